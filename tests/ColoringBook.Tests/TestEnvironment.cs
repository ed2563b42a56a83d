/*
 * Gives a test its own engine state: the constructor installs a manual clock, a fake platform,
 * in-memory preferences and a temporary data folder. Tests then move time through Frame, Frames or
 * StepUntil, and Dispose removes the log sink, resets the host and deletes the folder. Much of
 * this state is static, so two live instances would overwrite each other's setup.
 */
using Analytics;
using Engine;
using WendleTools;

namespace ColoringBook.Tests;

/// <summary>A fresh engine, in-memory preferences and a private data folder for one test.</summary>
public sealed class TestEnvironment : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly FakePlatform Platform = new();
    public readonly string DataFolder;
    public readonly List<string> LogLines = new();
    private readonly Action<LogLevel, string> _sink;

    public TestEnvironment()
    {
        Log.ToConsole = false;
        // Logged copies the list under this same lock, so a line logged on another thread cannot
        // change it mid-copy.
        _sink = (_, line) => { lock (LogLines) LogLines.Add(line); };
        Log.AddSink(_sink);
        Host.Reset(Clock);
        AppPlatform.Current = Platform;
        Preferences.Open(null);
        DataFolder = Path.Combine(Path.GetTempPath(), "cb-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        DesktopServices.DataFolder = DataFolder;
        AppSettings.AppVersion = "1.0.0";
    }

    /// <summary>
    /// The clock moves first, so the step already sees the new time.
    /// </summary>
    public void Frame(double dt = 1 / 60.0) { Clock.Advance(dt); Host.Step(); }
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Steps frames until the condition holds; work on other threads gets real time to finish.</summary>
    public bool StepUntil(Func<bool> condition, double dt = 1 / 60.0, int maxFrames = 20000)
    {
        // The real-time limit ends a wait whose condition never holds, even when frames are slow.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (int i = 0; i < maxFrames && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return true;
            Frame(dt);
            if (i % 16 == 0) Thread.Sleep(1);
        }
        return condition();
    }

    public string[] Logged() { lock (LogLines) return LogLines.ToArray(); }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Host.Reset(new ManualClock());
        AppSettings.AppVersion = "1.0.0";
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
