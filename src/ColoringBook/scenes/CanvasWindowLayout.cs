using System.Numerics;
using Engine;
using Engine.UI;
using WendlesGUI;

namespace ColoringBook;

/// <summary>
/// Keeps the canvas on the window: when the space left for the page between the colouring screen's
/// bars changes (the window was resized), the GUI frame moves onto it, the viewport is measured
/// again and an open page is fitted into the new viewport as it would be when opened there.
/// </summary>
public sealed class CanvasWindowLayout : Component
{
    /// <summary>The screen rectangle left for the page.</summary>
    public Func<Rect> Frame = () =>
    {
        var f = ShellLayout.Current.CanvasFrame;
        return new Rect(f.X, f.Y + ShellLayout.BottomInsetPixels, f.Width, f.Height);
    };

    private const float SameZoom = 1e-4f;

    protected override void LateUpdate()
    {
        var bg = CanvasBackground.Instance;
        var gui = bg?.coloringPageGUIFrame;
        if (bg == null || gui == null) return;
        var frame = Frame();
        if (frame.Width <= 0 || frame.Height <= 0 || CanvasObjects.IsGuiFrameOn(gui, frame)) return;
        // A page still loading is sized against the viewport it started with, and a layout glide
        // carries a caller's next step: lay out once either is over.
        var zoom = ZoomController.Instance;
        if (Coloring.Instance is { BusyImportingColoringPage: true }) return;
        if (zoom != null && Tweens.IsTweening(zoom.Transform)) return;
        Relayout(bg, zoom, Coloring.Instance?.CurrentDrawing, frame);
    }

    private static void Relayout(CanvasBackground bg, ZoomController? zoom, CurrentDrawingModel? drawing, Rect frame)
    {
        CanvasObjects.PlaceGuiFrame(bg.coloringPageGUIFrame!, frame);
        var lineArt = bg.cleanColoringPage;
        bool pageOpen = drawing != null && drawing.DrawingSize.X > 0 && drawing.DrawingSize.Y > 0
            && drawing.DrawingWorldSpaceCornersZoomedOut is { Length: >= 4 } c && c[0] != c[2];
        if (!pageOpen || zoom == null || lineArt == null)
        {
            bg.SetupDefaultCanvas();
            return;
        }

        // The page keeps its canvas; only where it sits and how far it zooms change.
        var container = zoom.Transform;
        float oldMin = ZoomController.MinZoomFactor;
        float zoomedBy = container.LocalScale.X / oldMin;
        var pan = container.Position - bg.DeviceMaxDrawingViewPortPosition;
        zoom.ResetPush();

        Canvas.ForceUpdateCanvases();
        bg.CalculateDeviceMaxDrawingViewPortSize(bg.coloringPageGUIFrame!);
        bg.Transform.Position = bg.DeviceMaxDrawingViewPortPosition;
        // The opening fits the page at unit zoom, where its world size is its canvas size.
        zoom.SetMinZoomFactor(drawing!.DrawingSize);

        // Zoomed out, the page's corners follow from the container: the line art may be mid start animation.
        var size = lineArt.Size;
        var at = lineArt.Transform.LocalPosition;
        var corners = container.WorldCorners(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
        drawing.DrawingWorldSpaceCornersZoomedOut = corners;
        drawing.DrawingScreenSpaceCornersZoomedOut = (Vector3[])corners.Clone();

        float newMin = ZoomController.MinZoomFactor;
        if (zoomedBy < 1 - SameZoom)
        {
            // Only post-processing shows the page below its fit.
            zoom.GoToPostProcessingDirectly();
        }
        else if (zoomedBy > 1 + SameZoom)
        {
            float s = zoomedBy * newMin;
            container.LocalScale = new Vector3(s, s, 1);
            container.Position = bg.DeviceMaxDrawingViewPortPosition + new Vector3(pan.X, pan.Y, 0) * (newMin / oldMin);
            zoom.KeepWithinScreenBorders();
            zoom.OnZoomChanged?.Invoke();
        }
    }
}
