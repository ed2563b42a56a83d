/*
 * Checks what the symmetric drawing tools produce: the number and placement of copies, the segment
 * count taken from a slider or a remote value, the vertices of shapes, and taps, cancelled strokes
 * and raw input. A stroke's points are kept once per set in LinePoints, relative to the canvas
 * centre and unturned, while each copy is a LineRenderer whose transform adds the turn and the
 * zoom. Tests therefore read either the shared list or, through Shown, the place where a copy
 * appears. Finished copies are recognised by the CreatedColoringPage layer.
 */
using System.Numerics;
using Engine;
using static ColoringBook.Tests.Mandala.CreatorFixture;

namespace ColoringBook.Tests.Mandala;

[Collection("engine")]
public class SymmetricToolTests
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Where a copy shows a point of the shared list: through its own transform, relative to the canvas centre.</summary>
    private static Vector2 Shown(CreatorFixture f, LineRenderer line, Vector3 p)
    {
        // The transform carries the copy's turn and the current zoom, so comparing the raw point
        // instead would miss errors in either.
        var w = line.Transform.TransformPoint(p);
        return new Vector2(w.X, w.Y) - f.Centre;
    }

    /// <summary>
    /// Turns counter-clockwise with y pointing up: (100, 40) by 90 degrees becomes (-40, 100).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void A_stroke_shows_n_copies_each_turned_by_its_share_of_the_circle(int n)
    {
        using var f = new CreatorFixture(n);
        var m = f.Creator;
        Assert.Equal(n, m.NumberOfSegments);
        // A single segment has no borders to show, so it gets no helper lines; from two on there
        // is one per segment.
        Assert.Equal(n < 2 ? 0 : n, m.HelperLines.Count);
        // Line i stands at i shares of the circle, for n = 5 at 0, 72, 144, 216 and 288 degrees.
        for (int i = 0; i < m.HelperLines.Count; i++)
            Assert.Equal(i * 360f / n, m.HelperLines[i].Transform.LocalRotation.ToEulerZ(), 2);

        var tool = m.straightLineMandalaDrawerHandle!;
        f.Stroke(tool, P(100, 40), P(300, 40));
        // One copy more than expected is requested, so a surplus copy would show up in the count.
        var copies = f.Copies("StraightLineMandalaLine-0-", n + 1);
        Assert.Equal(n, copies.Count);
        for (int i = 0; i < n; i++)
        {
            var line = copies[i].GetComponent<LineRenderer>()!;
            Assert.Equal((int)CameraControl.Layer.CreatedColoringPage, copies[i].Layer);
            var start = Shown(f, line, line.Points[0]);
            var end = Shown(f, line, line.Points[1]);
            var want0 = Rotate(P(100, 40), i * 360f / n);
            var want1 = Rotate(P(300, 40), i * 360f / n);
            Assert.True(Vector2.Distance(want0, start) < 0.01f, $"copy {i} start {start}, want {want0}");
            Assert.True(Vector2.Distance(want1, end) < 0.01f, $"copy {i} end {end}, want {want1}");
        }
        // Every copy is marked, one cell per pixel of its longer side, both ends included.
        int expected = 0;
        var grid = m.allPointsInLines!;
        // Half the grid size is the middle cell; adding it turns centre-relative coordinates into
        // grid indices.
        var size = new Vector2(grid.GetLength(0), grid.GetLength(1)) / 2;
        for (int i = 0; i < n; i++)
        {
            var a = Rotate(P(100, 40), i * 360f / n) + size;
            var b = Rotate(P(300, 40), i * 360f / n) + size;
            // Unturned, the line runs from x = 100 to 300 at constant y and marks 200 + 1 = 201
            // cells. A turned copy has a shorter longer side and marks fewer.
            expected += (int)MathF.Round(MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y))) + 1;
            Assert.True(grid[(int)MathF.Round(a.X), (int)MathF.Round(a.Y)] && grid[(int)MathF.Round(b.X), (int)MathF.Round(b.Y)], $"copy {i} ends marked");
        }
        // Adding up the copies works only while they share no cells. The line spans roughly 8 to
        // 22 degrees as seen from the centre, so even copies 30 degrees apart stay clear of each
        // other.
        Assert.Equal(expected, f.Marked());
    }

    [Fact]
    public void Copies_stay_on_the_canvas_when_the_zoom_changes_after_the_stroke()
    {
        using var f = new CreatorFixture(4);
        var tool = f.Creator.straightLineMandalaDrawerHandle!;
        f.Stroke(tool, P(100, 0), P(200, 0));
        var line = f.Copies("StraightLineMandalaLine-0-", 1)[0].GetComponent<LineRenderer>()!;
        // Zooming after the stroke leaves the stored point at x = 200; the copy's transform has to
        // double it to 400.
        f.Zoom.SetZoom(2f);
        var shown = Shown(f, line, line.Points[1]);
        Assert.True(Vector2.Distance(new Vector2(400, 0), shown) < 0.01f, "end at zoom 2: " + shown);
    }

    [Theory]
    [InlineData(4.5f, 4)]
    [InlineData(5.5f, 6)]
    [InlineData(7.2f, 7)]
    public void The_slider_rounds_halves_to_even_and_the_tool_adopts_the_count_when_let_go(float value, int expected)
    {
        using var f = new CreatorFixture(12);
        var m = f.Creator;
        var pencil = m.mirroredMandalaDrawerHandle!;
        // Uses up set 0 with twelve copies, so that a finished set exists before the count
        // changes.
        f.Stroke(pencil, P(100, 100), P(160, 120), P(220, 160));
        // While the slider is dragged, only the count and the highlighted helper lines follow; the
        // drawer's sets wait for the end of the drag.
        m.SetNumberOfSegmentsFromSlider(value);
        Assert.Equal(expected, m.NumberOfSegments);
        Assert.Equal(expected, m.HelperLines.Count);
        // The creator's colour is converted to Color32 because the line stores 8-bit channels, and
        // the two types would not compare equal otherwise.
        Assert.Equal((Color32)m.higlightedHelperlineColor, m.HelperLines[0].Color);
        Assert.Equal(12, pencil.NormalDrawer!.NumberOfSymmetrySegments);  // not before the finger lifts
        m.SetNumberOfSegmentsFromSliderEndDrag();
        Assert.Equal((Color32)m.passiveHelperLineColor, m.HelperLines[0].Color);
        // LineCounter points at the set prepared for the next stroke, which is the one rebuilt
        // with the new count.
        Assert.Equal(expected, pencil.NormalDrawer.LineSets[pencil.NormalDrawer.LineCounter].Count);
        // The finished stroke keeps its twelve copies; a tool chosen later adopts the new count.
        Assert.Equal(12, pencil.NormalDrawer.LineSets[0].Count);
        Assert.Equal(12, m.ellipseMandalaDrawerHandle!.LineSets[0].Count);
        // The ellipse has not been used yet, so its set 0 is still the prepared one and can be
        // rebuilt when the tool is chosen.
        m.setDrawerToEllipse(true);
        Assert.Same(m.ellipseMandalaDrawerHandle, m.ActiveCreatorDrawingTool);
        Assert.Equal(expected, m.ellipseMandalaDrawerHandle.LineSets[0].Count);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-3L)]
    [InlineData(5000L)]
    public void A_remote_segment_count_out_of_range_gives_the_default(long remote)
    {
        // Clamping fits the long into the fixture's int parameter without wrapping. The three
        // values pass through it unchanged, so the fallback to 12 comes from the creator.
        using var f = new CreatorFixture((int)Math.Clamp(remote, int.MinValue, int.MaxValue));
        Assert.Equal(12, f.Creator.NumberOfSegments);
        Assert.Equal(12, f.Creator.HelperLines.Count);
    }

    [Fact]
    public void One_segment_shows_no_helper_lines_and_two_show_a_straight_line()
    {
        using var f = new CreatorFixture(1);
        Assert.Empty(f.Creator.HelperLines);
        f.Creator.SetNumberOfSegmentsFromSlider(2);
        // Two lines half a turn apart form one straight line through the centre; rounding absorbs
        // float error in the angles.
        Assert.Equal(new[] { 0f, 180f }, f.Creator.HelperLines.Select(l => MathF.Round(l.Transform.LocalRotation.ToEulerZ())).ToArray());
    }

    /// <summary>
    /// The drag sets the radii, and its vertical direction decides whether the first vertex lies
    /// above or below the start. The diamond uses the drag as it is, (40, 60). The triangle turns a
    /// drag of (50, 40) into radii 60 and 80: the apex sits 80 from the start, the base 40 on the
    /// other side, and the base corners 60 x 0.866, about 52, to the left and right.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        // tool, start, drag end, the vertices (first one up from the start, then clockwise)
        new object[] { "diamond", 200f, 300f, 240f, 360f, new[] { (200f, 360f), (240f, 300f), (200f, 240f), (160f, 300f), (200f, 360f) } },
        new object[] { "diamond", 200f, 300f, 160f, 240f, new[] { (200f, 240f), (160f, 300f), (200f, 360f), (240f, 300f), (200f, 240f) } },
        new object[] { "triangle", 200f, 300f, 250f, 340f, new[] { (200f, 380f), (200f + 60f * 0.8660254f, 260f), (200f - 60f * 0.8660254f, 260f), (200f, 380f) } },
        new object[] { "triangle", 200f, 300f, 250f, 260f, new[] { (200f, 220f), (200f + 60f * 0.8660254f, 340f), (200f - 60f * 0.8660254f, 340f), (200f, 220f) } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_polygons_around_the_start_with_the_tool_radii(string kind, float sx, float sy, float tx, float ty, (float x, float y)[] vertices)
    {
        using var f = new CreatorFixture(3);
        ShapeMandalaDrawer tool = kind == "diamond" ? f.Creator.diamondMandalaDrawerHandle! : f.Creator.triangleMandalaDrawerHandle!;
        f.Stroke(tool, P(sx, sy), P(tx, ty));
        // This list is unturned and shared by all copies, so the three segments do not affect the
        // expected vertices.
        var points = tool.LinePoints[0];
        // The count includes the first vertex repeated at the end to close the outline: 5 points
        // for a diamond, 4 for a triangle.
        Assert.Equal(vertices.Length, points.Count);
        for (int i = 0; i < vertices.Length; i++)
            Assert.True(Vector2.Distance(new Vector2(vertices[i].x, vertices[i].y), new Vector2(points[i].X, points[i].Y)) < 0.01f, $"{kind} vertex {i}: {points[i]}");
    }

    [Fact]
    public void The_ellipse_is_a_closed_79_gon_with_its_radii()
    {
        using var f = new CreatorFixture(1);
        var tool = f.Creator.ellipseMandalaDrawerHandle!;
        f.Stroke(tool, P(200, 300), P(260, 260));
        var p = tool.LinePoints[0];
        // Eighty points are 79 corners plus the first one again, which closes the curve.
        Assert.Equal(80, p.Count);
        Assert.Equal(p[0], p[79]);
        foreach (var q in p)
        {
            // The drag from (200, 300) to (260, 260) gives radii 60 and 40. Dividing by them maps
            // the ellipse onto the unit circle, where the squares must add up to 1.
            float ex = (q.X - 200) / 60f, ey = (q.Y - 300) / 40f;
            Assert.Equal(1f, ex * ex + ey * ey, 3);
        }
    }

    [Theory]
    [InlineData("ellipse", true)]
    [InlineData("line", false)]
    public void A_shape_begun_near_the_middle_is_centred_on_it_but_a_line_is_not(string kind, bool centred)
    {
        using var f = new CreatorFixture(1);
        // 1700 / 25 = 68: a start 60 px away counts as the middle.
        IDrawer tool = kind == "ellipse" ? f.Creator.ellipseMandalaDrawerHandle! : f.Creator.straightLineMandalaDrawerHandle!;
        // The start (36, 48) is exactly 60 from the centre, below the limit of 68. The ellipse is
        // then measured from (0, 0) to (136, 148), which puts its first vertex at (0, 148); the
        // line keeps its real start.
        f.Stroke(tool, P(36, 48), P(136, 148));
        var points = ((MasterMandalaDrawer)tool).LinePoints[0];
        var first = new Vector2(points[0].X, points[0].Y);
        Assert.Equal(centred ? new Vector2(0, 148) : new Vector2(36, 48), first);
    }

    [Theory]
    [InlineData("line")]
    [InlineData("ellipse")]
    [InlineData("pencil")]
    [InlineData("mirror")]
    public void A_tap_leaves_a_dot_in_every_copy_turns_ok_on_and_marks_nothing(string kind)
    {
        using var f = new CreatorFixture(6);
        var m = f.Creator;
        IDrawer tool = kind switch
        {
            "line" => m.straightLineMandalaDrawerHandle!,
            "ellipse" => m.ellipseMandalaDrawerHandle!,
            "pencil" => m.freehandMandalaDrawerHandle!,
            _ => m.mirroredMandalaDrawerHandle!,
        };
        f.Tap(tool, P(300, 200));
        Assert.True(m.IsMandalaAvailableForColoring);
        Assert.Equal(new[] { true }, f.Ready);
        // The mirrored tool leaves two entries for one gesture, one for each half of its copies.
        Assert.Equal(kind == "mirror" ? 2 : 1, f.UndoCount);
        // A tap makes the mandala available although no cell is marked, so availability cannot be
        // derived from the grid.
        Assert.Equal(0, f.Marked());
        var lines = f.Canvas.MandalaCreatorCanvas!.SceneObject.GetComponentsInChildren<LineRenderer>()
            .Where(l => l.SceneObject.Layer == (int)CameraControl.Layer.CreatedColoringPage).ToList();
        Assert.Equal(kind == "mirror" ? 12 : 6, lines.Count);
        foreach (var l in lines)
        {
            Assert.Equal(1, l.DrawEnd);
            // A dot is a line one unit long, not a single point, and it has to yield body vertices
            // to be visible.
            Assert.Equal(1f, Vector3.Distance(l.Points[0], l.Points[1]), 3);
            Assert.Equal(new Color32(0, 0, 0, 255), l.Color);
            Assert.NotEmpty(l.BodyVertices);
        }
    }

    [Fact]
    public void A_stroke_cancelled_by_a_second_finger_keeps_its_undo_entry_and_finishes_nothing()
    {
        using var f = new CreatorFixture(4);
        var tool = f.Creator.diamondMandalaDrawerHandle!;
        // The stroke gets a begin and a move but no end, so the cancel arrives while the preview
        // is still being dragged.
        tool.DrawBegin(f.At(200, 200), 0);
        tool.DrawMove(f.At(260, 260));
        tool.CancelCurrentDrawingAction();
        Assert.Equal(1, f.UndoCount);
        Assert.False(f.Creator.IsMandalaAvailableForColoring);
        Assert.Equal(0, f.Marked());
        // Cancelling resets the shared points to zero, so the prepared copies keep no trace of the
        // half-drawn diamond.
        Assert.All(tool.LinePoints[0], p => Assert.Equal(Vector3.Zero, p));
        // Undoing it hides the prepared copies; the next stroke makes a new set and draws normally.
        DrawerMain.UndoLastDraw();
        f.Stroke(tool, P(200, 200), P(260, 260));
        // The number in the name is the set: the cancelled stroke used up set 0, so the new copies
        // belong to set 1.
        Assert.Equal(4, f.Copies("DiamondMandalaLine-1-", 4).Count);
        Assert.True(f.Creator.IsMandalaAvailableForColoring);
    }

    [Fact]
    public void Strokes_through_the_input_state_machine_reach_the_active_tool()
    {
        using var f = new CreatorFixture(8);
        // The mirrored tool is active at first, so the test has to switch to the straight line
        // before it can read that tool's points.
        Assert.Same(f.Creator.mirroredMandalaDrawerHandle, f.Creator.ActiveCreatorDrawingTool);
        f.Creator.setDrawerToStraight(true);
        var c = f.Centre;
        // Input arrives in screen coordinates, so the centre is added here, while LinePoints below
        // is relative to it.
        f.Down(c + P(100, 100));
        // Ten steps of 20 end at x = 300. The line keeps just its start and its latest end, so the
        // moves in between leave no points.
        for (int i = 1; i <= 10; i++) f.Move(c + P(100 + 20 * i, 100));
        f.Up();
        Assert.Equal(8, f.Copies("StraightLineMandalaLine-0-", 9).Count);
        Assert.True(f.Creator.IsMandalaAvailableForColoring);
        Assert.False(DrawerMain.IsCanvasClear);
        var p = f.Creator.straightLineMandalaDrawerHandle!.LinePoints[0];
        Assert.Equal(new Vector2(100, 100), new Vector2(p[0].X, p[0].Y));
        Assert.Equal(new Vector2(300, 100), new Vector2(p[1].X, p[1].Y));
    }
}

internal static class QuaternionExtensions
{
    /// <summary>The turn about the screen axis in degrees, 0 .. 360.</summary>
    public static float ToEulerZ(this Quaternion q)
    {
        // For a turn about z alone the quaternion holds sin(a/2) in Z and cos(a/2) in W, so twice
        // the arctangent is the angle. Turns about other axes would give a wrong value.
        float a = 2 * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        // The remainder keeps its sign in C#, so a full turn is added before the second one: -90
        // becomes 270, and 360 becomes 0.
        return ((a % 360f) + 360f) % 360f;
    }
}
