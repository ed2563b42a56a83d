using Engine;
using UI2020;

namespace UI2020.ColorSelector;

/// <summary>A palette button: selects its palette through the ad moment; marks itself when it is the current one.</summary>
public sealed class PrimaryColorButtonController : PaletteSetChild
{
    // A fresh engine state is a new run: the run-long state goes with the old one.
    static PrimaryColorButtonController() => Host.Resetting += ResetStatics;

    public static string CurrentPrimaryColorName = "";

    public PrimaryColorModel primaryColor = new();
    /// <summary>The view: its indicator is shown while the palette is selected; its scale grows while it is.</summary>
    public bool ShowsActive;
    public float ViewScale = 1f;
    /// <summary>The button has been active (shown with its set) at least once; only then does it follow eye-dropper picks.</summary>
    public bool HasBeenActive;

    internal Func<bool> IsActiveInHierarchy = () => true;

    public void OnThisPrimaryButtonClickHandler() =>
        AdMomentGate.Pass(AdvertisingManager.InterstitialMoments.SwitchPrimaryColor, () =>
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

    private static void ResetStatics() => CurrentPrimaryColorName = "";
}
