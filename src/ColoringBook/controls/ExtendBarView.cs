using UI2020;
using System.Numerics;
using Engine;
using Settings;

/// <summary>
/// The extend bar: a panel that slides up out of the bottom bar with the fill-style selector (effects and
/// patterns of the next fill) or the line-style selector (texture and width of the next line). Closing it by
/// the user's own choice passes an ad moment; every other reason closes it at once.
/// </summary>
public sealed class ExtendBarView : Singleton<ExtendBarView>
{
    // A fresh engine state is a new run: the run-long state of the controls goes with the old one.
    static ExtendBarView() => Host.Resetting += ResetStatics;

    public enum extendBarCurrentStatus { Closed = 0, GradientSelector = 1, LinestyleSelector = 2 }
    public delegate void ExtendBarShow(extendBarCurrentStatus status);

    public const float SlideSeconds = 0.2f;
    public const float LineHiddenY = -250f;

    public static event ExtendBarShow? OnExtendBarShow;
    public static ExtendBarView? Live { get; private set; }

    /// <summary>A panel of the bar: shown or not, and its vertical position in layout units (0 is fully out for the line panel).</summary>
    public sealed class Panel
    {
        public bool Active;
        public float Y;
    }

    public extendBarCurrentStatus CurrentStatus { get; private set; } = extendBarCurrentStatus.Closed;
    /// <summary>A panel is out or sliding: the bar takes the screen room above the bottom bar.</summary>
    public bool IsShown => gradientSelector.Active || linestyleSelector.Active;
    public readonly Panel gradientSelector = new(), linestyleSelector = new();
    public Vector2 GradientBoxOutPosition = new(0, 110);
    public Vector3 hiddenPosition = new(0, -250, 0);

    public readonly List<FloodfillEffectSettingsButtonView> EffectButtons = new();
    public readonly List<PatternSettingsButtonView> PatternButtons = new();
    public readonly LineStyleSelectorView LineStyles = new();
    public readonly SettingsButtonView StyleButton = new();
    /// <summary>The style button's face in line mode.</summary>
    public readonly lineSettingsButton LineButton = new();

    /// <summary>A style button of the line-style selector: the line tool takes the style, the style button and the size buttons show it.</summary>
    public void ChooseLineStyle(int styleButton)
    {
        LineStyles.HandleClickSetLineMaterial(LineStyles.styleButtons[styleButton]);
        if (LineStyles.styleButtonImages[styleButton] is not { } image) return;
        LineButton.setImage(image);
        LineStyles.SetStyleOfSizeButtons(image);
    }

    protected override void Awake()
    {
        gradientSelector.Y = linestyleSelector.Y = hiddenPosition.Y;
        for (int i = 0; i < SettingsTheme.FillEffects.Count; i++) EffectButtons.Add(new FloodfillEffectSettingsButtonView { IndexFillEffect = i });
        int patterns = SettingsTheme.FillPatterns.Count > 0 ? SettingsTheme.FillPatterns.Max(p => p.Count) : 0;
        for (int i = 0; i < patterns; i++) PatternButtons.Add(new PatternSettingsButtonView { indexFillPattern = i });
    }

    protected override void OnEnable()
    {
        Live = this;
        foreach (var b in EffectButtons) b.Attach();
        foreach (var b in PatternButtons) b.Attach();
        LineStyles.Attach();
        StyleButton.Attach();
        LineButton.Attach();
        DrawerMain.OnDrawingStarted += HideAll;
        DrawerMain.OnSingleFingerDragStarted += HideAll;
        DrawerMain.OnMultiFingerInputStarted += HideAll;
        DrawerMain.OnUndoDrawingAction += HideAll;
        DrawerMain.OnDrawingModeChange += HideOnModeChange;
        Popup2020.PopupView.OnOpenPopup += HideAll;
        BottomBarController.OnEraserEnabled += HideAll;
        DrawingCanvasUIMainController.OnGuiModeChange += HideAll;
        HideAll();
    }

    protected override void OnDisable()
    {
        if (Live == this) Live = null;
        foreach (var b in EffectButtons) b.Detach();
        foreach (var b in PatternButtons) b.Detach();
        LineStyles.Detach();
        StyleButton.Detach();
        LineButton.Detach();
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

    public void ToggleGradientSelector()
    {
        if (CurrentStatus == extendBarCurrentStatus.GradientSelector) HideAfterInterstitial();
        else ShowGradientSelector();
    }

    public void ToggleLinestyleSelector()
    {
        if (CurrentStatus == extendBarCurrentStatus.LinestyleSelector) HideAfterInterstitial();
        else ShowLineStyleSelector();
    }

    public void BtnGradientSelectorOkay() => HideAfterInterstitial();

    public void HideAfterInterstitial() =>
        AdMomentGate.Pass(AdvertisingManager.InterstitialMoments.ExtendBarCloseWhileColoring, HideAll);

    public void HideAll()
    {
        if (CurrentStatus == extendBarCurrentStatus.LinestyleSelector) HideLineStyleSelector();
        if (CurrentStatus == extendBarCurrentStatus.GradientSelector) HideGradientSelector();
    }

    public void ShowGradientSelector() => Slide(gradientSelector, SoundType.ModalOut, extendBarCurrentStatus.GradientSelector, hiddenPosition.Y, GradientBoxOutPosition.Y, show: true);
    public void ShowLineStyleSelector() => Slide(linestyleSelector, SoundType.ModalOut, extendBarCurrentStatus.LinestyleSelector, hiddenPosition.Y, 0, show: true);
    public void HideGradientSelector() => Slide(gradientSelector, SoundType.ModalIn, extendBarCurrentStatus.Closed, GradientBoxOutPosition.Y, hiddenPosition.Y, show: false);
    public void HideLineStyleSelector() => Slide(linestyleSelector, SoundType.ModalIn, extendBarCurrentStatus.Closed, 0, LineHiddenY, show: false);

    private void Slide(Panel panel, SoundType sound, extendBarCurrentStatus status, float startY, float targetY, bool show)
    {
        SoundManager.Instance!.PlayEffect(sound);
        CurrentStatus = status;
        // A running slide of the panel is reversed from where it is; otherwise the slide starts from its own start.
        if (Tweens.Kill(panel) == 0) panel.Y = startY;
        if (show)
        {
            panel.Active = true;
            OnExtendBarShow?.Invoke(status);
        }
        var t = Tween.To(() => panel.Y, v => panel.Y = v, targetY, SlideSeconds).SetTarget(panel);
        if (!show)
            t.OnComplete(() =>
            {
                panel.Active = false;
                OnExtendBarShow?.Invoke(extendBarCurrentStatus.Closed);
            });
    }

    private static void ResetStatics()
    {
        OnExtendBarShow = null;
        Live = null;
    }
}
