/*
 * Drives stamps through the started app: placing, selecting, dragging, turning, undoing, saving
 * and clearing them. xUnit builds a new StampTests for each case, so the constructor opens a page
 * and resets the remembered stamp size before the test body runs, and Dispose releases the app
 * afterwards. The tests place stamps with Tap, act on them directly or through StampManager, and
 * then read the stamp's rectangle, the undo stack and the list of played sounds. The managers are
 * static instances shared by the whole process, and the "engine" collection keeps its tests from
 * running in parallel on them.
 */
using UI2020;
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>Stamps in the running app, on a page of the catalogue in a portrait window of 1080 x 1920.</summary>
[Collection("engine")]
public sealed class StampTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the app is already running when the
    /// page is opened there. The height of 1920 returns as a plain number in the expected sizes
    /// below, so the two have to change together.
    /// </summary>
    private readonly AppKit _app = AppKit.Started(width: 1080, height: 1920);
    private readonly StampManager _manager;
    private readonly StampDrawer _tool;

    public StampTests()
    {
        _app.OpenPageToDraw();
        SoundManager.Instance!.CurrentEffectProfile = SoundProfile.Maximum;
        // The remembered size is static and outlives a test, and deselecting a stamp writes to it.
        // Without the reset, a size left by an earlier test could replace the one a test has just
        // set.
        StampController.LastStampSizeDelta = Vector2.Zero;
        _manager = StampManager.Instance!;
        _tool = _manager.StampDrawer!;
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Looked up at each read, so it is the stack of the app now running; Peek gives the latest
    /// entry.
    /// </summary>
    private static Stack<UndoStackObject> Undo => DrawerMain.Instance!.UndoStack;
    private StampObject Tap(string picture = "star_1") => _app.PlaceStamp(picture);
    /// <summary>
    /// Counted since the app started. Placing a stamp adds one itself, so a test of a later sound
    /// compares with a count taken after the tap.
    /// </summary>
    private int PlaceSounds() => _app.Sounds().Count(n => n == "place");

    /// <summary>Cell i of the placement grid: up to three rows of centred cells over the visible page, from one cell above two thirds of its height down.</summary>
    private static Vector2 GridCell(int i)
    {
        // On an area of 1080 x 1920 a cell is 192, and 0.6 * 1080 / 192 = 3.375 gives 3 columns.
        // Stamp 4 then falls in column 1 of row 1: the middle of the page across, and 2 * 640 =
        // 1280 up from its lower edge. Row 0 lies one cell higher at 1472, row 2 one lower at
        // 1088, and the modulo sends stamp 9 back to row 0.
        var a = PageViewport.Visible;
        float cell = 0.1f * a.Height;
        int columns = (int)((0.8f - 0.2f) * a.Width / cell);
        int column = i % columns, row = i / columns % 3;
        return new Vector2(a.Center.X - columns * cell / 2f + cell * column + cell / 2f, a.Y + 2 * (int)(a.Height / 3f) + cell * (1 - row));
    }

    [Fact]
    public void Taps_fill_the_grid_row_by_row_and_the_one_after_the_third_row_starts_again()
    {
        int columns = (int)(0.6f * PageViewport.Visible.Width / (0.1f * PageViewport.Visible.Height));
        Assert.InRange(columns, 3, 6);
        // One tap more than three rows hold: with 3 columns that is 10, and index 9 has to land
        // where index 0 did.
        int n = 3 * columns + 1;
        for (int i = 0; i < n; i++)
        {
            var s = Tap();
            var at = new Vector2(s.StampContainerRect.Position.X, s.StampContainerRect.Position.Y);
            Assert.True(Vector2.Distance(GridCell(i), at) < 0.01f, $"stamp {i} at {at}, cell {GridCell(i)}");
        }
        Assert.Equal(GridCell(0), GridCell(n - 1));
        Assert.Equal(n, Undo.Count(u => u.action == UndoAction.CreateStamp));
        Assert.Equal(n, PlaceSounds());
    }

    [Fact]
    public void A_placed_stamp_is_sized_selected_on_top_and_the_tool_disarms()
    {
        var first = Tap();
        var second = Tap("heart_2");
        // A new stamp is a square of a fifth of the window height, 0.2 * 1920 = 384, divided by
        // its zoomScale; at a scale of 2 its side would be 192.
        Assert.Equal(new Vector2(0.2f * 1920 / first.zoomScale), first.StampContainerRect.SizeDelta);
        Assert.Same(second, _manager.StampInEditMode);
        Assert.True(_manager.IsStampDragable);
        Assert.Equal(1, second.SortingOrder);
        Assert.Null(_tool.StampTemplate);
        int n = Undo.Count;
        // Placing has used up the template, so another press on the canvas finds none and must add
        // no undo entry.
        _tool.DrawBegin(new Vector3(300, 300, 0), 1);
        Assert.Equal(n, Undo.Count);
    }

    /// <summary>
    /// The cases lie 3, 3, 5 and 4 degrees from a quarter turn. Five is already too far, so 85
    /// stays. The angle is read modulo 360 because 360 and 0 both mean upright.
    /// </summary>
    [Theory]
    [InlineData(93f, 90f)]
    [InlineData(357f, 0f)]
    [InlineData(85f, 85f)]
    [InlineData(184f, 180f)]
    public void Deselection_snaps_rotation_within_five_degrees(float turned, float expected)
    {
        var s = Tap();
        s.StampContainerRect.LocalRotationZ = turned;
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(expected, s.StampContainerRect.LocalRotationZ % 360f, 2);
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void Deselection_takes_the_last_stamp_size_when_within_twenty(float difference, bool snaps)
    {
        var s = Tap();
        var last = new Vector2(500, 400);
        StampController.LastStampSizeDelta = last;
        // The height is 20 away from the remembered 400 in both cases, so the width decides: 519
        // against 500 takes over the whole remembered size, height included, while 520 keeps its
        // own.
        s.StampContainerRect.SizeDelta = new Vector2(500 + difference, 420);
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(snaps ? last : new Vector2(500 + difference, 420), s.StampContainerRect.SizeDelta);
        // Either way, the size the stamp ends with becomes the remembered one.
        Assert.Equal(s.StampContainerRect.SizeDelta, StampController.LastStampSizeDelta);
    }

    [Fact]
    public void Drags_stop_at_the_zoom_container_edges_and_below_the_top()
    {
        var s = Tap();
        // Corner 0 is the lower left, 1 the upper left and 3 the lower right. The stamp's centre
        // is what is held between them, so part of the stamp can hang over an edge. At the top the
        // limit is 0.94 of the corner's y, for instance 1804.8 for 1920.
        var c = _manager.ZoomContainer!.WorldCorners();
        _manager.SetPosition(new Vector3(500, 500, 0));
        _manager.SetPosition(new Vector3(-5000, -5000, 0));
        Assert.True(Vector2.Distance(new Vector2(c[0].X, c[0].Y), new Vector2(s.StampContainerRect.Position.X, s.StampContainerRect.Position.Y)) < 0.01f);
        _manager.SetPosition(new Vector3(50000, 50000, 0));
        Assert.True(Vector2.Distance(new Vector2(c[3].X, 0.94f * c[1].Y), new Vector2(s.StampContainerRect.Position.X, s.StampContainerRect.Position.Y)) < 0.01f);
    }

    [Fact]
    public void Holding_the_flip_button_neither_drags_nor_turns()
    {
        var s = Tap();
        var at = s.StampContainerRect.Position;
        // The press itself flips, before any release, and holds off drags until
        // OnPointerUpFlipButton. The moves and the handle step in between must leave the position
        // as it was.
        s.OnPointerDownFlipButton();
        _manager.SetPosition(new Vector3(100, 100, 0));
        _manager.SetPosition(new Vector3(300, 300, 0));
        s.OnClickStampRotateResizeHandle();
        s.StepRotateResizeIfHeld();
        Assert.Equal(at, s.StampContainerRect.Position);
        Assert.Equal(-1f, s.FlipX);
        s.OnPointerUpFlipButton();
        Assert.True(s.IsDragable);
    }

    [Fact]
    public void The_handle_turns_and_grows_and_freezes_near_the_centre_until_it_leaves_the_frame()
    {
        var s = Tap();
        var rt = s.StampContainerRect;
        var centre = new Vector2(rt.Position.X, rt.Position.Y);
        var size = rt.SizeDelta;
        var corner = rt.GetWorldCorners()[3];
        var start = new Vector2(corner.X, corner.Y) - centre;
        s.OnClickStampRotateResizeHandle();
        // A quarter turn counter-clockwise at the same distance: turned by 90, same size.
        var turned = new Vector2(-start.Y, start.X);
        // The field holds the offset from the centre against which the next step measures turn and
        // growth. Setting it to the corner arm makes the steps independent of where the pointer
        // is. It is private and found by name, so renaming it makes GetField return null and the
        // test throw.
        typeof(StampObject).GetField("clickDifference", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(s, start);
        s.StepRotateResize(centre + turned, new Vector3(centre + turned, 0));
        Assert.Equal(90f, rt.LocalRotationZ, 1);
        Assert.Equal(size.X, rt.SizeDelta.X, 1);
        // Further out along the same line: larger by the distance gained.
        s.StepRotateResize(centre + turned * 1.2f, new Vector3(centre + turned * 1.2f, 0));
        Assert.Equal(size.X * 1.2f, rt.SizeDelta.X, 0);
        var grown = rt.SizeDelta;
        // Near the centre the handle stops acting; back inside the frame it stays off.
        s.StepRotateResize(centre + turned * 0.1f, new Vector3(centre + turned * 0.1f, 0));
        Assert.False(s.AllowedToUseToolSet);
        // The frame's corner now lies 1.2 arms from the centre, so a pointer at 0.8 is inside it
        // and changes nothing, while one at 3 is outside and brings the handle back.
        s.StepRotateResize(centre + turned * 0.8f, new Vector3(centre + turned * 0.8f, 0));
        Assert.Equal(grown, rt.SizeDelta);
        Assert.False(s.AllowedToUseToolSet);
        s.StepRotateResize(centre + turned * 3f, new Vector3(centre + turned * 3f, 0));
        Assert.True(s.AllowedToUseToolSet);
    }

    [Fact]
    public void A_move_is_undone_in_one_step_even_while_selected_and_unchanged_reselection_pushes_nothing()
    {
        var s = Tap();
        StampManager.DeactivateStampEditMode(false, false);
        // The count includes the creation entry. Selecting and deselecting without a change must
        // not raise it, or undo would have steps with no visible effect.
        int n = Undo.Count;
        _manager.ActivateStampEditMode(s, false);
        _app.Frames(2);
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(n, Undo.Count);

        _manager.ActivateStampEditMode(s, false);
        _app.Frames(2);
        var before = s.StampContainerRect.LocalPosition;
        _manager.SetPosition(new Vector3(500, 500, 0));
        _manager.SetPosition(new Vector3(560, 530, 0));
        Assert.NotEqual(before, s.StampContainerRect.LocalPosition);
        // The stamp is still selected, so no deselection has closed the move yet. One undo must
        // restore the earlier place and still leave the creation entry on the stack.
        DrawerMain.UndoLastDraw();
        Assert.Equal(before.X, s.StampContainerRect.LocalPosition.X);
        Assert.Equal(before.Y, s.StampContainerRect.LocalPosition.Y);
        Assert.Equal(n, Undo.Count);
    }

    [Fact]
    public void Flip_turn_and_resize_come_back_with_undo_and_snapping_alone_makes_no_entry()
    {
        var s = Tap();
        int n = Undo.Count;
        var size = s.StampContainerRect.SizeDelta;
        // Three changes within one selection become a single entry when it ends, so one undo
        // brings back flip, angle and size together.
        s.FlipOnXAxis(false);
        s.StampContainerRect.LocalRotationZ = 40;
        s.StampContainerRect.SizeDelta = size * 1.5f;
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(n + 1, Undo.Count);
        Assert.Equal(UndoAction.ChangeStamp, Undo.Peek().action);
        DrawerMain.UndoLastDraw();
        Assert.Equal(1f, s.FlipX);
        Assert.Equal(0f, s.StampContainerRect.LocalRotationZ % 360f, 2);
        Assert.Equal(size, s.StampContainerRect.SizeDelta);
    }

    [Fact]
    public void Delete_hides_and_undo_shows_it_again_and_undoing_the_creation_destroys_it()
    {
        var s = Tap();
        // Deleting makes the object inactive and keeps it, which lets the first undo show the same
        // instance again. The second undo reaches the creation entry and destroys it, and a frame
        // is run before that is checked.
        s.DeleteActiveStamp();
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.False(_manager.IsStampInEditMode);
        Assert.Equal(UndoAction.RemoveStamp, Undo.Peek().action);
        DrawerMain.UndoLastDraw();
        Assert.True(s.SceneObject.ActiveSelf);
        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.True(s.IsDestroyed);
        Assert.True(DrawerMain.IsCanvasClear);
    }

    [Fact]
    public void A_tap_outside_the_selected_stamp_deselects_it_with_the_place_sound_and_inside_keeps_it()
    {
        var s = Tap();
        var p = s.StampContainerRect.Position;
        int sounds = PlaceSounds();
        _manager.DeactivateEditModeIfClickedOnNonUIObject(new Vector2(p.X, p.Y));
        Assert.True(_manager.IsStampInEditMode);
        Assert.Equal(sounds, PlaceSounds());
        _manager.DeactivateEditModeIfClickedOnNonUIObject(new Vector2(5, 5));
        Assert.False(_manager.IsStampInEditMode);
        Assert.Equal(sounds + 1, PlaceSounds());
    }

    [Fact]
    public void In_fill_mode_only_a_hold_selects_a_stamp_and_switches_to_stamps()
    {
        var s = Tap();
        StampManager.DeactivateStampEditMode(false, false);
        DrawerMain.ChangeDrawingModeToFill(true);
        // In fill mode a plain touch must pass the stamp by; the hold selects it and changes the
        // mode as well.
        s.OnTouchObject();
        Assert.False(_manager.IsStampInEditMode);
        s.OnTouchHoldStampToSelect();
        Assert.Equal(DrawingModes.stamp, DrawerMain.ActiveDrawingMode);
        Assert.Same(s, _manager.StampInEditMode);
    }

    [Fact]
    public void Losing_focus_deselects_without_the_squeeze()
    {
        var s = Tap();
        Host.SetFocus(false);
        Assert.False(_manager.IsStampInEditMode);
        Assert.False(Tweens.IsTweening(s.SpriteHolder!.Transform));
        // Focus belongs to the static Host, so it is given back for the tests that follow.
        Host.SetFocus(true);
    }

    [Fact]
    public void Saved_records_come_back_sized_flipped_and_in_drawing_order_and_unknown_pictures_are_dropped()
    {
        var bg = _manager.Background!.WorldSize;
        // Sizes below 1 are shares of the background, so 0.3 becomes 0.3 * bg.X, while 120 x 90 is
        // absolute. The sixth value is the flip and the last the drawing order. The record with
        // order 1 has no picture and vanishes, which leaves orders 0 and 2 as neighbours in the
        // container.
        var records = new List<StampSaveObject>
        {
            new(0.5f, 0.5f, 0.3f, 0.2f, 0f, -1f, 1f, "heart_1", 0),
            new(0.25f, 0.75f, 120f, 90f, 30f, 1f, 1f, "owl_2", 2),
            new(0.5f, 0.5f, 0.3f, 0.3f, 0f, 1f, 1f, "no_such_picture", 1),
        };
        Coloring.Instance!.AddStampsAndTextsToTheScene(new List<TextSaveObject>(), records);
        _app.Frames(1);
        var stamps = _manager.StampContainerParent!.Transform.Children.Select(c => c.SceneObject.GetComponent<StampObject>()!).ToList();
        Assert.Equal(new[] { "heart_1", "owl_2" }, stamps.Select(x => x.SpriteName));
        Assert.Equal(-1f, stamps[0].FlipX);
        Assert.Equal(new Vector2(0.3f * bg.X, 0.2f * bg.Y).X, stamps[0].StampContainerRect.SizeDelta.X, 1);
        // Restored stamps get no creation entry, so undo cannot take away what was loaded.
        Assert.DoesNotContain(Undo, u => u.action == UndoAction.CreateStamp);
        Assert.False(_manager.IsStampInEditMode);
    }

    [Fact]
    public void Oldest_records_without_rotation_are_enlarged_and_absolute_sizes_are_kept()
    {
        var withTurn = _manager.InstantiateStamp(new StampSaveObject(0.5f, 0.5f, 600f, 450f, 10f, 1f, 1f, "sun_1", 0))!;
        var oldest = _manager.InstantiateStamp(new StampSaveObject { relPosX = 0.5f, relPosY = 0.5f, width = 300f, height = 225f, spriteName = "sun_1" })!;
        _app.Frames(1);
        Assert.Equal(new Vector2(600, 450), withTurn.StampContainerRect.SizeDelta);
        // The factor is (0.96 + 1) * 2 = 3.92, so a width of 300 becomes 1176 unless the stamp's
        // maximum width is smaller.
        float f = (1920 / 2000f + 1) * 2;
        Assert.Equal(Math.Min(300f * f, withTurn.GetMaxBoundaryWidth()), oldest.StampContainerRect.SizeDelta.X, 1);
        Assert.Equal(1f, oldest.FlipX);
        Assert.Equal(0f, oldest.StampContainerRect.LocalRotationZ);
    }

    [Fact]
    public void Saving_numbers_active_stamps_and_texts_together_in_container_order()
    {
        Tap("star_1");
        _app.PlaceText();
        TextManager.DeactivateTextEditMode(false, false);
        Tap("moon_1");
        var hidden = Tap("gem_1");
        hidden.DeleteActiveStamp();
        var drawing = new CurrentDrawingModel();
        SaveLoad.SaveStampsAndTexts(drawing);
        var stamps = drawing.CurrentDrawinSaveData.Stamps!;
        // Stamps and texts share one count: star_1 gets 0, the text 1 and moon_1 2. The deleted
        // gem_1 is inactive, so it is neither numbered nor saved.
        Assert.Equal(new[] { ("star_1", 0), ("moon_1", 2) }, stamps.Select(s => (s.spriteName!, s.sortingOrder)));
        Assert.Equal(1, Assert.Single(drawing.CurrentDrawinSaveData.Texts!).sortingOrder);
    }

    [Fact]
    public void Clearing_destroys_the_stamps_and_resets_the_grid()
    {
        var first = Tap();
        Tap();
        DrawerMain.ClearCanvas();
        _app.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.False(_manager.IsStampInEditMode);
        // Two stamps were placed before, so without the reset this one would go to cell 2.
        var next = Tap().StampContainerRect.Position;
        Assert.True(Vector2.Distance(GridCell(0), new Vector2(next.X, next.Y)) < 0.01f);
    }
}
