using System.Numerics;
using Engine;

namespace TestHost;

/// <summary>
/// Graphics kept on the CPU. Render targets and the screen are RGBA buffers (rows bottom first);
/// clears fill them and axis-aligned quads without a material are drawn with nearest sampling and
/// alpha blending, which covers plain sprites, rectangles and copies. Everything drawn is recorded.
/// </summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    public sealed record DrawCall(RenderTexture? Target, Texture? Texture, Material? Material, Vertex2D[] Vertices);

    private byte[] _screen = Array.Empty<byte>();
    private int _sw, _sh;
    private RenderTexture? _target;
    private bool _inTarget;
    private Rect? _clip;
    private BlendMode _blend = BlendMode.Alpha;
    private StencilState? _stencil;
    // One stencil byte per pixel of each colour buffer, made zero with it.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], byte[]> _stencils = new();

    public sealed record DrawnText(RenderTexture? Target, string Text, Vector2 TopLeft, float Size);

    public List<DrawCall> DrawCalls { get; } = new();
    /// <summary>The texts drawn this frame, on the screen and into targets.</summary>
    public List<DrawnText> Texts { get; } = new();
    /// <summary>When set, every text drawn from now on, frame after frame, is added to it too.</summary>
    public List<DrawnText>? TextLog { get; set; }
    /// <summary>False records what is drawn to the screen without filling its pixels: whole-app tests that
    /// read no screen pixels run many times faster. Render targets are always filled.</summary>
    public bool RasteriseScreen { get; set; } = true;
    public int Uploads { get; private set; }

    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;

    internal void BeginFrame()
    {
        DrawCalls.Clear();
        Texts.Clear();
        if (_sw != Screen.Width || _sh != Screen.Height)
        {
            _sw = Screen.Width; _sh = Screen.Height; _screen = new byte[_sw * _sh * 4];
        }
    }

    /// <summary>Raised with every texture handed to the device, on the thread that hands it over.</summary>
    public event Action<Texture2D>? Uploaded;
    public void UploadTexture(Texture2D texture) { texture.NativeHandle = texture.Revision; Uploads++; Uploaded?.Invoke(texture); }
    public void ReleaseTexture(Texture texture) => texture.NativeHandle = null;
    public void CreateRenderTarget(RenderTexture target)
    {
        // Refused as the window backend refuses one it cannot make: the texture stays without a GPU side.
        if ((long)target.Width * target.Height > MaxRenderTargetPixels) return;
        target.NativeHandle = new byte[target.Width * target.Height * 4];
    }

    /// <summary>Plays a device short of memory, which cannot make render targets larger than this.</summary>
    public long MaxRenderTargetPixels { get; set; } = long.MaxValue;

    /// <summary>Plays a device whose read-back of render targets fails, as a lost GPU context does.</summary>
    public bool FailReadBack { get; set; }

    public byte[] ReadRenderTarget(RenderTexture target) =>
        FailReadBack ? throw new InvalidOperationException("read-back failed") : (byte[])Buffer(target).Clone();

    public Texture2D? ReadScreen()
    {
        EnsureScreen();
        var t = new Texture2D(_sw, _sh);
        t.SetRgba32Bytes((byte[])_screen.Clone());
        return t;
    }

    private void EnsureScreen()
    {
        if (_screen.Length != Screen.Width * Screen.Height * 4) { _sw = Screen.Width; _sh = Screen.Height; _screen = new byte[_sw * _sh * 4]; }
    }

    private byte[] Buffer(RenderTexture rt)
    {
        if (rt.NativeHandle is not byte[] b) CreateRenderTarget(rt);
        return (byte[])rt.NativeHandle!;
    }

    public void BeginTarget(RenderTexture? target)
    {
        if (_inTarget) throw new InvalidOperationException("BeginTarget called twice without EndTarget.");
        _inTarget = true; _target = target; _clip = null;
    }

    public void EndTarget() { _inTarget = false; _target = null; }

    private (byte[] buf, int w, int h) Current()
    {
        if (_target != null) return (Buffer(_target), _target.Width, _target.Height);
        EnsureScreen();
        return (_screen, _sw, _sh);
    }

    public void Clear(Color color)
    {
        if (_target == null && !RasteriseScreen) return;
        var (buf, w, h) = Current();
        var c = (Color32)color;
        // As on the GPU, a clear stays inside the clip.
        int x0 = 0, x1 = w, y0 = 0, y1 = h;
        if (_clip is { } r)
        {
            x0 = Math.Clamp((int)MathF.Round(r.XMin), 0, w); x1 = Math.Clamp((int)MathF.Round(r.XMax), 0, w);
            y0 = Math.Clamp((int)MathF.Round(r.YMin), 0, h); y1 = Math.Clamp((int)MathF.Round(r.YMax), 0, h);
        }
        for (int y = y0; y < y1; y++)
            for (int i = (y * w + x0) * 4, end = (y * w + x1) * 4; i < end; i += 4) { buf[i] = c.R; buf[i + 1] = c.G; buf[i + 2] = c.B; buf[i + 3] = c.A; }
    }

    public void TextDrawn(string text, Vector2 topLeft, float size)
    {
        var drawn = new DrawnText(_target, text, topLeft, size);
        Texts.Add(drawn);
        TextLog?.Add(drawn);
    }

    public void SetClip(Rect? clip) => _clip = clip;
    public void SetBlendMode(BlendMode mode) => _blend = mode;
    public void SetStencil(StencilState? state) => _stencil = state;

    /// <summary>The stencil values of a target (null: the screen), rows bottom first.</summary>
    public byte[] StencilOf(RenderTexture? target)
    {
        byte[] buf;
        if (target != null) buf = Buffer(target);
        else { EnsureScreen(); buf = _screen; }
        return _stencils.GetValue(buf, b => new byte[b.Length / 4]);
    }

    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, Texture? texture, Material? material)
    {
        DrawCalls.Add(new DrawCall(_target, texture, material, vertices.ToArray()));
        if (material != null && material.Shader.FragmentSource != null) return;
        if (_target == null && !RasteriseScreen) return;
        for (int q = 0; q + 6 <= vertices.Length; q += 6) DrawQuad(vertices.Slice(q, 6), texture);
    }

    // Only the quads Draw2D makes: bl, tl, tr, bl, tr, br with axis-aligned edges.
    private void DrawQuad(ReadOnlySpan<Vertex2D> v, Texture? texture)
    {
        Vertex2D bl = v[0], tl = v[1], tr = v[2], br = v[5];
        if (tl.Position.X != bl.Position.X || br.Position.Y != bl.Position.Y || tr.Position.X != br.Position.X) return;
        var (buf, w, h) = Current();
        float x0 = MathF.Min(bl.Position.X, tr.Position.X), x1 = MathF.Max(bl.Position.X, tr.Position.X);
        float y0 = MathF.Min(bl.Position.Y, tr.Position.Y), y1 = MathF.Max(bl.Position.Y, tr.Position.Y);
        if (_clip is { } c) { x0 = MathF.Max(x0, c.XMin); y0 = MathF.Max(y0, c.YMin); x1 = MathF.Min(x1, c.XMax); y1 = MathF.Min(y1, c.YMax); }
        int ix0 = Math.Max(0, (int)MathF.Round(x0)), ix1 = Math.Min(w, (int)MathF.Round(x1));
        int iy0 = Math.Max(0, (int)MathF.Round(y0)), iy1 = Math.Min(h, (int)MathF.Round(y1));
        byte[]? src = null; int tw = 1, th = 1;
        if (texture is Texture2D t2) { src = t2.GetRgba32Bytes(); tw = t2.Width; th = t2.Height; }
        else if (texture is RenderTexture rt && rt != _target) { src = Buffer(rt); tw = rt.Width; th = rt.Height; }
        else if (texture != null) return;
        var tint = bl.Color;
        var stencilState = _stencil;
        byte[]? stencil = stencilState != null ? _stencils.GetValue(buf, b => new byte[b.Length / 4]) : null;
        float dx = tr.Position.X - bl.Position.X, dy = tr.Position.Y - bl.Position.Y;
        for (int y = iy0; y < iy1; y++)
        {
            float fy = (y + 0.5f - bl.Position.Y) / dy;
            float vv = bl.Uv.Y + (tr.Uv.Y - bl.Uv.Y) * fy;
            for (int x = ix0; x < ix1; x++)
            {
                float fx = (x + 0.5f - bl.Position.X) / dx;
                float uu = bl.Uv.X + (tr.Uv.X - bl.Uv.X) * fx;
                Color32 s = new(255, 255, 255, 255);
                if (src != null)
                {
                    int sx = Math.Clamp((int)MathF.Floor(uu * tw), 0, tw - 1), sy = Math.Clamp((int)MathF.Floor(vv * th), 0, th - 1);
                    int si = (sy * tw + sx) * 4;
                    s = new Color32(src[si], src[si + 1], src[si + 2], src[si + 3]);
                }
                var px = Mul(s, tint);
                int i = (y * w + x) * 4;
                if (stencilState is { } st)
                {
                    if (st.AlphaClip && px.A == 0) continue;
                    int pi = i / 4;
                    if (!st.Passes(stencil![pi])) continue;
                    stencil[pi] = st.Written(stencil[pi]);
                    if (!st.WriteColor) continue;
                }
                if (_blend == BlendMode.Replace) { buf[i] = px.R; buf[i + 1] = px.G; buf[i + 2] = px.B; buf[i + 3] = px.A; }
                else Blend(buf, i, px);
            }
        }
    }

    private static Color32 Mul(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static void Blend(byte[] buf, int i, Color32 s)
    {
        int a = s.A, ia = 255 - a;
        buf[i] = (byte)((s.R * a + buf[i] * ia) / 255);
        buf[i + 1] = (byte)((s.G * a + buf[i + 1] * ia) / 255);
        buf[i + 2] = (byte)((s.B * a + buf[i + 2] * ia) / 255);
        buf[i + 3] = (byte)Math.Min(255, a + buf[i + 3] * ia / 255);
    }
}
