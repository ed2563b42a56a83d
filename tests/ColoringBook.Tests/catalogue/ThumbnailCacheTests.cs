/*
 * Tests the thumbnail cache and its loader on a bare SaveLoad component, with a test environment
 * supplying clock, log and frames instead of the whole app. Tests write a page's picture into the
 * folder for its kind, ask for the thumbnail, wait for pending writes and then inspect "cache/".
 * The count of thumbnails made tells a cache hit from a miss. The loader tests queue pages and
 * step frames by hand, noting the order in which pages report a change. xUnit builds a new
 * instance for each test, so store, cache and notes start afresh.
 */
using Engine;
using Settings;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The thumbnail cache in "cache/" and the loader that fills it one page a frame.</summary>
[Collection("engine")]
public class ThumbnailCacheTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the environment exists before the
    /// store component is created in it.
    /// </summary>
    private readonly TestEnvironment _env = new();
    private readonly SaveLoad _store;
    private readonly CategoryModel _own = new("OwnDesign", ColoringPageCategoryType.OwnDesign, null);
    private readonly CategoryModel _saved = new("Saved", ColoringPageCategoryType.Saved, null);

    public ThumbnailCacheTests()
    {
        // This width is static and read by the code under test; the sizes expected below, such as
        // 525 for a 400 by 600 page, are worked out from it.
        InitColoringpageIndex.ThumbnailSize = 350;
        _store = new SceneObject("Store").AddComponent<SaveLoad>();
        // A run long under way: the loader's wait deadline lies in the past.
        _env.Clock.Now = 100;
    }

    private ThumbnailCache Cache => _store.Thumbnails;

    public void Dispose()
    {
        // Pending writes are finished first, so none is still running while the environment is
        // torn down.
        Store.WaitForAllPendingWrites();
        _env.Dispose();
    }

    /// <summary>A picture of one colour, with a black frame line, written as PNG or JPG under the data folder.</summary>
    private static void WritePicture(string relativePath, int w, int h, Color32 fill, bool jpg = false)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h];
        // The frame is 4 pixels wide on each side: at width 400 it covers columns 0 to 3 and 396
        // to 399. Everything inside has the fill colour, including the centre that the tests
        // sample.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = x < 4 || y < 4 || x >= w - 4 || y >= h - 4 ? new Color32(0, 0, 0, 255) : fill;
        t.SetPixels32(px);
        t.Apply();
        Assert.True(Store.WriteBytes(relativePath, jpg ? t.EncodeToJPG(100) : t.EncodeToPNG()));
    }

    /// <summary>
    /// Writes the line art where an own page's picture is looked for; file and model must have the
    /// same name. The fill is white with alpha 0, so only the frame is visible.
    /// </summary>
    private ColoringPageModel OwnPage(string name, int w = 400, int h = 600)
    {
        WritePicture("createdMandala/" + name + ".png", w, h, new Color32(255, 255, 255, 0));
        return new ColoringPageModel(name, _own, ColoringPageTypes.CleanLoadedMandala);
    }

    /// <summary>
    /// Samples the middle, well away from the black frame. JPG and block compression shift colours
    /// a little, so callers compare with thresholds rather than exact values.
    /// </summary>
    private static Color32 Centre(Sprite s) => ((Texture2D)s.Texture).GetPixel32(s.Texture.Width / 2, s.Texture.Height / 2);

    [Fact]
    public void A_miss_makes_and_caches_the_thumbnail_at_the_catalogue_width_and_a_hit_reads_it_back()
    {
        var page = OwnPage("mandala_7", 400, 600);
        var first = _store.LoadOriginalThumbnail(page, InitColoringpageIndex.ThumbnailSize)!;
        // The width is brought to 350 and the height follows the proportions: 600 * 350 / 400 =
        // 525.
        Assert.Equal((350, 525), (first.Texture.Width, first.Texture.Height));
        // An own page's lines lie on a transparent sheet: its blocks keep the alpha.
        Assert.Equal(TextureFormat.DXT5, ((Texture2D)first.Texture).Format);
        Assert.Equal(1, Cache.ThumbnailsMade);
        Store.WaitForAllPendingWrites();
        Assert.True(Store.Exists("cache/mandala_7_thumb.raw"));

        // The line art goes; the cached picture stays and is read instead of remade.
        Store.Delete("createdMandala/mandala_7.png");
        // A new model carries no thumbnail from the first load, and the line art is gone, so the
        // picture can come only from the cache file. The unchanged count confirms it.
        var again = _store.LoadOriginalThumbnail(new ColoringPageModel("mandala_7", _own, ColoringPageTypes.CleanLoadedMandala), 350)!;
        Assert.Equal(1, Cache.ThumbnailsMade);
        Assert.Equal((350, 525), (again.Texture.Width, again.Texture.Height));
        // Equal bytes show that the compressed blocks are stored and read as they are, without
        // being compressed a second time.
        Assert.Equal(((Texture2D)first.Texture).GetRawTextureData(), ((Texture2D)again.Texture).GetRawTextureData());
    }

    [Fact]
    public void A_catalogue_page_is_baked_opaque_with_its_lines_kept_and_a_missing_line_art_or_blank_sheet_gives_nothing()
    {
        string id = SettingsTheme.ColoringPagesInCategory.First().Key;
        var page = new ColoringPageModel(id, new CategoryModel("Princess", ColoringPageCategoryType.NormalContent, null), ColoringPageTypes.CleanColoringPage);
        var sprite = _store.LoadOriginalThumbnail(page, 350)!;
        var tex = (Texture2D)sprite.Texture;
        Assert.Equal(TextureFormat.DXT1, tex.Format);
        var px = tex.GetPixels32();
        Assert.All(px, p => Assert.Equal(255, p.A));
        // At least one pixel in 200 must stay dark: for 350 by 400 that means more than 700 of
        // 140000. Lines blurred away by the reduction would fall short.
        Assert.True(px.Count(p => p.R < 100) > px.Length / 200, "the lines survive the reduction");
        Assert.True(px.Count(p => p.R > 240) > px.Length / 2, "the paper is white");

        // A page without line art, a blank sheet and a null page each give null instead of an
        // exception, so callers have to expect null.
        Assert.Null(_store.LoadOriginalThumbnail(new ColoringPageModel("No_such_page_here_01", page.Category, ColoringPageTypes.CleanColoringPage), 350));
        Assert.Null(_store.LoadOriginalThumbnail(new ColoringPageModel("ClearColoring", null, ColoringPageTypes.CleanClearPage), 350));
        Assert.Null(_store.LoadOriginalThumbnail(null, 350));
    }

    [Fact]
    public void A_damaged_cache_file_is_deleted_and_the_thumbnail_made_again()
    {
        var page = OwnPage("mandala_8");
        // Five bytes are too few for a thumbnail record, so reading fails although the file
        // exists. The count of 1 and the readable file at the end show that it was replaced.
        Assert.True(Store.WriteBytes("cache/mandala_8_thumb.raw", new byte[] { 1, 2, 3, 4, 5 }));
        var sprite = _store.LoadOriginalThumbnail(page, 350);
        Assert.NotNull(sprite);
        Assert.Equal(1, Cache.ThumbnailsMade);
        Store.WaitForAllPendingWrites();
        Assert.NotNull(Store.GetBinaryTexture("cache/mandala_8_thumb.raw", false));
    }

    /// <summary>
    /// Runs once for each form of the full picture: a JPG, and the raw record. Both hold the same
    /// size and colour, so the same checks serve for both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_drawing_without_cached_thumbnail_gets_one_from_its_full_picture_without_warning(bool raw)
    {
        var page = new ColoringPageModel("coloring_25_03_07_14_05_09", _saved, ColoringPageTypes.LoadedClearPage);
        if (raw)
        {
            var full = new Texture2D(500, 400, TextureFormat.RGB24);
            var px = Enumerable.Repeat(new Color32(200, 30, 30, 255), 500 * 400).ToArray();
            full.SetPixels32(px);
            full.Apply();
            Store.SaveTextureBinary(full, "clear/coloring_25_03_07_14_05_09_share.raw", true, 6);
            Store.WaitForAllPendingWrites();
        }
        else WritePicture("clear/coloring_25_03_07_14_05_09_share.jpg", 500, 400, new Color32(200, 30, 30, 255), jpg: true);

        var sprite = Cache.LoadSaved(page)!;
        // 500 by 400 scaled to width 350 gives 400 * 350 / 500 = 280.
        Assert.Equal((350, 280), (sprite.Texture.Width, sprite.Texture.Height));
        var c = Centre(sprite);
        Assert.True(c.R > 170 && c.G < 70, "the drawing's colours: " + c);
        Store.WaitForAllPendingWrites();
        Assert.True(Store.Exists("cache/coloring_25_03_07_14_05_09_thumb_saved.raw"));
        // A saved drawing without a cached thumbnail is an ordinary case, so making one must not
        // log this message.
        Assert.DoesNotContain(_env.Logged(), l => l.Contains("Houston"));
    }

    [Fact]
    public void A_drawing_whose_pictures_cannot_be_read_shows_its_pages_line_art_and_keeps_its_files_aside()
    {
        // The source page has to be in the catalogue, because the drawing leads back to it by name
        // alone: "mandala_925_03_07_14_05_09" is "mandala_9" followed directly by the save time.
        var source = OwnPage("mandala_9");
        var catalogueObj = new SceneObject("Catalogue");
        var catalogue = catalogueObj.AddComponent<InitColoringpageIndex>();
        catalogue.ColoringPagesIndex.Add(source);
        // Set again after the catalogue component was added, so the expected width does not depend
        // on what that component does to it.
        InitColoringpageIndex.ThumbnailSize = 350;
        var saved = new ColoringPageModel("mandala_925_03_07_14_05_09", _saved, ColoringPageTypes.ColoredLoadedMandala);
        // Three bytes of 9 are no valid picture, so reading the full picture fails while all the
        // files exist.
        foreach (var f in new[] { "_share.jpg", "_clean.png", "_data.zip" })
            Assert.True(Store.WriteBytes("coloredMandala/mandala_925_03_07_14_05_09" + f, new byte[] { 9, 9, 9 }));

        var sprite = Cache.LoadSaved(saved)!;
        Assert.Equal(350, sprite.Texture.Width);
        Assert.Contains(_env.Logged(), l => l.Contains("SaveLoad: empty texture:") && l.Contains("mandala_925_03_07_14_05_09"));
        // The unreadable picture is moved aside, never deleted; the drawing's other files stay where they are.
        Assert.True(Store.Exists("damaged/coloredMandala/mandala_925_03_07_14_05_09_share.jpg"));
        Assert.False(Store.Exists("coloredMandala/mandala_925_03_07_14_05_09_share.jpg"));
        foreach (var f in new[] { "_clean.png", "_data.zip" })
            Assert.True(Store.Exists("coloredMandala/mandala_925_03_07_14_05_09" + f), f + " is kept");

        // Without a source page an empty picture stands in.
        var orphan = new ColoringPageModel("coloring_25_03_07_14_05_10", _saved, ColoringPageTypes.LoadedClearPage);
        var empty = Cache.LoadSaved(orphan)!;
        Assert.Equal((ThumbnailCache.EmptyThumbnailSide, ThumbnailCache.EmptyThumbnailSide), (empty.Texture.Width, empty.Texture.Height));
    }

    [Fact]
    public void A_new_save_replaces_the_cached_picture_and_the_page_reloads_it_when_asked()
    {
        var page = new ColoringPageModel("coloring_25_03_07_14_05_11", _saved, ColoringPageTypes.LoadedClearPage);
        WritePicture("clear/coloring_25_03_07_14_05_11_share.jpg", 300, 300, new Color32(200, 30, 30, 255), jpg: true);
        var red = page.GetThumbnailImmediately(false)!;
        Assert.True(Centre(red).R > 170);

        // The save routine makes the new saved thumbnail from the new full picture and drops the page's one.
        var changes = new List<DataObjectChange>();
        // Subscribed after the first load, so the list holds only what the new save causes.
        page.OnColoringPageDataChanged += changes.Add;
        var blue = new Texture2D(300, 300, TextureFormat.RGB24);
        blue.SetPixels32(Enumerable.Repeat(new Color32(20, 40, 220, 255), 300 * 300).ToArray());
        blue.Apply();
        _store.SaveImageAsThumbnail(blue, 350, page.Name + "_thumb_saved", false);
        // Dropping the thumbnail raises just the one change and loads nothing; the new picture is
        // fetched when the page is next asked for it.
        page.SetThumbnail(null);
        Assert.Equal(new[] { DataObjectChange.ReloadOnNextView }, changes);

        Store.WaitForAllPendingWrites();
        // The full picture on disk is still the red JPG, so blue can come only from the cache file
        // written above.
        var reloaded = page.GetThumbnailImmediately(false)!;
        Assert.True(Centre(reloaded).B > 170 && Centre(reloaded).R < 60, "the new picture: " + Centre(reloaded));
        Assert.Same(reloaded, page.Thumbnail);
    }

    [Fact]
    public void A_linked_page_shows_its_newest_drawing_unless_saved_thumbnails_are_off()
    {
        var page = OwnPage("mandala_10");
        var saved = new ColoringPageModel("mandala_1025_03_07_14_05_09", _saved, ColoringPageTypes.ColoredLoadedMandala);
        WritePicture("coloredMandala/mandala_1025_03_07_14_05_09_share.jpg", 300, 300, new Color32(30, 200, 30, 255), jpg: true);
        page.SavedColoringPageThumbnail = saved;
        // The drawing is green, while the page's own line art is transparent in the middle, so the
        // centre pixel tells which of the two was loaded.
        Assert.True(Centre(_store.LoadThumbnail(page, 350, true)!).G > 160);
        Assert.Null(_store.LoadThumbnailCategory(new ColoringPageModel("mandala_11", _own, ColoringPageTypes.CleanLoadedMandala), 350, true));

        RemoteSettings.settings.showSavedThumbsInCategories = false;
        var lineArt = _store.LoadThumbnail(page, 350, true)!;
        // The line art's centre has alpha 0 and passes by its alpha. The drawing's centre is
        // opaque with green near 200 and would fail both halves.
        Assert.True(Centre(lineArt).G < 30 || Centre(lineArt).A < 30, "the line art, not the drawing: " + Centre(lineArt));
    }

    // ---- The loader

    private readonly List<string> _loaded = new();

    /// <summary>
    /// Gives a page that notes its name in the shared list on each update or reload change, so the
    /// list shows the order of serving. The hidden kind has a release time three days ahead, and as
    /// a catalogue page it does not use the picture OwnPage wrote.
    /// </summary>
    private ColoringPageModel Watched(string name, bool visible = true)
    {
        var page = OwnPage(name, 64, 64);
        if (!visible)
        {
            page = new ColoringPageModel(name, new CategoryModel("Later", ColoringPageCategoryType.NormalContent, null), ColoringPageTypes.CleanColoringPage);
            page.ReleaseTime = _env.Platform.Time.AddDays(3);
            Assert.False(page.IsVisible);
        }
        page.OnColoringPageDataChanged += c => { if (c is DataObjectChange.Update or DataObjectChange.ReloadOnNextView) _loaded.Add(name); };
        return page;
    }

    [Fact]
    public void The_loader_serves_one_page_a_frame_visible_ones_first_each_page_once_and_priority_only_for_newcomers()
    {
        var hidden = Watched("hidden_page_1", visible: false);
        var a = Watched("mandala_21");
        var b = Watched("mandala_22");
        var c = Watched("mandala_23");
        _store.LoadThumbmailInBatch(hidden, false);
        _store.LoadThumbmailInBatch(a, false);
        _store.LoadThumbmailInBatch(b, false);
        _store.LoadThumbmailInBatch(a, true);          // already queued: stays where it is
        _store.LoadThumbmailInBatch(c, true);          // new and prioritised: goes first
        // The prioritised newcomer goes to the front, and the second request for a queued page
        // changes nothing. Serving differs from this order: the hidden page stands second but is
        // passed over until no visible page is left.
        Assert.Equal(new[] { c, hidden, a, b }, Cache.Queue);
        Assert.True(Cache.IsLoaderRunning);

        Assert.Empty(_loaded);                         // the loader waits for the next frame
        var perFrame = new List<int>();
        // The count is cumulative, so 1, 2, 3, 4 means exactly one page in each frame. The hidden
        // page counts as well, since it reports a change even though it gets no thumbnail.
        for (int i = 0; i < 4; i++) { _env.Frame(); perFrame.Add(_loaded.Count); }
        Assert.Equal(new[] { "mandala_23", "mandala_21", "mandala_22", "hidden_page_1" }, _loaded);
        Assert.Equal(new[] { 1, 2, 3, 4 }, perFrame);
        // One further frame lets the loader find the queue empty and end.
        _env.Frame();
        Assert.False(Cache.IsLoaderRunning);
        Assert.NotNull(a.Thumbnail);
        Assert.Null(hidden.Thumbnail);                 // its line art does not exist: it keeps waiting
    }

    [Fact]
    public void A_touch_pauses_the_loader_from_its_third_thumbnail_and_an_emptied_queue_ends_it_after_the_wait()
    {
        var pages = Enumerable.Range(31, 5).Select(i => Watched("mandala_" + i)).ToList();
        foreach (var p in pages) _store.LoadThumbmailInBatch(p, false);
        // The touch is registered before the first frame, yet three pages are still served before
        // the loader starts to hold back.
        Cache.HoldForTouch();
        _env.Frames(4);                                // three thumbnails; the third starts the pause
        Assert.Equal(3, _loaded.Count);
        _env.Frames(10);
        Assert.Equal(3, _loaded.Count);                // still inside the second the touch holds it back

        // Empties the queue but leaves the paused loader running, so pages 34 and 35 never appear
        // in the list below.
        _store.StopBatchedDownloads();
        var late = Watched("mandala_40");
        _store.LoadThumbmailInBatch(late, false);      // joins the running loader, starts no second one
        // Enough frames to outlast the hold, after which the same loader serves the late page and
        // then ends.
        _env.Frames(100);
        Assert.Equal(new[] { "mandala_31", "mandala_32", "mandala_33", "mandala_40" }, _loaded);
        _env.Frames(2);
        Assert.False(Cache.IsLoaderRunning);
    }
}
