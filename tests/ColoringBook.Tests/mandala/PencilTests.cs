using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Mandala;

[Collection("engine")]
public class PencilTests
{
    private static Vector2 P(float x, float y) => new(x, y);
    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Points_closer_than_the_line_width_are_dropped_and_a_still_finger_is_silent()
    {
        using var f = new CreatorFixture(1);
        var pencil = f.Creator.freehandMandalaDrawerHandle!;
        var loop = SoundManager.Instance!._audioSourceDrawingTool;
        var volumes = new List<float>();
        void Move(float x, float y) { pencil.DrawMove(f.At(x, y)); volumes.Add(loop.Volume); }
        pencil.DrawBegin(f.At(200, 200), 0);
        volumes.Add(loop.Volume);
        Move(200, 200);
        Move(200, 200);
        Move(203, 204);                                  // 5 px: not beyond the width of 5.95
        Move(206, 200);                                  // 6 px from the start: kept
        Assert.Equal(new[] { P(200, 200), P(206, 200) }, pencil.LinePoints[0].Select(XY));
        Assert.Equal(new[] { 0f, 0f, 0f }, volumes.Take(3));   // begin, then two still moves
        Assert.Equal(5f / 15f * SoundManager.Instance.VolumeMaster, volumes[3], 4);
    }

    [Fact]
    public void The_first_four_points_are_a_polyline_and_every_kept_point_lies_on_the_smoothed_line()
    {
        using var f = new CreatorFixture(1);
        var pencil = f.Creator.freehandMandalaDrawerHandle!;
        var pts = Enumerable.Range(0, 12).Select(i => P(200 + 20 * i, 100 + 30 * MathF.Sin(i))).ToArray();
        pencil.DrawBegin(f.At(pts[0].X, pts[0].Y), 0);
        for (int k = 1; k < pts.Length; k++)
        {
            pencil.DrawMove(f.At(pts[k].X, pts[k].Y));
            var spline = pencil.SplinePoints[0];
            if (k < 4)
            {
                for (int i = 0; i <= k; i++) Assert.True(Vector2.Distance(pts[i], XY(spline[i])) < 1e-3f, $"point {i} after move {k}");
                Assert.Equal(k, pencil.EndIndex);
            }
            else Assert.Equal(4 * k - 3, pencil.EndIndex);
        }
        var s = pencil.SplinePoints[0];
        Assert.True(Vector2.Distance(pts[0], XY(s[0])) < 1e-3f);
        for (int k = 1; k < pts.Length; k++) Assert.True(Vector2.Distance(pts[k], XY(s[4 * k - 3])) < 1e-3f, $"kept point {k}");
        // The span from the first to the second kept point stays straight.
        Assert.True(Vector2.Distance(pts[1], XY(s[1])) < 1e-3f);
    }

    [Fact]
    public void The_spline_of_evenly_spaced_points_on_a_line_is_that_line()
    {
        var w = new[] { new Vector3(0, 0, 0), new Vector3(10, 5, 0), new Vector3(20, 10, 0), new Vector3(30, 15, 0) };
        var into = new List<Vector3>(new Vector3[13]);
        FreehandMandalaDrawer.WriteSpline(w, into, 0);
        // On the line throughout, and evenly spaced on the middle span, where both neighbours are known.
        for (int i = 0; i <= 12; i++) Assert.Equal(0f, into[i].X * 5 - into[i].Y * 10, 3);
        for (int i = 4; i <= 8; i++) Assert.True(Vector3.Distance(new Vector3(2.5f * i, 1.25f * i, 0), into[i]) < 1e-4f, $"point {i}: {into[i]}");
        // A repeated window point gives no division by zero.
        var bent = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(5, 5, 0), new Vector3(9, 0, 0) };
        FreehandMandalaDrawer.WriteSpline(bent, into, 0);
        Assert.All(into, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y)));
        Assert.Equal(new Vector3(9, 0, 0), into[12]);
    }

    [Fact]
    public void A_long_stroke_goes_on_as_a_new_stroke_from_its_last_kept_point_each_one_undo_step()
    {
        using var f = new CreatorFixture(1);
        var pencil = f.Creator.freehandMandalaDrawerHandle!;
        // 200 points 7 px apart on a wide circle: every one is kept.
        var pts = Enumerable.Range(0, 200).Select(i => P(300 * MathF.Cos(i * 7f / 300), 300 * MathF.Sin(i * 7f / 300))).ToArray();
        f.Stroke(pencil, pts);
        Assert.Equal(149, pencil.LinePoints[0].Count);
        // The first part fills its spline list up to index 589 and no further.
        Assert.NotEqual(Vector3.Zero, pencil.SplinePoints[0][589]);
        Assert.All(pencil.SplinePoints[0].Skip(590), p => Assert.Equal(Vector3.Zero, p));
        Assert.True(Vector2.Distance(XY(pencil.LinePoints[0][^1]), XY(pencil.LinePoints[1][0])) < 1e-3f);
        Assert.Equal(200 - 149 + 1, pencil.LinePoints[1].Count);
        Assert.Equal(2, f.UndoCount);
        DrawerMain.UndoLastDraw();
        Assert.Equal(1, f.UndoCount);
        Assert.True(f.Marked() > 0);
    }

    [Fact]
    public void The_tail_near_the_end_stays_out_of_the_raster_so_a_loop_closes_on_its_own_start()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        var pencil = m.freehandMandalaDrawerHandle!;
        // A short stroke, all of it within twice the snap distance (28 px) of its end: nothing is marked.
        f.Stroke(pencil, P(400, 0), P(408, 0), P(416, 0), P(424, 0));
        Assert.Equal(0, f.Marked());

        // A loop of radius 100 around (200, 200), starting on its bottom and ending 9 px before it, heading there.
        var loop = Enumerable.Range(0, 40).Select(i =>
        {
            float a = -MathF.PI / 2 + i * (MathF.Tau - 0.09f) / 39;
            return P(200 + 100 * MathF.Cos(a), 200 + 100 * MathF.Sin(a));
        }).ToArray();
        f.Stroke(pencil, loop);
        var s = pencil.SplinePoints[1];
        int end = Enumerable.Range(0, s.Count).Last(i => s[i] != Vector3.Zero);
        // The end lies on a marked cell of the stroke's beginning.
        var c = m.RotationToCanvasSpace(s[end]);
        Assert.True(m.allPointsInLines![(int)MathF.Round(c.X), (int)MathF.Round(c.Y)], "end " + s[end]);
        Assert.True(Vector2.Distance(XY(s[end]), loop[0]) < 4f, "end " + s[end] + " start " + loop[0]);
    }

    [Fact]
    public void A_pencil_stroke_starting_near_an_earlier_stroke_begins_on_it()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        f.Stroke(m.straightLineMandalaDrawerHandle!, P(300, -200), P(300, 200));
        var pencil = m.freehandMandalaDrawerHandle!;
        f.Stroke(pencil, P(290, 0), P(280, 0), P(270, 0), P(260, 0), P(250, 0));
        Assert.Equal(300, pencil.LinePoints[0][0].X, 0);
        Assert.Equal(300, pencil.SplinePoints[0][0].X, 0);
    }

    [Theory]
    // first touch, second point, its mirror image
    [InlineData(100f, 0f, 150f, 40f, 150f, -40f)]    // on the horizontal: top to bottom
    [InlineData(0f, 100f, 40f, 150f, -40f, 150f)]    // straight above: left to right
    [InlineData(100f, 100f, 150f, 100f, 100f, 150f)] // the diagonal swaps x and y
    public void The_mirror_pencil_mirrors_across_the_line_through_its_first_touch(float x0, float y0, float x1, float y1, float mx, float my)
    {
        using var f = new CreatorFixture(1);
        var mirror = f.Creator.mirroredMandalaDrawerHandle!;
        f.Stroke(mirror, P(x0, y0), P(x1, y1));
        var normal = mirror.NormalDrawer!.LinePoints[0];
        var mirrored = mirror.MirroredDrawer!.LinePoints[0];
        Assert.Equal(P(x0, y0), XY(normal[0]));
        Assert.True(Vector2.Distance(P(x0, y0), XY(mirrored[0])) < 1e-3f);
        Assert.True(Vector2.Distance(P(mx, my), XY(mirrored[1])) < 1e-3f, "mirrored " + mirrored[1]);
        // The finished mirrored half is the exact mirror image of the normal half's line.
        var n = mirror.ReflectionLine;
        var ns = mirror.NormalDrawer.SplinePoints[0];
        var ms = mirror.MirroredDrawer.SplinePoints[0];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(MirroredMandalaDrawer.Mirror(XY(ns[i]), n), XY(ms[i])) < 1e-3f, "point " + i);
    }

    [Fact]
    public void Both_halves_of_a_mirror_stroke_share_one_undo_counter()
    {
        using var f = new CreatorFixture(3);
        var m = f.Creator;
        var mirror = m.mirroredMandalaDrawerHandle!;
        Assert.Same(mirror.MirroredDrawer, m.MirrorPencil);
        f.Stroke(mirror, P(100, 50), P(150, 80), P(200, 120), P(260, 170), P(320, 230));
        Assert.Equal(2, f.UndoCount);
        Assert.Equal(1, m.undoCounterForPointsInLines);
        Assert.Single(m.undoLinepointerPoints);
        var top = DrawerMain.Live!.Undo.UndoStack.ToArray();
        Assert.True(top[0].isMirrorPencil);
        Assert.Equal("mirroredSymmetryLine-0-", top[0].firstPartOfLineName);
        Assert.False(top[1].isMirrorPencil);
        Assert.Equal("normalSymmetryLine-0-", top[1].firstPartOfLineName);
        Assert.All(top, e => Assert.Equal(1, e.mandalaPointsUndoCounter));
    }

    /// <summary>A meander in the right half of the canvas, first touch straight above the centre: its mirror image lies apart, in the left half.</summary>
    private static List<Vector2> Meander(float step)
    {
        var corners = new List<Vector2> { P(0, 150), P(40, 150) };
        for (int row = 0; row < 4; row++)
        {
            float y = 150 + 120 * row, far = row % 2 == 0 ? 440 : 40;
            corners.Add(P(far, y));
            if (row < 3) corners.Add(P(far, y + 120));
        }
        var path = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            int n = (int)MathF.Ceiling(Vector2.Distance(a, b) / step);
            for (int k = 1; k <= n; k++) path.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return path;
    }

    /// <summary>
    /// Points of a finished part that a line end snaps onto: from a point 8 px beside it, heading at it, the snap
    /// lands within 2 px of it. The tail near the part's end is left out, as the pencil leaves it out of the raster.
    /// </summary>
    private static (int snapping, int sampled) SnappablePoints(MandalaCreator m, List<Vector3> spline)
    {
        int end = Enumerable.Range(0, spline.Count).Last(i => spline[i] != Vector3.Zero);
        float tail = 2 * m.DistanceForLineSnap + 4;
        int snapping = 0, sampled = 0;
        for (int i = 2; i < end - 1; i += 4)
        {
            var q = spline[i];
            if (Vector3.Distance(q, spline[end]) <= tail) continue;
            var along = Vector3.Normalize(spline[i + 1] - spline[i - 1]);
            var beside = q + 8 * new Vector3(-along.Y, along.X, 0);
            var snapped = m.NearestLinePointInDirection(beside, q - beside);
            sampled++;
            if (snapped != beside && Vector2.Distance(XY(snapped), XY(q)) <= 2f) snapping++;
        }
        return (snapping, sampled);
    }

    [Fact]
    public void After_one_undo_of_a_long_mirror_stroke_a_line_end_snaps_onto_every_part_still_drawn()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        var mirror = m.mirroredMandalaDrawerHandle!;
        Assert.Same(mirror, m.ActiveCreatorDrawingTool);
        // Dragged through the canvas input, a point every 7 px: some 280 kept points, split at 149.
        var path = Meander(7f);
        var c = f.Centre;
        f.Down(c + path[0]);
        foreach (var p in path.Skip(1)) f.Move(c + p);
        f.Up();
        var normal = mirror.NormalDrawer!;
        var mirrored = mirror.MirroredDrawer!;
        Assert.Equal(149, normal.LinePoints[0].Count);
        Assert.Equal(149, mirrored.LinePoints[0].Count);
        Assert.Equal(4, f.UndoCount);

        f.App.Tap(f.App.Layout.MandalaUndo);
        Assert.Equal(2, f.UndoCount);
        Assert.Equal(1, f.Copies("normalSymmetryLine-0-", 1).Count(o => o.ActiveSelf));
        Assert.Equal(1, f.Copies("mirroredSymmetryLine-0-", 1).Count(o => o.ActiveSelf));
        Assert.Equal(0, f.Copies("normalSymmetryLine-1-", 1).Count(o => o.ActiveSelf));
        foreach (var (half, name) in new[] { (normal, "normal"), (mirrored, "mirrored") })
        {
            var (snapping, sampled) = SnappablePoints(m, half.SplinePoints[0]);
            Assert.True(sampled > 40, $"{name}: only {sampled} points sampled");
            Assert.True(snapping == sampled, $"{name} half: {snapping} of {sampled} points of the first part snap");
        }
    }
}
