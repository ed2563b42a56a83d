using System.Diagnostics;
using System.Text.Json;
using Engine;
using WendleTools;

/// <summary>
/// The desktop's notification service: the schedule and the last tap are kept in "notifications.json"
/// in the data folder, so they outlive the run. A notification is shown once it is due, while the app
/// runs or at its next start.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotificationsPlugin, IShowsDueNotifications
{
    public const string FileName = "notifications.json";

    public sealed class Pending
    {
        public int Id { get; set; }
        public string Tag { get; set; } = "";
        public string ReturnValue { get; set; } = "";
        public string Type { get; set; } = "";
        /// <summary>When it is due, in whole seconds since 1970-01-01 UTC.</summary>
        public long DueUnixSeconds { get; set; }
        public string ChannelId { get; set; } = "";
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        public string Icon { get; set; } = "";
        public int Importance { get; set; }
    }

    private sealed class Store
    {
        public List<Pending> Pending { get; set; } = new();
        public int TappedId { get; set; } = -1;
        public string TappedReturnValue { get; set; } = "";
    }

    private readonly string _path;
    private Store _store;

    private static DateTimeOffset Now => new(AppPlatform.Current.Now);

    public INotificationPresenter Presenter { get; set; }

    public event Action? Tapped;

    public DesktopLocalNotifications(string folder, INotificationPresenter? presenter = null)
    {
        _path = Path.Combine(folder, FileName);
        _store = Load(_path);
        Presenter = presenter ?? new DesktopNotificationPresenter();
    }

    public IReadOnlyList<Pending> PendingNotifications => _store.Pending;

    public void InitiatePlugin(string pluginName, bool debug) { }

    public void SetScheduledLocalNotification(int delaySeconds, int id, string tag, string returnValue, string typeName,
        string channelId, string channelName, string channelDescription, string title, string shortDescription,
        string longDescription, string largeIconPath, int importance)
    {
        // A new notification of the same id replaces the pending one, as a platform scheduler does.
        _store.Pending.RemoveAll(p => p.Id == id);
        _store.Pending.Add(new Pending
        {
            Id = id, Tag = tag, ReturnValue = returnValue, Type = typeName,
            DueUnixSeconds = Now.ToUnixTimeSeconds() + Math.Max(0, delaySeconds),
            ChannelId = channelId, Title = title, Text = longDescription.Length > 0 ? longDescription : shortDescription,
            Icon = largeIconPath, Importance = importance,
        });
        Save();
    }

    public void RemoveAllNotifications()
    {
        if (_store.Pending.Count == 0) return;
        _store.Pending.Clear();
        Save();
    }

    public void RemoveNotificationsWithTag(string tag)
    {
        if (_store.Pending.RemoveAll(p => p.Tag == tag) > 0) Save();
    }

    public int GetNotificationId() => _store.TappedId;

    public string GetNotificationReturnValue() => _store.TappedReturnValue;

    public void ClearReceivedNotificationData()
    {
        if (_store.TappedId < 0 && _store.TappedReturnValue.Length == 0) return;
        _store.TappedId = -1;
        _store.TappedReturnValue = "";
        Save();
    }

    /// <summary>Shows every notification that is due and takes it off the schedule.</summary>
    public void ShowDue()
    {
        long now = Now.ToUnixTimeSeconds();
        var due = _store.Pending.Where(p => p.DueUnixSeconds <= now).ToList();
        if (due.Count == 0) return;
        _store.Pending.RemoveAll(p => p.DueUnixSeconds <= now);
        Save();
        foreach (var n in due) Presenter.Present(n, () => RecordTap(n));
    }

    /// <summary>A tap on a shown notification: kept until the app asks for it, like the platform keeps it.</summary>
    public void RecordTap(Pending n)
    {
        _store.TappedId = n.Id;
        _store.TappedReturnValue = n.ReturnValue;
        Save();
        Tapped?.Invoke();
    }

    private static Store Load(string path)
    {
        try
        {
            if (!File.Exists(DesktopServices.Sealed(path))) return new Store();
            var store = JsonSerializer.Deserialize<Store>(File.ReadAllText(path));
            if (store?.Pending == null) throw new JsonException("no schedule");
            store.Pending.RemoveAll(p => p == null);
            store.TappedReturnValue ??= "";
            return store;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning("Notifications: the schedule in " + FileName + " could not be read and starts empty: " + e.Message);
            return new Store();
        }
    }

    // Written beside and moved over, so a crash leaves the old or the new schedule whole.
    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            string temp = DesktopServices.Sealed(_path + ".tmp");
            DesktopServices.Sealed(_path);
            File.WriteAllText(temp, JsonSerializer.Serialize(_store, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: the schedule could not be written: " + e.Message);
        }
    }
}
