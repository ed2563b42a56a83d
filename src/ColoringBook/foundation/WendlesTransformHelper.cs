using System.Numerics;
using Engine;
using Engine.UI;

namespace WendleTools;

/// <summary>
/// Rectangle geometry of UI and canvas objects. Corners run bottom-left, top-left, top-right, bottom-right;
/// stamps and text boxes keep their place and size as fractions of the canvas rectangle.
/// </summary>
public static class WendlesTransformHelper
{
    public static Vector3[] GetWorldCorners(RectTransform rect) => rect.GetWorldCorners();

    /// <summary>World corners through the main camera; without one the canvas camera's identity mapping holds.</summary>
    public static Vector3[] GetScreenSpaceCorners(RectTransform rect) => GetScreenSpaceCorners(rect.GetWorldCorners());

    /// <summary>Given world corners projected to screen points through the main camera.</summary>
    public static Vector3[] GetScreenSpaceCorners(Vector3[] worldCorners)
    {
        var corners = (Vector3[])worldCorners.Clone();
        var cam = CameraControl.MainCamera;
        if (cam == null || cam.IsDestroyed) return corners;
        for (int i = 0; i < 4; i++) corners[i] = cam.WorldToScreenPoint(corners[i]);
        return corners;
    }

    private static Vector3[] Corners(RectTransform rect, bool worldSpace) =>
        worldSpace ? GetWorldCorners(rect) : GetScreenSpaceCorners(rect);

    public static float GetTransformWidth(RectTransform rect, bool worldSpace = true)
    {
        var c = Corners(rect, worldSpace);
        return c[2].X - c[1].X;
    }

    public static float GetTransformHeight(RectTransform rect, bool worldSpace = true)
    {
        var c = Corners(rect, worldSpace);
        return c[1].Y - c[0].Y;
    }

    public static Vector2 GetTransformSize(RectTransform rect, bool worldSpace = true)
    {
        var c = Corners(rect, worldSpace);
        return new Vector2(c[2].X - c[1].X, c[1].Y - c[0].Y);
    }

    /// <summary>True when the point lies inside the parent's world rectangle, edges included.</summary>
    public static bool IsPositionWithinBoundariesParentTransform(RectTransform parent, Vector2 position)
    {
        var c = GetWorldCorners(parent);
        return c[0].X <= position.X && position.X <= c[3].X && c[0].Y <= position.Y && position.Y <= c[1].Y;
    }

    public static Vector2 GetRelativePositionOfTransformInATransform(RectTransform parent, Transform child)
    {
        var c = GetWorldCorners(parent);
        var size = GetTransformSize(parent);
        var p = child.Position;
        return new Vector2((p.X - c[0].X) / size.X, (p.Y - c[0].Y) / size.Y);
    }

    public static Vector3 GetChildPositionBasedOnRelativePositionWithinAParentTransform(RectTransform parent, Vector2 relative)
    {
        var c = GetWorldCorners(parent);
        var size = GetTransformSize(parent);
        return new Vector3(relative.X * size.X + c[0].X, relative.Y * size.Y + c[0].Y, 0f);
    }

    /// <summary>The child's own size (its size delta) scaled by the zoom, as fractions of the parent's world size.</summary>
    public static Vector2 GetRelativeSizeOfTransformInATransform(RectTransform parent, RectTransform child, Vector3 zoom)
    {
        var size = GetTransformSize(parent);
        return new Vector2(zoom.X * child.SizeDelta.X / size.X, zoom.Y * child.SizeDelta.Y / size.Y);
    }

    public static Vector2 GetChildSizeBasedOnRelativeSizeWithinAParentTransform(RectTransform parent, Vector2 relative)
    {
        var size = GetTransformSize(parent);
        return new Vector2(relative.X * size.X, relative.Y * size.Y);
    }

    public static void SetLeft(RectTransform rect, float inset) => rect.OffsetMin = new Vector2(inset, rect.OffsetMin.Y);

    public static void SetRight(RectTransform rect, float inset) => rect.OffsetMax = new Vector2(-inset, rect.OffsetMax.Y);

    public static void SetTop(RectTransform rect, float inset) => rect.OffsetMax = new Vector2(rect.OffsetMax.X, -inset);

    public static void SetBottom(RectTransform rect, float inset) => rect.OffsetMin = new Vector2(rect.OffsetMin.X, inset);
}
