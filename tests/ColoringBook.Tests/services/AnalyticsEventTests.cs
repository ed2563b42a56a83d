/*
 * Checks analytics events by reading back what AnalyticsHandler wrote to the event file in the
 * test's data folder. Tests set up stored preferences, call BecomeReady to bring analytics up,
 * make the calls an app screen would make, and compare event names and parameters in written
 * order. Preferences and the event file carry over a Host.Reset, which lets a test play a second
 * run of the same install. One test uses a whole started app instead, because fill counts depend
 * on the live colour palette and fill tool.
 */
using Analytics;
using Engine;

namespace ColoringBook.Tests.Services;

/// <summary>The events the app's callers send, as they land in the data folder's event file.</summary>
[Collection("engine")]
public sealed class AnalyticsEventTests : IDisposable
{
    private readonly TestEnvironment _env = new();

    public AnalyticsEventTests()
    {
        // These two values come back in the expected parameters as BuildVersionFirstInstall=90 and
        // SessionNumber=4.
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        Preferences.SetInt("SessionNr", 4);
    }

    public void Dispose() => _env.Dispose();

    private List<(string name, List<(string key, string value)> parameters)> Sent() => AnalyticsLog.Sent(_env.DataFolder);

    /// <summary>
    /// Drops everything up to and including the first AppStart, which leaves the events the test
    /// itself caused. Without an AppStart the list is empty.
    /// </summary>
    private List<(string name, List<(string key, string value)> parameters)> SentAfterStart() =>
        Sent().SkipWhile(e => e.name != "AppStart").Skip(1).ToList();

    private AnalyticsHandler BecomeReady() => AnalyticsLog.BecomeReady(_env);

    /// <summary>
    /// Expected parameters are key=value pairs split at semicolons, in the order they are written,
    /// so no value here may contain either sign. A value of * checks only that the key is present,
    /// as for the device volume.
    /// </summary>
    public static TheoryData<string, string, string> Calls => new()
    {
        // caller's call, event sent, its parameters after the event's own fixed ones
        { "index button", "IndexButtons", "ButtonName=NewColoring;NoOfButtonsPushed=1" },
        { "first fetch", "FirstFirebaseConfigFetched", "BuildVersionFirstInstall=90;SessionNumber=4;Success=Yes" },
        { "A/B test", "ABTest", "BuildVersionFirstInstall=90;SessionNumber=4;AB_Testname_Scenario=UI_Version_2" },
        { "started page", "StartedNewColoringPage", "SessionNumber=4;BuildVersionFirstInstall=90;ColoringType=CleanColoringPage;ColoringName=bird;ColoringCategory=animals;TotalPagesCount=1" },
        { "mystery page", "S1MysterysCreated", "BuildVersionFirstInstall=90;SessionNumber=4" },
        { "sound defaults", "SoundSettingsDefault", "SoundEffectProfileDefault=Moderate;MusicDefault=Music1;DeviceVolume=*;MasterVolume=0.8" },
        { "sound changed", "SoundSettingsChanged", "SessionNumber=4;MusicOld=Music1;MusicNew=None;SoundEffectProfileOld=Moderate;SoundEffectProfileNew=Minimum;DeviceVolume=*" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_callers_event_is_written_as_one_json_line_with_its_parameters(string call, string name, string parameters)
    {
        // Marks the install details as already sent, which keeps the user properties and
        // AppVersionDetails out of this run.
        Preferences.SetInt("AnalyticsFirstSessionSent", 1);
        BecomeReady();
        switch (call)
        {
            case "index button": AnalyticsHandler.LogIndexButton("NewColoring"); break;
            // The null value is written as "Yes", so this call gives Success=Yes.
            case "first fetch": AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.FirstFirebaseConfigFetched, "Success", null, AnalyticsHandler.NoValue); break;
            // The spaces come out as underscores: "UI Version 2" is written as UI_Version_2.
            case "A/B test": AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.ABTest, "AB_Testname_Scenario", "UI Version 2", AnalyticsHandler.NoValue); break;
            case "started page": AnalyticsHandler.StartedPaintingNewColoringPage("CleanColoringPage", "bird", "animals"); break;
            case "mystery page": AnalyticsHandler.IncreaseMysteryPagesUsed(); break;
            case "sound defaults": AnalyticsHandler.SoundSettingsDefault("Moderate", "Music1", "0.8"); break;
            // The arguments give the effect profiles first, old then new, and the music after
            // them, while the event writes the music pair first. Swapping a pair here would show
            // up as wrong values under the right keys.
            case "sound changed": AnalyticsHandler.SoundSettingsChanged("Moderate", "Minimum", "Music1", "None"); break;
        }
        var e = SentAfterStart().First();
        Assert.Equal(name, e.name);
        var expected = parameters.Split(';').Select(p => p.Split('=')).ToList();
        // Comparing the whole key list checks order and count, so the pairing below cannot
        // silently drop a surplus parameter.
        Assert.Equal(expected.Select(p => p[0]), e.parameters.Select(p => p.key));
        foreach (var (p, (_, value)) in expected.Zip(e.parameters))
            if (p[1] != "*") Assert.Equal(p[1], value);
    }

    [Fact]
    public void The_install_details_go_out_once_before_the_start_event()
    {
        BecomeReady();
        var first = Sent().Select(e => e.name).ToList();
        // A fresh install writes ten events: eight user properties, the version details, and only
        // then the start event.
        Assert.Equal(Enumerable.Repeat("UserProperty", 8).Append("AppVersionDetails").Append("AppStart"), first);
        // A property's first parameter holds its name and its second the value. A blank value
        // turns the name into an empty string, so a property sent without content fails the
        // comparison.
        var props = Sent().Where(e => e.name == "UserProperty").Select(e => e.parameters[1].value == "" ? "" : e.parameters[0].value);
        Assert.Equal(new[] { "BuidVersionFirstInstall", "PackageName", "InstallationDay", "InstallationHour", "Screensize", "DeviceSize", "ScreenHeight_100", "FirstAppStartTimestamp" }, props);

        // The next run of the same install.
        Host.Reset(_env.Clock);
        // The second run writes to the same file, so Sent returns both runs together. Only one
        // more AppStart may follow the first ten events, as the stored preferences remember that
        // the details went out.
        AnalyticsHandler.EventFile = Path.Combine(_env.DataFolder, "analytics.jsonl");
        BecomeReady();
        Assert.Equal(first.Append("AppStart"), Sent().Select(e => e.name));
    }

    [Fact]
    public void A_ready_start_sixty_one_days_on_sends_every_retention_event_once()
    {
        var firstStart = new DateTime(2026, 1, 1, 9, 0, 0);
        // The first start is stored as a day number in a float. At this size a float moves in
        // steps of 1/256 day, about five and a half minutes; nine o'clock is .375 of a day and is
        // stored exactly.
        Preferences.SetFloat("FirstStartATime", (float)firstStart.ToOADate());
        Preferences.SetInt("AnalyticsFirstSessionSent", 1);
        // Day 61 lies past all seven marks, the last being 60, so a user who was away that long
        // gets them all in one start, in ascending order.
        _env.Platform.Time = firstStart.AddDays(61);
        BecomeReady();
        var retention = Sent().Where(e => e.name.StartsWith("Retention_")).ToList();
        Assert.Equal(new[] { "Retention_1_day", "Retention_2_days", "Retention_3_days", "Retention_7_days", "Retention_14_days", "Retention_30_days", "Retention_60_days" },
            retention.Select(e => e.name));
        Assert.Equal(("Retention", "60"), retention[^1].parameters.Single());

        Host.Reset(_env.Clock);
        // No mark lies between day 61 and day 62, so the total must stay at seven.
        _env.Platform.Time = firstStart.AddDays(62);
        BecomeReady();
        Assert.Equal(7, Sent().Count(e => e.name.StartsWith("Retention_")));
    }

    [Fact]
    public void Finishing_an_opened_page_twice_counts_once_and_says_again()
    {
        Preferences.SetInt("AnalyticsFirstSessionSent", 1);
        BecomeReady();
        AnalyticsHandler.FinishedPaintingColoringPage();                 // the start-up record: nothing
        // Opens a page record by hand; the finish call before it had none to report. The flags set
        // next belong to this record and come back as Yes or No in the finished event.
        AnalyticsHandler.ResetUserColoringActions("bird", "CleanColoringPage", Time.RealtimeSinceStartup);
        AnalyticsHandler.CurrentUserColoringInformation.NewPainting = true;
        AnalyticsHandler.SetStampToolUsed(true);
        AnalyticsHandler.FinishedPaintingColoringPage();
        AnalyticsHandler.FinishedPaintingColoringPage();
        var finished = SentAfterStart();
        // The second finish is still sent, but under the Again name, and the stored total of
        // finished pages stays at 1.
        Assert.Equal(new[] { "FinishedColoringPage", "FinishedColoringPageAgain" }, finished.Select(e => e.name));
        var p = finished[0].parameters.ToDictionary(x => x.key, x => x.value);
        Assert.Equal(("Yes", "No", "Yes", "No", "1"), (p["NewPainting"], p["UsedText"], p["UsedStamps"], p["UsedLineTool"], p["TotalPagesCount"]));
        Assert.Equal(1, AppSettings.TotalColoringPagesFinished);
    }

    [Fact]
    public void Fills_are_counted_per_colour_and_pattern_of_the_live_tools_and_not_sent()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        // Waits for analytics to be ready before taking the count, so that start-up events cannot
        // be mistaken for events caused by fills.
        Assert.True(app.StepUntil(() => AnalyticsHandler.IsFirebaseInitialized));
        int before = app.AnalyticsEvents().Count;
        // The palette in use and the fill tool's pattern are the ones the controls and the tool hold.
        string colour = UI2020.ColorSelector.PrimaryColorButtonController.CurrentPrimaryColorName;
        Assert.False(string.IsNullOrEmpty(colour));
        var fill = FillDrawer.Live!;
        // The first fill has no pattern and the second has hearts, both in the same colour. The
        // colour therefore counts 2 and hearts 1, and the none pattern gets no entry.
        fill.CurrentFloodFillPatternValues = new FloodFillPatternModel(FloodFillPatternType.none, 1, 1, false);

        AnalyticsHandler.logAreaFilled();
        fill.CurrentFloodFillPatternValues = new FloodFillPatternModel(FloodFillPatternType.hearts, 1, 1, false);
        AnalyticsHandler.logAreaFilled();

        Assert.Equal(new Dictionary<string, int> { [colour] = 2 }, AnalyticsHandler.FillsPerColorName);
        Assert.Equal(new Dictionary<string, int> { ["hearts"] = 1 }, AnalyticsHandler.FillsPerPatternName);
        Assert.Equal(before, app.AnalyticsEvents().Count);

        // Starting a new page empties both tallies, so counts never run on from one page to the
        // next.
        AnalyticsHandler.StartedPaintingNewColoringPage("CleanColoringPage", "cat", "animals");
        Assert.Empty(AnalyticsHandler.FillsPerColorName);
        Assert.Empty(AnalyticsHandler.FillsPerPatternName);
    }

    [Fact]
    public void An_ads_pause_ends_no_session_but_a_plain_pause_and_quitting_do()
    {
        Preferences.SetInt("AnalyticsFirstSessionSent", 1);
        BecomeReady();
        // Reads the file again at each call, so it gives the running total and the later checks
        // expect 1 and then 2.
        int Ended() => Sent().Count(e => e.name == "SessionEnded");

        var ads = new SceneObject("ads").AddComponent<AdvertisingManager>();
        var net = new HouseAdNetwork(new HouseAdConfig { Enabled = true });
        ads.Sdk = net;
        // Acceptance and first start are stored before InitializeAdvertising is called, because
        // the manager refuses ads to a user who has not accepted.
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        Preferences.SetInt("firstStartSecond", 1);
        ads.InitializeAdvertising();
        ads.Adapter.InitInterstitial();
        ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, null);
        // Makes sure an ad really is on screen; otherwise the pause below would be a plain one and
        // the check would prove nothing about ads.
        Assert.True(net.InterstitialOnScreen);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Equal(0, Ended());

        _env.Frame(30);
        // Thirty seconds later the same pause counts as the user leaving and ends the session.
        Host.SetPaused(true);
        Assert.Equal(1, Ended());
        var p = Sent().Last(e => e.name == "SessionEnded").parameters.ToDictionary(x => x.key, x => x.value);
        Assert.Equal("NormalAppStart", p["AppStartOrigin"]);
        Host.SetPaused(false);
        // The app is resumed first, so quitting ends a session of its own and brings the total to
        // two.
        Host.Shutdown();
        Assert.Equal(2, Ended());
    }
}
