/*
 * Runs the started app and checks where a due notification ends up and what a tap on it does.
 * DueNow schedules one that is due at once; stepping frames then delivers it to the in-app card
 * or, with HasNotifier set, to the fake platform's Notified list. The tap is a click on the card
 * in the first case and a call of LastNotificationTap in the second, and both set
 * StartedViaNotificationClick. The last test adds the routing: the item's type decides whether the
 * tap leads to the index and its page popup.
 */
using Settings;

namespace ColoringBook.Tests.Services;

/// <summary>
/// A due notification in the running app: shown by the desktop's service or on the app's own card, and a tap on it
/// reported as the platform reports it; a page notification opens its page on the index.
/// </summary>
[Collection("engine")]
public sealed class NotificationTapTests
{
    /// <summary>A notification of the desktop's schedule, due now.</summary>
    private static void DueNow(int id, string returnValue) =>
        WendlesLocalNotifications.Plugin.SetScheduledLocalNotification(0, id, "General", returnValue, "General", "New", "", "", "Colour time", "A page waits", "A page waits", "", 3);

    [Fact]
    public void Without_a_desktop_service_a_due_notification_shows_on_the_card_and_a_click_on_it_is_a_tap()
    {
        // HasNotifier is left as the kit starts it, and that sends the notification to the card.
        using var app = AppKit.Started();
        DueNow(1, "HOUR0-ACTIONINFO-General");
        Assert.True(app.StepUntil(() => NotificationCardView.Live?.Current != null), "the card did not show");
        Assert.Equal("Colour time", NotificationCardView.Live!.Current!.Title);

        app.Tap(NotificationCardView.CardRect(app.Layout).Center - new System.Numerics.Vector2(60, 0));

        Assert.Null(NotificationCardView.Live.Current);
        Assert.True(LocalNotificationManager.StartedViaNotificationClick);
        // The click can come before analytics is up, so the event is looked for only once
        // initialisation is done. The id passed to DueNow comes back as the string "1".
        Assert.True(app.StepUntil(() => Analytics.AnalyticsHandler.IsFirebaseInitialized));
        Assert.Contains(app.AnalyticsEvents(), e => e.name == "NotificationClicks" && e.parameters.Contains(("NotificationClickId", "1")));
    }

    [Fact]
    public void With_a_desktop_service_the_notification_goes_there_and_its_open_action_is_a_tap()
    {
        using var app = AppKit.Started();
        // Switched on before any frame is stepped, so the delivery already finds a service and the
        // card stays empty.
        app.Platform.HasNotifier = true;
        DueNow(1, "HOUR0-ACTIONINFO-General");
        Assert.True(app.StepUntil(() => app.Platform.Notified.Count == 1), "the desktop was not asked");
        Assert.Null(NotificationCardView.Live!.Current);

        app.Platform.LastNotificationTap!();

        Assert.True(LocalNotificationManager.StartedViaNotificationClick);
    }

    [Theory]
    [InlineData(WendlesLocalNotifications.NotificationType.PlayColoringPage, true)]
    [InlineData(WendlesLocalNotifications.NotificationType.General, false)]
    public void A_tapped_page_notification_opens_its_page_on_the_index(WendlesLocalNotifications.NotificationType type, bool opens)
    {
        using var app = AppKit.Started();
        string page = SettingsTheme.ColoringPagesInCategory.Keys.First();
        // The id 5 and the page name have to match the DueNow call below, since the item supplies
        // the type for the tapped notification.
        LocalNotificationManager.NotificationItems = new()
        {
            new LocalNotificationManager.NotificationItem
            {
                NotificationId = 5, NotificationTitleId = "Notification.general.title.color", NotificationTextId = "Notification.general.text.relax",
                NotificationActionInfo = page, NotificationType = type, NotificationImportance = WendlesLocalNotifications.NotificationImportance.Default,
            },
        };
        // Starting away from the index makes the result visible: PlayColoringPage must move to the
        // index, General must stay here.
        app.Windows.SwitchToPage(WindowManager.ScreenType.selectcoloringpage);
        app.Platform.HasNotifier = true;
        DueNow(5, "HOUR0-ACTIONINFO-" + page);
        Assert.True(app.StepUntil(() => app.Platform.Notified.Count == 1));

        app.Platform.LastNotificationTap!();

        var view = AppKit.Find<NotificationPopupView>();
        Assert.True(LocalNotificationManager.StartedViaNotificationClick);
        Assert.Equal(opens, view.SceneObject.ActiveSelf);
        Assert.Equal(opens ? PopupType.LocalNotification : PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Equal(opens ? WindowManager.ScreenType.index : WindowManager.ScreenType.selectcoloringpage, app.Windows.ActiveScreen);
        if (opens) Assert.Equal(page, view._coloringPage!.Name);
        // NotificationItems is static and was replaced above, so the list is set up again for
        // later tests.
        SettingsTheme.InitializeNotifications();
    }
}
