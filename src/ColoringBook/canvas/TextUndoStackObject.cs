/*
 * Captures a text box's state before an edit as plain values and turns them into an entry for the
 * shared undo history. The constructor fills the fields once, and ToUndoEntry copies them into a
 * ChangeText entry for the box's root object. When UndoHistory pops that entry, it hands it to the
 * box's TextObject.RevertChange.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A text box as it was when its edit began; undo of a change puts these values back.</summary>
public readonly struct TextUndoStackObject
{
    public readonly Vector3 position;
    public readonly Vector3 containerScale;
    public readonly Vector2 containerSize;
    public readonly float prevRotationZ;
    public readonly Color prevColor;
    /// <summary>
    /// A default-constructed snapshot leaves this and text null; ToUndoEntry writes "" instead, so
    /// an entry made here carries no null strings.
    /// </summary>
    public readonly string font;
    public readonly int fontStyle;
    public readonly string text;
    public readonly int isNonLatin;
    /// <summary>
    /// A reference to a live image, not a copy of its look, so later changes to that image show
    /// through the snapshot.
    /// </summary>
    public readonly Image? chosenFontMotherBackgroundImage;
    public readonly int sortingOrder;

    public TextUndoStackObject(Vector3 position, Vector3 containerScale, Vector2 containerSize, float prevRotationZ, Color prevColor,
        string font, int fontStyle, string text, bool isNonLatin, Image? chosenFontMotherBackgroundImage, int sortingOrder)
    {
        this.position = position;
        this.containerScale = containerScale;
        this.containerSize = containerSize;
        this.prevRotationZ = prevRotationZ;
        this.prevColor = prevColor;
        this.font = font;
        this.fontStyle = fontStyle;
        this.text = text;
        // Stored as 1 or 0 because the undo entry keeps this flag as an int.
        this.isNonLatin = isNonLatin ? 1 : 0;
        this.chosenFontMotherBackgroundImage = chosenFontMotherBackgroundImage;
        this.sortingOrder = sortingOrder;
    }

    /// <summary>The change entry of a text box's root object carrying this snapshot.</summary>
    public UndoStackObject ToUndoEntry(SceneObject box) => new(box, UndoAction.ChangeText)
    {
        prevPosition = position,
        containerScale = containerScale,
        containerSize = containerSize,
        prevRotationZ = prevRotationZ,
        prevColor = prevColor,
        font = font ?? "",
        fontStyle = fontStyle,
        text = text ?? "",
        isNonLatin = isNonLatin,
        chosenFontMotherBackgroundImage = chosenFontMotherBackgroundImage,
        sortingOrder = sortingOrder,
    };
}
