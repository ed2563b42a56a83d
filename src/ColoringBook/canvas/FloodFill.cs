using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                int i = RowScan.LastIndexOfNonZero(blocked.Slice(rowStart + 1, pos - rowStart));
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
                int i = RowScan.IndexOfNonZero(blocked.Slice(e + 1, rowEnd - e - 1));
                stop = i < 0 ? rowEnd : e + 1 + i;
            }
            int walked = stop - first;
            if (walked > 0)
            {
                if (markersInRow[row] != 0)
                {
                    int m = RowScan.LastIndexOfNonZero(markers.Slice(first, walked));
                    if (m >= 0) result = first + m;
                }
                RowScan.Fill(blocked.Slice(first, walked), 1);
                RowScan.Fill(action.Slice(first, walked), 1);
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
    internal const int PrefetchRows = 3;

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
                int j = RowScan.IndexOfZero(segment);
                if (j < 0) return;
                last = i + j;
                open = true;
                opened = true;
                i = last + 1;
            }
            else
            {
                int j = RowScan.IndexOfNonZero(segment);
                if (j < 0) return;
                int q = i + j;
                spans[count++] = new FloodLine(last, q - 1, direction);
                open = false;
                i = q + 1;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RecordRun(int first, int last)
    {
        if (_filledRunCount + 2 > _filledRuns.Length) Array.Resize(ref _filledRuns, _filledRuns.Length * 2);
        _filledRuns[_filledRunCount++] = first;
        _filledRuns[_filledRunCount++] = last;
    }

    /// <summary>Clears the action pixels of the fills since the last clear (only the rows they touched).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    /// of <paramref name="objectWidth"/> x <paramref name="objectHeight"/> canvas pixels; the owner map gets
    /// <paramref name="fillObjectID"/> on the filled pixels (see <see cref="BlockMaskBuilder"/>).
    /// </summary>
    public FillBlockMask CreateBlockMask(int boxMinX, int boxMinY, int objectWidth, int objectHeight, int resizeFactor, short fillObjectID)
        => _blockMask.Create(this, boxMinX, boxMinY, objectWidth, objectHeight, resizeFactor, fillObjectID);

    private readonly BlockMaskBuilder _blockMask = new();

    /// <summary>The runs the last fill filled, (first, last) pixel pairs; valid while the action pixels hold that fill alone.</summary>
    internal ReadOnlySpan<int> FilledRuns => _filledRunsValid ? _filledRuns.AsSpan(0, _filledRunCount) : default;
    internal bool FilledRunsValid => _filledRunsValid;

    /// <summary>Drops every array, for a new run of the app.</summary>
    internal void Forget()
    {
        _canvasWidth = _canvasHeight = _canvasMinY = 0;
        _barrierMask = null;
        _borderPixelsSet = false;
        boolProcessColor = isCanvasBorderPixel = currentFillActionPixelsToBeColored = _markers = null;
        fillObjectIDForPixel = null;
        _markersInRow = [];
        AreasMarkedAsColoredPixelIDs = null;
        _lastFillHighRow = -1;
        _filledRunsValid = false;
    }

    /// <summary>
    /// Counts the areas of the page set up by <see cref="SetFillArraysForCounting"/> (see <see cref="PageAreaCount"/>).
    /// </summary>
    public int CountAreasBasedOnColoringPage(bool putAreasToClipboard) => PageAreaCount.Count(this, putAreasToClipboard);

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
