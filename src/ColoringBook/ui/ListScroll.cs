using System.Numerics;
using Engine;
using static WindowManager;

namespace ColoringBook.Ui;

/// <summary>
/// The wheel and a finger drag scroll the list in view: the category overview or grid, the gallery, or the
/// row of the saved-or-new popup. A drag is no tap: once it scrolls, the press on a tile is let go.
/// </summary>
public sealed class ListScroll
{
    /// <summary>Layout pixels a wheel step scrolls.</summary>
    public const float WheelScrollStep = 90f;
    /// <summary>Layout pixels a finger moves before a press becomes a scroll.</summary>
    public const float DragScrollThreshold = 12f;

    private readonly ShellFrame _frame;
    private ScrollView? _dragScroll;
    private bool _dragHorizontal, _dragging;
    private Vector2 _dragStart;
    private float _dragStartOffset;

    public ListScroll(ShellFrame frame) => _frame = frame;

    /// <summary>The list that scrolls now, and whether it runs sideways; none on screens without a list or under a popup.</summary>
    private (ScrollView? scroll, bool horizontal) InView()
    {
        var wm = _frame.Windows;
        if (PopupScreen.currentlyOpenPopup == PopupType.SelectSavedOrNew)
            return (Catalogue().subScrollrectSelectSavedOrNewColoringPage, true);
        if (PopupScreen.currentlyOpenPopup == PopupType.none && wm.ActiveScreen is ScreenType.selectcoloringpage or ScreenType.selectsaveddrawingpage
            && !wm.IsUserInputBlocked)
            return (Catalogue().CurrentScroll, false);
        return (null, false);
    }

    public static InitColoringpageIndex Catalogue() =>
        InitColoringpageIndex.instance ?? throw new InvalidOperationException("The page screens need the catalogue, which is not in the scene.");

    public void Update()
    {
        var (scroll, horizontal) = InView();
        if (scroll == null)
        {
            _dragScroll = null;
            _dragging = false;
            return;
        }
        float s = ShellLayout.Current.S;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0) scroll.ScrollBy(-wheel * WheelScrollStep);
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != 0) continue;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    _dragScroll = scroll; _dragHorizontal = horizontal; _dragging = false;
                    _dragStart = t.Position; _dragStartOffset = scroll.Offset;
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when _dragScroll == scroll:
                    float d = _dragHorizontal ? _dragStart.X - t.Position.X : t.Position.Y - _dragStart.Y;
                    if (!_dragging && MathF.Abs(d) > DragScrollThreshold * s)
                    {
                        _dragging = true;
                        _frame.CancelPress();
                    }
                    if (_dragging) scroll.Offset = Math.Clamp(_dragStartOffset + d / s, 0, scroll.MaxOffset);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    _dragScroll = null;
                    _dragging = false;
                    break;
            }
        }
    }
}
