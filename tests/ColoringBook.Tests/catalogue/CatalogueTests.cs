/*
 * Checks the catalogue as the started app builds it from the tables in SettingsTheme and from the
 * files on disk. Most tests start an app with AppKit, read the index from app.Catalogue and
 * compare names and counts with the tables. The expected counts rest on those tables: 389 pages
 * and 19 categories, four of them special. The last test puts files in place before the build and
 * then opens the gallery twice, to see that reading the disk again adds nothing double.
 */
using Settings;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The catalogue the app builds at start-up: its categories and pages, orderings, canvas pages and the drawings on disk.</summary>
[Collection("engine")]
public class CatalogueTests
{
    /// <summary>
    /// The 15 normal categories in the order the build must give them. With the four special ones
    /// they make the 19 that the tests count.
    /// </summary>
    private static readonly string[] TableCategories =
        { "Princess", "Manga", "Flowers", "Unicorns", "Brontels", "Love", "Mandala", "Horses", "Owls", "Animals", "Mermaids", "Patterns", "Cats", "Circus", "Paintings" };

    /// <summary>
    /// Follows the table's own order, and throws when no page has the category, so a renamed
    /// category fails loudly.
    /// </summary>
    private static string FirstPageOf(string category) => SettingsTheme.ColoringPagesInCategory.First(e => e.Value == category).Key;

    [Fact]
    public void Start_up_build_makes_the_table_pages_and_the_special_categories_in_order()
    {
        int finished = 0;
        // Kept in a variable so that the same delegate can be taken off again in the finally
        // block. The event is static and would otherwise go on calling this test's counter.
        InitColoringpageIndex.InitialisationFinished handler = () => finished++;
        InitColoringpageIndex.OnInitialisationFinished += handler;
        try
        {
            // The build runs inside this call, so the handler has to be attached before it.
            using var app = AppKit.Started();
            var index = app.Catalogue;
            Assert.Equal(1, finished);

            Assert.Equal(new[] { "Saved", "Popular", "OwnDesign", "Empty" }.Concat(TableCategories), index.CategoriesIndex!.Select(c => c.Name));
            Assert.Equal(389, index.ColoringPagesIndex.Count);
            Assert.All(index.ColoringPagesIndex, p => Assert.Equal(ColoringPageTypes.CleanColoringPage, p.ColoringPageType));
            // Compares order as well as content: the pages stand in the order of the table's keys,
            // with none missing or double.
            Assert.Equal(SettingsTheme.ColoringPagesInCategory.Keys, index.ColoringPagesIndex.Select(p => p.Name));
            Assert.Equal(32, index.CountColoringPagesInCategory(index.GetCategoryByName("Princess")!, false));
            Assert.Equal(38, index.GetNumberOfColoringPagesInCategory(index.GetCategoryByName("Horses")!, true));

            // Popular pages come from scenario 1 while the remote scenario is 0.
            var popular = index.GetColoringPagesOfCategory(ColoringPageCategoryType.Popular);
            // The scenario's list may repeat an id or name a page the catalogue lacks. Such
            // entries are left out of the expected number.
            Assert.Equal(SettingsTheme.PopularColoringPages[1].Distinct().Count(id => index.GetColoringPageByName(id) != null), popular.Count);
            Assert.All(popular, p => Assert.Contains(p.Name, SettingsTheme.PopularColoringPages[1]));

            Assert.False(index.GetCategoryByType(ColoringPageCategoryType.Saved)!.IsVisible);
            Assert.False(index.GetCategoryByType(ColoringPageCategoryType.EmptyPage)!.IsVisible);
            Assert.True(index.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!.EnableDeleteButton);
            Assert.Null(index.GetCategoryByType(ColoringPageCategoryType.Daily));
            Assert.Null(index.GetColoringPageByName(""));

            // The overview has a tile for every category but the gallery, shown only while it has a visible page.
            var tiles = index.OverviewTiles().ToList();
            Assert.Equal(index.CategoriesIndex!.Where(c => c.IndexCatType != ColoringPageCategoryType.Saved).Select(c => c.Name), tiles.Select(t => t.category!.Name));
            // Of the 18 tiles 16 are shown: OwnDesign and Empty have one too, but it stays off
            // while they have no visible page.
            Assert.Equal(new[] { "Popular" }.Concat(TableCategories), tiles.Where(t => t.SceneObject.ActiveSelf).Select(t => t.category!.Name));
        }
        finally { InitColoringpageIndex.OnInitialisationFinished -= handler; }
    }

    /// <summary>
    /// Horses has 38 pages. With 3 of them hidden the visible count is 38 - 3 = 35, while the full
    /// count stays 38. An empty or unknown name gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Horses", false, 0, 38)]
    [InlineData("Horses", true, 3, 35)]     // pages released later are left out of the visible count
    [InlineData("Horses", false, 3, 38)]
    [InlineData("", true, 0, 0)]
    [InlineData("No such category", false, 0, 0)]
    public void Pages_of_a_category_are_counted_by_its_name_and_split_by_their_stored_visibility(string name, bool visibleOnly, int hidden, int expected)
    {
        using var app = AppKit.Started();
        var index = app.Catalogue;
        var horses = index.GetColoringPagesOfCategory(index.GetCategoryByName("Horses")!, false);
        // Setting a release time in the future updates the stored visibility at once, so no
        // recompute is needed before counting.
        foreach (var p in horses.Take(hidden)) p.ReleaseTime = AppPlatform.Current.Now.AddDays(3);

        Assert.Equal(expected, index.GetNumberOfColoringPagesOfCategory(name, visibleOnly));
        // Each method is named after what it removes, so the first returns the hidden pages and
        // the second the visible ones, both in the given order. With 3 hidden these are pages 0 to
        // 2 and 3 to 37.
        Assert.Equal(horses.Take(hidden), index.ExcludeVisiblePages(horses));
        Assert.Equal(horses.Skip(hidden), index.ExcludeInVisiblePages(horses));
        Assert.Equal(38, horses.Count);      // the given list is left as it was
    }

    [Fact]
    public void Scenarios_order_categories_after_the_special_ones_and_put_a_pages_scenario_first()
    {
        using var app = AppKit.Started();
        var index = app.Catalogue;
        index.SortAllCategoriesToSpecifiedSequence(1);
        // Scenario 1 pulls Cats, Horses and Brontels to the front of the normal categories; the
        // rest keep their table order. The special ones stay ahead of them but are turned round.
        Assert.Equal(new[] { "Empty", "OwnDesign", "Popular", "Saved", "Cats", "Horses", "Brontels", "Princess", "Manga", "Flowers", "Unicorns",
            "Love", "Mandala", "Owls", "Animals", "Mermaids", "Patterns", "Circus", "Paintings" }, index.CategoriesIndex!.Select(c => c.Name));
        // Each pass reverses the special categories; the overview's tiles follow the list.
        index.SortAllCategoriesToSpecifiedSequence(0);
        Assert.Equal(new[] { "Saved", "Popular", "OwnDesign", "Empty", "Cats" }, index.CategoriesIndex!.Take(5).Select(c => c.Name));
        Assert.Equal(new[] { "Popular", "OwnDesign", "Empty", "Cats" }, index.OverviewTiles().Take(4).Select(t => t.category!.Name));

        var scenario = SettingsTheme.ColoringPageSequenceScenarios[2].Keys.ToList();
        index.SortColoringPagesToSpecifiedSequence(2);
        // Pages named by the scenario lead in its order. The unchanged total below shows that the
        // others only move back and none is lost or doubled.
        Assert.Equal(scenario, index.ColoringPagesIndex.Take(scenario.Count).Select(p => p.Name));
        Assert.Equal(389, index.ColoringPagesIndex.Count);
    }

    [Fact]
    public void Canvas_pages_are_new_records_outside_the_catalogue()
    {
        using var app = AppKit.Started();
        var index = app.Catalogue;
        var blank = index.CreateNewClearEmptyColoringSheet();
        Assert.Equal(("ClearColoring", ColoringPageTypes.CleanClearPage, ColoringPageCategoryType.EmptyPage),
            (blank.Name, blank.ColoringPageType, blank.Category!.IndexCatType));
        var page = index.GetColoringPageByName(FirstPageOf("Owls"))!;
        var copy = index.CopyCleanColoringPageForSaving(page);
        // Name and kind are changed on the copy to prove that it is a record of its own; only the
        // category is shared with the page it came from.
        copy.Name = "renamed";
        copy.ColoringPageType = ColoringPageTypes.LoadedColoringPage;
        Assert.Equal(FirstPageOf("Owls"), page.Name);
        Assert.Equal(ColoringPageTypes.CleanColoringPage, page.ColoringPageType);
        Assert.Same(page.Category, copy.Category);
        Assert.Equal(389, index.ColoringPagesIndex.Count);

        // Every page can be drawn for the mystery page, the last one too.
        var all = index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.NormalContent);
        // With even draws each of the 389 pages comes up about 51 times in 20000, so missing the
        // last page by chance is practically impossible. A range that ends one too early would
        // leave it out every time.
        var drawn = Enumerable.Range(0, 20000).Select(_ => index.GetRandomCleanColoringPage(ColoringPageCategoryType.NormalContent)!.Name).ToHashSet();
        Assert.Contains(all[^1].Name, drawn);
        Assert.Null(index.GetRandomCleanColoringPage(ColoringPageCategoryType.Daily));

        // Sorted, All reads as the table pages; lookups of nothing give nothing.
        Assert.Equal(389, index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.All).Count);
        // Unlike the sorted call above, the unsorted one does not treat All as the table pages and
        // returns an empty list.
        Assert.Empty(index.GetColoringPagesOfCategory(ColoringPageCategoryType.All));
        Assert.Empty(index.GetColoringPagesOfCategory(ColoringPageCategoryType.New));
        Assert.Null(index.GetColoringPageByName("owl", null));
        index.SetCategoryToTopOfList(null);
        index.SetColoringPageToTopOfIndex(null);
        // Still 19: neither the lookups nor the two calls with null have added or removed a
        // category.
        Assert.Equal(19, index.CategoriesIndex!.Count);
    }

    [Fact]
    public void Saved_drawings_on_disk_join_the_gallery_newest_first_and_link_their_pages()
    {
        string page = FirstPageOf("Cats");
        var older = new DateTime(2024, 1, 1, 10, 0, 0);
        var newer = older.AddDays(3);
        // The files are written before the catalogue is built, so the start-up build itself must
        // find them.
        using var app = AppKit.StartedWith(a =>
        {
            a.WriteFile(page + SaveLoad.GetSaveTime(older) + "_share.jpg", older);
            // A full picture may be a jpg or a raw file; both endings must be recognised as a
            // drawing of the page.
            a.WriteFile(page + SaveLoad.GetSaveTime(newer) + "_share.raw", newer);
            a.WriteFile("clear/coloring_" + SaveLoad.GetSaveTime(older) + "_share.jpg", older);
            // This page id is not in the table, so the drawing must not appear: four drawings are
            // written but the gallery lists three.
            a.WriteFile("Gone_from_the_table_01" + SaveLoad.GetSaveTime(older) + "_share.jpg", older);
            a.WriteFile("createdMandala/mandala_12.png", newer);
        });
        var index = app.Catalogue;

        // Equal times keep the listing's order: "clear" is listed before the root.
        var gallery = index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved);
        Assert.Equal(new[] { page + SaveLoad.GetSaveTime(newer), "coloring_" + SaveLoad.GetSaveTime(older), page + SaveLoad.GetSaveTime(older) },
            gallery.Select(p => p.Name));
        Assert.Equal(new[] { ColoringPageTypes.LoadedColoringPage, ColoringPageTypes.LoadedClearPage, ColoringPageTypes.LoadedColoringPage },
            gallery.Select(p => p.ColoringPageType));
        // The page has two drawings and must link to the newer one.
        Assert.Same(gallery[0], index.GetColoringPageByName(page)!.SavedColoringPageThumbnail);
        Assert.Equal(newer, gallery[0].ReleaseTime);
        // The created mandala goes to the own designs, named after its file without the extension,
        // and not to the gallery.
        Assert.Equal(new[] { "mandala_12" }, index.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Select(p => p.Name));

        // Opening the gallery reads the disk again without doubling what is listed; a tile per drawing, newest first.
        app.OpenGallery();
        Assert.True(index.IsCategoryOpen);
        Assert.Equal(gallery.Select(p => p.Name), app.GridTiles().Select(t => t.Page!.Name));
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.index));
        app.OpenGallery();
        // Three after the start-up read and two openings: drawings that are already listed must be
        // recognised on each read.
        Assert.Equal(3, index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Count);
    }
}
