using Engine;
using static WindowManager;

namespace ColoringBook.Tests.Controls;

/// <summary>The colouring screen's control layer in the running app: made by its loader, shown by its master container.</summary>
[Collection("engine")]
public sealed class ControlLayerTests
{
    [Fact]
    public void The_layer_wakes_with_the_first_start_job_and_is_initialised_by_the_next()
    {
        using var app = new AppKit();
        DrawingCanvasUILoader? loader = null;
        Assert.True(app.StepUntil(() => (loader = SceneManager.FindObjectOfType<DrawingCanvasUILoader>(true)) != null), "no loader in the main scene");
        var layer = CanvasControls.Current!;
        Assert.False(loader!.IsLoaded);
        Assert.False(layer.Main.IsActiveAndEnabled);
        Assert.True(app.StepUntil(() => loader.IsLoaded, 60));
        // Woken under its parent, not yet initialised: the font panel has no buttons.
        Assert.True(layer.Main.IsActiveAndEnabled);
        Assert.Same(loader.GUIParent, layer.Main.Transform.Parent);
        Assert.False(loader.IsInitialized);
        Assert.Empty(layer.Main.textCont!.Buttons);
        int frames = 0;
        Assert.True(app.StepUntil(() => { frames++; return loader.IsInitialized; }, 60));
        Assert.InRange(frames, 6, 8);                      // the next job, 0.1 s on
        Assert.NotEmpty(layer.Main.textCont.Buttons);
        // Initialised once: a later call makes no second set of buttons.
        int buttons = layer.Main.textCont.Buttons.Count;
        loader.loadUIIfNotPreviouslyLoaded();
        Assert.Equal(buttons, layer.Main.textCont.Buttons.Count);
    }

    [Fact]
    public void The_controls_show_only_while_the_master_container_is_on()
    {
        using var app = AppKit.StartedOnPage();
        var main = app.Controls.Main;
        Assert.True(main.IsLayerVisible);
        bool HomeTakesTouch() => ShellFrame.Live!.Hits.At(app.ControlsLayout.HomeButton.Center) != null;
        app.Frames(1);
        Assert.True(HomeTakesTouch());
        // Leaving for the index keeps the layer on until the index has slid in.
        app.Windows.SwitchToPage(ScreenType.index);
        Assert.True(main.IsLayerVisible);
        Assert.True(app.StepUntil(() => !main.IsLayerVisible, 200));
        // With the container off the colouring screen's controls are not drawn, even on the canvas.
        app.Windows.SwitchToPage(ScreenType.canvas);
        app.Frames(1);
        Assert.True(main.IsLayerVisible);
        main.MasterContainer!.SetActive(false);
        app.Frames(1);
        Assert.False(HomeTakesTouch());
    }
}
