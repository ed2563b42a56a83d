/*
 * Draws the owl pages. Owls.Draw picks one scene method by subject and number, lets it paint on a
 * fresh page of 1024 by 1024, then closes the page with Frame. The scenes place adults and owlets
 * through Owl.Draw and Owl.Chick, which map a small owl-centred coordinate system onto the page
 * and share Belly, Face and Wear. Everything goes through the one Page passed along, so the order
 * of calls is the stacking order: what lies behind must be drawn first. Positions are fixed page
 * coordinates with y growing downwards, and a scene's pieces often depend on matching numbers in
 * neighbouring lines.
 */
namespace PageGen;

public enum OwlEyes { Open, Closed, Glasses, Side, Wink }
public enum OwlWings { Folded, Spread, Wave }
public enum OwlWear { None, Bow, Scarf, Nightcap }

/// <summary>
/// Belly is taken modulo 5 when drawn, so 5 looks like 0. Tilt turns the owl about its centre.
/// Perched matters to Owl.Draw alone. Chick ignores it and draws Spread wings just like Folded
/// ones.
/// </summary>
public sealed record OwlStyle(int Belly = 0, OwlEyes Eyes = OwlEyes.Open, OwlWings Wings = OwlWings.Folded, OwlWear Wear = OwlWear.None, float Tilt = 0, bool Perched = true);

/// <summary>An owl seen from the front; origin at the body centre, body about 200 wide, toes at y = 138.</summary>
public static class Owl
{
    /// <summary>
    /// Distance from body centre to toes at scale 1. To stand an owl on a surface at height y,
    /// scenes place its centre at y - Toes * s: for a surface at 800 and scale 2.5 that is 800 -
    /// 345 = 455.
    /// </summary>
    public const float Toes = 138;

    /// <summary>The older call: k picks tilt, belly and eyes.</summary>
    public static void Draw(Page p, V at, float s, int k)
        => Draw(p, at, s, new OwlStyle(Belly: k % 3, Eyes: k % 3 == 2 ? OwlEyes.Closed : OwlEyes.Open, Wear: k % 2 == 1 ? OwlWear.Bow : OwlWear.None, Tilt: (k % 3 - 1) * 0.1f));

    /// <summary>
    /// Paints from back to front: spread wings, body with tufts, belly, folded or waving wings,
    /// face, beak, feet and finally what the owl wears. Moving a step changes what covers what.
    /// </summary>
    public static void Draw(Page p, V at, float s, OwlStyle o)
    {
        // Turns owl units into page units: scale first, then rotate about the body centre, then
        // shift to at. It handles points alone, so radii and sizes given to Path must be
        // multiplied by s separately.
        V T(float x, float y) => at + new V(x * s, y * s).Rotate(o.Tilt);
        // Spread wings go down before the body, so that the body comes over their shoulder ends.
        if (o.Wings == OwlWings.Spread) foreach (int sd in new[] { -1, 1 }) SpreadWing(p, T, sd, s);
        var body = Path.Smooth(new[] { T(0, -110), T(80, -90), T(100, 10), T(80, 110), T(0, 135), T(-80, 110), T(-100, 10), T(-80, -90) }, 0.9f);
        var tufts = new[] { Path.Poly(T(-80, -80), T(-95, -150), T(-40, -100)), Path.Poly(T(80, -80), T(95, -150), T(40, -100)) };
        // Body and tufts go into one Union call instead of three Shape calls, so that they read as
        // a single silhouette.
        p.Union(Page.Main, body, tufts[0], tufts[1]);
        // The radius of 62 is the width the belly patterns are laid out for, which makes their
        // scale factor exactly 1 here.
        Belly(p, T, s, o.Belly, new V(0, 50), 62, 78);
        foreach (int sd in new[] { -1, 1 })
        {
            // Both wings are already on the page in this pose, behind the body, so neither side
            // gets a folded one.
            if (o.Wings == OwlWings.Spread) continue;
            // Waving raises the wing at positive x. The other side falls through to the folded
            // wing below.
            if (o.Wings == OwlWings.Wave && sd == 1)
            {
                var up = Path.Smooth(new[] { T(70, -10), T(120, -70), T(175, -120), T(160, -60), T(100, 20) }, 0.9f);
                p.Shape(up);
                p.Inside(up, () => { for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(90 + i * 18, 0), T(120 + i * 16, -50), T(150 + i * 8, -100) })); });
                continue;
            }
            // Multiplying x by sd mirrors one set of points for both sides. The body runs out to x
            // = 100 and the wing from about 70 to 118, so it overlaps the flank.
            var wing = Path.Smooth(new[] { T(sd * 70, -20), T(sd * 118, 30), T(sd * 110, 100), T(sd * 80, 120), T(sd * 72, 60) }, 0.9f);
            p.Shape(wing);
            // The feather lines run from x = 60 to 125, past both edges of the wing, and rely on
            // the clip to end exactly at its outline.
            p.Inside(wing, () => { for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(sd * 60, 10 + i * 30), T(sd * 95, 30 + i * 30), T(sd * 125, 20 + i * 34) })); });
        }
        // Eye discs of radius 42 centred 38 from the middle overlap by 8 units at the centre line.
        // The beak is drawn after them and covers part of that seam.
        Face(p, T, s, o.Eyes, 38, -45, 42);
        p.Shape(Path.Poly(T(-14, -25), T(14, -25), T(0, 5)));
        // Three toes per foot, 12 apart, around x = -35 and x = 35. The 138 here is the same
        // height as Toes, and the two must change together or owls will no longer meet their
        // branches.
        if (o.Perched) foreach (int sd in new[] { -1, 1 }) foreach (int toe in new[] { -1, 0, 1 }) p.Shape(Path.Ellipse(T(sd * 35 + toe * 12, 138), 7 * s, 12 * s), Page.Thin);
        else foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Smooth(new[] { T(sd * 30, 120), T(sd * 42, 150), T(sd * 30, 165), T(sd * 18, 150) }, 0.7f), Page.Thin);
        Wear(p, T, s, o.Wear, -110);
    }

    /// <summary>An owlet: a round fluffy body, big eyes, stubby wings; origin at the body centre, radius 100, feet at y = 104.</summary>
    public static void Chick(Page p, V at, float s, OwlStyle o)
    {
        // The same mapping as in Draw: scale, rotate about at, shift.
        V T(float x, float y) => at + new V(x * s, y * s).Rotate(o.Tilt);
        // The radius factor is 1 except where sin(a) is below -0.2, the upper part of the body
        // because y grows downwards. There five-fold ripples add up to 7 percent, so a radius of
        // 100 swells to at most 107 and looks ruffled.
        var body = Path.Polar(at, a => 1 + (MathF.Sin(a) < -0.2f ? 0.07f * MathF.Abs(MathF.Sin(a * 5)) : 0), 240, 100 * s, 100 * s, o.Tilt);
        var tufts = new[] { Path.Poly(T(-70, -60), T(-66, -112), T(-30, -88)), Path.Poly(T(70, -60), T(66, -112), T(30, -88)) };
        // Feet come before the body, unlike in Draw. They span y = 91 to 113, so the body of
        // radius 100 overlaps their upper ends.
        foreach (int sd in new[] { -1, 1 }) foreach (int toe in new[] { -1, 0, 1 }) p.Shape(Path.Ellipse(T(sd * 30 + toe * 11, 102), 7 * s, 11 * s), Page.Thin);
        p.Union(Page.Main, body, tufts[0], tufts[1]);
        Belly(p, T, s, o.Belly, new V(0, 48), 50, 42);
        foreach (int sd in new[] { -1, 1 })
        {
            // A waving right wing gets a negative angle, and the next line uses that sign to lift
            // its centre by 50, from y = 30 to y = -20. Multiplying the angle by sd mirrors the
            // resting pose.
            float lift = o.Wings == OwlWings.Wave && sd == 1 ? -0.9f : 0.25f;
            p.Shape(Path.Ellipse(T(sd * 96, 30 - (lift < 0 ? 50 : 0)), 24 * s, 46 * s, sd * lift));
        }
        // Offset and radius are both 36, so the two eye discs just touch at the middle, with the
        // beak starting below them at y = 4.
        Face(p, T, s, o.Eyes, 36, -22, 36);
        p.Shape(Path.Poly(T(-11, 4), T(11, 4), T(0, 26)));
        // The owlet's head is lower than the adult's, so bow and nightcap hang from -92 instead of
        // -110.
        Wear(p, T, s, o.Wear, -92);
    }

    /// <summary>
    /// Draws the belly patch and fills it with one of five patterns. The centre c and the radii are
    /// in owl units: T converts the points and s the sizes.
    /// </summary>
    static void Belly(Page p, Func<float, float, V> T, float s, int pattern, V c, float rx, float ry)
    {
        var belly = Path.Ellipse(T(c.X, c.Y), rx * s, ry * s);
        p.Shape(belly);
        // While this callback runs, the page draws into a clip layer, so the patterns may
        // overshoot the patch. Nature.Heart is clipped too, because it receives the same page.
        p.Inside(belly, () =>
        {
            // The patterns are laid out for a patch 62 wide on either side. An owlet's 50 gives k
            // of about 0.81, which shrinks spacing and motifs together.
            float k = rx / 62;
            switch (pattern % 5)
            {
                // Scales: half circles of radius 13 stand 26 apart, so neighbours touch, and odd
                // rows shift by 13 to sit under the joints of the row above.
                case 0:
                    for (int row = 0; row < 6; row++)
                        for (int col = -3; col <= 3; col++)
                            p.Line(new Path().Arc(T(c.X + (col * 26 + (row % 2) * 13) * k, c.Y - 55 * k + row * 24 * k), 13 * s * k, 12 * s * k, 0, MathF.PI, 0, true), 4.5f);
                    break;
                // Hearts in rows of three, with odd rows moved 17 to the right. For i = 4 the
                // column offset is 0, so the heart lands at x = 17 - 8 = 9 and y = -40 + 34 = -6
                // from the centre. The tenth stands alone in a fourth row.
                case 1:
                    for (int i = 0; i < 10; i++) Nature.Heart(p, T(c.X + (((i % 3) - 1) * 34 + (i / 3 % 2) * 17 - 8) * k, c.Y + (-40 + (i / 3) * 34) * k), 11 * s * k);
                    break;
                // Chevrons that dip by 20 in the middle and repeat every 30. They reach 70 to
                // either side, beyond the patch, so that the clip ends them at its edge.
                case 2:
                    for (int row = 0; row < 5; row++) p.Line(Path.Line(T(c.X - 70 * k, c.Y + (-60 + row * 30) * k), T(c.X, c.Y + (-40 + row * 30) * k), T(c.X + 70 * k, c.Y + (-60 + row * 30) * k)), Page.Thin);
                    break;
                // Dots on a checkerboard. Row 0 takes columns -2, 0 and 2, row 1 takes -1 and 1.
                // The remainder of a negative odd sum is -1, which still fails the test against 0.
                case 3:
                    for (int row = 0; row < 4; row++)
                        for (int col = -2; col <= 2; col++)
                            if ((row + col) % 2 == 0) p.Shape(Path.Circle(T(c.X + col * 24 * k, c.Y + (-45 + row * 30) * k), 8 * s * k), Page.Thin);
                    break;
                // Reached by remainder 4, and also by negative pattern numbers, whose remainder
                // keeps the minus sign unless it is 0.
                default:
                    for (int i = 0; i < 3; i++) p.Line(new Path().Arc(T(c.X, c.Y + (-70 + i * 30) * k), 30 * s * k, 16 * s * k, 0.3f, MathF.PI - 0.3f, 0, true), 4.5f);
                    break;
            }
        });
    }

    /// <summary>
    /// Draws both eyes at (-ex, ey) and (ex, ey), in owl units. The sizes of ring, pupil and glint
    /// are fractions of er, so an owlet's smaller eye keeps the same proportions.
    /// </summary>
    static void Face(Page p, Func<float, float, V> T, float s, OwlEyes eyes, float ex, float ey, float er)
    {
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Circle(T(sd * ex, ey), er * s));
            p.Shape(Path.Circle(T(sd * ex, ey), er * 0.66f * s), Page.Thin);
            // A wink shuts the eye at positive x, the same side as the waving wing.
            bool shut = eyes == OwlEyes.Closed || (eyes == OwlEyes.Wink && sd == 1);
            // A closed eye is a shallow downward curve. The continue leaves out pupil and glint,
            // which would otherwise be painted over it.
            if (shut) { p.Line(new Path().Arc(T(sd * ex, ey - 3), er * 0.4f * s, er * 0.25f * s, 0.2f, MathF.PI - 0.2f, 0, true), Page.Main); continue; }
            // The shift is not multiplied by sd, so both pupils move towards positive x and look
            // the same way. For er = 42 it is 11.76 units.
            float look = eyes == OwlEyes.Side ? er * 0.28f : 0;
            p.Solid(Path.Circle(T(sd * ex + look, ey + 2), er * 0.31f * s));
            // The glint is erased out of the pupil and therefore has to follow it. It adds the
            // same look offset, so it stays on the pupil when the owl glances aside.
            p.Erase(Path.Circle(T(sd * ex + look + er * 0.12f, ey - er * 0.08f), er * 0.11f * s));
        }
        // Glasses are added after both eyes are complete, so the rims lie over them. The bridge
        // starts and ends on the inner edges of the rims: for an adult at 38 - 34.44, about 3.6
        // units from the middle.
        if (eyes == OwlEyes.Glasses)
        {
            foreach (int sd in new[] { -1, 1 }) p.Line(Path.Circle(T(sd * ex, ey), er * 0.82f * s), Page.Main);
            p.Line(Path.SmoothOpen(new[] { T(-ex + er * 0.82f, ey), T(0, ey - 8), T(ex - er * 0.82f, ey) }), Page.Main);
        }
    }

    /// <summary>
    /// Adds the accessory last, over the finished owl. Bow and nightcap are placed relative to top,
    /// the height of the head. The scarf uses fixed heights from 8 to 56 and ignores it, and None
    /// draws nothing.
    /// </summary>
    static void Wear(Page p, Func<float, float, V> T, float s, OwlWear wear, float top)
    {
        switch (wear)
        {
            case OwlWear.Bow: Flowers.Bow(p, T(60, top + 15), 16 * s); break;
            case OwlWear.Scarf:
                p.Shape(Path.Smooth(new[] { T(-82, 8), T(0, 26), T(82, 8), T(86, 36), T(0, 56), T(-86, 36) }, 0.6f));
                var tail = Path.Poly(T(40, 40), T(70, 40), T(82, 130), T(50, 130));
                p.Shape(tail);
                p.Inside(tail, () => { for (int i = 1; i < 4; i++) p.Line(Path.Line(T(30, 40 + i * 24), T(90, 40 + i * 24)), 4.5f); });
                // The fringe hangs from 130 to 146, below the end of the tail, so it must stay
                // outside the clipped block above.
                for (int i = 0; i < 4; i++) p.Line(Path.Line(T(54 + i * 9, 130), T(54 + i * 9, 146)), 4.5f);
                break;
            case OwlWear.Nightcap:
                p.Shape(Path.Smooth(new[] { T(-62, top + 10), T(-20, top - 70), T(60, top - 90), T(120, top - 40), T(70, top - 50), T(62, top + 10) }, 0.7f));
                p.Shape(Path.Circle(T(124, top - 34), 16 * s));
                // The brim comes last to cover the lower edge of the cap. RoundRect takes a corner
                // and a size, so the band stays level when the owl tilts and only its position
                // follows.
                p.Shape(Path.RoundRect(T(-70, top).X, T(0, top).Y, 140 * s, 22 * s, 11 * s), Page.Thin);
                break;
        }
    }

    /// <summary>
    /// Builds one wing as a single closed outline in owl units. sd mirrors it, and the caller draws
    /// both sides before the body.
    /// </summary>
    static void SpreadWing(Page p, Func<float, float, V> T, int sd, float s)
    {
        // leading edge from the shoulder up to the tip, then the trailing edge as rounded feather ends
        var pts = new List<V> { T(sd * 60, -70), T(sd * 140, -135), T(sd * 230, -170), T(sd * 292, -160) };
        // The trailing edge follows the straight line from the wing tip to the flank. The feathers
        // are bulges pushed outwards from that line.
        V tip = new(292, -150), end = new(86, 66);
        const int feathers = 5;
        for (int i = 0; i < feathers; i++)
        {
            // Three stops within each feather's share of the line: near its start, just past its
            // middle and at its end. For the first of five they are 0.03, 0.12 and 0.2.
            float t0 = (i + 0.15f) / feathers, t1 = (i + 0.6f) / feathers, t2 = (i + 1) / (float)feathers;
            V a = V.Lerp(tip, end, t0), b = V.Lerp(tip, end, t1), c = V.Lerp(tip, end, t2);
            // Stops are pushed down and outwards by 18, 44 and 8 times this vector, which makes a
            // rounded end followed by a notch. The middle stop of the first feather moves from
            // about (267, -124) to (287, -80).
            V outward = new(0.45f, 1);
            pts.Add(T(sd * (a.X + outward.X * 18), a.Y + outward.Y * 18));
            pts.Add(T(sd * (b.X + outward.X * 44), b.Y + outward.Y * 44));
            // The last feather gets no notch, because the outline goes straight on to the flank at
            // (70, 60).
            if (i < feathers - 1) pts.Add(T(sd * (c.X + outward.X * 8), c.Y + outward.Y * 8));
        }
        pts.Add(T(sd * 70, 60));
        var wing = Path.Smooth(pts, 0.8f);
        p.Shape(wing);
        p.Inside(wing, () =>
        {
            // a covert band near the leading edge and the shafts of the long feathers
            p.Line(Path.SmoothOpen(new[] { T(sd * 80, -30), T(sd * 160, -90), T(sd * 260, -140) }));
            // The shafts start near the notches, at i/5 along the same line, so they separate the
            // feathers. Changing the feather count moves both together.
            for (int i = 1; i < feathers; i++)
            {
                V c = V.Lerp(tip, end, i / (float)feathers);
                p.Line(Path.Line(T(sd * (c.X + 12), c.Y + 10), T(sd * (c.X * 0.6f + 40), c.Y * 0.6f - 50)), 4.5f);
            }
        });
    }

    /// <summary>
    /// Draws a tapering branch that enters from 20 units outside the page and extends to x = len,
    /// or to W - len from the right. The leaves stand at 15, 37, 59 and 81 percent of it,
    /// alternately above and below, with angles taken from r.
    /// </summary>
    public static void Branch(Page p, float y, bool fromLeft, float len, Rng r)
    {
        float x0 = fromLeft ? -20 : p.W + 20, x1 = fromLeft ? len : p.W - len;
        var br = Path.Ribbon(new[] { new V(x0, y + 15), new V((x0 + x1) / 2, y), new V(x1, y + 10) }, t => 22 - 12 * t);
        p.Shape(br);
        for (int i = 0; i < 4; i++)
        {
            float x = x0 + (x1 - x0) * (0.15f + 0.22f * i);
            Nature.Leaf(p, new V(x, y + (i % 2 == 0 ? -10 : 20)), (i % 2 == 0 ? -1 : 1) * r.F(0.6f, 1.2f) + (fromLeft ? 0 : MathF.PI), 90, 28);
        }
    }
}

public static class Owls
{
    /// <summary>
    /// Builds a key such as branch_01 from the subject and a two-digit number, and hands r to the
    /// page as its random stream. The scenes draw from that stream, so adding or reordering random
    /// calls changes what follows them.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch ($"{subject}_{n:00}")
        {
            case "branch_01": BigOnBranch(p); break;
            case "branch_02": Blossom(p); break;
            case "branch_03": Reader(p); break;
            case "branch_04": Winter(p); break;
            case "branch_05": Birdhouse(p); break;
            case "moon_01": AcrossTheMoon(p); break;
            case "moon_02": OnTheCrescent(p); break;
            case "moon_03": Rooftop(p); break;
            case "moon_04": Signpost(p); break;
            case "moon_05": CloudNap(p); break;
            case "family_01": FamilyBranch(p); break;
            case "family_02": Nest(p); break;
            case "family_03": Sheltering(p); break;
            case "family_04": HollowTree(p); break;
            case "forest_01": Stump(p); break;
            case "forest_02": PineFlight(p); break;
            case "forest_03": Peeking(p); break;
            // Not just forest_04: a subject or number without a case of its own also ends up here.
            default: Stream(p); break;
        }
        // Has to follow the scene. Branches and ground lines deliberately run past the page edge,
        // and Frame clears what lies outside its border.
        p.Frame();
        return p;
    }

    public static void Mushroom(Page p, V b, float s) => Props.Mushroom(p, b, s);

    /// <summary>
    /// Scatters stars of size 20 to 34, turned to within about 0.2 of straight up. The ok filter
    /// keeps them off moon and owl by fixed coordinates, so moving either means adjusting the
    /// scene's filter.
    /// </summary>
    static void Stars(Page p, int n, Func<V, bool> ok) => Nature.Scatter(p, n, 20, 34, (c, rr) => Nature.Star(p, c, rr, p.R.F(-1.8f, -1.4f)), ok);

    // ---- branch ----

    static void BigOnBranch(Page p)
    {
        // one large owl on a branch from the right, autumn leaves drifting down
        var top = Props.Branch(p, 820, false, 980, 34, 5, -20);
        // The branch call above has to come first so that the toes lie on it. The body centre
        // works out at 800 - 345 = 455.
        Owl.Draw(p, new V(470, 820 - 20 - Owl.Toes * 2.5f), 2.5f, new OwlStyle(Belly: 0));
        foreach (var (c, a) in new[] { (new V(150, 200), 0.5f), (new V(860, 180), 2.2f), (new V(180, 560), 1.2f), (new V(880, 520), -0.4f), (new V(120, 900), 2.8f) })
            Nature.Leaf(p, c, a, 80, 30);
        _ = top;
    }

    static void Blossom(Page p)
    {
        // a blossoming twig across the page, a small owl high on the left
        var centre = new[] { new V(-20, 470), new V(300, 560), new V(650, 680), new V(1040, 740) };
        var twig = Path.Ribbon(centre, t => 20 - 10 * t);
        // Each entry is a start point, a direction and a length, and a negative angle points up
        // the page. These side shoots come before the main twig, which then covers their joints.
        foreach (var (at, a, l) in new[] { (new V(520, 630), -1.7f, 260f), (new V(780, 700), 1.0f, 170f), (new V(150, 515), 1.3f, 170f) })
            p.Shape(Path.Ribbon(new[] { at, at + V.Polar(a, l * 0.5f) + new V(0, 10), at + V.Polar(a, l) }, t => 10 - 5 * t), Page.Thin);
        p.Shape(twig);
        int k = 0;
        // Arguments are evaluated from left to right: the size uses k before the increment and the
        // last argument uses it afterwards. The first flower gets 44 and 0.7, the second 52 and
        // 1.4, and sizes repeat after three.
        foreach (var c in new[] { new V(560, 390), new V(880, 840), new V(420, 680), new V(650, 770), new V(940, 680), new V(760, 600), new V(200, 660), new V(470, 500), new V(110, 420) })
            Nature.Flower(p, c, 44 + (k++ % 3) * 8, 0, k * 0.7f);
        Owl.Draw(p, new V(300, 545 - Owl.Toes * 1.5f), 1.5f, new OwlStyle(Belly: 1, Wear: OwlWear.Bow, Tilt: -0.12f));
        Nature.Butterfly(p, new V(800, 240), 80, 0.3f);
    }

    static void Reader(Page p)
    {
        // a wise owl with glasses reading, a lantern hanging from the same branch
        var centre = new[] { new V(-20, 700), new V(500, 680), new V(880, 640) };
        // The cord is drawn before the branch, which hides its upper end. Its lower end is the
        // point where the lantern is hung.
        p.Line(Path.Line(new V(820, 640), new V(820, 760)), Page.Main);
        Props.Lantern(p, new V(820, 760), 1.3f);
        p.Shape(Path.Ribbon(centre, t => 30 - 14 * t));
        Owl.Draw(p, new V(380, 690 - Owl.Toes * 2.1f), 2.1f, new OwlStyle(Belly: 2, Eyes: OwlEyes.Glasses));
        // Drawn after the owl so that the book lies in front of its belly, which reaches down to
        // about y = 684.
        Props.OpenBook(p, new V(380, 640), 120, 110, 0);
        Nature.Moon(p, new V(170, 160), 70);
        Stars(p, 6, c => c.Y < 300 && c.X > 600);
        Nature.Leaf(p, new V(620, 676), -0.6f, 90, 28); Nature.Leaf(p, new V(150, 700), 0.9f, 90, 28);
    }

    static void Winter(Page p)
    {
        // snowy branch, a scarfed owl on the left, a pine behind and snowflakes
        Props.PineTree(p, new V(800, 980), 620, 5);
        var centre = new[] { new V(-20, 640), new V(360, 610), new V(720, 650) };
        p.Shape(Path.Ribbon(centre, t => 28 - 12 * t));
        // snow lying on the branch
        p.Shape(Path.Smooth(new[] { new V(-20, 612), new V(150, 596), new V(360, 584), new V(560, 600), new V(700, 626), new V(560, 616), new V(360, 604), new V(150, 616), new V(-20, 630) }, 0.7f), Page.Thin);
        // The owl follows branch and snow so that its toes rest on top of the snow. Its centre is
        // at 600 - 262.2 = 337.8.
        Owl.Draw(p, new V(330, 600 - Owl.Toes * 1.9f), 1.9f, new OwlStyle(Belly: 3, Wear: OwlWear.Scarf));
        foreach (var c in new[] { new V(130, 150), new V(560, 120), new V(900, 200), new V(640, 330), new V(120, 420), new V(560, 820), new V(200, 880), new V(380, 930) })
            Props.Snowflake(p, c, 30);
        p.Line(Nature.Horizon(p, 930, 12, 1, 1), Page.Main);
    }

    static void Birdhouse(Page p)
    {
        // an owl waving from a branch on the right, a birdhouse hanging at the left with a little bird on its roof
        var centre = new[] { new V(1040, 640), new V(600, 620), new V(80, 550) };
        // The hanging cord goes in before the branch so that the branch crosses over its upper end
        // at y = 578.
        p.Line(Path.Line(new V(250, 578), new V(250, 660)), Page.Main);
        Props.Birdhouse(p, new V(250, 770), 1.4f);
        Props.Bird(p, new V(270, 626), 1.1f, false);
        p.Shape(Path.Ribbon(centre, t => 30 - 16 * t));
        Owl.Draw(p, new V(700, 620 - Owl.Toes * 1.7f), 1.7f, new OwlStyle(Belly: 4, Wings: OwlWings.Wave, Eyes: OwlEyes.Wink, Tilt: 0.08f));
        foreach (var (c, a) in new[] { (new V(480, 600), -2.2f), (new V(900, 660), 1.9f), (new V(140, 530), -2.6f) }) Nature.Leaf(p, c, a, 90, 28);
        Nature.Cloud(p, new V(450, 140), 240, 100);
        Nature.Sun(p, new V(160, 170), 55);
        p.Line(Nature.Horizon(p, 920, 20, 1.2f, 2), Page.Main);
        // Flowers are limited to the strip below y = 960 and kept 110 away from the vertical line
        // of the birdhouse at x = 250.
        Nature.Scatter(p, 6, 28, 36, (c, rr) => Nature.Flower(p, c, rr, p.R.I(3)), c => c.Y > 960 && MathF.Abs(c.X - 250) > 110);
    }

    // ---- moon ----

    static void AcrossTheMoon(Page p)
    {
        var m = new V(540, 430);
        p.Shape(Path.Circle(m, 330));
        // The clip matters for the crater at (760, 620): it lies about 291 from the moon's centre
        // and its radius of 55 takes it past the rim at 330.
        p.Inside(Path.Circle(m, 330), () =>
        {
            // a few craters
            foreach (var (c, r) in new[] { (new V(330, 300), 40f), (new V(760, 620), 55f), (new V(420, 680), 30f), (new V(780, 300), 28f) }) p.Shape(Path.Circle(c, r), Page.Thin);
        });
        // At scale 1.35 the wing tips reach about 394 from the owl's centre, so they stick out
        // beyond the moon.
        Owl.Draw(p, new V(540, 420), 1.35f, new OwlStyle(Belly: 2, Wings: OwlWings.Spread, Perched: false, Tilt: -0.15f));
        Stars(p, 9, c => (c - m).Length > 380);
        // Multiplication and remainder bind equally and run from left to right, so the heights are
        // 220, 260 and 220.
        foreach (int i in new[] { 0, 1, 2 }) Props.PineTree(p, new V(140 + i * 380, 990), 220 + i * 40 % 80, 3);
    }

    static void OnTheCrescent(Page p)
    {
        // the owl sits in the bowl of a cradle moon that hangs among the stars
        var c = new V(512, 430);
        var crescent = Props.Crescent(c, 400, -0.12f);
        p.Shape(crescent);
        p.Inside(crescent, () => { foreach (var (q, r) in new[] { (new V(250, 620), 28f), (new V(520, 810), 34f), (new V(790, 700), 24f) }) p.Shape(Path.Circle(q, r), Page.Thin); });
        Owl.Draw(p, new V(560, 655 - Owl.Toes * 1.45f), 1.45f, new OwlStyle(Belly: 1, Eyes: OwlEyes.Side, Wear: OwlWear.Bow));
        // The threads start at y = 20, just outside the frame's inset of 22, so the stars seem to
        // hang from the frame itself.
        p.Line(Path.Line(new V(140, 20), new V(140, 330)), Page.Main);
        Nature.Star(p, new V(140, 370), 44);
        p.Line(Path.Line(new V(900, 20), new V(900, 250)), Page.Main);
        Nature.Star(p, new V(900, 290), 38);
        Nature.Cloud(p, new V(800, 930), 300, 100);
        Nature.Cloud(p, new V(230, 950), 260, 80);
        // Two areas are allowed: the sky above 250 away from both threads and the owl, and a
        // narrow strip at each side between 600 and 860, beyond the crescent.
        Stars(p, 7, q => (q.Y < 250 && MathF.Abs(q.X - 140) > 70 && MathF.Abs(q.X - 900) > 70 && (q - new V(560, 420)).Length > 240) || (q.Y > 600 && q.Y < 860 && (q.X < 120 || q.X > 900)));
    }

    static void Rooftop(Page p)
    {
        // a row of roofs, the owl on the chimney of the middle one
        Nature.Moon(p, new V(820, 190), 100);
        Stars(p, 8, c => c.Y < 420 && (c - new V(820, 190)).Length > 150 && (c - new V(440, 330)).Length > 200);
        // Chimney and cap are drawn before the middle house so that its roof covers the chimney's
        // foot. The cap spans x = 370 to 520 with its top at 450, which is where the owl at x =
        // 445 stands.
        p.Shape(Path.Rect(390, 470, 110, 200));
        p.Shape(Path.Rect(370, 450, 150, 34));
        Props.House(p, new V(180, 990), 300, 280, false);
        Props.House(p, new V(860, 990), 280, 300, false);
        p.Shape(Path.Poly(new V(240, 1000), new V(240, 700), new V(512, 560), new V(784, 700), new V(784, 1000)));
        p.Inside(Path.Poly(new V(240, 1000), new V(240, 700), new V(512, 560), new V(784, 700), new V(784, 1000)), () =>
        {
            for (int i = 0; i < 5; i++) p.Line(Path.Line(new V(200, 700 + i * 60), new V(820, 700 + i * 60)), Page.Thin);
        });
        p.Shape(Path.Circle(new V(512, 800), 60), Page.Main);
        p.Line(Path.Line(new V(452, 800), new V(572, 800)), Page.Thin); p.Line(Path.Line(new V(512, 740), new V(512, 860)), Page.Thin);
        Owl.Draw(p, new V(445, 450 - Owl.Toes * 1.2f), 1.2f, new OwlStyle(Belly: 0, Eyes: OwlEyes.Open));
    }

    static void Signpost(Page p)
    {
        // an owl on a signpost by a path, a lantern hanging from the arm
        p.Line(Nature.Horizon(p, 800, 20, 1, 0.5f), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(430, 1010), new V(520, 900), new V(600, 830), new V(700, 800) }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(760, 1010), new V(700, 900), new V(720, 830), new V(780, 800) }), Page.Main);
        p.Shape(Path.Rect(270, 420, 40, 560));
        var arm1 = Path.Poly(new V(310, 500), new V(560, 500), new V(600, 540), new V(560, 580), new V(310, 580));
        var arm2 = Path.Poly(new V(270, 640), new V(60, 640), new V(30, 675), new V(60, 710), new V(270, 710));
        p.Shape(arm1); p.Shape(arm2);
        p.Line(Path.Line(new V(520, 580), new V(520, 620)), Page.Main);
        Props.Lantern(p, new V(520, 620), 1f);
        // The post is 40 wide from x = 270 with its top at 420, so the owl is centred on it at
        // 290.
        Owl.Draw(p, new V(290, 420 - Owl.Toes * 1.3f), 1.3f, new OwlStyle(Belly: 3, Eyes: OwlEyes.Open, Tilt: 0.1f));
        Nature.Moon(p, new V(790, 200), 80);
        Stars(p, 7, c => c.Y < 440 && c.X > 480 && (c - new V(790, 200)).Length > 130);
        Props.Fern(p, new V(120, 990), 170, -1.3f); Props.Fern(p, new V(900, 990), 160, -1.9f);
    }

    static void CloudNap(Page p)
    {
        // The owl comes before the cloud so that the cloud can cover its feet.
        Owl.Draw(p, new V(480, 430), 1.7f, new OwlStyle(Belly: 4, Eyes: OwlEyes.Closed, Wear: OwlWear.Nightcap, Tilt: -0.05f));
        Props.CloudSeat(p, new V(512, 800), 820, 300);
        Nature.Moon(p, new V(150, 170), 80);
        Stars(p, 8, c => c.Y < 560 && (c - new V(150, 170)).Length > 130 && (c - new V(480, 360)).Length > 300 && (c - new V(840, 260)).Length > 120);
        // Four points joined in one stroke make a letter Z. Three of them shrink from 50 to 28 as
        // they rise away from the sleeper.
        foreach (var (c, s) in new[] { (new V(760, 330), 50f), (new V(840, 250), 38f), (new V(900, 190), 28f) })
            p.Line(Path.Line(c + new V(-s * 0.5f, -s * 0.5f), c + new V(s * 0.5f, -s * 0.5f), c + new V(-s * 0.5f, s * 0.5f), c + new V(s * 0.5f, s * 0.5f)), Page.Main);
    }

    // ---- family ----

    static void FamilyBranch(Page p)
    {
        // mother on the left, three owlets of falling size along the branch
        p.Shape(Path.Ribbon(new[] { new V(-20, 760), new V(500, 730), new V(1040, 700) }, t => 30 - 8 * t));
        Owl.Draw(p, new V(230, 750 - Owl.Toes * 1.8f), 1.8f, new OwlStyle(Belly: 0, Eyes: OwlEyes.Side));
        // An owlet's foot line is 104 below its centre, hence 730 - 104 * 1.05 = 620.8. The branch
        // climbs to the right, so the standing heights fall from 730 to 722 and 712.
        Owl.Chick(p, new V(500, 730 - 104 * 1.05f), 1.05f, new OwlStyle(Belly: 1, Eyes: OwlEyes.Open));
        Owl.Chick(p, new V(700, 722 - 104 * 0.9f), 0.9f, new OwlStyle(Belly: 3, Eyes: OwlEyes.Closed, Tilt: 0.15f));
        Owl.Chick(p, new V(870, 712 - 104 * 0.78f), 0.78f, new OwlStyle(Belly: 4, Wings: OwlWings.Wave, Eyes: OwlEyes.Wink));
        foreach (var (c, a) in new[] { (new V(380, 760), 1.2f), (new V(640, 740), 1.9f), (new V(960, 720), 1.1f) }) Nature.Leaf(p, c, a, 90, 28);
        Nature.Sun(p, new V(820, 160), 60);
        Nature.Cloud(p, new V(420, 150), 260, 100);
        Nature.Scatter(p, 5, 30, 40, (c, rr) => Nature.Flower(p, c, rr, p.R.I(4)), c => c.Y > 880);
    }

    static void Nest(Page p)
    {
        // a nest in the fork of a tree, three owlets inside, a parent flying in from above
        p.Shape(Path.Ribbon(new[] { new V(560, 1040), new V(540, 840), new V(512, 700) }, t => 90 - 30 * t));
        p.Shape(Path.Ribbon(new[] { new V(520, 760), new V(700, 640), new V(1040, 590) }, t => 30 - 12 * t));
        p.Shape(Path.Ribbon(new[] { new V(510, 740), new V(300, 620), new V(-20, 600) }, t => 30 - 12 * t));
        var c = new V(512, 690);
        // The owlets are drawn before the nest and their feet lie below its rim at c.Y - 40, so
        // the nest hides them. The middle one follows its siblings and sits in front of them.
        Owl.Chick(p, c + new V(-150, -80), 0.8f, new OwlStyle(Belly: 3));
        Owl.Chick(p, c + new V(150, -80), 0.8f, new OwlStyle(Belly: 1, Eyes: OwlEyes.Closed));
        Owl.Chick(p, c + new V(0, -120), 0.95f, new OwlStyle(Belly: 4, Eyes: OwlEyes.Side));
        var nest = Path.Smooth(new[] { c + new V(-280, -40), c + new V(280, -40), c + new V(230, 70), c + new V(0, 110), c + new V(-230, 70) }, 0.7f);
        p.Shape(nest);
        p.Inside(nest, () =>
        {
            for (int i = 0; i < 6; i++) p.Line(Path.SmoothOpen(new[] { c + new V(-300, -20 + i * 22), c + new V(0, -5 + i * 24), c + new V(300, -25 + i * 22) }), 4.5f);
        });
        Owl.Draw(p, new V(512, 260), 0.8f, new OwlStyle(Belly: 2, Wings: OwlWings.Spread, Perched: false));
        foreach (var (q, a) in new[] { (new V(860, 600), -1.2f), (new V(150, 610), -2.0f), (new V(980, 590), 0.8f) }) Nature.Leaf(p, q, a, 100, 32);
    }

    static void Sheltering(Page p)
    {
        // a parent spreading its wings over two owlets, close up on a thick bough
        p.Shape(Path.Ribbon(new[] { new V(-20, 900), new V(512, 880), new V(1040, 905) }, t => 46));
        // The clip repeats the bough's points and width from the line above. Both have to change
        // together or the bark lines will not fit the outline.
        p.Inside(Path.Ribbon(new[] { new V(-20, 900), new V(512, 880), new V(1040, 905) }, t => 46), () =>
        {
            for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { new V(60 + i * 320, 880), new V(160 + i * 320, 890), new V(260 + i * 320, 875) }), 4.5f);
        });
        Owl.Draw(p, new V(512, 420), 1.55f, new OwlStyle(Belly: 0, Wings: OwlWings.Spread, Eyes: OwlEyes.Closed));
        // The owlets follow the parent so that they stand in front of it, with their feet at y =
        // 860 on the bough.
        Owl.Chick(p, new V(330, 860 - 104 * 1.1f), 1.1f, new OwlStyle(Belly: 1, Tilt: -0.1f));
        Owl.Chick(p, new V(700, 860 - 104 * 1.1f), 1.1f, new OwlStyle(Belly: 3, Eyes: OwlEyes.Side, Tilt: 0.1f));
        Nature.Heart(p, new V(512, 760), 50);
    }

    static void HollowTree(Page p)
    {
        // an old tree with two hollows and a side branch, four owls about it
        var trunk = Path.Smooth(new[] { new V(300, 1040), new V(360, 700), new V(330, 300), new V(300, 40), new V(720, 40), new V(690, 300), new V(660, 700), new V(760, 1040) }, 0.6f);
        p.Shape(trunk);
        p.Inside(trunk, () =>
        {
            foreach (var x in new[] { 400f, 620f }) p.Line(Path.SmoothOpen(new[] { new V(x, 60), new V(x + 20, 400), new V(x - 10, 1000) }), 4.5f);
        });
        // Both hollows follow the bark lines so that they lie over them. The owlets placed in them
        // have radii of 95 and 85, small enough to fit without a clip.
        var h1 = Path.Ellipse(new V(510, 330), 120, 150);
        var h2 = Path.Ellipse(new V(520, 770), 105, 120);
        p.Shape(h1); p.Shape(h2);
        Owl.Chick(p, new V(510, 350), 0.95f, new OwlStyle(Belly: 4, Eyes: OwlEyes.Open));
        Owl.Chick(p, new V(520, 790), 0.85f, new OwlStyle(Belly: 3, Eyes: OwlEyes.Closed));
        p.Shape(Path.Ribbon(new[] { new V(660, 560), new V(850, 520), new V(1040, 530) }, t => 26 - 8 * t));
        Owl.Draw(p, new V(850, 520 - Owl.Toes * 1.0f), 1.0f, new OwlStyle(Belly: 1, Eyes: OwlEyes.Side, Tilt: 0.1f));
        p.Shape(Path.Ribbon(new[] { new V(350, 600), new V(200, 630), new V(-20, 610) }, t => 26 - 8 * t));
        Owl.Draw(p, new V(160, 625 - Owl.Toes * 0.9f), 0.9f, new OwlStyle(Belly: 2, Wear: OwlWear.Bow));
        foreach (var (c, a) in new[] { (new V(940, 500), -1.3f), (new V(60, 590), -1.8f), (new V(280, 600), 1.6f) }) Nature.Leaf(p, c, a, 90, 30);
    }

    // ---- forest ----

    static void Stump(Page p)
    {
        // a clearing: pines behind, the owl on a stump, mushrooms and ferns in front
        p.Line(Nature.Horizon(p, 760, 15, 1, 0.4f), Page.Main);
        foreach (var (x, h) in new[] { (110f, 520f), (300f, 440f), (760f, 480f), (930f, 560f) }) Props.PineTree(p, new V(x, 770), h, 4);
        Props.Stump(p, new V(520, 900), 300, 230);
        // The stump stands at 900 and is given a height of 230, so its top is at 670. Changing
        // either number means moving the owl as well.
        Owl.Draw(p, new V(520, 670 - Owl.Toes * 1.45f), 1.45f, new OwlStyle(Belly: 3, Eyes: OwlEyes.Open));
        Props.Mushroom(p, new V(240, 960), 60); Props.Mushroom(p, new V(320, 980), 38, false);
        Props.Mushroom(p, new V(820, 970), 55);
        Props.Fern(p, new V(120, 1000), 170, -1.1f); Props.Fern(p, new V(930, 1000), 170, -2.0f);
        Nature.Sun(p, new V(520, 140), 55);
    }

    static void PineFlight(Page p)
    {
        // the owl gliding low between tall pines, seen from the front
        foreach (var (x, h) in new[] { (90f, 760f), (270f, 600f), (760f, 640f), (940f, 820f), (520f, 380f) }) Props.PineTree(p, new V(x, 1000), h, 5);
        // Drawn after the pines so that the owl flies in front of them.
        Owl.Draw(p, new V(520, 420), 1.0f, new OwlStyle(Belly: 0, Wings: OwlWings.Spread, Perched: false, Tilt: 0.2f));
        Nature.Moon(p, new V(520, 120), 60);
        Stars(p, 5, c => c.Y < 230 && MathF.Abs(c.X - 520) > 90 && MathF.Abs(c.X - 520) < 300);
    }

    static void Peeking(Page p)
    {
        // close up on a trunk: the owl looks out of a hollow, a squirrel-free branch with leaves below
        var trunk = Path.Rect(180, -10, 620, 1044);
        p.Shape(trunk);
        p.Inside(trunk, () =>
        {
            foreach (var x in new[] { 230f, 300f, 700f, 760f }) p.Line(Path.SmoothOpen(new[] { new V(x, -10), new V(x + 16, 300), new V(x - 10, 700), new V(x + 8, 1030) }), 4.5f);
            foreach (var c in new[] { new V(260, 820), new V(730, 180) }) { p.Shape(Path.Ellipse(c, 30, 44), Page.Thin); p.Shape(Path.Ellipse(c, 14, 22), Page.Thin); }
        });
        var hollow = Path.Ellipse(new V(490, 470), 230, 280);
        p.Shape(hollow);
        p.Shape(Path.Ellipse(new V(490, 470), 200, 250), Page.Thin);
        Owl.Draw(p, new V(490, 560), 1.75f, new OwlStyle(Belly: 1, Eyes: OwlEyes.Side));
        // The lower lip of the hollow: the inner arc runs one way, the larger arc runs back, and Z
        // closes the strip. It comes after the owl, so the bird appears to look out from behind
        // it.
        p.Shape(new Path().Arc(new V(490, 470), 200, 250, 0.1f, MathF.PI - 0.1f, 0, true).Arc(new V(490, 470), 240, 290, MathF.PI - 0.1f, 0.1f).Z());
        p.Shape(Path.Ribbon(new[] { new V(800, 860), new V(920, 830), new V(1040, 840) }, t => 24 - 6 * t));
        foreach (var (c, a) in new[] { (new V(900, 830), -1.6f), (new V(960, 840), 1.2f), (new V(120, 300), 2.0f), (new V(90, 700), 1.0f) }) Nature.Leaf(p, c, a, 100, 32);
    }

    static void Stream(Page p)
    {
        // an owl on a log by a stream at dusk, reeds and fireflies
        p.Line(Nature.Horizon(p, 560, 30, 0.8f, 1.2f), Page.Main);
        var water = Path.Smooth(new[] { new V(-20, 760), new V(300, 700), new V(700, 740), new V(1040, 700), new V(1040, 1040), new V(-20, 1040) }, 0.6f);
        p.Shape(water);
        p.Inside(water, () => { for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 800 + i * 60, 10, 3 + i, i), Page.Thin); });
        Props.Log(p, new V(420, 720), 520, 58);
        // The standing height of 662 is the log's 720 less its 58.
        Owl.Draw(p, new V(380, 662 - Owl.Toes * 1.35f), 1.35f, new OwlStyle(Belly: 2, Eyes: OwlEyes.Open, Tilt: -0.08f));
        Props.Reeds(p, new V(860, 720), 300, 5, 34);
        Props.Fireflies(p, new[] { new V(700, 330), new V(860, 250), new V(600, 180), new V(150, 260), new V(820, 460) });
        Nature.Moon(p, new V(160, 140), 60);
        foreach (int i in new[] { 0, 1 }) Props.PineTree(p, new V(680 + i * 150, 580), 260, 3);
    }
}
