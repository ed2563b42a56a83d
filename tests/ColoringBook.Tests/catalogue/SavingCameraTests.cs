/*
 * Takes pictures with SaveLoad's saving camera in the running app and checks that the screen is
 * afterwards as it was before. The camera leaves out the picture frame, the mandala creator's
 * helper lines and the zoom, so these must come back after the call. Each test brings the app to
 * the right screen first, then calls GetScreenshotSavingCamera directly and reads the pictures it
 * leaves on the current drawing.
 */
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
        app.OpenPageFromGrid(Princess1);
        app.ColourPage();
        app.Tap(app.Layout.CanvasControls.OkButton);
        // Waits for the screen and for the end of the running save, as that save uses the
        // drawing's pictures too.
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.PostProcessing && !SaveLoad.BusySaving));
        app.Seconds(1);
        var frame = PictureFrameView.Current!;
        // Checked before the call as well; a frame that was never shown would make the later check
        // meaningless.
        Assert.True(frame.IsShown);

        SaveLoad.Instance!.GetScreenshotSavingCamera(app.Drawing, SaveLoad.SaveMode.PostProcessing, true, true);
        Assert.True(frame.IsShown);
        Assert.Equal(app.Drawing.DrawingSizeInt, new Vector2Int(app.Drawing.ScreenshotCleanColoring!.Width, app.Drawing.ScreenshotCleanColoring.Height));
    }

    [Fact]
    public void Screenshots_on_the_mandala_creator_leave_its_helper_lines_shown()
    {
        using var app = AppKit.Started();
        app.Tap(app.Layout.IndexMandala);
        // The screen can be active before its drawing exists, and the camera call needs that
        // drawing.
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == ScreenType.MandalCreator && Coloring.Instance!.CurrentDrawing != null));
        app.Frames(5);
        var lines = MandalaCreator.Instance!.helperLinesParent!;
        Assert.True(lines.ActiveSelf);
        SaveLoad.Instance!.GetScreenshotSavingCamera(app.Drawing, SaveLoad.SaveMode.Normal, true, true);
        Assert.True(lines.ActiveSelf);
        Assert.NotNull(app.Drawing.ScreenshotFullColoring);
    }

    [Fact]
    public void The_pictures_are_the_page_at_its_own_size_whatever_the_zoom_and_the_zoom_is_given_back()
    {
        using var app = AppKit.Started();
        app.OpenPageSelection();
        app.OpenCategory("Princess");
        app.OpenPageFromGrid(Princess1);
        app.ColourPage();
        var store = SaveLoad.Instance!;
        store.GetScreenshotSavingCamera(app.Drawing, SaveLoad.SaveMode.Normal, true, true);
        // The pixels are taken now, because the second call puts its own picture on the same
        // drawing.
        var unzoomed = app.Drawing.ScreenshotFullColoring!.GetPixels32();

        app.Wheel(app.PageCentre + new System.Numerics.Vector2(60, 40), 4);
        app.Frames(10);
        var zoom = WendlesGUI.ZoomController.Instance!;
        var (scale, place) = (zoom.CurrentZoomFactor, zoom.Transform.Position);
        // Makes sure the wheel really zoomed by more than a fifth over the minimum; otherwise both
        // pictures would match without proving anything.
        Assert.True(scale.X > WendlesGUI.ZoomController.MinZoomFactor * 1.2f, "the page is zoomed in");
        store.GetScreenshotSavingCamera(app.Drawing, SaveLoad.SaveMode.Normal, true, true);
        Assert.Equal((scale, place), (zoom.CurrentZoomFactor, zoom.Transform.Position));
        var zoomed = app.Drawing.ScreenshotFullColoring!.GetPixels32();
        // Zip stops at the shorter array, so unequal sizes have to be caught here.
        Assert.Equal(unzoomed.Length, zoomed.Length);
        // Fewer than one pixel in 200 may differ, which leaves room for small drawing differences:
        // of 1,000,000 pixels, at most 4999.
        Assert.True(unzoomed.Zip(zoomed).Count(p => !p.First.Equals(p.Second)) < unzoomed.Length / 200, "the same picture at either zoom");
    }
}
