using Engine;

namespace ColoringBook;

/// <summary>
/// Where the colouring screen's controls are for a window of a given size: the top bar's buttons and
/// progress bar, the bottom bar's tool grid and its panel rows, the floating undo button, the extend bar
/// above the bottom bar and the colour-picker card. Drawing, clicks, the canvas's touch test and
/// scripted runs all ask here.
/// </summary>
public readonly struct CanvasControlsLayout
{
    private readonly float W, H, S;
    private readonly Rect _top;

    public CanvasControlsLayout(ShellLayout L) { W = L.W; H = L.H; S = L.S; _top = L.TopBar; }

    public const float BottomBarHeight = 176f;
    private const float Side = 24f, ToolSize = 56f, ToolPitch = 68f;

    public Rect BottomBar => new(0, 0, W, BottomBarHeight * S);
    public Rect TopBar => _top;

    // ---- top bar: home or back at the left, then the title; done, sound and clear at the right ----
    private float TopButtonY => _top.Y + 14 * S;
    public Rect HomeButton => new(20 * S, TopButtonY, 48 * S, 48 * S);
    public Rect BackButton => HomeButton;
    public Rect OkButton { get { float w = 132 * S; return new(W - Side * S - w, TopButtonY, w, 48 * S); } }
    public Rect SoundButton => new(OkButton.X - 16 * S - 48 * S, TopButtonY, 48 * S, 48 * S);
    public Rect ClearButton => new(SoundButton.X - 16 * S - 48 * S, TopButtonY, 48 * S, 48 * S);
    public Rect ProgressTrack
    {
        get
        {
            float w = Math.Min(320 * S, Math.Max(0, ClearButton.X - 24 * S - W * 0.38f)), h = 18 * S;
            return new(ClearButton.X - 24 * S - w, _top.Y + (_top.Height - h) / 2f, w, h);
        }
    }

    // ---- bottom bar: tools over eraser, style and back-to-fill; the panels to their right ----
    /// <summary>Tool buttons in the order fill, line, stamp, text.</summary>
    public Rect ToolButton(int i) => new((Side + i * ToolPitch) * S, 104 * S, ToolSize * S, ToolSize * S);
    public Rect EraserButton => new(Side * S, 24 * S, ToolSize * S, ToolSize * S);
    public Rect StyleButton => new((Side + ToolPitch) * S, 24 * S, ToolSize * S, ToolSize * S);
    /// <summary>Back to the fill tool: in stamp and text mode, where the eraser is not shown.</summary>
    public Rect BackToFillButton => EraserButton;
    public float ToolGroupRight => (Side + 3 * ToolPitch + ToolSize) * S;
    /// <summary>The finish button, under the stamp and text tools.</summary>
    public Rect FinishButton => new((Side + 2 * ToolPitch) * S, 24 * S, (ToolPitch + ToolSize) * S, ToolSize * S);

    // ---- the finish screen: share buttons and home in a low bar; what the last share did in the top bar ----
    public Rect FinishBar => new(0, 0, W, 96 * S);
    public Rect FinishShareButton(int i) => new((Side + i * 162) * S, 22 * S, 150 * S, 52 * S);
    public Rect FinishHomeButton => new(W - (Side + 180) * S, 22 * S, 180 * S, 52 * S);
    public Rect FinishStatus => new(280 * S, _top.Y + 16 * S, Math.Max(0, W - 304 * S), 44 * S);

    private float PanelX => ToolGroupRight + 32 * S;
    private float PanelWidth => Math.Max(0, W - PanelX - Side * S);
    /// <summary>
    /// The palettes and their colours, the whole height of the bar's panels: as wide as the palette set needs
    /// (the set toggle, eight palettes and the custom colour, then the 19 colours), which the smallest layout gives.
    /// </summary>
    public Rect PaletteRow => new(PanelX, 16 * S, Math.Min(Ui.Panels.PalettePanel.PaletteSetWidth(PaletteStripButtons, S), PanelWidth * 0.72f), 144 * S);
    /// <summary>The swatches: the rest of the bar's panels, beside the palettes, as high as a swatch and its ring.</summary>
    public Rect SwatchRow
    {
        get
        {
            var p = PaletteRow;
            float x = p.XMax + 12 * S;
            return new(x, 56 * S, Math.Max(0, PanelX + PanelWidth - x), 64 * S);
        }
    }
    /// <summary>Both rows as one: the stamp and font panels.</summary>
    public Rect FullPanel => new(PanelX, 16 * S, PanelWidth, 144 * S);

    /// <summary>The floating undo button over the page's lower right corner, lifted in stamp and text mode.</summary>
    public Rect UndoButton(float lift) => new(W - Side * S - 64 * S, BottomBar.YMax + 16 * S + lift, 64 * S, 64 * S);

    /// <summary>The extend bar, open above the bottom bar.</summary>
    public Rect ExtendBar => new(Side * S, BottomBar.YMax + 12 * S, W - 2 * Side * S, 200 * S);

    /// <summary>The colour-picker popup card.</summary>
    public Rect ColorPickerCard { get { float w = 600 * S, h = 480 * S; return new((W - w) / 2f, (H - h) / 2f, w, h); } }

    /// <summary>The page's room: between the bars.</summary>
    public Rect CanvasFrame => new(0, BottomBar.YMax, W, _top.Y - BottomBar.YMax);

    // ---- inside the panels, at rest (not scrolled), with the default colour set on show ----
    /// <summary>Round buttons before the specific colours: the set toggle, the palettes and the custom colour.</summary>
    public static int PaletteStripButtons => UI2020.BottomBarController.PalettesShown + 2;
    public static int SpecificColourCount => UI2020.PaletteTable.SpecificButtons().Count();
    /// <summary>The i-th specific colour of the palette strip, in the order top row, middle row, bottom row.</summary>
    public Rect SpecificColour(int i)
    {
        var m = UI2020.PaletteTable.SpecificButtons().ElementAt(i);
        return Square(Ui.Panels.PalettePanel.SpecificCenter(PaletteRow, S, PaletteStripButtons, m.Row, m.Column), 40 * S);
    }
    /// <summary>
    /// The k-th colour of the rainbow set, after the set toggle when <paramref name="toggleShown"/>; the set is
    /// narrower than the palette set, so it stands centred in the strip.
    /// </summary>
    public Rect RainbowColour(int k, bool toggleShown)
    {
        int buttons = toggleShown ? 1 : 0;
        var area = PaletteRow;
        float content = Ui.Panels.PalettePanel.RainbowSetWidth(buttons, UI2020.PaletteTable.RainbowColors().Length, S);
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X;
        var at = Ui.Panels.PalettePanel.RainbowCenter(new Rect(0, area.Y, area.Width, area.Height), S, buttons, k);
        return Square(new System.Numerics.Vector2(left + at.X, at.Y), 40 * S);
    }
    /// <summary>The i-th palette button (0 is the set toggle, then the palettes, then the custom colour).</summary>
    public Rect PaletteStripButton(int i) => Square(Ui.Panels.PalettePanel.ButtonCenter(PaletteRow, S, PaletteStripButtons, i), 44 * S);
    /// <summary>The custom-colour button, last of the palette strip's buttons.</summary>
    public Rect CustomColourButton => PaletteStripButton(PaletteStripButtons - 1);
    /// <summary>The fill-style selector's effect and pattern buttons and its OK, once the bar is out.</summary>
    public Rect EffectButton(int i) => Square(Ui.Panels.ExtendPanel.RowButtonCenter(Ui.Panels.ExtendPanel.FillStyleLayout(ExtendBar, S).Effects, S, i), 56 * S);
    public Rect PatternButton(int i) => Square(Ui.Panels.ExtendPanel.RowButtonCenter(Ui.Panels.ExtendPanel.FillStyleLayout(ExtendBar, S).Patterns, S, i), 56 * S);
    public Rect FillStyleOk => Ui.Panels.ExtendPanel.FillStyleLayout(ExtendBar, S).Ok;
    /// <summary>The line-style selector's i-th style button and its i-th of <paramref name="count"/> size buttons, once the bar is out.</summary>
    public Rect LineStyleButton(int i)
    {
        var (styles, _, w, h, step) = Ui.Panels.ExtendPanel.LineStylesLayout(ExtendBar, S);
        return new(styles.X + i * step, styles.Center.Y - h / 2, w, h);
    }
    public Rect LineSizeButton(int i, int count)
    {
        var (_, sizes, _, _, _) = Ui.Panels.ExtendPanel.LineStylesLayout(ExtendBar, S);
        float cell = sizes.Width / count;
        return Square(new System.Numerics.Vector2(sizes.X + cell * (i + 0.5f), sizes.Center.Y), Math.Min(cell, sizes.Height));
    }
    /// <summary>The i-th of the font panel's buttons.</summary>
    public Rect FontButton(int i) => Ui.Panels.FontPanelView.ButtonRect(FullPanel, S, TextManager.LatinFontNames.Length, i);

    private static Rect Square(System.Numerics.Vector2 c, float side) => new(c.X - side / 2f, c.Y - side / 2f, side, side);
}
