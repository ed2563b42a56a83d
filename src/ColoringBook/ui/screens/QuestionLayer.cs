/*
 * Draws a yes/no question over a dimmed window, taking the card's size and the dimming from the
 * panel's horizontal scale, and the texts and answers from the frame's Questions. The modal layer
 * starts at any scale, but text and buttons wait for a nearly full-size card.
 */
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The newer popups' yes/no question: its card grows in from its centre and shrinks away as the popup view animates it.</summary>
public sealed class QuestionLayer
{
    private readonly ShellFrame _frame;

    public QuestionLayer(ShellFrame frame) => _frame = frame;

    public void Draw(ShellLayout L, SceneObject panel)
    {
        var q = _frame.Questions;
        float s = L.S;
        float k = Math.Clamp(panel.Transform.LocalScale.X, 0f, 1f);
        Backdrop.Draw(_frame, L, k);
        var full = L.PopupCard;
        var card = new Rect(full.Center.X - full.Width * k / 2f, full.Center.Y - full.Height * k / 2f, full.Width * k, full.Height * k);
        UiDraw.Card(card, UiStyle.Radius * s * k, UiStyle.Surface, s);
        // The buttons have full-size layout positions, so a card at half scale would not hold
        // them.
        if (k < 0.95f) return;
        Card.Heading(_frame, card, LocalizationService.Translate(q.TitleTerm), LocalizationService.Translate(q.DescriptionTerm));
        PillButton.Draw(_frame, L.PopupSecondary, Tr("Button_no"), UiStyle.Line, q.HandlePressNo);
        PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_yes"), UiStyle.Coral, q.HandlePressYes);
    }
}
