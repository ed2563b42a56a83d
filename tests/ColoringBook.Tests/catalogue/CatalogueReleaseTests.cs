/*
 * Starts the app on replaced release tables and follows which pages and categories show as the
 * platform's clock moves and remote settings arrive. The catalogue takes the tables in at start,
 * so a test sets them first and then starts the app. Release checks run through a direct call or
 * through a pause and resume of the host. Tables and remote settings are static and shared with
 * other tests, so each instance keeps the old references and puts them back in Dispose.
 */
using System.Globalization;
using System.Reflection;
using Engine;
using Settings;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Daily and batch release, and the remote pass that re-orders the catalogue until the page selection is seen.</summary>
[Collection("engine")]
public class CatalogueReleaseTests : IDisposable
{
    // The test machine's clock at every start.
    private static readonly DateTime Day1 = new FakePlatform().Time;
    /// <summary>
    /// These initialisers run before the constructor's body, so _settings still gets the object
    /// that was in place before the swap. Only references are kept: a test must assign a new table,
    /// since entries changed inside the old one would not be undone.
    /// </summary>
    private readonly string[] _dailyPages = SettingsTheme.DailyPages;
    private readonly OrderedDictionary<string, int> _batches = SettingsTheme.ColoringPagesInBatch;
    private readonly OrderedDictionary<int, int> _batchDays = SettingsTheme.DaysBeforeReleaseBatchOffColoringPages;
    private readonly RemoteDefinitions _settings = RemoteSettings.settings;

    /// <summary>
    /// The ordinary categories in the order a start gives them, behind the special ones.
    /// </summary>
    private static readonly string[] Table =
        { "Princess", "Manga", "Flowers", "Unicorns", "Brontels", "Love", "Mandala", "Horses", "Owls", "Animals", "Mermaids", "Patterns", "Cats", "Circus", "Paintings" };

    /// <summary>
    /// Tests write scenario numbers into this new object, so the shared one stays unchanged.
    /// </summary>
    public CatalogueReleaseTests() => RemoteSettings.settings = new RemoteDefinitions();

    public void Dispose()
    {
        SettingsTheme.DailyPages = _dailyPages;
        SettingsTheme.ColoringPagesInBatch = _batches;
        SettingsTheme.DaysBeforeReleaseBatchOffColoringPages = _batchDays;
        RemoteSettings.settings = _settings;
    }

    /// <summary>
    /// Gives an empty string when no release day is stored for the page.
    /// </summary>
    private static string Stored(string page) => Preferences.GetString(InitColoringpageIndex.DailyDatePrefix + page, "");

    /// <summary>
    /// Keeps the category's own order, so the tests also check that the newest page comes first.
    /// </summary>
    private static List<string> Released(InitColoringpageIndex index) =>
        index.GetColoringPagesOfCategory(ColoringPageCategoryType.Daily).Where(p => p.IsVisible).Select(p => p.Name).ToList();

    private static string Schedule(AppKit app) => File.ReadAllText(Path.Combine(app.DataFolder, DesktopLocalNotifications.FileName));

    [Fact]
    public void Daily_pages_go_out_one_a_day_from_the_end_of_the_table_and_are_kept_across_starts()
    {
        // Must be set before the start. The last entry goes out first, then the middle one, then
        // the first.
        SettingsTheme.DailyPages = ["daily_first_01", "daily_middle_01", "daily_last_01"];
        var app = AppKit.Started();
        var index = app.Catalogue;
        var daily = index.GetCategoryByType(ColoringPageCategoryType.Daily)!;
        Assert.Same(daily, index.CategoriesIndex![0]);
        Assert.Equal(["daily_last_01"], Released(index));
        var released = index.GetColoringPageByName("daily_last_01")!;
        // The release time is the bare date, without the clock's time of day.
        Assert.Equal(Day1.Date, released.ReleaseTime);
        Assert.True(released.IsNew);
        Assert.Equal(Day1.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), Stored("daily_last_01"));
        Assert.Same(released, daily.ThumbColoringPage);
        Assert.True(daily.IsVisible && daily.CategoryThumbObject!.ActiveSelf);

        // A reminder of new daily pages is scheduled meanwhile.
        WendlesLocalNotifications.ScheduleNotification(new WendlesLocalNotifications.NotificationItem
        {
            NotificationId = 7, NotificationTag = WendlesLocalNotifications.NotificationType.DailyNewContent.ToString(),
            NotificationMoment = DateTime.Now.AddDays(1),
        });
        // Shows that the reminder did reach the file; without this, its absence at the end would
        // prove nothing.
        Assert.Contains("DailyNewContent", Schedule(app));

        // A second check on the same day must not release another page.
        index.CheckForANewDailyPage();
        Assert.Single(Released(index));

        app.Platform.Time = Day1.AddDays(1);
        index.CheckForANewDailyPage();
        Assert.Equal(["daily_middle_01", "daily_last_01"], Released(index));
        Assert.False(released.IsNew);
        // One page is still waiting, so the reminder stays.
        Assert.Contains("DailyNewContent", Schedule(app));

        // A resume on the next day releases the last one; with all out, the daily reminders are cancelled.
        app.Platform.Time = Day1.AddDays(2);
        // No direct check is called here: the resume itself has to release the page.
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Equal(3, Released(index).Count);
        Assert.DoesNotContain("DailyNewContent", Schedule(app));

        // A new start (on the first day again) takes the stored days back; a stored day that does not parse
        // becomes today and is stored so.
        Preferences.SetString(InitColoringpageIndex.DailyDatePrefix + "daily_first_01", "12/06/2025");
        using (app = app.Restart())
        {
            index = app.Catalogue;
            // The clock is back on the first day, so this stored day lies in the future, and it is
            // kept as it is.
            Assert.Equal(Day1.Date.AddDays(1), index.GetColoringPageByName("daily_middle_01")!.ReleaseTime);
            Assert.Equal(Day1.Date, index.GetColoringPageByName("daily_first_01")!.ReleaseTime);
            Assert.Equal(Day1.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), Stored("daily_first_01"));
        }
    }

    [Fact]
    public void Batch_pages_wait_their_days_after_the_first_start()
    {
        string early = SettingsTheme.ColoringPagesInCategory.Keys.First(), late = SettingsTheme.ColoringPagesInCategory.Keys.Skip(1).First();
        // With the first start three days ago, batch 1 (one day) came due two days ago and batch 2
        // (ten days) is due in seven.
        var firstStart = Day1.AddDays(-3);
        SettingsTheme.DaysBeforeReleaseBatchOffColoringPages = new() { [1] = 1, [2] = 10 };
        // The first start's time has to be in the preferences before the main scene is built, so
        // it is written in the callback and not after the start.
        AppKit Start() => AppKit.StartedWith(a =>
        {
            a.Platform.Time = Day1;
            Preferences.SetString("TimeFirstStartUp", firstStart.ToBinary().ToString(CultureInfo.InvariantCulture));
        });

        // One entry is not enough for batches.
        SettingsTheme.ColoringPagesInBatch = new() { [late] = 2 };
        // Batch 2 does have its days in the table, so the missing date comes from the single
        // entry. DateTime.MinValue stands for no batch date.
        using (var app = Start()) Assert.Equal(DateTime.MinValue, app.Catalogue.GetColoringPageBatchReleaseDate(late));

        // The third entry names a page outside the catalogue and a batch without days; it must
        // give no date and not disturb the other two.
        SettingsTheme.ColoringPagesInBatch = new() { [early] = 1, [late] = 2, ["not_in_table_01"] = 3 };
        using (var app = Start())
        {
            var index = app.Catalogue;
            var first = index.GetColoringPageByName(early)!;
            var second = index.GetColoringPageByName(late)!;
            Assert.Equal(firstStart.AddDays(1), first.ReleaseTime);
            Assert.True(first.IsVisible && first.IsNew);
            Assert.Equal(firstStart.AddDays(10), second.ReleaseTime);
            Assert.False(second.IsVisible);
            Assert.Equal(DateTime.MinValue, index.GetColoringPageBatchReleaseDate("not_in_table_01"));
            var category = first.Category!;
            // With true the count leaves out hidden pages. The difference of one is the late page,
            // so this holds only while both pages share a category.
            Assert.Equal(index.CountColoringPagesInCategory(category, false) - 1, index.CountColoringPagesInCategory(category, true));

            // Once its day has come a resume shows it.
            app.Platform.Time = firstStart.AddDays(11);
            // Day 11 is past the ten days of batch 2.
            Host.SetPaused(true);
            Host.SetPaused(false);
            Assert.True(second.IsVisible);
        }
    }

    [Fact]
    public void Remote_passes_reverse_the_special_categories_until_the_page_selection_is_first_opened()
    {
        using var app = AppKit.Started();
        var index = app.Catalogue;
        var specials = new[] { "Saved", "Popular", "OwnDesign", "Empty" };
        Assert.Equal(specials.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));

        // A pass reverses the special categories among themselves and leaves the table's order
        // alone, so a second pass brings the first order back.
        RaiseRemoteSettings();
        Assert.Equal(new[] { "Empty", "OwnDesign", "Popular", "Saved" }.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));
        RaiseRemoteSettings();
        Assert.Equal(specials.Concat(Table), index.CategoriesIndex!.Select(c => c.Name));

        // An unknown popular scenario falls back to scenario 1; a page scenario moves the pages' tiles to the top.
        RemoteSettings.settings.popularCategory_scenario = 7;
        RemoteSettings.settings.coloringPagesInCatetorySequenceScenario = 3;
        RemoteSettings.settings.categorySequenceScenario = 1;
        var moved = new List<string>();
        // The handlers have to be attached before the pass is raised, or its move events would be
        // missed.
        foreach (var page in index.ColoringPagesIndex)
        {
            var p = page;
            p.OnColoringPageDataChanged += c => { if (c == DataObjectChange.MoveToTopOfPage) moved.Add(p.Name); };
        }
        RaiseRemoteSettings();
        // This is the third pass, so the special categories are reversed again. Cats, Horses and
        // Brontels come to the front, and the others keep their order from the table.
        Assert.Equal(new[] { "Empty", "OwnDesign", "Popular", "Saved", "Cats", "Horses", "Brontels", "Princess", "Manga", "Flowers", "Unicorns",
            "Love", "Mandala", "Owls", "Animals", "Mermaids", "Patterns", "Circus", "Paintings" }, index.CategoriesIndex!.Select(c => c.Name));
        // Ids in the scenario that the catalogue does not have are left out, and sets are compared
        // because the order is not checked here.
        Assert.Equal(SettingsTheme.PopularColoringPages[1].Where(id => index.GetColoringPageByName(id) != null).ToHashSet(),
            index.GetColoringPagesOfCategory(ColoringPageCategoryType.Popular).Select(p => p.Name).ToHashSet());
        var scenario = SettingsTheme.ColoringPageSequenceScenarios[3].Keys.ToList();
        // Here the order does count: the scenario's pages must lead the index exactly as listed.
        Assert.Equal(scenario, index.ColoringPagesIndex.Take(scenario.Count).Select(p => p.Name));
        Assert.Equal(scenario.ToHashSet(), moved.ToHashSet());

        // Nothing changes while the page selection shows, and once it has been seen the passes end for the run.
        app.OpenPageSelection();
        // Another scenario is chosen so that a pass that did run would show in the order; the
        // reversal of the special categories would show as well.
        RemoteSettings.settings.categorySequenceScenario = 2;
        var before = index.CategoriesIndex!.Select(c => c.Name).ToList();
        RaiseRemoteSettings();
        Assert.Equal(before, index.CategoriesIndex!.Select(c => c.Name));
        app.Back();
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.index));
        // The index is showing again, so an unchanged order now means that the passes have ended
        // and are not merely held back while the selection is open.
        RaiseRemoteSettings();
        Assert.Equal(before, index.CategoriesIndex!.Select(c => c.Name));
    }

    /// <summary>
    /// An event can only be raised by the class that declares it, so the delegate is read by
    /// reflection from the private static field of the same name. With no subscribers it is null
    /// and nothing is called.
    /// </summary>
    private static void RaiseRemoteSettings() =>
        (typeof(RemoteSettings).GetField(nameof(RemoteSettings.OnRemoteSettingsRetrieved), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetValue(null) as Action<bool>)?.Invoke(true);
}
