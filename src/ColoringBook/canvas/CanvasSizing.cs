using System.Numerics;
using Engine;

/// <summary>
/// Canvas geometry of an opened page: its size with margin and viewport padding, the fit of saved
/// colours images, the barrier mask and the mapping of screen points to canvas pixels.
/// Pure arithmetic, so the page loader and the benchmarks share one implementation.
/// </summary>
public static class CanvasSizing
{
    public const float MarginFraction = 0.05f;
    /// <summary>Line-art pixels with alpha above this are walls for the fill.</summary>
    public const byte BarrierAlpha = 150;
    /// <summary>An older build's colours image is resized to at most this many times the page on each side; far beyond any screen's shape.</summary>
    public const int MaxCanvasPerPageSide = 8;

    /// <summary>Canvas of a page without a saved image: 5 % margin on each side (none for a created page), padded in pairs to the viewport's shape.</summary>
    public static (int W, int H) CleanCanvasSize(int w, int h, Vector2 viewport, bool createdMandala)
    {
        int mx = createdMandala ? 0 : (int)MathF.Ceiling(w * MarginFraction);
        int my = createdMandala ? 0 : (int)MathF.Ceiling(h * MarginFraction);
        int w0 = w + 2 * mx, h0 = h + 2 * my;
        // A viewport not yet laid out has no shape to pad to.
        if (viewport.X <= 0 || viewport.Y <= 0) return (w0, h0);
        float r = viewport.Y / viewport.X;
        if (r * w0 < h0)
            return (w0 + 2 * (int)MathF.Ceiling((h0 / r - w0) * 0.5f), h0);
        return (w0, h0 + 2 * (int)MathF.Ceiling((r * w0 - h0) * 0.5f));
    }

    private static bool IsAlmostEqual(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Canvas of a saved drawing from its colours image (ws x hs) and its line art (w x h).
    /// The size test accepts one matching side, so a damaged or foreign image can pass it while the
    /// other side is too small for the line art; such an image goes the old-format way, and one
    /// that still cannot hold the line art, or would need a canvas far larger than the page, is refused.
    /// </summary>
    public static SavedCanvasPlan PlanSavedCanvas(int ws, int hs, int w, int h, bool createdMandala)
    {
        if (ws <= 0 || hs <= 0 || w <= 0 || h <= 0) return new(SavedImageFit.Refused, 0, 0, false, Vector3.Zero);
        bool newFormat = createdMandala
            || IsAlmostEqual(ws, MathF.Ceiling(w * 1.1f), 2)
            || IsAlmostEqual(hs, MathF.Ceiling(h * 1.1f), 2);
        if (newFormat && ws >= w && hs >= h)
            return new(SavedImageFit.NewFormat, ws, hs, false, Vector3.Zero);

        float u = (float)ws / hs < (float)w / h ? w / (0.9f * ws) : h / (0.9f * hs);
        int tw = (int)(u * ws); if (((tw - w) & 1) != 0) tw++;
        int th = (int)(u * hs); if (((th - h) & 1) != 0) th++;
        bool keep = IsAlmostEqual(ws, tw, 2) && IsAlmostEqual(hs, th, 2);
        int cw = keep ? ws : tw, ch = keep ? hs : th;
        if (cw < w || ch < h) return new(SavedImageFit.Refused, cw, ch, false, Vector3.Zero);
        // An image of a few pixels' height (or width) would be scaled to a canvas of millions of pixels a side.
        if (cw > MaxCanvasPerPageSide * w || ch > MaxCanvasPerPageSide * h) return new(SavedImageFit.Refused, cw, ch, false, Vector3.Zero);
        return new(SavedImageFit.OldFormat, cw, ch, !keep, keep ? Vector3.Zero : new Vector3(0, 1, 0));
    }

    /// <summary>Where the line art's bottom-left pixel lies on the canvas (integer halves, so it is centred).</summary>
    public static (int X0, int Y0) LineArtOffset(int canvasW, int canvasH, int w, int h) => ((canvasW - w) / 2, (canvasH - h) / 2);

    /// <summary>
    /// Marks the barrier pixels of a line art (rows bottom first) in a cleared canvas-sized mask.
    /// Line-art pixels that fall off the canvas are skipped.
    /// </summary>
    public static void ScanBarriers(ReadOnlySpan<Color32> lineArt, int w, int h, bool[] mask, int canvasW, int canvasH)
    {
        if (lineArt.Length < w * h) throw new ArgumentException("line art has fewer pixels than its size", nameof(lineArt));
        if (mask.Length < canvasW * canvasH) throw new ArgumentException("mask is smaller than the canvas", nameof(mask));
        var (x0, y0) = LineArtOffset(canvasW, canvasH, w, h);
        int xa = Math.Max(0, -x0), xb = Math.Min(w, canvasW - x0);
        int ya = Math.Max(0, -y0), yb = Math.Min(h, canvasH - y0);
        for (int y = ya; y < yb; y++)
        {
            var row = lineArt.Slice(y * w, w);
            int dst = (y0 + y) * canvasW + x0;
            for (int x = xa; x < xb; x++)
                if (row[x].A > BarrierAlpha) mask[dst + x] = true;
        }
    }

    /// <summary>
    /// Canvas pixel under a screen point, given the zoom container's world bottom-left corner and world
    /// size. Not clamped: points off the page give pixels off the canvas, which callers reject.
    /// </summary>
    public static (int X, int Y) ScreenToCanvasPixel(Vector3 screen, Vector3 bottomLeft, Vector2 worldSize, int canvasW, int canvasH)
    {
        if (worldSize.X == 0 || worldSize.Y == 0) return (int.MinValue, int.MinValue);
        double x = (screen.X - bottomLeft.X) / (double)worldSize.X * canvasW;
        double y = (screen.Y - bottomLeft.Y) / (double)worldSize.Y * canvasH;
        return ((int)Math.Round(x, MidpointRounding.ToEven), (int)Math.Round(y, MidpointRounding.ToEven));
    }
}
