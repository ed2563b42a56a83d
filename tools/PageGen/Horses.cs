namespace PageGen;

public static class Horses
{
    public static Page Draw(string subject, int n, Rng r, bool unicorn)
    {
        var p = new Page(1024, 1024, r);
        bool right = r.B();
        Gait gait = subject switch { "running" => Gait.Gallop, "clouds" => Gait.Gallop, _ => (Gait)((n + subject.Length) % 4 == 2 ? 0 : (n + subject.Length) % 4) };
        bool wings = unicorn && subject == "clouds";
        float groundY = 820;
        switch (subject)
        {
            case "running":
            case "meadow":
            case "flowers":
                p.Line(Nature.Horizon(p, 560, 40, 1, n), Page.Main);
                p.Line(Nature.Horizon(p, groundY + 20, 20, 1.5f, n + 2), Page.Main);
                Nature.Cloud(p, new V(right ? r.F(380, 560) : r.F(460, 640), 150), 230, 110);
                Nature.Sun(p, new V(right ? r.F(130, 300) : r.F(720, 890), 160), 55);
                Nature.Tree(p, new V(right ? 130 : 890, 600), 300, n);
                if (subject != "running") Fence(p, 620, 0, 1024, n);
                Nature.Scatter(p, subject == "flowers" ? 10 : 5, 28, 42, (c, rr) => Nature.Flower(p, c, rr + 8, r.I(4)), c => c.Y > 880);
                break;
            case "foal":
            case "farm":
            case "stable":
                p.Line(Nature.Horizon(p, 600, 0, 1, 0), Page.Main);
                Barn(p, new V(right ? 820 : 200, 600), 1.0f);
                Fence(p, 660, right ? 0 : 380, right ? 640 : 1024, n);
                Nature.Cloud(p, new V(right ? 300 : 720, 160), 240, 110);
                if (subject == "stable") HayBale(p, new V(right ? 180 : 840, 900), 1);
                Nature.GrassTufts(p, 960, 990, 12);
                break;
            case "beach":
                p.Line(Nature.Horizon(p, 520, 0, 1, 0), Page.Main);
                for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 570 + i * 45, 8, 5, i * 2), Page.Thin);
                p.Line(Nature.Horizon(p, 700, 30, 1, n), Page.Main);
                Nature.Sun(p, new V(r.F(300, 700), 300), 70);
                Nature.Cloud(p, new V(200, 160), 220, 100);
                Nature.Cloud(p, new V(820, 200), 200, 100);
                Mermaids.Shell(p, new V(180, 940), 40, 0); Mermaids.Starfish(p, new V(850, 950), 38);
                break;
            case "rainbow":
                Nature.Rainbow(p, new V(512, 640), 420, 5, 38);
                p.Line(Nature.Horizon(p, 700, 30, 1, n), Page.Main);
                Nature.Scatter(p, 6, 22, 34, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 200);
                break;
            case "clouds":
                for (int i = 0; i < 6; i++) Nature.Cloud(p, new V(120 + (i % 3) * 390, 170 + (i / 3) * 700 + r.F(-30, 30)), r.F(220, 300), 120);
                Nature.Scatter(p, 8, 20, 34, (c, rr) => Nature.Star(p, c, rr), c => c.Y > 300 && c.Y < 700);
                groundY = 860;
                break;
            case "stars":
                Nature.Moon(p, new V(r.B() ? 170 : 850, 170), 80);
                Nature.Scatter(p, 14, 22, 40, (c, rr) => Nature.Star(p, c, rr, r.F(-1.8f, -1.4f)), c => c.Y < 520 && (c - new V(170, 170)).Length > 130 && (c - new V(850, 170)).Length > 130);
                p.Line(Nature.Horizon(p, 720, 40, 1, n), Page.Main);
                break;
            case "castle":
                Nature.Castle(p, new V(right ? 820 : 200, 560), 140, n);
                p.Line(Nature.Horizon(p, 560, 20, 1, n), Page.Main);
                Nature.Scatter(p, 6, 22, 34, (c, rr) => Nature.Sparkle(p, c, rr), c => c.Y < 250);
                break;
            default: // mountain
                for (int i = 0; i < 3; i++)
                {
                    float cx = 200 + i * 320 + r.F(-40, 40), top = r.F(180, 300);
                    p.Shape(Path.Poly(new V(cx - 330, 620), new V(cx, top), new V(cx + 330, 620)));
                    p.Shape(Path.Poly(new V(cx - 80, top + 90), new V(cx, top), new V(cx + 80, top + 90), new V(cx + 30, top + 70), new V(cx, top + 100), new V(cx - 30, top + 70)), Page.Thin);
                }
                p.Shape(Nature.Land(p, 620, 20, 1, n));
                Nature.Tree(p, new V(right ? 120 : 900, 720), 280, 1);
                Nature.Cloud(p, new V(512, 120), 200, 80);
                break;
        }
        float s = 2.2f;
        float cx0 = 512 + (right ? -30 : 30);
        if (subject == "foal")
        {
            Horse.Draw(p, new V(cx0 - 130 * (right ? 1 : -1), groundY - Horse.GroundY * 1.9f), 1.9f, new HorseStyle(Gait.Graze, right, unicorn, false, n));
            Horse.Draw(p, new V(cx0 + 250 * (right ? 1 : -1), groundY - 176 * 1.1f), 1.1f, new HorseStyle(Gait.Stand, right, unicorn, true, n + 1));
        }
        else
        {
            // keep the ears and horn inside the frame
            float y = MathF.Max(groundY - Horse.GroundY * s - (gait == Gait.Gallop ? 30 : 0), 70 + (unicorn ? 240 : 195) * s);
            Horse.Draw(p, new V(cx0, y), s, new HorseStyle(gait, right, unicorn, false, n, wings));
        }
        p.Frame();
        return p;
    }

    public static void Fence(Page p, float y, float x0, float x1, int n)
    {
        for (float x = x0 + 30; x < x1; x += 110)
            p.Shape(Path.Poly(new V(x - 14, y + 200), new V(x - 14, y), new V(x, y - 18), new V(x + 14, y), new V(x + 14, y + 200)));
        p.Shape(Path.Rect(x0 - 10, y + 40, x1 - x0 + 20, 26));
        p.Shape(Path.Rect(x0 - 10, y + 120, x1 - x0 + 20, 26));
    }

    public static void Barn(Page p, V ground, float s)
    {
        V T(float x, float y) => ground + new V(x * s, -y * s);
        p.Shape(Path.Poly(T(-150, 0), T(-150, 200), T(0, 320), T(150, 200), T(150, 0)));
        p.Shape(Path.Poly(T(-170, 190), T(0, 340), T(170, 190), T(150, 182), T(0, 310), T(-150, 182)), Page.Thin);
        p.Shape(Path.Rect(T(-60, 130).X, T(0, 130).Y, 120 * s, 130 * s));
        p.Line(Path.Line(T(-60, 130), T(60, 0))); p.Line(Path.Line(T(60, 130), T(-60, 0)));
        p.Line(Path.Line(T(0, 130), T(0, 0)));
        p.Shape(Path.Circle(T(0, 220), 34 * s));
        p.Line(Path.Line(T(-34, 220), T(34, 220))); p.Line(Path.Line(T(0, 186), T(0, 254)));
    }

    public static void HayBale(Page p, V c, float s)
    {
        var bale = Path.RoundRect(c.X - 110 * s, c.Y - 70 * s, 220 * s, 120 * s, 24 * s);
        p.Shape(bale);
        p.Inside(bale, () => { for (int i = 0; i < 7; i++) p.Line(Path.SmoothOpen(new[] { new V(c.X - 120 * s, c.Y - 50 * s + i * 16 * s), new V(c.X, c.Y - 40 * s + i * 16 * s), new V(c.X + 120 * s, c.Y - 52 * s + i * 16 * s) }), 4.5f); });
        p.Shape(Path.Rect(c.X - 60 * s, c.Y - 72 * s, 18 * s, 124 * s), Page.Thin);
        p.Shape(Path.Rect(c.X + 42 * s, c.Y - 72 * s, 18 * s, 124 * s), Page.Thin);
    }
}
