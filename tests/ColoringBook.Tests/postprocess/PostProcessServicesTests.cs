/*
 * Drives a started app through post-processing and checks what the rest of the program sees of it:
 * the settings event, the active screen, the frame and the cameras. Each test starts its own app,
 * opens a page and then enters post-processing, since the frame does not exist before that. Much
 * of the state checked here is static, such as the settings event and PictureFrameView.Current.
 * The shared xUnit collection keeps these tests from running in parallel with others that carry
 * its name.
 */
using Engine;

namespace ColoringBook.Tests.PostProcess;

/// <summary>What the screens and the canvas use of post-processing: entry and exit, the back step, the frame and the preview.</summary>
[Collection("engine")]
public class PostProcessServicesTests
{
    [Fact]
    public void Entering_announces_the_drawing_settings_and_leaving_clears_the_mark()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        var manager = AppKit.Find<PostProcessManager>();
        var seen = new List<(PostProcessData, bool, PostProcessView.PostProcessType)>();
        // The event is static, so the delegate is kept in a local that the finally block can
        // unsubscribe; a second lambda would not match it.
        PostProcessManager.PostProcessSettingsChanged handler = (d, first, type) => seen.Add((d, first, type));
        PostProcessManager.OnPostProcessSettingsChanged += handler;
        try
        {
            app.EnterPostProcessing();
            // Fresh defaults stay out of the save record until the first change is saved.
            Assert.Null(app.Drawing.CurrentDrawinSaveData.CurrentPostProcessData);
            Assert.True(manager.HasBeenInitialized);
            // Comparing the whole list also proves that entry raises the event just once, with
            // first set and no effect type.
            Assert.Equal([(manager.CurrentPostProcessData, true, PostProcessView.PostProcessType.NONE)], seen);
            manager.SaveEffects();
            Assert.Same(manager.CurrentPostProcessData, app.Drawing.CurrentDrawinSaveData.CurrentPostProcessData);

            app.PostProcessScreen.BtnBack();
            Assert.False(manager.HasBeenInitialized);
            Assert.Equal(WindowManager.ScreenType.canvas, app.Windows.ActiveScreen);

            // A record already in the save data has to be adopted as the same instance, not copied
            // or replaced by defaults.
            var stored = new PostProcessData { FrameIndex = 4 };
            app.Drawing.CurrentDrawinSaveData.CurrentPostProcessData = stored;
            app.EnterPostProcessing();
            Assert.Same(stored, manager.CurrentPostProcessData);
        }
        finally { PostProcessManager.OnPostProcessSettingsChanged -= handler; }
    }

    /// <summary>
    /// The effects panel decides first: with both panels open, Back leaves and the share panel
    /// stays open. With only the share panel open, Back closes it and opens the effects panel
    /// instead. With neither open, nothing changes.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, false, false, false, false)]
    public void Back_step_leaves_from_the_effects_panel_and_returns_from_the_share_panel(
        bool effects, bool share, bool expectLeave, bool effectsAfter, bool shareAfter)
    {
        using var app = AppKit.Started();
        app.OpenPage();
        var view = app.EnterPostProcessing();
        view.effectsPanel!.SetActive(effects);
        view.sharePanel!.SetActive(share);

        app.Back();

        Assert.Equal(expectLeave ? WindowManager.ScreenType.canvas : WindowManager.ScreenType.PostProcessing, app.Windows.ActiveScreen);
        Assert.Equal(!expectLeave, PostProcessView.HasBeenInitialized);
        Assert.Equal((effectsAfter, shareAfter), (view.effectsPanel.ActiveSelf, view.sharePanel.ActiveSelf));
    }

    [Fact]
    public void Frame_visibility_does_nothing_before_the_frame_exists_and_then_switches_its_canvas_and_camera()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        Assert.Null(PictureFrameView.Current);
        PictureFrameView.SetVisibility(true);                      // nothing to show yet

        app.EnterPostProcessing();
        var frame = PictureFrameView.Current!;
        var camera = AppKit.Find<PostProcessPreviewManager>().frameCamera!;
        PictureFrameView.SetVisibility(false);
        Assert.False(frame._canvasContainer!.Enabled);
        PictureFrameView.SetVisibility(true);
        Assert.True(frame._canvasContainer.Enabled);

        // Leaving post-processing switches the preview off, and the frame's camera with it; showing the frame brings it back.
        app.PostProcessScreen.BtnBack();
        Assert.False(camera.SceneObject.ActiveSelf);
        PictureFrameView.SetVisibility(true);
        Assert.True(camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_preview_takes_the_stamps_to_the_look_up_camera_and_gives_them_back_when_switched_off()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        app.EnterPostProcessing();
        var preview = AppKit.Find<PostProcessPreviewManager>();
        var main = CameraControl.MainCamera!;
        var lut = CameraControl.LutCamera!;
        // CullingMask holds one bit per layer, so the layer number becomes a shift count, and an
        // AND with the mask tells whether a camera draws the stamps.
        int stamps = 1 << (int)CameraControl.Layer.Stamp;
        Assert.True(preview.IsPreviewOn);
        Assert.Equal(0, main.CullingMask & stamps);
        Assert.False(preview.LinesCanvas!.ActiveSelf);

        preview.TurnOffAllPostProcessingPreviewObjects();

        Assert.NotEqual(0, main.CullingMask & stamps);
        Assert.Equal(0, lut.CullingMask & stamps);
        // The OR inside Assert.False demands that both the preview canvas and the look-up camera
        // are off.
        Assert.False(preview.postProcessPreviewCanvas!.ActiveSelf || lut.SceneObject.ActiveSelf);
        Assert.True(preview.LinesCanvas.ActiveSelf);
    }
}
