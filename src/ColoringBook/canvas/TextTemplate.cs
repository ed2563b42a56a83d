using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The template every text box is made from: a root rectangle (drawn as a world canvas among the stamps)
/// holding the label, the touch area on the layer "TextArea", and a hidden toolset of a frame, four corner
/// buttons (confirm, delete, keyboard, rotate-resize) and the button bar above the box (colour, font, bold,
/// italic, underline).
/// </summary>
public sealed class TextTemplate
{
    public const int BarButtonCount = 5;
    public const float FrameOutset = 0f;

    /// <summary>Written by the manager at start from the screen; sides in the toolset's units.</summary>
    public float HandleSide = 60f;
    public float BarButtonSide = 40f;
    public Vector2 BarSize = new(270f, 60f);
    public float BarOffset = 40f;
    /// <summary>The root's size before a box sizes itself; its height by its width is the first box ratio.</summary>
    public Vector2 ContainerSize = new(400f, 120f);
    public float LabelFontSizeMax = 1500f;
    public Vector2 punchAmount = new(0.1f, 0.1f);
    public float punchDuration = 0.5f;
    public int punchVibrato = 8;
    public float punchElasticity = 0.5f;
    public float doubleClickLimitToOpenKeyboard = 0.3f;
    /// <summary>Where a box's label finds characters its font lacks; set by the manager.</summary>
    public IReadOnlyList<Font> LabelFallbackFonts = Array.Empty<Font>();
    /// <summary>The bold, italic and underline buttons' looks while their style is off; set by the manager.</summary>
    public Texture2D?[] StyleButtonImages = Array.Empty<Texture2D?>();

    private static readonly Color Ink = new(0.18f, 0.17f, 0.2f);

    /// <summary>A new text box as the last child of <paramref name="parent"/>.</summary>
    public TextObject Make(Transform parent)
    {
        var root = ToolsetParts.WorldRoot("Text", parent, TextManager.TextTag);
        var rootRect = RectTransform.Of(root);
        rootRect.SizeDelta = ContainerSize;
        var box = root.AddComponent<TextObject>();
        box.textContainer = root;
        box.textContainerRect = rootRect;
        box.punchAmount = punchAmount;
        box.punchDuration = punchDuration;
        box.punchVibrato = punchVibrato;
        box.punchElasticity = punchElasticity;
        box.doubleClickLimitToOpenKeyboard = doubleClickLimitToOpenKeyboard;

        var labelObject = RectTransform.CreateObject("TextField", root.Transform);
        labelObject.Layer = (int)CameraControl.Layer.Stamp;
        ToolsetParts.Stretch(RectTransform.Of(labelObject));
        var label = labelObject.AddComponent<StyledTextLabel>();
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.WordWrap = true;
        label.RichText = true;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 2f;
        label.FontSizeMax = LabelFontSizeMax;
        label.RaycastTarget = false;
        label.FallbackFonts = LabelFallbackFonts;
        box.textField = label;

        var area = RectTransform.CreateObject("TextArea", root.Transform);
        area.Layer = TextManager.TextAreaLayer;
        var areaImage = area.AddComponent<Image>();
        areaImage.Color = Color.Clear;
        box.raycastCatcher = RectTransform.Of(area);
        var touch = area.AddComponent<EventTrigger>();
        touch.PointerDown.AddListener(_ => box.OnTouchObject());
        touch.PointerUp.AddListener(_ => { box.OnReleaseObjectTouch(); box.OnPointerUp(); });

        var toolset = RectTransform.CreateObject("Toolset", root.Transform);
        toolset.Layer = (int)CameraControl.Layer.UI;
        box.toolset = toolset;
        var frame = RectTransform.Of(toolset);
        box.ToolsetRect = frame;
        // Dark and see-through: the frame must show on white paper too.
        ToolsetParts.Edges(frame, new Color(0.3f, 0.3f, 0.36f, 0.55f));

        var confirm = cornerButton(frame, "Confirm", new Vector2(0, 1), new Color(0.30f, 0.72f, 0.36f), "\u2713");
        confirm.SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.BtnConfirm());
        var delete = cornerButton(frame, "Delete", new Vector2(1, 1), new Color(0.88f, 0.30f, 0.30f), "\u2715");
        delete.SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.DeleteActiveText());
        var keyboard = cornerButton(frame, "Keyboard", new Vector2(0, 0), new Color(0.30f, 0.55f, 0.90f), "\u2328");
        keyboard.SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.OpenKeyboard());
        var rotate = cornerButton(frame, "RotateResize", new Vector2(1, 0), new Color(0.96f, 0.62f, 0.18f), "\u21BB");
        var rotateTouch = rotate.SceneObject.GetComponent<EventTrigger>()!;
        rotateTouch.PointerDown.AddListener(_ => box.OnClickTextRotateResizeHandle(rotate));
        rotateTouch.PointerUp.AddListener(_ => box.OnReleaseTextRotateResizeHandle());
        box.ButtonTopLeft = confirm;
        box.ButtonTopRight = delete;
        box.ButtonBottomLeft = keyboard;
        box.ButtonBottomRight = rotate;
        box.ToolsetHandles = new[] { confirm, delete, keyboard, rotate };

        var barObject = RectTransform.CreateObject("ButtonBar", toolset.Transform);
        barObject.Layer = (int)CameraControl.Layer.UI;
        var bar = RectTransform.Of(barObject);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.SizeDelta = BarSize;
        bar.AnchoredPosition = new Vector2(0, BarOffset);
        var barBack = barObject.AddComponent<Image>();
        barBack.Color = new Color(1f, 1f, 1f, 0.92f);
        box.ButtonsParent = bar;
        var row = RectTransform.CreateObject("Buttons", barObject.Transform);
        row.Layer = (int)CameraControl.Layer.UI;
        ToolsetParts.Stretch(RectTransform.Of(row));
        var names = new[] { ("Colour", "\u25CF"), ("Font", "Aa"), ("Bold", "B"), ("Italic", "I"), ("Underline", "U") };
        var buttons = new Image[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var b = RectTransform.CreateObject(names[i].Item1, row.Transform);
            b.Layer = (int)CameraControl.Layer.UI;
            var rt = RectTransform.Of(b);
            rt.AnchorMin = rt.AnchorMax = new Vector2((i + 0.5f) / names.Length, 0.5f);
            rt.SizeDelta = new Vector2(BarButtonSide, BarButtonSide);
            var img = b.AddComponent<Image>();
            img.Color = Color.White;
            b.AddComponent<EventTrigger>();
            // The style buttons' images carry their letters; the colour and font buttons a symbol on a disc.
            if (i >= 2 && i - 2 < StyleButtonImages.Length && StyleButtonImages[i - 2] is { } look) img.Texture = look;
            else
            {
                img.Texture = ToolsetParts.Disc();
                glyph(rt, names[i].Item2, i == 0 ? new Color(0.96f, 0.45f, 0.38f) : Ink, i switch { 2 => FontStyles.Bold, 3 => FontStyles.Italic, 4 => FontStyles.Underline, _ => FontStyles.Normal });
            }
            buttons[i] = img;
        }
        buttons[0].SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.OnClickColorButtonInButtonsBar());
        buttons[1].SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.OnClickFontButtonInButtonsBar());
        buttons[2].SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.SetFontStyleFromButton("Bold"));
        buttons[3].SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.SetFontStyleFromButton("Italic"));
        buttons[4].SceneObject.GetComponent<EventTrigger>()!.PointerClick.AddListener(_ => box.SetFontStyleFromButton("Underline"));
        box.boldButtonImage = buttons[2];
        box.italicButtonImage = buttons[3];
        box.underlineButtonImage = buttons[4];

        // Marker points of the bar's edges: two on its upper side, two on its lower side.
        var markers = new List<Transform>();
        foreach (var corner in new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, 0) })
        {
            var m = RectTransform.CreateObject("BorderDetector", barObject.Transform);
            var rt = RectTransform.Of(m);
            rt.AnchorMin = rt.AnchorMax = corner;
            rt.SizeDelta = Vector2.Zero;
            markers.Add(m.Transform);
        }
        box.buttonBarBorderDetectors = markers.ToArray();
        toolset.SetActive(false);

        root.SetActive(true);
        return box;
    }

    private RectTransform cornerButton(RectTransform frame, string name, Vector2 corner, Color color, string icon)
    {
        var rt = ToolsetParts.Handle(frame, name, corner, HandleSide, color);
        glyph(rt, icon, Color.White, FontStyles.Normal);
        return rt;
    }

    /// <summary>A letter or symbol on a button; it turns with the box and takes no touches.</summary>
    private static void glyph(RectTransform button, string text, Color color, FontStyles style)
    {
        var o = RectTransform.CreateObject("Icon", button.Transform);
        o.Layer = (int)CameraControl.Layer.UI;
        ToolsetParts.Stretch(RectTransform.Of(o));
        var label = o.AddComponent<StyledTextLabel>();
        label.Text = text;
        label.RichText = false;
        label.Color = color;
        label.Style = style;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.WordWrap = false;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 1f;
        label.FontSizeMax = 200f;
        label.RaycastTarget = false;
        // Auto-sized to the whole button, the symbol would touch its rim.
        var rt = RectTransform.Of(o);
        rt.OffsetMin = button.SizeDelta * 0.22f;
        rt.OffsetMax = -button.SizeDelta * 0.22f;
    }
}
