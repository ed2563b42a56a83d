using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>One interstitial of an ad network; its callbacks may come on any thread.</summary>
public interface IAdInterstitial
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    void Load();
    bool IsLoaded { get; }
    void Show();
    void Destroy();
}
