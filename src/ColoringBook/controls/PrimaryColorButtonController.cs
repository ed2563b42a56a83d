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
    /// <summary>The button's view, registered by the view itself.</summary>
    public PrimaryColorButtonView thisPrimaryButtonView = null!;
    /// <summary>The button has been active (shown with its set) at least once; only then does it follow eye-dropper picks.</summary>
    public bool HasBeenActive;

    internal Func<bool> IsActiveInHierarchy = () => true;

    public PrimaryColorButtonController() => _ = new PrimaryColorButtonView(this);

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
        else thisPrimaryButtonView.ShowAsActive(false);
    }

    private static void ResetStatics() => CurrentPrimaryColorName = "";
}
