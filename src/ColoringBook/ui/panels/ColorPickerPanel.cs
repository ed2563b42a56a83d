using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The colour-picker popup: a hue ring round a saturation-value square, the colour before and after, and
/// Cancel and Apply. Drawn over everything while its popup panel is open; dragging on the ring turns the hue,
/// dragging on the square picks saturation (across) and value (up).
/// </summary>
public sealed class ColorPickerPanel : ICanvasPanel
{
    private readonly Popup2020.PopupController _popups;
    private readonly ColorPickerView _view;
    private enum Drag { None, Hue, Square }
    private Drag _drag;
    private Color _before = Color.White;
    private bool _wasOpen;

    public ColorPickerPanel(Popup2020.PopupController popups, ColorPickerView view)
    {
        _popups = popups;
        _view = view;
    }

    private bool IsOpen => _popups.PUView is { IsPopupShown: true } v && _popups.ColorPickerPopupPanel is { } p && v.currentlyOpenPopup == p;

    public readonly record struct Layout(Rect Card, Vector2 WheelCenter, float WheelOuter, float WheelInner, Rect Square,
        Rect Before, Rect After, Rect Cancel, Rect Apply);

    /// <summary>Where everything is, for a popup drawn into <paramref name="area"/>.</summary>
    public static Layout LayoutFor(Rect area, float s)
    {
        float h = Math.Min(area.Height - 48 * s, 520 * s), w = Math.Min(area.Width - 48 * s, h * 1.25f);
        h = Math.Min(h, w / 1.25f);
        var card = new Rect(area.Center.X - w / 2, area.Center.Y - h / 2, w, h);
        float outer = Math.Min(h - 48 * s, w * 0.6f - 48 * s) / 2f, inner = outer * 0.8f;
        var wc = new Vector2(card.X + 24 * s + outer, card.Center.Y);
        float sq = inner * 1.3f;
        var square = new Rect(wc.X - sq / 2, wc.Y - sq / 2, sq, sq);
        float rx = wc.X + outer + 24 * s, rw = card.XMax - 24 * s - rx;
        float bh = Math.Min(52 * s, h * 0.14f);
        var apply = new Rect(rx, card.Y + 24 * s, rw, bh);
        var cancel = new Rect(rx, apply.YMax + 12 * s, rw, bh);
        float sw = Math.Min(rw / 2f, card.YMax - 24 * s - (cancel.YMax + 24 * s));
        var after = new Rect(rx + rw / 2f - sw, card.YMax - 24 * s - sw, sw, sw);
        var before = new Rect(rx + rw / 2f, after.Y, sw, sw);
        return new Layout(card, wc, outer, inner, square, before, after, cancel, apply);
    }

    /// <summary>
    /// Every frame, open or not: on opening it keeps the colour the picker starts from; while the card is out a
    /// drag on the ring or the square sets the picker's colour.
    /// </summary>
    public void Update(IUiFrame ui, Rect area)
    {
        bool open = IsOpen;
        // The colour it was opened on: the drawing's for the custom colour, the lines' for the line colour.
        if (open && !_wasOpen) { _before = _popups.PickerStartColor ?? DrawerMain.CurrentColor; _drag = Drag.None; }
        _wasOpen = open;
        if (open && _popups.ColorPickerPopupPanel!.Transform.LocalScale.X >= 0.999f) Follow(LayoutFor(area, ui.Scale));
    }

    public void Draw(IUiFrame ui, Rect area)
    {
        if (!IsOpen) return;
        float s = ui.Scale;
        ui.Modal();
        UiDraw.RoundedRect(area, 0, UiStyle.Backdrop);
        float grow = _popups.ColorPickerPopupPanel!.Transform.LocalScale.X;
        var L = LayoutFor(area, s);
        if (grow < 0.999f)
        {
            // Opening or closing: the card alone, growing from or shrinking to its centre.
            var c = L.Card;
            UiDraw.Card(new Rect(c.Center.X - c.Width * grow / 2, c.Center.Y - c.Height * grow / 2, c.Width * grow, c.Height * grow), UiStyle.Radius * s * grow, UiStyle.Surface, s);
            return;
        }
        var picker = _view.picker;
        UiDraw.Card(L.Card, UiStyle.Radius * s, UiStyle.Surface, s);
        // The whole card takes the touch, so a drag on the wheel does not reach what lies under the popup.
        ui.Button(L.Card, () => { });
        UiDraw.GradientRing(L.WheelCenter, L.WheelOuter, L.WheelOuter - L.WheelInner, t => Color.HSVToRGB(t, 1, 1));
        // Saturation runs across from white, value up from black.
        var hue = Color.HSVToRGB(picker.H, 1, 1);
        // In small cells with their true corner colours, so the blend shows no seam along a diagonal.
        const int n = 8;
        float cw = L.Square.Width / n, ch = L.Square.Height / n;
        Color At(int i, int j) => Color.HSVToRGB(picker.H, i / (float)n, j / (float)n);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                UiDraw.GradientQuad(new Rect(L.Square.X + i * cw, L.Square.Y + j * ch, cw, ch), At(i, j), At(i, j + 1), At(i + 1, j + 1), At(i + 1, j));
        float a = MathF.Tau * picker.H;
        var hueAt = L.WheelCenter + (L.WheelOuter + L.WheelInner) / 2f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        Marker(hueAt, (L.WheelOuter - L.WheelInner) * 0.45f, hue, s);
        var svAt = new Vector2(L.Square.X + picker.S * L.Square.Width, L.Square.Y + picker.V * L.Square.Height);
        Marker(svAt, 10 * s, picker.Color, s);

        UiDraw.RoundedRect(L.After, 12 * s, picker.Color);
        UiDraw.RoundedRect(L.Before, 12 * s, _before);
        UiDraw.TextCentered(Tr("Picker_new"), new Vector2(L.After.Center.X, L.After.Y - 14 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        UiDraw.TextCentered(Tr("Picker_now"), new Vector2(L.Before.Center.X, L.Before.Y - 14 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);

        UiDraw.RoundedRect(L.Cancel, L.Cancel.Height / 2, ui.IsPressed(L.Cancel) ? UiStyle.Pressed(UiStyle.Line) : UiStyle.Line);
        UiDraw.TextCentered(Tr("Button_cancel"), L.Cancel.Center, UiDraw.Fit(Tr("Button_cancel"), UiStyle.ButtonSize * s, L.Cancel.Width - 16 * s), UiStyle.Ink);
        ui.Button(L.Cancel, _view.BtnClose);
        UiDraw.RoundedRect(L.Apply, L.Apply.Height / 2, ui.IsPressed(L.Apply) ? UiStyle.Pressed(UiStyle.Coral) : UiStyle.Coral);
        UiDraw.TextCentered(Tr("Button_apply"), L.Apply.Center, UiDraw.Fit(Tr("Button_apply"), UiStyle.ButtonSize * s, L.Apply.Width - 16 * s), UiStyle.Surface);
        ui.Button(L.Apply, _view.ApplyColor);
        UiDraw.EndLayer();
    }

    private static void Marker(Vector2 c, float r, Color fill, float s)
    {
        UiDraw.Circle(c, r + 3 * s, UiStyle.Ink);
        UiDraw.Circle(c, r + 1.5f * s, UiStyle.Surface);
        UiDraw.Circle(c, r - 1 * s, fill);
    }

    /// <summary>A drag that began on the ring turns the hue; one that began on the square sets saturation and value.</summary>
    private void Follow(Layout L)
    {
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            if (t.Phase == TouchPhase.Began)
            {
                float d = Vector2.Distance(t.Position, L.WheelCenter);
                _drag = L.Square.Contains(t.Position) ? Drag.Square : d >= L.WheelInner * 0.95f && d <= L.WheelOuter * 1.05f ? Drag.Hue : Drag.None;
            }
            if (_drag != Drag.None && t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                ApplyDrag(_view.picker, L, t.Position, _drag == Drag.Hue);
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _drag = Drag.None;
        }
    }

    /// <summary>What a point of the ring or the square makes of the picker's colour.</summary>
    public static void ApplyDrag(ColorPickerControl picker, Layout L, Vector2 p, bool onRing)
    {
        if (onRing)
        {
            var d = p - L.WheelCenter;
            float a = MathF.Atan2(d.Y, d.X) / MathF.Tau;
            picker.H = a < 0 ? a + 1 : a;
        }
        else
        {
            picker.S = Math.Clamp((p.X - L.Square.X) / L.Square.Width, 0, 1);
            picker.V = Math.Clamp((p.Y - L.Square.Y) / L.Square.Height, 0, 1);
        }
    }
}
