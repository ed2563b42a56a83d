using System.Numerics;
using Engine;
using Engine.UI;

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
