namespace PageGen;

public enum Gait { Stand, Walk, Gallop, Graze }

public sealed record HorseStyle(Gait Gait, bool Right, bool Unicorn, bool Foal, int Mane, bool Wings = false);

/// <summary>A horse in side view; units: body about 200 long, hooves at y = 158 below the body centre.</summary>
public static class Horse
{
    public const float GroundY = 158;

    public static void Draw(Page p, V at, float s, HorseStyle h)
    {
        float d = h.Right ? 1 : -1;
        float legK = h.Foal ? 1.12f : 1f, bodyK = h.Foal ? 0.85f : 1f, headK = h.Foal ? 1.12f : 1f;
        float headRot = h.Gait switch { Gait.Graze => 0.5f, Gait.Gallop => 0.25f, _ => 0f };
        V pivot = new(62, -30);
        V Raw(float x, float y) => new(x, y);
        V Head(V v) { var q = pivot + ((v - pivot) with { }).Rotate(headRot); var hc = new V(135, -115).Rotate(0); return q; }
        V T(V v) => at + new V(d * v.X * s, v.Y * s);
        V TH(float x, float y)
        {
            var v = new V(x, y);
            v = new V(135, -115) + (v - new V(135, -115)) * headK; // bigger head for a foal
            return T(pivot + (v - pivot).Rotate(headRot * d * d));
        }
        V TB(float x, float y) => T(new V(x * bodyK, y));
        Path Sm(IEnumerable<V> pts, float t = 1) => Path.Smooth(pts.ToArray(), t);

        var (f1, f2, b1, b2) = Legs(h.Gait);
        V[] Leg(V[] pts) => pts.Select(v => T(new V(v.X * bodyK, (v.Y - 10) * legK + 10))).ToArray();
        float ground = (GroundY - 10) * legK + 10;

        // far legs, tail
        DrawLeg(p, Leg(f2), s); DrawLeg(p, Leg(b2), s);
        var tail = new[] { TB(-98, -32), TB(-128, -5), TB(-138, 50), TB(-128, 110) };
        float tailW(float t) => (6 + 16 * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.3f))) * s;
        var tailPath = Path.Ribbon(tail, t => tailW(t) / s * s);
        p.Shape(tailPath);
        p.Inside(tailPath, () =>
        {
            for (int i = -1; i <= 1; i++) p.Line(Path.SmoothOpen(tail.Select((v, k) => v + new V(d * i * 7 * s * MathF.Sin(k * 0.9f), 0)).Skip(1).ToArray()));
        });
        if (h.Wings) Wing(p, TB(0, -45), s, d, back: true);
        DrawLeg(p, Leg(f1), s); DrawLeg(p, Leg(b1), s);

        // one outline around body, neck, head and ears
        var body = Sm(new[] { TB(95, -8), TB(58, -42), TB(0, -38), TB(-70, -46), TB(-102, -18), TB(-96, 28), TB(-40, 46), TB(30, 48), TB(82, 32) }, 0.9f);
        var neck = Sm(new[] { TB(46, -34), TH(64, -100), TH(96, -150), TH(118, -116), TH(112, -66), TB(100, -2) }, 0.8f);
        var head = Sm(new[] { TH(98, -138), TH(112, -158), TH(130, -150), TH(168, -100), TH(178, -82), TH(172, -68), TH(155, -69), TH(138, -88), TH(118, -96), TH(102, -112) }, 0.8f);
        var ear = Path.Smooth(new[] { TH(104, -150), TH(106, -186), TH(122, -156) }, 0.6f);
        p.Union(Page.Main, body, neck, head, ear);
        p.Line(Path.SmoothOpen(new[] { TH(108, -162), TH(108, -176) }), 4.5f);
        // face
        p.Line(new Path().Arc(TH(124, -104), 14 * s * headK, 14 * s * headK, d > 0 ? 1.6f : -0.2f, d > 0 ? 3.6f + 0.4f : 1.6f - 0.4f, 0, true));
        p.Solid(Path.Ellipse(TH(130, -132), 5.5f * s * headK, 6.5f * s * headK));
        p.Line(Path.SmoothOpen(new[] { TH(124, -139), TH(131, -142), TH(139, -137) }), 4.5f);
        p.Shape(Path.Ellipse(TH(167, -90), 4.5f * s * headK, 3.2f * s * headK, 0.6f * d), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { TH(174, -74), TH(165, -75), TH(158, -72) }), 4.5f);
        // mane along the crest, and forelock
        var crest = new List<V>(); var inner = new List<V>();
        int lobes = 4 + h.Mane % 3;
        V MA(float t) => t < 0.5f ? V.Lerp(new V(98, -152), new V(66, -100), t * 2) : V.Lerp(new V(66, -100), new V(44, -34), (t - 0.5f) * 2);
        for (int i = 0; i <= lobes; i++)
        {
            float t = i / (float)lobes;
            V a = MA(t), nrm = new V(-0.85f, -0.5f);
            float bulge = (h.Unicorn ? 34 : 26) * (1 - 0.3f * t);
            V tip = MA(MathF.Min(1, t + 0.9f / lobes)) + nrm * bulge + new V(0, 10);
            crest.Add(TH(a.X - 4, a.Y));
            if (i < lobes) crest.Add(TH(tip.X, tip.Y));
            inner.Add(TH(a.X + 14 * (1 - t) + 5, a.Y + 6));
        }
        inner.Reverse();
        var mane = Path.Smooth(crest.Concat(inner).ToArray(), 0.9f);
        p.Shape(mane);
        p.Shape(Path.Smooth(new[] { TH(110, -160), TH(128, -168), TH(142, -150), TH(126, -146) }, 0.8f));
        if (h.Unicorn)
        {
            var horn = Path.Poly(TH(116, -160), TH(150, -232), TH(131, -152));
            p.Shape(horn);
            for (int i = 1; i < 4; i++) p.Line(Path.Line(V.Lerp(TH(116, -160), TH(150, -232), i / 4.2f), V.Lerp(TH(131, -152), TH(150, -232), i / 4.2f + 0.12f)), 4.5f);
        }
        if (h.Wings) Wing(p, TB(-5, -42), s, d, back: false);
        // belly and shoulder hints
        p.Line(Path.SmoothOpen(new[] { TB(70, -20), TB(56, 10), TB(60, 36) }), 4.5f);
        p.Line(Path.SmoothOpen(new[] { TB(-60, -30), TB(-80, 0), TB(-76, 36) }), 4.5f);
        _ = Raw(0, 0); _ = Head(new V(0, 0)); _ = ground;
    }

    static void Wing(Page p, V root, float s, float d, bool back)
    {
        if (back) return; // the far wing hides behind the near one
        V W(float x, float y) => root + new V(d * x * s * 0.72f, y * s * 0.72f);
        var pts = new List<V> { W(25, 0), W(32, -55), W(5, -115), W(-60, -155), W(-115, -148), W(-88, -112), W(-112, -92), W(-75, -66), W(-92, -44), W(-52, -24), W(-25, 0) };
        var wing = Path.Smooth(pts, 0.6f);
        p.Shape(wing);
        p.Inside(wing, () =>
        {
            foreach (var q in new[] { W(-88, -112), W(-75, -66), W(-52, -24) }) p.Line(Path.SmoothOpen(new[] { q, V.Lerp(q, W(10, -20), 0.5f) + new V(0, -8 * s), W(10, -20) }));
        });
    }

    static void DrawLeg(Page p, V[] pts, float s)
    {
        var leg = Path.Ribbon(pts, t => (t < 0.35f ? 15 - 18 * t : t < 0.8f ? 8.7f - 2 * t : 7f + 6 * (t - 0.8f)) * s);
        V end = pts[^1], dir = (pts[^1] - pts[^2]).Unit, n = dir.Normal;
        var hoof = Path.Poly(end - n * (9 * s) - dir * (2 * s), end + n * (9 * s) - dir * (2 * s), end + n * (11 * s) + dir * (12 * s), end - n * (11 * s) + dir * (12 * s));
        p.Shape(leg);
        p.Shape(hoof);
    }

    static (V[], V[], V[], V[]) Legs(Gait g) => g switch
    {
        Gait.Walk => (
            new V[] { new(74, 10), new(92, 78), new(84, 118), new(98, 140) },
            new V[] { new(58, 10), new(56, 85), new(52, 145) },
            new V[] { new(-78, 5), new(-84, 60), new(-100, 100), new(-94, 145) },
            new V[] { new(-62, 5), new(-58, 60), new(-66, 100), new(-50, 145) }),
        Gait.Gallop => (
            new V[] { new(76, 8), new(120, 40), new(158, 44), new(178, 40) },
            new V[] { new(60, 10), new(96, 68), new(70, 98), new(84, 118) },
            new V[] { new(-80, 8), new(-120, 50), new(-160, 78), new(-182, 84) },
            new V[] { new(-66, 10), new(-82, 70), new(-58, 108), new(-48, 136) }),
        _ => (
            new V[] { new(74, 10), new(76, 85), new(78, 145) },
            new V[] { new(58, 10), new(60, 85), new(62, 145) },
            new V[] { new(-80, 5), new(-84, 60), new(-98, 100), new(-90, 145) },
            new V[] { new(-64, 5), new(-66, 60), new(-80, 100), new(-72, 145) }),
    };
}
