namespace FillTextures;

/// <summary>
/// A square grey image that wraps at its edges: everything painted near one edge continues at the
/// opposite one, so the tile repeats without a seam. Values 0 to 1, row 0 at the bottom.
/// </summary>
public sealed class Canvas
{
    public readonly int Size;
    public readonly float[] Px;

    public Canvas(int size, float fill = 0.5f)
    {
        Size = size;
        Px = new float[size * size];
        Array.Fill(Px, fill);
    }

    public float this[int x, int y]
    {
        get => Px[Wrap(y) * Size + Wrap(x)];
        set => Px[Wrap(y) * Size + Wrap(x)] = value;
    }

    public int Wrap(int v) => ((v % Size) + Size) % Size;

    /// <summary>
    /// Paints a shape around (cx, cy) within radius r: inside(dx, dy) says, in the shape's own
    /// frame (rotated by angle), whether a point is covered; edges are smoothed with 3 x 3 samples.
    /// </summary>
    public void Paint(float cx, float cy, float r, float angle, Func<float, float, bool> inside, float value, float opacity = 1f)
    {
        float ca = MathF.Cos(-angle), sa = MathF.Sin(-angle);
        int x0 = (int)MathF.Floor(cx - r) - 1, x1 = (int)MathF.Ceiling(cx + r) + 1;
        int y0 = (int)MathF.Floor(cy - r) - 1, y1 = (int)MathF.Ceiling(cy + r) + 1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 3; sy++)
                    for (int sx = 0; sx < 3; sx++)
                    {
                        float dx = x + (sx + 0.5f) / 3f - cx, dy = y + (sy + 0.5f) / 3f - cy;
                        if (inside(dx * ca - dy * sa, dx * sa + dy * ca)) hits++;
                    }
                if (hits == 0) continue;
                int i = Wrap(y) * Size + Wrap(x);
                Px[i] += (value - Px[i]) * opacity * hits / 9f;
            }
    }

    /// <summary>A stroke from a to b of the given width.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, float value, float opacity = 1f)
    {
        float mx = (ax + bx) / 2, my = (ay + by) / 2, dx = bx - ax, dy = by - ay;
        float len = MathF.Sqrt(dx * dx + dy * dy), half = width / 2;
        float angle = MathF.Atan2(dy, dx);
        Paint(mx, my, len / 2 + width, angle, (u, v) =>
        {
            float cu = MathF.Max(MathF.Abs(u) - len / 2, 0);
            return cu * cu + v * v <= half * half;
        }, value, opacity);
    }

    public void Map(Func<int, int, float, float> f)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) Px[y * Size + x] = f(x, y, Px[y * Size + x]);
    }

    /// <summary>Lit from the top left as if the values were heights: flat parts become 0.5.</summary>
    public Canvas Emboss(float strength)
    {
        var r = new Canvas(Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                r.Px[y * Size + x] = Math.Clamp(0.5f + strength * (this[x + 1, y - 1] - this[x - 1, y + 1]), 0f, 1f);
        return r;
    }

    /// <summary>Stretches the values so they span lo..hi around their mean at 0.5.</summary>
    public void Normalise(float lo, float hi)
    {
        float min = Px.Min(), max = Px.Max();
        if (max - min < 1e-6f) return;
        for (int i = 0; i < Px.Length; i++) Px[i] = lo + (Px[i] - min) / (max - min) * (hi - lo);
    }
}

/// <summary>Value noise on a lattice that repeats over the tile, so sums of octaves stay seamless.</summary>
public sealed class TileNoise
{
    private readonly int _size;
    private readonly Dictionary<int, float[]> _lattices = new();
    private readonly Random _rand;

    public TileNoise(int size, int seed) { _size = size; _rand = new Random(seed); }

    private float[] Lattice(int cells)
    {
        if (!_lattices.TryGetValue(cells, out var l))
        {
            l = new float[cells * cells];
            for (int i = 0; i < l.Length; i++) l[i] = (float)_rand.NextDouble();
            _lattices[cells] = l;
        }
        return l;
    }

    /// <summary>Smooth noise 0..1 with cellsX by cellsY cells across the tile (both must divide into whole cells).</summary>
    public float At(float x, float y, int cellsX, int cellsY)
    {
        int n = Math.Max(cellsX, cellsY);
        var l = Lattice(n * 7 + cellsX * 131 + cellsY);
        float fx = x / _size * cellsX, fy = y / _size * cellsY;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        float V(int i, int j) => l[(((j % cellsY) + cellsY) % cellsY) * n + (((i % cellsX) + cellsX) % cellsX)];
        float a = V(ix, iy), b = V(ix + 1, iy), c = V(ix, iy + 1), d = V(ix + 1, iy + 1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Octaves from baseCells upwards, each twice as fine and half as strong; 0..1.</summary>
    public float Fbm(float x, float y, int baseCellsX, int baseCellsY, int octaves)
    {
        float sum = 0, amp = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += At(x, y, baseCellsX << o, baseCellsY << o) * amp;
            total += amp; amp *= 0.5f;
        }
        return sum / total;
    }
}
