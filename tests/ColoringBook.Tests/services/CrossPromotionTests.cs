/*
 * Checks the other-apps popup and the review popups on single components in a test environment,
 * without starting the app. Promo builds the popup from a list of packages, and the popup chooses
 * between one app and the grid as its object becomes active. That choice depends on the remote
 * settings, the remembered taps in Preferences and the listed random draws, so all three must be
 * in place before Promo is called.
 */
using Engine;
using Settings;
using WendleTools;

namespace ColoringBook.Tests.Services;

/// <summary>The other-apps popup's choice of one app or a grid, the taps it remembers, and the review popups' buttons.</summary>
[Collection("engine")]
public sealed class CrossPromotionTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    /// <summary>
    /// Shared with the random source by reference, so draws queued after construction still count.
    /// </summary>
    private readonly Queue<int> _draws = new();

    /// <summary>The machine's random source, answering the draws a case lists, then 0.</summary>
    private sealed class ListedDraws(Queue<int> draws) : Random
    {
        /// <summary>
        /// The remainder keeps a listed draw within the range asked for: a draw of 3 among 4 gives
        /// 3, among 3 it gives 0.
        /// </summary>
        public override int Next(int maxValue) => draws.Count > 0 ? draws.Dequeue() % maxValue : 0;
    }

    /// <summary>
    /// Field initializers run before this body, so the environment and the queue already exist
    /// here.
    /// </summary>
    public CrossPromotionTests() => _env.Platform.RandomSource = new ListedDraws(_draws);

    public void Dispose() => _env.Dispose();

    private static PopupOurAppsCrossPromotion Promo(params string[] apps)
    {
        var o = new SceneObject("other apps");
        // Kept inactive while the lists and panels are filled in, because the choice is made on
        // activation and would otherwise find them missing.
        o.SetActive(false);
        var p = o.AddComponent<PopupOurAppsCrossPromotion>();
        p.GooglePlayPackageName = apps.ToList();
        // Titles match packages by position, so both lists need the same order and length.
        p.TermPackageNameTitle = apps.Select(a => "title." + a).ToList();
        p.PanelSingleAppPromotion = new SceneObject("single");
        p.PanelMultipleAppsPromotion = new SceneObject("grid");
        o.SetActive(true);
        return p;
    }

    /// <summary>
    /// Positions count in the full list, which has the app itself second: a draw of 3 lands on
    /// com.c, and if that was tapped the search wraps round to com.a. In mode "5050" the draw
    /// decides, 0 for the single app and 1 for the grid. A missing mode acts like "all".
    /// </summary>
    public static TheoryData<string?, string, string, int[], string?> Choices => new()
    {
        // mode, remote single app, apps tapped before, random draws, app on the single panel (none: the grid)
        { "single", "com.b", "", new int[0], "com.b" },
        { "single", "", "", new[] { 3 }, "com.c" },
        { "single", "", ",com.c", new[] { 3 }, "com.a" },                 // from the last position on to the first
        { "single", "", ",com.a,com.b,com.c", new[] { 1 }, null },       // every app tapped: the grid
        { "single", "com.b", ",com.b", new[] { 0 }, "com.a" },
        { "5050", "com.b", "", new[] { 0 }, "com.b" },
        { "5050", "com.b", "", new[] { 1 }, null },
        { "all", "com.b", "", new int[0], null },
        { null, "com.b", "", new int[0], null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_popup_shows_one_app_or_the_grid(string? mode, string single, string tapped, int[] draws, string? shown)
    {
        RemoteSettings.settings.popup_otherapps_mode = mode;
        RemoteSettings.settings.popup_otherapp_singleapp = single;
        Preferences.SetString("AppCrossPromoClicked", tapped);
        foreach (var d in draws) _draws.Enqueue(d);
        var p = Promo("com.a", SettingsTheme.PackageName, "com.b", "com.c");
        Assert.Equal(shown, p.ActiveApp);
        Assert.Equal(shown == null ? PopupOurAppsCrossPromotion.PromoPanels.MultipleAppsPanel : PopupOurAppsCrossPromotion.PromoPanels.SingleAppPanel, p.activePromoPanel);
        Assert.Equal(shown != null, p.PanelSingleAppPromotion!.ActiveSelf);
        Assert.Equal(shown == null, p.PanelMultipleAppsPromotion!.ActiveSelf);
        if (shown == null) Assert.Equal(new[] { "com.a", "com.b", "com.c" }, p.GridApps);   // tapped apps stay in the grid
    }

    [Fact]
    public void The_grid_never_shows_the_app_itself_and_stops_at_its_most_tiles()
    {
        RemoteSettings.settings.popup_otherapps_mode = "all";
        // Fourteen entries: the app itself, com.app0 to com.app11 and a blank one. Leaving out the
        // app itself and stopping at nine tiles ends the grid at com.app8.
        var apps = Enumerable.Range(0, 12).Select(i => "com.app" + i).Prepend(SettingsTheme.PackageName).Append("").ToArray();
        var p = Promo(apps);
        Assert.Equal(9, p.GridApps.Count);
        Assert.DoesNotContain(SettingsTheme.PackageName, p.GridApps);
        Assert.Equal("com.app8", p.GridApps[^1]);
    }

    [Fact]
    public void A_tap_remembers_the_app_once_closes_the_popups_and_moves_the_single_panel_to_the_grid()
    {
        RemoteSettings.settings.popup_otherapps_mode = "single";
        RemoteSettings.settings.popup_otherapp_singleapp = "com.ab";
        new SceneObject("popups").AddComponent<PopupManager>();
        // One frame lets the popup manager start before the popup calls on it.
        _env.Frame();
        var p = Promo("com.a", "com.ab");
        Assert.Equal("com.ab", p.ActiveApp);
        p.OpenGooglePlayStoreUrl("com.ab");
        // The second tap on the same app must not add a second entry to the remembered list.
        p.OpenGooglePlayStoreUrl("com.ab");
        Assert.Equal(",com.ab", Preferences.GetString("AppCrossPromoClicked", ""));
        Assert.Equal(PopupOurAppsCrossPromotion.PromoPanels.MultipleAppsPanel, p.activePromoPanel);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);

        // "com.a" is part of the tapped "com.ab", so it counts as tapped too.
        Assert.Null(p.RandomValidApp());
    }

    [Fact]
    public void Declining_the_review_promo_from_its_button_keeps_it_declined()
    {
        var o = new SceneObject("review");
        o.SetActive(false);
        var screen = o.AddComponent<PromoPopupScreen>();
        // The type is set while the object is inactive, so the screen already has it when it is
        // activated and the manager looks for it.
        screen.Type = PopupType.Review;
        o.SetActive(true);
        var pm = new SceneObject("popups").AddComponent<PopupManager>();
        _env.Frame();
        pm.OpenPopup(PopupType.Review, null, null);
        new SceneObject("view").AddComponent<ReviewView>().BtnDontAsk();
        // The stored 1 is what outlasts this popup; from then on the manager no longer counts the
        // review promo as available.
        Assert.Equal(1, Preferences.GetInt("Review", 0));
        Assert.False(pm.IsPromoAvailable(PopupType.Review));
        Assert.NotEqual(PopupType.Review, PopupScreen.currentlyOpenPopup);
    }

    [Fact]
    public void The_rate_button_of_the_plain_rating_popup_opens_the_store_page_and_remembers_it()
    {
        new SceneObject("popups").AddComponent<PopupManager>();
        _env.Frame();
        // No popup was opened first, so the button works from the view alone.
        new SceneObject("view").AddComponent<ReviewCleanView>().BtnRate();
        Assert.Equal(1, Preferences.GetInt("ReviewGooglePlayStoreOpened", 0));
    }
}
