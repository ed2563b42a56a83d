using System.Numerics;
using Engine;
using TestHost;
using WendleTools;

namespace ColoringBook.Tests;

/// <summary>
/// The whole app, headless: the loading scene, the real main scene with every manager, a private data folder
/// with its preferences file, and a fake platform. Driven by input as the desktop program drives it: taps and
/// drags at window points, keys, typed text. Tests call the managers through their instances and events.
/// </summary>
public sealed partial class AppKit : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FakePlatform Platform = new();
    public readonly string DataFolder;
    public readonly List<string> LogLines = new();
    private readonly Action<LogLevel, string> _sink;
    private bool _ownsFolder;

    /// <param name="acceptPrivacy">Starts as a returning user who accepted the privacy policy, so the index shows at once.</param>
    /// <param name="dataFolder">An existing data folder to start on (a restart); a new private one when not given.</param>
    public AppKit(bool acceptPrivacy = true, int width = 1280, int height = 800, string? dataFolder = null)
    {
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cb-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = HeadlessHost.Start(width, height);
        Host.Graphics.RasteriseScreen = false;
        _sink = (_, line) => { lock (LogLines) LogLines.Add(line); };
        Log.AddSink(_sink);
        AppPlatform.Current = Platform;
        Preferences.Open(Path.Combine(DataFolder, "preferences.txt"));
        if (acceptPrivacy && Preferences.GetInt("PrivacyPolicyAccepted", 0) == 0) Preferences.SetInt("PrivacyPolicyAccepted", 1);
        AppScenes.Start();
    }

    /// <summary>Starts the app and waits until the splash has gone.</summary>
    public static AppKit Started(bool acceptPrivacy = true, int width = 1280, int height = 800, string? dataFolder = null)
    {
        var kit = new AppKit(acceptPrivacy, width, height, dataFolder);
        // Found, not asked of Instance: asking before the main scene is built would make a stray manager.
        Assert.True(kit.StepUntil(() => SceneManager.GetSceneByName(AppScenes.Main) != null
            && SceneManager.GetSceneByName(AppScenes.Loading) == null
            && SceneManager.FindObjectOfType<WindowManager>(true) is { splashLoader: { } splash } && (splash.IsDestroyed || !splash.ActiveSelf)),
            "the app did not get past its splash");
        kit.Frames(2);
        return kit;
    }

    public ScriptedInput Input => Host.Input;

    /// <summary>The scene's one instance of a component, found, never made.</summary>
    public static T Find<T>() where T : Component =>
        SceneManager.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("the main scene has no " + typeof(T).Name);

    public WindowManager Windows => Find<WindowManager>();

    /// <summary>The drawing on the canvas.</summary>
    public CurrentDrawingModel Drawing => Coloring.Instance!.CurrentDrawing ?? throw new InvalidOperationException("no drawing is open");
    public ShellLayout Layout => ShellLayout.Current;

    public void Frames(int n = 1) => Host.Step(n);
    public void Seconds(double s) => Host.Step((int)Math.Ceiling(s * 60));

    /// <summary>Steps frames until the condition holds; work on other threads gets real time to finish.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        for (int i = 0; i < maxFrames && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return true;
            Host.Step();
            if (i % 16 == 0) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>A window point of a layout point (both y up; the layout sits above a banner).</summary>
    public static Vector2 Window(Vector2 layout) => layout + new Vector2(0, ShellLayout.BottomInsetPixels);

    /// <summary>Finger down at a layout point for one frame, up on the next, as a click does.</summary>
    public void Tap(Vector2 layoutPoint, int holdFrames = 1)
    {
        Input.MousePosition = Window(layoutPoint);
        Input.SetButton(MouseButton.Left, true);
        Host.Step(holdFrames);
        Input.SetButton(MouseButton.Left, false);
        Host.Step();
    }

    public void Tap(Rect layoutRect) => Tap(layoutRect.Center);

    /// <summary>A left-button drag from one layout point to another over the given frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.MousePosition = Window(from);
        Input.SetButton(MouseButton.Left, true);
        Host.Step();
        for (int k = 1; k <= frames; k++)
        {
            Input.MousePosition = Window(Vector2.Lerp(from, to, (float)k / frames));
            Host.Step();
        }
        Input.SetButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>Wheel steps about a layout point: a pinch outwards for positive steps.</summary>
    public void Wheel(Vector2 at, float steps)
    {
        Input.MousePosition = Window(at);
        Input.Scroll(steps);
        Host.Step(6);
    }

    public void Key(Key key)
    {
        Input.Press(key);
        Host.Step();
        Input.Release(key);
        Host.Step();
    }

    public void Back() => Key(Engine.Key.Escape);

    public void Type(string text)
    {
        Input.Type(text);
        Host.Step();
    }

    public string[] Logged() { lock (LogLines) return LogLines.ToArray(); }

    /// <summary>Closes the app as the window's close button does, and starts it again on the same data folder.</summary>
    public AppKit Restart(bool quitCleanly = true)
    {
        if (quitCleanly) Engine.Host.Shutdown();
        Preferences.Save();
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        Close(deleteFolder: false);
        var next = Started(acceptPrivacy: false, dataFolder: DataFolder);
        next._ownsFolder = _ownsFolder;
        return next;
    }

    private bool _closed;

    private void Close(bool deleteFolder)
    {
        if (_closed) return;
        _closed = true;
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        Log.RemoveSink(_sink);
        Host.Dispose();
        Preferences.Open(null);
        if (deleteFolder) try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    public void Dispose() => Close(deleteFolder: _ownsFolder);
}
