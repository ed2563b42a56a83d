/*
 * Update feeds each frame's unscaled time to Measure, which closes a short window, adds it to the
 * long one and counts slow long windows in a row until the device is judged slow. Screen and focus
 * changes stamp a time that holds this judgement back for a while. The figures and the verdict are
 * static and are cleared by Host.Resetting, while the running counters belong to the component.
 * Apart from that, the KeepAwake routine turns the platform's keep-awake setting on or off
 * according to the last input; pausing stops it and resuming starts it again.
 */
using System.Collections;
using Engine;

/// <summary>
/// The frame-rate policy: 60 fps on the grid screens, 32 elsewhere; measures the real rate over a short and a
/// long window and judges a device slow once per run; keeps the screen awake while the user is active.
/// </summary>
public class SetPerformance : Component
{
    public const int EXTREME_FRAMERATE = 60, NORMAL_FRAMERATE = 32;
    public const float FPS_MEASURING_INTERVAL_SHORT = 0.5f, FPS_MEASURING_INTERVAL_LONG = 5.0f, FPS_TRESHOLD_SLOW_DEVICE = 25.0f;
    public const int NO_OF_TIMES_BELOW_FPSTRESHOLD_BEFORE_DEEMED_SLOW = 3;
    public const float SECONDS_AFTER_FOCUS_WINDOWCHANGE_NO_MEASURING = 10.0f, KEEP_SCREEN_AWAKE_SECONDS = 60.0f;

    public static float CurrentFPS_Short, CurrentFPS_Long, MaxFPS;
    public static bool IsDeviceSlow;
    public static event Action? OnDeviceGotSlow;

    public bool useUnlimitedFpsWhenBeta;
    public int TargetFrameRate { get; private set; }
    public bool ScreenNeverSleeps { get; private set; }
    private float _lastInputDetectedAt, _lastFocusScreenchangeAt;
    private int _noOffTimesBelowTreshold;
    private float dt, dtLong;
    private int frameCount, frameCountLong;
    private Routine? keepScreenAwake;

    protected override void Awake()
    {
        _lastFocusScreenchangeAt = Time.RealtimeSinceStartup;
        WindowManager.OnScreenNameChange += ScreenNameChanged;
        SetFrameRate(EXTREME_FRAMERATE);
        SetNeverSleep(true);
    }

    protected override void OnEnable()
    {
        // The pattern matches when there is no routine or a finished one, so enabling again or
        // resuming cannot start a second loop beside a running one.
        if (!AppSettings.IsRunningAsBeta && keepScreenAwake is not { IsDone: false }) keepScreenAwake = StartRoutine(KeepAwake());
    }

    /// <summary>
    /// The event is static and would otherwise keep this destroyed component reachable and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => WindowManager.OnScreenNameChange -= ScreenNameChanged;

    private void SetFrameRate(int fps) { TargetFrameRate = fps; Host.TargetFrameRate = fps; }
    private void SetNeverSleep(bool on) { ScreenNeverSleeps = on; AppPlatform.Current.SetKeepScreenAwake(on); }

    private void ScreenNameChanged(WindowManager.ScreenName s)
    {
        // Stamped before the beta exit below, so the measuring pause applies even when the frame
        // rate is left alone.
        _lastFocusScreenchangeAt = Time.RealtimeSinceStartup;
        if (AppSettings.IsRunningAsBeta && useUnlimitedFpsWhenBeta) return;
        bool grid = s is WindowManager.ScreenName.Index or WindowManager.ScreenName.Gallery or WindowManager.ScreenName.ColoringSelector;
        SetFrameRate(grid ? EXTREME_FRAMERATE : NORMAL_FRAMERATE);
    }

    /// <summary>
    /// Losing focus restarts the waiting time just as gaining it does.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) => _lastFocusScreenchangeAt = Time.RealtimeSinceStartup;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            keepScreenAwake?.Stop();
            keepScreenAwake = null;
            SetNeverSleep(false);
        }
        else if (!AppSettings.IsRunningAsBeta && keepScreenAwake is not { IsDone: false }) keepScreenAwake = StartRoutine(KeepAwake());
    }

    protected override void Update()
    {
        if (AnyInputDown()) _lastInputDetectedAt = Time.RealtimeSinceStartup;
        // Once the device is judged slow, measuring stops outside beta and the figures keep their
        // last values.
        if (!IsDeviceSlow || AppSettings.IsRunningAsBeta) Measure(Time.UnscaledDeltaTime);
    }

    private void Measure(float frameTime)
    {
        frameCount++; frameCountLong++;
        dt += frameTime;
        // At a steady 32 fps a frame lasts 0.03125 s: 16 frames give exactly 0.5, which is not
        // enough, so the window closes at frame 17 with 17 / 0.53125 = 32.
        if (!(dt > FPS_MEASURING_INTERVAL_SHORT)) return;
        CurrentFPS_Short = frameCount / dt;
        if (CurrentFPS_Short > MaxFPS) MaxFPS = CurrentFPS_Short;
        // Long time grows only when a short window closes, so it overshoots: ten windows of
        // 0.53125 s give 5.3125 s and 170 frames, again 32 fps.
        dtLong += dt;
        if (dtLong > FPS_MEASURING_INTERVAL_LONG)
        {
            CurrentFPS_Long = frameCountLong / dtLong;
            // A long window that ends too soon after a change, or without focus, leaves the slow
            // count as it was, neither raised nor reset.
            if (!IsDeviceSlow && Time.RealtimeSinceStartup - _lastFocusScreenchangeAt > SECONDS_AFTER_FOCUS_WINDOWCHANGE_NO_MEASURING && Host.HasFocus)
            {
                if (CurrentFPS_Long < FPS_TRESHOLD_SLOW_DEVICE)
                {
                    if (++_noOffTimesBelowTreshold >= NO_OF_TIMES_BELOW_FPSTRESHOLD_BEFORE_DEEMED_SLOW)
                    {
                        IsDeviceSlow = true;
                        OnDeviceGotSlow?.Invoke();
                    }
                }
                else _noOffTimesBelowTreshold = 0;
            }
            dtLong = 0; frameCountLong = 0;
        }
        frameCount = 0; dt = 0;
    }

    private IEnumerator KeepAwake()
    {
        while (true)
        {
            yield return new WaitForSeconds(10f);
            // The last input time starts at zero, so the first minute after startup counts as
            // active. With checks ten seconds apart, the screen is released up to about ten
            // seconds after the minute has passed.
            if (Time.RealtimeSinceStartup - _lastInputDetectedAt < KEEP_SCREEN_AWAKE_SECONDS) SetNeverSleep(true);
            else if (ScreenNeverSleeps) SetNeverSleep(false);
        }
    }

    /// <summary>Any key, mouse button or touch went down in this frame.</summary>
    private static bool AnyInputDown()
    {
        if (Input.AnyKeyDown) return true;
        foreach (var t in Input.Touches) if (t.Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>The beta overlay's line.</summary>
    public static string OverlayText() =>
        string.Format(" {0:00.0} fps ({1:##.#}s) - {2:00.0} fps ({3:##.#}s) - {4:00.0} (max)",
            CurrentFPS_Short, FPS_MEASURING_INTERVAL_SHORT, CurrentFPS_Long, FPS_MEASURING_INTERVAL_LONG, MaxFPS);

    // The measurements and the judgement belong to one run of the app.
    static SetPerformance() => Host.Resetting += ResetStatics;

    private static void ResetStatics()
    {
        // Setting the event to null drops its subscribers, so they must subscribe again after a
        // reset.
        CurrentFPS_Short = CurrentFPS_Long = MaxFPS = 0; IsDeviceSlow = false; OnDeviceGotSlow = null;
    }
}
