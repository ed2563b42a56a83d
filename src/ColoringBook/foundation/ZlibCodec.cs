using System.IO.Compression;

namespace WendleTools;

/// <summary>The file store's byte-buffer compression: zlib, self-delimiting, levels 1 to 9, with size limits on inflating.</summary>
internal static class ZlibCodec
{
    /// <summary>Zlib at the level (1 fastest to 9 smallest); an empty result is a failure, never an empty record.</summary>
    internal static byte[] Compress(byte[] data, int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, new ZLibCompressionOptions { CompressionLevel = Math.Clamp(level, 1, 9) }, leaveOpen: true))
            z.Write(data);
        if (ms.Length == 0) throw new InvalidDataException("Compression yielded nothing.");
        return ms.ToArray();
    }

    /// <summary>Inflates zlib data, refusing more than <paramref name="maxLength"/> bytes before taking the memory.</summary>
    internal static byte[] Decompress(byte[] data, long maxLength)
    {
        ArgumentNullException.ThrowIfNull(data);
        maxLength = Math.Min(maxLength, Array.MaxLength);
        using var z = new ZLibStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer)) > 0)
        {
            if (output.Length + n > maxLength) throw new InvalidDataException("Decompressed data is larger than " + maxLength + " bytes.");
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    /// <summary>Exactly <paramref name="length"/> bytes of zlib data: fewer or more are refused.</summary>
    internal static byte[] DecompressExactly(byte[] data, long length, long maxLength) => DecompressFirst(data, length, maxLength, refuseMore: true);

    /// <summary>
    /// The first <paramref name="length"/> bytes of zlib data, straight into their buffer; whatever follows is
    /// neither inflated nor checked. Fewer bytes are refused.
    /// </summary>
    internal static byte[] DecompressAtLeast(byte[] data, long length, long maxLength) => DecompressFirst(data, length, maxLength, refuseMore: false);

    private static byte[] DecompressFirst(byte[] data, long length, long maxLength, bool refuseMore)
    {
        if (length < 0 || length > Math.Min(maxLength, Array.MaxLength)) throw new InvalidDataException("Stated size " + length + " is out of range.");
        using var z = new ZLibStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
        var output = new byte[length];
        int got = z.ReadAtLeast(output, output.Length, throwOnEndOfStream: false);
        if (got != length) throw new InvalidDataException("Decompressed data holds " + got + " of its stated " + length + " bytes.");
        if (refuseMore && z.ReadByte() >= 0) throw new InvalidDataException("Decompressed data holds more than its stated " + length + " bytes.");
        return output;
    }
}
