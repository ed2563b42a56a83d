/*
 * Draws a front-view circus figure onto a Page as a stack of overlapping shapes, with a pose
 * setting the limb angles and a costume choosing clothes, proportions and headgear. Draw works
 * from back to front: arms, legs, torso and its pattern, skirt or ruff, and lastly Head, so the
 * call order decides what hides what. Coordinates are written in local units around the hips, with
 * y growing downwards, and the local function T scales, turns and moves them to the page.
 * TorsoPattern and Head receive that same T, so they share the body's placement.
 */
namespace PageGen;

/// <summary>
/// A new value would fall into two different defaults: the strongman's stripes in TorsoPattern, and
/// the fringe with bun or tiara in Head.
/// </summary>
public enum Costume { Leotard, Tutu, Clown, Ringmaster, Strongman }

/// <summary>
/// Limb angles of a figure seen from the front, in radians from hanging straight down, positive away from the body;
/// the elbow and knee angles bend the lower limb further the same way.
/// </summary>
public sealed record Pose(float LArm, float LElbow, float RArm, float RElbow, float LLeg = 0.08f, float LKnee = 0, float RLeg = 0.08f, float RKnee = 0)
{
    public static readonly Pose Stand = new(0.25f, 0.1f, 0.25f, 0.1f);
    /// <summary>
    /// The elbow angle adds to the arm angle, so the forearm points at 2.5 + 0.3 = 2.8 radians,
    /// about 160 degrees from hanging and nearly straight up.
    /// </summary>
    public static readonly Pose ArmsUp = new(2.5f, 0.3f, 2.5f, 0.3f);
    public static readonly Pose Wide = new(1.5f, 0.2f, 1.5f, 0.2f, 0.3f, 0, 0.3f, 0);
}

/// <summary>A circus performer seen from the front; origin at the middle of the hips, one unit is about a fortieth of the head.</summary>
public static class Performer
{
    const float Pi = MathF.PI;

    /// <summary>
    /// With straight legs the ankles lie 4 + 72 + 72 = 148 units below hips, so to stand a figure
    /// on a line, put hips at least 148 * s above it and allow for the shoes.
    /// </summary>
    public static void Draw(Page p, V hips, float s, Pose pose, Costume c, int hair = 0, float rot = 0)
    {
        V T(float x, float y) => hips + new V(x * s, y * s).Rotate(rot);
        // Unit vector for a limb: angle 0 points down and side mirrors it. It carries no scale, so
        // lengths are multiplied by s where it is used.
        V Dir(float a, int side) => new V(side * MathF.Sin(a), MathF.Cos(a)).Rotate(rot);
        bool clown = c == Costume.Clown;
        float legW = clown ? 28 : c == Costume.Strongman ? 20 : 17, armW = c == Costume.Strongman ? 19 : clown ? 17 : 14;

        // arms first: the body hides where they join it
        foreach (int side in new[] { -1, 1 })
        {
            // Side -1 is the left of the page and takes the L angles. With ArmsUp at scale 1, the
            // elbow lands near (-72, -138) from the shoulder at (-36, -90).
            float a = side < 0 ? pose.LArm : pose.RArm, k = side < 0 ? pose.LElbow : pose.RElbow;
            V sh = T(side * 36, -90), el = sh + Dir(a, side) * (60 * s), hand = el + Dir(a + k, side) * (54 * s);
            p.Shape(Path.Ribbon(new[] { sh, el, hand }, t => (armW - 3 * t) * s));
            // The sleeve flares around the forearm from 36 of its 54 units to the wrist. It comes
            // after the arm, which it covers, and before the hand, which stays on top.
            if (clown) p.Shape(Path.Smooth(new[] { el + Dir(a + k, side) * (36 * s) + Dir(a + k, side).Normal * (22 * s), hand + Dir(a + k, side).Normal * (20 * s), hand - Dir(a + k, side).Normal * (20 * s), el + Dir(a + k, side) * (36 * s) - Dir(a + k, side).Normal * (22 * s) }, 0.6f), Page.Thin);
            p.Shape(Path.Circle(hand + Dir(a + k, side) * (8 * s), 15 * s));
        }

        // legs with feet
        foreach (int side in new[] { -1, 1 })
        {
            float a = side < 0 ? pose.LLeg : pose.RLeg, k = side < 0 ? pose.LKnee : pose.RKnee;
            V hip = T(side * 22, 4), knee = hip + Dir(a, side) * (72 * s), foot = knee + Dir(a + k, side) * (72 * s);
            p.Shape(Path.Ribbon(new[] { hip, knee, foot }, t => (legW - (clown ? 0 : 4) * t) * s));
            V fd = Dir(a + k, side);
            float shoeL = clown ? 40 : c == Costume.Ringmaster ? 22 : 18;
            // A shin pointing straight down has angle Pi / 2, so subtracting that leaves the shoe
            // level. The sideways shift makes the toes point outwards.
            p.Shape(Path.Ellipse(foot + fd * (6 * s) + new V(side * shoeL * 0.4f * s, 0).Rotate(rot), shoeL * s, (clown ? 16 : 10) * s, MathF.Atan2(fd.Y, fd.X) - Pi / 2));
        }

        // body
        var torso = Path.Smooth(new[] { T(-30, -112), T(30, -112), T(50, -96), T(clown ? 58 : 36, -46), T(clown ? 60 : 44, 10), T(0, clown ? 30 : 20), T(clown ? -60 : -44, 10), T(clown ? -58 : -36, -46), T(-50, -96) }, 0.8f);
        // Coat tails go over the legs but under the torso, which hides their upper edge.
        if (c == Costume.Ringmaster)
            foreach (int side in new[] { -1, 1 }) p.Shape(Path.Poly(T(side * 10, -20), T(side * 44, -10), T(side * 54, 90), T(side * 22, 80)));
        p.Shape(torso);
        // Patterns may overrun the outline, as the stripes do by reaching 70 where the torso is at
        // most 50 wide each side; Inside keeps them within it.
        p.Inside(torso, () => TorsoPattern(p, T, s, c));
        if (c == Costume.Tutu)
        {
            var skirt = new List<V>();
            // Seventeen hem points run from x -95 to 95, with y alternating between 32 and 44; the
            // two waist points added next close the skirt.
            for (int i = 0; i <= 16; i++) { float t = i / 16f; skirt.Add(T(-95 + 190 * t, 14 + (i % 2 == 0 ? 18 : 30))); }
            skirt.Add(T(60, -6)); skirt.Add(T(-60, -6));
            p.Shape(Path.Smooth(skirt, 0.6f));
            p.Shape(Path.Smooth(new[] { T(-70, -4), T(0, -14), T(70, -4), T(80, 16), T(0, 8), T(-80, 16) }, 0.6f), Page.Thin);
        }

        // collar, head, hair and hat
        if (clown)
        {
            var ruff = new List<V>();
            // Twenty points 18 degrees apart alternate between radius 80 and 58 for the frills.
            // Flattening comes before rotation so that the ruff stays squashed along the body's
            // own axis when the figure leans.
            for (int i = 0; i < 20; i++) ruff.Add(T(0, -110) + V.Polar(i * Pi / 10, (i % 2 == 0 ? 80 : 58) * s).Scaled(1, 0.32f).Rotate(rot));
            p.Shape(Path.Smooth(ruff, 0.7f));
        }
        
        Head(p, T, s, c, hair, rot);
    }

    static void TorsoPattern(Page p, Func<float, float, V> T, float s, Costume c)
    {
        switch (c)
        {
            case Costume.Leotard:
            case Costume.Tutu:
                p.Line(Path.Line(T(-48, -100), T(0, -40), T(48, -100)), Page.Thin);
                Nature.Star(p, T(0, -10), 18 * s);
                break;
            case Costume.Clown:
                p.Line(Path.Line(T(0, -110), T(0, 40)), Page.Main);
                for (int i = 0; i < 3; i++) p.Shape(Path.Circle(T(0, -76 + i * 34), 10 * s));
                foreach (var q in new[] { new V(-34, -60), new V(30, -20), new V(-30, 4), new V(36, -76) }) p.Shape(Path.Circle(T(q.X, q.Y), 9 * s), Page.Thin);
                break;
            case Costume.Ringmaster:
                p.Shape(Path.Poly(T(-16, -100), T(16, -100), T(10, 20), T(-10, 20)), Page.Thin);
                p.Shape(Path.Poly(T(-16, -96), T(0, -86), T(16, -96), T(16, -80), T(0, -88), T(-16, -80)), Page.Thin);
                for (int i = 0; i < 3; i++) { p.Shape(Path.Circle(T(-26, -60 + i * 26), 6 * s), Page.Thin); p.Shape(Path.Circle(T(26, -60 + i * 26), 6 * s), Page.Thin); }
                p.Shape(Path.Rect(T(-40, 0).X, T(0, 0).Y, 80 * s, 14 * s), Page.Thin);
                break;
            default:
                // Stripes sit at y -84, -60, -36, -12 and 12.
                for (int i = 0; i < 5; i++) p.Line(Path.Line(T(-70, -84 + i * 24), T(70, -84 + i * 24)), Page.Thin);
                break;
        }
    }

    static void Head(Page p, Func<float, float, V> T, float s, Costume c, int hair, float rot)
    {
        V hc = T(0, -160);
        // The head spans 96 units, from -208 down to -112, where the torso's top edge begins.
        float r = 48 * s;
        // hair behind the head
        if (c == Costume.Clown) foreach (int sd in new[] { -1, 1 }) p.Shape(Nature.CloudPath(T(sd * 50, -166), 40 * s, 46 * s, 6));
        else if (c == Costume.Leotard || c == Costume.Tutu)
        {
            // Only the remainder of hair by 3 counts: 0 gives a bun, 1 long hair with a tiara, 2 a
            // ponytail with a tiara. This back hair must precede the face circle, which covers its
            // middle.
            if (hair % 3 == 1) p.Shape(Path.Smooth(new[] { T(-50, -176), T(-62, -120), T(-52, -80), T(52, -80), T(62, -120), T(50, -176) }, 0.8f));
            if (hair % 3 == 2) p.Shape(Path.Ribbon(new[] { T(36, -200), T(74, -190), T(84, -146), T(68, -110) }, t => (17 - 7 * t) * s));
        }
        p.Shape(Path.Circle(hc, r));
        foreach (int sd in new[] { -1, 1 })
        {
            p.Solid(Path.Ellipse(T(sd * 17, -166), 6 * s, 8.5f * s, rot));
            // The moustaches of the other two costumes spread across the place of these cheeks.
            if (c != Costume.Strongman && c != Costume.Ringmaster) p.Shape(Path.Circle(T(sd * 30, -146), 8 * s), Page.Thin);
        }
        // With y downwards, angles between 0 and Pi lie below the centre, so the arc is a smile;
        // rot is added to both ends to follow the lean.
        p.Line(new Path().Arc(T(0, -148), 16 * s, 11 * s, 0.3f + rot, Pi - 0.3f + rot, 0, true), Page.Thin);
        switch (c)
        {
            case Costume.Clown:
                p.Shape(Path.Circle(T(0, -154), 12 * s));
                p.Shape(Path.Poly(T(-34, -198), T(6, -290), T(38, -196)));
                p.Shape(Path.Circle(T(6, -296), 14 * s));
                p.Line(Path.Line(T(-22, -226), T(28, -226)), Page.Thin);
                break;
            case Costume.Ringmaster:
                p.Shape(Path.RoundRect(T(-62, -204).X, T(0, -204).Y, 124 * s, 16 * s, 7 * s).Rotate(T(0, -196), rot));
                // In an upright figure the crown ends at -280 + 78 = -202, just below the brim's
                // top at -204, so no gap shows.
                p.Shape(Path.Rect(T(-38, -280).X, T(0, -280).Y, 76 * s, 78 * s).Rotate(T(0, -241), rot));
                p.Shape(Path.Rect(T(-38, -222).X, T(0, -222).Y, 76 * s, 14 * s).Rotate(T(0, -215), rot), Page.Thin);
                p.Shape(Path.Smooth(new[] { T(0, -150), T(-34, -147), T(-42, -134), T(-16, -142), T(0, -138), T(16, -142), T(42, -134), T(34, -147) }, 0.6f), Page.Thin);
                break;
            case Costume.Strongman:
                p.Shape(Path.Smooth(new[] { T(0, -150), T(-38, -148), T(-46, -132), T(-16, -142), T(0, -138), T(16, -142), T(46, -132), T(38, -148) }, 0.6f), Page.Thin);
                break;
            default:
                // fringe, and a bun or a tiara on top
                p.Shape(Path.Smooth(new[] { T(-48, -166), T(-40, -198), T(0, -210), T(40, -198), T(48, -166), T(14, -184), T(-14, -178) }, 0.7f));
                if (hair % 3 == 0) p.Shape(Path.Circle(T(0, -218), 22 * s));
                else p.Shape(Path.Poly(T(-24, -202), T(-17, -230), T(0, -212), T(17, -230), T(24, -202)), Page.Thin);
                break;
        }
    }
}
