/*
 * Checks how line ends snap to cells already marked in the boolean grid allPointsInLines, and how
 * undo and clear take strokes out of it again. Each test builds its own CreatorFixture with a
 * segment count; some mark cells by hand and call NearestLinePointInDirection, others draw with
 * f.Stroke and read the fixture's counts back. Undo, clear and the canvas-clear flag are static
 * members of DrawerMain, so state is shared between tests, and the "engine" collection keeps xUnit
 * from running them in parallel with one another.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Mandala;

[Collection("engine")]
public class SnapAndUndoTests
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Marks the canvas cell at an offset from the cell of the canvas centre.</summary>
    private static void Mark(MandalaCreator m, int dx, int dy)
    {
        // Rotation space has its origin at the canvas centre, so the zero vector maps to the
        // middle cell. Rounding happens before the offset is added, which keeps dx and dy whole
        // cells.
        var mid = m.RotationToCanvasSpace(Vector3.Zero);
        m.allPointsInLines![(int)MathF.Round(mid.X) + dx, (int)MathF.Round(mid.Y) + dy] = true;
    }

    [Fact]
    public void A_line_end_snaps_to_the_nearest_marked_cell_along_its_direction()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        // The offsets in the table below are chosen around this reach; with another default, rows
        // 13, 14 and 15 would no longer straddle the limit.
        Assert.Equal(14, m.DistanceForLineSnap);
        // cells marked (offsets along x from the source at the middle), direction, the offset snapped to (null: none)
        foreach (var (marked, dir, snapped, why) in new (int[], float, int?, string)[]
        {
            (new[] { 13 }, 1f, 13, "the farthest probe of L = 14"),
            (new[] { 14 }, 1f, 14, "reached by the side probe of the last step"),
            (new[] { 15 }, 1f, null, "out of reach"),
            (new[] { -13 }, 1f, -13, "behind the end counts too"),
            (new[] { 7, -5 }, 1f, -5, "the nearer one wins, whichever side"),
            (new[] { 5, -5 }, 1f, 5, "ahead first at the same distance"),
            (new[] { 6, -5 }, -1f, -5, "ahead follows the direction"),
            (new int[0], 1f, null, "nothing marked"),
        })
        {
            // All rows use one grid, so marks of the previous row must go first.
            Array.Clear(m.allPointsInLines!);
            foreach (var x in marked) Mark(m, x, 0);
            // The fractions show that a snap shifts the source by whole cells instead of landing
            // on a cell's own coordinates: offset 13 is expected at (13.3, 0.2).
            var source = new Vector3(0.3f, 0.2f, 0);
            var result = m.NearestLinePointInDirection(source, new Vector3(dir * 3, 0, 0));
            // Without a hit the source must come back unchanged, hence exact equality; a hit is
            // computed in floats and gets a small tolerance.
            if (snapped == null) Assert.True(source == result, why + ": snapped to " + result);
            else Assert.True(Vector3.Distance(new Vector3(snapped.Value + 0.3f, 0.2f, 0), result) < 1e-3f, why + ": snapped to " + result);
        }
    }

    [Fact]
    public void Snapping_works_in_canvas_pixels_at_any_zoom_and_not_at_all_below_two_pixels()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        Mark(m, 10, 0);
        // The zoom changes after the mark is set. The grid counts canvas pixels, so the mark stays
        // 10 cells from the middle while its screen distance doubles to 20.
        f.Zoom.SetZoom(2f);
        // At zoom 2 a point 6 screen pixels from the middle is 3 canvas pixels away: it snaps 7 pixels on, to screen 20.
        Assert.Equal(new Vector3(20, 0, 0), m.NearestLinePointInDirection(new Vector3(6, 0, 0), new Vector3(1, 0, 0)));
        // A zero direction gives no line to search along, so the point is returned as it was.
        Assert.Equal(new Vector3(6, 0, 0), m.NearestLinePointInDirection(new Vector3(6, 0, 0), Vector3.Zero));
        m.DistanceForLineSnap = 1;
        Assert.Equal(new Vector3(6, 0, 0), m.NearestLinePointInDirection(new Vector3(6, 0, 0), new Vector3(1, 0, 0)));
    }

    [Fact]
    public void Probes_stay_off_the_edge_rows_and_columns()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        var g = m.allPointsInLines!;
        int W = g.GetLength(0), H = g.GetLength(1);
        // Seen from x = W - 10, this mark is 7 cells away and the next one 3, both well within the
        // reach of 14.
        g[W - 3, H / 2] = true;
        g[W - 7, H / 2] = true;
        // From 10 px inside the right edge: the cell 3 px from the edge is never probed, the one 7 px from it is.
        var from = m.CanvasToRotationSpace(new Vector3(W - 10, H / 2, 0));
        var hit = m.RotationToCanvasSpace(m.NearestLinePointInDirection(from, new Vector3(1, 0, 0)));
        Assert.Equal(new Vector3(W - 7, H / 2, 0), hit);
        // With the nearer mark gone, only the one at W - 3 is left. Getting the start point back
        // shows that it is skipped for its place near the edge, not because a closer mark won.
        g[W - 7, H / 2] = false;
        Assert.Equal(from, m.NearestLinePointInDirection(from, new Vector3(1, 0, 0)));
    }

    [Fact]
    public void A_straight_line_snaps_both_ends_onto_earlier_strokes()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        var line = m.straightLineMandalaDrawerHandle!;
        f.Stroke(line, P(100, -200), P(100, 200));      // a vertical wall at x = 100
        f.Stroke(line, P(300, -200), P(300, 200));      // and one at x = 300
        // A line from 10 px right of the first wall to 8 px left of the second closes on both.
        f.Stroke(line, P(110, 0), P(292, 0));
        // Each stroke fills a point list of its own, so index 2 is the third stroke. Its ends lay
        // 10 and 8 pixels from the walls, inside the snap reach.
        var p = line.LinePoints[2];
        Assert.Equal(100, p[0].X, 0);
        Assert.Equal(300, p[1].X, 0);
    }

    public static IEnumerable<object[]> Tools() => new[] { "line", "ellipse", "diamond", "triangle", "pencil", "mirror" }.Select(t => new object[] { t });

    /// <summary>
    /// A name without an arm of its own gives the mirrored drawer; that is how "mirror" is
    /// resolved.
    /// </summary>
    private static IDrawer Tool(MandalaCreator m, string kind) => kind switch
    {
        "line" => m.straightLineMandalaDrawerHandle!,
        "ellipse" => m.ellipseMandalaDrawerHandle!,
        "diamond" => m.diamondMandalaDrawerHandle!,
        "triangle" => m.triangleMandalaDrawerHandle!,
        "pencil" => m.freehandMandalaDrawerHandle!,
        _ => m.mirroredMandalaDrawerHandle!,
    };

    /// <summary>
    /// Thirty points in steps of (10, 6), from (150, 60) to (440, 234) relative to the canvas
    /// centre.
    /// </summary>
    private static readonly Vector2[] Path = Enumerable.Range(0, 30).Select(i => new Vector2(150 + 10 * i, 60 + 6 * i)).ToArray();

    [Theory]
    [MemberData(nameof(Tools))]
    public void One_undo_takes_back_a_whole_stroke_of_any_tool(string kind)
    {
        using var f = new CreatorFixture(6);
        var m = f.Creator;
        var tool = Tool(m, kind);
        // This holds a delegate, not a number, so every visible() below counts afresh.
        var visible = f.FinishedCopies;
        f.Stroke(tool, Path);
        // The mirrored tool draws each of the 6 segments twice, which makes 12.
        Assert.Equal(kind == "mirror" ? 12 : 6, visible());
        Assert.True(f.Marked() > 0);
        Assert.True(m.IsMandalaAvailableForColoring);
        // Set to false by hand so that the later check proves the undo itself turned it back to
        // true.
        DrawerMain.IsCanvasClear = false;

        // A single call has to suffice for the mirrored tool too, although its stroke leaves two
        // undo entries.
        DrawerMain.UndoLastDraw();
        Assert.Equal(0, visible());
        Assert.Equal(0, f.Marked());
        Assert.Equal(0, f.UndoCount);
        Assert.False(m.IsMandalaAvailableForColoring);
        Assert.True(DrawerMain.IsCanvasClear);
        Assert.Equal(new[] { true, false }, f.Ready);

        // The tool draws on afterwards, in a new set.
        f.Stroke(tool, Path);
        Assert.Equal(kind == "mirror" ? 12 : 6, visible());
    }

    [Fact]
    public void Undoing_a_later_stroke_keeps_the_cells_an_earlier_one_had_set()
    {
        using var f = new CreatorFixture(1);
        var line = f.Creator.straightLineMandalaDrawerHandle!;
        f.Stroke(line, P(100, 0), P(300, 0));
        int first = f.Marked();
        // This line shares cells with the first. Undo may clear only those the second stroke newly
        // set; clearing its whole path would drop the count below first.
        f.Stroke(line, P(50, 0), P(400, 0));            // over the first one and beyond
        Assert.True(f.Marked() > first);
        DrawerMain.UndoLastDraw();
        Assert.Equal(first, f.Marked());
        Assert.True(f.Creator.IsMandalaAvailableForColoring);
    }

    [Fact]
    public void Clearing_removes_every_stroke_and_starts_every_tool_at_set_zero()
    {
        using var f = new CreatorFixture(4);
        var m = f.Creator;
        foreach (var kind in new[] { "line", "ellipse", "pencil", "mirror" }) f.Stroke(Tool(m, kind), Path);
        DrawerMain.ClearCanvas();
        Assert.Equal(0, f.Marked());
        Assert.Equal(0, f.UndoCount);
        Assert.Equal(0, m.undoCounterForPointsInLines);
        Assert.False(m.IsMandalaAvailableForColoring);
        // The mirrored drawer is filtered out, so its own counter is not covered by this check.
        Assert.All(m.Tools.Where(t => t is not MirroredMandalaDrawer), t => Assert.Equal(0, t.LineCounter));
        // Finished copies are recognised by their layer; lines waiting on another layer for the
        // next stroke may remain.
        Assert.DoesNotContain(f.Canvas.MandalaCreatorCanvas!.SceneObject.GetComponentsInChildren<LineRenderer>(),
            l => l.SceneObject.Layer == (int)CameraControl.Layer.CreatedColoringPage);
    }
}
