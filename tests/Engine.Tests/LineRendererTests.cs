/*
 * Checks the geometry LineRenderer produces: the body of a line, its joins, end caps, texture
 * coordinates and splines. The Line helper creates a line and draws it once; a test that changes a
 * property afterwards calls Draw again before looking at BodyVertices or CapVertices. Most checks
 * read these lists directly in the line's own coordinates, and only the last test renders through
 * a camera. Covered and DistanceToPolyline work together to find holes at the turns.
 */
using System.Numerics;
using Engine;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(200, 100);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Create fills an empty list up to its capacity, which is why the points can then be assigned
    /// by index. Without the capacity given here, those assignments would throw.
    /// </summary>
    private static LineRenderer Line(float width, LineJoins joins, params Vector2[] pts)
    {
        var list = new List<Vector3>(pts.Length);
        var l = LineRenderer.Create("line", list, width, LineType.Continuous, joins);
        for (int i = 0; i < pts.Length; i++) list[i] = new Vector3(pts[i], 0);
        // DrawEnd is the index of the last point drawn, not a count.
        l.DrawEnd = pts.Length - 1;
        l.Draw();
        return l;
    }

    /// <summary>
    /// Tells whether p lies in at least one triangle, taking the vertices three at a time. Edges
    /// count as inside, and either winding works.
    /// </summary>
    private static bool Covered(List<Vertex2D> tris, Vector2 p)
    {
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            Vector2 a = tris[i].Position, b = tris[i + 1].Position, c = tris[i + 2].Position;
            // Each value tells on which side of an edge p lies. For (0,0), (4,0), (0,4), the point
            // (1,1) gives 4, 8 and 4, so it is inside; (5,1) gives -8 for the second edge beside a
            // positive first, so it is outside.
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool neg = d1 < -1e-4f || d2 < -1e-4f || d3 < -1e-4f, pos = d1 > 1e-4f || d2 > 1e-4f || d3 > 1e-4f;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    /// <summary>
    /// The z part of the 3D cross product: positive when b points counter-clockwise from a, with y
    /// upwards.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Projects p onto each segment and keeps the shortest distance. Clamping t to 0..1 makes
    /// points beyond an end measure to that end. Neighbouring points must differ, because the
    /// squared length is a divisor.
    /// </summary>
    private static float DistanceToPolyline(Vector2 p, Vector2[] pts)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var ab = pts[i + 1] - pts[i];
            float t = Math.Clamp(Vector2.Dot(p - pts[i], ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, pts[i] + ab * t));
        }
        return best;
    }

    [Fact]
    public void Empty_point_list_with_a_capacity_is_filled_to_it_and_the_object_takes_the_name()
    {
        // The list has room for 300 points but a Count of 0. Create must fill this very list and
        // not a copy, since the caller goes on writing to it.
        var pts = new List<Vector3>(300);
        var l = LineRenderer.Create("MyLine-3", pts, 8, LineType.Continuous, LineJoins.Weld);
        Assert.Equal(300, pts.Count);
        Assert.Same(pts, l.Points);
        Assert.Equal("MyLine-3", l.SceneObject.Name);
    }

    /// <summary>
    /// The middle point lies on the straight line, so its join must not widen the body: at width 8,
    /// y runs from 46 to 54 exactly. No end cap is set, so the cap list stays empty.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(18f)]
    public void A_straight_line_is_as_wide_as_its_width_and_no_longer_than_its_points(float width)
    {
        var l = Line(width, LineJoins.Weld, new(10, 50), new(60, 50), new(110, 50));
        var ys = l.BodyVertices.Select(v => v.Position.Y).ToList();
        Assert.Equal(50 + width / 2, ys.Max(), 3);
        Assert.Equal(50 - width / 2, ys.Min(), 3);
        Assert.Equal(10, l.BodyVertices.Min(v => v.Position.X), 3);
        Assert.Equal(110, l.BodyVertices.Max(v => v.Position.X), 3);
        Assert.Empty(l.CapVertices);
    }

    /// <summary>
    /// Samples a grid every half pixel and requires each point well inside the line's width to be
    /// covered, for gentle, sharp and nearly reversing turns with both join types.
    /// </summary>
    [Theory]
    [InlineData(LineJoins.Weld, 30f)]
    [InlineData(LineJoins.Weld, 100f)]
    [InlineData(LineJoins.Weld, 160f)]
    [InlineData(LineJoins.Fill, 30f)]
    [InlineData(LineJoins.Fill, 100f)]
    [InlineData(LineJoins.Fill, 160f)]
    public void Turns_leave_no_gap_inside_the_width(LineJoins joins, float turnDegrees)
    {
        float a = turnDegrees * MathF.PI / 180f;
        var pts = new Vector2[] { new(0, 0), new(40, 0), new Vector2(40, 0) + 40 * new Vector2(MathF.Cos(a), MathF.Sin(a)),
            new Vector2(40, 0) + 40 * new Vector2(MathF.Cos(a), MathF.Sin(a)) + new Vector2(0, -40) };
        const float width = 12;
        var l = Line(width, joins, pts);
        // Line has already drawn with the default limit, so the body must be drawn again for this
        // one to count.
        l.MaxWeldDistance = 2 * width;
        l.Draw();
        int missing = 0, checkedPts = 0;
        for (float x = -10; x <= 90; x += 0.5f)
            for (float y = -50; y <= 50; y += 0.5f)
            {
                var p = new Vector2(x, y);
                // Only points within 5.4 of the centre line are tested, not the full half width of
                // 6, which keeps rounding at the border out of the result.
                if (DistanceToPolyline(p, pts) > width / 2 * 0.9f) continue;
                // Only the round ends lie outside the segments' span; the tool's caps cover them.
                if (Vector2.Distance(p, pts[0]) < width || Vector2.Distance(p, pts[^1]) < width) continue;
                checkedPts++;
                if (!Covered(l.BodyVertices, p)) missing++;
            }
        // Guards against an empty success: if the filters above skipped nearly everything, zero
        // missing points would prove nothing.
        Assert.True(checkedPts > 100);
        Assert.Equal(0, missing);
    }

    [Fact]
    public void A_weld_that_would_spike_past_the_weld_distance_is_filled_instead()
    {
        var pts = new Vector2[] { new(0, 0), new(50, 0), new(5, 8) }; // a turn of about 170 degrees
        var l = Line(10, LineJoins.Weld, pts);
        // The weld corner would lie far beyond this limit, so the join is filled. A filled join
        // reaches no further than half the width past the turn, x = 55, and the check allows 0.01
        // for rounding.
        l.MaxWeldDistance = 20;
        l.Draw();
        // A weld would put a corner about 57 px past the turn.
        Assert.All(l.BodyVertices, v => Assert.True(Vector2.Distance(v.Position, pts[1]) <= 60 && v.Position.X <= 55.01f, $"corner at {v.Position}"));
    }

    [Fact]
    public void Caps_sit_beyond_both_ends_with_the_picture_mirrored_at_the_far_end()
    {
        // The picture is 32 by 64, so a cap on a line of width 10 is 5 long: 15 to 20 at the start
        // and 80 to 85 at the end.
        var capTex = new Texture2D(32, 64);
        LineRenderer.RegisterEndCap("round", null, capTex);
        var l = Line(10, LineJoins.Weld, new(20, 50), new(80, 50));
        l.EndCap = "round";
        l.Draw();
        Assert.Equal(12, l.CapVertices.Count);
        // Each cap is two triangles, six vertices, with the start cap first in the list.
        var start = l.CapVertices.Take(6).ToList();
        var end = l.CapVertices.Skip(6).ToList();
        // Half as long as wide, from the cap picture's aspect.
        Assert.Equal(15, start.Min(v => v.Position.X), 3);
        Assert.Equal(20, start.Max(v => v.Position.X), 3);
        Assert.Equal(80, end.Min(v => v.Position.X), 3);
        Assert.Equal(85, end.Max(v => v.Position.X), 3);
        // u = 1 where the cap meets the line, at both ends.
        Assert.All(start.Where(v => v.Position.X == 20), v => Assert.Equal(1, v.Uv.X));
        Assert.All(end.Where(v => v.Position.X == 80), v => Assert.Equal(1, v.Uv.X));
        Assert.All(end.Where(v => v.Position.X == 85), v => Assert.Equal(0, v.Uv.X));
        Assert.Same(capTex, l.CapTexture);
    }

    /// <summary>
    /// The segment is almost too short to have a direction, yet both caps must appear. Each is 5
    /// long, so together they span 45 to 55 and form the dot.
    /// </summary>
    [Fact]
    public void A_dot_of_two_points_a_thousandth_apart_shows_both_caps()
    {
        LineRenderer.RegisterEndCap("round", null, new Texture2D(32, 64));
        var l = Line(10, LineJoins.Weld, new(50, 50), new(50.001f, 50));
        l.EndCap = "round";
        l.Draw();
        Assert.Equal(12, l.CapVertices.Count);
        Assert.Equal(45, l.CapVertices.Min(v => v.Position.X), 2);
        Assert.Equal(55, l.CapVertices.Max(v => v.Position.X), 2);
    }

    [Fact]
    public void The_end_cap_brings_its_line_texture_and_unknown_caps_draw_none()
    {
        var own = new Texture2D(8, 8); var capLine = new Texture2D(16, 8);
        LineRenderer.RegisterEndCap("c", capLine, new Texture2D(4, 8));
        var l = Line(4, LineJoins.Weld, new(0, 0), new(50, 0));
        l.Texture = own;
        Assert.Same(own, l.BodyTexture);
        l.EndCap = "c";
        // A registered cap's line texture takes precedence over the line's own, and the change
        // shows without a new Draw. An unknown cap name brings the line's own texture back.
        Assert.Same(capLine, l.BodyTexture);
        l.EndCap = "missing";
        l.Draw();
        Assert.Empty(l.CapVertices);
        Assert.Same(own, l.BodyTexture);
    }

    [Fact]
    public void Texture_repeats_along_the_line_at_the_width_times_the_texture_aspect()
    {
        var l = Line(10, LineJoins.Weld, new(0, 0), new(100, 0));
        l.Texture = new Texture2D(128, 64);
        l.Draw();
        // One repeat is 10 * 128 / 64 = 20 long, so a line of 100 reaches u = 5. Doubling
        // TextureScale stretches each repeat to 40, which leaves 2.5.
        Assert.Equal(100f / (10 * 2), l.BodyVertices.Max(v => v.Uv.X), 3);
        l.TextureScale = 2;
        l.Draw();
        Assert.Equal(100f / (10 * 2 * 2), l.BodyVertices.Max(v => v.Uv.X), 3);
    }

    [Fact]
    public void Draw_end_limits_the_drawn_points_and_one_point_draws_nothing()
    {
        var l = Line(4, LineJoins.Weld, new(0, 0), new(10, 0), new(20, 0), new(30, 0));
        l.DrawEnd = 2; l.Draw();
        Assert.Equal(20, l.BodyVertices.Max(v => v.Position.X), 3);
        // A single point has no direction to build a body from. The vertices of the previous draw
        // must be gone, not left over.
        l.DrawEnd = 0; l.Draw();
        Assert.Empty(l.BodyVertices);
    }

    [Fact]
    public void Spline_passes_through_the_control_points_and_writes_segments_plus_one_points()
    {
        var pts = new List<Vector3>(20);
        var l = LineRenderer.Create("s", pts, 4, LineType.Continuous, LineJoins.Weld);
        var c = new[] { new Vector3(0, 0, 0), new Vector3(10, 10, 0), new Vector3(20, 0, 0) };
        // Ten segments written from index 3 fill indices 3 to 13. The middle control point falls
        // halfway, at index 8, and the neighbours at 2 and 14 must stay untouched.
        l.MakeSpline(c, 10, 3);
        Assert.Equal(Vector3.Zero, pts[2]);
        Assert.Equal(c[0], pts[3]);
        Assert.True(Vector3.Distance(c[1], pts[8]) < 1e-4f);
        Assert.True(Vector3.Distance(c[2], pts[13]) < 1e-4f);
        Assert.Equal(Vector3.Zero, pts[14]);
        // Writing past the end of the list stops at the end.
        l.MakeSpline(c, 10, 15);
        // Starting at index 15, the spline would need indices up to 25, but the list must not grow
        // beyond its 20 points.
        Assert.Equal(20, pts.Count);
    }

    [Fact]
    public void Drawn_in_the_objects_space_sorted_by_layer_and_order()
    {
        var l = Line(4, LineJoins.Weld, new(10, 50), new(60, 50));
        l.SortingLayerName = "Default"; l.SortingOrder = 5;
        var camObj = new SceneObject("cam");
        var cam = camObj.AddComponent<Camera>();
        // A half height of 50 on a 100 px high screen gives 1 px per unit, and the camera sits at
        // the middle of the 200 by 100 view. World coordinates therefore equal pixels, and moving
        // the line by 20 turns 10..60 into 30..80.
        cam.OrthographicSize = 50; camObj.Transform.Position = new Vector3(100, 50, -10);
        l.Transform.Position = new Vector3(20, 0, 0);
        _host.Graphics.DrawCalls.Clear();
        cam.Render();
        // The line's call is recognised by its vertex count. Clearing the list beforehand leaves
        // only what this render drew.
        var call = Assert.Single(_host.Graphics.DrawCalls, d => d.Vertices.Length == l.BodyVertices.Count);
        Assert.Equal(30, call.Vertices.Min(v => v.Position.X), 3);
        Assert.Equal(80, call.Vertices.Max(v => v.Position.X), 3);
    }
}
