using UI2020;
using Engine;

/// <summary>
/// One of the always-visible tool buttons: passes the ad moment of a tool switch, then changes the tool.
/// A fill button is absent on clear pages, which have no areas to fill.
/// </summary>
public class BrontelToolButtonView : Component
{
    public DrawingModes DrawingMode;
    public SceneObject? activeIndicator;

    public bool IsActiveTool => activeIndicator?.ActiveSelf ?? DrawerMain.ActiveDrawingMode == DrawingMode;

    protected override void Awake()
    {
        DrawerMain.OnChangeDrawingTool += SetIndicator;
        Coloring.OnStartNewDrawing += HandleStartNewDrawing;
    }

    protected override void Start()
    {
        SetIndicator();
        // No drawing is open before the first page.
        if (DrawingMode == DrawingModes.fill) ShowForPage(Coloring.Instance!.CurrentDrawing?.ColoringPage);
    }

    protected override void OnDestroy()
    {
        DrawerMain.OnChangeDrawingTool -= SetIndicator;
        Coloring.OnStartNewDrawing -= HandleStartNewDrawing;
    }

    private void SetIndicator() => activeIndicator?.SetActive(DrawerMain.ActiveDrawingMode == DrawingMode);

    private void HandleStartNewDrawing(ColoringPageModel page)
    {
        if (DrawingMode == DrawingModes.fill) ShowForPage(page);
    }

    private void ShowForPage(ColoringPageModel? page) => ActivateButton(page != null && !page.IsClearColoringPage);

    public void ActivateButton(bool status) => SceneObject.SetActive(status);

    public void ClickThisButton()
    {
        GetComponent<tutorialBumb>()?.endTutorial();
        AdMomentGate.Pass(AdvertisingManager.InterstitialMoments.SwitchDrawingTool, SwitchDrawingTool);
    }

    public void SwitchDrawingTool()
    {
        DrawingCanvasUIMainController.Instance!.BlockColoringUserInput(false);
        switch (DrawingMode)
        {
            case DrawingModes.fill: DrawerMain.ChangeDrawingModeToFill(true); break;
            case DrawingModes.line: DrawerMain.ChangeDrawingModeToLine(true); break;
            case DrawingModes.stamp:
                // A chosen stamp tool wants its whole panel now, not a button a frame.
                UI2020.StampController._slowLoad = false;
                DrawerMain.ChangeDrawingModeToStamp(true);
                break;
            case DrawingModes.text: DrawerMain.ChangeDrawingModeToText(true); break;
        }
    }
}
