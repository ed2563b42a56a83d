using UI2020;
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>The canvas with the drawing tools as the main scene builds them, on a 1080 x 1920 screen, drawing on.</summary>
public sealed class StampKit : IDisposable
{
    public readonly CanvasFixture Canvas;
    public readonly DrawerMain Drawer;
    public readonly StampManager Manager;
    public readonly StampDrawer Tool;

    public StampKit(int width = 1080, int height = 1920)
    {
        Canvas = new CanvasFixture(new Rect(0, 100, width, height - 200));
        Screen.SetSize(width, height);
        StampController.LastStampSizeDelta = Vector2.Zero;
        var windows = new SceneObject("windows").AddComponent<WindowManager>();
        Drawer = DrawingToolObjects.Build(Canvas.Background);
        Manager = StampManager.Instance!;
        Tool = Manager.StampDrawer!;
        DrawerMain.DrawingEnabled = true;
        foreach (var o in Canvas.Background.CanvasObjectsToBeDeactivatedWhenNotInUse) o.SetActive(true);
        Canvas.Frame();
        // The screen manager starts on the index.
        windows.ActiveScreen = WindowManager.ScreenType.canvas;
    }

    public static Sprite Picture(string name = "star_1") => StampManager.Instance!.GetSprite(name)!;

    /// <summary>For the shell's tests: a stamp manager of its own with one stamp selected.</summary>
    public static void SelectOneStamp()
    {
        var container = new SceneObject("Container");
        var m = new SceneObject("Stamps").AddComponent<StampManager>();
        m.stampContainerParent = container;
        m.zoomContainer = CanvasRect.Of(new SceneObject("Zoom"));
        m.backgroundImage = CanvasRect.Of(new SceneObject("Background"));
        m.InstantiateStamp((Sprite?)null, new Vector3(10, 10, 0));
    }

    public void Dispose() => Canvas.Dispose();
}
