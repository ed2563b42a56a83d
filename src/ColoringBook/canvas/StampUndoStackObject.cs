using System.Numerics;
using Engine;

/// <summary>A stamp as it was when its edit began; undo of a change puts these six values back.</summary>
public readonly struct StampUndoStackObject
{
    public readonly Vector3 position;
    public readonly Vector3 containerScale;
    public readonly Vector2 containerSize;
    public readonly Vector3 flipXY;
    public readonly float prevRotationZ;
    public readonly int sortOrder;

    public StampUndoStackObject(Vector3 position, Vector3 containerScale, Vector2 containerSize, Vector3 flipXY, float prevRotationZ, int sortOrder)
    {
        this.position = position;
        this.containerScale = containerScale;
        this.containerSize = containerSize;
        this.flipXY = flipXY;
        this.prevRotationZ = prevRotationZ;
        this.sortOrder = sortOrder;
    }

    /// <summary>The change entry of a stamp's root object carrying this snapshot.</summary>
    public UndoStackObject ToUndoEntry(SceneObject stamp) => new(stamp, UndoAction.ChangeStamp)
    {
        prevPosition = position,
        containerScale = containerScale,
        containerSize = containerSize,
        flipXY = flipXY,
        prevRotationZ = prevRotationZ,
        sortingOrder = sortOrder,
    };
}
