using Engine;
using UI2020;

namespace UI2020.ColorSelector;

public enum SpecificColorRow { top = 0, middle = 1, bottom = 2 }

/// <summary>One palette: its own colour and the 19 colours of the specific buttons (rows of 6, 7 and 6).</summary>
public sealed class PrimaryColorModel
{
    public bool isDefault;
    public Color baseColor;
    public Color[] topRowOfColors = Array.Empty<Color>();
    public Color[] midRowOfColors = Array.Empty<Color>();
    public Color[] bottomRowOfColors = Array.Empty<Color>();

    public bool IsDefault => isDefault;

    public bool ContainsColor(Color c) =>
        topRowOfColors.Contains(c) || midRowOfColors.Contains(c) || bottomRowOfColors.Contains(c);
}

public sealed class SpecificColorButtonModel
{
    public SpecificColorRow Row;
    public int Column;
    public bool IsDefault;
    public Color MainColor = Color.White;
}

/// <summary>The hub of the colour choice: which palette is current, and the events the colour widgets follow.</summary>
public static class MainColorSelectorController
{
    public delegate void ChangePrimaryColor(PrimaryColorModel model, bool switchSpecificColorButtonToDefault);
    public delegate void ChangeSpecificColor(SpecificColorButtonModel model);

    public static PrimaryColorModel? currentPrimaryColorModel;
    public static PrimaryColorModel? defaultPrimaryColorModel;

    public static event ChangePrimaryColor? OnChangePrimaryColor;
    public static event ChangeSpecificColor? OnChangeSpecificColor;

    public static void PrimaryColorButtonClickHandler(PrimaryColorModel model, bool switchSpecificColorButtonToDefault, bool preventSound)
    {
        if (currentPrimaryColorModel == null) currentPrimaryColorModel = model;
        if (currentPrimaryColorModel != model && !preventSound)
        {
            CanvasControlHooks.PlayEffect(SoundType.ChoosePallete);
            currentPrimaryColorModel = model;
        }
        OnChangePrimaryColor?.Invoke(model, switchSpecificColorButtonToDefault);
    }

    public static void SpecificColorClickHandler(SpecificColorButtonModel model)
    {
        OnChangeSpecificColor?.Invoke(model);
        DrawerMain.ChangeCurColor(model.MainColor);
    }

    internal static void ResetStatics()
    {
        currentPrimaryColorModel = defaultPrimaryColorModel = null;
        OnChangePrimaryColor = null;
        OnChangeSpecificColor = null;
    }
}

/// <summary>A direct child of the palette set: a palette button or the custom-colour button.</summary>
public abstract class PaletteSetChild
{
    public string Name = "";
    /// <summary>The child's object is shown (active).</summary>
    public bool Shown = true;
}

/// <summary>A palette button: selects its palette through the ad moment; marks itself when it is the current one.</summary>
public sealed class PrimaryColorButtonController : PaletteSetChild
{
    public static string CurrentPrimaryColorName = "";

    public PrimaryColorModel primaryColor = new();
    /// <summary>The view: its indicator is shown while the palette is selected; its scale grows while it is.</summary>
    public bool ShowsActive;
    public float ViewScale = 1f;
    /// <summary>The button has been active (shown with its set) at least once; only then does it follow eye-dropper picks.</summary>
    public bool HasBeenActive;

    internal Func<bool> IsActiveInHierarchy = () => true;

    public void OnThisPrimaryButtonClickHandler() =>
        CanvasControlHooks.PassAdMoment(AdvertisingManager.InterstitialMoments.SwitchPrimaryColor, () =>
        {
            MainColorSelectorController.PrimaryColorButtonClickHandler(primaryColor, true, false);
            CurrentPrimaryColorName = Name;
        });

    /// <summary>The first time the button is active: it selects itself when its palette is the default.</summary>
    public void InitializeColorSetSelection() => SelectIfDefault(preventSound: true);

    public void AfterPrimaryColorSetSelectionChanged() => SelectIfDefault(preventSound: false);

    private void SelectIfDefault(bool preventSound)
    {
        if (!IsActiveInHierarchy() || !primaryColor.IsDefault) return;
        MainColorSelectorController.PrimaryColorButtonClickHandler(primaryColor, true, preventSound);
        MainColorSelectorController.defaultPrimaryColorModel = primaryColor;
        MainColorSelectorController.currentPrimaryColorModel = primaryColor;
        CurrentPrimaryColorName = Name;
    }

    /// <summary>An eye-dropper pick: the palette that holds the colour selects itself without choosing its default colour.</summary>
    public void HandleColorPicked(Color color)
    {
        if (!HasBeenActive) return;
        if (primaryColor.ContainsColor(color)) MainColorSelectorController.PrimaryColorButtonClickHandler(primaryColor, false, false);
        else ShowAsActive(false);
    }

    public void ShowAsActive(bool active)
    {
        if (active && AppSettings.IsRunningAsBeta) Log.Info("PrimaryColorButton ShowAsActive");
        if (!BottomBarColors.IsUI2021)
        {
            if (active && !ShowsActive) Tween.To(() => ViewScale, v => ViewScale = v, 1.12f, 0.2f).SetTarget(this);
            else if (!active && ShowsActive) Tween.To(() => ViewScale, v => ViewScale = v, 1f, 0.4f).SetTarget(this);
        }
        ShowsActive = active;
    }
}

/// <summary>A specific colour button: shows one colour of the current palette and makes it the drawing colour.</summary>
public sealed class SpecificColorButtonController
{
    public const float WAVE_SPEED = 50f;

    public static SpecificColorButtonController? currentlyActiveButton;
    public static event Action? OnSpecificColorButtonClicked;

    public readonly SpecificColorButtonModel model;
    public readonly SpecificColorButtonView view = new();
    internal Func<bool> IsActiveInHierarchy = () => true;

    public SpecificColorButtonController(SpecificColorButtonModel model)
    {
        this.model = model;
        view.SetDisplayColor(model.MainColor);
    }

    /// <summary>The current palette changed: take this button's colour of it, and activate when it is the one to choose.</summary>
    public void HandleOnPrimaryColorChanged(PrimaryColorModel palette, bool switchToDefault)
    {
        var row = model.Row switch
        {
            SpecificColorRow.top => palette.topRowOfColors,
            SpecificColorRow.bottom => palette.bottomRowOfColors,
            _ => palette.midRowOfColors,
        };
        if (model.Column < row.Length) model.MainColor = row[model.Column];
        if (currentlyActiveButton == this) view.SetToggleIndicator(false);
        bool select = (model.IsDefault && switchToDefault) || (!switchToDefault && model.MainColor == DrawerMain.CurrentColor);
        if (select)
        {
            if (IsActiveInHierarchy()) Tween.DelayedCall(0.34f, ThisSpecificColorButtonActivated).SetTarget(this);
            else ThisSpecificColorButtonActivated();
        }
        view.ChangeColor(model.MainColor, model.Column / WAVE_SPEED);
    }

    public void ThisSpecificColorButtonActivated()
    {
        MainColorSelectorController.SpecificColorClickHandler(model);
        view.SetToggleIndicator(true);
        if (currentlyActiveButton != null && currentlyActiveButton != this) currentlyActiveButton.view.SetToggleIndicator(false);
        currentlyActiveButton = this;
    }

    public void ThisSpecificColorButtonClicked()
    {
        CanvasControlHooks.PassAdMoment(AdvertisingManager.InterstitialMoments.SwitchSpecificColor, ThisSpecificColorButtonActivated);
        OnSpecificColorButtonClicked?.Invoke();
    }

    /// <summary>A colour chosen elsewhere (an eye-dropper pick, the eraser switched off): mark the button that holds it.</summary>
    public void handleColorChangedExternally(Color color)
    {
        if (model.MainColor == color && currentlyActiveButton != this) ThisSpecificColorButtonActivated();
        else if (model.MainColor != color && currentlyActiveButton == this) view.SetToggleIndicator(false);
    }

    public static void DeactivateAllSpecificButtons()
    {
        currentlyActiveButton?.view.SetToggleIndicator(false);
        currentlyActiveButton = null;
    }

    internal static void ResetStatics()
    {
        currentlyActiveButton = null;
        OnSpecificColorButtonClicked = null;
    }
}

/// <summary>What a specific button shows: its colour (flipped in when it changes) and its indicator.</summary>
public sealed class SpecificColorButtonView
{
    public const float FLIP_HALF_TIME = 0.12f;

    public Color DisplayColor { get; private set; } = Color.White;
    public bool IndicatorShown { get; private set; }
    public float IndicatorScale { get; private set; } = 1f;
    public Color IndicatorColor { get; private set; } = Color.White;
    public float ScaleX { get; private set; } = 1f;

    internal void SetDisplayColor(Color c) { DisplayColor = c; SetColorOfActiveIndicator(c); }

    public void SetToggleIndicator(bool on)
    {
        IndicatorShown = on;
        if (!on) return;
        Tweens.Kill(this);
        IndicatorScale = 0;
        Tween.To(() => IndicatorScale, v => IndicatorScale = v, 1.15f, 0.2f).SetTarget(this)
            .OnComplete(() => Tween.To(() => IndicatorScale, v => IndicatorScale = v, 1f, 0.08f).SetTarget(this));
    }

    public void ChangeColor(Color color, float delay)
    {
        if (DisplayColor == color) return;
        SetColorOfActiveIndicator(color);
        Tween.To(() => ScaleX, v => ScaleX = v, 0f, FLIP_HALF_TIME).SetDelay(delay).OnComplete(() =>
        {
            DisplayColor = color;
            Tween.To(() => ScaleX, v => ScaleX = v, 1f, FLIP_HALF_TIME).OnComplete(() => ScaleX = 1f);
        });
    }

    /// <summary>On a light colour a white ring would vanish: it takes a dark shade of the colour's hue.</summary>
    public void SetColorOfActiveIndicator(Color c)
    {
        if (0.3f * c.R + 0.58f * c.G + 0.12f * c.B > 0.75f)
        {
            Color.RGBToHSV(c, out float h, out float s, out _);
            IndicatorColor = s < 0.1f ? Color.HSVToRGB(h, 0.1f, 0.5f) : Color.HSVToRGB(h, 0.6f, 0.7f);
        }
        else IndicatorColor = Color.White;
    }
}

/// <summary>The custom-colour button: opens the colour picker; marked while the colour it gave is current.</summary>
public sealed class RainbowButtonView : PaletteSetChild
{
    public bool isActive;
    public float ViewScale = 1f;

    public void SetActive(bool active)
    {
        if (active == isActive) return;
        isActive = active;
        if (!BottomBarColors.IsUI2021)
            Tween.To(() => ViewScale, v => ViewScale = v, active ? 1.16f : 1f, active ? 0.2f : 0.4f).SetTarget(this);
    }
}
