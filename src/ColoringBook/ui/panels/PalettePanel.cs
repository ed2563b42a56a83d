using System.Numerics;
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The colour bar's palette part: the set toggle, the palette buttons and the custom-colour button, then the
/// specific colours (in three staggered rows when the strip is tall enough, else in one), or the rainbow set.
/// Scrolls sideways when the strip is too narrow.
/// </summary>
public sealed class PalettePanel : ICanvasPanel
{
    private readonly BottomBarColors _bar;
    private readonly PanelScroll _scroll = new();

    public PalettePanel(BottomBarColors bar) => _bar = bar;

    /// <summary>
    /// Centre of a cell of the one-row strip at rest (not scrolled): <paramref name="leading"/> round buttons
    /// (toggle, palettes, custom colour) come first, then <paramref name="colours"/> specific colours; index
    /// i below leading is a button, from leading on a colour.
    /// </summary>
    public static Vector2 OneRowCellCenter(Rect area, float s, int leading, int colours, int i)
    {
        float d = Math.Min(area.Height - 16 * s, 44 * s), pd = Math.Min(area.Height - 20 * s, 52 * s), gap = 10 * s;
        float buttons = 16 * s + leading * (pd + gap);
        float content = buttons + 14 * s + colours * (d + gap) - gap + 16 * s;
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X;
        float x = i < leading ? 16 * s + i * (pd + gap) + pd / 2f : buttons + 14 * s + (i - leading) * (d + gap) + d / 2f;
        return new Vector2(left + x, area.Center.Y);
    }

    private readonly record struct Cell(float X, float Y, float R, Action<Vector2, float, bool> Draw, Action Click);

    // How wide the strip's content was drawn last: the finger scrolls it against that.
    private float _content;

    public void Update(IUiFrame ui, Rect area) => _scroll.Update(area, _content, ui.Scale);

    public void Draw(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        bool threeRows = area.Height >= 104 * s;
        float d = threeRows ? Math.Min((area.Height - 8 * s) / 3f - 4 * s, 40 * s) : Math.Min(area.Height - 16 * s, 44 * s);
        float pd = Math.Min(area.Height - 20 * s, 52 * s);
        if (d < 8 || pd < 8) return;
        float gap = 10 * s, cy = area.Center.Y;
        var cells = new List<Cell>();
        float x = 16 * s;

        void Add(float diameter, Action<Vector2, float, bool> draw, Action click)
        {
            cells.Add(new Cell(x + diameter / 2f, cy, diameter / 2f, draw, click));
            x += diameter + gap;
        }

        if (_bar.SetToggleShown)
            Add(pd, (c, r, p) => DrawToggle(c, r, p, _bar.PaletteSetShown), _bar.HandleChangePrimaryColorsButton);
        if (_bar.PaletteSetShown)
        {
            foreach (var child in _bar.PaletteSet)
            {
                if (!child.Shown) continue;
                if (child is PrimaryColorButtonController p)
                    Add(pd, (c, r, pr) => DrawPalette(c, r * p.ViewScale / 1.12f, pr, p, s), p.OnThisPrimaryButtonClickHandler);
                else if (child is RainbowButtonView rb)
                    Add(pd, (c, r, pr) => DrawCustom(c, r * rb.ViewScale / 1.16f, pr, rb.isActive, s), () => _bar.HandleRainbowButtonClick(rb));
            }
            x += 14 * s;
            if (threeRows)
            {
                // Top and bottom rows of six sit between the seven of the middle row.
                float step = d + 6 * s, rowStep = d + 3 * s;
                foreach (var b in _bar.SpecificButtons)
                {
                    int row = (int)b.model.Row;
                    float bx = x + d / 2f + b.model.Column * step + (row == 1 ? 0 : step / 2f);
                    float by = cy + (1 - row) * rowStep;
                    cells.Add(new Cell(bx, by, d / 2f, (c, r, pr) => DrawSpecific(c, r, pr, b, s), b.ThisSpecificColorButtonClicked));
                }
                x += 7 * step - 6 * s + gap;
            }
            else foreach (var b in _bar.SpecificButtons) Add(d, (c, r, pr) => DrawSpecific(c, r, pr, b, s), b.ThisSpecificColorButtonClicked);
        }
        if (_bar.RainbowSetShown)
        {
            foreach (var color in _bar.RainbowColors)
                Add(pd * 0.85f, (c, r, pr) => DrawRainbowColor(c, r, pr, color, s), () => BottomBarColors.HandleRainbowColorClick(color));
            var rb = _bar.rainbowSetButton;
            Add(pd, (c, r, pr) => DrawCustom(c, r * rb.ViewScale / 1.16f, pr, rb.isActive, s), () => _bar.HandleRainbowButtonClick(rb));
        }

        float content = _content = x - gap + 16 * s;
        // A strip wider than its content centres it.
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X - _scroll.Offset;
        UiDraw.PushClip(area);
        foreach (var c in cells)
        {
            var center = new Vector2(left + c.X, c.Y);
            if (center.X + c.R < area.X || center.X - c.R > area.XMax) continue;
            // No wider than the gap between rows, so neighbouring colours never share a point.
            var hit = PanelDraw.Square(center, c.R * 2 + 2 * s);
            c.Draw(center, c.R, ui.IsPressed(hit));
            if (!_scroll.Dragging && center.X >= area.X && center.X <= area.XMax) ui.Button(hit, c.Click);
        }
        UiDraw.PopClip();
    }

    private static void DrawToggle(Vector2 c, float r, bool pressed, bool palettesShown)
    {
        UiDraw.Circle(c, r, pressed ? UiStyle.Line : UiStyle.Background);
        // The set the toggle leads to: four colours of the rainbow, or a palette.
        if (palettesShown)
            for (int i = 0; i < 4; i++)
            {
                var d = new Vector2(i % 2 == 0 ? -1 : 1, i < 2 ? 1 : -1) * (r * 0.28f);
                UiDraw.Circle(c + d, r * 0.24f, Color.HSVToRGB(i / 4f, 0.8f, 0.95f));
            }
        else UiIcons.Draw(Icon.Palette, c, r * 1.3f, UiStyle.Coral, pressed ? UiStyle.Line : UiStyle.Background);
    }

    private static void DrawPalette(Vector2 c, float r, bool pressed, PrimaryColorButtonController p, float s)
    {
        var m = p.primaryColor;
        if (p.ShowsActive) UiDraw.Ring(c, r + 5 * s, 3 * s, UiStyle.Ink);
        PanelDraw.ColorDot(c, r, m.baseColor, pressed);
        // A hint of what the palette holds: three of its colours in a band.
        for (int i = 0; i < 3 && i < m.midRowOfColors.Length; i++)
        {
            float a = MathF.PI * (1.2f + 0.3f * i);
            UiDraw.Circle(c + r * 0.55f * new Vector2(MathF.Cos(a), MathF.Sin(a)), r * 0.22f, m.midRowOfColors[(i * 3) % m.midRowOfColors.Length]);
        }
    }

    private static void DrawCustom(Vector2 c, float r, bool pressed, bool active, float s)
    {
        if (active) UiDraw.Ring(c, r + 5 * s, 3 * s, UiStyle.Ink);
        PanelDraw.RainbowDot(c, r, pressed);
    }

    private static void DrawSpecific(Vector2 c, float r, bool pressed, SpecificColorButtonController b, float s)
    {
        var v = b.view;
        PanelDraw.ColorDot(c, r, v.DisplayColor, pressed, v.ScaleX);
        if (v.IndicatorShown) UiDraw.Ring(c, r * 0.62f * v.IndicatorScale, 3 * s, v.IndicatorColor);
    }

    private static void DrawRainbowColor(Vector2 c, float r, bool pressed, Color color, float s)
    {
        if (color == DrawerMain.CurrentColor) UiDraw.Ring(c, r + 5 * s, 3 * s, UiStyle.Ink);
        PanelDraw.ColorDot(c, r, color, pressed);
    }
}
