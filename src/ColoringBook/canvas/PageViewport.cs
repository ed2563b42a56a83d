using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// Where the page shows: the line-art picture's rectangle in screen pixels (the canvas's world units),
/// within the drawing viewport. The canvas around the picture is padded out to the viewport's shape, so
/// on a wide window the picture is a narrow band in the middle: sizes and places taken from the screen
/// fit the page on a tall window only.
/// </summary>
public static class PageViewport
{
    /// <summary>The visible part of the page now; the whole screen when no page is open.</summary>
    public static Rect Visible
    {
        get
        {
            var screen = new Rect(0, 0, Screen.Width, Screen.Height);
            var bg = Singleton<CanvasBackground>.Instance;
            if (bg?.cleanColoringPageRenderer is not { Sprite: not null } art || !art.IsActiveAndEnabled) return screen;
            return Clip(art.Bounds, Clip(Corners(bg.DeviceMaxDrawingViewPortScreenSpaceCorners) ?? screen, screen) ?? screen) ?? screen;
        }
    }

    /// <summary>The page's world size as it is shown now (zoom included); none when no page is shown.</summary>
    public static Vector2? PageWorldSize
    {
        get
        {
            var bg = Singleton<CanvasBackground>.Instance;
            if (bg?.cleanColoringPageRenderer is not { Sprite: not null } art || !art.IsActiveAndEnabled) return null;
            var size = art.Bounds.Size;
            return size.X >= 1 && size.Y >= 1 && float.IsFinite(size.X) && float.IsFinite(size.Y) ? size : null;
        }
    }

    /// <summary>The page's width on the screen when zoomed out (at most the screen's); the screen's width when no page is open.</summary>
    public static float ZoomedOutWidth
    {
        get
        {
            var bg = Singleton<CanvasBackground>.Instance;
            float zoom = ZoomController.Instance!.CurrentZoomFactor.X;
            if (bg?.cleanColoringPageRenderer is not { Sprite: not null } art || !art.IsActiveAndEnabled || zoom <= 0) return Screen.Width;
            float w = art.Bounds.Width * ZoomController.MinZoomFactor / zoom;
            return w >= 1 && float.IsFinite(w) ? MathF.Min(w, Screen.Width) : Screen.Width;
        }
    }

    /// <summary>The part of a rectangle inside another; none when they do not overlap by a pixel.</summary>
    public static Rect? Clip(Rect r, Rect within)
    {
        float x0 = MathF.Max(r.XMin, within.XMin), y0 = MathF.Max(r.YMin, within.YMin);
        float x1 = MathF.Min(r.XMax, within.XMax), y1 = MathF.Min(r.YMax, within.YMax);
        return x1 - x0 >= 1 && y1 - y0 >= 1 ? Rect.MinMax(x0, y0, x1, y1) : null;
    }

    private static Rect? Corners(Vector3[]? c)
    {
        if (c == null || c.Length < 4) return null;
        float x0 = c.Min(p => p.X), y0 = c.Min(p => p.Y), x1 = c.Max(p => p.X), y1 = c.Max(p => p.Y);
        return x1 - x0 >= 1 && y1 - y0 >= 1 ? Rect.MinMax(x0, y0, x1, y1) : null;
    }
}
