/// <summary>
/// The colouring screen's control layer, as far as the shell needs it: the back key on the canvas leaves
/// the edit modes and goes home the way the home button does.
/// </summary>
public class DrawingCanvasUIMainController : Singleton<DrawingCanvasUIMainController>
{
    public enum GUIMode { Coloring = 0, MandalaCreation = 1, ShareOnFinish = 2 }

    public GUIMode ActiveGuiMode { get; private set; } = GUIMode.Coloring;

    /// <summary>The colouring screen's controls were built, and then initialised, by the start-up jobs.</summary>
    public bool IsBuilt { get; private set; }
    public bool IsInitialised { get; private set; }

    protected override void Awake()
    {
        WindowManager.OnBackToIndexByBackButton += HandleBackKey;
        // Building the controls waits for the first frames, so the splash shows at once.
        AppStartDelayedMethodHandler.AddMethod(() => IsBuilt = true, null);
        AppStartDelayedMethodHandler.AddMethod(() => IsInitialised = IsBuilt, null);
    }

    protected override void OnDestroy()
    {
        WindowManager.OnBackToIndexByBackButton -= HandleBackKey;
        base.OnDestroy();
    }

    public void SetGuiForMode(GUIMode mode, bool animate)
    {
        DrawerMain.DrawingEnabled = mode != GUIMode.ShareOnFinish;
        ActiveGuiMode = mode;
    }

    private void HandleBackKey()
    {
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        if (ActiveGuiMode == GUIMode.ShareOnFinish) SetGuiForMode(GUIMode.Coloring, true);
        else WindowManager.Instance?.HandleHomeButtonWhileColoring();
    }
}
