using Engine;
using Settings;
using WendleTools;

/// <summary>
/// Puts one save of a drawing into one set of files (<see cref="FileTransaction"/>): its colours image, its full
/// picture, its saved thumbnail and its record, each in the format the settings ask for. A crash at any moment
/// of the save leaves the old drawing or the new one, whole; the twin of the other format is deleted only once
/// its replacement is in place.
/// </summary>
public static class SavedDrawingWriter
{
    /// <summary>A new set for the drawing of file base B, with its commit record B + ".commit".</summary>
    public static FileTransaction Begin(string fileBase) => new(fileBase + FileTransaction.CommitExtension);

    /// <summary>Raw pixel files unless remote settings ask for PNG and JPG; beta builds always write those.</summary>
    public static bool SaveAsRaw => RemoteSettings.settings.save_as_raw && !AppSettings.IsRunningAsBeta;

    public static int RawLevel => WendlesDeviceInfo.IsBadDevice ? 1 : 6;

    /// <summary>B + "_clean.raw", or B + "_clean.png"; a PNG that cannot be made is logged and the save goes on without it.</summary>
    public static void AddCleanImage(FileTransaction set, CurrentDrawingModel drawing, string fileBase)
    {
        var tex = drawing.ScreenshotCleanColoring;
        if (tex == null) return;
        if (SaveAsRaw)
        {
            set.WriteTexture(tex, fileBase + "_clean.raw", true, RawLevel);
            set.DeleteAfterCommit(fileBase + "_clean.png");
            return;
        }
        try
        {
            set.Write(fileBase + "_clean.png", tex.EncodeToPNG());
            set.DeleteAfterCommit(fileBase + "_clean.raw");
        }
        catch (Exception e)
        {
            Log.Warning(string.Format("<color=orange>Error while saving _clean.png: {0} </color>", e.Message));
        }
    }

    /// <summary>B + "_share.raw" in the picture's own pixel format, or B + "_share.jpg" at quality 100.</summary>
    public static void AddFullPicture(FileTransaction set, CurrentDrawingModel drawing, string fileBase)
    {
        var tex = drawing.ScreenshotFullColoring;
        if (tex == null) return;
        if (SaveAsRaw)
        {
            set.WriteTexture(tex, fileBase + "_share.raw", true, RawLevel);
            set.DeleteAfterCommit(fileBase + "_share.jpg");
            return;
        }
        try
        {
            set.Write(fileBase + "_share.jpg", tex.EncodeToJPG(100));
            set.DeleteAfterCommit(fileBase + "_share.raw");
        }
        catch (Exception e)
        {
            Log.Warning("SaveLoad: Error while saving _share.jpg: " + e.Message);
        }
    }

    /// <summary>
    /// Why the drawing's next save could not be written (read-only folder, no room, a name the file system
    /// refuses), or none; asked before the drawing leaves the canvas, so that a save bound to fail keeps it open.
    /// </summary>
    public static string? Refusal(CurrentDrawingModel drawing)
    {
        var page = drawing.ColoringPage!;
        string time = SavedDrawingFiles.GetSaveTime(AppPlatform.Current.Now);
        // A new mandala's name is drawn at random when it is saved; the longest such name stands in for it here.
        string name = page.ColoringPageType == ColoringPageTypes.CleanCreatedMandala ? "mandala_1000000000" + time : SavedDrawingFiles.SaveName(page, time);
        string fileBase = SavedDrawingFiles.GetOriginalFolderBasedOnColoringType(SavedDrawingFiles.SavedType(page.ColoringPageType)) + name;
        string picture = SaveAsRaw ? "raw" : "png";
        var files = new List<string>();
        try
        {
            foreach (var f in new[] { fileBase + "_clean." + picture, fileBase + "_share." + (SaveAsRaw ? "raw" : "jpg"), fileBase + "_data.zip",
                         fileBase + FileTransaction.CommitExtension, SaveLoad.SubDirectoryCache + "/" + WendleTools.BrisqoIO.RemovePathFromFilePath(fileBase) + "_thumb_saved.raw" })
                files.Add(WendleTools.BrisqoIO.FullPath(f));
        }
        catch (Exception e) when (e is ArgumentException or UnauthorizedAccessException or IOException or NotSupportedException)
        {
            return e.Message;
        }
        long pixels = (long)Math.Max(1, drawing.DrawingSizeInt.X) * Math.Max(1, drawing.DrawingSizeInt.Y);
        long thumb = (long)InitColoringpageIndex.ThumbnailSize * InitColoringpageIndex.ThumbnailSize;
        return WriteProbe.Refusal(files, (2 * pixels + thumb) * 4 / WriteProbe.CompressionGuess + 64 * 1024);
    }

    /// <summary>B + "_data.zip": the drawing's record as it is now.</summary>
    public static void AddRecord(FileTransaction set, CurrentDrawingModel drawing, string fileBase) =>
        set.WriteRecord(fileBase + "_data", drawing.CurrentDrawinSaveData);
}
