/*
 * Draws the consent card and hands its link and accept presses to the actions of the frame's
 * Privacy object. It keeps no consent state of its own. The frame is held from construction, while
 * the layout comes in with the Draw call and sets the scale and all positions.
 */
using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The consent panel of the first start: what the app does with the user's data, the two legal pages, and the acceptance.</summary>
public sealed class PrivacyLayer
{
    private readonly ShellFrame _frame;

    public PrivacyLayer(ShellFrame frame) => _frame = frame;

    public void Draw(ShellLayout L)
    {
        var privacy = _frame.Privacy;
        float s = L.S;
        // Comes before the card and the buttons: it starts their modal layer, and its dimming
        // would cover them if drawn later.
        Backdrop.Draw(_frame, L);
        var card = L.PrivacyCard;
        Card.Draw(_frame, card);
        var iconC = new Vector2(card.Center.X, card.YMax - 62 * s);
        UiDraw.Circle(iconC, 38 * s, new Color(UiStyle.Teal.R, UiStyle.Teal.G, UiStyle.Teal.B, 0.15f));
        UiIcons.Draw(Icon.Shield, iconC, 48 * s, UiStyle.Teal, UiStyle.Surface);
        UiDraw.TextCentered(Tr("Privacy_title"), new Vector2(card.Center.X, card.YMax - 136 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        UiDraw.TextCentered(Tr("Privacy_text"), new Vector2(card.Center.X, card.YMax - 202 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 96 * s);
        LinkButton.Draw(_frame, L.PrivacyPolicyLink, Tr("Privacy_policy"), privacy.Btn_PrivacyPolicy);
        LinkButton.Draw(_frame, L.PrivacyTermsLink, Tr("Privacy_terms"), privacy.Btn_TermsOfService);
        PillButton.Draw(_frame, L.PrivacyAccept, Tr("Privacy_accept"), UiStyle.Coral, privacy.Btn_Accept);
    }
}
