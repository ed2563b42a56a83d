using OpenCvSharp;

namespace Bench;

/// <summary>Line-art stand-ins: random closed rings and boxes with thick outlines, framed by a free margin.</summary>
public static class GeneratedPages
{
    /// <summary>A barrier mask of <paramref name="w"/> x <paramref name="h"/> with a small ring whose inside is free at <paramref name="smallCentre"/>.</summary>
    public static bool[] CanvasMask(int w, int h, int seed, out (int X, int Y) smallCentre)
    {
        var mask = new bool[w * h];
        var rnd = new Random(seed);
        int marginX = w / 20 + 1, marginY = h / 20 + 1;
        int shapes = w * h / 40_000;
        for (int i = 0; i < shapes; i++)
        {
            int r = rnd.Next(12, Math.Min(w, h) / 6);
            int cx = rnd.Next(marginX + r, w - marginX - r), cy = rnd.Next(marginY + r, h - marginY - r);
            int thickness = rnd.Next(3, 9);
            if (rnd.Next(2) == 0) Ring(mask, w, cx, cy, r, thickness);
            else Box(mask, w, cx - r, cy - r * 2 / 3, cx + r, cy + r * 2 / 3, thickness);
        }
        smallCentre = (w / 3, h / 3);
        Ring(mask, w, smallCentre.X, smallCentre.Y, 16, 4);
        Disc(mask, w, smallCentre.X, smallCentre.Y, 12, false);
        return mask;
    }

    /// <summary>
    /// The fill benchmarks' page for a <paramref name="canvas"/> of "WxH": its mask and the tap in the
    /// <paramref name="area"/>, "small" (the small ring) or the largest (the free margin).
    /// </summary>
    public static bool[] FillPage(string canvas, string area, out int w, out int h, out (int X, int Y) tap)
    {
        var parts = canvas.Split('x');
        w = int.Parse(parts[0]);
        h = int.Parse(parts[1]);
        var mask = CanvasMask(w, h, 17, out var small);
        tap = area == "small" ? small : (2, h / 2);
        return mask;
    }

    /// <summary>The mask as an OpenCV image: its rows run from the top, so the mask is flipped to fill the same pixels.</summary>
    public static Mat ToMat(bool[] mask, int w, int h)
    {
        var image = new Mat(h, w, MatType.CV_8UC1);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            image.Set(h - 1 - y, x, mask[y * w + x] ? (byte)255 : (byte)0);
        return image;
    }

    /// <summary>RGBA line art of <paramref name="size"/> squared, rows from the bottom, line pixels opaque.</summary>
    public static byte[] LineArt(int size, int seed)
    {
        var mask = CanvasMask(size, size, seed, out _);
        var rgba = new byte[size * size * 4];
        for (int p = 0; p < mask.Length; p++) if (mask[p]) rgba[p * 4 + 3] = 255;
        return rgba;
    }

    private static void Ring(bool[] mask, int w, int cx, int cy, int r, int thickness)
    {
        int inner = (r - thickness) * (r - thickness), outer = r * r;
        for (int y = cy - r; y <= cy + r; y++)
        for (int x = cx - r; x <= cx + r; x++)
        {
            int d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            if (d <= outer && d > inner) mask[y * w + x] = true;
        }
    }

    private static void Disc(bool[] mask, int w, int cx, int cy, int r, bool value)
    {
        for (int y = cy - r; y <= cy + r; y++)
        for (int x = cx - r; x <= cx + r; x++)
            if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) mask[y * w + x] = value;
    }

    private static void Box(bool[] mask, int w, int x0, int y0, int x1, int y1, int thickness)
    {
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (x < x0 + thickness || x > x1 - thickness || y < y0 + thickness || y > y1 - thickness) mask[y * w + x] = true;
    }
}
