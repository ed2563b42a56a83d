using System.Numerics;
using Engine;

/// <summary>Slides of the category overview and the grid panels: 0.5 s tweens of their horizontal anchors.</summary>
public abstract class SlidingPanel : Component
{
    public const float SlideSeconds = 0.5f;

    /// <summary>Shown while the panel is in view.</summary>
    public bool slider;
    /// <summary>The panel is drawn and takes input only while its canvas is on.</summary>
    public bool CanvasEnabled = true;
    protected bool _isInsideViewPort;
    public Vector2 AnchorMin, AnchorMax = new(1, 1);
    public readonly ScrollView Scroll = new();

    public bool IsInsideViewPort => _isInsideViewPort;

    protected Tween TweenMin(Vector2 to) =>
        Tween.To(() => AnchorMin, v => AnchorMin = v, to, SlideSeconds).SetTarget(this);

    protected Tween TweenMax(Vector2 to) =>
        Tween.To(() => AnchorMax, v => AnchorMax = v, to, SlideSeconds).SetTarget(this);

    protected static void AfterSlideIn()
    {
        var wm = WindowManager.Instance!;
        wm.InvokeOnAfterScreenChangeAnimation(wm.CurrentScreenName);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
