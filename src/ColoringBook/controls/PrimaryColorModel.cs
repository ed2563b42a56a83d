using Engine;

namespace UI2020.ColorSelector;

/// <summary>One palette: its own colour and the 19 colours of the specific buttons (rows of 6, 7 and 6).</summary>
public sealed class PrimaryColorModel
{
    public bool isDefault;
    public Color baseColor;
    public Color[] topRowOfColors = Array.Empty<Color>();
    public Color[] midRowOfColors = Array.Empty<Color>();
    public Color[] bottomRowOfColors = Array.Empty<Color>();

    public bool IsDefault => isDefault;

    public bool ContainsColor(Color c) =>
        topRowOfColors.Contains(c) || midRowOfColors.Contains(c) || bottomRowOfColors.Contains(c);
}
