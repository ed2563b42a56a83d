/*
 * Checks how PopupManager opens, replaces and closes popups, and when it offers promotions. Most
 * tests write Preferences, start a shell with the popup types they need, adjust RemoteSettings,
 * and then call the manager or change focus. The results show in PopupScreen.currentlyOpenPopup,
 * the static marker for the open popup, and in logs filled by continuations. Preferences have to
 * be written before the shell starts when the start itself depends on them. One layout test runs
 * the full app through AppKit and measures what it draws.
 */
using System.Numerics;
using ColoringBook.Tests.Foundation;
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class PopupTests
{
    private readonly ShellKit _k = new();

    /// <summary>
    /// Starts a shell with consent already given and only the listed popup types registered. The
    /// one frame lets the manager's start work run, so a caller must set the preferences that work
    /// reads before calling this.
    /// </summary>
    private PopupManager Started(params PopupType[] screens)
    {
        ShellKit.AcceptPrivacy();
        var (_, pm, _) = _k.Shell(screens);
        _k.Frame();
        return pm;
    }

    [Fact]
    public void Opening_B_over_A_runs_As_continuation_and_keeps_Bs_for_its_own_close()
    {
        var pm = Started(PopupType.ClearDrawing, PopupType.Notification);
        var log = new List<string>();
        pm.OpenPopup(PopupType.ClearDrawing, () => log.Add("A"), null);
        Assert.Equal(PopupType.ClearDrawing, PopupScreen.currentlyOpenPopup);
        // Replacing A counts as closing it: its continuation runs now, and B's is held back until
        // B closes.
        pm.OpenPopup(PopupType.Notification, () => log.Add("B"), null);
        Assert.Equal(new[] { "A" }, log);
        Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
        Assert.False(pm.AllPopupScreens[PopupType.ClearDrawing].Shown);
        pm.ClosePopup(PopupType.Notification);
        pm.ClosePopup(PopupType.Notification);
        Assert.Equal(new[] { "A", "B" }, log);    // once only
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void Reopening_the_open_type_only_replaces_the_continuation_and_confirm_action()
    {
        var pm = Started(PopupType.ClearDrawing);
        var log = new List<string>();
        pm.OpenPopup(PopupType.ClearDrawing, () => log.Add("first"), () => log.Add("confirm1"));
        pm.OpenPopup(PopupType.ClearDrawing, () => log.Add("second"), () => log.Add("confirm2"));
        Assert.Empty(log);
        // Confirming runs the confirm action first and the continuation second, because the
        // continuation belongs to the close that follows.
        pm.BtnUserPressedConfirm();
        Assert.Equal(new[] { "confirm2", "second" }, log);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void Fixed_panels_hand_the_marker_back_only_while_it_holds_their_type()
    {
        var pm = Started(PopupType.Notification);
        var info = ShellKit.Make<IosInfoPopupView>("info", active: false);
        pm.popupInfo = info.SceneObject;
        pm.OpenIosInfoPopup();
        Assert.Equal(PopupType.IosInfoPopup, PopupScreen.currentlyOpenPopup);
        Assert.True(info.SceneObject.ActiveSelf);
        PopupScreen.currentlyOpenPopup = PopupType.Notification;   // another popup took the marker meanwhile
        // The panel may clear the marker only if it still names the panel's own type; otherwise
        // closing it would make the other popup look closed.
        info.BtnClose();
        Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
        pm.OpenIosInfoPopup();
        pm.CloseAllPopups();
        Assert.False(info.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void Wait_panel_closes_after_as_long_again_as_it_was_shown_plus_three_tenths()
    {
        var pm = Started();
        pm.waitPanel = new SceneObject("wait");
        pm.waitPanel.SetActive(false);
        pm.ShowWait(true);
        _k.Seconds(2.0);
        // The panel was up for 2.0 s, so it is due to close 2.0 + 0.3 = 2.3 s from here: still
        // active at 2.2 s, gone at 2.4 s.
        pm.ShowWait(false);
        _k.Seconds(2.2);
        Assert.True(pm.waitPanel.ActiveSelf);
        _k.Seconds(0.2);
        Assert.False(pm.waitPanel.ActiveSelf);
    }

    /// <summary>
    /// Delay, frequency and the starts from 1 to 9 that open the promotion. The first is delay + 1,
    /// then every frequency-th start: 3 and 2 give 4, 6, 8. A frequency of 0 means the first one
    /// only.
    /// </summary>
    public static TheoryData<long, long, int[]> StartRules => new()
    {
        { 3, 2, new[] { 4, 6, 8 } },
        { 3, 0, new[] { 4 } },
        { 0, 3, new[] { 1, 4, 7 } },
    };

    [Theory]
    [MemberData(nameof(StartRules))]
    public void Start_promotion_opens_on_the_starts_its_delay_and_frequency_give(long delay, long freq, int[] expected)
    {
        var opened = new List<int>();
        for (int start = 1; start <= 9; start++)
        {
            // Each round acts as a separate launch with its own kit. The stored number is one
            // lower because the start raises it, so round 4 stores 3 and runs as start 4.
            var k = new ShellKit();
            Preferences.SetInt("startnumber", start - 1);
            // A first start at second 1 lies far in the past, so the rule against promotions soon
            // after the first start does not interfere.
            Preferences.SetInt("firstStartSecond", 1);
            RemoteSettings.settings.start_delay = delay;
            RemoteSettings.settings.start_freq = freq;
            RemoteSettings.settings.popup_at_start = "OtherApps";
            var pm = StartedIn(k, PopupType.OtherApps);
            if (PopupScreen.currentlyOpenPopup == PopupType.OtherApps) opened.Add(PopupManager.StartNumber);
        }
        Assert.Equal(expected, opened);
    }

    /// <summary>
    /// Does the same as Started for a kit passed in, since the start rule test needs a new kit for
    /// every launch.
    /// </summary>
    private static PopupManager StartedIn(ShellKit k, params PopupType[] screens)
    {
        ShellKit.AcceptPrivacy();
        var (_, pm, _) = k.Shell(screens);
        k.Frame();
        return pm;
    }

    /// <summary>
    /// Entries are tried in a random order. A declined or unregistered type is passed over, but an
    /// empty or unknown entry ends the search, so "Bogus,OtherApps" opens only when OtherApps is
    /// drawn first.
    /// </summary>
    [Theory]
    [InlineData("OtherApps", "always")]
    [InlineData(" OtherApps ", "always")]
    [InlineData("0", "always")]                       // a number is the type's value
    [InlineData("Review,OtherApps", "always")]        // the declined one is skipped
    [InlineData("Review,Notification", "never")]      // declined and unregistered
    [InlineData("", "never")]
    [InlineData("Bogus", "never")]
    [InlineData(",OtherApps", "by order")]            // an empty entry ends the search when it comes first
    [InlineData("Bogus,OtherApps", "by order")]
    public void Promotion_lists_are_read_entry_by_entry(string list, string expected)
    {
        Preferences.SetInt("firstStartSecond", 1);
        var pm = Started(PopupType.OtherApps, PopupType.Review);
        ((PromoPopupScreen)pm.AllPopupScreens[PopupType.Review]).dontAsk = true;
        RemoteSettings.settings.popup_at_back_to_index = list;
        RemoteSettings.settings.popup_promo_once_per_session = false;
        var outcomes = new HashSet<bool>();
        // Sixteen seeds cover different orders, and the set keeps which results occurred. A "by
        // order" list must give both; the others must give the same result for every seed.
        for (int seed = 0; seed < 16; seed++)
        {
            _k.Platform.RandomSource = new Random(seed);
            // Clears the time of the last promotion, which would otherwise block every seed after
            // the first success.
            PromoPopupScreen.SecondsLastPromo = 0;
            bool r = pm.handlePromoPopupMoment(PromoMoment.BackToCanvas, null);
            // The return value must agree with what is really open.
            Assert.Equal(r, PopupScreen.currentlyOpenPopup == PopupType.OtherApps);
            if (r) pm.CloseAllPopups();
            outcomes.Add(r);
        }
        // Order sorts false before true, hence the order of the mixed pair.
        var want = expected switch { "always" => new[] { true }, "never" => new[] { false }, _ => new[] { false, true } };
        Assert.Equal(want, outcomes.Order());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_promotion_shown_once_per_session_is_not_offered_again(bool oncePerSession, bool offeredAgain)
    {
        Preferences.SetInt("firstStartSecond", 1);
        var pm = Started(PopupType.OtherApps);
        RemoteSettings.settings.popup_promo_once_per_session = oncePerSession;
        RemoteSettings.settings.min_seconds_between_promoscreens = 0;
        Assert.True(pm.handlePromoPopupMoment(PromoMoment.BackToCanvas, null));
        // Moves time on with a minimum gap of 0, so the gap cannot be what refuses the second
        // offer; only the session rule differs between the cases.
        _k.Platform.Advance(TimeSpan.FromSeconds(5));
        pm.ClosePopup(PopupType.OtherApps);
        Assert.Equal(offeredAgain, pm.handlePromoPopupMoment(PromoMoment.BackToCanvas, null));
    }

    [Fact]
    public void The_gap_between_promotions_holds_until_an_interstitial_closes()
    {
        Preferences.SetInt("firstStartSecond", 1);
        var pm = Started(PopupType.OtherApps);
        RemoteSettings.settings.popup_promo_once_per_session = false;
        // The last promotion was 10 s ago, which is inside the gap in force. It is not changed
        // before the second call, so closing an interstitial is what gets past the gap.
        PromoPopupScreen.SecondsLastPromo = PopupManager.NowSecond() - 10;
        Assert.False(pm.handlePromoPopupMoment(PromoMoment.BackToCanvas, null));
        RemoteSettings.settings.popup_at_interstitial_close = "OtherApps";
        Assert.True(pm.handlePromoPopupMoment(PromoMoment.InterstitialClose, null));
    }

    [Fact]
    public void A_promotion_moment_hands_its_continuation_to_the_popups_close()
    {
        Preferences.SetInt("firstStartSecond", 1);
        var pm = Started(PopupType.OtherApps);
        int next = 0;
        // The return value says who owns the continuation. After true the popup runs it on
        // closing; after false it has not been called and the caller must go on itself, so next
        // stays at 1 below.
        Assert.True(pm.handlePromoPopupMoment(PromoMoment.BackToCanvas, () => next++));
        Assert.Equal(0, next);
        pm.ClosePopup(PopupType.OtherApps);
        Assert.Equal(1, next);
        // Too early after the first start: nothing opens and the caller goes on itself.
        Preferences.SetInt("firstStartSecond", 0);
        PopupManager.firstStartSecond = PopupManager.NowSecond();
        RemoteSettings.settings.popup_promo_once_per_session = false;
        Assert.False(pm.handlePromoPopupMoment(PromoMoment.BackToCanvas, () => next++));
        Assert.Equal(1, next);
    }

    [Fact]
    public void Starts_are_counted_and_the_first_start_second_is_kept()
    {
        ShellKit.AcceptPrivacy();
        Started();
        Assert.Equal(1, PopupManager.StartNumber);
        // The first start second is both held in memory and stored, and the two must match for
        // later launches to measure from it.
        int first = PopupManager.FirstStartSecond;
        Assert.Equal(PopupManager.NowSecond(), first);
        Assert.Equal(1, Preferences.GetInt("startnumber"));
        Assert.Equal(first, Preferences.GetInt("firstStartSecond"));
    }

    [Theory]
    [InlineData(0.5f)]       // art wider than the popup's picture area: full width, centred up and down
    [InlineData(2f)]         // taller: full height, centred across
    [InlineData(1f)]         // the area's own proportions: all of it
    public void The_page_popup_draws_the_line_art_as_large_as_fits_its_picture_area_with_its_aspect_ratio(float aspectToArea)
    {
        using var app = AppKit.Started();
        var page = InitColoringpageIndex.instance!.GetColoringPageByName(Settings.SettingsTheme.ColoringPagesInCategory.First().Key)!;
        PopupManager.Instance!.OpenNotificationReceivedPopup(page, new LocalNotificationManager.NotificationItem { NotificationTextId = "welcome" });
        var view = SceneManager.FindObjectOfType<NotificationPopupView>(includeInactive: true)!;
        var area = app.Layout.PagePopupImage;
        // Art of the area's proportions, stretched along one axis, at a size the area does not share.
        int h = 700, w = (int)MathF.Round(h * area.Width / area.Height / aspectToArea);
        var art = Sprite.Create(new Texture2D(w, h, TextureFormat.RGBA32));
        // Swaps in the test art after opening, so its unique texture can be picked out among the
        // draw calls.
        view._coloringPageImage = art;
        app.Frames(2);

        // Keeps the draws of this texture that have no render target; the last of them is
        // measured.
        var calls = app.Host.Graphics.DrawCalls.Where(c => c.Target == null && c.Texture == art.Texture).ToList();
        Assert.NotEmpty(calls);
        var drawn = calls[^1].Vertices.Select(v => v.Position).ToArray();
        // The smallest and largest corners give the drawn rectangle, whatever order the vertices
        // come in.
        var min = drawn.Aggregate(Vector2.Min);
        var max = drawn.Aggregate(Vector2.Max);
        float dw = max.X - min.X, dh = max.Y - min.Y;
        bool fullWidth = aspectToArea <= 1f, fullHeight = aspectToArea >= 1f;
        if (fullWidth) Assert.Equal(area.Width, dw, 0.5f);
        if (fullHeight) Assert.Equal(area.Height, dh, 0.5f);
        Assert.Equal((float)w / h, dw / dh, 0.01f);
        Assert.Equal(area.Center.X, (min.X + max.X) / 2, 0.5f);
        Assert.Equal(area.Center.Y, (min.Y + max.Y) / 2, 0.5f);
        // Two opposite corners inside the card are enough to put the whole upright rectangle
        // inside it.
        Assert.True(app.Layout.PagePopupCard.Contains(new Vector2(min.X, min.Y)) && app.Layout.PagePopupCard.Contains(new Vector2(max.X, max.Y)));
    }
}

/// <summary>
/// Covers what happens when the app loses and regains focus, with the start moment that shares the
/// stored ad click. A focus change is always a false followed by a true, and the work is done on
/// the return.
/// </summary>
[Collection("engine")]
public class PopupFocusTests
{
    private readonly ShellKit _k = new();

    [Fact]
    public void An_ad_click_kept_from_the_last_run_is_taken_by_the_start_moment_once()
    {
        ShellKit.AcceptPrivacy();
        Preferences.SetInt("firstStartSecond", 1);
        Preferences.SetInt("AdClicked", 1);                       // clicked before the app was closed
        RemoteSettings.settings.popup_at_back_from_opened_ad = "OtherApps";
        RemoteSettings.settings.popup_promo_once_per_session = false;
        RemoteSettings.settings.start_delay = 0;                  // the start moment takes the ad-click list and passes its rules
        var (_, pm, _) = _k.Shell(PopupType.OtherApps);
        _k.Frame();
        Assert.Equal(PopupType.OtherApps, PopupScreen.currentlyOpenPopup);
        Assert.False(pm.AdClicked);
        Assert.Equal(0, Preferences.GetInt("AdClicked"));
        pm.CloseAllPopups();
        // Clears the gap since the last promotion, so nothing opening on the return shows that the
        // click was used up.
        PromoPopupScreen.SecondsLastPromo = 0;
        Host.SetFocus(false); Host.SetFocus(true);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void Leaving_the_app_from_the_close_promotion_quits_when_focus_returns()
    {
        ShellKit.AcceptPrivacy();
        Preferences.SetInt("firstStartSecond", 1);
        var (wm, pm, _) = _k.Shell(PopupType.SpecificApp);
        _k.Frame();
        // Lists the registered screen among the promotion screens by hand, since the close moment
        // looks for its popup there.
        pm.AllPromoScreens[PopupType.SpecificApp] = (PromoPopupScreen)pm.AllPopupScreens[PopupType.SpecificApp];
        Assert.True(pm.handlePromoPopupMoment(PromoMoment.AppClose, null));
        // Leaving alone must not quit, because the user is just following the promotion; the quit
        // waits for the return.
        Host.SetFocus(false);
        Assert.False(wm.IsQuitting);
        Host.SetFocus(true);
        Assert.True(wm.IsQuitting);
    }

    [Fact]
    public void Without_consent_the_start_moment_and_focus_handling_wait()
    {
        Preferences.SetInt("firstStartSecond", 1);
        Preferences.SetInt("AdClicked", 1);
        RemoteSettings.settings.popup_at_back_from_opened_ad = "OtherApps";
        var (_, pm, privacy) = _k.Shell(PopupType.OtherApps);
        _k.Frame();
        Assert.True(privacy.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Host.SetFocus(false); Host.SetFocus(true);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // The click is kept, not used up, while consent is missing.
        Assert.True(pm.AdClicked);
    }
}
