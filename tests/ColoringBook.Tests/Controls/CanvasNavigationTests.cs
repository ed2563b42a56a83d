/*
 * Drives the drawing screen's controls through a ControlsKit and checks which GUI mode, screen,
 * buttons and saves result. A test opens a page on the canvas, presses a button or key by calling
 * its handler or setting the shell's flag, and then steps frames by hand, because saving, the back
 * key and animations take effect only on later frames. Whether the page was opened as changed
 * decides most outcomes: unchanged pages leave directly, changed ones are saved or lead to a
 * question. Modes, events and settings are static, shared beyond a single test.
 */
using System.Numerics;
using Engine;
using ColoringBook.Tests.Shell;
using static DrawingCanvasUIMainController;
using static WindowManager;

namespace ColoringBook.Tests.Controls;

/// <summary>The control layer's GUI modes, its visibility across screens, its touch test and the home, OK, back and finish flows.</summary>
[Collection("engine")]
public sealed class CanvasNavigationTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case and disposed after it, so every case starts with its own
    /// windows, popups and list of saves.
    /// </summary>
    private readonly ControlsKit _k = new();

    public void Dispose() => _k.Dispose();

    private DrawingCanvasUIMainController Main => _k.Parts.Main;

    /// <summary>
    /// After the mode, the columns give the expected state of drawing input, the home, back and OK
    /// buttons, the colouring panel and the creator panel.
    /// </summary>
    [Theory]
    [InlineData(GUIMode.Coloring, true, true, false, true, true, false)]
    [InlineData(GUIMode.MandalaCreation, true, true, false, false, false, true)]
    [InlineData(GUIMode.ShareOnFinish, false, false, true, false, false, false)]
    public void Each_mode_sets_drawing_input_and_the_bars_buttons_and_panels(GUIMode mode, bool drawing, bool home, bool back, bool ok, bool colouringPanel, bool creatorPanel)
    {
        // Opened as changed because OK stays hidden on an untouched blank page, which would break
        // the Coloring row.
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        int raised = 0;
        OnGuiModeChange += () => raised++;
        Main.SetGuiForMode(mode, false);
        Main.SetGuiForMode(mode, false);             // raised also when the mode stays
        Assert.Equal(2, raised);
        Assert.Equal(mode, ActiveGuiMode);
        Assert.Equal(drawing, DrawerMain.DrawingEnabled);
        var top = _k.Parts.TopBar;
        Assert.Equal(home, top.HomeButton!.ActiveSelf);
        Assert.Equal(back, top.BackButton!.ActiveSelf);
        Assert.Equal(ok, top.OKButton!.ActiveSelf);
        Assert.Equal(colouringPanel, _k.Parts.BottomView.ColoringGUI!.ActiveSelf);
        Assert.Equal(creatorPanel, _k.Parts.BottomView.CreateMandalaGUI!.ActiveSelf);
    }

    [Fact]
    public void The_layer_shows_on_the_canvas_stays_until_the_index_has_slid_in_and_goes_at_once_for_a_category()
    {
        Assert.False(Main.IsLayerVisible);
        _k.OpenOnCanvas(_k.BlankPage(), changed: false);
        Assert.True(Main.IsLayerVisible);
        Assert.Equal(GUIMode.Coloring, ActiveGuiMode);

        _k.Windows.SwitchToPage(ScreenType.index);
        // Still visible directly after the switch, so the controls do not vanish while the index
        // slides in; 2.1 seconds is long enough for that to end.
        Assert.True(Main.IsLayerVisible);
        _k.Seconds(2.1);
        Assert.False(Main.IsLayerVisible);

        _k.Windows.SwitchToPage(ScreenType.MandalCreator);
        Assert.True(Main.IsLayerVisible);
        Assert.Equal(GUIMode.MandalaCreation, ActiveGuiMode);
        _k.Windows.SwitchToPage(ScreenType.selectcoloringpage);
        // No time passes here: unlike the index, the category screen hides the layer within the
        // switch itself.
        Assert.False(Main.IsLayerVisible);
    }

    [Fact]
    public void The_progress_top_bar_is_chosen_once_at_the_first_page_with_areas_and_never_for_a_clear_page()
    {
        // Must be set before the first page with areas opens, since the choice is made there. The
        // blank page comes first to show that it neither displays the bar nor uses up the choice.
        RemoteSettings.settings.UseProgressBar2 = true;
        _k.OpenOnCanvas(_k.BlankPage(), changed: false);
        Assert.False(Main.ShowsProgressBar);
        _k.OpenOnCanvas(new ColoringPageModel { Name = "owl", ColoringPageType = ColoringPageTypes.CleanColoringPage }, changed: false);
        Assert.True(Main.ShowsProgressBar);
        Assert.False(Main.TopBar!.ActiveSelf);
        RemoteSettings.settings.UseProgressBar2 = false;      // read once per run
        Main.SetGuiForMode(GUIMode.Coloring, false);
        Assert.True(Main.ShowsProgressBar);
        // The choice persists, but the finish screen still hides the bar, so visibility depends on
        // the mode as well.
        Main.SetGuiForMode(GUIMode.ShareOnFinish, false);
        Assert.False(Main.ShowsProgressBar);
    }

    [Fact]
    public void Home_without_changes_leaves_at_once_without_a_question_or_a_save()
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: false);
        _k.Parts.TopBarButtons.HomeButtonClicked();
        Assert.Equal(ScreenType.index, _k.Windows.ActiveScreen);
        // No question and no save, and no frame is stepped: the screen changes within the click.
        Assert.False(_k.Questions.PUView!.IsPopupShown);
        Assert.Empty(_k.Saved);
    }

    /// <summary>
    /// Without the question there is nothing to decline, so three cases cover the flow.
    /// </summary>
    [Theory]
    [InlineData(true, true)]       // asked, yes: saved
    [InlineData(true, false)]      // asked, no: left as last saved
    [InlineData(false, true)]      // not asked: saved
    public void Home_with_changes_asks_when_told_then_saves_or_discards_and_the_gallery_follows(bool ask, bool yes)
    {
        RemoteSettings.settings.showAskForSavePopup = ask;
        _k.Frames(2);                                  // the catalogue is built
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        _k.Parts.TopBarButtons.HomeButtonClicked();
        if (ask)
        {
            Assert.True(_k.Questions.PUView!.IsPopupShown);
            // The canvas stays open until the question is answered.
            Assert.Equal(ScreenType.canvas, _k.Windows.ActiveScreen);
            if (yes) _k.Questions.HandlePressYes(); else _k.Questions.HandlePressNo();
        }
        Assert.Equal(ScreenType.index, _k.Windows.ActiveScreen);
        _k.Frames(2);                                  // the store saves behind its wait panel, a frame later
        // Holds after a discard too: declining also clears the need to save, so leaving does not
        // ask again.
        Assert.False(DrawerMain.IsSaveNecessary);
        Assert.Equal(yes ? 1 : 0, _k.Saved.Count);
        // The gallery gains an entry only when something was saved; a discarded drawing leaves no
        // trace there.
        Assert.Equal(yes ? 1 : 0, _k.Gallery().Count);
        if (yes) Assert.StartsWith("clear/", _k.Saved[0]);
    }

    [Fact]
    public void Home_does_nothing_while_a_legacy_popup_is_open()
    {
        // An unchanged page would leave at once, so remaining on the canvas can only be due to the
        // popup.
        _k.OpenOnCanvas(_k.BlankPage(), changed: false);
        _k.Popups.OpenPopup(PopupType.ClearDrawing, null, null);
        _k.Parts.TopBarButtons.HomeButtonClicked();
        Assert.Equal(ScreenType.canvas, _k.Windows.ActiveScreen);
    }

    [Fact]
    public void Ok_saves_a_frame_later_then_passes_the_ad_moment_and_opens_post_processing_and_the_gallery_has_the_drawing()
    {
        // Lets the catalogue be built first, as the gallery is checked at the end.
        _k.Frames(2);
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        _k.Parts.TopBarButtons.OKButtonClicked();
        // The click alone neither saves nor switches the screen; both happen within the next two
        // frames.
        Assert.Empty(_k.Saved);
        Assert.Equal(ScreenType.canvas, _k.Windows.ActiveScreen);
        _k.Frames(2);
        Assert.Single(_k.Saved);
        Assert.Equal(ScreenType.PostProcessing, _k.Windows.ActiveScreen);
        Assert.Single(_k.Gallery());
        Assert.True(Analytics.AnalyticsHandler.CurrentUserColoringInformation.UsedFinishBtn);
    }

    [Fact]
    public void Ok_goes_home_from_the_finish_screen_hands_over_on_the_creator_and_does_nothing_under_a_popup()
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        _k.Popups.OpenPopup(PopupType.ClearDrawing, null, null);
        _k.Parts.TopBarButtons.OKButtonClicked();
        // Gives a deferred save and switch time to happen, so that the unchanged screen really
        // shows the click was ignored.
        _k.Frames(3);
        Assert.Equal(ScreenType.canvas, _k.Windows.ActiveScreen);
        Assert.False(Analytics.AnalyticsHandler.CurrentUserColoringInformation.UsedFinishBtn);
        // Needed before going on, because an open popup would block the next OK as well.
        _k.Popups.CloseAllPopups();

        Main.GotoShareOnFinish();
        _k.Parts.TopBarButtons.OKButtonClicked();
        Assert.Equal(ScreenType.index, _k.Windows.ActiveScreen);

        int handedOver = 0;
        // Replaces the static hand-over callback with a counter. On the creator, OK calls it once
        // and leaves the screen as it is.
        TryCreateColoringPageFromMandala = () => handedOver++;
        _k.Windows.SwitchToPage(ScreenType.MandalCreator);
        _k.Parts.TopBarButtons.OKButtonClicked();
        _k.Frames(3);
        Assert.Equal(1, handedOver);
        Assert.Equal(ScreenType.MandalCreator, _k.Windows.ActiveScreen);
    }

    [Fact]
    public void The_back_key_leaves_the_finish_screen_for_colouring_and_on_the_plain_canvas_acts_like_home()
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: false);
        Main.GotoShareOnFinish();
        Assert.False(DrawerMain.DrawingEnabled);
        // Simulates one press, handled in the next frame. It is set again below for the second
        // press.
        _k.Shell.Back = true;
        _k.Frame();
        Assert.Equal(GUIMode.Coloring, ActiveGuiMode);
        Assert.True(DrawerMain.DrawingEnabled);
        // The first press changes only the GUI mode; the second, now in Coloring, leaves for the
        // index.
        Assert.Equal(ScreenType.canvas, _k.Windows.ActiveScreen);
        _k.Shell.Back = true;
        _k.Frame();
        Assert.Equal(ScreenType.index, _k.Windows.ActiveScreen);
    }

    [Theory]
    [InlineData(true, ScreenType.index, GUIMode.Coloring)]
    [InlineData(false, ScreenType.canvas, GUIMode.ShareOnFinish)]
    public void The_finish_button_goes_home_from_an_empty_canvas_else_to_the_finish_screen_and_back(bool clear, ScreenType screen, GUIMode mode)
    {
        // An empty canvas is one opened without changes, hence the negation.
        _k.OpenOnCanvas(_k.BlankPage(), changed: !clear);
        _k.Parts.Bottom.HandleClickHomeOkButton();
        Assert.Equal(screen, _k.Windows.ActiveScreen);
        Assert.Equal(mode, ActiveGuiMode);
        // After going home there is no finish screen to return from, so the rest applies to the
        // changed drawing only.
        if (clear) return;
        _k.Parts.TopBarButtons.HandleBackButtonWhileInFinishScreen();
        Assert.Equal(GUIMode.Coloring, ActiveGuiMode);
        Assert.True(_k.Parts.TopBar.OKButton!.ActiveSelf);
    }

    /// <summary>
    /// OK is hidden on an untouched blank page, shown on a loaded drawing even without new changes,
    /// and hidden again on the creator.
    /// </summary>
    [Fact]
    public void The_top_bar_ok_follows_drawing_a_saved_drawing_and_the_creator()
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: false);
        var ok = _k.Parts.TopBar.OKButton!;
        Assert.False(ok.ActiveSelf);
        _k.OpenOnCanvas(new ColoringPageModel { Name = "owl_25_01_01_00_00_00", ColoringPageType = ColoringPageTypes.LoadedColoringPage }, changed: false);
        Assert.True(ok.ActiveSelf);
        _k.Windows.SwitchToPage(ScreenType.MandalCreator);
        Assert.False(ok.ActiveSelf);
    }

    [Fact]
    public void The_clear_question_clears_on_yes_and_closes_on_cancel()
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        int confirmed = 0;
        // The last argument is the confirm callback. Closing must not run it, while yes runs it
        // once; both leave no popup open.
        _k.Popups.OpenPopup(PopupType.ClearDrawing, null, () => confirmed++);
        _k.Parts.Clear.BtnClose();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Equal(0, confirmed);
        _k.Popups.OpenPopup(PopupType.ClearDrawing, null, () => confirmed++);
        _k.Parts.Clear.BtnYes();
        Assert.Equal(1, confirmed);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void The_finish_screen_shows_the_frame_after_its_animation_and_again_on_every_focus_change()
    {
        var frameCanvas = new SceneObject("picture frame").AddComponent<Engine.UI.Canvas>();
        frameCanvas.AddComponent<PictureFrameView>();
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        Assert.False(frameCanvas.Enabled);
        Main.GotoShareOnFinish();
        // Enough frames for the finish screen's animation to end, after which the frame appears.
        _k.Frames(30);
        Assert.True(frameCanvas.Enabled);
        foreach (bool focus in new[] { false, true })
        {
            // Hidden by hand before each change, so only the reaction to focus can make it visible
            // again, both on losing and on regaining it.
            PictureFrameView.SetVisibility(false);
            Host.SetFocus(focus);
            _k.Frame();
            Assert.True(frameCanvas.Enabled, "focus " + focus);
        }
        Main.GoBackToDrawingFromShareOnFinish();
        Assert.False(frameCanvas.Enabled);
        Host.SetFocus(false);
        _k.Frame();
        Assert.False(frameCanvas.Enabled);            // only the finish screen follows focus
        // Focus is static host state, so it is given back for the tests that follow.
        Host.SetFocus(true);
    }
}
