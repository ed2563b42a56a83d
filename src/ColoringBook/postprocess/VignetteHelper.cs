using System.Numerics;
using Engine;

/// <summary>Bakes the vignette into a rendered picture exactly as the preview's vignette image shows it.</summary>
public class VignetteHelper : Component
{
    public static SpriteRenderer? vignetteImage;
    /// <summary>The vignette image's scale about the picture's centre, as the preview shows it.</summary>
    public float Scale = 1f;
    /// <summary>How much of the baked texture's height and width the picture takes, centred (1: all of it).</summary>
    public float PictureFraction = 1f;
    /// <summary>The colour overlay that lays the vignette over the picture; set to the watermark blend at start.</summary>
    public readonly ColorOverlayAdjustment overlay = new();
    /// <summary>The vignette stays on the picture: where the texture is clear around it, it lays nothing.</summary>
    public readonly MaskAdjustment pictureMask = new() { MaskChannel = MaskAdjustment.Channel.Alpha };

    static VignetteHelper() => Host.Resetting += () => vignetteImage = null;

    protected override void Awake() => vignetteImage = GetComponent<SpriteRenderer>();

    protected override void Start() => overlay.Blend = ColorOverlayAdjustment.BlendMode.Watermark;

    /// <summary>The vignette texture's window for a scale s about the picture's centre.</summary>
    public static (Vector2 tiling, Vector2 offset) WindowOf(float s)
    {
        if (s == 0) s = 1;
        float t = 1f / s;
        return (new Vector2(t, t), new Vector2((1 - t) / 2f, (1 - t) / 2f));
    }

    /// <summary>The picture with the vignette laid over it in the vignette image's colour; a plain copy without a vignette image.</summary>
    public void Apply(Texture originalTexture, Texture2D finalTexture)
    {
        var image = GetComponent<SpriteRenderer>();
        var (tiling, offset) = WindowOf(Scale);
        // A picture in the middle of a wider texture: the window is taken over the picture alone.
        float k = PictureFraction;
        offset -= tiling * (1 - k) / (2 * k);
        tiling /= k;
        overlay.Blend = ColorOverlayAdjustment.BlendMode.Watermark;
        overlay.Color = image?.Color ?? Color.Clear;
        overlay.Texture = image?.Sprite?.Texture;
        overlay.Intensity = 1f;
        overlay.Tiling = tiling;
        overlay.Offset = offset;
        overlay.Mask = pictureMask;
        overlay.Apply(originalTexture, finalTexture);
    }
}
