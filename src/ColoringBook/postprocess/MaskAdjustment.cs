using System.Numerics;
using Engine;

/// <summary>
/// Where an overlay may go: one channel of a mask texture, or of the picture itself when it has no texture.
/// Applied alone it keeps the picture where the mask is full and clears it where the mask is empty.
/// </summary>
public sealed class MaskAdjustment : ImageAdjustment
{
    public enum Channel { Red = 0, Green = 1, Blue = 2, Alpha = 3 }

    public Channel MaskChannel = Channel.Alpha;
    public Texture? Texture;

    public Vector4 ChannelVector => MaskChannel switch
    {
        Channel.Red => new Vector4(1, 0, 0, 0),
        Channel.Green => new Vector4(0, 1, 0, 0),
        Channel.Blue => new Vector4(0, 0, 1, 0),
        _ => new Vector4(0, 0, 0, 1),
    };

    private readonly Material _material = EffectShaders.NewMaterial(EffectShaders.MaskName, EffectShaders.MaskSource);
    protected override Material Material => _material;

    protected override void Prepare(Texture source)
    {
        _material.SetTexture("_MaskTex", Texture ?? source);
        _material.SetVector("_MaskChannel", ChannelVector);
    }
}
