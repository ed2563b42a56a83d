using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The row of buttons above a selected text box (<see cref="TextObject"/>): when a drag or the handle takes it out
/// of the visible area, it jumps to the box's other side, if it fits there, sliding its anchor over a short time.
/// </summary>
internal sealed class TextButtonBar
{
    private readonly TextObject _box;
    private float timeWhenButtonBarAnimationBecomesExecutable;

    public TextButtonBar(TextObject box) => _box = box;

    private static bool outOfView(Vector3 p) =>
        p.Y < 0.34f * Screen.Height || p.Y > 0.94f * Screen.Height || p.X < 0 || p.X > Screen.Width;

    /// <summary>Whether the upper side (markers 0 and 1) and the lower side (exactly two of the others) are out of view.</summary>
    public (bool upper, bool lower) BorderTest()
    {
        var d = _box.buttonBarBorderDetectors;
        if (d.Length < 2) return (false, false);
        bool upper = outOfView(d[0].Position) && outOfView(d[1].Position);
        int outs = 0;
        for (int i = 2; i < d.Length; i++) if (outOfView(d[i].Position)) outs++;
        return (upper, outs == 2);
    }

    private void placeBar(Vector2 anchored, float anchorY)
    {
        var bar = _box.ButtonsParent!;
        bar.AnchoredPosition = anchored;
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, anchorY);
    }

    /// <summary>The check of every frame; <paramref name="previousContainerPosition"/> is where the box was before its last drag step.</summary>
    public void CheckButtonBarBorders(float duration, Vector3 previousContainerPosition)
    {
        var bar = _box.ButtonsParent;
        if (bar == null || _box.toolset == null || !_box.toolset.ActiveSelf) return;
        if (!_box.IsDragable && !_box.UsingRotateResizeTool) return;
        if (_box.TextContainerRect.Position == previousContainerPosition) return;
        if (Time.RealtimeSinceStartup < timeWhenButtonBarAnimationBecomesExecutable) return;
        var (upper, lower) = BorderTest();
        if (!upper && !lower) return;
        var ap = bar.AnchoredPosition;
        var aMin = bar.AnchorMin;
        var aMax = bar.AnchorMax;
        placeBar(-ap, -ap.Y < 0 ? 0f : 1f);
        var (upper2, lower2) = BorderTest();
        bar.AnchoredPosition = ap;
        bar.AnchorMin = aMin;
        bar.AnchorMax = aMax;
        if (upper2 || lower2) return;
        float target;
        if (upper && !lower) target = 0f;
        else if (lower && !upper) target = 1f;
        else if (aMin.Y >= 1f) target = 0f;
        else if (aMin.Y <= 0f) target = 1f;
        else return;
        bar.KillTweens(complete: true);
        bar.AnchoredPosition = -ap;
        bar.TweenAnchorMin(new Vector2(0.5f, target), duration).SetTarget(bar);
        bar.TweenAnchorMax(new Vector2(0.5f, target), duration).SetTarget(bar);
        timeWhenButtonBarAnimationBecomesExecutable = Time.RealtimeSinceStartup + duration;
    }
}
