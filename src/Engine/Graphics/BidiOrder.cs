namespace Engine;

/// <summary>
/// Puts one line of mixed left-to-right and right-to-left text into the order it is drawn in, left to right.
/// A reduced form of the bidirectional algorithm: the first strong character sets the line's direction;
/// Hebrew and Arabic letters are right-to-left, other letters and digits left-to-right; spaces and
/// punctuation take the direction of the letters on both sides, else the line's; each right-to-left stretch
/// is reversed, keeping a letter's marks after it, with paired brackets mirrored.
/// </summary>
public static class BidiOrder
{
    private enum Kind { Left, Right, Neutral }

    private static bool IsRightToLeft(char c) =>
        c is >= '\u0590' and <= '\u08FF' && !(c is >= '\u0660' and <= '\u0669') && !(c is >= '\u06F0' and <= '\u06F9')
        || c is >= '\uFB1D' and <= '\uFDFF' || c is >= '\uFE70' and <= '\uFEFC';

    /// <summary>Whether the text holds a right-to-left character.</summary>
    public static bool HasRightToLeft(string text)
    {
        foreach (char c in text) if (IsRightToLeft(c)) return true;
        return false;
    }

    private static bool IsMark(char c) =>
        char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;

    private static Kind KindOf(string cluster)
    {
        char c = cluster[0];
        if (IsRightToLeft(c)) return Kind.Right;
        if (char.IsLetterOrDigit(cluster, 0)) return Kind.Left;
        return Kind.Neutral;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '\u00AB' => '\u00BB', '\u00BB' => '\u00AB', _ => c,
    };

    /// <summary>The line in drawing order; a line without right-to-left characters comes back as it is.</summary>
    public static string Visual(string line)
    {
        if (!HasRightToLeft(line)) return line;
        // Clusters: a character (both halves of a pair) with the marks that follow it.
        var clusters = new List<string>();
        for (int i = 0; i < line.Length;)
        {
            int n = char.IsSurrogatePair(line, i) ? 2 : 1;
            int end = i + n;
            while (end < line.Length && IsMark(line[end])) end++;
            clusters.Add(line[i..end]);
            i = end;
        }
        var kinds = clusters.Select(KindOf).ToArray();
        var first = kinds.FirstOrDefault(k => k != Kind.Neutral, Kind.Left);
        bool rtl = first == Kind.Right;
        // Neutrals between two letters of one direction take it; otherwise the line's.
        for (int i = 0; i < kinds.Length;)
        {
            if (kinds[i] != Kind.Neutral) { i++; continue; }
            int j = i;
            while (j < kinds.Length && kinds[j] == Kind.Neutral) j++;
            var before = i > 0 ? kinds[i - 1] : first;
            var after = j < kinds.Length ? kinds[j] : first;
            var take = before == after ? before : first;
            for (int k = i; k < j; k++) kinds[k] = take;
            i = j;
        }
        // Levels: right-to-left 1 in a left-to-right line; in a right-to-left line, left-to-right 2.
        var levels = kinds.Select(k => rtl ? (k == Kind.Left ? 2 : 1) : (k == Kind.Right ? 1 : 0)).ToArray();
        var order = Enumerable.Range(0, clusters.Count).ToArray();
        int max = levels.Max();
        for (int level = max; level >= 1; level--)
            for (int i = 0; i < order.Length;)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int j = i;
                while (j < order.Length && levels[order[j]] >= level) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        var sb = new System.Text.StringBuilder(line.Length);
        foreach (int i in order)
        {
            var c = clusters[i];
            if (levels[i] % 2 == 1 && c.Length == 1) sb.Append(Mirror(c[0]));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
