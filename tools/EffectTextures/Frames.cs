namespace EffectTextures;

/// <summary>
/// The vignette and the picture frames. A frame design is three pieces that the app stretches around the
/// canvas: a corner (drawn as the top-left one; the app mirrors it for the others), a side (the left one)
/// and a top (also mirrored for the bottom). Across each piece the border runs from the outer edge to a
/// soft inner rim, where the frame meets the picture.
/// </summary>
public static class Frames
{
    /// <summary>Pixels across the border, and along a side or top piece.</summary>
    public const int Thickness = 64, Length = 512;

    public static readonly List<(string name, Paint paint)> All = new()
    {
        ("Frame_Wood", Wood),
        ("Frame_Gold", Gold),
        ("Frame_Dots", Dots),
        ("Frame_Hearts", Hearts),
        ("Frame_Photo", Photo),
    };

    /// <summary>The colour at a depth into the border (0 outer edge, 1 inner edge), a position along it and a pixel.</summary>
    public delegate (float r, float g, float b, float a) Paint(float depth, float along, int x, int y);

    /// <summary>The three pieces of a design, named as the app loads them.</summary>
    public static IEnumerable<(string suffix, Image image)> Pieces(Paint paint)
    {
        yield return ("_corner", Piece(Thickness, Thickness, paint, (u, v) => (MathF.Min(u, 1 - v), MathF.Min(u, 1 - v) == u ? v : u)));
        yield return ("_side", Piece(Thickness, Length, paint, (u, v) => (u, v)));
        yield return ("_top", Piece(Length, Thickness, paint, (u, v) => (1 - v, u)));
    }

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

    /// <summary>A piece w × h: where maps a pixel's place (0..1 across and up) to its depth into the border and place along it.</summary>
    private static Image Piece(int w, int h, Paint paint, Func<float, float, (float depth, float along)> where)
    {
        var img = new Image(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (depth, along) = where((x + 0.5f) / w, (y + 0.5f) / h);
                var (r, g, b, a) = paint(depth, along, x, y);
                // A soft inner rim of a pixel and a half where the frame meets the picture.
                float rim = Math.Clamp((1 - depth) * Thickness / 1.5f, 0, 1);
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
