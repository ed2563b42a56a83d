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

/// <summary>What the ad start and the banner layout ask of the network besides interstitials.</summary>
public interface IAdNetworkSetup
{
    void InitializeSDK();
    bool IsNetworkReachable { get; }
    /// <summary>True: the mediated units; false: the direct units.</summary>
    void UseUnits(bool mediated);
    /// <summary>Asks for the first interstitial; the network keeps one ready from then on.</summary>
    void InitInterstitial();
    void InitBanner();
    void LoadBanner();
    void ShowBanner();
    void HideBanner();
    void DisableBannerPermanently();
    void LiftPermanentBannerHide();
    /// <summary>Pixels kept free at the bottom for the banner; 0 while there is none.</summary>
    int BannerHeight { get; }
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
/// The local house-ad network: the same load, show and close callbacks as an ad network, with the app's
/// own card as the ad. With the settings off it never has an ad and keeps no banner space.
/// </summary>
public sealed class HouseAdNetwork : IInterstitialAdNetwork, IAdNetworkSetup
{
    public HouseAdConfig Config { get; }

    public HouseAdNetwork(HouseAdConfig config) => Config = config;

    public static HouseAdNetwork FromDataFolder() => new(HouseAdConfig.Load(DesktopServices.DataFolder));

    public event Action? Closed;

    public bool SdkStarted { get; private set; }
    public bool MediatedUnits { get; private set; }
    public bool InterstitialOnScreen { get; private set; }
    public bool BannerMade { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool BannerPermanentlyHidden { get; private set; }

    public void InitializeSDK() => SdkStarted = true;

    public bool IsNetworkReachable => Config.NetworkReachable;

    public void UseUnits(bool mediated) => MediatedUnits = mediated;

    private bool _interstitialRequested;

    public void InitInterstitial() => _interstitialRequested = true;

    public bool IsInterstitialAdReady() => SdkStarted && _interstitialRequested && Config.Enabled && !InterstitialOnScreen;

    public void ShowInterstitial()
    {
        if (IsInterstitialAdReady()) InterstitialOnScreen = true;
        else
        {
            // A show that cannot happen still reports a close, so the waiting step runs.
            Log.Info("Ads: no house ad to show");
            Closed?.Invoke();
        }
    }

    /// <summary>The card's close button.</summary>
    public void CloseInterstitial()
    {
        if (!InterstitialOnScreen) return;
        InterstitialOnScreen = false;
        Closed?.Invoke();
    }

    private bool HasBanner => SdkStarted && Config.Enabled && Config.Banner && !BannerPermanentlyHidden;

    public int BannerHeight => HasBanner && BannerMade ? Config.BannerHeight : 0;

    public void InitBanner() { if (HasBanner) BannerMade = true; }

    // A loaded banner is visible unless the GUI hid it.
    private bool _hiddenByGui;

    public void LoadBanner()
    {
        if (!HasBanner) return;
        BannerMade = true;
        BannerVisible = !_hiddenByGui;
    }

    public void ShowBanner()
    {
        if (BannerPermanentlyHidden) return;
        _hiddenByGui = false;
        if (!BannerMade) LoadBanner();
        else if (HasBanner) BannerVisible = true;
    }

    public void HideBanner()
    {
        _hiddenByGui = true;
        BannerVisible = false;
    }

    public void DisableBannerPermanently()
    {
        BannerPermanentlyHidden = true;
        BannerVisible = false;
    }

    public void LiftPermanentBannerHide() => BannerPermanentlyHidden = false;
}
