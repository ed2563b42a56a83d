using System.Collections;
using Engine;
using WendleTools;

/// <summary>In the loading scene: loads the main scene beside it, then unloads itself once that load is done and 20 frames have passed.</summary>
public class LoadingApp : Component
{
    public const string LoadingScene = "_Loading", MainScene = "_MainScene";

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var op = SceneManager.LoadSceneAdditive(MainScene);
        while (!(op.IsDone && Time.FrameCount >= 20)) yield return null;
        SceneManager.UnloadScene(LoadingScene);
    }
}

/// <summary>The splash: goes on the first remote settings or after a scene-set wait, once the app runs smoothly.</summary>
public class SplashLoader : Component
{
    public static event Action? OnSplashLoaderHide;

    public float SecondsWaitForSettingsOnFirstSession = 2f;
    private bool isSplashLoaderHidden;
    private float startTime;
    /// <summary>Called when the splash goes, to release its picture.</summary>
    public Action? ReleasePicture;

    public bool IsHidden => isSplashLoaderHidden;

    protected override void Awake() => RemoteSettings.OnRemoteSettingsRetrieved += SettingsRetrieved;

    protected override void OnDestroy() => RemoteSettings.OnRemoteSettingsRetrieved -= SettingsRetrieved;

    protected override void Start() => StartRoutine(WaitForSettings());

    private IEnumerator WaitForSettings()
    {
        startTime = Time.RealtimeSinceStartup;
        Log.Info("Startup: Splashloader: waiting " + SecondsWaitForSettingsOnFirstSession + "s for settings");
        yield return ShellWait.Frames(3);
        startTime = Time.RealtimeSinceStartup;
        yield return new WaitForSeconds(SecondsWaitForSettingsOnFirstSession);
        Log.Info("Startup: Splashloader: waited " + (Time.RealtimeSinceStartup - startTime) + "s");
        if (!isSplashLoaderHidden)
        {
            Log.Info("Startup: Splashloader: starting with the default settings");
            BeginHiding();
        }
    }

    private void SettingsRetrieved(bool cachedSettingsRetrieved)
    {
        if (isSplashLoaderHidden) return;
        Log.Info("Startup: Splashloader: starting with the retrieved settings");
        BeginHiding();
    }

    private void BeginHiding()
    {
        if (IsActiveAndEnabled) StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        if (isSplashLoaderHidden) yield break;
        isSplashLoaderHidden = true;
        while (SetPerformance.CurrentFPS_Short < 20 && Time.FrameCount < 100) yield return null;
        if (WendlesDeviceInfo.IsBadDevice) yield return new WaitForSeconds(0.5f);
        Log.Info("Startup: Splashloader: Unregister from remotesettings");
        RemoteSettings.OnRemoteSettingsRetrieved -= SettingsRetrieved;
        OnSplashLoaderHide?.Invoke();
        SceneObject.SetActive(false);
        ReleasePicture?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    internal static void ResetStatics() => OnSplashLoaderHide = null;
}

/// <summary>Runs the start-up jobs one at a time: the at-start queue after 10 frames, the after-splash queue once the splash went (or consent was given).</summary>
public class AppStartDelayedMethodHandler : Component
{
    public readonly record struct Job(Action? RunMethod, Action? CallbackMethod);

    public static Queue<Job> methodsAtStart = new();
    public static Queue<Job> methodsAfterSplash = new();

    public static void AddMethod(Action? run, Action? callback) => methodsAtStart.Enqueue(new Job(run, callback));
    public static void AddMethodAfterSplashHideOrPolicyAccepted(Action? run, Action? callback) => methodsAfterSplash.Enqueue(new Job(run, callback));

    protected override void Awake()
    {
        if (Preferences.GetInt("PrivacyPolicyAccepted") != 0) SplashLoader.OnSplashLoaderHide += StartAfterSplash;
        else PopupPrivacyPolicy.OnPrivacyPolicyAccepted += StartAfterSplash;
    }

    protected override void Start()
    {
        if (methodsAtStart.Count > 0) StartRoutine(RunAtStart());
    }

    private void StartAfterSplash()
    {
        if (IsActiveAndEnabled) StartRoutine(RunAfterSplash());
    }

    private IEnumerator RunAtStart()
    {
        yield return ShellWait.Frames(10);
        yield return RunQueue(methodsAtStart);
    }

    private IEnumerator RunAfterSplash()
    {
        yield return ShellWait.Frames(1);
        yield return RunQueue(methodsAfterSplash);
    }

    private static IEnumerator RunQueue(Queue<Job> queue)
    {
        while (queue.Count > 0)
        {
            var job = queue.Dequeue();
            job.RunMethod?.Invoke();
            job.CallbackMethod?.Invoke();
            yield return new WaitForSeconds(0.1f);
        }
    }

    internal static void ResetStatics() { methodsAtStart = new(); methodsAfterSplash = new(); }
}

/// <summary>Frame waits counted by frame number, so a routine started in this frame's Update still waits whole frames.</summary>
public static class ShellWait
{
    /// <summary>Resumes in the frame <paramref name="frames"/> frames after the current one.</summary>
    public static IEnumerator Frames(int frames)
    {
        int start = Time.FrameCount;
        while (Time.FrameCount - start < frames) yield return null;
    }
}
