namespace PageGen;

/// <summary>Scenes composed in the manner of classic paintings, each inside a carved picture frame.</summary>
public static class Paintings
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch (subject)
        {
            case "stilllife": StillLife(p, n); break;
            case "harbour": Harbour(p, n); break;
            case "village": Village(p, n); break;
            case "portrait": Portrait(p, n); break;
            default: Landscape(p, n); break;
        }
        PictureFrame(p);
        p.Frame();
        return p;
    }

    static void PictureFrame(Page p)
    {
        float a = 22, b = 96;
        var outer = Path.Rect(a, a, 1024 - 2 * a, 1024 - 2 * a).Add(Path.Rect(b, b, 1024 - 2 * b, 1024 - 2 * b));
        p.Erase(outer);
        p.Line(Path.Rect(b, b, 1024 - 2 * b, 1024 - 2 * b), Page.Main);
        p.Line(Path.Rect(58, 58, 1024 - 116, 1024 - 116), Page.Thin);
        foreach (var (x, y) in new[] { (a, a), (1024 - a, a), (a, 1024 - a), (1024 - a, 1024 - a) })
        {
            p.Line(Path.Line(new V(x, y), new V(x + (x < 512 ? b - a : a - b), y + (y < 512 ? b - a : a - b))), Page.Main);
        }
        for (int i = 0; i < 6; i++)
        {
            float t = 200 + i * 125;
            foreach (var c in new[] { new V(t, 58), new V(t, 966), new V(58, t), new V(966, t) }) p.Shape(Path.Ellipse(c, 16, 16), Page.Thin);
        }
    }

    static void Swirl(Page p, V c, float r, float turns, float dir)
    {
        var pts = new List<V>();
        for (int i = 0; i <= 60; i++) { float t = i / 60f; pts.Add(c + V.Polar(dir * t * turns * MathF.Tau, r * (0.15f + 0.85f * t))); }
        p.Line(Path.SmoothOpen(pts), Page.Main);
    }

    static void Landscape(Page p, int n)
    {
        var r = p.R;
        // swirling night sky with a bright moon and stars, hills and a village below
        for (int i = 0; i < 3; i++) Swirl(p, new V(260 + i * 230, 300 + (i % 2) * 60), 70 + (i % 2) * 30, 1.6f, i % 2 == 0 ? 1 : -1);
        for (int i = 0; i < 2; i++) p.Line(Path.SmoothOpen(Enumerable.Range(0, 10).Select(k => new V(100 + k * 92, 420 + i * 50 + 30 * MathF.Sin(k * 0.9f + i))).ToArray()), Page.Main);
        p.Shape(Path.Circle(new V(800, 200), 60));
        p.Shape(Path.Circle(new V(800, 200), 90), Page.Thin);
        Nature.Moon(p, new V(800, 200), 55);
        for (int i = 0; i < 6; i++) { var c = new V(150 + i * 110, 170 + (i % 3) * 40); if ((c - new V(800, 200)).Length > 130) { p.Shape(Path.Circle(c, 30), Page.Thin); Nature.Star(p, c, 18); } }
        p.Shape(Nature.Land(p, 620, 40, 1.2f, n));
        p.Line(Nature.Horizon(p, 760, 30, 2, n + 1), Page.Main);
        for (int i = 0; i < 5; i++) House(p, new V(300 + i * 110, 700 + (i % 2) * 20), 0.6f, i + n);
        // tall flame-like cypress in front
        float cx = n % 2 == 0 ? 200 : 820;
        var tree = new List<V>();
        for (int i = 0; i <= 8; i++) tree.Add(new V(cx + 60 + 12 * MathF.Sin(i * 1.7f) - i * 6, 930 - i * 80));
        tree.Add(new V(cx, 220));
        for (int i = 8; i >= 0; i--) tree.Add(new V(cx - 60 - 12 * MathF.Sin(i * 1.3f) + i * 6, 930 - i * 80));
        var cyp = Path.Smooth(tree, 0.8f);
        p.Shape(cyp);
        p.Inside(cyp, () => { for (int i = 0; i < 6; i++) p.Line(Path.SmoothOpen(new[] { new V(cx - 60, 850 - i * 110), new V(cx, 800 - i * 110), new V(cx + 60, 860 - i * 110) })); });
        _ = r;
    }

    public static void House(Page p, V g, float s, int k)
    {
        V T(float x, float y) => g + new V(x * s, -y * s);
        p.Shape(Path.Rect(T(-80, 120).X, T(0, 120).Y, 160 * s, 120 * s));
        p.Shape(Path.Poly(T(-100, 110), T(0, 200 + (k % 3) * 20), T(100, 110)));
        p.Shape(Path.Rect(T(-20, 70).X, T(0, 70).Y, 40 * s, 70 * s), Page.Thin);
        p.Shape(Path.Rect(T(-65, 95).X, T(0, 95).Y, 32 * s, 32 * s), Page.Thin);
        p.Shape(Path.Rect(T(33, 95).X, T(0, 95).Y, 32 * s, 32 * s), Page.Thin);
        if (k % 2 == 0) p.Shape(Path.Rect(T(40, 190).X, T(0, 190).Y, 26 * s, 60 * s), Page.Thin);
    }

    static void StillLife(Page p, int n)
    {
        var r = p.R;
        // draped table, vase of flowers, bowl of fruit
        p.Line(Path.Line(new V(0, 640), new V(1024, 640)), Page.Main);
        var drape = Path.Smooth(new[] { new V(80, 640), new V(950, 640), new V(960, 930), new V(800, 900), new V(650, 950), new V(480, 900), new V(300, 950), new V(120, 900) }, 0.6f);
        p.Shape(drape);
        p.Inside(drape, () => { for (int i = 0; i < 5; i++) p.Line(Path.SmoothOpen(new[] { new V(170 + i * 170, 650), new V(150 + i * 175, 800), new V(180 + i * 170, 950) })); });
        float vx = n % 2 == 0 ? 330 : 690;
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + (i - 2) * 0.42f;
            var h = new V(vx, 380) + V.Polar(a, r.F(150, 210));
            Nature.Stem(p, new V(vx, 420), h, r.F(-20, 20), 5, 1);
            Nature.Flower(p, h, r.F(50, 66), i + n, r.F(0, 1));
        }
        var vase = Path.Smooth(new[] { new V(vx - 40, 380), new V(vx - 110, 520), new V(vx - 70, 680), new V(vx + 70, 680), new V(vx + 110, 520), new V(vx + 40, 380) }, 0.8f);
        p.Shape(vase);
        p.Inside(vase, () => { p.Line(Nature.Horizon(p, 500, 12, 8, n), Page.Thin); p.Line(Nature.Horizon(p, 600, 12, 8, n + 1), Page.Thin); });
        float bx = n % 2 == 0 ? 700 : 320;
        V[] fruit = { new(bx - 90, 620), new(bx + 10, 600), new(bx + 100, 625), new(bx - 40, 560), new(bx + 55, 555) };
        foreach (var f in fruit.Reverse())
        {
            p.Shape(Path.Circle(f, 50));
            p.Line(Path.Line(f + new V(0, -50), f + new V(8, -72)), Page.Main);
            Nature.Leaf(p, f + new V(6, -62), -0.4f, 40, 12, false);
        }
        var bowl = new Path().Arc(new V(bx, 640), 190, 110, 0, MathF.PI, 0, true).Z();
        p.Shape(bowl);
        p.Line(Path.Line(new V(bx - 170, 690), new V(bx + 170, 690)), Page.Thin);
        p.Shape(Path.Ellipse(new V(bx, 760), 80, 16), Page.Thin);
        // grapes hanging over the edge
        for (int i = 0; i < 7; i++) p.Shape(Path.Circle(new V(bx + 160 + (i % 3) * 26 - (i / 3) * 10, 680 + (i / 3) * 32), 20), Page.Thin);
    }

    static void Harbour(Page p, int n)
    {
        var r = p.R;
        p.Line(Path.Line(new V(0, 520), new V(1024, 520)), Page.Main);
        for (int i = 0; i < 5; i++) p.Line(Nature.Horizon(p, 580 + i * 70, 12, 6 + i, i * 1.3f + n), Page.Thin);
        Nature.Cloud(p, new V(300, 200), 280, 110); Nature.Cloud(p, new V(600, 300), 200, 80);
        // lighthouse on rocks
        float lx = n % 2 == 0 ? 820 : 210;
        p.Shape(Path.Smooth(new[] { new V(lx - 130, 600), new V(lx - 80, 500), new V(lx + 70, 490), new V(lx + 140, 600) }, 0.7f));
        p.Shape(Path.Poly(new V(lx - 50, 520), new V(lx - 30, 230), new V(lx + 30, 230), new V(lx + 50, 520)));
        for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(lx - 46 + i * 3, 460 - i * 90), new V(lx + 46 - i * 3, 460 - i * 90)), Page.Main);
        p.Shape(Path.Rect(lx - 36, 170, 72, 60));
        p.Shape(Path.Poly(new V(lx - 50, 170), new V(lx, 120), new V(lx + 50, 170)));
        // sailing boats
        for (int i = 0; i < 3; i++)
        {
            var b = new V((n % 2 == 0 ? 170 : 420) + i * 190, 640 + (i % 2) * 120);
            float s = 1 - 0.15f * (i % 2);
            p.Shape(Path.Poly(b + new V(-100 * s, 0), b + new V(100 * s, 0), b + new V(70 * s, 50 * s), b + new V(-70 * s, 50 * s)));
            p.Line(Path.Line(b, b + new V(0, -230 * s)), Page.Main);
            p.Shape(Path.Poly(b + new V(8, -225 * s), b + new V(90 * s, -20 * s), b + new V(8, -20 * s)));
            p.Shape(Path.Poly(b + new V(-8, -190 * s), b + new V(-70 * s, -30 * s), b + new V(-8, -30 * s)));
            p.Shape(Path.Poly(b + new V(0, -230 * s), b + new V(40 * s, -245 * s), b + new V(0, -260 * s)), Page.Thin);
        }
        for (int i = 0; i < 3; i++) { var g = new V(r.F(300, 700), r.F(140, 400)); p.Line(Path.SmoothOpen(new[] { g + new V(-30, 0), g + new V(-12, -14), g }), Page.Main); p.Line(Path.SmoothOpen(new[] { g, g + new V(12, -14), g + new V(30, 0) }), Page.Main); }
    }

    static void Village(Page p, int n)
    {
        var r = p.R;
        Nature.Sun(p, new V(n % 2 == 0 ? 800 : 220, 200), 60);
        Nature.Cloud(p, new V(n % 2 == 0 ? 330 : 690, 190), 240, 100);
        p.Line(Nature.Horizon(p, 460, 40, 1.2f, n), Page.Main);
        // church
        float cx = n % 2 == 0 ? 300 : 720;
        p.Shape(Path.Rect(cx - 50, 250, 100, 330));
        p.Shape(Path.Poly(new V(cx - 65, 250), new V(cx, 120), new V(cx + 65, 250)));
        p.Line(Path.Line(new V(cx, 120), new V(cx, 80)), Page.Main); p.Line(Path.Line(new V(cx - 16, 96), new V(cx + 16, 96)), Page.Main);
        p.Shape(Path.Circle(new V(cx, 310), 26), Page.Thin);
        p.Shape(Nature.WindowPath(new V(cx, 420), 40, 80), Page.Thin);
        for (int i = 0; i < 6; i++) House(p, new V(140 + i * 150 + (i % 2) * 10, 640 + (i % 2) * 30), 0.75f, i + n);
        // a road winding to the front
        p.Line(Path.SmoothOpen(new[] { new V(470, 680), new V(420, 780), new V(300, 880), new V(200, 1010) }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(560, 680), new V(580, 780), new V(640, 880), new V(760, 1010) }), Page.Main);
        Nature.Tree(p, new V(90, 900), 300, 0); Nature.Tree(p, new V(930, 920), 280, 1);
        Nature.Scatter(p, 4, 34, 44, (c, rr) => Nature.Flower(p, c, rr, r.I(4)), c => c.Y > 860 && c.X > 260 && c.X < 760 && (c.X < 330 || c.X > 690));
    }

    static void Portrait(Page p, int n)
    {
        // drape behind, a lady in a dress with a pearl necklace
        p.Shape(Path.Smooth(new[] { new V(60, 60), new V(380, 60), new V(300, 400), new V(340, 960), new V(60, 960) }, 0.5f));
        p.Inside(Path.Smooth(new[] { new V(60, 60), new V(380, 60), new V(300, 400), new V(340, 960), new V(60, 960) }, 0.5f), () => { for (int i = 0; i < 4; i++) p.Line(Path.SmoothOpen(new[] { new V(120 + i * 60, 60), new V(100 + i * 55, 500), new V(130 + i * 60, 960) })); });
        p.Line(Path.Line(new V(640, 560), new V(1000, 560)), Page.Main);
        var style = new GirlStyle(Hair: n % 2 == 0 ? 1 : 0, HairLen: 180, Lower.Bust, Arms.None, Crown: false, CatEars: false, Manga: false, Pattern: n);
        Girl.Draw(p, new V(540, 420), 3.2f, style);
        for (int i = 0; i < 9; i++) p.Shape(Path.Circle(new V(540 - 64 + i * 16, 420 + 3.2f * 78 + MathF.Sin(i / 8f * MathF.PI) * 40), 10), Page.Thin);
    }
}
