using System.Numerics;
using Engine;
using WendlesGUI;

namespace Window.Tests;

/// <summary>
/// Opens a page of every kind on the real renderer, drives the zoom with scripted mouse input (the
/// wheel and the right drag raised as two-finger pinches) and checks the pictures the canvas camera
/// renders. The pictures are kept in out/canvas-run for a person to look at.
/// </summary>
[Collection("window")]
public sealed class CanvasRunTests
{
    private const int W = 600, H = 800;
    // The page's part of the screen: between a 60 px bottom bar and a 40 px top bar.
    private static readonly Rect GuiFrame = new(0, 60, W, 700);
    private static readonly Color32 Paper = new(235, 235, 228, 255);
    // The canvas's own paper, which covers the whole canvas, margin included.
    private static readonly Color32 Sheet = new(255, 255, 255, 255);

    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();
    private readonly ScriptedMouse _mouse = new();
    private readonly RenderTexture _target = new(W, H) { Name = "canvas run" };
    private readonly string _dir;
    private int _frame;

    public CanvasRunTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
        Input.SetSource(_mouse);
        _dir = Path.Combine(RepoRoot(), "out", "canvas-run");
        Directory.CreateDirectory(_dir);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        return Path.GetTempPath();
    }

    /// <summary>Mouse states set by the test, one per frame.</summary>
    private sealed class ScriptedMouse : IInputSource
    {
        public Vector2 Position;
        public bool Left, Right;
        public float Wheel;
        public void Poll(InputSnapshot s)
        {
            s.MousePosition = Position;
            s.MouseButtons[(int)MouseButton.Left] = Left;
            s.MouseButtons[(int)MouseButton.Right] = Right;
            s.Wheel = Wheel;
            Wheel = 0;
        }
    }

    /// <summary>What the canvas input will do with touches: one finger pans, two pinch.</summary>
    private sealed class Gestures : Component
    {
        private bool _pinching;
        protected internal override void Update()
        {
            var zoom = ZoomController.Instance!;
            Touch? one = null, a = null, b = null;
            foreach (var t in Input.Touches)
            {
                if (t.FingerId == TouchMapper.FingerLeft) one = t;
                else if (t.FingerId == TouchMapper.FingerPinchA) a = t;
                else if (t.FingerId == TouchMapper.FingerPinchB) b = t;
            }
            if (a is { } p && b is { } q)
            {
                var pa = new Vector3(p.Position, 0); var pb = new Vector3(q.Position, 0);
                if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled || q.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    zoom.ResetStartMultitouchValues();
                    zoom.Zooming = false;
                    zoom.EnablePush();
                    _pinching = false;
                }
                else if (!_pinching || p.Phase == TouchPhase.Began || q.Phase == TouchPhase.Began)
                {
                    zoom.ResetPush();
                    zoom.Zooming = true;
                    zoom.SetStartMultitouchValues(pa, pb);
                    _pinching = true;
                }
                else zoom.Zoom(pa, pb);
                return;
            }
            if (one is not { } f) return;
            var pos = new Vector3(f.Position, 0);
            switch (f.Phase)
            {
                case TouchPhase.Began: zoom.ResetPush(); zoom.SetStartDraggingPosition(pos); break;
                case TouchPhase.Moved or TouchPhase.Stationary: zoom.HandleSingleFingerDragging(pos); break;
                default: zoom.EnablePush(); break;
            }
        }
    }

    private void Frame()
    {
        _clock.Advance(1 / 60.0);
        _window.Backend.RunFrame();
        _frame++;
    }

    private void Seconds(double s) { for (double t = 0; t < s - 1e-9; t += 1 / 60.0) Frame(); }

    private Texture2D Shot(string name)
    {
        var t = _target.ToTexture2D();
        File.WriteAllBytes(Path.Combine(_dir, name + ".png"), t.EncodeToPNG());
        return t;
    }

    /// <summary>A page of rings and petals with a square frame: lines opaque black, the rest clear.</summary>
    private static Texture2D LineArt(int size, int petals)
    {
        var t = new Texture2D(size, size);
        var px = new Color32[size * size];
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
                float petal = size * 0.3f + size * 0.1f * MathF.Cos(petals * a);
                bool line = x < 6 || y < 6 || x >= size - 6 || y >= size - 6
                    || MathF.Abs(r - size * 0.12f) < 3 || MathF.Abs(r - petal) < 3 || MathF.Abs(r - size * 0.46f) < 3;
                px[y * size + x] = line ? new Color32(20, 20, 20, 255) : new Color32(0, 0, 0, 0);
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>A colours image: soft colour bands over a white sheet.</summary>
    private static Texture2D Colours(int w, int h)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = ((x / 60 + y / 60) % 3) switch
                {
                    0 => new Color32(250, 200, 120, 255),
                    1 => new Color32(150, 210, 240, 255),
                    _ => new Color32(255, 255, 255, 255),
                };
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    private static ColoringPageModel Page(string name, ColoringPageTypes kind) =>
        new() { Name = name, ColoringPageType = kind, Category = new CategoryModel { Name = "Flowers" } };

    private static bool IsInk(Color32 c) => c.R < 90 && c.G < 90 && c.B < 90;

    private static void AssertNear(Color32 expected, Color32 actual, string where)
    {
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d <= 24, $"{where}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Every_kind_and_category_of_page_opens_centred_animates_and_zooms_within_its_borders()
    {
        var art = LineArt(1024, 6);
        var mandala = LineArt(900, 9);
        var colours = Colours(1127, 1316);
        var sheet = Colours(W, 700);
        // The pages' images where the store finds them; a mystery page is drawn from the shipped catalogue.
        var canvasScreen = new FakeCanvasScreen();
        foreach (var name in new[] { "flower_01", "flower_02" }) canvasScreen.Image(name, art);
        canvasScreen.Image("createdMandala/mandala_3", mandala);
        canvasScreen.Image("flower_01_25_01_02_10_11_12_clean", colours);
        canvasScreen.Image("mystery/flower_02_25_01_02_10_11_12_clean", colours);
        canvasScreen.Image("clear/ClearColoring_25_01_02_10_11_12_clean", sheet);
        _ = InitColoringpageIndex.Instance;

        FakeCanvasScreen.MainCamera(W, H, _target, Paper);
        var bg = CanvasObjects.Build(GuiFrame);
        new SceneObject("Gestures").AddComponent<Gestures>();
        Frame();

        var openings = new (string name, Action open)[]
        {
            ("catalogue", () => Coloring.StartNormalColoring(Page("flower_01", ColoringPageTypes.CleanColoringPage), true, true)),
            ("created", () => Coloring.StartNormalColoring(Page("mandala_3", ColoringPageTypes.CleanCreatedMandala), true, true)),
            ("saved", () => Coloring.StartNormalColoring(Page("flower_01_25_01_02_10_11_12", ColoringPageTypes.LoadedColoringPage), true, true)),
            ("saved-mystery", () => Coloring.StartNormalColoring(Page("flower_02_25_01_02_10_11_12", ColoringPageTypes.LoadedMysteryPage), true, true)),
            ("mystery", () => { Coloring.BusyLoadingCanvasScreen = true; Coloring.LoadMysteryColoringPage(); WindowManager.Instance!.SwitchToPage(WindowManager.ScreenType.canvas); }),
            ("saved-sheet", () => Coloring.StartNormalColoring(Page("ClearColoring_25_01_02_10_11_12", ColoringPageTypes.LoadedClearPage), true, true)),
            ("blank", () => { WindowManager.Instance!.SwitchToPage(WindowManager.ScreenType.canvas); Coloring.LoadNewClearColoringpage(); }),
        };

        var zoom = ZoomController.Instance!;
        var coloring = Coloring.Instance!;
        foreach (var (name, open) in openings)
        {
            canvasScreen.Active = false;
            open();
            Frame(); Frame(); Frame();
            var drawing = coloring.CurrentDrawing!;
            Assert.True(drawing.DrawingSizeInt.X > 0, name + " has no canvas");
            // Part way into the start animation the line art is still growing.
            Seconds(0.5);
            Shot(name + "-1-animating");
            Seconds(1.5);
            Assert.False(Coloring.BusyLoadingCanvasScreen, name + " is still busy");
            var opened = Shot(name + "-2-open");

            // Zoomed out the page fills the viewport, centred on it.
            var z = drawing.DrawingWorldSpaceCornersZoomedOut;
            var centre = new Vector2((z[0].X + z[2].X) / 2, (z[0].Y + z[2].Y) / 2);
            Assert.Equal(GuiFrame.Center.X, centre.X, 0.5f);
            Assert.Equal(GuiFrame.Center.Y, centre.Y, 0.5f);
            Assert.True(z[2].X - z[0].X <= GuiFrame.Width + 0.5f && z[2].Y - z[0].Y <= GuiFrame.Height + 0.5f, name + " overflows the viewport");

            if (name == "mystery")
            {
                var lineArt = coloring.tempCleanColoringPage!;
                var size = drawing.DrawingSizeInt;
                Assert.Equal(CanvasSizing.CleanCanvasSize(lineArt.Width, lineArt.Height, new Vector2(GuiFrame.Width, GuiFrame.Height), false), (size.X, size.Y));
            }
            if (name == "catalogue")
            {
                // 1024 px with a 52 px margin on a 1128 x 1316 canvas shown at 700 / 1316.
                float k = ZoomController.MinZoomFactor;
                Assert.Equal(700f / 1316f, k, 0.001f);
                int left = (int)MathF.Round(GuiFrame.Center.X - 512 * k), inside = (int)MathF.Round(GuiFrame.Center.X - 490 * k);
                int row = (int)GuiFrame.Center.Y;
                Assert.True(IsInk(opened.GetPixel32(left + 1, row)), $"{name}: the page's frame at x {left + 1}");
                AssertNear(Sheet, opened.GetPixel32(left - 6, row), name + ": the margin left of the page");
                // The paper ends with the canvas: below the viewport the screen's own background shows.
                AssertNear(Paper, opened.GetPixel32(left - 6, (int)GuiFrame.Y - 10), name + ": below the viewport");
                Assert.False(IsInk(opened.GetPixel32(inside, row)), name + ": inside the page's frame");
            }

            // Three wheel steps about a point right of the centre zoom in around it.
            var at = new Vector2(380, 500);
            _mouse.Position = at;
            _mouse.Wheel = 3;
            Seconds(0.3);
            Assert.True(zoom.CurrentZoomFactor.X > ZoomController.MinZoomFactor * 1.3f, name + " did not zoom in");
            Shot(name + "-3-wheel");

            // A right drag spreads the fingers further.
            _mouse.Right = true;
            Frame();
            for (int i = 1; i <= 10; i++) { _mouse.Position = at + new Vector2(8 * i, 0); Frame(); }
            _mouse.Right = false;
            Frame(); Frame();
            float zoomed = zoom.CurrentZoomFactor.X;

            // A fast drag to the lower left, released: the page glides on and stops at its border.
            _mouse.Position = new Vector2(300, 400);
            _mouse.Left = true;
            Frame();
            for (int i = 1; i <= 6; i++) { _mouse.Position = new Vector2(300 - 25 * i, 400 - 25 * i); Frame(); }
            _mouse.Left = false;
            var releasedAt = bg.zoomContainer!.Transform.Position;
            Seconds(0.6);
            Assert.False(zoom.HasPushed, name + " is still gliding");
            Shot(name + "-4-panned");
            var c = bg.zoomContainer.WorldCorners();
            Assert.True(c[0].X <= z[0].X + 0.5f && c[0].Y <= z[0].Y + 0.5f && c[2].X >= z[2].X - 0.5f && c[2].Y >= z[2].Y - 0.5f,
                $"{name}: the page left its borders");
            Assert.Equal(zoomed, zoom.CurrentZoomFactor.X, 0.001f);
            // It glided on after the release, unless its edge had already stopped it.
            var after = bg.zoomContainer.Transform.Position;
            Assert.True(after.X < releasedAt.X - 10 || MathF.Abs(c[2].X - z[2].X) < 0.5f, $"{name}: no glide ({releasedAt} to {after})");

            zoom.ResetZoom();
            Frame();
        }

        // The shipped pages: the first of each category, as a catalogue page.
        var firstOfCategory = Settings.SettingsTheme.ColoringPagesInCategory.GroupBy(kv => kv.Value).Select(g => (category: g.Key, page: g.First().Key)).ToList();
        Assert.Equal(15, firstOfCategory.Count);
        foreach (var (category, id) in firstOfCategory)
        {
            canvasScreen.Active = false;
            Coloring.StartNormalColoring(Page(id, ColoringPageTypes.CleanColoringPage), true, true);
            Frame(); Frame(); Frame();
            Assert.True(coloring.CurrentDrawing?.DrawingSizeInt.X > 0, id + " did not open");
            Seconds(1.2);
            Assert.False(Coloring.BusyLoadingCanvasScreen, id + " is still busy");
            var shot = Shot("category-" + category);
            var page = coloring.tempCleanColoringPage!;
            var size = coloring.CurrentDrawing!.DrawingSizeInt;
            Assert.Equal(CanvasSizing.CleanCanvasSize(page.Width, page.Height, new Vector2(GuiFrame.Width, GuiFrame.Height), false), (size.X, size.Y));
            // No ink in the margin: a band just outside the page's square stays paper on every side.
            float k = ZoomController.MinZoomFactor;
            float hw = page.Width / 2f * k, hh = page.Height / 2f * k, cx = GuiFrame.Center.X, cy = GuiFrame.Center.Y;
            for (int t = -200; t <= 200; t += 10)
            {
                foreach (var (x, y) in new[] { (cx - hw - 5, cy + t), (cx + hw + 5, cy + t), (cx + t, cy - hh - 5), (cx + t, cy + hh + 5) })
                    Assert.False(IsInk(shot.GetPixel32((int)x, (int)y)), $"{id}: ink in the margin at ({x}, {y})");
            }
            Assert.Contains(Enumerable.Range(0, 40), i => IsInk(shot.GetPixel32((int)(cx - hw + i * hw / 20), (int)cy))
                || IsInk(shot.GetPixel32((int)cx, (int)(cy - hh + i * hh / 20))));
        }
        Assert.False(bg.ColoringPageMainMaterial!.Shader.Failed, "the line-art shader did not compile");

        // A slow device bakes the line art through its material into a texture of the page's size.
        SetPerformance.MaxFPS = 30;
        canvasScreen.Active = false;
        Coloring.StartNormalColoring(Page(firstOfCategory[0].page, ColoringPageTypes.CleanColoringPage), true, true);
        Frame(); Frame(); Frame();
        Seconds(1.2);
        Assert.True(bg.IsCurrentColoringPageBaked);
        var baked = bg.BakedColoringPageTexture!;
        var source = coloring.tempCleanColoringPage!;
        Assert.Same(baked, bg.CleanColoringPageRenderer!.Sprite!.Texture);
        Assert.Equal((source.Width, source.Height), (baked.Width, baked.Height));
        // Rows keep their order: the baked copy has its lines where the page has them.
        int agree = 0, lines = 0;
        for (int y = 0; y < source.Height; y += 7)
            for (int x = 0; x < source.Width; x += 7)
            {
                if (source.GetPixel32(x, y).A < 250) continue;
                lines++;
                if (baked.GetPixel32(x, y).A > 128) agree++;
            }
        Assert.True(lines > 100 && agree > lines * 0.9, $"{agree} of {lines} line pixels survive the bake");
        Shot("baked");
        SetPerformance.MaxFPS = 60;
    }
}
