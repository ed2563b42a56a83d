using System.Diagnostics;
using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>
/// What the notification bridge asks of the platform's notification service: schedule one notification,
/// cancel, and report the notification the user tapped last (an id below 0 when none).
/// </summary>
public interface ILocalNotificationsPlugin
{
    void InitiatePlugin(string pluginName, bool debug);
    void SetScheduledLocalNotification(int delaySeconds, int id, string tag, string returnValue, string typeName,
        string channelId, string channelName, string channelDescription, string title, string shortDescription,
        string longDescription, string largeIconPath, int importance);
    void RemoveAllNotifications();
    void RemoveNotificationsWithTag(string tag);
    int GetNotificationId();
    string GetNotificationReturnValue();
    void ClearReceivedNotificationData();
}
