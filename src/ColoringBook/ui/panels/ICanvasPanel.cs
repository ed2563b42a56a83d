using Engine;

namespace ColoringBook.Ui;

/// <summary>A panel of the colouring screen, drawn each frame into the rectangle its bar gives it.</summary>
public interface ICanvasPanel
{
    /// <summary>
    /// Before the frame is drawn: what the finger does to the panel (presses, scrolling, drags), against the
    /// controls it drew last. The panel's controllers change here, never while drawing.
    /// </summary>
    void Update(IUiFrame ui, Rect area) { }

    /// <summary>Draws the panel's state and registers its controls; changes nothing of the controllers.</summary>
    void Draw(IUiFrame ui, Rect area);
}
