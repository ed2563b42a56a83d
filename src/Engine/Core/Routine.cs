using System.Collections;

namespace Engine;

/// <summary>What a routine may yield besides null (one frame) and another routine or enumerator (run it to its end).</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine should keep waiting; asked once per frame.</summary>
    internal abstract bool KeepWaiting();
}

public sealed class WaitFrames : YieldInstruction
{
    private int _left;
    public WaitFrames(int frames) { _left = frames; }
    internal override bool KeepWaiting() => --_left > 0;
}

/// <summary>Waits scaled seconds.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float _until;
    public WaitForSeconds(float seconds) { _until = Time.TimeSinceStart + seconds; }
    internal override bool KeepWaiting() => Time.TimeSinceStart < _until;
}

/// <summary>Waits real seconds.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float _until;
    public WaitForSecondsRealtime(float seconds) { _until = Time.RealtimeSinceStartup + seconds; }
    internal override bool KeepWaiting() => Time.RealtimeSinceStartup < _until;
}

public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override bool KeepWaiting() => !_condition();
}

public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override bool KeepWaiting() => _condition();
}

/// <summary>Resumes after rendering, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting() => false;
}

/// <summary>A frame-stepped routine. It resumes once per frame after Update, until its body ends or it is stopped.</summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waiting;
    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal bool AtEndOfFrame;
    private readonly int _startFrame = Time.FrameCount;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    internal override bool KeepWaiting() => !IsDone;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Owner.Routines.Remove(this);
    }

    internal void StepFirst() => Advance();

    /// <summary>Called once per frame (and at end of frame for end-of-frame waits).</summary>
    internal void Tick(bool endOfFrame)
    {
        if (IsDone) return;
        if (endOfFrame != AtEndOfFrame) return;
        // Started this frame (from Start or Update): its first step already ran; a plain yield waits a frame.
        if (!endOfFrame && _startFrame == Time.FrameCount) return;
        if (_waiting is YieldInstruction y && y.KeepWaiting()) return;
        _waiting = null;
        Advance();
    }

    private void Advance()
    {
        AtEndOfFrame = false;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner}: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    _waiting = null; return;
                case IEnumerator nested:
                    _stack.Push(nested); continue;
                case Routine r:
                    if (r.IsDone) continue;
                    _waiting = r; return;
                case WaitForEndOfFrame:
                    _waiting = null; AtEndOfFrame = true; return;
                case YieldInstruction yi:
                    _waiting = yi;
                    // A wait that is already over still costs one frame, like a plain yield.
                    return;
                default:
                    _waiting = null; return;
            }
        }
        if (_stack.Count == 0) Stop();
    }
}

/// <summary>All running routines, stepped by the host.</summary>
public static class Routines
{
    private static readonly List<Routine> All = new();

    internal static void Add(Routine r) => All.Add(r);

    internal static void Step(bool endOfFrame)
    {
        // Routines started during this step run from the next frame (their first step already happened).
        var snapshot = All.ToArray();
        foreach (var r in snapshot) r.Tick(endOfFrame);
        All.RemoveAll(r => r.IsDone);
    }

    internal static void Clear() { All.Clear(); }
    public static int Count => All.Count;
}
