using WendleTools;
using Engine;
using UI2020.ColorSelector;
using static WindowManager;

namespace UI2020;

/// <summary>
/// The bottom bar: which of its sub-panels show for the drawing mode, the undo button's lift, the text
/// tool's two bars, the style button's extend bar, the finish buttons, and the eraser toggle.
/// </summary>
public class BottomBarController : Singleton<BottomBarController>
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static BottomBarController() => Host.Resetting += ResetStatics;

    /// <summary>The 2021 layout of the canvas GUI: the undo button never hides or moves.</summary>
    public static bool IsUI2021;

    public static event Action? OnEraserEnabled, OnEraserDisabled;

    public SceneObject? drawingTools, stamps, fonts, styleSettingsButton, backButton, undoButton;
    public SceneObject? eraserActiveIndicator;
    public DrawingCanvasUIMainController? mainController;

    private SwatchColorButtonView? _activatedSwatchButtonBeforeEraser;

    /// <summary>How far the undo button sits above its recorded place.</summary>
    public float UndoLift { get; private set; }

    /// <summary>The extend bar (style selectors) is out above the bar, or sliding.</summary>
    public bool IsExtendBarOpen => ExtendBarView.Live!.IsShown;

    public bool EraserActivated => eraserActiveIndicator?.ActiveSelf ?? false;

    private DrawingCanvasUIMainController Main => mainController ?? DrawingCanvasUIMainController.Instance!;

    protected override void Awake()
    {
        DrawerMain.OnDrawingModeChange += SetGuiForCurrentDrawingMode;
        DrawerMain.OnChangeDrawingTool += DisableEraserRestoring;
        DrawerMain.OnUndoDrawingAction += DisableEraserRestoring;
        Popup2020.PopupView.OnOpenPopup += DisableEraserRestoring;
        EyeDropper.OnEyeDropperActivated += DisableEraserRestoring;
        OnBeforeScreenChange += HandleBeforeScreenChange;
        ExtendBarView.OnExtendBarShow += HandleExtendBarShow;
        SpecificColorButtonController.OnSpecificColorButtonClicked += DisableEraserForChosenColour;
        MainColorSelectorController.OnChangePrimaryColor += HandlePaletteChosen;
        SwatchColorButtonView.OnSwatchButtonActivated += HandleSwatchChosen;
        Coloring.OnStartNewDrawing += HandleDrawingStart;
    }

    protected override void OnDestroy()
    {
        DrawerMain.OnDrawingModeChange -= SetGuiForCurrentDrawingMode;
        DrawerMain.OnChangeDrawingTool -= DisableEraserRestoring;
        DrawerMain.OnUndoDrawingAction -= DisableEraserRestoring;
        Popup2020.PopupView.OnOpenPopup -= DisableEraserRestoring;
        EyeDropper.OnEyeDropperActivated -= DisableEraserRestoring;
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        ExtendBarView.OnExtendBarShow -= HandleExtendBarShow;
        SpecificColorButtonController.OnSpecificColorButtonClicked -= DisableEraserForChosenColour;
        MainColorSelectorController.OnChangePrimaryColor -= HandlePaletteChosen;
        SwatchColorButtonView.OnSwatchButtonActivated -= HandleSwatchChosen;
        Coloring.OnStartNewDrawing -= HandleDrawingStart;
        base.OnDestroy();
    }

    /// <summary>The palette set-up of a drawing that starts (the colour part of the bar).</summary>
    public static void handleDrawingStart(ColoringPageModel page) => BottomBarColors.Live!.handleDrawingStart(page);

    // A drawing starts without the back-to-fill button; the drawing mode shows it again where it belongs.
    private void HandleDrawingStart(ColoringPageModel _) => backButton?.SetActive(false);

    // ---- sub-panels ----

    public void SetGuiForCurrentDrawingMode(DrawingModes mode)
    {
        WendlesDebug.Log("UI2020: SetGuiForCurrentDrawingMode");
        bool tools = mode is DrawingModes.line or DrawingModes.fill;
        drawingTools?.SetActive(tools);
        styleSettingsButton?.SetActive(tools);
        stamps?.SetActive(mode == DrawingModes.stamp);
        fonts?.SetActive(mode == DrawingModes.text);
        // No drawing is open before the first page.
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        if (page == null || page.IsClearColoringPage) return;
        bool up = mode is DrawingModes.stamp or DrawingModes.text;
        if (!Settings.SettingsTheme.IsSimpleTheme) MoveUndoButtonUp(up);
        backButton?.SetActive(up);
    }

    public void MoveUndoButtonUp(bool up)
    {
        if (IsUI2021) return;
        float screenHeight = Math.Max(1, Screen.Height);
        UndoLift = up ? ColoringBook.ShellLayout.Current.CanvasBar.Height / screenHeight * 1000f * 0.1f : 0f;
    }

    public void ShowBarForTextTool(string bar)
    {
        if (DrawerMain.ActiveDrawingMode != DrawingModes.text) return;
        bool colours = bar == "colorbar";
        drawingTools?.SetActive(colours);
        fonts?.SetActive(!colours);
        backButton?.SetActive(!colours);
        stamps?.SetActive(false);
        styleSettingsButton?.SetActive(false);
    }

    public void GoBackToFillTool() => DrawerMain.ChangeDrawingModeToFill(true);

    /// <summary>The style button: the selector of the drawing mode opens, or closes when it is out.</summary>
    public void ToggleExtendBar()
    {
        var bar = ExtendBarView.Live!;
        if (DrawerMain.ActiveDrawingMode == DrawingModes.line) bar.ToggleLinestyleSelector();
        else bar.ToggleGradientSelector();
    }

    private void HandleExtendBarShow(ExtendBarView.extendBarCurrentStatus status)
    {
        if (status != ExtendBarView.extendBarCurrentStatus.Closed) DisableEraserIfEnabled(true);
    }

    public void HandleClickHomeOkButton()
    {
        if (DrawerMain.IsCanvasClear) Main.GoHomeAfterFinish();
        else Main.GotoShareOnFinish();
    }

    public void HandleBackButtonWhileInFinishScreen() => Main.GoBackToDrawingFromShareOnFinish();

    // ---- eraser ----

    public void ToggleEraser()
    {
        if (EraserActivated) DisableEraserIfEnabled(true);
        else ActivateEraser();
    }

    public void ActivateEraser()
    {
        var mode = DrawerMain.ActiveDrawingMode;
        if (mode == DrawingModes.fill) FillDrawer.Instance!.EraserActivated = true;
        else if (mode == DrawingModes.line) LineDrawer.Instance!.EraserActivated = true;
        else return;
        SpecificColorButtonController.DeactivateAllSpecificButtons();
        eraserActiveIndicator?.SetActive(true);
        _activatedSwatchButtonBeforeEraser = SwatchColorButtonView.CurrentlyActiveSwatchButtonView;
        _activatedSwatchButtonBeforeEraser?.ShowInactive();
        OnEraserEnabled?.Invoke();
    }

    /// <summary>Eraser off; a colour the user chooses calls it with false, so the old swatch does not come back.</summary>
    public void DisableEraserIfEnabled(bool activateSwatchButtonIfActivatedBefore)
    {
        if (!EraserActivated) return;
        if (DrawerMain.ActiveDrawingMode is not (DrawingModes.fill or DrawingModes.line)) return;
        FillDrawer.Instance!.EraserActivated = false;
        LineDrawer.Instance!.EraserActivated = false;
        eraserActiveIndicator?.SetActive(false);
        // A swatch cleared away with its drawing does not come back.
        if (activateSwatchButtonIfActivatedBefore && _activatedSwatchButtonBeforeEraser is { IsDestroyed: false } swatch) swatch.MakeActive();
        _activatedSwatchButtonBeforeEraser = null;
        OnEraserDisabled?.Invoke();
    }

    private void DisableEraserRestoring() => DisableEraserIfEnabled(true);
    private void DisableEraserForChosenColour() => DisableEraserIfEnabled(false);
    private void HandlePaletteChosen(PrimaryColorModel _, bool __) => DisableEraserIfEnabled(false);
    private void HandleSwatchChosen(SwatchColorButtonView _) => DisableEraserIfEnabled(false);

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to)
    {
        DisableEraserIfEnabled(true);
        _activatedSwatchButtonBeforeEraser = null;
    }

    private static void ResetStatics()
    {
        IsUI2021 = false;
        OnEraserEnabled = OnEraserDisabled = null;
    }
}
