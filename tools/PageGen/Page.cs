namespace PageGen;

/// <summary>Drawing context of one page: canvas, the page's own random stream and the pen widths.</summary>
public class Page
{
    public readonly Canvas C;
    public readonly Rng R;
    public readonly int W, H;
    public const float Main = 6.5f, Thin = 5f;
    public const float Inset = 22;

    public Page(int w, int h, Rng r) { W = w; H = h; C = new Canvas(w, h); R = r; _target = C; }

    // Parts draw through the current target so that Inside can redirect them into a clip layer.
    Canvas _target;
    public void Shape(Path p, float w = Main) => _target.Shape(p, w);
    public void Line(Path p, float w = Thin) => _target.Stroke(p, w);
    public void Solid(Path p) { _target.Solid(p); _target.Stroke(p, Thin); }
    public void Erase(Path p) => _target.Erase(p);
    public void Union(float w, params Path[] parts) => _target.Union(parts, w);

    /// <summary>Draws details clipped to the shape, then outlines the shape again.</summary>
    public void Inside(Path clip, Action draw, float outline = Main)
    {
        var outer = _target;
        outer.Inside(clip, layer => { _target = layer; draw(); });
        _target = outer;
        outer.Stroke(clip, outline);
    }

    public Path FrameRect => Path.RoundRect(Inset, Inset, W - 2 * Inset, H - 2 * Inset, 28);

    /// <summary>Clears everything outside the frame and draws the frame, which closes the background areas.</summary>
    public void Frame()
    {
        var outside = Path.Rect(-2, -2, W + 4, H + 4).Add(FrameRect);
        C.Erase(outside);
        C.Stroke(FrameRect, 8);
    }
}
