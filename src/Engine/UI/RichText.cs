/*
 * Turns marked-up label text into the plain characters to show plus a list of styled runs over
 * them. Parse copies characters into a buffer and hands each bracketed stretch to TryTag, which
 * decides whether it is a tag at all. Colour and link tags push or pop their own stack, and the
 * stack tops style the text that follows. Run positions index the shown text, not the source.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>A stretch of shown text with its own colour or link.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, string? Link);

/// <summary>
/// The small mark-up the labels read: &lt;color=#rgb|#rrggbb|#rrggbbaa|name&gt;…&lt;/color&gt; and
/// &lt;link="id"&gt;…&lt;/link&gt; (nested); any other tag (&lt;b&gt;, &lt;size=20&gt;) is dropped without styling.
/// A '&lt;' that does not open a tag is shown as it is.
/// </summary>
public static class RichText
{
    public static (string shown, List<TextRun> runs) Parse(string text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return ("", runs);
        var sb = new System.Text.StringBuilder(text.Length);
        var colors = new Stack<Color>();
        var links = new Stack<string>();
        int runStart = 0;
        Color? curColor = null; string? curLink = null;

        // Ends the current run before a style changes, so the run keeps the old colour and link.
        // Empty stretches add no run; unstyled text gets one with both set to null.
        void Close()
        {
            if (sb.Length > runStart) runs.Add(new TextRun(runStart, sb.Length - runStart, curColor, curLink));
            runStart = sb.Length;
        }

        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                // A missing '>' gives -1 and "<>" gives i + 1, so both fail this test and the '<'
                // is copied as text.
                if (end > i + 1 && TryTag(text.AsSpan(i + 1, end - i - 1), out var name, out var value, out bool closing))
                {
                    if (name == "color" || name == "link")
                    {
                        Close();
                        if (name == "color")
                        {
                            // An unreadable colour still pushes an entry, repeating the current
                            // colour or white, so that its closing tag doesn't pop the enclosing
                            // one.
                            if (closing) { if (colors.Count > 0) colors.Pop(); }
                            else colors.Push(ParseColor(value) ?? (colors.Count > 0 ? colors.Peek() : Color.White));
                            curColor = colors.Count > 0 ? colors.Peek() : null;
                        }
                        else
                        {
                            if (closing) { if (links.Count > 0) links.Pop(); }
                            else links.Push(value);
                            curLink = links.Count > 0 ? links.Peek() : null;
                        }
                    }
                    i = end;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        Close();
        return (sb.ToString(), runs);
    }

    private static bool TryTag(ReadOnlySpan<char> inner, out string name, out string value, out bool closing)
    {
        name = value = ""; closing = false;
        if (inner.Length > 0 && inner[0] == '/') { closing = true; inner = inner[1..]; }
        int n = 0;
        while (n < inner.Length && char.IsLetter(inner[n])) n++;
        // Letters must be followed by '=', a space or the end: "size=20" passes, while "3" and
        // "b2" are left as text.
        if (n == 0 || (n < inner.Length && inner[n] != '=' && inner[n] != ' ')) return false;
        name = inner[..n].ToString().ToLowerInvariant();
        if (n < inner.Length && inner[n] == '=') value = inner[(n + 1)..].ToString().Trim().Trim('"', '\'');
        return true;
    }

    public static Color? ParseColor(string v)
    {
        switch (v.ToLowerInvariant())
        {
            case "white": return Color.White; case "black": return Color.Black; case "red": return Color.Red;
            case "green": return Color.Green; case "blue": return Color.Blue; case "grey": case "gray": return Color.Gray;
            case "yellow": return new Color(1, 0.92f, 0.016f); case "orange": return new Color(1, 0.5f, 0);
        }
        if (!v.StartsWith('#')) return null;
        var hex = v[1..];
        // Short forms double each digit, so "f80" becomes "ff8800".
        if (hex.Length is 3 or 4) hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint x)) return null;
        // Six digits gain an opaque alpha byte: FF8800 becomes FF8800FF, which the shifts below
        // split from the top.
        if (hex.Length == 6) x = (x << 8) | 0xFF;
        return new Color((x >> 24 & 0xFF) / 255f, (x >> 16 & 0xFF) / 255f, (x >> 8 & 0xFF) / 255f, (x & 0xFF) / 255f);
    }
}
