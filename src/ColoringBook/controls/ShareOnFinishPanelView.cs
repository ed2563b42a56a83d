using UI2020;
using Engine;

/// <summary>Shows the finish screen's share panel exactly in the finish mode.</summary>
public class ShareOnFinishPanelView : Component
{
    public SceneObject? Panel;

    protected override void Awake() => DrawingCanvasUIMainController.OnGuiModeChange += Apply;
    protected override void Start() => Apply();
    protected override void OnDestroy() => DrawingCanvasUIMainController.OnGuiModeChange -= Apply;

    private void Apply() => Panel?.SetActive(DrawingCanvasUIMainController.ActiveGuiMode == DrawingCanvasUIMainController.GUIMode.ShareOnFinish);
}
