/*
 * Scrolls a content rectangle inside a view by changing its anchored position. The drag handlers
 * place the content under the pointer, while StepMotion runs per frame to glide, spring back or
 * clamp once the drag is over, and to measure the speed during it. Both rely on Bounds, which
 * measures content and view in the view's space, and on Offset, which turns those into the
 * correction needed. The normalised positions are read from and written through the same bounds.
 * The previous position is shared by StepMotion and SetNormalized so that a move is reported once.
 */
using System.Numerics;

namespace Engine.UI;

public enum MovementType
{
    /// <summary>The content may leave the view.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A view that scrolls its content by dragging, horizontally, vertically or both, gliding on after
/// release. Normalised positions are 0 at the left or bottom and 1 at the right or top.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Holds the enabled instances: OnEnable adds and OnDisable removes.
    /// </summary>
    internal static readonly List<ScrollRect> Live = new();

    /// <summary>
    /// Pointer and content positions at the start of the drag, and the content position last seen
    /// by StepMotion or SetNormalized.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _prevPosition;
    private bool _dragging;
    private Vector2 _velocity;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    /// <summary>
    /// Taking the current position as the previous one keeps the first StepMotion from reporting a
    /// change that didn't happen.
    /// </summary>
    protected internal override void OnEnable() { Live.Add(this); UISystem.EnsureInstalled(); _prevPosition = Content?.AnchoredPosition ?? Vector2.Zero; }
    /// <summary>
    /// Clearing the drag flag makes OnDrag ignore a drag that was under way until a new one begins.
    /// </summary>
    protected internal override void OnDisable() { Live.Remove(this); _dragging = false; _velocity = Vector2.Zero; }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Content and view bounds in the view's local space.</summary>
    private bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        var v = View;
        if (Content == null || v == null) return false;
        view = v.Rect;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in Content.GetWorldCorners())
        {
            var l = v.InverseTransformPoint(w);
            x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y); x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
        }
        // Content smaller than the view is treated as the view's size around its pivot.
        var pv = Content.Pivot;
        // Padding is split by pivot: content 60 wide in a view of 100 with pivot 0.25 grows by 10
        // to the left and 30 to the right. The range then becomes zero, so Offset holds small
        // content in place instead of letting it float.
        if (x1 - x0 < view.Width) { float extra = view.Width - (x1 - x0); x0 -= extra * pv.X; x1 += extra * (1 - pv.X); }
        if (y1 - y0 < view.Height) { float extra = view.Height - (y1 - y0); y0 -= extra * pv.Y; y1 += extra * (1 - pv.Y); }
        content = Rect.MinMax(x0, y0, x1, y1);
        return true;
    }

    /// <summary>How far the content must move (in view space) to sit inside its limits after moving by <paramref name="delta"/>.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        // Zero means no correction, so unrestricted content is neither sprung back nor clamped.
        if (MovementType == MovementType.Unrestricted || !Bounds(out var c, out var v)) return Vector2.Zero;
        var off = Vector2.Zero;
        if (Horizontal)
        {
            // With a view of 0 to 200 and content of -20 to 280, a delta of 30 puts the left edge
            // at 10, so the offset is -10. Bounds makes the content at least as large as the view,
            // so a gap opens on one side at a time.
            float min = c.XMin + delta.X, max = c.XMax + delta.X;
            if (min > v.XMin) off.X = v.XMin - min;
            else if (max < v.XMax) off.X = v.XMax - max;
        }
        if (Vertical)
        {
            float min = c.YMin + delta.Y, max = c.YMax + delta.Y;
            if (max < v.YMax) off.Y = v.YMax - max;
            else if (min > v.YMin) off.Y = v.YMin - min;
        }
        return off;
    }

    /// <summary>
    /// Maps an overshoot to a smaller visible pull that grows ever more slowly and stays below the
    /// view size, keeping its sign. An overshoot of 100 in a view of 200 shows as about 43.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);

    private void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        // A switched-off axis keeps its current coordinate, whatever the drag or glide worked out
        // for it.
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        if (p != cur) Content.AnchoredPosition = p;
    }

    /// <summary>
    /// A press stops the glide at once, before it is known whether a drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        var v = View;
        if (!IsActiveAndEnabled || Content == null || v == null) return;
        v.ScreenPointToLocalPoint(e.Position, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        var v = View;
        if (!_dragging || Content == null || v == null) return;
        if (!v.ScreenPointToLocalPoint(e.Position, out var local)) return;
        // Measured from the start of the drag rather than the last event, so errors don't add up
        // and the rubber band isn't applied to an already shortened pull.
        var pos = _contentStart + (local - _pointerStart);
        // Offset expects a move from where the content is now, hence the subtraction.
        var off = Offset(pos - Content.AnchoredPosition);
        pos += off;
        if (MovementType == MovementType.Elastic)
        {
            var size = v.Rect.Size;
            // The full correction has already put the content on its edge; subtracting the damped
            // part, which has the same sign, lets it stick out by that much.
            if (off.X != 0) pos.X -= RubberDelta(off.X, size.X);
            if (off.Y != 0) pos.Y -= RubberDelta(off.Y, size.Y);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    /// <summary>Glide, spring-back and clamping; run once per frame after the pointer events.</summary>
    internal void StepMotion()
    {
        if (Content == null || !IsActiveAndEnabled) return;
        float dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            // With no move added, this is how far the content lies outside its limits right now.
            var off = Offset(Vector2.Zero);
            var target = pos;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? off.X : off.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                float vel = axis == 0 ? _velocity.X : _velocity.Y;
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    // The spring takes over the glide's velocity, so content that flies past an
                    // edge slows and returns without a jump.
                    p = SmoothDamp(p, p + o, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of the frame rate: two steps of half a
                    // second keep the same fraction as one of a full second.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone would never reach zero, so speeds under one unit per second are
                    // cut off.
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { target.X = p; _velocity.X = vel; } else { target.Y = p; _velocity.Y = vel; }
            }
            // Checks the planned move rather than the present position, so the content stops at
            // the edge within this frame.
            if (MovementType == MovementType.Clamped) target += Offset(target - pos);
            SetContentPosition(target);
        }
        else if (_dragging && Inertia && dt > 0)
        {
            var v = (pos - _prevPosition) / dt;
            // Blends towards the measured speed to smooth out uneven pointer events: a step of
            // 0.02 seconds moves it 20% of the way, and from 0.1 seconds on it takes the new speed
            // whole.
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
        }
        var now = Content.AnchoredPosition;
        // Compares with the last step, so drags, glides and moves made by other code are reported
        // together, once per step.
        if (now != _prevPosition) OnValueChanged.Invoke(NormalizedPosition);
        _prevPosition = now;
    }

    /// <summary>
    /// Damped spring step towards the target, with a polynomial in place of the exponential. The
    /// caller must pass a dt above zero, since the overshoot branch divides by it.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Both comparisons agree when the result has reached or passed the target from its
        // starting side; it then lands exactly there with zero velocity.
        if (target - current > 0 == result > target) { result = target; velocity = (result - target) / dt; }
        return result;
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    private float Normalized(int axis)
    {
        if (!Bounds(out var c, out var v)) return 0;
        float cMin = axis == 0 ? c.XMin : c.YMin, vMin = axis == 0 ? v.XMin : v.YMin;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        // Nothing to scroll: the answer is one end or the other, which also avoids dividing by
        // zero.
        if (range <= 0) return cMin < vMin ? 1 : 0;
        // With a view starting at 0 and 200 wide, and content starting at -100 and 500 wide, this
        // gives 100 / 300, about 0.33.
        return (vMin - cMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !Bounds(out var c, out var v)) return;
        float cMin = axis == 0 ? c.XMin : c.YMin, vMin = axis == 0 ? v.XMin : v.YMin;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        // The inverse of Normalized: 0 lines up the lower edges, and 1 shifts the content back by
        // the whole range so the upper edges meet.
        float wantedMin = vMin - value * range;
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        _velocity = Vector2.Zero;
        // Recorded before the event so that StepMotion doesn't report this same move again.
        _prevPosition = Content.AnchoredPosition;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
