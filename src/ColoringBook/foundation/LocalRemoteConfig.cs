/*
 * Holds two sets of values: the fetched one, which waits, and the active one, which the typed
 * getters read. Fetch fills only the waiting set, so readers see no change until Activate swaps it
 * in. Activate also writes the set to a second file, which the constructor reads back, so the last
 * kept values are there before any fetch. Both operations run on a worker task and post their
 * outcome to the main thread. One lock guards the fields they share with the getters, while file
 * work stays outside it.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace WendleTools;

/// <summary>
/// Remote configuration from a local JSON file (one object of key → value). Fetching reads the file
/// off the main thread; activating makes those values active and keeps them for later runs.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    /// <summary>
    /// 1,048,576 bytes; a file of exactly this size is still read. The limit holds for the source
    /// file and the kept file alike.
    /// </summary>
    private const long MaxFileBytes = 1 << 20;
    private readonly object _gate = new();
    private readonly string _sourceFile;
    private readonly string _activeFile;
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);
    private List<string> _activeKeys = new();
    private Dictionary<string, JsonElement>? _fetched;
    private DateTime _fetchedAt = DateTime.MinValue;
    /// <summary>
    /// Set before the source is read, so a failed read also starts the throttle interval;
    /// _fetchedAt moves only on success.
    /// </summary>
    private DateTime _lastServerRead = DateTime.MinValue;
    private FetchInfo? _info;

    /// <summary>Fetches closer together than this are refused as throttled; zero never throttles.</summary>
    public TimeSpan ThrottleInterval { get; set; } = TimeSpan.Zero;


    public LocalRemoteConfig(string sourceFile, string activeFile)
    {
        _sourceFile = sourceFile;
        _activeFile = activeFile;
        LoadKept();
    }

    /// <summary>The stand-in over the data folder: "remote-config.json" is the source, the kept values sit beside it.</summary>
    public static LocalRemoteConfig InDataFolder() =>
        new(Path.Combine(DesktopServices.DataFolder, "remote-config.json"),
            Path.Combine(DesktopServices.DataFolder, "remote-config-active.json"));

    /// <summary>
    /// Hands out a copy, so a caller can walk it while another thread activates new values.
    /// </summary>
    public IReadOnlyList<string> Keys { get { lock (_gate) return _activeKeys.ToArray(); } }

    public FetchInfo? Info { get { lock (_gate) return _info; } }

    /// <summary>
    /// The number 12 and the string " 12 " both give 12; 1.5, "1,000" and values beyond the range
    /// of long give false.
    /// </summary>
    public bool TryGetLong(string key, out long value)
    {
        value = 0;
        if (!TryGet(key, out var e)) return false;
        return e.ValueKind switch
        {
            JsonValueKind.Number => e.TryGetInt64(out value),
            JsonValueKind.String => long.TryParse(e.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    public bool TryGetDouble(string key, out double value)
    {
        value = 0;
        if (!TryGet(key, out var e)) return false;
        bool ok = e.ValueKind switch
        {
            JsonValueKind.Number => e.TryGetDouble(out value),
            JsonValueKind.String => double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        // A string can parse to NaN or infinity, which is refused here; value may then still hold
        // it, so callers must go by the result.
        return ok && double.IsFinite(value);
    }

    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!TryGet(key, out var e)) return false;
        switch (e.ValueKind)
        {
            case JsonValueKind.String: value = e.GetString() ?? ""; return true;
            // The raw text keeps the number as the file spells it: 1.50 stays "1.50".
            case JsonValueKind.Number: value = e.GetRawText(); return true;
            case JsonValueKind.True: value = "true"; return true;
            case JsonValueKind.False: value = "false"; return true;
            default: return false;
        }
    }

    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!TryGet(key, out var e)) return false;
        switch (e.ValueKind)
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: return true;
            // Only 0 and 1 count as booleans; another number, such as 2, fails the guard and falls
            // to the default case.
            case JsonValueKind.Number when e.TryGetInt64(out long n) && n is 0 or 1: value = n == 1; return true;
            case JsonValueKind.String:
                switch ((e.GetString() ?? "").Trim().ToLowerInvariant())
                {
                    case "true" or "1" or "yes" or "on": value = true; return true;
                    case "false" or "0" or "no" or "off": return true;
                }
                return false;
            default: return false;
        }
    }

    public void Fetch(TimeSpan cacheExpiration, Action<TaskOutcome> completed)
    {
        // Set before the task starts, so Info no longer shows the previous fetch's result once
        // this call returns.
        lock (_gate) _info = new FetchInfo(LastFetchStatus.Pending, FetchFailureReason.Unknown, DateTime.MinValue);
        Task.Run(() =>
        {
            TaskOutcome outcome;
            try { outcome = FetchNow(cacheExpiration); }
            catch (Exception e)
            {
                Log.Warning("RemoteConfig: fetch failed: " + e.Message);
                lock (_gate) _info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue);
                outcome = TaskOutcome.Faulted;
            }
            MainThread.Post(() => completed(outcome));
        });
    }

    public void Activate(Action<TaskOutcome> completed)
    {
        Task.Run(() =>
        {
            var outcome = TaskOutcome.Completed;
            try
            {
                Dictionary<string, JsonElement>? values;
                lock (_gate)
                {
                    // With nothing fetched yet, the activation changes nothing and still reports
                    // Completed.
                    values = _fetched;
                    if (values != null) SetActive(values);
                }
                // The values are already active at this point, so a failed write reports Faulted
                // while this run goes on with the new values.
                if (values != null) Keep(values);
            }
            catch (Exception e)
            {
                Log.Warning("RemoteConfig: activation failed: " + e.Message);
                outcome = TaskOutcome.Faulted;
            }
            MainThread.Post(() => completed(outcome));
        });
    }

    private TaskOutcome FetchNow(TimeSpan cacheExpiration)
    {
        DateTime now = AppPlatform.Current.Now.ToUniversalTime();
        lock (_gate)
        {
            // Checked before the throttle, so a recent set answers even inside the throttle
            // interval. With an expiration of one hour, a set fetched 20 minutes ago completes
            // without a read; an expiration of zero leads on to the throttle check.
            if (_fetched != null && now - _fetchedAt < cacheExpiration)
            {
                _info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.MinValue);
                return TaskOutcome.Completed;
            }
            // With an interval of 60 s and a read at 12:00:00, a fetch at 12:00:45 is refused and
            // Info names 12:01:00 as the time the throttle ends.
            if (ThrottleInterval > TimeSpan.Zero && now - _lastServerRead < ThrottleInterval)
            {
                _info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, _lastServerRead + ThrottleInterval);
                return TaskOutcome.Faulted;
            }
            // Stamped inside the same lock as the check, so of two fetches running together the
            // second sees the first's time.
            _lastServerRead = now;
        }
        // Read outside the lock, so getters on the main thread don't wait for the disk.
        var values = ReadValues(_sourceFile);
        lock (_gate)
        {
            // A failed read leaves an earlier fetched set in place, and Activate can still use it.
            if (values == null)
            {
                _info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue);
                return TaskOutcome.Faulted;
            }
            _fetched = values;
            _fetchedAt = now;
            _info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.MinValue);
            return TaskOutcome.Completed;
        }
    }

    private bool TryGet(string key, out JsonElement value)
    {
        lock (_gate) return _active.TryGetValue(key, out value);
    }

    /// <summary>
    /// Callers hold the lock, except the constructor's path, where no other thread has the object
    /// yet. Dictionary and key list must be replaced together, or Keys would disagree with the
    /// getters.
    /// </summary>
    private void SetActive(Dictionary<string, JsonElement> values)
    {
        _active = new Dictionary<string, JsonElement>(values, StringComparer.Ordinal);
        _activeKeys = values.Keys.ToList();
    }

    private void LoadKept()
    {
        // Having no kept file is normal before the first activation; returning here avoids the
        // warning ReadValues would log.
        if (!File.Exists(_activeFile)) return;
        var values = ReadValues(_activeFile);
        if (values != null) SetActive(values);
    }

    /// <summary>Reads one JSON object of values; null (with a log line) when the file is missing or not such an object.</summary>
    private static Dictionary<string, JsonElement>? ReadValues(string path)
    {
        try
        {
            if (new FileInfo(DesktopServices.Sealed(path)).Length > MaxFileBytes)
            {
                Log.Warning("RemoteConfig: " + path + " is larger than " + MaxFileBytes + " bytes and is not read.");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("RemoteConfig: " + path + " does not hold one object of values.");
                return null;
            }
            // Insertion order of a Dictionary without removals is the file's order, which Keys reports.
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Clone is needed because the elements belong to doc, which is disposed on return.
            // When a name occurs twice, the last value wins.
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("RemoteConfig: could not read " + path + ": " + e.Message);
            return null;
        }
    }

    private void Keep(Dictionary<string, JsonElement> values)
    {
        string? dir = Path.GetDirectoryName(_activeFile);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = DesktopServices.Sealed(_activeFile + ".tmp");
        DesktopServices.Sealed(_activeFile);
        using (var stream = File.Create(temp))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        // The finished temporary file replaces the old one only after its stream is closed, so a
        // write that breaks off halfway leaves the previous values readable.
        File.Move(temp, _activeFile, overwrite: true);
    }
}
