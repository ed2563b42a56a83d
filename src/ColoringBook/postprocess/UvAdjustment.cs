using System.Numerics;
using Engine;

/// <summary>
/// The base of the adjustments that move the picture's pixels: each output point reads the picture at
/// u' = a·u + b·v + c, v' = d·u + e·v + f. Points read outside the picture come out clear.
/// </summary>
public abstract class UvAdjustment : ImageAdjustment
{
    private readonly Material _material = EffectShaders.NewMaterial(EffectShaders.UvTransformName, EffectShaders.UvTransformSource);
    protected override Material Material => _material;

    /// <summary>The two rows (a, b, c) and (d, e, f) of the map from output to picture coordinates.</summary>
    protected abstract (Vector3 u, Vector3 v) Map { get; }

    protected override void Prepare(Texture source)
    {
        var (u, v) = Map;
        _material.SetVector("_UvRowU", new Vector4(u, 0));
        _material.SetVector("_UvRowV", new Vector4(v, 0));
    }
}
