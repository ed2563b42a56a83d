/// <summary>Which gradient texture a fill uses.</summary>
public enum FloodfillGradientType
{
    none = 0,
    radial = 1,
    diagonal = 2,
    ripple = 3,
    metal = 4,
}

/// <summary>Which pattern texture is tiled over a fill; the names are the texture names.</summary>
public enum FloodFillPatternType
{
    none = 0, bark = 1, dirt = 2, grass = 3, bricks = 4, behang = 5, sparkle = 6, sprinkle = 7,
    hearts = 8, spray = 9, curvetile = 10, metal_brushed = 11, dots = 12, floral = 13, flowers = 14,
    greek_floor_1 = 15, jungle = 16, concrete = 17, leaf_jungle_1 = 18, leaf_jungle_2 = 19,
    leaf_sharp = 20, linnen = 21, paper1 = 22, paper2 = 23, paper_crumble = 24, wood = 25,
    fishgrain = 26, Fur2 = 27, Fur3 = 28, Leopard = 29, DDD_Abstract = 30, DDD_Cubes = 31,
    DDD_Flowers1 = 32, DDD_Flowers2 = 33, DDD_Stars = 34,
}

/// <summary>
/// Gradient, bevel and outline of a fill. The tables own these records; fills share them by
/// reference and never change them.
/// </summary>
public class FloodFillEffectModel
{
    public string Name = "";
    public bool UseInverse;
    public FloodfillGradientType FloodfillGradientType;
    public float GradientIntensity;
    public float BevelWidth;
    public float BevelStrength;
    public float OutlineIntensity;
    public float OutlineWidth;

    public FloodFillEffectModel() { }

    public FloodFillEffectModel(string name, FloodfillGradientType gradientType, bool invertGradient, float gradientIntensity,
        float bevelWidth, float bevelStrength, float outlineIntensity, float outlineWidth)
    {
        Name = name;
        FloodfillGradientType = gradientType;
        UseInverse = invertGradient;
        GradientIntensity = gradientIntensity;
        BevelWidth = bevelWidth;
        BevelStrength = bevelStrength;
        OutlineIntensity = outlineIntensity;
        OutlineWidth = outlineWidth;
    }
}

/// <summary>The tiled pattern drawn on top of a fill.</summary>
public class FloodFillPatternModel
{
    public FloodFillPatternType patternType;
    public float TilingNumberInScreenWidth;
    public float Intensity;
    public bool OffsetSeamlessOverAreas;

    public FloodFillPatternModel() { }

    public FloodFillPatternModel(FloodFillPatternType patternType, float tilingNumber, float intensity, bool offsetSeamlessOverAreas)
    {
        this.patternType = patternType;
        TilingNumberInScreenWidth = tilingNumber;
        Intensity = intensity;
        OffsetSeamlessOverAreas = offsetSeamlessOverAreas;
    }
}
