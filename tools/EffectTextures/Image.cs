using Engine;

namespace EffectTextures;

/// <summary>An RGBA image, row 0 at the bottom as the engine counts rows.</summary>
public sealed class Image
{
    public readonly int W, H;
    public readonly Color32[] Px;

    public Image(int w, int h) { W = w; H = h; Px = new Color32[w * h]; }

    public void Set(int x, int y, float r, float g, float b, float a = 1f) =>
        Px[y * W + x] = new Color32(B8(r), B8(g), B8(b), B8(a));

    public static byte B8(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}

/// <summary>Smooth value noise from an integer hash: the same numbers on every machine.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Value noise of the given cell size that wraps every <paramref name="period"/> pixels.</summary>
    public static float Value(float x, float y, float cell, int seed, int period)
    {
        int cells = Math.Max(1, (int)MathF.Round(period / cell));
        float fx = x / period * cells, fy = y / period * cells;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float V(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, seed);
        float a = V(x0, y0), b = V(x0 + 1, y0), c = V(x0, y0 + 1), d = V(x0 + 1, y0 + 1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Several octaves, 0 to 1 around 0.5.</summary>
    public static float Fractal(float x, float y, float cell, int octaves, int seed, int period)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, cell, seed + o * 17, period) * amp;
            norm += amp;
            amp *= 0.5f;
            cell /= 2;
            if (cell < 1) break;
        }
        return sum / norm;
    }
}
