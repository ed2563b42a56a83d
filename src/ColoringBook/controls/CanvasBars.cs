/*
 * Runs the bars around the drawing canvas by reacting to static events from the drawing, window
 * and GUI-mode classes. The views subscribe in Awake, settle their first state in Start and
 * unsubscribe in OnDestroy, and most handlers only switch scene objects on or off.
 * BottomBarController holds the real state: the undo lift, the extend bar's open flag and the
 * swatch to bring back after erasing. Palette and swatch code is reached through replaceable
 * static delegates, so the controller works with their do-nothing defaults until something is
 * bound. Drawing, navigation and clearing are passed on to DrawerMain, the main controller and
 * PopupManager.
 */
using WendleTools;
using System.Numerics;
using Engine;
using static WindowManager;

/// <summary>The top bar's home, back and OK buttons, following the GUI mode and the canvas.</summary>
public class TopBarView : Component
{
    public SceneObject? OKButton, HomeButton, BackButton;

    protected override void Awake()
    {
        DrawingCanvasUIMainController.OnGuiModeChange += HandleGuiModeChange;
        OnBeforeScreenChange += HandleBeforeScreenChange;
        DrawerMain.OnDrawingStarted += ShowOk;
        MandalaCreator.OnCreatedMandalaReadyForColoring += showOkButton;
    }

    protected override void Start()
    {
        // Screen changes raised before Awake subscribed are not replayed, so the button is matched
        // to the current screen here. A missing window manager gives null, which fits neither case
        // and leaves the button as it was built.
        var screen = SceneManager.FindObjectOfType<WindowManager>(includeInactive: true)?.ActiveScreen;
        if (screen == ScreenType.MandalCreator && !(MandalaCreator.Instance?.isMandalaAvailableForColoring ?? false)) OKButton?.SetActive(false);
        else if (screen == ScreenType.canvas && Coloring.Instance!.CurrentDrawing?.ColoringPage is { IsSavedDrawing: true }) OKButton?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // These events are static and would keep a destroyed view referenced and called, so each
        // subscription made in Awake needs its removal here.
        DrawingCanvasUIMainController.OnGuiModeChange -= HandleGuiModeChange;
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        DrawerMain.OnDrawingStarted -= ShowOk;
        MandalaCreator.OnCreatedMandalaReadyForColoring -= showOkButton;
    }

    public void showOkButton(bool status)
    {
        WendlesDebug.Log("UI2020: set OK button " + status);
        OKButton?.SetActive(status);
    }

    private void ShowOk() => OKButton?.SetActive(true);

    private void HandleGuiModeChange()
    {
        WendlesDebug.Log("UI2020: handleGuiModeChange ");
        var mode = DrawingCanvasUIMainController.ActiveGuiMode;
        HomeButton?.SetActive(mode != DrawingCanvasUIMainController.GUIMode.ShareOnFinish);
        BackButton?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.ShareOnFinish);
        // Returning to colouring shows OK only if there is something to save; every other mode
        // hides it.
        OKButton?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.Coloring && DrawerMain.IsSaveNecessary);
    }

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to)
    {
        // This runs before the switch and looks only at the destination. A canvas opened on a
        // saved drawing shows OK at once, while a new page or no drawing hides it until
        // OnDrawingStarted calls ShowOk. Destinations other than canvas and creator leave the
        // button alone.
        if (to == ScreenType.canvas)
        {
            bool saved = Coloring.Instance!.CurrentDrawing?.ColoringPage?.IsSavedDrawing ?? false;
            WendlesDebug.Log("[test] is saved drawing: " + saved);
            OKButton?.SetActive(saved);
        }
        else if (to == ScreenType.MandalCreator) OKButton?.SetActive(false);
    }
}

/// <summary>The bottom bar's two panels: the colouring controls and the creator controls.</summary>
public class BottomBarView : Component
{
    public SceneObject? ColoringGUI, CreateMandalaGUI;

    protected override void Awake()
    {
        DrawingCanvasUIMainController.OnGuiModeChange += Apply;
    }

    protected override void Start() => Apply();

    protected override void OnDestroy() => DrawingCanvasUIMainController.OnGuiModeChange -= Apply;

    private void Apply()
    {
        // In ShareOnFinish mode neither comparison holds, so both panels are hidden.
        var mode = DrawingCanvasUIMainController.ActiveGuiMode;
        ColoringGUI?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.Coloring);
        CreateMandalaGUI?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.MandalaCreation);
    }
}

/// <summary>
/// The bottom bar: which of its sub-panels show for the drawing mode, the undo button's lift, the text
/// tool's two bars, the style button's extend bar, the finish buttons, and the eraser toggle.
/// </summary>
public class BottomBarController : Singleton<BottomBarController>
{
    /// <summary>The 2021 layout of the canvas GUI: the undo button never hides or moves.</summary>
    public static bool IsUI2021;

    public static event Action? OnEraserEnabled, OnEraserDisabled;

    /// <summary>The extend bar opened (true) or closed (false).</summary>
    public static event Action<bool>? OnExtendBarShow;

    /// <summary>The palette set-up for a drawing that starts; bound by the palettes.</summary>
    public static Action<ColoringPageModel> PaletteSetUp = _ => { };

    // The swatch bar's part in the eraser: the active swatch, shown inactive and made active again.
    public static Func<object?> CurrentlyActiveSwatch = () => null;
    /// <summary>
    /// Receives the same object that CurrentlyActiveSwatch returned when the eraser came on; this
    /// class never looks inside it.
    /// </summary>
    public static Action<object> ShowSwatchInactive = _ => { };
    public static Action<object> MakeSwatchActive = _ => { };
    public static Action DeactivateAllSpecificButtons = () => { };

    public SceneObject? drawingTools, stamps, fonts, styleSettingsButton, backButton, undoButton;
    public SceneObject? eraserActiveIndicator;
    public DrawingCanvasUIMainController? mainController;
    /// <summary>The bar's height in world units (the bar's rectangle).</summary>
    public Func<float> BottomBarHeight = () => 0f;

    /// <summary>
    /// Set by ActivateEraser and null whenever no swatch is waiting to be restored.
    /// </summary>
    private object? _activatedSwatchButtonBeforeEraser;

    /// <summary>How far the undo button sits above its recorded place.</summary>
    public float UndoLift { get; private set; }

    /// <summary>
    /// Used only while there is no live ExtendBarView; with one, this flag is neither read nor
    /// changed.
    /// </summary>
    private bool _extendBarOpen;

    /// <summary>The extend bar (style selectors) is open above the bar: the extend bar's own state when it is built.</summary>
    public bool IsExtendBarOpen => LiveExtendBar is { } bar ? bar.IsShown : _extendBarOpen;

    /// <summary>
    /// A bar that is destroyed, inactive or disabled counts as absent, which sends callers to the
    /// _extendBarOpen flag instead.
    /// </summary>
    private static ExtendBarView? LiveExtendBar => ExtendBarView.Live is { IsDestroyed: false, IsActiveAndEnabled: true } bar ? bar : null;

    /// <summary>
    /// The indicator's visibility is itself the eraser state that the toggle and the disable method
    /// test. Without an indicator this reads false.
    /// </summary>
    public bool EraserActivated => eraserActiveIndicator?.ActiveSelf ?? false;

    private DrawingCanvasUIMainController? Main => mainController ?? DrawingCanvasUIMainController.Instance;

    protected override void Awake()
    {
        DrawerMain.OnDrawingModeChange += SetGuiForCurrentDrawingMode;
        DrawerMain.OnChangeDrawingTool += DisableEraserRestoring;
        DrawerMain.OnUndoDrawingAction += DisableEraserRestoring;
        Popup2020.PopupView.OnOpenPopup += DisableEraserRestoring;
        EyeDropper.OnEyeDropperActivated += DisableEraserRestoring;
        OnBeforeScreenChange += HandleBeforeScreenChange;
        DrawingCanvasUIMainController.OnGuiModeChange += CloseExtendBar;
        ExtendBarView.OnExtendBarShow += HandleExtendBarShow;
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
        DrawingCanvasUIMainController.OnGuiModeChange -= CloseExtendBar;
        ExtendBarView.OnExtendBarShow -= HandleExtendBarShow;
        Coloring.OnStartNewDrawing -= HandleDrawingStart;
        base.OnDestroy();
    }

    /// <summary>
    /// Differs only in its first letter from the private event handler below: this one passes the
    /// page to the palettes, the other hides the back button.
    /// </summary>
    public static void handleDrawingStart(ColoringPageModel page) => PaletteSetUp(page);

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
        // The extend bar holds line and gradient styles, which stamps and text do not use.
        if (!tools) CloseExtendBar();
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        // With no page, or a clear one that has no areas to fill, the undo lift and the
        // back-to-fill button keep their present state.
        if (page == null || page.IsClearColoringPage) return;
        bool up = mode is DrawingModes.stamp or DrawingModes.text;
        if (!Settings.SettingsTheme.IsSimpleTheme) MoveUndoButtonUp(up);
        backButton?.SetActive(up);
    }

    public void MoveUndoButtonUp(bool up)
    {
        if (IsUI2021) return;
        // The lower bound of 1 keeps the division below from dividing by zero when the screen
        // reports no height.
        float screenHeight = Math.Max(1, Screen.Height);
        // The lift is the bar's share of the screen height times 100: a height of 2 on a screen of
        // 1000 gives 2 / 1000 * 1000 * 0.1 = 0.2. Lowering always returns it to exactly 0, so
        // repeated calls do not add up.
        UndoLift = up ? BottomBarHeight() / screenHeight * 1000f * 0.1f : 0f;
    }

    public void ShowBarForTextTool(string bar)
    {
        if (DrawerMain.ActiveDrawingMode != DrawingModes.text) return;
        // Only the exact string "colorbar" selects the colours; any other value shows the fonts
        // together with the back button.
        bool colours = bar == "colorbar";
        drawingTools?.SetActive(colours);
        fonts?.SetActive(!colours);
        backButton?.SetActive(!colours);
        stamps?.SetActive(false);
        styleSettingsButton?.SetActive(false);
    }

    public void GoBackToFillTool() => DrawerMain.ChangeDrawingModeToFill(true);

    /// <summary>The style button: opens the extend bar, or closes it when open.</summary>
    public void ToggleExtendBar()
    {
        if (LiveExtendBar is { } bar)
        {
            // Line mode gets the line styles and any other mode the gradients. The method returns
            // here because the live bar reports its own change through HandleExtendBarShow, which
            // also turns the eraser off.
            if (DrawerMain.ActiveDrawingMode == DrawingModes.line) bar.ToggleLinestyleSelector();
            else bar.ToggleGradientSelector();
            return;
        }
        _extendBarOpen = !_extendBarOpen;
        if (_extendBarOpen) DisableEraserIfEnabled(true);
        OnExtendBarShow?.Invoke(_extendBarOpen);
    }

    public void CloseExtendBar()
    {
        if (LiveExtendBar is { } bar) { bar.HideAll(); return; }
        // Closing a closed bar ends here, so listeners hear false only after a real change.
        if (!_extendBarOpen) return;
        _extendBarOpen = false;
        OnExtendBarShow?.Invoke(false);
    }

    // The extend bar's own show and hide reach the bar's listeners (the tutorial) as open or closed.
    private void HandleExtendBarShow(ExtendBarView.extendBarCurrentStatus status)
    {
        bool open = status != ExtendBarView.extendBarCurrentStatus.Closed;
        if (open) DisableEraserIfEnabled(true);
        OnExtendBarShow?.Invoke(open);
    }

    public void HandleClickHomeOkButton()
    {
        // An empty canvas has nothing to share, so it goes straight home and skips the finish
        // screen.
        if (DrawerMain.IsCanvasClear) Main?.GoHomeAfterFinish();
        else Main?.GotoShareOnFinish();
    }

    public void HandleBackButtonWhileInFinishScreen() => Main?.GoBackToDrawingFromShareOnFinish();

    // ---- eraser ----

    public void ToggleEraser()
    {
        if (EraserActivated) DisableEraserIfEnabled(true);
        else ActivateEraser();
    }

    public void ActivateEraser()
    {
        var mode = DrawerMain.ActiveDrawingMode;
        // The eraser flag goes to the drawer of the current tool. Stamp and text modes return
        // before the indicator, the swatch or the event is touched.
        if (mode == DrawingModes.fill) { if (FillDrawer.Live is { } f) f.EraserActivated = true; }
        else if (mode == DrawingModes.line) { if (DrawerMain.Live?.lineDrawer is LineDrawer l) l.EraserActivated = true; }
        else return;
        DeactivateAllSpecificButtons();
        eraserActiveIndicator?.SetActive(true);
        _activatedSwatchButtonBeforeEraser = CurrentlyActiveSwatch();
        if (_activatedSwatchButtonBeforeEraser != null) ShowSwatchInactive(_activatedSwatchButtonBeforeEraser);
        OnEraserEnabled?.Invoke();
    }

    /// <summary>Eraser off; the colour choosers call it with false, so the old swatch does not come back.</summary>
    public void DisableEraserIfEnabled(bool activateSwatchButtonIfActivatedBefore)
    {
        if (!EraserActivated) return;
        if (DrawerMain.ActiveDrawingMode is not (DrawingModes.fill or DrawingModes.line)) return;
        // Both drawers are reset whatever the current tool, since the user may have moved between
        // fill and line after the eraser came on.
        if (FillDrawer.Live is { } f) f.EraserActivated = false;
        if (DrawerMain.Live?.lineDrawer is LineDrawer l) l.EraserActivated = false;
        eraserActiveIndicator?.SetActive(false);
        if (activateSwatchButtonIfActivatedBefore && _activatedSwatchButtonBeforeEraser != null) MakeSwatchActive(_activatedSwatchButtonBeforeEraser);
        // Cleared after the restore and before the event, so listeners find the eraser off and no
        // old swatch can return later.
        _activatedSwatchButtonBeforeEraser = null;
        OnEraserDisabled?.Invoke();
    }

    private void DisableEraserRestoring() => DisableEraserIfEnabled(true);

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to)
    {
        DisableEraserIfEnabled(true);
        // Needed as well as the call above, which can return early and leave the swatch of the old
        // screen remembered.
        _activatedSwatchButtonBeforeEraser = null;
    }

    /// <summary>
    /// Static members outlive the scene objects, so old listeners and bindings are dropped here.
    /// The delegates get empty functions rather than null because callers invoke them without a
    /// null check.
    /// </summary>
    internal static void ResetStatics()
    {
        IsUI2021 = false;
        OnEraserEnabled = OnEraserDisabled = null;
        OnExtendBarShow = null;
        PaletteSetUp = _ => { };
        CurrentlyActiveSwatch = () => null;
        ShowSwatchInactive = _ => { };
        MakeSwatchActive = _ => { };
        DeactivateAllSpecificButtons = () => { };
    }
}

/// <summary>The undo button: hidden until there is something to undo (2020 layout), spins on a press.</summary>
public class UndoButtonView : Component
{
    public SceneObject? undoButton;
    public Transform? Arrow;
    public bool previousCompleted = true;

    protected override void Awake()
    {
        // In the 2021 layout nothing is subscribed, so the button stays as built. The flag must be
        // set before this component wakes. OnDestroy can still unsubscribe, as removing a handler
        // that was never added does nothing.
        if (BottomBarController.IsUI2021) return;
        DrawerMain.OnClearColoringPage += Hide;
        DrawerMain.OnAddToUndoStack += Show;
    }

    // The template's references are set once the component exists.
    protected override void Start()
    {
        if (!BottomBarController.IsUI2021) undoButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        DrawerMain.OnClearColoringPage -= Hide;
        DrawerMain.OnAddToUndoStack -= Show;
    }

    private void Hide() => undoButton?.SetActive(false);

    private void Show()
    {
        // Further undo steps arrive while the button is already visible; stopping here keeps the
        // pop-in from replaying on each.
        if (undoButton == null || undoButton.ActiveSelf) return;
        WendlesDebug.Log(" Undo button show");
        undoButton.SetActive(true);
        // A scale tween still running from an earlier showing would compete with the new one, so
        // it is ended before the scale restarts from zero.
        undoButton.Transform.KillTweens();
        undoButton.Transform.LocalScale = Vector3.Zero;
        undoButton.Transform.TweenScale(1f, 0.3f);
    }

    public void HandleUndoClick()
    {
        // Every press undoes a step, even during the spin. Only the arrow's animation waits for
        // the previous one, so three quick presses undo three times but may spin once.
        DrawerMain.UndoLastDraw();
        if (previousCompleted && Arrow != null)
            Arrow.PunchRotation(new Vector3(0, 0, 30), 0.3f, 1, 0f).OnComplete(() => previousCompleted = true);
        previousCompleted = false;
    }
}

/// <summary>An OK button's indicator: on once drawing has started, off when the page is cleared.</summary>
public class OKButtonView : Component
{
    public SceneObject? activeIndicator;
    public bool isActive;

    protected override void Awake()
    {
        DrawerMain.OnDrawingStarted += On;
        DrawerMain.OnClearColoringPage += Off;
    }

    protected override void Start() => Set(false);

    protected override void OnDestroy()
    {
        DrawerMain.OnDrawingStarted -= On;
        DrawerMain.OnClearColoringPage -= Off;
    }

    private void On() => Set(true);
    private void Off() => Set(false);

    private void Set(bool on)
    {
        activeIndicator?.SetActive(on);
        // Kept in step even when no indicator object is assigned, so the state can be read without
        // one.
        isActive = on;
    }
}

/// <summary>The buttons of the clear-drawing question.</summary>
public class ClearView : Component
{
    public void BtnClose()
    {
        SoundManager.Instance?.PlayEffect(SoundType.ButtonClick);
        PopupManager.Instance?.ShowClearPopup(false);
    }

    /// <summary>
    /// Only passes the answer on: PopupManager carries out the confirmed action, and this view
    /// touches no drawing itself.
    /// </summary>
    public void BtnYes()
    {
        SoundManager.Instance?.PlayEffect(SoundType.Delete);
        PopupManager.Instance?.BtnUserPressedConfirm();
    }
}
