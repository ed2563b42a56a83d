using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>A wait spinner: a dot running round a faint ring.</summary>
public static class Spinner
{
    public static void Draw(Vector2 c, float radius, float s, Color color)
    {
        UiDraw.Ring(c, radius, 3 * s, UiStyle.Line);
        float a = Time.UnscaledTime * 5f;
        UiDraw.Circle(c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), 5 * s, color);
    }
}
