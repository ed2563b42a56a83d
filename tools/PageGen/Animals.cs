namespace PageGen;

public static class Animals
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        bool right = n % 2 == 0;
        if (subject is "fish") { Aquarium(p, n); p.Frame(); return p; }
        // meadow backdrop shared by the land animals
        p.Line(Nature.Horizon(p, 640 + (n % 2) * 40, 35, 1, n), Page.Main);
        Nature.Cloud(p, new V(right ? 780 : 240, 140), 230, 100);
        if (n % 2 == 1) Nature.Sun(p, new V(right ? 200 : 820, 150), 55);
        else Nature.Cloud(p, new V(right ? 330 : 690, 250), 160, 80);
        Nature.Tree(p, new V(right ? 120 : 900, 660), 330, n);
        Nature.Scatter(p, 6, 34, 46, (c, rr) => Nature.Flower(p, c, rr, r.I(4)), c => c.Y > 900);
        var at = new V(512 + (right ? 40 : -40), 560);
        switch (subject)
        {
            case "bear": Bear(p, at, 1.7f, n); break;
            case "rabbit": Rabbit(p, at + new V(0, 30), 1.6f, n); break;
            case "fox": Fox(p, at, 1.6f, n, right); break;
            case "elephant": Elephant(p, at + new V(right ? -90 : 90, 60), 1.55f, right); break;
            case "turtle": Turtle(p, at + new V(0, 160), 2.1f, right); break;
            case "butterfly":
                Nature.Butterfly(p, new V(512, 420), 300, r.F(-0.15f, 0.15f));
                break;
            default: Snail(p, at + new V(0, 180), 2.0f, right); break;
        }
        p.Frame();
        return p;
    }

    static void Bear(Page p, V at, float s, int n)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 70, 225), 46 * s, 34 * s));
            p.Shape(Path.Ellipse(T(sd * 70, 232), 24 * s, 18 * s), Page.Thin);
        }
        var body = Path.Smooth(new[] { T(0, 20), T(80, 60), T(110, 170), T(70, 240), T(-70, 240), T(-110, 170), T(-80, 60) }, 0.9f);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(0, 160), 62 * s, 66 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ribbon(new[] { T(sd * 80, 80), T(sd * 112, 130), T(sd * 60, 170) }, t => (26 - 6 * t) * s));
        if (n % 2 == 0)
        {
            var pot = Path.Smooth(new[] { T(-40, 120), T(40, 120), T(55, 180), T(0, 200), T(-55, 180) }, 0.8f);
            p.Shape(pot);
            p.Shape(Path.RoundRect(T(-46, 112).X, T(0, 112).Y, 92 * s, 18 * s, 8 * s), Page.Thin);
            p.Shape(Path.Smooth(new[] { T(-30, 112), T(30, 112), T(10, 140), T(0, 128), T(-12, 146) }, 0.7f), Page.Thin);
        }
        var head = Path.Circle(T(0, -40), 90 * s);
        p.Union(Page.Main, head, Path.Circle(T(-72, -110), 32 * s), Path.Circle(T(72, -110), 32 * s));
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Circle(T(sd * 72, -110), 17 * s), Page.Thin); p.Solid(Path.Circle(T(sd * 34, -55), 10 * s)); p.Erase(Path.Circle(T(sd * 34 + 3, -59), 3.5f * s)); }
        p.Shape(Path.Ellipse(T(0, -5), 42 * s, 32 * s));
        p.Solid(Path.Ellipse(T(0, -18), 15 * s, 10 * s));
        p.Line(Path.SmoothOpen(new[] { T(-16, 8), T(0, 14), T(16, 8) }));
        p.Line(Path.Line(T(0, -8), T(0, 12)));
    }

    static void Rabbit(Page p, V at, float s, int n)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        var body = Path.Smooth(new[] { T(0, 0), T(80, 60), T(95, 170), T(0, 215), T(-95, 170), T(-80, 60) }, 0.9f);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(0, 140), 50 * s, 62 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 55, 205), 55 * s, 22 * s));
            p.Shape(Path.Ellipse(T(sd * 40, 110), 16 * s, 40 * s, sd * 0.3f));
            float tilt = sd * (n % 2 == 0 ? 0.2f : (sd > 0 ? 0.7f : 0.1f));
            var ear = Path.Ellipse(T(sd * 36, -190), 26 * s, 85 * s, tilt);
            p.Shape(ear);
            p.Shape(Path.Ellipse(T(sd * 36, -185), 13 * s, 62 * s, tilt), Page.Thin);
        }
        p.Shape(Path.Ellipse(T(0, -50), 86 * s, 74 * s));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Solid(Path.Ellipse(T(sd * 32, -62), 10 * s, 13 * s)); p.Erase(Path.Circle(T(sd * 32 + 3, -67), 3.5f * s));
            p.Shape(Path.Ellipse(T(sd * 52, -25), 13 * s, 8 * s), Page.Thin);
            for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(sd * 30, -25 + k * 6), T(sd * 95, -32 + k * 14)), 4.5f);
        }
        p.Shape(Path.Heart(T(0, -32), 8 * s, MathF.PI), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { T(-14, -12), T(0, -18), T(14, -12) }));
        // carrot
        p.Shape(Path.Poly(T(-30, 90), T(30, 80), T(10, 200)));
        for (int i = 0; i < 3; i++) Nature.Leaf(p, T(0, 85), -MathF.PI / 2 + (i - 1) * 0.5f, 55 * s, 12 * s, false);
        p.Line(Path.Line(T(-12, 120), T(8, 116))); p.Line(Path.Line(T(-2, 150), T(12, 148)));
    }

    static void Fox(Page p, V at, float s, int n, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(x * s, y * s);
        var tail = Path.Smooth(new[] { T(d * 60, 220), T(d * 170, 200), T(d * 200, 80), T(d * 160, 20), T(d * 140, 110), T(d * 90, 170) }, 0.9f);
        p.Shape(tail);
        p.Inside(tail, () => p.Line(Path.SmoothOpen(new[] { T(d * 140, 40), T(d * 175, 60), T(d * 200, 40) })));
        var body = Path.Smooth(new[] { T(0, 10), T(70, 60), T(90, 170), T(65, 235), T(-65, 235), T(-90, 170), T(-70, 60) }, 0.9f);
        p.Shape(body);
        p.Inside(body, () => p.Shape(Path.Smooth(new[] { T(0, 20), T(40, 80), T(30, 170), T(0, 200), T(-30, 170), T(-40, 80) }, 0.9f), Page.Thin));
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Ellipse(T(sd * 40, 235), 32 * s, 18 * s)); p.Line(Path.Line(T(sd * 25, 150), T(sd * 35, 220))); }
        var head = Path.Smooth(new[] { T(0, -110), T(70, -95), T(115, -30), T(60, 10), T(0, 40), T(-60, 10), T(-115, -30), T(-70, -95) }, 0.9f);
        var earL = Path.Poly(T(-80, -70), T(-80, -170), T(-25, -100));
        var earR = Path.Poly(T(80, -70), T(80, -170), T(25, -100));
        p.Union(Page.Main, head, earL, earR);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Poly(T(sd * 70, -90), T(sd * 72, -145), T(sd * 40, -104)), Page.Thin);
            p.Shape(Path.Smooth(new[] { T(sd * 110, -30), T(sd * 60, -20), T(sd * 8, 30), T(sd * 55, 8) }, 0.8f), Page.Thin);
            p.Solid(Path.Ellipse(T(sd * 35, -50), 9 * s, 12 * s)); p.Erase(Path.Circle(T(sd * 35 + 3, -55), 3.2f * s));
        }
        p.Solid(Path.Ellipse(T(0, 22), 13 * s, 9 * s));
        p.Line(Path.SmoothOpen(new[] { T(-12, 34), T(0, 30), T(12, 34) }));
        _ = n;
    }

    static void Elephant(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        foreach (float x in new[] { -90f, 60f }) p.Shape(Path.RoundRect(Math.Min(T(x - 24, 0).X, T(x + 24, 0).X), T(0, 60).Y, 48 * s, 140 * s, 14 * s));
        p.Shape(Path.Ribbon(new[] { T(-150, -30), T(-180, 10), T(-175, 50) }, t => (5 + 2 * t) * s));
        var body = Path.Smooth(new[] { T(-150, 0), T(-120, -100), T(0, -130), T(100, -90), T(120, 20), T(60, 110), T(-100, 110) }, 0.9f);
        p.Shape(body);
        foreach (float x in new[] { -60f, 100f })
        {
            p.Shape(Path.RoundRect(Math.Min(T(x - 26, 0).X, T(x + 26, 0).X), T(0, 70).Y, 52 * s, 140 * s, 14 * s));
            for (int k = -1; k <= 1; k++) p.Shape(new Path().Arc(T(x + k * 14, 210), 7 * s, 6 * s, MathF.PI, MathF.Tau, 0, true).Z(), 4.5f);
        }
        var trunk = new[] { T(150, -60), T(210, 0), T(215, 80), T(250, 120), T(275, 100) };
        var head = Path.Circle(T(130, -80), 80 * s);
        p.Union(Page.Main, head, Path.Ribbon(trunk, t => (34 - 22 * t) * s));
        p.Line(Path.Line(T(228, 100), T(246, 86)), 4.5f); p.Line(Path.Line(T(214, 60), T(235, 56)), 4.5f); p.Line(Path.Line(T(205, 20), T(228, 24)), 4.5f);
        var ear = Path.Smooth(new[] { T(90, -130), T(20, -150), T(-20, -60), T(30, 30), T(90, -20) }, 0.9f);
        p.Shape(ear);
        p.Shape(Path.Smooth(new[] { T(80, -110), T(30, -125), T(0, -60), T(35, 5), T(75, -25) }, 0.9f), Page.Thin);
        p.Solid(Path.Ellipse(T(150, -100), 9 * s, 12 * s));
        p.Shape(Path.Poly(T(165, -20), T(200, 0), T(170, 5)), Page.Thin);
    }

    static void Turtle(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        foreach (float x in new[] { -80f, 70f }) p.Shape(Path.Ellipse(T(x, 40), 28 * s, 36 * s));
        p.Shape(Path.Poly(T(-150, 0), T(-185, 20), T(-145, 25)));
        var head = Path.Ellipse(T(165, -40), 52 * s, 42 * s);
        p.Shape(Path.Ribbon(new[] { T(100, 0), T(140, -20) }, _ => 30 * s, false));
        p.Shape(head);
        p.Solid(Path.Circle(T(180, -55), 8 * s));
        p.Line(new Path().Arc(T(185, -30), 18 * s, 10 * s, 0.2f, 1.5f, 0, true));
        var shell = new Path().Arc(T(0, 0), 155 * s, 130 * s, MathF.PI, MathF.Tau, 0, true).Z();
        p.Shape(shell);
        p.Inside(shell, () =>
        {
            for (int row = 0; row < 4; row++)
                for (int col = -4; col <= 4; col++)
                {
                    V c = T(col * 62 + (row % 2) * 31, -20 - row * 48);
                    var hex = new V[6];
                    for (int k = 0; k < 6; k++) hex[k] = c + V.Polar(k * MathF.PI / 3 + MathF.PI / 6, 30 * s);
                    p.Line(Path.Poly(hex));
                }
        });
        p.Shape(Path.RoundRect(Math.Min(T(-165, 0).X, T(165, 0).X), T(0, -8).Y, 330 * s, 22 * s, 10 * s));
    }

    static void Snail(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(-170, 20), T(100, 10), T(140, -60), T(175, -70), T(185, -20), T(170, 30), T(-180, 40) }, 0.8f);
        foreach (int k in new[] { 0, 1 })
        {
            p.Line(Path.SmoothOpen(new[] { T(150 + k * 20, -60), T(150 + k * 30, -110), T(140 + k * 40, -150) }), Page.Main);
            p.Shape(Path.Circle(T(140 + k * 40, -155), 11 * s));
        }
        p.Shape(body);
        p.Solid(Path.Circle(T(165, -40), 6 * s));
        p.Line(new Path().Arc(T(170, -15), 12 * s, 8 * s, 0.2f, 1.6f, 0, true));
        var shell = Path.Circle(T(-20, -90), 110 * s);
        p.Shape(shell);
        var spiral = new List<V>();
        for (int i = 0; i <= 120; i++) { float t = i / 120f; spiral.Add(T(-20, -90) + V.Polar(t * MathF.PI * 5.2f * d, (12 + 92 * t) * s)); }
        p.Inside(shell, () => p.Line(Path.SmoothOpen(spiral), Page.Main));
        Owls.Mushroom(p, T(-250, 30), 70);
    }

    static void Aquarium(Page p, int n)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 110, 12, 4, n), Page.Main);
        p.Shape(Nature.Land(p, 880, 25, 1.4f, n));
        for (int i = 0; i < 5; i++) Mermaids.Seaweed(p, new V(r.F(60, 960), 940), r.F(200, 380), r);
        Mermaids.Starfish(p, new V(r.F(200, 800), 950), 45);
        bool right = r.B();
        // a big fish with decorated fins
        V c = new(512, 480); float d = right ? 1 : -1;
        p.Shape(Path.Smooth(new[] { c + new V(-d * 190, 0), c + new V(-d * 330, -140), c + new V(-d * 300, 0), c + new V(-d * 330, 140) }, 0.5f));
        p.Shape(Path.Smooth(new[] { c + new V(-d * 80, -120), c + new V(d * 10, -230), c + new V(d * 90, -120) }, 0.7f));
        p.Shape(Path.Smooth(new[] { c + new V(-d * 60, 110), c + new V(d * 10, 200), c + new V(d * 70, 110) }, 0.7f));
        var body = Path.Ellipse(c, 240, 150);
        p.Shape(body);
        p.Inside(body, () =>
        {
            for (int row = -4; row <= 4; row++)
                for (int col = -4; col <= 1; col++)
                    p.Line(new Path().Arc(c + new V(d * (col * 50 + (row % 2) * 25), row * 38), 26, 22, right ? MathF.PI * 0.5f : -MathF.PI * 0.5f, right ? MathF.PI * 1.5f : MathF.PI * 0.5f, 0, true));
        });
        p.Shape(new Path().Arc(c + new V(d * 90, 0), 120, 150, right ? -MathF.PI / 2 : MathF.PI / 2, right ? MathF.PI / 2 : MathF.PI * 1.5f, 0, true).Z());
        p.Shape(Path.Circle(c + new V(d * 150, -40), 30));
        p.Solid(Path.Circle(c + new V(d * 155, -40), 14));
        p.Line(new Path().Arc(c + new V(d * 180, 40), 30, 20, right ? 0.3f : 1.4f, right ? 1.7f : 2.8f, 0, true), Page.Main);
        for (int i = 0; i < 3; i++) Mermaids.Fish(p, new V(r.F(120, 900), i == 0 ? 200 : r.F(700, 800)), r.F(40, 55), r.B());
        Nature.Scatter(p, 8, 16, 34, (q, rr) => Nature.Bubble(p, q, rr), q => q.Y > 150 && q.Y < 700 && (q - c).Length > 340);
    }
}
