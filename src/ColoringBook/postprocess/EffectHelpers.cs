using System.Numerics;
using Engine;
using WendleTools;

/// <summary>
/// The effect textures addressed by id ("Effects/" + id, "Effects/LUTs/" + id), loaded on first use and
/// released again once no choice refers to them, so that trying many options does not pile up textures.
/// </summary>
public static class EffectAssets
{
    private static readonly Dictionary<string, Texture2D?> Loaded = new(StringComparer.Ordinal);

    /// <summary>The texture at the asset path, or null when it is missing or no picture.</summary>
    public static Texture2D? Load(string path)
    {
        if (Loaded.TryGetValue(path, out var t) && (t == null || !t.IsReleased)) return t;
        t = null;
        var file = Resources.Resolve(path, new[] { ".png", ".jpg" });
        if (file != null)
        {
            var tex = new Texture2D(1, 1) { Name = Path.GetFileName(path), FilterMode = FilterMode.Bilinear };
            try
            {
                if (tex.LoadImage(File.ReadAllBytes(file))) t = tex;
            }
            catch (IOException e) { Log.Warning("Effects: cannot read " + path + ": " + e.Message); }
        }
        if (t == null) Log.Warning("Effects: no texture \"" + path + "\"");
        Loaded[path] = t;
        return t;
    }

    /// <summary>Releases every loaded texture whose path is not among those still in use.</summary>
    public static void ReleaseUnused(IEnumerable<string> inUse)
    {
        var keep = new HashSet<string>(inUse, StringComparer.Ordinal);
        foreach (var path in Loaded.Keys.Where(k => !keep.Contains(k)).ToList())
        {
            Loaded[path]?.Release();
            Loaded.Remove(path);
        }
    }

    public static int LoadedCount => Loaded.Count;

    /// <summary>The asset paths the record's choices use.</summary>
    public static IEnumerable<string> PathsOf(PostProcessData data)
    {
        if (!string.IsNullOrEmpty(data.CurrentEffectData.OverlayId)) yield return OverlayHelper.OVERLAY_TEXTURES_PATH + data.CurrentEffectData.OverlayId;
        if (!string.IsNullOrEmpty(data.CurrentColorFilterData.LUTId)) yield return LutHelper.LUT_TEXTURES_PATH + data.CurrentColorFilterData.LUTId;
    }

    internal static void ResetForTests()
    {
        foreach (var t in Loaded.Values) t?.Release();
        Loaded.Clear();
    }
}

/// <summary>The overlay window: which part of an overlay texture lies over a picture, for five crop positions.</summary>
public partial class HelperBase : Component
{
    public const float MAX_PERCENTAGE_OF_TEXTURE_USED = 0.75f;
    private const int CropTypeCount = 5;

    public float tilingX, tilingY, offSetX, offsetY;

    /// <summary>The next of the five crop positions; the rotation flag has no influence.</summary>
    public static int GetNextCropTypeIndex(int lastCropTypeIndex, bool isAllowedToRotate = false) =>
        lastCropTypeIndex < CropTypeCount - 1 ? lastCropTypeIndex + 1 : 0;

    /// <summary>
    /// A window with the picture's aspect ratio in texture pixels: pixel for pixel while the picture is within
    /// 0.75 of the texture, else scaled down to 0.75 on the limiting axis. A crop position outside 0 to 4 keeps the offsets.
    /// </summary>
    public void CalcTiling(Texture canvasTexture, Vector2 originalTextureSize, int wantedCropType) =>
        CalcTiling(new Vector2(canvasTexture.Width, canvasTexture.Height), originalTextureSize, wantedCropType);

    public void CalcTiling(Vector2 overlaySize, Vector2 originalTextureSize, int wantedCropType)
    {
        float b = overlaySize.X / overlaySize.Y, r = originalTextureSize.X / originalTextureSize.Y;
        if (r <= b)
        {
            tilingY = Math.Clamp(originalTextureSize.Y / overlaySize.Y, 0f, MAX_PERCENTAGE_OF_TEXTURE_USED);
            tilingX = r * tilingY / b;
        }
        else
        {
            tilingX = Math.Clamp(originalTextureSize.X / overlaySize.X, 0f, MAX_PERCENTAGE_OF_TEXTURE_USED);
            tilingY = tilingX * b / r;
        }
        switch (wantedCropType)
        {
            case (int)CropType.BOTTOM_LEFT: offSetX = 0; offsetY = 0; break;
            case (int)CropType.TOP_LEFT: offSetX = 0; offsetY = 1 - tilingY; break;
            case (int)CropType.TOP_RIGHT: offSetX = 1 - tilingX; offsetY = 1 - tilingY; break;
            case (int)CropType.BOTTOM_RIGHT: offSetX = 1 - tilingX; offsetY = 0; break;
            case (int)CropType.CENTER: offSetX = 0.5f - 0.5f * tilingX; offsetY = 0.5f - 0.5f * tilingY; break;
        }
    }

    public virtual Texture Apply(Texture originalTexture, ref Texture2D? adjustedTexture, string id, int cropTypeIndex, float blendIntensity) => originalTexture;
}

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

/// <summary>Renders the line art in a style and puts the overlay on the live line-art material.</summary>
public partial class OutlineHelper : HelperBase
{
    public const string MASK_TEXTURES_PATH = "Effects/";
    public Material blendOnly = EffectShaders.NewMaterial(EffectShaders.BlendOnlyName, EffectShaders.BlendOnlySource);
    public Material thicken = EffectShaders.NewMaterial(EffectShaders.ThickenName, EffectShaders.ThickenSource);
    public Material shadow = EffectShaders.NewMaterial(EffectShaders.ShadowName, EffectShaders.ShadowSource);
    public Material blur = EffectShaders.NewMaterial(EffectShaders.BlurName, EffectShaders.BlurSource);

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
        var overlay = string.IsNullOrEmpty(id) ? null : EffectAssets.Load(MASK_TEXTURES_PATH + id);
        if (overlay == null)
        {
            DisableBlendOnMaterial(usedMaterial);
            return;
        }
        CalculateTiling(overlay, sizeBackgroundTexture, cropTypeindex, sizeOutlineTexture, sizeBackgroundTexture);
        usedMaterial.SetTexture("_BlendTexture", overlay);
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

    public void CalculateTiling(Vector2 overlaySize, Vector2 originalTextureSize, int wantedCropType, Vector2 sizeOutlineTexture, Vector2 sizeBackgroundTexture)
    {
        CalcTiling(overlaySize, originalTextureSize, wantedCropType);
        float wb = sizeBackgroundTexture.X, hb = sizeBackgroundTexture.Y, wo = sizeOutlineTexture.X, ho = sizeOutlineTexture.Y;
        if (wantedCropType is >= 0 and <= 4)
        {
            offSetX += (wb - wo) / (2 * wb) * tilingX;
            offsetY += (hb - ho) / (2 * hb) * tilingY;
        }
        tilingX *= wo / wb;
        tilingY *= ho / hb;
    }
}

/// <summary>Bakes the vignette into a rendered picture exactly as the preview's vignette image shows it.</summary>
public class VignetteHelper : Component
{
    public static SpriteRenderer? vignetteImage;
    /// <summary>The vignette image's scale about the picture's centre, as the preview shows it.</summary>
    public float Scale = 1f;
    public Material overlay = EffectShaders.NewMaterial(EffectShaders.VignetteBakeName, EffectShaders.VignetteBakeSource);

    protected override void Awake() => vignetteImage = GetComponent<SpriteRenderer>();

    /// <summary>The vignette texture's window for a scale s about the picture's centre.</summary>
    public static (Vector2 tiling, Vector2 offset) WindowOf(float s)
    {
        if (s == 0) s = 1;
        float t = 1f / s;
        return (new Vector2(t, t), new Vector2((1 - t) / 2f, (1 - t) / 2f));
    }

    public void Apply(Texture originalTexture, Texture2D finalTexture)
    {
        var image = GetComponent<SpriteRenderer>();
        var texture = image?.Sprite?.Texture;
        if (image == null || texture == null)
        {
            WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, finalTexture, CopyMaterial);
            return;
        }
        var (tiling, offset) = WindowOf(Scale);
        overlay.SetColor("_Color", image.Color);
        overlay.SetTexture("_VignetteTex", texture);
        overlay.SetTextureScale("_VignetteTex", tiling);
        overlay.SetTextureOffset("_VignetteTex", offset);
        WendleToolsGeneral.ApplyMaterialToTexture(originalTexture, finalTexture, overlay);
    }

    private static Material CopyMaterial => new(TextureExtensions.NeutralBlit) { Name = "copy" };
}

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

public class SpriteAndTextureHelper : Component
{
    /// <summary>A sprite over the whole texture, centred pivot, one pixel per unit.</summary>
    public static Sprite CreateSpiteFromTexture(Texture texture) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f);
}
