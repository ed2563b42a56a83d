using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>
/// Horizontal scrolling of a panel's content by a one-finger drag that begins inside it. The offset is
/// how far the content has moved left; it stays between 0 and the overflow.
/// </summary>
public sealed class PanelScroll
{
    private Vector2? _downAt;
    private float _offsetAtDown;
    public float Offset { get; private set; }
    /// <summary>The finger has moved far enough to count as a scroll (taps on the content stop counting).</summary>
    public bool Dragging { get; private set; }
    /// <summary>While false the content stays put (a stamp dragged out of the panel must not scroll it).</summary>
    public bool Enabled = true;

    /// <summary>Takes this frame's touches; call once a frame with the viewport and the content's width.</summary>
    public void Update(Rect viewport, float contentWidth, float scale)
    {
        float max = Math.Max(0, contentWidth - viewport.Width);
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            if (t.Phase == TouchPhase.Began)
            {
                _downAt = viewport.Contains(t.Position) ? t.Position : null;
                _offsetAtDown = Offset;
                Dragging = false;
            }
            else if (_downAt is { } d && t.Phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                float dx = t.Position.X - d.X;
                if (!Dragging && Math.Abs(dx) > 12 * scale && max > 0 && Enabled) Dragging = true;
                if (Dragging && Enabled) Offset = _offsetAtDown - dx;
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _downAt = null;
                Dragging = false;
            }
        }
        Offset = Math.Clamp(Offset, 0, max);
    }

    /// <summary>Brings a span of the content (from x, w wide) into view.</summary>
    public void Reveal(float x, float w, float viewportWidth) =>
        Offset = Math.Clamp(Offset, x + w - viewportWidth, x);

    public void Reset() { Offset = 0; _downAt = null; Dragging = false; }
}
