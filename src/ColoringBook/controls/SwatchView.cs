using Engine;

namespace UI2020;

/// <summary>The bar's container: hidden while the extend bar is open, grown back in when it closes.</summary>
public sealed class SwatchView
{
    public const float DISTANCE_BETWEEN_BUTTONS = 45f;
    public const float TIME_USED_FOR_ADDING_COLOR = 0.5f;
    public const float TIME_CONSTANT_FOR_SHOW_HIDE = 0.1f;

    public bool currentStatus { get; private set; } = true;
    public float VerticalScale = 1f;
    /// <summary>The container's x, in layout units; it keeps the row centred.</summary>
    public float X;

    public void HandleExtendBar(ExtendBarView.extendBarCurrentStatus status)
    {
        if (status != ExtendBarView.extendBarCurrentStatus.Closed)
        {
            if (!currentStatus) return;
            currentStatus = false;
            Tweens.Kill(this);
            VerticalScale = 0;
        }
        else if (!currentStatus)
        {
            currentStatus = true;
            VerticalScale = 0;
            Tween.To(() => VerticalScale, v => VerticalScale = v, 1f, TIME_CONSTANT_FOR_SHOW_HIDE).SetTarget(this);
        }
    }
}
