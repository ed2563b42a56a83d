/*
 * Checks how BrisqoIO saves, finds, loads, exports and converts images, including which file wins
 * when several share a base name. The tests build small textures with known bytes, store them in a
 * temporary data folder and read them back through the same store. Damaged files are written
 * directly with File, past the store, to see whether a load refuses them and whether it also
 * deletes them.
 */
using Engine;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class ImageStoreTests : IDisposable
{
    private readonly TempDataFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static Texture2D Sample(int w, int h, TextureFormat f, byte seed)
    {
        var t = new Texture2D(w, h, f);
        var d = t.GetRawTextureData();
        // The bytes follow from index and seed and wrap at 256: with seed 3, index 40 gives 283,
        // stored as 27. Two samples with different seeds therefore differ from the first byte.
        for (int i = 0; i < d.Length; i++) d[i] = (byte)(i * 7 + seed);
        return t;
    }

    [Theory]
    [InlineData(TextureFormat.RGB24)]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.ARGB32)]
    public void Raw_images_keep_their_format_and_are_preferred_over_png(TextureFormat format)
    {
        var tex = Sample(30, 20, format, 3);
        Store.SaveTextureBinary(tex, "page_clean.raw", true, 6);
        tex.GetRawTextureData()[0] ^= 0xFF; // the write took a copy
        // The PNG shares the base name but is 5 by 5, so the size of a loaded image tells which
        // file it came from.
        Assert.True(Store.ExportTextureToImageFormat(Sample(5, 5, TextureFormat.RGBA32, 1), "page_clean", Store.ImageEncoding.PNG, 100));

        // The name says png and the requested format is RGBA32, yet with Any the raw file is
        // loaded, in the format it was saved in.
        var back = Store.ImportImageToTexture("page_clean.png", Store.ImageEncoding.Any, TextureFormat.RGBA32, FilterMode.Point, true, false)!;
        // Flipping the same bits a second time restores the first byte, so the comparison below is
        // with the pixels as they were when saved.
        tex.GetRawTextureData()[0] ^= 0xFF;
        Assert.Equal((30, 20, format), (back.Width, back.Height, back.Format));
        Assert.Equal(tex.GetRawTextureData(), back.GetRawTextureData());
        Assert.Equal(FilterMode.Point, back.FilterMode);
        Assert.Equal(Store.ImageEncoding.RAW, Store.ExistsPreferredImage("page_clean"));
        Assert.Equal("page_clean.raw", Store.GetValidatedExistingImageFileName("page_clean.jpg", Store.ImageEncoding.Any));

        Assert.True(Store.Delete("page_clean.raw"));
        // With the raw file deleted, the same base name now leads to the 5 by 5 PNG.
        var png = Store.ImportImageToTexture("page_clean", Store.ImageEncoding.Any, TextureFormat.RGBA32, FilterMode.Bilinear, true, false)!;
        Assert.Equal((5, 5), (png.Width, png.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Block_compressed_raw_images_stay_blocks_unless_their_pixels_are_to_be_read(bool readable)
    {
        // DXT1 stores blocks of 4 by 4 pixels and 30 is no multiple of 4, so the picture covers
        // the last column of blocks only in part. The colours stay within a byte: 29 * 8 is 232
        // and 19 * 12 is 228.
        var tex = new Texture2D(30, 20, TextureFormat.RGB24);
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 30; x++) tex.SetPixel32(x, y, new Color32((byte)(x * 8), (byte)(y * 12), 90, 255));
        tex.Compress();
        Store.SaveTextureBinary(tex, "p_thumb.raw", true, 9);
        Store.WaitForAllPendingWrites();
        Assert.Equal(Store.RawTextureFormatCode.DXT1, Store.GetBinaryTexture("p_thumb.raw", false)!.RawTextureFormat);

        var back = Store.ImportImageToTexture("p_thumb", Store.ImageEncoding.Any, TextureFormat.RGB24, FilterMode.Bilinear, readable, false)!;
        // The requested RGB24 is used in neither case: readable pixels are unpacked to RGBA32,
        // otherwise the blocks are kept as DXT1.
        Assert.Equal(readable ? TextureFormat.RGBA32 : TextureFormat.DXT1, back.Format);
        // Comparing decoded pixels works for both cases, as the raw bytes differ once the blocks
        // are unpacked.
        Assert.Equal(tex.GetPixels32(), back.GetPixels32());
        if (readable) back.SetPixel32(0, 0, new Color32(1, 2, 3, 255));
        else Assert.Equal(tex.GetRawTextureData(), back.GetRawTextureData());
    }

    [Fact]
    public void Export_writes_jpg_for_any_and_nothing_for_raw()
    {
        var tex = Sample(8, 8, TextureFormat.RGB24, 0);
        // Exporting as RAW reports success although no file is written, so a true result alone
        // does not prove that a file exists.
        Assert.True(Store.ExportTextureToImageFormat(tex, "share.png", Store.ImageEncoding.RAW, 90));
        Assert.Empty(Directory.GetFiles(_dir.Root));
        // Any falls to JPG here, and the png extension in the given name is replaced by jpg.
        Assert.True(Store.ExportTextureToImageFormat(tex, "share.png", Store.ImageEncoding.Any, 90));
        Assert.True(File.Exists(_dir.PathOf("share.jpg")));
        Assert.True(Store.ExistsImage("share", Store.ImageEncoding.JPG));
        Assert.False(Store.ExistsImage("share", Store.ImageEncoding.Unknown));
    }

    [Fact]
    public void Damaged_images_are_refused_and_removed_only_when_the_caller_asks()
    {
        File.WriteAllBytes(_dir.PathOf("bad.raw"), [9, 9, 9]);
        // The load returns null either way; deleteCorrupted decides whether the file survives. The
        // first call must keep it, or the second would have nothing to remove.
        Assert.Null(Store.ImportImageToTexture("bad", Store.ImageEncoding.RAW, TextureFormat.RGBA32, FilterMode.Bilinear, false, deleteCorrupted: false));
        Assert.True(File.Exists(_dir.PathOf("bad.raw")));
        Assert.Null(Store.ImportImageToTexture("bad", Store.ImageEncoding.RAW, TextureFormat.RGBA32, FilterMode.Bilinear, false, deleteCorrupted: true));
        Assert.False(File.Exists(_dir.PathOf("bad.raw")));

        // A PNG header claiming a huge image is refused before decoding.
        var png = Sample(4, 4, TextureFormat.RGBA32, 0).EncodeToPNG();
        // A PNG starts with 8 signature bytes, then 4 for the chunk length and 4 for its type, so
        // the big-endian width begins at byte 16. The real picture is 4 wide.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 1_000_000);
        File.WriteAllBytes(_dir.PathOf("huge.png"), png);
        Assert.Null(Store.ImportImageToTexture("huge", Store.ImageEncoding.PNG, TextureFormat.RGBA32, FilterMode.Bilinear, false, deleteCorrupted: false));
        Assert.True(File.Exists(_dir.PathOf("huge.png")));
        Assert.Contains(_dir.Warnings, w => w.StartsWith("BrisqoIO: Error loading image into texture format: "));

        // JPEG codes pixels in blocks of at least 8 by 8, so 12 by 7 has to come from the header
        // and not from the block count.
        var jpg = Sample(12, 7, TextureFormat.RGB24, 0).EncodeToJPG(80);
        Assert.Equal((12, 7), Store.ImageHeaderSize(jpg));
    }

    [Fact]
    public void Converting_a_raw_image_shows_it_whole_and_exports_it()
    {
        Store.SaveTextureBinary(Sample(16, 9, TextureFormat.RGBA32, 5), "thumb.raw", true, 9);
        Assert.True(Store.CreateDirectory("cache"));
        var image = new SceneObject("preview").AddComponent<Engine.UI.Image>();
        // The raw file is converted straight after the save, with no explicit wait. The target has
        // no extension; the chosen encoding adds png.
        var tex = Store.ConvertRawToImageFormat("thumb.raw", "cache/thumb", Store.ImageEncoding.PNG, image);
        Assert.NotNull(tex);
        var sprite = image.Sprite!;
        Assert.Same(tex, sprite.Texture);
        // The sprite spans all 16 by 9 pixels, with its pivot at the corner and one pixel per
        // unit.
        Assert.Equal((0f, 0f, 16f, 9f), (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
        Assert.Equal((System.Numerics.Vector2.Zero, 1f), (sprite.Pivot, sprite.PixelsPerUnit));
        Assert.True(File.Exists(_dir.PathOf("cache/thumb.png")));

        // A damaged raw image is removed and nothing is shown or exported.
        File.WriteAllBytes(_dir.PathOf("broken.raw"), [1, 2, 3]);
        var other = new SceneObject("other").AddComponent<Engine.UI.Image>();
        // With Any an export would be a jpg, which is why broken.jpg is the name checked below.
        Assert.Null(Store.ConvertRawToImageFormat("broken.raw", "broken", Store.ImageEncoding.Any, other));
        Assert.Null(other.Sprite);
        Assert.False(File.Exists(_dir.PathOf("broken.raw")));
        Assert.False(File.Exists(_dir.PathOf("broken.jpg")));
    }
}
