/*
 * Checks the colour record behind the eye dropper, a palette plus a coarse grid of palette
 * indices, and the long press that picks from it. The tests either colour the page through the
 * running app or call InitialiseEyeDropper and RegisterColorOnPixels directly, then read back with
 * GetColorForPositionOnCanvas. Palette and grid are the same objects as in the drawing's save
 * record, so a test can change the record and see the dropper react. White is the answer wherever
 * no colour is recorded.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>The eye dropper of the running app: its palette and grid in the drawing's save record, and picks by a long press.</summary>
[Collection("engine")]
public sealed class EyeDropperTests : IDisposable
{
    /// <summary>
    /// The cross lies near pixel 100, so pixels 50 and 150 are inside neighbouring areas.
    /// </summary>
    private const int Size = 200;
    private readonly AppKit _app = AppKit.StartedOnOwnPage(AppKit.CrossPage(Size));
    private static readonly Color Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    public void Dispose() => _app.Dispose();

    private static EyeDropper E => EyeDropper.Instance!;
    private static CurrentDrawingModel Drawing => Coloring.Instance!.CurrentDrawing!;

    /// <summary>A fresh palette and grid for a canvas of the given size, as for a new page.</summary>
    private static void Init(int w, int h)
    {
        // Without a saved palette the dropper builds a new palette and grid, given that the page
        // is a new one. For loaded pages a missing palette switches it off instead.
        Drawing.CurrentDrawinSaveData!.EyeDropperColorsOnID = null;
        E.InitialiseEyeDropper(w, h);
    }

    [Fact]
    public void A_new_page_gets_white_and_a_grid_of_a_fifth_of_the_canvas_shared_with_the_save_record()
    {
        var d = Drawing.DrawingSizeInt;
        Assert.False(E.EyeDropperDisabled);
        var record = Drawing.CurrentDrawinSaveData!;
        Assert.Same(record.EyeDropperColorsOnID, E.Palette);
        Assert.Same(record.EyeDropperColorIdsPerPixel, E.Grid);
        // Adding 4 before the division rounds up, so a partly covered last cell still counts. For
        // 103 x 98 that gives 107 / 5 = 21 columns and 102 / 5 = 20 rows.
        Assert.Equal(((d.X + 4) / 5, (d.Y + 4) / 5), (E.Grid!.GetLength(0), E.Grid.GetLength(1)));
        var white = Assert.Single(E.Palette!);
        Assert.Equal((1f, 1f, 1f, 1f), (white.r, white.g, white.b, white.a));

        Init(103, 98);
        Assert.Equal((21, 20), (E.Grid!.GetLength(0), E.Grid.GetLength(1)));
    }

    /// <summary>
    /// The test uses a canvas of 100 x 100, which needs a grid of exactly 20 x 20. One column too
    /// few, one row too many or an empty palette switches the dropper off, while a palette of 300
    /// entries is accepted.
    /// </summary>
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
        // Logging is off outside beta builds; this test reads the warning.
        Log.Enabled = true;
        // Counted beforehand, so that earlier warnings in the log do not pass for one raised by
        // the call below.
        int warnings = _app.Logged().Count(w => w.Contains("EyeDropper:"));

        E.InitialiseEyeDropper(100, 100);

        Assert.Equal(disabled, E.EyeDropperDisabled);
        Assert.Equal(disabled, E.Palette == null);
        // A warning is due just when saved data exists but does not fit. Missing data switches the
        // dropper off silently.
        Assert.Equal(disabled && palette >= 0, _app.Logged().Count(w => w.Contains("EyeDropper:")) > warnings);
        // Holds for all rows: a dropper that is off answers white, and the accepted records hold
        // nothing but white.
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(50, 50)));
    }

    [Fact]
    public void A_fill_records_its_sample_cells_a_recolour_every_owned_cell_and_colours_share_entries()
    {
        DrawerMain.ChangeCurColor(Red);
        var (x, y) = AppKit.PagePixel(Size, Size, 50, 50);
        _app.TapPixel(x, y);
        _app.TapPixel(AppKit.PagePixel(Size, Size, 150, 150).x, AppKit.PagePixel(Size, Size, 150, 150).y);
        // White and one red: the second red fill reuses the entry of the first.
        Assert.Equal(2, E.Palette!.Count);
        Assert.Equal(Red, E.GetColorForPositionOnCanvas(new Vector2Int(x, y)));
        var (far, farY) = AppKit.PagePixel(Size, Size, 190, 190);
        Assert.Equal(Red, E.GetColorForPositionOnCanvas(new Vector2Int(far, farY)));
        var (other, otherY) = AppKit.PagePixel(Size, Size, 150, 50);
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(other, otherY)));
        // Positions left of the canvas or one row past its end give white instead of an index
        // error.
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(-1, 5)));
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(5, Drawing.DrawingSizeInt.Y)));

        DrawerMain.ChangeCurColor(Blue);
        _app.TapPixel(x, y);
        // A pixel in the far corner of the recoloured area, close to both frame and cross, shows
        // that the new colour reached cells well away from the tap.
        var (edge, edgeY) = AppKit.PagePixel(Size, Size, 3, 97);
        Assert.Equal(Blue, E.GetColorForPositionOnCanvas(new Vector2Int(edge, edgeY)));
        Assert.Equal(Red, E.GetColorForPositionOnCanvas(new Vector2Int(far, farY)));
        Assert.Equal(3, E.Palette.Count);
        // Undoing the first colouring of an area gives it its colour from before.
        DrawerMain.UndoLastDraw();
        Assert.Equal(Red, E.GetColorForPositionOnCanvas(new Vector2Int(x, y)));
        // The second step back removes the fill at (150, 150), so its area reads white again.
        DrawerMain.UndoLastDraw();
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(far, farY)));
    }

    [Fact]
    public void Colours_past_the_256th_and_cells_past_the_palette_read_as_unrecorded()
    {
        Init(100, 100);
        var all = Enumerable.Repeat(true, 100 * 100).ToArray();
        // White holds index 0 and these 255 shades take 1 to 255, which uses up the range of a
        // byte. The last shade, 255 / 255, is pure red.
        for (int i = 1; i <= 255; i++) E.RegisterColorOnPixels(all, 0, 99, 0, 99, new Color(i / 255f, 0, 0, 1));
        Assert.Equal(new Color(1, 0, 0, 1), E.GetColorForPositionOnCanvas(new Vector2Int(50, 50)));
        // There is no index left for blue. The cells do not keep the red from before but fall back
        // to white, and the palette stays at 256.
        E.RegisterColorOnPixels(all, 0, 99, 0, 99, Blue);
        Assert.Equal(256, E.Palette!.Count);
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(50, 50)));

        E.Grid![3, 3] = 255;
        // Leaves 256 - 246 = 10 entries, so index 255 points past the end. Pixel 17 falls into
        // cell 17 / 5 = 3, the one changed above.
        Drawing.CurrentDrawinSaveData!.EyeDropperColorsOnID!.RemoveRange(10, 246);
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(17, 17)));
    }

    [Fact]
    public void A_press_held_past_half_a_second_next_to_a_colour_picks_it_without_a_fill_and_reports_once_on_lift()
    {
        DrawerMain.ChangeCurColor(Red);
        var (x, y) = AppKit.PagePixel(Size, Size, 50, 50);
        _app.TapPixel(x, y);
        DrawerMain.ChangeCurColor(Blue);
        var picks = new List<Color>();
        EyeDropper.OnColorPickedByEyedropper += c => picks.Add(c);
        // Taken before the press, to prove at the end that lifting the finger after a pick adds no
        // fill.
        int fills = FillDrawer.Instance!.fillObjects.Count;
        // A white cell just right of the red area: the cross's line lies between.
        var (cx, cy) = AppKit.PagePixel(Size, Size, 103, 50);
        Assert.Equal(Color.White, E.GetColorForPositionOnCanvas(new Vector2Int(cx, cy)));

        _app.Seconds(0.5);
        _app.Down(AppKit.CanvasPoint(cx, cy));
        // The two waits enclose the limit: 0.45 s is too short, 0.45 + 0.15 = 0.6 s is enough.
        _app.Seconds(0.45);
        Assert.False(E.EyeDropperBusy);
        _app.Seconds(0.15);
        Assert.True(E.EyeDropperBusy);
        // The current colour changes while the finger is still down; the event with the picked
        // colour comes at the lift.
        Assert.Equal(Red, DrawerMain.CurrentColor);
        Assert.True(E.EyeView!.IsShown);
        Assert.Equal(Red, E.EyeView.ShownColor);
        // The loupe stands at the finger and draws its ring above it, where the finger does not cover it.
        var press = AppKit.ScreenOfCanvasPixel(cx, cy);
        _app.Frames(10);
        Assert.Equal(new Vector2(press.X, press.Y), E.EyeView.ShownPosition);
        var ring = E.EyeView.background!.RectTransform.ScreenRect();
        Assert.Equal(press.X, ring.Center.X, 1);
        Assert.Equal(press.Y + EyeDropperView.LiftAboveFinger, ring.Center.Y, 1);

        _app.Up();
        Assert.Equal(new[] { Red }, picks);
        Assert.False(E.EyeView.IsShown);
        Assert.Equal(fills, FillDrawer.Instance.fillObjects.Count);
        // The loupe is already hidden, so cancelling must not report the pick a second time.
        E.CancelIfVisible();
        Assert.Single(picks);
    }
}
