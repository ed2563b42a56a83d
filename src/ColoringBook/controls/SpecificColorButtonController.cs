using Engine;
using UI2020;

namespace UI2020.ColorSelector;

/// <summary>A specific colour button: shows one colour of the current palette and makes it the drawing colour.</summary>
public sealed class SpecificColorButtonController
{
    // A fresh engine state is a new run: the run-long state goes with the old one.
    static SpecificColorButtonController() => Host.Resetting += ResetStatics;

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
        AdMomentGate.Pass(AdvertisingManager.InterstitialMoments.SwitchSpecificColor, ThisSpecificColorButtonActivated);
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

    private static void ResetStatics()
    {
        currentlyActiveButton = null;
        OnSpecificColorButtonClicked = null;
    }
}
