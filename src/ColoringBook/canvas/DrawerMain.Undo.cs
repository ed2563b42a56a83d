using System.Numerics;
using Engine;
using WendleTools;

/// <summary>The kinds of undo entry.</summary>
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

/// <summary>One undo entry: the changed object, the kind of change and, for stamps and texts, the state before.</summary>
public record struct UndoStackObject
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

    public UndoStackObject(SceneObject? obj, UndoAction action)
    {
        undoObject = obj;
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

    public UndoStackObject(UndoAction action, string firstPartOfLineName, int numberOffLines, int mandalaPointsUndoCounter, bool isMirrorPencil)
        : this(null, action)
    {
        this.firstPartOfLineName = firstPartOfLineName;
        this.numberOffLines = numberOffLines;
        this.mandalaPointsUndoCounter = mandalaPointsUndoCounter;
        this.isMirrorPencil = isMirrorPencil;
    }
}

public partial class DrawerMain
{
    /// <summary>The undo history, newest on top.</summary>
    public Stack<UndoStackObject> UndoStack { get; set; } = new();

    /// <summary>Pushes an entry and raises <see cref="OnAddToUndoStack"/>.</summary>
    public static void addToUndoStack(UndoStackObject entry, bool performColoringCombiner)
    {
        var live = Live;
        if (live == null) return;
        WendlesDebug.Log("Undo: Add to undo");
        live.UndoStack.Push(entry);
        RaiseAddToUndoStack();
    }

    /// <summary>Empties the stack; raises nothing.</summary>
    public void clearUndoStack() => UndoStack.Clear();
}
