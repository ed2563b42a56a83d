namespace PageGen;

/// <summary>
/// How alike two pages look: do their lines coincide once one is slid (and perhaps mirrored) onto the other?
/// A page's signature is its ink inside the frame on a 64 x 64 grid, band-passed (a difference of two blurs)
/// so that what remains is where lines run, not how much ink a patch holds: a dress with stars and one with
/// hearts differ, the same figure drawn twice matches. Two pages score the best correlation of their
/// signatures over every shift of up to an eighth of the page, the second also mirrored.
/// One scene redrawn with a moved or mirrored figure, or one figure on another background, scores high;
/// pictures of different subjects score low even when their layout (a big subject in the middle) is alike.
/// </summary>
public static class Similarity
{
    public const int Grid = 64;

    /// <summary>Pairs at or above this score count as near-copies.</summary>
    public const double NearCopy = 0.25;

    /// <summary>The page frame is the same on every page, so a margin this share of each side is left out.</summary>
    const double Margin = 0.043;
    const double FineBlur = 0.7, CoarseBlur = 2.5;
    const int MaxShift = Grid / 8;

    public sealed record Sig(float[] Plain, float[] Mirrored);

    /// <summary>The page's signature from its alpha (0..255, row by row).</summary>
    public static Sig Signature(byte[] alpha, int w, int h)
    {
        int x0 = (int)(w * Margin), x1 = w - x0, y0 = (int)(h * Margin), y1 = h - y0;
        var sum = new double[Grid * Grid];
        var count = new int[Grid * Grid];
        for (int y = y0; y < y1; y++)
        {
            int row = (y - y0) * Grid / (y1 - y0) * Grid;
            for (int x = x0; x < x1; x++)
            {
                int c = row + (x - x0) * Grid / (x1 - x0);
                sum[c] += alpha[y * w + x];
                count[c]++;
            }
        }
        var ink = new float[Grid * Grid];
        for (int i = 0; i < ink.Length; i++) ink[i] = (float)(sum[i] / (Math.Max(1, count[i]) * 255.0));
        float[] fine = Blur(ink, FineBlur), coarse = Blur(ink, CoarseBlur);
        var band = new float[ink.Length];
        for (int i = 0; i < band.Length; i++) band[i] = fine[i] - coarse[i];
        var mirrored = new float[band.Length];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++) mirrored[y * Grid + x] = band[y * Grid + Grid - 1 - x];
        return new Sig(band, mirrored);
    }

    /// <summary>The higher of the best shifted correlation of the two signatures and of the first with the second mirrored.</summary>
    public static double Score(Sig a, Sig b) => Math.Max(BestShift(a.Plain, b.Plain), BestShift(a.Plain, b.Mirrored));

    static double BestShift(float[] a, float[] b)
    {
        double best = -1;
        for (int dy = -MaxShift; dy <= MaxShift; dy++)
            for (int dx = -MaxShift; dx <= MaxShift; dx++) best = Math.Max(best, Correlation(a, b, dx, dy));
        return best;
    }

    /// <summary>Pearson correlation of a with b moved by (dx, dy) cells, over the cells where they overlap.</summary>
    static double Correlation(float[] a, float[] b, int dx, int dy)
    {
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        int xa0 = Math.Max(0, -dx), xa1 = Math.Min(Grid, Grid - dx), ya0 = Math.Max(0, -dy), ya1 = Math.Min(Grid, Grid - dy);
        for (int y = ya0; y < ya1; y++)
        {
            int ra = y * Grid, rb = (y + dy) * Grid + dx;
            for (int x = xa0; x < xa1; x++)
            {
                double va = a[ra + x], vb = b[rb + x];
                sa += va; sb += vb; saa += va * va; sbb += vb * vb; sab += va * vb;
            }
        }
        int n = (xa1 - xa0) * (ya1 - ya0);
        double cov = sab - sa * sb / n, varA = saa - sa * sa / n, varB = sbb - sb * sb / n;
        return varA <= 1e-12 || varB <= 1e-12 ? 0 : cov / Math.Sqrt(varA * varB);
    }

    /// <summary>Separable Gaussian blur of a grid; near the edges the kernel is renormalised over the cells inside.</summary>
    static float[] Blur(float[] a, double sigma)
    {
        int r = (int)Math.Ceiling(sigma * 3);
        var k = new double[2 * r + 1];
        for (int i = -r; i <= r; i++) k[i + r] = Math.Exp(-i * i / (2 * sigma * sigma));
        var t = new float[a.Length];
        var o = new float[a.Length];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                double s = 0, ws = 0;
                for (int i = Math.Max(-r, -x); i <= Math.Min(r, Grid - 1 - x); i++) { s += a[y * Grid + x + i] * k[i + r]; ws += k[i + r]; }
                t[y * Grid + x] = (float)(s / ws);
            }
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                double s = 0, ws = 0;
                for (int i = Math.Max(-r, -y); i <= Math.Min(r, Grid - 1 - y); i++) { s += t[(y + i) * Grid + x] * k[i + r]; ws += k[i + r]; }
                o[y * Grid + x] = (float)(s / ws);
            }
        return o;
    }
}
