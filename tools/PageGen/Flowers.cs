/*
 * Draws flower pictures on a 1024 by 1024 page, picking the scene from a subject and a number.
 * Draw creates the page, runs one private scene method on it, adds the frame and hands the page
 * back. A scene keeps its layout as fixed coordinates, with y growing downwards, and leaves most
 * of the detail to the Garden and Nature helpers; sunflowers, the table and the bow have their own
 * helpers here. The class holds no state: scenes add to the Page they are given and take their
 * random variation from p.R. Calls run in drawing order, so scenes mostly go from background and
 * stems to heads and props.
 */
namespace PageGen;

public static class Flowers
{
    /// <summary>
    /// An unknown subject or number does not fail. The match is exact and case-sensitive, and
    /// whatever finds no arm falls to the last one, so ("meadow", 2) and ("tulips", 4) both give
    /// StreamMeadow. A new scene therefore needs its own arm above the discard.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        var p = new Page(1024, 1024, r);
        Action<Page> scene = (subject, n) switch
        {
            ("bouquet", 1) => FanBouquet,
            ("bouquet", 2) => Posy,
            ("bouquet", 3) => FlowerBasket,
            ("bouquet", 4) => Wreath,
            ("vase", 1) => WindowVase,
            ("vase", 2) => TeapotFlowers,
            ("vase", 3) => ThreeVases,
            ("vase", 4) => LilyVase,
            ("tulips", 1) => TulipWindmill,
            ("tulips", 2) => TulipTrio,
            ("tulips", 3) => TulipPot,
            ("daisies", 1) => GiantDaisy,
            ("daisies", 2) => DaisyFence,
            ("daisies", 3) => DaisyHill,
            ("sunflowers", 1) => GiantSunflower,
            ("sunflowers", 2) => SunflowerField,
            ("sunflowers", 3) => SunflowerTrio,
            ("roses", 1) => RoseHeart,
            ("roses", 2) => LongRose,
            ("roses", 3) => RoseArch,
            ("meadow", 1) => HiveMeadow,
            _ => StreamMeadow,
        };
        // The scene must run before Frame, so that the border is added to a page that already has
        // its content.
        scene(p);
        p.Frame();
        return p;
    }

    /// <summary>
    /// Here s is the petal length, and the other measures are fractions of it. Heads under 90 take
    /// the simple branch and return early. In SunflowerField the rows have s = 48, 72 and 96, so
    /// just the front row gets the double ring and the seed pattern.
    /// </summary>
    static void Sunflower(Page p, V c, float s, float rot = 0)
    {
        if (s < 90)
        {
            // a small head gets one ring of wide petals, or the gaps between them would be specks
            for (int k = 0; k < 10; k++) p.Shape(Nature.PetalPath(c, rot + k * MathF.Tau / 10, s, s * 0.3f, 0.3f));
            p.Shape(Path.Circle(c, s * 0.45f));
            p.Shape(Path.Circle(c, s * 0.22f), Page.Thin);
            return;
        }
        for (int k = 0; k < 14; k++) p.Shape(Nature.PetalPath(c, rot + k * MathF.Tau / 14, s, s * 0.16f, 0.3f));
        // The half step turns this ring by about 0.22 rad, which puts each of its petals midway
        // between two of the first ring. At 0.85 of the length they stay shorter than the first
        // ring.
        for (int k = 0; k < 14; k++) p.Shape(Nature.PetalPath(c, rot + (k + 0.5f) * MathF.Tau / 14, s * 0.85f, s * 0.15f, 0.3f));
        var disc = Path.Circle(c, s * 0.42f);
        p.Shape(disc);
        // The floor of 34 keeps the seed lattice open enough to colour. It applies up to s of
        // about 121: s = 100 would give 28 and is raised to 34, while s = 300 gives 84.
        float g = MathF.Max(34, s * 0.28f);
        p.Inside(disc, () =>
        {
            for (int k = -6; k <= 6; k++)
            {
                // Each pair of lines crosses x = c.X at height k * g, one falling and one rising,
                // which makes diamonds. The lines run out to s, well past the disc radius of 0.42
                // s, and depend on Inside to keep them within the disc.
                p.Line(Path.Line(c + new V(-s, k * g - s), c + new V(s, k * g + s)), Page.Thin);
                p.Line(Path.Line(c + new V(s, k * g - s), c + new V(-s, k * g + s)), Page.Thin);
            }
        });
    }

    static void FanBouquet(Page p)
    {
        var r = p.R;
        V tie = new(512, 700);
        int count = 7;
        // Stems get a loop of their own so that they are all down before the first head. Both
        // loops work out h with the same formula; change one without the other and stems no longer
        // end at their flowers.
        for (int i = 0; i < count; i++)
        {
            // The 3 is the middle index of seven, so i = 3 points straight up and the ends lean
            // 0.9 rad to either side. Changing count alone would push the fan off centre.
            float a = -MathF.PI / 2 + (i - 3) * 0.3f;
            V h = tie + V.Polar(a, 300 + (i % 2) * 90);
            Nature.Stem(p, tie + new V(0, 150), h, r.F(-20, 20), 6, 1);
        }
        for (int i = 0; i < count; i++)
        {
            float a = -MathF.PI / 2 + (i - 3) * 0.3f;
            V h = tie + V.Polar(a, 300 + (i % 2) * 90);
            // Indices 1 and 4 become tulips, the other five take kind i % 4. Adding a quarter turn
            // to a makes the rotation 0 for a head that points straight up, so tulips lean
            // outwards along their stems.
            if (i % 3 == 1) Nature.Tulip(p, h, 62, a + MathF.PI / 2); else Garden.Flower(p, h, 70 + (i % 2) * 12, i % 4, r.F(0, 1));
        }
        // The wrapping comes after the stems, which start at y 850 inside it, and the bow comes
        // last, across the wrapping.
        p.Shape(Path.Poly(new V(380, 640), new V(644, 640), new V(540, 960), new V(484, 960)));
        p.Line(Path.Line(new V(450, 660), new V(500, 940))); p.Line(Path.Line(new V(574, 660), new V(524, 940)));
        Bow(p, new V(512, 760), 70);
    }

    static void Posy(Page p)
    {
        var r = p.R;
        V c = new(420, 400);
        // lace collar, then a dome of round flowers
        p.Shape(Path.Polar(c, a => 330 + 22 * MathF.Cos(a * 16), 480));
        p.Shape(Path.Circle(c, 290), Page.Thin);
        // The collar's cosine has 16 crests, at multiples of a sixteenth turn. These 16 holes use
        // the same angles at radius 312, so each one sits in a scallop; the two counts have to
        // change together.
        for (int i = 0; i < 16; i++) p.Shape(Path.Circle(c + V.Polar(i * MathF.Tau / 16, 312), 10), Page.Thin);
        // The centre must stay first in the list. Index 0 is what selects the bigger head and kind
        // 3 below, and Skip(1) leaves it out of the leaves because it has no outward direction
        // from itself.
        var spots = new List<V> { c };
        for (int i = 0; i < 6; i++) spots.Add(c + V.Polar(i * MathF.Tau / 6 + 0.3f, 165));
        foreach (var s in spots.Skip(1)) Nature.Leaf(p, s, MathF.Atan2(s.Y - c.Y, s.X - c.X), 140, 40);
        for (int i = 0; i < spots.Count; i++) Garden.Flower(p, spots[i], i == 0 ? 100 : 88, i == 0 ? 3 : i % 3, r.F(0, 1));
        // ribbons trailing to the lower right
        p.Shape(Path.Ribbon(new[] { c + new V(120, 300), new V(650, 820), new V(760, 860), new V(850, 960) }, t => 22 - 8 * t));
        p.Shape(Path.Ribbon(new[] { c + new V(170, 270), new V(760, 720), new V(880, 780), new V(960, 720) }, t => 22 - 8 * t));
        // The filter keeps hearts more than 400 from the centre, clear of the collar whose crests
        // reach 352, and above y 700, away from the ribbon ends.
        Nature.Scatter(p, 6, 26, 40, (q, rr) => Nature.Heart(p, q, rr, r.F(-0.4f, 0.4f)), q => (q - c).Length > 400 && q.Y < 700);
    }

    static void FlowerBasket(Page p)
    {
        var r = p.R;
        // checked blanket on the ground
        var cloth = Path.Poly(new V(60, 820), new V(964, 760), new V(1030, 1030), new V(-10, 1030));
        p.Inside(cloth, () => { for (int i = 0; i < 10; i++) { p.Line(Path.Line(new V(-20 + i * 120, 700), new V(i * 120 - 160, 1100)), Page.Main); } p.Line(Path.Line(new V(-20, 900), new V(1100, 860)), Page.Main); });
        p.Line(cloth.Polys[0].Count > 0 ? Path.Poly(cloth.Polys[0].ToArray()) : cloth, Page.Main);
        V top = new(600, 560);
        var heads = new[] { new V(460, 500), new V(560, 460), new V(680, 470), new V(760, 520), new V(520, 380), new V(650, 360), new V(590, 280) };
        // Leaves start at the middle of the basket rim and aim 0.4 rad to one side of their
        // flower, so they show between the heads instead of lying straight behind them.
        for (int i = 0; i < heads.Length; i++) Nature.Leaf(p, top, MathF.Atan2(heads[i].Y - top.Y, heads[i].X - top.X) + 0.4f, 180, 40);
        // Counting down draws the topmost head, at y 280, first and the low ones near the rim
        // last, so the front flowers are laid over the back ones. The list order is therefore the
        // stacking order.
        for (int i = heads.Length - 1; i >= 0; i--) Garden.Flower(p, heads[i], 70, (i * 3) % 4, r.F(0, 1));
        // The basket follows the flowers so that its rim comes over the leaf bases. Its handle
        // rises 1.5 times the height, 360 here, to y 200, just above the top flower's edge at 210.
        Garden.Basket(p, top, 420, 240);
        Garden.Ladybug(p, new V(220, 900), 40, 0.4f);
        Nature.Butterfly(p, new V(210, 300), 90, -0.3f);
    }

    static void Wreath(Page p)
    {
        var r = p.R;
        V c = new(512, 500);
        p.Shape(Path.Circle(c, 330), Page.Thin);
        p.Shape(Path.Circle(c, 210), Page.Thin);
        int k = 12;
        // Leaves sit at radius 270, midway between the circles of 210 and 330. Adding 1.9 rad, a
        // little over a quarter turn, lays them nearly along the ring with a slight inward lean.
        for (int i = 0; i < k; i++) { float a = i * MathF.Tau / k; Nature.Leaf(p, c + V.Polar(a, 270), a + 1.9f, 110, 34); }
        for (int i = 0; i < k; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / k;
            // With k = 12 these two indices fall at 75 and 105 degrees, on either side of straight
            // down. A different k needs different indices to leave the gap under the bow.
            if (i == 2 || i == 3) continue; // the bow sits at the bottom
            Garden.Flower(p, c + V.Polar(a, 270), i % 2 == 0 ? 62 : 50, i % 2 == 0 ? 3 : 0, r.F(0, 1));
        }
        Bow(p, c + new V(0, 300), 90);
        Nature.Scatter(p, 5, 28, 40, (q, rr) => Nature.Sparkle(p, q, rr), q => (q - c).Length > 420 || q.Y > 930);
    }

    /// <summary>
    /// Here y is the upper edge of the table top. The top overruns the page on both sides, and the
    /// legs run off the bottom as long as y is at least 564, so no leg ends in view.
    /// </summary>
    static void Table(Page p, float y)
    {
        p.Shape(Path.Rect(-10, y, 1044, 60));
        p.Shape(Path.Rect(60, y + 60, 40, 400)); p.Shape(Path.Rect(924, y + 60, 40, 400));
    }

    static void WindowVase(Page p)
    {
        var r = p.R;
        Garden.Window(p, 120, 120, 380, 460);
        Nature.Cloud(p, new V(310, 260), 200, 90);
        Table(p, 760);
        V top = new(700, 460);
        for (int i = 0; i < 3; i++)
        {
            // The heads land at (590, 210), (700, 90) and (810, 210): the middle one is raised by
            // 120 because only i = 1 is odd.
            V h = top + new V((i - 1) * 110, -250 - (i % 2) * 120);
            Nature.Stem(p, top + new V(0, 80), h, (i - 1) * 30, 6, 2);
            Garden.Flower(p, h, 78, i == 1 ? 1 : 2, r.F(0, 1));
        }
        // The vase base is top.Y + 300 = 760, the same y that was passed to Table. Move one and
        // the other has to follow, or the vase floats or sinks.
        var vase = Path.Smooth(new[] { top + new V(-40, 0), top + new V(40, 0), top + new V(55, 120), top + new V(95, 250), top + new V(60, 300), top + new V(-60, 300), top + new V(-95, 250), top + new V(-55, 120) }, 0.7f);
        p.Inside(vase, () => { p.Line(Nature.Horizon(p, top.Y + 200, 14, 10, 0), Page.Thin); p.Line(Nature.Horizon(p, top.Y + 240, 14, 10, 2), Page.Thin); });
        p.Shape(Path.Ellipse(top, 44, 12));
        Garden.Cup(p, new V(260, 715), 0.8f);
    }

    static void TeapotFlowers(Page p)
    {
        var r = p.R;
        Table(p, 820);
        V top = new(430, 560);
        var heads = new[] { new V(300, 330), new V(430, 260), new V(560, 320), new V(360, 170), new V(510, 150) };
        for (int i = 0; i < heads.Length; i++) Nature.Stem(p, top + new V(0, 40), heads[i], r.F(-20, 20), 5, 1);
        for (int i = 0; i < heads.Length; i++) Garden.Flower(p, heads[i], 62, i % 2 == 0 ? 0 : 3, r.F(0, 1));
        // The pot goes in after the stems, which start at y 600. Its body reaches up to about 572,
        // so the loose stem ends fall inside it.
        Garden.Teapot(p, new V(430, 700), 1.5f);
        Garden.Cup(p, new V(800, 760), 1.0f);
        p.Line(Path.SmoothOpen(new[] { new V(780, 690), new V(800, 640), new V(780, 590), new V(800, 540) }), Page.Main);
        p.Line(Path.SmoothOpen(new[] { new V(830, 690), new V(850, 640), new V(830, 590), new V(850, 540) }), Page.Main);
    }

    static void ThreeVases(Page p)
    {
        var r = p.R;
        // a shelf with three vases of their own shapes and flowers
        p.Shape(Path.Rect(-10, 700, 1044, 44));
        p.Shape(Path.Poly(new V(140, 744), new V(200, 744), new V(170, 840))); p.Shape(Path.Poly(new V(824, 744), new V(884, 744), new V(854, 840)));
        // tall bottle with one tulip
        Nature.Stem(p, new V(200, 420), new V(200, 170), 20, 5, 1);
        Nature.Tulip(p, new V(200, 140), 60);
        // The outline is listed clockwise from the left of the neck, and its lowest points sit at
        // y 700, the top of the shelf. The jug below uses the same base line.
        p.Shape(Path.Smooth(new[] { new V(180, 400), new V(220, 400), new V(225, 520), new V(270, 600), new V(250, 700), new V(150, 700), new V(130, 600), new V(175, 520) }, 0.6f));
        // round bowl with three daisies
        for (int i = 0; i < 3; i++) { V h = new(400 + i * 120, 330 - (i % 2) * 70); Nature.Stem(p, new V(520, 560), h, 0, 5, 1); Garden.Flower(p, h, 64, 1, r.F(0, 1)); }
        var bowl = Path.Ellipse(new V(520, 610), 150, 100);
        p.Inside(bowl, () => { for (int i = 0; i < 6; i++) Nature.Heart(p, new V(420 + i * 40, 620), 15); });
        p.Shape(Path.Ellipse(new V(520, 520), 70, 16));
        // small jug with two roses
        for (int i = 0; i < 2; i++) { V h = new(790 + i * 90, 420 - i * 60); Nature.Stem(p, new V(830, 560), h, 10, 5, 1); Garden.Flower(p, h, 58, 3, r.F(0, 1)); }
        p.Shape(Path.Smooth(new[] { new V(770, 560), new V(890, 560), new V(920, 650), new V(880, 700), new V(780, 700), new V(740, 650) }, 0.7f));
        // The arc runs from a quarter turn to three quarters, which is the left half of the
        // ellipse, so the handle bulges away from the jug.
        p.Line(new Path().Arc(new V(745, 620), 30, 40, MathF.PI * 0.5f, MathF.PI * 1.5f, 0, true), Page.Main);
        Garden.Bee(p, new V(640, 160), 42, 0.2f);
    }

    static void LilyVase(Page p)
    {
        var r = p.R;
        V top = new(512, 600);
        // Each entry pairs a head position with its tilt in radians. Tilts are negative left of
        // the vase's centre line at x 512 and positive right of it, so the lilies lean outwards;
        // keep that sign when moving one.
        var heads = new[] { (new V(330, 300), -0.6f), (new V(470, 180), -0.2f), (new V(620, 230), 0.35f), (new V(720, 390), 0.9f), (new V(360, 470), -1.1f) };
        // The stems start 60 below the rim, inside the vase that is drawn later, and they are all
        // finished before the first lily so that no stem crosses a bloom.
        foreach (var (h, _) in heads) Nature.Stem(p, top + new V(0, 60), h, r.F(-30, 30), 5, 1);
        foreach (var (h, a) in heads) Garden.Lily(p, h, 95, a);
        var vase = Path.Smooth(new[] { top + new V(-70, 0), top + new V(70, 0), top + new V(150, 120), top + new V(170, 260), top + new V(110, 380), top + new V(-110, 380), top + new V(-170, 260), top + new V(-150, 120) }, 0.8f);
        p.Inside(vase, () =>
        {
            for (int i = 0; i < 7; i++) p.Line(Path.Line(top + new V(-200 + i * 70, 0), top + new V(-120 + i * 70, 400)), Page.Thin);
            p.Line(Nature.Horizon(p, top.Y + 250, 20, 8, 0), Page.Main);
        });
        p.Shape(Path.Ellipse(top, 80, 18));
        p.Line(Nature.Horizon(p, top.Y + 380, 0, 1, 0), Page.Main);
        Nature.Butterfly(p, new V(850, 170), 80, 0.3f);
    }

    static void TulipWindmill(Page p)
    {
        var r = p.R;
        Nature.Sun(p, new V(150, 150), 50);
        Nature.Cloud(p, new V(450, 150), 200, 90);
        p.Line(Nature.Horizon(p, 560, 10, 1, 0.5f), Page.Main);
        Garden.Windmill(p, new V(760, 565), 1.25f, 0.5f);
        // rows of tulips running towards the horizon
        for (int row = 0; row < 3; row++)
        {
            // The rows sit at y 640, 770 and 900 with tulip sizes 30, 44 and 58 and with 9, 7 and
            // 5 flowers. Growing size and falling count give the depth, and drawing the far row
            // first lets nearer tulips come over it.
            float y = 640 + row * 130, s = 30 + row * 14;
            p.Line(Nature.Horizon(p, y + s * 1.2f, 6, 1, row), Page.Thin);
            int cnt = 9 - row * 2;
            for (int i = 0; i < cnt; i++)
            {
                // The row is split into cnt equal pitches of 900 / cnt. The odd row moves by half
                // a pitch, about 64 for its 7 tulips, so its flowers do not line up with the rows
                // before and behind.
                float x = 70 + (i + (row % 2) * 0.5f) * (900f / cnt);
                p.Shape(Path.Ribbon(new[] { new V(x, y + s * 1.2f), new V(x, y + s * 0.4f) }, _ => 4 + row, false), Page.Thin);
                Nature.Tulip(p, new V(x, y), s, r.F(-0.15f, 0.15f));
            }
        }
    }

    static void TulipTrio(Page p)
    {
        var r = p.R;
        var tops = new[] { (new V(300, 330), -0.35f), (new V(560, 220), 0.05f), (new V(760, 400), 0.4f) };
        // Only the tilt is used here: the three leaves share one root at (512, 980) and fan out by
        // 1.6 times each tulip's tilt. They have their own loop so that they all lie behind the
        // stems.
        foreach (var (t, a) in tops)
        {
            Nature.Leaf(p, new V(512, 980), -MathF.PI / 2 + a * 1.6f - 0.5f, 420, 70);
        }
        foreach (var (t, a) in tops)
        {
            // The midpoint is pushed sideways by 60 times the tilt, for example 24 to the right
            // for 0.4, which bends the stem the way the flower leans. It stops 100 below the
            // tulip's centre.
            p.Shape(Path.Ribbon(new[] { new V(512, 1010), V.Lerp(new V(512, 1010), t, 0.5f) + new V(a * 60, 0), t + new V(0, 100) }, _ => 9), Page.Thin);
            Nature.Tulip(p, t, 130, a);
        }
        Garden.Ladybug(p, new V(200, 780), 44, -0.5f);
        Garden.Bee(p, new V(800, 160), 48, -0.2f);
    }

    static void TulipPot(Page p)
    {
        var r = p.R;
        V top = new(420, 620);
        for (int i = 0; i < 5; i++)
        {
            // The terms give heights above the rim of 160, 320, 220, 320 and 160, a symmetric
            // zigzag with lower outer flowers. The 2 is the middle of five, so it has to move if
            // the count does.
            V h = top + new V((i - 2) * 85, -220 - (i % 2) * 130 + MathF.Abs(i - 2) * 30);
            Nature.Stem(p, top + new V(0, 20), h, (i - 2) * 20, 6, 1);
            Nature.Tulip(p, h, 58, (i - 2) * 0.15f);
        }
        // The pot covers y 620 to 920, so it takes in the stem feet at 640 and stands on the
        // ground line drawn next. The can's base comes out at about 920 too.
        Garden.Pot(p, top, 360, 300);
        p.Line(Nature.Horizon(p, 920, 0, 1, 0), Page.Main);
        Garden.WateringCan(p, new V(820, 860), 1.1f, false);
    }

    static void GiantDaisy(Page p)
    {
        V c = new(420, 430);
        Nature.Leaf(p, new V(470, 900), -0.5f, 330, 90);
        Nature.Leaf(p, new V(450, 960), -2.6f, 300, 80);
        // The stem ends at y 600, below the centre disc but well within the petals' reach of 330.
        // The petals must therefore be drawn after it to take over its top end.
        p.Shape(Path.Ribbon(new[] { new V(480, 1010), new V(470, 800), new V(430, 600) }, _ => 12), Page.Thin);
        for (int k = 0; k < 16; k++) p.Shape(Nature.PetalPath(c, k * MathF.Tau / 16, 330, 42, 0.2f));
        p.Shape(Path.Circle(c, 110));
        // Neighbouring circles are about 52 apart with a diameter of 40, so seven fit without
        // touching, and their outer reach of 80 stays inside the disc of 110.
        for (int i = 0; i < 7; i++) p.Shape(Path.Circle(c + V.Polar(i * MathF.Tau / 7, 60), 20), Page.Thin);
        Garden.Bee(p, new V(810, 200), 70, 0.3f);
        p.Line(Path.SmoothOpen(new[] { new V(720, 230), new V(660, 150), new V(600, 220), new V(540, 150) }), Page.Thin);
        Garden.Ladybug(p, new V(820, 820), 50, 0.3f);
    }

    static void DaisyFence(Page p)
    {
        var r = p.R;
        Nature.Sun(p, new V(860, 140), 55);
        Nature.Cloud(p, new V(300, 150), 230, 100);
        p.Line(Nature.Horizon(p, 700, 0, 1, 0), Page.Main);
        Garden.Fence(p, 60, 980, 700, 300, 100);
        for (int i = 0; i < 7; i++)
        {
            // Three heights repeat along the row, 560, 670 and 780. The step of 140 in x equals
            // two flower radii, so heads in neighbouring places do not overlap.
            float x = 90 + i * 140, y = 560 + (i % 3) * 110;
            Nature.Stem(p, new V(x + 10, 1010), new V(x, y), r.F(-20, 20), 6, 2);
            Garden.Flower(p, new V(x, y), 70, 1, r.F(0, 1));
        }
        Nature.Butterfly(p, new V(560, 260), 70, 0.2f);
    }

    static void DaisyHill(Page p)
    {
        var r = p.R;
        // a slope rising from lower left to upper right, daisies shrinking up the hill
        var hill = Path.Poly(Path.SmoothOpen(new[] { new V(-10, 900), new V(300, 720), new V(650, 480), new V(1040, 300) }).Polys[0].Concat(new[] { new V(1040, 1040), new V(-10, 1040) }).ToArray());
        // The polygon is the sampled curve from left to right, closed through the lower right and
        // then the lower left corner. Swapping those two corners would make the outline cross
        // itself. Both lie beyond the page edge, so only the slope is seen.
        p.Shape(hill);
        Nature.Tree(p, new V(880, 370), 300, 0);
        Nature.Sun(p, new V(150, 150), 60);
        var pts = new[] { (new V(140, 930), 80f), (new V(330, 860), 70f), (new V(520, 800), 60f), (new V(250, 990), 52f), (new V(680, 640), 50f), (new V(800, 560), 44f), (new V(760, 800), 64f), (new V(560, 950), 56f) };
        foreach (var (c, s) in pts) Garden.Flower(p, c, s, 1, r.F(0, 1));
        Garden.Bee(p, new V(420, 340), 50, 0.1f);
        Garden.Bee(p, new V(600, 240), 36, -0.3f);
    }

    static void GiantSunflower(Page p)
    {
        Nature.Leaf(p, new V(600, 820), -0.3f, 300, 90);
        Nature.Leaf(p, new V(580, 900), -2.8f, 300, 90);
        p.Shape(Path.Ribbon(new[] { new V(560, 1010), new V(580, 800), new V(600, 560) }, _ => 16), Page.Thin);
        Sunflower(p, new V(600, 400), 300, 0.1f);
        Garden.Bee(p, new V(190, 260), 60, -0.2f);
        Garden.Bee(p, new V(200, 700), 46, 0.3f);
    }

    static void SunflowerField(Page p)
    {
        var r = p.R;
        Nature.Cloud(p, new V(220, 150), 240, 100);
        p.Line(Nature.Horizon(p, 430, 20, 1, 1), Page.Main);
        Garden.House(p, new V(780, 440), 0.9f, true);
        for (int row = 0; row < 3; row++)
        {
            // Sizes of 48, 72 and 96 with 6, 5 and 4 heads keep the spacing, 880 / cnt, wider than
            // a head's full width: 147 against 96 at the back, 220 against 192 in front.
            float y = 500 + row * 170, s = 48 + row * 24;
            int cnt = 6 - row;
            for (int i = 0; i < cnt; i++)
            {
                float x = 90 + (i + 0.5f * (row % 2)) * (880f / cnt);
                // Stems are 2.2 times the head size, so the front row's feet would be at about y
                // 1051, below the page edge.
                p.Shape(Path.Ribbon(new[] { new V(x, y + s * 2.2f), new V(x, y) }, _ => 4 + row * 2, false), Page.Thin);
                Sunflower(p, new V(x, y), s);
            }
        }
    }

    static void SunflowerTrio(Page p)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 900, 0, 1, 0), Page.Main);
        var heads = new[] { (new V(200, 300), 120f), (new V(480, 480), 100f), (new V(760, 200), 140f) };
        // Stems start 5 below the ground line at y 900 and 20 to the right of their head. Sizes of
        // 100 and more all get the detailed version of the head.
        foreach (var (c, s) in heads) { Nature.Stem(p, new V(c.X + 20, 905), c, r.F(-30, 30), 9, 2); Sunflower(p, c, s, r.F(0, 1)); }
        Garden.WateringCan(p, new V(740, 820), 1.0f, false);
        Garden.Ladybug(p, new V(350, 960), 34, 0.2f);
    }

    static void RoseHeart(Page p)
    {
        var r = p.R;
        var heart = Path.Heart(new V(512, 520), 380);
        p.Shape(heart, Page.Thin);
        var spots = new[] { new V(512, 430), new V(330, 330), new V(694, 330), new V(400, 620), new V(624, 620), new V(512, 780), new V(250, 480), new V(774, 480) };
        // All leaves are placed before any rose. A leaf begins 70 from the spot's centre, which
        // lies inside the first six roses, whose radius is at least 75, so those leaves seem to
        // grow from behind the bloom.
        for (int i = 0; i < spots.Length; i++)
        {
            float a = r.F(0, MathF.Tau);
            Nature.Leaf(p, spots[i] + V.Polar(a, 70), a, 90, 32);
            Nature.Leaf(p, spots[i] + V.Polar(a + 2.5f, 70), a + 2.5f, 80, 28);
        }
        // Indices 6 and 7 are the two outermost spots at the sides. Taking 15 off gives them a
        // radius of 60 to 80, so the list order matters here.
        for (int i = 0; i < spots.Length; i++) Garden.Flower(p, spots[i], r.F(75, 95) - (i > 5 ? 15 : 0), 3, r.F(0, 6));
        Nature.Scatter(p, 7, 14, 26, (c, rr) => Nature.Heart(p, c, rr, r.F(-0.4f, 0.4f)), c => c.Y > 900 || c.Y < 120);
    }

    static void LongRose(Page p)
    {
        // one rose on a long diagonal stem, leaves and thorns, tied with a ribbon
        V a = new(180, 940), b = new(700, 300);
        // The middle point is moved 30 right and 30 down to bend the stem. Leaves and thorns are
        // placed along the straight line from a to b instead, and the thorns add (10, 10) to
        // follow the bend.
        var stem = new[] { a, V.Lerp(a, b, 0.5f) + new V(30, 30), b };
        foreach (float t in new[] { 0.3f, 0.55f, 0.75f }) Nature.Leaf(p, V.Lerp(a, b, t), -2.3f + t * 3, 150, 50);
        p.Shape(Path.Ribbon(stem, _ => 12));
        foreach (float t in new[] { 0.2f, 0.42f, 0.65f }) { V q = V.Lerp(a, b, t) + new V(10, 10); p.Shape(Path.Poly(q + new V(-8, -4), q + new V(20, 18), q + new V(4, 10)), Page.Thin); }
        Garden.Flower(p, b, 170, 3, 0.4f);
        foreach (float ang in new[] { 2.0f, 2.8f }) Nature.Leaf(p, b + V.Polar(ang, 130), ang, 90, 34, false);
        Bow(p, V.Lerp(a, b, 0.2f), 80);
        Nature.Scatter(p, 5, 24, 36, (q, rr) => Nature.Heart(p, q, rr), q => q.X > 700 && q.Y > 520);
    }

    static void RoseArch(Page p)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 860, 0, 1, 0), Page.Main);
        Garden.Arch(p, new V(512, 860), 440, 420);
        // a path running through the arch
        p.Line(Path.Line(new V(410, 860), new V(300, 1010)), Page.Main); p.Line(Path.Line(new V(614, 860), new V(724, 1010)), Page.Main);
        // The widths follow the path's edges: at y 900 the left edge is at about x 381 and the
        // line starts at 380, and each step of 40 down widens it by 30 on both sides.
        for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(380 - i * 30, 900 + i * 40), new V(644 + i * 30, 900 + i * 40)), Page.Thin);
        var left = new[] { new V(270, 860), new V(250, 650), new V(280, 450), new V(380, 230), new V(512, 190) };
        // Mirroring about x = 512 keeps the two vines symmetric, and the shared last point (512,
        // 190) makes them meet at the top of the arch. The rose and fence positions are also
        // written as pairs that add up to 1024.
        var right = left.Select(v => new V(1024 - v.X, v.Y)).ToArray();
        Garden.Vine(p, left, 55); Garden.Vine(p, right, 55);
        foreach (var q in new[] { new V(265, 720), new V(270, 520), new V(340, 320), new V(512, 200), new V(684, 320), new V(754, 520), new V(759, 720) }) Garden.Flower(p, q, 52, 3, r.F(0, 1));
        Garden.Fence(p, 60, 180, 860, 160, 60); Garden.Fence(p, 844, 964, 860, 160, 60);
        Nature.Sun(p, new V(512, 520), 60);
    }

    static void HiveMeadow(Page p)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 600, 30, 1.2f, 0.7f), Page.Main);
        Nature.Tree(p, new V(180, 620), 420, 0);
        Garden.Beehive(p, new V(720, 700), 1.4f);
        p.Shape(Path.Rect(600, 700, 240, 30));
        for (int i = 0; i < 4; i++) Garden.Bee(p, new V(420 + i * 130, 200 + (i % 2) * 110), 36, r.F(-0.3f, 0.3f));
        for (int i = 0; i < 9; i++)
        {
            float x = 70 + i * 110, y = 830 + (i % 2) * 80;
            Garden.Flower(p, new V(x, y), 44, i % 4, r.F(0, 1));
        }
    }

    static void StreamMeadow(Page p)
    {
        var r = p.R;
        // a stream winding from the hills to the front
        p.Line(Nature.Horizon(p, 420, 50, 1.3f, 2), Page.Main);
        // The banks are lists of paired points with equal y. The gap between them grows from 40 at
        // the hills to 90, 140 and 280 at the front, which gives the stream its depth, so both
        // lists need editing together.
        var bank1 = new[] { new V(560, 430), new V(500, 560), new V(620, 720), new V(420, 1040) };
        var bank2 = new[] { new V(600, 430), new V(590, 560), new V(760, 720), new V(700, 1040) };
        p.Line(Path.SmoothOpen(bank1), Page.Main); p.Line(Path.SmoothOpen(bank2), Page.Main);
        foreach (var q in new[] { new V(580, 760), new V(560, 900) }) p.Shape(Path.Ellipse(q, 40, 22), Page.Thin);
        Nature.Cloud(p, new V(250, 170), 260, 110); Nature.Cloud(p, new V(780, 220), 200, 90);
        // The flowers keep to the two sides of the stream, at x 380 or less and 820 or more. Each
        // gets a short stem of 90 whose foot is directly below its head.
        foreach (var q in new[] { new V(150, 620), new V(320, 760), new V(170, 900), new V(380, 940), new V(860, 600), new V(900, 820), new V(820, 960) }) { Nature.Stem(p, q + new V(0, 90), q, 10, 5, 1); Garden.Flower(p, q, 50, r.I(3), r.F(0, 1)); }
        Nature.Butterfly(p, new V(300, 440), 56, 0.3f);
        Nature.Tree(p, new V(900, 430), 240, 1);
    }

    /// <summary>
    /// The point c is the knot, and s sets the size: the outline points reach 1.05 s to each side,
    /// 0.55 s up and 1.2 s down. Tails and loops all start at c, so the knot has to be drawn last
    /// to cover the place where they join.
    /// </summary>
    public static void Bow(Page p, V c, float s)
    {
        p.Shape(Path.Smooth(new[] { c, c + new V(-s * 0.6f, s * 1.1f), c + new V(-s * 0.2f, s * 1.2f) }, 0.8f));
        p.Shape(Path.Smooth(new[] { c, c + new V(s * 0.6f, s * 1.1f), c + new V(s * 0.2f, s * 1.2f) }, 0.8f));
        p.Shape(Path.Smooth(new[] { c, c + new V(-s, -s * 0.55f), c + new V(-s * 1.05f, s * 0.5f) }));
        p.Shape(Path.Smooth(new[] { c, c + new V(s, -s * 0.55f), c + new V(s * 1.05f, s * 0.5f) }));
        p.Shape(Path.Ellipse(c, s * 0.22f, s * 0.26f));
    }

}
