using Engine;
using UI2020.ColorSelector;
using WendleTools;

namespace UI2020;

/// <summary>
/// The colour part of the bottom bar: the palette set (palette buttons and the custom-colour button), the
/// specific colour buttons, the rainbow set and the toggle between the two sets. Which of them show, the
/// order of the palettes and the default palette follow the remote settings and are settled at the first
/// drawing of the run; every colour choice ends in <see cref="DrawerMain.ChangeCurColor(Color)"/>.
/// </summary>
public sealed class BottomBarColors : Component
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static BottomBarColors() => Host.Resetting += ResetStatics;

    public const int PalettesShown = 8;
    public const string PaletteOnly = "PaletteOnly", PaletteRainbow = "PaletteRainbow", RainbowPalette = "RainbowPalette", RainbowOnly = "RainbowOnly";

    /// <summary>The 2021 layout of the canvas controls (no growth of the marked buttons).</summary>
    public static bool IsUI2021 { get => BottomBarController.IsUI2021; set => BottomBarController.IsUI2021 = value; }
    public static event Action? OnAfterPrimaryColorSetChanged;
    /// <summary>The order and the default palette are settled once a run.</summary>
    public static bool isColorPickingMethodSet;

    /// <summary>The direct children of the palette set, in order: the palettes and the custom-colour button.</summary>
    public readonly List<PaletteSetChild> PaletteSet = new();
    public readonly List<SpecificColorButtonController> SpecificButtons = new();
    public readonly RainbowButtonView rainbowButton = new() { Name = "Custom color" };
    /// <summary>The custom-colour button of the rainbow set.</summary>
    public readonly RainbowButtonView rainbowSetButton = new() { Name = "Custom color (rainbow set)" };
    public readonly Color[] RainbowColors = PaletteTable.RainbowColors();
    public RainbowButtonView? currentRainbowButton;

    public bool PaletteSetShown { get; private set; } = true;
    public bool RainbowSetShown { get; private set; }
    public bool SetToggleShown { get; private set; } = true;

    public static BottomBarColors? Live { get; private set; }

    public IEnumerable<PrimaryColorButtonController> Palettes => PaletteSet.OfType<PrimaryColorButtonController>();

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
    }

    protected override void OnEnable()
    {
        Live = this;
        DrawerMain.OnColorChange += HandleColorChanged;
        DrawerMain.OnClearColoringPage += HandleClearColoringPage;
        EyeDropper.OnColorPickedByEyedropper += HandleColorPickedByEyedropper;
        ColorPickerView.OnColorPickedFromPicker += HandleColorPickedFromPicker;
        MainColorSelectorController.OnChangePrimaryColor += HandleChangePrimaryColor;
        OnAfterPrimaryColorSetChanged += HandleAfterPrimaryColorSetChanged;
        BottomBarController.OnEraserDisabled += HandleEraserDisabled;
    }

    protected override void OnDisable()
    {
        if (Live == this) Live = null;
        DrawerMain.OnColorChange -= HandleColorChanged;
        DrawerMain.OnClearColoringPage -= HandleClearColoringPage;
        EyeDropper.OnColorPickedByEyedropper -= HandleColorPickedByEyedropper;
        ColorPickerView.OnColorPickedFromPicker -= HandleColorPickedFromPicker;
        MainColorSelectorController.OnChangePrimaryColor -= HandleChangePrimaryColor;
        OnAfterPrimaryColorSetChanged -= HandleAfterPrimaryColorSetChanged;
        BottomBarController.OnEraserDisabled -= HandleEraserDisabled;
    }

    // ---- drawing start: order, default, visibility ----

    /// <summary>Each drawing start, through the bottom bar (see <see cref="BottomBarController.handleDrawingStart"/>).</summary>
    public void handleDrawingStart(ColoringPageModel page)
    {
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
            BottomBarController.Instance!.DisableEraserIfEnabled(false);
            SpecificColorButtonController.DeactivateAllSpecificButtons();
            DrawerMain.ChangeCurColor(color);
        });

    private static void ResetStatics()
    {
        IsUI2021 = false;
        isColorPickingMethodSet = false;
        OnAfterPrimaryColorSetChanged = null;
        Live = null;
    }
}
