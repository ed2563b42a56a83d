/*
 * Passes schedule, cancel and tap queries to one plugin held in static state. Each of these calls
 * runs Initialize first, so callers need no set-up step of their own. Taps travel the other way: a
 * caller subscribes to the event, then asks for the last tap, and the answer is raised during that
 * call. An engine reset drops the plugin, the started flag and the subscribers together.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Analytics;
using Engine;
using Settings;
using WendleTools;

/// <summary>
/// The bridge to the platform's notification service: starts it, hands it one notification at a time,
/// cancels, and asks which notification the user tapped.
/// </summary>
public static class WendlesLocalNotifications
{
    public enum NotificationType { General = 0, DailyNewContent = 1, PlayColoringPage = 2 }

    public enum NotificationImportance { Unspecified = -1000, None = 0, Min = 1, Low = 2, Default = 3, High = 4, Max = 5 }

    public struct NotificationItem
    {
        public int NotificationId;
        public string NotificationTag;
        public string NotificationReturnValue;
        public NotificationType NotificationType;
        public DateTime NotificationMoment;
        public string ChannelId, ChannelName, ChannelDescription, NotificationTitle, NotificationShortDescription,
            NotificationLongDescription, LargeIconPath;
        public NotificationImportance Importance;
    }

    public delegate void ONReceivedUserNotificationClick(int notificationId, string notificationReturnValue);

    public static event ONReceivedUserNotificationClick? OnReceivedUserNotificationClick;

    public static bool IsInitialized { get; private set; }
    private static bool enableDebug;
    private static ILocalNotificationsPlugin? pluginLocalNotifications;

    /// <summary>The notification service; the data folder's schedule unless set.</summary>
    public static ILocalNotificationsPlugin Plugin
    {
        // Created on first use, so the data folder is read only then. A replacement has to be set
        // before the first Initialize, since the setter does not start it.
        get => pluginLocalNotifications ??= new DesktopLocalNotifications(DesktopServices.DataFolder);
        set => pluginLocalNotifications = value;
    }

    // A fresh engine state is a new run, possibly on another data folder.
    static WendlesLocalNotifications() => Host.Resetting += ResetForTests;

    public static void Initialize()
    {
        if (IsInitialized) return;
        // Set before the plugin starts, so a nested call returns at once.
        IsInitialized = true;
        enableDebug = Log.Enabled;
        Plugin.InitiatePlugin("WendlesLocalNotificationsPlugin", enableDebug);
    }

    public static void ScheduleNotification(NotificationItem item)
    {
        Initialize();
        // A moment already past is dropped without a word to the caller; one exactly now gives a
        // delay of 0.
        double seconds = (item.NotificationMoment - AppPlatform.Current.Now).TotalSeconds;
        if (seconds < 0) return;
        // Whole seconds, fraction cut off: 90.7 becomes 90. The cap keeps a far moment within int
        // range for the cast.
        int delay = (int)Math.Min(int.MaxValue, seconds);
        // Strings left null in the struct go out as empty. The type travels as its member name,
        // the importance as its number, so renaming a type changes what the plugin receives.
        Plugin.SetScheduledLocalNotification(delay, item.NotificationId, item.NotificationTag ?? "", item.NotificationReturnValue ?? "",
            item.NotificationType.ToString(), item.ChannelId ?? "", item.ChannelName ?? "", item.ChannelDescription ?? "",
            item.NotificationTitle ?? "", item.NotificationShortDescription ?? "", item.NotificationLongDescription ?? "",
            item.LargeIconPath ?? "", (int)item.Importance);
    }

    public static void CancelAllNotifications() { Initialize(); Plugin.RemoveAllNotifications(); }

    public static void CancelNotificationsByTag(string tag) { Initialize(); Plugin.RemoveNotificationsWithTag(tag); }

    /// <summary>Asks for the last tap and clears it; the answer is raised whether or not there was one.</summary>
    public static void GetLocalNotificationClick()
    {
        Initialize();
        int id = Plugin.GetNotificationId();
        string value = Plugin.GetNotificationReturnValue() ?? "";
        // Clears only after both values are read; with no subscriber at this point, the tap is
        // lost.
        Plugin.ClearReceivedNotificationData();
        OnReceivedUserNotificationClick?.Invoke(id, value);
    }

    internal static void ResetForTests()
    {
        IsInitialized = false;
        pluginLocalNotifications = null;
        // Listeners have to subscribe again after a reset.
        OnReceivedUserNotificationClick = null;
    }
}
