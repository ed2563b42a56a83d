namespace PageGen;

/// <summary>Brontels: round, friendly little creatures; each species has its own body, top and eyes.</summary>
public static class Brontel
{
    public static void Draw(Page p, V c, float r, int species, int mood, bool hat = false, bool nightcap = false)
    {
        V T(float x, float y) => c + new V(x * r, y * r);
        int sp = species % 5;
        // top decorations first: the body hides their roots
        switch (sp)
        {
            case 0:
                foreach (int sd in new[] { -1, 1 })
                {
                    p.Line(Path.SmoothOpen(new[] { T(sd * 0.3f, -0.8f), T(sd * 0.45f, -1.2f), T(sd * 0.6f, -1.4f) }), Page.Main);
                    p.Shape(Path.Circle(T(sd * 0.62f, -1.45f), 0.15f * r));
                }
                break;
            case 1:
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 0.42f, -1.05f), 0.18f * r, 0.45f * r, sd * 0.3f));
                break;
            case 2:
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(T(sd * 0.25f, -0.8f), T(sd * 0.45f, -1.25f), T(sd * 0.62f, -0.65f)));
                break;
            case 3:
                for (int i = -1; i <= 1; i++) Nature.Leaf(p, T(i * 0.1f, -0.85f), -MathF.PI / 2 + i * 0.6f, 0.6f * r, 0.16f * r, false);
                break;
            default:
                p.Line(Path.SmoothOpen(new[] { T(0, -0.9f), T(0.1f, -1.2f), T(0.35f, -1.3f) }), Page.Main);
                Nature.Leaf(p, T(0.3f, -1.3f), -0.3f, 0.5f * r, 0.18f * r);
                break;
        }
        // feet and arms peek out from behind the body
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 0.42f, 0.95f), 0.34f * r, 0.2f * r));
            float armUp = mood % 3 == 0 && sd == 1 ? -0.6f : 0.2f;
            p.Shape(Path.Ellipse(T(sd * 0.98f, armUp), 0.3f * r, 0.18f * r, sd * (armUp < 0 ? -0.8f : 0.6f)));
        }
        Path body = sp switch
        {
            1 => Path.Ellipse(c, r * 0.92f, r * 1.05f),
            3 => Path.Polar(c, a => 1 + 0.06f * MathF.Abs(MathF.Sin(a * 7)), 360, r, r),
            4 => Path.Smooth(new[] { T(0, -0.95f), T(0.8f, -0.6f), T(1.02f, 0.3f), T(0.6f, 0.95f), T(-0.6f, 0.95f), T(-1.02f, 0.3f), T(-0.8f, -0.6f) }, 0.9f),
            _ => Path.Circle(c, r),
        };
        p.Shape(body);
        p.Inside(body, () =>
        {
            p.Shape(Path.Ellipse(T(0, 0.62f), 0.55f * r, 0.42f * r), Page.Thin);
            if (sp == 2 || sp == 4)
            {
                p.Shape(Path.Circle(T(-0.78f, 0.0f), 0.14f * r), Page.Thin);
                p.Shape(Path.Circle(T(0.8f, -0.15f), 0.11f * r), Page.Thin);
                p.Shape(Path.Circle(T(0.72f, 0.3f), 0.09f * r), Page.Thin);
            }
            if (sp == 1) for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(-0.2f + i * 0.2f, -1.1f), T(-0.15f + i * 0.2f, -0.8f), T(-0.22f + i * 0.2f, -0.6f) }));
        });
        bool sleepy = mood % 4 == 3 || nightcap;
        bool oneEye = sp == 2;
        float[] eyes = oneEye ? new[] { 0f } : new[] { -0.33f, 0.33f };
        foreach (float ex in eyes)
        {
            float er = oneEye ? 0.34f : 0.24f;
            if (sleepy) { p.Line(new Path().Arc(T(ex, -0.22f), er * r, er * 0.7f * r, 0.2f, MathF.PI - 0.2f, 0, true), Page.Main); continue; }
            p.Shape(Path.Ellipse(T(ex, -0.25f), er * r, er * 1.15f * r));
            p.Solid(Path.Circle(T(ex + 0.04f, -0.2f), er * 0.55f * r));
            p.Erase(Path.Circle(T(ex + 0.11f, -0.3f), er * 0.2f * r));
        }
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 0.62f, 0.12f), 0.13f * r, 0.08f * r), Page.Thin);
        if (mood % 2 == 0)
        {
            var mouth = new Path().M(T(-0.22f, 0.12f)).C(T(-0.2f, 0.42f), T(0.2f, 0.42f), T(0.22f, 0.12f)).Z();
            p.Shape(mouth, Page.Thin);
            p.Line(new Path().Arc(T(0, 0.36f), 0.1f * r, 0.07f * r, MathF.PI, MathF.Tau, 0, true), 4.5f);
        }
        else p.Line(new Path().Arc(T(0, 0.08f), 0.18f * r, 0.14f * r, 0.3f, MathF.PI - 0.3f, 0, true), Page.Main);
        if (hat)
        {
            p.Shape(Path.Poly(T(-0.35f, -0.88f), T(0.1f, -1.75f), T(0.4f, -0.8f)));
            p.Shape(Path.Circle(T(0.1f, -1.8f), 0.12f * r));
            p.Line(Path.Line(T(-0.15f, -1.2f), T(0.3f, -1.05f)));
        }
        if (nightcap)
        {
            p.Shape(Path.Smooth(new[] { T(-0.7f, -0.7f), T(-0.2f, -1.4f), T(0.6f, -1.5f), T(1.1f, -1.1f), T(0.5f, -1.15f), T(0.7f, -0.7f) }, 0.7f));
            p.Shape(Path.Circle(T(1.15f, -1.05f), 0.15f * r));
            p.Shape(Path.RoundRect(T(-0.78f, -0.85f).X, T(0, -0.85f).Y, 1.56f * r, 0.2f * r, 0.1f * r), Page.Thin);
        }
    }

    public static void Family(Page p, float ground, int count, float big, Rng r, int seed, bool hats = false, bool caps = false, float x0 = 140, float x1 = 884)
    {
        var sizes = new List<float>();
        for (int i = 0; i < count; i++) sizes.Add(i < 2 ? big * r.F(0.9f, 1.05f) : big * r.F(0.45f, 0.65f));
        // children between the parents
        var order = count switch { 3 => new[] { 0, 2, 1 }, 4 => new[] { 0, 2, 3, 1 }, _ => new[] { 0, 2, 3, 4, 1 } };
        float total = order.Sum(i => sizes[i] * 2.3f);
        if (total > x1 - x0) { float k = (x1 - x0) / total; for (int i = 0; i < count; i++) sizes[i] *= k; total = x1 - x0; }
        float x = (x0 + x1) / 2 - total / 2;
        foreach (int i in order)
        {
            float rr = sizes[i];
            x += rr * 1.15f;
            Draw(p, new V(x, ground - rr * 1.1f), rr, seed + i * 2 + (i > 1 ? 1 : 0), seed + i, hats, caps);
            x += rr * 1.15f;
        }
    }
}

public static class Brontels
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        int count = 3 + n % 3;
        switch (subject)
        {
            case "picnic":
                p.Line(Nature.Horizon(p, 520, 30, 1, n), Page.Main);
                Nature.Tree(p, new V(150, 560), 420, 0);
                Nature.Sun(p, new V(820, 150), 60);
                var blanket = Path.Poly(new V(120, 760), new V(900, 760), new V(980, 980), new V(40, 980));
                p.Inside(blanket, () =>
                {
                    for (int i = 0; i < 12; i++) p.Line(Path.Line(new V(100 + i * 80, 760), new V(20 + i * 88, 990)), Page.Thin);
                    for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(0, 800 + i * 55), new V(1024, 800 + i * 55)), Page.Thin);
                });
                Brontel.Family(p, 840, count, 140, r, n, x0: 280, x1: 990);
                Basket(p, new V(190, 870), 1);
                break;
            case "garden":
                p.Line(Nature.Horizon(p, 760, 20, 1.5f, n), Page.Main);
                Nature.Cloud(p, new V(250, 150), 240, 100);
                Nature.Cloud(p, new V(760, 200), 200, 90);
                for (int i = 0; i < 6; i++) { float x = 100 + i * 165; Nature.Stem(p, new V(x, 760), new V(x + r.F(-20, 20), 480 + (i % 2) * 60), 20, 5, 1); Nature.Flower(p, new V(x, 470 + (i % 2) * 60), 50, i + n); }
                Brontel.Family(p, 960, count, 140, r, n);
                Nature.Butterfly(p, new V(512, 300), 55);
                break;
            case "bath":
                for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(-10, 100 + i * 100), new V(1034, 100 + i * 100)), Page.Thin);
                for (int i = 0; i < 12; i++) p.Line(Path.Line(new V(i * 100 + (i % 2) * 0, 100), new V(i * 100, 600)), Page.Thin);
                p.Line(Path.Line(new V(-10, 800), new V(1034, 800)), Page.Main);
                Brontel.Family(p, 640, Math.Min(count, 4), 120, r, n);
                var tub = Path.Smooth(new[] { new V(80, 560), new V(944, 560), new V(900, 860), new V(512, 900), new V(124, 860) }, 0.6f);
                p.Shape(tub);
                p.Shape(Path.RoundRect(60, 540, 904, 50, 25));
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.RoundRect(512 + sd * 330 - 25, 880, 50, 70, 20));
                for (int i = 0; i < 9; i++) Nature.Bubble(p, new V(120 + i * 100, 530 - (i % 3) * 20), 34 + (i % 3) * 8);
                Nature.Scatter(p, 8, 18, 36, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y < 200);
                Duck(p, new V(820, 500), 1);
                break;
            case "birthday":
                Nature.Bunting(p, 80, 90, 9);
                for (int i = 0; i < 3; i++) Nature.Balloon(p, new V(120 + i * 80, 260 + (i % 2) * 60), 48, 200, 20);
                Cake(p, new V(800, 920), 1);
                p.Line(Path.Line(new V(-10, 920), new V(1034, 920)), Page.Main);
                Brontel.Family(p, 920, Math.Min(count, 4), 130, r, n, hats: true, x0: 50, x1: 650);
                break;
            case "bedtime":
                Nature.Moon(p, new V(820, 170), 90);
                Nature.Scatter(p, 10, 20, 36, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 400 && (c - new V(820, 170)).Length > 140);
                var bed = Path.RoundRect(60, 720, 904, 200, 40);
                p.Shape(Path.RoundRect(40, 560, 60, 420, 24)); p.Shape(Path.RoundRect(924, 620, 60, 360, 24));
                Brontel.Family(p, 720, Math.Min(count, 4), 120, r, n, caps: true);
                p.Shape(bed);
                p.Inside(bed, () => { for (int i = 0; i < 12; i++) Nature.Star(p, new V(110 + i * 75, 800 + (i % 2) * 60), 20); });
                break;
            default:
                p.Line(Nature.Horizon(p, 700, 30, 1, n), Page.Main);
                House(p, new V(n % 2 == 0 ? 780 : 240, 700), 1);
                Nature.Sun(p, new V(n % 2 == 0 ? 200 : 820, 160), 60);
                Nature.Cloud(p, new V(512, 140), 220, 100);
                Brontel.Family(p, 960, count, 150, r, n);
                break;
        }
        p.Frame();
        return p;
    }

    public static void House(Page p, V g, float s)
    {
        var body = Path.Ellipse(g + new V(0, -130 * s), 140 * s, 140 * s);
        var cap = new Path().Arc(g + new V(0, -230 * s), 200 * s, 150 * s, MathF.PI, MathF.Tau, 0, true).Z();
        p.Shape(body);
        p.Shape(Nature.WindowPath(g + new V(0, -60 * s), 80 * s, 120 * s));
        p.Shape(Path.Circle(g + new V(-70 * s, -160 * s), 28 * s), Page.Thin);
        p.Shape(Path.Circle(g + new V(70 * s, -160 * s), 28 * s), Page.Thin);
        p.Shape(cap);
        p.Shape(Path.Circle(g + new V(-90 * s, -290 * s), 24 * s), Page.Thin);
        p.Shape(Path.Circle(g + new V(60 * s, -320 * s), 30 * s), Page.Thin);
        p.Shape(Path.Circle(g + new V(120 * s, -260 * s), 18 * s), Page.Thin);
    }

    public static void Basket(Page p, V c, float s)
    {
        p.Line(new Path().Arc(c + new V(0, -20 * s), 80 * s, 90 * s, MathF.PI, MathF.Tau, 0, true), 9);
        var b = Path.Poly(c + new V(-100 * s, -20 * s), c + new V(100 * s, -20 * s), c + new V(80 * s, 90 * s), c + new V(-80 * s, 90 * s));
        p.Inside(b, () => { for (int i = 0; i < 5; i++) p.Line(Path.Line(c + new V(-120 * s, i * 24 * s), c + new V(120 * s, i * 24 * s))); for (int i = -4; i <= 4; i++) p.Line(Path.Line(c + new V(i * 25 * s, -30 * s), c + new V(i * 20 * s, 100 * s))); });
    }

    public static void Cake(Page p, V bottom, float s)
    {
        V T(float x, float y) => bottom + new V(x * s, y * s);
        for (int i = 0; i < 3; i++) { float x = -60 + i * 60; p.Shape(Path.Rect(T(x - 8, -300).X, T(0, -300).Y, 16 * s, 60 * s), Page.Thin); p.Shape(Path.Ellipse(T(x, -318), 9 * s, 16 * s), Page.Thin); }
        var lower = Path.RoundRect(T(-150, -140).X, T(0, -140).Y, 300 * s, 140 * s, 16 * s);
        var upper = Path.RoundRect(T(-110, -250).X, T(0, -250).Y, 220 * s, 112 * s, 16 * s);
        p.Shape(lower); p.Shape(upper);
        foreach (var (y, w) in new[] { (-140f, 150f), (-250f, 110f) })
        {
            var drip = new List<V> { T(-w, y), T(w, y) };
            for (int i = 0; i <= 8; i++) drip.Add(T(w - 2 * w * i / 8, y + (i % 2 == 0 ? 20 : 45)));
            p.Shape(Path.Smooth(drip, 0.7f), Page.Thin);
        }
        for (int i = 0; i < 4; i++) Nature.Heart(p, T(-105 + i * 70, -50), 16 * s);
    }

    public static void Duck(Page p, V c, float s)
    {
        p.Shape(Path.Smooth(new[] { c + new V(-70 * s, 0), c + new V(-60 * s, -50 * s), c + new V(30 * s, -30 * s), c + new V(70 * s, -40 * s), c + new V(60 * s, 30 * s), c + new V(-40 * s, 40 * s) }, 0.9f));
        p.Shape(Path.Circle(c + new V(30 * s, -65 * s), 34 * s));
        p.Shape(Path.Smooth(new[] { c + new V(58 * s, -70 * s), c + new V(95 * s, -60 * s), c + new V(60 * s, -52 * s) }, 0.6f), Page.Thin);
        p.Solid(Path.Circle(c + new V(38 * s, -75 * s), 6 * s));
        p.Line(Path.SmoothOpen(new[] { c + new V(-30 * s, -5 * s), c + new V(0, 10 * s), c + new V(25 * s, -5 * s) }));
    }
}
