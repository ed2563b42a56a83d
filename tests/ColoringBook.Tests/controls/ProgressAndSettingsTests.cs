/*
 * Drives the started app through AppKit and checks two features: the bar that shows how much of a
 * page is coloured, and the popups for general and sound settings. The progress tests switch the
 * bar on, open a page, tap areas, and compare the bar's fill and the drawing's save record with
 * the page's area total. Saving and reopening goes through the real gallery, so a resumed bar is
 * built from the stored record. The settings tests read static state such as
 * PopupScreen.currentlyOpenPopup, Preferences and the manager singletons, so each one starts the
 * app before touching them.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Controls;

/// <summary>The colouring progress from the fill tool's area events, and the settings popups, in the running app.</summary>
[Collection("engine")]
public sealed class ProgressAndSettingsTests
{
    private static AppKit WithProgressBar()
    {
        var app = AppKit.Started();
        // Must be set before a page is opened, since opening the page is what sets up the bar;
        // callers open theirs after this returns.
        RemoteSettings.settings.UseProgressBar2 = true;
        return app;
    }

    /// <summary>
    /// Needs a started app: the index instance is null-forgiven here, so an earlier call would
    /// throw.
    /// </summary>
    private static List<ColoringPageModel> Gallery() => InitColoringpageIndex.instance!.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved);

    /// <summary>Home, saving the drawing, and back once the gallery has it.</summary>
    private static ColoringPageModel SaveAndReopen(AppKit app)
    {
        // Copied into a list of its own, so the count and the Except below compare with the
        // gallery as it was before saving, even if the getter hands out a live list.
        var before = Gallery().ToList();
        app.Controls.Main.HandleGoHomeWhileColoring("Home Button");
        app.AnswerQuestion(yes: true);
        // Waits for both the new gallery entry and the end of saving, as the record may still be
        // being written when the entry appears. It suits drawings not saved before: the count must
        // grow by exactly one, and Single then picks that entry.
        Assert.True(app.StepUntil(() => Gallery().Count == before.Count + 1 && !SaveLoad.BusySaving));
        return app.OpenForColouring(Gallery().Except(before).Single());
    }

    [Fact]
    public void A_new_page_starts_at_the_minimum_and_every_coloured_or_erased_area_moves_the_bar_and_the_record()
    {
        using var app = WithProgressBar();
        var page = app.OpenForColouring();
        // The total comes from the table, not from a count on the canvas, so the expected fill
        // below is exact for whichever page was opened.
        int total = AreaCounter.AreaCountBakedPages[page.Name];
        var view = app.Controls.ProgressView;
        var record = Coloring.Instance!.CurrentDrawing!.CurrentDrawinSaveData;
        Assert.True(view.IsShown);
        // An untouched page still shows a sliver. The fill is 0.05 + 0.95 * coloured / total: with
        // 19 areas, none gives 0.05, one gives 0.10 and all 19 give 1.
        Assert.Equal(0.05f, view.FilledAnchorMax, 5);
        app.TapCanvas();
        Assert.Equal(0.05f + 0.95f / total, view.FilledAnchorMax, 5);
        Assert.Equal((1, total), (record.FillAreasColored, record.FillAreas));
        // This second area takes the count to 2 and the undo takes it back to 1, so the bar and
        // the record must return to their values after the first tap.
        app.TapCanvas(100, 100);
        app.Controls.Undo.HandleUndoClick();                   // an area turned white again counts down
        app.Frames(2);
        Assert.Equal(1, app.Controls.Progress.numberOfAreasColored);
        Assert.Equal(0.05f + 0.95f / total, view.FilledAnchorMax, 5);
        Assert.Equal(1, record.FillAreasColored);
    }

    [Fact]
    public void A_saved_drawing_resumes_from_its_record_and_one_saved_before_its_first_area_shows_no_bar()
    {
        using var app = WithProgressBar();
        var page = app.OpenForColouring();
        int total = AreaCounter.AreaCountBakedPages[page.Name];
        // Two different areas are coloured, so the resumed bar can be told from both an empty one
        // and one that lost a tap.
        app.TapCanvas();
        app.TapCanvas(100, 100);
        SaveAndReopen(app);
        Assert.True(app.Controls.ProgressView.IsShown);
        // Two areas count towards the fill after reopening: with 19 in total, 0.05 + 0.95 * 2 / 19
        // = 0.15. No tap has been made since the reopening, so the 2 can only come from the
        // record.
        Assert.Equal(0.05f + 0.95f * 2 / total, app.Controls.ProgressView.FilledAnchorMax, 4);

        // A line is no area: saved that way, the record holds no total and the bar stays away.
        app.OpenForColouring(AppKit.CataloguePage(1));
        DrawerMain.ChangeDrawingModeToLine(true);
        // The stroke runs 80 units to the right of the canvas centre and gives the drawing content
        // to save without filling any area.
        app.Drag(app.ControlsLayout.CanvasFrame.Center, app.ControlsLayout.CanvasFrame.Center + new System.Numerics.Vector2(80, 0));
        SaveAndReopen(app);
        Assert.False(app.Controls.ProgressView.IsShown);
        Assert.False(app.Controls.Progress.isShowingProgressBar);
        // Counting goes on while hidden, but nothing is written then.
        DrawerMain.ChangeDrawingModeToFill(true);
        // The drawing mode was left on line above, so it has to be back on fill for this tap to
        // colour an area.
        app.TapCanvas();
        Assert.Equal(1, app.Controls.Progress.numberOfAreasColored);
        // The live count is 1 here while the record keeps 0, so the drawing will again open
        // without a bar next time.
        Assert.Equal(0, Coloring.Instance!.CurrentDrawing!.CurrentDrawinSaveData.FillAreasColored);
    }

    [Fact]
    public void A_page_missing_from_the_area_tables_shows_no_bar()
    {
        using var app = WithProgressBar();
        app.OpenForColouring();
        // Reset is called directly while the bar of a real page is up, so the check shows that the
        // unknown name takes a visible bar away, not just that none was ever shown.
        app.Controls.Progress.ResetProgressBar(new ColoringPageModel { Name = "not_a_page_of_the_build", ColoringPageType = ColoringPageTypes.CleanColoringPage });
        Assert.False(app.Controls.ProgressView.IsShown);
    }

    // ---- settings ----

    [Fact]
    public void Opening_the_sound_popup_from_the_general_one_leaves_only_the_sound_popup_open()
    {
        using var app = AppKit.Started();
        var parts = app.Controls;
        app.Tap(app.Layout.IndexSettingsButton);
        var general = parts.GeneralSettings.SceneObject;
        Assert.True(general.ActiveSelf);
        Assert.Equal(PopupType.GeneralSettingsPopup, PopupScreen.currentlyOpenPopup);
        var shown = new List<SoundSettingsView.soundSettingsPopupStatus>();
        // Subscribed after the general popup is open, so the list holds just what the sound popup
        // reports, in order.
        SoundSettingsView.OnSoundSettingsPopupShow += shown.Add;
        parts.GeneralSettings.BtnOpenSoundSettings();
        // One popup is open at a time: opening the second closes the first, and currentlyOpenPopup
        // moves straight to the new one.
        Assert.False(general.ActiveSelf);
        Assert.True(parts.SoundSettings.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.SoundSettingsPopup, PopupScreen.currentlyOpenPopup);
        parts.SoundSettings.BtnClose();
        // Closing the sound popup does not bring the general one back; the current popup becomes
        // none.
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // Exactly one Open and one Closed are expected. This is checked before the popup is opened
        // again below, which would add to the list.
        Assert.Equal(new[] { SoundSettingsView.soundSettingsPopupStatus.Open, SoundSettingsView.soundSettingsPopupStatus.Closed }, shown);
        // The tool bar's button opens it directly; a close-all closes it too.
        app.OpenForColouring();
        app.Tap(app.ControlsLayout.SoundButton);
        Assert.Equal(PopupType.SoundSettingsPopup, PopupScreen.currentlyOpenPopup);
        PopupManager.Instance!.CloseAllPopups();
        Assert.False(parts.SoundSettings.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void The_effects_toggle_is_stored_and_only_switching_on_is_heard()
    {
        using var app = AppKit.Started();
        var sound = SoundManager.Instance!;
        PopupManager.Instance!.OpenSoundSettingsPopup();
        var toggle = app.Controls.EffectsToggle;
        Assert.True(toggle.isOn);
        Assert.Equal(ColoringBook.Ui.ControlIcon.Speaker, toggle.Icon);
        // Read and dropped, so that the checks below see the toggle's own sounds and nothing
        // played while the popup opened.
        app.EffectsPlayed();
        toggle.ClickThisToggle();
        Assert.Equal(ColoringBook.Ui.ControlIcon.SpeakerOff, toggle.Icon);
        Assert.False(sound.GetSoudEffectsAllowed());
        // The default of 9 is neither on nor off, so a missing key cannot pass for a stored 0 or
        // 1.
        Assert.Equal(0, Preferences.GetInt(SoundManager.STRING_ALLOWED_EFFECTS, 9));
        Assert.Empty(app.EffectsPlayed());
        toggle.ClickThisToggle();
        Assert.Equal(1, Preferences.GetInt(SoundManager.STRING_ALLOWED_EFFECTS, 9));
        // Switching on stores the permission and is heard as one click; the switch to off above
        // had to stay silent.
        Assert.Equal(new[] { "click" }, app.EffectsPlayed());
        // Reopened, the toggle shows the stored state.
        sound.ToggleSoundEffects(false);
        // The state was changed behind the toggle's back through the sound manager, so the popup
        // is closed and opened again to make the toggle read it.
        app.Controls.SoundSettings.BtnClose();
        PopupManager.Instance.OpenSoundSettingsPopup();
        Assert.False(toggle.isOn);
        Assert.Equal(ColoringBook.Ui.ControlIcon.SpeakerOff, toggle.Icon);
    }

    [Fact]
    public void Each_settings_popup_catches_the_touches_behind_it_while_it_is_open()
    {
        using var app = AppKit.Started();
        var parts = app.Controls;
        var general = parts.GeneralSettings.backgroundClickCatcher!;
        var sound = parts.SoundSettings.backgroundClickCatcher!;
        Assert.False(general.ActiveSelf || sound.ActiveSelf);
        app.Tap(app.Layout.IndexSettingsButton);
        Assert.True(general.ActiveSelf);
        // A tap beside the card on the index's blank-page tile reaches nothing behind it.
        var behind = app.Layout.IndexBlank;
        // Guards the test itself: if the card covered this point, the tap would land on the card
        // and prove nothing about the catcher.
        Assert.False(app.Layout.SettingsCard.Contains(behind.Center));
        app.Tap(behind);
        Assert.Equal(WindowManager.ScreenType.index, app.Windows.ActiveScreen);
        Assert.Equal(PopupType.GeneralSettingsPopup, PopupScreen.currentlyOpenPopup);
        parts.GeneralSettings.BtnOpenSoundSettings();
        // The catcher goes with its own popup, so the general one is released at the moment the
        // sound one takes over.
        Assert.False(general.ActiveSelf);
        Assert.True(sound.ActiveSelf);
        parts.SoundSettings.BtnClose();
        Assert.False(sound.ActiveSelf);
        // Without the popup the same tap opens the blank page.
        app.OpenFromIndex(behind);
    }

    [Fact]
    public void A_music_toggle_selects_its_track_stores_it_and_the_group_follows_on_reopening()
    {
        using var app = AppKit.Started();
        var sound = SoundManager.Instance!;
        PopupManager.Instance!.OpenSoundSettingsPopup();
        var toggles = app.Controls.MusicToggles;
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));   // nothing stored: the template's states
        // The toggles stand in the order no music, Music0, Music1, so index 2 is Music1. Selecting
        // one switches the others off, as the three states below show.
        toggles[2].Select();
        Assert.Equal(SoundType.Music1, sound.CurrentMusic);
        Assert.Equal("Music1", Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        toggles[0].Select();
        Assert.False(sound.IsPlayingMusic);
        // Written straight to the preferences without using a toggle, so the group can show Music0
        // only by reading the stored name when the popup opens.
        Preferences.SetString(SoundManager.STRING_SELECTED_MUSIC, "Music0");
        app.Controls.SoundSettings.BtnClose();
        PopupManager.Instance.OpenSoundSettingsPopup();
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
    }

    [Fact]
    public void The_support_mail_goes_to_the_configured_address_with_the_app_and_platform_between_line_breaks()
    {
        using var app = AppKit.Started();
        // Set before the button is pressed, so the mail link below has a known recipient to
        // compare with.
        RemoteSettings.settings.supportEmail = "help@example.org";
        string message = GeneralSettingsView.SupportMessage();
        // Six line breaks, used at both the start and the end of the expected text; the body is
        // compared whole, so one break more or less fails.
        const string six = "\r\n\r\n\r\n\r\n\r\n\r\n";
        Assert.Equal(six + "<br /><br /><br /><br />App: " + Settings.SettingsTheme.PackageName + "/" + AppSettings.AppVersion
            + "\r\nPlatform: " + GeneralSettingsView.PlatformName + "/" + System.Runtime.InteropServices.RuntimeInformation.OSDescription + six, message);
        // The platform by its name, not the processor.
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "macOS", GeneralSettingsView.PlatformName);
        app.Controls.GeneralSettings.BtnContactUs();
        // The platform records what it was asked to open, and Assert.Single also fails if the
        // button opens two links.
        var mail = Assert.Single(app.Platform.Opened);
        Assert.StartsWith("mailto:help@example.org", mail);
        // The subject travels percent-encoded in the link, so the expected text is encoded too:
        // "Support Request: " becomes "Support%20Request%3A%20".
        Assert.Contains(Uri.EscapeDataString("Support Request: " + Settings.SettingsTheme.PackageName), mail);
    }
}
