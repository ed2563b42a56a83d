using System.Numerics;
using Engine;

/// <summary>A colour look-up table applied to a whole texture.</summary>
public class LutHelper : Component
{
    public const string LUT_TEXTURES_PATH = "Effects/LUTs/";
    public readonly LookUpTableAdjustment Lut = new();

    /// <summary>The texture through the table "Effects/LUTs/" + id as a new RGBA texture; unchanged for an empty id or an absent table.</summary>
    public Texture2D Apply(Texture2D originalTexture, string Id)
    {
        if (string.IsNullOrEmpty(Id)) return originalTexture;
        if (!Lut.SetTable(EffectAssets.Load(LUT_TEXTURES_PATH + Id)))
        {
            Log.Warning("LutHelper: look-up table " + Id + " could not be loaded; the picture is left unfiltered.");
            return originalTexture;
        }
        var result = new Texture2D(originalTexture.Width, originalTexture.Height, TextureFormat.RGBA32) { Name = "filtered" };
        Lut.Apply(originalTexture, result);
        result.FilterMode = FilterMode.Bilinear;
        return result;
    }
}
