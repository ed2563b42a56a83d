using System.Diagnostics;
using Engine;
using WendleTools;

/// <summary>The real desktop: the local clock, xdg-open, notify-send when installed, the machine's memory.</summary>
public sealed class DesktopPlatform : AppPlatform
{
    private readonly Lazy<string?> _notifySend;

    /// <param name="notifySend">The notify-send program to use; looked up on the PATH when not given.</param>
    public DesktopPlatform(string? notifySend = null) =>
        _notifySend = new Lazy<string?>(() => notifySend ?? FindOnPath("notify-send"));

    public override DateTime Now => DateTime.Now;
    public override Random Random { get; } = new();
    public override IDesktopOpener Opener { get; } = new XdgOpener();
    public override long MemoryMB => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    private Action<string>? _clipboard;

    /// <summary>The clipboard is the window's: the program connects it once the window is open.</summary>
    public void ConnectClipboard(Action<string> write) => _clipboard = write;

    public override void SetClipboardText(string text)
    {
        if (_clipboard == null) Log.Warning("Clipboard: no window holds a clipboard; the text is not copied.");
        else _clipboard(text);
    }

    // The window backend keeps the screen awake while it draws; nothing to ask of the desktop.
    public override void SetKeepScreenAwake(bool on) { }

    public override void RunInBackground(Action work) => ThreadPool.UnsafeQueueUserWorkItem(_ => work(), null);

    public override bool TryNotify(DesktopLocalNotifications.Pending n, Action onTap, Action onFailed)
    {
        if (_notifySend.Value is not { } program) return false;
        var start = NotifySendStart(program, n);
        // notify-send waits for the notification to close; the answer is its chosen action on the output.
        Task.Run(() =>
        {
            int failed = 0;
            void Fail()
            {
                if (Interlocked.Exchange(ref failed, 1) == 0) MainThread.Post(onFailed);
            }
            try
            {
                using var process = Process.Start(start);
                if (process == null) { Fail(); return; }
                // Without a notification service it would wait for good: it says so at once.
                process.ErrorDataReceived += (_, e) =>
                {
                    if (e.Data is { } line && NoServiceMessages.Any(m => line.Contains(m, StringComparison.OrdinalIgnoreCase)))
                    {
                        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                        Fail();
                    }
                };
                process.BeginErrorReadLine();
                string answer = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit();
                if (process.ExitCode != 0) Fail();
                else if (answer == "open" && failed == 0) MainThread.Post(onTap);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                MainThread.Post(() => Log.Warning("Notifications: notify-send failed: " + e.Message));
                Fail();
            }
        });
        return true;
    }

    private static readonly string[] NoServiceMessages = { "Failed to connect", "Cannot autolaunch", "Unknown option", "ServiceUnknown" };

    /// <summary>Every value is its own argument: nothing from the schedule is read by a shell.</summary>
    public static ProcessStartInfo NotifySendStart(string program, DesktopLocalNotifications.Pending n)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--app-name=Coloring Book");
        start.ArgumentList.Add("--urgency=" + (n.Importance >= 4 ? "critical" : n.Importance <= 2 ? "low" : "normal"));
        if (n.Icon.Length > 0 && File.Exists(n.Icon)) start.ArgumentList.Add("--icon=" + n.Icon);
        start.ArgumentList.Add("--action=open=Open");
        start.ArgumentList.Add("--wait");
        start.ArgumentList.Add("--");
        // The texts come from the data folder's schedule; a desktop popup shows a line or a few.
        start.ArgumentList.Add(Cut(n.Title, 120));
        start.ArgumentList.Add(Cut(n.Text, 400));
        return start;
    }

    internal static string Cut(string text, int max)
    {
        if (text.Length <= max) return text;
        int end = char.IsHighSurrogate(text[max - 2]) ? max - 2 : max - 1;
        return text[..end] + "…";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
