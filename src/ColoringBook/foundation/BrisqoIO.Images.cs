using System.Numerics;
using Engine;

namespace WendleTools;

public static partial class BrisqoIO
{
    internal static RawTextureFormatCode ToCode(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => RawTextureFormatCode.Alpha8,
        TextureFormat.RGB24 => RawTextureFormatCode.RGB24,
        TextureFormat.ARGB32 => RawTextureFormatCode.ARGB32,
        _ => RawTextureFormatCode.RGBA32,
    };

    internal static TextureFormat? FromCode(RawTextureFormatCode c) => c switch
    {
        RawTextureFormatCode.Alpha8 => TextureFormat.Alpha8,
        RawTextureFormatCode.RGB24 => TextureFormat.RGB24,
        RawTextureFormatCode.RGBA32 => TextureFormat.RGBA32,
        RawTextureFormatCode.ARGB32 => TextureFormat.ARGB32,
        _ => null,
    };

    /// <summary>Snapshots the texture's pixels on the calling thread and writes them in the background.</summary>
    public static void SaveTextureBinary(Texture2D texture, string relativePath, bool compress, int level)
    {
        var record = new RawTexture
        {
            TextureRaw = texture.GetRawTextureData(),
            Height = texture.Height,
            Width = texture.Width,
            RawTextureFormat = ToCode(texture.Format),
            compressed = compress,
        };
        SaveBinaryRawTexture(record, relativePath, compress, level);
    }

    public static bool ExistsImage(string relativePath, ImageEncoding encoding)
    {
        string b = RemoveExtensionFromFilePath(relativePath);
        return encoding switch
        {
            ImageEncoding.Any => Exists(b + FILE_EXTENSION_RAW) || Exists(b + FILE_EXTENSION_JPG) || Exists(b + FILE_EXTENSION_PNG),
            ImageEncoding.PNG => Exists(b + FILE_EXTENSION_PNG),
            ImageEncoding.JPG => Exists(b + FILE_EXTENSION_JPG),
            ImageEncoding.RAW => Exists(b + FILE_EXTENSION_RAW),
            _ => false,
        };
    }

    public static ImageEncoding ExistsPreferredImage(string relativePath)
    {
        string b = RemoveExtensionFromFilePath(relativePath);
        if (Exists(b + FILE_EXTENSION_RAW)) return ImageEncoding.RAW;
        if (Exists(b + FILE_EXTENSION_JPG)) return ImageEncoding.JPG;
        if (Exists(b + FILE_EXTENSION_PNG)) return ImageEncoding.PNG;
        return ImageEncoding.Unknown;
    }

    public static string? GetValidatedExistingImageFileName(string relativePath, ImageEncoding encoding)
    {
        string b = RemoveExtensionFromFilePath(relativePath);
        string[] tries = encoding switch
        {
            ImageEncoding.Any => [FILE_EXTENSION_RAW, FILE_EXTENSION_JPG, FILE_EXTENSION_PNG],
            ImageEncoding.PNG => [FILE_EXTENSION_PNG],
            ImageEncoding.JPG => [FILE_EXTENSION_JPG],
            ImageEncoding.RAW => [FILE_EXTENSION_RAW],
            _ => [],
        };
        foreach (var ext in tries)
            if (Exists(b + ext)) return b + ext;
        return null;
    }

    /// <summary>Finds and loads the image file of the path (its extension is ignored).</summary>
    public static Texture2D? ImportImageToTexture(string relativePath, ImageEncoding encoding, TextureFormat format,
        FilterMode filter, bool readable, bool deleteCorrupted)
    {
        string b = RemoveExtensionFromFilePath(relativePath);
        string? file = encoding switch
        {
            ImageEncoding.Any => Exists(b + FILE_EXTENSION_RAW) ? b + FILE_EXTENSION_RAW : Exists(b + FILE_EXTENSION_JPG) ? b + FILE_EXTENSION_JPG : b + FILE_EXTENSION_PNG,
            ImageEncoding.PNG or ImageEncoding.JPG or ImageEncoding.RAW =>
                Exists(b + Extension(encoding)) ? b + Extension(encoding) : null,
            _ => b,
        };
        if (file == null) return null;
        return file.EndsWith(FILE_EXTENSION_RAW, StringComparison.Ordinal)
            ? LoadRawIntoTexture(file, filter, deleteCorrupted)
            : LoadEncodedIntoTexture(file, format, deleteCorrupted);
    }

    private static string Extension(ImageEncoding e) =>
        e == ImageEncoding.PNG ? FILE_EXTENSION_PNG : e == ImageEncoding.JPG ? FILE_EXTENSION_JPG : FILE_EXTENSION_RAW;

    private static Texture2D? LoadRawIntoTexture(string file, FilterMode filter, bool deleteCorrupted)
    {
        // Only a caller that rebuilds the file (a cache) asks for a damaged one to be removed; others keep it.
        var record = GetBinaryTexture(file, deleteCorrupted);
        if (record == null) return null;
        try
        {
            var fmt = FromCode(record.RawTextureFormat) ?? throw new NotSupportedException("Pixel format " + record.RawTextureFormat + " cannot be loaded.");
            long needed = (long)record.Width * record.Height * Texture2D.BytesPerPixel(fmt);
            if (record.TextureRaw == null || record.TextureRaw.Length < needed)
                throw new InvalidDataException("The image holds too few pixel bytes.");
            var tex = new Texture2D(record.Width, record.Height, fmt) { FilterMode = filter };
            tex.LoadRawTextureData(record.TextureRaw.Length == needed ? record.TextureRaw : record.TextureRaw[..(int)needed]);
            tex.Apply();
            return tex;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error loading raw image into texture format: " + e.Message);
            if (deleteCorrupted) Delete(file);
            return null;
        }
    }

    private static Texture2D? LoadEncodedIntoTexture(string file, TextureFormat format, bool deleteCorrupted)
    {
        try
        {
            var bytes = ReadBytes(file) ?? throw new InvalidDataException("No image bytes.");
            var (w, h) = ImageHeaderSize(bytes);
            if (w < 1 || h < 1 || w > MaxImageDimension || h > MaxImageDimension)
                throw new InvalidDataException("Image size " + w + "x" + h + " is out of range.");
            var tex = new Texture2D(1, 1, format);
            if (!tex.LoadImage(bytes)) throw new InvalidDataException("The bytes are no image.");
            return tex;
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error loading image into texture format: " + e.Message);
            if (deleteCorrupted) Delete(file);
            return null;
        }
    }

    /// <summary>The size a PNG or JPG header states, read before any pixel memory is taken; (0, 0) when there is none.</summary>
    internal static (int Width, int Height) ImageHeaderSize(byte[] b)
    {
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G')
            return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            int i = 2;
            while (i + 9 < b.Length)
            {
                if (b[i] != 0xFF) { i++; continue; }
                byte marker = b[i + 1];
                if (marker == 0xFF) { i++; continue; }
                int len = (b[i + 2] << 8) | b[i + 3];
                bool frame = marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
                if (frame) return ((b[i + 7] << 8) | b[i + 8], (b[i + 5] << 8) | b[i + 6]);
                if (len < 2) break;
                i += 2 + len;
            }
        }
        return (0, 0);
    }

    /// <summary>Any and JPG write a ".jpg", PNG a ".png"; RAW and Unknown write nothing.</summary>
    public static bool ExportTextureToImageFormat(Texture2D texture, string relativePath, ImageEncoding encoding, int jpgQuality)
    {
        string b = RemoveExtensionFromFilePath(relativePath);
        try
        {
            return encoding switch
            {
                ImageEncoding.Any or ImageEncoding.JPG => WriteBytes(b + FILE_EXTENSION_JPG, texture.EncodeToJPG(Math.Clamp(jpgQuality, 1, 100))),
                ImageEncoding.PNG => WriteBytes(b + FILE_EXTENSION_PNG, texture.EncodeToPNG()),
                _ => true,
            };
        }
        catch (Exception e)
        {
            Log.Warning("BrisqoIO: Error writing file: " + b);
            Log.Warning("BrisqoIO: Error writing file msg: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Loads a raw image (a damaged one is removed), shows it whole in the image element and exports it in
    /// the encoding. The texture made for it is handed back; nothing happens when no image comes back.
    /// </summary>
    public static Texture2D? ConvertRawToImageFormat(string relativeRawPath, string relativeExportPath, ImageEncoding encoding, Engine.UI.Image? imageElement)
    {
        if (!Exists(relativeRawPath)) return null;
        var tex = LoadRawIntoTexture(relativeRawPath, FilterMode.Bilinear, deleteCorrupted: true);
        if (tex == null) return null;
        if (imageElement != null)
            imageElement.Sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero, 1f);
        ExportTextureToImageFormat(tex, relativeExportPath, encoding, 100);
        return tex;
    }

    public static Sprite? GetImageFromResources(string resourcePath)
    {
        var tex = Resources.Load<Texture2D>(resourcePath);
        return tex == null ? null : Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f));
    }
}
