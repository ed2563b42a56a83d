using System.Numerics;
using Engine;
using WendleTools;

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
