using Engine;
using static WindowManager;
namespace ColoringBook.Tests.Scratch;
[Collection("engine")]
public sealed class ScratchTests
{
    [Fact]
    public void Ok()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        app.TapCanvas();
        app.Controls.Main.HandleGoHomeWhileColoring("Home Button");
        app.Frames(20);
        app.Tap(app.Layout.PopupPrimary);
        app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.index && InitColoringpageIndex.instance!.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Count == 1);
        var ok = app.Controls.TopBar.OKButton!;
        DrawingCanvasUIMainController.OnGuiModeChange += () => Console.WriteLine($"  mode {DrawingCanvasUIMainController.ActiveGuiMode} ok {ok.ActiveSelf} save {DrawerMain.IsSaveNecessary} f{Time.FrameCount}");
        WindowManager.OnBeforeScreenChange += (a, b) => Console.WriteLine($"  screen {a}->{b} ok {ok.ActiveSelf} saved {Coloring.Instance!.CurrentDrawing?.ColoringPage?.IsSavedDrawing} f{Time.FrameCount}");
        DrawerMain.OnDrawingStarted += () => Console.WriteLine($"  drawing started f{Time.FrameCount}");
        var page = InitColoringpageIndex.instance!.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved)[0];
        app.OpenPage(page);
        Console.WriteLine($"A ok {ok.ActiveSelf} f{Time.FrameCount}");
    }
}
