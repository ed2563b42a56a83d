using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

/// <summary>
/// A new fill object's block mask, one entry per block of the resize factor's pixels a side, and its pixels in the
/// owner map: at full resolution every filled pixel, at half resolution the 3 x 3 neighbourhood of each filled
/// block's first pixel. Built from the runs the last fill recorded when it is the only one in the action pixels.
/// </summary>
internal sealed class FillBlockMask
{
    /// <summary>
    /// The block mask of a fill object over the box starting at (<paramref name="boxMinX"/>, <paramref name="boxMinY"/>)
    /// of <paramref name="objectWidth"/> x <paramref name="objectHeight"/> canvas pixels, one entry per block of
    /// <paramref name="resizeFactor"/> pixels a side, rows from the bottom; the owner map gets <paramref name="fillObjectID"/>
    /// on the filled pixels (at half resolution on the 3 x 3 neighbourhood of each filled block's first pixel).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool[] Create(FloodFill fill, int boxMinX, int boxMinY, int objectWidth, int objectHeight, int resizeFactor, short fillObjectID)
    {
        if (resizeFactor != 1 && resizeFactor != 2) throw new ArgumentOutOfRangeException(nameof(resizeFactor));
        int w = fill.CanvasWidth;
        int h = fill.CanvasHeight;
        int texW = (objectWidth + resizeFactor - 1) / resizeFactor;
        int texH = (objectHeight + resizeFactor - 1) / resizeFactor;
        // Every entry is written below, so the mask need not be cleared first.
        var mask = GC.AllocateUninitializedArray<bool>(texW * texH);
        var action = fill.currentFillActionPixelsToBeColored!;
        var owner = fill.fillObjectIDForPixel!;
        var runs = fill.FilledRuns;

        if (resizeFactor == 1 && fill.FilledRunsValid)
        {
            Array.Clear(mask);
            for (int i = 0; i < runs.Length; i += 2)
            {
                if (!ClipRun(runs[i], runs[i + 1], w, boxMinX, boxMinY, objectWidth, objectHeight, out int y, out int x0, out int x1)) continue;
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
                FillRuns(MemoryMarshal.AsBytes(source), owner.AsSpan(c0, objectWidth), fillObjectID);
            }
            return mask;
        }

        int upper = 2 * w + 1;
        int lower = (h - 2) * w + 1;
        ReadOnlySpan<byte> filled = MemoryMarshal.AsBytes(action.AsSpan());
        ref byte a0 = ref MemoryMarshal.GetReference(filled);
        int previousInner = -1;
        // From the runs, unless the last block of a row would reach round into the next row (odd width at the right edge).
        bool fromRuns = fill.FilledRunsValid && !(objectWidth % 2 == 1 && boxMinX + objectWidth == w);
        if (fromRuns)
        {
            Array.Clear(mask);
            for (int i = 0; i < runs.Length; i += 2)
            {
                // A block covers its own row and the one above, its own column and the one to the right.
                if (!ClipRun(runs[i], runs[i + 1], w, boxMinX, boxMinY, 2 * texW, 2 * texH, out int y, out int x0, out int x1)) continue;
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
            PrefetchOwnerRows(owner, rowBase + (2 * FloodFill.PrefetchRows - 1) * w, w, objectWidth);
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
                var union = EnsureUnionBuffer(texW, w);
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

    private byte[] EnsureUnionBuffer(int length, int canvasWidth)
    {
        if (_unionBuffer.Length < length) _unionBuffer = new byte[Math.Max(length, canvasWidth / 2 + 1)];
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

}
