/*
 * Leads the running app through home, OK, back, finish and clear by taps, by direct calls to the
 * controllers and by the back key. What follows is read from static state such as ActiveGuiMode,
 * DrawerMain and PopupScreen, and from the active screen. Each test starts an app of its own and
 * disposes of it at the end. Changes of screen and saves take frames, so the tests step until the
 * awaited state is there before they judge it. Tests that count saves run their steps inside
 * Saves, which fills the shared list _saved, and Gallery tells whether the drawing is listed as
 * well.
 */
using UI2020;
using Engine;
using WendlesGUI;
using static UI2020.DrawingCanvasUIMainController;
using static WindowManager;

namespace ColoringBook.Tests.Controls;

/// <summary>The control layer's GUI modes, its visibility across screens, and the home, OK, back and finish flows, in the running app.</summary>
[Collection("engine")]
public sealed class CanvasNavigationTests
{
    /// <summary>
    /// Emptied at the start of each Saves call, so it holds the files of the latest call. Tests of
    /// one xUnit collection do not run side by side, so the shared list is filled by one test at a
    /// time.
    /// </summary>
    private static readonly List<string> _saved = new();

    /// <summary>Records the drawings the store saves while the body runs.</summary>
    private static void Saves(Action body)
    {
        SaveLoad.ColoringSaved add = (file, _, _) => _saved.Add(file);
        _saved.Clear();
        // The event is static and outlives the test. The handler is taken off in a finally,
        // because after a failed assertion in the body it would otherwise stay on and count later
        // saves twice.
        SaveLoad.OnColoringSaved += add;
        try { body(); }
        finally { SaveLoad.OnColoringSaved -= add; }
    }

    /// <summary>
    /// Visibility is read from the Enabled flag of the frame's Canvas, not from the object's active
    /// state. A current frame must exist, or the call throws.
    /// </summary>
    private static bool FrameShown() => PictureFrameView.Current!.GetComponent<Engine.UI.Canvas>()!.Enabled;

    /// <summary>
    /// Asked anew at each call, so it can stand in a StepUntil condition that waits for a saved
    /// drawing to be listed.
    /// </summary>
    private static List<ColoringPageModel> Gallery() => InitColoringpageIndex.instance!.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved);

    [Fact]
    public void Each_mode_sets_drawing_input_and_the_bars_buttons_and_panels()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        // The first row expects the OK button, which stays hidden in colouring mode until
        // something is drawn.
        app.TapCanvas();
        var main = app.Controls.Main;
        var top = app.Controls.TopBar;
        var bottom = app.Controls.BottomView;
        int raised = 0;
        OnGuiModeChange += () => raised++;
        // mode, drawing, home, back, ok, colouring panel, creator panel
        foreach (var (mode, drawing, home, back, ok, colouring, creator) in new[]
        {
            (GUIMode.Coloring, true, true, false, true, true, false),
            (GUIMode.MandalaCreation, true, true, false, false, false, true),
            (GUIMode.ShareOnFinish, false, false, true, false, false, false),
        })
        {
            // Counted afresh for each row, so the two calls below must raise the event exactly
            // twice between them.
            raised = 0;
            main.SetGuiForMode(mode, false);
            main.SetGuiForMode(mode, false);             // raised also when the mode stays
            Assert.Equal(2, raised);
            Assert.Equal(mode, ActiveGuiMode);
            Assert.Equal(drawing, DrawerMain.DrawingEnabled);
            Assert.Equal((home, back, ok), (top.HomeButton!.ActiveSelf, top.BackButton!.ActiveSelf, top.OKButton!.ActiveSelf));
            Assert.Equal((colouring, creator), (bottom.ColoringGUI!.ActiveSelf, bottom.CreateMandalaGUI!.ActiveSelf));
        }
    }

    [Fact]
    public void The_layer_shows_on_the_canvas_stays_until_the_index_has_slid_in_and_goes_at_once_for_a_category()
    {
        using var app = AppKit.Started();
        var main = app.Controls.Main;
        Assert.False(main.IsLayerVisible);
        app.OpenForColouring();
        Assert.True(main.IsLayerVisible);
        Assert.Equal(GUIMode.Coloring, ActiveGuiMode);

        app.Windows.SwitchToPage(ScreenType.index);
        // No frame has passed since the switch: the layer has to stay while the index slides in
        // over it, and is gone only after the 2.1 seconds below.
        Assert.True(main.IsLayerVisible);
        app.Seconds(2.1);
        Assert.False(main.IsLayerVisible);

        app.OpenCreator();
        Assert.True(main.IsLayerVisible);
        Assert.Equal(GUIMode.MandalaCreation, ActiveGuiMode);
        app.Windows.SwitchToPage(ScreenType.selectcoloringpage);
        // Here no time is stepped between the switch and the check, unlike on the way to the
        // index.
        Assert.False(main.IsLayerVisible);
    }

    [Fact]
    public void The_page_takes_no_touch_on_the_bars_and_none_at_all_while_an_ad_blocks_the_controls()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        var C = app.ControlsLayout;
        app.Tap(C.ToolButton(1) with { Y = C.BottomBar.Y + 4 });     // the bar under the tools, beside them
        // A clear canvas shows that the bar kept the tap from the page beneath it.
        Assert.True(DrawerMain.IsCanvasClear);

        // The blocker covers the screen from the frame it is drawn in.
        app.Controls.Main.BlockColoringUserInput(true);
        app.Frames(1);
        Assert.True(app.Controls.Main.IsTouchBlocked);
        app.TapCanvas();
        Assert.True(DrawerMain.IsCanvasClear);
        app.Controls.Main.BlockColoringUserInput(false);
        app.Frames(1);
        // The same tap as before now colours, which shows that it was the blocker that stopped it
        // and not a bad position.
        app.TapCanvas();
        Assert.False(DrawerMain.IsCanvasClear);
    }

    [Fact]
    public void The_progress_top_bar_is_chosen_once_at_the_first_page_with_areas_and_never_for_a_clear_page()
    {
        using var app = AppKit.Started();
        var main = app.Controls.Main;
        // Has to be set before the first page with areas opens, since the choice is made there and
        // then kept.
        RemoteSettings.settings.UseProgressBar2 = true;
        app.OpenBlankPage();
        // The blank page neither shows the progress bar nor uses up the choice: the next page
        // still gets it.
        Assert.False(main.ShowsProgressBar);
        app.OpenForColouring();
        Assert.True(main.ShowsProgressBar);
        Assert.False(main.TopBar!.ActiveSelf);
        RemoteSettings.settings.UseProgressBar2 = false;      // read once per run
        // Setting the mode again makes the bars be chosen anew, now with the changed setting; the
        // progress bar must stay all the same.
        main.SetGuiForMode(GUIMode.Coloring, false);
        Assert.True(main.ShowsProgressBar);
        main.SetGuiForMode(GUIMode.ShareOnFinish, false);
        Assert.False(main.ShowsProgressBar);
    }

    [Fact]
    public void Home_without_changes_leaves_at_once_without_a_question_or_a_save()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        Saves(() =>
        {
            app.Tap(app.ControlsLayout.HomeButton);
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
            Assert.False(Popup2020.PopupController.Instance!.PUView!.IsPopupShown);
            // A few more frames while the handler is still attached, so that a save started late
            // would be recorded too.
            app.Frames(3);
            Assert.Empty(_saved);
        });
    }

    /// <summary>
    /// The pair false, false is left out: where nothing is asked, there is no answer that could
    /// discard the drawing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]       // asked, yes: saved
    [InlineData(true, false)]      // asked, no: left as last saved
    [InlineData(false, true)]      // not asked: saved
    public void Home_with_changes_asks_when_told_then_saves_or_discards_and_the_gallery_follows(bool ask, bool yes)
    {
        using var app = AppKit.Started();
        RemoteSettings.settings.showAskForSavePopup = ask;
        app.OpenBlankPage();
        app.Drag(app.ControlsLayout.CanvasFrame.Center, app.ControlsLayout.CanvasFrame.Center + new System.Numerics.Vector2(120, 40));
        // Precondition of the whole test: with no unsaved change, home leaves without a question.
        Assert.True(DrawerMain.IsSaveNecessary);
        Saves(() =>
        {
            app.Tap(app.ControlsLayout.HomeButton);
            if (ask)
            {
                Assert.True(Popup2020.PopupController.Instance!.PUView!.IsPopupShown);
                // The screen may not change before the question is answered.
                Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
                app.AnswerQuestion(yes);
            }
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
            // The result is not asserted on purpose. When the drawing is discarded nothing is ever
            // saved, so the wait runs to its limit and gives a wrong save the time to turn up.
            app.StepUntil(() => !SaveLoad.BusySaving && _saved.Count > 0, 30);
            // Holds for all three rows: discarding settles the need to save just as saving does.
            Assert.False(DrawerMain.IsSaveNecessary);
            Assert.Equal(yes ? 1 : 0, _saved.Count);
            Assert.Equal(yes ? 1 : 0, Gallery().Count);
            // The drawing was made on a blank page, and its file name carries that page's prefix.
            if (yes) Assert.StartsWith("clear/", _saved[0]);
        });
    }

    [Fact]
    public void Home_and_ok_do_nothing_while_a_legacy_popup_is_open()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.TapCanvas();
        PopupManager.Instance!.OpenPopup(PopupType.ClearDrawing, null, null);
        // The handlers are called directly, because a tap might be caught by the popup and would
        // then say nothing about the check within the handlers.
        app.Controls.TopBarButtons.HomeButtonClicked();
        app.Controls.TopBarButtons.OKButtonClicked();
        app.Frames(3);
        Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
        // The OK flow sets this flag when it runs, so false shows that the click was turned away
        // before it began.
        Assert.False(Analytics.AnalyticsHandler.CurrentUserColoringInformation.UsedFinishBtn);
    }

    [Fact]
    public void Ok_saves_a_frame_later_then_opens_post_processing_and_the_gallery_has_the_drawing()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.TapCanvas();
        Saves(() =>
        {
            app.Controls.TopBarButtons.OKButtonClicked();
            // When the click returns, nothing has been saved and the screen is unchanged; both
            // follow only as frames are stepped.
            Assert.Empty(_saved);
            Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
            Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.PostProcessing));
            // By the time post-processing is the active screen the save is complete, and there was
            // just one.
            Assert.Single(_saved);
            Assert.Single(Gallery());
            Assert.True(Analytics.AnalyticsHandler.CurrentUserColoringInformation.UsedFinishBtn);
        });
    }

    [Fact]
    public void Ok_on_the_finish_screen_goes_home_and_on_the_creator_hands_over_to_the_creator()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.TapCanvas();
        app.Controls.Main.GotoShareOnFinish();
        // The same button means something else in each mode: on the finish screen it leaves for
        // the index, on the creator below it opens a question.
        app.Controls.TopBarButtons.OKButtonClicked();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));

        var creator = app.OpenCreator();
        app.Drag(app.ControlsLayout.CanvasFrame.Center, app.ControlsLayout.CanvasFrame.Center + new System.Numerics.Vector2(100, 60));
        // OK on the creator needs a mandala to hand over; the drag above has drawn one.
        Assert.True(creator.IsMandalaAvailableForColoring);
        app.Controls.TopBarButtons.OKButtonClicked();
        app.Frames(3);
        // The creator asks whether to make a page of the mandala; the screen stays.
        Assert.Equal(PopupType.MakeColoringpageOfMandala, PopupScreen.currentlyOpenPopup);
        Assert.Equal(ScreenType.MandalCreator, app.Windows.ActiveScreen);
    }

    [Fact]
    public void Home_on_the_creator_zooms_out_and_asks_to_keep_the_mandala()
    {
        using var app = AppKit.Started();
        var creator = app.OpenCreator();
        app.Drag(app.ControlsLayout.CanvasFrame.Center, app.ControlsLayout.CanvasFrame.Center + new System.Numerics.Vector2(100, 60));
        app.Wheel(app.ControlsLayout.CanvasFrame.Center, 3);
        var zoom = ZoomController.Instance!;
        // Makes sure the wheel did zoom in, otherwise the return to the minimum below would prove
        // nothing.
        Assert.True(zoom.CurrentZoomFactor.X > ZoomController.MinZoomFactor);
        app.Controls.Main.HandleGoHomeWhileColoring("Home Button");
        Assert.Equal(ZoomController.MinZoomFactor, zoom.CurrentZoomFactor.X, 3);
        Assert.Equal(PopupType.SaveMandalaGoingHome, PopupScreen.currentlyOpenPopup);
        // The mandala is kept while the question is open, as its answer decides what becomes of
        // it.
        Assert.True(creator.IsMandalaAvailableForColoring);
    }

    [Fact]
    public void The_back_key_leaves_the_finish_screen_for_colouring_and_on_the_plain_canvas_acts_like_home()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.Controls.Main.GotoShareOnFinish();
        Assert.False(DrawerMain.DrawingEnabled);
        // The first back only changes the mode: drawing is switched on again and the canvas stays
        // the active screen.
        app.Back();
        Assert.Equal(GUIMode.Coloring, ActiveGuiMode);
        Assert.True(DrawerMain.DrawingEnabled);
        Assert.Equal(ScreenType.canvas, app.Windows.ActiveScreen);
        // Nothing has been drawn, so this second back goes home without a question in between.
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index));
    }

    /// <summary>
    /// On an empty canvas finish leads to the index and the mode stays Coloring; with something
    /// drawn the canvas stays active and only the mode changes.
    /// </summary>
    [Theory]
    [InlineData(true, ScreenType.index, GUIMode.Coloring)]
    [InlineData(false, ScreenType.canvas, GUIMode.ShareOnFinish)]
    public void The_finish_button_goes_home_from_an_empty_canvas_else_to_the_finish_screen_and_back(bool clear, ScreenType screen, GUIMode mode)
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        if (!clear) app.TapCanvas();
        app.Tap(app.ControlsLayout.FinishButton);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == screen));
        Assert.Equal(mode, ActiveGuiMode);
        // Only the drawn case has reached the finish screen, so only there is a way back to test.
        if (clear) return;
        app.Seconds(1);
        app.Tap(app.ControlsLayout.BackButton);
        Assert.Equal(GUIMode.Coloring, ActiveGuiMode);
        // The tap's colour is still on the page, so OK is offered again after the return.
        Assert.True(app.Controls.TopBar.OKButton!.ActiveSelf);
    }

    [Fact]
    public void The_top_bar_ok_follows_drawing_a_saved_drawing_and_the_creator()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        var ok = app.Controls.TopBar.OKButton!;
        Assert.False(ok.ActiveSelf);
        app.TapCanvas();
        Assert.True(ok.ActiveSelf);
        // Saved on the way home: reopened, it offers OK at once.
        app.Controls.Main.HandleGoHomeWhileColoring("Home Button");
        app.AnswerQuestion(yes: true);
        // Waits for both, since reaching the index and the saved drawing's entry in the gallery
        // need not fall in the same frame.
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index && Gallery().Count == 1));
        app.OpenForColouring(Gallery()[0]);
        Assert.True(ok.ActiveSelf);
        app.OpenCreator();
        // The creator's new, empty drawing hides the button again, although the drawing open
        // before it was a saved one.
        Assert.False(ok.ActiveSelf);
    }

    [Fact]
    public void The_clear_question_clears_on_yes_and_closes_on_cancel()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.TapCanvas();
        app.Tap(app.ControlsLayout.ClearButton);
        Assert.Equal(PopupType.ClearDrawing, PopupScreen.currentlyOpenPopup);
        app.Controls.Clear.BtnClose();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // Cancel closes the question and leaves the drawing untouched, so the second round below
        // still has something to clear.
        Assert.False(DrawerMain.IsCanvasClear);
        app.Tap(app.ControlsLayout.ClearButton);
        app.Controls.Clear.BtnYes();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.True(DrawerMain.IsCanvasClear);
    }

    [Fact]
    public void The_finish_screen_shows_the_frame_after_its_animation_and_again_on_every_focus_change()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.TapCanvas();
        // The frame is made when post-processing is first entered; the finish screen shows it from then on.
        CanvasBackground.Instance!.InstantiatePictureFrame();
        // Hidden first, so that only the finish screen can be what shows it 30 frames later.
        PictureFrameView.SetVisibility(false);
        app.Controls.Main.GotoShareOnFinish();
        app.Frames(30);
        Assert.True(FrameShown());
        foreach (bool focus in new[] { false, true })
        {
            // Hidden before each change, so that the loss and the return of focus must each bring
            // the frame back by themselves.
            PictureFrameView.SetVisibility(false);
            Host.SetFocus(focus);
            app.Frames(1);
            Assert.True(FrameShown(), "focus " + focus);
        }
        app.Controls.Main.GoBackToDrawingFromShareOnFinish();
        Assert.False(FrameShown());
        Host.SetFocus(false);
        app.Frames(1);
        Assert.False(FrameShown());            // only the finish screen follows focus
        // Focus is given back, so that the test does not end with it lost.
        Host.SetFocus(true);
    }
}
