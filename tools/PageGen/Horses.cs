/*
 * Draws one 1024 by 1024 scene of a horse or unicorn, chosen by a key built from a subject and a
 * two-digit number. Draw makes the page, passes it to Horse or Unicorn, then frames and returns
 * it. Those two methods are long switches whose cases place scenery by fixed coordinates, y
 * growing downwards, roughly from back to front because later shapes cover earlier ones. An animal
 * is anchored by its hooves through H, by its head through Close, or by its own origin through
 * PageGen.Horse.Draw. The scatter helpers and the public Fence, Barn and HayBale add props to the
 * same page.
 */
namespace PageGen;

/// <summary>Horse and unicorn pages: each id has its own scene, pose and framing.</summary>
public static class Horses
{
    /// <summary>
    /// A float, so expressions such as Pi * i / 10 are float division even with integer counters,
    /// and angles need no cast.
    /// </summary>
    const float Pi = MathF.PI;

    /// <summary>
    /// The unicorn flag has to be part of the choice because both switches use some of the same
    /// keys: meadow_01 is a different scene in each. Frame is called once the scene is complete, so
    /// scene code need not draw a border.
    /// </summary>
    public static Page Draw(string subject, int n, Rng r, bool unicorn)
    {
        var p = new Page(1024, 1024, r);
        // The 00 format pads the number to two digits to match the case labels: subject "meadow"
        // with n = 1 gives "meadow_01".
        string key = $"{subject}_{n:00}";
        if (unicorn) Unicorn(p, key); else Horse(p, key);
        p.Frame();
        return p;
    }

    /// <summary>A horse standing with its hooves on the ground at ground, scale s.</summary>
    static void H(Page p, V ground, float s, HorseStyle h) => PageGen.Horse.Draw(p, ground - new V(0, PageGen.Horse.Ground(h.Gait) * s), s, h);

    /// <summary>A close-up: the horse drawn so large that its head (about local (140,-120)) lands at head; the body runs off the page.</summary>
    static void Close(Page p, V head, float s, HorseStyle h) => PageGen.Horse.Draw(p, head - new V((h.Right ? 1 : -1) * 140 * s, -120 * s), s, h);

    /// <summary>
    /// The ok test limits where flowers may land, and the callback takes a random variety from p.R
    /// for each one placed. Callers use rMax, 40 by default, to judge how far ok must keep centres
    /// from other objects.
    /// </summary>
    static void Flowers(Page p, int n, Func<V, bool> ok, float rMin = 28, float rMax = 40) => Nature.Scatter(p, n, rMin, rMax, (c, rr) => Nature.Flower(p, c, rr, p.R.I(3)), ok);
    /// <summary>
    /// Radii run from 20 to 34. The random angle stays near -Pi/2 (about -1.57), which points up on
    /// a page where y grows downwards, so the stars tilt only slightly.
    /// </summary>
    static void Stars(Page p, int n, Func<V, bool> ok) => Nature.Scatter(p, n, 20, 34, (c, rr) => Nature.Star(p, c, rr, p.R.F(-1.8f, -1.4f)), ok);
    static void Sparkles(Page p, int n, Func<V, bool> ok) => Nature.Scatter(p, n, 24, 34, (c, rr) => Nature.Sparkle(p, c, rr), ok);

    /// <summary>
    /// Inside this class the bare name Horse means this method, so the drawing type has to be
    /// written PageGen.Horse. The cases share one scope: a local declared in one case cannot be
    /// declared again in another, nor reused as a loop variable or lambda parameter in a later one.
    /// Each style here passes false as its second flag, the one Unicorn sets to true; foals set the
    /// third.
    /// </summary>
    static void Horse(Page p, string key)
    {
        switch (key)
        {
            case "meadow_01":
                // grazing in the shade of a big tree
                p.Line(Nature.Horizon(p, 640, 20, 1, 0.4f), Page.Main);
                Nature.Tree(p, new V(860, 700), 560, 0);
                // H takes the point the hooves stand on and lifts the origin by the gait's ground
                // offset times the scale, so changing the gait or scale keeps the feet at y = 920.
                // The flowers below use the same 920 as their upper limit and so stay in front of
                // the hooves.
                H(p, new V(600, 920), 2.3f, new HorseStyle(Gait.Graze, false, false, false, 0, Coat: 0));
                Nature.Sun(p, new V(160, 150), 55);
                Flowers(p, 6, c => c.Y > 920);
                break;
            case "meadow_02":
                // lying in the long grass, butterflies about, big flowers in front
                p.Line(Nature.Horizon(p, 560, 40, 1, 2.2f), Page.Main);
                Nature.Cloud(p, new V(300, 170), 260, 100);
                H(p, new V(470, 800), 2.0f, new HorseStyle(Gait.Lie, true, false, false, 1, Coat: 1));
                Nature.Butterfly(p, new V(760, 300), 70, 0.3f); Nature.Butterfly(p, new V(160, 420), 55, -0.4f);
                // Drawn after the horse so that the flowers stand in front of it. Each bloom sits
                // 10 above its stem tip, and (int)x % 3 picks the variety from the position: 120,
                // 330 and 900 give 0, 700 gives 1.
                foreach (var x in new[] { 120f, 330f, 700f, 900f }) { Nature.Stem(p, new V(x, 1010), new V(x + 10, 860), 20, 5, 1); Nature.Flower(p, new V(x + 10, 850), 50, (int)x % 3); }
                break;
            case "meadow_03":
                // a front-on portrait with a daisy chain round the ears
                p.Line(Nature.Horizon(p, 700, 30, 1.2f, 0.2f), Page.Main);
                PageGen.Horse.FrontHead(p, new V(512, 360), 2.3f, false, 0, flowers: true);
                Nature.Butterfly(p, new V(170, 250), 70, -0.3f);
                // Blooms go only into the two lower corners: the test rejects x from 272 to 752,
                // the column under the head.
                Flowers(p, 5, c => c.Y > 760 && MathF.Abs(c.X - 512) > 240);
                break;
            case "meadow_04":
                // two horses nuzzling, the hills rolling behind
                p.Line(Nature.Horizon(p, 520, 50, 0.8f, 1.1f), Page.Main);
                p.Line(Nature.Horizon(p, 620, 30, 1.3f, 0.1f), Page.Thin);
                // The left horse faces right and the right one faces left, so the heads meet near
                // the middle, x = 515, just under the heart at 512.
                H(p, new V(260, 920), 1.45f, new HorseStyle(Gait.Stand, true, false, false, 0, Coat: 1));
                H(p, new V(770, 930), 1.5f, new HorseStyle(Gait.Stand, false, false, false, 1, Coat: 3));
                Nature.Heart(p, new V(512, 220), 40);
                Nature.GrassTufts(p, 950, 990, 8);
                break;
            case "meadow_05":
                // drinking at a pond among the reeds
                var pond = Path.Ellipse(new V(760, 880), 280, 90);
                p.Line(Nature.Horizon(p, 600, 10, 1, 0), Page.Main);
                Props.PineTree(p, new V(140, 620), 300, 4);
                p.Shape(pond);
                // The ripples cross the page and are cut to the pond by Inside. Each lily pad is
                // an arc from 0.3 to 2 Pi - 0.1, joined to its centre and closed, which leaves a
                // notch of 0.4 radians.
                p.Inside(pond, () => { for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 840 + i * 30, 6, 5, i), Page.Thin); foreach (var q in new[] { new V(640, 870), new V(880, 900) }) p.Shape(new Path().Arc(q, 50, 20, 0.3f, Pi * 2 - 0.1f, 0, true).L(q).Z(), Page.Thin); });
                H(p, new V(560, 870), 1.55f, new HorseStyle(Gait.Graze, true, false, false, 2, Coat: 3));
                Props.Reeds(p, new V(940, 830), 220, 4, 30);
                Props.Bird(p, new V(700, 300), 1.1f, false, true);
                break;
            case "meadow_06":
                // a small horse walking over the crest of a hill at sunset, birds going home
                p.Shape(Nature.Land(p, 700, 120, 0.5f, 0.2f));
                Nature.Sun(p, new V(420, 560), 110, 16);
                // The ground height of 600 is a literal matched to the crest of the land shape
                // above. If the arguments to Land change, this point must be moved by hand or the
                // horse will float or sink.
                H(p, new V(640, 600), 1.0f, new HorseStyle(Gait.Walk, true, false, false, 0, Coat: 0));
                // The flag q.X < 512 is true for the two birds on the left half and false for the
                // two on the right, so the pairs are turned opposite ways.
                foreach (var q in new[] { new V(200, 220), new V(280, 180), new V(760, 260), new V(820, 220) }) Props.Bird(p, q, 0.8f, q.X < 512, true);
                Nature.Cloud(p, new V(780, 120), 260, 80);
                break;
            case "running_01":
                // galloping flat out across the plain, dust puffs behind
                p.Line(Nature.Horizon(p, 820, 10, 1, 0.2f), Page.Main);
                H(p, new V(560, 800), 2.2f, new HorseStyle(Gait.Gallop, true, false, false, 1, Coat: 0));
                // Each puff is a centre and a radius, turned into a cloud 2r wide and 1.4r high:
                // radius 50 gives 100 by 70. They lie to the left because the horse runs to the
                // right.
                foreach (var (c, r) in new[] { (new V(150, 780), 50f), (new V(90, 720), 36f), (new V(200, 700), 28f) }) p.Shape(Nature.CloudPath(c, r * 2, r * 1.4f, 6));
                Nature.Cloud(p, new V(300, 150), 240, 90);
                break;
            case "running_02":
                // a herd of three galloping, the nearest big, the farthest small
                p.Line(Nature.Horizon(p, 440, 30, 1, 0.9f), Page.Main);
                // The herd is drawn far to near. Scale and ground height grow together, 0.75 at
                // 520, 1.1 at 690 and 1.55 at 980, and the order lets a nearer horse overlap one
                // behind it.
                H(p, new V(720, 520), 0.75f, new HorseStyle(Gait.Gallop, false, false, false, 2, Coat: 0));
                H(p, new V(380, 690), 1.1f, new HorseStyle(Gait.Gallop, false, false, false, 0, Coat: 1));
                H(p, new V(640, 980), 1.55f, new HorseStyle(Gait.Gallop, false, false, false, 1, Coat: 3));
                Nature.Sun(p, new V(160, 150), 60);
                break;
            case "running_03":
                // jumping a hedge, hooves tucked, flowers along the hedge
                p.Line(Nature.Horizon(p, 860, 10, 1, 0.5f), Page.Main);
                var hedge = Nature.CloudPath(new V(512, 800), 520, 180, 9);
                p.Shape(hedge);
                // The blossoms are clipped to the hedge outline, so one near the edge cannot spill
                // into the sky. This comes before the horse, which must pass in front of the
                // hedge.
                p.Inside(hedge, () => { foreach (var q in new[] { new V(340, 780), new V(470, 750), new V(600, 790), new V(700, 760) }) Nature.Flower(p, q, 26, 0); });
                // The jump calls Draw directly, because the horse is in the air: the point is its
                // origin and no ground offset is applied. The other leaping and flying scenes do
                // the same.
                PageGen.Horse.Draw(p, new V(520, 470), 1.8f, new HorseStyle(Gait.Jump, true, false, false, 2, Coat: 2));
                Nature.Cloud(p, new V(800, 150), 240, 90);
                break;
            case "running_04":
                // rearing on a hilltop, the sun going down beside it
                Nature.Sun(p, new V(240, 380), 120, 18);
                // The corner points lie outside the page, at -20 and 1040, so the rounded corners
                // and side edges of the hill are not seen. The crest passes (600, 850), and the
                // horse's ground is set 10 lower so that the hooves meet the hill.
                p.Shape(Path.Smooth(new[] { new V(-20, 1040), new V(-20, 900), new V(300, 860), new V(600, 850), new V(800, 880), new V(1040, 920), new V(1040, 1040) }, 0.6f));
                H(p, new V(600, 860), 1.85f, new HorseStyle(Gait.Rear, true, false, false, 0, Coat: 0));
                foreach (var q in new[] { new V(820, 200), new V(900, 150) }) Props.Bird(p, q, 0.9f, false, true);
                break;
            case "running_05":
                // far off, a horse galloping along a winding river through the valley
                foreach (var (cx, top, w) in new[] { (200f, 200f, 260f), (520f, 150f, 300f), (860f, 230f, 240f) }) p.Shape(Path.Poly(new V(cx - w, 470), new V(cx, top), new V(cx + w, 470)));
                p.Line(Path.Line(new V(-10, 470), new V(1034, 470)), Page.Main);
                // This and the next curve are the two river banks. The gap between them grows from
                // 60 at the horizon to 100, 120 and finally 200 at the bottom, which gives the
                // valley its depth. Move matching points in both curves together.
                p.Line(Path.SmoothOpen(new[] { new V(480, 470), new V(420, 600), new V(560, 760), new V(420, 1040) }), Page.Main);
                p.Line(Path.SmoothOpen(new[] { new V(540, 470), new V(520, 600), new V(680, 760), new V(620, 1040) }), Page.Main);
                foreach (var (x, y, h) in new[] { (160f, 620f, 200f), (260f, 700f, 160f), (820f, 640f, 200f), (900f, 760f, 240f) }) Props.PineTree(p, new V(x, y), h, 3);
                H(p, new V(300, 930), 0.9f, new HorseStyle(Gait.Gallop, true, false, false, 1, Coat: 1));
                break;
            case "running_06":
                // close up of a galloping head, mane streaming, wind lines
                p.Line(Nature.Horizon(p, 820, 30, 1.2f, 0.4f), Page.Main);
                Nature.Cloud(p, new V(820, 160), 240, 90);
                Nature.Sun(p, new V(880, 560), 60);
                Props.Bird(p, new V(700, 110), 1.0f, true, true);
                // Close finds the origin from the head point. Facing right at scale 3.8, it is
                // (600 - 140 * 3.8, 440 + 120 * 3.8) = (68, 896), so the head fills the page and
                // much of the body falls outside it.
                Close(p, new V(600, 440), 3.8f, new HorseStyle(Gait.Gallop, true, false, false, 2, Coat: 3));
                // The four wind lines are 70 apart, at about y 160 to 370, and end at x = 300,
                // behind a head centred on 600.
                for (int i = 0; i < 4; i++) p.Line(Path.SmoothOpen(new[] { new V(80, 160 + i * 70), new V(200, 150 + i * 70), new V(300, 165 + i * 70) }), Page.Main);
                foreach (var (c, r) in new[] { (new V(160, 900), 50f), (new V(280, 940), 36f), (new V(880, 920), 40f) }) p.Shape(Nature.CloudPath(c, r * 2, r * 1.4f, 6));
                break;
            case "foal_01":
                // far across the paddock a mare grazes with her foal; an apple tree leans in at the front
                p.Line(Nature.Horizon(p, 560, 0, 1, 0), Page.Main);
                // With these bounds the posts stand at x = 410, 520, 630, 740, 850 and 960; the
                // next, 1070, is past the limit. The rails end at 1034, just off the page.
                Fence(p, 580, 380, 1024, 0);
                H(p, new V(600, 760), 1.0f, new HorseStyle(Gait.Graze, true, false, false, 0, Coat: 1));
                H(p, new V(840, 780), 0.65f, new HorseStyle(Gait.Stand, false, false, true, 1));
                // The width function tapers the trunk from 50 at its foot (t = 0) to 32 at the top
                // (t = 1). The top is at y = 420, inside the crown, which is drawn next and hides
                // the cut end.
                p.Shape(Path.Ribbon(new[] { new V(150, 1040), new V(170, 700), new V(230, 420) }, t => 50 - 18 * t));
                var crown = Nature.CloudPath(new V(230, 260), 460, 340, 9);
                p.Shape(crown);
                p.Inside(crown, () => { foreach (var q in new[] { new V(120, 240), new V(240, 170), new V(340, 260), new V(200, 340), new V(300, 370) }) p.Shape(Path.Circle(q, 24)); });
                Nature.Cloud(p, new V(760, 160), 240, 100);
                // The limit x > 320 keeps the flowers clear of the apple trunk at the left.
                Flowers(p, 5, c => c.Y > 900 && c.X > 320);
                break;
            case "foal_02":
                // dusk: mare and foal lying together under a tree, the first stars out
                p.Line(Nature.Horizon(p, 700, 20, 1, 0.6f), Page.Main);
                Nature.Tree(p, new V(820, 760), 520, 0);
                H(p, new V(380, 840), 1.6f, new HorseStyle(Gait.Lie, true, false, false, 2, Coat: 0));
                H(p, new V(630, 900), 1.0f, new HorseStyle(Gait.Lie, false, false, true, 1, Sleepy: true));
                Nature.Moon(p, new V(170, 160), 60);
                // The distance of 100 keeps stars off the moon: its radius is 60 and the largest
                // star has radius 34, which leaves a gap of at least 6. Change the moon's position
                // or size and this test must change too.
                Stars(p, 7, c => c.Y < 330 && c.X < 600 && (c - new V(170, 160)).Length > 100);
                break;
            case "foal_03":
                // close up of a foal's head, a butterfly settled on its nose
                p.Line(Nature.Horizon(p, 760, 30, 1, 0.3f), Page.Main);
                Close(p, new V(560, 400), 3.6f, new HorseStyle(Gait.Stand, true, false, true, 1));
                Nature.Butterfly(p, new V(900, 420), 60, 0.4f);
                Flowers(p, 4, c => c.Y > 850 && c.X > 600);
                break;
            case "foal_04":
                // a foal kicking up its heels after a ball in the flowers
                p.Line(Nature.Horizon(p, 780, 30, 1.2f, 1.8f), Page.Main);
                PageGen.Horse.Draw(p, new V(440, 560), 1.5f, new HorseStyle(Gait.Jump, true, false, true, 0));
                var ball = new V(820, 800);
                p.Shape(Path.Circle(ball, 70));
                // The upright ellipse is 72 high in a ball of radius 70, so it overshoots slightly
                // and the clip ends it exactly on the rim. The pair of lines gives the ball its
                // seams.
                p.Inside(Path.Circle(ball, 70), () => { p.Line(Path.Ellipse(ball, 28, 72), Page.Thin); p.Line(Path.Line(ball + new V(-70, 0), ball + new V(70, 0)), Page.Thin); });
                Nature.Sun(p, new V(840, 160), 60);
                // A clearance of 120 covers the ball's radius of 70 and the largest flower's 40,
                // with 10 to spare.
                Flowers(p, 7, c => c.Y > 860 && (c - ball).Length > 120);
                break;
            case "foal_05":
                // mare and foal walking the lane together past an old oak
                p.Line(Nature.Horizon(p, 560, 20, 1, 2.6f), Page.Main);
                // This and the next curve are the edges of the lane, kept 220 apart along their
                // whole length by equal heights at the ends and near the middle. Both animals'
                // ground heights, 870 and 950, are chosen to fit that band.
                p.Line(Path.SmoothOpen(new[] { new V(-10, 760), new V(400, 720), new V(1034, 780) }), Page.Main);
                p.Line(Path.SmoothOpen(new[] { new V(-10, 980), new V(500, 940), new V(1034, 1000) }), Page.Main);
                Nature.Tree(p, new V(860, 600), 420, 0);
                H(p, new V(360, 870), 1.2f, new HorseStyle(Gait.Walk, true, false, false, 1, Coat: 3));
                H(p, new V(640, 950), 0.8f, new HorseStyle(Gait.Walk, true, false, true, 2));
                Nature.Cloud(p, new V(300, 150), 240, 90);
                break;
            case "farm_01":
                // pulling a cart of hay along the lane
                p.Line(Nature.Horizon(p, 620, 20, 1, 0.9f), Page.Main);
                // Cart parts are offsets from this one point, except the far end of the shaft,
                // which is a fixed page position by the horse. Moving the cart therefore means
                // moving (620, 700) and the horse as well.
                var cart = new V(260, 800);
                // The hay comes before the box, so the box front hides its lower part and it looks
                // loaded inside.
                p.Shape(Nature.CloudPath(cart + new V(0, -150), 360, 200, 8));
                p.Shape(Path.Rect(cart.X - 190, cart.Y - 90, 380, 100));
                // Four planks lines divide the width of 380 into five boards of 76.
                p.Inside(Path.Rect(cart.X - 190, cart.Y - 90, 380, 100), () => { for (int i = 1; i < 5; i++) p.Line(Path.Line(new V(cart.X - 190 + i * 76, cart.Y - 90), new V(cart.X - 190 + i * 76, cart.Y + 10)), Page.Thin); });
                // Six spokes, Pi / 3 apart, are 60 long so they stop inside the rim of 66. The
                // wheels come after the box and overlap its lower edge.
                foreach (var x in new[] { -110f, 110f }) { p.Shape(Path.Circle(cart + new V(x, 40), 66)); p.Shape(Path.Circle(cart + new V(x, 40), 16), Page.Thin); for (int k = 0; k < 6; k++) p.Line(Path.Line(cart + new V(x, 40), cart + new V(x, 40) + V.Polar(k * Pi / 3, 60)), Page.Thin); }
                // The shaft is drawn before the horse, which then covers its far end.
                p.Line(Path.Line(cart + new V(190, -40), new V(620, 700)), 12);
                H(p, new V(720, 900), 1.45f, new HorseStyle(Gait.Walk, true, false, false, 0, Coat: 2));
                Nature.Sun(p, new V(860, 150), 55);
                break;
            case "farm_02":
                // drinking from a trough under the farm windpump
                p.Line(Nature.Horizon(p, 680, 0, 1, 0), Page.Main);
                var wp = new V(220, 680);
                // The two legs narrow from 70 either side at the ground to 14 either side at a
                // height of 460.
                foreach (int sd in new[] { -1, 1 }) p.Line(Path.Line(wp + new V(sd * 70, 0), wp + new V(sd * 14, -460)), 12);
                // The rungs follow the legs: 460 / 5 is a step of 92, and the legs close in by 56
                // / 5 = 11.2 per step, near enough to the 11 used here. At i = 4 a rung reaches 26
                // each side where the leg is at 25.2.
                for (int i = 1; i < 5; i++) p.Line(Path.Line(wp + new V(-70 + i * 11, -i * 92), wp + new V(70 - i * 11, -i * 92)), Page.Thin);
                // Eight thin triangles, Pi / 4 apart, share a point at the hub and open by 0.15
                // radians each way at a length of 130. The circle drawn next covers the place
                // where the points meet.
                for (int i = 0; i < 8; i++) { float a = i * Pi / 4; p.Shape(Path.Poly(wp + new V(0, -480), wp + new V(0, -480) + V.Polar(a - 0.15f, 130), wp + new V(0, -480) + V.Polar(a + 0.15f, 130)), Page.Thin); }
                p.Shape(Path.Circle(wp + new V(0, -480), 22));
                var trough = Path.Poly(new V(420, 820), new V(680, 820), new V(664, 920), new V(436, 920));
                p.Shape(trough);
                p.Line(Path.Line(new V(430, 840), new V(670, 840)), Page.Thin);
                H(p, new V(800, 930), 1.0f, new HorseStyle(Gait.Graze, false, false, false, 1, Coat: 1));
                Nature.Cloud(p, new V(700, 160), 260, 100);
                break;
            case "farm_03":
                // close up: looking over the paddock rails, the barn behind
                Barn(p, new V(230, 520), 1.0f);
                p.Line(Nature.Horizon(p, 520, 0, 1, 0), Page.Main);
                // The horse has to come after the barn and before the rails: the rails and posts
                // that follow are filled shapes, and it is they that make it look over the fence.
                Close(p, new V(610, 380), 3.3f, new HorseStyle(Gait.Stand, true, false, false, 0, Coat: 3));
                foreach (var y in new[] { 700f, 850f }) p.Shape(Path.Rect(-10, y, 1044, 50));
                foreach (var x in new[] { 120f, 900f }) p.Shape(Path.Rect(x - 30, 640, 60, 400));
                break;
            case "farm_04":
                // the farmyard: a horse by the farmhouse, hens pecking, a rooster on the gatepost
                Props.House(p, new V(760, 600), 360, 260);
                p.Line(Nature.Horizon(p, 600, 0, 1, 0), Page.Main);
                H(p, new V(320, 820), 1.35f, new HorseStyle(Gait.Trot, true, false, false, 2, Coat: 0));
                // Draws a hen whose body is centred 30 * s above c and whose feet end 24 * s below
                // it. The sign d mirrors the x offsets, so a hen with right = false has its beak
                // to the left. Tail, body, head, then beak is the order that hides the joins. The
                // legs keep a stroke of 5 at any scale.
                void Hen(V c, float s, bool right)
                {
                    float d = right ? 1 : -1;
                    p.Shape(Path.Smooth(new[] { c + new V(-d * 50 * s, -20 * s), c + new V(-d * 70 * s, -70 * s), c + new V(-d * 30 * s, -40 * s) }, 0.7f));
                    p.Shape(Path.Ellipse(c + new V(0, -30 * s), 50 * s, 36 * s));
                    p.Shape(Path.Circle(c + new V(d * 40 * s, -66 * s), 22 * s));
                    p.Shape(Path.Poly(c + new V(d * 58 * s, -70 * s), c + new V(d * 80 * s, -62 * s), c + new V(d * 58 * s, -56 * s)), Page.Thin);
                    p.Shape(Path.Smooth(new[] { c + new V(d * 30 * s, -86 * s), c + new V(d * 40 * s, -104 * s), c + new V(d * 50 * s, -86 * s) }, 0.7f), Page.Thin);
                    p.Solid(Path.Circle(c + new V(d * 46 * s, -70 * s), 4 * s));
                    foreach (int k in new[] { -1, 1 }) p.Line(Path.Line(c + new V(k * 14 * s, 0), c + new V(k * 14 * s, 24 * s)), 5);
                }
                Hen(new V(700, 900), 1.1f, false); Hen(new V(860, 930), 0.9f, true); Hen(new V(560, 960), 0.8f, true);
                p.Shape(Path.Rect(90, 640, 40, 280));
                // The post spans x 90 to 130 and its top is at 640. At scale 0.9 the legs stand at
                // about 97 and 123, within that width, and are drawn over the top of the post.
                Hen(new V(110, 640), 0.9f, true);
                Nature.Sun(p, new V(200, 150), 55);
                break;
            case "farm_05":
                // at the barn door eating from a hay net
                Barn(p, new V(760, 760), 1.6f);
                p.Line(Nature.Horizon(p, 760, 0, 1, 0), Page.Main);
                H(p, new V(260, 940), 1.9f, new HorseStyle(Gait.Stand, true, false, false, 1, Coat: 1));
                var net = Path.Smooth(new[] { new V(650, 300), new V(750, 300), new V(770, 410), new V(700, 460), new V(630, 410) }, 0.8f);
                p.Line(Path.Line(new V(700, 240), new V(700, 300)), Page.Main);
                p.Shape(net);
                // Two sets of six slanted lines cross to make the mesh. They run from y = 290 to
                // 470, past the net's own 300 to 460, and rely on the clip to end at its outline.
                p.Inside(net, () => { for (int i = 0; i < 6; i++) { p.Line(Path.Line(new V(610 + i * 30, 290), new V(670 + i * 30, 470)), 4.5f); p.Line(Path.Line(new V(670 + i * 30, 290), new V(610 + i * 30, 470)), 4.5f); } });
                HayBale(p, new V(880, 960), 0.7f);
                break;
            case "beach_01":
                // galloping through the shallows, spray flying
                p.Line(Path.Line(new V(-10, 470), new V(1034, 470)), Page.Main);
                // The last two arguments change with i so that the four wave lines differ from
                // each other instead of repeating one curve.
                for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 520 + i * 60, 8, 5 + i, i), Page.Thin);
                H(p, new V(520, 900), 1.9f, new HorseStyle(Gait.Gallop, true, false, false, 0, Coat: 3));
                foreach (var (q, r) in new[] { (new V(300, 880), 30f), (new V(250, 830), 22f), (new V(360, 820), 18f), (new V(760, 890), 26f), (new V(820, 840), 18f) }) Nature.Bubble(p, q, r);
                // This wave is drawn after the horse and below its hooves at 900, so the shallows
                // lie in front as well as behind.
                p.Line(Nature.Horizon(p, 940, 12, 4, 1), Page.Main);
                Nature.Sun(p, new V(820, 180), 60);
                break;
            case "beach_02":
                // rearing on the sand under a palm tree at sunset
                Nature.Sun(p, new V(820, 430), 100, 14);
                p.Line(Path.Line(new V(-10, 560), new V(1034, 560)), Page.Main);
                for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 610 + i * 50, 6, 6, i), Page.Thin);
                // The palm trunk tapers from 30 to 18 and ends at (340, 230), the point the leaves
                // fan out from. Keep the two the same.
                p.Shape(Path.Ribbon(new[] { new V(170, 1040), new V(200, 700), new V(280, 360), new V(340, 230) }, t => 30 - 12 * t));
                // The angles are between -Pi and 0, so the leaves start upwards, from nearly flat
                // left at -2.9 to nearly flat right at -0.3.
                foreach (var a in new[] { -2.9f, -2.3f, -1.6f, -0.9f, -0.3f }) Nature.Leaf(p, new V(340, 230), a, 260, 50);
                H(p, new V(640, 950), 1.4f, new HorseStyle(Gait.Rear, false, false, false, 1, Coat: 0));
                Mermaids.Shell(p, new V(880, 960), 38, 0);
                break;
            case "beach_03":
                // lying on the sand by a sandcastle, shells and a starfish
                p.Line(Path.Line(new V(-10, 420), new V(1034, 420)), Page.Main);
                for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 460 + i * 50, 8, 5, i), Page.Thin);
                p.Line(Nature.Horizon(p, 600, 20, 1, 0.4f), Page.Main);
                H(p, new V(560, 870), 1.0f, new HorseStyle(Gait.Lie, true, false, false, 2, Coat: 0));
                var castle = new V(200, 900);
                p.Shape(Path.Rect(castle.X - 120, castle.Y - 120, 240, 120));
                // The middle tower, x = 0, is raised by 40 and made 40 taller, so the three share
                // a foot at castle.Y - 110. That is 10 below the top of the wall, which leaves no
                // gap. Each roof is 4 wider than its tower on both sides.
                foreach (var x in new[] { -90f, 0f, 90f }) { p.Shape(Path.Rect(castle.X + x - 36, castle.Y - 200 - (x == 0 ? 40 : 0), 72, 90 + (x == 0 ? 40 : 0))); p.Shape(Path.Poly(castle + new V(x - 40, -200 - (x == 0 ? 40 : 0)), castle + new V(x, -260 - (x == 0 ? 40 : 0)), castle + new V(x + 40, -200 - (x == 0 ? 40 : 0)))); }
                p.Shape(Nature.WindowPath(castle + new V(0, -40), 50, 80), Page.Thin);
                Mermaids.Starfish(p, new V(420, 960), 40); Mermaids.Shell(p, new V(900, 950), 36, 1);
                Nature.Sun(p, new V(150, 150), 55);
                break;
            case "beach_04":
                // a front-on portrait by the sea, palm leaves at the side, gulls over the water
                p.Line(Path.Line(new V(-10, 560), new V(1034, 560)), Page.Main);
                for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 610 + i * 60, 8, 5 + i, i), Page.Thin);
                // The leaves grow from a point beyond the right edge. Angles from 2.0 to 3.2 point
                // left, from steeply down to about level, so no stem shows.
                foreach (var a in new[] { 2.0f, 2.6f, 3.2f }) Nature.Leaf(p, new V(1040, 100), a, 300, 56);
                PageGen.Horse.FrontHead(p, new V(380, 460), 1.55f, false, 1);
                // Each gull is two separate curves that meet at g. One smooth curve through the
                // same points would round off the dip between the wings.
                foreach (var g in new[] { new V(700, 300), new V(780, 250), new V(840, 330) }) { p.Line(Path.SmoothOpen(new[] { g + new V(-30, 0), g + new V(-12, -14), g }), Page.Main); p.Line(Path.SmoothOpen(new[] { g, g + new V(12, -14), g + new V(30, 0) }), Page.Main); }
                Mermaids.Shell(p, new V(800, 920), 44, 0); Mermaids.Starfish(p, new V(920, 820), 40);
                break;
            case "beach_05":
                // two horses walking the shoreline, a lighthouse on the point
                p.Line(Path.Line(new V(-10, 560), new V(1034, 560)), Page.Main);
                p.Line(Nature.Horizon(p, 720, 20, 1.5f, 0.2f), Page.Main);
                for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 600 + i * 36, 6, 6, i), Page.Thin);
                var lh = new V(860, 560);
                p.Shape(Path.Poly(lh + new V(-40, 0), lh + new V(-24, -300), lh + new V(24, -300), lh + new V(40, 0)));
                // The bands sit at quarter heights of the 300 tower and shrink by 4 a side to
                // match its taper. At i = 2 the band reaches 30 where the wall is at 32, so each
                // stays just inside the outline.
                for (int i = 1; i < 4; i++) p.Line(Path.Line(lh + new V(-38 + i * 4, -i * 75), lh + new V(38 - i * 4, -i * 75)), Page.Main);
                p.Shape(Path.Rect(lh.X - 30, lh.Y - 350, 60, 50)); p.Shape(Path.Poly(lh + new V(-40, -350), lh + new V(0, -400), lh + new V(40, -350)));
                H(p, new V(300, 790), 0.8f, new HorseStyle(Gait.Walk, true, false, false, 0, Coat: 1));
                H(p, new V(540, 800), 0.85f, new HorseStyle(Gait.Walk, true, false, false, 2, Coat: 0));
                Mermaids.Shell(p, new V(200, 950), 36, 0); Mermaids.Starfish(p, new V(700, 960), 36);
                break;
            case "mountain_01":
                // standing proud on a rocky peak, the range behind
                foreach (var (cx, top, w) in new[] { (180f, 300f, 260f), (860f, 260f, 300f) }) p.Shape(Path.Poly(new V(cx - w, 700), new V(cx, top), new V(cx + w, 700)));
                var rock = Path.Smooth(new[] { new V(200, 1040), new V(300, 760), new V(420, 640), new V(600, 620), new V(720, 700), new V(860, 1040) }, 0.5f);
                p.Shape(rock);
                p.Inside(rock, () => { p.Line(Path.Line(new V(380, 760), new V(460, 900)), Page.Thin); p.Line(Path.Line(new V(640, 740), new V(600, 880)), Page.Thin); });
                // The ground point is matched to the rock: between its points (420, 640) and (600,
                // 620) the straight line is at about 629 for x = 520. Changing the outline means
                // changing this too.
                H(p, new V(520, 630), 1.6f, new HorseStyle(Gait.Stand, true, false, false, 1, Coat: 0));
                Props.Bird(p, new V(200, 160), 1.0f, true, true);
                Nature.Cloud(p, new V(760, 130), 220, 80);
                break;
            case "mountain_02":
                // wading across a mountain stream, pines on both banks
                foreach (var (cx, top) in new[] { (300f, 180f), (700f, 140f) }) { p.Shape(Path.Poly(new V(cx - 340, 520), new V(cx, top), new V(cx + 340, 520))); p.Shape(Path.Poly(new V(cx - 70, top + 80), new V(cx, top), new V(cx + 70, top + 80), new V(cx, top + 100)), Page.Thin); }
                p.Line(Path.Line(new V(-10, 520), new V(1034, 520)), Page.Main);
                foreach (var x in new[] { 90f, 190f, 840f, 940f }) Props.PineTree(p, new V(x, 640), 240, 3);
                H(p, new V(500, 860), 1.55f, new HorseStyle(Gait.Walk, false, false, false, 2, Coat: 1));
                var water = Path.Smooth(new[] { new V(-20, 780), new V(300, 800), new V(700, 790), new V(1040, 810), new V(1040, 1040), new V(-20, 1040) }, 0.5f);
                // The water is drawn after the horse on purpose: its surface is near 795 at x =
                // 500 and the hooves are at 860, so about 65 of the legs is hidden and the horse
                // appears to wade.
                p.Shape(water);
                p.Inside(water, () => { for (int i = 0; i < 4; i++) p.Line(Nature.Horizon(p, 840 + i * 50, 10, 5 + i, i), Page.Thin); });
                break;
            case "mountain_03":
                // grazing on the high pasture by a log cabin
                p.Shape(Path.Poly(new V(400, 520), new V(700, 140), new V(1000, 520)));
                p.Shape(Path.Poly(new V(620, 240), new V(700, 140), new V(780, 240), new V(700, 270)), Page.Thin);
                p.Line(Nature.Horizon(p, 520, 30, 0.7f, 0.8f), Page.Main);
                var cabin = new V(220, 600);
                p.Shape(Path.Rect(cabin.X - 150, cabin.Y - 170, 300, 170));
                // The log lines are 30 apart and start 10 outside the walls, then are clipped to
                // them. The roof is drawn later and covers the top 10 of the wall, and the door
                // blanks the logs behind it.
                p.Inside(Path.Rect(cabin.X - 150, cabin.Y - 170, 300, 170), () => { for (int i = 1; i < 6; i++) p.Line(Path.Line(new V(cabin.X - 160, cabin.Y - i * 30), new V(cabin.X + 160, cabin.Y - i * 30)), Page.Thin); });
                p.Shape(Path.Poly(cabin + new V(-180, -160), cabin + new V(0, -270), cabin + new V(180, -160)));
                p.Shape(Path.Rect(cabin.X - 30, cabin.Y - 100, 60, 100));
                H(p, new V(560, 900), 1.9f, new HorseStyle(Gait.Graze, true, false, false, 0, Coat: 3));
                Flowers(p, 6, c => c.Y > 920);
                break;
            case "mountain_04":
                // winter: a horse in its blanket among snowy pines, snow falling
                p.Line(Nature.Horizon(p, 720, 20, 1, 0.5f), Page.Main);
                foreach (var (x, h) in new[] { (120f, 460f), (880f, 520f), (760f, 320f) }) Props.PineTree(p, new V(x, 760), h, 4);
                H(p, new V(460, 920), 1.9f, new HorseStyle(Gait.Walk, true, false, false, 2, Blanket: true));
                foreach (var c in new[] { new V(200, 160), new V(420, 120), new V(600, 220), new V(820, 140), new V(300, 380), new V(540, 420), new V(900, 300) }) Props.Snowflake(p, c, 28);
                break;
            case "mountain_05":
                // night: rearing on the edge of a cliff under the moon
                Nature.Moon(p, new V(760, 220), 110);
                // The moon's radius is 110, so 160 leaves at least 16 between it and the largest
                // star, radius 34.
                Stars(p, 8, c => c.Y < 500 && (c - new V(760, 220)).Length > 160 && c.X > 300);
                var cliff = Path.Smooth(new[] { new V(-20, 1040), new V(-20, 640), new V(300, 620), new V(520, 660), new V(560, 760), new V(520, 1040) }, 0.4f);
                p.Shape(cliff);
                p.Inside(cliff, () => { p.Line(Path.Line(new V(380, 700), new V(440, 880)), Page.Thin); p.Line(Path.Line(new V(100, 720), new V(160, 900)), Page.Thin); });
                // The cliff top passes (300, 620), and the ground is 10 lower so that the hind
                // hooves touch the rock.
                H(p, new V(300, 630), 1.5f, new HorseStyle(Gait.Rear, true, false, false, 1, Coat: 3));
                break;
            case "mountain_06":
                // a little horse climbing a zigzag path up the mountainside
                var mnt = Path.Poly(new V(-20, 1040), new V(-20, 600), new V(420, 160), new V(700, 320), new V(1040, 560), new V(1040, 1040));
                p.Shape(mnt);
                p.Inside(mnt, () =>
                {
                    // A single thick stroke through five points makes the zigzag. Its first leg is
                    // at y = 880 when x = 560, and the horse below uses a ground of 870 there, so
                    // path and horse must move together.
                    p.Line(Path.Line(new V(120, 1000), new V(780, 820), new V(240, 640), new V(620, 480), new V(420, 300)), 14);
                    p.Shape(Path.Poly(new V(340, 240), new V(420, 160), new V(500, 240), new V(420, 270)), Page.Thin);
                });
                H(p, new V(560, 870), 0.62f, new HorseStyle(Gait.Walk, false, false, false, 0, Coat: 2));
                foreach (var (x, y) in new[] { (860f, 780f), (940f, 880f), (120f, 760f) }) Props.PineTree(p, new V(x, y), 180, 3);
                Nature.Sun(p, new V(820, 180), 60);
                break;
            case "stable_01":
                // head out over the stall's half door, a horseshoe on the beam above
                for (int i = 0; i < 9; i++) p.Line(Path.Line(new V(-10, 120 + i * 100), new V(1034, 120 + i * 100)), Page.Thin);
                var opening = Path.Rect(220, 200, 600, 840);
                // The filled opening wipes out the wall boards behind it. The horse comes next and
                // then the door, which hides the neck below about 640, so this order makes the
                // head look out over the door.
                p.Shape(opening);
                Close(p, new V(560, 440), 3.0f, new HorseStyle(Gait.Stand, false, false, false, 2, Coat: 3));
                var door = Path.Rect(200, 660, 640, 380);
                p.Shape(door);
                p.Inside(door, () => { p.Line(Path.Line(new V(200, 660), new V(840, 1040)), Page.Main); p.Line(Path.Line(new V(840, 660), new V(200, 1040)), Page.Main); });
                p.Shape(Path.Rect(190, 640, 660, 40));
                // Angles from 0.3 to Pi - 0.3 give the lower part of the ellipse, since y grows
                // downwards. The horseshoe therefore has its opening at the top.
                p.Line(new Path().Arc(new V(520, 130), 50, 60, 0.3f, Pi - 0.3f, 0, true), 22);
                break;
            case "stable_02":
                // close up: reaching up to pull hay from the rack on the stall wall
                for (int i = 0; i < 10; i++) p.Line(Path.Line(new V(-10, 100 + i * 100), new V(1034, 100 + i * 100)), Page.Thin);
                // The hay precedes the rack, so the front of the rack hides its lower part and the
                // rest sticks out above.
                p.Shape(Nature.CloudPath(new V(800, 220), 320, 140, 7));
                var rack = Path.Poly(new V(640, 230), new V(960, 230), new V(920, 400), new V(680, 400));
                p.Shape(rack);
                // The bars are 40 apart at the top and 34 at the bottom, which follows the inward
                // slope of the rack. They overshoot by 10 at each end and are clipped.
                p.Inside(rack, () => { for (int i = 0; i < 9; i++) p.Line(Path.Line(new V(640 + i * 40, 220), new V(670 + i * 34, 410)), 6); });
                Close(p, new V(640, 470), 2.4f, new HorseStyle(Gait.Stand, true, false, false, 0, Coat: 1));
                // Pi / 2 points down, and the small a tilts each loose strand to one side of that.
                foreach (var (q, a) in new[] { (new V(820, 470), 0.4f), (new V(900, 520), -0.3f) }) p.Line(Path.Line(q, q + V.Polar(Pi / 2 + a, 80)), Page.Thin);
                var bucket = Path.Poly(new V(780, 980), new V(940, 980), new V(960, 820), new V(760, 820));
                p.Shape(bucket);
                // The half ellipse has its ends at 860 - 100 and 860 + 100, the two corners of the
                // bucket's rim, and rises 60 above them.
                p.Line(new Path().Arc(new V(860, 820), 100, 60, Pi, Pi * 2, 0, true), Page.Main);
                break;
            case "stable_03":
                // grooming time: brush and bucket, the saddle waiting on its rack
                p.Line(Path.Line(new V(-10, 880), new V(1034, 880)), Page.Main);
                H(p, new V(620, 1000), 2.9f, new HorseStyle(Gait.Stand, false, false, false, 0, Coat: 0));
                // Named apart from bucket because the cases share one scope. The handle below
                // again uses half the rim's width, 85, as its radius so that it meets the corners
                // at 805 and 975.
                var bucketP = Path.Poly(new V(820, 1000), new V(960, 1000), new V(975, 860), new V(805, 860));
                p.Shape(bucketP);
                p.Line(new Path().Arc(new V(890, 860), 85, 60, Pi, Pi * 2, 0, true), Page.Main);
                var brush = new V(140, 940);
                p.Shape(Path.RoundRect(brush.X - 80, brush.Y - 40, 160, 50, 20));
                // Seven bristles, 22 apart, run from x = 74 to 206, inside the back's 60 to 220,
                // and start at its lower edge.
                for (int i = 0; i < 7; i++) p.Line(Path.Line(new V(brush.X - 66 + i * 22, brush.Y + 10), new V(brush.X - 66 + i * 22, brush.Y + 40)), 6);
                foreach (var q in new[] { new V(700, 140), new V(880, 100) }) { p.Line(new Path().Arc(q, 40, 50, 0.3f, Pi - 0.3f, 0, true), 16); }
                break;
            case "stable_04":
                // night in the stall: lying asleep in the straw, a lantern on its hook
                foreach (var x in new[] { 70f, 954f }) p.Shape(Path.Rect(x - 30, 60, 60, 980));
                p.Shape(Path.Rect(40, 60, 944, 50));
                Props.Lantern(p, new V(820, 110), 1.2f);
                var win = Path.Rect(200, 200, 240, 200);
                p.Shape(win);
                // The glazing bar is drawn after the moon and through its centre, so the moon
                // appears to be outside the window.
                p.Inside(win, () => { Nature.Moon(p, new V(320, 300), 50); p.Line(Path.Line(new V(320, 200), new V(320, 400)), 10); });
                H(p, new V(640, 920), 1.3f, new HorseStyle(Gait.Lie, true, false, false, 1, Coat: 3, Sleepy: true));
                // The (i % 2) * 20 term leans every other straw further, by 50 instead of 30, so
                // that the row looks less regular.
                for (int i = 0; i < 14; i++) p.Line(Path.Line(new V(80 + i * 64, 1000), new V(110 + i * 64 + (i % 2) * 20, 930)), Page.Thin);
                // Four points joined in order form a letter Z above the sleeper.
                p.Line(Path.Line(new V(820, 420), new V(860, 420), new V(820, 460), new V(860, 460)), Page.Main);
                break;
            // This is the default branch, so any key that matches no label above also draws this
            // scene.
            default: // stable_05
                // the yard: saddled and tied to the hitching rail, a wheelbarrow by the stable door
                var st = Path.Rect(520, 240, 480, 560);
                p.Shape(Path.Poly(new V(480, 250), new V(760, 80), new V(1040, 250)));
                p.Shape(st);
                p.Shape(Path.Rect(640, 500, 220, 300));
                p.Inside(Path.Rect(640, 500, 220, 300), () => { p.Line(Path.Line(new V(750, 500), new V(750, 800)), Page.Thin); });
                p.Line(Path.Line(new V(-10, 800), new V(1034, 800)), Page.Main);
                foreach (var x in new[] { 60f, 400f }) p.Shape(Path.Rect(x - 16, 640, 32, 170));
                p.Shape(Path.Rect(40, 660, 380, 28));
                H(p, new V(260, 920), 1.0f, new HorseStyle(Gait.Stand, false, false, false, 2, Coat: 2));
                var wb = new V(880, 930);
                // The wheel comes before the tray, which covers its upper part. The handle's far
                // end, x = 1030, is just off the page.
                p.Shape(Path.Circle(wb + new V(-90, 30), 40));
                p.Shape(Path.Poly(wb + new V(-140, -100), wb + new V(100, -100), wb + new V(60, 0), wb + new V(-110, 0)));
                p.Line(Path.Line(wb + new V(60, -60), wb + new V(150, -30)), 12);
                break;
        }
    }

    /// <summary>
    /// Built like Horse, with the same shared scope for locals across the cases. Each style here
    /// sets its second flag to true, and the front-on portraits pass true to FrontHead in the same
    /// way.
    /// </summary>
    static void Unicorn(Page p, string key)
    {
        switch (key)
        {
            case "meadow_01":
                // lying among the flowers with a bunny for company
                p.Line(Nature.Horizon(p, 600, 30, 1, 1.4f), Page.Main);
                H(p, new V(560, 820), 1.9f, new HorseStyle(Gait.Lie, false, true, false, 0, Garland: true));
                var bunny = new V(180, 860);
                // The ears come before the head, which hides their lower ends: they reach down to
                // about 100 above bunny.Y, and the head's top is at 138 above it.
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(bunny + new V(sd * 22, -150), 18, 50, sd * 0.2f));
                p.Shape(Path.Ellipse(bunny, 70, 60)); p.Shape(Path.Circle(bunny + new V(0, -90), 48));
                foreach (int sd in new[] { -1, 1 }) p.Solid(Path.Circle(bunny + new V(sd * 18, -96), 6));
                p.Shape(Path.Heart(bunny + new V(0, -76), 8, Pi), Page.Thin);
                // Flower centres are kept out of x 80 to 280, the column the bunny sits in.
                Flowers(p, 8, c => c.Y > 880 && MathF.Abs(c.X - 180) > 100);
                Sparkles(p, 5, c => c.Y < 300);
                break;
            case "meadow_02":
                // rearing up in a shower of sparkles
                p.Line(Nature.Horizon(p, 820, 20, 1, 0.7f), Page.Main);
                H(p, new V(460, 830), 1.9f, new HorseStyle(Gait.Rear, true, true, false, 1));
                Sparkles(p, 9, c => c.Y < 760 && (c.X < 260 || c.X > 720));
                Flowers(p, 5, c => c.Y > 880);
                break;
            case "meadow_03":
                // a front-on portrait wearing a crown of flowers, butterflies round about
                PageGen.Horse.FrontHead(p, new V(512, 420), 2.1f, true, 1, flowers: true);
                Nature.Butterfly(p, new V(170, 240), 70, -0.3f); Nature.Butterfly(p, new V(860, 300), 60, 0.3f);
                Sparkles(p, 5, c => c.Y > 700 && MathF.Abs(c.X - 512) > 250);
                break;
            case "meadow_04":
                // a unicorn mare grazing while her baby watches
                p.Line(Nature.Horizon(p, 580, 40, 0.9f, 0.3f), Page.Main);
                H(p, new V(380, 880), 1.75f, new HorseStyle(Gait.Graze, true, true, false, 2));
                H(p, new V(790, 900), 1.05f, new HorseStyle(Gait.Stand, false, true, true, 0));
                Nature.Rainbow(p, new V(780, 400), 180, 3, 24);
                Flowers(p, 5, c => c.Y > 920);
                break;
            case "meadow_05":
                // drinking at an enchanted pond, a frog on a lily pad
                var pond = Path.Ellipse(new V(600, 880), 380, 100);
                p.Line(Nature.Horizon(p, 600, 20, 1, 2.0f), Page.Main);
                p.Shape(pond);
                p.Inside(pond, () => { foreach (var q in new[] { new V(420, 880), new V(760, 900) }) p.Shape(new Path().Arc(q, 70, 26, 0.3f, Pi * 2 - 0.1f, 0, true).L(q).Z(), Page.Thin); });
                var frog = new V(760, 870);
                // The frog's body is 30 high either side of y = 870, so it rests at 900, the
                // centre of the right-hand lily pad.
                p.Shape(Path.Ellipse(frog, 44, 30)); foreach (int sd in new[] { -1, 1 }) { p.Shape(Path.Circle(frog + new V(sd * 22, -30), 14)); p.Solid(Path.Circle(frog + new V(sd * 22, -30), 6)); }
                H(p, new V(260, 800), 1.2f, new HorseStyle(Gait.Graze, true, true, false, 1));
                Sparkles(p, 6, c => c.Y < 380);
                break;
            case "rainbow_01":
                // galloping over the top of a rainbow bridge
                Nature.Rainbow(p, new V(512, 980), 480, 5, 40);
                // The ground height is the top of the arch: 980 - 480 = 500. If the rainbow's
                // centre or radius changes, this value must follow it.
                H(p, new V(512, 500), 1.25f, new HorseStyle(Gait.Gallop, true, true, false, 0));
                Stars(p, 6, c => c.Y < 300 && MathF.Abs(c.X - 512) > 200);
                break;
            case "rainbow_02":
                // standing on a cloud bank with a rainbow arching behind
                Nature.Rainbow(p, new V(512, 640), 420, 5, 38);
                // The cloud covers the feet of the rainbow, and the unicorn is drawn after the
                // cloud so that it stands on it.
                Props.CloudSeat(p, new V(512, 880), 900, 260);
                H(p, new V(480, 780), 1.6f, new HorseStyle(Gait.Trot, true, true, false, 2));
                break;
            case "rainbow_03":
                // leaping through a ring of rainbow bands
                for (int i = 0; i < 4; i++) p.Line(Path.Ellipse(new V(600, 470), 200 - i * 30, 300 - i * 30), Page.Main);
                PageGen.Horse.Draw(p, new V(520, 460), 1.4f, new HorseStyle(Gait.Jump, true, true, false, 1));
                Nature.Cloud(p, new V(200, 880), 300, 110); Nature.Cloud(p, new V(820, 900), 300, 110);
                // && binds before ||, so the test allows the sky above 200 or the narrow strip
                // between 760 and 800.
                Sparkles(p, 5, c => c.Y < 200 || c.Y > 760 && c.Y < 800);
                break;
            case "rainbow_04":
                // a close-up of the head, a rainbow behind
                Nature.Rainbow(p, new V(780, 760), 380, 5, 36);
                // The origin works out as (430 - 448, 440 + 384) = (-18, 824), left of the page,
                // so the view is mostly head and neck.
                Close(p, new V(430, 440), 3.2f, new HorseStyle(Gait.Stand, true, true, false, 2));
                break;
            case "rainbow_05":
                // resting on a little cloud, a rainbow pouring down from it to a pot of gold
                Props.CloudSeat(p, new V(420, 520), 640, 220);
                H(p, new V(420, 480), 1.3f, new HorseStyle(Gait.Lie, true, true, false, 0));
                // The bands start 34 apart at the cloud and end 24 apart over the pot, so the
                // rainbow narrows as it falls.
                for (int i = 0; i < 4; i++) p.Line(Path.SmoothOpen(new[] { new V(620 + i * 34, 560), new V(760 + i * 30, 700), new V(800 + i * 24, 900) }), Page.Main);
                var pot = new V(860, 940);
                p.Shape(new Path().Arc(pot, 100, 80, 0, Pi, 0, true).Z());
                // The coins follow the pot because they must overlap its flat rim at y = 940;
                // drawn earlier they would be half hidden.
                for (int i = 0; i < 4; i++) p.Shape(Path.Circle(pot + new V(-60 + i * 40, -10), 22));
                Sparkles(p, 5, c => c.Y < 260);
                break;
            case "clouds_01":
                // a winged unicorn flying among the clouds
                foreach (var (c, w) in new[] { (new V(180, 260), 260f), (new V(820, 200), 240f), (new V(240, 860), 300f), (new V(840, 820), 280f) }) Nature.Cloud(p, c, w, 110);
                PageGen.Horse.Draw(p, new V(520, 560), 1.6f, new HorseStyle(Gait.Gallop, true, true, false, 1, Wings: true));
                break;
            case "clouds_02":
                // asleep on a cloud under the moon
                Nature.Moon(p, new V(800, 180), 80);
                Stars(p, 8, c => c.Y < 420 && (c - new V(800, 180)).Length > 130);
                H(p, new V(480, 720), 1.7f, new HorseStyle(Gait.Lie, false, true, false, 2, Sleepy: true));
                // Here the cloud comes after the unicorn, unlike rainbow_02, so it covers the
                // lowest part of the body and the sleeper seems sunk into it.
                Props.CloudSeat(p, new V(500, 800), 860, 240);
                break;
            case "clouds_03":
                // standing on a cloud top, a castle floating on the clouds behind
                Props.CloudSeat(p, new V(780, 330), 400, 150);
                Nature.Castle(p, new V(780, 290), 80, 0);
                Props.CloudSeat(p, new V(320, 580), 560, 180);
                Props.CloudSeat(p, new V(560, 920), 700, 200);
                // The unicorn belongs to the second cloud, not the last one. Its ground of 520 has
                // to move with that cloud's centre at 580.
                H(p, new V(300, 520), 1.0f, new HorseStyle(Gait.Stand, true, true, false, 0, Wings: true));
                Sparkles(p, 5, c => c.Y > 680 && c.Y < 800);
                break;
            case "clouds_04":
                // two winged unicorns flying side by side with balloons
                PageGen.Horse.Draw(p, new V(360, 660), 1.0f, new HorseStyle(Gait.Gallop, true, true, false, 0, Wings: true));
                PageGen.Horse.Draw(p, new V(680, 420), 0.8f, new HorseStyle(Gait.Gallop, true, true, false, 2, Wings: true));
                foreach (var (c, sw) in new[] { (new V(160, 200), 20f), (new V(880, 700), -20f) }) Nature.Balloon(p, c, 60, 220, sw);
                Nature.Cloud(p, new V(512, 920), 420, 120);
                break;
            case "stars_01":
                // on a hilltop under a crescent moon
                Nature.Moon(p, new V(200, 200), 100);
                Stars(p, 10, c => c.Y < 520 && (c - new V(200, 200)).Length > 150);
                p.Shape(Path.Smooth(new[] { new V(-20, 1040), new V(-20, 820), new V(400, 720), new V(700, 760), new V(1040, 840), new V(1040, 1040) }, 0.6f));
                H(p, new V(600, 740), 1.3f, new HorseStyle(Gait.Walk, false, true, false, 1));
                break;
            case "stars_02":
                // jumping clean over the moon
                var moon = new V(512, 760);
                Nature.Moon(p, moon, 190);
                PageGen.Horse.Draw(p, new V(500, 300), 1.0f, new HorseStyle(Gait.Jump, true, true, false, 2));
                // Two circles are kept free. 240 around the moon leaves 16 beyond its radius of
                // 190 and a star's 34, and 320 around (500, 330) keeps stars off the jumping body.
                Stars(p, 9, c => (c - moon).Length > 240 && (c - new V(500, 330)).Length > 320);
                break;
            case "stars_03":
                // a starry portrait, front-on
                PageGen.Horse.FrontHead(p, new V(640, 470), 1.5f, true, 0);
                Nature.Moon(p, new V(200, 220), 100);
                // Stars avoid the column x 440 to 840 where the head is, except below y = 900, and
                // also stay clear of the moon.
                Stars(p, 10, c => (MathF.Abs(c.X - 640) > 200 || c.Y > 900) && (c - new V(200, 220)).Length > 140);
                break;
            case "stars_04":
                // curled up asleep on the hill, stars and a comet overhead
                p.Line(Nature.Horizon(p, 700, 40, 0.8f, 0.9f), Page.Main);
                H(p, new V(420, 850), 1.6f, new HorseStyle(Gait.Lie, true, true, false, 1, Sleepy: true));
                Stars(p, 9, c => c.Y < 520);
                // A Z like the one in stable_04, but slanted. Its top is at 560, and a star
                // centred above 520 with radius 34 cannot reach it.
                p.Line(Path.Line(new V(900, 580), new V(980, 560), new V(900, 620), new V(980, 600)), Page.Main);
                break;
            case "stars_05":
                // flying with a shooting star trailing behind
                PageGen.Horse.Draw(p, new V(380, 280), 0.85f, new HorseStyle(Gait.Gallop, false, true, false, 0, Wings: true));
                Nature.Star(p, new V(760, 720), 110);
                // Three trails, moved up 40 at a time, run from the star towards the unicorn. They
                // follow the star in drawing order, so the near ends lie over it.
                foreach (int i in new[] { 0, 1, 2 }) p.Line(Path.SmoothOpen(new[] { new V(680 - i * 10, 660 - i * 40), new V(540, 520 - i * 40), new V(420 - i * 20, 420 - i * 40) }), Page.Main);
                Nature.Cloud(p, new V(260, 880), 340, 120);
                Stars(p, 7, c => c.Y > 720 || c.Y < 180);
                break;
            case "flowers_01":
                // with a flower garland, in a field of tall flowers
                p.Line(Nature.Horizon(p, 560, 20, 1, 0.2f), Page.Main);
                H(p, new V(600, 980), 2.3f, new HorseStyle(Gait.Stand, false, true, false, 1, Garland: true));
                // The variety comes from the position: x / 10 is 9, 20, 88 and 95, and the
                // remainders by 4 are 1, 0, 0 and 3.
                foreach (var x in new[] { 90f, 200f, 880f, 950f }) { Nature.Stem(p, new V(x, 1010), new V(x + 10, 860), 10, 5, 1); Nature.Flower(p, new V(x + 10, 850), 46, (int)(x / 10) % 4); }
                Nature.Sun(p, new V(860, 160), 60);
                break;
            case "flowers_02":
                // the head in a wreath of roses
                var wc = new V(512, 512);
                for (int i = 0; i < 14; i++) { float a = i * MathF.Tau / 14; Nature.Leaf(p, wc + V.Polar(a, 400), a + 1.2f, 90, 30); }
                // The flowers use the same 14 steps as the leaves but start 0.2 radians on, a
                // little under half a step of 0.45, so they fall between the leaf bases and cover
                // parts of the leaves.
                for (int i = 0; i < 14; i++) Nature.Flower(p, wc + V.Polar(i * MathF.Tau / 14 + 0.2f, 400), 60, 3, i);
                // The clip at radius 350 cuts the large body off inside the wreath, whose flowers
                // reach in to 340. The circle drawn next gives the cut edge a clean outline.
                p.Inside(Path.Circle(wc, 350), () => Close(p, new V(500, 440), 2.6f, new HorseStyle(Gait.Stand, true, true, false, 0)));
                p.Line(Path.Circle(wc, 350), Page.Main);
                break;
            case "flowers_03":
                // grazing among rows of tulips, butterflies over them
                p.Line(Nature.Horizon(p, 520, 20, 1, 1.3f), Page.Main);
                // Odd rows are shifted by 80, about half the spacing of 170, so the tulips are
                // staggered. The unicorn comes afterwards and covers those behind it.
                for (int row = 0; row < 3; row++) for (int i = 0; i < 6; i++) Nature.Tulip(p, new V(90 + i * 170 + (row % 2) * 80, 620 + row * 150), 40);
                H(p, new V(720, 900), 0.8f, new HorseStyle(Gait.Graze, true, true, false, 2));
                Nature.Butterfly(p, new V(200, 280), 60, -0.3f); Nature.Butterfly(p, new V(820, 240), 56, 0.3f);
                break;
            case "flowers_04":
                // trotting through a garden arch covered in blossom
                foreach (var x in new[] { 220f, 804f }) p.Shape(Path.Rect(x - 24, 360, 48, 620));
                p.Line(new Path().Arc(new V(512, 380), 292, 240, Pi, Pi * 2, 0, true), 30);
                // The flowers use the same centre and radii as the arch stroke. Scaling a unit
                // vector by 292 and 240 puts them on that ellipse, and i / 10 over 11 flowers
                // reaches both ends, x = 220 and 804, where the posts are centred. Varieties 0 and
                // 2 alternate.
                for (int i = 0; i < 11; i++) { float a = Pi + Pi * i / 10; Nature.Flower(p, new V(512, 380) + V.Polar(a, 1).Scaled(292, 240), 40, i % 2 == 0 ? 0 : 2, i); }
                p.Line(Path.Line(new V(-10, 980), new V(1034, 980)), Page.Main);
                H(p, new V(520, 990), 1.6f, new HorseStyle(Gait.Trot, true, true, false, 1));
                break;
            case "castle_01":
                // walking up to the castle gate
                Nature.Castle(p, new V(560, 620), 200, 1);
                p.Line(Nature.Horizon(p, 620, 10, 1, 0.1f), Page.Main);
                H(p, new V(330, 940), 1.4f, new HorseStyle(Gait.Walk, true, true, false, 0));
                Sparkles(p, 4, c => c.Y < 200);
                break;
            case "castle_02":
                // trotting down the hill, the castle small on the far hill
                Nature.Castle(p, new V(820, 420), 80, 0);
                p.Line(Nature.Horizon(p, 420, 40, 0.6f, 2.3f), Page.Main);
                p.Shape(Path.Smooth(new[] { new V(-20, 1040), new V(-20, 640), new V(400, 700), new V(800, 860), new V(1040, 900), new V(1040, 1040) }, 0.6f));
                H(p, new V(640, 720), 0.9f, new HorseStyle(Gait.Trot, false, true, false, 2));
                Nature.Rainbow(p, new V(240, 420), 160, 3, 22);
                break;
            case "castle_03":
                // pulling a little carriage towards the castle
                Nature.Castle(p, new V(840, 560), 110, 0);
                p.Line(Nature.Horizon(p, 560, 0, 1, 0), Page.Main);
                var car = new V(220, 800);
                // The wheels precede the coach so that its body hides their tops. Spokes of 50
                // stop short of the rim at 56.
                foreach (var x in new[] { -90f, 90f }) { p.Shape(Path.Circle(car + new V(x, 60), 56)); for (int k = 0; k < 6; k++) p.Line(Path.Line(car + new V(x, 60), car + new V(x, 60) + V.Polar(k * Pi / 3, 50)), Page.Thin); }
                var coach = Path.Smooth(new[] { car + new V(-150, 20), car + new V(-170, -140), car + new V(0, -230), car + new V(170, -140), car + new V(150, 20) }, 0.8f);
                p.Shape(coach);
                p.Shape(Nature.WindowPath(car + new V(0, -90), 90, 120), Page.Thin);
                p.Shape(Path.Star(car + new V(0, -260), 30, 12, 5));
                // The shaft ends at a fixed page point rather than an offset from car, so it must
                // be adjusted if either the coach or the unicorn moves.
                p.Line(Path.Line(car + new V(150, -20), new V(520, 720)), 12);
                H(p, new V(620, 880), 1.2f, new HorseStyle(Gait.Walk, true, true, false, 1, Garland: true));
                break;
            // As in Horse, the last scene is the default, so a key with no label above draws it as
            // well.
            default: // castle_04
                // a small unicorn crossing the drawbridge over the moat, bunting on the tower
                var tower = Path.Rect(90, 140, 280, 600);
                p.Shape(tower);
                // Bricks of 86 by 64 on steps of 94 by 72 leave joints of 8. Odd rows shift by 47,
                // half a step, so the third brick there would end at 421, beyond the wall at 370,
                // and is clipped.
                p.Inside(tower, () => { for (int i = 0; i < 8; i++) for (int k = 0; k < 3; k++) p.Shape(Path.RoundRect(100 + k * 94 + (i % 2) * 47, 150 + i * 72, 86, 64, 6), Page.Thin); });
                for (int i = 0; i < 4; i++) p.Shape(Path.Rect(90 + i * 76, 100, 50, 50));
                p.Shape(Nature.WindowPath(new V(300, 640), 100, 200));
                p.Line(Path.Line(new V(-10, 740), new V(1034, 740)), Page.Main);
                var moat = Path.Rect(-10, 840, 1044, 200);
                p.Shape(moat);
                p.Inside(moat, () => { for (int i = 0; i < 3; i++) p.Line(Nature.Horizon(p, 880 + i * 50, 8, 5, i), Page.Thin); });
                // The lower edge is an arch. The arc runs from 0 to -Pi about (710, 860), so it
                // rises to y = 800 in the middle and leaves feet 40 wide at both ends, from 460 to
                // 500 and 920 to 960. The flat top at 740 is the height the unicorn stands on.
                var bridge = new Path().M(new V(460, 740)).L(new V(960, 740)).L(new V(960, 860)).Arc(new V(710, 860), 210, 60, 0, -Pi).L(new V(460, 860)).Z();
                p.Shape(bridge);
                p.Line(Path.Line(new V(370, 560), new V(470, 740)), Page.Thin); p.Line(Path.Line(new V(370, 600), new V(960, 740)), Page.Thin);
                H(p, new V(800, 740), 0.75f, new HorseStyle(Gait.Stand, false, true, false, 0));
                Nature.Bunting(p, 120, 60, 7);
                Sparkles(p, 4, c => c.Y > 300 && c.Y < 600 && c.X > 500);
                break;
        }
    }

    /// <summary>
    /// Posts are 110 apart, starting 30 in from x0 and stopping before x1; if x1 is not beyond x0 +
    /// 30 there are none. The pointed tops rise 18 above y and the feet are at y + 200. The two
    /// rails are drawn over the posts and stick out 10 at each end, so drawing them first would
    /// change the look.
    /// </summary>
    public static void Fence(Page p, float y, float x0, float x1, int n)
    {
        for (float x = x0 + 30; x < x1; x += 110)
            p.Shape(Path.Poly(new V(x - 14, y + 200), new V(x - 14, y), new V(x, y - 18), new V(x + 14, y), new V(x + 14, y + 200)));
        p.Shape(Path.Rect(x0 - 10, y + 40, x1 - x0 + 20, 26));
        p.Shape(Path.Rect(x0 - 10, y + 120, x1 - x0 + 20, 26));
    }

    /// <summary>
    /// The ground point is the middle of the barn's base. The outline is 300 wide and the roof
    /// peaks at 340, both times s, with eaves 20 beyond each wall.
    /// </summary>
    public static void Barn(Page p, V ground, float s)
    {
        // Turns local units, with y measured upwards, into page units: the minus sign is the flip.
        // With ground (230, 520) and s = 1, T(0, 340) is (230, 180).
        V T(float x, float y) => ground + new V(x * s, -y * s);
        p.Shape(Path.Poly(T(-150, 0), T(-150, 200), T(0, 320), T(150, 200), T(150, 0)));
        p.Shape(Path.Poly(T(-170, 190), T(0, 340), T(170, 190), T(150, 182), T(0, 310), T(-150, 182)), Page.Thin);
        // Rect is given its upper left corner, which T supplies from local (-60, 130), and then a
        // width and height that must be scaled separately. The cross and centre line below use the
        // same corners.
        p.Shape(Path.Rect(T(-60, 130).X, T(0, 130).Y, 120 * s, 130 * s));
        p.Line(Path.Line(T(-60, 130), T(60, 0))); p.Line(Path.Line(T(60, 130), T(-60, 0)));
        p.Line(Path.Line(T(0, 130), T(0, 0)));
        p.Shape(Path.Circle(T(0, 220), 34 * s));
        p.Line(Path.Line(T(-34, 220), T(34, 220))); p.Line(Path.Line(T(0, 186), T(0, 254)));
    }

    /// <summary>
    /// The bale is not centred on c vertically: it reaches 70 * s above and 50 * s below. Strokes
    /// keep their widths at any scale, so a small bale looks denser.
    /// </summary>
    public static void HayBale(Page p, V c, float s)
    {
        var bale = Path.RoundRect(c.X - 110 * s, c.Y - 70 * s, 220 * s, 120 * s, 24 * s);
        p.Shape(bale);
        // The seven strands are 16 * s apart and 10 * s longer than the bale on each side. The
        // clip trims those ends and also the lowest strand, whose middle falls 56 * s below c,
        // past the bottom edge.
        p.Inside(bale, () => { for (int i = 0; i < 7; i++) p.Line(Path.SmoothOpen(new[] { new V(c.X - 120 * s, c.Y - 50 * s + i * 16 * s), new V(c.X, c.Y - 40 * s + i * 16 * s), new V(c.X + 120 * s, c.Y - 52 * s + i * 16 * s) }), 4.5f); });
        // The two straps lie symmetrically at 42 to 60 * s from the centre and stand out 2 * s
        // above and below the bale, so they are drawn outside the clip and after the strands.
        p.Shape(Path.Rect(c.X - 60 * s, c.Y - 72 * s, 18 * s, 124 * s), Page.Thin);
        p.Shape(Path.Rect(c.X + 42 * s, c.Y - 72 * s, 18 * s, 124 * s), Page.Thin);
    }
}
