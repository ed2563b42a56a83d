using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>The canvas screen as a flag the canvas hooks read; switching to it readies the canvas as the shell does.</summary>
internal sealed class FakeCanvasScreen
{
    public bool Active;

    public FakeCanvasScreen()
    {
        CanvasHooks.IsCanvasScreenActive = () => Active;
        CanvasHooks.SwitchToCanvasScreen = () =>
        {
            Active = true;
            WindowManager.Instance!.ActiveScreen = WindowManager.ScreenType.canvas;
            CanvasBackground.Instance!.handleBeforeScreenChange(true);
        };
    }

    /// <summary>
    /// The canvas's managers and hooks back to their first state, so a run's canvas does not reach the window
    /// tests after it in this process; each run adds the tools it used.
    /// </summary>
    public static void ResetCanvasState()
    {
        Singleton<Coloring>.ResetForTests();
        Singleton<CanvasBackground>.ResetForTests();
        Singleton<WendlesGUI.ZoomController>.ResetForTests();
        Singleton<DrawerMain>.ResetForTests();
        Singleton<FillDrawer>.ResetForTests();
        Singleton<FillMaterialFactory>.ResetForTests();
        Singleton<FillGradientPatternBaseTextures>.ResetForTests();
        CanvasHooks.ResetForTests();
        Coloring.ResetStaticsForTests();
    }

    /// <summary>The main camera looking at a <paramref name="width"/> by <paramref name="height"/> world, drawing into a target.</summary>
    public static Camera MainCamera(int width, int height, RenderTexture target, Color background)
    {
        var camObject = new SceneObject("Main Camera");
        camObject.Transform.Position = new Vector3(width / 2f, height / 2f, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = height / 2f;
        cam.TargetTexture = target;
        cam.BackgroundColor = background;
        return cam;
    }
}
