using System.Diagnostics;
using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>How a due notification reaches the user; a tap is reported back through the action given.</summary>
public interface INotificationPresenter
{
    void Present(DesktopLocalNotifications.Pending notification, Action onTap);
}
