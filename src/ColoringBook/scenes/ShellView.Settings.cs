/*
 * Draws the settings and question popups afresh for each frame, with switches showing whatever
 * their controls report at that moment. DrawControlPopup picks the card for a popup type and tells
 * its caller whether it took it. SettingsCardWithTitle lays down the modal card and SettingsRow
 * then adds lines to it; that order matters, because opening a modal layer discards the click
 * areas registered before it. DrawIndexSettingsButton stands apart, as a piece of the index
 * screen.
 */
using System.Numerics;
using Engine;
using ColoringBook.Ui;

namespace ColoringBook;

/// <summary>The settings popups, the index's settings button and the clear question of the colouring screen.</summary>
public sealed partial class ShellView
{
    private void DrawIndexSettingsButton(ShellLayout L)
    {
        var r = L.IndexSettingsButton;
        var fill = IsPressed(r) ? UiStyle.Line : UiStyle.Surface;
        UiDraw.Circle(r.Center - new Vector2(0, 3 * L.S), r.Width / 2f, UiStyle.Shadow);
        UiDraw.Circle(r.Center, r.Width / 2f, fill);
        ControlIcons.Draw(ControlIcon.Gear, r.Center, r.Width * 0.5f, UiStyle.Ink, fill);
        Button(r, () => Popups?.OpenGeneralSettingsPopup());
        // The share button appears only while its scene object exists and is active; the gear
        // above does not depend on it.
        if (Windows?.ShareThisAppButton is not { ActiveSelf: true }) return;
        var a = L.IndexShareAppButton;
        var shareFill = IsPressed(a) ? UiStyle.Line : UiStyle.Surface;
        UiDraw.Circle(a.Center - new Vector2(0, 3 * L.S), a.Width / 2f, UiStyle.Shadow);
        UiDraw.Circle(a.Center, a.Width / 2f, shareFill);
        UiIcons.Draw(Icon.Share, a.Center, a.Width * 0.45f, UiStyle.Ink, shareFill);
        Button(a, () => Popups?.OpenShareThisAppPopup());
    }

    /// <summary>The share-this-app popup: the app's link goes to the share sheet, or the popup closes.</summary>
    private void DrawShareThisApp(ShellLayout L)
    {
        // Without the view component nothing is drawn, yet DrawControlPopup still reports the
        // popup as taken, so no plain card appears in its place.
        if (Popups?.popupShareThisApp?.GetComponent<ShareAppPopupView>() is not { } view) return;
        DrawQuestionCard(L, "Share this app", "Send a friend the link to this app.",
            ("Close", UiStyle.Line, view.BtnClose), ("Share link", UiStyle.Teal, view.BtnShareApp));
    }

    /// <summary>Draws the popups of the canvas controls; false for any other popup.</summary>
    private bool DrawControlPopup(ShellLayout L, PopupType type)
    {
        // When this is null the guarded cases fall to the default and return false, and
        // DrawLegacyPopup goes on to its general card. ClearDrawing has a second wording in
        // PopupText for that case.
        var parts = CanvasControls.Current;
        switch (type)
        {
            case PopupType.GeneralSettingsPopup when parts != null:
                DrawGeneralSettings(L, parts.GeneralSettings);
                return true;
            case PopupType.SoundSettingsPopup when parts != null:
                DrawSoundSettings(L, parts);
                return true;
            case PopupType.ShareThisApp:
                DrawShareThisApp(L);
                return true;
            case PopupType.ClearDrawing when parts != null:
                DrawClearQuestion(L, parts.Clear);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Modal runs before the close button is registered, since it would otherwise wipe that button
    /// too. Callers add their rows after this returns, for the same reason.
    /// </summary>
    private void SettingsCardWithTitle(ShellLayout L, string title, Action close)
    {
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        var card = L.SettingsCard;
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        UiDraw.Text(title, new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        var x = L.SettingsClose;
        UiDraw.Circle(x.Center, x.Width / 2f, IsPressed(x) ? UiStyle.Line : UiStyle.Background);
        UiIcons.Draw(Icon.Close, x.Center, 22 * s, UiStyle.Ink, UiStyle.Background);
        Button(x, close);
    }

    /// <summary>
    /// The value of on picks the mark at the right end: true a tick, false an empty dot, null an
    /// arrow for a row that is no switch. With onPress the action runs as the finger goes down and
    /// Update adds no click sound; otherwise it runs on release.
    /// </summary>
    private void SettingsRow(ShellLayout L, Rect r, string label, bool? on, Action onClick, bool onPress = false)
    {
        float s = L.S;
        UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Line : UiStyle.Background);
        UiDraw.Text(label, new Vector2(r.X + 24 * s, r.Center.Y + 12 * s), UiStyle.BodySize * s, UiStyle.Ink);
        var c = new Vector2(r.XMax - r.Height / 2f, r.Center.Y);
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
        if (onPress) ButtonOnPress(r, onClick);
        else Button(r, onClick);
    }

    private void DrawGeneralSettings(ShellLayout L, GeneralSettingsView view)
    {
        SettingsCardWithTitle(L, "Settings", view.BtnClose);
        SettingsRow(L, L.SettingsRow(0), "Sound and music", null, view.BtnOpenSoundSettings);
        SettingsRow(L, L.SettingsRow(1), "Contact us", null, view.BtnContactUs);
        SettingsRow(L, L.SettingsRow(2), "Privacy policy", null, view.BtnOpenPrivacyPolicy);
        SettingsRow(L, L.SettingsRow(3), "Terms of use", null, view.BtnOpenTermAndConditions);
    }

    private void DrawSoundSettings(ShellLayout L, CanvasControls.Parts parts)
    {
        SettingsCardWithTitle(L, "Sound and music", parts.SoundSettings.BtnClose);
        var fx = parts.EffectsToggle;
        SettingsRow(L, L.SettingsRow(0), "Sound effects", fx.isOn, fx.ClickThisToggle, onPress: true);
        // Row 0 holds the effects switch, so music choice i goes to row i + 1.
        for (int i = 0; i < parts.MusicToggles.Count; i++)
        {
            var m = parts.MusicToggles[i];
            // Tracks are numbered from 1 by their distance from Music0: Music0 itself reads "Music
            // 1", and a value two higher reads "Music 3".
            string label = m.myMusic == SoundType.None ? "No music" : "Music " + ((int)m.myMusic - (int)SoundType.Music0 + 1);
            SettingsRow(L, L.SettingsRow(i + 1), label, m.isOn, m.Select);
        }
    }

    /// <summary>
    /// Cancel and Clear go straight to the ClearView, whereas the general card of DrawLegacyPopup
    /// sends them to the popup manager. The backdrop covers the whole window, so the page stays
    /// visible only as far as its colour lets it through.
    /// </summary>
    private void DrawClearQuestion(ShellLayout L, ClearView view)
    {
        float s = L.S;
        Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Backdrop);
        var card = L.PopupCard;
        UiDraw.Card(card, UiStyle.Radius * s, UiStyle.Surface, s);
        UiDraw.Text("Start over?", new Vector2(card.X + 32 * s, card.YMax - 32 * s), UiStyle.HeadingSize * s, UiStyle.Ink);
        UiDraw.Text("This clears everything on the page.", new Vector2(card.X + 32 * s, card.YMax - 84 * s), UiStyle.BodySize * s, UiStyle.InkSoft, card.Width - 64 * s);
        PillButton(L, L.PopupSecondary, "Cancel", UiStyle.Line, view.BtnClose);
        PillButton(L, L.PopupPrimary, "Clear", UiStyle.Coral, view.BtnYes);
    }
}
