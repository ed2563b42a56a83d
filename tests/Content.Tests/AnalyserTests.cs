namespace Content.Tests;

/// <summary>The page checks must catch the faults they look for: a fixture for each.</summary>
public class AnalyserTests
{
    const int N = 64;

    static byte[] Blank() => new byte[N * N * 4];
    static void Ink(byte[] img, int x, int y, byte alpha = 255) { if (x >= 0 && y >= 0 && x < N && y < N) img[(y * N + x) * 4 + 3] = alpha; }
    static void Box(byte[] img, int x0, int y0, int x1, int y1) { for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) Ink(img, x, y); }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void A_line_thinner_than_3_px_is_reported(int thickness, int expectThin)
    {
        var img = Blank();
        Box(img, 10, 20, 50, 20 + thickness - 1);
        var r = PageTests.Analyse("fixture", img, N, N);
        Assert.Equal(expectThin, Math.Sign(r.ThinPixels));
    }

    static byte[] Ring(byte alpha)
    {
        var img = Blank();
        for (int y = 10; y <= 50; y++)
            for (int x = 10; x <= 50; x++)
                if (x < 14 || x > 46 || y < 14 || y > 46) Ink(img, x, y, alpha);
        return img;
    }

    [Theory]
    [InlineData(150, 1)]
    [InlineData(151, 2)]
    public void Only_alpha_above_150_is_a_wall(byte alpha, int regions)
    {
        Assert.Equal(regions, PageTests.Analyse("fixture", Ring(alpha), N, N).Regions4);
    }

    [Fact]
    public void A_wall_closed_only_at_pixel_corners_leaks_for_the_fill()
    {
        // cut the ring's left wall and bridge the cut with a zigzag of single pixels that touch at corners
        var img = Ring(255);
        for (int y = 28; y <= 35; y++) for (int x = 10; x <= 13; x++) Ink(img, x, y, 0);
        foreach (var (x, y) in new[] { (10, 28), (11, 29), (12, 30), (13, 31), (12, 32), (11, 33), (10, 34), (10, 35) }) Ink(img, x, y);
        var r = PageTests.Analyse("fixture", img, N, N);
        Assert.True(r.Regions4 > r.Regions8, $"{r.Regions4} vs {r.Regions8}");
        Assert.Equal(1, r.Regions8);
    }

    [Fact]
    public void Small_boxes_are_not_counted_as_areas()
    {
        // a closed 4 x 5 hole has a 20 px box and is not counted; a 3 x 7 hole (21 px) is
        var img = Blank();
        Box(img, 0, 0, N - 1, N - 1);
        for (int y = 10; y < 15; y++) for (int x = 10; x < 14; x++) Ink(img, x, y, 0);
        for (int y = 30; y < 37; y++) for (int x = 30; x < 33; x++) Ink(img, x, y, 0);
        var r = PageTests.Analyse("fixture", img, N, N);
        Assert.Equal(2, r.Areas); // the outer frame area and the 3 x 7 hole
        Assert.Equal(3, r.Regions4);
    }
}
