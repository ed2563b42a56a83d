using System.Numerics;
using Engine;
using UI2020;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The font panel: the buttons of the content the text tool shows (the Latin fonts, or the font for other
/// scripts), each a cell of a quarter of the panel's width with its label in its font, outlined; a button
/// whose highlight image is on is drawn highlighted.
/// </summary>
public sealed class FontPanelView : ICanvasPanel
{
    /// <summary>Cells across the panel.</summary>
    public const int CellsAcross = 4;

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
        var buttons = _controller.ShownButtons;
        if (buttons.Count == 0) return;
        var cell = CellSize(area, s);
        if (cell.Y < 8) return;
        float content = _content = buttons.Count * cell.X;
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X - _scroll.Offset;
        UiDraw.PushClip(area);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var r = Button(new Rect(left + i * cell.X, area.Center.Y - cell.Y / 2f, cell.X, cell.Y), s);
            if (r.XMax < area.X || r.X > area.XMax) continue;
            bool down = ui.IsPressed(r);
            _drawn.Add(b, r);
            bool on = b.backgroundImage.Enabled;
            var fill = on ? UiStyle.Coral : UiStyle.Background;
            UiDraw.RoundedRect(r, r.Height / 2f, down ? UiStyle.Pressed(fill) : fill);
            string label = b.textField.Text;
            float size = r.Height * 0.5f, room = r.Width - 28 * s;
            // A long name is drawn smaller rather than running into its neighbour.
            if ((b.Font ?? UiStyle.Font) is { } face && face.Measure(label, size, 0).X is var tw && tw > room && tw > 0) size *= room / tw;
            UiDraw.TextCentered(label, r.Center, size, UiStyle.Ink, 0, b.Font, b.textField.Material);
            if (!_scroll.Dragging) ui.Button(r, () => { });
        }
        UiDraw.PopClip();
    }

    /// <summary>A grid cell: a quarter of the panel's width, and 60 high at the layout's scale (50 in the 2021 layout).</summary>
    public static Vector2 CellSize(Rect area, float s) =>
        new(area.Width / CellsAcross, Math.Min(area.Height - 16 * s, (BottomBarController.IsUI2021 ? 50f : 60f) * s));

    /// <summary>The button drawn in a cell, a little inside it.</summary>
    private static Rect Button(Rect cell, float s) => new(cell.X + 6 * s, cell.Y, cell.Width - 12 * s, cell.Height);

    /// <summary>The i-th of <paramref name="count"/> font buttons at rest (not scrolled).</summary>
    public static Rect ButtonRect(Rect area, float s, int count, int i)
    {
        var cell = CellSize(area, s);
        float content = count * cell.X;
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X;
        return Button(new Rect(left + i * cell.X, area.Center.Y - cell.Y / 2f, cell.X, cell.Y), s);
    }
}
