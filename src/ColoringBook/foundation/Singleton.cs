using Engine;

/// <summary>Base of the manager components: one live instance per type, found or made on first use.</summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            // While the old run is torn down, a lookup from a component's clean-up must not make a manager that outlives it.
            if (Host.IsResetting) return null;
            string name = typeof(T).FullName ?? typeof(T).Name;
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + name + "' is al verwijderd. Zal geen nieuwe aanmaken - return null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance == null || _instance.IsDestroyed)
                {
                    _instance = SceneManager.FindObjectOfType<T>(includeInactive: true);
                    if (SceneManager.FindObjectsOfType<T>().Count > 1)
                        Log.Error("[Singleton] Instance '" + name + "' staat meerdere keren in de scene, probeer de scene te heropenen of verwijder een instance.");
                    if (_instance == null)
                    {
                        var obj = new SceneObject("Manager " + name);
                        _instance = obj.AddComponent<T>();
                        SceneObject.DontDestroyOnLoad(obj);
                    }
                }
                return _instance;
            }
        }
    }

    // A fresh engine state is a new run: the old run's instance and its quitting flag go with it.
    static Singleton() => Host.Resetting += ResetForTests;

    protected override void OnDestroy()
    {
        if (!Host.IsResetting) applicationIsQuitting = true;
    }

    /// <summary>Forgets the instance and the quitting flag; only for a fresh engine state between tests.</summary>
    internal static void ResetForTests() { _instance = null; applicationIsQuitting = false; }
}
