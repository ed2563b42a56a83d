using WendleTools;

namespace ColoringBook.Tests;

/// <summary>A machine for tests: a fixed clock, a seeded random source, an opener and notifier that record.</summary>
public sealed class FakePlatform : AppPlatform
{
    public DateTime Time = new(2026, 1, 1, 12, 0, 0);
    public readonly List<string> Opened = new();
    public readonly List<DesktopLocalNotifications.Pending> Notified = new();
    /// <summary>Whether the desktop takes what is opened; false plays a machine without a viewer.</summary>
    public bool OpenerTakes = true;
    /// <summary>Whether the desktop has a notification service; without one the app shows its own card.</summary>
    public bool HasNotifier;
    public Action? LastNotificationTap;
    public long Memory = 8000;
    public bool? KeptAwake;
    /// <summary>Texts put on the clipboard, oldest first.</summary>
    public readonly List<string> Clipboard = new();

    public override DateTime Now => DateTime.SpecifyKind(Time, DateTimeKind.Local);
    /// <summary>The random source the app draws from; seeded, and replaceable to count or fix the draws.</summary>
    public Random Draws = new(1);
    public Random RandomSource { get => Draws; set => Draws = value; }
    public override Random Random => Draws;
    public override IDesktopOpener Opener => new RecordingOpener(this);
    public override long MemoryMB => Memory;
    public override void SetKeepScreenAwake(bool on) => KeptAwake = on;
    /// <summary>How many pieces of work were given to worker threads.</summary>
    public int BackgroundRuns;
    /// <summary>True keeps background work waiting, as slow workers would, until <see cref="FinishBackgroundWork"/>.</summary>
    public bool HoldBackgroundWork;
    private readonly Queue<Action> _heldWork = new();
    public int HeldBackgroundWork => _heldWork.Count;

    // Work runs at once on the calling thread, so frame counts in tests do not depend on thread timing.
    public override void RunInBackground(Action work)
    {
        BackgroundRuns++;
        if (HoldBackgroundWork) _heldWork.Enqueue(work);
        else work();
    }

    /// <summary>Runs the held work, oldest first.</summary>
    public void FinishBackgroundWork()
    {
        while (_heldWork.TryDequeue(out var work)) work();
    }
    public override void SetClipboardText(string text) => Clipboard.Add(text);

    public override bool TryNotify(DesktopLocalNotifications.Pending n, Action onTap, Action onFailed)
    {
        if (!HasNotifier) return false;
        Notified.Add(n);
        LastNotificationTap = onTap;
        return true;
    }

    public void Advance(TimeSpan by) => Time += by;

    /// <summary>A random source whose fractions are given; after the last it keeps giving the last.</summary>
    public sealed class Fractions(params double[] values) : Random
    {
        private int _next;
        protected override double Sample() => values[Math.Min(_next++, values.Length - 1)];
        public override double NextDouble() => Sample();
        public override int Next(int maxValue) => (int)(Sample() * maxValue);
        public override int Next(int minValue, int maxValue) => minValue + (int)(Sample() * (maxValue - minValue));
    }

    /// <summary>Every test runs on a fake machine, also one that does not install its own.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void InstallForEveryTest()
    {
        if (!IsInstalled) Current = new FakePlatform();
    }

    private sealed class RecordingOpener(FakePlatform p) : IDesktopOpener
    {
        public void Open(string pathOrUri) => p.Opened.Add(pathOrUri);
        public bool TryOpen(string pathOrUri) { p.Opened.Add(pathOrUri); return p.OpenerTakes; }
    }
}
