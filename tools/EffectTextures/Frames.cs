namespace EffectTextures;

/// <summary>
/// The vignette and the picture frames. A frame image covers the canvas plus the design's reach beyond
/// each edge (the percentages the app lists with the designs); its middle is clear.
/// </summary>
public static class Frames
{
    public const int Size = 512;

    public static readonly List<(string name, Func<Image> make)> All = new()
    {
        ("Frame_Wood", () => Make(7f, Wood)),
        ("Frame_Gold", () => Make(6f, Gold)),
        ("Frame_Dots", () => Make(5f, Dots)),
        ("Frame_Hearts", () => Make(7f, Hearts)),
        ("Frame_Photo", () => Make(9f, Photo)),
    };

    /// <summary>White with an alpha that rises from the middle to the corners.</summary>
    public static Image Vignette()
    {
        const int s = 256;
        var img = new Image(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = (x + 0.5f) / s - 0.5f, dy = (y + 0.5f) / s - 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / 0.7071f;
                float t = Math.Clamp((d - 0.45f) / 0.55f, 0, 1);
                img.Set(x, y, 1, 1, 1, t * t * (3 - 2 * t) * 0.85f);
            }
        return img;
    }

    /// <summary>
    /// A frame whose border reaches percent beyond the canvas and a little over it. paint gets the
    /// distance into the border (0 at the outer edge, 1 at the inner edge) and the position along it.
    /// </summary>
    private static Image Make(float percent, Func<float, float, int, int, (float r, float g, float b, float a)> paint)
    {
        var img = new Image(Size, Size);
        float outside = percent / (100 + 2 * percent);
        float width = outside + 0.015f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                if (edge >= width) { img.Set(x, y, 0, 0, 0, 0); continue; }
                float depth = edge / width;
                float along = MathF.Min(u, 1 - u) < MathF.Min(v, 1 - v) ? v : u;
                var (r, g, b, a) = paint(depth, along, x, y);
                // A soft inner rim where the frame meets the picture.
                float rim = Math.Clamp((1 - depth) * width * Size / 1.5f, 0, 1);
                img.Set(x, y, r, g, b, a * rim);
            }
        return img;
    }

    private static (float, float, float, float) Wood(float depth, float along, int x, int y)
    {
        float grain = Noise.Fractal(along * 900f, depth * 40f, 24, 3, 71, 1024);
        float stripes = 0.5f + 0.5f * MathF.Sin(depth * 38f + grain * 6f);
        float k = 0.78f + stripes * 0.22f;
        float bevel = depth < 0.12f || depth > 0.88f ? 0.8f : 1f;
        return (0.55f * k * bevel, 0.34f * k * bevel, 0.18f * k * bevel, 1);
    }

    private static (float, float, float, float) Gold(float depth, float along, int x, int y)
    {
        float shine = 0.5f + 0.5f * MathF.Cos(depth * MathF.PI * 3f);
        float ridge = (int)(depth * 6) % 2 == 0 ? 1f : 0.82f;
        return ((0.72f + 0.26f * shine) * ridge, (0.55f + 0.25f * shine) * ridge, (0.18f + 0.2f * shine) * ridge, 1);
    }

    private static (float, float, float, float) Dots(float depth, float along, int x, int y)
    {
        const float spacing = 26f;
        float cx = MathF.Round(x / spacing) * spacing, cy = MathF.Round(y / spacing) * spacing;
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        bool dot = d < 7f;
        int k = ((int)(cx / spacing) + (int)(cy / spacing)) % 3;
        var colour = k == 0 ? (0.95f, 0.42f, 0.36f) : k == 1 ? (0.23f, 0.70f, 0.65f) : (0.96f, 0.72f, 0.25f);
        return dot ? (colour.Item1, colour.Item2, colour.Item3, 1f) : (1f, 0.98f, 0.95f, 1f);
    }

    private static (float, float, float, float) Hearts(float depth, float along, int x, int y)
    {
        const float spacing = 40f;
        float cx = MathF.Round(x / spacing) * spacing, cy = MathF.Round(y / spacing) * spacing;
        float hx = (x - cx) / 13f, hy = (y - cy) / 13f + 0.25f;
        // The heart curve (x² + y² − 1)³ − x² y³ ≤ 0, pointing down.
        float q = hx * hx + hy * hy - 1;
        bool heart = q * q * q - hx * hx * hy * hy * hy <= 0;
        return heart ? (0.88f, 0.25f, 0.42f, 1f) : (0.99f, 0.86f, 0.90f, 1f);
    }

    private static (float, float, float, float) Photo(float depth, float along, int x, int y)
    {
        float shade = depth < 0.06f ? 0.86f : 0.98f;
        return (shade, shade, shade * 0.99f, 1);
    }
}
