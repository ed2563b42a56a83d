/*
 * Draws sea animals, plants and scenery by sending outlines to a Page, with positions and sizes
 * from the caller. Most creatures use a local T that maps design units to the page, sometimes with
 * a mirror or a rotation, and loops over sd = -1 and 1 draw the left and right halves. Y grows
 * downwards except inside Lighthouse. No random source or stored state is used, so equal arguments
 * give equal drawings; variety comes from parameters such as kind, seed and phase.
 */
namespace PageGen;

/// <summary>Sea creatures and sea scenery for the mermaid pages.</summary>
public static class Sea
{
    const float Pi = MathF.PI;

    /// <summary>
    /// Even kinds give branching coral and odd kinds a fan, so a caller can pass a running index to
    /// alternate them.
    /// </summary>
    public static void Coral(Page p, V b, float h, int kind)
    {
        if (kind % 2 == 0)
        {
            // branching coral: a trunk and forks, each a rounded band
            void Branch(V a, float ang, float len, int depth)
            {
                V e = a + V.Polar(ang, len);
                // Width follows depth: the trunk starts at 18 and the last twigs at 9. The circle
                // at the end rounds the tip and fills the joint where two forks start.
                p.Shape(Path.Ribbon(new[] { a, V.Lerp(a, e, 0.5f) + V.Polar(ang + 1.5f, len * 0.06f), e }, t => (depth + 2) * 4.5f * (1 - 0.3f * t)), Page.Thin);
                p.Shape(Path.Circle(e, (depth + 2) * 4.2f), Page.Thin);
                // Starting from depth 2 this draws 1 + 2 + 4 = 7 bands. The unequal angles and
                // lengths keep the two forks from being mirror images.
                if (depth > 0) { Branch(e, ang - 0.5f, len * 0.7f, depth - 1); Branch(e, ang + 0.45f, len * 0.65f, depth - 1); }
            }
            Branch(b, -Pi / 2, h * 0.4f, 2);
        }
        else
        {
            // fan coral: a bumpy fan with a net inside
            var fan = Path.Polar(b + new V(0, -h * 0.5f), a => 1 + 0.06f * MathF.Sin(a * 9), 240, h * 0.45f, h * 0.5f);
            // Nine ribs fan out from the base, crossed by three arcs at a quarter, half and three
            // quarters of h. Outer ribs are longer than the fan is wide, so they reach its edge.
            p.Inside(fan, () => { for (int i = -4; i <= 4; i++) p.Line(Path.Line(b, b + V.Polar(-Pi / 2 + i * 0.28f, h)), Page.Thin); for (int i = 1; i < 4; i++) p.Line(new Path().Arc(b, h * i * 0.25f, h * i * 0.25f, Pi, Pi * 2, 0, true), Page.Thin); });
            p.Shape(Path.Rect(b.X - 10, b.Y - h * 0.1f, 20, h * 0.14f));
        }
    }

    public static void SeaTurtle(Page p, V c, float s, float rot)
    {
        // T rotates only the points it maps, so each ellipse must also receive rot or the head and
        // shell would stay level while the rest turns. At rot 0 the head points right.
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Smooth(new[] { T(40, sd * 40), T(90, sd * 110), T(50, sd * 120), T(10, sd * 60) }, 0.8f));
            p.Shape(Path.Smooth(new[] { T(-60, sd * 40), T(-100, sd * 80), T(-80, sd * 90), T(-40, sd * 55) }, 0.8f));
        }
        p.Shape(Path.Ellipse(T(125, 0), 38 * s, 30 * s, rot));
        p.Solid(Path.Circle(T(140, -12), 6 * s)); p.Solid(Path.Circle(T(140, 12), 6 * s));
        var shell = Path.Ellipse(T(0, 0), 100 * s, 72 * s, rot);
        p.Inside(shell, () =>
        {
            p.Shape(Path.Poly(Enumerable.Range(0, 6).Select(i => T(0, 0) + V.Polar(rot + i * Pi / 3, 36 * s)).ToArray()), Page.Thin);
            // The spokes continue the hexagon's corners out to 120, past the shell's radii of 100
            // and 72, so they meet the rim in every direction.
            for (int i = 0; i < 6; i++) p.Line(Path.Line(T(0, 0) + V.Polar(rot + i * Pi / 3, 36 * s), T(0, 0) + V.Polar(rot + i * Pi / 3, 120 * s)), Page.Thin);
        });
    }

    public static void Crab(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 })
        {
            for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(sd * 40, 10 + i * 10), T(sd * 80, 10 + i * 16), T(sd * 95, 40 + i * 14) }), Page.Main);
            p.Line(Path.SmoothOpen(new[] { T(sd * 40, -10), T(sd * 70, -50), T(sd * 70, -80) }), Page.Main);
            p.Shape(Path.Smooth(new[] { T(sd * 70, -70), T(sd * 100, -110), T(sd * 75, -125), T(sd * 78, -100), T(sd * 55, -110), T(sd * 52, -85) }, 0.8f));
            // The stalk ends at -60, inside the eye circle that spans -76 to -56, so the two join
            // without a gap.
            p.Line(Path.Line(T(sd * 18, -30), T(sd * 22, -60)));
            p.Shape(Path.Circle(T(sd * 22, -66), 10 * s));
        }
        p.Shape(Path.Ellipse(T(0, 0), 60 * s, 40 * s));
        p.Line(new Path().Arc(T(0, 0), 22 * s, 12 * s, 0.3f, Pi - 0.3f, 0, true));
    }

    public static void Octopus(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        for (int i = 0; i < 6; i++)
        {
            // The sign of sw alternates, so neighbouring arms swing opposite ways. Arms start at y
            // 30, within the head outline that reaches 50 and is drawn after them.
            float x = -75 + i * 30, sw = (i % 2 == 0 ? 1 : -1) * 30;
            p.Shape(Path.Ribbon(new[] { T(x * 0.6f, 30), T(x + sw, 110), T(x * 1.2f - sw, 190), T(x * 1.4f + sw * 0.6f, 230) }, t => (16 - 12 * t) * s), Page.Thin);
        }
        p.Shape(Path.Smooth(new[] { T(0, -110), T(80, -70), T(85, 20), T(40, 50), T(-40, 50), T(-85, 20), T(-80, -70) }, 0.9f));
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Ellipse(T(sd * 28, -10), 14 * s, 18 * s), Page.Thin); p.Solid(Path.Circle(T(sd * 28, -6), 7 * s)); p.Shape(Path.Ellipse(T(sd * 52, 15), 10 * s, 6 * s), Page.Thin); }
        p.Line(new Path().Arc(T(0, 18), 14 * s, 9 * s, 0.2f, Pi - 0.2f, 0, true));
    }

    public static void Seahorse(Page p, V c, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => c + new V(d * x * s, y * s);
        // The tail tip is a spiral of 5 radians whose radius shrinks from 30 to about 8.6. Its
        // first point is skipped below because the body's last point already leads into the curl.
        var curl = new List<V>(); for (int i = 0; i <= 10; i++) { float a = i * 0.5f; curl.Add(T(-10 + 30 * MathF.Cos(a) * (1 - i / 14f), 120 + 30 * MathF.Sin(a) * (1 - i / 14f))); }
        p.Shape(Path.Ribbon(new[] { T(0, -10), T(-20, 60), T(-5, 110) }.Concat(curl.Skip(1)).ToList(), t => (30 - 26 * t) * s));
        p.Shape(Path.Smooth(new[] { T(-22, 10), T(-55, 30), T(-30, 60) }, 0.8f), Page.Thin);
        p.Shape(Path.Smooth(new[] { T(-15, -70), T(20, -80), T(70, -60), T(72, -40), T(20, -35), T(5, 0), T(-28, -20) }, 0.8f));
        p.Solid(Path.Circle(T(15, -58), 5 * s));
        for (int i = 0; i < 4; i++) p.Line(Path.Line(T(12 - i * 8, -10 + i * 24), T(28 - i * 8, -4 + i * 24)), 4.5f);
    }

    public static void Jellyfish(Page p, V c, float s)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = (-40 + i * 20) * s;
            p.Line(Path.SmoothOpen(new[] { c + new V(x, 10 * s), c + new V(x + 12 * s, 60 * s), c + new V(x - 10 * s, 110 * s), c + new V(x + 6 * s, 150 * s) }), Page.Main);
        }
        var bell = new Path().Arc(c, 60 * s, 55 * s, Pi, Pi * 2, 0, true);
        // The arc ends at the right rim, so the hem is added from right to left. Heights alternate
        // between 6 and 18, which gives a scalloped edge before the path is closed.
        for (int i = 0; i <= 6; i++) bell.L(c + new V(60 * s - i * 20 * s, (i % 2 == 0 ? 6 : 18) * s));
        p.Shape(bell.Z());
        p.Line(new Path().Arc(c, 38 * s, 34 * s, Pi * 1.1f, Pi * 1.9f, 0, true), Page.Thin);
    }

    public static void Clam(Page p, V c, float s, bool pearl)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        var top = Path.Smooth(new[] { T(-150, 0), T(-130, -120), T(0, -190), T(130, -120), T(150, 0), T(0, -20) }, 0.7f);
        // Ribs spread from the hinge to y -200, beyond the shell's top at -190, so none stops
        // short of the edge.
        p.Inside(top, () => { for (int i = -4; i <= 4; i++) p.Line(Path.Line(T(0, -10), T(i * 40, -200)), Page.Thin); });
        var bottom = Path.Smooth(new[] { T(-150, 0), T(0, -10), T(150, 0), T(120, 60), T(0, 90), T(-120, 60) }, 0.7f);
        p.Inside(bottom, () => { for (int i = -3; i <= 3; i++) p.Line(Path.Line(T(0, 100), T(i * 50, -10)), Page.Thin); });
        // The pearl comes last and spans -64 to 4, lying across the line where the two shells
        // meet.
        if (pearl) p.Shape(Path.Circle(T(0, -30), 34 * s));
    }

    public static void Chest(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        var lid = new Path().M(T(-110, -40)).Arc(T(0, -40), 110 * s, 70 * s, Pi, Pi * 2).Z();
        p.Shape(lid);
        p.Shape(Path.Rect(T(-110, -40).X, T(0, -40).Y, 220 * s, 110 * s));
        // The straps run from -100 to 70, so they cross both the lid and the box, whose seam is at
        // -40.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Rect(T(sd * 70 - 12, 0).X, T(0, -100).Y, 24 * s, 170 * s), Page.Thin);
        p.Shape(Path.RoundRect(T(-20, -55).X, T(0, -55).Y, 40 * s, 44 * s, 6), Page.Thin);
        for (int i = 0; i < 4; i++) p.Shape(Path.Circle(T(-60 + i * 40, -100 + (i % 2) * 10), 17 * s), Page.Thin);
    }

    public static void Conch(Page p, V c, float s, float rot)
    {
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        // Local x runs from the rounded mouth at 100 to the pointed tip at -120, and T turns it
        // all around c.
        p.Shape(Path.Smooth(new[] { T(-80, 0), T(-20, -50), T(60, -40), T(100, 0), T(60, 45), T(-20, 40) }, 0.8f));
        for (int i = 0; i < 3; i++) p.Line(new Path().Arc(T(-40 + i * 35, 0), 10 * s, 36 * s, -1.2f + rot, 1.2f + rot, 0, true));
        p.Shape(Path.Poly(T(-80, 0), T(-120, -25), T(-120, 25)), Page.Thin);
    }

    public static void Rock(Page p, V bottomCentre, float w, float h, float seed)
    {
        var pts = new List<V>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f, x = -w / 2 + w * t;
            // A half sine brings the outline to the ground at both ends, while the seed scales
            // each point between 0.7 and 1 of that height. The same seed repeats the same rock.
            float y = -h * MathF.Sin(t * Pi) * (0.85f + 0.15f * MathF.Sin(seed + i * 2.1f));
            pts.Add(bottomCentre + new V(x, y));
        }
        // Two corners 40 below the ground line sink the base, so the smoothed bottom edge does not
        // show as a rounded foot at ground level.
        pts.Add(bottomCentre + new V(w / 2, 40)); pts.Add(bottomCentre + new V(-w / 2, 40));
        var rock = Path.Smooth(pts, 0.6f);
        p.Shape(rock);
        p.Line(Path.SmoothOpen(new[] { bottomCentre + new V(-w * 0.2f, -h * 0.6f), bottomCentre + new V(-w * 0.05f, -h * 0.4f), bottomCentre + new V(-w * 0.12f, -h * 0.15f) }));
    }

    /// <summary>Water surface with rolling waves from y down; the frame closes it.</summary>
    public static void Waves(Page p, float y, float amp, int n, float phase)
    {
        var pts = new List<V>();
        // Four samples make one wave: level, crest at -amp, level, trough at 0.6 amp. The phase
        // term adds up to 0.3 amp so that waves differ. The line overshoots the page by 20 on both
        // sides, and n must be at least 1 because it divides.
        for (int i = 0; i <= n * 4; i++) { float x = -20 + (p.W + 40) * i / (n * 4f); pts.Add(new V(x, y + amp * (i % 4 == 1 ? -1 : i % 4 == 3 ? 0.6f : 0) + amp * 0.3f * MathF.Sin(phase + i))); }
        p.Line(Path.SmoothOpen(pts), Page.Main);
    }

    public static void Gull(Page p, V c, float s)
    {
        p.Line(Path.SmoothOpen(new[] { c + new V(-40 * s, -5 * s), c + new V(-20 * s, -20 * s), c }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { c, c + new V(20 * s, -20 * s), c + new V(40 * s, -5 * s) }), Page.Main);
    }

    public static void Palm(Page p, V ground, float h)
    {
        var trunk = new[] { ground, ground + new V(20, -h * 0.5f), ground + new V(60, -h) };
        p.Shape(Path.Ribbon(trunk, t => 20 - 8 * t));
        V top = trunk[^1];
        for (int i = 0; i < 5; i++)
        {
            // Fronds step by 81 degrees from -171: left, up, right, then two hanging down. The
            // added 0.18 h lowers each tip so that the fronds droop.
            float a = -Pi * 0.95f + i * Pi * 0.45f;
            V e = top + V.Polar(a, h * 0.55f) + new V(0, h * 0.18f);
            p.Shape(Path.Smooth(new[] { top, V.Lerp(top, e, 0.5f) + V.Polar(a - Pi / 2, h * 0.1f) + new V(0, -h * 0.08f), e, V.Lerp(top, e, 0.5f) + new V(0, -h * 0.02f) }, 0.8f));
        }
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Circle(top + new V(sd * 16, 18), 14));
    }

    public static void Lighthouse(Page p, V ground, float s)
    {
        // Y is negated here, so design heights count up from the ground and the roof tip is at
        // 300.
        V T(float x, float y) => ground + new V(x * s, -y * s);
        var body = Path.Poly(T(-40, 0), T(-26, 220), T(26, 220), T(40, 0));
        // Rect takes the top edge, so the higher value is passed for y. The bands cover heights 50
        // to 80, 120 to 150 and 190 to 220, and are wider than the tower so that they reach its
        // slanting sides.
        p.Inside(body, () => { for (int i = 0; i < 3; i++) p.Shape(Path.Rect(T(-50, 50 + i * 70).X, T(0, 80 + i * 70).Y, 100 * s, 30 * s), Page.Thin); });
        p.Shape(Path.Rect(T(-34, 220).X, T(0, 260).Y, 68 * s, 40 * s));
        p.Shape(Path.Poly(T(-40, 260), T(0, 300), T(40, 260)));
    }

    /// <summary>Slanting rays of light coming down from the surface.</summary>
    public static void Rays(Page p, float y, float x0, int n)
    {
        // Offsets are in page units: rays stand 110 apart, and each moves 160 right while falling
        // 420.
        for (int i = 0; i < n; i++) p.Line(Path.Line(new V(x0 + i * 110, y), new V(x0 + i * 110 + 160, y + 420)), Page.Thin);
    }
}
