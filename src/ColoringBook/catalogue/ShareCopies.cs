using System.Globalization;
using System.Numerics;
using Engine;
using Settings;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The share copies of saved drawings: numbered JPG copies of a drawing's full picture in "cache", made for
/// handing to another app and removed when the app comes back to the front.
/// </summary>
public static class ShareCopies
{
    /// <summary>
    /// A numbered JPG copy of the drawing's full picture in "cache", for handing to another app; its absolute
    /// path, or none when the drawing has no full picture.
    /// </summary>
    public static string? Create(ColoringPageModel? coloringPageModel, Engine.UI.Image? imageConversionHolder)
    {
        if (coloringPageModel == null) return null;
        string source = SavedDrawingFiles.FileBase(coloringPageModel) + "_share";
        int n = Preferences.GetInt(SaveLoad.ShareFileCounterKey, 1) + 1;
        Preferences.SetInt(SaveLoad.ShareFileCounterKey, n);
        Preferences.Save();
        string target = string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2}-{3}{4}", SaveLoad.SubDirectoryCache, SaveLoad.ShareAlbum, n, SettingsTheme.PackageName, "_share");
        if (IO.Exists(source + IO.FILE_EXTENSION_RAW))
        {
            if (ConvertRaw(source + IO.FILE_EXTENSION_RAW, target + IO.FILE_EXTENSION_JPG, imageConversionHolder) == null) return null;
        }
        else if (IO.Exists(source + IO.FILE_EXTENSION_JPG))
        {
            var bytes = IO.ReadBytes(source + IO.FILE_EXTENSION_JPG);
            if (bytes == null || !IO.WriteBytes(target + IO.FILE_EXTENSION_JPG, bytes)) return null;
        }
        else return null;
        if (!IO.Exists(target + IO.FILE_EXTENSION_JPG)) return null;
        return IO.AppRootDevicePath.TrimEnd('/') + "/" + target + IO.FILE_EXTENSION_JPG;
    }

    /// <summary>
    /// Converts a raw picture to JPG quality 100, showing it in the conversion holder meanwhile. Read here rather
    /// than by the file store's conversion, which removes a damaged raw file: this one is the user's picture.
    /// </summary>
    public static Texture2D? ConvertRaw(string rawPath, string exportPath, Engine.UI.Image? imageConversionHolder)
    {
        var record = IO.GetBinaryTexture(rawPath, deleteCorrupted: false);
        var tex = record == null ? null : DrawingPictures.FromRecord(record);
        if (tex == null)
        {
            Log.Warning("SaveLoad: the picture " + rawPath + " cannot be read; no share copy is made.");
            return null;
        }
        tex.FilterMode = FilterMode.Bilinear;
        if (imageConversionHolder != null)
            imageConversionHolder.Sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero, 1f);
        return IO.ExportTextureToImageFormat(tex, exportPath, IO.ImageEncoding.JPG, 100) ? tex : null;
    }
}
