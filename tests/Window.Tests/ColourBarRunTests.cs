using System.Numerics;
using ColoringBook;
using Engine;
using UI2020;
using UI2020.ColorSelector;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The colour bar and the line style in the real program at 1280x800: every palette of the strip, clicked in turn,
/// shows all 19 of its colours at their places, and a line style chosen in the style bar shows on the style button
/// and on the size buttons. The screenshots stay in out/colour-bar-run.
/// </summary>
public sealed class ColourBarRunTests
{
    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;
    private const int FramesPerPalette = 60;

    private static int Differences(Texture2D a, Texture2D b, Rect layoutArea)
    {
        int n = 0;
        for (int y = (int)layoutArea.Y; y < layoutArea.YMax; y += 2)
            for (int x = (int)layoutArea.X; x < layoutArea.XMax; x += 2)
                if (!a.GetPixel32(x, y).Equals(b.GetPixel32(x, y))) n++;
        return n;
    }

    [Fact]
    public async Task Every_palette_shows_all_its_colours_and_the_chosen_line_style_shows_on_the_style_and_size_buttons()
    {
        var dir = Path.Combine(RepoRoot(), "out", "colour-bar-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-colour-bar-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");

        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        // The strip shows the palettes of the default order, after the set toggle.
        var order = Settings.SettingsTheme.PaletteOrder.Split(',');
        var lines = new List<string>
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
        };
        int f = 430;
        for (int p = 0; p < order.Length; p++, f += FramesPerPalette)
        {
            lines.Add(Click(f, C.PaletteStripButton(p + 1)));
            // The palette's default colour comes 0.34 s later; the colours flip in a wave.
            lines.Add($"{f + 50} shot {S("palette-" + p)}");
        }
        const int stars = 5;
        lines.AddRange(new[]
        {
            Click(f, C.ToolButton(1)),
            Click(f + 20, C.StyleButton),
            $"{f + 50} shot {S("line-bar")}",
            Click(f + 60, C.LineStyleButton(stars)),
            $"{f + 90} shot {S("line-style-chosen")}",
            Click(f + 110, C.StyleButton),
            $"{f + 140} shot {S("line-bar-closed")}",
            $"{f + 150} quit",
        });
        var script = Path.Combine(Path.GetTempPath(), "colour-bar-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, lines);
        try { await Run(data, script, timeoutSeconds: 150); }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        var specific = PaletteTable.SpecificButtons().ToArray();
        for (int p = 0; p < order.Length; p++)
        {
            var shot = Shot(S("palette-" + p));
            var model = PaletteTable.Model(PaletteTable.Palettes.Single(x => x.name == order[p]).mid);
            for (int i = 0; i < specific.Length; i++)
            {
                var b = specific[i];
                var row = b.Row switch { SpecificColorRow.top => model.topRowOfColors, SpecificColorRow.middle => model.midRowOfColors, _ => model.bottomRowOfColors };
                AssertColor(row[b.Column], shot, C.SpecificColour(i).Center, $"{order[p]}: colour {i} ({b.Row} {b.Column})");
            }
        }

        // Choosing a style changes the style button's face and every size button, and they keep it once the bar is shut.
        var before = Shot(S("line-bar"));
        var chosen = Shot(S("line-style-chosen"));
        var (_, sizes, _, _, _) = ColoringBook.Ui.Panels.ExtendPanel.LineStylesLayout(C.ExtendBar, L.S);
        int n = 4;
        for (int i = 0; i < n; i++)
            Assert.True(Differences(before, chosen, C.LineSizeButton(i, n)) > 20, $"size button {i} does not show the style");
        Assert.True(Differences(before, chosen, sizes) > 100, "the size buttons do not show the style");
        Assert.True(Differences(before, chosen, C.StyleButton) > 20, "the style button's face does not show the style");
        var closed = Shot(S("line-bar-closed"));
        Assert.True(Differences(before, closed, C.StyleButton) > 20, "the style button lost the style once the bar shut");
    }
}
