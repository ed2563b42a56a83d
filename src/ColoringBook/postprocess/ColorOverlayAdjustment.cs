using System.Numerics;
using Engine;

/// <summary>
/// A texture laid over a picture: its window (tiling and offset over the picture), a colour, an intensity and
/// a blend mode, optionally only where a mask lets it through.
/// </summary>
public sealed class ColorOverlayAdjustment : ImageAdjustment
{
    public enum BlendMode
    {
        /// <summary>The colour mixed over the picture by the texture's alpha, as a sprite in that colour is drawn over it.</summary>
        Watermark = 0,
        /// <summary>The texture's colour in linear light: 0.5 leaves the picture, brighter lightens, darker darkens.</summary>
        LinearLight = 1,
    }

    public BlendMode Blend = BlendMode.Watermark;
    public Texture? Texture;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Vector2 Tiling = Vector2.One, Offset = Vector2.Zero;
    /// <summary>Where the overlay may go; none: everywhere.</summary>
    public MaskAdjustment? Mask;

    private readonly Material _material = EffectShaders.NewMaterial(EffectShaders.ColorOverlayName, EffectShaders.ColorOverlaySource);
    protected override Material Material => _material;

    protected override void Prepare(Texture source)
    {
        _material.SetTexture("_OverlayTex", Texture);
        _material.SetTextureScale("_OverlayTex", Tiling);
        _material.SetTextureOffset("_OverlayTex", Offset);
        _material.SetColor("_Color", Color);
        _material.SetFloat("_Intensity", Texture == null ? 0f : Intensity);
        _material.SetFloat("_Mode", (float)Blend);
        bool masked = Mask is { Enabled: true };
        _material.SetFloat("_UseMask", masked ? 1f : 0f);
        // A mask without a texture of its own takes the picture's own channel.
        _material.SetTexture("_MaskTex", masked ? Mask!.Texture ?? source : null);
        _material.SetVector("_MaskChannel", masked ? Mask!.ChannelVector : Vector4.Zero);
    }
}
