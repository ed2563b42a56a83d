/*
 * Rasterises vector paths into a float ink buffer. Strokes take their coverage from the distance
 * between pixel centres and segments, filled areas from a scanline pass that Erase and Solid
 * share. Strokes and fills merge by maximum, so overlapping ink does not add up, while erasing
 * multiplies ink down. The order of calls therefore matters: Shape clears before it outlines, and
 * later shapes cover earlier ones. Inside and Union build masks on temporary canvases of the same
 * size and merge the result into the caller's canvas.
 */
namespace PageGen;

/// <summary>Ink coverage (0..1) per pixel, rows top first. Black line art is ink; paper is transparent.</summary>
public sealed class Canvas
{
    public readonly int W, H;
    public readonly float[] Ink;
    public Canvas(int w, int h) { W = w; H = h; Ink = new float[w * h]; }

    /// <summary>Round-capped, round-joined stroke: coverage falls off linearly over one pixel at the edge.</summary>
    public void Stroke(Path p, float width)
    {
        for (int k = 0; k < p.Polys.Count; k++)
        {
            var pts = p.Polys[k];
            int n = pts.Count;
            // A single point becomes a zero-length segment, which Segment paints as a round dot as
            // wide as the stroke.
            if (n == 1) { Segment(pts[0], pts[0], width); continue; }
            for (int i = 0; i < n - 1; i++) Segment(pts[i], pts[i + 1], width);
            if (p.Closed[k]) Segment(pts[n - 1], pts[0], width);
        }
    }

    void Segment(V a, V b, float width)
    {
        float r = width / 2;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(W - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(H - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1));
        float dx = b.X - a.X, dy = b.Y - a.Y, len2 = dx * dx + dy * dy;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            int row = y * W;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Clamping the projection to 0..1 measures the distance to the nearer end beyond
                // the segment, which gives the round caps. A zero length takes t = 0 and avoids
                // dividing by zero.
                float t = len2 > 0 ? Math.Clamp(((px - a.X) * dx + (py - a.Y) * dy) / len2, 0, 1) : 0;
                float ex = px - (a.X + dx * t), ey = py - (a.Y + dy * t);
                float d = MathF.Sqrt(ex * ex + ey * ey);
                // With width 6, r is 3: a pixel centre 2.5 away gets 1, one 3 away gets 0.5 and
                // one 3.5 away gets nothing.
                float cov = r + 0.5f - d;
                if (cov <= 0) continue;
                if (cov > 1) cov = 1;
                if (cov > Ink[row + x]) Ink[row + x] = cov;
            }
        }
    }

    /// <summary>Area coverage of the closed polylines (even-odd), 4 sub-rows per pixel, exact horizontally.</summary>
    void Coverage(Path p, Action<int, float> apply)
    {
        var edges = new List<(V a, V b)>();
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        for (int k = 0; k < p.Polys.Count; k++)
        {
            var pts = p.Polys[k]; int n = pts.Count;
            if (n < 3) continue;
            for (int i = 0; i < n; i++)
            {
                // The modulo joins the last point to the first, so open polylines are filled as if
                // closed; Closed is not consulted.
                V a = pts[i], b = pts[(i + 1) % n];
                edges.Add((a, b));
                minY = MathF.Min(minY, a.Y); maxY = MathF.Max(maxY, a.Y); minX = MathF.Min(minX, a.X); maxX = MathF.Max(maxX, a.X);
            }
        }
        if (edges.Count == 0) return;
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(H - 1, (int)MathF.Ceiling(maxY));
        int bx0 = Math.Max(0, (int)MathF.Floor(minX)), bx1 = Math.Min(W - 1, (int)MathF.Ceiling(maxX));
        // For a path beyond the left or right canvas edge the range is empty; leaving here also
        // keeps the array length below from going negative.
        if (bx1 < bx0) return;
        var acc = new float[bx1 - bx0 + 2];
        var xs = new List<float>();
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(acc);
            for (int s = 0; s < 4; s++)
            {
                float sy = y + (s + 0.5f) / 4;
                xs.Clear();
                foreach (var (a, b) in edges)
                {
                    // Half-open test: a vertex exactly on the sample line belongs to one side, so
                    // crossings stay paired, and horizontal edges drop out before the division.
                    if ((a.Y <= sy) == (b.Y <= sy)) continue;
                    xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
                xs.Sort();
                for (int i = 0; i + 1 < xs.Count; i += 2)
                {
                    float xa = Math.Clamp(xs[i], bx0, bx1 + 1), xb = Math.Clamp(xs[i + 1], bx0, bx1 + 1);
                    if (xb <= xa) continue;
                    int pa = (int)xa, pb = (int)xb;
                    if (pa == pb) { acc[pa - bx0] += (xb - xa) * 0.25f; continue; }
                    // Example: a span from 2.25 to 5.5 adds 0.1875 to pixel 2, 0.25 to pixels 3
                    // and 4, and 0.125 to pixel 5, as a sub-row weighs a quarter.
                    acc[pa - bx0] += (pa + 1 - xa) * 0.25f;
                    for (int q = pa + 1; q < pb; q++) acc[q - bx0] += 0.25f;
                    if (pb <= bx1) acc[pb - bx0] += (xb - pb) * 0.25f;
                }
            }
            int row = y * W;
            for (int x = bx0; x <= bx1; x++) { float c = acc[x - bx0]; if (c > 0) apply(row + x, MathF.Min(1, c)); }
        }
    }

    /// <summary>Clears ink under the shape, so it hides what was drawn before it.</summary>
    public void Erase(Path p) => Coverage(p, (i, c) => Ink[i] *= 1 - c);
    public void Solid(Path p) => Coverage(p, (i, c) => { if (c > Ink[i]) Ink[i] = c; });

    /// <summary>An opaque shape drawn over what is below: clear its inside, then outline it.</summary>
    public void Shape(Path p, float width) { Erase(p); Stroke(p, width); }
}

public static class CanvasClip
{
    /// <summary>Draws into a layer that only shows inside the clip shape (patterns on a dress, scales on a tail).</summary>
    public static void Inside(this Canvas c, Path clip, Action<Canvas> draw)
    {
        var layer = new Canvas(c.W, c.H);
        draw(layer);
        var mask = new Canvas(c.W, c.H);
        mask.Solid(clip);
        for (int i = 0; i < c.Ink.Length; i++)
        {
            // Merging by maximum means the layer can add ink to the canvas but not clear what is
            // already there.
            float v = layer.Ink[i] * mask.Ink[i];
            if (v > c.Ink[i]) c.Ink[i] = v;
        }
    }
}

public static class CanvasUnion
{
    /// <summary>
    /// Several parts drawn as one opaque shape with a single outline around their union
    /// (a horse's neck grows out of its body without a seam). The outline follows the 0.5 level of the union's coverage.
    /// </summary>
    public static void Union(this Canvas c, IReadOnlyList<Path> parts, float width)
    {
        var m = new Canvas(c.W, c.H);
        foreach (var part in parts) m.Solid(part);
        var f = m.Ink;
        int x0 = c.W, y0 = c.H, x1 = 0, y1 = 0;
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
                if (f[y * c.W + x] > 0) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        if (x1 < x0) return;
        for (int i = 0; i < f.Length; i++) c.Ink[i] *= 1 - f[i];
        var seg = new Path();
        // Reading zero outside the canvas lets the outline close along the canvas edge where a
        // part is cut off.
        float F(int x, int y) => x < 0 || y < 0 || x >= c.W || y >= c.H ? 0 : f[y * c.W + x];
        for (int y = y0 - 1; y <= y1; y++)
            for (int x = x0 - 1; x <= x1; x++)
            {
                float a = F(x, y), b = F(x + 1, y), d = F(x, y + 1), e = F(x + 1, y + 1);
                var pts = new List<V>(4);
                // A crossing lies where the interpolated coverage reaches 0.5: values 0.2 and 0.6
                // give t = 0.75. The two ends lie on different sides, so vb - va is not zero.
                void Edge(float va, float vb, V pa, V pb) { if ((va >= 0.5f) != (vb >= 0.5f)) pts.Add(V.Lerp(pa, pb, (0.5f - va) / (vb - va))); }
                V pa0 = new(x + 0.5f, y + 0.5f), pb0 = new(x + 1.5f, y + 0.5f), pd0 = new(x + 0.5f, y + 1.5f), pe0 = new(x + 1.5f, y + 1.5f);
                // Walking the cell's edges in ring order yields 0, 2 or 4 crossings; with 4, at a
                // saddle, consecutive points pair up into two separate lines.
                Edge(a, b, pa0, pb0); Edge(b, e, pb0, pe0); Edge(e, d, pe0, pd0); Edge(d, a, pd0, pa0);
                if (pts.Count >= 2) seg.Add(Path.Line(pts[0], pts[1]));
                if (pts.Count == 4) seg.Add(Path.Line(pts[2], pts[3]));
            }
        c.Stroke(seg, width);
    }
}
