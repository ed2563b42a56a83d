/*
 * Holds one colour of the swatch bar and turns presses into actions: a short press makes it the
 * drawing colour, a long one replaces it with the current drawing colour. Selecting a swatch
 * raises a static event by which the others drop their mark, and choosing a specific colour clears
 * the mark too. The swatch shares the controller's colour lookup, which it updates itself when
 * overwritten. It lives from its constructor, which subscribes it, to Destroy, which releases it.
 */
using Analytics;
using Engine;
using UI2020.ColorSelector;

namespace UI2020;

/// <summary>One swatch of the bar: its colour, its slot position, and the press that selects or overwrites it.</summary>
public sealed class SwatchColorButtonView
{
    // A fresh engine state is a new run: the run-long state goes with the old one.
    static SwatchColorButtonView() => Host.Resetting += ResetStatics;

    public const float TIME_LONG_PRESS = 0.5f;

    /// <summary>
    /// Null when no swatch is marked, for example after a specific colour was chosen.
    /// </summary>
    public static SwatchColorButtonView? CurrentlyActiveSwatchButtonView;
    public static event Action<SwatchColorButtonView>? OnSwatchButtonActivated;

    private readonly SwatchController _controller;
    public Color32 ThisButtonColor { get; private set; }
    public Color colorCircle { get; private set; } = Color.White;
    public Color activeIndicator { get; private set; } = Color.White;
    public bool isThisOneActive { get; private set; }
    public float TimeButtonPressed;
    /// <summary>Position in the container, in layout units (slot k at 45 k), and the punch's scale.</summary>
    public float X;
    public float Scale = 1f;
    public bool IsDestroyed { get; private set; }

    internal SwatchColorButtonView(SwatchController controller, Color color)
    {
        _controller = controller;
        SetColorToColor(color);
        SwatchController.OnAddSwatchButton += SlideRight;
        OnSwatchButtonActivated += HandleOtherActivated;
        MainColorSelectorController.OnChangeSpecificColor += HandleSpecificColor;
    }

    private void SlideRight() => Tween.To(() => X, v => X = v, X + SwatchView.DISTANCE_BETWEEN_BUTTONS, SwatchView.TIME_USED_FOR_ADDING_COLOR).SetTarget(this);
    /// <summary>
    /// The event reaches its sender as well, so the sender is left out here.
    /// </summary>
    private void HandleOtherActivated(SwatchColorButtonView v) { if (v != this && isThisOneActive) ShowInactive(); }
    private void HandleSpecificColor(SpecificColorButtonModel _) => ShowInactive();

    public void OnPressButton() => TimeButtonPressed = Time.RealtimeSinceStartup;

    public void OnReleaseButton()
    {
        // A hold of exactly 0.5 s already counts as long.
        if (Time.RealtimeSinceStartup - TimeButtonPressed < TIME_LONG_PRESS) { MakeActive(); return; }
        var current = (Color32)DrawerMain.CurrentColor;
        if (SwatchController.allSwatchButtons.TryGetValue(current, out var holder))
        {
            holder.MakeActive();
            holder.Punch();
            return;
        }
        // Keyed by the colour being replaced, so it has to run before SetColorToColor changes
        // ThisButtonColor.
        SwatchController.allSwatchButtons.Remove(ThisButtonColor);
        SetColorToColor(DrawerMain.CurrentColor);
        SwatchController.allSwatchButtons[ThisButtonColor] = this;
        MakeActive();
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.UseSwatchColors, "Action", "Replace_Color", AnalyticsHandler.NoValue);
    }

    public void MakeActive()
    {
        DrawerMain.ChangeCurColor(ThisButtonColor);
        isThisOneActive = true;
        CurrentlyActiveSwatchButtonView = this;
        OnSwatchButtonActivated?.Invoke(this);
        SpecificColorButtonController.DeactivateAllSpecificButtons();
        // The call is tied to this swatch as its tween target, so Destroy within the 0.2 s cancels
        // the log entry. An overwritten swatch logs here too, besides its Replace_Color.
        if (_controller.IsBarShown)
            Tween.DelayedCall(0.2f, () =>
                AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.UseSwatchColors, "Action", "SelectSwatchColor", AnalyticsHandler.NoValue)).SetTarget(this);
    }

    public void ShowInactive()
    {
        isThisOneActive = false;
        if (CurrentlyActiveSwatchButtonView == this) CurrentlyActiveSwatchButtonView = null;
    }

    /// <summary>
    /// Swells to 1.15 and back in 0.2 s. The return tween needs the target as well, since Destroy
    /// finds tweens by it.
    /// </summary>
    public void Punch() =>
        Tween.To(() => Scale, v => Scale = v, 1.15f, 0.1f).SetTarget(this)
            .OnComplete(() => Tween.To(() => Scale, v => Scale = v, 1f, 0.1f).SetTarget(this));

    /// <summary>The circle takes the colour; on a pale colour the white ring would vanish, so it takes a shade of the hue.</summary>
    public void SetColorToColor(Color color)
    {
        colorCircle = color;
        ThisButtonColor = (Color32)color;
        Color.RGBToHSV(color, out float h, out float s, out float v);
        // Both limits are strict: value 0.75 or saturation 0.5 still gets the white ring.
        activeIndicator = s < 0.5f && v > 0.75f ? (s < 0.1f ? Color.HSVToRGB(h, 0.1f, 0.5f) : Color.HSVToRGB(h, 0.6f, 0.7f)) : Color.White;
    }

    internal void Destroy()
    {
        SwatchController.OnAddSwatchButton -= SlideRight;
        OnSwatchButtonActivated -= HandleOtherActivated;
        MainColorSelectorController.OnChangeSpecificColor -= HandleSpecificColor;
        Tweens.Kill(this);
        if (CurrentlyActiveSwatchButtonView == this) CurrentlyActiveSwatchButtonView = null;
        IsDestroyed = true;
    }

    /// <summary>
    /// Nulling the event drops its subscribers, so swatches of the ended run no longer hear of
    /// activations.
    /// </summary>
    private static void ResetStatics()
    {
        CurrentlyActiveSwatchButtonView = null;
        OnSwatchButtonActivated = null;
    }
}
