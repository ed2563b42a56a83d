namespace Engine;

/// <summary>Line breaking shared by plain fonts and styled labels; each measures its own way.</summary>
internal static class WordWrap
{
    /// <summary>
    /// Lines at line breaks, and with a positive wrap width also between words; a word wider than the width
    /// alone is broken between characters (never inside a surrogate pair). A line fits while its width is at
    /// most <c>wrapWidth * slackScale + slackPad</c>; a word of <paramref name="keepWhole"/> characters or fewer
    /// is never broken. <paramref name="joined"/>, when given, is the width of a line of a known width with a
    /// space and a word added, found without measuring the line again: a line is then measured once per word
    /// rather than once per word it holds.
    /// </summary>
    public static List<string> Lines(string text, float wrapWidth, Func<string, float> width,
        float slackScale = 1f, float slackPad = 0f, int keepWhole = 0, Func<string, float, string, float>? joined = null)
    {
        var result = new List<string>();
        float fit = wrapWidth * slackScale + slackPad;
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0) { result.Add(para); continue; }
            var line = "";
            float lineWidth = 0;
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                float w = line.Length == 0 || joined == null ? width(candidate) : joined(line, lineWidth, word);
                if (w <= fit) { line = candidate; lineWidth = w; continue; }
                if (line.Length > 0) { result.Add(line); line = ""; }
                var rest = word;
                while (rest.Length > keepWhole && width(rest) > fit)
                {
                    int n = 1;
                    while (n < rest.Length && width(rest[..(n + 1)]) <= wrapWidth) n++;
                    if (char.IsHighSurrogate(rest[n - 1]) && n < rest.Length) n++;
                    result.Add(rest[..n]);
                    rest = rest[n..];
                }
                line = rest;
                lineWidth = joined != null ? width(rest) : 0;
            }
            result.Add(line);
        }
        return result;
    }
}
