using System.Diagnostics;
using System.Numerics;
using ColoringBook;
using ColoringBook.Ui;
using Engine;

namespace Window.Tests;

/// <summary>
/// A run with the house ads switched on: a blank page opens behind a full-window ad card, the back key
/// closes it, the page then opens and the banner runs along the bottom edge.
/// </summary>
public sealed class HouseAdRunTests
{
    private static readonly ShellLayout L = new(1280, 800);

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        throw new InvalidOperationException("ColoringBook.slnx not found above " + AppContext.BaseDirectory);
    }

    private static async Task Run(string dataDir, string script)
    {
        var dll = Path.Combine(RepoRoot(), "src", "ColoringBook.Desktop", "bin", "Release", "net10.0", "ColoringBook.Desktop.dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        // A display of its own, so that no other window takes the focus the ad's close waits for.
        bool ownDisplay = File.Exists("/usr/bin/xvfb-run");
        var psi = new ProcessStartInfo(ownDisplay ? "/usr/bin/xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (ownDisplay) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { dll, "--data-dir", dataDir, "--script", script, "--size", "1280x800" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { p.Kill(entireProcessTree: true); Assert.Fail("the app did not quit within 90 s"); }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await stdout} {await stderr}");
    }

    private static string Click(int frame, Rect r)
    {
        var p = L.ScriptPoint(r);
        return $"{frame} click {p.X:0} {p.Y:0}";
    }

    private static Texture2D Shot(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t;
    }

    // Points are from the bottom-left, as the screenshot's rows are stored.
    private static void AssertColor(Color expected, Texture2D shot, Vector2 at, string where)
    {
        var e = (Color32)expected;
        var a = shot.GetPixel32((int)at.X, (int)at.Y);
        int d = Math.Abs(e.R - a.R) + Math.Abs(e.G - a.G) + Math.Abs(e.B - a.B);
        Assert.True(d <= 24, $"{where}: expected {e}, got {a}");
    }

    [Fact]
    public async Task An_interstitial_card_covers_the_window_until_closed_then_the_page_opens()
    {
        var dir = Path.Combine(Path.GetTempPath(), "coloringbook-ads-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string S(string name) => Path.Combine(dir, name + ".png");
        try
        {
            File.WriteAllText(Path.Combine(data, HouseAdConfig.FileName), "{ \"enabled\": true }");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllLines(script, new[]
            {
                Click(200, L.PrivacyAccept),
                Click(600, L.IndexBlank),          // more than 5 s after the first start: the ad may show
                $"640 shot {S("1-ad")}",
                "660 key Escape",
                $"720 shot {S("2-page")}",
                "740 quit",
            });
            await Run(data, script);

            var ad = Shot(S("1-ad"));
            AssertColor(UiStyle.Coral, ad, new Vector2(300, 400), "ad card");
            AssertColor(UiStyle.Background, ad, new Vector2(100, 400), "around the card");
            var close = HouseAdView.CloseButton(L);
            AssertColor(UiStyle.Surface, ad, new Vector2(close.X + 8, close.Center.Y), "close button");

            var page = Shot(S("2-page"));
            AssertColor(UiStyle.Surface, page, new Vector2(L.Sheet.X + 12, L.Sheet.Center.Y), "blank sheet");
            AssertColor(UiStyle.Surface, page, new Vector2(20, 20), "banner strip");

            var events = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
            Assert.Contains("\"event\":\"ShowInterstitial\"", events);
            Assert.Contains("\"InterstitialMoment\":\"BeforeStartingColoring\"", events);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
