namespace Engine;

/// <summary>Line breaking shared by plain fonts and styled labels; each measures its own way.</summary>
internal static class WordWrap
{
    /// <summary>
    /// Lines at line breaks, and with a positive wrap width also between words; a word wider than the width
    /// alone is broken between characters (never inside a surrogate pair). A line fits while its width is at
    /// most <c>wrapWidth * slackScale + slackPad</c>; a word of <paramref name="keepWhole"/> characters or fewer
    /// is never broken.
    /// </summary>
    public static List<string> Lines(string text, float wrapWidth, Func<string, float> width,
        float slackScale = 1f, float slackPad = 0f, int keepWhole = 0)
    {
        var result = new List<string>();
        float fit = wrapWidth * slackScale + slackPad;
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0) { result.Add(para); continue; }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (width(candidate) <= fit) { line = candidate; continue; }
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
            }
            result.Add(line);
        }
        return result;
    }
}
