/*
 * Exercises the line tool from touch input to finished line objects: width, spline points, caps,
 * splitting of long strokes, eraser, undo, clearing and zoom. The constructor starts the app,
 * counts the undo entries left by the warm-up and only then opens a page, which empties that
 * stack. Tests call DrawBegin, DrawMove and DrawEnd in that order, directly or through Stroke. The
 * tool keeps one prepared line ready in CurrentLine and replaces it when a stroke ends, so a test
 * that needs the drawn line must take its reference before DrawEnd.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>The line tool of the running app on a window 800 x 1000 (width 8 px at the defaults), driven as the input state machine drives it.</summary>
[Collection("engine")]
public sealed class LineDrawerTests : IDisposable
{
    private readonly AppKit _app = AppKit.Started(width: 800, height: 1000);
    /// <summary>
    /// Read in the constructor before the page opens, because opening it clears the undo stack and
    /// both counts would be 0.
    /// </summary>
    private readonly int _warmUpEntries, _warmUpEntriesOfLiveLines;

    public LineDrawerTests()
    {
        SoundManager.Instance!.CurrentEffectProfile = SoundProfile.Maximum;
        _warmUpEntries = Undo.Count;
        _warmUpEntriesOfLiveLines = Undo.UndoStack.Count(e => !e.ObjectMissing);
        // Lines are drawn on an open page.
        _app.OpenPageToDraw();
    }

    public void Dispose() => _app.Dispose();

    private static LineDrawer Line => LineDrawer.Instance!;
    private static UndoHistory Undo => DrawerMain.Instance!.Undo;
    private static Transform Container => Line.parentTransform!;

    /// <summary>
    /// Includes the prepared line that waits for the next stroke, so the count is one more than the
    /// lines drawn. Destroyed lines are filtered out in case the search still returns them.
    /// </summary>
    private static List<SceneObject> LineObjects() =>
        SceneManager.FindObjectsOfType<LineRenderer>().Where(l => !l.IsDestroyed && !l.SceneObject.IsDestroyed)
            .Select(l => l.SceneObject).ToList();

    /// <summary>A stroke along the points, each a frame apart as the input state machine sends them.</summary>
    private void Stroke(int order, params Vector2[] pts)
    {
        // Needs at least one point: the first opens the stroke and the rest become moves. The
        // order ends up as the line's SortingOrder.
        Line.DrawBegin(new Vector3(pts[0], 0), order);
        foreach (var p in pts.Skip(1)) { Line.DrawMove(new Vector3(p, 0)); _app.Frames(1); }
        Line.DrawEnd();
    }

    private static float ToolVolume => SoundManager.Instance!._audioSourceDrawingTool.Volume;

    /// <summary>
    /// Width = height x promil / 1000 x 0.75 x percent / 100, rounded to a whole pixel with halves
    /// going to the even number. Height 1920 at 10 promil gives 14.4, so 14; height 1000 at 20
    /// promil and 50 percent gives 7.5, so 8.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 100, 8f)]   // 7.5 rounds to even
    [InlineData(1400, 10, 100, 10f)]  // 10.5 rounds to even
    [InlineData(1920, 10, 100, 14f)]
    [InlineData(2400, 10, 100, 18f)]
    [InlineData(1000, 20, 100, 15f)]
    [InlineData(1000, 20, 50, 8f)]
    public void Width_follows_thousandths_of_three_quarters_of_the_screen_height(int height, int promil, int percent, float width)
    {
        Screen.SetSize(800, height);
        Line.LineThicknessRelativePercentage = percent;
        Line.LineThicknessPromilOffScreenHeight = promil;
        Assert.Equal(width, Line.LineThickness);
        // The line already prepared must take the new width too, not just lines made later.
        Assert.Equal(width, Line.CurrentLine!.Width);
    }

    [Fact]
    public void After_start_up_one_prepared_glow_line_exists_and_the_warm_up_left_no_lines()
    {
        Assert.Equal(0, Line.LineCounter);
        var only = Assert.Single(LineObjects());
        Assert.Equal("MyLine-0", only.Name);
        Assert.Equal("RoundedEnd_glow", Line.CurrentLine!.EndCap);
        Assert.Equal(LineJoins.Weld, Line.CurrentLine.Joins);
        Assert.NotNull(Line.CurrentLine.BodyTexture);
        Assert.Equal(new Color32(0, 0, 255, 255), Line.CurrentLine.Color);
        // The warm-up's undo entries pointed at destroyed lines; opening the page cleared them.
        Assert.True(_warmUpEntries >= 5);
        Assert.Equal(0, _warmUpEntriesOfLiveLines);
        Assert.Empty(Undo.UndoStack);
    }

    [Fact]
    public void Touches_closer_than_the_minimum_segment_change_only_the_sound_volume()
    {
        // Width 8, minimum segment 8 x 0.3 = 2.4 px.
        Line.DrawBegin(new Vector3(100, 100, 0), 1);
        // This touch is sqrt(2² + 1²) = 2.24 px from the start, under 2.4, so no control point is
        // added. The volume still follows the distance: 2.24 / 15 = 0.149 of the master volume.
        Line.DrawMove(new Vector3(102, 101, 0));
        Assert.Single(Line.CurrentControlPoints);
        Assert.Equal(MathF.Sqrt(5) / 15f, ToolVolume / SoundManager.Instance!.VolumeMaster, 3);
        // Distance counts from the last accepted point, not the last touch: 3 px from (100, 100)
        // passes, while the 1.4 px from (102, 101) would not.
        Line.DrawMove(new Vector3(103, 100, 0));
        Assert.Equal(2, Line.CurrentControlPoints.Count);
        Assert.StartsWith("Sounds/drawing", SoundManager.Instance._audioSourceDrawingTool.Clip!.Path);
    }

    [Fact]
    public void The_spline_passes_through_the_control_points_with_five_points_per_span()
    {
        // A zigzag with Y switching between 200 and 215. Neighbours are 25 px apart, well over the
        // minimum segment, so all eight become control points.
        var pts = Enumerable.Range(0, 8).Select(i => new Vector2(100 + i * 20, 200 + (i % 2) * 15)).ToArray();
        Line.DrawBegin(new Vector3(pts[0], 0), 1);
        foreach (var p in pts.Skip(1)) Line.DrawMove(new Vector3(p, 0));
        var line = Line.CurrentLine!;
        Assert.Equal(8, Line.CurrentControlPoints.Count);
        // DrawEnd is the index of the last drawn point: eight control points make seven spans of
        // five, so control point i sits at index 5i and the last at 35.
        Assert.Equal(7 * 5, line.DrawEnd);
        for (int i = 0; i < 8; i++)
            Assert.True(Vector3.Distance(line.Points[i * 5], new Vector3(pts[i], 0)) < 1e-3f, $"control point {i}");
        // Between control points the curve is smooth: no point strays far from the chord.
        for (int k = 1; k < 35; k++) Assert.InRange(line.Points[k].Y, 195, 220);
        Assert.NotEmpty(line.BodyVertices);
        Assert.Equal("Background", line.SortingLayerName);
        Assert.Equal(1, line.SortingOrder);
    }

    [Fact]
    public void A_tap_draws_a_dot_and_styles_without_caps_on_lines_show_their_cap()
    {
        Line.SetMaterial("hearts");
        Assert.Null(Line.CurrentLine!.EndCap);
        Line.DrawBegin(new Vector3(300, 300, 0), 4);
        // Taken before DrawEnd, which puts a newly prepared line into CurrentLine.
        var line = Line.CurrentLine!;
        Line.DrawEnd();
        Assert.Equal(1, line.DrawEnd);
        // A tap has only one position, so the dot is a segment 0.001 px long; two equal points
        // would give it no direction.
        Assert.Equal(new Vector3(299.999f, 300, 0), line.Points[0]);
        Assert.Equal(new Vector3(300, 300, 0), line.Points[1]);
        Assert.Equal("RoundedEnd_hearts", line.EndCap);
        Assert.Equal(12, line.CapVertices.Count);
        Assert.Equal(4, line.SortingOrder);
        Assert.Equal("LineObject", line.SceneObject.Tag);
        Assert.Same(Container, line.Transform.Parent);
        Assert.Equal(UndoAction.CreateObject, Undo.UndoStack.Peek().action);
        Assert.Same(line.SceneObject, Undo.UndoStack.Peek().undoObject);
    }

    [Fact]
    public void A_long_stroke_continues_as_new_lines_with_the_same_order_each_its_own_undo_step()
    {
        // Leaves only this stroke's entries on the stack, so that positions counted from its end
        // match the parts of the line.
        Undo.clearUndoStack();
        // Steps are at least 4 px, above the 2.4 px minimum, so each touch adds a control point
        // and the stroke outgrows one line.
        var pts = Enumerable.Range(0, 150).Select(i => new Vector2(50 + i * 4, 400 + 30 * MathF.Sin(i / 6f))).ToArray();
        Line.DrawBegin(new Vector3(pts[0], 0), 7);
        var first = Line.CurrentLine!;
        foreach (var p in pts.Skip(1))
        {
            Line.DrawMove(new Vector3(p, 0));
            Assert.InRange(Line.CurrentLine!.DrawEnd, 0, Line.MaxNumberOfPointsPerLine - 1);
        }
        var lastControl = first.Points[first.DrawEnd];
        // The stack lists the newest entry first, so the second from the end is the second part
        // created. The Reverse below puts the parts in drawing order for the same reason.
        var second = Undo.UndoStack.ToArray()[^2].undoObject!.GetComponent<LineRenderer>()!;
        Line.DrawEnd();
        var parts = Undo.UndoStack.Select(e => e.undoObject!).Reverse().ToList();
        Assert.True(parts.Count >= 3, $"{parts.Count} parts");
        Assert.All(parts, o => Assert.Equal(7, o.GetComponent<LineRenderer>()!.SortingOrder));
        Assert.All(parts, o => Assert.Equal("LineObject", o.Tag));
        // The next part starts at the last accepted point of the one before.
        Assert.True(Vector3.Distance(lastControl, second.Points[0]) < 1e-3f);

        // Undo runs from the newest part back: each step must destroy exactly that part and leave
        // the earlier ones alone.
        for (int k = parts.Count - 1; k >= 0; k--)
        {
            DrawerMain.UndoLastDraw();
            _app.Frames(1);
            Assert.True(parts[k].IsDestroyed);
            Assert.All(parts.Take(k), o => Assert.False(o.IsDestroyed));
        }
        Assert.True(DrawerMain.IsCanvasClear);
    }

    [Fact]
    public void The_eraser_draws_opaque_white_thick_lines_and_switching_it_twice_restyles_once()
    {
        var prepared = Line.CurrentLine!;
        Line.EraserActivated = true;
        var eraser = Line.CurrentLine!;
        Assert.NotSame(prepared, eraser);
        Assert.True(prepared.IsDestroyed);
        Line.EraserActivated = true;
        // Setting the value it already has must not rebuild the line, so the same object stays.
        Assert.Same(eraser, Line.CurrentLine);
        Assert.Equal(new Color32(255, 255, 255, 255), eraser.Color);
        Assert.Equal("RoundedEnd_Thick", eraser.EndCap);
        Assert.Equal(Resources.Load<Texture2D>("LineTextures/thickline"), eraser.BodyTexture);
        // Recolouring keeps the eraser white.
        DrawerMain.ChangeDrawingModeToLine(true);
        DrawerMain.ChangeCurColor(new Color(1, 0, 0, 1));
        Assert.Equal(new Color32(255, 255, 255, 255), Line.CurrentLine!.Color);
        Stroke(3, new(100, 100), new(140, 100), new(180, 120), new(220, 100));
        Assert.Contains("erase", _app.Sounds());
        Line.EraserActivated = false;
        // The red chosen while erasing was remembered and shows once the eraser is off.
        Assert.Equal(new Color32(255, 0, 0, 255), Line.CurrentLine!.Color);
        Line.EraserActivated = false;
        Assert.Equal("RoundedEnd_glow", Line.CurrentLine.EndCap);
    }

    [Fact]
    public void The_eraser_line_is_drawn_after_earlier_fills_and_lines_of_its_layer()
    {
        // The constructor's app has to go first, as the tools are reached through static instances
        // that the new app takes over.
        _app.Dispose();
        using var app = AppKit.StartedOnOwnPage(AppKit.CrossPage(200));
        app.FillAt(AppKit.PagePixel(200, 200, 50, 50).x, AppKit.PagePixel(200, 200, 50, 50).y);
        var fill = FillDrawer.Instance!.fillObjects[1]!.spriteRend1!;
        Stroke(1, new(100, 100), new(160, 100), new(220, 100));
        Line.EraserActivated = true;
        Stroke(2, new(100, 100), new(160, 100), new(220, 100));
        var cam = CameraControl.MainCamera!;
        // DrawEnd > 0 leaves out the prepared line, which has nothing drawn yet. What remains
        // should be the fill, the blue line and the white eraser line, in that order.
        var order = RenderPipeline.VisibleRenderers(cam).Where(r => r.SortingLayerName == "Background" && (r == fill || r is LineRenderer { DrawEnd: > 0 })).ToList();
        Assert.Equal(3, order.Count);
        Assert.Same(fill, order[0]);
        Assert.Equal(new Color32(255, 255, 255, 255), ((LineRenderer)order[^1]).Color);
        Assert.Equal(new Color32(0, 0, 255, 255), ((LineRenderer)order[1]).Color);
    }

    [Fact]
    public void An_unknown_style_still_replaces_the_prepared_line_with_an_unchanged_style()
    {
        Line.SetMaterial("stripes");
        var prepared = Line.CurrentLine!;
        // Style names are case-sensitive: "Stripes" matches nothing, so the line object is
        // replaced but keeps the cap of "stripes".
        Line.SetMaterial("Stripes");
        Assert.NotSame(prepared, Line.CurrentLine);
        Assert.True(prepared.IsDestroyed);
        Assert.Equal("RoundedEnd_stripes", Line.CurrentLine!.EndCap);
        Line.SetMaterial("ThickLine");
        Assert.Equal(LineJoins.Fill, Line.CurrentLine!.Joins);
        Assert.Single(LineObjects());
    }

    [Fact]
    public void Clearing_removes_every_line_restarts_numbering_and_a_second_clear_does_nothing()
    {
        Stroke(1, new(100, 100), new(150, 100), new(200, 140));
        Stroke(2, new(100, 300), new(150, 300));
        // Two finished lines and the prepared one.
        Assert.Equal(3, LineObjects().Count);
        Line.ClearObjects();
        var prepared = Assert.Single(LineObjects());
        Assert.Equal("MyLine-0", prepared.Name);
        Line.ClearObjects();
        // With nothing drawn since the first clear, the prepared line is kept rather than rebuilt.
        Assert.Same(prepared, Assert.Single(LineObjects()));
    }

    [Fact]
    public void Cancelling_drops_the_unfinished_line_and_prepares_the_next()
    {
        Line.DrawBegin(new Vector3(100, 100, 0), 1);
        Line.DrawMove(new Vector3(150, 100, 0));
        var drawing = Line.CurrentLine!;
        Line.CancelCurrentDrawingAction();
        Assert.True(drawing.IsDestroyed);
        Assert.Single(LineObjects());
        Assert.Empty(Line.CurrentControlPoints);
        // Its undo entry now reverts as nothing.
        Assert.True(Undo.UndoStack.Peek().ObjectMissing);
    }

    [Theory]
    [InlineData(160f, true)]   // sharper than 180 - 40: limited to a 140 degree turn
    [InlineData(-160f, true)]
    [InlineData(120f, false)]  // gentle enough
    [InlineData(175f, false)]  // a near reversal is kept
    public void Sharp_turns_become_a_turn_of_180_minus_the_maximum_angle_with_a_short_leg(float turn, bool moved)
    {
        // Two moves along +X set the heading, so the angle of the last leg is the turn itself. For
        // 160 degrees the touch at about (142.4, 113.7) is replaced by a point 0.8 x 8 = 6.4 px
        // away at 140 degrees, about (175.1, 104.1).
        Line.DrawBegin(new Vector3(100, 100, 0), 1);
        Line.DrawMove(new Vector3(140, 100, 0));
        Line.DrawMove(new Vector3(180, 100, 0));
        float a = turn * MathF.PI / 180f;
        var p = new Vector3(180 + 40 * MathF.Cos(a), 100 + 40 * MathF.Sin(a), 0);
        Line.DrawMove(p);
        var got = Line.CurrentControlPoints[^1];
        if (!moved) { Assert.Equal(p, got); return; }
        var v = got - new Vector3(180, 100, 0);
        Assert.Equal(0.8f * 8, v.Length(), 3);
        float gotTurn = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        Assert.Equal(MathF.Sign(turn) * 140f, gotTurn, 2);
    }

    [Fact]
    public void A_finished_line_keeps_its_place_and_then_follows_the_zoom_of_its_container()
    {
        Container.LocalScale = new Vector3(2, 2, 1);
        Container.Position = new Vector3(50, 0, 0);
        Stroke(1, new(100, 100), new(200, 100));
        var line = Container.GetChild(0).SceneObject.GetComponent<LineRenderer>()!;
        // Finishing converts the point into the container's space: (100 - 50) / 2 = 25 and 100 / 2
        // = 50. At scale 4 that becomes 25 x 4 + 50 = 150 and 50 x 4 = 200.
        Assert.Equal(new Vector3(100, 100, 0), line.Transform.TransformPoint(line.Points[0]));
        Container.LocalScale = new Vector3(4, 4, 1);
        Assert.Equal(new Vector3(150, 200, 0), line.Transform.TransformPoint(line.Points[0]));
    }

    [Fact]
    public void Activating_takes_the_current_colour_and_recolours_the_prepared_line()
    {
        DrawerMain.ChangeCurColor(new Color(0, 1, 0, 1));
        Line.ActivateDrawer();
        // The line prepared at start-up is blue, so green shows that the existing colour was
        // replaced.
        Assert.Equal(new Color32(0, 255, 0, 255), Line.CurrentLine!.Color);
    }

    [Fact]
    public void A_stroke_after_the_loading_scene_has_gone_is_drawn_among_the_finished_lines()
    {
        // The canvas is built while the loading scene is the active one, which goes once the app runs.
        Assert.Null(SceneManager.GetSceneByName(AppScenes.Loading));
        Line.DrawBegin(new Vector3(100, 100, 0), 1);
        for (int k = 1; k <= 20; k++) Line.DrawMove(new Vector3(100 + k * 10, 100, 0));
        // Read after the moves, since a long stroke can continue in a new line, and before
        // DrawEnd, which swaps in the next prepared one.
        var drawn = Line.CurrentLine!;
        Line.DrawEnd();

        Assert.False(drawn.SceneObject.IsDestroyed);
        Assert.True(drawn.IsActiveAndEnabled);
        Assert.Same(Container, drawn.Transform.Parent);
        Assert.NotEmpty(drawn.BodyVertices);
        // A line belonging to the loading scene would have been destroyed along with it.
        Assert.Same(SceneManager.GetSceneByName(AppScenes.Main), drawn.SceneObject.Scene);
    }
}
