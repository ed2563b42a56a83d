using System.Numerics;
using ColoringBook;
using Engine;
using static Window.Tests.DesktopAppRun;

namespace Window.Tests;

/// <summary>
/// The real program opens a mystery page and a tap lands beside the page, in the canvas's margin: the margin
/// is paper like any other area and fills up to the canvas's edges, while the bars around the canvas and the
/// page within its frame stay as they were; a tap on the page still fills. The screenshots stay in out/margin-run.
/// </summary>
public sealed class MarginRunTests
{
    private static readonly ShellLayout L = new(1280, 800);

    private static Color32 At(Texture2D shot, Vector2 p) => shot.GetPixel32((int)p.X, shot.Height - 1 - (int)p.Y);

    private static int Diff(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    // The paper is pure white; the app's backdrop around the canvas is a warm off-white (251, 247, 242).
    private static bool White(Color32 c) => c.R >= 254 && c.G >= 254 && c.B >= 254;

    [Fact]
    public async Task A_tap_beside_a_mystery_page_fills_the_margin_up_to_the_bars()
    {
        var dir = Path.Combine(RepoRoot(), "out", "margin-run");
        Directory.CreateDirectory(dir);
        var data = Path.Combine(Path.GetTempPath(), "coloringbook-margin-" + Guid.NewGuid().ToString("N"));
        string S(string name) => Path.Combine(dir, name + ".png");
        // Script coordinates (top-left origin). Every page, however wide, leaves its margin at the window's
        // left edge; the window's centre is on the page.
        Vector2 beside = new(24, 400), onPage = new(640, 350);
        // A mystery page is drawn at random and one tap can land on its line art: three taps near the middle.
        Vector2[] onPageTaps = { onPage, new(600, 300), new(680, 410) };
        var script = Path.Combine(Path.GetTempPath(), "margin-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, new[]
        {
            Click(130, L.PrivacyAccept),
            Click(170, L.IndexMystery),
            $"400 shot {S("1-page")}",
            $"410 click {beside.X:0} {beside.Y:0}",
            $"460 shot {S("2-tap-beside")}",
            $"470 click {onPageTaps[0].X:0} {onPageTaps[0].Y:0}",
            $"480 click {onPageTaps[1].X:0} {onPageTaps[1].Y:0}",
            $"490 click {onPageTaps[2].X:0} {onPageTaps[2].Y:0}",
            $"520 shot {S("3-tap-on-page")}",
            "530 quit",
        });
        try { await Run(data, script, timeoutSeconds: 120); }
        finally { File.Delete(script); try { Directory.Delete(data, true); } catch (IOException) { } }

        var page = Shot(S("1-page"));
        var beside1 = Shot(S("2-tap-beside"));
        var onPage1 = Shot(S("3-tap-on-page"));
        var frame = L.CanvasFrame;
        float top = L.H - frame.YMax, bottom = L.H - frame.Y;

        // Before the tap the whole canvas is white paper, margin included.
        foreach (var p in new[] { new Vector2(8, top + 3), new Vector2(24, 400), new Vector2(L.W - 8, bottom - 4) })
            Assert.True(White(At(page, p)), $"the canvas is not paper at {p}: {At(page, p)}");

        // Down the window's left and right edges and along the canvas's top and bottom edges: the margin filled.
        var margin = new List<Vector2>();
        for (float y = top + 3; y < bottom - 3; y += 20) { margin.Add(new(4, y)); margin.Add(new(40, y)); margin.Add(new(L.W - 8, y)); }
        for (float x = 4; x < L.W - 200; x += 60) { margin.Add(new(x, top + 2)); margin.Add(new(x, bottom - 3)); }
        foreach (var p in margin)
            Assert.True(Diff(At(page, p), At(beside1, p)) > 60 && !White(At(beside1, p)), $"the margin did not fill at {p}: {At(page, p)} -> {At(beside1, p)}");

        // The bars just outside the canvas are as they were (away from their buttons).
        for (float x = 4; x < 1000; x += 50)
            foreach (var p in new[] { new Vector2(x, top - 6), new Vector2(x, bottom + 4) })
                Assert.True(Diff(At(page, p), At(beside1, p)) <= 24, $"a bar changed at {p}: {At(page, p)} -> {At(beside1, p)}");

        // The page within its frame is untouched.
        for (int dy = -100; dy <= 100; dy += 10)
            for (int dx = -100; dx <= 100; dx += 10)
            {
                var p = onPage + new Vector2(dx, dy);
                Assert.True(Diff(At(page, p), At(beside1, p)) <= 24, $"the page changed at {p}: {At(page, p)} -> {At(beside1, p)}");
            }

        // A tap on the page itself still fills (look around each tap), and the margin keeps its colour.
        int changed = 0;
        foreach (var tap in onPageTaps)
            for (int dy = -20; dy <= 20; dy += 10)
                for (int dx = -20; dx <= 20; dx += 10)
                {
                    var p = tap + new Vector2(dx, dy);
                    if (Diff(At(beside1, p), At(onPage1, p)) > 60) changed++;
                }
        Assert.True(changed > 0, "a tap on the page filled nothing");
        Assert.True(Diff(At(beside1, beside), At(onPage1, beside)) <= 24, "the margin changed with the page's fill");
    }
}
