/*
 * Turns calls from around the app into named events with parameters and appends each one to a file
 * as a line of JSON. Awake starts a background check that raises the ready flag; Start runs a
 * routine that polls the flag, sends the start-up events and then drains the queue. Until the flag
 * is up, LogDefaultActivityEvent queues its events, while the other loggers drop theirs, though
 * their stored counters still advance. What the user did on the current page gathers in one shared
 * record, which is replaced for a new page and read when the page is finished. The state is static
 * and outlives the object, so it is cleared when the host resets.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;
using WendleTools;

namespace Analytics;

/// <summary>
/// Records the app's use as events. The analytics service stand-in appends them as JSON lines to a
/// file in the data folder; events logged before it is ready wait in a queue, in order.
/// </summary>
public class AnalyticsHandler : Singleton<AnalyticsHandler>
{
    /// <summary>
    /// SendDefault writes the member's name as the event name, so renaming a member changes what
    /// lands in the file. None stands for "nothing to log": CountPages passes it between milestones
    /// and LogDefaultActivityEvent discards it.
    /// </summary>
    public enum LogType
    {
        None = 0, FirstFirebaseConfigFetched = 1, AppStart = 2, Sharing = 3, IndexButtons = 4, ChangeGradient = 5,
        UseSwatchColors = 6, ABTest = 7, S1ColoringPagesStart = 8, S3ColoringPagesStart = 9, S5ColoringPagesStart = 10,
        S8ColoringPagesStart = 11, S15ColoringPagesStart = 12, S30ColoringPagesStart = 13, S1MysterysCreated = 14,
        S10MysterysCreated = 15, S25MysterysCreated = 16, S1BlankPagesCreated = 17, S10BlankPagesCreated = 18,
        S25BlankPagesCreated = 19, PP_UsedFinalEffects = 20, Printing = 21, NotificationClicks = 22,
        NotificationSessionDuration = 23, NotificationClicksValue = 24, TrackingStatusIos = 25,
        ShowInterstitial = 28, NoInterstitialReady = 29, AdLoad = 30, UI_Version_Set = 31,
    }

    public delegate void FirebaseInitialized();

    /// <summary>
    /// One event as LogDefaultActivityEvent received it. It holds no time, session or build number;
    /// those are read when the event is written, so a queued event carries the values of the moment
    /// the queue is drained.
    /// </summary>
    public sealed class LogEventData
    {
        public LogType Activity;
        public string? Parameter;
        public string? ParamStringValue;
        public int ParamIntValue;
    }

    /// <summary>
    /// What happened on one colouring page. A new page gets a new object, which puts every flag
    /// back to false without clearing them one by one.
    /// </summary>
    public sealed class UserColoringInformation
    {
        public bool UsedLineTool, UsedTextTool, UsedStampTool, UsedZoom, UsedEyeDropper, UsedFinishBtn, UsedHomeBtn,
            UsedBackBtnNormalColoring, ChangedGradient, CreatedCustomColor, NewPainting, AlreadyFinishedBefore;
        public string ColoringType;
        public string ColoringName;
        /// <summary>
        /// On the clock of Time.RealtimeSinceStartup, because the finish event subtracts it from
        /// that clock to get TimeSpent in seconds.
        /// </summary>
        public float StartTime;
        public int FillAreasCreated, NumberOfStampsAdded;
        public string PrimaryColorMethod = "";

        public UserColoringInformation(string coloringName, string coloringType, float startTime)
        {
            ColoringName = coloringName; ColoringType = coloringType; StartTime = startTime;
        }
    }

    /// <summary>
    /// Marks "no number given" in ParamIntValue. Zero and other negative numbers stay usable as
    /// real values; only -9999 itself cannot be logged.
    /// </summary>
    public const int NoValue = -9999;
    /// <summary>
    /// Compared with the time since the app started, not since the waiting routine began.
    /// </summary>
    private const float ReadyWaitSeconds = 120f;

    /// <summary>
    /// Raised at the end of the start-up routine, when the queue has already been written.
    /// ResetState drops the listeners, so they must subscribe again in a new run.
    /// </summary>
    public static event FirebaseInitialized? OnFirebaseInitialized;

    /// <summary>
    /// Volatile because a pool thread sets it while the main thread polls it; without that the
    /// polling side could go on seeing the old value.
    /// </summary>
    private static volatile bool _ready;
    public static bool IsFirebaseInitialized => _ready;
    public static bool AllSDKsFinishedInitialization => _ready;

    public static UserColoringInformation CurrentUserColoringInformation = new("Unknown", "Unknown", 0f);

    private static readonly List<LogEventData> Backlog = new();
    internal static IReadOnlyList<LogEventData> QueuedEvents => Backlog;

    /// <summary>Where events go; the data folder's "analytics.jsonl" unless set.</summary>
    public static string? EventFile { get; set; }

    /// <summary>
    /// Keeps a second check from being started while _ready is still false.
    /// </summary>
    private bool _firebaseInitRunning;
    /// <summary>
    /// Set just before an interstitial is shown and cleared by the next resume, so one pause and
    /// its resume both see it.
    /// </summary>
    private bool _advertisingPausingEvent;
    /// <summary>
    /// Zero until the first resume that no ad caused, so the first session is measured from the
    /// start of the app.
    /// </summary>
    private float _sessionStartTime;

    /// <summary>Fills per primary-colour name and per pattern-type name, kept in memory only.</summary>
    private static readonly Dictionary<string, int> FillsPerColor = new();
    /// <summary>
    /// Grows in logAreaFilled together with the colour counts; both start again from nothing at
    /// each new colouring page.
    /// </summary>
    private static readonly Dictionary<string, int> FillsPerPattern = new();
    internal static IReadOnlyDictionary<string, int> FillsPerColorName => FillsPerColor;
    internal static IReadOnlyDictionary<string, int> FillsPerPatternName => FillsPerPattern;

    protected override void Awake()
    {
        CurrentUserColoringInformation = new UserColoringInformation("Unknown", "Unknown", 0f);
        InitializeFirebase();
        // The event is static and would keep this object alive and called after its end, so
        // OnDestroy has to remove the same handler.
        AdvertisingManager.OnBeforeShowingInterstitial += AdvertisingManagerOnOnAdvertisementPausingApp;
    }

    protected override void OnDestroy()
    {
        AdvertisingManager.OnBeforeShowingInterstitial -= AdvertisingManagerOnOnAdvertisementPausingApp;
        base.OnDestroy();
    }

    private void AdvertisingManagerOnOnAdvertisementPausingApp() => _advertisingPausingEvent = true;

    // The pause an ad causes, and the resume from it, neither end nor restart the session.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // A session resumed at 100 s and paused at 160 s logs a duration of 60. The flag is
            // left set here, because the resume still has to see it.
            if (!_advertisingPausingEvent) LogSessionDuration((int)(Time.RealtimeSinceStartup - _sessionStartTime));
            return;
        }
        // The flag is tested before it is cleared. The other way round, coming back from an ad
        // would restart the session and lose the time before the ad.
        if (!_advertisingPausingEvent) _sessionStartTime = Time.RealtimeSinceStartup;
        _advertisingPausingEvent = false;
        if (Time.FrameCount > 9) InitializeFirebase();
    }

    protected override void OnApplicationQuit() => LogSessionDuration((int)(Time.RealtimeSinceStartup - _sessionStartTime));

    private static void LogSessionDuration(int sessionDuration)
    {
        // When analytics is not ready, this skips the saving of the preferences as well as the
        // event.
        if (!_ready) return;
        Preferences.Save();
        Send("SessionEnded", new List<(string, object)>
        {
            ("BuildVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture)),
            ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
            ("AppStartOrigin", LocalNotificationManager.StartedViaNotificationClick ? "StartFromNotification" : "NormalAppStart"),
            ("SessionDuration", (double)sessionDuration),
        });
    }

    // Routines run only once the object is live, so the wait starts here.
    protected override void Start() => StartRoutine(ProcessAfterFirebaseInitialisation());

    /// <summary>
    /// Called on the main thread, which alone tests and sets the running flag; the task touches
    /// only _ready.
    /// </summary>
    private void InitializeFirebase()
    {
        if (_ready || _firebaseInitRunning) return;
        _firebaseInitRunning = true;
        // The stand-in's check: it can keep its events when the data folder is there (it makes it when it is not).
        // The answer only sets a flag; the main thread polls it.
        Task.Run(() =>
        {
            // Nobody awaits the task, so an exception that got out of it would go unnoticed.
            // Ordinary file and access errors already come back as false; anything else is logged
            // here.
            try { if (DataFolderWritable()) _ready = true; }
            catch (Exception e) { Log.Warning("Analytics: readiness check failed: " + e.Message); }
        });
    }

    /// <summary>
    /// Looks at the flag once a second. Losing focus or passing the time limit also ends the wait;
    /// if the flag is still down then, no start-up event is sent and the queue is left as it is.
    /// </summary>
    private IEnumerator ProcessAfterFirebaseInitialisation()
    {
        while (!_ready && Host.HasFocus && Time.RealtimeSinceStartup < ReadyWaitSeconds)
            yield return new WaitForSecondsRealtime(1f);
        if (!_ready) yield break;
        // Must come after the wait: user properties are dropped while analytics is not ready, and
        // the call marks itself as done in the preferences, so an early call would use up its one
        // chance.
        SendAppVersionDetails();
        Send("AppStart", new List<(string, object)>
        {
            ("BuildVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture)),
            ("InstallDate", InstallDate()),
            ("ScreenDimensions", Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture)),
            ("ScreenSizeInch", ((int)WendlesDeviceInfo.Diagonal).ToString(CultureInfo.InvariantCulture)),
            ("NoOfPagesStarted", AppSettings.TotalColoringPagesStarted),
            ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
        });
        // Drained after AppStart is sent, so that the queued events follow it in the file.
        ProcessLogDefaultEventsBacklog();
        SendRetention();
        OnFirebaseInitialized?.Invoke();
    }

    // A missing or damaged first-start record must not stop the start-up events.
    private static string InstallDate()
    {
        try { return AppSettings.AppInstallDate; }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException) { return ""; }
    }

    private static void SendAppVersionDetails()
    {
        // The stored key makes this a one-time report: later starts find it and leave at once.
        if (Preferences.HasKey("AnalyticsFirstSessionSent")) return;
        Preferences.SetInt("AnalyticsFirstSessionSent", 1);
        var now = AppPlatform.Current.Now;
        FirebaseSetUserProperty("BuidVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture));
        FirebaseSetUserProperty("PackageName", Settings.SettingsTheme.PackageName);
        FirebaseSetUserProperty("InstallationDay", now.ToString("dddd", CultureInfo.InvariantCulture));
        FirebaseSetUserProperty("InstallationHour", now.ToString("HH", CultureInfo.InvariantCulture));
        FirebaseSetUserProperty("Screensize", Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture));
        FirebaseSetUserProperty("DeviceSize", ((int)WendlesDeviceInfo.Diagonal).ToString(CultureInfo.InvariantCulture));
        // Integer division rounds down to a whole hundred, so a height of 1080 is sent as 1000.
        FirebaseSetUserProperty("ScreenHeight_100", (Screen.Height / 100 * 100).ToString(CultureInfo.InvariantCulture));
        FirebaseSetUserProperty("FirstAppStartTimestamp", WendlesDateTime.ConvertToUnixTimestamp(now).ToString(CultureInfo.InvariantCulture));
        Send("AppVersionDetails", new List<(string, object)>
        {
            ("BuildVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture)),
            ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
        });
    }

    private static readonly (int days, string name)[] RetentionDays =
    {
        (1, "Retention_1_day"), (2, "Retention_2_days"), (3, "Retention_3_days"), (7, "Retention_7_days"),
        (14, "Retention_14_days"), (30, "Retention_30_days"), (60, "Retention_60_days"),
    };

    /// <summary>
    /// Sends every threshold crossed since the last start-up that got this far. With 1.5 days
    /// stored and 8 days now, the events for 2, 3 and 7 days go out together; day 1 was already
    /// passed and day 14 is not reached.
    /// </summary>
    private static void SendRetention()
    {
        // Days as a floating-point date. At present-day values a float moves in steps of 1/256
        // day, about 5.6 minutes, which is fine enough for thresholds of whole days.
        float now = (float)AppPlatform.Current.Now.ToOADate();
        float days;
        if (Preferences.HasKey("FirstStartATime")) days = now - Preferences.GetFloat("FirstStartATime", now);
        else
        {
            Preferences.SetFloat("FirstStartATime", now);
            days = 0f;
        }
        float previous = Preferences.GetFloat("previouslyLoggedNoOfDays", 0f);
        foreach (var (n, name) in RetentionDays)
            if (days > n && previous < n)
                Send(name, new List<(string, object)> { ("Retention", n.ToString(CultureInfo.InvariantCulture)) });
        // Stored after the loop, since the loop needs the earlier value; it is what keeps a
        // threshold from being reported again at the next start.
        Preferences.SetFloat("previouslyLoggedNoOfDays", days);
    }

    private static void ProcessLogDefaultEventsBacklog()
    {
        // Copied and emptied before sending, so the loop does not depend on the list and another
        // pass finds nothing to send twice.
        var queued = Backlog.ToArray();
        Backlog.Clear();
        foreach (var e in queued) SendDefault(e);
    }

    /// <summary>
    /// The general way to log, and the one that loses nothing logged early. A null parameter gives
    /// an event with only the build and session numbers. Spaces are removed from the name, so
    /// "Button Name" becomes "ButtonName"; in the text value SendDefault turns them into
    /// underscores.
    /// </summary>
    public static void LogDefaultActivityEvent(LogType activity, string? parameter, string? paramStringValue, int paramIntValue)
    {
        if (activity == LogType.None) return;
        var data = new LogEventData
        {
            Activity = activity,
            Parameter = parameter?.Replace(" ", ""),
            ParamStringValue = paramStringValue,
            ParamIntValue = paramIntValue,
        };
        if (_ready) SendDefault(data);
        else Backlog.Add(data);
    }

    /// <summary>
    /// Written as an ordinary event called UserProperty. It is not queued, so a call before
    /// readiness leaves no trace.
    /// </summary>
    public static void FirebaseSetUserProperty(string property, string value)
    {
        if (!_ready) return;
        Send("UserProperty", new List<(string, object)> { ("property", property), ("value", value) });
    }

    public static void LogIndexButton(string buttonName)
    {
        // Counted and stored before the readiness test, so the number sent includes pushes whose
        // own event was dropped.
        int count = Preferences.GetInt("NoOfIndexButtonsPushed", 0) + 1;
        Preferences.SetInt("NoOfIndexButtonsPushed", count);
        if (!_ready) return;
        Send(LogType.IndexButtons.ToString(), new List<(string, object)> { ("ButtonName", buttonName), ("NoOfButtonsPushed", count.ToString(System.Globalization.CultureInfo.InvariantCulture)) });
    }

    /// <summary>
    /// Call this before StartedPaintingNewColoringPage, which writes the colour method into the
    /// current record; a reset afterwards would throw that away.
    /// </summary>
    public static void ResetUserColoringActions(string coloringName, string coloringType, float startTime) =>
        CurrentUserColoringInformation = new UserColoringInformation(coloringName, coloringType, startTime);

    /// <summary>
    /// Runs parallel to StartedMilestoneEvents: the same index must mean the same milestone, so add
    /// or remove entries in both.
    /// </summary>
    private static readonly int[] StartedMilestones = { 1, 3, 5, 8, 15, 30 };
    private static readonly LogType[] StartedMilestoneEvents =
    {
        LogType.S1ColoringPagesStart, LogType.S3ColoringPagesStart, LogType.S5ColoringPagesStart,
        LogType.S8ColoringPagesStart, LogType.S15ColoringPagesStart, LogType.S30ColoringPagesStart,
    };

    public static void StartedPaintingNewColoringPage(string coloringType, string coloringName, string categoryName)
    {
        int total = AppSettings.TotalColoringPagesStarted + 1;
        AppSettings.TotalColoringPagesStarted = total;
        FillsPerColor.Clear();
        FillsPerPattern.Clear();
        CurrentUserColoringInformation.PrimaryColorMethod = RemoteSettings.settings.colorSelectMethod ?? "";
        if (_ready)
            Send("StartedNewColoringPage", new List<(string, object)>
            {
                ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
                ("BuildVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture)),
                ("ColoringType", coloringType), ("ColoringName", coloringName), ("ColoringCategory", categoryName),
                ("TotalPagesCount", total.ToString(CultureInfo.InvariantCulture)),
            });
        // Only an exact hit counts: a total of 8 gives index 3 and S8ColoringPagesStart, while 9
        // gives -1 and no event. Unlike the event above, a milestone reached before readiness is
        // queued.
        int m = Array.IndexOf(StartedMilestones, total);
        if (m >= 0) LogDefaultActivityEvent(StartedMilestoneEvents[m], null, null, NoValue);
    }

    /// <summary>
    /// Does nothing until a page has been set, which the name "Unknown" shows. Finishing the same
    /// page twice sends FinishedColoringPage and then FinishedColoringPageAgain, both with the same
    /// total, as only the first adds to it.
    /// </summary>
    public static void FinishedPaintingColoringPage()
    {
        var info = CurrentUserColoringInformation;
        if (info.ColoringName == "Unknown") return;
        // Read before the flag is set below, since it decides both the counting and the event
        // name.
        bool again = info.AlreadyFinishedBefore;
        if (!again) AppSettings.TotalColoringPagesFinished += 1;
        info.AlreadyFinishedBefore = true;
        if (!_ready) return;
        static string YesNo(bool b) => b ? "Yes" : "No";
        Send(again ? "FinishedColoringPageAgain" : "FinishedColoringPage", new List<(string, object)>
        {
            ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
            ("BuildVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture)),
            ("ColoringType", info.ColoringType), ("ColoringName", info.ColoringName),
            ("TimeSpent", (int)(Time.RealtimeSinceStartup - info.StartTime)),
            ("NewPainting", YesNo(info.NewPainting)), ("UsedText", YesNo(info.UsedTextTool)),
            ("UsedStamps", YesNo(info.UsedStampTool)), ("UsedLineTool", YesNo(info.UsedLineTool)),
            ("TotalPagesCount", AppSettings.TotalColoringPagesFinished.ToString(CultureInfo.InvariantCulture)),
        });
    }

    /// <summary>Counts one new fill for the current primary colour and, when one is set, the current pattern.</summary>
    public static void logAreaFilled()
    {
        string color = UI2020.ColorSelector.PrimaryColorButtonController.CurrentPrimaryColorName;
        // Without a colour name the fill is not counted at all, not even for its pattern.
        if (string.IsNullOrEmpty(color)) return;
        FillsPerColor[color] = FillsPerColor.GetValueOrDefault(color) + 1;
        // No fill tool, no pattern: only the colour counts then.
        if (FillDrawer.Live?.CurrentFloodFillPatternValues is { } pattern && pattern.patternType != FloodFillPatternType.none)
        {
            string name = pattern.patternType.ToString();
            FillsPerPattern[name] = FillsPerPattern.GetValueOrDefault(name) + 1;
        }
    }

    public static void IncreaseBlankPagesUsed() =>
        CountPages("NumberOfBlankPagesCreated", LogType.S1BlankPagesCreated, LogType.S10BlankPagesCreated, LogType.S25BlankPagesCreated);

    public static void IncreaseMysteryPagesUsed() =>
        CountPages("NumberOfMysteryPagesCreated", LogType.S1MysterysCreated, LogType.S10MysterysCreated, LogType.S25MysterysCreated);

    /// <summary>
    /// The stored count grows for every install, but events go out only when the first installed
    /// build is above 46. A count of 10 picks the tenth event; 11 picks None, which the logger
    /// discards.
    /// </summary>
    private static void CountPages(string key, LogType first, LogType tenth, LogType twentyFifth)
    {
        int count = Preferences.GetInt(key, 0) + 1;
        Preferences.SetInt(key, count);
        if (AppSettings.BuildVersionFirstInstall <= 46) return;
        var milestone = count switch { 1 => first, 10 => tenth, 25 => twentyFifth, _ => LogType.None };
        LogDefaultActivityEvent(milestone, null, null, NoValue);
    }

    public static void SoundSettingsDefault(string soundEffectProfile, string defaultMusic, string masterVolume)
    {
        if (!_ready) return;
        Send("SoundSettingsDefault", new List<(string, object)>
        {
            ("SoundEffectProfileDefault", soundEffectProfile), ("MusicDefault", defaultMusic),
            ("DeviceVolume", WendlesNativeTools.DeviceInfo.GetCurrentDeviceMusicVolumePercentage().ToString(CultureInfo.InvariantCulture)),
            ("MasterVolume", masterVolume),
        });
    }

    public static void SoundSettingsChanged(string oldEffectProfile, string newEffectProfile, string musicOld, string musicNew)
    {
        if (!_ready) return;
        Send("SoundSettingsChanged", new List<(string, object)>
        {
            ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
            ("MusicOld", musicOld), ("MusicNew", musicNew),
            ("SoundEffectProfileOld", oldEffectProfile), ("SoundEffectProfileNew", newEffectProfile),
            ("DeviceVolume", WendlesNativeTools.DeviceInfo.GetCurrentDeviceMusicVolumePercentage().ToString(CultureInfo.InvariantCulture)),
        });
    }

    public static void SetZoomUsed() => CurrentUserColoringInformation.UsedZoom = true;
    /// <summary>
    /// The value passed replaces the flag, so a later false undoes an earlier true. The finish
    /// event reports the last call, whereas the zoom, finish and home marks can only be switched
    /// on.
    /// </summary>
    public static void SetLineToolUsed(bool used) => CurrentUserColoringInformation.UsedLineTool = used;
    public static void SetEyeDropperUsed(bool used) => CurrentUserColoringInformation.UsedEyeDropper = used;
    public static void SetStampToolUsed(bool used) => CurrentUserColoringInformation.UsedStampTool = used;
    public static void SetTextToolUsed(bool used) => CurrentUserColoringInformation.UsedTextTool = used;
    public static void SetFinishBtnUsed() => CurrentUserColoringInformation.UsedFinishBtn = true;
    public static void SetHomeBtnUsed() => CurrentUserColoringInformation.UsedHomeBtn = true;

    /// <summary>
    /// Adds the event's own parameter to the two common ones. A text is sent as text, a number as a
    /// JSON number, and a name with neither as "Yes", so ("InterstitialMoment", "BackToIndex",
    /// NoValue) yields InterstitialMoment with the value BackToIndex.
    /// </summary>
    private static void SendDefault(LogEventData e)
    {
        var parameters = new List<(string, object)>
        {
            ("BuildVersionFirstInstall", AppSettings.BuildVersionFirstInstall.ToString(CultureInfo.InvariantCulture)),
            ("SessionNumber", AppSettings.SessionNumber.ToString(CultureInfo.InvariantCulture)),
        };
        if (!string.IsNullOrEmpty(e.Parameter))
        {
            // A text and a number given together are both sent under the one name.
            if (e.ParamStringValue != null) parameters.Add((e.Parameter, e.ParamStringValue.Replace(" ", "_")));
            else if (e.ParamIntValue == NoValue) parameters.Add((e.Parameter, "Yes"));
            if (e.ParamIntValue != NoValue) parameters.Add((e.Parameter, (double)e.ParamIntValue));
        }
        Send(e.Activity.ToString(), parameters);
    }

    /// <summary>
    /// Builds the whole line in memory before opening the file, so an error while building leaves
    /// no half line behind. File and access errors cost the event and a warning, but do not reach
    /// the caller. Values must not be null, because ToString is called on them.
    /// </summary>
    private static void Send(string name, List<(string key, object value)> parameters)
    {
        // Worked out for each event, so a change of EventFile applies from the next one.
        string path = EventFile ?? Path.Combine(DesktopServices.DataFolder, "analytics.jsonl");
        try
        {
            path = DesktopServices.Sealed(path);
            using var buffer = new MemoryStream();
            // This inner block has to end before the newline is added: disposing the writer is
            // what flushes the JSON into the buffer.
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", AppPlatform.Current.Now.ToUniversalTime());
                w.WriteString("event", name);
                w.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    // Only double and int become JSON numbers. Other types are written as text,
                    // which is why counts passed through ToString appear in quotes.
                    if (value is double d) w.WriteNumber(key, d);
                    else if (value is int i) w.WriteNumber(key, i);
                    else w.WriteString(key, value.ToString());
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Others may read the file while it is open, but not write to it.
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics: could not write the event " + name + ": " + ex.Message);
        }
    }

    /// <summary>
    /// Answers by creating the folder, which also succeeds when it already exists; no trial file is
    /// written.
    /// </summary>
    private static bool DataFolderWritable()
    {
        try
        {
            Directory.CreateDirectory(DesktopServices.DataFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The readiness, the queue and the counts belong to one run of the app.
    static AnalyticsHandler() => Host.Resetting += ResetState;

    /// <summary>
    /// Clears what is held in memory only. The counters and one-time marks in the preferences stay,
    /// as they belong to the install and not to a run.
    /// </summary>
    private static void ResetState()
    {
        _ready = false;
        OnFirebaseInitialized = null;
        Backlog.Clear();
        EventFile = null;
        CurrentUserColoringInformation = new UserColoringInformation("Unknown", "Unknown", 0f);
        FillsPerColor.Clear();
        FillsPerPattern.Clear();
    }
}
