using Analytics;
using Engine;

namespace ColoringBook.Tests.Services;

/// <summary>The ad adapter over a scripted SDK: unit sets, reload delays, the no-fill rule and the banner's room.</summary>
[Collection("engine")]
public sealed class AdmobManagerTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly FakeSdk _sdk = new();
    private readonly AdmobManager _ads;

    private sealed class FakeAd : IAdInterstitial, IAdBannerView
    {
        public readonly FakeSdk Sdk;
        public readonly string Unit;
        public float Height = 150, HeightAfterLoad = -1;
        public bool Hidden, Shown;
        public FakeAd(FakeSdk sdk, string unit) { Sdk = sdk; Unit = unit; Height = sdk.BannerViewHeight; }
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public float HeightInPixels => Height;
        public bool IsLoaded { get; set; }
        public void Load()
        {
            Sdk.Loads.Add(Unit);
            if (Sdk.Failures.TryGetValue(Unit, out var message)) { FailedToLoad?.Invoke(message); return; }
            if (HeightAfterLoad > 0) Height = HeightAfterLoad;
            IsLoaded = true;
            Loaded?.Invoke();
        }
        public void Show() { Shown = true; Hidden = false; Opening?.Invoke(); }
        public void Hide() => Hidden = true;
        public void Destroy() { }
        public void Close() => Closed?.Invoke();
    }

    private sealed class FakeSdk : IAdSdk
    {
        public readonly List<string> Loads = new();
        public readonly Dictionary<string, string> Failures = new();
        public float BannerViewHeight = 150;
        public float NextBannerHeightAfterLoad = -1;
        public FakeAd? Banner, Interstitial;
        public AdUnitIds Units { get; } = new()
        {
            BannerDirect = "b-direct", Banner = "b", BannerBackfill = "b-back",
            InterstitialDirect = "i-direct", Interstitial = "i", InterstitialBackfill = "i-back",
        };
        public float DeviceScale => 2f;
        public bool IsNetworkReachable => true;
        public bool ChildDirected;
        public void SetChildDirectedTreatment(bool tagged) => ChildDirected = tagged;
        public void Initialize(Action<IReadOnlyList<(string adapter, bool ready)>> onComplete) => onComplete(new[] { ("A", true) });
        public IAdInterstitial CreateInterstitial(string unitId) => Interstitial = new FakeAd(this, unitId);
        public IAdBannerView CreateBanner(string unitId, int widthUnits) =>
            Banner = new FakeAd(this, unitId) { HeightAfterLoad = NextBannerHeightAfterLoad };
    }

    public AdmobManagerTests()
    {
        Preferences.SetInt("BuildVersionFirstInstall", 90);
        _ads = new SceneObject("admob").AddComponent<AdmobManager>();
        _ads.Sdk = _sdk;
        _ads.InitializeSDK();
        _ads.UseUnits(mediated: true);
    }

    public void Dispose() => _env.Dispose();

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
        _ads.BannerTopMarginPercentage = margin;
        _sdk.BannerViewHeight = view;
        _ads.InitBanner();
        Assert.Equal(height, _ads.BannerHeight);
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
        _ads.UseUnits(mediated: true);
        _sdk.Failures["b"] = message;
        _ads.LoadBanner();
        Assert.Equal(new[] { "b" }, _sdk.Loads);
        _sdk.Failures.Remove("b");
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
        Seconds(31);
        Assert.Equal(unit, _sdk.Loads.Last());
    }

    [Fact]
    public void An_interstitial_without_fill_switches_between_the_sets_seven_seconds_apart()
    {
        _sdk.Failures["i"] = "No fill";
        _sdk.Failures["i-back"] = "No fill";
        _ads.InitInterstitial();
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
        _sdk.Failures["i"] = "No fill";
        _ads.InitInterstitial();
        _sdk.Failures.Remove("i");
        Seconds(7.25);
        Assert.Equal(AdmobManager.AdmobUnitSet.Backfill, _ads.CurrentInterstitialSet);
        Assert.True(_ads.IsInterstitialAdReady());
        Assert.Equal("Inters-success: Backfill", AdLoads().Last());

        int closes = 0;
        _ads.Closed += () => closes++;
        _ads.ShowInterstitial();
        _sdk.Interstitial!.Close();
        Assert.Equal(1, closes);
        Assert.Equal(AdmobManager.AdmobUnitSet.Standard, _ads.CurrentInterstitialSet);
        Seconds(7.25);
        Assert.Equal("i", _sdk.Loads.Last());
    }

    [Fact]
    public void A_show_without_a_loaded_interstitial_still_reports_a_close()
    {
        int closes = 0;
        _ads.Closed += () => closes++;
        _ads.ShowInterstitial();
        Assert.Equal(1, closes);
        _sdk.Failures["i"] = "timeout";
        _ads.InitInterstitial();
        _ads.ShowInterstitial();
        Assert.Equal(2, closes);
    }

    [Fact]
    public void A_banner_taller_than_its_room_is_hidden_and_reloaded_after_thirty_seconds()
    {
        _ads.BannerTopMarginPercentage = 0;
        _sdk.NextBannerHeightAfterLoad = 151;
        _ads.InitBanner();
        Assert.Equal(150, _ads.BannerHeight);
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
        Assert.Equal(0, _ads.BannerHeight);
        Assert.True(_sdk.Banner!.Hidden);
        _ads.ShowBanner();
        Assert.True(_sdk.Banner.Hidden);
        _ads.InitBanner();
        Assert.Single(_sdk.Loads);

        _ads.LiftPermanentBannerHide();
        _ads.InitBanner();
        Assert.Equal(165, _ads.BannerHeight);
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
