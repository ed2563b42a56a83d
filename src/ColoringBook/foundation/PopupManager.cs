/*
 * Keeps one legacy popup open at a time: OpenPopup closes the current one, stores the new
 * callbacks and shows the screen, while ClosePopup and CloseAllPopups hide it and run the stored
 * continuation. PopupScreen.currentlyOpenPopup is the shared record of what is open, and the newer
 * popup panels read it too. Start counts the app start and fills the screen tables, which must
 * happen before a promotion can be chosen. Promotions go through handlePromoPopupMoment, which
 * picks a screen from a remote list and checks the time and start limits before calling OpenPopup.
 */
using Settings;
using System.Collections;
using Engine;

/// <summary>
/// Runs the legacy popups, one open at a time, with a one-shot continuation for the close and an action for a
/// confirm button; counts app starts; shows the wait panel; opens promotional popups at the named moments.
/// </summary>
public class PopupManager : Singleton<PopupManager>
{
    public static int startNumber;
    public static int StartNumber => startNumber;
    /// <summary>
    /// Counted in NowSecond's time base and stored once; a value below 1 means it has not been
    /// recorded yet.
    /// </summary>
    public static int firstStartSecond;
    public static int FirstStartSecond => firstStartSecond;

    public static event Action? OnCloseAllPopups;
    public static event Action<PopupType>? OnBeforeOpenPopup;
    public event Action? afterClosePopup;

    public readonly Dictionary<PopupType, PopupScreen> AllPopupScreens = new();
    /// <summary>
    /// The promotions that may still be offered. Entries leave during a session, while
    /// AllPopupScreens keeps the same screens for showing and hiding.
    /// </summary>
    public readonly Dictionary<PopupType, PromoPopupScreen> AllPromoScreens = new();

    /// <summary>
    /// One-shot: RunClosedContinuation empties it before calling it.
    /// </summary>
    private Action? OnPopupClosed;
    private Action? OnUserPressedConfirm;
    /// <summary>
    /// handlePromoMomentRunning blocks nested promotion moments. instantClosePopup applies to the
    /// next close and is then reset. appExitByBackButtonTried makes the next ClosePopup or return
    /// of focus quit the app. appStartHandled holds back the focus rules until the start promotion
    /// has been tried.
    /// </summary>
    private bool adClicked, handlePromoMomentRunning, instantClosePopup, appExitByBackButtonTried, appStartHandled;
    private float popupOpenSince;

    // Set by the scene.
    public SceneObject? waitPanel;
    public PopupPrivacyPolicy? popupPrivacyPolicy;
    public SceneObject? popupNotificationReceived, popupShareThisApp, popupInfo, popupGeneralSettings, popupSoundSettings;
    public string NotificationText = "";
    public bool NotificationTextIsTerm;
    public string specificAppPackageName = "";
    public string SpecificAppIcon = "";
    public string SpecificAppText = "";

    /// <summary>The resource sheet of the other apps' icons; an image with an index of the same name.</summary>
    public const string OtherAppIconSheet = "OtherAppIcons/iconsheet";
    /// <summary>
    /// Stored second counts are measured from this date, so moving it would shift the ones already
    /// saved.
    /// </summary>
    private static readonly DateTime PromoEpoch = new(2015, 1, 1, 0, 0, 0);

    public bool AdClicked
    {
        get => adClicked;
        // Saved as well as kept in memory, so a click that leads out of the app is still known to
        // Start in a later run.
        set { adClicked = value; Preferences.SetInt("AdClicked", value ? 1 : 0); }
    }

    public bool AppExitByBackButtonTried => appExitByBackButtonTried;

    protected override void Awake()
    {
        RemoteSettings.OnRemoteSettingsRetrieved += SetSpecificAppPopup;
        PopupPrivacyPolicy.OnPrivacyPolicyAccepted += OpenNotificationPopupAfterPolicyAccepted;
    }

    protected override void OnDestroy()
    {
        RemoteSettings.OnRemoteSettingsRetrieved -= SetSpecificAppPopup;
        PopupPrivacyPolicy.OnPrivacyPolicyAccepted -= OpenNotificationPopupAfterPolicyAccepted;
        base.OnDestroy();
    }

    protected override void Start()
    {
        startNumber = Preferences.GetInt("startnumber") + 1;
        Preferences.SetInt("startnumber", startNumber);
        firstStartSecond = Preferences.GetInt("firstStartSecond");
        if (firstStartSecond < 1)
        {
            firstStartSecond = NowSecond();
            Preferences.SetInt("firstStartSecond", firstStartSecond);
        }
        // Sets the field rather than the property, as the value has just been read from the
        // preferences.
        if (Preferences.GetInt("AdClicked") == 1) adClicked = true;

        foreach (var p in SceneManager.FindObjectsOfType<PopupScreen>()) AllPopupScreens[p.Type] = p;
        foreach (var p in SceneManager.FindObjectsOfType<PromoPopupScreen>())
            if (!p.dontAsk) AllPromoScreens[p.Type] = p;
        // Forced, so the removal holds even when the settings let promotions repeat within a
        // session.
        if (AppPlatform.Current.MemoryMB < RemoteSettings.settings.min_memory_for_review) RemovePromoFromAvailableList(PopupType.Review, true);
        // Runs after the tables are filled, because it may have to take the SpecificApp promotion
        // out of them.
        SetSpecificAppPopup(false);

        // Consent already given, or a first install with a build below 12, goes straight to the
        // start promotion. Otherwise the consent panel opens and appStartHandled stays false, so
        // focus changes in this run neither quit the app nor offer promotions.
        if (Preferences.GetInt("PrivacyPolicyAccepted") != 0 || AppSettings.BuildVersionFirstInstall < 12)
        {
            handlePromoPopupMoment(PromoMoment.AppStart, null);
            appStartHandled = true;
            HandleFocus(true);
        }
        else popupPrivacyPolicy?.Open();
        Preferences.Save();
    }

    protected override void OnApplicationFocus(bool hasFocus) => HandleFocus(hasFocus);

    private void HandleFocus(bool hasFocus)
    {
        if (appStartHandled)
        {
            ShowWait(false);
            if (hasFocus)
            {
                if (appExitByBackButtonTried) WindowManager.Instance?.QuitApplication();
                else if (AdClicked)
                {
                    handlePromoPopupMoment(PromoMoment.BackFromOpenedAd, null);
                    // Cleared here too, since the call above returns early without touching the
                    // flag when another moment is still running.
                    AdClicked = false;
                }
            }
        }
        if (hasFocus) CloseWaitPanel();
    }

    /// <summary>
    /// Opening the type that is already open only swaps the callbacks: the screen is not shown
    /// again and the replaced continuation never runs.
    /// </summary>
    public void OpenPopup(PopupType type, Action? actionAfterPopupClosing, Action? actionOnConfirm)
    {
        OnBeforeOpenPopup?.Invoke(type);
        if (PopupScreen.currentlyOpenPopup == type)
        {
            OnPopupClosed = actionAfterPopupClosing;
            OnUserPressedConfirm = actionOnConfirm;
            return;
        }
        // Must come before the new callbacks are stored, because closing runs whatever
        // continuation is stored at that time.
        if (PopupScreen.currentlyOpenPopup != PopupType.none) ClosePopup(PopupScreen.currentlyOpenPopup);
        OnPopupClosed = actionAfterPopupClosing;
        OnUserPressedConfirm = actionOnConfirm;
        // Covers OtherApps (0) and SpecificApp (1), so the numbers in PopupType matter here.
        if ((int)type < 2) AdvertisingManager.Instance?.ShowBanner(false);
        ShowWait(false);
        if (AllPopupScreens.TryGetValue(type, out var screen)) screen.Show();
        // Repeated here because a type without a registered screen never reaches Show, which
        // otherwise sets it.
        PopupScreen.currentlyOpenPopup = type;
    }

    public void ClosePopup(PopupType type)
    {
        if (PopupScreen.currentlyOpenPopup == type)
        {
            // A type with no registered screen throws on the lookup; the catch lets the
            // continuation and the pending quit below still run.
            try { AllPopupScreens[type].Hide(instantClosePopup); }
            catch (Exception e) { Log.Warning("Error closing popups: " + e.Message); }
            RemovePromoFromAvailableList(type, false);
        }
        RunClosedContinuation();
        if (appExitByBackButtonTried) WindowManager.Instance?.QuitApplication();
        instantClosePopup = false;
    }

    public void CloseAllPopups()
    {
        // Cleared first, so closing everything cancels a pending quit, unlike ClosePopup, which
        // carries it out.
        appExitByBackButtonTried = false;
        var open = PopupScreen.currentlyOpenPopup;
        RemovePromoFromAvailableList(open, false);
        if (AllPopupScreens.TryGetValue(open, out var screen)) screen.Hide(instantClosePopup);
        OnCloseAllPopups?.Invoke();
        RunClosedContinuation();
        instantClosePopup = false;
    }

    private void RunClosedContinuation()
    {
        var next = OnPopupClosed;
        // Emptied before the call, so a continuation that opens or closes another popup can store
        // its own without this one running twice.
        OnPopupClosed = null;
        next?.Invoke();
        afterClosePopup?.Invoke();
    }

    public void BtnUserPressedConfirm()
    {
        // The action runs while the popup is still open, and the close that follows also runs the
        // closing continuation.
        OnUserPressedConfirm?.Invoke();
        CloseAllPopups();
    }

    public void ShowWait(bool doOpen)
    {
        if (doOpen)
        {
            popupOpenSince = Time.RealtimeSinceStartup;
            waitPanel?.SetActive(true);
        }
        else if (waitPanel != null && waitPanel.ActiveSelf && IsActiveAndEnabled)
            StartRoutine(CloseWaitPanelAfter(Time.RealtimeSinceStartup - popupOpenSince + 0.3f));
    }

    private IEnumerator CloseWaitPanelAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        CloseWaitPanel();
    }

    public void CloseWaitPanel() => waitPanel?.SetActive(false);

    public void RemovePromoFromAvailableList(PopupType type, bool force)
    {
        // Without force, a promotion is dropped after its close only when the settings limit it to
        // once per session.
        if (RemoteSettings.settings.popup_promo_once_per_session || force) AllPromoScreens.Remove(type);
    }

    public bool IsPromoAvailable(PopupType type) => AllPromoScreens.ContainsKey(type);

    public void SetDontAsk(PopupType type)
    {
        // Falls back to the registered screens, because a promotion already shown in this session
        // may have left the available list.
        if (AllPromoScreens.TryGetValue(type, out var s) || TryRegistered(type, out s)) s!.SetNoMore();
    }

    private bool TryRegistered(PopupType type, out PromoPopupScreen? screen)
    {
        screen = AllPopupScreens.TryGetValue(type, out var p) ? p as PromoPopupScreen : null;
        return screen != null;
    }

    public void DontAskReviewPopup() { SetDontAsk(PopupType.Review); ClosePopup(PopupType.Review); }

    public void SetPopupInstantClose(bool instantClose) => instantClosePopup = instantClose;

    /// <summary>Offers a promotional popup at a moment. True when one opened: its close then runs the continuation.</summary>
    public bool handlePromoPopupMoment(PromoMoment moment, Action? actionAfterPopupClosing)
    {
        // Opening a popup can run another popup's continuation, which may report a moment of its
        // own; that nested call is turned down.
        if (handlePromoMomentRunning) return false;
        handlePromoMomentRunning = true;
        bool opened = false;
        try { return opened = PromoMoment_(moment, actionAfterPopupClosing); }
        catch (Exception e) { Log.Warning("Promo: moment failed: " + e.Message); return false; }
        finally
        {
            handlePromoMomentRunning = false;
            // The quit on close belongs to an open app-close promotion; left set without one, the next
            // unrelated popup close or return to the app would quit.
            if (moment == PromoMoment.AppClose && !opened) appExitByBackButtonTried = false;
        }
    }

    private bool PromoMoment_(PromoMoment moment, Action? next)
    {
        var s = RemoteSettings.settings;
        string? list;
        switch (moment)
        {
            case PromoMoment.AppStart: list = s.popup_at_start; break;
            // Set before the popup opens, so that closing it quits the app; the caller clears it
            // again when nothing opened.
            case PromoMoment.AppClose: list = s.popup_at_app_close; appExitByBackButtonTried = true; break;
            case PromoMoment.BackToCanvas: list = s.popup_at_back_to_index; instantClosePopup = true; break;
            case PromoMoment.InterstitialClose:
                list = s.popup_at_interstitial_close;
                // With the last promotion at 0, the gap measured below is the whole count since
                // 2015, so the minimum between promotions does not hold this one back in practice.
                PromoPopupScreen.SecondsLastPromo = 0;
                Preferences.SetInt("SecondsLastPromo", 0);
                break;
            case PromoMoment.BackFromOpenedAd: list = s.popup_at_back_from_opened_ad; AdClicked = false; break;
            default: return false;
        }
        Log.Info("Promo promostring: " + list);
        // A click on an ad that has not been answered yet takes over whichever moment comes first
        // and is used up by it. The moment itself stays the same, so at AppStart the start limits
        // below still apply.
        if (AdClicked) { list = s.popup_at_back_from_opened_ad; AdClicked = false; }
        if (list == null) return false;

        var entries = list.Split(',');
        // The first available entry wins, so the shuffle is what varies the promotion between
        // calls.
        Shuffle(entries);
        PopupType? candidate = null;
        foreach (var raw in entries)
        {
            // Names must match PopupType including case. An empty list splits into one empty
            // entry, which does not parse, so it ends here with nothing opened.
            if (!Enum.TryParse(raw.Trim(), false, out PopupType t)) return false;
            if (AllPromoScreens.TryGetValue(t, out var screen) && !screen.dontAsk) { candidate = t; break; }
        }
        if (candidate is not PopupType chosen || chosen == PopupType.none) return false;

        int now = NowSecond();
        // Both limits are strict: with a minimum of 60, a gap of 60 seconds is refused and 61
        // passes.
        if (!(now - firstStartSecond > s.min_seconds_before_first_promoscreen)) return false;
        if (!(now - PromoPopupScreen.SecondsLastPromo > s.min_seconds_between_promoscreens)) return false;
        if (moment == PromoMoment.AppStart)
        {
            if (startNumber <= s.start_delay) return false;
            long k = startNumber - s.start_delay - 1;
            // With start_delay 3 and start_freq 5, start 4 gives k = 0 and opens, then starts 9
            // and 14. A start_freq of 0 would divide by zero, so it is handled apart and allows
            // only start 4.
            bool open = s.start_freq == 0 ? k == 0 : k % s.start_freq == 0;
            if (!open) return false;
        }
        OpenPopup(chosen, next, null);
        return true;
    }

    /// <summary>The time base of the start and promotion rules: whole seconds since 2015-01-01 00:00, local clock.</summary>
    public static int NowSecond() => (int)(AppPlatform.Current.Now - PromoEpoch).TotalSeconds;

    /// <summary>
    /// Works in place by swapping each entry with a randomly chosen one; an array of one entry
    /// returns without drawing a number.
    /// </summary>
    private static void Shuffle(string[] entries)
    {
        if (entries.Length <= 1) return;
        var random = AppPlatform.Current.Random;
        for (int i = 0; i < entries.Length; i++)
        {
            int j = random.Next(entries.Length);
            (entries[i], entries[j]) = (entries[j], entries[i]);
        }
    }

    /// <summary>
    /// Picks one advertised app at random among the remote package names that also have an icon,
    /// compared exactly. It runs from Start and again when remote settings arrive.
    /// </summary>
    public void SetSpecificAppPopup(bool cachedSettingsRetrieved)
    {
        var entries = (RemoteSettings.settings.specific_app_packagename ?? "").Split(',');
        Shuffle(entries);
        var icons = OtherAppIconNames();
        foreach (var e in entries)
        {
            if (!icons.Contains(e)) continue;
            SpecificAppIcon = e;
            specificAppPackageName = e;
            SpecificAppText = e.Contains("puzzle") ? "Popup_LovePuzzlingPromo" : "Popup_LovePaitingPromo";
            return;
        }
        // No listed app has an icon, so the promotion is withdrawn whatever the session setting
        // says.
        RemovePromoFromAvailableList(PopupType.SpecificApp, true);
    }

    /// <summary>The names of the icon sheet's images; none when the build ships no sheet, as this one does.</summary>
    public static IReadOnlyList<string> OtherAppIconNames()
    {
        // No sheet is no promotion, not a missing asset: asked for only when it is there.
        if (Resources.Resolve(OtherAppIconSheet, new[] { ".json" }) == null) return Array.Empty<string>();
        var index = Resources.Load<TextAsset>(OtherAppIconSheet);
        if (index == null) return Array.Empty<string>();
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(index.Bytes);
            // ToArray reads all names while the document is still open and inside the try; a lazy
            // result would be read after its disposal. A missing property or a value of the wrong
            // kind ends in the catch below.
            return doc.RootElement.GetProperty("cells").EnumerateArray()
                .Select(c => c.GetProperty("name").GetString() ?? "").Where(n => n.Length > 0).ToArray();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("PopupManager: unreadable index of " + OtherAppIconSheet + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    public void OpenSpecificAppUrl() =>
        WindowManager.Instance!.OpenUrl(WindowManager.StoreLink(specificAppPackageName,
            "utm_source%3DSpecificAppPopup_" + Uri.EscapeDataString(SettingsTheme.PackageName)));

    private void OpenOrClose(PopupType type, bool status)
    {
        if (status) OpenPopup(type, null, null); else ClosePopup(type);
    }

    public void ShowSaveSharePopup(bool Status)
    {
        // Both edit modes are ended first, whether the popup is being opened or closed.
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        OpenOrClose(PopupType.ShareDrawing, Status);
    }

    public void ShowClearPopup(bool Status) => OpenOrClose(PopupType.ClearDrawing, Status);
    public void ShowMorePopup(bool Status) => OpenOrClose(PopupType.OtherApps, Status);
    public void ShowSpecificAppPopup(bool Status) => OpenOrClose(PopupType.SpecificApp, Status);
    public void ShowReviewPopup(bool Status) => OpenOrClose(PopupType.Review, Status);
    public void ShowNotificationPopup(bool Status) => OpenOrClose(PopupType.Notification, Status);
    public void ShowExampleYoutubePopup(bool Status) => OpenOrClose(PopupType.ExampleYoutube, Status);
    public void ShowColorPicker(bool Status) => OpenOrClose(PopupType.ColorPicker, Status);

    public void ShowMakeColoringPageFromMandala(bool Status)
    {
        // Comparing with true also covers a missing MandalaCreator. The test applies to closing as
        // well as opening.
        if (MandalaCreator.Instance?.isMandalaAvailableForColoring != true) return;
        OpenOrClose(PopupType.MakeColoringpageOfMandala, Status);
    }

    public void ShowMysteryPopup(bool Status)
    {
        var wm = WindowManager.Instance;
        // Closing puts the screen name back to the last one; the name changes before the popup
        // does.
        if (wm != null) wm.CurrentScreenName = Status ? WindowManager.ScreenName.Mystery : wm.LastScreenName;
        OpenOrClose(PopupType.MysteryQuestion, Status);
    }

    public void ShowNotification(string NotificationString)
    {
        // Closing first matters when a notification is already showing: OpenPopup would otherwise
        // only swap its callbacks and not call Show again. The text is set before opening, so it
        // is in place when the screen shows.
        CloseAllPopups();
        NotificationText = NotificationString; NotificationTextIsTerm = false;
        OpenPopup(PopupType.Notification, null, null);
    }

    public void ShowNotificationBasedOnTerm(string currentTerm)
    {
        CloseAllPopups();
        NotificationText = currentTerm; NotificationTextIsTerm = true;
        OpenPopup(PopupType.Notification, null, null);
    }

    public void ShowReviewClean() => ReviewRateManager.AskForReview();
    public void BtnRateApp() => ReviewRateManager.ShowReviewViaAppMarketUrl();

    /// <summary>
    /// Switches a scene panel on directly instead of going through OpenPopup, so there is no
    /// before-open event and no new callback. Recording the type still keeps the newer panels from
    /// opening over it.
    /// </summary>
    private void OpenFixedPanel(PopupType type, SceneObject? panel)
    {
        CloseAllPopups();
        PopupScreen.currentlyOpenPopup = type;
        panel?.SetActive(true);
    }

    public void OpenShareThisAppPopup() => OpenFixedPanel(PopupType.ShareThisApp, popupShareThisApp);
    public void OpenIosInfoPopup() => OpenFixedPanel(PopupType.IosInfoPopup, popupInfo);
    public void OpenGeneralSettingsPopup() => OpenFixedPanel(PopupType.GeneralSettingsPopup, popupGeneralSettings);
    public void OpenSoundSettingsPopup() => OpenFixedPanel(PopupType.SoundSettingsPopup, popupSoundSettings);

    public void OpenNotificationReceivedPopup(ColoringPageModel coloring, LocalNotificationManager.NotificationItem notificationItem)
    {
        CloseAllPopups();
        PopupScreen.currentlyOpenPopup = PopupType.LocalNotification;
        var view = popupNotificationReceived?.GetComponent<NotificationPopupView>();
        // Filled in before it is switched on, so the panel does not appear with older content.
        view?.SetupNotificationPopup(coloring, notificationItem);
        popupNotificationReceived?.SetActive(true);
    }

    /// <summary>
    /// Runs when the privacy policy is accepted and shows the welcome page only if the settings ask
    /// for it and the named colouring page exists; otherwise whatever is open stays as it is.
    /// </summary>
    public void OpenNotificationPopupAfterPolicyAccepted()
    {
        var s = RemoteSettings.settings;
        Log.Info(string.Format("OpenNotificationPopupAfterPolicyAccepted 1: {0}", s.show_popup_at_first_start));
        if (!s.show_popup_at_first_start) return;
        Log.Info("OpenNotificationPopupAfterPolicyAccepted 2");
        var page = InitColoringpageIndex.instance?.GetColoringPageByName(s.coloringpage_name_for_popup_first_start ?? "");
        if (page == null) return;
        Log.Info("OpenNotificationPopupAfterPolicyAccepted 3");
        CloseAllPopups();
        PopupScreen.currentlyOpenPopup = PopupType.LocalNotification;
        popupNotificationReceived?.GetComponent<NotificationPopupView>()?.SetupNotificationPopup(page, "welcome");
        popupNotificationReceived?.SetActive(true);
    }

    // The start count and the listeners belong to one run of the app.
    static PopupManager() => Host.Resetting += ResetStatics;

    /// <summary>
    /// Start reads both numbers back from the preferences, so clearing them here loses nothing
    /// stored.
    /// </summary>
    private static void ResetStatics() { startNumber = 0; firstStartSecond = 0; OnCloseAllPopups = null; OnBeforeOpenPopup = null; }
}
