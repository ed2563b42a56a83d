/*
 * Draws cat pictures on a square page of 1024 units. Cat holds the reusable figures, drawn in
 * their own cat units and mapped to the page by small local functions; Cats picks one scene by
 * subject and number and places figures, furniture and scenery at fixed page coordinates. Shapes
 * are opaque, so drawing order is depth order: what lies behind comes first, and baskets, boxes
 * and cups are drawn after the cat they partly hide. Markings and patterns go through Inside,
 * which cuts them off at the outline, so their lines may overshoot it.
 */
namespace PageGen;

/// <summary>
/// Figures differ in their anchor: Sitting, Head and Peek are placed by the head centre, Sleeping
/// by the middle of the body, Side by the ground below the body and Back by the seat. Moving a cat
/// between scenes or swapping its figure means recalculating the position.
/// </summary>
public static class Cat
{
    /// <summary>A cat sitting, seen from the front; origin at the head centre, head radius about 60.</summary>
    public static void Sitting(Page p, V at, float s, int look, float headK = 1, bool collar = true)
    {
        // Maps cat units to page units, with y growing downwards. Lengths given as radii or widths
        // do not pass through here and must be multiplied by s separately.
        V T(float x, float y) => at + new V(x * s, y * s);
        // Head positions also scale by headK, so a value above 1 gives a kitten's large head on an
        // unchanged body.
        V TH(float x, float y) => at + new V(x * s * headK, y * s * headK);
        // look drives several things at once: its parity picks the side of the tail, its remainder
        // by 3 the coat below and the pupils in Head. Changing it to turn the gaze can therefore
        // also move the tail.
        float side = look % 2 == 0 ? 1 : -1;
        var tail = new[] { T(side * 60, 250), T(side * 130, 240), T(side * 150, 160), T(side * 120, 90) };
        // The tail comes before the body so that the body hides its root; it tapers from 14 units
        // at the root to 10 at the tip.
        p.Shape(Path.Ribbon(tail, t => (14 - 4 * t) * s));
        var body = Path.Smooth(new[] { T(0, 30), T(58, 70), T(88, 170), T(92, 248), T(0, 268), T(-92, 248), T(-88, 170), T(-58, 70) }, 0.9f);
        p.Shape(body);
        p.Inside(body, () =>
        {
            var bib = new List<V>();
            // Nine points from x = -40 to 40 form the lower hem, with the odd ones 14 units lower
            // for a zigzag of fur. The two points added next close the bib at the neck.
            for (int i = 0; i <= 8; i++) bib.Add(T(-40 + i * 10, 110 + (i % 2 == 0 ? 0 : 14)));
            bib.Add(T(40, 40)); bib.Add(T(-40, 40));
            p.Shape(Path.Poly(bib.ToArray()), Page.Thin);
            // Remainder 0 gives three stripes on both flanks, 1 gives four patches, and 2 leaves
            // the coat plain. Stripes start at x = 95, outside the body, and the clip trims them
            // at the outline.
            if (look % 3 == 0) for (int i = 0; i < 3; i++) foreach (int sd in new[] { -1, 1 }) p.Line(Path.SmoothOpen(new[] { T(sd * 95, 140 + i * 30), T(sd * 75, 148 + i * 30), T(sd * 62, 146 + i * 30) }));
            else if (look % 3 == 1) foreach (var q in new[] { new V(-70, 150), new V(68, 190), new V(-60, 215), new V(75, 130) }) p.Shape(Path.Ellipse(T(q.X, q.Y), 16 * s, 12 * s), Page.Thin);
        });
        p.Line(Path.SmoothOpen(new[] { T(-22, 160), T(-26, 210), T(-28, 246) }));
        p.Line(Path.SmoothOpen(new[] { T(22, 160), T(26, 210), T(28, 246) }));
        // Paws follow the foreleg lines so that they cover the lower ends. Their toe lines are
        // offset inside T, so the spacing scales with the cat.
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 36, 254), 28 * s, 17 * s));
            p.Line(Path.Line(T(sd * 36 - 8, 244), T(sd * 36 - 8, 262)), 4.5f);
            p.Line(Path.Line(T(sd * 36 + 8, 244), T(sd * 36 + 8, 262)), 4.5f);
        }
        // Head takes a position mapping and a separate size. Both must carry the same factor, here
        // s * headK, or the eyes and nose would no longer fit the face.
        Head(p, TH, s * headK, look);
        if (collar)
        {
            // The collar is drawn over the chin and placed with T, not TH, so it stays at the neck
            // and keeps its size whatever headK is.
            p.Shape(Path.Smooth(new[] { T(-44, 52), T(0, 66), T(44, 52), T(44, 66), T(0, 80), T(-44, 66) }, 0.6f), Page.Thin);
            p.Shape(Path.Circle(T(0, 86), 11 * s), Page.Thin);
        }
    }

    /// <summary>
    /// Draws the face shared by the figures that look at the viewer. T places points given in head
    /// units around the face centre and may mirror them, while s scales radii only; callers keep
    /// the two in step.
    /// </summary>
    public static void Head(Page p, Func<float, float, V> T, float s, int look, bool awake = true)
    {
        var head = Path.Ellipse(T(0, 0), 74 * s, 60 * s);
        var earL = Path.Poly(T(-66, -18), T(-62, -96), T(-20, -52));
        var earR = Path.Poly(T(66, -18), T(62, -96), T(20, -52));
        // The radius multiplier is 1, except where sin(a) exceeds 0.2: there a ripple adds up to 6
        // percent, which roughens that part of the cheeks like fur.
        var cheeks = Path.Polar(T(0, 12), a => 1 + (MathF.Sin(a) > 0.2f ? 0.06f * MathF.Abs(MathF.Sin(a * 6)) : 0), 240, 80 * s, 48 * s);
        // Skull, ears and cheeks go through Union so that they share a single outline. Drawn one
        // by one they would show seams where they overlap. The inner ears and the face must
        // follow, as the union clears its area.
        p.Union(Page.Main, head, earL, earR, cheeks);
        p.Shape(Path.Poly(T(-56, -30), T(-56, -78), T(-30, -52)), Page.Thin);
        p.Shape(Path.Poly(T(56, -30), T(56, -78), T(30, -52)), Page.Thin);
        for (int i = -1; i <= 1; i++) p.Line(Path.Line(T(i * 12, -58), T(i * 9, -38)));
        // Shifts the pupils by -4, 0 or 4 units for look 0, 1 or 2. The shift passes through T, so
        // in a mirrored head 2 still means towards the side the cat faces.
        float lx = (look % 3 - 1) * 4;
        foreach (int sd in new[] { -1, 1 })
        {
            if (awake)
            {
                p.Shape(Path.Ellipse(T(sd * 28, -4), 16 * s, 19 * s), Page.Thin);
                // The pupil stays within the eye: a shift of 4 plus a half width of 6 reaches 10
                // of the 16 units available.
                p.Solid(Path.Ellipse(T(sd * 28 + lx, -2), 6 * s, 14 * s));
            }
            else p.Line(new Path().Arc(T(sd * 28, -8), 16 * s, 10 * s, 0.2f, MathF.PI - 0.2f, 0, true), Page.Main);
            // Three whiskers a side fan outwards: they start 8 units apart at the cheek and end 18
            // apart at the tips.
            for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(sd * 50, 22 + k * 8), T(sd * 110, 18 + k * 18)), 4.5f);
        }
        // The heart is turned by half a circle for a nose with its tip on the other side.
        p.Shape(Path.Heart(T(0, 16), 9 * s, MathF.PI), Page.Thin);
        // The two mouth arcs have radius 9 and centres at x = -9 and 9, so they meet at x = 0
        // below the nose.
        p.Line(new Path().Arc(T(-9, 26), 9 * s, 8 * s, 0, MathF.PI * 0.95f, 0, true));
        p.Line(new Path().Arc(T(9, 26), 9 * s, 8 * s, MathF.PI * 0.05f, MathF.PI, 0, true));
    }

    /// <summary>
    /// Draws a curled-up cat around the middle of its body. The order is body, stripes, tail, head,
    /// then paw, so the tail wraps across the front and the head rests on top of it.
    /// </summary>
    public static void Sleeping(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(-150, 40), T(-140, -40), T(-40, -85), T(80, -70), T(150, 10), T(120, 70), T(0, 85), T(-110, 80) }, 0.9f);
        p.Shape(body);
        // The stripes begin at y = -95, above the highest point of the back at -85, so the clip
        // ends them exactly on the outline.
        p.Inside(body, () => { for (int i = 0; i < 4; i++) p.Line(Path.SmoothOpen(new[] { T(-60 + i * 45, -95), T(-50 + i * 45, -60), T(-62 + i * 45, -30) })); });
        var tail = new[] { T(-140, 50), T(-90, 105), T(40, 110), T(110, 80) };
        p.Shape(Path.Ribbon(tail, t => (14 - 3 * t) * s));
        // T already mirrors x, so the extra d cancels it (d * d = 1): the head moves to the other
        // end of the body, but the face itself is not flipped. The factor 0.8 appears in both
        // positions and size to keep the face in proportion.
        Head(p, (x, y) => T(105 + x * 0.8f * d, 5 + y * 0.8f), s * 0.8f, 1, awake: false);
        p.Shape(Path.Ellipse(T(40, 75), 30 * s, 16 * s));
    }

    /// <summary>A cat seen from the side with its face turned to us; ground is the point under the body centre, body about 240 long.</summary>
    public static void Side(Page p, V ground, float s, bool right, CatPose pose, int coat = 0, bool awake = true, int look = 1)
    {
        // Poses are written facing right; d = -1 mirrors x through T. Angles and offsets that
        // bypass T have to be multiplied by d by hand, as the haunch and the paws do.
        float d = right ? 1 : -1;
        V T(float x, float y) => ground + new V(d * x * s, y * s);
        // Reads a flat list of x, y pairs: { 62, -90, 68, -45, 70, -8 } becomes three points,
        // already scaled and mirrored.
        V[] Pts(float[] xy) { var r = new V[xy.Length / 2]; for (int i = 0; i < r.Length; i++) r[i] = T(xy[2 * i], xy[2 * i + 1]); return r; }
        // The lookup throws for a pose without an entry, so a new CatPose value needs its Anatomy
        // in Kinds too.
        var k = Kinds[pose];
        // legs first: the body hides where they join it
        foreach (var leg in k.FarLegs.Concat(k.NearLegs)) Leg(p, Pts(leg), s, d);
        // A tail that trails behind is drawn before the body, which hides its root; one that curls
        // round the front waits until the body, coat and haunch are done.
        if (!k.TailInFront) Tail(p, Pts(k.Tail), s);
        var body = Path.Smooth(Pts(k.Body), 0.9f);
        p.Shape(body);
        // The coat follows the pose through its Back points, so stripes and patches stay on the
        // spine when the body bends.
        p.Inside(body, () => Coat(p, T, s, coat, k.Back));
        // Haunch is null for poses without a folded hind leg, which skips this part. The foot
        // comes first so that the thigh overlaps it, and the thigh's tilt is multiplied by d
        // because a radius and an angle do not pass through T.
        if (k.Haunch is { } h)
        {
            p.Shape(Path.Ellipse(T(h.X + 52, -10), 28 * s, 13 * s));
            p.Shape(Path.Ellipse(T(h.X, h.Y), 68 * s, 58 * s, d * -0.3f));
        }
        if (k.TailInFront) Tail(p, Pts(k.Tail), s);
        var hd = k.Head;
        // The head is drawn last and covers the neck end of the body. Here x is mirrored along
        // with the rest, unlike in Sleeping, so the gaze flips with the cat.
        Head(p, (x, y) => T(hd.X + x * k.HeadK, hd.Y + y * k.HeadK), s * k.HeadK, look, awake);
    }

    /// <summary>
    /// Poses of Side; they serve as keys into Kinds, and the integer values are not used.
    /// </summary>
    public enum CatPose { Stand, Walk, SitSide, Loaf, Stretch, Pounce, OnBack }

    /// <summary>
    /// One pose in cat units: x grows towards the side the cat faces, y = 0 is the ground and
    /// negative y is up. Body is a closed outline. Legs run from the body to the paw and Tail from
    /// root to tip, because Leg and Tail add the paw and the round tip at the last point. Leg needs
    /// at least two points to find a direction; an empty set of legs is allowed, as Loaf shows.
    /// </summary>
    sealed record Anatomy(float[] Body, float[][] FarLegs, float[][] NearLegs, float[] Tail, V Head, float HeadK, float[] Back, V? Haunch = null, bool TailInFront = false);

    /// <summary>
    /// Shared by Stand and Walk, which differ in legs, tail and head position. It must stay above
    /// Kinds: static fields are initialised in textual order, and Kinds would otherwise pick up
    /// null.
    /// </summary>
    static readonly float[] StandBody = { 110, -132, 76, -160, 0, -152, -86, -162, -116, -132, -108, -90, -60, -78, 20, -80, 88, -84, 118, -106 };

    /// <summary>
    /// Holds an entry for each CatPose value. Paws meant to stand on the ground end at y = -8,
    /// which Leg relies on to bring the sole down to 0. In OnBack the legs end at negative heights
    /// of 172 or more, up in the air.
    /// </summary>
    static readonly Dictionary<CatPose, Anatomy> Kinds = new()
    {
        [CatPose.Stand] = new(StandBody,
            new[] { new float[] { 62, -90, 68, -45, 70, -8 }, new float[] { -72, -90, -64, -45, -68, -8 } },
            new[] { new float[] { 88, -90, 92, -45, 96, -8 }, new float[] { -90, -92, -98, -45, -88, -8 } },
            new float[] { -108, -134, -146, -166, -158, -226, -136, -266 }, new V(122, -184), 0.85f, new float[] { 76, -146, 0, -140, -80, -148 }),
        [CatPose.Walk] = new(StandBody,
            new[] { new float[] { 62, -90, 56, -45, 46, -8 }, new float[] { -72, -90, -88, -45, -108, -8 } },
            new[] { new float[] { 88, -90, 108, -46, 126, -10 }, new float[] { -90, -92, -78, -45, -58, -8 } },
            new float[] { -108, -134, -164, -146, -192, -202, -180, -252 }, new V(124, -182), 0.85f, new float[] { 76, -146, 0, -140, -80, -148 }),
        [CatPose.SitSide] = new(new float[] { 62, -212, 96, -170, 92, -100, 74, -22, 10, -2, -72, -6, -112, -42, -102, -112, -42, -160, 20, -200 },
            new[] { new float[] { 52, -112, 54, -52, 56, -8 } },
            new[] { new float[] { 74, -112, 78, -52, 82, -8 } },
            new float[] { -104, -22, -60, 6, 40, 10, 112, -4 }, new V(66, -258), 0.9f, new float[] { 40, -190, -40, -150, -100, -80 }, new V(-42, -56), true),
        [CatPose.Loaf] = new(new float[] { 110, -102, 50, -122, -60, -118, -122, -82, -128, -30, -92, -4, 60, -4, 116, -30 },
            new float[0][],
            new[] { new float[] { 80, -22, 126, -12, 148, -9 }, new float[] { 60, -20, 104, -10, 124, -7 } },
            new float[] { -122, -22, -80, 10, 20, 14, 96, 6 }, new V(112, -152), 0.85f, new float[] { 60, -112, -40, -112, -110, -80 }, null, true),
        [CatPose.Stretch] = new(new float[] { 128, -62, 90, -86, 0, -118, -90, -156, -124, -128, -106, -86, -20, -62, 70, -44 },
            new[] { new float[] { 80, -50, 140, -26, 186, -10 }, new float[] { -80, -120, -84, -60, -88, -8 } },
            new[] { new float[] { 96, -46, 156, -20, 204, -8 }, new float[] { -98, -116, -104, -60, -106, -8 } },
            new float[] { -116, -140, -150, -200, -140, -262, -110, -286 }, new V(148, -92), 0.82f, new float[] { 80, -76, 0, -110, -95, -146 }),
        [CatPose.Pounce] = new(new float[] { 104, -70, 60, -92, -20, -104, -90, -112, -114, -86, -88, -52, 0, -46, 76, -48 },
            new[] { new float[] { 64, -52, 96, -28, 116, -8 }, new float[] { -70, -76, -106, -44, -68, -8 } },
            new[] { new float[] { 80, -52, 116, -26, 138, -8 }, new float[] { -86, -72, -122, -40, -84, -8 } },
            new float[] { -110, -98, -160, -130, -180, -190, -158, -228 }, new V(128, -104), 0.86f, new float[] { 60, -86, -20, -98, -90, -106 }),
        [CatPose.OnBack] = new(new float[] { 116, -58, 80, -104, 0, -114, -80, -104, -116, -60, -80, -16, 0, -6, 80, -16 },
            new[] { new float[] { 50, -90, 64, -150, 56, -186 }, new float[] { -56, -90, -70, -150, -54, -182 } },
            new[] { new float[] { 78, -86, 106, -140, 112, -178 }, new float[] { -84, -86, -114, -140, -120, -172 } },
            new float[] { -112, -40, -170, -18, -222, -36, -238, -76 }, new V(148, -72), 0.85f, new float[] { 80, -60, 0, -60, -80, -60 }),
    };

    static void Tail(Page p, V[] pts, float s)
    {
        // The ribbon narrows from 15 to 9 units, and the circle of radius 9 matches that end, so
        // the union gives a rounded tip without a seam.
        V tip = pts[^1];
        p.Union(Page.Main, Path.Ribbon(pts, t => (15 - 6 * t) * s), Path.Circle(tip, 9 * s));
    }

    static void Leg(Page p, V[] pts, float s, float d)
    {
        p.Shape(Path.Ribbon(pts, t => (17 - 4 * t) * s));
        // The direction of the last leg segment picks the paw. In Stand a front leg ends with the
        // step (2, 37), so dir.Y is near 1 and the paw lies flat: its centre is 4 units above y =
        // -8 and its half height 12, which puts the sole at 0. In Loaf the step (22, 3) gives
        // about 0.14, and in OnBack it is negative; both get a round paw pushed 4 units along the
        // leg.
        V e = pts[^1], dir = (pts[^1] - pts[^2]).Unit;
        // paws on the ground lie flat, raised ones are round
        if (dir.Y > 0.6f) p.Shape(Path.Ellipse(e + new V(d * 7 * s, -4 * s), 21 * s, 12 * s));
        else p.Shape(Path.Circle(e + dir * (4 * s), 17 * s));
    }

    static void Coat(Page p, Func<float, float, V> T, float s, int coat, float[] back)
    {
        // Coat 2 matches no case and leaves the cat plain.
        switch (coat % 3)
        {
            case 0: // tabby stripes down from the back line
                for (int i = 0; i < back.Length / 2; i++)
                {
                    float x = back[2 * i], y = back[2 * i + 1];
                    // Three stripes stand 26 units apart around a back point. With points at 76, 0
                    // and -80 they fall at 102, 76, 50, 26, 0, -26, -54, -80 and -106, a nearly
                    // even rhythm along the body. They start 20 units above the point so that the
                    // clip meets the outline.
                    for (int k = -1; k <= 1; k++) p.Line(Path.SmoothOpen(new[] { T(x + k * 26, y - 20), T(x + k * 26 + 6, y + 16), T(x + k * 26 - 4, y + 40) }));
                }
                break;
            case 1: // patches
                // Patches sit 24 units below the back points, on the flank, and the caller's clip
                // trims what sticks out.
                for (int i = 0; i < back.Length / 2; i++) p.Shape(Path.Ellipse(T(back[2 * i] + 10, back[2 * i + 1] + 24), 30 * s, 22 * s, 0.3f), Page.Thin);
                break;
        }
    }

    /// <summary>A cat sitting with its back to us, looking out; at is the middle of its seat.</summary>
    public static void Back(Page p, V at, float s, bool tailRight, int coat = 0)
    {
        // Here y = 0 is the seat, so the position can be the height of a sill. The body reaches up
        // to -250 and the head centre lies at -300.
        V T(float x, float y) => at + new V(x * s, y * s);
        float d = tailRight ? 1 : -1;
        // The tail goes first and the body covers its root; tailRight mirrors the tail alone, as
        // the rest of the figure is symmetrical.
        p.Shape(Path.Ribbon(new[] { T(d * 60, -10), T(d * 150, -6), T(d * 200, -50), T(d * 180, -100) }, t => (16 - 5 * t) * s));
        var body = Path.Smooth(new[] { T(0, -250), T(60, -220), T(96, -120), T(104, -20), T(60, 0), T(-60, 0), T(-104, -20), T(-96, -120), T(-60, -220) }, 0.9f);
        p.Shape(body);
        p.Inside(body, () =>
        {
            // An even coat adds five curved stripes across the back; the spine line after it is
            // drawn for both.
            if (coat % 2 == 0) for (int i = 0; i < 5; i++) p.Line(Path.SmoothOpen(new[] { T(-60, -200 + i * 40), T(0, -186 + i * 40), T(60, -200 + i * 40) }));
            p.Line(Path.SmoothOpen(new[] { T(0, -230), T(0, -120), T(0, -20) }), 4.5f);
        });
        var head = Path.Ellipse(T(0, -300), 74 * s, 62 * s);
        var earL = Path.Poly(T(-68, -316), T(-60, -396), T(-16, -350));
        var earR = Path.Poly(T(68, -316), T(60, -396), T(16, -350));
        // Ears and skull form one outline with no face inside, which is what makes the cat look
        // away from the viewer.
        p.Union(Page.Main, head, earL, earR);
        foreach (int sd in new[] { -1, 1 }) p.Line(Path.Line(T(sd * 72, -290), T(sd * 120, -300)), 4.5f);
    }

    /// <summary>Head and front paws of a cat peeking over an edge at height edgeY; c is the head centre.</summary>
    public static void Peek(Page p, V c, float s, float edgeY, int look)
    {
        // The head hangs on c and the paws on edgeY, so the two can be moved apart. The edge
        // itself is left to the caller, who draws it afterwards if it should cover the lower part
        // of the paws.
        Head(p, (x, y) => c + new V(x * s, y * s), s, look);
        foreach (int sd in new[] { -1, 1 })
        {
            var paw = Path.Ellipse(new V(c.X + sd * 70 * s, edgeY - 8 * s), 30 * s, 20 * s);
            p.Shape(paw);
            // The step of 2 visits k = -1 and 1, which gives two toe lines on a paw.
            for (int k = -1; k <= 1; k += 2) p.Line(Path.Line(new V(c.X + sd * 70 * s + k * 9 * s, edgeY - 22 * s), new V(c.X + sd * 70 * s + k * 9 * s, edgeY - 8 * s)), 4.5f);
        }
    }

    /// <summary>A ball of wool with its wound threads; returns the point where the loose end leaves it.</summary>
    public static V YarnBall(Page p, V c, float rr, float turn = 0)
    {
        var ball = Path.Circle(c, rr);
        p.Shape(ball);
        // Five threads one way and three the other cross on the ball. They run from -1.2 to 1.2
        // radii and are cut at its rim by the clip.
        p.Inside(ball, () =>
        {
            for (int k = -2; k <= 2; k++)
            {
                float o = k * rr * 0.38f;
                // turn is added to the angle of both sets of threads and to the exit point below,
                // so the ball rotates as a whole.
                p.Line(Path.SmoothOpen(new[] { c + new V(-rr * 1.2f, o - rr * 0.3f), c + new V(0, o + rr * 0.15f), c + new V(rr * 1.2f, o - rr * 0.3f) }).Rotate(c, 0.5f + turn), Page.Thin);
            }
            for (int k = -1; k <= 1; k++)
            {
                float o = k * rr * 0.45f;
                p.Line(Path.SmoothOpen(new[] { c + new V(-rr * 1.2f, o + rr * 0.3f), c + new V(0, o - rr * 0.2f), c + new V(rr * 1.2f, o + rr * 0.3f) }).Rotate(c, -0.9f + turn), Page.Thin);
            }
        });
        // The point lies on the rim at angle 0.6 + turn. Callers start the loose thread here so
        // that it joins the ball without a gap.
        return c + V.Polar(0.6f + turn, rr);
    }
}

/// <summary>
/// The scenes below share a few furniture helpers and place things by matching numbers, for
/// instance a cat's ground and a table top. When one of these is moved, its partner has to follow.
/// </summary>
public static class Cats
{
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        // The number is padded to two digits, so subject "yarn" and 3 give "yarn_03". A
        // combination without a case, such as "yarn_04" or "sitting_06", ends in the tug-of-war
        // scene instead of failing.
        switch ($"{subject}_{n:00}")
        {
            case "sitting_01": Fireside(p); break;
            case "sitting_02": OnTheFence(p); break;
            case "sitting_03": OnBooks(p); break;
            case "sitting_04": Portrait(p); break;
            case "sitting_05": Fishbowl(p); break;
            case "sleeping_01": Cushion(p); break;
            case "sleeping_02": InABox(p); break;
            case "sleeping_03": Sofa(p); break;
            case "sleeping_04": OnABranch(p); break;
            case "kitten_01": Basket(p); break;
            case "kitten_02": Teacup(p); break;
            case "kitten_03": Butterfly(p); break;
            case "kitten_04": Boot(p); break;
            case "kitten_05": Mother(p); break;
            case "window_01": Rain(p); break;
            case "window_02": FlowerBox(p); break;
            case "window_03": Sill(p); break;
            case "window_04": BirdWatch(p); break;
            case "window_05": Snow(p); break;
            case "yarn_01": Tangled(p); break;
            case "yarn_02": Rolling(p); break;
            case "yarn_03": Knitting(p); break;
            default: TugOfWar(p); break;
        }
        // The frame goes on after the scene, so it lies over drawings that run past the page edge.
        p.Frame();
        return p;
    }

    /// <summary>
    /// Starts and ends 10 units beyond the page so that the round caps of the line stay out of
    /// sight.
    /// </summary>
    static void Floor(Page p, float y) => p.Line(Path.Line(new V(-10, y), new V(1034, y)), Page.Main);

    static void Rug(Page p, V c, float rx, float ry)
    {
        var rug = Path.Ellipse(c, rx, ry);
        p.Shape(rug);
        // The inner rings shrink more in height than in width, 0.7 against 0.8 and 0.42 against
        // 0.58, so the borders look wider at front and back.
        p.Inside(rug, () => { p.Line(Path.Ellipse(c, rx * 0.8f, ry * 0.7f)); p.Line(Path.Ellipse(c, rx * 0.58f, ry * 0.42f)); });
    }

    /// <summary>
    /// x, y, w and h describe the opening; the frame adds 18 units on all sides. Callers that show
    /// a view clip it to the same rectangle afterwards, so the numbers must be kept equal in both
    /// places.
    /// </summary>
    static void Window(Page p, float x, float y, float w, float h, bool cross = true)
    {
        p.Shape(Path.Rect(x - 18, y - 18, w + 36, h + 36));
        p.Shape(Path.Rect(x, y, w, h), Page.Main);
        // Without the cross the caller can draw glazing bars of its own, as Sill does with a
        // single upright.
        if (!cross) return;
        p.Line(Path.Line(new V(x + w / 2, y), new V(x + w / 2, y + h)), 12);
        p.Line(Path.Line(new V(x, y + h / 2), new V(x + w, y + h / 2)), 12);
    }

    static void Curtain(Page p, float x, float top, float bottom, bool left, float w = 150)
    {
        // x is the outer edge, and d makes the cloth extend towards the middle of the window: to
        // the right for a left curtain, to the left for the other.
        float d = left ? 1 : -1;
        var c = Path.Smooth(new[] { new V(x, top), new V(x + d * w, top), new V(x + d * w * 0.55f, (top + bottom) * 0.5f), new V(x + d * w * 0.8f, bottom), new V(x, bottom) }, 0.5f);
        p.Shape(c);
        // The folds follow the gathered shape. For w = 150 the first lies 50 from the edge at the
        // top, 33 at the tie and about 43 at the bottom.
        p.Inside(c, () => { for (int i = 1; i < 3; i++) p.Line(Path.SmoothOpen(new[] { new V(x + d * w * i / 3, top), new V(x + d * w * i / 4.5f, (top + bottom) / 2), new V(x + d * w * i / 3.5f, bottom) })); });
        p.Shape(Path.Ellipse(new V(x + d * w * 0.5f, (top + bottom) * 0.5f), w * 0.4f, 18), Page.Thin);
    }

    static void Plant(Page p, V potBottom, float s)
    {
        // Five leaves fan out around straight up in steps of 0.45 radians, from -0.9 to 0.9. They
        // start at the top of the pot, which is drawn after them and hides their roots.
        for (int i = 0; i < 5; i++) Nature.Leaf(p, potBottom + new V(0, -90 * s), -MathF.PI / 2 + (i - 2) * 0.45f, 110 * s, 28 * s);
        p.Shape(Path.Poly(potBottom + new V(-50 * s, -90 * s), potBottom + new V(50 * s, -90 * s), potBottom + new V(36 * s, 0), potBottom + new V(-36 * s, 0)));
        p.Shape(Path.Rect(potBottom.X - 56 * s, potBottom.Y - 104 * s, 112 * s, 22 * s), Page.Thin);
    }

    // ---- sitting ----

    static void Fireside(Page p)
    {
        // a big cat on a round rug in front of the fireplace, a clock on the mantel
        Floor(p, 720);
        var fire = Path.Rect(250, 250, 524, 470);
        p.Shape(fire);
        // The courses start and end outside the chimney breast, so the clip rather than the
        // coordinates sets their length.
        p.Inside(fire, () => { for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(230, 300 + i * 80), new V(800, 300 + i * 80)), Page.Thin); });
        p.Shape(Path.Rect(200, 210, 624, 50));
        var hearth = Nature.WindowPath(new V(512, 560), 300, 320);
        // Back to front: brickwork, mantel, opening, flames, and then the log that covers the foot
        // of the flames. Moving the opening later would wipe out the fire.
        p.Shape(hearth);
        foreach (var x in new[] { 430f, 512f, 594f })
            p.Shape(Path.Smooth(new[] { new V(x - 36, 700), new V(x - 30, 620), new V(x - 6, 560), new V(x, 510), new V(x + 14, 580), new V(x + 36, 640), new V(x + 36, 700) }, 0.8f));
        p.Shape(Path.RoundRect(380, 690, 264, 30, 12));
        p.Shape(Path.Circle(new V(512, 160), 46)); p.Shape(Path.Rect(470, 196, 84, 20), Page.Thin);
        p.Line(Path.Line(new V(512, 160), new V(512, 130)), Page.Main); p.Line(Path.Line(new V(512, 160), new V(534, 168)), Page.Main);
        Rug(p, new V(512, 880), 420, 100);
        // With a scale of 1.55 the paws end about 420 units below the head centre, at y = 860,
        // which is within the rug's span from 780 to 980.
        Cat.Sitting(p, new V(512, 440), 1.55f, 0, 1, true);
        // Its lower edge, 120 + 90 = 210, is the top of the mantel.
        p.Shape(Path.Rect(770, 120, 60, 90)); p.Shape(Path.Ellipse(new V(800, 110), 14, 24), Page.Thin);
    }

    static void OnTheFence(Page p)
    {
        // side view: a cat sitting on a garden fence at night, tail hanging down
        Nature.Moon(p, new V(780, 190), 110);
        // The filter keeps stars above y = 420, more than 160 from the moon's centre, whose radius
        // is 110, and outside a circle of 190 around (400, 300).
        Nature.Scatter(p, 7, 20, 32, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 420 && (c - new V(780, 190)).Length > 160 && (c - new V(400, 300)).Length > 190);
        p.Line(Nature.Horizon(p, 900, 15, 1, 0), Page.Main);
        // Pickets are 88 wide and stand 120 apart, leaving gaps of 32. The rails are drawn later
        // and run across them.
        for (float x = 40; x < 1024; x += 120) p.Shape(Path.Poly(new V(x - 44, 1000), new V(x - 44, 640), new V(x, 600), new V(x + 44, 640), new V(x + 44, 1000)));
        p.Shape(Path.Rect(-10, 700, 1044, 36)); p.Shape(Path.Rect(-10, 880, 1044, 36));
        p.Shape(Path.Rect(-10, 590, 1044, 30));
        // The ground at 596 lies just inside the top rail, which spans 590 to 620, so the cat
        // overlaps the rail it sits on.
        Cat.Side(p, new V(420, 596), 1.45f, true, Cat.CatPose.SitSide, 0);
        // This ribbon comes after the rails and the cat, so the hanging part of the tail passes in
        // front of the fence.
        p.Shape(Path.Ribbon(new[] { new V(300, 600), new V(290, 700), new V(310, 780) }, t => 19 - 6 * t));
        Props.Fern(p, new V(880, 1000), 160, -1.9f);
    }

    static void OnBooks(Page p)
    {
        // a cat sitting on a stack of books beside a reading lamp
        Floor(p, 880);
        float y = 880;
        // y is the top of the pile so far: a book is drawn from y - h to y and then raises the
        // pile. The heights add up to 274, so the last book ends at y = 606.
        foreach (var (w, h, x) in new[] { (380f, 80f, 600f), (340f, 70f, 580f), (360f, 64f, 610f), (300f, 60f, 590f) })
        {
            var book = Path.RoundRect(x - w / 2, y - h, w, h, 10);
            p.Shape(book);
            p.Line(Path.Line(new V(x - w / 2 + 30, y - h), new V(x - w / 2 + 30, y)), Page.Thin);
            p.Line(Path.Line(new V(x + w / 2 - 60, y - h * 0.5f), new V(x + w / 2 - 20, y - h * 0.5f)), Page.Thin);
            y -= h;
        }
        // The lowest point of a sitting body is 268 units below the head centre. Subtracting 268
        // times the scale turns the height of a seat into the position Sitting expects, here 606 -
        // 294.8 - 10, about 301.
        Cat.Sitting(p, new V(600, y - 268 * 1.1f - 10), 1.1f, 1, 1, true);
        p.Shape(Path.Rect(195, 300, 20, 580));
        p.Shape(Path.Ellipse(new V(205, 880), 90, 24));
        var shade = Path.Poly(new V(110, 300), new V(300, 300), new V(250, 140), new V(160, 140));
        // The shade follows the post and covers its upper end.
        p.Shape(shade);
        p.Inside(shade, () => { for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(100, 180 + i * 40), new V(310, 180 + i * 40)), Page.Thin); });
        Plant(p, new V(900, 880), 1.1f);
        foreach (var c in new[] { new V(420, 160), new V(880, 200) }) Nature.Heart(p, c, 34);
    }

    static void Portrait(Page p)
    {
        // a close-up: head and shoulders, bow tie, inside a ring of flowers
        var c = new V(512, 470);
        p.Shape(Path.Circle(c, 430));
        p.Shape(Path.Circle(c, 380), Page.Thin);
        // Radius 405 is midway between the two rings at 380 and 430, so the flowers sit on the
        // band.
        for (int i = 0; i < 12; i++) Nature.Flower(p, c + V.Polar(i * MathF.Tau / 12 + 0.13f, 405), 46, i % 2 == 0 ? 0 : 3, i);
        var shoulders = Path.Smooth(new[] { c + new V(-250, 520), c + new V(-230, 250), c + new V(0, 150), c + new V(230, 250), c + new V(250, 520) }, 0.8f);
        // The shoulders reach 520 below the centre, well past the inner ring, and are cut off
        // there. The stripes are clipped a second time, to the shoulders.
        p.Inside(Path.Circle(c, 380), () =>
        {
            p.Shape(shoulders);
            p.Inside(shoulders, () => { foreach (int sd in new[] { -1, 1 }) for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { c + new V(sd * 150, 250 + i * 60), c + new V(sd * 110, 262 + i * 60), c + new V(sd * 80, 258 + i * 60) })); });
        });
        // The head stays outside the clip. The factor 3 appears both in the mapping and as the
        // size, as Head requires.
        Cat.Head(p, (x, y) => c + new V(x * 3f, y * 3f - 10), 3f, 1);
        var knot = c + new V(0, 215);
        // Both loops of the bow begin at the knot, and the ellipse drawn last hides the point
        // where they meet.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Smooth(new[] { knot, knot + new V(sd * 110, -55), knot + new V(sd * 120, 55) }, 0.7f));
        p.Shape(Path.Ellipse(knot, 26, 30));
    }

    static void Fishbowl(Page p)
    {
        // side view: a cat on a table staring at a goldfish in its bowl
        var top = Path.RoundRect(60, 700, 904, 40, 16);
        // The legs begin at y = 740, the lower edge of the table top, and run past the bottom of
        // the page.
        foreach (var x in new[] { 140f, 860f }) p.Shape(Path.Rect(x - 22, 740, 44, 300));
        p.Shape(top);
        // The ground of 700 equals the table top. Look 2 turns the pupils forwards, towards the
        // bowl.
        Cat.Side(p, new V(330, 700), 1.6f, true, Cat.CatPose.SitSide, 1, look: 2);
        var bowl = Path.Polar(new V(720, 540), a => 1, 240, 180, 165);
        // The arc runs 0.25 radians past the horizontal on both sides, and closing it draws the
        // chord between its ends as the water surface, at y = 540 - 165 * sin(0.25), about 499.
        var water = new Path().Arc(new V(720, 540), 180, 165, -0.25f, MathF.PI + 0.25f, 0, true).Z();
        p.Shape(Path.Ellipse(new V(720, 702), 110, 14));
        p.Shape(bowl);
        p.Line(water, Page.Thin);
        p.Shape(Path.Ellipse(new V(720, 385), 100, 20), Page.Thin);
        // Fish, bubbles and weed come after the opaque bowl, or it would erase them, and the clip
        // keeps the weed within the glass.
        p.Inside(bowl, () =>
        {
            Mermaids.Fish(p, new V(700, 560), 55, false);
            for (int i = 0; i < 3; i++) Nature.Bubble(p, new V(780 + i * 10, 500 - i * 45), 14 + i * 3);
            Mermaids.Seaweed(p, new V(800, 690), 120, p.R);
            Mermaids.Seaweed(p, new V(630, 690), 90, p.R);
        });
        p.Shape(Path.Rect(720 - 200, 90, 400, 260)); p.Shape(Path.Rect(720 - 170, 120, 340, 200), Page.Thin);
        Nature.Sun(p, new V(800, 200), 40);
        p.Line(Nature.Horizon(p, 260, 15, 1.5f, 0), Page.Thin);
    }

    // ---- sleeping ----

    static void Cushion(Page p)
    {
        var cushion = Path.Smooth(new[] { new V(170, 720), new V(512, 640), new V(860, 720), new V(880, 860), new V(512, 920), new V(150, 860) }, 0.8f);
        p.Shape(cushion);
        p.Inside(cushion, () => { for (int i = 0; i < 10; i++) Nature.Heart(p, new V(220 + i * 65, 840 + (i % 2) * 30), 16); });
        // The test against 512 points the tassels on the left half outwards to the left and the
        // others to the right.
        foreach (var q in new[] { new V(160, 730), new V(870, 730), new V(150, 860), new V(880, 860) }) p.Shape(Path.Poly(q, q + new V(q.X < 512 ? -40 : 40, -10), q + new V(q.X < 512 ? -30 : 30, 30)), Page.Thin);
        // Drawn after the cushion, so the cat covers the upper part of it.
        Cat.Sleeping(p, new V(512, 600), 2.2f, true);
        Nature.Moon(p, new V(820, 180), 70);
        Nature.Scatter(p, 8, 20, 34, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 380 && (c - new V(820, 180)).Length > 110);
        // Four points joined in this order spell a Z for sleep; other sleeping scenes use the same
        // pattern in other sizes.
        p.Line(Path.Line(new V(640, 330), new V(690, 330), new V(640, 380), new V(690, 380)), Page.Main);
    }

    static void InABox(Page p)
    {
        // a cardboard box, the cat asleep with its chin on the rim and paws hanging over; toys on the floor
        Floor(p, 900);
        for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(80 + i * 175, -10), new V(80 + i * 175, 900)), Page.Thin);
        var ball = Path.Circle(new V(900, 840), 56);
        p.Shape(ball);
        p.Inside(ball, () => { p.Line(Path.Line(new V(840, 840), new V(960, 840)), Page.Thin); p.Line(Path.Ellipse(new V(900, 840), 22, 60), Page.Thin); });
        p.Shape(Path.Ellipse(new V(120, 860), 60, 38));
        p.Shape(Path.Circle(new V(90, 826), 18), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { new V(180, 860), new V(220, 900), new V(260, 870) }), Page.Main);
        var box = Path.Poly(new V(200, 520), new V(824, 520), new V(800, 930), new V(224, 930));
        // Head and tail come before the box, whose front then hides the lower part of the face:
        // the head reaches down to about y = 582, the rim is at 520.
        Cat.Head(p, (x, y) => new V(470, 450) + new V(x * 2.2f, y * 2.2f), 2.2f, 1, awake: false);
        p.Shape(Path.Ribbon(new[] { new V(760, 540), new V(860, 430), new V(900, 330), new V(860, 270) }, t => 22 - 6 * t));
        p.Shape(box);
        p.Inside(box, () => { p.Line(Path.Line(new V(512, 520), new V(512, 940)), Page.Thin); p.Line(Path.Line(new V(200, 600), new V(824, 600)), Page.Thin); });
        // The flaps start at the corners of the rim and follow the box, so they fold over its
        // outline.
        p.Shape(Path.Poly(new V(200, 520), new V(90, 430), new V(130, 420), new V(230, 500)));
        p.Shape(Path.Poly(new V(824, 520), new V(950, 460), new V(930, 430), new V(800, 500)));
        // The paws come after the box so that they hang over its rim instead of vanishing behind
        // it.
        foreach (var x in new[] { 360f, 580f }) { p.Shape(Path.Ellipse(new V(x, 530), 44, 28)); p.Line(Path.Line(new V(x - 12, 520), new V(x - 12, 548)), 4.5f); p.Line(Path.Line(new V(x + 12, 520), new V(x + 12, 548)), 4.5f); }
        p.Shape(Path.RoundRect(300, 700, 200, 120, 14), Page.Thin);
        Nature.Heart(p, new V(400, 760), 34);
        p.Line(Path.Line(new V(640, 160), new V(700, 160), new V(640, 220), new V(700, 220)), Page.Main);
        p.Line(Path.Line(new V(730, 90), new V(770, 90), new V(730, 130), new V(770, 130)), Page.Main);
    }

    static void Sofa(Page p)
    {
        // a cat fast asleep on its back on the sofa, paws in the air, cushions on either side
        var back = Path.RoundRect(90, 300, 844, 360, 60);
        p.Shape(back);
        p.Inside(back, () => { foreach (var x in new[] { 370f, 650f }) p.Line(Path.Line(new V(x, 300), new V(x, 660)), Page.Thin); });
        // With sd = -1 and 1 the arms span x = 22 to 162 and 862 to 1002. The seat, drawn next,
        // starts at 150 and overlaps their inner edges.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.RoundRect(512 + sd * 420 - 70, 420, 140, 420, 50));
        var seat = Path.RoundRect(150, 640, 724, 140, 30);
        p.Shape(seat);
        // The legs run from 840 to 940, the height of the floor line drawn next.
        foreach (var x in new[] { 180f, 820f }) p.Shape(Path.Rect(x, 840, 30, 100));
        Floor(p, 940);
        foreach (var (c, k) in new[] { (new V(240, 560), 0), (new V(800, 560), 1) })
        {
            // k chooses the tilt as well as the motif, so the left cushion leans one way with a
            // heart and the right one the other way with a star.
            var cu = Path.RoundRect(c.X - 90, c.Y - 90, 180, 180, 40).Rotate(c, k == 0 ? -0.2f : 0.2f);
            p.Shape(cu);
            p.Inside(cu, () => { if (k == 0) Nature.Heart(p, c, 46); else Nature.Star(p, c, 50); });
        }
        // The ground at 660 lies 20 below the seat's upper edge, so the cat seems to lie on the
        // seat rather than along its rim. Coat 2 leaves it plain.
        Cat.Side(p, new V(520, 660), 1.3f, true, Cat.CatPose.OnBack, 2, awake: false);
        p.Line(Path.Line(new V(700, 200), new V(750, 200), new V(700, 250), new V(750, 250)), Page.Main);
        p.Line(Path.Line(new V(790, 120), new V(825, 120), new V(790, 155), new V(825, 155)), Page.Main);
    }

    static void OnABranch(Page p)
    {
        // a cat curled up asleep where a branch forks, high in a tree, birds on a twig below
        p.Shape(Path.Ribbon(new[] { new V(1040, 520), new V(760, 470), new V(420, 480), new V(120, 430) }, t => 44 - 18 * t));
        p.Shape(Path.Ribbon(new[] { new V(640, 470), new V(560, 330), new V(600, 200), new V(560, 80) }, t => 22 - 10 * t));
        // The body reaches about 106 below its centre, to y = 496, so it overlaps the branch drawn
        // before it and appears to rest on it.
        Cat.Sleeping(p, new V(780, 390), 1.25f, false);
        p.Shape(Path.Ribbon(new[] { new V(-20, 800), new V(300, 760), new V(560, 780) }, t => 20 - 8 * t));
        Props.Bird(p, new V(220, 740), 1.3f, true);
        Props.Bird(p, new V(400, 735), 1.2f, false);
        // The pairs hold a position and a direction; the leaves follow the branches and the cat
        // and therefore lie on top.
        foreach (var (c, a) in new[] { (new V(300, 450), -2.3f), (new V(520, 470), 1.4f), (new V(200, 450), 1.8f), (new V(600, 250), -0.6f), (new V(560, 150), 2.6f), (new V(940, 520), 1.2f), (new V(480, 780), -1.0f), (new V(120, 800), 1.5f) }) Nature.Leaf(p, c, a, 100, 34);
        Nature.Sun(p, new V(180, 180), 60);
        Nature.Cloud(p, new V(820, 160), 230, 90);
        p.Line(Path.Line(new V(820, 270), new V(860, 270), new V(820, 310), new V(860, 310)), Page.Main);
    }

    // ---- kitten ----

    static void Basket(Page p)
    {
        // three kittens peeking out of a basket with a bow
        var c = new V(512, 660);
        Cat.Head(p, (x, y) => c + new V(-200 + x * 1.25f, -60 + y * 1.25f), 1.25f, 0);
        Cat.Head(p, (x, y) => c + new V(200 + x * 1.25f, -50 + y * 1.25f), 1.25f, 2, awake: false);
        // The middle kitten is larger and comes last of the three, so it stands in front of its
        // siblings.
        Cat.Head(p, (x, y) => c + new V(0 + x * 1.45f, -110 + y * 1.45f), 1.45f, 1);
        var basket = Path.Poly(c + new V(-380, 0), c + new V(380, 0), c + new V(300, 300), c + new V(-300, 300));
        // The basket hides the chins, which is why it follows the heads; the rim and then the paws
        // are laid over it.
        p.Shape(basket);
        p.Inside(basket, () =>
        {
            for (int i = 0; i < 6; i++) p.Line(Path.Line(c + new V(-400, 40 + i * 50), c + new V(400, 40 + i * 50)), Page.Thin);
            // The staves narrow from 48 units apart at the top to 38 at the bottom, close to the
            // taper of the basket from 380 to 300, so they run parallel to its sides.
            for (int i = -8; i <= 8; i++) p.Line(Path.Line(c + new V(i * 48, 0), c + new V(i * 38, 300)), Page.Thin);
        });
        p.Shape(Path.RoundRect(c.X - 400, c.Y - 20, 800, 44, 22));
        foreach (var x in new[] { -160f, 40f, 230f }) { p.Shape(Path.Ellipse(c + new V(x, -16), 30, 18)); }
        Flowers.Bow(p, c + new V(300, 60), 60);
        p.Line(new Path().Arc(c + new V(0, -20), 380, 420, MathF.PI * 1.08f, MathF.PI * 1.92f, 0, true), 14);
    }

    static void Teacup(Page p)
    {
        // a kitten sitting in a teacup on its saucer, the teapot beside it, sugar cubes in front
        var c = new V(620, 700);
        float k = 0.8f;
        p.Shape(Path.Ellipse(c + new V(0, 250 * k), 420 * k, 90 * k));
        p.Shape(Path.Ellipse(c + new V(0, 250 * k), 300 * k, 55 * k), Page.Thin);
        // The handle comes before the cup, whose wall covers both joints.
        p.Shape(Path.Smooth(new[] { c + new V(280 * k, 0), c + new V(420 * k, 10 * k), c + new V(420 * k, 150 * k), c + new V(270 * k, 170 * k), c + new V(280 * k, 130 * k), c + new V(380 * k, 120 * k), c + new V(380 * k, 50 * k), c + new V(290 * k, 40 * k) }, 0.8f));
        // k scales the crockery but not the kitten, so changing k alone alters how well the head
        // fits the cup.
        Cat.Head(p, (x, y) => c + new V(x * 1.7f, -90 + y * 1.7f), 1.7f, 2);
        // Half an ellipse from 0 to pi, closed by its straight chord, forms the bowl of the cup
        // with the opening at c.Y.
        var cup = new Path().Arc(c, 320 * k, 260 * k, 0, MathF.PI, 0, true).Z();
        p.Shape(cup);
        p.Inside(cup, () => { for (int i = 0; i < 7; i++) Nature.Heart(p, c + new V((-240 + i * 80) * k, (120 + (i % 2) * 40) * k), 18); });
        // The opaque rim covers the lower part of the face, so the kitten seems to sit inside. The
        // paws come next and rest on the rim.
        p.Shape(Path.Ellipse(c, 320 * k, 32), Page.Main);
        foreach (var x in new[] { -90f, 90f }) p.Shape(Path.Ellipse(c + new V(x, -4), 38, 22));
        // the teapot
        var pot = new V(200, 650);
        p.Shape(Path.Smooth(new[] { pot + new V(110, 0), pot + new V(200, -90), pot + new V(230, -110), pot + new V(210, -70), pot + new V(120, 40) }, 0.7f));
        p.Line(new Path().Arc(pot + new V(-120, -10), 60, 80, MathF.PI * 0.5f, MathF.PI * 1.5f, 0, true), 14);
        // Spout and handle are already drawn, so the body of the pot hides where they join it; the
        // lid follows on top.
        var body = Path.Ellipse(pot, 140, 120);
        p.Shape(body);
        p.Inside(body, () => { p.Line(Nature.Horizon(p, pot.Y - 10, 10, 6, 0), Page.Thin); p.Line(Nature.Horizon(p, pot.Y + 40, 10, 6, 1), Page.Thin); });
        p.Shape(Path.Ellipse(pot + new V(0, -118), 80, 20));
        p.Shape(Path.Circle(pot + new V(0, -146), 20));
        p.Line(Path.Line(new V(60, 780), new V(980, 780)), Page.Main);
        foreach (var q in new[] { new V(150, 880), new V(250, 900), new V(200, 820) }) p.Shape(Path.RoundRect(q.X - 34, q.Y - 34, 68, 68, 8).Rotate(q, 0.2f));
        for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { new V(120 + i * 70, 420), new V(100 + i * 70, 360), new V(130 + i * 70, 300), new V(110 + i * 70, 250) }), Page.Main);
    }

    static void Butterfly(Page p)
    {
        // a kitten crouched to pounce at a butterfly in the grass
        p.Line(Nature.Horizon(p, 760, 25, 1.2f, 0.4f), Page.Main);
        Nature.Sun(p, new V(160, 160), 60);
        Nature.Cloud(p, new V(520, 130), 240, 100);
        // Pounce keeps the chest low, and look 2 aims the pupils forwards, the direction in which
        // the butterfly hovers.
        Cat.Side(p, new V(400, 840), 1.7f, true, Cat.CatPose.Pounce, 1, look: 2);
        Nature.Butterfly(p, new V(780, 470), 95, -0.3f);
        foreach (var x in new[] { 640f, 760f, 880f })
        {
            // The stem ends 10 units below the centre of the blossom, which is drawn over it.
            Nature.Stem(p, new V(x, 900), new V(x + 10, 700 - (x % 3) * 20), 20, 5, 1);
            Nature.Flower(p, new V(x + 10, 690 - (x % 3) * 20), 44, (int)x % 4);
        }
        // The tufts come last and stand in front of the paws and the stems.
        Nature.GrassTufts(p, 930, 990, 10);
    }

    static void Boot(Page p)
    {
        // rain: a kitten inside a wellington boot under an umbrella, puddles
        var cx = 470f;
        // The head reaches down to about y = 526 while the boot opens at 490, so the boot drawn
        // next covers the chin.
        Cat.Head(p, (x, y) => new V(cx, 430) + new V(x * 1.6f, y * 1.6f), 1.6f, 1);
        var boot = Path.Smooth(new[] { new V(cx - 150, 490), new V(cx + 150, 490), new V(cx + 150, 780), new V(cx + 330, 800), new V(cx + 340, 900), new V(cx - 150, 900) }, 0.3f);
        p.Shape(boot);
        p.Inside(boot, () => { p.Line(Path.Line(new V(cx - 160, 560), new V(cx + 160, 560)), Page.Main); p.Line(Path.Line(new V(cx - 160, 860), new V(cx + 360, 860)), Page.Main); });
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(new V(cx + sd * 90, 494), 36, 24));
        var um = new V(380, 230);
        p.Line(Path.SmoothOpen(new[] { um, um + new V(10, 160), um + new V(20, 230), um + new V(50, 250) }), 10);
        var canopy = new Path().M(um + new V(-300, 60));
        // Four arcs of 150 units run from -300 to 300 along the lower edge. Their control points
        // lie at 20, above the ends at 60, so the scallops arch upwards.
        for (int i = 0; i < 4; i++) canopy.Q(um + new V(-300 + i * 150 + 75, 20), um + new V(-300 + (i + 1) * 150, 60));
        // The half ellipse returns over the top, 240 above the edge at 60. That puts the peak at
        // -180, where the ribs below start.
        canopy.Arc(um + new V(0, 60), 300, 240, 0, -MathF.PI);
        var cp = canopy.Z();
        p.Shape(cp.Rotate(um, 0.25f));
        // The canopy, its clip and the ribs all need the same turn of 0.25 about um; changing one
        // alone would let the ribs slip out of place.
        p.Inside(cp.Rotate(um, 0.25f), () => { for (int i = 1; i < 4; i++) p.Line(Path.Line(um + new V(0, -180), um + new V(-300 + i * 150, 60)).Rotate(um, 0.25f), Page.Thin); });
        p.Shape(Path.Ellipse(new V(250, 960), 170, 30)); p.Shape(Path.Ellipse(new V(850, 950), 120, 24));
        foreach (var c in new[] { new V(780, 150), new V(900, 300), new V(720, 420), new V(880, 560), new V(130, 600), new V(90, 800), new V(760, 680) })
            p.Shape(Path.Smooth(new[] { c + new V(0, -26), c + new V(14, 8), c + new V(0, 18), c + new V(-14, 8) }, 0.8f), Page.Thin);
    }

    static void Mother(Page p)
    {
        // a mother cat lying like a loaf, two kittens snuggled against her, one on her back
        Rug(p, new V(512, 860), 450, 110);
        // With a scale of 2 her back lies about 236 above the ground, near y = 604, which is what
        // the kitten at 620 is placed against.
        Cat.Side(p, new V(560, 840), 2.0f, false, Cat.CatPose.Loaf, 1, awake: true, look: 0);
        // The factor 1.35 enlarges the head for a kitten's proportions, and the collar is left
        // out.
        Cat.Sitting(p, new V(750, 640), 0.62f, 2, 1.35f, false);
        Cat.Side(p, new V(520, 620), 0.75f, true, Cat.CatPose.Loaf, 0, awake: false);
        foreach (var c in new[] { new V(180, 200), new V(850, 230), new V(520, 140) }) Nature.Heart(p, c, 40);
    }

    // ---- window ----

    static void Rain(Page p)
    {
        // from indoors: a cat seen from behind on the sill, watching the rain
        Window(p, 200, 110, 624, 560);
        // The clip repeats the opening given to Window, so clouds and drops end at the frame.
        p.Inside(Path.Rect(200, 110, 624, 560), () =>
        {
            Nature.Cloud(p, new V(360, 200), 240, 100); Nature.Cloud(p, new V(680, 250), 260, 110);
            foreach (var c in new[] { new V(260, 330), new V(420, 420), new V(600, 380), new V(760, 460), new V(330, 560), new V(700, 600), new V(520, 300) })
                p.Shape(Path.Smooth(new[] { c + new V(0, -22), c + new V(12, 8), c + new V(0, 16), c + new V(-12, 8) }, 0.8f), Page.Thin);
        });
        // The outer edges lie at 130 and 894, the same distance from the middle of the page, and
        // the curtains extend inwards.
        Curtain(p, 130, 60, 760, true, 170); Curtain(p, 894, 60, 760, false, 170);
        p.Shape(Path.Rect(120, 690, 784, 50));
        // Cat and plant both stand at 690, the upper edge of the sill drawn just before.
        Cat.Back(p, new V(512, 690), 1.25f, true, 0);
        Plant(p, new V(260, 690), 0.8f);
        p.Line(Path.Line(new V(-10, 900), new V(1034, 900)), Page.Main);
    }

    static void FlowerBox(Page p)
    {
        // from outside: a brick wall, shutters, a flower box and a cat sitting on the ledge
        var wall = Path.Rect(-10, -10, 1044, 1044);
        p.Inside(wall, () =>
        {
            // Bricks repeat every 150 by 75 units and are drawn 138 by 63, leaving joints of 12.
            // Odd rows shift by half a brick, and column -1 fills the gap this opens on the left.
            for (int row = 0; row < 14; row++)
                for (int col = -1; col < 8; col++)
                {
                    float x = col * 150 + (row % 2) * 75, y = row * 75;
                    // Leaves out bricks whose corner falls in the area of the window, shutters and
                    // box, which are drawn there afterwards.
                    if (y > 150 && y < 800 && x > 150 && x < 800) continue;
                    p.Shape(Path.RoundRect(x + 6, y + 6, 138, 63, 8), Page.Thin);
                }
        });
        var win = Path.Rect(270, 170, 484, 480);
        p.Shape(win);
        p.Inside(win, () => { p.Shape(Path.Rect(330, 230, 364, 360), Page.Thin); p.Line(Path.Line(new V(512, 230), new V(512, 590)), 12); p.Line(Path.Line(new V(330, 410), new V(694, 410)), 12); });
        foreach (int sd in new[] { -1, 1 })
        {
            // The shutters span 120 to 270 and 754 to 904, flush with the window, which runs from
            // 270 to 754.
            var sh = Path.Rect(512 + sd * 242 + (sd < 0 ? -150 : 0), 170, 150, 480);
            p.Shape(sh);
            p.Inside(sh, () => { for (int i = 0; i < 7; i++) p.Line(Path.Line(new V(512 + sd * 260 - 200, 220 + i * 62), new V(512 + sd * 260 + 200, 230 + i * 62)), Page.Thin); });
        }
        p.Shape(Path.Rect(230, 650, 564, 40));
        // The ledge is at 650; taking off 268 times the scale gives the head centre, about 395.
        Cat.Sitting(p, new V(620, 650 - 268 * 0.95f), 0.95f, 0, 1, true);
        // The flowers reach down to about 798 and the box starts at 780, so the box drawn next
        // hides their lower edge.
        for (int i = 0; i < 4; i++) { float x = 300 + i * 130; Nature.Flower(p, new V(x, 750), 48, i % 2 == 0 ? 0 : 2); }
        var box = Path.Poly(new V(230, 780), new V(794, 780), new V(770, 900), new V(254, 900));
        p.Shape(box);
        p.Inside(box, () => { for (int i = 0; i < 4; i++) Nature.Heart(p, new V(340 + i * 115, 840), 24); });
    }

    static void Sill(Page p)
    {
        // side view: the cat lying along a sunny windowsill between pot plants
        Window(p, 150, 100, 724, 520, false);
        // The view uses the rectangle given to Window, and its single bar replaces the cross that
        // was switched off.
        p.Inside(Path.Rect(150, 100, 724, 520), () =>
        {
            p.Line(Path.Line(new V(512, 100), new V(512, 620)), 12);
            Nature.Sun(p, new V(720, 240), 60);
            p.Line(Nature.Horizon(p, 500, 30, 1.4f, 0.3f), Page.Thin);
            Nature.Tree(p, new V(300, 520), 260, 0);
        });
        p.Shape(Path.Rect(90, 620, 844, 60));
        p.Shape(Path.Rect(130, 680, 764, 30));
        // The ground of 620 is the top of the sill and also the bottom of the window opening, 100
        // + 520; the plants use the same height.
        Cat.Side(p, new V(520, 620), 1.55f, true, Cat.CatPose.Loaf, 0, look: 1);
        Plant(p, new V(190, 620), 0.9f);
        Plant(p, new V(840, 620), 0.75f);
        for (int i = 0; i < 5; i++) p.Line(Path.Line(new V(-10, 760 + i * 56), new V(1034, 760 + i * 56)), Page.Thin);
    }

    static void BirdWatch(Page p)
    {
        // side view: a cat on a window seat watching a bird on the outside ledge of a tall arched window
        var arch = Nature.WindowPath(new V(320, 470), 420, 700);
        // The larger arch has the same centre and is drawn first, so the part left showing around
        // the inner one becomes the frame.
        p.Shape(Nature.WindowPath(new V(320, 470), 470, 740));
        p.Shape(arch);
        p.Inside(arch, () =>
        {
            p.Line(Path.Line(new V(320, 100), new V(320, 820)), 12);
            p.Line(Path.Line(new V(100, 420), new V(540, 420)), 12);
            Nature.Cloud(p, new V(230, 260), 200, 80);
            Nature.Tree(p, new V(440, 800), 330, 1);
            p.Shape(Path.Rect(90, 700, 460, 30));
            // The bird is drawn after the ledge at 700, inside the clip of the arch, so both
            // belong to the view outside.
            Props.Bird(p, new V(200, 680), 1.7f, true);
        });
        var seat = Path.RoundRect(60, 820, 900, 80, 30);
        p.Shape(Path.Rect(90, 900, 840, 140));
        p.Shape(seat);
        p.Inside(seat, () => { for (int i = 0; i < 5; i++) Nature.Heart(p, new V(170 + i * 170, 860), 22); });
        // With right false the cat faces the window. Its ground is 2 units below the top of the
        // seat at 820, so the paws meet the cushion.
        Cat.Side(p, new V(760, 822), 1.7f, false, Cat.CatPose.SitSide, 2, look: 0);
    }

    static void Snow(Page p)
    {
        // close-up: a cat peeks over the sill at a snowy night
        Window(p, 120, 60, 784, 620);
        p.Inside(Path.Rect(120, 60, 784, 620), () =>
        {
            Nature.Moon(p, new V(760, 180), 70);
            foreach (var q in new[] { new V(250, 160), new V(480, 120), new V(380, 300), new V(620, 340), new V(780, 420), new V(220, 450), new V(560, 520) }) Props.Snowflake(p, q, 30);
            Props.PineTree(p, new V(260, 700), 260, 3);
        });
        Curtain(p, 60, 30, 860, true, 140); Curtain(p, 964, 30, 860, false, 140);
        // The paws are centred at about y = 882. The sill drawn afterwards starts at 880 and
        // covers their lower half, so the cat appears to stand behind it.
        Cat.Peek(p, new V(512, 740), 2.3f, 900, 1);
        p.Shape(Path.Rect(60, 880, 904, 60));
        p.Shape(Path.Rect(100, 940, 824, 100));
        Nature.Heart(p, new V(180, 990), 26); Nature.Heart(p, new V(844, 990), 26);
    }

    // ---- yarn ----

    static void Tangled(Page p)
    {
        // a kitten rolling on its back, holding up a ball of wool, the loose thread wandering over the rug
        Rug(p, new V(512, 860), 450, 110);
        Cat.Side(p, new V(470, 840), 1.7f, true, Cat.CatPose.OnBack, 1);
        // The raised paws end near y = 524 and the ball's lower rim is at 515, so the ball seems
        // to rest on them. Changing the cat's scale means moving the ball.
        var end = Cat.YarnBall(p, new V(470, 420), 95);
        p.Line(Path.SmoothOpen(new[] { end, new V(620, 360), new V(700, 330), new V(760, 380) }), Page.Main);
        Cat.YarnBall(p, new V(150, 930), 55, 1.2f);
        foreach (var c in new[] { new V(180, 200), new V(820, 180), new V(160, 560) }) Nature.Heart(p, c, 36);
    }

    static void Rolling(Page p)
    {
        // a cat walking after a ball of wool rolling away, the thread looping across the floor
        Floor(p, 720);
        // The square term widens the boards towards the viewer: the lines fall at 790, 854, 926
        // and 1006, with the fifth beyond the page.
        for (int i = 0; i < 5; i++) p.Line(Path.Line(new V(-10, 790 + i * 60 + i * i * 4), new V(1034, 790 + i * 60 + i * i * 4)), Page.Thin);
        Cat.Side(p, new V(360, 740), 1.5f, true, Cat.CatPose.Walk, 0, look: 2);
        var end = Cat.YarnBall(p, new V(820, 660), 90, 0.4f);
        // The thread starts inwards from the returned rim point and is drawn over the ball, then
        // loops back past the cat.
        p.Line(Path.SmoothOpen(new[] { end + new V(-80, 60), new V(640, 760), new V(560, 700), new V(500, 790), new V(360, 820), new V(200, 760), new V(100, 820) }), Page.Main);
        p.Shape(Path.Rect(120, 120, 240, 300)); p.Shape(Path.Rect(150, 150, 180, 240), Page.Thin);
        Nature.Flower(p, new V(240, 270), 60, 0);
        p.Shape(Path.Rect(640, 300, 280, 30));
        // The jars stand on the shelf at y = 300, so their top is 300 - h, and the lid overlaps it
        // by 4 units.
        foreach (var (x, h) in new[] { (700f, 90f), (790f, 120f), (870f, 80f) }) { p.Shape(Path.RoundRect(x - 34, 300 - h, 68, h, 10)); p.Shape(Path.Rect(x - 38, 300 - h - 16, 76, 20), Page.Thin); }
    }

    static void Knitting(Page p)
    {
        // a knitting basket with a cat curled inside, needles sticking out, wool balls spilling
        var c = new V(512, 600);
        // The needles come first; the basket then hides their lower ends, as if they were stuck
        // into the wool.
        p.Line(Path.Line(c + new V(-150, -120), c + new V(-330, -430)), 12);
        p.Line(Path.Line(c + new V(140, -120), c + new V(320, -430)), 12);
        p.Shape(Path.Circle(c + new V(-335, -440), 20)); p.Shape(Path.Circle(c + new V(325, -440), 20));
        Cat.Head(p, (x, y) => c + new V(x * 1.8f, -80 + y * 1.8f), 1.8f, 0, awake: false);
        var basket = Path.Smooth(new[] { c + new V(-360, -20), c + new V(360, -20), c + new V(320, 300), c + new V(0, 330), c + new V(-320, 300) }, 0.6f);
        p.Shape(basket);
        p.Inside(basket, () =>
        {
            for (int i = 0; i < 7; i++) p.Line(Path.SmoothOpen(new[] { c + new V(-380, 20 + i * 45), c + new V(0, 40 + i * 45), c + new V(380, 20 + i * 45) }), Page.Thin);
        });
        p.Shape(Path.RoundRect(c.X - 380, c.Y - 40, 760, 50, 25));
        foreach (var x in new[] { -90f, 90f }) p.Shape(Path.Ellipse(c + new V(x, -22), 40, 24));
        var e1 = Cat.YarnBall(p, new V(170, 900), 80, 0.3f);
        var e2 = Cat.YarnBall(p, new V(860, 910), 70, 1.1f);
        // One thread joins both balls, running from the exit point of the first to that of the
        // second.
        p.Line(Path.SmoothOpen(new[] { e1, new V(320, 980), new V(512, 960), new V(700, 990), e2 }), Page.Main);
    }

    static void TugOfWar(Page p)
    {
        // a kitten balancing on a huge ball of wool while another sits and watches
        Floor(p, 900);
        // Centre 690 and radius 210 put the ball's lower rim on the floor at 900 and its top at
        // 480.
        var end = Cat.YarnBall(p, new V(440, 690), 210, 0.3f);
        // The ground of 486 is 6 units below the top of the ball, so the paws overlap its curve.
        // The cat must follow the ball, which would otherwise cover them.
        Cat.Side(p, new V(430, 486), 1.05f, false, Cat.CatPose.Stand, 0, look: 0);
        p.Line(Path.SmoothOpen(new[] { end, new V(720, 860), new V(640, 960), new V(400, 950), new V(160, 990) }), Page.Main);
        // 900 - 268 * 0.75 = 699 puts the seat of this kitten on the floor line.
        Cat.Sitting(p, new V(820, 900 - 268 * 0.75f), 0.75f, 2, 1.3f, true);
        Nature.Bunting(p, 60, 80, 7);
        foreach (var c in new[] { new V(160, 330), new V(800, 400), new V(700, 230) }) Nature.Star(p, c, 36);
    }
}
