/*
 * Draws a front-view figure, girl or boy, onto a Page, either full length or as a portrait. Draw
 * places everything in local units around the head centre and paints from back to front, so the
 * order of its calls decides what covers what. Two local mappings carry the coordinates: TH for
 * the head, which grows with HeadK, and T for the body, which is passed on to the clothing and arm
 * helpers. Those helpers rely on Draw's order, with ArmsDraw called once before and once after the
 * clothes. The fringe takes numbers from p.R, so drawing also advances that shared source.
 */
namespace PageGen;

public enum Lower { Gown, Tail, School, Bust }
public enum Arms { Down, Together, Raised, None }

/// <summary>
/// Hair and Pattern are reduced by remainder where they are used, so larger numbers repeat the same
/// choices. HairLen counts only for long hair, that is when Boy is false and Hair % 4 is not 1, and
/// FaceLeft only turns the Tail.
/// </summary>
public sealed record GirlStyle(int Hair, float HairLen, Lower Lower, Arms Arms, bool Crown, bool CatEars, bool Manga, int Pattern, bool FaceLeft = false, float HeadK = 1, bool Boy = false);

/// <summary>A girl seen from the front, built back to front (back hair, body, face, front hair) in units of one head radius = 50.</summary>
public static class Girl
{
    /// <summary>
    /// Completes a symmetric outline from its right half, listed from top to bottom. The mirrored
    /// points follow in reverse so the outline runs on without crossing itself, and points on the
    /// axis are not doubled: (0, -52), (40, -44), (0, 54) gains only (-40, -44).
    /// </summary>
    static List<V> Mirror(IEnumerable<V> right)
    {
        var r = right.ToList();
        var l = r.Select(v => new V(-v.X, v.Y)).Reverse().Where(v => MathF.Abs(v.X) > 0.01f);
        return r.Concat(l).ToList();
    }

    public static void Draw(Page p, V at, float s, GirlStyle g, Func<V, V>? warp = null)
    {
        // a bigger head (chibi) pushes the body down so the neck still meets the chin
        float shift = (g.HeadK - 1) * 50;
        // The shift is in body units: HeadK 1.4 gives 0.4 * 50 = 20, as far as a head of radius 50
        // grows downwards.
        V T(float x, float y) => at + new V(x * s, (y + shift) * s);
        float hs = s * g.HeadK;
        V TH(float x, float y) => at + new V(x * hs, y * hs);
        Path P(IEnumerable<V> pts, float tension = 1) => Path.Smooth(pts.Select(v => TH(v.X, v.Y)).ToArray(), tension);
        var r = p.R;

        // back hair
        float hl = g.HairLen;
        if (g.Boy)
        {   // short spiky hair
            var spikes = new List<V>();
            for (int i = 0; i <= 14; i++)
            {
                // The angle runs from 0.93π to 2.07π, from the left over the top (1.5π, as y grows
                // down) to the right. Fifteen points alternate between radius 66 and 86 to make
                // the spikes.
                float a = MathF.PI * (0.93f + 1.14f * i / 14);
                spikes.Add(V.Polar(a, i % 2 == 0 ? 66 : 86) + new V(0, -6));
            }
            // Right corner before left, because the spikes end on the right and the outline then
            // returns to its start.
            spikes.Add(new V(58, 18)); spikes.Add(new V(-58, 18));
            p.Shape(P(spikes, 0.4f));
        }
        else if (g.Hair % 4 == 1)
        {   // bun / short bob
            p.Shape(P(Mirror(new[] { new V(0, -68), new V(52, -58), new V(70, -10), new V(66, 40), new V(40, 62) })));
        }
        else
        {
            var back = new List<V> { new(0, -70), new(54, -60), new(74, -15), new(76, 40) };
            // One wave point per 50 units of length: 200 gives y = 80, 130 and 180, and 80 or less
            // gives none. The half width stays between 62 and 90, and Hair shifts the wave.
            for (float y = 80; y < hl; y += 50) back.Add(new V(76 + 14 * MathF.Sin(y / 40 + g.Hair), y));
            back.Add(new V(60, hl)); back.Add(new V(30, hl - 25));
            p.Shape(P(Mirror(back), 0.9f));
            p.Inside(P(Mirror(back), 0.9f), () =>
            {
                // The strands run to hl + 10, past the ends of the hair, so they depend on the
                // surrounding Inside call for the same outline.
                for (int i = 1; i <= 2; i++) foreach (int sd in new[] { -1, 1 })
                    p.Line(Path.SmoothOpen(new[] { TH(sd * (40 + i * 10), 0), TH(sd * (52 + i * 8), hl * 0.5f), TH(sd * (46 + i * 10), hl + 10) }));
            });
        }
        if (g.CatEars)
            foreach (int sd in new[] { -1, 1 })
            {
                p.Shape(Path.Poly(TH(sd * 18, -55), TH(sd * 52, -100), TH(sd * 56, -40)));
                p.Shape(Path.Poly(TH(sd * 28, -55), TH(sd * 49, -85), TH(sd * 50, -48)), Page.Thin);
            }

        // body
        if (g.Lower != Lower.Bust)
        {
            // Rect takes page coordinates, so the corner goes through T and the size is scaled by
            // hand. The neck spans y 40 to 72, and its top end is covered later by the face.
            p.Shape(Path.Rect(T(-10, 40).X, T(0, 40).Y, 20 * s, 32 * s));
            // Each arm is drawn in just one of the two ArmsDraw calls, so both calls must stay on
            // either side of the clothes.
            ArmsDraw(p, T, g, behind: true);
            switch (g.Lower)
            {
                case Lower.Gown: Gown(p, T, g, s); break;
                case Lower.Tail: Tail(p, T, g, s); break;
                case Lower.School: School(p, T, g, s); break;
            }
            ArmsDraw(p, T, g, behind: false);
        }
        else
        {
            // shoulders of a portrait
            p.Shape(Path.Rect(T(-12, 40).X, T(0, 40).Y, 24 * s, 40 * s));
            var sh = P(new[] { new V(-100, 150), new V(-80, 85), new V(-20, 70), new V(20, 70), new V(80, 85), new V(100, 150), new V(0, 160) }, 0.8f);
            p.Shape(sh);
            // Boy is tested before Manga, so a boy with both set gets the two collar flaps and the
            // strip below them, not the wide collar and bow.
            if (g.Boy)
            {
                foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Poly(T(sd * 4, 74), T(sd * 26, 68), T(sd * 36, 96), T(sd * 8, 100)), Page.Thin);
                p.Shape(Path.Poly(T(-8, 96), T(8, 96), T(12, 150), T(0, 160), T(-12, 150)));
            }
            else if (g.Manga)
            {
                p.Shape(Path.Poly(T(-70, 84), T(-24, 70), T(0, 120), T(24, 70), T(70, 84), T(60, 130), T(0, 150), T(-60, 130)));
                p.Line(Path.Poly(T(-58, 92), T(-26, 82), T(0, 132), T(26, 82), T(58, 92), T(52, 122), T(0, 140), T(-52, 122)), 4.5f);
                Flowers.Bow(p, T(0, 124), 14 * s);
            }
            else p.Line(Path.SmoothOpen(new[] { T(-22, 72), T(0, 100), T(22, 72) }));
        }

        // face
        var face = P(Mirror(new[] { new V(0, -52), new V(40, -44), new V(51, -8), new V(44, 26), new V(g.Manga ? 16 : 24, 48), new V(0, g.Manga ? 58 : 54) }));
        // The outline above is narrower at the jaw for Manga, 16 instead of 24, with the chin at
        // 58 instead of 54. Painting it after the body lets the chin cover the neck.
        p.Shape(face);
        foreach (int sd in new[] { -1, 1 })
        {
            float ex = sd * 21, ey = g.Manga ? 8 : 6;
            float rx = g.Manga ? 14 : 11, ry = g.Manga ? 18 : 13;
            p.Shape(Path.Ellipse(TH(ex, ey), rx * hs, ry * hs), Page.Thin);
            // The iris sits 0.2 of the eye's half height lower and has 0.78 of its size, so its
            // bottom reaches 0.98 and stays just inside the eye.
            var iris = Path.Ellipse(TH(ex, ey + ry * 0.2f), rx * 0.78f * hs, ry * 0.78f * hs);
            p.Shape(iris, Page.Thin);
            p.Solid(Path.Circle(TH(ex, ey + ry * 0.25f), rx * 0.36f * hs));
            if (g.Manga)
            {
                // The highlights must come after the pupil, as they erase parts of it. Their
                // offsets do not use sd, so both eyes catch the light on the same side.
                p.Erase(Path.Circle(TH(ex + rx * 0.3f, ey - ry * 0.15f), 4f * hs));
                p.Erase(Path.Circle(TH(ex - rx * 0.3f, ey + ry * 0.45f), 2.2f * hs));
            }
            // lashes and brow
            p.Line(new Path().Arc(TH(ex, ey), rx * 1.05f * hs, ry * 1.05f * hs, MathF.PI * 1.15f, MathF.PI * 1.85f, 0, true), Page.Main);
            // Multiplying by sd puts this stroke at the outer corner of either eye.
            p.Line(Path.Line(TH(ex + sd * rx * 0.95f, ey - ry * 0.6f), TH(ex + sd * rx * 1.35f, ey - ry * 0.95f)));
            // Angles from 1.15π to 1.85π pass through 1.5π, which is up here, so only the top of
            // the ellipse is drawn.
            p.Line(new Path().Arc(TH(ex, ey - ry - 8), rx * 0.9f * hs, 5 * hs, MathF.PI * 1.15f, MathF.PI * 1.85f, 0, true));
            p.Shape(Path.Ellipse(TH(sd * 33, 27), 7 * hs, 4.5f * hs), Page.Thin);
        }
        p.Line(new Path().Arc(TH(0, 20), 3 * hs, 2.5f * hs, 0.2f, MathF.PI - 0.2f, 0, true));
        // Z joins the arc's two ends with a straight line, which turns the lower curve into an
        // open mouth.
        var mouth = new Path().Arc(TH(0, 31), 9 * hs, 6 * hs, 0.15f, MathF.PI - 0.15f, 0, true).Z();
        p.Shape(mouth, Page.Thin);

        // front hair
        var bangs = new List<V> { new(56, -8), new(56, -44), new(0, -68), new(-56, -44), new(-56, -8) };
        // The points above go from the right over the top to the left; the k + 1 points added here
        // lead back to the right along the lower edge.
        int k = g.Manga ? 7 : 5;
        for (int i = 0; i <= k; i++)
        {
            float x = -54 + 108f * i / k;
            // Even points are the hanging tips, at about -10 by the temples and -14 near the
            // middle. Odd points are the gaps higher up, and each takes one number from r: three
            // for k = 5, four for k = 7.
            float y = (i % 2 == 0) ? -6 - 8 * MathF.Cos(x / 50) : -28 - 4 * r.F();
            if (g.Manga && i % 2 == 0) y += 8;
            if (g.Boy && i % 2 == 0) y += 6;
            bangs.Add(new V(x, y));
        }
        p.Shape(P(bangs, g.Manga ? 0.5f : 0.95f));
        if (g.Hair % 4 == 1 && !g.Boy) p.Shape(Path.Circle(TH(0, -78), 24 * hs));
        if (g.Hair % 4 == 2 && !g.Boy) foreach (int sd in new[] { -1, 1 }) Flowers.Bow(p, TH(sd * 46, -46), 12 * hs);
        if (g.Crown) Crown(p, TH(0, -62), 34 * hs, g.Pattern);
    }

    /// <summary>
    /// baseCentre is the middle of the lower edge and w half the width. An even kind gives 7 zigzag
    /// points and an odd one 11, the first and last standing straight above the base corners.
    /// </summary>
    public static void Crown(Page p, V baseCentre, float w, int kind)
    {
        var pts = new List<V> { baseCentre + new V(-w, 0) };
        int n = kind % 2 == 0 ? 3 : 5;
        for (int i = 0; i <= n * 2; i++)
        {
            float x = -w + 2 * w * i / (n * 2);
            float y = i % 2 == 0 ? -w * (i == n ? 1.25f : 0.9f) : -w * 0.4f;
            pts.Add(baseCentre + new V(x, y));
        }
        pts.Add(baseCentre + new V(w, 0));
        p.Shape(Path.Poly(pts.ToArray()));
        // The band is 0.28w high and the dips lie at 0.4w, so it stays clear of the zigzag.
        p.Shape(Path.Rect(baseCentre.X - w, baseCentre.Y - w * 0.28f, 2 * w, w * 0.28f), Page.Thin);
        p.Shape(Path.Circle(baseCentre + new V(0, -w * 0.62f), w * 0.16f), Page.Thin);
    }

    static void ArmsDraw(Page p, Func<float, float, V> T, GirlStyle g, bool behind)
    {
        if (g.Arms == Arms.None) return;
        foreach (int sd in new[] { -1, 1 })
        {
            V[] line;
            switch (g.Arms)
            {
                case Arms.Together: line = new[] { T(sd * 32, 82), T(sd * 40, 130), T(sd * 10, 165) }; break;
                // Only the arm at sd = 1 is lifted; the other falls through to the hanging pose.
                case Arms.Raised when sd == 1: line = new[] { T(32, 82), T(66, 60), T(80, 15) }; break;
                default: line = new[] { T(sd * 32, 82), T(sd * 46, 130), T(sd * 52, 180) }; break;
            }
            // Arms that are Down go behind the clothes. In the other poses both arms wait for the
            // front pass, including the hanging one of Raised.
            bool isBehind = g.Arms == Arms.Down;
            if (isBehind != behind) continue;
            p.Shape(Path.Ribbon(line, t => 9 - 2 * t));
            // T is the only source of scale here, so the page length of one unit is measured as
            // the distance between two mapped points.
            p.Shape(Path.Circle(line[^1], 9f * (T(1, 0).X - T(0, 0).X)));
        }
        // Comes after both arms, so the flower covers the hands that meet at x ±10.
        if (!behind && g.Arms == Arms.Together) Nature.Flower(p, T(0, 158), 20 * (T(1, 0).X - T(0, 0).X), g.Pattern % 4);
        if (!behind && g.Arms == Arms.Raised)
        {
            float s = T(1, 0).X - T(0, 0).X;
            // The stick starts at (80, 20), close to the raised hand at (80, 15), and the star
            // sits on its upper end.
            p.Shape(Path.Ribbon(new[] { T(80, 20), T(86, -40) }, _ => 3.5f * s, false));
            Nature.Star(p, T(87, -55), 20 * s);
        }
    }

    static void Bodice(Page p, Func<float, float, V> T, float s, int pattern)
    {
        var bod = Path.Smooth(new[] { T(-30, 72), T(30, 72), T(24, 110), T(20, 150), T(-20, 150), T(-24, 110) }.ToArray(), 0.7f);
        p.Shape(bod);
        p.Line(Path.SmoothOpen(new[] { T(-24, 74), T(0, 92), T(24, 74) }));
        // The arms start at (±32, 82), so these sleeves hide the upper ends of arms already drawn
        // behind.
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 33, 82), 15 * s, 13 * s));
    }

    static void Gown(Page p, Func<float, float, V> T, GirlStyle g, float s)
    {
        // Pattern widens the skirt in three steps, to a half width of 105, 120 or 135.
        float hw = 105 + 15 * (g.Pattern % 3), hem = 335;
        var skirt = new List<V> { T(-20, 145), T(20, 145), T(hw * 0.55f, 230) };
        int sc = 7;
        // Fifteen hem points run from right to left, since the outline has just come down the
        // right side. They alternate between y 329 and 345 for the scallops.
        for (int i = 0; i <= sc * 2; i++)
        {
            float t = i / (float)(sc * 2);
            float x = hw - 2 * hw * t;
            skirt.Add(T(x, hem + (i % 2 == 0 ? -6 : 10)));
        }
        skirt.Add(T(-hw * 0.55f, 230));
        var sk = Path.Smooth(skirt, 0.8f);
        p.Shape(sk);
        p.Inside(sk, () =>
        {
            switch (g.Pattern % 4)
            {
                case 0:
                    // Each band runs from -hw - 20 to hw + 20, beyond both sides, so no end shows
                    // within the skirt.
                    for (int i = 0; i < 3; i++) p.Line(Path.SmoothOpen(Enumerable.Range(0, 14).Select(j => T(-hw - 20 + j * (2 * hw + 40) / 13f, 215 + i * 40 + (j % 2) * 10)).ToArray()));
                    break;
                case 1:
                    for (int i = -3; i <= 3; i++) p.Line(Path.SmoothOpen(new[] { T(i * 6, 150), T(i * 20, 240), T(i * 34, 350) }));
                    break;
                case 2:
                    // Nine hearts in three rows, with the middle row moved 20 to the right: i = 4
                    // lands at (20, 255).
                    for (int i = 0; i < 9; i++) Nature.Heart(p, T(-70 + (i % 3) * 70 + (i / 3 % 2) * 20, 210 + (i / 3) * 45), 10 * s);
                    break;
                default:
                    for (int i = 0; i < 9; i++) Nature.Star(p, T(-70 + (i % 3) * 70 + (i / 3 % 2) * 20, 210 + (i / 3) * 45), 12 * s);
                    break;
            }
        });
        // over-skirt with scalloped edge
        var over = new List<V> { T(-20, 145), T(20, 145) };
        for (int i = 0; i <= 8; i++) over.Add(T(hw * 0.55f - hw * 1.1f * i / 8, 215 + (i % 2 == 0 ? 0 : 14)));
        p.Shape(Path.Smooth(over, 0.8f));
        // The bodice reaches y 150 and the skirts begin at 145, so it must follow them to cover
        // their upper edge; the sash then hides the seam.
        Bodice(p, T, s, g.Pattern);
        p.Shape(Path.Ellipse(T(0, 146), 26 * s, 7 * s), Page.Thin);
    }

    static void School(Page p, Func<float, float, V> T, GirlStyle g, float s)
    {
        float hw = 70;
        if (g.Boy)
        {
            foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ribbon(new[] { T(sd * 14, 140), T(sd * 24, 240), T(sd * 26, 325) }, _ => 15 * s));
            p.Shape(Path.Rect(T(-30, 150).X, T(0, 150).Y, 60 * s, 16 * s), Page.Thin);
        }
        else
        {
            var skirt = Path.Poly(T(-24, 145), T(24, 145), T(hw, 250), T(-hw, 250));
            p.Inside(skirt, () => { for (int i = -3; i <= 3; i++) p.Line(Path.Line(T(i * 6, 145), T(i * 20, 252))); });
        }
        foreach (int sd in new[] { -1, 1 })
        {
            if (!g.Boy) p.Shape(Path.Ribbon(new[] { T(sd * 20, 245), T(sd * 24, 330) }, _ => 8 * s, false));
            p.Shape(Path.Smooth(new[] { T(sd * 8, 328), T(sd * 38, 328), T(sd * 40, 342), T(sd * 8, 344) }, 0.6f));
        }
        var top = Path.Smooth(new[] { T(-30, 72), T(30, 72), T(28, 150), T(-28, 150) }, 0.5f);
        p.Shape(top);
        p.Shape(Path.Poly(T(-26, 72), T(0, 112), T(26, 72), T(30, 88), T(0, 120), T(-30, 88)), Page.Thin);
        if (g.Boy) p.Shape(Path.Poly(T(-6, 108), T(6, 108), T(9, 140), T(0, 148), T(-9, 140)), Page.Thin);
        else Flowers.Bow(p, T(0, 112), 12 * s);
        foreach (int sd in new[] { -1, 1 }) p.Shape(Path.Ellipse(T(sd * 33, 84), 14 * s, 14 * s));
    }

    static void Tail(Page p, Func<float, float, V> T, GirlStyle g, float s)
    {
        // Only the tail and its fin sway with dir; the tip ends at x = -140 * dir, opposite to the
        // facing.
        float dir = g.FaceLeft ? -1 : 1;
        var centre = new[] { T(0, 130), T(dir * 8, 220), T(-dir * 20, 300), T(-dir * 80, 350), T(-dir * 140, 345) };
        p.Shape(Path.Smooth(new[] { T(-32, 74), T(32, 74), T(28, 110), T(30, 150), T(-30, 150), T(-28, 110) }, 0.7f));
        var tail = Path.Ribbon(centre, t => 34 * (1 - t) + 7);
        // The fin and its two rays are painted before the tail, so the tail covers their root.
        V end = centre[^1];
        // fin
        p.Shape(Path.Smooth(new[] { end, end + new V(-dir * 40 * s, -48 * s), end + new V(-dir * 75 * s, -40 * s), end + new V(-dir * 40 * s, 0), end + new V(-dir * 80 * s, 35 * s), end + new V(-dir * 50 * s, 45 * s) }, 0.8f));
        p.Line(Path.Line(end, end + new V(-dir * 55 * s, -30 * s)));
        p.Line(Path.Line(end, end + new V(-dir * 55 * s, 28 * s)));
        p.Shape(tail);
        p.Inside(tail, () =>
        {
            for (int row = 0; row < 14; row++)
                for (int col = -4; col <= 4; col++)
                {
                    // Odd rows move by 11, half the spacing of 22, so the scales interlock. Each
                    // row also drifts 9 units to follow the bend: row 13 lies at y 368, 117 units
                    // across before that half step.
                    V c = T(col * 22 + (row % 2) * 11 - dir * row * 9, 160 + row * 16);
                    p.Line(new Path().Arc(c, 12 * s, 10 * s, 0, MathF.PI, 0, true), Page.Thin);
                }
        });
        // waist band and shell top
        p.Shape(Path.Smooth(new[] { T(-34, 140), T(34, 140), T(36, 156), T(-36, 156) }, 0.5f), Page.Thin);
        foreach (int sd in new[] { -1, 1 })
        {
            var shell = Path.Smooth(new[] { T(sd * 4, 100), T(sd * 16, 84), T(sd * 30, 88), T(sd * 30, 106) }, 0.9f);
            p.Shape(shell);
            p.Line(Path.Line(T(sd * 8, 100), T(sd * 17, 88)));
            p.Line(Path.Line(T(sd * 14, 102), T(sd * 26, 90)));
        }
    }
}
