using Engine;
using UI2020;

namespace UI2020.ColorSelector;

/// <summary>The custom-colour button: opens the colour picker; marked while the colour it gave is current.</summary>
public sealed class RainbowButtonView : PaletteSetChild
{
    public bool isActive;
    public float ViewScale = 1f;

    public void SetActive(bool active)
    {
        if (active == isActive) return;
        isActive = active;
        if (!BottomBarController.IsUI2021)
            Tween.To(() => ViewScale, v => ViewScale = v, active ? 1.16f : 1f, active ? 0.2f : 0.4f).SetTarget(this);
    }
}
