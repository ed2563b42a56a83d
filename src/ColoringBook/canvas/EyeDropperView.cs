using System.Numerics;
using Engine;
using Engine.UI;
using WendleTools;

/// <summary>
/// The loupe of a pick: a ring showing the picked colour, drawn above its position so the finger does not hide it.
/// It pops in and shrinks away; a colour after the first glides in, and a pale colour gets a grey ring so it
/// still shows against the white one.
/// </summary>
public class EyeDropperView : Component
{
    public const float Size = 120f;
    /// <summary>How far above its position the default loupe draws its ring.</summary>
    public const float LiftAboveFinger = 110f;
    public const float ShowSeconds = 0.13f, HideSeconds = 0.1f, ColorSeconds = 0.4f;
    public static readonly Color PaleRing = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The ring behind the indicator (white, or grey for very light colours).</summary>
    public Image? background;
    /// <summary>The sampled colour; white means no colour was shown since the loupe was last shown.</summary>
    public Image? colorIndicator;

    // A new loupe counts as hidden, so its first show pops it in.
    private bool _shown;

    /// <summary>The loupe is meant to be shown (it may still be shrinking away after a hide).</summary>
    public bool IsShown => _shown;
    public Color ShownColor => colorIndicator?.Color ?? Color.White;
    public Vector2 ShownPosition { get; private set; }

    public void SetActive(bool on)
    {
        if (on == _shown) return;
        _shown = on;
        Transform.KillTweens();
        if (on)
        {
            Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            SceneObject.SetActive(true);
            Transform.TweenScale(new Vector3(1, 1, 1), ShowSeconds);
            SetIndicator(Color.White);
        }
        else
            Transform.TweenScale(new Vector3(0.6f, 0.6f, 1), HideSeconds).OnComplete(() =>
            {
                if (_shown) return;
                SceneObject.SetActive(false);
                SetIndicator(Color.White);
            });
    }

    private void SetIndicator(Color c)
    {
        Tweens.Kill(this);
        if (colorIndicator != null) colorIndicator.Color = c;
    }

    public void SetPosition(Vector3 screenPosition)
    {
        ShownPosition = new Vector2(screenPosition.X, screenPosition.Y);
        if (Transform is RectTransform rt) rt.AnchoredPosition = ShownPosition;
    }

    public void SetColor(Color color)
    {
        if (colorIndicator == null || colorIndicator.Color == color) return;
        if (colorIndicator.Color == Color.White) SetIndicator(color);
        else
        {
            Tweens.Kill(this);
            var image = colorIndicator;
            Tween.To(() => image.Color, c => image.Color = c, color, ColorSeconds).SetTarget(this);
        }
        Color.RGBToHSV(color, out float h, out float s, out float v);
        if (background != null) background.Color = s < 0.3f && v > 0.9f ? PaleRing : Color.White;
        if (AppSettings.IsRunningAsBeta) Log.Info(h + " - " + s + " - " + v);
    }

    /// <summary>A loupe on an overlay canvas of its own, for scenes that give no template.</summary>
    public static SceneObject CreateDefault()
    {
        var canvasObject = RectTransform.CreateObject("EyeDropperCanvas", null);
        canvasObject.AddComponent<Canvas>();
        var o = RectTransform.CreateObject("EyeDropperView", canvasObject.Transform);
        var rt = RectTransform.Of(o);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(Size, Size);
        // The pivot sits below the ring, so the ring's centre is LiftAboveFinger above the loupe's position.
        rt.Pivot = new Vector2(0.5f, 0.5f - LiftAboveFinger / Size);
        // A dark edge keeps the white ring visible on a white page.
        var edge = o.AddComponent<Image>();
        edge.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        edge.RaycastTarget = false;
        var ringObject = RectTransform.CreateObject("Ring", o.Transform);
        var ringRect = RectTransform.Of(ringObject);
        ringRect.AnchorMin = Vector2.Zero;
        ringRect.AnchorMax = Vector2.One;
        ringRect.SizeDelta = new Vector2(-6, -6);
        var view = o.AddComponent<EyeDropperView>();
        view.background = ringObject.AddComponent<Image>();
        view.background.Color = Color.White;
        view.background.RaycastTarget = false;
        var inner = RectTransform.CreateObject("Swatch", ringObject.Transform);
        var irt = RectTransform.Of(inner);
        irt.AnchorMin = Vector2.Zero;
        irt.AnchorMax = Vector2.One;
        irt.SizeDelta = new Vector2(-16, -16);
        view.colorIndicator = inner.AddComponent<Image>();
        view.colorIndicator.RaycastTarget = false;
        return o;
    }
}
