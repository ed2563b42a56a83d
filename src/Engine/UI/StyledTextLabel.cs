using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Style bits of a label. Combinations have no name of their own, so their text is their number
/// ("3" for bold and italic), as saved drawings store it.
/// </summary>
public enum FontStyles { Normal = 0, Bold = 1, Italic = 2, Underline = 4 }

/// <summary>
/// A label for text the user places and turns: drawn through its full transform (rotation included),
/// with bold, italic and underline drawn from one regular face, an optional outline, a chain of fallback
/// fonts for characters its font lacks, and optional auto-sizing of the type to its rectangle. Arabic is
/// drawn in its joined forms and right-to-left stretches in their reading order. Small type is drawn from
/// glyphs rasterised at the size they appear; large type from distance-field glyphs, sharp at any size.
/// </summary>
public class StyledTextLabel : TextLabel
{
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";

    private const float ItalicSlant = 0.21f;
    private const float BoldSpread = 0.035f;

    public FontStyles Style { get; set; }
    /// <summary>Outline thickness as a fraction of the type size; the material's outline width when it has one.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
    /// <summary>Searched in order for characters the font has no glyph for; a character none has is drawn missing from the font.</summary>
    public IReadOnlyList<Font> FallbackFonts { get; set; } = Font.Default is { } d ? new[] { d } : Array.Empty<Font>();
    /// <summary>The first fallback font; setting it makes it the only one.</summary>
    public Font? FallbackFont
    {
        get => FallbackFonts.Count > 0 ? FallbackFonts[0] : null;
        set => FallbackFonts = value != null ? new[] { value } : Array.Empty<Font>();
    }
    /// <summary>The type is as large as fits the rectangle, between the minimum and maximum sizes.</summary>
    public bool EnableAutoSizing { get; set; }
    public float FontSizeMin { get; set; } = 4f;
    public float FontSizeMax { get; set; } = 400f;

    private (string text, Vector2 rect, Font? font, IReadOnlyList<Font> fallbacks, float min, float max, FontStyles style) _fitKey;
    private float _fitSize;

    private float EffectiveOutline => Material != null && Material.HasProperty(OutlineWidthProperty) ? Material.GetFloat(OutlineWidthProperty) : OutlineWidth;
    private Color EffectiveOutlineColor => Material != null && Material.HasProperty(OutlineColorProperty) ? Material.GetColor(OutlineColorProperty) : OutlineColor;

    /// <summary>The type size drawn: <see cref="TextLabel.FontSize"/>, or the fitted size when auto-sizing.</summary>
    public float DrawnFontSize
    {
        get
        {
            if (!EnableAutoSizing) return FontSize;
            var rect = RectTransform.Rect.Size;
            var key = (ShownText, rect, Font, FallbackFonts, FontSizeMin, FontSizeMax, Style);
            if (key != _fitKey)
            {
                _fitKey = key;
                _fitSize = Fit(ShownText, rect);
            }
            return _fitSize;
        }
    }

    /// <summary>Size of the text as drawn (widest line by all lines) at the drawn type size, in the rectangle's units.</summary>
    public Vector2 RenderedValues => MeasureStyled(ShownText, DrawnFontSize, WordWrap ? RectTransform.Rect.Width : 0);

    private float Fit(string text, Vector2 rect)
    {
        if (string.IsNullOrEmpty(text) || rect.X <= 0 || rect.Y <= 0) return FontSizeMax;
        bool Fits(float s)
        {
            var m = MeasureStyled(text, s, WordWrap ? rect.X : 0);
            return m.X <= rect.X + 1e-3f && m.Y <= rect.Y + 1e-3f;
        }
        float lo = FontSizeMin, hi = FontSizeMax;
        if (Fits(hi)) return hi;
        if (!Fits(lo)) return lo;
        for (int i = 0; i < 24 && hi - lo > 0.01f; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// The pixel size glyphs are rasterised at: exact when small, in steps when large, so a zoom or a resize
    /// that passes through many sizes does not fill the glyph atlas with one set per frame.
    /// </summary>
    public static int RasterSize(float pixels)
    {
        int p = Math.Clamp((int)MathF.Round(pixels), 1, 512);
        if (p <= 24) return p;
        int step = p <= 64 ? 2 : p <= 160 ? 8 : 16;
        return Math.Clamp((p + step / 2) / step * step, 1, 512);
    }

    /// <summary>The font that draws a codepoint: the label's, else the first fallback that has it, else the label's.</summary>
    public Font? FontFor(int cp)
    {
        var f = Font;
        if (f == null) return null;
        if (cp < 32 || f.HasGlyph(cp)) return f;
        foreach (var fallback in FallbackFonts)
            if (fallback != f && fallback.HasGlyph(cp)) return fallback;
        return f;
    }

    /// <summary>A line as it is drawn: Arabic letters joined, right-to-left stretches in drawing order.</summary>
    public static string DisplayLine(string line) => BidiOrder.Visual(ArabicShaping.Shape(line));

    private float Width(string line, float size)
    {
        line = DisplayLine(line);
        float w = 0;
        int prev = -1;
        Font? prevFont = null;
        foreach (var r in line.EnumerateRunes())
        {
            var f = FontFor(r.Value);
            if (f == null) continue;
            if (prev >= 0 && f == prevFont) w += f.Kerning(prev, r.Value, size);
            w += f.Advance(r.Value, size);
            prev = r.Value;
            prevFont = f;
        }
        if (w > 0 && (Style & FontStyles.Bold) != 0) w += 2 * BoldSpread * size;
        return w;
    }

    /// <summary>Lines at line feeds, and between words (or characters of a long word) at a positive break width.</summary>
    public List<string> WrapStyled(string text, float size, float breakWidth)
    {
        // Text drawn in other forms or order is measured line by line; plain text as its parts add up.
        bool plain = !ArabicShaping.HasArabic(text) && !BidiOrder.HasRightToLeft(text);
        // A hair of slack against rounding in the measure; a single character is never broken.
        return Engine.WordWrap.Lines(text, breakWidth, l => Width(l, size), 1.0001f, 0.01f, keepWhole: 1,
            plain ? (line, lineWidth, word) => JoinedWidth(line, lineWidth, word, size) : null);
    }

    /// <summary>
    /// The width of a plain line of a known width with a space and a word added: the parts' widths, the
    /// kerning where they meet, and the bold widening once.
    /// </summary>
    private float JoinedWidth(string line, float lineWidth, string word, float size)
    {
        if (lineWidth <= 0) return Width(line + " " + word, size);
        float tail = Width(" " + word, size);
        int last = char.IsLowSurrogate(line[^1]) && line.Length >= 2 ? char.ConvertToUtf32(line[^2], line[^1]) : line[^1];
        var f = FontFor(last);
        float kern = f != null && f == FontFor(' ') ? f.Kerning(last, ' ', size) : 0;
        float bold = tail > 0 && (Style & FontStyles.Bold) != 0 ? 2 * BoldSpread * size : 0;
        return lineWidth + kern + tail - bold;
    }

    private float LineHeightAt(float size) => (Font ?? FallbackFont)?.LineHeight(size) ?? size;

    public Vector2 MeasureStyled(string text, float size, float breakWidth)
    {
        if (string.IsNullOrEmpty(text) || Font == null) return Vector2.Zero;
        var lines = WrapStyled(text, size, breakWidth);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, Width(l, size));
        return new Vector2(w, lines.Count * LineHeightAt(size));
    }

    protected internal override void Draw(UIDrawContext ctx, float alpha)
    {
        var font = Font;
        string text = ShownText;
        if (font == null || string.IsNullOrEmpty(text)) return;
        var r = RectTransform.Rect;
        var m = Transform.LocalToWorldMatrix;
        Vector2 P(float x, float y) => ctx.ToScreen(Vector3.Transform(new Vector3(x, y, 0), m));
        // Pixels per local unit on screen: the glyphs are rasterised at the size they appear.
        var o = P(0, 0);
        float k = MathF.Max((P(1, 0) - o).Length(), (P(0, 1) - o).Length());
        if (k <= 0 || float.IsNaN(k)) return;
        float size = DrawnFontSize;
        // Past the distance fields' own size, glyphs come from them and are cut sharp on screen by a threshold.
        bool field = size * k > Font.DistanceFieldSize;
        int pixelSize = field ? Font.DistanceFieldSize : RasterSize(size * k);
        float toLocal = size / pixelSize;
        var lines = WrapStyled(text, size, WordWrap ? r.Width : 0);
        float lineH = LineHeightAt(size), ascent = font.Ascent(size);
        float blockH = lines.Count * lineH;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Middle => r.YMax - (r.Height - blockH) / 2f,
            VerticalAlignment.Bottom => r.YMin + blockH,
            _ => r.YMax,
        };
        var fill = Color * Tint;
        fill.A *= alpha;
        var outline = EffectiveOutlineColor;
        outline.A *= fill.A;
        float outlineW = EffectiveOutline * size;
        bool bold = (Style & FontStyles.Bold) != 0, italic = (Style & FontStyles.Italic) != 0, underline = (Style & FontStyles.Underline) != 0;
        bool outlined = outlineW > 0 && outline.A > 0;
        // The outline is a glyph of its own, the glyph grown by its width in whole raster pixels: one draw, a round edge.
        int outlinePx = outlined && !field ? Math.Max(1, (int)MathF.Round(EffectiveOutline * pixelSize)) : 0;

        var glyphs = new List<(Texture2D page, float x0, float y0, float x1, float y1, float baseline, Rect uv)>();
        var outlineGlyphs = new List<(Texture2D page, float x0, float y0, float x1, float y1, float baseline, Rect uv)>();
        var bars = new List<(float x0, float y0, float x1, float y1)>();
        var used = new HashSet<Font>();
        for (int li = 0; li < lines.Count; li++)
        {
            string line = lines[li];
            float w = Width(line, size);
            line = DisplayLine(line);
            float x = r.XMin + Alignment switch
            {
                TextAlignment.Center => (r.Width - w) / 2f,
                TextAlignment.Right => r.Width - w,
                _ => 0,
            };
            if (bold) x += BoldSpread * size;
            float lineStart = x;
            float baseline = top - ascent - li * lineH;
            int prev = -1;
            Font? prevFont = null;
            foreach (var rune in line.EnumerateRunes())
            {
                int cp = rune.Value;
                var f = FontFor(cp)!;
                if (prev >= 0 && f == prevFont) x += f.Kerning(prev, cp, size);
                var g = field ? f.GetDistanceFieldGlyph(cp) : f.GetGlyph(cp, pixelSize);
                used.Add(f);
                if (g.Page != null && g.Width > 0)
                {
                    float x0 = x + g.OffsetX * toLocal, y1 = baseline + g.OffsetY * toLocal;
                    glyphs.Add((g.Page, x0, y1 - g.Height * toLocal, x0 + g.Width * toLocal, y1, baseline, g.Uv));
                }
                if (outlined && !field)
                {
                    var og = f.GetOutlineGlyph(cp, pixelSize, outlinePx);
                    if (og.Page != null && og.Width > 0)
                    {
                        float x0 = x + og.OffsetX * toLocal, y1 = baseline + og.OffsetY * toLocal;
                        outlineGlyphs.Add((og.Page, x0, y1 - og.Height * toLocal, x0 + og.Width * toLocal, y1, baseline, og.Uv));
                    }
                }
                x += f.Advance(cp, size);
                prev = cp;
                prevFont = f;
            }
            if (underline && x > lineStart)
            {
                float uy = baseline - 0.11f * size;
                bars.Add((lineStart - (bold ? BoldSpread * size : 0), uy - 0.035f * size, x + (bold ? BoldSpread * size : 0), uy + 0.035f * size));
            }
        }
        foreach (var f in used) f.ApplyPages();

        var byPage = new Dictionary<Texture2D, List<Vertex2D>>();
        var q = new Vertex2D[6];
        void Emit(Color color, List<(Texture2D page, float x0, float y0, float x1, float y1, float baseline, Rect uv)> quads, float grow, Material? material)
        {
            var c = (Color32)color;
            float[] spread = bold ? new[] { -BoldSpread * size, 0f, BoldSpread * size } : new[] { 0f };
            foreach (var s in spread)
                foreach (var gl in quads)
                {
                    float Slant(float y) => italic ? (y - gl.baseline) * ItalicSlant : 0;
                    float ax = gl.x0 + s, bx = gl.x1 + s, ay = gl.y0, by = gl.y1;
                    if (!byPage.TryGetValue(gl.page, out var list)) byPage[gl.page] = list = new List<Vertex2D>();
                    Draw2D.FillQuad(q, P(ax + Slant(ay), ay), P(ax + Slant(by), by), P(bx + Slant(by), by), P(bx + Slant(ay), ay), gl.uv, c);
                    foreach (var v in q) list.Add(v);
                }
            foreach (var b in bars)
                Draw2D.Quad(P(b.x0 - grow, b.y0 - grow), P(b.x0 - grow, b.y1 + grow), P(b.x1 + grow, b.y1 + grow), P(b.x1 + grow, b.y0 - grow), null, new Rect(0, 0, 1, 1), color);
            foreach (var kv in byPage)
            {
                if (kv.Value.Count == 0) continue;
                Graphics.DrawTriangles(kv.Value.ToArray(), kv.Key, material);
                kv.Value.Clear();
            }
        }
        if (field)
        {
            // The outline is the same field cut lower: the glyph grown by the outline's width.
            float grow = EffectiveOutline * Font.DistanceFieldSize;
            if (outlined) Emit(outline, glyphs, grow * toLocal, FieldMaterial(Font.DistanceFieldEdge - grow * Font.DistanceFieldStep));
            Emit(fill, glyphs, 0, FieldMaterial(Font.DistanceFieldEdge));
            return;
        }
        if (outlined) Emit(outline, outlineGlyphs, outlinePx * toLocal, null);
        Emit(fill, glyphs, 0, null);
    }

    private const string FieldShaderName = "Engine/DistanceFieldText";
    private const string FieldShaderSource = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Edge;
out vec4 finalColor;
void main()
{
    // Filtered here in full precision: a texture unit's own filtering rounds between texels to a few bits,
    // which at a large magnification leaves the cut edge in steps several pixels wide.
    vec2 size = vec2(textureSize(texture0, 0));
    vec2 p = fragTexCoord * size - 0.5;
    ivec2 i = ivec2(floor(p));
    vec2 f = p - floor(p);
    ivec2 m = ivec2(size) - 1;
    float a00 = texelFetch(texture0, clamp(i, ivec2(0), m), 0).a;
    float a10 = texelFetch(texture0, clamp(i + ivec2(1, 0), ivec2(0), m), 0).a;
    float a01 = texelFetch(texture0, clamp(i + ivec2(0, 1), ivec2(0), m), 0).a;
    float a11 = texelFetch(texture0, clamp(i + ivec2(1, 1), ivec2(0), m), 0).a;
    float d = mix(mix(a00, a10, f.x), mix(a01, a11, f.x), f.y);
    // Half the field's change across one screen pixel: the edge is one pixel wide at any magnification.
    float w = max(0.5 * length(vec2(dFdx(d), dFdy(d))), 1e-4);
    float a = smoothstep(_Edge - w, _Edge + w, d);
    finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
}
";
    private static readonly Dictionary<int, Material> FieldMaterials = new();

    /// <summary>The distance-field material that cuts at a field value (out of 255).</summary>
    private static Material FieldMaterial(float edge)
    {
        int key = (int)MathF.Round(Math.Clamp(edge, 1f, 254f) * 10f);
        if (!FieldMaterials.TryGetValue(key, out var m))
        {
            var shader = Shader.Find(FieldShaderName) ?? Shader.FromSource(FieldShaderName, FieldShaderSource);
            m = new Material(shader) { Name = "distance-field text" };
            m.SetFloat("_Edge", key / 10f / 255f);
            FieldMaterials[key] = m;
        }
        return m;
    }
}
