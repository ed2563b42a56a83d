using WendleTools;

/// <summary>
/// The machine around the app: wall clock, random source, the desktop's opener, its notifications and
/// memory. The one seam of the app: the desktop program installs the real one, tests a fake. Everything
/// else is reached by direct calls.
/// </summary>
public abstract class AppPlatform
{
    private static AppPlatform? _current;

    /// <summary>The installed platform; reading it before one is installed is a start-up error.</summary>
    public static AppPlatform Current
    {
        get => _current ?? throw new InvalidOperationException(
            "No platform installed: the program (or the test) sets AppPlatform.Current before the app starts.");
        set => _current = value;
    }

    public static bool IsInstalled => _current != null;

    /// <summary>Local wall-clock time.</summary>
    public abstract DateTime Now { get; }

    public abstract Random Random { get; }

    /// <summary>Hands files and links to the desktop's viewer, mail program or browser.</summary>
    public abstract IDesktopOpener Opener { get; }

    /// <summary>
    /// Shows a notification through the desktop's notification service. <paramref name="onTap"/> runs on the
    /// main thread when the user opens it, <paramref name="onFailed"/> when the service turns out to be missing
    /// after all. False at once when the desktop has no such service; the app then shows its own card.
    /// </summary>
    public abstract bool TryNotify(DesktopLocalNotifications.Pending notification, Action onTap, Action onFailed);

    /// <summary>Memory of the machine in megabytes.</summary>
    public abstract long MemoryMB { get; }

    /// <summary>Puts a text on the desktop's clipboard.</summary>
    public abstract void SetClipboardText(string text);

    /// <summary>True keeps the screen from sleeping while the app draws; false gives it back to the system.</summary>
    public abstract void SetKeepScreenAwake(bool on);

    /// <summary>Runs work on a worker thread; the work hands its result back itself and touches no scene object.</summary>
    public abstract void RunInBackground(Action work);
}
