using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The stamp tool: places the stamp that a stamp-panel button has armed, once.</summary>
public class StampDrawer : Component, IDrawer
{
    /// <summary>The armed stamp-panel button's image, or none.</summary>
    public Image? stampTemplate;

    public string SortingLayer { get; set; } = "";

    public Image? StampTemplate { get => stampTemplate; set => stampTemplate = value; }

    public void AppStart() { }
    public void InitObject() { }
    public void ActivateDrawer() { }

    public void ClearObjects()
    {
        foreach (var o in SceneObject.FindWithTag(StampManager.StampTag)) SceneObject.Destroy(o);
        StampManager.Instance!.ClearObjects();
    }

    /// <summary>Places the armed stamp at the point ((0, 0, 0): the next grid cell) and disarms; the sorting order is not used.</summary>
    public void DrawBegin(Vector3 position, int sortingOrder)
    {
        if (stampTemplate == null) return;
        SoundManager.Instance!.PlayEffect(SoundType.PlaceObject);
        StampManager.Instance!.InstantiateStamp(stampTemplate.Sprite, position);
        stampTemplate = null;
    }

    public void DrawMove(Vector3 position) { }
    public void DrawEnd() { }
    public void CancelCurrentDrawingAction() { }
    public void ChangeColor() { }

    public void DrawFromObject(StampSaveObject record) => StampManager.Instance!.InstantiateStamp(record);
}
