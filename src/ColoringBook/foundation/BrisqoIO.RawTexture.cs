using Engine;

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

        /// <summary>Turns the stored pixel bytes into the uncompressed ones; see <see cref="RawImageFiles.Inflate"/>.</summary>
        internal void Inflate() => RawImageFiles.Inflate(this);

    }

    /// <summary>Starts the background write of a copy of the record; returns at once.</summary>
    public static void SaveBinaryRawTexture(RawTexture record, string relativePath, bool compress, int level) =>
        RawImageFiles.Save(record, relativePath, compress, level);

    /// <summary>Reads a raw image with its pixel bytes uncompressed; nothing when it is absent or cannot be read.</summary>
    public static RawTexture? GetBinaryTexture(string relativePath, bool deleteCorrupted) => RawImageFiles.Read(relativePath, deleteCorrupted);

    internal static object ReadRecordFile(string full, Type type) => RawImageFiles.ReadRecordFile(full, type);
}
