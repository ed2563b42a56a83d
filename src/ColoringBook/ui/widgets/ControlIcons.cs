/*
 * Paints icons and the tutorial hand from polygons, circles, segments and rounded rectangles, with
 * no image files and no state between calls. Shapes are given in half-sizes from the centre, with
 * y pointing up, so they scale with the requested size. Holes and inner lines are not cut out but
 * painted over in the background colour, which must therefore match what lies behind the icon. For
 * the same reason the order of the drawing calls matters throughout.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>The colouring screen's icons, drawn from simple shapes like <see cref="UiIcons"/>.</summary>
public static class ControlIcons
{
    /// <summary>Draws an icon in a square of side <paramref name="size"/> centred at <paramref name="c"/>, turned by <paramref name="degrees"/>.</summary>
    public static void Draw(ControlIcon icon, Vector2 c, float size, Color color, Color background, float degrees = 0f)
    {
        float u = size / 2f;
        // A tenth of the size, but at least 2: size 48 gives 4.8, and anything under 20 stays at 2
        // so thin lines remain visible.
        float stroke = Math.Max(2f, size * 0.1f);
        float rad = degrees * MathF.PI / 180f;
        // Maps icon coordinates, about -1 to 1 on both axes, to the window and turns them
        // counter-clockwise about c: at 90 degrees (1, 0) lands where (0, 1) was. Shapes placed
        // straight from c do not pass through here and stay upright.
        Vector2 P(float x, float y)
        {
            if (rad == 0) return c + new Vector2(x, y) * u;
            float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            return c + new Vector2(x * cs - y * sn, x * sn + y * cs) * u;
        }
        switch (icon)
        {
            case ControlIcon.Fill:
                // A tipped bucket with a drop.
                UiDraw.Polygon(new[] { P(-0.75f, 0.15f), P(-0.05f, 0.85f), P(0.6f, 0.2f), P(-0.1f, -0.5f) }, color);
                // A smaller shape in the background colour leaves the bucket as an outline.
                UiDraw.Polygon(new[] { P(-0.55f, 0.15f), P(-0.05f, 0.62f), P(0.15f, 0.42f), P(-0.35f, -0.05f) }, background);
                UiDraw.Circle(P(0.62f, -0.45f), u * 0.24f, color);
                UiDraw.Polygon(new[] { P(0.41f, -0.38f), P(0.62f, -0.02f), P(0.83f, -0.38f) }, color);
                break;
            case ControlIcon.Line:
                UiIcons.Draw(Icon.Pencil, c, size, color, background);
                break;
            case ControlIcon.Stamp:
            {
                // A heart.
                UiDraw.Circle(P(-0.36f, 0.25f), u * 0.42f, color);
                // The two lobes reach 0.06 past the middle (0.42 - 0.36), so they overlap and
                // leave no gap between them above the triangle.
                UiDraw.Circle(P(0.36f, 0.25f), u * 0.42f, color);
                UiDraw.Polygon(new[] { P(-0.76f, 0.12f), P(0.76f, 0.12f), P(0f, -0.8f) }, color);
                break;
            }
            case ControlIcon.Text:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.75f, c.Y + u * 0.5f, u * 1.5f, u * 0.28f), u * 0.06f, color);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.15f, c.Y - u * 0.8f, u * 0.3f, u * 1.4f), u * 0.06f, color);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.4f, c.Y - u * 0.8f, u * 0.8f, u * 0.2f), u * 0.06f, color);
                break;
            case ControlIcon.Eraser:
            {
                var a = P(-0.85f, -0.2f); var b = P(-0.25f, -0.8f); var d = P(0.85f, 0.3f); var e = P(0.25f, 0.9f);
                UiDraw.Polygon(new[] { a, b, d, e }, color);
                // Blanks the 40 percent of the body nearest the a-b edge, leaving the rest as the
                // solid part.
                UiDraw.Polygon(new[] { a, b, Vector2.Lerp(b, d, 0.4f), Vector2.Lerp(a, e, 0.4f) }, background);
                UiDraw.Segment(P(-0.85f, -0.9f), P(0.8f, -0.9f), stroke * 0.7f, color);
                break;
            }
            case ControlIcon.Undo:
            {
                // Three quarters of a ring with an arrow head at its start.
                const int n = 14;
                for (int i = 0; i < n; i++)
                {
                    // The angle runs clockwise from 0.95 pi (171 degrees, at the left) over the
                    // top to -0.5 pi (the bottom), a sweep of 261 degrees in 14 straight pieces.
                    // Each piece starts where the last one ended.
                    float a0 = MathF.PI * (0.95f - 1.45f * i / n), a1 = MathF.PI * (0.95f - 1.45f * (i + 1) / n);
                    UiDraw.Segment(P(0.6f * MathF.Cos(a0), 0.6f * MathF.Sin(a0)), P(0.6f * MathF.Cos(a1), 0.6f * MathF.Sin(a1)), stroke, color);
                }
                var tip = P(0.6f * MathF.Cos(MathF.PI * 0.95f), 0.6f * MathF.Sin(MathF.PI * 0.95f));
                // Subtracting c turns a mapped point into a pure offset, already scaled and
                // rotated. Without it the centre would be added twice, as tip contains it too.
                UiDraw.Polygon(new[] { tip + (P(-0.35f, 0.05f) - c), tip + (P(0.3f, 0.2f) - c), tip + (P(-0.05f, -0.45f) - c) }, color);
                break;
            }
            case ControlIcon.Trash:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.55f, c.Y - u * 0.85f, u * 1.1f, u * 1.25f), u * 0.12f, color);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.75f, c.Y + u * 0.5f, u * 1.5f, u * 0.18f), u * 0.06f, color);
                UiDraw.RoundedRect(new Rect(c.X - u * 0.22f, c.Y + u * 0.6f, u * 0.44f, u * 0.22f), u * 0.06f, color);
                // Three ribs at -0.26, 0 and 0.26 of the half-size, drawn after the body so that
                // they show on it.
                for (int i = -1; i <= 1; i++)
                    UiDraw.Segment(new Vector2(c.X + i * u * 0.26f, c.Y - u * 0.62f), new Vector2(c.X + i * u * 0.26f, c.Y + u * 0.2f), stroke * 0.6f, background);
                break;
            case ControlIcon.Check:
                UiDraw.Segment(P(-0.6f, 0f), P(-0.15f, -0.45f), stroke * 1.3f, color);
                UiDraw.Segment(P(-0.15f, -0.45f), P(0.65f, 0.45f), stroke * 1.3f, color);
                break;
            case ControlIcon.Speaker:
                UiDraw.RoundedRect(new Rect(c.X - u * 0.8f, c.Y - u * 0.28f, u * 0.4f, u * 0.56f), u * 0.05f, color);
                UiDraw.Polygon(new[] { P(-0.45f, 0.28f), P(0.1f, 0.75f), P(0.1f, -0.75f), P(-0.45f, -0.28f) }, color);
                UiDraw.Segment(P(0.35f, 0.3f), P(0.45f, 0f), stroke * 0.7f, color);
                UiDraw.Segment(P(0.45f, 0f), P(0.35f, -0.3f), stroke * 0.7f, color);
                UiDraw.Segment(P(0.58f, 0.55f), P(0.75f, 0f), stroke * 0.7f, color);
                UiDraw.Segment(P(0.75f, 0f), P(0.58f, -0.55f), stroke * 0.7f, color);
                break;
            case ControlIcon.SpeakerOff:
                // The speaker with a cross where its sound would be.
                UiDraw.RoundedRect(new Rect(c.X - u * 0.8f, c.Y - u * 0.28f, u * 0.4f, u * 0.56f), u * 0.05f, color);
                UiDraw.Polygon(new[] { P(-0.45f, 0.28f), P(0.1f, 0.75f), P(0.1f, -0.75f), P(-0.45f, -0.28f) }, color);
                UiDraw.Segment(P(0.35f, 0.3f), P(0.85f, -0.3f), stroke * 0.8f, color);
                UiDraw.Segment(P(0.35f, -0.3f), P(0.85f, 0.3f), stroke * 0.8f, color);
                break;
            case ControlIcon.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.Tau * i / 8f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Eight teeth, 45 degrees apart. They start at 0.45, inside the hub's radius
                    // of 0.62, so no gap shows at their roots; the hub and then the hole are
                    // painted over them.
                    UiDraw.Segment(c + d * u * 0.45f, c + d * u * 0.88f, u * 0.34f, color);
                }
                UiDraw.Circle(c, u * 0.62f, color);
                UiDraw.Circle(c, u * 0.26f, background);
                break;
            case ControlIcon.Style:
                // Three sliders.
                for (int i = 0; i < 3; i++)
                {
                    // The heights come out as 0.55, 0 and -0.55, from top to bottom; the middle
                    // slider has its knob on the right, the others on the left.
                    float y = (0.55f - 0.55f * i) * u;
                    UiDraw.Segment(new Vector2(c.X - u * 0.8f, c.Y + y), new Vector2(c.X + u * 0.8f, c.Y + y), stroke * 0.6f, color);
                    UiDraw.Circle(new Vector2(c.X + u * (i == 1 ? 0.35f : -0.3f), c.Y + y), u * 0.2f, color);
                }
                break;
        }
    }

    /// <summary>
    /// The tutorial's hand with its fingertip at <paramref name="tip"/>: tapping, it dips and rings the
    /// spot; pinching, thumb and finger spread apart and close again.
    /// </summary>
    public static void DrawHand(Vector2 tip, float size, float degrees, float seconds, bool pinch, Color color, Color outline)
    {
        float rad = degrees * MathF.PI / 180f;
        // At 0 degrees up is (0, 1) and side is (1, 0). The hand is built from the tip against up,
        // so turning it swings the hand round the fingertip.
        var up = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
        var side = new Vector2(up.Y, -up.X);
        float u = size / 2f;
        // The place in a loop of 1.2 seconds, from 0 up to 1: at 1.5 seconds it is 0.25.
        float phase = seconds % 1.2f / 1.2f;
        if (pinch)
        {
            // The cosine eases each finger's distance from the tip from 0.15 to 0.6 of u at
            // mid-loop and back, so the loop closes without a jump.
            float spread = u * (0.15f + 0.45f * (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau)));
            var a = tip + side * spread; var b = tip - side * spread;
            foreach (var f in new[] { a, b }) UiDraw.Circle(f, u * 0.16f, UiStyle.Surface * new Color(1, 1, 1, 0.6f));
            // Outlines go first and wider: 0.3 under 0.22 leaves a rim of 0.04 on either side of
            // the finger. The palm comes last and covers the fingers' lower ends.
            UiDraw.Segment(a, a - up * u * 0.9f + side * u * 0.2f, u * 0.3f, outline);
            UiDraw.Segment(b, b - up * u * 0.9f - side * u * 0.2f, u * 0.3f, outline);
            UiDraw.Segment(a, a - up * u * 0.9f + side * u * 0.2f, u * 0.22f, color);
            UiDraw.Segment(b, b - up * u * 0.9f - side * u * 0.2f, u * 0.22f, color);
            UiDraw.Circle(tip - up * u * 1.25f, u * 0.55f, outline);
            UiDraw.Circle(tip - up * u * 1.25f, u * 0.48f, color);
            return;
        }
        // Runs from 0 to 1 and back within the first 0.3 of the loop, peaking at phase 0.15, then
        // rests at 0.
        float dip = phase < 0.3f ? MathF.Sin(phase / 0.3f * MathF.PI) : 0f;
        if (phase > 0.15f && phase < 0.8f)
        {
            // Ring progress from 0 to 1, starting at the peak of the dip. At phase 0.475 it is
            // 0.5, giving a radius of 0.5 u at half opacity; it has faded out by phase 0.8.
            float k = (phase - 0.15f) / 0.65f;
            UiDraw.Ring(tip, u * (0.2f + 0.6f * k), Math.Max(2f, u * 0.06f), UiStyle.Surface * new Color(1, 1, 1, 1 - k));
        }
        // The finger moves back by up to 0.12 u, while the ring stays centred on the unmoved tip.
        var t = tip - up * u * 0.12f * dip;
        var knuckle = t - up * u * 0.8f;
        UiDraw.Segment(t, knuckle, u * 0.34f, outline);
        UiDraw.Segment(t, knuckle, u * 0.26f, color);
        var palm = knuckle - up * u * 0.45f + side * u * 0.15f;
        UiDraw.Circle(palm, u * 0.55f, outline);
        UiDraw.Circle(palm, u * 0.48f, color);
        // The thumb starts inside the palm's fill, so the two join without a seam.
        UiDraw.Segment(palm + side * u * 0.45f, palm + side * u * 0.75f + up * u * 0.25f, u * 0.26f, color);
    }
}
