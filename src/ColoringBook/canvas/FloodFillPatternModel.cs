/// <summary>The tiled pattern drawn on top of a fill.</summary>
public class FloodFillPatternModel
{
    /// <summary>
    /// Typed by the enum, so an unset value is none, its zero member.
    /// </summary>
    public FloodFillPatternType patternType;
    public float TilingNumberInScreenWidth;
    public float Intensity;
    public bool OffsetSeamlessOverAreas;

    /// <summary>
    /// Leaves the pattern at none, both numbers at 0 and the seam offset off.
    /// </summary>
    public FloodFillPatternModel() { }

    /// <summary>
    /// Stores the arguments as given, with no range check.
    /// </summary>
    public FloodFillPatternModel(FloodFillPatternType patternType, float tilingNumber, float intensity, bool offsetSeamlessOverAreas)
    {
        this.patternType = patternType;
        TilingNumberInScreenWidth = tilingNumber;
        Intensity = intensity;
        OffsetSeamlessOverAreas = offsetSeamlessOverAreas;
    }
}
