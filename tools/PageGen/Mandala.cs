/*
 * Draws square pages of line art, 1024 units a side, as mandalas around a centre or as tilings
 * over the whole page. Each of the two Draw methods makes a Page, picks one drawing routine from
 * the subject and number, lets it add paths, then calls Frame and returns the page. The routines
 * keep no state of their own: what they build up goes into the Page they are handed, along with
 * its random source. Calls run from back to front, so their order is part of the picture.
 */
namespace PageGen;

/// <summary>Radially symmetric mandalas built ring by ring from a motif table; the subject biases the motifs.</summary>
public static class Mandala
{
    /// <summary>
    /// Ring turns a value into one band of shapes between two radii. Polygon has no case label
    /// there and is handled by the default branch, so a new value added here without its own case
    /// would be drawn as a polygon band.
    /// </summary>
    enum Motif { RoundPetal, PointPetal, DoublePetal, Scallop, Dots, Zigzag, Rays, Teardrop, Polygon }

    /// <summary>
    /// The pair of subject and number selects one routine. A discard arm takes whatever numbers its
    /// subject does not list, so ("flower", 6), ("flower", 0) and ("flower", -1) lead alike to
    /// SquareFlower. An unknown subject falls to Triangles, as does "geometric" with a number
    /// outside 1 to 4, so a misspelt subject gives a picture and not an error.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        var c = new V(512, 512);
        switch ((subject, n))
        {
            case ("flower", 1): Rosette(p, c, 470, 8, 3); Corners(p, 0); break;
            case ("flower", 2): Classic(p, c, new[] { Motif.RoundPetal, Motif.Dots, Motif.Scallop, Motif.RoundPetal }, 6); Corners(p, 1); break;
            case ("flower", 3): HeartWheel(p, c); break;
            case ("flower", 4): Quartet(p); break;
            case ("flower", 5): Chrysanthemum(p, c); Corners(p, 2); break;
            case ("flower", _): SquareFlower(p, c); break;
            case ("star", 1): StarWeave(p, c, 440, 12, 5); Corners(p, 3); break;
            case ("star", 2): Compass(p, c); break;
            case ("star", 3): Classic(p, c, new[] { Motif.Zigzag, Motif.Polygon, Motif.PointPetal }, 5); Corners(p, 0); break;
            case ("star", 4): StarRing(p, c); break;
            case ("star", 5): Octagram(p, c); break;
            case ("star", _): Spiral(p, c, 5, true); break;
            case ("lotus", 1): Lotus(p, c, 8, 3); Corners(p, 1); break;
            case ("lotus", 2): LotusPond(p); break;
            case ("lotus", 3): LotusWheel(p, c); Corners(p, 2); break;
            case ("lotus", 4): SquareLotus(p, c); break;
            case ("lotus", _): Phyllotaxis(p, c); break;
            case ("sun", 1): SunFace(p, c); break;
            case ("sun", 2): FlameSun(p, c, 12); Corners(p, 4); break;
            case ("sun", 3): Spiral(p, c, 9, false); break;
            case ("sun", 4): Classic(p, c, new[] { Motif.Rays, Motif.Dots, Motif.Rays }, 9); Corners(p, 0); break;
            case ("sun", _): SunMoon(p, c); break;
            case ("lace", 1): Doily(p, c, 16); break;
            case ("lace", 2): Snowflake(p, c); break;
            case ("lace", 3): SquareDoily(p, c); break;
            case ("lace", 4): Web(p, c); break;
            case ("lace", _): Chains(p, c); break;
            case ("geometric", 1): FlowerOfLife(p, c); break;
            case ("geometric", 2): Polygons(p, c); break;
            case ("geometric", 3): Rangoli(p, c); break;
            case ("geometric", 4): Honeycomb(p, c); break;
            default: Triangles(p, c); break;
        }
        // Runs after the chosen routine and its corners, so it applies to a finished drawing; a
        // routine that returns here must not call it again.
        p.Frame();
        return p;
    }

    const float Pi = MathF.PI;
    /// <summary>
    /// Angles are in radians from the +x axis, matching the Atan2 result that Corners passes in. As
    /// y grows down the page, -Pi/2 points up and Pi/2 points down, which is why many figures start
    /// at -Pi/2.
    /// </summary>
    static V P(V c, float a, float r) => c + V.Polar(a, r);

    /// <summary>Corner fillings: 0 quarter rosettes, 1 fans of petals, 2 leaves and a dot, 3 stepped triangles, 4 a star and a dot.</summary>
    static void Corners(Page p, int kind)
    {
        // The anchors lie 22 units in from the page edges, since 1024 - 22 = 1002.
        foreach (var corner in new[] { new V(22, 22), new V(1002, 22), new V(22, 1002), new V(1002, 1002) })
        {
            // The direction from this corner to the page centre, so one set of offsets serves the
            // four corners. For (22, 22) it is Atan2(490, 490) = Pi/4, and for (1002, 22) it is
            // 3Pi/4.
            float toward = MathF.Atan2(512 - corner.Y, 512 - corner.X);
            switch (kind)
            {
                case 0:
                    p.Shape(Path.Circle(corner, 150)); p.Shape(Path.Circle(corner, 95), Page.Thin);
                    // k - 2 runs from -2 to 2, so the petals spread 0.64 radians to either side of
                    // the diagonal. That stays inside the quarter turn of page the corner has,
                    // which is about 0.785 to either side.
                    for (int k = 0; k < 5; k++) { float a = toward + (k - 2) * 0.32f; p.Shape(Nature.PetalPath(P(corner, a, 150), a, 60, 16, 0.05f), Page.Thin); }
                    break;
                case 1:
                    for (int k = 0; k < 3; k++) { float a = toward + (k - 1) * 0.45f; p.Shape(Nature.PetalPath(corner, a, 230, 50, 0.05f)); p.Shape(Nature.PetalPath(corner, a, 150, 24, 0.05f), Page.Thin); }
                    break;
                case 2:
                    Nature.Leaf(p, P(corner, toward, 40), toward - 0.5f, 140, 40); Nature.Leaf(p, P(corner, toward, 40), toward + 0.5f, 140, 40);
                    p.Shape(Path.Circle(P(corner, toward, 190), 22), Page.Thin);
                    break;
                case 4:
                    Nature.Star(p, P(corner, toward, 110), 50, toward);
                    p.Shape(Path.Circle(P(corner, toward, 200), 16), Page.Thin);
                    break;
                // Kind 3 arrives here, and so does a kind with no case of its own.
                default:
                    // Sign gives +1 or -1 towards the middle of the page, so the two legs run
                    // inwards along the edges from whichever corner it is. The largest triangle
                    // comes first with legs of 294, then 196 and 98; counting up instead would put
                    // the large one on top of the small ones.
                    for (int k = 3; k >= 1; k--) { float d = k * 70; p.Shape(Path.Poly(corner, corner + new V(MathF.Sign(512 - corner.X) * d * 1.4f, 0), corner + new V(0, MathF.Sign(512 - corner.Y) * d * 1.4f)), k == 3 ? Page.Main : Page.Thin); }
                    break;
            }
        }
    }

    /// <summary>The classic: rings of motifs from the centre out, with a fixed fold count.</summary>
    static void Classic(Page p, V c, Motif[] plan, int fold)
    {
        // The rings are planned from the centre outwards, because a ring's start depends on the
        // widths before it, and are then drawn in the opposite order. With the first flower plan
        // the starts are 60, 126, 172, 238, 318, 384 and 430.
        var rings = new List<(float r0, float r1, Motif m, int count, float rot)>();
        float rad = 60; int i = 0;
        while (rad < 440)
        {
            // The plan repeats when there are more rings than entries. It must hold at least one
            // motif, as its length is the divisor.
            var m = plan[i % plan.Length];
            float w = m == Motif.Dots ? 46 : 66 + (i % 2) * 14;
            // The count is a whole multiple of the fold, so the symmetry survives while wider
            // rings get more copies. With fold 6 a ring starting at 126 has 6 copies, one at 238
            // has 12 and one at 318 has 18.
            int cnt = fold * (rad < 150 ? 1 : rad < 300 ? 2 : 3);
            // The loop lets a ring start just below 440, so its outer edge is capped: one starting
            // at 430 with width 66 would end at 496 and is cut to 460. Odd rings turn by half a
            // step, Pi / cnt, to set their copies in the gaps of an evenly turned neighbour.
            rings.Add((rad, MathF.Min(rad + w, 460), m, cnt, i % 2 == 0 ? 0 : Pi / cnt));
            rad += w; i++;
        }
        // Goes from the outermost ring inwards, so a ring's backing circle is put down before the
        // smaller rings that lie within it. Drawing in planning order would lay the large circles
        // over the finished centre.
        for (int k = rings.Count - 1; k >= 0; k--)
        {
            var (r0, r1, m, cnt, rot) = rings[k];
            p.Shape(Path.Circle(c, r1 * 0.98f), Page.Thin);
            Ring(p, c, r0, r1, m, cnt, rot);
        }
        // The radius equals the start of the first ring, so the hub closes the hole that the rings
        // leave.
        p.Shape(Path.Circle(c, 60));
        p.Shape(Path.Star(c, 52, 26, fold, 0), Page.Thin);
    }

    /// <summary>
    /// R is the reach of the longest petals, and the hub scales with it, so the same figure works
    /// large at 470 and small at 170. Layers shrink by 0.28 R, which limits the count: a fifth
    /// layer would get a negative length.
    /// </summary>
    static void Rosette(Page p, V c, float R, int n, int layers)
    {
        for (int l = 0; l < layers; l++)
        {
            // For R = 470 the lengths are 470, 338.4 and 206.8. Width follows from the petal's
            // share of the circle: with 8 petals it is 470 * Pi / 8 * 0.62, about 114. Odd layers
            // turn by half a step so that their petals fall between those of the layer before.
            float len = R * (1 - l * 0.28f), rot = l % 2 == 0 ? 0 : Pi / n, wid = len * MathF.PI / n * 0.62f;
            for (int i = 0; i < n; i++)
            {
                float a = rot + i * MathF.Tau / n;
                var petal = Nature.PetalPath(c, a, len, wid, 0.05f);
                p.Shape(petal);
                p.Shape(Nature.PetalPath(c, a, len * 0.8f, wid * 0.45f, 0.25f), Page.Thin);
            }
        }
        // The hub hides the meeting point of the petals and must be wide enough for the dots that
        // follow: they reach 0.1 R + 0.035 R = 0.135 R, inside its 0.16 R.
        p.Shape(Path.Circle(c, R * 0.16f));
        for (int i = 0; i < n; i++) p.Shape(Path.Circle(P(c, i * MathF.Tau / n, R * 0.1f), R * 0.035f), Page.Thin);
    }

    static void HeartWheel(Page p, V c)
    {
        p.Shape(Path.Circle(c, 470), Page.Thin);
        // The flower centres at 420 run between the outer circle at 470 and the next one at 360;
        // the three radii have to be changed together.
        for (int i = 0; i < 16; i++) Garden.Flower(p, P(c, i * MathF.Tau / 16, 420), 42, 0, i);
        p.Shape(Path.Circle(c, 360));
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            // Adding a quarter turn to the spoke angle keeps a heart in the same position relative
            // to its spoke all round the wheel. The smaller heart uses the same centre and angle,
            // so it nests in the large one.
            p.Shape(Path.Heart(P(c, a, 230), 100, a + Pi / 2));
            p.Shape(Path.Heart(P(c, a, 230), 55, a + Pi / 2), Page.Thin);
        }
        p.Shape(Path.Circle(c, 110));
        Garden.Flower(p, c, 95, 3, 0);
        foreach (var q in new[] { new V(90, 90), new V(934, 90), new V(90, 934), new V(934, 934) }) Nature.Heart(p, q, 50);
    }

    static void Quartet(Page p)
    {
        var pts = new[] { new V(270, 270), new V(754, 270), new V(270, 754), new V(754, 754) };
        // The four rosettes get 6, 7, 8 and 9 petals. Their centres are 484 apart and they reach
        // 220, which leaves a gap of 44 between neighbours.
        for (int q = 0; q < 4; q++) Rosette(p, pts[q], 220, 6 + q, 2);
        p.Shape(Path.Circle(new V(512, 512), 130));
        Garden.Flower(p, new V(512, 512), 110, q2(0), 0);
        static int q2(int x) => 2 + x;
    }

    static void Chrysanthemum(Page p, V c)
    {
        for (int l = 0; l < 3; l++)
        {
            // Count and length fall together: 24 petals of 450, then 18 of 330, then 12 of 210.
            // The turn of 0.13 radians per layer keeps the petals of the three layers from lining
            // up along one spoke.
            int n = 24 - l * 6; float len = 450 - l * 120, rot = l * 0.13f;
            for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Nature.PetalPath(c, a, len, len * MathF.PI / n * 0.5f, 0.1f)); }
        }
        p.Shape(Path.Circle(c, 110));
        p.Shape(Path.Circle(c, 70), Page.Thin);
        // Beads of radius 12 centred at 90 span 78 to 102, so they fit between the circles of 70
        // and 110.
        for (int i = 0; i < 10; i++) p.Shape(Path.Circle(P(c, i * MathF.Tau / 10, 90), 12), Page.Thin);
    }

    static void SquareFlower(Page p, V c)
    {
        p.Shape(Path.Rect(80, 80, 864, 864));
        p.Shape(Path.Rect(130, 130, 764, 764), Page.Thin);
        for (int i = 0; i < 4; i++)
        {
            // The eighth of a turn puts the flowers on the diagonals. A distance of 520 there
            // means about 368 along x and y, so the first centre is near (880, 880).
            float a = i * Pi / 2 + Pi / 4;
            V corner = P(c, a, 540);
            p.Shape(Path.Circle(P(c, a, 520), 90), Page.Thin);
            Garden.Flower(p, P(c, a, 520), 70, 1, a);
        }
        p.Shape(Path.Poly(P(c, 0, 380), P(c, Pi / 2, 380), P(c, Pi, 380), P(c, -Pi / 2, 380)));
        // The leaves begin at 150 and reach 370, just short of the diamond's corners at 380. The
        // rosette drawn next reaches 200 and so overlaps their inner ends.
        for (int i = 0; i < 4; i++) { float a = i * Pi / 2; Nature.Leaf(p, P(c, a, 150), a, 220, 60); }
        Rosette(p, c, 200, 8, 2);
    }

    /// <summary>
    /// Joins n points on a circle by chords that skip k places. If n and k share no factor, as with
    /// 12 and 5, the chords form one closed star; otherwise they fall apart into several figures.
    /// The result needs n of at least 1, as it is a divisor.
    /// </summary>
    static void StarWeave(Page p, V c, float R, int n, int k)
    {
        p.Shape(Path.Circle(c, R + 30));
        var pts = Enumerable.Range(0, n).Select(i => P(c, i * MathF.Tau / n - Pi / 2, R)).ToArray();
        // The remainder wraps the last chords back to the start: with n = 12 and k = 5, point 7
        // joins point 0 and point 11 joins point 4.
        for (int i = 0; i < n; i++) p.Line(Path.Line(pts[i], pts[(i + k) % n]), Page.Main);
        // The inner points are turned by half a step against the outer ones. Their fixed skip of 3
        // shares a factor with 12, so twelve points give three crossing squares and not one star.
        var inner = Enumerable.Range(0, n).Select(i => P(c, i * MathF.Tau / n - Pi / 2 + Pi / n, R * 0.42f)).ToArray();
        for (int i = 0; i < n; i++) p.Line(Path.Line(inner[i], inner[(i + 3) % n]), Page.Thin);
        p.Shape(Path.Circle(c, R * 0.2f));
        p.Shape(Path.Star(c, R * 0.17f, R * 0.08f, n / 2, 0), Page.Thin);
    }

    static void Compass(Page p, V c)
    {
        p.Shape(Path.Circle(c, 460), Page.Thin);
        p.Shape(Path.Circle(c, 400), Page.Thin);
        // Even ticks run from 400 to the outer circle at 460, odd ones stop at 435, so the 32
        // marks alternate long and short as on a dial.
        for (int i = 0; i < 32; i++) { float a = i * MathF.Tau / 32; p.Line(Path.Line(P(c, a, 400), P(c, a, i % 2 == 0 ? 460 : 435)), Page.Thin); }
        // The tiers go from short to long, so the four main points are put down last. The first
        // two are turned by half their own step: the 8 points start at Pi/8 and thus fall between
        // the 4 that start at 0.
        foreach (var (len, n, rot) in new[] { (330f, 16, Pi / 16), (420f, 8, Pi / 8), (470f, 4, 0f) })
            for (int i = 0; i < n; i++)
            {
                float a = rot + i * MathF.Tau / n, h = Pi / n * 0.55f;
                V tip = P(c, a, len), l = P(c, a - h, len * 0.22f), rr = P(c, a + h, len * 0.22f);
                // A compass point is two triangles sharing the edge from centre to tip, which
                // gives it a ridge down the middle. The outer corners sit at 22 percent of the
                // length, for example at about 103 for the points of 470.
                p.Shape(Path.Poly(c, l, tip)); p.Shape(Path.Poly(c, tip, rr));
            }
        p.Shape(Path.Circle(c, 60));
        p.Shape(Path.Circle(c, 30), Page.Thin);
    }

    static void StarRing(Page p, V c)
    {
        p.Shape(Path.Circle(c, 440), Page.Thin);
        for (int i = 0; i < 7; i++) { V q = P(c, i * MathF.Tau / 7 - Pi / 2, 330); p.Shape(Path.Star(q, 100, 45, 5)); p.Shape(Path.Star(q, 55, 25, 5), Page.Thin); }
        // The dots are Pi/7 apart and the offset is also Pi/7, a whole step and not half of one.
        // So seven of them line up with the stars and the other seven lie midway between.
        for (int i = 0; i < 14; i++) p.Shape(Path.Circle(P(c, i * MathF.Tau / 14 - Pi / 2 + Pi / 7, 430), 22), Page.Thin);
        p.Shape(Path.Star(c, 210, 120, 7));
        p.Shape(Path.Star(c, 120, 70, 7, Pi / 2), Page.Thin);
        p.Shape(Path.Circle(c, 50));
        // The test picks out places more than 490 from the centre, beyond the ring of dots that
        // ends at 452, which leaves the corners of the page for the small stars.
        Nature.Scatter(p, 8, 24, 36, (q, rr) => Nature.Star(p, q, rr), q => (q - c).Length > 490);
    }

    static void Octagram(Page p, V c)
    {
        // interlaced squares make an eight-pointed star, repeated smaller inside
        for (int l = 0; l < 3; l++)
        {
            // The radii are 460, 320 and 180. Two squares an eighth of a turn apart have their
            // eight corners at multiples of Pi/4, the same angles the dots below use to sit inside
            // the points.
            float R = 460 - l * 140;
            foreach (float rot in new[] { 0f, Pi / 4 })
                p.Line(Path.Poly(Enumerable.Range(0, 4).Select(i => P(c, rot + i * Pi / 2 + Pi / 4, R)).ToArray()), l == 0 ? Page.Main : Page.Thin);
            // The notches where the two squares cross lie at about 0.765 R, so a circle at 0.76 R
            // runs just inside them.
            p.Line(Path.Circle(c, R * 0.76f), Page.Thin);
        }
        for (int i = 0; i < 8; i++) p.Shape(Path.Circle(P(c, i * Pi / 4, 405), 24), Page.Thin);
        p.Shape(Path.Star(c, 110, 60, 8, 0));
        p.Shape(Path.Circle(c, 40), Page.Thin);
    }

    static void Spiral(Page p, V c, int n, bool stars)
    {
        p.Shape(Path.Circle(c, 470), Page.Thin);
        for (int i = 0; i < n; i++)
        {
            var arm = new List<V>();
            // An arm is 21 points moving out from 70 to 460 while turning through 2.4 radians,
            // about 137 degrees. Both radius and angle grow evenly with t, so the spacing between
            // arms stays regular.
            for (int k = 0; k <= 20; k++) { float t = k / 20f; arm.Add(P(c, i * MathF.Tau / n + t * 2.4f, 70 + 390 * t)); }
            p.Shape(Path.Ribbon(arm, t => 10 + 38 * t), Page.Main);
            // Places ornaments at t = 0.2, 0.45, 0.7 and 0.95. They follow the same curve as the
            // arm, turned by Pi / n, half the angle between arms, so they run down the middle of
            // the gap and grow as it widens.
            for (int k = 4; k < 20; k += 5)
            {
                float t = k / 20f; V q = P(c, i * MathF.Tau / n + t * 2.4f + Pi / n, 70 + 390 * t);
                if (stars) Nature.Star(p, q, 14 + 30 * t); else p.Shape(Path.Circle(q, 10 + 26 * t), Page.Thin);
            }
        }
        // The arms start at 70, so a hub of 80 drawn after them covers their inner ends.
        p.Shape(Path.Circle(c, 80));
        if (stars) p.Shape(Path.Star(c, 70, 30, n), Page.Thin); else Nature.Sun(p, c, 40, n);
    }

    /// <summary>
    /// The radii are fixed and do not depend on the arguments: the outer circle is 475 wherever the
    /// centre lies. Near a page corner, as SquareLotus uses it, a large part therefore falls off
    /// the page. Petal lengths drop by 110 per layer from 410, so four layers is the limit before
    /// the length turns negative.
    /// </summary>
    static void Lotus(Page p, V c, int n, int layers)
    {
        p.Shape(Path.Circle(c, 475), Page.Thin);
        for (int i = 0; i < n * 3; i++) p.Shape(Path.Circle(P(c, i * MathF.Tau / (n * 3), 445), 16), Page.Thin);
        for (int l = 0; l < layers; l++)
        {
            float len = 410 - l * 110, rot = l % 2 == 0 ? Pi / n : 0;
            for (int i = 0; i < n; i++)
            {
                float a = rot + i * MathF.Tau / n;
                // A petal is a smooth loop through the centre, a shoulder, the tip and the other
                // shoulder. At length 410 the shoulders stand at radius 225.5, 0.35 radians off
                // the axis, which makes them about 77 to either side.
                var pts = new[] { c, P(c, a - 0.35f, len * 0.55f), P(c, a, len), P(c, a + 0.35f, len * 0.55f) };
                p.Shape(Path.Smooth(pts, 0.9f));
                p.Line(Path.SmoothOpen(new[] { P(c, a, len * 0.35f), P(c, a, len * 0.85f) }), Page.Thin);
            }
        }
        p.Shape(Path.Circle(c, 80));
        for (int i = 0; i < 8; i++) p.Shape(Path.Circle(P(c, i * Pi / 4, 50), 14), Page.Thin);
    }

    /// <summary>
    /// A lotus seen from the side, with its base at b, size s and the bloom pointing along a. It is
    /// designed pointing up the page and then turned.
    /// </summary>
    static void SideLotus(Page p, V b, float s, float a)
    {
        // Maps design units to the page by scaling, turning and moving to b. The extra quarter
        // turn is needed because the design points up, at -Pi/2: adding a + Pi/2 makes that
        // direction a.
        V T(float x, float y) => b + new V(x * s, y * s).Rotate(a + Pi / 2);
        for (int i = 0; i < 5; i++)
        {
            // The five petals fan out by 0.42 radians each, with the middle one longest: 72, 86,
            // 100, 86 and 72 units before scaling. In the sums below the two quarter turns cancel,
            // so the middle petal points exactly along a.
            float aa = -Pi / 2 + (i - 2) * 0.42f, len = 100 - MathF.Abs(i - 2) * 14;
            V tip = T(0, 0) + V.Polar(aa + a + Pi / 2, len * s);
            p.Shape(Path.Smooth(new[] { T(0, 0), V.Lerp(T(0, 0), tip, 0.55f) + V.Polar(aa + a + Pi / 2 - Pi / 2, 22 * s), tip, V.Lerp(T(0, 0), tip, 0.55f) + V.Polar(aa + a + Pi / 2 + Pi / 2, 22 * s) }, 0.9f));
        }
        // The small positive y lies behind the base as seen from the petals, so in LotusWheel the
        // cup sits on the side facing the page centre.
        p.Shape(Path.Ellipse(T(0, 6), 60 * s, 14 * s, a + Pi / 2));
    }

    static void LotusWheel(Page p, V c)
    {
        p.Shape(Path.Circle(c, 470), Page.Thin);
        p.Shape(Path.Circle(c, 250), Page.Thin);
        // At scale 1.3 the middle petal is 130 long, so from a base at 290 it ends at 420, within
        // the outer circle of 470. The dots are turned by Pi/8, half the spacing of the eight
        // blooms.
        for (int i = 0; i < 8; i++) { float a = i * Pi / 4; SideLotus(p, P(c, a, 290), 1.3f, a); p.Shape(Path.Circle(P(c, a + Pi / 8, 400), 30), Page.Thin); }
        var disc = Path.Circle(c, 230);
        p.Shape(disc);
        for (int i = 0; i < 12; i++) { float a = i * MathF.Tau / 12; p.Shape(Path.Smooth(new[] { c, P(c, a - 0.2f, 120), P(c, a, 215), P(c, a + 0.2f, 120) }, 0.9f)); }
        // The petals are 60 degrees apart and start 15 degrees round, half the 30 degree spacing
        // of the longer petals before them, so they lie between two of those.
        for (int i = 0; i < 6; i++) { float a = i * MathF.Tau / 6 + Pi / 12; p.Shape(Path.Smooth(new[] { c, P(c, a - 0.3f, 80), P(c, a, 140), P(c, a + 0.3f, 80) }, 0.9f), Page.Thin); }
        p.Shape(Path.Circle(c, 40));
    }

    static void SquareDoily(Page p, V c)
    {
        // a square lace mat: scalloped edge, a row of holes, arches, and a small rosette inside
        float h = 420;
        var edge = new Path();
        int k = 7; float step = 2 * h / k;
        // The corners must stay in this order round the square. Side i runs from corner i to the
        // next, and the outward direction of the scallops depends on which way round the sides are
        // walked.
        V[] corners = { c + new V(-h, -h), c + new V(h, -h), c + new V(h, h), c + new V(-h, h) };
        for (int side = 0; side < 4; side++)
        {
            V a = corners[side], b = corners[(side + 1) % 4], d = (b - a).Unit;
            float ang = MathF.Atan2(d.Y, d.X);
            // A side of 840 holds seven half circles of radius 60 that meet end to end. On the top
            // side ang is 0 and the sweep goes from Pi to 2Pi, over the outside. Only the first
            // arc of the first side passes true, as do arcs elsewhere that open a path; the others
            // continue the contour, so Z can close it as one outline.
            for (int i = 0; i < k; i++) edge.Arc(a + d * (step * (i + 0.5f)), step / 2, step / 2, ang + Pi, ang + Pi * 2, 0, edge.Polys.Count == 0 && i == 0);
        }
        p.Shape(edge.Z());
        p.Shape(Path.Rect(c.X - h + 40, c.Y - h + 40, 2 * h - 80, 2 * h - 80), Page.Thin);
        for (int side = 0; side < 4; side++)
        {
            // The inward direction is taken from the middle of the side to the page centre, so the
            // holes land inside on each of the four sides. They share their position along the
            // side with the scallops and lie 75 in, clear of the rectangle at 40.
            V a = corners[side], b = corners[(side + 1) % 4], d = (b - a).Unit, inward = (c - V.Lerp(a, b, 0.5f)).Unit;
            for (int i = 0; i < k; i++) p.Shape(Path.Circle(a + d * (step * (i + 0.5f)) + inward * 75, 16), Page.Thin);
        }
        p.Shape(Path.Poly(c + new V(0, -320), c + new V(320, 0), c + new V(0, 320), c + new V(-320, 0)));
        // The window is built upright at its own anchor and then turned about that same point, so
        // it changes direction without moving away from its place on the diagonal. Doily places
        // its windows in the same way.
        for (int i = 0; i < 4; i++) { float a = i * Pi / 2 + Pi / 4; p.Shape(Nature.WindowPath(P(c, a, 180), 70, 110).Rotate(P(c, a, 180), a + Pi / 2), Page.Thin); }
        Rosette(p, c, 170, 8, 2);
    }

    static void LotusPond(Page p)
    {
        // a lotus seen from the side rising from the water, a half mandala fanning behind it
        V c = new(512, 700);
        // Angles from Pi to 2Pi cover the half above the centre, so these are arches of radius
        // 470, 400, 330 and 260.
        for (int l = 0; l < 4; l++) p.Line(new Path().Arc(c, 470 - l * 70, 470 - l * 70, Pi, Pi * 2, 0, true), l == 0 ? Page.Main : Page.Thin);
        // Thirteen steps are needed for twelve gaps, because a half turn has a dot at both ends.
        // The dots at 435 sit between the two outer arches, and the spokes join the two inner
        // ones.
        for (int i = 0; i <= 12; i++) { float a = Pi + i * Pi / 12; p.Shape(Path.Circle(P(c, a, 435), 20), Page.Thin); p.Line(Path.Line(P(c, a, 260), P(c, a, 330))); }
        for (int i = 0; i < 7; i++)
        {
            // The fan leans up to 1.08 radians to either side of straight up, and the petals
            // shorten from 300 in the middle to 195 at the ends.
            float a = -Pi / 2 + (i - 3) * 0.36f, len = 300 - MathF.Abs(i - 3) * 35;
            p.Shape(Path.Smooth(new[] { c, P(c, a - 0.22f, len * 0.6f), P(c, a, len), P(c, a + 0.22f, len * 0.6f) }, 0.9f));
        }
        p.Shape(Path.Ellipse(c + new V(0, 10), 200, 40));
        // The rectangle overshoots the page on the left, right and bottom, so of its outline just
        // the top edge at y = 720 shows as the water line. It is drawn after the petals, as the
        // water lies in front of them.
        var water = Path.Rect(-10, 720, 1050, 400);
        p.Shape(water);
        p.Inside(water, () => { for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 780 + i * 60, 10, 6, i), Page.Thin); });
        foreach (var q in new[] { new V(170, 900), new V(850, 880) }) { p.Shape(Path.Ellipse(q, 110, 34)); p.Line(Path.Line(q, q + new V(90, -20)), Page.Thin); }
    }

    static void SquareLotus(Page p, V c)
    {
        p.Shape(Path.Rect(60, 60, 904, 904), Page.Thin);
        for (int i = 0; i < 4; i++)
        {
            float a = i * Pi / 2;
            // a gate on each side of the square
            V g = P(c, a, 430), n = V.Polar(a + Pi / 2, 1);
            // The frame line lies 512 - 60 = 452 from the centre, so a gate from 430 to 490
            // straddles it. The vector n runs along the side and gives a total width of 220.
            p.Shape(Path.Poly(g + n * 110, g + n * 110 + V.Polar(a, 60), g - n * 110 + V.Polar(a, 60), g - n * 110));
        }
        foreach (var q in new[] { new V(150, 150), new V(874, 150), new V(150, 874), new V(874, 874) }) Lotus(p, q, 6, 1);
        // The corner lotuses have a radius of 475 and run well past the frame, so this has to
        // follow them. The page rectangle and the frame rectangle together outline the margin of
        // 60 units. The central circle and lotus come afterwards.
        p.Erase(Path.Rect(0, 0, 1024, 1024).Add(Path.Rect(60, 60, 904, 904)));
        p.Shape(Path.Circle(c, 360));
        Lotus(p, c, 10, 2);
    }

    static void Phyllotaxis(Page p, V c)
    {
        // petals placed by the golden angle, growing outwards like a seed head
        float golden = Pi * (3 - MathF.Sqrt(5));
        for (int i = 150; i >= 1; i--)
        {
            // The square root spreads the petals evenly over the area: i = 1 lies at 36, i = 100
            // at 360 and i = 150 at about 441. Counting down puts the outer petals first and lets
            // the inner ones come on top.
            float r = 36 * MathF.Sqrt(i), a = i * golden;
            if (r > 450) continue;
            // Size grows with the distance. At radius 360 it is 46.4, so the petal starts at about
            // 314 and ends near 416. The outermost one ends near 505, within the 512 from centre
            // to page edge.
            float size = 14 + r * 0.09f;
            p.Shape(Nature.PetalPath(P(c, a, r - size), a, size * 2.2f, size * 0.75f, 0));
        }
        p.Shape(Path.Circle(c, 40));
    }

    static void SunFace(Page p, V c)
    {
        for (int i = 0; i < 16; i++)
        {
            // The half width is 90 percent of the ray's share of the circle, which leaves a narrow
            // gap at the foot. Even rays are long and odd ones short, so the count must be even
            // for the alternation to close up.
            float a = i * MathF.Tau / 16, h = Pi / 16 * 0.9f, len = i % 2 == 0 ? 470 : 380;
            p.Shape(Path.Poly(P(c, a - h, 250), P(c, a, len), P(c, a + h, 250)));
            if (i % 2 == 0) p.Shape(Path.Poly(P(c, a - h * 0.5f, 290), P(c, a, len - 70), P(c, a + h * 0.5f, 290)), Page.Thin);
        }
        // A circle of 270 with sixteen waves of 5 percent, so it ranges from 256.5 to 283.5. That
        // is outside the feet of the rays at 250, which it has to cover, so it comes after them.
        p.Shape(Path.Polar(c, a => 1 + 0.05f * MathF.Sin(a * 16), 480, 270, 270));
        p.Shape(Path.Circle(c, 220));
        // The sign mirrors eyes and cheeks about the vertical axis; the vertical positions are
        // shared.
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(c + new V(sd * 80, -50), 36, 28), Page.Thin);
            p.Solid(Path.Circle(c + new V(sd * 80, -46), 14));
            p.Shape(Path.Ellipse(c + new V(sd * 130, 40), 30, 18), Page.Thin);
        }
        // With y growing downwards, angles from 0.2 to Pi - 0.2 trace the lower part of the
        // ellipse. Closing the path adds the straight upper edge that makes it a smiling mouth.
        p.Shape(new Path().Arc(c + new V(0, 40), 90, 70, 0.2f, Pi - 0.2f, 0, true).Z());
        p.Line(Path.SmoothOpen(new[] { c + new V(0, -10), c + new V(-12, 20), c + new V(8, 26) }));
    }

    static void FlameSun(Page p, V c, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var pts = new List<V>();
            // The angle swings through one full sine wave between radius 180 and 450. It is back
            // on the axis at the foot, the middle and the tip, and up to 0.25 radians off it in
            // between.
            for (int k = 0; k <= 8; k++) { float t = k / 8f; pts.Add(P(c, a + 0.25f * MathF.Sin(t * Pi * 2), 180 + 270 * t)); }
            // The width argument falls evenly from 52 at the foot to 4 at the tip; the constant 4
            // keeps the tip from shrinking to nothing. The circle of 200 drawn next covers the
            // feet, which begin at 180.
            p.Shape(Path.Ribbon(pts, t => 48 * (1 - t) + 4));
        }
        p.Shape(Path.Circle(c, 200));
        p.Shape(Path.Circle(c, 150), Page.Thin);
        for (int i = 0; i < n; i++) p.Shape(Nature.PetalPath(c, i * MathF.Tau / n, 140, 30, 0.2f), Page.Thin);
        p.Shape(Path.Circle(c, 40));
    }

    static void SunMoon(Page p, V c)
    {
        p.Shape(Path.Circle(c, 460), Page.Thin);
        // Twelve rays over a half turn need a step of Pi/11, so that both ends get one. They run
        // from the bottom round the left to the top, and the stars at the end of the method use
        // the same step for the right half.
        for (int i = 0; i < 12; i++) { float a = Pi / 2 + i * Pi / 11; p.Shape(Path.Poly(P(c, a - 0.1f, 330), P(c, a, 450), P(c, a + 0.1f, 330))); }
        var disc = Path.Circle(c, 320);
        p.Shape(disc);
        // an S-shaped line parts the sun half from the moon half
        var night = new Path().M(P(c, -Pi / 2, 320)).Arc(c + new V(0, -160), 160, 160, -Pi / 2, Pi / 2).Arc(c + new V(0, 160), 160, 160, -Pi / 2, -Pi * 1.5f).Arc(c, 320, 320, Pi / 2, -Pi / 2).Z();
        p.Inside(night, () => { Nature.Moon(p, c + new V(-150, -30), 80); for (int i = 0; i < 4; i++) Nature.Star(p, c + new V(-220 + (i % 2) * 120, 120 + i * 40 - 240 * (i / 3)), 26); }, Page.Main);
        Nature.Sun(p, c + new V(150, 40), 60, 10);
        for (int i = 0; i < 12; i++) { float a = -Pi / 2 + i * Pi / 11; p.Shape(Path.Star(P(c, a, 400), 28, 12, 5, a), Page.Thin); }
    }

    static void Doily(Page p, V c, int n)
    {
        // The absolute value makes a sine of n waves into 2n equal scallops, 32 for n = 16, with
        // the radius moving between 444 and 470. The next line shifts the phase by a quarter wave,
        // so its scallops are offset from these.
        p.Shape(Path.Polar(c, a => 470 - 26 * MathF.Abs(MathF.Sin(a * n)), 720));
        p.Shape(Path.Polar(c, a => 420 - 20 * MathF.Abs(MathF.Sin(a * n + Pi / 2)), 720), Page.Thin);
        // The beads sit where the edge comes closest to the centre. At a = Pi / (2n) the sine is 1
        // and the edge radius is 444.
        for (int i = 0; i < n * 2; i++) p.Shape(Path.Circle(P(c, i * Pi / n + Pi / (2 * n), 440), 14), Page.Thin);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            p.Shape(Nature.WindowPath(P(c, a, 320), 60, 110).Rotate(P(c, a, 320), a + Pi / 2), Page.Thin);
        }
        p.Shape(Path.Circle(c, 250), Page.Thin);
        for (int i = 0; i < n; i++) { float a = (i + 0.5f) * MathF.Tau / n; p.Shape(Path.Circle(P(c, a, 200), 34), Page.Thin); }
        // The sine keeps its sign here, giving n / 2 full waves, 8 for n = 16. So n has to be
        // even: with 15 there would be 7.5 waves and the outline would not meet itself after a
        // full turn.
        p.Shape(Path.Polar(c, a => 150 + 16 * MathF.Sin(a * n / 2), 360));
        Garden.Flower(p, c, 110, 0, 0);
    }

    static void Snowflake(Page p, V c)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * Pi / 3 - Pi / 2;
            p.Shape(Path.Ribbon(new[] { P(c, a, 60), P(c, a, 460) }, t => 22 - 12 * t, false));
            // Pairs of distance along the arm and branch length. Branches get shorter towards the
            // tip, which gives the arm its tapering outline; the sign in the inner loop mirrors
            // them one radian to either side.
            foreach (var (d, len) in new[] { (170f, 120f), (290f, 100f), (390f, 60f) })
                foreach (int sd in new[] { -1, 1 })
                {
                    V b = P(c, a, d);
                    p.Shape(Path.Ribbon(new[] { b, b + V.Polar(a + sd * 1.0f, len) }, t => 14 - 6 * t, false));
                    p.Shape(Path.Circle(b + V.Polar(a + sd * 1.0f, len), 14), Page.Thin);
                }
            // The diamond spans 440 to 520, which would leave the page on the vertical arms.
            // Scaling by 0.8 about its anchor at 470 brings the outer tip to 510, within the 512
            // available.
            p.Shape(Path.Poly(P(c, a, 440), P(c, a + 0.08f, 480), P(c, a, 520), P(c, a - 0.08f, 480)).Scale(P(c, a, 470), 0.8f));
        }
        p.Shape(Path.Star(c, 140, 80, 6, -Pi / 2));
        p.Shape(Path.Circle(c, 60));
        p.Shape(Path.Star(c, 45, 22, 6, -Pi / 2), Page.Thin);
        Nature.Scatter(p, 8, 20, 30, (q, rr) => p.Shape(Path.Star(q, rr, rr * 0.45f, 6, 0), Page.Thin), q => (q - c).Length > 500);
    }

    static void Web(Page p, V c)
    {
        int n = 14;
        p.Shape(Path.Polar(c, a => 470 + 0 * a, 360), Page.Thin);
        for (int i = 0; i < n; i++) p.Line(Path.Line(c, P(c, i * MathF.Tau / n, 470)), Page.Thin);
        for (int k = 1; k <= 5; k++)
        {
            float R = 80 * k;
            var pts = new List<V>();
            for (int i = 0; i < n; i++)
            {
                // Between two spokes the thread passes through a point at 90 percent of its
                // radius, so it sags towards the centre. The thread at 400, for example, dips to
                // 360 halfway.
                V a = P(c, i * MathF.Tau / n, R), b = P(c, (i + 1) * MathF.Tau / n, R), m = P(c, (i + 0.5f) * MathF.Tau / n, R * 0.9f);
                pts.Add(a); pts.Add(m);
            }
            p.Line(Path.Smooth(pts, 0.5f), k == 5 ? Page.Main : Page.Thin);
        }
        // The dots span 420 to 460, between the outermost thread at 400 and the rim at 470.
        for (int i = 0; i < n; i++) p.Shape(Path.Circle(P(c, i * MathF.Tau / n, 440), 20), Page.Thin);
        p.Shape(Path.Circle(c, 40));
        Garden.Ladybug(p, P(c, 0.4f, 280), 34, 0.4f);
    }

    static void Chains(Page p, V c)
    {
        // Radius of the ring, number of circles and size of a circle. Neighbours stand apart: in
        // the outer ring their centres are about 146 from each other and the circles measure 104
        // across. The rings do not touch either, as 420 - 52 = 368 and 290 + 56 = 346.
        foreach (var (R, n, r) in new[] { (420f, 18, 52f), (290f, 12, 56f), (160f, 8, 50f) })
            for (int i = 0; i < n; i++) p.Line(Path.Circle(P(c, i * MathF.Tau / n, R), r), Page.Main);
        p.Shape(Path.Circle(c, 90));
        Garden.Flower(p, c, 80, 2, 0);
        Corners(p, 2);
    }

    static void FlowerOfLife(Page p, V c)
    {
        float r = 120;
        p.Line(Path.Circle(c, r * 3.1f), Page.Main);
        var centres = new List<V>();
        for (int q = -3; q <= 3; q++)
            for (int s = -3; s <= 3; s++)
            {
                // The half step in x and the height of sqrt(3) / 2 make a lattice of equilateral
                // triangles, so a circle of radius r about one point passes through its six
                // neighbours.
                V pt = c + new V(r * (q + s * 0.5f), r * s * MathF.Sqrt(3) / 2);
                // Keeps 19 centres: the middle one, six at distance r, six at about 1.73 r and six
                // at 2 r. The extra 0.05 stops rounding from dropping some of those at exactly 2
                // r.
                if ((pt - c).Length <= r * 2.05f) centres.Add(pt);
            }
        // The farthest circles reach 2 r + r = 3 r, just inside the boundary of 3.1 r. The
        // boundary path here must match the circle drawn at the top.
        p.Inside(Path.Circle(c, r * 3.1f), () => { foreach (var q in centres) p.Line(Path.Circle(q, r), Page.Thin); });
        p.Line(Path.Circle(c, r * 3.35f), Page.Thin);
        for (int i = 0; i < 24; i++) p.Shape(Path.Circle(P(c, i * MathF.Tau / 24, r * 3.72f), 26), Page.Thin);
        Corners(p, 3);
    }

    static void Polygons(Page p, V c)
    {
        int[] sides = { 3, 4, 5, 6, 8 };
        for (int l = 0; l < sides.Length; l++)
        {
            // Radii go down by 80 from 470 to 150 while the turn grows by 0.2 radians per polygon.
            // A sixth entry in the table would get radius 70 and vanish into the centre circle of
            // 80.
            float R = 470 - l * 80;
            var pts = Enumerable.Range(0, sides[l]).Select(i => P(c, -Pi / 2 + i * MathF.Tau / sides[l] + l * 0.2f, R)).ToArray();
            p.Shape(Path.Poly(pts), l == 0 ? Page.Main : Page.Thin);
            foreach (var q in pts) p.Shape(Path.Circle(q, 18 + l * 2), Page.Thin);
        }
        p.Shape(Path.Circle(c, 80));
        p.Shape(Path.Star(c, 70, 30, 10), Page.Thin);
    }

    static void Rangoli(Page p, V c)
    {
        // stepped squares, each turned by an eighth, with dots at the corners
        for (int l = 0; l < 5; l++)
        {
            // Even squares have their corners on the diagonals and look upright, odd ones stand on
            // a corner. Radii fall by 85 while a square's sides lie at 0.71 of its radius, so the
            // corners of the next one poke out: 395 against sides at 339.
            float R = 480 - l * 85, rot = l % 2 == 0 ? Pi / 4 : 0;
            var sq = Enumerable.Range(0, 4).Select(i => P(c, rot + i * Pi / 2, R)).ToArray();
            p.Shape(Path.Poly(sq));
            foreach (var q in sq) p.Shape(Path.Circle(q, 26), Page.Thin);
            // Hearts go with the odd squares. They lie in the directions midway between the
            // corners, at 0.62 R, a little short of the side at 0.71 R.
            if (l % 2 == 1) for (int i = 0; i < 4; i++) { float a = rot + Pi / 4 + i * Pi / 2; p.Shape(Path.Heart(P(c, a, R * 0.62f), 30, a + Pi / 2), Page.Thin); }
        }
        Garden.Flower(p, c, 60, 0, 0);
    }

    static void Honeycomb(Page p, V c)
    {
        float R = 62, w = MathF.Sqrt(3) * R;
        var big = Path.Poly(Enumerable.Range(0, 6).Select(i => P(c, i * Pi / 3, 470)).ToArray());
        p.Inside(big, () =>
        {
            // Six cells to either side are enough to fill the big hexagon: rows are 93 apart and
            // columns about 107, giving 558 and 644 against its radius of 470. What sticks out is
            // left to Inside.
            for (int row = -6; row <= 6; row++)
                for (int col = -6; col <= 6; col++)
                {
                    // Odd rows move by half a cell so the hexagons interlock. The test against 0
                    // also works for negative rows, where the remainder of an odd number is -1 and
                    // not 1.
                    V q = c + new V(col * w + (row % 2 == 0 ? 0 : w / 2), row * 1.5f * R);
                    p.Line(Path.Poly(Enumerable.Range(0, 6).Select(i => P(q, i * Pi / 3 + Pi / 6, R)).ToArray()), Page.Thin);
                    if ((q - c).Length < 1 || ((row + col * 2) % 3 == 0 && (q - c).Length < 380)) p.Shape(Path.Poly(Enumerable.Range(0, 6).Select(i => P(q, i * Pi / 3 + Pi / 6, R * 0.55f)).ToArray()), Page.Thin);
                }
        });
        p.Line(big, Page.Main);
        for (int i = 0; i < 6; i++) Garden.Bee(p, P(c, i * Pi / 3 + Pi / 6, 480), 34, i * Pi / 3 + Pi / 6 + Pi / 2);
    }

    static void Triangles(Page p, V c)
    {
        p.Shape(Path.Rect(70, 70, 884, 884), Page.Thin);
        // The square's sides lie 442 from the centre, so a gate running from 20 inside to 40
        // outside straddles the line. The circle of 400 follows and stays clear of the gates,
        // which begin at 422.
        for (int i = 0; i < 4; i++) { float a = i * Pi / 2; V g = P(c, a, 442); V n = V.Polar(a + Pi / 2, 1); p.Shape(Path.Poly(g + n * 90 - V.Polar(a, 20), g + n * 90 + V.Polar(a, 40), g - n * 90 + V.Polar(a, 40), g - n * 90 - V.Polar(a, 20))); }
        p.Shape(Path.Circle(c, 400));
        for (int i = 0; i < 16; i++) { float a = i * MathF.Tau / 16; p.Shape(Nature.PetalPath(P(c, a, 330), a, 80, 26, 0), Page.Thin); }
        p.Shape(Path.Circle(c, 330), Page.Thin);
        // Large and middle triangles come in pairs, one pointing up and one down, and the small
        // one points up. The flag just picks which way the first corner faces; the other two
        // follow at thirds of a turn.
        foreach (var (R, up) in new[] { (300f, true), (300f, false), (200f, true), (200f, false), (110f, true) })
        {
            float rot = up ? -Pi / 2 : Pi / 2;
            p.Line(Path.Poly(Enumerable.Range(0, 3).Select(i => P(c, rot + i * MathF.Tau / 3, R)).ToArray()), Page.Main);
        }
        p.Shape(Path.Circle(c, 30));
    }

    /// <summary>
    /// Fills the band from r0 to r1 with n copies of a motif, turned by rot. It expects n of at
    /// least 1 and r1 greater than r0. Copies are sized by the band's width, and in the crowded
    /// motifs also by their share of the circle, so a ring with many copies gets slimmer ones that
    /// do not collide.
    /// </summary>
    static void Ring(Page p, V c, float r0, float r1, Motif m, int n, float rot)
    {
        float w = r1 - r0, mid = (r0 + r1) / 2;
        switch (m)
        {
            case Motif.RoundPetal:
                // mid * Pi / n is half the arc available to a petal, and 95 percent of it leaves a
                // gap. In a band from 60 to 126 with 6 copies the limit is about 46, so the width
                // rule of 33 applies.
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Path.Ellipse(c + V.Polar(a, mid), w * 0.55f, MathF.Min(w * 0.5f, mid * MathF.PI / n * 0.95f), a)); }
                break;
            case Motif.PointPetal:
                // The petal starts 4 inside the band to close the seam with the ring within. The
                // width limit uses r0, the inner edge, where the copies have least room.
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Nature.PetalPath(c + V.Polar(a, r0 - 4), a, w * 1.05f, MathF.Min(w * 0.3f, r0 * MathF.PI / n * 0.9f), 0)); }
                break;
            case Motif.DoublePetal:
                for (int i = 0; i < n; i++)
                {
                    float a = rot + i * MathF.Tau / n, hw = MathF.Min(w * 0.34f, r0 * MathF.PI / n * 1.0f);
                    p.Shape(Nature.PetalPath(c + V.Polar(a, r0 - 4), a, w * 1.05f, hw, 0));
                    p.Shape(Nature.PetalPath(c + V.Polar(a, r0 - 4), a, w * 0.62f, hw * 0.5f, 0), Page.Thin);
                }
                break;
            case Motif.Scallop:
                // Makes n rounded lobes. The radius is r1 where the sine is 1 or -1 and r1 - 0.4 w
                // where it is 0, which happens at rot and then at each step of Tau / n. The holes
                // below use half steps and so come under the crests.
                p.Shape(Path.Polar(c, a => r1 - w * 0.4f * (1 - MathF.Abs(MathF.Sin((a - rot) * n / 2))), 720, 1, 1));
                for (int i = 0; i < n; i++) { float a = rot + (i + 0.5f) * MathF.Tau / n; p.Shape(Path.Circle(c + V.Polar(a, r0 + w * 0.42f), MathF.Min(w * 0.2f, r0 * MathF.PI / n * 0.5f)), Page.Thin); }
                break;
            case Motif.Dots:
                p.Shape(Path.Circle(c, r1), Page.Thin);
                // Dots are centred in the band. Their radius is at most 36 percent of its width,
                // so they fit inside the circle at r1, and at most 80 percent of half their arc,
                // so neighbours do not touch.
                for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; p.Shape(Path.Circle(c + V.Polar(a, mid), MathF.Min(w * 0.36f, mid * MathF.PI / n * 0.8f))); }
                break;
            case Motif.Zigzag:
                // The two stars share n and rot, so their points line up. The inner one reaches 62
                // percent of the band and the outer one's notches go down to 15 percent, so the
                // two overlap and read as a double zigzag.
                p.Shape(Path.Star(c, r1, r0 + w * 0.15f, n, rot));
                p.Shape(Path.Star(c, r0 + w * 0.62f, r0, n, rot), Page.Thin);
                break;
            case Motif.Rays:
                for (int i = 0; i < n; i++)
                {
                    // Half of a ray's share of the circle, less 15 percent, so there is a gap
                    // between the feet of neighbouring rays.
                    float a = rot + i * MathF.Tau / n, h = MathF.PI / n * 0.85f;
                    p.Shape(Path.Poly(c + V.Polar(a - h, r0), c + V.Polar(a, r1), c + V.Polar(a + h, r0)));
                    p.Line(Path.Line(c + V.Polar(a, r0), c + V.Polar(a, r0 + w * 0.6f)));
                }
                break;
            case Motif.Teardrop:
                for (int i = 0; i < n; i++)
                {
                    float a = rot + i * MathF.Tau / n, hw = MathF.Min(w * 0.28f, mid * MathF.PI / n * 0.8f);
                    V b = c + V.Polar(a, r0), d = V.Polar(a, 1), q = d.Normal;
                    p.Shape(Path.Smooth(new[] { b, b + d * (w * 0.55f) + q * hw, b + d * (w * 0.95f), b + d * (w * 0.55f) - q * hw }, 1.2f));
                }
                break;
            default:
                {
                    // Outer points lie on the spokes and inner points half a step further on, so
                    // joining them divides the band into a zigzag of triangles.
                    var outer = new V[n]; var inner = new V[n];
                    for (int i = 0; i < n; i++) { float a = rot + i * MathF.Tau / n; outer[i] = c + V.Polar(a, r1); inner[i] = c + V.Polar(a + MathF.PI / n, r0); }
                    p.Shape(Path.Poly(outer));
                    // An inner point is tied to the outer points on both sides of it. The
                    // remainder takes the last one back to outer point 0; without it the index
                    // would run past the end.
                    for (int i = 0; i < n; i++) { p.Line(Path.Line(outer[i], inner[i])); p.Line(Path.Line(outer[(i + 1) % n], inner[i])); }
                    p.Shape(Path.Circle(c, r0 + 2), Page.Thin);
                }
                break;
        }
    }
}

/// <summary>Repeating patterns over the whole page, each page its own tile shape and motif.</summary>
public static class Patterns
{
    const float Pi = MathF.PI;

    /// <summary>
    /// Works like the mandala selection, with Rainbows for an unknown subject and for the "circles"
    /// numbers not listed. Many of the routines start their rows or columns at -1 and run beyond
    /// 1024, so that tiles cut by the page edge are still drawn and no blank strip remains.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch ((subject, n))
        {
            case ("tiles", 1): StarTiles(p); break;
            case ("tiles", 2): Basketweave(p); break;
            case ("tiles", 3): Bricks(p); break;
            case ("tiles", 4): Pinwheels(p); break;
            case ("tiles", _): Moroccan(p); break;
            case ("waves", 1): Waves(p); break;
            case ("waves", 2): Chevrons(p); break;
            case ("waves", 3): Curls(p); break;
            case ("waves", 4): Ripples(p); break;
            case ("waves", _): DiagonalRibbons(p); break;
            case ("hexagons", 1): Hexagons(p); break;
            case ("hexagons", 2): Blocks(p); break;
            case ("hexagons", 3): HexGarden(p); break;
            case ("hexagons", 4): Trihex(p); break;
            case ("hexagons", _): HexStars(p); break;
            case ("scales", 1): Scales(p); break;
            case ("scales", 2): Peacock(p); break;
            case ("scales", 3): Ogives(p); break;
            case ("scales", 4): LeafScales(p); break;
            case ("scales", _): Seigaiha(p); break;
            case ("quatrefoil", 1): Quatrefoil(p); break;
            case ("quatrefoil", 2): Ogee(p); break;
            case ("quatrefoil", 3): Clovers(p); break;
            case ("quatrefoil", 4): Interlock(p); break;
            case ("quatrefoil", _): Tracery(p); break;
            case ("circles", 1): Circles(p); break;
            case ("circles", 2): Overlap(p); break;
            case ("circles", 3): Dots(p); break;
            case ("circles", 4): Targets(p); break;
            default: Rainbows(p); break;
        }
        p.Frame();
        return p;
    }

    static void StarTiles(Page p)
    {
        // Six cells share 980 units from an offset of 22, so the grid runs from 22 to 1002 and
        // ends inside the page, with whole tiles at the border.
        int k = 6; float cell = 980f / k, o = 22;
        for (int i = 0; i < k; i++)
            for (int j = 0; j < k; j++)
            {
                var c = new V(o + (i + 0.5f) * cell, o + (j + 0.5f) * cell);
                p.Line(Path.Rect(o + i * cell, o + j * cell, cell, cell), Page.Main);
                // The parity of i + j changes with each step across or down, so stars and flowers
                // alternate like a chessboard.
                if ((i + j) % 2 == 0) { p.Shape(Path.Star(c, cell * 0.48f, cell * 0.2f, 4, 0)); p.Shape(Path.Circle(c, cell * 0.14f), Page.Thin); }
                else Garden.Flower(p, c, cell * 0.36f, 0, i);
            }
    }

    static void Basketweave(Page p)
    {
        // square blocks of three planks, turned a quarter from their neighbours
        float cell = 1024f / 7;
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 7; j++)
            {
                float x = i * cell, y = j * cell;
                p.Line(Path.Rect(x, y, cell, cell), Page.Main);
                // Parity turns a block against its four neighbours. The two lines at a third and
                // two thirds of the cell then make its three planks run across or down.
                bool across = (i + j) % 2 == 0;
                for (int k = 1; k < 3; k++)
                    p.Line(across ? Path.Line(new V(x, y + k * cell / 3), new V(x + cell, y + k * cell / 3)) : Path.Line(new V(x + k * cell / 3, y), new V(x + k * cell / 3, y + cell)), Page.Thin);
                V c = new(x + cell / 2, y + cell / 2);
                p.Shape(across ? Path.Ellipse(c, 22, 11) : Path.Ellipse(c, 11, 22), Page.Thin);
            }
    }

    static void Bricks(Page p)
    {
        float bw = 200, bh = 90;
        for (int row = 0; row * bh < 1100; row++)
            for (float x = -(row % 2) * bw / 2; x < 1100; x += bw)
            {
                p.Line(Path.Rect(x, row * bh, bw, bh), Page.Main);
                // Picks the ornament in a cycle of four: in row 0 the bricks go flower, plain,
                // heart, plain. The cast drops the fraction towards zero, so in row 1 the bricks
                // at x = -100 and x = 100 both give (0 + 3) % 4 = 3 and stay plain, and the one at
                // 300 gives 0.
                int k = ((int)(x / bw) + row * 3) % 4;
                var c = new V(x + bw / 2, row * bh + bh / 2);
                if (k == 0) Garden.Flower(p, c, 34, 0, x);
                else if (k == 2) Nature.Heart(p, c, 26);
            }
    }

    static void Pinwheels(Page p)
    {
        float cell = 1024f / 4;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                V c = new((i + 0.5f) * cell, (j + 0.5f) * cell);
                p.Line(Path.Rect(i * cell, j * cell, cell, cell), Page.Main);
                for (int q = 0; q < 4; q++)
                {
                    float a = q * Pi / 2;
                    // For a = 0 in a cell of 256 this is the middle of the right side and the
                    // lower right corner. The blade is the triangle between them and the centre,
                    // half of a quarter of the cell; the half left empty makes the pinwheel.
                    V mid = c + V.Polar(a, cell / 2), corner = mid + V.Polar(a + Pi / 2, cell / 2);
                    var blade = Path.Poly(c, mid, corner);
                    p.Shape(blade);
                    p.Line(Path.Line(V.Lerp(c, mid, 0.35f), V.Lerp(c, corner, 0.35f) + (mid - c) * 0.0f), Page.Thin);
                }
                p.Shape(Path.Circle(c, 22), Page.Thin);
                for (int q = 0; q < 4; q++) p.Shape(Path.Circle(c + V.Polar(q * Pi / 2 + Pi * 0.75f, cell * 0.36f), 16), Page.Thin);
            }
    }

    static void Moroccan(Page p)
    {
        float cell = 240;
        for (int i = -1; i < 6; i++)
            for (int j = -1; j < 6; j++)
            {
                V c = new(i * cell, j * cell);
                // Sixteen points alternate between 120 and 86.4, giving a star of eight tips. Tips
                // at right angles reach exactly half a cell, so neighbouring stars touch point to
                // point.
                var star = Enumerable.Range(0, 16).Select(k => c + V.Polar(k * Pi / 8, k % 2 == 0 ? cell * 0.5f : cell * 0.36f)).ToArray();
                p.Line(Path.Poly(star), Page.Main);
                p.Shape(Path.Star(c, cell * 0.24f, cell * 0.14f, 8, 0), Page.Thin);
                // The point where four cells meet, which lies in the gap between the tips of four
                // stars.
                V d = c + new V(cell / 2, cell / 2);
                var cross = Path.Poly(d + new V(-20, -60), d + new V(20, -60), d + new V(20, -20), d + new V(60, -20), d + new V(60, 20), d + new V(20, 20), d + new V(20, 60), d + new V(-20, 60), d + new V(-20, 20), d + new V(-60, 20), d + new V(-60, -20), d + new V(-20, -20));
                p.Shape(cross, Page.Thin);
            }
    }

    static void Waves(Page p)
    {
        int rows = 8; float h = 1024f / rows;
        // One line more than there are bands, so that the last band has a lower edge; the
        // ornaments are skipped for that extra line.
        for (int i = 0; i <= rows; i++)
        {
            // Odd lines are shifted by half a wave, so neighbouring lines swell apart and draw
            // together and do not run parallel.
            float y = i * h, ph = i % 2 == 0 ? 0 : Pi;
            var pts = new List<V>();
            for (float x = -20; x <= 1044; x += 16) pts.Add(new V(x, y + h * 0.3f * MathF.Sin(x / 1024 * MathF.Tau * 3 + ph)));
            p.Line(Path.SmoothOpen(pts), Page.Main);
            if (i < rows)
                for (int k = 0; k < 6; k++)
                {
                    var c = new V((k + 0.5f) * 1024f / 6, y + h * 0.5f);
                    // Six ornaments match the six half waves. At k = 0 under an even line the band
                    // is narrowest, from 38.4 to 89.6 below y, and a circle of 0.2 h = 25.6
                    // centred at 64 just fills it. Larger circles would cross the lines.
                    if (i % 2 == 0) p.Shape(Path.Circle(c, h * 0.2f), Page.Thin); else p.Shape(Path.Ellipse(c, h * 0.28f, h * 0.14f), Page.Thin);
                }
        }
    }

    static void Chevrons(Page p)
    {
        float h = 110, w = 128;
        for (int row = -1; row < 11; row++)
        {
            var pts = new List<V>();
            // Even points are high and odd ones 66 lower. At k = -1 the remainder is -1, which
            // also counts as odd, so the zigzag carries on correctly past the left edge.
            for (int k = -1; k <= 9; k++) pts.Add(new V(k * w, row * h + (k % 2 == 0 ? 0 : h * 0.6f)));
            p.Line(Path.Line(pts.ToArray()), Page.Main);
            // Diamonds go below the high points, in every second band. They span 0.25 h to 0.75 h,
            // halfway between this line and the one 110 further down.
            if (row % 2 == 0)
                for (int k = 0; k <= 8; k += 2) p.Shape(Path.Poly(new V(k * w, row * h + h * 0.25f), new V(k * w + 26, row * h + h * 0.5f), new V(k * w, row * h + h * 0.75f), new V(k * w - 26, row * h + h * 0.5f)), Page.Thin);
        }
    }

    static void Curls(Page p)
    {
        // rows of breaking waves, each curling over into a spiral
        float w = 200, h = 150;
        for (int row = 0; row < 8; row++)
            for (int col = -1; col < 7; col++)
            {
                V b = new(col * w + (row % 2) * w / 2, row * h + 80);
                var crest = new List<V> { b + new V(-w / 2, h * 0.6f), b + new V(-w * 0.2f, h * 0.1f), b + new V(w * 0.15f, -h * 0.25f), b + new V(w * 0.4f, -h * 0.1f), b + new V(w * 0.35f, h * 0.15f), b + new V(w * 0.15f, h * 0.1f) };
                p.Line(Path.SmoothOpen(crest), Page.Main);
                // The spiral starts at the top, winds a little over one turn and shrinks from a
                // radius of 46 to 6. The 6 keeps its inner end from closing to a point.
                var sp = new List<V>(); for (int i = 0; i <= 14; i++) { float t = i / 14f; sp.Add(b + new V(w * 0.22f, 0) + V.Polar(-Pi / 2 + t * Pi * 2.2f, 40 * (1 - t) + 6)); }
                p.Line(Path.SmoothOpen(sp), Page.Thin);
                p.Line(Path.SmoothOpen(new[] { b + new V(-w / 2, h * 0.6f), b + new V(w * 0.1f, h * 0.75f), b + new V(w / 2, h * 0.6f) }), Page.Thin);
            }
    }

    static void Ripples(Page p)
    {
        var centres = new[] { new V(250, 250), new V(760, 330), new V(380, 760), new V(860, 840), new V(100, 700) };
        // Ring k measures 50k by 32k, so the ripples keep one proportion while they spread out to
        // 200 by 128. The outermost gets the main line.
        foreach (var c in centres) for (int k = 1; k <= 4; k++) p.Line(Path.Ellipse(c, 50 * k, 32 * k), k == 4 ? Page.Main : Page.Thin);
        foreach (var c in centres) Things.Raindrop(p, c + new V(0, -10), 1.6f);
        for (int i = 0; i < 6; i++) p.Shape(Path.Ellipse(new V(560 + (i % 3) * 90, 560 + (i / 3) * 60), 40, 14, 0.3f), Page.Thin);
    }

    static void DiagonalRibbons(Page p)
    {
        for (int k = -6; k < 8; k++)
        {
            var pts = new List<V>();
            // The ribbon's axis runs down at 45 degrees, and (1, -1) is at right angles to it, so
            // the sine pushes points sideways without bunching them. The factor 18 gives nearly
            // three waves over the length.
            for (int i = 0; i <= 30; i++) { float t = i / 30f; V on = new V(k * 160 + t * 1300, -100 + t * 1300); pts.Add(on + new V(1, -1) * (30 * MathF.Sin(t * 18))); }
            p.Line(Path.SmoothOpen(pts), Page.Main);
            // The extra 80 is half the spacing of 160, so the dots run midway between two ribbons.
            // Those with centres off the page are left out.
            for (int i = 1; i < 10; i += 2) { float t = i / 10f; V on = new V(k * 160 + 80 + t * 1300, -100 + t * 1300); if (on.X > 0 && on.X < 1024 && on.Y > 0 && on.Y < 1024) p.Shape(Path.Circle(on, 22), Page.Thin); }
        }
    }

    /// <summary>
    /// Gives six corners at distance R, in order round the centre. The default turn of Pi/6 puts a
    /// corner at top and bottom, as needed for rows 1.5 R apart; a turn of 0 gives flat tops.
    /// </summary>
    static V[] Hex(V c, float R, float rot = Pi / 6) => Enumerable.Range(0, 6).Select(k => c + V.Polar(k * Pi / 3 + rot, R)).ToArray();

    static void Hexagons(Page p)
    {
        // Hexagons standing on a corner are sqrt(3) R wide, here about 139, and their rows
        // interlock at 1.5 R = 120. Moving odd rows by w / 2 makes the edges coincide.
        float R = 80, w = MathF.Sqrt(3) * R;
        for (int row = -1; row * 1.5f * R < 1100; row++)
            for (int col = -1; col * w < 1100; col++)
            {
                var c = new V(col * w + (row % 2 == 0 ? 0 : w / 2), row * 1.5f * R);
                p.Line(Path.Poly(Hex(c, R)), Page.Main);
                if ((row + col) % 3 == 0) p.Shape(Path.Star(c, R * 0.6f, R * 0.28f, 6, Pi / 6), Page.Thin);
                else p.Shape(Path.Poly(Hex(c, R * 0.55f)), Page.Thin);
            }
    }

    static void Blocks(Page p)
    {
        // tumbling blocks: each hexagon split into three faces of a cube
        float R = 125, w = MathF.Sqrt(3) * R;
        for (int row = -1; row * 1.5f * R < 1100; row++)
            for (int col = -1; col * w < 1100; col++)
            {
                var c = new V(col * w + (row % 2 == 0 ? 0 : w / 2), row * 1.5f * R);
                // Starting at -Pi/2 puts h[0] at the top, h[2] at the lower right and h[4] at the
                // lower left. Joining the centre to these three, and not to the corners between,
                // splits the hexagon into three equal rhombi.
                var h = Hex(c, R, -Pi / 2);
                p.Line(Path.Poly(h), Page.Main);
                p.Line(Path.Line(c, h[0]), Page.Main); p.Line(Path.Line(c, h[2]), Page.Main); p.Line(Path.Line(c, h[4]), Page.Main);
                for (int i = 1; i < 3; i++) p.Line(Path.Line(V.Lerp(c, h[4], i / 3f), V.Lerp(h[3], h[4], i / 3f) + (h[2] - h[3]) * 0 + (V.Lerp(h[2], h[3], i / 3f) - V.Lerp(c, h[4], i / 3f)) * 0), Page.Thin);
            }
    }

    static void HexGarden(Page p)
    {
        // grandmother's garden: a centre hexagon ringed by six petals, the rosettes set apart
        float r = 46, R3 = r * MathF.Sqrt(3);
        // Hexagons of side r that share an edge have centres R3 apart. A rosette reaches 1.5 R3
        // along its row, one R3 to the petal's centre and half of it beyond, so at 3 R3 neighbours
        // just meet. The factor 0.866 is sqrt(3) / 2, the row height of a triangular lattice.
        float step = R3 * 3.0f;
        for (int row = -1; row < 7; row++)
            for (int col = -1; col < 7; col++)
            {
                V c = new(col * step + (row % 2) * step / 2, row * step * 0.866f);
                p.Shape(Path.Poly(Hex(c, r)));
                for (int k = 0; k < 6; k++) p.Shape(Path.Poly(Hex(c + V.Polar(k * Pi / 3, R3), r)), Page.Thin);
                p.Shape(Path.Circle(c, r * 0.45f), Page.Thin);
            }
    }

    static void Trihex(Page p)
    {
        // big hexagons with triangles between them
        float R = 100;
        float w = R * 2;
        for (int row = -1; row < 8; row++)
            for (int col = -1; col < 8; col++)
            {
                // With corners pointing sideways and a step of 2 R, hexagons in a row touch at
                // single points. Odd rows move by R and rows are sqrt(3) R apart, so the corners
                // meet again and triangles stay open between them.
                V c = new(col * w + (row % 2) * R, row * R * MathF.Sqrt(3));
                var h = Hex(c, R, 0);
                p.Line(Path.Poly(h), Page.Main);
                if ((row + col) % 2 == 0) Garden.Flower(p, c, R * 0.5f, 0, col);
                else p.Shape(Path.Poly(Hex(c, R * 0.5f, 0)), Page.Thin);
            }
    }

    static void HexStars(Page p)
    {
        float R = 110, w = MathF.Sqrt(3) * R;
        for (int row = -1; row * 1.5f * R < 1100; row++)
            for (int col = -1; col * w < 1100; col++)
            {
                var c = new V(col * w + (row % 2 == 0 ? 0 : w / 2), row * 1.5f * R);
                // The turn of Pi/6 aims the star's tips at the corners of the hexagonal cell, and
                // 0.98 stops them just short of the neighbouring stars.
                p.Shape(Path.Star(c, R * 0.98f, R * 0.5f, 6, Pi / 6));
                p.Shape(Path.Poly(Hex(c, R * 0.42f, 0)), Page.Thin);
                p.Shape(Path.Circle(c, R * 0.18f), Page.Thin);
            }
    }

    static void Scales(Page p)
    {
        float R = 112;
        // Rows go down the page, so a row's circles are laid over the lower parts of the row
        // before. Running the loop the other way would turn the scales round.
        for (int row = 0; row * R * 0.8f < 1100 + R; row++)
            for (int col = -1; col * R * 2 < 1100; col++)
            {
                var c = new V(col * R * 2 + (row % 2) * R, row * R * 0.8f - R * 0.5f);
                p.Shape(Path.Circle(c, R));
                // The arc stays in the upper part of the scale and ends 0.35 radians above the
                // horizontal. Its ends are about 1.1 R from the centres of the next row, so those
                // circles do not cut into it.
                p.Line(new Path().Arc(c, R * 0.72f, R * 0.72f, Pi + 0.35f, MathF.Tau - 0.35f, 0, true), Page.Thin);
                if ((row + col) % 2 == 0) p.Shape(Path.Circle(c + new V(0, -R * 0.42f), R * 0.16f), Page.Thin);
            }
    }

    static void Peacock(Page p)
    {
        // peacock feathers: pointed scales with an eye in each
        float w = 170, h = 150;
        for (int row = 0; row < 9; row++)
            for (int col = -1; col < 7; col++)
            {
                // Rows are 127.5 apart while a feather is 195 tall, so they overlap. Odd rows move
                // by half a width to sit between the feathers above.
                V c = new(col * w + (row % 2) * w / 2, row * h * 0.85f - 40);
                var feather = Path.Smooth(new[] { c + new V(0, -h * 0.7f), c + new V(w * 0.5f, -h * 0.1f), c + new V(w * 0.38f, h * 0.45f), c + new V(0, h * 0.6f), c + new V(-w * 0.38f, h * 0.45f), c + new V(-w * 0.5f, -h * 0.1f) }, 0.8f);
                p.Shape(feather);
                p.Shape(Path.Ellipse(c + new V(0, -h * 0.05f), w * 0.24f, h * 0.3f), Page.Thin);
                p.Shape(Path.Ellipse(c + new V(0, -h * 0.02f), w * 0.1f, h * 0.14f), Page.Thin);
            }
    }

    static void Ogives(Page p)
    {
        // pointed dragon scales, each with a smaller one inside
        float w = 210, h = 190;
        // Runs from the bottom row up, unlike the other scale patterns: these scales hang down in
        // a point at 0.7 h, and an upper row has to come later to lie over the top of the one
        // below.
        for (int row = 8; row >= 0; row--)
            for (int col = -1; col < 7; col++)
            {
                V c = new(col * w + (row % 2) * w / 2, row * h * 0.62f - 60);
                var sc = Path.Smooth(new[] { c + new V(-w / 2, -h * 0.3f), c + new V(w / 2, -h * 0.3f), c + new V(w * 0.42f, h * 0.25f), c + new V(0, h * 0.7f), c + new V(-w * 0.42f, h * 0.25f) }, 0.6f);
                p.Shape(sc);
                p.Shape(Path.Smooth(new[] { c + new V(-w * 0.2f, h * 0.05f), c + new V(w * 0.2f, h * 0.05f), c + new V(0, h * 0.45f) }, 0.6f), Page.Thin);
            }
    }

    static void LeafScales(Page p)
    {
        // overlapping leaves like a pine cone or a roof of shingles
        float w = 180, h = 150;
        for (int row = 0; row < 10; row++)
            for (int col = -1; col < 8; col++)
            {
                V c = new(col * w + (row % 2) * w / 2, row * h * 0.8f - 40);
                // The leaf starts 90 above the nominal point and grows straight down for 187.5. As
                // rows are 120 apart, its tip reaches into the row below, which is drawn
                // afterwards.
                Nature.Leaf(p, c + new V(0, -h * 0.6f), Pi / 2, h * 1.25f, w * 0.48f);
            }
    }

    static void Seigaiha(Page p)
    {
        float R = 120;
        // Rows are just half a radius apart, closer than in Scales, so a narrower band of each
        // circle remains in view. The three inner arcs, at 0.78, 0.56 and 0.34 R, cover the upper
        // half for that reason.
        for (int row = 0; row * R * 0.5f < 1100 + R; row++)
            for (int col = -1; col * R * 2 < 1100; col++)
            {
                var c = new V(col * R * 2 + (row % 2) * R, row * R * 0.5f - R * 0.5f);
                p.Shape(Path.Circle(c, R));
                for (int k = 1; k <= 3; k++) p.Line(new Path().Arc(c, R * (1 - k * 0.22f), R * (1 - k * 0.22f), Pi, MathF.Tau, 0, true), Page.Thin);
            }
    }

    static void Quatrefoil(Page p)
    {
        float cell = 170;
        for (float y = cell / 2; y < 1100; y += cell)
            for (float x = cell / 2; x < 1100; x += cell)
            {
                var c = new V(x, y);
                float q = cell * 0.2f;
                // Four circles of 40.8 centred 34 from the middle overlap one another. They are
                // passed to Union together because drawing them one by one would leave their
                // outlines crossing inside the quatrefoil.
                p.Union(Page.Main, Path.Circle(c + new V(q, 0), q * 1.2f), Path.Circle(c + new V(-q, 0), q * 1.2f), Path.Circle(c + new V(0, q), q * 1.2f), Path.Circle(c + new V(0, -q), q * 1.2f));
                p.Shape(Path.Circle(c, q * 0.6f), Page.Thin);
                var d = c + new V(cell / 2, cell / 2);
                p.Shape(Path.Poly(d + new V(0, -q), d + new V(q, 0), d + new V(0, q), d + new V(-q, 0)), Page.Thin);
            }
    }

    static void Ogee(Page p)
    {
        // the onion-dome lattice: S-curves meeting in points and crossing
        float w = 200, h = 280;
        for (int col = -1; col < 7; col++)
            foreach (int sd in new[] { -1, 1 })
            {
                var pts = new List<V>();
                // Eight points per wave height h, with y running from -280 to 1120. The sign gives
                // mirrored curves that swing 100 to either side, half the column width, so they
                // reach the curves of the next column.
                for (int i = 0; i <= 40; i++) { float y = -h + i * h / 8f; pts.Add(new V(col * w + sd * w * 0.5f * MathF.Sin(y / h * MathF.Tau), y)); }
                p.Line(Path.SmoothOpen(pts), Page.Main);
            }
        for (int col = -1; col < 7; col++)
            for (int row = -1; row < 5; row++) { V c = new(col * w + w / 2, row * h + h / 4 + h / 2); p.Shape(Path.Smooth(new[] { c + new V(0, -40), c + new V(26, 0), c + new V(0, 40), c + new V(-26, 0) }, 0.7f), Page.Thin); }
    }

    static void Clovers(Page p)
    {
        float cell = 200;
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 6; col++)
            {
                V c = new(col * cell + (row % 2) * cell / 2 + 20, row * cell * 0.9f + 80);
                // The turn depends on row and column alone, so the clovers look scattered but come
                // out the same for the same grid. The hearts and the stem share it; the extra Pi/4
                // puts the stem between two hearts.
                float rot = (row * 3 + col) * 0.4f;
                for (int k = 0; k < 4; k++) p.Shape(Path.Heart(c + V.Polar(rot + k * Pi / 2, 34), 32, rot + k * Pi / 2 + Pi / 2));
                p.Shape(Path.Ribbon(new[] { c, c + V.Polar(rot + Pi / 4, 70) }, _ => 5, false), Page.Thin);
                p.Shape(Path.Circle(c, 10), Page.Thin);
            }
    }

    static void Interlock(Page p)
    {
        // rings linked in rows and columns, a dot where four of them meet
        float R = 120, step = R * 1.5f;
        for (int row = -1; row < 8; row++)
            for (int col = -1; col < 8; col++) p.Line(Path.Circle(new V(col * step, row * step), R), Page.Main);
    }

    static void Tracery(Page p)
    {
        // window tracery: big quatrefoils framed in circles, crosses in the gaps
        float cell = 300;
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
            {
                V c = new(col * cell, row * cell);
                // The frame of 138 has to hold the quatrefoil, which reaches 51 + 58.65, about
                // 110. Between frames 300 apart a gap of 24 remains.
                p.Shape(Path.Circle(c, cell * 0.46f));
                float q = cell * 0.17f;
                p.Union(Page.Main, Path.Circle(c + new V(q, 0), q * 1.15f), Path.Circle(c + new V(-q, 0), q * 1.15f), Path.Circle(c + new V(0, q), q * 1.15f), Path.Circle(c + new V(0, -q), q * 1.15f));
                p.Shape(Path.Circle(c, q * 0.5f), Page.Thin);
                V d = c + new V(cell / 2, cell / 2);
                // The centre of the gap is about 212 from the nearest frame centres, which leaves
                // 74 beyond the frames, enough for a star of 50.
                p.Shape(Path.Star(d, 50, 18, 4, 0), Page.Thin);
            }
    }

    static void Circles(Page p)
    {
        float R = 90;
        for (int row = 0; row * R * 1.75f < 1100; row++)
            for (int col = 0; col * R * 2 < 1100; col++)
            {
                // Circles in a row are 2 R apart. A row height of 1.75 R is slightly more than
                // sqrt(3) R, the distance at which shifted rows would touch, so no two circles
                // overlap.
                var c = new V(col * R * 2 + (row % 2) * R, row * R * 1.75f);
                p.Shape(Path.Circle(c, R * 0.98f));
                p.Shape(Path.Circle(c, R * 0.68f), Page.Thin);
                if ((row + col) % 2 == 0) Garden.Flower(p, c, R * 0.5f, 0);
                else p.Shape(Path.Heart(c, R * 0.34f), Page.Thin);
            }
    }

    static void Overlap(Page p)
    {
        float R = 100;
        // The factor 1.41 is close to sqrt(2), the distance in units of R from a grid point to the
        // middle of its square. So four circles meet almost exactly there, and the dots of the
        // second loop cover those points.
        for (int row = -1; row < 7; row++)
            for (int col = -1; col < 7; col++) p.Line(Path.Circle(new V(col * R * 2 + 90, row * R * 2 + 90), R * 1.41f), Page.Main);
        for (int row = -1; row < 7; row++)
            for (int col = -1; col < 7; col++) p.Shape(Path.Circle(new V(col * R * 2 + 90 + R, row * R * 2 + 90 + R), 22), Page.Thin);
    }

    static void Dots(Page p)
    {
        // polka dots of many sizes packed over the page
        var placed = new List<(V c, float r)>();
        var r = p.R;
        // Stops at 90 dots or 4000 attempts, whichever comes first. The cap on attempts is what
        // guarantees an end, since a crowded page may have no room for another dot.
        for (int tries = 0; tries < 4000 && placed.Count < 90; tries++)
        {
            // Large dots go first, while there is space: 12 large, then 28 medium, then small ones
            // to fill in. A rejected attempt also uses up three random numbers, so changing these
            // ranges alters the rest of the layout.
            float rr = placed.Count < 12 ? r.F(80, 120) : placed.Count < 40 ? r.F(40, 70) : r.F(24, 36);
            var c = new V(r.F(0, 1024), r.F(0, 1024));
            // Keeps at least 14 units between the edges of two dots. Centres may lie anywhere on
            // the page, so dots can be cut by its border.
            if (placed.Any(q => (q.c - c).Length < q.r + rr + 14)) continue;
            placed.Add((c, rr));
            p.Shape(Path.Circle(c, rr));
            if (rr > 60) p.Shape(Path.Circle(c, rr * 0.6f), Page.Thin);
        }
    }

    static void Targets(Page p)
    {
        float R = 130;
        for (int row = -1; row < 6; row++)
            for (int col = -1; col < 6; col++)
            {
                V c = new(col * R * 1.8f + (row % 2) * R * 0.9f, row * R * 1.55f);
                // From the largest ring, about 118, down to 29.5, so the smaller ones are drawn
                // over it. Neighbours in a row are 234 apart, slightly less than two outer radii,
                // so the later target just overlaps the earlier one.
                for (int k = 4; k >= 1; k--) p.Shape(Path.Circle(c, R * k / 4.4f), k == 4 ? Page.Main : Page.Thin);
            }
    }

    static void Rainbows(Page p)
    {
        float w = 210, h = 180;
        for (int row = 0; row < 7; row++)
            for (int col = -1; col < 6; col++)
            {
                V b = new(col * w + (row % 2) * w / 2 + w / 2, row * h + 150);
                // Three arches with radii 94.5, 68.5 and 42.5, open at the bottom. Their feet
                // centre on 68.5 to either side, which is why the clouds, drawn afterwards, sit at
                // 0.33 w = 69.3 and cover the ends.
                for (int k = 0; k < 3; k++) p.Line(new Path().Arc(b, w * 0.45f - k * 26, w * 0.45f - k * 26, Pi, MathF.Tau, 0, true), Page.Main);
                p.Shape(Nature.CloudPath(b + new V(-w * 0.33f, 0), 70, 40, 6), Page.Thin);
                p.Shape(Nature.CloudPath(b + new V(w * 0.33f, 0), 70, 40, 6), Page.Thin);
            }
    }
}
