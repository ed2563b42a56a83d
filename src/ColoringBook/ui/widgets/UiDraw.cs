using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>Shapes, text and icons drawn in screen pixels (origin bottom-left), on the overlay pass.</summary>
public static class UiDraw
{
    private static readonly List<Vertex2D> Buffer = new();
    private static readonly List<(string text, Vector2 topLeft, float size, Color color, float wrap, TextAlignment align, Font? font, float outline, Color outlineColor)> Texts = new();

    // Shapes are gathered into one triangle list and the texts of a layer are drawn after its shapes, so a
    // frame makes a handful of draw calls whatever it shows: the GL batch mishandles a flush forced by a
    // long run of texture switches (the draw after it comes out torn).
    private static readonly Vertex2D[] Spare = Enumerable.Repeat(new Vertex2D(new Vector2(-8, -8), Vector2.Zero, new Color32(0, 0, 0, 0)), 12).ToArray();

    /// <summary>
    /// An empty draw with the texture the next draw uses: the GL batch misplaces the vertices of the first
    /// draw after a texture change, so that draw is this one.
    /// </summary>
    private static void SwitchTo(Texture? texture) => Draw2D.Triangles(Spare, texture);

    /// <summary>Where the layout's origin sits in the window: lifted above the banner while one is kept.</summary>
    private static Vector2 Origin => _wholeWindow ? Vector2.Zero : new Vector2(0, ShellLayout.BottomInsetPixels);
    private static bool _wholeWindow;

    /// <summary>Draws in window pixels for the span of the scope, below the banner's edge too (the banner and full-window ads).</summary>
    public static IDisposable WholeWindow()
    {
        bool before = _wholeWindow;
        _wholeWindow = true;
        return new Scope(() => _wholeWindow = before);
    }

    private sealed class Scope : IDisposable
    {
        private Action? _end;
        public Scope(Action end) => _end = end;
        public void Dispose() { _end?.Invoke(); _end = null; }
    }

    private static void Flush()
    {
        if (Buffer.Count == 0) return;
        var o = Origin;
        if (o != Vector2.Zero)
            for (int i = 0; i < Buffer.Count; i++) { var v = Buffer[i]; v.Position += o; Buffer[i] = v; }
        SwitchTo(null);
        Draw2D.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Buffer), null);
        Buffer.Clear();
    }

    /// <summary>Draws what has been gathered: the shapes, then the texts on top. Call at the end of each layer.</summary>
    public static void EndLayer()
    {
        Flush();
        foreach (var t in Texts)
        {
            var font = t.font ?? UiStyle.Font;
            if (font == null) continue;
            var first = t.text.EnumerateRunes().FirstOrDefault(r => r.Value > 32);
            int px = Math.Max(1, (int)MathF.Round(t.size));
            var page = t.outline > 0 ? font.GetOutlineGlyph(first.Value, px, Math.Max(1, (int)MathF.Round(t.outline * px))).Page : font.GetGlyph(first.Value, px).Page;
            if (page != null) SwitchTo(page);
            Draw2D.Text(font, t.text, t.topLeft, t.size, t.color, t.wrap, t.align, t.outline, t.outlineColor);
        }
        Texts.Clear();
    }

    /// <summary>A texture over the shapes gathered so far; later shapes draw over it.</summary>
    public static void Image(Rect r, Texture texture)
    {
        Flush();
        SwitchTo(texture);
        var o = Origin;
        Draw2D.Texture(new Rect(r.X + o.X, r.Y + o.Y, r.Width, r.Height), texture, new Rect(0, 0, 1, 1), Color.White);
    }

    /// <summary>A part of a texture (uv in 0..1), tinted, over the shapes gathered so far; with a material, drawn through it.</summary>
    public static void Image(Rect r, Texture texture, Rect uv, Color tint, Material? material = null)
    {
        Flush();
        SwitchTo(texture);
        var o = Origin;
        Draw2D.Texture(new Rect(r.X + o.X, r.Y + o.Y, r.Width, r.Height), texture, uv, tint, material);
    }

    /// <summary>Limits the shapes drawn until <see cref="PopClip"/> to a rectangle (texts are not clipped).</summary>
    public static void PushClip(Rect r)
    {
        Flush();
        var o = Origin;
        Graphics.PushClip(new Rect(r.X + o.X, r.Y + o.Y, r.Width, r.Height));
    }

    public static void PopClip()
    {
        Flush();
        Graphics.PopClip();
    }

    /// <summary>A rectangle whose corner colours blend across it (bottom-left, top-left, top-right, bottom-right).</summary>
    public static void GradientQuad(Rect r, Color bottomLeft, Color topLeft, Color topRight, Color bottomRight)
    {
        Vector2 a = new(r.XMin, r.YMin), b = new(r.XMin, r.YMax), c = new(r.XMax, r.YMax), d = new(r.XMax, r.YMin);
        Color32 ca = (Color32)bottomLeft, cb = (Color32)topLeft, cc = (Color32)topRight, cd = (Color32)bottomRight;
        Buffer.Add(new Vertex2D(a, Vector2.Zero, ca)); Buffer.Add(new Vertex2D(b, Vector2.Zero, cb)); Buffer.Add(new Vertex2D(c, Vector2.Zero, cc));
        Buffer.Add(new Vertex2D(a, Vector2.Zero, ca)); Buffer.Add(new Vertex2D(c, Vector2.Zero, cc)); Buffer.Add(new Vertex2D(d, Vector2.Zero, cd));
        Flush();
    }

    /// <summary>A ring whose colour runs round it: colorAt(t) for t from 0 (pointing right) anticlockwise to 1.</summary>
    public static void GradientRing(Vector2 c, float r, float width, Func<float, Color> colorAt)
    {
        int n = 72;
        float ri = Math.Max(0, r - width);
        for (int i = 0; i < n; i++)
        {
            float t0 = i / (float)n, t1 = (i + 1) / (float)n;
            var d0 = new Vector2(MathF.Cos(MathF.Tau * t0), MathF.Sin(MathF.Tau * t0));
            var d1 = new Vector2(MathF.Cos(MathF.Tau * t1), MathF.Sin(MathF.Tau * t1));
            Color32 c0 = (Color32)colorAt(t0), c1 = (Color32)colorAt(t1);
            Buffer.Add(new Vertex2D(c + d0 * ri, Vector2.Zero, c0)); Buffer.Add(new Vertex2D(c + d0 * r, Vector2.Zero, c0)); Buffer.Add(new Vertex2D(c + d1 * r, Vector2.Zero, c1));
            Buffer.Add(new Vertex2D(c + d0 * ri, Vector2.Zero, c0)); Buffer.Add(new Vertex2D(c + d1 * r, Vector2.Zero, c1)); Buffer.Add(new Vertex2D(c + d1 * ri, Vector2.Zero, c1));
        }
        Flush();
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color32 col)
    {
        Buffer.Add(new Vertex2D(a, Vector2.Zero, col));
        Buffer.Add(new Vertex2D(b, Vector2.Zero, col));
        Buffer.Add(new Vertex2D(c, Vector2.Zero, col));
    }

    private static int Segments(float r) => Math.Clamp((int)(r * 0.6f), 6, 40);

    public static void Circle(Vector2 c, float r, Color color)
    {
        var col = (Color32)color;
        int n = Segments(r) * 2;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Tri(c, c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), col);
        }
        Flush();
    }

    public static void Ring(Vector2 c, float r, float width, Color color)
    {
        var col = (Color32)color;
        int n = Segments(r) * 2;
        float ri = Math.Max(0, r - width);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)); var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Tri(c + d0 * ri, c + d0 * r, c + d1 * r, col);
            Tri(c + d0 * ri, c + d1 * r, c + d1 * ri, col);
        }
        Flush();
    }

    public static void RoundedRect(Rect r, float radius, Color color)
    {
        radius = Math.Min(radius, Math.Min(r.Width, r.Height) / 2f);
        var col = (Color32)color;
        void Box(float x0, float y0, float x1, float y1)
        {
            if (x1 <= x0 || y1 <= y0) return;
            Tri(new(x0, y0), new(x0, y1), new(x1, y1), col);
            Tri(new(x0, y0), new(x1, y1), new(x1, y0), col);
        }
        Box(r.XMin + radius, r.YMin, r.XMax - radius, r.YMax);
        Box(r.XMin, r.YMin + radius, r.XMin + radius, r.YMax - radius);
        Box(r.XMax - radius, r.YMin + radius, r.XMax, r.YMax - radius);
        int n = Segments(radius);
        void Corner(Vector2 c, float start)
        {
            for (int i = 0; i < n; i++)
            {
                float a0 = start + MathF.PI / 2 * i / n, a1 = start + MathF.PI / 2 * (i + 1) / n;
                Tri(c, c + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), c + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), col);
            }
        }
        Corner(new(r.XMax - radius, r.YMax - radius), 0);
        Corner(new(r.XMin + radius, r.YMax - radius), MathF.PI / 2);
        Corner(new(r.XMin + radius, r.YMin + radius), MathF.PI);
        Corner(new(r.XMax - radius, r.YMin + radius), MathF.PI * 1.5f);
        Flush();
    }

    /// <summary>A card: a soft shadow below, then the surface.</summary>
    public static void Card(Rect r, float radius, Color color, float scale)
    {
        float d = 4 * scale;
        RoundedRect(new Rect(r.X, r.Y - d, r.Width, r.Height), radius, UiStyle.Shadow);
        RoundedRect(new Rect(r.X - d * 0.5f, r.Y - d * 1.5f, r.Width + d, r.Height + d), radius + d, new Color(0, 0, 0, 0.03f));
        RoundedRect(r, radius, color);
    }

    public static void Segment(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2f);
        var col = (Color32)color;
        Tri(a - n, a + n, b + n, col);
        Tri(a - n, b + n, b - n, col);
        Flush();
        Circle(a, width / 2f, color);
        Circle(b, width / 2f, color);
    }

    public static void Polygon(ReadOnlySpan<Vector2> convex, Color color)
    {
        var col = (Color32)color;
        for (int i = 1; i + 1 < convex.Length; i++) Tri(convex[0], convex[i], convex[i + 1], col);
        Flush();
    }

    /// <summary>
    /// Text with its box's centre at <paramref name="center"/>; a material with an outline width and colour
    /// (a text look's) draws the letters outlined.
    /// </summary>
    public static void TextCentered(string text, Vector2 center, float size, Color color, float wrapWidth = 0, Font? inFont = null, Material? look = null)
    {
        var font = inFont ?? UiStyle.Font;
        if (font == null || string.IsNullOrEmpty(text)) return;
        var m = font.Measure(text, size, wrapWidth);
        float w = wrapWidth > 0 ? wrapWidth : m.X;
        float outline = look?.GetFloat(Engine.UI.StyledTextLabel.OutlineWidthProperty) ?? 0f;
        var outlineColor = look?.GetColor(Engine.UI.StyledTextLabel.OutlineColorProperty) ?? Color.Clear;
        Texts.Add((text, new Vector2(center.X - w / 2f, center.Y + m.Y / 2f) + Origin, size, color, wrapWidth, TextAlignment.Center, inFont, outline, outlineColor));
    }

    /// <summary>Text whose first line's top-left is at <paramref name="topLeft"/>.</summary>
    public static void Text(string text, Vector2 topLeft, float size, Color color, float wrapWidth = 0)
    {
        var font = UiStyle.Font;
        if (font != null && !string.IsNullOrEmpty(text)) Texts.Add((text, topLeft + Origin, size, color, wrapWidth, TextAlignment.Left, null, 0f, Color.Clear));
    }

    /// <summary>The size at which a one-line text fits <paramref name="maxWidth"/>: the given size, or smaller for a longer text.</summary>
    public static float Fit(string text, float size, float maxWidth)
    {
        var font = UiStyle.Font;
        if (font == null || string.IsNullOrEmpty(text) || maxWidth <= 0) return size;
        float widest = 0;
        foreach (var line in text.Split('\n')) widest = Math.Max(widest, font.MeasureWidth(line, size));
        return widest <= maxWidth ? size : size * maxWidth / widest;
    }

    /// <summary>
    /// A label centred in a button: on one line, smaller when long; a label that would shrink much goes on two
    /// lines instead when the button is tall enough, so nothing is cut off and it stays readable.
    /// </summary>
    public static void Label(string text, Vector2 center, float size, Color color, float width, float height)
    {
        float one = Fit(text, size, width);
        var font = UiStyle.Font;
        if (one < size * 0.8f && font != null && text.Contains(' '))
        {
            float two = Math.Min(size * 0.88f, height * 0.8f / (2 * font.LineHeight(1f)));
            var lines = font.Wrap(text, two, width);
            if (lines.Count == 2 && lines.All(l => font.MeasureWidth(l, two) <= width))
            {
                TextCentered(text, center, two, color, width);
                return;
            }
        }
        TextCentered(text, center, one, color);
    }

    public static float TextHeight(string text, float size, float wrapWidth) => UiStyle.Font?.Measure(text, size, wrapWidth).Y ?? size;
}
