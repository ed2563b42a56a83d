using Settings;
using Engine;

/// <summary>The page popup: one colouring page offered after a notification, or as a welcome after consent.</summary>
public class NotificationPopupView : Component
{
    public SceneObject? _background;
    public ColoringPageModel? _coloringPage;
    /// <summary>The offered page's uncoloured line art; none when it cannot be loaded.</summary>
    public Sprite? _coloringPageImage;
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
        _coloringPageImage = SaveLoad.Instance!.LoadSpriteOfOriginalColoringPage(coloringPage);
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
