using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Settings;
using WendleTools;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The saved-drawing store: the drawing folders, the save routine that turns the drawing on the canvas into
/// its group of files, loading a saved drawing back, and the share copy handed to other apps. Names, folders
/// and listings are <see cref="SavedDrawingFiles"/>'; the thumbnail cache is <see cref="ThumbnailCache"/>.
/// </summary>
/// <remarks>
/// Callers: the canvas's OK and post-processing's final render call <see cref="SaveTotalDrawing"/>; leaving the
/// canvas and pausing on it save by themselves.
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

    /// <summary>Localisation term of what the user is told when a save could not be written.</summary>
    public const string SaveFailedTerm = "Notification.save_failed";

    /// <summary>The last save was refused before it wrote anything; the drawing keeps its changes.</summary>
    public bool LastSaveRefused { get; private set; }

    // A fresh engine is a new run: no save of the last one is still under way.
    static SaveLoad() => Host.Resetting += () => BusySaving = false;

    /// <summary>Shows a raw picture while it is converted for sharing; set in the scene.</summary>
    public Engine.UI.Image? imageConversionHolder;

    /// <summary>Drawings found with a file that cannot be read, and what the user is told of them.</summary>
    public DamagedDrawingFiles Damage { get; } = new();

    /// <summary>Makes the folders and finishes or undoes a save that a crash interrupted, before anything reads them.</summary>
    protected override void Awake()
    {
        CreateFolders();
        FileTransaction.Recover(DrawingFolders);
    }

    /// <summary>Every folder that holds drawings or their thumbnails ("" is the data folder itself).</summary>
    public static readonly string[] DrawingFolders = ["", SubDirectoryBlank, SubDirectoryMystery, SubDirectoryCreatedMandalaClean, SubDirectoryCreatedMandalaColored, SubDirectoryCache];

    protected override void OnEnable()
    {
        WindowManager.OnBeforeScreenChange += WindowManager_OnBeforeScreenChange;
        Coloring.OnNewColoringPageFullyLoaded += TellWhenOpenedInPart;
        ListenToTouches(true);
    }

    protected override void OnDisable()
    {
        WindowManager.OnBeforeScreenChange -= WindowManager_OnBeforeScreenChange;
        Coloring.OnNewColoringPageFullyLoaded -= TellWhenOpenedInPart;
        ListenToTouches(false);
    }

    private void TellWhenOpenedInPart(ColoringPageModel page)
    {
        if (Damage.TakeNotice(SavedDrawingFiles.FileBase(page)) is { } notice) PopupManager.Instance!.ShowNotification(notice);
    }

    /// <summary>
    /// Leaving the canvas saves the drawing; leaving post-processing for the index saves its final render.
    /// Every change empties the thumbnail queue.
    /// </summary>
    public void WindowManager_OnBeforeScreenChange(WindowManager.ScreenType fromScreen, WindowManager.ScreenType toScreen)
    {
        if (fromScreen == WindowManager.ScreenType.canvas && toScreen != WindowManager.ScreenType.PostProcessing)
            SaveTotalDrawing(SaveMode.Normal, true, true);
        else if (fromScreen == WindowManager.ScreenType.PostProcessing && toScreen == WindowManager.ScreenType.index)
            PostProcessManager.Instance!.SavePostProcessFinalDrawing(false);
        if (toScreen == WindowManager.ScreenType.canvas) BusySaving = false;
        StopBatchedDownloads();
        ListenToTouches(toScreen is not (WindowManager.ScreenType.canvas or WindowManager.ScreenType.MandalCreator));
    }

    /// <summary>A pause on the canvas or post-processing saves what is drawn; a resume clears the share copies.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveWhatIsDrawn();
        else RemoveShareCopies();
    }

    /// <summary>
    /// Closing the window is no pause here, yet the drawing must not be lost, whatever the app was doing: a save
    /// that waits for its next frame is finished now, what is drawn is saved as on a pause (also while an
    /// interstitial shows), and the writes are waited for.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        FinishRunningSave();
        SaveWhatIsDrawn(quitting: true);
        IO.WaitForAllPendingWrites();
    }

    /// <summary>
    /// Whether the drawing may leave the canvas: leaving saves it, and when the file system cannot take that save
    /// (read-only folder, full disk, a name it refuses) the user is told and the drawing stays open with its changes.
    /// </summary>
    public bool MayLeaveCanvas()
    {
        var drawing = Coloring.Instance!.CurrentDrawing;
        // No drawing open, or nothing to save: nothing can be lost.
        if (BusySaving || drawing?.ColoringPage == null || DrawerMain.IsCanvasClear || !DrawerMain.IsSaveNecessary) return true;
        if (SavedDrawingWriter.Refusal(drawing) is not { } why) return true;
        TellSaveFailed(why);
        return false;
    }

    private static void TellSaveFailed(string why)
    {
        Log.Warning("SaveLoad: the drawing could not be saved: " + why);
        PopupManager.Instance!.ShowNotificationBasedOnTerm(SaveFailedTerm);
    }

    // A set that failed while it was written: the drawing on the canvas is still unsaved, so leaving or quitting saves it again.
    private void SaveFailedLater(ColoringPageModel page)
    {
        if (Coloring.Instance!.CurrentDrawing?.ColoringPage == page) DrawerMain.IsSaveNecessary = true;
        TellSaveFailed("its files could not be written");
    }

    private void SaveWhatIsDrawn(bool quitting = false)
    {
        if (DrawerMain.IsCanvasClear) return;
        // A pause while an interstitial shows is the ad's own window; the drawing is saved when the app leaves.
        if (!quitting && AdvertisingManager.Instance!.BusyWithInterstitial) return;
        var screen = WindowManager.Instance!.ActiveScreen;
        if (screen == WindowManager.ScreenType.PostProcessing) PostProcessManager.Instance!.SavePostProcessFinalDrawing(false);
        else if (screen == WindowManager.ScreenType.canvas) SaveTotalDrawing(SaveMode.Normal, true, false);
    }

    public static void CreateFolders()
    {
        foreach (var folder in new[] { SubDirectoryBlank, SubDirectoryMystery, SubDirectoryCreatedMandalaClean, SubDirectoryCreatedMandalaColored, SubDirectoryCache })
            if (!IO.DirectoryExists(folder)) IO.CreateDirectory(folder);
    }

    // ---- Names and listings

    public static string GetOriginalFolderBasedOnColoringType(ColoringPageTypes type) => SavedDrawingFiles.GetOriginalFolderBasedOnColoringType(type);

    public static ColoringPageTypes GetTypeOfSavedColoringPageByFolder(string fullPath) => SavedDrawingFiles.GetTypeOfSavedColoringPageByFolder(fullPath);

    public string RemoveTimestampFromFilename(string name) => SavedDrawingFiles.WithoutSaveTime(name);

    public static string WithoutSaveTime(string name) => SavedDrawingFiles.WithoutSaveTime(name);

    public static string GetSaveTime(DateTime moment) => SavedDrawingFiles.GetSaveTime(moment);

    public static void SetSavingAndPageTypeSettings(CurrentDrawingModel drawing) => SavedDrawingFiles.SetSavingAndPageTypeSettings(drawing);

    /// <summary>"mandala_" and a random whole number from 0 to 10^9: the name of a page the mandala creator makes.</summary>
    public static string getNameForCreatedMandala() => SavedDrawingFiles.NewMandalaName();

    public static Dictionary<string, DateTime> GETSavedDrawingFileNames() => SavedDrawingFiles.GETSavedDrawingFileNames();

    public static Dictionary<string, DateTime> GetCreatedMandalaColoringpageFileNames() => SavedDrawingFiles.GetCreatedMandalaColoringpageFileNames();

    public static void DeleteSavedColoringPage(string fullPath) => SavedDrawingFiles.DeleteSavedColoringPage(fullPath);

    // ---- Share copies

    public const string ShareFileCounterKey = "ShareFileCounter";

    /// <summary>The album part of a share copy's name.</summary>
    public static string ShareAlbum => SettingsTheme.IsSimpleTheme ? "MyTintoraArtwork" : "MyBrontelArtwork";

    /// <summary>
    /// A numbered JPG copy of the drawing's full picture in "cache", for handing to another app; its absolute
    /// path, or none when the drawing has no full picture.
    /// </summary>
    public string? CreateAndGetFullPathSharedColoringImage(ColoringPageModel? coloringPageModel) =>
        ShareCopies.Create(coloringPageModel, imageConversionHolder);

    /// <summary>Converts a raw picture to JPG quality 100, showing it in the conversion holder meanwhile.</summary>
    public Texture2D? ConvertRawToImageFormat(string rawPath, string exportPath) => ShareCopies.ConvertRaw(rawPath, exportPath, imageConversionHolder);

    /// <summary>Share copies live until the app comes back to the front.</summary>
    public static void RemoveShareCopies() => IO.DeleteFiles(SubDirectoryCache, "*_share.jpg");

    // ---- Loading a saved drawing

    /// <summary>
    /// The drawing's colours image (PNG preferred, else raw) at its stored size; the drawing takes that size.
    /// None when it is missing or damaged: the drawing then opens without its colours.
    /// </summary>
    public Texture2D? LoadSavedColoringPage(CurrentDrawingModel drawing) => SavedDrawingReader.LoadCleanImage(drawing, Damage);

    /// <summary>Replaces the drawing's save record by the stored one and merges older stamp and text files into it.</summary>
    public void LoadDrawingData(CurrentDrawingModel drawing) => SavedDrawingReader.LoadRecord(drawing, Damage);

    public List<StampSaveObject>? LoadStampsOfColoringPage(CurrentDrawingModel drawing) =>
        drawing.ColoringPage == null ? null : LegacyDrawingLists.ReadStamps(SavedDrawingFiles.FileBase(drawing.ColoringPage));

    public List<TextSaveObject>? LoadTextsOfColoringPage(CurrentDrawingModel drawing) =>
        drawing.ColoringPage == null ? null : LegacyDrawingLists.ReadTexts(SavedDrawingFiles.FileBase(drawing.ColoringPage));

    // ---- Saving

    /// <summary>
    /// The saved thumbnail "cache/" + drawing name + "_thumb_saved", made from the full picture, which it
    /// scales in place, as a file of the save's set; the thumbnail texture comes back.
    /// </summary>
    public Texture2D? SaveThumbnail(CurrentDrawingModel drawing, FileTransaction set)
    {
        var full = drawing.ScreenshotFullColoring;
        if (full == null || drawing.FullPathFilename == null) return null;
        return Thumbnails.Make(full, InitColoringpageIndex.ThumbnailSize, IO.RemovePathFromFilePath(drawing.FullPathFilename) + "_thumb_saved", false, set);
    }

    /// <summary>Writes the drawing's record B + "_data.zip" on its own.</summary>
    public static void SaveDrawingData(CurrentDrawingModel drawing, string fileBase)
    {
        var set = SavedDrawingWriter.Begin(fileBase);
        SavedDrawingWriter.AddRecord(set, drawing, fileBase);
        set.Commit();
    }

    public static void SaveDrawingData(CurrentDrawingModel drawing, string fileBase, FileTransaction set) => SavedDrawingWriter.AddRecord(set, drawing, fileBase);

    public static void SaveCleanColoringPage(CurrentDrawingModel drawing, string fileBase, FileTransaction set) =>
        SavedDrawingWriter.AddCleanImage(set, drawing, fileBase);

    public static void SaveFullColoringPage(CurrentDrawingModel drawing, string fileBase, FileTransaction set) =>
        SavedDrawingWriter.AddFullPicture(set, drawing, fileBase);

    /// <summary>
    /// Replaces the record's stamps and texts by those on the canvas, numbered in drawing order over both kinds;
    /// hidden children are skipped.
    /// </summary>
    public static void SaveStampsAndTexts(CurrentDrawingModel drawing)
    {
        var container = StampManager.Instance!.StampContainerParent!;
        var stamps = new List<StampSaveObject>();
        var texts = new List<TextSaveObject>();
        int order = 0;
        foreach (var child in container.Transform.Children.ToList())
        {
            var item = child.SceneObject;
            if (!item.ActiveInHierarchy) continue;
            // A child is a stamp, a text box, or neither (then it is no placed object and is left out).
            if (item.GetComponent<StampObject>() is { } stamp) stamps.Add(stamp.ToSaveObject(order++));
            else if (item.GetComponent<TextObject>() is { } text) texts.Add(text.ToSaveObject(order++));
        }
        drawing.CurrentDrawinSaveData.Stamps = stamps;
        drawing.CurrentDrawinSaveData.Texts = texts;
    }

    // A save behind the wait panel waits a frame; quitting in that frame finishes it at once.
    private IEnumerator? _waitingSave;
    private Routine? _waitingSaveRoutine;

    /// <summary>Starts the save of the drawing on the canvas unless one runs already.</summary>
    public void SaveTotalDrawing(SaveMode saveMode, bool updateFromSavingCamera, bool showSavingOverlayDuringSavingProcess)
    {
        if (BusySaving) return;
        BusySaving = true;
        var routine = SaveTotalDrawingInBackground(saveMode, updateFromSavingCamera, showSavingOverlayDuringSavingProcess);
        // Without the wait panel the whole save runs within this call.
        if (!showSavingOverlayDuringSavingProcess)
        {
            while (routine.MoveNext()) { }
            return;
        }
        _waitingSave = routine;
        _waitingSaveRoutine = StartRoutine(routine);
    }

    /// <summary>Runs a save that is waiting for its next frame to its end now.</summary>
    private void FinishRunningSave()
    {
        var routine = _waitingSave;
        if (routine == null || _waitingSaveRoutine is not { IsDone: false }) return;
        StopRoutine(_waitingSaveRoutine);
        _waitingSave = null;
        while (routine.MoveNext()) { }
    }

    public IEnumerator SaveTotalDrawingInBackground(SaveMode saveMode, bool updateFromSavingCamera, bool showOverlay)
    {
        BusySaving = true;
        LastSaveRefused = false;
        var drawing = Coloring.Instance!.CurrentDrawing;
        var page = drawing?.ColoringPage;
        if (drawing == null || page == null || (!DrawerMain.IsSaveNecessary && page.ColoringPageType != ColoringPageTypes.CleanCreatedMandala))
        {
            WendlesDebug.Log("SaveLoad: Saving users work NOT NEEDED saveMode: " + saveMode);
            BusySaving = false;
            yield break;
        }
        WendlesDebug.Log("999: SaveLoad: Saving users work with saveMode: " + saveMode);
        var popups = PopupManager.Instance!;
        if (showOverlay)
        {
            popups.ShowWait(true);
            yield return null;
        }
        SetSavingAndPageTypeSettings(drawing);
        string b = drawing.FullPathFilename!;
        Texture2D? newThumb = null;
        bool firstSave = !IO.Exists(b + "_clean.png") && !IO.Exists(b + "_clean.raw");
        bool onCreator = WindowManager.Instance!.ActiveScreen == WindowManager.ScreenType.MandalCreator;
        if (!(SettingsTheme.IsSimpleTheme && (onCreator || !DrawerMain.IsSaveNecessary)))
        {
            if (updateFromSavingCamera) GetScreenshotSavingCamera(drawing, saveMode, true, true);
            SaveStampsAndTexts(drawing);
            // All files of the save go into place together, or none of them does.
            var set = SavedDrawingWriter.Begin(b);
            SaveCleanColoringPage(drawing, b, set);
            SaveFullColoringPage(drawing, b, set);
            newThumb = SaveThumbnail(drawing, set);
            SaveDrawingData(drawing, b, set);
            if (!set.Commit(written => { if (!written) SaveFailedLater(page); }))
            {
                // Nothing was written: the drawing stays as it is on the canvas, unsaved, and the gallery unchanged.
                LastSaveRefused = true;
                if (showOverlay) popups.ShowWait(false);
                drawing.ScreenshotFullColoring = null;
                BusySaving = false;
                TellSaveFailed(set.Refused!);
                yield break;
            }
            page.SetThumbnail(null);
            page.MoveToTopOfPage();
            page.ReleaseTime = AppPlatform.Current.Now;
        }
        var catalogue = InitColoringpageIndex.instance!;
        if (firstSave)
        {
            WendlesDebug.Log("999: first time save thumb");
            var added = catalogue.AddSavedColoringPageToIndex(b);
            if (added != null)
            {
                added.SetThumbnail(page.Thumbnail);
                added.ReleaseTime = AppPlatform.Current.Now;
                catalogue.SetSavedColoringPageAsThumbnail(added, newThumb);
            }
        }
        else
        {
            WendlesDebug.Log("999: second+ time save thumb");
            // A later save reaches the gallery's own record of the drawing, not the canvas's copy of it.
            var own = catalogue.GetColoringPageByName(page.Name, catalogue.GetCategoryByType(ColoringPageCategoryType.Saved));
            if (own != null && own != page)
            {
                own.SetThumbnail(null);
                own.MoveToTopOfPage();
                own.ReleaseTime = AppPlatform.Current.Now;
            }
            catalogue.SetSavedColoringPageAsThumbnail(own ?? page, newThumb);
        }
        if (showOverlay) popups.ShowWait(false);
        DrawerMain.IsSaveNecessary = false;
        BusySaving = false;
        OnColoringSaved?.Invoke(b, page.ColoringPageType, page.Thumbnail);
        drawing.ScreenshotFullColoring = null;
        Analytics.AnalyticsHandler.FinishedPaintingColoringPage();
    }
}
