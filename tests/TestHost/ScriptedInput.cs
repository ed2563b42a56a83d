using System.Numerics;
using Engine;

namespace TestHost;

/// <summary>Input a test sets directly; the wheel and typed text are consumed by the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<Key> _keys = new();
    private float _wheel;
    private string _typed = "";

    /// <summary>Screen pixels, y up from the bottom-left.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>When set, these touches are reported as they are instead of the mapped mouse.</summary>
    public List<Touch>? Touches { get; set; }

    public void SetButton(MouseButton b, bool down) => _buttons[(int)b] = down;
    public void Press(Key k) => _keys.Add(k);
    public void Release(Key k) => _keys.Remove(k);
    public void Scroll(float steps) => _wheel += steps;
    public void Type(string text) => _typed += text;

    public void Poll(InputSnapshot state)
    {
        state.MousePosition = MousePosition;
        Array.Copy(_buttons, state.MouseButtons, 3);
        state.Wheel = _wheel; _wheel = 0;
        state.KeysDown.UnionWith(_keys);
        state.TypedText = _typed; _typed = "";
        state.Touches = Touches == null ? null : new List<Touch>(Touches);
    }
}
