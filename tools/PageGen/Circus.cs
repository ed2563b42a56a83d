/*
 * Draws one circus scene onto a new 1024 by 1024 page, chosen by a subject word and a number. Draw
 * is the way in: it creates the page, passes it to one scene method, adds the frame and returns
 * it. The scene methods place figures and props through shared helpers that take an anchor point
 * and a size or scale. The page is the object they all change, and the class keeps no state of its
 * own. The order of calls inside a scene matters, because later shapes lie over earlier ones, so
 * backgrounds come first and foreground pieces last.
 */
namespace PageGen;

/// <summary>
/// Coordinates are page units with y growing downwards, and background pieces run a little past the
/// edges, often from -10 to 1034, so that no loose end shows. Two idioms recur: a local function T
/// turns figure coordinates into page coordinates, and a loop over sd = -1 and 1 draws a mirrored
/// pair.
/// </summary>
public static class Circus
{
    /// <summary>
    /// Builds a fresh page on each call. The random source r goes only into the page, so a scene
    /// that needs chance reaches it through p.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        // The number is padded to two digits, so "seal" with 3 becomes "seal_03". The match is
        // exact and case-sensitive, and a new scene needs its own case here to be reachable.
        switch ($"{subject}_{n:00}")
        {
            case "tent_01": BigTop(p); break;
            case "tent_02": Train(p); break;
            case "tent_03": NightEntrance(p); break;
            case "clown_01": Juggler(p); break;
            case "clown_02": Unicycle(p); break;
            case "clown_03": ClownPortrait(p); break;
            case "elephant_01": ElephantOnBall(p); break;
            case "elephant_02": ElephantRearing(p); break;
            case "elephant_03": ElephantParade(p); break;
            case "seal_01": SealPodium(p); break;
            case "seal_02": SealRings(p); break;
            case "seal_03": SealHoop(p); break;
            case "acrobat_01": Trapeze(p); break;
            case "acrobat_02": Tightrope(p); break;
            case "acrobat_03": Bareback(p); break;
            // An unknown subject, or a number outside 1 to 3, ends here and still yields a full
            // picture instead of an error.
            default: ClownAndSeal(p); break;
        }
        p.Frame();
        return p;
    }

    // ---- the ring and its surroundings ----

    static void Ring(Page p, V c, float rx, float ry)
    {
        p.Shape(Path.Ellipse(c, rx, ry));
        p.Shape(Path.Ellipse(c + new V(0, 6), rx * 0.84f, ry * 0.72f), Page.Thin);
        // Eight stars, 45 degrees apart, sit on the rim between the two ellipses. With rx 470 the
        // outer edge is at 470, the inner at about 395 and the stars at about 432. Their size
        // stays 16 whatever the ring's size, so a very small ring would crowd them.
        for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4 + 0.2f; Nature.Star(p, c + V.Polar(a, 1).Scaled(rx * 0.92f, ry * 0.86f), 16); }
    }

    /// <summary>Rows of spectators' heads on tiered benches, up to height top.</summary>
    static void Audience(Page p, float top, float bottom, int rows)
    {
        // The band is shared out evenly: top 60, bottom 420 and 4 rows give rows 90 high, starting
        // at 60, 150, 240 and 330.
        float h = (bottom - top) / rows;
        for (int row = 0; row < rows; row++)
        {
            float y = top + row * h;
            // Each row nearer the viewer holds one head more, so the rows don't line up in
            // columns.
            int count = 9 + row;
            for (int i = 0; i < count; i++)
            {
                // Odd rows move right by half a head's spacing. In row 0 the first head is at
                // about x 27, in row 1 at about 72.
                float x = (i + 0.5f + (row % 2) * 0.5f) * 1024f / count - 30;
                p.Shape(Path.Circle(new V(x, y + h * 0.35f), h * 0.3f), Page.Thin);
            }
            // The bench comes after the heads of its row. It starts at 0.55 of the row height
            // while the heads reach down to 0.65, so it covers their lower edge and they seem to
            // sit behind it.
            p.Shape(Path.Rect(-10, y + h * 0.55f, 1044, h * 0.45f));
        }
    }

    /// <summary>
    /// Hangs a gathered curtain at each side and a scalloped valance across the top. The valance is
    /// drawn last so that it hides the curtains' upper edges.
    /// </summary>
    static void Curtains(Page p, float top, float bottom)
    {
        foreach (int sd in new[] { -1, 1 })
        {
            float x = sd < 0 ? -10 : 1034;
            // Subtracting sd times a distance moves towards the page centre on both sides. The
            // left curtain reaches x 250 at the top, 120 at its waist and 190 at the bottom.
            var c = Path.Smooth(new[] { new V(x, top), new V(x - sd * 260, top), new V(x - sd * 130, (top + bottom) * 0.5f), new V(x - sd * 200, bottom), new V(x, bottom) }, 0.5f);
            p.Shape(c);
            // The folds narrow at the waist like the outline: the third is 195 from the side at
            // the top, 105 in the middle and 150 at the bottom.
            p.Inside(c, () => { for (int i = 1; i < 4; i++) p.Line(Path.SmoothOpen(new[] { new V(x - sd * 65 * i, top), new V(x - sd * 35 * i, (top + bottom) / 2), new V(x - sd * 50 * i, bottom) })); });
            p.Shape(Path.Ellipse(new V(x - sd * 120, (top + bottom) * 0.5f), 50, 20), Page.Thin);
        }
        var valance = new Path().M(-10, top - 40).L(1034, top - 40).L(1034, top);
        // Counts down because the outline has just arrived at the right-hand end. The scallops
        // must run back from right to left for the closing line to finish the shape without
        // crossing it.
        for (int i = 10; i >= 0; i--) valance.Q(new V(i * 102.4f + 51, top + 50), new V(i * 102.4f, top));
        p.Shape(valance.Z());
    }

    /// <summary>The inside of the big top: canvas panels running up to the king pole, a scalloped edge at height y.</summary>
    static void Ceiling(Page p, float y)
    {
        // The panels meet at a point 200 above the page, so only their spreading lower parts are
        // seen.
        var top = new V(512, -200);
        for (int i = -6; i <= 6; i++) p.Line(Path.Line(top, new V(512 + i * 130, y)), Page.Main);
        var edge = new Path().M(-10, y);
        // Ten scallops of 104 run from -10 to 1030, just past the right edge. Changing the count
        // or the width must keep that product above 1034.
        for (int i = 0; i < 10; i++) edge.Q(new V(i * 104 + 52 - 10, y + 50), new V((i + 1) * 104 - 10, y));
        p.Line(edge, Page.Main);
    }

    /// <summary>A string of round bulbs hanging across the page.</summary>
    static void Lights(Page p, float y, float sag, int n)
    {
        // A parabola that is zero at both ends and deepest in the middle: 4t(1-t) is 1 at t = 0.5.
        // With y 60 and sag 120 the wire starts at 60 and hangs to 180 at x 512.
        V At(float t) => new(-10 + 1044 * t, y + sag * 4 * t * (1 - t));
        var pts = new List<V>(); for (int i = 0; i <= 30; i++) pts.Add(At(i / 30f));
        p.Line(Path.SmoothOpen(pts), Page.Thin);
        // The half step keeps bulbs off the wire's ends, and using At again puts them exactly on
        // the wire. Of 9 bulbs, the fifth has t = 0.5 and hangs at the lowest point. Each bulb
        // overlaps its socket by 2 units so no gap opens.
        for (int i = 0; i < n; i++) { var q = At((i + 0.5f) / n); p.Shape(Path.Rect(q.X - 9, q.Y, 18, 14), Page.Thin); p.Shape(Path.Ellipse(q + new V(0, 34), 16, 22)); }
    }

    /// <summary>
    /// Each beam runs from its lamp to the spot it lights. Only the edges of the light are drawn,
    /// as lines, so scenes call this early and put the figures over them.
    /// </summary>
    static void Spotlights(Page p, IEnumerable<(V from, V to)> beams)
    {
        foreach (var (a, b) in beams)
        {
            V n = (b - a).Normal;
            // The two edges are offset to opposite sides of the beam's axis, by 30 at the lamp and
            // 170 at the target, which makes the light widen.
            p.Line(Path.Line(a + n * 30, b + n * 170), Page.Thin);
            p.Line(Path.Line(a - n * 30, b - n * 170), Page.Thin);
            // The lamp housing is centred on the beam's start and turned to the beam's angle,
            // after the edges so that it covers where they begin.
            p.Shape(Path.RoundRect(a.X - 40, a.Y - 30, 80, 60, 14).Rotate(a, MathF.Atan2(b.Y - a.Y, b.X - a.X)));
        }
    }

    static void Ball(Page p, V c, float r)
    {
        var ball = Path.Circle(c, r);
        p.Shape(ball);
        p.Inside(ball, () =>
        {
            // The ellipse is taller than the ball, 1.05 of its radius, so the curved seam runs
            // right up to the outline. It depends on Inside to cut off the rest.
            p.Line(Path.Ellipse(c, r * 0.4f, r * 1.05f), Page.Main);
            p.Line(Path.Line(c + new V(-r, 0), c + new V(r, 0)), Page.Main);
            for (int i = 0; i < 4; i++) Nature.Star(p, c + V.Polar(i * MathF.PI / 2 + MathF.PI / 4, r * 0.62f), r * 0.16f);
        });
    }

    /// <summary>
    /// Here bottom is the middle of the foot and w is half the foot's width, unlike Drum, where w
    /// is the full width. The top surface is at bottom.Y - h, and whoever stands on it must be
    /// placed by the caller.
    /// </summary>
    static void Podium(Page p, V bottom, float w = 150, float h = 200)
    {
        var body = Path.Poly(bottom + new V(-w, 0), bottom + new V(-w * 0.75f, -h), bottom + new V(w * 0.75f, -h), bottom + new V(w, 0));
        p.Shape(body);
        p.Inside(body, () => { for (int i = -3; i <= 3; i++) p.Line(Path.Line(bottom + new V(i * w * 0.3f, 0), bottom + new V(i * w * 0.22f, -h)), Page.Thin); });
        // The top plate is 0.84 w to each side while the body has narrowed to 0.75 w, so it
        // overhangs and hides the body's upper edge.
        p.Shape(Path.Ellipse(bottom + new V(0, -h), w * 0.84f, w * 0.2f));
    }

    /// <summary>
    /// Here w is the full width. The top surface lies at bottom.Y - h, so a figure on the drum has
    /// to move whenever h or bottom changes.
    /// </summary>
    static void Drum(Page p, V bottom, float w, float h)
    {
        var body = Path.Rect(bottom.X - w / 2, bottom.Y - h, w, h);
        p.Shape(body);
        p.Inside(body, () =>
        {
            int k = 5;
            for (int i = 0; i < k; i++)
            {
                float x0 = bottom.X - w / 2 + i * w / k;
                // Each V spans two steps but starts only one step after the last, so neighbours
                // cross and form the lacing. At w 300 a step is 60, and the fifth V runs from 240
                // to 360, where Inside trims what passes the drum's side.
                p.Line(Path.Line(new V(x0, bottom.Y - h + 16), new V(x0 + w / k, bottom.Y - 16), new V(x0 + w / k * 2, bottom.Y - h + 16)), Page.Thin);
            }
        });
        p.Shape(Path.Ellipse(new V(bottom.X, bottom.Y - h), w / 2, w * 0.12f));
        p.Shape(Path.Rect(bottom.X - w / 2, bottom.Y - 14, w, 14), Page.Thin);
    }

    /// <summary>
    /// Draws a standing clown facing the viewer. The anchor lies at the chin, with the head above
    /// it and about 360 units of body below at scale 1. Only the parity of n counts: even lifts
    /// both arms, odd lowers them.
    /// </summary>
    public static void Clown(Page p, V at, float s, int n)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        // body: suit with pompoms, ruffle collar
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Smooth(new[] { T(sd * 40, 330), T(sd * 120, 330), T(sd * 125, 360), T(sd * 30, 360) }, 0.6f));
            // The sleeves come before the suit so that it covers their shoulder ends. The arm ends
            // at y 60 when n is even and 190 when odd, and the hand circle on the next line must
            // test the same condition to stay attached.
            p.Shape(Path.Ribbon(new[] { T(sd * 70, 90), T(sd * 140, 140), T(sd * 160, n % 2 == 0 ? 60 : 190) }, t => (24 - 4 * t) * s));
            p.Shape(Path.Circle(T(sd * 162, n % 2 == 0 ? 50 : 200), 22 * s));
        }
        var suit = Path.Smooth(new[] { T(0, 70), T(80, 90), T(110, 220), T(90, 335), T(10, 335), T(0, 280), T(-10, 335), T(-90, 335), T(-110, 220), T(-80, 90) }, 0.8f);
        p.Shape(suit);
        p.Inside(suit, () => { p.Line(Path.Line(T(0, 60), T(0, 340)), Page.Main); for (int i = 0; i < 6; i++) p.Shape(Path.Circle(T(i % 2 == 0 ? -55 : 55, 140 + i * 30), 14 * s), Page.Thin); });
        for (int i = 0; i < 3; i++) p.Shape(Path.Circle(T(0, 130 + i * 55), 14 * s));
        var ruff = new List<V>();
        // The radius alternates between 100 and 70 over 24 points, giving 12 ruffles. Scaled
        // applies to the offset alone, not to the sum, so the collar is flattened to 0.35 of its
        // height without being moved.
        for (int i = 0; i < 24; i++) ruff.Add(T(0, 70) + V.Polar(i * MathF.Tau / 24, (i % 2 == 0 ? 100 : 70) * s).Scaled(1, 0.35f));
        p.Shape(Path.Smooth(ruff, 0.8f));
        // head
        foreach (int sd in new[] { -1, 1 }) p.Shape(Nature.CloudPath(T(sd * 70, -10), 70 * s, 80 * s, 6));
        // The face covers the inner halves of the two hair puffs, which is why they are drawn
        // first.
        p.Shape(Path.Circle(T(0, -20), 75 * s));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 28, -40), 16 * s, 22 * s), Page.Thin);
            p.Solid(Path.Circle(T(sd * 28, -36), 8 * s));
            p.Shape(Path.Poly(T(sd * 28, -68), T(sd * 20, -80), T(sd * 36, -80)), Page.Thin);
        }
        // Two curves share the corners at y 5. The lower one sags to 42.5 in the middle and the
        // upper one to about 16, and the space between them is the smile.
        var mouth = new Path().M(T(-45, 5)).C(T(-35, 55), T(35, 55), T(45, 5)).C(T(20, 20), T(-20, 20), T(-45, 5)).Z();
        p.Shape(mouth);
        p.Shape(Path.Circle(T(0, -8), 18 * s));
        // hat
        p.Shape(Path.Poly(T(-55, -75), T(10, -210), T(55, -80)));
        p.Shape(Path.Circle(T(10, -215), 18 * s));
        p.Line(Path.Line(T(-38, -110), T(42, -110)), Page.Main);
        p.Line(Path.Line(T(-20, -150), T(30, -150)), Page.Main);
    }

    // ---- outside the big top ----

    static void BigTop(Page p)
    {
        // the big top by day, a side tent, a ticket booth and people's flags
        p.Line(Nature.Horizon(p, 800, 16, 1, 0.3f), Page.Main);
        Nature.Cloud(p, new V(160, 150), 220, 90); Nature.Cloud(p, new V(880, 200), 200, 90);
        Tent(p, new V(470, 800), 1f, 6);
        // Drawn after the big top because the two overlap: this tent's left wall is at x 736,
        // while the big one's right wall is at 790.
        Tent(p, new V(880, 810), 0.45f, 4);
        // ticket booth
        var booth = new V(150, 860);
        p.Shape(Path.Rect(booth.X - 80, booth.Y - 220, 160, 220));
        p.Shape(Path.Rect(booth.X - 50, booth.Y - 190, 100, 80), Page.Thin);
        p.Shape(Path.Poly(booth + new V(-110, -220), booth + new V(0, -300), booth + new V(110, -220)));
        p.Shape(Path.Rect(booth.X - 90, booth.Y - 110, 180, 24), Page.Thin);
        Nature.Star(p, booth + new V(0, -250), 22);
        Nature.Balloon(p, new V(300, 560), 40, 160, 20);
        Nature.Balloon(p, new V(360, 520), 36, 170, -10);
        // Flowers are accepted only in the foreground below y 900, and more than 120 from the
        // booth's centre line, which clears its roof of 110 to each side.
        Nature.Scatter(p, 5, 24, 32, (c, rr) => Nature.Flower(p, c, rr, 0), c => c.Y > 900 && MathF.Abs(c.X - 150) > 120);
    }

    /// <summary>A striped circus tent; ground is the middle of its foot, width about 640 at scale 1.</summary>
    static void Tent(Page p, V ground, float s, int stripes)
    {
        // Tent sizes are written at scale 1 with ground as the origin, so heights are negative. At
        // scale 1 on (470, 800) the walls run from x 150 to 790, the eaves from 110 to 830, and
        // the roof's peak is at y 140.
        V T(float x, float y) => ground + new V(x * s, y * s);
        float hw = 320, wallH = 400, roofH = 260;
        var wall = Path.Poly(T(-hw, -wallH), T(hw, -wallH), T(hw, 0), T(-hw, 0));
        p.Shape(wall);
        // Draws 2 * stripes + 1 lines, the walls' edges included. Dividing by stripes requires at
        // least 1; hw is a float, so the spacing isn't rounded, about 53 for 6.
        p.Inside(wall, () => { for (int i = -stripes; i <= stripes; i++) p.Line(Path.Line(T(i * hw / stripes, -wallH), T(i * hw / stripes, 0)), Page.Main); });
        var door = Path.Poly(T(0, -wallH * 0.6f), T(110, 0), T(-110, 0));
        p.Shape(door);
        p.Line(Path.Line(T(0, -wallH * 0.6f), T(0, 0)), Page.Main);
        var roof = new Path().M(T(0, -wallH - roofH)).L(T(hw + 40, -wallH));
        // Walks the eave from right to left in steps of 72, and odd points drop by 50 to make the
        // pennant edge. The first and last points are even, so both corners stay level with the
        // top of the wall.
        for (int i = 0; i <= 10; i++) { float x = hw + 40 - (2 * hw + 80) * i / 10f; roof.L(T(x, -wallH + (i % 2 == 1 ? 50 : 0))); }
        roof.L(T(-hw - 40, -wallH)).Z();
        p.Shape(roof);
        // The seams aim 60 below the wall's top, deeper than the 50 of the pennants, so they reach
        // the zigzag edge everywhere before Inside cuts them.
        p.Inside(roof, () => { for (int i = -5; i <= 5; i++) p.Line(Path.Line(T(0, -wallH - roofH), T(i * 85, -wallH + 60)), Page.Main); });
        p.Line(Path.Line(T(0, -wallH - roofH), T(0, -wallH - roofH - 70)), Page.Main);
        p.Shape(Path.Poly(T(0, -wallH - roofH - 70), T(70, -wallH - roofH - 50), T(0, -wallH - roofH - 30)));
    }

    /// <summary>
    /// Each vehicle hangs on its own anchor at y 840 (e, w1 and w2), so it can be moved as a whole
    /// by changing that one point.
    /// </summary>
    static void Train(Page p)
    {
        // the circus train on its way: engine, a lion in a cage wagon and a giraffe in an open one
        p.Line(Path.Line(new V(-10, 860), new V(1034, 860)), Page.Main);
        for (int i = 0; i < 12; i++) p.Shape(Path.Rect(i * 92 - 10, 866, 60, 18), Page.Thin);
        Tent(p, new V(800, 560), 0.4f, 4);
        p.Line(Nature.Horizon(p, 560, 20, 1, 1), Page.Main);
        Nature.Sun(p, new V(150, 150), 55);
        // engine at the right
        var e = new V(800, 840);
        p.Shape(Path.Rect(e.X - 150, e.Y - 200, 280, 140));
        p.Shape(Path.Rect(e.X + 20, e.Y - 330, 130, 270));
        p.Shape(Path.Rect(e.X + 45, e.Y - 300, 80, 70), Page.Thin);
        p.Shape(Path.Poly(new V(e.X - 110, e.Y - 200), new V(e.X - 130, e.Y - 300), new V(e.X - 50, e.Y - 300), new V(e.X - 70, e.Y - 200)));
        // The puffs grow from 40 to 60 as they rise and drift to the right, and each later one
        // overlaps the one before.
        foreach (var (c, r) in new[] { (new V(e.X - 90, e.Y - 360), 40f), (new V(e.X - 30, e.Y - 420), 52f), (new V(e.X + 60, e.Y - 470), 60f) }) p.Shape(Nature.CloudPath(c, r * 2, r * 1.5f, 7));
        p.Shape(Path.Poly(new V(e.X - 150, e.Y - 60), new V(e.X - 190, e.Y - 10), new V(e.X - 150, e.Y - 10)));
        foreach (var x in new[] { -100f, 0f, 90f }) { p.Shape(Path.Circle(new V(e.X + x, e.Y - 30), 44)); p.Shape(Path.Circle(new V(e.X + x, e.Y - 30), 14), Page.Thin); }
        // cage wagon with a lion
        var w1 = new V(470, 840);
        // The lion has to come before the cage: the floor then covers the bottom of its mane and
        // the bars pass in front of it.
        Lion(p, w1 + new V(0, -150), 0.9f);
        p.Shape(Path.Rect(w1.X - 150, w1.Y - 80, 300, 30));
        // The cage is a Line, not a Shape, so that the lion behind it stays visible.
        p.Line(Path.Rect(w1.X - 150, w1.Y - 330, 300, 250), Page.Main);
        for (int i = 1; i < 6; i++) p.Line(Path.Line(new V(w1.X - 150 + i * 50, w1.Y - 330), new V(w1.X - 150 + i * 50, w1.Y - 80)), 10);
        p.Shape(Path.Poly(new V(w1.X - 170, w1.Y - 330), new V(w1.X, w1.Y - 380), new V(w1.X + 170, w1.Y - 330)));
        foreach (var x in new[] { -100f, 100f }) { p.Shape(Path.Circle(new V(w1.X + x, w1.Y - 30), 40)); p.Shape(Path.Circle(new V(w1.X + x, w1.Y - 30), 12), Page.Thin); }
        // open wagon with a giraffe
        var w2 = new V(150, 840);
        // The neck starts at y 750, inside the wagon box that is drawn next from y 640 to 780. The
        // box hides the open lower end.
        Giraffe(p, w2 + new V(10, -90), 0.9f);
        var box = Path.Rect(w2.X - 130, w2.Y - 200, 260, 140);
        p.Shape(box);
        p.Inside(box, () => { for (int i = 0; i < 4; i++) Nature.Star(p, new V(w2.X - 95 + i * 63, w2.Y - 130), 20); });
        foreach (var x in new[] { -80f, 80f }) { p.Shape(Path.Circle(new V(w2.X + x, w2.Y - 30), 38)); p.Shape(Path.Circle(new V(w2.X + x, w2.Y - 30), 12), Page.Thin); }
        // The couplings take their ends from the anchors and the half widths, 130 for this wagon
        // and 150 for the other two vehicles. They follow a moved anchor, but not a changed width.
        p.Line(Path.Line(new V(w2.X + 130, w2.Y - 70), new V(w1.X - 150, w1.Y - 70)), Page.Main);
        p.Line(Path.Line(new V(w1.X + 150, w1.Y - 70), new V(e.X - 150, e.Y - 70)), Page.Main);
    }

    /// <summary>
    /// Only the head and mane are drawn, centred on c.
    /// </summary>
    static void Lion(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        // The absolute sine of six times the angle peaks 12 times in a full turn, so the mane has
        // 12 tufts, reaching from 110 to about 123 units before scaling.
        var mane = Path.Polar(c, a => 1 + 0.12f * MathF.Abs(MathF.Sin(a * 6)), 240, 110 * s, 110 * s);
        p.Shape(mane);
        p.Shape(Path.Circle(c, 70 * s));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Circle(T(sd * 55, -55), 18 * s), Page.Thin);
            p.Solid(Path.Circle(T(sd * 24, -12), 8 * s));
            // Three whiskers a side start 6 apart and end 14 apart, so they fan out.
            for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(sd * 26, 22 + k * 6), T(sd * 70, 16 + k * 14)), 4.5f);
        }
        p.Shape(Path.Ellipse(T(0, 22), 30 * s, 22 * s), Page.Thin);
        p.Shape(Path.Heart(T(0, 12), 12 * s, MathF.PI));
        p.Line(new Path().Arc(T(0, 40), 14 * s, 8 * s, 0.2f, MathF.PI - 0.2f, 0, true), Page.Thin);
    }

    /// <summary>
    /// Draws a neck and head only. The anchor c is the open lower end of the neck, which the caller
    /// has to cover.
    /// </summary>
    static void Giraffe(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        var neck = Path.Ribbon(new[] { T(0, 0), T(10, -200), T(30, -400) }, t => (40 - 14 * t) * s);
        p.Shape(neck);
        p.Inside(neck, () => { foreach (var q in new[] { new V(0, -60), new V(14, -170), new V(4, -260), new V(26, -350) }) p.Shape(Path.Ellipse(T(q.X, q.Y), 20 * s, 16 * s, 0.3f), Page.Thin); });
        foreach (int sd in new[] { -1, 1 }) { p.Line(Path.Line(T(30 + sd * 14, -450), T(30 + sd * 18, -500)), Page.Main); p.Shape(Path.Circle(T(30 + sd * 18, -506), 9 * s)); }
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(30 + sd * 50, -454), 24 * s, 10 * s, sd * 0.4f));
        // The head comes after the horns and ears, to cover where they join it.
        p.Shape(Path.Ellipse(T(36, -430), 48 * s, 62 * s));
        p.Shape(Path.Ellipse(T(40, -392), 34 * s, 24 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(T(36 + sd * 20, -446), 6 * s));
    }

    static void NightEntrance(Page p)
    {
        // evening: the tent door held open, lanterns strung overhead, stars
        Nature.Moon(p, new V(860, 120), 60);
        // Stars are kept above the roof's peak and more than 100 from the moon's centre.
        Nature.Scatter(p, 9, 18, 28, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 170 && (c - new V(860, 120)).Length > 100);
        var wall = Path.Rect(60, 440, 904, 600);
        p.Shape(wall);
        p.Inside(wall, () => { for (int i = 0; i < 12; i++) p.Line(Path.Line(new V(60 + i * 82, 440), new V(60 + i * 82, 1040)), Page.Main); });
        var roof = new Path().M(new V(20, 450)).L(new V(512, 230)).L(new V(1004, 450));
        // Eight scallops of 123 make 984, which leads exactly from the right eave at 1004 back to
        // the starting point at 20. Count and width must change together.
        for (int i = 0; i < 8; i++) roof.Q(new V(1004 - i * 123 - 61, 500), new V(1004 - (i + 1) * 123, 450));
        var roofShape = roof.Z();
        p.Shape(roofShape);
        p.Inside(roofShape, () => { for (int i = -4; i <= 4; i++) p.Line(Path.Line(new V(512, 230), new V(512 + i * 120, 470)), Page.Main); });
        p.Line(Path.Line(new V(512, 230), new V(512, 170)), Page.Main);
        p.Shape(Path.Poly(new V(512, 170), new V(570, 186), new V(512, 204)));
        var door = Nature.WindowPath(new V(512, 800), 400, 440);
        p.Shape(door);
        // The ring, 560 wide, is broader than the doorway. Inside trims it, so it looks like part
        // of a larger space beyond.
        p.Inside(door, () => { Ring(p, new V(512, 990), 280, 60); Nature.Star(p, new V(512, 760), 64); });
        foreach (int sd in new[] { -1, 1 })
        {
            // The flap reaches within 20 of the centre at the top and is drawn back to 120 at its
            // tie, leaving the opening through which the ring shows.
            var flap = Path.Smooth(new[] { new V(512 + sd * 20, 580), new V(512 + sd * 220, 580), new V(512 + sd * 220, 1040), new V(512 + sd * 150, 1040), new V(512 + sd * 120, 780) }, 0.5f);
            p.Shape(flap);
            p.Shape(Path.Ellipse(new V(512 + sd * 168, 790), 56, 18), Page.Thin);
        }
        foreach (int sd in new[] { -1, 1 })
        {
            // A straight line from the roof to the side plus a sag that is zero at both ends and
            // 60 in the middle. On the right, point 6 is at (792, 485).
            var line = new List<V>(); for (int i = 0; i <= 12; i++) { float t = i / 12f; line.Add(V.Lerp(new V(512, 250), new V(512 + sd * 560, 600), t) + new V(0, 60 * 4 * t * (1 - t))); }
            p.Line(Path.SmoothOpen(line), Page.Thin);
            // Takes points 3, 6 and 9 of the 13, at a quarter, half and three quarters of the
            // rope. Changing the number of points shifts the lanterns.
            for (int i = 1; i < 4; i++) Props.Lantern(p, line[i * 3], 0.7f);
        }
    }

    // ---- clowns ----

    static void Juggler(Page p)
    {
        // a clown juggling five balls in front of the audience
        Audience(p, 60, 420, 4);
        Ring(p, new V(512, 900), 470, 100);
        Performer.Draw(p, new V(512, 640), 1.55f, new Pose(2.0f, 0.9f, 2.0f, 0.9f, 0.22f, 0, 0.22f, 0), Costume.Clown, 0);
        // The angles run from 1.1 to 1.9 times pi, where sines are negative, so the balls arch
        // above (512, 400). The third is at 1.5 pi, the top, at (512, 193); the ends are at about
        // y 336.
        for (int i = 0; i < 5; i++) { float a = MathF.PI * (1.1f + 0.8f * i / 4); Ball(p, new V(512, 400) + V.Polar(a, 230).Scaled(1, 0.9f), 38); }
    }

    static void Unicycle(Page p)
    {
        // a clown riding a unicycle under the spotlights, holding a little umbrella
        Curtains(p, 60, 1000);
        Spotlights(p, new[] { (new V(150, 80), new V(480, 900)), (new V(874, 80), new V(560, 900)) });
        var wheel = new V(512, 860);
        p.Shape(Path.Circle(wheel, 120));
        p.Shape(Path.Circle(wheel, 96), Page.Thin);
        for (int i = 0; i < 8; i++) p.Line(Path.Line(wheel, wheel + V.Polar(i * MathF.PI / 4, 96)), Page.Thin);
        p.Shape(Path.Circle(wheel, 18));
        // Post and saddle use fixed coordinates centred on x 512 and reaching down to the hub at y
        // 860. If the wheel moves, they and the rider must be moved by hand.
        p.Shape(Path.Rect(502, 560, 20, 300));
        p.Shape(Path.RoundRect(462, 540, 100, 30, 14));
        Performer.Draw(p, new V(512, 520), 1.25f, new Pose(2.3f, 0.4f, 0.9f, 1.2f, 0.55f, -0.9f, 0.55f, -0.9f), Costume.Clown, 1);
        var um = new V(330, 240);
        p.Line(Path.Line(new V(380, 420), um), 8);
        var canopy = new Path().Arc(um, 150, 110, MathF.PI, MathF.Tau, 0, true);
        // The arc ended at the right-hand rim, so the scallops go back to the left. Four of 75
        // equal the canopy's width of 300 and land on the arc's start; a new radius needs a new
        // step.
        for (int i = 0; i < 4; i++) canopy.Q(um + new V(150 - i * 75 - 37, 30), um + new V(150 - (i + 1) * 75, 0));
        p.Shape(canopy.Z());
        p.Line(Path.Line(um, um + new V(0, -130)), Page.Thin);
    }

    static void ClownPortrait(Page p)
    {
        // close up: the clown's big face, hat and ruff, balloons behind
        foreach (var (c, r, sw) in new[] { (new V(150, 300), 60f, 20f), (new V(880, 260), 70f, -20f), (new V(820, 560), 55f, 15f) }) Nature.Balloon(p, c, r, 240, sw);
        // At this scale the shoes would lie around y 1300, far below the page, so the same full
        // figure serves as a close-up.
        Clown(p, new V(512, 470), 2.4f, 1);
        Nature.Bunting(p, 70, 60, 8, true);
    }

    // ---- elephants ----

    /// <summary>An elephant seen from the side, walking or standing; ground is the point under its body centre.</summary>
    static void Elephant(Page p, V ground, float s, bool right, bool walk, bool hat = true, bool blanket = true, float trunkUp = 0)
    {
        float d = right ? 1 : -1;
        // Only x is multiplied by d, so one set of points serves both directions. The points are
        // written for an elephant facing right.
        V T(float x, float y) => ground + new V(d * x * s, y * s);
        // The second pair of legs is drawn over the first and so looks nearer. In walking, the two
        // hind feet swing opposite ways, as do the two front ones; only the feet shift, while the
        // tops stay under the body.
        foreach (var (x, sw) in new[] { (-70f, walk ? -14f : 0), (60f, walk ? 14f : 0), (-40f, walk ? 16f : 0), (90f, walk ? -16f : 0) })
        {
            var leg = Path.Smooth(new[] { T(x - 26, -110), T(x + 26, -110), T(x + 24 + sw, -8), T(x - 24 + sw, -8) }, 0.3f);
            p.Shape(leg);
            p.Shape(Path.Ellipse(T(x + sw, -10), 28 * s, 10 * s), Page.Thin);
        }
        p.Shape(Path.Ribbon(new[] { T(-120, -170), T(-150, -120), T(-140, -90) }, t => (6 - 2 * t) * s));
        var body = Path.Smooth(new[] { T(-130, -150), T(-90, -250), T(30, -270), T(110, -220), T(120, -130), T(60, -90), T(-80, -90) }, 0.9f);
        p.Shape(body);
        if (blanket)
        {
            var b = Path.Smooth(new[] { T(-60, -255), T(60, -258), T(70, -140), T(0, -118), T(-70, -140) }, 0.6f);
            p.Shape(b, Page.Thin);
            p.Inside(b, () => { for (int i = 0; i < 3; i++) Nature.Star(p, T(-35 + i * 35, -185), 14 * s); });
        }
        var head = Path.Circle(T(130, -220), 72 * s);
        // trunkUp moves the points more the further they are from the head, and leaves the root
        // alone. At 0 the tip is at y -50, at 1 it is at -320, and a negative value lowers it.
        var trunk = Path.Ribbon(new[] { T(175, -190), T(210, -140 - trunkUp * 100), T(230, -90 - trunkUp * 220), T(220, -50 - trunkUp * 270) }, t => (30 - 18 * t) * s);
        // Head and trunk are joined into one outline so that no line crosses where they meet.
        p.Union(Page.Main, head, trunk);
        p.Shape(Path.Smooth(new[] { T(100, -270), T(40, -280), T(20, -200), T(60, -140), T(100, -180) }, 0.9f));
        p.Solid(Path.Ellipse(T(150, -240), 8 * s, 11 * s));
        p.Shape(Path.Smooth(new[] { T(175, -175), T(200, -165), T(180, -155) }, 0.6f), Page.Thin);
        if (hat) { p.Shape(Path.Poly(T(90, -290), T(130, -360), T(160, -282)), Page.Thin); p.Shape(Path.Circle(T(130, -366), 12 * s)); }
    }

    static void ElephantOnBall(Page p)
    {
        // an elephant balancing with all four feet on a big star ball under the big top
        Ceiling(p, 300);
        Ring(p, new V(512, 900), 470, 100);
        Ball(p, new V(512, 700), 160);
        // The ball's top is at y 540 and the feet are set at 560, a little lower, because they
        // stand to either side of the top, where the ball curves away.
        Elephant(p, new V(500, 560), 1.3f, true, false, trunkUp: 1);
    }

    static void ElephantRearing(Page p)
    {
        // an elephant up on its hind legs on a drum, trunk raised, under two spotlights
        Spotlights(p, new[] { (new V(120, 90), new V(470, 880)), (new V(904, 90), new V(550, 880)) });
        Drum(p, new V(512, 960), 360, 200);
        float s = 1.35f;
        var c = new V(512, 520);
        // No mirroring here, as the elephant faces the viewer and its pairs come from the sd
        // loops. The feet are at 170, so at y 749.5, close to the drum's top at 760; c, s and the
        // drum's height have to agree.
        V T(float x, float y) => c + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Smooth(new[] { T(sd * 40, 60), T(sd * 110, 60), T(sd * 100, 170), T(sd * 40, 170) }, 0.3f));
            p.Shape(Path.Ellipse(T(sd * 72, 170), 40 * s, 12 * s), Page.Thin);
        }
        var body = Path.Ellipse(T(0, 20), 120 * s, 150 * s);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(0, 60), 70 * s, 90 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ribbon(new[] { T(sd * 90, -60), T(sd * 170, -110), T(sd * 200, -200) }, t => (30 - 6 * t) * s));
            p.Shape(Path.Ellipse(T(sd * 202, -206), 30 * s, 14 * s, sd * 1.2f), Page.Thin);
            // The ears are drawn before the head so that it covers their inner edges.
            p.Shape(Path.Smooth(new[] { T(sd * 40, -200), T(sd * 160, -240), T(sd * 170, -120), T(sd * 60, -100) }, 0.9f));
        }
        var head = Path.Circle(T(0, -170), 85 * s);
        var trunk = Path.Ribbon(new[] { T(0, -130), T(10, -220), T(60, -300), T(120, -320) }, t => (28 - 16 * t) * s);
        p.Union(Page.Main, head, trunk);
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Ellipse(T(sd * 34, -190), 9 * s, 12 * s));
        p.Shape(Path.Poly(T(-40, -248), T(-70, -330), T(0, -260)), Page.Thin);
        p.Shape(Path.Circle(T(-72, -336), 12 * s));
        Nature.Scatter(p, 6, 22, 30, (q, rr) => Nature.Star(p, q, rr), q => q.Y < 330 && MathF.Abs(q.X - 512) > 230);
    }

    static void ElephantParade(Page p)
    {
        // mother and baby in the parade, the baby holding her tail with its trunk, pennants overhead
        Nature.Bunting(p, 60, 120, 9);
        p.Line(Path.Line(new V(-10, 880), new V(1034, 880)), Page.Main);
        Elephant(p, new V(620, 880), 1.45f, true, true, hat: true, blanket: true);
        Elephant(p, new V(200, 880), 0.8f, true, true, hat: false, blanket: false, trunkUp: -0.15f);
        // The tuft on the mother's tail. It repeats her 620, 880 and 1.45 from the call above, so
        // a change there must be made here too.
        p.Shape(Path.Circle(new V(620 - 150 * 1.45f + 10, 880 - 90 * 1.45f + 12), 12));
        // The stars are limited to two pockets at the sides, between the bunting and the parade.
        Nature.Scatter(p, 5, 22, 30, (q, rr) => Nature.Star(p, q, rr), q => q.Y > 300 && q.Y < 460 && (q.X < 200 || q.X > 880));
        Nature.GrassTufts(p, 920, 990, 10);
    }

    // ---- seals ----

    static void Seal(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        // Mirrors x for a seal facing left. The anchor is within the body, not at the foot: the
        // belly reaches about 110 to 140 units below it.
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(0, -150), T(50, -120), T(70, 0), T(90, 100), T(-40, 110), T(-120, 140), T(-90, 90), T(-40, 40), T(-40, -110) }, 0.9f);
        p.Shape(body);
        // An angle doesn't pass through T, so its sign has to be turned by d or the flipper would
        // tilt the wrong way on a mirrored seal.
        p.Shape(Path.Ellipse(T(60, 60), 40 * s, 18 * s, 0.6f * d));
        p.Shape(Path.Smooth(new[] { T(-120, 140), T(-170, 110), T(-150, 160) }, 0.8f));
        p.Solid(Path.Circle(T(28, -125), 8 * s));
        p.Solid(Path.Ellipse(T(58, -110), 10 * s, 7 * s));
        for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(58, -102 + k * 5), T(100, -106 + k * 12)), 4.5f);
        var ball = Path.Circle(T(60, -215), 55 * s);
        p.Shape(ball);
        // The ball belongs to the seal, so any scene calling Seal gets one. Its seams are slightly
        // longer than the ball and are cut at its edge.
        p.Inside(ball, () => { p.Line(Path.Ellipse(T(60, -215), 22 * s, 58 * s), Page.Main); p.Line(Path.Line(T(0, -215), T(120, -215)), Page.Main); });
    }

    static void SealPodium(Page p)
    {
        // a seal on a tall podium with a ball on its nose, balloons and confetti stars around
        Lights(p, 60, 120, 9);
        foreach (var (c, r, sw) in new[] { (new V(150, 420), 56f, 20f), (new V(250, 330), 50f, -14f), (new V(820, 400), 60f, 16f) }) Nature.Balloon(p, c, r, 260, sw);
        Nature.Scatter(p, 7, 20, 30, (c, rr) => Nature.Star(p, c, rr), c => c.Y > 600 && (c.X < 240 || c.X > 720));
        p.Line(Path.Line(new V(-10, 980), new V(1034, 980)), Page.Main);
        Podium(p, new V(480, 980), 170, 300);
        // The podium's top is at 980 - 300 = 680, and at scale 1.5 the belly falls to about 705,
        // within the plate. Move the seal whenever the podium's height changes.
        Seal(p, new V(480, 540), 1.5f, true);
    }

    static void SealRings(Page p)
    {
        // a seal on a drum tossing rings, a bucket of fish beside it, the striped tent wall behind
        for (int i = 0; i < 9; i++) p.Line(Path.Line(new V(60 + i * 115, 200), new V(60 + i * 115, 930)), Page.Main);
        Nature.Bunting(p, 120, 60, 8);
        Drum(p, new V(420, 930), 300, 180);
        var c = new V(420, 560);
        float s = 1.4f;
        V T(float x, float y) => c + new V(x * s, y * s);
        // Built like Seal, but with its own points and no ball on the nose. A change to the shape
        // in Seal doesn't reach this one or the two in SealHoop.
        var body = Path.Smooth(new[] { T(10, -150), T(60, -120), T(70, 0), T(90, 100), T(-40, 110), T(-120, 140), T(-90, 90), T(-40, 40), T(-40, -110) }, 0.9f);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(70, 50), 44 * s, 18 * s, -0.8f));
        p.Shape(Path.Smooth(new[] { T(-120, 140), T(-170, 110), T(-150, 160) }, 0.8f));
        p.Solid(Path.Circle(T(32, -125), 8 * s));
        p.Solid(Path.Ellipse(T(62, -110), 10 * s, 7 * s));
        for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(62, -102 + k * 5), T(104, -106 + k * 12)), 4.5f);
        // The three rings rise 70 units apart and tilt by -0.2, 0 and 0.2. They are lines rather
        // than shapes, so what lies behind shows through the middle.
        for (int i = 0; i < 3; i++) p.Line(Path.Ellipse(T(66, -180 - i * 70), 60 * s, 18 * s, 0.2f * (i - 1)), 12);
        var bucket = Path.Poly(new V(700, 930), new V(880, 930), new V(900, 760), new V(680, 760));
        // The fish are drawn before the bucket, which then hides whatever hangs below its rim at y
        // 760. The sign of a picks the last argument, so the two differ.
        foreach (var (q, a) in new[] { (new V(740, 740), -0.5f), (new V(820, 730), 0.4f) }) Mermaids.Fish(p, q, 40, a > 0);
        p.Shape(bucket);
        p.Inside(bucket, () => { p.Line(Path.Line(new V(670, 800), new V(910, 800)), Page.Thin); p.Line(Path.Line(new V(670, 890), new V(910, 890)), Page.Thin); });
        p.Line(new Path().Arc(new V(790, 760), 110, 90, MathF.PI, MathF.Tau, 0, true), Page.Main);
        p.Line(Path.Line(new V(-10, 930), new V(1034, 930)), Page.Main);
    }

    static void SealHoop(Page p)
    {
        // two seals in their pool playing catch, the ball high between them, a float ring drifting
        Nature.Bunting(p, 60, 90, 9, true);
        float s = 1.3f;
        foreach (var (c, right) in new[] { (new V(300, 640), true), (new V(730, 660), false) })
        {
            // Both d and T are made anew for each seal, so the pair faces each other from one set
            // of points.
            float d = right ? 1 : -1;
            V T(float x, float y) => c + new V(d * x * s, y * s);
            var body = Path.Smooth(new[] { T(10, -150), T(60, -120), T(70, 0), T(80, 160), T(-80, 160), T(-60, 20), T(-40, -110) }, 0.9f);
            p.Shape(body);
            p.Shape(Path.Ellipse(T(76, 40), 44 * s, 18 * s, d * -0.9f));
            p.Solid(Path.Circle(T(32, -125), 8 * s));
            p.Solid(Path.Ellipse(T(62, -110), 10 * s, 7 * s));
            for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(62, -102 + k * 5), T(104, -106 + k * 12)), 4.5f);
        }
        // The water is drawn over the seals and hides their flat lower ends at y 848 and 868,
        // which makes them rise out of the pool.
        var water = Path.Smooth(new[] { new V(-20, 760), new V(200, 740), new V(420, 770), new V(640, 745), new V(860, 775), new V(1044, 750), new V(1044, 1044), new V(-20, 1044) }, 0.6f);
        p.Shape(water);
        p.Inside(water, () => { for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 820 + i * 50, 10, 4 + i, i), Page.Thin); });
        var ring = Path.Ellipse(new V(860, 880), 110, 46);
        p.Shape(ring);
        // The stripes start outside the hole, at 70 by 30, and run past the ring's edge of 110 by
        // 46, so they end cleanly at the outline.
        p.Inside(ring, () => { foreach (var a in new[] { 0.4f, 2.0f, 3.6f, 5.0f }) p.Line(Path.Line(new V(860, 880) + V.Polar(a, 1).Scaled(70, 30), new V(860, 880) + V.Polar(a, 1).Scaled(120, 50)), 12); });
        p.Shape(Path.Ellipse(new V(860, 874), 56, 20));
        Ball(p, new V(520, 280), 62);
        // This stroke and the next mirror each other about x 520, the ball's centre, and must
        // shift with it.
        p.Line(Path.SmoothOpen(new[] { new V(400, 420), new V(440, 340), new V(470, 310) }), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { new V(640, 420), new V(600, 340), new V(570, 310) }), Page.Thin);
        foreach (var (q, r) in new[] { (new V(160, 800), 24f), (new V(520, 820), 20f), (new V(620, 930), 26f) }) Nature.Bubble(p, q, r);
    }

    static void ClownAndSeal(Page p)
    {
        // a clown tossing a ball over to a seal on its podium
        Spotlights(p, new[] { (new V(512, 60), new V(512, 880)) });
        Ring(p, new V(512, 910), 470, 90);
        Podium(p, new V(730, 920), 130, 200);
        // The seal faces left, towards the clown, and brings its own ball; the one drawn further
        // down is a second ball in flight. The podium's top at 720 has to stay near the belly,
        // which reaches about y 732.
        Seal(p, new V(730, 600), 1.2f, false);
        Performer.Draw(p, new V(280, 650), 1.2f, new Pose(0.4f, 0.3f, 2.2f, 0.6f, 0.15f, 0, 0.3f, 0.3f), Costume.Clown, 2);
        Ball(p, new V(470, 250), 44);
        p.Line(Path.SmoothOpen(new[] { new V(380, 330), new V(420, 280), new V(440, 268) }), Page.Thin);
    }

    // ---- acrobats ----

    static void Trapeze(Page p)
    {
        // an acrobat hanging by the knees from a trapeze, arms reaching down, the safety net below
        p.Line(Path.Line(new V(330, -10), new V(390, 330)), Page.Main);
        p.Line(Path.Line(new V(694, -10), new V(634, 330)), Page.Main);
        p.Shape(Path.RoundRect(360, 320, 304, 28, 14));
        // The only performer given a final angle: pi is half a turn, which puts the figure upside
        // down below the bar.
        Performer.Draw(p, new V(512, 456), 1.6f, new Pose(0.35f, 0.1f, 0.35f, 0.1f, 0.4f, 2.6f, 0.4f, 2.6f), Costume.Leotard, 1, MathF.PI);
        var net = Path.Poly(new V(60, 880), new V(964, 880), new V(900, 960), new V(124, 960));
        p.Shape(net);
        // Two sets of slanting lines cross to form the mesh. They run from y 870 to 970, past the
        // net's 880 to 960, so that Inside ends them at the border.
        p.Inside(net, () => { for (int i = -12; i <= 12; i++) { p.Line(Path.Line(new V(512 + i * 50, 870), new V(512 + i * 50 + 80, 970)), Page.Thin); p.Line(Path.Line(new V(512 + i * 50, 870), new V(512 + i * 50 - 80, 970)), Page.Thin); } });
        foreach (var x in new[] { 90f, 934f }) p.Shape(Path.Rect(x - 14, 880, 28, 150));
        Nature.Scatter(p, 8, 22, 34, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 820 && (c.X < 300 || c.X > 724));
    }

    static void Tightrope(Page p)
    {
        // a tightrope walker with a parasol, high up between two platforms
        foreach (var x in new[] { 90f, 934f })
        {
            p.Shape(Path.Rect(x - 16, 520, 32, 520));
            p.Shape(Path.Rect(x - 70, 500, 140, 30));
        }
        p.Line(Path.SmoothOpen(new[] { new V(90, 500), new V(512, 540), new V(934, 500) }), Page.Main);
        // The anchor is set 150 scaled units above the rope's lowest point, at 540 - 187.5 =
        // 352.5, so the feet meet the rope. Both uses of 1.25 must change together.
        Performer.Draw(p, new V(512, 540 - 150 * 1.25f), 1.25f, new Pose(1.45f, 0.1f, 1.9f, 0.5f, 0.12f, 0, 0.25f, -0.1f), Costume.Tutu, 0);
        var um = new V(720, 150);
        p.Line(Path.Line(new V(640, 240), um), 8);
        var canopy = new Path().Arc(um, 130, 90, MathF.PI, MathF.Tau, 0, true);
        // As with the clown's umbrella, four steps of 65 must equal the canopy's width of 260 for
        // the outline to close.
        for (int i = 0; i < 4; i++) canopy.Q(um + new V(130 - i * 65 - 32, 26), um + new V(130 - (i + 1) * 65, 0));
        p.Shape(canopy.Z());
        // The crowd comes after the platforms' posts, so it stands in front of them.
        Audience(p, 700, 1000, 3);
        Nature.Scatter(p, 6, 22, 32, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 420 && (c - um).Length > 180 && MathF.Abs(c.X - 440) > 150);
    }

    static void Bareback(Page p)
    {
        // an acrobat standing on a walking circus horse with a plume, round the ring behind its low fence
        Nature.Bunting(p, 50, 70, 8, true);
        Nature.Scatter(p, 6, 22, 30, (c, rr) => Nature.Star(p, c, rr), c => c.Y > 160 && c.Y < 420 && (c.X < 300 || c.X > 760));
        var fence = Path.Smooth(new[] { new V(-20, 760), new V(512, 700), new V(1044, 760), new V(1044, 830), new V(512, 770), new V(-20, 830) }, 0.6f);
        p.Shape(fence);
        // The stars follow the bow of the fence: the sine lifts the middle one to y 745 while the
        // first and last stay at 775.
        p.Inside(fence, () => { for (int i = 0; i < 9; i++) Nature.Star(p, new V(60 + i * 115, 775 - 30 * MathF.Sin(MathF.PI * i / 8)), 18); });
        // Subtracting the scaled GroundY puts the horse's ground level at y 930 whatever that
        // constant is. The 1.6 appears twice and must match.
        Horse.Draw(p, new V(480, 930 - Horse.GroundY * 1.6f), 1.6f, new HorseStyle(Gait.Walk, true, false, false, 2));
        // The plume is in fixed page coordinates, so it won't follow if the horse is moved or
        // resized.
        p.Shape(Path.Smooth(new[] { new V(672, 420), new V(650, 350), new V(690, 300), new V(712, 360), new V(700, 420) }, 0.8f));
        // Again 150 scaled units lie between anchor and feet, which puts the feet at y 760 on the
        // horse's back. The rider comes after the horse so as to stand in front of it.
        Performer.Draw(p, new V(470, 760 - 150 * 1.1f), 1.1f, new Pose(2.6f, 0.2f, 1.6f, 0.3f, 0.25f, 0, 0.3f, 0), Costume.Leotard, 2);
    }
}
