using System.Diagnostics;
using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>
/// Shows a due notification through the desktop's notification service; without one, or when it fails,
/// the app shows the notification itself on its card.
/// </summary>
public sealed class DesktopNotificationPresenter : INotificationPresenter
{
    public void Present(DesktopLocalNotifications.Pending n, Action onTap)
    {
        if (!AppPlatform.Current.TryNotify(n, onTap, () => ShowInApp(n, onTap))) ShowInApp(n, onTap);
    }

    private static void ShowInApp(DesktopLocalNotifications.Pending n, Action onTap) =>
        (ColoringBook.NotificationCardView.Live ?? throw new InvalidOperationException("Notifications: the main scene has no notification card."))
            .Show(n, onTap);
}
