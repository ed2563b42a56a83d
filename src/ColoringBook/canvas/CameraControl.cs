using System.Numerics;
using Engine;

/// <summary>
/// Sets the main and effect-preview cameras to one world unit per screen pixel with the world origin at the
/// screen's bottom-left corner, so screen points are world points, also after the window is resized. Also switches
/// culling layers.
/// </summary>
public class CameraControl : Component
{
    /// <summary>The culling layers; each value is the engine layer of that name.</summary>
    public enum Layer { Default = 0, UI = 1, CreatedColoringPage = 2, Stamp = 3, PostEffects = 4, PostEffectsFrame = 5, FinalRenderedImage = 6 }

    public Camera? lutCamera;
    public float orthographicSize;
    public Vector3 cameraPosition;

    public static Camera? MainCamera { get; private set; }
    public static Camera? LutCamera { get; private set; }

    // A fresh engine state is a new run: the last run's cameras go with it.
    static CameraControl() => Host.Resetting += () => { MainCamera = null; LutCamera = null; };

    protected override void Awake()
    {
        MainCamera = GetComponent<Camera>();
        LutCamera = lutCamera;
        FitScreen(Screen.Width, Screen.Height);
        // A desktop window can be resized: the cameras follow, so screen points stay world points.
        Screen.Resized += FitScreen;
    }

    protected override void OnDestroy() => Screen.Resized -= FitScreen;

    private void FitScreen(int width, int height)
    {
        orthographicSize = height * 0.5f;
        cameraPosition = new Vector3(width * 0.5f, height * 0.5f, -10f);
        SetCamera();
    }

    public void SetCamera()
    {
        if (MainCamera != null) MainCamera.OrthographicSize = orthographicSize;
        Transform.Position = cameraPosition;
        if (LutCamera != null)
        {
            LutCamera.OrthographicSize = orthographicSize;
            LutCamera.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public static void ShowLayer(Camera camera, Layer layer)
    {
        Log.Info(string.Format("132: showlayer: {0} at camera: {1} ", layer, camera.Name));
        camera.CullingMask |= 1 << (int)layer;
    }

    public static void HideLayer(Camera camera, Layer layer)
    {
        Log.Info(string.Format("132: hidelayer: {0} at camera: {1} ", layer, camera.Name));
        camera.CullingMask &= ~(1 << (int)layer);
    }
}
