using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Canvas;

public class CanvasSizingTests
{
    [Theory]
    [InlineData(1024, 1024, 1080, 1500, false, 1128, 1568)]
    [InlineData(1024, 1024, 1500, 1080, false, 1568, 1128)]
    [InlineData(1000, 1000, 1080, 1500, true, 1000, 1390)]
    [InlineData(1024, 1024, 1128, 1568, false, 1128, 1568)]
    [InlineData(1024, 1024, 2006, 1128, false, 2006, 1128)]
    // A page wider than the viewport's shape pads its height, in pairs.
    [InlineData(1024, 600, 1000, 1000, false, 1128, 1128)]
    public void Clean_canvas_has_margin_and_viewport_shape(int w, int h, float vw, float vh, bool created, int W, int H)
    {
        var (cw, ch) = CanvasSizing.CleanCanvasSize(w, h, new Vector2(vw, vh), created);
        Assert.Equal((W, H), (cw, ch));
        // Padding comes in pairs, so the line art sits exactly in the middle.
        Assert.Equal(0, (cw - w) % 2);
        Assert.Equal(0, (ch - h) % 2);
    }

    [Theory]
    [InlineData(1127, 1568, SavedImageFit.NewFormat, 1127, 1568, false)]
    [InlineData(1129, 1700, SavedImageFit.NewFormat, 1129, 1700, false)]
    [InlineData(1125, 1568, SavedImageFit.NewFormat, 1125, 1568, false)]
    [InlineData(1131, 1571, SavedImageFit.OldFormat, 1138, 1580, true)]
    [InlineData(900, 900, SavedImageFit.OldFormat, 1138, 1138, true)]
    // Already at the old-format target: kept as it is.
    [InlineData(1138, 1138, SavedImageFit.OldFormat, 1138, 1138, false)]
    // One side matches the size test but the other cannot hold the line art: resized, not trusted.
    [InlineData(1127, 500, SavedImageFit.OldFormat, 2564, 1138, true)]
    [InlineData(0, 1568, SavedImageFit.Refused, 0, 0, false)]
    // A line of pixels would be scaled to a canvas over a million pixels wide: refused.
    [InlineData(1127, 1, SavedImageFit.Refused, 0, 0, false)]
    public void Saved_image_format_and_canvas(int ws, int hs, SavedImageFit fit, int W, int H, bool resize)
    {
        var plan = CanvasSizing.PlanSavedCanvas(ws, hs, 1024, 1024, createdMandala: false);
        Assert.Equal(fit, plan.Fit);
        if (fit == SavedImageFit.Refused) return;
        Assert.Equal((W, H, resize), (plan.Width, plan.Height, plan.Resize));
        Assert.Equal(resize ? new Vector3(0, 1, 0) : Vector3.Zero, plan.LocalPosition);
        Assert.True(plan.Width >= 1024 && plan.Height >= 1024);
    }

    [Fact]
    public void Created_page_is_always_new_format_but_must_hold_its_line_art()
    {
        Assert.Equal(SavedImageFit.NewFormat, CanvasSizing.PlanSavedCanvas(1000, 1390, 1000, 1000, true).Fit);
        // Too small for its line art: goes the resizing way instead of writing off the canvas.
        var small = CanvasSizing.PlanSavedCanvas(800, 800, 1000, 1000, true);
        Assert.Equal(SavedImageFit.OldFormat, small.Fit);
        Assert.True(small.Width >= 1000 && small.Height >= 1000);
    }

    private static Color32[] Page(int w, int h, Func<int, int, byte> alpha)
    {
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = new Color32(0, 0, 0, alpha(x, y));
        return px;
    }

    [Theory]
    [InlineData(150, false)]
    [InlineData(151, true)]
    [InlineData(255, true)]
    [InlineData(0, false)]
    public void Barrier_is_alpha_above_150(byte alpha, bool barrier)
    {
        var mask = new bool[6 * 6];
        CanvasSizing.ScanBarriers(Page(2, 2, (_, _) => alpha), 2, 2, mask, 6, 6);
        // The 2x2 page sits at (2, 2) on the 6x6 canvas.
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(barrier && x is 2 or 3 && y is 2 or 3, mask[y * 6 + x]);
    }

    [Fact]
    public void Mask_keeps_rows_bottom_first_and_ignores_colour()
    {
        // A page whose only wall is its bottom-left pixel, in bright white.
        var page = Page(4, 2, (x, y) => (byte)(x == 0 && y == 0 ? 200 : 10));
        page[0] = new Color32(255, 255, 255, 200);
        var mask = new bool[8 * 6];
        CanvasSizing.ScanBarriers(page, 4, 2, mask, 8, 6);
        var walls = Enumerable.Range(0, mask.Length).Where(i => mask[i]).ToArray();
        Assert.Equal(new[] { 2 * 8 + 2 }, walls);
    }

    [Fact]
    public void Line_art_larger_than_the_canvas_is_clipped_not_written_outside()
    {
        var mask = new bool[3 * 3];
        CanvasSizing.ScanBarriers(Page(5, 5, (_, _) => 255), 5, 5, mask, 3, 3);
        Assert.All(mask, Assert.True);
    }

    [Theory]
    // The exact bottom-left corner of the zoomed-out page.
    [InlineData(100, 50, 0, 0)]
    [InlineData(100 + 282, 50 + 392, 564, 784)]
    [InlineData(100 + 564, 50 + 784, 1128, 1568)]
    // Off the page: not clamped.
    [InlineData(90, 40, -20, -20)]
    // 0.25 px and 0.75 px of a canvas pixel at half scale: halves round to even.
    [InlineData(100.25f, 50.75f, 0, 2)]
    public void Screen_point_to_canvas_pixel(float sx, float sy, int x, int y)
    {
        // A 1128x1568 canvas shown at half scale with its bottom-left at (100, 50).
        var p = CanvasSizing.ScreenToCanvasPixel(new Vector3(sx, sy, 0), new Vector3(100, 50, 0), new Vector2(564, 784), 1128, 1568);
        Assert.Equal((x, y), p);
    }
}
