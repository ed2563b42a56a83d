/*
 * Extension methods that each give Tween.To a getter and setter over one layout property, tag the
 * tween with its rect transform and return it for further chaining.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens of rect transform layout values; the rect transform is each tween's target.</summary>
public static class UITweens
{
    /// <summary>
    /// The setter assigns the whole vector, so both axes are overwritten even when the end value
    /// differs in one.
    /// </summary>
    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetTarget(rt);

    public static Tween TweenAnchorMin(this RectTransform rt, Vector2 to, float duration) =>
        Tween.To(() => rt.AnchorMin, v => rt.AnchorMin = v, to, duration).SetTarget(rt);

    public static Tween TweenAnchorMax(this RectTransform rt, Vector2 to, float duration) =>
        Tween.To(() => rt.AnchorMax, v => rt.AnchorMax = v, to, duration).SetTarget(rt);

    public static Tween TweenSizeDelta(this RectTransform rt, Vector2 to, float duration) =>
        Tween.To(() => rt.SizeDelta, v => rt.SizeDelta = v, to, duration).SetTarget(rt);
}
