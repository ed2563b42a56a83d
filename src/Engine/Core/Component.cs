/*
 * Drives the lifecycle of a behaviour on a scene object and connects it to SceneManager and the
 * routine stepper. Hierarchy changes and the Enabled setter both end in the private Enable and
 * Disable, which share Running as their gate: only while it is true is the component registered
 * for frame calls and able to start routines. Attach has to come first, because activation reads
 * the owner. Lifecycle callbacks made here go through Safe, so an exception is logged and the step
 * carries on.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake once when its object is first active,
/// OnEnable/OnDisable with the active-and-enabled state, Start before its first Update,
/// Update and LateUpdate per frame, OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    /// <summary>
    /// AwakeCalled and StartCalled stay set once set, so enabling again repeats neither Awake nor
    /// Start; Running flips each time.
    /// </summary>
    internal bool AwakeCalled, StartCalled, Running;
    internal readonly List<Routine> Routines = new();

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => Running;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // The flag is stored even when nothing can run now; HierarchyActivated reads it once
            // the owner becomes active.
            if (_owner == null || IsDestroyed || !_owner.ActiveInHierarchy) return;
            if (value) Enable(); else Disable();
        }
    }

    internal void Attach(SceneObject owner)
    {
        if (_owner != null) throw new InvalidOperationException("Component is already attached.");
        _owner = owner;
    }

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!AwakeCalled)
        {
            AwakeCalled = true;
            Safe(Awake, "Awake");
            // Awake runs even for a disabled component, and it may destroy the component or
            // deactivate the owner, so both are checked again before enabling.
            if (IsDestroyed || !_owner!.ActiveInHierarchy) return;
        }
        if (_enabled) Enable();
    }

    internal void HierarchyDeactivated()
    {
        if (Running) Disable();
    }

    private void Enable()
    {
        if (Running) return;
        // Set before OnEnable so that the callback can start routines, and so that setting Enabled
        // to false inside it reaches Disable and undoes the registration.
        Running = true;
        SceneManager.Register(this);
        Safe(OnEnable, "OnEnable");
    }

    private void Disable()
    {
        if (!Running) return;
        Running = false;
        SceneManager.Unregister(this);
        // Running is already false here, so StartRoutine is refused from OnDisable and no routine
        // outlives the disable.
        StopAllRoutines();
        Safe(OnDisable, "OnDisable");
    }

    internal void DestroyComponentNow(bool removeFromOwner)
    {
        if (IsDestroyed) return;
        if (Running) Disable();
        StopAllRoutines();
        // OnDestroy is paired with Awake: a component whose object was never active gets neither.
        // IsDestroyed turns true only after the callback.
        if (AwakeCalled) Safe(OnDestroy, "OnDestroy");
        IsDestroyed = true;
        if (removeFromOwner) _owner?.RemoveComponent(this);
    }

    internal void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{GetType().Name}.{what}: {e}"); }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a frame-stepped routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (!Running)
        {
            Log.Warning($"{GetType().Name}: a routine cannot start while the object is inactive.");
            r.Stop();
            return r;
        }
        // Listed in both places before the first step: a body that ends in that step calls Stop,
        // which removes it from Routines, and an entry added afterwards would linger.
        Routines.Add(r);
        Engine.Routines.Add(r);
        r.StepFirst();
        return r;
    }

    public void StopRoutine(Routine? r) => r?.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    // Which lifecycle methods a type overrides, so the per-frame lists hold only those.
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    /// <summary>
    /// The reflection result is cached per type. A type that overrides only Update yields (true,
    /// false), so SceneManager.Register puts it in the Update list alone.
    /// </summary>
    internal (bool update, bool late) FrameMethods => Overrides.GetOrAdd(GetType(), t =>
    {
        static bool Has(Type t, string n) =>
            t.GetMethod(n, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
        return (Has(t, nameof(Update)), Has(t, nameof(LateUpdate)));
    });

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{(_owner?.Name ?? "?")} ({GetType().Name})";
}
