/*
 * Fills an InputSnapshot with the current mouse, key and text state read from raylib. Poll does
 * the work, using the Keys table, built once, to translate raylib's key codes into the engine's.
 * Held keys and buttons are read as they stand now, while typed characters are taken out of
 * raylib's queue, so a second Poll in the same frame would not see them again.
 */
using System.Text;
using Raylib_cs;
using Engine;

namespace Engine.Raylib;

/// <summary>Mouse, keys and typed characters from the window, with y turned to count up from the bottom.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key key, KeyboardKey rl)[] Keys = BuildKeys();

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums list these keys in the same unbroken order;
        // the same goes for the digits and function keys below.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Adds held keys to KeysDown but removes none, so the set must arrive empty for released keys
    /// to drop out.
    /// </summary>
    public void Poll(InputSnapshot state)
    {
        var m = Raylib_cs.Raylib.GetMousePosition();
        // In a window 800 high, a mouse y of 100 from the top becomes 700 from the bottom.
        state.MousePosition = new System.Numerics.Vector2(m.X, Raylib_cs.Raylib.GetScreenHeight() - m.Y);
        state.MouseButtons[0] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.MouseButtons[1] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        state.MouseButtons[2] = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        state.Wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        foreach (var (key, rl) in Keys)
            if (Raylib_cs.Raylib.IsKeyDown(rl)) state.KeysDown.Add(key);
        var sb = new StringBuilder();
        // Each call takes one code point from the queue and 0 means it is empty. Code points above
        // 0xFFFF are appended as two chars.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c > 0 && c <= 0x10FFFF) sb.Append(char.ConvertFromUtf32(c));
        // Backspace produces no character in the queue, so it is added by hand, on the first press
        // and on key repeat. It follows the characters of this poll, whichever was typed first.
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib_cs.Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) sb.Append('\b');
        state.TypedText = sb.ToString();
    }
}
