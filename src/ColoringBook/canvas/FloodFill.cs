using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Text;

/// <summary>
/// The per-pixel state of one canvas and the scanline flood fill over it. Pixel p = y * W + x with
/// row 0 at the bottom. A pixel is "blocked" when it is line art or has been filled since the barrier
/// mask was last copied in. The canvas keeps one instance for the page being coloured; counting uses
/// another, so counting a page never touches the drawing on the canvas.
/// </summary>
public sealed class FloodFill
{
    private int _canvasWidth;
    private int _canvasHeight;
    private int _canvasMinY;

    /// <summary>Barrier mask of the page (the page loader's array); copied back by <see cref="initProcessColor"/>.</summary>
    private bool[]? _barrierMask;
    private bool _borderPixelsSet;

    public bool[]? boolProcessColor;
    public bool[]? isCanvasBorderPixel;
    public bool[]? currentFillActionPixelsToBeColored;
    public short[]? fillObjectIDForPixel;

    /// <summary>
    /// Marker pixels of the areas counted as coloured. Change entries through <see cref="MarkPixelAsIDForArea"/>:
    /// the fill reads only rows known to hold markers. Assigning a whole array recounts them.
    /// </summary>
    public bool[]? PixelForMarkingAreaAsColored
    {
        get => _markers;
        set
        {
            _markers = value;
            RecountMarkers();
        }
    }

    private bool[]? _markers;
    private int[] _markersInRow = [];

    public readonly FloodLineQueue floodQueue = new();
    public FloodLine currentLine;

    /// <summary>The marker list of the drawing's save record, kept in step with the marker array.</summary>
    public List<int>? AreasMarkedAsColoredPixelIDs { get; private set; }

    // Neighbour-row spans of the span being walked, merged into the queue in walk order.
    private FloodLine[] _nextRowSpans = [];
    private FloodLine[] _prevRowSpans = [];

    // Rows touched by the last fill, so the action pixels can be cleared without sweeping the canvas.
    private int _lastFillLowRow;
    private int _lastFillHighRow = -1;

    // The runs the last fill filled, as (first, last) pixel pairs. Valid while the action pixels hold that fill
    // alone, so the block mask can be built from them instead of sweeping the box.
    private int[] _filledRuns = new int[512];
    private int _filledRunCount;
    private bool _filledRunsValid;

    public int CanvasWidth => _canvasWidth;
    public int CanvasHeight => _canvasHeight;
    public int CanvasMinY => _canvasMinY;
    public int Length => _canvasWidth * _canvasHeight;

    /// <summary>Handed the area list when counting is asked to put it on the clipboard.</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>
    /// Prepares the arrays for a page of <paramref name="width"/> x <paramref name="height"/> whose barrier mask
    /// is <paramref name="barrierMask"/>. Arrays of the same size are cleared in place. <paramref name="savedMarkers"/>
    /// is the saved drawing's marker list (null for a new drawing or a record without one); the list to keep in the
    /// save record is returned: the saved one with its markers restored, or a new empty one.
    /// </summary>
    public List<int> ResetFillArrays(int width, int height, bool[]? barrierMask, List<int>? savedMarkers, int canvasMinY = 0)
    {
        CheckSize(width, height);
        int length = width * height;
        if (barrierMask != null && barrierMask.Length != length)
            throw new ArgumentException($"Barrier mask has {barrierMask.Length} entries for a {width} x {height} canvas.", nameof(barrierMask));
        _canvasWidth = width;
        _canvasHeight = height;
        _canvasMinY = canvasMinY;
        _barrierMask = barrierMask;
        _borderPixelsSet = false;

        currentFillActionPixelsToBeColored = ClearedOrNew(currentFillActionPixelsToBeColored, length);
        boolProcessColor = ClearedOrNew(boolProcessColor, length);
        isCanvasBorderPixel = ClearedOrNew(isCanvasBorderPixel, length);
        _markers = ClearedOrNew(_markers, length);
        fillObjectIDForPixel = ClearedOrNew(fillObjectIDForPixel, length);
        PrepareSpanBuffers(width);
        _markersInRow = ClearedOrNew(_markersInRow, height);
        _lastFillHighRow = -1;
        _filledRunsValid = false;

        List<int> markers = savedMarkers ?? new List<int>();
        AreasMarkedAsColoredPixelIDs = null;
        foreach (int pixel in markers)
        {
            // A damaged record may hold indices of another canvas size; those cannot mark anything here.
            if ((uint)pixel < (uint)length) MarkPixelAsIDForArea(pixel, true);
        }
        AreasMarkedAsColoredPixelIDs = markers;
        return markers;
    }

    /// <summary>Copies the barrier mask over the processed pixels, forgetting every fill; optionally marks the border columns.</summary>
    public void initProcessColor(bool alsoInitBorderPixels)
    {
        if (_barrierMask != null && boolProcessColor != null)
            Array.Copy(_barrierMask, boolProcessColor, _barrierMask.Length);
        if (!alsoInitBorderPixels) return;
        if (_barrierMask == null || isCanvasBorderPixel == null)
            throw new InvalidOperationException("The border columns need the page's barrier mask.");
        SetBorderColumns();
    }

    /// <summary>Sets this instance up to count the areas of <paramref name="BoolReadingColor"/>; the mask itself is not kept.</summary>
    public void SetFillArraysForCounting(bool[] BoolReadingColor, int width, int height)
    {
        CheckSize(width, height);
        int length = width * height;
        if (BoolReadingColor.Length != length)
            throw new ArgumentException($"Mask has {BoolReadingColor.Length} entries for a {width} x {height} page.", nameof(BoolReadingColor));
        _canvasWidth = width;
        _canvasHeight = height;
        _canvasMinY = 1;
        _barrierMask = null;
        boolProcessColor = ClearedOrNew(boolProcessColor, length);
        isCanvasBorderPixel = ClearedOrNew(isCanvasBorderPixel, length);
        _markers = ClearedOrNew(_markers, length);
        _markersInRow = ClearedOrNew(_markersInRow, height);
        currentFillActionPixelsToBeColored = ClearedOrNew(currentFillActionPixelsToBeColored, length);
        fillObjectIDForPixel = ClearedOrNew(fillObjectIDForPixel, length);
        PrepareSpanBuffers(width);
        Array.Copy(BoolReadingColor, boolProcessColor, length);
        SetBorderColumns();
        _lastFillHighRow = -1;
        _filledRunsValid = false;
    }

    /// <summary>Marks or unmarks the marker pixel of an area and keeps the save record's list in step.</summary>
    public void MarkPixelAsIDForArea(int pixelID, bool coloredOrNot)
    {
        var markers = _markers!;
        if (markers[pixelID] != coloredOrNot)
        {
            markers[pixelID] = coloredOrNot;
            _markersInRow[pixelID / _canvasWidth] += coloredOrNot ? 1 : -1;
        }
        var list = AreasMarkedAsColoredPixelIDs;
        if (list == null) return;
        if (coloredOrNot)
        {
            if (!list.Contains(pixelID)) list.Add(pixelID);
        }
        else
        {
            list.Remove(pixelID);
        }
    }

    /// <summary>Moves a tap on the line art onto a free or owned pixel at most 4 steps away (by index).</summary>
    public int SeekStartPixel(int startPixel)
    {
        int w = _canvasWidth;
        int length = Length;
        int p = startPixel;
        if (p < 5 * w || p > length - 5 * w) return p;
        var blocked = boolProcessColor!;
        var owner = fillObjectIDForPixel!;
        if (!blocked[p]) return p;
        for (int j = 1; j <= 4; j++)
        {
            int q = p + j;
            if (!blocked[q] || owner[q] > 0) return q;
            q = p - j;
            if (!blocked[q] || owner[q] > 0) return q;
            q = p + j * w;
            if (!blocked[q] || owner[q] > 0) return q;
            q = p - j * w;
            if (!blocked[q] || owner[q] > 0) return q;
        }
        return p;
    }

    // A page sees a few dozen fills at most, too few for tiered compilation to reach the optimised code.
    /// <summary>
    /// Fills the area around <paramref name="touchPixelOnCanvas"/>: every filled pixel becomes blocked and is set in
    /// the action pixels; the box values are only widened. Returns the last marker pixel met in fill order, 0 for none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int calculateFillArea(int touchPixelOnCanvas, ref int minX, ref int maxX, ref int minY, ref int maxY)
    {
        if (!_borderPixelsSet) throw new InvalidOperationException("The fill arrays are not set up (border columns missing).");
        int w = _canvasWidth;
        int length = Length;
        if ((uint)touchPixelOnCanvas >= (uint)length) throw new ArgumentOutOfRangeException(nameof(touchPixelOnCanvas));

        Span<byte> blocked = AsBytes(boolProcessColor!);
        Span<byte> action = AsBytes(currentFillActionPixelsToBeColored!);
        ReadOnlySpan<byte> markers = AsBytes(_markers!);
        var markersInRow = _markersInRow;
        var queue = floodQueue;
        var nextSpans = _nextRowSpans;
        var prevSpans = _prevRowSpans;

        int loX = minX, hiX = maxX, loY = minY, hiY = maxY;
        int lowRow = int.MaxValue, highRow = -1;
        bool recordRuns = _lastFillHighRow < 0;
        _filledRunCount = 0;
        int result = 0;

        queue.Clear();
        queue.Enqueue(new FloodLine(touchPixelOnCanvas, touchPixelOnCanvas, floodfillComeFrom.init));
        while (queue.TryDequeue(out var line))
        {
            currentLine = line;
            int s = line.startPixel;
            int e = line.endPixel;
            var from = line.comeFrom;
            // A span whose start was filled meanwhile is dropped whole.
            if (blocked[s] != 0) continue;

            int row = s / w;
            int rowStart = row * w;
            int rowEnd = rowStart + w - 1;
            if (row < lowRow) lowRow = row;
            if (row > highRow) highRow = row;

            // Left wall: the last blocked pixel left of the start, or column 0. A start on the right border
            // column looks from one pixel to its left.
            int pos = (s >= 2 && s == rowEnd) ? s - 1 : s;
            int wall;
            if (pos == rowStart)
            {
                wall = rowStart;
            }
            else
            {
                int i = blocked.Slice(rowStart + 1, pos - rowStart).LastIndexOfAnyExcept((byte)0);
                wall = i < 0 ? rowStart : rowStart + 1 + i;
            }
            bool wallIsBorder = wall == rowStart;
            int first = wallIsBorder ? wall : wall + 1;

            // Runs of the neighbour rows start at the wall, so a pixel diagonal to the span's end joins it.
            bool nextOpen = false, prevOpen = false;
            int lastNext = 0, lastPrev = 0;
            if (!wallIsBorder)
            {
                int q = wall + w;
                if (q < length && blocked[q] == 0)
                {
                    nextOpen = true;
                    lastNext = q;
                    if (row + 1 > hiY) hiY = row + 1;
                }
                q = wall - w;
                if (q >= 1 && blocked[q] == 0)
                {
                    prevOpen = true;
                    lastPrev = q;
                    if (row - 1 < loY) loY = row - 1;
                }
            }
            int firstColumn = first - rowStart;
            if (firstColumn < loX) loX = firstColumn;

            // Pixels before the span's end are filled untested; from the end on, up to the first blocked or border pixel.
            int stop;
            if (e == rowStart || e == rowEnd || blocked[e] != 0)
            {
                stop = e;
            }
            else
            {
                int i = blocked.Slice(e + 1, rowEnd - e - 1).IndexOfAnyExcept((byte)0);
                stop = i < 0 ? rowEnd : e + 1 + i;
            }
            int walked = stop - first;
            if (walked > 0)
            {
                if (markersInRow[row] != 0)
                {
                    int m = markers.Slice(first, walked).LastIndexOfAnyExcept((byte)0);
                    if (m >= 0) result = first + m;
                }
                blocked.Slice(first, walked).Fill(1);
                action.Slice(first, walked).Fill(1);
                PrefetchAhead(blocked, action, first, walked, from, w, length);
            }

            // Neighbour rows, where they exist; the part over the finding span is not looked at again.
            int nextCount = 0, prevCount = 0;
            if (walked > 0 && s < length - w)
            {
                bool opened = false;
                if (from == floodfillComeFrom.up)
                {
                    ScanRun(blocked, first + w, s + w, ref nextOpen, ref lastNext, ref opened, nextSpans, ref nextCount, floodfillComeFrom.down);
                    ScanRun(blocked, e + 1 + w, stop + w, ref nextOpen, ref lastNext, ref opened, nextSpans, ref nextCount, floodfillComeFrom.down);
                }
                else
                {
                    ScanRun(blocked, first + w, stop + w, ref nextOpen, ref lastNext, ref opened, nextSpans, ref nextCount, floodfillComeFrom.down);
                }
                if (opened && row + 1 > hiY) hiY = row + 1;
            }
            if (walked > 0 && s >= w)
            {
                bool opened = false;
                if (from == floodfillComeFrom.down)
                {
                    ScanRun(blocked, first - w, s - w, ref prevOpen, ref lastPrev, ref opened, prevSpans, ref prevCount, floodfillComeFrom.up);
                    ScanRun(blocked, e + 1 - w, stop - w, ref prevOpen, ref lastPrev, ref opened, prevSpans, ref prevCount, floodfillComeFrom.up);
                }
                else
                {
                    ScanRun(blocked, first - w, stop - w, ref prevOpen, ref lastPrev, ref opened, prevSpans, ref prevCount, floodfillComeFrom.up);
                }
                if (opened && row - 1 < loY) loY = row - 1;
            }
            // Queue order is walk order: a span closed at pixel t is queued before one closed further right;
            // at the same t the next row's comes first.
            if (prevCount == 0)
            {
                for (int i = 0; i < nextCount; i++) queue.Enqueue(nextSpans[i]);
            }
            else if (nextCount == 0)
            {
                for (int i = 0; i < prevCount; i++) queue.Enqueue(prevSpans[i]);
            }
            else
            {
                int a = 0, b = 0;
                while (a < nextCount && b < prevCount)
                {
                    if (nextSpans[a].endPixel + 1 - w <= prevSpans[b].endPixel + 1 + w) queue.Enqueue(nextSpans[a++]);
                    else queue.Enqueue(prevSpans[b++]);
                }
                while (a < nextCount) queue.Enqueue(nextSpans[a++]);
                while (b < prevCount) queue.Enqueue(prevSpans[b++]);
            }

            // Right end: a free border pixel is filled too and widens the box to it.
            bool stopIsBorder = stop == rowStart || stop == rowEnd;
            int lastFilled = stop - 1;
            if (stopIsBorder && blocked[stop] == 0)
            {
                blocked[stop] = 1;
                action[stop] = 1;
                lastFilled = stop;
                int column = stop - rowStart;
                if (column > hiX) hiX = column;
            }
            else
            {
                int column = stop - 1 - rowStart;
                if (column < 0) column += w;
                if (column > hiX) hiX = column;
            }
            if (recordRuns && lastFilled >= first) RecordRun(first, lastFilled);

            if (nextOpen)
            {
                queue.Enqueue(new FloodLine(lastNext, stop + w - 1, floodfillComeFrom.down));
            }
            else
            {
                int q = stop + w;
                if (q < length && blocked[q] == 0)
                {
                    queue.Enqueue(new FloodLine(q, q, floodfillComeFrom.down));
                    int qRow = q / w;
                    if (qRow > hiY) hiY = qRow;
                }
            }
            if (prevOpen)
            {
                queue.Enqueue(new FloodLine(lastPrev, stop - w - 1, floodfillComeFrom.up));
            }
            else
            {
                int q = stop - w;
                if (q >= 1 && blocked[q] == 0)
                {
                    queue.Enqueue(new FloodLine(q, q, floodfillComeFrom.up));
                    int qRow = q / w;
                    if (qRow < loY) loY = qRow;
                }
            }
        }

        minX = loX;
        maxX = hiX;
        minY = loY;
        maxY = hiY;
        _filledRunsValid = recordRuns;
        if (highRow >= 0)
        {
            if (_lastFillHighRow < 0)
            {
                _lastFillLowRow = lowRow;
                _lastFillHighRow = highRow;
            }
            else
            {
                _lastFillLowRow = Math.Min(_lastFillLowRow, lowRow);
                _lastFillHighRow = Math.Max(_lastFillHighRow, highRow);
            }
        }
        return result;
    }

    // Rows ahead: far enough for a line to arrive from memory while the rows before it are walked.
    private const int PrefetchRows = 3;

    /// <summary>
    /// Asks for the lines of the rows a few rows further on in the direction the fill travels, so that they arrive
    /// while this row is being walked: a large fill otherwise waits on memory at the start of every row.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void PrefetchAhead(Span<byte> blocked, Span<byte> action, int first, int walked, floodfillComeFrom from, int w, int length)
    {
        if (!Sse.IsSupported) return;
        int ahead = PrefetchRows * w;
        fixed (byte* b = blocked)
        fixed (byte* a = action)
        {
            if (from != floodfillComeFrom.up) PrefetchRange(b, a, first + ahead, walked, length);
            if (from != floodfillComeFrom.down) PrefetchRange(b, a, first - ahead, walked, length);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void PrefetchRange(byte* blocked, byte* action, int first, int count, int length)
    {
        if (first < 0 || first + count > length) return;
        for (int i = 0; i < count; i += 64)
        {
            Sse.Prefetch0(blocked + first + i);
            Sse.Prefetch0(action + first + i);
        }
        Sse.Prefetch0(blocked + first + count - 1);
        Sse.Prefetch0(action + first + count - 1);
    }

    /// <summary>
    /// Walks the neighbour-row pixels [from, to): a run opens at a free pixel and closes at the next blocked one,
    /// which queues the run as a span.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ScanRun(Span<byte> blocked, int from, int to, ref bool open, ref int last, ref bool opened,
        FloodLine[] spans, ref int count, floodfillComeFrom direction)
    {
        int i = from;
        while (i < to)
        {
            var segment = blocked.Slice(i, to - i);
            if (!open)
            {
                int j = segment.IndexOf((byte)0);
                if (j < 0) return;
                last = i + j;
                open = true;
                opened = true;
                i = last + 1;
            }
            else
            {
                int j = segment.IndexOfAnyExcept((byte)0);
                if (j < 0) return;
                int q = i + j;
                spans[count++] = new FloodLine(last, q - 1, direction);
                open = false;
                i = q + 1;
            }
        }
    }

    private void RecordRun(int first, int last)
    {
        if (_filledRunCount + 2 > _filledRuns.Length) Array.Resize(ref _filledRuns, _filledRuns.Length * 2);
        _filledRuns[_filledRunCount++] = first;
        _filledRuns[_filledRunCount++] = last;
    }

    /// <summary>The part of the run [first, last] (one row) inside the box of the given size, as its row and columns.</summary>
    private static bool ClipRun(int first, int last, int w, int boxMinX, int boxMinY, int boxWidth, int boxHeight,
        out int y, out int x0, out int x1)
    {
        y = first / w;
        int rowStart = y * w;
        x0 = Math.Max(first - rowStart, boxMinX);
        x1 = Math.Min(last - rowStart, boxMinX + boxWidth - 1);
        return y >= boxMinY && y < boxMinY + boxHeight && x0 <= x1;
    }

    /// <summary>Clears the action pixels of the fills since the last clear (only the rows they touched).</summary>
    public void ClearCurrentFillActionPixels()
    {
        if (_lastFillHighRow < 0 || currentFillActionPixelsToBeColored == null) return;
        int w = _canvasWidth;
        if (_filledRunsValid)
        {
            // One fill since the last clear: its runs are exactly the pixels set.
            for (int i = 0; i < _filledRunCount; i += 2)
                Array.Clear(currentFillActionPixelsToBeColored, _filledRuns[i], _filledRuns[i + 1] - _filledRuns[i] + 1);
        }
        else
        {
            Array.Clear(currentFillActionPixelsToBeColored, _lastFillLowRow * w, (_lastFillHighRow - _lastFillLowRow + 1) * w);
        }
        _lastFillHighRow = -1;
        _filledRunsValid = false;
    }

    /// <summary>
    /// The block mask of a fill object over the box starting at (<paramref name="boxMinX"/>, <paramref name="boxMinY"/>)
    /// of <paramref name="objectWidth"/> x <paramref name="objectHeight"/> canvas pixels, one entry per block of
    /// <paramref name="resizeFactor"/> pixels a side, rows from the bottom; the owner map gets <paramref name="fillObjectID"/>
    /// on the filled pixels (at half resolution on the 3 x 3 neighbourhood of each filled block's first pixel).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool[] CreateBlockMask(int boxMinX, int boxMinY, int objectWidth, int objectHeight, int resizeFactor, short fillObjectID)
    {
        if (resizeFactor != 1 && resizeFactor != 2) throw new ArgumentOutOfRangeException(nameof(resizeFactor));
        int w = _canvasWidth;
        int h = _canvasHeight;
        int texW = (objectWidth + resizeFactor - 1) / resizeFactor;
        int texH = (objectHeight + resizeFactor - 1) / resizeFactor;
        // Every entry is written below, so the mask need not be cleared first.
        var mask = GC.AllocateUninitializedArray<bool>(texW * texH);
        var action = currentFillActionPixelsToBeColored!;
        var owner = fillObjectIDForPixel!;

        if (resizeFactor == 1 && _filledRunsValid)
        {
            Array.Clear(mask);
            for (int i = 0; i < _filledRunCount; i += 2)
            {
                if (!ClipRun(_filledRuns[i], _filledRuns[i + 1], w, boxMinX, boxMinY, objectWidth, objectHeight, out int y, out int x0, out int x1)) continue;
                mask.AsSpan((y - boxMinY) * texW + x0 - boxMinX, x1 - x0 + 1).Fill(true);
                owner.AsSpan(y * w + x0, x1 - x0 + 1).Fill(fillObjectID);
            }
            return mask;
        }
        if (resizeFactor == 1)
        {
            for (int by = 0; by < objectHeight; by++)
            {
                int c0 = (boxMinY + by) * w + boxMinX;
                var source = action.AsSpan(c0, objectWidth);
                source.CopyTo(mask.AsSpan(by * texW, objectWidth));
                FillRuns(AsBytes(source), owner.AsSpan(c0, objectWidth), fillObjectID);
            }
            return mask;
        }

        int upper = 2 * w + 1;
        int lower = (h - 2) * w + 1;
        ReadOnlySpan<byte> filled = AsBytes(action);
        ref byte a0 = ref MemoryMarshal.GetReference(filled);
        int previousInner = -1;
        // From the runs, unless the last block of a row would reach round into the next row (odd width at the right edge).
        bool fromRuns = _filledRunsValid && !(objectWidth % 2 == 1 && boxMinX + objectWidth == w);
        if (fromRuns)
        {
            Array.Clear(mask);
            for (int i = 0; i < _filledRunCount; i += 2)
            {
                // A block covers its own row and the one above, its own column and the one to the right.
                if (!ClipRun(_filledRuns[i], _filledRuns[i + 1], w, boxMinX, boxMinY, 2 * texW, 2 * texH, out int y, out int x0, out int x1)) continue;
                int blockY = boxMinY + ((y - boxMinY) & ~1);
                if (blockY <= 2 || blockY >= h - 2) continue;
                int first = (x0 - boxMinX) / 2, last = (x1 - boxMinX) / 2;
                mask.AsSpan((y - boxMinY) / 2 * texW + first, last - first + 1).Fill(true);
            }
        }
        for (int by = 0; by < objectHeight; by += 2)
        {
            int y = boxMinY + by;
            int rowBase = y * w + boxMinX;
            int maskRow = (by / 2) * texW;
            // The owner rows are written in order, block row by block row; ask for the ones a few block rows on.
            PrefetchOwnerRows(owner, rowBase + (2 * PrefetchRows - 1) * w, w, objectWidth);
            if (y <= 2 || y >= h - 2)
            {
                previousInner = -1;
                // Rows near the canvas edge: the neighbourhood is cut, block by block.
                for (int bx = 0; bx < objectWidth; bx += 2)
                {
                    int c = rowBase + bx;
                    bool set = action[c] || (c < lower && (action[c + 1] || action[c + w] || action[c + w + 1]));
                    mask[maskRow + bx / 2] = set;
                    if (!set) continue;
                    owner[c] = fillObjectID;
                    if (c < lower)
                    {
                        owner[c + 1] = fillObjectID;
                        owner[c + w - 1] = fillObjectID;
                        owner[c + w] = fillObjectID;
                        owner[c + w + 1] = fillObjectID;
                    }
                    if (c > upper)
                    {
                        owner[c - 1] = fillObjectID;
                        owner[c - w - 1] = fillObjectID;
                        owner[c - w] = fillObjectID;
                        owner[c - w + 1] = fillObjectID;
                    }
                }
                continue;
            }

            // Inner rows: every block has its whole 2 x 2 and 3 x 3 neighbourhood on the canvas, so blocks are
            // tested 16 at a time and a run of filled blocks owns one strip of three rows.
            var maskBytes = MemoryMarshal.AsBytes(mask.AsSpan(maskRow, texW));
            ref byte m0 = ref MemoryMarshal.GetReference(maskBytes);
            int block = fromRuns ? texW : 0;
            if (!fromRuns && Vector128.IsHardwareAccelerated)
            {
                var one = Vector128.Create((byte)1);
                for (; block + 16 <= texW; block += 16)
                {
                    int c = rowBase + 2 * block;
                    var low = (Vector128.LoadUnsafe(ref a0, (nuint)c) | Vector128.LoadUnsafe(ref a0, (nuint)(c + w))).AsUInt16();
                    var high = (Vector128.LoadUnsafe(ref a0, (nuint)(c + 16)) | Vector128.LoadUnsafe(ref a0, (nuint)(c + w + 16))).AsUInt16();
                    var set = Vector128.Narrow(
                        ~Vector128.Equals(low, Vector128<ushort>.Zero),
                        ~Vector128.Equals(high, Vector128<ushort>.Zero)) & one;
                    set.StoreUnsafe(ref m0, (nuint)block);
                }
            }
            for (; block < texW; block++)
            {
                int c = rowBase + 2 * block;
                bool set = (Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref a0, c))
                            | Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref a0, c + w))) != 0;
                Unsafe.Add(ref m0, block) = set ? (byte)1 : (byte)0;
            }
            // Owner rows: this block row's own, and the row below it, which it shares with the block row below
            // when that one was an inner row too; the row above is written when the next block row is not inner.
            OwnRow(owner, maskBytes, rowBase, fillObjectID);
            if (previousInner >= 0)
            {
                var union = EnsureUnionBuffer(texW);
                var previous = MemoryMarshal.AsBytes(mask.AsSpan(previousInner, texW));
                Or(previous, maskBytes, union);
                OwnRow(owner, union.AsSpan(0, texW), rowBase - w, fillObjectID);
            }
            else
            {
                OwnRow(owner, maskBytes, rowBase - w, fillObjectID);
            }
            int nextY = y + 2;
            if (by + 2 < objectHeight && nextY <= h - 3)
            {
                previousInner = maskRow;
            }
            else
            {
                OwnRow(owner, maskBytes, rowBase + w, fillObjectID);
                previousInner = -1;
            }
        }
        return mask;
    }

    /// <summary>Asks for the owner-map lines of two rows of the box, <paramref name="width"/> pixels each, the first from <paramref name="start"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void PrefetchOwnerRows(short[] owner, int start, int w, int width)
    {
        if (!Sse.IsSupported || start < 0 || start + w + width > owner.Length) return;
        fixed (short* o = owner)
        {
            for (int row = start; row <= start + w; row += w)
            {
                byte* at = (byte*)(o + row);
                for (int i = 0; i < width * sizeof(short); i += 64) Sse.Prefetch0(at + i);
            }
        }
    }

    /// <summary>Owns, in the canvas row starting at <paramref name="rowBase"/>, the pixels around every set block (c - 1 to c + 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OwnRow(short[] owner, ReadOnlySpan<byte> blocks, int rowBase, short id)
    {
        int at = 0;
        while (at < blocks.Length)
        {
            int first = blocks.Slice(at).IndexOfAnyExcept((byte)0);
            if (first < 0) return;
            first += at;
            int end = blocks.Slice(first).IndexOf((byte)0);
            end = end < 0 ? blocks.Length : first + end;
            owner.AsSpan(rowBase + 2 * first - 1, 2 * (end - 1 - first) + 3).Fill(id);
            at = end;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Or(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, Span<byte> result)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 16 <= a.Length; i += 16)
                (Vector128.Create(a.Slice(i, 16)) | Vector128.Create(b.Slice(i, 16))).CopyTo(result.Slice(i, 16));
        }
        for (; i < a.Length; i++) result[i] = (byte)(a[i] | b[i]);
    }

    private byte[] _unionBuffer = [];

    private byte[] EnsureUnionBuffer(int length)
    {
        if (_unionBuffer.Length < length) _unionBuffer = new byte[Math.Max(length, _canvasWidth / 2 + 1)];
        return _unionBuffer;
    }

    private static void FillRuns(ReadOnlySpan<byte> set, Span<short> owner, short id)
    {
        int i = 0;
        while (i < set.Length)
        {
            int start = set.Slice(i).IndexOfAnyExcept((byte)0);
            if (start < 0) return;
            start += i;
            int end = set.Slice(start).IndexOf((byte)0);
            end = end < 0 ? set.Length : start + end;
            owner.Slice(start, end - start).Fill(id);
            i = end;
        }
    }

    /// <summary>
    /// Counts the areas of the page set up by <see cref="SetFillArraysForCounting"/>: every free pixel off the outer
    /// rows and columns seeds a fill, and a fill counts when its box covers more than
    /// <see cref="AreaCounter.MIN_AREA_SIZE_FOR_COUNTING"/> pixels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int CountAreasBasedOnColoringPage(bool putAreasToClipboard)
    {
        int w = _canvasWidth;
        int h = _canvasHeight;
        int length = Length;
        var text = putAreasToClipboard ? new StringBuilder("touchPositionOnCanvas.x;touchPositionOnCanvas.y;minX;maxX;minY;maxY\r\n") : null;
        int count = 0;
        for (int y = 1; y < h - 1; y++)
        {
            int x = 1;
            while (x < w - 1)
            {
                int p = y * w + x;
                if (p >= length) break;
                int free = AsBytes(boolProcessColor!).Slice(p, w - 1 - x).IndexOf((byte)0);
                if (free < 0) break;
                x += free;
                p += free;
                int minX = x, maxX = x, minY = y, maxY = y;
                calculateFillArea(p, ref minX, ref maxX, ref minY, ref maxY);
                if ((maxX - minX + 1) * (maxY - minY + 1) > AreaCounter.MIN_AREA_SIZE_FOR_COUNTING)
                {
                    count++;
                    text?.AppendFormat(CultureInfo.InvariantCulture, "{0};{1};{2};{3};{4};{5}\r\n", x, y, minX, maxX, minY, maxY);
                }
                x++;
            }
        }
        if (text != null) Clipboard?.Invoke(text.ToString());
        return count;
    }

    private void RecountMarkers()
    {
        int w = _canvasWidth, h = _canvasHeight;
        _markersInRow = ClearedOrNew(_markersInRow, h);
        if (_markers == null || w == 0) return;
        for (int y = 0; y < h && (y + 1) * w <= _markers.Length; y++)
            _markersInRow[y] = w - AsBytes(_markers.AsSpan(y * w, w)).Count((byte)0);
    }

    private void SetBorderColumns()
    {
        var border = isCanvasBorderPixel!;
        int w = _canvasWidth;
        for (int r = 0; r < border.Length; r += w)
        {
            border[r] = true;
            border[r + w - 1] = true;
        }
        _borderPixelsSet = true;
    }

    private void PrepareSpanBuffers(int width)
    {
        int size = width / 2 + 2;
        if (_nextRowSpans.Length < size)
        {
            _nextRowSpans = new FloodLine[size];
            _prevRowSpans = new FloodLine[size];
        }
    }

    private static void CheckSize(int width, int height)
    {
        // The border columns must be two distinct columns with room between them.
        if (width < 3 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"Canvas {width} x {height} is too small to fill.");
    }

    // Pinned: the canvas arrays live for the whole run and are too big to be worth moving on a compaction.
    private static T[] ClearedOrNew<T>(T[]? array, int length)
    {
        if (array != null && array.Length == length)
        {
            Array.Clear(array);
            return array;
        }
        return GC.AllocateArray<T>(length, pinned: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Span<byte> AsBytes(bool[] array) => MemoryMarshal.AsBytes(array.AsSpan());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Span<byte> AsBytes(Span<bool> span) => MemoryMarshal.AsBytes(span);
}
