/*
 * Carries one stamp's placement, size, rotation, flip, picture name and sorting order as plain
 * public fields, filled together by the long constructor or singly after the empty one.
 */
using WendleTools;

/// <summary>One stamp of a saved drawing. Field names, order and types are the stored format.</summary>
[Serializable]
public class StampSaveObject
{
    /// <summary>
    /// The long constructor leaves posX and posY at 0; it records the place only in relPosX and
    /// relPosY.
    /// </summary>
    public float posX;
    public float posY;
    public float relPosX;
    public float relPosY;
    public float width;
    public float height;
    /// <summary>
    /// Null until assigned, so an absent rotation or flip stays distinct from a real 0.
    /// </summary>
    public float? rotZ;
    public float? flipX;
    public float? flipY;
    public string? spriteName;
    public int sortingOrder;

    public StampSaveObject() { }

    public StampSaveObject(float relPosX, float relPosY, float width, float height, float rotZ, float flipX, float flipY, string spriteName, int sortingOrder)
    {
        this.relPosX = relPosX;
        this.relPosY = relPosY;
        this.width = width;
        this.height = height;
        this.rotZ = rotZ;
        this.flipX = flipX;
        this.flipY = flipY;
        this.spriteName = spriteName;
        this.sortingOrder = sortingOrder;
        WendlesDebug.Log("relPosX : " + relPosX);
        WendlesDebug.Log("relPosY : " + relPosY);
    }
}
