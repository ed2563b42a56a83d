using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;
using ColoringBook;
using ColoringPages;
using static WindowManager;

namespace Bench;

/// <summary>
/// Opening a category with an empty thumbnail cache in the whole app, in a 1280 x 800 window at 60 frames a
/// second (run it under a display, e.g. xvfb-run). Each iteration taps another category on the overview and
/// steps frames until every tile in view shows its thumbnail; the frame counts (from the tap, and from the end
/// of the second the tap holds the loader back) are written to the log.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class ThumbnailLoadingBenchmarks
{
    private const int MaxFrames = 1200;
    private RaylibBackend _backend = null!;
    private readonly Taps _input = new();
    private int _category;
    private readonly List<string> _figures = new();

    /// <summary>The left button, pressed for one frame at a window point given from the bottom-left.</summary>
    private sealed class Taps : IInputSource
    {
        private Vector2? _at;
        private Key _key;
        public void Tap(Vector2 at) => _at = at;
        public void Press(Key key) => _key = key;
        public void Poll(InputSnapshot state)
        {
            state.Clear();
            if (_at is { } p) { state.MousePosition = p; state.MouseButtons[0] = true; _at = null; }
            if (_key != Key.None) { state.KeysDown.Add(_key); _key = Key.None; }
        }
    }

    private static InitColoringpageIndex Catalogue => InitColoringpageIndex.instance!;
    private static ShellLayout Layout => ShellLayout.Current;

    private int RunUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (done()) return i;
            _backend.RunFrame();
        }
        throw new InvalidOperationException(what + " did not happen in " + MaxFrames + " frames");
    }

    private void Tap(Rect layoutRect) => _input.Tap(layoutRect.Center + new Vector2(0, ShellLayout.BottomInsetPixels));

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset();
        AppPlatform.Current = new DesktopPlatform();
        string dir = Directory.CreateTempSubdirectory("cb-bench-thumbs-").FullName;
        Preferences.Open(Path.Combine(dir, "preferences.txt"));
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        WendleTools.BrisqoIO.AppRootDevicePath = dir;
        _backend = RaylibBackend.Open(1280, 800, "thumbnails", audio: false);
        Input.SetSource(_input);
        AppScenes.Start();
        RunUntil(() => SceneManager.GetSceneByName(AppScenes.Loading) == null
            && SceneManager.FindObjectOfType<WindowManager>(true) is { splashLoader: { } s } && (s.IsDestroyed || !s.ActiveSelf)
            && InitColoringpageIndex.instance != null, "the start");
        RunUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.index && !Coloring.BusyLoadingCanvasScreen, "the index");
        for (int i = 0; i < 30; i++) _backend.RunFrame();
        Tap(Layout.IndexPages);
        RunUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.selectcoloringpage
            && Catalogue.CategoryOverviewPanel is { IsInsideViewPort: true } o && !Tweens.IsTweening(o), "the overview");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var f in _figures) Console.WriteLine("// Thumbnails: " + f);
        _backend.Dispose();
    }

    [IterationSetup]
    public void BackToOverview()
    {
        if (Catalogue.IsCategoryOpen)
        {
            _input.Press(Key.Escape);
            RunUntil(() => !Catalogue.IsCategoryOpen && Catalogue.CategoryOverviewPanel is { IsInsideViewPort: true } o && !Tweens.IsTweening(o), "the way back");
        }
        for (int i = 0; i < 90; i++) _backend.RunFrame();     // the last touch's hold is long over
        SaveLoad.Instance!.RemoveAllCachedThumbnails();
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
    }

    /// <summary>The tiles of the open category that lie in view, in grid order.</summary>
    private static List<ColoringPageThumbnail> TilesInView()
    {
        var tiles = Catalogue.CurrentPanel!.Tiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        return tiles.Where((t, i) => Layout.InList(Layout.PageTile(i, tiles.Count)) != null).ToList();
    }

    [Benchmark]
    public int OpenCategoryWithEmptyCache()
    {
        var overview = Catalogue.OverviewTiles().Where(t => t.SceneObject.ActiveSelf).ToList();
        int card = _category++ % overview.Count;
        string name = overview[card].category!.Name;
        Tap(Layout.GridCard(card));
        var cache = SaveLoad.Instance!.Thumbnails;
        int frame = 0, holdEnd = -1, all = -1, inView = 0;
        while (all < 0)
        {
            _backend.RunFrame();
            frame++;
            if (frame > MaxFrames) throw new InvalidOperationException(name + ": tiles still waiting after " + MaxFrames + " frames");
            if (!Catalogue.IsCategoryOpen || Catalogue.CurrentPanel == null) continue;
            var view = TilesInView();
            inView = view.Count;
            int shown = view.Count(t => t.thumbnail != null && !t.IsSpinnerShown);
            if (holdEnd < 0 && shown >= 2 && Time.RealtimeSinceStartup >= cache.WaitDeadline) holdEnd = frame;
            if (shown == view.Count && view.Count > 0) all = frame;
        }
        if (holdEnd < 0) holdEnd = all;
        _figures.Add($"{name}: {inView} tiles in view, all shown {all} frames after the tap, {all - holdEnd} after the hold ended (frame {holdEnd})");
        return all;
    }
}
