using System.Numerics;
using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The real program coloured end to end by a script: consent, a category, a page, areas clicked with several
/// colours, an effect and a pattern, a recolour, a wheel zoom, a pan and done, which saves it. The screenshots stay in
/// out/colouring-run for a person to look at.
/// </summary>
public sealed class ColouringRunTests
{
    private static readonly ShellLayout L = new(1280, 800);
    private static readonly CanvasControlsLayout C = L.CanvasControls;
    // The palette strip's specific colours of the starting palette, in their order.
    private const int Yellow = 2, Green = 3, Blue = 4, Purple = 5, Red = 6;

    // Points of the first page of the first category, in script coordinates (top-left origin).
    private static readonly Vector2 Ground = new(500, 470), Sky = new(520, 240), Cloud = new(526, 165);

    /// <summary>A pixel by script coordinates: the picture's rows are stored bottom first.</summary>
    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);

    private static bool IsInk(Color32 c) => c.R < 90 && c.G < 90 && c.B < 90;
    private static bool IsWhitish(Color32 c) => c.R > 215 && c.G > 215 && c.B > 215;

    [Fact]
    public async Task A_page_is_opened_coloured_recoloured_zoomed_and_panned_with_clean_fills_under_the_line_art()
    {
        var dir = Path.Combine(RepoRoot(), "out", "colouring-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-colouring-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");

        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        var script = Path.Combine(Path.GetTempPath(), "colouring-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            $"240 shot {S("1-category")}",
            Click(270, L.PageTile(0, pages)),
            $"420 shot {S("2-page")}",
            Click(430, L.Swatch(Red)), Click(450, Ground),               // red, in the starting effect
            Click(470, L.Swatch(Yellow)), Click(490, Sky),               // yellow
            // Blue with another effect: the style button opens the fill-style bar, OK closes it.
            Click(500, C.StyleButton), Click(520, C.EffectButton(2)), Click(530, C.FillStyleOk), Click(545, L.Swatch(Blue)), Click(555, Cloud),
            Click(565, C.StyleButton), Click(585, C.PatternButton(2)), Click(590, C.FillStyleOk), Click(595, L.Swatch(Green)),
            $"600 shot {S("3-coloured")}",
            Click(610, L.Swatch(Purple)), Click(630, Ground),            // recolour the ground purple
            $"700 shot {S("4-recoloured")}",
            "710 wheel 640 400 3",
            $"760 shot {S("5-zoomed")}",
            "770 drag 640 400 540 330 20",
            $"840 shot {S("6-panned")}",
            Click(850, L.CanvasControls.OkButton),                        // done: saved, then the finishing screen
            $"900 shot {S("7-done")}",
            "910 quit",
        });
        string[] saved;
        try
        {
            await Run(data, script, timeoutSeconds: 120);
            saved = Directory.GetFiles(data).Select(Path.GetFileName).ToArray()!;
        }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        // Done saved the drawing: its colours, its picture and its record.
        Assert.Contains(saved, f => f.EndsWith("_clean.raw") || f.EndsWith("_clean.png"));
        Assert.Contains(saved, f => f.EndsWith("_data.zip"));

        var page = Shot(S("2-page"));
        var coloured = Shot(S("3-coloured"));
        var recoloured = Shot(S("4-recoloured"));

        // The page is open and untouched: its frame is ink, the ground still white.
        Assert.True(IsWhitish(At(page, Ground)), "ground before colouring: " + At(page, Ground));

        var red = At(coloured, Ground);
        Assert.True(red.R > 150 && red.R > red.G + 80 && red.R > red.B + 80, "ground red: " + red);
        var yellow = At(coloured, Sky);
        Assert.True(yellow.R > 140 && yellow.G > 110 && yellow.B < yellow.G - 60, "sky yellow: " + yellow);
        var blue = At(coloured, Cloud);
        Assert.True(blue.B > blue.R + 60, "cloud blue: " + blue);
        var purple = At(recoloured, Ground);
        Assert.True(purple.B > purple.G + 40 && purple.R > purple.G + 20, "ground recoloured purple: " + purple);

        // The line art stays on top and the fill meets it: walking left from the ground, the first ink
        // is the page's frame, and the pixels just inside it are coloured, not white.
        foreach (var (shot, name) in new[] { (coloured, "coloured"), (recoloured, "recoloured") })
        {
            int x = (int)Ground.X;
            while (x > 0 && !IsInk(At(shot, new Vector2(x, Ground.Y)))) x--;
            Assert.True(x > 300, $"{name}: no line art left of the ground");
            while (IsInk(At(shot, new Vector2(x + 1, Ground.Y)))) x++;
            for (int dx = 2; dx <= 4; dx++)
            {
                var c = At(shot, new Vector2(x + dx, Ground.Y));
                Assert.False(IsWhitish(c), $"{name}: white seam {dx} px inside the line at x {x}: {c}");
            }
        }

        // The wheel zooms in about the window's centre: the frame's left edge moves out; the drag moves the page.
        var zoomed = Shot(S("5-zoomed"));
        var panned = Shot(S("6-panned"));
        int FirstInk(Texture2D t)
        {
            for (int x = 0; x < 640; x++) if (IsInk(At(t, new Vector2(x, 400)))) return x;
            return -1;
        }
        int before = FirstInk(recoloured), afterZoom = FirstInk(zoomed);
        Assert.True(afterZoom < before - 30, $"zoom: frame at {before} then {afterZoom}");
        int moved = 0;
        for (int y = 100; y < 700; y += 20)
            for (int x = 0; x < 1280; x += 20)
                if (!At(zoomed, new Vector2(x, y)).Equals(At(panned, new Vector2(x, y)))) moved++;
        Assert.True(moved > 100, "the drag did not move the page: " + moved);
        Assert.Contains(Enumerable.Range(0, 1280), x => IsInk(At(panned, new Vector2(x, 400))));
    }
}
