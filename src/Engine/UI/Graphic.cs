using System.Numerics;

namespace Engine.UI;

/// <summary>Something a canvas draws in its rectangle and the raycast can hit.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>False: the raycast passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;
    public Material? Material { get; set; }
    /// <summary>Multiplies the colour when drawn: the press and disabled tint of a widget.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" needs a rect transform.");

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Draws into the current target in screen pixels; <paramref name="alpha"/> is the canvas groups' product.</summary>
    protected internal abstract void Draw(UIDrawContext context, float alpha);

    /// <summary>True when a screen point hits this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screen)
    {
        if (Transform is not RectTransform rt) return false;
        return rt.ContainsScreenPoint(screen);
    }

    public Tween TweenColor(Color to, float duration) =>
        Tween.To(() => Color, c => Color = c, to, duration).SetTarget(this);

    /// <summary>Tweens the colour's alpha only.</summary>
    public Tween TweenFade(float alpha, float duration) =>
        Tween.To(() => Color.A, a => Color = Color.WithAlpha(a), alpha, duration).SetTarget(this);
}

/// <summary>Maps a canvas's world space to the pixels of the target being drawn.</summary>
public readonly struct UIDrawContext
{
    private readonly Func<Vector3, Vector2> _map;
    public Canvas Canvas { get; }
    internal UIDrawContext(Canvas canvas, Func<Vector3, Vector2> map) { Canvas = canvas; _map = map; }
    public Vector2 ToScreen(Vector3 world) => _map(world);

    /// <summary>Axis-aligned target-pixel bounds of a rect transform.</summary>
    public Rect Bounds(RectTransform rt)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in rt.GetWorldCorners())
        {
            var s = _map(c);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>A sprite, a texture or a plain colour filling its rectangle.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>Drawn whole when no sprite is set (a raw image).</summary>
    public Texture? Texture { get; set; }
    /// <summary>Part of <see cref="Texture"/> to draw, in normalised coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
    public bool PreserveAspect { get; set; }
    /// <summary>Points whose alpha is below this do not hit (0: every point of the rectangle hits).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0: fills from the left (or bottom); 1: from the right (or top).</summary>
    public int FillOrigin { get; set; }
    private float _fill = 1f;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }

    /// <summary>Mirrors the picture left to right, or top to bottom, inside its rectangle.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    private Texture? DrawnTexture => Sprite?.Texture ?? Texture;
    private Rect DrawnUv
    {
        get
        {
            var uv = Sprite?.UvRect ?? UvRect;
            if (FlipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
            if (FlipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
            return uv;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (or the texture's).</summary>
    public void SetNativeSize()
    {
        Vector2 s = Sprite != null ? Sprite.Rect.Size : Texture != null ? new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height) : Vector2.Zero;
        if (s == Vector2.Zero) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = s;
    }

    /// <summary>The drawn area in local space and its uv rectangle, after aspect and fill.</summary>
    public (Rect area, Rect uv) DrawnArea()
    {
        var r = RectTransform.Rect;
        var uv = DrawnUv;
        var tex = DrawnTexture;
        if (PreserveAspect && tex != null)
        {
            float aw = tex.Width * uv.Width, ah = tex.Height * uv.Height;
            if (aw > 0 && ah > 0 && r.Width > 0 && r.Height > 0)
            {
                float k = MathF.Min(r.Width / aw, r.Height / ah);
                float w = aw * k, h = ah * k;
                var pv = RectTransform.Pivot;
                r = new Rect(r.X + (r.Width - w) * pv.X, r.Y + (r.Height - h) * pv.Y, w, h);
            }
        }
        if (Type == ImageType.Filled && _fill < 1f)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * _fill, uw = uv.Width * _fill;
                r = FillOrigin == 0 ? new Rect(r.X, r.Y, w, r.Height) : new Rect(r.XMax - w, r.Y, w, r.Height);
                uv = FillOrigin == 0 ? new Rect(uv.X, uv.Y, uw, uv.Height) : new Rect(uv.XMax - uw, uv.Y, uw, uv.Height);
            }
            else
            {
                float h = r.Height * _fill, uh = uv.Height * _fill;
                r = FillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                uv = FillOrigin == 0 ? new Rect(uv.X, uv.Y, uv.Width, uh) : new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
            }
        }
        return (r, uv);
    }

    protected internal override void Draw(UIDrawContext ctx, float alpha)
    {
        var (r, uv) = DrawnArea();
        if (r.Width <= 0 || r.Height <= 0) return;
        var m = Transform.LocalToWorldMatrix;
        Vector2 P(float x, float y) => ctx.ToScreen(Vector3.Transform(new Vector3(x, y, 0), m));
        var c = Color * Tint;
        c.A *= alpha;
        Draw2D.Quad(P(r.XMin, r.YMin), P(r.XMin, r.YMax), P(r.XMax, r.YMax), P(r.XMax, r.YMin), DrawnTexture, uv, c, Material);
    }

    public override bool Raycast(Vector2 screen)
    {
        var rt = RectTransform;
        if (!rt.ScreenPointToLocalPoint(screen, out var l)) return false;
        var (r, uv) = DrawnArea();
        if (l.X < r.XMin || l.X > r.XMax || l.Y < r.YMin || l.Y > r.YMax) return false;
        if (AlphaHitTestMinimumThreshold <= 0f) return true;
        if (DrawnTexture is not Texture2D tex) return true;
        float u = uv.X + (r.Width > 0 ? (l.X - r.X) / r.Width : 0) * uv.Width;
        float v = uv.Y + (r.Height > 0 ? (l.Y - r.Y) / r.Height : 0) * uv.Height;
        int px = Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1), py = Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1);
        return tex.GetPixel32(px, py).A / 255f >= AlphaHitTestMinimumThreshold;
    }
}

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// A line or block of text in its rectangle. With <see cref="WordWrap"/> lines break at the rectangle's
/// width (or at <see cref="WrapWidth"/> when set). Sizes are in canvas units; the font is rasterised at the
/// size it appears on screen.
/// </summary>
public class TextLabel : Graphic
{
    private Font? _font;
    public string Text { get; set; } = "";
    public Font? Font { get => _font ?? Font.Default; set => _font = value; }
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;
    public bool WordWrap { get; set; } = true;
    /// <summary>Break width in canvas units; 0 uses the rectangle's width.</summary>
    public float WrapWidth { get; set; }
    /// <summary>Reads colour and link mark-up (see <see cref="UI.RichText"/>); other tags are hidden.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The text as drawn: without mark-up tags when <see cref="RichText"/> is on.</summary>
    public string ShownText => RichText ? UI.RichText.Parse(Text).shown : Text;

    public static string StripTags(string text) => UI.RichText.Parse(text).shown;

    private float BreakWidth => !WordWrap ? 0 : WrapWidth > 0 ? WrapWidth : RectTransform.Rect.Width;

    /// <summary>Width of the widest line and height of all lines, in canvas units, as the text would be drawn.</summary>
    public Vector2 RenderedSize => Measure(ShownText, BreakWidth);

    /// <summary>Size the text needs at a break width (0: no breaking).</summary>
    public Vector2 Measure(string text, float breakWidth)
    {
        var f = Font;
        if (f == null || string.IsNullOrEmpty(text)) return Vector2.Zero;
        return f.Measure(text, FontSize, breakWidth);
    }

    public Vector2 PreferredSize => Measure(ShownText, 0);

    /// <summary>A piece of a drawn line: its text, the top-left of its line box, its width and run.</summary>
    public readonly record struct Segment(string Text, Vector2 TopLeft, float Width, float Height, float Size, Color Color, string? Link);

    /// <summary>The label laid out in target pixels through <paramref name="map"/> (canvas world to pixels).</summary>
    public List<Segment> Layout(Func<Vector3, Vector2> map)
    {
        var result = new List<Segment>();
        var f = Font;
        var (text, runs) = RichText ? UI.RichText.Parse(Text) : (Text, new List<TextRun> { new(0, Text.Length, null, null) });
        if (f == null || string.IsNullOrEmpty(text)) return result;
        var r = RectTransform.Rect;
        // Axis-aligned text: the label's screen scale comes from its rectangle's corners.
        var m = Transform.LocalToWorldMatrix;
        var bl = map(Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m));
        var tr = map(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m));
        float k = r.Height > 0 ? (tr.Y - bl.Y) / r.Height : r.Width > 0 ? (tr.X - bl.X) / r.Width : 1f;
        if (k <= 0) return result;
        float size = FontSize * k, wrap = BreakWidth * k, lineH = f.LineHeight(size);
        var lines = f.Wrap(text, size, wrap);
        var widths = lines.Select(l => f.MeasureWidth(l, size)).ToList();
        float blockW = widths.Count > 0 ? widths.Max() : 0, blockH = lines.Count * lineH;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Middle => tr.Y - ((tr.Y - bl.Y) - blockH) / 2f,
            VerticalAlignment.Bottom => bl.Y + blockH,
            _ => tr.Y,
        };
        float Align(float room) => Alignment switch { TextAlignment.Center => room / 2f, TextAlignment.Right => room, _ => 0 };
        // Without wrapping the block is aligned in the rectangle and each line within the block.
        float left = wrap > 0 ? bl.X : bl.X + Align((tr.X - bl.X) - blockW);
        float box = wrap > 0 ? wrap : blockW;
        string norm = text.Replace("\r\n", "\n");
        int at = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            string line = lines[li];
            int start = norm.IndexOf(line, at, StringComparison.Ordinal);
            if (start < 0 || norm.Length != text.Length) start = -1;
            float x = left + Align(box - widths[li]);
            float y = top - li * lineH;
            if (start < 0)
            {
                result.Add(new Segment(line, new Vector2(x, y), widths[li], lineH, size, Color, null));
                continue;
            }
            at = start + line.Length;
            foreach (var run in runs)
            {
                int s0 = Math.Max(run.Start, start), s1 = Math.Min(run.Start + run.Length, start + line.Length);
                if (s1 <= s0) continue;
                string piece = norm[s0..s1];
                float px = x + f.MeasureWidth(norm[start..s0], size);
                result.Add(new Segment(piece, new Vector2(px, y), f.MeasureWidth(piece, size), lineH, size, run.Color ?? Color, run.Link));
            }
        }
        return result;
    }

    protected internal override void Draw(UIDrawContext ctx, float alpha)
    {
        var f = Font;
        if (f == null || string.IsNullOrEmpty(Text)) return;
        foreach (var seg in Layout(ctx.ToScreen))
        {
            var c = seg.Color * Tint;
            c.A *= alpha;
            Draw2D.Text(f, seg.Text, seg.TopLeft, seg.Size, c);
        }
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? LinkAt(Vector2 screen)
    {
        var canvas = Canvas;
        Func<Vector3, Vector2> map = canvas != null ? canvas.WorldToScreen : w => new Vector2(w.X, w.Y);
        foreach (var seg in Layout(map))
        {
            if (seg.Link == null) continue;
            if (screen.X >= seg.TopLeft.X && screen.X <= seg.TopLeft.X + seg.Width && screen.Y <= seg.TopLeft.Y && screen.Y >= seg.TopLeft.Y - seg.Height)
                return seg.Link;
        }
        return null;
    }
}
