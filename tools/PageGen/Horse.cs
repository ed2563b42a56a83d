/*
 * Draws horses onto a Page, from the side in eight gaits or as a front view of the head. Draw
 * describes the animal facing right and passes points through nested mappings that apply foal
 * proportions, head turn, body tilt, and last the mirroring, scale and position. Legs supplies the
 * joints for a gait, DrawLeg turns them into a leg with a hoof, and Wing adds the optional wing.
 * Painting runs from the far legs to the tack, so later parts cover earlier ones. FrontHead is
 * independent of Draw and has a simple mapping of its own.
 */
namespace PageGen;

/// <summary>
/// Stand and Graze have no leg table of their own and share the default one in Legs; Graze differs
/// by its head angle.
/// </summary>
public enum Gait { Stand, Walk, Gallop, Graze, Trot, Rear, Jump, Lie }

/// <summary>How a horse looks: its gait, facing, kind, coat and tack. Coat -1 picks spots or a saddle from Mane as before.</summary>
public sealed record HorseStyle(Gait Gait, bool Right, bool Unicorn, bool Foal, int Mane, bool Wings = false, int Coat = -1, bool Sleepy = false, bool Garland = false, bool Blanket = false);

/// <summary>A horse in side view; units: body about 200 long, hooves at y = 158 below the body centre (62 when lying down).</summary>
public static class Horse
{
    /// <summary>
    /// Standing legs end at y 145 and DrawLeg adds a hoof 12 units long, which comes to about this
    /// value for a grown horse.
    /// </summary>
    public const float GroundY = 158;
    public const float LyingGroundY = 62;

    /// <summary>
    /// Gaits with the legs in the air, such as Jump and Gallop, still report the standing ground
    /// line.
    /// </summary>
    public static float Ground(Gait g) => g == Gait.Lie ? LyingGroundY : GroundY;

    public static void Draw(Page p, V at, float s, HorseStyle h)
    {
        // Multiplies x in the last mapping only, so every coordinate and angle before that can
        // assume a horse facing right.
        float d = h.Right ? 1 : -1;
        float legK = h.Foal ? 1.12f : 1f, bodyK = h.Foal ? 0.85f : 1f, headK = h.Foal ? 1.12f : 1f;
        // Radians; a positive angle lowers the nose because y grows down, and it holds for both
        // facings as it is applied before the mirroring.
        float headRot = h.Gait switch { Gait.Graze => 0.5f, Gait.Gallop => 0.25f, Gait.Trot => 0.1f, Gait.Rear => -0.35f, Gait.Jump => 0.05f, Gait.Lie => -0.08f, _ => 0f };
        // rearing and jumping tilt the whole body about a pivot; the hind legs of a rearing horse stay planted
        var (tilt, pivot) = h.Gait switch { Gait.Rear => (-0.6f, new V(-70, 20)), Gait.Jump => (-0.28f, new V(0, 0)), _ => (0f, new V(0, 0)) };
        // The head and upper neck turn about this point by headRot. It is given in untilted body
        // coordinates, since the tilt follows later.
        V neckPivot = new(62, -30);
        // A negative tilt lifts the front: with -0.6, a point one unit ahead of the pivot rises by
        // about 0.56.
        V Body(V v) => tilt == 0 ? v : pivot + (v - pivot).Rotate(tilt);
        V W(V v) => at + new V(d * v.X * s, v.Y * s);
        V T(V v) => W(Body(v));
        V TH(float x, float y)
        {
            var v = new V(x, y);
            // The order matters: the head is first enlarged about its own middle, then turned
            // about the neck, then tilted and mirrored with the body.
            v = new V(135, -115) + (v - new V(135, -115)) * headK; // bigger head for a foal
            return T(neckPivot + (v - neckPivot).Rotate(headRot));
        }
        // A foal's body is shortened in x only, so its back and belly keep their height.
        V TB(float x, float y) => T(new V(x * bodyK, y));
        Path Sm(IEnumerable<V> pts, float t = 1) => Path.Smooth(pts.ToArray(), t);

        var legs = Legs(h.Gait);
        V[] Leg(V[] pts, bool planted)
        {
            // Lengths are scaled from y = 10, near the hips, so longer legs stay attached: a
            // foal's 145 becomes 135 * 1.12 + 10 = 161.2.
            if (!planted) return pts.Select(v => T(new V(v.X * bodyK, (v.Y - 10) * legK + 10))).ToArray();
            // hips move with the body, hooves stay where they are on the ground
            var hip = Body(new V(pts[0].X * bodyK, pts[0].Y));
            // The hoof skips Body and goes straight to W, so the tilt does not move it.
            var hoof = new V(pts[^1].X * bodyK, (pts[^1].Y - 10) * legK + 10);
            // The knee is worked out here, halfway between hip and hoof and 22 units towards the
            // rear; points between the first and last of pts are not used for a planted leg.
            var knee = V.Lerp(hip, hoof, 0.5f) + new V(-22, 0);
            return new[] { W(hip), W(knee), W(hoof) };
        }
        bool rear = h.Gait == Gait.Rear;

        // far legs, tail
        DrawLeg(p, Leg(legs.f2, false), s); DrawLeg(p, Leg(legs.b2, rear), s);
        // A lying horse's tail spreads out behind it, because the hanging one would reach y 110,
        // well below its ground line of 62.
        var tail = h.Gait == Gait.Lie
            ? new[] { TB(-98, -32), TB(-130, -10), TB(-150, 30), TB(-190, 50) }
            : new[] { TB(-98, -32), TB(-128, -5), TB(-138, 50), TB(-128, 110) };
        // Half width along the tail: 6 at the root, 22 at about t = 0.38, and 6 again from t =
        // 0.77, where the capped argument holds the sine at zero.
        float tailW(float t) => (6 + 16 * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.3f))) * s;
        var tailPath = Path.Ribbon(tail, tailW);
        p.Shape(tailPath);
        p.Inside(tailPath, () =>
        {
            // The outer strands stand off by about 5.5, 6.8 and 3 units at points 1 to 3, so they
            // close up towards the tip. Skip comes after Select, so k still counts from the root.
            for (int i = -1; i <= 1; i++) p.Line(Path.SmoothOpen(tail.Select((v, k) => v + new V(d * i * 7 * s * MathF.Sin(k * 0.9f), 0)).Skip(1).ToArray()));
        });
        // The near legs follow the far legs and the tail but precede the body, which then covers
        // their upper ends.
        DrawLeg(p, Leg(legs.f1, false), s); DrawLeg(p, Leg(legs.b1, rear), s);

        // one outline around body, neck, head and ears
        var body = Sm(new[] { TB(95, -8), TB(58, -42), TB(0, -38), TB(-70, -46), TB(-102, -18), TB(-96, 28), TB(-40, 46), TB(30, 48), TB(82, 32) }, 0.9f);
        // The lower points use TB and the upper ones TH, so the neck stays fixed to the body while
        // its top follows the turning head.
        var neck = Sm(new[] { TB(46, -34), TH(64, -100), TH(96, -150), TH(118, -116), TH(112, -66), TB(100, -2) }, 0.8f);
        var head = Sm(new[] { TH(98, -138), TH(112, -158), TH(130, -150), TH(168, -100), TH(178, -82), TH(172, -68), TH(155, -69), TH(138, -88), TH(118, -96), TH(102, -112) }, 0.8f);
        var ear = Path.Smooth(new[] { TH(104, -150), TH(106, -186), TH(122, -156) }, 0.6f);
        p.Union(Page.Main, body, neck, head, ear);
        p.Line(Path.SmoothOpen(new[] { TH(108, -162), TH(108, -176) }), 4.5f);
        if (h.Blanket)
        {
            var b = Sm(new[] { TB(-70, -44), TB(40, -40), TB(50, 30), TB(-20, 40), TB(-80, 20) }, 0.6f);
            p.Shape(b);
            // The stripes run from y -50 to 50, past the blanket's edges at either end, and lean
            // 30 units towards the head on the way down.
            p.Inside(b, () => { for (int i = 0; i < 4; i++) p.Line(Path.Line(TB(-90 + i * 40, -50), TB(-60 + i * 40, 50)), Page.Thin); });
        }
        // face
        p.Line(new Path().Arc(TH(124, -104), 14 * s * headK, 14 * s * headK, d > 0 ? 1.6f : -0.2f, d > 0 ? 3.6f + 0.4f : 1.6f - 0.4f, 0, true));
        // The closed lid is the lower part of an ellipse, symmetric about its middle, so it needs
        // no mirroring by d.
        if (h.Sleepy) p.Line(new Path().Arc(TH(130, -134), 7 * s * headK, 5 * s * headK, 0.2f, MathF.PI - 0.2f, 0, true), 4.5f);
        else
        {
            p.Solid(Path.Ellipse(TH(130, -132), 5.5f * s * headK, 6.5f * s * headK));
            p.Line(Path.SmoothOpen(new[] { TH(124, -139), TH(131, -142), TH(139, -137) }), 4.5f);
        }
        // The ellipse's own rotation is applied on the page, after the mirroring, so its sign has
        // to change with d.
        p.Shape(Path.Ellipse(TH(167, -90), 4.5f * s * headK, 3.2f * s * headK, 0.6f * d), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { TH(174, -74), TH(165, -75), TH(158, -72) }), 4.5f);
        // mane along the crest, and forelock
        var crest = new List<V>(); var inner = new List<V>();
        // Mane gives 4, 5 or 6 locks for values from 0 upwards.
        int lobes = 4 + h.Mane % 3;
        // Walks down the crest in two straight halves: t = 0 is behind the ears, 0.5 the middle of
        // the neck and 1 its base.
        V MA(float t) => t < 0.5f ? V.Lerp(new V(98, -152), new V(66, -100), t * 2) : V.Lerp(new V(66, -100), new V(44, -34), (t - 0.5f) * 2);
        for (int i = 0; i <= lobes; i++)
        {
            float t = i / (float)lobes;
            V a = MA(t), nrm = new V(-0.85f, -0.5f);
            // The locks get shorter down the neck, by up to 30 percent, and a unicorn's start at
            // 34 instead of 26.
            float bulge = (h.Unicorn ? 34 : 26) * (1 - 0.3f * t);
            // Each tip is taken 0.9 of a lock further down the crest, then pushed back and dropped
            // by 10, so the locks trail. With four locks and a bulge of 26 the first tip is at
            // about (61.5, -131.6).
            V tip = MA(MathF.Min(1, t + 0.9f / lobes)) + nrm * bulge + new V(0, 10);
            crest.Add(TH(a.X - 4, a.Y));
            if (i < lobes) crest.Add(TH(tip.X, tip.Y));
            // The front edge lies 19 units ahead of the crest line at the top and 5 at the base,
            // so the mane narrows downwards.
            inner.Add(TH(a.X + 14 * (1 - t) + 5, a.Y + 6));
        }
        // The crest was collected from top to bottom, so the inner edge must come back from bottom
        // to top to close the outline.
        inner.Reverse();
        var mane = Path.Smooth(crest.Concat(inner).ToArray(), 0.9f);
        p.Shape(mane);
        p.Shape(Path.Smooth(new[] { TH(110, -160), TH(128, -168), TH(142, -150), TH(126, -146) }, 0.8f));
        if (h.Unicorn)
        {
            var horn = Path.Poly(TH(116, -160), TH(150, -232), TH(131, -152));
            p.Shape(horn);
            // The right-hand end of each ring lies 0.12 further along the horn than the left-hand
            // one, which gives the spiral its slant.
            for (int i = 1; i < 4; i++) p.Line(Path.Line(V.Lerp(TH(116, -160), TH(150, -232), i / 4.2f), V.Lerp(TH(131, -152), TH(150, -232), i / 4.2f + 0.12f)), 4.5f);
        }
        if (h.Wings) Wing(p, TB(-5, -42), s, d);
        if (h.Garland)
            for (int i = 0; i < 4; i++) Nature.Flower(p, V.Lerp(TH(70, -62), TB(96, -4), i / 3f), 16 * s, i % 2 == 0 ? 0 : 3, i);
        // belly and shoulder hints
        if (!h.Blanket)
        {
            // Left out under a blanket, which these lines would otherwise cross, as they are drawn
            // after it.
            p.Line(Path.SmoothOpen(new[] { TB(70, -20), TB(56, 10), TB(60, 36) }), 4.5f);
            p.Line(Path.SmoothOpen(new[] { TB(-60, -30), TB(-80, 0), TB(-76, 36) }), 4.5f);
        }
        // coat and tack differ from horse to horse
        int coat = h.Coat >= 0 ? h.Coat : h.Mane % 3;
        // Coat values from 0 up are used directly; a negative one falls back to Mane % 3, so the
        // star of case 3 needs an explicit Coat. When a guard fails nothing is added: a unicorn
        // gets neither spots nor saddle, and a foal no saddle.
        switch (coat)
        {
            case 1 when !h.Unicorn && !h.Blanket:
                foreach (var q in new[] { new V(-70, -15), new V(-45, 10), new V(-82, 15), new V(-30, -18), new V(-58, 30) })
                    p.Shape(Path.Ellipse(TB(q.X, q.Y), 9 * s, 7 * s), Page.Thin);
                break;
            case 2 when !h.Foal && !h.Blanket && !h.Unicorn:
                var saddle = Path.Smooth(new[] { TB(-30, -44), TB(10, -32), TB(40, -44), TB(32, -2), TB(0, 8), TB(-26, -6) }, 0.8f);
                p.Shape(saddle);
                p.Shape(Path.Smooth(new[] { TB(-16, -40), TB(10, -30), TB(26, -40), TB(20, -16), TB(-10, -14) }, 0.8f), Page.Thin);
                p.Line(Path.Line(TB(0, 8), TB(2, 36)), 4.5f);
                // RoundRect takes a top left corner in page axes, so half the width is subtracted
                // to centre the stirrup under its strap.
                p.Shape(Path.RoundRect(TB(2, 36).X - 9 * s, TB(2, 36).Y, 18 * s, 14 * s, 4 * s), Page.Thin);
                // bridle: cheek strap, noseband and reins
                p.Line(Path.SmoothOpen(new[] { TH(114, -150), TH(126, -120), TH(150, -92) }), 4.5f);
                p.Line(Path.SmoothOpen(new[] { TH(146, -108), TH(156, -86), TH(166, -70) }), 4.5f);
                p.Line(Path.SmoothOpen(new[] { TH(150, -88), TH(100, -60), TB(40, -40) }), 4.5f);
                break;
            case 3 when !h.Blanket:
                // a sock on each leg is drawn with the legs; here a star on the forehead
                p.Shape(Path.Star(TH(128, -146), 9 * s, 4 * s, 5), Page.Thin);
                break;
        }
    }

    static void Wing(Page p, V root, float s, float d)
    {
        // The wing has its own mapping from its root, at 0.72 of the horse's scale. A tilted body
        // moves the root but does not turn the wing.
        V W(float x, float y) => root + new V(d * x * s * 0.72f, y * s * 0.72f);
        var pts = new List<V> { W(25, 0), W(32, -55), W(5, -115), W(-60, -155), W(-115, -148), W(-88, -112), W(-112, -92), W(-75, -66), W(-92, -44), W(-52, -24), W(-25, 0) };
        var wing = Path.Smooth(pts, 0.6f);
        p.Shape(wing);
        p.Inside(wing, () =>
        {
            // Each line starts at a notch that is also a point of the outline, and its middle is
            // raised by 8 units so that it curves towards the root.
            foreach (var q in new[] { W(-88, -112), W(-75, -66), W(-52, -24) }) p.Line(Path.SmoothOpen(new[] { q, V.Lerp(q, W(10, -20), 0.5f) + new V(0, -8 * s), W(10, -20) }));
        });
    }

    /// <summary>
    /// Expects the joints from hip to hoof, at least two, already in page coordinates; the widths
    /// are therefore multiplied by s here.
    /// </summary>
    static void DrawLeg(Page p, V[] pts, float s)
    {
        // Half width tapers from 15 to 8.7 over the thigh, then from 8 to 7.1, and widens again
        // from 7 to 8.2 above the hoof.
        var leg = Path.Ribbon(pts, t => (t < 0.35f ? 15 - 18 * t : t < 0.8f ? 8.7f - 2 * t : 7f + 6 * (t - 0.8f)) * s);
        // The hoof follows the last leg segment. It starts 2 units before the leg's end and
        // reaches 12 beyond, widening from 18 to 22. If the last two joints coincide, both
        // directions are zero and it shrinks to a point.
        V end = pts[^1], dir = (pts[^1] - pts[^2]).Unit, n = dir.Normal;
        var hoof = Path.Poly(end - n * (9 * s) - dir * (2 * s), end + n * (9 * s) - dir * (2 * s), end + n * (11 * s) + dir * (12 * s), end - n * (11 * s) + dir * (12 * s));
        p.Shape(leg);
        p.Shape(hoof);
    }

    /// <summary>
    /// Joints in body coordinates facing right, from hip to the start of the hoof. f is front and b
    /// hind; Draw paints the legs marked 2 first, as the far ones. The hind legs of Rear hold two
    /// points only, because Draw supplies their knee.
    /// </summary>
    static (V[] f1, V[] f2, V[] b1, V[] b2) Legs(Gait g) => g switch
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
        Gait.Trot => (
            new V[] { new(74, 10), new(112, 60), new(96, 98), new(104, 112) },
            new V[] { new(58, 10), new(52, 80), new(40, 145) },
            new V[] { new(-80, 5), new(-78, 60), new(-70, 100), new(-60, 145) },
            new V[] { new(-64, 5), new(-36, 56), new(-54, 92), new(-42, 110) }),
        Gait.Rear => (
            new V[] { new(74, 10), new(112, 48), new(98, 88), new(110, 100) },
            new V[] { new(58, 10), new(88, 60), new(66, 92), new(78, 108) },
            new V[] { new(-80, 5), new(-60, 145) },
            new V[] { new(-64, 5), new(-30, 145) }),
        Gait.Jump => (
            new V[] { new(74, 10), new(110, 44), new(88, 76), new(102, 90) },
            new V[] { new(58, 10), new(96, 50), new(74, 84), new(86, 98) },
            new V[] { new(-80, 8), new(-126, 44), new(-172, 58), new(-196, 60) },
            new V[] { new(-66, 10), new(-110, 50), new(-154, 70), new(-176, 74) }),
        Gait.Lie => (
            new V[] { new(72, 20), new(110, 52), new(160, 58), new(184, 56) },
            new V[] { new(56, 22), new(88, 54), new(130, 60), new(150, 58) },
            new V[] { new(-72, 22), new(-30, 52), new(10, 58), new(34, 56) },
            new V[] { new(-60, 22), new(-40, 50), new(-90, 56), new(-120, 56) }),
        _ => (
            new V[] { new(74, 10), new(76, 85), new(78, 145) },
            new V[] { new(58, 10), new(60, 85), new(62, 145) },
            new V[] { new(-80, 5), new(-84, 60), new(-98, 100), new(-90, 145) },
            new V[] { new(-64, 5), new(-66, 60), new(-80, 100), new(-72, 145) }),
    };

    /// <summary>A horse's head seen from the front, for close-up portraits; c is the middle of the forehead, s about a hundredth of its height.</summary>
    public static void FrontHead(Page p, V c, float s, bool unicorn, int mane, bool flowers = false)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        // mane falling on both sides of the neck
        foreach (int sd in new[] { -1, 1 })
        {
            var locks = new List<V> { T(sd * 30, -70) };
            // Six points down the outer side, from y -40 to 210, swing between 70 and 96 units
            // out; the last two points return on the inside, where the neck will cover them.
            for (int i = 0; i <= 5; i++) locks.Add(T(sd * (70 + 26 * (i % 2)), -40 + i * 50));
            locks.Add(T(sd * 50, 240)); locks.Add(T(sd * 30, 80));
            p.Shape(Path.Smooth(locks, 0.8f));
        }
        // Painted after the mane and before the face, so it covers the inner locks and its own top
        // edge disappears behind the jaw.
        p.Shape(Path.Poly(T(-60, 120), T(60, 120), T(80, 300), T(-80, 300)));
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Smooth(new[] { T(sd * 30, -70), T(sd * 60, -150), T(sd * 72, -60) }, 0.6f));
        var face = Path.Smooth(new[] { T(0, -90), T(62, -70), T(66, 40), T(52, 150), T(0, 176), T(-52, 150), T(-66, 40), T(-62, -70) }, 0.9f);
        p.Shape(face);
        p.Shape(Path.Ellipse(T(0, 134), 46 * s, 34 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            // The rotation takes its sign from sd, so the nostrils lean in mirrored directions.
            p.Shape(Path.Ellipse(T(sd * 18, 136), 7 * s, 11 * s, sd * 0.3f));
            p.Shape(Path.Ellipse(T(sd * 34, 0), 15 * s, 19 * s), Page.Thin);
            p.Solid(Path.Ellipse(T(sd * 34, 3), 8 * s, 12 * s));
            p.Line(new Path().Arc(T(sd * 34, -16), 18 * s, 8 * s, MathF.PI * 1.15f, MathF.PI * 1.85f, 0, true), 4.5f);
        }
        var forelock = new List<V> { T(-40, -70) };
        // Even points are the tips, at y -30, or -20 when mane is odd; the odd ones between them
        // are the gaps at -60.
        for (int i = 0; i <= 4; i++) forelock.Add(T(-40 + i * 20, i % 2 == 0 ? -30 + mane % 2 * 10 : -60));
        forelock.Add(T(40, -70)); forelock.Add(T(0, -96));
        p.Shape(Path.Smooth(forelock, 0.7f));
        if (unicorn)
        {
            var horn = Path.Poly(T(-16, -86), T(0, -220), T(16, -86));
            p.Shape(horn);
            // Each ring rises 12 units from left to right. Going up 32 units brings its ends in by
            // 4, close to the horn's own taper of 16 over 134.
            for (int i = 1; i < 4; i++) p.Line(Path.Line(T(-16 + i * 4, -86 - i * 32), T(16 - i * 4, -98 - i * 32)), 4.5f);
        }
        // The sine arches the wreath from y -84 at both ends to -100 in the middle; coming last,
        // it covers the foot of the horn.
        if (flowers) for (int i = 0; i < 5; i++) Nature.Flower(p, T(-70 + i * 35, -84 - 16 * MathF.Sin(MathF.PI * i / 4)), 16 * s, i % 2 == 0 ? 0 : 3, i);
    }
}
