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

    private Texture? DrawnTexture => Sprite?.Texture ?? Texture;
    private Rect DrawnUv => Sprite?.UvRect ?? UvRect;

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
    /// <summary>Mark-up tags such as &lt;color=#f00&gt; or &lt;b&gt; are not shown (their styling is not applied).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The text as drawn: without mark-up tags when <see cref="RichText"/> is on.</summary>
    public string ShownText => RichText ? StripTags(Text) : Text;

    public static string StripTags(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i + 1 && IsTag(text.AsSpan(i + 1, end - i - 1))) { i = end; continue; }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner[0] == '/') inner = inner[1..];
        int n = 0;
        while (n < inner.Length && char.IsLetter(inner[n])) n++;
        return n > 0 && (n == inner.Length || inner[n] == '=' || inner[n] == ' ');
    }

    public TextLabel() { RaycastTarget = false; }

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

    protected internal override void Draw(UIDrawContext ctx, float alpha)
    {
        var f = Font;
        var text = ShownText;
        if (f == null || string.IsNullOrEmpty(text)) return;
        var rt = RectTransform;
        var r = rt.Rect;
        // Axis-aligned text: the label's screen scale comes from its rectangle's corners.
        var m = Transform.LocalToWorldMatrix;
        var bl = ctx.ToScreen(Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m));
        var tr = ctx.ToScreen(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m));
        float k = r.Height > 0 ? (tr.Y - bl.Y) / r.Height : r.Width > 0 ? (tr.X - bl.X) / r.Width : 1f;
        if (k <= 0) return;
        float size = FontSize * k;
        float wrap = BreakWidth * k;
        var block = f.Measure(text, size, wrap);
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Middle => tr.Y - ((tr.Y - bl.Y) - block.Y) / 2f,
            VerticalAlignment.Bottom => bl.Y + block.Y,
            _ => tr.Y,
        };
        float boxW = wrap > 0 ? wrap : tr.X - bl.X;
        float left = bl.X;
        if (wrap <= 0)
        {
            // Without wrapping the text block is aligned inside the rectangle as a whole.
            left = Alignment switch
            {
                TextAlignment.Center => bl.X + (boxW - block.X) / 2f,
                TextAlignment.Right => bl.X + boxW - block.X,
                _ => bl.X,
            };
        }
        var c = Color * Tint;
        c.A *= alpha;
        Draw2D.Text(f, text, new Vector2(left, top), size, c, wrap, Alignment);
    }
}
