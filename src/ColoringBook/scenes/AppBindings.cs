using Engine;
using WendlesGUI;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// Points the canvas, the drawing tools, saving and post-processing at the live screens, popups, sound and
/// catalogue of the app. Each subsystem calls its neighbours through hooks so it can run alone in tests;
/// the app binds them all here, once, when the main scene is built.
/// </summary>
public static class AppBindings
{
    private static readonly Type[] HookHolders =
        { typeof(CanvasHooks), typeof(AppBindings) };
    private static Dictionary<System.Reflection.FieldInfo, object?>? _unbound;

    private static WindowManager? Windows => WindowManager.Instance;
    private static bool On(ScreenType s) => Windows?.ActiveScreen == s;
    private static bool LegacyPopupOpen() => PopupScreen.currentlyOpenPopup != PopupType.none;

    public static void Bind()
    {
        _unbound ??= HookHolders
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToDictionary(f => f, f => f.GetValue(null));
        BindCanvas();
        BindDrawing();
    }

    // The hooks bound for one run of the app are unbound with its engine.
    static AppBindings() => Host.Resetting += ResetForTests;

    /// <summary>Puts every hook back as it was before <see cref="Bind"/>; for tests that bind the app.</summary>
    public static void ResetForTests()
    {
        if (_unbound == null) return;
        foreach (var (f, v) in _unbound) f.SetValue(null, v);
    }

    private static void BindCanvas()
    {
        CanvasHooks.BlockAllUserInput = b => Windows?.BlockAllUserInput(b);
        CanvasHooks.IsCanvasScreenActive = () => On(ScreenType.canvas);
        CanvasHooks.IsCreatorScreenActive = () => On(ScreenType.MandalCreator);
        CanvasHooks.SwitchToCanvasScreen = () => Windows?.SwitchToPage(ScreenType.canvas);
        CanvasHooks.SetGUIContainerForBannerHeight = () => SceneManager.FindObjectOfType<AdvertisingManager>(includeInactive: false)?.SetGUIContainerForBannerHeight();
        CanvasHooks.AskInAppReviewWhileDrawing = () => SceneManager.FindObjectOfType<ReviewRateManager>(includeInactive: false)
            ?.TryInAppReview(ReviewRateManager.InAppReviewMoment.WhileDrawing, AppSettings.IsRunningAsBeta ? 12f : 120f, ScreenName.NormalColoring);
        CanvasHooks.SetCurrentScreenName = name =>
        {
            if (Windows is { } wm && Enum.TryParse<ScreenName>(name, out var n)) wm.CurrentScreenName = n;
        };
        CanvasHooks.IsLegacyPopupOpen = LegacyPopupOpen;
        CanvasHooks.PlayOpenColoringPageSound = () => SoundManager.Instance?.PlayEffect(SoundType.OpenColoringPage);
        CanvasHooks.IsBusySaving = () => SaveLoad.BusySaving;
        CanvasHooks.LoadSavedColoringPage = d => SaveLoad.Instance!.LoadSavedColoringPage(d);
        CanvasHooks.CopyCleanColoringPageForSaving = p => InitColoringpageIndex.instance?.CopyCleanColoringPageForSaving(p)
            ?? new ColoringPageModel { Name = p.Name, Category = p.Category, ColoringPageType = p.ColoringPageType };
        CanvasHooks.GetRandomCleanColoringPage = () =>
            InitColoringpageIndex.instance?.GetRandomCleanColoringPage(ColoringPageCategoryType.NormalContent);
        CanvasHooks.MaxFPS = () => SetPerformance.MaxFPS > 0 ? SetPerformance.MaxFPS : 60f;
        CanvasHooks.IsDeviceSlow = () => SetPerformance.IsDeviceSlow;
        CanvasHooks.SetStampAndTextParentsActive = on => CanvasBackground.Instance?.SetVisibilityStampTextContainer(on);
    }

    private static void BindDrawing() => DrawingToolObjects.BindCanvasHooks();

}

/// <summary>
/// Tells the canvas about screen switches: it wakes before a switch to it and frees the page after the way
/// back to the index. A component, so the subscription ends with the scene.
/// </summary>
public sealed class CanvasScreenEvents : Component
{
    protected override void OnEnable()
    {
        OnBeforeScreenChange += BeforeScreenChange;
        OnAfterScreenChangeAnimation += AfterScreenChangeAnimation;
    }

    protected override void OnDisable()
    {
        OnBeforeScreenChange -= BeforeScreenChange;
        OnAfterScreenChangeAnimation -= AfterScreenChangeAnimation;
    }

    private static void BeforeScreenChange(ScreenType from, ScreenType to)
    {
        bool canvas = to == ScreenType.canvas;
        Coloring.Instance?.handleBeforeScreenChange(canvas);
        CanvasBackground.Instance?.handleBeforeScreenChange(canvas || to == ScreenType.MandalCreator);
    }

    private static void AfterScreenChangeAnimation(ScreenName from, ScreenName to) =>
        CanvasBackground.Instance?.handleAfterScreenChangeAnimation(from.ToString(), to.ToString());
}
