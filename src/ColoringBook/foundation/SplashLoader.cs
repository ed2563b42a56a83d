/*
 * Keeps the splash up until one of two triggers calls BeginHiding: the remote settings event,
 * subscribed in Awake, or the timed routine begun in Start. Both can fire, so isSplashLoaderHidden
 * lets only the first Hide routine do the work. Hide then waits for a fair frame rate, tells the
 * listeners of OnSplashLoaderHide, and destroys the splash object.
 */
using System.Collections;
using Engine;
using WendleTools;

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
        // Restarted after the three frames, so the logged wait covers only the timed part.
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
        // An inactive component starts no routine and leaves the flag unset, so a later trigger
        // can still hide the splash.
        if (IsActiveAndEnabled) StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        if (isSplashLoaderHidden) yield break;
        // Set before the waits below, so a second trigger during them ends at once; IsHidden
        // therefore turns true while the splash is still on screen.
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

    // The splash event belongs to one run.
    static SplashLoader() => Host.Resetting += ResetStatics;

    internal static void ResetStatics() => OnSplashLoaderHide = null;
}
