using System.Numerics;
using Engine;
using Engine.UI;
using WendlesGUI;
using WendleTools;

/// <summary>
/// What stamps and text boxes do alike on the canvas: where they lie as fractions of the page, where the
/// pointer is in the world, how far a drag may take them, and one frame of the held rotate-resize handle.
/// The size rules stay with each object.
/// </summary>
public static class PlacedObjects
{
    /// <summary>The centre as fractions of the background image's world rectangle, from its bottom-left corner.</summary>
    public static Vector2 RelativePosition(CanvasRect? background, RectTransform rt)
    {
        if (background == null) return Vector2.Zero;
        var c = background.WorldCorners();
        var size = background.WorldSize;
        var p = rt.Position;
        return new Vector2((p.X - c[0].X) / size.X, (p.Y - c[0].Y) / size.Y);
    }

    /// <summary>The size times the zoom as fractions of the background image's world size.</summary>
    public static Vector2 RelativeSize(CanvasRect? background, RectTransform rt)
    {
        if (background == null) return Vector2.Zero;
        var size = background.WorldSize;
        var zoom = ZoomController.Instance!.CurrentZoomFactor;
        var s = rt.SizeDelta;
        return new Vector2(zoom.X * s.X / size.X, zoom.Y * s.Y / size.Y);
    }

    /// <summary>The pointer in world units through the camera (its screen point when there is none).</summary>
    public static Vector2 PointerWorld(Camera? camera)
    {
        var m = Input.MousePosition;
        var cam = camera is { IsDestroyed: false } ? camera : null;
        var w = cam?.ScreenToWorldPoint(new Vector3(m.X, m.Y, 0)) ?? m;
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A dragged centre kept on the zoomed page, and below the top bar's band.</summary>
    public static Vector3 ClampToZoom(CanvasRect? zoom, float x, float y)
    {
        if (zoom != null)
        {
            var c = zoom.WorldCorners();
            x = Math.Clamp(x, c[0].X, MathF.Max(c[0].X, c[3].X));
            y = Math.Clamp(y, c[0].Y, MathF.Max(c[0].Y, 0.94f * c[1].Y));
        }
        return new Vector3(x, y, 0);
    }

    /// <summary>
    /// One frame of the held handle with the pointer at a world point (and its screen point): close to the
    /// centre it lets go of the turn, otherwise the object turns by the pointer's angle and <paramref name="resize"/>
    /// gets the last and the new pointer offsets and the centre-to-corner distance; it returns false when it
    /// refused the size.
    /// </summary>
    public static void StepRotateResize(RectTransform rt, RectTransform? toolset, Vector2 pointer, Vector3 screen,
        ref Vector2 clickDifference, ref bool allowedToUseToolSet, Func<Vector2, Vector2, float, bool> resize)
    {
        var centre = new Vector2(rt.Position.X, rt.Position.Y);
        var r = pointer - centre;
        var corners = rt.GetWorldCorners();
        float m = Vector2.Distance(centre, new Vector2(corners[3].X, corners[3].Y));
        if (r.Length() < 0.3f * m)
        {
            allowedToUseToolSet = false;
            return;
        }
        if (allowedToUseToolSet)
        {
            float angle = MathF.Atan2(clickDifference.X * r.Y - clickDifference.Y * r.X, Vector2.Dot(clickDifference, r)) * 180f / MathF.PI;
            rt.LocalRotationZ += angle;
            if (!resize(clickDifference, r, m))
            {
                clickDifference = r;
                return;
            }
        }
        if (toolset != null && !toolset.ContainsScreenPoint(new Vector2(screen.X, screen.Y))) allowedToUseToolSet = true;
        clickDifference = r;
    }

    /// <summary>The pointer moved between two offsets.</summary>
    public static bool Moved(Vector2 from, Vector2 to) => Vector2.DistanceSquared(to, from) >= 1e-10f;

    /// <summary>The size factor for the pointer moving from one offset to another with the centre-to-corner distance m.</summary>
    public static float ResizeFactor(Vector2 from, Vector2 to, float m) => (m + to.Length() - from.Length()) / m;
    // ---- the managers' share ----

    /// <summary>A handle's side as a fraction of the screen height, from the screen's diagonal in inches: larger on small screens.</summary>
    public static float HandleFraction(float dpi)
    {
        float diagonal = MathF.Sqrt((float)Screen.Height * Screen.Height + (float)Screen.Width * Screen.Width) / dpi;
        return Math.Clamp((10f - diagonal) * 0.03f / 6.4f + 0.04f, 0.04f, 0.07f);
    }

    /// <summary>How much the toolset shrinks on short screens: 1 from 900 pixels up, never below a half.</summary>
    public static float ToolsetScaleDown => Screen.Height <= 900 ? Math.Clamp(Screen.Height / 900f, 0.5f, 1f) : 1f;

    /// <summary>The first hit on <paramref name="layer"/> whose parent carries a <typeparamref name="T"/>.</summary>
    public static T? FirstUnderPointer<T>(List<RaycastResult> hits, int layer) where T : Component
    {
        var m = Input.MousePosition;
        EventSystem.RaycastAll(new Vector2(m.X, m.Y), hits);
        foreach (var hit in hits)
        {
            if (hit.Object.Layer != layer) continue;
            var found = hit.Object.Transform.Parent?.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    private static bool onPage(Vector3[] c, Vector3 p) => c[0].X <= p.X && p.X <= c[3].X && c[0].Y <= p.Y && p.Y <= c[1].Y;

    /// <summary>
    /// Where a saved object goes: records keep fractions of the background (with a width under 1, the size too,
    /// turned here into world units). An older record off the page or at the origin kept a screen point; at the
    /// origin one near the middle is drawn at random.
    /// </summary>
    public static Vector3 SavedPlace(CanvasRect background, Camera? camera, Random random, float relX, float relY,
        ref float width, ref float height, string? logAs = null)
    {
        var c = background.WorldCorners();
        var size = background.WorldSize;
        var p = new Vector3(relX * size.X + c[0].X, relY * size.Y + c[0].Y, 0);
        if (width < 1)
        {
            if (logAs != null) WendlesDebug.Log(logAs + " new relative position");
            width *= size.X;
            height *= size.Y;
        }
        else if (!onPage(c, p) || (relX == 0 && relY == 0))
        {
            if (logAs != null) WendlesDebug.Log(logAs + " old saving/loading method");
            float x = relX, y = relY;
            if (relX == 0)
            {
                x = 0.3f + 0.4f * (float)random.NextDouble();
                y = 0.3f + 0.4f * (float)random.NextDouble();
            }
            var cam = camera is { IsDestroyed: false } ? camera : CameraControl.MainCamera;
            var screen = new Vector3(x, y, 0);
            p = cam?.ScreenToWorldPoint(screen) ?? screen;
        }
        return p;
    }

    /// <summary>An object loaded at a point off the page goes near the page's middle instead.</summary>
    public static void ReturnToPage(CanvasRect background, Vector3 p, RectTransform rt, Random random)
    {
        if (onPage(background.WorldCorners(), p)) return;
        int d = random.Next(-200, 200);
        rt.LocalPosition = new Vector3(d / 3f, d, 0);
    }
}
