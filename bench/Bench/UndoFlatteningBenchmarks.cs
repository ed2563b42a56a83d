using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// The frames of the undo flattening on a 1128 x 1568 canvas drawn by the real renderer (run it
/// under a display, e.g. xvfb-run): the first and the last frame of the grab, which renders the 75
/// oldest steps into a picture a band a frame, and the frame whose 100th fill folds them into the background and
/// destroys their objects. A plain frame with the same 99 fills is the baseline. The process's
/// memory before and after the clean-up is written to the log (textures live in the process with a
/// software renderer).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class UndoFlatteningBenchmarks
{
    private const int PageSize = 1024, Cells = 12, Line = 4;
    // A viewport of the canvas's shape gives the 1128 x 1568 canvas for a 1024 px page.
    private static readonly Rect GuiFrame = new(0, 0, 564, 784);

    private RaylibBackend _backend = null!;
    private readonly ManualClock _clock = new();
    private int _nextCell;
    private long _workingSetBefore, _heapBefore;
    private int _objectsBefore;

    private void Frame(double dt = 1 / 60.0) { _clock.Advance(dt); _backend.RunFrame(); }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset(_clock);
        _backend = RaylibBackend.Open(564, 784, "undo flattening", audio: false);
        var page = new Texture2D(PageSize, PageSize);
        var px = new Color32[PageSize * PageSize];
        int step = PageSize / Cells;
        for (int y = 0; y < PageSize; y++)
            for (int x = 0; x < PageSize; x++)
                px[y * PageSize + x] = x % step < Line || y % step < Line ? new Color32(20, 20, 20, 255) : new Color32(0, 0, 0, 0);
        page.SetPixels32(px);
        page.Apply();
        // The page lies where the store finds it, in a data folder of this run; the device counts as fast.
        AppPlatform.Current = new DesktopPlatform();
        WendleTools.DesktopServices.DataFolder = Directory.CreateTempSubdirectory("cb-bench-").FullName;
        WendleTools.BrisqoIO.WriteBytes("grid.png", page.EncodeToPNG());
        var store = new SceneObject("Save load").AddComponent<SaveLoad>();
        var savingCamera = new SceneObject("Saving camera");
        savingCamera.SetActive(false);
        store.savingCamera = savingCamera.AddComponent<Camera>();
        savingCamera.AddComponent<SavingCameraControl>();
        SetPerformance.MaxFPS = 60;

        var camObject = new SceneObject("Main Camera");
        camObject.Transform.Position = new Vector3(GuiFrame.Width / 2, GuiFrame.Height / 2, -10);
        camObject.AddComponent<Camera>().OrthographicSize = GuiFrame.Height / 2;
        var bg = CanvasObjects.Build(GuiFrame);
        DrawingToolObjects.Build(bg);
        new SceneObject("EyeDropper").AddComponent<EyeDropper>();
        _ = Singleton<ColoringCombiner>.Instance;
        Frame();
        Coloring.StartNormalColoring(new ColoringPageModel
        {
            Name = "grid", ColoringPageType = ColoringPageTypes.CleanColoringPage, Category = new CategoryModel { Name = "Bench" },
        }, false, false);
        for (int i = 0; i < 150; i++) Frame();
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        if (size != new Vector2Int(1128, 1568)) throw new InvalidOperationException("canvas is " + size);
    }

    [GlobalCleanup]
    public void Cleanup() => _backend.Dispose();

    private void FillNext()
    {
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int cell = _nextCell++ % (Cells * Cells), step = PageSize / Cells;
        var p = new Vector2((d.X - PageSize) / 2 + cell % Cells * step + step / 2, (d.Y - PageSize) / 2 + cell / Cells * step + step / 2);
        var rect = CanvasBackground.Instance!.zoomContainer!;
        var c = rect.WorldCorners();
        var s = rect.WorldSize;
        var screen = new Vector3(c[0].X + (p.X + 0.5f) * s.X / d.X, c[0].Y + (p.Y + 0.5f) * s.Y / d.Y, 0);
        DrawerMain.ChangeCurColor(Color.HSVToRGB(_nextCell * 0.137f % 1f, 0.6f, 0.8f));
        var fill = FillDrawer.Live!;
        fill.DrawBegin(screen, DrawerMain.Live!.SortingOrder[DrawerMain.LayerBackground]++);
        fill.DrawEnd();
    }

    /// <summary>A fresh canvas with <paramref name="n"/> fills, their reveals ended, and the picture of the first 75 taken.</summary>
    private void FillTo(int n)
    {
        DrawerMain.ClearCanvas();
        ColoringCombiner.IsColoringCombined = false;
        FillDrawer.Live!.ResetFillArraysForCurrentPage();
        FillDrawer.Live.initProcessColor(true);
        _nextCell = 0;
        for (int i = 0; i < n; i++)
        {
            FillNext();
            // Frames count at most a third of a second; two of them end a reveal.
            Frame(0.3); Frame(0.3);
        }
        for (int i = 0; i < 4; i++) Frame(0.3);
    }

    private static int LiveFillObjects() => FillDrawer.Live!.fillObjects.Count(a => a != null && !a.IsDestroyed);

    [IterationSetup(Target = nameof(PlainFrame))]
    public void SetupPlain() => FillTo(99);

    [Benchmark(Baseline = true)]
    public void PlainFrame() => Frame();

    /// <summary>74 fills and the 75th, whose grab waits a second; 0.9 s of it pass here.</summary>
    private void FillToGrab()
    {
        FillTo(74);
        FillNext();
        for (int i = 0; i < 3; i++) Frame(0.3);
        if (Singleton<ColoringCombiner>.Instance!.IsCombinedTextureAvailable) throw new InvalidOperationException("picture taken early");
    }

    [IterationSetup(Target = nameof(GrabFrame))]
    public void SetupGrab() => FillToGrab();

    /// <summary>The frame in which the grab wakes and renders the first band of the picture.</summary>
    [Benchmark]
    public void GrabFrame()
    {
        Frame(0.3);
        if (!Singleton<ColoringCombiner>.Instance!.BusyGrabbingCombinedTexture && !Singleton<ColoringCombiner>.Instance.IsCombinedTextureAvailable)
            throw new InvalidOperationException("no grab ran");
    }

    [IterationSetup(Target = nameof(GrabLastFrame))]
    public void SetupGrabLast()
    {
        FillToGrab();
        Frame(0.3);
        for (int i = 0; i < CanvasGrab.PictureBands - 2; i++) Frame();
        if (Singleton<ColoringCombiner>.Instance!.IsCombinedTextureAvailable) throw new InvalidOperationException("picture taken early");
    }

    /// <summary>The frame that renders the last band, after which the picture is ready.</summary>
    [Benchmark]
    public void GrabLastFrame()
    {
        Frame();
        if (!Singleton<ColoringCombiner>.Instance!.IsCombinedTextureAvailable) throw new InvalidOperationException("no picture taken");
    }

    [IterationSetup(Target = nameof(CleanUpFrame))]
    public void SetupCleanUp()
    {
        FillTo(99);
        if (!Singleton<ColoringCombiner>.Instance!.IsCombinedTextureAvailable) throw new InvalidOperationException("no picture ready");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _workingSetBefore = Process.GetCurrentProcess().WorkingSet64;
        _heapBefore = GC.GetTotalMemory(true);
        _objectsBefore = LiveFillObjects();
    }

    [Benchmark]
    public void CleanUpFrame()
    {
        FillNext();
        Frame();
    }

    [IterationCleanup(Target = nameof(CleanUpFrame))]
    public void AfterCleanUp()
    {
        if (!ColoringCombiner.IsColoringCombined) throw new InvalidOperationException("no clean-up");
        Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long ws = Process.GetCurrentProcess().WorkingSet64, heap = GC.GetTotalMemory(true);
        Console.WriteLine($"// Memory: fill objects {_objectsBefore} -> {LiveFillObjects()}, working set {_workingSetBefore / 1048576.0:0.0} MB -> {ws / 1048576.0:0.0} MB, managed heap {_heapBefore / 1048576.0:0.0} MB -> {heap / 1048576.0:0.0} MB");
    }
}
