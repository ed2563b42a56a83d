/*
 * Builds the scenery of a colouring page from simple outlines: some methods return a Path for the
 * caller to place, the others put shapes and lines straight onto the Page they are given. Sizes
 * are mostly fractions of one radius, height or scale, so a drawing grows as a whole. Y grows
 * downwards, so a negative y offset means up and an arc from Pi to 2 Pi runs over the top.
 * Overlapping parts are drawn back to front, which makes the order of calls part of the picture.
 * The class keeps no state of its own; random placement draws on p.R, so adding or moving a draw
 * changes what follows.
 */
namespace PageGen;

/// <summary>Scenery and decoration parts shared by the categories.</summary>
public static class Nature
{
    const float Pi = MathF.PI;

    /// <summary>
    /// The sine's absolute value repeats once every Tau / bumps, giving exactly that many lobes for
    /// odd and even counts alike. The square root makes the lobes full and the notches between them
    /// sharp. The radius factor stays between 0.86 and 1, so the cloud fits inside w by h.
    /// </summary>
    public static Path CloudPath(V c, float w, float h, int bumps)
        => Path.Polar(c, a => 0.86f + 0.14f * MathF.Sqrt(MathF.Abs(MathF.Sin(a * bumps / 2f))), 360, w / 2, h / 2);

    /// <summary>
    /// Wider clouds get more bumps: a width of 200 gives 7 + 2 = 9.
    /// </summary>
    public static void Cloud(Page p, V c, float w, float h) => p.Shape(CloudPath(c, w, h, 7 + (int)(w / 80)));

    public static void Sun(Page p, V c, float r, int rays = 12)
    {
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays;
            // Ray corners start at 1.08 r, inside the 1.12 r disc drawn afterwards, so no gap
            // shows between ray and disc. The tips make the whole sun reach 1.6 r, which matters
            // when spacing it by r.
            p.Shape(Path.Poly(c + V.Polar(a - 0.12f, r * 1.08f), c + V.Polar(a, r * 1.6f), c + V.Polar(a + 0.12f, r * 1.08f)));
        }
        p.Shape(Path.Circle(c, r * 1.12f));
        p.Shape(Path.Circle(c, r * 0.75f), Page.Thin);
    }

    public static void Moon(Page p, V c, float r)
    {
        var outer = Path.Circle(c, r);
        // Clears the full disc, not just the crescent, so the dark side of the moon hides whatever
        // was drawn behind it.
        p.Erase(outer);
        // The outer arc runs down the right side and the inner one comes back up, shifted by 0.1 r
        // and only 0.62 r wide. The crescent is therefore 0.28 r thick in the middle (1 - 0.72).
        // An arc that opens a path passes true here; one that continues a path leaves it out.
        var crescent = new Path().Arc(c, r, r, -Pi / 2, Pi / 2, 0, true).Arc(c + new V(r * 0.1f, 0), r * 0.62f, r, Pi / 2, -Pi / 2).Z();
        p.Shape(crescent);
    }

    public static void Star(Page p, V c, float r, float rot = -Pi / 2) => p.Shape(Path.Star(c, r, r * 0.45f, 5, rot));
    public static void Heart(Page p, V c, float s, float rot = 0) => p.Shape(Path.Heart(c, s, rot));
    /// <summary>
    /// The radius never drops below 26, so asking for 10 still draws a sparkle of 26 with inner
    /// corners at 10.4. Leave room for that when placing small ones.
    /// </summary>
    public static void Sparkle(Page p, V c, float r) => p.Shape(Path.Star(c, MathF.Max(r, 26), MathF.Max(r, 26) * 0.4f, 4, 0));

    /// <summary>
    /// Runs from start * len to len along angle a and is widest near 0.45 len. The value wid is
    /// measured to each side of the axis, so the petal is about twice that across.
    /// </summary>
    public static Path PetalPath(V c, float a, float len, float wid, float start = 0.1f)
    {
        V d = V.Polar(a, 1), n = d.Normal;
        var pts = new[] { c + d * (len * start), c + d * (len * 0.45f) + n * wid, c + d * len, c + d * (len * 0.45f) - n * wid };
        return Path.Smooth(pts);
    }

    /// <summary>A flower seen from the front; kind picks the petal style.</summary>
    public static void Flower(Page p, V c, float r, int kind, float rot = 0)
    {
        // Only round petals and roses can be drawn below 60, and only round petals below 40. The r
        // < 70 choices in the daisy and pointed styles therefore cover just 60 to 70.
        int n;
        // below this size narrow petals leave specks too small to colour
        if (r < 60 && (kind % 4 == 1 || kind % 4 == 2 || (kind % 4 == 3 && r < 40))) kind = 0;
        switch (kind % 4)
        {
            case 0: // round petals
                // The cast applies before the remainder, so the count cycles through 5, 6 and 7 as
                // r grows: 100 gives 5 + 2 = 7, while 120 gives 5 + 0 = 5.
                n = 5 + (int)(r / 40) % 3;
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Path.Ellipse(c + V.Polar(a, r * 0.55f), r * 0.45f, r * 0.36f, a)); }
                p.Shape(Path.Circle(c, r * 0.32f));
                break;
            case 1: // daisy
                // small daisies get fewer, wider petals so each stays big enough to colour
                n = r < 70 ? 8 : 10;
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(PetalPath(c, a, r, r * (r < 70 ? 0.25f : 0.15f))); }
                // The centre comes after the petals and covers their narrow inner ends, which
                // start at 0.1 r.
                p.Shape(Path.Circle(c, r * 0.4f));
                break;
            case 2: // pointed petals around a ringed centre
                n = r < 70 ? 6 : 8;
                // The half step turns the ring so that rot points between two petals instead of
                // along one.
                for (int i = 0; i < n; i++) { float a = rot + (i + 0.5f) * MathF.Tau / n; p.Shape(PetalPath(c, a, r, r * (r < 70 ? 0.32f : 0.19f))); }
                p.Shape(Path.Circle(c, r * 0.42f));
                p.Shape(Path.Circle(c, r * 0.22f), Page.Thin);
                break;
            default: // rose: rings of scalloped petals around a spiral bud
                // A factor of 2.5 under the absolute sine makes five scallops, and the factor 2 in
                // the next ring makes four, so the rings do not line up. The outer edge swells to
                // 1.1 r, slightly beyond the nominal radius.
                p.Shape(Path.Polar(c, a => 1 + 0.1f * MathF.Abs(MathF.Sin(a * 2.5f + rot)), 240, r, r));
                p.Shape(Path.Polar(c, a => 1 + 0.12f * MathF.Abs(MathF.Sin(a * 2f + rot + 1)), 240, r * 0.68f, r * 0.68f), Page.Thin);
                for (int i = 0; i < 5; i++)
                {
                    float a = rot + i * MathF.Tau / 5;
                    p.Line(Path.SmoothOpen(new[] { c + V.Polar(a, r * 0.68f), c + V.Polar(a + 0.25f, r * 0.85f), c + V.Polar(a + 0.3f, r * 1.02f) }));
                }
                p.Shape(Path.Circle(c, r * 0.38f), Page.Thin);
                p.Line(new Path().Arc(c, r * 0.2f, r * 0.2f, rot, rot + 4.2f, 0, true));
                // Starts exactly where the arc ended, at angle rot + 4.2 and radius 0.2 r, and
                // runs out to the 0.38 r bud circle to finish the spiral.
                p.Line(Path.Line(c + V.Polar(rot + 4.2f, r * 0.2f), c + V.Polar(rot + 4.6f, r * 0.38f)));
                break;
        }
    }

    public static void Leaf(Page p, V b, float a, float len, float wid, bool vein = true)
    {
        V d = V.Polar(a, 1), n = d.Normal;
        // The two sides bulge at 0.4 and 0.45 of the length, which keeps the leaf slightly uneven.
        // Point b is the base, not the centre.
        p.Shape(Path.Smooth(new[] { b, b + d * (len * 0.4f) + n * wid, b + d * len, b + d * (len * 0.45f) - n * wid }, 0.9f));
        if (vein) p.Line(Path.SmoothOpen(new[] { b + d * (len * 0.08f), b + d * (len * 0.5f) + n * (wid * 0.12f), b + d * (len * 0.82f) }));
    }

    /// <summary>A curved stem as a narrow closed band, with leaves.</summary>
    public static void Stem(Page p, V bottom, V top, float bend, float hw = 6, int leaves = 2)
    {
        V mid = V.Lerp(bottom, top, 0.5f) + (top - bottom).Normal * bend;
        var pts = new[] { bottom, mid, top };
        for (int i = 0; i < leaves; i++)
        {
            // Spreads leaves from 0.3 to 0.65 of the way up: three sit at 0.3, 0.475 and 0.65.
            // Math.Max keeps a single leaf from dividing zero by zero, which would give NaN, and
            // puts it at 0.3.
            float t = 0.3f + 0.35f * i / Math.Max(1, leaves - 1);
            V at = Bez(bottom, mid, top, t);
            float side = i % 2 == 0 ? 1 : -1;
            // Leaves lean one radian off the straight bottom-to-top direction, on alternating
            // sides.
            float ang = MathF.Atan2(top.Y - bottom.Y, top.X - bottom.X) + side * 1.0f;
            Leaf(p, at, ang, (top - bottom).Length * 0.3f, (top - bottom).Length * 0.09f);
        }
        p.Shape(Path.Ribbon(pts, _ => hw), Page.Thin);
    }

    /// <summary>
    /// Quadratic Bezier: a at t = 0, c at t = 1, and b only pulls the curve, with weights 0.25, 0.5
    /// and 0.25 halfway.
    /// </summary>
    static V Bez(V a, V b, V c, float t) => a * ((1 - t) * (1 - t)) + b * (2 * t * (1 - t)) + c * (t * t);

    public static void Tulip(Page p, V c, float s, float rot = 0)
    {
        // Unit outline with the base at y = 1 and three petal tips on top. Points are scaled and
        // rotated about the origin before c is added; adding c first would swing the flower around
        // the page origin.
        var pts = new[] { new V(0, 1), new V(-0.75f, 0.55f), new V(-0.8f, -0.55f), new V(-0.4f, -0.2f), new V(0, -0.85f), new V(0.4f, -0.2f), new V(0.8f, -0.55f), new V(0.75f, 0.55f) };
        p.Shape(Path.Smooth(pts.Select(v => c + (v * s).Rotate(rot)).ToArray(), 0.7f));
        // Each petal line starts at a notch of the outline, (-0.4, -0.2) or its mirror, and both
        // meet at 0.95, just inside the base. Move a notch and its line must move too.
        p.Line(Path.SmoothOpen(new[] { new V(-0.4f, -0.2f), new V(-0.15f, 0.4f), new V(0, 0.95f) }.Select(v => c + (v * s).Rotate(rot)).ToArray()));
        p.Line(Path.SmoothOpen(new[] { new V(0.4f, -0.2f), new V(0.15f, 0.4f), new V(0, 0.95f) }.Select(v => c + (v * s).Rotate(rot)).ToArray()));
    }

    public static void Butterfly(Page p, V c, float s, float rot = 0)
    {
        // Maps unit coordinates to the page, so side can mirror a wing by flipping x before the
        // rotation.
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        foreach (int side in new[] { -1, 1 })
        {
            var up = Path.Smooth(new[] { T(0, -0.1f), T(side * 0.5f, -0.95f), T(side * 1.05f, -0.8f), T(side * 0.9f, -0.1f), T(side * 0.1f, 0.05f) });
            var low = Path.Smooth(new[] { T(0, 0.05f), T(side * 0.75f, 0.15f), T(side * 0.8f, 0.6f), T(side * 0.35f, 0.75f), T(side * 0.05f, 0.3f) });
            p.Shape(low); p.Shape(up);
            p.Shape(Path.Circle(T(side * 0.55f, -0.5f), s * 0.17f), Page.Thin);
            p.Shape(Path.Circle(T(side * 0.45f, 0.35f), s * 0.12f), Page.Thin);
        }
        // Drawn after both pairs of wings to cover their inner ends. The antennae start at y =
        // -0.45, just inside the body's top at -0.5.
        p.Shape(Path.Ellipse(c, s * 0.09f, s * 0.5f, rot), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { T(-0.03f, -0.45f), T(-0.15f, -0.8f), T(-0.3f, -0.95f) }));
        p.Line(Path.SmoothOpen(new[] { T(0.03f, -0.45f), T(0.15f, -0.8f), T(0.3f, -0.95f) }));
    }

    public static void Tree(Page p, V ground, float h, int kind)
    {
        float tw = h * 0.09f;
        var trunk = Path.Poly(ground + new V(-tw * 1.4f, 0), ground + new V(-tw * 0.7f, -h * 0.55f), ground + new V(tw * 0.7f, -h * 0.55f), ground + new V(tw * 1.4f, 0));
        p.Shape(trunk);
        // The round crown spans about 0.37 h to 0.99 h above the ground, so it overlaps the trunk,
        // which ends at 0.55 h.
        V top = ground + new V(0, -h * 0.68f);
        if (kind % 2 == 0) p.Shape(CloudPath(top, h * 0.75f, h * 0.62f, 9));
        else
        {
            for (int i = 0; i < 3; i++)
            {
                // Tiers go from the bottom up, each overlapping the one below: bases at 0.35, 0.57
                // and 0.79 h, tips at 0.71, 0.93 and 1.15 h. This kind of tree thus stands 15%
                // taller than h.
                float y = -h * (0.35f + i * 0.22f), hw = h * (0.38f - i * 0.09f);
                p.Shape(Path.Poly(ground + new V(-hw, y), ground + new V(0, y - h * 0.36f), ground + new V(hw, y)));
            }
        }
    }

    /// <summary>A wavy line from frame side to frame side: the page frame closes the land above and below.</summary>
    public static Path Horizon(Page p, float y, float amp, float waves, float phase)
    {
        var pts = new List<V>();
        // The parameter waves counts full sine cycles across the page width, and amp is the swing
        // to either side of y.
        for (float x = -10; x <= p.W + 10; x += 40) pts.Add(new V(x, y + amp * MathF.Sin(x / p.W * MathF.Tau * waves + phase)));
        return Path.SmoothOpen(pts);
    }

    /// <summary>Land below a wavy horizon, as a closed shape reaching the page bottom.</summary>
    public static Path Land(Page p, float y, float amp, float waves, float phase)
    {
        var h = Horizon(p, y, amp, waves, phase);
        var pts = h.Polys[0];
        // The horizon runs left to right, so the bottom right corner must come before the bottom
        // left; swapped, the outline would cross itself.
        pts.Add(new V(p.W + 10, p.H + 10)); pts.Add(new V(-10, p.H + 10));
        return Path.Poly(pts.ToArray());
    }

    public static void GrassTufts(Page p, float y0, float y1, int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The range y0 to y1 limits the roots only; blades rise up to 1.3 s, about 31 at most,
            // above them.
            var b = new V(p.R.F(60, p.W - 60), p.R.F(y0, y1));
            float s = p.R.F(14, 24);
            p.Line(Path.SmoothOpen(new[] { b, b + new V(-s * 0.3f, -s * 0.6f), b + new V(-s * 0.7f, -s) }));
            p.Line(Path.SmoothOpen(new[] { b, b + new V(0, -s * 0.7f), b + new V(s * 0.1f, -s * 1.3f) }));
            p.Line(Path.SmoothOpen(new[] { b, b + new V(s * 0.3f, -s * 0.6f), b + new V(s * 0.8f, -s * 0.9f) }));
        }
    }

    public static void Rainbow(Page p, V c, float r, int bands, float bandW)
    {
        // Draws bands + 1 arcs, since each band needs an edge on both sides. With r = 200, five
        // bands of 20 give radii 100, 120 and so on up to 200. Keep bands * bandW below r so the
        // innermost radius stays positive.
        for (int i = bands; i >= 0; i--)
        {
            float rr = r - i * bandW;
            p.Line(new Path().Arc(c, rr, rr, Pi, Pi * 2, 0, true), Page.Main);
        }
        // Each cloud is centred on the middle of the bands at one foot and is 2.2 times their
        // total width, so it hides the open arc ends. It has to follow the arcs.
        Cloud(p, c + new V(-r + bands * bandW / 2, 0), bands * bandW * 2.2f, bands * bandW * 1.2f);
        Cloud(p, c + new V(r - bands * bandW / 2, 0), bands * bandW * 2.2f, bands * bandW * 1.2f);
    }

    public static void Castle(Page p, V ground, float s, int variant)
    {
        // Flips y, so heights in the castle code count upwards from the ground in units of s.
        V T(float x, float y) => ground + new V(x * s, -y * s);
        void Tower(float cx, float w, float h, bool cone)
        {
            p.Shape(Path.Poly(T(cx - w / 2, 0), T(cx - w / 2, h), T(cx + w / 2, h), T(cx + w / 2, 0)));
            if (cone)
            {
                p.Shape(Path.Poly(T(cx - w * 0.62f, h), T(cx, h + w * 1.3f), T(cx + w * 0.62f, h)));
                p.Line(Path.Line(T(cx, h + w * 1.3f), T(cx, h + w * 1.3f + 0.22f)));
                p.Shape(Path.Poly(T(cx, h + w * 1.3f + 0.22f), T(cx + 0.2f, h + w * 1.3f + 0.16f), T(cx, h + w * 1.3f + 0.1f)), Page.Thin);
            }
            else
            {
                // Three blocks and two gaps share the width, so each is w / 5 and the last block
                // ends flush with the wall. Rect takes page units, hence the factor s on its
                // sizes, and the blocks dip 0.02 below the tower top.
                int k = 3; float cw = w / (2 * k - 1);
                for (int i = 0; i < k; i++) p.Shape(Path.Rect(T(cx - w / 2 + i * 2 * cw, h + 0.08f).X, T(0, h + 0.08f).Y, cw * s, 0.1f * s), Page.Thin);
            }
            p.Shape(WindowPath(T(cx, h * 0.62f), w * 0.28f * s, w * 0.45f * s), Page.Thin);
        }
        Tower(-0.75f, 0.36f, 1.1f, variant % 2 == 0);
        Tower(0.75f, 0.36f, 1.1f, variant % 2 == 0);
        Tower(0, 0.5f, 1.55f, true);
        // The front wall follows the towers because it overlaps the side towers by 0.03 and hides
        // the foot of the middle one. Its five blocks end at 0.48 + 0.12 = 0.6, flush with its
        // right edge.
        p.Shape(Path.Poly(T(-0.6f, 0), T(-0.6f, 0.75f), T(0.6f, 0.75f), T(0.6f, 0)));
        for (int i = 0; i < 5; i++) p.Shape(Path.Rect(T(-0.6f + i * 0.27f, 0.85f).X, T(0, 0.85f).Y, 0.12f * s, 0.1f * s), Page.Thin);
        p.Shape(WindowPath(T(0, 0.3f), 0.34f * s, 0.6f * s));
        p.Shape(WindowPath(T(-0.35f, 0.45f), 0.12f * s, 0.2f * s), Page.Thin);
        p.Shape(WindowPath(T(0.35f, 0.45f), 0.12f * s, 0.2f * s), Page.Thin);
    }

    /// <summary>Arched window or door centred on c.</summary>
    public static Path WindowPath(V c, float w, float h)
    {
        // The arch is a half circle of radius w / 2 included in h, so h should be at least w / 2.
        // The castle door, 0.34 by 0.6, has straight sides of 0.43.
        float r = w / 2;
        var path = new Path().M(c + new V(-r, h / 2)).L(c + new V(-r, -h / 2 + r));
        path.Arc(c + new V(0, -h / 2 + r), r, r, Pi, Pi * 2);
        return path.L(c + new V(r, h / 2)).Z();
    }

    public static void Balloon(Page p, V c, float r, float stringLen, float sway)
    {
        p.Line(Path.SmoothOpen(new[] { c + new V(0, r * 1.15f), c + new V(sway, r * 1.15f + stringLen * 0.5f), c + new V(-sway * 0.5f, r * 1.15f + stringLen) }), 4.5f);
        // The knot spans 1.08 r to 1.22 r, so it covers the string's start at 1.15 r, and its tip
        // tucks under the balloon, whose bottom is at 1.1 r.
        p.Shape(Path.Poly(c + new V(-r * 0.15f, r * 1.22f), c + new V(0, r * 1.08f), c + new V(r * 0.15f, r * 1.22f)), Page.Thin);
        p.Shape(Path.Ellipse(c, r * 0.85f, r * 1.1f));
        p.Line(new Path().Arc(c, r * 0.6f, r * 0.8f, Pi * 1.1f, Pi * 1.45f, 0, true));
    }

    public static void Bubble(Page p, V c, float r)
    {
        p.Shape(Path.Circle(c, r), Page.Thin);
        if (r > 22) p.Line(new Path().Arc(c, r * 0.65f, r * 0.65f, Pi * 1.1f, Pi * 1.4f, 0, true), 4.5f);
    }

    /// <summary>Triangle flags hung on a sagging line across the page.</summary>
    public static void Bunting(Page p, float y, float sag, int flags, bool hearts = false)
    {
        // The factor 4 t (1 - t) peaks at 1 when t is 0.5, so sag is the exact drop in the middle.
        // Both ends lie 10 beyond the page sides.
        V At(float t) => new(-10 + (p.W + 20) * t, y + sag * 4 * t * (1 - t));
        var line = new List<V>(); for (int i = 0; i <= 40; i++) line.Add(At(i / 40f));
        for (int i = 0; i < flags; i++)
        {
            // Each flag fills the middle 70% of its slot: with ten flags the first runs from t =
            // 0.015 to 0.085. Its corners come from the same curve as the line, so it hangs from
            // it.
            float t0 = (i + 0.15f) / flags, t1 = (i + 0.85f) / flags;
            V a = At(t0), b = At(t1), m = At((t0 + t1) / 2) + new V(0, (b - a).Length * 0.9f);
            if (hearts) p.Shape(Path.Heart(V.Lerp(a, b, 0.5f) + new V(0, (b - a).Length * 0.45f), (b - a).Length * 0.45f));
            else p.Shape(Path.Poly(a, b, m));
        }
        p.Line(Path.SmoothOpen(line), Page.Thin);
    }

    /// <summary>
    /// Places up to n non-overlapping circles by random trial and calls draw for each one as soon
    /// as it is accepted. The cap of 40 tries per item ends the loop on a crowded page, so fewer
    /// than n may appear. The ok test sees only the centre, not the radius.
    /// </summary>
    public static void Scatter(Page p, int n, float rMin, float rMax, Action<V, float> draw, Func<V, bool>? ok = null)
    {
        var placed = new List<(V c, float r)>();
        int tries = 0;
        while (placed.Count < n && tries++ < n * 40)
        {
            float r = p.R.F(rMin, rMax);
            var c = new V(p.R.F(Page.Inset + r + 10, p.W - Page.Inset - r - 10), p.R.F(Page.Inset + r + 10, p.H - Page.Inset - r - 10));
            if (ok != null && !ok(c)) continue;
            // Radii 20 and 30 need centres at least 62 apart. The gap holds only if draw stays
            // within the radius it receives.
            if (placed.Any(q => (q.c - c).Length < q.r + r + 12)) continue;
            placed.Add((c, r));
            draw(c, r);
        }
    }
}
