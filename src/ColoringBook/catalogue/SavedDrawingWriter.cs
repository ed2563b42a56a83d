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

    /// <summary>B + "_data.zip": the drawing's record as it is now.</summary>
    public static void AddRecord(FileTransaction set, CurrentDrawingModel drawing, string fileBase) =>
        set.WriteRecord(fileBase + "_data", drawing.CurrentDrawinSaveData);
}
