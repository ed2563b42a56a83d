using System.Numerics;
using Engine;

namespace ColoringBook.Ui;

/// <summary>
/// Where the shell's controls were drawn in the last frame, topmost last: what a touch lands on, and what
/// the page below may take. Drawing fills the next list; <see cref="EndFrame"/> makes it the current one.
/// </summary>
public sealed class HitList
{
    public enum Kind { Click, Silent, OnPress, Surface }

    public readonly record struct Hit(Rect Rect, Action? Action, Kind Kind);

    private List<Hit> _current = new(), _next = new();
    private bool _coversAll, _nextCoversAll;

    /// <summary>A modal layer was drawn last frame: the page takes no touch anywhere.</summary>
    public bool CoversAll => _coversAll;

    public void BeginFrame()
    {
        _next.Clear();
        _nextCoversAll = false;
    }

    public void Add(Rect r, Action? action, Kind kind) => _next.Add(new Hit(r, action, kind));

    /// <summary>A modal layer: what was drawn below it takes no touch, the page neither.</summary>
    public void Modal()
    {
        _next.Clear();
        _nextCoversAll = true;
    }

    public void EndFrame()
    {
        (_current, _next) = (_next, _current);
        _coversAll = _nextCoversAll;
    }

    /// <summary>The topmost control under a layout point; surfaces take no touch, but keep it from what lies under them.</summary>
    public Hit? At(Vector2 p)
    {
        for (int i = _current.Count - 1; i >= 0; i--)
            if (_current[i].Rect.Contains(p)) return _current[i].Kind == Kind.Surface ? null : _current[i];
        return null;
    }

    /// <summary>Whether anything of the shell lies under a layout point.</summary>
    public bool Covers(Vector2 p)
    {
        if (_coversAll) return true;
        foreach (var h in _current) if (h.Rect.Contains(p)) return true;
        return false;
    }
}
