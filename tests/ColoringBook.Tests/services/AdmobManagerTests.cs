/*
 * Runs AdmobManager against a scripted FakeAdSdk, which fails a request when its unit id has an
 * entry in Failures and lists the requested ids in Loads. The constructor attaches the SDK,
 * initialises it and applies the unit set, in that order; a test then scripts failures, starts a
 * load and steps the clock by hand. Results are read from Loads, the static BannerHeight and the
 * queued AdLoad analytics events, so retry timing, choice of unit and reporting are checked
 * together.
 */
using Analytics;
using Engine;

namespace ColoringBook.Tests.Services;

/// <summary>The ad adapter over a scripted SDK: unit sets, reload delays, the no-fill rule and the banner's room.</summary>
[Collection("engine")]
public sealed class AdmobManagerTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly FakeAdSdk _sdk = new();
    private readonly AdmobManager _ads;

    public AdmobManagerTests()
    {
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        _ads = new SceneObject("admob").AddComponent<AdmobManager>();
        _ads.Sdk = _sdk;
        _ads.InitializeSDK();
        _ads.UseUnits(mediated: true);
    }

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Steps the clock in quarter-second frames, so a reload timer gets many small updates instead
    /// of one jump. 7.25 seconds becomes 29 frames; a span that is no multiple of 0.25 is rounded
    /// to a whole number of frames.
    /// </summary>
    private void Seconds(double s) { for (int i = 0; i < (int)Math.Round(s * 4); i++) _env.Frame(0.25); }

    private List<string> AdLoads() => AnalyticsHandler.QueuedEvents
        .Where(e => e.Activity == AnalyticsHandler.LogType.AdLoad).Select(e => e.ParamStringValue ?? "").ToList();

    [Theory]
    [InlineData(10, 150f, 165)]
    [InlineData(1, 150f, 150)]       // below 2: no margin
    [InlineData(0, 150f, 150)]
    [InlineData(4, 10f, 12)]         // 12.5 goes to the even neighbour
    [InlineData(4, 30f, 38)]         // 37.5 too
    public void The_banner_height_takes_its_top_margin_rounded_half_to_even(int margin, float view, int height)
    {
        // Despite its name, the margin acts as a divisor in these rows: the height is the view
        // plus the view divided by the margin. 150 + 150/10 gives 165, 10 + 10/4 gives 12.5 and so
        // 12, and 30 + 30/4 gives 37.5 and so 38.
        _ads.BannerTopMarginPercentage = margin;
        _sdk.BannerViewHeight = view;
        _ads.InitBanner();
        Assert.Equal(height, AdmobManager.BannerHeight);
        Assert.True(_sdk.ChildDirected);
    }

    [Theory]
    [InlineData("No fill.", true, 10, "b-back")]
    [InlineData("Request Error: No Fill", false, 30, "b")]
    [InlineData("Floor price not met", true, 30, "b")]       // "floor" is compared as written
    [InlineData("below floor", true, 10, "b-back")]
    [InlineData("Network error", true, 30, "b")]
    public void A_failed_banner_retries_after_its_delay_on_the_unit_the_failure_calls_for(string message, bool backfill, int delay, string unit)
    {
        if (!backfill) _sdk.Units.BannerBackfill = "";
        // The constructor has already applied the units, so they are applied again after the
        // backfill id was blanked. With no backfill unit, even a no-fill message leads to the 30
        // second retry on the same unit.
        _ads.UseUnits(mediated: true);
        _sdk.Failures["b"] = message;
        _ads.LoadBanner();
        Assert.Equal(new[] { "b" }, _sdk.Loads);
        // Only the first request is meant to fail; with the entry gone the retry succeeds, which
        // gives the success event and the shown banner checked below.
        _sdk.Failures.Remove("b");
        // Brackets the delay: for 10 seconds nothing may load by 9.5, and the retry must have come
        // by 10.25.
        Seconds(delay - 0.5);
        Assert.Single(_sdk.Loads);
        Seconds(0.75);
        Assert.Equal(unit, _sdk.Loads.Last());
        Assert.Equal("Banner-failed: " + message, AdLoads()[0]);
        Assert.StartsWith("Banner-success: ", AdLoads()[1]);
        Assert.True(_sdk.Banner!.Shown);
        if (unit == "b") return;

        // Once on the backfill units the banner stays there.
        _sdk.Failures[unit] = "No fill";
        _ads.LoadBanner();
        // 31 seconds outlasts both the 10 and the 30 second delay, so a retry has had time to run
        // and could have gone back to the standard unit.
        Seconds(31);
        Assert.Equal(unit, _sdk.Loads.Last());
    }

    [Fact]
    public void An_interstitial_without_fill_switches_between_the_sets_seven_seconds_apart()
    {
        _sdk.Failures["i"] = "No fill";
        _sdk.Failures["i-back"] = "No fill";
        _ads.InitInterstitial();
        // Both sets keep failing, so the switch is seen in both directions. The checks fall at
        // 6.75, 7.25 and 14.5 seconds: just before the first retry, just after it, and after the
        // second but before a third could be due at about 21.
        Seconds(6.75);
        Assert.Equal(new[] { "i" }, _sdk.Loads);
        Seconds(0.5);
        Assert.Equal(new[] { "i", "i-back" }, _sdk.Loads);
        Seconds(7.25);
        Assert.Equal(new[] { "i", "i-back", "i" }, _sdk.Loads);
        Assert.All(AdLoads(), r => Assert.Equal("Inters-fail: No fill", r));
        Assert.False(_ads.IsInterstitialAdReady());
    }

    [Fact]
    public void A_closed_interstitial_reports_its_close_and_loads_a_standard_one_seven_seconds_later()
    {
        // Failing the standard unit once is the way to reach the backfill set: "i-back" has no
        // failure entry, so the retry after seven seconds loads it.
        _sdk.Failures["i"] = "No fill";
        _ads.InitInterstitial();
        _sdk.Failures.Remove("i");
        Seconds(7.25);
        Assert.Equal(AdmobManager.AdmobUnitSet.Backfill, _ads.CurrentInterstitialSet);
        Assert.True(_ads.IsInterstitialAdReady());
        Assert.Equal("Inters-success: Backfill", AdLoads().Last());

        int closes = 0;
        AdmobManager.OnVideoOrInterstitialAdClosed += _ => closes++;
        _ads.ShowInterstitial();
        _sdk.Interstitial!.Close();
        _env.Frames(6);
        Assert.Equal(1, closes);
        // The set returns to Standard with the close itself, before the next request goes out
        // seven seconds later.
        Assert.Equal(AdmobManager.AdmobUnitSet.Standard, _ads.CurrentInterstitialSet);
        Seconds(7.25);
        Assert.Equal("i", _sdk.Loads.Last());
    }

    [Fact]
    public void A_show_without_a_loaded_interstitial_still_reports_a_close()
    {
        var closes = new List<bool>();
        AdmobManager.OnVideoOrInterstitialAdClosed += closes.Add;
        // Covers two ways of having no ad: first no interstitial was ever requested, then one was
        // requested and failed. Each show must still report one close, with false, or a caller
        // waiting for the close would hang.
        _ads.ShowInterstitial();
        _env.Frames(6);
        Assert.Equal(new[] { false }, closes);
        _sdk.Failures["i"] = "timeout";
        _ads.InitInterstitial();
        _ads.ShowInterstitial();
        _env.Frames(6);
        Assert.Equal(new[] { false, false }, closes);
    }

    [Fact]
    public void A_banner_taller_than_its_room_is_hidden_and_reloaded_after_thirty_seconds()
    {
        _ads.BannerTopMarginPercentage = 0;
        // One more than the room of 150 that a zero margin leaves, so the smallest overflow
        // already hides the banner.
        _sdk.NextBannerHeightAfterLoad = 151;
        _ads.InitBanner();
        Assert.Equal(150, AdmobManager.BannerHeight);
        _ads.LoadBanner();
        Assert.True(_sdk.Banner!.Hidden);
        Seconds(29.5);
        Assert.Single(_sdk.Loads);
        Seconds(0.75);
        Assert.Equal(2, _sdk.Loads.Count);
    }

    [Fact]
    public void A_banner_switched_off_for_good_keeps_no_room_and_does_not_show()
    {
        _ads.InitBanner();
        _ads.LoadBanner();
        _ads.DisableBannerPermanently();
        Assert.Equal(0, AdmobManager.BannerHeight);
        Assert.True(_sdk.Banner!.Hidden);
        // Neither a show nor a new init may undo the permanent hide: the banner stays hidden and
        // Loads still holds the single earlier request.
        _ads.ShowBanner();
        Assert.True(_sdk.Banner.Hidden);
        _ads.InitBanner();
        Assert.Single(_sdk.Loads);

        _ads.LiftPermanentBannerHide();
        _ads.InitBanner();
        // Lifting the hide alone is not what is tested; the init after it reserves the room again.
        // 165 is a view of 150 plus a tenth.
        Assert.Equal(165, AdmobManager.BannerHeight);
    }

    [Fact]
    public void Empty_units_request_nothing_and_say_so()
    {
        _sdk.Units.Interstitial = "";
        _sdk.Units.Banner = "";
        _ads.UseUnits(mediated: true);
        _ads.InitInterstitial();
        _ads.InitBanner();
        _ads.LoadBanner();
        Assert.Empty(_sdk.Loads);
        Assert.Contains(_env.Logged(), l => l.Contains("NO INTERSTITIAL ADUNIT ID FOUND"));
        Assert.Contains(_env.Logged(), l => l.Contains("orange") && l.Contains("Standard"));
    }
}
