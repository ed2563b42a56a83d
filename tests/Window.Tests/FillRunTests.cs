using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>
/// Colours a page on the real renderer by clicking areas through the input state machine: plain colours, every fill
/// effect, a few patterns and a recolour. The pictures are kept in out/fill-run for a person to look at.
/// </summary>
[Collection("window")]
public sealed class FillRunTests
{
    private const int W = 600, H = 800;
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();
    private readonly Mouse _in = new();

    private sealed class Mouse : IInputSource
    {
        public Vector2 MousePosition; private bool _left;
        public void SetButton(MouseButton b, bool down) { if (b == MouseButton.Left) _left = down; }
        public void Poll(InputSnapshot s) { s.MousePosition = MousePosition; s.MouseButtons[0] = _left; }
    }
    private readonly RenderTexture _target = new(W, H) { Name = "fill run" };
    private readonly string _dir;

    public FillRunTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
        // A popup left open by a run before this one would keep the canvas from taking clicks.
        PopupScreen.currentlyOpenPopup = PopupType.none;
        Input.SetSource(_in);
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) { _dir = Path.Combine(d.FullName, "out", "fill-run"); break; }
        _dir ??= Path.Combine(Path.GetTempPath(), "fill-run");
        Directory.CreateDirectory(_dir);
    }

    private void Frame() { _clock.Advance(1 / 60.0); _window.Backend.RunFrame(); }
    private void Seconds(double s) { for (double t = 0; t < s - 1e-9; t += 1 / 60.0) Frame(); }

    private void Click(Vector2 p)
    {
        Seconds(0.4);
        _in.MousePosition = p; _in.SetButton(MouseButton.Left, true); Frame();
        _in.SetButton(MouseButton.Left, false); Frame(); Frame();
    }

    /// <summary>
    /// Concentric rings cut by spokes: anti-aliased black lines on clear. The fill joins areas that touch diagonally,
    /// so the diagonal spokes are drawn wide enough to leave no one-pixel staircase.
    /// </summary>
    private static Texture2D Rings(int n)
    {
        var t = new Texture2D(n, n);
        var px = new Color32[n * n];
        float c = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, r = MathF.Sqrt(dx * dx + dy * dy);
                float ring = MathF.Min(r % 90, 90 - r % 90) - 2;
                float a = MathF.Atan2(dy, dx), spoke = MathF.Abs(MathF.Sin(a * 4)) * r - 5;
                float frame = MathF.Min(MathF.Min(x, y), MathF.Min(n - 1 - x, n - 1 - y)) - 4;
                float d = MathF.Min(MathF.Min(ring, spoke), frame);
                byte alpha = (byte)Math.Clamp((int)((1.5f - d) / 3f * 255), 0, 255);
                px[y * n + x] = new Color32(0, 0, 0, alpha);
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    [Fact]
    public void Clicks_colour_areas_with_colours_effects_and_patterns_and_recolour_a_filled_one()
    {
        var art = Rings(512);
        var canvas = new FakeCanvasScreen();
        canvas.Image("rings", art);

        FakeCanvasScreen.MainCamera(W, H, _target, new Color32(235, 235, 228, 255));
        var bg = CanvasObjects.Build(new Rect(0, 60, W, 700));
        DrawingToolObjects.Build(bg);
        Frame();
        Coloring.StartNormalColoring(new ColoringPageModel { Name = "rings", ColoringPageType = ColoringPageTypes.CleanColoringPage, Category = new CategoryModel { Name = "c" } }, false, false);
        Seconds(1.5);
        var fill = FillDrawer.Instance!;
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);

        var colours = new[] { new Color(0.9f, 0.2f, 0.2f, 1), new Color(0.2f, 0.5f, 0.9f, 1), new Color(0.95f, 0.8f, 0.2f, 1), new Color(0.3f, 0.8f, 0.4f, 1) };
        var effects = Settings.SettingsTheme.FillEffects;
        var patterns = Settings.SettingsTheme.FillPatterns[0];
        var centre = new Vector2(W / 2f, 60 + 350);
        int k = 0;
        for (int ring = 0; ring < 3; ring++)
            for (int s = 0; s < 8; s++, k++)
            {
                float r = (ring + 0.5f) * 90 * (600f / 564f);
                float a = (s + 0.5f) * MathF.PI / 4;
                DrawerMain.ChangeCurColor(colours[k % colours.Length]);
                fill.CurrentFloodFillEffectValues = effects[k % effects.Count];
                fill.CurrentFloodFillPatternValues = k >= 12 ? patterns[(k - 12) % patterns.Count] : patterns[0];
                Click(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        Seconds(1.0);
        File.WriteAllBytes(Path.Combine(_dir, "coloured.png"), _target.ToTexture2D().EncodeToPNG());
        // Every click fills an area of its own, in the colour chosen just before it.
        int objects = fill.fillObjects.Count(o => o != null);
        Assert.Equal(k, objects);
        Assert.Equal(Enumerable.Range(0, k).Select(i => colours[i % colours.Length]), fill.fillObjects.Skip(1).Select(o => o!.LatestColor));

        DrawerMain.ChangeCurColor(new Color(0.5f, 0.2f, 0.7f, 1));
        fill.CurrentFloodFillEffectValues = effects[0];
        Click(centre + new Vector2(MathF.Cos(MathF.PI / 8), MathF.Sin(MathF.PI / 8)) * (0.5f * 90 * (600f / 564f)));
        Seconds(1.0);
        File.WriteAllBytes(Path.Combine(_dir, "recoloured.png"), _target.ToTexture2D().EncodeToPNG());
        Assert.Equal(objects, fill.fillObjects.Count(o => o != null));
    }
}
