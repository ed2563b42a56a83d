/*
 * Drives a started catalogue through simulated days, pauses and remote settings events, and checks
 * which pages are out and in what order they stand. Time comes from _now through a replaced clock,
 * so a test moves the day by assigning that field and then asks for a check or resumes the host.
 * The release tables and hooks are static state shared with other tests: the fields keep the
 * earlier tables, the constructor puts in the test hooks and Dispose puts things back. A test that
 * needs its own tables or preferences must set them before it calls Build.
 */
using System.Globalization;
using System.Reflection;
using Engine;
using Settings;

namespace ColoringBook.Tests;

/// <summary>Daily and batch release, and the remote pass that re-orders the catalogue until the page selection is seen.</summary>
[Collection("engine")]
public class CatalogueReleaseTests : IDisposable
{
    /// <summary>
    /// Mid-morning, not midnight, so that a release day (10 June 00:00) can be told from a release
    /// moment (10 June 09:30): daily pages get the first, batch pages the second.
    /// </summary>
    private static readonly DateTime Day1 = new(2025, 6, 10, 9, 30, 0);
    private readonly TestEnvironment _env = new();
    /// <summary>
    /// The tests assign new collections to these static settings and do not alter the old ones, so
    /// keeping the references is enough to restore them.
    /// </summary>
    private readonly string[] _dailyPages = SettingsTheme.DailyPages;
    private readonly OrderedDictionary<string, int> _batches = SettingsTheme.ColoringPagesInBatch;
    private readonly OrderedDictionary<int, int> _batchDays = SettingsTheme.DaysBeforeReleaseBatchOffColoringPages;
    private readonly List<string> _categoryThumbs = new();
    private DateTime _now = Day1;
    /// <summary>
    /// Counts calls to the cancel hook, so a test can tell "not yet" (0) from "once" (1) and from a
    /// repeated call.
    /// </summary>
    private int _cancelled;

    /// <summary>
    /// The ordinary categories in the order a fresh start lists them, after the special ones. The
    /// expected orders below are built from it.
    /// </summary>
    private static readonly string[] Table =
        { "Princess", "Manga", "Flowers", "Unicorns", "Brontels", "Love", "Mandala", "Horses", "Owls", "Animals", "Mermaids", "Patterns", "Cats", "Circus", "Paintings" };

    public CatalogueReleaseTests()
    {
        // The lambda reads the field at each call, so a later change of _now reaches the catalogue
        // without setting the clock again.
        InitColoringpageIndex.Now = () => _now;
        CatalogueHooks.CancelAllDailyNotifications = () => _cancelled++;
        CatalogueHooks.LoadThumbnailCategory = (page, _, _) => { _categoryThumbs.Add(page.Name); return null; };
    }

    public void Dispose()
    {
        // The settings and hooks are static and outlive this instance; left as they are, they
        // would leak three-page tables and a stopped clock into the next test.
        SettingsTheme.DailyPages = _dailyPages;
        SettingsTheme.ColoringPagesInBatch = _batches;
        SettingsTheme.DaysBeforeReleaseBatchOffColoringPages = _batchDays;
        InitColoringpageIndex.Now = () => DateTime.Now;
        CatalogueHooks.CancelAllDailyNotifications = () => { };
        CatalogueHooks.LoadThumbnailCategory = (_, _, _) => null;
        // The remote pass test replaces this hook with fixed screen names, so the lookup through
        // the window manager has to come back here.
        CatalogueHooks.CurrentScreenName = () => SceneManager.FindObjectOfType<WindowManager>(true)?.CurrentScreenName;
        _env.Dispose();
    }

    private InitColoringpageIndex Build() => CatalogueKit.Started(_env);

    /// <summary>
    /// Gives an empty string when no release day is stored for the page.
    /// </summary>
    private static string Stored(string page) => Preferences.GetString(InitColoringpageIndex.DailyDatePrefix + page, "");

    /// <summary>
    /// Keeps the catalogue's own order, so the comparisons check the sequence as well as which
    /// pages are visible.
    /// </summary>
    private static List<string> Released(InitColoringpageIndex index) =>
        index.GetColoringPagesOfCategory(ColoringPageCategoryType.Daily).Where(p => p.IsVisible).Select(p => p.Name).ToList();

    /// <summary>
    /// With three pages in the table, 10 June releases the last, 11 June the middle and 12 June the
    /// first. The release days live in the preferences, and that is what lets a second start find
    /// them again.
    /// </summary>
    [Fact]
    public void Daily_pages_go_out_one_a_day_from_the_end_of_the_table_and_are_kept_across_starts()
    {
        SettingsTheme.DailyPages = ["daily_first_01", "daily_middle_01", "daily_last_01"];
        var index = Build();
        var daily = index.GetCategoryByType(ColoringPageCategoryType.Daily)!;
        // The daily category stands at the head of the list, before the special ones.
        Assert.Same(daily, index.CategoriesIndex![0]);
        Assert.Equal(["daily_last_01"], Released(index));
        var released = index.GetColoringPageByName("daily_last_01")!;
        Assert.Equal(Day1.Date, released.ReleaseTime);
        Assert.True(released.IsNew);
        Assert.Equal("2025-06-10", Stored("daily_last_01"));
        Assert.Same(released, daily.ThumbColoringPage);
        Assert.True(daily.IsVisible);

        // A second check on the same day must release nothing more.
        index.CheckForANewDailyPage();
        Assert.Single(Released(index));

        _now = Day1.AddDays(1);
        index.CheckForANewDailyPage();
        Assert.Equal(["daily_middle_01", "daily_last_01"], Released(index));
        // One page is still waiting, so the notifications must go on.
        Assert.Equal(0, _cancelled);
        // Yesterday's page loses its new mark once today's is out.
        Assert.False(released.IsNew);

        // A resume on the next day releases the last one; with all out the daily notifications stop.
        _now = Day1.AddDays(2);
        // The resume alone has to trigger the check here; the test does not call it.
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Equal(3, Released(index).Count);
        Assert.Equal(1, _cancelled);

        // A new start takes the stored days back; a stored day that does not parse becomes today and is stored so.
        Preferences.SetString(InitColoringpageIndex.DailyDatePrefix + "daily_first_01", "12/06/2025");
        // The running catalogue is destroyed and a frame run, so the second Build has to take the
        // release days from the preferences.
        SceneObject.Destroy(index.SceneObject);
        _env.Frame();
        // Five days on, today is 15 June, which cannot be confused with the stored 11 June or the
        // unreadable entry's 12 June.
        _now = Day1.AddDays(5);
        index = Build();
        Assert.Equal(Day1.Date.AddDays(1), index.GetColoringPageByName("daily_middle_01")!.ReleaseTime);
        Assert.Equal(Day1.Date.AddDays(5), index.GetColoringPageByName("daily_first_01")!.ReleaseTime);
        Assert.Equal("2025-06-15", Stored("daily_first_01"));
    }

    /// <summary>
    /// A page's release is the first start plus the days of its batch. The first start is 7 June
    /// 09:30, so batch 1 with 1 day gives 8 June (Day1 - 2) and batch 2 with 10 days gives 17 June
    /// (Day1 + 7).
    /// </summary>
    [Fact]
    public void Batch_pages_wait_their_days_after_the_first_start()
    {
        string early = SettingsTheme.ColoringPagesInCategory.Keys.First(), late = SettingsTheme.ColoringPagesInCategory.Keys.Skip(1).First();
        // The first start is stored as the binary form of the date, written as invariant text, and
        // must be there before the catalogue is built.
        Preferences.SetString("TimeFirstStartUp", Day1.AddDays(-3).ToBinary().ToString(CultureInfo.InvariantCulture));
        SettingsTheme.DaysBeforeReleaseBatchOffColoringPages = new() { [1] = 1, [2] = 10 };

        // One entry is not enough for batches.
        SettingsTheme.ColoringPagesInBatch = new() { [late] = 2 };
        var index = Build();
        // MinValue stands for "no batch date". The same page does get a date below, once the table
        // has more entries.
        Assert.Equal(DateTime.MinValue, index.GetColoringPageBatchReleaseDate(late));
        SceneObject.Destroy(index.SceneObject);
        _env.Frame();

        // The third entry names no page of the catalogue and a batch without a day count, so it
        // must yield no date and not upset the other two.
        SettingsTheme.ColoringPagesInBatch = new() { [early] = 1, [late] = 2, ["not_in_table_01"] = 3 };
        index = Build();
        var first = index.GetColoringPageByName(early)!;
        var second = index.GetColoringPageByName(late)!;
        Assert.Equal(Day1.AddDays(-2), first.ReleaseTime);
        Assert.True(first.IsVisible && first.IsNew);
        Assert.Equal(Day1.AddDays(7), second.ReleaseTime);
        Assert.False(second.IsVisible);
        Assert.Equal(DateTime.MinValue, index.GetColoringPageBatchReleaseDate("not_in_table_01"));
        var category = first.Category!;
        // The flag limits the count to visible pages. The difference is exactly one because both
        // pages lie in the same category and just the second is still hidden.
        Assert.Equal(index.CountColoringPagesInCategory(category, false) - 1, index.CountColoringPagesInCategory(category, true));

        // Once its day has come a resume shows it.
        _now = Day1.AddDays(8);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.True(second.IsVisible);
    }

    /// <summary>
    /// Each pass that runs turns the four special categories round, so two passes bring the first
    /// order back. Whoever changes the sorting must keep the blocked passes from counting as a
    /// turn.
    /// </summary>
    [Fact]
    public void Remote_passes_reverse_the_special_categories_until_the_page_selection_is_first_opened()
    {
        var index = Build();
        var specials = new[] { "Saved", "Popular", "OwnDesign", "Empty" };
        Assert.Equal(specials.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));

        RaiseRemoteSettings();
        Assert.Equal(new[] { "Empty", "OwnDesign", "Popular", "Saved" }.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));
        RaiseRemoteSettings();
        Assert.Equal(specials.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));

        // Nothing changes while the page selection shows.
        CatalogueHooks.CurrentScreenName = () => WindowManager.ScreenName.ColoringSelector;
        // The scenario is set while passes are blocked, so its effect must first appear with the
        // next pass that runs.
        RemoteSettings.settings.categorySequenceScenario = 1;
        RaiseRemoteSettings();
        Assert.Equal(specials.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));

        CatalogueHooks.CurrentScreenName = () => WindowManager.ScreenName.Index;
        RaiseRemoteSettings();
        // The third pass to run reverses the special ones again, and scenario 1 pulls Cats, Horses
        // and Brontels to the front of the rest, which keep their order.
        Assert.Equal(new[] { "Empty", "OwnDesign", "Popular", "Saved", "Cats", "Horses", "Brontels", "Princess", "Manga", "Flowers", "Unicorns",
            "Love", "Mandala", "Owls", "Animals", "Mermaids", "Patterns", "Circus", "Paintings" }, index.CategoriesIndex!.Select(c => c.Name));

        // An unknown popular scenario falls back to scenario 1; a page scenario moves the pages' tiles to the top.
        RemoteSettings.settings.popularCategory_scenario = 7;
        RemoteSettings.settings.coloringPagesInCatetorySequenceScenario = 3;
        var moved = new List<string>();
        foreach (var page in index.ColoringPagesIndex)
        {
            var p = page;
            p.OnColoringPageDataChanged += c => { if (c == DataObjectChange.MoveToTopOfPage) moved.Add(p.Name); };
        }
        RaiseRemoteSettings();
        // Compared as sets, since the order of the popular pages is not at issue; listed names
        // without a page in the catalogue are left out.
        Assert.Equal(SettingsTheme.PopularColoringPages[1].Where(id => index.GetColoringPageByName(id) != null).ToHashSet(),
            index.GetColoringPagesOfCategory(ColoringPageCategoryType.Popular).Select(p => p.Name).ToHashSet());
        var scenario = SettingsTheme.ColoringPageSequenceScenarios[3].Keys.ToList();
        Assert.Equal(scenario, index.ColoringPagesIndex.Take(scenario.Count).Select(p => p.Name));
        // Sets again: the pages told to move must be those of the scenario, in whatever order the
        // events came.
        Assert.Equal(scenario.ToHashSet(), moved.ToHashSet());

        // The first switch to the page selection ends the passes for the run.
        RaiseScreenChange(WindowManager.ScreenType.index, WindowManager.ScreenType.selectcoloringpage);
        // A new scenario would show up in the order, and so would a turn of the special
        // categories; neither may happen now.
        RemoteSettings.settings.categorySequenceScenario = 2;
        var before = index.CategoriesIndex!.Select(c => c.Name).ToList();
        RaiseRemoteSettings();
        Assert.Equal(before, index.CategoriesIndex!.Select(c => c.Name));
    }

    [Fact]
    public void All_reads_as_the_table_pages_only_when_sorted_and_lookups_of_nothing_give_nothing()
    {
        var index = Build();
        // Sorted, All gives the 389 table pages; unsorted it gives an empty list, as New does, and
        // not null.
        Assert.Equal(389, index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.All).Count);
        Assert.Empty(index.GetColoringPagesOfCategory(ColoringPageCategoryType.All));
        Assert.Empty(index.GetColoringPagesOfCategory(ColoringPageCategoryType.New));
        Assert.Equal(0, index.GetNumberOfColoringPagesOfCategory("No such category", false));
        Assert.Equal(0, index.GetNumberOfColoringPagesOfCategory("", true));
        // Equal to the full count of Horses, as none of its pages is held back here.
        Assert.Equal(38, index.GetNumberOfColoringPagesOfCategory("Horses", true));
        Assert.Null(index.GetColoringPageByName("owl", null));
        Assert.Null(index.GetCategoryByType(ColoringPageCategoryType.New));
        // Null and a negative scenario must pass without an exception. The count after them, 4
        // special plus 15 table categories, shows that none was lost or doubled.
        index.SetCategoryToTopOfList(null);
        index.SetColoringPageToTopOfIndex(null);
        index.SortAllCategoriesToSpecifiedSequence(-3);
        Assert.Equal(19, index.CategoriesIndex!.Count);
    }

    /// <summary>
    /// An event can be invoked just from inside its own class, so the delegate is read from the
    /// field behind it by reflection. Without subscribers that field is null and nothing is called.
    /// </summary>
    private static void RaiseRemoteSettings() =>
        (typeof(RemoteSettings).GetField(nameof(RemoteSettings.OnRemoteSettingsRetrieved), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetValue(null) as Action<bool>)?.Invoke(true);

    /// <summary>
    /// Same way in as for the remote settings; it tells the listeners of a switch without a window
    /// manager having to make one.
    /// </summary>
    private static void RaiseScreenChange(WindowManager.ScreenType from, WindowManager.ScreenType to) =>
        (typeof(WindowManager).GetField(nameof(WindowManager.OnBeforeScreenChange), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetValue(null) as WindowManager.ScreenChange)?.Invoke(from, to);
}
