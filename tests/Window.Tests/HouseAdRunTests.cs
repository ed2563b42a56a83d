using System.Numerics;
using ColoringBook;
using ColoringBook.Ui;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// A run with the house ads switched on: a blank page opens behind a full-window ad card, the back key
/// closes it, the page then opens and the banner runs along the bottom edge.
/// </summary>
public sealed class HouseAdRunTests
{
    private static readonly ShellLayout L = new(1280, 800);

    [Fact]
    public async Task An_interstitial_card_covers_the_window_until_closed_then_the_page_opens()
    {
        var dir = Path.Combine(Path.GetTempPath(), "coloringbook-ads-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string S(string name) => Path.Combine(dir, name + ".png");
        try
        {
            File.WriteAllText(Path.Combine(data, HouseAdConfig.FileName), "{ \"enabled\": true }");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllLines(script, new[]
            {
                Click(200, L.PrivacyAccept),
                Click(600, L.IndexBlank),          // more than 5 s after the first start: the ad may show
                $"640 shot {S("1-ad")}",
                "660 key Escape",
                $"720 shot {S("2-page")}",
                "740 quit",
            });
            await Run(data, script);

            var ad = Shot(S("1-ad"));
            AssertColor(UiStyle.Coral, ad, new Vector2(300, 400), "ad card");
            AssertColor(UiStyle.Background, ad, new Vector2(100, 400), "around the card");
            var close = HouseAdView.CloseButton(L);
            AssertColor(UiStyle.Surface, ad, new Vector2(close.X + 8, close.Center.Y), "close button");

            var page = Shot(S("2-page"));
            AssertColor(UiStyle.Surface, page, new Vector2(L.Sheet.X + 12, L.Sheet.Center.Y), "blank sheet");
            AssertColor(UiStyle.Surface, page, new Vector2(20, 20), "banner strip");

            var events = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
            Assert.Contains("\"event\":\"ShowInterstitial\"", events);
            Assert.Contains("\"InterstitialMoment\":\"BeforeStartingColoring\"", events);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
