using ColoringBook.Tests.Shell;
using Engine;

namespace ColoringBook.Tests.Services;

/// <summary>A tap on a page notification: the page's popup opens on the index, and a step waiting behind an ad is dropped.</summary>
[Collection("engine")]
public sealed class NotificationTapTests : IDisposable
{
    private readonly ShellKit _k = new();

    private sealed class TappedPlugin : ILocalNotificationsPlugin
    {
        public int Id = -1;
        public string Value = "";
        public void InitiatePlugin(string pluginName, bool debug) { }
        public void SetScheduledLocalNotification(int delaySeconds, int id, string tag, string returnValue, string typeName, string channelId,
            string channelName, string channelDescription, string title, string shortDescription, string longDescription, string largeIconPath, int importance) { }
        public void RemoveAllNotifications() { }
        public void RemoveNotificationsWithTag(string tag) { }
        public int GetNotificationId() => Id;
        public string GetNotificationReturnValue() => Value;
        public void ClearReceivedNotificationData() { Id = -1; Value = ""; }
    }

    public NotificationTapTests()
    {
        Singleton<LocalNotificationManager>.ResetForTests();
        WendlesLocalNotifications.ResetForTests();
        LocalNotificationManager.StartedViaNotificationClick = false;
    }

    public void Dispose()
    {
        WendlesLocalNotifications.ResetForTests();
        LocalNotificationManager.StartedViaNotificationClick = false;
        Settings.SettingsTheme.InitializeNotifications();
    }

    [Theory]
    [InlineData(WendlesLocalNotifications.NotificationType.PlayColoringPage, true)]
    [InlineData(WendlesLocalNotifications.NotificationType.General, false)]
    public void A_tapped_page_notification_opens_its_page_on_the_index(WendlesLocalNotifications.NotificationType type, bool opens)
    {
        var (wm, pm, _) = _k.Shell();
        InitColoringpageIndex.instance!.ColoringPagesIndex.Add(new ColoringPageModel { Name = "bird" });
        var view = ShellKit.Make<NotificationPopupView>("page popup", active: false);
        pm.popupNotificationReceived = view.SceneObject;
        LocalNotificationManager.NotificationItems = new()
        {
            new LocalNotificationManager.NotificationItem
            {
                NotificationId = 5, NotificationTitleId = "Notification.general.title.color", NotificationTextId = "Notification.general.text.relax",
                NotificationActionInfo = "bird", NotificationType = type, NotificationImportance = WendlesLocalNotifications.NotificationImportance.Default,
            },
        };
        var plugin = new TappedPlugin { Id = 5, Value = "HOUR0-ACTIONINFO-bird" };
        WendlesLocalNotifications.Plugin = plugin;
        ShellKit.Make<LocalNotificationManager>("notifications");
        _k.Frames(3);

        WendlesLocalNotifications.GetLocalNotificationClick();
        Assert.True(LocalNotificationManager.StartedViaNotificationClick);
        Assert.Equal(opens, view.SceneObject.ActiveSelf);
        Assert.Equal(opens ? PopupType.LocalNotification : PopupType.none, PopupScreen.currentlyOpenPopup);
        if (opens) Assert.Equal(WindowManager.ScreenType.index, wm.ActiveScreen);
        Assert.Equal(-1, plugin.Id);
    }
}
