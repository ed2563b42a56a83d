/*
 * Builds the catalogue from its table and checks what it holds: the order of categories and pages,
 * the sorting scenarios, the copies made for the canvas and the saved drawings found on disk. Each
 * test calls Build and then runs one frame before it reads the result. Files and preferences that
 * the build should pick up must be written before Build. The extension class at the end gives the
 * tests a page count by category name.
 */
using Engine;
using Settings;
using WendleTools;

namespace ColoringBook.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because the catalogue
/// instance, its events and the settings are static.
/// </summary>
[Collection("engine")]
public class CatalogueTests : IDisposable
{
    /// <summary>
    /// The ordinary categories in table order; the special ones come before them in the list.
    /// </summary>
    private static readonly string[] TableCategories =
        { "Princess", "Manga", "Flowers", "Unicorns", "Brontels", "Love", "Mandala", "Horses", "Owls", "Animals", "Mermaids", "Patterns", "Cats", "Circus", "Paintings" };

    private readonly TestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    private static InitColoringpageIndex Build() => CatalogueKit.Catalogue();

    /// <summary>
    /// Takes the first page in table order, so tests need not hard-code page names. An unknown
    /// category throws.
    /// </summary>
    private static string FirstPageOf(string category) => SettingsTheme.ColoringPagesInCategory.First(e => e.Value == category).Key;

    [Fact]
    public void Start_up_build_makes_the_table_pages_and_the_special_categories_in_order()
    {
        int finished = 0;
        // Kept in a variable so that the finally block removes the very same delegate; the event
        // is static and would otherwise go on calling into a finished test.
        InitColoringpageIndex.InitialisationFinished handler = () => finished++;
        InitColoringpageIndex.OnInitialisationFinished += handler;
        try
        {
            var index = Build();
            _env.Frame();
            // Exactly one: a listener must not be told twice about one build.
            Assert.Equal(1, finished);
            Assert.Same(index, InitColoringpageIndex.instance);

            Assert.Equal(new[] { "Saved", "Popular", "OwnDesign", "Empty" }.Concat(TableCategories), index.CategoriesIndex!.Select(c => c.Name));
            Assert.Equal(389, index.ColoringPagesIndex.Count);
            Assert.All(index.ColoringPagesIndex, p => Assert.Equal(ColoringPageTypes.CleanColoringPage, p.ColoringPageType));
            // The pages keep the order of the table, not just its contents.
            Assert.Equal(SettingsTheme.ColoringPagesInCategory.Keys, index.ColoringPagesIndex.Select(p => p.Name));
            Assert.Equal(32, index.GetNumberOfPages("Princess"));
            Assert.Equal(38, index.GetNumberOfPages("Horses"));

            // Popular pages come from scenario 1 while the remote scenario is 0.
            var popular = index.GetColoringPagesOfCategory(ColoringPageCategoryType.Popular);
            // The expected number leaves out repeated names and names without a page in the
            // catalogue, because neither adds an entry to the popular category.
            Assert.Equal(SettingsTheme.PopularColoringPages[1].Distinct().Count(id => index.GetColoringPageByName(id) != null), popular.Count);
            Assert.All(popular, p => Assert.Contains(p.Name, SettingsTheme.PopularColoringPages[1]));

            // With no drawings on disk the gallery is hidden. The category for blank sheets is
            // hidden too, though both are in the list.
            Assert.False(index.GetCategoryByType(ColoringPageCategoryType.Saved)!.IsVisible);
            Assert.False(index.GetCategoryByType(ColoringPageCategoryType.EmptyPage)!.IsVisible);
            Assert.True(index.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!.EnableDeleteButton);
            // The default settings give no daily category, so a lookup by that type has to give
            // null, as does a page lookup by an empty name.
            Assert.Null(index.GetCategoryByType(ColoringPageCategoryType.Daily));
            Assert.Null(index.GetColoringPageByName(""));
        }
        finally { InitColoringpageIndex.OnInitialisationFinished -= handler; }
    }

    /// <summary>
    /// A scenario moves its own categories ahead of the other ordinary ones, and each call also
    /// turns the four special ones round.
    /// </summary>
    [Fact]
    public void Category_scenario_follows_the_special_ones_whose_order_each_pass_reverses()
    {
        var index = Build();
        _env.Frame();
        index.SortAllCategoriesToSpecifiedSequence(1);
        Assert.Equal(new[] { "Empty", "OwnDesign", "Popular", "Saved", "Cats", "Horses", "Brontels", "Princess", "Manga", "Flowers", "Unicorns",
            "Love", "Mandala", "Owls", "Animals", "Mermaids", "Patterns", "Circus", "Paintings" }, index.CategoriesIndex!.Select(c => c.Name));
        index.SortAllCategoriesToSpecifiedSequence(0);
        // Scenario 0 does not bring the table order back: the special ones turn round again, but
        // Cats stays ahead of the rest.
        Assert.Equal(new[] { "Saved", "Popular", "OwnDesign", "Empty", "Cats" }, index.CategoriesIndex!.Take(5).Select(c => c.Name));
    }

    [Fact]
    public void Page_scenario_puts_its_pages_first_in_its_order()
    {
        var index = Build();
        _env.Frame();
        var scenario = SettingsTheme.ColoringPageSequenceScenarios[2].Keys.ToList();
        index.SortColoringPagesToSpecifiedSequence(2);
        Assert.Equal(scenario, index.ColoringPagesIndex.Take(scenario.Count).Select(p => p.Name));
        // Sorting moves pages and must neither drop nor double one.
        Assert.Equal(389, index.ColoringPagesIndex.Count);
    }

    /// <summary>
    /// The canvas changes the record it works on, so it must get one of its own; otherwise naming a
    /// drawing would rename the catalogue page.
    /// </summary>
    [Fact]
    public void Canvas_pages_are_new_records_outside_the_catalogue()
    {
        var index = Build();
        _env.Frame();
        var blank = index.CreateNewClearEmptyColoringSheet();
        Assert.Equal(("ClearColoring", ColoringPageTypes.CleanClearPage, ColoringPageCategoryType.EmptyPage),
            (blank.Name, blank.ColoringPageType, blank.Category!.IndexCatType));
        var page = index.GetColoringPageByName(FirstPageOf("Owls"))!;
        var copy = index.CopyCleanColoringPageForSaving(page);
        copy.Name = "renamed";
        copy.ColoringPageType = ColoringPageTypes.LoadedColoringPage;
        Assert.Equal(FirstPageOf("Owls"), page.Name);
        Assert.Equal(ColoringPageTypes.CleanColoringPage, page.ColoringPageType);
        // The category is shared by reference, unlike the name and the type.
        Assert.Same(page.Category, copy.Category);
        Assert.Equal(389, index.ColoringPagesIndex.Count);

        // Every page of a category can be drawn, the last one too.
        var owls = index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.NormalContent);
        // Guards the upper bound of the random index. If 389 pages are equally likely, the chance
        // that 20000 draws miss a given one is about e to the power -51, so the test does not fail
        // by bad luck.
        var drawn = Enumerable.Range(0, 20000).Select(_ => index.GetRandomCleanColoringPage(ColoringPageCategoryType.NormalContent)!.Name).ToHashSet();
        Assert.Contains(owls[^1].Name, drawn);
        Assert.Null(index.GetRandomCleanColoringPage(ColoringPageCategoryType.Daily));
    }

    /// <summary>
    /// A drawing's file name is the page name, then the save time, then "_share" and an extension;
    /// both jpg and raw count. A drawing whose page has left the table is logged and not listed.
    /// </summary>
    [Fact]
    public void Saved_drawings_on_disk_join_the_gallery_newest_first_and_link_their_pages()
    {
        string page = FirstPageOf("Cats");
        var older = new DateTime(2024, 1, 1, 10, 0, 0);
        var newer = older.AddDays(3);
        Touch(page + SaveLoad.GetSaveTime(older) + "_share.jpg", older);
        Touch(page + SaveLoad.GetSaveTime(newer) + "_share.raw", newer);
        Touch("clear/coloring_" + SaveLoad.GetSaveTime(older) + "_share.jpg", older);
        Touch("Gone_from_the_table_01" + SaveLoad.GetSaveTime(older) + "_share.jpg", older);
        Touch("createdMandala/mandala_123.png", older);
        Touch("createdMandala/mandala_12.png", newer);
        // The deleted name contains the other one: "mandala_12" is the start of "mandala_123".
        // Entries must therefore be matched whole, or the second mandala would vanish too.
        Preferences.SetString(InitColoringpageIndex.DeletedColoringPagesKey, ";mandala_123");

        var index = Build();
        _env.Frame();

        // Equal times keep the listing's order: "clear" is listed before the root.
        var gallery = index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved);
        Assert.Equal(new[] { page + SaveLoad.GetSaveTime(newer), "coloring_" + SaveLoad.GetSaveTime(older), page + SaveLoad.GetSaveTime(older) },
            gallery.Select(p => p.Name));
        Assert.Equal(new[] { ColoringPageTypes.LoadedColoringPage, ColoringPageTypes.LoadedClearPage, ColoringPageTypes.LoadedColoringPage },
            gallery.Select(p => p.ColoringPageType));
        Assert.Contains(_env.Logged(), l => l.Contains("Load Save original coloring page no longer exists."));
        // With two drawings of one page, the page links to the newer.
        Assert.Same(gallery[0], index.GetColoringPageByName(page)!.SavedColoringPageThumbnail);
        Assert.Equal(newer, gallery[0].ReleaseTime);

        var own = index.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign);
        Assert.Equal(new[] { "mandala_12" }, own.Select(p => p.Name));
        Assert.Equal(ColoringPageTypes.CleanLoadedMandala, own[0].ColoringPageType);

        // Opening the gallery reads the disk again without doubling what is listed.
        index.OpenCategory(index.GetCategoryByType(ColoringPageCategoryType.Saved)!);
        Assert.True(InitColoringpageIndex.isCategoryOpen);
        // Still three: entries already listed have to be recognised when the disk is read again.
        Assert.Equal(3, index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Count);
        index.GoToCategoryOverview();
        Assert.False(InitColoringpageIndex.isCategoryOpen);
    }

    /// <summary>
    /// Makes a one-byte file, enough where just names and times are read, and creates its folder
    /// first. The time is set last, because writing the file would overwrite it.
    /// </summary>
    private void Touch(string relative, DateTime time)
    {
        string full = Path.Combine(_env.DataFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, new byte[] { 1 });
        File.SetLastWriteTime(full, time);
    }
}

internal static class CatalogueTestExtensions
{
    /// <summary>
    /// Passes false so that hidden pages count too. The category has to exist, as a null would be
    /// handed on.
    /// </summary>
    public static int GetNumberOfPages(this InitColoringpageIndex index, string category) =>
        index.CountColoringPagesInCategory(index.GetCategoryByName(category)!, false);
}
