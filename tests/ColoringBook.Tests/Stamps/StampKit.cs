using UI2020;
using System.Numerics;
using Engine;
using ColoringBook.Tests.Canvas;

namespace ColoringBook.Tests.Stamps;

/// <summary>The canvas with the input state machine's undo, the stamp manager and tool, and recorded sounds.</summary>
public sealed class StampKit : IDisposable
{
    public readonly CanvasFixture Canvas;
    public readonly DrawerMain Drawer;
    public readonly StampManager Manager;
    public readonly StampDrawer Tool;
    public readonly List<SoundType> Sounds = new();

    public StampKit(int width = 1080, int height = 1920)
    {
        Canvas = FreshCanvas(width, height);
        var root = new SceneObject("Tools");
        root.SetActive(false);
        Drawer = root.AddComponent<DrawerMain>();
        Manager = StampBindings.Build(root, Drawer);
        Tool = Manager.StampDrawer!;
        Canvas.Coloring.stampDrawer = Tool;
        root.SetActive(true);
        StampBindings.Bind();
        StampManager.PlayEffect = Sounds.Add;
        OpenCanvas(Canvas);
    }

    /// <summary>The canvas of a <paramref name="width"/> by <paramref name="height"/> screen, with the drawing tools' and stamps' state reset.</summary>
    internal static CanvasFixture FreshCanvas(int width, int height, Action? resetMore = null)
    {
        DrawerMain.ResetStaticsForTests();
        DrawerHooks.ResetForTests();
        UndoHooks.ResetForTests();
        StampManager.ResetStaticsForTests();
        resetMore?.Invoke();
        var canvas = new CanvasFixture(new Rect(0, 100, width, height - 200));
        Singleton<DrawerMain>.ResetForTests();
        Singleton<StampManager>.ResetForTests();
        Screen.SetSize(width, height);
        StampController.LastStampSizeDelta = Vector2.Zero;
        ColoringCombiner.IsColoringCombined = false;
        UndoHooks.PersistImageExceptLastUndoSteps = () => { };
        return canvas;
    }

    /// <summary>Drawing on, and the canvas awake as while a page is open (stamps and texts live on it), one frame on.</summary>
    internal static void OpenCanvas(CanvasFixture canvas)
    {
        DrawerMain.DrawingEnabled = true;
        foreach (var o in canvas.Background.CanvasObjectsToBeDeactivatedWhenNotInUse) o.SetActive(true);
        canvas.Frame();
    }

    public static Sprite Picture(string name = "star_1") => Singleton<StampManager>.Instance!.GetSprite(name)!;

    /// <summary>A tap on a stamp-panel button: arm, place on the grid, snapshot, as the panel does.</summary>
    public StampObject Tap(string picture = "star_1")
    {
        var button = new SceneObject("Button").AddComponent<Engine.UI.Image>();
        button.Sprite = Picture(picture);
        Tool.StampTemplate = button;
        Tool.DrawBegin(Vector3.Zero, 0);
        var stamp = Manager.StampInEditMode!;
        Manager.StartRoutine(stamp.CreateUndoStackObject());
        Canvas.Frames(2);
        return stamp;
    }

    /// <summary>For the shell's tests: a manager of its own with one stamp selected.</summary>
    public static void SelectOneStamp()
    {
        var container = new SceneObject("Container");
        var m = new SceneObject("Stamps").AddComponent<StampManager>();
        m.stampContainerParent = container;
        m.zoomContainer = CanvasRect.Of(new SceneObject("Zoom"));
        m.backgroundImage = CanvasRect.Of(new SceneObject("Background"));
        StampManager.PlayEffect = _ => { };
        m.InstantiateStamp((Sprite?)null, new Vector3(10, 10, 0));
    }

    public void Dispose()
    {
        UndoHooks.ResetForTests();
        DrawerHooks.ResetForTests();
        StampManager.ResetStaticsForTests();
        DrawerMain.ResetStaticsForTests();
        Canvas.Dispose();
    }
}
