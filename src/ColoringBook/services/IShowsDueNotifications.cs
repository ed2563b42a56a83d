using System.Diagnostics;
using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>A notification service the app drives itself: it shows what is due when asked, and reports taps.</summary>
public interface IShowsDueNotifications
{
    void ShowDue();
    /// <summary>Raised on the main thread after a tap was recorded.</summary>
    event Action? Tapped;
}
