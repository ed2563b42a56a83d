using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The loupe of a pick: a ring showing the picked colour, held above the finger so the finger does not hide it.</summary>
public class EyeDropperView : Component
{
    public const float Size = 120f;
    public const float LiftAboveFinger = 110f;

    public Image? ring;
    public Image? swatch;

    public bool IsShown => SceneObject.ActiveSelf;
    public Color ShownColor => swatch?.Color ?? Color.White;
    public Vector2 ShownPosition { get; private set; }

    public void SetActive(bool on) => SceneObject.SetActive(on);

    public void SetPosition(Vector3 screenPosition)
    {
        ShownPosition = new Vector2(screenPosition.X, screenPosition.Y + LiftAboveFinger);
        if (Transform is RectTransform rt) rt.AnchoredPosition = ShownPosition;
    }

    public void SetColor(Color color)
    {
        if (swatch != null) swatch.Color = color;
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
        var view = o.AddComponent<EyeDropperView>();
        view.ring = o.AddComponent<Image>();
        view.ring.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        view.ring.RaycastTarget = false;
        var inner = RectTransform.CreateObject("Swatch", o.Transform);
        var irt = RectTransform.Of(inner);
        irt.AnchorMin = Vector2.Zero;
        irt.AnchorMax = Vector2.One;
        irt.SizeDelta = new Vector2(-16, -16);
        view.swatch = inner.AddComponent<Image>();
        view.swatch.RaycastTarget = false;
        return o;
    }
}
