using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// A fill object's block mask: one bit per block of its box (a block is the resize factor's pixels a side), true
/// where the block holds filled pixels. Entry i is block (i mod Width, i / Width), rows from the bottom as on the
/// canvas. Bits rather than bools: the mask of a canvas-wide fill is 55 kB instead of 442 kB, and stays off the
/// large-object heap. Each row starts on a word of its own, so rows are set and read a word at a time.
/// </summary>
public sealed class FillBlockMask
{
    private readonly ulong[] _words;

    public FillBlockMask(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A block mask of {width} x {height} is empty.");
        Width = width;
        Height = height;
        Stride = (width + 63) >> 6;
        _words = new ulong[Stride * height];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Words per row.</summary>
    public int Stride { get; }
    /// <summary>Number of entries, Width x Height.</summary>
    public int Length => Width * Height;

    public bool this[int x, int y] => (_words[y * Stride + (x >> 6)] >> (x & 63) & 1) != 0;

    /// <summary>The entries as bools, entry i at index i.</summary>
    public bool[] ToArray()
    {
        var result = new bool[Length];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                result[y * Width + x] = this[x, y];
        return result;
    }

    /// <summary>Sets the alpha byte of every set block's pixel in RGBA bytes laid out like the mask (the fill object's alpha mask).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteAlpha(Span<byte> rgba)
    {
        if (rgba.Length < Length * 4) throw new ArgumentException($"{Length * 4} bytes needed, {rgba.Length} given.", nameof(rgba));
        for (int y = 0; y < Height; y++)
        {
            var row = Row(y);
            int at = y * Width;
            for (int wi = 0; wi < row.Length; wi++)
            {
                ulong w = row[wi];
                while (w != 0)
                {
                    int x = (wi << 6) + BitOperations.TrailingZeroCount(w);
                    rgba[(at + x) * 4 + 3] = 255;
                    w &= w - 1;
                }
            }
        }
    }

    /// <summary>The words of row <paramref name="y"/>; bits past <see cref="Width"/> stay clear.</summary>
    internal Span<ulong> Row(int y) => _words.AsSpan(y * Stride, Stride);

    /// <summary>Sets bits <paramref name="first"/> to <paramref name="last"/> (inclusive) of a row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void SetRange(Span<ulong> row, int first, int last)
    {
        int a = first >> 6, b = last >> 6;
        ulong headMask = ~0UL << (first & 63);
        ulong tailMask = ~0UL >> (63 - (last & 63));
        if (a == b)
        {
            row[a] |= headMask & tailMask;
            return;
        }
        row[a] |= headMask;
        for (int i = a + 1; i < b; i++) row[i] = ~0UL;
        row[b] |= tailMask;
    }

    /// <summary>Sets or clears one bit of a row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Set(Span<ulong> row, int x, bool value)
    {
        ulong bit = 1UL << (x & 63);
        if (value) row[x >> 6] |= bit;
        else row[x >> 6] &= ~bit;
    }

    /// <summary>The first set bit at or after <paramref name="from"/>, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int NextSet(ReadOnlySpan<ulong> row, int from)
    {
        int i = from >> 6;
        if (i >= row.Length) return -1;
        ulong w = row[i] & (~0UL << (from & 63));
        while (w == 0)
        {
            if (++i == row.Length) return -1;
            w = row[i];
        }
        return (i << 6) + BitOperations.TrailingZeroCount(w);
    }

    /// <summary>The first clear bit at or after <paramref name="from"/>; the row's bit count when there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int NextClear(ReadOnlySpan<ulong> row, int from)
    {
        int i = from >> 6;
        if (i >= row.Length) return row.Length << 6;
        ulong w = ~row[i] & (~0UL << (from & 63));
        while (w == 0)
        {
            if (++i == row.Length) return row.Length << 6;
            w = ~row[i];
        }
        return (i << 6) + BitOperations.TrailingZeroCount(w);
    }
}
