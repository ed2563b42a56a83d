/*
 * Turns top bar presses into calls on the main canvas controller, which carries out the
 * navigation.
 */
using UI2020;
using Analytics;
using Engine;

/// <summary>The top bar's home and OK buttons as navigation.</summary>
public class TopBarController : Component
{
    public DrawingCanvasUIMainController? mainController;
    public TopBarView? topBarView;

    private DrawingCanvasUIMainController Main => mainController ?? DrawingCanvasUIMainController.Instance!;

    public void HomeButtonClicked()
    {
        AnalyticsHandler.SetHomeBtnUsed();
        Main.HandleGoHomeWhileColoring("Home Button");
    }

    public void OKButtonClicked()
    {
        StartRoutine(Main.OkRoutine());
    }

    public void HandleBackButtonWhileInFinishScreen()
    {
        Main.GoBackToDrawingFromShareOnFinish();
        // Comes last, because the view's own mode handler shows OK only while a save is necessary.
        topBarView!.showOkButton(true);
    }
}
