namespace Engine;

/// <summary>
/// Named trigger and bool parameters on an object, with code bound to them in place of authored
/// animation states. Parameters are read once per frame after Update: a set trigger with a bound
/// action is consumed and runs it; a bool whose value changed since the last read runs its action.
/// A trigger nothing is bound to stays set until reset.
/// </summary>
public sealed class Animator : Component
{
    private static readonly List<Animator> Live = new();

    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, bool> _boolsSeen = new();
    private readonly Dictionary<string, Action> _onTrigger = new();
    private readonly Dictionary<string, Action<bool>> _onBool = new();

    static Animator()
    {
        Host.AfterUpdate += StepAll;
        Host.Resetting += Live.Clear;
    }

    /// <summary>Name of the last state entered through a trigger or bool binding.</summary>
    public string? CurrentState { get; private set; }

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Runs <paramref name="action"/> when the trigger is set (at the next read, once per set).</summary>
    public Animator OnTrigger(string name, Action action)
    {
        _onTrigger[name] = _onTrigger.TryGetValue(name, out var a) ? a + action : action;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> with the new value when the bool changes.</summary>
    public Animator OnBool(string name, Action<bool> action)
    {
        _onBool[name] = _onBool.TryGetValue(name, out var a) ? a + action : action;
        return this;
    }

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);

    /// <summary>Reads the parameters now; the frame loop does this after Update.</summary>
    public void Evaluate()
    {
        if (_triggers.Count > 0)
            foreach (var name in _triggers.ToArray())
            {
                if (!_onTrigger.TryGetValue(name, out var act)) continue;
                _triggers.Remove(name);
                CurrentState = name;
                Safe(act, "trigger " + name);
            }
        foreach (var (name, act) in _onBool.ToArray())
        {
            bool v = GetBool(name);
            bool seen = _boolsSeen.TryGetValue(name, out var s) && s;
            if (v == seen) continue;
            _boolsSeen[name] = v;
            CurrentState = name;
            try { act(v); }
            catch (Exception e) { Log.Error($"Animator {Name}: bool {name}: {e}"); }
        }
    }

    private static void StepAll()
    {
        foreach (var a in Live.ToArray())
            if (a.IsActiveAndEnabled) a.Evaluate();
    }
}
