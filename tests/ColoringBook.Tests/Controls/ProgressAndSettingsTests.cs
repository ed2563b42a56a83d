/*
 * Checks the colouring progress bar and the settings popups through the controls that ControlsKit
 * builds. The progress tests go through Open, which prepares a drawing's record and resets the
 * bar, then raise FillDrawer's static area events and read back the view, the count and the
 * record. The sound tests call Sound first, so that a filled bank and a recording channel are in
 * place before the popup opens. The area tables, remote settings, preferences and the open-popup
 * field are static, so the class sits in the "engine" collection, whose tests do not run in
 * parallel with one another, and Dispose hands the tables back.
 */
using Engine;
using ColoringBook.Tests.Shell;

namespace ColoringBook.Tests.Controls;

/// <summary>The colouring progress from the fill tool's area events, and the settings popups.</summary>
[Collection("engine")]
public sealed class ProgressAndSettingsTests : IDisposable
{
    private readonly ControlsKit _k = new();

    public ProgressAndSettingsTests()
    {
        // Twenty areas make one owl area worth 0.95 / 20 = 0.0475 of the bar. The mandala goes
        // into the separate table for created pages, so finding it shows that the page type picks
        // the table.
        AreaCounter.LoadBakedTable(AreaCountTable.Write(new Dictionary<string, int> { ["owl"] = 20 }));
        AreaCounter.LoadCreatedPagesTable(AreaCountTable.Write(new Dictionary<string, int> { ["my_mandala"] = 4 }));
    }

    public void Dispose()
    {
        // The tables are static and outlive this instance, so both are given up here, before the
        // kit goes.
        AreaCounter.LoadBakedTable(null);
        AreaCounter.LoadCreatedPagesTable(null);
        _k.Dispose();
    }

    /// <summary>
    /// Opens a page on the canvas, writes the given counts into its save record and resets the bar
    /// from there. For a loaded drawing the record supplies start and total: 5 of 10 gives 0.05 +
    /// 0.95 * 5 / 10 = 0.525.
    /// </summary>
    private (ProgressbarController bar, ProgressbarView view, CurrentDrawingModel drawing) Open(string name, ColoringPageTypes kind, int coloured = 0, int total = 0)
    {
        RemoteSettings.settings.UseProgressBar2 = true;
        var d = _k.OpenOnCanvas(new ColoringPageModel { Name = name, ColoringPageType = kind }, changed: false);
        // The counts must be in the record before ResetProgressBar below, which takes a saved
        // drawing's progress from it.
        d.CurrentDrawinSaveData.FillAreasColored = coloured;
        d.CurrentDrawinSaveData.FillAreas = total;
        var bar = _k.Parts.Progress;
        bar.ResetProgressBar(d.ColoringPage!);
        return (bar, _k.Parts.ProgressView, d);
    }

    [Fact]
    public void A_new_page_starts_at_the_minimum_and_every_area_event_moves_the_bar_and_the_record()
    {
        var (bar, view, d) = Open("owl", ColoringPageTypes.CleanColoringPage);
        Assert.True(view.IsShown);
        Assert.Equal(0.05f, view.FilledAnchorMax, 5);
        FillDrawer.RaiseNewAreaFill();
        // The width is 0.05 + 0.95 * coloured / total, so one area of 20 gives 0.0975. The first
        // 0.05 is there even with nothing coloured.
        Assert.Equal(0.05f + 0.95f / 20, view.FilledAnchorMax, 5);
        Assert.Equal(1, d.CurrentDrawinSaveData.FillAreasColored);
        Assert.Equal(20, d.CurrentDrawinSaveData.FillAreas);
        // A fill and an erase cancel out: the count goes from 1 to 2 and back to 1.
        FillDrawer.RaiseNewAreaFill();
        FillDrawer.RaiseAreaErase();
        Assert.Equal(1, bar.numberOfAreasColored);
        Assert.Equal(0.05f + 0.95f / 20, view.FilledAnchorMax, 5);
        // The fraction is not clamped: a count gone astray shows as such.
        for (int i = 0; i < 3; i++) FillDrawer.RaiseAreaErase();
        // Three erases take the count from 1 to -2, which gives 0.05 - 0.095 = -0.045.
        Assert.True(view.FilledAnchorMax < 0.05f);
    }

    /// <summary>
    /// A bar is shown only when a total is known. A clean page looks it up by name, while a loaded
    /// drawing relies on its record, so a recorded total of 0 hides the bar.
    /// </summary>
    [Theory]
    [InlineData("unknown_page", ColoringPageTypes.CleanColoringPage, 0, 0, false, 0f)]        // not in the tables
    [InlineData("my_mandala", ColoringPageTypes.CleanLoadedMandala, 0, 0, true, 0.05f)]       // a created page's own table
    [InlineData("owl_25_01_01_00_00_00", ColoringPageTypes.LoadedColoringPage, 0, 0, false, 0f)]   // saved before its first area
    [InlineData("owl_25_01_01_00_00_00", ColoringPageTypes.LoadedColoringPage, 5, 10, true, 0.525f)] // resumes from its record
    public void The_total_comes_from_the_tables_or_a_saved_drawings_record(string name, ColoringPageTypes kind, int coloured, int total, bool shown, float width)
    {
        var (bar, view, _) = Open(name, kind, coloured, total);
        Assert.Equal(shown, view.IsShown);
        Assert.Equal(shown, bar.isShowingProgressBar);
        // Width is compared only for a visible bar; the 0f in the hidden rows is not checked.
        if (shown) Assert.Equal(width, view.FilledAnchorMax, 4);
        // Counting goes on while hidden, but nothing is written then.
        FillDrawer.RaiseNewAreaFill();
        // Counting starts from the record's own number: 5 becomes 6 in the resumed row, 0 becomes
        // 1 in the others.
        Assert.Equal(coloured + 1, bar.numberOfAreasColored);
    }

    // ---- settings ----

    private sealed class Recorder : SoundChannel
    {
        /// <summary>
        /// Holds clip paths in playing order. Sound names its clips after their SoundType, so a
        /// played click appears as "ButtonClick".
        /// </summary>
        public readonly List<string> Played = new();
        public override void PlayOneShot(SoundClip clip, float volume) => Played.Add(clip.Path);
    }

    /// <summary>
    /// Gives the sound manager a bank with a clip for each SoundType but None, and swaps its
    /// effects channel for a recorder, so tests can read what would have been heard.
    /// </summary>
    private (SoundManager sm, Recorder fx) Sound()
    {
        // Created inactive so that the list is filled before the component is activated.
        var bank = ShellKit.Make<SoundBank>("bank", active: false);
        foreach (SoundType t in Enum.GetValues<SoundType>())
            if (t != SoundType.None) bank.sounds.Add(new SoundDefinition(t, new SoundClip(t.ToString())));
        bank.SceneObject.SetActive(true);
        var sm = SoundManager.Instance!;
        sm._soundBank = bank;
        var fx = new Recorder();
        sm._audioSourceEffects = fx;
        sm.CurrentEffectProfile = SoundProfile.Maximum;
        _k.Frame();
        return (sm, fx);
    }

    [Fact]
    public void Opening_the_sound_popup_from_the_general_one_leaves_only_the_sound_popup_open()
    {
        _k.Popups.OpenGeneralSettingsPopup();
        var general = _k.Parts.GeneralSettings.SceneObject;
        Assert.True(general.ActiveSelf);
        Assert.Equal(PopupType.GeneralSettingsPopup, PopupScreen.currentlyOpenPopup);
        var shown = new List<SoundSettingsView.soundSettingsPopupStatus>();
        SoundSettingsView.OnSoundSettingsPopupShow += shown.Add;
        // The general popup is closed as part of this call, so there is only one popup to track in
        // currentlyOpenPopup.
        _k.Parts.GeneralSettings.BtnOpenSoundSettings();
        Assert.False(general.ActiveSelf);
        Assert.True(_k.Parts.SoundSettings.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.SoundSettingsPopup, PopupScreen.currentlyOpenPopup);
        _k.Parts.SoundSettings.BtnClose();
        // Closing does not lead back to the general popup; the field goes straight to none.
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // Compared before the popup is opened again below, which would add further entries to the
        // list.
        Assert.Equal(new[] { SoundSettingsView.soundSettingsPopupStatus.Open, SoundSettingsView.soundSettingsPopupStatus.Closed }, shown);
        // The tool bar's button opens it directly; a close-all closes it too.
        _k.Parts.SoundButton.BtnSoundSettings();
        Assert.Equal(PopupType.SoundSettingsPopup, PopupScreen.currentlyOpenPopup);
        _k.Popups.CloseAllPopups();
        Assert.False(_k.Parts.SoundSettings.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void The_effects_toggle_is_stored_and_only_switching_on_is_heard()
    {
        var (sm, fx) = Sound();
        _k.Popups.OpenSoundSettingsPopup();
        var toggle = _k.Parts.EffectsToggle;
        Assert.True(toggle.isOn);
        toggle.ClickThisToggle();
        Assert.False(sm.GetSoudEffectsAllowed());
        // The default 9 is neither stored value, so a missing key fails the check instead of
        // passing for "off".
        Assert.Equal(0, Preferences.GetInt(SoundManager.STRING_ALLOWED_EFFECTS, 9));
        Assert.Empty(fx.Played);
        toggle.ClickThisToggle();
        Assert.Equal(1, Preferences.GetInt(SoundManager.STRING_ALLOWED_EFFECTS, 9));
        Assert.Equal(new[] { "ButtonClick" }, fx.Played);
        // Reopened, the toggle shows the stored state.
        sm.ToggleSoundEffects(false);
        _k.Parts.SoundSettings.BtnClose();
        _k.Popups.OpenSoundSettingsPopup();
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void A_music_toggle_selects_its_track_stores_it_and_the_group_follows_on_reopening()
    {
        var (sm, _) = Sound();
        _k.Popups.OpenSoundSettingsPopup();
        // Index 0 is the choice of no music, 1 is Music0 and 2 is Music1.
        var toggles = _k.Parts.MusicToggles;
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));   // nothing stored: the template's states
        toggles[2].Select();
        Assert.Equal(SoundType.Music1, sm.CurrentMusic);
        Assert.Equal("Music1", Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // Choosing no music also stops the track that is playing, as well as clearing
        // CurrentMusic.
        toggles[0].Select();
        Assert.Equal(SoundType.None, sm.CurrentMusic);
        Assert.False(sm.IsPlayingMusic);
        // Written past the toggles, which still show index 0; only reading the preference on
        // reopening can move the mark to index 1.
        Preferences.SetString(SoundManager.STRING_SELECTED_MUSIC, "Music0");
        _k.Parts.SoundSettings.BtnClose();
        _k.Popups.OpenSoundSettingsPopup();
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
    }

    [Fact]
    public void The_support_mail_goes_to_the_configured_address_with_the_app_and_platform_between_line_breaks()
    {
        RemoteSettings.settings.supportEmail = "help@example.org";
        string message = GeneralSettingsView.SupportMessage();
        const string six = "\r\n\r\n\r\n\r\n\r\n\r\n";
        Assert.StartsWith(six + "<br /><br /><br /><br />App: " + Settings.SettingsTheme.PackageName + "/" + AppSettings.AppVersion + "\r\nPlatform: ", message);
        Assert.EndsWith(six, message);
        _k.Parts.GeneralSettings.BtnContactUs();
        // The shell keeps launched addresses in a list, so the test sees the mail link without a
        // mail program. Single also rules out a second launch.
        var mail = Assert.Single(_k.Shell.Launched);
        Assert.StartsWith("mailto:help@example.org", mail);
        // The subject is percent-encoded in the link: "Support Request: " becomes
        // "Support%20Request%3A%20".
        Assert.Contains(Uri.EscapeDataString("Support Request: " + Settings.SettingsTheme.PackageName), mail);
    }
}
