/*
 * Draws each icon from a few UiDraw circles, segments, rounded boxes and convex polygons, placed
 * as fractions of half the icon's side around its centre, with y growing upward. UiDraw paints in
 * call order, so solid shapes come first and cut-outs are painted over them in the background
 * colour. Such a cut-out looks like a hole only if that colour matches what lies behind the icon.
 * Nothing is kept between calls, and a value without a case draws nothing.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>The app's icons, drawn from simple shapes so they stay sharp at every window size.</summary>
public static class UiIcons
{
    /// <summary>Draws an icon filling a square of side <paramref name="size"/> centred at <paramref name="c"/>.</summary>
    public static void Draw(Icon icon, Vector2 c, float size, Color color, Color background)
    {
        // Half the side, so an offset of u from the centre lies on the square's edge.
        float u = size / 2f;
        // The floor keeps lines visible in small icons: size 40 gives 3.6 pixels, while size 20
        // would give 1.8 and gets 2.
        float stroke = Math.Max(2f, size * 0.09f);
        switch (icon)
        {
            case Icon.Palette:
                UiDraw.Circle(c, u * 0.9f, color);
                UiDraw.Circle(c + new Vector2(u * 0.34f, -u * 0.4f), u * 0.2f, background);   // the thumb hole
                // The four paint spots sit at 36, 93.6, 151.2 and 208.8 degrees, an arc over the
                // top and left that leaves the lower right to the thumb hole.
                for (int i = 0; i < 4; i++)
                {
                    float a = MathF.PI * (0.2f + 0.32f * i);
                    UiDraw.Circle(c + new Vector2(-u * 0.08f, u * 0.05f) + u * 0.5f * new Vector2(MathF.Cos(a), MathF.Sin(a)), u * 0.15f, background);
                }
                break;
            case Icon.Gallery:
            {
                var r = new Rect(c.X - u * 0.9f, c.Y - u * 0.72f, u * 1.8f, u * 1.44f);
                UiDraw.RoundedRect(r, u * 0.18f, color);
                // Inset by one stroke on each side, so covering the middle with background leaves
                // a frame one stroke thick.
                var inner = new Rect(r.X + stroke, r.Y + stroke, r.Width - 2 * stroke, r.Height - 2 * stroke);
                UiDraw.RoundedRect(inner, u * 0.1f, background);
                UiDraw.Polygon(new[] { new Vector2(inner.XMin, inner.YMin), new Vector2(inner.XMin + inner.Width * 0.38f, inner.YMin + inner.Height * 0.62f), new Vector2(inner.XMin + inner.Width * 0.7f, inner.YMin) }, color);
                // This hill overlaps the first between 0.45 and 0.7 of the inner width, so the two
                // read as one range.
                UiDraw.Polygon(new[] { new Vector2(inner.XMin + inner.Width * 0.45f, inner.YMin), new Vector2(inner.XMin + inner.Width * 0.72f, inner.YMin + inner.Height * 0.4f), new Vector2(inner.XMax, inner.YMin) }, color);
                UiDraw.Circle(new Vector2(inner.XMax - inner.Width * 0.22f, inner.YMax - inner.Height * 0.28f), inner.Height * 0.12f, color);
                break;
            }
            case Icon.Pencil:
            {
                var d = Vector2.Normalize(new Vector2(1, 1));
                // Perpendicular to the axis and 0.22u long, half the pencil's width.
                var n = new Vector2(-d.Y, d.X) * (u * 0.22f);
                // A point on the pencil's axis, t half-sides from the centre; negative t runs down
                // and left towards the tip.
                Vector2 P(float t) => c + d * (u * t);
                UiDraw.Polygon(new[] { P(-0.3f) - n, P(0.85f) - n, P(0.85f) + n, P(-0.3f) + n }, color);       // body
                UiDraw.Polygon(new[] { P(-0.3f) - n, P(-0.3f) + n, P(-0.85f) }, color);                        // tip
                // Segment adds round ends of half its width, so the band is shortened to reach
                // 0.176u + 0.035u = 0.211u, just inside the body's 0.22u.
                UiDraw.Segment(P(0.55f) - n * 0.8f, P(0.55f) + n * 0.8f, u * 0.07f, background);                 // ferrule
                // The tip has narrowed to about 0.42 of n at -0.62, so 0.4 leaves a thin rim of
                // colour round the lead.
                UiDraw.Polygon(new[] { P(-0.62f) - n * 0.4f, P(-0.62f) + n * 0.4f, P(-0.85f) }, background);     // lead
                break;
            }
            case Icon.Mystery:
            {
                Span<Vector2> star = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts straight up and steps 36 degrees; even points are the star's tips,
                    // odd ones its notches.
                    float a = MathF.PI / 2 + MathF.PI * i / 5f;
                    star[i] = c + (i % 2 == 0 ? u * 0.95f : u * 0.4f) * new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
                for (int i = 0; i < 10; i += 2)
                    UiDraw.Polygon(new[] { c, star[(i + 9) % 10], star[i], star[(i + 1) % 10] }, color);
                break;
            }
            case Icon.Mandala:
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8f;
                    UiDraw.Circle(c + u * 0.5f * new Vector2(MathF.Cos(a), MathF.Sin(a)), u * 0.36f, color);
                }
                // Must follow the petals, whose inner parts overlap here; the disc clears the
                // middle for the dot.
                UiDraw.Circle(c, u * 0.42f, background);
                UiDraw.Circle(c, u * 0.24f, color);
                break;
            case Icon.Back:
                UiDraw.Segment(c + new Vector2(u * 0.6f, 0), c + new Vector2(-u * 0.55f, 0), stroke * 1.2f, color);
                // Both arms start at the shaft's left end, where the segments' round ends merge
                // into a smooth point.
                UiDraw.Segment(c + new Vector2(-u * 0.55f, 0), c + new Vector2(-u * 0.1f, u * 0.45f), stroke * 1.2f, color);
                UiDraw.Segment(c + new Vector2(-u * 0.55f, 0), c + new Vector2(-u * 0.1f, -u * 0.45f), stroke * 1.2f, color);
                break;
            case Icon.Home:
                UiDraw.Polygon(new[] { c + new Vector2(-u * 0.85f, u * 0.05f), c + new Vector2(0, u * 0.85f), c + new Vector2(u * 0.85f, u * 0.05f) }, color);
                // The walls rise to 0.15u, above the roof's base at 0.05u, so no gap shows between
                // them.
                UiDraw.RoundedRect(new Rect(c.X - u * 0.6f, c.Y - u * 0.8f, u * 1.2f, u * 0.95f), u * 0.1f, color);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.18f, c.Y - u * 0.8f, u * 0.36f, u * 0.5f), u * 0.08f, background);
                break;
            case Icon.Shield:
                // The corners go round in order and form a convex outline, as Polygon's fan needs.
                UiDraw.Polygon(new[] { c + new Vector2(-u * 0.75f, u * 0.6f), c + new Vector2(0, u * 0.9f), c + new Vector2(u * 0.75f, u * 0.6f), c + new Vector2(u * 0.6f, -u * 0.3f), c + new Vector2(0, -u * 0.95f), c + new Vector2(-u * 0.6f, -u * 0.3f) }, color);
                UiDraw.Segment(c + new Vector2(-u * 0.32f, 0), c + new Vector2(-u * 0.06f, -u * 0.28f), stroke, background);
                UiDraw.Segment(c + new Vector2(-u * 0.06f, -u * 0.28f), c + new Vector2(u * 0.36f, u * 0.3f), stroke, background);
                break;
            case Icon.Share:
            {
                // Three dots joined: one to the left, two to the right.
                Vector2 a = c + new Vector2(-u * 0.55f, 0), b = c + new Vector2(u * 0.5f, u * 0.55f), d = c + new Vector2(u * 0.5f, -u * 0.55f);
                UiDraw.Segment(a, b, stroke, color);
                UiDraw.Segment(a, d, stroke, color);
                // Drawn after the lines so that the dots cover their ends.
                foreach (var dot in new[] { a, b, d }) UiDraw.Circle(dot, u * 0.26f, color);
                break;
            }
            case Icon.Close:
                UiDraw.Segment(c + new Vector2(-u * 0.5f, -u * 0.5f), c + new Vector2(u * 0.5f, u * 0.5f), stroke, color);
                UiDraw.Segment(c + new Vector2(-u * 0.5f, u * 0.5f), c + new Vector2(u * 0.5f, -u * 0.5f), stroke, color);
                break;
        }
    }
}
