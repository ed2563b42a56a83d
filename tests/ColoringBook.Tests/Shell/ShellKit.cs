/*
 * Gives a shell test a known starting state and the means to drive it. The constructor resets the
 * static engine, preference and singleton state and replaces platform input, time, randomness and
 * the desktop opener with controlled versions. A test then builds components with Make or Shell
 * and moves time with Frame, Frames or Seconds, which advance the manual clock and step the host.
 * Because that state is static, a new kit wipes what an earlier one set up, so create the kit
 * before any component.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Shell;

/// <summary>A fresh engine and shell state for one test, with a manual clock and in-memory preferences.</summary>
public sealed class ShellKit
{
    public readonly ManualClock Clock = new();
    public readonly List<string> Launched = new();
    public bool Back;

    public ShellKit()
    {
        Log.ToConsole = false;
        Host.Reset(Clock);
        Preferences.Open(null);
        ShellPlatform.Reset();
        // Setting Back to true acts as one key press: the first poll returns it and lowers it
        // again, so later polls see no key until a test sets it anew.
        ShellPlatform.BackKeyDown = () => { bool b = Back; Back = false; return b; };
        ShellPlatform.AnyInputDown = () => false;
        ShellPlatform.TouchCount = () => 0;
        ShellPlatform.PrimaryButtonHeld = () => false;
        ShellPlatform.DeviceMemoryMB = () => 8000;
        // Opened paths and addresses end up in Launched instead of reaching the desktop, where a
        // test can compare them.
        DesktopServices.Opener = new RecordingOpener(Launched);
        ShellClock.Now = () => new DateTime(2026, 1, 1, 12, 0, 0);
        // The fixed seed makes random picks repeat from run to run.
        PopupManager.Rng = new Random(1);
        PopupManager.OtherAppIconNames = () => Array.Empty<string>();
        NotificationPopupView.LoadLineArt = _ => null;
        Singleton<WindowManager>.ResetForTests();
        Singleton<PopupManager>.ResetForTests();
        Singleton<SoundManager>.ResetForTests();
        Singleton<InputKeyManager>.ResetForTests();
        Singleton<MandalaCreator>.ResetForTests();
        Singleton<DrawingCanvasUIMainController>.ResetForTests();
        Singleton<AdvertisingManager>.ResetForTests();
        Singleton<Popup2020.PopupController>.ResetForTests();
        PopupScreen.ResetStatics();
        PopupManager.ResetStatics();
        PopupPrivacyPolicy.ResetStatics();
        SplashLoader.ResetStatics();
        AppStartDelayedMethodHandler.ResetStatics();
        SetPerformance.ResetStatics();
        InputKeyManager.ResetStatics();
        Popup2020.PopupView.ResetStatics();
        RemoteSettings.ResetForTests();
        // The last promotion long ago, so the promo screens made here do not start the spacing anew.
        PromoPopupScreen.ResetPromoStatics();
        Preferences.SetInt("SecondsLastPromo", 1);
        InitColoringpageIndex.isCategoryOpen = false;
        StampManager.ResetStaticsForTests();
        TextManager.ResetStaticsForTests();
        DrawerMain.IsCanvasClear = true;
    }

    /// <summary>
    /// The clock moves before the step, so code run by Host.Step already sees the new time.
    /// </summary>
    public void Frame(double dt = 1 / 60.0) { Clock.Advance(dt); Host.Step(); }
    public void Frames(int n, double dt = 1 / 60.0) { for (int i = 0; i < n; i++) Frame(dt); }

    /// <summary>
    /// The small margin absorbs rounding in the summed time. With s = 1 and dt = 0.1, ten additions
    /// give 0.9999999999999999, and a plain t &lt; s would run an eleventh frame.
    /// </summary>
    public void Seconds(double s, double dt = 1 / 60.0) { for (double t = 0; t < s - 1e-9; t += dt) Frame(dt); }

    /// <summary>
    /// With active false the object is switched off before the component is added, so the component
    /// starts its life on an inactive object.
    /// </summary>
    public static T Make<T>(string name, bool active = true) where T : Component, new()
    {
        var o = new SceneObject(name);
        if (!active) o.SetActive(false);
        return o.AddComponent<T>();
    }

    /// <summary>The managers of the main scene, a popup screen per listed type and the consent panel (inactive).</summary>
    public (WindowManager wm, PopupManager pm, PopupPrivacyPolicy privacy) Shell(params PopupType[] screens)
    {
        var privacy = Make<PopupPrivacyPolicy>("privacy", active: false);
        Make<InitColoringpageIndex>("catalogue");
        // The popup screens exist before PopupManager and WindowManager are added below.
        // OtherApps, SpecificApp and Review get the promo kind of screen, other types the plain
        // one, and each trigger name is "show" plus the type, as in "showReview".
        foreach (var t in screens)
        {
            var s = t is PopupType.OtherApps or PopupType.SpecificApp or PopupType.Review
                ? (PopupScreen)Make<PromoPopupScreen>("popup " + t) : Make<PopupScreen>("popup " + t);
            s.Type = t;
            s.TriggerName = "show" + t;
        }
        var pmObj = new SceneObject("popups");
        var pm = pmObj.AddComponent<PopupManager>();
        pm.popupPrivacyPolicy = privacy;
        var wm = new SceneObject("windows").AddComponent<WindowManager>();
        wm.popupPrivacyPolicy = privacy;
        wm.windowNavigation = wm.AddComponent<Animator>();
        return (wm, pm, privacy);
    }

    /// <summary>Remote values arrive: one key that the live record knows, copied as the remote service does.</summary>
    public static void RemoteSettingsArrive()
    {
        RemoteSettings.Service = new OneKeyRemote();
        RemoteSettings.LoadFirebaseToLiveSettings();
    }

    private sealed class RecordingOpener(List<string> opened) : IDesktopOpener
    {
        public void Open(string pathOrUri) => opened.Add(pathOrUri);
    }

    /// <summary>
    /// Offers one key, and only the long lookup succeeds, with 70. Fetch and Activate call back
    /// before they return, so no frame has to pass for them.
    /// </summary>
    private sealed class OneKeyRemote : IRemoteConfigService
    {
        public IReadOnlyList<string> Keys => new[] { "masterVolume" };
        public bool TryGetLong(string key, out long value) { value = 70; return true; }
        public bool TryGetString(string key, out string value) { value = ""; return false; }
        public bool TryGetBool(string key, out bool value) { value = false; return false; }
        public bool TryGetDouble(string key, out double value) { value = 0; return false; }
        public FetchInfo? Info => null;
        public void Fetch(TimeSpan cacheExpiration, Action<TaskOutcome> completed) => completed(TaskOutcome.Completed);
        public void Activate(Action<TaskOutcome> completed) => completed(TaskOutcome.Completed);
    }

    /// <summary>
    /// Call this after creating the kit, since the constructor opens the preferences anew.
    /// </summary>
    public static void AcceptPrivacy() => Preferences.SetInt("PrivacyPolicyAccepted", 1);
}
