/*
 * Turns a list of reminder items and a remotely chosen row of hours into scheduled notifications,
 * and handles the taps that come back. Awake subscribes to the settings, catalogue and tap events;
 * the schedule is then built a few seconds after remote settings arrive, or when the app is paused
 * or quits. _initialized lets one build through, and each click report clears it, so the next
 * pause or quit builds anew with delays counted from that moment. Independently of this, Update
 * asks a service that shows its own notifications once a second for what is due.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Analytics;
using Engine;
using Settings;
using WendleTools;

/// <summary>
/// Reminds the user to come back: builds the notification schedule on the install days, and reports a
/// tap on a notification to analytics, opening the page a page notification offers.
/// </summary>
public class LocalNotificationManager : Singleton<LocalNotificationManager>
{
    public struct NotificationItem
    {
        /// <summary>
        /// Keep it 0 or above and unique: a negative id means no tap, a tap is matched to the first
        /// item with its id, and the desktop service replaces a pending notification of the same
        /// id.
        /// </summary>
        public int NotificationId;
        /// <summary>
        /// Only goes into the return value reported on a tap; the delay itself comes from the hours
        /// of the chosen scenario.
        /// </summary>
        public int NotificationAfterHour;
        public string NotificationTitleId;
        public string NotificationTextId;
        /// <summary>
        /// For a PlayColoringPage item this is the name the page is looked up by, both when
        /// scheduling and after a tap.
        /// </summary>
        public string NotificationActionInfo;
        public WendlesLocalNotifications.NotificationType NotificationType;
        public WendlesLocalNotifications.NotificationImportance NotificationImportance;
    }

    public const string LARGE_ICON_EXPORT_PATH = "notification_icon";
    /// <summary>
    /// Needs its closing slash, since the icon name is appended directly.
    /// </summary>
    public const string RESOURCES_ICON_PATH = "Images/Notifications/";
    private const float SecondsAfterRemoteSettings = 5f;
    private const float SessionReportSeconds = 10f;

    /// <summary>
    /// Order matters: the item at position n is paired with the nth hour of the scenario.
    /// </summary>
    public static List<NotificationItem> NotificationItems = new();

    /// <summary>This run was started, or brought back, by a tap on one of the app's notifications.</summary>
    public static bool StartedViaNotificationClick;

    // A new run was not started by a tap until one is reported.
    static LocalNotificationManager() => Host.Resetting += () => StartedViaNotificationClick = false;

    /// <summary>
    /// Set before the schedule is built, so a day without scheduling counts as done too.
    /// </summary>
    private bool _initialized;
    private bool _notificationsDisabled;
    private bool _subscribed;
    /// <summary>
    /// Holds the icon during one scheduling pass, so that it is looked up and exported once and not
    /// for each item. It is dropped afterwards, and a later pass picks up a changed remote icon
    /// name.
    /// </summary>
    private Sprite? _largeIcon;
    /// <summary>
    /// Starts at 0, so the first Update already shows what fell due while the app was closed.
    /// </summary>
    private float _nextDueCheck;

    public bool NotificationsDisabled => _notificationsDisabled;

    protected override void Awake()
    {
        // Without hours or scheduling days nothing is subscribed and no schedule is built. Update
        // still runs, so notifications kept from an earlier run are shown.
        if (SettingsTheme.NotificationHoursScenarios is not { Count: > 0 }
            || SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart is not { Length: > 0 })
        {
            _notificationsDisabled = true;
            return;
        }
        _subscribed = true;
        WendlesLocalNotifications.OnReceivedUserNotificationClick += WendlesLocalNotificationsOnOnReceivedUserNotificationClick;
        RemoteSettings.OnRemoteSettingsRetrieved += AfterRemoteSettings;
        // The click is asked for once the catalogue is built, so a page notification finds its page.
        InitColoringpageIndex.OnInitialisationFinished += WendlesLocalNotifications.GetLocalNotificationClick;
        // A tap on a desktop notification need not pause and resume the app, so the tap itself
        // must trigger the click query.
        if (WendlesLocalNotifications.Plugin is IShowsDueNotifications desktop) desktop.Tapped += WendlesLocalNotifications.GetLocalNotificationClick;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive this object; a handler left behind would call into a
        // destroyed manager or run twice once another one subscribes.
        if (_subscribed)
        {
            WendlesLocalNotifications.OnReceivedUserNotificationClick -= WendlesLocalNotificationsOnOnReceivedUserNotificationClick;
            RemoteSettings.OnRemoteSettingsRetrieved -= AfterRemoteSettings;
            InitColoringpageIndex.OnInitialisationFinished -= WendlesLocalNotifications.GetLocalNotificationClick;
            if (WendlesLocalNotifications.Plugin is IShowsDueNotifications desktop) desktop.Tapped -= WendlesLocalNotifications.GetLocalNotificationClick;
        }
        base.OnDestroy();
    }

    internal void AfterRemoteSettings(bool cachedSettingsRetrieved)
    {
        // Settings may arrive more than once; a later routine finds _initialized set and does
        // nothing, unless a click report has cleared it.
        if (IsActiveAndEnabled) StartRoutine(InitializeAfterSeconds());
    }

    private IEnumerator InitializeAfterSeconds()
    {
        yield return new WaitForSeconds(SecondsAfterRemoteSettings);
        InitializeNotifications();
    }

    // The desktop service shows what fell due while the app runs; once a second is often enough.
    protected override void Update()
    {
        if (Time.RealtimeSinceStartup < _nextDueCheck) return;
        _nextDueCheck = Time.RealtimeSinceStartup + 1f;
        if (WendlesLocalNotifications.Plugin is IShowsDueNotifications desktop) desktop.ShowDue();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // A pause within the first 10 seconds of the run builds no schedule; quitting has no
            // such limit.
            if (!_notificationsDisabled && Time.RealtimeSinceStartup > 10f) InitializeNotifications();
        }
        else WendlesLocalNotifications.GetLocalNotificationClick();
    }

    protected override void OnApplicationQuit()
    {
        if (!_notificationsDisabled) InitializeNotifications();
    }

    /// <summary>Builds the schedule, once until the next click query.</summary>
    public void InitializeNotifications()
    {
        if (_initialized) return;
        _initialized = true;
        ScheduleNotifications();
        _largeIcon = null;
    }

    public void ScheduleNotifications()
    {
        var now = AppPlatform.Current.Now;
        int days;
        // The cast drops the fraction: 47 hours after the install is day 1, not 2.
        try { days = (int)(now - AppSettings.AppInstallDateTime).TotalDays; }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Log.Warning("Notifications: the first start is not known, no schedule");
            return;
        }
        var scheduleDays = SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart;
        // An entry of 999 lets every day through. On a day that is not listed the method leaves
        // before the cancel below, so reminders scheduled earlier stay pending.
        if (!scheduleDays.Contains(days) && !scheduleDays.Contains(999))
        {
            Log.Info("Notifications: This day is not a day for scheduling notifications (SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart)");
            return;
        }
        // Cancelling comes before the checks that follow, so type "none", an unknown scenario or
        // an empty item list also clears what was pending.
        WendlesLocalNotifications.CancelAllNotifications();
        var s = RemoteSettings.settings;
        string type = (s.NotificationType ?? "").ToLowerInvariant();
        if (type == "none") return;
        // The range is checked before the cast, which could otherwise wrap a large value round to
        // the key of a different scenario.
        if (s.notificationScenario is < int.MinValue or > int.MaxValue
            || !SettingsTheme.NotificationHoursScenarios.TryGetValue((int)s.notificationScenario, out var hours) || hours == null)
        {
            Log.Warning("Notification; notification scenario does not exists!");
            return;
        }
        if (NotificationItems == null || NotificationItems.Count == 0)
        {
            Log.Info("Notif: NO NOTIFICATION ITEMS!!");
            return;
        }
        int number = 0;
        foreach (var item in NotificationItems)
        {
            // Counted before the filters, so a skipped item still uses up its hour. With hours 24,
            // 48, 0, 72 the second item gets 48 even if the first is filtered out, the 0 ends the
            // loop, and 72 is never reached.
            number++;
            if (number > hours.Length || hours[number - 1] <= 0) break;
            if (type != "all" && type != item.NotificationType.ToString().ToLowerInvariant()) continue;
            // A catalogue that does not exist yet counts as a missing page, and the item is
            // skipped.
            if (item.NotificationType == WendlesLocalNotifications.NotificationType.PlayColoringPage
                && InitColoringpageIndex.instance?.GetColoringPageByName(item.NotificationActionInfo ?? "") == null)
            {
                Log.Warning("Notification: Coloringpage defined, but not present in the app! " + item.NotificationActionInfo);
                continue;
            }
            string title = LocalizationService.Translate(item.NotificationTitleId ?? "");
            string text = LocalizationService.Translate(item.NotificationTextId ?? "");
            var record = new WendlesLocalNotifications.NotificationItem
            {
                NotificationId = item.NotificationId,
                NotificationTag = item.NotificationType.ToString(),
                NotificationReturnValue = string.Format(CultureInfo.InvariantCulture, "HOUR{0}-ACTIONINFO-{1}", item.NotificationAfterHour, item.NotificationActionInfo),
                NotificationType = item.NotificationType,
                NotificationMoment = now.AddSeconds(GetSecondsIntervalToAddForKey(hours[number - 1])),
                ChannelId = "New", ChannelName = "New Content", ChannelDescription = "New content notifications",
                NotificationTitle = title, NotificationShortDescription = text, NotificationLongDescription = text,
                LargeIconPath = ExportNotificationIcon(RESOURCES_ICON_PATH + GetNotificationFilename(), LARGE_ICON_EXPORT_PATH) ?? "",
                Importance = item.NotificationImportance,
            };
            // Done before the codes are handled, so letters inside a title's codes are upper case
            // too when they are converted.
            if (!string.IsNullOrEmpty(record.NotificationTitle)) record.NotificationTitle = record.NotificationTitle.ToUpperInvariant();
            // The codes are converted or removed before the length check below, so a text made up
            // only of codes can end up empty and be skipped.
            bool codes = WendlesNativeTools.DeviceInfo.DeviceSDK >= 23;
            string Codes(string t) => (codes ? WendleToolsGeneral.ConvertUTFCodesInString(t) : WendleToolsGeneral.RemoveUTFCodesFromString(t)) ?? "";
            record.NotificationTitle = Codes(record.NotificationTitle);
            record.NotificationShortDescription = Codes(record.NotificationShortDescription);
            record.NotificationLongDescription = Codes(record.NotificationLongDescription);
            // A delay of 0 gives a moment equal to now, which fails this test; that is how
            // GetSecondsIntervalToAddForKey suppresses a reminder.
            if (record.NotificationTitle.Length > 0 && record.NotificationShortDescription.Length > 0
                && record.NotificationLongDescription.Length > 0 && record.NotificationMoment > now)
                WendlesLocalNotifications.ScheduleNotification(record);
            else Log.Info(string.Format(CultureInfo.InvariantCulture, "Notification {0} skipped due to content issue", item.NotificationId));
        }
    }

    /// <summary>The delay of an hour entry in seconds; new users get none during their no-ads period.</summary>
    public static int GetSecondsIntervalToAddForKey(int key)
    {
        if (key <= 0) return 0;
        // All three conditions must hold: the date is not reached, the remote switch is off, and
        // the first installed build was 90.
        if (AppPlatform.Current.Now < SettingsTheme.DateBeforeWhichNoAdsAreShownNewUsersOnly
            && !RemoteSettings.settings.disable_DateBeforeNoAdsShownNewUsers
            && AppSettings.BuildVersionFirstInstall == 90)
            return 0;
        // A key of 24 gives 86400 seconds, or 360 in a beta. Outside a beta the key must not
        // exceed 596523, or the product no longer fits an int.
        return AppSettings.IsRunningAsBeta ? key * 15 : key * 3600;
    }

    public static string GetNotificationFilename()
    {
        // The remote name wins over the theme's; when it leads to no image, ExportNotificationIcon
        // falls back to the theme's icon.
        string remote = RemoteSettings.settings.notificationIcon ?? "";
        return remote.Length > 0 ? remote.Trim() : SettingsTheme.LargeNotificationIcon;
    }

    /// <summary>
    /// Dots and slashes are allowed for subfolders and file names, so ".." passes here and needs
    /// its own check in ExportNotificationIcon.
    /// </summary>
    private static readonly Regex SafeIconName = new("^[A-Za-z0-9_./-]+$", RegexOptions.CultureInvariant);

    /// <summary>Writes the icon into the data folder for the notification service; its full path, or none.</summary>
    public string? ExportNotificationIcon(string resourcesPath, string path)
    {
        if (string.IsNullOrEmpty(resourcesPath))
        {
            Log.Error("Notification ICON not set!");
            return null;
        }
        string full = Path.Combine(DesktopServices.DataFolder, path + ".png");
        if (_largeIcon == null)
        {
            // The remote icon name picks a resource; one that could leave the resources is not looked up.
            Sprite? sprite = SafeIconName.IsMatch(resourcesPath) && !resourcesPath.Contains("..", StringComparison.Ordinal)
                ? WendleTools.BrisqoIO.GetImageFromResources(resourcesPath) : null;
            sprite ??= WendleTools.BrisqoIO.GetImageFromResources(RESOURCES_ICON_PATH + SettingsTheme.LargeNotificationIcon);
            // On none the caller stores an empty path, so the reminder is still scheduled, only
            // without its large icon.
            if (sprite?.Texture is not Texture2D texture)
            {
                Log.Error("Notification ICON not readable! Set the image to read/write enabled to make this work.");
                return null;
            }
            _largeIcon = sprite;
            if (!WendleTools.BrisqoIO.ExportTextureToImageFormat(texture, path + ".png", WendleTools.BrisqoIO.ImageEncoding.PNG, 100))
            {
                Log.Error("Notification ICON not readable! Set the image to read/write enabled to make this work.");
                return null;
            }
        }
        return full;
    }

    public void WendlesLocalNotificationsOnOnReceivedUserNotificationClick(int notificationId, string notificationReturnValue)
    {
        // An id below 0 reports that nothing was tapped; it only reaches the reset of _initialized
        // at the end.
        if (notificationId >= 0)
        {
            StartedViaNotificationClick = true;
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.NotificationClicks, "NotificationClickId",
                notificationId.ToString(CultureInfo.InvariantCulture), AnalyticsHandler.NoValue);
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.NotificationClicksValue, "NotificationClickValue",
                notificationReturnValue, AnalyticsHandler.NoValue);
            if (IsActiveAndEnabled) StartRoutine(LogSessionDuration());
            int index = NotificationItems.FindIndex(i => i.NotificationId == notificationId);
            if (index >= 0)
            {
                var item = NotificationItems[index];
                if (item.NotificationType == WendlesLocalNotifications.NotificationType.PlayColoringPage && !string.IsNullOrEmpty(item.NotificationTitleId))
                {
                    AdvertisingManager.Instance?.BlockActionAfterReturnFromInterstitial();
                    var wm = WindowManager.Instance;
                    wm?.BlockAllUserInput(false);
                    // The index is selected before the popup opens. If the page has left the
                    // catalogue since scheduling, the user stays on the index without a popup.
                    wm?.SwitchToPage(WindowManager.ScreenType.index);
                    var page = InitColoringpageIndex.instance?.GetColoringPageByName(item.NotificationActionInfo ?? "");
                    if (page != null) PopupManager.Instance?.OpenNotificationReceivedPopup(page, item);
                }
            }
        }
        // Reset for each report, tapped or not, so a 24-hour reminder counts from the last time
        // the user left the app and not from the first build of the schedule.
        _initialized = false;
    }

    private IEnumerator LogSessionDuration()
    {
        int seconds = 0;
        while (true)
        {
            yield return new WaitForSecondsRealtime(SessionReportSeconds);
            // Reports a running total of 10, 20, 30 and so on; the step must stay equal to
            // SessionReportSeconds.
            seconds += 10;
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.NotificationSessionDuration, "NotificationSessionDuration", "", seconds);
        }
    }

    /// <summary>Called when the last daily page was released: its reminders are no longer needed.</summary>
    public static void CancelAllDailyNotifications() =>
        WendlesLocalNotifications.CancelNotificationsByTag(WendlesLocalNotifications.NotificationType.DailyNewContent.ToString());
}
