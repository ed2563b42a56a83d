/*
 * Moves the app between its screens. Buttons, the back key and the callbacks of ads and popups
 * lead to SwitchToPage, which records the new screen, raises the before event, sets up the target
 * and raises the after event; a refused save on leaving the canvas stops it before all of that.
 * ActiveScreen holds the broad screen and CurrentScreenName the finer one, whose setter keeps
 * LastScreenName for the delayed animation event. Post-processing uses one object that is created
 * when needed and then shown or hidden. Frame counts hold back repeated button presses and hasty
 * quitting.
 */
using Analytics;
using Settings;
using System.Collections;
using Engine;

/// <summary>
/// The screen state machine: which screen is active, the screen events, the index buttons, the back key
/// per screen, the way into and out of post-processing, links and quitting.
/// </summary>
public class WindowManager : Singleton<WindowManager>
{
    public enum ScreenType { index = 0, canvas = 1, selectcoloringpage = 2, selectsaveddrawingpage = 3, MandalCreator = 4, PostProcessing = 5 }

    /// <summary>
    /// Finer than ScreenType: EmptyColoringPage and Mystery, for example, are both shown on the
    /// canvas screen.
    /// </summary>
    public enum ScreenName { Index = 0, Mystery = 1, Gallery = 2, MandalaCreator = 3, ColoringSelector = 4, EmptyColoringPage = 5, NormalColoring = 6, PostProcessing = 7, Unknown = 8 }

    public delegate void ScreenChange(ScreenType fromScreen, ScreenType toScreen);
    public delegate void ScreenChangeAnimation(ScreenName fromScreen, ScreenName toScreen);
    public delegate void ScreenNameChange(ScreenName toScreenName);

    public static event ScreenChange? OnBeforeScreenChange;
    public static event ScreenChange? OnAfterScreenChange;
    public static event ScreenChangeAnimation? OnAfterScreenChangeAnimation;
    public static event ScreenNameChange? OnScreenNameChange;
    public static event Action? OnBackToIndexByBackButton;

    // The listeners of the screen events are the components of one run.
    static WindowManager() => Host.Resetting += () =>
    {
        // The events are static and outlive the manager, so a handler left here would still be
        // called in the next run.
        OnBeforeScreenChange = OnAfterScreenChange = null;
        OnAfterScreenChangeAnimation = null;
        OnScreenNameChange = null;
        OnBackToIndexByBackButton = null;
    };

    public const string TRG_SHOW_INDEX = "trgShowIndex", TRG_SHOW_CANVAS = "trgShowCanvas", TRG_SHOW_COLORINGPAGES = "trgShowColoringpages";

    // Set by the scene.
    public Animator? windowNavigation;
    public SceneObject? splashLoader;
    public PopupPrivacyPolicy? popupPrivacyPolicy;
    public SceneObject? designButton;
    public SceneObject? BlockAllUserInputPanel;
    public SceneObject? ReviewButton;
    public SceneObject? ShareThisAppButton;
    public SceneObject? popupReview, popupRevieClean, popupSpecificApp, popupOtherApps;
    public Func<SceneObject>? postProcessingTemplate;
    public Transform? postProcessingParent;

    public SceneObject? currentPostProcessing;
    /// <summary>
    /// Frame of the last back press that got through the screen switch in handleBackButton. Presses
    /// that return earlier, such as one that closes a popup, do not move it.
    /// </summary>
    public int lastFrameBackbuttonPressed;
    /// <summary>
    /// Set when a back press on the index opened a popup instead of quitting. Once that popup is
    /// gone, a press more than 20 frames after the recorded one quits without another offer. A
    /// focus change clears it.
    /// </summary>
    public bool CloseByBackButtonTried;
    private bool quittingApp;
    /// <summary>
    /// Half the minimum keeps the subtraction in AcceptIndexButton from overflowing, so the first
    /// press is accepted. With int.MinValue itself, frame 100 would give a wrapped, negative
    /// difference and the press would be refused.
    /// </summary>
    private int _LastFrameHandlingIndexButton = int.MinValue / 2;
    private (int width, int height) previousScreenResolution;

    private ScreenName _currentScreenName = ScreenName.Index;

    public ScreenType ActiveScreen { get; set; } = ScreenType.index;
    public ScreenName LastScreenName { get; set; } = ScreenName.Index;

    public ScreenName CurrentScreenName
    {
        get => _currentScreenName;
        set
        {
            // An equal value is ignored, so LastScreenName always holds a different, earlier
            // screen after a change made here. Both fields are written before the event, so
            // handlers already see the new pair.
            if (_currentScreenName == value) return;
            LastScreenName = _currentScreenName;
            _currentScreenName = value;
            OnScreenNameChange?.Invoke(value);
        }
    }

    public (int width, int height) currentScreenResolution => (Screen.Width, Screen.Height);
    public bool IsQuitting => quittingApp;

    protected override void Awake()
    {
        splashLoader?.SetActive(true);
        BlockAllUserInputPanel?.SetActive(false);
        // Both subscriptions are undone in OnDestroy; otherwise the events would keep calling a
        // destroyed manager.
        SplashLoader.OnSplashLoaderHide += SetButtonsOnIndex;
        RemoteSettings.OnRemoteSettingsRetrieved += RemoteSettingsRetrieved;
    }

    protected override void OnDestroy()
    {
        SplashLoader.OnSplashLoaderHide -= SetButtonsOnIndex;
        RemoteSettings.OnRemoteSettingsRetrieved -= RemoteSettingsRetrieved;
        // Added in Start, not in Awake. Removing a handler that is not there does nothing, so this
        // also fits an object destroyed before Start ran.
        OnAfterScreenChangeAnimation -= FinishPostProcessing;
        base.OnDestroy();
    }

    protected override void Start()
    {
        ActiveScreen = ScreenType.index;
        LastScreenName = ScreenName.Index;
        CurrentScreenName = ScreenName.Index;
        // Removing before adding keeps the handler registered once, even if Start runs again.
        OnAfterScreenChangeAnimation -= FinishPostProcessing;
        OnAfterScreenChangeAnimation += FinishPostProcessing;
        SetIndexPromoButtons();
        setPreviousScreenResolution();
    }

    /// <summary>
    /// Cached and freshly retrieved settings are treated alike: the buttons are worked out again
    /// from whatever is current.
    /// </summary>
    private void RemoteSettingsRetrieved(bool cachedSettingsRetrieved) => SetIndexPromoButtons();

    protected override void Update()
    {
        if (Input.BackKeyDown) handleBackButton();
    }

    protected override void OnApplicationFocus(bool hasFocus) => CloseByBackButtonTried = false;

    /// <summary>
    /// Acts only on resuming, and only once a size has been noted; (0, 0) means none has.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        // A desktop window is resized freely: the screens lay themselves out again, so a new size is only noted.
        if (!paused && previousScreenResolution != (0, 0) && previousScreenResolution != currentScreenResolution)
            setPreviousScreenResolution();
    }

    public void setPreviousScreenResolution() => previousScreenResolution = currentScreenResolution;

    /// <summary>
    /// A refused save returns before any state changes or events, and the caller gets no result, so
    /// one that needs to know compares ActiveScreen afterwards.
    /// </summary>
    public void SwitchToPage(ScreenType nextScreen)
    {
        var fromScreen = ActiveScreen;
        // Leaving the canvas saves the drawing; a save that cannot be written keeps it open.
        if (fromScreen == ScreenType.canvas && nextScreen is not (ScreenType.canvas or ScreenType.PostProcessing) && !SaveLoad.Instance!.MayLeaveCanvas())
        {
            // The way out switched drawing off; the drawing stays, so drawing goes on.
            DrawerMain.DrawingEnabled = true;
            return;
        }
        // Changed before the first event, so handlers of both events find the new value here and
        // get the old one as an argument.
        ActiveScreen = nextScreen;
        OnBeforeScreenChange?.Invoke(fromScreen, nextScreen);
        // All three are cleared so that only the trigger set below is pending; a leftover one
        // could lead the animator to another screen.
        windowNavigation?.ResetTrigger(TRG_SHOW_CANVAS);
        windowNavigation?.ResetTrigger(TRG_SHOW_COLORINGPAGES);
        windowNavigation?.ResetTrigger(TRG_SHOW_INDEX);
        var popups = PopupManager.Instance;
        switch (nextScreen)
        {
            case ScreenType.index:
                CurrentScreenName = ScreenName.Index;
                DrawerMain.DrawingEnabled = false;
                windowNavigation?.SetTrigger(TRG_SHOW_INDEX);
                if (SettingsTheme.IsSimpleTheme) InitColoringpageIndex.instance?.GoToCategoryOverview();
                // Raised 2 seconds later; FinishPostProcessing waits for this event to hide the
                // post-processing object.
                InvokeOnAfterScreenChangeAnimation(ScreenName.Index, 2.0f);
                break;
            // Leaves CurrentScreenName alone because several names share the canvas.
            // BtnClearCanvas and BtnShowMysteryCanvas set theirs themselves.
            case ScreenType.canvas:
                CanvasBackground.SetGuiForMandalaCreation(false);
                TurnOffProstProcessingGUI();
                windowNavigation?.SetTrigger(TRG_SHOW_CANVAS);
                popups?.ShowWait(false);
                break;
            case ScreenType.selectcoloringpage:
                SoundManager.Instance?.PlayEffect(SoundType.SlideToColoringBook);
                CurrentScreenName = ScreenName.ColoringSelector;
                windowNavigation?.SetTrigger(TRG_SHOW_COLORINGPAGES);
                InitColoringpageIndex.instance?.GoToCategoryOverview();
                AnalyticsHandler.LogIndexButton("NewColoring");
                popups?.ShowWait(false);
                break;
            // The gallery is the colouring page catalogue opened at its Saved category, hence the
            // same trigger as the selector.
            case ScreenType.selectsaveddrawingpage:
                SoundManager.Instance?.PlayEffect(SoundType.SlideToColoringBook);
                CurrentScreenName = ScreenName.Gallery;
                windowNavigation?.SetTrigger(TRG_SHOW_COLORINGPAGES);
                var catalogue = InitColoringpageIndex.instance;
                catalogue?.OpenCategory(catalogue.GetCategoryByType(ColoringPageCategoryType.Saved));
                AnalyticsHandler.LogIndexButton("Gallery");
                popups?.ShowWait(false);
                break;
            // Shares the canvas trigger; the creator's GUI and drawing mode make the difference.
            case ScreenType.MandalCreator:
                CurrentScreenName = ScreenName.MandalaCreator;
                CanvasBackground.SetGuiForMandalaCreation(true);
                TurnOffProstProcessingGUI();
                windowNavigation?.SetTrigger(TRG_SHOW_CANVAS);
                DrawerMain.ChangeDrawingModeToMandalaCreator(true);
                popups?.ShowWait(false);
                break;
            // Sets no trigger: GoToPostProcessing shows its own object and runs the zoom
            // animation. Drawing and text editing are ended first so neither goes on underneath.
            case ScreenType.PostProcessing:
                CurrentScreenName = ScreenName.PostProcessing;
                DrawerMain.DrawingEnabled = false;
                TextManager.DeactivateTextEditMode(false, false);
                popups?.ShowWait(false);
                GoToPostProcessing(true);
                break;
        }
        OnAfterScreenChange?.Invoke(fromScreen, nextScreen);
    }

    public void InvokeOnAfterScreenChangeAnimation(ScreenName toScreenName) =>
        OnAfterScreenChangeAnimation?.Invoke(LastScreenName, toScreenName);

    public void InvokeOnAfterScreenChangeAnimation(ScreenName toScreenName, float seconds)
    {
        // An inactive manager starts no routine, so the event is then not raised at all.
        if (IsActiveAndEnabled) StartRoutine(DelayedScreenChangeAnimation(toScreenName, seconds));
    }

    private IEnumerator DelayedScreenChangeAnimation(ScreenName toScreenName, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // LastScreenName is read now, after the wait, not when the switch was made. Going from
        // PostProcessing to Index with no further change gives handlers exactly that pair.
        InvokeOnAfterScreenChangeAnimation(toScreenName);
    }

    public void BlockAllUserInput(bool block) => BlockAllUserInputPanel?.SetActive(block);

    /// <summary>
    /// Without a panel, input counts as not blocked.
    /// </summary>
    public bool IsUserInputBlocked => BlockAllUserInputPanel?.ActiveSelf ?? false;

    /// <summary>
    /// One press does at most one thing. The checks run from what lies on top down to the screen
    /// itself, and the first that applies ends the method, so a new overlay needs its check above
    /// those for the layers it covers.
    /// </summary>
    internal void handleBackButton()
    {
        if (!Host.HasFocus) return;
        // An open privacy policy swallows the press, so the back key cannot dismiss it.
        if (popupPrivacyPolicy != null && popupPrivacyPolicy.SceneObject.ActiveInHierarchy) return;
        // The back key closes an open keyboard and nothing else.
        if (TouchScreenKeyboard.TakesBackKey) return;
        // A full-screen ad takes the back key, as a phone's ad does: it closes the ad and reaches no screen below.
        if (AdvertisingManager.Instance!.CloseInterstitialByBackKey()) return;
        // The colour picker is a newer popup: the back key closes it as its Cancel does.
        if (Popup2020.PopupController.Instance is { ColorPickerPopupPanel: { } picker, PUView: { IsPopupShown: true } view } && view.currentlyOpenPopup == picker)
        {
            picker.GetComponent<ColorPickerView>()?.BtnClose();
            return;
        }
        var popups = PopupManager.Instance;
        if (PopupScreen.currentlyOpenPopup != PopupType.none)
        {
            popups?.CloseAllPopups();
            return;
        }
        var catalogue = InitColoringpageIndex.instance;
        switch (ActiveScreen)
        {
            case ScreenType.selectsaveddrawingpage:
                SwitchToPage(ScreenType.index);
                break;
            case ScreenType.selectcoloringpage:
                // An open category takes the first press and returns to the overview; the next one
                // leaves for the index.
                if (InitColoringpageIndex.isCategoryOpen) catalogue?.GoToCategoryOverview();
                else SwitchToPage(ScreenType.index);
                break;
            case ScreenType.canvas:
                // A stamp or text being edited takes the press and only its edit mode ends.
                // Otherwise the event is raised, and leaving the canvas is up to its subscribers;
                // nothing is switched here.
                if (StampManager.IsInEditMode) StampManager.DeactivateStampEditMode(false, true);
                else if (TextManager.IsInEditMode) TextManager.DeactivateTextEditMode(false, true);
                else OnBackToIndexByBackButton?.Invoke();
                break;
            case ScreenType.PostProcessing:
                currentPostProcessing?.GetComponent<PostProcessView>()?.GoBackToPreviousScreen();
                break;
            case ScreenType.MandalCreator:
                MandalaCreator.Instance?.handleHomeButtonWhenCreating();
                break;
            case ScreenType.index:
                if (InitColoringpageIndex.isCategoryOpen) { catalogue?.GoToCategoryOverview(); break; }
                // With the last recorded press at frame 480, frame 500 gives 20 and false, frame
                // 501 gives 21 and true. The press that led to the index is recorded too, so a
                // second one right behind it does not quit the app.
                bool longAgo = Time.FrameCount - lastFrameBackbuttonPressed > 20;
                if (CloseByBackButtonTried && longAgo) { QuitApplication(); return; }
                popups?.handlePromoPopupMoment(PromoMoment.AppClose, null);
                // The open popup type tells whether the offer above showed anything. If nothing
                // opened, this press may quit; if a popup did, quitting is left to a later press.
                if (PopupScreen.currentlyOpenPopup == PopupType.none) { if (longAgo) QuitApplication(); }
                else CloseByBackButtonTried = true;
                break;
        }
        lastFrameBackbuttonPressed = Time.FrameCount;
    }

    /// <summary>
    /// One mark is shared by all buttons that call this, so two different buttons cannot both act
    /// at once. After a press accepted at frame 100, frame 101 is refused and 102 accepted. A
    /// refused press does not move the mark.
    /// </summary>
    private bool AcceptIndexButton()
    {
        if (Time.FrameCount - _LastFrameHandlingIndexButton < 2) return false;
        _LastFrameHandlingIndexButton = Time.FrameCount;
        return true;
    }

    public void BtnHome()
    {
        if (!AcceptIndexButton()) return;
        SwitchToPage(ScreenType.index);
        // The switch is already done, so no continuation is passed; CanvasToIndex instead passes
        // the switch itself.
        PopupManager.Instance?.handlePromoPopupMoment(PromoMoment.BackToCanvas, null);
    }

    public void BtnSavedColoringPages()
    {
        if (!AcceptIndexButton()) return;
        if (CurrentScreenName != ScreenName.Gallery) SwitchToPage(ScreenType.selectsaveddrawingpage);
    }

    public void BtnColoringPagesOverview()
    {
        if (!AcceptIndexButton()) return;
        SwitchToPage(ScreenType.selectcoloringpage);
    }

    public void BtnShowCreatorCanvas()
    {
        if (!AcceptIndexButton()) return;
        Coloring.PrepareCreatorCanvas();
        SwitchToPage(ScreenType.MandalCreator);
        AnalyticsHandler.LogIndexButton("MandalaCreator");
    }

    public void BtnClearCanvas()
    {
        // The busy check comes first, so a press during loading does not use up the shared frame
        // mark.
        if (Coloring.BusyLoadingCanvasScreen || !AcceptIndexButton()) return;
        BlockAllUserInput(true);
        // Set before the ad is requested, together with the input block, so no second load can
        // start while the callback is still outstanding.
        Coloring.BusyLoadingCanvasScreen = true;
        CurrentScreenName = ScreenName.EmptyColoringPage;
        AdvertisingManager.Instance?.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, () =>
        {
            SwitchToPage(ScreenType.canvas);
            // Does nothing if the name set before the ad still stands, since the setter ignores an
            // equal value.
            CurrentScreenName = ScreenName.EmptyColoringPage;
            DrawerMain.ChangeDrawingModeToLine(true);
            Coloring.LoadNewClearColoringpage();
            BlockAllUserInput(false);
        });
    }

    public void BtnShowMysteryCanvas()
    {
        if (Coloring.BusyLoadingCanvasScreen || !AcceptIndexButton()) return;
        BlockAllUserInput(true);
        Coloring.BusyLoadingCanvasScreen = true;
        AdvertisingManager.Instance?.ShowInterstitial(AdvertisingManager.InterstitialMoments.BeforeStartingColoring, () =>
        {
            Coloring.LoadMysteryColoringPage();
            SwitchToPage(ScreenType.canvas);
            // Set after the switch, because the canvas case does not name the screen.
            CurrentScreenName = ScreenName.Mystery;
            DrawerMain.ChangeDrawingModeToFill(true);
        });
    }

    /// <summary>
    /// False is ignored, so a control that reports both on and off moves the screen only when it
    /// turns on.
    /// </summary>
    public void SwitchToIndex(bool activated) { if (activated) SwitchToPage(ScreenType.index); }
    public void SwitchToSelectColoringScreen(bool activated) { if (activated) SwitchToPage(ScreenType.selectcoloringpage); }
    public void SwitchToSavedScreen(bool activated) { if (activated) SwitchToPage(ScreenType.selectsaveddrawingpage); }

    /// <summary>
    /// The switch is handed on as a callback: to the promotional popup if it takes the moment,
    /// otherwise to the ad. Returning on true keeps both from receiving it. If the save is then
    /// refused, SwitchToPage turns drawing back on.
    /// </summary>
    public void CanvasToIndex()
    {
        DrawerMain.DrawingEnabled = false;
        TextManager.DeactivateTextEditMode(false, false);
        if (PopupManager.Instance?.handlePromoPopupMoment(PromoMoment.BackToCanvas, GotoIndexScreen) == true) return;
        AdvertisingManager.Instance?.ShowInterstitial(AdvertisingManager.InterstitialMoments.BackToIndex, GotoIndexScreen);
    }

    public void HandleHomeButtonWhileColoring() => CanvasToIndex();

    public void GotoIndexScreen() => SwitchToPage(ScreenType.index);

    public void GoToPostProcessing(bool useAnimation)
    {
        PictureFrameView.SetVisibility(true);
        if (currentPostProcessing == null)
        {
            // Without a template the field stays null, and InitializeProcessing then does nothing.
            if (postProcessingTemplate != null)
            {
                currentPostProcessing = postProcessingTemplate();
                currentPostProcessing.Transform.SetParent(postProcessingParent, false);
                currentPostProcessing.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
        else currentPostProcessing.SetActive(true);
        PostProcessManager.Instance?.InitializeData();
        // The data is initialized above in either case; the processing itself starts at once, or
        // as the callback handed to the zoom animation.
        if (!useAnimation) InitializeProcessing();
        else WendlesGUI.ZoomController.Instance?.AnimateToPostProcessing(InitializeProcessing);
    }

    public void InitializeProcessing()
    {
        if (currentPostProcessing != null) PostProcessManager.Instance?.InitializePostProcess();
    }

    public void GoBackFromPostProcessing()
    {
        currentPostProcessing?.SetActive(false);
        PostProcessManager.Instance?.Deactivate();
        // No save check runs on this switch, since it applies only when the screen being left is
        // the canvas.
        SwitchToPage(ScreenType.canvas);
    }

    /// <summary>
    /// Through SwitchToPage this arrives 2 seconds after the move to the index, so the object is
    /// not hidden the moment the switch begins.
    /// </summary>
    public void FinishPostProcessing(ScreenName fromScreen, ScreenName toScreen)
    {
        if (fromScreen == ScreenName.PostProcessing && toScreen == ScreenName.Index) currentPostProcessing?.SetActive(false);
    }

    public void TurnOffProstProcessingGUI()
    {
        if (currentPostProcessing == null) return;
        currentPostProcessing.SetActive(false);
        PostProcessPreviewManager.Instance?.TurnOffAllPostProcessingPreviewObjects();
    }

    /// <summary>
    /// Opens a web page or a store page, closes the popups and the promotional popups, and says so when nothing
    /// could open the link. Returns whether the desktop opened it.
    /// </summary>
    public bool OpenUrl(string URL)
    {
        bool opened = OpenLink(URL);
        // Popups are closed before the failure notice is shown; in the other order the notice
        // would be closed with them.
        PopupManager.Instance!.CloseAllPopups();
        foreach (var p in new[] { popupReview, popupRevieClean, popupSpecificApp, popupOtherApps }) p?.SetActive(false);
        if (!opened) SayLinkNotOpened(URL);
        return opened;
    }

    /// <summary>Tells the user that a link did not open, with the address to open by hand.</summary>
    public void SayLinkNotOpened(string? url)
    {
        // Prefers the web form of a store link, then the link as given, then empty text for null.
        string shown = WendleTools.WendlesAndroidTools.StoreWebLink(url) ?? url ?? "";
        PopupManager.Instance!.ShowNotification("This page could not be opened here. Its address is " + shown);
    }

    /// <summary>
    /// Hands a web link to the desktop's opener; a store link goes as the web form of the store's page. Only
    /// absolute http and https links are opened; the link goes as one argument, never through a shell.
    /// Returns whether the desktop took it.
    /// </summary>
    public static bool OpenLink(string? url)
    {
        // Converted before the check, because a market: link would fail the http and https test.
        url = WendleTools.WendlesAndroidTools.StoreWebLink(url) ?? url;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("WindowManager: not opening link, only http and https are allowed: " + url);
            return false;
        }
        // Passes on the parsed and escaped address, not the raw text.
        if (AppPlatform.Current.Opener.TryOpen(uri.AbsoluteUri)) return true;
        Log.Warning("WindowManager: the desktop could not open " + uri.AbsoluteUri);
        return false;
    }

    public bool OpenAppStore(string packageName) => OpenAppStore(packageName, "MoreAppsNew");

    /// <summary>
    /// StoreLink appends the referrer as it stands, so it is escaped here. The %3D is an escaped
    /// equals sign, which keeps the source inside the referrer value: "MoreAppsNew" gives
    /// utm_source%3DMoreAppsNew_ followed by the app's own package name.
    /// </summary>
    public bool OpenAppStore(string packageName, string sourceID) =>
        OpenUrl(StoreLink(packageName, "utm_source%3D" + Uri.EscapeDataString(sourceID) + "_" + Uri.EscapeDataString(SettingsTheme.PackageName)));

    /// <summary>A store link; every part that comes from outside is escaped so it cannot add parameters.</summary>
    internal static string StoreLink(string packageName, string escapedReferrer) =>
        "market://details?id=" + Uri.EscapeDataString(packageName ?? "") + "&referrer=" + escapedReferrer;

    /// <summary>
    /// Runs in Start and again when remote settings arrive. The review button is only ever hidden
    /// here, so later settings do not bring it back, while the share button follows the setting
    /// both ways.
    /// </summary>
    public void SetIndexPromoButtons()
    {
        var s = RemoteSettings.settings;
        if (ReviewButton != null && s.block_reviews_badDevices && OperatingSystem.IsAndroid()
            && (AppPlatform.Current.MemoryMB < s.min_memory_for_review || Screen.Height < s.min_screenheight_for_review))
            ReviewButton.SetActive(false);
        if (ReviewButton != null && SettingsTheme.IsSimpleTheme && Preferences.GetInt("ReviewGooglePlayStoreOpened") == 1)
            ReviewButton.SetActive(false);
        ShareThisAppButton?.SetActive(!s.disable_ShareThisApp);
    }

    public void SetButtonsOnIndex()
    {
        if (SettingsTheme.IsSimpleTheme) return;
        // The first remote value is stored and from then on decides. If 1 was stored, the button
        // stays on even when the remote setting later turns false.
        if (!Preferences.HasKey("UseDesignButtonOnIndex"))
            Preferences.SetInt("UseDesignButtonOnIndex", RemoteSettings.settings.use_design_button_on_index ? 1 : 0);
        designButton?.SetActive(Preferences.GetInt("UseDesignButtonOnIndex") == 1);
    }

    public void QuitApplication()
    {
        // Repeated calls do nothing. Preferences are saved and tweens stopped, without being run
        // to their end, before the quit, which comes a frame later if a routine can run and at
        // once otherwise.
        if (quittingApp) return;
        quittingApp = true;
        Preferences.Save();
        Tweens.KillAll(complete: false);
        if (IsActiveAndEnabled) StartRoutine(QuitNextFrame());
        else Host.Quit();
    }

    private IEnumerator QuitNextFrame()
    {
        yield return ShellWait.Frames(1);
        Host.Quit();
    }

    public void iOSAssetsCleanUp() { }
}
