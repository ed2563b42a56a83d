using System.Collections;
using System.Numerics;
using Engine;
using WendlesGUI;
using WendleTools;
using Analytics;
using static WindowManager;

/// <summary>
/// The page loader: opens catalogue pages, created pages, saved drawings, blank sheets, mystery pages
/// and the creator's empty canvas; keeps the busy state that holds off input and a second opening
/// while a page loads; sizes the canvas and builds the barrier mask; raises the two page events.
/// </summary>
public class Coloring : Singleton<Coloring>
{
    public delegate void DelegateOnStartNewDrawing(ColoringPageModel model);
    public delegate void DelegateNewDrawingFullyLoaded(ColoringPageModel model);

    public static event DelegateOnStartNewDrawing? OnStartNewDrawing;
    public static event DelegateNewDrawingFullyLoaded? OnNewColoringPageFullyLoaded;

    private static bool _busyLoadingCanvasScreen;

    // A fresh engine state is a new run: the page events and the busy state go with the old one.
    static Coloring() => Host.Resetting += ResetStatics;

    /// <summary>An opening is in progress.</summary>
    public static bool BusyLoadingCanvasScreen
    {
        get => _busyLoadingCanvasScreen;
        set => _busyLoadingCanvasScreen = value;
    }

    private bool busyImportingColoringPage;
    private int frameForLastAction = -1;
    private CanvasBackground? canvasBackground;

    /// <summary>The stamp and text tools that re-create a saved drawing's stamps and texts; set in the scene.</summary>
    public StampDrawer? stampDrawer;
    public TextDrawer? textDrawer;

    /// <summary>The drawing on the canvas; a new one for every opening.</summary>
    public CurrentDrawingModel? CurrentDrawing { get; private set; }
    /// <summary>The barrier mask: canvas width x height, row 0 at the bottom, true on line art.</summary>
    public bool[] BoolReadingColor { get; private set; } = Array.Empty<bool>();
    public Texture2D? tempCleanColoringPage;
    /// <summary>The line-art pixels the mask was scanned from, rows bottom first; copied on demand.</summary>
    public Color32[] readingColors => tempCleanColoringPage?.GetPixels32() ?? Array.Empty<Color32>();

    /// <summary>The line-art routine or an opening is running.</summary>
    public bool BusyLoadingColoringPage => BusyLoadingCanvasScreen || busyImportingColoringPage;
    public bool BusyImportingColoringPage => busyImportingColoringPage;

    protected override void Awake()
    {
        _busyLoadingCanvasScreen = false;
    }

    protected override void Start()
    {
        canvasBackground = CanvasBackground.Instance;
        OnBeforeScreenChange += beforeScreenChange;
        OnNewColoringPageFullyLoaded += playOpenSound;
    }

    protected override void OnDestroy()
    {
        OnBeforeScreenChange -= beforeScreenChange;
        OnNewColoringPageFullyLoaded -= playOpenSound;
        base.OnDestroy();
    }

    private static void playOpenSound(ColoringPageModel _) => SoundManager.Instance!.PlayEffect(SoundType.OpenColoringPage);

    private static WindowManager Windows => WindowManager.Instance!;
    private static SaveLoad Store => SaveLoad.Instance!;
    private static InitColoringpageIndex Catalogue => InitColoringpageIndex.Instance!;

    private void beforeScreenChange(ScreenType from, ScreenType to) => handleBeforeScreenChange(to == ScreenType.canvas);

    /// <summary>Zoomed-out page corners of the drawing, or null while none is open or its corners are not stored yet.</summary>
    public Vector3[]? ZoomedOutCorners
    {
        get
        {
            var c = CurrentDrawing?.DrawingWorldSpaceCornersZoomedOut;
            return c == null || c.Length < 4 || c[0] == c[2] ? null : c;
        }
    }

    /// <summary>Before a screen switch: an opening is over once the user goes anywhere but the canvas.</summary>
    public void handleBeforeScreenChange(bool toCanvas)
    {
        if (!toCanvas) BusyLoadingCanvasScreen = false;
    }

    private CanvasBackground Background => canvasBackground ??= CanvasBackground.Instance!;
    private static ZoomController Zoom => ZoomController.Instance!;

    // ---- busy test ----

    private bool stillBusyWithOtherDrawing()
    {
        var screen = Windows.ActiveScreen;
        bool busy = BusyLoadingCanvasScreen || busyImportingColoringPage || frameForLastAction == Time.FrameCount
            || screen == ScreenType.canvas || screen == ScreenType.MandalCreator;
        frameForLastAction = Time.FrameCount;
        return busy;
    }

    // ---- openings ----

    // The static openings reach the loader through Instance, which is none only while the app quits.

    /// <summary>Opens a catalogue page, a created page or a saved drawing.</summary>
    public static void StartNormalColoring(ColoringPageModel coloringPage, bool tryShowInterstitial, bool shouldCheckAlreadyBusy) =>
        Instance?.startNormalColoring(coloringPage, tryShowInterstitial, shouldCheckAlreadyBusy);

    private void startNormalColoring(ColoringPageModel page, bool tryShowInterstitial, bool shouldCheckAlreadyBusy)
    {
        WendlesDebug.Log("Coloring: Start coloring " + Time.RealtimeSinceStartup);
        if (shouldCheckAlreadyBusy && stillBusyWithOtherDrawing()) return;
        BusyLoadingCanvasScreen = true;
        Windows.BlockAllUserInput(true);
        if (tryShowInterstitial)
            AdvertisingManager.Instance!.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring,
                () => StartRoutine(loadKleurplaatFromImagePostInterstitial(page)));
        else StartRoutine(loadKleurplaatFromImagePostInterstitial(page));
    }

    private IEnumerator loadKleurplaatFromImagePostInterstitial(ColoringPageModel? page)
    {
        yield return null;
        if (page == null)
        {
            // Nothing to open: give the user the app back rather than leave it blocked.
            Log.Warning("Coloring: no page to open.");
            BusyLoadingCanvasScreen = false;
            Windows.BlockAllUserInput(false);
            yield break;
        }
        CurrentDrawing = new CurrentDrawingModel();
        Windows.CurrentScreenName = ScreenName.NormalColoring;
        ReviewRateManager.Instance!.TryInAppReview(ReviewRateManager.InAppReviewMoment.WhileDrawing,
            AppSettings.IsRunningAsBeta ? 12f : 120f, ScreenName.NormalColoring);

        bool isNew = false;
        if (page.ColoringPageType == ColoringPageTypes.LoadedClearPage)
        {
            if (!loadSavedBlankSheet(page)) yield break;
        }
        else
        {
            if (page.IsSavedDrawing)
            {
                CurrentDrawing.ColoringPage = page;
                prepareLoadingNewDrawing();
                isNew = false;
            }
            else
            {
                var copy = Catalogue.CopyCleanColoringPageForSaving(page);
                CurrentDrawing.ColoringPage = copy;
                prepareLoadingNewDrawing();
                copy.ColoringPageType = page.IsCreatedMandala ? ColoringPageTypes.CleanLoadedMandala : ColoringPageTypes.CleanColoringPage;
                isNew = true;
            }
            Windows.CurrentScreenName = ScreenName.NormalColoring;
            Windows.SwitchToPage(ScreenType.canvas);
            StartRoutine(loadKleurplaat(CurrentDrawing.ColoringPage));
            DrawerMain.IsCanvasClear = isNew;
        }

        Background.SetVisibilityStampTextContainer(true);
        OnStartNewDrawing?.Invoke(page);
        logStartedPage(CurrentDrawing.ColoringPage ?? page, isNew);
    }

    /// <summary>
    /// A fresh record of the colouring for analytics, with whether the drawing is new; the flag is set after the
    /// reset, which would otherwise wipe it.
    /// </summary>
    private static void logStartedPage(ColoringPageModel p, bool isNew)
    {
        string kind = p.ColoringPageType.ToString();
        AnalyticsHandler.ResetUserColoringActions(p.Name, kind, Time.RealtimeSinceStartup);
        AnalyticsHandler.CurrentUserColoringInformation.NewPainting = isNew;
        AnalyticsHandler.StartedPaintingNewColoringPage(kind, p.Name, p.Category?.Name ?? "");
    }

    /// <summary>A saved blank sheet: no line art and no mask, only its colours image. False when that image is missing.</summary>
    private bool loadSavedBlankSheet(ColoringPageModel page)
    {
        var drawing = CurrentDrawing!;
        drawing.ColoringPage = page;
        prepareLoadingNewDrawing();
        Windows.SwitchToPage(ScreenType.canvas);
        Windows.CurrentScreenName = ScreenName.EmptyColoringPage;
        Background.SetCleanColoringPageImage(null);
        DrawerMain.DrawingEnabled = true;

        // Without a colours image that reads, the sheet opens white at the viewport's size with the rest of its record.
        var image = Store.LoadSavedColoringPage(drawing) ?? WhiteSheet(Background.DeviceMaxDrawingViewPortSizeInt);
        Store.LoadDrawingData(drawing);
        BusyLoadingCanvasScreen = false;
        var size = new Vector2(image.Width, image.Height);
        Background.SetBackgroundColoringPage(image, Vector3.Zero, true);
        drawing.SetCurrentDrawingSize(size);
        Background.SetupCanvasSizesCurrentColoringPage(Background.backgroundImage, size);
        if (Background.backgroundImage != null) Background.backgroundImage.Size = size;

        var record = drawing.CurrentDrawinSaveData;
        AddStampsAndTextsToTheScene(record.Texts, record.Stamps);

        if (Background.backgroundImage != null) Zoom.SetMinZoomFactor(Background.backgroundImage.WorldSize);
        saveDrawingCorners(drawing);

        DrawerMain.ChangeDrawingModeToLine(true);
        DrawerMain.IsCanvasClear = false;
        DrawerMain.DrawingEnabled = true;
        Windows.BlockAllUserInput(false);
        OnNewColoringPageFullyLoaded?.Invoke(page);
        return true;
    }

    private static Texture2D WhiteSheet(Vector2Int size)
    {
        var sheet = new Texture2D(Math.Max(1, size.X), Math.Max(1, size.Y), TextureFormat.RGB24) { FilterMode = FilterMode.Bilinear };
        Array.Fill(sheet.GetRawTextureData(), (byte)255);
        sheet.Apply();
        return sheet;
    }

    private void prepareLoadingNewDrawing()
    {
        Background.SetVisibilityLoadedColoringPage(false, true);
        Background.SetVisibilityCleanColoringPage(false);
        PictureFrameView.SetVisibility(false);
        Background.SetupDefaultCanvas();
        Zoom.SetDefaultMinZoomScale();
        DrawerMain.IsSaveNecessary = false;
        DrawerMain.ClearCanvas();
    }

    /// <summary>Reads the line art (and a saved drawing's images), sizes the canvas, builds the mask and sets up the fill.</summary>
    private IEnumerator loadKleurplaat(ColoringPageModel? page)
    {
        if (page == null) yield break;
        var drawing = CurrentDrawing!;
        string path = SaveLoad.GetOriginalFolderBasedOnColoringType(page.ColoringPageType) + page.Name;
        busyImportingColoringPage = true;
        yield return null;

        // A newer opening has replaced this drawing: leave the canvas to it.
        if (drawing != CurrentDrawing) { busyImportingColoringPage = false; yield break; }

        Windows.BlockAllUserInput(true);
        Zoom.ResetZoom();
        DrawerMain.DrawingEnabled = false;

        // A saved drawing whose colours cannot be read opens on its line art with the rest of its record.
        var saved = page.IsSavedDrawing ? Store.LoadSavedColoringPage(drawing) : null;
        Background.SetVisibilityStampTextContainer(false);

        Texture2D? lineArt;
        if (page.IsCreatedMandala)
        {
            string name = page.IsSavedDrawing ? Catalogue.GetSourcePageOfDrawing(page.Name)?.Name ?? SaveLoad.WithoutSaveTime(page.Name) : page.Name;
            lineArt = Store.GetTextureFromDisk("createdMandala/" + name + ".png");
        }
        else
        {
            lineArt = Store.GetTextureOfOriginalColoringPage(path, page.IsMysteryDrawing, page.IsSavedDrawing);
            if (lineArt == null) { failLoading("Coloring: no line art for " + page.Name + "."); saved?.Dispose(); yield break; }
        }
        if (lineArt == null) { failLoading("Load: no kleurplaat texture..... break.."); saved?.Dispose(); yield break; }
        // A colours image that cannot be fitted to its page is refused before anything of it shows.
        var plan = saved == null ? default : CanvasSizing.PlanSavedCanvas(saved.Width, saved.Height, lineArt.Width, lineArt.Height, page.IsCreatedMandala);
        if (saved != null && plan.Fit == SavedImageFit.Refused)
        {
            failLoading("Coloring: the colours image of " + page.Name + " (" + saved.Width + "x" + saved.Height
                + ") does not fit its page (" + lineArt.Width + "x" + lineArt.Height + ").");
            saved.Dispose();
            lineArt.Dispose();
            yield break;
        }
        tempCleanColoringPage = lineArt;

        Background.SetVisibilityCleanColoringPage(true);
        Background.SetCleanColoringPageImage(lineArt);
        var lineArtRect = Background.cleanColoringPage;
        if (lineArtRect != null)
        {
            lineArtRect.Transform.KillTweens();
            lineArtRect.Transform.LocalScale = Vector3.One;
        }

        int W, H;
        if (saved != null)
        {
            WendlesDebug.Log(plan.Fit == SavedImageFit.NewFormat ? "Load new format coloring" : "Load old format coloring");
            if (plan.Resize) saved = ResizeImage(saved, plan.Width, plan.Height);
            W = plan.Width; H = plan.Height;
            Background.SetBackgroundColoringPage(saved, plan.LocalPosition, true);
        }
        else (W, H) = CanvasSizing.CleanCanvasSize(lineArt.Width, lineArt.Height, Background.DeviceMaxDrawingViewPortSize, page.IsCreatedMandala);

        var size = new Vector2(W, H);
        if (lineArtRect != null) lineArtRect.Size = size;
        if (Background.backgroundImage != null) Background.backgroundImage.Size = size;
        drawing.SetCurrentDrawingSize(size);
        var reference = saved != null ? Background.backgroundImage : lineArtRect;
        Background.SetupCanvasSizesCurrentColoringPage(reference, size);

        if (page.IsSavedDrawing)
        {
            Store.LoadDrawingData(drawing);
            var record = drawing.CurrentDrawinSaveData;
            AddStampsAndTextsToTheScene(record.Texts, record.Stamps);
        }
        EyeDropper.Instance!.InitialiseEyeDropper(W, H);
        ScanForFloodfill();
        if (page.IsMysteryDrawing) PopupManager.Instance!.ClosePopup(PopupType.MysteryQuestion);
        Background.SetVisibilityStampTextContainer(true);

        if (reference != null) Zoom.SetMinZoomFactor(reference.WorldSize);
        saveDrawingCorners(drawing);

        busyImportingColoringPage = false;
        Windows.BlockAllUserInput(false);
        Background.AnimateStartingNewColoringPage(() => BusyLoadingCanvasScreen = false);
        Background.ToBakeOrNotToBake();
        OnNewColoringPageFullyLoaded?.Invoke(page);
        WendlesDebug.Log("Coloring: fully loaded " + Time.RealtimeSinceStartup);
    }

    private void failLoading(string why)
    {
        Log.Warning(why);
        BusyLoadingCanvasScreen = false;
        busyImportingColoringPage = false;
        Windows.BlockAllUserInput(false);
    }

    private void saveDrawingCorners(CurrentDrawingModel drawing)
    {
        var r = Background.cleanColoringPage;
        if (r == null) return;
        // The canvas camera shows world units as screen pixels, so both sets of corners agree.
        drawing.DrawingWorldSpaceCornersZoomedOut = r.WorldCorners();
        drawing.DrawingScreenSpaceCornersZoomedOut = r.WorldCorners();
    }

    /// <summary>Starts a blank sheet: the viewport-sized canvas without line art or mask.</summary>
    public static void LoadNewClearColoringpage() => Instance?.loadNewClearColoringpage();

    private void loadNewClearColoringpage()
    {
        prepareLoadingNewDrawing();
        AnalyticsHandler.LogIndexButton("BlankColoring");
        var page = Catalogue.CreateNewClearEmptyColoringSheet();
        CurrentDrawing = new CurrentDrawingModel { ColoringPage = page };
        var vp = Background.DeviceMaxDrawingViewPortSizeInt;
        var size = new Vector2(vp.X, vp.Y);
        CurrentDrawing.SetCurrentDrawingSize(size);
        Background.SetCleanColoringPageImage(null);
        Background.SetupCanvasSizesCurrentColoringPage(Background.cleanColoringPage, size);
        saveDrawingCorners(CurrentDrawing);
        DrawerMain.DrawingEnabled = true;
        page.ColoringPageType = ColoringPageTypes.CleanClearPage;
        BusyLoadingCanvasScreen = false;
        OnStartNewDrawing?.Invoke(page);
        logStartedPage(page, true);
        AnalyticsHandler.IncreaseBlankPagesUsed();
    }

    /// <summary>Starts a page drawn at random from the normal catalogue, shown as a mystery.</summary>
    public static void LoadMysteryColoringPage() => Instance?.loadMysteryColoringPage();

    private void loadMysteryColoringPage()
    {
        AnalyticsHandler.LogIndexButton("MysteryColoring");
        var random = Catalogue.GetRandomCleanColoringPage(ColoringPageCategoryType.NormalContent);
        if (random == null)
        {
            Log.Warning("Coloring: no page to draw a mystery page from.");
            BusyLoadingCanvasScreen = false;
            Windows.BlockAllUserInput(false);
            return;
        }
        var page = Catalogue.CopyCleanColoringPageForSaving(random);
        CurrentDrawing = new CurrentDrawingModel { ColoringPage = page };
        page.ColoringPageType = ColoringPageTypes.CleanMysteryPage;
        prepareLoadingNewDrawing();
        DrawerMain.DrawingEnabled = false;
        StartRoutine(loadKleurplaat(page));
        OnStartNewDrawing?.Invoke(page);
        logStartedPage(page, true);
        AnalyticsHandler.IncreaseMysteryPagesUsed();
    }

    /// <summary>The empty canvas of the mandala creator.</summary>
    public static void PrepareCreatorCanvas() => Instance?.prepareCreatorCanvas();

    private void prepareCreatorCanvas()
    {
        if (stillBusyWithOtherDrawing()) return;
        prepareLoadingNewDrawing();
        CurrentDrawing = new CurrentDrawingModel();
        var vp = Background.DeviceMaxDrawingViewPortSizeInt;
        CurrentDrawing.SetCurrentDrawingSize(new Vector2(vp.X, vp.Y));
        Store.SetSavingTexturesAndRectangles();
        MandalaCreator.Instance!.CreateAllPointsInLines();
        Background.SetCleanColoringPageImage(null);
        saveDrawingCorners(CurrentDrawing);
        DrawerMain.DrawingEnabled = true;
    }

    // ---- stamps and texts ----

    /// <summary>Re-creates saved stamps and texts in drawing order, a stamp before a text of the same order.</summary>
    public void AddStampsAndTextsToTheScene(List<TextSaveObject>? texts, List<StampSaveObject>? stamps)
    {
        texts ??= new List<TextSaveObject>();
        stamps ??= new List<StampSaveObject>();
        int n = texts.Count + stamps.Count;
        for (int i = 0; i < n; i++)
        {
            var stamp = stamps.FirstOrDefault(s => s != null && s.sortingOrder == i);
            if (stamp != null)
            {
                try { (stampDrawer ?? throw new InvalidOperationException("no stamp tool in the scene")).DrawFromObject(stamp); }
                catch (Exception e) { Log.Warning("Coloring: stamp " + i + " not restored: " + e.Message); }
            }
            var text = texts.FirstOrDefault(t => t != null && t.sortingOrder == i);
            if (text != null)
            {
                try { (textDrawer ?? throw new InvalidOperationException("no text tool in the scene")).DrawFromObject(text); }
                catch (Exception e) { Log.Warning("Coloring: text " + i + " not restored: " + e.Message); }
            }
        }
    }

    // ---- mask ----

    /// <summary>Builds the barrier mask from the line art and sets up the fill tool.</summary>
    public void ScanForFloodfill()
    {
        var drawing = CurrentDrawing;
        var lineArt = tempCleanColoringPage;
        if (drawing == null || lineArt == null) return;
        int W = drawing.DrawingSizeInt.X, H = drawing.DrawingSizeInt.Y;
        CreateReadingColorArrays(W * H);
        var record = drawing.CurrentDrawinSaveData;
        var fill = FillDrawer.Instance!;
        // A saved drawing keeps the markers of the areas it had coloured.
        var savedMarkers = drawing.ColoringPage?.IsSavedDrawing == true ? record.AreasMarkedAsColoredPixelIDs : null;
        int lowestRow = (int)Background.DeviceMaxDrawingViewPortScreenSpaceCorners[0].Y;
        record.AreasMarkedAsColoredPixelIDs = fill.ResetFillArrays(W, H, BoolReadingColor, savedMarkers, lowestRow);
        CanvasSizing.ScanBarriers(LineArtPixels(lineArt), lineArt.Width, lineArt.Height, BoolReadingColor, W, H);
        fill.initProcessColor(true);
        fill.ActivateDrawer();
        DrawerMain.DrawingEnabled = true;
        DrawerMain.ChangeDrawingModeToFill(true);
    }

    /// <summary>The line art's pixels without a copy when they are stored as 32-bit RGBA.</summary>
    internal static ReadOnlySpan<Color32> LineArtPixels(Texture2D t) =>
        t.Format == TextureFormat.RGBA32
            ? System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(t.GetRawTextureData().AsSpan(0, t.Width * t.Height * 4))
            : t.GetPixels32();

    private void CreateReadingColorArrays(int n)
    {
        if (BoolReadingColor.Length == n) Array.Clear(BoolReadingColor);
        else BoolReadingColor = new bool[n];
    }

    /// <summary>Canvas pixel under a screen point; not clamped. (0, 0) without a drawing.</summary>
    public Vector2Int getPositionOnCanvasFromScreenPosition(Vector3 screenPosition)
    {
        var drawing = CurrentDrawing;
        var container = Background.zoomContainer;
        if (drawing == null || container == null) return new Vector2Int(0, 0);
        var (x, y) = CanvasSizing.ScreenToCanvasPixel(screenPosition, container.WorldCorners()[0], container.WorldSize,
            drawing.DrawingSizeInt.X, drawing.DrawingSizeInt.Y);
        return new Vector2Int(x, y);
    }

    /// <summary>A bilinear copy of an image at another size; the original is freed.</summary>
    internal static Texture2D ResizeImage(Texture2D source, int width, int height)
    {
        source.WrapMode = TextureWrapMode.Clamp;
        var result = new Texture2D(width, height, TextureFormat.RGBA32) { Name = source.Name };
        var px = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
                px[y * width + x] = (Color32)source.GetPixelBilinear((x + 0.5f) / width, v);
        }
        result.SetPixels32(px);
        result.Apply();
        source.Dispose();
        return result;
    }

    private static void ResetStatics()
    {
        OnStartNewDrawing = null;
        OnNewColoringPageFullyLoaded = null;
        _busyLoadingCanvasScreen = false;
    }
}
