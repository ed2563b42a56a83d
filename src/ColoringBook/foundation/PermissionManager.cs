using Engine;

/// <summary>
/// Asks for runtime permissions and receives the answer as a named message. The desktop grants
/// file access to the app's own folder without asking, so every request is answered "granted".
/// </summary>
public class PermissionManager : Component
{
    public enum AndroidPermission { WRITE_EXTERNAL_STORAGE = 0 }

    public const string PERMISSION_GRANTED = "PERMISSION_GRANTED";
    public const string PERMISSION_DENIED = "PERMISSION_DENIED";
    public const string PERMISSION_MANAGER = "PermissionManager";

    private static PermissionManager? instance;
    private static bool isInitialized;

    public static Action<bool>? PermissionRequestCallback;

    protected override void Awake()
    {
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (Name != PERMISSION_MANAGER) Name = PERMISSION_MANAGER;
    }

    public static void Initialize()
    {
        Log.Info("Start Granting permissions");
        if (instance == null || instance.IsDestroyed)
            new SceneObject(PERMISSION_MANAGER).AddComponent<PermissionManager>();
        isInitialized = true;
    }

    public static void GrantPermission(AndroidPermission permission)
    {
        if (!isInitialized) Initialize();
        Log.Info("Grant permission: " + permission);
        // The answer comes back later on the main thread, as it would from the platform.
        MainThread.Post(() => instance?.PermissionRequestCallbackInternal(PERMISSION_GRANTED));
    }

    public void PermissionRequestCallbackInternal(string answer)
    {
        Log.Info("Permission Granted: " + answer);
        PermissionRequestCallback?.Invoke(answer == PERMISSION_GRANTED);
    }

    internal static void ResetForTests()
    {
        instance = null;
        isInitialized = false;
        PermissionRequestCallback = null;
    }
}
