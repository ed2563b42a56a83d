using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

/// <summary>
/// The byte-row searches and owner-row fills of the fill's hot paths, compiled optimised from their first call. A page
/// sees a few dozen fills, too few for the runtime's generic span searches and fills over these element types to
/// leave their first, unoptimised code: the early fills of a page ran at half speed and worse.
/// </summary>
internal static class RowScan
{
    /// <summary>The index of the first zero byte, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int IndexOfZero(ReadOnlySpan<byte> row) => IndexOf(row, zero: true);

    /// <summary>The index of the first byte that is not zero, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int IndexOfNonZero(ReadOnlySpan<byte> row) => IndexOf(row, zero: false);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int IndexOf(ReadOnlySpan<byte> row, bool zero)
    {
        ref byte start = ref MemoryMarshal.GetReference(row);
        int length = row.Length;
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 32 <= length; i += 32)
            {
                var isZero = Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)i), Vector256<byte>.Zero);
                uint bits = (zero ? isZero : ~isZero).ExtractMostSignificantBits();
                if (bits != 0) return i + BitOperations.TrailingZeroCount(bits);
            }
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 16 <= length; i += 16)
            {
                var isZero = Vector128.Equals(Vector128.LoadUnsafe(ref start, (nuint)i), Vector128<byte>.Zero);
                uint bits = (zero ? isZero : ~isZero).ExtractMostSignificantBits();
                if (bits != 0) return i + BitOperations.TrailingZeroCount(bits);
            }
        }
        for (; i < length; i++)
            if ((Unsafe.Add(ref start, i) == 0) == zero) return i;
        return -1;
    }

    /// <summary>The index of the last byte that is not zero, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int LastIndexOfNonZero(ReadOnlySpan<byte> row)
    {
        ref byte start = ref MemoryMarshal.GetReference(row);
        int i = row.Length;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i >= 32; i -= 32)
            {
                uint bits = (~Vector256.Equals(Vector256.LoadUnsafe(ref start, (nuint)(i - 32)), Vector256<byte>.Zero)).ExtractMostSignificantBits();
                if (bits != 0) return i - 1 - BitOperations.LeadingZeroCount(bits);
            }
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            for (; i >= 16; i -= 16)
            {
                uint bits = (~Vector128.Equals(Vector128.LoadUnsafe(ref start, (nuint)(i - 16)), Vector128<byte>.Zero)).ExtractMostSignificantBits();
                if (bits != 0) return i + 15 - BitOperations.LeadingZeroCount(bits);
            }
        }
        for (i--; i >= 0; i--)
            if (Unsafe.Add(ref start, i) != 0) return i;
        return -1;
    }

    /// <summary>Sets every byte of <paramref name="row"/> to <paramref name="value"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Span<byte> row, byte value)
    {
        ref byte start = ref MemoryMarshal.GetReference(row);
        int length = row.Length;
        if (Vector256.IsHardwareAccelerated && length >= 32)
        {
            var v = Vector256.Create(value);
            int i = 0;
            for (; i + 32 <= length; i += 32) v.StoreUnsafe(ref start, (nuint)i);
            // The tail as one more store ending at the row's end, overlapping what is already set.
            if (i < length) v.StoreUnsafe(ref start, (nuint)(length - 32));
            return;
        }
        for (int i = 0; i < length; i++) Unsafe.Add(ref start, i) = value;
    }

    /// <summary>Sets every entry of <paramref name="row"/> to <paramref name="value"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Span<short> row, short value)
    {
        ref short start = ref MemoryMarshal.GetReference(row);
        int length = row.Length;
        int i = 0;
        if (Vector256.IsHardwareAccelerated && length >= 16)
        {
            var v = Vector256.Create(value);
            for (; i + 16 <= length; i += 16) v.StoreUnsafe(ref start, (nuint)i);
            // The tail as one more store ending at the row's end, overlapping what is already set.
            if (i < length) v.StoreUnsafe(ref start, (nuint)(length - 16));
            return;
        }
        for (; i < length; i++) Unsafe.Add(ref start, i) = value;
    }
}
