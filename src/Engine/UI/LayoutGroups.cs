/*
 * Arranges child rectangles in rows, columns or grids, and resizes an object to fit the result. A
 * group joins a shared list while enabled, and its ApplyLayout gathers the eligible children,
 * works out sizes and offsets from its own rectangle, then hands each child to Place, which writes
 * anchors, size and position. Rows and columns share one algorithm written in terms of a main and
 * a cross axis. PreferredSize runs the other way, from children to group, and the fitter uses it
 * to size the object they share. Nothing is cached between passes, so property changes show at the
 * next layout.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Member order carries meaning: the value modulo 3 gives the column and the value divided by 3
/// gives the row. MiddleRight is 5, so AlignX is 2 * 0.5 = 1 and AlignDown is 1 * 0.5 = 0.5.
/// Reordering the names would break both.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A reference type with writable fields: one instance assigned to two groups pads both, and
/// editing it takes effect at their next layout.
/// </summary>
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;
    public RectOffset() { }
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Kept out of its parent's layout group when <see cref="IgnoreLayout"/> is set.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// Read afresh on each pass. A child that starts being ignored keeps the anchors, size and
    /// position last given to it, while its siblings close the gap.
    /// </summary>
    public bool IgnoreLayout { get; set; }
}

/// <summary>
/// Places the active children of its object each frame (after Update and before drawing). Children
/// are anchored to the top-left corner; their sizes are kept unless the group controls them.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected internal override void OnEnable() { UISystem.EnsureInstalled(); UISystem.LayoutGroups.Add(this); }
    protected internal override void OnDisable() => UISystem.LayoutGroups.Remove(this);

    /// <summary>
    /// Throws InvalidCastException when the object has a plain transform, so a group needs a rect
    /// transform.
    /// </summary>
    protected RectTransform Self => (RectTransform)Transform;

    /// <summary>
    /// Collects direct children only, in hierarchy order. The list is new on each call, so a caller
    /// may reorder it without touching the hierarchy.
    /// </summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var c in Transform.Children)
        {
            // Tests the child's own active flag; a hidden child takes no room and leaves no gap.
            if (c is not RectTransform rt || !c.SceneObject.ActiveSelf) continue;
            if (c.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            list.Add(rt);
        }
        return list;
    }

    /// <summary>0, 0.5 or 1 across the width for the alignment.</summary>
    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;
    /// <summary>0, 0.5 or 1 down from the top for the alignment.</summary>
    protected float AlignDown => (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Puts a child's top-left corner at (x, y down from the top) inside the padding, at size (w, h).</summary>
    protected void Place(RectTransform child, float x, float yDown, float w, float h)
    {
        var pv = child.Pivot;
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        var size = new Vector2(w, h);
        if (child.SizeDelta != size) child.SizeDelta = size;
        // Anchored position refers to the pivot and Y grows upwards, hence the pivot offsets and
        // the negated Y. With padding 10, x and yDown 0, a centred pivot and size 100 by 40, the
        // result is (60, -30).
        var pos = new Vector2(Padding.Left + x + pv.X * w, -(Padding.Top + yDown) - (1 - pv.Y) * h);
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Lays out now; the frame loop calls this for every active group.</summary>
    public abstract void ApplyLayout();

    /// <summary>Lays out every group at and below <paramref name="root"/> now, outer groups first.</summary>
    public static void RebuildLayout(RectTransform root)
    {
        // Order matters: an outer group may resize its children, and an inner group reads its own
        // rectangle when it runs.
        foreach (var g in root.SceneObject.GetComponentsInChildren<LayoutGroup>()) g.ApplyLayout();
    }
}

public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Resize children along the row (with force expand: equal shares of the space).</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }

    /// <summary>
    /// Selects the main axis, along which children are stacked; the other is the cross axis.
    /// </summary>
    protected abstract bool IsVertical { get; }

    /// <summary>
    /// Sums current child sizes along the main axis and takes the largest across it. Three 100 by
    /// 40 children in a row with spacing 10 and padding 5 on every side need 330 by 50; no children
    /// need just the padding.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var kids = LayoutChildren();
            float main = 0, cross = 0;
            foreach (var k in kids)
            {
                var s = k.Size;
                main += IsVertical ? s.Y : s.X;
                cross = MathF.Max(cross, IsVertical ? s.X : s.Y);
            }
            if (kids.Count > 1) main += Spacing * (kids.Count - 1);
            return IsVertical ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical) : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    public override void ApplyLayout()
    {
        var kids = LayoutChildren();
        // Also keeps the share below from dividing by zero.
        if (kids.Count == 0) return;
        if (ReverseArrangement) kids.Reverse();
        var r = Self.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        float innerMain = IsVertical ? innerH : innerW, innerCross = IsVertical ? innerW : innerH;
        bool controlMain = IsVertical ? ChildControlHeight : ChildControlWidth;
        bool expandMain = IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool controlCross = IsVertical ? ChildControlWidth : ChildControlHeight;
        bool expandCross = IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        // Equal share after the gaps are taken out: 320 units, three children and spacing 10 give
        // (320 - 20) / 3 = 100.
        float share = (innerMain - Spacing * (kids.Count - 1)) / kids.Count;

        var sizes = kids.Select(k =>
        {
            var s = k.Size;
            float m = IsVertical ? s.Y : s.X, c = IsVertical ? s.X : s.Y;
            // Control and force expand must both be set to resize; either flag alone keeps the
            // child's size. The floor of 0 prevents negative sizes when gaps exceed the space.
            if (controlMain && expandMain) m = MathF.Max(0, share);
            if (controlCross && expandCross) c = MathF.Max(0, innerCross);
            return (m, c);
        }).ToList();
        float total = sizes.Sum(s => s.m) + Spacing * (kids.Count - 1);
        float alignMain = IsVertical ? AlignDown : AlignX, alignCross = IsVertical ? AlignX : AlignDown;
        // Leftover space is floored at 0, so an overfull line starts at the padding edge and runs
        // past the far end whatever the alignment.
        float pos = MathF.Max(0, innerMain - total) * alignMain;
        for (int i = 0; i < kids.Count; i++)
        {
            var (m, c) = sizes[i];
            // Not floored: a child of 140 centred in 100 starts at -20 and sticks out equally on
            // both sides.
            float crossPos = (innerCross - c) * alignCross;
            if (IsVertical) Place(kids[i], crossPos, pos, c, m);
            else Place(kids[i], pos, crossPos, m, c);
            pos += m + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
public enum GridAxis { Horizontal, Vertical }

/// <summary>Children in cells of one size, filled row by row (or column by column) from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    /// <summary>
    /// Ignored when the constraint is Flexible; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows for a number of children in the current width.</summary>
    public (int columns, int rows) GridSize(int count)
    {
        if (count == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                cols = Math.Max(1, ConstraintCount); rows = (count + cols - 1) / cols; break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount); cols = (count + rows - 1) / rows; break;
            default:
            {
                float inner = Self.Rect.Width - Padding.Horizontal;
                // The last column has no gap after it, so one spacing is added before dividing:
                // width 320, cells 100 and spacing 10 give 330 / 110 = 3. The small addend keeps
                // rounding from losing a column that fits exactly, and at least one column remains
                // when the space is too narrow.
                cols = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X)));
                cols = Math.Min(cols, count);
                rows = (count + cols - 1) / cols;
                break;
            }
        }
        return (cols, rows);
    }

    /// <summary>
    /// With a fixed count, unfilled columns or rows are still included. In Flexible mode the height
    /// depends on the current width, through the column count.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var (c, r) = GridSize(LayoutChildren().Count);
            return new Vector2(Padding.Horizontal + c * CellSize.X + Math.Max(0, c - 1) * Spacing.X,
                Padding.Vertical + r * CellSize.Y + Math.Max(0, r - 1) * Spacing.Y);
        }
    }

    public override void ApplyLayout()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        var (cols, rows) = GridSize(kids.Count);
        // Alignment uses the cells actually filled along the start axis: two children in a
        // five-column grid are centred as two columns.
        int usedCols = StartAxis == GridAxis.Horizontal ? Math.Min(cols, kids.Count) : cols;
        int usedRows = StartAxis == GridAxis.Vertical ? Math.Min(rows, kids.Count) : rows;
        var r = Self.Rect;
        float gridW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X, gridH = usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y;
        float x0 = (r.Width - Padding.Horizontal - gridW) * AlignX, y0 = (r.Height - Padding.Vertical - gridH) * AlignDown;
        for (int i = 0; i < kids.Count; i++)
        {
            // Child 5 lands in column 2, row 1 when filling rows of 3, but in column 1, row 2 when
            // filling columns of 3.
            int col = StartAxis == GridAxis.Horizontal ? i % cols : i / rows;
            int row = StartAxis == GridAxis.Horizontal ? i / cols : i % rows;
            Place(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its rectangle to the layout group on the same object (a scroll view's growing content).</summary>
public sealed class ContentSizeFitter : LayoutGroup
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    /// <summary>
    /// Deriving from LayoutGroup gives the fitter its registration and layout call; it places no
    /// children and asks for no space itself.
    /// </summary>
    public override Vector2 PreferredSize => Vector2.Zero;

    public override void ApplyLayout()
    {
        // Fitters are skipped so that it cannot pick itself and shrink the object to zero.
        var g = SceneObject.GetComponents<LayoutGroup>().FirstOrDefault(x => x is not ContentSizeFitter);
        if (g == null) return;
        var want = g.PreferredSize;
        var rt = Self;
        // The tolerance avoids resizing again over rounding differences; an Unconstrained axis is
        // left alone.
        if (HorizontalFit == FitMode.PreferredSize && MathF.Abs(rt.Size.X - want.X) > 1e-3f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, want.X);
        if (VerticalFit == FitMode.PreferredSize && MathF.Abs(rt.Size.Y - want.Y) > 1e-3f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, want.Y);
    }
}
