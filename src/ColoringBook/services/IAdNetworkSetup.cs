using System.Text.Json;
using Engine;
using WendleTools;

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
