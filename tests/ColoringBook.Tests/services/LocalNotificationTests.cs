/*
 * Follows local notifications from building the schedule, through storage in the data folder, to
 * showing a due one and counting its tap. A LocalNotificationManager works through the static
 * WendlesLocalNotifications.Plugin, which here is a CountingPlugin around the desktop service.
 * Restart replaces both services on the same folder, which is how the tests imitate quitting and
 * starting again. The clock, preferences and remote settings must be set before the manager builds
 * its schedule. The last tests check the desktop side, where a notification becomes a notify-send
 * command.
 */
using System.Globalization;
using Analytics;
using Engine;
using Settings;

namespace ColoringBook.Tests.Services;

/// <summary>The notification schedule in the data folder, built on install days, shown when due and tapped.</summary>
[Collection("engine")]
public sealed class LocalNotificationTests : IDisposable
{
    private static readonly DateTime Install = new(2024, 6, 1, 9, 0, 0, DateTimeKind.Local);
    private readonly TestEnvironment _env = new();
    private readonly List<DesktopLocalNotifications.Pending> _presented = new();
    /// <summary>
    /// Runs parallel to _presented: the action at an index taps the notification at the same index.
    /// </summary>
    private readonly List<Action> _taps = new();
    /// <summary>The machine's clock.</summary>
    private DateTime _now { get => _env.Platform.Time; set => _env.Platform.Time = value; }
    /// <summary>
    /// Set by Restart, which the constructor calls. Each restart brings a new plugin whose
    /// RemoveAll count begins at 0.
    /// </summary>
    private CountingPlugin _plugin = null!;

    private sealed class Presenter : INotificationPresenter
    {
        private readonly LocalNotificationTests _t;
        public Presenter(LocalNotificationTests t) => _t = t;
        public void Present(DesktopLocalNotifications.Pending n, Action onTap) { _t._presented.Add(n); _t._taps.Add(onTap); }
    }

    /// <summary>The desktop service, counting how often the schedule was rebuilt.</summary>
    private sealed class CountingPlugin : ILocalNotificationsPlugin, IShowsDueNotifications
    {
        public readonly DesktopLocalNotifications Desktop;
        public int RemoveAll;
        public void ShowDue() => Desktop.ShowDue();
        /// <summary>
        /// Handlers are passed straight on to the desktop service, so they stay with that instance
        /// and do not carry over a restart.
        /// </summary>
        public event Action? Tapped { add => Desktop.Tapped += value; remove => Desktop.Tapped -= value; }
        public CountingPlugin(DesktopLocalNotifications desktop) => Desktop = desktop;
        public void InitiatePlugin(string pluginName, bool debug) => Desktop.InitiatePlugin(pluginName, debug);
        public void SetScheduledLocalNotification(int delaySeconds, int id, string tag, string returnValue, string typeName, string channelId,
            string channelName, string channelDescription, string title, string shortDescription, string longDescription, string largeIconPath, int importance) =>
            Desktop.SetScheduledLocalNotification(delaySeconds, id, tag, returnValue, typeName, channelId, channelName, channelDescription,
                title, shortDescription, longDescription, largeIconPath, importance);
        /// <summary>
        /// A rebuild of the schedule first clears the old one, so the tests take this count as the
        /// number of rebuilds.
        /// </summary>
        public void RemoveAllNotifications() { RemoveAll++; Desktop.RemoveAllNotifications(); }
        public void RemoveNotificationsWithTag(string tag) => Desktop.RemoveNotificationsWithTag(tag);
        public int GetNotificationId() => Desktop.GetNotificationId();
        public string GetNotificationReturnValue() => Desktop.GetNotificationReturnValue();
        public void ClearReceivedNotificationData() => Desktop.ClearReceivedNotificationData();
    }

    public LocalNotificationTests()
    {
        _now = Install;
        // The first start is stored as the text of DateTime.ToBinary, written in the invariant
        // culture so that the machine's language cannot change it.
        Preferences.SetString("TimeFirstStartUp", Install.ToBinary().ToString(CultureInfo.InvariantCulture));
        Preferences.SetInt("BuildVersionFirstInstall", 120);
        SettingsTheme.InitializeNotifications();
        Restart();
    }

    public void Dispose()
    {
        // One test replaces the static list of notification items, so the settings are initialized
        // again for whatever runs next.
        SettingsTheme.InitializeNotifications();
        _env.Dispose();
    }

    /// <summary>A new run of the app on the same data folder.</summary>
    private void Restart()
    {
        // Reads the schedule and any kept tap from the data folder, so both outlive the service
        // that wrote them.
        var desktop = new DesktopLocalNotifications(_env.DataFolder, new Presenter(this));
        _plugin = new CountingPlugin(desktop);
        WendlesLocalNotifications.Plugin = _plugin;
    }

    private LocalNotificationManager Manager() => new SceneObject("notifications").AddComponent<LocalNotificationManager>();

    /// <summary>
    /// Puts a notification due in an hour into the schedule as a marker: if it is gone after a
    /// build, the old schedule was cleared.
    /// </summary>
    private void Seed(int id, string tag = "General") =>
        _plugin.SetScheduledLocalNotification(3600, id, tag, "old", tag, "New", "", "", "T", "S", "L", "", 3);

    private IReadOnlyList<DesktopLocalNotifications.Pending> Pending => _plugin.Desktop.PendingNotifications;

    /// <summary>
    /// Day 3 is not a build day, so the old schedule stays untouched. On the other days it is
    /// cleared, even when scenario 0, the type "NoNe" in any casing, or a type other than the
    /// item's own "General" means that nothing replaces it.
    /// </summary>
    public static TheoryData<int, long, string, bool, bool> Days => new()
    {
        // days since install, remote scenario, remote type, pending ones removed, the built-in item scheduled
        { 3, 1, "all", false, false },
        { 5, 1, "all", true, true },
        { 0, 1, "General", true, true },
        { 20, 0, "all", true, false },
        { 7, 1, "NoNe", true, false },
        { 1, 1, "PlayColoringPage", true, false },
        { 2, 7, "all", true, false },                 // a scenario without hours
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_schedule_is_built_only_on_install_days_with_the_remote_filters(int days, long scenario, string type, bool removed, bool scheduled)
    {
        // Two hours past the full day still count as that day: 5 days and 2 hours is day 5.
        _now = Install.AddDays(days).AddHours(2);
        RemoteSettings.settings.notificationScenario = scenario;
        RemoteSettings.settings.NotificationType = type;
        // Id 99 cannot be mistaken for the built-in item, whose id is 1.
        Seed(99);
        var m = Manager();
        m.InitializeNotifications();

        Assert.Equal(!removed, Pending.Any(p => p.Id == 99));
        var item = Pending.SingleOrDefault(p => p.Id == 1);
        Assert.Equal(scheduled, item != null);
        if (item == null) return;
        // Scenario 1 sets the first item 24 hours after the build: built on 6 June at 11:00, it is
        // due on 7 June at 11:00.
        Assert.Equal(new DateTimeOffset(_now.AddHours(24)).ToUnixTimeSeconds(), item.DueUnixSeconds);
        Assert.Equal("HOUR0-ACTIONINFO-General", item.ReturnValue);
        Assert.Equal("General", item.Tag);
        Assert.Equal("TIME TO COLOUR", item.Title);
        Assert.False(string.IsNullOrEmpty(item.Text));
        Assert.Equal(Path.Combine(_env.DataFolder, "notification_icon.png"), item.Icon);
        Assert.True(File.Exists(item.Icon));
    }

    [Fact]
    public void New_users_in_their_no_ads_period_get_no_notification()
    {
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        // The clock and the stored first start are the same moment, so this is day 0, a build day.
        // The item is therefore left out by its own check, as the log line confirms, and not by
        // the day.
        _now = new DateTime(2021, 3, 1, 10, 0, 0, DateTimeKind.Local);
        Preferences.SetString("TimeFirstStartUp", _now.ToBinary().ToString(CultureInfo.InvariantCulture));
        Manager().InitializeNotifications();
        Assert.Empty(Pending);
        Assert.Contains(_env.Logged(), l => l.Contains("Notification 1 skipped due to content issue"));
    }

    [Fact]
    public void Items_past_the_hours_list_are_never_scheduled()
    {
        var first = LocalNotificationManager.NotificationItems[0];
        // The item is a value type, so this is a copy, and changing its id below leaves the first
        // item at 1.
        var second = first;
        second.NotificationId = 2;
        LocalNotificationManager.NotificationItems = new() { first, second };
        Manager().InitializeNotifications();
        // The second item has no hour at its position in the scenario's list, so only the first is
        // scheduled.
        Assert.Equal(new[] { 1 }, Pending.Select(p => p.Id));
    }

    [Fact]
    public void Pauses_build_the_schedule_after_ten_seconds_and_once_until_the_next_click_query()
    {
        var m = Manager();
        // The pause after 5 seconds comes too early; 8 more make 13, which is past the 10-second
        // limit for the next one.
        _env.Frame(5);
        Host.SetPaused(true);
        Assert.Equal(0, _plugin.RemoveAll);             // in the first 10 seconds
        Host.SetPaused(false);
        _env.Frame(8);
        Host.SetPaused(true);
        Assert.Equal(1, _plugin.RemoveAll);
        Host.SetPaused(false);                          // the resume asks for a click, which allows the next build
        _env.Frame();
        Host.SetPaused(true);
        Assert.Equal(2, _plugin.RemoveAll);
        // Shutting down would also build the schedule, but the pause just before has done so and
        // no click query has come since.
        Host.Shutdown();
        Assert.Equal(2, _plugin.RemoveAll);             // pause then quit with no resume between: once
        Assert.NotNull(m);
    }

    [Fact]
    public void Remote_settings_build_the_schedule_five_seconds_later()
    {
        var m = Manager();
        _env.Frame();
        m.AfterRemoteSettings(true);
        // Eighteen frames of 0.25 make 4.5 seconds, just short of the delay; the four after them
        // bring it to 5.5.
        for (int i = 0; i < 18; i++) _env.Frame(0.25);
        Assert.Equal(0, _plugin.RemoveAll);
        for (int i = 0; i < 4; i++) _env.Frame(0.25);
        Assert.Equal(1, _plugin.RemoveAll);
    }

    [Fact]
    public void A_due_notification_is_shown_at_the_next_start_and_its_tap_counted()
    {
        var first = Manager();
        first.InitializeNotifications();
        Assert.Single(Pending);

        // The app quits; a day later it starts again and finds the notification due.
        SceneObject.DestroyImmediate(first.SceneObject);
        // The singleton still refers to the destroyed manager and has to be reset before a new one
        // can take its place.
        Singleton<LocalNotificationManager>.ResetForTests();
        // The notification is due 24 hours after the build, so 25 hours make it overdue.
        _now = _now.AddHours(25);
        Restart();
        Assert.Single(Pending);                          // kept in the data folder
        Manager();
        // Nothing here calls ShowDue directly; the manager does it on its own within the first
        // frame.
        _env.Frame();
        Assert.Single(_presented);
        Assert.Empty(Pending);
        Assert.Equal("TIME TO COLOUR", _presented[0].Title);
        _env.Frame(2);
        Assert.Single(_presented);                       // shown once

        _taps[0]();
        Assert.True(LocalNotificationManager.StartedViaNotificationClick);
        // Analytics never becomes ready in this test, so the events stay in the queue where they
        // can be read.
        var queued = AnalyticsHandler.QueuedEvents.Select(e => (e.Activity, e.Parameter, e.ParamStringValue)).ToList();
        Assert.Contains((AnalyticsHandler.LogType.NotificationClicks, "NotificationClickId", "1"), queued);
        Assert.Contains((AnalyticsHandler.LogType.NotificationClicksValue, "NotificationClickValue", "HOUR0-ACTIONINFO-General"), queued);
        // An id of -1 means that no tap is waiting, because the manager cleared it after counting
        // it.
        Assert.Equal(-1, _plugin.GetNotificationId());  // the tap is reported once

        // Makes 10.25 seconds, enough for the first session-duration event at 10 seconds and too
        // little for another.
        for (int i = 0; i < 41; i++) _env.Frame(0.25);
        var durations = AnalyticsHandler.QueuedEvents.Where(e => e.Activity == AnalyticsHandler.LogType.NotificationSessionDuration).ToList();
        Assert.Equal(new[] { 10 }, durations.Select(e => e.ParamIntValue));
        Assert.Equal("", durations[0].ParamStringValue);
    }

    [Fact]
    public void A_tap_kept_from_the_last_run_is_reported_at_start_and_a_query_without_one_sends_nothing()
    {
        var pending = new DesktopLocalNotifications.Pending { Id = 1, ReturnValue = "HOUR0-ACTIONINFO-General" };
        // Stores the tap in the data folder without any manager listening, as when the app closes
        // before the tap is handled.
        _plugin.Desktop.RecordTap(pending);
        Restart();
        Manager();
        WendlesLocalNotifications.GetLocalNotificationClick();
        Assert.True(LocalNotificationManager.StartedViaNotificationClick);
        // The first query has used up the tap, so the second must leave the number of events
        // unchanged.
        int events = AnalyticsHandler.QueuedEvents.Count;
        WendlesLocalNotifications.GetLocalNotificationClick();
        Assert.Equal(events, AnalyticsHandler.QueuedEvents.Count);
    }

    [Fact]
    public void Without_schedule_tables_the_manager_stays_off()
    {
        // The table is static and shared with other tests, so it is kept here and put back in the
        // finally block.
        var days = SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart;
        SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart = Array.Empty<int>();
        try
        {
            var m = Manager();
            Assert.True(m.NotificationsDisabled);
            // Twenty seconds are past the 10-second limit, so only the disabled state can keep the
            // pause from building.
            _env.Frame(20);
            Host.SetPaused(true);
            Assert.Equal(0, _plugin.RemoveAll);
        }
        finally { SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart = days; }
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty_with_a_log_line()
    {
        File.WriteAllText(Path.Combine(_env.DataFolder, DesktopLocalNotifications.FileName), "{ not json");
        Restart();
        Assert.Empty(Pending);
        Assert.Contains(_env.Logged(), l => l.Contains(DesktopLocalNotifications.FileName));
        Manager().InitializeNotifications();
        // A fresh service reads the file again, which shows that the build replaced the damaged
        // content with a readable schedule of one item.
        Assert.Single(new DesktopLocalNotifications(_env.DataFolder).PendingNotifications);
    }

    [Fact]
    public void Notify_send_gets_every_value_as_its_own_argument()
    {
        // The texts hold quotes, shell syntax and a leading "--help", and all of it must arrive as
        // plain text.
        var n = new DesktopLocalNotifications.Pending { Title = "A \"title\"; rm -rf ~", Text = "--help $(id)", Importance = 3 };
        var start = DesktopPlatform.NotifySendStart("/usr/bin/notify-send", n);
        Assert.False(start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // The "--" ends the options, so notify-send takes a text that begins with dashes as text
        // and not as a switch.
        Assert.Equal(new[] { "--", n.Title, n.Text }, start.ArgumentList.TakeLast(3));
    }

    [Theory]
    [InlineData(120, 400, 120, 400)]
    [InlineData(3000, 3000, 119, 400)]     // the title cut before the emoji it would split
    public void Notify_send_gets_texts_cut_to_a_popup(int titleLength, int textLength, int shownTitle, int shownText)
    {
        // An emoji straddling the cut must not be split into a lone surrogate.
        string Long(int n) => n <= 120 ? new string('a', n) : new string('a', 118) + string.Concat(Enumerable.Repeat("😀", n));
        // A long title is 118 letters followed by emoji of two chars each. A cut to 119 chars plus
        // the ellipsis would split the first emoji, so it falls back to 118 plus the ellipsis,
        // which is the 119 expected.
        var n = new DesktopLocalNotifications.Pending { Title = Long(titleLength), Text = new string('b', textLength), Importance = 3 };
        var args = DesktopPlatform.NotifySendStart("/usr/bin/notify-send", n).ArgumentList.TakeLast(2).ToArray();
        Assert.Equal(shownTitle, args[0].Length);
        Assert.Equal(shownText, args[1].Length);
        // Rejects a high surrogate left alone at the end or directly before the ellipsis.
        Assert.All(args, a => Assert.False(char.IsHighSurrogate(a[^1]) || (a.Length > 1 && char.IsHighSurrogate(a[^2]) && a[^1] == '…')));
    }

    [Theory]
    [InlineData("printf 'open'", true, false)]                                         // the user chose "Open"
    [InlineData("echo 'libnotify: Failed to connect to proxy' >&2; sleep 30", false, true)]   // no notification service
    [InlineData("exit 1", false, true)]
    public void Notify_send_answers_a_tap_or_says_it_failed(string behaviour, bool tapped, bool failed)
    {
        if (!OperatingSystem.IsLinux()) return;
        string script = Path.Combine(_env.DataFolder, "fake-notify-send");
        string args = Path.Combine(_env.DataFolder, "args.txt");
        // The script first writes each argument it gets on a line of its own, then acts as the
        // case says. The case that prints an error and sleeps would end with exit code 0, so the
        // exit code alone cannot reveal its failure.
        File.WriteAllText(script, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '" + args + "'; done\n" + behaviour + "\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        bool wasTapped = false, wasFailed = false;
        var n = new DesktopLocalNotifications.Pending { Title = "Time $(id)", Text = "a; b", Importance = 3 };

        // True means only that the command was started; the tap or the failure is reported later
        // through one of the callbacks.
        Assert.True(new DesktopPlatform(script).TryNotify(n, () => wasTapped = true, () => wasFailed = true));

        Assert.True(_env.StepUntil(() => wasTapped || wasFailed));
        // Comparing both flags also shows that the other callback was not called.
        Assert.Equal((tapped, failed), (wasTapped, wasFailed));
        Assert.Equal(new[] { "--", "Time $(id)", "a; b" }, File.ReadAllLines(args).TakeLast(3));
    }
}
