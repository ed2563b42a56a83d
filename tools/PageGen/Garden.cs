/*
 * Draws the props that scenes place on a page, from insects and pots to buildings, each built from
 * simple paths scaled by a size argument. Many methods define a local T that turns the prop's own
 * small coordinates into page positions, so the shape numbers stay the same at every size.
 * Windmill, House and Beehive stand on a ground point and count y upwards, while the other T
 * functions keep the page's downward y. Nothing is stored between calls: the Page passed in
 * receives the result, and parts go in from back to front. Leaves, hearts, arched windows and
 * larger flowers come from Nature.
 */
namespace PageGen;

/// <summary>Garden and household props: insects, pots, fences and buildings seen in the flower and people pages.</summary>
public static class Garden
{
    const float Pi = MathF.PI;

    public static void Bee(Page p, V c, float s, float rot = 0)
    {
        // Points are in units of the body's half length: scaled, turned about c, then moved. T
        // turns only positions, so each ellipse also needs rot passed for its own axis. At rot 0
        // the bee faces right.
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        p.Shape(Path.Ellipse(T(-0.25f, -0.75f), 0.42f * s, 0.28f * s, rot - 0.6f), Page.Thin);
        p.Shape(Path.Ellipse(T(0.25f, -0.8f), 0.42f * s, 0.28f * s, rot + 0.6f), Page.Thin);
        p.Shape(Path.Poly(T(-0.95f, 0), T(-1.25f, -0.06f), T(-0.95f, 0.12f)), Page.Thin);
        var body = Path.Ellipse(T(0, 0), s, s * 0.62f, rot);
        // The stripes are 0.9 s high against a body of 0.62 s, so they overrun it on purpose and
        // rely on Inside to be cut to the body's edge.
        p.Inside(body, () => { foreach (float x in new[] { -0.45f, 0.05f }) p.Shape(Path.Ellipse(T(x, 0), 0.17f * s, 0.9f * s, rot), Page.Thin); });
        p.Shape(Path.Circle(T(0.95f, -0.1f), 0.42f * s));
        p.Solid(Path.Circle(T(1.05f, -0.18f), 0.08f * s));
        p.Line(Path.SmoothOpen(new[] { T(1.05f, -0.48f), T(1.15f, -0.8f), T(1.35f, -0.92f) }), 4.5f);
    }

    public static void Ladybug(Page p, V c, float s, float rot = 0)
    {
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        // The head goes in before the body so that the body overlaps its lower part. It lies at
        // negative y, so the ladybug looks up the page at rot 0.
        p.Shape(Path.Ellipse(T(0, -0.85f), 0.45f * s, 0.35f * s, rot));
        var body = Path.Circle(T(0, 0), s);
        p.Shape(body);
        p.Line(Path.Line(T(0, -0.98f), T(0, 0.98f)));
        // The farthest spot reaches about 0.81 of the radius, and the spots stay at least 0.25
        // from the middle line, so they touch neither the edge nor the wing line.
        foreach (var d in new[] { new V(-0.45f, -0.3f), new V(0.45f, -0.3f), new V(-0.5f, 0.35f), new V(0.5f, 0.35f) }) p.Shape(Path.Circle(T(d.X, d.Y), 0.2f * s), Page.Thin);
    }

    /// <summary>A picket fence across the page, posts from x0 to x1 standing on y.</summary>
    public static void Fence(Page p, float x0, float x1, float y, float h, float gap = 80)
    {
        float rail = h * 0.22f;
        p.Shape(Path.Rect(x0 - 30, y - h * 0.75f, x1 - x0 + 60, rail));
        p.Shape(Path.Rect(x0 - 30, y - h * 0.35f, x1 - x0 + 60, rail));
        // The extra 1 lets the last post through when rounding carries x slightly past x1. A gap
        // that does not divide the span leaves the end short: 60 to 980 by 100 stops at 960. The
        // gap must be above zero, because it is what moves the loop on.
        for (float x = x0; x <= x1 + 1; x += gap)
            p.Shape(Path.Poly(new V(x - gap * 0.28f, y), new V(x - gap * 0.28f, y - h), new V(x, y - h - gap * 0.3f), new V(x + gap * 0.28f, y - h), new V(x + gap * 0.28f, y)));
    }

    /// <summary>
    /// The point top is the middle of the rim's upper edge, and h is the full height. The body
    /// starts at 0.2 h and the rim ends at 0.22 h, a small overlap that leaves no slit between
    /// them.
    /// </summary>
    public static void Pot(Page p, V top, float w, float h)
    {
        p.Shape(Path.Poly(top + new V(-w * 0.42f, h * 0.2f), top + new V(w * 0.42f, h * 0.2f), top + new V(w * 0.32f, h), top + new V(-w * 0.32f, h)));
        p.Shape(Path.RoundRect(top.X - w / 2, top.Y, w, h * 0.22f, 6));
    }

    public static void WateringCan(Page p, V c, float s, bool right = true)
    {
        // The sign d mirrors x inside T. Whatever does not pass through T must be mirrored by
        // hand, which is why the handle's arc angles depend on right: both versions sweep over the
        // top.
        float d = right ? 1 : -1;
        V T(float x, float y) => c + new V(d * x * s, y * s);
        p.Shape(Path.Ribbon(new[] { T(40, 10), T(95, -40), T(120, -70) }, t => (12 - 4 * t) * s));
        p.Shape(Path.Poly(T(112, -80), T(140, -95), T(150, -70), T(128, -62)), Page.Thin);
        p.Line(new Path().Arc(T(-5, -55), 50 * s, 40 * s, right ? Pi : 0, right ? Pi * 2 : -Pi, 0, true), Page.Main * 1.6f);
        p.Line(new Path().Arc(T(-5, -55), 50 * s, 40 * s, right ? Pi : 0, right ? Pi * 2 : -Pi, 0, true), Page.Thin);
        // A rectangle needs its left edge, and mirroring swaps which side that is. With s = 1 it
        // is c.X - 55 facing right and c.X - 45 facing left, so the smaller of the two is taken.
        var body = Path.RoundRect(Math.Min(T(-55, 0).X, T(45, 0).X), T(0, -55).Y, 100 * s, 110 * s, 14 * s);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(-5, 5), 25 * s, 25 * s), Page.Thin);
    }

    /// <summary>A window with four panes and a sill; the wall around it stays open paper.</summary>
    public static void Window(Page p, float x, float y, float w, float h, bool arch = false)
    {
        var frame = arch ? Nature.WindowPath(new V(x + w / 2, y + h / 2), w, h) : Path.RoundRect(x, y, w, h, 6);
        p.Shape(frame);
        // The inset is a fixed 18 on each side and does not scale, so w and h must both be above
        // 36 for any glass to remain. House passes a height of 55 s, which needs s above about
        // 0.65.
        var inner = arch ? Nature.WindowPath(new V(x + w / 2, y + h / 2), w - 36, h - 36) : Path.Rect(x + 18, y + 18, w - 36, h - 36);
        p.Shape(inner, Page.Thin);
        p.Shape(Path.Rect(x + w / 2 - 8, y + 18, 16, h - 36), Page.Thin);
        p.Shape(Path.Rect(x + 18, y + h * 0.52f - 8, w - 36, 16), Page.Thin);
        p.Shape(Path.RoundRect(x - 24, y + h, w + 48, 26, 8));
    }

    public static void Windmill(Page p, V ground, float s, float turn)
    {
        V T(float x, float y) => ground + new V(x * s, -y * s);
        p.Shape(Path.Poly(T(-60, 0), T(-35, 230), T(35, 230), T(60, 0)));
        p.Shape(Nature.WindowPath(T(0, 30), 40 * s, 60 * s), Page.Thin);
        p.Shape(Nature.WindowPath(T(0, 150), 26 * s, 38 * s), Page.Thin);
        p.Shape(Path.Poly(T(-48, 225), T(0, 285), T(48, 225)));
        V hub = T(0, 235);
        for (int i = 0; i < 4; i++)
        {
            // The vector d runs along the arm and n across it. Each blade lies on the n side only,
            // so the four follow one another around the hub like a pinwheel.
            float a = turn + i * Pi / 2; V d = V.Polar(a, 1), n = d.Normal;
            var blade = Path.Poly(hub + d * (22 * s) + n * (6 * s), hub + d * (175 * s) + n * (6 * s), hub + d * (175 * s) + n * (34 * s), hub + d * (55 * s) + n * (34 * s));
            // The three bars sit at 85, 115 and 145 along the arm and reach 40 across, beyond the
            // blade's edge at 34, so that Inside trims them flush.
            p.Inside(blade, () => { for (int k = 1; k <= 3; k++) p.Line(Path.Line(hub + d * ((55 + k * 30) * s), hub + d * ((55 + k * 30) * s) + n * (40 * s)), 4.5f); });
            p.Shape(Path.Ribbon(new[] { hub, hub + d * (180 * s) }, _ => 6 * s, false), Page.Thin);
        }
        p.Shape(Path.Circle(hub, 14 * s));
    }

    /// <summary>A simple house: walls, gabled roof, door and a window.</summary>
    public static void House(Page p, V ground, float s, bool barn = false)
    {
        V T(float x, float y) => ground + new V(x * s, -y * s);
        // The rectangle wants its upper left corner, but T counts y upwards from the ground. So x
        // comes from the left wall and y from the wall's height of 130, and the rectangle then
        // extends down to the ground.
        p.Shape(Path.Rect(T(-100, 0).X, T(0, 130).Y, 200 * s, 130 * s));
        p.Shape(Path.Poly(T(-125, 125), T(0, 220), T(125, 125)));
        if (barn)
        {
            p.Shape(Path.Rect(T(-40, 0).X, T(0, 90).Y, 80 * s, 90 * s), Page.Thin);
            p.Line(Path.Line(T(-40, 90), T(40, 0)), Page.Thin); p.Line(Path.Line(T(40, 90), T(-40, 0)), Page.Thin);
            p.Shape(Path.Circle(T(0, 165), 20 * s), Page.Thin);
        }
        else
        {
            p.Shape(Path.RoundRect(T(-70, 0).X, T(0, 80).Y, 45 * s, 80 * s, 6), Page.Thin);
            Window(p, T(15, 0).X, T(0, 100).Y, 60 * s, 55 * s);
            p.Shape(Path.Rect(T(50, 0).X, T(0, 230).Y, 30 * s, 60 * s));
        }
    }

    public static void Basket(Page p, V c, float w, float h)
    {
        p.Line(new Path().Arc(c, w * 0.42f, h * 1.5f, Pi, Pi * 2, 0, true), Page.Main * 2);
        p.Line(new Path().Arc(c, w * 0.42f, h * 1.5f, Pi, Pi * 2, 0, true), Page.Thin);
        var body = Path.Smooth(new[] { c + new V(-w / 2, 0), c + new V(w / 2, 0), c + new V(w * 0.4f, h), c + new V(-w * 0.4f, h) }, 0.4f);
        p.Inside(body, () =>
        {
            for (int i = 1; i < 4; i++) p.Line(Path.Line(c + new V(-w, h * i / 4), c + new V(w, h * i / 4)));
            // Nine uprights are spaced w / 9 at the rim and w / 11 at the base, so they lean
            // inwards with the tapering sides. The rim goes on last, over their upper ends.
            for (int i = -4; i <= 4; i++) p.Line(Path.Line(c + new V(i * w / 9, 0), c + new V(i * w / 11, h)));
        });
        p.Shape(Path.RoundRect(c.X - w * 0.54f, c.Y - 14, w * 1.08f, 28, 12));
    }

    public static void Teapot(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        // The spout and the handle come before the body so that the body overlaps their inner
        // ends. The spout narrows from 22 s at t = 0 to 10 s at t = 1.
        p.Shape(Path.Ribbon(new[] { T(80, 10), T(140, -20), T(165, -75) }, t => (22 - 12 * t) * s));
        p.Line(new Path().Arc(T(-95, -5), 45 * s, 55 * s, Pi * 0.5f, Pi * 1.5f, 0, true), Page.Main * 2.4f);
        p.Line(new Path().Arc(T(-95, -5), 45 * s, 55 * s, Pi * 0.5f, Pi * 1.5f, 0, true), Page.Thin);
        var body = Path.Ellipse(T(0, 0), 110 * s, 85 * s);
        p.Inside(body, () =>
        {
            for (int i = 0; i < 4; i++) p.Shape(Path.Circle(T(-60 + i * 40, 15 + (i % 2) * 22), 12 * s), Page.Thin);
            p.Line(Nature.Horizon(p, T(0, -30).Y, 8 * s, 8, 0), Page.Thin);
        });
        p.Shape(Path.Ellipse(T(0, -80), 70 * s, 16 * s));
        p.Shape(Path.Circle(T(0, -102), 14 * s));
        p.Shape(Path.Ellipse(T(0, 88), 80 * s, 12 * s));
    }

    /// <summary>
    /// The saucer's lowest edge is 58 s below c, so a cup that should rest on a line at y needs c.Y
    /// near y - 58 s; a scale of 1 on a table at 820 gives about 760.
    /// </summary>
    public static void Cup(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        p.Shape(Path.Ellipse(T(0, 45), 75 * s, 13 * s));
        p.Line(new Path().Arc(T(48, -5), 26 * s, 24 * s, -Pi / 2, Pi / 2, 0, true), Page.Main * 2);
        p.Line(new Path().Arc(T(48, -5), 26 * s, 24 * s, -Pi / 2, Pi / 2, 0, true), Page.Thin);
        p.Shape(Path.Smooth(new[] { T(-55, -35), T(55, -35), T(40, 30), T(0, 42), T(-40, 30) }, 0.5f));
        p.Shape(Path.Ellipse(T(0, -35), 55 * s, 10 * s), Page.Thin);
        Nature.Heart(p, T(0, 5), 13 * s);
    }

    public static void Beehive(Page p, V ground, float s)
    {
        V T(float x, float y) => ground + new V(x * s, -y * s);
        p.Shape(Path.Rect(T(-8, 0).X, T(0, 70).Y, 16 * s, 70 * s));
        for (int i = 0; i < 5; i++)
        {
            // Half widths come out as 64.4, 80.4, 83.6, 67.6 and 51.6 from the bottom up, which
            // gives the bulging hive. Each tier is 38 high on a step of 36, so neighbours overlap
            // by 2 and no gap opens.
            float w = 90 - MathF.Abs(i - 1.6f) * 16;
            p.Shape(Path.RoundRect(T(-w, 0).X, T(0, 70 + (i + 1) * 36).Y, 2 * w * s, 38 * s, 16 * s));
        }
        p.Shape(Nature.WindowPath(T(0, 84), 30 * s, 26 * s), Page.Thin);
    }

    public static void Arch(Page p, V ground, float w, float h, float t = 36)
    {
        // One closed outline goes up the outer left side, over the top and down, then steps in by
        // t and returns along the inner edge. The second arc runs backwards, from 0 to -Pi, to
        // keep the opening free. The full height is h + w / 2 + t, or 676 for w = 440 and h = 420.
        var outer = new Path().M(ground + new V(-w / 2 - t, 0)).L(ground + new V(-w / 2 - t, -h)).Arc(ground + new V(0, -h), w / 2 + t, w / 2 + t, Pi, Pi * 2).L(ground + new V(w / 2 + t, 0))
            .L(ground + new V(w / 2, 0)).Arc(ground + new V(0, -h), w / 2, w / 2, 0, -Pi).L(ground + new V(-w / 2, 0)).Z();
        p.Shape(outer);
    }

    /// <summary>A curling vine line with leaves along it, for arches and frames.</summary>
    public static void Vine(Page p, IReadOnlyList<V> pts, float leaf, int every = 3)
    {
        var line = Path.SmoothOpen(pts).Polys[0];
        p.Line(Path.SmoothOpen(pts), Page.Main);
        // Both Max calls guard the arithmetic: the inner one avoids dividing by zero and the outer
        // one keeps the loop moving on short curves. With 5 points, every = 3 and 150 samples,
        // step is 10 and leaves fall at 10, 30, 50 and so on.
        int step = Math.Max(1, line.Count / Math.Max(1, pts.Count * every));
        for (int i = step; i < line.Count - 1; i += step * 2)
        {
            V d = line[Math.Min(i + 1, line.Count - 1)] - line[i - 1];
            // Since i starts at step and grows by two steps, i / step is always odd. Its remainder
            // by 4 is then 1 or 3 in turn, which puts leaves on alternate sides; a test by 2 would
            // put them all on one side.
            float a = MathF.Atan2(d.Y, d.X) + ((i / step) % 4 < 2 ? 0.9f : -0.9f);
            Nature.Leaf(p, line[i], a, leaf, leaf * 0.38f, leaf > 40);
        }
    }

    /// <summary>A lily or bell flower seen from the side: open trumpet with curled petals.</summary>
    public static void Lily(Page p, V c, float s, float rot)
    {
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        // The two side petals are mirror images and go in first, so the middle petal overlaps
        // both. At rot 0 the flower opens up the page.
        p.Shape(Path.Smooth(new[] { T(0, 0), T(-0.55f, -0.6f), T(-1, -0.75f), T(-0.75f, -0.45f), T(-0.15f, 0.2f) }, 0.8f));
        p.Shape(Path.Smooth(new[] { T(0, 0), T(0.55f, -0.6f), T(1, -0.75f), T(0.75f, -0.45f), T(0.15f, 0.2f) }, 0.8f));
        p.Shape(Path.Smooth(new[] { T(0, 0.35f), T(-0.35f, -0.5f), T(0, -1.05f), T(0.35f, -0.5f) }, 0.9f));
        p.Line(Path.SmoothOpen(new[] { T(0, 0.1f), T(0, -0.6f) }));
    }

    public static void Mushroom(Page p, V b, float s)
    {
        p.Shape(Path.RoundRect(b.X - s * 0.3f, b.Y - s * 1.1f, s * 0.6f, s * 1.1f, s * 0.2f));
        // The arc covers the upper half of the ellipse and Z closes it with a flat underside at
        // 1.0 s. The stalk is 1.1 s tall, so its top ends inside the cap, which is drawn over it.
        var cap = new Path().Arc(b + new V(0, -s * 1.0f), s, s * 0.8f, MathF.PI, MathF.Tau, 0, true).Z();
        p.Shape(cap);
        p.Shape(Path.Circle(b + new V(-s * 0.4f, -s * 1.35f), s * 0.16f), Page.Thin);
        p.Shape(Path.Circle(b + new V(s * 0.35f, -s * 1.45f), s * 0.2f), Page.Thin);
    }

    /// <summary>A flower of any size: below 40 px the petals of the front-view kinds leave slivers too small to colour, so a small one is a single scalloped bloom.</summary>
    public static void Flower(Page p, V c, float r, int kind, float rot = 0)
    {
        if (r >= 40) { Nature.Flower(p, c, r, kind, rot); return; }
        // The absolute cosine at 2.5 times the angle gives five lobes per turn and meets itself
        // cleanly after a full circle. The factor stays between 0.72 and 1, so r is the outer
        // radius. In this branch kind has no effect.
        p.Shape(Path.Polar(c, a => 0.72f + 0.28f * MathF.Abs(MathF.Cos(2.5f * (a - rot))), 180, r, r));
        if (r >= 26) p.Shape(Path.Circle(c, r * 0.34f), Page.Thin);
    }
}
