/// <summary>Which gradient texture a fill uses.</summary>
public enum FloodfillGradientType
{
    none = 0,
    radial = 1,
    diagonal = 2,
    ripple = 3,
    metal = 4,
}
