/*
 * Builds finished 768 by 1024 line-art pages of posed figures in small scenes. Each of the three
 * classes has a Draw that wraps the caller's Rng in a new Page, picks one private scene method by
 * subject and number, runs it, adds the frame and returns the page. A scene starts from a figure
 * preset, overrides pose fields, then calls the figure's Draw among calls that draw scenery. Call
 * order is layering order, so what must lie in front is drawn later, and y grows downward. Hand
 * positions are read only after the figure has been drawn. Nothing is kept between calls except
 * read-only tables.
 */
namespace PageGen;

/// <summary>
/// Scenes are keyed on k, which Royal turns into default hair, hair length, headwear, pattern and
/// width. A scene may then overwrite those fields, so a change to Royal shows only where a scene
/// leaves its default alone.
/// </summary>
public static class Princess
{
    /// <summary>
    /// Royal takes entry k % 7, so the order of this table decides which hair a page gets. Adding
    /// or moving an entry restyles existing pages, except in scenes that set Hair themselves.
    /// </summary>
    static readonly Hair[] Hairs = { Hair.Long, Hair.Bob, Hair.Bun, Hair.Braids, Hair.Curly, Hair.Ponytail, Hair.Twin };

    /// <summary>A princess whose hair, headwear and gown vary with the page.</summary>
    static Figure Royal(int k, V at, float s) => new()
    {
        At = at, S = s, Pattern = k, Hair = Hairs[k % Hairs.Length], HairLen = 150 + (k * 37) % 90,
        Wear = (k % 3) switch { 0 => Wear.Crown, 1 => Wear.Tiara, _ => Wear.Crown },
        Width = 100 + (k * 13) % 40,
    };

    /// <summary>
    /// Picks the scene from the pair (subject, n). A number without its own case lands on the
    /// subject's discard case, so n = 9 for "castle" gives CastleSisters, and a subject that
    /// matches nothing falls to ButterflyFinger instead of failing. A null subject throws at
    /// subject.Length.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(768, 1024, r);
        // Steps by 3 per page number. As 3 and 7 share no factor, seven page numbers in a row
        // select seven different hair entries. For ("castle", 1), k is 3 + 6 = 9: hair 9 % 7 = 2
        // is Bun, hair length is 150 + 333 % 90 = 213 and width is 100 + 117 % 40 = 137. Only the
        // length of the subject counts, so "castle" and "garden" share the same k for the same n.
        int k = n * 3 + subject.Length;
        switch ((subject, n))
        {
            case ("castle", 1): CastleWave(p, k); break;
            case ("castle", 2): CastlePortrait(p, k); break;
            case ("castle", 3): CastleBridge(p, k); break;
            case ("castle", 4): CastleWindow(p, k); break;
            // The discard case has to follow the numbered ones for the same subject. Placed
            // earlier it would take their numbers as well, and the compiler rejects cases that can
            // never be reached.
            case ("castle", _): CastleSisters(p, k); break;
            case ("garden", 1): Watering(p, k); break;
            case ("garden", 2): Reading(p, k); break;
            case ("garden", 3): SmellRose(p, k); break;
            case ("garden", _): Swinging(p, k); break;
            case ("starry", 1): Sleeping(p, k); break;
            case ("starry", 2): CatchStar(p, k); break;
            case ("starry", 3): MoonSeat(p, k); break;
            case ("starry", _): LanternWalk(p, k); break;
            case ("ballroom", 1): Twirl(p, k); break;
            case ("ballroom", 2): PrinceDance(p, k); break;
            case ("ballroom", 3): Staircase(p, k); break;
            case ("ballroom", _): PianoPlay(p, k); break;
            case ("meadow", 1): FlowerPicking(p, k); break;
            case ("meadow", 2): KiteRun(p, k); break;
            case ("meadow", 3): TeaParty(p, k); break;
            case ("meadow", _): DandelionWish(p, k); break;
            case ("tower", 1): LongBraid(p, k); break;
            case ("tower", 2): TowerTop(p, k); break;
            case ("tower", 3): TowerDoor(p, k); break;
            case ("tower", _): FrogPond(p, k); break;
            case ("hearts", 1): HeartBalloons(p, k); break;
            case ("hearts", 2): HeartFrame(p, k); break;
            case ("hearts", 3): LoveLetter(p, k); break;
            case ("hearts", _): HeartBubbles(p, k); break;
            case ("butterflies", 1): Fairy(p, k); break;
            case ("butterflies", 2): NetChase(p, k); break;
            default: ButterflyFinger(p, k); break;
        }
        // Runs after the scene because scenes draw past the page edges, for example walls that
        // start at -10, and one erases a large rectangle. The frame then goes on over whatever
        // they left at the border.
        p.Frame();
        return p;
    }

    /// <summary>
    /// Strokes the ground as a line and does not draw a closed shape, so it does not act as a cover
    /// for things drawn earlier. Mermaids.Floor, by contrast, draws its land with Shape.
    /// </summary>
    static void Ground(Page p, float y, float amp = 20, float phase = 0) => p.Line(Nature.Horizon(p, y, amp, 1, phase), Page.Main);

    static void CastleWave(Page p, int k)
    {
        Nature.Cloud(p, new V(150, 130), 180, 80); Nature.Cloud(p, new V(620, 190), 160, 70);
        Ground(p, 690, 10, 1);
        Nature.Castle(p, new V(384, 690), 210, 0);
        // The two edges of the path leave the castle's base line at y = 690, 34 units either side
        // of its centre at x = 384, and spread to 200 and 560 near the bottom, which makes the
        // path widen towards the viewer. Moving the castle means moving both starting points.
        p.Line(Path.SmoothOpen(new[] { new V(350, 690), new V(300, 820), new V(200, 1010) }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(418, 690), new V(470, 820), new V(560, 1010) }), Page.Main);
        var f = Royal(k, new V(600, 690), 0.8f); f.ArmR = (160, 10); f.Mouth = Mouth.Laugh; f.Draw(p);
        for (int i = 0; i < 3; i++) Garden.Flower(p, new V(90 + i * 60, 900 + (i % 2) * 50), 36, i);
    }

    static void CastlePortrait(Page p, int k)
    {
        Ground(p, 560, 40, 2);
        Nature.Castle(p, new V(150, 560), 80, 1);
        Nature.Sun(p, new V(640, 140), 50);
        // Body.Bust with a scale of 2.0 turns the full-length preset into a close portrait. Wear
        // is set here, so the headwear that Royal chose from k has no effect.
        var f = Royal(k, new V(480, 560), 2.0f); f.Body = Body.Bust; f.Turn = -0.5f; f.HeadTilt = -0.2f; f.Wear = Wear.Crown; f.Collar = 3; f.Draw(p);
    }

    static void CastleBridge(Page p, int k)
    {
        Ground(p, 700, 0);
        Nature.Castle(p, new V(560, 700), 150, 1);
        // an arched bridge over the moat in front
        var bridge = new Path().M(new V(-10, 760)).L(new V(780, 760)).L(new V(780, 860)).L(new V(560, 860)).Arc(new V(384, 900), 176, 110, 0, -MathF.PI).L(new V(-10, 860)).Z();
        // The deck runs at y = 760 and the arch is cut by an arc centred on (384, 900). It spans x
        // from 560 back to 208, and its crown is at 900 - 110 = 790, which leaves 30 units of
        // bridge above the opening.
        p.Shape(bridge);
        // Receives the same path as the outline, so the stones follow the arch. Changing the
        // bridge's shape needs no second edit here, but the last argument repeats the deck height
        // of 760.
        Things.StoneWall(p, bridge, 80, 34, 760);
        p.Line(Nature.Horizon(p, 960, 12, 3, 0), Page.Thin);
        var f = Royal(k, new V(170, 440), 0.95f); f.ArmL = (40, -30); f.ArmR = (70, -40); f.Turn = 0.7f; f.Draw(p);
        // Placed relative to the hand, so a new arm pose or figure position carries the butterfly
        // along. This works only after f.Draw.
        Nature.Butterfly(p, f.HandR + new V(60, -60), 40, 0.2f);
        Nature.Cloud(p, new V(200, 130), 220, 90);
    }

    static void CastleWindow(Page p, int k)
    {
        // Reaches from -10 to 790 across and to 1090 down, beyond the page on each side, so that
        // the wall's own outline does not show as a box inside the picture.
        var wall = Path.Rect(-10, -10, 800, 1100);
        Things.StoneWall(p, wall, 110, 60, 0);
        p.Shape(Nature.WindowPath(new V(384, 470), 500, 640));
        // Drawn between the window opening and the flower box, so she appears over the opening
        // while the box drawn afterwards covers the lower end of the bust.
        var f = Royal(k, new V(384, 400), 1.7f); f.Body = Body.Bust; f.BustArms = true; f.ArmL = (40, -110); f.ArmR = (150, 30); f.HeadTilt = 0.2f; f.Turn = 0.4f; f.Wear = Wear.Tiara; f.Draw(p);
        // window box of flowers over the sill
        p.Shape(Path.Rect(100, 760, 568, 90));
        // Five flowers stand at x = 150, 267, 384, 501 and 618, centred on the window at 384. The
        // kind cycles through 0 to 3, so the fifth repeats the first.
        for (int i = 0; i < 5; i++) Garden.Flower(p, new V(150 + i * 117, 740), 44, i % 4);
        // Starts at y = 840, ten units above the lower edge of the box, and sticks out 20 units on
        // both sides. The overlap hides the bottom line of the box.
        p.Shape(Path.RoundRect(80, 840, 608, 40, 10));
        Nature.Heart(p, new V(384, 805), 26);
    }

    static void CastleSisters(Page p, int k)
    {
        Ground(p, 600, 50, 0.5f);
        Nature.Castle(p, new V(384, 560), 120, 0);
        Nature.Sun(p, new V(130, 130), 45);
        var a = Royal(k, new V(250, 590), 0.95f); a.ArmR = (45, -20); a.LegL = (0, 0); a.Width = 95; a.Draw(p);
        // With k + 2 the second sister gets another pattern and hair length than the first. Her
        // hair style, width and headwear are set by hand, so k does not influence them.
        var b = Royal(k + 2, new V(510, 600), 0.9f); b.Hair = Hair.Bob; b.ArmL = (45, -20); b.ArmR = (160, 10); b.Width = 95; b.Wear = Wear.Tiara; b.Draw(p);
        // Covers the spot where the two hands meet with a circle at the midpoint of a's right and
        // b's left hand. Both figures must be drawn by now, and the circle hides any small gap
        // left by the arm angles.
        p.Shape(Path.Circle(V.Lerp(a.HandR, b.HandL, 0.5f), 16));
    }

    static void Watering(Page p, int k)
    {
        Ground(p, 820, 0);
        var f = Royal(k, new V(190, 420), 1.15f); f.ArmR = (75, -15); f.ArmL = (20, 0); f.Turn = 0.8f; f.Width = 105; f.Draw(p);
        // The can hangs 40 units right of and below the hand, and the drops in the next step are
        // also measured from the hand. Changing the pose moves both together, but the flower bed
        // keeps its fixed place.
        Garden.WateringCan(p, f.HandR + new V(40, 40), 0.9f, true);
        // Drops fall in steps of 40 units, while i % 3 shifts them by 0, 24 or 48 sideways, so
        // they form a loose stream instead of a straight column.
        for (int i = 0; i < 8; i++) { var q = f.HandR + new V(200 + (i % 3) * 24, 30 + i * 40); p.Shape(Path.Ellipse(q, 6, 10), Page.Thin); }
        // Stems start at y = 830, ten units below the top of the planter drawn next, so the
        // planter hides their lower ends. Blooms alternate between y = 680 and 720 and lean from
        // -0.2 to 0.1.
        for (int i = 0; i < 4; i++) { var top = new V(480 + i * 80, 680 + (i % 2) * 40); Nature.Stem(p, new V(top.X, 830), top, 10, 5, 1); Nature.Tulip(p, top, 42, 0.1f * (i - 2)); }
        p.Shape(Path.Rect(430, 820, 330, 60));
        Nature.Sun(p, new V(640, 120), 50);
    }

    static void Reading(Page p, int k)
    {
        Nature.Tree(p, new V(630, 860), 700, 0);
        Ground(p, 860, 0);
        // Comes before the figure so that she sits in front of the bench. The seat and the figure
        // share x = 330 and should be moved together.
        Things.Bench(p, new V(330, 700), 440);
        var f = Royal(k, new V(330, 400), 1.25f); f.Body = Body.Sit; f.ArmL = (25, -100); f.ArmR = (25, -100); f.Turn = -0.3f; f.Eyes = Eyes.Open; f.Draw(p);
        // Centres the book between the two hands and lifts it 20 units. It is drawn after her, so
        // the book lies over the hands that hold it.
        Things.Book(p, V.Lerp(f.HandL, f.HandR, 0.5f) + new V(0, -20), 1.3f, -0.1f);
        Garden.Bee(p, new V(120, 170), 34, 0.2f);
        for (int i = 0; i < 4; i++) Garden.Flower(p, new V(80 + i * 200, 940), 40, i);
    }

    static void SmellRose(Page p, int k)
    {
        // a close portrait: the princess turns to a rose she holds up
        var f = Royal(k, new V(330, 400), 2.6f); f.Body = Body.Bust; f.BustArms = true; f.ArmL = (20, 0); f.ArmR = (35, -150); f.Turn = 0.8f; f.Eyes = Eyes.Closed; f.Wear = Wear.Wreath; f.Draw(p);
        // Leaf first, bloom second: both hang from the hand, and the flower must cover the inner
        // end of the leaf.
        Nature.Leaf(p, f.HandR + new V(0, -40), -0.6f, 90, 30);
        Garden.Flower(p, f.HandR + new V(40, -110), 70, 3, 0.3f);
        // Scatter receives a count, a size range, a callback that draws one item at a given centre
        // and size, and a test for permitted centres. Here the test keeps the hearts to the lower
        // right, away from the portrait.
        Nature.Scatter(p, 5, 24, 34, (c, rr) => Nature.Heart(p, c, rr), c => c.X > 560 && c.Y > 420);
    }

    static void Swinging(Page p, int k)
    {
        // a tree on the left lends a branch across the top
        p.Shape(Path.Poly(new V(-10, 1040), new V(-10, 60), new V(110, 60), new V(140, 1040)));
        p.Shape(Path.Smooth(new[] { new V(60, 110), new V(400, 70), new V(780, 100), new V(780, 160), new V(400, 130), new V(80, 170) }, 0.6f));
        // A cloud shape serves as the crown of the tree. It is drawn after trunk and branch so
        // that it covers the corner where they meet.
        Nature.Cloud(p, new V(-10, 60), 420, 220);
        for (int i = 0; i < 3; i++) Nature.Leaf(p, new V(300 + i * 160, 140), 1.2f + i * 0.3f, 90, 30);
        // The swing's seat point and the figure share x = 440. The swing goes first so that she
        // sits in front of it, with both arms set to 160 so they reach upwards.
        Things.Swing(p, 140, new V(440, 640), 260);
        var f = Royal(k, new V(440, 350), 1.1f); f.Body = Body.Sit; f.ArmL = (160, 0); f.ArmR = (160, 0); f.Mouth = Mouth.Laugh; f.Width = 105; f.Draw(p);
        Ground(p, 930, 10, 2);
        Nature.GrassTufts(p, 960, 990, 6);
    }

    static void Sleeping(Page p, int k)
    {
        Garden.Window(p, 430, 90, 250, 300, true);
        Nature.Moon(p, new V(555, 220), 50);
        Things.Bed(p, 90, 620, 590, 200);
        // A quarter turn lays the figure on its back end to end along the bed, head near x = 200.
        // She is only prepared here, because the pillow has to be drawn before her and would
        // otherwise cover the face.
        var f = Royal(k, new V(200, 590), 1.3f); f.Rot = -MathF.PI / 2; f.Eyes = Eyes.Closed; f.Mouth = Mouth.Small; f.Wear = Wear.None; f.Hair = Hair.Long; f.HairLen = 120;
        p.Shape(Path.RoundRect(100, 520, 170, 110, 40));
        f.Draw(p);
        // the blanket hides the body
        var blanket = Path.Smooth(new[] { new V(270, 560), new V(690, 560), new V(700, 730), new V(260, 740) }, 0.3f);
        // Inside draws the callback's content limited to the blanket path, so a star near the edge
        // cannot spill onto the bed. The blanket begins at x = 270 at its upper left, which leaves
        // the head at x = 200 uncovered.
        p.Inside(blanket, () => { for (int i = 0; i < 6; i++) Nature.Star(p, new V(330 + i * 65, 600 + (i % 2) * 70), 20); });
        Things.Teddy(p, new V(620, 500), 0.7f);
        // Each run of four points is top left, top right, bottom left, bottom right, which reads
        // as a Z. The letters step 40 units right and 50 up from the sleeper.
        for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(300 + i * 40, 430 - i * 50), new V(330 + i * 40, 430 - i * 50), new V(300 + i * 40, 460 - i * 50), new V(330 + i * 40, 460 - i * 50)), Page.Main);
        p.Line(Path.Line(new V(-10, 900), new V(780, 900)), Page.Main);
    }

    static void CatchStar(Page p, int k)
    {
        Nature.Moon(p, new V(200, 200), 110);
        // Stars must lie above y = 560 and more than 160 units from the moon's centre. The moon is
        // drawn with 110 and the largest star with 34, together 144, so stars stay clear of it by
        // at least 16 units.
        Nature.Scatter(p, 8, 20, 34, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 560 && (c - new V(200, 200)).Length > 160);
        Things.Railing(p, 760, 170, 70);
        var f = Royal(k, new V(470, 420), 1.2f); f.ArmR = (165, 5); f.ArmL = (30, -20); f.Turn = 0.4f; f.Draw(p);
        Things.Wand(p, f.HandR, 1.2f, -1.7f);
    }

    static void MoonSeat(Page p, int k)
    {
        var c = new V(384, 620);
        // The outer arc runs along the bottom from 0.1 to 0.9 of pi, and the inner one returns in
        // the opposite direction around a centre 70 units higher. At the middle the outer edge is
        // at y = 920 and the inner at 550 + 230 = 780, so the crescent is 140 thick there and
        // narrows to its tips.
        var crescent = new Path().Arc(c, 300, 300, MathF.PI * 0.1f, MathF.PI * 0.9f, 0, true).Arc(c + new V(0, -70), 250, 230, MathF.PI * 0.85f, MathF.PI * 0.15f).Z();
        var f = Royal(k, new V(384, 480), 0.95f); f.Body = Body.Sit; f.ArmL = (50, 0); f.ArmR = (150, 20); f.Width = 105; f.Draw(p);
        // Follows the figure on purpose: the crescent covers the lower part of her gown, so she
        // seems to sit in its hollow.
        p.Shape(crescent);
        Nature.Scatter(p, 10, 20, 36, (q, rr) => Nature.Star(p, q, rr), q => q.Y < 380 || q.Y > 880);
        Nature.Cloud(p, new V(150, 900), 260, 100); Nature.Cloud(p, new V(620, 930), 240, 90);
    }

    static void LanternWalk(Page p, int k)
    {
        Nature.Moon(p, new V(620, 150), 60);
        for (int i = 0; i < 3; i++) Nature.Tree(p, new V(80 + i * 300, 700), 320 + (i % 2) * 90, 1);
        Ground(p, 700, 20, 1);
        var f = Royal(k, new V(300, 430), 1.2f); f.ArmR = (35, -35); f.Turn = 0.7f; f.Mirror = true; f.Draw(p);
        // Uses the hand as reported after drawing, which matters here because the figure is
        // mirrored and a position worked out from ArmR by hand would be easy to get wrong.
        Things.Lantern(p, f.HandR, 1.2f);
        Nature.Scatter(p, 7, 18, 26, (q, rr) => Nature.Sparkle(p, q, rr), q => q.Y > 300 && q.Y < 650 && q.X > 430);
    }

    static void Twirl(Page p, int k)
    {
        Things.Chandelier(p, new V(384, 0), 0.8f);
        p.Line(Nature.Horizon(p, 900, 0, 1, 0), Page.Main);
        // Floor boards are 145 units apart at the bottom and 60 apart at y = 900, which gives the
        // floor depth. Line i = 0 runs from x = -50 to 204, and i = 3 is almost upright, from 385
        // to 384.
        for (int i = 0; i < 7; i++) p.Line(Path.Line(new V(-50 + i * 145, 1010), new V(384 + (i - 3) * 60, 900)), Page.Thin);
        // Pattern is fixed at 4, so the gown does not follow k on this page, although hair and
        // headwear still do.
        var f = Royal(k, new V(384, 360), 1.4f); f.Sway = 0.55f; f.ArmL = (110, 20); f.ArmR = (125, 15); f.Eyes = Eyes.Closed; f.Mouth = Mouth.Laugh; f.Pattern = 4; f.HemY = 360; f.Draw(p);
        // Three partial ellipses around the hem, each 30 wider and 10 taller than the last. Angles
        // 0.3 to 1.4 lie in the lower right quarter, as y grows downward.
        for (int i = 0; i < 3; i++) p.Line(new Path().Arc(new V(384, 850), 230 + i * 30, 40 + i * 10, 0.3f, 1.4f, 0, true), Page.Thin);
    }

    static void PrinceDance(Page p, int k)
    {
        Things.Curtain(p, true, 130, 700); Things.Curtain(p, false, 130, 700);
        p.Line(Nature.Horizon(p, 880, 0, 1, 0), Page.Main);
        // Built directly and not through Royal, since the prince does not depend on k; only his
        // partner changes with the page number.
        var prince = new Figure { At = new V(270, 300), S = 1.4f, Boy = true, Body = Body.Trousers, Hair = Hair.Spiky, Wear = Wear.Crown, ArmR = (110, 30), ArmL = (20, -40), Turn = 0.6f, LegL = (-8, 0), LegR = (12, 0) };
        prince.Draw(p);
        var f = Royal(k, new V(500, 320), 1.35f); f.ArmL = (115, 25); f.ArmR = (30, -10); f.Turn = -0.6f; f.Sway = -0.25f; f.Draw(p);
        // Needs both figures drawn, because it lies halfway between his right and her left hand
        // and hides the join.
        p.Shape(Path.Circle(V.Lerp(prince.HandR, f.HandL, 0.5f), 15));
        Nature.Heart(p, new V(384, 100), 40);
    }

    static void Staircase(Page p, int k)
    {
        Things.Stairs(p, 200, 568, 430, 1010, 9);
        foreach (int sd in new[] { -1, 1 }) p.Line(Path.SmoothOpen(new[] { new V(384 + sd * 140, 330), new V(384 + sd * 200, 700), new V(384 + sd * 300, 1010) }), Page.Main * 2);
        foreach (int sd in new[] { -1, 1 }) p.Line(Path.SmoothOpen(new[] { new V(384 + sd * 140, 330), new V(384 + sd * 200, 700), new V(384 + sd * 300, 1010) }), Page.Thin);
        // The pillars are centred 80 units from the left and right page edges (80 and 688 of 768).
        // Each cap is 15 units wider than its pillar on either side and is drawn second, over the
        // pillar's top.
        for (int i = 0; i < 2; i++) { float x = i == 0 ? 80 : 688; p.Shape(Path.Rect(x - 35, 80, 70, 940)); p.Shape(Path.Rect(x - 50, 60, 100, 36), Page.Thin); }
        p.Shape(Nature.WindowPath(new V(384, 190), 220, 260));
        Nature.Star(p, new V(384, 170), 40);
        var f = Royal(k, new V(384, 300), 0.95f); f.ArmL = (30, -10); f.ArmR = (30, -10); f.HemY = 330; f.Draw(p);
    }

    static void PianoPlay(Page p, int k)
    {
        p.Line(Nature.Horizon(p, 880, 0, 1, 0), Page.Main);
        var f = Royal(k, new V(590, 530), 0.9f); f.Body = Body.Sit; f.ArmL = (60, -60); f.ArmR = (50, -40); f.Turn = -0.8f; f.Eyes = Eyes.Closed; f.Width = 100;
        Things.Stool(p, new V(590, 770), 160);
        // The figure is drawn between stool and piano. The stool ends up behind her, while the
        // piano may cover the hands that reach for it.
        f.Draw(p);
        Things.Piano(p, new V(250, 700), 0.9f);
        // Each note is a filled, tilted ellipse with a stem rising from near its right end. The i
        // % 2 term lifts the middle note by 60 units.
        for (int i = 0; i < 3; i++) { var q = new V(120 + i * 110, 230 - (i % 2) * 60); p.Solid(Path.Ellipse(q, 18, 13, -0.3f)); p.Line(Path.Line(q + new V(16, -4), q + new V(16, -70)), Page.Main); }
    }

    static void FlowerPicking(Page p, int k)
    {
        Ground(p, 560, 40, 0.3f);
        Nature.Sun(p, new V(620, 130), 55);
        var f = Royal(k, new V(300, 360), 1.55f); f.Body = Body.Sit; f.Width = 130; f.ArmL = (40, -70); f.ArmR = (60, -20); f.Turn = 0.5f; f.Wear = Wear.Wreath; f.Draw(p);
        Garden.Basket(p, new V(590, 760), 220, 120);
        for (int i = 0; i < 3; i++) Garden.Flower(p, new V(530 + i * 60, 720 - (i % 2) * 30), 34, i);
        Garden.Flower(p, f.HandR + new V(10, -10), 32, 1);
        // Each flower takes its kind from the page's generator inside the callback, so changing
        // how many flowers are drawn also shifts the random numbers used by anything drawn after
        // them from p.R.
        Nature.Scatter(p, 8, 28, 40, (c, rr) => Garden.Flower(p, c, rr, p.R.I(3)), c => c.Y > 880);
    }

    static void KiteRun(Page p, int k)
    {
        Ground(p, 820, 30, 1);
        var f = Royal(k, new V(220, 500), 0.95f); f.Sway = -0.5f; f.ArmR = (150, 10); f.ArmL = (60, 10); f.Turn = 0.8f; f.Mouth = Mouth.Laugh; f.HemY = 320; f.Draw(p);
        // The last argument ties the kite to her hand, so the kite must come after f.Draw. The
        // kite itself stays at a fixed place when the pose changes.
        Things.Kite(p, new V(560, 190), 90, f.HandR);
        Nature.Cloud(p, new V(170, 170), 200, 80);
        Nature.GrassTufts(p, 900, 990, 8);
    }

    static void TeaParty(Page p, int k)
    {
        Nature.Tree(p, new V(640, 620), 560, 0);
        Ground(p, 620, 20, 2);
        Things.Blanket(p, 760, 300);
        var f = Royal(k, new V(170, 560), 0.8f); f.Body = Body.Sit; f.ArmR = (60, -50); f.Turn = 0.6f; f.Draw(p);
        Garden.Cup(p, f.HandR + new V(25, -10), 0.5f);
        Garden.Teapot(p, new V(400, 800), 0.8f);
        Things.Teddy(p, new V(610, 740), 1.4f);
    }

    static void DandelionWish(Page p, int k)
    {
        // she sits on a hilltop beside a dandelion taller than she is, its seeds flying off
        p.Shape(Path.Poly(Path.SmoothOpen(new[] { new V(-10, 980), new V(300, 760), new V(560, 700), new V(780, 720) }).Polys[0].Concat(new[] { new V(780, 1040), new V(-10, 1040) }).ToArray()));
        Things.Dandelion(p, new V(300, 770), 2.6f);
        var f = Royal(k, new V(560, 420), 0.85f); f.Body = Body.Sit; f.ArmL = (120, 10); f.Turn = -0.7f; f.Mouth = Mouth.Small; f.Wear = Wear.Tiara; f.Draw(p);
        // Seven seeds drift across the upper left. Their angle grows by 0.25 each, from -1.8 to
        // -0.3, so neighbours do not look like copies.
        for (int i = 0; i < 7; i++) Things.Seed(p, new V(80 + i * 60, 120 + (i % 3) * 50), 1.4f, -1.8f + i * 0.25f);
    }

    /// <summary>
    /// Draws a stone tower centred on x, with its upper edge at top, and hands back the wall path.
    /// The wall is 1100 tall and so passes the bottom of the page. For x = 300, w = 280, top = 280
    /// the wall runs from 160 to 440 and the roof from 130 to 470 with its tip at y = 80. Pass roof
    /// = false when the scene puts something else on top.
    /// </summary>
    static Path Tower(Page p, float x, float w, float top, bool roof = true)
    {
        var body = Path.Rect(x - w / 2, top, w, 1100);
        p.Shape(body);
        Things.StoneWall(p, body, 70, 44, top);
        if (roof) p.Shape(Path.Poly(new V(x - w / 2 - 30, top), new V(x, top - 200), new V(x + w / 2 + 30, top)));
        return body;
    }

    static void LongBraid(Page p, int k)
    {
        Tower(p, 300, 280, 280);
        p.Shape(Nature.WindowPath(new V(300, 420), 150, 170));
        var f = Royal(k, new V(300, 410), 0.9f); f.Body = Body.Bust; f.Hair = Hair.Bob; f.Wear = Wear.Tiara; f.Draw(p);
        // her braid falls to the ground
        var braid = new List<V>(); for (int i = 0; i <= 12; i++) braid.Add(new V(350 + 40 * MathF.Sin(i * 0.6f), 480 + i * 44));
        // Links are 44 units apart but 56 tall, so each covers 12 units of the one above and the
        // row reads as a plait. The sine in their x positions makes the braid sway.
        for (int i = 0; i < braid.Count; i++) p.Shape(Path.Ellipse(braid[i], 24, 28), Page.Thin);
        Flowers.Bow(p, braid[^1] + new V(0, 30), 26);
        Nature.Cloud(p, new V(620, 200), 200, 90);
        Garden.Ladybug(p, new V(640, 900), 36);
        Nature.Butterfly(p, new V(600, 520), 60, 0.3f);
    }

    static void TowerTop(Page p, int k)
    {
        Tower(p, 384, 440, 640, false);
        // The first battlement starts at the wall's left edge, 384 - 220 = 164, and the last ends
        // at 608. They reach down to y = 650, so the ledge drawn next, from 630, covers their
        // lower ends.
        for (int i = 0; i < 5; i++) p.Shape(Path.Rect(164 + i * 96, 590, 60, 60));
        p.Shape(Path.Rect(164, 630, 440, 30));
        var f = Royal(k, new V(384, 290), 1.05f); f.ArmL = (150, 20); f.ArmR = (30, -20); f.Mouth = Mouth.Laugh; f.Draw(p);
        Nature.Cloud(p, new V(140, 520), 200, 80); Nature.Cloud(p, new V(650, 420), 180, 70);
        Nature.Sun(p, new V(640, 140), 50);
        Nature.Butterfly(p, f.HandL + new V(-60, -60), 46, -0.3f);
    }

    static void TowerDoor(Page p, int k)
    {
        var body = Tower(p, 450, 500, 150, false);
        p.Shape(Nature.WindowPath(new V(470, 600), 300, 560));
        // The second, smaller arch shares its centre with the first, which leaves an even-looking
        // door frame. The planks and the knob follow so that this shape does not cover them.
        p.Shape(Nature.WindowPath(new V(470, 600), 250, 510), Page.Thin);
        for (int i = -1; i <= 1; i++) p.Line(Path.Line(new V(470 + i * 60, 420), new V(470 + i * 60, 870)), Page.Thin);
        p.Shape(Path.Circle(new V(560, 640), 16));
        Ground(p, 880, 0);
        var f = Royal(k, new V(160, 470), 1.0f); f.ArmR = (70, -20); f.Turn = 0.8f; f.Width = 100; f.Draw(p);
        V key = f.HandR + new V(30, 0);
        // The ring is a disc with a hole erased from it, so the hole must come after the disc. The
        // shaft starts 18 units from the centre, just inside the ring's radius of 20, so that the
        // two parts join. The final small rectangle is the tooth.
        p.Shape(Path.Circle(key, 20)); p.Erase(Path.Circle(key, 9)); p.Shape(Path.Rect(key.X + 18, key.Y - 6, 60, 12), Page.Thin); p.Shape(Path.Rect(key.X + 60, key.Y + 4, 12, 18), Page.Thin);
        Garden.Vine(p, new[] { new V(200, 1010), new V(230, 700), new V(260, 400), new V(330, 160) }, 44);
    }

    static void FrogPond(Page p, int k)
    {
        Tower(p, 620, 200, 240);
        Ground(p, 560, 10, 1);
        var pond = Path.Ellipse(new V(450, 820), 330, 130);
        p.Shape(pond);
        p.Shape(Path.Ellipse(new V(540, 810), 110, 40), Page.Thin);
        // The frog follows the pond and the smaller ellipse beneath it, which is centred on the
        // same x = 540. Drawing it sooner would put the pond over it.
        Things.Frog(p, new V(540, 770), 0.9f, true);
        var f = Royal(k, new V(160, 430), 0.95f); f.Body = Body.Sit; f.ArmR = (70, -10); f.Turn = 0.8f; f.Width = 110; f.Draw(p);
        Garden.Flower(p, new V(330, 860), 40, 1);
        Nature.Cloud(p, new V(250, 150), 240, 90);
    }

    static void HeartBalloons(Page p, int k)
    {
        Ground(p, 900, 10, 1);
        // a small princess under a bunch of big heart balloons
        var f = Royal(k, new V(560, 640), 0.75f); f.ArmL = (160, 0); f.Turn = -0.4f; f.Mouth = Mouth.Laugh; f.Draw(p);
        // The four balloons share her left hand as the end of their strings. Later ones lie over
        // earlier ones where they overlap, so the largest, at 130, goes first.
        Things.HeartBalloon(p, f.HandL, new V(300, 190), 130);
        Things.HeartBalloon(p, f.HandL, new V(150, 420), 95);
        Things.HeartBalloon(p, f.HandL, new V(470, 380), 90);
        Things.HeartBalloon(p, f.HandL, new V(620, 170), 70);
    }

    static void HeartFrame(Page p, int k)
    {
        var frame = Path.Heart(new V(384, 520), 350);
        p.Shape(frame);
        p.Shape(Path.Heart(new V(384, 520), 310), Page.Thin);
        var f = Royal(k, new V(384, 430), 2.0f); f.Body = Body.Bust; f.Hair = Hair.Curly; f.Mouth = Mouth.Laugh;
        // The figure is drawn from within the callback so that it is limited to the inner heart.
        // That path must match the one stroked just before, size 310, or the portrait would cross
        // the border line or stop short of it.
        p.Inside(Path.Heart(new V(384, 520), 310), () => f.Draw(p), Page.Thin);
        foreach (var c in new[] { new V(90, 90), new V(680, 90), new V(90, 940), new V(680, 940) }) Nature.Heart(p, c, 40);
    }

    static void LoveLetter(Page p, int k)
    {
        Nature.Bunting(p, 70, 90, 6, true);
        Ground(p, 880, 0);
        Things.Mailbox(p, new V(600, 880), 1.2f);
        Things.Stool(p, new V(250, 720), 200);
        var f = Royal(k, new V(250, 440), 1.05f); f.Body = Body.Sit; f.ArmR = (60, -50); f.ArmL = (30, -60); f.Turn = 0.7f; f.Draw(p);
        // Letter and hand move together; the offset puts the letter up and to the right, and
        // drawing it after her keeps it in front of the fingers.
        Things.Letter(p, f.HandR + new V(40, -30), 1.1f, -0.3f);
        Nature.Heart(p, new V(560, 420), 30); Nature.Heart(p, new V(640, 340), 22); Nature.Heart(p, new V(480, 330), 18);
    }

    static void HeartBubbles(Page p, int k)
    {
        var f = Royal(k, new V(200, 430), 1.2f); f.ArmR = (100, -40); f.Turn = 0.8f; f.Mouth = Mouth.Small; f.Draw(p);
        Things.BubbleWand(p, f.HandR, -0.5f, 1.1f);
        var path = new[] { new V(420, 300), new V(500, 220), new V(600, 280), new V(560, 410), new V(660, 480), new V(620, 600), new V(690, 700) };
        // Sizes repeat as 26, 38 and 50, and the tilt flips between 0.2 and -0.2, which gives a
        // varied trail without using the random generator.
        for (int i = 0; i < path.Length; i++) Nature.Heart(p, path[i], 26 + (i % 3) * 12, 0.2f * (i % 2 == 0 ? 1 : -1));
        Ground(p, 900, 15, 0);
        Nature.Scatter(p, 5, 24, 30, (q, rr) => Garden.Flower(p, q, rr, 0), q => q.Y > 930);
    }

    static void Fairy(Page p, int k)
    {
        var f = Royal(k, new V(420, 330), 1.15f); f.Rot = 0.25f; f.Sway = 0.35f; f.ArmR = (130, 10); f.ArmL = (60, -30); f.Wear = Wear.Wreath; f.Mouth = Mouth.Laugh;
        // The wings need only At, which is known before drawing, and must come first to lie behind
        // her. Their angle 0.25 repeats f.Rot, so a change to one calls for the same change to the
        // other.
        Things.Wings(p, f.At + new V(-10, 130), 1.3f, 0.25f);
        f.Draw(p);
        // Unlike the wings, the wand depends on the hand and therefore waits until the figure has
        // been drawn.
        Things.Wand(p, f.HandR, 1.0f, -1.0f);
        for (int i = 0; i < 4; i++) Garden.Flower(p, new V(100 + i * 190, 900 + (i % 2) * 40), 52, i);
        Nature.Scatter(p, 5, 20, 30, (q, rr) => Nature.Sparkle(p, q, rr), q => q.X < 250 && q.Y < 700);
    }

    static void NetChase(Page p, int k)
    {
        Ground(p, 760, 30, 2);
        var f = Royal(k, new V(560, 350), 1.4f); f.Mirror = true; f.Sway = 0.4f; f.ArmR = (140, 10); f.Turn = 0.8f; f.Mouth = Mouth.Laugh; f.Draw(p);
        // The figure is mirrored, so the net is placed from the hand's final position. Its angle
        // is fixed and has to be adjusted by hand if the arm pose changes.
        Things.Net(p, f.HandR, -2.3f, 1.0f);
        Nature.Butterfly(p, new V(130, 140), 56, -0.3f); Nature.Butterfly(p, new V(260, 330), 44, 0.3f); Nature.Butterfly(p, new V(110, 520), 40, 0.1f);
        Nature.Scatter(p, 6, 28, 40, (q, rr) => Garden.Flower(p, q, rr, p.R.I(4)), q => q.Y > 880);
    }

    static void ButterflyFinger(Page p, int k)
    {
        // giant garden flowers tower over her; a butterfly rests on her raised finger
        foreach (var (x, h, kind) in new[] { (560f, 330f, 1), (690f, 520f, 0), (450f, 600f, 2) })
        {
            Nature.Stem(p, new V(x, 1010), new V(x, h), 30, 9, 2);
            // Size shrinks as the bloom sits lower on the page: h = 330 gives 110, 520 gives 91
            // and 600 gives 83. The flower follows its stem so that it covers the stem's tip.
            Garden.Flower(p, new V(x, h), 110 - (h - 330) * 0.1f, kind, x);
        }
        Ground(p, 900, 0);
        var f = Royal(k, new V(200, 440), 1.05f); f.ArmR = (150, 30); f.Turn = 0.6f; f.Draw(p);
        Nature.Butterfly(p, f.HandR + new V(0, -70), 56, 0.2f);
    }
}

/// <summary>
/// Mer supplies a tailed figure whose hair, length, pattern and headwear follow k, while the scene
/// names the tail curve. Portrait scenes replace the body with Body.Bust.
/// </summary>
public static class Mermaids
{
    /// <summary>
    /// Long appears twice, so it comes up for two of the seven remainders of k and is more frequent
    /// than the other styles.
    /// </summary>
    static readonly Hair[] Hairs = { Hair.Long, Hair.Curly, Hair.Braids, Hair.Ponytail, Hair.Long, Hair.Bob, Hair.Twin };
    /// <summary>
    /// This table has five entries and the hair table seven, so a pair of hair and headwear entries
    /// repeats only after 35 steps of k.
    /// </summary>
    static readonly Wear[] Wears = { Wear.Starfish, Wear.Crown, Wear.Tiara, Wear.None, Wear.Wreath };
    /// <summary>
    /// A tail is a list of offsets from the body down to the fin. Each of the five curves starts at
    /// (0, 130), where it joins the body, so keep that first point when adding one. Scenes share
    /// these arrays, and editing a point reshapes the tail in each scene that names the curve.
    /// </summary>
    static readonly V[] Swish = { new(0, 130), new(8, 220), new(-15, 300), new(-60, 350), new(-100, 345) };
    static readonly V[] Straight = { new(0, 130), new(5, 220), new(0, 300), new(12, 370) };
    static readonly V[] Curl = { new(0, 130), new(30, 200), new(90, 240), new(150, 225), new(195, 175) };
    static readonly V[] Wave = { new(0, 130), new(-25, 210), new(22, 290), new(-10, 365) };
    static readonly V[] Drape = { new(0, 130), new(40, 190), new(110, 230), new(170, 290), new(190, 360) };

    static Figure Mer(int k, V at, float s, V[] tail) => new()
    {
        At = at, S = s, Body = Body.Tail, Tail = tail, Pattern = k, Hair = Hairs[k % Hairs.Length], HairLen = 180 + (k * 29) % 80, Wear = Wears[k % Wears.Length],
    };

    /// <summary>
    /// Works like Princess.Draw. The default case serves both the remaining "dolphin" numbers and
    /// unknown subjects, so a misspelt subject still returns a page, namely DolphinDive.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(768, 1024, r);
        // For ("reef", 1) this is 2 + 4 = 6: hair entry 6 is Twin, headwear 6 % 5 = 1 is Crown,
        // and hair length is 180 + 174 % 80 = 194. "rock" has the same length as "reef", so both
        // start from the same looks.
        int k = n * 2 + subject.Length;
        switch ((subject, n))
        {
            case ("reef", 1): ReefSwim(p, k); break;
            case ("reef", 2): ReefPortrait(p, k); break;
            case ("reef", 3): FishSchool(p, k); break;
            case ("reef", 4): TurtleFriend(p, k); break;
            case ("reef", _): TreasureDive(p, k); break;
            case ("rock", 1): RockSun(p, k); break;
            case ("rock", 2): RockComb(p, k); break;
            case ("rock", 3): RockMoon(p, k); break;
            case ("rock", 4): RockSisters(p, k); break;
            case ("rock", _): PalmIsland(p, k); break;
            case ("shells", 1): ShellEar(p, k); break;
            case ("shells", 2): ShellCollect(p, k); break;
            case ("shells", 3): ClamSeat(p, k); break;
            case ("shells", 4): CrabFriend(p, k); break;
            case ("shells", _): ConchCall(p, k); break;
            case ("bubbles", 1): BlowBubbles(p, k); break;
            case ("bubbles", 2): InBubble(p, k); break;
            case ("bubbles", 3): OctopusFriend(p, k); break;
            case ("bubbles", 4): SeahorseRace(p, k); break;
            case ("bubbles", _): Jellies(p, k); break;
            case ("dolphin", 1): DolphinRide(p, k); break;
            case ("dolphin", 2): DolphinLeap(p, k); break;
            case ("dolphin", 3): NoseToNose(p, k); break;
            case ("dolphin", 4): DolphinCircle(p, k); break;
            default: DolphinDive(p, k); break;
        }
        p.Frame();
        return p;
    }

    /// <summary>
    /// Draws the sea bed as a shape, so it can cover what was drawn before it; scenes that call it
    /// late use it over their earlier contents. Passing k varies the contour between pages.
    /// </summary>
    static void Floor(Page p, float y, int k) => p.Shape(Nature.Land(p, y, 25, 1.5f, k), Page.Main);
    /// <summary>
    /// A stroked wave line near the top of the page; things beneath it stay visible.
    /// </summary>
    static void Surface(Page p, float y, int k) => p.Line(Nature.Horizon(p, y, 14, 4, k), Page.Main);

    static void ReefSwim(Page p, int k)
    {
        Surface(p, 100, k); Floor(p, 880, k);
        for (int i = 0; i < 4; i++) Sea.Coral(p, new V(90 + i * 190, 930), 240 + (i % 2) * 80, i);
        // Rot tips her into a swimming position and HeadTilt turns the head back the other way,
        // leaving about -0.35 so that the face stays readable. The other rotated mermaids also use
        // opposite signs for the two values.
        var f = Mer(k, new V(170, 330), 1.15f, Wave); f.Rot = -1.25f; f.HeadTilt = 0.9f; f.ArmL = (150, 10); f.ArmR = (60, 0); f.Draw(p);
        Fish(p, new V(620, 230), 40, false);
    }

    static void ReefPortrait(Page p, int k)
    {
        var f = Mer(k, new V(384, 430), 2.5f, Straight); f.Body = Body.Bust; f.Wear = Wear.Starfish; f.Turn = 0.3f; f.Draw(p);
        Sea.Coral(p, new V(90, 1000), 420, 0); Sea.Coral(p, new V(690, 1000), 380, 1);
        Fish(p, new V(130, 200), 44, true); Fish(p, new V(640, 170), 38, false);
    }

    static void FishSchool(Page p, int k)
    {
        Floor(p, 900, k);
        Sea.Coral(p, new V(560, 960), 560, 0);
        var f = Mer(k, new V(560, 330), 0.9f, Swish); f.ArmL = (110, -40); f.Turn = -0.8f; f.Mirror = true; f.Draw(p);
        // Three rows of three fish. Each row is 100 lower and starts 30 further right, so the
        // school looks slanted; the last fish is at x = 360, left of the mermaid at 560.
        for (int row = 0; row < 3; row++) for (int i = 0; i < 3; i++) Fish(p, new V(100 + i * 100 + row * 30, 180 + row * 100), 36, true);
        Starfish(p, new V(120, 950), 40);
    }

    static void TurtleFriend(Page p, int k)
    {
        Surface(p, 90, k);
        Sea.SeaTurtle(p, new V(480, 620), 1.3f, -0.5f);
        var f = Mer(k, new V(240, 280), 1.1f, Drape); f.ArmR = (80, -30); f.Turn = 0.6f; f.Draw(p);
        Floor(p, 930, k);
        // The test keeps the bubbles to the right of x = 450 and between the surface line and y =
        // 420, above the turtle.
        Nature.Scatter(p, 6, 16, 30, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y > 130 && c.Y < 420 && c.X > 450);
    }

    static void TreasureDive(Page p, int k)
    {
        Floor(p, 820, k);
        Sea.Chest(p, new V(590, 820), 1.3f);
        var f = Mer(k, new V(470, 250), 0.95f, Swish); f.Rot = 0.85f; f.HeadTilt = -0.5f; f.ArmR = (70, 10); f.ArmL = (30, 0); f.Turn = 0.6f; f.Draw(p);
        for (int i = 0; i < 3; i++) Seaweed(p, new V(100 + i * 40, 880), 250 + i * 40, p.R);
        Nature.Scatter(p, 6, 16, 30, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y < 600 && c.X > 480);
    }

    static void RockSun(Page p, int k)
    {
        Nature.Sun(p, new V(620, 140), 60);
        Sea.Gull(p, new V(200, 170), 1.2f); Sea.Gull(p, new V(320, 120), 0.9f);
        var f = Mer(k, new V(330, 420), 1.15f, Drape); f.ArmL = (35, -20); f.ArmR = (150, 10); f.Mouth = Mouth.Laugh;
        // The figure is prepared before the rock but drawn after it, so that she sits on the
        // stone. The waves come last and lap over the rock's foot.
        Sea.Rock(p, new V(380, 780), 520, 160, k);
        f.Draw(p);
        Sea.Waves(p, 800, 20, 5, 0); Sea.Waves(p, 900, 20, 4, 1);
    }

    static void RockComb(Page p, int k)
    {
        Sea.Lighthouse(p, new V(620, 520), 0.9f);
        Sea.Waves(p, 520, 12, 6, 0);
        Sea.Rock(p, new V(300, 860), 680, 230, k + 3);
        var f = Mer(k, new V(150, 560), 1.1f, Straight); f.Rot = -1.3f; f.HeadTilt = 1.0f; f.Hair = Hair.Long; f.HairLen = 240; f.ArmR = (140, -60); f.Turn = 0.5f; f.Eyes = Eyes.Closed; f.Draw(p);
        // a comb in her raised hand
        V h = f.HandR; p.Shape(Path.RoundRect(h.X - 10, h.Y - 70, 30, 80, 10)); p.Inside(Path.Rect(h.X + 20, h.Y - 66, 36, 72), () => { for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(h.X + 18, h.Y - 62 + i * 13), new V(h.X + 60, h.Y - 62 + i * 13)), 4.5f); });
        // Outlines the same rectangle that limited the comb's teeth. The teeth are drawn from 18
        // to 60 units right of the hand and trimmed to 20 to 56, so both rectangles have to change
        // together.
        p.Shape(Path.Rect(h.X + 20, h.Y - 66, 36, 72), Page.Thin);
        Sea.Waves(p, 930, 18, 4, 2);
    }

    static void RockMoon(Page p, int k)
    {
        Nature.Moon(p, new V(200, 170), 90);
        // Stars keep more than 140 units from the moon's centre. With 90 for the moon and at most
        // 30 for a star, that leaves at least 20 units between them.
        Nature.Scatter(p, 7, 18, 30, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 430 && (c - new V(200, 170)).Length > 140);
        Sea.Waves(p, 560, 12, 5, 1);
        Sea.Rock(p, new V(500, 800), 460, 190, k);
        var f = Mer(k, new V(520, 500), 0.75f, Drape); f.Mirror = true; f.ArmL = (40, -60); f.ArmR = (40, -60); f.Mouth = Mouth.Laugh; f.Eyes = Eyes.Closed; f.Draw(p);
        for (int i = 0; i < 3; i++) { var q = new V(250 + i * 70, 420 - i * 60); p.Solid(Path.Ellipse(q, 16, 12, -0.3f)); p.Line(Path.Line(q + new V(14, -4), q + new V(14, -60)), Page.Main); }
        // Moonlight on the water below the moon at x = 200: lines alternate between 160 to 240 and
        // 190 to 210, so wide and narrow strokes share one centre.
        for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(160 + (i % 2) * 30, 600 + i * 50), new V(240 - (i % 2) * 30, 600 + i * 50)), Page.Main);
    }

    static void RockSisters(Page p, int k)
    {
        Sea.Waves(p, 600, 14, 5, 2);
        Sea.Rock(p, new V(170, 880), 320, 260, k); Sea.Rock(p, new V(600, 900), 340, 220, k + 5);
        var a = Mer(k, new V(170, 420), 0.95f, Drape); a.ArmR = (90, -20); a.Turn = 0.6f; a.Draw(p);
        // k + 3 gives the second mermaid a different hair entry and headwear entry than the first.
        // Mirror turns her towards her sister, who uses the same Turn value unmirrored.
        var b = Mer(k + 3, new V(600, 470), 0.95f, Curl); b.Mirror = true; b.ArmR = (150, 10); b.Turn = 0.6f; b.Draw(p);
        Nature.Cloud(p, new V(384, 140), 260, 100);
        Sea.Gull(p, new V(600, 200), 1.0f);
    }

    static void PalmIsland(Page p, int k)
    {
        Nature.Sun(p, new V(130, 130), 50);
        // Angles from pi to two pi trace the upper half of an ellipse, and closing the path adds
        // the flat base at y = 640. The top is at 640 - 90 = 550.
        var island = new Path().Arc(new V(500, 640), 220, 90, MathF.PI, MathF.PI * 2, 0, true).Z();
        // The trunk's foot at y = 570 lies a little below the island's surface at that x, about
        // 553, so the island drawn next covers it and the palm seems to grow out of the ground.
        Sea.Palm(p, new V(560, 570), 300);
        p.Shape(island);
        var f = Mer(k, new V(380, 440), 0.7f, Drape); f.ArmR = (160, 10); f.Draw(p);
        // Hides the straight lower edge of the island, which lies at the same height, 640.
        Sea.Waves(p, 640, 16, 4, 0);
        Sea.Waves(p, 780, 40, 2, 1); Sea.Waves(p, 900, 40, 2, 2);
        Sea.Gull(p, new V(300, 220), 1.1f);
    }

    static void ShellEar(Page p, int k)
    {
        Floor(p, 800, k);
        var f = Mer(k, new V(250, 450), 0.8f, Curl); f.ArmR = (150, 50); f.Turn = -0.5f; f.Eyes = Eyes.Closed; f.Mouth = Mouth.Small; f.Draw(p);
        Sea.Conch(p, f.HandR + new V(30, -10), 0.7f, -1.3f);
        for (int i = 0; i < 5; i++) Shell(p, new V(110 + i * 140, 900 + (i % 2) * 50), 44, i);
        Nature.Scatter(p, 4, 16, 26, (c, rr) => Nature.Bubble(p, c, rr), c => c.X > 600 && c.Y < 400);
    }

    static void ShellCollect(Page p, int k)
    {
        Floor(p, 760, k);
        var f = Mer(k, new V(250, 400), 1.05f, Curl); f.ArmR = (55, -20); f.ArmL = (20, -40); f.Turn = 0.6f; f.Draw(p);
        Garden.Basket(p, new V(560, 800), 200, 110);
        // These follow the basket, so they appear on top of it near its rim, with the middle one
        // raised by 20.
        for (int i = 0; i < 3; i++) Shell(p, new V(510 + i * 50, 790 - (i % 2) * 20), 30, i);
        for (int i = 0; i < 4; i++) Shell(p, new V(120 + i * 170, 920 + (i % 2) * 40), 38, i + 1);
        Seaweed(p, new V(700, 770), 420, p.R);
    }

    static void ClamSeat(Page p, int k)
    {
        Floor(p, 850, k);
        Sea.Clam(p, new V(384, 760), 1.9f, false);
        var f = Mer(k, new V(384, 300), 1.2f, Curl); f.ArmL = (60, 30); f.ArmR = (60, 30); f.Mouth = Mouth.Laugh; f.Draw(p);
        p.Shape(Path.Circle(new V(560, 780), 40));
        Nature.Scatter(p, 6, 18, 30, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y < 300);
    }

    static void CrabFriend(Page p, int k)
    {
        Floor(p, 700, k);
        var f = Mer(k, new V(520, 260), 1.15f, Swish); f.Mirror = true; f.ArmR = (75, -50); f.Turn = 0.7f; f.Draw(p);
        // a necklace of shells hangs from her hand
        var chain = new List<V>(); for (int i = 0; i <= 6; i++) chain.Add(f.HandR + new V(-i * 32, 40 * MathF.Sin(i / 6f * MathF.PI) + 20));
        p.Line(Path.SmoothOpen(chain), Page.Thin);
        // The string has seven points, and only the five inner ones carry a shell. The middle one
        // hangs lowest: 40 + 20 = 60 units below the hand, with its shell another 18 further down.
        for (int i = 1; i < 6; i++) Shell(p, chain[i] + new V(0, 18), 22, i);
        Sea.Crab(p, new V(200, 820), 1.2f);
        Starfish(p, new V(620, 900), 50);
    }

    static void ConchCall(Page p, int k)
    {
        Surface(p, 120, k); Floor(p, 900, k);
        var f = Mer(k, new V(230, 320), 1.45f, Wave); f.ArmR = (100, -70); f.ArmL = (60, -80); f.Turn = 0.8f; f.Mouth = Mouth.Small; f.Draw(p);
        Sea.Conch(p, f.HandR + new V(70, -20), 1.0f, 0.1f);
        // Three arcs spreading to the right, each opening 0.6 above and below the horizontal. They
        // use the same -20 offset as the conch, so the sound leaves it at its own height.
        for (int i = 0; i < 3; i++) p.Line(new Path().Arc(f.HandR + new V(180, -20), 40 + i * 35, 50 + i * 40, -0.6f, 0.6f, 0, true), Page.Main);
        Fish(p, new V(600, 620), 36, false); Fish(p, new V(650, 730), 30, false);
    }

    static void BlowBubbles(Page p, int k)
    {
        Surface(p, 90, k); Floor(p, 920, k);
        var f = Mer(k, new V(260, 560), 1.05f, Swish); f.ArmL = (20, -40); f.Turn = 0.8f; f.Mouth = Mouth.Small; f.Draw(p);
        var trail = new[] { new V(360, 480), new V(400, 400), new V(380, 310), new V(440, 230), new V(520, 300), new V(560, 190), new V(640, 270) };
        // Sizes grow from 22 to 52 along the trail, so bubbles swell as they drift away from her
        // mouth.
        for (int i = 0; i < trail.Length; i++) Nature.Bubble(p, trail[i], 22 + i * 5);
        for (int i = 0; i < 3; i++) Seaweed(p, new V(560 + i * 60, 960), 260 + i * 50, p.R);
    }

    static void InBubble(Page p, int k)
    {
        Floor(p, 930, k);
        var c = new V(384, 470);
        var f = Mer(k, new V(384, 320), 0.85f, Curl); f.ArmL = (100, 20); f.ArmR = (100, 20); f.Mouth = Mouth.Laugh;
        // Must precede the figure, because the filled circle would otherwise cover her. The next
        // step limits her to the same circle, so keep centre and radius equal in both.
        p.Shape(Path.Circle(c, 300));
        p.Inside(Path.Circle(c, 300), () => f.Draw(p));
        // A highlight inside the rim. Angles between 1.1 and 1.4 of pi fall in the upper left, as
        // y grows downward.
        p.Line(new Path().Arc(c, 250, 250, MathF.PI * 1.1f, MathF.PI * 1.4f, 0, true), Page.Main);
        Fish(p, new V(120, 880), 36, true); Fish(p, new V(650, 870), 40, false);
        // Outside bubbles need a distance above 340. The large one has a radius of 300 and a small
        // one at most 24, so they cannot touch it.
        Nature.Scatter(p, 5, 14, 24, (q, rr) => Nature.Bubble(p, q, rr), q => (q - c).Length > 340 && q.Y < 850);
    }

    static void OctopusFriend(Page p, int k)
    {
        Floor(p, 900, k);
        Sea.Octopus(p, new V(560, 640), 1.3f);
        var f = Mer(k, new V(190, 330), 1.0f, Wave); f.ArmR = (110, 0); f.Turn = 0.7f; f.Draw(p);
        Nature.Scatter(p, 8, 16, 34, (q, rr) => Nature.Bubble(p, q, rr), q => q.Y < 450 && q.X > 380);
    }

    static void SeahorseRace(Page p, int k)
    {
        Sea.Rays(p, 20, -100, 7);
        var f = Mer(k, new V(200, 300), 1.0f, Wave); f.Rot = -1.15f; f.HeadTilt = 0.8f; f.ArmL = (150, 0); f.ArmR = (120, 0); f.Draw(p);
        Sea.Seahorse(p, new V(260, 660), 1.4f, false);
        Sea.Seahorse(p, new V(560, 760), 1.0f, false);
        Floor(p, 960, k);
    }

    static void Jellies(Page p, int k)
    {
        Surface(p, 110, k);
        Sea.Rays(p, 110, 100, 5);
        var f = Mer(k, new V(384, 560), 1.05f, Straight); f.ArmL = (160, 10); f.ArmR = (160, 10); f.Draw(p);
        Sea.Jellyfish(p, new V(140, 320), 0.9f); Sea.Jellyfish(p, new V(640, 420), 1.1f); Sea.Jellyfish(p, new V(160, 700), 0.7f);
    }

    static void DolphinRide(Page p, int k)
    {
        Nature.Sun(p, new V(620, 130), 50);
        Sea.Waves(p, 650, 30, 3, 0); Sea.Waves(p, 800, 30, 3, 2);
        var f = Mer(k, new V(320, 290), 1.0f, Drape); f.ArmR = (100, 10); f.ArmL = (60, -20); f.Mouth = Mouth.Laugh; f.Draw(p);
        // Comes after the mermaid so that the dolphin's back covers part of her tail and she
        // appears to ride behind it. At scale 1.5 it reaches from about x = 84 to 624.
        Dolphin(p, new V(384, 600), 1.5f, true);
        Sea.Gull(p, new V(150, 150), 1.0f);
    }

    static void DolphinLeap(Page p, int k)
    {
        Sea.Waves(p, 620, 20, 4, 1);
        var d = new V(420, 330);
        p.Line(Path.SmoothOpen(new[] { new V(240, 620), new V(330, 420), new V(520, 360), new V(620, 600) }), Page.Thin);
        Dolphin(p, d, 1.3f, true);
        var f = Mer(k, new V(170, 560), 1.0f, Straight); f.Body = Body.Bust; f.BustArms = true; f.ArmR = (150, 10); f.Mouth = Mouth.Laugh; f.Draw(p);
        // Clears everything below y = 760 to cut the figure off at the water line. The waves must
        // follow, since this would wipe them out as well.
        p.Erase(Path.Rect(20, 760, 730, 250));
        Sea.Waves(p, 760, 18, 4, 0);
        Sea.Waves(p, 880, 18, 4, 2);
        Nature.Cloud(p, new V(600, 130), 200, 80);
    }

    static void NoseToNose(Page p, int k)
    {
        Surface(p, 90, k); Floor(p, 920, k);
        Dolphin(p, new V(560, 520), 1.25f, false);
        var f = Mer(k, new V(330, 470), 1.0f, Swish); f.Mirror = true; f.Rot = 1.25f; f.HeadTilt = -0.9f; f.ArmR = (150, 0); f.ArmL = (120, 0); f.Draw(p);
        Nature.Heart(p, new V(330, 260), 40);
        Nature.Heart(p, new V(400, 180), 26);
        Starfish(p, new V(600, 960), 40);
    }

    static void DolphinCircle(Page p, int k)
    {
        var c = new V(384, 520);
        // two dolphins swim a ring around her
        Dolphin(p, c + new V(0, -300), 0.9f, true);
        Dolphin(p, c + new V(0, 330), 0.9f, false);
        // Together with the next arc this marks the ring the dolphins swim on: first the lower
        // part, then the upper. Gaps remain at the sides, and the radii of 310 and 330 roughly
        // match the dolphins' distances of 300 and 330 from the centre.
        p.Line(new Path().Arc(c, 310, 330, 0.5f, 2.6f, 0, true), Page.Thin);
        p.Line(new Path().Arc(c, 310, 330, 3.6f, 5.8f, 0, true), Page.Thin);
        var f = Mer(k, new V(384, 330), 0.85f, Wave); f.ArmL = (120, 10); f.ArmR = (120, 10); f.Draw(p);
    }

    static void DolphinDive(Page p, int k)
    {
        Surface(p, 90, k); Floor(p, 900, k);
        Dolphin(p, new V(520, 330), 1.0f, false);
        Dolphin(p, new V(620, 560), 0.6f, false);
        var f = Mer(k, new V(200, 620), 0.9f, Swish); f.Rot = -0.6f; f.ArmR = (130, 0); f.ArmL = (130, 0); f.HeadTilt = 0.4f; f.Draw(p);
        for (int i = 0; i < 3; i++) Sea.Coral(p, new V(560 + i * 80, 950), 180, i + 1);
    }

    /// <summary>
    /// Grows a tapering ribbon from the base b up to height h.
    /// </summary>
    public static void Seaweed(Page p, V b, float h, Rng r)
    {
        var c = new List<V>();
        // Seven points climb in steps of h / 6, each pushed sideways by up to 18 units. Adding b.X
        // to the sine's angle makes plants at different places bend differently without random
        // numbers.
        for (int i = 0; i <= 6; i++) c.Add(b + new V(18 * MathF.Sin(i * 1.3f + b.X), -h * i / 6));
        // The width falls from 19 at the root (t = 0) to 3 at the tip (t = 1), so the ribbon never
        // shrinks to nothing.
        p.Shape(Path.Ribbon(c, t => 16 * (1 - t) + 3), Page.Thin);
    }

    /// <summary>
    /// Draws a scallop shell that fans upwards from a hinge below c; s is the radius of the fan.
    /// </summary>
    public static void Shell(Page p, V c, float s, int k)
    {
        var sh = new List<V> { c + new V(0, s * 0.6f) };
        // Eleven points cover the half circle above c. Their distance switches between s and 0.93
        // of s, which gives the wavy rim: with s = 44 the notches lie at about 41.
        for (int i = 0; i <= 10; i++) { float a = MathF.PI + i * MathF.PI / 10; sh.Add(c + V.Polar(a, s * (i % 2 == 0 ? 1 : 0.93f))); }
        p.Shape(Path.Smooth(sh, 0.6f));
        // Four ribs run from near the hinge to 0.92 of s, just short of the notches at 0.93, so
        // they stay within the rim. The loop skips i = 0 and 5, where a rib would lie flat along
        // the sides.
        for (int i = 1; i < 5; i++) { float a = MathF.PI + i * MathF.PI / 5; p.Line(Path.Line(c + new V(0, s * 0.5f), c + V.Polar(a, s * 0.92f))); }
        // Drawn last to cover the point where the ribs meet: it spans 0.45 to 0.75 of s below c,
        // and the ribs start at 0.5.
        p.Shape(Path.Ellipse(c + new V(0, s * 0.6f), s * 0.25f, s * 0.15f), Page.Thin);
    }

    public static void Starfish(Page p, V c, float s)
    {
        var pts = new List<V>();
        // Ten points at steps of a tenth of a full turn, beginning straight up. Even ones lie at s
        // and odd ones at 0.45 of s, giving five arms, whose tips are rounded by the smoothing.
        for (int i = 0; i < 10; i++) pts.Add(c + V.Polar(-MathF.PI / 2 + i * MathF.PI / 5, i % 2 == 0 ? s : s * 0.45f));
        p.Shape(Path.Smooth(pts, 0.5f));
        p.Shape(Path.Circle(c, s * 0.15f), Page.Thin);
    }

    /// <summary>
    /// Draws one fish of half-length s facing right or left. The sign d mirrors each horizontal
    /// offset, so new parts need it too.
    /// </summary>
    public static void Fish(Page p, V c, float s, bool right)
    {
        float d = right ? 1 : -1;
        // The tail's inner point lies 0.8 of s behind the centre, within the body's half-length of
        // s. The body drawn next covers that point, so no seam shows.
        p.Shape(Path.Poly(c + new V(-d * s * 0.8f, 0), c + new V(-d * s * 1.4f, -s * 0.55f), c + new V(-d * s * 1.3f, s * 0.55f)));
        var body = Path.Ellipse(c, s, s * 0.62f);
        p.Shape(body);
        // The gill line bulges towards the tail in both directions. An arc cannot be mirrored by
        // the sign alone, so the angles change too: centred on pi when facing right and on 0 when
        // facing left.
        p.Line(new Path().Arc(c + new V(d * s * 0.2f, 0), s * 0.5f, s * 0.62f, right ? MathF.PI * 0.6f : -MathF.PI * 0.4f, right ? MathF.PI * 1.4f : MathF.PI * 0.4f, 0, true));
        p.Solid(Path.Circle(c + new V(d * s * 0.55f, -s * 0.15f), s * 0.1f));
    }

    public static void Dolphin(Page p, V c, float s, bool right)
    {
        float d = right ? 1 : -1;
        // Converts the drawing's own coordinates, in which the dolphin faces right, into page
        // positions by flipping x, scaling and shifting. The nose is at x = 160 and the farthest
        // tail point at -200, so the length is 360 times s.
        V T(float x, float y) => c + new V(d * x * s, y * s);
        // Back fin and tail are drawn before the body so that it covers where they join. The
        // flipper further down comes after the body and lies on top of it.
        p.Shape(Path.Smooth(new[] { T(-10, -40), T(20, -85), T(30, -40) }, 0.7f));
        p.Shape(Path.Smooth(new[] { T(-150, 20), T(-190, -10), T(-175, 30), T(-200, 60), T(-150, 40) }, 0.7f));
        var body = Path.Smooth(new[] { T(160, 0), T(120, -20), T(60, -45), T(-40, -40), T(-150, 25), T(-40, 30), T(60, 25), T(130, 10) }, 0.8f);
        p.Shape(body);
        p.Line(Path.SmoothOpen(new[] { T(-120, 20), T(0, 5), T(110, 8) }));
        p.Shape(Path.Smooth(new[] { T(20, 22), T(0, 60), T(-20, 25) }, 0.7f));
        p.Solid(Path.Circle(T(95, -12), 6 * s));
    }
}

/// <summary>
/// These scenes take no k: poses, hair and headwear are fixed for each scene, and variation between
/// two runs comes only from the generator held by the page.
/// </summary>
public static class Manga
{
    /// <summary>
    /// As in the other classes, discard cases catch higher numbers of a known subject, and the
    /// default, Napping, also catches unknown subjects.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(768, 1024, r);
        switch ((subject, n))
        {
            case ("girlface", 1): PeaceSign(p); break;
            case ("girlface", 2): Blossom(p); break;
            case ("girlface", 3): Listening(p); break;
            case ("girlface", 4): Bookworm(p); break;
            case ("girlface", _): BubbleTea(p); break;
            case ("boyface", 1): ThumbsUp(p); break;
            case ("boyface", 2): Surprised(p); break;
            case ("boyface", 3): PlaneThrow(p); break;
            case ("boyface", _): Dozing(p); break;
            case ("girlfigure", 1): Waving(p); break;
            case ("girlfigure", 2): Jumping(p); break;
            case ("girlfigure", 3): Running(p); break;
            case ("girlfigure", _): Rain(p); break;
            case ("chibi", 1): RiceBall(p); break;
            case ("chibi", 2): Hero(p); break;
            case ("chibi", 3): PlushHug(p); break;
            case ("chibi", _): Twins(p); break;
            case ("catgirl", 1): Paws(p); break;
            case ("catgirl", 2): YarnPlay(p); break;
            default: Napping(p); break;
        }
        p.Frame();
        return p;
    }

    /// <summary>
    /// Portrait preset used for girls and boys alike; boy scenes set Boy = true themselves
    /// afterwards.
    /// </summary>
    static Figure Face(V at, float s, Hair hair) => new() { At = at, S = s, Body = Body.Bust, Manga = true, Hair = hair, HairLen = 170 };
    static Figure Girl(V at, float s, Hair hair) => new() { At = at, S = s, Body = Body.Skirt, Manga = true, Hair = hair, HairLen = 150 };
    static Figure Boy(V at, float s, Hair hair) => new() { At = at, S = s, Body = Body.Trousers, Manga = true, Boy = true, Hair = hair };

    /// <summary>
    /// Rays start at r0, which leaves a clear disc for the figure, and end 1000 units from c. From
    /// (384, 430) the farthest page corner is about 707 away, so no ray ends inside the page. With
    /// n = 30 they are 12 degrees apart.
    /// </summary>
    static void Burst(Page p, V c, float r0, int n) { for (int i = 0; i < n; i++) { float a = i * MathF.Tau / n; p.Line(Path.Line(c + V.Polar(a, r0), c + V.Polar(a, 1000)), Page.Thin); } }
    static void Speed(Page p, float y0, float y1, int n, bool left)
    {
        // Spreads n lines evenly from y0 to y1 with both ends included, so n has to be at least 2
        // because the spacing divides by n - 1. The remainders vary the length from 120 to 259 and
        // the start by up to 59 in a repeatable way. Running uses 12 lines from 150 to 900, about
        // 68 apart.
        for (int i = 0; i < n; i++) { float y = y0 + (y1 - y0) * i / (n - 1), len = 120 + (i * 53) % 140; float x = left ? 40 + (i * 37) % 60 : 728 - (i * 37) % 60; p.Line(Path.Line(new V(x, y), new V(left ? x + len : x - len, y)), Page.Thin); }
    }
    static void Fingers(Page p, V hand, float s, float a, int count)
    {
        // Fans the fingers evenly around angle a, 0.35 apart. Two fingers around -1.4 point to
        // -1.575 and -1.225, a V sign; a single finger gets offset 0 and points exactly along a.
        for (int i = 0; i < count; i++) { float aa = a + (i - (count - 1) / 2f) * 0.35f; p.Shape(Path.Ribbon(new[] { hand, hand + V.Polar(aa, 34 * s) }, _ => 5.5f * s, false)); }
        // The palm follows the fingers so that it covers the place where they all start.
        p.Shape(Path.Circle(hand, 11 * s));
    }

    static void PeaceSign(Page p)
    {
        Nature.Scatter(p, 9, 26, 40, (q, rr) => Nature.Sparkle(p, q, rr), q => q.Y < 250 || q.Y > 850);
        var f = Face(new V(384, 430), 2.8f, Hair.Twin); f.Eyes = Eyes.Wink; f.Mouth = Mouth.Laugh; f.BustArms = true; f.ArmR = (150, 50); f.HairLen = 200; f.Wear = Wear.Bow; f.Draw(p);
        Fingers(p, f.HandR, 3.0f, -1.4f, 2);
    }

    static void Blossom(Page p)
    {
        p.Shape(Path.Ribbon(new[] { new V(780, 80), new V(500, 140), new V(300, 110), new V(-10, 170) }, t => 16 - 8 * t));
        for (int i = 0; i < 6; i++) Garden.Flower(p, new V(120 + i * 120, 130 + (i % 2) * 60), 34, 0, i);
        var f = Face(new V(470, 600), 1.9f, Hair.Long); f.Turn = 0.7f; f.HeadTilt = 0.25f; f.HairLen = 230; f.Mouth = Mouth.Small; f.Collar = 3; f.Draw(p);
        for (int i = 0; i < 6; i++) Nature.Heart(p, new V(560 + (i % 2) * 90, 330 + i * 90), 16, 0.4f * i);
    }

    static void Listening(Page p)
    {
        var f = Face(new V(440, 560), 3.3f, Hair.Bob); f.Wear = Wear.Headphones; f.Eyes = Eyes.Closed; f.Turn = -0.4f; f.HeadTilt = -0.2f; f.Collar = 1; f.Draw(p);
        for (int i = 0; i < 5; i++)
        {
            var q = new V(90 + (i % 2) * 60, 180 + i * 130);
            p.Solid(Path.Ellipse(q, 17, 12, -0.3f)); p.Line(Path.Line(q + new V(15, -4), q + new V(15, -60)), Page.Main);
            // Only notes 0, 2 and 4 get a flag at the top of the stem, so the two kinds alternate
            // down the page.
            if (i % 2 == 0) p.Line(Path.Line(q + new V(15, -60), q + new V(45, -48)), Page.Main);
        }
    }

    static void Bookworm(Page p)
    {
        for (int row = 0; row < 3; row++)
        {
            float y = 60 + row * 170;
            p.Shape(Path.Rect(-10, y + 150, 800, 20));
            // Books stand on the shelf, as their top is y + 150 - h. Widths stay below 80 with a
            // spacing of 82, so neighbours do not overlap, and heights stay below 150, so they fit
            // under the shelf above.
            for (int i = 0; i < 9; i++) { float w = 50 + (i * 13 + row * 7) % 30, h = 110 + (i * 17 + row * 11) % 40; p.Shape(Path.Rect(30 + i * 82, y + 150 - h, w, h), Page.Thin); }
        }
        var f = Face(new V(384, 480), 2.4f, Hair.Braids); f.Glasses = true; f.BustArms = true; f.ArmL = (30, -120); f.ArmR = (30, -120); f.HairLen = 150; f.Draw(p);
        // Drawn over the figure so that the large book covers the hands holding it. It has a fixed
        // position, so changing her arms does not move it.
        Things.Book(p, new V(384, 900), 3.6f);
    }

    static void BubbleTea(Page p)
    {
        Nature.Scatter(p, 14, 16, 30, (q, rr) => p.Shape(Path.Circle(q, rr), Page.Thin), q => q.X > 520);
        var f = Face(new V(280, 600), 1.9f, Hair.Ponytail); f.Turn = 0.6f; f.HeadTilt = 0.15f; f.BustArms = true; f.ArmR = (50, -120); f.Mouth = Mouth.Laugh; f.Collar = 2; f.Draw(p);
        Things.BubbleTea(p, f.HandR + new V(20, 30), 2.0f);
    }

    static void ThumbsUp(Page p)
    {
        Burst(p, new V(384, 430), 320, 30);
        var f = Face(new V(420, 470), 2.6f, Hair.Spiky); f.Boy = true; f.Wear = Wear.Cap; f.HeadTilt = 0.2f; f.Collar = 4; f.Mouth = Mouth.Laugh; f.BustArms = true; f.ArmL = (150, 45); f.Draw(p);
        Fingers(p, f.HandL, 2.2f, -MathF.PI / 2, 1);
        Nature.Star(p, new V(620, 160), 40);
    }

    static void Surprised(Page p)
    {
        // a manga panel split by a zigzag, lightning in the corner
        p.Line(Path.Line(new V(-10, 700), new V(250, 640), new V(420, 720), new V(780, 600)), Page.Main);
        var f = Face(new V(470, 330), 2.0f, Hair.Messy); f.Boy = true; f.Mouth = Mouth.Small; f.Turn = 0.3f; f.HeadTilt = -0.25f; f.Collar = 4; f.Draw(p);
        p.Shape(Path.Smooth(new[] { new V(640, 260), new V(660, 300), new V(650, 330), new V(630, 300) }, 0.8f), Page.Thin);
        p.Shape(Path.Poly(new V(120, 120), new V(200, 120), new V(160, 200), new V(210, 200), new V(100, 340), new V(140, 230), new V(90, 230)));
        for (int i = 0; i < 5; i++) p.Line(Path.Line(new V(60 + i * 140, 760), new V(100 + i * 140, 980)), Page.Thin);
    }

    static void PlaneThrow(Page p)
    {
        Nature.Cloud(p, new V(560, 170), 260, 100); Nature.Cloud(p, new V(150, 300), 180, 70);
        var f = Face(new V(260, 620), 2.1f, Hair.Spiky); f.Boy = true; f.Turn = 0.7f; f.HeadTilt = 0.2f; f.BustArms = true; f.ArmR = (150, 25); f.Collar = 1; f.Draw(p);
        Things.PaperPlane(p, f.HandR + new V(170, -170), 1.4f, -0.6f);
        // Four short dashes climb along the diagonal from the hand to the plane. The last one ends
        // 152 units out, just before the plane's position at 170.
        for (int i = 0; i < 4; i++) p.Line(Path.Line(f.HandR + new V(40 + i * 32, -40 - i * 32), f.HandR + new V(56 + i * 32, -56 - i * 32)), Page.Main);
    }

    static void Dozing(Page p)
    {
        p.Shape(Path.Rect(-10, 720, 800, 60));
        Things.Book(p, new V(600, 690), 1.4f, 0.1f);
        p.Shape(Path.Ribbon(new[] { new V(140, 700), new V(300, 660) }, _ => 9, false), Page.Thin);
        var f = Face(new V(384, 440), 2.2f, Hair.Messy); f.Boy = true; f.Eyes = Eyes.Closed; f.Mouth = Mouth.Small; f.HeadTilt = 0.35f; f.BustArms = true; f.ArmL = (70, -110); f.ArmR = (70, -110); f.Draw(p);
        // The letters grow from 24 to 40 as they rise, so they seem to float towards the viewer.
        for (int i = 0; i < 3; i++) { float x = 560 + i * 50, y = 250 - i * 60, z = 24 + i * 8; p.Line(Path.Line(new V(x, y), new V(x + z, y), new V(x, y + z), new V(x + z, y + z)), Page.Main); }
        p.Shape(Path.Circle(new V(160, 180), 60)); p.Shape(Path.Circle(new V(160, 180), 46), Page.Thin);
        // Two hands from the centre of the clock face: one straight up, 32 long, and a shorter one
        // of 26 pointing right and slightly down.
        p.Line(Path.Line(new V(160, 180), new V(160, 148))); p.Line(Path.Line(new V(160, 180), new V(184, 190)));
    }

    static void Waving(Page p)
    {
        p.Shape(Path.Ribbon(new[] { new V(680, 1010), new V(660, 500), new V(700, 200) }, t => 40 - 14 * t));
        Nature.Cloud(p, new V(600, 160), 300, 220);
        // The x position is also passed as the last argument, so the blossoms do not share the
        // same value there.
        foreach (var q in new[] { new V(480, 120), new V(620, 300), new V(560, 520), new V(700, 620), new V(90, 140), new V(120, 600) }) Garden.Flower(p, q, 34, 0, q.X);
        var f = Girl(new V(330, 215), 1.8f, Hair.Long); f.ArmL = (165, 10); f.ArmR = (25, -30); f.Mouth = Mouth.Laugh; f.LegL = (-6, 0); f.LegR = (10, 0); f.Draw(p);
        Things.SchoolBag(p, f.HandR + new V(20, 50), 1.3f);
    }

    static void Jumping(Page p)
    {
        Nature.Scatter(p, 10, 24, 40, (q, rr) => Nature.Star(p, q, rr), q => q.Y < 900);
        var f = Girl(new V(430, 190), 1.2f, Hair.Twin); f.ArmL = (150, 20); f.ArmR = (150, 20); f.LegL = (40, -100); f.LegR = (40, -100); f.Mouth = Mouth.Laugh; f.Eyes = Eyes.Closed; f.Draw(p);
        p.Shape(Path.Ellipse(new V(384, 930), 180, 30), Page.Thin);
    }

    static void Running(Page p)
    {
        Speed(p, 150, 900, 12, false);
        var f = Girl(new V(300, 250), 1.55f, Hair.Ponytail); f.Turn = -0.8f; f.Mirror = true; f.ArmL = (60, -60); f.ArmR = (-40, -40); f.LegL = (-50, 40); f.LegR = (40, 50); f.Mouth = Mouth.Laugh; f.Draw(p);
        Things.SchoolBag(p, new V(520, 520), 1.1f);
    }

    static void Rain(Page p)
    {
        var f = Girl(new V(360, 370), 1.4f, Hair.Bob); f.ArmR = (30, -120); f.Turn = 0.4f; f.LegL = (-4, 0); f.LegR = (8, 0);
        f.Draw(p);
        Things.Umbrella(p, f.HandR, 1.3f, 0.15f);
        // Remainders of multiples of i scatter up to 14 drops in a fixed pattern. Drops within 260
        // units of (400, 150) are left out to keep the umbrella's area dry: i = 0 gives (70, 80),
        // about 337 away, and is drawn, while i = 2 gives (344, 202), about 76 away, and is
        // skipped.
        for (int i = 0; i < 14; i++) { var q = new V(70 + (i * 137) % 640, 80 + (i * 211) % 300); if ((q - new V(400, 150)).Length > 260) Things.Raindrop(p, q, 1.1f); }
        p.Shape(Path.Ellipse(new V(300, 900), 220, 40), Page.Thin);
        p.Shape(Path.Ellipse(new V(300, 900), 140, 22), Page.Thin);
    }

    /// <summary>
    /// HeadK enlarges the head for the small, big-headed look, and boy selects both the flag and
    /// the matching body. Scenes with less room lower S after the call.
    /// </summary>
    static Figure Chibi(V at, Hair hair, bool boy) => new() { At = at, S = 1.35f, HeadK = 1.9f, Manga = true, Hair = hair, Boy = boy, Body = boy ? Body.Trousers : Body.Skirt, HairLen = 90 };

    static void RiceBall(Page p)
    {
        // a small chibi sits on top of a giant rice ball
        Things.RiceBall(p, new V(384, 760), 2.6f);
        var f = Chibi(new V(384, 250), Hair.Bun, false); f.S = 0.85f; f.Body = Body.Sit; f.ArmL = (150, 20); f.ArmR = (150, 20); f.Mouth = Mouth.Laugh; f.Draw(p);
        // && binds tighter than ||, so hearts go below y = 820 at any x, or to the upper right
        // corner region; the space around the chibi stays free.
        Nature.Scatter(p, 6, 24, 34, (q, rr) => Nature.Heart(p, q, rr), q => q.Y > 820 || q.X > 560 && q.Y < 420);
    }

    static void Hero(Page p)
    {
        Burst(p, new V(384, 380), 360, 24);
        var f = Chibi(new V(384, 330), Hair.Spiky, true); f.ArmR = (140, 10); f.ArmL = (40, -90); f.LegL = (-25, 0); f.LegR = (25, 0); f.Draw(p);
        // Held through the hand position, so it must follow f.Draw, and it lies over the hero and
        // the burst lines.
        Things.Sword(p, f.HandR, 1.1f, -1.3f);
        p.Shape(Path.Ellipse(new V(384, 900), 220, 34), Page.Thin);
    }

    static void PlushHug(Page p)
    {
        var f = Chibi(new V(384, 290), Hair.Long, false); f.Eyes = Eyes.Closed; f.Mouth = Mouth.Laugh; f.ArmL = (60, -90); f.ArmR = (60, -90); f.HairLen = 140; f.Draw(p);
        // Follows the figure so that the toy sits in front of her body, between the bent arms.
        Things.Plush(p, new V(384, 640), 1.2f);
        Nature.Scatter(p, 7, 20, 34, (q, rr) => Nature.Sparkle(p, q, rr), q => q.Y < 260 || q.Y > 850 || q.X < 130 || q.X > 640);
    }

    static void Twins(Page p)
    {
        p.Line(Nature.Horizon(p, 860, 20, 1, 1), Page.Main);
        var a = Chibi(new V(215, 400), Hair.Twin, false); a.ArmL = (160, 10); a.ArmR = (40, 0); a.S = 1.0f; a.Mouth = Mouth.Laugh; a.Draw(p);
        // The twins mirror each other by hand: the left one raises ArmL and the right one ArmR, so
        // the raised arms are on the outside. Changing one pose calls for the matching change in
        // the other.
        var b = Chibi(new V(555, 400), Hair.Messy, true); b.ArmR = (160, 10); b.ArmL = (40, 0); b.S = 1.0f; b.Wear = Wear.Cap; b.Draw(p);
        Nature.Sun(p, new V(384, 120), 45);
    }

    static void Paws(Page p)
    {
        Nature.Scatter(p, 8, 22, 34, (q, rr) => Nature.Heart(p, q, rr), q => q.Y < 230 || q.Y > 880);
        var f = Face(new V(384, 500), 2.2f, Hair.Curly); f.Wear = Wear.CatEars; f.Collar = 2; f.HeadTilt = 0.18f; f.BustArms = true; f.ArmL = (150, 50); f.ArmR = (150, 50); f.Mouth = Mouth.Laugh; f.Draw(p);
        // Covers each drawn hand with a paw, so it has to follow the figure. The three toes sit 16
        // units apart and 26 above the centre, overlapping the pad's edge at radius 30.
        foreach (var h in new[] { f.HandL, f.HandR }) { p.Shape(Path.Circle(h, 30)); for (int i = -1; i <= 1; i++) p.Shape(Path.Circle(h + new V(i * 16, -26), 10), Page.Thin); }
    }

    static void YarnPlay(Page p)
    {
        p.Line(Nature.Horizon(p, 880, 0, 1, 0), Page.Main);
        var f = Girl(new V(300, 270), 1.5f, Hair.Bob); f.Wear = Wear.CatEars; f.CatTail = -1; f.ArmR = (80, -10); f.ArmL = (30, 0); f.Turn = 0.6f; f.LegL = (-10, 0); f.LegR = (25, 0); f.Draw(p);
        Things.Yarn(p, new V(560, 800), 70);
        Things.Yarn(p, new V(650, 560), 40);
    }

    static void Napping(Page p)
    {
        Garden.Window(p, 140, 120, 480, 360, true);
        Nature.Moon(p, new V(460, 260), 60);
        Nature.Star(p, new V(260, 300), 26);
        // The cushion goes under the sleeper, so it is drawn before her.
        Things.Cushion(p, new V(384, 820), 600, 220);
        var f = Girl(new V(420, 650), 1.3f, Hair.Long); f.Wear = Wear.CatEars; f.CatTail = 1; f.Rot = -MathF.PI / 2; f.Eyes = Eyes.Closed; f.Mouth = Mouth.Small; f.ArmL = (160, 10); f.LegL = (60, -90); f.LegR = (50, -80); f.HairLen = 100;
        // Replaces the position given to Girl before anything is drawn, so only (170, 720) takes
        // effect. The quarter turn set above lays her along the cushion from there.
        f.At = new V(170, 720); f.Draw(p);
    }
}
