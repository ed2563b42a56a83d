using Engine;
using WendleTools;

/// <summary>
/// One image adjustment of the finishing effects: a pass on the graphics device that draws a picture through
/// its material into a destination of the destination's size. A switched-off adjustment copies the picture.
/// </summary>
public abstract class ImageAdjustment
{
    /// <summary>Whether the adjustment changes the picture; off, <see cref="Apply"/> copies it.</summary>
    public bool Enabled = true;

    protected abstract Material Material { get; }

    /// <summary>Whether a pass would change anything; one that would not copies the picture.</summary>
    protected virtual bool Changes => true;

    /// <summary>Puts the adjustment's values on its material before a pass.</summary>
    protected virtual void Prepare(Texture source) { }

    private static Material? _copy;
    // One copy material for every adjustment that is off.
    private static Material Copy => _copy ??= new Material(TextureExtensions.NeutralBlit) { Name = "adjustment copy" };

    static ImageAdjustment() => Host.Resetting += () => _copy = null;

    public void Apply(Texture source, Texture2D destination)
    {
        if (!Enabled || !Changes)
        {
            WendleToolsGeneral.ApplyMaterialToTexture(source, destination, Copy);
            return;
        }
        Prepare(source);
        WendleToolsGeneral.ApplyMaterialToTexture(source, destination, Material);
    }
}
