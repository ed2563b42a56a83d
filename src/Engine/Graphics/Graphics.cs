using System.Numerics;

namespace Engine;

/// <summary>Entry point to the drawing backend: blits, render-target clears and read-back, the target stack.</summary>
public static class Graphics
{
    private static readonly Stack<RenderTexture?> Targets = new();
    private static readonly Stack<Rect?> Clips = new();
    private static readonly Stack<StencilState> Stencils = new();

    /// <summary>Set by the backend at start-up; null in plain unit tests (drawing is then skipped).</summary>
    public static IGraphicsDevice? Device { get; private set; }

    /// <summary>
    /// The graphics interface lacks what a camera image filter needs (a phone's OpenGL ES 2). The desktop's GL
    /// never does; a backend (or a test) that does sets it when it installs its device.
    /// </summary>
    public static bool IsLimitedInterface { get; set; }

    private static int _liveTextures;
    private static long _liveTextureBytes;

    /// <summary>Textures and render targets that hold a backend object now (made and not yet released).</summary>
    public static int LiveTextures => _liveTextures;
    /// <summary>Their pixels, at four bytes a pixel, or the blocks of a compressed texture.</summary>
    public static long LiveTextureBytes => _liveTextureBytes;

    internal static void CountNative(int count, long bytes)
    {
        Interlocked.Add(ref _liveTextures, count);
        Interlocked.Add(ref _liveTextureBytes, bytes);
    }

    public static void SetDevice(IGraphicsDevice? device)
    {
        Device = device;
        // A new device starts with nothing on it.
        _liveTextures = 0;
        _liveTextureBytes = 0;
        IsLimitedInterface = false;
        Targets.Clear(); Clips.Clear(); Stencils.Clear();
        Texture2D.ResetShared();
        Shader.ResetNative();
        RenderTexture.ResetPool();
        RenderPipeline.Install();
    }

    /// <summary>The current target (null: the screen).</summary>
    public static RenderTexture? CurrentTarget => Targets.Count > 0 ? Targets.Peek() : null;

    public static int TargetWidth => CurrentTarget?.Width ?? Screen.Width;
    public static int TargetHeight => CurrentTarget?.Height ?? Screen.Height;

    /// <summary>Draws into a render target (null: the screen) until the matching <see cref="PopTarget"/>.</summary>
    public static void PushTarget(RenderTexture? target)
    {
        var d = Device;
        if (d == null) { Targets.Push(target); return; }
        if (target != null && target.NativeHandle == null) d.CreateRenderTarget(target);
        if (Targets.Count > 0) d.EndTarget();
        Targets.Push(target);
        d.BeginTarget(target);
        d.SetClip(null);
    }

    public static void PopTarget()
    {
        if (Targets.Count == 0) return;
        Targets.Pop();
        var d = Device;
        if (d == null) return;
        d.EndTarget();
        if (Targets.Count > 0) { d.BeginTarget(Targets.Peek()); d.SetClip(Clips.Count > 0 ? Clips.Peek() : null); }
    }

    /// <summary>Runs a drawing action with a render target current.</summary>
    public static void DrawInto(RenderTexture? target, Action draw)
    {
        PushTarget(target);
        try { draw(); }
        finally { PopTarget(); }
    }

    public static void PushClip(Rect clip)
    {
        if (Clips.Count > 0) clip = Intersect(Clips.Peek()!.Value, clip);
        Clips.Push(clip);
        Device?.SetClip(clip);
    }

    public static void PopClip()
    {
        if (Clips.Count == 0) return;
        Clips.Pop();
        Device?.SetClip(Clips.Count > 0 ? Clips.Peek() : null);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>The stencil state of the draws that follow whose material sets none, until the matching <see cref="PopStencil"/>.</summary>
    public static void PushStencil(StencilState state) => Stencils.Push(state);

    public static void PopStencil()
    {
        if (Stencils.Count > 0) Stencils.Pop();
    }

    public static void Clear(Color color) => Device?.Clear(color);

    public static void ClearRenderTarget(RenderTexture target, Color color) => DrawInto(target, () => Device?.Clear(color));

    internal static void TextDrawn(string text, System.Numerics.Vector2 topLeft, float size) => Device?.TextDrawn(text, topLeft, size);

    public static void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, Texture? texture, Material? material)
    {
        if (Device == null || vertices.Length < 3) return;
        if (texture is Texture2D t2 && t2.NativeHandle == null) Device.UploadTexture(t2);
        // A material's own stencil properties win over the one of the surrounding mask.
        Device.SetStencil(StencilState.FromMaterial(material) ?? (Stencils.Count > 0 ? Stencils.Peek() : null));
        Device.DrawTriangles(vertices, texture, material);
    }

    /// <summary>
    /// Copies a texture into a target (null: the screen) through a material (null: a plain copy),
    /// covering the whole target and replacing its pixels, alpha included.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? dest, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, dest))
        {
            var copy = RenderTexture.GetTemporary(dest!.Width, dest.Height);
            Blit(source, copy);
            Blit(copy, dest, material);
            RenderTexture.ReleaseTemporary(copy);
            return;
        }
        DrawInto(dest, () =>
        {
            float w = dest?.Width ?? Screen.Width, h = dest?.Height ?? Screen.Height;
            Span<Vertex2D> v = stackalloc Vertex2D[6];
            Draw2D.FillQuad(v, new Vector2(0, 0), new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), new Rect(0, 0, 1, 1),
                (Color32)(material?.Color ?? Color.White));
            Device?.SetBlendMode(BlendMode.Replace);
            try { DrawTriangles(v, material?.MainTexture ?? source, material); }
            finally { Device?.SetBlendMode(BlendMode.Alpha); }
        });
    }

    /// <summary>A target's pixels, RGBA, rows bottom first. Without a backend, transparent black.</summary>
    public static byte[] ReadBack(RenderTexture target)
    {
        if (Device == null) return new byte[target.Width * target.Height * 4];
        if (target.NativeHandle == null) Device.CreateRenderTarget(target);
        return Device.ReadRenderTarget(target);
    }
}
