using Engine;

/// <summary>A colour look-up table over a picture; without a table the picture passes as it is.</summary>
public sealed class LookUpTableAdjustment : ImageAdjustment
{
    private readonly Material _material = EffectShaders.NewMaterial(EffectShaders.LutName, EffectShaders.LutSource);
    protected override Material Material => _material;

    /// <summary>The look-up material, for a camera's per-frame filter.</summary>
    public Material FilterMaterial => _material;

    public bool HasTable { get; private set; }

    /// <summary>Takes a table; false, and no table, when it is absent or no strip of tiles.</summary>
    public bool SetTable(Texture2D? table)
    {
        HasTable = false;
        if (table == null || table.Height < 2)
        {
            _material.SetTexture("_LutTex", null);
            return false;
        }
        table.FilterMode = FilterMode.Bilinear;
        table.WrapMode = TextureWrapMode.Clamp;
        _material.SetTexture("_LutTex", table);
        _material.SetFloat("_LutSize", table.Height);
        HasTable = true;
        return true;
    }

    protected override bool Changes => HasTable;
}
