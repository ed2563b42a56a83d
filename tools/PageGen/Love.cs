namespace PageGen;

public static class Love
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch (subject)
        {
            case "heartframe": HeartFrame(p, n); break;
            case "roses": Roses(p, n); break;
            case "balloons": Balloons(p, n); break;
            case "lovebirds": Lovebirds(p, n); break;
            case "letter": Letter(p, n); break;
            case "hearts&roses": Roses(p, n); Nature.Scatter(p, 10, 24, 36, (c, rr) => Nature.Heart(p, c, rr), c => c.Y < 200 || c.Y > 860); break;
            default: Hearts(p, n); break;
        }
        p.Frame();
        return p;
    }

    /// <summary>A heart split into bands and filled with small motifs.</summary>
    public static void DecoratedHeart(Page p, V c, float s, int style)
    {
        var heart = Path.Heart(c, s);
        p.Shape(heart);
        p.Shape(Path.Heart(c + new V(0, s * 0.02f), s * 0.8f), Page.Thin);
        var inner = Path.Heart(c + new V(0, s * 0.02f), s * 0.8f);
        p.Inside(inner, () =>
        {
            switch (style % 4)
            {
                case 0:
                    for (int i = -4; i <= 4; i++) p.Line(Path.SmoothOpen(Enumerable.Range(0, 12).Select(k => c + new V(-s * 1.2f + k * s * 0.22f, i * s * 0.22f + MathF.Sin(k * 1.3f) * s * 0.05f)).ToArray()), Page.Thin);
                    break;
                case 1:
                    for (int i = 0; i < 12; i++) { var q = c + new V(((i % 4) - 1.5f) * s * 0.42f, (i / 4 - 1) * s * 0.45f); Nature.Flower(p, q, s * 0.15f, i % 2 == 0 ? 0 : 3); }
                    break;
                case 2:
                    for (int i = -6; i <= 6; i++) { p.Line(Path.Line(c + new V(i * s * 0.22f - s, -s), c + new V(i * s * 0.22f + s, s)), Page.Thin); p.Line(Path.Line(c + new V(i * s * 0.22f + s, -s), c + new V(i * s * 0.22f - s, s)), Page.Thin); }
                    break;
                default:
                    for (int i = 0; i < 14; i++) { var q = c + new V(((i % 5) - 2f) * s * 0.36f, (i / 5 - 1.1f) * s * 0.46f); Nature.Heart(p, q, s * 0.1f); }
                    break;
            }
        });
    }

    static void Hearts(Page p, int n)
    {
        var r = p.R;
        DecoratedHeart(p, new V(512, 500), 300, n);
        Nature.Scatter(p, 9 + n % 3, 40, 75, (c, rr) => { if (r.B(0.6f)) Nature.Heart(p, c, rr, r.F(-0.5f, 0.5f)); else Nature.Star(p, c, rr * 0.8f); }, c => (c - new V(512, 480)).Length > 420);
        for (int i = 0; i < 2; i++) Nature.Flower(p, new V(i == 0 ? 180 : 844, 880), 60, n + i);
    }

    static void HeartFrame(Page p, int n)
    {
        var r = p.R;
        var c = new V(512, 500);
        p.Shape(Path.Heart(c, 420));
        var ring = Path.Heart(c, 420).Add(Path.Heart(c + new V(0, 10), 330));
        p.Inside(Path.Heart(c, 420), () =>
        {
            for (int i = 0; i < 22; i++)
            {
                float t = i / 22f * MathF.Tau;
                var q = c + new V(MathF.Sin(t) * 16 * MathF.Pow(MathF.Sin(t), 2) * 23.5f, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) * 24.5f + 10);
                Nature.Heart(p, q, 26, t);
            }
        });
        p.Shape(Path.Heart(c + new V(0, 10), 330), Page.Main);
        p.Inside(Path.Heart(c + new V(0, 10), 330), () =>
        {
            int kind = n % 3;
            if (kind == 0) Cat.Sitting(p, c + new V(0, -90), 0.95f, n);
            else if (kind == 1) { Brontel.Draw(p, c + new V(-90, 40), 90, n, n); Brontel.Draw(p, c + new V(90, 40), 90, n + 1, n + 2); Nature.Heart(p, c + new V(0, -170), 50); }
            else Lovebird(p, c + new V(0, 20), 1.2f, true);
        });
        _ = ring; _ = r;
        for (int i = 0; i < 4; i++) Nature.Heart(p, new V(i % 2 == 0 ? 110 : 914, i < 2 ? 110 : 900), 50, (i % 2 == 0 ? -0.3f : 0.3f));
    }

    static void Roses(Page p, int n)
    {
        var r = p.R;
        var spots = new[] { new V(512, 400), new V(340, 520), new V(684, 520), new V(512, 640), new V(260, 340), new V(764, 340) };
        for (int i = 0; i < spots.Length; i++)
        {
            float a = r.F(0, MathF.Tau);
            Nature.Leaf(p, spots[i] + V.Polar(a, 80), a, 110, 40);
            Nature.Leaf(p, spots[i] + V.Polar(a + 2.4f, 80), a + 2.4f, 100, 36);
        }
        for (int i = 0; i < spots.Length; i++) Nature.Flower(p, spots[i], i < 4 ? 110 : 85, 3, r.F(0, 6));
        // ribbon banner
        var banner = Path.Smooth(new[] { new V(180, 800), new V(512, 760), new V(844, 800), new V(844, 880), new V(512, 840), new V(180, 880) }, 0.6f);
        p.Shape(Path.Poly(new V(200, 820), new V(90, 800), new V(130, 850), new V(90, 900), new V(200, 880)));
        p.Shape(Path.Poly(new V(824, 820), new V(934, 800), new V(894, 850), new V(934, 900), new V(824, 880)));
        p.Shape(banner);
        for (int i = 0; i < 5; i++) Nature.Heart(p, new V(330 + i * 90, 825), 22);
        _ = n;
    }

    static void Balloons(Page p, int n)
    {
        var r = p.R;
        int count = 5 + n % 3;
        V knot = new(512, 860);
        for (int i = 0; i < count; i++)
        {
            float a = -MathF.PI / 2 + (i - (count - 1) / 2f) * 0.32f;
            V c = knot + V.Polar(a, r.F(480, 620));
            p.Line(Path.SmoothOpen(new[] { c + new V(0, 110), V.Lerp(c, knot, 0.5f) + new V(r.F(-20, 20), 0), knot }), 4.5f);
            var h = Path.Heart(c, 100 + r.F(-10, 15), r.F(-0.25f, 0.25f));
            p.Shape(h);
            if (i % 2 == 0) p.Inside(h, () => { for (int k = -3; k <= 3; k++) p.Line(Path.Line(c + new V(k * 50 - 150, -150), c + new V(k * 50 + 150, 150)), Page.Thin); });
            else p.Line(new Path().Arc(c + new V(-35, -25), 30, 30, MathF.PI * 1.1f, MathF.PI * 1.5f, 0, true));
        }
        Flowers.Bow(p, knot, 55);
        Nature.Scatter(p, 6, 24, 36, (c, rr) => Nature.Sparkle(p, c, rr), c => c.Y > 700 && MathF.Abs(c.X - 512) > 150);
    }

    public static void Lovebird(Page p, V c, float s, bool pair)
    {
        foreach (int sd in pair ? new[] { -1, 1 } : new[] { 1 })
        {
            V T(float x, float y) => c + new V((pair ? sd * 100 * s : 0) + (pair ? -sd : 1) * x * s, y * s);
            p.Shape(Path.Smooth(new[] { T(-70, 40), T(-150, 60), T(-160, 100), T(-100, 80) }, 0.7f));
            var body = Path.Smooth(new[] { T(-20, -110), T(30, -110), T(60, -60), T(60, 20), T(10, 90), T(-90, 70), T(-70, -20), T(-50, -80) }, 0.9f);
            p.Shape(body);
            var wing = Path.Smooth(new[] { T(-10, -10), T(20, 30), T(-20, 70), T(-110, 70), T(-60, 30) }, 0.8f);
            p.Shape(wing);
            p.Inside(wing, () => { for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(-10 - i * 25, 0), T(-20 - i * 25, 40), T(-50 - i * 25, 80) })); });
            p.Shape(Path.Poly(T(52, -78), T(85, -66), T(55, -55)));
            p.Solid(Path.Circle(T(25, -75), 8 * s));
            p.Shape(Path.Ellipse(T(35, -45), 12 * s, 8 * s), Page.Thin);
        }
        if (pair) Nature.Heart(p, c + new V(0, -170 * s), 45 * s);
    }

    static void Lovebirds(Page p, int n)
    {
        var r = p.R;
        Owl.Branch(p, 700, n % 2 == 0, 1100, r);
        Lovebird(p, new V(512, 700 - 90 * 1.8f), 1.8f, true);
        Nature.Scatter(p, 8, 30, 50, (c, rr) => Nature.Heart(p, c, rr, r.F(-0.4f, 0.4f)), c => c.Y < 260 || c.Y > 820);
        Nature.Flower(p, new V(140, 500), 55, n); Nature.Flower(p, new V(884, 480), 55, n + 1);
    }

    static void Letter(Page p, int n)
    {
        var r = p.R;
        var env = Path.Rect(150, 420, 724, 460);
        p.Shape(env);
        p.Line(Path.Line(new V(150, 880), new V(512, 640)), Page.Main);
        p.Line(Path.Line(new V(874, 880), new V(512, 640)), Page.Main);
        p.Shape(Path.Poly(new V(150, 420), new V(512, 700), new V(874, 420)));
        p.Shape(Path.Heart(new V(512, 660), 80));
        p.Shape(Path.Heart(new V(512, 660), 45), Page.Thin);
        for (int i = 0; i < 5; i++) Nature.Heart(p, new V(250 + i * 130, 250 - (i % 2) * 80), 45 + (i % 3) * 10, r.F(-0.4f, 0.4f));
        Nature.Scatter(p, 4, 24, 32, (c, rr) => Nature.Sparkle(p, c, rr), c => c.Y > 900 || c.Y < 120);
        _ = n;
    }
}
