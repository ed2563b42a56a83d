/*
 * Draws finished animal colouring pages as line art. Draw opens a page, uses subject and number to
 * pick one scene method, and adds the frame last. A scene places scenery with helpers such as
 * Nature, Garden, Sea and Mermaids, and places its animals with the figure methods further down or
 * with Quad, the side-view builder for bear, fox and rabbit. A shape covers what was drawn beneath
 * it, so the order of calls sets the depth: far things first, near things last. The page and its
 * random source p.R are the state that scenes and helpers share.
 */
namespace PageGen;

/// <summary>
/// Scenes use absolute page coordinates with y growing downwards, so a smaller y is higher up.
/// Figure methods instead work in local units through a small function T, which scales and places a
/// point. T scales positions only, so radii and widths need their own factor s.
/// </summary>
public static class Animals
{
    /// <summary>
    /// Returns the page for one subject and scene number, with r supplying its random choices.
    /// Subjects are matched by exact lower-case text.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r)
    {
        // The scene coordinates are written for this 1024 square. Backgrounds often run from -10
        // to 1040 so that their side edges fall outside the page, so a change of size means going
        // through the scenes too.
        var p = new Page(1024, 1024, r);
        // The numbered arms catch exact values and the discard arm takes every other number of
        // that subject: bear with 0, 4 or 9 gives BearWalk. A subject without an arm, like a snail
        // number other than 1 or 2, ends in the default and gives SnailHouse, so an unknown name
        // raises no error.
        switch ((subject, n))
        {
            case ("bear", 1): HoneyBear(p); break;
            case ("bear", 2): CaveBear(p); break;
            case ("bear", 3): RiverBear(p); break;
            case ("bear", _): BearWalk(p); break;
            case ("rabbit", 1): CarrotPatch(p); break;
            case ("rabbit", 2): RabbitJump(p); break;
            case ("rabbit", 3): Burrow(p); break;
            case ("rabbit", _): RabbitFamily(p); break;
            case ("fox", 1): AutumnFox(p); break;
            case ("fox", 2): SnowFox(p); break;
            case ("fox", 3): FoxRun(p); break;
            case ("fox", _): FoxPortrait(p); break;
            case ("elephant", 1): WaterholeElephant(p); break;
            case ("elephant", 2): ElephantFace(p); break;
            case ("elephant", 3): ElephantFamily(p); break;
            case ("elephant", _): ElephantBath(p); break;
            case ("turtle", 1): TurtleMeadow(p); break;
            case ("turtle", 2): TurtleSwim(p); break;
            case ("turtle", 3): Hatchlings(p); break;
            case ("turtle", _): TurtleLog(p); break;
            case ("fish", 1): Aquarium(p, n); break;
            case ("fish", 2): Fishbowl(p); break;
            case ("fish", _): ReefFish(p); break;
            case ("butterfly", 1): BigButterfly(p); break;
            case ("butterfly", 2): LifeCycle(p); break;
            case ("butterfly", _): ButterflyBranch(p); break;
            case ("snail", 1): SnailMushroom(p); break;
            case ("snail", 2): SnailRain(p); break;
            default: SnailHouse(p); break;
        }
        // Comes after the scene so that nothing the scene draws can cover the frame.
        p.Frame();
        return p;
    }

    const float Pi = MathF.PI;
    /// <summary>
    /// Quad handles Rabbit in its default arms, so a newly added kind would silently take the
    /// rabbit's proportions, tail and head until it gets arms of its own.
    /// </summary>
    enum Kind { Bear, Fox, Rabbit }

    /// <summary>A four-legged animal seen from the side; gait 0 stands, 1 walks, 2 runs or leaps, -1 lies down.</summary>
    static void Quad(Page p, V at, float s, Kind kind, bool right, int gait, bool sleep = false)
    {
        // Multiplying local x by d mirrors the animal when it faces left. Positions through T
        // mirror by themselves, while angles and hand-made offsets must carry d explicitly.
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        // Half the body's length and height in local units. Tail, legs, belly and head are placed
        // as fractions of these two, so changing them moves the whole figure.
        float rx = kind switch { Kind.Bear => 130, Kind.Fox => 115, _ => 90 }, ry = kind switch { Kind.Bear => 82, Kind.Fox => 52, _ => 66 };
        float legLen = kind switch { Kind.Bear => 85, Kind.Fox => 95, _ => 55 }, legW = kind switch { Kind.Bear => 24, Kind.Fox => 11, _ => 14 };
        // Leg angles in degrees from straight down, positive towards the way the animal faces. The
        // order is near front, far front, near hind, far hind. A run throws the front pair forward
        // (60, 40) and the hind pair back (-60, -45). Standing and lying share the last arm, but
        // LegDraw ignores the angle when lying.
        float[] ang = gait switch { 1 => new[] { 18f, -14, -16, 14 }, 2 => new[] { 60f, 40, -60, -45 }, _ => new[] { 3f, -3, 3, -3 } };
        void LegDraw(float x, float a)
        {
            // A lying animal gets a flat paw near the bottom of the body instead of a leg.
            if (gait < 0) { p.Shape(Path.Ellipse(T(x + 30, ry * 0.75f), legW * 2.2f * s, legW * 0.9f * s)); return; }
            // The leg starts inside the body, at 0.3 ry below its centre, and is lengthened by 0.5
            // ry to make up for the hidden part. For a standing bear the foot lies about 24.6 + 85
            // + 41 = 151 units below the centre before scaling, which helps when placing a bear on
            // the ground.
            V top = T(x, ry * 0.3f), foot = top + new V(d * MathF.Sin(a * Pi / 180), MathF.Cos(a * Pi / 180)) * (legLen * s + ry * 0.5f * s);
            p.Shape(Path.Ribbon(new[] { top, V.Lerp(top, foot, 0.5f), foot }, t => (legW - 2 * t) * s));
            p.Shape(Path.Ellipse(foot + new V(d * legW * 0.4f * s, 0), legW * 1.2f * s, legW * 0.6f * s));
        }
        float fx = rx * 0.62f, hx = -rx * 0.6f;
        // tail behind everything
        switch (kind)
        {
            case Kind.Bear: p.Shape(Path.Circle(T(-rx * 0.95f, -ry * 0.3f), 20 * s)); break;
            case Kind.Fox:
                {
                    // Running lifts the tail. With the fox's ry of 52, the second point sits 102.4
                    // units above the centre at a run (1.2 x 52 + 40) but only 50.4 otherwise (0.2
                    // x 52 + 40).
                    var tail = Path.Smooth(new[] { T(-rx * 0.8f, -10), T(-rx * 1.5f, -ry * (gait == 2 ? 1.2f : 0.2f) - 40), T(-rx * 2.2f, -ry * (gait == 2 ? 1.4f : 0.4f) - 40), T(-rx * 1.9f, ry * 0.2f - (gait == 2 ? 60 : 0)), T(-rx * 1.3f, ry * 0.4f) }, 0.9f);
                    p.Inside(tail, () => p.Line(Path.SmoothOpen(new[] { T(-rx * 1.85f, -ry * (gait == 2 ? 1.6f : 0.8f) - 40), T(-rx * 1.75f, -ry * (gait == 2 ? 0.9f : 0.1f) - 20), T(-rx * 1.95f, ry * 0.4f - (gait == 2 ? 60 : 0)) })));
                    p.Shape(tail);
                    p.Line(Path.SmoothOpen(new[] { T(-rx * 1.85f, -ry * (gait == 2 ? 1.6f : 0.8f) - 40), T(-rx * 1.75f, -ry * (gait == 2 ? 0.9f : 0.1f) - 20), T(-rx * 1.95f, ry * 0.4f - (gait == 2 ? 60 : 0)) }));
                    break;
                }
            // The sine of seven times the angle varies the radius factor between 0.88 and 1.12,
            // which gives the round tail a fluffy edge of seven bumps.
            default: p.Shape(Path.Polar(T(-rx * 0.95f, -ry * 0.2f), a => 1 + 0.12f * MathF.Sin(a * 7), 120, 24 * s, 24 * s)); break;
        }
        // The far legs go down before the body, which hides their tops, and are shifted 18 units
        // forward so they show beside the near ones. The near legs follow after the body and belly
        // patch.
        LegDraw(fx + 18, ang[1]); LegDraw(hx + 18, ang[3]);
        // Lying down lowers the body by 0.3 ry. The belly patch below adds the same amount and
        // must stay in step with it.
        var body = Path.Ellipse(T(0, gait < 0 ? ry * 0.3f : 0), rx * s, ry * s);
        p.Shape(body);
        // The haunch is left out when the rabbit lies down.
        if (kind == Kind.Rabbit && gait >= 0) p.Shape(Path.Ellipse(T(hx, 10), 45 * s, 50 * s), Page.Thin);
        if (kind != Kind.Rabbit) p.Shape(Path.Ellipse(T(rx * 0.35f, ry * 0.35f + (gait < 0 ? ry * 0.3f : 0)), rx * 0.4f * s, ry * 0.45f * s), Page.Thin);
        LegDraw(fx, ang[0]); LegDraw(hx, ang[2]);
        // head
        float hy = gait < 0 ? ry * 0.2f : -ry * 0.9f, hxx = rx * (gait < 0 ? 1.05f : 0.95f);
        // The head centre sits high at the front when upright and low when lying: for a bear that
        // is (123.5, -73.8) against (136.5, 16.4) in local units. The fox's head is built from hxx
        // and hy directly.
        V hc = T(hxx, hy);
        switch (kind)
        {
            case Kind.Bear:
                // Ears come before the head circle so that the head covers their lower parts.
                foreach (float ex in new[] { -30f, 10f }) { p.Shape(Path.Circle(T(hxx + ex, hy - 58), 24 * s)); p.Shape(Path.Circle(T(hxx + ex, hy - 58), 11 * s), Page.Thin); }
                p.Shape(Path.Circle(hc, 64 * s));
                p.Shape(Path.Ellipse(T(hxx + 52, hy + 12), 38 * s, 28 * s));
                p.Solid(Path.Ellipse(T(hxx + 80, hy + 2), 11 * s, 8 * s));
                break;
            case Kind.Fox:
                foreach (float ex in new[] { -34f, 4f }) { p.Shape(Path.Poly(T(hxx + ex - 18, hy - 30), T(hxx + ex + 2, hy - 100), T(hxx + ex + 22, hy - 30))); p.Shape(Path.Poly(T(hxx + ex - 8, hy - 36), T(hxx + ex + 2, hy - 80), T(hxx + ex + 12, hy - 36)), Page.Thin); }
                p.Shape(Path.Smooth(new[] { T(hxx - 50, hy - 10), T(hxx - 10, hy - 45), T(hxx + 40, hy - 25), T(hxx + 105, hy + 8), T(hxx + 40, hy + 35), T(hxx - 30, hy + 40) }, 0.8f));
                p.Line(Path.SmoothOpen(new[] { T(hxx - 20, hy + 38), T(hxx + 20, hy + 10), T(hxx + 100, hy + 12) }));
                p.Solid(Path.Circle(T(hxx + 102, hy + 6), 10 * s));
                break;
            default:
                foreach (float ex in new[] { -22f, 4f })
                {
                    // The tilt is multiplied by d because T mirrors the ear's place but not its
                    // rotation. The two ears lean 0.72 and 0.46 radians, so they fan apart.
                    var ear = Path.Ellipse(T(hxx + ex - 20, hy - 80), 18 * s, 58 * s, d * (-0.5f + ex * 0.01f));
                    p.Shape(ear); p.Shape(Path.Ellipse(T(hxx + ex - 20, hy - 78), 8 * s, 40 * s, d * (-0.5f + ex * 0.01f)), Page.Thin);
                }
                p.Shape(Path.Ellipse(hc, 50 * s, 42 * s));
                p.Shape(Path.Heart(T(hxx + 46, hy + 2), 7 * s, d * Pi / 2 + Pi), Page.Thin);
                break;
        }
        V eye = T(hxx + (kind == Kind.Fox ? 22 : 18), hy - (kind == Kind.Rabbit ? 10 : 12));
        // With y pointing down, the arc from 0.2 to Pi - 0.2 runs through the lowest point of its
        // ellipse, giving a closed lid that sags. An open eye is a solid dot with a glint erased
        // from it, so the glint has to come second.
        if (sleep) p.Line(new Path().Arc(eye, 11 * s, 7 * s, 0.2f, Pi - 0.2f, 0, true), Page.Main);
        else { p.Solid(Path.Circle(eye, 9 * s)); p.Erase(Path.Circle(eye + new V(d * 3 * s, -3 * s), 3 * s)); }
    }

    static void Meadow(Page p, float y, float phase)
    {
        // The phase shifts the wave of the ground line, so scenes that use the same helper do not
        // share one horizon.
        p.Line(Nature.Horizon(p, y, 30, 1, phase), Page.Main);
    }

    static void Zzz(Page p, V at)
    {
        // Each letter is one stroke: top edge, diagonal to the lower left, bottom edge. The sizes
        // grow 26, 36, 46 while each letter moves 50 right and 60 up from the one before.
        for (int i = 0; i < 3; i++) { float z = 26 + i * 10; V q = at + new V(i * 50, -i * 60); p.Line(Path.Line(q, q + new V(z, 0), q + new V(0, z), q + new V(z, z)), Page.Main); }
    }

    static void HoneyBear(Page p)
    {
        Meadow(p, 640, 0);
        Nature.Sun(p, new V(180, 150), 55);
        Nature.Tree(p, new V(880, 660), 360, 0);
        Garden.Beehive(p, new V(880, 390), 0.6f);
        // The even last argument makes Bear hold its pot.
        Bear(p, new V(470, 560), 1.7f, 0);
        Garden.Bee(p, new V(760, 200), 36, 0.2f); Garden.Bee(p, new V(250, 380), 30, -0.3f);
        // The condition keeps the flowers in the strip below y = 900, in front of the bear. The
        // flower kind is drawn from p.R inside the callback, so it also moves the random sequence
        // on.
        Nature.Scatter(p, 5, 34, 46, (c, rr) => Garden.Flower(p, c, rr, p.R.I(4)), c => c.Y > 900);
    }

    static void CaveBear(Page p)
    {
        // a cave mouth framing the sleeping bear, night outside
        var rock = Path.Rect(-10, -10, 1050, 1050).Add(Path.Smooth(new[] { new V(120, 960), new V(140, 480), new V(512, 250), new V(880, 480), new V(900, 960) }, 0.8f));
        Nature.Moon(p, new V(700, 420), 55);
        Nature.Star(p, new V(400, 400), 26); Nature.Star(p, new V(560, 330), 20);
        p.Line(Nature.Horizon(p, 820, 0, 1, 0), Page.Main);
        // The rock is a sheet larger than the page with the cave mouth as a second outline in it.
        // Moon, stars and floor are drawn before it and show through the opening, while the bear
        // comes after it and lies in front.
        p.Shape(rock);
        // The tilt is taken from the stone's x, so the stones differ without using random numbers:
        // x = 80 turns one by 0.8 radians.
        foreach (var q in new[] { new V(80, 200), new V(300, 120), new V(800, 150), new V(960, 600), new V(60, 700), new V(950, 300) }) p.Shape(Path.Ellipse(q, 70, 40, q.X * 0.01f), Page.Thin);
        // Gait -1 lays the bear down, and the last argument closes its eye.
        Quad(p, new V(470, 740), 1.6f, Kind.Bear, true, -1, true);
        Zzz(p, new V(700, 600));
    }

    static void RiverBear(Page p)
    {
        Meadow(p, 420, 1);
        for (int i = 0; i < 3; i++) Nature.Tree(p, new V(150 + i * 360, 440), 250, 1);
        Bear(p, new V(512, 470), 1.3f, 1);
        // the river hides the bear from the belly down
        var water = Path.Rect(-10, 700, 1050, 400);
        // At scale 1.3 from y = 470, the water line at 700 crosses the bear about 177 local units
        // down. The feet, whose tops lie near y = 718, are covered completely. The odd last
        // argument above leaves the bear without a pot.
        p.Shape(water);
        // The ripples stay inside the water's outline, and the fish are drawn afterwards so the
        // river does not cover them.
        p.Inside(water, () => { for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 760 + i * 70, 12, 5, i), Page.Thin); });
        Mermaids.Fish(p, new V(240, 620), 50, true);
        Mermaids.Fish(p, new V(800, 650), 44, false);
        // Angles between Pi and 2 Pi lie above the centre here, so the curve rises out of the
        // water line at y = 700.
        p.Line(new Path().Arc(new V(240, 700), 90, 80, Pi * 1.1f, Pi * 1.6f, 0, true), Page.Thin);
    }

    static void BearWalk(Page p)
    {
        Meadow(p, 600, 2);
        Nature.Cloud(p, new V(300, 160), 260, 100); Nature.Cloud(p, new V(800, 230), 200, 80);
        Quad(p, new V(380, 650), 1.5f, Kind.Bear, true, 1);
        // The cub is the same walking figure at about half the size, placed lower on the page and
        // drawn second so that it stands in front.
        Quad(p, new V(760, 780), 0.8f, Kind.Bear, true, 1);
        Nature.Scatter(p, 5, 30, 40, (c, rr) => Garden.Flower(p, c, rr, 0), c => c.Y > 930);
    }

    static void CarrotPatch(Page p)
    {
        Meadow(p, 600, 0.5f);
        Garden.Fence(p, 60, 980, 600, 200, 100);
        Rabbit(p, new V(330, 560), 1.35f, 1);
        // Each carrot hangs from y = 880 down to a tip at 970. Its three leaves fan around
        // straight up (-Pi / 2), half a radian apart.
        for (int i = 0; i < 3; i++) { V c = new(640 + i * 120, 880); p.Shape(Path.Poly(c + new V(-22, 0), c + new V(22, 0), c + new V(0, 90))); for (int j = 0; j < 3; j++) Nature.Leaf(p, c, -Pi / 2 + (j - 1) * 0.5f, 90, 20, false); }
        // The soil line passes through the carrot tops at the same y = 880, so the two values have
        // to move together.
        p.Line(Path.Line(new V(560, 880), new V(1040, 880)), Page.Main);
        Nature.Sun(p, new V(860, 140), 50);
    }

    static void RabbitJump(Page p)
    {
        Meadow(p, 820, 3);
        p.Shape(Path.RoundRect(380, 730, 300, 100, 40));
        p.Shape(Path.Ellipse(new V(680, 780), 30, 50));
        p.Shape(Path.Ellipse(new V(680, 780), 14, 26), Page.Thin);
        // Gait 2 tucks the legs out to the sides. At this height the lowest paw ends roughly at y
        // = 645, clear of the log, whose top is at 730.
        Quad(p, new V(480, 480), 1.7f, Kind.Rabbit, true, 2);
        p.Line(Path.SmoothOpen(new[] { new V(120, 760), new V(200, 560), new V(290, 520) }), Page.Thin);
        Nature.Butterfly(p, new V(850, 220), 50, 0.3f);
        Nature.Scatter(p, 4, 28, 36, (c, rr) => Garden.Flower(p, c, rr, 0), c => c.Y > 900);
    }

    static void Burrow(Page p)
    {
        var hill = Nature.Land(p, 560, 60, 0.6f, 1);
        p.Shape(hill);
        var hole = Path.Ellipse(new V(460, 800), 230, 120);
        p.Shape(hole);
        // only the head, ears and paws look out of the hole
        V c = new(460, 700);
        // The clip ends at y = 800, the middle of the hole. The head reaches down to 810, so its
        // last part is cut off and the rabbit seems to sit inside.
        p.Inside(Path.Rect(0, 0, 1024, 800), () =>
        {
            foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Ellipse(c + new V(sd * 45, -200), 34, 100, sd * 0.2f)); p.Shape(Path.Ellipse(c + new V(sd * 45, -195), 16, 72, sd * 0.2f), Page.Thin); }
            p.Shape(Path.Ellipse(c, 130, 110));
            foreach (int sd in new[] { -1, 1 }) { p.Solid(Path.Ellipse(c + new V(sd * 48, -20), 14, 18)); p.Erase(Path.Circle(c + new V(sd * 48 + 4, -26), 5)); }
            p.Shape(Path.Heart(c + new V(0, 24), 13, Pi), Page.Thin);
            p.Line(Path.SmoothOpen(new[] { c + new V(-20, 50), c + new V(0, 42), c + new V(20, 50) }));
        }, 0);
        // The paws are drawn outside the clip and centred on its lower edge (700 + 100), so they
        // hang whole over the rim.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(c + new V(sd * 80, 100), 40, 24));
        Garden.Mushroom(p, new V(820, 800), 60);
        Garden.Mushroom(p, new V(150, 880), 45);
        Nature.Sun(p, new V(800, 160), 60);
    }

    static void RabbitFamily(Page p)
    {
        Meadow(p, 660, 1.5f);
        Rabbit(p, new V(300, 520), 1.2f, 0);
        // The odd number gives this young rabbit one strongly tilted ear, while the two others
        // hold theirs evenly.
        Rabbit(p, new V(640, 690), 0.7f, 1);
        Rabbit(p, new V(850, 720), 0.6f, 0);
        Garden.Basket(p, new V(760, 920), 220, 70);
        Nature.Cloud(p, new V(700, 160), 240, 90);
    }

    static void AutumnFox(Page p)
    {
        Meadow(p, 700, 0.8f);
        for (int i = 0; i < 3; i++) Nature.Tree(p, new V(160 + i * 350, 700), 420 + (i % 2) * 80, 0);
        Fox(p, new V(520, 600), 1.25f, 1, true);
        var r = p.R;
        // Each leaf takes three numbers from p.R in the order x, y, angle. Adding or reordering
        // draws changes every later random value on the page.
        for (int i = 0; i < 8; i++) Nature.Leaf(p, new V(r.F(80, 940), r.F(560, 980)), r.F(0, 6), 60, 22);
    }

    static void SnowFox(Page p)
    {
        Nature.Moon(p, new V(200, 180), 70);
        p.Line(Nature.Horizon(p, 760, 20, 1, 2), Page.Main);
        // curled up asleep, the tail wrapped round
        V c = new(540, 700);
        // The curled fox is built from overlapping pieces: body, then the tail across its lower
        // edge, then ears and head on top. Reordering them would bring hidden outlines forward.
        p.Shape(Path.Ellipse(c, 230, 130));
        p.Shape(Path.Smooth(new[] { c + new V(-230, 20), c + new V(-120, 140), c + new V(160, 150), c + new V(260, 60), c + new V(200, 110), c + new V(-60, 100) }, 0.8f));
        p.Shape(Path.Smooth(new[] { c + new V(200, 60), c + new V(250, 100), c + new V(200, 120) }, 0.8f), Page.Thin);
        V h = c + new V(-120, -20);
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(h + new V(sd * 40 - 20, -50), h + new V(sd * 60 - 10, -140), h + new V(sd * 70 + 30, -50)));
        p.Shape(Path.Smooth(new[] { h + new V(-80, -40), h + new V(0, -80), h + new V(90, -40), h + new V(60, 40), h + new V(-40, 60) }, 0.9f));
        foreach (int sd in new[] { -1, 1 }) p.Line(new Path().Arc(h + new V(sd * 32, -10), 14, 9, 0.2f, Pi - 0.2f, 0, true), Page.Main);
        p.Solid(Path.Ellipse(h + new V(0, 30), 12, 9));
        Zzz(p, new V(700, 430));
        // Multiplying by 173 and 97 and wrapping scatters the snowflakes without random numbers.
        // Those within 120 of the moon's centre are skipped: i = 0 lands at (80, 80), 156 away,
        // and stays, while i = 1 lands at (253, 177), 53 away, and is dropped.
        for (int i = 0; i < 14; i++) { var q = new V(80 + (i * 173) % 880, 80 + (i * 97) % 560); if ((q - new V(200, 180)).Length > 120) p.Shape(Path.Star(q, 30, 14, 6, 0), Page.Thin); }
        for (int i = 0; i < 4; i++) p.Shape(Path.Ellipse(new V(120 + i * 260, 900 + (i % 2) * 50), 70, 24), Page.Thin);
    }

    static void FoxRun(Page p)
    {
        Meadow(p, 720, 0.2f);
        Nature.Sun(p, new V(820, 150), 60);
        Quad(p, new V(580, 520), 1.6f, Kind.Fox, true, 2);
        // Three speed lines, each 120 long, stepped 30 to the right and 60 down behind the runner.
        for (int i = 0; i < 3; i++) p.Line(Path.Line(new V(80 + i * 30, 430 + i * 60), new V(200 + i * 30, 430 + i * 60)), Page.Main);
        Nature.Butterfly(p, new V(900, 420), 44, 0.3f);
        Nature.GrassTufts(p, 780, 980, 10);
    }

    static void FoxPortrait(Page p)
    {
        // a close look at the fox's head with a wreath of flowers
        float s = 3.2f; V at = new(512, 620);
        V T(float x, float y) => at + new V(x * s, y * s);
        // These are the same head, ear and face coordinates that Fox uses, here enlarged 3.2
        // times. The two copies are independent, so a change to the fox's face has to be made in
        // both.
        var head = Path.Smooth(new[] { T(0, -110), T(70, -95), T(115, -30), T(60, 10), T(0, 40), T(-60, 10), T(-115, -30), T(-70, -95) }, 0.9f);
        // The union gives head and ears one common outline, with no line where they overlap.
        p.Union(Page.Main, head, Path.Poly(T(-80, -70), T(-80, -170), T(-25, -100)), Path.Poly(T(80, -70), T(80, -170), T(25, -100)));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Poly(T(sd * 70, -90), T(sd * 72, -145), T(sd * 40, -104)), Page.Thin);
            p.Shape(Path.Smooth(new[] { T(sd * 110, -30), T(sd * 60, -20), T(sd * 8, 30), T(sd * 55, 8) }, 0.8f), Page.Thin);
            p.Solid(Path.Ellipse(T(sd * 35, -50), 9 * s, 12 * s)); p.Erase(Path.Circle(T(sd * 35 + 3, -55), 3.2f * s));
        }
        p.Solid(Path.Ellipse(T(0, 22), 13 * s, 9 * s));
        p.Line(Path.SmoothOpen(new[] { T(-12, 34), T(0, 30), T(12, 34) }));
        // The wreath follows a half sine: the outer flowers sit at local y = -112 and the middle
        // one at -126. The division by 4f must stay in floating point, or the curve would be flat
        // except at its last flower.
        for (int i = 0; i < 5; i++) Garden.Flower(p, T(-60 + i * 30, -112 - 14 * MathF.Sin(i / 4f * Pi)), 40, i % 2 == 0 ? 0 : 3, i);
    }

    static void WaterholeElephant(Page p)
    {
        Meadow(p, 600, 1);
        Nature.Sun(p, new V(150, 150), 60);
        var pool = Path.Ellipse(new V(780, 880), 260, 90);
        p.Shape(pool);
        p.Shape(Path.Ellipse(new V(780, 880), 160, 44), Page.Thin);
        // At this place and scale the trunk tip lands at (751, 755), just above the pool, whose
        // upper edge is at y = 790. Moving one calls for moving the other.
        Elephant(p, new V(380, 620), 1.35f, true);
        // Six drops, 30 apart, with every second one 30 lower to make a zigzag.
        for (int i = 0; i < 6; i++) p.Shape(Path.Smooth(new[] { new V(720 + i * 30, 300 + (i % 2) * 30), new V(734 + i * 30, 326 + (i % 2) * 30), new V(720 + i * 30, 340 + (i % 2) * 30), new V(706 + i * 30, 326 + (i % 2) * 30) }, 0.7f), Page.Thin);
    }

    static void ElephantFace(Page p)
    {
        V c = new(512, 430);
        foreach (int sd in new[] { -1, 1 })
        {
            var ear = Path.Smooth(new[] { c + new V(sd * 120, -150), c + new V(sd * 380, -200), c + new V(sd * 420, 80), c + new V(sd * 260, 250), c + new V(sd * 140, 100) }, 0.9f);
            p.Shape(ear);
            // The inner ear is the outer one shrunk to 65 percent about a point within it, so it
            // follows when the ear's shape changes.
            p.Shape(ear.Scale(c + new V(sd * 280, 0), 0.65f), Page.Thin);
        }
        // The last point is used again below to seat the bird, so reshaping the trunk carries the
        // bird along.
        var trunk = new[] { c + new V(0, 80), c + new V(-10, 300), c + new V(40, 450), c + new V(130, 470), c + new V(150, 400) };
        p.Union(Page.Main, Path.Ellipse(c, 210, 230), Path.Ribbon(trunk, t => 70 - 42 * t));
        for (int i = 0; i < 4; i++) p.Line(Path.Line(c + new V(-50, 260 + i * 50), c + new V(20, 250 + i * 50)), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Smooth(new[] { c + new V(sd * 80, 160), c + new V(sd * 140, 260), c + new V(sd * 120, 180) }, 0.6f), Page.Thin);
            p.Solid(Path.Ellipse(c + new V(sd * 85, -20), 16, 22)); p.Erase(Path.Circle(c + new V(sd * 85 + 5, -28), 6));
            p.Shape(Path.Ellipse(c + new V(sd * 130, 60), 22, 14), Page.Thin);
        }
        PerchedBird(p, trunk[^1] + new V(10, -70));
        p.Line(Nature.Horizon(p, 930, 10, 2, 0), Page.Main);
        foreach (var q in new[] { new V(120, 860), new V(900, 860), new V(110, 120), new V(910, 110) }) Garden.Flower(p, q, 50, 0, q.X);
    }

    /// <summary>A small round bird, for perching on trunks and branches.</summary>
    static void PerchedBird(Page p, V c)
    {
        p.Shape(Path.Poly(c + new V(-60, 10), c + new V(-100, -10), c + new V(-95, 30)));
        p.Shape(Path.Ellipse(c, 55, 42));
        p.Shape(Path.Smooth(new[] { c + new V(-30, -5), c + new V(20, -10), c + new V(0, 30) }, 0.8f), Page.Thin);
        p.Shape(Path.Poly(c + new V(50, -12), c + new V(78, -2), c + new V(50, 8)), Page.Thin);
        p.Solid(Path.Circle(c + new V(28, -14), 7));
    }

    static void ElephantFamily(Page p)
    {
        Meadow(p, 680, 0.4f);
        // an acacia: thin trunk, flat crown
        p.Shape(Path.Ribbon(new[] { new V(860, 690), new V(850, 400), new V(880, 260) }, t => 22 - 8 * t));
        // The crown comes after the trunk and hides its upper end.
        p.Shape(Path.Smooth(new[] { new V(680, 260), new V(780, 180), new V(980, 190), new V(1040, 260), new V(900, 290) }, 0.6f));
        Nature.Sun(p, new V(200, 140), 70);
        Elephant(p, new V(330, 640), 1.15f, true);
        Elephant(p, new V(650, 800), 0.6f, true);
    }

    static void ElephantBath(Page p)
    {
        // the elephant sits in a tub and showers itself
        p.Line(Nature.Horizon(p, 900, 0, 1, 0), Page.Main);
        V c = new(480, 560);
        var trunk = new[] { c + new V(60, -60), c + new V(160, -180), c + new V(200, -330), c + new V(290, -380) };
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Smooth(new[] { c + new V(sd * 80, -230), c + new V(sd * 260, -300), c + new V(sd * 280, -100), c + new V(sd * 120, -60) }, 0.9f));
        // The head circle reaches down to y = 550. The rim drawn later starts at 540 and overlaps
        // it, so the elephant appears to sit in the tub though no body is drawn.
        p.Union(Page.Main, Path.Circle(c + new V(0, -150), 140), Path.Ribbon(trunk, t => 45 - 25 * t));
        foreach (int sd in new[] { -1, 1 }) { p.Solid(Path.Ellipse(c + new V(sd * 55, -180), 12, 16)); p.Erase(Path.Circle(c + new V(sd * 55 + 4, -186), 4)); }
        for (int i = 0; i < 6; i++) p.Shape(Path.Smooth(new[] { new V(740 + (i % 3) * 60, 330 + i * 45), new V(754 + (i % 3) * 60, 356 + i * 45), new V(740 + (i % 3) * 60, 370 + i * 45), new V(726 + (i % 3) * 60, 356 + i * 45) }, 0.7f), Page.Thin);
        var tub = Path.Smooth(new[] { new V(150, 560), new V(850, 560), new V(800, 830), new V(200, 830) }, 0.4f);
        p.Shape(tub);
        // The two feet fill the gap from the tub's bottom at y = 830 to the floor line at 900.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Rect(500 + sd * 250 - 20, 830, 40, 70));
        // Follows the tub so that the rim lies over its upper edge at y = 560.
        p.Shape(Path.RoundRect(120, 540, 780, 44, 20));
        for (int i = 0; i < 7; i++) Nature.Bubble(p, new V(190 + i * 105, 520 - (i % 2) * 30), 34 + (i % 3) * 8);
    }

    static void TurtleMeadow(Page p)
    {
        Meadow(p, 640, 0.7f);
        Nature.Cloud(p, new V(240, 160), 240, 100);
        Nature.Sun(p, new V(820, 150), 55);
        Turtle(p, new V(512, 800), 1.9f, true);
        Nature.Scatter(p, 5, 32, 44, (c, rr) => Garden.Flower(p, c, rr, p.R.I(4)), c => c.Y > 900);
    }

    static void TurtleSwim(Page p)
    {
        p.Line(Nature.Horizon(p, 100, 12, 4, 1), Page.Main);
        Sea.SeaTurtle(p, new V(460, 500), 2.4f, -0.4f);
        Mermaids.Fish(p, new V(820, 760), 46, false); Mermaids.Fish(p, new V(150, 850), 40, true);
        // Bubbles are kept to the upper right corner, away from the turtle.
        Nature.Scatter(p, 6, 16, 30, (q, rr) => Nature.Bubble(p, q, rr), q => q.Y < 300 && q.X > 650);
        for (int i = 0; i < 3; i++) Sea.Coral(p, new V(700 + i * 110, 1010), 200, i);
    }

    static void Hatchlings(Page p)
    {
        Sea.Waves(p, 360, 20, 4, 0); Sea.Waves(p, 460, 16, 5, 1);
        Nature.Sun(p, new V(180, 160), 60);
        p.Line(Path.SmoothOpen(new[] { new V(-10, 560), new V(400, 520), new V(1040, 580) }), Page.Main);
        for (int i = 0; i < 5; i++) p.Shape(Path.Ellipse(new V(160 + i * 55 + (i % 2) * 10, 880 - (i % 2) * 40), 30, 38));
        // The arc covers the lower part of an ellipse, and closing it with a straight edge makes
        // an open half of an eggshell.
        p.Shape(new Path().Arc(new V(230, 820), 44, 34, 0.3f, Pi - 0.3f, 0, true).Z(), Page.Thin);
        Turtle(p, new V(520, 760), 0.55f, true);
        Turtle(p, new V(720, 680), 0.5f, true);
        Turtle(p, new V(820, 860), 0.6f, true);
        Mermaids.Starfish(p, new V(420, 950), 40); Mermaids.Shell(p, new V(940, 980), 34, 1);
    }

    static void TurtleLog(Page p)
    {
        var pond = Path.Ellipse(new V(512, 830), 480, 150);
        p.Shape(pond);
        p.Shape(Path.Ellipse(new V(220, 860), 90, 30), Page.Thin); p.Shape(Path.Ellipse(new V(860, 800), 80, 26), Page.Thin);
        var log = Path.RoundRect(170, 620, 680, 130, 60);
        p.Shape(log);
        p.Shape(Path.Ellipse(new V(840, 685), 40, 62));
        p.Shape(Path.Ellipse(new V(840, 685), 20, 34), Page.Thin);
        Turtle(p, new V(420, 615), 1.0f, false);
        // Snail also draws a mushroom behind itself, so one appears here on the left without a
        // call in this scene.
        Snail(p, new V(700, 615), 0.55f, true);
        Nature.Tulip(p, new V(120, 560), 60);
        p.Shape(Path.Ribbon(new[] { new V(120, 600), new V(130, 760) }, _ => 6, false), Page.Thin);
        Nature.Cloud(p, new V(300, 180), 260, 100);
        Garden.Ladybug(p, new V(580, 600), 26);
    }

    static void Fishbowl(Page p)
    {
        p.Shape(Path.Rect(-10, 860, 1050, 60));
        // The arc runs round the bottom and leaves a gap at the top, closed by a straight chord.
        // Its ends lie at about y = 313 and 210 to either side of the centre, which is why the
        // opening ellipse drawn below sits at y = 300 with a half width of 200.
        var bowl = new Path().Arc(new V(512, 560), 330, 320, -Pi * 0.28f, Pi * 1.28f, 0, true).Z();
        p.Shape(bowl);
        // Water, sand, castle, weed and fish are clipped to the glass, so they may be placed
        // freely without spilling over it.
        p.Inside(bowl, () =>
        {
            p.Line(Nature.Horizon(p, 390, 12, 3, 0), Page.Main);
            p.Shape(Nature.Land(p, 790, 20, 2, 1));
            Nature.Castle(p, new V(330, 800), 90, 0);
            Mermaids.Seaweed(p, new V(700, 820), 260, p.R);
            GoldFish(p, new V(560, 560), 1.2f, true);
            GoldFish(p, new V(680, 700), 0.7f, false);
            Nature.Bubble(p, new V(420, 480), 22); Nature.Bubble(p, new V(440, 430), 16);
        });
        p.Shape(Path.Ellipse(new V(512, 300), 200, 30), Page.Thin);
        // Comes last so that the paw lies in front of the bowl: the glass ends at x = 842 and the
        // paw begins at 814.
        CatPaw(p);
    }

    static void CatPaw(Page p)
    {
        // a paw reaching for the bowl from the right
        p.Shape(Path.Ribbon(new[] { new V(1040, 480), new V(900, 460), new V(860, 470) }, _ => 40, false));
        p.Shape(Path.Circle(new V(860, 470), 46));
        for (int i = -1; i <= 1; i++) p.Line(Path.Line(new V(820, 470 + i * 22), new V(845, 470 + i * 20)));
    }

    static void GoldFish(Page p, V c, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => c + new V(d * x * s, y * s);
        // Tail and upper fin precede the body, which covers the places where they join it.
        p.Shape(Path.Smooth(new[] { T(-70, 0), T(-160, -80), T(-130, 0), T(-170, 90) }, 0.6f));
        p.Shape(Path.Smooth(new[] { T(-20, -50), T(20, -110), T(50, -55) }, 0.7f));
        var body = Path.Ellipse(c, 95 * s, 62 * s);
        p.Shape(body);
        // T does not mirror arc angles, so each direction has its own pair. Facing right, the
        // range centres on Pi, facing left on 0, and in both cases the curve bulges towards the
        // tail.
        p.Line(new Path().Arc(T(30, 0), 30 * s, 55 * s, right ? Pi * 0.6f : -Pi * 0.4f, right ? Pi * 1.4f : Pi * 0.4f, 0, true));
        p.Solid(Path.Circle(T(60, -15), 9 * s));
        p.Shape(Path.Smooth(new[] { T(0, 20), T(-20, 70), T(30, 40) }, 0.7f), Page.Thin);
    }

    static void ReefFish(Page p)
    {
        p.Line(Nature.Horizon(p, 90, 12, 4, 2), Page.Main);
        p.Shape(Nature.Land(p, 900, 25, 1.3f, 2));
        for (int i = 0; i < 5; i++) Sea.Coral(p, new V(100 + i * 200, 960), 220 + (i % 2) * 90, i);
        // a puffer, an angel fish and a striped clown fish
        V pc = new(260, 300);
        p.Shape(Path.Poly(pc + new V(-90, 0), pc + new V(-140, -40), pc + new V(-140, 40)));
        // The inner radius of the 18-pointed star equals the circle drawn next (84), so only the
        // spikes stand outside the puffer's round body.
        p.Shape(Path.Star(pc, 100, 84, 18, 0));
        p.Shape(Path.Circle(pc, 84), Page.Thin);
        p.Solid(Path.Circle(pc + new V(40, -20), 12)); p.Shape(Path.Circle(pc + new V(78, 10), 10), Page.Thin);
        V ac = new(720, 330);
        p.Shape(Path.Poly(ac + new V(0, -40), ac + new V(-40, -200), ac + new V(-60, -30)));
        p.Shape(Path.Poly(ac + new V(0, 40), ac + new V(-40, 200), ac + new V(-60, 30)));
        var ang = Path.Poly(ac + new V(110, 0), ac + new V(0, -110), ac + new V(-110, 0), ac + new V(0, 110));
        // The stripes are 240 tall, more than the diamond, and get their slanted ends from the
        // clip.
        p.Inside(ang, () => { for (int i = -1; i <= 1; i++) p.Shape(Path.Rect(ac.X + i * 50 - 12, ac.Y - 120, 24, 240), Page.Thin); });
        p.Solid(Path.Circle(ac + new V(60, -10), 10));
        V cc = new(470, 600);
        p.Shape(Path.Smooth(new[] { cc + new V(-90, 0), cc + new V(-150, -60), cc + new V(-140, 60) }, 0.5f));
        var clown = Path.Ellipse(cc, 120, 65);
        p.Inside(clown, () => { foreach (float x in new[] { -50f, 40f }) p.Shape(Path.Ellipse(cc + new V(x, 0), 18, 80), Page.Thin); });
        p.Solid(Path.Circle(cc + new V(80, -15), 10));
        // The limits clear each fish's farthest point from its centre: about 146 for the puffer's
        // tail, 204 for the angel fish's fins and 162 for the clown fish's tail, against 170, 230
        // and 180.
        Nature.Scatter(p, 5, 16, 28, (q, rr) => Nature.Bubble(p, q, rr), q => q.Y < 800 && (q - pc).Length > 170 && (q - ac).Length > 230 && (q - cc).Length > 180);
    }

    static void BigButterfly(Page p)
    {
        Nature.Butterfly(p, new V(512, 420), 300, 0.1f);
        p.Line(Nature.Horizon(p, 800, 20, 1, 1), Page.Main);
        Nature.Scatter(p, 6, 34, 46, (c, rr) => Garden.Flower(p, c, rr, p.R.I(4)), c => c.Y > 850);
    }

    static void LifeCycle(Page p)
    {
        // a leafy twig with eggs, a caterpillar munching, a chrysalis hanging and the butterfly flying off
        p.Shape(Path.Ribbon(new[] { new V(-10, 300), new V(400, 260), new V(800, 330), new V(1040, 290) }, t => 16 - 6 * t));
        Nature.Leaf(p, new V(200, 285), 1.2f, 300, 100);
        Nature.Leaf(p, new V(620, 300), 1.9f, 300, 100);
        for (int i = 0; i < 4; i++) p.Shape(Path.Circle(new V(240 + (i % 2) * 26, 400 + i * 30), 13), Page.Thin);
        // The point where the thread meets the twig. Thread, chrysalis and its rings are offsets
        // from it, so moving it moves the whole hanging group.
        V ch = new(880, 310);
        p.Line(Path.Line(ch, ch + new V(0, 50)));
        p.Shape(Path.Smooth(new[] { ch + new V(0, 50), ch + new V(40, 120), ch + new V(20, 230), ch + new V(0, 260), ch + new V(-20, 230), ch + new V(-40, 120) }, 0.8f));
        for (int i = 0; i < 3; i++) p.Line(new Path().Arc(ch + new V(0, 100 + i * 40), 34, 12, 0.2f, Pi - 0.2f, 0, true), Page.Thin);
        // caterpillar on the ground leaf
        Nature.Leaf(p, new V(120, 860), -0.15f, 560, 120, false);
        // Segments of radius 34 stand 55 apart, so each overlaps the one before. The sine lifts
        // them by up to 16 to make the back ripple, and the head is drawn next so that it covers
        // the last segment.
        for (int i = 0; i < 7; i++) p.Shape(Path.Circle(new V(200 + i * 55, 820 - 16 * MathF.Sin(i * 0.9f)), 34));
        V hd = new(580, 790);
        p.Shape(Path.Circle(hd, 46));
        foreach (int sd in new[] { -1, 1 }) { p.Line(Path.Line(hd + new V(sd * 16, -40), hd + new V(sd * 30, -90))); p.Shape(Path.Circle(hd + new V(sd * 30, -96), 9), Page.Thin); p.Solid(Path.Circle(hd + new V(sd * 16, -6), 7)); }
        p.Line(new Path().Arc(hd + new V(0, 10), 16, 12, 0.2f, Pi - 0.2f, 0, true));
        Nature.Butterfly(p, new V(720, 620), 110, 0.3f);
    }

    static void FoldedButterfly(Page p, V c, float s, float rot)
    {
        // Points are scaled and then turned about c. Only positions turn this way, so the body
        // ellipse below has to add rot to its own tilt of 0.5.
        V T(float x, float y) => c + new V(x * s, y * s).Rotate(rot);
        p.Shape(Path.Smooth(new[] { T(0, 0), T(-30, -120), T(60, -140), T(70, -40) }, 0.8f));
        p.Shape(Path.Smooth(new[] { T(0, 0), T(40, -60), T(90, -20), T(40, 30) }, 0.8f));
        p.Shape(Path.Circle(T(22, -80), 16 * s), Page.Thin);
        p.Shape(Path.Ellipse(T(0, 10), 10 * s, 36 * s, rot + 0.5f), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { T(-10, -20), T(-30, -60), T(-50, -70) }));
    }

    static void ButterflyBranch(Page p)
    {
        p.Shape(Path.Ribbon(new[] { new V(-10, 820), new V(300, 700), new V(640, 560), new V(1040, 420) }, t => 22 - 10 * t));
        // The twig starts on the branch and is drawn over it. The flowers and resting butterflies
        // are placed by hand near these two curves, so bending a branch means moving them as well.
        p.Shape(Path.Ribbon(new[] { new V(420, 640), new V(520, 430), new V(500, 300) }, t => 12 - 6 * t));
        foreach (var (q, a) in new[] { (new V(200, 740), -1.2f), (new V(470, 600), -2.0f), (new V(760, 510), -1.0f), (new V(520, 420), 0.3f) }) Nature.Leaf(p, q, a, 110, 40);
        foreach (var q in new[] { new V(500, 290), new V(900, 440), new V(330, 690) }) Garden.Flower(p, q, 50, 0, q.X);
        FoldedButterfly(p, new V(640, 540), 1.3f, 0.1f);
        FoldedButterfly(p, new V(180, 760), 1.0f, -0.2f);
        Nature.Butterfly(p, new V(260, 260), 120, -0.3f);
        Nature.Butterfly(p, new V(800, 200), 80, 0.3f);
    }

    static void SnailMushroom(Page p)
    {
        Meadow(p, 680, 0);
        for (int i = 0; i < 3; i++) Nature.Tree(p, new V(180 + i * 330, 690), 340, i);
        Snail(p, new V(560, 840), 1.8f, true);
        // The condition on x keeps the flowers to the right, away from the mushroom that Snail
        // places at the left.
        Nature.Scatter(p, 4, 30, 40, (c, rr) => Garden.Flower(p, c, rr, 0), c => c.Y > 930 && c.X > 650);
    }

    static void SnailRain(Page p)
    {
        Nature.Cloud(p, new V(300, 140), 380, 150); Nature.Cloud(p, new V(760, 180), 320, 130);
        // Drops are spread by wrapping multiples rather than by random numbers: i = 1 falls at
        // (301, 397) and i = 5 at (225, 345).
        for (int i = 0; i < 12; i++) Things.Raindrop(p, new V(120 + (i * 181) % 800, 300 + (i * 97) % 220), 1.2f);
        // a big leaf used as a slide, the snail on top
        Nature.Leaf(p, new V(60, 900), -0.45f, 900, 200);
        Snail(p, new V(520, 650), 1.1f, true);
        Garden.Ladybug(p, new V(800, 850), 40, 0.3f);
    }

    static void SnailHouse(Page p)
    {
        // the snail's shell is its little house with a door and a chimney
        p.Line(Nature.Horizon(p, 820, 0, 1, 0), Page.Main);
        V c = new(560, 560);
        var body = Path.Smooth(new[] { new V(150, 820), new V(850, 800), new V(880, 740), new V(280, 760) }, 0.7f);
        // The chimney extends down to y = 320, while the shell's edge at that x is near 289, so
        // the two overlap and leave no gap.
        p.Shape(Path.Rect(600, 200, 60, 120));
        p.Shape(body);
        V h = new(240, 650);
        p.Shape(Path.Ribbon(new[] { new V(300, 780), new V(240, 700), new V(220, 600) }, t => 50 - 12 * t));
        foreach (int k in new[] { 0, 1 }) { p.Line(Path.SmoothOpen(new[] { h + new V(-10 + k * 40, -40), h + new V(-30 + k * 70, -130), h + new V(-60 + k * 120, -190) }), Page.Main); p.Shape(Path.Circle(h + new V(-60 + k * 120, -196), 18)); }
        p.Shape(Path.Circle(h + new V(0, -40), 60));
        foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(h + new V(sd * 22, -50), 9));
        p.Line(new Path().Arc(h + new V(0, -30), 20, 14, 0.2f, Pi - 0.2f, 0, true));
        var shell = Path.Circle(c, 280);
        // The door and window come after the spiral so that they lie over its line. The clip trims
        // whatever passes the shell's edge.
        p.Inside(shell, () =>
        {
            // 121 points make 2.1 turns while the radius grows from 30 to 280, exactly the shell's
            // radius, so the spiral ends on its edge. Change both together.
            var spiral = new List<V>(); for (int i = 0; i <= 120; i++) { float t = i / 120f; spiral.Add(c + V.Polar(t * Pi * 4.2f, 30 + 250 * t)); }
            p.Line(Path.SmoothOpen(spiral), Page.Main);
            p.Shape(Nature.WindowPath(new V(560, 700), 110, 170));
            p.Shape(Path.Circle(new V(590, 710), 10), Page.Thin);
            Garden.Window(p, 660, 400, 110, 100);
        });
        Nature.Cloud(p, new V(700, 150), 140, 60);
        Nature.Scatter(p, 4, 30, 40, (q, rr) => Garden.Flower(p, q, rr, 0), q => q.Y > 880);
    }

    /// <summary>
    /// A bear sitting and facing the viewer, with at near its neck and the feet about 225 units
    /// lower. An even n puts a honey pot in its arms and an odd n leaves them empty.
    /// </summary>
    static void Bear(Page p, V at, float s, int n)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 70, 225), 46 * s, 34 * s));
            p.Shape(Path.Ellipse(T(sd * 70, 232), 24 * s, 18 * s), Page.Thin);
        }
        var body = Path.Smooth(new[] { T(0, 20), T(80, 60), T(110, 170), T(70, 240), T(-70, 240), T(-110, 170), T(-80, 60) }, 0.9f);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(0, 160), 62 * s, 66 * s), Page.Thin);
        // The arms end at (60, 170) on either side, beside the pot, which is drawn afterwards and
        // so lies in front of them.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ribbon(new[] { T(sd * 80, 80), T(sd * 112, 130), T(sd * 60, 170) }, t => (26 - 6 * t) * s));
        if (n % 2 == 0)
        {
            var pot = Path.Smooth(new[] { T(-40, 120), T(40, 120), T(55, 180), T(0, 200), T(-55, 180) }, 0.8f);
            p.Shape(pot);
            // RoundRect takes a corner and a size instead of points, so the corner is taken
            // through T one coordinate at a time and the sizes are scaled by hand.
            p.Shape(Path.RoundRect(T(-46, 112).X, T(0, 112).Y, 92 * s, 18 * s, 8 * s), Page.Thin);
            p.Shape(Path.Smooth(new[] { T(-30, 112), T(30, 112), T(10, 140), T(0, 128), T(-12, 146) }, 0.7f), Page.Thin);
        }
        var head = Path.Circle(T(0, -40), 90 * s);
        // Head and ears merge into one outline. The inner ears and the face must follow, or the
        // head would cover them.
        p.Union(Page.Main, head, Path.Circle(T(-72, -110), 32 * s), Path.Circle(T(72, -110), 32 * s));
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Circle(T(sd * 72, -110), 17 * s), Page.Thin); p.Solid(Path.Circle(T(sd * 34, -55), 10 * s)); p.Erase(Path.Circle(T(sd * 34 + 3, -59), 3.5f * s)); }
        p.Shape(Path.Ellipse(T(0, -5), 42 * s, 32 * s));
        p.Solid(Path.Ellipse(T(0, -18), 15 * s, 10 * s));
        p.Line(Path.SmoothOpen(new[] { T(-16, 8), T(0, 14), T(16, 8) }));
        p.Line(Path.Line(T(0, -8), T(0, 12)));
    }

    /// <summary>
    /// A rabbit sitting and facing the viewer with a carrot before its chest. The parity of n
    /// changes only the ears.
    /// </summary>
    static void Rabbit(Page p, V at, float s, int n)
    {
        V T(float x, float y) => at + new V(x * s, y * s);
        var body = Path.Smooth(new[] { T(0, 0), T(80, 60), T(95, 170), T(0, 215), T(-95, 170), T(-80, 60) }, 0.9f);
        p.Shape(body);
        p.Shape(Path.Ellipse(T(0, 140), 50 * s, 62 * s), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Ellipse(T(sd * 55, 205), 55 * s, 22 * s));
            p.Shape(Path.Ellipse(T(sd * 40, 110), 16 * s, 40 * s, sd * 0.3f));
            // An even n leans both ears outwards by 0.2 radians. An odd n gives 0.7 on the right
            // and 0.1 on the left, so one ear flops.
            float tilt = sd * (n % 2 == 0 ? 0.2f : (sd > 0 ? 0.7f : 0.1f));
            var ear = Path.Ellipse(T(sd * 36, -190), 26 * s, 85 * s, tilt);
            p.Shape(ear);
            p.Shape(Path.Ellipse(T(sd * 36, -185), 13 * s, 62 * s, tilt), Page.Thin);
        }
        p.Shape(Path.Ellipse(T(0, -50), 86 * s, 74 * s));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Solid(Path.Ellipse(T(sd * 32, -62), 10 * s, 13 * s)); p.Erase(Path.Circle(T(sd * 32 + 3, -67), 3.5f * s));
            p.Shape(Path.Ellipse(T(sd * 52, -25), 13 * s, 8 * s), Page.Thin);
            // Three whiskers on each side start 6 units apart and end 14 apart, which spreads them
            // like a fan.
            for (int k = -1; k <= 1; k++) p.Line(Path.Line(T(sd * 30, -25 + k * 6), T(sd * 95, -32 + k * 14)), 4.5f);
        }
        p.Shape(Path.Heart(T(0, -32), 8 * s, MathF.PI), Page.Thin);
        p.Line(Path.SmoothOpen(new[] { T(-14, -12), T(0, -18), T(14, -12) }));
        // carrot
        p.Shape(Path.Poly(T(-30, 90), T(30, 80), T(10, 200)));
        for (int i = 0; i < 3; i++) Nature.Leaf(p, T(0, 85), -MathF.PI / 2 + (i - 1) * 0.5f, 55 * s, 12 * s, false);
        p.Line(Path.Line(T(-12, 120), T(8, 116))); p.Line(Path.Line(T(-2, 150), T(12, 148)));
    }

    /// <summary>
    /// A fox sitting and facing the viewer. Only the tail depends on right; T itself does not
    /// mirror, because the rest of the figure is symmetrical.
    /// </summary>
    static void Fox(Page p, V at, float s, int n, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(x * s, y * s);
        var tail = Path.Smooth(new[] { T(d * 60, 220), T(d * 170, 200), T(d * 200, 80), T(d * 160, 20), T(d * 140, 110), T(d * 90, 170) }, 0.9f);
        p.Shape(tail);
        p.Inside(tail, () => p.Line(Path.SmoothOpen(new[] { T(d * 140, 40), T(d * 175, 60), T(d * 200, 40) })));
        var body = Path.Smooth(new[] { T(0, 10), T(70, 60), T(90, 170), T(65, 235), T(-65, 235), T(-90, 170), T(-70, 60) }, 0.9f);
        p.Shape(body);
        // Clipping to the body keeps the chest patch within its outline.
        p.Inside(body, () => p.Shape(Path.Smooth(new[] { T(0, 20), T(40, 80), T(30, 170), T(0, 200), T(-30, 170), T(-40, 80) }, 0.9f), Page.Thin));
        foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Ellipse(T(sd * 40, 235), 32 * s, 18 * s)); p.Line(Path.Line(T(sd * 25, 150), T(sd * 35, 220))); }
        var head = Path.Smooth(new[] { T(0, -110), T(70, -95), T(115, -30), T(60, 10), T(0, 40), T(-60, 10), T(-115, -30), T(-70, -95) }, 0.9f);
        var earL = Path.Poly(T(-80, -70), T(-80, -170), T(-25, -100));
        var earR = Path.Poly(T(80, -70), T(80, -170), T(25, -100));
        // The ears reach into the head, and the union removes the lines between them. Inner ears,
        // cheeks and eyes go on top afterwards.
        p.Union(Page.Main, head, earL, earR);
        foreach (int sd in new[] { -1, 1 })
        {
            p.Shape(Path.Poly(T(sd * 70, -90), T(sd * 72, -145), T(sd * 40, -104)), Page.Thin);
            p.Shape(Path.Smooth(new[] { T(sd * 110, -30), T(sd * 60, -20), T(sd * 8, 30), T(sd * 55, 8) }, 0.8f), Page.Thin);
            p.Solid(Path.Ellipse(T(sd * 35, -50), 9 * s, 12 * s)); p.Erase(Path.Circle(T(sd * 35 + 3, -55), 3.2f * s));
        }
        p.Solid(Path.Ellipse(T(0, 22), 13 * s, 9 * s));
        p.Line(Path.SmoothOpen(new[] { T(-12, 34), T(0, 30), T(12, 34) }));
        _ = n;
    }

    static void Elephant(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        // RoundRect needs the left edge, but mirroring turns the smaller local x into the right
        // one, hence the minimum. With at.X = 380, scale 1 and x = 60 facing left, the edges are
        // 344 and 296, and 296 is used. These are the far legs, so the body follows and hides
        // their tops.
        foreach (float x in new[] { -90f, 60f }) p.Shape(Path.RoundRect(Math.Min(T(x - 24, 0).X, T(x + 24, 0).X), T(0, 60).Y, 48 * s, 140 * s, 14 * s));
        p.Shape(Path.Ribbon(new[] { T(-150, -30), T(-180, 10), T(-175, 50) }, t => (5 + 2 * t) * s));
        var body = Path.Smooth(new[] { T(-150, 0), T(-120, -100), T(0, -130), T(100, -90), T(120, 20), T(60, 110), T(-100, 110) }, 0.9f);
        p.Shape(body);
        foreach (float x in new[] { -60f, 100f })
        {
            // The near legs start 10 units lower than the far ones and come after the body, which
            // puts them in front and sets them nearer to the viewer.
            p.Shape(Path.RoundRect(Math.Min(T(x - 26, 0).X, T(x + 26, 0).X), T(0, 70).Y, 52 * s, 140 * s, 14 * s));
            // The arc from Pi to Tau is the upper half of an ellipse. Closed by a straight edge at
            // local y = 210, the bottom of the leg, it forms a toenail.
            for (int k = -1; k <= 1; k++) p.Shape(new Path().Arc(T(x + k * 14, 210), 7 * s, 6 * s, MathF.PI, MathF.Tau, 0, true).Z(), 4.5f);
        }
        var trunk = new[] { T(150, -60), T(210, 0), T(215, 80), T(250, 120), T(275, 100) };
        var head = Path.Circle(T(130, -80), 80 * s);
        // Head and trunk become one outline, then the ear is laid over the back of the head.
        p.Union(Page.Main, head, Path.Ribbon(trunk, t => (34 - 22 * t) * s));
        p.Line(Path.Line(T(228, 100), T(246, 86)), 4.5f); p.Line(Path.Line(T(214, 60), T(235, 56)), 4.5f); p.Line(Path.Line(T(205, 20), T(228, 24)), 4.5f);
        var ear = Path.Smooth(new[] { T(90, -130), T(20, -150), T(-20, -60), T(30, 30), T(90, -20) }, 0.9f);
        p.Shape(ear);
        p.Shape(Path.Smooth(new[] { T(80, -110), T(30, -125), T(0, -60), T(35, 5), T(75, -25) }, 0.9f), Page.Thin);
        p.Solid(Path.Ellipse(T(150, -100), 9 * s, 12 * s));
        p.Shape(Path.Poly(T(165, -20), T(200, 0), T(170, 5)), Page.Thin);
    }

    static void Turtle(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        foreach (float x in new[] { -80f, 70f }) p.Shape(Path.Ellipse(T(x, 40), 28 * s, 36 * s));
        p.Shape(Path.Poly(T(-150, 0), T(-185, 20), T(-145, 25)));
        var head = Path.Ellipse(T(165, -40), 52 * s, 42 * s);
        p.Shape(Path.Ribbon(new[] { T(100, 0), T(140, -20) }, _ => 30 * s, false));
        p.Shape(head);
        p.Solid(Path.Circle(T(180, -55), 8 * s));
        p.Line(new Path().Arc(T(185, -30), 18 * s, 10 * s, 0.2f, 1.5f, 0, true));
        // The upper half of an ellipse closed by its base gives the domed shell. It hides the
        // inner ends of legs, neck and tail, which were drawn before it.
        var shell = new Path().Arc(T(0, 0), 155 * s, 130 * s, MathF.PI, MathF.Tau, 0, true).Z();
        p.Shape(shell);
        p.Inside(shell, () =>
        {
            for (int row = 0; row < 4; row++)
                for (int col = -4; col <= 4; col++)
                {
                    // Every second row moves by 31, half the column step of 62, to set the plates
                    // like bricks. Columns reach 248 units to each side, well past the shell's
                    // 155, and the clip cuts off the excess.
                    V c = T(col * 62 + (row % 2) * 31, -20 - row * 48);
                    var hex = new V[6];
                    for (int k = 0; k < 6; k++) hex[k] = c + V.Polar(k * MathF.PI / 3 + MathF.PI / 6, 30 * s);
                    p.Line(Path.Poly(hex));
                }
        });
        // The rim covers the shell's straight base and the tops of the legs. As with the
        // elephant's legs, the minimum finds the left edge for either direction.
        p.Shape(Path.RoundRect(Math.Min(T(-165, 0).X, T(165, 0).X), T(0, -8).Y, 330 * s, 22 * s, 10 * s));
    }

    /// <summary>
    /// A snail seen from the side, together with a mushroom behind it. The feelers come before the
    /// body so that it covers their roots, and the shell comes last of the animal's parts.
    /// </summary>
    static void Snail(Page p, V at, float s, bool right)
    {
        float d = right ? 1 : -1;
        V T(float x, float y) => at + new V(d * x * s, y * s);
        var body = Path.Smooth(new[] { T(-170, 20), T(100, 10), T(140, -60), T(175, -70), T(185, -20), T(170, 30), T(-180, 40) }, 0.8f);
        foreach (int k in new[] { 0, 1 })
        {
            p.Line(Path.SmoothOpen(new[] { T(150 + k * 20, -60), T(150 + k * 30, -110), T(140 + k * 40, -150) }), Page.Main);
            p.Shape(Path.Circle(T(140 + k * 40, -155), 11 * s));
        }
        p.Shape(body);
        p.Solid(Path.Circle(T(165, -40), 6 * s));
        p.Line(new Path().Arc(T(170, -15), 12 * s, 8 * s, 0.2f, 1.6f, 0, true));
        var shell = Path.Circle(T(-20, -90), 110 * s);
        p.Shape(shell);
        var spiral = new List<V>();
        // The spiral makes 2.6 turns and widens from 12 to 104 local units, staying just within
        // the shell's 110. Multiplying the angle by d reverses the way it winds when the snail
        // faces left.
        for (int i = 0; i <= 120; i++) { float t = i / 120f; spiral.Add(T(-20, -90) + V.Polar(t * MathF.PI * 5.2f * d, (12 + 92 * t) * s)); }
        p.Inside(shell, () => p.Line(Path.SmoothOpen(spiral), Page.Main));
        // The mushroom's place scales with the snail but its size is fixed at 70, so a small snail
        // gets a relatively large one.
        Garden.Mushroom(p, T(-250, 30), 70);
    }

    static void Aquarium(Page p, int n)
    {
        var r = p.R;
        p.Line(Nature.Horizon(p, 110, 12, 4, n), Page.Main);
        p.Shape(Nature.Land(p, 880, 25, 1.4f, n));
        for (int i = 0; i < 5; i++) Mermaids.Seaweed(p, new V(r.F(60, 960), 940), r.F(200, 380), r);
        Mermaids.Starfish(p, new V(r.F(200, 800), 950), 45);
        // The direction is drawn after the seaweed and starfish have taken their numbers, so
        // changing how many of those there are can also turn the big fish round.
        bool right = r.B();
        // a big fish with decorated fins
        V c = new(512, 480); float d = right ? 1 : -1;
        p.Shape(Path.Smooth(new[] { c + new V(-d * 190, 0), c + new V(-d * 330, -140), c + new V(-d * 300, 0), c + new V(-d * 330, 140) }, 0.5f));
        p.Shape(Path.Smooth(new[] { c + new V(-d * 80, -120), c + new V(d * 10, -230), c + new V(d * 90, -120) }, 0.7f));
        p.Shape(Path.Smooth(new[] { c + new V(-d * 60, 110), c + new V(d * 10, 200), c + new V(d * 70, 110) }, 0.7f));
        var body = Path.Ellipse(c, 240, 150);
        p.Shape(body);
        p.Inside(body, () =>
        {
            // Odd rows shift by half a column. For negative odd rows the remainder is -1, which
            // shifts them the other way but keeps the same stagger. Columns end at 1, so scale
            // centres reach at most 75 units towards the head, and the face stays free.
            for (int row = -4; row <= 4; row++)
                for (int col = -4; col <= 1; col++)
                    p.Line(new Path().Arc(c + new V(d * (col * 50 + (row % 2) * 25), row * 38), 26, 22, right ? MathF.PI * 0.5f : -MathF.PI * 0.5f, right ? MathF.PI * 1.5f : MathF.PI * 0.5f, 0, true));
        });
        // Half an ellipse on the face side, closed by a straight edge that serves as the gill
        // line. It covers the scales beneath it, so it has to follow them and come before the eye
        // and mouth.
        p.Shape(new Path().Arc(c + new V(d * 90, 0), 120, 150, right ? -MathF.PI / 2 : MathF.PI / 2, right ? MathF.PI / 2 : MathF.PI * 1.5f, 0, true).Z());
        p.Shape(Path.Circle(c + new V(d * 150, -40), 30));
        p.Solid(Path.Circle(c + new V(d * 155, -40), 14));
        p.Line(new Path().Arc(c + new V(d * 180, 40), 30, 20, right ? 0.3f : 1.4f, right ? 1.7f : 2.8f, 0, true), Page.Main);
        // The first small fish swims at y = 200, above the big one, and takes no random number for
        // y. The others draw theirs between 700 and 800, below it.
        for (int i = 0; i < 3; i++) Mermaids.Fish(p, new V(r.F(120, 900), i == 0 ? 200 : r.F(700, 800)), r.F(40, 55), r.B());
        // Bubbles keep between the surface and the sand and stay at least 340 from the big fish's
        // centre.
        Nature.Scatter(p, 8, 16, 34, (q, rr) => Nature.Bubble(p, q, rr), q => q.Y > 150 && q.Y < 700 && (q - c).Length > 340);
    }
}
