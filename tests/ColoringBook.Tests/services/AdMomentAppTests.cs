/*
 * Runs ad moments in a started app with the house-ad network on, to see how the card affects
 * input, screens and the colouring controls. Each test begins with WithHouseAds, which waits for a
 * loaded interstitial, then raises a moment and closes the card through the network or the back
 * key. The step passed with a moment runs a few frames after the close, so the tests step six
 * frames before they look at it.
 */
using UI2020;
using System.Text.Json;
using Moment = AdvertisingManager.InterstitialMoments;

namespace ColoringBook.Tests.Services;

/// <summary>The ad moments in the running app: the house-ad card over the real screens and colouring controls.</summary>
[Collection("engine")]
public sealed class AdMomentAppTests
{
    /// <summary>The app with house ads on, on an install old enough for every ad rule.</summary>
    private static AppKit WithHouseAds()
    {
        // The settings file is written before the app starts in the folder, so the ad service
        // finds house ads enabled.
        string folder = AppKit.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, HouseAdConfig.FileName),
            JsonSerializer.Serialize(new { enabled = true, networkReachable = true, bannerHeight = 40 }));
        var app = AppKit.StartedIn(folder);
        // Moves the first start 100000 seconds back, far beyond the 360 seconds that drawing
        // moments ask for.
        PopupManager.firstStartSecond = PopupManager.NowSecond() - 100000;
        Assert.True(app.StepUntil(() => app.Ads.Adapter.IsInterstitialAdReady()), "no interstitial was loaded");
        return app;
    }

    private static bool CardUp(AppKit app) => app.Ads.HouseAds!.InterstitialOnScreen;

    [Theory]
    [InlineData(Moment.SwitchPrimaryColor, "switchprimary", true)]
    [InlineData(Moment.BeforePostProcessing, null, false)]
    public void Drawing_moments_block_the_colouring_controls_until_after_their_step(Moment moment, string? words, bool blocks)
    {
        using var app = WithHouseAds();
        if (words != null) RemoteSettings.settings.interstitial_mode_new = words;
        app.Host.Step(1, 200);                                    // past the gaps of the drawing moments
        var controls = AppKit.Find<DrawingCanvasUIMainController>();
        // Nullable, so a step that never ran leaves null and fails even the row that expects
        // false.
        bool? blockedAtStep = null;

        app.Ads.ShowInterstitial(moment, () => blockedAtStep = controls.IsTouchBlocked);

        Assert.True(CardUp(app));
        Assert.Equal(blocks, controls.IsTouchBlocked);
        app.Ads.HouseAds!.CloseInterstitial();
        app.Frames(6);
        Assert.Equal(blocks, blockedAtStep);                     // the step runs before the controls are freed
        Assert.False(controls.IsTouchBlocked);
    }

    /// <summary>
    /// The moment belongs to the return: pausing shows no card, and resuming shows one only when
    /// the run clock allows it. The card then blocks the colouring controls as well.
    /// </summary>
    [Theory]
    [InlineData(30, false)]     // the run clock must be past a minute
    [InlineData(200, true)]
    public void Coming_back_to_the_app_passes_the_app_open_moment(int runClock, bool shows)
    {
        using var app = WithHouseAds();
        app.Host.Step(1, runClock);
        Engine.Host.SetPaused(true);
        Assert.False(CardUp(app));
        Engine.Host.SetPaused(false);
        Assert.Equal(shows, CardUp(app));
        Assert.Equal(shows, AppKit.Find<DrawingCanvasUIMainController>().IsTouchBlocked);
    }

    [Fact]
    public void The_card_holds_the_screens_still_and_the_back_key_closes_only_the_card()
    {
        using var app = WithHouseAds();
        int steps = 0;
        var screen = app.Windows.ActiveScreen;

        app.Ads.ShowInterstitial(Moment.BeforePostProcessing, () => steps++);
        app.Frames();
        // While the card is up the windows take no input, so the back key reaches the card alone.
        Assert.True(app.Windows.IsUserInputBlocked);
        app.Back();

        Assert.False(CardUp(app));
        Assert.Equal(screen, app.Windows.ActiveScreen);
        Assert.False(app.Windows.IsUserInputBlocked);
        app.Frames(6);
        Assert.Equal(1, steps);
        Assert.False(Engine.Host.QuitRequested);                 // on the index the back key would have quit
    }

    [Fact]
    public void A_step_dropped_while_the_ad_is_up_never_runs_but_the_ad_still_lets_go_of_the_controls()
    {
        using var app = WithHouseAds();
        RemoteSettings.settings.interstitial_mode_new = "switchprimary";
        app.Host.Step(1, 200);
        var controls = AppKit.Find<DrawingCanvasUIMainController>();
        int steps = 0;

        app.Ads.ShowInterstitial(Moment.SwitchPrimaryColor, () => steps++);
        Assert.True(app.Ads.BusyWithInterstitial);
        Assert.True(controls.IsTouchBlocked);
        // Drops the waiting step but leaves the card up; closing it must still clear the busy flag
        // and free the controls.
        app.Ads.BlockActionAfterReturnFromInterstitial();       // a notification tap takes the user elsewhere
        app.Ads.HouseAds!.CloseInterstitial();
        app.Frames(6);

        Assert.Equal(0, steps);
        Assert.False(app.Ads.BusyWithInterstitial);
        Assert.False(controls.IsTouchBlocked);
    }
}
