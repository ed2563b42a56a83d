using Engine;
using WendleTools;

/// <summary>
/// What the shell asks of the desktop around it: keys, the pointer, the window, the frame-rate cap and the
/// link opener. Read from the engine by default; the program wires the rest, tests set fakes.
/// </summary>
public static class ShellPlatform
{
    /// <summary>The back key (Escape) went down in this frame.</summary>
    public static Func<bool> BackKeyDown = () => Input.BackKeyDown;
    /// <summary>Any key, mouse button or touch went down in this frame.</summary>
    public static Func<bool> AnyInputDown = AnyDown;
    /// <summary>Number of touches on the screen; the left mouse button is finger 0.</summary>
    public static Func<int> TouchCount = () => Input.TouchCount;
    /// <summary>The left mouse button is held.</summary>
    public static Func<bool> PrimaryButtonHeld = () => Input.GetMouseButton(0);
    public static Func<int> ScreenWidth = () => Screen.Width;
    public static Func<int> ScreenHeight = () => Screen.Height;
    /// <summary>Dots per inch of the monitor; 0 when unknown.</summary>
    public static Func<float> ScreenDpi = () => Screen.Dpi;
    /// <summary>Memory of the machine in megabytes.</summary>
    public static Func<long> DeviceMemoryMB = () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    /// <summary>Frame-rate cap the backend should hold.</summary>
    public static Action<int> SetTargetFrameRate = fps => Host.TargetFrameRate = fps;
    /// <summary>True keeps the screen from sleeping; false gives it back to the system's setting.</summary>
    public static Action<bool> SetKeepScreenAwake = _ => { };

    /// <summary>
    /// Hands a web link to the desktop's opener. Only absolute http and https links are opened; the link
    /// goes as one argument, never through a shell. Returns whether it was handed over.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("WindowManager: not opening link, only http and https are allowed: " + url);
            return false;
        }
        // The desktop's opener takes the link as one argument of its own process, never through a shell.
        try { DesktopServices.Opener.Open(uri.AbsoluteUri); return true; }
        catch (Exception e) { Log.Warning("WindowManager: opening link failed: " + e.Message); return false; }
    }

    private static bool AnyDown()
    {
        if (Input.AnyKeyDown) return true;
        foreach (var t in Input.Touches) if (t.Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Puts the defaults back (between tests).</summary>
    public static void Reset()
    {
        BackKeyDown = () => Input.BackKeyDown; AnyInputDown = AnyDown; TouchCount = () => Input.TouchCount;
        PrimaryButtonHeld = () => Input.GetMouseButton(0);
        ScreenWidth = () => Screen.Width; ScreenHeight = () => Screen.Height; ScreenDpi = () => Screen.Dpi;
        DeviceMemoryMB = () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        SetTargetFrameRate = fps => Host.TargetFrameRate = fps; SetKeepScreenAwake = _ => { };
    }
}
