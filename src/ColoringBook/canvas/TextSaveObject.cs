using System.Globalization;
using Engine;

/// <summary>One text box of a saved drawing. Member names, order and types are the stored format.</summary>
[Serializable]
public class TextSaveObject
{
    public float posX;
    public float posY;
    public float relPosX;
    public float relPosY;
    public float width;
    public float height;
    public float rotZ;
    public string? color;
    public string? font;
    public string? fontStyle;
    public string? text;
    public bool isNonLatin;
    public int sortingOrder;

    public TextSaveObject() { }

    public TextSaveObject(float relPosX, float relPosY, float width, float height, float rotZ, Color color, string font, string fontStyle, string text, bool isNonLatin, int sortingOrder)
    {
        this.relPosX = relPosX;
        this.relPosY = relPosY;
        this.width = width;
        this.height = height;
        this.rotZ = rotZ;
        this.color = ColorToText(color);
        this.font = font;
        this.fontStyle = fontStyle;
        this.text = text;
        this.isNonLatin = isNonLatin;
        this.sortingOrder = sortingOrder;
    }

    /// <summary>
    /// Channels joined by "/", written with a '.' whatever the machine's number format, so that a change of
    /// that format can never misread a saved colour.
    /// </summary>
    public static string ColorToText(Color c) =>
        string.Join("/", new[] { c.R, c.G, c.B, c.A }.Select(v => v.ToString("G7", CultureInfo.InvariantCulture)));

    /// <summary>
    /// The colour of a colour text, or null when it does not hold four numbers. Files of older builds wrote
    /// the channels in the machine's format, so a decimal comma is read as a decimal point; no channel
    /// text holds a thousands separator.
    /// </summary>
    public static Color? ColorFromText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split('/');
        if (parts.Length != 4) return null;
        var v = new float[4];
        for (int i = 0; i < 4; i++)
        {
            string p = parts[i].Trim().Replace(',', '.');
            if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return null;
        }
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>The stored colour, or <paramref name="fallback"/> when the text cannot be read.</summary>
    public Color GetColor(Color fallback) => ColorFromText(color) ?? fallback;
}
