using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>The ad units a network serves: the direct and mediated units of each kind, and their backfill units.</summary>
public sealed class AdUnitIds
{
    public string BannerDirect = "", Banner = "", BannerBackfill = "";
    public string InterstitialDirect = "", Interstitial = "", InterstitialBackfill = "";
}
