/*
 * Each filter is a plain function from one colour to another, and Strip samples it on a 32-step
 * grid to bake it into a 1024 by 32 image. A caller takes a name and map from All and hands the
 * map to Strip. Maps may run slightly past 1, as LUT_Warm does with red (0.94 + 0.08 = 1.02),
 * because Image.Set clamps on storing.
 */
namespace EffectTextures;

/// <summary>
/// Colour look-up tables as strips of 32 tiles of 32 × 32: the tile is the blue step, red runs across
/// a tile and green up it (row 0 at the bottom). The filter shader reads them the same way.
/// </summary>
public static class Luts
{
    public const int N = 32;

    public static readonly List<(string name, Func<float, float, float, (float r, float g, float b)> map)> All = new()
    {
        ("LUT_Identity", (r, g, b) => (r, g, b)),
        ("LUT_Warm", (r, g, b) => (r * 0.94f + 0.08f, g * 0.97f + 0.03f, b * 0.86f)),
        ("LUT_Cool", (r, g, b) => (r * 0.88f, g * 0.97f + 0.02f, b * 0.9f + 0.1f)),
        ("LUT_Sepia", (r, g, b) => Sepia(r, g, b)),
        ("LUT_Mono", (r, g, b) => { float l = Luma(r, g, b); l = Contrast(l, 1.1f); return (l, l, l); }),
        ("LUT_Vivid", (r, g, b) => Saturate(r, g, b, 1.45f)),
        ("LUT_Pastel", (r, g, b) => { var (sr, sg, sb) = Saturate(r, g, b, 0.6f); return (0.22f + sr * 0.78f, 0.22f + sg * 0.78f, 0.22f + sb * 0.78f); }),
    };

    public static float Luma(float r, float g, float b) => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>
    /// Scales the distance from mid grey, so 0.5 stays put: with k 1.1, 0.8 becomes 0.83.
    /// </summary>
    private static float Contrast(float v, float k) => Math.Clamp((v - 0.5f) * k + 0.5f, 0, 1);

    private static (float, float, float) Sepia(float r, float g, float b)
    {
        float l = Luma(r, g, b);
        return (Math.Min(1, l * 1.07f + 0.06f), Math.Min(1, l * 0.95f + 0.03f), l * 0.76f);
    }

    /// <summary>
    /// Moves each channel away from the luma for k above 1 and towards it below 1; a grey input
    /// stays unchanged.
    /// </summary>
    private static (float, float, float) Saturate(float r, float g, float b, float k)
    {
        float l = Luma(r, g, b);
        return (Math.Clamp(l + (r - l) * k, 0, 1), Math.Clamp(l + (g - l) * k, 0, 1), Math.Clamp(l + (b - l) * k, 0, 1));
    }

    public static Image Strip(Func<float, float, float, (float r, float g, float b)> map)
    {
        var img = new Image(N * N, N);
        for (int bi = 0; bi < N; bi++)
            for (int gi = 0; gi < N; gi++)
                for (int ri = 0; ri < N; ri++)
                {
                    // Dividing by N - 1 makes step 0 exactly 0 and step 31 exactly 1.
                    var (r, g, b) = map(ri / (N - 1f), gi / (N - 1f), bi / (N - 1f));
                    img.Set(bi * N + ri, gi, r, g, b);
                }
        return img;
    }
}
