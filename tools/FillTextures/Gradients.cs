namespace FillTextures;

/// <summary>
/// Gradient images: 1 leaves a fill's colour as it is, lower values darken it. The radial ones have
/// their centre in the middle and reach the rim at the middle of each edge.
/// </summary>
public static class Gradients
{
    public const int Size = 256;

    public static readonly List<(string, Func<Canvas>)> All = new()
    {
        ("radial", Radial), ("diagonal", Diagonal), ("ripple", Ripple), ("metal", Metal),
    };

    private static float RadiusAt(int x, int y)
    {
        float dx = (x + 0.5f) / Size * 2 - 1, dy = (y + 0.5f) / Size * 2 - 1;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Smooth(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    public static Canvas Radial()
    {
        var c = new Canvas(Size);
        c.Map((x, y, _) => 1 - Smooth(RadiusAt(x, y)));
        return c;
    }

    /// <summary>Light in the top-left corner, dark in the bottom-right one.</summary>
    public static Canvas Diagonal()
    {
        var c = new Canvas(Size);
        c.Map((x, y, _) => ((Size - 1 - x) + y) / (2f * (Size - 1)));
        return c;
    }

    /// <summary>Rings spreading from the centre, fading out towards the rim.</summary>
    public static Canvas Ripple()
    {
        var c = new Canvas(Size);
        c.Map((x, y, _) =>
        {
            float r = RadiusAt(x, y);
            float wave = 0.5f + 0.5f * MathF.Cos(r * MathF.PI * 2 * 3.5f);
            return 1 - (1 - wave) * (0.35f + 0.65f * (1 - Smooth(r)));
        });
        return c;
    }

    /// <summary>Chrome: bright and dark bands across the area with a sharp horizon.</summary>
    public static Canvas Metal()
    {
        (float at, float v)[] keys = { (0f, 0.55f), (0.18f, 0.95f), (0.36f, 0.6f), (0.47f, 1f), (0.5f, 0.2f), (0.62f, 0.45f), (0.8f, 0.85f), (1f, 0.5f) };
        var c = new Canvas(Size);
        c.Map((x, y, _) =>
        {
            float d = Math.Clamp((x + (Size - y)) / (2f * Size) * 0.35f + (float)y / Size * 0.65f, 0, 1);
            for (int i = 1; i < keys.Length; i++)
                if (d <= keys[i].at)
                {
                    float t = Smooth((d - keys[i - 1].at) / (keys[i].at - keys[i - 1].at));
                    return keys[i - 1].v + (keys[i].v - keys[i - 1].v) * t;
                }
            return keys[^1].v;
        });
        return c;
    }
}
