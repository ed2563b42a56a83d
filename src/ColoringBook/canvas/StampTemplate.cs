using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The stamp template every stamp is made from: a root rectangle (tagged "StampObject", drawn as a world
/// canvas among the stamps and text boxes) holding the picture on the layer "Stamp" and a hidden toolset
/// of a frame, confirm, delete and flip buttons and the rotate-resize handle.
/// </summary>
public sealed class StampTemplate
{
    /// <summary>Written by the manager at start from the screen (1, or less on short screens).</summary>
    public float ToolsetScaleDownValue = 1f;
    /// <summary>Side of each handle in the toolset's units.</summary>
    public float HandleSide = 60f;
    public const float FrameOutset = 15f;
    public Vector2 punchAmount = new(0.1f, 0.1f);
    public float punchDuration = 0.5f;
    public int punchVibrato = 8;
    public float punchElasticity = 0.5f;

    private static Texture2D? _disc;

    /// <summary>A new stamp as the last child of <paramref name="parent"/>.</summary>
    public StampObject Make(Transform parent)
    {
        var root = RectTransform.CreateObject("Stamp", parent);
        root.SetActive(false);
        root.Tag = StampManager.StampTag;
        root.Layer = (int)CameraControl.Layer.Stamp;
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingLayerName = StampManager.SortingLayerName;
        var stamp = root.AddComponent<StampObject>();
        stamp.stampContainer = root;
        stamp.stampContainerRect = RectTransform.Of(root);
        stamp.ToolsetScaleDownValue = ToolsetScaleDownValue;
        stamp.punchAmount = punchAmount;
        stamp.punchDuration = punchDuration;
        stamp.punchVibrato = punchVibrato;
        stamp.punchElasticity = punchElasticity;

        var picture = RectTransform.CreateObject("StampImage", root.Transform);
        picture.Layer = (int)CameraControl.Layer.Stamp;
        stretch(RectTransform.Of(picture));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        stamp.stampImage = image;
        var touch = picture.AddComponent<EventTrigger>();
        touch.PointerDown.AddListener(_ => stamp.OnTouchObject());
        touch.PointerUp.AddListener(_ => { stamp.OnReleaseObjectTouch(); stamp.OnPointerUp(); });

        var toolset = RectTransform.CreateObject("Toolset", root.Transform);
        toolset.Layer = (int)CameraControl.Layer.UI;
        stamp.toolset = toolset;
        var frameObject = RectTransform.CreateObject("ToolsetFrame", toolset.Transform);
        frameObject.Layer = (int)CameraControl.Layer.UI;
        var frame = RectTransform.Of(frameObject);
        stretch(frame);
        frame.OffsetMin = new Vector2(-FrameOutset, -FrameOutset);
        frame.OffsetMax = new Vector2(FrameOutset, FrameOutset);
        stamp.ToolsetRect = frame;
        edges(frame);

        var confirm = handle(frame, "Confirm", new Vector2(0, 1), new Color(0.30f, 0.72f, 0.36f));
        confirm.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => stamp.BtnConfirm());
        var delete = handle(frame, "Delete", new Vector2(1, 1), new Color(0.88f, 0.30f, 0.30f));
        delete.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => stamp.DeleteActiveStamp());
        var flip = handle(frame, "Flip", new Vector2(0, 0), new Color(0.30f, 0.55f, 0.90f));
        var flipTouch = flip.GetComponent<EventTrigger>()!;
        flipTouch.PointerDown.AddListener(_ => stamp.OnPointerDownFlipButton());
        flipTouch.PointerUp.AddListener(_ => stamp.OnPointerUpFlipButton());
        var rotate = handle(frame, "RotateResize", new Vector2(1, 0), new Color(0.96f, 0.62f, 0.18f));
        var rotateTouch = rotate.GetComponent<EventTrigger>()!;
        rotateTouch.PointerDown.AddListener(_ => stamp.OnClickStampRotateResizeHandle(rotate.SceneObject));
        rotateTouch.PointerUp.AddListener(_ => stamp.OnReleaseStampRotateResizeHandle(false));
        stamp.ToolsetHandles = new[] { confirm, delete, flip, rotate };
        toolset.SetActive(false);

        root.SetActive(true);
        return stamp;
    }

    private static void stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The frame's four thin sides; they show the rectangle without taking touches.</summary>
    private static void edges(RectTransform frame)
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
            img.Color = new Color(1f, 1f, 1f, 0.9f);
            img.RaycastTarget = false;
        }
    }

    private RectTransform handle(RectTransform frame, string name, Vector2 corner, Color color)
    {
        var o = RectTransform.CreateObject(name, frame.Transform);
        o.Layer = (int)CameraControl.Layer.UI;
        var rt = RectTransform.Of(o);
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.SizeDelta = new Vector2(HandleSide, HandleSide);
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
