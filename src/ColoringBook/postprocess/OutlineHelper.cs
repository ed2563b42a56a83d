/*
 * Draws line art through one of four style materials, and separately sets an overlay texture on a
 * material the caller passes in. The style path picks a material and runs one pass into the
 * caller's texture. The overlay path loads the texture, works out its window in the inherited
 * tiling and offset fields, then copies them to the material, so each call overwrites the last
 * window.
 */
using System.Numerics;
using Engine;
using WendleTools;

/// <summary>Renders the line art in a style and puts the overlay on the live line-art material.</summary>
public class OutlineHelper : HelperBase
{
    /// <summary>
    /// OutlineData.Effect holds these numbers as plain ints, so renumbering would give existing
    /// records another style.
    /// </summary>
    public enum OutlineEffectType { NONE = 0, DEFAULT = 1, FAT = 2, SHADOW = 3, BLUR = 4 }

    public const string MASK_TEXTURES_PATH = "Effects/";
    public Material blendOnly = EffectShaders.NewMaterial(EffectShaders.BlendOnlyName, EffectShaders.BlendOnlySource);
    public Material thicken = EffectShaders.NewMaterial(EffectShaders.ThickenName, EffectShaders.ThickenSource);
    public Material shadow = EffectShaders.NewMaterial(EffectShaders.ShadowName, EffectShaders.ShadowSource);
    public Material blur = EffectShaders.NewMaterial(EffectShaders.BlurName, EffectShaders.BlurSource);

    /// <summary>
    /// The style strengths are set once here and ProcessOutlineTexture passes none, so a later
    /// change to a material affects every following pass through it.
    /// </summary>
    public OutlineHelper()
    {
        thicken.SetFloat("_Radius", 2.5f);
        shadow.SetFloat("_Offset", 5f);
        blur.SetFloat("_Radius", 3f);
    }

    public Material? MaterialOf(OutlineEffectType type) => type switch
    {
        OutlineEffectType.DEFAULT => blendOnly,
        OutlineEffectType.FAT => thicken,
        OutlineEffectType.SHADOW => shadow,
        OutlineEffectType.BLUR => blur,
        _ => null,
    };

    /// <summary>Draws the line art through the style's material; NONE or an unknown style leaves the result as it was.</summary>
    public void ProcessOutlineTexture(Texture originalTexture, Texture2D editedTexture, OutlineEffectType type)
    {
        var material = MaterialOf(type);
        if (material != null) WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, editedTexture, material);
    }

    public void AddBlendTextureToMaterial(Material usedMaterial, string id, int cropTypeindex, float blendIntensity, Vector2 sizeOutlineTexture, Vector2 sizeBackgroundTexture)
    {
        var texture = string.IsNullOrEmpty(id) ? null : EffectAssets.Load(MASK_TEXTURES_PATH + id);
        if (texture == null)
        {
            // The early return leaves the material's old offset and scale in place; zero intensity
            // and the cleared texture turn the overlay off.
            DisableBlendOnMaterial(usedMaterial);
            return;
        }
        CalculateTiling(texture, sizeBackgroundTexture, cropTypeindex, sizeOutlineTexture, sizeBackgroundTexture);
        usedMaterial.SetTexture("_BlendTexture", texture);
        usedMaterial.SetFloat("_BlendIntensity", blendIntensity);
        usedMaterial.SetTextureOffset("_BlendTexture", new Vector2(offSetX, offsetY));
        usedMaterial.SetTextureScale("_BlendTexture", new Vector2(tilingX, tilingY));
    }

    /// <summary>No overlay on the lines; the material lets go of the last overlay texture too.</summary>
    public static void DisableBlendOnMaterial(Material usedMaterial)
    {
        usedMaterial.SetFloat("_BlendIntensity", 0f);
        usedMaterial.SetTexture("_BlendTexture", null);
    }

    /// <summary>The colours image's window, narrowed to the line art, which lies centred on the colours image.</summary>
    public void CalculateTiling(Texture canvasTexture, Vector2 originalTextureSize, int wantedCropType, Vector2 sizeOutlineTexture, Vector2 sizeBackgroundTexture) =>
        CalculateTiling(new Vector2(canvasTexture.Width, canvasTexture.Height), originalTextureSize, wantedCropType, sizeOutlineTexture, sizeBackgroundTexture);

    /// <summary>
    /// With a 2048 square overlay, 1024 square colours, 512 square lines and CENTER, CalcTiling
    /// gives tiling 0.5 and offset 0.25; the shift adds 0.125 and the tiling halves, so the window
    /// runs from 0.375 to 0.625.
    /// </summary>
    public void CalculateTiling(Vector2 overlaySize, Vector2 originalTextureSize, int wantedCropType, Vector2 sizeOutlineTexture, Vector2 sizeBackgroundTexture)
    {
        CalcTiling(overlaySize, originalTextureSize, wantedCropType);
        float wb = sizeBackgroundTexture.X, hb = sizeBackgroundTexture.Y, wo = sizeOutlineTexture.X, ho = sizeOutlineTexture.Y;
        // For other positions CalcTiling keeps the previous offsets, so adding the shift would
        // move the window further on each call.
        if (wantedCropType is >= 0 and <= 4)
        {
            offSetX += (wb - wo) / (2 * wb) * tilingX;
            offsetY += (hb - ho) / (2 * hb) * tilingY;
        }
        // Scaled last, because the shift above needs the tiling of the whole colours image.
        tilingX *= wo / wb;
        tilingY *= ho / hb;
    }
}
