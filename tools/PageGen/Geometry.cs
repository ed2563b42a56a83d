/*
 * Builds flat outlines for drawing: V supplies the vector arithmetic and Path collects polylines
 * made from it. Curves become short straight segments as they are added, so a Path holds nothing
 * but points. The pen methods M, L, C, Q, Z, Arc and Add change the path and return it for
 * chaining, while Map and the transforms based on it return a new one. L, C, Q and Z need a
 * polyline opened by M or Arc, and Z and Add leave none open.
 */
namespace PageGen;

public readonly record struct V(float X, float Y)
{
    public static V operator +(V a, V b) => new(a.X + b.X, a.Y + b.Y);
    public static V operator -(V a, V b) => new(a.X - b.X, a.Y - b.Y);
    public static V operator *(V a, float s) => new(a.X * s, a.Y * s);
    public static V operator *(float s, V a) => new(a.X * s, a.Y * s);
    public float Length => MathF.Sqrt(X * X + Y * Y);
    /// <summary>
    /// Lengths below 1e-6 give a zero vector, because dividing by them could yield NaN or huge
    /// values. Otherwise this is Unit turned by a quarter: (1, 0) gives (0, 1), which points down
    /// when y grows downwards.
    /// </summary>
    public V Normal => Length < 1e-6f ? new V(0, 0) : new V(-Y / Length, X / Length);
    public V Unit => Length < 1e-6f ? new V(0, 0) : new V(X / Length, Y / Length);
    public static V Polar(float angle, float r) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    public V Rotate(float a) { float c = MathF.Cos(a), s = MathF.Sin(a); return new(X * c - Y * s, X * s + Y * c); }
    public static V Lerp(V a, V b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}

/// <summary>A set of flattened polylines; closed ones can be filled (even-odd).</summary>
public sealed class Path
{
    /// <summary>
    /// Polys[i] and Closed[i] describe the same polyline, so whatever appends to one list must
    /// append to the other.
    /// </summary>
    public readonly List<List<V>> Polys = new();
    public readonly List<bool> Closed = new();
    /// <summary>
    /// The same list object as the newest entry of Polys, so points added here show up there; null
    /// while no polyline is open.
    /// </summary>
    List<V>? _cur;

    public Path M(float x, float y) => M(new V(x, y));
    public Path M(V p) { _cur = new List<V> { p }; Polys.Add(_cur); Closed.Add(false); return this; }
    public Path L(float x, float y) => L(new V(x, y));
    public Path L(V p) { Cur.Add(p); return this; }
    List<V> Cur => _cur ?? throw new InvalidOperationException("path has no start point");
    V Last => Cur[^1];

    public Path C(V c1, V c2, V p)
    {
        var p0 = Last;
        // The control polygon is at least as long as the curve, so one segment per 2.5 units of it
        // is fine enough: 100 units give 40 segments. The loop starts at 1 because p0 is already
        // stored.
        float est = (c1 - p0).Length + (c2 - c1).Length + (p - c2).Length;
        int n = Math.Clamp((int)(est / 2.5f), 2, 400);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            Cur.Add(p0 * (u * u * u) + c1 * (3 * u * u * t) + c2 * (3 * u * t * t) + p * (t * t * t));
        }
        return this;
    }
    /// <summary>
    /// A quadratic equals the cubic whose control points lie two thirds of the way from each end to
    /// c.
    /// </summary>
    public Path Q(V c, V p) { var p0 = Last; return C(p0 + (c - p0) * (2f / 3), p + (c - p) * (2f / 3), p); }
    /// <summary>
    /// Cur is read first so that a missing start throws before Closed changes. A last point within
    /// 0.01 of the first is dropped, since closing joins them anyway; a lone point stays.
    /// </summary>
    public Path Z() { var c = Cur; Closed[^1] = true; if ((c[0] - c[^1]).Length < 0.01f && c.Count > 1) c.RemoveAt(c.Count - 1); _cur = null; return this; }

    /// <summary>Elliptic arc around a centre from angle a0 to a1 (radians, y down).</summary>
    public Path Arc(V centre, float rx, float ry, float a0, float a1, float rot = 0, bool move = false)
    {
        // The larger radius decides the step count: a full circle of radius 50 spans 314 units and
        // gets 125 segments.
        float span = MathF.Abs(a1 - a0) * MathF.Max(rx, ry);
        int n = Math.Clamp((int)(span / 2.5f), 3, 720);
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            var p = centre + new V(MathF.Cos(a) * rx, MathF.Sin(a) * ry).Rotate(rot);
            // Without move, an open polyline continues with a straight line to the arc's start;
            // RoundRect gets its sides this way.
            if (i == 0 && (move || _cur == null)) M(p); else L(p);
        }
        return this;
    }

    /// <summary>
    /// The point lists are shared with the other path, not copied.
    /// </summary>
    public Path Add(Path other) { Polys.AddRange(other.Polys); Closed.AddRange(other.Closed); _cur = null; return this; }

    public Path Map(Func<V, V> f)
    {
        var r = new Path();
        for (int i = 0; i < Polys.Count; i++) { r.Polys.Add(Polys[i].Select(f).ToList()); r.Closed.Add(Closed[i]); }
        return r;
    }
    public Path Move(float dx, float dy) => Map(p => new V(p.X + dx, p.Y + dy));
    public Path Scale(V about, float s) => Map(p => about + (p - about) * s);
    public Path Rotate(V about, float a) => Map(p => about + (p - about).Rotate(a));
    public Path MirrorX(float axis) => Map(p => new V(2 * axis - p.X, p.Y));

    // ---- shape constructors ----
    public static Path Ellipse(V c, float rx, float ry, float rot = 0) => new Path().Arc(c, rx, ry, 0, MathF.Tau, rot, true).Z();
    public static Path Circle(V c, float r) => Ellipse(c, r, r);
    public static Path Poly(params V[] pts) { var p = new Path().M(pts[0]); for (int i = 1; i < pts.Length; i++) p.L(pts[i]); return p.Z(); }
    public static Path Line(params V[] pts) { var p = new Path().M(pts[0]); for (int i = 1; i < pts.Length; i++) p.L(pts[i]); return p; }
    public static Path Rect(float x, float y, float w, float h) => Poly(new V(x, y), new V(x + w, y), new V(x + w, y + h), new V(x, y + h));
    public static Path RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var p = new Path();
        p.Arc(new V(x + w - r, y + r), r, r, -MathF.PI / 2, 0, 0, true);
        p.Arc(new V(x + w - r, y + h - r), r, r, 0, MathF.PI / 2);
        p.Arc(new V(x + r, y + h - r), r, r, MathF.PI / 2, MathF.PI);
        p.Arc(new V(x + r, y + r), r, r, MathF.PI, MathF.PI * 1.5f);
        return p.Z();
    }
    public static Path Star(V c, float r1, float r2, int n, float rot = -MathF.PI / 2)
    {
        var pts = new V[n * 2];
        for (int i = 0; i < n * 2; i++) pts[i] = c + V.Polar(rot + i * MathF.PI / n, i % 2 == 0 ? r1 : r2);
        return Poly(pts);
    }
    public static Path Heart(V c, float s, float rot = 0)
    {
        // the classic parametric heart, scaled so that s is its half width; point at the bottom
        int n = Math.Clamp((int)(s * 1.5f), 48, 600);
        var pts = new V[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n, st = MathF.Sin(t);
            // At t = 0 y is -0.2125, the notch, and at t = π it is 1.1625, the tip. x is the cube
            // of a sine, so it stays within ±1.
            var v = new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f);
            pts[i] = c + (v * s).Rotate(rot);
        }
        return Poly(pts);
    }
    /// <summary>Smooth closed curve through the points (Catmull-Rom).</summary>
    public static Path Smooth(IReadOnlyList<V> pts, float tension = 1f)
    {
        var p = new Path().M(pts[0]);
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            // Neighbours wrap round the ends; adding n first keeps the index from going negative
            // at i = 0. A tension of 0 puts the control points on the ends and gives straight
            // sides.
            V p0 = pts[(i - 1 + n) % n], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[(i + 2) % n];
            p.C(p1 + (p2 - p0) * (tension / 6), p2 - (p3 - p1) * (tension / 6), p2);
        }
        return p.Z();
    }
    /// <summary>Smooth open curve through the points.</summary>
    public static Path SmoothOpen(IReadOnlyList<V> pts, float tension = 1f)
    {
        var p = new Path().M(pts[0]);
        int n = pts.Count;
        for (int i = 0; i < n - 1; i++)
        {
            V p0 = pts[Math.Max(i - 1, 0)], p1 = pts[i], p2 = pts[i + 1], p3 = pts[Math.Min(i + 2, n - 1)];
            p.C(p1 + (p2 - p0) * (tension / 6), p2 - (p3 - p1) * (tension / 6), p2);
        }
        return p;
    }
    /// <summary>Closed curve r(θ) around a centre, for blobs, clouds and flowers.</summary>
    public static Path Polar(V c, Func<float, float> r, int n = 360, float sx = 1, float sy = 1, float rot = 0)
    {
        var pts = new V[n];
        for (int i = 0; i < n; i++) { float a = i * MathF.Tau / n; pts[i] = c + (V.Polar(a, r(a)) with { }).Scaled(sx, sy).Rotate(rot); }
        return Poly(pts);
    }
    /// <summary>A band of varying width along a centre line, closed (for tails, stems, limbs).</summary>
    public static Path Ribbon(IReadOnlyList<V> centre, Func<float, float> halfWidth, bool smooth = true)
    {
        var line = smooth ? SmoothOpen(centre).Polys[0] : centre.ToList();
        int n = line.Count;
        var left = new List<V>(); var right = new List<V>();
        for (int i = 0; i < n; i++)
        {
            // Inner points take their direction from both neighbours, the two ends from one. The
            // centre line needs at least two points because t divides by n - 1, and t counts
            // points, not distance.
            V d = line[Math.Min(i + 1, n - 1)] - line[Math.Max(i - 1, 0)];
            V nrm = d.Normal; float t = i / (float)(n - 1); float w = halfWidth(t);
            left.Add(line[i] + nrm * w); right.Add(line[i] - nrm * w);
        }
        right.Reverse();
        return Poly(left.Concat(right).ToArray());
    }
}

static class VExt
{
    public static V Scaled(this V v, float sx, float sy) => new(v.X * sx, v.Y * sy);
}
