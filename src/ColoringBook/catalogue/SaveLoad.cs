using System.Text.RegularExpressions;
using WendleTools;

/// <summary>
/// The saved-drawing store, as far as the foundation and the canvas use it so far: folders of the page
/// kinds, file names, the drawing's data record and the thumbnail cache.
/// </summary>
public partial class SaveLoad : Singleton<SaveLoad>
{
    public static string GetOriginalFolderBasedOnColoringType(ColoringPageTypes type) => type switch
    {
        ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage => "clear/",
        ColoringPageTypes.LoadedMysteryPage => "mystery/",
        ColoringPageTypes.CleanCreatedMandala or ColoringPageTypes.CleanLoadedMandala => "createdMandala/",
        ColoringPageTypes.ColoredLoadedMandala => "coloredMandala/",
        _ => "",
    };

    private static readonly Regex SixGroupsWithUnderscore = new(@"_\d\d_\d\d_\d\d_\d\d_\d\d_\d\d");
    private static readonly Regex SixGroups = new(@"\d\d_\d\d_\d\d_\d\d_\d\d_\d\d");
    private static readonly Regex FiveGroups = new(@"\d\d_\d\d_\d\d_\d\d_\d\d");

    public string RemoveTimestampFromFilename(string name)
    {
        int cut = SixGroupsWithUnderscore.IsMatch(name) ? 18 : SixGroups.IsMatch(name) ? 17 : FiveGroups.IsMatch(name) ? 14 : 0;
        return cut == 0 || cut > name.Length ? name : name[..^cut];
    }

    /// <summary>Replaces the drawing's save record by the one stored beside it, when there is one.</summary>
    public void LoadDrawingData(CurrentDrawingModel drawing)
    {
        if (string.IsNullOrEmpty(drawing.FullPathFilename)) return;
        string path = drawing.FullPathFilename + "_data";
        if (!WendleTools.BrisqoIO.Exists(path + WendleTools.BrisqoIO.RECORD_EXTENSION_ZIP)) return;
        try
        {
            drawing.CurrentDrawinSaveData = WendleTools.BrisqoIO.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(path, true);
        }
        catch (Exception e)
        {
            // A damaged record is kept on disk and the drawing opens with a fresh one.
            Engine.Log.Warning("SaveLoad: Error reading drawing data: " + path + " : " + e.Message);
        }
    }

    /// <summary>Deletes the cached thumbnails; they are rebuilt on demand.</summary>
    public void RemoveAllCachedThumbnails() => WendleTools.BrisqoIO.DeleteFiles("cache", "*.raw");
}
