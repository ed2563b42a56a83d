using System.Collections;
using Analytics;
using Engine;

/// <summary>
/// The adapter around the advertising SDK: keeps one interstitial and one bottom banner loading from a
/// standard and a backfill set of units, reloads after every close and failure, moves to the backfill
/// units when the network has no ad to fill a request, and measures the banner for the GUI.
/// Every SDK callback is handled on the main thread.
/// </summary>
public class AdmobManager : Component
{
    public enum AdmobUnitSet { Standard = 0, Backfill = 1 }

    private const float InterstitialReloadSeconds = 7f;
    private const float BannerReloadSeconds = 30f;
    private const float BannerBackfillReloadSeconds = 10f;
    private const int FramesAfterFocusBeforeClose = 5;

    /// <summary>The banner height is enlarged by this share, as room above the ad.</summary>
    public int BannerTopMarginPercentage = 10;

    private IAdSdk? _sdk;

    /// <summary>The SDK; the house-ad network of the data folder unless set.</summary>
    public IAdSdk Sdk
    {
        get => _sdk ??= HouseAdNetwork.FromDataFolder();
        set => _sdk = value;
    }

    internal string _admobBannerAdUnitId = "", _admobInterstitialAdUnitId = "";
    internal string _admobBannerbackfillAdUnitId = "", _admobInterstitialbackfillAdUnitId = "";
    private AdmobUnitSet _currentBannerSet, _currentInterstitialSet;
    private IAdBannerView? _bannerView;
    private bool _bannerInitProcessRunning;
    private IAdInterstitial? _interstitial;
    private bool _permanentBannerHide;
    private readonly List<IEnumerator> _waitingForLife = new();

    /// <summary>Pixels kept free at the bottom for the banner; 0 while it is off.</summary>
    public static int BannerHeight { get; private set; }
    /// <summary>The current banner view has received an ad.</summary>
    public static bool BannerPresent { get; private set; }
    public AdmobUnitSet CurrentBannerSet => _currentBannerSet;
    public AdmobUnitSet CurrentInterstitialSet => _currentInterstitialSet;

    /// <summary>An interstitial closed, or a show could not happen; raised once the app has its focus back and five frames have passed.</summary>
    public static event Action<bool>? OnVideoOrInterstitialAdClosed;
    /// <summary>The banner reported that it opened its ad.</summary>
    public static event Action? OnBannerAdOpened;
    public event Action<bool>? OnVideoOrInterstitialOpened;
    public event Action<int>? OnBannerHeightSet;
    public event Action? OnBannerAdClosed;

    public bool IsNetworkReachable => Sdk.IsNetworkReachable;

    // One run's banner and listeners end with it.
    static AdmobManager() => Host.Resetting += () =>
    {
        BannerHeight = 0;
        BannerPresent = false;
        OnVideoOrInterstitialAdClosed = null;
        OnBannerAdOpened = null;
    };

    protected override void OnEnable()
    {
        var waiting = _waitingForLife.ToArray();
        _waitingForLife.Clear();
        foreach (var r in waiting) StartRoutine(r);
    }

    private void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled) StartRoutine(routine);
        else _waitingForLife.Add(routine);
    }

    // A real SDK answers on its own threads; the handlers touch scene objects, so they run on the main thread.
    private static void OnMain(Action a)
    {
        if (MainThread.IsMainThread) a();
        else MainThread.Post(a);
    }

    public void InitializeSDK()
    {
        _currentBannerSet = AdmobUnitSet.Standard;
        _currentInterstitialSet = AdmobUnitSet.Standard;
        // Child-directed treatment goes in before initialisation; the privacy acceptance is the consent.
        Sdk.SetChildDirectedTreatment(true);
        Sdk.Initialize(statuses => OnMain(() =>
        {
            foreach (var (adapter, ready) in statuses)
                Log.Info("Ads: adapter " + adapter + (ready ? " initialised" : " not ready"));
        }));
    }

    public void UseUnits(bool mediated)
    {
        var u = Sdk.Units;
        _admobBannerAdUnitId = mediated ? u.Banner : u.BannerDirect;
        _admobInterstitialAdUnitId = mediated ? u.Interstitial : u.InterstitialDirect;
        _admobBannerbackfillAdUnitId = u.BannerBackfill;
        _admobInterstitialbackfillAdUnitId = u.InterstitialBackfill;
    }

    /// <summary>A load failure is a no fill when the network had no ad for the request.</summary>
    public static bool IsNoFill(string message) =>
        message.ToLowerInvariant().Contains("fill", StringComparison.Ordinal)
        || message.Contains("Error building request URL", StringComparison.Ordinal)
        || message.Contains("floor", StringComparison.Ordinal);

    // ---- Interstitial ----

    public void InitInterstitial() =>
        InitInterstitial(_currentInterstitialSet == AdmobUnitSet.Standard ? _admobInterstitialAdUnitId : _admobInterstitialbackfillAdUnitId);

    public void InitInterstitial(string unitId)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info("Ads: NO INTERSTITIAL ADUNIT ID FOUND");
            return;
        }
        _interstitial?.Destroy();
        var ad = Sdk.CreateInterstitial(unitId);
        _interstitial = ad;
        // Subscribed before loading, so that an answer given at once is not missed.
        ad.Loaded += () => OnMain(() => InterstitialLoaded(ad));
        ad.FailedToLoad += message => OnMain(() => InterstitialFailed(ad, message));
        ad.Opening += () => OnMain(() => OnVideoOrInterstitialOpened?.Invoke(false));
        ad.Closed += () => OnMain(() => InterstitialClosed(ad));
        ad.Load();
    }

    private void InterstitialLoaded(IAdInterstitial ad)
    {
        if (ad != _interstitial) return;
        LogAdLoad("Inters-success: " + _currentInterstitialSet);
    }

    private void InterstitialFailed(IAdInterstitial ad, string message)
    {
        if (ad != _interstitial) return;
        if (IsNoFill(message) && !string.IsNullOrEmpty(_admobInterstitialbackfillAdUnitId))
            _currentInterstitialSet = _currentInterstitialSet == AdmobUnitSet.Standard ? AdmobUnitSet.Backfill : AdmobUnitSet.Standard;
        Run(LoadNewInterstitialDeferred());
        LogAdLoad("Inters-fail: " + message);
    }

    private void InterstitialClosed(IAdInterstitial ad)
    {
        if (ad != _interstitial) return;
        _currentInterstitialSet = AdmobUnitSet.Standard;
        Run(LoadNewInterstitialDeferred());
        ShowBanner();
        Run(WaitForFocussedAfterVideoClosed(false));
    }

    /// <summary>The close is reported once the app has its focus again and five more frames have passed.</summary>
    private IEnumerator WaitForFocussedAfterVideoClosed(bool rewardedVideo)
    {
        while (!Host.HasFocus) yield return null;
        yield return new WaitFrames(FramesAfterFocusBeforeClose);
        OnVideoOrInterstitialAdClosed?.Invoke(rewardedVideo);
    }

    public void LoadInterstitial(bool switchInterstitialSet)
    {
        if (switchInterstitialSet)
            _currentInterstitialSet = _currentInterstitialSet == AdmobUnitSet.Standard ? AdmobUnitSet.Backfill : AdmobUnitSet.Standard;
        Run(LoadNewInterstitialDeferred());
    }

    private IEnumerator LoadNewInterstitialDeferred()
    {
        yield return new WaitForSecondsRealtime(InterstitialReloadSeconds);
        InitInterstitial();
    }

    public bool IsInterstitialAdReady() => _interstitial is { IsLoaded: true };

    public void ShowInterstitial()
    {
        if (_interstitial is { IsLoaded: true } ad)
        {
            ad.Show();
            return;
        }
        // The close is reported all the same, so that the step waiting behind the ad runs.
        Log.Info("Ads: interstitial not loaded, show skipped");
        Run(WaitForFocussedAfterVideoClosed(false));
    }

    // ---- Banner ----

    public int GetAdSize() => (int)(Screen.Width / Sdk.DeviceScale);

    public void SetBannerHeight()
    {
        if (_bannerView != null)
        {
            int p = BannerTopMarginPercentage;
            float f = p >= 2 ? 1f + 1f / p : 1f;
            BannerHeight = (int)MathF.Round(_bannerView.HeightInPixels * f, MidpointRounding.ToEven);
        }
        OnBannerHeightSet?.Invoke(BannerHeight);
    }

    public void InitBanner() =>
        InitBanner(_currentBannerSet == AdmobUnitSet.Standard ? _admobBannerAdUnitId : _admobBannerbackfillAdUnitId, false);

    public void InitBanner(string unitId, bool hide)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Warning("<color=orange>Ads: no banner unit for the " + _currentBannerSet + " set</color>");
            return;
        }
        if (_permanentBannerHide) return;
        _bannerInitProcessRunning = true;
        BannerPresent = false;
        _bannerView?.Destroy();
        var view = Sdk.CreateBanner(unitId, GetAdSize());
        _bannerView = view;
        view.Loaded += () => OnMain(() => BannerLoaded(view));
        view.FailedToLoad += message => OnMain(() => BannerFailed(view, message));
        view.Opening += () => OnMain(() => { if (view == _bannerView) OnBannerAdOpened?.Invoke(); });
        view.Closed += () => OnMain(() => { if (view == _bannerView) OnBannerAdClosed?.Invoke(); });
        SetBannerHeight();
        _bannerInitProcessRunning = false;
        if (hide) HideBanner();
    }

    public void LoadBanner()
    {
        if (_bannerInitProcessRunning || string.IsNullOrEmpty(_admobBannerAdUnitId)) return;
        if (_bannerView == null) InitBanner();
        _bannerView?.Load();
    }

    private void BannerLoaded(IAdBannerView view)
    {
        if (view != _bannerView) return;
        BannerPresent = true;
        // An ad taller than the room kept for it waits for another one.
        if (BannerHeight < (int)MathF.Round(view.HeightInPixels, MidpointRounding.ToEven))
        {
            HideBanner();
            Run(LoadNewBannerDeferred(BannerReloadSeconds, false));
        }
        LogAdLoad("Banner-success: " + _currentBannerSet);
    }

    private void BannerFailed(IAdBannerView view, string message)
    {
        if (view != _bannerView) return;
        bool noFill = IsNoFill(message);
        float delay = noFill && !string.IsNullOrEmpty(_admobBannerbackfillAdUnitId) ? BannerBackfillReloadSeconds : BannerReloadSeconds;
        Run(LoadNewBannerDeferred(delay, noFill));
        LogAdLoad("Banner-failed: " + message);
    }

    private IEnumerator LoadNewBannerDeferred(float timeDeferred, bool stickToBackFill)
    {
        yield return new WaitForSecondsRealtime(timeDeferred);
        // Once on the backfill set, the banner stays there for the rest of the run.
        if (stickToBackFill && _currentBannerSet == AdmobUnitSet.Standard)
        {
            _currentBannerSet = AdmobUnitSet.Backfill;
            InitBanner();
        }
        LoadBanner();
        ShowBanner();
    }

    public void ShowBanner()
    {
        if (_permanentBannerHide) return;
        if (_bannerView == null) LoadBanner();
        else if (BannerPresent) _bannerView.Show();
    }

    public void HideBanner()
    {
        if (_bannerView == null)
        {
            Log.Warning("Ads: no banner view to hide");
            return;
        }
        if (_bannerInitProcessRunning) return;
        _bannerView.Hide();
    }

    public void DisableBannerPermanently()
    {
        BannerHeight = 0;
        _permanentBannerHide = true;
        if (_bannerView != null) HideBanner();
        OnBannerHeightSet?.Invoke(0);
    }

    public void LiftPermanentBannerHide() => _permanentBannerHide = false;

    protected override void OnApplicationQuit()
    {
        if (_bannerView == null) return;
        _bannerView.Hide();
        _bannerView.Destroy();
        _bannerView = null;
    }

    private static void LogAdLoad(string result) =>
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.AdLoad, "Result", result, AnalyticsHandler.NoValue);
}
