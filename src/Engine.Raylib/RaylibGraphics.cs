/*
 * Draws the engine's triangles through rlgl, which queues vertices and sends them to GL later in
 * batches. A change to state, textures or targets therefore flushes the queue first, or triangles
 * already queued would be drawn with the new state. BeginFrame sets the shared blend and stencil
 * state, BeginTarget picks the screen or a render texture with its projection, the draw calls
 * follow, and EndTarget restores raylib's own setup. GPU objects hang on each engine object's
 * NativeHandle and are made on first use; revision numbers tell when pixels or sampler settings
 * must be sent again.
 */
using System.Numerics;
using Raylib_cs;
using Engine;
using RlTexture = Raylib_cs.Texture2D;
using RlShader = Raylib_cs.Shader;

namespace Engine.Raylib;

/// <summary>
/// GL drawing through raylib's batch. Every target is drawn with a y-up pixel projection, so GL's
/// own row order (row 0 at the bottom) is the engine's: uploads and render-target read-back copy
/// rows as they are; only the screen read-back (which raylib returns top first) is flipped.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphicsDevice
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    /// <summary>
    /// A multiple of 3, so that no triangle is split between two chunks.
    /// </summary>
    private const int ChunkVertices = 3 * 1000;

    /// <summary>
    /// Revision and Sampler hold the engine revisions last sent to GL; -1 means nothing has been
    /// sent yet.
    /// </summary>
    private sealed class GpuTexture { public RlTexture Tex; public int Revision = -1; public int Sampler = -1; public TextureFormat Format; }
    private sealed class GpuTarget { public RenderTexture2D Rt; public int Sampler = -1; }
    /// <summary>
    /// Locs remembers uniform locations by name, including -1 for names the shader does not have.
    /// </summary>
    private sealed class GpuShader { public RlShader Sh; public readonly Dictionary<string, int> Locs = new(); }

    /// <summary>
    /// Null while _active is true means that the screen is being drawn.
    /// </summary>
    private RenderTexture? _target;
    private bool _active;

    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>Sets the GL state every draw relies on; called when the window opens and at each frame.</summary>
    internal void BeginFrame()
    {
        // Straight alpha into colour, accumulated coverage into alpha: a sprite over a transparent target reads back with its own alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // Applies the factors set just above, so it comes after them. A sprite of alpha 0.5 on an
        // empty target leaves alpha 0.5 * 1 + 0 * 0.5 = 0.5; the colour factors would have left
        // 0.25.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        // Each frame's screen starts with a zero stencil and no stencil test.
        _stencil = null;
        // GL is set directly here because SetStencil returns early when the cached state is
        // already null, whatever GL holds.
        Gl.Disable(Gl.StencilTest);
        Gl.ColorMask(1, 1, 1, 1);
        // glClear obeys the write mask, so all stencil bits must be open before the clear below.
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
    }

    /// <summary>
    /// Brings the GL texture up to date in one of three ways: replace it, create it, or overwrite
    /// its pixels in place. A replaced texture has its handle set to null and so falls into the
    /// creation branch. Compressed textures never reach the in-place branch, since a new revision
    /// of one always means replacement.
    /// </summary>
    public void UploadTexture(Engine.Texture2D texture)
    {
        // A new size or format, or new blocks of a compressed texture, need a new GL texture.
        if (texture.NativeHandle is GpuTexture old && (old.Tex.Width != texture.Width || old.Tex.Height != texture.Height
            || old.Format != texture.Format || (texture.IsCompressed && old.Revision != texture.Revision)))
        {
            // Queued triangles may still use this texture id, so they are drawn before it is
            // deleted.
            Rlgl.DrawRenderBatchActive();
            Rlgl.UnloadTexture(old.Tex.Id);
            texture.NativeHandle = null;
        }
        if (texture.NativeHandle is not GpuTexture g)
        {
            g = new GpuTexture { Format = texture.Format };
            uint id = texture.IsCompressed ? LoadCompressed(texture) : 0;
            // Without block-compressed textures in the driver, the blocks are decoded here and go up as RGBA.
            texture.UploadedDecoded = texture.IsCompressed && id == 0;
            if (id == 0)
                fixed (byte* p = texture.GetRgba32Bytes())
                    id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            g.Tex = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture.NativeHandle = g;
        }
        else if (g.Revision != texture.Revision)
        {
            // Triangles already queued must be drawn with the old pixels.
            Rlgl.DrawRenderBatchActive();
            fixed (byte* p = texture.GetRgba32Bytes())
                Rlgl.UpdateTexture(g.Tex.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        // Recorded after the upload; TextureId compares it to decide whether another upload is
        // due.
        g.Revision = texture.Revision;
        ApplySampler(g.Tex, texture, ref g.Sampler);
    }

    /// <summary>
    /// Null until the first compressed upload checks the driver. Once false, through a missing
    /// extension or a refused texture, it stays false and later textures skip the attempt.
    /// </summary>
    private bool? _blockCompression;

    /// <summary>
    /// A GL texture of the blocks as they are, or 0 when the driver cannot take them. rlgl's own loader reckons
    /// the byte count of sizes that are not multiples of 4 short, so the texture is made here.
    /// </summary>
    private uint LoadCompressed(Engine.Texture2D texture)
    {
        _blockCompression ??= HasExtension("GL_EXT_texture_compression_s3tc");
        if (_blockCompression != true) return 0;
        Rlgl.DrawRenderBatchActive();
        // Clears errors left by earlier calls, so that the check after the upload reports this
        // texture alone. The limit of 16 keeps the loop finite if GL goes on reporting errors.
        for (int i = 0; i < 16 && Gl.GetError() != Gl.NoError; i++) { }
        uint id;
        Gl.GenTextures(1, &id);
        Gl.BindTexture(Gl.Texture2D, id);
        var blocks = texture.GetRawTextureData();
        int format = texture.Format == TextureFormat.DXT5 ? Gl.CompressedRgbaS3tcDxt5 : Gl.CompressedRgbS3tcDxt1;
        fixed (byte* p = blocks) Gl.CompressedTexImage2D(Gl.Texture2D, 0, format, texture.Width, texture.Height, 0, blocks.Length, p);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, Gl.ClampToEdge);
        // GL's default minifying filter expects mipmaps, and with only level 0 present the texture
        // would be incomplete.
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, Gl.Linear);
        Gl.BindTexture(Gl.Texture2D, 0);
        int error = Gl.GetError();
        if (error == Gl.NoError) return id;
        Gl.DeleteTextures(1, &id);
        Log.Warning($"Graphics: the driver refused a {texture.Format} texture (GL error 0x{error:X}); compressed textures go up decoded from now on");
        _blockCompression = false;
        return 0;
    }

    /// <summary>
    /// Goes through the extensions by index, as core-profile GL no longer offers them as one
    /// string, and compares whole names.
    /// </summary>
    private static bool HasExtension(string name)
    {
        int n;
        Gl.GetIntegerv(Gl.NumExtensions, &n);
        for (uint i = 0; i < n; i++)
            if (System.Runtime.InteropServices.Marshal.PtrToStringAnsi((nint)Gl.GetStringi(Gl.Extensions, i)) == name) return true;
        return false;
    }

    /// <summary>Whether compressed textures reach the GPU as blocks rather than decoded; known once the first went up.</summary>
    public bool? UploadsBlocks => _blockCompression;

    private static void ApplySampler(RlTexture tex, Texture t, ref int applied)
    {
        // Filter and wrap calls are skipped while the engine's sampler revision matches the one
        // last applied.
        if (applied == t.SamplerRevision) return;
        applied = t.SamplerRevision;
        Raylib_cs.Raylib.SetTextureFilter(tex, t.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib_cs.Raylib.SetTextureWrap(tex, t.WrapMode switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
    }

    /// <summary>
    /// Frees the GL object and clears the handle, so a later use of the same texture creates it
    /// anew. The flush lets queued triangles finish with it first.
    /// </summary>
    public void ReleaseTexture(Texture texture)
    {
        Rlgl.DrawRenderBatchActive();
        switch (texture.NativeHandle)
        {
            case GpuTexture g: Rlgl.UnloadTexture(g.Tex.Id); break;
            case GpuTarget t: Raylib_cs.Raylib.UnloadRenderTexture(t.Rt); break;
        }
        texture.NativeHandle = null;
    }

    /// <summary>
    /// Does nothing if the target already exists. On failure the handle stays null: BeginTarget
    /// then draws to the screen, and TextureId tries again and otherwise gives the default texture.
    /// </summary>
    public void CreateRenderTarget(RenderTexture target)
    {
        if (target.NativeHandle != null) return;
        Rlgl.DrawRenderBatchActive();
        var rt = Raylib_cs.Raylib.LoadRenderTexture(target.Width, target.Height);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(rt)) { Log.Error($"Graphics: cannot create a {target.Width}x{target.Height} render texture"); return; }
        AttachStencil(ref rt);
        target.NativeHandle = new GpuTarget { Rt = rt };
    }

    /// <summary>Gives a render texture a depth-stencil buffer in place of its depth-only one, with a zero stencil.</summary>
    private void AttachStencil(ref RenderTexture2D rt)
    {
        uint rb;
        Gl.GenRenderbuffers(1, &rb);
        Gl.BindRenderbuffer(Gl.Renderbuffer, rb);
        Gl.RenderbufferStorage(Gl.Renderbuffer, Gl.Depth24Stencil8, rt.Texture.Width, rt.Texture.Height);
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        Rlgl.EnableFramebuffer(rt.Id);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthStencilAttachment, Gl.Renderbuffer, rb);
        if (Rlgl.FramebufferComplete(rt.Id))
        {
            // The depth-only buffer is deleted only once the framebuffer is known to be complete
            // with the new one.
            uint old = rt.Depth.Id;
            if (old != 0) Gl.DeleteRenderbuffers(1, &old);
            rt.Depth.Id = rb;
            Gl.StencilMask(0xFF);
            Gl.ClearStencil(0);
            Gl.Clear(Gl.StencilBufferBit);
            // The clear needed a full mask, so the active state's mask is put back; SetStencil
            // would not do it, as its cached state has not changed.
            if (_stencil is { } s) Gl.StencilMask((uint)s.WriteMask);
        }
        else
        {
            Log.Warning("Graphics: no stencil buffer for a render texture; masks do not cut there");
            // Detaches the buffer before deleting it, leaving the target usable without a stencil.
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthStencilAttachment, Gl.Renderbuffer, 0);
            Gl.DeleteRenderbuffers(1, &rb);
        }
        // Back to whatever was being drawn into.
        if (_active && _target?.NativeHandle is GpuTarget current) Rlgl.EnableFramebuffer(current.Rt.Id);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// The stencil state GL currently holds, null when the test is off. SetStencil compares against
    /// it to skip needless flushes.
    /// </summary>
    private StencilState? _stencil;
    private Engine.Shader? _alphaClip;

    /// <summary>
    /// A discarded fragment changes neither colour nor stencil, which is how transparent pixels
    /// stay out of a mask. The limit of 0.001 lies below one 8-bit step (1/255 is about 0.0039), so
    /// a faint texel drawn at full opacity still counts.
    /// </summary>
    private const string AlphaClipSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.001) discard;
            finalColor = c;
        }
        """;

    public void SetStencil(StencilState? state)
    {
        if (state == _stencil) return;
        Rlgl.DrawRenderBatchActive();
        // No texture has this id, so the next DrawTriangles starts with a flush.
        _batchTexture = uint.MaxValue;
        _stencil = state;
        if (state is not { } s)
        {
            Gl.Disable(Gl.StencilTest);
            Gl.ColorMask(1, 1, 1, 1);
            Gl.StencilMask(0xFF);
            return;
        }
        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(s.Compare switch
        {
            StencilCompare.Never => Gl.Never,
            StencilCompare.Less => Gl.Less,
            StencilCompare.Equal => Gl.Equal,
            StencilCompare.LessEqual => Gl.LessEqual,
            StencilCompare.Greater => Gl.Greater,
            StencilCompare.NotEqual => Gl.NotEqual,
            StencilCompare.GreaterEqual => Gl.GreaterEqual,
            _ => Gl.Always,
        }, s.Reference, (uint)s.ReadMask);
        int pass = s.Pass switch
        {
            StencilOp.Zero => Gl.Zero,
            StencilOp.Replace => Gl.Replace,
            StencilOp.IncrementSaturate => Gl.Incr,
            StencilOp.DecrementSaturate => Gl.Decr,
            StencilOp.Invert => Gl.Invert,
            StencilOp.IncrementWrap => Gl.IncrWrap,
            StencilOp.DecrementWrap => Gl.DecrWrap,
            _ => Gl.Keep,
        };
        // Pixels that fail the stencil or depth test leave the stencil as it was; the chosen
        // operation applies where both pass.
        Gl.StencilOp(Gl.Keep, Gl.Keep, pass);
        Gl.StencilMask((uint)s.WriteMask);
        // With WriteColor off, a draw shapes the stencil and leaves the picture untouched.
        byte c = s.WriteColor ? (byte)1 : (byte)0;
        Gl.ColorMask(c, c, c, c);
    }

    public byte[] ReadRenderTarget(RenderTexture target)
    {
        // Four bytes per pixel. The array is returned all zero when the target has no GPU object
        // or the read fails, so callers never get null.
        var result = new byte[target.Width * target.Height * 4];
        if (target.NativeHandle is not GpuTarget g) return result;
        Rlgl.DrawRenderBatchActive();
        byte* p = (byte*)Rlgl.ReadTexturePixels(g.Rt.Texture.Id, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
        if (p == null) return result;
        new ReadOnlySpan<byte>(p, result.Length).CopyTo(result);
        // raylib allocated this buffer, so it is released with raylib's own free once copied.
        Raylib_cs.Raylib.MemFree(p);
        return result;
    }

    public Engine.Texture2D? ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        // The size in real pixels, which on a high-DPI display can exceed the window size that
        // drawing uses.
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        byte* p = Rlgl.ReadScreenPixels(w, h);
        if (p == null) return null;
        var topFirst = new byte[w * h * 4];
        new ReadOnlySpan<byte>(p, topFirst.Length).CopyTo(topFirst);
        Raylib_cs.Raylib.MemFree(p);
        var bottomFirst = new byte[topFirst.Length];
        int stride = w * 4;
        // Reverses the row order: with h = 3, row 0 goes to row 2, row 1 stays and row 2 goes to
        // row 0.
        for (int y = 0; y < h; y++) Buffer.BlockCopy(topFirst, y * stride, bottomFirst, (h - 1 - y) * stride, stride);
        var t = new Engine.Texture2D(w, h) { Name = "screen" };
        t.SetRgba32Bytes(bottomFirst);
        return t;
    }

    public void BeginTarget(RenderTexture? target)
    {
        // Targets do not nest: beginning one ends the one before it.
        if (_active) EndTarget();
        // A target starts without a stencil test: clears and draws that set none write every pixel.
        SetStencil(null);
        _active = true; _target = target;
        // The y-up projection mirrors winding, so nothing may be culled (also before the first frame).
        Rlgl.DisableBackfaceCulling();
        int w, h;
        if (target?.NativeHandle is GpuTarget g)
        {
            Raylib_cs.Raylib.BeginTextureMode(g.Rt);
            w = target.Width; h = target.Height;
        }
        else
        {
            // Also reached when a render texture has no GPU object; clearing _target makes SetClip
            // and EndTarget treat the draw as a screen draw.
            _target = null;
            Rlgl.DrawRenderBatchActive();
            w = Raylib_cs.Raylib.GetScreenWidth(); h = Raylib_cs.Raylib.GetScreenHeight();
            // The viewport is in real pixels while the projection below is in window units, so
            // drawing scales up on high-DPI displays.
            Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Puts (0, 0) at the bottom left and (w, h) at the top right.
        Rlgl.Ortho(0, w, 0, h, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void EndTarget()
    {
        if (!_active) return;
        _active = false;
        SetClip(null);
        SetStencil(null);
        if (_target != null) Raylib_cs.Raylib.EndTextureMode();
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            // Gives raylib back its usual screen projection, with the origin at the top left and y
            // counting down.
            Rlgl.Ortho(0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
        // Cleared last, because the branch above needs it to tell a render texture from the
        // screen.
        _target = null;
    }

    public void SetBlendMode(Engine.BlendMode mode)
    {
        // Replace turns blending off, so source colour and alpha overwrite the target. Other modes
        // blend with the factors from BeginFrame.
        Rlgl.DrawRenderBatchActive();
        if (mode == Engine.BlendMode.Replace) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }

    public void Clear(Color color)
    {
        // Without the flush, triangles queued before the clear would be drawn on top of it.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.ClearBackground(ToRl(color));
    }

    public void SetClip(Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } c) { Rlgl.DisableScissorTest(); return; }
        Rlgl.EnableScissorTest();
        // Scissor boxes are in real pixels, so screen clips are scaled from window units; render
        // textures need no scaling. With 2560 real pixels for a 1280 window k is 2, and a clip at
        // X 10.3 with width 5.2 becomes x 20, width 11. Math.Max avoids a division by zero, and
        // below it turns negative sizes into empty clips, since GL rejects negative ones.
        float k = _target == null ? (float)Raylib_cs.Raylib.GetRenderWidth() / Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()) : 1f;
        Rlgl.Scissor((int)MathF.Floor(c.X * k), (int)MathF.Floor(c.Y * k), (int)MathF.Ceiling(Math.Max(0, c.Width) * k), (int)MathF.Ceiling(Math.Max(0, c.Height) * k));
    }

    private static Raylib_cs.Color ToRl(Color c)
    {
        var b = (Color32)c;
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    /// <summary>
    /// Returns a GL id ready for drawing, first uploading a texture whose pixels or sampler
    /// settings are out of date. A null texture, or a target that could not be created, gives
    /// rlgl's default white texture, so the vertex colours show unchanged. It may flush the batch,
    /// so it must not be called between Begin and End.
    /// </summary>
    private uint TextureId(Texture? t)
    {
        switch (t)
        {
            case Engine.Texture2D t2:
                if (t2.NativeHandle is not GpuTexture g || g.Revision != t2.Revision || g.Sampler != t2.SamplerRevision) UploadTexture(t2);
                return ((GpuTexture)t2.NativeHandle!).Tex.Id;
            case RenderTexture rt:
                if (rt.NativeHandle == null) CreateRenderTarget(rt);
                if (rt.NativeHandle is not GpuTarget gt) return Rlgl.GetTextureIdDefault();
                ApplySampler(gt.Rt.Texture, rt, ref gt.Sampler);
                return gt.Rt.Texture.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private RlTexture TextureStruct(Texture t)
    {
        uint id = TextureId(t);
        return new RlTexture { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// The texture of the last draw made without a shader; uint.MaxValue forces a flush before the
    /// next draw.
    /// </summary>
    private uint _batchTexture = uint.MaxValue;

    /// <summary>
    /// Draws a list of separate triangles, three vertices each. The material's own shader is used
    /// if it has one that compiles; otherwise the alpha clip shader steps in when the stencil state
    /// asks for it, and failing that rlgl's default shader draws.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, Texture? texture, Material? material)
    {
        uint tex = TextureId(texture);
        GpuShader? sh = material?.Shader.FragmentSource != null ? ShaderFor(material.Shader) : null;
        // A stencil write takes the shape of the opaque pixels only: transparent ones are discarded.
        if (sh == null && _stencil is { AlphaClip: true })
        {
            _alphaClip ??= Engine.Shader.FromSource("Stencil alpha clip", AlphaClipSource);
            sh = ShaderFor(_alphaClip);
            material = sh != null ? new Material(_alphaClip) : material;
        }
        // rlgl pads the vertex stream for quads when the texture of a non-empty draw changes,
        // which corrupts triangle draws; starting from an empty batch avoids the padding.
        // It must come before the shader's uniforms: a flush forgets the bound sampler textures.
        if (tex != _batchTexture || sh != null) Rlgl.DrawRenderBatchActive();
        _batchTexture = sh != null ? uint.MaxValue : tex;
        if (sh != null)
        {
            Raylib_cs.Raylib.BeginShaderMode(sh.Sh);
            SetUniforms(sh, material!);
        }
        // With 7000 vertices the chunks are 3000, 3000 and 999; the one left over forms no
        // triangle and is ignored.
        for (int start = 0; start + 3 <= vertices.Length; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, vertices.Length - start) / 3 * 3;
            // Flushes if the batch lacks room for the chunk, which has to happen before Begin.
            Rlgl.CheckRenderBatchLimit(n);
            // Begin resets the draw's texture when the mode changes, so the texture is set after it.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(tex);
            for (int i = start; i < start + n; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (sh != null) Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>
    /// Compiles a shader on first use and keeps it on the NativeHandle. Failed is remembered, so a
    /// broken shader is compiled and logged once rather than at each draw.
    /// </summary>
    private GpuShader? ShaderFor(Engine.Shader shader)
    {
        if (shader.NativeHandle is GpuShader g) return g;
        if (shader.Failed) return null;
        var s = Raylib_cs.Raylib.LoadShaderFromMemory(null, shader.FragmentSource!);
        // raylib hands back its default shader when compiling fails, so that id counts as a
        // failure too.
        if (!Raylib_cs.Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Graphics: shader \"{shader.Name}\" did not compile; drawing with the default shader");
            shader.Failed = true;
            return null;
        }
        g = new GpuShader { Sh = s };
        shader.NativeHandle = g;
        return g;
    }

    private static int Loc(GpuShader g, string name)
    {
        if (!g.Locs.TryGetValue(name, out int loc)) g.Locs[name] = loc = Raylib_cs.Raylib.GetShaderLocation(g.Sh, name);
        return loc;
    }

    /// <summary>
    /// Sends the material's values to the bound shader, skipping names for which Loc gives -1.
    /// </summary>
    private void SetUniforms(GpuShader g, Material m)
    {
        // White leaves the result unchanged in shaders that multiply by colDiffuse.
        int l = Loc(g, "colDiffuse");
        if (l >= 0) Raylib_cs.Raylib.SetShaderValue(g.Sh, l, new Vector4(1, 1, 1, 1), ShaderUniformDataType.Vec4);
        if ((l = Loc(g, Material.MainTextureName + "_ST")) >= 0) Raylib_cs.Raylib.SetShaderValue(g.Sh, l, m.GetTextureScaleOffset(Material.MainTextureName), ShaderUniformDataType.Vec4);
        foreach (var kv in m.FloatProperties)
            if ((l = Loc(g, kv.Key)) >= 0) Raylib_cs.Raylib.SetShaderValue(g.Sh, l, kv.Value, ShaderUniformDataType.Float);
        foreach (var kv in m.ColorProperties)
            if ((l = Loc(g, kv.Key)) >= 0) Raylib_cs.Raylib.SetShaderValue(g.Sh, l, kv.Value.ToVector4(), ShaderUniformDataType.Vec4);
        foreach (var kv in m.VectorProperties)
            if ((l = Loc(g, kv.Key)) >= 0) Raylib_cs.Raylib.SetShaderValue(g.Sh, l, kv.Value, ShaderUniformDataType.Vec4);
        foreach (var kv in m.TextureProperties)
        {
            // The main texture is bound by DrawTriangles through rlgl's SetTexture instead.
            if (kv.Key == Material.MainTextureName) continue;
            if ((l = Loc(g, kv.Key)) >= 0) Raylib_cs.Raylib.SetShaderValueTexture(g.Sh, l, TextureStruct(kv.Value ?? Engine.Texture2D.WhiteTexture));
            if ((l = Loc(g, kv.Key + "_ST")) >= 0) Raylib_cs.Raylib.SetShaderValue(g.Sh, l, m.GetTextureScaleOffset(kv.Key), ShaderUniformDataType.Vec4);
        }
    }
}
