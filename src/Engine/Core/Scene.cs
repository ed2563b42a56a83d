/*
 * Holds the loaded scenes and runs the components in them. Load and unload requests wait in
 * Pending until ProcessPending handles them, once per frame before Start and Update. Components
 * enter and leave the frame lists through Register and Unregister as they are enabled and
 * disabled, and the Run methods, called by Host.Step, walk copies of those lists so callbacks may
 * change them. Destruction is queued as well and carried out at the end of the frame. The state is
 * static and has no locking, so it belongs to the thread that runs the frame loop.
 */
namespace Engine;

public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal Scene(string name) { Name = name; }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);
    /// <summary>
    /// The index is clamped after removal, against the shortened list: with three roots, index 5
    /// becomes 2, which puts the object last.
    /// </summary>
    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => Name;
}

/// <summary>A scene load or unload in progress; done at the frame it completes.</summary>
public sealed class SceneOperation
{
    public string SceneName { get; }
    public bool IsDone { get; private set; }
    public event Action<SceneOperation>? Completed;
    internal SceneOperation(string name) { SceneName = name; }
    internal void Finish()
    {
        // Set before the event so that handlers already see the operation as done.
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Scenes by name, built in code by registered builders and loaded additively.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly List<Scene> Loaded = new();
    private static readonly List<(SceneOperation op, bool load)> Pending = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<Component> ComponentDestroyQueue = new();
    private static readonly List<Component> StartQueue = new();
    private static readonly List<Component> UpdateList = new();
    private static readonly List<Component> LateUpdateList = new();
    private static readonly List<Component> AllRunning = new();

    /// <summary>
    /// Static initializers run in textual order, and NewLoaded adds to Loaded, so Loaded must stay
    /// declared above these two scenes.
    /// </summary>
    public static Scene PersistentScene { get; private set; } = NewLoaded("DontDestroyOnLoad");
    /// <summary>Scene that new objects go into.</summary>
    public static Scene ActiveScene { get; set; } = NewLoaded("Untitled");

    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    private static Scene NewLoaded(string name)
    {
        var s = new Scene(name) { IsLoaded = true };
        Loaded.Add(s);
        return s;
    }

    internal static void Reset()
    {
        // Objects are destroyed before the lists are cleared, because their OnDisable and
        // OnDestroy callbacks still unregister and may queue more work. Builders survive a reset,
        // but SceneLoaded and SceneUnloaded lose their subscribers.
        foreach (var s in Loaded.ToArray())
            foreach (var r in s.RootObjects.ToArray()) r.DestroyNow();
        Loaded.Clear(); Pending.Clear(); DestroyQueue.Clear(); ComponentDestroyQueue.Clear();
        StartQueue.Clear(); UpdateList.Clear(); LateUpdateList.Clear(); AllRunning.Clear();
        SceneLoaded = null; SceneUnloaded = null;
        PersistentScene = NewLoaded("DontDestroyOnLoad");
        ActiveScene = NewLoaded("Untitled");
    }

    public static void RegisterScene(string name, Action<Scene> build) => Builders[name] = build;

    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads a registered scene beside the loaded ones; it is built at the start of the next frame.</summary>
    public static SceneOperation LoadSceneAdditive(string name)
    {
        // Checked at the call, so an unknown name fails at the caller and not a frame later in
        // ProcessPending.
        if (!Builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\" is registered.");
        var op = new SceneOperation(name);
        Pending.Add((op, true));
        return op;
    }

    /// <summary>
    /// The name is not checked: if no such scene is loaded when the request is processed, nothing
    /// is unloaded, yet the operation still finishes.
    /// </summary>
    public static SceneOperation UnloadScene(string name)
    {
        var op = new SceneOperation(name);
        Pending.Add((op, false));
        return op;
    }

    /// <summary>Builds and activates a registered scene at once (start-up, tests).</summary>
    public static Scene LoadSceneNow(string name)
    {
        var scene = new Scene(name);
        var prevActive = ActiveScene;
        // Made active during the build so that objects the builder creates go into this scene.
        ActiveScene = scene;
        Loaded.Add(scene);
        // The lookup is inside the try too, so an unregistered name or a throwing builder is
        // logged, and the scene still counts as loaded with whatever was built.
        try { Builders[name](scene); }
        catch (Exception e) { Log.Error($"SceneManager: building \"{name}\" failed: {e}"); }
        scene.IsLoaded = true;
        foreach (var r in scene.RootObjects.ToArray())
            if (r.ActiveSelf) r.OnHierarchyActiveMaybeChanged(false);
        // The earlier active scene is restored unless it is the "Untitled" placeholder. Starting
        // from "Untitled", loading A leaves A active; loading B after that returns to A.
        if (prevActive.IsLoaded && prevActive.Name != "Untitled") ActiveScene = prevActive;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal static void ProcessPending()
    {
        if (Pending.Count == 0) return;
        var ops = Pending.ToArray();
        // Cleared before the work starts, so requests made by builders or event handlers wait for
        // the next frame.
        Pending.Clear();
        foreach (var (op, load) in ops)
        {
            if (load) LoadSceneNow(op.SceneName);
            else
            {
                var s = GetSceneByName(op.SceneName);
                if (s != null)
                {
                    foreach (var r in s.RootObjects.ToArray()) r.DestroyNow();
                    s.IsLoaded = false;
                    Loaded.Remove(s);
                    // Falls back to the most recently added scene other than the persistent one,
                    // or to a new empty scene, so ActiveScene never points at the unloaded one.
                    if (ActiveScene == s) ActiveScene = Loaded.LastOrDefault(x => x != PersistentScene) ?? NewLoaded("Untitled");
                    SceneUnloaded?.Invoke(s);
                }
            }
            op.Finish();
        }
    }

    internal static void Register(Component c)
    {
        AllRunning.Add(c);
        // A component disabled and enabled again before its Start is queued twice; RunStarts skips
        // the second entry through StartCalled.
        if (!c.StartCalled && c is not Transform) StartQueue.Add(c);
        var (u, l) = c.FrameMethods;
        if (u) UpdateList.Add(c);
        if (l) LateUpdateList.Add(c);
    }

    internal static void Unregister(Component c)
    {
        AllRunning.Remove(c);
        UpdateList.Remove(c);
        LateUpdateList.Remove(c);
    }

    internal static void RunStarts()
    {
        // Loops until the queue is empty, so components enabled by another's Start are started in
        // the same pass. Host.Step calls this before Update and again before LateUpdate, so one
        // enabled during Update gets Start and LateUpdate in that frame and its first Update in
        // the next.
        while (StartQueue.Count > 0)
        {
            var batch = StartQueue.ToArray();
            StartQueue.Clear();
            foreach (var c in batch)
            {
                if (c.StartCalled || !c.Running || c.IsDestroyed) continue;
                c.StartCalled = true;
                c.Safe(c.Start, "Start");
            }
        }
    }

    internal static void RunUpdate()
    {
        foreach (var c in UpdateList.ToArray())
            if (c.Running && c.StartCalled) c.Safe(c.Update, "Update");
    }

    internal static void RunLateUpdate()
    {
        foreach (var c in LateUpdateList.ToArray())
            if (c.Running && c.StartCalled) c.Safe(c.LateUpdate, "LateUpdate");
    }

    internal static void Broadcast(Action<Component> call)
    {
        // Unlike the Update loops, this also reaches components whose Start has not run yet.
        foreach (var c in AllRunning.ToArray())
            if (c.Running && c is not Transform)
            {
                try { call(c); }
                catch (Exception e) { Log.Error($"{c.GetType().Name}: {e}"); }
            }
    }

    internal static void QueueDestroy(SceneObject o) => DestroyQueue.Add(o);
    internal static void QueueDestroy(Component c) { if (!ComponentDestroyQueue.Contains(c)) ComponentDestroyQueue.Add(c); }

    internal static void ProcessDestroyQueue()
    {
        // OnDestroy callbacks may queue further destruction, so this repeats until both queues are
        // empty and all of it finishes in the same frame. In each round, components go before
        // whole objects.
        while (DestroyQueue.Count > 0 || ComponentDestroyQueue.Count > 0)
        {
            var comps = ComponentDestroyQueue.ToArray();
            ComponentDestroyQueue.Clear();
            foreach (var c in comps) c.DestroyComponentNow(removeFromOwner: true);
            var objs = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var o in objs) o.DestroyNow();
        }
    }

    /// <summary>Components of a type in every loaded scene, in hierarchy order; optionally on inactive objects too.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in Loaded)
            foreach (var r in s.RootObjects)
                if (!r.IsDestroyed) r.CollectInChildren(list, includeInactive);
        return list;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();
}
