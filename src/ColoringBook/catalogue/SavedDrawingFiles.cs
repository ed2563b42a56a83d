using WendleTools;
using System.Globalization;
using System.Text.RegularExpressions;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// Where saved drawings lie and what they are called: the folder of each page kind, the drawing name made
/// at the first save, the kind of a drawing found on disk, the listings the catalogue reads and the
/// deletion of a drawing's files.
/// </summary>
/// <remarks>
/// A drawing is named at its first save (page name + "yy_MM_dd_HH_mm_ss", or "coloring_" + time for a blank
/// sheet) and lies in the folder of its kind ("" for pages, "clear/", "mystery/", "coloredMandala/"). With file
/// base B and name N its files are B + "_clean.raw|.png" (colours only), B + "_share.raw|.jpg" (the full
/// picture), B + "_data.zip" (the save record) and "cache/" + N + "_thumb_saved.raw" (its thumbnail).
/// </remarks>
public static class SavedDrawingFiles
{
    public static string GetOriginalFolderBasedOnColoringType(ColoringPageTypes type) => type switch
    {
        ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage => "clear/",
        ColoringPageTypes.LoadedMysteryPage => "mystery/",
        ColoringPageTypes.CleanCreatedMandala or ColoringPageTypes.CleanLoadedMandala => "createdMandala/",
        ColoringPageTypes.ColoredLoadedMandala => "coloredMandala/",
        _ => "",
    };

    public static ColoringPageTypes GetTypeOfSavedColoringPageByFolder(string fullPath) =>
        fullPath.Contains("mystery") ? ColoringPageTypes.LoadedMysteryPage
        : fullPath.Contains("clear") ? ColoringPageTypes.LoadedClearPage
        : fullPath.Contains("coloredMandala") || fullPath.Contains("createdMandala") ? ColoringPageTypes.ColoredLoadedMandala
        : ColoringPageTypes.LoadedColoringPage;

    public static string FileBase(ColoringPageModel page) => GetOriginalFolderBasedOnColoringType(page.ColoringPageType) + page.Name;

    private static readonly Regex SixGroupsWithUnderscore = new(@"_\d\d_\d\d_\d\d_\d\d_\d\d_\d\d");
    private static readonly Regex SixGroups = new(@"\d\d_\d\d_\d\d_\d\d_\d\d_\d\d");
    private static readonly Regex FiveGroups = new(@"\d\d_\d\d_\d\d_\d\d_\d\d");

    /// <summary>The name without its save time; the cut is taken from the end wherever the match lies.</summary>
    public static string WithoutSaveTime(string name)
    {
        int cut = SixGroupsWithUnderscore.IsMatch(name) ? 18 : SixGroups.IsMatch(name) ? 17 : FiveGroups.IsMatch(name) ? 14 : 0;
        return cut == 0 || cut > name.Length ? name : name[..^cut];
    }

    public static string GetSaveTime(DateTime moment) => moment.ToString(SaveLoad.SaveTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>"mandala_" and a random whole number from 0 to 10^9.</summary>
    public static string NewMandalaName() =>
        "mandala_" + Math.Round(AppPlatform.Current.Random.NextDouble() * 1e9).ToString(CultureInfo.InvariantCulture);

    /// <summary>Names the drawing at its first save, turns a clean kind into its saved kind and sets the file base.</summary>
    public static void SetSavingAndPageTypeSettings(CurrentDrawingModel drawing)
    {
        var page = drawing.ColoringPage!;
        string time = GetSaveTime(AppPlatform.Current.Now);
        string name = page.ColoringPageType switch
        {
            ColoringPageTypes.CleanColoringPage or ColoringPageTypes.CleanMysteryPage or ColoringPageTypes.CleanLoadedMandala => page.Name + time,
            ColoringPageTypes.CleanClearPage => "coloring_" + time,
            ColoringPageTypes.CleanCreatedMandala => NewMandalaName() + time,
            _ => page.Name,
        };
        page.ColoringPageType = page.ColoringPageType switch
        {
            ColoringPageTypes.CleanColoringPage => ColoringPageTypes.LoadedColoringPage,
            ColoringPageTypes.CleanClearPage => ColoringPageTypes.LoadedClearPage,
            ColoringPageTypes.CleanMysteryPage => ColoringPageTypes.LoadedMysteryPage,
            ColoringPageTypes.CleanCreatedMandala or ColoringPageTypes.CleanLoadedMandala => ColoringPageTypes.ColoredLoadedMandala,
            var same => same,
        };
        page.Name = name;
        drawing.FullPathFilename = GetOriginalFolderBasedOnColoringType(page.ColoringPageType) + name;
    }

    /// <summary>Every "_share" picture of the drawing folders with its write time, in folder order.</summary>
    public static Dictionary<string, DateTime> GETSavedDrawingFileNames()
    {
        var result = new Dictionary<string, DateTime>();
        foreach (var (folder, prefix) in new[] { (SaveLoad.SubDirectoryBlank, "clear/"), (SaveLoad.SubDirectoryCreatedMandalaColored, "coloredMandala/"), ("", ""), (SaveLoad.SubDirectoryMystery, "mystery/") })
            AddListing(result, folder, prefix, "*_share.*");
        return result;
    }

    public static Dictionary<string, DateTime> GetCreatedMandalaColoringpageFileNames()
    {
        var result = new Dictionary<string, DateTime>();
        AddListing(result, SaveLoad.SubDirectoryCreatedMandalaClean, "createdMandala/", "*.png");
        return result;
    }

    private static void AddListing(Dictionary<string, DateTime> into, string folder, string prefix, string pattern)
    {
        var files = IO.GetFileList(folder, pattern);
        if (files == null) return;
        foreach (var file in files.Order(StringComparer.Ordinal))
            into[prefix + file] = IO.GetLastWriteTime(prefix + file);
    }

    /// <summary>Deletes the drawing's files and its saved thumbnail; missing files are skipped.</summary>
    public static void DeleteSavedColoringPage(string fullPath)
    {
        WendlesDebug.Log("Deleting; " + fullPath);
        foreach (var suffix in new[] { "_clean.png", "_clean.raw", "_share.png", "_share.jpg", "_share.raw", "_thumb.jpg", "_thumb.png", ".xml", "_text.xml", "_data.zip" })
            if (IO.Exists(fullPath + suffix)) IO.Delete(fullPath + suffix);
        string thumb = SaveLoad.SubDirectoryCache + "/" + IO.RemovePathFromFilePath(fullPath) + "_thumb_saved.raw";
        if (IO.Exists(thumb)) IO.Delete(thumb);
    }
}
