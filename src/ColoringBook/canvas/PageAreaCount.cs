using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

/// <summary>The areas of a whole page, counted with the flood fill for the progress bar's total.</summary>
internal static class PageAreaCount
{
    /// <summary>
    /// Counts the areas of the page set up by <see cref="FloodFill.SetFillArraysForCounting"/>: every free pixel off the outer
    /// rows and columns seeds a fill, and a fill counts when its box covers more than
    /// <see cref="AreaCounter.MIN_AREA_SIZE_FOR_COUNTING"/> pixels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Count(FloodFill fill, bool putAreasToClipboard)
    {
        int w = fill.CanvasWidth;
        int h = fill.CanvasHeight;
        int length = fill.Length;
        var blocked = MemoryMarshal.AsBytes(fill.boolProcessColor!.AsSpan());
        var text = putAreasToClipboard ? new StringBuilder("touchPositionOnCanvas.x;touchPositionOnCanvas.y;minX;maxX;minY;maxY\r\n") : null;
        int count = 0;
        for (int y = 1; y < h - 1; y++)
        {
            int x = 1;
            while (x < w - 1)
            {
                int p = y * w + x;
                if (p >= length) break;
                int free = RowScan.IndexOfZero(blocked.Slice(p, w - 1 - x));
                if (free < 0) break;
                x += free;
                p += free;
                int minX = x, maxX = x, minY = y, maxY = y;
                fill.calculateFillArea(p, ref minX, ref maxX, ref minY, ref maxY);
                if ((maxX - minX + 1) * (maxY - minY + 1) > AreaCounter.MIN_AREA_SIZE_FOR_COUNTING)
                {
                    count++;
                    text?.AppendFormat(CultureInfo.InvariantCulture, "{0};{1};{2};{3};{4};{5}\r\n", x, y, minX, maxX, minY, maxY);
                }
                x++;
            }
        }
        if (text != null) fill.Clipboard?.Invoke(text.ToString());
        return count;
    }
}
