using System.Numerics;
using Engine;

/// <summary>
/// The calls the canvas makes into the screens, ads, sound, tools and saving. Each is bound to its
/// owner here; until that owner is part of the build the hook does nothing, so the canvas runs and
/// tests alone.
/// </summary>
public static class CanvasHooks
{
    // Screens and input.
    public static Action<bool> BlockAllUserInput = _ => { };
    public static Func<bool> IsCanvasScreenActive = () => false;
    public static Func<bool> IsCreatorScreenActive = () => false;
    public static Action SwitchToCanvasScreen = () => { };
    /// <summary>Names the screen: "NormalColoring", "EmptyColoringPage" or "Mystery".</summary>
    public static Action<string> SetCurrentScreenName = _ => { };
    public static Func<bool> IsLegacyPopupOpen = () => false;
    public static Action CloseMysteryQuestionPopup = () => { };

    /// <summary>Passes an ad moment "BeforeStartingColoring"; the continuation runs after the ad or at once.</summary>
    public static Action<Action> ShowInterstitialBeforeStartingColoring = next =>
    {
        var ads = AdvertisingManager.Instance;
        if (ads == null) next();
        else ads.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, next);
    };
    public static Action PlayOpenColoringPageSound = () => { };
    public static Action AskInAppReviewWhileDrawing = () => { };
    public static Action SetGUIContainerForBannerHeight = () => { };
    public static Action SetupCamera = () =>
    {
        var main = CameraControl.MainCamera;
        main?.GetComponent<CameraControl>()?.SetCamera();
    };

    // Drawing tools.
    public static Action ClearCanvas = () => { };
    public static Action<bool> SetDrawingEnabled = _ => { };
    public static Action<bool> SetIsCanvasClear = _ => { };
    public static Action<bool> SetIsSaveNecessary = _ => { };
    public static Action ChangeDrawingModeToLine = () => { };
    public static Action ChangeDrawingModeToFill = () => { };
    /// <summary>The fill tool's switch-on for a newly loaded page.</summary>
    public static Action ActivateFillDrawer = () => { };
    public static Action<int, int> InitialiseEyeDropper = (_, _) => { };
    public static Action<bool> SetStampAndTextParentsActive = _ => { };
    /// <summary>Re-creates one saved stamp or text box; stamps and texts are drawn by their own tools.</summary>
    public static Action<StampSaveObject> DrawStampFromObject = _ => { };
    public static Action<TextSaveObject> DrawTextFromObject = _ => { };
    public static Action<bool> SetPictureFrameVisible = _ => { };

    // Saving and the catalogue.
    public static Action<Vector2Int> SetSavingTexturesAndRectangles = _ => { };
    public static Func<bool> IsBusySaving = () => false;
    public static Func<ColoringPageModel, ColoringPageModel> CopyCleanColoringPageForSaving = p => new ColoringPageModel
    {
        Name = p.Name, Category = p.Category, ColoringPageType = p.ColoringPageType,
    };
    public static Func<ColoringPageModel> CreateNewClearEmptyColoringSheet = () => new ColoringPageModel
    {
        Name = "ClearColoring",
        Category = new CategoryModel { Name = "EmptyPage", CategoryType = ColoringPageCategoryType.EmptyPage },
        ColoringPageType = ColoringPageTypes.CleanClearPage,
    };
    public static Func<ColoringPageModel?> GetRandomCleanColoringPage = () => null;
    /// <summary>Reads the drawing's save record from beside its images.</summary>
    public static Action<CurrentDrawingModel> LoadDrawingData = d => SaveLoad.Instance?.LoadDrawingData(d);
    /// <summary>The saved colours image of a drawing (and its size set on the drawing), or null.</summary>
    public static Func<CurrentDrawingModel, Texture2D?> LoadSavedColoringPage = _ => null;
    /// <summary>The line art of a page by its folder and name, or null.</summary>
    public static Func<string, bool, bool, Texture2D?> GetTextureOfOriginalColoringPage = (path, _, isSaved) =>
    {
        // Saved drawings keep their page's name with a save time behind it, in the folder of their kind.
        string name = path[(path.LastIndexOf('/') + 1)..];
        if (isSaved) name = SaveLoad.Instance?.RemoveTimestampFromFilename(name) ?? name;
        return LoadPageAsset(name);
    };
    /// <summary>An image file of the data folder, or null.</summary>
    public static Func<string, Texture2D?> GetTextureFromDisk = path =>
    {
        var bytes = WendleTools.BrisqoIO.ReadBytes(path);
        return bytes == null ? null : Decode(bytes, System.IO.Path.GetFileNameWithoutExtension(path));
    };

    /// <summary>
    /// A page of the catalogue, decoded afresh: the canvas frees its page images when the user
    /// leaves, so it must not be handed the shared cached copy.
    /// </summary>
    public static Texture2D? LoadPageAsset(string path)
    {
        var file = Resources.Resolve("ColoringPages/1024/" + path, new[] { ".png" });
        return file == null ? null : Decode(File.ReadAllBytes(file), path);
    }

    private static Texture2D? Decode(byte[] bytes, string name)
    {
        var t = new Texture2D(1, 1) { Name = name };
        return t.LoadImage(bytes) ? t : null;
    }

    // Device speed.
    public static Func<float> MaxFPS = () => 60f;
    public static Func<bool> IsDeviceSlow = () => false;

    // Analytics of the current colouring.
    public static Action<string> LogIndexButton = Analytics.AnalyticsHandler.LogIndexButton;
    public static Action<string, string, float> ResetUserColoringActions = Analytics.AnalyticsHandler.ResetUserColoringActions;
    public static Action<bool> SetNewPainting = isNew => Analytics.AnalyticsHandler.CurrentUserColoringInformation.NewPainting = isNew;
    /// <summary>Page started (kind name, page name, category name); and the blank and mystery counters.</summary>
    public static Action<string, string, string> StartedPaintingNewColoringPage = (_, _, _) => { };
    public static Action IncreaseBlankPagesUsed = () => { };
    public static Action IncreaseMysteryPagesUsed = () => { };

    // Kept last: static fields initialise in order, so this sees every binding above.
    private static readonly Dictionary<System.Reflection.FieldInfo, object?> Bindings =
        typeof(CanvasHooks).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f, f => f.GetValue(null));

    /// <summary>Puts every hook back to its binding; for tests that replace some.</summary>
    internal static void ResetForTests()
    {
        foreach (var (f, v) in Bindings) f.SetValue(null, v);
    }
}
