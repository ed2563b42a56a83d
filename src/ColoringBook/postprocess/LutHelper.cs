using System.Numerics;
using Engine;
using WendleTools;

/// <summary>A colour look-up table applied to a whole texture.</summary>
public class LutHelper : Component
{
    public const string LUT_TEXTURES_PATH = "Effects/LUTs/";
    public Material Lut = EffectShaders.NewMaterial(EffectShaders.LutName, EffectShaders.LutSource);

    /// <summary>Sets the table on a look-up material; false when the table is absent.</summary>
    public static bool SetTable(Material material, Texture2D? table)
    {
        if (table == null || table.Height < 2) return false;
        table.FilterMode = FilterMode.Bilinear;
        table.WrapMode = TextureWrapMode.Clamp;
        material.SetTexture("_LutTex", table);
        material.SetFloat("_LutSize", table.Height);
        return true;
    }

    /// <summary>The texture through the table "Effects/LUTs/" + id as a new RGBA texture; unchanged for an empty id or an absent table.</summary>
    public Texture2D Apply(Texture2D originalTexture, string Id)
    {
        if (string.IsNullOrEmpty(Id)) return originalTexture;
        if (!SetTable(Lut, EffectAssets.Load(LUT_TEXTURES_PATH + Id)))
        {
            Log.Warning("LutHelper: look-up table " + Id + " could not be loaded; the picture is left unfiltered.");
            return originalTexture;
        }
        var result = new Texture2D(originalTexture.Width, originalTexture.Height, TextureFormat.RGBA32) { FilterMode = FilterMode.Bilinear };
        WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, result, Lut);
        return result;
    }
}
