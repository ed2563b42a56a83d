namespace PageGen;

public static class Princess
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(768, 1024, r);
        var style = new GirlStyle(Hair: (n + subject.Length) % 4, HairLen: r.F(110, 230), Lower.Gown,
            Arms: (Arms)((n + subject.Length) % 3), Crown: true, CatEars: false, Manga: false, Pattern: n + subject.Length);
        float x = 384 + r.F(-40, 40);
        switch (subject)
        {
            case "castle":
                Nature.Cloud(p, new V(150, 150), 180, 90);
                Nature.Castle(p, new V(x > 384 ? 200 : 570, 640), 150, n);
                p.Line(Nature.Horizon(p, 640, 15, 1, n), Page.Main);
                x += x > 384 ? 50 : -50;
                break;
            case "garden":
                p.Line(Nature.Horizon(p, 700, 25, 1.5f, n), Page.Main);
                Nature.Tree(p, new V(120, 700), 380, n);
                Nature.Tree(p, new V(650, 700), 330, n + 1);
                for (int i = 0; i < 5; i++) Nature.Flower(p, new V(80 + i * 150, 940 + (i % 2) * 20), 42, i + n);
                break;
            case "starry":
                Nature.Moon(p, new V(620, 150), 80);
                Nature.Scatter(p, 12, 22, 38, (c, rr) => Nature.Star(p, c, rr, r.F(-1.8f, -1.4f)), c => (c - new V(620, 150)).Length > 130);
                p.Line(Nature.Horizon(p, 820, 30, 1, n), Page.Main);
                break;
            case "ballroom":
                for (int i = 0; i < 2; i++)
                {
                    float cx = i == 0 ? 90 : 678;
                    p.Shape(Path.Rect(cx - 40, 80, 80, 840));
                    p.Shape(Path.Rect(cx - 55, 60, 110, 40), Page.Thin);
                    p.Shape(Path.Rect(cx - 55, 900, 110, 40), Page.Thin);
                }
                p.Shape(Path.Smooth(new[] { new V(0, 30), new V(768, 30), new V(768, 170), new V(600, 110), new V(384, 170), new V(168, 110), new V(0, 170) }, 0.5f));
                for (int i = 0; i < 7; i++) p.Line(Path.Line(new V(-20 + i * 130, 1000), new V(384 + (i - 3) * 40, 860)), Page.Main);
                p.Line(Nature.Horizon(p, 860, 0, 1, 0), Page.Main);
                break;
            case "meadow":
                p.Line(Nature.Horizon(p, 650, 40, 1, n), Page.Main);
                p.Line(Nature.Horizon(p, 800, 30, 1.6f, n + 1), Page.Main);
                Nature.Sun(p, new V(120, 140), 55);
                Nature.Scatter(p, 7, 30, 45, (c, rr) => Nature.Flower(p, c, rr, r.I(4)), c => c.Y > 830);
                Nature.Butterfly(p, new V(650, 300), 50);
                break;
            case "tower":
                p.Shape(Path.Rect(520, 200, 170, 840));
                p.Shape(Path.Poly(new V(500, 200), new V(605, 40), new V(710, 200)));
                p.Shape(Nature.WindowPath(new V(605, 330), 80, 110));
                for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(520, 450 + i * 90), new V(690, 450 + i * 90)), Page.Thin);
                p.Line(Path.SmoothOpen(new[] { new V(560, 390), new V(540, 600), new V(580, 800), new V(560, 1000) }), Page.Main);
                x = 300;
                break;
            case "hearts":
                Nature.Scatter(p, 16, 25, 45, (c, rr) => Nature.Heart(p, c, rr, r.F(-0.4f, 0.4f)));
                break;
            default:
                Nature.Scatter(p, 8, 38, 55, (c, rr) => Nature.Butterfly(p, c, rr, r.F(-0.5f, 0.5f)));
                Nature.Scatter(p, 6, 30, 40, (c, rr) => Nature.Flower(p, c, rr + 8, r.I(4)), c => c.Y > 880);
                break;
        }
        Girl.Draw(p, new V(x, 240), 1.95f, style);
        p.Frame();
        return p;
    }
}

public static class Mermaids
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(768, 1024, r);
        bool left = n % 2 == 0;
        var style = new GirlStyle(Hair: n % 3 == 1 ? 0 : n % 3, HairLen: r.F(180, 260), Lower.Tail,
            Arms: n % 3 == 0 ? Arms.Raised : Arms.Down, Crown: n % 2 == 1, CatEars: false, Manga: false, Pattern: n, FaceLeft: left);
        // water surface waves and sea floor
        p.Line(Nature.Horizon(p, 120, 14, 4, n), Page.Main);
        p.Shape(Nature.Land(p, 900, 25, 1.5f, n), Page.Main);
        for (int i = 0; i < 4; i++) Seaweed(p, new V(r.F(60, 700), 960), r.F(160, 320), r);
        float x = 384 + (left ? 60 : -60);
        switch (subject)
        {
            case "rock":
                p.Shape(Path.Smooth(new[] { new V(x - 200, 950), new V(x - 160, 760), new V(x, 700), new V(x + 170, 740), new V(x + 230, 950) }, 0.8f));
                break;
            case "shells":
                for (int i = 0; i < 5; i++) Shell(p, new V(90 + i * 150, 940 + (i % 2) * 20), 42, i);
                break;
            case "bubbles":
                Nature.Scatter(p, 18, 16, 40, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y > 150 && c.Y < 860);
                break;
            case "dolphin":
                Dolphin(p, new V(left ? 200 : 570, 300), 1.2f, !left);
                break;
            default:
                for (int i = 0; i < 4; i++) Fish(p, new V(r.F(90, 680), r.F(180, 800)), r.F(35, 50), r.B());
                Starfish(p, new V(r.F(100, 660), 950), 45);
                break;
        }
        Nature.Scatter(p, 5, 14, 26, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y > 150 && c.Y < 600 && MathF.Abs(c.X - x) > 200);
        Girl.Draw(p, new V(x, 260), 1.75f, style);
        p.Frame();
        return p;
    }

    public static void Seaweed(Page p, V b, float h, Rng r)
    {
        var c = new List<V>();
        for (int i = 0; i <= 6; i++) c.Add(b + new V(18 * MathF.Sin(i * 1.3f + b.X), -h * i / 6));
        p.Shape(Path.Ribbon(c, t => 16 * (1 - t) + 3), Page.Thin);
    }

    public static void Shell(Page p, V c, float s, int k)
    {
        var sh = new List<V> { c + new V(0, s * 0.6f) };
        for (int i = 0; i <= 10; i++) { float a = MathF.PI + i * MathF.PI / 10; sh.Add(c + V.Polar(a, s * (i % 2 == 0 ? 1 : 0.93f))); }
        p.Shape(Path.Smooth(sh, 0.6f));
        for (int i = 1; i < 5; i++) { float a = MathF.PI + i * MathF.PI / 5; p.Line(Path.Line(c + new V(0, s * 0.5f), c + V.Polar(a, s * 0.92f))); }
        p.Shape(Path.Ellipse(c + new V(0, s * 0.6f), s * 0.25f, s * 0.15f), Page.Thin);
    }

    public static void Starfish(Page p, V c, float s)
    {
        var pts = new List<V>();
        for (int i = 0; i < 10; i++) pts.Add(c + V.Polar(-MathF.PI / 2 + i * MathF.PI / 5, i % 2 == 0 ? s : s * 0.45f));
        p.Shape(Path.Smooth(pts, 0.5f));
        p.Shape(Path.Circle(c, s * 0.15f), Page.Thin);
    }

    public static void Fish(Page p, V c, float s, bool right)
    {
        float d = right ? 1 : -1;
        p.Shape(Path.Poly(c + new V(-d * s * 0.8f, 0), c + new V(-d * s * 1.4f, -s * 0.55f), c + new V(-d * s * 1.3f, s * 0.55f)));
        var body = Path.Ellipse(c, s, s * 0.62f);
        p.Shape(body);
        p.Line(new Path().Arc(c + new V(d * s * 0.2f, 0), s * 0.5f, s * 0.62f, right ? MathF.PI * 0.6f : -MathF.PI * 0.4f, right ? MathF.PI * 1.4f : MathF.PI * 0.4f, 0, true));
        p.Solid(Path.Circle(c + new V(d * s * 0.55f, -s * 0.15f), s * 0.1f));
    }

    public static void Dolphin(Page p, V c, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => c + new V(d * x * s, y * s);
        p.Shape(Path.Smooth(new[] { T(-10, -40), T(20, -85), T(30, -40) }, 0.7f));
        p.Shape(Path.Smooth(new[] { T(-150, 20), T(-190, -10), T(-175, 30), T(-200, 60), T(-150, 40) }, 0.7f));
        var body = Path.Smooth(new[] { T(160, 0), T(120, -20), T(60, -45), T(-40, -40), T(-150, 25), T(-40, 30), T(60, 25), T(130, 10) }, 0.8f);
        p.Shape(body);
        p.Line(Path.SmoothOpen(new[] { T(-120, 20), T(0, 5), T(110, 8) }));
        p.Shape(Path.Smooth(new[] { T(20, 22), T(0, 60), T(-20, 25) }, 0.7f));
        p.Solid(Path.Circle(T(95, -12), 6 * s));
    }
}

public static class Manga
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(768, 1024, r);
        bool boy = subject == "boyface";
        var style = new GirlStyle(Hair: n % 4, HairLen: boy ? 60 : r.F(120, 200), Lower.Bust, Arms.None,
            Crown: false, CatEars: subject == "catgirl", Manga: true, Pattern: n, Boy: boy);
        var c = new V(384, 470);
        switch (n % 3)
        {
            case 0: for (int i = 0; i < 28; i++) { float a = i * MathF.Tau / 28; p.Line(Path.Line(c + V.Polar(a, 330), c + V.Polar(a, 900)), Page.Thin); } break;
            case 1: Nature.Scatter(p, 10, 30, 44, (q, rr) => Nature.Sparkle(p, q, rr)); break;
            default:
                p.Shape(Path.Circle(c + new V(0, -60), 330), Page.Main);
                Nature.Scatter(p, 8, 30, 44, (q, rr) => Nature.Flower(p, q, rr, r.I(4)), q => (q - c - new V(0, -60)).Length > 380);
                break;
        }
        switch (subject)
        {
            case "girlfigure":
                Girl.Draw(p, new V(384, 250), 1.9f, style with { Lower = Lower.School, Arms = (Arms)(n % 3), HairLen = 160 });
                break;
            case "chibi":
                Girl.Draw(p, new V(384, 280), 1.5f, style with { Lower = Lower.School, Arms = (Arms)(n % 3), HairLen = 90, HeadK = 1.8f, Boy = n % 2 == 0 });
                break;
            case "catgirl":
                Girl.Draw(p, new V(384, 420), 3.0f, style);
                break;
            default:
                Girl.Draw(p, new V(384, 430), 3.1f, style);
                break;
        }
        p.Frame();
        return p;
    }
}
