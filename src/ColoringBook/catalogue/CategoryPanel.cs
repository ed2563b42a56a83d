/*
 * Holds one category's tile grid and slides it in from the right by tweening only the minimum
 * anchor, whose X runs from 2 to 0.
 */
using System.Numerics;
using Engine;
using ColoringPages;

/// <summary>One category's grid panel; its tiles are the children of its "Layoutgroup".</summary>
public sealed class CategoryPanel : SlidingPanel
{
    public const string LayoutGroupName = "Layoutgroup";
    public CategoryModel? Category;

    public SceneObject? LayoutGroup => Transform.Find(LayoutGroupName)?.SceneObject;

    /// <summary>The panel's tiles in order, hidden ones included.</summary>
    public IEnumerable<ColoringPageThumbnail> Tiles()
    {
        var group = LayoutGroup;
        if (group == null) yield break;
        // Children are read as the caller iterates, so copy the result before destroying the panel
        // or its tiles.
        foreach (var child in group.Transform.Children)
            if (child.SceneObject.GetComponent<ColoringPageThumbnail>() is { } tile) yield return tile;
    }

    public void MoveCategoryInsideViewPort()
    {
        Tweens.Kill(this);
        CanvasEnabled = true;
        _isInsideViewPort = true;
        TweenMin(Vector2.Zero).OnComplete(() =>
        {
            if (_isInsideViewPort) slider = true;
            AfterSlideIn();
        });
    }

    public void MoveCategoryOutsideViewPort()
    {
        Tweens.Kill(this);
        _isInsideViewPort = false;
        slider = false;
        TweenMin(new Vector2(2, 0)).OnComplete(() =>
        {
            // The canvas stays on during the slide and goes off only if the panel was not called
            // back in.
            if (!_isInsideViewPort) CanvasEnabled = false;
        });
    }

    /// <summary>
    /// Parks the panel without a tween, so a newly made grid starts at X 2 and its first opening
    /// slides in.
    /// </summary>
    public void SetCategoryOutsideViewPort()
    {
        Tweens.Kill(this);
        _isInsideViewPort = false;
        slider = false;
        AnchorMin = new Vector2(2, 0);
        CanvasEnabled = false;
    }
}
