using System.Numerics;
using Engine;

/// <summary>What an undo entry reverts. The values are part of the app's vocabulary; keep them.</summary>
public enum UndoAction
{
    CreateObject = 0,
    CreateFloodfillObject = 1,
    MoveObject = 2,
    ChangeFloodFill = 3,
    CreateStamp = 4,
    ChangeStamp = 5,
    RemoveStamp = 6,
    CreateText = 7,
    ChangeText = 8,
    RemoveText = 9,
    RemoveSymmetryLines = 10,
}

/// <summary>
/// One undo entry: the object a step created, changed or removed, and what the object looked like
/// before when it cannot keep that itself (stamps and text boxes). A value, copied on push and pop.
/// The entry does not keep its object alive: a destroyed object reverts as nothing.
/// </summary>
public struct UndoStackObject
{
    public SceneObject? undoObject;
    public UndoAction action;
    public Color prevColor;
    public string firstPartOfLineName;
    public int numberOffLines;
    public int mandalaPointsUndoCounter;
    public bool isMirrorPencil;
    public Vector3 prevPosition;
    public Vector3 containerScale;
    public Vector2 containerSize;
    public Vector3 flipXY;
    public float prevRotationZ;
    public int sortingOrder;
    public string font;
    public int fontStyle;
    public string text;
    public int isNonLatin;
    public Engine.UI.Image? chosenFontMotherBackgroundImage;
    public Color gradientColor;
    public float intensity;
    public bool useInverse;
    public float rotation;
    public FloodfillGradientType FloodfillGradientType;
    public Vector2 focalPoint;

    /// <summary>An entry of <paramref name="action"/> with every other field at its default.</summary>
    public UndoStackObject(UndoAction action)
    {
        undoObject = null;
        this.action = action;
        prevColor = Color.White;
        firstPartOfLineName = "";
        numberOffLines = 0;
        mandalaPointsUndoCounter = 0;
        isMirrorPencil = false;
        prevPosition = Vector3.Zero;
        containerScale = Vector3.Zero;
        containerSize = Vector2.Zero;
        flipXY = new Vector3(1, 1, 0);
        prevRotationZ = 0;
        sortingOrder = 0;
        font = "";
        fontStyle = -1;
        text = "";
        isNonLatin = 0;
        chosenFontMotherBackgroundImage = null;
        gradientColor = Color.White;
        intensity = 0;
        useInverse = false;
        rotation = 0;
        FloodfillGradientType = FloodfillGradientType.none;
        focalPoint = Vector2.Zero;
    }

    /// <summary>Creation, fill, removal entries: the object and the kind.</summary>
    public UndoStackObject(SceneObject? undoObject, UndoAction action) : this(action) => this.undoObject = undoObject;

    /// <summary>A stroke of the symmetric tools: its line objects are named <paramref name="firstPartOfLineName"/> 0, 1, ...</summary>
    public UndoStackObject(UndoAction action, string firstPartOfLineName, int numberOffLines, int mandalaPointsUndoCounter, bool isMirrorPencil)
        : this(action)
    {
        this.firstPartOfLineName = firstPartOfLineName;
        this.numberOffLines = numberOffLines;
        this.mandalaPointsUndoCounter = mandalaPointsUndoCounter;
        this.isMirrorPencil = isMirrorPencil;
    }

    /// <summary>The object is gone (destroyed by a clear, an undo or the flattening) or was never there.</summary>
    public readonly bool ObjectMissing => undoObject == null || undoObject.IsDestroyed;

    public override readonly string ToString() => $"{action} {undoObject?.Name ?? firstPartOfLineName}";
}
