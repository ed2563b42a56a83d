using Engine;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The controls a panel drew last, and the one the finger holds: a press that lands on a control acts once,
/// when it lands, before the frame is drawn.
/// </summary>
public sealed class DrawnControls<T> where T : class
{
    private readonly List<(T control, Rect hit)> _drawn = new();
    private T? _pressed;

    public void Clear() => _drawn.Clear();

    public void Add(T control, Rect hit) => _drawn.Add((control, hit));

    /// <summary>Calls <paramref name="onPress"/> for a control the finger has just come down on.</summary>
    public void Update(IUiFrame ui, Action<T> onPress)
    {
        T? now = null;
        foreach (var (control, hit) in _drawn)
            if (ui.IsPressed(hit))
            {
                now = control;
                if (_pressed != control) onPress(control);
            }
        _pressed = now;
    }

    /// <summary>Forgets the held control: the panel is away.</summary>
    public void Release() => _pressed = null;
}
