using System.Numerics;
using Engine;
using WendlesGUI;
using WendleTools;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// A fresh engine with the canvas objects and the store as the main scene builds them, a private data folder that
/// the store reads line art from, and the page events recorded. The screens and the other managers the page
/// loader calls are the real ones, made on first use.
/// </summary>
public sealed class CanvasFixture : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly FakePlatform Platform = new();
    public readonly List<string> Events = new();
    public readonly List<string> Warnings = new();
    public readonly string DataFolder;
    public CanvasBackground Background = null!;
    public Coloring Coloring = null!;
    public ZoomController Zoom = null!;
    /// <summary>Line art of a page, by page name: written where the store finds a page's image (also as a created page).</summary>
    public readonly PageImages LineArt = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly Coloring.DelegateOnStartNewDrawing _started;
    private readonly Coloring.DelegateNewDrawingFullyLoaded _loaded;

    public CanvasFixture(Rect? guiFrame = null)
    {
        Log.ToConsole = false;
        Host.Reset(Clock);
        AppPlatform.Current = Platform;
        DataFolder = Path.Combine(Path.GetTempPath(), "cb-canvas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        DesktopServices.DataFolder = DataFolder;
        SaveLoad.CreateFolders();
        RemoteSettings.ResetForTests();
        // The frame-rate policy's run-long measurements: a fast device, so pages are not baked.
        SetPerformance.MaxFPS = 60;
        SetPerformance.IsDeviceSlow = false;
        _sink = (level, line) => { if (level != LogLevel.Info) Warnings.Add(line); };
        Log.AddSink(_sink);

        _started = p => Events.Add($"{Time.FrameCount} start {p.Name} {p.ColoringPageType}");
        _loaded = p => Events.Add($"{Time.FrameCount} loaded {p.Name} {p.ColoringPageType}");
        Coloring.OnStartNewDrawing += _started;
        Coloring.OnNewColoringPageFullyLoaded += _loaded;

        // The store as the main scene makes it, with the camera it renders saves with.
        var store = new SceneObject("Save load").AddComponent<SaveLoad>();
        var savingCamera = new SceneObject("Saving camera");
        savingCamera.SetActive(false);
        store.savingCamera = savingCamera.AddComponent<Camera>();
        store.savingCamera.CullingMask = SaveLoad.SavingCameraMask;
        savingCamera.AddComponent<SavingCameraControl>();

        // A 1080 x 1500 viewport above a 100 px bottom bar.
        Background = CanvasObjects.Build(guiFrame ?? new Rect(0, 100, 1080, 1500));
        Coloring = Singleton<Coloring>.Instance!;
        Zoom = Singleton<ZoomController>.Instance!;
        Frame();
        Events.Clear();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Coloring.OnStartNewDrawing -= _started;
        Coloring.OnNewColoringPageFullyLoaded -= _loaded;
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        DesktopServices.ResetForTests();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    public WindowManager Windows => Singleton<WindowManager>.Instance!;

    /// <summary>The canvas screen is the active one; setting it marks the screen without its switch.</summary>
    public bool CanvasActive
    {
        get => Windows.ActiveScreen == WindowManager.ScreenType.canvas;
        set => Windows.ActiveScreen = value ? WindowManager.ScreenType.canvas : WindowManager.ScreenType.index;
    }

    public void Frame(double dt = 1 / 60.0) { Clock.Advance(dt); Host.Step(); }
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    public void Seconds(double s) { for (double t = 0; t < s - 1e-9; t += 1 / 60.0) Frame(); }

    /// <summary>Switches to the index, as the way home does.</summary>
    public void LeaveCanvas() => Windows.SwitchToPage(WindowManager.ScreenType.index);

    /// <summary>Page images written into the data folder by page name.</summary>
    public sealed class PageImages
    {
        public Texture2D this[string name]
        {
            set
            {
                var png = value.EncodeToPNG();
                WendleTools.BrisqoIO.WriteBytes(name + ".png", png);
                WendleTools.BrisqoIO.WriteBytes(SaveLoad.SubDirectoryCreatedMandalaClean + "/" + name + ".png", png);
            }
        }
    }

    /// <summary>A square page with a one-pixel frame of full alpha and a middle cross of alpha 151.</summary>
    public static Texture2D Page(int size) => AppKit.CrossPage(size);

    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.SetPixels32(Enumerable.Repeat(c, w * h).ToArray());
        t.Apply();
        return t;
    }

    public static ColoringPageModel Model(string name, ColoringPageTypes type, ColoringPageCategoryType category = ColoringPageCategoryType.NormalContent) =>
        new() { Name = name, ColoringPageType = type, Category = new CategoryModel { Name = "cat", CategoryType = category } };
}
