using WendleTools;
using Engine;
using UI2020.ColorSelector;
using static WindowManager;

namespace UI2020;

/// <summary>
/// The bottom bar: which of its sub-panels show for the drawing mode, the undo button's lift, the text
/// tool's two bars, the style button's extend bar, the finish buttons, the eraser toggle, and the colour
/// choice (the palette set, the specific colour buttons, the rainbow set and the toggle between the sets).
/// Which colour sets show, the order of the palettes and the default palette follow the remote settings and
/// are settled at the first drawing of the run; every colour choice ends in <see cref="DrawerMain.ChangeCurColor(Color)"/>.
/// </summary>
public class BottomBarController : Singleton<BottomBarController>
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static BottomBarController() => Host.Resetting += ResetStatics;

    /// <summary>The 2021 layout of the canvas GUI: the undo button never hides or moves.</summary>
    public static bool IsUI2021;

    public static event Action? OnEraserEnabled, OnEraserDisabled;

    public const int PalettesShown = 8;
    public const string PaletteOnly = "PaletteOnly", PaletteRainbow = "PaletteRainbow", RainbowPalette = "RainbowPalette", RainbowOnly = "RainbowOnly";

    public static event Action? OnAfterPrimaryColorSetChanged;
    /// <summary>The order and the default palette are settled once a run.</summary>
    public static bool isColorPickingMethodSet;

    public SceneObject? drawingTools, stamps, fonts, styleSettingsButton, backButton, undoButton;
    public SceneObject? eraserActiveIndicator;
    public DrawingCanvasUIMainController? mainController;
    /// <summary>The palette set, the rainbow set and the toggle between them; each shows while its object is active.</summary>
    public SceneObject? primaryPaletteColors, primaryRainbowColors, primaryColorMethodChangeButton;

    /// <summary>The direct children of the palette set, in order: the palettes and the custom-colour button.</summary>
    public readonly List<PaletteSetChild> PaletteSet = new();
    public readonly List<SpecificColorButtonController> SpecificButtons = new();
    public readonly RainbowButtonView rainbowButton = new() { Name = "Custom color" };
    /// <summary>The custom-colour button of the rainbow set.</summary>
    public readonly RainbowButtonView rainbowSetButton = new() { Name = "Custom color (rainbow set)" };
    public readonly Color[] RainbowColors = PaletteTable.RainbowColors();
    public RainbowButtonView? currentRainbowButton;

    // Without the bar's objects (a bar built on its own) the flags stand in for them.
    private bool _paletteSetShown = true, _rainbowSetShown, _setToggleShown = true;

    public bool PaletteSetShown
    {
        get => primaryPaletteColors?.ActiveSelf ?? _paletteSetShown;
        private set { _paletteSetShown = value; primaryPaletteColors?.SetActive(value); }
    }

    public bool RainbowSetShown
    {
        get => primaryRainbowColors?.ActiveSelf ?? _rainbowSetShown;
        private set { _rainbowSetShown = value; primaryRainbowColors?.SetActive(value); }
    }

    public bool SetToggleShown
    {
        get => primaryColorMethodChangeButton?.ActiveSelf ?? _setToggleShown;
        private set { _setToggleShown = value; primaryColorMethodChangeButton?.SetActive(value); }
    }

    public IEnumerable<PrimaryColorButtonController> Palettes => PaletteSet.OfType<PrimaryColorButtonController>();

    private SwatchColorButtonView? _activatedSwatchButtonBeforeEraser;

    /// <summary>The bar's rectangle on screen, as the shell lays it out.</summary>
    public Rect rtBottomBar => ColoringBook.ShellLayout.Current.CanvasBar;

    /// <summary>How far the undo button sits above its recorded place.</summary>
    public float UndoLift { get; private set; }

    /// <summary>The extend bar (style selectors) is out above the bar, or sliding.</summary>
    public bool IsExtendBarOpen => ExtendBarView.Live!.IsShown;

    public bool EraserActivated => eraserActiveIndicator?.ActiveSelf ?? false;

    private DrawingCanvasUIMainController Main => mainController ?? DrawingCanvasUIMainController.Instance!;

    protected override void Awake()
    {
        foreach (var (name, mid) in PaletteTable.Palettes)
        {
            var p = new PrimaryColorButtonController { Name = name, primaryColor = PaletteTable.Model(mid) };
            p.IsActiveInHierarchy = () => IsActiveAndEnabled && PaletteSetShown && p.Shown;
            PaletteSet.Add(p);
        }
        PaletteSet.Add(rainbowButton);
        foreach (var m in PaletteTable.SpecificButtons())
            SpecificButtons.Add(new SpecificColorButtonController(m) { IsActiveInHierarchy = () => IsActiveAndEnabled && PaletteSetShown });

        // The colour buttons hear a colour choice before the eraser goes off.
        DrawerMain.OnColorChange += HandleColorChanged;
        DrawerMain.OnClearColoringPage += HandleClearColoringPage;
        EyeDropper.OnColorPickedByEyedropper += HandleColorPickedByEyedropper;
        ColorPickerView.OnColorPickedFromPicker += HandleColorPickedFromPicker;
        MainColorSelectorController.OnChangePrimaryColor += HandleChangePrimaryColor;
        OnAfterPrimaryColorSetChanged += HandleAfterPrimaryColorSetChanged;
        OnEraserDisabled += HandleEraserDisabled;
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
        DrawerMain.OnColorChange -= HandleColorChanged;
        DrawerMain.OnClearColoringPage -= HandleClearColoringPage;
        EyeDropper.OnColorPickedByEyedropper -= HandleColorPickedByEyedropper;
        ColorPickerView.OnColorPickedFromPicker -= HandleColorPickedFromPicker;
        MainColorSelectorController.OnChangePrimaryColor -= HandleChangePrimaryColor;
        OnAfterPrimaryColorSetChanged -= HandleAfterPrimaryColorSetChanged;
        OnEraserDisabled -= HandleEraserDisabled;
        Coloring.OnStartNewDrawing -= handleDrawingStart;
        base.OnDestroy();
    }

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
        UndoLift = up ? rtBottomBar.Height / screenHeight * 1000f * 0.1f : 0f;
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

    // ---- drawing start: order, default, visibility ----

    /// <summary>Each drawing start; the root controller subscribes it once the layer exists.</summary>
    public void handleDrawingStart(ColoringPageModel page)
    {
        // A drawing starts without the back-to-fill button; the drawing mode shows it again where it belongs.
        backButton?.SetActive(false);
        var settings = RemoteSettings.settings;
        if (!isColorPickingMethodSet)
        {
            isColorPickingMethodSet = true;
            string method = settings.colorSelectMethod ?? "";
            if (method is PaletteOnly or PaletteRainbow or RainbowPalette) SetUpPalettes(settings.PaletteOrder ?? "", settings.PaletteDefault ?? "");
            else if (method != RainbowOnly) settings.colorSelectMethod = RainbowOnly;
        }
        string m = settings.colorSelectMethod is PaletteOnly or PaletteRainbow or RainbowPalette or RainbowOnly ? settings.colorSelectMethod : PaletteRainbow;
        SetToggleShown = m is PaletteRainbow or RainbowPalette;
        PaletteSetShown = m is PaletteOnly or PaletteRainbow;
        RainbowSetShown = m is RainbowPalette or RainbowOnly;
        RaiseSetChanged();
    }

    private void SetUpPalettes(string order, string defaultName)
    {
        foreach (var p in Palettes) p.Shown = false;
        int counted = 0;
        foreach (var name in order.Split(','))
        {
            if (counted >= PalettesShown) break;
            var child = PaletteSet.FirstOrDefault(c => c is PrimaryColorButtonController && c.Name == name);
            if (child == null) continue;
            child.Shown = true;
            MoveToLast(child);
            counted++;
        }
        if (counted < PalettesShown)
            foreach (var p in Palettes.ToList())
            {
                if (AppSettings.IsRunningAsBeta) Log.Info("palettebutton : " + p.Name + " " + p.Shown);
                if (counted >= PalettesShown) break;
                if (p.Shown) continue;
                p.Shown = true;
                MoveToLast(p);
                counted++;
            }
        MoveToLast(rainbowButton);
        var def = Palettes.FirstOrDefault(p => p.Name == defaultName && p.Shown);
        if (def == null && Palettes.FirstOrDefault(p => p.Name == "Primary") is { } primary)
        {
            def = primary;
            primary.Shown = true;
            PaletteSet.Remove(primary);
            PaletteSet.Insert(Math.Min(2, PaletteSet.Count), primary);
        }
        if (def != null) def.primaryColor.isDefault = true;
    }

    private void MoveToLast(PaletteSetChild c)
    {
        PaletteSet.Remove(c);
        PaletteSet.Add(c);
    }

    private void RaiseSetChanged()
    {
        OnAfterPrimaryColorSetChanged?.Invoke();
        // Palettes that show for the first time select themselves when they are the default, without a sound.
        if (!IsActiveAndEnabled || !PaletteSetShown) return;
        foreach (var p in Palettes.ToList())
            if (p.Shown && !p.HasBeenActive)
            {
                p.HasBeenActive = true;
                p.InitializeColorSetSelection();
            }
    }

    private void HandleAfterPrimaryColorSetChanged()
    {
        foreach (var p in Palettes.ToList()) p.AfterPrimaryColorSetSelectionChanged();
    }

    /// <summary>The set toggle: the palette set and the rainbow set swap places.</summary>
    public void HandleChangePrimaryColorsButton()
    {
        PaletteSetShown = !PaletteSetShown;
        RainbowSetShown = !RainbowSetShown;
        RaiseSetChanged();
    }

    // ---- reactions ----

    private void HandleChangePrimaryColor(PrimaryColorModel model, bool switchToDefault)
    {
        foreach (var p in Palettes) p.thisPrimaryButtonView.ShowAsActive(p.primaryColor == model);
        foreach (var b in SpecificButtons) b.HandleOnPrimaryColorChanged(model, switchToDefault);
    }

    public void HandleColorPickedByEyedropper(Color color)
    {
        foreach (var p in Palettes.ToList()) p.HandleColorPicked(color);
        foreach (var b in SpecificButtons) b.handleColorChangedExternally(color);
    }

    /// <summary>The eraser was switched off: the button of the current colour shows active again.</summary>
    public void HandleEraserDisabled()
    {
        foreach (var b in SpecificButtons) b.handleColorChangedExternally(DrawerMain.CurrentColor);
    }

    private static void HandleClearColoringPage() => SpecificColorButtonController.currentlyActiveButton?.ThisSpecificColorButtonActivated();

    /// <summary>A custom colour was applied: the palette buttons on show unmark.</summary>
    private void HandleColorPickedFromPicker()
    {
        if (!PaletteSetShown) return;
        foreach (var p in Palettes) if (p.Shown) p.thisPrimaryButtonView.ShowAsActive(false);
    }

    public void HandleColorChanged() => currentRainbowButton?.SetActive(false);

    // ---- custom colour and the rainbow set ----

    public void HandleRainbowButtonClick(RainbowButtonView button)
    {
        currentRainbowButton = button;
        Popup2020.PopupController.Instance!.ShowColorPickerPopup(DrawerMain.CurrentColor, HandleColorSelectedByColorPicker);
    }

    public void HandleColorSelectedByColorPicker(Color color)
    {
        DrawerMain.ChangeCurColor(color);
        currentRainbowButton?.SetActive(true);
    }

    /// <summary>A colour of the rainbow set: through the specific-colour ad moment, then no specific button stays marked.</summary>
    public static void HandleRainbowColorClick(Color color) =>
        AdMomentGate.Pass(AdvertisingManager.InterstitialMoments.SwitchSpecificColor, () =>
        {
            Instance!.DisableEraserIfEnabled(false);
            SpecificColorButtonController.DeactivateAllSpecificButtons();
            DrawerMain.ChangeCurColor(color);
        });

    private static void ResetStatics()
    {
        IsUI2021 = false;
        isColorPickingMethodSet = false;
        OnEraserEnabled = OnEraserDisabled = null;
        OnAfterPrimaryColorSetChanged = null;
    }
}
