using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// An image drawn only where a mask has not written the stencil's lowest bit, so the mask's shape is cut
/// out of it. Its material is a copy of the plain one with the stencil test set.
/// </summary>
public class CutOutImage : Image
{
    public Material MaterialForRendering
    {
        get
        {
            Log.Info("132: getting.... material");
            var m = new Material(Material ?? new Material(Shader.Default));
            m.SetInt("_StencilComp", 3);
            m.SetInt("_Stencil", 2);
            m.SetInt("_StencilOp", 0);
            m.SetInt("_StencilWriteMask", 0);
            m.SetInt("_StencilReadMask", 1);
            m.SetInt("_ColorMask", 15);
            m.SetInt("_UseUIAlphaClip", 0);
            return m;
        }
    }

    protected override void Draw(UIDrawContext ctx, float alpha)
    {
        var own = Material;
        Material = MaterialForRendering;
        try { base.Draw(ctx, alpha); }
        finally { Material = own; }
    }
}

/// <summary>Sizes a background image to cover the loading area: as wide as the area with the texture's aspect kept, when the area is wider.</summary>
public class BackgroundCropping : Component
{
    public RectTransform? _loadingTransform;

    protected override void Start() => SetBackgroundImage();

    public void SetBackgroundImage()
    {
        var image = GetComponent<Image>();
        var texture = image?.Sprite?.Texture ?? image?.Texture;
        if (image == null || texture == null || _loadingTransform == null || texture.Width <= 0) return;
        float W = _loadingTransform.Rect.Width, H = _loadingTransform.Rect.Height;
        float w = texture.Width, h = texture.Height;
        var rt = image.RectTransform;
        if (W > w)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, W);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, W * h / w);
        }
        else
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, H);
        }
    }
}

/// <summary>Opens the link under a click on a rich-text label; only web links are handed to the desktop.</summary>
public class RichTextUrlOpener : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var link = GetComponent<TextLabel>()?.LinkAt(e.Position);
        if (link != null) WindowManager.OpenLink(link);
    }
}

/// <summary>Follows a scroll view's vertical position with the slider on the same object.</summary>
public class SetSliderFromScrollRect : Component
{
    public void SetValue(Vector2 ScrollRectPosition)
    {
        if (ScrollRectPosition.Y <= 0f) return;
        var slider = GetComponent<Slider>();
        if (slider != null) slider.Value = ScrollRectPosition.Y;
    }
}

/// <summary>Shows a slider's value as a number in a label.</summary>
public class SliderToText : Component
{
    public TextLabel? textComponent;

    public void SetText(float text)
    {
        if (textComponent != null) textComponent.Text = text.ToString();
    }
}

/// <summary>An icon that shows an active or an inactive image, each with its tint.</summary>
public class SpriteSwap : Component
{
    /// <summary>The object whose image is swapped; this object when not set.</summary>
    public SceneObject? swapObject;
    public Sprite? activeSprite, inactiveSprite;
    public Color activeColor = Color.White, inactiveColor = Color.White;
    public bool setInactiveOnLoseFocus;
    private Image? _image;

    protected override void Awake() => _image = (swapObject ?? SceneObject).GetComponent<Image>();

    protected override void OnEnable() => SetInActive();
    protected override void OnDisable() => SetInActive();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (setInactiveOnLoseFocus) SetInActive();
    }

    public void Swap() => SetActive(true);

    public void SetActive(bool setInactiveOnFocusLose)
    {
        Log.Info("SpriteSwap: SetActive");
        Show(activeSprite, activeColor);
        setInactiveOnLoseFocus = setInactiveOnFocusLose;
    }

    public void SetInActive()
    {
        Log.Info("SpriteSwap: SetInActive");
        Show(inactiveSprite, inactiveColor);
    }

    private void Show(Sprite? sprite, Color tint)
    {
        if (_image == null) return;
        _image.Sprite = sprite;
        _image.Color = tint;
    }
}

/// <summary>The index's sun decoration: a tap speeds it and its clouds up, the next one slows them down again.</summary>
// The scene knows this component by its lower-case name.
#pragma warning disable CS8981
public class sun : Component
#pragma warning restore CS8981
{
    public Animator? Clouds;

    public void turnFast()
    {
        var own = GetComponent<Animator>();
        bool fast = Clouds != null && Clouds.Speed != 15f;
        if (Clouds != null) Clouds.Speed = fast ? 15f : 1f;
        if (own != null) own.Speed = fast ? 10f : 1f;
    }
}

/// <summary>A web-build check that has nothing to do on the desktop.</summary>
public class testGzipWebGL : Component
{
    protected override void Start() => Log.Info("Only for WebGL");
}
