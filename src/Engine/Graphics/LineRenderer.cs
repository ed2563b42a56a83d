using System.Numerics;

namespace Engine;

/// <summary>Whether a line's points form one line or separate pairs.</summary>
public enum LineType { Continuous, Discrete }

/// <summary>How the segments of a line meet: not at all, with a filled round wedge, or welded at shared corners.</summary>
public enum LineJoins { None, Fill, Weld }

/// <summary>
/// A thick textured line through a list of points, tessellated into triangles in its object's local space
/// (drawn at the given coordinates while the object sits at the origin) and sorted like sprites.
/// The point list belongs to the caller, who overwrites points by index; <see cref="Draw"/> rebuilds the mesh
/// from point 0 to <see cref="DrawEnd"/>. End caps are registered by name and drawn at the start of a line
/// and mirrored at its end.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private sealed record EndCapInfo(Texture? LineTexture, Texture? CapTexture);

    private static readonly Dictionary<string, EndCapInfo> EndCaps = new(StringComparer.Ordinal);

    // Corners closer than this are one point; the tool's tap dot lies 0.001 apart and must survive.
    private const float SamePoint = 1e-5f;
    private const int RoundJoinSteps = 4;

    private readonly List<Vector2> _pts = new();
    private readonly List<Vector2> _dirs = new();
    private readonly List<float> _lengths = new();

    public List<Vector3> Points { get; private set; } = new();
    public float Width { get; set; } = 1f;
    public Color32 Color { get; set; } = new(255, 255, 255, 255);
    public Texture? Texture { get; set; }
    /// <summary>Texture repeats along the line every width x scale x the texture's aspect.</summary>
    public float TextureScale { get; set; } = 1f;
    public LineType LineType { get; set; } = LineType.Continuous;
    public LineJoins Joins { get; set; } = LineJoins.Weld;
    /// <summary>The registered end cap drawn on this line; null or empty for none.</summary>
    public string? EndCap { get; set; }
    /// <summary>How many points at the end change per draw; a hint of the caller, the mesh is rebuilt whole.</summary>
    public int EndPointsUpdate { get; set; }
    /// <summary>A welded corner farther than this from its point is filled instead, so sharp turns do not spike.</summary>
    public float MaxWeldDistance { get; set; } = float.MaxValue;
    /// <summary>Index of the last point drawn.</summary>
    public int DrawEnd { get; set; }

    /// <summary>Body triangles (three vertices each, local space) drawn with the line texture.</summary>
    public List<Vertex2D> BodyVertices { get; } = new();
    /// <summary>Cap triangles drawn with the cap texture.</summary>
    public List<Vertex2D> CapVertices { get; } = new();

    // ---- end caps ----

    /// <summary>Registers (or replaces) an end cap: the line texture the line takes with it, and the cap picture.</summary>
    public static void RegisterEndCap(string name, Texture? lineTexture, Texture? capTexture) =>
        EndCaps[name] = new EndCapInfo(lineTexture, capTexture);

    public static bool HasEndCap(string name) => EndCaps.ContainsKey(name);
    public static void RemoveEndCap(string name) => EndCaps.Remove(name);
    internal static void ResetEndCaps() => EndCaps.Clear();

    static LineRenderer() => Host.Resetting += ResetEndCaps;

    // ---- making and destroying lines ----

    /// <summary>
    /// Makes a line with its own scene object named <paramref name="name"/>: a child of <paramref name="parent"/>,
    /// else a root of <paramref name="scene"/> (the active scene when none is given). An empty point list with a
    /// capacity is filled to that capacity with zero points, which the caller then overwrites by index.
    /// </summary>
    public static LineRenderer Create(string name, List<Vector3> points, float width, LineType type, LineJoins joins, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
            for (int i = points.Capacity; i > 0; i--) points.Add(Vector3.Zero);
        var obj = parent == null ? new SceneObject(name, scene) : SceneObject.CreateChild(name, parent);
        var line = obj.AddComponent<LineRenderer>();
        line.Points = points;
        line.Width = width;
        line.LineType = type;
        line.Joins = joins;
        line.DrawEnd = points.Count - 1;
        return line;
    }

    /// <summary>Destroys a line with its object, at once.</summary>
    public static void Destroy(LineRenderer? line)
    {
        if (line == null || line.IsDestroyed) return;
        SceneObject.DestroyImmediate(line.SceneObject);
    }

    public static void Destroy(IList<LineRenderer?> lines)
    {
        foreach (var l in lines) Destroy(l);
    }

    // ---- points ----

    /// <summary>
    /// Writes a Catmull-Rom spline through the control points into <see cref="Points"/>: segments + 1 points
    /// from <paramref name="index"/> on, passing through every control point. Points past the list's end are not written.
    /// </summary>
    public void MakeSpline(IReadOnlyList<Vector3> controls, int segments, int index, bool loop = false)
    {
        int n = controls.Count;
        if (n < 2 || segments < 1) return;
        int spans = loop ? n : n - 1;
        for (int k = 0; k <= segments; k++)
        {
            int at = index + k;
            if (at < 0) continue;
            if (at >= Points.Count) break;
            float t = (float)k / segments * spans;
            int s = Math.Min((int)t, spans - 1);
            float f = t - s;
            Vector3 P(int i) => loop ? controls[((i % n) + n) % n]
                : i < 0 ? 2 * controls[0] - controls[1]
                : i >= n ? 2 * controls[n - 1] - controls[n - 2]
                : controls[i];
            Points[at] = CatmullRom(P(s - 1), P(s), P(s + 1), P(s + 2), f);
        }
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    // ---- tessellation ----

    /// <summary>Rebuilds the triangles from point 0 to <see cref="DrawEnd"/>.</summary>
    public void Draw()
    {
        BodyVertices.Clear();
        CapVertices.Clear();
        int last = Math.Min(DrawEnd, Points.Count - 1);
        if (last < 1 || Width <= 0) return;
        if (LineType == LineType.Discrete)
        {
            for (int i = 0; i + 1 <= last; i += 2) Tessellate(i, i + 1);
            return;
        }
        Tessellate(0, last);
    }

    private void Tessellate(int first, int last)
    {
        _pts.Clear();
        for (int i = first; i <= last; i++)
        {
            var p = new Vector2(Points[i].X, Points[i].Y);
            if (_pts.Count == 0 || Vector2.DistanceSquared(_pts[^1], p) > SamePoint * SamePoint) _pts.Add(p);
        }
        if (_pts.Count < 2) return;

        _dirs.Clear(); _lengths.Clear();
        float total = 0;
        _lengths.Add(0);
        for (int i = 0; i + 1 < _pts.Count; i++)
        {
            var d = _pts[i + 1] - _pts[i];
            float len = d.Length();
            _dirs.Add(d / len);
            total += len;
            _lengths.Add(total);
        }

        var col = Color;
        float hw = Width / 2f;
        var cap = string.IsNullOrEmpty(EndCap) ? null : EndCaps.GetValueOrDefault(EndCap);
        var lineTex = cap?.LineTexture ?? Texture;
        float repeat = Width * MathF.Max(1e-4f, TextureScale) * Aspect(lineTex);

        // Corners on the left (+normal, v = 1) and right (v = 0) side where each segment starts and ends.
        Vector2 startL = default, startR = default;
        for (int i = 0; i < _dirs.Count; i++)
        {
            var d = _dirs[i];
            var n = new Vector2(-d.Y, d.X);
            var a = _pts[i]; var b = _pts[i + 1];
            float ua = _lengths[i] / repeat, ub = _lengths[i + 1] / repeat;
            if (i == 0) { startL = a + n * hw; startR = a - n * hw; }
            Vector2 endL = b + n * hw, endR = b - n * hw, nextL = default, nextR = default;
            bool welded = false;
            if (i + 1 < _dirs.Count)
            {
                var d2 = _dirs[i + 1];
                var n2 = new Vector2(-d2.Y, d2.X);
                if (Joins == LineJoins.Weld)
                {
                    var m = n + n2;
                    float ml = m.Length();
                    if (ml > 1e-4f)
                    {
                        m /= ml;
                        float cos = Vector2.Dot(m, n);
                        float reach = hw / MathF.Max(cos, 1e-4f);
                        if (reach <= MathF.Max(MaxWeldDistance, hw))
                        {
                            welded = true;
                            endL = b + m * reach; endR = b - m * reach;
                            nextL = endL; nextR = endR;
                        }
                    }
                }
                if (!welded)
                {
                    nextL = b + n2 * hw; nextR = b - n2 * hw;
                    if (Joins != LineJoins.None) AddJoinWedge(b, n, n2, hw, ub, col);
                }
            }
            AddQuad(BodyVertices, startR, startL, endL, endR, ua, ub, col);
            startL = nextL; startR = nextR;
        }

        if (cap == null) return;
        float capLen = Width * Aspect(cap.CapTexture);
        var d0 = _dirs[0];
        var n0 = new Vector2(-d0.Y, d0.X);
        var p0 = _pts[0];
        // The cap picture's right edge (u = 1) meets the line; at the far end it is mirrored.
        AddQuad(CapVertices, p0 - d0 * capLen - n0 * hw, p0 - d0 * capLen + n0 * hw, p0 + n0 * hw, p0 - n0 * hw, 0, 1, col);
        var dn = _dirs[^1];
        var nn = new Vector2(-dn.Y, dn.X);
        var pn = _pts[^1];
        AddQuad(CapVertices, pn - nn * hw, pn + nn * hw, pn + dn * capLen + nn * hw, pn + dn * capLen - nn * hw, 1, 0, col);
    }

    private static float Aspect(Texture? t) => t == null || t.Height <= 0 ? 1f : (float)t.Width / t.Height;

    /// <summary>Quad from (right, left) at u0 to (left, right) at u1; v is 0 on the right and 1 on the left.</summary>
    private static void AddQuad(List<Vertex2D> v, Vector2 r0, Vector2 l0, Vector2 l1, Vector2 r1, float u0, float u1, Color32 c)
    {
        var vr0 = new Vertex2D(r0, new Vector2(u0, 0), c);
        var vl0 = new Vertex2D(l0, new Vector2(u0, 1), c);
        var vl1 = new Vertex2D(l1, new Vector2(u1, 1), c);
        var vr1 = new Vertex2D(r1, new Vector2(u1, 0), c);
        v.Add(vr0); v.Add(vl0); v.Add(vl1);
        v.Add(vr0); v.Add(vl1); v.Add(vr1);
    }

    /// <summary>Fills the outer side of a turn at point b with a round fan from the first segment's edge to the next one's.</summary>
    private void AddJoinWedge(Vector2 b, Vector2 n1, Vector2 n2, float hw, float u, Color32 c)
    {
        float cross = n1.X * n2.Y - n1.Y * n2.X;
        // Turning left, the outer side is the right one (-normal).
        float side = cross > 0 ? -1f : 1f;
        var from = n1 * side; var to = n2 * side;
        float a0 = MathF.Atan2(from.Y, from.X), a1 = MathF.Atan2(to.Y, to.X);
        float da = a1 - a0;
        while (da > MathF.PI) da -= 2 * MathF.PI;
        while (da < -MathF.PI) da += 2 * MathF.PI;
        var centre = new Vertex2D(b, new Vector2(u, 0.5f), c);
        float vOuter = side > 0 ? 1f : 0f;
        var prev = b + from * hw;
        for (int k = 1; k <= RoundJoinSteps; k++)
        {
            float a = a0 + da * k / RoundJoinSteps;
            var p = b + new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw;
            BodyVertices.Add(centre);
            BodyVertices.Add(new Vertex2D(prev, new Vector2(u, vOuter), c));
            BodyVertices.Add(new Vertex2D(p, new Vector2(u, vOuter), c));
            prev = p;
        }
    }

    /// <summary>The texture the body is drawn with: the end cap's line texture when the line has a cap, else its own.</summary>
    public Texture? BodyTexture => (string.IsNullOrEmpty(EndCap) ? null : EndCaps.GetValueOrDefault(EndCap)?.LineTexture) ?? Texture;
    public Texture? CapTexture => string.IsNullOrEmpty(EndCap) ? null : EndCaps.GetValueOrDefault(EndCap)?.CapTexture;

    internal override void Emit(in RenderView view, RenderBatch batch)
    {
        if (BodyVertices.Count < 3 && CapVertices.Count < 3) return;
        var world = Transform.LocalToWorldMatrix;
        EmitList(view, batch, BodyVertices, world, BodyTexture);
        EmitList(view, batch, CapVertices, world, CapTexture);
    }

    private void EmitList(in RenderView view, RenderBatch batch, List<Vertex2D> list, Matrix4x4 world, Texture? texture)
    {
        if (list.Count < 3) return;
        var tint = (Color32)(Material?.Color ?? Engine.Color.White);
        bool plainTint = tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255;
        foreach (var v in list)
        {
            var p = view.ToPixels(Vector3.Transform(new Vector3(v.Position, 0), world));
            var c = plainTint ? v.Color : (Color32)((Color)v.Color * (Color)tint);
            batch.Vertices.Add(new Vertex2D(p, v.Uv, c));
        }
        batch.Draw(Material?.MainTexture ?? texture, Material);
    }
}
