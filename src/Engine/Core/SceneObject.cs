/*
 * Ties a named scene node to its components and decides when they learn that they became active or
 * inactive. An object starts as a scene root, and its place in the tree then lives in its
 * Transform, which the searches, activity changes and destruction here walk recursively. Effective
 * activity is computed on demand from the object's own flag, its ancestors and the scene. Code
 * that may change it therefore reads ActiveInHierarchy first, makes the change, then passes the
 * old value to OnHierarchyActiveMaybeChanged. Destroy only queues work with SceneManager, while
 * DestroyNow does the teardown.
 */
namespace Engine;

/// <summary>An object of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in the order of adding, with the constructor's transform first, so
    /// GetComponent&lt;T&gt; returns the earliest match. Emptied by DestroyNow.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Culling layer, 0 to 31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    public SceneObject(string name = "Object", Scene? scene = null) : this(name, scene, null) { }

    /// <summary>Creates an object whose transform is of a derived kind (a rect transform for UI).</summary>
    public SceneObject(string name, Scene? scene, Func<Transform>? transformFactory)
    {
        Name = name;
        Transform = transformFactory?.Invoke() ?? new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = scene ?? SceneManager.ActiveScene;
        // Registered as a root even when a parent will follow; SetParent takes it off the root
        // list again.
        Scene.AddRoot(this);
    }

    public static SceneObject CreateChild(string name, Transform? parent, Func<Transform>? transformFactory = null)
    {
        var o = new SceneObject(name, parent?.SceneObject.Scene, transformFactory);
        // Passing false keeps the local values, so the child sits relative to its parent instead
        // of holding its world place.
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Climbs parent by parent; only a root asks its scene. An object with its own flag on is still
    /// inactive under an inactive parent, in an unloaded scene or without a scene.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? Scene?.IsLoaded ?? false);

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes. Under an inactive parent both readings are false,
        // so the flag is stored and no component is notified.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    private void PropagateActive(bool now)
    {
        // Children whose own flag is off stay inactive either way.
        if (now)
        {
            // Iterates over copies because a callback may add or remove components or children,
            // which would break a live enumeration. An object's own components are notified before
            // its children.
            foreach (var c in _components.ToArray()) c.HierarchyActivated();
            foreach (var ch in Transform.ChildList.ToArray())
                if (ch.SceneObject._activeSelf) ch.SceneObject.PropagateActive(true);
        }
        else
        {
            foreach (var c in _components.ToArray()) c.HierarchyDeactivated();
            foreach (var ch in Transform.ChildList.ToArray())
                if (ch.SceneObject._activeSelf) ch.SceneObject.PropagateActive(false);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        c.Attach(this);
        _components.Add(c);
        // A component added to an inactive object gets this call later, from PropagateActive.
        if (ActiveInHierarchy) c.HierarchyActivated();
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface. A destroyed component can still be in the list, so it is skipped.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class => _components.OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, since its descendants cannot be active
        // either. The search is depth first, own components before children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in Transform.ChildList)
        {
            var r = ch.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends to the caller's list, so one list serves the whole recursion and ends up in
    /// parent-before-child order.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var ch in Transform.ChildList) ch.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity on the way up.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Changes only the scene reference, down the subtree; root lists are left to the caller. The
    /// early return relies on a subtree sharing one scene.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var ch in Transform.ChildList) ch.SceneObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        // Has to come before MoveToScene, which overwrites the reference to the scene whose root
        // list still holds this object.
        Scene?.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>Destroys an object (with its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        // The pending flag keeps an object from being queued twice in one frame.
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        SceneManager.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        // An object cannot exist without its transform, so destroying the transform destroys the
        // object.
        if (c is Transform) { Destroy(c.SceneObject); return; }
        SceneManager.QueueDestroy(c);
    }

    /// <summary>Destroys now; used where the caller must not see the object again in this frame.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Read before anything is torn down, because setting IsDestroyed makes ActiveInHierarchy
        // false and the deactivation calls would be lost.
        bool was = ActiveInHierarchy;
        // Children go first, while this object still counts as active, so their own check sees the
        // right state. The copy is needed because each child removes itself from ChildList.
        foreach (var ch in Transform.ChildList.ToArray()) ch.SceneObject.DestroyNow();
        if (was) foreach (var c in _components.ToArray()) c.HierarchyDeactivated();
        // Runs after the components have been told of deactivation. They stay in the list until
        // the Clear below, hence removeFromOwner: false.
        foreach (var c in _components.ToArray()) c.DestroyComponentNow(removeFromOwner: false);
        IsDestroyed = true;
        if (Transform.Parent != null) Transform.Parent.ChildList.Remove(Transform);
        else Scene?.RemoveRoot(this);
        _components.Clear();
    }

    /// <summary>Keeps the object (a root) alive across scene unloads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Only roots are listed by a scene, so calling this on a child moves its entire tree to
        // the persistent scene.
        var root = obj.Transform.Root.SceneObject;
        root.MoveRootToScene(SceneManager.PersistentScene);
    }

    /// <summary>Finds an active object by name in any loaded scene.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var s in SceneManager.LoadedScenes)
            foreach (var r in s.RootObjects)
            {
                var f = FindIn(r, name);
                if (f != null) return f;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        // Skips the whole branch under an inactive object. The match is exact, and a parent wins
        // over its descendants.
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var ch in o.Transform.ChildList)
        {
            var f = FindIn(ch.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Searches by transform because the constructor gives each object one, then filters the owners
    /// by exact tag.
    /// </summary>
    public static SceneObject[] FindWithTag(string tag) =>
        SceneManager.FindObjectsOfType<Transform>(false).Select(t => t.SceneObject).Where(o => o.Tag == tag).ToArray();

    public override string ToString() => Name;
}
