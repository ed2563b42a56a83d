namespace Engine;

/// <summary>
/// The frame's drawing, run in <see cref="Host.Render"/>: cameras in depth order, each drawing its
/// culled renderers sorted by sorting layer, order and hierarchy; then <see cref="Overlay"/> on the screen.
/// </summary>
public static class RenderPipeline
{
    private static bool _installed;
    private static readonly RenderBatch Batch = new();

    /// <summary>Screen-space drawing after all cameras (the UI), in screen pixels with y up.</summary>
    public static event Action? Overlay;

    internal static void Install()
    {
        if (_installed) return;
        _installed = true;
        Host.Render += RenderFrame;
    }

    public static void RenderFrame()
    {
        if (Graphics.Device == null) return;
        var cams = Camera.AllCameras;
        // Stable: equal depths keep hierarchy order.
        foreach (var cam in cams.OrderBy(c => c.Depth).ToList()) RenderCamera(cam);
        Graphics.PushTarget(null);
        try
        {
            foreach (var d in Overlay?.GetInvocationList() ?? Array.Empty<Delegate>())
            {
                try { ((Action)d)(); }
                catch (Exception e) { Log.Error("Render: overlay failed: " + e); }
            }
        }
        finally { Graphics.PopTarget(); }
    }

    /// <summary>Renderers a camera draws, in drawing order.</summary>
    public static List<Renderer> VisibleRenderers(Camera cam)
    {
        var list = SceneManager.FindObjectsOfType<Renderer>();
        var keyed = new List<(int layer, int order, int index, Renderer r)>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled) continue;
            int layerBit = 1 << (r.SceneObject.Layer & 31);
            if ((cam.CullingMask & layerBit) == 0) continue;
            keyed.Add((SortingLayer.GetLayerValueFromName(r.SortingLayerName), r.SortingOrder, i, r));
        }
        keyed.Sort((a, b) => a.layer != b.layer ? a.layer.CompareTo(b.layer) : a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        return keyed.Select(k => k.r).ToList();
    }

    /// <summary>
    /// Renders a camera (without an image filter) into the part of its target inside <paramref name="clip"/>, in
    /// target pixels; the rest of the target keeps its pixels, and the camera's clear covers only that part. A large
    /// picture can so be rendered a band per frame.
    /// </summary>
    public static void RenderCamera(Camera cam, Rect clip)
    {
        if (Graphics.Device == null) return;
        if (cam.ImageFilter != null) throw new InvalidOperationException("A camera with an image filter renders its whole target.");
        Graphics.PushTarget(cam.TargetTexture);
        Graphics.PushClip(clip);
        try
        {
            if (cam.ClearFlags == CameraClearFlags.SolidColor) Graphics.Clear(cam.BackgroundColor);
            var view = cam.View;
            foreach (var r in VisibleRenderers(cam))
            {
                try { r.Emit(view, Batch); }
                catch (Exception e) { Log.Error($"Render: {r.GetType().Name} on {r.Name} failed: {e.Message}"); Batch.Vertices.Clear(); }
            }
        }
        finally
        {
            Graphics.PopClip();
            Graphics.PopTarget();
        }
    }

    public static void RenderCamera(Camera cam)
    {
        if (Graphics.Device == null) return;
        var filter = cam.ImageFilter;
        RenderTexture? dest = cam.TargetTexture;
        RenderTexture? temp = filter != null ? RenderTexture.GetTemporary(cam.PixelWidth, cam.PixelHeight) : null;
        Graphics.PushTarget(temp ?? dest);
        try
        {
            if (cam.ClearFlags == CameraClearFlags.SolidColor || temp != null) Graphics.Clear(cam.ClearFlags == CameraClearFlags.SolidColor ? cam.BackgroundColor : Color.Clear);
            var view = cam.View;
            foreach (var r in VisibleRenderers(cam))
            {
                try { r.Emit(view, Batch); }
                catch (Exception e) { Log.Error($"Render: {r.GetType().Name} on {r.Name} failed: {e.Message}"); Batch.Vertices.Clear(); }
            }
        }
        finally { Graphics.PopTarget(); }
        if (temp != null)
        {
            try { filter!(temp, dest); }
            catch (Exception e) { Log.Error("Render: image filter failed: " + e.Message); }
            RenderTexture.ReleaseTemporary(temp);
        }
    }
}
