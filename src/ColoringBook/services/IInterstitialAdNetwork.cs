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
