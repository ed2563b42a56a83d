/*
 * Checks stencil behaviour by drawing flat colours and reading pixels back. One test builds a
 * canvas in which a half-transparent mask holds an ordinary image and a cut-out image, renders it
 * through the shared window and samples each region. The other skips the UI and pushes stencil
 * states directly while drawing into a render target. Overlapping shapes have different colours,
 * so a pixel's colour tells which draw reached it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Window.Tests;

/// <summary>The GL stencil: a UI mask with a cut-out image on screen, and a stencil write and test in a render target.</summary>
[Collection("window")]
public sealed class StencilRenderTests
{
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();

    public StencilRenderTests(WindowFixture window)
    {
        _window = window;
        // Runs before each test case, since xUnit builds a new instance per case, and puts the
        // host on this instance's manual clock.
        Host.Reset(_clock);
    }

    private static readonly Color32 Blue = new(0, 0, 255, 255), Green = new(0, 255, 0, 255), Yellow = new(255, 255, 0, 255), White = new(255, 255, 255, 255);

    /// <summary>
    /// Allows a difference of 2 per channel for rounding and ignores alpha: a blue of 253 passes
    /// for 255, while 252 fails.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, string where) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2,
            $"{where}: expected {expected}, got {actual}");

    /// <summary>
    /// Anchors are fractions of the parent, and the zero size delta makes the rectangle end exactly
    /// at them. On the 320 by 240 screen, a minimum of (0.25, 1/3) lands at (80, 80).
    /// </summary>
    private static T Child<T>(Transform parent, string name, Color color, Vector2 min, Vector2 max) where T : Image, new()
    {
        var rt = RectTransform.Of(RectTransform.CreateObject(name, parent));
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        var image = rt.SceneObject.AddComponent<T>();
        image.Color = color;
        return image;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_out_image_draws_around_the_mask_shape_and_the_masked_image_inside_it(bool showMaskGraphic)
    {
        Screen.SetSize(320, 240);
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        Child<Image>(canvas.Transform, "panel", Color.Blue, Vector2.Zero, Vector2.One);
        // The mask covers (80..160, 80..160); its left half is transparent, so its shape is (120..160, 80..160).
        var maskImage = Child<Image>(canvas.Transform, "mask", Color.White, new Vector2(0.25f, 1 / 3f), new Vector2(0.5f, 2 / 3f));
        // Point filtering keeps the step between the two texels sharp at x = 120; blending would
        // give the mask a soft alpha edge.
        var shape = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        shape.SetPixels32(new[] { new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255) });
        shape.Apply();
        maskImage.Texture = shape;
        maskImage.SceneObject.AddComponent<Mask>().ShowMaskGraphic = showMaskGraphic;
        Child<Image>(maskImage.Transform, "inside", Color.Green, Vector2.Zero, new Vector2(1, 0.5f));
        // Reaches one mask size beyond the mask on each side, covering (0..240, 0..240). That
        // leaves x = 300 as a place where only the blue panel can show.
        Child<CutOutImage>(maskImage.Transform, "cut-out", new Color(1, 1, 0, 1), new Vector2(-1, -1), new Vector2(2, 2));

        Texture2D? shot = null;
        for (int i = 0; i < 2; i++)
        {
            _clock.Advance(1 / 60.0);
            // The screen is read within the frame callback, and the second frame's picture
            // replaces the first, so the checks see the later one.
            _window.Backend.RunFrame(_ => shot = _window.Backend.Graphics.ReadScreen());
        }
        // Only the point at (140, 140) depends on the parameter: it lies in the shape but above
        // the green image, so it shows the white mask graphic or, with that hidden, the blue
        // panel.
        var cases = new (int x, int y, Color32 expected, string where)[]
        {
            (140, 100, Green, "shape, under the green image"),
            (140, 140, showMaskGraphic ? White : Blue, "shape, above the green image"),
            (100, 100, Yellow, "transparent half of the mask"),
            (40, 40, Yellow, "outside the mask"),
            (200, 200, Yellow, "outside the mask"),
            (300, 20, Blue, "outside the cut-out image"),
        };
        foreach (var (x, y, expected, where) in cases) AssertNear(expected, shot!.GetPixel32(x, y), where);
        SceneObject.DestroyImmediate(canvas.SceneObject);
    }

    [Fact]
    public void A_render_target_keeps_a_stencil_of_its_own()
    {
        var rt = new RenderTexture(16, 16);
        // Passes everywhere and stores 1 without touching colour, so the red rectangle below marks
        // the left half but must stay invisible.
        var write = new StencilState(StencilCompare.Always, 1, StencilOp.Replace, 255, 1, WriteColor: false, AlphaClip: false);
        // Draws only where the stored value differs from 1. The full-size green rectangle
        // therefore lands on x = 8..15 alone, leaving the left half in the clear colour.
        var outside = new StencilState(StencilCompare.NotEqual, 1, StencilOp.Keep, 1, 0, WriteColor: true, AlphaClip: false);
        Graphics.DrawInto(rt, () =>
        {
            Graphics.Clear(Color.Blue);
            Graphics.PushStencil(write);
            Draw2D.Texture(new Rect(0, 0, 8, 16), null, new Rect(0, 0, 1, 1), Color.Red);
            Graphics.PopStencil();
            Graphics.PushStencil(outside);
            Draw2D.Texture(new Rect(0, 0, 16, 16), null, new Rect(0, 0, 1, 1), Color.Green);
            Graphics.PopStencil();
        });
        var px = Graphics.ReadBack(rt);
        // Pixels are stored row by row with four bytes each, so (12, 8) starts at (8 * 16 + 12) *
        // 4 = 560.
        Color32 At(int x, int y) { int i = (y * 16 + x) * 4; return new Color32(px[i], px[i + 1], px[i + 2], px[i + 3]); }
        AssertNear(Blue, At(3, 8), "the stencil-only write leaves the colour");
        AssertNear(Green, At(12, 8), "outside the written half");
        rt.Dispose();
    }
}
