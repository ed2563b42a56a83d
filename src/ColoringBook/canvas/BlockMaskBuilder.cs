using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

/// <summary>
/// Builds a new fill object's block mask, one bit per block of the resize factor's pixels a side, and writes its
/// pixels into the owner map: at full resolution every filled pixel, at half resolution the 3 x 3 neighbourhood of
/// each filled block's first pixel. Built from the runs the last fill recorded when it is the only one in the
/// action pixels, otherwise from the action pixels.
/// </summary>
internal sealed class BlockMaskBuilder
{
    private ulong[] _unionBuffer = [];

    /// <summary>
    /// The block mask of a fill object over the box starting at (<paramref name="boxMinX"/>, <paramref name="boxMinY"/>)
    /// of <paramref name="objectWidth"/> x <paramref name="objectHeight"/> canvas pixels, one entry per block of
    /// <paramref name="resizeFactor"/> pixels a side, rows from the bottom; the owner map gets <paramref name="fillObjectID"/>
    /// on the filled pixels (at half resolution on the 3 x 3 neighbourhood of each filled block's first pixel).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FillBlockMask Create(FloodFill fill, int boxMinX, int boxMinY, int objectWidth, int objectHeight, int resizeFactor, short fillObjectID)
    {
        if (resizeFactor != 1 && resizeFactor != 2) throw new ArgumentOutOfRangeException(nameof(resizeFactor));
        int w = fill.CanvasWidth;
        int h = fill.CanvasHeight;
        int texW = (objectWidth + resizeFactor - 1) / resizeFactor;
        int texH = (objectHeight + resizeFactor - 1) / resizeFactor;
        var mask = new FillBlockMask(texW, texH);
        var action = fill.currentFillActionPixelsToBeColored!;
        var owner = fill.fillObjectIDForPixel!;
        var runs = fill.FilledRuns;

        if (resizeFactor == 1 && fill.FilledRunsValid)
        {
            for (int i = 0; i < runs.Length; i += 2)
            {
                if (!ClipRun(runs[i], runs[i + 1], w, boxMinX, boxMinY, objectWidth, objectHeight, out int y, out int x0, out int x1)) continue;
                FillBlockMask.SetRange(mask.Row(y - boxMinY), x0 - boxMinX, x1 - boxMinX);
                RowScan.Fill(owner.AsSpan(y * w + x0, x1 - x0 + 1), fillObjectID);
            }
            return mask;
        }
        ReadOnlySpan<byte> filled = MemoryMarshal.AsBytes(action.AsSpan());
        if (resizeFactor == 1)
        {
            for (int by = 0; by < objectHeight; by++)
            {
                int c0 = (boxMinY + by) * w + boxMinX;
                var source = filled.Slice(c0, objectWidth);
                Pack(source, mask.Row(by));
                FillRuns(source, owner.AsSpan(c0, objectWidth), fillObjectID);
            }
            return mask;
        }

        int upper = 2 * w + 1;
        int lower = (h - 2) * w + 1;
        ref byte a0 = ref MemoryMarshal.GetReference(filled);
        bool previousInner = false;
        var union = EnsureUnionBuffer(mask.Stride);
        // From the runs, unless the last block of a row would reach round into the next row (odd width at the right edge).
        bool fromRuns = fill.FilledRunsValid && !(objectWidth % 2 == 1 && boxMinX + objectWidth == w);
        if (fromRuns)
        {
            for (int i = 0; i < runs.Length; i += 2)
            {
                // A block covers its own row and the one above, its own column and the one to the right.
                if (!ClipRun(runs[i], runs[i + 1], w, boxMinX, boxMinY, 2 * texW, 2 * texH, out int y, out int x0, out int x1)) continue;
                int blockY = boxMinY + ((y - boxMinY) & ~1);
                if (blockY <= 2 || blockY >= h - 2) continue;
                FillBlockMask.SetRange(mask.Row((y - boxMinY) / 2), (x0 - boxMinX) / 2, (x1 - boxMinX) / 2);
            }
        }
        for (int by = 0; by < objectHeight; by += 2)
        {
            int y = boxMinY + by;
            int rowBase = y * w + boxMinX;
            var row = mask.Row(by / 2);
            // The owner rows are written in order, block row by block row; ask for the ones a few block rows on: with
            // the mask known ahead, only the lines those rows will write (a canvas-wide box writes about half its lines).
            int ahead = by / 2 + FloodFill.PrefetchRows;
            if (!fromRuns) PrefetchOwnerRows(owner, rowBase + (2 * FloodFill.PrefetchRows - 1) * w, w, objectWidth);
            else if (ahead < texH) PrefetchOwnedRanges(owner, mask.Row(ahead), texW, rowBase + 2 * FloodFill.PrefetchRows * w, w);
            if (y <= 2 || y >= h - 2)
            {
                previousInner = false;
                // Rows near the canvas edge: the neighbourhood is cut, block by block.
                for (int bx = 0; bx < objectWidth; bx += 2)
                {
                    int c = rowBase + bx;
                    bool set = action[c] || (c < lower && (action[c + 1] || action[c + w] || action[c + w + 1]));
                    FillBlockMask.Set(row, bx / 2, set);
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
            if (!fromRuns) PackPairs(ref a0, rowBase, w, texW, row);
            // Owner rows: this block row's own, and the row below it, which it shares with the block row below
            // when that one was an inner row too; the row above is written when the next block row is not inner.
            OwnRow(owner, row, texW, rowBase, fillObjectID);
            if (previousInner)
            {
                var previous = mask.Row(by / 2 - 1);
                for (int i = 0; i < row.Length; i++) union[i] = previous[i] | row[i];
                OwnRow(owner, union.AsSpan(0, row.Length), texW, rowBase - w, fillObjectID);
            }
            else
            {
                OwnRow(owner, row, texW, rowBase - w, fillObjectID);
            }
            if (by + 2 < objectHeight && y + 2 <= h - 3)
            {
                previousInner = true;
            }
            else
            {
                OwnRow(owner, row, texW, rowBase + w, fillObjectID);
                previousInner = false;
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

    /// <summary>
    /// Asks for the owner-map lines a block row starting at <paramref name="rowBase"/> writes: around each run of its set
    /// blocks, in its own row, the one above and the one below.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void PrefetchOwnedRanges(short[] owner, ReadOnlySpan<ulong> blocks, int count, int rowBase, int w)
    {
        if (!Sse.IsSupported || rowBase - w < 0 || rowBase + w + 2 * count + 1 > owner.Length) return;
        fixed (short* o = owner)
        {
            int at = 0;
            while (at < count)
            {
                int first = FillBlockMask.NextSet(blocks, at);
                if (first < 0 || first >= count) return;
                int end = Math.Min(FillBlockMask.NextClear(blocks, first), count);
                for (int row = rowBase - w; row <= rowBase + w; row += w)
                {
                    byte* a = (byte*)(o + row + 2 * first - 1), b = (byte*)(o + row + 2 * end);
                    for (; a < b; a += 64) Sse.Prefetch0(a);
                    Sse.Prefetch0(b);
                }
                at = end;
            }
        }
    }

    /// <summary>Bits of the blocks of one inner row: block b is set when any of the 2 x 2 pixels from rowBase + 2b is filled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PackPairs(ref byte a0, int rowBase, int w, int texW, Span<ulong> row)
    {
        int block = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; block + 16 <= texW; block += 16)
            {
                int c = rowBase + 2 * block;
                var pairs = (Vector256.LoadUnsafe(ref a0, (nuint)c) | Vector256.LoadUnsafe(ref a0, (nuint)(c + w))).AsUInt16();
                ulong bits = (~Vector256.Equals(pairs, Vector256<ushort>.Zero)).ExtractMostSignificantBits();
                row[block >> 6] |= bits << (block & 63);
            }
        }
        for (; block < texW; block++)
        {
            int c = rowBase + 2 * block;
            if ((Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref a0, c)) | Unsafe.ReadUnaligned<ushort>(ref Unsafe.Add(ref a0, c + w))) != 0)
                row[block >> 6] |= 1UL << (block & 63);
        }
    }

    /// <summary>Bits of a row of bytes: bit i set when byte i is not 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pack(ReadOnlySpan<byte> source, Span<ulong> row)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 64 <= source.Length; i += 64)
            {
                ulong low = (~Vector256.Equals(Vector256.Create(source.Slice(i, 32)), Vector256<byte>.Zero)).ExtractMostSignificantBits();
                ulong high = (~Vector256.Equals(Vector256.Create(source.Slice(i + 32, 32)), Vector256<byte>.Zero)).ExtractMostSignificantBits();
                row[i >> 6] = low | high << 32;
            }
        }
        for (; i < source.Length; i++)
            if (source[i] != 0) row[i >> 6] |= 1UL << (i & 63);
    }

    /// <summary>Owns, in the canvas row starting at <paramref name="rowBase"/>, the pixels around every set block (c - 1 to c + 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OwnRow(short[] owner, ReadOnlySpan<ulong> blocks, int count, int rowBase, short id)
    {
        int at = 0;
        while (at < count)
        {
            int first = FillBlockMask.NextSet(blocks, at);
            if (first < 0 || first >= count) return;
            int end = Math.Min(FillBlockMask.NextClear(blocks, first), count);
            RowScan.Fill(owner.AsSpan(rowBase + 2 * first - 1, 2 * (end - 1 - first) + 3), id);
            at = end;
        }
    }

    private ulong[] EnsureUnionBuffer(int stride)
    {
        if (_unionBuffer.Length < stride) _unionBuffer = new ulong[Math.Max(stride, 64)];
        return _unionBuffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillRuns(ReadOnlySpan<byte> set, Span<short> owner, short id)
    {
        int i = 0;
        while (i < set.Length)
        {
            int start = RowScan.IndexOfNonZero(set.Slice(i));
            if (start < 0) return;
            start += i;
            int end = RowScan.IndexOfZero(set.Slice(start));
            end = end < 0 ? set.Length : start + end;
            RowScan.Fill(owner.Slice(start, end - start), id);
            i = end;
        }
    }

    /// <summary>The part of the run [first, last] (one row) inside the box of the given size, as its row and columns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool ClipRun(int first, int last, int w, int boxMinX, int boxMinY, int boxWidth, int boxHeight,
        out int y, out int x0, out int x1)
    {
        y = first / w;
        int rowStart = y * w;
        x0 = Math.Max(first - rowStart, boxMinX);
        x1 = Math.Min(last - rowStart, boxMinX + boxWidth - 1);
        return y >= boxMinY && y < boxMinY + boxHeight && x0 <= x1;
    }
}
