using System.Numerics;
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The colour bar's palette part: the round buttons (set toggle, palettes, custom colour) in two rows, then the
/// palette's specific colours in its three rows of 6, 7 and 6, the outer rows between the middle row's colours;
/// or, with the rainbow set, the toggle, the set's colours in three rows and its custom-colour button. All of it fits the bar at the smallest layout; a strip
/// that is still too narrow scrolls sideways and shows an arrow at each edge that hides colours.
/// </summary>
public sealed class PalettePanel : ICanvasPanel
{
    private readonly BottomBarController _bar;
    private readonly PanelScroll _scroll = new();

    public PalettePanel(BottomBarController bar) => _bar = bar;

    // Layout units: round buttons of 44 on a pitch of 52, colours of 40 on a pitch of 46 and rows 43 apart.
    private const float ButtonSize = 44, ButtonPitch = 52, ColourSize = 40, ColourPitch = 46, RowPitch = 43;
    private const float Edge = 12, GroupGap = 16;
    public const int RainbowColumns = 5;

    private static int Columns(int buttons) => Math.Max(1, (buttons + 1) / 2);

    /// <summary>Where the colours start, from the strip's left edge.</summary>
    private static float ColoursLeft(int buttons, float s) => (Edge + Columns(buttons) * ButtonPitch - (ButtonPitch - ButtonSize) + GroupGap) * s;

    /// <summary>How wide the palette set's strip is: its buttons and the three rows of specific colours.</summary>
    public static float PaletteSetWidth(int buttons, float s) => ColoursLeft(buttons, s) + (6 * ColourPitch + ColourSize + Edge) * s;

    /// <summary>How wide the rainbow set's strip is: the toggle, the colours and the set's custom colour after them.</summary>
    public static float RainbowSetWidth(int buttons, int colours, float s) => RainbowCustomCenterX(buttons, colours, s) + (ButtonSize / 2 + Edge) * s;

    private static float RainbowCustomCenterX(int buttons, int colours, float s)
    {
        int cols = Math.Min(RainbowColumns, Math.Max(1, colours));
        return ColoursLeft(buttons, s) + ((cols - 1) * ColourPitch + ColourSize + GroupGap + ButtonSize / 2) * s;
    }

    /// <summary>Centre of the i-th of the round buttons, at rest: two rows, the first row first.</summary>
    public static Vector2 ButtonCenter(Rect area, float s, int buttons, int i)
    {
        int cols = Columns(buttons);
        float x = (Edge + (i % cols) * ButtonPitch + ButtonSize / 2) * s;
        float y = buttons < 2 ? 0 : (i < cols ? 1 : -1) * ButtonPitch / 2 * s;
        return new Vector2(area.X + x, area.Center.Y + y);
    }

    /// <summary>Centre of a specific colour of the palette set, at rest: the outer rows sit between the middle row's colours.</summary>
    public static Vector2 SpecificCenter(Rect area, float s, int buttons, SpecificColorRow row, int column)
    {
        float x = ColoursLeft(buttons, s) + (ColourSize / 2 + column * ColourPitch + (row == SpecificColorRow.middle ? 0 : ColourPitch / 2)) * s;
        float y = (1 - (int)row) * RowPitch * s;
        return new Vector2(area.X + x, area.Center.Y + y);
    }

    /// <summary>Centre of the k-th colour of the rainbow set, at rest.</summary>
    public static Vector2 RainbowCenter(Rect area, float s, int buttons, int k)
    {
        float x = ColoursLeft(buttons, s) + (ColourSize / 2 + (k % RainbowColumns) * ColourPitch) * s;
        float y = (1 - k / RainbowColumns) * RowPitch * s;
        return new Vector2(area.X + x, area.Center.Y + y);
    }

    private readonly record struct Cell(Vector2 At, float R, Action<Vector2, float, bool> Draw, Action Click);

    // How wide the strip's content was drawn last: the finger scrolls it against that.
    private float _content;

    public void Update(IUiFrame ui, Rect area) => _scroll.Update(area, _content, ui.Scale);

    /// <summary>The round buttons before the colours, in order: the toggle, then the palettes and the custom colour of the palette set.</summary>
    private List<(Action<Vector2, float, bool> draw, Action click)> Buttons(float s)
    {
        var list = new List<(Action<Vector2, float, bool>, Action)>();
        if (_bar.SetToggleShown) list.Add(((c, r, p) => DrawToggle(c, r, p, _bar.PaletteSetShown), _bar.HandleChangePrimaryColorsButton));
        if (_bar.PaletteSetShown)
            foreach (var child in _bar.PaletteSet)
            {
                if (!child.Shown) continue;
                if (child is PrimaryColorButtonController p)
                    list.Add(((c, r, pr) => DrawPalette(c, r * p.thisPrimaryButtonView.Scale / 1.12f, pr, p, s), p.OnThisPrimaryButtonClickHandler));
                else if (child is RainbowButtonView rb)
                    list.Add(((c, r, pr) => DrawCustom(c, r * rb.ViewScale / 1.16f, pr, rb.isActive, s), () => _bar.HandleRainbowButtonClick(rb)));
            }
        return list;
    }

    public void Draw(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        if (area.Height < 130 * s || area.Width < 8) return;
        var buttons = Buttons(s);
        var cells = new List<Cell>();
        // Laid out at rest from the strip's left edge, then moved by the scroll.
        var rest = new Rect(0, area.Y, area.Width, area.Height);
        for (int i = 0; i < buttons.Count; i++)
            cells.Add(new Cell(ButtonCenter(rest, s, buttons.Count, i), ButtonSize / 2 * s, buttons[i].draw, buttons[i].click));
        float content = buttons.Count == 0 ? 0 : (Edge + Columns(buttons.Count) * ButtonPitch - (ButtonPitch - ButtonSize) + Edge) * s;
        if (_bar.PaletteSetShown)
        {
            foreach (var b in _bar.SpecificButtons)
            {
                var bb = b;
                cells.Add(new Cell(SpecificCenter(rest, s, buttons.Count, b.model.Row, b.model.Column), ColourSize / 2 * s,
                    (c, r, pr) => DrawSpecific(c, r, pr, bb, s), b.ThisSpecificColorButtonClicked));
            }
            content = PaletteSetWidth(buttons.Count, s);
        }
        if (_bar.RainbowSetShown)
        {
            var colours = _bar.RainbowColors;
            for (int k = 0; k < colours.Length; k++)
            {
                var color = colours[k];
                cells.Add(new Cell(RainbowCenter(rest, s, buttons.Count, k), ColourSize / 2 * s,
                    (c, r, pr) => DrawRainbowColor(c, r, pr, color, s), () => BottomBarController.HandleRainbowColorClick(color)));
            }
            // The set's own custom-colour button follows its colours.
            var rb = _bar.rainbowSetButton;
            cells.Add(new Cell(new Vector2(RainbowCustomCenterX(buttons.Count, colours.Length, s), rest.Center.Y), ButtonSize / 2 * s,
                (c, r, pr) => DrawCustom(c, r * rb.ViewScale / 1.16f, pr, rb.isActive, s), () => _bar.HandleRainbowButtonClick(rb)));
            content = RainbowSetWidth(buttons.Count, colours.Length, s);
        }

        _content = content;
        // A strip wider than its content centres it; a narrower one scrolls.
        float left = content < area.Width ? area.X + (area.Width - content) / 2f : area.X - _scroll.Offset;
        UiDraw.PushClip(area);
        foreach (var c in cells)
        {
            var center = new Vector2(left + c.At.X, c.At.Y);
            if (center.X + c.R < area.X || center.X - c.R > area.XMax) continue;
            // No wider than the gap between rows, so neighbouring colours never share a point.
            var hit = PanelDraw.Square(center, c.R * 2 + 2 * s);
            c.Draw(center, c.R, ui.IsPressed(hit));
            if (!_scroll.Dragging && center.X >= area.X && center.X <= area.XMax) ui.Button(hit, c.Click);
        }
        if (content > area.Width) DrawScrollCues(area, s, _scroll.Offset > 0.5f, _scroll.Offset < content - area.Width - 0.5f);
        UiDraw.PopClip();
    }

    /// <summary>An arrow on a veil at each edge behind which colours lie: the strip scrolls that way.</summary>
    private static void DrawScrollCues(Rect area, float s, bool moreLeft, bool moreRight)
    {
        float w = 28 * s;
        foreach (var (more, x, dir) in new[] { (moreLeft, area.X, -1f), (moreRight, area.XMax - w, 1f) })
        {
            if (!more) continue;
            UiDraw.RoundedRect(new Rect(x, area.Y, w, area.Height), 0, UiStyle.Surface * new Color(1, 1, 1, 0.85f));
            var c = new Vector2(x + w / 2, area.Center.Y);
            float k = 7 * s;
            UiDraw.Polygon(new[] { c + new Vector2(dir * k, 0), c + new Vector2(-dir * k * 0.6f, k), c + new Vector2(-dir * k * 0.6f, -k) }, UiStyle.InkSoft);
        }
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
        var view = p.thisPrimaryButtonView;
        if (view.activeIndicator) UiDraw.Ring(c, r + 4 * s, 3 * s, UiStyle.Ink);
        PanelDraw.ColorDot(c, r, view.colorImage, pressed);
        // A hint of what the palette holds: three of its colours in a band.
        for (int i = 0; i < 3 && i < m.midRowOfColors.Length; i++)
        {
            float a = MathF.PI * (1.2f + 0.3f * i);
            UiDraw.Circle(c + r * 0.55f * new Vector2(MathF.Cos(a), MathF.Sin(a)), r * 0.22f, m.midRowOfColors[(i * 3) % m.midRowOfColors.Length]);
        }
    }

    private static void DrawCustom(Vector2 c, float r, bool pressed, bool active, float s)
    {
        if (active) UiDraw.Ring(c, r + 4 * s, 3 * s, UiStyle.Ink);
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
        if (color == DrawerMain.CurrentColor) UiDraw.Ring(c, r - 1 * s, 3 * s, UiStyle.Ink);
        PanelDraw.ColorDot(c, r - 4 * s, color, pressed);
    }
}
