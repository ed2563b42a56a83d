/*
 * Starts the Release build of the desktop program as a separate process, feeds it a script of
 * input, and judges the run only by its exit code and the PNG files it leaves. The test writes the
 * script into a temporary folder, waits for the program to quit, then loads two pictures: one
 * taken before the Escape key and one after it. Pixels are addressed from the top-left, as in the
 * script, and compared with a small tolerance. The program must have been built beforehand,
 * because the test does not build it.
 */
using System.Diagnostics;
using Engine;

namespace Window.Tests;

/// <summary>Runs the built desktop app with a script and checks what its screenshots show.</summary>
public sealed class DesktopRunTests
{
    private static readonly Color32 Marker = new(217, 51, 64, 255);
    private static readonly Color32 Background = new(237, 237, 224, 255);

    /// <summary>
    /// Climbs from the test's output folder to the nearest ancestor holding the solution file, so
    /// the result does not depend on the working directory; passing the drive's root ends in the
    /// exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        throw new InvalidOperationException("ColoringBook.slnx not found above " + AppContext.BaseDirectory);
    }

    private static Texture2D LoadShot(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        // The 1 x 1 size is only a placeholder: LoadImage gives the texture the picture's own
        // size.
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t;
    }

    // Screenshot coordinates from the top-left, as a person reads the picture.
    private static Color32 Pixel(Texture2D shot, int x, int yFromTop) => shot.GetPixel32(x, shot.Height - 1 - yFromTop);

    private static void AssertColor(Color32 expected, Color32 actual, string where)
    {
        // The three channel differences are summed and alpha is ignored: 4 off in each of red,
        // green and blue makes 12 and still passes, 13 fails.
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d <= 12, $"{where}: expected {expected}, got {actual}");
    }

    [Fact]
    public async Task Scripted_click_drag_and_pinches_show_in_the_screenshots()
    {
        var root = RepoRoot();
        var dll = Path.Combine(root, "src", "ColoringBook.Desktop", "bin", "Release", "net10.0", "ColoringBook.Desktop.dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        var dir = Path.Combine(Path.GetTempPath(), "coloringbook-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var pinched = Path.Combine(dir, "pinched.png");
            var end = Path.Combine(dir, "end.png");
            var script = Path.Combine(dir, "script.txt");
            // The drag starts where the click landed, and both pinches act at the drag's end
            // point, so the marker stays centred on (900, 500).
            File.WriteAllLines(script, new[]
            {
                "# click, drag, wheel pinch, right-drag pinch, back key",
                "10 click 300 200",
                "20 drag 300 200 900 500 10",
                "40 wheel 900 500 2",
                "60 rightdrag 900 500 900 440 10",
                $"80 shot {pinched}",
                "90 key Escape",
                "100 quit",
            });
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, "--data-dir", Path.Combine(dir, "data"), "--script", script, "--screenshot", end, "--size", "1280x800" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the program runs; a full one would block it and the
            // wait would time out.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try { await p.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException) { p.Kill(entireProcessTree: true); Assert.Fail("the app did not quit within 60 s"); }
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await stdout} {await stderr}");

            // After the drag the marker sits at (900, 500); the wheel (x1.5) and the right drag (x1.5) make its 80 px side 180 px.
            var shot = LoadShot(pinched);
            Assert.Equal((1280, 800), (shot.Width, shot.Height));
            AssertColor(Marker, Pixel(shot, 900, 500), "marker centre");
            // Half of 180 is 90, so 85 px from the centre is still marker and 95 px is background.
            AssertColor(Marker, Pixel(shot, 900 + 85, 500), "inside the pinched marker");
            AssertColor(Marker, Pixel(shot, 900, 500 - 85), "inside the pinched marker, above");
            AssertColor(Background, Pixel(shot, 900 + 95, 500), "outside the pinched marker");
            AssertColor(Background, Pixel(shot, 300, 200), "where the click was");

            // Escape brought it back to the centre at its first size.
            var last = LoadShot(end);
            // Half of the first 80 px side is 40, so 35 and 45 px straddle the edge around the
            // window's centre (640, 400).
            AssertColor(Marker, Pixel(last, 640 + 35, 400), "reset marker");
            AssertColor(Background, Pixel(last, 640 + 45, 400), "outside the reset marker");
            AssertColor(Background, Pixel(last, 900, 500), "old place");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
