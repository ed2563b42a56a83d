using Settings;
using Engine;

/// <summary>The privacy consent panel of the first start. Until it is accepted no ad service starts.</summary>
public class PopupPrivacyPolicy : Component
{
    public static event Action? OnPrivacyPolicyAccepted;

    public void Open() => SceneObject.SetActive(true);

    protected override void OnEnable() => AdvertisingManager.Instance?.ShowBanner(false);

    public void Btn_Accept()
    {
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        Preferences.Save();
        ClosePopup();
        AdvertisingManager.Instance?.InitializeAdvertising();
        OnPrivacyPolicyAccepted?.Invoke();
    }

    public void Btn_PrivacyPolicy() => ShellPlatform.OpenUrl(SettingsTheme.PrivacyPolicyLink);
    public void Btn_TermsOfService() => ShellPlatform.OpenUrl(SettingsTheme.TermsAndConditionsLink);

    public void ClosePopup()
    {
        AdvertisingManager.Instance?.ShowBanner(true);
        SceneObject.SetActive(false);
    }

    internal static void ResetStatics() => OnPrivacyPolicyAccepted = null;
}

/// <summary>The page popup: one colouring page offered after a notification, or as a welcome after consent.</summary>
public class NotificationPopupView : Component
{
    public SceneObject? _background;
    public ColoringPageModel? _coloringPage;
    /// <summary>The offered page's uncoloured line art; none when it cannot be loaded.</summary>
    public Sprite? _coloringPageImage;
    /// <summary>Loads a page's uncoloured line art; replaced in tests.</summary>
    public static Func<ColoringPageModel, Sprite?> LoadLineArt = LoadOriginalLineArt;
    private static Sprite? LoadOriginalLineArt(ColoringPageModel page) => SaveLoad.Instance?.LoadSpriteOfOriginalColoringPage(page);
    // A fresh engine is a new run: the app's own loader again.
    static NotificationPopupView() => Host.Resetting += () => LoadLineArt = LoadOriginalLineArt;
    /// <summary>The localisation term shown as header.</summary>
    public string _txtHeader = "";
    private bool _subscribed;

    protected override void Awake()
    {
        if (_subscribed) return;
        _subscribed = true;
        PopupManager.OnCloseAllPopups += BtnClose;
        Coloring.OnNewColoringPageFullyLoaded += CloseOnPageLoaded;
    }

    protected override void OnDestroy()
    {
        PopupManager.OnCloseAllPopups -= BtnClose;
        Coloring.OnNewColoringPageFullyLoaded -= CloseOnPageLoaded;
    }

    private void CloseOnPageLoaded(ColoringPageModel _) => BtnClose();

    public void SetupNotificationPopup(ColoringPageModel coloringPage, LocalNotificationManager.NotificationItem notificationItem) =>
        SetupNotificationPopup(coloringPage, notificationItem.NotificationTextId);

    public void SetupNotificationPopup(ColoringPageModel coloringPage, string headerTerm)
    {
        Awake();
        _coloringPage = coloringPage;
        _coloringPageImage = LoadLineArt(coloringPage);
        _txtHeader = headerTerm;
        _background?.SetActive(true);
    }

    /// <summary>Where the line art goes inside <paramref name="area"/>: as large as fits, centred, its aspect ratio kept.</summary>
    public Rect PageImageRect(Rect area)
    {
        var img = _coloringPageImage;
        if (img == null || img.Rect.Width <= 0 || img.Rect.Height <= 0 || area.Width <= 0 || area.Height <= 0)
            return new Rect(area.Center.X, area.Center.Y, 0, 0);
        float k = Math.Min(area.Width / img.Rect.Width, area.Height / img.Rect.Height);
        float w = img.Rect.Width * k, h = img.Rect.Height * k;
        return new Rect(area.Center.X - w / 2f, area.Center.Y - h / 2f, w, h);
    }

    public void BtnPlay()
    {
        Log.Info("Coloring: Pressed the play button on notificationpopup: " + Time.RealtimeSinceStartup);
        if (_coloringPage != null) Coloring.StartNormalColoring(_coloringPage, true, true);
    }

    public void BtnClose()
    {
        _background?.SetActive(false);
        SceneObject.SetActive(false);
        if (PopupScreen.currentlyOpenPopup == PopupType.LocalNotification) PopupScreen.currentlyOpenPopup = PopupType.none;
    }
}

/// <summary>The information panel.</summary>
public class IosInfoPopupView : ClosingPopupView
{
    public SceneObject? BackGroundOpacity;

    protected override void OnEnable() => BackGroundOpacity?.SetActive(true);
    protected override void OnDisable() => BackGroundOpacity?.SetActive(false);

    public override void ClosePopup()
    {
        SceneObject.SetActive(false);
        if (PopupScreen.currentlyOpenPopup == PopupType.IosInfoPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
    }

    public void BtnRequestSupport() { }
}
