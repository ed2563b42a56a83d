using System.Numerics;
using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The real program opens a mystery page and a tap lands beside the page, in the canvas's margin: nothing is
/// filled there, while a tap on the page still fills. The screenshots stay in out/margin-run.
/// </summary>
public sealed class MarginRunTests
{
    private static readonly ShellLayout L = new(1280, 800);

    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);

    private static int Diff(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [Fact]
    public async Task A_tap_beside_a_mystery_page_fills_nothing()
    {
        var dir = Path.Combine(RepoRoot(), "out", "margin-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-margin-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        // Script coordinates (top-left origin). Every page, however wide, leaves its margin at the window's
        // left edge; the window's centre is on the page.
        Vector2 beside = new(24, 400), onPage = new(640, 350);
        var script = Path.Combine(Path.GetTempPath(), "margin-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexMystery),
            $"400 shot {S("1-page")}",
            $"410 click {beside.X:0} {beside.Y:0}",
            $"460 shot {S("2-tap-beside")}",
            $"470 click {onPage.X:0} {onPage.Y:0}",
            $"520 shot {S("3-tap-on-page")}",
            "530 quit",
        });
        try { await Run(data, script, timeoutSeconds: 120); }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        var page = Shot(S("1-page"));
        var beside1 = Shot(S("2-tap-beside"));
        var onPage1 = Shot(S("3-tap-on-page"));
        var frame = L.CanvasFrame;
        // Down the window's left and right edges, between the bars: the margin is as it was.
        for (float y = L.H - frame.YMax + 10; y < L.H - frame.Y - 10; y += 20)
            foreach (float x in new[] { 8f, 24f, 40f, L.W - 24f })
            {
                var p = new Vector2(x, y);
                Assert.True(Diff(At(page, p), At(beside1, p)) <= 24, $"the margin changed at {p}: {At(page, p)} -> {At(beside1, p)}");
            }
        Assert.True(Diff(At(page, onPage), At(beside1, onPage)) <= 24, "the page changed at " + onPage);
        // A tap on the page itself still fills (the page's centre may be line art, so look around it).
        int changed = 0;
        for (int dy = -20; dy <= 20; dy += 10)
            for (int dx = -20; dx <= 20; dx += 10)
            {
                var p = onPage + new Vector2(dx, dy);
                if (Diff(At(beside1, p), At(onPage1, p)) > 60) changed++;
            }
        Assert.True(changed > 0, "a tap on the page filled nothing");
    }
}
