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
        { typeof(CanvasHooks), typeof(MasterMandalaDrawer), typeof(AppBindings) };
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
        BindNeighbours();
        BindMandalaCreator();
    }

    /// <summary>Calls between subsystems that were built apart.</summary>
    private static void BindNeighbours()
    {
        BindColourControls();
        BindFontPanel();
    }

    private static void BindMandalaCreator()
    {
        CanvasHooks.CreateAllPointsInLines = () => MandalaCreator.Instance?.CreateAllPointsInLines();
        DrawingCanvasUIMainController.TryCreateColoringPageFromMandala = () => MandalaCreator.Instance?.TryCreateColoringPageFromMandala();
        MasterMandalaDrawer.PlayDrawingToolSound = t => SoundManager.Instance?.PlayDrawingToolSound(t);
        MasterMandalaDrawer.SetVolumeDrawingToolSound = v => SoundManager.Instance?.SetVolumeDrawingToolSound(v);
        MasterMandalaDrawer.StopDrawingToolSound = () => SoundManager.Instance?.StopDrawingToolSound();
        MasterMandalaDrawer.PlayEffect = t => SoundManager.Instance?.PlayEffect(t);
    }

    /// <summary>The bottom bar's eraser and the colour buttons, swatches and tutorial it works with.</summary>
    internal static void BindColourControls()
    {
        BottomBarController.CurrentlyActiveSwatch = () => UI2020.SwatchColorButtonView.CurrentlyActiveSwatchButtonView;
        BottomBarController.ShowSwatchInactive = o => (o as UI2020.SwatchColorButtonView)?.ShowInactive();
        BottomBarController.MakeSwatchActive = o => (o as UI2020.SwatchColorButtonView)?.MakeActive();
        BottomBarController.DeactivateAllSpecificButtons = UI2020.ColorSelector.SpecificColorButtonController.DeactivateAllSpecificButtons;
        // Static events outlive a scene: off first, so a second build does not call twice.
        BottomBarController.OnEraserDisabled -= EraserDisabled;
        BottomBarController.OnEraserDisabled += EraserDisabled;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked -= TutorialManager.SpecificColorButtonClicked;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked += TutorialManager.SpecificColorButtonClicked;
        // A colour the user picks ends the eraser without bringing the old swatch back.
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked -= ColourPicked;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked += ColourPicked;
        UI2020.ColorSelector.MainColorSelectorController.OnChangePrimaryColor -= PaletteChosen;
        UI2020.ColorSelector.MainColorSelectorController.OnChangePrimaryColor += PaletteChosen;
        UI2020.SwatchColorButtonView.OnSwatchButtonActivated -= SwatchChosen;
        UI2020.SwatchColorButtonView.OnSwatchButtonActivated += SwatchChosen;
        ColorPickerView.OnColorPickedFromPicker -= ColourPicked;
        ColorPickerView.OnColorPickedFromPicker += ColourPicked;
    }

    private static void EraserDisabled() => UI2020.BottomBarColors.Live?.HandleEraserDisabled();
    // Found, not made: a scene without the bottom bar has no eraser to end.
    private static void ColourPicked() => SceneManager.FindObjectOfType<BottomBarController>(includeInactive: true)?.DisableEraserIfEnabled(false);
    private static void PaletteChosen(UI2020.ColorSelector.PrimaryColorModel _, bool __) => ColourPicked();
    private static void SwatchChosen(UI2020.SwatchColorButtonView _) => ColourPicked();

    /// <summary>The font panel's buttons make and restyle the text tool's boxes.</summary>
    internal static void BindFontPanel()
    {
        UI2020.TextController.LatinFonts = () => TextManager.LatinFontNames;
        UI2020.FontPanelHooks.IsTextInEditMode = () => TextManager.IsInEditMode;
        UI2020.FontPanelHooks.CreateTextBox = () => TextManager.Instance!.CreateTextBoxFromPanel(UI2020.TextController.ActiveFontName);
        UI2020.FontPanelHooks.SetFont = (name, _) => TextManager.Instance!.SetFontFromPanel(name);
        UI2020.FontPanelHooks.OpenKeyBoardAfterInstantiated = () => TextManager.Instance!.OpenKeyBoardAfterInstantiated();
        UI2020.FontPanelHooks.EditedFont = () => TextManager.Instance!.TextInEditMode?.Font;
        UI2020.FontPanelHooks.DroppedFromPanel = () => TextManager.Instance!.DroppedFromPanel();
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
