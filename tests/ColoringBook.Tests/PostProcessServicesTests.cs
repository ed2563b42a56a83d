/*
 * Checks the post-processing parts one by one, without building the whole screen: the manager's
 * data life cycle, the back step of the view, the picture frame, and the preview's hold on cameras
 * and layers. Each test makes bare scene objects and attaches just the components it needs. The
 * parts talk through static hooks, flags and events, so the constructor sets the starting values
 * and Dispose puts the hooks back.
 */
using Engine;
using Engine.UI;

namespace ColoringBook.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the shared static state requires.
/// </summary>
[Collection("engine")]
public class PostProcessServicesTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly CurrentDrawingModel _drawing = new();

    public PostProcessServicesTests()
    {
        PostProcessHooks.CurrentDrawing = () => _drawing;
        PostProcessView.HasBeenInitialized = false;
        PostProcessView.ContinueButtonIsAllowedForUse = true;
    }

    public void Dispose()
    {
        PostProcessHooks.CurrentDrawing = () => Coloring.Instance!.CurrentDrawing;
        PostProcessHooks.GoBackFromPostProcessing = () => { };
        _env.Dispose();
    }

    /// <summary>
    /// Follows one visit in order: InitializeData picks the record, InitializePostProcess announces
    /// it and sets the mark, SaveEffects stores it, Deactivate clears the mark. A second
    /// InitializeData then has to take over the stored record itself, not a fresh one.
    /// </summary>
    [Fact]
    public void Entering_announces_the_drawing_settings_and_leaving_clears_the_mark()
    {
        var manager = new SceneObject("PP").AddComponent<PostProcessManager>();
        var seen = new List<(PostProcessData, bool, PostProcessView.PostProcessType)>();
        PostProcessManager.PostProcessSettingsChanged handler = (d, first, type) => seen.Add((d, first, type));
        // The event is static, so the handler is kept in a variable and removed in the finally
        // block; otherwise it would go on recording in later tests.
        PostProcessManager.OnPostProcessSettingsChanged += handler;
        try
        {
            manager.InitializeData();
            Assert.False(PostProcessView.ContinueButtonIsAllowedForUse);
            // Fresh defaults stay out of the save record until the first change is saved.
            Assert.Null(_drawing.CurrentDrawinSaveData.CurrentPostProcessData);
            manager.InitializePostProcess();
            Assert.True(manager.HasBeenInitialized);
            // Exactly one announcement is expected: the current data, marked as the first, with
            // type NONE because no single effect was changed.
            Assert.Equal([(manager.CurrentPostProcessData, true, PostProcessView.PostProcessType.NONE)], seen);
            manager.SaveEffects();
            Assert.Same(manager.CurrentPostProcessData, _drawing.CurrentDrawinSaveData.CurrentPostProcessData);
            manager.Deactivate();
            Assert.False(manager.HasBeenInitialized);

            var stored = new PostProcessData { FrameIndex = 4 };
            _drawing.CurrentDrawinSaveData.CurrentPostProcessData = stored;
            manager.InitializeData();
            Assert.Same(stored, manager.CurrentPostProcessData);
        }
        finally { PostProcessManager.OnPostProcessSettingsChanged -= handler; }
    }

    /// <summary>
    /// An open effects panel alone means leave; an open share panel alone means return to the
    /// effects. With both open or both closed the step does nothing and the panels stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, false, false, false, false)]
    public void Back_step_leaves_from_the_effects_panel_and_returns_from_the_share_panel(
        bool effects, bool share, bool expectLeave, bool effectsAfter, bool shareAfter)
    {
        int left = 0;
        PostProcessHooks.GoBackFromPostProcessing = () => left++;
        var view = new SceneObject("View").AddComponent<PostProcessView>();
        view.effectsPanel = new SceneObject("Effects");
        view.sharePanel = new SceneObject("Share");
        view.effectsPanel.SetActive(effects);
        view.sharePanel.SetActive(share);
        PostProcessView.HasBeenInitialized = true;

        view.GoBackToPreviousScreen();

        Assert.Equal(expectLeave ? 1 : 0, left);
        // The mark is set to true beforehand, so it can only be false here if the step really left
        // the screen.
        Assert.Equal(!expectLeave, PostProcessView.HasBeenInitialized);
        Assert.Equal((effectsAfter, shareAfter), (view.effectsPanel.ActiveSelf, view.sharePanel.ActiveSelf));
    }

    /// <summary>
    /// The first call comes before any frame exists and must simply pass. After that the canvas
    /// follows each call.
    /// </summary>
    [Fact]
    public void Frame_visibility_switches_its_canvas_once_the_frame_exists()
    {
        PictureFrameView.SetVisibility(false);
        var frame = new SceneObject("Frame");
        var canvas = frame.AddComponent<Engine.UI.Canvas>();
        frame.AddComponent<PictureFrameView>();
        PictureFrameView.SetVisibility(false);
        Assert.False(canvas.Enabled);
        PictureFrameView.SetVisibility(true);
        Assert.True(canvas.Enabled);
    }

    /// <summary>
    /// The frame camera is shared with the preview, so switching the preview off also darkens the
    /// frame. Showing the frame must therefore wake the camera's object itself.
    /// </summary>
    [Fact]
    public void Showing_the_frame_outside_the_preview_turns_its_camera_back_on()
    {
        var preview = new SceneObject("Preview").AddComponent<PostProcessPreviewManager>();
        var cameraObject = new SceneObject("Frame camera");
        preview.frameCamera = cameraObject.AddComponent<Camera>();
        var frame = new SceneObject("Frame");
        frame.AddComponent<Engine.UI.Canvas>();
        frame.AddComponent<PictureFrameView>();
        // Leaving post-processing switches the preview off, and the frame's camera with it.
        preview.TogglePreviewCanvas(false);
        Assert.False(cameraObject.ActiveSelf);
        PictureFrameView.SetVisibility(true);
        Assert.True(cameraObject.ActiveSelf);
    }

    [Fact]
    public void Preview_switch_off_hides_the_preview_and_gives_the_stamps_back_to_the_main_camera()
    {
        var main = new SceneObject("Main");
        var mainCam = main.AddComponent<Camera>();
        var lutObj = new SceneObject("LUT");
        var lutCam = lutObj.AddComponent<Camera>();
        // The LUT camera is set in the initializer, so the control already has it when it is
        // attached to the main camera's object.
        main.AddComponent(new CameraControl { lutCamera = lutCam });
        var preview = new SceneObject("Preview").AddComponent<PostProcessPreviewManager>();
        preview.postProcessPreviewCanvas = new SceneObject("PreviewCanvas");
        preview.LinesCanvas = new SceneObject("Lines");

        preview.TogglePreviewCanvas(true);
        // Shifting 1 by the layer number gives that layer's bit, and the AND leaves zero when the
        // camera does not draw the layer. With the preview on, the main camera must not draw
        // stamps.
        Assert.Equal(0, mainCam.CullingMask & (1 << (int)CameraControl.Layer.Stamp));
        Assert.False(preview.LinesCanvas.ActiveSelf);
        preview.TurnOffAllPostProcessingPreviewObjects();
        // Switching off has to reverse every step: the stamp bit returns to the main camera and
        // leaves the LUT camera, the preview objects go dark and the lines canvas comes back.
        Assert.NotEqual(0, mainCam.CullingMask & (1 << (int)CameraControl.Layer.Stamp));
        Assert.Equal(0, lutCam.CullingMask & (1 << (int)CameraControl.Layer.Stamp));
        Assert.False(preview.postProcessPreviewCanvas.ActiveSelf || lutObj.ActiveSelf);
        Assert.True(preview.LinesCanvas.ActiveSelf);
    }
}
