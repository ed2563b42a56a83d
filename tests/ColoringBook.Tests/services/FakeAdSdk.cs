/*
 * Stands in for an ad SDK so that tests decide what loads, how tall a banner is and when an ad
 * closes. The create methods hand out Ad objects and keep the latest of each kind in Banner and
 * Interstitial, where a test can reach it. All events are raised inside the call that causes them,
 * so handlers must be attached before Load or Show.
 */
namespace ColoringBook.Tests.Services;

/// <summary>A scripted ad SDK: units, loads that succeed unless a failure is set for their unit, and ads closed by the test.</summary>
public sealed class FakeAdSdk : IAdSdk
{
    public readonly List<string> Loads = new();
    /// <summary>
    /// Maps a unit id to its failure message; removing the entry lets the next load of that unit
    /// succeed.
    /// </summary>
    public readonly Dictionary<string, string> Failures = new();
    public float BannerViewHeight = 150;
    /// <summary>
    /// Copied into a banner as it is created, so set it beforehand. Zero or less leaves the height
    /// unchanged on loading.
    /// </summary>
    public float NextBannerHeightAfterLoad = -1;
    public Ad? Banner, Interstitial;
    /// <summary>Interstitials put on screen, whichever object showed them.</summary>
    public int InterstitialShows;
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
    public IAdInterstitial CreateInterstitial(string unitId) => Interstitial = new Ad(this, unitId);
    public IAdBannerView CreateBanner(string unitId, int widthUnits) =>
        Banner = new Ad(this, unitId) { HeightAfterLoad = NextBannerHeightAfterLoad };

    public sealed class Ad : IAdInterstitial, IAdBannerView
    {
        public readonly FakeAdSdk Sdk;
        public readonly string Unit;
        public float Height = 150, HeightAfterLoad = -1;
        public bool Hidden, Shown;
        public Ad(FakeAdSdk sdk, string unit) { Sdk = sdk; Unit = unit; Height = sdk.BannerViewHeight; }
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public float HeightInPixels => Height;
        public bool IsLoaded { get; set; }
        public void Load()
        {
            Sdk.Loads.Add(Unit);
            // A failed load is still listed in Loads, and IsLoaded keeps its earlier value.
            if (Sdk.Failures.TryGetValue(Unit, out var message)) { FailedToLoad?.Invoke(message); return; }
            // Changed before Loaded is raised, so a handler that reads the height gets the new
            // one.
            if (HeightAfterLoad > 0) Height = HeightAfterLoad;
            IsLoaded = true;
            Loaded?.Invoke();
        }
        public void Show()
        {
            // Banners and interstitials replaced by a newer one are not counted.
            if (this == Sdk.Interstitial) Sdk.InterstitialShows++;
            Shown = true;
            Hidden = false;
            Opening?.Invoke();
        }
        public void Hide() => Hidden = true;
        public void Destroy() { }
        public void Close() => Closed?.Invoke();
    }
}
