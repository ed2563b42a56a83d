using System.Numerics;
using StbTrueTypeSharp;

namespace Engine;

/// <summary>
/// A TrueType font. Glyphs are rasterised on demand per codepoint and pixel size into atlas
/// textures, so any codepoint the font covers can be drawn; measuring needs no backend. Large type is
/// drawn from distance-field glyphs made once per codepoint, so its edges stay sharp at any size.
/// Text is laid out codepoint by codepoint with kerning, without shaping.
/// </summary>
public sealed unsafe class Font
{
    private const int PageSize = 512;

    /// <summary>The pixel size distance-field glyphs are made at.</summary>
    public const int DistanceFieldSize = 96;
    /// <summary>How far, in pixels at <see cref="DistanceFieldSize"/>, the field reaches outside and inside the outline.</summary>
    public const int DistanceFieldPadding = 12;
    /// <summary>The field's value on the outline, out of 255.</summary>
    public const byte DistanceFieldEdge = 128;
    /// <summary>Field value per pixel of distance (inside is higher).</summary>
    public const float DistanceFieldStep = 127f / DistanceFieldPadding;
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly int _ascent, _descent, _lineGap;
    private readonly Dictionary<(int cp, int px), Glyph> _glyphs = new();
    private readonly Dictionary<(int cp, int px, int radius), Glyph> _outlines = new();
    private readonly Dictionary<int, Glyph> _fields = new();
    private readonly List<Texture2D> _pages = new();
    private readonly List<Texture2D> _largePages = new();
    private readonly HashSet<Texture2D> _dirty = new();
    private int _penX, _penY, _rowH;

    public string Name { get; }

    public readonly struct Glyph
    {
        public Texture2D? Page { get; init; }
        public Rect Uv { get; init; }
        public int Width { get; init; }
        public int Height { get; init; }
        /// <summary>From the pen position to the bitmap's left edge, in pixels.</summary>
        public float OffsetX { get; init; }
        /// <summary>From the baseline up to the bitmap's top edge, in pixels.</summary>
        public float OffsetY { get; init; }
        public float Advance { get; init; }
    }

    private Font(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name; _info = info;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(_info, &a, &d, &g);
        _ascent = a; _descent = d; _lineGap = g;
    }

    /// <summary>Reads a TTF; null (with a log line) when the bytes are not a font.</summary>
    public static Font? FromBytes(byte[] ttf, string name)
    {
        try
        {
            var info = StbTrueType.CreateFont(ttf, 0);
            if (info == null) { Log.Warning($"Font: \"{name}\" is not a TrueType font"); return null; }
            return new Font(name, info);
        }
        catch (Exception e)
        {
            Log.Warning($"Font: cannot read \"{name}\": {e.Message}");
            return null;
        }
    }

    /// <summary>The font shipped with the app (assets/Fonts/DejaVuSans.ttf).</summary>
    public static Font? Default => Resources.Load<Font>("Fonts/DejaVuSans");

    private float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(_info, size);

    public float Ascent(float size) => _ascent * Scale(size);
    public float Descent(float size) => -_descent * Scale(size);
    public float LineHeight(float size) => (_ascent - _descent + _lineGap) * Scale(size);

    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint) != 0;

    public float Kerning(int a, int b, float size) => StbTrueType.stbtt_GetCodepointKernAdvance(_info, a, b) * Scale(size);

    public float Advance(int codepoint, float size)
    {
        int adv, lsb;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &adv, &lsb);
        return adv * Scale(size);
    }

    /// <summary>Width of one line (no wrapping; line breaks are not expected here).</summary>
    public float MeasureWidth(string line, float size)
    {
        float w = 0; int prev = -1;
        foreach (var r in line.EnumerateRunes())
        {
            if (prev >= 0) w += Kerning(prev, r.Value, size);
            w += Advance(r.Value, size);
            prev = r.Value;
        }
        return w;
    }

    /// <summary>Rendered size: the widest line by the number of lines times the line height.</summary>
    public Vector2 Measure(string text, float size, float wrapWidth = 0)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var lines = Wrap(text, size, wrapWidth);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, MeasureWidth(l, size));
        return new Vector2(w, lines.Count * LineHeight(size));
    }

    /// <summary>
    /// Splits text into lines: at line breaks, and with a positive wrap width also between words so no
    /// line is wider than the width; a word wider than the width alone is broken between characters.
    /// </summary>
    public List<string> Wrap(string text, float size, float wrapWidth) =>
        WordWrap.Lines(text, wrapWidth, l => MeasureWidth(l, size));

    /// <summary>
    /// A glyph's coverage at a pixel size, rows top first, for pictures made from letters; with the offsets
    /// from the pen to its left edge and from the baseline up to its top edge.
    /// </summary>
    public (byte[] alpha, int width, int height, int offsetX, int offsetY) GlyphCoverage(int codepoint, int pixelSize)
    {
        float scale = Scale(pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointBitmapBox(_info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        var bitmap = new byte[w * h];
        if (w > 0 && h > 0)
            fixed (byte* p = bitmap) StbTrueType.stbtt_MakeCodepointBitmap(_info, p, w, h, w, scale, scale, codepoint);
        return (bitmap, w, h, x0, -y0);
    }

    /// <summary>A glyph at a pixel size, rasterised into an atlas page the first time it is asked for.</summary>
    public Glyph GetGlyph(int codepoint, int pixelSize)
    {
        if (_glyphs.TryGetValue((codepoint, pixelSize), out var g)) return g;
        float scale = Scale(pixelSize);
        int adv, lsb, x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &adv, &lsb);
        StbTrueType.stbtt_GetCodepointBitmapBox(_info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        int w = x1 - x0, h = y1 - y0;
        g = new Glyph { Advance = adv * scale, OffsetX = x0, OffsetY = -y0, Width = Math.Max(0, w), Height = Math.Max(0, h) };
        if (w > 0 && h > 0)
        {
            var bitmap = new byte[w * h];
            fixed (byte* p = bitmap) StbTrueType.stbtt_MakeCodepointBitmap(_info, p, w, h, w, scale, scale, codepoint);
            var (page, uv) = Store(w, h, (c, r) => bitmap[r * w + c]);
            g = g with { Page = page, Uv = uv };
        }
        _glyphs[(codepoint, pixelSize)] = g;
        return g;
    }

    /// <summary>
    /// A glyph as a signed distance field at <see cref="DistanceFieldSize"/>: its alpha is
    /// <see cref="DistanceFieldEdge"/> on the outline and changes by <see cref="DistanceFieldStep"/> per pixel,
    /// up inside. Drawn magnified through a threshold, its edge is as sharp as the screen's pixels; a lower
    /// threshold draws it grown, as an outline.
    /// </summary>
    public Glyph GetDistanceFieldGlyph(int codepoint)
    {
        if (_fields.TryGetValue(codepoint, out var g)) return g;
        float scale = Scale(DistanceFieldSize);
        int adv, lsb, w, h, xoff, yoff;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &adv, &lsb);
        g = new Glyph { Advance = adv * scale };
        byte* field = StbTrueType.stbtt_GetCodepointSDF(_info, scale, codepoint, DistanceFieldPadding, DistanceFieldEdge, DistanceFieldStep, &w, &h, &xoff, &yoff);
        if (field != null)
        {
            try
            {
                int fw = w, fh = h;
                if (fw > 0 && fh > 0)
                {
                    var copy = new byte[fw * fh];
                    new ReadOnlySpan<byte>(field, copy.Length).CopyTo(copy);
                    var (page, uv) = Store(fw, fh, (c, r) => copy[r * fw + c]);
                    g = g with { Page = page, Uv = uv, Width = fw, Height = fh, OffsetX = xoff, OffsetY = -yoff };
                }
            }
            finally { StbTrueType.stbtt_FreeSDF(field, null); }
        }
        _fields[codepoint] = g;
        return g;
    }

    /// <summary>
    /// A glyph grown by an outline of <paramref name="radius"/> pixels: its coverage dilated through a
    /// Euclidean distance transform, so the outline's edge is round and as smooth as the glyph's own.
    /// </summary>
    public Glyph GetOutlineGlyph(int codepoint, int pixelSize, int radius)
    {
        if (radius <= 0) return GetGlyph(codepoint, pixelSize);
        var key = (codepoint, pixelSize, radius);
        if (_outlines.TryGetValue(key, out var g)) return g;
        float scale = Scale(pixelSize);
        int adv, lsb, x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &adv, &lsb);
        StbTrueType.stbtt_GetCodepointBitmapBox(_info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        int gw = x1 - x0, gh = y1 - y0, pad = radius + 2;
        g = new Glyph { Advance = adv * scale };
        if (gw > 0 && gh > 0)
        {
            int w = gw + 2 * pad, h = gh + 2 * pad;
            var cover = new byte[w * h];
            fixed (byte* p = cover) StbTrueType.stbtt_MakeCodepointBitmap(_info, p + pad * w + pad, gw, gh, w, scale, scale, codepoint);
            var dist = SquaredDistanceToInk(cover, w, h);
            var (page, uv) = Store(w, h, (c, r) =>
            {
                int i = r * w + c;
                // The edge lies about half a pixel beyond the centre of the last inked pixel.
                float a = Math.Clamp(radius + 1f - MathF.Sqrt((float)dist[i]), 0f, 1f);
                return Math.Max(cover[i], (byte)MathF.Round(a * 255f));
            });
            g = g with { Page = page, Uv = uv, Width = w, Height = h, OffsetX = x0 - pad, OffsetY = pad - y0 };
        }
        _outlines[key] = g;
        return g;
    }

    /// <summary>Squared distance of each pixel to the nearest pixel at least half covered (two passes of the 1-D transform).</summary>
    private static double[] SquaredDistanceToInk(byte[] cover, int w, int h)
    {
        const double Far = 1e10;
        var d = new double[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = cover[i] >= 128 ? 0 : Far;
        int n = Math.Max(w, h);
        var f = new double[n];
        var o = new double[n];
        var v = new int[n];
        var z = new double[n + 1];
        for (int c = 0; c < w; c++)
        {
            for (int r = 0; r < h; r++) f[r] = d[r * w + c];
            Transform1D(f, h, o, v, z);
            for (int r = 0; r < h; r++) d[r * w + c] = o[r];
        }
        for (int r = 0; r < h; r++)
        {
            Array.Copy(d, r * w, f, 0, w);
            Transform1D(f, w, o, v, z);
            Array.Copy(o, 0, d, r * w, w);
        }
        return d;
    }

    // The lower envelope of parabolas (Felzenszwalb and Huttenlocher).
    private static void Transform1D(double[] f, int n, double[] o, int[] v, double[] z)
    {
        int k = 0;
        v[0] = 0; z[0] = double.NegativeInfinity; z[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = ((f[q] + (double)q * q) - (f[v[k]] + (double)v[k] * v[k])) / (2.0 * q - 2.0 * v[k]);
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + (double)q * q) - (f[v[k]] + (double)v[k] * v[k])) / (2.0 * q - 2.0 * v[k]);
            }
            k++;
            v[k] = q; z[k] = s; z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            double dq = q - v[k];
            o[q] = dq * dq + f[v[k]];
        }
    }

    /// <summary>Writes a glyph's coverage (columns left to right, rows top first) into an atlas page; a glyph too large for a page gets one of its own.</summary>
    private (Texture2D page, Rect uv) Store(int w, int h, Func<int, int, byte> alphaAt)
    {
        Texture2D page;
        int px, py;
        if (w > PageSize - 2 || h > PageSize - 2)
        {
            page = BlankPage(w + 2, h + 2, Name + " large glyph " + _largePages.Count);
            _largePages.Add(page);
            px = py = 1;
        }
        else (page, px, py) = Allocate(w, h);
        int pw = page.Width;
        var data = page.GetRawTextureData();
        for (int r = 0; r < h; r++)
        {
            int row = py + h - 1 - r; // bitmap rows are top first, pages bottom first
            for (int c = 0; c < w; c++)
            {
                int i = (row * pw + px + c) * 4;
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = alphaAt(c, r);
            }
        }
        _dirty.Add(page);
        return (page, new Rect((float)px / pw, (float)py / page.Height, (float)w / pw, (float)h / page.Height));
    }

    private (Texture2D page, int x, int y) Allocate(int w, int h)
    {
        if (_pages.Count == 0 || _penX + w + 1 > PageSize && _penY + _rowH + h + 2 > PageSize || _penY + h + 1 > PageSize)
            NewPage();
        if (_penX + w + 1 > PageSize) { _penX = 1; _penY += _rowH + 1; _rowH = 0; }
        if (_penY + h + 1 > PageSize) NewPage();
        var page = _pages[^1];
        int x = _penX, y = _penY;
        _penX += w + 1; _rowH = Math.Max(_rowH, h);
        return (page, x, y);
    }

    private static Texture2D BlankPage(int w, int h, string name)
    {
        var t = new Texture2D(w, h) { Name = name, FilterMode = FilterMode.Bilinear };
        var d = t.GetRawTextureData();
        for (int i = 0; i < d.Length; i += 4) { d[i] = d[i + 1] = d[i + 2] = 255; }
        return t;
    }

    private void NewPage()
    {
        _pages.Add(BlankPage(PageSize, PageSize, Name + " glyphs " + _pages.Count));
        _penX = 1; _penY = 1; _rowH = 0;
    }

    /// <summary>Uploads pages that gained glyphs.</summary>
    internal void ApplyPages()
    {
        foreach (var p in _dirty) p.Apply();
        _dirty.Clear();
    }

    public IReadOnlyList<Texture2D> Pages => _pages;
}
