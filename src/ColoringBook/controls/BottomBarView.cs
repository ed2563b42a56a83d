/*
 * Switches each of the two panels on only while its own GUI mode is active, so any other mode
 * hides both. The mode is read at start and again at each change, until the view is destroyed.
 */
using UI2020;
using Engine;

/// <summary>The bottom bar's two panels: the colouring controls and the creator controls.</summary>
public class BottomBarView : Component
{
    public SceneObject? ColoringGUI, CreateMandalaGUI;

    protected override void Awake()
    {
        DrawingCanvasUIMainController.OnGuiModeChange += Apply;
    }

    protected override void Start() => Apply();

    protected override void OnDestroy() => DrawingCanvasUIMainController.OnGuiModeChange -= Apply;

    private void Apply()
    {
        var mode = DrawingCanvasUIMainController.ActiveGuiMode;
        ColoringGUI?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.Coloring);
        CreateMandalaGUI?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.MandalaCreation);
    }
}
