using System.Numerics;
using Engine;
using UI2020;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The stamp panel: the stamp buttons in the grid fitter's justified rows, scaled to the strip's height and
/// scrolled sideways. A press arms the stamp; the controller watches for the tap or the drag out.
/// </summary>
public sealed class StampPanelView : ICanvasPanel
{
    private readonly StampController _controller;
    private readonly PanelScroll _scroll = new();
    private StampSelectionButton? _pressed;

    public StampPanelView(StampController controller) => _controller = controller;

    public void Draw(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        var fitter = StampController.Fitter;
        if (fitter.ScrollRectSize.Y <= 0) return;
        float k = area.Height / fitter.ScrollRectSize.Y;
        _scroll.Enabled = _controller.ScrollEnabled;
        _scroll.Update(area, fitter.ContentWidth * k, s);
        float left = area.X - _scroll.Offset;
        StampSelectionButton? pressedNow = null;
        UiDraw.PushClip(area);
        foreach (var b in StampController.Buttons)
        {
            if (b.Item is not { } item || item.Size.X <= 0) continue;
            var r = new Rect(left + item.Position.X * k, area.Y + item.Position.Y * k, item.Size.X * k, item.Size.Y * k);
            if (r.XMax < area.X || r.X > area.XMax) continue;
            bool down = ui.IsPressed(r);
            if (down)
            {
                pressedNow = b;
                if (_pressed != b) b.OnPointerDown(PanelPointer.Position());
            }
            UiDraw.RoundedRect(r, 10 * s, down ? UiStyle.Line : UiStyle.Background);
            float inset = 4 * s;
            var pic = new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
            var sprite = b.stampImage;
            UiDraw.Image(pic, sprite.Texture, sprite.UvRect, down ? UiStyle.Pressed(Color.White) : Color.White);
            // The press is the controller's: the button only takes the touch from the canvas.
            if (!_scroll.Dragging && r.X >= area.X - 1 && r.XMax <= area.XMax + 1) ui.Button(r, () => { });
        }
        UiDraw.PopClip();
        _pressed = pressedNow;
    }
}

/// <summary>The font panel: one button per Latin font, its name written in it; the chosen one is highlighted.</summary>
public sealed class FontPanelView : ICanvasPanel
{
    private readonly TextController _controller;
    private readonly PanelScroll _scroll = new();
    private TextSelectionButton? _pressed;

    public FontPanelView(TextController controller) => _controller = controller;

    public void Draw(IUiFrame ui, Rect area)
    {
        _controller.loadTextTemplates();
        float s = ui.Scale;
        var buttons = _controller.Buttons;
        if (buttons.Count == 0) return;
        var (w, h, gap) = ButtonSize(area, s, buttons.Count);
        if (h < 8) return;
        float content = buttons.Count * (w + gap) - gap + 24 * s;
        _scroll.Enabled = _controller.ScrollEnabled;
        _scroll.Update(area, content, s);
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X - _scroll.Offset;
        TextSelectionButton? pressedNow = null;
        // A selected box shows its own font.
        string? edited = _controller.EditedFont;
        UiDraw.PushClip(area);
        foreach (var b in buttons)
        {
            var r = new Rect(left + 12 * s + b.Index * (w + gap), area.Center.Y - h / 2f, w, h);
            if (r.XMax < area.X || r.X > area.XMax) continue;
            bool down = ui.IsPressed(r);
            if (down)
            {
                pressedNow = b;
                if (_pressed != b) b.OnPointerDown(PanelPointer.Position());
            }
            bool on = edited != null ? edited == b.FontName : b.Index == _controller.HighlightedIndex;
            var fill = on ? UiStyle.Coral : UiStyle.Background;
            UiDraw.RoundedRect(r, r.Height / 2f, down ? UiStyle.Pressed(fill) : fill);
            string label = Label(b.FontName);
            float size = UiStyle.ButtonSize * s, room = r.Width - 28 * s;
            // A long name is drawn smaller rather than running into its neighbour.
            if ((b.Font ?? UiStyle.Font) is { } face && face.Measure(label, size, 0).X is var tw && tw > room && tw > 0) size *= room / tw;
            UiDraw.TextCentered(label, r.Center, size, on ? UiStyle.Surface : UiStyle.Ink, 0, b.Font);
            if (!_scroll.Dragging) ui.Button(r, () => { });
        }
        UiDraw.PopClip();
        _pressed = pressedNow;
    }

    private static (float w, float h, float gap) ButtonSize(Rect area, float s, int count)
    {
        float h = Math.Min(area.Height - 16 * s, 60 * s), w = Math.Max(h * 2.6f, 150 * s), gap = 12 * s;
        // A few fonts share the row out, so their names need not shrink.
        float share = (area.Width - 24 * s - (count - 1) * gap) / Math.Max(1, count);
        if (share > w) w = Math.Min(share, 260 * s);
        return (w, h, gap);
    }

    /// <summary>The i-th of <paramref name="count"/> font buttons at rest (not scrolled).</summary>
    public static Rect ButtonRect(Rect area, float s, int count, int i)
    {
        var (w, h, gap) = ButtonSize(area, s, count);
        float content = count * (w + gap) - gap + 24 * s;
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X;
        return new Rect(left + 12 * s + i * (w + gap), area.Center.Y - h / 2f, w, h);
    }

    /// <summary>"Comic-Neue_Bold" reads as "Comic Neue Bold".</summary>
    public static string Label(string fontName) => fontName.Replace('-', ' ').Replace('_', ' ');
}
