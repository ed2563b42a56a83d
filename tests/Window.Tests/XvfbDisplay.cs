using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// An X display of its own (an Xvfb server) on which the desktop program is started directly, so that the test
/// holds the program's own process and can kill it; one program at a time on it, so that it keeps the focus.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;
    public string Name { get; }

    private XvfbDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public static XvfbDisplay Start()
    {
        var rng = new Random();
        for (int attempt = 0; attempt < 40; attempt++)
        {
            int n = rng.Next(300, 900);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x800x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbDisplay(server, ":" + n);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no X display could be started");
    }

    /// <summary>Starts the built desktop program on this display with a data folder and a script.</summary>
    public Process StartApp(string dataDir, string script)
    {
        var dll = Path.Combine(DesktopAppRun.RepoRoot(), "src", "ColoringBook.Desktop", "bin", "Release", "net10.0", "ColoringBook.Desktop.dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in new[] { dll, "--data-dir", dataDir, "--script", script, "--size", "1280x800" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>Runs the program to its own end.</summary>
    public async Task RunApp(string dataDir, string script, int timeoutSeconds = 90)
    {
        using var p = StartApp(dataDir, script);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { p.Kill(); Assert.Fail($"the app did not quit within {timeoutSeconds} s"); }
        Assert.True(p.ExitCode == 0, "the app ended with " + p.ExitCode);
    }

    public void Dispose()
    {
        try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
