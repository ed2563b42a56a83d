namespace Engine;

/// <summary>
/// A texture with a CPU copy of its pixels. Pixel (0, 0) is the bottom-left; the byte array holds
/// rows bottom first. <see cref="Apply"/> uploads the CPU copy to the GPU. A compressed texture
/// (<see cref="Compress"/>) keeps only its blocks: reads decode them, pixel writes are refused.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[] _data;

    public TextureFormat Format { get; private set; }
    /// <summary>Bumped by <see cref="Apply"/>; a backend uploads when its copy is older.</summary>
    public int Revision { get; private set; }

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width; Height = height; Format = format;
        _data = new byte[DataLength(width, height, format)];
    }

    /// <summary>Bytes a pixel of an uncompressed format; a block-compressed one has none of its own.</summary>
    public static int BytesPerPixel(TextureFormat f) => f switch
    {
        TextureFormat.Alpha8 => 1, TextureFormat.RGB24 => 3,
        TextureFormat.DXT1 or TextureFormat.DXT5 => throw new ArgumentException(f + " is block-compressed; see DataLength.", nameof(f)),
        _ => 4,
    };

    /// <summary>The CPU byte count of a texture of this size and format.</summary>
    public static long DataLength(int width, int height, TextureFormat f) =>
        BlockCompression.IsCompressed(f) ? BlockCompression.DataLength(width, height, f) : (long)width * height * BytesPerPixel(f);

    public bool IsCompressed => BlockCompression.IsCompressed(Format);

    /// <summary>Set by a backend whose GPU took the blocks decoded, at four bytes a pixel.</summary>
    internal bool UploadedDecoded { get; set; }

    protected override long GpuByteCount => IsCompressed && !UploadedDecoded ? _data.Length : base.GpuByteCount;

    private static Texture2D? _white, _black;
    public static Texture2D WhiteTexture => _white ??= Solid(new Color32(255, 255, 255, 255), "white");
    public static Texture2D BlackTexture => _black ??= Solid(new Color32(0, 0, 0, 255), "black");

    private static Texture2D Solid(Color32 c, string name)
    {
        var t = new Texture2D(4, 4) { Name = name };
        var px = new Color32[16]; Array.Fill(px, c);
        t.SetPixels32(px); t.Apply();
        return t;
    }

    internal static void ResetShared() { _white = null; _black = null; }

    /// <summary>The live CPU bytes (rows bottom first, in <see cref="Format"/>).</summary>
    public byte[] GetRawTextureData() => _data;

    public void LoadRawTextureData(byte[] data)
    {
        if (data.Length != _data.Length) throw new ArgumentException($"Expected {_data.Length} bytes, got {data.Length}.");
        Buffer.BlockCopy(data, 0, _data, 0, data.Length);
    }

    /// <summary>Changes size and format; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height, TextureFormat? format = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width; Height = height; Format = format ?? Format;
        _data = new byte[DataLength(width, height, Format)];
    }

    public Color32 GetPixel32(int x, int y)
    {
        x = Wrap(x, Width); y = Wrap(y, Height);
        return IsCompressed ? BlockCompression.DecodePixel(_data, Width, x, y, Format) : Read(y * Width + x);
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>Samples with bilinear filtering at normalised coordinates (v = 0 at the bottom).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color a = GetPixel(x0, y0), b = GetPixel(x0 + 1, y0), c = GetPixel(x0, y0 + 1), d = GetPixel(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(a, b, tx), Color.LerpUnclamped(c, d, tx), ty);
    }

    private int Wrap(int v, int size) => WrapMode switch
    {
        TextureWrapMode.Repeat => ((v % size) + size) % size,
        TextureWrapMode.Mirror => MirrorIndex(v, size),
        _ => Math.Clamp(v, 0, size - 1),
    };

    private static int MirrorIndex(int v, int size)
    {
        int period = size * 2;
        int m = ((v % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    public void SetPixel(int x, int y, Color c)
    {
        RefuseIfCompressed();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write(y * Width + x, (Color32)c);
    }

    public void SetPixel32(int x, int y, Color32 c)
    {
        RefuseIfCompressed();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Write(y * Width + x, c);
    }

    public Color32[] GetPixels32() => GetPixels32(0, 0, Width, Height);

    public Color32[] GetPixels32(int x, int y, int w, int h)
    {
        CheckBlock(x, y, w, h);
        var r = new Color32[w * h];
        if (IsCompressed)
        {
            var rgba = GetRgba32Bytes();
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    int s = ((y + j) * Width + x + i) * 4;
                    r[j * w + i] = new Color32(rgba[s], rgba[s + 1], rgba[s + 2], rgba[s + 3]);
                }
            return r;
        }
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) r[j * w + i] = Read((y + j) * Width + x + i);
        return r;
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int w, int h)
    {
        var p = GetPixels32(x, y, w, h);
        var r = new Color[p.Length];
        for (int i = 0; i < p.Length; i++) r[i] = p[i];
        return r;
    }

    public void SetPixels32(Color32[] pixels) => SetPixels32(0, 0, Width, Height, pixels);

    public void SetPixels32(int x, int y, int w, int h, Color32[] pixels)
    {
        CheckBlock(x, y, w, h);
        RefuseIfCompressed();
        if (pixels.Length < w * h) throw new ArgumentException($"Expected {w * h} pixels, got {pixels.Length}.");
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) Write((y + j) * Width + x + i, pixels[j * w + i]);
    }

    public void SetPixels(Color[] pixels) => SetPixels(0, 0, Width, Height, pixels);

    public void SetPixels(int x, int y, int w, int h, Color[] pixels)
    {
        CheckBlock(x, y, w, h);
        RefuseIfCompressed();
        if (pixels.Length < w * h) throw new ArgumentException($"Expected {w * h} pixels, got {pixels.Length}.");
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) Write((y + j) * Width + x + i, (Color32)pixels[j * w + i]);
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x},{y},{w},{h}) is outside the {Width}x{Height} texture.");
    }

    private Color32 Read(int i)
    {
        switch (Format)
        {
            case TextureFormat.Alpha8: return new Color32(255, 255, 255, _data[i]);
            case TextureFormat.RGB24: i *= 3; return new Color32(_data[i], _data[i + 1], _data[i + 2], 255);
            case TextureFormat.ARGB32: i *= 4; return new Color32(_data[i + 1], _data[i + 2], _data[i + 3], _data[i]);
            default: i *= 4; return new Color32(_data[i], _data[i + 1], _data[i + 2], _data[i + 3]);
        }
    }

    private void Write(int i, Color32 c)
    {
        switch (Format)
        {
            case TextureFormat.Alpha8: _data[i] = c.A; break;
            case TextureFormat.RGB24: i *= 3; _data[i] = c.R; _data[i + 1] = c.G; _data[i + 2] = c.B; break;
            case TextureFormat.ARGB32: i *= 4; _data[i] = c.A; _data[i + 1] = c.R; _data[i + 2] = c.G; _data[i + 3] = c.B; break;
            default: i *= 4; _data[i] = c.R; _data[i + 1] = c.G; _data[i + 2] = c.B; _data[i + 3] = c.A; break;
        }
    }

    private void RefuseIfCompressed()
    {
        if (IsCompressed) throw new InvalidOperationException($"The {Format} texture \"{Name}\" is compressed; its pixels cannot be written.");
    }

    /// <summary>
    /// Compresses the pixels in place into 4x4 blocks: DXT1 when every pixel is opaque, DXT5 otherwise.
    /// The CPU copy becomes the blocks; nothing is uploaded, so a worker thread may call it on a texture it owns.
    /// </summary>
    public void Compress()
    {
        if (IsCompressed) return;
        if (Format == TextureFormat.RGB24)
        {
            _data = BlockCompression.Encode(_data, 3, Width, Height, TextureFormat.DXT1);
            Format = TextureFormat.DXT1;
            return;
        }
        var rgba = GetRgba32Bytes();
        bool opaque = true;
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) { opaque = false; break; }
        var format = opaque ? TextureFormat.DXT1 : TextureFormat.DXT5;
        _data = BlockCompression.Encode(rgba, 4, Width, Height, format);
        Format = format;
    }

    /// <summary>Turns compressed blocks back into plain RGBA32 pixels in place, so they can be written again.</summary>
    public void Decompress()
    {
        if (!IsCompressed) return;
        _data = BlockCompression.Decode(_data, Width, Height, Format);
        Format = TextureFormat.RGBA32;
    }

    /// <summary>The pixels as RGBA bytes, rows bottom first (the upload layout of backends).</summary>
    public byte[] GetRgba32Bytes()
    {
        if (Format == TextureFormat.RGBA32) return _data;
        if (IsCompressed) return BlockCompression.Decode(_data, Width, Height, Format);
        var r = new byte[Width * Height * 4];
        for (int i = 0, n = Width * Height; i < n; i++)
        {
            var c = Read(i);
            r[i * 4] = c.R; r[i * 4 + 1] = c.G; r[i * 4 + 2] = c.B; r[i * 4 + 3] = c.A;
        }
        return r;
    }

    /// <summary>Replaces the pixels from RGBA bytes given rows bottom first.</summary>
    public void SetRgba32Bytes(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException($"Expected {Width * Height * 4} bytes, got {rgba.Length}.");
        RefuseIfCompressed();
        if (Format == TextureFormat.RGBA32) { Buffer.BlockCopy(rgba, 0, _data, 0, rgba.Length); return; }
        for (int i = 0, n = Width * Height; i < n; i++)
            Write(i, new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]));
    }

    /// <summary>Uploads the CPU copy. Without a backend (plain unit tests) only the revision moves.</summary>
    public void Apply()
    {
        Revision++;
        Graphics.Device?.UploadTexture(this);
    }

    /// <summary>Decodes a PNG or JPG into this texture (size and format follow the image). False if the bytes are not an image.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!DecodeImage(data)) return false;
        Apply();
        return true;
    }

    /// <summary>Decodes like <see cref="LoadImage"/> without uploading, so a worker thread may call it on a texture it owns.</summary>
    public bool DecodeImage(byte[] data)
    {
        if (!ImageCodec.TryDecode(data, out var w, out var h, out var fmt, out var bytes)) return false;
        Width = w; Height = h; Format = fmt; _data = bytes;
        return true;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(this);
    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(this, quality);

    /// <summary>Copies a block of <see cref="RenderTexture.Active"/> (or the screen when none) into this texture at (destX, destY).</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        RefuseIfCompressed();
        var rt = RenderTexture.Active;
        int sx = (int)source.X, sy = (int)source.Y, sw = (int)source.Width, sh = (int)source.Height;
        byte[] rgba; int fw;
        if (rt != null) { rgba = Graphics.ReadBack(rt); fw = rt.Width; }
        else
        {
            var shot = Graphics.Device?.ReadScreen();
            if (shot == null) return;
            rgba = shot.GetRgba32Bytes(); fw = shot.Width;
        }
        int fh = rgba.Length / 4 / Math.Max(1, fw);
        for (int j = 0; j < sh; j++)
        {
            int syj = sy + j, dy = destY + j;
            if (syj < 0 || syj >= fh || dy < 0 || dy >= Height) continue;
            for (int i = 0; i < sw; i++)
            {
                int sxi = sx + i, dx = destX + i;
                if (sxi < 0 || sxi >= fw || dx < 0 || dx >= Width) continue;
                int s = (syj * fw + sxi) * 4;
                Write(dy * Width + dx, new Color32(rgba[s], rgba[s + 1], rgba[s + 2], rgba[s + 3]));
            }
        }
    }
}
