using System.Numerics;
using Engine;

/// <summary>One colouring of a fill object, kept in its colour history. The look records are shared with the tables.</summary>
public struct FloodFillValues
{
    /// <summary>In the object's texture pixels from its centre.</summary>
    public Vector2 FocalPointPosition;
    public Color BaseColor;
    public FloodFillEffectModel EffectValues;
    public FloodFillPatternModel PatternValues;
    public int sortingOrderInLayer;

    public FloodFillValues(Color color, Vector2 focalPoint, FloodFillEffectModel effect, FloodFillPatternModel pattern, int sortingOrder)
    {
        BaseColor = color;
        FocalPointPosition = focalPoint;
        EffectValues = effect;
        PatternValues = pattern;
        sortingOrderInLayer = sortingOrder;
    }
}
