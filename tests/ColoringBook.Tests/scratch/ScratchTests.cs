/*
 * Opens a colouring page, taps the canvas, picks a colour and turns the wheel over the canvas,
 * printing the tutorial's state before and after the wheel. It reports through the console and
 * makes no assertions.
 */
using Engine;
using WendlesGUI;
using static WindowManager;
namespace ColoringBook.Tests.Scratch;
[Collection("engine")]
public sealed class ScratchTests
{
    [Fact]
    public void Pinch()
    {
        using var app = AppKit.Started();
        app.ToIndex();
        Coloring.StartNormalColoring(AppKit.CataloguePage(), true, true);
        app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.canvas && DrawerMain.DrawingEnabled);
        int n = 0;
        // Counts multi-finger starts, so that line B shows whether the wheel turn arrived as a
        // pinch.
        DrawerMain.OnMultiFingerInputStarted += () => n++;
        app.Seconds(0.2);
        app.TapCanvas();
        app.Seconds(1.1);
        app.Tap(app.ControlsLayout.SpecificColour(2));
        var tut = app.Controls.Tutorial;
        Console.WriteLine($"A {tut.currentlyActiveTutorial} on {tut.IsOn} todo {string.Join(",", tut.tutorialsToBeDone)}");
        // Lets time pass after line A before the wheel is turned.
        app.Seconds(1.1);
        app.Wheel(app.ControlsLayout.CanvasFrame.Center, 2);
        Console.WriteLine($"B {tut.currentlyActiveTutorial} pinches {n} key {Preferences.GetInt(TutorialManager.EndedKey(TutorialManager.Tutorial.PinchToZoom), 0)} drawing {DrawerMain.DrawingEnabled} popup {PopupScreen.currentlyOpenPopup} zoom {ZoomController.Instance!.CurrentZoomFactor.X}");
    }
}
