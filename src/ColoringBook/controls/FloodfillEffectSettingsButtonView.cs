/*
 * Lets the user pick the fill effect at one index of the theme and keeps that button's preview in
 * the current colour. A press writes the effect into FillDrawer and then raises a static event,
 * from which each attached button works out whether it is the active one. Attach selects the
 * default effect through the same path, so a FillDrawer instance has to exist by then.
 */
using Analytics;
using Engine;
using Settings;

/// <summary>One effect button: selects its fill effect; its preview follows the current colour.</summary>
public sealed class FloodfillEffectSettingsButtonView
{
    // A fresh engine state is a new run: the run-long state goes with the old one.
    static FloodfillEffectSettingsButtonView() => Host.Resetting += ResetStatics;

    public static event Action<FloodfillEffectSettingsButtonView>? OnFloodfillEffectButtonPressed;

    public int IndexFillEffect;
    public bool changeColorOfMaterial = true;
    public bool activeIndicator;
    /// <summary>The preview's colour and gradient intensity.</summary>
    public Color PreviewColor = Color.White;
    public float PreviewGradientIntensity;

    /// <summary>
    /// Null for an index outside the theme's list, in which case a press changes nothing.
    /// </summary>
    public FloodFillEffectModel? Effect =>
        IndexFillEffect >= 0 && IndexFillEffect < SettingsTheme.FillEffects.Count ? SettingsTheme.FillEffects[IndexFillEffect] : null;

    private void HandlePressed(FloodfillEffectSettingsButtonView v) => activeIndicator = v == this;
    private void HandleBarShow(ExtendBarView.extendBarCurrentStatus s) { if (s == ExtendBarView.extendBarCurrentStatus.GradientSelector) RefreshPreview(); }

    /// <summary>
    /// Reset follows the subscriptions, so that the default button hears its own press and lights
    /// up.
    /// </summary>
    internal void Attach()
    {
        OnFloodfillEffectButtonPressed += HandlePressed;
        DrawerMain.OnColorChange += RefreshPreview;
        ExtendBarView.OnExtendBarShow += HandleBarShow;
        DrawerMain.OnClearColoringPage += Reset;
        Reset();
        RefreshPreview();
    }

    internal void Detach()
    {
        OnFloodfillEffectButtonPressed -= HandlePressed;
        DrawerMain.OnColorChange -= RefreshPreview;
        ExtendBarView.OnExtendBarShow -= HandleBarShow;
        DrawerMain.OnClearColoringPage -= Reset;
    }

    public void Reset()
    {
        // The second false keeps this automatic choice out of the analytics.
        if (FillDrawer.Instance!.IndexDefaultFloodfillEffect == IndexFillEffect) ClickThisButton(false, false);
    }

    public void ClickThisButton() => ClickThisButton(false, true);

    public void ClickThisButton(bool closeGradientSelector, bool logInAnalytics)
    {
        var effect = Effect;
        if (effect == null) return;
        // Stored before the event, so that listeners reading the fill tool find the new effect.
        FillDrawer.Instance!.CurrentFloodFillEffectValues = effect;
        if (logInAnalytics)
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.ChangeGradient, "Effect", effect.Name, AnalyticsHandler.NoValue);
        OnFloodfillEffectButtonPressed?.Invoke(this);
    }

    public void RefreshPreview()
    {
        if (!changeColorOfMaterial || Effect is not { } effect) return;
        PreviewColor = DrawerMain.CurrentColor;
        PreviewGradientIntensity = FillMaterialFactory.adjustGradientIntensity(PreviewColor, effect.GradientIntensity);
    }

    /// <summary>
    /// Drops all subscribers, so buttons must attach again before a press moves the indicator.
    /// </summary>
    private static void ResetStatics() => OnFloodfillEffectButtonPressed = null;
}
