using System.Text.Json;
using Engine;
using WendleTools;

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
