using System.Numerics;
using Engine;
using WendleTools;

/// <summary>The overlay window: which part of an overlay texture lies over a picture, for five crop positions.</summary>
public class HelperBase : Component
{
    public enum CropType { BOTTOM_LEFT = 0, TOP_LEFT = 1, TOP_RIGHT = 2, BOTTOM_RIGHT = 3, CENTER = 4 }

    public const float MAX_PERCENTAGE_OF_TEXTURE_USED = 0.75f;
    private const int CropTypeCount = 5;

    public float tilingX, tilingY, offSetX, offsetY;

    // The image adjustments of the overlay family, made with the component and switched on. Crop, rotate and
    // flip are made for the family but no operation of it uses them.
    public readonly ColorOverlayAdjustment overlay = new();
    public readonly MaskAdjustment mask = new();
    public readonly CropAdjustment crop = new();
    public readonly RotateAdjustment rotate = new();
    public readonly FlipAdjustment flip = new();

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
