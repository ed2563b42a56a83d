/*
 * Builds undo entries with real taps, strokes, stamps and text boxes, or pushes them by hand, then
 * reverts them through DrawerMain.UndoLastDraw and checks the objects, the stack and the canvas
 * flags. Each test gets a fresh app from the field initializer, since xUnit creates a new instance
 * per test, and Dispose ends it. A frame is run after an undo where the test then expects an
 * object to be destroyed. ColoringCombiner.IsColoringCombined decides whether an emptied stack
 * also resets the flags.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>The undo stack of the running app, reverting what the real tools made on an own page of four areas.</summary>
[Collection("engine")]
public sealed class UndoHistoryTests : IDisposable
{
    private const int Size = 200;
    private readonly AppKit _app = AppKit.StartedOnOwnPage(AppKit.CrossPage(Size));
    public void Dispose() => _app.Dispose();

    private static DrawerMain Drawer => DrawerMain.Instance!;

    /// <summary>
    /// Takes page coordinates from 0 to Size and converts them to a canvas pixel before tapping.
    /// (50, 50) and (150, 50) lie in different areas, so they make separate fills.
    /// </summary>
    private void TapPage(int x, int y)
    {
        var (cx, cy) = AppKit.PagePixel(Size, Size, x, y);
        _app.TapPixel(cx, cy);
    }

    /// <summary>
    /// Leaves line mode on, so a caller that wants to fill next has to switch the mode back.
    /// </summary>
    private void Stroke()
    {
        DrawerMain.ChangeDrawingModeToLine(true);
        var (cx, cy) = AppKit.PagePixel(Size, Size, 20, 150);
        _app.Seconds(0.5);
        _app.Drag(AppKit.CanvasPoint(cx, cy), AppKit.CanvasPoint(cx + 60, cy), 6);
    }

    /// <summary>
    /// With flattened steps, an empty stack does not mean an empty canvas, so the flags keep the
    /// values set below: not clear, save needed. Without them undo turns both around.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Undo_on_an_empty_stack_ends_the_edits_and_resets_the_flags_only_without_flattened_steps(bool combined, bool clearAfter, bool saveAfter)
    {
        var stamp = _app.PlaceStamp();
        // The stamp stays selected but has no entry any more. Undo may end its edit but must not
        // destroy it.
        Drawer.clearUndoStack();
        int undos = 0;
        DrawerMain.OnUndoDrawingAction += () => undos++;
        ColoringCombiner.IsColoringCombined = combined;
        DrawerMain.IsCanvasClear = false;
        DrawerMain.IsSaveNecessary = true;

        DrawerMain.UndoLastDraw();

        Assert.Equal(1, undos);
        Assert.False(StampManager.IsInEditMode);
        Assert.False(stamp.IsDestroyed);
        Assert.Equal(clearAfter, DrawerMain.IsCanvasClear);
        Assert.Equal(saveAfter, DrawerMain.IsSaveNecessary);
    }

    [Fact]
    public void Undo_takes_back_a_line_a_fill_its_recolour_and_a_stamp_newest_first()
    {
        Stroke();
        var line = SceneObject.FindWithTag(LineDrawer.LineObjectTag).Single();
        DrawerMain.ChangeDrawingModeToFill(true);
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        TapPage(50, 50);
        DrawerMain.ChangeCurColor(new Color(0, 0, 1, 1));
        // A second tap on a filled area recolours the existing fill and pushes ChangeFloodFill, so
        // the same fill object survives the undo of this step with its red colour.
        TapPage(50, 50);
        var fill = FillDrawer.Instance!.fillObjects[1]!;
        var stamp = _app.PlaceStamp();
        Assert.Equal(new[] { UndoAction.CreateStamp, UndoAction.ChangeFloodFill, UndoAction.CreateFloodfillObject, UndoAction.CreateObject },
            Drawer.UndoStack.Select(e => e.action));

        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.True(stamp.IsDestroyed);
        // A destroyed stamp still subscribed here would be called at the next zoom.
        Assert.DoesNotContain(ZoomController.Instance!.OnZoomChanged?.GetInvocationList() ?? [], d => d.Target == stamp);
        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.False(fill.IsDestroyed);
        Assert.Equal(new Color(1, 0, 0, 1), fill.LatestColor);
        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.True(fill.IsDestroyed);
        // The line is still on the page, so the canvas becomes clear only with the last undo.
        Assert.False(DrawerMain.IsCanvasClear);
        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.True(line.IsDestroyed);
        Assert.Empty(Drawer.UndoStack);
        Assert.True(DrawerMain.IsCanvasClear);
        Assert.False(DrawerMain.IsSaveNecessary);
    }

    [Fact]
    public void A_moved_stamp_and_a_retyped_text_box_go_back_to_their_selection_snapshots()
    {
        var stamp = _app.PlaceStamp();
        var before = stamp.StampContainerRect.LocalPosition;
        // Moves the stamp without pushing anything. The change is pushed once PlaceText takes the
        // selection away from it.
        stamp.SetStampContainerLocalPositionOnUndo(before + new Vector3(40, 30, 0));
        var text = _app.PlaceText();
        string first = text.Text;
        text.Text = "after";
        TextManager.DeactivateTextEditMode(false, false);
        Assert.Equal(UndoAction.ChangeText, Drawer.UndoStack.Peek().action);

        DrawerMain.UndoLastDraw();
        _app.Frames(3);
        Assert.Equal(first, text.Text);
        // Selecting the box deselected the moved stamp, which pushed its change below the box's creation.
        DrawerMain.UndoLastDraw();
        // The first undo reverted the text, the second removes the box's creation, and this one
        // reverts the stamp's move.
        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.True(text.IsDestroyed);
        Assert.Equal(new Vector2(before.X, before.Y), new Vector2(stamp.StampContainerRect.LocalPosition.X, stamp.StampContainerRect.LocalPosition.Y));
    }

    [Theory]
    [InlineData(UndoAction.RemoveStamp)]
    [InlineData(UndoAction.RemoveText)]
    public void A_removed_stamp_or_text_comes_back_with_one_undo(UndoAction action)
    {
        SceneObject root;
        if (action == UndoAction.RemoveStamp)
        {
            var stamp = _app.PlaceStamp();
            stamp.DeleteActiveStamp();
            root = stamp.SceneObject;
        }
        else
        {
            var text = _app.PlaceText();
            text.DeleteActiveText();
            root = text.SceneObject;
        }
        // Deleting only deactivates the object. That is what lets undo bring back the same one.
        Assert.False(root.ActiveSelf);
        Assert.Equal(action, Drawer.UndoStack.Peek().action);
        DrawerMain.UndoLastDraw();
        Assert.True(root.ActiveSelf);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void Entries_of_destroyed_objects_revert_as_nothing_and_undo_goes_on()
    {
        TapPage(50, 50);
        TapPage(150, 50);
        var gone = FillDrawer.Instance!.fillObjects[2]!;
        var kept = FillDrawer.Instance.fillObjects[1]!;
        // Destroys the newer fill without telling the stack, so its entry stays on top. The first
        // undo must use up that entry without reverting the older fill in its place.
        SceneObject.DestroyImmediate(gone.SceneObject);

        DrawerMain.UndoLastDraw();
        Assert.Single(Drawer.UndoStack);
        Assert.False(kept.IsDestroyed);
        DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.True(kept.IsDestroyed);
    }

    [Fact]
    public void A_symmetry_stroke_hides_its_lines_and_the_last_one_turns_the_creators_ok_off()
    {
        // The entry names its lines by prefix and count: "stroke7_" with 3 covers the suffixes 0
        // to 2. The object with suffix 3 is just past the end and must stay visible.
        var lines = Enumerable.Range(0, 3).Select(i => new SceneObject("stroke7_" + i)).ToArray();
        var other = new SceneObject("stroke7_3");
        MandalaCreator.Instance!.SetOkButtonStatus(true);
        DrawerMain.addToUndoStack(new UndoStackObject(UndoAction.RemoveSymmetryLines, "stroke7_", 3, 42, false), false);

        DrawerMain.UndoLastDraw();

        Assert.All(lines, l => Assert.False(l.ActiveSelf));
        Assert.True(other.ActiveSelf);
        Assert.False(MandalaCreator.Instance.IsMandalaAvailableForColoring);
    }

    [Fact]
    public void A_long_chain_of_mirror_pencil_strokes_is_undone_in_one_call_without_recursion()
    {
        // Each mirror-pencil entry takes the entry below it along; a chain this long would overflow a recursive undo.
        var first = new SceneObject("first line");
        // Lies under the plain entry for the first line. That entry does not take another along,
        // so the run stops there and this object survives.
        var below = new SceneObject("below");
        DrawerMain.addToUndoStack(new UndoStackObject(below, UndoAction.CreateObject), false);
        DrawerMain.addToUndoStack(new UndoStackObject(first, UndoAction.CreateObject), false);
        const int chain = 200_000;
        for (int i = 0; i < chain; i++)
            DrawerMain.addToUndoStack(new UndoStackObject(UndoAction.RemoveSymmetryLines, "m" + i + "_", 1, i, true), false);
        int undos = 0;
        DrawerMain.OnUndoDrawingAction += () => undos++;

        DrawerMain.UndoLastDraw();
        _app.Frames(1);

        // The event fires once per reverted entry: 200,000 strokes plus the first line, 200,001 in
        // all.
        Assert.Equal(chain + 1, undos);
        Assert.True(first.IsDestroyed);
        Assert.False(below.IsDestroyed);
        Assert.Single(Drawer.UndoStack);
    }

    [Fact]
    public void Undoing_every_step_returns_the_flags_of_an_untouched_canvas_unless_steps_were_flattened()
    {
        TapPage(50, 50);
        // The same area again, so the stack holds a fill and its recolour. The first undo leaves
        // the fill in place and the canvas not clear.
        TapPage(50, 50);
        Assert.False(DrawerMain.IsCanvasClear);

        DrawerMain.UndoLastDraw();
        Assert.False(DrawerMain.IsCanvasClear);
        // Set before the last entry is undone: the stack becomes empty, but the flags must still
        // report content to save.
        ColoringCombiner.IsColoringCombined = true;
        DrawerMain.UndoLastDraw();
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.True(DrawerMain.IsSaveNecessary);

        // With the flag off again, a new fill and its undo empty the stack once more, and this
        // time both flags are reset.
        ColoringCombiner.IsColoringCombined = false;
        TapPage(150, 50);
        DrawerMain.UndoLastDraw();
        Assert.True(DrawerMain.IsCanvasClear);
        Assert.False(DrawerMain.IsSaveNecessary);
    }
}
