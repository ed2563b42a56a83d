using Engine;

/// <summary>
/// The looks of a text box's bold, italic and underline buttons: a round button with its letter drawn in the
/// style it stands for, coral with a white letter when the style is on, white with a dark letter and a grey
/// rim when it is off. Made once from the default font.
/// </summary>
public static class TextStyleButtonImages
{
    public const int Side = 96;
    private static readonly Color Coral = new(0.96f, 0.45f, 0.38f);
    private static readonly Color Ink = new(0.18f, 0.17f, 0.2f);
    private static readonly Color Rim = new(0.72f, 0.72f, 0.75f);

    /// <summary>The look of one style button: "Bold", "Italic" or "Underline", on or off.</summary>
    public static Texture2D Make(Font font, string style, bool active)
    {
        var letter = style switch { "Bold" => 'B', "Italic" => 'I', _ => 'U' };
        int px = (int)(Side * 0.55f);
        var (alpha, gw, gh, _, _) = font.GlyphCoverage(letter, px);
        bool bold = style == "Bold", italic = style == "Italic", underline = style == "Underline";
        float spread = bold ? px * 0.05f : 0f, slant = italic ? 0.22f : 0f;
        // The letter's box centred on the button, a little higher when it is underlined.
        float left = (Side - gw) / 2f, top = (Side - gh) / 2f - (underline ? Side * 0.05f : 0f);
        float Coverage(float x, float y)
        {
            int r = (int)MathF.Floor(y - top);
            if (r < 0 || r >= gh) return 0f;
            // Italic leans about the letter's middle row.
            float gx = x - left + slant * (r - gh / 2f);
            float best = 0f;
            for (float dx = -spread; dx <= spread + 1e-3f; dx += MathF.Max(0.5f, spread / 2f))
            {
                float sx = gx + dx;
                int c = (int)MathF.Floor(sx);
                float f = sx - c;
                float a = Sample(c) * (1 - f) + Sample(c + 1) * f;
                best = MathF.Max(best, a);
                if (spread == 0) break;
            }
            return best;
            float Sample(int c) => c < 0 || c >= gw ? 0f : alpha[r * gw + c] / 255f;
        }
        var back = active ? Coral : Color.White;
        var ink = active ? Color.White : Ink;
        float barTop = top + gh + Side * 0.06f, barBottom = barTop + Side * 0.06f;
        var pixels = new Color32[Side * Side];
        for (int row = 0; row < Side; row++)
            for (int x = 0; x < Side; x++)
            {
                // Textures count rows from the bottom; the letter is laid out from the top.
                float y = Side - 1 - row;
                float dx = x + 0.5f - Side / 2f, dy = y + 0.5f - Side / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float disc = Math.Clamp(Side / 2f - 1 - d, 0f, 1f);
                var c = back;
                if (!active && d > Side / 2f - 5) c = Rim;
                float a = Coverage(x + 0.5f, y + 0.5f);
                if (underline && y + 0.5f >= barTop && y + 0.5f <= barBottom && x >= left - 2 && x <= left + gw + 2) a = 1f;
                c = Color.Lerp(c, ink, a);
                c.A = disc;
                pixels[row * Side + x] = (Color32)c;
            }
        var t = new Texture2D(Side, Side) { Name = style + (active ? " on" : " off"), FilterMode = FilterMode.Bilinear };
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }
}
