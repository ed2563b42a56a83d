using Engine;
using TestHost;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

/// <summary>
/// A fresh engine and shell state for one test, with a manual clock, in-memory preferences, scripted input and
/// the fake platform. The whole app is <see cref="AppKit"/>'s; this builds only the managers a test asks for.
/// </summary>
public sealed class ShellKit
{
    public readonly ManualClock Clock = new();
    public readonly FakePlatform Platform = new();
    public readonly ScriptedInput Input = new();
    private bool _backPressed, _escapeSampledDown;

    /// <summary>What the desktop was asked to open.</summary>
    public List<string> Launched => Platform.Opened;

    /// <summary>Set: the back key (Escape) goes down in the next frame.</summary>
    public bool Back
    {
        get => _backPressed;
        set
        {
            // A key pressed in the frame before is still down: it must come up for a frame to go down again.
            if (value && _escapeSampledDown) { Host.Step(); _escapeSampledDown = false; }
            _backPressed = value;
            if (value) Input.Press(Key.Escape); else Input.Release(Key.Escape);
        }
    }

    public ShellKit()
    {
        Log.ToConsole = false;
        Host.Reset(Clock);
        Engine.Input.SetSource(Input);
        AppPlatform.Current = Platform;
        Preferences.Open(null);
        // The last promotion long ago, so the promo screens made here do not start the spacing anew.
        Preferences.SetInt("SecondsLastPromo", 1);
        InitColoringpageIndex.isCategoryOpen = false;
        DrawerMain.IsCanvasClear = true;
    }

    public void Frame(double dt = 1 / 60.0)
    {
        Clock.Advance(dt);
        Host.Step();
        _escapeSampledDown = _backPressed;
        if (_backPressed) { _backPressed = false; Input.Release(Key.Escape); }
    }
    public void Frames(int n, double dt = 1 / 60.0) { for (int i = 0; i < n; i++) Frame(dt); }

    public void Seconds(double s, double dt = 1 / 60.0) { for (double t = 0; t < s - 1e-9; t += dt) Frame(dt); }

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

    public static void AcceptPrivacy() => Preferences.SetInt("PrivacyPolicyAccepted", 1);
}
