/*
 * Draws a set of Valentine-style line-art pages, each picked by a subject name and a number. Draw
 * creates the page, hands it to one private scene method, then adds the frame and returns it.
 * Scenes keep no state of their own: they issue drawing calls on the page they are given, so the
 * order of calls is the stacking order, from background to foreground. Shared figures such as
 * Lovebird, Bird, Teddy, FrameHeart and Scatter are placed by a centre and a scale, while most
 * scene layouts use fixed page coordinates.
 */
namespace PageGen;

/// <summary>
/// Coordinates are page units on a 1024 by 1024 sheet with Y growing downwards, so a filter like
/// c.Y &gt; 880 means the bottom strip and a negative Y offset means higher up. Loops over sd = -1,
/// 1 build the left and right halves of a symmetric figure by multiplying X offsets by sd.
/// </summary>
public static class Love
{
    const float Pi = MathF.PI;

    /// <summary>
    /// Builds the lookup key from the subject and a number padded to two digits, so subject "roses"
    /// with n = 2 gives "roses_02" and lands on SingleRose. The match is exact and case-sensitive.
    /// A key that is not listed raises no error: it falls to HeartOfRoses, so a mistyped subject
    /// still yields a complete page.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        switch ($"{subject}_{n:00}")
        {
            case "hearts_01": BigHeart(p); break;
            case "hearts_02": HeartTree(p); break;
            case "hearts_03": Jar(p); break;
            case "hearts_04": Winged(p); break;
            case "hearts_05": Arrow(p); break;
            case "hearts_06": TeddyHug(p); break;
            case "heartframe_01": FrameCat(p); break;
            case "heartframe_02": FrameBrontels(p); break;
            case "heartframe_03": FlowerWreath(p); break;
            case "heartframe_04": Doily(p); break;
            case "heartframe_05": FrameOwls(p); break;
            case "roses_01": Bouquet(p); break;
            case "roses_02": SingleRose(p); break;
            case "roses_03": RoseArch(p); break;
            case "roses_04": RoseVase(p); break;
            case "balloons_01": BalloonBunch(p); break;
            case "balloons_02": HotAir(p); break;
            case "balloons_03": TeddyBalloon(p); break;
            case "balloons_04": GiftBalloons(p); break;
            case "lovebirds_01": OnABranch(p); break;
            case "lovebirds_02": Cage(p); break;
            case "lovebirds_03": HeartOfBirds(p); break;
            case "lovebirds_04": Banner(p); break;
            case "lovebirds_05": Birdhouse(p); break;
            case "letter_01": Envelope(p); break;
            case "letter_02": Mailbox(p); break;
            case "letter_03": Postcard(p); break;
            case "letter_04": Scroll(p); break;
            default: HeartOfRoses(p); break;
        }
        // The frame comes last, after the scene, so that it goes over artwork running to or past
        // the page edge.
        p.Frame();
        return p;
    }

    /// <summary>A heart split into bands and filled with small motifs.</summary>
    public static void DecoratedHeart(Page p, V c, float s, int style)
    {
        var heart = Path.Heart(c, s);
        p.Shape(heart);
        p.Shape(Path.Heart(c + new V(0, s * 0.02f), s * 0.8f), Page.Thin);
        // Same centre and size as the thin heart just drawn, so the filling stops exactly at that
        // line. Change both together, or the pattern will leave a gap or cross the line.
        var inner = Path.Heart(c + new V(0, s * 0.02f), s * 0.8f);
        p.Inside(inner, () =>
        {
            switch (style % 4)
            {
                case 0:
                    // Nine bands spaced 0.22 s apart. Each runs from -1.2 s to +1.22 s, wider than
                    // the heart, and relies on the surrounding Inside call to trim the ends.
                    for (int i = -4; i <= 4; i++) p.Line(Path.SmoothOpen(Enumerable.Range(0, 12).Select(k => c + new V(-s * 1.2f + k * s * 0.22f, i * s * 0.22f + MathF.Sin(k * 1.3f) * s * 0.05f)).ToArray()), Page.Thin);
                    break;
                case 1:
                    // Twelve flowers in four columns and three rows; i / 4 is integer division and
                    // gives the row. As the column count is even, i % 2 follows the column, so
                    // flower kinds 0 and 3 form vertical stripes. With s = 300 the columns are 126
                    // apart and the rows 135.
                    for (int i = 0; i < 12; i++) { var q = c + new V(((i % 4) - 1.5f) * s * 0.42f, (i / 4 - 1) * s * 0.45f); Nature.Flower(p, q, s * 0.15f, i % 2 == 0 ? 0 : 3); }
                    break;
                case 2:
                    // Each i adds one line leaning each way, both shifted by the same 0.22 s step,
                    // so the two sets cross in a regular diamond lattice.
                    for (int i = -6; i <= 6; i++) { p.Line(Path.Line(c + new V(i * s * 0.22f - s, -s), c + new V(i * s * 0.22f + s, s)), Page.Thin); p.Line(Path.Line(c + new V(i * s * 0.22f + s, -s), c + new V(i * s * 0.22f - s, s)), Page.Thin); }
                    break;
                default:
                    // Five columns, with i / 5 as the integer row. Fourteen hearts fill rows of 5,
                    // 5 and 4, so the last row has no heart in its right-hand column.
                    for (int i = 0; i < 14; i++) { var q = c + new V(((i % 5) - 2f) * s * 0.36f, (i / 5 - 1.1f) * s * 0.46f); Nature.Heart(p, q, s * 0.1f); }
                    break;
            }
        });
    }

    /// <summary>
    /// Draws one bird facing right, or two facing each other with a heart above them. The centre c
    /// is the middle of the pair, or the bird's own origin when pair is false. The body reaches 90
    /// * s below c, which callers use to set the bird on a branch.
    /// </summary>
    public static void Lovebird(Page p, V c, float s, bool pair)
    {
        foreach (int sd in pair ? new[] { -1, 1 } : new[] { 1 })
        {
            // Maps bird coordinates to the page. In a pair, the bird at sd = -1 moves 100 * s left
            // and keeps its direction, while the one at sd = 1 moves right and is mirrored. The
            // beak tip at x = 85 therefore ends at -15 * s and +15 * s, leaving a gap of 30 * s
            // between the beaks.
            V T(float x, float y) => c + new V((pair ? sd * 100 * s : 0) + (pair ? -sd : 1) * x * s, y * s);
            p.Shape(Path.Smooth(new[] { T(-70, 40), T(-150, 60), T(-160, 100), T(-100, 80) }, 0.7f));
            var body = Path.Smooth(new[] { T(-20, -110), T(30, -110), T(60, -60), T(60, 20), T(10, 90), T(-90, 70), T(-70, -20), T(-50, -80) }, 0.9f);
            p.Shape(body);
            var wing = Path.Smooth(new[] { T(-10, -10), T(20, 30), T(-20, 70), T(-110, 70), T(-60, 30) }, 0.8f);
            p.Shape(wing);
            // The three feather lines reach past the lower edge of the wing, so they are clipped
            // to its outline. Each is the previous one moved 25 units towards the tail.
            p.Inside(wing, () => { for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(-10 - i * 25, 0), T(-20 - i * 25, 40), T(-50 - i * 25, 80) })); });
            p.Shape(Path.Poly(T(52, -78), T(85, -66), T(55, -55)));
            p.Solid(Path.Circle(T(25, -75), 8 * s));
            p.Shape(Path.Ellipse(T(35, -45), 12 * s, 8 * s), Page.Thin);
        }
        if (pair) Nature.Heart(p, c + new V(0, -170 * s), 45 * s);
    }

    /// <summary>One lovebird facing right or left, wing folded or raised.</summary>
    static void Bird(Page p, V c, float s, bool right, bool wingUp = false)
    {
        // Mirroring is done by the sign of d in T alone, so the shapes below are written once for
        // a bird facing right. The body, beak, eye and cheek numbers repeat those in Lovebird; a
        // change to the bird's look has to be made in both places.
        float d = right ? 1 : -1;
        V T(float x, float y) => c + new V(d * x * s, y * s);
        p.Shape(Path.Smooth(new[] { T(-70, 40), T(-150, 60), T(-160, 100), T(-100, 80) }, 0.7f));
        var body = Path.Smooth(new[] { T(-20, -110), T(30, -110), T(60, -60), T(60, 20), T(10, 90), T(-90, 70), T(-70, -20), T(-50, -80) }, 0.9f);
        p.Shape(body);
        var wing = wingUp
            ? Path.Smooth(new[] { T(-20, -30), T(-80, -120), T(-190, -150), T(-150, -90), T(-170, -60), T(-90, -20) }, 0.7f)
            : Path.Smooth(new[] { T(-10, -10), T(20, 30), T(-20, 70), T(-110, 70), T(-60, 30) }, 0.8f);
        p.Shape(wing);
        // The feather lines must suit the chosen wing: the raised set fans out towards the wing
        // tip, while the folded set steps towards the tail. A new wing outline needs a matching
        // set of lines here, since those falling outside it are clipped away.
        p.Inside(wing, () => { for (int i = 0; i < 3; i++) p.Line(wingUp ? Path.SmoothOpen(new[] { T(-40 - i * 10, -30 - i * 6), T(-100 - i * 10, -80 - i * 10), T(-170 - i * 6, -110 + i * 20) }) : Path.SmoothOpen(new[] { T(-10 - i * 25, 0), T(-20 - i * 25, 40), T(-50 - i * 25, 80) })); });
        p.Shape(Path.Poly(T(52, -78), T(85, -66), T(55, -55)));
        p.Solid(Path.Circle(T(25, -75), 8 * s));
        p.Shape(Path.Ellipse(T(35, -45), 12 * s, 8 * s), Page.Thin);
    }

    /// <summary>A teddy bear sitting, seen from the front; c is the middle of its tummy. armsUp raises its right paw.</summary>
    public static void Teddy(Page p, V c, float s, bool armUp)
    {
        // Offsets are in bear units around the tummy centre and scaled by s. The ears reach up to
        // -267 and the feet to about 151, so a bear at s = 1.6 is roughly 670 tall, with more of
        // it above c than below.
        V T(float x, float y) => c + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 70, 110), 50 * s, 40 * s, sd * 0.3f));
            p.Shape(Path.Ellipse(T(sd * 78, 118), 24 * s, 20 * s), Page.Thin);
        }
        foreach (int sd in new[] { -1, 1 })
        {
            // Only the arm on the right-hand side of the page can be raised; the other stays down
            // whatever armUp says. The raised arm is centred on (110, -80), and TeddyBalloon
            // places the end of its string to suit that spot.
            bool up = armUp && sd == 1;
            var arm = up ? Path.Ellipse(T(110, -80), 32 * s, 62 * s, -0.5f) : Path.Ellipse(T(sd * 100, 10), 34 * s, 64 * s, sd * -0.5f);
            p.Shape(arm);
        }
        // The body follows the legs and arms so that it overlaps their inner ends. The same idea
        // puts the ears before the head further down.
        var body = Path.Ellipse(c, 95 * s, 115 * s);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(0, 20), 56 * s, 70 * s), Page.Thin);
        var hc = T(0, -170);
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Circle(T(sd * 70, -235), 32 * s)); p.Shape(Path.Circle(T(sd * 70, -235), 16 * s), Page.Thin); }
        p.Shape(Path.Ellipse(hc, 95 * s, 85 * s));
        p.Shape(Path.Ellipse(T(0, -140), 44 * s, 34 * s), Page.Thin);
        p.Solid(Path.Ellipse(T(0, -158), 14 * s, 10 * s));
        p.Line(Path.SmoothOpen(new[] { T(-16, -130), T(0, -124), T(16, -130) }), Page.Thin);
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(T(sd * 34, -196), 9 * s));
        Flowers.Bow(p, T(0, -92), 30 * s);
    }

    /// <summary>
    /// Fills free space with a mix of tilted hearts and upright stars. Nature.Scatter picks the
    /// spots, and ok receives a candidate position and tells whether it may be used, so each scene
    /// passes a test that keeps its main drawing clear. Stars are drawn at 0.8 of the radius given:
    /// 40 becomes 32.
    /// </summary>
    static void Scatter(Page p, int n, Func<V, bool> ok, float rMin = 28, float rMax = 44)
        => Nature.Scatter(p, n, rMin, rMax, (c, rr) => { if (p.R.B(0.65f)) Nature.Heart(p, c, rr, p.R.F(-0.4f, 0.4f)); else Nature.Star(p, c, rr * 0.8f); }, ok);

    // ---- hearts ----

    static void BigHeart(Page p)
    {
        DecoratedHeart(p, new V(512, 500), 300, 1);
        // Spots must lie more than 420 from a point near the heart's middle, which leaves mainly
        // the corners. The corners are about 700 away, whereas straight to the left only X below
        // 92 qualifies.
        Scatter(p, 10, c => (c - new V(512, 480)).Length > 420, 40, 70);
        for (int i = 0; i < 2; i++) Nature.Flower(p, new V(i == 0 ? 180 : 844, 880), 60, i + 2);
    }

    static void HeartTree(Page p)
    {
        // a tree on a hill whose crown is all hearts, a swing hanging from its branch
        p.Shape(Nature.Land(p, 800, 40, 0.8f, 0.6f));
        var trunk = Path.Smooth(new[] { new V(420, 820), new V(470, 620), new V(450, 460), new V(500, 420), new V(560, 440), new V(560, 620), new V(620, 820) }, 0.6f);
        // Both branches start inside the trunk outline and are drawn before it, so the trunk lies
        // over their thick ends. Their width tapers from 22 to 12 as t goes from 0 to 1.
        p.Shape(Path.Ribbon(new[] { new V(540, 520), new V(680, 470), new V(800, 430) }, t => 22 - 10 * t));
        p.Shape(Path.Ribbon(new[] { new V(480, 500), new V(360, 440), new V(250, 420) }, t => 22 - 10 * t));
        p.Shape(trunk);
        var spots = new[] { new V(512, 230), new V(380, 300), new V(640, 300), new V(280, 390), new V(760, 380), new V(450, 380), new V(580, 380), new V(360, 180), new V(660, 180), new V(512, 120), new V(200, 300), new V(820, 290) };
        // Sizes cycle through 60, 70 and 80 and tilts through five steps from -0.3 to 0.3. The two
        // cycles have different lengths, so neighbouring hearts rarely look the same.
        for (int i = 0; i < spots.Length; i++) Nature.Heart(p, spots[i], 60 + (i % 3) * 10, (i % 5 - 2) * 0.15f);
        // The ropes begin on the right-hand branch, whose centre line is at about Y 463 at X = 700
        // and 437 at X = 780. They end at 690, the top of the seat. Moving the branch means moving
        // these start points as well.
        p.Line(Path.Line(new V(700, 470), new V(700, 690)), Page.Thin); p.Line(Path.Line(new V(780, 440), new V(780, 690)), Page.Thin);
        p.Shape(Path.RoundRect(680, 690, 120, 20, 8));
        foreach (var (c, a) in new[] { (new V(160, 600), 0.4f), (new V(900, 620), -0.4f), (new V(120, 160), 0.2f) }) Nature.Heart(p, c, 34, a);
        Nature.Scatter(p, 5, 28, 36, (c, rr) => Nature.Flower(p, c, rr, 0), c => c.Y > 880);
    }

    static void Jar(Page p)
    {
        // a glass jar filled with hearts, a bow round its neck, a few hearts escaping from the top
        var jar = Path.Smooth(new[] { new V(350, 300), new V(674, 300), new V(720, 420), new V(720, 860), new V(680, 920), new V(344, 920), new V(304, 860), new V(304, 420) }, 0.5f);
        p.Shape(jar);
        p.Inside(jar, () =>
        {
            int k = 0;
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 5; col++)
                    Nature.Heart(p, new V(350 + col * 84 + (row % 2) * 40, 860 - row * 90), 46, ((k++ % 5) - 2) * 0.25f);
        });
        p.Shape(Path.RoundRect(330, 250, 364, 60, 14));
        p.Shape(Path.RoundRect(350, 200, 324, 56, 14));
        p.Line(Path.SmoothOpen(new[] { new V(340, 420), new V(330, 600), new V(350, 800) }), Page.Thin);
        Flowers.Bow(p, new V(512, 300), 60);
        foreach (var (c, s, a) in new[] { (new V(400, 130), 40f, -0.3f), (new V(560, 90), 32f, 0.2f), (new V(700, 140), 44f, 0.4f) }) Nature.Heart(p, c, s, a);
        // The table edge sits at the jar's base, Y = 920. It runs from -10 to 1034 so that both
        // line ends fall outside the 1024-wide page; the floor lines in other scenes do the same.
        p.Line(Path.Line(new V(-10, 920), new V(1034, 920)), Page.Main);
    }

    static void Winged(Page p)
    {
        // a heart with feathered wings flying over the clouds, a little crown on top
        var c = new V(512, 450);
        foreach (int sd in new[] { -1, 1 })
        {
            var pts = new List<V> { c + new V(sd * 150, -60), c + new V(sd * 260, -200), c + new V(sd * 420, -260) };
            // Makes the feathered lower edge by alternating an outer and an inner point while
            // moving from wing tip to heart. At t = 0 they are (440, -190) and (400, -200), at t =
            // 1 (210, 40) and (170, 30). The points must stay in this order, as the outline is
            // traced through them.
            for (int i = 0; i < 5; i++) { float t = i / 4f; pts.Add(c + new V(sd * (440 - 230 * t), -220 + 230 * t + 30)); pts.Add(c + new V(sd * (400 - 230 * t), -200 + 230 * t + 0)); }
            pts.Add(c + new V(sd * 160, 60));
            var wing = Path.Smooth(pts, 0.6f);
            p.Shape(wing);
            p.Inside(wing, () => { for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { c + new V(sd * (180 + i * 60), -40 - i * 30), c + new V(sd * (260 + i * 50), -60 - i * 40), c + new V(sd * (360 + i * 20), -120 - i * 40) }), Page.Thin); });
        }
        // Drawn after both wings so that the heart overlaps their roots, which start 150 to 160
        // from its centre.
        var heart = Path.Heart(c, 220);
        p.Shape(heart);
        p.Shape(Path.Heart(c + new V(0, 10), 160), Page.Thin);
        Nature.Heart(p, c + new V(0, 10), 70);
        var cr = c + new V(0, -230);
        p.Shape(Path.Poly(cr + new V(-70, 40), cr + new V(-80, -30), cr + new V(-35, 5), cr + new V(0, -50), cr + new V(35, 5), cr + new V(80, -30), cr + new V(70, 40)));
        // Each ball is centred 6 above its crown point: -56 against -50 for the middle spike and
        // -36 against -30 for the outer two.
        foreach (var x in new[] { -80f, 0f, 80f }) p.Shape(Path.Circle(cr + new V(x, x == 0 ? -56 : -36), 12));
        Nature.Cloud(p, new V(240, 860), 340, 130); Nature.Cloud(p, new V(760, 890), 380, 130);
        // Leaves two strips for the extras, one above the wings and crown and one between the
        // heart and the clouds.
        Scatter(p, 5, q => q.Y < 180 || (q.Y > 680 && q.Y < 780));
    }

    static void Arrow(Page p)
    {
        // two hearts pierced together by one arrow, a ribbon banner underneath
        Nature.Heart(p, new V(420, 420), 200, -0.25f);
        Nature.Heart(p, new V(640, 470), 170, 0.25f);
        var a = new V(130, 640); var b = new V(900, 230);
        // All parts of the arrow are measured along d, the unit direction from tail to tip, and
        // across it along n. Moving a or b therefore turns and stretches the whole arrow without
        // touching the polygons below.
        V d = (b - a).Unit, n = d.Normal;
        p.Shape(Path.Poly(a + n * 10, b - d * 60 + n * 10, b - d * 60 - n * 10, a - n * 10));
        // The back of the head is notched to 60 behind the tip, exactly where the shaft ends,
        // while the barbs sit 80 back and 40 to each side.
        p.Shape(Path.Poly(b, b - d * 80 + n * 40, b - d * 60, b - d * 80 - n * 40));
        for (int i = 0; i < 3; i++) { var q = a + d * (20 + i * 34); p.Shape(Path.Poly(q, q - d * 50 + n * 46, q - d * 30 + n * 40, q + d * 10), Page.Thin); p.Shape(Path.Poly(q, q - d * 50 - n * 46, q - d * 30 - n * 40, q + d * 10), Page.Thin); }
        var banner = Path.Smooth(new[] { new V(200, 800), new V(512, 760), new V(824, 800), new V(824, 880), new V(512, 840), new V(200, 880) }, 0.6f);
        // The banner tails come before the band and reach 20 under its ends: the left tail stops
        // at X = 220 and the band starts at 200.
        p.Shape(Path.Poly(new V(220, 820), new V(100, 800), new V(140, 850), new V(100, 900), new V(220, 880)));
        p.Shape(Path.Poly(new V(804, 820), new V(924, 800), new V(884, 850), new V(924, 900), new V(804, 880)));
        p.Shape(banner);
        for (int i = 0; i < 4; i++) Nature.Sparkle(p, new V(260 + i * 170, 120 + (i % 2) * 60), 30);
    }

    static void TeddyHug(Page p)
    {
        // a teddy bear sitting on the floor hugging a big heart cushion
        p.Line(Path.Line(new V(-10, 860), new V(1034, 860)), Page.Main);
        Teddy(p, new V(512, 580), 1.6f, false);
        var h = Path.Heart(new V(512, 640), 170);
        p.Shape(h);
        p.Inside(h, () => { for (int i = 0; i < 5; i++) p.Line(Path.SmoothOpen(new[] { new V(320, 560 + i * 50), new V(512, 540 + i * 50), new V(704, 560 + i * 50) }), Page.Thin); });
        // The paws are drawn again on top of the cushion, because the bear's arms were drawn
        // before it. Without them the heart would only lie in front of the bear instead of being
        // held.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(new V(512 + sd * 150, 610), 44, 34, sd * 0.4f));
        Scatter(p, 6, c => c.Y < 220 || (c.Y < 600 && MathF.Abs(c.X - 512) > 330));
    }

    // ---- heart frames ----

    static Path FrameHeart(Page p, V c, float s, int trim)
    {
        p.Shape(Path.Heart(c, s));
        var inner = Path.Heart(c + new V(0, 10), s * 0.79f);
        p.Inside(Path.Heart(c, s), () =>
        {
            int ring = trim == 0 ? 22 : 18;
            for (int i = 0; i < ring; i++)
            {
                // The half step puts motifs on both sides of the notch (t = 0) and the bottom tip
                // (t = pi) instead of on them. This holds for an even ring count: with 22, i = 10
                // and i = 11 straddle the tip.
                float t = (i + 0.5f) / ring * MathF.Tau, st = MathF.Sin(t);
                // Point on the standard parametric heart curve, negated because Y grows downwards
                // and lowered by 0.1. At t = 0 the height is -0.2125, the notch; at t = pi it is
                // 1.1625, the tip. The factor 0.895 is halfway between the outer size 1 and the
                // inner 0.79, so motifs run along the middle of the border.
                var q = c + new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f) * (s * 0.895f);
                if (trim == 0) Nature.Heart(p, q, s * 0.06f, t);
                else if (trim == 1) p.Shape(Path.Circle(q, s * 0.045f), Page.Thin);
                else Nature.Star(p, q, s * 0.07f, t);
            }
        });
        p.Shape(inner, Page.Main);
        return inner;
    }

    static void FrameCat(Page p)
    {
        var inner = FrameHeart(p, new V(512, 500), 420, 0);
        p.Inside(inner, () => Cat.Sitting(p, new V(512, 410), 0.95f, 0));
        // The index gives the four corners: i % 2 chooses left or right and i < 2 top or bottom.
        // Left and right hearts tilt in opposite directions to mirror each other.
        for (int i = 0; i < 4; i++) Nature.Heart(p, new V(i % 2 == 0 ? 110 : 914, i < 2 ? 110 : 900), 50, (i % 2 == 0 ? -0.3f : 0.3f));
    }

    static void FrameBrontels(Page p)
    {
        // The heart sits lower and is smaller than in FrameCat, which leaves the top of the page
        // to the bunting.
        var inner = FrameHeart(p, new V(512, 540), 380, 1);
        p.Inside(inner, () => { Brontel.Draw(p, new V(430, 600), 86, 1, 0); Brontel.Draw(p, new V(600, 610), 80, 3, 2); Nature.Heart(p, new V(515, 430), 40); });
        Nature.Bunting(p, 70, 50, 7, true);
    }

    static void FlowerWreath(Page p)
    {
        // a heart-shaped wreath of flowers and leaves with a butterfly in the middle
        var c = new V(512, 500);
        float s = 400;
        int n = 16;
        for (int i = 0; i < n; i++)
        {
            // Leaves sit at half steps and flowers, in the next loop, at whole steps of the same
            // curve, so leaves show between the blooms. Both loops need the same n, c and s for
            // this. Flower 0 falls on the notch and flower 8 on the bottom tip.
            float t = (i + 0.5f) / n * MathF.Tau, st = MathF.Sin(t);
            var q = c + new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f) * s;
            Nature.Leaf(p, q, t * 1.3f, 80, 26);
        }
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n * MathF.Tau, st = MathF.Sin(t);
            var q = c + new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f) * s;
            Nature.Flower(p, q, i % 3 == 0 ? 58 : 46, i % 4, i);
        }
        Nature.Butterfly(p, c + new V(0, -30), 120);
    }

    static void Doily(Page p)
    {
        // a lace doily heart with a scalloped edge and cut-out holes, a rose at its heart
        var c = new V(512, 500);
        var edge = new List<V>();
        int n = 240;
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n, st = MathF.Sin(t);
            var v = new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f);
            // Adds 28 scallops by growing the curve from 430 to at most 446. The sine is zero at i
            // = 0 and would be again at i = 240, so the edge closes without a step; keep the
            // scallop count whole. Each scallop gets about 8.6 of the 240 points, so many more
            // scallops need a larger n.
            edge.Add(c + v * (430 + 16 * MathF.Abs(MathF.Sin(i * Pi * 28 / n))));
        }
        p.Shape(Path.Poly(edge.ToArray()));
        p.Inside(Path.Poly(edge.ToArray()), () =>
        {
            for (int ring = 0; ring < 2; ring++)
            {
                // The outer ring has 24 round holes at size 370, the inner one 18 oval holes at
                // size 290, with each oval turned by its curve parameter t.
                int k = 24 - ring * 6;
                for (int i = 0; i < k; i++)
                {
                    float t = (i + 0.5f) / k * MathF.Tau, st = MathF.Sin(t);
                    var q = c + new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f) * (370 - ring * 80);
                    if (ring == 0) p.Shape(Path.Circle(q, 16), Page.Thin); else p.Shape(Path.Ellipse(q, 22, 12, t), Page.Thin);
                }
            }
        });
        p.Shape(Path.Heart(c + new V(0, 10), 240), Page.Main);
        Nature.Flower(p, c + new V(0, -10), 110, 3);
        Nature.Leaf(p, c + new V(-80, 80), 2.4f, 100, 34); Nature.Leaf(p, c + new V(80, 80), 0.7f, 100, 34);
    }

    static void FrameOwls(Page p)
    {
        var inner = FrameHeart(p, new V(512, 560), 340, 2);
        p.Inside(inner, () =>
        {
            p.Shape(Path.Ribbon(new[] { new V(150, 720), new V(512, 710), new V(874, 720) }, t => 24));
            // The height is worked back from the branch at Y = 710: 104 times the scale above it,
            // which is 611.2 here. The 0.95 occurs in both the position and the scale, so change
            // them together or the chick will no longer sit on the branch.
            Owl.Chick(p, new V(430, 710 - 104 * 0.95f), 0.95f, new OwlStyle(Belly: 1, Tilt: 0.12f));
            Owl.Chick(p, new V(600, 710 - 104 * 0.95f), 0.95f, new OwlStyle(Belly: 3, Eyes: OwlEyes.Closed, Tilt: -0.12f));
            Nature.Heart(p, new V(515, 470), 40);
        });
        Nature.Moon(p, new V(512, 110), 60);
        // Stars stay in the top strip and more than 100 to either side of the centre, clear of the
        // moon of size 60.
        Nature.Scatter(p, 8, 20, 32, (q, rr) => Nature.Star(p, q, rr), q => q.Y < 220 && MathF.Abs(q.X - 512) > 100);
    }

    // ---- roses ----

    static void Bouquet(Page p)
    {
        var spots = new[] { new V(512, 340), new V(340, 460), new V(684, 460), new V(512, 560), new V(260, 300), new V(764, 300) };
        for (int i = 0; i < spots.Length; i++)
        {
            float a = i * 1.1f;
            Nature.Leaf(p, spots[i] + V.Polar(a, 80), a, 110, 40);
            Nature.Leaf(p, spots[i] + V.Polar(a + 2.4f, 80), a + 2.4f, 100, 36);
        }
        // The layers go leaves, stems, wrapping, roses, bow. All stems meet at (512, 880), inside
        // the wrapping drawn next, and each runs up to a rose centre where the bloom will cover
        // its end.
        foreach (var sp in spots) Nature.Stem(p, new V(512, 880), sp, 0, 6, 0);
        p.Shape(Path.Poly(new V(430, 640), new V(594, 640), new V(560, 900), new V(464, 900)));
        for (int i = 0; i < spots.Length; i++) Nature.Flower(p, spots[i], i < 4 ? 110 : 85, 3, i * 1.3f);
        Flowers.Bow(p, new V(512, 700), 70);
        Scatter(p, 5, c => c.Y > 780 && MathF.Abs(c.X - 512) > 180);
    }

    static void SingleRose(Page p)
    {
        // one big rose on a long stem, two leaves, dew drops
        Nature.Stem(p, new V(520, 1010), new V(500, 440), 40, 9, 2);
        Nature.Flower(p, new V(500, 330), 230, 3, 0.4f);
        // Each drop has four smoothed points, with the top 1.5 r above the centre and the others r
        // away, which gives a taller upper half. For r = 18 the top is 27 up.
        foreach (var (c, r) in new[] { (new V(330, 260), 18f), (new V(680, 420), 22f), (new V(600, 210), 14f) }) p.Shape(Path.Smooth(new[] { c + new V(0, -r * 1.5f), c + new V(r, 0), c + new V(0, r), c + new V(-r, 0) }, 0.8f), Page.Thin);
        Scatter(p, 5, c => c.Y > 620 && MathF.Abs(c.X - 512) > 150);
    }

    static void RoseArch(Page p)
    {
        // climbing roses over a heart-topped garden arch, a bench beneath
        p.Line(Path.Line(new V(-10, 880), new V(1034, 880)), Page.Main);
        foreach (var x in new[] { 230f, 794f }) { p.Shape(Path.Rect(x - 24, 380, 48, 500)); }
        // The angles from Pi to 2 Pi trace the upper half because Y grows downwards. With a
        // horizontal radius of 282 the ends land at X = 230 and 794, the centre lines of the two
        // posts.
        p.Line(new Path().Arc(new V(512, 400), 282, 260, Pi, Pi * 2, 0, true), 40);
        p.Line(new Path().Arc(new V(512, 400), 282, 260, Pi, Pi * 2, 0, true), 20);
        Nature.Heart(p, new V(512, 110), 60);
        // This point is on the floor line, and bench parts are measured up from it: the seat spans
        // 80 to 50 above the floor and the 50-high legs fill the rest.
        var bench = new V(512, 880);
        p.Shape(Path.RoundRect(bench.X - 200, bench.Y - 170, 400, 30, 10));
        p.Shape(Path.RoundRect(bench.X - 200, bench.Y - 110, 400, 30, 10));
        p.Shape(Path.RoundRect(bench.X - 210, bench.Y - 80, 420, 30, 10));
        foreach (var sd in new[] { -1, 1 }) p.Shape(Path.Rect(bench.X + sd * 170 - 12, bench.Y - 50, 24, 50));
        var roses = new[] { new V(230, 760), new V(210, 600), new V(250, 460), new V(300, 260), new V(420, 170), new V(610, 170), new V(730, 260), new V(780, 460), new V(810, 620), new V(790, 770) };
        // Leaves get a loop of their own before the roses, so that no leaf covers a neighbouring
        // bloom.
        for (int i = 0; i < roses.Length; i++) { Nature.Leaf(p, roses[i] + new V(40, 30), 0.6f + i, 70, 24); Nature.Leaf(p, roses[i] + new V(-40, 20), 2.6f + i, 70, 24); }
        for (int i = 0; i < roses.Length; i++) Nature.Flower(p, roses[i], 52, 3, i);
        Nature.Butterfly(p, new V(512, 560), 70, 0.2f);
    }

    static void RoseVase(Page p)
    {
        // a single rose in a slim vase next to a cup of tea, on a table by a window
        p.Shape(Path.Rect(120, 100, 380, 420)); p.Line(Path.Line(new V(310, 100), new V(310, 520)), 12); p.Line(Path.Line(new V(120, 310), new V(500, 310)), 12);
        Nature.Heart(p, new V(215, 205), 40);
        var table = Path.Rect(-10, 700, 1044, 50);
        // Stem and rose come before the vase because the stem starts at Y = 620, inside the vase
        // outline, which is then drawn over its lower part. The vase stands at Y = 700, the
        // table's top edge.
        Nature.Stem(p, new V(700, 620), new V(690, 300), 20, 6, 2);
        Nature.Flower(p, new V(690, 260), 90, 3, 0.5f);
        var vase = Path.Smooth(new[] { new V(670, 400), new V(720, 400), new V(760, 600), new V(740, 700), new V(650, 700), new V(630, 600) }, 0.8f);
        p.Shape(vase);
        p.Inside(vase, () => { for (int i = 0; i < 3; i++) Nature.Heart(p, new V(695, 500 + i * 60), 18); });
        p.Shape(table);
        p.Shape(Path.Rect(60, 750, 40, 280)); p.Shape(Path.Rect(924, 750, 40, 280));
        var cup = new V(380, 700);
        p.Shape(Path.Ellipse(cup, 130, 24));
        p.Line(new Path().Arc(cup + new V(90, -60), 32, 36, -Pi / 2, Pi / 2, 0, true), 12);
        // The sweep from 0 to Pi is the lower half of an ellipse, and closing it gives a flat top.
        // The thin ellipse that follows has the same centre and the same 95 radius, so it forms
        // the rim.
        p.Shape(new Path().Arc(cup + new V(0, -110), 95, 100, 0, Pi, 0, true).Z());
        p.Shape(Path.Ellipse(cup + new V(0, -110), 95, 18), Page.Thin);
        for (int i = 0; i < 2; i++) p.Line(Path.SmoothOpen(new[] { new V(360 + i * 50, 560), new V(340 + i * 50, 500), new V(370 + i * 50, 440) }), Page.Main);
        Nature.Heart(p, cup + new V(0, -50), 26);
    }

    // ---- balloons ----

    static void BalloonBunch(Page p)
    {
        int count = 7;
        V knot = new(512, 860);
        for (int i = 0; i < count; i++)
        {
            // Spreads the balloons in a fan around straight up, 0.3 radians apart, with distances
            // alternating between 500 and 610 to reduce overlap. Balloon 0 leans 0.9 to the left
            // and lands near (120, 549); balloon 3 is directly above the knot at (512, 250). The
            // (i - 3) terms below assume a count of 7.
            float a = -Pi / 2 + (i - (count - 1) / 2f) * 0.3f;
            V c = knot + V.Polar(a, 500 + (i % 2) * 110);
            p.Line(Path.SmoothOpen(new[] { c + new V(0, 110), V.Lerp(c, knot, 0.5f) + new V((i - 3) * 6, 0), knot }), 4.5f);
            var h = Path.Heart(c, 100 + (i % 3) * 8, (i - 3) * 0.08f);
            p.Shape(h);
            // Even balloons get diagonal stripes and odd ones a highlight arc. The stripes extend
            // past the heart and are clipped to it.
            if (i % 2 == 0) p.Inside(h, () => { for (int k = -3; k <= 3; k++) p.Line(Path.Line(c + new V(k * 50 - 150, -150), c + new V(k * 50 + 150, 150)), Page.Thin); });
            else p.Line(new Path().Arc(c + new V(-35, -25), 30, 30, Pi * 1.1f, Pi * 1.5f, 0, true));
        }
        Flowers.Bow(p, knot, 55);
        Nature.Scatter(p, 6, 24, 36, (c, rr) => Nature.Sparkle(p, c, rr), c => c.Y > 700 && MathF.Abs(c.X - 512) > 150);
    }

    static void HotAir(Page p)
    {
        // a heart-shaped hot-air balloon floating over the clouds, birds alongside
        var c = new V(500, 380);
        var h = Path.Heart(c, 300);
        p.Shape(h);
        p.Inside(h, () =>
        {
            // The panel seams get narrower away from the middle: the horizontal radius is 200 for
            // k = 0 and 110 for k = -0.5 and 0.5.
            foreach (var k in new[] { -0.5f, 0, 0.5f }) p.Line(new Path().Arc(c + new V(k * 300, 0), 300 * (1 - MathF.Abs(k)) * 0.6f + 20, 380, -Pi / 2, Pi / 2, 0, true), Page.Thin);
            p.Line(Nature.Horizon(p, c.Y - 60, 12, 6, 0), Page.Thin);
        });
        var basket = Path.RoundRect(430, 760, 140, 100, 14);
        // The ropes end at Y = 760, the basket's top edge, 10 inside each of its sides. The basket
        // is drawn afterwards so that it covers the rope ends.
        foreach (int sd in new[] { -1, 1 }) p.Line(Path.Line(c + new V(sd * 70, 300), new V(500 + sd * 60, 760)), Page.Main);
        p.Shape(basket);
        p.Inside(basket, () => { for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(420, 780 + i * 24), new V(580, 780 + i * 24)), Page.Thin); });
        Nature.Cloud(p, new V(200, 880), 320, 120); Nature.Cloud(p, new V(800, 860), 360, 130);
        Props.Bird(p, new V(850, 200), 1.1f, false, true);
        Props.Bird(p, new V(150, 420), 1.0f, true, true);
        Nature.Sun(p, new V(860, 520), 50);
    }

    static void TeddyBalloon(Page p)
    {
        // a teddy bear holding the string of a heart balloon, hearts on the wallpaper
        for (int row = 0; row < 4; row++) for (int col = 0; col < 5; col++) Nature.Heart(p, new V(110 + col * 200 + (row % 2) * 100, 120 + row * 150), 20);
        p.Line(Path.Line(new V(-10, 860), new V(1034, 860)), Page.Main);
        Teddy(p, new V(430, 660), 1.1f, true);
        var b = new V(700, 260);
        // The string starts at the bear's raised paw and ends just below the balloon. Both ends
        // are fixed page positions, so moving or scaling the bear or the balloon means adjusting
        // them by hand.
        p.Line(Path.SmoothOpen(new[] { new V(560, 530), new V(640, 450), new V(690, 380) }), 4.5f);
        var h = Path.Heart(b, 130, 0.15f);
        p.Shape(h);
        p.Line(new Path().Arc(b + new V(-40, -30), 36, 36, Pi * 1.1f, Pi * 1.5f, 0, true));
        Nature.Flower(p, new V(860, 800), 60, 0); Nature.Flower(p, new V(160, 810), 50, 1);
    }

    static void GiftBalloons(Page p)
    {
        // a present lifted off the ground by four round balloons
        var box = new V(512, 760);
        var lid = Path.Rect(box.X - 200, box.Y - 190, 400, 70);
        var body = Path.Rect(box.X - 170, box.Y - 120, 340, 240);
        foreach (var (c, sw) in new[] { (new V(300, 260), 20f), (new V(460, 170), -15f), (new V(620, 210), 10f), (new V(760, 300), -20f) })
        {
            // All strings meet at one point 230 above box, and sw bends each one sideways at its
            // midpoint. The bow is drawn later close to that point and hides where they join.
            p.Line(Path.SmoothOpen(new[] { c + new V(0, 120), V.Lerp(c, box + new V(0, -190), 0.5f) + new V(sw, 0), box + new V(0, -230) }), 4.5f);
            p.Shape(Path.Ellipse(c, 85, 105));
            p.Line(new Path().Arc(c, 60, 80, Pi * 1.1f, Pi * 1.45f, 0, true));
        }
        p.Shape(body);
        p.Inside(body, () => { for (int i = 0; i < 3; i++) Nature.Heart(p, box + new V(-110 + i * 110, 40), 30); });
        p.Shape(lid);
        // The ribbon is 310 long, which is the lid's 70 plus the body's 240, so it runs from the
        // top of the lid to the bottom of the box.
        p.Shape(Path.Rect(box.X - 26, box.Y - 190, 52, 310), Page.Thin);
        Flowers.Bow(p, box + new V(0, -200), 60);
        Nature.Cloud(p, new V(170, 560), 200, 80);
        Nature.Cloud(p, new V(880, 600), 200, 80);
        Scatter(p, 4, c => c.Y > 900);
    }

    // ---- lovebirds ----

    static void OnABranch(Page p)
    {
        Props.Branch(p, 700, true, 1100, 30, 5, -10);
        // The bird's body reaches 90 units below its centre, so 90 * 1.8 = 162 is subtracted to
        // set it on the branch at Y = 700. Use the same scale in both places.
        Lovebird(p, new V(512, 700 - 90 * 1.8f), 1.8f, true);
        Scatter(p, 8, c => c.Y < 220 || c.Y > 840);
        Nature.Flower(p, new V(140, 500), 55, 0); Nature.Flower(p, new V(884, 480), 55, 1);
    }

    static void Cage(Page p)
    {
        // an open birdcage: one bird inside on its swing, the other perched on the open door, hearts flying out
        var c = new V(450, 560);
        var dome = Nature.WindowPath(c, 460, 620);
        p.Line(Path.Line(c + new V(0, -310), c + new V(0, -380)), Page.Main);
        p.Line(new Path().Arc(c + new V(0, -400), 30, 30, 0, Pi * 2, 0, true), Page.Main);
        // The bird and its swing are drawn before the bars, so the bars pass in front of them and
        // the bird looks enclosed.
        Lovebird(p, c + new V(0, 90), 0.9f, false);
        p.Shape(Path.RoundRect(c.X - 110, c.Y + 180, 220, 20, 10));
        p.Line(Path.Line(c + new V(-100, 190), c + new V(-100, -80)), Page.Thin); p.Line(Path.Line(c + new V(100, 190), c + new V(100, -80)), Page.Thin);
        // Leaving out bar 3 makes a gap 104 wide, from X offset 104 to 208, on the same side as
        // the open door.
        for (int i = -4; i <= 4; i++) { if (i == 3) continue; p.Line(Path.Line(c + new V(i * 52, 310), c + new V(i * 52, -250 + MathF.Abs(i) * i * 2)), 8); }
        p.Line(dome, Page.Main);
        p.Shape(Path.RoundRect(c.X - 260, c.Y + 290, 520, 50, 16));
        var door = Path.Rect(c.X + 240, c.Y - 60, 120, 200);
        p.Line(door, Page.Main);
        p.Line(Path.Line(c + new V(300, -60), c + new V(300, 140)), Page.Thin);
        Bird(p, c + new V(320, -130), 0.7f, false);
        foreach (var (q, s, a) in new[] { (new V(800, 240), 40f, 0.3f), (new V(700, 150), 30f, -0.2f), (new V(880, 110), 26f, 0.1f), (new V(900, 420), 34f, 0.4f) }) Nature.Heart(p, q, s, a);
    }

    static void HeartOfBirds(Page p)
    {
        // two birds face to face on a branch with their wings raised, a heart between them, blossom hanging from above
        Props.Branch(p, 710, true, 1100, 30, 0, -6);
        // The birds stand 182 to each side of X = 512 and face inwards. At scale 1.5 the beak tips
        // reach 457.5 and 566.5, which leaves 109 between them below the heart.
        Bird(p, new V(330, 610), 1.5f, true, wingUp: true);
        Bird(p, new V(694, 610), 1.5f, false, wingUp: true);
        Nature.Heart(p, new V(512, 360), 70);
        // Each pair holds an X position and a length; the outer strands are longer than the inner
        // ones, leaving the middle open for the raised wings. The bloom is centred 30 below the
        // end of its strand.
        foreach (var (x, len) in new[] { (110f, 300f), (260f, 180f), (764f, 200f), (914f, 320f) })
        {
            p.Line(Path.SmoothOpen(new[] { new V(x, -10), new V(x + 12, len * 0.5f), new V(x, len) }), Page.Thin);
            Nature.Flower(p, new V(x, len + 30), 40, 0, x);
            Nature.Leaf(p, new V(x + 6, len * 0.6f), 0.6f, 60, 20);
        }
        Nature.Scatter(p, 5, 28, 36, (c, rr) => Nature.Flower(p, c, rr, 1), c => c.Y > 830);
    }

    static void Banner(Page p)
    {
        // two birds flying together with a ribbon banner in their beaks
        Bird(p, new V(260, 330), 1.2f, true, wingUp: true);
        Bird(p, new V(764, 330), 1.2f, false, wingUp: true);
        var band = Path.Smooth(new[] { new V(330, 300), new V(512, 420), new V(694, 300), new V(694, 380), new V(512, 500), new V(330, 380) }, 0.6f);
        p.Shape(band);
        // The middle heart is set 20 lower to follow the sag of the band.
        p.Inside(band, () => { for (int i = 0; i < 3; i++) Nature.Heart(p, new V(420 + i * 92, 410 + (i == 1 ? 20 : 0)), 24); });
        Nature.Cloud(p, new V(512, 720), 380, 140);
        Nature.Cloud(p, new V(170, 860), 240, 90); Nature.Cloud(p, new V(860, 880), 260, 100);
        Nature.Sun(p, new V(512, 130), 55);
    }

    static void Birdhouse(Page p)
    {
        // a birdhouse on a post among flowers, one bird looking out of the hole and one on the perch
        p.Shape(Path.Rect(492, 620, 40, 420));
        Props.Birdhouse(p, new V(512, 440), 2.6f);
        Bird(p, new V(640, 570), 0.8f, false);
        p.Shape(Path.Circle(new V(512, 453), 40), Page.Thin);
        // The bird inside is only an eye and a beak placed within the round hole, so these must
        // follow the hole if it moves.
        p.Solid(Path.Circle(new V(500, 440), 8)); p.Shape(Path.Poly(new V(512, 452), new V(540, 460), new V(512, 468)), Page.Thin);
        foreach (var x in new[] { 150f, 300f, 720f, 880f }) { Nature.Stem(p, new V(x, 1000), new V(x + 10, 800), 20, 5, 1); Nature.Flower(p, new V(x + 10, 780), 50, (int)x % 4); }
        Scatter(p, 6, c => c.Y < 200 || (c.Y < 700 && (c.X < 250 || c.X > 780)));
    }

    // ---- letters ----

    static void Envelope(Page p)
    {
        var env = Path.Rect(150, 420, 724, 460);
        p.Shape(env);
        p.Line(Path.Line(new V(150, 880), new V(512, 640)), Page.Main);
        p.Line(Path.Line(new V(874, 880), new V(512, 640)), Page.Main);
        // The flap follows the two seams and its point reaches Y = 700, below their meeting point
        // at 640. The heart seal is drawn later over that point.
        p.Shape(Path.Poly(new V(150, 420), new V(512, 700), new V(874, 420)));
        // The extra 290 for i > 1 splits the row into two pairs, at X 230 and 300 and at 660 and
        // 730, keeping the middle free for the seal.
        for (int i = 0; i < 4; i++) Nature.Heart(p, new V(230 + i * 70 + (i > 1 ? 290 : 0), 800 - (i % 2) * 40), 24);
        p.Shape(Path.Rect(740, 440, 100, 110), Page.Thin);
        Nature.Flower(p, new V(790, 495), 34, 0);
        p.Shape(Path.Heart(new V(512, 660), 80));
        p.Shape(Path.Heart(new V(512, 660), 45), Page.Thin);
        for (int i = 0; i < 5; i++) Nature.Heart(p, new V(250 + i * 130, 250 - (i % 2) * 80), 45 + (i % 3) * 10, (i - 2) * 0.15f);
    }

    static void Mailbox(Page p)
    {
        // a round-topped mailbox on its post, its flag up and love letters spilling out
        p.Line(Nature.Horizon(p, 880, 14, 1, 0.3f), Page.Main);
        p.Shape(Path.Rect(300, 560, 50, 480));
        // The half ellipse has a horizontal radius of 180 around X = 320, so it joins the straight
        // sides at 140 and 500 without a break. The front ellipse below is centred on the right
        // side and spans the same heights, 420 to 600.
        var box = new Path().M(new V(140, 600)).L(new V(140, 420)).Arc(new V(320, 420), 180, 140, Pi, Pi * 2).L(new V(500, 600)).Z();
        p.Shape(box);
        p.Shape(Path.Ellipse(new V(500, 510), 40, 90));
        p.Shape(Path.Rect(180, 380, 20, 150)); p.Shape(Path.Rect(200, 380, 80, 50));
        foreach (var (c, a) in new[] { (new V(620, 420), -0.3f), (new V(720, 300), 0.25f), (new V(820, 480), -0.15f) })
        {
            // The envelope outline is turned around its own centre c. The flap and heart below
            // rotate their offsets from c by the same angle, so they stay aligned with it.
            var env = Path.Rect(c.X - 90, c.Y - 60, 180, 120).Rotate(c, a);
            p.Shape(env);
            p.Line(Path.Line(c + new V(-90, -60).Rotate(a), c + new V(0, 10).Rotate(a), c + new V(90, -60).Rotate(a)), Page.Thin);
            Nature.Heart(p, c + new V(0, 20).Rotate(a), 22, a);
        }
        foreach (var (c, s) in new[] { (new V(640, 160), 36f), (new V(880, 200), 44f), (new V(560, 250), 26f) }) Nature.Heart(p, c, s);
        // Flowers keep more than 80 from X = 325, the middle of the post.
        Nature.Scatter(p, 5, 28, 36, (c, rr) => Nature.Flower(p, c, rr, 0), c => c.Y > 930 && MathF.Abs(c.X - 325) > 80);
    }

    static void Postcard(Page p)
    {
        // a postcard with a stamp, doodled flowers and hearts, lying half out of its envelope
        var env = Path.Rect(140, 520, 620, 400).Rotate(new V(450, 720), 0.12f);
        p.Shape(env);
        p.Line(Path.Line(new V(140, 520), new V(450, 760), new V(760, 520)).Rotate(new V(450, 720), 0.12f), Page.Main);
        // Ruled lines, divider and stamp are written in upright card coordinates and then turned
        // around the card's centre (580, 360) by this same -0.1. Changing the card's tilt or
        // position means changing each of those calls.
        var card = Path.RoundRect(260, 140, 640, 440, 20).Rotate(new V(580, 360), -0.1f);
        p.Shape(card);
        p.Inside(card, () =>
        {
            p.Line(Path.Line(new V(600, 190), new V(600, 540)).Rotate(new V(580, 360), -0.1f), Page.Thin);
            for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(640, 330 + i * 55), new V(860, 330 + i * 55)).Rotate(new V(580, 360), -0.1f), Page.Thin);
            p.Shape(Path.Rect(760, 180, 110, 120).Rotate(new V(580, 360), -0.1f), Page.Thin);
            // Only the position is rotated: (815, 240) is the middle of the upright stamp, and
            // turning its offset from the card's centre keeps the heart in the middle of the
            // tilted stamp.
            Nature.Heart(p, new V(580, 360) + (new V(815, 240) - new V(580, 360)).Rotate(-0.1f), 34);
            Nature.Flower(p, new V(380, 280), 60, 0, 0.2f);
            Nature.Flower(p, new V(480, 430), 48, 2);
            Nature.Heart(p, new V(360, 460), 40, -0.2f);
        });
        for (int i = 0; i < 3; i++) Nature.Heart(p, new V(200 + i * 280, 970 - (i % 2) * 30), 30);
        Nature.Butterfly(p, new V(160, 260), 70, -0.3f);
    }

    static void Scroll(Page p)
    {
        // a rolled letter, a quill in its inkpot and a wax seal with a heart
        var sheet = Path.Rect(200, 200, 560, 640);
        p.Shape(sheet);
        p.Inside(sheet, () => { for (int i = 0; i < 8; i++) p.Line(Nature.Horizon(p, 330 + i * 60, 6, 4, i), Page.Thin); });
        // The two values are the top and bottom edges of the sheet, 200 and 200 + 640. Each roll
        // is 80 high and centred on its edge, covering it.
        foreach (var y in new[] { 200f, 840f })
        {
            p.Shape(Path.RoundRect(170, y - 40, 620, 80, 40));
            p.Shape(Path.Ellipse(new V(790, y), 26, 40));
            p.Shape(Path.Ellipse(new V(790, y), 12, 20), Page.Thin);
        }
        var seal = new V(640, 700);
        // The sine gives the wax seven bumps, with the radius varying between 0.92 and 1.08 of 70,
        // or about 64 to 76.
        p.Shape(Path.Polar(seal, t => 1 + 0.08f * MathF.Sin(t * 7), 120, 70, 70));
        p.Shape(Path.Circle(seal, 46), Page.Thin);
        Nature.Heart(p, seal, 28);
        var ink = new V(880, 900);
        p.Shape(Path.RoundRect(ink.X - 60, ink.Y - 100, 120, 100, 20));
        p.Shape(Path.Rect(ink.X - 28, ink.Y - 124, 56, 28), Page.Thin);
        // The quill starts 110 above the base of the inkpot, within the height of its neck, and is
        // drawn after the pot so that it shows in front.
        p.Shape(Path.Smooth(new[] { ink + new V(0, -110), ink + new V(-30, -350), ink + new V(-10, -520), ink + new V(40, -340) }, 0.7f));
        p.Line(Path.SmoothOpen(new[] { ink + new V(0, -110), ink + new V(-8, -300), ink + new V(-10, -480) }), Page.Thin);
        for (int i = 0; i < 3; i++) Nature.Heart(p, new V(110, 330 + i * 200), 30, 0.2f * (i - 1));
    }

    /// <summary>
    /// Serves as the fallback scene for keys that Draw does not list.
    /// </summary>
    static void HeartOfRoses(Page p)
    {
        // roses set round the outline of a heart, hearts sprinkled above and below
        var c = new V(512, 520);
        int n = 14;
        for (int i = 0; i < n; i++)
        {
            // The leaves use the same curve points as the roses in the next loop, but are finished
            // first so that they show from beneath the blooms. With n = 14, point 0 is the notch
            // and point 7 the bottom tip; an odd n would leave the tip without a rose.
            float t = i / (float)n * MathF.Tau, st = MathF.Sin(t);
            var q = c + new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f) * 360;
            Nature.Leaf(p, q, t + 0.6f, 90, 30);
        }
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n * MathF.Tau, st = MathF.Sin(t);
            var q = c + new V(st * st * st, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f + 0.1f) * 360;
            Nature.Flower(p, q, 64, 3, i);
        }
        Nature.Heart(p, c + new V(0, -10), 120);
        Scatter(p, 8, q => q.Y < 170 || q.Y > 900);
    }
}
