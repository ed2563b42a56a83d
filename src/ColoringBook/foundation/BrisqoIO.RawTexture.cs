using Engine;
using WendleTools.Serialization;

namespace WendleTools;

public static partial class BrisqoIO
{
    /// <summary>Largest width or height of an image the store will take memory for.</summary>
    public const int MaxImageDimension = 16384;

    /// <summary>Pixel format codes as raw-image files store them.</summary>
    public enum RawTextureFormatCode
    {
        Alpha8 = 1, ARGB4444 = 2, RGB24 = 3, RGBA32 = 4, ARGB32 = 5, RGB565 = 7, R16 = 9, DXT1 = 10, DXT5 = 12,
        RGBA4444 = 13, BGRA32 = 14, ETC_RGB4 = 34, ETC2_RGB = 45, ETC2_RGBA8 = 47, ASTC_4x4 = 48,
    }

    /// <summary>The record of a raw-image file. Member names, order and types are the stored format.</summary>
    [Serializable]
    public class RawTexture
    {
        public byte[]? TextureRaw;
        public int Height;
        public int Width;
        public RawTextureFormatCode RawTextureFormat;
        public bool compressed;

        /// <summary>Bytes per pixel of the uncompressed formats; 0 when the size cannot be known.</summary>
        internal static int BytesPerPixel(RawTextureFormatCode f) => f switch
        {
            RawTextureFormatCode.Alpha8 => 1,
            RawTextureFormatCode.ARGB4444 or RawTextureFormatCode.RGB565 or RawTextureFormatCode.R16 or RawTextureFormatCode.RGBA4444 => 2,
            RawTextureFormatCode.RGB24 => 3,
            RawTextureFormatCode.RGBA32 or RawTextureFormatCode.ARGB32 or RawTextureFormatCode.BGRA32 => 4,
            _ => 0,
        };

        /// <summary>The pixel byte count the size and format need, or 0 when the format does not say.</summary>
        internal long ExpectedLength => (long)Width * Height * BytesPerPixel(RawTextureFormat);

        internal void CheckSize()
        {
            if (Width < 1 || Height < 1 || Width > MaxImageDimension || Height > MaxImageDimension)
                throw new InvalidDataException("Image size " + Width + "x" + Height + " is out of range.");
        }

        /// <summary>
        /// Turns the stored pixel bytes into the uncompressed ones. Bytes beyond what the size and format need are
        /// accepted and not inflated; too few are refused.
        /// </summary>
        internal void Inflate()
        {
            CheckSize();
            long expected = ExpectedLength;
            if (compressed && TextureRaw != null)
                TextureRaw = expected > 0 ? DecompressAtLeast(TextureRaw, expected) : Decompress(TextureRaw, MaxDecompressedBytes);
            if (expected > 0 && TextureRaw != null && TextureRaw.Length < expected)
                throw new InvalidDataException("Image holds " + TextureRaw.Length + " pixel bytes where " + expected + " are needed.");
        }
    }

    /// <summary>Starts the background write of a copy of the record; returns at once.</summary>
    public static void SaveBinaryRawTexture(RawTexture record, string relativePath, bool compress, int level)
    {
        string full;
        try { full = FullPath(relativePath); }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error writing file: " + relativePath);
            Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
            return;
        }
        var snapshot = new RawTexture
        {
            TextureRaw = (byte[]?)record.TextureRaw?.Clone(),
            Height = record.Height,
            Width = record.Width,
            RawTextureFormat = record.RawTextureFormat,
            compressed = compress,
        };
        StartBackgroundWrite(full, path =>
        {
            // A compression that fails or yields nothing fails the write and keeps the old file.
            if (compress) snapshot.TextureRaw = Compress(snapshot.TextureRaw ?? [], level);
            ReplaceAtomically(path, fs => NrbfWriter.Serialize(snapshot, fs));
        }, "raw image");
    }

    /// <summary>Reads a raw image with its pixel bytes uncompressed; nothing when it is absent or cannot be read.</summary>
    public static RawTexture? GetBinaryTexture(string relativePath, bool deleteCorrupted)
    {
        if (!Exists(relativePath)) return null;
        string full = FullPath(relativePath);
        try
        {
            var record = (RawTexture)ReadRecordFile(full, typeof(RawTexture));
            record.Inflate();
            return record;
        }
        catch (Exception e)
        {
            var legacy = global::BrisqoIO.GetBinaryTexture(relativePath);
            if (legacy != null)
            {
                return new RawTexture
                {
                    TextureRaw = legacy.TextureRaw, Height = legacy.Height, Width = legacy.Width,
                    RawTextureFormat = legacy.RawTextureFormat, compressed = legacy.compressed,
                };
            }
            Log.Warning(string.Format("Error Reading RAW image: {0} : ERROR:  {1} ", full, e.Message));
            if (deleteCorrupted) Delete(relativePath);
            return null;
        }
    }

    internal static object ReadRecordFile(string full, Type type)
    {
        using var fs = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
        return NrbfReader.Deserialize(fs, type, fs.Length);
    }
}
