using Engine;

namespace LineTextures;

/// <summary>
/// The eight line looks as coverage functions of a point: x along the line in texture pixels, y across it
/// from 0 (bottom) to 1 (top). White pictures whose alpha is the coverage, so a line's colour tints them.
/// A cap is the left half of a round end (or of one symbol): its right edge meets the line, and it is
/// mirrored at the far end, so a tap shows the whole picture.
/// </summary>
public static class Styles
{
    public const int Height = 64;
    private const int Samples = 4;

    /// <param name="CapOffset">Where the cap's right edge lies in the line's x (the middle of a symbol).</param>
    public sealed record Style(string LineFile, string CapFile, int LineWidth, float CapOffset, Func<float, float, float, float> Shape);

    // Shape(x, y, capX): capX is NaN on the line, and the distance left of the cap's right edge on a cap.
    public static readonly IReadOnlyList<Style> All = new[]
    {
        new Style("thickline", "thickLine", 64, 0, (x, y, c) => Round(x, y, c, 0.5f)),
        new Style("spray", "spray", 128, 0, (x, y, c) => Round(x, y, c, 0.5f) > 0 ? Spray(x, y, c) : 0),
        new Style("glow", "glow", 64, 0, (x, y, c) => Glow(Across(y, x, c))),
        new Style("stripes", "stripes", 128, 0, (x, y, c) => Round(x, y, c, 0.5f) * Stripe(x, y)),
        new Style("hearts", "hearts", 64, 32, (x, y, c) => Heart((x % 64) / 64f, y)),
        new Style("stars", "stars", 64, 32, (x, y, c) => Star((x % 64) / 64f, y)),
        new Style("circles", "circles", 64, 32, (x, y, c) => Disc((x % 64) / 64f, y, 0.36f)),
        new Style("slingers", "slingers", 128, 0, (x, y, c) => Slinger(x, y, c)),
    };

    /// <summary>Draws a picture w x h; a cap (offset given or w a half height) is the left half of the shape.</summary>
    public static Texture2D Render(Func<float, float, float, float> shape, int w, int h, float capOffset)
    {
        bool cap = w == h / 2;
        var t = new Texture2D(w, h);
        var px = new Color32[w * h];
        for (int py = 0; py < h; py++)
            for (int pxi = 0; pxi < w; pxi++)
            {
                float sum = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = pxi + (sx + 0.5f) / Samples, y = (py + (sy + 0.5f) / Samples) / h;
                        // On a cap, x counts back from its right edge, which lies at the line's capOffset.
                        float c = cap ? w - x : float.NaN;
                        float lx = cap ? capOffset - c : x;
                        sum += Math.Clamp(shape(cap && capOffset == 0 ? 0 : lx, y, c), 0, 1);
                    }
                byte a = (byte)MathF.Round(sum / (Samples * Samples) * 255f);
                px[py * w + pxi] = new Color32(255, 255, 255, a);
            }
        t.SetPixels32(px);
        return t;
    }

    /// <summary>Distance from the middle of the line (0 to 1 at the edge); on a cap, from the cap's round centre.</summary>
    private static float Across(float y, float x, float c)
    {
        float dy = (y - 0.5f) * 2f;
        if (float.IsNaN(c)) return MathF.Abs(dy);
        float dx = c / (Height / 2f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Round(float x, float y, float c, float radius) => Edge(radius - Across(y, x, c) * 0.5f, 1f / Height);

    private static float Edge(float inside, float soft) => Math.Clamp(inside / soft + 0.5f, 0, 1);

    private static float Glow(float d) => d < 0.28f ? 1f : d >= 1f ? 0f : Math.Max(Edge(0.28f - d + 0.03f, 0.06f), 0.6f * MathF.Exp(-MathF.Pow((d - 0.28f) / 0.38f, 2)));

    private static float Stripe(float x, float y)
    {
        float p = (x + y * Height) % 32f;
        return p < 16 ? 1f : 0.35f;
    }

    private static uint Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + 0x9E3779B9u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    // Dots of paint, thinning out towards the edges; cells wrap every 128 pixels so the line tiles.
    private static float Spray(float x, float y, float c)
    {
        float d = Across(y, x, c);
        float cell = 5f;
        float lx = float.IsNaN(c) ? x : -c;
        float ly = y * Height;
        int cx = (int)MathF.Floor(lx / cell), cy = (int)MathF.Floor(ly / cell);
        float best = 0;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                uint h = Hash(((gx % 26) + 26) % 26, gy);
                float ox = (h & 255) / 255f, oy = ((h >> 8) & 255) / 255f, r = 1.0f + ((h >> 16) & 255) / 255f * 1.6f;
                float keep = ((h >> 24) & 255) / 255f;
                if (keep > 1.05f - d * d * 0.9f - 0.25f) continue;
                float dx = lx - (gx + ox) * cell, dy = ly - (gy + oy) * cell;
                best = MathF.Max(best, Edge(r - MathF.Sqrt(dx * dx + dy * dy), 1f));
            }
        return best * (d < 1 ? 1 : 0);
    }

    private static float Disc(float x, float y, float r)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        return Edge(r - MathF.Sqrt(dx * dx + dy * dy), 1f / Height);
    }

    private static float Heart(float x, float y)
    {
        // The classic implicit heart, upright, filling most of the tile.
        float u = (x - 0.5f) * 2.6f, v = (y - 0.47f) * 2.6f;
        float a = u * u + v * v - 1;
        float f = a * a * a - u * u * v * v * v;
        return f <= 0 ? 1f : Edge(-MathF.Cbrt(f) * 0.5f, 0.02f);
    }

    private static float Star(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dx, dy); // 0 points up
        float k = MathF.PI * 2 / 5;
        float m = MathF.Abs(((a % k) + k) % k - k / 2) / (k / 2); // 1 at points, 0 between
        float outer = 0.42f, inner = 0.18f;
        float edge = inner + (outer - inner) * MathF.Pow(m, 1.6f);
        return Edge(edge - r, 1f / Height);
    }

    // A ribbon swinging from side to side; on the cap it ends in a round blob.
    private static float Slinger(float x, float y, float c)
    {
        if (!float.IsNaN(c)) return Disc(0.5f - c / Height, y, 0.3f);
        float mid = 0.5f + 0.3f * MathF.Sin(x / 128f * MathF.PI * 2);
        return Edge(0.12f - MathF.Abs(y - mid), 1f / Height);
    }
}
