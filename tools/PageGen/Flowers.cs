namespace PageGen;

public static class Flowers
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch (subject)
        {
            case "vase": Vase(p, n); break;
            case "tulips": Field(p, n, 0); break;
            case "daisies": Field(p, n, 1); break;
            case "sunflowers": Sunflowers(p, n); break;
            case "roses": Roses(p, n); break;
            case "meadow": Field(p, n, 2); break;
            default: Bouquet(p, n); break;
        }
        p.Frame();
        return p;
    }

    static void Background(Page p)
    {
        // a few soft shapes behind the flowers so the paper is split into colourable fields
        Nature.Scatter(p, 5, 20, 34, (c, rr) => Nature.Sparkle(p, c, rr), c => c.Y < 300);
    }

    static void Bouquet(Page p, int n)
    {
        var r = p.R;
        p.Shape(Path.Circle(new V(512, 470), 380), Page.Thin);
        Background(p);
        V tie = new(512, 760);
        int count = 7 + n % 3;
        var heads = new List<(V c, float s, int kind)>();
        for (int i = 0; i < count; i++)
        {
            float a = -MathF.PI / 2 + (i - (count - 1) / 2f) * 0.28f + r.F(-0.05f, 0.05f);
            float len = r.F(330, 470);
            heads.Add((tie + V.Polar(a, len), r.F(62, 92), r.I(4)));
        }
        foreach (var h in heads) Nature.Stem(p, tie + new V(0, 120), h.c, r.F(-30, 30), 6, 1);
        foreach (var h in heads.OrderBy(h => h.c.Y).Reverse()) Nature.Flower(p, h.c, h.s, h.kind, r.F(0, 1));
        // wrapping paper and bow
        p.Shape(Path.Smooth(new[] { new V(400, 650), new V(512, 700), new V(624, 650), new V(580, 900), new V(512, 930), new V(444, 900) }, 0.6f));
        p.Line(Path.Line(new V(470, 700), new V(490, 910)));
        p.Line(Path.Line(new V(554, 700), new V(534, 910)));
        Bow(p, tie + new V(0, 40), 60);
    }

    public static void Bow(Page p, V c, float s)
    {
        p.Shape(Path.Smooth(new[] { c, c + new V(-s * 0.6f, s * 1.1f), c + new V(-s * 0.2f, s * 1.2f) }, 0.8f));
        p.Shape(Path.Smooth(new[] { c, c + new V(s * 0.6f, s * 1.1f), c + new V(s * 0.2f, s * 1.2f) }, 0.8f));
        p.Shape(Path.Smooth(new[] { c, c + new V(-s, -s * 0.55f), c + new V(-s * 1.05f, s * 0.5f) }));
        p.Shape(Path.Smooth(new[] { c, c + new V(s, -s * 0.55f), c + new V(s * 1.05f, s * 0.5f) }));
        p.Shape(Path.Ellipse(c, s * 0.22f, s * 0.26f));
    }

    static void Vase(Page p, int n)
    {
        var r = p.R;
        // table and wall
        p.Line(Nature.Horizon(p, 780, 0, 1, 0), Page.Main);
        p.Line(Nature.Horizon(p, 880, 0, 1, 0), Page.Thin);
        V top = new(512, 520);
        int count = 6 + n;
        for (int i = 0; i < count; i++)
        {
            float a = -MathF.PI / 2 + (i - (count - 1) / 2f) * 0.3f;
            V h = top + V.Polar(a, r.F(230, 330));
            Nature.Stem(p, top + new V(0, 60), h, r.F(-30, 30), 5, 1);
            Nature.Flower(p, h, r.F(55, 80), (i + n) % 4, r.F(0, 1));
        }
        float wv = 130 + 20 * (n % 2);
        var vase = Path.Smooth(new[] { new V(512 - 70, 520), new V(512 - wv, 640), new V(512 - wv * 0.8f, 800), new V(512, 830), new V(512 + wv * 0.8f, 800), new V(512 + wv, 640), new V(512 + 70, 520) }, 0.8f);
        p.Inside(vase, () =>
        {
            for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 600 + i * 70, 10, 6, i), Page.Thin);
            for (int i = 0; i < 6; i++) Nature.Heart(p, new V(400 + i * 45, 670), 14);
        });
        p.Shape(Path.Ellipse(top, 72, 16));
        Nature.Scatter(p, 6, 24, 40, (c, rr) => Nature.Butterfly(p, c, rr), c => c.Y < 260);
    }

    static void Field(Page p, int n, int kind)
    {
        var r = p.R;
        p.Shape(Nature.Land(p, 640, 30, 1.3f, n), Page.Main);
        p.Line(Nature.Horizon(p, 780, 25, 2, n * 2), Page.Main);
        Nature.Sun(p, new V(r.F(180, 840), 170), 70);
        Nature.Cloud(p, new V(r.F(150, 400), 330), 220, 110);
        Nature.Cloud(p, new V(r.F(600, 880), 300), 200, 100);
        int count = 5 + n;
        for (int i = 0; i < count; i++)
        {
            float x = 110 + i * (800f / (count - 1)) + r.F(-20, 20);
            float y = r.F(560, 720) - (i % 2) * 60;
            V bottom = new(x + r.F(-30, 30), 1010);
            if (kind == 0) { Nature.Stem(p, bottom, new V(x, y), r.F(-30, 30), 6, 2); Nature.Tulip(p, new V(x, y - 40), r.F(60, 75), r.F(-0.2f, 0.2f)); }
            else { Nature.Stem(p, bottom, new V(x, y), r.F(-30, 30), 6, 2); Nature.Flower(p, new V(x, y), r.F(55, 75), kind == 1 ? 1 : r.I(4), r.F(0, 1)); }
        }
        Nature.Butterfly(p, new V(r.F(300, 700), 460), 50, r.F(-0.4f, 0.4f));
        Nature.GrassTufts(p, 980, 995, 10);
    }

    static void Sunflowers(Page p, int n)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 700, 40, 1, n), Page.Main);
        Nature.Cloud(p, new V(260, 200), 260, 120);
        Nature.Cloud(p, new V(780, 260), 220, 110);
        int count = 2 + n % 2;
        for (int i = 0; i < count; i++)
        {
            float x = 512 + (i - (count - 1) / 2f) * 300, y = 360 + (i % 2) * 140;
            Nature.Stem(p, new V(x, 1010), new V(x, y), r.F(-40, 40), 8, 2);
            var c = new V(x, y); float s = 150;
            for (int k = 0; k < 16; k++) p.Shape(Nature.PetalPath(c, k * MathF.Tau / 16 + 0.1f, s, s * 0.14f, 0.3f));
            for (int k = 0; k < 16; k++) p.Shape(Nature.PetalPath(c, (k + 0.5f) * MathF.Tau / 16, s * 0.85f, s * 0.13f, 0.3f));
            var disc = Path.Circle(c, s * 0.42f);
            p.Shape(disc);
            p.Inside(disc, () =>
            {
                for (int k = -5; k <= 5; k++)
                {
                    p.Line(Path.Line(c + new V(-200, k * 24 - 200), c + new V(200, k * 24 + 200)), Page.Thin);
                    p.Line(Path.Line(c + new V(200, k * 24 - 200), c + new V(-200, k * 24 + 200)), Page.Thin);
                }
            });
        }
    }

    static void Roses(Page p, int n)
    {
        var r = p.R;
        var heart = Path.Heart(new V(512, 520), 380);
        p.Shape(heart, Page.Thin);
        var spots = new[] { new V(512, 430), new V(330, 330), new V(694, 330), new V(400, 620), new V(624, 620), new V(512, 780), new V(250, 480), new V(774, 480) };
        for (int i = 0; i < spots.Length; i++)
        {
            float a = r.F(0, MathF.Tau);
            Nature.Leaf(p, spots[i] + V.Polar(a, 70), a, 90, 32);
            Nature.Leaf(p, spots[i] + V.Polar(a + 2.5f, 70), a + 2.5f, 80, 28);
        }
        for (int i = 0; i < spots.Length; i++) Nature.Flower(p, spots[i], r.F(75, 95) - (i > 5 ? 15 : 0), 3, r.F(0, 6));
        Nature.Scatter(p, 6 + n, 14, 26, (c, rr) => Nature.Heart(p, c, rr, r.F(-0.4f, 0.4f)), c => c.Y > 900 || c.Y < 120);
    }
}
