using Engine;

namespace UI2020.ColorSelector;

/// <summary>What a palette button shows: the palette's colour, and while it is selected its indicator and, in the 2020 layout, a larger size.</summary>
public sealed class PrimaryColorButtonView
{
    public readonly PrimaryColorButtonController controller;
    /// <summary>The indicator shown while the palette is selected.</summary>
    public bool activeIndicator { get; private set; }
    /// <summary>The button's scale; it grows while the palette is selected.</summary>
    public float Scale = 1f;

    /// <summary>The view registers itself with its controller.</summary>
    public PrimaryColorButtonView(PrimaryColorButtonController controller)
    {
        this.controller = controller;
        controller.thisPrimaryButtonView = this;
    }

    /// <summary>The palette's base colour, which the button shows.</summary>
    public Color colorImage => controller.primaryColor.baseColor;

    public void ShowAsActive(bool active)
    {
        if (active && AppSettings.IsRunningAsBeta) Log.Info("PrimaryColorButton ShowAsActive");
        if (!BottomBarController.IsUI2021)
        {
            if (active && !activeIndicator) Tween.To(() => Scale, v => Scale = v, 1.12f, 0.2f).SetTarget(this);
            else if (!active && activeIndicator) Tween.To(() => Scale, v => Scale = v, 1f, 0.4f).SetTarget(this);
        }
        activeIndicator = active;
    }
}
