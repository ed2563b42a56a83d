using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>
/// The canvas screen of a canvas built alone: whether it is the active screen of the window manager, the store as
/// the main scene makes it, and a private data folder that the store reads the pages' images from.
/// </summary>
internal sealed class FakeCanvasScreen
{
    private static string? _lastFolder;
    public readonly string DataFolder;

    public FakeCanvasScreen()
    {
        if (_lastFolder != null) try { Directory.Delete(_lastFolder, recursive: true); } catch (IOException) { }
        DataFolder = _lastFolder = Path.Combine(Path.GetTempPath(), "cb-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        WendleTools.DesktopServices.DataFolder = DataFolder;
        // The store as the main scene makes it, with the camera it renders saves with.
        var store = new SceneObject("Save load").AddComponent<SaveLoad>();
        var savingCamera = new SceneObject("Saving camera");
        savingCamera.SetActive(false);
        store.savingCamera = savingCamera.AddComponent<Camera>();
        store.savingCamera.CullingMask = SaveLoad.SavingCameraMask;
        savingCamera.AddComponent<SavingCameraControl>();
        // The frame-rate policy's run-long measurements: a fast device, whose pages are not baked.
        SetPerformance.MaxFPS = 60;
        SetPerformance.IsDeviceSlow = false;
    }

    /// <summary>The canvas is the active screen; setting it marks the screen without its switch.</summary>
    public bool Active
    {
        get => WindowManager.Instance!.ActiveScreen == WindowManager.ScreenType.canvas;
        set => WindowManager.Instance!.ActiveScreen = value ? WindowManager.ScreenType.canvas : WindowManager.ScreenType.index;
    }

    /// <summary>An image the store finds under the given path of the data folder ("name" for a page's line art).</summary>
    public void Image(string relativePath, Texture2D image) =>
        WendleTools.BrisqoIO.WriteBytes(relativePath + ".png", image.EncodeToPNG());

    /// <summary>
    /// The canvas's managers back to their first state, so a run's canvas does not reach the window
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
