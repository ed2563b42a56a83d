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
