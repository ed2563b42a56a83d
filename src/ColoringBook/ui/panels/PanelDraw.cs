using System.Numerics;
using Engine;

namespace ColoringBook.Ui.Panels;

/// <summary>Small drawing pieces the colouring screen's panels share.</summary>
public static class PanelDraw
{
    /// <summary>An ellipse (a colour button flipping over shows as one).</summary>
    public static void Ellipse(Vector2 c, float rx, float ry, Color color)
    {
        if (rx <= 0.5f || ry <= 0.5f) return;
        const int n = 40;
        Span<Vector2> pts = stackalloc Vector2[n];
        for (int i = 0; i < n; i++) pts[i] = c + new Vector2(rx * MathF.Cos(MathF.Tau * i / n), ry * MathF.Sin(MathF.Tau * i / n));
        UiDraw.Polygon(pts, color);
    }

    /// <summary>A round colour button: a soft edge so white shows on white, the colour, and a pressed look.</summary>
    public static void ColorDot(Vector2 c, float r, Color color, bool pressed, float scaleX = 1f)
    {
        Ellipse(c, (r + 1.5f) * scaleX, r + 1.5f, UiStyle.Line);
        Ellipse(c, r * scaleX, r, pressed ? UiStyle.Pressed(color) : color);
    }

    /// <summary>The custom-colour button: a ring of every hue round a white centre.</summary>
    public static void RainbowDot(Vector2 c, float r, bool pressed)
    {
        UiDraw.GradientRing(c, r, r * 0.45f, t => Color.HSVToRGB(t, 0.85f, pressed ? 0.8f : 0.95f));
        UiDraw.Circle(c, r * 0.55f, UiStyle.Surface);
        float k = r * 0.28f, w = Math.Max(2, r * 0.12f);
        UiDraw.RoundedRect(new Rect(c.X - k, c.Y - w / 2, 2 * k, w), w / 2, UiStyle.Ink);
        UiDraw.RoundedRect(new Rect(c.X - w / 2, c.Y - k, w, 2 * k), w / 2, UiStyle.Ink);
    }

    public static Rect Square(Vector2 c, float side) => new(c.X - side / 2, c.Y - side / 2, side, side);
}
