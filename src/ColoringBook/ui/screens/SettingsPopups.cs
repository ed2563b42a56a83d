/*
 * Draws three popups from the state of the scene's views and passes presses back to those views'
 * methods, so no setting is stored here. The two settings popups share one path: CardWithClose
 * lays the backdrop, card and close button, then Row draws and registers the lines on top. The
 * share popup uses the common popup card and two pill buttons instead. Rows are placed by index
 * through the layout, so a new row needs an index not yet taken.
 */
using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The settings popups (general, sound and music) and the share-this-app popup of the index.</summary>
public sealed class SettingsPopups
{
    private readonly ShellFrame _frame;

    public SettingsPopups(ShellFrame frame) => _frame = frame;

    public void DrawGeneral(ShellLayout L)
    {
        var view = LegacyPopupLayer.Controls().GeneralSettings;
        CardWithClose(L, Tr("Settings_title"), view.backgroundClickCatcher, view.BtnClose);
        Row(L, L.SettingsRow(0), Tr("Settings_sound"), null, view.BtnOpenSoundSettings);
        Row(L, L.SettingsRow(1), Tr("Settings_contact"), null, view.BtnContactUs);
        Row(L, L.SettingsRow(2), Tr("Privacy_policy"), null, view.BtnOpenPrivacyPolicy);
        Row(L, L.SettingsRow(3), Tr("Settings_terms"), null, view.BtnOpenTermAndConditions);
        // The label is rebuilt from the current language on each draw, so a press that changes the
        // language shows in the next one.
        Row(L, L.SettingsRow(4), TrFormat("Settings_language", Tr("Language_name")), null, LanguageManager.Instance!.SelectNextLanguage);
    }

    public void DrawSound(ShellLayout L)
    {
        var parts = LegacyPopupLayer.Controls();
        CardWithClose(L, Tr("Settings_sound"), parts.SoundSettings.backgroundClickCatcher, parts.SoundSettings.BtnClose);
        var fx = parts.EffectsToggle;
        var effects = L.SettingsRow(0);
        Row(L, effects, Tr("Settings_sound_effects"), fx.isOn, fx.ClickThisToggle, onPress: true);
        // The toggle's own icon, at the row's right before its check.
        ControlIcons.Draw(fx.Icon, new Vector2(effects.XMax - effects.Height * 1.5f, effects.Center.Y), effects.Height * 0.5f, UiStyle.InkSoft,
            _frame.IsPressed(effects) ? UiStyle.Line : UiStyle.Background);
        for (int i = 0; i < parts.MusicToggles.Count; i++)
        {
            var m = parts.MusicToggles[i];
            // Numbers the tracks by their distance from Music0, counting from one: Music0 reads as
            // 1 and the value two after it as 3. None has no number and gets its own label.
            string label = m.myMusic == SoundType.None ? Tr("Settings_no_music") : TrFormat("Settings_music", (int)m.myMusic - (int)SoundType.Music0 + 1);
            // Row 0 holds the sound effects, so toggle i goes in row i + 1.
            Row(L, L.SettingsRow(i + 1), label, m.isOn, m.Select);
        }
    }

    /// <summary>The share-this-app popup: the app's link goes to the share sheet, or the popup closes.</summary>
    public void DrawShareThisApp(ShellLayout L)
    {
        // A missing popup or a missing view on it ends in the same exception, before anything is
        // drawn.
        var view = _frame.Popups.popupShareThisApp?.GetComponent<ShareAppPopupView>()
            ?? throw new InvalidOperationException("The share-this-app popup is not in the scene.");
        Card.Popup(_frame, L, L.PopupCard, Tr("Popup_share_app_title"), Tr("Popup_share_app_text"));
        PillButton.Draw(_frame, L.PopupSecondary, Tr("Button_close"), UiStyle.Line, view.BtnClose, silent: true);
        PillButton.Draw(_frame, L.PopupPrimary, Tr("Button_share_link"), UiStyle.Teal, view.BtnShareApp, silent: true);
    }

    /// <summary>The card over its click catcher: while the catcher is out the window behind is dimmed and takes no touch.</summary>
    private void CardWithClose(ShellLayout L, string title, SceneObject? catcher, Action close)
    {
        // With no catcher, or an inactive one, the card is drawn without starting a modal layer
        // here.
        if (catcher is { ActiveInHierarchy: true }) Backdrop.Draw(_frame, L);
        Card.Draw(_frame, L.SettingsCard);
        Card.Heading(_frame, L.SettingsCard, title);
        RoundButton.Icon(_frame, L.SettingsClose, Icon.Close, 22, close);
    }

    /// <summary>A row: its label, and at its right a check while on, or an arrow when it leads on.</summary>
    private void Row(ShellLayout L, Rect r, string label, bool? on, Action onClick, bool onPress = false)
    {
        float s = L.S;
        UiDraw.RoundedRect(r, r.Height / 2f, _frame.IsPressed(r) ? UiStyle.Line : UiStyle.Background);
        // The label's room is the row less the left margin, a square of the row's height for the
        // sign, and a small gap: at scale 1, a row of 400 by 60 leaves 400 - 24 - 60 - 8 = 308.
        UiDraw.Text(label, new Vector2(r.X + 24 * s, r.Center.Y + 12 * s), UiDraw.Fit(label, UiStyle.BodySize * s, r.Width - 24 * s - r.Height - 8 * s), UiStyle.Ink);
        var c = new Vector2(r.XMax - r.Height / 2f, r.Center.Y);
        // Three cases: true gives a teal disc with a check, false a plain grey disc, and null the
        // arrow of a row that is no toggle.
        if (on is { } isOn)
        {
            UiDraw.Circle(c, r.Height * 0.32f, isOn ? UiStyle.Teal : UiStyle.Line);
            if (isOn) ControlIcons.Draw(ControlIcon.Check, c, r.Height * 0.4f, UiStyle.Surface, UiStyle.Teal);
        }
        else
        {
            UiDraw.Circle(c, r.Height * 0.32f, UiStyle.Coral);
            UiDraw.Polygon(new[] { c + new Vector2(-5, -8) * s, c + new Vector2(-5, 8) * s, c + new Vector2(8, 0) * s }, UiStyle.Surface);
        }
        if (onPress) _frame.ButtonOnPress(r, onClick);
        else _frame.Button(r, onClick);
    }
}
