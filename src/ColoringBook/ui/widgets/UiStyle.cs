using Engine;

namespace ColoringBook.Ui;

/// <summary>The app's look in one place: palette, spacing, radii and type sizes. See docs/style.md.</summary>
public static class UiStyle
{
    public static readonly Color Background = Hex(0xFBF7F2);
    public static readonly Color Surface = Hex(0xFFFFFF);
    public static readonly Color Shadow = new(0.24f, 0.16f, 0.12f, 0.10f);
    public static readonly Color Ink = Hex(0x2E2A3A);
    public static readonly Color InkSoft = Hex(0x7A7488);
    public static readonly Color Line = Hex(0xEAE3DA);
    public static readonly Color Backdrop = new(0.12f, 0.10f, 0.16f, 0.55f);

    public static readonly Color Coral = Hex(0xF26B5B);
    public static readonly Color Teal = Hex(0x3BB3A6);
    public static readonly Color Sunflower = Hex(0xF5B841);
    public static readonly Color Violet = Hex(0x8C7AE6);
    public static readonly Color Sky = Hex(0x4FA3E0);
    /// <summary>Tile colours in order; screens take them round-robin so neighbours differ.</summary>
    public static readonly Color[] Accents = { Coral, Teal, Sunflower, Violet, Sky };

    public const float Unit = 8f;            // all spacing is a multiple of this, times Scale
    public const float Radius = 20f;         // cards and tiles
    public const float ButtonRadius = 26f;   // pill buttons (half their height)
    public const float TopBarHeight = 76f;

    public const float TitleSize = 40f, HeadingSize = 28f, BodySize = 19f, ButtonSize = 21f, CaptionSize = 15f;

    /// <summary>One layout pixel in screen pixels: the layout is made for 1280 × 800 and scales with the smaller side.</summary>
    public static float Scale(float width, float height) => Math.Clamp(Math.Min(width / 1280f, height / 800f), 0.5f, 3f);

    public static Font? Font => Font.Default;

    public static Color Pressed(Color c) => new(c.R * 0.86f, c.G * 0.86f, c.B * 0.86f, c.A);

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
