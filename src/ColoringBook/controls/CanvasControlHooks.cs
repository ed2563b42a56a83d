using Analytics;
using Engine;

/// <summary>
/// What the canvas controls ask of the ad, sound and analytics services, behind replaceable hooks so the
/// controls run alone in tests. The defaults go to the live services.
/// </summary>
public static class CanvasControlHooks
{
    /// <summary>Runs <c>next</c> through an ad moment: via the ad service when the moment is active, else at once.</summary>
    public static Action<AdvertisingManager.InterstitialMoments, Action> PassAdMoment = (moment, next) =>
    {
        var ads = AdvertisingManager.Instance;
        if (ads != null && ads.IsInterstitialMomentActivated(moment)) ads.ShowInterstitial(moment, next);
        else next();
    };

    public static Action<SoundType> PlayEffect = t => SoundManager.Instance?.PlayEffect(t);

    public static Action<AnalyticsHandler.LogType, string?, string?, int> LogActivity = AnalyticsHandler.LogDefaultActivityEvent;

    internal static void ResetForTests()
    {
        PassAdMoment = (_, next) => next();
        PlayEffect = _ => { };
        LogActivity = (_, _, _, _) => { };
    }
}
