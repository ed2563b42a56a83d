using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>
/// Colours 120 areas of a page with the real fill tool on the real renderer, across the flattening at
/// 100 undo entries, then undoes 30 steps: after each undo the canvas must look as it did before that
/// step. Colours are then picked back with the eye dropper. The pictures are kept in out/undo-run.
/// </summary>
[Collection("window")]
public sealed class UndoRunTests : IDisposable
{
    private const int W = 600, H = 800;
    private static readonly Rect GuiFrame = new(0, 60, W, 700);
    private const int Cells = 12, PageSize = 1024, Line = 4;

    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();
    private readonly RenderTexture _target = new(W, H) { Name = "undo run" };
    private readonly string _dir;

    public UndoRunTests(WindowFixture window)
    {
        _window = window;
        ResetEngineState();
        Host.Reset(_clock);
        _dir = Path.Combine(RepoRoot(), "out", "undo-run");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Host.Reset(new ManualClock());
        ResetEngineState();
    }

    /// <summary>Managers and hooks of this run must not reach the window tests that run after it in this process.</summary>
    private static void ResetEngineState()
    {
        FakeCanvasScreen.ResetCanvasState();
        Singleton<EyeDropper>.ResetForTests();
        Singleton<ColoringCombiner>.ResetForTests();
        ColoringCombiner.IsColoringCombined = false;
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        return Path.GetTempPath();
    }

    private void Frame() { _clock.Advance(1 / 60.0); _window.Backend.RunFrame(); }
    private void Seconds(double s) { for (double t = 0; t < s - 1e-9; t += 1 / 60.0) Frame(); }

    private byte[] Shot(string? name = null)
    {
        var bytes = Graphics.ReadBack(_target);
        if (name != null)
        {
            var t = new Texture2D(W, H);
            t.SetRgba32Bytes(bytes);
            File.WriteAllBytes(Path.Combine(_dir, name + ".png"), t.EncodeToPNG());
        }
        return bytes;
    }

    /// <summary>A grid of 12 x 12 cells drawn in opaque lines on clear paper.</summary>
    private static Texture2D GridPage()
    {
        var t = new Texture2D(PageSize, PageSize);
        var px = new Color32[PageSize * PageSize];
        int step = PageSize / Cells;
        for (int y = 0; y < PageSize; y++)
            for (int x = 0; x < PageSize; x++)
            {
                bool line = x % step < Line || y % step < Line || x >= PageSize - Line || y >= PageSize - Line;
                px[y * PageSize + x] = line ? new Color32(20, 20, 20, 255) : new Color32(0, 0, 0, 0);
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    private static Color ColourOf(int step) =>
        Color.HSVToRGB(step * 0.137f % 1f, 0.45f + step % 5 * 0.1f, 0.6f + step % 4 * 0.1f);

    /// <summary>Screen point of a canvas pixel.</summary>
    private static Vector3 ScreenOf(Vector2Int px)
    {
        var rect = CanvasBackground.Instance!.zoomContainer!;
        var c = rect.WorldCorners();
        var size = rect.WorldSize;
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        return new Vector3(c[0].X + (px.X + 0.5f) * size.X / d.X, c[0].Y + (px.Y + 0.5f) * size.Y / d.Y, 0);
    }

    /// <summary>Canvas pixel at the middle of grid cell (i, j) of the page centred on the canvas.</summary>
    private static Vector2Int CellCentre(int i, int j)
    {
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int step = PageSize / Cells;
        return new Vector2Int((d.X - PageSize) / 2 + i * step + step / 2 + Line / 2, (d.Y - PageSize) / 2 + j * step + step / 2 + Line / 2);
    }

    private static void Tap(Vector3 screen)
    {
        var fill = FillDrawer.Live!;
        fill.DrawBegin(screen, DrawerMain.Live!.SortingOrder[DrawerMain.LayerBackground]++);
        fill.DrawEnd();
    }

    /// <summary>Share of pixels whose channels differ by more than the tolerance, and the largest difference.</summary>
    private static (double share, int max) Difference(byte[] a, byte[] b, int tolerance)
    {
        int over = 0, max = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            if (d > tolerance) over++;
            max = Math.Max(max, d);
        }
        return (over / (double)(a.Length / 4), max);
    }

    /// <summary>Like <see cref="Difference"/>, leaving out a rectangle of the shot (the area a step has just changed).</summary>
    private static (double share, int max) DifferenceOutside(byte[] a, byte[] b, int tolerance, Rect skip)
    {
        int over = 0, max = 0, counted = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (skip.Contains(new Vector2(x, y))) continue;
                int i = (y * W + x) * 4;
                int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
                if (d > tolerance) over++;
                max = Math.Max(max, d);
                counted++;
            }
        return (over / (double)counted, max);
    }

    /// <summary>The screen rectangle of grid cell (i, j), with a margin for the line art and the fill's edge.</summary>
    private static Rect ScreenCell(int i, int j, float margin)
    {
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int step = PageSize / Cells;
        var a = ScreenOf(new Vector2Int((d.X - PageSize) / 2 + i * step, (d.Y - PageSize) / 2 + j * step));
        var b = ScreenOf(new Vector2Int((d.X - PageSize) / 2 + (i + 1) * step + Line, (d.Y - PageSize) / 2 + (j + 1) * step + Line));
        return Rect.MinMax(MathF.Min(a.X, b.X) - margin, MathF.Min(a.Y, b.Y) - margin, MathF.Max(a.X, b.X) + margin, MathF.Max(a.Y, b.Y) + margin);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_flattened_picture_is_the_live_one_with_effects_patterns_and_lines(float zoom)
    {
        var page = GridPage();
        new FakeCanvasScreen().Image("grid", page);
        FakeCanvasScreen.MainCamera(W, H, _target, Color.White);
        var bg = CanvasObjects.Build(GuiFrame);
        DrawingToolObjects.Build(bg);
        new SceneObject("EyeDropper").AddComponent<EyeDropper>();
        _ = Singleton<ColoringCombiner>.Instance!;
        Frame();
        Coloring.StartNormalColoring(new ColoringPageModel
        {
            Name = "grid", ColoringPageType = ColoringPageTypes.CleanColoringPage, Category = new CategoryModel { Name = "Test" },
        }, false, false);
        Seconds(2.5);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        var zoomer = WendlesGUI.ZoomController.Instance!;
        zoomer.SetZoom(WendlesGUI.ZoomController.MinZoomFactor * zoom);
        Frame();
        var fill = FillDrawer.Live!;
        var lines = LineDrawer.Instance!;

        // Every fill has an effect and a pattern of the tables; every tenth step is a line across a row instead.
        byte[]? before = null;
        Rect changed = default;
        for (int step = 1; step <= 100; step++)
        {
            DrawerMain.ChangeCurColor(ColourOf(step));
            if (step % 10 == 0)
            {
                int row = step / 10;
                var from = ScreenOf(CellCentre(0, row));
                var to = ScreenOf(CellCentre(Cells - 1, row));
                lines.DrawBegin(from, DrawerMain.Live!.SortingOrder[DrawerMain.LayerBackground]++);
                for (int k = 1; k <= 24; k++) { lines.DrawMove(Vector3.Lerp(from, to, k / 24f)); Frame(); }
                lines.DrawEnd();
                changed = Rect.MinMax(0, MathF.Min(from.Y, to.Y) - 40, W, MathF.Max(from.Y, to.Y) + 40);
            }
            else
            {
                int cell = step - 1 - step / 10;
                fill.CurrentFloodFillEffectValues = Settings.SettingsTheme.FillEffects[step % Settings.SettingsTheme.FillEffects.Count];
                fill.CurrentFloodFillPatternValues = Settings.SettingsTheme.FillPatterns[0][step * 7 % 18];
                Tap(ScreenOf(CellCentre(cell % Cells, cell / Cells)));
                changed = ScreenCell(cell % Cells, cell / Cells, 6);
            }
            Seconds(0.75);
            if (step == 99) { Assert.False(ColoringCombiner.IsColoringCombined); before = Shot(); }
        }
        Seconds(1);
        Assert.True(ColoringCombiner.IsColoringCombined);
        var after = Shot($"flattened-zoom-{zoom}");

        // Apart from what step 100 drew, the flattened picture is the one the live objects showed.
        var (share, max) = DifferenceOutside(before!, after, 24, changed);
        Assert.True(share < FlatteningShareOff, $"zoom {zoom}: {share:P3} of the pixels differ by more than 24 at the flattening (largest {max})");
    }

    /// <summary>
    /// Measured: none at zoom 1 (largest difference 23), 0.12 % at zoom 2 (largest 34), where the flattened picture is
    /// resampled; a picture shifted by a pixel or a lost object changes several percent.
    /// </summary>
    private const double FlatteningShareOff = 0.0025;

    [Fact]
    public void Undo_across_the_flattening_brings_back_each_earlier_picture_and_the_dropper_picks_the_colours()
    {
        var page = GridPage();
        var canvasScreen = new FakeCanvasScreen();
        canvasScreen.Image("grid", page);

        FakeCanvasScreen.MainCamera(W, H, _target, Color.White);
        var bg = CanvasObjects.Build(GuiFrame);
        DrawingToolObjects.Build(bg);
        new SceneObject("EyeDropper").AddComponent<EyeDropper>();
        var combiner = Singleton<ColoringCombiner>.Instance!;
        Frame();

        Coloring.StartNormalColoring(new ColoringPageModel
        {
            Name = "grid", ColoringPageType = ColoringPageTypes.CleanColoringPage, Category = new CategoryModel { Name = "Test" },
        }, false, false);
        Seconds(2.5);
        Assert.False(Coloring.BusyLoadingCanvasScreen);
        var dropper = EyeDropper.Instance!;
        Assert.False(dropper.EyeDropperDisabled);
        var history = DrawerMain.Instance!.Undo;

        // Step k fills cell k (row by row); every 9th step from 80 on recolours an older cell instead.
        var shots = new Dictionary<int, byte[]>();
        var cellOfStep = new Dictionary<int, int>();
        var colourOfCell = new Dictionary<int, Color>();
        int nextCell = 0;
        shots[0] = Shot();
        for (int step = 1; step <= 120; step++)
        {
            int cell = step >= 80 && step % 9 == 0 ? step % 7 * 11 : nextCell++;
            cellOfStep[step] = cell;
            var colour = ColourOf(step);
            DrawerMain.ChangeCurColor(colour);
            Tap(ScreenOf(CellCentre(cell % Cells, cell / Cells)));
            colourOfCell[cell] = colour;
            Seconds(0.75);
            if (step >= 75 && step <= 76) Seconds(0.5);
            if (step >= 89) shots[step] = Shot(step == 120 || step == 99 || step == 100 ? $"step-{step}" : null);
            if (step == 99) Assert.False(ColoringCombiner.IsColoringCombined);
        }
        Assert.True(ColoringCombiner.IsColoringCombined);
        Assert.Equal(45, history.Count);
        Assert.True(FillDrawer.Live!.fillObjects.Count(a => a != null && !a.IsDestroyed) < 60);

        // The flattened picture shows what the live objects showed.
        var (share100, _) = Difference(shots[99], shots[100], 48);
        Assert.True(share100 < 0.02, $"the canvas changed at the flattening: {share100:P2}");

        for (int k = 1; k <= 30; k++)
        {
            int step = 121 - k;
            DrawerMain.UndoLastDraw();
            Frame(); Frame();
            var now = Shot(k == 30 ? "undone-30" : null);
            var (share, max) = Difference(shots[step - 1], now, 48);
            if (share >= 0.01) Shot($"undo-{k}-mismatch");
            Assert.True(share < 0.01, $"undo {k} (of step {step}): {share:P2} of the pixels differ (largest {max})");
            // The cell of the undone step shows what it showed before that step.
            var s = ScreenOf(CellCentre(cellOfStep[step] % Cells, cellOfStep[step] / Cells));
            int o = ((int)s.Y * W + (int)s.X) * 4;
            for (int ch = 0; ch < 3; ch++)
                Assert.True(Math.Abs(shots[step - 1][o + ch] - now[o + ch]) <= 12, $"undo {k}: cell {cellOfStep[step]} channel {ch}");
        }
        Assert.Equal(15, history.Count);

        // The dropper reads back what each cell shows: cells flattened long ago and cells still live.
        var shown = new Dictionary<int, Color>();
        for (int step = 1; step <= 90; step++) shown[cellOfStep[step]] = ColourOf(step);
        foreach (var cell in new[] { 0, 5, 40, 74, 80, 83 })
        {
            var p = CellCentre(cell % Cells, cell / Cells);
            Assert.Equal(shown.TryGetValue(cell, out var c) ? c : Color.White, dropper.GetColorForPositionOnCanvas(p));
        }

        // A held press picks a flattened cell's colour as the current colour.
        DrawerMain.ChangeCurColor(Color.Black);
        var at = ScreenOf(CellCentre(3, 0));
        dropper.RegisterStartTouch(at);
        Seconds(0.6);
        dropper.TryEyeDropperOnTouchMove(at);
        Assert.True(dropper.EyeDropperBusy);
        dropper.HandleEndTouch();
        Assert.Equal(shown[3], DrawerMain.CurrentColor);
        Assert.False(combiner.BusyGrabbingCombinedTexture);
    }
}
