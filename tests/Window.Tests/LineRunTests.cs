using System.Numerics;
using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The real program draws with the line tool: a page is opened, the line tool chosen from the bottom bar and a
/// stroke dragged across the paper; the stroke must show. The screenshots stay in out/line-run.
/// </summary>
public sealed class LineRunTests
{
    private static readonly ShellLayout L = new(1280, 800);

    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);

    [Fact]
    public async Task A_stroke_dragged_with_the_line_tool_shows_on_the_page()
    {
        var dir = Path.Combine(RepoRoot(), "out", "line-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-line-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");

        string firstCategory = Settings.SettingsTheme.ColoringPagesInCategory.First().Value;
        int pages = Settings.SettingsTheme.ColoringPagesInCategory.Count(kv => kv.Value == firstCategory);
        // A horizontal stroke over the page's paper (script coordinates, top-left origin).
        Vector2 from = new(460, 560), to = new(820, 560);
        var script = Path.Combine(Path.GetTempPath(), "line-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexPages),
            Click(210, L.GridCard(0)),
            Click(270, L.PageTile(0, pages)),
            Click(420, L.CanvasControls.ToolButton(1)),                  // the line tool
            $"440 shot {S("1-before")}",
            $"450 drag {from.X:0} {from.Y:0} {to.X:0} {to.Y:0} 30",
            $"500 shot {S("2-stroke")}",
            $"510 drag {from.X:0} {from.Y - 40:0} {to.X:0} {from.Y - 40:0} 30",
            $"560 shot {S("3-second-stroke")}",
            "570 quit",
        });
        try { await Run(data, script, timeoutSeconds: 120); }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        var before = Shot(S("1-before"));
        var after = Shot(S("2-stroke"));
        var second = Shot(S("3-second-stroke"));
        // Along a stroke (away from its ends), most pixels changed from what the page showed before it.
        void AssertStroke(Texture2D a, Texture2D b, float y, string which)
        {
            int changed = 0, total = 0;
            for (float x = from.X + 20; x <= to.X - 20; x += 10)
            {
                var p = new Vector2(x, y);
                var ca = At(a, p); var cb = At(b, p);
                total++;
                if (Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B) > 60) changed++;
            }
            Assert.True(changed >= total * 3 / 4, $"the {which} stroke shows at only {changed} of {total} points along it");
        }
        AssertStroke(before, after, from.Y, "first");
        AssertStroke(after, second, from.Y - 40, "second");
        // Off the strokes the page is unchanged, and the first stroke stays.
        var off = new Vector2((from.X + to.X) / 2, from.Y - 80);
        Assert.Equal(At(before, off), At(second, off));
        AssertStroke(before, second, from.Y, "first");
    }
}
