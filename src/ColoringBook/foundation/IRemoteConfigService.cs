using System.Globalization;
using System.Text.Json;
using Engine;

namespace WendleTools;

/// <summary>The operations the remote settings need of a remote-configuration service.</summary>
public interface IRemoteConfigService
{
    /// <summary>Keys of the active values.</summary>
    IReadOnlyList<string> Keys { get; }
    bool TryGetLong(string key, out long value);
    bool TryGetString(string key, out string value);
    bool TryGetBool(string key, out bool value);
    bool TryGetDouble(string key, out double value);
    /// <summary>The last fetch's status, or null when no fetch ran yet.</summary>
    FetchInfo? Info { get; }
    /// <summary>Fetches fresh values unless the fetched ones are younger than the expiry; completes on the main thread.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<TaskOutcome> completed);
    /// <summary>Makes the fetched values the active ones and keeps them; completes on the main thread.</summary>
    void Activate(Action<TaskOutcome> completed);
}
