using System.Numerics;
using Engine;
using WendleTools;

/// <summary>Blends an overlay texture into the colours image.</summary>
public class OverlayHelper : HelperBase
{
    public const string OVERLAY_TEXTURES_PATH = "Effects/";
    public Material BackgroundBlend = EffectShaders.NewMaterial(EffectShaders.BackgroundBlendName, EffectShaders.BackgroundBlendSource);
    /// <summary>The plain copy of the colours when the overlay is absent, made once.</summary>
    private readonly Material _copy = new(TextureExtensions.NeutralBlit) { Name = "overlay absent: copy" };

    /// <summary>The colours with the overlay's window blended in; without the overlay texture a plain copy.</summary>
    public void AddMaterialToTexture(Texture originalTexture, Texture2D adjustedTexture, string id, int cropTypeIndex, float blendIntensity)
    {
        var texture = string.IsNullOrEmpty(id) ? null : EffectAssets.Load(OVERLAY_TEXTURES_PATH + id);
        if (texture == null)
        {
            WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, adjustedTexture, _copy);
            return;
        }
        BackgroundBlend.SetTexture("_BackgroundTexture", texture);
        // The window reaches the shader as the transform of "_BlendTexture".
        BackgroundBlend.SetTexture("_BlendTexture", texture);
        BackgroundBlend.SetFloat("_BackgroundIntensity", blendIntensity);
        CalcTiling(texture, new Vector2(originalTexture.Width, originalTexture.Height), cropTypeIndex);
        BackgroundBlend.SetTextureOffset("_BlendTexture", new Vector2(offSetX, offsetY));
        BackgroundBlend.SetTextureScale("_BlendTexture", new Vector2(tilingX, tilingY));
        WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, adjustedTexture, BackgroundBlend);
    }
}
