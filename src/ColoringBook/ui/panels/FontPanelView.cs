using System.Numerics;
using Engine;
using UI2020;

namespace ColoringBook.Ui.Panels;

/// <summary>The font panel: one button per Latin font, its name written in it; the chosen one is highlighted.</summary>
public sealed class FontPanelView : ICanvasPanel
{
    private readonly TextController _controller;
    private readonly PanelScroll _scroll = new();

    // The buttons as drawn last, where they take the finger, and how wide the row was.
    private readonly DrawnControls<TextSelectionButton> _drawn = new();
    private float _content;

    public FontPanelView(TextController controller) => _controller = controller;

    /// <summary>The font buttons are made on first show; the row scrolls under the finger, and a press arms its font.</summary>
    public void Update(IUiFrame ui, Rect area)
    {
        _controller.loadTextTemplates();
        _scroll.Enabled = _controller.ScrollEnabled;
        _scroll.Update(area, _content, ui.Scale);
        _drawn.Update(ui, b => b.OnPointerDown(PanelPointer.Position()));
    }

    public void Draw(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        _drawn.Clear();
        var buttons = _controller.Buttons;
        if (buttons.Count == 0) return;
        var (w, h, gap) = ButtonSize(area, s, buttons.Count);
        if (h < 8) return;
        float content = _content = buttons.Count * (w + gap) - gap + 24 * s;
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X - _scroll.Offset;
        // A selected box shows its own font.
        string? edited = _controller.EditedFont;
        UiDraw.PushClip(area);
        foreach (var b in buttons)
        {
            var r = new Rect(left + 12 * s + b.Index * (w + gap), area.Center.Y - h / 2f, w, h);
            if (r.XMax < area.X || r.X > area.XMax) continue;
            bool down = ui.IsPressed(r);
            _drawn.Add(b, r);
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
    }

    private static (float w, float h, float gap) ButtonSize(Rect area, float s, int count)
    {
        // The 2021 layout has the lower cells.
        float h = Math.Min(area.Height - 16 * s, (BottomBarController.IsUI2021 ? 50 : 60) * s), w = Math.Max(h * 2.6f, 150 * s), gap = 12 * s;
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
