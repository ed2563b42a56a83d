using Engine;
using Store = WendleTools.BrisqoIO;
using Code = WendleTools.BrisqoIO.RawTextureFormatCode;

namespace ColoringBook.Tests.Catalogue;

/// <summary>What the running app's thumbnail loader makes of the cache file it finds for a page.</summary>
[Collection("engine")]
public class ThumbnailFileTests
{
    public enum CacheFile { None, OldRgb24, OneBlockShort, OneByteLong, UnknownFormat }

    private static readonly Color32 Green = new(30, 190, 60, 255);

    /// <summary>A record as an older build or a damaged disk left it.</summary>
    private static Store.RawTexture? Planted(CacheFile file)
    {
        const int w = 350, h = 300;
        var green = new Texture2D(w, h, TextureFormat.RGB24);
        green.SetPixels32(Enumerable.Repeat(Green, w * h).ToArray());
        if (file == CacheFile.OldRgb24)
            return new Store.RawTexture { TextureRaw = green.GetRawTextureData(), Width = w, Height = h, RawTextureFormat = Code.RGB24 };
        green.Compress();
        var blocks = green.GetRawTextureData();
        return file switch
        {
            CacheFile.OneBlockShort => new Store.RawTexture { TextureRaw = blocks[..^8], Width = w, Height = h, RawTextureFormat = Code.DXT1 },
            CacheFile.OneByteLong => new Store.RawTexture { TextureRaw = [.. blocks, 0], Width = w, Height = h, RawTextureFormat = Code.DXT1 },
            CacheFile.UnknownFormat => new Store.RawTexture { TextureRaw = blocks, Width = w, Height = h, RawTextureFormat = Code.ETC_RGB4 },
            _ => null,
        };
    }

    private static Texture2D Load(AppKit app, ColoringPageModel page)
    {
        page.SetThumbnail(null);
        app.SaveStore.LoadThumbmailInBatch(page, true);
        Assert.True(app.StepUntil(() => page.Thumbnail != null && !app.SaveStore.Thumbnails.IsLoaderRunning, 300), "no thumbnail came");
        return (Texture2D)page.Thumbnail!.Texture;
    }

    [Theory]
    [InlineData(CacheFile.None)]
    [InlineData(CacheFile.OldRgb24)]
    [InlineData(CacheFile.OneBlockShort)]
    [InlineData(CacheFile.OneByteLong)]
    [InlineData(CacheFile.UnknownFormat)]
    public void A_page_thumbnail_is_cached_block_compressed_and_reads_back_the_same_while_an_old_file_still_shows(CacheFile file)
    {
        using var app = AppKit.Started();
        var princess = app.Catalogue.GetCategoryByName("Princess")!;
        var page = app.Catalogue.GetColoringPagesOfCategory(princess, false)[5];
        Assert.Null(page.Thumbnail);
        string cache = "cache/" + page.Name + "_thumb.raw";
        if (Planted(file) is { } record) Store.SaveBinaryRawTexture(record, cache, true, 9);
        Store.WaitForAllPendingWrites();

        var shown = Load(app, page);
        Store.WaitForAllPendingWrites();
        var onDisk = Store.GetBinaryTexture(cache, false)!;
        if (file == CacheFile.OldRgb24)
        {
            // Kept as it is and shown as it is: an old cache file is never remade.
            Assert.Equal((TextureFormat.RGB24, Code.RGB24), (shown.Format, onDisk.RawTextureFormat));
            Assert.Equal(Green, shown.GetPixel32(100, 100));
            return;
        }
        // Made from the line art (a damaged file first goes): its blocks, and their format code, are what the file holds.
        Assert.Equal((TextureFormat.DXT1, Code.DXT1), (shown.Format, onDisk.RawTextureFormat));
        Assert.Equal((InitColoringpageIndex.ThumbnailSize, shown.Height), (onDisk.Width, onDisk.Height));
        Assert.Equal(Texture2D.DataLength(onDisk.Width, onDisk.Height, TextureFormat.DXT1), onDisk.TextureRaw!.Length);
        Assert.Equal(onDisk.TextureRaw, shown.GetRawTextureData());
        var px = shown.GetPixels32();
        Assert.True(px.Count(p => p.R > 240 && p.G > 240 && p.B > 240) > px.Length / 2, "white paper");
        Assert.True(px.Count(p => p.R < 100) > px.Length / 200, "the lines survive");

        // The next load reads the file back, block for block, and makes nothing.
        int made = app.SaveStore.Thumbnails.ThumbnailsMade;
        var again = Load(app, page);
        Assert.NotSame(shown, again);
        Assert.Equal(TextureFormat.DXT1, again.Format);
        Assert.Equal(onDisk.TextureRaw, again.GetRawTextureData());
        Assert.Equal(made, app.SaveStore.Thumbnails.ThumbnailsMade);
    }
}
