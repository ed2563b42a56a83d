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

    /// <summary>A new stamp as the last child of <paramref name="parent"/>.</summary>
    public StampObject Make(Transform parent)
    {
        var root = ToolsetParts.WorldRoot("Stamp", parent, StampManager.StampTag);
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
        ToolsetParts.Stretch(RectTransform.Of(picture));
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
        ToolsetParts.Stretch(frame);
        frame.OffsetMin = new Vector2(-FrameOutset, -FrameOutset);
        frame.OffsetMax = new Vector2(FrameOutset, FrameOutset);
        stamp.ToolsetRect = frame;
        ToolsetParts.Edges(frame, new Color(1f, 1f, 1f, 0.9f));

        var confirm = ToolsetParts.Handle(frame, "Confirm", new Vector2(0, 1), HandleSide, new Color(0.30f, 0.72f, 0.36f));
        confirm.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => stamp.BtnConfirm());
        var delete = ToolsetParts.Handle(frame, "Delete", new Vector2(1, 1), HandleSide, new Color(0.88f, 0.30f, 0.30f));
        delete.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => stamp.DeleteActiveStamp());
        var flip = ToolsetParts.Handle(frame, "Flip", new Vector2(0, 0), HandleSide, new Color(0.30f, 0.55f, 0.90f));
        var flipTouch = flip.GetComponent<EventTrigger>()!;
        flipTouch.PointerDown.AddListener(_ => stamp.OnPointerDownFlipButton());
        flipTouch.PointerUp.AddListener(_ => stamp.OnPointerUpFlipButton());
        var rotate = ToolsetParts.Handle(frame, "RotateResize", new Vector2(1, 0), HandleSide, new Color(0.96f, 0.62f, 0.18f));
        var rotateTouch = rotate.GetComponent<EventTrigger>()!;
        rotateTouch.PointerDown.AddListener(_ => stamp.OnClickStampRotateResizeHandle(rotate.SceneObject));
        rotateTouch.PointerUp.AddListener(_ => stamp.OnReleaseStampRotateResizeHandle(false));
        stamp.ToolsetHandles = new[] { confirm, delete, flip, rotate };
        toolset.SetActive(false);

        root.SetActive(true);
        return stamp;
    }
}
