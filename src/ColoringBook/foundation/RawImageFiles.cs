using Engine;
using WendleTools.Serialization;

namespace WendleTools;

/// <summary>
/// The raw-image file (".raw"): one serialised <see cref="BrisqoIO.RawTexture"/> record whose pixel bytes may be
/// compressed. Written in the background from a snapshot, read back inflated, loaded into a texture.
/// </summary>
internal static class RawImageFiles
{
    public static BrisqoIO.RawTextureFormatCode ToCode(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => BrisqoIO.RawTextureFormatCode.Alpha8,
        TextureFormat.RGB24 => BrisqoIO.RawTextureFormatCode.RGB24,
        TextureFormat.ARGB32 => BrisqoIO.RawTextureFormatCode.ARGB32,
        TextureFormat.DXT1 => BrisqoIO.RawTextureFormatCode.DXT1,
        TextureFormat.DXT5 => BrisqoIO.RawTextureFormatCode.DXT5,
        _ => BrisqoIO.RawTextureFormatCode.RGBA32,
    };

    public static TextureFormat? FromCode(BrisqoIO.RawTextureFormatCode c) => c switch
    {
        BrisqoIO.RawTextureFormatCode.Alpha8 => TextureFormat.Alpha8,
        BrisqoIO.RawTextureFormatCode.RGB24 => TextureFormat.RGB24,
        BrisqoIO.RawTextureFormatCode.RGBA32 => TextureFormat.RGBA32,
        BrisqoIO.RawTextureFormatCode.ARGB32 => TextureFormat.ARGB32,
        BrisqoIO.RawTextureFormatCode.DXT1 => TextureFormat.DXT1,
        BrisqoIO.RawTextureFormatCode.DXT5 => TextureFormat.DXT5,
        _ => null,
    };

    /// <summary>Bytes per pixel of the uncompressed formats; 0 when the size cannot be known.</summary>
    internal static int BytesPerPixel(BrisqoIO.RawTextureFormatCode f) => f switch
    {
        BrisqoIO.RawTextureFormatCode.Alpha8 => 1,
        BrisqoIO.RawTextureFormatCode.ARGB4444 or BrisqoIO.RawTextureFormatCode.RGB565 or BrisqoIO.RawTextureFormatCode.R16 or BrisqoIO.RawTextureFormatCode.RGBA4444 => 2,
        BrisqoIO.RawTextureFormatCode.RGB24 => 3,
        BrisqoIO.RawTextureFormatCode.RGBA32 or BrisqoIO.RawTextureFormatCode.ARGB32 or BrisqoIO.RawTextureFormatCode.BGRA32 => 4,
        _ => 0,
    };

    /// <summary>The pixel byte count the size and format need, or 0 when the format does not say.</summary>
    internal static long ExpectedLength(BrisqoIO.RawTexture r) => FromCode(r.RawTextureFormat) is { } f && BlockCompression.IsCompressed(f)
        ? BlockCompression.DataLength(r.Width, r.Height, f)
        : (long)r.Width * r.Height * BytesPerPixel(r.RawTextureFormat);

    /// <summary>Blocks have no slack: a block-compressed image of another byte count than its size needs is damaged.</summary>
    private static bool Exact(BrisqoIO.RawTexture r) => FromCode(r.RawTextureFormat) is { } f && BlockCompression.IsCompressed(f);

    internal static void CheckSize(BrisqoIO.RawTexture r)
    {
        if (r.Width < 1 || r.Height < 1 || r.Width > BrisqoIO.MaxImageDimension || r.Height > BrisqoIO.MaxImageDimension)
            throw new InvalidDataException("Image size " + r.Width + "x" + r.Height + " is out of range.");
    }

    /// <summary>
    /// Turns the stored pixel bytes into the uncompressed ones. Bytes beyond what the size and format need are
    /// accepted and not inflated; too few are refused. Block-compressed images must hold exactly their blocks.
    /// </summary>
    internal static void Inflate(BrisqoIO.RawTexture r)
    {
        CheckSize(r);
        long expected = ExpectedLength(r);
        bool exact = Exact(r);
        if (r.compressed && r.TextureRaw != null)
            r.TextureRaw = exact ? BrisqoIO.DecompressExactly(r.TextureRaw, expected)
                : expected > 0 ? BrisqoIO.DecompressAtLeast(r.TextureRaw, expected) : BrisqoIO.Decompress(r.TextureRaw, BrisqoIO.MaxDecompressedBytes);
        if (expected > 0 && r.TextureRaw != null && r.TextureRaw.Length < expected)
            throw new InvalidDataException("Image holds " + r.TextureRaw.Length + " pixel bytes where " + expected + " are needed.");
        if (exact && r.TextureRaw != null && r.TextureRaw.Length != expected)
            throw new InvalidDataException("Image holds " + r.TextureRaw.Length + " block bytes where its size needs " + expected + ".");
    }

    /// <summary>Starts the background write of a copy of the record; returns at once.</summary>
    public static void Save(BrisqoIO.RawTexture record, string relativePath, bool compress, int level)
    {
        string full;
        try { full = BrisqoIO.FullPath(relativePath); }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error writing file: " + relativePath);
            Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
            return;
        }
        var snapshot = new BrisqoIO.RawTexture
        {
            TextureRaw = (byte[]?)record.TextureRaw?.Clone(),
            Height = record.Height,
            Width = record.Width,
            RawTextureFormat = record.RawTextureFormat,
            compressed = compress,
        };
        BrisqoIO.StartBackgroundWrite(full, path =>
        {
            // A compression that fails or yields nothing fails the write and keeps the old file.
            if (compress) snapshot.TextureRaw = BrisqoIO.Compress(snapshot.TextureRaw ?? [], level);
            BrisqoIO.ReplaceAtomically(path, fs => NrbfWriter.Serialize(snapshot, fs));
        }, "raw image");
    }

    /// <summary>Reads a raw image with its pixel bytes uncompressed; nothing when it is absent or cannot be read.</summary>
    public static BrisqoIO.RawTexture? Read(string relativePath, bool deleteCorrupted)
    {
        if (!BrisqoIO.Exists(relativePath)) return null;
        string full = BrisqoIO.FullPath(relativePath);
        try
        {
            var record = (BrisqoIO.RawTexture)ReadRecordFile(full, typeof(BrisqoIO.RawTexture));
            record.Inflate();
            return record;
        }
        catch (Exception e)
        {
            var legacy = global::BrisqoIO.GetBinaryTexture(relativePath);
            if (legacy != null)
            {
                return new BrisqoIO.RawTexture
                {
                    TextureRaw = legacy.TextureRaw, Height = legacy.Height, Width = legacy.Width,
                    RawTextureFormat = legacy.RawTextureFormat, compressed = legacy.compressed,
                };
            }
            Log.Warning(string.Format("Error Reading RAW image: {0} : ERROR:  {1} ", full, e.Message));
            if (deleteCorrupted) BrisqoIO.Delete(relativePath);
            return null;
        }
    }

    public static object ReadRecordFile(string full, Type type)
    {
        using var fs = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
        return NrbfReader.Deserialize(fs, type, fs.Length);
    }

    /// <summary>
    /// A texture of the record's size and format holding its pixel bytes as stored (blocks stay blocks), not
    /// uploaded; none when the format is unknown, the size empty or the bytes too few. Safe on worker threads.
    /// </summary>
    public static Texture2D? ToTexture(BrisqoIO.RawTexture record)
    {
        if (FromCode(record.RawTextureFormat) is not { } fmt || record.Width < 1 || record.Height < 1 || record.TextureRaw == null) return null;
        long needed = Texture2D.DataLength(record.Width, record.Height, fmt);
        if (record.TextureRaw.Length < needed) return null;
        var tex = new Texture2D(record.Width, record.Height, fmt);
        tex.LoadRawTextureData(record.TextureRaw.Length == needed ? record.TextureRaw : record.TextureRaw[..(int)needed]);
        return tex;
    }

    /// <summary>
    /// The raw image as a texture. Block-compressed pixels stay blocks unless the caller reads or writes the pixels
    /// (<paramref name="readable"/>): then they are decoded into plain RGBA.
    /// </summary>
    public static Texture2D? LoadIntoTexture(string file, FilterMode filter, bool deleteCorrupted, bool readable)
    {
        // Only a caller that rebuilds the file (a cache) asks for a damaged one to be removed; others keep it.
        var record = BrisqoIO.GetBinaryTexture(file, deleteCorrupted);
        if (record == null) return null;
        try
        {
            if (FromCode(record.RawTextureFormat) == null) throw new NotSupportedException("Pixel format " + record.RawTextureFormat + " cannot be loaded.");
            var tex = ToTexture(record) ?? throw new InvalidDataException("The image holds too few pixel bytes.");
            tex.FilterMode = filter;
            if (readable) tex.Decompress();
            tex.Apply();
            return tex;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error loading raw image into texture format: " + e.Message);
            if (deleteCorrupted) BrisqoIO.Delete(file);
            return null;
        }
    }
}
