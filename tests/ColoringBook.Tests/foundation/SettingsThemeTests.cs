/*
 * Pins the sizes, order and cross-references of the static tables in SettingsTheme, so that an
 * accidental edit to the data shows up. ColoringPagesInCategory is the reference: page ids in the
 * popular and ordering tables must be keys of it, with the same category where one is given. Most
 * tests only read; the last one calls InitializeNotifications, which writes to the shared list in
 * LocalNotificationManager. A deliberate change to a table needs the matching numbers changed
 * here.
 */
using Settings;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class SettingsThemeTests
{
    /// <summary>
    /// The page counts add up to the 389 asserted for the whole catalogue.
    /// </summary>
    private static readonly (string name, int pages)[] Categories =
    {
        ("Princess", 32), ("Manga", 20), ("Flowers", 22), ("Unicorns", 27), ("Brontels", 30),
        ("Love", 29), ("Mandala", 32), ("Horses", 38), ("Owls", 18), ("Animals", 29),
        ("Mermaids", 25), ("Patterns", 29), ("Cats", 23), ("Circus", 16), ("Paintings", 19),
    };

    [Fact]
    public void Catalogue_enumerates_389_pages_category_by_category()
    {
        var pages = SettingsTheme.ColoringPagesInCategory;
        Assert.Equal(389, pages.Count);
        // Runs of equal category names, in enumeration order: each category appears as one block.
        var runs = new List<(string name, int pages)>();
        // A page of the same category as the last run raises that run's count; any other starts a
        // new run. The 32 Princess pages give one entry ("Princess", 32). A category split over
        // two places would give two entries and push the total past 15. Tuples are values, so the
        // last entry is replaced, not edited.
        foreach (var (_, category) in pages)
        {
            if (runs.Count > 0 && runs[^1].name == category) runs[^1] = (category, runs[^1].pages + 1);
            else runs.Add((category, 1));
        }
        Assert.Equal(15, runs.Count);
        // Both sides are sorted by name, so the order of the categories is left free, except that
        // Princess must come first.
        Assert.Equal(Categories.OrderBy(c => c.name), runs.OrderBy(c => c.name));
        Assert.Equal(("Princess", 32), runs[0]);
        Assert.All(pages.Keys, id => Assert.InRange(id.Length, 10, 49));
    }

    [Fact]
    public void Popular_and_ordering_scenarios_have_their_shapes()
    {
        Assert.Equal(new[] { 1, 2, 3 }, SettingsTheme.PopularColoringPages.Keys);
        Assert.Equal(new[] { 18, 18, 20 }, SettingsTheme.PopularColoringPages.Values.Select(v => v.Length));
        // The first two lists have 18 entries but 17 different ids, so each holds one page twice.
        // Code that uses these lists cannot treat an id as unique within them.
        Assert.Equal(new[] { 17, 17, 20 }, SettingsTheme.PopularColoringPages.Values.Select(v => v.Distinct().Count()));
        Assert.All(SettingsTheme.PopularColoringPages.Values.SelectMany(v => v), id => Assert.True(SettingsTheme.ColoringPagesInCategory.ContainsKey(id)));

        Assert.Equal(new[] { 1, 2, 3 }, SettingsTheme.ColoringPageSequenceScenarios.Keys);
        // Scenario 1 exists but is empty, so looking it up succeeds and gives no pages.
        Assert.Equal(new[] { 0, 25, 22 }, SettingsTheme.ColoringPageSequenceScenarios.Values.Select(v => v.Count));
        // The category is stored again beside each page here, so it can drift from the catalogue;
        // this loop catches that.
        foreach (var (page, category) in SettingsTheme.ColoringPageSequenceScenarios.Values.SelectMany(v => v))
            Assert.Equal(SettingsTheme.ColoringPagesInCategory[page], category);
        // Counts the pages of scenario 2 per category. Cats and Horses make up 12 of its 25 pages;
        // the split of the other 13 is not checked.
        var cats2 = SettingsTheme.ColoringPageSequenceScenarios[2].Values.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(8, cats2["Cats"]);
        Assert.Equal(4, cats2["Horses"]);

        Assert.Equal(new[] { "Cats", "Horses", "Brontels" }, SettingsTheme.CategorySequenceScenarios[1]);
        Assert.Equal(new[] { 1, 2, 3 }, SettingsTheme.CategorySequenceScenarios.Keys);
        Assert.Equal(new[] { 0, 1 }, SettingsTheme.NotificationHoursScenarios.Keys);
        Assert.Equal(new[] { -1 }, SettingsTheme.NotificationHoursScenarios[0]);
        Assert.Equal(new[] { 24 }, SettingsTheme.NotificationHoursScenarios[1]);
        Assert.Equal(new[] { 0, 1, 2, 5, 7, 10, 20 }, SettingsTheme.SchedulingNotificationsAtDaysSinceAppStart);
    }

    [Fact]
    public void Stamp_tables_hold_scenario_1_only()
    {
        Assert.Equal(new[] { 1 }, SettingsTheme.StampSheetScenarios.Keys);
        Assert.Equal(3, SettingsTheme.StampSheetScenarios[1].Length);
        // The third sheet is covered by the length alone, not by its name.
        Assert.Equal(new[] { "common_sheet", "common_sheet_2" }, SettingsTheme.StampSheetScenarios[1].Take(2));
        Assert.Equal(new[] { 1 }, SettingsTheme.IndividualStampSequenceScenarios.Keys);
        Assert.Equal(168, SettingsTheme.IndividualStampSequenceScenarios[1].Length);
    }

    [Fact]
    public void Fill_effects_are_the_ten_in_order()
    {
        // Position matters as well as content, because the checks below pick effects by index: 5
        // is Gradient Inverse, 8 Bevel Inverse and 9 Outline Dark.
        Assert.Equal(new[]
        {
            "None", "Gradient Normal", "Metal Light", "Bevel Positive", "Outline Light",
            "Gradient Inverse", "Gradient Intense", "Metal Intense", "Bevel Inverse", "Outline Dark",
        }, SettingsTheme.FillEffects.Select(e => e.Name));
        var bevelInverse = SettingsTheme.FillEffects[8];
        Assert.Equal((FloodfillGradientType.radial, 0.2f, 1.2f, -0.75f), (bevelInverse.FloodfillGradientType, bevelInverse.GradientIntensity, bevelInverse.BevelWidth, bevelInverse.BevelStrength));
        Assert.True(SettingsTheme.FillEffects[5].UseInverse);
        // Only Gradient Inverse sets the flag. Bevel Inverse does not, despite its name; it
        // carries a negative bevel strength instead.
        Assert.Equal(1, SettingsTheme.FillEffects.Count(e => e.UseInverse));
        Assert.Equal((-0.4f, 3.5f), (SettingsTheme.FillEffects[9].OutlineIntensity, SettingsTheme.FillEffects[9].OutlineWidth));
    }

    [Fact]
    public void Fill_patterns_are_three_scenarios_of_eighteen()
    {
        Assert.Equal(3, SettingsTheme.FillPatterns.Count);
        foreach (var scenario in SettingsTheme.FillPatterns)
        {
            Assert.Equal(18, scenario.Count);
            Assert.Equal(FloodFillPatternType.none, scenario[0].patternType);
            // Collects the indexes whose seamless flag is off. In all three scenarios these are 3
            // and 8, the two fur patterns checked next.
            Assert.Equal(new[] { 3, 8 }, Enumerable.Range(0, 18).Where(i => !scenario[i].OffsetSeamlessOverAreas));
            Assert.Equal(FloodFillPatternType.Fur2, scenario[3].patternType);
            Assert.Equal(FloodFillPatternType.Fur3, scenario[8].patternType);
        }
        // The first index is the scenario, counted from 0, unlike the page scenarios above whose
        // keys start at 1. The second is the position within its eighteen patterns.
        var s1 = SettingsTheme.FillPatterns[1][12];
        Assert.Equal((FloodFillPatternType.sprinkle, 4f, 1f), (s1.patternType, s1.TilingNumberInScreenWidth, s1.Intensity));
        var s2 = SettingsTheme.FillPatterns[2][15];
        Assert.Equal((FloodFillPatternType.behang, 10f, 0.2f), (s2.patternType, s2.TilingNumberInScreenWidth, s2.Intensity));
        Assert.Equal(35, Enum.GetValues<FloodFillPatternType>().Length);
    }

    [Fact]
    public void Identity_links_and_dates()
    {
        Assert.Equal(SettingsTheme.AppMarketUrl, SettingsTheme.UniformAppStoreLink);
        // The store and policy links must all contain the current package name, so changing
        // PackageName has to carry through to each of them.
        Assert.Equal("market://details?id=" + SettingsTheme.PackageName, SettingsTheme.AppMarketUrl);
        Assert.EndsWith("?utm_source=" + SettingsTheme.PackageName, SettingsTheme.PrivacyPolicyLink);
        Assert.EndsWith("?utm_source=" + SettingsTheme.PackageName, SettingsTheme.TermsAndConditionsLink);
        // No date lies before DateTime.MinValue, so a test for being earlier than this limit can
        // never hold.
        Assert.Equal(DateTime.MinValue, SettingsTheme.DateBeforeWhichNoAdsAreShown);
        Assert.Equal(new DateTime(2021, 11, 16), SettingsTheme.StartDate);
        Assert.Equal(new DateTime(2021, 11, 26), SettingsTheme.EndDate);
        Assert.Equal(new DateTime(2021, 3, 27), SettingsTheme.DateBeforeWhichNoAdsAreShownNewUsersOnly);
        Assert.False(SettingsTheme.IsSimpleTheme);
    }

    [Fact]
    public void Notification_list_is_replaced_with_the_general_item()
    {
        // The list starts with a foreign item so that appending instead of replacing would leave
        // two entries and fail Assert.Single.
        LocalNotificationManager.NotificationItems = new() { new() { NotificationId = 9 } };
        SettingsTheme.InitializeNotifications();
        var item = Assert.Single(LocalNotificationManager.NotificationItems);
        Assert.Equal((1, 0, "Notification.general.title.color", "Notification.general.text.relax", "General"),
            (item.NotificationId, item.NotificationAfterHour, item.NotificationTitleId, item.NotificationTextId, item.NotificationActionInfo));
        Assert.Equal(WendlesLocalNotifications.NotificationImportance.Default, item.NotificationImportance);
    }
}
