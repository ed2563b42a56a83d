namespace EffectTextures;

/// <summary>
/// Background overlays, blended in linear light: grey 0.5 leaves a colour as it is, lighter texels
/// lighten it, darker ones darken it. Grey ones add a surface, coloured ones tint.
/// </summary>
public static class Overlays
{
    public const int Size = 512;

    public static readonly List<(string name, Func<Image> make)> All = new()
    {
        ("Overlay_Paper", Paper),
        ("Overlay_Watercolour", Watercolour),
        ("Overlay_Canvas", Canvas),
        ("Overlay_Chalk", Chalk),
        ("Overlay_Sunset", Sunset),
        ("Overlay_Stardust", Stardust),
    };

    private static Image Grey(Func<int, int, float> value)
    {
        var img = new Image(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = value(x, y);
                img.Set(x, y, v, v, v);
            }
        return img;
    }

    /// <summary>Fine fibres and soft blotches of a drawing paper.</summary>
    public static Image Paper() => Grey((x, y) =>
        0.5f + (Noise.Fractal(x, y, 64, 4, 11, Size) - 0.5f) * 0.16f + (Noise.Hash(x, y, 3) - 0.5f) * 0.05f);

    /// <summary>Wet blooms: darker rims where pigment gathers.</summary>
    public static Image Watercolour() => Grey((x, y) =>
    {
        float n = Noise.Fractal(x, y, 128, 5, 21, Size);
        float rim = 1 - MathF.Abs(n - 0.5f) * 6f;
        return 0.52f + (n - 0.5f) * 0.3f - MathF.Max(rim, 0) * 0.08f;
    });

    /// <summary>A woven canvas: two crossing threads with a little unevenness.</summary>
    public static Image Canvas() => Grey((x, y) =>
    {
        float wx = MathF.Sin(x * MathF.Tau / 8f), wy = MathF.Sin(y * MathF.Tau / 8f);
        float weave = (x / 8 + y / 8) % 2 == 0 ? wx : wy;
        return 0.5f + weave * 0.07f + (Noise.Fractal(x, y, 32, 3, 31, Size) - 0.5f) * 0.1f;
    });

    /// <summary>Grainy chalk: bright specks where the stick skipped over the grain.</summary>
    public static Image Chalk() => Grey((x, y) =>
    {
        float grain = Noise.Fractal(x, y, 8, 2, 41, Size);
        return grain > 0.68f ? 0.75f : 0.48f + (grain - 0.5f) * 0.12f;
    });

    /// <summary>A warm glow at the top fading to violet at the bottom.</summary>
    public static Image Sunset()
    {
        var img = new Image(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float t = y / (float)(Size - 1);
                float n = (Noise.Fractal(x, y, 128, 3, 51, Size) - 0.5f) * 0.06f;
                img.Set(x, y, 0.47f + 0.13f * t + n, 0.46f + 0.06f * t + n, 0.56f - 0.14f * t + n);
            }
        return img;
    }

    /// <summary>Scattered bright stars on neutral grey.</summary>
    public static Image Stardust()
    {
        var img = Grey((x, y) => 0.5f);
        for (int i = 0; i < 260; i++)
        {
            float cx = Noise.Hash(i, 1, 61) * Size, cy = Noise.Hash(i, 2, 61) * Size, r = 1.5f + Noise.Hash(i, 3, 61) * 4f;
            for (int y = (int)(cy - r * 3); y <= cy + r * 3; y++)
                for (int x = (int)(cx - r * 3); x <= cx + r * 3; x++)
                {
                    int px = ((x % Size) + Size) % Size, py = ((y % Size) + Size) % Size;
                    float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy);
                    // A four-pointed sparkle: bright along the axes, round in the middle.
                    float star = MathF.Max(MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy) / r), MathF.Max(0, 1 - dx * dy / (r * 0.6f)) * MathF.Max(0, 1 - (dx + dy) / (r * 3)));
                    if (star <= 0) continue;
                    int k = py * Size + px;
                    float v = Math.Min(1f, img.Px[k].R / 255f + star * 0.5f);
                    img.Set(px, py, v, v, v * 0.96f);
                }
        }
        return img;
    }
}
