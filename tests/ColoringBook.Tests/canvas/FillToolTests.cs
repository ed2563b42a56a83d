using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Drawing;

[Collection("engine")]
public class FillToolTests : IDisposable
{
    private const int Size = 200;
    private readonly DrawingFixture _f = new(realFill: true);
    private FillDrawer Fill => _f.Fill!;
    public void Dispose() => _f.Dispose();

    public FillToolTests() => _f.OpenPage(Size);

    /// <summary>Taps page pixel (x, y) after a pause long enough for the short drag threshold.</summary>
    private void TapPage(int x, int y)
    {
        _f.Seconds(0.4);
        var (cx, cy) = _f.PagePixel(Size, x, y);
        _f.Tap(_f.ScreenOf(cx, cy));
    }

    private short OwnerOfPage(int x, int y)
    {
        var (cx, cy) = _f.PagePixel(Size, x, y);
        return FillDrawer.fillObjectIDForPixel![cy * Fill._canvasWidth + cx];
    }

    private fillArea Area(int id) => Fill.fillObjects[id]!;

    [Fact]
    public void The_page_load_selects_the_fill_tool_and_a_tap_fills_a_new_area_that_owns_its_pixels()
    {
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(50, 50);

        Assert.Equal(2, Fill.fillObjects.Count);
        var area = Area(1);
        Assert.Equal("fillObject_1", area.SceneObject.Name);
        Assert.Equal("FillObject", area.SceneObject.Tag);
        Assert.Equal(1, OwnerOfPage(50, 50));
        Assert.Equal(1, OwnerOfPage(1, 99));
        Assert.Equal(0, OwnerOfPage(150, 50));
        Assert.Equal(0, OwnerOfPage(100, 50));
        Assert.Equal(1, _f.NewAreaFills);
        Assert.True(Fill.PixelForMarkingAreaAsColored![area.PixelForMarkingAreaAsColored]);
        Assert.Equal(UndoAction.CreateFloodfillObject, _f.Drawer.UndoStack.Peek().action);
        Assert.Same(area.SceneObject, _f.Drawer.UndoStack.Peek().undoObject);
        // 99 x 99 px plus a 2 px margin each side, at full resolution, centred on the box.
        Assert.Equal(new Vector3(1, 1, 1), area.Transform.LocalScale);
        Assert.Equal(103, area.spriteRend1!.Sprite!.Texture.Width);
        Assert.Equal("Background", area.spriteRend1.SortingLayerName);
        Assert.Equal(1, _f.FillSounds);
    }

    [Fact]
    public void A_tap_on_a_filled_area_recolours_it_without_a_new_object_or_a_new_count()
    {
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(50, 50);
        DrawerMain.ChangeCurColor(new Color(0, 0, 1, 1));
        TapPage(60, 20);
        Assert.Equal(2, Fill.fillObjects.Count);
        var area = Area(1);
        Assert.Equal(2, area.HistoryCount);
        Assert.Equal(2, area.currentActiveSprite);
        Assert.Equal(UndoAction.ChangeFloodFill, _f.Drawer.UndoStack.Peek().action);
        Assert.Equal(1, _f.NewAreaFills);
        Assert.Equal(1, area.spriteRend2!.SortingOrder);

        // The eraser recolours it white and uncounts it; undoing the erase counts it again.
        Fill.EraserActivated = true;
        TapPage(30, 30);
        Assert.Equal(1, _f.AreaErases);
        Assert.False(area.IsColored);
        area.Undo();
        Assert.Equal(2, _f.NewAreaFills);
        Assert.True(area.IsColored);
    }

    [Fact]
    public void Erasing_a_white_area_makes_a_white_object_and_counts_nothing()
    {
        Fill.EraserActivated = true;
        TapPage(150, 150);
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.False(Area(1).IsColored);
        Assert.Equal(0, _f.NewAreaFills);
        Assert.Equal(0, _f.AreaErases);
    }

    [Fact]
    public void After_an_undone_creation_the_area_fills_anew_under_a_new_id_and_other_areas_still_recolour()
    {
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(50, 50);
        TapPage(150, 50);
        var first = Area(1);
        first.Undo();
        _f.Frame();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, _f.AreaErases);

        TapPage(50, 50);
        Assert.Equal(4, Fill.fillObjects.Count);
        Assert.Equal(3, OwnerOfPage(50, 50));
        TapPage(150, 50);
        Assert.Equal(4, Fill.fillObjects.Count);
        Assert.Equal(2, Area(2).HistoryCount);
    }

    [Fact]
    public void Rejected_taps_still_sound_and_a_full_owner_map_makes_no_new_object()
    {
        _f.Seconds(0.4);
        var (cx, _) = _f.PagePixel(Size, 50, 50);
        _f.Tap(_f.ScreenOf(cx, _f.Canvas.Coloring.CurrentDrawing!.DrawingSizeInt.Y - 1));
        _f.Seconds(0.4);
        _f.Tap(_f.ScreenOf(0, 100));
        Assert.Single(Fill.fillObjects);
        Assert.Equal(2, _f.FillSounds);

        // Ids are 16-bit: the list already holds 32,767 objects, so no id would fit.
        Fill.fillObjects = Enumerable.Repeat<fillArea?>(null, FillDrawer.MaxFillObjects + 1).ToList();
        TapPage(50, 50);
        Assert.Equal(FillDrawer.MaxFillObjects + 1, Fill.fillObjects.Count);
        Assert.Equal(0, OwnerOfPage(50, 50));
        Assert.True(OwnerOfPage(50, 50) >= 0);
    }

    [Fact]
    public void Clearing_destroys_the_fill_objects_at_once_and_frees_every_texture_they_made()
    {
        TapPage(50, 50);
        TapPage(50, 50);
        var area = Area(1);
        var textures = area.OwnedTextures.ToList();
        Assert.Equal(3, textures.Count);
        DrawerMain.ClearCanvas();
        Assert.True(area.IsDestroyed);
        Assert.All(textures, t => Assert.True(t.IsReleased));
        Assert.Single(Fill.fillObjects);
        Assert.Null(Fill.fillObjects[0]);
    }

    [Fact]
    public void A_large_area_is_stored_at_half_resolution()
    {
        _f.Dispose();
        using var f = new DrawingFixture(realFill: true);
        f.OpenPage(1024);
        f.Seconds(0.4);
        var (cx, cy) = f.PagePixel(1024, 200, 200);
        f.Tap(f.ScreenOf(cx, cy));
        var area = f.Fill!.fillObjects[1]!;
        Assert.Equal(new Vector3(2, 2, 1), area.Transform.LocalScale);
        // 511 x 511 px plus margins = 515, halved and rounded up.
        Assert.Equal(258, area.spriteRend1!.Sprite!.Texture.Width);
    }

    // Frames between the lift of one tap and the press of the next, as quick clicking gives them.
    [Theory]
    [InlineData(10)]
    [InlineData(18)]
    [InlineData(30)]
    public void Quick_taps_each_fill_with_the_colour_chosen_before_them(int framesBetween)
    {
        var colours = new[] { new Color(1, 0, 0, 1), new Color(0, 0, 1, 1), new Color(1, 1, 0, 1) };
        var points = new[] { (50, 50), (150, 50), (50, 150) };
        _f.Seconds(0.4);
        for (int i = 0; i < points.Length; i++)
        {
            DrawerMain.ChangeCurColor(colours[i]);
            var (cx, cy) = _f.PagePixel(Size, points[i].Item1, points[i].Item2);
            _f.Down(_f.ScreenOf(cx, cy));
            _f.In.SetButton(MouseButton.Left, false);
            _f.Frame();
            // The tap is done by the frame after the lift, before anything else touches the screen.
            Assert.Equal(i + 2, Fill.fillObjects.Count);
            for (int k = 0; k < framesBetween; k++) _f.Frame();
        }
        Assert.Equal(colours, Enumerable.Range(1, points.Length).Select(id => Area(id).LatestColor));
        Assert.Equal(points.Select((_, i) => (short)(i + 1)), points.Select(p => OwnerOfPage(p.Item1, p.Item2)));
    }

    [Fact]
    public void A_tap_beside_the_page_fills_the_margin_of_the_canvas_and_nothing_within_the_frame()
    {
        var d = _f.Canvas.Coloring.CurrentDrawing!.DrawingSizeInt;
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(-5, 100);
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.Equal(1, _f.FillSounds);
        // The margin and the padding up to the canvas's edges, corners and border columns too.
        foreach (var (x, y) in new[] { (-1, 100), (100, -1), (100, Size), (Size, 100), (-10, -10), (Size + 9, Size + 9) })
            Assert.Equal(1, OwnerOfPage(x, y));
        var cornerPixels = new[] { (0, 0), (d.X - 1, 0), (0, d.Y - 1), (d.X - 1, d.Y - 1) };
        Assert.All(cornerPixels, c => Assert.Equal(1, FillDrawer.fillObjectIDForPixel![c.Item2 * d.X + c.Item1]));
        // The frame and the page inside it are untouched.
        foreach (var (x, y) in new[] { (0, 0), (0, 100), (1, 1), (50, 50), (150, 150), (Size - 2, Size - 2) })
            Assert.Equal(0, OwnerOfPage(x, y));
        // One picture over exactly the canvas: full canvas size, centred on it.
        var area = Area(1);
        Assert.Equal((d.X, d.Y), (area.spriteRend1!.Sprite!.Texture.Width, area.spriteRend1.Sprite.Texture.Height));
        Assert.Equal(Vector3.Zero, area.Transform.LocalPosition);

        // Another tap in the margin, in the padding below the page, recolours the same area.
        DrawerMain.ChangeCurColor(new Color(0, 0, 1, 1));
        TapPage(100, -40);
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.Equal(2, area.HistoryCount);
        // The page's own areas still fill on their own.
        TapPage(50, 50);
        Assert.Equal(3, Fill.fillObjects.Count);
        Assert.Equal(2, OwnerOfPage(50, 50));
        Assert.Equal(1, OwnerOfPage(-1, 50));
    }

    // Canvas pixels given from the canvas's edges: (x, y, from the right, from the top).
    [Theory]
    [InlineData(0, 100, false, false)]    // the left border column
    [InlineData(0, 100, true, false)]     // the right border column
    [InlineData(60, 0, false, false)]     // the bottom row
    [InlineData(60, 0, false, true)]      // the top row
    [InlineData(-1, 100, false, false)]   // left of the canvas
    [InlineData(-1, 100, true, false)]    // right of the canvas
    [InlineData(60, -1, false, true)]     // above the canvas
    public void Taps_on_the_canvas_edges_or_off_it_fill_nothing(int x, int y, bool fromRight, bool fromTop)
    {
        var d = _f.Canvas.Coloring.CurrentDrawing!.DrawingSizeInt;
        int cx = fromRight ? d.X - 1 - x : x, cy = fromTop ? d.Y - 1 - y : y;
        _f.Seconds(0.4);
        _f.Tap(_f.ScreenOf(cx, cy));
        Assert.Single(Fill.fillObjects);
        Assert.DoesNotContain(FillDrawer.fillObjectIDForPixel!, id => id != 0);

        // The margin next to it still fills.
        TapPage(-5, 100);
        Assert.Equal(2, Fill.fillObjects.Count);
    }
}
