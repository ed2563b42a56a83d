using System.Globalization;
using System.Text;
using Engine;

namespace UI2020;

/// <summary>The stored form of a drawing's swatches: 8-digit RRGGBBAA entries, newest first, joined by ",".</summary>
public static class SwatchRecord
{
    public const string KeySuffix = "-colorhystory2020";

    public static string Key(string drawingName) => drawingName + KeySuffix;

    public static string Encode(IEnumerable<Color32> colors)
    {
        var sb = new StringBuilder();
        foreach (var c in colors)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(c.R.ToString("X2")).Append(c.G.ToString("X2")).Append(c.B.ToString("X2")).Append(c.A.ToString("X2"));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The entries in order. Empty entries and entries that are not 8 hexadecimal digits are skipped, and so is
    /// a colour met before: the bar never holds one colour twice.
    /// </summary>
    public static List<Color32> Decode(string value)
    {
        var list = new List<Color32>();
        foreach (var raw in value.Split(','))
        {
            var e = raw.Trim();
            if (e.Length == 0) continue;
            if (e.Length != 8 || !uint.TryParse(e, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) continue;
            var c = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            if (!list.Contains(c)) list.Add(c);
        }
        return list;
    }
}
