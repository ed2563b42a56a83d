/*
 * Drives the running app through taps at layout positions and checks the shell drawn over it: page
 * popup, navigation arrow, popups and settings rows. Results are read from the window manager, the
 * open popup type, the recorded draw calls and the log. TakesTouchAt tells whether the shell keeps
 * a touch or leaves it to the page beneath. State often changes over several frames, so the tests
 * step frames or wait for a condition before they look.
 */
using System.Numerics;
using Engine;
using static WindowManager;

namespace ColoringBook.Tests.Ui;

/// <summary>The shell over the running app: its screens, its popups, and what it leaves to the page.</summary>
[Collection("engine")]
public sealed class ShellFrameTests
{
    private static WindowManager Windows => WindowManager.Instance!;

    /// <summary>
    /// Takes the first key of the category table and looks the page up in the index, which exists
    /// only once the app has started.
    /// </summary>
    private static ColoringPageModel FirstCataloguePage() =>
        InitColoringpageIndex.instance!.GetColoringPageByName(Settings.SettingsTheme.ColoringPagesInCategory.First().Key)!;

    /// <summary>
    /// Only draws with no target count, meaning those that go to the window and not into a texture.
    /// </summary>
    private static bool DrawnWith(AppKit app, Texture texture) => app.Host.Graphics.DrawCalls.Any(c => c.Target == null && c.Texture == texture);

    /// <summary>
    /// Waits for the canvas screen and for the end of loading, since the screen can be active while
    /// the page still loads. The extra second lets things settle before touches are tried.
    /// </summary>
    private static void OpenBlankPage(AppKit app)
    {
        app.Tap(app.Layout.IndexBlank);
        Assert.True(app.StepUntil(() => Windows.ActiveScreen == ScreenType.canvas && !Coloring.BusyLoadingCanvasScreen),
            $"{Windows.ActiveScreen} busy {Coloring.BusyLoadingCanvasScreen} popup {PopupScreen.currentlyOpenPopup} blocked {Windows.IsUserInputBlocked}");
        app.Seconds(1);
    }

    /// <summary>
    /// Shell drawing failures are looked for in the log, so a test has to ask for them; the two
    /// markers keep unrelated lines out.
    /// </summary>
    private static string[] ShellErrors(AppKit app) =>
        app.Logged().Where(l => l.Contains("overlay failed") || l.Contains("ShellFrame.")).ToArray();

    [Fact]
    public void The_page_popup_shows_the_offered_pages_line_art_and_its_play_button_opens_the_page()
    {
        using var app = AppKit.Started();
        var page = FirstCataloguePage();
        PopupManager.Instance!.OpenNotificationReceivedPopup(page, new LocalNotificationManager.NotificationItem { NotificationTextId = "welcome" });
        app.Frames(2);

        // Inactive objects are included in the search, so finding the view does not depend on the
        // popup being open.
        var view = SceneManager.FindObjectOfType<NotificationPopupView>(includeInactive: true)!;
        var lineArt = view._coloringPageImage;
        Assert.NotNull(lineArt);
        Assert.True(DrawnWith(app, lineArt!.Texture), "the popup draws the page it offers");
        // Inside the card, at the page's own proportions.
        var at = view.PageImageRect(app.Layout.PagePopupImage);
        Assert.True(app.Layout.PagePopupCard.Contains(at.Center) && at.Width > 50 && at.Height > 50);
        // Compares width to height to two decimals, so the art may be scaled to fit but not
        // stretched.
        Assert.Equal(lineArt.Rect.Width / lineArt.Rect.Height, at.Width / at.Height, 2);

        app.Tap(app.Layout.PrimaryButton(app.Layout.PagePopupCard));
        Assert.True(app.StepUntil(() => Windows.ActiveScreen == ScreenType.canvas && !Coloring.BusyLoadingCanvasScreen));
        Assert.Equal(page.Name, Coloring.Instance!.CurrentDrawing!.ColoringPage!.Name);
        app.Frames(2);
        Assert.False(view.SceneObject.ActiveSelf);
        // The line art must be gone from the window as well; an inactive view alone would not show
        // that drawing stopped.
        Assert.False(DrawnWith(app, lineArt.Texture));
    }

    [Fact]
    public void The_page_screens_arrow_leads_back_to_the_overview_from_a_category_and_home_as_the_home_button_does()
    {
        using var app = AppKit.Started();
        // The remote values outlive the app's run: the next app starts on the defaults again.
        using var defaults = new RemoteDefaultsAfterwards();
        // The app has only just started, so with both limits at -1 the elapsed seconds cannot hold
        // back the promotion expected at the end.
        RemoteSettings.settings.min_seconds_before_first_promoscreen = -1;
        RemoteSettings.settings.min_seconds_between_promoscreens = -1;
        app.Tap(app.Layout.IndexPages);
        Assert.True(app.StepUntil(() => Windows.ActiveScreen == ScreenType.selectcoloringpage));
        app.Seconds(0.6);
        app.Tap(app.Layout.GridCard(1));
        Assert.True(app.StepUntil(() => InitColoringpageIndex.isCategoryOpen));
        app.Seconds(0.6);

        // From a category's grid: back to the overview, the page screens stay.
        app.Tap(app.Layout.TopBarButton);
        Assert.False(InitColoringpageIndex.isCategoryOpen);
        Assert.Equal(ScreenType.selectcoloringpage, Windows.ActiveScreen);
        app.Seconds(0.6);

        // From the overview: home, counted as an index button, so another one in the same frame is refused.
        RemoteSettings.settings.popup_at_back_to_index = "Review";
        app.Tap(app.Layout.TopBarButton);
        Assert.Equal(ScreenType.index, Windows.ActiveScreen);
        // Called directly instead of tapped, so the test lets no frame pass between the two
        // presses.
        Windows.BtnColoringPagesOverview();
        Assert.Equal(ScreenType.index, Windows.ActiveScreen);
        // ... and the promotion moment of coming back passes: the rating promotion the remote list offers.
        Assert.Equal(PopupType.Review, PopupScreen.currentlyOpenPopup);
        app.Back();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    /// <summary>
    /// Puts fresh default settings in place when the test ends, also after a failed assert.
    /// Declared after the app, it is disposed before it.
    /// </summary>
    private sealed class RemoteDefaultsAfterwards : IDisposable
    {
        public void Dispose() => RemoteSettings.settings = new RemoteDefinitions();
    }

    [Fact]
    public void The_canvas_takes_no_touch_under_the_bars_or_while_the_controls_are_blocked()
    {
        using var app = AppKit.Started();
        OpenBlankPage(app);
        var shell = ShellFrame.Live!;
        var L = app.Layout;
        var C = L.CanvasControls;
        // Asks about the rectangle's centre, converted from layout to window coordinates. True
        // means the shell keeps the touch, false that it reaches the page.
        bool Takes(Rect r) => shell.TakesTouchAt(AppKit.Window(r.Center));
        var page = C.CanvasFrame;
        Assert.True(Takes(C.ToolButton(0)));
        Assert.True(Takes(L.Swatch(3)));
        Assert.True(Takes(new Rect(L.W / 2f, C.TopBar.Y + 4, 1, 1)), "the top bar's plain part");
        // The open page area must be left to the canvas, or no stroke could start there.
        Assert.False(Takes(page));
        Assert.False(Takes(C.UndoButton(0)), "hidden until there is something to undo");

        var main = CanvasControls.Current!.Main;
        // Blocking makes the shell take the page area too, and that is what stops a stroke. A
        // frame is stepped after each switch before the effect is checked.
        main.BlockColoringUserInput(true);
        app.Frames(1);
        Assert.True(Takes(page));
        // A stroke while the controls are blocked draws nothing.
        app.Drag(page.Center, page.Center + new Vector2(120, 60));
        Assert.True(DrawerMain.IsCanvasClear);
        main.BlockColoringUserInput(false);
        app.Frames(1);
        Assert.False(Takes(page));
        // The same drag as before now draws, which shows that the block, and not the chosen path,
        // kept the canvas clear.
        app.Drag(page.Center, page.Center + new Vector2(120, 60));
        Assert.False(DrawerMain.IsCanvasClear);
        // The stroke gave undo something to take back, so the place that let touches through
        // earlier now belongs to the button.
        Assert.True(Takes(C.UndoButton(0)));

        CanvasControls.Current!.Bottom.ToggleExtendBar();
        app.Frames(1);
        Assert.True(Takes(C.ExtendBar));
        Assert.Empty(ShellErrors(app));
    }

    [Theory]
    [InlineData(PopupType.Notification)]
    [InlineData(PopupType.ClearDrawing)]
    [InlineData(PopupType.PuzzleAskDownload)]
    [InlineData(PopupType.Review)]
    [InlineData(PopupType.ReviewClean)]
    [InlineData(PopupType.SaveMandalaGoingHome)]
    [InlineData(PopupType.MakeColoringpageOfMandala)]
    [InlineData(PopupType.DeleteDrawingFromGallery)]
    [InlineData(PopupType.DeleteCreatedMandala)]
    [InlineData(PopupType.ShareFromGallery)]
    [InlineData(PopupType.SelectSavedOrNew)]
    public void Every_legacy_popup_the_app_opens_is_drawn_modal_with_a_way_out(PopupType type)
    {
        using var app = AppKit.Started();
        var pm = PopupManager.Instance!;
        pm.OpenPopup(type, null, null);
        app.Frames(2);
        var shell = ShellFrame.Live!;
        // The corner lies away from the popup's card, so a touch taken there shows that the popup
        // covers the whole window.
        Assert.True(shell.TakesTouchAt(AppKit.Window(new Vector2(5, 5))), "modal: the window's corner is the popup's");
        Assert.Empty(ShellErrors(app));
        // Picks the button that closes each popup: the choice popup has its own close control,
        // Notification is left by its primary button, and the others by the secondary one, as
        // DeleteCreatedMandala is.
        var way = type == PopupType.SelectSavedOrNew ? app.Layout.ChoiceClose : type == PopupType.ShareFromGallery ? app.Layout.PopupSecondary
            : type == PopupType.Notification ? app.Layout.PopupPrimary : app.Layout.PopupSecondary;
        app.Tap(way);
        app.Frames(1);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void The_settings_popups_open_from_the_index_and_their_rows_reach_their_views()
    {
        using var app = AppKit.Started();
        var L = app.Layout;
        app.Tap(L.IndexSettingsButton);
        Assert.Equal(PopupType.GeneralSettingsPopup, PopupScreen.currentlyOpenPopup);
        app.Tap(L.SettingsRow(0));
        // The sound popup replaces the settings popup over some frames, so its type is waited for
        // and not checked at once.
        Assert.True(app.StepUntil(() => PopupScreen.currentlyOpenPopup == PopupType.SoundSettingsPopup));
        var fx = CanvasControls.Current!.EffectsToggle;
        bool before = fx.isOn;
        // The same row position as the tap above, but the sound popup is open now, so row 0 flips
        // the effects toggle. Only the change is checked, because the starting value is not fixed
        // here.
        app.Tap(L.SettingsRow(0));
        Assert.NotEqual(before, fx.isOn);
        app.Tap(L.SettingsClose);
        app.Frames(1);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Empty(ShellErrors(app));
    }
}
