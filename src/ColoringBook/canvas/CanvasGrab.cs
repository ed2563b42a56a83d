using System.Numerics;
using Engine;

/// <summary>
/// Renders what the canvas shows of the colours (background picture, fills, lines) into a render target
/// of the canvas size, one canvas pixel per target pixel whatever the zoom; line art, stamps and text
/// boxes are left out. The picture stays on the GPU: nothing is read back, so no frame waits for the
/// renderer, and the paper's opaque clear keeps every pixel opaque as the colours are blended over it.
/// </summary>
public static class CanvasGrab
{
    /// <summary>The paper behind everything.</summary>
    public static readonly Color Paper = Color.White;

    /// <summary>
    /// Bands the picture is rendered in, one a frame: the whole canvas at once takes a software renderer two
    /// plain frames and more.
    /// </summary>
    public const int PictureBands = 4;

    /// <summary>True when <paramref name="target"/> fits the canvas and its GPU side could be made.</summary>
    public static bool PersistColoringPageToTexture(RenderTexture target)
    {
        var drawing = Coloring.Instance!.CurrentDrawing;
        // No drawing open: nothing to take a picture of.
        if (drawing == null) return false;
        if (target.Width != drawing.DrawingSizeInt.X || target.Height != drawing.DrawingSizeInt.Y)
        {
            Log.Warning($"Combiner: picture of {target.Width}x{target.Height} does not fit the canvas of {drawing.DrawingSizeInt.X}x{drawing.DrawingSizeInt.Y}");
            return false;
        }
        if (!target.Create())
        {
            Log.Warning($"Combiner: no render target of {target.Width}x{target.Height} for the picture");
            return false;
        }
        return true;
    }

    /// <summary>Renders band <paramref name="band"/> of <paramref name="bands"/> (rows of the target, from the bottom) of the canvas's colours.</summary>
    public static void RenderBand(RenderTexture target, int band, int bands)
    {
        var bg = CanvasBackground.Instance!;
        int y0 = target.Height * band / bands, y1 = target.Height * (band + 1) / bands;
        Render(bg.zoomContainer!, new SceneObject?[] { bg.cleanColoringPage?.SceneObject, bg.textAndStampContainer, bg.MandalaCreationHelperLines },
            target, new Rect(0, y0, target.Width, y1 - y0));
    }

    /// <summary>Renders the rectangle of <paramref name="canvas"/> into the part <paramref name="clip"/> of the target, with the given objects hidden.</summary>
    public static void Render(CanvasRect canvas, IEnumerable<SceneObject?> leaveOut, RenderTexture target, Rect clip)
    {
        var hidden = new List<SceneObject>();
        foreach (var o in leaveOut)
            if (o != null && o.ActiveSelf) { o.SetActive(false); hidden.Add(o); }
        var camObject = new SceneObject("Combiner camera");
        try
        {
            var corners = canvas.WorldCorners();
            var centre = (corners[0] + corners[2]) / 2;
            var cam = camObject.AddComponent<Camera>();
            cam.TargetTexture = target;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Paper;
            cam.OrthographicSize = canvas.WorldSize.Y / 2;
            if (CameraControl.MainCamera != null) cam.CullingMask = CameraControl.MainCamera.CullingMask;
            cam.Transform.Position = new Vector3(centre.X, centre.Y, -10);
            RenderPipeline.RenderCamera(cam, clip);
        }
        finally
        {
            SceneObject.DestroyImmediate(camObject);
            foreach (var o in hidden) o.SetActive(true);
        }
    }
}
