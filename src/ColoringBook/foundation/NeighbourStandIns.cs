using Engine;

// Least forms of neighbouring types the shell calls, kept only until their own code is merged:
// each one is removed when the real type arrives.

public class RemoteDefinitions
{
    public long start_delay = 3, start_freq = 2, min_seconds_before_first_promoscreen = 60, min_seconds_between_promoscreens = 120;
    public long min_memory_for_review = 1000, min_screenheight_for_review = 1000, masterVolume = 70, soundEffectProfile = 2;
    public string popup_at_start = "", popup_at_back_to_index = "OtherApps", popup_at_app_close = "SpecificApp";
    public string popup_at_interstitial_close = "", popup_at_back_from_opened_ad = "", specific_app_packagename = "";
    public string defaultMusic = "None", coloringpage_name_for_popup_first_start = "";
    public bool use_design_button_on_index = true, popup_promo_once_per_session = true, block_reviews_badDevices = false;
    public bool disable_ShareThisApp = false, show_popup_at_first_start = false;
}

public delegate void RemoteSettingsRetrieved(bool cachedSettingsRetrieved);

public class RemoteSettings : Singleton<RemoteSettings>
{
    public static RemoteDefinitions settings = new();
    public static event RemoteSettingsRetrieved? OnRemoteSettingsRetrieved;
    internal static void Raise(bool cached) => OnRemoteSettingsRetrieved?.Invoke(cached);
    internal static void ResetStandIn() { settings = new(); OnRemoteSettingsRetrieved = null; }
}

public static class SettingsTheme
{
    public static string PackageName => "app.coloringbook.desktop";
    public static string PrivacyPolicyLink = "https://example.org/privacy?utm_source=app.coloringbook.desktop";
    public static string TermsAndConditionsLink = "https://example.org/terms";
    public static bool IsSimpleTheme => false;
}

public class AppSettings : Singleton<AppSettings>
{
    public static int SessionNumber => Preferences.GetInt("SessionNr");
    public static int BuildVersionFirstInstall => Preferences.GetInt("BuildVersionFirstInstall", 90);
    public static bool IsRunningAsBeta = false;

    protected override void Awake()
    {
        Preferences.SetInt("SessionNr", Preferences.GetInt("SessionNr") + 1);
        if (!Preferences.HasKey("BuildVersionFirstInstall")) Preferences.SetInt("BuildVersionFirstInstall", 90);
        Preferences.Save();
    }
}

public class AdvertisingManager : Singleton<AdvertisingManager>
{
    public enum InterstitialMoments
    {
        BeforeStartingColoring = 0, BackToIndex = 1, BeforePostProcessing = 2, BeforeShareScreen = 3, ExtendBarCloseWhileColoring = 4,
        SwitchDrawingTool = 5, SwitchPrimaryColor = 6, SwitchSpecificColor = 7, ColorPickerClose = 8, AppOpenForCoppaApp = 9,
    }
    public bool IsInitialized { get; private set; }
    public void ShowInterstitial(InterstitialMoments moment, Action? continuation) => continuation?.Invoke();
    public void ShowBanner(bool show) { }
    public void InitializeAdvertising()
    {
        if (Preferences.GetInt("PrivacyPolicyAccepted") == 1 && AppSettings.BuildVersionFirstInstall >= 12) IsInitialized = true;
    }
}

public static class AnalyticsHandler
{
    public static void LogIndexButton(string name) => Preferences.SetInt("NoOfIndexButtonsPushed", Preferences.GetInt("NoOfIndexButtonsPushed") + 1);
    public static void SoundSettingsDefault(string profile, string music, string volume) { }
    public static void SoundSettingsChanged(string oldProfile, string newProfile, string oldMusic, string newMusic) { }
}

public static class WendlesDeviceInfo
{
    public static bool IsBadDevice => false;
}

public static class ReviewRateManager
{
    public static void AskForReview() => PopupManager.Instance?.OpenPopup(PopupType.ReviewClean, null, null);
    public static void ShowReviewViaAppMarketUrl() { }
}

public class LocalNotificationManager
{
    public struct NotificationItem { public string NotificationTextId; }
}

public enum ColoringPageCategoryType { NormalContent = 0, All = 1, Popular = 2, OwnDesign = 3, Daily = 4, New = 5, Saved = 6, EmptyPage = 7, SingleList = 8 }

public class CategoryModel { public string Name = ""; public ColoringPageCategoryType CategoryType; }

public class ColoringPageModel { public string Name = ""; public CategoryModel? Category; }

public class InitColoringpageIndex : Component
{
    private static InitColoringpageIndex? _instance;
    public static InitColoringpageIndex? instance => _instance is { IsDestroyed: false } ? _instance : _instance = SceneManager.FindObjectOfType<InitColoringpageIndex>(true);
    public static bool isCategoryOpen;
    public readonly List<ColoringPageModel> Pages = new();
    public readonly List<CategoryModel> Categories = new() { new CategoryModel { Name = "Saved", CategoryType = ColoringPageCategoryType.Saved } };
    public void GoToCategoryOverview() { isCategoryOpen = false; }
    public CategoryModel? GetCategoryByType(ColoringPageCategoryType t) => Categories.FirstOrDefault(c => c.CategoryType == t);
    public void OpenCategory(CategoryModel? c) { if (c != null) isCategoryOpen = true; }
    public ColoringPageModel? GetColoringPageByName(string name) => string.IsNullOrEmpty(name) ? null : Pages.FirstOrDefault(p => p.Name == name);
}

public class PromoPopupScreen : PopupScreen
{
    public static int SecondsLastPromo;
    public bool dontAsk;
    public override void Show()
    {
        if (dontAsk) return;
        base.Show();
        SecondsLastPromo = ShellClock.SecondsSince2015();
    }
    public void SetNoMore() { dontAsk = true; PopupManager.Instance?.AllPromoScreens.Remove(Type); }
}

public static class DrawerMain
{
    public static bool DrawingEnabled;
    public static bool IsCanvasClear = true;
    public static void ChangeDrawingModeToMandalaCreator(bool b) { }
    public static void ChangeDrawingModeToLine(bool b) { }
    public static void ChangeDrawingModeToFill(bool b) { }
}

public static class Coloring
{
    public static bool BusyLoadingCanvasScreen;
    public static event Action? OnNewColoringPageFullyLoaded;
    public static void PrepareCreatorCanvas() { }
    public static void LoadNewClearColoringpage() { BusyLoadingCanvasScreen = false; }
    public static void LoadMysteryColoringPage() { BusyLoadingCanvasScreen = false; WindowManager.Instance?.BlockAllUserInput(false); }
    public static void StartNormalColoring(ColoringPageModel page, bool withAd, bool checkBusy) { OnNewColoringPageFullyLoaded?.Invoke(); }
}

public static class CanvasBackground { public static void SetGuiForMandalaCreation(bool on) { } }

public static class StampManager
{
    public static bool IsInEditMode;
    public static void DeactivateStampEditMode(bool a, bool b) { IsInEditMode = false; }
}

public static class TextManager
{
    public static bool IsInEditMode;
    public static void DeactivateTextEditMode(bool a, bool b) { IsInEditMode = false; }
}

public static class ZoomController { public static void AnimateToPostProcessing(Action done) => done(); }

public static class PostProcessManager
{
    public static void InitializeData() { }
    public static void InitializePostProcess() { }
    public static void Deactivate() { }
}

public static class PostProcessPreviewManager { public static void TurnOffAllPostProcessingPreviewObjects() { } }
public static class PictureFrameView { public static void SetVisibility(bool v) { } }
public class PostProcessView : Component { public void GoBackToPreviousScreen() => WindowManager.Instance?.GoBackFromPostProcessing(); }
