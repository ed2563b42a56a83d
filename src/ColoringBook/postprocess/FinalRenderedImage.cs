using System.Numerics;
using Engine;

/// <summary>The first-pass picture shown on layer FinalRenderedImage during the second pass of a final render.</summary>
public class FinalRenderedImage : Component
{
    public static SpriteRenderer? finalImage;

    protected override void Awake()
    {
        finalImage = GetComponent<SpriteRenderer>();
        SetVisibility(false);
    }

    public static void SetVisibility(bool visible) => finalImage?.SceneObject.SetActive(visible);

    public static void SetImage(Sprite? sprite)
    {
        if (finalImage != null) finalImage.Sprite = sprite;
    }

    public static void SetImage(Texture texture) => SetImage(SpriteAndTextureHelper.CreateSpiteFromTexture(texture));

    public static void ClearImage() => SetImage((Sprite?)null);
}
