using System.Numerics;

namespace Engine;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A value animated over time, stepped once per frame after Update. Start values are read when the
/// tween begins (after its delay). A tween whose target component or object is destroyed stops silently.
/// </summary>
public sealed class Tween
{
    private Action? _begin;
    private Action<float> _apply;
    private Action? _onComplete, _onKill, _onUpdate, _onStart;
    private float _elapsed, _delayLeft;
    private bool _begun;
    private int _loopsDone;

    public object? Target { get; private set; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;
    public float Period { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Seconds played in the current loop, after the delay.</summary>
    public float Elapsed => _elapsed;
    internal int CreatedFrame { get; }

    internal Tween(object? target, float duration, Action? begin, Action<float> apply, Ease ease)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _begin = begin;
        _apply = apply;
        Ease = ease;
        CreatedFrame = Time.FrameCount;
        Tweens.Add(this);
    }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Ease with its parameter: Back overshoot, Elastic amplitude and period, or number of Flash steps.</summary>
    public Tween SetEase(Ease ease, float overshoot, float period = 0f)
    {
        Ease = ease; Overshoot = overshoot; Period = period;
        return this;
    }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); _delayLeft = Delay; return this; }

    /// <summary>Plays the tween <paramref name="loops"/> times; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }

    /// <summary>True: runs on unscaled time, independent of <see cref="Time.TimeScale"/>.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>The object the tween belongs to: it is killed with <see cref="Tweens.Kill(object, bool)"/> and stops when a destroyed component or object.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    /// <summary>Called once when the tween ends, by completing or by being killed.</summary>
    public Tween OnKill(Action callback) { _onKill += callback; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    /// <summary>Called when the delay is over and the start values have been read.</summary>
    public Tween OnStart(Action callback) { _onStart += callback; return this; }

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        End();
    }

    /// <summary>Jumps to the end values at once (the last loop's end), calls the completion and ends the tween.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!TargetAlive()) { End(); return; }
        if (!_begun) Begin();
        if (!IsActive) return;
        bool backwards = Loops > 0 && LoopType == LoopType.Yoyo && Loops % 2 == 0;
        ApplyAt(backwards ? 0f : 1f);
        Finish();
    }

    internal bool TargetAlive() => Target switch
    {
        Component c => !c.IsDestroyed && !c.SceneObject.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>Advances by a frame; called by <see cref="Tweens"/>.</summary>
    internal void Step(float scaledDt, float unscaledDt)
    {
        if (!IsActive || IsPaused) return;
        if (!TargetAlive()) { End(); return; }
        float dt = IgnoreTimeScale ? unscaledDt : scaledDt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 1e-6f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_begun) { Begin(); if (!IsActive) return; }
        _elapsed += dt;
        while (true)
        {
            if (Duration > 0f && _elapsed < Duration - 1e-5f)
            {
                float p = _elapsed / Duration;
                // Yoyo loops play every second loop backwards.
                ApplyAt(LoopType == LoopType.Yoyo && _loopsDone % 2 == 1 ? 1f - p : p);
                Safe(_onUpdate);
                return;
            }
            _loopsDone++;
            bool last = Loops > 0 && _loopsDone >= Loops;
            if (last || Duration <= 0f)
            {
                ApplyAt(LoopType == LoopType.Yoyo && _loopsDone % 2 == 0 ? 0f : 1f);
                if (!IsActive) return;
                Safe(_onUpdate);
                Finish();
                return;
            }
            _elapsed -= Duration;
        }
    }

    private void Begin()
    {
        _begun = true;
        try { _begin?.Invoke(); }
        catch (Exception e) { Fail(e); return; }
        Safe(_onStart);
    }

    private void ApplyAt(float p)
    {
        try { _apply(Easing.Evaluate(Ease, p, Overshoot, Period)); }
        catch (Exception e) { Fail(e); }
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        Tweens.Remove(this);
        Safe(_onComplete);
        Safe(_onKill);
        Release();
    }

    private void End()
    {
        IsActive = false;
        Tweens.Remove(this);
        Safe(_onKill);
        Release();
    }

    private void Release()
    {
        _onComplete = _onKill = _onUpdate = _onStart = null;
        _begin = null;
        _apply = static _ => { };
    }

    private void Fail(Exception e)
    {
        Log.Error($"Tween on {Target ?? "no target"}: {e}");
        End();
    }

    private static void Safe(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Error("Tween callback: " + e); }
    }

    // ---- Makers -----------------------------------------------------------------------

    /// <summary>Tweens a float from its getter's value (read at start) to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        float from = 0f;
        return new Tween(null, duration, () => from = getter(), e => setter(from + (to - from) * e), Tweens.DefaultEase);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        Vector2 from = default;
        return new Tween(null, duration, () => from = getter(), e => setter(from + (to - from) * e), Tweens.DefaultEase);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        Vector3 from = default;
        return new Tween(null, duration, () => from = getter(), e => setter(from + (to - from) * e), Tweens.DefaultEase);
    }

    /// <summary>Tweens a colour (of an image, a label, a sprite renderer: anything with a getter and setter).</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        Color from = default;
        return new Tween(null, duration, () => from = getter(), e => setter(Color.LerpUnclamped(from, to, e)), Tweens.DefaultEase);
    }

    /// <summary>Calls <paramref name="onValue"/> with a float going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        new(null, duration, null, e => onValue(from + (to - from) * e), Tweens.DefaultEase);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public static Tween DelayedCall(float seconds, Action callback) =>
        new Tween(null, 0f, null, static _ => { }, Ease.Linear).SetDelay(seconds).OnComplete(callback);

    /// <summary>
    /// Offset of a punch at progress t: oscillates vibrato+1 half-waves, shrinking linearly to zero;
    /// the half-waves on the far side are scaled by elasticity (0: never passes the start).
    /// </summary>
    public static float PunchWave(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        int halfWaves = Math.Max(1, vibrato + 1);
        float phase = t * halfWaves;
        float s = MathF.Sin(phase * MathF.PI);
        if (((int)phase & 1) == 1) s *= Math.Clamp(elasticity, 0f, 1f);
        return s * (1f - t);
    }

    internal static Tween Punch(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Vector3 from = default;
        return new Tween(target, duration, () => from = getter(), e => setter(from + punch * PunchWave(e, vibrato, elasticity)), Ease.Linear);
    }
}

/// <summary>All running tweens; stepped by the frame loop after Update and routines.</summary>
public static class Tweens
{
    private static readonly List<Tween> Active = new();
    private static readonly List<Tween> Stepping = new();

    /// <summary>Ease given to new tweens (punches are always linear in time).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    static Tweens()
    {
        Host.AfterUpdate += StepAll;
        Host.Resetting += () => { Active.Clear(); DefaultEase = Ease.OutQuad; };
    }

    public static int ActiveCount => Active.Count;

    internal static void Add(Tween t) => Active.Add(t);
    internal static void Remove(Tween t) => Active.Remove(t);

    private static void StepAll()
    {
        Stepping.Clear();
        Stepping.AddRange(Active);
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        foreach (var t in Stepping)
        {
            // A tween made during this frame starts on the next one: this frame's time passed before it existed.
            if (t.CreatedFrame == Time.FrameCount) continue;
            t.Step(dt, udt);
        }
        Stepping.Clear();
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each jumps to its end first.</summary>
    public static int KillAll(bool complete = false)
    {
        var all = Active.ToArray();
        foreach (var t in all) t.Kill(complete);
        return all.Length;
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Active.ToArray())
            if (Equals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Completes the tweens of <paramref name="target"/> at once.</summary>
    public static int Complete(object target) => Kill(target, complete: true);

    public static bool IsTweening(object target)
    {
        foreach (var t in Active) if (Equals(t.Target, target) && t.IsActive) return true;
        return false;
    }
}
