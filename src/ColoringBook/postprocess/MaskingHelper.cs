using System.Numerics;
using Engine;

/// <summary>
/// The masked overlay: the overlay texture's window laid over a picture in linear light at full strength,
/// only where the picture is opaque (its own alpha is the mask).
/// </summary>
public class MaskingHelper : HelperBase
{
    public const string OVERLAY_TEXTURES_PATH = "Effects/";

    /// <summary>
    /// The result goes into adjustedTexture (made, or remade at the picture's size, when needed) and is returned;
    /// without the overlay texture the picture itself is returned. The intensity argument is not used.
    /// </summary>
    public override Texture Apply(Texture originalTexture, ref Texture2D? adjustedTexture, string id, int cropTypeIndex, float blendIntensity)
    {
        var texture = string.IsNullOrEmpty(id) ? null : EffectAssets.Load(OVERLAY_TEXTURES_PATH + id);
        if (texture == null) return originalTexture;
        CalcTiling(texture, new Vector2(originalTexture.Width, originalTexture.Height), cropTypeIndex);
        if (adjustedTexture == null || adjustedTexture.IsReleased || adjustedTexture.Width != originalTexture.Width || adjustedTexture.Height != originalTexture.Height)
        {
            adjustedTexture?.Release();
            adjustedTexture = new Texture2D(originalTexture.Width, originalTexture.Height, TextureFormat.RGBA32) { FilterMode = FilterMode.Bilinear, Name = "masked overlay" };
        }
        mask.MaskChannel = MaskAdjustment.Channel.Alpha;
        mask.Texture = null;
        overlay.Blend = ColorOverlayAdjustment.BlendMode.LinearLight;
        overlay.Texture = texture;
        overlay.Color = Color.White;
        overlay.Intensity = 1f;
        overlay.Tiling = new Vector2(tilingX, tilingY);
        overlay.Offset = new Vector2(offSetX, offsetY);
        overlay.Mask = mask;
        overlay.Apply(originalTexture, adjustedTexture);
        return adjustedTexture;
    }
}
