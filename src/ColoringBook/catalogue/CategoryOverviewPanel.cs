/*
 * Slides the category overview by tweening its anchors between the rest position recorded in Awake
 * and one beyond the left edge.
 */
using System.Numerics;
using Engine;

/// <summary>The category overview: slides off to the left while a category is open.</summary>
public sealed class CategoryOverviewPanel : SlidingPanel
{
    private Vector2 _categoryPanelVisibleAnchorPositionMax = new(1, 1), _categoryPanelVisibleAnchorPositionMin = Vector2.Zero;

    protected override void Awake()
    {
        _categoryPanelVisibleAnchorPositionMax = AnchorMax;
        _categoryPanelVisibleAnchorPositionMin = AnchorMin;
        _isInsideViewPort = true;
        slider = true;
    }

    public void MoveInsideViewPort()
    {
        Tweens.Kill(this);
        CanvasEnabled = true;
        _isInsideViewPort = true;
        TweenMax(_categoryPanelVisibleAnchorPositionMax);
        TweenMin(_categoryPanelVisibleAnchorPositionMin).OnComplete(() =>
        {
            // Checked again when the tween ends, so the slider stays off if the panel has since
            // been sent out.
            if (_isInsideViewPort) slider = true;
            AfterSlideIn();
        });
    }

    public void MoveOutsideViewPort()
    {
        Tweens.Kill(this);
        _isInsideViewPort = false;
        slider = false;
        // Both X anchors go to -1.2, so a panel resting at 0 to 1 ends wholly left of its parent;
        // Y keeps its rest values.
        TweenMax(new Vector2(-1.2f, _categoryPanelVisibleAnchorPositionMax.Y));
        TweenMin(new Vector2(-1.2f, _categoryPanelVisibleAnchorPositionMin.Y)).OnComplete(() =>
        {
            if (!_isInsideViewPort) CanvasEnabled = false;
        });
    }
}
