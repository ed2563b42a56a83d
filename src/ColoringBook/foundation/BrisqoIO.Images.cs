using System.Numerics;
using Engine;

namespace WendleTools;

public static partial class BrisqoIO
{

    /// <summary>Snapshots the texture's pixels on the calling thread and writes them in the background.</summary>
    public static void SaveTextureBinary(Texture2D texture, string relativePath, bool compress, int level)
    {
        var record = new RawTexture
        {
            TextureRaw = texture.GetRawTextureData(),
            Height = texture.Height,
            Width = texture.Width,
            RawTextureFormat = RawImageFiles.ToCode(texture.Format),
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
            // None there is a plain miss (a thumbnail not cached yet), not a damaged file worth a warning.
            ImageEncoding.Any => Exists(b + FILE_EXTENSION_RAW) ? b + FILE_EXTENSION_RAW : Exists(b + FILE_EXTENSION_JPG) ? b + FILE_EXTENSION_JPG
                : Exists(b + FILE_EXTENSION_PNG) ? b + FILE_EXTENSION_PNG : null,
            ImageEncoding.PNG or ImageEncoding.JPG or ImageEncoding.RAW =>
                Exists(b + Extension(encoding)) ? b + Extension(encoding) : null,
            _ => b,
        };
        if (file == null) return null;
        return file.EndsWith(FILE_EXTENSION_RAW, StringComparison.Ordinal)
            ? RawImageFiles.LoadIntoTexture(file, filter, deleteCorrupted, readable)
            : EncodedImageFiles.LoadIntoTexture(file, format, deleteCorrupted);
    }

    private static string Extension(ImageEncoding e) =>
        e == ImageEncoding.PNG ? FILE_EXTENSION_PNG : e == ImageEncoding.JPG ? FILE_EXTENSION_JPG : FILE_EXTENSION_RAW;




    /// <summary>The size a PNG or JPG header states, read before any pixel memory is taken; (0, 0) when there is none.</summary>
    internal static (int Width, int Height) ImageHeaderSize(byte[] b) => EncodedImageFiles.HeaderSize(b);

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
        var tex = RawImageFiles.LoadIntoTexture(relativeRawPath, FilterMode.Bilinear, deleteCorrupted: true, readable: false);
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
