using System.Diagnostics;

namespace WendleTools;

/// <summary>Opens through xdg-open, with the target as one argument so that nothing is read by a shell.</summary>
public sealed class XdgOpener : IDesktopOpener
{
    public const int OpenerWaitMilliseconds = 3000;

    public void Open(string pathOrUri) => TryOpen(pathOrUri);

    public bool TryOpen(string pathOrUri)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(pathOrUri);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            // The opener hands over and exits at once; a quick non-zero exit means nothing could show the target.
            return !process.WaitForExit(OpenerWaitMilliseconds) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Log.Warning("Desktop opener: could not open " + pathOrUri + " (" + e.Message + ")");
            return false;
        }
    }
}
