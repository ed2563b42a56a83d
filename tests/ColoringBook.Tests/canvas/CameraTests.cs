/*
 * Checks that the cameras follow the screen and drawing sizes and that layers are shown and hidden
 * through the culling mask. An orthographic size is half the visible height, so one unit covers
 * one pixel when it is half the height in pixels.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

[Collection("engine")]
public class CameraTests
{
    [Fact]
    public void Main_camera_maps_one_unit_to_one_pixel_and_layers_switch()
    {
        Host.Reset(new ManualClock());
        Screen.SetSize(1080, 2340);
        var lutObj = new SceneObject("LUT");
        var lut = lutObj.AddComponent<Camera>();
        var main = new SceneObject("Main Camera");
        var cam = main.AddComponent<Camera>();
        lutObj.Transform.SetParent(main.Transform);
        // A non-zero offset, so that the reset to zero can be seen.
        lutObj.Transform.LocalPosition = new Vector3(3, 4, 5);
        var control = new CameraControl { lutCamera = lut };
        // The LUT camera is assigned before the component is added, because the checks below
        // expect the setup without a frame in between.
        main.AddComponent(control);
        Assert.Equal(1170f, cam.OrthographicSize);
        Assert.Equal(1170f, lut.OrthographicSize);
        // Half of 1080 x 2340 puts the camera over the screen's middle.
        Assert.Equal(new Vector3(540, 1170, -10), main.Transform.Position);
        Assert.Equal(Vector3.Zero, lutObj.Transform.LocalPosition);
        Assert.Same(cam, CameraControl.MainCamera);

        cam.CullingMask = 0;
        CameraControl.ShowLayer(cam, CameraControl.Layer.Stamp);
        // Showing a layer twice, or hiding one that is not shown, must leave the mask unchanged.
        CameraControl.ShowLayer(cam, CameraControl.Layer.Stamp);
        Assert.Equal(1 << 3, cam.CullingMask);
        CameraControl.HideLayer(cam, CameraControl.Layer.PostEffects);
        Assert.Equal(1 << 3, cam.CullingMask);
        CameraControl.HideLayer(cam, CameraControl.Layer.Stamp);
        Assert.Equal(0, cam.CullingMask);

        var saving = new SceneObject("Saving");
        var savingCam = saving.AddComponent<Camera>();
        var sc = saving.AddComponent<SavingCameraControl>();
        saving.SetActive(false);
        var drawing = new CurrentDrawingModel();
        drawing.SetCurrentDrawingSize(new Vector2(1128, 1568));
        sc.EnableSaveCamera(drawing);
        Assert.True(saving.ActiveSelf);
        // Half of the drawing's height of 1568, independent of the screen.
        Assert.Equal(784f, savingCam.OrthographicSize);
        sc.DisableSaveCamera();
        Assert.False(saving.ActiveSelf);
        // The screen size is static, so it is set again for the tests that follow.
        Screen.SetSize(1280, 800);
    }
}
