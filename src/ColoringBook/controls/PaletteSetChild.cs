namespace UI2020.ColorSelector;

/// <summary>A direct child of the palette set: a palette button or the custom-colour button.</summary>
public abstract class PaletteSetChild
{
    public string Name = "";
    /// <summary>The child's object is shown (active).</summary>
    public bool Shown = true;
}
