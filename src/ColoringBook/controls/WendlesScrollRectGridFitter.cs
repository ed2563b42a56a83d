using System.Numerics;
using Engine;
using WendleTools;

namespace WendlesGUI;

/// <summary>
/// Lays items of different widths into a fixed number of justified rows inside a horizontally scrolling view:
/// items go to the rows in turn, every row of a segment ends at the same right edge, and segments (started by
/// the divider name) are separated by a fixed gap. Positions are in the content's own units, row 0 lowest.
/// </summary>
public sealed class WendlesScrollRectGridFitter
{
    public sealed class ContentItem
    {
        public object Item;
        public float ItemWidth;
        /// <summary>Lower-left corner of the item in the content, and its laid-out size.</summary>
        public Vector2 Position;
        public Vector2 Size;
        public ContentItem(object item) { Item = item; }
    }

    public sealed class Row
    {
        public readonly List<ContentItem> ContentItems = new();
        public float ItemPadding;
        public float ContentWidth;
        public float UIRowWidth;
    }

    public sealed class ContentSegment
    {
        public readonly Dictionary<int, Row> ContentRows = new();
        public float SegmentWidth;
        public bool IsDirty = true;
        public ContentSegment(int rows) { for (int r = 0; r < rows; r++) ContentRows[r] = new Row(); }
    }

    // Settings, as a template would give them.
    public int NumberOfRows = 1;
    public float OneRowLessWhenScreenDiagonalInchSmallerThan;
    public float BorderPaddingTop, BorderPaddingBottom, BorderPaddingLeft, BorderPaddingRight;
    public float ItemPaddingLeftRight, ItemPaddingTopBottom;
    public string SegmentDividerName = "";
    public float SegmentDividerWidth;
    /// <summary>The size of the fitter's own rectangle (the scroll view).</summary>
    public Vector2 ScrollRectSize;
    /// <summary>The screen diagonal in inches; the device's by default.</summary>
    public Func<float> ScreenDiagonal = () => WendlesDeviceInfo.Diagonal;
    public bool IsActive { get; private set; } = true;

    private readonly List<ContentSegment> _contentSegments = new();
    private ContentSegment? _currentSegment;
    private float _contentItemHeight;
    private readonly Dictionary<int, float> _rowYPosition = new();
    private int _lastRowItemAdded = -1;
    private bool _initialised;

    public IReadOnlyList<ContentSegment> Segments => _contentSegments;
    public float ItemHeight => _contentItemHeight;
    /// <summary>Width of the content after the last <see cref="UpdateScrollRect"/>.</summary>
    public float ContentWidth { get; private set; }
    public float RowY(int row) => _rowYPosition.GetValueOrDefault(row);
    public IEnumerable<ContentItem> Items => _contentSegments.SelectMany(s => s.ContentRows.Values.SelectMany(r => r.ContentItems));

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        int rows = NumberOfRows;
        if (ScreenDiagonal() < OneRowLessWhenScreenDiagonalInchSmallerThan) rows--;
        NumberOfRows = rows = Math.Max(1, rows);
        _currentSegment = new ContentSegment(rows);
        _contentSegments.Add(_currentSegment);
        _lastRowItemAdded = -1;
        _contentItemHeight = (ScrollRectSize.Y - BorderPaddingBottom - BorderPaddingTop - ItemPaddingTopBottom * (rows - 1)) / rows;
        for (int r = 0; r < rows; r++) _rowYPosition[r] = BorderPaddingBottom + r * (ItemPaddingTopBottom + _contentItemHeight);
        if (AppSettings.IsRunningAsBeta)
            Log.Info($"GridFitter: rows {rows}, view {ScrollRectSize.X}x{ScrollRectSize.Y}, item height {_contentItemHeight}");
    }

    /// <summary>Adds an item of natural size <paramref name="size"/> to the current segment, in the next row in turn.</summary>
    public ContentItem AddItem(object item, Vector2 size)
    {
        Init();
        int row = _lastRowItemAdded + 1;
        if (row >= NumberOfRows) row = 0;
        _lastRowItemAdded = row;
        var r = _currentSegment!.ContentRows[row];
        float h = _contentItemHeight;
        var content = new ContentItem(item) { Size = new Vector2(size.Y > 0 ? size.X / size.Y * h : 0, h) };
        content.ItemWidth = content.Size.X;
        r.ContentItems.Add(content);
        r.ContentWidth += content.ItemWidth;
        _currentSegment.IsDirty = true;
        return content;
    }

    /// <summary>Starts a new segment when the name is the divider name; any other name is refused.</summary>
    public bool AddSegmentDivider(string dividerName)
    {
        if (dividerName != SegmentDividerName) return false;
        Init();
        LayoutSegment(_contentSegments.Count - 1);
        _currentSegment = new ContentSegment(NumberOfRows);
        _contentSegments.Add(_currentSegment);
        _lastRowItemAdded = -1;
        return true;
    }

    private void LayoutSegment(int index)
    {
        var seg = _contentSegments[index];
        float W = 0;
        foreach (var row in seg.ContentRows.Values)
        {
            int n = row.ContentItems.Count;
            if (n == 0) continue;
            W = Math.Max(W, row.ContentWidth + ItemPaddingLeftRight * (n - 1));
        }
        float x0 = BorderPaddingLeft;
        for (int i = 0; i < index; i++) x0 += _contentSegments[i].SegmentWidth + SegmentDividerWidth;
        foreach (var (r, row) in seg.ContentRows)
        {
            int n = row.ContentItems.Count;
            if (n > 1)
            {
                float w = row.ContentWidth + ItemPaddingLeftRight * (n - 1);
                row.ItemPadding = ItemPaddingLeftRight + (W - w) / (n - 1);
            }
            row.UIRowWidth = 0;
            foreach (var item in row.ContentItems)
            {
                item.Position = new Vector2(x0 + row.UIRowWidth, _rowYPosition[r]);
                row.UIRowWidth += row.ItemPadding + item.ItemWidth;
            }
        }
        seg.SegmentWidth = seg.ContentRows[0].UIRowWidth;
        seg.IsDirty = false;
    }

    /// <summary>Lays out the first changed segment and every one after it, then sizes the content.</summary>
    public void UpdateScrollRect()
    {
        Init();
        int first = _contentSegments.FindIndex(s => s.IsDirty);
        if (first < 0) return;
        for (int i = first; i < _contentSegments.Count; i++) LayoutSegment(i);
        float width = 0;
        foreach (var s in _contentSegments) width += s.SegmentWidth + SegmentDividerWidth;
        ContentWidth = width + BorderPaddingRight - SegmentDividerWidth;
    }

    public void SetActive(bool activated) => IsActive = activated;
}
