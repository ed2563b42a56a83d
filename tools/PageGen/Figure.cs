/*
 * Draws one posed person onto a Page from a set of public fields. A caller sets the fields and
 * calls Draw, which stores the page and runs the part methods from back to front, so the order of
 * calls decides what covers what. Points are given in figure units, with the origin at the head
 * centre and y growing downwards. H places head points and B body points, and both end in X, which
 * mirrors, scales, rotates and moves them to the page. Arm, Leg and SitSkirt leave hand and foot
 * positions to be read after Draw.
 */
namespace PageGen;

public enum Hair { Long, Bob, Bun, Ponytail, Twin, Braids, Curly, Spiky, Messy }
public enum Wear { None, Crown, Tiara, Wreath, Bow, CatEars, SunHat, Headphones, Starfish, Cap }
public enum Body { Gown, Sit, Tail, Skirt, Trousers, Bust }
public enum Eyes { Open, Closed, Wink }
public enum Mouth { Smile, Laugh, Small }

/// <summary>
/// A poseable person in units of one head radius = 50: arms and legs bend at two joints (degrees from hanging
/// straight down, positive away from the body), the face can turn, the whole figure can be mirrored and rotated.
/// Built back to front: back hair, neck, lower body, top, arms, face, front hair, headwear.
/// </summary>
public sealed class Figure
{
    /// <summary>
    /// At is where the head centre lands when the head is not tilted. S scales the figure: 1.7
    /// makes the head radius 85. Rot is in radians, as Leg adds it to an Atan2 result.
    /// </summary>
    public V At; public float S = 1.7f, Rot; public bool Mirror;
    public Hair Hair = Hair.Long; public float HairLen = 200; public Wear Wear; public bool Manga;
    /// <summary>
    /// Turn slides the features sideways, the eyes by 12 units at Turn 1. HeadK enlarges the head
    /// alone, and the body moves down to make room.
    /// </summary>
    public float Turn, HeadTilt, HeadK = 1;
    public Eyes Eyes; public Mouth Mouth;
    /// <summary>
    /// Pattern picks the gown print and also varies the waves of long hair and the fringe. Sway,
    /// HemY and Width shape the gown; of these three SitSkirt uses only Width.
    /// </summary>
    public Body Body = Body.Gown; public int Pattern; public float Sway, HemY = 335, Width = 115;
    /// <summary>
    /// a is the angle of the upper limb and b the further bend at elbow or knee, added to a. L is
    /// the side at negative x, which Mirror puts on the right of the page.
    /// </summary>
    public (float a, float b) ArmL = (12, 0), ArmR = (12, 0), LegL = (4, 0), LegR = (4, 0);
    public bool BustArms, Boy, Glasses;
    /// <summary>What a portrait wears at the neck: 0 sailor collar or necklace, 1 hoodie, 2 shirt, 3 crossed collar, 4 jacket.</summary>
    public int Collar;
    /// <summary>A cat's tail from the hip, curling to the given side (0 for none).</summary>
    public int CatTail;
    /// <summary>
    /// Centre line of the fish tail in body units, from hip to fin; null gives a default curve. It
    /// needs at least two points, since the fin takes its direction from the last two.
    /// </summary>
    public V[]? Tail;
    /// <summary>Where the hands and feet ended up, for props held or stood on.</summary>
    public V HandL, HandR, FootL, FootR;

    const float D2R = MathF.PI / 180;
    Page _p = null!;

    V X(float x, float y)
    {
        var v = new V(Mirror ? -x : x, y) * S;
        return At + (Rot == 0 ? v : v.Rotate(Rot));
    }
    /// <summary>
    /// Moves the body down by the growth of the head radius, so that the neck still meets the chin:
    /// HeadK 1.4 gives 20 units.
    /// </summary>
    float Shift => (HeadK - 1) * 50;
    V B(float x, float y) => X(x, y + Shift);
    V B(V v) => B(v.X, v.Y);
    V H(float x, float y)
    {
        var v = new V(x, y) * HeadK;
        // The pivot is at the neck, not the head centre. X flips the result under Mirror, so the
        // angle is negated first and the head tilts to the same side of the page either way.
        if (HeadTilt != 0) { var n = new V(0, 45 * HeadK); v = n + (v - n).Rotate(Mirror ? -HeadTilt : HeadTilt); }
        return X(v.X, v.Y);
    }
    float HS => S * HeadK;

    /// <summary>
    /// Completes an outline from its right half, listed top to bottom. The left half is appended in
    /// reverse so that the points run round in one loop, and points on the axis are not repeated:
    /// (0, -70), (54, -60) gains only (-54, -60).
    /// </summary>
    static List<V> Mirrored(IEnumerable<V> right)
    {
        var r = right.ToList();
        return r.Concat(r.Select(v => new V(-v.X, v.Y)).Reverse().Where(v => MathF.Abs(v.X) > 0.01f)).ToList();
    }
    Path HP(IEnumerable<V> pts, float tension = 1) => Path.Smooth(pts.Select(v => H(v.X, v.Y)).ToArray(), tension);
    Path BP(IEnumerable<V> pts, float tension = 1) => Path.Smooth(pts.Select(B).ToArray(), tension);
    /// <summary>
    /// Unit vector of a limb: 0 degrees is (0, 1), straight down, and 90 degrees with sd 1 is (1,
    /// 0), straight out.
    /// </summary>
    static V Dir(float deg, int sd) => new(sd * MathF.Sin(deg * D2R), MathF.Cos(deg * D2R));

    public void Draw(Page p)
    {
        _p = p;
        BackHair();
        if (CatTail != 0 && Body != Body.Bust)
        {
            // The tail leaves the hip at y 210 and ends near y 115. CatTail multiplies x, so its
            // size matters as well as its sign; 1 and -1 give a reach of 140 units.
            var line = new List<V>(); for (int i = 0; i <= 8; i++) { float t = i / 8f; line.Add(B(CatTail * (25 + 115 * t), 210 + 20 * t - 110 * t * t + 18 * MathF.Sin(t * 6))); }
            p.Shape(Path.Ribbon(line, t => (13 - 4 * t) * S));
            p.Shape(Path.Circle(line[^1], 12 * S));
        }
        // The neck comes before the clothes and the face, which overlap its two ends. Bust draws
        // its own, slightly wider one.
        if (Body != Body.Bust) p.Shape(Path.Poly(B(-10, 38), B(10, 38), B(10, 80), B(-10, 80)));
        switch (Body)
        {
            case Body.Gown: Gown(); Bodice(); break;
            case Body.Sit: SitSkirt(); Bodice(); break;
            case Body.Tail: TailDraw(); break;
            case Body.Skirt: Legs(); Skirt(); Top(); break;
            case Body.Trousers: Legs(); Top(); break;
            case Body.Bust: Bust(); break;
        }
        if (Body != Body.Bust || BustArms) { Arm(-1, ArmL); Arm(1, ArmR); }
        Face();
        Bangs();
        Headwear();
        if (Glasses)
        {
            // Same shift and eye positions as in Face, so the two must change together. Turn is
            // negated under Mirror because H mirrors again, which keeps it pointing to the same
            // side of the page.
            float tx = (Mirror ? -1 : 1) * Turn * 12;
            Things.Glasses(p, H(-21 + tx, Manga ? 8 : 6), H(21 + tx, Manga ? 8 : 6), (Manga ? 22 : 18) * HS);
        }
    }

    /// <summary>
    /// In a portrait both angles must be small for the arm to be left out: the default (12, 0) is
    /// skipped, (12, 150) is drawn.
    /// </summary>
    void Arm(int sd, (float a, float b) arm)
    {
        bool bust = Body == Body.Bust;
        // a portrait shows only the arms that come up into the picture
        if (bust && arm.a < 25 && MathF.Abs(arm.b) < 30) return;
        // The forearm points along the sum of both angles. Outside a portrait, a right arm of (90,
        // 90) has its elbow at (90, 86) and its hand straight above it at (90, 32).
        V sh = bust ? new(sd * 70, 112) : new(sd * 32, 86), el = sh + Dir(arm.a, sd) * 58, hand = el + Dir(arm.a + arm.b, sd) * 54;
        float w = bust ? S * 1.3f : S;
        _p.Shape(Path.Ribbon(new[] { B(sh), B(el), B(hand) }, t => (9 - 2.5f * t) * w));
        _p.Shape(Path.Circle(B(hand), 9.5f * w));
        if (sd < 0) HandL = B(hand); else HandR = B(hand);
        if (Body is Body.Gown or Body.Sit) _p.Shape(Path.Ellipse(B(sh + Dir(arm.a, sd) * 8), 16 * w, 13 * w, 0), Page.Main);
    }

    void Leg(int sd, (float a, float b) leg, bool trousers)
    {
        V hip = new(sd * 15, 215), knee = hip + Dir(leg.a, sd) * 62, foot = knee + Dir(leg.a + leg.b, sd) * 62;
        float w = trousers ? 15 : 9;
        _p.Shape(Path.Ribbon(new[] { B(hip), B(knee), B(foot) }, t => (w - 1.5f * t) * S));
        float toe = MathF.Abs(leg.a + leg.b) > 60 ? 0 : sd * 0.15f;
        V dir = Dir(leg.a + leg.b, sd);
        V shoe = foot + dir * 6 + new V(sd * 8, 0);
        // B transforms only the centre, so the angle of the ellipse has to take in Mirror and Rot
        // here.
        _p.Shape(Path.Ellipse(B(shoe), 20 * S, 11 * S, MathF.Atan2(-dir.X, dir.Y) * (Mirror ? -1 : 1) + Rot + toe));
        if (sd < 0) FootL = B(shoe); else FootR = B(shoe);
    }

    void Legs()
    {
        bool tr = Body == Body.Trousers;
        // the leg stepping forward is drawn last
        if (LegL.a > LegR.a) { Leg(1, LegR, tr); Leg(-1, LegL, tr); } else { Leg(-1, LegL, tr); Leg(1, LegR, tr); }
        // The seat is drawn after both legs to cover their tops and join them.
        if (tr) _p.Shape(Path.Smooth(new[] { B(-30, 140), B(30, 140), B(30, 225), B(0, 232), B(-30, 225) }, 0.5f));
    }

    void Gown()
    {
        float hw = Width, hem = HemY;
        // Bends the skirt: t is 0 at the waist and 1 at the hem, and squaring it keeps the upper
        // part nearly still. With Sway 0.5 a hem point at x 115 moves 45 units sideways and rises
        // about 14, while halfway down the sideways shift is only 11. HemY must be greater than
        // 145, or the division and the clamp lose their meaning.
        V Sw(float x, float y) { float t = Math.Clamp((y - 145) / (hem - 145), 0, 1); return B(x + Sway * 90 * t * t, y - Sway * x * 0.25f * t * t); }
        var skirt = new List<V> { Sw(-20, 145), Sw(20, 145), Sw(hw * 0.55f, 230) };
        int sc = 7;
        for (int i = 0; i <= sc * 2; i++)
        {
            // The hem runs from right to left to continue the loop begun at the waist. Its 15
            // points alternate between 6 above and 10 below the hem line, which gives the
            // scallops; Sway adds a ripple.
            float t = i / (float)(sc * 2), x = hw - 2 * hw * t;
            skirt.Add(Sw(x, hem + (i % 2 == 0 ? -6 : 10) + MathF.Abs(Sway) * 18 * MathF.Sin(t * 9)));
        }
        skirt.Add(Sw(-hw * 0.55f, 230));
        var sk = Path.Smooth(skirt, 0.8f);
        _p.Shape(sk);
        _p.Inside(sk, () =>
        {
            // Prints repeat every five, so 5 looks like 0. Cases 2 and 3 set nine motifs in three
            // rows, with the middle row moved by 20: x -50, 20, 90 instead of -70, 0, 70.
            switch (Pattern % 5)
            {
                case 0: for (int i = 0; i < 3; i++) _p.Line(Path.SmoothOpen(Enumerable.Range(0, 14).Select(j => Sw(-hw - 20 + j * (2 * hw + 40) / 13f, 225 + i * 38 + (j % 2) * 10)).ToArray())); break;
                case 1: for (int i = -3; i <= 3; i++) _p.Line(Path.SmoothOpen(new[] { Sw(i * 6, 150), Sw(i * 20, 240), Sw(i * 34, hem + 20) })); break;
                case 2: for (int i = 0; i < 9; i++) Nature.Heart(_p, Sw(-70 + (i % 3) * 70 + (i / 3 % 2) * 20, 215 + (i / 3) * 42), 9 * S); break;
                case 3: for (int i = 0; i < 9; i++) Nature.Star(_p, Sw(-70 + (i % 3) * 70 + (i / 3 % 2) * 20, 215 + (i / 3) * 42), 14 * S); break;
                default: for (int i = 0; i < 2; i++) _p.Line(Path.SmoothOpen(Enumerable.Range(0, 9).Select(j => Sw(-hw + j * hw / 4, hem - 40 - i * 40 - (j % 2) * 18)).ToArray())); break;
            }
        });
        var over = new List<V> { Sw(-20, 145), Sw(20, 145) };
        for (int i = 0; i <= 8; i++) over.Add(Sw(hw * 0.55f - hw * 1.1f * i / 8, 212 + (i % 2 == 0 ? 0 : 14)));
        _p.Shape(Path.Smooth(over, 0.8f));
    }

    void SitSkirt()
    {
        float hw = Width * 1.15f;
        var sk = new List<V> { B(-24, 145), B(24, 145), B(hw * 0.7f, 200) };
        for (int i = 0; i <= 12; i++) { float t = i / 12f; sk.Add(B(hw - 2 * hw * t, 258 + (i % 2 == 0 ? -4 : 8))); }
        sk.Add(B(-hw * 0.7f, 200));
        // The feet go first, so that the hem, at y 254 to 266, overlaps their upper part.
        foreach (int sd in new[] { -1, 1 }) _p.Shape(Path.Ellipse(B(sd * 30, 272), 22 * S, 12 * S));
        var path = Path.Smooth(sk, 0.8f);
        _p.Shape(path);
        _p.Inside(path, () => { for (int i = -3; i <= 3; i++) _p.Line(Path.SmoothOpen(new[] { B(i * 6, 150), B(i * 26, 210), B(i * 40, 265) })); });
        // Leg is not called for this body, so the foot positions are set here.
        FootL = B(-30, 272); FootR = B(30, 272);
    }

    void Bodice()
    {
        _p.Shape(BP(new[] { new V(-30, 72), new V(30, 72), new V(24, 110), new V(20, 150), new V(-20, 150), new V(-24, 110) }, 0.7f));
        _p.Line(Path.SmoothOpen(new[] { B(-24, 74), B(0, 92), B(24, 74) }));
        // The sash covers the seam where the bodice, ending at y 150, overlaps the skirt that
        // starts at 145.
        _p.Shape(Path.Ellipse(B(0, 146), 26 * S, 7 * S), Page.Thin);
    }

    void Top()
    {
        float hw = Boy ? 34 : 30;
        _p.Shape(BP(new[] { new V(-hw, 72), new V(hw, 72), new V(hw - 2, 150), new V(-hw + 2, 150) }, 0.5f));
        if (Boy)
        {
            _p.Shape(Path.Poly(B(-16, 72), B(0, 96), B(16, 72)), Page.Thin);
            _p.Line(Path.Line(B(0, 96), B(0, 148)));
        }
        else
        {
            _p.Shape(Path.Poly(B(-26, 72), B(0, 110), B(26, 72), B(30, 88), B(0, 120), B(-30, 88)), Page.Thin);
            Flowers.Bow(_p, B(0, 112), 11 * S);
        }
    }

    void Skirt()
    {
        var sk = Path.Poly(B(-26, 142), B(26, 142), B(68, 245), B(-68, 245));
        _p.Inside(sk, () => { for (int i = -3; i <= 3; i++) _p.Line(Path.Line(B(i * 7, 142), B(i * 20, 248))); });
    }

    void TailDraw()
    {
        // Converted to page space first, so the fin and scales built from these points follow
        // Mirror and Rot by themselves.
        var centre = (Tail ?? new[] { new V(0, 130), new V(8, 220), new V(-15, 300), new V(-60, 350), new V(-100, 345) }).Select(B).ToArray();
        var tail = Path.Ribbon(centre, t => (30 * (1 - t) + 6) * S);
        V end = centre[^1], d = (centre[^1] - centre[^2]).Unit, n = d.Normal;
        V F(float along, float side) => end + d * (along * S) + n * (side * S);
        _p.Shape(Path.Smooth(new[] { F(-6, 0), F(40, 45), F(78, 62), F(46, 0), F(78, -62), F(40, -45) }, 0.8f));
        _p.Line(Path.Line(F(0, 0), F(55, 28))); _p.Line(Path.Line(F(0, 0), F(55, -28)));
        // Drawn after the fin to cover its root, which starts 6 units inside the tip.
        _p.Shape(tail);
        _p.Inside(tail, () =>
        {
            var line = Path.SmoothOpen(centre).Polys[0];
            // Starting at 6 and stopping short of the end keeps both neighbours used for the
            // direction in range.
            for (int i = 6; i < line.Count - 4; i += 7)
            {
                V dd = (line[i + 1] - line[i - 1]).Unit, nn = dd.Normal;
                for (int k = -2; k <= 2; k++)
                {
                    // Five scales per row, 22 units apart. Alternate rows shift by half a scale,
                    // 11 units: i = 6 gives no shift, i = 13 does, i = 20 does not.
                    V c = line[i] + nn * ((k + (i / 7 % 2) * 0.5f) * 22 * S);
                    float a = MathF.Atan2(dd.Y, dd.X);
                    _p.Line(new Path().Arc(c, 11 * S, 9 * S, a - MathF.PI / 2, a + MathF.PI / 2, 0, true), Page.Thin);
                }
            }
        });
        // The torso covers the top of the tail, and the band after it covers the torso's lower
        // edge at y 150.
        _p.Shape(BP(new[] { new V(-32, 74), new V(32, 74), new V(28, 110), new V(30, 150), new V(-30, 150), new V(-28, 110) }, 0.7f));
        _p.Shape(BP(new[] { new V(-34, 140), new V(34, 140), new V(36, 156), new V(-36, 156) }, 0.5f), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            _p.Shape(BP(new[] { new V(sd * 4, 100), new V(sd * 16, 84), new V(sd * 30, 88), new V(sd * 30, 106) }, 0.9f));
            _p.Line(Path.Line(B(sd * 10, 100), B(sd * 18, 89)));
        }
    }

    void Bust()
    {
        _p.Shape(Path.Poly(B(-12, 38), B(12, 38), B(12, 82), B(-12, 82)));
        var sh = BP(new[] { new V(-110, 175), new V(-86, 90), new V(-22, 70), new V(22, 70), new V(86, 90), new V(110, 175), new V(0, 185) }, 0.8f);
        _p.Shape(sh);
        // Values outside 1 to 4 share the default, where Boy wins over Manga and the necklace is
        // left for neither.
        switch (Collar)
        {
            case 1: // hoodie: the hood lies round the neck, strings hang down
                _p.Shape(BP(new[] { new V(-70, 80), new V(-30, 64), new V(30, 64), new V(70, 80), new V(40, 104), new V(-40, 104) }, 0.8f));
                foreach (int sd in new[] { -1, 1 }) { _p.Line(Path.Line(B(sd * 16, 100), B(sd * 20, 150))); _p.Shape(Path.Circle(B(sd * 20, 154), 5 * S), Page.Thin); }
                _p.Shape(BP(new[] { new V(-40, 150), new V(40, 150), new V(46, 180), new V(-46, 180) }, 0.5f), Page.Thin);
                break;
            case 2: // round-necked shirt with a star on it
                _p.Line(Path.SmoothOpen(new[] { B(-26, 72), B(0, 92), B(26, 72) }));
                Nature.Star(_p, B(0, 135), 24 * S);
                break;
            case 3: // crossed collar
                _p.Shape(Path.Poly(B(-24, 68), B(-6, 68), B(30, 180), B(12, 180)), Page.Thin);
                _p.Shape(Path.Poly(B(24, 68), B(6, 68), B(-30, 180), B(-12, 180)), Page.Thin);
                break;
            case 4: // jacket with lapels and buttons
                foreach (int sd in new[] { -1, 1 }) _p.Shape(Path.Poly(B(sd * 10, 72), B(sd * 34, 70), B(sd * 30, 110), B(sd * 4, 160)), Page.Thin);
                for (int i = 0; i < 2; i++) _p.Shape(Path.Circle(B(12, 150 + i * 16), 4.5f * S), Page.Thin);
                break;
            default:
                if (Boy)
                {
                    foreach (int sd in new[] { -1, 1 }) _p.Shape(Path.Poly(B(sd * 4, 74), B(sd * 26, 68), B(sd * 36, 96), B(sd * 8, 100)), Page.Thin);
                    _p.Shape(Path.Poly(B(-8, 96), B(8, 96), B(12, 150), B(0, 160), B(-12, 150)));
                }
                else if (Manga)
                {
                    _p.Shape(Path.Poly(B(-70, 84), B(-24, 70), B(0, 120), B(24, 70), B(70, 84), B(60, 130), B(0, 150), B(-60, 130)));
                    Flowers.Bow(_p, B(0, 124), 14 * S);
                }
                else
                {
                    _p.Line(Path.SmoothOpen(new[] { B(-30, 74), B(0, 110), B(30, 74) }));
                    // The beads follow half a sine wave, so the middle one hangs at (0, 110), the
                    // lowest point of the neckline.
                    for (int i = 0; i < 7; i++) _p.Shape(Path.Circle(B(-30 + i * 10, 76 + 34 * MathF.Sin(i / 6f * MathF.PI)), 5.5f * S), Page.Thin);
                }
                break;
        }
    }

    void BackHair()
    {
        float hl = HairLen;
        // The ears belong to the back layer, so that hair and face overlap their base.
        if (Wear == Wear.CatEars)
            foreach (int sd in new[] { -1, 1 })
            {
                _p.Shape(Path.Poly(H(sd * 18, -55), H(sd * 52, -102), H(sd * 58, -40)));
                _p.Shape(Path.Poly(H(sd * 28, -55), H(sd * 49, -86), H(sd * 52, -48)), Page.Thin);
            }
        switch (Hair)
        {
            case Hair.Long:
                {
                    var back = new List<V> { new(0, -70), new(54, -60), new(74, -15), new(76, 40) };
                    // One wave point every 50 units: length 200 gives y 80, 130 and 180, and
                    // Pattern shifts the phase. The last point is 25 higher than the one before
                    // it, which leaves a notch in the middle.
                    for (float y = 80; y < hl; y += 50) back.Add(new V(76 + 14 * MathF.Sin(y / 40 + Pattern), y));
                    back.Add(new V(60, hl)); back.Add(new V(30, hl - 25));
                    var path = HP(Mirrored(back), 0.9f);
                    _p.Shape(path);
                    _p.Inside(path, () =>
                    {
                        foreach (int sd in new[] { -1, 1 })
                            _p.Line(Path.SmoothOpen(new[] { H(sd * 52, 10), H(sd * 62, hl * 0.5f), H(sd * 56, hl + 10) }));
                    });
                    break;
                }
            case Hair.Bob:
                _p.Shape(HP(Mirrored(new[] { new V(0, -70), new V(58, -58), new V(74, -5), new V(76, 50), new V(52, 70), new V(40, 52) })));
                break;
            case Hair.Bun:
                _p.Shape(HP(Mirrored(new[] { new V(0, -68), new V(52, -58), new V(66, -10), new V(60, 30), new V(44, 48) })));
                _p.Shape(Path.Circle(H(0, -82), 28 * HS));
                _p.Line(new Path().Arc(H(0, -82), 16 * HS, 14 * HS, 3.6f, 5.8f, 0, true));
                break;
            case Hair.Ponytail:
                // The tail hangs on one side only, so its points skip Mirrored. The hair cap drawn
                // next covers its root.
                _p.Shape(HP(new[] { new V(40, -62), new V(96, -36), new V(116, 40), new V(104, 120), new V(124, hl * 0.85f), new V(84, 130), new V(80, 40), new V(56, -20) }, 0.8f));
                _p.Shape(HP(Mirrored(new[] { new V(0, -68), new V(52, -58), new V(66, -10), new V(60, 30), new V(44, 48) })));
                _p.Shape(Path.Circle(H(60, -58), 12 * HS), Page.Thin);
                break;
            case Hair.Twin:
                foreach (int sd in new[] { -1, 1 })
                {
                    _p.Shape(Path.Ribbon(new[] { H(sd * 50, -50), H(sd * 105, -20), H(sd * 115, 60), H(sd * 100, hl * 0.8f) }, t => (24 - 18 * t * t) * HS));
                    _p.Shape(Path.Circle(H(sd * 56, -52), 11 * HS), Page.Thin);
                }
                _p.Shape(HP(Mirrored(new[] { new V(0, -68), new V(52, -58), new V(66, -10), new V(60, 30), new V(44, 48) })));
                break;
            case Hair.Braids:
                _p.Shape(HP(Mirrored(new[] { new V(0, -68), new V(54, -58), new V(68, -10), new V(62, 30), new V(48, 48) })));
                foreach (int sd in new[] { -1, 1 })
                {
                    // One link per 26 units, but at least three for short hair: length 200 gives 6
                    // links and a bow at y 190.
                    int k = Math.Max(3, (int)((hl - 20) / 26));
                    for (int i = 0; i < k; i++) _p.Shape(Path.Ellipse(H(sd * (58 + 4 * MathF.Sin(i)), 30 + i * 26), 15 * HS, 17 * HS), Page.Thin);
                    Flowers.Bow(_p, H(sd * 60, 34 + k * 26), 11 * HS);
                }
                break;
            case Hair.Curly:
                _p.Shape(Path.Polar(H(0, 5), a => 1 + 0.07f * MathF.Sin(a * 11), 360, 94 * HS, (70 + hl * 0.18f) * HS));
                break;
            case Hair.Spiky:
                {
                    var spikes = new List<V>();
                    // The angles sweep over the top of the head, from just below its left side to
                    // just below its right, while the radius alternates between 66 and 88. The
                    // sweep begins and ends on the inner radius.
                    for (int i = 0; i <= 14; i++) { float a = MathF.PI * (0.93f + 1.14f * i / 14); spikes.Add(V.Polar(a, i % 2 == 0 ? 66 : 88) + new V(0, -6)); }
                    spikes.Add(new V(58, 18)); spikes.Add(new V(-58, 18));
                    _p.Shape(HP(spikes, 0.4f));
                    break;
                }
            case Hair.Messy:
                _p.Shape(Path.Polar(H(0, -12), a => 1 + 0.09f * MathF.Abs(MathF.Sin(a * 6)), 360, 70 * HS, 66 * HS));
                break;
        }
    }

    void Face()
    {
        var face = HP(Mirrored(new[] { new V(0, -52), new V(40, -44), new V(51, -8), new V(44, 26), new V(Manga ? 16 : 24, 48), new V(0, Manga ? 58 : 54) }));
        _p.Shape(face);
        float tx = (Mirror ? -1 : 1) * Turn * 12;
        foreach (int sd in new[] { -1, 1 })
        {
            float ex = sd * 21 + tx, ey = Manga ? 8 : 6;
            // The eye on the side away from the turn narrows, by a quarter at Turn 1: the manga
            // radius 14 becomes 10.5. The Mirror factor keeps this the same eye as seen on the
            // page.
            float rx = (Manga ? 14 : 11) * (1 - 0.25f * MathF.Max(0, -sd * Turn * (Mirror ? -1 : 1))), ry = Manga ? 18 : 13;
            bool closed = Eyes == Eyes.Closed || (Eyes == Eyes.Wink && sd == 1);
            if (closed)
            {
                _p.Line(new Path().Arc(H(ex, ey), rx * HS, ry * 0.7f * HS, 0.15f, MathF.PI - 0.15f, 0, true), Page.Main);
                _p.Line(Path.Line(H(ex + sd * rx * 0.9f, ey + 2), H(ex + sd * rx * 1.3f, ey - 4)));
            }
            else
            {
                _p.Shape(Path.Ellipse(H(ex, ey), rx * HS, ry * HS), Page.Thin);
                _p.Shape(Path.Ellipse(H(ex + Turn * 2, ey + ry * 0.2f), rx * 0.78f * HS, ry * 0.78f * HS), Page.Thin);
                _p.Solid(Path.Circle(H(ex + Turn * 3, ey + ry * 0.25f), rx * 0.36f * HS));
                if (Manga) _p.Erase(Path.Circle(H(ex + rx * 0.3f, ey - ry * 0.15f), 4f * HS));
                _p.Line(new Path().Arc(H(ex, ey), rx * 1.05f * HS, ry * 1.05f * HS, MathF.PI * 1.15f, MathF.PI * 1.85f, 0, true), Page.Main);
                _p.Line(Path.Line(H(ex + sd * rx * 0.95f, ey - ry * 0.6f), H(ex + sd * rx * 1.35f, ey - ry * 0.95f)));
            }
            _p.Line(new Path().Arc(H(ex, ey - ry - 8), rx * 0.9f * HS, 5 * HS, MathF.PI * 1.15f, MathF.PI * 1.85f, 0, true));
            // Cheeks appear only on large heads: at S 1.7 this takes a HeadK of about 1.3.
            if (HS >= 2.2f) _p.Shape(Path.Ellipse(H(sd * 33 + tx * 0.6f, 27), 7 * HS, 4.5f * HS), Page.Thin);
        }
        // The nose moves 1.3 times as far as the eyes and the cheeks 0.6 times, which gives the
        // turn some depth.
        _p.Line(new Path().Arc(H(tx * 1.3f, 20), 3 * HS, 2.5f * HS, 0.2f, MathF.PI - 0.2f, 0, true));
        Path mouth = Mouth switch
        {
            Mouth.Laugh => new Path().Arc(H(tx, 29), 12 * HS, 11 * HS, 0.05f, MathF.PI - 0.05f, 0, true).Z(),
            Mouth.Small => Path.Ellipse(H(tx, 33), 5 * HS, 6 * HS),
            _ => new Path().Arc(H(tx, 31), 9 * HS, 6 * HS, 0.15f, MathF.PI - 0.15f, 0, true).Z(),
        };
        _p.Shape(mouth, Page.Thin);
    }

    void Bangs()
    {
        // Curly and messy hair have their own fringe outlines and return early; the other styles
        // share the zigzag below.
        if (Hair == Hair.Curly)
        {
            var top = new List<V>();
            for (int i = 0; i <= 8; i++) { float a = MathF.PI * (1.05f + 0.9f * i / 8); top.Add(V.Polar(a, 62) + new V(0, -6)); }
            for (int i = 0; i <= 6; i++) top.Add(new V(52 - 104 * i / 6f, i % 2 == 0 ? -22 : -36));
            _p.Shape(HP(top, 0.7f));
            return;
        }
        if (Hair == Hair.Messy)
        {
            _p.Shape(HP(new[] { new V(56, -8), new V(58, -46), new V(10, -72), new V(-50, -52), new V(-56, -10), new V(-40, -30), new V(-20, -20), new V(10, -34), new V(36, -10) }, 0.8f));
            return;
        }
        // These points run over the top from right to left; the loop then adds the lower edge from
        // left to right, which completes the outline.
        var bangs = new List<V> { new(56, -8), new(56, -44), new(0, -68), new(-56, -44), new(-56, -8) };
        int k = Manga ? 7 : 5;
        for (int i = 0; i <= k; i++)
        {
            float x = -54 + 108f * i / k;
            // Larger y is lower, so even points are the tips and odd points the gaps between them.
            // With Pattern 0 a plain fringe has its first tip near y -9.8 and its first gap at
            // -31. Pattern moves only the gaps.
            float y = i % 2 == 0 ? -6 - 8 * MathF.Cos(x / 50) : -28 - 3 * ((i * 7 + Pattern) % 3);
            if (Manga && i % 2 == 0) y += 8;
            if (Hair == Hair.Spiky && i % 2 == 0) y += 6;
            bangs.Add(new V(x, y));
        }
        _p.Shape(HP(bangs, Manga || Hair == Hair.Spiky ? 0.5f : 0.95f));
    }

    void Headwear()
    {
        // CatEars has no case here because BackHair has already drawn the ears.
        switch (Wear)
        {
            case Wear.Crown: Girl.Crown(_p, H(0, -62), 34 * HS, Pattern); break;
            case Wear.Tiara:
                _p.Shape(Path.Smooth(new[] { H(-44, -52), H(-20, -76), H(0, -92), H(20, -76), H(44, -52), H(0, -66) }, 0.7f));
                _p.Shape(Path.Circle(H(0, -76), 7 * HS), Page.Thin);
                break;
            case Wear.Wreath:
                // The offsets are added after H has run, so they need their own mirroring. The
                // five flowers spread along an arc above the head centre.
                for (int i = 0; i < 5; i++) { float a = MathF.PI * (1.15f + 0.7f * i / 4); Garden.Flower(_p, H(0, -10) + V.Polar(a, 62 * HS).Scaled(Mirror ? -1 : 1, 1), 15 * HS, 0, i); }
                break;
            case Wear.Bow: Flowers.Bow(_p, H(42, -56), 16 * HS); break;
            case Wear.Starfish:
                {
                    var pts = new List<V>(); V c = H(42, -52);
                    for (int i = 0; i < 10; i++) pts.Add(c + V.Polar(-MathF.PI / 2 + i * MathF.PI / 5, (i % 2 == 0 ? 20 : 9) * HS));
                    _p.Shape(Path.Smooth(pts, 0.5f));
                    break;
                }
            case Wear.SunHat:
                _p.Shape(Path.Ellipse(H(0, -50), 112 * HS, 30 * HS));
                _p.Shape(HP(new[] { new V(-56, -50), new V(-50, -100), new V(0, -118), new V(50, -100), new V(56, -50) }, 0.8f));
                _p.Shape(HP(new[] { new V(-54, -58), new V(54, -58), new V(55, -74), new V(-55, -74) }, 0.4f), Page.Thin);
                Garden.Flower(_p, H(40, -72), 16 * HS, 0);
                break;
            case Wear.Headphones:
                _p.Line(new Path().Arc(H(0, -8), 66 * HS, 70 * HS, MathF.PI * 1.05f, MathF.PI * 1.95f, 0, true), 12 * S);
                _p.Line(new Path().Arc(H(0, -8), 66 * HS, 70 * HS, MathF.PI * 1.05f, MathF.PI * 1.95f, 0, true), Page.Thin);
                // The ear cups go on after the band, to cover its ends.
                foreach (int sd in new[] { -1, 1 }) { _p.Shape(Path.Ellipse(H(sd * 60, 0), 16 * HS, 26 * HS)); _p.Shape(Path.Ellipse(H(sd * 62, 0), 8 * HS, 16 * HS), Page.Thin); }
                break;
            case Wear.Cap:
                _p.Shape(HP(new[] { new V(-58, -30), new V(-52, -76), new V(0, -92), new V(52, -76), new V(58, -30) }, 0.8f));
                // The peak reaches out to positive x only, so Mirror decides which way it points.
                _p.Shape(HP(new[] { new V(-20, -34), new V(60, -40), new V(110, -30), new V(60, -22) }, 0.7f));
                _p.Shape(Path.Circle(H(0, -90), 7 * HS), Page.Thin);
                break;
        }
    }
}
