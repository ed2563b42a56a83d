/*
 * Tests how Texture2D compresses to DXT1 and DXT5 and decodes again. Pixel defines each fixture as
 * a function of position, so Image can fill a texture from it and the test can later compare the
 * decoded pixels with the same function. Hand-written blocks check the decoder by itself, since an
 * encoder and decoder that share a mistake could still agree with each other. The last test checks
 * that compressed data stays unchanged by refused writes and by a second Compress.
 */
using Engine;

namespace Engine.Tests;

public class BlockCompressionTests
{
    /// <summary>Small images in the layout they start in, each with the largest per-channel error its compression may leave.</summary>
    public static TheoryData<string, TextureFormat, int, int, int> Fixtures => new()
    {
        { "flat", TextureFormat.RGB24, 4, 4, 4 },
        { "two-colour edge", TextureFormat.RGBA32, 8, 8, 4 },
        { "black lines on white", TextureFormat.RGB24, 12, 8, 0 },
        { "gradient", TextureFormat.RGBA32, 16, 16, 12 },
        { "partial edge blocks", TextureFormat.RGB24, 5, 7, 14 },
        { "soft alpha", TextureFormat.RGBA32, 6, 5, 12 },
    };

    /// <summary>
    /// The ramps reach at most 15 * 12 + 15 * 4 = 240 and the soft alpha 5 * 51 = 255 at the
    /// fixtures' sizes, so the byte casts do not wrap. A larger fixture could wrap and put a hard
    /// jump in the gradient.
    /// </summary>
    private static Color32 Pixel(string fixture, int x, int y) => fixture switch
    {
        "flat" => new Color32(200, 120, 40, 255),
        "two-colour edge" => x < 3 ? new Color32(200, 30, 30, 255) : new Color32(20, 40, 220, 255),
        "black lines on white" => x == 5 || y == 2 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255),
        "gradient" => Ramp(x * 12 + y * 4),
        "partial edge blocks" => Ramp(x * 12 + y * 6),
        "soft alpha" => new Color32(0, 0, 0, (byte)(x * 51)),
        _ => throw new ArgumentException(fixture),
    };

    // A colour ramp rising across and up the image, so a flip of rows or columns shows.
    private static Color32 Ramp(int t) => new((byte)t, (byte)(t / 2), (byte)(255 - t), 255);

    /// <summary>
    /// The source format matters only for the layout before compression: the fixtures that start as
    /// RGB24 are opaque, so they lose no alpha.
    /// </summary>
    private static Texture2D Image(string fixture, int w, int h, TextureFormat format = TextureFormat.RGBA32)
    {
        var t = new Texture2D(w, h, format) { Name = fixture };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel32(x, y, Pixel(fixture, x, y));
        return t;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Compressing_keeps_every_pixel_within_its_bound_in_exactly_the_blocks_the_size_needs(string fixture, TextureFormat source, int w, int h, int bound)
    {
        var t = Image(fixture, w, h, source);
        t.Compress();

        // Only "soft alpha" has pixels below 255, so it alone needs DXT5. The opaque RGBA32
        // fixtures must still come out as DXT1, which shows that the pixels decide and not the
        // source format.
        var expected = fixture == "soft alpha" ? TextureFormat.DXT5 : TextureFormat.DXT1;
        Assert.Equal(expected, t.Format);
        // Sizes round up to whole 4 x 4 blocks: 5 x 7 needs 2 * 2 = 4 blocks, which is 32 bytes in
        // DXT1, and 6 x 5 also needs 4, which is 64 bytes in DXT5.
        int blocks = ((w + 3) / 4) * ((h + 3) / 4);
        Assert.Equal(blocks * (expected == TextureFormat.DXT1 ? 8 : 16), t.GetRawTextureData().Length);
        // The texture keeps its own size and does not take on the padded size of its blocks.
        Assert.Equal((w, h), (t.Width, t.Height));
        var all = t.GetPixels32();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color32 want = Pixel(fixture, x, y), got = t.GetPixel32(x, y);
                // The error is the largest difference in any one channel, not a sum. Subtracting
                // bytes gives an int, so a negative difference does not wrap before Abs.
                int error = Math.Max(Math.Max(Math.Abs(want.R - got.R), Math.Abs(want.G - got.G)), Math.Max(Math.Abs(want.B - got.B), Math.Abs(want.A - got.A)));
                Assert.True(error <= bound, $"{fixture} ({x},{y}): wanted {want}, got {got}");
                // One pixel read alone decodes as the whole image does.
                Assert.Equal(all[y * w + x], got);
            }
    }

    [Fact]
    public void Known_blocks_decode_to_their_palettes_with_the_first_block_row_at_the_bottom()
    {
        // Red and blue ends, the red one larger (four colours); each row of indices runs 0, 1, 2, 3.
        byte[] colour = [0x00, 0xF8, 0x1F, 0x00, 0xE4, 0xE4, 0xE4, 0xE4];
        var dxt1 = new Texture2D(4, 8, TextureFormat.DXT1);
        // A 4 x 8 texture is two blocks of 8 bytes, and the first one loaded covers rows 0 to 3.
        dxt1.LoadRawTextureData([.. colour, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0]);
        Assert.Equal(new Color32(255, 0, 0, 255), dxt1.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), dxt1.GetPixel32(1, 3));
        // Index 2 is two thirds of the first end and one third of the second, so red is 2 * 255 /
        // 3 = 170 and blue 85; index 3 is the reverse.
        Assert.Equal(new Color32(170, 0, 85, 255), dxt1.GetPixel32(2, 1));
        Assert.Equal(new Color32(85, 0, 170, 255), dxt1.GetPixel32(3, 2));
        // The second block row (rows 4 to 7) has equal white ends: three colours, index 0 everywhere.
        Assert.Equal(new Color32(255, 255, 255, 255), dxt1.GetPixel32(2, 6));

        // Alpha ends 255 and 0; pixel 0 takes step 1 (0), pixel 1 step 0 (255), pixel 2 step 4 (3/7 of the way to 0).
        byte[] alpha = [255, 0, 0b0000_0001, 0b0000_0001, 0, 0, 0, 0];
        var dxt5 = new Texture2D(4, 4, TextureFormat.DXT5);
        // In DXT5 the 8 alpha bytes come before the 8 colour bytes, and pixel colours are the same
        // as in the DXT1 block above.
        dxt5.LoadRawTextureData([.. alpha, .. colour]);
        Assert.Equal(new Color32(255, 0, 0, 0), dxt5.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), dxt5.GetPixel32(1, 0));
        // Integer division makes this 1020 / 7 = 145, so the decoder must round down here.
        Assert.Equal((byte)(4 * 255 / 7), dxt5.GetPixel32(2, 0).A);
    }

    [Fact]
    public void A_compressed_texture_refuses_pixel_writes_and_keeps_its_blocks()
    {
        var t = Image("gradient", 16, 16);
        t.Compress();
        // The copy keeps the comparison meaningful even if the texture hands out its own array.
        var blocks = (byte[])t.GetRawTextureData().Clone();
        // The arrays passed below have the right length for 16 x 16, so the exception must come
        // from the compressed format and not from a size check.
        Assert.Throws<InvalidOperationException>(() => t.SetPixel32(0, 0, new Color32(1, 2, 3, 255)));
        Assert.Throws<InvalidOperationException>(() => t.SetPixels32(new Color32[256]));
        Assert.Throws<InvalidOperationException>(() => t.SetRgba32Bytes(new byte[16 * 16 * 4]));
        Assert.Equal(blocks, t.GetRawTextureData());
        // Compressing again changes nothing.
        t.Compress();
        Assert.Equal(blocks, t.GetRawTextureData());
    }
}
