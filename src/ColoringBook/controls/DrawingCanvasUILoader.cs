using UI2020;
using Engine;
using static WindowManager;

/// <summary>
/// Makes the colouring screen's control layer: the layer's template is put under its parent and woken by the first
/// start-up job and initialised by the next, or both at the first screen change, whichever comes first.
/// </summary>
public class DrawingCanvasUILoader : Singleton<DrawingCanvasUILoader>
{
    /// <summary>The layer's template, built asleep with the scene.</summary>
    public SceneObject? defaultUI;
    public Transform? GUIParent;

    private SceneObject? _instance;
    private bool _UILoaded, _UIInitialized;

    public bool IsLoaded => _UILoaded;
    public bool IsInitialized => _UIInitialized;
    /// <summary>The layer once made.</summary>
    public SceneObject? Layer => _instance;

    protected override void Awake()
    {
        // Building the controls waits for the first frames, so the splash shows at once.
        AppStartDelayedMethodHandler.AddMethod(InstantiateColoringUI, null);
        AppStartDelayedMethodHandler.AddMethod(InitializeColoringUI, null);
        OnBeforeScreenChange += HandleBeforeScreenChange;
    }

    protected override void OnDestroy()
    {
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        base.OnDestroy();
    }

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to) => loadUIIfNotPreviouslyLoaded();

    public void InstantiateColoringUI()
    {
        if (_UILoaded) return;
        _instance = defaultUI ?? throw new InvalidOperationException("The control layer's loader has no template.");
        _instance.Transform.SetParent(GUIParent, false);
        _UILoaded = true;
        _instance.SetActive(true);
    }

    public void InitializeColoringUI()
    {
        if (_UIInitialized) return;
        var controller = _instance?.GetComponentInChildren<DrawingCanvasUIMainController>(true)
            ?? throw new InvalidOperationException("The control layer is not made yet, or holds no root controller.");
        controller.Initialize();
        _UIInitialized = true;
    }

    public void loadUIIfNotPreviouslyLoaded()
    {
        if (_UILoaded && _UIInitialized) return;
        InstantiateColoringUI();
        InitializeColoringUI();
    }
}
