/*
 * Composes painting-like scenes, each inside a decorated picture frame. Draw looks up a scene, an
 * opening shape, a trim and a frame width by key, paints the scene over the page, lets
 * PictureFrame erase what lies outside the opening and decorate the margin, and finally calls
 * Page.Frame. That order lets scenes run past the opening freely. The scenes are built back to
 * front from fixed coordinates on a page of 1024 by 1024, with y growing downwards, and share
 * small helpers for houses, boats, gulls, tables and faces. A scene has no knowledge of its
 * opening, so changing a frame width can hide parts of the picture.
 */
namespace PageGen;

/// <summary>Scenes composed in the manner of classic paintings, each inside its own carved picture frame.</summary>
public static class Paintings
{
    const float Pi = MathF.PI;

    /// <summary>
    /// Rect is the fallback in OpeningPath. Oval, Circle and Arch also count as round in
    /// PictureFrame, which changes the band width and the corner ornaments, so a new curved kind
    /// has to be added there too.
    /// </summary>
    enum Opening { Rect, Rounded, Octagon, Oval, Circle, Arch }
    /// <summary>
    /// Scallops has no case of its own in PictureFrame: it is what the default branch draws. A new
    /// trim without a case would therefore come out as scallops.
    /// </summary>
    enum Trim { Plain, Beads, Rosettes, Leaves, Ribbon, Scallops }

    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        // The width is the margin between page edge and opening: 80 leaves a rectangle 864 across.
        // The cast in the first arm gives the switch its tuple type, to which the bare method
        // names in the other arms convert. Keys without an arm fall to the last one, Lady.
        var (paint, opening, trim, width) = $"{subject}_{n:00}" switch
        {
            "landscape_01" => ((Action<Page>)StarryNight, Opening.Rect, Trim.Beads, 80f),
            "landscape_02" => (Haystacks, Opening.Rounded, Trim.Rosettes, 96f),
            "landscape_03" => (LilyPond, Opening.Oval, Trim.Leaves, 60f),
            "landscape_04" => (MountainLake, Opening.Octagon, Trim.Plain, 90f),
            "stilllife_01" => (Sunflowers, Opening.Arch, Trim.Scallops, 84f),
            "stilllife_02" => (FruitBowl, Opening.Rect, Trim.Leaves, 116f),
            "stilllife_03" => (TeaTable, Opening.Circle, Trim.Rosettes, 60f),
            "stilllife_04" => (Study, Opening.Rounded, Trim.Beads, 76f),
            "harbour_01" => (Lighthouse, Opening.Rect, Trim.Ribbon, 136f),
            "harbour_02" => (Pier, Opening.Octagon, Trim.Beads, 120f),
            "harbour_03" => (Quay, Opening.Rect, Trim.Scallops, 92f),
            "harbour_04" => (ShipAtSea, Opening.Circle, Trim.Plain, 100f),
            "village_01" => (ChurchOnHill, Opening.Oval, Trim.Beads, 110f),
            "village_02" => (Canal, Opening.Arch, Trim.Plain, 124f),
            "village_03" => (Windmill, Opening.Rounded, Trim.Scallops, 128f),
            "village_04" => (SnowyNight, Opening.Octagon, Trim.Rosettes, 70f),
            "portrait_01" => (Headscarf, Opening.Oval, Trim.Rosettes, 90f),
            "portrait_02" => (Gentleman, Opening.Rect, Trim.Plain, 156f),
            _ => (Lady, Opening.Arch, Trim.Leaves, 100f),
        };
        // The scene must be complete before the frame is drawn, because PictureFrame erases the
        // margin and then decorates the cleared space.
        paint(p);
        PictureFrame(p, opening, trim, width);
        p.Frame();
        return p;
    }

    // ---- frames ----

    static Path OpeningPath(Opening kind, float b) => kind switch
    {
        Opening.Rounded => Path.RoundRect(b, b, 1024 - 2 * b, 1024 - 2 * b, 90),
        Opening.Octagon => Path.Poly(new V(b + 120, b), new V(1024 - b - 120, b), new V(1024 - b, b + 120), new V(1024 - b, 1024 - b - 120), new V(1024 - b - 120, 1024 - b), new V(b + 120, 1024 - b), new V(b, 1024 - b - 120), new V(b, b + 120)),
        Opening.Oval => Path.Ellipse(new V(512, 512), (512 - b) * 0.8f, 512 - b),
        Opening.Circle => Path.Circle(new V(512, 512), 512 - b),
        Opening.Arch => Nature.WindowPath(new V(512, 512), 1024 - 2 * b, 1024 - 2 * b),
        _ => Path.Rect(b, b, 1024 - 2 * b, 1024 - 2 * b),
    };

    /// <summary>Points spaced evenly along a closed outline, each with its outward direction from the page centre.</summary>
    static List<(V at, V outward)> Along(Path outline, int n)
    {
        // Measures along the first polygon of the path and ignores further ones, so the outline
        // has to be a single contour with points in it.
        var pts = outline.Polys[0];
        var cum = new List<float> { 0 };
        // cum[i] holds the length from the first point to point i. The loop runs one step past the
        // last point to include the closing edge, so cum ends with the full perimeter and has one
        // entry more than pts.
        for (int i = 1; i <= pts.Count; i++) cum.Add(cum[^1] + (pts[i % pts.Count] - pts[i - 1]).Length);
        var res = new List<(V, V)>();
        // The distances looked up below keep growing, so k moves forward and does not restart for
        // each point.
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            // Takes the middle of each of n equal stretches. With a perimeter of 400 and n = 4 the
            // distances are 50, 150, 250 and 350, so no point falls twice on the seam and d stays
            // below the last entry of cum.
            float d = cum[^1] * (i + 0.5f) / n;
            while (cum[k + 1] < d) k++;
            // The index wraps because the closing edge leads back to the first point. The lower
            // bound of 0.001 avoids a division by zero when two neighbouring points coincide.
            var at = V.Lerp(pts[k], pts[(k + 1) % pts.Count], (d - cum[k]) / Math.Max(1e-3f, cum[k + 1] - cum[k]));
            // This is the direction away from the page centre, not the edge's normal. On a square
            // opening a step along it clears the full distance at the middle of a side, but only
            // about 0.71 of it near a corner.
            res.Add((at, (at - new V(512, 512)).Unit));
        }
        return res;
    }

    /// <summary>
    /// Clears the margin, outlines the opening, fills the corners and lays the trim between the
    /// opening and a line band units outside it. b is the margin width given in Draw's table.
    /// </summary>
    static void PictureFrame(Page p, Opening kind, Trim trim, float b)
    {
        var opening = OpeningPath(kind, b);
        // The opening is added to a rectangle larger than the page and acts as a hole in it, the
        // same way Page.Frame clears its surroundings. The picture inside is left alone.
        p.Erase(Path.Rect(-2, -2, 1028, 1028).Add(opening));
        p.Line(opening, Page.Main);
        bool round = kind is Opening.Oval or Opening.Circle or Opening.Arch;
        // Rectangular kinds use 55 percent of the space between the page frame at 22 and the
        // opening: for b = 80 that is 58 * 0.55 = 31.9. Round kinds take a fixed 46, because their
        // margin varies along the outline.
        float band = round ? 46 : (b - 22) * 0.55f;
        // Samples the opening densely, at 240 points, and pushes each one outwards, which gives
        // the outer line of the moulding for kinds other than scallops, leaves and rosettes.
        var outer = Path.Poly(Along(opening, 240).Select(q => q.at + q.outward * band).ToArray());
        // Curved openings leave empty corners, which get a sprig of leaves. The other kinds get a
        // diagonal mitre line from each frame corner, half way across the margin: for b = 80 from
        // (22, 22) to (51, 51).
        if (round)
            foreach (var c in new[] { new V(100, 100), new V(924, 100), new V(100, 924), new V(924, 924) })
            {
                // An arch gets sprigs in the upper corners alone.
                if (kind == Opening.Arch && c.Y > 512) continue;
                // The angle points from the corner ornament to the page centre. The leaves start
                // 30 units on the far side and fan out the opposite way, towards the corner of the
                // page, and the circle drawn afterwards sits over their inner ends.
                float ang = MathF.Atan2(512 - c.Y, 512 - c.X);
                for (int i = -1; i <= 1; i++) Nature.Leaf(p, c - V.Polar(ang, 30), ang + Pi + i * 0.75f, 64, 22);
                p.Shape(Path.Circle(c, 20));
            }
        else foreach (var (x, y) in new[] { (22f, 22f), (1002f, 22f), (22f, 1002f), (1002f, 1002f) })
                p.Line(Path.Line(new V(x, y), new V(x + (x < 512 ? 1 : -1) * (b - 22) * 0.5f, y + (y < 512 ? 1 : -1) * (b - 22) * 0.5f)), Page.Main);
        switch (trim)
        {
            case Trim.Plain:
                p.Line(outer, Page.Thin);
                break;
            case Trim.Beads:
                p.Line(outer, Page.Thin);
                // Beads sit half way across the band. Their radius follows the band, about 10 for
                // a band of 46, and stops growing at 14.
                foreach (var (at, o) in Along(opening, 28)) p.Shape(Path.Circle(at + o * (band * 0.5f), Math.Min(14, band * 0.22f)), Page.Thin);
                break;
            case Trim.Rosettes:
                foreach (var (at, o) in Along(opening, 12))
                {
                    var c = at + o * (band * 0.55f);
                    // The clamp keeps rosettes legible on narrow frames: a width of 96 gives a
                    // band of 40.7 and a raw radius of 18.3, which is raised to 20.
                    float r = Math.Clamp(band * 0.45f, 20, 28);
                    // The absolute value of sin(4t) has eight humps in a full turn, so the rim
                    // gets eight petals that stand out by 12 percent.
                    p.Shape(Path.Polar(c, t => 1 + 0.12f * MathF.Abs(MathF.Sin(t * 4)), 120, r, r), Page.Thin);
                    p.Shape(Path.Circle(c, r * 0.42f), Page.Thin);
                }
                break;
            case Trim.Leaves:
                var pts = Along(opening, 26);
                for (int i = 0; i < pts.Count; i++)
                {
                    var (at, o) = pts[i];
                    // Each leaf is aimed at the following point and then turned by 0.5, so the
                    // garland runs along the opening. The index wraps so that the last leaf aims
                    // at the first.
                    var nx = pts[(i + 1) % pts.Count].at;
                    Nature.Leaf(p, at + o * (band * 0.3f), MathF.Atan2(nx.Y - at.Y, nx.X - at.X) + 0.5f, Math.Min(70, band * 1.1f), Math.Min(22, band * 0.33f), false);
                }
                break;
            case Trim.Ribbon:
                p.Line(outer, Page.Thin);
                // Slanted strokes like a wound ribbon. They stop 6 units short of the opening and
                // of the outer line, and their far ends are shifted sideways by half the band.
                foreach (var (at, o) in Along(opening, 60)) p.Line(Path.Line(at + o * 6, at + o * (band - 6) + o.Normal * (band * 0.5f)), Page.Thin);
                break;
            default:
                var sc = Along(opening, 36);
                // The curve runs through points at the full band width and is pulled in by control
                // points at 0.3 of it, so it dips between them. The last segment leads back to the
                // starting point, which closes the line without Z.
                var scallop = new Path().M(sc[0].at + sc[0].outward * band);
                for (int i = 0; i < sc.Count; i++)
                {
                    var a = sc[i]; var nx = sc[(i + 1) % sc.Count];
                    scallop.Q(V.Lerp(a.at, nx.at, 0.5f) + V.Lerp(a.outward, nx.outward, 0.5f).Unit * (band * 0.3f), nx.at + nx.outward * band);
                }
                p.Line(scallop, Page.Thin);
                break;
        }
    }

    // ---- shared bits ----

    static void Swirl(Page p, V c, float r, float turns, float dir)
    {
        // A spiral of 61 points whose radius grows from 15 percent of r to the whole of it. The
        // sign of dir sets the sense of rotation: r = 70 starts 10.5 from the centre.
        var pts = new List<V>();
        for (int i = 0; i <= 60; i++) { float t = i / 60f; pts.Add(c + V.Polar(dir * t * turns * MathF.Tau, r * (0.15f + 0.85f * t))); }
        p.Line(Path.SmoothOpen(pts), Page.Main);
    }

    /// <summary>
    /// A simple cottage standing on g, the middle of its foot. k varies the look: k % 3 sets the
    /// roof peak at 200, 220 or 240, and even values add a chimney.
    /// </summary>
    public static void House(Page p, V g, float s, int k)
    {
        // Local y grows upwards here, so it is negated for the page. Rectangles need their upper
        // left corner and a positive size, which is why the lines below take X and Y from separate
        // T calls at the top height.
        V T(float x, float y) => g + new V(x * s, -y * s);
        p.Shape(Path.Rect(T(-80, 120).X, T(0, 120).Y, 160 * s, 120 * s));
        p.Shape(Path.Poly(T(-100, 110), T(0, 200 + (k % 3) * 20), T(100, 110)));
        p.Shape(Path.Rect(T(-20, 70).X, T(0, 70).Y, 40 * s, 70 * s), Page.Thin);
        p.Shape(Path.Rect(T(-65, 95).X, T(0, 95).Y, 32 * s, 32 * s), Page.Thin);
        p.Shape(Path.Rect(T(33, 95).X, T(0, 95).Y, 32 * s, 32 * s), Page.Thin);
        if (k % 2 == 0) p.Shape(Path.Rect(T(40, 190).X, T(0, 190).Y, 26 * s, 60 * s), Page.Thin);
    }

    /// <summary>A tall narrow town house with a stepped gable; g is the middle of its foot.</summary>
    static void Gable(Page p, V g, float w, float h, int k)
    {
        // The outline is one polygon: up the left wall, over the steps to a flat top, and down the
        // right side. The points must stay in that order or the edges would cross.
        var pts = new List<V> { new(g.X - w / 2, g.Y), new(g.X - w / 2, g.Y - h) };
        // Even k gives two steps on each side and odd k three.
        int steps = 2 + k % 2;
        for (int i = 0; i < steps; i++)
        {
            // With w = 160 and two steps, the risers stand 16 and 48 in from the wall. Each one
            // climbs 40.
            float x = g.X - w / 2 + (i + 0.5f) * w / (2 * steps + 1) * 1.0f, y = g.Y - h - (i + 1) * 40;
            pts.Add(new V(x, g.Y - h - i * 40)); pts.Add(new V(x, y));
        }
        // The flat top lies 30 above the last step: with two steps that is 110 above the walls.
        float topY = g.Y - h - steps * 40 - 30;
        pts.Add(new V(g.X - 18, topY)); pts.Add(new V(g.X + 18, topY));
        // Counts downwards so that the outline continues from the top to the wall, and takes the
        // lower end of each riser second, the reverse of the left side.
        for (int i = steps - 1; i >= 0; i--)
        {
            float x = g.X + w / 2 - (i + 0.5f) * w / (2 * steps + 1);
            pts.Add(new V(x, g.Y - h - (i + 1) * 40)); pts.Add(new V(x, g.Y - h - i * 40));
        }
        pts.Add(new V(g.X + w / 2, g.Y - h)); pts.Add(new V(g.X + w / 2, g.Y));
        p.Shape(Path.Poly(pts.ToArray()));
        // The cast drops the fraction: h = 260 gives two rows. The lowest windows end at rows * 90
        // - 10 below the wall top, so they stay above the ground whatever h is.
        int rows = (int)(h / 90);
        for (int row = 0; row < rows; row++)
            for (int c = -1; c <= 1; c += 2)
                p.Shape(Path.Rect(g.X + c * w * 0.22f - 16, g.Y - h + 30 + row * 90, 32, 50), Page.Thin);
        p.Shape(Nature.WindowPath(new V(g.X, topY + 70), 36, 50), Page.Thin);
    }

    static void Sailboat(Page p, V b, float s, bool right = true)
    {
        // Mirrors sails and pennant. The hull is symmetrical and needs no mirroring. b is the
        // middle of the deck line, with the hull below it and the mast above.
        float d = right ? 1 : -1;
        p.Shape(Path.Poly(b + new V(-100 * s, 0), b + new V(100 * s, 0), b + new V(70 * s, 50 * s), b + new V(-70 * s, 50 * s)));
        p.Line(Path.Line(b, b + new V(0, -230 * s)), Page.Main);
        p.Shape(Path.Poly(b + new V(d * 8, -225 * s), b + new V(d * 90 * s, -20 * s), b + new V(d * 8, -20 * s)));
        p.Shape(Path.Poly(b + new V(-d * 8, -190 * s), b + new V(-d * 70 * s, -30 * s), b + new V(-d * 8, -30 * s)));
        p.Shape(Path.Poly(b + new V(0, -230 * s), b + new V(d * 40 * s, -245 * s), b + new V(0, -260 * s)), Page.Thin);
    }

    static void Gull(Page p, V g, float s = 1)
    {
        // The two wings are separate strokes that meet in a sharp point at g. A single smooth
        // curve through the same points would round off that joint.
        p.Line(Path.SmoothOpen(new[] { g + new V(-30 * s, 0), g + new V(-12 * s, -14 * s), g }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { g, g + new V(12 * s, -14 * s), g + new V(30 * s, 0) }), Page.Main);
    }

    static void Table(Page p, float y, bool cloth, int pattern = 0)
    {
        // A bare table is a board with an edge strip, drawn past both sides of the page. It
        // returns here, so pattern has no effect without a cloth.
        if (!cloth) { p.Shape(Path.Rect(-10, y, 1044, 40)); p.Shape(Path.Rect(-10, y + 40, 1044, 20), Page.Thin); return; }
        var drape = Path.Smooth(new[] { new V(-10, y), new V(1034, y), new V(1034, 1034), new V(-10, 1034) }, 0.1f);
        p.Shape(drape);
        p.Inside(drape, () =>
        {
            // Pattern 1 is a check, whose upright lines lean 40 to the left on their way down.
            // Other values give five long folds instead. The lines overrun the cloth and are
            // clipped to it.
            if (pattern == 1)
            {
                for (int i = 0; i < 10; i++) p.Line(Path.Line(new V(-10, y + 50 + i * 70), new V(1034, y + 50 + i * 70)), Page.Thin);
                for (int i = 0; i < 12; i++) p.Line(Path.Line(new V(i * 96, y), new V(i * 96 - 40, 1034)), Page.Thin);
            }
            else for (int i = 0; i < 5; i++) p.Line(Path.SmoothOpen(new[] { new V(170 + i * 170, y + 10), new V(150 + i * 175, y + 160), new V(180 + i * 170, 1030) }));
        });
    }

    // ---- landscapes ----

    static void StarryNight(Page p)
    {
        // a swirling night sky, a crescent in a halo, a village below and a flame-like cypress in front
        for (int i = 0; i < 3; i++) Swirl(p, new V(260 + i * 190, 300 + (i % 2) * 60), 70 + (i % 2) * 30, 1.6f, i % 2 == 0 ? 1 : -1);
        // Two wavy lines of ten points each, 50 apart, swinging 30 up and down. Adding i inside
        // the sine shifts the second wave so that they do not run parallel.
        for (int i = 0; i < 2; i++) p.Line(Path.SmoothOpen(Enumerable.Range(0, 10).Select(k => new V(100 + k * 92, 430 + i * 50 + 30 * MathF.Sin(k * 0.9f + i))).ToArray()), Page.Main);
        // The halo of radius 90 goes first, so the smaller moon comes on top of it.
        p.Shape(Path.Circle(new V(780, 220), 90), Page.Thin);
        Nature.Moon(p, new V(780, 220), 58);
        foreach (var c in new[] { new V(170, 180), new V(400, 160), new V(600, 190), new V(880, 400) }) { p.Shape(Path.Circle(c, 30), Page.Thin); Nature.Star(p, c, 18); }
        // The land follows the sky so that it lies over it. Houses and the cypress come after it
        // for the same reason.
        p.Shape(Nature.Land(p, 620, 40, 1.2f, 1));
        p.Line(Nature.Horizon(p, 770, 30, 2, 2), Page.Main);
        for (int i = 0; i < 4; i++) House(p, new V(360 + i * 120, 700 + (i % 2) * 20), 0.6f, i);
        float cx = 210;
        var tree = new List<V>();
        // Climbs the right side of the cypress from y = 930 to 290 while i * 6 draws it in, from
        // about 60 to 12 beside the centre, with a wobble of up to 12.
        for (int i = 0; i <= 8; i++) tree.Add(new V(cx + 60 + 12 * MathF.Sin(i * 1.7f) - i * 6, 930 - i * 80));
        tree.Add(new V(cx, 220));
        // Comes back down the left side, counting backwards so that the outline does not cross
        // itself. A different sine factor keeps the two sides from being mirror images.
        for (int i = 8; i >= 0; i--) tree.Add(new V(cx - 60 - 12 * MathF.Sin(i * 1.3f) + i * 6, 930 - i * 80));
        var cyp = Path.Smooth(tree, 0.8f);
        p.Shape(cyp);
        p.Inside(cyp, () => { for (int i = 0; i < 6; i++) p.Line(Path.SmoothOpen(new[] { new V(cx - 60, 850 - i * 110), new V(cx, 800 - i * 110), new V(cx + 60, 860 - i * 110) })); });
    }

    static void Haystack(Page p, V b, float s)
    {
        // b is the middle of the base and offsets grow with s, so a stack can be resized without
        // leaving the ground.
        var stack = Path.Smooth(new[] { b + new V(-110 * s, 0), b + new V(-100 * s, -100 * s), b + new V(-40 * s, -170 * s), b + new V(0, -200 * s), b + new V(40 * s, -170 * s), b + new V(100 * s, -100 * s), b + new V(110 * s, 0) }, 0.7f);
        p.Shape(stack);
        // The straw bands reach 130 to each side while the stack is at most 110 wide, so the clip
        // ends them on its outline.
        p.Inside(stack, () => { for (int i = 0; i < 4; i++) p.Line(Path.SmoothOpen(new[] { b + new V(-130 * s, -30 * s - i * 40 * s), b + new V(0, -10 * s - i * 40 * s), b + new V(130 * s, -30 * s - i * 40 * s) }), Page.Thin); });
        p.Shape(Path.Smooth(new[] { b + new V(-30 * s, -190 * s), b + new V(0, -230 * s), b + new V(30 * s, -190 * s), b + new V(0, -200 * s) }, 0.7f), Page.Thin);
    }

    static void Haystacks(Page p)
    {
        // harvest fields in rows, three haystacks, a low sun and a line of poplars
        Nature.Sun(p, new V(300, 260), 70, 14);
        p.Line(Nature.Horizon(p, 470, 10, 1, 0.2f), Page.Main);
        foreach (var x in new[] { 640f, 720f, 800f, 880f })
        {
            // The trunk runs up to y = 400 and the crown, drawn next, reaches down to 440 and
            // hides the join.
            p.Shape(Path.Rect(x - 6, 400, 12, 80), Page.Thin);
            p.Shape(Path.Ellipse(new V(x, 370), 30, 70));
        }
        // The squared term widens the furrows towards the viewer: the offsets are 0, 56, 144, 264,
        // 416 and 600, so the gaps grow from 56 to 184.
        for (int i = 0; i < 6; i++) p.Line(Path.SmoothOpen(new[] { new V(-10, 540 + i * i * 16 + i * 40), new V(512, 520 + i * i * 16 + i * 40), new V(1034, 550 + i * i * 16 + i * 40) }), Page.Thin);
        Haystack(p, new V(260, 700), 1.3f);
        Haystack(p, new V(620, 640), 0.9f);
        // The largest stack stands lowest on the page and comes last, so it counts as the nearest.
        Haystack(p, new V(820, 820), 1.6f);
        foreach (var g in new[] { new V(520, 230), new V(580, 200) }) Gull(p, g);
    }

    static void LilyPond(Page p)
    {
        // a pond of water lilies, an arched footbridge across it, willow fronds hanging in from the top
        var bridge = new Path().Arc(new V(512, 620), 420, 260, Pi * 1.1f, Pi * 1.9f, 0, true);
        p.Line(bridge, 16);
        // The lower edge of the bridge shares centre and angles with the upper one but is 200 high
        // instead of 260. Angles from 1.1 to 1.9 times pi are the upper part of the ellipse, since
        // y grows downwards.
        p.Line(new Path().Arc(new V(512, 620), 420, 200, Pi * 1.1f, Pi * 1.9f, 0, true), Page.Main);
        // Each post joins the two arcs at the same angle. For i = 5 the angle is 1.5 times pi, and
        // the post runs from (512, 360) to (512, 420). Starting at 1 and stopping at 9 leaves the
        // ends free.
        for (int i = 1; i < 10; i++) { float a = Pi * (1.1f + 0.8f * i / 10); p.Line(Path.Line(new V(512, 620) + V.Polar(a, 1).Scaled(420, 260), new V(512, 620) + V.Polar(a, 1).Scaled(420, 200)), Page.Thin); }
        foreach (var x in new[] { 140f, 884f }) p.Line(Path.Line(new V(x, 520), new V(x, 700)), 14);
        p.Line(Path.Line(new V(-10, 700), new V(1034, 700)), Page.Main);
        var pads = new[] { (new V(200, 800), 80f), (new V(450, 760), 60f), (new V(700, 820), 90f), (new V(330, 900), 70f), (new V(860, 920), 60f), (new V(580, 930), 50f) };
        foreach (var (c, r) in pads)
        {
            // The arc stops 0.4 short of a full turn and is closed through the centre, which
            // leaves the wedge-shaped notch of a lily pad. The height of 0.4 * r makes it lie flat
            // on the water.
            p.Shape(new Path().Arc(c, r, r * 0.4f, 0.3f, Pi * 2 - 0.1f, 0, true).L(c).Z());
            // The test is strict, so the two pads of exactly 60 stay without a flower and three of
            // the six bear one.
            if (r > 60) Nature.Flower(p, c + new V(-r * 0.2f, -r * 0.2f), 36, 2);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = 120 + i * 200;
            var frond = new List<V>(); for (int k = 0; k <= 5; k++) frond.Add(new V(x + 20 * MathF.Sin(k + i), 90 + k * 60 + (i % 2) * 40));
            p.Line(Path.SmoothOpen(frond), Page.Thin);
            // Skips the top point of the frond, then hangs a pair of leaves at each of the others,
            // turned 0.5 to either side of straight down.
            foreach (var q in frond.Skip(1)) { Nature.Leaf(p, q, Pi / 2 + 0.5f, 50, 12, false); Nature.Leaf(p, q, Pi / 2 - 0.5f, 50, 12, false); }
        }
    }

    static void MountainLake(Page p)
    {
        // snowy peaks mirrored in a still lake, pines on the shore and a rowing boat
        foreach (var (cx, top, w) in new[] { (330f, 250f, 320f), (640f, 180f, 380f), (900f, 300f, 260f) })
        {
            p.Shape(Path.Poly(new V(cx - w, 560), new V(cx, top), new V(cx + w, 560)));
            // The snow cap's lower corners lie 80 out at a depth of 90, where the three slopes are
            // 90 or more from the middle. A narrower or taller peak would let the cap stick out
            // beyond the mountain.
            p.Shape(Path.Poly(new V(cx - 80, top + 90), new V(cx, top), new V(cx + 80, top + 90), new V(cx + 30, top + 70), new V(cx, top + 100), new V(cx - 30, top + 70)), Page.Thin);
        }
        Nature.Cloud(p, new V(260, 190), 220, 80);
        // The shore line follows the peaks, whose feet all end at y = 560.
        p.Line(Path.Line(new V(-10, 560), new V(1034, 560)), Page.Main);
        for (int i = 0; i < 5; i++) p.Line(Path.Line(new V(150 + i * 60, 610 + i * 45), new V(450 + i * 90, 610 + i * 45)), Page.Thin);
        for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(560 + i * 40, 640 + i * 60), new V(860 - i * 20, 640 + i * 60)), Page.Thin);
        foreach (var (x, h) in new[] { (130f, 300f), (200f, 230f), (860f, 260f) }) Props.PineTree(p, new V(x, 600), h, 3);
        var boat = new V(560, 800);
        p.Shape(Path.Smooth(new[] { boat + new V(-150, 0), boat + new V(150, 0), boat + new V(110, 50), boat + new V(-110, 50) }, 0.4f));
        // The oars come after the hull so that they cross over its side.
        p.Line(Path.Line(boat + new V(-60, -10), boat + new V(-160, 80)), 10);
        p.Line(Path.Line(boat + new V(60, -10), boat + new V(170, 70)), 10);
        p.Line(Nature.Horizon(p, 900, 14, 1.5f, 0.5f), Page.Main);
    }

    // ---- still lifes ----

    static void Sunflowers(Page p)
    {
        // a jug of sunflowers on a wooden table
        Table(p, 700, false);
        // The jug is shaped here but drawn later, after stems and flower heads, so that it hides
        // the lower ends of the stems.
        var jug = Path.Smooth(new[] { new V(430, 480), new V(380, 600), new V(400, 700), new V(624, 700), new V(644, 600), new V(594, 480) }, 0.8f);
        // All stems are drawn in a loop of their own, before the heads, so that no stem crosses a
        // neighbour's flower.
        for (int i = 0; i < 6; i++)
        {
            // Fans the six stems around straight up, from -0.95 to 0.95 in steps of 0.38. Their
            // lengths alternate between 200 and 280.
            float a = -Pi / 2 + (i - 2.5f) * 0.38f;
            var h = new V(512, 470) + V.Polar(a, 200 + (i % 2) * 80);
            Nature.Stem(p, new V(512, 520), h, (i - 2.5f) * 8, 6, 1);
        }
        for (int i = 0; i < 6; i++)
        {
            // Angle and head position repeat the formulas of the stem loop. They must be changed
            // in both places or the flowers will leave their stems.
            float a = -Pi / 2 + (i - 2.5f) * 0.38f;
            var h = new V(512, 470) + V.Polar(a, 200 + (i % 2) * 80);
            float r = 72 + (i % 3) * 8;
            // Twelve petals around the head, with i added to the angle so that the flowers are not
            // turned alike. The disc drawn next covers their inner ends.
            for (int k = 0; k < 12; k++) p.Shape(Nature.PetalPath(h, k * MathF.Tau / 12 + i, r, r * 0.2f, 0.4f), Page.Thin);
            p.Shape(Path.Circle(h, r * 0.46f));
            p.Shape(Path.Circle(h, r * 0.24f), Page.Thin);
        }
        p.Shape(jug);
        p.Line(new Path().Arc(new V(640, 560), 60, 70, -Pi / 2, Pi / 2, 0, true), 14);
        p.Inside(jug, () => p.Line(Nature.Horizon(p, 600, 10, 6, 0), Page.Thin));
        Nature.Leaf(p, new V(300, 700), -2.6f, 90, 30);
        p.Shape(Path.Circle(new V(760, 650), 50)); p.Line(Path.Line(new V(760, 600), new V(770, 570)), Page.Main);
    }

    static void FruitBowl(Page p)
    {
        // a bowl of fruit beside a tall jug, a bunch of grapes hanging over the table's edge
        Table(p, 640, true);
        var jug = Path.Smooth(new[] { new V(250, 290), new V(300, 300), new V(300, 360), new V(370, 470), new V(350, 620), new V(190, 620), new V(170, 470), new V(240, 360) }, 0.7f);
        // The handle goes in before the jug, which then covers its ends.
        p.Line(new Path().Arc(new V(350, 430), 70, 90, -Pi * 0.6f, Pi * 0.4f, 0, true), 14);
        p.Shape(jug);
        p.Shape(Path.Poly(new V(300, 300), new V(340, 280), new V(300, 320)), Page.Thin);
        p.Inside(jug, () => { p.Line(Nature.Horizon(p, 480, 10, 7, 0), Page.Thin); p.Line(Nature.Horizon(p, 540, 10, 7, 1), Page.Thin); });
        float bx = 640;
        // The three lower fruits come first, so the two upper ones lie over them.
        foreach (var f in new[] { new V(bx - 90, 560), new V(bx + 10, 540), new V(bx + 100, 565), new V(bx - 40, 490), new V(bx + 55, 485) })
        {
            p.Shape(Path.Circle(f, 55));
            p.Line(Path.Line(f + new V(0, -55), f + new V(8, -78)), Page.Main);
        }
        p.Shape(Path.Smooth(new[] { new V(bx + 150, 470), new V(bx + 190, 380), new V(bx + 230, 470), new V(bx + 250, 560), new V(bx + 130, 560) }, 0.8f));
        // The lower half of an ellipse, closed by a straight rim at y = 580. It follows the fruit
        // so that they appear to sit inside the bowl.
        var bowl = new Path().Arc(new V(bx, 580), 200, 110, 0, Pi, 0, true).Z();
        p.Shape(bowl);
        p.Shape(Path.Ellipse(new V(bx, 700), 80, 16), Page.Thin);
        // Grapes in three rows of three. Each row drops 34 and moves 10 to the left: for i = 4 the
        // centre is bx + 208 and 674.
        for (int i = 0; i < 9; i++) p.Shape(Path.Circle(new V(bx + 190 + (i % 3) * 28 - (i / 3) * 10, 640 + (i / 3) * 34), 21), Page.Thin);
        Nature.Leaf(p, new V(bx + 200, 630), 0.3f, 70, 24);
    }

    static void TeaTable(Page p)
    {
        // tea for two: teapot, two cups on saucers and a cake on its stand, on a checked cloth
        Table(p, 680, true, 1);
        var pot = new V(300, 560);
        // Spout and handle precede the body of the pot, which covers the places where they join
        // it.
        p.Shape(Path.Smooth(new[] { pot + new V(120, 0), pot + new V(210, -100), pot + new V(240, -120), pot + new V(220, -80), pot + new V(130, 40) }, 0.7f));
        p.Line(new Path().Arc(pot + new V(-130, -10), 60, 80, Pi * 0.5f, Pi * 1.5f, 0, true), 14);
        var body = Path.Ellipse(pot, 150, 120);
        p.Shape(body);
        p.Inside(body, () => { for (int i = 0; i < 5; i++) Nature.Flower(p, pot + new V(-100 + i * 50, 20 - (i % 2) * 40), 20, 0); });
        p.Shape(Path.Ellipse(pot + new V(0, -116), 84, 20));
        p.Shape(Path.Circle(pot + new V(0, -146), 22));
        foreach (var c in new[] { new V(540, 700), new V(720, 760) })
        {
            // Each cup is stacked as saucer, handle, half-round bowl and flat opening, in that
            // order, so that the bowl hides the root of the handle.
            p.Shape(Path.Ellipse(c + new V(0, 40), 110, 26));
            p.Line(new Path().Arc(c + new V(70, -10), 30, 34, -Pi / 2, Pi / 2, 0, true), 12);
            p.Shape(new Path().Arc(c + new V(0, -40), 80, 80, 0, Pi, 0, true).Z());
            p.Shape(Path.Ellipse(c + new V(0, -40), 80, 16), Page.Thin);
        }
        var st = new V(820, 560);
        p.Shape(Path.Rect(st.X - 10, st.Y, 20, 110));
        p.Shape(Path.Ellipse(st + new V(0, 110), 70, 14));
        p.Shape(Path.Ellipse(st, 150, 24));
        var cake = Path.Rect(st.X - 110, st.Y - 130, 220, 120);
        p.Shape(cake);
        p.Inside(cake, () => { p.Line(Path.Line(new V(st.X - 120, st.Y - 70), new V(st.X + 120, st.Y - 70)), Page.Thin); });
        // The icing starts with the two top corners of the cake, left to right. The loop then
        // returns from right to left along the lower edge, alternating between 18 and 40 below the
        // top to form the drips.
        var icing = new List<V> { new(st.X - 110, st.Y - 130), new(st.X + 110, st.Y - 130) };
        for (int i = 0; i <= 6; i++) icing.Add(new V(st.X + 110 - 220 * i / 6f, st.Y - 130 + (i % 2 == 0 ? 18 : 40)));
        p.Shape(Path.Smooth(icing, 0.6f), Page.Thin);
        for (int i = 0; i < 3; i++) p.Shape(Path.Circle(new V(st.X - 60 + i * 60, st.Y - 150), 20));
        for (int i = 0; i < 2; i++) p.Line(Path.SmoothOpen(new[] { new V(530 + i * 180, 600), new V(510 + i * 180, 540), new V(540 + i * 180, 480), new V(520 + i * 180, 430) }), Page.Main);
    }

    static void Study(Page p)
    {
        // a scholar's desk: stacked books, a candle, an inkpot with a quill, a globe and an apple
        Table(p, 720, false);
        float y = 720;
        // Entries are width, height and middle of a book, from the bottom up. y is the surface for
        // the next one and falls from 720 to 650, 590 and 534, so the open book below lands on the
        // pile.
        foreach (var (w, h, x) in new[] { (300f, 70f, 330f), (260f, 60f, 320f), (280f, 56f, 340f) })
        {
            p.Shape(Path.RoundRect(x - w / 2, y - h, w, h, 8));
            p.Line(Path.Line(new V(x - w / 2 + 24, y - h), new V(x - w / 2 + 24, y)), Page.Thin);
            y -= h;
        }
        Props.OpenBook(p, new V(330, y - 4), 140, 90);
        var c = new V(760, 520);
        p.Shape(Path.Rect(c.X - 12, c.Y + 90, 24, 110));
        p.Shape(Path.Ellipse(c + new V(0, 200), 90, 18));
        var globe = Path.Circle(c, 120);
        // Stand, foot and bracket are drawn before the globe. The post starts 90 below its centre,
        // inside the radius of 120, so the globe covers its upper end.
        p.Line(new Path().Arc(c, 140, 140, -Pi * 0.4f, Pi * 0.6f, 0, true), 10);
        p.Shape(globe);
        p.Inside(globe, () =>
        {
            p.Line(Path.Ellipse(c, 50, 120), Page.Thin); p.Line(Path.Line(c + new V(-120, 0), c + new V(120, 0)), Page.Thin);
            p.Shape(Path.Smooth(new[] { c + new V(-80, -60), c + new V(-20, -80), c + new V(10, -20), c + new V(-50, 30), c + new V(-90, 0) }, 0.8f), Page.Thin);
            p.Shape(Path.Smooth(new[] { c + new V(30, 20), c + new V(90, 30), c + new V(70, 90), c + new V(40, 70) }, 0.8f), Page.Thin);
        });
        var candle = new V(560, 720);
        p.Shape(Path.Ellipse(candle, 80, 18));
        // The candle runs from y = 470 to 710 and ends inside the dish, which is drawn first. The
        // flame's lowest point is 12 above the candle.
        p.Shape(Path.Rect(candle.X - 28, candle.Y - 250, 56, 240));
        p.Shape(Path.Smooth(new[] { candle + new V(0, -340), candle + new V(22, -290), candle + new V(0, -262), candle + new V(-22, -290) }, 0.8f));
        var ink = new V(150, 720);
        p.Shape(Path.RoundRect(ink.X - 50, ink.Y - 80, 100, 80, 16));
        p.Shape(Path.Rect(ink.X - 24, ink.Y - 100, 48, 24), Page.Thin);
        p.Shape(Path.Smooth(new[] { ink + new V(0, -90), ink + new V(60, -300), ink + new V(110, -420), ink + new V(40, -300) }, 0.7f));
        p.Shape(Path.Circle(new V(660, 800), 44)); p.Line(Path.Line(new V(660, 756), new V(668, 730)), Page.Main);
    }

    // ---- harbours ----

    static void Lighthouse(Page p)
    {
        // a lighthouse on its rocks, three sailing boats on the waves
        p.Line(Path.Line(new V(0, 520), new V(1024, 520)), Page.Main);
        for (int i = 0; i < 5; i++) p.Line(Nature.Horizon(p, 580 + i * 70, 12, 6 + i, i * 1.3f), Page.Thin);
        Nature.Cloud(p, new V(300, 200), 280, 110); Nature.Cloud(p, new V(600, 300), 200, 80);
        float lx = 820;
        // The rocks come before the tower so that its foot stands in front of them.
        p.Shape(Path.Smooth(new[] { new V(lx - 130, 600), new V(lx - 80, 500), new V(lx + 70, 490), new V(lx + 140, 600) }, 0.7f));
        p.Shape(Path.Poly(new V(lx - 50, 520), new V(lx - 30, 230), new V(lx + 30, 230), new V(lx + 50, 520)));
        for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(lx - 46 + i * 3, 460 - i * 90), new V(lx + 46 - i * 3, 460 - i * 90)), Page.Main);
        p.Shape(Path.Rect(lx - 36, 170, 72, 60));
        p.Shape(Path.Poly(new V(lx - 50, 170), new V(lx, 120), new V(lx + 50, 170)));
        // The middle boat is moved 120 lower and reduced to 0.85, which breaks up the row.
        for (int i = 0; i < 3; i++) Sailboat(p, new V(170 + i * 190, 640 + (i % 2) * 120), 1 - 0.15f * (i % 2));
        foreach (var g in new[] { new V(420, 160), new V(480, 200), new V(560, 150) }) Gull(p, g);
    }

    static void Pier(Page p)
    {
        // fishing boats tied up along a wooden pier, crates and a net on the planks, gulls overhead
        p.Line(Path.Line(new V(-10, 430), new V(1034, 430)), Page.Main);
        for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 480 + i * 50, 8, 5 + i, i), Page.Thin);
        Nature.Sun(p, new V(820, 220), 60);
        var deck = Path.Poly(new V(-10, 700), new V(1034, 620), new V(1034, 700), new V(-10, 790));
        // The posts start at 700 - 0.08 * x to follow the sloping upper edge of the deck. The deck
        // is drawn after them and covers their tops.
        foreach (var x in new[] { 80f, 300f, 520f, 740f, 960f }) p.Shape(Path.Rect(x - 16, 700 - x * 0.08f, 32, 330));
        p.Shape(deck);
        p.Inside(deck, () => { for (int i = 1; i < 12; i++) p.Line(Path.Line(new V(i * 92 - 10, 600), new V(i * 92 - 10, 800)), Page.Thin); });
        // b is the deck level of a boat and s its scale. Both hulls end above the upper edge of
        // the pier, so they seem to lie behind it although they are drawn later.
        foreach (var (b, s) in new[] { (new V(300, 590), 0.9f), (new V(650, 560), 0.75f) })
        {
            p.Shape(Path.Smooth(new[] { b + new V(-160 * s, 0), b + new V(170 * s, -20 * s), b + new V(130 * s, 60 * s), b + new V(-120 * s, 60 * s) }, 0.4f));
            p.Shape(Path.Rect(b.X - 40 * s, b.Y - 90 * s, 90 * s, 80 * s));
            p.Shape(Path.Rect(b.X - 20 * s, b.Y - 70 * s, 40 * s, 36 * s), Page.Thin);
            p.Line(Path.Line(b + new V(80 * s, -10), b + new V(80 * s, -220 * s)), Page.Main);
            p.Line(Path.Line(b + new V(80 * s, -220 * s), b + new V(170 * s, -20 * s)), Page.Thin);
        }
        for (int i = 0; i < 3; i++) p.Shape(Path.Rect(760 + i * 74, 560 - i * 6 - (i == 1 ? 70 : 0), 70, 70), Page.Main);
        var net = Path.Smooth(new[] { new V(100, 690), new V(200, 640), new V(280, 680), new V(240, 730), new V(130, 740) }, 0.8f);
        p.Shape(net);
        // Two sets of opposite diagonals make the mesh. They start above and end below the net, so
        // the clip has to trim them.
        p.Inside(net, () => { for (int i = 0; i < 8; i++) { p.Line(Path.Line(new V(80 + i * 30, 630), new V(140 + i * 30, 760)), 4.5f); p.Line(Path.Line(new V(140 + i * 30, 630), new V(80 + i * 30, 760)), 4.5f); } });
        foreach (var g in new[] { new V(260, 220), new V(340, 180), new V(430, 240), new V(520, 200) }) Gull(p, g);
        for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 860 + i * 50, 10, 4 + i, i), Page.Thin);
    }

    static void Quay(Page p)
    {
        // a row of tall gabled houses along the quay, their reflections broken in the water, one moored boat
        var xs = new[] { 170f, 330f, 500f, 680f, 860f };
        // Widths alternate between 160 and 180, and heights cycle through 260, 310 and 360.
        // Passing i as k also alternates the number of gable steps.
        for (int i = 0; i < xs.Length; i++) Gable(p, new V(xs[i], 560), 160 + (i % 2) * 20, 260 + (i % 3) * 50, i);
        p.Shape(Path.Rect(-10, 560, 1044, 40));
        // Broken reflections: under each house the strokes are 100 long in even rows and 60 in odd
        // ones. They use the same xs as the houses, so they follow if a house is moved.
        for (int i = 0; i < 6; i++)
            foreach (var x in xs) p.Line(Path.Line(new V(x - 60 + (i % 2) * 20, 640 + i * 60), new V(x + 40 - (i % 2) * 20, 640 + i * 60)), Page.Thin);
        var b = new V(420, 700);
        p.Shape(Path.Smooth(new[] { b + new V(-180, 0), b + new V(180, -10), b + new V(130, 60), b + new V(-140, 60) }, 0.4f));
        // The mooring rope runs from the left tip of the hull to a point on the quay wall, which
        // spans y = 560 to 600.
        p.Line(Path.Line(b + new V(-180, 0), new V(200, 590)), Page.Thin);
        p.Line(Path.Line(b + new V(20, 0), b + new V(20, -200)), Page.Main);
        Nature.Cloud(p, new V(300, 160), 220, 80);
        Nature.Cloud(p, new V(760, 200), 200, 70);
    }

    static void ShipAtSea(Page p)
    {
        // a tall ship under full sail riding big waves, the sun breaking through
        Nature.Sun(p, new V(780, 230), 60);
        Nature.Cloud(p, new V(700, 300), 260, 90);
        var c = new V(440, 640);
        p.Shape(Path.Smooth(new[] { c + new V(-300, -40), c + new V(280, -40), c + new V(320, -90), c + new V(240, 60), c + new V(-240, 60) }, 0.4f));
        // The clip repeats the hull's points from the line above, and the two copies have to stay
        // the same.
        p.Inside(Path.Smooth(new[] { c + new V(-300, -40), c + new V(280, -40), c + new V(320, -90), c + new V(240, 60), c + new V(-240, 60) }, 0.4f), () => { for (int i = 0; i < 6; i++) p.Shape(Path.Circle(c + new V(-200 + i * 80, 0), 12), Page.Thin); });
        foreach (var (x, h) in new[] { (-170f, 380f), (0f, 460f), (170f, 360f) })
        {
            p.Line(Path.Line(c + new V(x, -40), c + new V(x, -40 - h)), Page.Main);
            for (int k = 0; k < 3; k++)
            {
                // Three sails per mast, each h / 3.6 tall but set h / 3.2 apart, which leaves a
                // gap: 16 for h = 460. The half width falls from 80 to 66 and 52 going up.
                float y0 = -60 - k * h / 3.2f, y1 = y0 - h / 3.6f, w = 80 - k * 14;
                var sail = Path.Smooth(new[] { c + new V(x - w, y1), c + new V(x + w, y1), c + new V(x + w + 10, (y0 + y1) / 2), c + new V(x + w, y0), c + new V(x - w, y0), c + new V(x - w + 14, (y0 + y1) / 2) }, 0.4f);
                p.Shape(sail);
            }
            p.Shape(Path.Poly(c + new V(x, -40 - h), c + new V(x + 50, -30 - h), c + new V(x, -20 - h)), Page.Thin);
        }
        // Five wave crests, each 210 wide, from x = -10 to 1040. A quadratic curve rises half way
        // to its control point, so crests reach 630, not 560. The last two lines close the water
        // below, and it is drawn after the ship to cover the lower hull.
        var sea = new Path().M(-10, 700);
        for (int i = 0; i < 5; i++) sea.Q(new V(i * 210 + 60, 560), new V((i + 1) * 210 - 10, 700));
        sea.L(1034, 1034).L(-10, 1034);
        var seaShape = sea.Z();
        p.Shape(seaShape);
        p.Inside(seaShape, () => { for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 780 + i * 60, 20, 3 + i, i), Page.Thin); });
        foreach (var g in new[] { new V(200, 200), new V(270, 240) }) Gull(p, g);
    }

    // ---- villages ----

    static void ChurchOnHill(Page p)
    {
        // a church on its hill, houses below and a road winding to the front
        Nature.Sun(p, new V(800, 220), 60);
        Nature.Cloud(p, new V(330, 210), 240, 100);
        p.Line(Nature.Horizon(p, 470, 40, 1.2f, 1), Page.Main);
        float cx = 300;
        // The tower reaches down to y = 590, and the houses drawn later stand in front of its
        // foot.
        p.Shape(Path.Rect(cx - 50, 260, 100, 330));
        p.Shape(Path.Poly(new V(cx - 65, 260), new V(cx, 130), new V(cx + 65, 260)));
        p.Line(Path.Line(new V(cx, 130), new V(cx, 90)), Page.Main); p.Line(Path.Line(new V(cx - 16, 106), new V(cx + 16, 106)), Page.Main);
        p.Shape(Path.Circle(new V(cx, 320), 26), Page.Thin);
        p.Shape(Nature.WindowPath(new V(cx, 430), 40, 80), Page.Thin);
        for (int i = 0; i < 5; i++) House(p, new V(180 + i * 160 + (i % 2) * 10, 650 + (i % 2) * 30), 0.75f, i);
        // The two edges of the road start 90 apart at the houses and end 560 apart at the front,
        // which makes it run towards the viewer.
        p.Line(Path.SmoothOpen(new[] { new V(470, 690), new V(420, 780), new V(300, 880), new V(200, 1010) }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(560, 690), new V(580, 780), new V(640, 880), new V(760, 1010) }), Page.Main);
        Nature.Tree(p, new V(120, 900), 280, 0); Nature.Tree(p, new V(900, 920), 260, 1);
    }

    static void Canal(Page p)
    {
        // a canal running away between two rows of gabled houses, an arched bridge across it
        p.Line(Path.Line(new V(-10, 600), new V(1034, 600)), Page.Main);
        var water = Path.Poly(new V(-10, 1040), new V(380, 600), new V(644, 600), new V(1034, 1040));
        // Houses get narrower and lower towards the middle on both sides, which gives the street
        // its depth. They stand on y = 600, where the water begins.
        foreach (var (x, w, h, k) in new[] { (110f, 180f, 330f, 0), (300f, 150f, 260f, 1), (440f, 110f, 200f, 2) }) Gable(p, new V(x, 600), w, h, k);
        foreach (var (x, w, h, k) in new[] { (914f, 180f, 310f, 1), (724f, 150f, 270f, 0), (584f, 110f, 190f, 3) }) Gable(p, new V(x, 600), w, h, k);
        p.Shape(water);
        // The ripples widen by 60 to each side per row, in keeping with the canal, and are trimmed
        // to its banks by the clip.
        p.Inside(water, () => { for (int i = 0; i < 7; i++) p.Line(Path.Line(new V(512 - 60 - i * 60, 640 + i * 60), new V(512 + 60 + i * 60, 640 + i * 60)), Page.Thin); });
        // One outline with the arch cut into its lower edge: along the top, down the right side,
        // then back from right to left over the arc. Going from 0 to minus pi takes the arc
        // through the upper half, so the opening curves up to y = 660.
        var bridge = new Path().M(new V(250, 660)).L(new V(774, 660)).L(new V(774, 760));
        bridge.Arc(new V(512, 760), 190, 100, 0, -Pi);
        bridge.L(new V(250, 760));
        p.Shape(bridge.Z());
        p.Line(Path.Line(new V(240, 630), new V(784, 630)), Page.Main);
        for (int i = 0; i < 9; i++) p.Line(Path.Line(new V(262 + i * 62, 630), new V(262 + i * 62, 660)), Page.Thin);
        var boat = new V(600, 920);
        p.Shape(Path.Smooth(new[] { boat + new V(-170, -10), boat + new V(180, -30), boat + new V(130, 40), boat + new V(-130, 40) }, 0.4f));
        Nature.Cloud(p, new V(512, 170), 220, 70);
        foreach (var g in new[] { new V(420, 300), new V(480, 270) }) Gull(p, g);
    }

    static void Windmill(Page p)
    {
        // a windmill beside a farmhouse, rows of tulips running towards it
        p.Line(Nature.Horizon(p, 560, 10, 1, 0.3f), Page.Main);
        var m = new V(620, 560);
        p.Shape(Path.Poly(m + new V(-110, 0), m + new V(-70, -330), m + new V(70, -330), m + new V(110, 0)));
        p.Shape(Path.Poly(m + new V(-90, -320), m + new V(0, -420), m + new V(90, -320)));
        p.Shape(Nature.WindowPath(m + new V(0, -40), 60, 80), Page.Thin);
        p.Shape(Path.Rect(m.X - 20, m.Y - 220, 40, 50), Page.Thin);
        var hub = m + new V(0, -340);
        // Four sails a quarter turn apart. The added 0.5 tips the cross so that it does not stand
        // upright.
        for (int i = 0; i < 4; i++)
        {
            float a = i * Pi / 2 + 0.5f;
            // d points along the sail and n lies at right angles to it, so one set of distances
            // serves all four directions. The sail covers 10 to 70 along n.
            V d = V.Polar(a, 1), n = d.Normal;
            var sail = Path.Poly(hub + d * 40 + n * 10, hub + d * 300 + n * 10, hub + d * 300 + n * 70, hub + d * 60 + n * 70);
            p.Shape(sail);
            // Bars cross at 95, 150, 205 and 260 along the sail. They extend to 80 along n, past
            // its edge at 70, and the clip cuts them off.
            p.Inside(sail, () => { for (int k = 1; k < 5; k++) p.Line(Path.Line(hub + d * (40 + k * 55), hub + d * (40 + k * 55) + n * 80), Page.Thin); });
        }
        // Drawn after the sails to cover their inner ends.
        p.Shape(Path.Circle(hub, 24));
        Props.House(p, new V(230, 580), 220, 140);
        // The furrows spread from 40 apart near the mill to 260 apart at the bottom edge, which
        // gives the field its perspective.
        for (int i = 0; i < 5; i++) p.Line(Path.Line(new V(512 + (i - 2) * 40, 580), new V(512 + (i - 2) * 260, 1034)), Page.Thin);
        for (int row = 0; row < 3; row++)
            for (int k = -2; k <= 2; k++)
            {
                // t is the depth of a row: 0.35, 0.6 and 0.85. It scales both the spacing and the
                // distance below 580, so the rows fall at 737.5, 850 and 962.5 and widen with
                // nearness.
                float t = 0.35f + row * 0.25f;
                var c = new V(512 + (k * 2 + (row % 2 == 0 ? 1 : -1) * 0.5f) * 130 * t, 580 + 450 * t);
                Nature.Tulip(p, c, 26 + row * 8);
            }
        Nature.Cloud(p, new V(260, 160), 220, 80);
    }

    static void SnowyNight(Page p)
    {
        // a village in the snow at night: roofs heaped white, smoke from the chimneys, snow falling
        Nature.Moon(p, new V(800, 200), 70);
        p.Shape(Nature.Land(p, 760, 30, 1, 0.6f));
        foreach (var (x, y, w, h) in new[] { (230f, 760f, 260f, 200f), (520f, 720f, 220f, 240f), (790f, 770f, 240f, 190f) })
        {
            Props.House(p, new V(x, y), w, h);
            // The snow is a band between two ridges over the finished roof: its upper edge peaks
            // 0.55 * w above the walls and its lower edge 0.4 * w. Both are tied to the width and
            // height passed to Props.House.
            p.Shape(Path.Smooth(new[] { new V(x - w * 0.66f, y - h + 10), new V(x, y - h - w * 0.55f), new V(x + w * 0.66f, y - h + 10), new V(x, y - h - w * 0.4f) }, 0.5f), Page.Thin);
            var ch = new V(x + w * 0.29f, y - h - w * 0.45f);
            // Three puffs that grow from 24 to 38 as they rise, placed relative to a point on the
            // right slope of the roof.
            foreach (var (o, r) in new[] { (new V(0, -40), 24f), (new V(20, -100), 32f), (new V(-10, -170), 38f) }) p.Shape(Path.Circle(ch + o, r), Page.Thin);
        }
        foreach (var c in new[] { new V(160, 200), new V(320, 140), new V(460, 260), new V(620, 170), new V(900, 380), new V(140, 420), new V(680, 420) }) Props.Snowflake(p, c, 24);
        Props.PineTree(p, new V(930, 980), 280, 3);
        Props.PineTree(p, new V(110, 990), 240, 3);
    }

    // ---- portraits ----

    /// <summary>A head and shoulders seen slightly from the side; c is the centre of the face, s its scale.</summary>
    static void Face(Page p, V c, float s, bool man)
    {
        // Scales and shifts without rotation. Sizes such as radii still have to be multiplied by s
        // by hand.
        V T(float x, float y) => c + new V(x * s, y * s);
        p.Shape(Path.Ellipse(c, 72 * s, 92 * s));
        foreach (int sd in new[] { -1, 1 })
        {
            // The eye outline reaches 18 to either side of x = -30 and x = 30, and the pupil
            // follows on top of it. The brow arc is drawn with the heavier pen for a man.
            var eye = Path.Smooth(new[] { T(sd * 30 - 18, -12), T(sd * 30, -22), T(sd * 30 + 18, -12), T(sd * 30, -4) }, 0.7f);
            p.Shape(eye, Page.Thin);
            p.Solid(Path.Circle(T(sd * 30, -13), 6 * s));
            p.Line(new Path().Arc(T(sd * 30, -22), 22 * s, 10 * s, Pi * 1.15f, Pi * 1.85f, 0, true), man ? Page.Main : Page.Thin);
        }
        p.Line(Path.SmoothOpen(new[] { T(4, -6), T(-4, 26), T(8, 32) }), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { T(-22, 50), T(0, 56), T(22, 50) }), Page.Thin);
        // A second curve above the mouth line gives the woman an upper lip. The man's mouth stays
        // a single line.
        if (!man) p.Line(Path.SmoothOpen(new[] { T(-14, 48), T(0, 44), T(14, 48) }), Page.Thin);
    }

    static void Shoulders(Page p, V c, float s, Action? inside = null)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        // The neck spans 60 to 150 and the body starts at 130, so drawing the body second hides
        // the neck's lower end. Callers draw Face after Shoulders, which lets the chin cover the
        // top of the neck.
        p.Shape(Path.Rect(T(-30, 60).X, T(0, 60).Y, 60 * s, 90 * s));
        var body = Path.Smooth(new[] { T(-60, 130), T(60, 130), T(200, 180), T(250, 330), T(270, 600), T(-270, 600), T(-250, 330), T(-200, 180) }, 0.8f);
        p.Shape(body);
        // The optional callback adds clothing details clipped to the body. Without one the body
        // stays plain.
        if (inside != null) p.Inside(body, inside);
    }

    static void Headscarf(Page p)
    {
        // a girl looking over her shoulder, a wrapped headscarf with a hanging end, a pearl at her ear
        var c = new V(512, 430);
        float s = 2.6f;
        V T(float x, float y) => c + new V(x * s, y * s);
        // The hanging end of the scarf comes first, so shoulders and head lie in front of it.
        p.Shape(Path.Smooth(new[] { T(40, -60), T(110, -20), T(120, 120), T(90, 260), T(40, 200), T(60, 40) }, 0.8f));
        Shoulders(p, c, s, () => { p.Shape(Path.Smooth(new[] { T(-90, 130), T(0, 200), T(90, 130), T(80, 170), T(0, 240), T(-80, 170) }, 0.7f), Page.Thin); });
        Face(p, c, s, false);
        // The wrap follows the face and covers the top of the head, whose outline reaches 92 above
        // the centre.
        var wrap = Path.Smooth(new[] { T(-76, -10), T(-70, -90), T(0, -120), T(70, -96), T(84, -20), T(40, -50), T(-30, -60) }, 0.8f);
        p.Shape(wrap);
        p.Inside(wrap, () => { for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(-80, -40 - i * 22), T(0, -70 - i * 20), T(80, -46 - i * 22) }), Page.Thin); });
        p.Shape(Path.Smooth(new[] { T(0, -120), T(20, -170), T(60, -150), T(40, -110) }, 0.8f));
        p.Line(Path.Line(T(-72, 30), T(-74, 52)), Page.Thin);
        // The pearl hangs at x = -74, just outside the face, which is 72 wide on each side. It
        // comes last so that nothing covers it.
        p.Shape(Path.Circle(T(-74, 62), 11 * s));
    }

    static void Gentleman(Page p)
    {
        // a gentleman in a top hat, a curled moustache, a bow tie and a dark coat
        var c = new V(512, 450);
        float s = 2.3f;
        V T(float x, float y) => c + new V(x * s, y * s);
        Shoulders(p, c, s, () =>
        {
            // The lapels are mirrored by sd. The callback runs while the body is the clip, so
            // these details cannot spill over the coat's outline.
            foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(T(sd * 10, 140), T(sd * 110, 170), T(sd * 60, 300), T(sd * 20, 330)), Page.Thin);
            for (int i = 0; i < 3; i++) p.Shape(Path.Circle(T(40, 240 + i * 50), 8 * s), Page.Thin);
            p.Shape(Path.Poly(T(-20, 130), T(20, 130), T(16, 330), T(-16, 330)), Page.Thin);
        });
        // The ears are centred on the edge of the face and drawn before it, so the face hides
        // their inner halves.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 72, 0), 12 * s, 22 * s));
        Face(p, c, s, true);
        p.Shape(Path.Smooth(new[] { T(0, 34), T(-30, 36), T(-50, 26), T(-48, 40), T(-20, 46), T(0, 42), T(20, 46), T(48, 40), T(50, 26), T(30, 36) }, 0.6f));
        p.Shape(Path.RoundRect(T(-110, -80).X, T(0, -80).Y, 220 * s, 22 * s, 10 * s));
        // The crown follows the brim and ends at -76, a little below the brim's upper edge at -80,
        // so the two join without a gap.
        var hat = Path.Rect(T(-70, -210).X, T(0, -210).Y, 140 * s, 134 * s);
        p.Shape(hat);
        p.Shape(Path.Rect(T(-70, -110).X, T(0, -110).Y, 140 * s, 24 * s), Page.Thin);
        // The two loops of the bow tie meet at (0, 124), and the round knot drawn next covers that
        // point. Both come after the coat so that they lie over the collar.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(T(0, 124), T(sd * 40, 106), T(sd * 40, 146)));
        p.Shape(Path.Circle(T(0, 126), 9 * s));
    }

    static void Lady(Page p)
    {
        // a lady with long parted hair and folded hands, a winding road and hills behind her
        p.Line(Nature.Horizon(p, 520, 30, 1.3f, 0.4f), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(120, 520), new V(220, 600), new V(160, 700), new V(260, 800) }), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { new V(780, 530), new V(880, 600), new V(820, 700) }), Page.Thin);
        Nature.Tree(p, new V(160, 520), 180, 1);
        Nature.Tree(p, new V(880, 540), 160, 0);
        var c = new V(512, 360);
        float s = 2.0f;
        V T(float x, float y) => c + new V(x * s, y * s);
        // The back of the hair is laid down first, behind shoulders and face. The parted front
        // hair follows after the face.
        p.Shape(Path.Smooth(new[] { T(-70, -60), T(-100, 60), T(-110, 200), T(110, 200), T(100, 60), T(70, -60) }, 0.8f));
        Shoulders(p, c, s, () =>
        {
            p.Line(Path.SmoothOpen(new[] { T(-80, 140), T(0, 210), T(80, 140) }), Page.Main);
            // Three sleeve folds on each side, mirrored by sd and clipped to the body.
            foreach (int sd in new[] { -1, 1 }) for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(sd * (120 + i * 30), 200), T(sd * (110 + i * 34), 320), T(sd * (130 + i * 30), 420) }), Page.Thin);
        });
        Face(p, c, s, false);
        // Starts at the parting, goes down the right side to the ear and back along the hairline,
        // then does the same on the left. The hairline stays open in the middle so that the face
        // remains visible.
        var hair = Path.Smooth(new[] { T(0, -96), T(60, -86), T(80, -30), T(76, 40), T(50, -40), T(6, -70), T(-6, -70), T(-50, -40), T(-76, 40), T(-80, -30), T(-60, -86) }, 0.8f);
        p.Shape(hair);
        // The lower hand is drawn first and the upper one crosses over it. The three finger lines
        // belong to the upper hand and therefore come last.
        p.Shape(Path.Smooth(new[] { T(-80, 230), T(40, 250), T(110, 270), T(90, 310), T(-60, 300), T(-110, 270) }, 0.7f));
        p.Shape(Path.Smooth(new[] { T(-40, 240), T(90, 230), T(120, 260), T(60, 290), T(-30, 280) }, 0.7f));
        for (int i = 0; i < 3; i++) p.Line(Path.Line(T(40 + i * 20, 240), T(50 + i * 20, 280)), Page.Thin);
    }
}
