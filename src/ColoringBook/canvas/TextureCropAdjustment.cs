using System.Numerics;
using Engine;

/// <summary>
/// Renders a normalised rectangle of a texture over a whole render target, the crop step of our
/// image-adjustment shaders. The output keeps one size, so one target serves every call.
/// </summary>
public sealed class TextureCropAdjustment
{
    public const int OutputSize = 256;

    private Material? _material;

    public bool Enabled;
    /// <summary>Lower-left corner of the crop, normalised.</summary>
    public Vector2 Offset;
    /// <summary>Width and height of the crop, normalised.</summary>
    public Vector2 Size = Vector2.One;

    public void Set(float offsetX, float offsetY, float width, float height)
    {
        Offset = new Vector2(offsetX, offsetY);
        Size = new Vector2(width, height);
    }

    /// <summary>
    /// Draws the crop of <paramref name="source"/> into <paramref name="target"/> and returns the target,
    /// or a new one of the output size when the given one is missing or of another size (the old one is freed).
    /// </summary>
    public RenderTexture Render(Texture source, RenderTexture? target)
    {
        if (target == null || target.IsReleased || target.Width != OutputSize || target.Height != OutputSize)
        {
            target?.Dispose();
            target = new RenderTexture(OutputSize, OutputSize) { Name = "fill gradient crop", WrapMode = TextureWrapMode.Clamp };
        }
        _material ??= new Material(FillShaders.Crop);
        var rect = Enabled ? new Vector4(Offset.X, Offset.Y, Size.X, Size.Y) : new Vector4(0, 0, 1, 1);
        _material.SetVector("_CropRect", rect);
        Graphics.Blit(source, target, _material);
        return target;
    }
}
