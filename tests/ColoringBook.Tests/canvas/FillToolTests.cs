using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>The fill tool of the running app on an own page of four square areas; the canvas frames the page with margins at its sides.</summary>
[Collection("engine")]
public sealed class FillToolTests : IDisposable
{
    private const int Size = 200;
    private readonly AppKit _app = AppKit.StartedOnOwnPage(AppKit.CrossPage(Size));
    private int _newAreaFills, _areaErases;
    private static FillDrawer Fill => FillDrawer.Instance!;

    public FillToolTests()
    {
        SoundManager.Instance!.CurrentEffectProfile = SoundProfile.Maximum;
        FillDrawer.OnNewAreaFill += () => _newAreaFills++;
        FillDrawer.OnAreaErase += () => _areaErases++;
    }

    public void Dispose() => _app.Dispose();

    /// <summary>Taps page pixel (x, y) after a pause long enough for the short drag threshold.</summary>
    private void TapPage(int x, int y, int size = Size)
    {
        var (cx, cy) = AppKit.PagePixel(size, size, x, y);
        _app.TapPixel(cx, cy);
    }

    private static short OwnerOfPage(int x, int y, int size = Size)
    {
        var (cx, cy) = AppKit.PagePixel(size, size, x, y);
        return FillDrawer.fillObjectIDForPixel![cy * Fill._canvasWidth + cx];
    }

    private static fillArea Area(int id) => Fill.fillObjects[id]!;
    private int FillSounds() => _app.Sounds().Count(n => n.StartsWith("fill", StringComparison.Ordinal));
    private static Stack<UndoStackObject> Undo => DrawerMain.Instance!.UndoStack;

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
        Assert.Equal(1, _newAreaFills);
        Assert.True(Fill.PixelForMarkingAreaAsColored![area.PixelForMarkingAreaAsColored]);
        Assert.Equal(UndoAction.CreateFloodfillObject, Undo.Peek().action);
        Assert.Same(area.SceneObject, Undo.Peek().undoObject);
        // 99 x 99 px plus a 2 px margin each side, at full resolution, centred on the box.
        Assert.Equal(new Vector3(1, 1, 1), area.Transform.LocalScale);
        Assert.Equal(103, area.spriteRend1!.Sprite!.Texture.Width);
        Assert.Equal("Background", area.spriteRend1.SortingLayerName);
        Assert.Equal(1, FillSounds());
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
        Assert.Equal(UndoAction.ChangeFloodFill, Undo.Peek().action);
        Assert.Equal(1, _newAreaFills);
        Assert.Equal(1, area.spriteRend2!.SortingOrder);

        // The eraser recolours it white and uncounts it; undoing the erase counts it again.
        _app.Tap(_app.ControlsLayout.EraserButton);
        Assert.True(Fill.EraserActivated);
        TapPage(30, 30);
        Assert.Equal(1, _areaErases);
        Assert.False(area.IsColored);
        DrawerMain.UndoLastDraw();
        Assert.Equal(2, _newAreaFills);
        Assert.True(area.IsColored);
    }

    [Fact]
    public void Erasing_a_white_area_makes_a_white_object_and_counts_nothing()
    {
        _app.Tap(_app.ControlsLayout.EraserButton);
        TapPage(150, 150);
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.False(Area(1).IsColored);
        Assert.Equal(0, _newAreaFills);
        Assert.Equal(0, _areaErases);
        Assert.Contains("erase_tap", _app.Sounds());
    }

    [Fact]
    public void After_an_undone_creation_the_area_fills_anew_under_a_new_id_and_other_areas_still_recolour()
    {
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(50, 50);
        TapPage(150, 50);
        var first = Area(1);
        first.Undo();
        _app.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, _areaErases);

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
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        var (cx, _) = AppKit.PagePixel(Size, Size, 50, 50);
        _app.TapPixel(cx, d.Y - 1);
        _app.TapPixel(0, 100);
        Assert.Single(Fill.fillObjects);
        Assert.Equal(2, FillSounds());

        // Ids are 16-bit: the list already holds 32,767 objects, so no id would fit.
        Fill.fillObjects = Enumerable.Repeat<fillArea?>(null, FillDrawer.MaxFillObjects + 1).ToList();
        TapPage(50, 50);
        Assert.Equal(FillDrawer.MaxFillObjects + 1, Fill.fillObjects.Count);
        Assert.Equal(0, OwnerOfPage(50, 50));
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
        _app.Dispose();
        using var app = AppKit.StartedOnOwnPage(AppKit.CrossPage(1024));
        var (cx, cy) = AppKit.PagePixel(1024, 1024, 200, 200);
        app.TapPixel(cx, cy);
        var area = Fill.fillObjects[1]!;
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
        _app.Seconds(0.4);
        for (int i = 0; i < points.Length; i++)
        {
            DrawerMain.ChangeCurColor(colours[i]);
            var (cx, cy) = AppKit.PagePixel(Size, Size, points[i].Item1, points[i].Item2);
            _app.Down(AppKit.CanvasPoint(cx, cy));
            _app.Input.SetButton(MouseButton.Left, false);
            _app.Frames(1);
            // The tap is done by the frame after the lift, before anything else touches the screen.
            Assert.Equal(i + 2, Fill.fillObjects.Count);
            _app.Frames(framesBetween);
        }
        Assert.Equal(colours, Enumerable.Range(1, points.Length).Select(id => Area(id).LatestColor));
        Assert.Equal(points.Select((_, i) => (short)(i + 1)), points.Select(p => OwnerOfPage(p.Item1, p.Item2)));
    }

    [Fact]
    public void A_tap_beside_the_page_fills_that_margin_of_the_canvas_and_nothing_within_the_frame()
    {
        // The page is as tall as the canvas: its frame parts the left margin from the right one.
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int margin = (d.X - Size) / 2;
        Assert.True(margin > 10);
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(-5, 100);
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.Equal(1, FillSounds());
        // The whole left margin, its corners and border column too.
        foreach (var (x, y) in new[] { (-1, 100), (-margin + 2, 2), (-1, Size - 1), (-margin, 0) })
            Assert.Equal(1, OwnerOfPage(x, y));
        Assert.All(new[] { (0, 0), (0, d.Y - 1) }, c => Assert.Equal(1, FillDrawer.fillObjectIDForPixel![c.Item2 * d.X + c.Item1]));
        // The frame, the page inside it and the other margin are untouched.
        foreach (var (x, y) in new[] { (0, 100), (1, 1), (50, 50), (150, 150), (Size - 2, Size - 2), (Size, 100) })
            Assert.Equal(0, OwnerOfPage(x, y));
        // One picture over the margin and the 2 px spare towards the page (none at the canvas's edges), centred on it.
        var area = Area(1);
        Assert.Equal((margin + 2, d.Y), (area.spriteRend1!.Sprite!.Texture.Width, area.spriteRend1.Sprite.Texture.Height));
        Assert.Equal(new Vector3((margin + 2) / 2f - d.X / 2f, 0, 0), area.Transform.LocalPosition);

        // Another tap in the same margin recolours it; the other margin and the page's areas fill on their own.
        DrawerMain.ChangeCurColor(new Color(0, 0, 1, 1));
        TapPage(-margin / 2, 20);
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.Equal(2, area.HistoryCount);
        TapPage(Size + margin / 2, 100);
        TapPage(50, 50);
        Assert.Equal(4, Fill.fillObjects.Count);
        Assert.Equal((2, 3, 1), (OwnerOfPage(Size, 100), OwnerOfPage(50, 50), OwnerOfPage(-1, 50)));
    }

    // Canvas pixels given from the canvas's edges: (x, y, from the right, from the top).
    [Theory]
    [InlineData(0, 100, false, false)]    // the left border column
    [InlineData(0, 100, true, false)]     // the right border column
    [InlineData(60, 0, false, false)]     // the bottom row
    [InlineData(60, 0, false, true)]      // the top row
    public void Taps_on_the_canvas_edges_fill_nothing(int x, int y, bool fromRight, bool fromTop)
    {
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        int cx = fromRight ? d.X - 1 - x : x, cy = fromTop ? d.Y - 1 - y : y;
        _app.TapPixel(cx, cy);
        Assert.Single(Fill.fillObjects);
        Assert.DoesNotContain(FillDrawer.fillObjectIDForPixel!, id => id != 0);

        // The margin next to it still fills.
        TapPage(-5, 100);
        Assert.Equal(2, Fill.fillObjects.Count);
    }
}
