/*
 * Drives the running app with scripted touches and checks how DrawerMain tells taps, strokes, pans
 * and pinches apart, and what mode, colour and clear requests do. xUnit makes a new instance of
 * the class for each test, so the app starts afresh and the constructor hooks the static events
 * before the test touches anything. A test then moves fingers through AppKit, lets frames or
 * seconds pass, and compares the logged event order with the fills, lines and flags left behind.
 * Pauses matter: the time since the last lift and the time since touch-down both change how a
 * touch is read.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>The input state machine of the running app, on an own page of four square areas (a frame and a middle cross).</summary>
[Collection("engine")]
public sealed class DrawerMainTests : IDisposable
{
    /// <summary>
    /// Page pixels run from 0 to 399 with the cross near 200, so (100, 100) and (300, 100) lie in
    /// two areas side by side.
    /// </summary>
    private const int Size = 400;
    private readonly AppKit _app = AppKit.StartedOnOwnPage(AppKit.CrossPage(Size));
    private readonly List<string> _events = new();
    private readonly List<InputKeyManager.Buttons> _buttons = new();

    /// <summary>
    /// The field initialisers have already started the app when this body runs, so events raised
    /// during start-up are not in the lists.
    /// </summary>
    public DrawerMainTests()
    {
        DrawerMain.OnDrawingModeChange += m => _events.Add("mode " + m);
        DrawerMain.OnMultiFingerInputStarted += () => _events.Add("pinch");
        DrawerMain.OnSingleFingerDragStarted += () => _events.Add("pan");
        DrawerMain.OnDrawingStarted += () => _events.Add("drawing");
        DrawerMain.OnColorChange += () => _events.Add("colour");
        DrawerMain.OnClearColoringPage += () => _events.Add("cleared");
        DrawerMain.OnChangeDrawingTool += () => _events.Add("tool");
        DrawerMain.OnFingerUpAfterDrawing += () => _events.Add("finger up");
        InputKeyManager.OnButtonPressed += _buttons.Add;
        _app.Seconds(0.5);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Both thresholds follow the screen height, and the long one is 8 times the short one. At a
    /// height of 1600 they would be 20 and 160.
    /// </summary>
    private static float ShortDrag => Screen.Height / 80f;
    private static float LongDrag => Screen.Height / 10f;
    private static DrawerMain Drawer => DrawerMain.Instance!;
    private static FillDrawer Fill => FillDrawer.Instance!;
    private static ZoomController Zoom => ZoomController.Instance!;

    /// <summary>The layout point of page pixel (x, y).</summary>
    private static Vector2 P(int x, int y)
    {
        var (cx, cy) = AppKit.PagePixel(Size, Size, x, y);
        return AppKit.CanvasPoint(cx, cy);
    }

    /// <summary>
    /// The owner map is one flat array stored row by row, so the page pixel is first converted to a
    /// canvas pixel and then indexed as y * width + x. The tests read 0 as an area without a fill;
    /// the first fill on a page gets 1.
    /// </summary>
    private static short OwnerOfPage(int x, int y)
    {
        var (cx, cy) = AppKit.PagePixel(Size, Size, x, y);
        return FillDrawer.fillObjectIDForPixel![cy * Fill._canvasWidth + cx];
    }

    /// <summary>
    /// Destroyed objects are filtered out, so a dropped stroke does not count as a line even if the
    /// tag search still returns it.
    /// </summary>
    private static List<SceneObject> Lines() => SceneObject.FindWithTag(LineDrawer.LineObjectTag).Where(o => !o.IsDestroyed).ToList();

    /// <summary>
    /// Sorting layers are compared by name, so renaming one in the scene set-up breaks this test.
    /// The short threshold is expected here because no touch has been lifted yet.
    /// </summary>
    [Fact]
    public void The_tools_are_bound_to_their_layers_and_the_drag_threshold_starts_short()
    {
        Assert.Equal("Background", LineDrawer.Instance!.SortingLayer);
        Assert.Equal("Stamps", StampManager.Instance!.StampDrawer!.SortingLayer);
        Assert.Equal("Background", Fill.SortingLayer);
        Assert.Equal("Text", TextManager.Instance!.TextDrawer!.SortingLayer);
        Assert.Same(TextManager.Instance.TextDrawer, Drawer._drawerText);
        Assert.Equal(ShortDrag, Drawer.MinimumDragDistance);
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
    }

    [Fact]
    public void A_tap_fills_the_area_under_the_touch_down_point_when_the_finger_lifts()
    {
        // Down just left of the cross, lifted just right of it: still a tap, of the left area.
        var down = P(196, 100);
        _app.Down(down);
        _app.Move(down + new Vector2(ShortDrag - 2, 0));
        // The list holds one entry before anything is filled. The count staying at 1 here shows
        // that touch-down and movement fill nothing; the lift does.
        Assert.Single(Fill.fillObjects);
        _app.Up();
        Assert.Equal(2, Fill.fillObjects.Count);
        Assert.Equal(1, OwnerOfPage(100, 100));
        Assert.Equal(0, OwnerOfPage(300, 100));
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.Equal(1, Drawer.SortingOrder["Background"]);
        // The exact list also proves that no pan was raised on the way.
        Assert.Equal(new[] { "drawing", "finger up" }, _events);
        Assert.True(Drawer.IsIdle);
    }

    // Seconds since the previous lift, how far past the threshold (short or long) the touch moves, whether it pans.
    [Theory]
    [InlineData(1.0, false, -1, false)]
    [InlineData(1.0, false, 1, true)]
    [InlineData(0.1, false, 20, false)]
    [InlineData(0.1, true, 1, true)]
    public void A_fill_touch_pans_only_beyond_the_drag_threshold_which_is_longer_right_after_a_lift(double pause, bool longThreshold, float past, bool pans)
    {
        // This tap sets the time of the last lift and makes fill 1. A fill by the touch under test
        // is therefore number 2 and brings the count to 3, while a pan leaves the count at 2 and
        // the corner unowned.
        _app.Tap(P(300, 300));
        _app.Seconds(pause);
        _events.Clear();
        // With thresholds of 20 and 160, the third row moves 20 + 20 = 40: far enough to pan after
        // a long pause, but still a tap 0.1 s after a lift.
        float distance = (longThreshold ? LongDrag : ShortDrag) + past;
        var down = P(20, 20);
        _app.Down(down);
        _app.Move(down + new Vector2(0, distance));
        // A second move gives the app another frame to react. The extra half pixel keeps the first
        // row under its limit, since -1 + 0.5 is still below zero.
        _app.Move(down + new Vector2(0, distance + 0.5f));
        _app.Up();
        Assert.Equal(pans, _events.Contains("pan"));
        Assert.Equal(pans ? 0 : 2, OwnerOfPage(20, 20));
        Assert.Equal(pans ? 2 : 3, Fill.fillObjects.Count);
    }

    [Fact]
    public void A_line_stroke_begins_at_touch_down_follows_the_finger_and_ends_at_the_lift()
    {
        DrawerMain.ChangeDrawingModeToLine(true);
        var line = LineDrawer.Instance!;
        var down = P(40, 100);
        _app.Down(down);
        _app.Move(down + new Vector2(30, 0));
        _app.Move(down + new Vector2(60, 0));
        // Copied while the finger is still down, so whatever the lift does to the stroke's own
        // list cannot alter the points compared below.
        var points = line.CurrentControlPoints.ToList();
        _app.Up();
        // One point comes from the touch-down and one from each of the two moves. They are held in
        // window coordinates, so the layout points go through AppKit.Window before they are
        // compared.
        Assert.Equal(3, points.Count);
        Assert.Equal(AppKit.Window(down), new Vector2(points[0].X, points[0].Y));
        Assert.Equal(AppKit.Window(down + new Vector2(60, 0)), new Vector2(points[2].X, points[2].Y));
        Assert.Single(Lines());
        Assert.DoesNotContain("pan", _events);
        Assert.Equal(1, Drawer.SortingOrder["Background"]);
    }

    /// <summary>
    /// The time between the first and second finger decides. A second finger after two frames
    /// cancels the line and starts a pinch; one that comes more than 0.35 s after touch-down leaves
    /// the stroke running, and its line is kept.
    /// </summary>
    [Fact]
    public void A_second_finger_soon_after_the_first_turns_a_stroke_into_a_pinch_and_later_it_is_ignored()
    {
        DrawerMain.ChangeDrawingModeToLine(true);
        var a = P(40, 100);
        _app.Down(a);
        _app.Move(a + new Vector2(40, 0));
        _app.Touches(a + new Vector2(40, 0), P(300, 300));
        _app.Frames(1);
        Assert.Contains("pinch", _events);
        Assert.True(Drawer.IsPinchingState);
        Assert.True(Zoom.Zooming);
        // Lifting one finger of the pinch starts no stroke; the unfinished line is gone.
        _app.Touches(a + new Vector2(40, 0));
        _app.Frames(1);
        Assert.True(Drawer.IsPinchingState);
        // An empty call takes the fingers off the screen; Up then releases the button that Down
        // had pressed, so the next part starts from idle.
        _app.Touches();
        _app.Up();
        Assert.True(Drawer.IsIdle);
        Assert.False(Zoom.Zooming);
        Assert.Empty(Lines());

        _app.Seconds(0.5);
        _events.Clear();
        _app.Down(a);
        _app.Move(a + new Vector2(40, 0));
        _app.Seconds(0.35);
        _app.Touches(a + new Vector2(50, 0), P(300, 300));
        _app.Frames(1);
        _app.Touches();
        _app.Up();
        Assert.DoesNotContain("pinch", _events);
        Assert.Single(Lines());
    }

    /// <summary>
    /// Two fingers landing together raise no drawing event first. A single finger starts as drawing
    /// and becomes a pan, and from there the time limit that protects a stroke does not apply: the
    /// pinch still starts after a full second.
    /// </summary>
    [Fact]
    public void Two_fingers_from_idle_pinch_and_a_second_finger_always_pinches_a_pan()
    {
        _app.Touches(P(100, 100), P(300, 100));
        _app.Frames(1);
        Assert.Equal(new[] { "pinch" }, _events);
        _app.Touches();
        _app.Frames(1);
        Assert.True(Drawer.IsIdle);

        // The pause brings back the short threshold. Right after a lift the limit would be 8 times
        // ShortDrag, and the move of 3 times ShortDrag below would not pan.
        _app.Seconds(0.5);
        _events.Clear();
        var a = P(100, 100);
        _app.Down(a);
        _app.Move(a + new Vector2(0, 3 * ShortDrag));
        _app.Seconds(1.0);
        Assert.True(Drawer.IsPanningState);
        _app.Touches(a + new Vector2(0, 3 * ShortDrag), P(300, 300));
        _app.Frames(1);
        Assert.True(Drawer.IsPinchingState);
        Assert.Equal(new[] { "drawing", "pan", "pinch" }, _events);
        _app.Touches();
        _app.Up();
    }

    [Fact]
    public void A_touch_that_goes_down_on_the_bottom_bar_is_not_handled_even_when_it_moves_onto_the_page()
    {
        var c = _app.ControlsLayout;
        // Between the tools and the panels: the bar, but no button.
        var bar = new Vector2(c.ToolGroupRight + 12 * _app.Layout.S, c.BottomBar.Center.Y);
        _app.Down(bar);
        _app.Move(P(100, 100));
        _app.Up();
        // Once on the page the touch is handled, but it never began: nothing is filled.
        Assert.Single(Fill.fillObjects);
        Assert.True(DrawerMain.IsCanvasClear);
    }

    [Fact]
    public void A_stroke_cut_off_by_a_popup_is_dropped_and_leaves_nothing_for_the_next_tap()
    {
        DrawerMain.ChangeDrawingModeToLine(true);
        var a = P(40, 100);
        _app.Down(a);
        _app.Move(a + new Vector2(40, 0));
        // Opened with the finger still down, so the lift happens under the popup and the stroke
        // gets no normal end.
        PopupManager.Instance!.OpenPopup(PopupType.ClearDrawing, null, null);
        _app.Frames(1);
        _app.Up();
        PopupManager.Instance.CloseAllPopups();
        _app.Frames(1);
        Assert.Empty(Lines());

        DrawerMain.ChangeDrawingModeToFill(true);
        _app.Seconds(0.5);
        _app.Tap(P(300, 100));
        // Owner 1 shows that this is the first fill on the page and that the tap was not swallowed
        // by leftovers of the cut-off stroke.
        Assert.Equal(1, OwnerOfPage(300, 100));
    }

    [Fact]
    public void The_colour_changes_only_when_it_differs_and_reaches_the_active_tool()
    {
        DrawerMain.ChangeDrawingModeToText(true);
        _events.Clear();
        var text = TextManager.Instance!.TextDrawer!;
        var red = new Color(1, 0, 0, 1);
        DrawerMain.ChangeCurColor(red);
        Assert.Equal(new[] { "colour" }, _events);
        Assert.Equal(red, DrawerMain.CurrentColor);
        Assert.Equal(red, text.curColor);

        _events.Clear();
        // The blue part differs by a millionth, which counts as the same colour, so no event is
        // raised.
        DrawerMain.ChangeCurColor(new Color(1, 0, 0.000001f, 1));
        Assert.Empty(_events);
        var teal = new Color(0, 0.5f, 0.5f, 1);
        DrawerMain.ChangeCurColor(teal);
        Assert.Equal(new[] { "colour" }, _events);
        Assert.Equal(teal, text.curColor);
        // Only the active tool is told.
        Assert.NotEqual(teal, LineDrawer.Instance!.CurrentLineColor);
    }

    /// <summary>
    /// Passing false is ignored, as when a toggle is switched off. Passing true runs the whole
    /// switch even if the mode is already active, which is why the second change to text is logged
    /// again.
    /// </summary>
    [Fact]
    public void Mode_switches_set_the_mode_activate_the_tool_tell_the_controls_and_do_nothing_when_off()
    {
        _events.Clear();
        DrawerMain.ChangeDrawingModeToText(false);
        Assert.Empty(_events);

        DrawerMain.ChangeCurColor(new Color(0, 1, 0, 1));
        _events.Clear();
        DrawerMain.ChangeDrawingModeToLine(true);
        Assert.Equal(new[] { "mode line", "colour", "tool" }, _events);
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        Assert.Same(LineDrawer.Instance, Drawer.ActiveDrawer);
        // Activating the line tool takes the current colour.
        Assert.Equal(new Color(0, 1, 0, 1), LineDrawer.Instance!.CurrentLineColor);
        _events.Clear();
        DrawerMain.ChangeDrawingModeToFill(true);
        DrawerMain.ChangeDrawingModeToText(true);
        DrawerMain.ChangeDrawingModeToText(true);
        Assert.Equal(new[] { "mode fill", "tool", "mode text", "tool", "mode text", "tool" }, _events);
        // One button message for each of the four switches to line, fill, text and text: the fill
        // settings show for fill and hide for the others.
        Assert.Equal(new[]
        {
            InputKeyManager.Buttons.FillSettingsSetInVisible, InputKeyManager.Buttons.FillSettingsSetVisible,
            InputKeyManager.Buttons.FillSettingsSetInVisible, InputKeyManager.Buttons.FillSettingsSetInVisible,
        }, _buttons);
    }

    /// <summary>
    /// With nothing drawn the request opens no popup. After a fill and a line it does, and the
    /// canvas is emptied once the popup's primary button is tapped.
    /// </summary>
    [Fact]
    public void Clearing_asks_only_for_a_changed_canvas_and_empties_every_tool_the_undo_stack_and_the_counters()
    {
        DrawerMain.askClear();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        _app.Tap(P(100, 100));
        DrawerMain.ChangeDrawingModeToLine(true);
        _app.Seconds(0.5);
        _app.Drag(P(40, 300), P(150, 300), 6);
        Assert.Single(Lines());
        _events.Clear();

        DrawerMain.askClear();
        Assert.Equal(PopupType.ClearDrawing, PopupScreen.currentlyOpenPopup);
        _app.Seconds(0.5);
        _app.Tap(_app.Layout.PopupPrimary);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // The entry that was there before the first fill survives the clear, so the list goes back
        // to 1 and not to 0.
        Assert.Single(Fill.fillObjects);
        Assert.Empty(Lines());
        Assert.Empty(Drawer.UndoStack);
        Assert.Equal(0, Drawer.SortingOrder["Background"]);
        Assert.Equal(0, Drawer.SortingOrder["Stamps"]);
        Assert.True(DrawerMain.IsCanvasClear);
        Assert.False(DrawerMain.IsSaveNecessary);
        Assert.Contains("cleared", _events);
        // The page fills again after the clear.
        DrawerMain.ChangeDrawingModeToFill(true);
        _app.Seconds(0.5);
        _app.Tap(P(100, 100));
        // Numbering starts again too: the first fill after the clear is owner 1.
        Assert.Equal(1, OwnerOfPage(100, 100));
    }
}
