namespace PageGen;

/// <summary>Radially symmetric mandalas built ring by ring from a motif table; the subject biases the motifs.</summary>
public static class Mandala
{
    enum Motif { RoundPetal, PointPetal, DoublePetal, Scallop, Dots, Zigzag, Rays, Teardrop, Polygon }

    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        var c = new V(512, 512);
        Motif[] pool = subject switch
        {
            "flower" => new[] { Motif.RoundPetal, Motif.PointPetal, Motif.Dots, Motif.Scallop, Motif.RoundPetal },
            "star" => new[] { Motif.Zigzag, Motif.PointPetal, Motif.Polygon, Motif.Dots, Motif.Zigzag },
            "lotus" => new[] { Motif.DoublePetal, Motif.PointPetal, Motif.Teardrop, Motif.DoublePetal },
            "sun" => new[] { Motif.Rays, Motif.Zigzag, Motif.Dots, Motif.Rays, Motif.Scallop },
            "lace" => new[] { Motif.Scallop, Motif.Dots, Motif.Teardrop, Motif.Scallop, Motif.RoundPetal },
            _ => new[] { Motif.Polygon, Motif.Zigzag, Motif.Dots, Motif.Polygon, Motif.PointPetal },
        };
        // ring plan from the centre out
        var rings = new List<(float r0, float r1, Motif m, int count, float rot)>();
        float rad = r.F(46, 60);
        int[] counts = { 8, 10, 12, 16, 20, 24 };
        int baseN = r.Pick(new[] { 8, 10, 12 });
        while (rad < 450)
        {
            float w = r.F(44, 70) * (rad > 300 ? 1.15f : 1);
            var m = r.Pick(pool);
            int cnt = rad < 120 ? baseN : rad < 260 ? baseN * (r.B() ? 1 : 2) : Math.Min(baseN * 2, 24);
            if (m == Motif.Dots) w = MathF.Min(w, 50);
            rings.Add((rad, MathF.Min(rad + w, 470), m, cnt, r.B() ? 0 : MathF.PI / cnt));
            rad += w;
        }
        // corner flourishes so the page corners are colourable too
        foreach (var corner in new[] { new V(22, 22), new V(1002, 22), new V(22, 1002), new V(1002, 1002) })
        {
            p.Shape(Path.Circle(corner, 150));
            p.Shape(Path.Circle(corner, 95), Page.Thin);
            for (int k = 0; k < 5; k++) { float a = MathF.Atan2(512 - corner.Y, 512 - corner.X) + (k - 2) * 0.32f; p.Shape(Nature.PetalPath(corner + V.Polar(a, 150), a, 60, 16, 0.05f), Page.Thin); }
        }
        // outer rings first, inner ones cover their roots
        for (int i = rings.Count - 1; i >= 0; i--)
        {
            var (r0, r1, m, cnt, rot) = rings[i];
            p.Shape(Path.Circle(c, r1 * 0.98f + (m == Motif.Scallop ? 0 : 0)), Page.Thin);
            Ring(p, c, r0, r1, m, cnt, rot);
        }
        p.Shape(Path.Circle(c, rings[0].r0));
        Nature.Flower(p, c, rings[0].r0 * 0.9f, n % 3 == 0 ? 0 : 2, 0);
        p.Frame();
        return p;
    }

    static void Ring(Page p, V c, float r0, float r1, Motif m, int n, float rot)
    {
        float w = r1 - r0, mid = (r0 + r1) / 2;
        switch (m)
        {
            case Motif.RoundPetal:
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Path.Ellipse(c + V.Polar(a, mid), w * 0.55f, MathF.Min(w * 0.5f, mid * MathF.PI / n * 0.95f), a)); }
                break;
            case Motif.PointPetal:
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Nature.PetalPath(c + V.Polar(a, r0 - 4), a, w * 1.05f, MathF.Min(w * 0.3f, r0 * MathF.PI / n * 0.9f), 0)); }
                break;
            case Motif.DoublePetal:
                for (int i = 0; i < n; i++)
                {
                    float a = rot + i * MathF.Tau / n, hw = MathF.Min(w * 0.34f, r0 * MathF.PI / n * 1.0f);
                    p.Shape(Nature.PetalPath(c + V.Polar(a, r0 - 4), a, w * 1.05f, hw, 0));
                    p.Shape(Nature.PetalPath(c + V.Polar(a, r0 - 4), a, w * 0.62f, hw * 0.5f, 0), Page.Thin);
                }
                break;
            case Motif.Scallop:
                p.Shape(Path.Polar(c, a => r1 - w * 0.4f * (1 - MathF.Abs(MathF.Sin((a - rot) * n / 2))), 720, 1, 1));
                for (int i = 0; i < n; i++) { float a = rot + (i + 0.5f) * MathF.Tau / n; p.Shape(Path.Circle(c + V.Polar(a, r0 + w * 0.42f), MathF.Min(w * 0.2f, r0 * MathF.PI / n * 0.5f)), Page.Thin); }
                break;
            case Motif.Dots:
                p.Shape(Path.Circle(c, r1), Page.Thin);
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Path.Circle(c + V.Polar(a, mid), MathF.Min(w * 0.36f, mid * MathF.PI / n * 0.8f))); }
                break;
            case Motif.Zigzag:
                p.Shape(Path.Star(c, r1, r0 + w * 0.15f, n, rot));
                p.Shape(Path.Star(c, r0 + w * 0.62f, r0, n, rot), Page.Thin);
                break;
            case Motif.Rays:
                for (int i = 0; i < n; i++)
                {
                    float a = rot + i * MathF.Tau / n, h = MathF.PI / n * 0.85f;
                    p.Shape(Path.Poly(c + V.Polar(a - h, r0), c + V.Polar(a, r1), c + V.Polar(a + h, r0)));
                    p.Line(Path.Line(c + V.Polar(a, r0), c + V.Polar(a, r0 + w * 0.6f)));
                }
                break;
            case Motif.Teardrop:
                for (int i = 0; i < n; i++)
                {
                    float a = rot + i * MathF.Tau / n, hw = MathF.Min(w * 0.28f, mid * MathF.PI / n * 0.8f);
                    V b = c + V.Polar(a, r0), d = V.Polar(a, 1), q = d.Normal;
                    p.Shape(Path.Smooth(new[] { b, b + d * (w * 0.55f) + q * hw, b + d * (w * 0.95f), b + d * (w * 0.55f) - q * hw }, 1.2f));
                }
                break;
            default:
                {
                    var outer = new V[n]; var inner = new V[n];
                    for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; outer[i] = c + V.Polar(a, r1); inner[i] = c + V.Polar(a + MathF.PI / n, r0); }
                    p.Shape(Path.Poly(outer));
                    for (int i = 0; i < n; i++) { p.Line(Path.Line(outer[i], inner[i])); p.Line(Path.Line(outer[(i + 1) % n], inner[i])); }
                    p.Shape(Path.Circle(c, r0 + 2), Page.Thin);
                }
                break;
        }
    }
}

/// <summary>Symmetric tilings over the whole page.</summary>
public static class Patterns
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch (subject)
        {
            case "waves": Waves(p, n); break;
            case "hexagons": Hexagons(p, n); break;
            case "scales": Scales(p, n); break;
            case "quatrefoil": Quatrefoil(p, n); break;
            case "circles": Circles(p, n); break;
            default: Tiles(p, n); break;
        }
        p.Frame();
        return p;
    }

    static void Tiles(Page p, int n)
    {
        int k = n % 5 == 1 ? 6 : 6 + n % 2; float cell = 980f / k, o = 22;
        for (int i = 0; i < k; i++)
            for (int j = 0; j < k; j++)
            {
                var c = new V(o + (i + 0.5f) * cell, o + (j + 0.5f) * cell);
                p.Line(Path.Rect(o + i * cell, o + j * cell, cell, cell), Page.Main);
                switch (n % 5)
                {
                    case 0: p.Shape(Path.Star(c, cell * 0.48f, cell * 0.2f, 4, 0)); p.Shape(Path.Circle(c, cell * 0.14f), Page.Thin); break;
                    case 1: Nature.Flower(p, c, cell * 0.4f, (i + j) % 2 == 0 ? 0 : 2); break;
                    case 2: p.Shape(Path.Poly(c + new V(0, -cell / 2), c + new V(cell / 2, 0), c + new V(0, cell / 2), c + new V(-cell / 2, 0))); p.Shape(Path.Heart(c, cell * 0.2f), Page.Thin); break;
                    case 3: foreach (var q in new[] { new V(-1, -1), new V(1, -1), new V(-1, 1), new V(1, 1) }) p.Shape(new Path().Arc(c + q * (cell / 2), cell * 0.42f, cell * 0.42f, 0, MathF.Tau, 0, true).Z(), Page.Thin); p.Shape(Path.Circle(c, cell * 0.2f)); break;
                    default: p.Shape(Path.Circle(c, cell * 0.42f)); p.Shape(Path.Star(c, cell * 0.36f, cell * 0.16f, 8, 0), Page.Thin); break;
                }
            }
    }

    static void Waves(Page p, int n)
    {
        int rows = 9 + n % 3; float h = 1024f / rows;
        for (int i = 0; i <= rows; i++)
        {
            float y = i * h, ph = i % 2 == 0 ? 0 : MathF.PI;
            var pts = new List<V>();
            for (float x = -20; x <= 1044; x += 16) pts.Add(new V(x, y + h * 0.3f * MathF.Sin(x / 1024 * MathF.Tau * (3 + n % 3) + ph)));
            p.Line(Path.SmoothOpen(pts), Page.Main);
            if (i < rows)
                for (int k = 0; k < 6 + n % 3; k++)
                {
                    float x = (k + 0.5f) * 1024f / (6 + n % 3);
                    var c = new V(x, y + h * 0.5f + h * 0.3f * MathF.Sin(x / 1024 * MathF.Tau * (3 + n % 3) + ph) * 0.0f);
                    if (i % 2 == 0) p.Shape(Path.Circle(c, h * 0.2f), Page.Thin);
                    else p.Shape(Path.Ellipse(c, h * 0.28f, h * 0.14f), Page.Thin);
                }
        }
    }

    static void Hexagons(Page p, int n)
    {
        float R = 58 + (n % 3) * 10, w = MathF.Sqrt(3) * R;
        for (int row = -1; row * 1.5f * R < 1100; row++)
            for (int col = -1; col * w < 1100; col++)
            {
                var c = new V(col * w + (row % 2 == 0 ? 0 : w / 2), row * 1.5f * R);
                var hex = new V[6]; var inner = new V[6];
                for (int k = 0; k < 6; k++) { hex[k] = c + V.Polar(k * MathF.PI / 3 + MathF.PI / 6, R); inner[k] = c + V.Polar(k * MathF.PI / 3 + MathF.PI / 6, R * 0.55f); }
                p.Line(Path.Poly(hex), Page.Main);
                if ((row + col + n) % 3 == 0) p.Shape(Path.Star(c, R * 0.6f, R * 0.28f, 6, MathF.PI / 6), Page.Thin);
                else p.Shape(Path.Poly(inner), Page.Thin);
            }
    }

    static void Scales(Page p, int n)
    {
        float R = 80 + (n % 3) * 10;
        for (int row = 0; row * R * 0.8f < 1100 + R; row++)
            for (int col = -1; col * R * 2 < 1100; col++)
            {
                var c = new V(col * R * 2 + (row % 2) * R, row * R * 0.8f - R * 0.5f);
                p.Shape(Path.Circle(c, R));
                p.Line(new Path().Arc(c, R * 0.6f, R * 0.6f, 0.2f, MathF.PI - 0.2f, 0, true), Page.Thin);
            }
    }

    static void Quatrefoil(Page p, int n)
    {
        float cell = 170 - (n % 3) * 15;
        for (float y = cell / 2; y < 1100; y += cell)
            for (float x = cell / 2; x < 1100; x += cell)
            {
                var c = new V(x, y);
                float q = cell * 0.2f;
                p.Union(Page.Main, Path.Circle(c + new V(q, 0), q * 1.2f), Path.Circle(c + new V(-q, 0), q * 1.2f), Path.Circle(c + new V(0, q), q * 1.2f), Path.Circle(c + new V(0, -q), q * 1.2f));
                p.Shape(Path.Circle(c, q * 0.6f), Page.Thin);
                var d = c + new V(cell / 2, cell / 2);
                p.Shape(Path.Poly(d + new V(0, -q), d + new V(q, 0), d + new V(0, q), d + new V(-q, 0)), Page.Thin);
            }
    }

    static void Circles(Page p, int n)
    {
        float R = 75 + (n % 2) * 15;
        for (int row = 0; row * R * 1.75f < 1100; row++)
            for (int col = 0; col * R * 2 < 1100; col++)
            {
                var c = new V(col * R * 2 + (row % 2) * R, row * R * 1.75f);
                p.Shape(Path.Circle(c, R * 0.98f));
                p.Shape(Path.Circle(c, R * 0.68f), Page.Thin);
                if ((row + col) % 2 == 0) Nature.Flower(p, c, R * 0.5f, n % 2 == 0 ? 0 : 2);
                else p.Shape(Path.Circle(c, R * 0.35f), Page.Thin);
            }
    }
}
