/*
 * Tests the input state machine of DrawerMain, which turns touches into tool calls, pans and
 * pinches. The fixture feeds it scripted input one frame at a time and puts recording tools in its
 * slots, so a test compares the exact calls a tool received and the events DrawerMain raised.
 * Timing matters throughout: the pause since the last lift changes the drag threshold, and the age
 * of a stroke decides whether a second finger may still turn it into a pinch. Further tests cover
 * colour, mode switches, clearing and leaving a page.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Drawing;

[Collection("engine")]
public class DrawerMainTests : IDisposable
{
    private readonly DrawingFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A start point well above the bottom controls, which a later test touches at y = 50.
    /// </summary>
    private static readonly Vector2 A = new(500, 800);

    /// <summary>
    /// Switches drawing on, selects a tool and then empties the event list, so the events of the
    /// switch do not show up in the results. The call lists of the tools are not emptied, so tests
    /// that compare them in full clear them first.
    /// </summary>
    private void Start(Action<bool> mode)
    {
        DrawerMain.DrawingEnabled = true;
        mode(true);
        _f.Events.Clear();
    }

    [Fact]
    public void Tools_are_bound_to_their_layers_and_started_fill_first()
    {
        Assert.Equal("Background", _f.Line.SortingLayer);
        Assert.Equal("Stamps", _f.Stamp.SortingLayer);
        Assert.Equal("Background", _f.FillRec!.SortingLayer);
        Assert.Equal("Text", _f.Text.SortingLayer);
        // The fixture adds the line, stamp and text tools before the fill tool, so this order
        // comes from DrawerMain and not from the order of creation.
        Assert.Equal(new[] { "fill appstart", "stamp appstart", "line appstart", "text appstart" }, _f.Order);
        Assert.Same(_f.Text, _f.Drawer._drawerText);
        // A screen height of 1700 divided by 80 gives 21.25 px.
        Assert.Equal(1700f / 80, _f.Drawer.MinimumDragDistance);
    }

    [Fact]
    public void A_tap_reaches_the_fill_tool_at_the_touch_down_point_when_the_finger_lifts()
    {
        Start(DrawerMain.ChangeDrawingModeToFill);
        _f.FillRec!.Calls.Clear();
        _f.Down(A);
        // 15 px stays under the 21.25 px threshold, so the touch is still a tap. The fill then
        // begins at 500,800, where the finger went down, and not at 515,800.
        _f.Move(A + new Vector2(15, 0));
        // The fill tool hears nothing while the finger is down, because the touch could still
        // become a pan.
        Assert.Empty(_f.FillRec.Calls);
        _f.Up();
        Assert.Equal(new[] { "begin 500,800 0", "end" }, _f.FillRec.Calls);
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.True(DrawerMain.IsSaveNecessary);
        // The tool was given order 0, and the counter of its layer then moved on to 1 for the next
        // object.
        Assert.Equal(1, _f.Drawer.SortingOrder["Background"]);
        Assert.Equal(new[] { "drawing", "finger up" }, _f.Events);
        Assert.True(_f.Drawer.IsIdle);
    }

    // Seconds since the previous lift, distance moved, whether the touch pans instead of filling.
    [Theory]
    [InlineData(1.0, DrawingFixture.ShortDrag - 1, false)]
    [InlineData(1.0, DrawingFixture.ShortDrag + 1, true)]
    [InlineData(0.1, DrawingFixture.ShortDrag + 20, false)]
    [InlineData(0.1, DrawingFixture.LongDrag + 1, true)]
    public void A_fill_touch_pans_only_beyond_the_drag_threshold_which_is_longer_right_after_a_lift(double pause, float distance, bool pans)
    {
        Start(DrawerMain.ChangeDrawingModeToFill);
        // This tap supplies the previous lift that the pause is measured from. It also uses order
        // 0, which is why the fill below begins with order 1.
        _f.Tap(new Vector2(300, 600));
        _f.Seconds(pause);
        _f.FillRec!.Calls.Clear();
        _f.Events.Clear();
        _f.Down(A);
        _f.Move(A + new Vector2(0, distance));
        // Adds a held frame after the one in which the threshold may be crossed, only half a pixel
        // further on.
        _f.Move(A + new Vector2(0, distance + 0.5f));
        _f.Up();
        if (pans)
        {
            Assert.DoesNotContain("end", _f.FillRec.Calls);
            Assert.Contains("pan", _f.Events);
            Assert.True(_f.Canvas.Zoom.HasPushed || _f.Canvas.Zoom.PushForce == Vector2.Zero);
        }
        else
        {
            Assert.Equal(new[] { "begin 500,800 1", "end" }, _f.FillRec.Calls);
            Assert.DoesNotContain("pan", _f.Events);
        }
    }

    [Fact]
    public void A_line_stroke_begins_at_touch_down_moves_every_held_frame_and_ends_at_the_lift()
    {
        Start(DrawerMain.ChangeDrawingModeToLine);
        _f.Line.Calls.Clear();
        _f.Seconds(0.5);
        _f.Down(A);
        _f.Move(A + new Vector2(30, 0));
        _f.Move(A + new Vector2(60, 0));
        _f.Up();
        // The touch-down frame gives only a begin, each held frame gives one move, and the lift
        // gives only the end. Unlike the fill tool, the line does not wait to see whether the
        // finger drags.
        Assert.Equal(new[] { "begin 500,800 0", "move 530,800", "move 560,800", "end" }, _f.Line.Calls);
        Assert.DoesNotContain("pan", _f.Events);
    }

    [Fact]
    public void A_second_finger_soon_after_the_first_turns_a_stroke_into_a_pinch_and_later_it_is_ignored()
    {
        Start(DrawerMain.ChangeDrawingModeToLine);
        _f.Seconds(0.5);
        _f.Line.Calls.Clear();
        _f.Down(A);
        _f.Move(A + new Vector2(40, 0));
        // The second finger lands a few frames after the first, so the stroke is cancelled and not
        // ended.
        _f.Touches(A + new Vector2(40, 0), new Vector2(700, 900));
        _f.Frame();
        Assert.Equal(new[] { "begin 500,800 0", "move 540,800", "cancel" }, _f.Line.Calls);
        Assert.Contains("pinch", _f.Events);
        Assert.True(_f.Drawer.IsPinchingState);
        Assert.True(_f.Canvas.Zoom.Zooming);
        // Lifting one finger of the pinch starts no stroke.
        _f.Touches(A + new Vector2(40, 0));
        _f.Frame();
        Assert.True(_f.Drawer.IsPinchingState);
        // With no points the fixture goes back to reporting the mouse, whose left button is still
        // held from Down. Up has to follow, or the machine would see a finger still on the screen.
        _f.Touches();
        _f.Up();
        Assert.True(_f.Drawer.IsIdle);
        Assert.False(_f.Canvas.Zoom.Zooming);
        // Still begin, move and cancel: the finger that stayed down after the pinch added nothing.
        Assert.Equal(3, _f.Line.Calls.Count);

        _f.Seconds(0.5);
        _f.Events.Clear();
        _f.Line.Calls.Clear();
        _f.Down(A);
        _f.Move(A + new Vector2(40, 0));
        // By now the stroke is more than 0.35 s old, too old to become a pinch. The second finger
        // is ignored and the stroke ends normally.
        _f.Seconds(0.35);
        _f.Touches(A + new Vector2(50, 0), new Vector2(700, 900));
        _f.Frame();
        _f.Touches();
        _f.Up();
        Assert.DoesNotContain("pinch", _f.Events);
        Assert.Equal("end", _f.Line.Calls[^1]);
    }

    [Fact]
    public void Two_fingers_from_idle_pinch_and_a_second_finger_always_pinches_a_pan()
    {
        Start(DrawerMain.ChangeDrawingModeToFill);
        _f.Touches(new Vector2(400, 800), new Vector2(700, 800));
        _f.Frame();
        // No "drawing" event comes first, because both fingers arrive in the same frame and no
        // single touch was ever started.
        Assert.Equal(new[] { "pinch" }, _f.Events);
        _f.Touches();
        _f.Frame();
        Assert.True(_f.Drawer.IsIdle);

        _f.Seconds(0.5);
        _f.Events.Clear();
        _f.Down(A);
        _f.Move(A + new Vector2(0, 40));
        // Far longer than a stroke would still accept a second finger. A pan has no such limit, so
        // the finger below still starts a pinch.
        _f.Seconds(1.0);
        Assert.True(_f.Drawer.IsPanningState);
        _f.Touches(A + new Vector2(0, 40), new Vector2(800, 900));
        _f.Frame();
        Assert.True(_f.Drawer.IsPinchingState);
        Assert.Equal(new[] { "drawing", "pan", "pinch" }, _f.Events);
        _f.Touches();
        _f.Up();
    }

    [Fact]
    public void A_touch_that_goes_down_on_the_bottom_controls_is_not_handled()
    {
        Start(DrawerMain.ChangeDrawingModeToFill);
        _f.FillRec!.Calls.Clear();
        // The touch starts on the controls and is then dragged 350 px up onto the canvas, which
        // must not turn it into a fill or a late begin.
        _f.Down(new Vector2(500, 50));
        _f.Move(new Vector2(500, 400));
        _f.Up();
        // Once it leaves the controls it is handled, but it never began: the tool hears nothing.
        Assert.Empty(_f.FillRec.Calls);
    }

    [Fact]
    public void A_touch_cut_off_by_a_popup_leaves_no_stale_start_for_the_next_tap()
    {
        Start(DrawerMain.ChangeDrawingModeToLine);
        _f.Seconds(0.5);
        _f.Line.Calls.Clear();
        _f.Down(A);
        _f.Move(A + new Vector2(40, 0));
        _f.PopupOpen = true;
        // The frame with the popup open is what cancels the stroke. The lift then happens while
        // the popup is still open, so the machine has to forget the touch without handling a
        // normal lift.
        _f.Frame();
        _f.Up();
        _f.PopupOpen = false;
        Assert.Equal(new[] { "begin 500,800 0", "move 540,800", "cancel" }, _f.Line.Calls);

        DrawerMain.ChangeDrawingModeToFill(true);
        _f.Seconds(0.5);
        _f.FillRec!.Calls.Clear();
        _f.Tap(new Vector2(300, 400));
        // The fill begins at its own point and not at 500,800. Its order is 1 because the
        // cancelled stroke had taken order 0 in the same layer and the number is not given back.
        Assert.Equal(new[] { "begin 300,400 1", "end" }, _f.FillRec.Calls);
    }

    [Fact]
    public void Colour_changes_only_when_it_differs_and_reaches_the_active_tool()
    {
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        Assert.Equal(new[] { "colour" }, _f.Events);
        Assert.Equal(new Color(1, 0, 0, 1), DrawerMain.CurrentColor);

        Start(DrawerMain.ChangeDrawingModeToLine);
        _f.Line.Calls.Clear();
        // A difference of 0.000001 in one channel counts as the same colour, so neither the event
        // nor the tool call follows.
        DrawerMain.ChangeCurColor(new Color(1, 0, 0.000001f, 1));
        Assert.Empty(_f.Events);
        Assert.Empty(_f.Line.Calls);
        DrawerMain.ChangeCurColor(new Color(0, 0, 1, 1));
        Assert.Equal(new[] { "color" }, _f.Line.Calls);
        Assert.Equal(new[] { "colour" }, _f.Events);
        // The fill calls were not cleared in this test, so this also covers the first colour
        // change, made before the line tool was selected.
        Assert.DoesNotContain("color", _f.FillRec!.Calls);
    }

    [Fact]
    public void Mode_switches_set_the_mode_activate_the_tool_and_do_nothing_when_off()
    {
        var buttons = new List<string>();
        DrawerHooks.UserPressedButton = buttons.Add;
        // Two calls that must do nothing: a switch with false, and the mandala mode even with
        // true.
        DrawerMain.ChangeDrawingModeToText(false);
        DrawerMain.ChangeDrawingModeToMandalaCreator(true);
        Assert.Empty(_f.Events);

        DrawerMain.ChangeDrawingModeToLine(true);
        Assert.Equal(new[] { "mode line", "colour", "tool" }, _f.Events);
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        Assert.Contains("activate", _f.Line.Calls);
        _f.Events.Clear();
        DrawerMain.ChangeDrawingModeToFill(true);
        DrawerMain.ChangeDrawingModeToText(true);
        DrawerMain.ChangeDrawingModeToText(true);
        // Selecting text a second time raises the same pair of events again, so choosing the
        // current mode is not skipped.
        Assert.Equal(new[] { "mode fill", "tool", "mode text", "tool", "mode text", "tool" }, _f.Events);
        // One entry per switch, in the order line, fill, text, text. Only the switch to fill makes
        // the fill settings visible.
        Assert.Equal(new[] { "FillSettingsSetInVisible", "FillSettingsSetVisible", "FillSettingsSetInVisible", "FillSettingsSetInVisible" }, buttons);
    }

    [Fact]
    public void Clearing_empties_every_tool_the_undo_stack_and_the_counters()
    {
        Start(DrawerMain.ChangeDrawingModeToFill);
        // Nothing has been drawn yet, so no question is asked and no popup event appears.
        DrawerMain.askClear();
        Assert.Empty(_f.Events);
        _f.Tap(A);
        // The recording tools push no undo entries themselves, so one is added by hand to give the
        // clearing something to remove.
        DrawerMain.addToUndoStack(new UndoStackObject(null, UndoAction.CreateObject), true);
        _f.Order.Clear();
        _f.Events.Clear();

        DrawerMain.askClear();
        Assert.Equal(new[] { "popup ClearDrawing" }, _f.Events);
        DrawerMain.ClearCanvas();
        Assert.Equal(new[] { "fill clear", "line clear", "stamp clear", "text clear" }, _f.Order);
        Assert.Empty(_f.Drawer.UndoStack);
        Assert.Equal(0, _f.Drawer.SortingOrder["Background"]);
        Assert.Equal(0, _f.Drawer.SortingOrder["Stamps"]);
        Assert.True(DrawerMain.IsCanvasClear);
        Assert.False(DrawerMain.IsSaveNecessary);
        // The event comes last, after the tools have been cleared.
        Assert.Equal("cleared", _f.Events[^1]);
    }

    /// <summary>
    /// Clearing needs a coloring or mystery page as the screen being left and no save in progress.
    /// The gallery row shows that reaching the index is not enough.
    /// </summary>
    [Theory]
    [InlineData("NormalColoring", "Index", false, true)]
    [InlineData("Mystery", "Index", false, true)]
    [InlineData("NormalColoring", "Index", true, false)]
    [InlineData("Gallery", "Index", false, false)]
    public void Leaving_a_page_for_the_index_clears_it_unless_a_save_runs(string from, string to, bool saving, bool clears)
    {
        Action<string, string>? handler = null;
        DrawerMain.ResetStaticsForTests();
        // The hooks are replaced before the new drawer exists, because it hands over its screen
        // change handler while starting up. The handler is then called directly, with no real
        // screen change.
        DrawerHooks.RegisterAfterScreenChangeAnimation = h => handler = h;
        DrawerHooks.IsBusySaving = () => saving;
        Singleton<DrawerMain>.ResetForTests();
        var d = new SceneObject("drawer").AddComponent<DrawerMain>();
        // Lets the new drawer start. The call below needs a handler to have been registered by
        // then.
        _f.Frame();
        int cleared = 0;
        DrawerMain.OnClearColoringPage += () => cleared++;
        handler!(from, to);
        Assert.Equal(clears ? 1 : 0, cleared);
        Assert.Same(d, DrawerMain.Live);
    }
}
