using System.Collections.Concurrent;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Thread-safe log. Lines go to the sinks in the order they were written.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly List<Action<LogLevel, string>> RecordSinks = new();

    /// <summary>Written to stderr unless switched off (tests keep output quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>When off, lines are dropped (release builds of the app log nothing).</summary>
    public static bool Enabled { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>A sink of warnings and errors that receives them also while the log is switched off (a log file).</summary>
    public static void AddRecordSink(Action<LogLevel, string> sink) { lock (Gate) RecordSinks.Add(sink); }
    public static void RemoveRecordSink(Action<LogLevel, string> sink) { lock (Gate) RecordSinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level != LogLevel.Info)
                foreach (var s in RecordSinks) s(level, message);
            if (!Enabled) return;
            if (ToConsole) Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
            foreach (var s in Sinks) s(level, message);
        }
    }
}

/// <summary>Hands work from other threads to the main thread; drained once per frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    internal static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public static void Post(Action action) => Queue.Enqueue(action);

    internal static void Drain()
    {
        // Only what was queued before this frame's drain runs now; new posts wait a frame.
        int n = Queue.Count;
        while (n-- > 0 && Queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Error("MainThread: callback failed: " + e); }
        }
    }
}
