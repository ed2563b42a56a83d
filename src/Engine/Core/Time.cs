namespace Engine;

/// <summary>Frame time as the app sees it. Advanced once per frame by the host.</summary>
public static class Time
{
    public static int FrameCount { get; internal set; }
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float TimeSinceStart { get; internal set; }
    public static float UnscaledTime { get; internal set; }
    internal static IClock Clock { get; set; } = new RealClock();
    /// <summary>Real seconds since start-up, read now (not at frame start).</summary>
    public static float RealtimeSinceStartup => (float)Clock.Now;
    /// <summary>Largest delta a single frame may report (a stall does not teleport animations).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        FrameCount = 0; DeltaTime = 0; UnscaledDeltaTime = 0; TimeScale = 1f; TimeSinceStart = 0; UnscaledTime = 0;
        _last = Clock.Now;
    }

    private static double _last;

    internal static void Advance()
    {
        double now = Clock.Now;
        float raw = (float)Math.Max(0, now - _last);
        _last = now;
        float dt = Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        UnscaledTime += dt;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Source of real time in seconds.</summary>
public interface IClock { double Now { get; } }

public sealed class RealClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _sw = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _sw.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told: tests step frames with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}
