/*
 * Runs RemoteSettings against a JSON file in the test's data folder and steps frames until the
 * expected event or fetch status arrives. StartRun builds the components and records the flag of
 * each OnRemoteSettingsRetrieved event in _events: true for values kept from an earlier run, false
 * for freshly fetched ones. Restart imitates a new launch over the same folder, so kept values and
 * preferences carry over. The source file, or a replacement RemoteSettings.Service, has to be in
 * place before StartRun.
 */
using Analytics;
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public sealed class RemoteSettingsTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly List<bool> _events = new();

    public void Dispose() => _env.Dispose();

    private string SourceFile => Path.Combine(_env.DataFolder, "remote-config.json");

    /// <summary>One run of the app: the analytics stand-in and the remote settings, with a listener.</summary>
    private void StartRun()
    {
        // The listener is attached after both components, so it hears only events raised once
        // AddComponent has returned; the tests step frames for that reason.
        var obj = new SceneObject("Managers");
        obj.AddComponent<AnalyticsHandler>();
        obj.AddComponent<RemoteSettings>();
        RemoteSettings.OnRemoteSettingsRetrieved += _events.Add;
    }

    /// <summary>A restart: a fresh engine clears the live record and the run's flags.</summary>
    private void Restart()
    {
        // The list is cleared last, so an event raised by this extra frame does not count towards
        // the next run. The reset must also drop the old listener: StartRun adds it again, and the
        // next run expects one entry per event.
        _env.Frame();
        Host.Reset(_env.Clock);
        _events.Clear();
    }

    /// <summary>
    /// The log holds one event per line; a file that does not exist yet counts as no events.
    /// </summary>
    private string[] AnalyticsEvents() =>
        File.Exists(Path.Combine(_env.DataFolder, "analytics.jsonl"))
            ? File.ReadAllLines(Path.Combine(_env.DataFolder, "analytics.jsonl"))
            : Array.Empty<string>();

    [Fact]
    public void Fetched_values_replace_defaults_and_are_kept_for_the_next_run()
    {
        // The source mixes known keys with one that has no field. The unknown key must not disturb
        // the others, and start_delay, which is absent here, must keep its default of 3.
        File.WriteAllText(SourceFile, """{ "max_zoomfactor": 12, "popup_at_start": "Promo", "save_as_raw": false, "unknownKey": 5 }""");
        Assert.Equal(7, RemoteSettings.settings.max_zoomfactor);

        StartRun();
        Assert.True(_env.StepUntil(() => _events.Count > 0, dt: 0.25));
        Assert.Equal(new[] { false }, _events);
        Assert.Equal(12, RemoteSettings.settings.max_zoomfactor);
        Assert.Equal("Promo", RemoteSettings.settings.popup_at_start);
        Assert.False(RemoteSettings.settings.save_as_raw);
        Assert.Equal(3, RemoteSettings.settings.start_delay);
        Assert.Equal(1, Preferences.GetInt("FirstFirebaseConfigFetched"));
        Assert.Single(AnalyticsEvents(), l => l.Contains("\"FirstFirebaseConfigFetched\""));

        // Next run: the server is unreachable; the kept values still arrive, marked as kept.
        Restart();
        File.Delete(SourceFile);
        StartRun();
        // Both conditions are needed: the kept values can arrive before the fetch has failed. The
        // ten frames that follow give a wrong second event time to show up.
        Assert.True(_env.StepUntil(() => _events.Count > 0 && RemoteSettings.Service.Info?.LastFetchStatus == LastFetchStatus.Failure, dt: 0.25));
        for (int i = 0; i < 10; i++) _env.Frame();
        Assert.Equal(new[] { true }, _events);
        Assert.Equal(12, RemoteSettings.settings.max_zoomfactor);
        Assert.Equal("Promo", RemoteSettings.settings.popup_at_start);
        // Still one line after two runs, because the preference set in the first run outlives the
        // restart and holds back a second report.
        Assert.Single(AnalyticsEvents(), l => l.Contains("\"FirstFirebaseConfigFetched\""));

        // And a run whose fetch succeeds sees kept values first, then fetched ones.
        Restart();
        File.WriteAllText(SourceFile, """{ "max_zoomfactor": 9 }""");
        StartRun();
        // The kept 12 arrives first and the fetched 9 second, so the test waits for two events
        // before it reads the final value.
        Assert.True(_env.StepUntil(() => _events.Count >= 2, dt: 0.25));
        Assert.Equal(new[] { true, false }, _events);
        Assert.Equal(9, RemoteSettings.settings.max_zoomfactor);
    }

    /// <summary>
    /// The second item is raw JSON text, pasted into the source as it stands. Each one is valid
    /// JSON that does not suit its field: 3.5 is not whole, 1e30 is far beyond the range of a long
    /// (about 9.2e18), and 2 is not a bool.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "max_zoomfactor", "\"seven\"" },
        { "max_zoomfactor", "3.5" },
        { "max_zoomfactor", "1e30" },
        { "max_zoomfactor", "{ \"a\": 1 }" },
        { "save_as_raw", "\"maybe\"" },
        { "save_as_raw", "2" },
        { "popup_at_start", "[1, 2]" },
        { "popup_at_start", "null" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_stops_the_copy_at_its_key_and_nothing_returns_to_its_default(string key, string json)
    {
        // Values in force from an earlier copy, none of them the built-in default.
        RemoteSettings.settings.max_zoomfactor = 4;
        RemoteSettings.settings.save_as_raw = false;
        RemoteSettings.settings.popup_at_start = "old";
        RemoteSettings.settings.show_popup_at_first_start = false;
        var field = typeof(RemoteDefinitions).GetField(key)!;
        // Remembered before the run, since the value that must survive differs per key: 4, false
        // or "old".
        object? inForce = field.GetValue(RemoteSettings.settings);
        // start_delay comes before every bad key in field order, show_popup_at_first_start after all of them.
        File.WriteAllText(SourceFile, "{ \"show_popup_at_first_start\": true, \"" + key + "\": " + json + ", \"start_delay\": 9 }");
        StartRun();
        Assert.True(_env.StepUntil(() => _events.Count > 0, dt: 0.25));

        // The copy follows field order, not the order in the JSON. With a bad max_zoomfactor,
        // start_delay has already become 9, max_zoomfactor stays 4, and show_popup_at_first_start
        // stays false although the source says true. The event is raised all the same, so
        // listeners can meet a partly updated record.
        Assert.Equal(inForce, field.GetValue(RemoteSettings.settings));
        Assert.Equal(9, RemoteSettings.settings.start_delay);
        Assert.False(RemoteSettings.settings.show_popup_at_first_start);
        Assert.Equal(new[] { false }, _events);
        Assert.Contains(_env.Logged(), l => l.Contains(key) && l.Contains("copy stops"));
    }

    [Fact]
    public void Values_that_match_no_field_raise_nothing()
    {
        // The first key differs from a real field only in its capitals, which shows that names are
        // matched case-sensitively.
        File.WriteAllText(SourceFile, """{ "Max_Zoomfactor": 3, "other": "x" }""");
        StartRun();
        // No event will come to wait for, so the preference serves as the sign that the fetch has
        // been handled.
        Assert.True(_env.StepUntil(() => Preferences.HasKey("FirstFirebaseConfigFetched"), dt: 0.25));
        for (int i = 0; i < 5; i++) _env.Frame();
        Assert.Empty(_events);
        Assert.Equal(7, RemoteSettings.settings.max_zoomfactor);
        Assert.False(Preferences.HasKey("UI_Version_enabled"));
    }

    [Fact]
    public void A_malformed_source_keeps_the_values_in_force()
    {
        File.WriteAllText(SourceFile, "{ not json");
        StartRun();
        // The failed status marks the end of the fetch. The first-fetch preference stays unset, so
        // it remains available for a fetch that succeeds.
        Assert.True(_env.StepUntil(() => RemoteSettings.Service.Info?.LastFetchStatus == LastFetchStatus.Failure, dt: 0.25));
        for (int i = 0; i < 5; i++) _env.Frame();
        Assert.Empty(_events);
        Assert.False(RemoteSettings.IsDataRetrievedFromRemoteFirebase);
        Assert.False(Preferences.HasKey("FirstFirebaseConfigFetched"));
    }

    [Fact]
    public void A_throttled_fetch_reports_its_end_and_changes_nothing()
    {
        // Drives the service directly, without RemoteSettings. The second request falls inside the
        // one-hour interval and must be refused, even though a cache expiration of zero asks for
        // fresh data.
        var service = new LocalRemoteConfig(SourceFile, Path.Combine(_env.DataFolder, "kept.json")) { ThrottleInterval = TimeSpan.FromHours(1) };
        File.WriteAllText(SourceFile, """{ "start_freq": 5 }""");
        TaskOutcome? outcome = null;
        service.Fetch(TimeSpan.Zero, o => outcome = o);
        Assert.True(_env.StepUntil(() => outcome != null));
        Assert.Equal(LastFetchStatus.Success, service.Info!.LastFetchStatus);
        // Without this the next wait would end at once on the outcome of the first fetch.
        outcome = null;
        service.Fetch(TimeSpan.Zero, o => outcome = o);
        Assert.True(_env.StepUntil(() => outcome != null));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (service.Info!.LastFetchStatus, service.Info.LastFetchFailureReason));
        // The interval ends about 60 minutes from now, compared in UTC; 50 leaves room for the
        // frames already stepped.
        Assert.True(service.Info.ThrottledEndTime > _env.Platform.Now.ToUniversalTime().AddMinutes(50));
        // The first fetch succeeded, yet no keys are visible because Activate was never called.
        Assert.Empty(service.Keys);
    }

    /// <summary>
    /// Answers each request at once, inside the call, and offers no keys, so the number of fetches
    /// is the one thing a test can observe.
    /// </summary>
    private sealed class CountingService : IRemoteConfigService
    {
        public int Fetches;
        public IReadOnlyList<string> Keys => Array.Empty<string>();
        public bool TryGetLong(string key, out long value) { value = 0; return false; }
        public bool TryGetString(string key, out string value) { value = ""; return false; }
        public bool TryGetBool(string key, out bool value) { value = false; return false; }
        public bool TryGetDouble(string key, out double value) { value = 0; return false; }
        public FetchInfo? Info => null;
        public void Fetch(TimeSpan cacheExpiration, Action<TaskOutcome> completed) { Fetches++; completed(TaskOutcome.Completed); }
        public void Activate(Action<TaskOutcome> completed) => completed(TaskOutcome.Completed);
    }

    [Fact]
    public void Regaining_focus_fetches_only_after_frame_100()
    {
        // The limit is exclusive: focus regained at frame 100 leaves the count at 1, and one frame
        // later it becomes 2. After that each regained focus fetches again, with no minimum time
        // between them.
        var service = new CountingService();
        RemoteSettings.Service = service;
        StartRun();
        // Waits for the fetch made at start-up so that it is not mistaken for one caused by focus.
        // This has to finish within 100 frames, or the loop below has nothing left to step and the
        // boundary is missed.
        Assert.True(_env.StepUntil(() => AnalyticsHandler.IsFirebaseInitialized && service.Fetches == 1, dt: 0.25));
        while (Time.FrameCount < 100) _env.Frame();
        Host.SetFocus(false); Host.SetFocus(true);
        Assert.Equal(1, service.Fetches);
        _env.Frame();
        Host.SetFocus(false); Host.SetFocus(true);
        Assert.Equal(2, service.Fetches);
        Host.SetFocus(false); Host.SetFocus(true);
        Assert.Equal(3, service.Fetches);
    }

    [Fact]
    public void No_ready_analytics_means_no_fetch_and_defaults_stay()
    {
        // The stand-in cannot keep its events: a file stands where the data folder should be made.
        string blocked = Path.Combine(_env.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        DesktopServices.DataFolder = Path.Combine(blocked, "data");
        var service = new CountingService();
        RemoteSettings.Service = service;
        StartRun();
        // Nothing announces that a fetch will not come, so 130 simulated seconds go by before the
        // count is checked.
        for (int i = 0; i < 130; i++) _env.Frame(1.0);
        Assert.False(AnalyticsHandler.IsFirebaseInitialized);
        Assert.Equal(0, service.Fetches);
        Assert.Empty(_events);
    }

    [Fact]
    public void Beta_builds_overlay_their_test_values_after_a_matched_copy()
    {
        AppSettings.AppVersion = "1.0.1";
        // The source sets seconds_between_interstitials to 7 and the overlay turns it into 300, so
        // the overlay must run after the copy. start_delay has no beta value and keeps the fetched
        // 1.
        File.WriteAllText(SourceFile, """{ "seconds_between_interstitials": 7, "start_delay": 1 }""");
        StartRun();
        Assert.True(_env.StepUntil(() => _events.Count > 0, dt: 0.25));
        var s = RemoteSettings.settings;
        Assert.Equal((100L, 300L, 500L, 500L), (s.seconds_before_first_video_ad, s.seconds_between_interstitials,
            s.seconds_before_first_interstitial_while_coloring, s.seconds_between_interstitials_while_coloring));
        Assert.Equal(1, s.start_delay);
        Assert.True(Settings.SettingsTheme.ColoringPagesInCategory.ContainsKey(s.coloringpage_name_for_popup_first_start!));
    }

    [Fact]
    public void The_record_has_65_keys_of_three_types()
    {
        var fields = typeof(RemoteDefinitions).GetFields();
        Assert.Equal(65, fields.Length);
        // 26 + 24 + 15 = 65, so there is no field of a fourth type.
        Assert.Equal(26, fields.Count(f => f.FieldType == typeof(long)));
        Assert.Equal(24, fields.Count(f => f.FieldType == typeof(string)));
        Assert.Equal(15, fields.Count(f => f.FieldType == typeof(bool)));
        // Field order is behaviour here, since it decides which keys are copied before a bad value
        // stops the rest.
        Assert.Equal("seconds_before_first_video_ad", fields[0].Name);
        Assert.Equal("show_popup_at_first_start", fields[^1].Name);
    }
}
