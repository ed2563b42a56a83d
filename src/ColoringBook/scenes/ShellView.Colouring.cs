using System.Numerics;
using Engine;
using Settings;
using ColoringBook.Ui;
using static WindowManager;

namespace ColoringBook;

/// <summary>
/// The colouring screen: the canvas shows between the top bar and a
/// compact bar of colours, an effect chooser and a pattern chooser.
/// </summary>
public sealed partial class ShellView
{
    /// <summary>The colours of the bar, warm to cool.</summary>
    public static readonly Color[] Swatches =
    {
        UiStyle.Hex(0xE53935), UiStyle.Hex(0xFB8C00), UiStyle.Hex(0xFDD835), UiStyle.Hex(0x43A047),
        UiStyle.Hex(0x1E88E5), UiStyle.Hex(0x8E24AA), UiStyle.Hex(0xF06292), UiStyle.Hex(0x6D4C41),
    };

    private int _effect, _pattern;

    protected override void Awake()
    {
        SceneObject.Layer = (int)CameraControl.Layer.UI;
        AppBindings.ShellControlAt = ControlAt;
    }

    protected override void OnDestroy()
    {
        DisposeThumbnails();
    }

    /// <summary>On the colouring screen the bars are the shell's; a touch there is not for the page.</summary>
    private SceneObject? ControlAt(Vector2 p)
    {
        var L = ShellLayout.Current;
        var q = ShellLayout.ToLayout(p);
        return q.Y < 0 || OverlayAt(p) || L.CanvasBar.Contains(q) || L.TopBar.Contains(q) ? SceneObject : null;
    }

    private void DrawColouring(ShellLayout L, WindowManager wm)
    {
        float s = L.S;
        string title = wm.CurrentScreenName switch
        {
            ScreenName.Mystery => "Mystery page",
            ScreenName.EmptyColoringPage => "Blank page",
            _ => Pretty(Coloring.Instance?.CurrentDrawing?.ColoringPage?.Name ?? "Coloring"),
        };
        TopBar(L, title, Icon.Home, wm.CanvasToIndex);

        var bar = L.CanvasBar;
        UiDraw.RoundedRect(new Rect(bar.X, bar.YMax, bar.Width, 3 * s), 0, UiStyle.Shadow);
        UiDraw.RoundedRect(bar, 0, UiStyle.Surface);
        var current = DrawerMain.CurrentColor;
        for (int i = 0; i < ShellLayout.SwatchCount; i++)
        {
            var r = L.Swatch(i);
            var c = Swatches[i];
            bool chosen = ColorsMatch(current, c);
            if (chosen) UiDraw.Circle(r.Center, r.Width / 2f + 6 * s, UiStyle.Ink);
            UiDraw.Circle(r.Center, r.Width / 2f + (chosen ? 3 * s : 0), UiStyle.Surface);
            UiDraw.Circle(r.Center, r.Width / 2f * (IsPressed(r) ? 0.9f : 1f), c);
            Button(r, () => DrawerMain.ChangeCurColor(c));
        }

        var effects = SettingsTheme.FillEffects;
        var patterns = SettingsTheme.FillPatterns.Count > 0 ? SettingsTheme.FillPatterns[0] : new List<FloodFillPatternModel>();
        // The choosers show what the fill tool holds: it picks its own starting look.
        if (FillDrawer.Live is { } tool)
        {
            int e = effects.IndexOf(tool.CurrentFloodFillEffectValues), q = patterns.IndexOf(tool.CurrentFloodFillPatternValues);
            if (e >= 0) _effect = e;
            if (q >= 0) _pattern = q;
        }
        if (effects.Count > 0)
            Chooser(L, L.EffectChooser, "Effect", effects[_effect % effects.Count].Name, () =>
            {
                _effect = (_effect + 1) % effects.Count;
                if (FillDrawer.Live is { } f) f.CurrentFloodFillEffectValues = effects[_effect];
            });
        if (patterns.Count > 0)
            Chooser(L, L.PatternChooser, "Pattern", PatternName(patterns[_pattern % patterns.Count].patternType), () =>
            {
                _pattern = (_pattern + 1) % patterns.Count;
                if (FillDrawer.Live is { } f) f.CurrentFloodFillPatternValues = patterns[_pattern];
            });
    }

    private void Chooser(ShellLayout L, Rect r, string label, string value, Action next)
    {
        float s = L.S;
        UiDraw.RoundedRect(r, r.Height / 2f, IsPressed(r) ? UiStyle.Line : UiStyle.Background);
        UiDraw.Text(label, new Vector2(r.X + 24 * s, r.YMax - 8 * s), UiStyle.CaptionSize * s, UiStyle.InkSoft);
        UiDraw.Text(value, new Vector2(r.X + 24 * s, r.YMax - 25 * s), UiStyle.BodySize * s, UiStyle.Ink);
        var c = new Vector2(r.XMax - r.Height / 2f, r.Center.Y);
        UiDraw.Circle(c, r.Height * 0.34f, UiStyle.Coral);
        UiDraw.Polygon(new[] { c + new Vector2(-5, -8) * s, c + new Vector2(-5, 8) * s, c + new Vector2(8, 0) * s }, UiStyle.Surface);
        Button(r, next);
    }

    private static string PatternName(FloodFillPatternType t) =>
        t == FloodFillPatternType.none ? "None" : Pretty(t.ToString().Replace("DDD_", "").Replace("_", " ").ToLowerInvariant());

    private static bool ColorsMatch(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-6f;
    }
}
