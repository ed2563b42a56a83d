using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>The popups' card: a white card over the dimmed window, with a heading and a line of text at its top.</summary>
public static class Card
{
    /// <summary>Starts a modal layer and draws the card with its heading and, when given, its text.</summary>
    public static Rect Popup(IUiFrame ui, ShellLayout L, Rect card, string title, string body = "")
    {
        Backdrop.Draw(ui, L);
        Draw(ui, card);
        Heading(ui, card, title, body);
        return card;
    }

    /// <summary>The card's shape alone.</summary>
    public static void Draw(IUiFrame ui, Rect card) => UiDraw.Card(card, UiStyle.Radius * ui.Scale, UiStyle.Surface, ui.Scale);

    /// <summary>The heading at the card's top left and the text under it, wrapped to the card.</summary>
    public static void Heading(IUiFrame ui, Rect card, string title, string body = "")
    {
        float s = ui.Scale;
        UiDraw.Text(title, new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiDraw.Fit(title, UiStyle.HeadingSize * s, card.Width - 64 * s - 56 * s), UiStyle.Ink);
        if (body.Length > 0) UiDraw.Text(body, new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
    }
}
