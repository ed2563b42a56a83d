/// <summary>
/// The ad moments of the canvas controls (a tool, palette, colour or picker switch, the extend bar's close):
/// the control asks whether its moment is on and runs the next step itself when it is not.
/// </summary>
public static class AdMomentGate
{
    public static void Pass(AdvertisingManager.InterstitialMoments moment, Action next)
    {
        var ads = AdvertisingManager.Instance!;
        if (ads.IsInterstitialMomentActivated(moment)) ads.ShowInterstitial(moment, next);
        else next();
    }
}
