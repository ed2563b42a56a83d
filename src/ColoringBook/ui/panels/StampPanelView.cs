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

    // The buttons as drawn last, where they take the finger.
    private readonly DrawnControls<StampSelectionButton> _drawn = new();

    public StampPanelView(StampController controller) => _controller = controller;

    /// <summary>The strip scrolls under the finger, unless a stamp is being dragged out; a press arms its stamp.</summary>
    public void Update(IUiFrame ui, Rect area)
    {
        var fitter = StampController.Fitter;
        if (fitter.ScrollRectSize.Y <= 0) return;
        _scroll.Enabled = _controller.ScrollEnabled;
        _scroll.Update(area, fitter.ContentWidth * area.Height / fitter.ScrollRectSize.Y, ui.Scale);
        _drawn.Update(ui, b => b.OnPointerDown(PanelPointer.Position()));
    }

    public void Draw(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        _drawn.Clear();
        var fitter = StampController.Fitter;
        if (fitter.ScrollRectSize.Y <= 0) return;
        float k = area.Height / fitter.ScrollRectSize.Y;
        float left = area.X - _scroll.Offset;
        UiDraw.PushClip(area);
        foreach (var b in StampController.Buttons)
        {
            if (b.Item is not { } item || item.Size.X <= 0) continue;
            var r = new Rect(left + item.Position.X * k, area.Y + item.Position.Y * k, item.Size.X * k, item.Size.Y * k);
            if (r.XMax < area.X || r.X > area.XMax) continue;
            bool down = ui.IsPressed(r);
            _drawn.Add(b, r);
            UiDraw.RoundedRect(r, 10 * s, down ? UiStyle.Line : UiStyle.Background);
            float inset = 4 * s;
            var pic = new Rect(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
            var sprite = b.stampImage;
            UiDraw.Image(pic, sprite.Texture, sprite.UvRect, down ? UiStyle.Pressed(Color.White) : Color.White);
            // The press is the controller's: the button only takes the touch from the canvas.
            if (!_scroll.Dragging && r.X >= area.X - 1 && r.XMax <= area.XMax + 1) ui.Button(r, () => { });
        }
        UiDraw.PopClip();
    }
}
