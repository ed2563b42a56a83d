/*
 * Checks that a page is refitted when the window changes size, by comparing the zoom controller's
 * rectangle and limits with the canvas frame of ShellLayout.Current. A test opens or starts a
 * page, calls Screen.SetSize and steps a few frames so that the new layout takes effect before it
 * compares. AssertFittedInto serves the zoomed-out cases, while the zoomed-in test compares
 * corners itself. The screen size is static, so Dispose sets it back to 1280 x 800 after each
 * case.
 */
using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// The tests share static engine state, and xUnit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection("engine")]
public sealed class CanvasWindowLayoutTests : IDisposable
{
    private readonly AppKit _app = AppKit.Started();

    public void Dispose()
    {
        _app.Dispose();
        Screen.SetSize(1280, 800);
    }

    private static ZoomController Zoom => ZoomController.Instance!;

    private CurrentDrawingModel OpenPage()
    {
        _app.OpenCataloguePage();
        return AppKit.Loader.CurrentDrawing!;
    }

    /// <summary>
    /// Two opposite corners are enough for an upright rectangle, and taking the minimum and maximum
    /// makes it irrelevant which of them comes first.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Vector3[] c) =>
        (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));

    /// <summary>The zoomed-out page sits in the middle of the frame, touches two of its sides and crosses none.</summary>
    private void AssertFittedInto(Rect frame, CurrentDrawingModel drawing)
    {
        // The viewport is the frame in whole pixels.
        var size = drawing.DrawingSize;
        // The tighter side decides: a 1000 x 1000 drawing in a 1000 x 700 frame gives min(1, 0.7)
        // = 0.7, and with it a maximum zoom of 6.7.
        float fit = MathF.Min(MathF.Round(frame.Width) / size.X, MathF.Round(frame.Height) / size.Y);
        Assert.Equal(fit, ZoomController.MinZoomFactor, 1e-4f);
        Assert.Equal(6 + fit, ZoomController.MaxZoomFactor, 1e-4f);

        var pos = Zoom.Transform.Position;
        Assert.Equal(frame.Center.X, pos.X, 0.5f);
        Assert.Equal(frame.Center.Y, pos.Y, 0.5f);
        var (min, max) = Bounds(Zoom.Rect.WorldCorners());
        Assert.InRange(min.X, frame.X - 0.5f, frame.XMax);
        Assert.InRange(max.X, frame.X, frame.XMax + 0.5f);
        Assert.InRange(min.Y, frame.Y - 0.5f, frame.YMax);
        Assert.InRange(max.Y, frame.Y, frame.YMax + 0.5f);
        Assert.True(MathF.Abs(max.X - min.X - frame.Width) < 1f || MathF.Abs(max.Y - min.Y - frame.Height) < 1f);

        // What the clamp, the fill and the bottom-bar test read moved with it.
        var (zMin, zMax) = Bounds(drawing.DrawingWorldSpaceCornersZoomedOut);
        Assert.Equal(min.X, zMin.X, 0.5f);
        Assert.Equal(max.Y, zMax.Y, 0.5f);
        Assert.Equal(frame.Y, AppKit.Canvas.DeviceMaxDrawingViewPortScreenSpaceCorners[0].Y, 0.5f);
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    [InlineData(700, 1200)]
    public void Open_page_is_fitted_into_the_resized_window(int width, int height)
    {
        var drawing = OpenPage();
        // Checked before the resize too, so a later failure belongs to the resize and not to the
        // opening.
        AssertFittedInto(ShellLayout.Current.CanvasFrame, drawing);

        Screen.SetSize(width, height);
        _app.Frames(2);
        var frame = ShellLayout.Current.CanvasFrame;
        AssertFittedInto(frame, drawing);

        // Zooming out again lands on the same place; a pan cannot push the page off the new frame.
        Zoom.ZoomOut();
        AssertFittedInto(frame, drawing);
        Zoom.SetStartDraggingPosition(new Vector3(frame.Center, 0));
        Zoom.HandleSingleFingerDragging(new Vector3(frame.Center + new Vector2(300, -200), 0));
        AssertFittedInto(frame, drawing);
    }

    [Fact]
    public void Resize_during_an_opening_fits_the_page_once_it_has_loaded()
    {
        Coloring.StartNormalColoring(InitColoringpageIndex.instance!.ColoringPagesIndex[0], true, true);
        _app.Frames(1);
        // The size changes one frame into the opening, so the fit must use the new frame and not
        // the one the opening began with.
        Screen.SetSize(1000, 700);
        _app.Frames(3);
        AssertFittedInto(ShellLayout.Current.CanvasFrame, AppKit.Loader.CurrentDrawing!);
    }

    [Fact]
    public void Zoomed_in_page_keeps_its_zoom_and_stays_inside_its_borders()
    {
        var drawing = OpenPage();
        _app.Seconds(1);
        var t = Zoom.Transform;
        float oldMin = ZoomController.MinZoomFactor;
        t.LocalScale = new Vector3(3 * oldMin, 3 * oldMin, 1);
        // Far more than the page can move, so the clamp pushes it up and right until its
        // bottom-left corner meets that of the zoomed-out area.
        t.Position += new Vector3(5000, 5000, 0);
        Zoom.KeepWithinScreenBorders();

        Screen.SetSize(1000, 700);
        _app.Frames(2);
        float min = ZoomController.MinZoomFactor;
        // If the minimum stayed the same, the next check could not tell a kept multiple from a
        // kept absolute scale.
        Assert.NotEqual(oldMin, min, 1e-3f);
        // The multiple of the minimum is kept, not the scale: if the minimum fell from 0.6 to 0.5,
        // the scale would go from 1.8 to 1.5.
        Assert.Equal(3 * min, t.LocalScale.X, 1e-4f);
        // The page still covers its zoomed-out area in the new frame, pushed to its corner as the pan asked.
        var (cMin, cMax) = Bounds(Zoom.Rect.WorldCorners());
        var (zMin, zMax) = Bounds(drawing.DrawingWorldSpaceCornersZoomedOut);
        Assert.True(cMin.X <= zMin.X + 0.01f && cMin.Y <= zMin.Y + 0.01f && cMax.X >= zMax.X - 0.01f && cMax.Y >= zMax.Y - 0.01f);
        Assert.Equal(zMin.X, cMin.X, 0.01f);
        Assert.Equal(zMin.Y, cMin.Y, 0.01f);
        Assert.Equal(ShellLayout.Current.CanvasFrame.Center.X, (zMin.X + zMax.X) / 2, 0.5f);
    }
}
