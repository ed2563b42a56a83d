namespace PageGen;

public static class Cat
{
    /// <summary>A cat sitting, seen from the front; origin at the head centre, head radius about 60.</summary>
    public static void Sitting(Page p, V at, float s, int look, float headK = 1, bool collar = true)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        V TH(float x, float y) => at + new V(x * s * headK, y * s * headK);
        float side = look % 2 == 0 ? 1 : -1;
        var tail = new[] { T(side * 60, 250), T(side * 130, 240), T(side * 150, 160), T(side * 120, 90) };
        p.Shape(Path.Ribbon(tail, t => (14 - 4 * t) * s));
        var body = Path.Smooth(new[] { T(0, 30), T(58, 70), T(88, 170), T(92, 248), T(0, 268), T(-92, 248), T(-88, 170), T(-58, 70) }, 0.9f);
        p.Shape(body);
        p.Inside(body, () =>
        {
            var bib = new List<V>();
            for (int i = 0; i <= 8; i++) bib.Add(T(-40 + i * 10, 110 + (i % 2 == 0 ? 0 : 14)));
            bib.Add(T(40, 40)); bib.Add(T(-40, 40));
            p.Shape(Path.Poly(bib.ToArray()), Page.Thin);
            if (look % 3 == 0) for (int i = 0; i < 3; i++) foreach (int sd in new[] { -1, 1 }) p.Line(Path.SmoothOpen(new[] { T(sd * 95, 140 + i * 30), T(sd * 75, 148 + i * 30), T(sd * 62, 146 + i * 30) }));
            else if (look % 3 == 1) foreach (var q in new[] { new V(-70, 150), new V(68, 190), new V(-60, 215), new V(75, 130) }) p.Shape(Path.Ellipse(T(q.X, q.Y), 16 * s, 12 * s), Page.Thin);
        });
        p.Line(Path.SmoothOpen(new[] { T(-22, 160), T(-26, 210), T(-28, 246) }));
        p.Line(Path.SmoothOpen(new[] { T(22, 160), T(26, 210), T(28, 246) }));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 36, 254), 28 * s, 17 * s));
            p.Line(Path.Line(T(sd * 36 - 8, 244), T(sd * 36 - 8, 262)), 4.5f);
            p.Line(Path.Line(T(sd * 36 + 8, 244), T(sd * 36 + 8, 262)), 4.5f);
        }
        Head(p, TH, s * headK, look);
        if (collar)
        {
            p.Shape(Path.Smooth(new[] { T(-44, 52), T(0, 66), T(44, 52), T(44, 66), T(0, 80), T(-44, 66) }, 0.6f), Page.Thin);
            p.Shape(Path.Circle(T(0, 86), 11 * s), Page.Thin);
        }
    }

    public static void Head(Page p, Func<float, float, V> T, float s, int look, bool awake = true)
    {
        var head = Path.Ellipse(T(0, 0), 74 * s, 60 * s);
        var earL = Path.Poly(T(-66, -18), T(-62, -96), T(-20, -52));
        var earR = Path.Poly(T(66, -18), T(62, -96), T(20, -52));
        var cheeks = Path.Polar(T(0, 12), a => 1 + (MathF.Sin(a) > 0.2f ? 0.06f * MathF.Abs(MathF.Sin(a * 6)) : 0), 240, 80 * s, 48 * s);
        p.Union(Page.Main, head, earL, earR, cheeks);
        p.Shape(Path.Poly(T(-56, -30), T(-56, -78), T(-30, -52)), Page.Thin);
        p.Shape(Path.Poly(T(56, -30), T(56, -78), T(30, -52)), Page.Thin);
        for (int i = -1; i <= 1; i++) p.Line(Path.Line(T(i * 12, -58), T(i * 9, -38)));
        float lx = (look % 3 - 1) * 4;
        foreach (int sd in new[] { -1, 1 })
        {
            if (awake)
            {
                p.Shape(Path.Ellipse(T(sd * 28, -4), 16 * s, 19 * s), Page.Thin);
                p.Solid(Path.Ellipse(T(sd * 28 + lx, -2), 6 * s, 14 * s));
            }
            else p.Line(new Path().Arc(T(sd * 28, -8), 16 * s, 10 * s, 0.2f, MathF.PI - 0.2f, 0, true), Page.Main);
            for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(sd * 50, 22 + k * 8), T(sd * 110, 18 + k * 18)), 4.5f);
        }
        p.Shape(Path.Heart(T(0, 16), 9 * s, MathF.PI), Page.Thin);
        p.Line(new Path().Arc(T(-9, 26), 9 * s, 8 * s, 0, MathF.PI * 0.95f, 0, true));
        p.Line(new Path().Arc(T(9, 26), 9 * s, 8 * s, MathF.PI * 0.05f, MathF.PI, 0, true));
    }

    public static void Sleeping(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(-150, 40), T(-140, -40), T(-40, -85), T(80, -70), T(150, 10), T(120, 70), T(0, 85), T(-110, 80) }, 0.9f);
        p.Shape(body);
        p.Inside(body, () => { for (int i = 0; i < 4; i++) p.Line(Path.SmoothOpen(new[] { T(-60 + i * 45, -95), T(-50 + i * 45, -60), T(-62 + i * 45, -30) })); });
        var tail = new[] { T(-140, 50), T(-90, 105), T(40, 110), T(110, 80) };
        p.Shape(Path.Ribbon(tail, t => (14 - 3 * t) * s));
        Head(p, (x, y) => T(105 + x * 0.8f * d, 5 + y * 0.8f), s * 0.8f, 1, awake: false);
        p.Shape(Path.Ellipse(T(40, 75), 30 * s, 16 * s));
    }
}

public static class Cats
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        bool right = n % 2 == 0;
        switch (subject)
        {
            case "sleeping":
                var cushion = Path.Smooth(new[] { new V(170, 720), new V(512, 640), new V(860, 720), new V(880, 860), new V(512, 920), new V(150, 860) }, 0.8f);
                p.Shape(cushion);
                p.Inside(cushion, () => { for (int i = 0; i < 10; i++) Nature.Heart(p, new V(220 + i * 65, 840 + (i % 2) * 30), 16); });
                Cat.Sleeping(p, new V(512, 600), 2.2f, right);
                Nature.Moon(p, new V(right ? 820 : 200, 180), 70);
                Nature.Scatter(p, 8, 20, 34, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 380);
                p.Line(Path.SmoothOpen(new[] { new V(640, 330), new V(680, 320), new V(640, 360), new V(690, 350) }), Page.Main);
                break;
            case "window":
                var win = Path.RoundRect(180, 90, 664, 600, 20);
                p.Shape(win);
                p.Line(Path.Line(new V(512, 90), new V(512, 690)), Page.Main);
                p.Line(Path.Line(new V(180, 390), new V(844, 390)), Page.Main);
                Nature.Cloud(p, new V(330, 200), 180, 80);
                Nature.Sun(p, new V(700, 220), 45);
                foreach (int sd in new[] { -1, 1 })
                {
                    float cx = 512 + sd * 400;
                    p.Shape(Path.Smooth(new[] { new V(cx - sd * 160, 40), new V(cx + sd * 110, 40), new V(cx + sd * 110, 1000), new V(cx - sd * 20, 1000), new V(cx - sd * 90, 500) }, 0.6f));
                    p.Shape(Path.Ellipse(new V(cx - sd * 40, 520), 60, 20), Page.Thin);
                }
                p.Shape(Path.Rect(120, 690, 784, 50));
                Cat.Sitting(p, new V(512 + (right ? 80 : -80), 410), 1.1f, n, 1, n % 3 != 0);
                var pot = Path.Poly(new V(right ? 220 : 700, 600), new V(right ? 320 : 800, 600), new V(right ? 305 : 785, 690), new V(right ? 235 : 715, 690));
                for (int i = 0; i < 5; i++) Nature.Leaf(p, new V(right ? 270 : 750, 600), -MathF.PI / 2 + (i - 2) * 0.45f, 110, 26);
                p.Shape(pot);
                break;
            case "yarn":
                p.Line(Nature.Horizon(p, 760, 0, 1, 0), Page.Main);
                var pic = Path.RoundRect(right ? 720 : 130, 150, 180, 220, 16);
                p.Shape(pic);
                p.Shape(Path.RoundRect(right ? 745 : 155, 175, 130, 170, 10), Page.Thin);
                Nature.Heart(p, new V(right ? 810 : 220, 262), 40);
                Nature.Scatter(p, 3, 26, 36, (c, rr) => Nature.Heart(p, c, rr), c => c.Y < 200 && MathF.Abs(c.X - (right ? 810 : 220)) > 160);
                Cat.Sitting(p, new V(right ? 380 : 640, 300), 1.7f, n);
                for (int i = 0; i < 2; i++)
                {
                    var c = new V(right ? 800 - i * 130 : 224 + i * 130, 860 - i * 10);
                    float rr = 80 - i * 20;
                    var ball = Path.Circle(c, rr);
                    p.Shape(ball);
                    p.Inside(ball, () =>
                    {
                        // wound yarn: two families of curved threads across the ball
                        for (int k = -2; k <= 2; k++)
                        {
                            float o = k * rr * 0.38f;
                            p.Line(Path.SmoothOpen(new[] { c + new V(-rr * 1.2f, o - rr * 0.3f), c + new V(0, o + rr * 0.15f), c + new V(rr * 1.2f, o - rr * 0.3f) }).Rotate(c, 0.5f), Page.Thin);
                        }
                        for (int k = -1; k <= 1; k++)
                        {
                            float o = k * rr * 0.45f;
                            p.Line(Path.SmoothOpen(new[] { c + new V(-rr * 1.2f, o + rr * 0.3f), c + new V(0, o - rr * 0.2f), c + new V(rr * 1.2f, o + rr * 0.3f) }).Rotate(c, -0.9f), Page.Thin);
                        }
                    });
                }
                p.Line(Path.SmoothOpen(new[] { new V(right ? 720 : 304, 880), new V(512, 960), new V(right ? 300 : 724, 930) }), Page.Main);
                break;
            case "kitten":
                p.Line(Nature.Horizon(p, 800, 30, 1, n), Page.Main);
                Nature.Scatter(p, 8, 34, 46, (c, rr) => Nature.Flower(p, c, rr, r.I(4)), c => c.Y > 840);
                Nature.Butterfly(p, new V(right ? 820 : 200, 220), 60, 0.3f);
                Cat.Sitting(p, new V(512, 300), 1.5f, n, 1.35f, false);
                for (int i = 0; i < 4; i++) Nature.Bubble(p, new V(120 + i * 60, 120 + i * 40), 30);
                break;
            default:
                for (int i = 0; i < 7; i++) p.Line(Path.Line(new V(-10, 120 + i * 110), new V(1034, 120 + i * 110)), Page.Thin);
                var rug = Path.Ellipse(new V(512, 900), 420, 80);
                p.Shape(rug);
                p.Inside(rug, () => { p.Line(Path.Ellipse(new V(512, 900), 340, 55)); p.Line(Path.Ellipse(new V(512, 900), 250, 35)); });
                Cat.Sitting(p, new V(512, 330), 1.75f, n);
                Nature.Scatter(p, 4, 30, 40, (c, rr) => Nature.Heart(p, c, rr), c => MathF.Abs(c.X - 512) > 240 && c.Y < 700);
                break;
        }
        p.Frame();
        return p;
    }
}
