using System.Text;

namespace Engine;

/// <summary>
/// Contextual forms of Arabic letters without a shaping engine: each letter of the basic block becomes its
/// isolated, final, initial or medial presentation form (U+FE70 to U+FEFC) by how its neighbours join,
/// and lam followed by alef becomes one ligature. Fonts that carry the presentation forms then draw joined
/// Arabic codepoint by codepoint. The text stays in logical order; <see cref="BidiOrder"/> puts it on screen.
/// </summary>
public static class ArabicShaping
{
    private enum Joining { None, Right, Dual, Causing, Transparent }

    // Letters U+0621..U+064A: the first presentation form (isolated, then final, initial, medial) and how many there are.
    private static readonly (int first, int count)[] Forms = BuildForms();

    private static (int, int)[] BuildForms()
    {
        var f = new (int, int)[0x064A - 0x0621 + 1];
        int next = 0xFE80;
        void Add(int from, int to, int count)
        {
            for (int c = from; c <= to; c++) { f[c - 0x0621] = (next, count); next += count; }
        }
        Add(0x0621, 0x0621, 1);
        Add(0x0622, 0x0625, 2);
        Add(0x0626, 0x0626, 4);
        Add(0x0627, 0x0627, 2);
        Add(0x0628, 0x0628, 4);
        Add(0x0629, 0x0629, 2);
        Add(0x062A, 0x062E, 4);
        Add(0x062F, 0x0632, 2);
        Add(0x0633, 0x063A, 4);
        Add(0x0641, 0x0647, 4);
        Add(0x0648, 0x0649, 2);
        Add(0x064A, 0x064A, 4);
        return f;
    }

    private static Joining JoiningOf(char c)
    {
        if (c == '\u0640') return Joining.Causing;
        if (c is >= '\u064B' and <= '\u065F' || c == '\u0670') return Joining.Transparent;
        if (c is < '\u0621' or > '\u064A' || Forms[c - 0x0621].count == 0) return Joining.None;
        return Forms[c - 0x0621].count switch { 4 => Joining.Dual, 2 => Joining.Right, _ => Joining.None };
    }

    private static bool JoinsForward(Joining j) => j is Joining.Dual or Joining.Causing;
    private static bool JoinsBack(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>Whether the text holds a letter of the basic Arabic block.</summary>
    public static bool HasArabic(string text)
    {
        foreach (char c in text) if (c is >= '\u0621' and <= '\u064A') return true;
        return false;
    }

    private static int AlefLigature(char alef) => alef switch
    {
        '\u0622' => 0xFEF5, '\u0623' => 0xFEF7, '\u0625' => 0xFEF9, '\u0627' => 0xFEFB, _ => 0,
    };

    /// <summary>The text with each Arabic letter in the form its neighbours call for; other characters as they are.</summary>
    public static string Shape(string text)
    {
        if (!HasArabic(text)) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var j = JoiningOf(c);
            if (j is Joining.None or Joining.Transparent or Joining.Causing) { sb.Append(c); continue; }
            int prev = Neighbour(text, i, -1), next = Neighbour(text, i, +1);
            bool joinsPrev = prev >= 0 && JoinsForward(JoiningOf(text[prev])) && JoinsBack(j);
            if (c == '\u0644' && next >= 0 && AlefLigature(text[next]) is var lig and > 0)
            {
                sb.Append((char)(lig + (joinsPrev ? 1 : 0)));
                // The marks between lam and alef stay; the alef is in the ligature.
                for (int k = i + 1; k < next; k++) sb.Append(text[k]);
                i = next;
                continue;
            }
            bool joinsNext = next >= 0 && JoinsForward(j) && JoinsBack(JoiningOf(text[next]));
            var (first, count) = Forms[c - 0x0621];
            int form = count == 4 ? (joinsPrev, joinsNext) switch { (true, true) => 3, (false, true) => 2, (true, false) => 1, _ => 0 }
                : joinsPrev && count == 2 ? 1 : 0;
            sb.Append((char)(first + form));
        }
        return sb.ToString();
    }

    /// <summary>The nearest character before (-1) or after (+1) that is not a mark; -1 when there is none.</summary>
    private static int Neighbour(string text, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < text.Length; k += step)
            if (JoiningOf(text[k]) != Joining.Transparent) return k;
        return -1;
    }
}
