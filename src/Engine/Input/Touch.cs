using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger on the screen this frame; positions in screen pixels, y up from the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Keys the app can ask for. Escape is the back key.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Escape, Enter, Backspace, Tab, Space, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash,
}

/// <summary>The raw state a backend reports each frame.</summary>
public sealed class InputSnapshot
{
    /// <summary>Screen pixels, y up from the bottom-left.</summary>
    public Vector2 MousePosition;
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Wheel steps since the last poll (positive: away from the user).</summary>
    public float Wheel;
    public readonly HashSet<Key> KeysDown = new();
    /// <summary>Characters typed since the last poll.</summary>
    public string TypedText = "";
    /// <summary>Touches from a real touch device (or injected by a test); null maps the mouse instead.</summary>
    public List<Touch>? Touches;

    public void Clear()
    {
        Array.Clear(MouseButtons); Wheel = 0; KeysDown.Clear(); TypedText = ""; Touches = null;
    }
}

/// <summary>Fed by the backend (window or test host); polled once per frame before any Update.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot state);
}
