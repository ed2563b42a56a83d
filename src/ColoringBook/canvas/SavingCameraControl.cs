using Engine;

/// <summary>Switches the saving camera on around a save, sized so the canvas at zoom 1 fills a target of the canvas size.</summary>
public class SavingCameraControl : Component
{
    public static Camera? SavingCamera { get; private set; }

    // A fresh engine state is a new run: the last run's camera goes with it.
    static SavingCameraControl() => Host.Resetting += () => SavingCamera = null;

    /// <summary>The canvas height the camera is sized for; the page loader's drawing gives it.</summary>
    public void EnableSaveCamera(CurrentDrawingModel drawing)
    {
        // A camera of an unloaded scene counts as none.
        if (SavingCamera == null || SavingCamera.IsDestroyed) SavingCamera = GetComponent<Camera>();
        SceneObject.SetActive(true);
        if (SavingCamera != null) SavingCamera.OrthographicSize = drawing.DrawingSize.Y * 0.5f;
    }

    public void DisableSaveCamera() => SceneObject.SetActive(false);
}
