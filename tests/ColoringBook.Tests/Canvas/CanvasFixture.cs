/*
 * Builds the canvas part of the app on a hand-advanced clock, with dictionaries and recording
 * callbacks in place of disk, screen switching and stamp or text drawing. The constructor resets
 * engine and static state, installs the hooks, builds the objects and runs one frame. A test then
 * fills the dictionaries, drives the canvas through Coloring or Zoom, steps time with the frame
 * methods and reads Events and Warnings. The engine, singletons and hooks are shared static state,
 * so fixtures must not overlap, and each has to be disposed.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>A fresh engine with the canvas objects of the main scene and recording hooks.</summary>
public sealed class CanvasFixture : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly FakePlatform Platform = new();
    /// <summary>
    /// Entries start with the frame count at which they were logged, so a test can check both order
    /// and timing.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<string> Warnings = new();
    public CanvasBackground Background = null!;
    public Coloring Coloring = null!;
    public ZoomController Zoom = null!;
    public bool Blocked;
    public bool CanvasActive;
    /// <summary>
    /// Keyed by bare page name, without folder, extension or timestamp, because the hooks strip
    /// those before looking up.
    /// </summary>
    public readonly Dictionary<string, Texture2D> LineArt = new();
    public readonly Dictionary<string, Texture2D> SavedImages = new();
    public readonly Dictionary<string, CurrentDrawinSaveDataClass> SavedRecords = new();
    private readonly Action<LogLevel, string> _sink;

    public CanvasFixture(Rect? guiFrame = null)
    {
        Log.ToConsole = false;
        Host.Reset(Clock);
        AppPlatform.Current = Platform;
        Singleton<Coloring>.ResetForTests();
        Singleton<CanvasBackground>.ResetForTests();
        Singleton<ZoomController>.ResetForTests();
        Singleton<SaveLoad>.ResetForTests();
        Coloring.ResetStaticsForTests();
        CanvasHooks.ResetForTests();
        ZoomController.RemoteMaxZoomFactor = () => 7;
        _sink = (level, line) => { if (level != LogLevel.Info) Warnings.Add(line); };
        Log.AddSink(_sink);

        CanvasHooks.BlockAllUserInput = b => { Blocked = b; Events.Add($"{Time.FrameCount} block {b}"); };
        CanvasHooks.IsCanvasScreenActive = () => CanvasActive;
        // The flag is set before the handlers run, so one that asks IsCanvasScreenActive already
        // gets true.
        CanvasHooks.SwitchToCanvasScreen = () =>
        {
            CanvasActive = true;
            Background.handleBeforeScreenChange(true);
            Coloring.handleBeforeScreenChange(true);
            Events.Add($"{Time.FrameCount} canvas screen");
        };
        CanvasHooks.GetTextureOfOriginalColoringPage = (path, _, saved) =>
        {
            // Keeps what follows the last slash: "a/b/cat" gives "cat", and a path with no slash
            // stays whole because -1 + 1 is 0.
            string name = path[(path.LastIndexOf('/') + 1)..];
            if (saved) name = Singleton<SaveLoad>.Instance!.RemoveTimestampFromFilename(name);
            return LineArt.TryGetValue(name, out var t) ? Copy(t) : null;
        };
        CanvasHooks.GetTextureFromDisk = path =>
            LineArt.TryGetValue(Path.GetFileNameWithoutExtension(path), out var t) ? Copy(t) : null;
        CanvasHooks.LoadSavedColoringPage = d =>
        {
            if (d.ColoringPage == null || !SavedImages.TryGetValue(d.ColoringPage.Name, out var t)) return null;
            // The drawing takes its size from the saved image; when none is found, null is
            // returned and the size stays untouched.
            d.SetCurrentDrawingSize(new Vector2(t.Width, t.Height));
            return Copy(t);
        };
        CanvasHooks.LoadDrawingData = d =>
        {
            // Hands over the stored record itself, so changes made through the drawing show up in
            // SavedRecords.
            if (d.ColoringPage != null && SavedRecords.TryGetValue(d.ColoringPage.Name, out var r)) d.CurrentDrawinSaveData = r;
        };
        CanvasHooks.DrawStampFromObject = s => Events.Add($"{Time.FrameCount} stamp {s.sortingOrder}");
        CanvasHooks.DrawTextFromObject = t => Events.Add($"{Time.FrameCount} text {t.sortingOrder}");
        Coloring.OnStartNewDrawing += p => Events.Add($"{Time.FrameCount} start {p.Name} {p.ColoringPageType}");
        Coloring.OnNewColoringPageFullyLoaded += p => Events.Add($"{Time.FrameCount} loaded {p.Name} {p.ColoringPageType}");

        // A 1080 x 1500 viewport above a 100 px bottom bar.
        Background = CanvasObjects.Build(guiFrame ?? new Rect(0, 100, 1080, 1500));
        Coloring = Singleton<Coloring>.Instance!;
        Zoom = Singleton<ZoomController>.Instance!;
        Frame();
        // Drops what the build and first frame logged, so tests start from an empty list; Warnings
        // keeps its lines.
        Events.Clear();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        CanvasHooks.ResetForTests();
        Coloring.ResetStaticsForTests();
        ZoomController.ZoomedOutCorners = () => null;
    }

    public void Frame(double dt = 1 / 60.0) { Clock.Advance(dt); Host.Step(); }
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    /// <summary>
    /// The small tolerance stops rounding in the summed steps from adding a frame. Part frames
    /// round up: 0.02 s runs two, 0 runs none.
    /// </summary>
    public void Seconds(double s) { for (double t = 0; t < s - 1e-9; t += 1 / 60.0) Frame(); }

    public void LeaveCanvas()
    {
        CanvasActive = false;
        Coloring.handleBeforeScreenChange(false);
    }

    /// <summary>A square page with a one-pixel frame of full alpha and a middle cross of alpha 151.</summary>
    public static Texture2D Page(int size)
    {
        var t = new Texture2D(size, size);
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The frame is tested first, so the cross ends in 255 at the border. With size 5
                // the cross lies on index 2, and the remaining pixels get 150, just under the
                // cross's 151.
                byte a = x == 0 || y == 0 || x == size - 1 || y == size - 1 ? (byte)255 : x == size / 2 || y == size / 2 ? (byte)151 : (byte)150;
                px[y * size + x] = new Color32(0, 0, 0, a);
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.SetPixels32(Enumerable.Repeat(c, w * h).ToArray());
        t.Apply();
        return t;
    }

    /// <summary>
    /// Gives each load its own texture, so painting on or destroying it leaves the dictionary's
    /// entry intact for the next load.
    /// </summary>
    private static Texture2D Copy(Texture2D t)
    {
        var c = new Texture2D(t.Width, t.Height) { Name = t.Name };
        c.SetPixels32(t.GetPixels32());
        c.Apply();
        return c;
    }

    public static ColoringPageModel Model(string name, ColoringPageTypes type, ColoringPageCategoryType category = ColoringPageCategoryType.NormalContent) =>
        new() { Name = name, ColoringPageType = type, Category = new CategoryModel { Name = "cat", CategoryType = category } };
}
