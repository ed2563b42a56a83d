using Engine;
using Settings;
using static WindowManager;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The saving camera's pictures give back what they hide: the post-processing frame and the creator's helper lines.</summary>
[Collection("engine")]
public class SavingCameraTests
{
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    [Fact]
    public void Screenshots_in_post_processing_leave_its_frame_shown()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.OpenPage(Princess1);
        app.ColourPage();
        app.Tap(app.Layout.CanvasControls.OkButton);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.PostProcessing && !SaveLoad.BusySaving));
        app.Seconds(1);
        var frame = PictureFrameView.Current!.frameImage!;
        Assert.True(frame.Enabled);

        SaveLoad.Instance!.GetScreenshotSavingCamera(app.Drawing, SaveLoad.SaveMode.PostProcessing, true, true);
        Assert.True(frame.Enabled);
        Assert.Equal(app.Drawing.DrawingSizeInt, new Vector2Int(app.Drawing.ScreenshotCleanColoring!.Width, app.Drawing.ScreenshotCleanColoring.Height));
    }

    [Fact]
    public void Screenshots_on_the_mandala_creator_leave_its_helper_lines_shown()
    {
        using var app = AppKit.Started();
        app.Tap(app.Layout.IndexMandala);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.MandalCreator && Coloring.Instance!.CurrentDrawing != null));
        app.Frames(5);
        var lines = MandalaCreator.Instance!.helperLinesParent!;
        Assert.True(lines.ActiveSelf);
        SaveLoad.Instance!.GetScreenshotSavingCamera(app.Drawing, SaveLoad.SaveMode.Normal, true, true);
        Assert.True(lines.ActiveSelf);
        Assert.NotNull(app.Drawing.ScreenshotFullColoring);
    }
}
