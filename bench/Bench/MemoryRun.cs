using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using ColoringBook;
using static WindowManager;

namespace Bench;

/// <summary>
/// A long run of the whole app in a real window (run it under a display, e.g. xvfb-run): the main scene as the
/// desktop program starts it, driven by clicks. It opens a page and makes fill-and-undo pairs on it, then opens
/// pages one after another, and prints the managed heap, the textures and render targets the backend holds and
/// the working set at fixed points. Memory that stays flat across the run is on a plateau.
///
///   xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Bench -- memory [pairs] [pages]
/// </summary>
public sealed class MemoryRun : IInputSource
{
    private readonly ManualClock _clock = new();
    private RaylibBackend _backend = null!;
    private Vector2 _mouse;
    private bool _down;
    private readonly HashSet<Key> _keys = new();

    public void Poll(InputSnapshot state)
    {
        state.MousePosition = _mouse;
        state.MouseButtons[0] = _down;
        state.KeysDown.UnionWith(_keys);
    }

    public static int Start(string[] args)
    {
        int pairs = args.Length > 0 ? int.Parse(args[0]) : 2000;
        int pages = args.Length > 1 ? int.Parse(args[1]) : 40;
        return new MemoryRun().Run(pairs, pages);
    }

    private int Run(int pairs, int pages)
    {
        Log.ToConsole = false;
        Host.Reset(_clock);
        AppPlatform.Current = new DesktopPlatform();
        var data = Directory.CreateTempSubdirectory("cb-memory-").FullName;
        Preferences.Open(Path.Combine(data, "preferences.txt"));
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        // The review question would stop the clicks halfway.
        Preferences.SetInt("InAppReviewTimesStarted", 99);
        WendleTools.BrisqoIO.AppRootDevicePath = data;
        _backend = RaylibBackend.Open(1280, 800, "memory run", audio: false);
        Input.SetSource(this);
        AppScenes.Start();
        try
        {
            Require(StepUntil(() => SceneManager.GetSceneByName(AppScenes.Main) != null && SceneManager.GetSceneByName(AppScenes.Loading) == null
                && SceneManager.FindObjectOfType<WindowManager>(true) is { splashLoader: { } s } && (s.IsDestroyed || !s.ActiveSelf)), "the splash did not go");
            Frames(30);
            Console.WriteLine($"{"point",-22} {"heap MB",9} {"gc MB",9} {"textures",9} {"tex MB",9} {"ws MB",9} {"trimmed MB",10}");
            Sample("started");

            Require(OpenPage(0, 0), "the first page did not open");
            var free = FreePixels(8);
            int baseTextures = 0;
            long baseHeap = 0, baseWs = 0, baseTrimmed = 0;
            (long heap, int textures, long ws, long trimmed) last = default;
            for (int i = 1; i <= pairs; i++)
            {
                FillAndUndo(free[i % free.Count]);
                if (i == 100 || i % 500 == 0 || i == pairs)
                {
                    last = Sample($"pairs {i}");
                    if (i == 100) (baseHeap, baseTextures, baseWs, baseTrimmed) = last;
                }
            }
            if (pairs >= 100) Console.WriteLine($"pairs: heap {Change(baseHeap, last.heap)}, textures {last.textures - baseTextures:+0;-0;0}, working set {Change(baseWs, last.ws)} (trimmed {Change(baseTrimmed, last.trimmed)}) after the first 100");

            Home();
            long pagesHeap = 0, pagesWs = 0, pagesTrimmed = 0;
            int pagesTextures = 0;
            for (int k = 1; k <= pages; k++)
            {
                if (!OpenPage((k - 1) / 10 % 4, (k - 1) % 10)) Console.WriteLine($"page {k} did not open");
                else
                {
                    // A few seconds on the page, as a user stays: colouring drops the catalogue's grids after three.
                    Frames(200);
                    // Three areas stay filled: leaving without saving must free what they hold.
                    foreach (var p in FreePixels(3)) Fill(p);
                    Home();
                }
                if (k == 5 || k % 10 == 0 || k == pages)
                {
                    last = Sample($"pages {k}");
                    if (k == 5) (pagesHeap, pagesTextures, pagesWs, pagesTrimmed) = last;
                }
            }
            if (pages >= 5) Console.WriteLine($"pages: heap {Change(pagesHeap, last.heap)}, textures {last.textures - pagesTextures:+0;-0;0}, working set {Change(pagesWs, last.ws)} (trimmed {Change(pagesTrimmed, last.trimmed)}) after the first 5");
            return 0;
        }
        finally { _backend.Dispose(); }
    }

    private static string Change(long from, long to) => from == 0 ? "-" : $"{Math.Round((to - from) * 100.0 / from, 1):+0.0;-0.0;0.0}%";

    private static long Heap()
    {
        // Large arrays (a page's masks and pixels) are freed in place; compacting them shows what the heap still needs.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private static long WorkingSet() { using var p = Process.GetCurrentProcess(); return p.WorkingSet64; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private (long heap, int textures, long ws, long trimmed) Sample(string point)
    {
        long heap = Heap(), committed = GC.GetGCMemoryInfo().TotalCommittedBytes, ws = WorkingSet();
        // What the C allocator (the software GL driver's too) keeps of memory freed already, given back to see what is in use.
        long trimmed = ws;
        if (OperatingSystem.IsLinux())
        {
            try { MallocTrim(0); trimmed = WorkingSet(); }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
        }
        Console.WriteLine($"{point,-22} {heap / 1048576.0,9:0.0} {committed / 1048576.0,9:0.0} {Graphics.LiveTextures,9} {Graphics.LiveTextureBytes / 1048576.0,9:0.0} {ws / 1048576.0,9:0.0} {trimmed / 1048576.0,10:0.0}");
        return (heap, Graphics.LiveTextures, ws, trimmed);
    }

    private static void Require(bool ok, string what) { if (!ok) throw new InvalidOperationException(what + " (" + State + ")"); }

    private static string State => $"screen {WindowManager.Instance?.ActiveScreen}, popup {PopupScreen.currentlyOpenPopup}, busy {Coloring.BusyLoadingCanvasScreen}";

    private void Frames(int n = 1, double dt = 1 / 60.0)
    {
        for (int i = 0; i < n; i++)
        {
            _clock.Advance(dt);
            _backend.RunFrame();
            // The app asks for 60 or 32 frames a second; the run goes as fast as the renderer can.
            Raylib_cs.Raylib.SetTargetFPS(0);
        }
    }

    private bool StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames();
            if (i % 16 == 0) Thread.Sleep(1);
        }
        return condition();
    }

    private static Vector2 Window(Vector2 layout) => layout + new Vector2(0, ShellLayout.BottomInsetPixels);

    private void Tap(Vector2 layout)
    {
        _mouse = Window(layout);
        _down = true;
        Frames();
        _down = false;
        Frames();
    }

    /// <summary>The home button, and no to saving when asked.</summary>
    private void Home()
    {
        Tap(ShellLayout.Current.CanvasControls.HomeButton.Center);
        bool Question() => Popup2020.PopupController.Instance!.YesNoPopupPanel is { ActiveSelf: true };
        StepUntil(() => Question() || WindowManager.Instance!.ActiveScreen == ScreenType.index, 120);
        if (Question())
        {
            Frames(30);
            Tap(ShellLayout.Current.PopupSecondary.Center);
        }
        Require(StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.index && !Coloring.BusyLoadingCanvasScreen), "not back on the index");
        Frames(150);
    }

    private bool OpenPage(int category, int tile)
    {
        var layout = ShellLayout.Current;
        var catalogue = InitColoringpageIndex.instance!;
        Require(StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.index && !Coloring.BusyLoadingCanvasScreen), "not on the index");
        Frames(20);
        Tap(layout.IndexPages.Center);
        Require(StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.selectcoloringpage
            && catalogue.CategoryOverviewPanel is { IsInsideViewPort: true } o && !Tweens.IsTweening(o)), "no category overview");
        Tap(layout.GridCard(category).Center);
        Require(StepUntil(() => catalogue.CurrentPanel is { IsInsideViewPort: true } p && !Tweens.IsTweening(p)), "no category grid");
        int count = catalogue.CurrentPanel!.Tiles().Count(t => t.SceneObject.ActiveSelf);
        Tap(layout.PageTile(tile, count).Center);
        bool open = StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.canvas && !Coloring.Instance!.BusyLoadingColoringPage
            && !Coloring.BusyLoadingCanvasScreen && DrawerMain.DrawingEnabled);
        Frames(60);
        return open;
    }

    private void Fill((int x, int y) p)
    {
        Tap(CanvasPoint(p.x, p.y));
        // The reveal takes 0.6 s; the clock runs at a tenth of a second a frame meanwhile.
        Frames(7, 0.1);
    }

    private void FillAndUndo((int x, int y) p)
    {
        Fill(p);
        Tap(ShellLayout.Current.CanvasControls.UndoButton(0).Center);
        Frames(2);
    }

    private static Vector2 CanvasPoint(int x, int y)
    {
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        var zoom = CanvasBackground.Instance!.zoomContainer!;
        var c0 = zoom.WorldCorners()[0];
        var world = zoom.WorldSize;
        return ShellLayout.ToLayout(new Vector2(c0.X + (x + 0.5f) / size.X * world.X, c0.Y + (y + 0.5f) / size.Y * world.Y));
    }

    /// <summary>Canvas pixels off the line art with free pixels around them, spread over the page.</summary>
    private static List<(int x, int y)> FreePixels(int n)
    {
        var blocked = FillDrawer.Instance!.boolProcessColor!;
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int w = size.X, h = size.Y;
        var found = new List<(int, int)>();
        for (int r = 0; r < Math.Max(w, h) / 2 && found.Count < n; r += 24)
            for (int dy = -r; dy <= r && found.Count < n; dy += 24)
                for (int dx = -r; dx <= r && found.Count < n; dx += 24)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    int x = w / 2 + dx, y = h / 2 + dy;
                    if (x < 8 || y < 8 || x >= w - 8 || y >= h - 8) continue;
                    bool free = true;
                    for (int k = -3; k <= 3 && free; k++) free = !blocked[y * w + x + k] && !blocked[(y + k) * w + x];
                    if (free) found.Add((x, y));
                }
        if (found.Count == 0) throw new InvalidOperationException("no free pixel on the page");
        return found;
    }
}
