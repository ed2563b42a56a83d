/*
 * Checks the in-app review, the rating request and the promo popups in a bare TestEnvironment
 * instead of the whole app. The tests write the preferences and remote settings they depend on,
 * then create the components through Review, Promo or by hand. Waits are played out by Seconds,
 * which steps quarter-second frames. Results are read from the open popup type, from the
 * components and from the stored preferences, which outlive a Host.Reset.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Services;

[Collection("engine")]
public sealed class ReviewAndPromoTests : IDisposable
{
    /// <summary>
    /// The constructor gives this to the platform as its time, so a run does not depend on the real
    /// clock.
    /// </summary>
    private static readonly DateTime Today = new(2026, 1, 1, 12, 0, 0);
    private readonly TestEnvironment _env = new();

    public ReviewAndPromoTests() => _env.Platform.Time = Today;

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Taken from PopupManager itself, so expected values are on the same scale as the seconds the
    /// promo code stores.
    /// </summary>
    private static int Now => PopupManager.NowSecond();

    /// <summary>The desktop's review flow shows the app's own rating popup: a started flow is that popup open.</summary>
    private static int Flows => PopupScreen.currentlyOpenPopup == PopupType.ReviewClean ? 1 : 0;

    // Game time moves at most a third of a second a frame.
    private void Seconds(double s) { for (int i = 0; i < (int)Math.Round(s * 4); i++) _env.Frame(0.25); }

    /// <summary>
    /// The frame lets both components start before the screen name is set. The name must equal the
    /// one passed to TryInAppReview, because a wait that ends on another screen starts no review.
    /// </summary>
    private (ReviewRateManager review, WindowManager wm) Review()
    {
        var wm = new SceneObject("windows").AddComponent<WindowManager>();
        var review = new SceneObject("review").AddComponent<ReviewRateManager>();
        _env.Frame();
        wm.CurrentScreenName = WindowManager.ScreenName.NormalColoring;
        return (review, wm);
    }

    /// <summary>
    /// The rows sit on the edges of the rules: session 3 passes a first session of 3 while 2 does
    /// not, and 2 earlier tries still allow one while 3 do not. The row " WhileDrawing " shows that
    /// spaces and case in the remote list do not matter.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, "finishscreen,whiledrawing", 0)]   // session below the first one allowed
    [InlineData(3, 3, 0, "finishscreen,whiledrawing", 1)]
    [InlineData(-1, 5, 0, "finishscreen,whiledrawing", 0)]  // switched off
    [InlineData(1, 5, 3, "finishscreen,whiledrawing", 0)]   // tries used up
    [InlineData(1, 5, 2, " WhileDrawing ", 1)]
    [InlineData(1, 5, 0, "finishscreen", 0)]                // not this moment
    public void The_in_app_review_follows_the_remote_rules(long fromSession, int session, int tries, string moments, int flows)
    {
        Preferences.SetInt("SessionNr", session);
        Preferences.SetInt("InAppReviewTimesStarted", tries);
        RemoteSettings.settings.inapp_review_enablefromsession = fromSession;
        RemoteSettings.settings.inapp_review_moment = moments;
        var (review, _) = Review();
        review.TryInAppReview(ReviewRateManager.InAppReviewMoment.WhileDrawing, 120f, WindowManager.ScreenName.NormalColoring);
        // 119 seconds are 476 frames and end just short of the 120 second wait; the 3 seconds
        // after the first check carry it past the end.
        Seconds(119);
        Assert.Equal(0, Flows);
        Seconds(3);
        Assert.Equal(flows, Flows);
        // The counter rises only when a flow really started: 2 tries become 3, while a refused
        // request leaves the number alone.
        Assert.Equal(tries + flows, Preferences.GetInt("InAppReviewTimesStarted", 0));
    }

    [Fact]
    public void Leaving_the_screen_during_the_wait_starts_no_review_and_blocks_later_ones_this_run()
    {
        Preferences.SetInt("SessionNr", 4);
        var (review, wm) = Review();
        review.TryInAppReview(ReviewRateManager.InAppReviewMoment.WhileDrawing, 12f, WindowManager.ScreenName.NormalColoring);
        // This request has no wait of its own, yet it must not start while the first is pending; a
        // start would show in the counter at the end.
        review.TryInAppReview(ReviewRateManager.InAppReviewMoment.FinishScreen, 0f, WindowManager.ScreenName.Unknown);
        Seconds(5);
        // 5 of the 12 seconds have passed here. The next 10 bring the time to 15, so the wait runs
        // out while the index is showing.
        wm.CurrentScreenName = WindowManager.ScreenName.Index;
        Seconds(10);
        review.TryInAppReview(ReviewRateManager.InAppReviewMoment.FinishScreen, 0f, WindowManager.ScreenName.Unknown);
        Seconds(3);
        Assert.Equal(0, Flows);
        Assert.Equal(0, Preferences.GetInt("InAppReviewTimesStarted", 0));
    }

    [Theory]
    [InlineData(false, PopupType.ReviewClean, 0)]
    [InlineData(true, PopupType.none, 1)]
    public void Asking_for_a_review_opens_the_rating_popup_or_the_store_page(bool directOpen, PopupType open, int storeOpened)
    {
        RemoteSettings.settings.reviewDirectOpen = directOpen;
        var clean = new SceneObject("clean");
        // The object is inactive while Type is set, so the popup already knows its type when
        // activation wakes it.
        clean.SetActive(false);
        clean.AddComponent<PopupScreen>().Type = PopupType.ReviewClean;
        clean.SetActive(true);
        new SceneObject("popups").AddComponent<PopupManager>();
        _env.Frame();
        ReviewRateManager.AskForReview();
        Assert.Equal(open, PopupScreen.currentlyOpenPopup);
        // Only the direct route counts a store opening; the popup route leaves the counter at 0.
        Assert.Equal(storeOpened, Preferences.GetInt("ReviewGooglePlayStoreOpened", 0));
    }

    /// <summary>
    /// Builds the screen inactive, sets Type, then activates it. Activation reads the stored promo
    /// second and the declined answer, so callers must write the preferences before calling this.
    /// </summary>
    private PromoPopupScreen Promo(PopupType type)
    {
        var o = new SceneObject("promo " + type);
        o.SetActive(false);
        var p = o.AddComponent<PromoPopupScreen>();
        p.Type = type;
        o.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData(0, 0)]          // first run: the spacing counts from now
    [InlineData(12345, 12345)]  // a later run keeps the stored second
    public void A_promo_screen_takes_the_last_promo_second_or_starts_it_now(int stored, int expectedOffsetFromStart)
    {
        if (stored > 0) Preferences.SetInt("SecondsLastPromo", stored);
        Promo(PopupType.Review);
        // A stored 12345 is expected back unchanged, as an absolute second. With 0 nothing is
        // stored, the parameter plays no part and the expected value is Now.
        int expected = stored > 0 ? expectedOffsetFromStart : Now;
        Assert.Equal(expected, PromoPopupScreen.SecondsLastPromo);
        Assert.Equal(expected, Preferences.GetInt("SecondsLastPromo", 0));
    }

    [Fact]
    public void Declining_a_promo_is_kept_and_removes_it_from_the_promotions_at_once()
    {
        // A stored second keeps the screen from stamping the current one, as it does on a first
        // run.
        Preferences.SetInt("SecondsLastPromo", 1);
        var review = Promo(PopupType.Review);
        var pm = new SceneObject("popups").AddComponent<PopupManager>();
        _env.Frame();
        Assert.True(pm.IsPromoAvailable(PopupType.Review));
        pm.SetDontAsk(PopupType.Review);
        Assert.False(pm.IsPromoAvailable(PopupType.Review));
        Assert.Equal(1, Preferences.GetInt("Review", 0));
        // Show is called on the screen directly, and the declined answer must hold there too, not
        // only in IsPromoAvailable.
        review.Show();
        Assert.False(review.Shown);

        // The next run finds it declined.
        Host.Reset(_env.Clock);
        // A new screen has only the preference written by SetDontAsk to learn the answer from,
        // under the popup type's name as key.
        Assert.True(Promo(PopupType.Review).dontAsk);
    }

    [Fact]
    public void Showing_a_promo_stamps_the_shared_last_promo_second()
    {
        Preferences.SetInt("SecondsLastPromo", 1);
        var review = Promo(PopupType.Review);
        review.Show();
        Assert.True(review.Shown);
        // Starting from 1 makes the stamp visible. The static value and the preference must agree,
        // since the next run starts from the preference.
        Assert.Equal(Now, PromoPopupScreen.SecondsLastPromo);
        Assert.Equal(Now, Preferences.GetInt("SecondsLastPromo", 0));
    }
}
