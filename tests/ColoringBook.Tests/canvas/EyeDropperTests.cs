using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Undo;

[Collection("engine")]
public sealed class EyeDropperTests : IDisposable
{
    private readonly UndoFixture _f = new();
    private readonly EyeDropper _e;
    private static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    public EyeDropperTests()
    {
        _e = new SceneObject("EyeDropper").AddComponent<EyeDropper>();
        _f.OpenPage();
    }
    public void Dispose() => _f.Dispose();

    private CurrentDrawingModel Drawing => _f.Canvas.Coloring.CurrentDrawing!;

    /// <summary>A fresh palette and grid for a canvas of the given size, as for a new page.</summary>
    private void Init(int w, int h)
    {
        Drawing.CurrentDrawinSaveData!.EyeDropperColorsOnID = null;
        _e.InitialiseEyeDropper(w, h);
    }

    [Fact]
    public void A_new_page_gets_white_and_a_grid_of_a_fifth_of_the_canvas_shared_with_the_save_record()
    {
        Init(103, 98);
        Assert.False(_e.EyeDropperDisabled);
        var record = Drawing.CurrentDrawinSaveData!;
        Assert.Same(record.EyeDropperColorsOnID, _e.Palette);
        Assert.Same(record.EyeDropperColorIdsPerPixel, _e.Grid);
        Assert.Equal((21, 20), (_e.Grid!.GetLength(0), _e.Grid.GetLength(1)));
        var white = Assert.Single(_e.Palette!);
        Assert.Equal((1f, 1f, 1f, 1f), (white.r, white.g, white.b, white.a));
    }

    public static TheoryData<ColoringPageTypes, int, int, int, bool> Records => new()
    {
        // kind, saved palette size (-1 none), grid columns, grid rows, disabled
        { ColoringPageTypes.CleanClearPage, -1, 0, 0, true },
        { ColoringPageTypes.LoadedColoringPage, -1, 0, 0, true },
        { ColoringPageTypes.LoadedMysteryPage, -1, 0, 0, true },
        { ColoringPageTypes.LoadedColoringPage, 3, 20, 20, false },
        { ColoringPageTypes.LoadedColoringPage, 300, 20, 20, false },
        { ColoringPageTypes.LoadedColoringPage, 3, 19, 20, true },
        { ColoringPageTypes.LoadedColoringPage, 3, 20, 21, true },
        { ColoringPageTypes.LoadedColoringPage, 0, 20, 20, true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Saved_data_that_does_not_fit_the_canvas_switches_the_dropper_off(ColoringPageTypes kind, int palette, int columns, int rows, bool disabled)
    {
        Drawing.ColoringPage!.ColoringPageType = kind;
        var record = Drawing.CurrentDrawinSaveData!;
        record.EyeDropperColorsOnID = palette < 0 ? null : Enumerable.Range(0, palette).Select(i => new SerializableColor(1, 1, 1, 1)).ToList();
        record.EyeDropperColorIdsPerPixel = palette < 0 ? null : new byte[columns, rows];
        _f.Canvas.Warnings.Clear();

        _e.InitialiseEyeDropper(100, 100);

        Assert.Equal(disabled, _e.EyeDropperDisabled);
        Assert.Equal(disabled, _e.Palette == null);
        Assert.Equal(disabled && palette >= 0, _f.Canvas.Warnings.Any(w => w.StartsWith("EyeDropper:")));
        Assert.Equal(Color.White, _e.GetColorForPositionOnCanvas(new Vector2Int(50, 50)));
    }

    [Fact]
    public void A_fill_records_its_sample_cells_a_recolour_every_owned_cell_and_colours_share_entries()
    {
        Init(100, 100);
        var marked = new bool[100 * 100];
        for (int y = 10; y < 30; y++) for (int x = 10; x < 20; x++) marked[y * 100 + x] = true;
        _e.RegisterColorOnPixels(marked, 8, 21, 8, 31, Red);
        _e.RegisterColorOnPixels(marked, 8, 21, 8, 31, Red);
        Assert.Equal(2, _e.Palette!.Count);
        Assert.Equal(Red, _e.GetColorForPositionOnCanvas(new Vector2Int(12, 12)));
        Assert.Equal(Red, _e.GetColorForPositionOnCanvas(new Vector2Int(19, 29)));
        // Cell (1, 1) samples pixel (7, 7), outside the fill.
        Assert.Equal(Color.White, _e.GetColorForPositionOnCanvas(new Vector2Int(9, 9)));
        Assert.Equal(Color.White, _e.GetColorForPositionOnCanvas(new Vector2Int(-1, 5)));
        Assert.Equal(Color.White, _e.GetColorForPositionOnCanvas(new Vector2Int(5, 100)));

        var owner = FillDrawer.fillObjectIDForPixel = new short[100 * 100];
        for (int i = 0; i < marked.Length; i++) if (marked[i]) owner[i] = 4;
        _e.RegisterColorOnForFillObject(4, Blue);
        Assert.Equal(Blue, _e.GetColorForPositionOnCanvas(new Vector2Int(12, 27)));
        Assert.Equal(3, _e.Palette.Count);
    }

    [Fact]
    public void Colours_past_the_256th_and_cells_past_the_palette_read_as_unrecorded()
    {
        Init(100, 100);
        var all = Enumerable.Repeat(true, 100 * 100).ToArray();
        for (int i = 1; i <= 255; i++) _e.RegisterColorOnPixels(all, 0, 99, 0, 99, new Color(i / 255f, 0, 0, 1));
        Assert.Equal(new Color(1, 0, 0, 1), _e.GetColorForPositionOnCanvas(new Vector2Int(50, 50)));
        _e.RegisterColorOnPixels(all, 0, 99, 0, 99, Blue);
        Assert.Equal(256, _e.Palette!.Count);
        Assert.Equal(Color.White, _e.GetColorForPositionOnCanvas(new Vector2Int(50, 50)));

        _e.Grid![3, 3] = 255;
        Drawing.CurrentDrawinSaveData!.EyeDropperColorsOnID!.RemoveRange(10, 246);
        Assert.Equal(Color.White, _e.GetColorForPositionOnCanvas(new Vector2Int(17, 17)));
    }

    [Fact]
    public void A_press_held_past_half_a_second_picks_a_neighbouring_colour_and_reports_once_on_lift()
    {
        var (w, h) = (Drawing.DrawingSizeInt.X, Drawing.DrawingSizeInt.Y);
        Init(w, h);
        var marked = new bool[w * h];
        for (int y = 40; y < 60; y++) for (int x = 40; x < 60; x++) marked[y * w + x] = true;
        _e.RegisterColorOnPixels(marked, 40, 59, 40, 59, Red);
        var picks = new List<Color>();
        EyeDropper.OnColorPickedByEyedropper += c => picks.Add(c);
        DrawerMain.DrawingEnabled = true;
        // The screen point over canvas pixel (36, 50): a white cell left of the red square.
        var corners = _f.Canvas.Background.zoomContainer!.WorldCorners();
        var size = _f.Canvas.Background.zoomContainer.WorldSize;
        var p = new Vector3(corners[0].X + 37.5f * size.X / w, corners[0].Y + 50.5f * size.Y / h, 0);
        var c = _f.Canvas.Coloring.getPositionOnCanvasFromScreenPosition(p);
        Assert.Equal(7, c.X / EyeDropper.RESOLUTION_FACTOR);

        _e.RegisterStartTouch(p);
        _f.Canvas.Seconds(0.5);
        _e.TryEyeDropperOnTouchMove(p);
        Assert.False(_e.EyeDropperBusy);
        _f.Canvas.Seconds(0.1);
        _e.TryEyeDropperOnTouchMove(p);
        Assert.True(_e.EyeDropperBusy);
        Assert.Equal(Red, DrawerMain.CurrentColor);
        Assert.True(_e.EyeView!.IsShown);
        Assert.Equal(Red, _e.EyeView.ShownColor);

        _e.HandleEndTouch();
        Assert.Equal(new[] { Red }, picks);
        Assert.False(_e.EyeView.IsShown);
        _e.CancelIfVisible();
        Assert.Single(picks);
    }
}
