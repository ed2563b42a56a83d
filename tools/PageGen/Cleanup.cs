/*
 * Turns a canvas of ink values into byte alpha whose dark pixels act as walls for a flood fill,
 * and measures the paper regions between them. Finish runs the steps in a fixed order: TrimThin
 * only lowers pixels, so it comes before CloseCornerGaps and FillSpecks, which only raise them.
 * Label is the shared region finder, used by FillSpecks to find paper to paint over and by Measure
 * on the finished page. The steps share one row-major array, changed in place.
 */
namespace PageGen;

/// <summary>
/// FilledSpecks counts painted pixels, not regions. Components8 below Components4 means that some
/// paper regions touch only at a corner.
/// </summary>
public sealed record PageStats(int Areas, int SmallestArea, int FilledSpecks, int Components8, int Components4);

/// <summary>
/// Turns ink into the final alpha and makes it safe for the fill: barrier (alpha above 150) at least
/// 3 px thick everywhere, no pixel-corner gaps, no specks of paper too small for a fingertip.
/// </summary>
public static class Cleanup
{
    /// <summary>
    /// The test is strictly greater: 150 is still paper and 151 is wall, so TrimThin can demote a
    /// pixel by writing Barrier itself.
    /// </summary>
    public const int Barrier = 150;
    public const int MinArea = 150;

    public static (byte[] alpha, PageStats stats) Finish(Canvas c)
    {
        int w = c.W, h = c.H;
        var a = new byte[w * h];
        for (int i = 0; i < a.Length; i++) a[i] = (byte)MathF.Round(Math.Clamp(c.Ink[i], 0, 1) * 255);

        TrimThin(a, w, h);
        CloseCornerGaps(a, w, h);
        int filled = FillSpecks(a, w, h);
        var stats = Measure(a, w, h);
        return (a, stats with { FilledSpecks = filled });
    }

    static bool B(byte[] a, int w, int h, int x, int y) => x >= 0 && y >= 0 && x < w && y < h && a[y * w + x] > Barrier;

    /// <summary>Barrier pixels not covered by any full 3x3 barrier square become non-barrier fringe.</summary>
    static void TrimThin(byte[] a, int w, int h)
    {
        // Centres of solid squares are collected before anything is written, so demoting one pixel
        // cannot cascade into its neighbours.
        var full = new bool[w * h];
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                bool f = true;
                for (int dy = -1; dy <= 1 && f; dy++)
                    for (int dx = -1; dx <= 1; dx++) if (a[(y + dy) * w + x + dx] <= Barrier) { f = false; break; }
                full[y * w + x] = f;
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (a[i] <= Barrier) continue;
                bool cov = false;
                for (int dy = -1; dy <= 1 && !cov; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx >= 0 && yy >= 0 && xx < w && yy < h && full[yy * w + xx]) { cov = true; break; }
                    }
                if (!cov) a[i] = Barrier;
            }
    }

    /// <summary>Where two barrier pixels meet only at a corner, the fill would leak through; plug it.</summary>
    static void CloseCornerGaps(byte[] a, int w, int h)
    {
        // A stamp can create a new corner contact behind the scan, so passes repeat until one
        // finds none. Each stamp turns at least one paper pixel into wall and none back, so the
        // loop ends.
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int y = 0; y < h - 1; y++)
                for (int x = 0; x < w - 1; x++)
                {
                    bool b00 = a[y * w + x] > Barrier, b10 = a[y * w + x + 1] > Barrier, b01 = a[(y + 1) * w + x] > Barrier, b11 = a[(y + 1) * w + x + 1] > Barrier;
                    int fx, fy;
                    if (b00 && b11 && !b10 && !b01) { fx = x + 1; fy = y; }
                    else if (b10 && b01 && !b00 && !b11) { fx = x; fy = y; }
                    else continue;
                    // A whole 3x3 block is stamped, so the plug is not thinner than what TrimThin
                    // keeps; clamping cuts it short at the page edge.
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = Math.Clamp(fx + dx, 0, w - 1), yy = Math.Clamp(fy + dy, 0, h - 1);
                            a[yy * w + xx] = 255;
                        }
                    changed = true;
                }
        }
    }

    /// <summary>Labels paper regions (4-connected) on the page framed by 3 free pixels, as the app counts them.</summary>
    public static (int[] label, int count, int fw, int fh) Label(byte[] a, int w, int h, bool eight)
    {
        // The frame joins paper that reaches the page edge into one outside region. Pixel 0 lies
        // in the frame, so that region gets label 1. Walls are -1 in the result.
        int fw = w + 6, fh = h + 6;
        var lab = new int[fw * fh];
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) if (a[y * w + x] > Barrier) lab[(y + 3) * fw + x + 3] = -1;
        int count = 0;
        var stack = new Stack<int>();
        for (int s = 0; s < lab.Length; s++)
        {
            if (lab[s] != 0) continue;
            count++;
            lab[s] = count; stack.Push(s);
            while (stack.Count > 0)
            {
                int p = stack.Pop(), px = p % fw, py = p / fw;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if ((dx == 0 && dy == 0) || (!eight && dx != 0 && dy != 0)) continue;
                        int xx = px + dx, yy = py + dy;
                        if (xx < 0 || yy < 0 || xx >= fw || yy >= fh) continue;
                        int q = yy * fw + xx;
                        if (lab[q] != 0) continue;
                        lab[q] = count; stack.Push(q);
                    }
            }
        }
        return (lab, count, fw, fh);
    }

    static int FillSpecks(byte[] a, int w, int h)
    {
        var (lab, count, fw, _) = Label(a, w, h, false);
        var size = new int[count + 1];
        foreach (int l in lab) if (l > 0) size[l]++;
        int filled = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int l = lab[(y + 3) * fw + x + 3];
                // Label 1, the outside, is spared whatever its size. A region of 149 pixels is
                // filled, one of 150 stays. Filling whole 4-connected regions opens no new corner
                // gap, since paper beside a filled pixel is filled with it.
                if (l > 1 && size[l] < MinArea) { a[y * w + x] = 255; filled++; }
            }
        return filled;
    }

    public static PageStats Measure(byte[] a, int w, int h)
    {
        var (lab, count, fw, fh) = Label(a, w, h, false);
        var size = new int[count + 1];
        var minX = new int[count + 1]; var maxX = new int[count + 1]; var minY = new int[count + 1]; var maxY = new int[count + 1];
        Array.Fill(minX, int.MaxValue); Array.Fill(minY, int.MaxValue);
        for (int y = 0; y < fh; y++)
            for (int x = 0; x < fw; x++)
            {
                int l = lab[y * fw + x]; if (l <= 0) continue;
                size[l]++;
                minX[l] = Math.Min(minX[l], x); maxX[l] = Math.Max(maxX[l], x); minY[l] = Math.Min(minY[l], y); maxY[l] = Math.Max(maxY[l], y);
            }
        int areas = 0, smallest = int.MaxValue;
        for (int l = 1; l <= count; l++)
        {
            // Regions count by bounding box, not pixels: 4 by 5 gives 20 and is left out, 3 by 7
            // gives 21 and counts. The outside region, frame included, takes part here and in the
            // smallest size.
            if ((maxX[l] - minX[l] + 1) * (maxY[l] - minY[l] + 1) > 20) areas++;
            smallest = Math.Min(smallest, size[l]);
        }
        int c8 = Label(a, w, h, true).count;
        return new PageStats(areas, smallest, 0, c8, count);
    }
}
