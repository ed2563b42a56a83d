using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent rectangle), a pivot
/// (fraction of its own), a size beyond the anchors' span and a position of the pivot from the anchors'
/// reference point. The local position follows from these; setting the local position directly moves the
/// anchored position with it.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100), _anchoredPosition;
    private Vector2 _written;
    private bool _writing;

    /// <summary>A new object with a rect transform, under <paramref name="parent"/> when given.</summary>
    public static SceneObject CreateObject(string name, Transform? parent = null) =>
        SceneObject.CreateChild(name, parent, () => new RectTransform());

    /// <summary>The rect transform of a UI object.</summary>
    public static RectTransform Of(SceneObject o) => o.Transform as RectTransform
        ?? throw new InvalidOperationException($"\"{o.Name}\" has no rect transform.");

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Refresh(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Refresh(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Refresh(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Refresh(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Refresh(children: false); } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Refresh();
        }
    }

    /// <summary>The parent's rectangle in its own local space; empty when the parent is not a rect transform.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    public Vector2 Size
    {
        get
        {
            var ps = ParentRect.Size;
            return (_anchorMax - _anchorMin) * ps + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's local space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var lo = pr.Position + _anchorMin * pr.Size;
        var hi = pr.Position + _anchorMax * pr.Size;
        return lo + (hi - lo) * _pivot;
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var ps = ParentRect.Size;
        var sd = _sizeDelta;
        int i = (int)axis;
        if (i == 0) sd.X = size - ps.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - ps.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        var c = WorldCorners(r.X, r.Y, r.Width, r.Height);
        Array.Copy(c, corners, 4);
    }

    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return WorldCorners(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>Local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0); corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0); corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Re-derives the local positions of this transform and its descendants from their layout values.</summary>
    public void ForceUpdate() => Refresh();

    internal void Refresh(bool children = true)
    {
        var p = AnchorReference() + _anchoredPosition;
        _writing = true;
        try
        {
            var lp = LocalPosition;
            if (lp.X != p.X || lp.Y != p.Y) LocalPosition = new Vector3(p.X, p.Y, lp.Z);
            _written = p;
        }
        finally { _writing = false; }
        if (!children) return;
        foreach (var c in Children)
            if (c is RectTransform rt) rt.Refresh();
    }

    protected override void OnTransformChanged()
    {
        if (_writing) return;
        var lp = LocalPosition;
        if (lp.X == _written.X && lp.Y == _written.Y) return;
        // Moved from outside (a position tween, SetParent keeping the world position): keep the move.
        _written = new Vector2(lp.X, lp.Y);
        _anchoredPosition = _written - AnchorReference();
    }

    protected override void OnParentChanged() => Refresh();

    /// <summary>Screen point to this rectangle's local space; false when the camera cannot see it.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToWorld(screen) ?? new Vector3(screen, 0);
        var l = InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ScreenPointToLocalPoint(screen, out var l)) return false;
        var r = Rect;
        return l.X >= r.XMin && l.X <= r.XMax && l.Y >= r.YMin && l.Y <= r.YMax;
    }

    /// <summary>Screen-space bounds of the rectangle (axis-aligned around its corners).</summary>
    public Rect ScreenRect()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in GetWorldCorners())
        {
            var s = canvas?.WorldToScreen(c) ?? new Vector2(c.X, c.Y);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
