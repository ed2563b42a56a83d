using System.Diagnostics;
using Engine;

/// <summary>
/// What the shell asks of the desktop around it: keys, the pointer, the window, the frame-rate cap and the
/// link opener. The program wires these to the backend; tests set them to fakes.
/// </summary>
public static class ShellPlatform
{
    /// <summary>The back key (Escape) went down in this frame.</summary>
    public static Func<bool> BackKeyDown = () => false;
    /// <summary>Any key, mouse button or touch went down in this frame.</summary>
    public static Func<bool> AnyInputDown = () => false;
    /// <summary>Number of touches on the screen (the desktop has none; the mouse is finger 0).</summary>
    public static Func<int> TouchCount = () => 0;
    /// <summary>The left mouse button is held.</summary>
    public static Func<bool> PrimaryButtonHeld = () => false;
    public static Func<int> ScreenWidth = () => 1280;
    public static Func<int> ScreenHeight = () => 800;
    /// <summary>Dots per inch of the monitor; 0 when unknown.</summary>
    public static Func<float> ScreenDpi = () => 0f;
    /// <summary>Memory of the machine in megabytes.</summary>
    public static Func<long> DeviceMemoryMB = () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    /// <summary>Frame-rate cap the backend should hold.</summary>
    public static Action<int> SetTargetFrameRate = _ => { };
    /// <summary>True keeps the screen from sleeping; false gives it back to the system's setting.</summary>
    public static Action<bool> SetKeepScreenAwake = _ => { };
    /// <summary>Starts a process to show a link; replaced in tests so nothing is launched.</summary>
    public static Action<ProcessStartInfo> StartProcess = psi => { using var _ = Process.Start(psi); };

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
        var psi = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try { StartProcess(psi); return true; }
        catch (Exception e) { Log.Warning("WindowManager: opening link failed: " + e.Message); return false; }
    }

    private static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Puts the defaults back (between tests).</summary>
    public static void Reset()
    {
        BackKeyDown = () => false; AnyInputDown = () => false; TouchCount = () => 0; PrimaryButtonHeld = () => false;
        ScreenWidth = () => 1280; ScreenHeight = () => 800; ScreenDpi = () => 0f;
        SetTargetFrameRate = _ => { }; SetKeepScreenAwake = _ => { };
        StartProcess = psi => { using var _ = Process.Start(psi); };
    }
}
