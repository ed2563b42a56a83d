/*
 * Draws props onto a page as a series of fills, strokes and erasures, placed around an anchor such
 * as a hand, a seat or a centre. The methods share no changing state, so each call depends only on
 * its arguments and on what the page already holds. Within a method the order of calls is the
 * stacking order: parts behind come first, and later parts cover their joints. Page y grows
 * downward, so negative offsets lie above the anchor. Many methods use a local function T that
 * turns unscaled design offsets into page points, while lengths passed beside those points must be
 * scaled separately.
 */
namespace PageGen;

/// <summary>Furniture, toys and small things that people hold or use in the people and animal pages.</summary>
public static class Things
{
    /// <summary>
    /// Angles are in radians. With y growing downward, an arc from 0 to Pi takes the lower half of
    /// an ellipse and one from Pi to 2 Pi the upper half.
    /// </summary>
    const float Pi = MathF.PI;

    /// <summary>
    /// The anchor is the middle of the sitting height, and only the width varies. Leg centres sit
    /// 40 in from each end, so w = 300 puts them at -110 and +110; at w = 80 they would coincide.
    /// </summary>
    public static void Bench(Page p, V seat, float w)
    {
        p.Shape(Path.RoundRect(seat.X - w / 2, seat.Y - 150, w, 34, 10));
        p.Shape(Path.RoundRect(seat.X - w / 2, seat.Y - 100, w, 34, 10));
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Rect(seat.X + sd * (w / 2 - 40) - 14, seat.Y, 28, 130));
        // The plank comes after the legs and starts 10 above them, so it covers their top 26
        // units. It also overhangs the back slats by 20 on each side.
        p.Shape(Path.RoundRect(seat.X - w / 2 - 20, seat.Y - 10, w + 40, 36, 10));
    }

    public static void Book(Page p, V c, float s, float rot = 0)
    {
        // Scaling and rotation happen around the book's own origin before c is added, so the whole
        // book turns about c and keeps its shape.
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        p.Shape(Path.Poly(T(-52, -34), T(0, -26), T(52, -34), T(52, 30), T(0, 38), T(-52, 30)));
        p.Line(Path.Line(T(0, -26), T(0, 38)));
        // Text lines go on the left page only, at design heights -12, 2 and 16 at their outer
        // ends. Their 4.5 stroke does not follow s.
        for (int i = 0; i < 3; i++) { p.Line(Path.Line(T(-42, -12 + i * 14), T(-10, -8 + i * 14)), 4.5f); }
    }

    public static void Letter(Page p, V c, float s, float rot = 0)
    {
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        p.Shape(Path.Poly(T(-60, -38), T(60, -38), T(60, 38), T(-60, 38)));
        p.Line(Path.Line(T(-60, -38), T(0, 8), T(60, -38)));
        // The heart sits on the point where the flap's two edges meet, as a seal. T only moves its
        // centre, so rot has to be passed again to turn the heart with the paper.
        p.Shape(Path.Heart(T(0, 8), 15 * s, rot));
    }

    public static void Wand(Page p, V hand, float s, float angle)
    {
        V tip = hand + V.Polar(angle, 95 * s);
        p.Shape(Path.Ribbon(new[] { hand, tip }, _ => 4 * s, false), Page.Thin);
        // The star's centre lies 12 * s beyond the stick's end, 107 from the hand at s = 1, and it
        // gets the same angle so that it turns with the stick.
        Nature.Star(p, tip + V.Polar(angle, 12 * s), 22 * s, angle);
    }

    /// <summary>
    /// Here s is the heart's size in page units, not a factor around 1. The string goes first and
    /// ends 0.9 * s below the heart's centre, so the heart is laid over its end.
    /// </summary>
    public static void HeartBalloon(Page p, V hand, V at, float s)
    {
        p.Line(Path.SmoothOpen(new[] { hand, V.Lerp(hand, at, 0.5f) + new V(20, 0), at + new V(0, s * 0.9f) }), 4.5f);
        p.Shape(Path.Heart(at, s));
        p.Line(new Path().Arc(at + new V(-s * 0.4f, -s * 0.35f), s * 0.25f, s * 0.2f, Pi * 1.1f, Pi * 1.6f, 0, true), 4.5f);
    }

    /// <summary>
    /// As with the balloon, s is a length: the kite reaches 1.1 * s above c, s below it and 0.7 * s
    /// to each side. Flying line, tail and bows come before the body, which then covers their
    /// joints at the lower tip.
    /// </summary>
    public static void Kite(Page p, V c, float s, V hand)
    {
        p.Line(Path.SmoothOpen(new[] { hand, V.Lerp(hand, c, 0.5f) + new V(40, 40), c + new V(0, s) }), 4.5f);
        // Offsets are designed for s = 100, hence the division. Point 0 is the kite's lower tip,
        // since sin(0) = 0, and each next point drops 0.42 * s while the sine swings it sideways;
        // point 6 ends 3.52 * s below c.
        var tail = new List<V>(); for (int i = 0; i <= 6; i++) tail.Add(c + new V(-30 * MathF.Sin(i * 1.1f) * s / 100, s + i * 42 * s / 100));
        p.Line(Path.SmoothOpen(tail), Page.Thin);
        // The bows take points 1, 3 and 5, so the tail must keep at least six points.
        for (int i = 1; i <= 5; i += 2) Flowers.Bow(p, tail[i], 20 * s / 100);
        var kite = Path.Poly(c + new V(0, -s * 1.1f), c + new V(s * 0.7f, -s * 0.1f), c + new V(0, s), c + new V(-s * 0.7f, -s * 0.1f));
        p.Inside(kite, () => { p.Line(Path.Line(c + new V(0, -s * 1.1f), c + new V(0, s))); p.Line(Path.Line(c + new V(-s * 0.7f, -s * 0.1f), c + new V(s * 0.7f, -s * 0.1f))); });
    }

    public static void Net(Page p, V hand, float angle, float s)
    {
        V end = hand + V.Polar(angle, 190 * s);
        p.Shape(Path.Ribbon(new[] { hand - V.Polar(angle, 40 * s), end }, _ => 5 * s, false), Page.Thin);
        // The distance equals the hoop's long radius, which lies along the handle, so the rim just
        // touches the handle's end.
        V c = end + V.Polar(angle, 50 * s);
        var ring = Path.Ellipse(c, 50 * s, 38 * s, angle);
        // The mouth follows the hoop's angle, but the 90 * s drop is always straight down the
        // page, so the bag hangs by gravity however the net is held.
        var bag = Path.Smooth(new[] { c + V.Polar(angle + Pi / 2, 50 * s), c + V.Polar(angle, 30 * s) + new V(0, 90 * s), c + V.Polar(angle - Pi / 2, 50 * s) }, 0.8f);
        // Two sets of nine slanted lines form the mesh. They run well past the bag and depend on
        // Inside to keep them within its outline.
        p.Inside(bag, () => { for (int i = -4; i <= 4; i++) { p.Line(Path.Line(c + new V(i * 22 * s, -60 * s), c + new V(i * 22 * s + 40 * s, 160 * s)), 4.5f); p.Line(Path.Line(c + new V(-120 * s, i * 24 * s + 20 * s), c + new V(120 * s, i * 24 * s + 40 * s)), 4.5f); } });
        p.Shape(ring.Polys.Count > 0 ? ring : ring, Page.Main);
        // Both radii are 8 * s smaller than the hoop's, which leaves a rim of that width. This has
        // to follow the hoop and the mesh, because it clears the opening through what was drawn
        // there before.
        p.Erase(Path.Ellipse(c, 42 * s, 30 * s, angle));
    }

    public static void Lantern(Page p, V hand, float s)
    {
        V c = hand + new V(0, 70 * s);
        // The cord ends at -50 * s from c, between the cap's edges at -55 and -40, so the cap
        // drawn next hides the end.
        p.Line(Path.Line(hand, c + new V(0, -50 * s)));
        p.Shape(Path.Poly(c + new V(-30 * s, -40 * s), c + new V(30 * s, -40 * s), c + new V(20 * s, -55 * s), c + new V(-20 * s, -55 * s)));
        p.Shape(Path.RoundRect(c.X - 28 * s, c.Y - 40 * s, 56 * s, 80 * s, 8 * s));
        p.Shape(Path.Ellipse(c, 12 * s, 20 * s), Page.Thin);
        p.Shape(Path.Rect(c.X - 32 * s, c.Y + 38 * s, 64 * s, 14 * s));
    }

    public static void Dandelion(Page p, V hand, float s)
    {
        V head = hand + new V(0, -120 * s);
        p.Shape(Path.Ribbon(new[] { hand, head }, _ => 3.5f * s, false), Page.Thin);
        p.Shape(Path.Circle(head, 52 * s), Page.Thin);
        // Twelve rays at steps of 30 degrees stop at 330, so none is drawn twice. They start at 14
        // * s, the radius of the core circle that follows.
        for (int i = 0; i < 12; i++) { float a = i * Pi / 6; p.Line(Path.Line(head + V.Polar(a, 14 * s), head + V.Polar(a, 40 * s)), 4.5f); }
        p.Shape(Path.Circle(head, 14 * s));
    }

    /// <summary>
    /// The anchor is the stalk's foot, and a is the direction in which the tuft lies. The tuft's
    /// circle is centred on the stalk's end and covers its last 16 * s.
    /// </summary>
    public static void Seed(Page p, V c, float s, float a)
    {
        p.Line(Path.Line(c, c + V.Polar(a, 30 * s)), 4.5f);
        p.Shape(Path.Circle(c + V.Polar(a, 30 * s), 16 * s), Page.Thin);
    }

    /// <summary>
    /// Limbs precede the body and ears precede the head, so the larger shapes hide where they join.
    /// The body's top at -32 and the head's bottom at 4 overlap, and the bow at -4 goes last over
    /// that neck.
    /// </summary>
    public static void Teddy(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        // The sign sd mirrors both the position and the arm's tilt, so the two sides stay
        // symmetrical.
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Ellipse(T(sd * 34, 58), 24 * s, 18 * s)); p.Shape(Path.Ellipse(T(sd * 46, 10), 16 * s, 26 * s, sd * 0.5f)); }
        p.Shape(Path.Ellipse(T(0, 20), 44 * s, 52 * s));
        p.Shape(Path.Ellipse(T(0, 28), 24 * s, 28 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Circle(T(sd * 30, -70), 17 * s)); }
        p.Shape(Path.Circle(T(0, -40), 44 * s));
        p.Shape(Path.Ellipse(T(0, -26), 18 * s, 13 * s), Page.Thin);
        p.Solid(Path.Ellipse(T(0, -32), 6 * s, 4 * s));
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(T(sd * 15, -50), 5 * s));
        Flowers.Bow(p, T(0, -4), 18 * s);
    }

    /// <summary>
    /// The cloth spans a fixed width, and y is its top edge at the left, which rises by 40 towards
    /// the right; h is measured from y.
    /// </summary>
    public static void Blanket(Page p, float y, float h)
    {
        var cloth = Path.Poly(new V(-10, y), new V(1100, y - 40), new V(1100, y + h), new V(-10, y + h));
        p.Inside(cloth, () =>
        {
            // Each line starts above the cloth and ends below it, leaning 100 to the left, so that
            // no stripe stops short of the sloping top edge.
            for (int i = 0; i < 12; i++) p.Line(Path.Line(new V(-40 + i * 110, y - 60), new V(-140 + i * 110, y + h + 20)), Page.Main);
            // Two cross stripes divide the height in thirds: h = 300 puts them 100 and 200 below y
            // near the left side. They rise to the right like the top edge, though by 30.
            for (int i = 1; i < 3; i++) p.Line(Path.Line(new V(-20, y + i * h / 3), new V(1100, y + i * h / 3 - 30)), Page.Main);
        });
        p.Line(Path.Line(new V(-10, y), new V(1100, y - 40)), Page.Main);
    }

    public static void Frog(Page p, V c, float s, bool crown)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 46, 30), 34 * s, 16 * s));
        p.Shape(Path.Ellipse(T(0, 0), 62 * s, 42 * s));
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Circle(T(sd * 30, -38), 20 * s)); p.Solid(Path.Circle(T(sd * 30, -38), 8 * s)); }
        p.Line(new Path().Arc(T(0, 0), 32 * s, 16 * s, 0.3f, Pi - 0.3f, 0, true));
        p.Shape(Path.Ellipse(T(0, 22), 30 * s, 14 * s), Page.Thin);
        // The crown is drawn last so that it sits over the head and eyes.
        if (crown) Girl.Crown(p, T(0, -50), 20 * s, 1);
    }

    /// <summary>
    /// The point (x, y) is the mattress's top left corner. Headboard, footboard and legs end
    /// together at y + 0.8 * h, the floor line: with h = 200 that is 160 below y. A change to one
    /// of their heights must keep this sum.
    /// </summary>
    public static void Bed(Page p, float x, float y, float w, float h)
    {
        p.Shape(Path.RoundRect(x - 30, y - h * 0.7f, 60, h * 1.5f, 20));
        p.Shape(Path.RoundRect(x + w - 30, y - h * 0.2f, 50, h, 16));
        p.Shape(Path.Rect(x, y, w, h * 0.45f));
        p.Shape(Path.Rect(x + 20, y + h * 0.45f, 30, h * 0.35f)); p.Shape(Path.Rect(x + w - 60, y + h * 0.45f, 30, h * 0.35f));
    }

    public static void Railing(Page p, float y, float h, float gap)
    {
        p.Shape(Path.Rect(-10, y, 1100, 34));
        p.Shape(Path.Rect(-10, y + h, 1100, 30));
        // The loop ends only because x grows, so gap must be above zero. Each opening is centred
        // between the rails: h = 200 gives a centre at y + 117 and a height of 166, from y + 34 to
        // the lower rail at y + 200.
        for (float x = 20; x < 1100; x += gap) p.Shape(Nature.WindowPath(new V(x, y + 34 + (h - 34) / 2), gap * 0.42f, h - 34));
    }

    public static void Chandelier(Page p, V top, float s)
    {
        V T(float x, float y) => top + new V(x * s, y * s);
        p.Line(Path.Line(T(0, 0), T(0, 60)), Page.Main);
        p.Shape(Path.Ellipse(T(0, 120), 150 * s, 34 * s));
        p.Line(new Path().Arc(T(0, 70), 120 * s, 50 * s, 0.2f, Pi - 0.2f, 0, true), Page.Main);
        // Five candles stand at -120, -60, 0, 60 and 120. Each flame's foot is at the candle's
        // top, 40 * s above b, and a pendant hangs below at the same x.
        for (int i = -2; i <= 2; i++)
        {
            V b = T(i * 60, 92);
            p.Shape(Path.Rect(b.X - 9 * s, b.Y - 40 * s, 18 * s, 40 * s));
            p.Shape(Path.Smooth(new[] { b + new V(0, -70 * s), b + new V(12 * s, -48 * s), b + new V(0, -40 * s), b + new V(-12 * s, -48 * s) }, 0.8f), Page.Thin);
            p.Shape(Path.Smooth(new[] { T(i * 60, 150), T(i * 60 + 14, 175), T(i * 60, 200), T(i * 60 - 14, 175) }, 0.6f), Page.Thin);
        }
        // Drawn last to cover the end of the hanging rod, which stops at this circle's centre.
        p.Shape(Path.Circle(T(0, 60), 16 * s));
    }

    public static void Curtain(Page p, bool left, float w, float h)
    {
        // The left curtain's inner edge is at w and the right one's is mirrored about x = 768: w =
        // 200 gives 200 and 568. The outer edge is simply placed beyond the page side.
        float x0 = left ? -10 : 1100, x1 = left ? w : 768 - w;
        // Each inner offset flips its sign with the side. The cloth is pulled 30 towards its own
        // side just below the middle and spreads out again at the hem, which gives the gathered
        // waist where the tie goes.
        var c = Path.Smooth(new[] { new V(x0, -10), new V(left ? x1 + 40 : x1 - 40, -10), new V(x1, h * 0.45f), new V(left ? x1 - 30 : x1 + 30, h * 0.55f), new V(left ? x1 + 20 : x1 - 20, h + 10), new V(x0, h + 10) }, 0.7f);
        // Three folds fall at the quarters of w, at 50, 100 and 150 for w = 200, and bend 20
        // towards the curtain's side at mid height.
        p.Inside(c, () => { for (int i = 1; i < 4; i++) p.Line(Path.SmoothOpen(new[] { new V(left ? i * w / 4 : 768 - i * w / 4, 0), new V(left ? i * w / 4 - 20 : 768 - i * w / 4 + 20, h * 0.5f), new V(left ? i * w / 4 : 768 - i * w / 4, h) })); });
        p.Shape(Path.RoundRect(left ? x1 - 50 : x1 - 10, h * 0.5f - 15, 60, 30, 12), Page.Thin);
    }

    public static void Piano(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        // Rect takes a corner and a size, so T supplies only the corner and the size is scaled by
        // hand. This works because T does not rotate here. The legs start at 60, above the body's
        // lower edge at 70, which then covers their tops.
        foreach (float x in new[] { -150f, 150f }) p.Shape(Path.Rect(T(x - 12, 0).X, T(0, 60).Y, 24 * s, 190 * s));
        p.Shape(Path.Poly(T(-190, -140), T(190, -140), T(190, 70), T(-190, 70)));
        p.Shape(Path.Rect(T(-200, -155).X, T(0, -155).Y, 400 * s, 22 * s), Page.Thin);
        p.Shape(Path.Rect(T(-170, -110).X, T(0, -110).Y, 340 * s, 110 * s), Page.Thin);
        var keys = Path.Rect(T(-200, 40).X, T(0, 40).Y, 400 * s, 50 * s);
        // Thirteen lines cut the 400 wide keyboard into 14 keys of about 28.6 each. They run to
        // 92, just past the strip's lower edge at 90, so no gap shows.
        p.Inside(keys, () => { for (int i = 1; i < 14; i++) p.Line(Path.Line(T(-200 + i * 400f / 14, 40), T(-200 + i * 400f / 14, 92)), 4.5f); });
        Garden.Flower(p, T(0, -55), 38 * s, 0);
    }

    public static void Stool(Page p, V seat, float w)
    {
        p.Shape(Path.RoundRect(seat.X - w / 2, seat.Y, w, 30, 12));
        // The legs splay outwards: for w = 200 a leg spans 40 to 70 from the centre at the seat
        // and 60 to 90 at the foot. The next call is its mirror image.
        p.Shape(Path.Poly(new V(seat.X - w * 0.35f, seat.Y + 30), new V(seat.X - w * 0.2f, seat.Y + 30), new V(seat.X - w * 0.3f, seat.Y + 160), new V(seat.X - w * 0.45f, seat.Y + 160)));
        p.Shape(Path.Poly(new V(seat.X + w * 0.35f, seat.Y + 30), new V(seat.X + w * 0.2f, seat.Y + 30), new V(seat.X + w * 0.3f, seat.Y + 160), new V(seat.X + w * 0.45f, seat.Y + 160)));
    }

    public static void Mailbox(Page p, V ground, float s)
    {
        // The y sign is flipped, so heights here count upwards from the ground. A Rect must
        // therefore take its Y from the upper height, as the post does with 160.
        V T(float x, float y) => ground + new V(x * s, -y * s);
        p.Shape(Path.Rect(T(-12, 0).X, T(0, 160).Y, 24 * s, 160 * s));
        // The upper arc starts and ends where the two side walls stop, at height 230, and so forms
        // the domed roof, whose top is at 275.
        var box = new Path().M(T(-70, 160)).L(T(-70, 230)).Arc(T(0, 230), 70 * s, 45 * s, Pi, Pi * 2).L(T(70, 160)).Z();
        p.Shape(box);
        p.Shape(Path.Rect(T(-40, 215).X, T(0, 215).Y, 80 * s, 14 * s), Page.Thin);
        p.Shape(Path.Rect(T(70, 200).X, T(0, 270).Y, 12 * s, 70 * s), Page.Thin);
        p.Shape(Path.Rect(T(82, 270).X, T(0, 270).Y, 40 * s, 26 * s), Page.Thin);
    }

    /// <summary>Two pairs of butterfly wings behind a figure's back.</summary>
    public static void Wings(Page p, V back, float s, float rot = 0)
    {
        // The mirroring sign is applied to x before the rotation, so both wings stay symmetrical
        // about the turned body axis.
        V T(float x, float y) => back + new V(x * s, y * s).Rotate(rot);
        foreach (int sd in new[] { -1, 1 })
        {
            var up = Path.Smooth(new[] { T(0, 0), T(sd * 60, -120), T(sd * 170, -150), T(sd * 150, -40), T(sd * 40, 10) }, 0.9f);
            var low = Path.Smooth(new[] { T(0, 10), T(sd * 120, 30), T(sd * 130, 120), T(sd * 60, 120), T(sd * 10, 40) }, 0.9f);
            p.Shape(low); p.Shape(up);
            // The inner pattern is the wing itself shrunk to 0.55 about a point within it, so it
            // follows the outline at a distance.
            p.Shape(up.Scale(T(sd * 100, -80), 0.55f), Page.Thin);
            p.Shape(Path.Circle(T(sd * 80, 70), 24 * s), Page.Thin);
        }
    }

    public static void Swing(Page p, float branchY, V seat, float w)
    {
        // The ropes end at the plank's top, 20 in from its ends, so branchY should be less than
        // seat.Y.
        foreach (int sd in new[] { -1, 1 }) p.Line(Path.Line(new V(seat.X + sd * w / 2, branchY), new V(seat.X + sd * w / 2, seat.Y)), Page.Main);
        p.Shape(Path.RoundRect(seat.X - w / 2 - 20, seat.Y, w + 40, 26, 8));
    }

    public static void Stairs(Page p, float x0, float x1, float yTop, float yBottom, int steps)
    {
        // Steps are drawn from the bottom up, and each is 2 taller than its share, so it overlaps
        // the one below and leaves no gap. A count of zero or less draws nothing.
        for (int i = steps - 1; i >= 0; i--)
        {
            float t = i / (float)steps, y = yTop + (yBottom - yTop) * t, shrink = (1 - t) * 0.3f;
            // Higher steps are narrower, as if further away. With x0 = 100, x1 = 500 and 4 steps,
            // the top one (i = 0) spans 160 to 440; the bottom one (i = 3) has a = 115 and b =
            // 485, widened by 36 a side to 79 to 521.
            float a = x0 + (x1 - x0) * shrink / 2, b = x1 - (x1 - x0) * shrink / 2;
            p.Shape(Path.Rect(a - i * 12, y, b - a + i * 24, (yBottom - yTop) / steps + 2));
        }
    }

    public static void StoneWall(Page p, Path area, float brickW, float brickH, float y0)
    {
        p.Inside(area, () =>
        {
            // The limit counts from y0, not from the page's top, so the courses cover about 1100
            // below y0. Both brick sizes must be above zero for the loops to end.
            for (int row = 0; row * brickH < 1100; row++)
            {
                float y = y0 + row * brickH;
                p.Line(Path.Line(new V(-10, y), new V(1100, y)), Page.Thin);
                // Odd rows start half a brick in, so joints alternate: a brickW of 80 starts rows
                // at 0, 40, 0, 40.
                for (float x = (row % 2) * brickW / 2; x < 1100; x += brickW) p.Line(Path.Line(new V(x, y), new V(x, y + brickH)), Page.Thin);
            }
        });
    }

    /// <summary>A bubble blowing wand and the hearts or rings coming out of it.</summary>
    public static void BubbleWand(Page p, V hand, float angle, float s)
    {
        V ring = hand + V.Polar(angle, 90 * s);
        // The stick stops 22 * s from the ring's centre: inside the outer radius of 24, so they
        // join, but outside the erased radius of 16, so the hole stays open.
        p.Shape(Path.Ribbon(new[] { hand, ring - V.Polar(angle, 22 * s) }, _ => 4 * s, false), Page.Thin);
        p.Shape(Path.Circle(ring, 24 * s), Page.Main);
        p.Erase(Path.Circle(ring, 16 * s));
    }

    public static void Umbrella(Page p, V hand, float s, float tilt)
    {
        // Up is -Pi / 2, and tilt is added to it, so a tilt of 0 puts this point straight above
        // the hand.
        V top = hand + V.Polar(-MathF.PI / 2 + tilt, 220 * s);
        p.Shape(Path.Ribbon(new[] { hand + V.Polar(MathF.PI / 2 + tilt, 30 * s), top }, _ => 4 * s, false), Page.Thin);
        p.Line(new Path().Arc(hand + V.Polar(MathF.PI / 2 + tilt, 30 * s) + new V(14 * s, 0), 14 * s, 14 * s, 0, MathF.PI, 0, true), Page.Main);
        var canopy = new Path().Arc(top + V.Polar(MathF.PI / 2 + tilt, 30 * s), 190 * s, 140 * s, MathF.PI + tilt, MathF.PI * 2 + tilt, 0, true);
        // The rim's ends are the first and last points of the dome's arc, so they must be read
        // before the scallops are added to the same path.
        V left = canopy.Polys[0][0], right = canopy.Polys[0][^1];
        // Five scallops run from right to left, continuing from the dome's end. Their centres lie
        // at 0.1, 0.3, 0.5, 0.7 and 0.9 of the rim; untilted, each fifth of the 380 * s rim is 76
        // * s, twice the scallop's radius, so they meet exactly.
        for (int i = 1; i <= 5; i++) canopy.Arc(V.Lerp(right, left, (i - 0.5f) / 5), 38 * s, 20 * s, tilt, MathF.PI + tilt);
        var c = canopy.Z();
        p.Inside(c, () => { for (int i = 1; i < 5; i++) p.Line(Path.SmoothOpen(new[] { top, V.Lerp(top, V.Lerp(right, left, i / 5f), 0.6f) + new V(0, -10 * s), V.Lerp(right, left, i / 5f) })); });
        p.Shape(Path.Circle(top, 10 * s), Page.Thin);
    }

    public static void Raindrop(Page p, V c, float s) => p.Shape(Path.Smooth(new[] { c + new V(0, -22 * s), c + new V(12 * s, 4 * s), c + new V(0, 14 * s), c + new V(-12 * s, 4 * s) }, 0.7f), Page.Thin);

    public static void RiceBall(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        var ball = Path.Smooth(new[] { T(0, -110), T(90, 50), T(60, 90), T(-60, 90), T(-90, 50) }, 0.7f);
        p.Shape(ball);
        // The wrapper ends at 92, just beyond the ball's base points at 90, so it reaches the
        // lower edge.
        p.Shape(Path.RoundRect(T(-45, 20).X, T(0, 20).Y, 90 * s, 72 * s, 8), Page.Main);
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(T(sd * 24, -20), 7 * s));
        p.Line(new Path().Arc(T(0, -8), 12 * s, 8 * s, 0.2f, MathF.PI - 0.2f, 0, true));
    }

    public static void BubbleTea(Page p, V hand, float s)
    {
        V T(float x, float y) => hand + new V(x * s, y * s);
        // The straw goes first: its lower end at -90 lies below the cup's rim at -100, so the cup
        // and then the lid cover it.
        p.Shape(Path.Ribbon(new[] { T(10, -90), T(30, -170) }, _ => 7 * s, false), Page.Thin);
        var cup = Path.Poly(T(-45, -100), T(45, -100), T(34, 40), T(-34, 40));
        // Odd pearls are moved 4 right and 16 up, giving two staggered rows: x = -22, 0, 22 at y =
        // 20 and x = -7, 15 at y = 4.
        p.Inside(cup, () => { for (int i = 0; i < 5; i++) p.Shape(Path.Circle(T(-22 + i * 11 + (i % 2) * 4, 20 - (i % 2) * 16), 9 * s), Page.Thin); p.Line(Path.Line(T(-60, -60), T(60, -60))); });
        p.Shape(Path.Ellipse(T(0, -100), 50 * s, 12 * s));
    }

    public static void IceCream(Page p, V hand, float s)
    {
        V T(float x, float y) => hand + new V(x * s, y * s);
        var cone = Path.Poly(T(-40, -60), T(40, -60), T(0, 30));
        p.Inside(cone, () => { for (int i = -3; i <= 3; i++) { p.Line(Path.Line(T(i * 20 - 40, -70), T(i * 20 + 40, 40))); p.Line(Path.Line(T(i * 20 + 40, -70), T(i * 20 - 40, 40))); } });
        p.Shape(Path.Circle(T(0, -140), 40 * s));
        // The wavy collar bridges the space between the scoop's bottom at -100 and the cone's top
        // at -60. The factor swings between 0.9 and 1.1, and a whole number of waves, 7, makes the
        // outline meet itself after a full turn.
        p.Shape(Path.Polar(T(0, -80), a => 1 + 0.1f * MathF.Sin(a * 7), 200, 48 * s, 32 * s));
        p.Shape(Path.Circle(T(6, -186), 12 * s));
    }

    public static void PaperPlane(Page p, V c, float s, float rot)
    {
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        p.Shape(Path.Poly(T(-80, -10), T(90, 0), T(-60, 40)));
        // Both wings share the edge from tail to nose, which forms the fold; the nose points right
        // when rot is 0.
        p.Shape(Path.Poly(T(-80, -10), T(90, 0), T(-40, -50)));
        p.Line(Path.Line(T(-70, 12), T(90, 0)));
    }

    public static void SchoolBag(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        p.Line(new Path().Arc(T(0, -50), 35 * s, 30 * s, MathF.PI, MathF.PI * 2, 0, true), Page.Main * 1.5f);
        p.Shape(Path.RoundRect(T(-60, -50).X, T(0, -50).Y, 120 * s, 110 * s, 14 * s));
        p.Shape(Path.RoundRect(T(-60, -50).X, T(0, -50).Y, 120 * s, 55 * s, 14 * s), Page.Thin);
        // The clasp runs from -2 to 16 and so straddles the flap's lower edge at 5, which is why
        // it comes last.
        p.Shape(Path.Rect(T(-12, 0).X, T(0, -2).Y, 24 * s, 18 * s), Page.Thin);
    }

    public static void Glasses(Page p, V left, V right, float r)
    {
        p.Line(Path.Circle(left, r), Page.Thin); p.Line(Path.Circle(right, r), Page.Thin);
        // The bridge joins the facing sides of the lenses and slopes if the eyes are not level.
        // The left centre must be more than 2 * r to the left of the right one, or the bridge runs
        // back into the lenses.
        p.Line(Path.Line(left + new V(r, 0), right - new V(r, 0)), Page.Thin);
    }

    public static void Plush(Page p, V c, float s)
    {
        V T(float x, float y) => c + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Ellipse(T(sd * 28, -120), 18 * s, 55 * s, sd * 0.2f)); p.Shape(Path.Ellipse(T(sd * 28, -115), 8 * s, 38 * s, sd * 0.2f), Page.Thin); }
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 40, 80), 28 * s, 20 * s));
        p.Shape(Path.Ellipse(T(0, 40), 60 * s, 60 * s));
        p.Shape(Path.Circle(T(0, -40), 55 * s));
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(T(sd * 20, -48), 7 * s));
        // The half turn puts the heart upside down as a nose.
        p.Shape(Path.Heart(T(0, -28), 8 * s, MathF.PI), Page.Thin);
        p.Shape(Path.Heart(T(0, 40), 26 * s), Page.Thin);
    }

    public static void Yarn(Page p, V c, float r)
    {
        var ball = Path.Circle(c, r);
        p.Inside(ball, () =>
        {
            // These strands are parts of large circles centred outside the ball. At i = 0 the
            // centre is 1.6 * r away with a radius of 1.5 * r, so the strand passes 0.1 * r from
            // the middle; the next loop does the same from below.
            for (int i = -1; i <= 1; i++) p.Line(new Path().Arc(c + new V(r * 1.6f, i * r * 0.55f), r * 1.5f, r * 1.5f, 2.3f, 4.0f, 0, true));
            for (int i = 0; i <= 1; i++) p.Line(new Path().Arc(c + new V(-r * 0.3f + i * r * 0.6f, r * 1.7f), r * 1.4f, r * 1.4f, 3.9f, 5.5f, 0, true));
        });
        p.Line(Path.SmoothOpen(new[] { c + new V(r, r * 0.4f), c + new V(r * 2, r), c + new V(r * 2.6f, r * 0.5f), c + new V(r * 3.4f, r * 1.1f) }), Page.Main);
    }

    public static void Sword(Page p, V hand, float s, float angle)
    {
        V tip = hand + V.Polar(angle, 200 * s);
        // The blade starts 30 * s from the hand, and its width value tapers from 14 * s to 8 * s
        // at the tip.
        p.Shape(Path.Ribbon(new[] { hand + V.Polar(angle, 30 * s), tip }, t => (14 - 6 * t) * s, false));
        // The guard's centre g lies just before the blade's start, and n is the direction across
        // the blade, so the guard stays square to it at any angle.
        V g = hand + V.Polar(angle, 26 * s), n = V.Polar(angle, 1).Normal;
        p.Shape(Path.Ribbon(new[] { g + n * (34 * s), g - n * (34 * s) }, _ => 8 * s, false), Page.Thin);
        p.Shape(Path.Ribbon(new[] { hand - V.Polar(angle, 25 * s), g }, _ => 7 * s, false), Page.Thin);
    }

    public static void Ball(Page p, V c, float r)
    {
        var b = Path.Circle(c, r);
        // The pentagon's first corner points up and the others follow every 72 degrees. Seams
        // start at those corners and run to 1.1 * r, past the rim, so that they reach it fully and
        // Inside trims the rest.
        p.Inside(b, () => { p.Shape(Path.Poly(Enumerable.Range(0, 5).Select(i => c + V.Polar(-MathF.PI / 2 + i * MathF.Tau / 5, r * 0.38f)).ToArray()), Page.Thin); for (int i = 0; i < 5; i++) p.Line(Path.Line(c + V.Polar(-MathF.PI / 2 + i * MathF.Tau / 5, r * 0.38f), c + V.Polar(-MathF.PI / 2 + i * MathF.Tau / 5, r * 1.1f)), Page.Thin); });
    }

    public static void Cushion(Page p, V c, float w, float h)
    {
        // The cushion bulges more above than below: h = 100 gives 60 over the centre and 50 under
        // it.
        p.Shape(Path.Smooth(new[] { c + new V(-w / 2, 0), c + new V(0, -h * 0.6f), c + new V(w / 2, 0), c + new V(0, h * 0.5f) }, 0.8f));
        p.Shape(Path.Circle(c, 14), Page.Thin);
        // Each tassel is a triangle with its tip on the cushion's end and its base 30 further out.
        // Like the button, its size is fixed and does not follow w or h.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(c + new V(sd * w / 2, 0), c + new V(sd * (w / 2 + 30), -20), c + new V(sd * (w / 2 + 30), 20)), Page.Thin);
    }
}
