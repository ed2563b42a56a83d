/*
 * Tests the rules that decide whether an ad moment shows an interstitial, and that the step handed
 * over with the moment still runs. The constructor sets up an install on which ads are allowed; a
 * test changes settings, clock or house-ad file, and then calls Ads to build the service.
 * ShowInterstitial either runs the step at once or holds it until the card is closed, and _runs
 * counts the runs. Other tests cover the banner's room, the no-ads period, the change of ad units
 * and the network re-check. Frames drive the run clock, while install age is measured on the
 * machine's clock.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.UI;
using WendleTools;
using Moment = AdvertisingManager.InterstitialMoments;

namespace ColoringBook.Tests.Services;

/// <summary>The ad service with the house-ad network of a private data folder, and a popup manager for the promo moment.</summary>
[Collection("engine")]
public sealed class AdMomentTests : IDisposable
{
    /// <summary>
    /// A fixed noon keeps the stored seconds the same on each run; it lies after the no-ads period
    /// that two tests move back into.
    /// </summary>
    private static readonly DateTime Today = new(2024, 6, 1, 12, 0, 0);
    private readonly TestEnvironment _env = new();

    /// <summary>The machine's clock.</summary>
    private DateTime Now { get => _env.Platform.Time; set => _env.Platform.Time = value; }
    /// <summary>
    /// Times that Step has run in this test; xUnit builds a new instance for each case, so it
    /// starts at zero.
    /// </summary>
    private int _runs;

    /// <summary>
    /// Grants what the rules ask for: a first build above the bound of twelve, accepted privacy
    /// policy and an install 1000 seconds old. Tests then take away one condition at a time.
    /// Drawing is switched on because one test checks whether a moment turns it off.
    /// </summary>
    public AdMomentTests()
    {
        Now = Today;
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        InstallAge(1000);
        DrawerMain.DrawingEnabled = true;
    }

    /// <summary>
    /// The screen size is put back because some tests make it 2000 high, and the size is static and
    /// would carry over.
    /// </summary>
    public void Dispose()
    {
        Screen.SetSize(1280, 800);
        _env.Dispose();
    }

    /// <summary>
    /// Whole seconds since the start of 2015, the form in which the first start is stored. Noon on
    /// 1 June 2024 is 3439 days and 12 hours later, which gives 297,172,800.
    /// </summary>
    private static int SecondOf(DateTime t) => (int)(t - new DateTime(2015, 1, 1)).TotalSeconds;

    /// <summary>
    /// Stores the first start relative to Now, so a test that moves Now must call this again. With
    /// Today and 1000 seconds it stores 297,171,800.
    /// </summary>
    private void InstallAge(int seconds) => Preferences.SetInt("firstStartSecond", SecondOf(Now) - seconds);

    /// <summary>
    /// Only writes the file; a network whose settings are already loaded does not change. Call it
    /// before Ads.
    /// </summary>
    private void HouseAds(bool enabled, bool reachable = true, int bannerHeight = 40) =>
        File.WriteAllText(Path.Combine(_env.DataFolder, HouseAdConfig.FileName),
            JsonSerializer.Serialize(new { enabled, networkReachable = reachable, bannerHeight }));

    /// <summary>
    /// The object stays inactive while the component is added and the scene callback fills its
    /// fields, so the service starts with its references in place. The 30 frames take about half a
    /// second of run clock, which later waits must allow for.
    /// </summary>
    private AdvertisingManager Ads(Action<AdvertisingManager>? scene = null)
    {
        var obj = new SceneObject("ads");
        obj.SetActive(false);
        var ads = obj.AddComponent<AdvertisingManager>();
        scene?.Invoke(ads);
        obj.SetActive(true);
        Frames(30);                                    // the first interstitial is asked for after 30 frames
        return ads;
    }

    private void Frames(int n) { for (int i = 0; i < n; i++) _env.Frame(); }

    // Game time moves at most a third of a second a frame, so long waits are stepped in quarters.
    private void Seconds(double s) { for (int i = 0; i < (int)Math.Round(s * 4); i++) _env.Frame(0.25); }

    private void Step() => _runs++;

    /// <summary>
    /// A moment needs its word in the remote list or the built-in one: BackToIndex is refused by
    /// default and passes with "afterPlay". Letter case does not matter, as "SwitchPrimary" shows.
    /// Drawing moments also need more than 360 seconds of install age and 120 of run clock, so 200
    /// and 200 is refused for age, while 1000 and 60 is refused for the clock.
    /// </summary>
    public static TheoryData<Moment, string?, bool, bool, int, int, bool, bool> Cases => new()
    {
        // moment, remote moment words (null: built-in), house ads on, privacy accepted, install age s, run clock s, network, ad shows
        { Moment.BeforeStartingColoring, null, true, true, 1000, 2, true, true },
        { Moment.BeforeStartingColoring, null, false, true, 1000, 2, true, false },
        { Moment.BackToIndex, null, true, true, 1000, 2, true, false },
        { Moment.BackToIndex, "afterPlay", true, true, 1000, 2, true, true },
        { Moment.BeforePostProcessing, null, true, false, 1000, 2, true, false },
        { Moment.BeforeShareScreen, null, true, true, 3, 2, true, false },
        { Moment.BeforeShareScreen, null, true, true, 6, 2, true, true },
        { Moment.SwitchDrawingTool, "switchdrawing", true, true, 200, 200, true, false },
        { Moment.SwitchDrawingTool, "switchdrawing", true, true, 1000, 200, true, true },
        { Moment.ColorPickerClose, "colorpickerclose", true, true, 1000, 60, true, false },
        { Moment.BeforeStartingColoring, null, true, true, 1000, 2, false, false },
        { Moment.ExtendBarCloseWhileColoring, "extendbarclosewhile", true, true, 1000, 200, true, true },
        { Moment.ExtendBarCloseWhileColoring, null, true, true, 1000, 200, true, false },
        { Moment.SwitchPrimaryColor, "SwitchPrimary", true, true, 1000, 200, true, true },
        { Moment.SwitchSpecificColor, "switchspecific", true, true, 1000, 100, true, false },   // a drawing moment waits 120 s of run clock
        { Moment.SwitchSpecificColor, "switchspecific", true, true, 1000, 130, true, true },
        { Moment.AppOpenForCoppaApp, null, true, true, 1000, 200, true, true },
        { Moment.AppOpenForCoppaApp, null, true, true, 300, 200, true, false },                // 360 s after the first start
    };

    /// <summary>
    /// Covers both paths with one body. A refused moment runs the step inside the call; a shown ad
    /// keeps the count at 0 until the close has been handled. Closing when no card is up must leave
    /// the count at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_moment_runs_its_step_exactly_once_with_or_without_an_ad(
        Moment moment, string? words, bool houseAds, bool privacy, int installAge, int runClock, bool network, bool shows)
    {
        HouseAds(houseAds, network);
        if (!privacy) Preferences.DeleteKey("PrivacyPolicyAccepted");
        if (words != null) RemoteSettings.settings.interstitial_mode_new = words;
        InstallAge(installAge);
        var ads = Ads();
        // One long frame moves the run clock on; the install age does not grow with it.
        _env.Frame(runClock);

        ads.ShowInterstitial(moment, Step);
        Assert.Equal(shows, ads.HouseAds!.InterstitialOnScreen);
        Assert.Equal(shows, ads.BusyWithInterstitial);
        Assert.Equal(shows ? 0 : 1, _runs);
        Frames(20);
        Assert.Equal(shows ? 0 : 1, _runs);          // never while the card is up

        ads.HouseAds.CloseInterstitial();
        Frames(6);
        Assert.Equal(1, _runs);
        Assert.False(ads.BusyWithInterstitial);

        // A second close report and more frames do not run it again.
        ads.HouseAds.CloseInterstitial();
        Frames(20);
        Assert.Equal(1, _runs);
    }

    public static TheoryData<Moment, int, double, bool> FirstAdBounds => new()
    {
        // moment, install age s, run clock s when asked, ad shows: each rule at its bound, then just past it
        { Moment.BeforeShareScreen, 5, 2, false },        // seconds_before_first_video_ad 5
        { Moment.BeforeShareScreen, 6, 2, true },
        // seconds_before_first_interstitial_while_coloring 360, in whole seconds at today's second counts
        // (about 3e8, where a float would step by 32 s)
        { Moment.SwitchDrawingTool, 359, 200, false },
        { Moment.SwitchDrawingTool, 360, 200, false },
        { Moment.SwitchDrawingTool, 361, 200, true },
        { Moment.SwitchDrawingTool, 368, 200, true },
        { Moment.SwitchDrawingTool, 1000, 120, false },   // seconds_between_interstitials_while_coloring 120, from the start
        { Moment.SwitchDrawingTool, 1000, 120.25, true },
    };

    /// <summary>
    /// Tests each rule at its limit and just beyond it, where a change from "more than" to "at
    /// least" would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstAdBounds))]
    public void The_first_ad_waits_until_each_time_rule_is_strictly_passed(Moment moment, int installAge, double runClock, bool shows)
    {
        HouseAds(true);
        // Names both moments used in the rows, so that only the time rules can refuse them.
        RemoteSettings.settings.interstitial_mode_new = "beforeSS,switchdrawing";
        InstallAge(installAge);
        var ads = Ads();
        // The frame is as long as the time still missing: with half a second gone, a target of 120
        // needs 119.5 seconds.
        _env.Frame(runClock - Time.RealtimeSinceStartup);
        // Guards the bound itself; the targets are whole or quarter seconds, which a float holds
        // exactly.
        Assert.Equal((float)runClock, Time.RealtimeSinceStartup);
        ads.ShowInterstitial(moment, Step);
        Assert.Equal(shows, ads.HouseAds!.InterstitialOnScreen);
    }

    public static TheoryData<Moment, double, bool> GapBounds => new()
    {
        // moment, seconds since the last ad was shown, ad shows
        { Moment.BeforePostProcessing, 30, false },       // seconds_between_interstitials 30
        { Moment.BeforePostProcessing, 30.25, true },
        { Moment.SwitchDrawingTool, 120, false },         // seconds_between_interstitials_while_coloring 120
        { Moment.SwitchDrawingTool, 120.25, true },
    };

    /// <summary>
    /// Shows one ad, closes it, and asks again at an exact distance from the close. Screen moments
    /// and drawing moments have different gaps, 30 and 120 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(GapBounds))]
    public void A_next_ad_needs_strictly_more_than_its_gap_since_the_last(Moment moment, double gap, bool shows)
    {
        HouseAds(true);
        RemoteSettings.settings.interstitial_mode_new = "beforePlay,beforePP,switchdrawing";
        InstallAge(1000);
        var ads = Ads();
        // Puts the run clock well past the drawing moments' start limit, leaving the gap as the
        // only rule that can refuse the second ad.
        _env.Frame(200);
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.True(ads.HouseAds!.InterstitialOnScreen);
        ads.HouseAds.CloseInterstitial();
        // The gap counts from the close being handled, a few frames after the card went.
        while (ads.BusyWithInterstitial) _env.Frame(0.25);
        float last = Time.RealtimeSinceStartup;
        // Eight seconds covers the load and stays below the shortest gap, so the next frame still
        // has a positive length: 22 seconds for a gap of 30.
        Seconds(8);                                      // the next interstitial is loaded 7 s after a close
        _env.Frame(last + gap - Time.RealtimeSinceStartup);
        Assert.Equal((float)(last + gap), Time.RealtimeSinceStartup);
        ads.ShowInterstitial(moment, Step);
        Assert.Equal(shows, ads.HouseAds.InterstitialOnScreen);
    }

    /// <summary>
    /// Frames without focus do not count towards the wait: 30 pass and nothing runs. After focus
    /// returns, four frames are too few and six are enough.
    /// </summary>
    [Fact]
    public void The_step_waits_for_focus_and_five_frames_after_the_card_closes()
    {
        HouseAds(true);
        var ads = Ads();
        ads.ShowInterstitial(Moment.BeforePostProcessing, Step);
        Host.SetFocus(false);
        ads.HouseAds!.CloseInterstitial();
        Frames(30);
        Assert.Equal(0, _runs);
        Host.SetFocus(true);
        Frames(4);
        Assert.Equal(0, _runs);
        Frames(2);
        Assert.Equal(1, _runs);
    }

    /// <summary>
    /// Drawing goes off after the rules pass but before the check for a loaded ad, so the row
    /// without house ads also ends with drawing off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]   // no ad loaded: drawing is off all the same, the page loader's step turns it on
    [InlineData(true, false, true)]    // refused by the rules: drawing untouched
    public void Moment_zero_turns_drawing_off_once_the_rules_let_an_ad_through(bool houseAds, bool privacy, bool drawingAfter)
    {
        HouseAds(houseAds);
        if (!privacy) Preferences.DeleteKey("PrivacyPolicyAccepted");
        var ads = Ads();
        // A moment may come without a step, so null has to be accepted here.
        ads.ShowInterstitial(Moment.BeforeStartingColoring, null);
        Assert.Equal(drawingAfter, DrawerMain.DrawingEnabled);
    }

    /// <summary>
    /// Builds the service by hand because Ads would run the 30 frames after which the first
    /// interstitial is requested.
    /// </summary>
    [Fact]
    public void A_moment_in_the_first_thirty_frames_finds_no_ad_and_goes_on()
    {
        HouseAds(true);
        var obj = new SceneObject("ads");
        var ads = obj.AddComponent<AdvertisingManager>();
        _env.Frame();
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.Equal(1, _runs);
        Assert.False(ads.HouseAds!.InterstitialOnScreen);
    }

    [Fact]
    public void A_closed_interstitial_offers_the_promo_moment_before_the_step_runs()
    {
        HouseAds(true);
        RemoteSettings.settings.popup_at_interstitial_close = "Review";
        PromoPopupScreen.SecondsLastPromo = SecondOf(Now) - 10;   // a promotion just now: only this moment lifts the spacing
        var review = new SceneObject("review");
        review.SetActive(false);
        var screen = review.AddComponent<PromoPopupScreen>();
        // The type is set while the object is inactive, so the screen already has it when
        // activation starts it.
        screen.Type = PopupType.Review;
        review.SetActive(true);
        new SceneObject("popups").AddComponent<PopupManager>();
        var ads = Ads();

        // Captures the open popup from inside the step, which proves the order: the promotion is
        // already up when the step runs.
        PopupType openAtStep = PopupType.none;
        ads.ShowInterstitial(Moment.BeforeShareScreen, () => openAtStep = PopupScreen.currentlyOpenPopup);
        // The promotion must not open while the card still covers the screen.
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        ads.HouseAds!.CloseInterstitial();
        Frames(6);
        Assert.Equal(PopupType.Review, openAtStep);
        Assert.True(screen.Shown);
    }

    /// <summary>
    /// The row without house ads gives 0 even though the file asks for a 150-pixel banner, since no
    /// banner takes up room.
    /// </summary>
    [Theory]
    [InlineData(true, 150, 82.5f)]     // 150 pixels and a tenth above them: 165 of 2000
    [InlineData(false, 150, 0f)]
    public void The_gui_sits_above_the_banner_in_thousandths_of_the_screen_height(bool houseAds, int bannerHeight, float offset)
    {
        // At a height of 2000 pixels, each pixel is half a thousandth, so 165 pixels become 82.5.
        Screen.SetSize(1280, 2000);
        HouseAds(houseAds, bannerHeight: bannerHeight);
        RectTransform Rt(string name) => RectTransform.Of(RectTransform.CreateObject(name));
        var gui = Rt("gui");
        var ads = Ads(a => a.GUIContainer = gui);
        Assert.Equal(offset, gui.OffsetMin.Y, 3);
        Assert.Equal(offset, ads.GuiBottomOffset, 3);
    }

    [Fact]
    public void The_no_ads_period_lays_everything_to_the_bottom_edge_and_hides_the_banner()
    {
        Screen.SetSize(1280, 2000);
        HouseAds(true, bannerHeight: 165);
        Now = new DateTime(2021, 1, 10, 12, 0, 0);
        // Repeated because the constructor stored a first start in 2024, which would lie in the
        // future once the clock is in 2021.
        InstallAge(1000);
        RectTransform Rt(string name) => RectTransform.Of(RectTransform.CreateObject(name));
        var (gui, index, popups) = (Rt("gui"), Rt("index"), Rt("popups"));
        // A non-zero start value makes the later zero prove that the service reset the offset.
        index.OffsetMin = new Vector2(0, 40);
        var background = new SceneObject("banner background");
        var ads = Ads(a => { a.GUIContainer = gui; a.indexScreen = index; a.popupContainer = popups; a.backGround = background; });

        Assert.False(ads.ShowAds);
        Assert.Equal(0f, gui.OffsetMin.Y);
        Assert.Equal(0f, index.OffsetMin.Y);
        Assert.Equal(0f, popups.OffsetMin.Y);
        Assert.False(background.ActiveSelf);
        // Even a direct request for the banner is ignored in this period, and the moment below
        // runs its step at once.
        ads.ShowBanner(true);
        Assert.False(ads.HouseAds!.BannerVisible);
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.Equal(1, _runs);
    }

    /// <summary>
    /// Ads come on only when three things hold together: freshly fetched settings, the index on
    /// screen and the lift flag set. The other rows each break one of them.
    /// </summary>
    [Theory]
    [InlineData(false, WindowManager.ScreenName.Index, true, true)]
    [InlineData(true, WindowManager.ScreenName.Index, true, false)]      // kept values from an earlier run
    [InlineData(false, WindowManager.ScreenName.NormalColoring, true, false)]
    [InlineData(false, WindowManager.ScreenName.Index, false, false)]     // the lift flag still off
    public void Fresh_remote_settings_on_the_index_turn_ads_on_after_the_no_ads_period(
        bool cached, WindowManager.ScreenName screen, bool lift, bool adsOn)
    {
        HouseAds(true, bannerHeight: 40);
        Now = new DateTime(2021, 1, 10, 12, 0, 0);
        InstallAge(1000);
        var background = new SceneObject("banner background");
        var ads = Ads(a => a.backGround = background);
        var wm = new SceneObject("windows").AddComponent<WindowManager>();
        _env.Frame();
        // Set after a frame has passed, so that the window manager's start cannot replace the
        // screen under test.
        wm.CurrentScreenName = screen;
        Assert.False(ads.ShowAds);

        RemoteSettings.settings.disable_DateBeforeNoAdsShownNewUsers = lift;
        RemoteSettings.settings.secondsBeforeStartingAdmobMediation = 15;
        ads.AfterRemoteSettingsReceived(cached);

        Assert.Equal(adsOn, ads.ShowAds);
        Assert.Equal(adsOn, background.ActiveSelf);
        // The mediation delay is kept for a later run from any fresh settings, even when ads stay
        // off; cached settings leave it unwritten.
        Assert.Equal(cached ? 0 : 15, Preferences.GetInt("SecondsBeforeAdmobMediation", 0));
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.Equal(adsOn, ads.HouseAds!.InterstitialOnScreen);
        Assert.Equal(adsOn ? 40 : 0, ads.HouseAds.BannerHeight);
    }

    [Fact]
    public void The_direct_units_give_way_to_the_mediated_ones_after_the_kept_delay()
    {
        HouseAds(true);
        // The delay is read from the preferences, so it must be stored before the service starts.
        Preferences.SetInt("SecondsBeforeAdmobMediation", 20);
        var ads = Ads();
        Assert.False(ads.HouseAds!.MediatedUnits);
        // Brings the run clock to about 19.5 seconds, just short of the delay of 20; one more
        // second passes it.
        Seconds(19);                                   // half a second has passed already
        Assert.False(ads.HouseAds.MediatedUnits);
        Seconds(1);
        Assert.True(ads.HouseAds.MediatedUnits);
    }

    [Fact]
    public void Without_network_moments_run_at_once_until_the_recheck_finds_it()
    {
        HouseAds(true, reachable: false);
        var ads = Ads();
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.Equal(1, _runs);

        // The network comes back: the re-check, every 10 s, starts the ads.
        HouseAds(true);
        var net = new HouseAdNetwork(HouseAdConfig.Load(_env.DataFolder));
        // The first network still holds the settings loaded as unreachable, so it is replaced by
        // one built from the new file.
        ads.Sdk = net;
        Seconds(10.5);
        _env.Frame(30);
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.True(net.InterstitialOnScreen);
        // Still the run from the first moment: the second step is waiting behind the open card.
        Assert.Equal(1, _runs);
    }

    /// <summary>
    /// Each value falls back by itself: "yes" is no boolean, yet the height 48 beside it is kept,
    /// and -5 becomes 40 while enabled stays true. Text that is not a JSON object gives the
    /// defaults for both.
    /// </summary>
    [Theory]
    [InlineData("{ \"enabled\": \"yes\", \"bannerHeight\": 48 }", false, 48)]
    [InlineData("{ \"enabled\": true, \"bannerHeight\": -5 }", true, 40)]
    [InlineData("not json", false, 40)]
    [InlineData("[1, 2]", false, 40)]
    public void Bad_house_ad_settings_keep_their_defaults_with_a_log_line(string json, bool enabled, int bannerHeight)
    {
        File.WriteAllText(Path.Combine(_env.DataFolder, HouseAdConfig.FileName), json);
        var config = HouseAdConfig.Load(_env.DataFolder);
        Assert.Equal(enabled, config.Enabled);
        Assert.Equal(bannerHeight, config.BannerHeight);
        Assert.Contains(_env.Logged(), l => l.Contains("house-ad"));
    }

    /// <summary>
    /// Without a file the service still works: no banner takes up room, and moments run their step
    /// at once.
    /// </summary>
    [Fact]
    public void House_ads_are_off_without_their_settings_file()
    {
        var ads = Ads();
        Assert.False(ads.HouseAds!.Config.Enabled);
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.Equal(1, _runs);
        Assert.Equal(0, ads.HouseAds.BannerHeight);
    }

    [Fact]
    public void A_first_install_build_before_twelve_never_shows_ads_even_after_acceptance()
    {
        HouseAds(true);
        Preferences.SetInt("BuildVersionFirstInstall", 11);
        var ads = Ads();
        // Starts the ads again by hand, as after acceptance; with a first build of 11 the network
        // must still not start.
        ads.InitializeAdvertising();
        Frames(30);
        ads.ShowInterstitial(Moment.BeforeStartingColoring, Step);
        Assert.Equal(1, _runs);
        Assert.False(ads.HouseAds!.SdkStarted);
        Assert.Equal(0f, ads.BannerRoomPixels);
    }

    /// <summary>
    /// At 200 seconds the install is past the 5 seconds for screen moments but short of the 360 for
    /// drawing moments.
    /// </summary>
    [Fact]
    public void A_drawing_moment_waits_longer_after_the_first_start_than_the_screen_moments()
    {
        HouseAds(true);
        RemoteSettings.settings.interstitial_mode_new = "beforePP,switchdrawing";
        InstallAge(200);
        var ads = Ads();
        _env.Frame(200);
        ads.ShowInterstitial(Moment.SwitchDrawingTool, Step);
        Assert.False(ads.HouseAds!.InterstitialOnScreen);
        ads.ShowInterstitial(Moment.BeforePostProcessing, Step);
        Assert.True(ads.HouseAds.InterstitialOnScreen);
        // The single run comes from the refused drawing moment; the second step is held by the
        // card.
        Assert.Equal(1, _runs);
    }

    /// <summary>
    /// The delay to mediated units counts from the start of the ads, not of the service. After 10.5
    /// seconds the 5-second delay would be over, yet the units are still the direct ones, because
    /// the re-check has only just started the ads.
    /// </summary>
    [Fact]
    public void The_move_to_mediated_units_asks_for_a_new_interstitial_and_runs_once_per_ad_start()
    {
        HouseAds(true, reachable: false);
        Preferences.SetInt("SecondsBeforeAdmobMediation", 5);
        var ads = Ads();
        Assert.Equal("house-banner-direct", ads.HouseAds!.BannerUnit);
        // Built with a reachable default configuration, so the next re-check can start it.
        var net = new HouseAdNetwork(new HouseAdConfig { Enabled = true });
        ads.Sdk = net;
        Seconds(10.5);                                     // the re-check finds the network and starts again
        Assert.Equal("house-banner-direct", net.BannerUnit);
        Seconds(5);
        Assert.Equal("house-banner", net.BannerUnit);
        Assert.Equal("house-interstitial", net.InterstitialUnit);
    }

    [Fact]
    public void The_other_apps_popup_hides_the_banner_until_it_closes()
    {
        HouseAds(true);
        var other = new SceneObject("other apps");
        other.SetActive(false);
        other.AddComponent<PromoPopupScreen>().Type = PopupType.OtherApps;
        other.SetActive(true);
        var pm = new SceneObject("popups").AddComponent<PopupManager>();
        var ads = Ads();
        // Gives the banner time to load and show, so that hiding it afterwards means something.
        Frames(80);
        Assert.True(ads.HouseAds!.BannerVisible);
        Assert.True(ads.IsBannerBeingShown);
        // Opening this popup hides the banner and marks it as temporarily hidden; closing all
        // popups clears the mark and brings the banner back.
        pm.OpenPopup(PopupType.OtherApps, null, null);
        Assert.False(ads.HouseAds.BannerVisible);
        Assert.True(ads.BannerTemporaryHidden);
        Assert.False(ads.IsBannerBeingShown);
        pm.CloseAllPopups();
        Assert.False(ads.BannerTemporaryHidden);
        Assert.True(ads.HouseAds.BannerVisible);
    }

    [Fact]
    public void Every_load_result_of_the_house_network_reaches_analytics()
    {
        HouseAds(true);
        // Replaces the file just written with one that names the interstitial unit as having no
        // fill, so its first load fails.
        File.WriteAllText(Path.Combine(_env.DataFolder, HouseAdConfig.FileName),
            "{ \"enabled\": true, \"noFillUnits\": [\"house-interstitial\"] }");
        var ads = Ads();
        Frames(80);
        // Long enough for the failed interstitial to be asked for again and filled from the
        // backfill.
        Seconds(7.5);
        var results = Analytics.AnalyticsHandler.QueuedEvents
            .Where(e => e.Activity == Analytics.AnalyticsHandler.LogType.AdLoad).Select(e => e.ParamStringValue).ToList();
        // The order matters: the interstitial is requested first and fails, the banner loads next,
        // and the interstitial's second try comes last.
        Assert.Equal(new[] { "Inters-fail: No fill", "Banner-success: Standard", "Inters-success: Backfill" }, results);
        Assert.True(ads.Adapter.IsInterstitialAdReady());
    }
}
