using WendleTools;
using System.Globalization;
using System.Text;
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

    /// <summary>
    /// The kind of a drawing found on disk, from the folder its file lies in; the file's own name plays no part,
    /// so a page called "unclear_..." stays a page.
    /// </summary>
    public static ColoringPageTypes GetTypeOfSavedColoringPageByFolder(string fullPath)
    {
        int slash = fullPath.LastIndexOf('/');
        string folder = slash < 0 ? "" : fullPath[..slash];
        return folder.Contains("mystery") ? ColoringPageTypes.LoadedMysteryPage
            : folder.Contains("clear") ? ColoringPageTypes.LoadedClearPage
            : folder.Contains("coloredMandala") || folder.Contains("createdMandala") ? ColoringPageTypes.ColoredLoadedMandala
            : ColoringPageTypes.LoadedColoringPage;
    }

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

    /// <summary>Longest file name, in UTF-8 bytes, that the file systems the app runs on take.</summary>
    public const int MaxFileNameBytes = 255;

    /// <summary>The longest ending a drawing name gets in its file group: the cached thumbnail's while its set is written.</summary>
    public static readonly int LongestFileEnding = Encoding.UTF8.GetByteCount("_thumb_saved.raw" + FileTransaction.TemporarySuffix);

    /// <summary>Marks a shortened page name in a drawing name, before the hash of the whole name.</summary>
    public const char ShortenedMark = '~';

    /// <summary>
    /// The page part of a drawing name: the page's name, or, when the drawing's files could not hold it, its
    /// beginning followed by "~" and a hash of the whole name, so that different pages stay apart.
    /// </summary>
    public static string DrawingStem(string pageName)
    {
        int room = MaxFileNameBytes - LongestFileEnding - SaveLoad.SaveTimeFormat.Length;
        if (Encoding.UTF8.GetByteCount(pageName) <= room) return pageName;
        string hash = ShortenedMark + StableHash(pageName);
        int keep = room - hash.Length, bytes = 0, i = 0;
        while (i < pageName.Length)
        {
            int step = char.IsHighSurrogate(pageName[i]) && i + 1 < pageName.Length ? 2 : 1;
            int n = Encoding.UTF8.GetByteCount(pageName.AsSpan(i, step));
            if (bytes + n > keep) break;
            bytes += n;
            i += step;
        }
        return pageName[..i] + hash;
    }

    /// <summary>Whether the drawing was made from the page (its name is the page's drawing stem and a save time).</summary>
    public static bool IsDrawingOf(string drawingName, string pageName) => WithoutSaveTime(drawingName) == DrawingStem(pageName);

    // FNV-1a over the UTF-8 bytes: the same on every run and machine, unlike string hashes.
    private static string StableHash(string text)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text)) h = (h ^ b) * 16777619;
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }

    public static string GetSaveTime(DateTime moment) => moment.ToString(SaveLoad.SaveTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>"mandala_" and a random whole number from 0 to 10^9.</summary>
    public static string NewMandalaName() =>
        "mandala_" + Math.Round(AppPlatform.Current.Random.NextDouble() * 1e9).ToString(CultureInfo.InvariantCulture);

    /// <summary>Names the drawing at its first save, turns a clean kind into its saved kind and sets the file base.</summary>
    public static void SetSavingAndPageTypeSettings(CurrentDrawingModel drawing)
    {
        var page = drawing.ColoringPage!;
        string name = SaveName(page, GetSaveTime(AppPlatform.Current.Now));
        page.ColoringPageType = SavedType(page.ColoringPageType);
        page.Name = name;
        drawing.FullPathFilename = GetOriginalFolderBasedOnColoringType(page.ColoringPageType) + name;
    }

    /// <summary>The name the page's drawing is saved under at the save time: a clean page gets a new one.</summary>
    public static string SaveName(ColoringPageModel page, string time) => page.ColoringPageType switch
    {
        ColoringPageTypes.CleanColoringPage or ColoringPageTypes.CleanMysteryPage or ColoringPageTypes.CleanLoadedMandala => DrawingStem(page.Name) + time,
        ColoringPageTypes.CleanClearPage => "coloring_" + time,
        ColoringPageTypes.CleanCreatedMandala => NewMandalaName() + time,
        _ => page.Name,
    };

    /// <summary>The kind a page's drawing has once it is saved.</summary>
    public static ColoringPageTypes SavedType(ColoringPageTypes type) => type switch
    {
        ColoringPageTypes.CleanColoringPage => ColoringPageTypes.LoadedColoringPage,
        ColoringPageTypes.CleanClearPage => ColoringPageTypes.LoadedClearPage,
        ColoringPageTypes.CleanMysteryPage => ColoringPageTypes.LoadedMysteryPage,
        ColoringPageTypes.CleanCreatedMandala or ColoringPageTypes.CleanLoadedMandala => ColoringPageTypes.ColoredLoadedMandala,
        var same => same,
    };

    /// <summary>
    /// One entry per drawing of the drawing folders with its write time, in folder order: its "_share" picture, or,
    /// while that is missing, its colours image or its record, so that a drawing stays listed while any of its
    /// files is there. Temporary files of unfinished writes and commit records are no drawings.
    /// </summary>
    public static Dictionary<string, DateTime> GETSavedDrawingFileNames()
    {
        var result = new Dictionary<string, DateTime>();
        foreach (var (folder, prefix) in new[] { (SaveLoad.SubDirectoryBlank, "clear/"), (SaveLoad.SubDirectoryCreatedMandalaColored, "coloredMandala/"), ("", ""), (SaveLoad.SubDirectoryMystery, "mystery/") })
        {
            var files = IO.GetFileList(folder);
            if (files == null) continue;
            var chosen = new Dictionary<string, (string file, int rank)>(StringComparer.Ordinal);
            foreach (var file in files.Where(f => !FileTransaction.IsWorkingName(f)).Order(StringComparer.Ordinal))
            {
                if (DrawingOfFile(file) is not var (name, rank)) continue;
                if (!chosen.TryGetValue(name, out var c) || rank < c.rank) chosen[name] = (file, rank);
            }
            foreach (var file in chosen.Values.Select(c => c.file).Order(StringComparer.Ordinal))
                result[prefix + file] = IO.GetLastWriteTime(prefix + file);
        }
        return result;
    }

    /// <summary>Endings of the files that tell of a drawing, the full picture first.</summary>
    private static readonly string[] ListedEndings = ["_clean.raw", "_clean.png", "_data.zip"];

    /// <summary>The drawing name a file of the folder belongs to and how well it stands for it (0 best); none for other files.</summary>
    private static (string name, int rank)? DrawingOfFile(string file)
    {
        int share = file.LastIndexOf("_share.", StringComparison.Ordinal);
        if (share > 0) return (file[..share], 0);
        for (int i = 0; i < ListedEndings.Length; i++)
            if (file.Length > ListedEndings[i].Length && file.EndsWith(ListedEndings[i], StringComparison.Ordinal))
                return (file[..^ListedEndings[i].Length], i + 1);
        return null;
    }

    /// <summary>
    /// The drawing name of a listed path (without folder and the ending of its kind of file) or of a file base
    /// (without folder); a drawing name may itself hold a '.'.
    /// </summary>
    public static string DrawingNameOfPath(string path)
    {
        string file = IO.RemovePathFromFilePath(path);
        return DrawingOfFile(file)?.name ?? file;
    }

    public static Dictionary<string, DateTime> GetCreatedMandalaColoringpageFileNames()
    {
        var result = new Dictionary<string, DateTime>();
        var files = IO.GetFileList(SaveLoad.SubDirectoryCreatedMandalaClean, "*.png");
        if (files == null) return result;
        foreach (var file in files.Where(f => !FileTransaction.IsWorkingName(f)).Order(StringComparer.Ordinal))
            result["createdMandala/" + file] = IO.GetLastWriteTime("createdMandala/" + file);
        return result;
    }

    /// <summary>Every file a drawing may have, current and older layouts, with its saved thumbnail last.</summary>
    public static IEnumerable<string> GroupFiles(string fileBase)
    {
        foreach (var suffix in new[] { "_clean.png", "_clean.raw", "_share.png", "_share.jpg", "_share.raw", "_thumb.jpg", "_thumb.png", ".xml", "_text.xml", "_data.zip" })
            yield return fileBase + suffix;
        yield return SavedThumbnail(fileBase);
    }

    /// <summary>"cache/" + drawing name + "_thumb_saved.raw".</summary>
    public static string SavedThumbnail(string fileBase) => SaveLoad.SubDirectoryCache + "/" + IO.RemovePathFromFilePath(fileBase) + "_thumb_saved.raw";

    /// <summary>Deletes the drawing's files and its saved thumbnail; missing files are skipped.</summary>
    public static void DeleteSavedColoringPage(string fullPath)
    {
        WendlesDebug.Log("Deleting; " + fullPath);
        foreach (var file in GroupFiles(fullPath))
            if (IO.Exists(file)) IO.Delete(file);
    }
}
