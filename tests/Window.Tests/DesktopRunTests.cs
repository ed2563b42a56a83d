using ColoringBook.Desktop;
using Engine;

namespace Window.Tests;

/// <summary>Drives a scene through an input script in the real window and checks what its screenshots show.</summary>
[Collection("window")]
public sealed class DesktopRunTests
{
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();

    public DesktopRunTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
    }

    private static readonly Color32 Marker = new(217, 51, 64, 255);
    private static readonly Color32 Background = new(237, 237, 224, 255);

    private static Texture2D LoadShot(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        return t;
    }

    // Screenshot coordinates from the top-left, as a person reads the picture.
    private static Color32 Pixel(Texture2D shot, int x, int yFromTop) => shot.GetPixel32(x, shot.Height - 1 - yFromTop);

    private static void AssertColor(Color32 expected, Color32 actual, string where)
    {
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d <= 12, $"{where}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Scripted_click_drag_and_pinches_show_in_the_screenshots()
    {
        var dir = Path.Combine(Path.GetTempPath(), "coloringbook-input-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var pinched = Path.Combine(dir, "pinched.png");
            var end = Path.Combine(dir, "end.png");
            // The window is 320x240; coordinates are from the top-left as a person reads the picture.
            var script = InputScript.Parse(new[]
            {
                "# click, drag, wheel pinch, right-drag pinch, back key",
                "10 click 60 50",
                "20 drag 60 50 200 120 10",
                "40 wheel 200 120 2",
                "60 rightdrag 200 120 200 60 10",
                $"80 shot {pinched}",
                "90 key Escape",
                $"95 shot {end}",
            });
            SceneManager.RegisterScene("_InputCheck", InputMarkerScene.Build);
            SceneManager.LoadSceneNow("_InputCheck");
            Input.SetSource(script);
            try
            {
                for (int frame = 1; frame <= 96; frame++)
                {
                    _clock.Advance(1 / 60.0);
                    _window.Backend.RunFrame(f => { foreach (var shot in script.ShotsAt(f)) _window.Backend.SaveScreenshot(shot); });
                }
            }
            finally { Input.SetSource(_window.Backend.Input); }

            // After the drag the marker sits at (200, 120); the wheel (x1.5) and the right drag (x1.5) make its 80 px side 180 px.
            var shot = LoadShot(pinched);
            Assert.Equal((320, 240), (shot.Width, shot.Height));
            AssertColor(Marker, Pixel(shot, 200, 120), "marker centre");
            AssertColor(Marker, Pixel(shot, 200 + 85, 120), "inside the pinched marker");
            AssertColor(Marker, Pixel(shot, 200, 120 - 85), "inside the pinched marker, above");
            AssertColor(Background, Pixel(shot, 200 + 95, 120), "outside the pinched marker");
            AssertColor(Background, Pixel(shot, 60, 15), "where the click was");

            // Escape brought it back to the centre at its first size.
            var last = LoadShot(end);
            AssertColor(Marker, Pixel(last, 160 + 35, 120), "reset marker");
            AssertColor(Background, Pixel(last, 160 + 45, 120), "outside the reset marker");
            AssertColor(Background, Pixel(last, 280, 120), "old place");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
