using System.Numerics;

namespace Engine;

/// <summary>
/// Immediate 2D drawing into the current target, in pixels with y up from the bottom-left.
/// The UI draws with this during <see cref="RenderPipeline.Overlay"/>.
/// </summary>
public static class Draw2D
{
    [ThreadStatic] private static Vertex2D[]? _buffer;

    internal static void FillQuad(Span<Vertex2D> v, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Rect uv, Color32 c)
    {
        var uvBL = new Vector2(uv.XMin, uv.YMin); var uvTL = new Vector2(uv.XMin, uv.YMax);
        var uvTR = new Vector2(uv.XMax, uv.YMax); var uvBR = new Vector2(uv.XMax, uv.YMin);
        v[0] = new Vertex2D(bl, uvBL, c); v[1] = new Vertex2D(tl, uvTL, c); v[2] = new Vertex2D(tr, uvTR, c);
        v[3] = new Vertex2D(bl, uvBL, c); v[4] = new Vertex2D(tr, uvTR, c); v[5] = new Vertex2D(br, uvBR, c);
    }

    /// <summary>A textured quad given its four corners (bottom-left, top-left, top-right, bottom-right), a uv rectangle and a tint.</summary>
    public static void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Texture? texture, Rect uv, Color tint, Material? material = null)
    {
        Span<Vertex2D> v = stackalloc Vertex2D[6];
        FillQuad(v, bottomLeft, topLeft, topRight, bottomRight, uv, (Color32)(tint * (material?.Color ?? Color.White)));
        Graphics.DrawTriangles(v, material?.MainTexture ?? texture, material);
    }

    /// <summary>A textured axis-aligned rectangle.</summary>
    public static void Texture(Rect rect, Texture? texture, Rect uv, Color tint, Material? material = null) =>
        Quad(new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMin, rect.YMax), new Vector2(rect.XMax, rect.YMax),
            new Vector2(rect.XMax, rect.YMin), texture, uv, tint, material);

    /// <summary>A solid rectangle.</summary>
    public static void Rect(Rect rect, Color color) => Texture(rect, null, new Rect(0, 0, 1, 1), color);

    /// <summary>A triangle list given as positions, uvs and colours (a UI mesh).</summary>
    public static void Triangles(ReadOnlySpan<Vertex2D> vertices, Texture? texture, Material? material = null) =>
        Graphics.DrawTriangles(vertices, material?.MainTexture ?? texture, material);

    /// <summary>
    /// Draws text with the top-left of its first line at <paramref name="topLeft"/>; lines go down.
    /// A positive wrap width breaks lines at spaces (see <see cref="Font.Wrap"/>); alignment is per line within the wrap width or the widest line.
    /// A positive <paramref name="outlineWidth"/> (a fraction of the size) draws an outline of that width under the letters.
    /// </summary>
    public static void Text(Font font, string text, Vector2 topLeft, float size, Color color, float wrapWidth = 0, TextAlignment alignment = TextAlignment.Left,
        float outlineWidth = 0, Color outlineColor = default)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        Graphics.TextDrawn(text, topLeft, size);
        var lines = font.Wrap(text, size, wrapWidth);
        float boxWidth = wrapWidth > 0 ? wrapWidth : lines.Max(l => font.MeasureWidth(l, size));
        float lineH = font.LineHeight(size), ascent = font.Ascent(size);
        int pixelSize = Math.Max(1, (int)MathF.Round(size));
        float k = size / pixelSize;
        int radius = outlineWidth > 0 && outlineColor.A > 0 ? Math.Max(1, (int)MathF.Round(outlineWidth * pixelSize)) : 0;
        var fill = new Dictionary<Texture2D, List<Vertex2D>>();
        var outline = new Dictionary<Texture2D, List<Vertex2D>>();
        Span<Vertex2D> q = stackalloc Vertex2D[6];
        void Add(Dictionary<Texture2D, List<Vertex2D>> into, Font.Glyph g, float x, float baseline, Color32 c, Span<Vertex2D> quad)
        {
            if (g.Page == null || g.Width <= 0) return;
            float x0 = MathF.Round(x + g.OffsetX * k), y1 = MathF.Round(baseline + g.OffsetY * k);
            float x1 = x0 + g.Width * k, y0 = y1 - g.Height * k;
            if (!into.TryGetValue(g.Page, out var list)) into[g.Page] = list = new List<Vertex2D>();
            FillQuad(quad, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), g.Uv, c);
            foreach (var v in quad) list.Add(v);
        }
        for (int li = 0; li < lines.Count; li++)
        {
            string line = lines[li];
            float w = font.MeasureWidth(line, size);
            float x = topLeft.X + alignment switch
            {
                TextAlignment.Center => (boxWidth - w) / 2f,
                TextAlignment.Right => boxWidth - w,
                _ => 0,
            };
            float baseline = topLeft.Y - ascent - li * lineH;
            int prev = -1;
            foreach (var rune in line.EnumerateRunes())
            {
                int cp = rune.Value;
                if (prev >= 0) x += font.Kerning(prev, cp, size);
                var g = font.GetGlyph(cp, pixelSize);
                Add(fill, g, x, baseline, (Color32)color, q);
                if (radius > 0) Add(outline, font.GetOutlineGlyph(cp, pixelSize, radius), x, baseline, (Color32)outlineColor, q);
                x += g.Advance * k;
                prev = cp;
            }
        }
        font.ApplyPages();
        foreach (var byPage in new[] { outline, fill })
            foreach (var kv in byPage)
            {
                var arr = _buffer is { } b && b.Length >= kv.Value.Count ? b : (_buffer = new Vertex2D[Math.Max(kv.Value.Count, 256)]);
                kv.Value.CopyTo(arr);
                Graphics.DrawTriangles(arr.AsSpan(0, kv.Value.Count), kv.Key, null);
            }
    }
}

public enum TextAlignment { Left, Center, Right }
