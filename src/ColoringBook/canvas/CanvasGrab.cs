using System.Numerics;
using Engine;

/// <summary>
/// Renders what the canvas shows of the colours (background picture, fills, lines) into a texture
/// of the canvas size, one canvas pixel per texture pixel whatever the zoom; line art, stamps and
/// text boxes are left out.
/// </summary>
public static class CanvasGrab
{
    /// <summary>The paper behind everything.</summary>
    public static readonly Color Paper = Color.White;

    /// <summary>
    /// Renders the canvas's colours into <paramref name="target"/>, a render target of the canvas size. The picture
    /// stays on the GPU: nothing is read back, so the frame does not wait for the renderer, and the paper's opaque
    /// clear keeps every pixel opaque as the colours are blended over it. False when the target does not fit the
    /// canvas or cannot be made.
    /// </summary>
    public static bool PersistColoringPageToTexture(RenderTexture target)
    {
        var bg = CanvasBackground.Instance!;
        var container = bg.zoomContainer!;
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
        Render(container, new SceneObject?[] { bg.cleanColoringPage?.SceneObject, bg.textAndStampContainer, bg.MandalaCreationHelperLines }, target);
        return true;
    }

    /// <summary>Renders the rectangle of <paramref name="canvas"/> into the whole target, with the given objects hidden.</summary>
    public static void Render(CanvasRect canvas, IEnumerable<SceneObject?> leaveOut, RenderTexture target)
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
            RenderPipeline.RenderCamera(cam);
        }
        finally
        {
            SceneObject.DestroyImmediate(camObject);
            foreach (var o in hidden) o.SetActive(true);
        }
    }
}
