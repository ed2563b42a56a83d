using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>One banner view of an ad network at the bottom of the screen; visible once loaded unless hidden.</summary>
public interface IAdBannerView
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    /// <summary>The view's height in pixels.</summary>
    float HeightInPixels { get; }
    void Load();
    void Show();
    void Hide();
    void Destroy();
}
