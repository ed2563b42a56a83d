using System.Numerics;
using Engine;
using UI2020;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The swatch bar: the plus button and up to eight swatches in a centred row. A short press takes a swatch's
/// colour, a long press overwrites it with the current one. Hidden while the extend bar is open.
/// </summary>
public sealed class SwatchPanel : ICanvasPanel
{
    private readonly SwatchController _bar;
    // The swatches as drawn last, where they take the finger.
    private readonly DrawnControls<SwatchColorButtonView> _drawn = new();

    public SwatchPanel(SwatchController bar) => _bar = bar;

    /// <summary>A press that lands on a swatch starts its long-press timing.</summary>
    public void Update(IUiFrame ui, Rect area)
    {
        if (_bar.swatchView.currentStatus) _drawn.Update(ui, sw => sw.OnPressButton());
        else _drawn.Release();
    }

    public void Draw(IUiFrame ui, Rect area)
    {
        var view = _bar.swatchView;
        _drawn.Clear();
        if (!view.currentStatus) return;
        float s = ui.Scale;
        // One layout unit of the bar in pixels: eight slots of 45 and a swatch of 38 fit the strip.
        float u = Math.Min((area.Height - 8 * s) / 42f, area.Width / 362f);
        if (u <= 0.05f) return;
        float r = 19 * u, cy = area.Center.Y;
        float ky = view.VerticalScale;
        Vector2 At(float x) => new(area.Center.X + (view.X + x) * u, cy);

        if (SwatchController.IsPlusButtonVisible && _bar.PlusButtonScale > 0.01f)
        {
            var c = At(0);
            var hit = PanelDraw.Square(c, 2 * r);
            float pr = r * _bar.PlusButtonScale;
            bool down = ui.IsPressed(hit);
            PanelDraw.Ellipse(c, pr, pr * ky, down ? UiStyle.Line : UiStyle.Background);
            UiDraw.Ring(c, pr, Math.Max(1.5f, 2 * s), UiStyle.Line);
            float k = pr * 0.42f, w = Math.Max(2, pr * 0.14f);
            UiDraw.RoundedRect(new Rect(c.X - k, c.Y - w / 2 * ky, 2 * k, w * ky), w / 2, UiStyle.InkSoft);
            UiDraw.RoundedRect(new Rect(c.X - w / 2, c.Y - k * ky, w, 2 * k * ky), w / 2, UiStyle.InkSoft);
            ui.Button(hit, _bar.HandlePlusButtonClick);
        }

        foreach (var sw in _bar.Swatches)
        {
            var c = At(sw.X);
            var hit = PanelDraw.Square(c, 2 * r);
            bool down = ui.IsPressed(hit);
            _drawn.Add(sw, hit);
            float sr = r * sw.Scale * (down ? 0.92f : 1f);
            PanelDraw.Ellipse(c, sr + 1.5f, (sr + 1.5f) * ky, UiStyle.Line);
            PanelDraw.Ellipse(c, sr, sr * ky, sw.colorCircle);
            if (sw.isThisOneActive && ky > 0.99f) UiDraw.Ring(c, sr * 0.7f, Math.Max(2, 3 * s), sw.activeIndicator);
            ui.Button(hit, sw.OnReleaseButton);
        }
    }
}
