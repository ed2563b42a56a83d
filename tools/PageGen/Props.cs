/*
 * Draws reusable props by sending outlines to a Page at a position and size the caller gives. Most
 * methods define a local function T that maps small design coordinates to the page, so a prop's
 * proportions live in its literals and the caller's scale applies to all of them. Y grows
 * downwards, so negative offsets go up. Nothing is remembered between calls; Crescent returns a
 * path without drawing it, and Branch returns points on which other things can be placed.
 */
namespace PageGen;

/// <summary>Small objects and scenery several of the animal and party pages use.</summary>
public static class Props
{
    const float Pi = MathF.PI;

    public static void PineTree(Page p, V ground, float h, int tiers = 4)
    {
        float tw = h * 0.07f;
        // The trunk rises to 0.16 h while the lowest tier starts at 0.12 h, so the two overlap and
        // leave no gap.
        p.Shape(Path.Rect(ground.X - tw, ground.Y - h * 0.16f, tw * 2, h * 0.16f));
        for (int i = 0; i < tiers; i++)
        {
            // Tiers go from wide and low to narrow and high. With four, the lower edge climbs from
            // 0.12 h to 0.66 h and the half width shrinks from 0.34 h to 0.175 h. Each tier is
            // 0.32 h tall but only 0.18 h above the last, so they overlap, and the tip ends at
            // 0.98 h.
            float t = i / (float)tiers, y = ground.Y - h * (0.12f + 0.72f * t), hw = h * (0.34f - 0.22f * t);
            float top = y - h * (0.88f / tiers + 0.1f);
            var pts = new List<V> { new(ground.X - hw, y) };
            // a zigzag lower edge reads as needles
            for (int k = 1; k < 4; k++) pts.Add(new V(ground.X - hw + 2 * hw * k / 4, y + (k % 2 == 1 ? h * 0.035f : 0)));
            pts.Add(new V(ground.X + hw, y));
            pts.Add(new V(ground.X, top));
            p.Shape(Path.Poly(pts.ToArray()));
        }
    }

    public static void Snowflake(Page p, V c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * Pi / 3;
            V tip = c + V.Polar(a, r), mid = c + V.Polar(a, r * 0.55f);
            p.Line(Path.Line(c, tip), 5);
            // The side twigs leave at 55 percent of the arm and end about 0.85 r from the centre,
            // so r bounds the whole flake apart from stroke width.
            p.Line(Path.Line(mid, mid + V.Polar(a + 0.7f, r * 0.35f)), 4.5f);
            p.Line(Path.Line(mid, mid + V.Polar(a - 0.7f, r * 0.35f)), 4.5f);
        }
    }

    /// <summary>A lantern hanging from its top hook at <paramref name="hook"/>.</summary>
    public static void Lantern(Page p, V hook, float s)
    {
        V T(float x, float y) => hook + new V(x * s, y * s);
        // The handle is a half ellipse centred 14 below the hook with a height of 14, so its top
        // touches the hook exactly.
        p.Line(new Path().Arc(T(0, 14), 12 * s, 14 * s, Pi, Pi * 2, 0, true), Page.Main);
        p.Shape(Path.Poly(T(-30, 28), T(30, 28), T(22, 14), T(-22, 14)));
        var glass = Path.Poly(T(-26, 28), T(26, 28), T(32, 110), T(-32, 110));
        p.Shape(glass);
        p.Shape(Path.Ellipse(T(0, 76), 11 * s, 22 * s), Page.Thin);
        p.Line(Path.Line(T(0, 28), T(0, 50)), Page.Thin);
        p.Shape(Path.Poly(T(-40, 110), T(40, 110), T(30, 128), T(-30, 128)));
    }

    /// <summary>An open book seen from the front, spine at the bottom centre.</summary>
    public static void OpenBook(Page p, V spine, float w, float h, float rot = 0)
    {
        // Units are fractions of one page, so w is the width of a single page and the open book
        // spans 2 w. Scaling comes before rotation, which keeps the pages from skewing.
        V T(float x, float y) => spine + new V(x * w, y * h).Rotate(rot);
        foreach (int sd in new[] { -1, 1 })
        {
            var page = Path.Smooth(new[] { T(0, 0), T(sd * 0.5f, -0.12f), T(sd * 1f, -0.02f), T(sd * 1f, -0.95f), T(sd * 0.5f, -1.05f), T(0, -0.9f) }, 0.5f);
            p.Shape(page);
            for (int i = 1; i <= 3; i++)
                p.Line(Path.SmoothOpen(new[] { T(sd * 0.15f, -0.9f + i * 0.2f), T(sd * 0.5f, -1f + i * 0.2f), T(sd * 0.85f, -0.92f + i * 0.2f) }), 4.5f);
        }
    }

    public static void Bird(Page p, V c, float s, bool right, bool flying = false)
    {
        // All points pass through T, so flipping the sign of x mirrors the whole bird; the beak
        // lies at positive x, which is right when d is 1.
        float d = right ? 1 : -1;
        V T(float x, float y) => c + new V(d * x * s, y * s);
        p.Shape(Path.Smooth(new[] { T(-30, 0), T(-58, -8), T(-56, 12) }, 0.6f));
        p.Shape(Path.Smooth(new[] { T(34, -18), T(20, -34), T(-10, -22), T(-34, 4), T(0, 24), T(30, 10) }, 0.9f));
        p.Shape(Path.Poly(T(32, -22), T(50, -16), T(33, -10)), Page.Thin);
        p.Solid(Path.Circle(T(22, -20), 4 * s));
        if (flying) p.Shape(Path.Smooth(new[] { T(-6, -10), T(-20, -56), T(10, -44), T(14, -14) }, 0.7f));
        else p.Shape(Path.Smooth(new[] { T(-20, -4), T(8, 0), T(-8, 14) }, 0.7f), Page.Thin);
    }

    /// <summary>A birdhouse hanging from a string or standing on a post; c is the middle of its front.</summary>
    public static void Birdhouse(Page p, V c, float s)
    {
        // Only the box, roof, entrance and perch are drawn; the string or post is left to the
        // caller.
        V T(float x, float y) => c + new V(x * s, y * s);
        p.Shape(Path.Poly(T(-55, -40), T(55, -40), T(55, 70), T(-55, 70)));
        p.Shape(Path.Poly(T(-75, -30), T(0, -100), T(75, -30), T(62, -22), T(0, -80), T(-62, -22)));
        p.Shape(Path.Circle(T(0, 5), 20 * s));
        // RoundRect wants a page-space corner, so x and y are taken from separate T calls. That
        // works because T has no rotation and each coordinate depends on its own input alone.
        p.Shape(Path.RoundRect(T(-6, 36).X, T(0, 36).Y, 12 * s, 22 * s, 5 * s), Page.Thin);
    }

    public static void Mushroom(Page p, V b, float s, bool spots = true)
    {
        // The stem is 1.1 s tall and the cap's flat edge sits at 1.0 s, so the stem ends inside
        // the cap. The whole mushroom is 1.8 s high.
        p.Shape(Path.RoundRect(b.X - s * 0.3f, b.Y - s * 1.1f, s * 0.6f, s * 1.1f, s * 0.2f));
        var cap = new Path().Arc(b + new V(0, -s * 1.0f), s, s * 0.8f, Pi, Pi * 2, 0, true).Z();
        p.Shape(cap);
        if (!spots) return;
        p.Shape(Path.Circle(b + new V(-s * 0.4f, -s * 1.35f), s * 0.16f), Page.Thin);
        p.Shape(Path.Circle(b + new V(s * 0.35f, -s * 1.45f), s * 0.2f), Page.Thin);
    }

    public static void Fern(Page p, V b, float len, float a)
    {
        V d = V.Polar(a, 1), n = d.Normal;
        int k = 6;
        for (int i = 1; i <= k; i++)
        {
            // Dividing by k + 1 keeps leaflets off both ends of the stem. They shorten towards the
            // tip, from about 0.25 len at the first to 0.11 len at the sixth.
            float t = i / (float)(k + 1), l = len * 0.28f * (1 - t * 0.7f);
            V at = b + d * (len * t);
            // Adding 1.4 normals to the stem direction makes leaflets lean forward, and sd mirrors
            // them to the other side.
            foreach (int sd in new[] { -1, 1 })
                p.Shape(Nature.PetalPath(at, MathF.Atan2(d.Y + n.Y * sd * 1.4f, d.X + n.X * sd * 1.4f), l, l * 0.32f, 0), Page.Thin);
        }
        p.Line(Path.Line(b, b + d * len), Page.Main);
    }

    /// <summary>A tree stump; b is the middle of its foot.</summary>
    public static void Stump(Page p, V b, float w, float h)
    {
        var body = Path.Smooth(new[] { b + new V(-w * 0.62f, 0), b + new V(-w * 0.5f, -h * 0.5f), b + new V(-w * 0.5f, -h), b + new V(w * 0.5f, -h), b + new V(w * 0.5f, -h * 0.5f), b + new V(w * 0.62f, 0), b + new V(w * 0.75f, h * 0.06f), b + new V(-w * 0.75f, h * 0.06f) }, 0.4f);
        p.Shape(body);
        p.Inside(body, () => { for (int i = -1; i <= 1; i++) p.Line(Path.SmoothOpen(new[] { b + new V(i * w * 0.25f, -h * 0.9f), b + new V(i * w * 0.3f + 6, -h * 0.5f), b + new V(i * w * 0.28f, -h * 0.05f) }), 4.5f); });
        // The cut face is centred on the body's top edge and has the same half width, 0.5 w, so
        // their sides meet.
        var top = Path.Ellipse(b + new V(0, -h), w * 0.5f, w * 0.16f);
        p.Shape(top);
        p.Shape(Path.Ellipse(b + new V(0, -h), w * 0.3f, w * 0.09f), Page.Thin);
    }

    /// <summary>A fallen log lying across, seen from the side with its cut end towards the viewer's right.</summary>
    public static void Log(Page p, V c, float len, float r)
    {
        var body = Path.RoundRect(c.X - len / 2, c.Y - r, len, 2 * r, r * 0.4f);
        p.Shape(body);
        p.Inside(body, () =>
        {
            for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { new V(c.X - len * 0.45f + i * 20, c.Y - r * 0.4f + i * r * 0.35f), new V(c.X, c.Y - r * 0.5f + i * r * 0.4f), new V(c.X + len * 0.3f, c.Y - r * 0.35f + i * r * 0.35f) }), 4.5f);
        });
        // The cut end is centred on the body's right edge, so the log reaches 0.45 r beyond len on
        // that side only.
        p.Shape(Path.Ellipse(new V(c.X + len / 2, c.Y), r * 0.45f, r));
        p.Shape(Path.Ellipse(new V(c.X + len / 2, c.Y), r * 0.24f, r * 0.55f), Page.Thin);
    }

    public static void Reeds(Page p, V b, float h, int n, float spread)
    {
        for (int i = 0; i < n; i++)
        {
            // Subtracting (n - 1) / 2 centres the row on b: three reeds stand at -1, 0 and 1 times
            // spread. Heights cycle through 0.75, 0.875 and 1 times h, a fixed pattern that needs
            // no random source.
            float x = b.X + (i - (n - 1) / 2f) * spread, hh = h * (0.75f + 0.25f * ((i * 7) % 3) / 2f);
            var stem = new V(x, b.Y);
            p.Line(Path.SmoothOpen(new[] { stem, stem + new V(6, -hh * 0.5f), stem + new V(2, -hh) }), Page.Thin);
            // Every second reed carries a head. It is 20 wide and shifted by 2 to sit over the
            // stem, whose top leans by the same 2.
            if (i % 2 == 0) p.Shape(Path.RoundRect(x - 10 + 2, b.Y - hh - 10, 20, hh * 0.26f, 10));
        }
    }

    /// <summary>A little house with a pitched roof and a chimney; g is the middle of its foot.</summary>
    public static void House(Page p, V g, float w, float h, bool chimney = true, int windows = 2)
    {
        if (chimney) p.Shape(Path.Rect(g.X + w * 0.22f, g.Y - h - w * 0.42f, w * 0.14f, w * 0.4f));
        p.Shape(Path.Rect(g.X - w / 2, g.Y - h, w, h));
        p.Shape(Path.Poly(new V(g.X - w * 0.62f, g.Y - h + 4), new V(g.X, g.Y - h - w * 0.5f), new V(g.X + w * 0.62f, g.Y - h + 4)));
        p.Shape(Nature.WindowPath(new V(g.X, g.Y - h * 0.28f), w * 0.22f, h * 0.56f), Page.Thin);
        for (int i = 0; i < windows; i++)
        {
            // The first window goes left of the door and any other goes right, so a count of 1
            // leaves the right side plain.
            float x = g.X + (i == 0 ? -1 : 1) * w * 0.3f;
            var win = Path.Rect(x - w * 0.1f, g.Y - h * 0.78f, w * 0.2f, w * 0.2f);
            p.Shape(win, Page.Thin);
            p.Line(Path.Line(new V(x, g.Y - h * 0.78f), new V(x, g.Y - h * 0.78f + w * 0.2f)), 4.5f);
        }
    }

    /// <summary>A crescent lying like a cradle, horns up (turned by rot); R is its outer radius.</summary>
    public static Path Crescent(V c, float R, float rot = 0, float horn = -0.25f, float d = 0.45f)
    {
        // Works on a unit circle first. E0 is the right horn tip, and the inner circle is centred
        // d above the outer one with the radius that makes it pass through both tips. With the
        // defaults that radius is about 0.99, which leaves a thickness of about 0.46 R at the
        // bottom.
        V E0 = new(MathF.Cos(horn), MathF.Sin(horn));
        V C = new(0, -d);
        float r = (E0 - C).Length, phi0 = MathF.Atan2(E0.Y - C.Y, E0.X), phi1 = Pi - phi0;
        var pts = new List<V>();
        for (int i = 0; i <= 60; i++) { float a = horn + (Pi - 2 * horn) * i / 60f; pts.Add(V.Polar(a, 1)); }
        // The inner arc runs back from the left horn to the right one, continuing where the outer
        // arc ended. It skips both end points because the outer arc already holds the tips, and
        // repeating them would create zero-length edges.
        for (int i = 1; i < 60; i++) { float a = phi1 + (phi0 - phi1) * i / 60f; pts.Add(C + V.Polar(a, r)); }
        return Path.Poly(pts.Select(v => c + (v * R).Rotate(rot)).ToArray());
    }

    public static void Fireflies(Page p, IEnumerable<V> at)
    {
        foreach (var c in at)
        {
            // Sizes here are in page units and do not scale: a body of radius 11 with four
            // diagonal rays from 20 to 32.
            p.Shape(Path.Circle(c, 11), Page.Thin);
            for (int i = 0; i < 4; i++) { float a = i * Pi / 2 + Pi / 4; p.Line(Path.Line(c + V.Polar(a, 20), c + V.Polar(a, 32)), 4.5f); }
        }
    }

    /// <summary>A puffy cloud with a flat underside to sit or sleep on: round puffs over a flat base, one outline.</summary>
    public static void CloudSeat(Page p, V c, float w, float h)
    {
        var parts = new List<Path> { Path.RoundRect(c.X - w / 2, c.Y - h * 0.35f, w, h * 0.7f, h * 0.35f) };
        // At least three puffs, then one for each 170 of width: 850 gives 5. The sine makes the
        // middle puffs largest, for three puffs 0.53 h, 0.68 h and 0.53 h.
        int puffs = Math.Max(3, (int)(w / 170));
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs, r = h * (0.38f + 0.3f * MathF.Sin(t * Pi));
            parts.Add(Path.Circle(new V(c.X - w / 2 + w * t, c.Y - h * 0.3f), r));
        }
        p.Union(Page.Main, parts.ToArray());
        for (int i = 0; i < 2; i++) p.Line(new Path().Arc(new V(c.X + (i == 0 ? -w * 0.25f : w * 0.22f), c.Y + h * 0.05f), w * 0.1f, h * 0.12f, 0.3f, Pi - 0.3f, 0, true));
    }

    /// <summary>A branch reaching in from the page side at height y, with a few leaves; returns points along its top.</summary>
    public static List<V> Branch(Page p, float y, bool fromLeft, float len, float thick, int leaves, float droop = 0, Action<V, float>? leaf = null)
    {
        // The root lies 20 beyond the page edge, so the branch's cut end is out of view.
        float x0 = fromLeft ? -20 : p.W + 20, x1 = fromLeft ? len : p.W - len;
        var centre = new[] { new V(x0, y + thick * 0.6f), new V((x0 + x1) / 2, y + droop * 0.4f), new V(x1, y + droop) };
        var br = Path.Ribbon(centre, t => thick * (1 - 0.55f * t));
        var line = Path.SmoothOpen(centre).Polys[0];
        for (int i = 0; i < leaves; i++)
        {
            // Leaves are spread from 25 to 95 percent of the centre line. The Max keeps a single
            // leaf from dividing by zero and puts it at 25 percent.
            var at = line[(int)((0.25f + 0.7f * i / Math.Max(1, leaves - 1)) * (line.Count - 1))];
            float a = (i % 2 == 0 ? -1 : 1) * 0.9f + (fromLeft ? 0 : Pi);
            // A callback replaces the standard leaf and gets the bare centre-line point, without
            // the sideways offset used below.
            if (leaf != null) leaf(at, a);
            else Nature.Leaf(p, at + new V(0, i % 2 == 0 ? -thick * 0.4f : thick * 0.4f), a, 80, 26);
        }
        p.Shape(br);
        p.Line(Path.SmoothOpen(new[] { line[line.Count / 3], line[line.Count / 3] + new V(fromLeft ? 60 : -60, -50), line[line.Count / 3] + new V(fromLeft ? 80 : -80, -90) }), Page.Main);
        // Centre points are raised by the branch's tapering thickness, from thick at the root to
        // 0.45 thick at the tip. The ratio runs from 0 to 1 from either side, and the list goes
        // from root to tip, so its first points are off the page.
        return line.Select(v => v + new V(0, -thick * (1 - 0.55f * (v.X - x0) / (x1 - x0)))).ToList();
    }
}
