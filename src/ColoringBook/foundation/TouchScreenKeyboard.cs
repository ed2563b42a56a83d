using Engine;

/// <summary>
/// The on-screen keyboard of the desktop: a text entry fed by the keyboard. It opens with a starting text;
/// typed characters are appended, Backspace removes the last character (both halves of a pair), Enter
/// starts a new line when multi-line, and Escape ends the entry. Its owner reads the text, whether it is
/// active and how it ended; <see cref="Close"/> ends it from outside (the entry lost its box).
/// </summary>
public sealed class TouchScreenKeyboard
{
    public enum Status { Visible, Done, Canceled, LostFocus }

    // A fresh engine state is a new run, with no keyboard open.
    static TouchScreenKeyboard() => Host.Resetting += () => { _open = null; _backKeyFrame = -1; };

    private static TouchScreenKeyboard? _open;
    private static int _backKeyFrame = -1;

    /// <summary>A keyboard is open.</summary>
    public static bool visible => _open is { active: true };

    /// <summary>
    /// This frame's back key belongs to the keyboard: it is open, or the key closed it this frame. As a phone's
    /// keyboard does, it takes the key to close itself, and the screen below does not see it.
    /// </summary>
    public static bool TakesBackKey => visible || _backKeyFrame == Time.FrameCount;

    private readonly System.Text.StringBuilder _text;
    public bool Multiline { get; }
    public Status status { get; private set; } = Status.Visible;
    public bool active => status == Status.Visible;
    private string? _shown;
    /// <summary>The entry's text; read every frame, so it is built again only after a change.</summary>
    public string text => _shown ??= _text.ToString();
    /// <summary>The most characters the entry holds (0: no limit); keys past it are ignored, a pair is never split.</summary>
    public int characterLimit { get; set; }

    private TouchScreenKeyboard(string start, bool multiline)
    {
        _text = new System.Text.StringBuilder(start ?? "");
        Multiline = multiline;
    }

    /// <summary>Opens an entry, which replaces an open one; the keyboard type and autocorrection of a phone have no desktop meaning.</summary>
    public static TouchScreenKeyboard Open(string text, bool autocorrection = false, bool multiline = true)
    {
        _open?.Close();
        return _open = new(text, multiline);
    }

    /// <summary>Takes this frame's keys and typed characters.</summary>
    public void Poll()
    {
        if (!active) return;
        if (Input.BackKeyDown)
        {
            _backKeyFrame = Time.FrameCount;
            Close(Status.Done);
            return;
        }
        Type(Input.InputString);
        if (Multiline && Input.GetKeyDown(Key.Enter)) Type("\n");
    }

    /// <summary>Applies typed characters; '\b' removes the last one.</summary>
    public void Type(string typed)
    {
        if (!active || string.IsNullOrEmpty(typed)) return;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b')
            {
                if (_text.Length == 0) continue;
                int n = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
                _text.Remove(_text.Length - n, n);
            }
            else if (c == '\n' || c == '\r')
            {
                if (Multiline && Room(1)) _text.Append('\n');
            }
            else if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                if (Room(2)) _text.Append(c).Append(typed[i + 1]);
                i++;
            }
            else if (!char.IsControl(c) && Room(1)) _text.Append(c);
            _shown = null;
        }
    }

    private bool Room(int chars) => characterLimit <= 0 || _text.Length + chars <= characterLimit;

    public void Close(Status how = Status.LostFocus)
    {
        if (active) status = how;
        if (_open == this) _open = null;
    }
}
