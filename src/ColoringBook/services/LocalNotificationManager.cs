using Engine;

public static class WendlesLocalNotifications
{
    public enum NotificationType { General = 0, DailyNewContent = 1, PlayColoringPage = 2 }

    public enum NotificationImportance { Unspecified = -1000, None = 0, Min = 1, Low = 2, Default = 3, High = 4, Max = 5 }
}

/// <summary>Holds the items local notifications are scheduled from; the build tables replace the list at start-up.</summary>
public class LocalNotificationManager : Singleton<LocalNotificationManager>
{
    public struct NotificationItem
    {
        public int NotificationId;
        public int NotificationAfterHour;
        public string NotificationTitleId;
        public string NotificationTextId;
        public string NotificationActionInfo;
        public WendlesLocalNotifications.NotificationType NotificationType;
        public WendlesLocalNotifications.NotificationImportance NotificationImportance;
    }

    public static List<NotificationItem> NotificationItems = new();
}
