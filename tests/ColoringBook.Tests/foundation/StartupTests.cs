/*
 * Covers the start of the app frame by frame: when the splash goes, when queued start jobs run and
 * when the loading scene is unloaded. ShellKit creates the components and advances frames, while
 * the tests set SetPerformance.CurrentFPS_Short by hand or let the real component measure it. The
 * splash passes two gates, first its wait or the arrival of remote settings, then a sufficient
 * frame rate or frame 100. Frame numbers are part of what is asserted, so an added or removed
 * frame call can change a result.
 */
using ColoringBook.Tests.Foundation;
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class StartupTests
{
    private readonly ShellKit _k = new();
    private int _hides;

    /// <summary>
    /// The counter is attached before the splash is made, so a hide at any moment is counted. Call
    /// this once per test: each call adds another handler, and one hide would then count twice.
    /// </summary>
    private SplashLoader Splash(float wait)
    {
        SplashLoader.OnSplashLoaderHide += () => _hides++;
        var s = ShellKit.Make<SplashLoader>("splash");
        s.SecondsWaitForSettingsOnFirstSession = wait;
        return s;
    }

    [Fact]
    public void Splash_waits_for_a_fast_enough_frame_rate_then_goes_once()
    {
        var splash = Splash(0.1f);
        _k.Frames(20);
        Assert.True(splash.IsHidden);            // hiding has begun: the wait is over
        Assert.Equal(0, _hides);                 // but the short-window rate is still 0
        // The limit of 20 is inclusive: 19.9 still holds the splash and exactly 20 releases it.
        SetPerformance.CurrentFPS_Short = 19.9f;
        _k.Frame();
        Assert.Equal(0, _hides);
        SetPerformance.CurrentFPS_Short = 20f;
        _k.Frame();
        Assert.Equal(1, _hides);
        // Destroyed is checked first, so the active state is read only from an object that still
        // exists.
        Assert.True(splash.SceneObject.IsDestroyed || !splash.SceneObject.ActiveSelf);
        ShellKit.RemoteSettingsArrive();
        _k.Frames(5);
        Assert.Equal(1, _hides);
    }

    [Fact]
    public void With_the_real_measurement_the_splash_waits_for_the_first_half_second_window()
    {
        ShellKit.Make<SetPerformance>("perf");
        Splash(0f);
        // 1/64 has an exact binary form, so 32 frames add up to 0.5 with no rounding. The window
        // needs more than that, so the 33rd frame closes it and the splash has gone by the 34th.
        _k.Frames(32, 1 / 64.0);                 // 0.5 s exactly: the window closes only after it
        Assert.Equal(0f, SetPerformance.CurrentFPS_Short);
        Assert.Equal(0, _hides);
        _k.Frame(1 / 64.0);
        Assert.True(SetPerformance.CurrentFPS_Short >= 20);
        _k.Frame(1 / 64.0);
        Assert.Equal(1, _hides);
    }

    [Fact]
    public void A_slow_app_loses_the_splash_at_frame_100()
    {
        Splash(0f);
        // No frame rate is set or measured here, so only the frame count can release the splash.
        // The check inside the loop shows that it holds through frame 99.
        while (Time.FrameCount < 99) { _k.Frame(); Assert.Equal(0, _hides); }
        _k.Frame();
        Assert.Equal(100, Time.FrameCount);
        Assert.Equal(1, _hides);
    }

    [Fact]
    public void Settings_during_the_three_frame_wait_begin_hiding_at_once_and_a_second_event_does_nothing()
    {
        SetPerformance.CurrentFPS_Short = 60;
        var splash = Splash(30f);
        _k.Frame();
        // The settings arrive long before the 30 s wait is over, and hiding must begin within this
        // call, with no frame in between.
        ShellKit.RemoteSettingsArrive();
        Assert.True(splash.IsHidden);
        ShellKit.RemoteSettingsArrive();
        _k.Frames(3);
        Assert.Equal(1, _hides);
        // Runs past the original 30 s to show that the abandoned wait does not hide the splash a
        // second time.
        _k.Seconds(31);
        Assert.Equal(1, _hides);
    }

    [Fact]
    public void Start_jobs_run_from_the_eleventh_frame_one_every_tenth_of_a_second_run_before_callback()
    {
        var log = new List<string>();
        // Each entry carries its frame number, so the log shows both order and timing. The second
        // job has no run part and the third no callback; a null part is skipped, but the job still
        // takes its own turn.
        AppStartDelayedMethodHandler.AddMethod(() => log.Add($"run1@{Time.FrameCount}"), () => log.Add($"cb1@{Time.FrameCount}"));
        AppStartDelayedMethodHandler.AddMethod(null, () => log.Add($"cb2@{Time.FrameCount}"));
        AppStartDelayedMethodHandler.AddMethod(() => log.Add($"run3@{Time.FrameCount}"), null);
        ShellKit.Make<AppStartDelayedMethodHandler>("jobs");
        _k.Frames(10);                             // the handler starts in frame 1
        Assert.True(log.Count == 0, string.Join(',', log));
        _k.Frame();
        Assert.Equal(new[] { "run1@11", "cb1@11" }, log);
        _k.Frames(5);                              // 0.1 s later, not before
        Assert.Equal(2, log.Count);
        // The second job comes between five and seven frames after the first; the twenty frames
        // that follow leave ample time for the third.
        _k.Frames(2);
        Assert.Equal(3, log.Count);
        _k.Frames(20);
        Assert.Equal(4, log.Count);
        Assert.Empty(AppStartDelayedMethodHandler.methodsAtStart);
    }

    [Fact]
    public void An_empty_start_queue_starts_no_routine_and_a_later_job_is_not_run()
    {
        // The handler looks at the queue when it starts, in the first frame. It finds nothing, so
        // the job added afterwards stays unrun even after 30 frames.
        var h = ShellKit.Make<AppStartDelayedMethodHandler>("jobs");
        _k.Frame();
        bool ran = false;
        AppStartDelayedMethodHandler.AddMethod(() => ran = true, null);
        _k.Frames(30);
        Assert.False(ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_splash_jobs_wait_for_the_splash_or_for_consent(bool acceptedBefore)
    {
        // Consent has to be stored before the handler and the popup are made. With it, the job
        // runs once the splash has gone; without it, the splash goes and the count stays 0 until
        // Btn_Accept.
        if (acceptedBefore) ShellKit.AcceptPrivacy();
        SetPerformance.CurrentFPS_Short = 60;
        int ran = 0;
        AppStartDelayedMethodHandler.AddMethodAfterSplashHideOrPolicyAccepted(() => ran++, null);
        ShellKit.Make<AppStartDelayedMethodHandler>("jobs");
        var privacy = ShellKit.Make<PopupPrivacyPolicy>("privacy");
        Splash(0.05f);
        _k.Frames(30);
        Assert.Equal(acceptedBefore ? 1 : 0, ran);
        if (!acceptedBefore)
        {
            privacy.Btn_Accept();
            // Accepting only releases the job; it does not run inside the button call itself.
            Assert.Equal(0, ran);                  // one frame later
            _k.Frames(2);
            Assert.Equal(1, ran);
            Assert.Equal(1, Preferences.GetInt("PrivacyPolicyAccepted"));
        }
    }

    [Fact]
    public void The_loading_scene_is_not_unloaded_before_frame_20()
    {
        // The main scene is a bare object, and the loading scene holds the LoadingApp component,
        // which has to bring in the main scene by itself.
        SceneManager.RegisterScene(LoadingApp.MainScene, _ => new SceneObject("main"));
        SceneManager.RegisterScene(LoadingApp.LoadingScene, _ => new SceneObject("loader").AddComponent<LoadingApp>());
        SceneManager.LoadSceneNow(LoadingApp.LoadingScene);
        _k.Frames(3);
        Assert.NotNull(SceneManager.GetSceneByName(LoadingApp.MainScene));
        // Checked before every frame up to the twentieth, although the main scene has been there
        // since the third. Two further frames are allowed for the unloading.
        while (Time.FrameCount < 20) { Assert.NotNull(SceneManager.GetSceneByName(LoadingApp.LoadingScene)); _k.Frame(); }
        _k.Frames(2);
        Assert.Null(SceneManager.GetSceneByName(LoadingApp.LoadingScene));
        Assert.NotNull(SceneManager.GetSceneByName(LoadingApp.MainScene));
    }
}
