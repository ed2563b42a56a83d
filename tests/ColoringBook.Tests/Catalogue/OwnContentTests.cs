/*
 * Checks how the catalogue index picks up files from the data folder, and how pages, links and
 * categories change when entries are added or deleted. A test writes one-byte marker files with
 * Touch, then calls Build so the starting index finds them; a file written later enters through an
 * explicit load or add call, or a second Build. The constructor swaps static catalogue hooks for
 * recorders and Dispose puts plain ones back. Those hooks are shared by the whole process, and
 * xUnit runs the classes of one collection one after another, which keeps them from overwriting
 * each other's hooks.
 */
using Engine;
using Settings;

namespace ColoringBook.Tests;

/// <summary>Saved drawings and own pages on disk entering the catalogue, their links, and their deletion.</summary>
[Collection("engine")]
public class OwnContentTests : IDisposable
{
    private static readonly DateTime Older = new(2024, 1, 1, 10, 0, 0);
    private static readonly DateTime Newer = Older.AddDays(3);
    private readonly TestEnvironment _env = new();
    private readonly List<(string page, int size, bool forced)> _reloaded = new();
    private readonly List<(bool, float)> _emptyText = new();
    private readonly string _page = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Cats").Key;

    public OwnContentTests()
    {
        CatalogueHooks.LoadThumbnail = (p, size, forced) => { _reloaded.Add((p.Name, size, forced)); return null; };
        CatalogueHooks.TryEnableMyWorkEmptyText = (on, delay) => _emptyText.Add((on, delay));
    }

    public void Dispose()
    {
        CatalogueHooks.LoadThumbnail = (p, _, _) => p.Thumbnail;
        CatalogueHooks.TryEnableMyWorkEmptyText = (_, _) => { };
        _env.Dispose();
    }

    private InitColoringpageIndex Build() => CatalogueKit.Started(_env);

    /// <summary>
    /// The time is set after the write, because writing would stamp the file with the present. The
    /// single byte is no picture, so only names, folders and times count.
    /// </summary>
    private string Touch(string relative, DateTime time)
    {
        string full = Path.Combine(_env.DataFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, new byte[] { 1 });
        File.SetLastWriteTime(full, time);
        return full;
    }

    /// <summary>
    /// Page name and save time are joined with no separator, so the border between them has to be
    /// found again when the time is cut off.
    /// </summary>
    private string Drawing(DateTime time) => _page + SaveLoad.GetSaveTime(time);

    [Fact]
    public void Deleting_the_linked_drawing_relinks_the_page_to_the_older_one_and_then_to_none()
    {
        foreach (var t in new[] { Older, Newer })
            foreach (var suffix in new[] { "_share.raw", "_clean.raw", "_data.zip" }) Touch(Drawing(t) + suffix, t);
        Touch("cache/" + Drawing(Newer) + "_thumb_saved.raw", Newer);
        var index = Build();
        var source = index.GetColoringPageByName(_page)!;
        var saved = index.GetCategoryByType(ColoringPageCategoryType.Saved)!;
        var newer = index.GetColoringPageByName(Drawing(Newer), saved)!;
        var older = index.GetColoringPageByName(Drawing(Older), saved)!;
        Assert.Same(newer, source.SavedColoringPageThumbnail);
        var tile = new SceneObject("gallery tile");
        newer.AddLinkedUIInstance(tile);

        index.DeleteSavedDrawingFromGallery(newer);
        _env.Frame();
        Assert.True(tile.IsDestroyed);
        Assert.Null(index.GetColoringPageByName(Drawing(Newer)));
        Assert.False(File.Exists(Path.Combine(_env.DataFolder, Drawing(Newer) + "_share.raw")));
        Assert.False(File.Exists(Path.Combine(_env.DataFolder, "cache", Drawing(Newer) + "_thumb_saved.raw")));
        Assert.True(File.Exists(Path.Combine(_env.DataFolder, Drawing(Older) + "_share.raw")));
        Assert.Same(older, source.SavedColoringPageThumbnail);
        // The list has recorded since the constructor, so one entry means that Build asked for no
        // thumbnail and the deletion asked once, forced, for the source page.
        Assert.Equal([(_page, InitColoringpageIndex.ThumbnailSize, true)], _reloaded);
        Assert.Equal([(true, 0f)], _emptyText);

        index.DeleteSavedDrawingFromGallery(older);
        Assert.Null(source.SavedColoringPageThumbnail);
        Assert.Empty(index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        // With both drawings gone and no own page on disk, the index has to hold exactly these 389
        // pages.
        Assert.Equal(389, index.ColoringPagesIndex.Count);
    }

    [Fact]
    public void Without_saved_thumbnails_no_page_is_linked_and_a_later_remote_event_clears_the_links()
    {
        Touch(Drawing(Older) + "_share.jpg", Older);
        // Set before Build, because the links are made while the index starts.
        RemoteSettings.settings.showSavedThumbsInCategories = false;
        var index = Build();
        Assert.Null(index.GetColoringPageByName(_page)!.SavedColoringPageThumbnail);
        SceneObject.Destroy(index.SceneObject);
        _env.Frame();

        RemoteSettings.settings.showSavedThumbsInCategories = true;
        index = Build();
        Assert.NotNull(index.GetColoringPageByName(_page)!.SavedColoringPageThumbnail);
        RemoteSettings.settings.showSavedThumbsInCategories = false;
        // The links made by the second Build go when the index takes in the changed setting,
        // though the drawing itself stays in the Saved category.
        index.SetValuesAfterRemoteSettingsRetrieval(false);
        Assert.All(index.ColoringPagesIndex, p => Assert.Null(p.SavedColoringPageThumbnail));
        // A save made now links nothing either.
        index.SetSavedColoringPageAsThumbnail(index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved)[0], null);
        Assert.Null(index.GetColoringPageByName(_page)!.SavedColoringPageThumbnail);
    }

    [Fact]
    public void Own_pages_show_newest_first_and_a_deleted_one_stays_out_though_its_image_remains()
    {
        var index = Build();
        var own = index.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!;
        Assert.False(own.IsVisible);

        // A page the creator has just made goes to the front and shows the category.
        Touch("createdMandala/mandala_77.png", Older);
        var made = index.AddCreatedMandalaToIndex("createdMandala/mandala_77.png")!;
        Assert.Equal(("mandala_77", ColoringPageTypes.CleanLoadedMandala), (made.Name, made.ColoringPageType));
        Assert.Same(made, index.ColoringPagesIndex[0]);
        // Asking again without the extension gives null, and the sorted list below shows no second
        // mandala_77.
        Assert.Null(index.AddCreatedMandalaToIndex("createdMandala/mandala_77"));
        index.SetLayoutOwnDesignCategoryThumb(made);
        Assert.True(own.IsVisible);
        Assert.Same(made, own.ThumbColoringPage);

        Touch("createdMandala/mandala_5.png", Newer);
        index.LoadOwnCreatedMandalasIntoIndex();
        // mandala_5 leads because its file has the Newer time.
        Assert.Equal(["mandala_5", "mandala_77"], index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Select(p => p.Name));
        Assert.Equal("mandala_5", own.ThumbColoringPage!.Name);

        // Deleting the open category's last pages goes back to the overview.
        index.OpenCategory(own);
        index.RemoveCreatedMandalaFromGallery(index.GetColoringPageByName("mandala_5"));
        // One page is left, so the category stays visible and open; the next removal empties it.
        Assert.True(own.IsVisible);
        Assert.True(InitColoringpageIndex.isCategoryOpen);
        index.RemoveCreatedMandalaFromGallery(index.GetColoringPageByName("mandala_77"));
        Assert.False(own.IsVisible);
        Assert.False(InitColoringpageIndex.isCategoryOpen);
        // Deletion is remembered by name while the image stays. mandala_7 is a prefix of
        // mandala_77, so its check shows that whole names are compared.
        Assert.True(File.Exists(Path.Combine(_env.DataFolder, "createdMandala", "mandala_5.png")));
        Assert.True(index.IsColoringPageDeleted("mandala_77"));
        Assert.False(index.IsColoringPageDeleted("mandala_7"));

        // A fresh index meets four images: mandala_5 and mandala_77 stay out as deleted, the name
        // with a semicolon is not taken, and only mandala_7 is listed.
        SceneObject.Destroy(index.SceneObject);
        _env.Frame();
        Touch("createdMandala/mandala_7.png", Older);
        Touch("createdMandala/x;mandala_7.png", Older);
        index = Build();
        Assert.Equal(["mandala_7"], index.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Select(p => p.Name));
        Assert.True(index.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!.IsVisible);
    }

    [Fact]
    public void Gallery_listing_adds_each_drawing_once_and_only_drawings_whose_page_still_exists()
    {
        Touch("clear/coloring_" + SaveLoad.GetSaveTime(Older) + "_share.jpg", Older);
        Touch("coloredMandala/mandala_9" + SaveLoad.GetSaveTime(Older) + "_share.raw", Older);
        // Without the save time gone_page_01 remains, which is no page of the catalogue, so this
        // drawing is dropped. mandala_9 above is listed even though it has no image in
        // createdMandala.
        Touch("mystery/gone_page_01" + SaveLoad.GetSaveTime(Newer) + "_share.raw", Newer);
        Touch("mystery/" + Drawing(Newer) + "_share.raw", Newer);
        // Both pictures of one drawing (left by a crash between writes) are one gallery page.
        Touch(Drawing(Older) + "_share.jpg", Older);
        Touch(Drawing(Older) + "_share.raw", Older);
        // Nothing is left of this name once the suffix is gone, so it gives no entry.
        Touch("_share.jpg", Older);
        var index = Build();
        var gallery = index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved);
        Assert.Equal([(Drawing(Newer), ColoringPageTypes.LoadedMysteryPage), ("coloring_" + SaveLoad.GetSaveTime(Older), ColoringPageTypes.LoadedClearPage),
                ("mandala_9" + SaveLoad.GetSaveTime(Older), ColoringPageTypes.ColoredLoadedMandala), (Drawing(Older), ColoringPageTypes.LoadedColoringPage)],
            gallery.Select(p => (p.Name, p.ColoringPageType)));
        Assert.All(gallery, p => Assert.True(p.IsVisible && !p.IsNew));

        var emptyShown = new List<bool>();
        // These two hooks are not covered by Dispose, so the finally block has to restore them.
        CatalogueHooks.SetMyWorkEmptyTextVisible = emptyShown.Add;
        CatalogueHooks.CurrentScreenName = () => WindowManager.ScreenName.Gallery;
        try
        {
            // Reading the folders again must not double the four entries. With the gallery on
            // screen it also hides the empty text, once.
            index.LoadAndUpdateSavedColoringPagesToIndex();
            Assert.Equal(4, index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Count);
            Assert.Equal([false], emptyShown);
        }
        finally
        {
            CatalogueHooks.SetMyWorkEmptyTextVisible = _ => { };
            CatalogueHooks.CurrentScreenName = () => SceneManager.FindObjectOfType<WindowManager>(true)?.CurrentScreenName;
        }
    }
}
