using UI2020;
using System.Collections;
using System.Numerics;
using Analytics;
using Engine;
using Engine.UI;
using Settings;

/// <summary>
/// Answers the named ad moments. The caller hands over its next step; it runs exactly once: at once
/// when no ad is shown, or after the ad has closed and the app has its focus back. Also keeps the
/// banner and the room the GUI leaves for it.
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

    private const int NO_OF_FRAMES_WAIT_BEFORE_INTERSTITIAL_INIT = 30;
    private const int FramesBeforeFirstBanner = 100;
    private const float NetworkRecheckSeconds = 10f;

    public static event Action? OnBeforeShowingInterstitial;

    // The analytics of one run listens.
    static AdvertisingManager() => Host.Resetting += () => OnBeforeShowingInterstitial = null;

    /// <summary>The adapter around the ad SDK; found on this object or added to it when the scene set none.</summary>
    public AdmobManager? admobManager;

    public AdmobManager Adapter => admobManager ??= SceneObject.GetComponent<AdmobManager>() ?? SceneObject.AddComponent<AdmobManager>();

    /// <summary>The SDK behind the adapter: the house-ad network of the data folder unless set.</summary>
    public IAdSdk Sdk { get => Adapter.Sdk; set => Adapter.Sdk = value; }

    /// <summary>The house-ad network when it is the SDK in use, for its card and strip.</summary>
    public HouseAdNetwork? HouseAds => Adapter.Sdk as HouseAdNetwork;

    // Laid out by the banner height; set by the scene.
    public RectTransform? GUIContainer, indexScreen, popupContainer;
    public SceneObject? backGround;

    public bool ShowAds { get; private set; } = true;
    public bool BusyWithInterstitial { get; private set; }
    public bool BannerTemporaryHidden { get; private set; }
    public bool IsBannerBeingShown { get; private set; }
    /// <summary>The banner is asked for and may show: ads are on and started and the GUI did not hide it.</summary>
    public bool BannerShown => !BannerTemporaryHidden && ShowAds && _isAdsInitStarted && !_preventBannerThisSession;
    /// <summary>Pixels the screens leave free at the bottom for the banner: none in the no-ads layout.</summary>
    public float BannerRoomPixels => _boolGuiSetForNoAds || !ShowAds ? 0f : AdmobManager.BannerHeight;

    /// <summary>The GUI's bottom offset in thousandths of the screen height, as last laid out.</summary>
    public float GuiBottomOffset { get; private set; }

    private bool _isAdsInitStarted;
    private bool _isInitDone;
    private bool _networkRecheckStarted;
    private bool _preventBannerThisSession;
    private bool _boolGuiSetForNoAds;
    private float _lastTimeInterstitialShown;
    private Action? OnInterstitialFinished;
    private readonly List<IEnumerator> _routinesWaitingForLife = new();
    private PopupManager? _popups;

    protected override void Awake()
    {
        BannerTemporaryHidden = false;
        InitializeAdvertising();
        RemoteSettings.OnRemoteSettingsRetrieved += AfterRemoteSettingsReceived;
    }

    protected override void OnEnable()
    {
        var waiting = _routinesWaitingForLife.ToArray();
        _routinesWaitingForLife.Clear();
        foreach (var r in waiting) StartRoutine(r);
    }

    protected override void OnDestroy()
    {
        RemoteSettings.OnRemoteSettingsRetrieved -= AfterRemoteSettingsReceived;
        if (_popups != null) _popups.afterClosePopup -= AfterClosePopups;
        AdmobManager.OnBannerAdOpened -= OnAdmobBannerShown;
        AdmobManager.OnVideoOrInterstitialAdClosed -= OnInterstitialHidden;
        base.OnDestroy();
    }

    // The ad start runs from Awake, before routines can run; those wait for the object to be live.
    private void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled) StartRoutine(routine);
        else _routinesWaitingForLife.Add(routine);
    }

    public static bool IsInNoAdsPeriod
    {
        get
        {
            DateTime now = AppPlatform.Current.Now;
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
            RemoveAllAds();
            return;
        }
        if (_isAdsInitStarted) return;
        _isAdsInitStarted = true;
        if (ShowAds) AdmobInitialization();
    }

    private void AdmobInitialization()
    {
        var setup = Adapter;
        setup.InitializeSDK();
        int n = Preferences.GetInt("SecondsBeforeAdmobMediation", (int)RemoteSettings.settings.secondsBeforeStartingAdmobMediation);
        setup.UseUnits(mediated: n <= 0);
        if (n > 0) Run(EnableAdmobMediationAfterSeconds(n));
        setup.InitBanner();
        SetGUIContainerForBannerHeight();
        if (setup.IsNetworkReachable)
        {
            _isInitDone = true;
            Run(LoadBanners());
            Run(InitInterstitials());
        }
        else if (!_networkRecheckStarted) Run(KeepCheckingForInternet());
    }

    private IEnumerator EnableAdmobMediationAfterSeconds(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (IsInNoAdsPeriod) yield break;
        Adapter.UseUnits(mediated: true);
        Adapter.InitBanner();
        if (!BannerTemporaryHidden) Adapter.LoadBanner();
        Adapter.InitInterstitial();
    }

    private IEnumerator KeepCheckingForInternet()
    {
        _networkRecheckStarted = true;
        while (!_isInitDone)
        {
            yield return new WaitForSeconds(NetworkRecheckSeconds);
            if (Adapter.IsNetworkReachable) InitAds();
        }
    }

    /// <summary>The whole ad start again, once the network is back.</summary>
    private void InitAds() => AdmobInitialization();

    private IEnumerator InitInterstitials()
    {
        if (!ShowAds) yield break;
        while (Time.FrameCount < NO_OF_FRAMES_WAIT_BEFORE_INTERSTITIAL_INIT) yield return null;
        AdmobManager.OnVideoOrInterstitialAdClosed -= OnInterstitialHidden;
        AdmobManager.OnVideoOrInterstitialAdClosed += OnInterstitialHidden;
        Adapter.InitInterstitial();
    }

    private IEnumerator LoadBanners()
    {
        while (Time.FrameCount < FramesBeforeFirstBanner && !BannerTemporaryHidden) yield return null;
        // Subscribed before the load, so that a banner that opens its ad at once is seen.
        AdmobManager.OnBannerAdOpened -= OnAdmobBannerShown;
        AdmobManager.OnBannerAdOpened += OnAdmobBannerShown;
        if (ShowAds && _isInitDone && !_preventBannerThisSession) Adapter.LoadBanner();
        if (PopupManager.Instance is { } popups)
        {
            popups.afterClosePopup -= AfterClosePopups;
            popups.afterClosePopup += AfterClosePopups;
            _popups = popups;
        }
    }

    private void AfterClosePopups() => ShowBanner(true);

    private void OnAdmobBannerShown()
    {
        if (!ShowAds) ShowBanner(false);
        else IsBannerBeingShown = true;
    }

    public void AfterRemoteSettingsReceived(bool cachedSettingsRetrieved)
    {
        if (cachedSettingsRetrieved) return;
        var s = RemoteSettings.settings;
        Preferences.SetInt("SecondsBeforeAdmobMediation", (int)s.secondsBeforeStartingAdmobMediation);
        if (WindowManager.Instance?.CurrentScreenName == WindowManager.ScreenName.Index
            && s.disable_DateBeforeNoAdsShownNewUsers && !IsInNoAdsPeriod && !_isAdsInitStarted)
        {
            _preventBannerThisSession = false;
            backGround?.SetActive(true);
            _boolGuiSetForNoAds = false;
            ShowAds = true;
            Adapter.LiftPermanentBannerHide();
            InitializeAdvertising();
        }
    }

    public void ShowBanner(bool show)
    {
        BannerTemporaryHidden = !show;
        if (show)
        {
            if (ShowAds && !IsBannerBeingShown && !_preventBannerThisSession) Adapter.ShowBanner();
        }
        else if (_isInitDone)
        {
            IsBannerBeingShown = false;
            Adapter.HideBanner();
        }
    }

    /// <summary>Lifts the GUI above the banner: its bottom offset is the banner height in thousandths of the screen height.</summary>
    public void SetGUIContainerForBannerHeight()
    {
        float screenHeight = Math.Max(1, Screen.Height);
        GuiBottomOffset = AdmobManager.BannerHeight / screenHeight * 1000f;
        if (GUIContainer != null) GUIContainer.OffsetMin = new Vector2(0, GuiBottomOffset);
        if (!ShowAds) SetGuiForNoAds();
    }

    public void SetGuiForNoAds()
    {
        _preventBannerThisSession = true;
        var down = new Vector2(0, -(GUIContainer?.OffsetMin.Y ?? GuiBottomOffset));
        if (indexScreen != null) indexScreen.OffsetMin = down;
        if (popupContainer != null) popupContainer.OffsetMin = down;
        backGround?.SetActive(false);
        _boolGuiSetForNoAds = true;
    }

    public void RemoveAllAds()
    {
        ShowAds = false;
        if (!_boolGuiSetForNoAds) SetGuiForNoAds();
        ShowBanner(false);
        IsBannerBeingShown = false;
        Adapter.DisableBannerPermanently();
        // The canvas lays itself out again, which measures the GUI through the same call; while the
        // scene is still being built the canvas does that at its own start.
        var canvas = SceneManager.FindObjectOfType<CanvasBackground>(includeInactive: false);
        if (canvas != null && Time.FrameCount > 0) canvas.SetupDefaultCanvas();
        else SetGUIContainerForBannerHeight();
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

    /// <summary>The back key while an interstitial is on screen closes it, as it closes a full-screen ad; true when it did.</summary>
    public bool CloseInterstitialByBackKey()
    {
        if (HouseAds is not { InterstitialOnScreen: true } house) return false;
        house.CloseInterstitial();
        return true;
    }

    private static bool BlocksColoringInput(InterstitialMoments m) =>
        m is InterstitialMoments.SwitchDrawingTool or InterstitialMoments.SwitchPrimaryColor
            or InterstitialMoments.SwitchSpecificColor or InterstitialMoments.AppOpenForCoppaApp;

    public void ShowInterstitial(InterstitialMoments moment, Action? next)
    {
        OnInterstitialFinished = next;
        if (!IsInterstitialMomentActivated(moment) || !RulesAllowAd(moment))
        {
            RunPendingStep();
            return;
        }
        if (moment == InterstitialMoments.BeforeStartingColoring) DrawerMain.DrawingEnabled = false;
        if (Adapter.IsInterstitialAdReady())
        {
            if (BlocksColoringInput(moment)) DrawingCanvasUIMainController.Instance!.BlockColoringUserInput(true);
            BusyWithInterstitial = true;
            OnBeforeShowingInterstitial?.Invoke();
            Adapter.ShowInterstitial();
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
        int nowSecond = PopupManager.NowSecond();
        // The popup manager takes the first start at its own start; before that the stored value is the same count.
        int firstStartSecond = PopupManager.firstStartSecond > 0 ? PopupManager.firstStartSecond : Preferences.GetInt("firstStartSecond", nowSecond);
        var s = RemoteSettings.settings;
        float run = Time.RealtimeSinceStartup;
        if (!ShowAds || !_isInitDone) return false;
        if (nowSecond - firstStartSecond <= s.seconds_before_first_video_ad) return false;
        if (moment >= InterstitialMoments.ExtendBarCloseWhileColoring
            && (run - _lastTimeInterstitialShown <= (float)s.seconds_between_interstitials_while_coloring
                // Whole seconds: at today's second counts a float would move this bound in 32 s steps.
                || (long)nowSecond - firstStartSecond <= s.seconds_before_first_interstitial_while_coloring))
            return false;
        return _lastTimeInterstitialShown == 0f || run - _lastTimeInterstitialShown > (float)s.seconds_between_interstitials;
    }

    // The adapter reports the close once the app has its focus back and a few frames have passed.
    private void OnInterstitialHidden(bool rewardedVideo)
    {
        if (!BusyWithInterstitial) return;
        PopupManager.Instance?.handlePromoPopupMoment(PromoMoment.InterstitialClose, null);
        BusyWithInterstitial = false;
        _lastTimeInterstitialShown = Time.RealtimeSinceStartup;
        RunPendingStep();
        DrawingCanvasUIMainController.Instance!.BlockColoringUserInput(false);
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
