using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The pieces stamps and text boxes are both built from in code: the world-canvas root, stretched children,
/// the frame's thin sides and the round corner handles.
/// </summary>
public static class ToolsetParts
{
    private static Texture2D? _disc;

    /// <summary>A hidden root on the layer "Stamp", drawn as a world canvas in the stamps' and texts' shared order.</summary>
    public static SceneObject WorldRoot(string name, Transform parent, string tag)
    {
        var root = RectTransform.CreateObject(name, parent);
        root.SetActive(false);
        root.Tag = tag;
        root.Layer = (int)CameraControl.Layer.Stamp;
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // Texts and stamps draw in one order: their places in the shared container.
        canvas.SortingLayerName = StampManager.SortingLayerName;
        return root;
    }

    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The frame's four thin sides in <paramref name="color"/>; they show the rectangle without taking touches.</summary>
    public static void Edges(RectTransform frame, Color color)
    {
        var sides = new (Vector2 min, Vector2 max, Vector2 size)[]
        {
            (new(0, 0), new(1, 0), new(0, 3)), (new(0, 1), new(1, 1), new(0, 3)),
            (new(0, 0), new(0, 1), new(3, 0)), (new(1, 0), new(1, 1), new(3, 0)),
        };
        foreach (var (min, max, size) in sides)
        {
            var o = RectTransform.CreateObject("Edge", frame.Transform);
            o.Layer = (int)CameraControl.Layer.UI;
            var rt = RectTransform.Of(o);
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.SizeDelta = size;
            var img = o.AddComponent<Image>();
            img.Color = color;
            img.RaycastTarget = false;
        }
    }

    /// <summary>A round handle of side <paramref name="side"/> centred on a corner of the frame, with a touch trigger.</summary>
    public static RectTransform Handle(RectTransform frame, string name, Vector2 corner, float side, Color color)
    {
        var o = RectTransform.CreateObject(name, frame.Transform);
        o.Layer = (int)CameraControl.Layer.UI;
        var rt = RectTransform.Of(o);
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.SizeDelta = new Vector2(side, side);
        rt.AnchoredPosition = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.Texture = Disc();
        img.Color = color;
        o.AddComponent<EventTrigger>();
        return rt;
    }

    /// <summary>A white disc with a soft rim, made once and shared by every handle.</summary>
    public static Texture2D Disc()
    {
        if (_disc is { IsReleased: false }) return _disc;
        const int n = 64;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(n / 2f - 1 - d, 0f, 1f);
                byte shade = d > n / 2f - 6 ? (byte)200 : (byte)255;
                px[y * n + x] = new Color32(shade, shade, shade, (byte)(a * 255));
            }
        _disc = new Texture2D(n, n) { Name = "StampHandle" };
        _disc.SetPixels32(px);
        _disc.Apply();
        return _disc;
    }
}
