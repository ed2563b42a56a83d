/*
 * Routes an open popup to whatever draws it. Draw switches on the type: some go to the gallery,
 * the mandala screen or the three helpers built in the constructor, while the plain questions are
 * composed here through Question, which lays out one card and two buttons. Branches return once
 * their popup is drawn, and types without a usable branch end in a plain card with an OK button.
 * Update has to run before Draw, as it prepares the scrolling popup.
 */
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>
/// The open legacy popup: a card over the dimmed window with its texts and buttons. The catalogue's, the
/// gallery's, the settings' and the creator's popups are drawn by their screens; this layer draws the rest
/// and hands each popup its own buttons.
/// </summary>
public sealed class LegacyPopupLayer
{
    private readonly ShellFrame _frame;
    private readonly GalleryScreen _gallery;
    private readonly MandalaCreatorScreen _mandala;
    /// <summary>
    /// Kept for the life of the layer rather than made per draw, since Update and Draw must reach
    /// the same instance.
    /// </summary>
    private readonly SavedOrNewPopup _savedOrNew;
    private readonly SettingsPopups _settings;
    private readonly OtherAppsPopup _otherApps;

    public LegacyPopupLayer(ShellFrame frame, GalleryScreen gallery, MandalaCreatorScreen mandala)
    {
        _frame = frame;
        _gallery = gallery;
        _mandala = mandala;
        _savedOrNew = new SavedOrNewPopup(frame);
        _settings = new SettingsPopups(frame);
        _otherApps = new OtherAppsPopup(frame);
    }

    /// <summary>Before drawing, for the popup that scrolls.</summary>
    public void Update(ShellLayout L)
    {
        // Reads the open popup from the shared static, whereas Draw is told its type by the
        // caller.
        if (PopupScreen.currentlyOpenPopup == PopupType.SelectSavedOrNew) _savedOrNew.Update(L);
    }

    public void Draw(ShellLayout L, PopupType type)
    {
        var pm = _frame.Popups;
        switch (type)
        {
            case PopupType.SelectSavedOrNew: _savedOrNew.Draw(L); return;
            case PopupType.ShareFromGallery: _gallery.DrawSharePopup(L); return;
            // The type is passed on because one method asks both delete questions.
            case PopupType.DeleteDrawingFromGallery or PopupType.DeleteCreatedMandala: _gallery.DrawDeleteQuestion(L, type); return;
            case PopupType.GeneralSettingsPopup: _settings.DrawGeneral(L); return;
            case PopupType.SoundSettingsPopup: _settings.DrawSound(L); return;
            case PopupType.ShareThisApp: _settings.DrawShareThisApp(L); return;
            case PopupType.SaveMandalaGoingHome or PopupType.MakeColoringpageOfMandala: _mandala.DrawPopup(L, type); return;
            case PopupType.ClearDrawing:
                // Controls throws if the canvas controls are not built, so this question can only
                // be drawn once they exist.
                var clear = Controls().Clear;
                Question(L, Tr("Popup_clear_title"), Tr("Popup_clear_text"), (Tr("Button_cancel"), clear.BtnClose), (Tr("Button_clear"), clear.BtnYes));
                return;
            case PopupType.Review:
                Question(L, Tr("Popup_review_title"), Tr("Popup_review_text"),
                    (Tr("Button_not_now"), _frame.Review.BtnNotNow), (Tr("Button_rate"), _frame.Review.BtnRate));
                // Drawn after Question so that the link lies on top of the card instead of under
                // it.
                LinkButton.Draw(_frame, ReviewLink(L), Tr("Button_dont_ask_again"), _frame.Review.BtnDontAsk);
                return;
            case PopupType.ReviewClean:
                Question(L, Tr("Popup_rate_title"), Tr("Popup_rate_text"),
                    (Tr("Button_close"), _frame.ReviewClean.BtnClose), (Tr("Button_rate"), _frame.ReviewClean.BtnRate));
                return;
            case PopupType.PuzzleAskDownload:
                Question(L, Tr("Popup_puzzle_title"), Tr("Popup_puzzle_text"),
                    (Tr("Button_cancel"), pm.CloseAllPopups), (Tr("Button_get_app"), pm.BtnUserPressedConfirm));
                return;
            // Both views must exist for this branch to match. If either is null, the type falls
            // through to the default card, which can still be closed with OK.
            case PopupType.OtherApps when _frame is { CrossPromotion: { } promo, MoreApps: { } buttons }:
                _otherApps.Draw(L, promo, buttons);
                return;
            case PopupType.Notification:
                // The notification text is either a translation term or finished text; the flag
                // decides, so whoever sets the text must set the flag to match.
                Card.Popup(_frame, L, L.PopupCard, Tr("Popup_note_title"), pm.NotificationTextIsTerm ? LocalizationService.Translate(pm.NotificationText) : pm.NotificationText);
                PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_ok"), UiStyle.Coral, () => pm.ClosePopup(type));
                return;
            default:
                // Catches types with no branch above. The caller should pass only a type that is
                // really open, since any value that gets here puts a card on the screen.
                Card.Popup(_frame, L, L.PopupCard, Tr("App_title"));
                PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_ok"), UiStyle.Coral, () => pm.ClosePopup(type));
                return;
        }
    }

    /// <summary>A question card: its heading and text, a light button at the left and the coral answer at the right.</summary>
    public void Question(ShellLayout L, string title, string body, (string label, Action action) secondary, (string label, Action action) primary)
    {
        // The card goes first because the buttons are painted over it. The actions run on a press,
        // not during the draw.
        Card.Popup(_frame, L, L.PopupCard, title, body);
        PillButton.Draw(_frame, L.PopupSecondary, secondary.label, UiStyle.Line, secondary.action);
        PillButton.Draw(_frame, L.PopupPrimary, primary.label, UiStyle.Coral, primary.action);
    }

    /// <summary>
    /// Places the "don't ask again" link inside the review card, measured from the card's lower
    /// left corner.
    /// </summary>
    private static Rect ReviewLink(ShellLayout L)
    {
        var card = L.PopupCard;
        float s = L.S;
        // At scale 1 a card at (100, 200) and 400 wide gives a link at (132, 296), 336 wide and 36
        // high: 32 units stay free at both sides.
        return new Rect(card.X + 32 * s, card.Y + 96 * s, card.Width - 64 * s, 36 * s);
    }

    /// <summary>
    /// Shared access to the canvas controls, used by the mandala screen too. It fails with a clear
    /// message instead of a null reference later on.
    /// </summary>
    public static CanvasControls.Parts Controls() =>
        CanvasControls.Current ?? throw new InvalidOperationException("The canvas controls are not built: the colouring screen and its popups cannot be drawn.");
}
