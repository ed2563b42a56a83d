/*
 * Runs the sliding style panels above the bottom bar and the controls in them, which write the
 * chosen effect, pattern, line texture and width into the fill and line tools. ExtendBarView
 * builds the buttons in Awake, attaches them and its own closing handlers in OnEnable, and undoes
 * that in OnDisable. A press on an effect or pattern button stores the value in the fill tool and
 * then raises a static event, from which sibling buttons update their indicators and the bottom
 * bar's button rebuilds its example. Static events link the controls, so each Attach needs its
 * matching Detach.
 */
using System.Numerics;
using Analytics;
using Engine;
using Settings;

/// <summary>
/// The extend bar: a panel that slides up out of the bottom bar with the fill-style selector (effects and
/// patterns of the next fill) or the line-style selector (texture and width of the next line). Closing it by
/// the user's own choice passes an ad moment; every other reason closes it at once.
/// </summary>
public sealed class ExtendBarView : Component
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static ExtendBarView() => Host.Resetting += ResetStatics;

    public enum extendBarCurrentStatus { Closed = 0, GradientSelector = 1, LinestyleSelector = 2 }
    public delegate void ExtendBarShow(extendBarCurrentStatus status);

    public const float SlideSeconds = 0.2f;
    public const float LineHiddenY = -250f;

    /// <summary>
    /// Raised with the selector's status as its slide out begins, but with Closed only when the
    /// slide back has ended, about SlideSeconds after CurrentStatus has changed.
    /// </summary>
    public static event ExtendBarShow? OnExtendBarShow;
    public static ExtendBarView? Live { get; private set; }

    /// <summary>A panel of the bar: shown or not, and its vertical position in layout units (0 is fully out for the line panel).</summary>
    public sealed class Panel
    {
        /// <summary>
        /// Stays true through the closing slide, so IsShown keeps the room reserved until the panel
        /// is fully away.
        /// </summary>
        public bool Active;
        public float Y;
    }

    /// <summary>
    /// Turns Closed at the start of a close, while the panel is still moving.
    /// </summary>
    public extendBarCurrentStatus CurrentStatus { get; private set; } = extendBarCurrentStatus.Closed;
    /// <summary>A panel is out or sliding: the bar takes the screen room above the bottom bar.</summary>
    public bool IsShown => gradientSelector.Active || linestyleSelector.Active;
    public readonly Panel gradientSelector = new(), linestyleSelector = new();
    /// <summary>
    /// Slide uses only the Y of this and of hiddenPosition: the fill panel travels 360 units, from
    /// -250 to 110.
    /// </summary>
    public Vector2 GradientBoxOutPosition = new(0, 110);
    public Vector3 hiddenPosition = new(0, -250, 0);

    public readonly List<FloodfillEffectSettingsButtonView> EffectButtons = new();
    public readonly List<PatternSettingsButtonView> PatternButtons = new();
    public readonly LineStyleSelectorView LineStyles = new();
    public readonly SettingsButtonView StyleButton = new();

    protected override void Awake()
    {
        gradientSelector.Y = linestyleSelector.Y = hiddenPosition.Y;
        for (int i = 0; i < SettingsTheme.FillEffects.Count; i++) EffectButtons.Add(new FloodfillEffectSettingsButtonView { IndexFillEffect = i });
        // Max throws on an empty sequence, hence the count check. Buttons are made for the longest
        // scenario: with rows of 6 and 8 patterns there are 8, and while the shorter row is active
        // buttons 6 and 7 have no pattern and ignore presses.
        int patterns = SettingsTheme.FillPatterns.Count > 0 ? SettingsTheme.FillPatterns.Max(p => p.Count) : 0;
        for (int i = 0; i < patterns; i++) PatternButtons.Add(new PatternSettingsButtonView { indexFillPattern = i });
    }

    /// <summary>
    /// Awake has to run first, since it fills the button lists walked here. The events below are
    /// static and would keep calling a disabled bar, so each handler added here needs its
    /// counterpart in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        Live = this;
        foreach (var b in EffectButtons) b.Attach();
        foreach (var b in PatternButtons) b.Attach();
        LineStyles.Attach();
        StyleButton.Attach();
        DrawerMain.OnDrawingStarted += HideAll;
        DrawerMain.OnSingleFingerDragStarted += HideAll;
        DrawerMain.OnMultiFingerInputStarted += HideAll;
        DrawerMain.OnUndoDrawingAction += HideAll;
        DrawerMain.OnDrawingModeChange += HideOnModeChange;
        Popup2020.PopupView.OnOpenPopup += HideAll;
        BottomBarController.OnEraserEnabled += HideAll;
        DrawingCanvasUIMainController.OnGuiModeChange += HideAll;
        // Does nothing when the bar is closed; a selector still open from before the component was
        // disabled is slid away.
        HideAll();
    }

    protected override void OnDisable()
    {
        // A bar enabled later may already have taken Live, and that one must not be cleared.
        if (Live == this) Live = null;
        foreach (var b in EffectButtons) b.Detach();
        foreach (var b in PatternButtons) b.Detach();
        LineStyles.Detach();
        StyleButton.Detach();
        DrawerMain.OnDrawingStarted -= HideAll;
        DrawerMain.OnSingleFingerDragStarted -= HideAll;
        DrawerMain.OnMultiFingerInputStarted -= HideAll;
        DrawerMain.OnUndoDrawingAction -= HideAll;
        DrawerMain.OnDrawingModeChange -= HideOnModeChange;
        Popup2020.PopupView.OnOpenPopup -= HideAll;
        BottomBarController.OnEraserEnabled -= HideAll;
        DrawingCanvasUIMainController.OnGuiModeChange -= HideAll;
    }

    private void HideOnModeChange(DrawingModes _) => HideAll();

    /// <summary>For the tool selector: the tools menu opening closes the bar.</summary>
    public void HandleToolsMenuShow(bool shown) { if (shown) HideAll(); }

    public void ToggleGradientSelector()
    {
        // A press during the closing slide finds the status already Closed, so it opens the panel
        // again.
        if (CurrentStatus == extendBarCurrentStatus.GradientSelector) HideAfterInterstitial();
        else ShowGradientSelector();
    }

    public void ToggleLinestyleSelector()
    {
        if (CurrentStatus == extendBarCurrentStatus.LinestyleSelector) HideAfterInterstitial();
        else ShowLineStyleSelector();
    }

    public void BtnGradientSelectorOkay() => HideAfterInterstitial();

    /// <summary>
    /// HideAll is handed over as the continuation and looks at CurrentStatus only when it runs, so
    /// a bar that another event closed in the meantime is not closed a second time.
    /// </summary>
    public void HideAfterInterstitial() =>
        CanvasControlHooks.PassAdMoment(AdvertisingManager.InterstitialMoments.ExtendBarCloseWhileColoring, HideAll);

    public void HideAll()
    {
        // Each hide sets CurrentStatus to Closed, so at most one of the two branches runs. A call
        // on a closed bar plays no sound and starts no slide, which lets the closing events call
        // this without checking first.
        if (CurrentStatus == extendBarCurrentStatus.LinestyleSelector) HideLineStyleSelector();
        if (CurrentStatus == extendBarCurrentStatus.GradientSelector) HideGradientSelector();
    }

    public void ShowGradientSelector() => Slide(gradientSelector, SoundType.ModalOut, extendBarCurrentStatus.GradientSelector, hiddenPosition.Y, GradientBoxOutPosition.Y, show: true);
    public void ShowLineStyleSelector() => Slide(linestyleSelector, SoundType.ModalOut, extendBarCurrentStatus.LinestyleSelector, hiddenPosition.Y, 0, show: true);
    public void HideGradientSelector() => Slide(gradientSelector, SoundType.ModalIn, extendBarCurrentStatus.Closed, GradientBoxOutPosition.Y, hiddenPosition.Y, show: false);
    /// <summary>
    /// The opening slide starts at hiddenPosition.Y and this one ends at LineHiddenY. Both are
    /// -250, and changing only one would make the panel jump at its next opening.
    /// </summary>
    public void HideLineStyleSelector() => Slide(linestyleSelector, SoundType.ModalIn, extendBarCurrentStatus.Closed, 0, LineHiddenY, show: false);

    /// <summary>
    /// Closing the fill panel from 110 and reopening it when Y has reached -70 finds a running
    /// tween, keeps -70 and moves back to 110 over the full 0.2 seconds.
    /// </summary>
    private void Slide(Panel panel, SoundType sound, extendBarCurrentStatus status, float startY, float targetY, bool show)
    {
        CanvasControlHooks.PlayEffect(sound);
        // Set before the event and the tween, so listeners and presses during the slide see the
        // new status.
        CurrentStatus = status;
        // A running slide of the panel is reversed from where it is; otherwise the slide starts from its own start.
        if (Tweens.Kill(panel) == 0) panel.Y = startY;
        if (show)
        {
            // Comes before the event, so that a listener reading IsShown already finds the bar
            // shown.
            panel.Active = true;
            OnExtendBarShow?.Invoke(status);
        }
        // The panel is registered as the tween's target, which is how the next call's Tweens.Kill
        // finds this slide.
        var t = Tween.To(() => panel.Y, v => panel.Y = v, targetY, SlideSeconds).SetTarget(panel);
        if (!show)
            t.OnComplete(() =>
            {
                panel.Active = false;
                OnExtendBarShow?.Invoke(extendBarCurrentStatus.Closed);
            });
    }

    /// <summary>
    /// Nulling the static events drops their subscribers at once, so a control that was attached
    /// hears nothing from them until it is attached again.
    /// </summary>
    internal static void ResetStatics()
    {
        OnExtendBarShow = null;
        Live = null;
        FloodfillEffectSettingsButtonView.ResetStatics();
        PatternSettingsButtonView.ResetStatics();
    }
}

/// <summary>What the style selectors reach: the fill tool's look and the line tool. The live tools by default.</summary>
public static class StyleSelectorHooks
{
    /// <summary>
    /// Both hooks are called afresh at each use, so a replaced tool or a substituted function
    /// counts from the next press. Null means there is no such tool.
    /// </summary>
    public static Func<FillDrawer?> Fill = () => FillDrawer.Live;
    public static Func<LineDrawer?> Line = () => SceneManager.FindObjectOfType<LineDrawer>(includeInactive: true);
    /// <summary>The default effect and pattern indices the fill tool took from the remote settings.</summary>
    public static int DefaultEffectIndex => Fill()?.IndexDefaultFloodfillEffect ?? (int)MathF.Round((float)RemoteSettings.settings.defaultFillEffectIndex);
    /// <summary>
    /// Without a fill tool the index comes from the remote settings, so a button can still
    /// recognise itself as the default.
    /// </summary>
    public static int DefaultPatternIndex => Fill()?.IndexDefaultFloodfillPattern ?? (int)RemoteSettings.settings.defaultFillPatternIndex;
}

/// <summary>One effect button: selects its fill effect; its preview follows the current colour.</summary>
public sealed class FloodfillEffectSettingsButtonView
{
    public static event Action<FloodfillEffectSettingsButtonView>? OnFloodfillEffectButtonPressed;

    public int IndexFillEffect;
    /// <summary>
    /// When false, RefreshPreview leaves the preview values as they are.
    /// </summary>
    public bool changeColorOfMaterial = true;
    public bool activeIndicator;
    /// <summary>The preview's colour and gradient intensity.</summary>
    public Color PreviewColor = Color.White;
    public float PreviewGradientIntensity;

    /// <summary>
    /// With 6 effects, indices 0 to 5 give one, while -1 or 6 gives null, which presses and
    /// previews take as nothing to do.
    /// </summary>
    public FloodFillEffectModel? Effect =>
        IndexFillEffect >= 0 && IndexFillEffect < SettingsTheme.FillEffects.Count ? SettingsTheme.FillEffects[IndexFillEffect] : null;

    /// <summary>
    /// Attached buttons all receive the press, so lighting the pressed one also puts out the
    /// others.
    /// </summary>
    private void HandlePressed(FloodfillEffectSettingsButtonView v) => activeIndicator = v == this;
    private void HandleBarShow(ExtendBarView.extendBarCurrentStatus s) { if (s == ExtendBarView.extendBarCurrentStatus.GradientSelector) RefreshPreview(); }

    /// <summary>
    /// The handlers are added before Reset because the default button's press must reach its own
    /// HandlePressed to light the indicator.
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

    /// <summary>
    /// Takes away what Attach added; a handler left behind would keep the button referenced by the
    /// static events and run twice after the next Attach.
    /// </summary>
    internal void Detach()
    {
        OnFloodfillEffectButtonPressed -= HandlePressed;
        DrawerMain.OnColorChange -= RefreshPreview;
        ExtendBarView.OnExtendBarShow -= HandleBarShow;
        DrawerMain.OnClearColoringPage -= Reset;
    }

    public void Reset()
    {
        // The default is chosen through the normal press path, on attaching and when the page is
        // cleared, but without the analytics entry, since no user pressed anything.
        if (StyleSelectorHooks.DefaultEffectIndex == IndexFillEffect) ClickThisButton(false, false);
    }

    public void ClickThisButton() => ClickThisButton(false, true);

    public void ClickThisButton(bool closeGradientSelector, bool logInAnalytics)
    {
        var effect = Effect;
        if (effect == null) return;
        // The tool gets the effect before the event goes out, because SettingsButtonView rebuilds
        // its example from the tool's values inside that event.
        if (StyleSelectorHooks.Fill() is { } fill) fill.CurrentFloodFillEffectValues = effect;
        if (logInAnalytics)
            CanvasControlHooks.LogActivity(AnalyticsHandler.LogType.ChangeGradient, "Effect", effect.Name, AnalyticsHandler.NoValue);
        OnFloodfillEffectButtonPressed?.Invoke(this);
    }

    public void RefreshPreview()
    {
        if (!changeColorOfMaterial || Effect is not { } effect) return;
        PreviewColor = DrawerMain.CurrentColor;
        // The intensity depends on the colour as well as the effect, so it is computed again at
        // each colour change.
        PreviewGradientIntensity = FillMaterialFactory.adjustGradientIntensity(PreviewColor, effect.GradientIntensity);
    }

    internal static void ResetStatics() => OnFloodfillEffectButtonPressed = null;
}

/// <summary>One pattern button: selects its pattern of the active pattern scenario.</summary>
public sealed class PatternSettingsButtonView
{
    public static event Action<PatternSettingsButtonView>? OnPatternButtonPressed;
    /// <summary>
    /// Shared by all pattern buttons and read from the remote settings at first use; a later change
    /// of the setting is not seen until ResetStatics clears the flag.
    /// </summary>
    private static int _patternScenario;
    private static bool _isPatternScenarioRetrieved;

    public int indexFillPattern;
    public bool changeColorOfButton = true;
    public bool activeIndicator;
    public Color Tint = Color.White;

    /// <summary>The button's pattern; none when its index lies outside the scenario.</summary>
    public FloodFillPatternModel? FloodFillPatternSettings
    {
        get
        {
            if (!_isPatternScenarioRetrieved)
            {
                _isPatternScenarioRetrieved = true;
                _patternScenario = (int)RemoteSettings.settings.patternScenario;
            }
            var table = SettingsTheme.FillPatterns;
            // Scenario 3 with a table of 2 rows becomes 0 and stays 0 for the following reads. An
            // empty table also ends at 0, so the count is tested before a row is taken.
            if (_patternScenario < 0 || _patternScenario >= table.Count) _patternScenario = 0;
            if (table.Count == 0) return null;
            var row = table[_patternScenario];
            return indexFillPattern >= 0 && indexFillPattern < row.Count ? row[indexFillPattern] : null;
        }
    }

    private void HandlePressed(PatternSettingsButtonView v) => activeIndicator = v == this;
    private void TintWithColor() { if (changeColorOfButton) Tint = DrawerMain.CurrentColor; }

    internal void Attach()
    {
        OnPatternButtonPressed += HandlePressed;
        // Set once by hand, because OnColorChange reports only later changes.
        TintWithColor();
        DrawerMain.OnColorChange += TintWithColor;
        DrawerMain.OnClearColoringPage += Reset;
        Reset();
    }

    internal void Detach()
    {
        OnPatternButtonPressed -= HandlePressed;
        DrawerMain.OnColorChange -= TintWithColor;
        DrawerMain.OnClearColoringPage -= Reset;
    }

    public void Reset()
    {
        if (StyleSelectorHooks.DefaultPatternIndex == indexFillPattern) ClickThisButton();
    }

    public void ClickThisButton()
    {
        // A button past the end of the active row stops here, leaving the current pattern and the
        // indicators untouched.
        if (FloodFillPatternSettings is not { } pattern) return;
        if (StyleSelectorHooks.Fill() is { } fill) fill.CurrentFloodFillPatternValues = pattern;
        OnPatternButtonPressed?.Invoke(this);
    }

    /// <summary>
    /// Clearing the flag is what makes the next read fetch the scenario again; the 0 alone would
    /// pass for a retrieved value.
    /// </summary>
    internal static void ResetStatics()
    {
        OnPatternButtonPressed = null;
        _isPatternScenarioRetrieved = false;
        _patternScenario = 0;
    }
}

/// <summary>The line-style selector: the texture and the width of the next line, shown in the current colour.</summary>
public sealed class LineStyleSelectorView
{
    public readonly string[] styleButtons = { "ThickLine", "spray", "glow", "stripes", "circles", "stars", "hearts", "slingers" };
    /// <summary>Widths in thousandths of the screen height, thinnest first.</summary>
    public readonly int[] sizeButtons = { 5, 10, 20, 35 };
    public Color Tint = Color.White;
    /// <summary>
    /// Attach does not send this or the thickness to the line tool; only a press does.
    /// </summary>
    public string CurrentStyle { get; private set; } = "ThickLine";
    public int CurrentThickness { get; private set; } = 10;

    private void TintWithColor() => Tint = DrawerMain.CurrentColor;

    internal void Attach()
    {
        TintWithColor();
        DrawerMain.OnColorChange += TintWithColor;
    }

    internal void Detach() => DrawerMain.OnColorChange -= TintWithColor;

    public void HandleClickSetLineMaterial(string material)
    {
        CurrentStyle = material;
        StyleSelectorHooks.Line()?.SetMaterial(material);
    }

    public void HandleClickSetLineThickness(int thickness)
    {
        CurrentThickness = thickness;
        if (StyleSelectorHooks.Line() is { } line)
        {
            // SetThickness takes no argument, so the new width has to be in the tool's field
            // before the call.
            line.LineThicknessPromilOffScreenHeight = thickness;
            line.SetThickness();
        }
    }
}

/// <summary>
/// The bottom bar's style button: its face follows the drawing mode, and in fill mode it shows the current
/// effect and pattern in the current colour.
/// </summary>
public sealed class SettingsButtonView
{
    /// <summary>
    /// Both faces are worked out from the mode at each read, and both are false in a mode that is
    /// neither fill nor line.
    /// </summary>
    public bool gradientSelectButton => DrawerMain.ActiveDrawingMode == DrawingModes.fill;
    public bool linestyleSelectButton => DrawerMain.ActiveDrawingMode == DrawingModes.line;
    /// <summary>The fill example's material; rebuilt on every change of colour, effect or pattern.</summary>
    public Material? fillSettingsExample { get; private set; }
    public static Func<FillMaterialFactory?> Factory = () => SceneManager.FindObjectOfType<FillMaterialFactory>(includeInactive: true);

    /// <summary>
    /// The object parameter lets one method serve both button events, which carry different types,
    /// while the overload without one fits OnColorChange. Detach can remove them because delegates
    /// to the same method and object compare equal.
    /// </summary>
    private void Rebuild(object? _) => RebuildExample();
    private void Rebuild() => RebuildExample();

    internal void Attach()
    {
        DrawerMain.OnColorChange += Rebuild;
        FloodfillEffectSettingsButtonView.OnFloodfillEffectButtonPressed += Rebuild;
        PatternSettingsButtonView.OnPatternButtonPressed += Rebuild;
    }

    internal void Detach()
    {
        DrawerMain.OnColorChange -= Rebuild;
        FloodfillEffectSettingsButtonView.OnFloodfillEffectButtonPressed -= Rebuild;
        PatternSettingsButtonView.OnPatternButtonPressed -= Rebuild;
    }

    public void RebuildExample()
    {
        var factory = Factory();
        var fill = StyleSelectorHooks.Fill();
        if (factory == null || fill == null) return;
        // The old example goes back before a new one is requested, so the pool can hand the same
        // material out again. This comes after the null checks, so an early return keeps the
        // example in hand. On the first rebuild the argument is null.
        factory.PutMaterialBackInPool(fillSettingsExample);
        var m = factory.GetExampleMaterial(fill.CurrentFloodFillEffectValues, fill.CurrentFloodFillPatternValues, DrawerMain.CurrentColor);
        // Multiplies the widths the material arrives with: 0.5 becomes 1.5 in the 2021 look and 1
        // otherwise. A material without the property is passed over.
        float widen = UI2020.BottomBarColors.IsUI2021 ? 3f : 2f;
        if (m.HasProperty("_BevelWidth")) m.SetFloat("_BevelWidth", m.GetFloat("_BevelWidth") * widen);
        if (m.HasProperty("_OutlineWidth")) m.SetFloat("_OutlineWidth", m.GetFloat("_OutlineWidth") * widen);
        if (UI2020.BottomBarColors.IsUI2021 && m.HasProperty("_GradientTex"))
        {
            // With the usual coordinate * scale + offset, 0 maps to 0.1 and 1 to 0.9, so a tenth
            // of the gradient is cut off at either end.
            m.SetTextureScale("_GradientTex", new Vector2(1, 0.8f));
            m.SetTextureOffset("_GradientTex", new Vector2(0, 0.1f));
        }
        fillSettingsExample = m;
    }
}
