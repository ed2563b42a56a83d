using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// Reads the pictures of a saved drawing back from its files. A picture that does not read is left on disk:
/// it is the user's drawing, and a later save may still write it anew.
/// </summary>
public static class DrawingPictures
{
    /// <summary>The colours-only image B + "_clean" as 24-bit RGB, PNG preferred; none when neither reads.</summary>
    public static Texture2D? ReadCleanImage(string fileBase)
    {
        if (IO.Exists(fileBase + "_clean.png"))
        {
            var bytes = IO.ReadBytes(fileBase + "_clean.png");
            var t = new Texture2D(1, 1, TextureFormat.RGB24);
            return bytes != null && t.LoadImage(bytes) ? ToRgb24(t) : null;
        }
        var record = IO.GetBinaryTexture(fileBase + "_clean.raw", deleteCorrupted: false);
        return record?.TextureRaw == null ? null : FromRecord(record);
    }

    /// <summary>The full picture B + "_share", raw preferred, else JPG or PNG.</summary>
    public static Texture2D? ReadFullPicture(string shareBase)
    {
        if (IO.Exists(shareBase + IO.FILE_EXTENSION_RAW)
            && IO.GetBinaryTexture(shareBase + IO.FILE_EXTENSION_RAW, deleteCorrupted: false) is { TextureRaw: not null } record
            && FromRecord(record) is { } raw)
            return raw;
        foreach (var ext in new[] { IO.FILE_EXTENSION_JPG, IO.FILE_EXTENSION_PNG })
            if (IO.Exists(shareBase + ext))
            {
                var t = IO.ImportImageToTexture(shareBase + ext, ext == IO.FILE_EXTENSION_JPG ? IO.ImageEncoding.JPG : IO.ImageEncoding.PNG,
                    TextureFormat.RGB24, FilterMode.Bilinear, true, false);
                if (t != null) return t;
            }
        return null;
    }

    /// <summary>The full-picture files of B + "_share" that are on disk, raw first.</summary>
    public static IEnumerable<string> FullPictureFiles(string shareBase) =>
        new[] { IO.FILE_EXTENSION_RAW, IO.FILE_EXTENSION_JPG, IO.FILE_EXTENSION_PNG }.Select(ext => shareBase + ext).Where(IO.Exists);

    /// <summary>A texture of the record's size and format (blocks decoded); none when its bytes are too few or its format unknown.</summary>
    public static Texture2D? FromRecord(IO.RawTexture record)
    {
        if (WendleTools.RawImageFiles.ToTexture(record) is not { } tex) return null;
        // A drawing's pictures are drawn on and read again: never left as blocks.
        tex.Decompress();
        tex.Apply();
        return tex;
    }

    /// <summary>The colours image is 24-bit RGB whatever the PNG held.</summary>
    private static Texture2D ToRgb24(Texture2D decoded)
    {
        if (decoded.Format == TextureFormat.RGB24) return decoded;
        var rgb = new Texture2D(decoded.Width, decoded.Height, TextureFormat.RGB24) { Name = decoded.Name };
        rgb.SetPixels32(decoded.GetPixels32());
        rgb.Apply();
        decoded.Release();
        return rgb;
    }
}
