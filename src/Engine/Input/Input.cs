using System.Numerics;

namespace Engine;

/// <summary>
/// Touches, mouse, keys and typed text for this frame, sampled once per frame before Update.
/// Screen positions are pixels with y up from the bottom-left.
/// </summary>
public static class Input
{
    private static IInputSource? _source;
    private static bool _installed;
    private static readonly InputSnapshot State = new();
    private static readonly TouchMapper Mapper = new();
    private static readonly List<Touch> TouchList = new();
    private static readonly bool[] MouseNow = new bool[3], MousePrev = new bool[3];
    private static readonly HashSet<Key> KeysNow = new(), KeysPrev = new();

    public static IInputSource? Source => _source;

    /// <summary>Installs the backend's source; from now on input is sampled at the start of every frame.</summary>
    public static void SetSource(IInputSource? source)
    {
        _source = source;
        ClearState();
        if (_installed) return;
        _installed = true;
        Host.BeforeUpdate += Sample;
        Host.Resetting += ClearState;
    }

    private static void ClearState()
    {
        Mapper.Reset(); TouchList.Clear(); State.Clear();
        Array.Clear(MouseNow); Array.Clear(MousePrev); KeysNow.Clear(); KeysPrev.Clear();
        InputString = ""; MouseScrollDelta = Vector2.Zero;
    }

    internal static void Sample()
    {
        if (_source == null) return;
        Array.Copy(MouseNow, MousePrev, 3);
        KeysPrev.Clear(); KeysPrev.UnionWith(KeysNow);
        var last = State.MousePosition;
        State.Clear();
        State.MousePosition = last;
        _source.Poll(State);
        Array.Copy(State.MouseButtons, MouseNow, 3);
        KeysNow.Clear(); KeysNow.UnionWith(State.KeysDown);
        InputString = State.TypedText ?? "";
        MouseScrollDelta = new Vector2(0, State.Wheel);
        if (State.Touches != null) { TouchList.Clear(); TouchList.AddRange(State.Touches); }
        else Mapper.Map(State, TouchList);
    }

    public static int TouchCount => TouchList.Count;
    public static Touch GetTouch(int index) => TouchList[index];
    public static IReadOnlyList<Touch> Touches => TouchList;
    public static bool TouchSupported => true;

    public static Vector3 MousePosition => new(State.MousePosition, 0);
    /// <summary>Wheel steps this frame in Y.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }
    public static bool MousePresent => _source != null;

    public static bool GetMouseButton(int button) => (uint)button < 3 && MouseNow[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && MouseNow[button] && !MousePrev[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !MouseNow[button] && MousePrev[button];

    public static bool GetKey(Key key) => KeysNow.Contains(key);
    public static bool GetKeyDown(Key key) => KeysNow.Contains(key) && !KeysPrev.Contains(key);
    public static bool GetKeyUp(Key key) => !KeysNow.Contains(key) && KeysPrev.Contains(key);
    public static bool AnyKeyDown => KeysNow.Any(k => !KeysPrev.Contains(k)) || MouseNow.Where((b, i) => b && !MousePrev[i]).Any();

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Characters typed this frame (for text entry); '\b' stands for a backspace.</summary>
    public static string InputString { get; private set; } = "";
}
