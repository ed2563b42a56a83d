/*
 * Checks the catalogue's rules for one page or category at a time, with the clock held at a chosen
 * moment. Each test gets its own environment, store and catalogue from the constructor, adds pages
 * through the Page helper and then moves release times, links or the clock. Visibility is a stored
 * value, so a test that moves the clock must trigger a recompute before it expects a change. The
 * category tests link saved drawings to pages and read the finished share and thumbnail that
 * follow. Dispose lets file writes end before the environment goes.
 */
using Engine;
using Settings;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Visibility, new badges, change events and the finished share of pages and categories, on a hand-made catalogue.</summary>
[Collection("engine")]
public class CatalogueRulesTests : IDisposable
{
    /// <summary>
    /// The "now" of each test. Release times are given relative to it, so no result depends on the
    /// day the tests run.
    /// </summary>
    private static readonly DateTime Moment = new(2025, 6, 10, 12, 0, 0);
    private readonly TestEnvironment _env = new();
    private readonly InitColoringpageIndex _index;
    private readonly SaveLoad _store;

    public CatalogueRulesTests()
    {
        // The clock is set before any page exists, so the first visibility a page works out
        // already uses Moment.
        _env.Platform.Time = Moment;
        // The catalogue with its store, never started: no frame is stepped, so it holds only what a test puts in.
        var obj = new SceneObject("Catalogue");
        // Store and catalogue sit on one scene object. Thumbnail requests made through a page end
        // up in this store's queue, which the thumbnail test reads.
        _store = obj.AddComponent<SaveLoad>();
        _index = obj.AddComponent<InitColoringpageIndex>();
    }

    public void Dispose()
    {
        // Pending writes must end first, or a picture could still be on its way to disk while the
        // environment is being taken down.
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        _env.Dispose();
    }

    /// <summary>The full picture of a saved drawing, one colour.</summary>
    private void WritePicture(string drawing, Color32 colour)
    {
        var t = new Texture2D(40, 30, TextureFormat.RGB24);
        // The array must hold exactly one colour per pixel, 40 * 30 = 1200, to match the texture's
        // size.
        t.SetPixels32(Enumerable.Repeat(colour, 40 * 30).ToArray());
        t.Apply();
        // The catalogue looks for a drawing's full picture under the drawing's name plus this
        // ending. A failed write stops the test here instead of showing up later as a missing
        // thumbnail.
        Assert.True(WendleTools.BrisqoIO.WriteBytes(drawing + "_share.jpg", t.EncodeToJPG(100)));
    }

    private ColoringPageModel Page(string name, ColoringPageCategoryType type, ColoringPageTypes kind, string category = "Owls")
    {
        // A special category is made before the page that goes into it; a normal one needs only
        // its name.
        if (type != ColoringPageCategoryType.NormalContent) _index.CreateSpecialCategory(type);
        return _index.AddColoringPageToIndex(name, type, category, kind, false);
    }

    /// <summary>
    /// The rows bracket the limits: a normal page is still new 4 days after release but not after
    /// 6, a daily page after 23 hours but not after 25. A future release hides a normal page yet
    /// counts as new, while a saved drawing stays visible even when dated an hour ahead. Without a
    /// release time a normal page shows, but Daily and New pages do not.
    /// </summary>
    [Theory]
    // kind, category, release in minutes from now (null: none), visible, new
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.NormalContent, null, true, false)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.NormalContent, 1, false, true)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.NormalContent, -4 * 24 * 60, true, true)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.NormalContent, -6 * 24 * 60, true, false)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.Daily, -23 * 60, true, true)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.Daily, -25 * 60, true, false)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.Daily, null, false, false)]
    [InlineData(ColoringPageTypes.CleanColoringPage, ColoringPageCategoryType.New, null, false, false)]
    [InlineData(ColoringPageTypes.CleanLoadedMandala, ColoringPageCategoryType.OwnDesign, -1, true, false)]
    [InlineData(ColoringPageTypes.LoadedColoringPage, ColoringPageCategoryType.Saved, -1, true, false)]
    [InlineData(ColoringPageTypes.LoadedColoringPage, ColoringPageCategoryType.Saved, 60, true, false)]
    [InlineData(ColoringPageTypes.CleanMysteryPage, ColoringPageCategoryType.NormalContent, 60, false, true)]
    public void Visibility_and_new_badge_follow_kind_category_and_release(ColoringPageTypes kind, ColoringPageCategoryType type, int? minutes, bool visible, bool isNew)
    {
        var page = Page("owl_tree_07", type, kind);
        if (minutes is int m) page.ReleaseTime = Moment.AddMinutes(m);
        else page.SetAutoVisibilityStatus();
        // The visibility is compared twice on purpose: the freshly computed status and the stored
        // IsVisible have to agree.
        Assert.Equal((visible, visible, isNew), (page.GetAutoVisiblityStatus(), page.IsVisible, page.IsNew));
    }

    [Fact]
    public void A_page_released_later_shows_itself_and_its_tiles_once_recomputed_after_the_moment()
    {
        var page = Page("owl_tree_07", ColoringPageCategoryType.NormalContent, ColoringPageTypes.CleanColoringPage);
        var changes = new List<DataObjectChange>();
        // Subscribed before the release time is set, so the list compared at the end holds all
        // changes from there on.
        page.OnColoringPageDataChanged += changes.Add;
        var tile = new SceneObject("tile");
        page.ReleaseTime = Moment.AddMinutes(1);
        page.AddLinkedUIInstance(tile);
        Assert.False(tile.ActiveSelf);

        _env.Platform.Time = Moment.AddMinutes(2);
        Assert.False(page.IsVisible);              // stored until recomputed
        page.SetAutoVisibilityStatus();
        Assert.True(page.IsVisible && tile.ActiveSelf);

        // A destroyed tile is skipped, not touched.
        SceneObject.Destroy(tile);
        _env.Frame();
        page.SetAutoVisibilityStatus();

        page.SetThumbnail(Sprite.Create(new Texture2D(1, 1), 1f));
        page.SetThumbnail(null);
        page.MoveToTopOfPage();
        // The whole list is compared, so an extra notice fails the test too, for instance a second
        // UI entry from the repeated recomputes. Setting a sprite and clearing it give different
        // changes.
        Assert.Equal([DataObjectChange.UI, DataObjectChange.Update, DataObjectChange.ReloadOnNextView, DataObjectChange.MoveToTopOfPage], changes);
    }

    [Fact]
    public void Thumbnails_are_queued_new_pages_first_or_loaded_at_once()
    {
        // A real page id is needed here, because the forced load further down makes a thumbnail
        // from that page's line art.
        string id = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Owls").Key;
        var old = Page(id, ColoringPageCategoryType.NormalContent, ColoringPageTypes.CleanColoringPage);
        var fresh = Page("fresh_page_01", ColoringPageCategoryType.NormalContent, ColoringPageTypes.CleanColoringPage);
        fresh.ReleaseTime = Moment.AddDays(-1);
        // Null means the request is only queued. The old page asks first, yet the one released a
        // day ago must stand in front of it.
        Assert.Null(old.GetThumbnailBatched());
        Assert.Null(fresh.GetThumbnailBatched());
        Assert.Equal(new[] { fresh, old }, _store.Thumbnails.Queue);

        var sprite = Sprite.Create(new Texture2D(1, 1), 1f);
        old.SetThumbnail(sprite);
        // Once a page has a thumbnail, both ways of asking hand back that same sprite; only the
        // forced load replaces it.
        Assert.Same(sprite, old.GetThumbnailBatched());
        Assert.Same(sprite, old.GetThumbnailImmediately(false));
        // A forced load makes the page's own thumbnail from its line art and keeps it on the page.
        var made = old.GetThumbnailImmediately(true)!;
        Assert.NotSame(sprite, made);
        Assert.Same(made, old.Thumbnail);
        Assert.Equal(InitColoringpageIndex.ThumbnailSize, made.Texture.Width);
    }

    /// <summary>
    /// With 500 pages each one is worth 0.2 percent, so 499 saved pages give exactly 99.8, which
    /// must not yet count as finished. The last row has all pages saved but the setting off, and
    /// the share drops to 0.
    /// </summary>
    [Theory]
    [InlineData(499, true, 99.8f, false)]
    [InlineData(500, true, 100f, true)]
    [InlineData(500, false, 0f, false)]
    public void A_category_is_finished_only_above_99_8_percent_saved(int saved, bool savedThumbsOn, float share, bool finished)
    {
        RemoteSettings.settings.showSavedThumbsInCategories = savedThumbsOn;
        var drawing = Page("drawing_0125_03_07_14_05_09", ColoringPageCategoryType.Saved, ColoringPageTypes.LoadedColoringPage);
        var pages = Enumerable.Range(0, 500).Select(i => Page($"big_page_{i:000}", ColoringPageCategoryType.NormalContent, ColoringPageTypes.CleanColoringPage, "Big")).ToList();
        // One drawing is linked to all the chosen pages, since the share counts pages with a link
        // and not different drawings.
        foreach (var p in pages.Take(saved)) p.SavedColoringPageThumbnail = drawing;
        var category = _index.GetCategoryByName("Big")!;

        // The picture has to be on disk before the thumbnail page is chosen, because a finished
        // category takes its thumbnail from it.
        WritePicture(drawing.Name, new Color32(200, 40, 40, 255));

        Assert.Equal(share, InitColoringpageIndex.GetPercentageUserFinishedCategory(category), 3);
        category.SetColoringPageAsThumbnail(pages[0]);
        Assert.Equal(finished, category.IsCategoryFinished);
        Assert.Equal(savedThumbsOn ? pages[0] : null, category.ThumbColoringPage);
        // A finished category shows its page's saved drawing; otherwise the page's line art, which these pages lack.
        Assert.Equal(finished, category.Thumbnail != null);
    }

    [Fact]
    public void A_category_without_visible_pages_has_no_share_and_stays_hidden_when_wanted()
    {
        var page = Page("later_page_01", ColoringPageCategoryType.NormalContent, ColoringPageTypes.CleanColoringPage, "Later");
        page.ReleaseTime = Moment.AddDays(2);
        var category = _index.GetCategoryByName("Later")!;
        var tile = new SceneObject("category tile");
        category.CategoryThumbObject = tile;
        // The only page is not yet released, so there are no visible pages to divide by; the share
        // must come out as 0.
        Assert.Equal(0f, InitColoringpageIndex.GetPercentageUserFinishedCategory(category));
        // The wish to show is overruled while no page is visible: the value reads back false and
        // the tile stays off.
        category.IsVisible = true;
        Assert.False(category.IsVisible);
        Assert.False(tile.ActiveSelf);

        _env.Platform.Time = Moment.AddDays(3);
        // The test does not recompute the page itself, so this call has to notice that the release
        // has passed by now.
        category.SetPreferredVisibility(true);
        Assert.True(category.IsVisible && tile.ActiveSelf);
        Assert.Equal("Later", category.GetTranslatedCategoryName());
    }

    [Fact]
    public void Special_categories_are_titled_by_their_special_term()
    {
        Assert.Equal("My designs", _index.CreateSpecialCategory(ColoringPageCategoryType.OwnDesign).GetTranslatedCategoryName());
        Assert.Equal("Blank page", _index.CreateSpecialCategory(ColoringPageCategoryType.EmptyPage).GetTranslatedCategoryName());
        // A term named as the category itself wins over the special term.
        Assert.Equal("Categories", new CategoryModel("Categories", ColoringPageCategoryType.NormalContent, null).GetTranslatedCategoryName());
    }

    [Fact]
    public void A_save_that_finishes_a_category_shows_the_new_saved_picture()
    {
        var drawing = Page("one_page_0125_03_07_14_05_09", ColoringPageCategoryType.Saved, ColoringPageTypes.LoadedColoringPage);
        var only = Page("one_page_01", ColoringPageCategoryType.NormalContent, ColoringPageTypes.CleanColoringPage, "One");
        var category = _index.GetCategoryByName("One")!;
        int raised = 0;
        category.OnColoringPageCategoryChanged += () => raised++;

        // Without a thumbnail page nothing changes.
        category.UpdateOriginalCategoryThumbIfCategoryFinished(new Texture2D(4, 3), drawing);
        Assert.Equal(0, raised);

        category.SetColoringPageAsThumbnail(only);
        Assert.False(category.IsCategoryFinished);
        // Choosing the thumbnail page raises the event even though the category is not finished.
        Assert.Equal(1, raised);
        // This is the category's only page, so one link takes its share from 0 to 100 percent.
        only.SavedColoringPageThumbnail = drawing;
        var picture = new Texture2D(4, 3);
        category.UpdateOriginalCategoryThumbIfCategoryFinished(picture, drawing);
        Assert.True(category.IsCategoryFinished);
        // No picture file is written in this test, so the thumbnail can only come from the texture
        // handed over, uncopied and at its full 4 by 3 size.
        Assert.Same(picture, category.Thumbnail!.Texture);
        Assert.Equal((4f, 3f), (category.Thumbnail.Rect.Width, category.Thumbnail.Rect.Height));
        Assert.Equal(2, raised);
    }
}
