using System.Diagnostics;
using System.Numerics;
using ColoringBook;
using Engine;

namespace Window.Tests;

/// <summary>
/// Runs the built desktop program with a script in a 1280x800 window, and reads back the screenshots it wrote.
/// </summary>
internal static class DesktopAppRun
{
    private static readonly ShellLayout Layout = new(1280, 800);

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        throw new InvalidOperationException("ColoringBook.slnx not found above " + AppContext.BaseDirectory);
    }

    public static async Task Run(string dataDir, string script, int timeoutSeconds = 90, string size = "1280x800")
    {
        var dll = Path.Combine(RepoRoot(), "src", "ColoringBook.Desktop", "bin", "Release", "net10.0", "ColoringBook.Desktop.dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        // A display of its own: another test's window on a shared display can take the focus, and the app
        // rightly ignores the back key (and the ad's close) without focus.
        bool ownDisplay = File.Exists("/usr/bin/xvfb-run");
        var psi = new ProcessStartInfo(ownDisplay ? "/usr/bin/xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (ownDisplay) foreach (var a in new[] { "-a", "-s", "-screen 0 1600x1200x24", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { dll, "--data-dir", dataDir, "--script", script, "--size", size }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        // The deadline only catches a hung app: software GL on a busy machine can take several times the usual time.
        int deadline = timeoutSeconds * 3;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(deadline));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { p.Kill(entireProcessTree: true); Assert.Fail($"the app did not quit within {deadline} s"); }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await stdout} {await stderr}");
    }

    public static string Click(int frame, Rect r) => Click(frame, Layout.ScriptPoint(r));
    public static string Click(int frame, Vector2 p) => $"{frame} click {p.X:0} {p.Y:0}";

    public static Texture2D Shot(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t;
    }

    // Points are from the bottom-left, as the screenshot's rows are stored.
    public static void AssertColor(Color expected, Texture2D shot, Vector2 at, string where)
    {
        var e = (Color32)expected;
        var a = shot.GetPixel32((int)at.X, (int)at.Y);
        int d = Math.Abs(e.R - a.R) + Math.Abs(e.G - a.G) + Math.Abs(e.B - a.B);
        Assert.True(d <= 24, $"{where}: expected {e}, got {a}");
    }
}
