namespace Engine;

/// <summary>A GPU render target of RGBA pixels. Read-back returns rows bottom first, as everywhere.</summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> Pool = new();

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size must be positive.");
        Width = width; Height = height;
    }

    /// <summary>Target of <see cref="Texture2D.ReadPixels"/>; null reads the screen.</summary>
    public static RenderTexture? Active { get; set; }

    public bool IsCreated => NativeHandle != null;

    /// <summary>Allocates the GPU side now (it is otherwise made on first use).</summary>
    public bool Create()
    {
        if (IsReleased) return false;
        if (NativeHandle == null) Graphics.Device?.CreateRenderTarget(this);
        return NativeHandle != null || Graphics.Device == null;
    }

    public void Clear(Color color) => Graphics.ClearRenderTarget(this, color);

    /// <summary>A new texture holding the current pixels.</summary>
    public Texture2D ToTexture2D(TextureFormat format = TextureFormat.RGBA32)
    {
        var t = new Texture2D(Width, Height, format) { Name = Name };
        t.SetRgba32Bytes(Graphics.ReadBack(this));
        t.Apply();
        return t;
    }

    public static RenderTexture GetTemporary(int width, int height)
    {
        for (int i = 0; i < Pool.Count; i++)
            if (Pool[i].Width == width && Pool[i].Height == height)
            {
                var r = Pool[i]; Pool.RemoveAt(i); return r;
            }
        return new RenderTexture(width, height) { Name = "temporary" };
    }

    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt == null || rt.IsReleased) return;
        if (Pool.Count < 8) Pool.Add(rt); else rt.Dispose();
    }

    internal static void ResetPool() { Pool.Clear(); Active = null; }
}
