using Engine;
using UI2020.ColorSelector;

namespace UI2020;

/// <summary>
/// The palettes of the colour bar, in the set's own order, and the rainbow set. Each palette is named by the
/// seven colours of its middle row; its top row holds light tints and its bottom row deep shades of them.
/// Every colour is a whole 8-bit colour, so a swatch (stored in 8 bits) gives back exactly the palette's colour.
/// </summary>
public static class PaletteTable
{
    public static readonly (string name, uint[] mid)[] Palettes =
    {
        ("Candy", new uint[] { 0xFF5C8A, 0xFF8FB1, 0xFFB347, 0xFFE066, 0x9BE564, 0x6FD3F7, 0xB388EB }),
        ("Autumn", new uint[] { 0xB23A1F, 0xD9642B, 0xE8963A, 0xE3B448, 0x8C7A2E, 0x7A4A2A, 0x4F3422 }),
        ("Sea", new uint[] { 0x0B3C5D, 0x1D6A96, 0x2E9CCA, 0x5CC8E0, 0x8EE3D3, 0x2BA58F, 0xE8D8B0 }),
        ("Flowers", new uint[] { 0xD7263D, 0xF46036, 0xF9C80E, 0xEA3788, 0x9B5DE5, 0x00A878, 0x2E294E }),
        ("Pastel", new uint[] { 0xF4A7B9, 0xF7C59F, 0xF9E79F, 0xB5EAD7, 0xA0CED9, 0xC7B8EA, 0xE2CFC4 }),
        ("Primary", new uint[] { 0xE53935, 0xFB8C00, 0xFDD835, 0x43A047, 0x1E88E5, 0x8E24AA, 0x6D4C41 }),
        ("Spring", new uint[] { 0x7CB518, 0xA7C957, 0xF2E86D, 0xFFB5A7, 0xF08080, 0x86C5DA, 0x5E8C61 }),
        ("Girley", new uint[] { 0xFF1B8D, 0xFF69B4, 0xFFA6C9, 0xC71585, 0xA45EE5, 0xFFD1DC, 0x7B2D5B }),
        ("Grey", new uint[] { 0x000000, 0x333333, 0x666666, 0x808080, 0x999999, 0xCCCCCC, 0xFFFFFF }),
        ("Forest", new uint[] { 0x1B4332, 0x2D6A4F, 0x40916C, 0x74C69D, 0x95D5B2, 0x6B4F2A, 0xA47148 }),
    };

    /// <summary>The column of the middle row whose colour a palette click chooses; the palette button shows it too.</summary>
    public const int DefaultSpecificColumn = 3;

    public static Color Hex(uint rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    private static Color Mix(Color a, Color b, float t) => (Color)(Color32)Color.Lerp(a, b, t);

    public static PrimaryColorModel Model(uint[] mid)
    {
        var m = mid.Select(Hex).ToArray();
        return new PrimaryColorModel
        {
            baseColor = m[DefaultSpecificColumn],
            midRowOfColors = m,
            topRowOfColors = m.Take(6).Select(c => Mix(c, Color.White, 0.45f)).ToArray(),
            bottomRowOfColors = m.Skip(1).Select(c => Mix(c, Color.Black, 0.4f)).ToArray(),
        };
    }

    /// <summary>The 19 specific buttons: rows of 6, 7 and 6; the middle of the middle row is chosen with a palette.</summary>
    public static IEnumerable<SpecificColorButtonModel> SpecificButtons()
    {
        foreach (var (row, n) in new[] { (SpecificColorRow.top, 6), (SpecificColorRow.middle, 7), (SpecificColorRow.bottom, 6) })
            for (int c = 0; c < n; c++)
                yield return new SpecificColorButtonModel { Row = row, Column = c, IsDefault = row == SpecificColorRow.middle && c == DefaultSpecificColumn };
    }

    /// <summary>The rainbow set: the hues round the wheel, then white, grey and black.</summary>
    public static Color[] RainbowColors()
    {
        var list = new List<Color>();
        for (int i = 0; i < 12; i++) list.Add((Color)(Color32)Color.HSVToRGB(i / 12f, 0.85f, 0.95f));
        list.Add(Color.White);
        list.Add(Hex(0x808080));
        list.Add(Hex(0x000000));
        return list.ToArray();
    }
}
