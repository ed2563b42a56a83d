/*
 * Starts the app with a house-ad settings file, brings an interstitial on screen and measures the
 * texts its card would draw. The file must be written before the app starts on that folder. Short
 * texts must come back unchanged and long ones cut with an ellipsis.
 */
using System.Text.Json;
using Moment = AdvertisingManager.InterstitialMoments;

namespace ColoringBook.Tests.Services;

/// <summary>The house-ad card of the running app with texts from the data folder's settings, whatever their length.</summary>
[Collection("engine")]
public sealed class HouseAdCardTests
{
    /// <summary>
    /// Twelve times 16 characters less the last space gives 191, too long for the title's one line
    /// and the text's two.
    /// </summary>
    private static readonly string Words = string.Concat(Enumerable.Repeat("Colour a meadow ", 12)).TrimEnd();

    [Theory]
    [InlineData("New pages", "Come and colour", "New pages", "Come and colour")]
    [InlineData("words", "words", null, null)]
    public void Its_title_takes_one_line_and_its_text_two_cut_with_an_ellipsis(string title, string text, string? shownTitle, string? shownText)
    {
        title = title == "words" ? Words : title;
        text = text == "words" ? Words : text;
        string folder = AppKit.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, HouseAdConfig.FileName),
            JsonSerializer.Serialize(new { enabled = true, networkReachable = true, banner = false, title, text }));
        using var app = AppKit.StartedIn(folder);
        // Puts the first start 100000 seconds back, nearly 28 hours, so the user no longer counts
        // as brand new when the interstitial is asked for.
        PopupManager.firstStartSecond = PopupManager.NowSecond() - 100000;
        Assert.True(app.StepUntil(() => app.Ads.Adapter.IsInterstitialAdReady()), "no interstitial was loaded");
        app.Host.Step(1, 200);
        app.Ads.ShowInterstitial(Moment.BeforeStartingColoring, () => { });
        Assert.True(app.Ads.HouseAds!.InterstitialOnScreen);
        app.Frames(1);

        var L = app.Layout;
        float w = Math.Min(L.W - 2 * L.Margin, 720 * L.S) - 64 * L.S;
        var (t, x) = AppKit.Find<HouseAdView>().CardTexts(app.Ads.HouseAds.Config, w, L.S);
        if (shownTitle != null) Assert.Equal(shownTitle, t);
        else { Assert.DoesNotContain('\n', t); Assert.EndsWith("…", t); Assert.StartsWith(t[..^1].TrimEnd(), title); }
        if (shownText != null) Assert.Equal(shownText, x);
        else { Assert.Equal(2, x.Split('\n').Length); Assert.EndsWith("…", x); }
    }
}
