/*
 * Checks how a texture stores, encodes and decodes its pixels, with row 0 as the bottom row. Most
 * tests start from Rows, a tiny image whose pixels all differ, and compare through GetPixel32 or
 * GetPixels32. They work on pixel data in memory and start no host.
 */
using Engine;

namespace Engine.Tests;

public class TextureTests
{
    // 2x3 image: each row a distinct colour so any flip shows.
    private static Texture2D Rows(TextureFormat format)
    {
        var t = new Texture2D(2, 3, format);
        // Red is 10, 110 and 210 from the bottom row up, and green is 0 or 200 by column, so a
        // sideways mirror shows as well as a flip.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 2; x++) t.SetPixel32(x, y, new Color32((byte)(10 + y * 100), (byte)(x * 200), 7, 255));
        return t;
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.ARGB32)]
    [InlineData(TextureFormat.RGB24)]
    public void Png_round_trip_keeps_row_0_at_the_bottom(TextureFormat format)
    {
        var src = Rows(format);
        // The target starts at another size, so LoadImage has to resize it to 2 by 3.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(src.EncodeToPNG()));
        Assert.Equal((2, 3), (back.Width, back.Height));
        Assert.Equal(src.GetPixels32(), back.GetPixels32());
        Assert.Equal(new Color32(10, 0, 7, 255), back.GetPixel32(0, 0));
    }

    [Fact]
    public void Png_file_stores_the_top_row_first_as_image_files_do()
    {
        var t = Rows(TextureFormat.RGBA32);
        // The file is read with the image library instead of LoadImage, because a flip made both
        // when writing and when reading would cancel out in a round trip.
        var img = StbImageSharp.ImageResult.FromMemory(t.EncodeToPNG(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(210, img.Data[0]); // first byte of the file's first row is the texture's top row (y = 2)
    }

    [Fact]
    public void Jpg_decodes_as_rgb24_with_the_same_orientation()
    {
        var t = new Texture2D(16, 16, TextureFormat.RGB24);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) t.SetPixel32(x, y, y < 8 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255));
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToJPG(95)));
        Assert.Equal(TextureFormat.RGB24, back.Format);
        // JPG is lossy, so the samples are taken well away from the black and white border at row
        // 8 and compared with a margin.
        Assert.True(back.GetPixel32(8, 1).R < 40);
        Assert.True(back.GetPixel32(8, 14).R > 215);
    }

    [Fact]
    public void Bytes_that_are_not_an_image_leave_the_texture_alone()
    {
        var t = Rows(TextureFormat.RGBA32);
        Assert.False(t.LoadImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        Assert.Equal((2, 3), (t.Width, t.Height));
    }

    /// <summary>
    /// The channels hold 1, 2, 3 and 4 for red, green, blue and alpha, so the bytes spell out the
    /// order: ARGB32 puts alpha first, RGB24 drops it and Alpha8 keeps nothing else.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, new byte[] { 1, 2, 3, 4 })]
    [InlineData(TextureFormat.ARGB32, new byte[] { 4, 1, 2, 3 })]
    [InlineData(TextureFormat.RGB24, new byte[] { 1, 2, 3 })]
    [InlineData(TextureFormat.Alpha8, new byte[] { 4 })]
    public void Raw_layout_per_format(TextureFormat format, byte[] expected)
    {
        var t = new Texture2D(1, 1, format);
        t.SetPixel32(0, 0, new Color32(1, 2, 3, 4));
        Assert.Equal(expected, t.GetRawTextureData());
    }

    /// <summary>
    /// The image is 2 wide, so valid columns are 0 and 1. Column 2 repeats to 0 but mirrors to 1,
    /// and column -1 repeats to 1 but mirrors to 0. The columns differ in green, so a wrong one
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 5, 1)]
    [InlineData(TextureWrapMode.Repeat, -1, 1)]
    [InlineData(TextureWrapMode.Repeat, 2, 0)]
    [InlineData(TextureWrapMode.Mirror, 2, 1)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    public void GetPixel_outside_follows_the_wrap_mode(TextureWrapMode mode, int x, int expectedX)
    {
        var t = Rows(TextureFormat.RGBA32);
        t.WrapMode = mode;
        Assert.Equal(t.GetPixel32(expectedX, 0), t.GetPixel32(x, 0));
    }

    [Fact]
    public void SetPixels_block_lands_at_its_corner()
    {
        var t = new Texture2D(4, 4);
        var red = new Color32(255, 0, 0, 255);
        // The arguments are x, y, width and height: one row of two pixels, at (1, 2) and (2, 2).
        t.SetPixels32(1, 2, 2, 1, new[] { red, red });
        Assert.Equal(red, t.GetPixel32(1, 2));
        Assert.Equal(red, t.GetPixel32(2, 2));
        Assert.Equal(default, t.GetPixel32(1, 1));
        // The array has the right length for a 2 by 2 block, so the exception comes from the
        // position: 3 + 2 passes the edge at 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixels32(3, 3, 2, 2, new Color32[4]));
    }
}
