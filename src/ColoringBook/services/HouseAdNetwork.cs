using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>
/// The local house-ad network, the desktop's stand-in for an advertising SDK: it serves the app's own card
/// as the interstitial and a strip along the bottom edge as the banner. With its settings off it has no ad
/// units, so nothing is requested. Its callbacks come on the main thread.
/// </summary>
public sealed class HouseAdNetwork : IAdSdk
{
    public HouseAdConfig Config { get; }

    public HouseAdNetwork(HouseAdConfig config) => Config = config;

    public static HouseAdNetwork FromDataFolder() => new(HouseAdConfig.Load(DesktopServices.DataFolder));

    public AdUnitIds Units => Config.Enabled
        ? new AdUnitIds
        {
            BannerDirect = "house-banner-direct", Banner = "house-banner",
            BannerBackfill = Config.Banner ? "house-banner-backfill" : "",
            InterstitialDirect = "house-interstitial-direct", Interstitial = "house-interstitial",
            InterstitialBackfill = "house-interstitial-backfill",
        }
        : new AdUnitIds();

    public float DeviceScale => Math.Max(0.5f, Screen.Scale);
    public bool IsNetworkReachable => Config.NetworkReachable;
    public bool SdkStarted { get; private set; }
    public bool ChildDirected { get; private set; }
    /// <summary>The banner in use was made for a mediated unit.</summary>
    public bool MediatedUnits => _banner?.Unit == "house-banner" || (_banner == null && _interstitial?.Unit == "house-interstitial");
    public string? BannerUnit => _banner?.Unit;
    public string? InterstitialUnit => _interstitial?.Unit;
    public int InterstitialsRequested { get; private set; }
    public int BannersRequested { get; private set; }

    public bool InterstitialOnScreen => _interstitial is { OnScreen: true };
    public bool BannerVisible => _banner is { Visible: true };
    /// <summary>The banner view's height in pixels; 0 while there is no view.</summary>
    public int BannerHeight => _banner == null ? 0 : (int)BannerViewHeight;

    /// <summary>The tallest banner as a share of the window's height, as the adaptive banners of an ad network are.</summary>
    public const float MaxBannerShare = 0.15f;
    private bool _toldTall;

    /// <summary>The configured height, clamped to a share of the window so the screens keep their room.</summary>
    private float BannerViewHeight
    {
        get
        {
            float cap = MathF.Floor(Screen.Height * MaxBannerShare);
            if (Config.BannerHeight <= cap) return Config.BannerHeight;
            if (!_toldTall)
            {
                _toldTall = true;
                Log.Warning($"Ads: house-ad setting bannerHeight {Config.BannerHeight} is taller than {MaxBannerShare:P0} of the window; the banner is {cap} px");
            }
            return cap;
        }
    }

    private HouseInterstitial? _interstitial;
    private HouseBanner? _banner;

    public void SetChildDirectedTreatment(bool tagged) => ChildDirected = tagged;

    public void Initialize(Action<IReadOnlyList<(string adapter, bool ready)>> onComplete)
    {
        SdkStarted = true;
        onComplete(new[] { ("HouseAdsAdapter", true) });
    }

    public IAdInterstitial CreateInterstitial(string unitId) => _interstitial = new HouseInterstitial(this, unitId);

    public IAdBannerView CreateBanner(string unitId, int widthUnits) => _banner = new HouseBanner(this, unitId);

    /// <summary>The card's close button.</summary>
    public void CloseInterstitial() => _interstitial?.Close();

    private string? Fill(string unit) => Config.NoFillUnits.Contains(unit) ? "No fill" : null;

    private sealed class HouseInterstitial : IAdInterstitial
    {
        private readonly HouseAdNetwork _net;
        public readonly string Unit;
        public bool OnScreen;
        private bool _destroyed;
        public HouseInterstitial(HouseAdNetwork net, string unit) { _net = net; Unit = unit; }
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public bool IsLoaded { get; private set; }

        public void Load()
        {
            _net.InterstitialsRequested++;
            if (_net.Fill(Unit) is { } error) { FailedToLoad?.Invoke(error); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        }

        public void Show()
        {
            if (!IsLoaded || _destroyed) return;
            IsLoaded = false;
            OnScreen = true;
            Opening?.Invoke();
        }

        public void Close()
        {
            if (!OnScreen) return;
            OnScreen = false;
            Closed?.Invoke();
        }

        public void Destroy() { _destroyed = true; IsLoaded = false; OnScreen = false; }
    }

    private sealed class HouseBanner : IAdBannerView
    {
        private readonly HouseAdNetwork _net;
        public readonly string Unit;
        private bool _hidden, _hasAd, _destroyed;
        public HouseBanner(HouseAdNetwork net, string unit) { _net = net; Unit = unit; }
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public float HeightInPixels => _net.BannerViewHeight;
        public bool Visible => _hasAd && !_hidden && !_destroyed;

        public void Load()
        {
            if (_destroyed) return;
            _net.BannersRequested++;
            if (_net.Fill(Unit) is { } error) { FailedToLoad?.Invoke(error); return; }
            bool first = !_hasAd;
            _hasAd = true;
            Loaded?.Invoke();
            if (first && Visible) Opening?.Invoke();
        }

        public void Show()
        {
            bool was = Visible;
            _hidden = false;
            if (!was && Visible) Opening?.Invoke();
        }

        public void Hide()
        {
            bool was = Visible;
            _hidden = true;
            if (was) Closed?.Invoke();
        }

        public void Destroy()
        {
            _destroyed = true;
            if (_net._banner == this) _net._banner = null;
        }
    }
}
