/*
 * Checks what one call of DrawerMain.UndoLastDraw does to the object, the hooks and the canvas
 * flags for each kind of history entry. The tests push entries by hand through addToUndoStack,
 * undo them, and compare the hook calls that UndoFixture logged. Each undo first ends stamp and
 * text editing, then reverts the top entry. When the history is empty the flags return to those of
 * an untouched canvas, unless ColoringCombiner.IsColoringCombined says that older steps live on in
 * the background.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Undo;

[Collection("engine")]
public sealed class UndoHistoryTests : IDisposable
{
    private readonly UndoFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Undo_on_an_empty_stack_resets_the_flags_only_without_flattened_steps(bool combined, bool clearAfter, bool saveAfter)
    {
        int undos = 0;
        // The event is raised once even when there is nothing to undo.
        DrawerMain.OnUndoDrawingAction += () => undos++;
        // With combined set, the background holds steps that can no longer be undone, so the
        // canvas is not clear and still needs saving.
        ColoringCombiner.IsColoringCombined = combined;
        DrawerMain.IsCanvasClear = false;
        DrawerMain.IsSaveNecessary = true;

        DrawerMain.UndoLastDraw();

        Assert.Equal(1, undos);
        Assert.Equal(clearAfter, DrawerMain.IsCanvasClear);
        Assert.Equal(saveAfter, DrawerMain.IsSaveNecessary);
        Assert.Equal(new[] { "end stamp edit", "end text edit" }, _f.Calls);
    }

    /// <summary>
    /// The calls are joined with a bar in the order they must happen. Creating a stamp or text
    /// expects its edit end a second time, on top of the one that starts each undo.
    /// </summary>
    public static TheoryData<UndoAction, bool, string> Reverts => new()
    {
        // action, object destroyed after the frame, calls after the two edit ends
        { UndoAction.CreateObject, true, "" },
        { UndoAction.CreateFloodfillObject, true, "fill o" },
        { UndoAction.ChangeFloodFill, false, "fill o" },
        { UndoAction.MoveObject, false, "" },
        { UndoAction.CreateStamp, true, "end stamp edit|zoom off o" },
        { UndoAction.ChangeStamp, false, "stamp back o <1, 2, 3>" },
        { UndoAction.CreateText, true, "end text edit" },
        { UndoAction.ChangeText, false, "text back o before" },
    };

    [Theory]
    [MemberData(nameof(Reverts))]
    public void Each_action_reverts_its_object(UndoAction action, bool destroyed, string calls)
    {
        var o = new SceneObject("o");
        var fill = o.AddComponent<FakeFill>();
        // FakeFill destroys its object when the count reaches zero, so a change starts at 2 and
        // leaves 1, while a creation starts at 1.
        fill.Colourings = action == UndoAction.ChangeFloodFill ? 2 : 1;
        var entry = new UndoStackObject(o, action) { prevPosition = new Vector3(1, 2, 3), text = "before" };
        DrawerMain.addToUndoStack(entry, false);
        DrawerMain.IsCanvasClear = false;
        // Drops whatever the push logged, so that only calls made by the undo are compared.
        _f.Calls.Clear();

        DrawerMain.UndoLastDraw();
        // Destruction is checked only after a frame has run.
        _f.Canvas.Frame();

        Assert.Equal(destroyed, o.IsDestroyed);
        var expected = new List<string> { "end stamp edit", "end text edit" };
        if (calls != "") expected.AddRange(calls.Split('|'));
        Assert.Equal(expected, _f.Calls);
        // The single entry is gone and no steps were flattened, so the flag is set again.
        Assert.True(DrawerMain.IsCanvasClear);
    }

    [Theory]
    [InlineData(UndoAction.RemoveStamp)]
    [InlineData(UndoAction.RemoveText)]
    public void A_removed_stamp_or_text_comes_back_with_one_undo(UndoAction action)
    {
        var o = new SceneObject("removed");
        // A removed object is only inactive, not destroyed, which is what lets one undo bring it
        // back.
        o.SetActive(false);
        DrawerMain.addToUndoStack(new UndoStackObject(o, action), false);
        DrawerMain.UndoLastDraw();
        Assert.True(o.ActiveSelf);
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void Entries_of_destroyed_objects_revert_as_nothing_and_undo_goes_on()
    {
        var kept = new SceneObject("kept");
        var gone = new SceneObject("gone");
        DrawerMain.addToUndoStack(new UndoStackObject(kept, UndoAction.CreateObject), false);
        DrawerMain.addToUndoStack(new UndoStackObject(gone, UndoAction.ChangeFloodFill), false);
        // The entry stays in the history although its object is gone.
        SceneObject.DestroyImmediate(gone);
        _f.Calls.Clear();

        // This call uses up the dead entry alone; the entry for the kept object waits for the next
        // undo.
        DrawerMain.UndoLastDraw();
        Assert.DoesNotContain(_f.Calls, c => c.StartsWith("fill"));
        Assert.Single(_f.Drawer.UndoStack);
        DrawerMain.UndoLastDraw();
        _f.Canvas.Frame();
        Assert.True(kept.IsDestroyed);
    }

    [Fact]
    public void A_symmetry_stroke_hides_its_lines_and_drops_its_snapping_points()
    {
        var lines = Enumerable.Range(0, 3).Select(i => new SceneObject("stroke7_" + i)).ToArray();
        // The entry holds the prefix and a count of 3, which covers the suffixes 0 to 2. This
        // object has suffix 3 and must stay visible.
        var other = new SceneObject("stroke7_3");
        DrawerMain.addToUndoStack(new UndoStackObject(UndoAction.RemoveSymmetryLines, "stroke7_", 3, 42, false), false);

        DrawerMain.UndoLastDraw();

        Assert.All(lines, l => Assert.False(l.ActiveSelf));
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void A_long_chain_of_mirror_pencil_strokes_is_undone_in_one_call_without_recursion()
    {
        // Each mirror-pencil entry takes the entry below it along; a chain this long would overflow a recursive undo.
        var first = new SceneObject("first line");
        // An ordinary entry under the chain shows where the undo stops.
        var below = new SceneObject("below");
        DrawerMain.addToUndoStack(new UndoStackObject(below, UndoAction.CreateObject), false);
        DrawerMain.addToUndoStack(new UndoStackObject(first, UndoAction.CreateObject), false);
        const int chain = 200_000;
        for (int i = 0; i < chain; i++)
            DrawerMain.addToUndoStack(new UndoStackObject(UndoAction.RemoveSymmetryLines, "m" + i + "_", 1, i, true), false);
        int undos = 0;
        DrawerMain.OnUndoDrawingAction += () => undos++;

        DrawerMain.UndoLastDraw();
        _f.Canvas.Frame();

        // One event for each of the 200,000 mirror entries and one for the first line they take
        // along. That line is not a mirror entry, so the undo ends there and leaves the entry
        // below.
        Assert.Equal(chain + 1, undos);
        Assert.True(first.IsDestroyed);
        Assert.False(below.IsDestroyed);
        Assert.Single(_f.Drawer.UndoStack);
        Assert.DoesNotContain(_f.Calls, c => c.StartsWith("points"));
    }

    [Fact]
    public void Undoing_every_step_returns_the_flags_of_an_untouched_canvas_unless_steps_were_flattened()
    {
        var a = _f.NewFill("a");
        _f.Fill(a);
        _f.Fill(a);
        DrawerMain.IsCanvasClear = false;
        DrawerMain.IsSaveNecessary = true;

        // One colouring is left in the history, so the flag does not change yet.
        DrawerMain.UndoLastDraw();
        Assert.False(DrawerMain.IsCanvasClear);
        // Set before the last undo: the history becomes empty, but flattened steps keep both flags
        // as they were.
        ColoringCombiner.IsColoringCombined = true;
        DrawerMain.UndoLastDraw();
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.True(DrawerMain.IsSaveNecessary);

        // With the flattened flag off, emptying the history in the same way resets both flags.
        ColoringCombiner.IsColoringCombined = false;
        _f.Fill(_f.NewFill("b"));
        DrawerMain.UndoLastDraw();
        Assert.True(DrawerMain.IsCanvasClear);
        Assert.False(DrawerMain.IsSaveNecessary);
    }
}
