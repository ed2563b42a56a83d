/*
 * Tests the real fill tool from the tap to the stored result. The constructor opens a 200 px page
 * whose frame and middle cross leave four separate areas, and each test taps page pixels and then
 * reads the list of fill objects and the owner map. The two belong together: a pixel in the map
 * holds the index of its fill object in the list, and 0 means that no object owns it. Counters in
 * the fixture show which taps counted as a new fill, an erase or just a sound.
 */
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

    /// <summary>
    /// The map is stored row by row, so the index is the canvas row times the canvas width plus the
    /// column. The page pixel must be converted first, because the canvas is larger than the page.
    /// </summary>
    private short OwnerOfPage(int x, int y)
    {
        var (cx, cy) = _f.PagePixel(Size, x, y);
        return FillDrawer.fillObjectIDForPixel![cy * Fill._canvasWidth + cx];
    }

    /// <summary>
    /// Ids start at 1, since entry 0 of the list is a null placeholder. That is also why the tests
    /// expect one more entry than there are areas.
    /// </summary>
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
        // Pixel (1, 99) is the far corner of the tapped area, so the whole area was claimed. The
        // two pixels below lie in the neighbouring area and on the cross line, and both stay
        // unowned.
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
        // A different pixel of the same area, so the object is found through the owner map and not
        // by the tapped point.
        TapPage(60, 20);
        Assert.Equal(2, Fill.fillObjects.Count);
        var area = Area(1);
        Assert.Equal(2, area.HistoryCount);
        Assert.Equal(2, area.currentActiveSprite);
        Assert.Equal(UndoAction.ChangeFloodFill, _f.Drawer.UndoStack.Peek().action);
        Assert.Equal(1, _f.NewAreaFills);
        // The first colour took order 0 and the second, on the other renderer, takes order 1, so
        // it is drawn above the first.
        Assert.Equal(1, area.spriteRend2!.SortingOrder);

        // The eraser recolours it white and uncounts it; undoing the erase counts it again.
        Fill.EraserActivated = true;
        TapPage(30, 30);
        Assert.Equal(1, _f.AreaErases);
        Assert.False(area.IsColored);
        // Takes back only the erase, the latest step in the history, so the area counts as
        // coloured once more and the fill count goes from 1 to 2.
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
        // The object is created, but a white area does not count as coloured, and since it was not
        // coloured before, there is nothing to subtract either.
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
        // The area has a single step in its history, so undoing it removes the object itself and
        // counts as an erase.
        first.Undo();
        _f.Frame();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, _f.AreaErases);

        TapPage(50, 50);
        // The placeholder, the slot of the undone area, area 2 and the new area 3. The slot is not
        // reused, because closing the gap would make the owner map point at the wrong objects.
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
        // The top row of the canvas, and then its leftmost column below: both are outside what can
        // be filled, so only the placeholder remains in the list.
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
        // An id too large for 16 bits would wrap around to a negative number in the map.
        Assert.True(OwnerOfPage(50, 50) >= 0);
    }

    [Fact]
    public void Clearing_destroys_the_fill_objects_at_once_and_frees_every_texture_they_made()
    {
        TapPage(50, 50);
        TapPage(50, 50);
        var area = Area(1);
        var textures = area.OwnedTextures.ToList();
        // One creation and one recolouring leave three textures owned by the area, and all of them
        // must be released.
        Assert.Equal(3, textures.Count);
        DrawerMain.ClearCanvas();
        // Checked without a frame in between: clearing destroys immediately, whereas the undo test
        // lets a frame pass first.
        Assert.True(area.IsDestroyed);
        Assert.All(textures, t => Assert.True(t.IsReleased));
        Assert.Single(Fill.fillObjects);
        Assert.Null(Fill.fillObjects[0]);
    }

    [Fact]
    public void A_large_area_is_stored_at_half_resolution()
    {
        // The fixture made for this test is released first, since a second one resets and reuses
        // the same static state.
        _f.Dispose();
        using var f = new DrawingFixture(realFill: true);
        f.OpenPage(1024);
        f.Seconds(0.4);
        var (cx, cy) = f.PagePixel(1024, 200, 200);
        f.Tap(f.ScreenOf(cx, cy));
        var area = f.Fill!.fillObjects[1]!;
        // The scale of 2 makes up for the halved texture, so the area keeps its size on the page.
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
            // Up would run two frames and could hide a tap that finishes late, so the button is
            // released by hand and followed by a single frame.
            _f.In.SetButton(MouseButton.Left, false);
            _f.Frame();
            // The tap is done by the frame after the lift, before anything else touches the screen.
            Assert.Equal(i + 2, Fill.fillObjects.Count);
            for (int k = 0; k < framesBetween; k++) _f.Frame();
        }
        // Ids are given in the order of the taps, so area 1 must have the first colour, area 2 the
        // second and area 3 the third.
        Assert.Equal(colours, Enumerable.Range(1, points.Length).Select(id => Area(id).LatestColor));
        Assert.Equal(points.Select((_, i) => (short)(i + 1)), points.Select(p => OwnerOfPage(p.Item1, p.Item2)));
    }

    [Theory]
    [InlineData(-5, 100)]    // the left margin, beside the page
    [InlineData(100, -5)]    // the margin below
    [InlineData(100, -40)]   // the padding that shapes the canvas to the viewport
    [InlineData(205, 205)]   // beyond the top right corner
    public void A_tap_around_the_page_fills_nothing_but_still_sounds(int x, int y)
    {
        TapPage(x, y);
        Assert.Single(Fill.fillObjects);
        Assert.Equal(0, _f.NewAreaFills);
        Assert.Equal(1, _f.FillSounds);

        // The page itself still fills, and only within its edges.
        TapPage(50, 50);
        Assert.Equal(2, Fill.fillObjects.Count);
        // Page pixel -1 lies just outside the left edge, next to the area that was filled, so an
        // owner here would mean that the fill had leaked into the margin.
        Assert.Equal(0, OwnerOfPage(-1, 50));
    }
}
