namespace PageGen;

public static class Circus
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        bool right = n % 2 == 0;
        // the big top: stripes, pennants, ring floor
        if (subject != "tent")
        {
            Nature.Bunting(p, 60, 80, 10, n % 2 == 1);
            foreach (int sd in new[] { -1, 1 })
                p.Shape(Path.Smooth(new[] { new V(512 + sd * 560, 0), new V(512 + sd * 360, 0), new V(512 + sd * 420, 500), new V(512 + sd * 560, 820) }, 0.5f));
            var ring = Path.Ellipse(new V(512, 900), 470, 110);
            p.Shape(ring);
            p.Shape(Path.Ellipse(new V(512, 905), 390, 80), Page.Thin);
        }
        switch (subject)
        {
            case "tent": Tent(p, n); break;
            case "clown": Clown(p, new V(512, 380), 1.6f, n); break;
            case "elephant": Ball(p, new V(512, 780), 140, n); Elephant(p, new V(512, 560), 1.3f, right); break;
            case "seal": Podium(p, new V(512, 900)); Seal(p, new V(512, 600), 1.6f, right); break;
            case "acrobat": Acrobat(p, n); break;
            default:
                Podium(p, new V(700, 900)); Seal(p, new V(700, 620), 1.2f, false);
                Clown(p, new V(290, 440), 1.15f, n);
                break;
        }
        Nature.Scatter(p, 5, 22, 32, (c, rr) => Nature.Star(p, c, rr), c => c.Y > 150 && c.Y < 330 && MathF.Abs(c.X - 512) > 250 && MathF.Abs(c.X - 512) < 330);
        p.Frame();
        return p;
    }

    static void Tent(Page p, int n)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 820, 20, 1, n), Page.Main);
        Nature.Cloud(p, new V(180, 170), 220, 100); Nature.Cloud(p, new V(860, 240), 200, 90);
        V top = new(512, 150);
        float hw = 380, baseY = 840, roofY = 420;
        // walls with stripes
        var wall = Path.Poly(new V(512 - hw, roofY), new V(512 + hw, roofY), new V(512 + hw, baseY), new V(512 - hw, baseY));
        p.Inside(wall, () => { for (int i = -5; i <= 5; i++) p.Line(Path.Line(new V(512 + i * 70, roofY), new V(512 + i * 70, baseY)), Page.Main); });
        var door = Path.Poly(new V(512, 560), new V(620, baseY), new V(404, baseY));
        p.Shape(door);
        p.Line(Path.Line(new V(512, 560), new V(512, baseY)), Page.Main);
        // roof
        var roof = new Path().M(top).L(new V(512 + hw + 40, roofY));
        for (int i = 0; i <= 10; i++) { float x = 512 + hw + 40 - (2 * hw + 80) * i / 10f; roof.L(new V(x, roofY + (i % 2 == 1 ? 50 : 0))); }
        roof.L(new V(512 - hw - 40, roofY)).Z();
        p.Shape(roof);
        p.Inside(roof, () => { for (int i = -5; i <= 5; i++) p.Line(Path.Line(top, new V(512 + i * 85, roofY + 60)), Page.Main); });
        p.Line(Path.Line(top, top + new V(0, -70)), Page.Main);
        p.Shape(Path.Poly(top + new V(0, -70), top + new V(70, -50), top + new V(0, -30)));
        for (int i = 0; i < 2; i++) Nature.Balloon(p, new V(i == 0 ? 120 : 904, 560), 45, 200, 20);
        _ = r;
    }

    public static void Clown(Page p, V at, float s, int n)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        // body: suit with pompoms, ruffle collar
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Smooth(new[] { T(sd * 40, 330), T(sd * 120, 330), T(sd * 125, 360), T(sd * 30, 360) }, 0.6f));
            p.Shape(Path.Ribbon(new[] { T(sd * 70, 90), T(sd * 140, 140), T(sd * 160, n % 2 == 0 ? 60 : 190) }, t => (24 - 4 * t) * s));
            p.Shape(Path.Circle(T(sd * 162, n % 2 == 0 ? 50 : 200), 22 * s));
        }
        var suit = Path.Smooth(new[] { T(0, 70), T(80, 90), T(110, 220), T(90, 335), T(10, 335), T(0, 280), T(-10, 335), T(-90, 335), T(-110, 220), T(-80, 90) }, 0.8f);
        p.Shape(suit);
        p.Inside(suit, () => { p.Line(Path.Line(T(0, 60), T(0, 340)), Page.Main); for (int i = 0; i < 6; i++) p.Shape(Path.Circle(T(i % 2 == 0 ? -55 : 55, 140 + i * 30), 14 * s), Page.Thin); });
        for (int i = 0; i < 3; i++) p.Shape(Path.Circle(T(0, 130 + i * 55), 14 * s));
        var ruff = new List<V>();
        for (int i = 0; i < 24; i++) ruff.Add(T(0, 70) + V.Polar(i * MathF.Tau / 24, (i % 2 == 0 ? 100 : 70) * s).Scaled(1, 0.35f));
        p.Shape(Path.Smooth(ruff, 0.8f));
        // head
        foreach (int sd in new[] { -1, 1 }) p.Shape(Nature.CloudPath(T(sd * 70, -10), 70 * s, 80 * s, 6));
        p.Shape(Path.Circle(T(0, -20), 75 * s));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 28, -40), 16 * s, 22 * s), Page.Thin);
            p.Solid(Path.Circle(T(sd * 28, -36), 8 * s));
            p.Shape(Path.Poly(T(sd * 28, -68), T(sd * 20, -80), T(sd * 36, -80)), Page.Thin);
        }
        var mouth = new Path().M(T(-45, 5)).C(T(-35, 55), T(35, 55), T(45, 5)).C(T(20, 20), T(-20, 20), T(-45, 5)).Z();
        p.Shape(mouth);
        p.Shape(Path.Circle(T(0, -8), 18 * s));
        // hat
        p.Shape(Path.Poly(T(-55, -75), T(10, -210), T(55, -80)));
        p.Shape(Path.Circle(T(10, -215), 18 * s));
        p.Line(Path.Line(T(-38, -110), T(42, -110)), Page.Main);
        p.Line(Path.Line(T(-20, -150), T(30, -150)), Page.Main);
    }

    static void Ball(Page p, V c, float r, int n)
    {
        var ball = Path.Circle(c, r);
        p.Shape(ball);
        p.Inside(ball, () =>
        {
            p.Line(Path.Ellipse(c, r * 0.4f, r * 1.05f), Page.Main);
            p.Line(Path.Line(c + new V(-r, 0), c + new V(r, 0)), Page.Main);
            for (int i = 0; i < 4; i++) Nature.Star(p, c + V.Polar(i * MathF.PI / 2 + MathF.PI / 4, r * 0.62f), r * 0.16f);
        });
        _ = n;
    }

    static void Podium(Page p, V bottom)
    {
        p.Shape(Path.Poly(bottom + new V(-150, 0), bottom + new V(-110, -200), bottom + new V(110, -200), bottom + new V(150, 0)));
        p.Shape(Path.Ellipse(bottom + new V(0, -200), 125, 30));
        for (int i = 0; i < 3; i++) Nature.Star(p, bottom + new V(-70 + i * 70, -95), 26);
    }

    static void Elephant(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(-110, 20), T(-90, -90), T(20, -120), T(110, -60), T(110, 40), T(40, 100), T(-80, 100) }, 0.9f);
        foreach (float x in new[] { -60f, 60f }) p.Shape(Path.RoundRect(Math.Min(T(x - 25, 0).X, T(x + 25, 0).X), T(0, 60).Y, 50 * s, 110 * s, 14 * s));
        p.Shape(body);
        var blanket = Path.Smooth(new[] { T(-60, -100), T(60, -100), T(70, 20), T(0, 40), T(-70, 20) }, 0.6f);
        p.Shape(blanket, Page.Thin);
        p.Inside(blanket, () => { for (int i = 0; i < 3; i++) Nature.Star(p, T(-35 + i * 35, -30), 14 * s); });
        var head = Path.Circle(T(120, -70), 70 * s);
        var trunk = Path.Ribbon(new[] { T(160, -40), T(200, -80), T(230, -160), T(210, -200) }, t => (30 - 18 * t) * s);
        p.Union(Page.Main, head, trunk);
        p.Shape(Path.Smooth(new[] { T(90, -120), T(30, -130), T(10, -50), T(50, 10), T(90, -30) }, 0.9f));
        p.Solid(Path.Ellipse(T(140, -90), 8 * s, 11 * s));
        p.Shape(Path.Poly(T(60, -160), T(100, -220), T(130, -150)), Page.Thin);
        p.Shape(Path.Circle(T(100, -225), 12 * s));
    }

    static void Seal(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(0, -150), T(50, -120), T(70, 0), T(90, 100), T(-40, 110), T(-120, 140), T(-90, 90), T(-40, 40), T(-40, -110) }, 0.9f);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(60, 60), 40 * s, 18 * s, 0.6f * d));
        p.Shape(Path.Smooth(new[] { T(-120, 140), T(-170, 110), T(-150, 160) }, 0.8f));
        p.Solid(Path.Circle(T(28, -125), 8 * s));
        p.Solid(Path.Ellipse(T(58, -110), 10 * s, 7 * s));
        for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(58, -102 + k * 5), T(100, -106 + k * 12)), 4.5f);
        var ball = Path.Circle(T(60, -215), 55 * s);
        p.Shape(ball);
        p.Inside(ball, () => { p.Line(Path.Ellipse(T(60, -215), 22 * s, 58 * s), Page.Main); p.Line(Path.Line(T(0, -215), T(120, -215)), Page.Main); });
    }

    static void Acrobat(Page p, int n)
    {
        var r = p.R;
        // trapeze
        p.Line(Path.Line(new V(350, 0), new V(400, 420)), Page.Main);
        p.Line(Path.Line(new V(674, 0), new V(624, 420)), Page.Main);
        p.Shape(Path.RoundRect(380, 410, 264, 26, 13));
        var style = new GirlStyle(Hair: n % 3, HairLen: 150, Lower.School, Arms.Raised, Crown: true, CatEars: false, Manga: false, Pattern: n);
        Girl.Draw(p, new V(512, 520), 1.2f, style);
        Nature.Scatter(p, 6, 26, 38, (c, rr) => Nature.Star(p, c, rr), c => c.Y > 350 && c.Y < 700 && MathF.Abs(c.X - 512) > 200);
        _ = r;
    }
}
