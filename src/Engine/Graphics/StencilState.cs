namespace Engine;

/// <summary>How a drawn pixel is compared with the stencil value already in the target.</summary>
public enum StencilCompare { Disabled = 0, Never = 1, Less = 2, Equal = 3, LessEqual = 4, Greater = 5, NotEqual = 6, GreaterEqual = 7, Always = 8 }

/// <summary>What a pixel that passes the stencil test writes into the stencil.</summary>
public enum StencilOp { Keep = 0, Zero = 1, Replace = 2, IncrementSaturate = 3, DecrementSaturate = 4, Invert = 5, IncrementWrap = 6, DecrementWrap = 7 }

/// <summary>
/// The stencil test and write of a draw: a pixel is drawn when (Reference &amp; ReadMask) compares true
/// against (stencil &amp; ReadMask); then the stencil bits of WriteMask take the result of Pass.
/// WriteColor false draws into the stencil only; AlphaClip leaves transparent pixels out of both.
/// </summary>
public readonly record struct StencilState(
    StencilCompare Compare, int Reference, StencilOp Pass, int ReadMask, int WriteMask, bool WriteColor, bool AlphaClip)
{
    /// <summary>The material's stencil properties, the names a UI shader reads; null when it sets no stencil test.</summary>
    public static StencilState? FromMaterial(Material? material)
    {
        if (material == null || !material.HasProperty("_StencilComp")) return null;
        var compare = (StencilCompare)material.GetInt("_StencilComp");
        if (compare == StencilCompare.Disabled) return null;
        int colorMask = material.HasProperty("_ColorMask") ? material.GetInt("_ColorMask") : 15;
        return new StencilState(compare, material.GetInt("_Stencil"), (StencilOp)material.GetInt("_StencilOp"),
            material.HasProperty("_StencilReadMask") ? material.GetInt("_StencilReadMask") : 255,
            material.HasProperty("_StencilWriteMask") ? material.GetInt("_StencilWriteMask") : 255,
            colorMask != 0, material.GetInt("_UseUIAlphaClip") != 0);
    }

    /// <summary>The stencil comparison of one pixel.</summary>
    public bool Passes(byte stencil)
    {
        int r = Reference & ReadMask, s = stencil & ReadMask;
        return Compare switch
        {
            StencilCompare.Never => false,
            StencilCompare.Less => r < s,
            StencilCompare.Equal => r == s,
            StencilCompare.LessEqual => r <= s,
            StencilCompare.Greater => r > s,
            StencilCompare.NotEqual => r != s,
            StencilCompare.GreaterEqual => r >= s,
            _ => true,
        };
    }

    /// <summary>The stencil value a passing pixel leaves.</summary>
    public byte Written(byte stencil)
    {
        int v = Pass switch
        {
            StencilOp.Zero => 0,
            StencilOp.Replace => Reference,
            StencilOp.IncrementSaturate => Math.Min(255, stencil + 1),
            StencilOp.DecrementSaturate => Math.Max(0, stencil - 1),
            StencilOp.Invert => ~stencil,
            StencilOp.IncrementWrap => stencil + 1,
            StencilOp.DecrementWrap => stencil - 1,
            _ => stencil,
        };
        return (byte)((stencil & ~WriteMask) | (v & WriteMask));
    }
}
