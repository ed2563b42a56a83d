using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The text tool: creates a text box in its colour and recolours the box being edited.</summary>
public class TextDrawer : Component, IDrawer
{
    /// <summary>The highlight image of the font-panel item pressed last; handed to each new box.</summary>
    public static Image? FontBackground;

    public Color curColor = Color.Black;

    public string SortingLayer { get; set; } = "";

    public void AppStart() { }
    public void InitObject() { }
    public void ActivateDrawer() { }

    public void ClearObjects() => TextManager.Instance!.ClearObjects();

    /// <summary>Takes the current colour; the selected box takes it too (recorded when it is deselected).</summary>
    public void ChangeColor()
    {
        curColor = DrawerMain.CurrentColor;
        var box = TextManager.Instance!.TextInEditMode;
        if (box != null) box.TextColor = curColor;
    }

    /// <summary>A new box at the point ((0, 0, 0): the default place); the sorting order is not used.</summary>
    public void DrawBegin(Vector3 position, int sortingOrder)
    {
        SoundManager.Instance!.PlayEffect(SoundType.PlaceObject);
        TextManager.Instance!.InstantiateText(position, curColor, FontBackground);
    }

    public void DrawMove(Vector3 position) { }
    public void DrawEnd() { }
    public void CancelCurrentDrawingAction() { }
    public void SetVisibility(bool visible) { }

    public void DrawFromObject(TextSaveObject record) => TextManager.Instance!.InstantiateText(record);
}
