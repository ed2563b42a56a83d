/*
 * Draws a centred text link that darkens while pressed, and registers the whole rectangle, not
 * just the text, as its touch area.
 */
using Engine;

namespace ColoringBook.Ui;

/// <summary>A text link: coral text with a faint underline.</summary>
public static class LinkButton
{
    public static void Draw(IUiFrame ui, Rect r, string label, Action onClick)
    {
        float s = ui.Scale;
        UiDraw.TextCentered(label, r.Center, UiDraw.Fit(label, UiStyle.BodySize * s, r.Width), ui.IsPressed(r) ? UiStyle.Pressed(UiStyle.Coral) : UiStyle.Coral);
        // Without a font there is nothing to measure, so the underline spans the rectangle.
        var w = UiStyle.Font?.MeasureWidth(label, UiStyle.BodySize * s) ?? r.Width;
        UiDraw.RoundedRect(new Rect(r.Center.X - w / 2f, r.Center.Y - 14 * s, w, 2 * s), 0, new Color(UiStyle.Coral.R, UiStyle.Coral.G, UiStyle.Coral.B, 0.5f));
        ui.Button(r, onClick);
    }
}
