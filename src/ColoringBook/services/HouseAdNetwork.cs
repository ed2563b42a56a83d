using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>The interstitial network the ad rules talk to: readiness, show, and a close callback on the main thread.</summary>
public interface IInterstitialAdNetwork
{
    bool IsInterstitialAdReady();
    void ShowInterstitial();
    event Action? Closed;
}

/// <summary>What the ad start and the banner layout ask of the ad adapter besides interstitials.</summary>
public interface IAdNetworkSetup
{
    void InitializeSDK();
    bool IsNetworkReachable { get; }
    /// <summary>True: the mediated units; false: the direct units. The backfill units are set too.</summary>
    void UseUnits(bool mediated);
    /// <summary>Asks for the first interstitial; the adapter keeps one loading from then on.</summary>
    void InitInterstitial();
    void InitBanner();
    void LoadBanner();
    void ShowBanner();
    void HideBanner();
    void DisableBannerPermanently();
    void LiftPermanentBannerHide();
    /// <summary>Pixels kept free at the bottom for the banner; 0 while there is none.</summary>
    int BannerHeight { get; }
    /// <summary>The banner reported that it opened its ad.</summary>
    event Action? BannerAdOpened;
}

/// <summary>The ad units a network serves: the direct and mediated units of each kind, and their backfill units.</summary>
public sealed class AdUnitIds
{
    public string BannerDirect = "", Banner = "", BannerBackfill = "";
    public string InterstitialDirect = "", Interstitial = "", InterstitialBackfill = "";
}

/// <summary>One interstitial of an ad network; its callbacks may come on any thread.</summary>
public interface IAdInterstitial
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    void Load();
    bool IsLoaded { get; }
    void Show();
    void Destroy();
}

/// <summary>One banner view of an ad network at the bottom of the screen; visible once loaded unless hidden.</summary>
public interface IAdBannerView
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    /// <summary>The view's height in pixels.</summary>
    float HeightInPixels { get; }
    void Load();
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>What the ad adapter asks of an advertising SDK.</summary>
public interface IAdSdk
{
    AdUnitIds Units { get; }
    /// <summary>Pixels per density-independent unit.</summary>
    float DeviceScale { get; }
    bool IsNetworkReachable { get; }
    void SetChildDirectedTreatment(bool tagged);
    /// <summary>Starts the SDK; the answer lists each mediation adapter's class name and whether it is ready.</summary>
    void Initialize(Action<IReadOnlyList<(string adapter, bool ready)>> onComplete);
    IAdInterstitial CreateInterstitial(string unitId);
    IAdBannerView CreateBanner(string unitId, int widthUnits);
}

/// <summary>
/// The house-ad network's settings, read from "house-ads.json" in the data folder. Off unless that
/// file switches it on; a missing, unreadable or out-of-range value keeps its default with a log line.
/// </summary>
public sealed class HouseAdConfig
{
    public const string FileName = "house-ads.json";

    public bool Enabled;
    public bool Banner = true;
    public int BannerHeight = 40;
    public bool NetworkReachable = true;
    public string Title = "Colour something new today";
    public string Text = "Hundreds of pages are waiting for you.";
    /// <summary>Units that answer every request with no fill, to see the backfill units at work.</summary>
    public List<string> NoFillUnits = new();

    public static HouseAdConfig Load(string folder)
    {
        var config = new HouseAdConfig();
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return config;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "enabled": config.Enabled = Bool(p, config.Enabled); break;
                    case "banner": config.Banner = Bool(p, config.Banner); break;
                    case "networkReachable": config.NetworkReachable = Bool(p, config.NetworkReachable); break;
                    case "bannerHeight":
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int h) && h is >= 0 and <= 400) config.BannerHeight = h;
                        else Bad(p);
                        break;
                    case "title": config.Title = ReadText(p, config.Title); break;
                    case "text": config.Text = ReadText(p, config.Text); break;
                    case "noFillUnits":
                        if (p.Value.ValueKind == JsonValueKind.Array && p.Value.EnumerateArray().All(u => u.ValueKind == JsonValueKind.String))
                            config.NoFillUnits = p.Value.EnumerateArray().Select(u => u.GetString()!).ToList();
                        else Bad(p);
                        break;
                    default: Log.Warning("Ads: unknown house-ad setting " + p.Name); break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Ads: house-ad settings not read, house ads stay off: " + e.Message);
            return new HouseAdConfig();
        }
        return config;
    }

    private static bool Bool(JsonProperty p, bool fallback)
    {
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
        Bad(p);
        return fallback;
    }

    private static string ReadText(JsonProperty p, string fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 and <= 200 } s) return s;
        Bad(p);
        return fallback;
    }

    private static void Bad(JsonProperty p) => Log.Warning("Ads: house-ad setting " + p.Name + " has a bad value, the default is used");
}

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
    public int BannerHeight => _banner == null ? 0 : Config.BannerHeight;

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
        public float HeightInPixels => _net.Config.BannerHeight;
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
