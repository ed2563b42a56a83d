using System.Numerics;
using Engine;
using WendleTools;

/// <summary>Blends an overlay texture into the colours image.</summary>
public class OverlayHelper : HelperBase
{
    public const string OVERLAY_TEXTURES_PATH = "Effects/";
    public Material BackgroundBlend = EffectShaders.NewMaterial(EffectShaders.BackgroundBlendName, EffectShaders.BackgroundBlendSource);

    /// <summary>The colours with the overlay's window blended in; without the overlay texture a plain copy.</summary>
    public void AddMaterialToTexture(Texture originalTexture, Texture2D adjustedTexture, string id, int cropTypeIndex, float blendIntensity)
    {
        var overlay = string.IsNullOrEmpty(id) ? null : EffectAssets.Load(OVERLAY_TEXTURES_PATH + id);
        if (overlay == null)
        {
            WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, adjustedTexture, EffectShaders.NewMaterial(EffectShaders.BlendOnlyName + "Copy", CopySource));
            return;
        }
        BackgroundBlend.SetTexture("_BackgroundTexture", overlay);
        // The window reaches the shader as the transform of "_BlendTexture".
        BackgroundBlend.SetTexture("_BlendTexture", overlay);
        BackgroundBlend.SetFloat("_BackgroundIntensity", blendIntensity);
        CalcTiling(overlay, new Vector2(originalTexture.Width, originalTexture.Height), cropTypeIndex);
        BackgroundBlend.SetTextureOffset("_BlendTexture", new Vector2(offSetX, offsetY));
        BackgroundBlend.SetTextureScale("_BlendTexture", new Vector2(tilingX, tilingY));
        WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, adjustedTexture, BackgroundBlend);
    }

    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;
}
