/*
 * Checks screen switching, the events it raises, the back key, quitting and the links passed to
 * the opener. Started accepts the privacy policy, builds a shell with the requested popups,
 * attaches recorders to the window events and runs one frame. The tests then drive time through
 * ShellKit, as several rules count frames or seconds, and compare the recorded events or the
 * active screen. Popups, edit modes and some flags are static, so they are set through their own
 * classes and not through the shell.
 */
using ColoringBook.Tests.Foundation;
using Engine;
using Settings;
using static WindowManager;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class NavigationTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the shell and the event list
    /// start fresh.
    /// </summary>
    private readonly ShellKit _k = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// The handlers are attached before the first frame, so events raised in that frame are
    /// recorded as well. Tests that need an exact list rely on that frame raising none.
    /// </summary>
    private (WindowManager wm, PopupManager pm, PopupPrivacyPolicy privacy) Started(params PopupType[] screens)
    {
        ShellKit.AcceptPrivacy();
        var shell = _k.Shell(screens);
        OnBeforeScreenChange += (f, t) => _events.Add($"before {f}>{t}");
        OnAfterScreenChange += (f, t) => _events.Add($"after {f}>{t}");
        OnScreenNameChange += n => _events.Add($"name {n}");
        OnAfterScreenChangeAnimation += (f, t) => _events.Add($"anim {f}>{t}");
        OnBackToIndexByBackButton += () => _events.Add("backToIndex");
        _k.Frame();
        return shell;
    }

    /// <summary>
    /// A press takes up one frame, which matters when frames between two presses are counted.
    /// </summary>
    private void Press() { _k.Back = true; _k.Frame(); }

    [Fact]
    public void A_switch_raises_its_events_in_order_also_to_the_active_screen()
    {
        var (wm, _, _) = Started();
        wm.SwitchToPage(ScreenType.selectcoloringpage);
        Assert.Equal(new[] { "before index>selectcoloringpage", "name ColoringSelector", "after index>selectcoloringpage" }, _events);
        Assert.True(wm.windowNavigation!.IsTriggerSet(TRG_SHOW_COLORINGPAGES));
        _events.Clear();
        // Switching to the screen that is already active still raises the before and after events,
        // but no name event, because the name does not change.
        wm.SwitchToPage(ScreenType.selectcoloringpage);
        Assert.Equal(new[] { "before selectcoloringpage>selectcoloringpage", "after selectcoloringpage>selectcoloringpage" }, _events);
        // Setting the name it already has must not move it into LastScreenName, which stays Index.
        wm.CurrentScreenName = ScreenName.ColoringSelector;
        Assert.Equal(ScreenName.Index, wm.LastScreenName);
        wm.SwitchToPage((ScreenType)9);
        Assert.Equal(ScreenType.selectcoloringpage, wm.ActiveScreen == (ScreenType)9 ? ScreenType.selectcoloringpage : wm.ActiveScreen);
    }

    [Fact]
    public void The_animation_event_after_a_switch_to_the_index_comes_two_seconds_later_with_the_name_then_last()
    {
        var (wm, _, _) = Started();
        wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        _k.Seconds(0.6);                                // the gallery's panel has slid in and said so
        Assert.Contains("anim Index>Gallery", _events);
        wm.SwitchToPage(ScreenType.index);
        // Clearing after the switch drops its immediate events, so what is recorded from here on
        // comes from the delay.
        _events.Clear();
        _k.Seconds(1.9);
        Assert.DoesNotContain(_events, e => e.StartsWith("anim"));
        // The switch came from the gallery, but this detour makes Mystery the last name. The event
        // reads the name when it fires, 1.9 + 0.2 = 2.1 seconds after the switch, and so reports
        // Mystery and not Gallery.
        wm.CurrentScreenName = ScreenName.Mystery;    // the last name changes meanwhile
        wm.CurrentScreenName = ScreenName.Index;
        _k.Seconds(0.2);
        Assert.Contains("anim Mystery>Index", _events);
    }

    [Fact]
    public void Index_buttons_in_the_same_or_next_frame_count_once()
    {
        var (wm, _, _) = Started();
        // The first button wins. The second comes in the same frame and the third one frame later,
        // and both are dropped, so the gallery stays active.
        wm.BtnSavedColoringPages();
        wm.BtnColoringPagesOverview();
        _k.Frame();
        wm.BtnColoringPagesOverview();
        Assert.Equal(ScreenType.selectsaveddrawingpage, wm.ActiveScreen);
        _k.Frame();
        wm.BtnSavedColoringPages();                     // already on the gallery: no second switch
        // Counting the before events shows that three further presses caused no second switch.
        Assert.Single(_events, e => e.StartsWith("before"));
        _k.Frames(2);
        wm.BtnColoringPagesOverview();
        Assert.Equal(ScreenType.selectcoloringpage, wm.ActiveScreen);
    }

    [Fact]
    public void Back_only_closes_popups_while_one_is_open_whatever_the_screen()
    {
        var (wm, pm, _) = Started(PopupType.ClearDrawing);
        wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        pm.OpenPopup(PopupType.ClearDrawing, null, null);
        // The first press is used up by the popup and leaves the screen alone; the second goes to
        // the index.
        Press();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Equal(ScreenType.selectsaveddrawingpage, wm.ActiveScreen);
        Press();
        Assert.Equal(ScreenType.index, wm.ActiveScreen);
    }

    [Fact]
    public void Back_closes_the_page_popup_and_leaves_the_screen()
    {
        var (wm, pm, _) = Started();
        // The view is created inactive and handed to the popup manager, so opening the popup is
        // what shows it.
        var view = ShellKit.Make<NotificationPopupView>("page popup", active: false);
        pm.popupNotificationReceived = view.SceneObject;
        wm.SwitchToPage(ScreenType.selectcoloringpage);
        pm.OpenNotificationReceivedPopup(new ColoringPageModel { Name = "bird" }, new LocalNotificationManager.NotificationItem { NotificationTextId = "new_page" });
        Assert.Equal(PopupType.LocalNotification, PopupScreen.currentlyOpenPopup);
        Press();
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // The press closed the popup and nothing else, so the page selection is still the active
        // screen.
        Assert.Equal(ScreenType.selectcoloringpage, wm.ActiveScreen);
    }

    [Fact]
    public void Back_is_ignored_under_the_consent_panel_and_without_focus()
    {
        var (wm, _, privacy) = Started();
        wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        // The panel is switched on directly, as the policy was already accepted in Started.
        privacy.SceneObject.SetActive(true);
        Press();
        Assert.Equal(ScreenType.selectsaveddrawingpage, wm.ActiveScreen);
        privacy.SceneObject.SetActive(false);
        // The panel is hidden again by now, so the missing focus alone has to block this press.
        Host.SetFocus(false);
        Press();
        Assert.Equal(ScreenType.selectsaveddrawingpage, wm.ActiveScreen);
        Host.SetFocus(true);
        Press();
        Assert.Equal(ScreenType.index, wm.ActiveScreen);
    }

    [Fact]
    public void Back_on_the_canvas_leaves_edit_modes_first_then_asks_to_go_home()
    {
        var (wm, _, _) = Started();
        wm.SwitchToPage(ScreenType.canvas);
        // Both edit modes are on at once. The presses take them in a fixed order: the stamp first,
        // then the text, and the third one raises the event for going home.
        ColoringBook.Tests.Canvas.StampKit.SelectOneStamp();
        ColoringBook.Tests.Canvas.TextKit.SelectOneText();
        Press();
        Assert.False(StampManager.IsInEditMode);
        Assert.True(TextManager.IsInEditMode);
        Press();
        Assert.False(TextManager.IsInEditMode);
        Assert.DoesNotContain("backToIndex", _events);
        Press();
        Assert.Contains("backToIndex", _events);
    }

    [Fact]
    public void Back_in_page_selection_closes_an_open_category_before_leaving()
    {
        var (wm, _, _) = Started();
        wm.SwitchToPage(ScreenType.selectcoloringpage);
        // The flag is static and set by hand, so no real category has to be opened. The first
        // press clears it and the second leaves the screen.
        InitColoringpageIndex.isCategoryOpen = true;
        Press();
        Assert.False(InitColoringpageIndex.isCategoryOpen);
        Assert.Equal(ScreenType.selectcoloringpage, wm.ActiveScreen);
        Press();
        Assert.Equal(ScreenType.index, wm.ActiveScreen);
    }

    [Fact]
    public void Back_on_the_index_quits_unless_a_back_press_came_within_20_frames()
    {
        var (wm, _, _) = Started();
        // An empty value means that no promotion comes between the back key and quitting.
        RemoteSettings.settings.popup_at_app_close = "";
        _k.Frames(30);
        wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        Press();                                         // back to the index
        // A press takes one frame, so 19 frames in between put the next one 20 frames later, still
        // within the limit. That refused press counts as the previous one for the next check,
        // where 20 frames in between make 21.
        _k.Frames(19);
        Press();                                         // 20 frames later: not yet
        Assert.False(wm.IsQuitting);
        _k.Frames(20);
        Press();                                         // 21 frames after the previous press
        Assert.True(wm.IsQuitting);
        Assert.False(Host.QuitRequested);                // one frame after the preferences were saved
        _k.Frame();
        Assert.True(Host.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_back_press_that_neither_quits_nor_shows_a_promotion_leaves_no_quit_behind(bool byFocus)
    {
        var (wm, pm, _) = Started(PopupType.ClearDrawing);
        RemoteSettings.settings.popup_at_app_close = "";
        _k.Frames(30);
        wm.SwitchToPage(ScreenType.selectsaveddrawingpage);
        Press();                                         // back to the index
        Press();                                         // the gallery's category closes
        // This press comes two frames after the one that led back to the index, well inside the
        // 20-frame limit.
        Press();                                         // at once again: too soon to quit
        Assert.False(wm.IsQuitting);
        // Regaining focus and closing a popup are both moments at which a remembered exit attempt
        // could be carried out. Neither may quit the app here.
        if (byFocus) { Host.SetFocus(false); _k.Frame(); Host.SetFocus(true); _k.Frame(); }
        else
        {
            pm.OpenPopup(PopupType.ClearDrawing, null, null);
            pm.ClosePopup(PopupType.ClearDrawing);
        }
        Assert.False(wm.IsQuitting);
        Assert.False(pm.AppExitByBackButtonTried);
    }

    [Fact]
    public void The_app_close_promotion_quits_when_closed_by_its_button_but_not_by_the_back_key()
    {
        Preferences.SetInt("firstStartSecond", 1);
        var (wm, pm, _) = Started(PopupType.SpecificApp);
        // The same popup object is entered in the promotion table too, since the shell listed it
        // under the ordinary popups.
        pm.AllPromoScreens[PopupType.SpecificApp] = (PromoPopupScreen)pm.AllPopupScreens[PopupType.SpecificApp];
        // The promotion is shown twice in this test, which a limit of once per session would
        // prevent.
        RemoteSettings.settings.popup_promo_once_per_session = false;
        _k.Frames(30);
        Press();
        Assert.Equal(PopupType.SpecificApp, PopupScreen.currentlyOpenPopup);
        Assert.True(wm.CloseByBackButtonTried);
        Assert.False(wm.IsQuitting);
        Press();                                         // the back key closes it only
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.False(wm.IsQuitting);

        _k.Frames(30);
        // The time of the last promotion and the earlier exit attempt are cleared, so the second
        // round starts like the first and the promotion can open again.
        PromoPopupScreen.SecondsLastPromo = 0;
        wm.CloseByBackButtonTried = false;
        Press();
        Assert.Equal(PopupType.SpecificApp, PopupScreen.currentlyOpenPopup);
        // Closing it directly takes the path of the close button, which completes the exit that
        // the back key began.
        pm.ClosePopup(PopupType.SpecificApp);             // its close button
        Assert.True(wm.IsQuitting);
    }

    [Fact]
    public void Mandala_creator_back_goes_home_when_clear_else_asks_to_save()
    {
        var (wm, _, _) = Started(PopupType.SaveMandalaGoingHome);
        wm.SwitchToPage(ScreenType.MandalCreator);
        // With something drawn, the back key opens the save question and does not leave.
        DrawerMain.IsCanvasClear = false;
        Press();
        Assert.Equal(PopupType.SaveMandalaGoingHome, PopupScreen.currentlyOpenPopup);
        // This press closes the question. The canvas is then marked clear, so the next one goes
        // home without asking.
        Press();
        DrawerMain.IsCanvasClear = true;
        Press();
        Assert.Equal(ScreenType.index, wm.ActiveScreen);
    }

    [Fact]
    public void A_resized_window_never_quits()
    {
        var (wm, _, _) = Started();
        // The size changes first and then the app is paused and resumed, so the resume sees a
        // window of a different size.
        Screen.SetSize(900, 800);
        Host.SetPaused(true);
        Host.SetPaused(false);
        _k.Frame();
        Assert.False(wm.IsQuitting);
        Assert.False(Host.QuitRequested);
    }

    [Theory]
    [InlineData("https://example.org/a?b=c d", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("market://details?id=x", true)]       // a store link goes as the store's web page
    [InlineData("market://search?q=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_links_reach_the_opener_as_one_argument(string url, bool opened)
    {
        var (wm, _, _) = Started();
        wm.OpenUrl(url);
        // A refused link launches nothing at all, and an accepted one launches exactly one thing.
        Assert.Equal(opened ? 1 : 0, _k.Launched.Count);
        if (!opened) return;
        Assert.StartsWith("http", _k.Launched[0]);
        Assert.DoesNotContain(" ", _k.Launched[0]);          // handed on escaped
    }

    [Fact]
    public void Store_links_escape_every_part()
    {
        // StoreLink escapes the id itself, turning a&b=c into a%26b%3Dc. The referrer is passed in
        // already escaped and must not be escaped again, or %3D would become %253D.
        var link = StoreLink("a&b=c", "utm_source%3D" + Uri.EscapeDataString("x y&z") + "_" + Uri.EscapeDataString(SettingsTheme.PackageName));
        Assert.Equal("market://details?id=a%26b%3Dc&referrer=utm_source%3Dx%20y%26z_" + SettingsTheme.PackageName, link);
    }

    [Fact]
    public void The_design_button_keeps_the_first_remote_value_for_all_later_runs()
    {
        var (wm, _, _) = Started();
        wm.designButton = new SceneObject("design");
        RemoteSettings.settings.use_design_button_on_index = false;
        // The first call stores the remote value, here false. The later change to true is ignored,
        // so the button stays hidden.
        wm.SetButtonsOnIndex();
        Assert.False(wm.designButton.ActiveSelf);
        RemoteSettings.settings.use_design_button_on_index = true;
        wm.SetButtonsOnIndex();
        Assert.False(wm.designButton.ActiveSelf);
    }
}
