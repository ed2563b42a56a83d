using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Serialization;
using Engine;
using WendleTools;
using Settings;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The saved-drawing store: folders of the page kinds, drawing names, the save routine that turns the drawing
/// on the canvas into its group of files, loading a saved drawing back, and the listings the catalogue reads.
/// </summary>
/// <remarks>
/// A drawing is named at its first save (page name + "yy_MM_dd_HH_mm_ss", or "coloring_" + time for a blank
/// sheet) and lies in the folder of its kind ("" for pages, "clear/", "mystery/", "coloredMandala/"). With file
/// base B and name N its files are B + "_clean.raw|.png" (colours only), B + "_share.raw|.jpg" (the full
/// picture), B + "_data.zip" (the save record) and "cache/" + N + "_thumb_saved.raw" (its thumbnail).
/// Callers: the canvas's OK and post-processing's final render call <see cref="SaveTotalDrawing"/>; leaving the
/// canvas and pausing on it save by themselves. <see cref="CreateAndGetFullPathSharedColoringImage"/> makes the
/// copy handed to other apps, <see cref="SaveCreatedMandala"/> stores a page the mandala creator made.
/// </remarks>
public partial class SaveLoad : Singleton<SaveLoad>
{
    public const string SubDirectoryBlank = "clear";
    public const string SubDirectoryMystery = "mystery";
    public const string SubDirectoryCreatedMandalaClean = "createdMandala";
    public const string SubDirectoryCreatedMandalaColored = "coloredMandala";
    public const string SubDirectoryCache = "cache";
    /// <summary>The save time behind a drawing's name: 17 characters, local time, invariant culture.</summary>
    public const string SaveTimeFormat = "yy_MM_dd_HH_mm_ss";

    public enum SaveMode { Normal = 0, PostProcessing = 2 }

    public delegate void ColoringSaved(string coloringPageName, ColoringPageTypes coloringPageTypes, Sprite? imageThumbnail);
    public static event ColoringSaved? OnColoringSaved;

    public static bool BusySaving;

    /// <summary>The uniform fraction behind an own page's number; tests fix it.</summary>
    public static Func<double> RandomFraction = Random.Shared.NextDouble;
    public static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>Shows a raw picture while it is converted for sharing; set in the scene.</summary>
    public Engine.UI.Image? imageConversionHolder;

    protected override void Awake() => CreateFolders();

    protected override void OnEnable() => WindowManager.OnBeforeScreenChange += WindowManager_OnBeforeScreenChange;

    protected override void OnDisable() => WindowManager.OnBeforeScreenChange -= WindowManager_OnBeforeScreenChange;

    /// <summary>Leaving the canvas saves the drawing; leaving post-processing for the index saves its final render.</summary>
    public void WindowManager_OnBeforeScreenChange(WindowManager.ScreenType fromScreen, WindowManager.ScreenType toScreen)
    {
        if (fromScreen == WindowManager.ScreenType.canvas && toScreen != WindowManager.ScreenType.PostProcessing)
            SaveTotalDrawing(SaveMode.Normal, true, true);
        else if (fromScreen == WindowManager.ScreenType.PostProcessing && toScreen == WindowManager.ScreenType.index)
            SaveHooks.SavePostProcessFinalDrawing(false);
        if (toScreen == WindowManager.ScreenType.canvas) BusySaving = false;
    }

    /// <summary>A pause on the canvas or post-processing saves what is drawn; a resume clears the share copies.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveWhatIsDrawn();
        else RemoveShareCopies();
    }

    /// <summary>
    /// Closing the window is no pause here, yet the drawing must not be lost: it is saved as on a pause, and the
    /// writes are waited for.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        SaveWhatIsDrawn();
        IO.WaitForAllPendingWrites();
    }

    private void SaveWhatIsDrawn()
    {
        if (SaveHooks.IsCanvasClear() || SaveHooks.IsBusyWithInterstitial()) return;
        var screen = SaveHooks.ActiveScreen();
        if (screen == WindowManager.ScreenType.PostProcessing) SaveHooks.SavePostProcessFinalDrawing(false);
        else if (screen == WindowManager.ScreenType.canvas) SaveTotalDrawing(SaveMode.Normal, true, false);
    }

    public static void CreateFolders()
    {
        foreach (var folder in new[] { SubDirectoryBlank, SubDirectoryMystery, SubDirectoryCreatedMandalaClean, SubDirectoryCreatedMandalaColored, SubDirectoryCache })
            if (!IO.DirectoryExists(folder)) IO.CreateDirectory(folder);
    }

    // ---- Naming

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

    private static readonly Regex SixGroupsWithUnderscore = new(@"_\d\d_\d\d_\d\d_\d\d_\d\d_\d\d");
    private static readonly Regex SixGroups = new(@"\d\d_\d\d_\d\d_\d\d_\d\d_\d\d");
    private static readonly Regex FiveGroups = new(@"\d\d_\d\d_\d\d_\d\d_\d\d");

    public string RemoveTimestampFromFilename(string name) => WithoutSaveTime(name);

    /// <summary>The name without its save time; the cut is taken from the end wherever the match lies.</summary>
    public static string WithoutSaveTime(string name)
    {
        int cut = SixGroupsWithUnderscore.IsMatch(name) ? 18 : SixGroups.IsMatch(name) ? 17 : FiveGroups.IsMatch(name) ? 14 : 0;
        return cut == 0 || cut > name.Length ? name : name[..^cut];
    }

    public static string GetSaveTime(DateTime moment) => moment.ToString(SaveTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Names the drawing at its first save, turns a clean kind into its saved kind and sets the file base.</summary>
    public static void SetSavingAndPageTypeSettings(CurrentDrawingModel drawing)
    {
        var page = drawing.ColoringPage!;
        string time = GetSaveTime(Now());
        string name = page.ColoringPageType switch
        {
            ColoringPageTypes.CleanColoringPage or ColoringPageTypes.CleanMysteryPage or ColoringPageTypes.CleanLoadedMandala => page.Name + time,
            ColoringPageTypes.CleanClearPage => "coloring_" + time,
            ColoringPageTypes.CleanCreatedMandala => "mandala_" + Math.Round(RandomFraction() * 1e9).ToString(CultureInfo.InvariantCulture) + time,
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

    private static string FileBase(ColoringPageModel page) => GetOriginalFolderBasedOnColoringType(page.ColoringPageType) + page.Name;

    // ---- Listings

    /// <summary>Every "_share" picture of the drawing folders with its write time, in folder order.</summary>
    public static Dictionary<string, DateTime> GETSavedDrawingFileNames()
    {
        var result = new Dictionary<string, DateTime>();
        foreach (var (folder, prefix) in new[] { (SubDirectoryBlank, "clear/"), (SubDirectoryCreatedMandalaColored, "coloredMandala/"), ("", ""), (SubDirectoryMystery, "mystery/") })
            AddListing(result, folder, prefix, "*_share.*");
        return result;
    }

    public static Dictionary<string, DateTime> GetCreatedMandalaColoringpageFileNames()
    {
        var result = new Dictionary<string, DateTime>();
        AddListing(result, SubDirectoryCreatedMandalaClean, "createdMandala/", "*.png");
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
        string thumb = SubDirectoryCache + "/" + IO.RemovePathFromFilePath(fullPath) + "_thumb_saved.raw";
        if (IO.Exists(thumb)) IO.Delete(thumb);
    }

    // ---- Share copies

    public const string ShareFileCounterKey = "ShareFileCounter";

    /// <summary>The album part of a share copy's name.</summary>
    public static string ShareAlbum => SettingsTheme.IsSimpleTheme ? "MyTintoraArtwork" : "MyBrontelArtwork";

    /// <summary>
    /// A numbered JPG copy of the drawing's full picture in "cache", for handing to another app; its absolute
    /// path, or none when the drawing has no full picture.
    /// </summary>
    public string? CreateAndGetFullPathSharedColoringImage(ColoringPageModel? coloringPageModel)
    {
        if (coloringPageModel == null) return null;
        string source = FileBase(coloringPageModel) + "_share";
        int n = Preferences.GetInt(ShareFileCounterKey, 1) + 1;
        Preferences.SetInt(ShareFileCounterKey, n);
        Preferences.Save();
        string target = string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2}-{3}{4}", SubDirectoryCache, ShareAlbum, n, SettingsTheme.PackageName, "_share");
        if (IO.Exists(source + IO.FILE_EXTENSION_RAW))
        {
            if (ConvertRawToImageFormat(source + IO.FILE_EXTENSION_RAW, target + IO.FILE_EXTENSION_JPG) == null) return null;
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
    public Texture2D? ConvertRawToImageFormat(string rawPath, string exportPath)
    {
        var record = IO.GetBinaryTexture(rawPath, deleteCorrupted: false);
        var tex = record?.TextureRaw == null ? null : TextureFromRecord(record);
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

    /// <summary>Share copies live until the app comes back to the front.</summary>
    public static void RemoveShareCopies() => IO.DeleteFiles(SubDirectoryCache, "*_share.jpg");

    /// <summary>Deletes the cached thumbnails; they are rebuilt on demand.</summary>
    public void RemoveAllCachedThumbnails() => IO.DeleteFiles(SubDirectoryCache, "*.raw");

    // ---- Line art and images

    /// <summary>A page's line art from the resources, the older resources or the data folder; null when none has it.</summary>
    public Texture2D? GetTextureOfOriginalColoringPage(string name, bool isMystery, bool isSaved)
    {
        if (isMystery && isSaved && name.Length >= 8) name = name[8..];
        name = WithoutSaveTime(name);
        var tex = LoadResourceTexture("ColoringPages" + "/1024/" + name) ?? LoadResourceTexture("DeprecatedColoringPages" + "/1024/" + name)
            ?? IO.ImportImageToTexture(name, IO.ImageEncoding.Any, TextureFormat.RGBA32, FilterMode.Bilinear, true, false);
        if (tex == null) return null;
        tex.FilterMode = FilterMode.Bilinear;
        tex.WrapMode = TextureWrapMode.Clamp;
        return tex;
    }

    /// <summary>A fresh copy of a resource picture: the canvas releases its page images, never the shared cached one.</summary>
    private static Texture2D? LoadResourceTexture(string path)
    {
        var file = Resources.Resolve(path, new[] { ".png", ".jpg" });
        if (file == null) return null;
        var tex = new Texture2D(1, 1) { Name = IO.RemovePathFromFilePath(path) };
        return tex.LoadImage(File.ReadAllBytes(file)) ? tex : null;
    }

    public Texture2D? GetTextureFromDisk(string fileName)
    {
        var tex = IO.ImportImageToTexture(fileName, IO.ImageEncoding.Any, TextureFormat.ARGB32, FilterMode.Bilinear, true, false);
        if (tex != null) tex.FilterMode = FilterMode.Bilinear;
        return tex;
    }

    public Sprite? LoadSpriteOfOriginalColoringPage(ColoringPageModel page)
    {
        var tex = GetTextureOfOriginalColoringPage(GetOriginalFolderBasedOnColoringType(page.ColoringPageType) + page.Name, page.IsMysteryDrawing, page.IsSavedDrawing);
        if (tex == null || tex.Width < 10 || tex.Height < 10) return null;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 1f);
    }

    // ---- Loading a saved drawing

    /// <summary>The drawing's colours image (PNG preferred, else raw) at its stored size; the drawing takes that size.</summary>
    public Texture2D? LoadSavedColoringPage(CurrentDrawingModel drawing)
    {
        string b = drawing.ColoringPage == null ? drawing.FullPathFilename ?? "" : FileBase(drawing.ColoringPage);
        Texture2D? tex = null;
        if (IO.Exists(b + "_clean.png"))
        {
            var bytes = IO.ReadBytes(b + "_clean.png");
            var t = new Texture2D(1, 1, TextureFormat.RGB24);
            if (bytes != null && t.LoadImage(bytes)) tex = ToRgb24(t);
        }
        else
        {
            // Read once and never deleted here: a user's drawing that fails to read stays on disk.
            var record = IO.GetBinaryTexture(b + "_clean.raw", deleteCorrupted: false);
            if (record?.TextureRaw != null) tex = TextureFromRecord(record);
        }
        if (tex == null)
        {
            Log.Warning("<color=orange>Error loading kleurplaat: no data.</color>");
            return null;
        }
        tex.FilterMode = FilterMode.Bilinear;
        drawing.SetCurrentDrawingSize(new Vector2(tex.Width, tex.Height));
        return tex;
    }

    private static Texture2D? TextureFromRecord(IO.RawTexture record)
    {
        var format = IO.FromCode(record.RawTextureFormat);
        if (format == null || record.Width < 1 || record.Height < 1) return null;
        long needed = (long)record.Width * record.Height * Texture2D.BytesPerPixel(format.Value);
        if (record.TextureRaw!.Length < needed) return null;
        var tex = new Texture2D(record.Width, record.Height, format.Value);
        tex.LoadRawTextureData(record.TextureRaw.Length == needed ? record.TextureRaw : record.TextureRaw[..(int)needed]);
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

    /// <summary>Replaces the drawing's save record by the stored one and merges older stamp and text files into it.</summary>
    public void LoadDrawingData(CurrentDrawingModel drawing)
    {
        string b = drawing.ColoringPage == null ? drawing.FullPathFilename ?? "" : FileBase(drawing.ColoringPage);
        if (b.Length == 0) return;
        var stamps = LoadStampsOfColoringPage(drawing);
        var texts = LoadTextsOfColoringPage(drawing);
        string path = b + "_data";
        if (IO.Exists(path + IO.RECORD_EXTENSION_ZIP))
        {
            try
            {
                drawing.CurrentDrawinSaveData = IO.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(path, true);
            }
            catch (Exception e)
            {
                // A damaged record is kept on disk and the drawing opens with a fresh one.
                Log.Warning("SaveLoad: Error reading drawing data: " + path + " : " + e.Message);
            }
        }
        if (stamps != null) drawing.CurrentDrawinSaveData.Stamps = stamps;
        if (texts != null) drawing.CurrentDrawinSaveData.Texts = texts;
        // The merged lists must be stored before the older files are gone for good.
        if (stamps != null || texts != null) SaveDrawingData(drawing, b);
    }

    public List<StampSaveObject>? LoadStampsOfColoringPage(CurrentDrawingModel drawing) =>
        drawing.ColoringPage == null ? null : LoadLegacyList<StampSaveObject>(FileBase(drawing.ColoringPage) + ".xml");

    public List<TextSaveObject>? LoadTextsOfColoringPage(CurrentDrawingModel drawing) =>
        drawing.ColoringPage == null ? null : LoadLegacyList<TextSaveObject>(FileBase(drawing.ColoringPage) + "_text.xml");

    /// <summary>An older XML list beside a drawing; deleted only once it has been read.</summary>
    private static List<T>? LoadLegacyList<T>(string relativePath)
    {
        if (!IO.Exists(relativePath)) return null;
        var text = IO.ReadText(relativePath);
        if (text == null) return null;
        try
        {
            var serializer = new XmlSerializer(typeof(List<T>));
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (serializer.Deserialize(reader) is not List<T> list) return null;
            IO.Delete(relativePath);
            return list;
        }
        catch (Exception e)
        {
            Log.Warning("SaveLoad: Error reading " + relativePath + " : " + (e.InnerException?.Message ?? e.Message));
            return null;
        }
    }

    // ---- Saving

    /// <summary>
    /// The saved thumbnail "cache/" + drawing name + "_thumb_saved", made from the full picture, which it may
    /// scale in place; the thumbnail texture comes back.
    /// </summary>
    public static Texture2D? SaveThumbnail(CurrentDrawingModel drawing)
    {
        var full = drawing.ScreenshotFullColoring;
        if (full == null || drawing.FullPathFilename == null) return null;
        return CatalogueHooks.SaveImageAsThumbnail(full, InitColoringpageIndex.ThumbnailSize, IO.RemovePathFromFilePath(drawing.FullPathFilename) + "_thumb_saved", false);
    }

    public static void SaveDrawingData(CurrentDrawingModel drawing, string fileBase) =>
        IO.WriteObjectToBinaryFile(fileBase + "_data", drawing.CurrentDrawinSaveData, true);

    private static bool SaveAsRaw => RemoteSettings.settings.save_as_raw && !AppSettings.IsRunningAsBeta;
    private static int RawLevel => WendlesDeviceInfo.IsBadDevice ? 1 : 6;

    // Each picture is written before its twin of the other format is deleted: a crash in between leaves the
    // old picture or both, never neither. Raw writes replace their file atomically on their own thread.
    public static void SaveCleanColoringPage(CurrentDrawingModel drawing, string fileBase)
    {
        var tex = drawing.ScreenshotCleanColoring;
        if (tex == null) return;
        if (SaveAsRaw)
        {
            IO.SaveTextureBinary(tex, fileBase + "_clean.raw", true, RawLevel);
            if (IO.Exists(fileBase + "_clean.png")) IO.Delete(fileBase + "_clean.png");
            return;
        }
        try
        {
            if (!IO.SecureWriteBytes(fileBase + "_clean.png", tex.EncodeToPNG())) throw new IOException("The file store refused the write.");
            if (IO.Exists(fileBase + "_clean.raw")) IO.Delete(fileBase + "_clean.raw");
        }
        catch (Exception e)
        {
            Log.Warning(string.Format("<color=orange>Error while saving _clean.png: {0} </color>", e.Message));
        }
    }

    public static void SaveFullColoringPage(CurrentDrawingModel drawing, string fileBase)
    {
        var tex = drawing.ScreenshotFullColoring;
        if (tex == null) return;
        if (SaveAsRaw)
        {
            IO.SaveTextureBinary(tex, fileBase + "_share.raw", true, RawLevel);
            if (IO.Exists(fileBase + "_share.jpg")) IO.Delete(fileBase + "_share.jpg");
            return;
        }
        bool written;
        try { written = IO.SecureWriteBytes(fileBase + "_share.jpg", tex.EncodeToJPG(100)); }
        catch (Exception e)
        {
            Log.Warning("SaveLoad: Error while saving _share.jpg: " + e.Message);
            written = false;
        }
        if (written && IO.Exists(fileBase + "_share.raw")) IO.Delete(fileBase + "_share.raw");
    }

    /// <summary>
    /// Replaces the record's stamps and texts by those on the canvas, numbered in drawing order over both kinds;
    /// hidden children are skipped.
    /// </summary>
    public static void SaveStampsAndTexts(CurrentDrawingModel drawing)
    {
        var container = SaveHooks.StampContainer();
        if (container == null) return;
        var stamps = new List<StampSaveObject>();
        var texts = new List<TextSaveObject>();
        int order = 0;
        foreach (var child in container.Transform.Children.ToList())
        {
            var item = child.SceneObject;
            if (!item.ActiveInHierarchy) continue;
            if (SaveHooks.StampRecordOf(item, order) is { } stamp) { stamps.Add(stamp); order++; }
            else if (SaveHooks.TextRecordOf(item, order) is { } text) { texts.Add(text); order++; }
        }
        drawing.CurrentDrawinSaveData.Stamps = stamps;
        drawing.CurrentDrawinSaveData.Texts = texts;
    }

    /// <summary>Starts the save of the drawing on the canvas unless one runs already.</summary>
    public void SaveTotalDrawing(SaveMode saveMode, bool updateFromSavingCamera, bool showSavingOverlayDuringSavingProcess)
    {
        if (BusySaving) return;
        BusySaving = true;
        var routine = SaveTotalDrawingInBackground(saveMode, updateFromSavingCamera, showSavingOverlayDuringSavingProcess);
        // Without the wait panel the whole save runs within this call.
        if (showSavingOverlayDuringSavingProcess) StartRoutine(routine);
        else while (routine.MoveNext()) { }
    }

    public IEnumerator SaveTotalDrawingInBackground(SaveMode saveMode, bool updateFromSavingCamera, bool showOverlay)
    {
        BusySaving = true;
        var drawing = SaveHooks.CurrentDrawing();
        var page = drawing?.ColoringPage;
        if (drawing == null || page == null || (!SaveHooks.IsSaveNecessary() && page.ColoringPageType != ColoringPageTypes.CleanCreatedMandala))
        {
            WendlesDebug.Log("SaveLoad: Saving users work NOT NEEDED saveMode: " + saveMode);
            BusySaving = false;
            yield break;
        }
        WendlesDebug.Log("999: SaveLoad: Saving users work with saveMode: " + saveMode);
        if (showOverlay)
        {
            SaveHooks.ShowWait(true);
            yield return null;
        }
        SetSavingAndPageTypeSettings(drawing);
        string b = drawing.FullPathFilename!;
        Texture2D? newThumb = null;
        bool firstSave = !IO.Exists(b + "_clean.png") && !IO.Exists(b + "_clean.raw");
        if (!(SettingsTheme.IsSimpleTheme && (SaveHooks.IsCreatorScreenActive() || !SaveHooks.IsSaveNecessary())))
        {
            if (updateFromSavingCamera) SaveHooks.TakeScreenshots(drawing);
            SaveStampsAndTexts(drawing);
            SaveCleanColoringPage(drawing, b);
            SaveFullColoringPage(drawing, b);
            newThumb = SaveThumbnail(drawing);
            page.SetThumbnail(null);
            page.MoveToTopOfPage();
            page.ReleaseTime = Now();
            SaveDrawingData(drawing, b);
        }
        var catalogue = InitColoringpageIndex.instance;
        if (firstSave)
        {
            WendlesDebug.Log("999: first time save thumb");
            var added = catalogue?.AddSavedColoringPageToIndex(b);
            if (added != null)
            {
                added.SetThumbnail(page.Thumbnail);
                added.ReleaseTime = Now();
                catalogue!.SetSavedColoringPageAsThumbnail(added, newThumb);
            }
        }
        else
        {
            WendlesDebug.Log("999: second+ time save thumb");
            // A later save reaches the gallery's own record of the drawing, not the canvas's copy of it.
            var own = catalogue?.GetColoringPageByName(page.Name, catalogue.GetCategoryByType(ColoringPageCategoryType.Saved));
            if (own != null && own != page)
            {
                own.SetThumbnail(null);
                own.MoveToTopOfPage();
                own.ReleaseTime = Now();
            }
            catalogue?.SetSavedColoringPageAsThumbnail(own ?? page, newThumb);
        }
        if (showOverlay) SaveHooks.ShowWait(false);
        SaveHooks.SetIsSaveNecessary(false);
        BusySaving = false;
        OnColoringSaved?.Invoke(b, page.ColoringPageType, page.Thumbnail);
        drawing.ScreenshotFullColoring = null;
        SaveHooks.FinishedPaintingColoringPage();
    }
}

/// <summary>
/// What the save routine asks of the canvas, the tools and the shell. Each is bound by its owner when that
/// owner joins the build; until then saving writes what the drawing already holds.
/// </summary>
public static class SaveHooks
{
    // The saving camera's renders.
    public static Action RegisterCurrentZoomStatus = () => { };
    public static Action<float> SetZoom = _ => { };
    public static Action RestorePreviousZoomStatus = () => { };
    /// <summary>The shared container of stamps and text boxes.</summary>
    public static Func<SceneObject?> StampContainer = () => null;
    public static Action<bool> SetLineArtVisible = _ => { };
    /// <summary>Ends stamp and text editing without confirming.</summary>
    public static Action EndStampAndTextEditing = () => { };
    public static Action<bool> ShowCreatorHelperLines = _ => { };
    public static Func<bool> IsPostProcessingScreenActive = () => false;

    // The save routine.
    public static Func<CurrentDrawingModel?> CurrentDrawing = () => null;
    public static Func<bool> IsSaveNecessary = () => false;
    public static Action<bool> SetIsSaveNecessary = _ => { };
    public static Func<bool> IsCreatorScreenActive = () => false;
    public static Action<bool> ShowWait = _ => { };
    /// <summary>Fills the drawing's clean and full screenshots from the saving camera.</summary>
    public static Action<CurrentDrawingModel> TakeScreenshots = d => SaveLoad.Instance?.GetScreenshotSavingCamera(d, SaveLoad.SaveMode.Normal, true, true);
    /// <summary>The saved record of a stamp object on the canvas, given its drawing order; null for anything else.</summary>
    public static Func<SceneObject, int, StampSaveObject?> StampRecordOf = (_, _) => null;
    /// <summary>The saved record of a text box on the canvas, given its drawing order; null for anything else.</summary>
    public static Func<SceneObject, int, TextSaveObject?> TextRecordOf = (_, _) => null;
    public static Action FinishedPaintingColoringPage = Analytics.AnalyticsHandler.FinishedPaintingColoringPage;
    /// <summary>The post-processing screen's save of its final render (forced or only when a save is pending).</summary>
    public static Action<bool> SavePostProcessFinalDrawing = force => PostProcessManager.Instance?.SavePostProcessFinalDrawing(force);
    public static Func<bool> IsCanvasClear = () => DrawerMain.IsCanvasClear;
    // Found, never made: a store without a shell (tests, tools) sees no screen and no ad.
    public static Func<bool> IsBusyWithInterstitial = () => SceneManager.FindObjectOfType<AdvertisingManager>(true)?.BusyWithInterstitial == true;
    public static Func<WindowManager.ScreenType?> ActiveScreen = () => SceneManager.FindObjectOfType<WindowManager>(true)?.ActiveScreen;
    /// <summary>The canvas's centre and height in the world, for framing the saving camera; none leaves the camera where the scene put it.</summary>
    public static Func<(System.Numerics.Vector2 centre, float height)?> CanvasWorldRect = () => null;
    /// <summary>Zooms the canvas out to the page's fitting scale.</summary>
    public static Action ResetZoom = () => WendlesGUI.ZoomController.Instance?.ResetZoom();
}
