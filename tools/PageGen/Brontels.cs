/*
 * Builds black-and-white line-art pages, each a 1024 by 1024 scene of small round creatures.
 * Brontels.Draw makes the page, joins subject and number into a key, runs the matching scene
 * method and closes with the frame. A scene places its creatures by their feet through B, which
 * turns that point into a body centre for Brontel.Draw, and adds its own props and those of the
 * public helpers below. The Page is the one piece of shared state, and it works like paper: a
 * later Shape covers what was drawn before, so the order of calls decides what stands in front. Y
 * grows downward, so smaller y values are higher up.
 */
namespace PageGen;

/// <summary>
/// Auto leaves the pose to the mood: the arm on the right of the page goes up when the mood divides
/// by 3, otherwise both hang down. Wave raises that same arm whatever the mood. Hold is the one
/// pose drawn in front of the body instead of behind it.
/// </summary>
public enum BrontelArms { Auto, Down, Up, Wave, Out, Hold }

/// <summary>Brontels: round, friendly little creatures; each species has its own body, top and eyes.</summary>
public static class Brontel
{
    /// <summary>
    /// Here c is the centre of the body, not the feet, and r is the unit for nearly every offset,
    /// so a creature scales as a whole; only line widths stay fixed. Species and mood are plain
    /// integers read through remainders, so callers can pass running numbers. Mood is read three
    /// ways: mod 2 for the mouth, mod 3 for the Auto arm and mod 4 for sleep. Mood 3 therefore
    /// gives closed eyes, a closed smile and, under Auto, a raised arm.
    /// </summary>
    public static void Draw(Page p, V c, float r, int species, int mood, bool hat = false, bool nightcap = false, BrontelArms arms = BrontelArms.Auto)
    {
        // Maps body units to page points: T(0, -1) is one radius above the centre, T(1, 0) one
        // radius to the right.
        V T(float x, float y) => c + new V(x * r, y * r);
        // Species repeat after five, so 7 draws as 2. A negative value keeps its sign in C#, so -1
        // matches none of the cases and gets the default top on a plain round body.
        int sp = species % 5;
        // top decorations first: the body hides their roots
        switch (sp)
        {
            case 0:
                foreach (int sd in new[] { -1, 1 })
                {
                    p.Line(Path.SmoothOpen(new[] { T(sd * 0.3f, -0.8f), T(sd * 0.45f, -1.2f), T(sd * 0.6f, -1.4f) }), Page.Main);
                    p.Shape(Path.Circle(T(sd * 0.62f, -1.45f), 0.15f * r));
                }
                break;
            case 1:
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 0.42f, -1.05f), 0.18f * r, 0.45f * r, sd * 0.3f));
                break;
            case 2:
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(T(sd * 0.25f, -0.8f), T(sd * 0.45f, -1.25f), T(sd * 0.62f, -0.65f)));
                break;
            case 3:
                for (int i = -1; i <= 1; i++) Nature.Leaf(p, T(i * 0.1f, -0.85f), -MathF.PI / 2 + i * 0.6f, 0.6f * r, 0.16f * r, false);
                break;
            default:
                p.Line(Path.SmoothOpen(new[] { T(0, -0.9f), T(0.1f, -1.2f), T(0.35f, -1.3f) }), Page.Main);
                Nature.Leaf(p, T(0.3f, -1.3f), -0.3f, 0.5f * r, 0.18f * r);
                break;
        }
        // feet and arms peek out from behind the body
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 0.42f, 0.95f), 0.34f * r, 0.2f * r));
            // Holding arms are skipped here and drawn near the end, since the body would cover
            // them.
            if (arms == BrontelArms.Hold) continue;
            // Only Up raises both arms; Wave and Auto lift just the sd == 1 side. Down has no test
            // of its own and ends in the last branch, as does Auto when the mood does not divide
            // by 3.
            bool up = arms == BrontelArms.Up || (arms == BrontelArms.Wave && sd == 1) || (arms == BrontelArms.Auto && mood % 3 == 0 && sd == 1);
            if (arms == BrontelArms.Out) p.Shape(Path.Ellipse(T(sd * 1.12f, -0.05f), 0.32f * r, 0.17f * r, sd * 0.15f));
            else if (up) p.Shape(Path.Ellipse(T(sd * 0.98f, -0.6f), 0.3f * r, 0.18f * r, sd * -0.8f));
            else p.Shape(Path.Ellipse(T(sd * 0.98f, 0.2f), 0.3f * r, 0.18f * r, sd * 0.6f));
        }
        Path body = sp switch
        {
            1 => Path.Ellipse(c, r * 0.92f, r * 1.05f),
            3 => Path.Polar(c, a => 1 + 0.06f * MathF.Abs(MathF.Sin(a * 7)), 360, r, r),
            4 => Path.Smooth(new[] { T(0, -0.95f), T(0.8f, -0.6f), T(1.02f, 0.3f), T(0.6f, 0.95f), T(-0.6f, 0.95f), T(-1.02f, 0.3f), T(-0.8f, -0.6f) }, 0.9f),
            _ => Path.Circle(c, r),
        };
        p.Shape(body);
        // Markings are cut off at the body outline, so they may overshoot it. The belly patch
        // reaches 0.62 + 0.42 = 1.04r down, past the round body's edge at r.
        p.Inside(body, () =>
        {
            p.Shape(Path.Ellipse(T(0, 0.62f), 0.55f * r, 0.42f * r), Page.Thin);
            if (sp == 2 || sp == 4)
            {
                p.Shape(Path.Circle(T(-0.78f, 0.0f), 0.14f * r), Page.Thin);
                p.Shape(Path.Circle(T(0.8f, -0.15f), 0.11f * r), Page.Thin);
                p.Shape(Path.Circle(T(0.72f, 0.3f), 0.09f * r), Page.Thin);
            }
            // The stripes start at -1.1r, above this species' top at -1.05r, so that after
            // clipping they run right up to the outline with no gap.
            if (sp == 1) for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { T(-0.2f + i * 0.2f, -1.1f), T(-0.15f + i * 0.2f, -0.8f), T(-0.22f + i * 0.2f, -0.6f) }));
        });
        // A nightcap closes the eyes whatever the mood is. With an even mood the mouth still
        // opens, so a capped creature with mood 0 sleeps open-mouthed.
        bool sleepy = mood % 4 == 3 || nightcap;
        bool oneEye = sp == 2;
        float[] eyes = oneEye ? new[] { 0f } : new[] { -0.33f, 0.33f };
        foreach (float ex in eyes)
        {
            float er = oneEye ? 0.34f : 0.24f;
            // Angles from 0 to pi trace the lower half of an ellipse because y points down, so a
            // closed eye is a lid sagging downward. The 0.2 trimmed from both ends keeps it
            // shorter than a full half.
            if (sleepy) { p.Line(new Path().Arc(T(ex, -0.22f), er * r, er * 0.7f * r, 0.2f, MathF.PI - 0.2f, 0, true), Page.Main); continue; }
            // White of the eye, then black pupil, then a highlight erased out of the pupil: each
            // step works on top of the one before, so the three must stay in this order.
            p.Shape(Path.Ellipse(T(ex, -0.25f), er * r, er * 1.15f * r));
            p.Solid(Path.Circle(T(ex + 0.04f, -0.2f), er * 0.55f * r));
            p.Erase(Path.Circle(T(ex + 0.11f, -0.3f), er * 0.2f * r));
        }
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 0.62f, 0.12f), 0.13f * r, 0.08f * r), Page.Thin);
        // Even moods get an open mouth, odd moods a single smile line. Sleepy moods such as 3 and
        // 7 are odd, so a creature put to sleep by its mood alone keeps its mouth shut.
        if (mood % 2 == 0)
        {
            var mouth = new Path().M(T(-0.22f, 0.12f)).C(T(-0.2f, 0.42f), T(0.2f, 0.42f), T(0.22f, 0.12f)).Z();
            p.Shape(mouth, Page.Thin);
            p.Line(new Path().Arc(T(0, 0.36f), 0.1f * r, 0.07f * r, MathF.PI, MathF.Tau, 0, true), 4.5f);
        }
        else p.Line(new Path().Arc(T(0, 0.08f), 0.18f * r, 0.14f * r, 0.3f, MathF.PI - 0.3f, 0, true), Page.Main);
        // Drawn after body and face so the paws lie across the belly at 0.52r below the centre.
        // Something to be held has to be drawn by the scene after this call returns, or the
        // creature covers it.
        if (arms == BrontelArms.Hold)
            foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 0.42f, 0.52f), 0.3f * r, 0.17f * r, sd * -0.5f));
        if (hat)
        {
            p.Shape(Path.Poly(T(-0.35f, -0.88f), T(0.1f, -1.75f), T(0.4f, -0.8f)));
            p.Shape(Path.Circle(T(0.1f, -1.8f), 0.12f * r));
            p.Line(Path.Line(T(-0.15f, -1.2f), T(0.3f, -1.05f)));
        }
        if (nightcap)
        {
            p.Shape(Path.Smooth(new[] { T(-0.7f, -0.7f), T(-0.2f, -1.4f), T(0.6f, -1.5f), T(1.1f, -1.1f), T(0.5f, -1.15f), T(0.7f, -0.7f) }, 0.7f));
            p.Shape(Path.Circle(T(1.15f, -1.05f), 0.15f * r));
            // RoundRect wants a page position and plain sizes, hence the separate X and Y taken
            // from T. The width 1.56r is twice 0.78r, which centres the band, and its span from
            // -0.85r to -0.65r hides the cap's lower edge at -0.7r.
            p.Shape(Path.RoundRect(T(-0.78f, -0.85f).X, T(0, -0.85f).Y, 1.56f * r, 0.2f * r, 0.1f * r), Page.Thin);
        }
    }

    /// <summary>
    /// Lines up a family on the height ground, centred between x0 and x1. Indexes 0 and 1 are the
    /// parents and the rest are children. The orders below cover three, four or five members; the
    /// default one names indexes 0 to 4, so it needs five sizes. Arms stay on Auto, so the mood
    /// picks the pose.
    /// </summary>
    public static void Family(Page p, float ground, int count, float big, Rng r, int seed, bool hats = false, bool caps = false, float x0 = 140, float x1 = 884)
    {
        var sizes = new List<float>();
        // Parents come out at 0.9 to 1.05 of big and children at 0.45 to 0.65, so a child is
        // always smaller than either parent. One random number is drawn per member.
        for (int i = 0; i < count; i++) sizes.Add(i < 2 ? big * r.F(0.9f, 1.05f) : big * r.F(0.45f, 0.65f));
        // children between the parents
        var order = count switch { 3 => new[] { 0, 2, 1 }, 4 => new[] { 0, 2, 3, 1 }, _ => new[] { 0, 2, 3, 4, 1 } };
        // Each member gets a slot 2.3 radii wide, a little more than its body, which is about 2
        // radii across.
        float total = order.Sum(i => sizes[i] * 2.3f);
        // Only ever shrinks. The default span is 744, so a row needing 930 is scaled by 0.8. The
        // total has to be reset too, because the centring on the next line uses it.
        if (total > x1 - x0) { float k = (x1 - x0) / total; for (int i = 0; i < count; i++) sizes[i] *= k; total = x1 - x0; }
        float x = (x0 + x1) / 2 - total / 2;
        foreach (int i in order)
        {
            float rr = sizes[i];
            // Half a slot before drawing and half after puts the creature in the middle of its
            // slot, even though neighbours differ in size.
            x += rr * 1.15f;
            // The offsets for members 0 to 4 are 0, 2, 5, 7 and 9, which wrap to species 0, 2, 0,
            // 2 and 4 when seed is 0. The first two children thus take after one parent each, and
            // a third child gets a species of its own. Neighbouring indexes also differ in mood.
            Draw(p, new V(x, ground - rr * 1.1f), rr, seed + i * 2 + (i > 1 ? 1 : 0), seed + i, hats, caps);
            x += rr * 1.15f;
        }
    }
}

/// <summary>
/// The scene catalogue. Scenes place things at fixed page coordinates and receive only the page, so
/// the random source reaches them through it and nowhere else. Lines meant to cross the whole sheet
/// run from -10 to 1034, so their ends fall outside it.
/// </summary>
public static class Brontels
{
    const float Pi = MathF.PI;

    /// <summary>
    /// Picks one scene and returns the finished page.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        // The number is padded to two digits, so subject "bath" with n = 2 gives "bath_02". A new
        // scene needs a case here, because a key without one silently draws the bunk beds instead
        // of failing.
        switch ($"{subject}_{n:00}")
        {
            case "family_01": HomeSweetHome(p); break;
            case "family_02": Walk(p); break;
            case "family_03": Seesaw(p); break;
            case "family_04": Boat(p); break;
            case "family_05": Tower(p); break;
            case "family_06": Hug(p); break;
            case "picnic_01": Blanket(p); break;
            case "picnic_02": Watermelon(p); break;
            case "picnic_03": PicnicTable(p); break;
            case "picnic_04": Kites(p); break;
            case "picnic_05": Campfire(p); break;
            case "garden_01": Watering(p); break;
            case "garden_02": Apples(p); break;
            case "garden_03": Pumpkins(p); break;
            case "garden_04": Carrot(p); break;
            case "garden_05": Snails(p); break;
            case "bath_01": Tub(p); break;
            case "bath_02": Shower(p); break;
            case "bath_03": Teeth(p); break;
            case "bath_04": Pool(p); break;
            case "birthday_01": Candles(p); break;
            case "birthday_02": Presents(p); break;
            case "birthday_03": Dance(p); break;
            case "birthday_04": Pinata(p); break;
            case "birthday_05": GiftBox(p); break;
            case "bedtime_01": Bed(p); break;
            case "bedtime_02": Story(p); break;
            case "bedtime_03": Hammock(p); break;
            case "bedtime_04": Teddy(p); break;
            default: BunkBeds(p); break;
        }
        // Runs after the scene, so the frame goes over drawing that reaches the edge of the page.
        p.Frame();
        return p;
    }

    /// <summary>
    /// Takes the spot where the creature stands. The body centre lies 1.1r above it, while the foot
    /// ovals reach 1.15r down, so the feet dip 0.05r below the line they stand on. The arms come
    /// before hat and cap here, the other way round from Brontel.Draw, so callers name the two
    /// flags.
    /// </summary>
    static void B(Page p, V feet, float r, int species, int mood, BrontelArms arms = BrontelArms.Auto, bool hat = false, bool cap = false)
        => Brontel.Draw(p, feet - new V(0, r * 1.1f), r, species, mood, hat, cap, arms);

    /// <summary>
    /// This is just a line and covers nothing, so draw it before whatever stands in front of it.
    /// Where a hill must hide things, scenes use Nature.Land with Shape instead.
    /// </summary>
    static void Ground(Page p, float y, float amp = 20, float phase = 0.3f) => p.Line(Nature.Horizon(p, y, amp, 1, phase), Page.Main);

    // ---- family ----

    static void HomeSweetHome(Page p)
    {
        // the family waving in front of their mushroom house, a path to the door
        Ground(p, 760);
        House(p, new V(700, 760), 1.35f);
        p.Line(Path.SmoothOpen(new[] { new V(700, 770), new V(640, 880), new V(520, 1010) }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(760, 770), new V(740, 880), new V(700, 1010) }), Page.Main);
        B(p, new V(200, 930), 120, 0, 0, BrontelArms.Wave);
        B(p, new V(390, 950), 70, 3, 2, BrontelArms.Up);
        Nature.Sun(p, new V(150, 150), 60);
        Nature.Cloud(p, new V(420, 140), 220, 90);
        // The last function limits where flowers may land: below y 960, under both pairs of feet,
        // and right of x 560, clear of the creatures.
        Nature.Scatter(p, 4, 26, 34, (c, rr) => Nature.Flower(p, c, rr, 0), c => c.Y > 960 && c.X > 560);
    }

    static void Walk(Page p)
    {
        // a family walk: one behind the other along a path that winds up a hill to the far trees
        p.Shape(Nature.Land(p, 430, 50, 0.7f, 0.8f));
        var path = new[] { new V(150, 1010), new V(420, 860), new V(640, 700), new V(560, 560), new V(700, 440) };
        p.Line(Path.SmoothOpen(path), Page.Main);
        // The second edge of the path is the first one shifted right by 160, 130, 100, 70 and 40,
        // so the path narrows as it climbs into the distance.
        p.Line(Path.SmoothOpen(path.Select((v, i) => v + new V(160 - i * 30, 20)).ToArray()), Page.Main);
        foreach (var (x, h) in new[] { (760f, 160f), (860f, 200f), (920f, 150f) }) Nature.Tree(p, new V(x, 450), h, 0);
        // Depth comes from size and height together: radius 110, 80 and 56 at feet heights 960,
        // 800 and 660. Change one and the other should follow.
        B(p, new V(330, 960), 110, 1, 0, BrontelArms.Out);
        B(p, new V(560, 800), 80, 4, 2, BrontelArms.Wave);
        B(p, new V(700, 660), 56, 2, 0, BrontelArms.Down);
        Nature.Sun(p, new V(200, 170), 60);
        Props.Bird(p, new V(420, 200), 1, true, true);
    }

    static void Seesaw(Page p)
    {
        // two brontels on a seesaw, a third coming down the slide
        Ground(p, 880, 10);
        var pivot = new V(400, 840);
        p.Shape(Path.Poly(pivot + new V(-50, 40), pivot + new V(0, -40), pivot + new V(50, 40)));
        // The turning point is the plank's own centre: 780 + 17 = 797, which is pivot.Y - 43. The
        // tilt lifts the right side and lowers the left by about 63 at 290 units out (290 times
        // the sine of 0.22).
        var plank = Path.RoundRect(pivot.X - 330, pivot.Y - 60, 660, 34, 12).Rotate(pivot + new V(0, -43), -0.22f);
        p.Shape(plank);
        B(p, pivot + new V(-290, -60 + 76 - 76), 80, 0, 0, BrontelArms.Up);
        B(p, pivot + new V(290, -128), 80, 3, 2, BrontelArms.Out);
        var s0 = new V(820, 420);
        p.Shape(Path.Rect(s0.X + 120, s0.Y, 20, 580)); p.Shape(Path.Rect(s0.X + 200, s0.Y, 20, 580));
        for (int i = 1; i < 7; i++) p.Line(Path.Line(new V(s0.X + 120, s0.Y + i * 66), new V(s0.X + 220, s0.Y + i * 66)), Page.Main);
        // The first three points run down one edge of the slide and the last three come back up
        // the other, so the two groups have to be moved together.
        var slide = Path.Smooth(new[] { new V(s0.X + 120, s0.Y), new V(s0.X + 20, s0.Y + 220), new V(s0.X - 60, s0.Y + 440), new V(s0.X - 90, s0.Y + 420), new V(s0.X - 10, s0.Y + 200), new V(s0.X + 100, s0.Y - 20) }, 0.5f);
        p.Shape(slide);
        B(p, new V(s0.X + 30, s0.Y + 180), 56, 1, 0, BrontelArms.Up);
        Nature.Cloud(p, new V(260, 180), 240, 90);
    }

    static void Boat(Page p)
    {
        // the family out in a rowing boat on the lake, ducks swimming by, reeds on the bank
        p.Line(Path.Line(new V(-10, 560), new V(1034, 560)), Page.Main);
        foreach (var (x, h) in new[] { (150f, 260f), (280f, 200f), (880f, 240f) }) Props.PineTree(p, new V(x, 560), h, 3);
        var boat = new V(512, 720);
        // The riders go in before the hull, which then hides their feet: they stand at y 700 and
        // the hull begins at 650.
        B(p, boat + new V(-120, -20), 90, 2, 0, BrontelArms.Hold);
        B(p, boat + new V(110, -20), 70, 4, 2, BrontelArms.Wave);
        var hull = Path.Smooth(new[] { boat + new V(-300, -70), boat + new V(300, -70), boat + new V(220, 60), boat + new V(-220, 60) }, 0.4f);
        p.Shape(hull);
        // The stripe is longer than the hull and gets trimmed to it, so it meets the sides
        // exactly.
        p.Inside(hull, () => p.Line(Path.Line(boat + new V(-320, -20), boat + new V(320, -20)), Page.Thin));
        p.Line(Path.Line(boat + new V(-180, -60), boat + new V(-380, 100)), 12);
        p.Shape(Path.Ellipse(boat + new V(-390, 110), 30, 14, 0.7f));
        for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 820 + i * 50, 10, 4 + i, i), Page.Thin);
        Duck(p, new V(820, 640), 1); Duck(p, new V(900, 700), 0.7f);
        Props.Reeds(p, new V(120, 640), 220, 5, 30);
        Nature.Sun(p, new V(780, 200), 60);
    }

    static void Tower(Page p)
    {
        // three brontels standing on one another to reach an apple in the tree
        Ground(p, 900, 10);
        var crown = Nature.CloudPath(new V(720, 260), 560, 380, 9);
        p.Shape(Path.Ribbon(new[] { new V(820, 910), new V(800, 600), new V(760, 380) }, t => 50 - 16 * t));
        p.Shape(crown);
        p.Inside(crown, () => { foreach (var q in new[] { new V(560, 230), new V(700, 160), new V(840, 220), new V(640, 330), new V(860, 340), new V(760, 280) }) { p.Shape(Path.Circle(q, 26)); p.Line(Path.Line(q + new V(0, -26), q + new V(6, -40)), Page.Thin); } });
        // This apple hangs outside the crown, so it cannot go in the clipped loop above. It sits
        // by the top creature's raised arm, whose centre works out at about (445, 387).
        p.Shape(Path.Circle(new V(470, 400), 30)); p.Line(Path.Line(new V(470, 370), new V(480, 350)), Page.Main);
        B(p, new V(380, 900), 110, 0, 0, BrontelArms.Up);
        // A standing creature takes up 2.2 radii, so the next pair of feet is 2.2 * 110 = 242
        // higher, and the one after that 2.2 * 80 = 176 higher again. A new radius below means new
        // numbers above it. Drawing from the bottom up lets feet overlap the head they stand on.
        B(p, new V(380, 900 - 242), 80, 3, 2, BrontelArms.Up);
        B(p, new V(390, 900 - 242 - 176), 56, 1, 0, BrontelArms.Wave);
        Nature.Scatter(p, 4, 26, 34, (c, rr) => Nature.Flower(p, c, rr, 1), c => c.Y > 950 && (c.X < 240 || c.X > 560));
    }

    static void Hug(Page p)
    {
        // close up: two big brontels in a hug, little hearts popping up
        Brontel.Draw(p, new V(390, 600), 230, 3, 2, arms: BrontelArms.Out);
        Brontel.Draw(p, new V(660, 640), 200, 1, 0, arms: BrontelArms.Hold);
        foreach (var (c, s) in new[] { (new V(520, 200), 46f), (new V(620, 140), 34f), (new V(420, 130), 28f) }) Nature.Heart(p, c, s);
    }

    // ---- picnic ----

    static void Blanket(Page p)
    {
        Ground(p, 540, 30, 1);
        Nature.Tree(p, new V(170, 580), 440, 0);
        Nature.Sun(p, new V(830, 160), 60);
        var blanket = Path.Poly(new V(220, 760), new V(960, 760), new V(1010, 980), new V(160, 980));
        p.Inside(blanket, () =>
        {
            // Lines start 80 apart at the top and end 92 apart at the bottom, the same ratio as
            // the blanket's edges, 740 and 850, so the checks widen toward the viewer.
            for (int i = 0; i < 10; i++) p.Line(Path.Line(new V(220 + i * 80, 760), new V(160 + i * 92, 990)), Page.Thin);
            for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(0, 800 + i * 55), new V(1024, 800 + i * 55)), Page.Thin);
        });
        // The outline comes last so that it lies over the ends of the check lines.
        p.Line(blanket, Page.Main);
        B(p, new V(480, 870), 100, 2, 0, BrontelArms.Hold);
        B(p, new V(720, 880), 80, 0, 2, BrontelArms.Wave);
        Basket(p, new V(880, 880), 0.9f);
        foreach (var x in new[] { 330f, 600f }) { p.Shape(Path.Poly(new V(x - 40, 930), new V(x + 40, 930), new V(x, 880))); }
    }

    static void Watermelon(Page p)
    {
        // close up: a brontel holding a huge slice of watermelon, seeds and a bite out of it
        Brontel.Draw(p, new V(512, 460), 260, 4, 2, arms: BrontelArms.Hold);
        var c = new V(512, 780);
        var slice = new Path().Arc(c, 330, 230, 0, Pi, 0, true).Z();
        p.Shape(slice);
        p.Shape(new Path().Arc(c, 290, 195, 0.05f, Pi - 0.05f, 0, true).Z(), Page.Thin);
        // The remainder of i by 3 spreads nine seeds over three rows, 40, 80 and 120 below the cut
        // edge.
        for (int i = 0; i < 9; i++) p.Solid(Path.Ellipse(c + new V(-200 + i * 50, 40 + (i % 3) * 40), 9, 14));
        p.Erase(Path.Circle(c + new V(230, 20), 60)); p.Line(new Path().Arc(c + new V(230, 20), 60, 60, Pi * 0.9f, Pi * 1.6f, 0, true), Page.Main);
        // The creature's own folded paws end up near y 595, well above the slice at 780, so a
        // separate pair is placed at the two ends of its rim.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(c + new V(sd * 260, -10), 56, 34, sd * 0.4f));
    }

    static void PicnicTable(Page p)
    {
        // a wooden picnic table laid with cake, sandwiches and lemonade, ants carrying crumbs away
        Ground(p, 620, 20);
        Nature.Cloud(p, new V(250, 150), 240, 90); Nature.Cloud(p, new V(780, 210), 200, 80);
        var top = Path.RoundRect(120, 600, 784, 50, 10);
        foreach (var x in new[] { 200f, 824f }) { p.Shape(Path.Poly(new V(x - 20, 650), new V(x + 20, 650), new V(x + 80, 930), new V(x + 40, 930))); p.Shape(Path.Poly(new V(x - 20, 650), new V(x + 20, 650), new V(x - 40, 930), new V(x - 80, 930))); }
        // The table top follows the legs and covers their upper ends. The things on it have their
        // base at y 600, its top edge.
        p.Shape(top);
        Cake(p, new V(350, 600), 0.55f);
        var jug = Path.Smooth(new[] { new V(600, 440), new V(660, 440), new V(690, 600), new V(570, 600) }, 0.3f);
        p.Shape(jug);
        p.Inside(jug, () => { p.Shape(Path.Circle(new V(630, 530), 22), Page.Thin); p.Line(Path.Line(new V(560, 480), new V(700, 480)), Page.Thin); });
        p.Line(new Path().Arc(new V(690, 510), 30, 50, -Pi / 2, Pi / 2, 0, true), 12);
        foreach (var x in new[] { 760f, 850f }) { p.Shape(Path.Poly(new V(x - 50, 600), new V(x + 50, 600), new V(x, 520))); p.Line(Path.Line(new V(x - 40, 585), new V(x + 40, 585)), Page.Thin); }
        B(p, new V(520, 980), 80, 3, 0, BrontelArms.Wave);
        for (int i = 0; i < 4; i++)
        {
            var a = new V(640 + i * 70, 960 - i * 6);
            p.Shape(Path.Circle(a, 10)); p.Shape(Path.Circle(a + new V(18, 0), 12)); p.Shape(Path.Circle(a + new V(38, 0), 10));
            p.Shape(Path.Rect(a.X + 8, a.Y - 34, 22, 16), Page.Thin);
        }
    }

    static void Kites(Page p)
    {
        // two brontels on a windy hilltop flying their kites
        p.Shape(Nature.Land(p, 700, 90, 0.5f, 1.6f));
        Kite(p, new V(300, 230), 0.9f);
        Kite(p, new V(740, 170), 0.7f);
        B(p, new V(330, 760), 90, 1, 0, BrontelArms.Up);
        B(p, new V(620, 700), 70, 2, 2, BrontelArms.Up);
        for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(new[] { new V(80, 420 + i * 40), new V(160, 400 + i * 40), new V(240, 430 + i * 40) }), Page.Thin);
        Nature.Cloud(p, new V(520, 430), 200, 70);
        Nature.Scatter(p, 5, 26, 34, (c, rr) => Nature.Flower(p, c, rr, 0), c => c.Y > 880);
    }

    static void Campfire(Page p)
    {
        // night camp: a tent, a campfire with marshmallows on sticks, stars overhead
        Nature.Moon(p, new V(820, 150), 70);
        // Stars must stay 110 from the moon's centre. With a moon of 70 and stars of at most 30,
        // that leaves a gap of 10.
        Nature.Scatter(p, 9, 20, 30, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 330 && (c - new V(820, 150)).Length > 110);
        Ground(p, 700, 14, 0.8f);
        var tent = new V(250, 720);
        p.Shape(Path.Poly(tent + new V(-200, 0), tent + new V(0, -330), tent + new V(200, 0)));
        p.Shape(Path.Poly(tent + new V(-70, 0), tent + new V(0, -200), tent + new V(70, 0)), Page.Thin);
        p.Line(Path.Line(tent + new V(0, -330), tent + new V(0, -380)), Page.Main);
        var fire = new V(600, 880);
        foreach (var a in new[] { -0.4f, 0.4f }) p.Shape(Path.RoundRect(fire.X - 110, fire.Y - 14, 220, 28, 14).Rotate(fire, a));
        p.Shape(Path.Smooth(new[] { fire + new V(-70, -10), fire + new V(-60, -100), fire + new V(-20, -180), fire + new V(0, -130), fire + new V(30, -200), fire + new V(60, -90), fire + new V(70, -10) }, 0.7f));
        p.Shape(Path.Smooth(new[] { fire + new V(-30, -20), fire + new V(-20, -80), fire + new V(0, -110), fire + new V(20, -70), fire + new V(30, -20) }, 0.7f), Page.Thin);
        B(p, new V(440, 980), 80, 0, 0, BrontelArms.Hold);
        B(p, new V(800, 970), 90, 4, 2, BrontelArms.Hold);
        // The sticks come after both creatures so they lie over the paws. Each marshmallow turns
        // about its own centre, for instance 550 + 17 and 730 + 14 here, so moving one means
        // moving both sets of numbers.
        p.Line(Path.Line(new V(470, 850), new V(560, 760)), 8); p.Shape(Path.RoundRect(550, 730, 34, 28, 10).Rotate(new V(567, 744), -0.8f));
        p.Line(Path.Line(new V(760, 840), new V(660, 740)), 8); p.Shape(Path.RoundRect(640, 714, 34, 28, 10).Rotate(new V(657, 728), 0.8f));
    }

    // ---- garden ----

    static void Watering(Page p)
    {
        // a brontel watering a row of flowers from a big can, drops falling
        Ground(p, 830, 10);
        // Flower heads sit 10 above the end of their stems and are drawn after them, which hides
        // the joint. Heads alternate between y 590 and 640 so the row is not level.
        for (int i = 0; i < 4; i++) { float x = 500 + i * 130; Nature.Stem(p, new V(x, 840), new V(x, 600 + (i % 2) * 50), 16, 6, 1); Nature.Flower(p, new V(x, 590 + (i % 2) * 50), 56, i); }
        B(p, new V(200, 900), 110, 1, 0, BrontelArms.Hold);
        var can = new V(330, 640);
        p.Shape(Path.Poly(can + new V(60, -10), can + new V(200, -90), can + new V(210, -70), can + new V(70, 20)));
        p.Shape(Path.Ellipse(can + new V(210, -84), 16, 30, -0.5f));
        // The can body follows the spout and covers its root.
        p.Shape(Path.RoundRect(can.X - 70, can.Y - 60, 150, 130, 20));
        p.Line(new Path().Arc(can + new V(5, -60), 60, 50, Pi, Pi * 2, 0, true), 12);
        foreach (var q in new[] { new V(580, 520), new V(610, 570), new V(560, 600), new V(640, 500) }) p.Shape(Path.Smooth(new[] { q + new V(0, -16), q + new V(9, 6), q + new V(0, 12), q + new V(-9, 6) }, 0.8f), Page.Thin);
        Nature.Sun(p, new V(820, 160), 60);
        Nature.Butterfly(p, new V(420, 250), 60, 0.3f);
    }

    static void Apples(Page p)
    {
        // picking apples: a ladder against the tree, one brontel up it, another holding the basket
        Ground(p, 900, 10);
        p.Shape(Path.Ribbon(new[] { new V(600, 910), new V(580, 600), new V(560, 420) }, t => 56 - 16 * t));
        var crown = Nature.CloudPath(new V(560, 300), 760, 440, 10);
        p.Shape(crown);
        p.Inside(crown, () => { foreach (var q in new[] { new V(320, 260), new V(460, 180), new V(640, 200), new V(780, 280), new V(380, 380), new V(700, 390), new V(560, 300), new V(250, 340), new V(850, 350) }) { p.Shape(Path.Circle(q, 28)); p.Line(Path.Line(q + new V(0, -28), q + new V(6, -42)), Page.Thin); } });
        foreach (int sd in new[] { -1, 1 }) p.Line(Path.Line(new V(300 + sd * 50, 910), new V(400 + sd * 40, 420)), 14);
        // Rungs are placed by step, not computed from the rails. Their ends move in by 14 and 12
        // per rung, close to the rails' slopes of about 15.7 and 12.9 over the same 70 units, so a
        // new ladder angle needs new steps.
        for (int i = 1; i < 7; i++) p.Line(Path.Line(new V(250 + i * 14, 910 - i * 70), new V(350 + i * 12, 910 - i * 70)), 10);
        B(p, new V(360, 640), 70, 3, 0, BrontelArms.Up);
        B(p, new V(800, 950), 90, 0, 2, BrontelArms.Hold);
        Basket(p, new V(800, 930), 0.7f);
        foreach (var q in new[] { new V(160, 950), new V(220, 970) }) p.Shape(Path.Circle(q, 26));
    }

    static void Pumpkins(Page p)
    {
        // a pumpkin patch: a brontel pushing a wheelbarrow heaped with pumpkins, vines curling
        Ground(p, 700, 16);
        static void Pumpkin(Page p, V c, float s)
        {
            // The two side lobes come first and the middle one last, so the middle lobe is the one
            // seen whole.
            foreach (var (dx, rx) in new[] { (-0.45f, 0.55f), (0.45f, 0.55f), (0, 0.6f) }) p.Shape(Path.Ellipse(c + new V(dx * 100 * s, 0), rx * 100 * s, 80 * s));
            p.Shape(Path.RoundRect(c.X - 12 * s, c.Y - 100 * s, 24 * s, 32 * s, 6 * s));
        }
        var wb = new V(560, 820);
        p.Shape(Path.Circle(wb + new V(170, 60), 60)); p.Shape(Path.Circle(wb + new V(170, 60), 18), Page.Thin);
        // The load goes in before the barrow. Its lower edges lie at 86 and 84 above wb, while the
        // rim is at 90, so the rim hides the last 4 to 6 units and the pumpkins seem to sit
        // inside.
        Pumpkin(p, wb + new V(-40, -150), 0.8f); Pumpkin(p, wb + new V(90, -140), 0.7f);
        var tub = Path.Poly(wb + new V(-200, -90), wb + new V(230, -90), wb + new V(170, 40), wb + new V(-120, 40));
        p.Shape(tub);
        p.Line(Path.Line(wb + new V(-200, -60), wb + new V(-330, 20)), 14);
        p.Line(Path.Line(wb + new V(-100, 40), wb + new V(-120, 120)), 12);
        // Drawn after the barrow handle, whose end at (230, 840) falls within this body and is
        // covered by it.
        B(p, new V(180, 950), 90, 2, 0, BrontelArms.Out);
        Pumpkin(p, new V(860, 960), 0.9f); Pumpkin(p, new V(350, 980), 0.5f);
        p.Line(Path.SmoothOpen(new[] { new V(760, 960), new V(700, 900), new V(650, 960), new V(600, 930) }), Page.Main);
        Nature.Leaf(p, new V(690, 910), -2.0f, 80, 34);
        Nature.Sun(p, new V(160, 160), 60); Nature.Cloud(p, new V(640, 170), 260, 90);
    }

    static void Carrot(Page p)
    {
        // pulling up a giant carrot in the vegetable patch, cabbages in a row, a spade stuck in the soil
        Ground(p, 640, 10);
        for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(-10, 700 + i * 90), new V(1034, 700 + i * 90)), Page.Thin);
        var carrot = new V(620, 640);
        for (int i = -1; i <= 1; i++) Nature.Leaf(p, carrot + new V(i * 20, -20), -Pi / 2 + i * 0.5f, 200, 40);
        var body = Path.Poly(carrot + new V(-80, 0), carrot + new V(80, 0), carrot + new V(10, 330), carrot + new V(-10, 330));
        p.Shape(body);
        // The grooves start left of the carrot's widest edge and are clipped, so they follow the
        // tapering side without any sums.
        p.Inside(body, () => { for (int i = 1; i < 5; i++) p.Line(Path.Line(carrot + new V(-90, i * 60), carrot + new V(-20, i * 60 + 10)), Page.Thin); });
        B(p, new V(440, 700), 100, 4, 0, BrontelArms.Out);
        foreach (var x in new[] { 150f, 860f })
        {
            var cab = new V(x, 820);
            p.Shape(Path.Circle(cab, 80)); p.Shape(Path.Circle(cab + new V(0, -10), 48), Page.Thin);
            p.Line(Path.SmoothOpen(new[] { cab + new V(-60, 30), cab + new V(0, 50), cab + new V(60, 30) }), Page.Thin);
        }
        p.Shape(Path.Rect(880, 380, 22, 300)); p.Shape(Path.RoundRect(850, 360, 82, 30, 12)); p.Shape(Path.Poly(new V(860, 670), new V(922, 670), new V(930, 760), new V(852, 760)));
        Nature.Sun(p, new V(160, 160), 60);
    }

    static void Snails(Page p)
    {
        // a snail race under giant mushrooms, a brontel cheering at the finish flag
        Ground(p, 800, 10);
        Props.Mushroom(p, new V(220, 800), 180);
        Props.Mushroom(p, new V(820, 800), 140);
        static void Snail(Page p, V c, float s)
        {
            p.Shape(Path.Smooth(new[] { c + new V(-90 * s, 40 * s), c + new V(100 * s, 40 * s), c + new V(130 * s, -10 * s), c + new V(110 * s, 0), c + new V(80 * s, 20 * s), c + new V(-90 * s, 20 * s) }, 0.6f));
            foreach (int k in new[] { 0, 1 }) { p.Line(Path.Line(c + new V((110 + k * 14) * s, -4 * s), c + new V((120 + k * 24) * s, -50 * s)), Page.Thin); p.Shape(Path.Circle(c + new V((120 + k * 24) * s, -54 * s), 7 * s), Page.Thin); }
            var shell = Path.Circle(c + new V(0, -30 * s), 60 * s);
            p.Shape(shell);
            // The spiral has 31 points, half a radian apart, so about 2.4 turns. Its radius grows
            // evenly from 0 to 52s and stays inside the shell of 60s.
            var sp = new List<V>(); for (int i = 0; i <= 30; i++) sp.Add(c + new V(0, -30 * s) + V.Polar(i * 0.5f, 52 * s * i / 30f));
            p.Line(Path.SmoothOpen(sp), Page.Thin);
        }
        Snail(p, new V(420, 920), 1.0f);
        Snail(p, new V(620, 960), 0.8f);
        p.Line(Path.Line(new V(900, 990), new V(900, 820)), Page.Main);
        var flag = Path.Rect(900, 820, 80, 60);
        p.Shape(flag);
        // Four by three squares of 20 fill the 80 by 60 flag exactly; drawing only those with an
        // even i + j makes the chequered pattern.
        p.Inside(flag, () => { for (int i = 0; i < 4; i++) for (int j = 0; j < 3; j++) if ((i + j) % 2 == 0) p.Shape(Path.Rect(900 + i * 20, 820 + j * 20, 20, 20), Page.Thin); });
        B(p, new V(700, 780), 80, 1, 0, BrontelArms.Up);
        Nature.Cloud(p, new V(520, 160), 240, 90);
    }

    // ---- bath ----

    static void Tub(Page p)
    {
        for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(-10, 100 + i * 100), new V(1034, 100 + i * 100)), Page.Thin);
        for (int i = 0; i < 12; i++) p.Line(Path.Line(new V(i * 100, 100), new V(i * 100, 600)), Page.Thin);
        p.Line(Path.Line(new V(-10, 800), new V(1034, 800)), Page.Main);
        // Both bathers stand at y 600 and are drawn before the tub, whose rim spans 540 to 590, so
        // only their upper parts show.
        B(p, new V(380, 600), 120, 2, 0, BrontelArms.Up);
        // Arms are left on Auto and mood 3 divides by 3, so this one has an arm up while its eyes
        // are closed.
        B(p, new V(640, 600), 80, 0, 3);
        var tub = Path.Smooth(new[] { new V(80, 560), new V(944, 560), new V(900, 860), new V(512, 900), new V(124, 860) }, 0.6f);
        p.Shape(tub);
        p.Shape(Path.RoundRect(60, 540, 904, 50, 25));
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.RoundRect(512 + sd * 330 - 25, 880, 50, 70, 20));
        for (int i = 0; i < 9; i++) Nature.Bubble(p, new V(120 + i * 100, 530 - (i % 3) * 20), 34 + (i % 3) * 8);
        Nature.Scatter(p, 8, 18, 36, (c, rr) => Nature.Bubble(p, c, rr), c => c.Y < 200);
        Duck(p, new V(820, 500), 1);
    }

    static void Shower(Page p)
    {
        // in the shower: water pouring from the head, a shower cap, a towel on its hook
        p.Shape(Path.Rect(-10, 880, 1044, 160));
        p.Line(Path.Line(new V(620, -10), new V(620, 140), new V(480, 140)), 14);
        p.Shape(Path.Poly(new V(400, 130), new V(560, 130), new V(540, 190), new V(420, 190)));
        // Each dash ends 6 to the left of where it began, and the next row starts at that same x,
        // so four dashes read as one slanting, broken stream.
        for (int i = 0; i < 6; i++) for (int k = 0; k < 4; k++) p.Line(Path.Line(new V(420 + i * 24 - k * 6, 230 + k * 90), new V(414 + i * 24 - k * 6, 270 + k * 90)), 5);
        B(p, new V(480, 880), 150, 3, 2, BrontelArms.Up);
        // The shower cap is this scene's own shape, not the nightcap flag, which would close the
        // eyes. It spans y 480 to 590 and the head tops out at 565, so it must follow the creature
        // to lie over it.
        p.Shape(Path.Smooth(new[] { new V(340, 560), new V(480, 480), new V(620, 560), new V(600, 590), new V(360, 590) }, 0.6f));
        p.Shape(Path.Circle(new V(820, 300), 16));
        var towel = Path.Poly(new V(760, 310), new V(880, 310), new V(900, 640), new V(740, 640));
        p.Shape(towel);
        p.Inside(towel, () => { for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(730, 560 + i * 24), new V(910, 560 + i * 24)), Page.Thin); });
        for (int i = 0; i < 5; i++) Nature.Bubble(p, new V(200 + i * 40 - (i % 2) * 30, 860 - i * 50), 18 + i * 3);
        Duck(p, new V(700, 860), 0.8f);
    }

    static void Teeth(Page p)
    {
        // brushing teeth at the basin, the reflection in a round mirror
        var mirror = new V(512, 270);
        p.Shape(Path.Ellipse(mirror, 230, 200));
        p.Shape(Path.Ellipse(mirror, 200, 170), Page.Thin);
        // The reflection is a second creature, so its species has to match the one at the basin
        // below. Clipping to the inner ellipse trims its feet, which reach past the glass at y
        // 440.
        p.Inside(Path.Ellipse(mirror, 200, 170), () => Brontel.Draw(p, mirror + new V(0, 60), 110, 4, 0, arms: BrontelArms.Wave));
        var basin = new Path().Arc(new V(512, 620), 300, 160, 0, Pi, 0, true).Z();
        p.Shape(Path.Rect(462, 760, 100, 280));
        // Drawn between the pedestal and the basin: the basin's rim at 600 to 640 then hides the
        // feet.
        B(p, new V(512, 640), 120, 4, 2, BrontelArms.Hold);
        p.Shape(basin);
        p.Shape(Path.RoundRect(200, 600, 624, 40, 18));
        p.Line(Path.Line(new V(600, 600), new V(620, 540), new V(660, 540)), 12);
        p.Shape(Path.RoundRect(560, 420, 140, 22, 8).Rotate(new V(560, 430), -0.3f));
        // The brush head turns about the middle of its own left side, (690, 398), near the spot
        // where the handle's turned right end lands, about (694, 390). Both angles must stay equal
        // for the pieces to line up.
        p.Shape(Path.Rect(690, 380, 40, 36).Rotate(new V(690, 398), -0.3f), Page.Thin);
        var cup = Path.Poly(new V(240, 460), new V(330, 460), new V(320, 600), new V(250, 600));
        p.Shape(cup);
        p.Line(Path.Line(new V(270, 470), new V(250, 360)), 10); p.Line(Path.Line(new V(300, 470), new V(320, 370)), 10);
        for (int i = 0; i < 6; i++) Nature.Bubble(p, new V(380 + i * 50, 760 + (i % 2) * 40), 20);
    }

    static void Pool(Page p)
    {
        // a paddling pool in the garden: one brontel splashing, one throwing a beach ball
        Nature.Sun(p, new V(850, 160), 70);
        Ground(p, 560, 20);
        var pool = Path.Ellipse(new V(460, 780), 400, 150);
        p.Shape(Path.Ellipse(new V(460, 800), 430, 170));
        B(p, new V(420, 790), 100, 0, 0, BrontelArms.Up);
        // The front of the pool is laid over the bather so the legs disappear in the water. The
        // same outline is written out again on the next line to clip the ripples, so any change
        // has to be made in both.
        p.Shape(Path.Smooth(new[] { new V(120, 780), new V(460, 730), new V(800, 780), new V(800, 940), new V(120, 940) }, 0.4f));
        p.Inside(Path.Smooth(new[] { new V(120, 780), new V(460, 730), new V(800, 780), new V(800, 940), new V(120, 940) }, 0.4f), () => { for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 800 + i * 40, 8, 6, i), Page.Thin); });
        _ = pool;
        B(p, new V(870, 700), 80, 3, 2, BrontelArms.Up);
        var ball = new V(690, 300);
        p.Shape(Path.Circle(ball, 70));
        // Ellipses of equal height and widths 22, 44 and 66 look like seams curving round the
        // ball.
        p.Inside(Path.Circle(ball, 70), () => { for (int i = 0; i < 3; i++) p.Line(Path.Ellipse(ball, 22 + i * 22, 70), Page.Thin); });
        foreach (var (q, r) in new[] { (new V(250, 660), 20f), (new V(580, 650), 24f), (new V(300, 600), 14f) }) Nature.Bubble(p, q, r);
    }

    // ---- birthday ----

    static void Candles(Page p)
    {
        // a brontel blowing out the candles on a big cake, party hat on
        Nature.Bunting(p, 80, 90, 9);
        p.Line(Path.Line(new V(-10, 920), new V(1034, 920)), Page.Main);
        Cake(p, new V(620, 920), 1.3f);
        B(p, new V(230, 920), 110, 1, 2, BrontelArms.Down, hat: true);
        // The puffs of breath lie around the height of the flames, which is 920 - 318 * 1.3, about
        // 507.
        foreach (var q in new[] { new V(360, 500), new V(400, 460), new V(390, 540) }) p.Line(Path.SmoothOpen(new[] { q, q + new V(30, -10), q + new V(60, 0) }), Page.Thin);
    }

    static void Presents(Page p)
    {
        // a heap of presents, one opened with a spring toy popping out, a brontel jumping for joy
        p.Line(Path.Line(new V(-10, 900), new V(1034, 900)), Page.Main);
        // Here b is the middle of the bottom edge, so boxes stack by their heights. An even k
        // gives slanted stripes, an odd k one star. The ribbon comes after the pattern to cover
        // it.
        void Box(V b, float w, float h, int k)
        {
            var body = Path.Rect(b.X - w / 2, b.Y - h, w, h);
            p.Shape(body);
            p.Inside(body, () => { if (k % 2 == 0) for (int i = 0; i < 4; i++) p.Line(Path.Line(new V(b.X - w / 2 + i * w / 3, b.Y - h), new V(b.X - w / 2 + i * w / 3 - 40, b.Y)), Page.Thin); else Nature.Star(p, b + new V(-w * 0.25f, -h * 0.5f), 22); });
            p.Shape(Path.Rect(b.X - 14, b.Y - h, 28, h), Page.Thin);
            Flowers.Bow(p, b + new V(0, -h), 30);
        }
        Box(new V(600, 900), 260, 200, 0);
        Box(new V(860, 900), 180, 260, 1);
        // This base at 700 is the top of the first box, 900 - 200, so changing that box's height
        // means moving this one.
        Box(new V(700, 700), 160, 130, 3);
        var open = new V(330, 900);
        p.Shape(Path.Rect(open.X - 120, open.Y - 170, 240, 170));
        p.Shape(Path.Rect(open.X - 140, open.Y - 230, 120, 40).Rotate(open + new V(-140, -190), -0.6f));
        // A sine step of 1.3 radians swings the line from side to side as it climbs 9 per point.
        // It ends 386 above the floor, within the star drawn next, which hides the loose end.
        var spring = new List<V>(); for (int i = 0; i <= 24; i++) spring.Add(open + new V(40 * MathF.Sin(i * 1.3f), -170 - i * 9));
        p.Line(Path.SmoothOpen(spring), Page.Main);
        p.Shape(Path.Star(open + new V(0, -420), 70, 32, 5));
        // The feet are at 560 while the floor is at 900, which is what makes this a leap.
        B(p, new V(150, 560), 80, 2, 0, BrontelArms.Up, hat: true);
        Nature.Scatter(p, 6, 20, 30, (c, rr) => Nature.Sparkle(p, c, rr), c => c.Y < 420 && c.X > 420);
    }

    static void Dance(Page p)
    {
        // the party: everyone in hats dancing with arms up under balloons and bunting
        Nature.Bunting(p, 60, 60, 10, true);
        foreach (var (c, r, sw) in new[] { (new V(150, 300), 56f, 20f), (new V(870, 280), 60f, -20f), (new V(512, 230), 50f, 10f) }) Nature.Balloon(p, c, r, 200, sw);
        p.Line(Path.Line(new V(-10, 930), new V(1034, 930)), Page.Main);
        // All four moods are 0 or 2, so the dancers are awake with open mouths. The two smaller
        // ones stand 30 higher, which sets them slightly further back.
        B(p, new V(200, 930), 100, 0, 0, BrontelArms.Up, hat: true);
        B(p, new V(440, 900), 70, 3, 2, BrontelArms.Out, hat: true);
        B(p, new V(640, 930), 110, 4, 0, BrontelArms.Up, hat: true);
        B(p, new V(860, 900), 66, 1, 2, BrontelArms.Wave, hat: true);
        foreach (var q in new[] { new V(330, 560), new V(560, 520), new V(760, 560) }) { p.Line(Path.SmoothOpen(new[] { q, q + new V(12, -30), q + new V(0, -60) }), Page.Thin); Nature.Star(p, q + new V(0, -80), 18); }
    }

    static void Pinata(Page p)
    {
        // a star piñata hanging from a branch, a brontel swinging a stick, sweets tumbling out
        p.Shape(Path.Ribbon(new[] { new V(1044, 120), new V(620, 150), new V(240, 120) }, t => 30 - 14 * t));
        // The string ends at y 260 and the star's upper tip is at 230, so the star drawn next
        // covers the end of it.
        p.Line(Path.Line(new V(400, 140), new V(400, 260)), Page.Main);
        var star = Path.Star(new V(400, 400), 170, 90, 5, -Pi / 2);
        p.Shape(star);
        p.Inside(star, () => { for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(200, 300 + i * 40), new V(600, 300 + i * 40)), Page.Thin); });
        foreach (var a in new[] { 0.5f, 1.0f, 2.2f, 2.6f }) p.Line(Path.SmoothOpen(new[] { new V(400, 400) + V.Polar(a, 150), new V(400, 400) + V.Polar(a, 200), new V(400, 400) + V.Polar(a + 0.2f, 240) }), Page.Thin);
        p.Line(Path.Line(new V(-10, 980), new V(1034, 980)), Page.Main);
        B(p, new V(690, 980), 150, 3, 0, BrontelArms.Up, hat: true);
        p.Shape(Path.RoundRect(520, 420, 260, 24, 10).Rotate(new V(780, 432), 1.1f));
        foreach (var (q, a) in new[] { (new V(360, 700), 0.3f), (new V(460, 800), -0.4f), (new V(260, 780), 0.1f), (new V(540, 650), 0.8f) })
        {
            p.Shape(Path.Ellipse(q, 30, 20, a));
            // The wrapper ends are triangles laid out along the sweet's own angle a: the point
            // touches the oval at 30, and the wide side lies at 56, spread 18 either way at a
            // right angle. They turn with the sweet for any a.
            p.Shape(Path.Poly(q + V.Polar(a, 30), q + V.Polar(a, 56) + V.Polar(a + Pi / 2, 18), q + V.Polar(a, 56) - V.Polar(a + Pi / 2, 18)), Page.Thin);
            p.Shape(Path.Poly(q - V.Polar(a, 30), q - V.Polar(a, 56) + V.Polar(a + Pi / 2, 18), q - V.Polar(a, 56) - V.Polar(a + Pi / 2, 18)), Page.Thin);
        }
        B(p, new V(160, 980), 60, 0, 2, BrontelArms.Up);
    }

    static void GiftBox(Page p)
    {
        // a little brontel popping out of a big gift box, cupcakes lined up in front
        var box = new V(512, 800);
        // The feet are at 540 and the box begins at 500, so the front drawn next hides them.
        B(p, box + new V(0, -260), 130, 4, 0, BrontelArms.Up);
        var body = Path.Rect(box.X - 250, box.Y - 300, 500, 300);
        p.Shape(body);
        p.Inside(body, () => { for (int i = 0; i < 5; i++) Nature.Heart(p, box + new V(-180 + i * 90, -150 + (i % 2) * 60), 26); });
        p.Shape(Path.Rect(box.X - 30, box.Y - 300, 60, 300), Page.Thin);
        p.Shape(Path.Rect(box.X - 290, box.Y - 400, 200, 60).Rotate(box + new V(-290, -370), -0.35f));
        p.Line(Path.Line(new V(-10, 800), new V(1034, 800)), Page.Main);
        for (int i = 0; i < 4; i++)
        {
            var c = new V(180 + i * 220, 940);
            p.Shape(Path.Poly(c + new V(-60, -60), c + new V(60, -60), c + new V(45, 40), c + new V(-45, 40)));
            p.Shape(Nature.CloudPath(c + new V(0, -90), 140, 80, 6));
            p.Shape(Path.Circle(c + new V(0, -140), 16));
        }
        // Stars keep to the upper corners, more than 200 from the middle, to leave the space over
        // the creature's head free.
        Nature.Scatter(p, 6, 20, 30, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 300 && MathF.Abs(c.X - 512) > 200);
    }

    // ---- bedtime ----

    static Path BedShape(Page p, float x0, float x1, float top, float h)
    {
        p.Shape(Path.RoundRect(x0 - 30, top - 140, 60, h + 180, 24));
        p.Shape(Path.RoundRect(x1 - 30, top - 80, 60, h + 120, 24));
        return Path.RoundRect(x0, top, x1 - x0, h, 40);
    }

    static void Bed(Page p)
    {
        // tucked up in bed, a window with the moon, slippers on the rug
        p.Shape(Path.Rect(640, 110, 300, 300));
        p.Inside(Path.Rect(640, 110, 300, 300), () => { Nature.Moon(p, new V(790, 230), 60); Nature.Star(p, new V(700, 170), 24); Nature.Star(p, new V(880, 350), 20); });
        // The window bars come after the sky and cross in front of the moon, whose centre is on
        // the upright one.
        p.Line(Path.Line(new V(790, 110), new V(790, 410)), 12); p.Line(Path.Line(new V(640, 260), new V(940, 260)), 12);
        var bed = BedShape(p, 90, 880, 640, 220);
        B(p, new V(420, 720), 120, 2, 3, BrontelArms.Down, cap: true);
        p.Shape(bed);
        p.Inside(bed, () => { for (int i = 0; i < 10; i++) Nature.Star(p, new V(140 + i * 76, 720 + (i % 2) * 60), 20); });
        p.Shape(Path.RoundRect(110, 600, 200, 80, 30));
        foreach (var x in new[] { 380f, 470f }) p.Shape(Path.Ellipse(new V(x, 960), 40, 20));
    }

    static void Story(Page p)
    {
        // a grown-up brontel reading a bedtime story to a little one in bed
        var bed = BedShape(p, 420, 960, 620, 220);
        // Mood 0 alone would give a wide-awake face; the cap is what closes the eyes here.
        B(p, new V(700, 690), 90, 0, 0, BrontelArms.Down, cap: true);
        p.Shape(bed);
        p.Inside(bed, () => { for (int i = 0; i < 6; i++) p.Line(Path.Line(new V(430 + i * 90, 620), new V(470 + i * 90, 840)), Page.Thin); });
        p.Shape(Path.RoundRect(440, 590, 180, 70, 30));
        B(p, new V(240, 960), 150, 3, 2, BrontelArms.Hold);
        // The book has to follow the reader to lie in front of its body.
        Props.OpenBook(p, new V(240, 820), 130, 110, 0);
        Props.Lantern(p, new V(860, 60), 1.1f);
        p.Line(Path.Line(new V(860, -10), new V(860, 60)), Page.Main);
        Nature.Moon(p, new V(140, 150), 60);
        Nature.Scatter(p, 5, 20, 28, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 300 && c.X > 240 && c.X < 760);
    }

    static void Hammock(Page p)
    {
        // asleep in a hammock strung between two trees, under the stars
        Nature.Moon(p, new V(512, 140), 70);
        // Stars stay clear of the moon and roughly between the trees. The trees are drawn later
        // and cover a star that lands under a crown.
        Nature.Scatter(p, 9, 20, 30, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 380 && (c - new V(512, 140)).Length > 110 && c.X > 200 && c.X < 824);
        Ground(p, 920, 10);
        foreach (var x in new[] { 110f, 914f })
        {
            p.Shape(Path.Rect(x - 40, 330, 80, 620));
            p.Shape(Nature.CloudPath(new V(x, 300), 300, 300, 8));
        }
        B(p, new V(512, 640), 110, 1, 3, BrontelArms.Down, cap: true);
        // The first three points form the upper edge and the last three the lower edge going back.
        // The net is 40 deep at the ends and 60 in the middle.
        var net = Path.Smooth(new[] { new V(150, 520), new V(512, 700), new V(874, 520), new V(870, 560), new V(512, 760), new V(154, 560) }, 0.6f);
        p.Shape(net);
        p.Inside(net, () => { for (int i = -8; i <= 8; i++) p.Line(Path.Line(new V(512 + i * 44, 500), new V(512 + i * 44 - 40, 780)), Page.Thin); });
        Props.Fireflies(p, new[] { new V(300, 820), new V(720, 800), new V(620, 880) });
    }

    static void Teddy(Page p)
    {
        // a little brontel asleep on a big pillow hugging its teddy, the night light glowing
        var pillow = Path.RoundRect(100, 560, 824, 360, 120);
        p.Shape(pillow);
        p.Inside(pillow, () => { foreach (var q in new[] { new V(200, 640), new V(820, 850), new V(180, 860), new V(840, 640) }) Nature.Star(p, q, 30); });
        B(p, new V(380, 860), 150, 4, 3, BrontelArms.Down, cap: true);
        Love.Teddy(p, new V(660, 740), 0.75f, false);
        var lamp = new V(880, 420);
        p.Shape(Path.Rect(lamp.X - 12, lamp.Y, 24, 140));
        p.Shape(Path.Ellipse(lamp + new V(0, 140), 60, 14));
        p.Shape(new Path().Arc(lamp, 90, 110, Pi, Pi * 2, 0, true).Z());
        // The rays fan over the top of the lamp, from 1.15 to 1.85 pi in five even steps, since
        // angles between pi and 2 pi point upward. They start at 130, outside the shade's 90 by
        // 110.
        for (int i = 0; i < 5; i++) { float a = Pi * (1.15f + 0.7f * i / 4); p.Line(Path.Line(lamp + V.Polar(a, 130), lamp + V.Polar(a, 170)), Page.Thin); }
        Nature.Moon(p, new V(150, 160), 60);
    }

    static void BunkBeds(Page p)
    {
        // bunk beds: one brontel asleep up top, one waving from the bottom bunk, a ladder between
        foreach (var x in new[] { 140f, 820f }) p.Shape(Path.Rect(x, 160, 40, 860));
        foreach (var y in new[] { 380f, 760f })
        {
            // The test y < 500 picks out the top bunk: a capped sleeper there, a waving one below.
            // The feet are 20 below the quilt's top edge, so the quilt drawn next hides them.
            B(p, new V(520, y + 20), 100, y < 500 ? 3 : 0, y < 500 ? 3 : 0, y < 500 ? BrontelArms.Down : BrontelArms.Wave, cap: y < 500);
            var quilt = Path.RoundRect(180, y, 640, 130, 30);
            p.Shape(quilt);
            p.Inside(quilt, () => { for (int i = 0; i < 5; i++) Nature.Heart(p, new V(240 + i * 130, y + 65), 24); });
            p.Shape(Path.Rect(180, y + 130, 640, 30));
        }
        foreach (int k in new[] { 0, 1 }) p.Line(Path.Line(new V(860 + k * 80, 300), new V(860 + k * 80, 1020)), 14);
        for (int i = 0; i < 8; i++) p.Line(Path.Line(new V(860, 340 + i * 85), new V(940, 340 + i * 85)), 10);
        Nature.Moon(p, new V(480, 110), 60);
        Nature.Scatter(p, 5, 18, 26, (c, rr) => Nature.Star(p, c, rr), c => c.Y < 220 && c.X > 220 && c.X < 800 && (c - new V(480, 110)).Length > 100);
    }

    /// <summary>
    /// Here g is the ground point under the door and s scales everything about it. The cap follows
    /// the body because its flat edge at -230 has to hide the body's top, which reaches -270. The
    /// spots on the cap come last.
    /// </summary>
    public static void House(Page p, V g, float s)
    {
        var body = Path.Ellipse(g + new V(0, -130 * s), 140 * s, 140 * s);
        var cap = new Path().Arc(g + new V(0, -230 * s), 200 * s, 150 * s, MathF.PI, MathF.Tau, 0, true).Z();
        p.Shape(body);
        p.Shape(Nature.WindowPath(g + new V(0, -60 * s), 80 * s, 120 * s));
        p.Shape(Path.Circle(g + new V(-70 * s, -160 * s), 28 * s), Page.Thin);
        p.Shape(Path.Circle(g + new V(70 * s, -160 * s), 28 * s), Page.Thin);
        p.Shape(cap);
        p.Shape(Path.Circle(g + new V(-90 * s, -290 * s), 24 * s), Page.Thin);
        p.Shape(Path.Circle(g + new V(60 * s, -320 * s), 30 * s), Page.Thin);
        p.Shape(Path.Circle(g + new V(120 * s, -260 * s), 18 * s), Page.Thin);
    }

    /// <summary>
    /// The point c is where the two spars cross, not the middle of the height: the sail reaches
    /// 110s up and 150s down.
    /// </summary>
    public static void Kite(Page p, V c, float s)
    {
        V top = c + new V(0, -110 * s), right = c + new V(80 * s, 0), bottom = c + new V(0, 150 * s), left = c + new V(-80 * s, 0);
        // Starting the list with the sail's lower tip joins the tail to it and makes tail[i] the
        // point added for step i, so the bows below land on points 1 and 3.
        var tail = new List<V> { bottom };
        for (int i = 1; i <= 5; i++) tail.Add(bottom + new V(35 * s * MathF.Sin(i * 1.4f), i * 45 * s));
        p.Line(Path.SmoothOpen(tail), Page.Thin);
        // The corners are given in crossing order, so the outline cuts through itself and forms a
        // bow tie instead of a rectangle.
        for (int i = 1; i < 5; i += 2) { var q = tail[i]; p.Shape(Path.Poly(q + new V(-26 * s, -14 * s), q + new V(26 * s, 14 * s), q + new V(26 * s, -14 * s), q + new V(-26 * s, 14 * s))); }
        p.Shape(Path.Poly(top, right, bottom, left));
        p.Line(Path.Line(top, bottom)); p.Line(Path.Line(left, right));
        p.Line(Path.SmoothOpen(new[] { bottom, bottom + new V(-160 * s, 240 * s), bottom + new V(-260 * s, 420 * s) }), 4.5f);
    }

    public static void Basket(Page p, V c, float s)
    {
        p.Line(new Path().Arc(c + new V(0, -20 * s), 80 * s, 90 * s, MathF.PI, MathF.Tau, 0, true), 9);
        var b = Path.Poly(c + new V(-100 * s, -20 * s), c + new V(100 * s, -20 * s), c + new V(80 * s, 90 * s), c + new V(-80 * s, 90 * s));
        // Nine upright strands run from 25s apart at the top to 20s at the bottom, so the outer
        // ones end at 100s and 80s and follow the slanting sides. The clip trims strands that run
        // past the basket.
        p.Inside(b, () => { for (int i = 0; i < 5; i++) p.Line(Path.Line(c + new V(-120 * s, i * 24 * s), c + new V(120 * s, i * 24 * s))); for (int i = -4; i <= 4; i++) p.Line(Path.Line(c + new V(i * 25 * s, -30 * s), c + new V(i * 20 * s, 100 * s))); });
    }

    /// <summary>
    /// The point bottom is the middle of the cake's base, so pass the surface it stands on.
    /// </summary>
    public static void Cake(Page p, V bottom, float s)
    {
        V T(float x, float y) => bottom + new V(x * s, y * s);
        // Candles go first: they reach down to -240 while the upper tier starts at -250, so the
        // tier hides their lower ends.
        for (int i = 0; i < 3; i++) { float x = -60 + i * 60; p.Shape(Path.Rect(T(x - 8, -300).X, T(0, -300).Y, 16 * s, 60 * s), Page.Thin); p.Shape(Path.Ellipse(T(x, -318), 9 * s, 16 * s), Page.Thin); }
        var lower = Path.RoundRect(T(-150, -140).X, T(0, -140).Y, 300 * s, 140 * s, 16 * s);
        var upper = Path.RoundRect(T(-110, -250).X, T(0, -250).Y, 220 * s, 112 * s, 16 * s);
        p.Shape(lower); p.Shape(upper);
        foreach (var (y, w) in new[] { (-140f, 150f), (-250f, 110f) })
        {
            var drip = new List<V> { T(-w, y), T(w, y) };
            // After the straight top edge, nine points come back from right to left, hanging 20
            // and 45 below it by turns. With the curve smoothed, that makes the icing drip.
            for (int i = 0; i <= 8; i++) drip.Add(T(w - 2 * w * i / 8, y + (i % 2 == 0 ? 20 : 45)));
            p.Shape(Path.Smooth(drip, 0.7f), Page.Thin);
        }
        for (int i = 0; i < 4; i++) Nature.Heart(p, T(-105 + i * 70, -50), 16 * s);
    }

    /// <summary>
    /// The point c lies within the body, and the duck faces right. Head, beak and eye follow in
    /// that order, since each overlaps the one before.
    /// </summary>
    public static void Duck(Page p, V c, float s)
    {
        p.Shape(Path.Smooth(new[] { c + new V(-70 * s, 0), c + new V(-60 * s, -50 * s), c + new V(30 * s, -30 * s), c + new V(70 * s, -40 * s), c + new V(60 * s, 30 * s), c + new V(-40 * s, 40 * s) }, 0.9f));
        p.Shape(Path.Circle(c + new V(30 * s, -65 * s), 34 * s));
        p.Shape(Path.Smooth(new[] { c + new V(58 * s, -70 * s), c + new V(95 * s, -60 * s), c + new V(60 * s, -52 * s) }, 0.6f), Page.Thin);
        p.Solid(Path.Circle(c + new V(38 * s, -75 * s), 6 * s));
        p.Line(Path.SmoothOpen(new[] { c + new V(-30 * s, -5 * s), c + new V(0, 10 * s), c + new V(25 * s, -5 * s) }));
    }
}
