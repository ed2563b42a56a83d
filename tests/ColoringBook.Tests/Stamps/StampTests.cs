/*
 * Tests the life of a stamp on the canvas: placing, selecting, dragging, turning, undoing, saving
 * and clearing. Each test builds its own StampKit, places stamps with Tap, which leaves the new
 * stamp selected, and then calls the manager, the stamp or DrawerMain directly in place of real
 * touches. Results are read from the stamp's rectangle, the undo stack and the recorded sounds.
 * Deselecting matters in many tests, because that is when snapping is applied and changes become
 * an undo entry.
 */
using UI2020;
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Stamps;

/// <summary>
/// The kit works on static engine and drawing state, so these tests share a collection, which keeps
/// xunit from running them in parallel with others in it.
/// </summary>
[Collection("engine")]
public class StampTests
{
    [Fact]
    public void Taps_fill_the_grid_row_by_row_and_the_tenth_starts_again()
    {
        using var k = new StampKit(1080, 1920);
        var expected = new List<Vector2>();
        // Tap always draws at zero, so the positions come from the grid alone. Columns and rows
        // lie 192 apart, x runs fastest and y falls from row to row; the tenth stamp returns to
        // (348, 1472).
        foreach (float y in new[] { 1472f, 1280f, 1088f })
            foreach (float x in new[] { 348f, 540f, 732f }) expected.Add(new(x, y));
        expected.Add(new(348, 1472));
        foreach (var e in expected)
        {
            var s = k.Tap();
            Assert.Equal(e, new Vector2(s.StampContainerRect.Position.X, s.StampContainerRect.Position.Y));
        }
        Assert.Equal(10, k.Drawer.UndoStack.Count(u => u.action == UndoAction.CreateStamp));
        Assert.Contains(SoundType.PlaceObject, k.Sounds);
    }

    [Fact]
    public void A_placed_stamp_is_sized_selected_on_top_and_the_tool_disarms()
    {
        using var k = new StampKit();
        var first = k.Tap();
        var second = k.Tap("heart_2");
        // One fifth of the screen height on both sides, here 384 by 384. StampKit has zeroed the
        // last used stamp size, so no earlier size plays a part.
        Assert.Equal(new Vector2(0.2f * 1920), first.StampContainerRect.SizeDelta);
        Assert.Same(second, k.Manager.StampInEditMode);
        Assert.True(k.Manager.IsStampDragable);
        Assert.Equal(1, second.SortingOrder);
        Assert.Null(k.Tool.StampTemplate);
        int n = k.Drawer.UndoStack.Count;
        // Placing has used up the template, so another DrawBegin on the canvas must not create a
        // stamp or an undo entry.
        k.Tool.DrawBegin(new Vector3(300, 300, 0), 1);
        Assert.Equal(n, k.Drawer.UndoStack.Count);
    }

    /// <summary>
    /// 93 and 184 lie three and four degrees from a quarter turn, and 357 lies three from a full
    /// one. 85 is exactly five away from 90 and stays, so the limit itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(93f, 90f)]
    [InlineData(357f, 0f)]
    [InlineData(85f, 85f)]
    [InlineData(184f, 180f)]
    public void Deselection_snaps_rotation_within_five_degrees(float turned, float expected)
    {
        using var k = new StampKit();
        var s = k.Tap();
        s.StampContainerRect.LocalRotationZ = turned;
        StampManager.DeactivateStampEditMode(false, false);
        // The remainder lets a stamp snapped to 360 degrees count as 0.
        Assert.Equal(expected, s.StampContainerRect.LocalRotationZ % 360f, 2);
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void Deselection_takes_the_last_stamp_size_when_within_twenty(float difference, bool snaps)
    {
        using var k = new StampKit();
        var s = k.Tap();
        var last = new Vector2(500, 400);
        StampController.LastStampSizeDelta = last;
        // The height is 20 off in both cases, so the width decides: 519 against 500 snaps to the
        // last size, 520 does not.
        s.StampContainerRect.SizeDelta = new Vector2(500 + difference, 420);
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(snaps ? last : new Vector2(500 + difference, 420), s.StampContainerRect.SizeDelta);
        // Whichever size results is remembered as the last one for the next comparison.
        Assert.Equal(s.StampContainerRect.SizeDelta, StampController.LastStampSizeDelta);
    }

    [Fact]
    public void Drags_stop_at_the_zoom_container_edges_and_below_the_top()
    {
        using var k = new StampKit();
        var s = k.Tap();
        // Corner 0 gives the lower left limit, corner 3 the right edge and corner 1 the top.
        // Upward drags end at 94 percent of the top corner's y, not at the edge itself.
        var c = k.Manager.ZoomContainer!.WorldCorners();
        k.Manager.SetPosition(new Vector3(500, 500, 0));
        k.Manager.SetPosition(new Vector3(-5000, -5000, 0));
        Assert.Equal(new Vector2(c[0].X, c[0].Y), new Vector2(s.StampContainerRect.Position.X, s.StampContainerRect.Position.Y));
        k.Manager.SetPosition(new Vector3(50000, 50000, 0));
        Assert.Equal(new Vector2(c[3].X, 0.94f * c[1].Y), new Vector2(s.StampContainerRect.Position.X, s.StampContainerRect.Position.Y));
    }

    [Fact]
    public void Holding_the_flip_button_neither_drags_nor_turns()
    {
        using var k = new StampKit();
        var s = k.Tap();
        var at = s.StampContainerRect.Position;
        // Pressing already mirrors the stamp and blocks both the drag and the handle calls that
        // follow; the release below makes it draggable again.
        s.OnPointerDownFlipButton();
        k.Manager.SetPosition(new Vector3(100, 100, 0));
        k.Manager.SetPosition(new Vector3(300, 300, 0));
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
        using var k = new StampKit();
        var s = k.Tap();
        var rt = s.StampContainerRect;
        var centre = new Vector2(rt.Position.X, rt.Position.Y);
        var size = rt.SizeDelta;
        var corner = rt.GetWorldCorners()[3];
        var start = new Vector2(corner.X, corner.Y) - centre;
        s.OnClickStampRotateResizeHandle();
        // A quarter turn counter-clockwise at the same distance: turned by 90, same size.
        var turned = new Vector2(-start.Y, start.X);
        // Puts the grab offset exactly on the corner, so the angles and distances below do not
        // depend on where the pointer was. The private field is found by name: renaming
        // clickDifference makes GetField return null and breaks this test.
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
        s.StepRotateResize(centre + turned * 0.8f, new Vector3(centre + turned * 0.8f, 0));
        Assert.Equal(grown, rt.SizeDelta);
        Assert.False(s.AllowedToUseToolSet);
        // Three times the handle's distance is well outside the frame, and only there does the
        // handle come back to life. At 0.8 it was still inside, so the size had to stay as it was.
        s.StepRotateResize(centre + turned * 3f, new Vector3(centre + turned * 3f, 0));
        Assert.True(s.AllowedToUseToolSet);
    }

    [Fact]
    public void A_move_is_undone_in_one_step_even_while_selected_and_unchanged_reselection_pushes_nothing()
    {
        using var k = new StampKit();
        var s = k.Tap();
        StampManager.DeactivateStampEditMode(false, false);
        // The stack height after placing is the baseline. Selecting and deselecting without a
        // change must keep it at n.
        int n = k.Drawer.UndoStack.Count;
        k.Manager.ActivateStampEditMode(s, false);
        k.Canvas.Frames(2);
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(n, k.Drawer.UndoStack.Count);

        k.Manager.ActivateStampEditMode(s, false);
        k.Canvas.Frames(2);
        var before = s.StampContainerRect.LocalPosition;
        k.Manager.SetPosition(new Vector3(500, 500, 0));
        k.Manager.SetPosition(new Vector3(560, 530, 0));
        Assert.NotEqual(before, s.StampContainerRect.LocalPosition);
        // The stamp is still selected here, so its move has not gone through a deselection. One
        // undo must restore the old position and leave no extra entry behind.
        DrawerMain.UndoLastDraw();
        Assert.Equal(before.X, s.StampContainerRect.LocalPosition.X);
        Assert.Equal(before.Y, s.StampContainerRect.LocalPosition.Y);
        Assert.Equal(n, k.Drawer.UndoStack.Count);
    }

    [Fact]
    public void Flip_turn_and_resize_come_back_with_undo_and_snapping_alone_makes_no_entry()
    {
        using var k = new StampKit();
        var s = k.Tap();
        int n = k.Drawer.UndoStack.Count;
        var size = s.StampContainerRect.SizeDelta;
        // Three changes in one selection form a single ChangeStamp entry. The values stay clear of
        // snapping: 40 degrees is over five from 0 and 90, and 1.5 times 384 is 576, far more than
        // 20 from the placed size.
        s.FlipOnXAxis(false);
        s.StampContainerRect.LocalRotationZ = 40;
        s.StampContainerRect.SizeDelta = size * 1.5f;
        StampManager.DeactivateStampEditMode(false, false);
        Assert.Equal(n + 1, k.Drawer.UndoStack.Count);
        Assert.Equal(UndoAction.ChangeStamp, k.Drawer.UndoStack.Peek().action);
        DrawerMain.UndoLastDraw();
        Assert.Equal(1f, s.FlipX);
        Assert.Equal(0f, s.StampContainerRect.LocalRotationZ % 360f, 2);
        Assert.Equal(size, s.StampContainerRect.SizeDelta);
    }

    [Fact]
    public void Delete_hides_and_undo_shows_it_again_and_undoing_the_creation_destroys_it()
    {
        using var k = new StampKit();
        var s = k.Tap();
        // Deleting only deactivates the object, which is what lets undo bring the same stamp back.
        // The second undo takes back the creation and really destroys it.
        s.DeleteActiveStamp();
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.False(k.Manager.IsStampInEditMode);
        Assert.Equal(UndoAction.RemoveStamp, k.Drawer.UndoStack.Peek().action);
        DrawerMain.UndoLastDraw();
        Assert.True(s.SceneObject.ActiveSelf);
        DrawerMain.UndoLastDraw();
        // A frame runs before the check, so a destruction carried out during the next step is
        // counted too.
        k.Canvas.Frame();
        Assert.True(s.IsDestroyed);
        Assert.True(DrawerMain.IsCanvasClear);
    }

    [Fact]
    public void A_tap_outside_the_selected_stamp_deselects_it_with_the_place_sound_and_inside_keeps_it()
    {
        using var k = new StampKit();
        var s = k.Tap();
        var p = s.StampContainerRect.Position;
        // Drops the sound made by placing, so the list shows only what the two taps cause.
        k.Sounds.Clear();
        k.Manager.DeactivateEditModeIfClickedOnNonUIObject(new Vector2(p.X, p.Y));
        Assert.True(k.Manager.IsStampInEditMode);
        Assert.Empty(k.Sounds);
        k.Manager.DeactivateEditModeIfClickedOnNonUIObject(new Vector2(5, 5));
        Assert.False(k.Manager.IsStampInEditMode);
        Assert.Equal(new[] { SoundType.PlaceObject }, k.Sounds);
    }

    [Fact]
    public void In_fill_mode_only_a_hold_selects_a_stamp_and_switches_to_stamps()
    {
        using var k = new StampKit();
        var s = k.Tap();
        StampManager.DeactivateStampEditMode(false, false);
        DrawerMain.ChangeDrawingModeToFill(true);
        // A plain touch must leave the stamp alone while filling, since it may be meant for the
        // page. The hold changes the drawing mode and selects in one go.
        s.OnTouchObject();
        Assert.False(k.Manager.IsStampInEditMode);
        s.OnTouchHoldStampToSelect();
        Assert.Equal(DrawingModes.stamp, DrawerMain.ActiveDrawingMode);
        Assert.Same(s, k.Manager.StampInEditMode);
    }

    [Fact]
    public void Losing_focus_deselects_without_the_squeeze()
    {
        using var k = new StampKit();
        var s = k.Tap();
        Host.SetFocus(false);
        Assert.False(k.Manager.IsStampInEditMode);
        // A running tween on the sprite holder would be the squeeze; after losing focus the
        // deselection must not start one.
        Assert.False(Tweens.IsTweening(s.SpriteHolder!.Transform));
        // The focus is part of the static Host, so it is put back.
        Host.SetFocus(true);
    }

    [Fact]
    public void Saved_records_come_back_sized_flipped_and_in_drawing_order_and_unknown_pictures_are_dropped()
    {
        using var k = new StampKit();
        var bg = k.Manager.Background!.WorldSize;
        // Sizes such as 0.3 by 0.2 are shares of the background, while 120 by 90 is absolute. The
        // unknown picture has the middle sorting order, so dropping it must not disturb the order
        // of the other two.
        var records = new List<StampSaveObject>
        {
            new(0.5f, 0.5f, 0.3f, 0.2f, 0f, -1f, 1f, "heart_1", 0),
            new(0.25f, 0.75f, 120f, 90f, 30f, 1f, 1f, "owl_2", 2),
            new(0.5f, 0.5f, 0.3f, 0.3f, 0f, 1f, 1f, "no_such_picture", 1),
        };
        k.Canvas.Coloring.AddStampsAndTextsToTheScene(new List<TextSaveObject>(), records);
        k.Canvas.Frame();
        var stamps = k.Manager.StampContainerParent!.Transform.Children.Select(c => c.SceneObject.GetComponent<StampObject>()!).ToList();
        Assert.Equal(new[] { "heart_1", "owl_2" }, stamps.Select(x => x.SpriteName));
        Assert.Equal(-1f, stamps[0].FlipX);
        Assert.Equal(new Vector2(0.3f * bg.X, 0.2f * bg.Y).X, stamps[0].StampContainerRect.SizeDelta.X, 1);
        // Loading is not a user action: it leaves nothing to undo and no stamp selected.
        Assert.Empty(k.Drawer.UndoStack);
        Assert.False(k.Manager.IsStampInEditMode);
    }

    [Fact]
    public void Oldest_records_without_rotation_are_enlarged_and_absolute_sizes_are_kept()
    {
        using var k = new StampKit();
        var withTurn = k.Manager.InstantiateStamp(new StampSaveObject(0.5f, 0.5f, 600f, 450f, 10f, 1f, 1f, "sun_1", 0))!;
        // Rotation and flip are left unset, which marks the oldest kind of record; it must come
        // back unturned and unmirrored.
        var oldest = k.Manager.InstantiateStamp(new StampSaveObject { relPosX = 0.5f, relPosY = 0.5f, width = 300f, height = 225f, spriteName = "sun_1" })!;
        k.Canvas.Frame();
        Assert.Equal(new Vector2(600, 450), withTurn.StampContainerRect.SizeDelta);
        // On this 1920 high screen the factor is (0.96 + 1) * 2 = 3.92, so a width of 300 becomes
        // 1176 unless the maximum boundary width is smaller.
        float f = (1920 / 2000f + 1) * 2;
        Assert.Equal(Math.Min(300f * f, withTurn.GetMaxBoundaryWidth()), oldest.StampContainerRect.SizeDelta.X, 1);
        Assert.Equal(1f, oldest.FlipX);
        Assert.Equal(0f, oldest.StampContainerRect.LocalRotationZ);
    }

    [Fact]
    public void Saving_numbers_active_stamps_and_texts_together_in_container_order()
    {
        using var k = new StampKit();
        var a = k.Tap("star_1");
        var text = new SceneObject("Text");
        text.Transform.SetParent(k.Manager.StampContainerParent!.Transform, false);
        var b = k.Tap("moon_1");
        var hidden = k.Tap("gem_1");
        // The deleted stamp is still in the container but inactive, so it must be missing from the
        // saved list.
        hidden.DeleteActiveStamp();
        var drawing = new CurrentDrawingModel();
        SaveLoad.SaveStampsAndTexts(drawing);
        var stamps = drawing.CurrentDrawinSaveData.Stamps!;
        // The plain object between them is neither a stamp nor a text box, and takes no place in the order.
        Assert.Equal(new[] { ("star_1", 0), ("moon_1", 1) }, stamps.Select(s => (s.spriteName!, s.sortingOrder)));
        Assert.Empty(drawing.CurrentDrawinSaveData.Texts!);
    }

    [Fact]
    public void Clearing_destroys_the_stamps_and_resets_the_grid()
    {
        using var k = new StampKit();
        var first = k.Tap();
        k.Tap();
        DrawerMain.ClearCanvas();
        k.Canvas.Frame();
        Assert.True(first.IsDestroyed);
        Assert.False(k.Manager.IsStampInEditMode);
        // Without the reset this third tap would land in the third column at x 732; it has to
        // start again in the first cell.
        var next = k.Tap().StampContainerRect.Position;
        Assert.Equal(new Vector2(348, 1472), new Vector2(next.X, next.Y));
    }
}
