/*
 * Decides which top bar buttons are visible by listening to static events for the GUI mode, screen
 * changes, the start of drawing and a finished mandala. Start sets the first state from the active
 * screen, and after that each event overwrites the OK button, so the latest one wins. Button
 * fields may be null, in which case that button is skipped.
 */
using UI2020;
using WendleTools;
using Engine;
using static WindowManager;

/// <summary>The top bar's home, back and OK buttons, following the GUI mode and the canvas.</summary>
public class TopBarView : Component
{
    public SceneObject? OKButton, HomeButton, BackButton;

    protected override void Awake()
    {
        DrawingCanvasUIMainController.OnGuiModeChange += HandleGuiModeChange;
        OnBeforeScreenChange += HandleBeforeScreenChange;
        DrawerMain.OnDrawingStarted += ShowOk;
        MandalaCreator.OnCreatedMandalaReadyForColoring += showOkButton;
    }

    protected override void Start()
    {
        // In the other cases neither branch runs and the button keeps the state it already had.
        var screen = WindowManager.Instance!.ActiveScreen;
        if (screen == ScreenType.MandalCreator && !MandalaCreator.Instance!.IsMandalaAvailableForColoring) OKButton?.SetActive(false);
        else if (screen == ScreenType.canvas && CurrentPage() is { IsSavedDrawing: true }) OKButton?.SetActive(true);
    }

    /// <summary>
    /// The events are static and outlive this component, so each subscription from Awake needs its
    /// counterpart here.
    /// </summary>
    protected override void OnDestroy()
    {
        DrawingCanvasUIMainController.OnGuiModeChange -= HandleGuiModeChange;
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        DrawerMain.OnDrawingStarted -= ShowOk;
        MandalaCreator.OnCreatedMandalaReadyForColoring -= showOkButton;
    }

    // No drawing is open before the first page.
    private static ColoringPageModel? CurrentPage() => Coloring.Instance!.CurrentDrawing?.ColoringPage;

    public void showOkButton(bool status)
    {
        WendlesDebug.Log("UI2020: set OK button " + status);
        OKButton?.SetActive(status);
    }

    private void ShowOk() => OKButton?.SetActive(true);

    /// <summary>
    /// Home and back exclude each other: ShareOnFinish shows back, other modes show home. OK needs
    /// both Coloring mode and unsaved work.
    /// </summary>
    private void HandleGuiModeChange()
    {
        WendlesDebug.Log("UI2020: handleGuiModeChange ");
        var mode = DrawingCanvasUIMainController.ActiveGuiMode;
        HomeButton?.SetActive(mode != DrawingCanvasUIMainController.GUIMode.ShareOnFinish);
        BackButton?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.ShareOnFinish);
        OKButton?.SetActive(mode == DrawingCanvasUIMainController.GUIMode.Coloring && DrawerMain.IsSaveNecessary);
    }

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to)
    {
        if (to == ScreenType.canvas)
        {
            // With no open drawing the page is null and counts as not saved, so OK stays hidden
            // until drawing starts.
            bool saved = CurrentPage()?.IsSavedDrawing ?? false;
            WendlesDebug.Log("[test] is saved drawing: " + saved);
            OKButton?.SetActive(saved);
        }
        else if (to == ScreenType.MandalCreator) OKButton?.SetActive(false);
    }
}
