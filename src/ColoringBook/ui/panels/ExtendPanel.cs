using System.Numerics;
using Engine;
using Settings;
using static LanguageManager;

namespace ColoringBook.Ui.Panels;

/// <summary>
/// The extend bar's panels: the fill-style selector (a row of effects, a row of patterns, OK) or the
/// line-style selector (styles and widths), slid up into the strip while open. Also draws the bottom bar's
/// style button, whose face follows the drawing mode.
/// </summary>
public sealed class ExtendPanel : ICanvasPanel
{
    private readonly ExtendBarView _bar;
    private readonly PanelScroll _effectScroll = new(), _patternScroll = new(), _lineScroll = new();
    private readonly Dictionary<int, Material> _effectPreviews = new(), _patternPreviews = new();
    private Color _previewColor = new(-1, -1, -1, -1);
    private static Texture2D? _mask;

    // The mask belongs to the engine that made it: a fresh engine makes its own.
    static ExtendPanel() => Host.Resetting += () => _mask = null;

    public ExtendPanel(ExtendBarView bar) => _bar = bar;

    /// <summary>A round mask: the fill materials colour what it covers.</summary>
    private static Texture2D Mask
    {
        get
        {
            if (_mask != null) return _mask;
            const int n = 64;
            var t = new Texture2D(n, n);
            var px = new Color32[n * n];
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                    float a = Math.Clamp(n / 2f - 1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                    px[y * n + x] = new Color32(0, 0, 0, (byte)(a * 255));
                }
            t.SetPixels32(px);
            t.Apply();
            return _mask = t;
        }
    }

    private static float Shown(ExtendBarView.Panel p, float hiddenY, float outY) =>
        Math.Clamp((p.Y - hiddenY) / (outY - hiddenY), 0, 1);

    /// <summary>Where the open selector's card is while it slides: none while it is all in.</summary>
    private static Rect? PanelRect(Rect area, float shown) =>
        shown <= 0.001f ? null : new Rect(area.X, area.Y - (1 - shown) * area.Height, area.Width, area.Height);

    private Rect? FillStylesRect(Rect area) => _bar.gradientSelector.Active
        ? PanelRect(area, Shown(_bar.gradientSelector, _bar.hiddenPosition.Y, _bar.GradientBoxOutPosition.Y)) : null;

    private Rect? LineStylesRect(Rect area) => _bar.linestyleSelector.Active
        ? PanelRect(area, Shown(_bar.linestyleSelector, ExtendBarView.LineHiddenY, 0)) : null;

    /// <summary>The rows scroll under the finger.</summary>
    public void Update(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        if (FillStylesRect(area) is { } fill)
        {
            var (_, effects, patterns) = FillStyleLayout(fill, s);
            _effectScroll.Update(effects, RowContent(effects, _bar.EffectButtons.Count, s), s);
            _patternScroll.Update(patterns, RowContent(patterns, _bar.PatternButtons.Count, s), s);
        }
        if (LineStylesRect(area) is { } line)
        {
            var (styles, _, _, _, step) = LineStylesLayout(line, s);
            _lineScroll.Update(styles, _bar.LineStyles.styleButtons.Length * step - 12 * s, s);
        }
    }

    public void Draw(IUiFrame ui, Rect area)
    {
        float s = ui.Scale;
        if (FillStylesRect(area) is { } fill) DrawPanel(ui, area, fill, r => DrawFillStyles(ui, r, s));
        if (LineStylesRect(area) is { } line) DrawPanel(ui, area, line, r => DrawLineStyles(ui, r, s));
    }

    private static void DrawPanel(IUiFrame ui, Rect area, Rect r, Action<Rect> content)
    {
        UiDraw.PushClip(area);
        UiDraw.Card(r, UiStyle.Radius * ui.Scale, UiStyle.Surface, ui.Scale);
        content(r);
        UiDraw.PopClip();
    }

    /// <summary>The fill-style selector fully out in <paramref name="r"/>: its OK button, the effects row and the patterns row.</summary>
    public static (Rect Ok, Rect Effects, Rect Patterns) FillStyleLayout(Rect r, float s)
    {
        float pad = 12 * s;
        float okW = Math.Min(96 * s, r.Width * 0.2f);
        var ok = new Rect(r.XMax - pad - okW, r.Center.Y - 22 * s, okW, 44 * s);
        float rowsW = ok.X - pad - (r.X + pad);
        float rowH = (r.Height - 3 * pad) / 2f;
        return (ok, new Rect(r.X + pad, r.Y + 2 * pad + rowH, rowsW, rowH), new Rect(r.X + pad, r.Y + pad, rowsW, rowH));
    }

    /// <summary>Centre of the i-th round button of a selector row at rest (not scrolled).</summary>
    public static Vector2 RowButtonCenter(Rect row, float s, int i)
    {
        float d = Math.Min(row.Height - 10 * s, 56 * s);
        return new Vector2(row.X + 5 * s + d / 2 + i * (d + 14 * s), row.Center.Y);
    }

    private void DrawFillStyles(IUiFrame ui, Rect r, float s)
    {
        var (ok, effects, patterns) = FillStyleLayout(r, s);
        UiDraw.RoundedRect(ok, ok.Height / 2, ui.IsPressed(ok) ? UiStyle.Pressed(UiStyle.Coral) : UiStyle.Coral);
        UiDraw.TextCentered(Tr("Button_ok"), ok.Center, UiDraw.Fit(Tr("Button_ok"), UiStyle.ButtonSize * s, ok.Width - 8 * s), UiStyle.Surface);
        ui.Button(ok, _bar.BtnGradientSelectorOkay);

        // The previews are the panel's own materials, remade for a new colour.
        RefreshPreviews();
        Row(ui, effects, _effectScroll, _bar.EffectButtons.Count, s, (i, c, rad, down) =>
        {
            var b = _bar.EffectButtons[i];
            if (b.activeIndicator) UiDraw.Ring(c, rad + 4 * s, 3 * s, UiStyle.Ink);
            if (_effectPreviews.TryGetValue(i, out var m)) UiDraw.Image(PanelDraw.Square(c, 2 * rad), Mask, new Rect(0, 0, 1, 1), Color.White, m);
            else PanelDraw.ColorDot(c, rad, b.PreviewColor, down);
            if (down) UiDraw.Circle(c, rad, new Color(0, 0, 0, 0.14f));
        }, i => _bar.EffectButtons[i].ClickThisButton());
        Row(ui, patterns, _patternScroll, _bar.PatternButtons.Count, s, (i, c, rad, down) =>
        {
            var b = _bar.PatternButtons[i];
            if (b.activeIndicator) UiDraw.Ring(c, rad + 4 * s, 3 * s, UiStyle.Ink);
            if (_patternPreviews.TryGetValue(i, out var m)) UiDraw.Image(PanelDraw.Square(c, 2 * rad), Mask, new Rect(0, 0, 1, 1), Color.White, m);
            else PanelDraw.ColorDot(c, rad, b.Tint, down);
            if (down) UiDraw.Circle(c, rad, new Color(0, 0, 0, 0.14f));
        }, i => _bar.PatternButtons[i].ClickThisButton());
    }

    /// <summary>
    /// The previews are fill materials in the current colour: each effect plain, each pattern over a plain fill,
    /// tiled as the buttons show it. Remade when the colour changes.
    /// </summary>
    private void RefreshPreviews()
    {
        var color = DrawerMain.CurrentColor;
        if (color == _previewColor && _effectPreviews.Count > 0) return;
        var factory = FillMaterialFactory.Instance;
        if (factory == null) return;
        _previewColor = color;
        foreach (var m in _effectPreviews.Values.Concat(_patternPreviews.Values)) factory.PutMaterialBackInPool(m);
        _effectPreviews.Clear();
        _patternPreviews.Clear();
        var none = new FloodFillPatternModel(FloodFillPatternType.none, 1, 0, true);
        var plain = SettingsTheme.FillEffects.Count > 0 ? SettingsTheme.FillEffects[0] : null;
        foreach (var b in _bar.EffectButtons)
            if (b.Effect is { } e) _effectPreviews[b.IndexFillEffect] = factory.GetExampleMaterial(e, none, color);
        if (plain == null) return;
        foreach (var b in _bar.PatternButtons)
            if (b.FloodFillPatternSettings is { } p)
            {
                var m = factory.GetExampleMaterial(plain, p, b.changeColorOfButton ? color : Color.White);
                if (p.patternType != FloodFillPatternType.none && m.HasProperty("_PatternTexture"))
                    m.SetTextureScale("_PatternTexture", new Vector2(p.TilingNumberInScreenWidth * 0.125f, p.TilingNumberInScreenWidth * 0.125f));
                _patternPreviews[b.indexFillPattern] = m;
            }
    }

    /// <summary>How wide a row of round buttons is.</summary>
    private static float RowContent(Rect row, int count, float s) => count * (Math.Min(row.Height - 10 * s, 56 * s) + 14 * s) - 14 * s + 10 * s;

    /// <summary>A scrolling row of round buttons filling the row's height.</summary>
    private static void Row(IUiFrame ui, Rect row, PanelScroll scroll, int count, float s,
        Action<int, Vector2, float, bool> draw, Action<int> click)
    {
        float d = Math.Min(row.Height - 10 * s, 56 * s);
        if (d < 6 || count == 0) return;
        float step = d + 14 * s;
        float left = row.X + 5 * s - scroll.Offset;
        UiDraw.PushClip(row);
        for (int i = 0; i < count; i++)
        {
            var c = new Vector2(left + d / 2 + i * step, row.Center.Y);
            if (c.X + d < row.X || c.X - d > row.XMax) continue;
            var hit = PanelDraw.Square(c, d);
            draw(i, c, d / 2, ui.IsPressed(hit));
            int k = i;
            if (!scroll.Dragging && c.X >= row.X && c.X <= row.XMax) ui.Button(hit, () => click(k));
        }
        UiDraw.PopClip();
    }

    /// <summary>The line-style selector in r: the scrolling styles at the left, the widths at the right, and the style buttons' size.</summary>
    public static (Rect styles, Rect sizes, float w, float h, float step) LineStylesLayout(Rect r, float s)
    {
        float pad = 12 * s;
        float sizesW = Math.Min(4 * 60 * s, r.Width * 0.35f);
        var sizes = new Rect(r.XMax - pad - sizesW, r.Y + pad, sizesW, r.Height - 2 * pad);
        var styles = new Rect(r.X + pad, r.Y + pad, sizes.X - 2 * pad - r.X, r.Height - 2 * pad);
        float h = Math.Min(styles.Height, 64 * s), w = h * 1.6f;
        return (styles, sizes, w, h, w + 12 * s);
    }

    private void DrawLineStyles(IUiFrame ui, Rect r, float s)
    {
        var lines = _bar.LineStyles;
        var (styles, sizes, w, h, step) = LineStylesLayout(r, s);
        float left = styles.X - _lineScroll.Offset;
        string current = lines.CurrentStyle;
        UiDraw.PushClip(styles);
        for (int i = 0; i < lines.styleButtons.Length; i++)
        {
            var b = new Rect(left + i * step, styles.Center.Y - h / 2, w, h);
            if (b.XMax < styles.X || b.X > styles.XMax) continue;
            bool down = ui.IsPressed(b);
            if (lines.styleButtons[i] == current) UiDraw.RoundedRect(new Rect(b.X - 3 * s, b.Y - 3 * s, b.Width + 6 * s, b.Height + 6 * s), 15 * s, UiStyle.Ink);
            UiDraw.RoundedRect(b, 12 * s, down ? UiStyle.Line : UiStyle.Background);
            var stroke = new Rect(b.X + 8 * s, b.Center.Y - h * 0.2f, w - 16 * s, h * 0.4f);
            DrawStroke(stroke, lines.styleButtonImages[i], lines.Tint);
            int k = i;
            if (!_lineScroll.Dragging && b.X >= styles.X - 1 && b.XMax <= styles.XMax + 1) ui.Button(b, () => _bar.ChooseLineStyle(k));
        }
        UiDraw.PopClip();

        int n = lines.sizeButtons.Length;
        float cell = sizes.Width / n;
        int max = lines.sizeButtons.Max();
        for (int i = 0; i < n; i++)
        {
            int value = lines.sizeButtons[i];
            var c = new Vector2(sizes.X + cell * (i + 0.5f), sizes.Center.Y);
            var hit = PanelDraw.Square(c, Math.Min(cell, sizes.Height));
            float rad = Math.Max(3 * s, hit.Width * 0.42f * MathF.Sqrt(value / (float)max));
            bool down = ui.IsPressed(hit);
            if (value == lines.CurrentThickness) UiDraw.Ring(c, hit.Width * 0.48f, 3 * s, UiStyle.Ink);
            // The chosen style in its width, or a dot of the width until a style is chosen.
            if (lines.sizeButtonImages[i] is { } style)
            {
                if (down) UiDraw.Circle(c, hit.Width * 0.44f, UiStyle.Line);
                DrawStroke(new Rect(c.X - hit.Width * 0.36f, c.Y - rad, hit.Width * 0.72f, 2 * rad), style, lines.Tint);
            }
            else PanelDraw.ColorDot(c, rad, lines.Tint, down);
            ui.Button(hit, () => lines.HandleClickSetLineThickness(value));
        }
    }

    /// <summary>A short stroke of a line style: its texture along the rectangle, or a plain rounded bar without one.</summary>
    private static void DrawStroke(Rect r, Sprite? style, Color tint)
    {
        if (style != null) UiDraw.Image(r, style.Texture, style.UvRect, tint);
        else UiDraw.RoundedRect(r, r.Height / 2, tint);
    }

    /// <summary>Before the style button is drawn in fill mode: its example of the current fill, made when missing.</summary>
    public void UpdateStyleButton()
    {
        var face = _bar.StyleButton;
        if (face.gradientSelectButton && face.fillSettingsExample == null) face.RebuildExample();
    }

    /// <summary>
    /// The bottom bar's style button: in fill mode the current effect and pattern in the current colour, in line
    /// mode a stroke; a press opens or closes the selector of the mode.
    /// </summary>
    public void DrawStyleButton(IUiFrame ui, Rect r)
    {
        var face = _bar.StyleButton;
        float rad = Math.Min(r.Width, r.Height) / 2f;
        bool down = ui.IsPressed(r);
        UiDraw.Circle(r.Center, rad, down ? UiStyle.Line : UiStyle.Background);
        if (face.gradientSelectButton)
        {
            if (face.fillSettingsExample is { } m) UiDraw.Image(PanelDraw.Square(r.Center, rad * 1.5f), Mask, new Rect(0, 0, 1, 1), Color.White, m);
            else UiDraw.Circle(r.Center, rad * 0.75f, DrawerMain.CurrentColor);
            ui.Button(r, _bar.ToggleGradientSelector);
        }
        else if (face.linestyleSelectButton)
        {
            // The example of the chosen line style, or a plain stroke until one is chosen.
            var example = _bar.LineButton.exampleImage;
            var c = r.Center;
            if (example.Sprite is { } sprite)
                UiDraw.Image(new Rect(c.X - rad * 0.62f, c.Y - rad * 0.3f, rad * 1.24f, rad * 0.6f), sprite.Texture, sprite.UvRect, example.Color);
            else UiDraw.Segment(c + new Vector2(-rad * 0.45f, -rad * 0.3f), c + new Vector2(rad * 0.45f, rad * 0.3f), Math.Max(3, rad * 0.3f), example.Color);
            ui.Button(r, _bar.ToggleLinestyleSelector);
        }
    }
}
