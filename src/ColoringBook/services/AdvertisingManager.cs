using System.Collections;
using Analytics;
using Engine;
using Settings;

/// <summary>The interstitial network the ad rules talk to: readiness, show, and a close callback on the main thread.</summary>
public interface IInterstitialAdNetwork
{
    bool IsInterstitialAdReady();
    void ShowInterstitial();
    event Action? Closed;
}

/// <summary>The local house-ad network with nothing configured: it never has an interstitial ready.</summary>
public sealed class NoHouseAds : IInterstitialAdNetwork
{
    public bool IsInterstitialAdReady() => false;
    public void ShowInterstitial() { }
    public event Action? Closed { add { } remove { } }
}

/// <summary>
/// Answers the named ad moments. The caller hands over its next step; it runs exactly once: at once
/// when no ad is shown, or after the ad has closed and the app has its focus back.
/// </summary>
public class AdvertisingManager : Singleton<AdvertisingManager>
{
    public enum InterstitialMoments
    {
        BeforeStartingColoring = 0, BackToIndex = 1, BeforePostProcessing = 2, BeforeShareScreen = 3,
        ExtendBarCloseWhileColoring = 4, SwitchDrawingTool = 5, SwitchPrimaryColor = 6, SwitchSpecificColor = 7,
        ColorPickerClose = 8, AppOpenForCoppaApp = 9,
    }

    private static readonly string[] KeyWords =
    {
        "beforeplay", "afterplay", "beforepp", "beforess", "extendbarclosewhile",
        "switchdrawing", "switchprimary", "switchspecific", "colorpickerclose",
    };

    private const int FramesAfterClose = 5;
    private static readonly DateTime SecondsEpoch = new(2015, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static event Action? OnBeforeShowingInterstitial;

    private IInterstitialAdNetwork _network = new NoHouseAds();

    /// <summary>The interstitial network; the house-ad stand-in with nothing configured unless set.</summary>
    public IInterstitialAdNetwork Network
    {
        get => _network;
        set { _network.Closed -= OnNetworkClosed; _network = value; _network.Closed += OnNetworkClosed; }
    }

    public bool ShowAds { get; private set; } = true;
    public bool BusyWithInterstitial { get; private set; }
    public bool BannerShown { get; private set; }

    private bool _isAdsInitStarted;
    private bool _isInitDone;
    private float _lastTimeInterstitialShown;
    private Action? OnInterstitialFinished;

    internal static Func<DateTime> Now = () => DateTime.Now;

    protected override void Awake()
    {
        _network.Closed += OnNetworkClosed;
        InitializeAdvertising();
    }

    public static bool IsInNoAdsPeriod
    {
        get
        {
            DateTime now = Now();
            return now < SettingsTheme.DateBeforeWhichNoAdsAreShown
                || (now < SettingsTheme.DateBeforeWhichNoAdsAreShownNewUsersOnly
                    && !RemoteSettings.settings.disable_DateBeforeNoAdsShownNewUsers
                    && AppSettings.BuildVersionFirstInstall == 90);
        }
    }

    public void InitializeAdvertising()
    {
        if (Preferences.GetInt("PrivacyPolicyAccepted", 0) != 1 || AppSettings.BuildVersionFirstInstall < 12) return;
        if (IsInNoAdsPeriod)
        {
            ShowAds = false;
            BannerShown = false;
            return;
        }
        if (_isAdsInitStarted) return;
        _isAdsInitStarted = true;
        // The house ads are local, so the network counts as reachable once they start.
        if (ShowAds) _isInitDone = true;
    }

    public void ShowBanner(bool show)
    {
        if (show) { if (ShowAds && _isAdsInitStarted && !BannerShown) BannerShown = true; }
        else if (_isInitDone) BannerShown = false;
    }

    public bool IsInterstitialMomentActivated(InterstitialMoments moment)
    {
        string s = (RemoteSettings.settings.interstitial_mode_new ?? "").ToLowerInvariant().Trim();
        if (!Preferences.HasKey("AnalyticsInterstitialModeSet")) AnalyticsHandler.FirebaseSetUserProperty("InterstitialMode", s);
        Preferences.SetInt("AnalyticsInterstitialModeSet", 1);
        if (moment == InterstitialMoments.AppOpenForCoppaApp) return RemoteSettings.settings.show_appopen_ads;
        int i = (int)moment;
        if (i < 0 || i >= KeyWords.Length) throw new ArgumentOutOfRangeException("interstitialMoment");
        return s.Contains(KeyWords[i], StringComparison.Ordinal);
    }

    public void BlockActionAfterReturnFromInterstitial() => OnInterstitialFinished = null;

    public void ShowInterstitial(InterstitialMoments moment, Action? next)
    {
        OnInterstitialFinished = next;
        if (!IsInterstitialMomentActivated(moment) || !RulesAllowAd(moment))
        {
            RunPendingStep();
            return;
        }
        if (_network.IsInterstitialAdReady())
        {
            BusyWithInterstitial = true;
            OnBeforeShowingInterstitial?.Invoke();
            _network.ShowInterstitial();
            _lastTimeInterstitialShown = Time.RealtimeSinceStartup;
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.ShowInterstitial, "InterstitialMoment", moment.ToString(), AnalyticsHandler.NoValue);
        }
        else
        {
            BusyWithInterstitial = false;
            RunPendingStep();
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.NoInterstitialReady, "InterstitialMoment", moment.ToString(), AnalyticsHandler.NoValue);
        }
    }

    private bool RulesAllowAd(InterstitialMoments moment)
    {
        int nowSecond = (int)(Now() - SecondsEpoch).TotalSeconds;
        int firstStartSecond = Preferences.GetInt("firstStartSecond", nowSecond);
        var s = RemoteSettings.settings;
        float run = Time.RealtimeSinceStartup;
        if (!ShowAds || !_isInitDone) return false;
        if (nowSecond - firstStartSecond <= s.seconds_before_first_video_ad) return false;
        if (moment >= InterstitialMoments.ExtendBarCloseWhileColoring
            && (run - _lastTimeInterstitialShown <= (float)s.seconds_between_interstitials_while_coloring
                || (float)nowSecond - (float)firstStartSecond <= (float)s.seconds_before_first_interstitial_while_coloring))
            return false;
        return _lastTimeInterstitialShown == 0f || run - _lastTimeInterstitialShown > (float)s.seconds_between_interstitials;
    }

    // The step waits until the app has its focus back and a few frames have passed after the close.
    private void OnNetworkClosed() => StartRoutine(AfterClose());

    private IEnumerator AfterClose()
    {
        yield return new WaitUntil(() => Host.HasFocus);
        yield return new WaitFrames(FramesAfterClose);
        OnInterstitialHidden();
    }

    private void OnInterstitialHidden()
    {
        BusyWithInterstitial = false;
        _lastTimeInterstitialShown = Time.RealtimeSinceStartup;
        RunPendingStep();
    }

    /// <summary>Runs the waiting step once; the slot is emptied first so that a step can never run twice.</summary>
    private void RunPendingStep()
    {
        var step = OnInterstitialFinished;
        OnInterstitialFinished = null;
        step?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || BusyWithInterstitial) return;
        float run = Time.RealtimeSinceStartup;
        if (run > 60f && run - _lastTimeInterstitialShown > 60f) ShowInterstitial(InterstitialMoments.AppOpenForCoppaApp, null);
    }
}
