/*
 * Draws a wavy stroke and a single tap for each line style, one row per style, then an eraser
 * stroke across a filled square, and checks the pixels read back. The camera maps one world unit
 * to one pixel with the origin at the bottom left, so the same numbers place the strokes and find
 * them in the picture. The drawing calls come first, one backend frame then renders them, and only
 * after that is the target read. Host, screen size, sorting layers and the LineDrawer singleton
 * are static state, set up before the tool is used.
 */
using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>
/// Strokes and taps of every line style, and an eraser stroke over a fill, drawn by the real line tool through the
/// real backend into a render target. The picture is kept in out/line-styles for a person to look at.
/// </summary>
[Collection("window")]
public sealed class LineStyleRenderTests : IDisposable
{
    private const int W = 720, H = 560;
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();
    private readonly string _dir;

    public LineStyleRenderTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
        Singleton<LineDrawer>.ResetForTests();
        _dir = Path.Combine(FindRoot(), "out", "line-styles");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Host.Reset(new ManualClock());
    }

    /// <summary>
    /// Walks up from the test binaries to the folder holding the solution file; without one, the
    /// picture goes beside the binaries.
    /// </summary>
    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        return AppContext.BaseDirectory;
    }

    /// <summary>
    /// Indexed by the style's place in LineDrawer.Styles, so a ninth style needs a ninth colour
    /// here or the loop runs out of range.
    /// </summary>
    private static readonly Color[] Colours =
    {
        new(0.85f, 0.1f, 0.1f, 1), new(0.1f, 0.45f, 0.9f, 1), new(0.1f, 0.7f, 0.25f, 1), new(0.9f, 0.5f, 0.05f, 1),
        new(0.85f, 0.2f, 0.6f, 1), new(0.95f, 0.75f, 0.05f, 1), new(0.45f, 0.2f, 0.8f, 1), new(0.05f, 0.6f, 0.6f, 1),
    };

    [Fact]
    public void Every_style_draws_its_stroke_and_tap_and_the_eraser_paints_white_over_a_fill()
    {
        Screen.SetSize(W, 1600); // width 12 px
        var rt = new RenderTexture(W, H);
        var camObj = new SceneObject("canvas camera");
        camObj.Transform.Position = new Vector3(W / 2f, H / 2f, -10);
        var cam = camObj.AddComponent<Camera>();
        // Half the target's height as orthographic size shows 560 units on 560 pixels, and the
        // camera's place at (360, 280) puts world (0, 0) in the corner.
        cam.OrthographicSize = H / 2f; cam.TargetTexture = rt; cam.BackgroundColor = new Color(0.93f, 0.93f, 0.93f, 1);
        SortingLayer.SetLayers(DrawingToolObjects.CanvasSortingLayers);

        // A filled area the eraser crosses, below the style rows.
        var fillTex = new Texture2D(4, 4);
        var px = new Color32[16]; Array.Fill(px, new Color32(40, 40, 160, 255)); fillTex.SetPixels32(px); fillTex.Apply();
        var fill = new SceneObject("fill") { Tag = "FillObject" }.AddComponent<SpriteRenderer>();
        // Four pixels at 4/200 pixels per unit make a square 200 units wide, centred at (360, 40),
        // so it reaches from x 260 to 460 and up to y 140.
        fill.Sprite = Sprite.Create(fillTex, 4f / 200f);
        fill.Transform.Position = new Vector3(W / 2f, 40, 0);
        fill.SortingLayerName = "Background"; fill.SortingOrder = 0;

        var tool = new SceneObject("line tool").AddComponent<LineDrawer>();
        tool.parentTransform = new SceneObject("LineObjects").Transform;
        tool.SortingLayer = "Background";
        tool.AppStart();
        // Orders start above the fill's 0 and rise with each stroke, so all strokes lie over the
        // fill and later ones over earlier ones.
        int order = 1;
        var styles = LineDrawer.Styles.Select(s => s.Name).ToList();
        for (int i = 0; i < styles.Count; i++)
        {
            tool.SetMaterial(styles[i]);
            DrawerMain.ChangeCurColor(Colours[i]);
            tool.ChangeColor();
            // Rows are 56 apart, starting at y 520; the wave below swings 14 to either side and
            // runs from x 40 to 40 + 120 * 4.5 = 580.
            float y = H - 40 - i * 56;
            tool.DrawBegin(new Vector3(40, y, 0), order++);
            for (int k = 1; k <= 120; k++)
                tool.DrawMove(new Vector3(40 + k * 4.5f, y + 14 * MathF.Sin(k / 12f), 0));
            tool.DrawEnd();
            // A begin and an end with no move between them is a tap, which must leave a mark of
            // its own.
            tool.DrawBegin(new Vector3(W - 60, y, 0), order++);
            tool.DrawEnd();
        }
        tool.EraserActivated = true;
        // Runs from x 220 to 500, so it enters and leaves the fill, which spans 260 to 460.
        tool.DrawBegin(new Vector3(W / 2f - 140, 40, 0), order++);
        for (int k = 1; k <= 70; k++) tool.DrawMove(new Vector3(W / 2f - 140 + k * 4, 40 + 6 * MathF.Sin(k / 8f), 0));
        tool.DrawEnd();

        _clock.Advance(1 / 60.0);
        _window.Backend.RunFrame();
        var back = rt.ToTexture2D();
        // Written before the checks, so a failing run still leaves its picture to look at.
        File.WriteAllBytes(Path.Combine(_dir, "styles.png"), back.EncodeToPNG());

        var bg = (Color32)cam.BackgroundColor;
        for (int i = 0; i < styles.Count; i++)
        {
            int y = (int)(H - 40 - i * 56);
            var c = (Color32)Colours[i];
            int strokePixels = 0, tapPixels = 0;
            // 24 pixels either way hold the 14 of the wave plus half the line's width, and stay
            // clear of the next row's band.
            for (int yy = y - 24; yy <= y + 24; yy++)
            {
                for (int x = 40; x < 580; x++)
                    if (Near(back.GetPixel32(x, yy), c, 60)) strokePixels++;
                // The tap is counted by any clear difference from the background, not by its
                // colour, in a box from x 640 that the stroke's end at 580 does not reach.
                for (int x = W - 80; x < W - 40; x++)
                    if (!Near(back.GetPixel32(x, yy), bg, 12)) tapPixels++;
            }
            Assert.True(strokePixels > 300, $"{styles[i]}: {strokePixels} pixels of its colour in the stroke");
            Assert.True(tapPixels > 20, $"{styles[i]}: {tapPixels} pixels drawn by the tap");
        }
        // The eraser's middle is opaque white over the fill; the fill shows beside it.
        Assert.Equal(new Color32(255, 255, 255, 255), back.GetPixel32(W / 2, 40 + (int)MathF.Round(6 * MathF.Sin(35 / 8f))));
        // y 90 is inside the fill but well above the eraser, whose middle at move 35 is x 360, y
        // 40 - 6 = 34.
        Assert.Equal(new Color32(40, 40, 160, 255), back.GetPixel32(W / 2, 90));
    }

    /// <summary>
    /// Sums the red, green and blue differences and ignores alpha: (40, 40, 160) against (50, 45,
    /// 160) gives 15, near at 60 but not at 12.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tol) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= tol;
}
