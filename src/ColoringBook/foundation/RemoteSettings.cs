using System.Reflection;
using Analytics;
using Engine;
using WendleTools;

/// <summary>
/// Keeps the live remote settings: built-in defaults, then the values kept from an earlier run, then
/// each successful fetch. Every remote key equal to a field name of the record is copied into it.
/// </summary>
public class RemoteSettings : Component
{
    public static RemoteDefinitions settings = new();
    public static RemoteDefinitions Settings => settings;

    /// <summary>Raised after each copy that matched a key; true while the values are the ones kept from an earlier run.</summary>
    public static event Action<bool>? OnRemoteSettingsRetrieved;

    public static double intervalHoursBetweenFetches = 0;

    public static bool IsDataRetrievedFromRemoteFirebase { get; private set; }

    private static IRemoteConfigService? _service;

    /// <summary>The remote-configuration service; the local stand-in over the data folder unless set.</summary>
    public static IRemoteConfigService Service
    {
        get => _service ??= LocalRemoteConfig.InDataFolder();
        set => _service = value;
    }

    private static readonly FieldInfo[] Fields = typeof(RemoteDefinitions).GetFields(BindingFlags.Public | BindingFlags.Instance);

    protected override void Awake() => AnalyticsHandler.OnFirebaseInitialized += OnFirebaseInitialized;

    protected override void OnDestroy() => AnalyticsHandler.OnFirebaseInitialized -= OnFirebaseInitialized;

    protected override void OnApplicationFocus(bool focus)
    {
        if (focus && AnalyticsHandler.IsFirebaseInitialized && Time.FrameCount > 100) FetchFireBase();
    }

    private void OnFirebaseInitialized()
    {
        if (Preferences.HasKey("FirstFirebaseConfigFetched")) LoadFirebaseToLiveSettings();
        FetchFireBase();
    }

    public static void FetchFireBase()
    {
        if (!AnalyticsHandler.IsFirebaseInitialized) return;
        Service.Fetch(TimeSpan.FromHours(intervalHoursBetweenFetches), FetchComplete);
    }

    private static void FetchComplete(TaskOutcome outcome)
    {
        Log.Info(outcome switch
        {
            TaskOutcome.Canceled => "RemoteSettings: fetch cancelled.",
            TaskOutcome.Faulted => "RemoteSettings: fetch encountered an error.",
            _ => "RemoteSettings: fetch completed.",
        });
        var info = Service.Info;
        if (info == null) return;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                IsDataRetrievedFromRemoteFirebase = true;
                Service.Activate(_ =>
                {
                    LoadFirebaseToLiveSettings();
                    if (!Preferences.HasKey("FirstFirebaseConfigFetched"))
                    {
                        Preferences.SetInt("FirstFirebaseConfigFetched", 1);
                        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.FirstFirebaseConfigFetched, "Success", null, AnalyticsHandler.NoValue);
                    }
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("RemoteSettings: fetches are throttled until " + info.ThrottledEndTime.ToString("u"));
                break;
            case LastFetchStatus.Failure:
                Log.Info("RemoteSettings: fetch failed for an unknown reason.");
                break;
            case LastFetchStatus.Pending:
                Log.Info("RemoteSettings: the last fetch is still pending.");
                break;
        }
    }

    /// <summary>
    /// Copies each active key that names a field, in field order. A value its field's type cannot
    /// take stops the copy there: the fields before it keep their new values, that field and the
    /// ones after it keep the values in force, so nothing falls back to a default during a run.
    /// </summary>
    public static void LoadFirebaseToLiveSettings()
    {
        var service = Service;
        var keys = new HashSet<string>(service.Keys, StringComparer.Ordinal);
        bool matched = false;
        foreach (var field in Fields)
        {
            if (!keys.Contains(field.Name)) continue;
            matched = true;
            object? value = null;
            bool ok;
            if (field.FieldType == typeof(long)) { ok = service.TryGetLong(field.Name, out long v); value = v; }
            else if (field.FieldType == typeof(string)) { ok = service.TryGetString(field.Name, out string v); value = v; }
            else if (field.FieldType == typeof(bool)) { ok = service.TryGetBool(field.Name, out bool v); value = v; }
            else if (field.FieldType == typeof(double)) { ok = service.TryGetDouble(field.Name, out double v); value = v; }
            else
            {
                Log.Warning("RemoteSettings: field " + field.Name + " has a type that is not copied.");
                continue;
            }
            if (!ok)
            {
                Log.Warning("RemoteSettings: the remote value of " + field.Name + " is not a valid " + field.FieldType.Name
                    + "; the copy stops at this key and the values in force stay.");
                break;
            }
            field.SetValue(settings, value);
        }
        if (!matched || OnRemoteSettingsRetrieved == null) return;
        ABTest.SetABTestSettings();
        settings.SetBetaTestValues();
        OnRemoteSettingsRetrieved?.Invoke(!IsDataRetrievedFromRemoteFirebase);
    }

    // A new run starts on the built-in defaults.
    static RemoteSettings() => Host.Resetting += ResetForTests;

    internal static void ResetForTests()
    {
        settings = new RemoteDefinitions();
        OnRemoteSettingsRetrieved = null;
        IsDataRetrievedFromRemoteFirebase = false;
        _service = null;
    }
}
