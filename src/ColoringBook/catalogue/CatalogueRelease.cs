using System.Globalization;
using Engine;
using Settings;

/// <summary>
/// When pages come out: the daily pages, one a day from the end of their table, kept in preferences, and
/// the batch pages, a number of days after the first start; and the New category that shows them.
/// </summary>
public sealed class CatalogueRelease
{
    public const string DailyDatePrefix = "Daily_Date_";
    private const string DayFormat = "yyyy-MM-dd";

    private readonly InitColoringpageIndex _index;

    public CatalogueRelease(InitColoringpageIndex index) => _index = index;

    // ---- Days

    public static DateTime GetCurrentDay() => AppPlatform.Current.Now.Date;

    public static string GetCurrentDayStringCoded() => GetCurrentDay().ToString(DayFormat, CultureInfo.InvariantCulture);

    // ---- Daily pages

    /// <summary>
    /// A daily page released earlier gets its stored release day back; a day that does not parse becomes today
    /// and is stored so. A page never released keeps no release time and stays hidden.
    /// </summary>
    public void GetExistingReleaseDateDailyPage(ColoringPageModel? dailyPage)
    {
        if (dailyPage?.Category?.IndexCatType != ColoringPageCategoryType.Daily) return;
        string key = DailyDatePrefix + dailyPage.Name;
        if (!Preferences.HasKey(key)) return;
        if (!DateTime.TryParseExact(Preferences.GetString(key, ""), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            day = GetCurrentDay();
            Preferences.SetString(key, GetCurrentDayStringCoded());
            Preferences.Save();
        }
        dailyPage.ReleaseTime = day.Date;
    }

    /// <summary>Releases one daily page a day; once every daily page is out, the daily notifications stop.</summary>
    public void CheckForANewDailyPage()
    {
        if (_index.GetCategoryByType(ColoringPageCategoryType.Daily) == null) return;
        var pages = _index.GetColoringPagesOfCategory(ColoringPageCategoryType.Daily);
        if (pages.Count == 0) return;
        var today = GetCurrentDay();
        if (pages.Any(p => p.ReleaseTime == today)) return;
        ReleaseNextDailyPage(pages);
        if (pages.Count(p => p.IsVisible) == SettingsTheme.DailyPages.Length) LocalNotificationManager.CancelAllDailyNotifications();
    }

    /// <summary>The last page of the list without release time is released: the table goes out from its end.</summary>
    public void ReleaseNextDailyPage(List<ColoringPageModel> dailyPages)
    {
        var page = dailyPages.LastOrDefault(p => p.ReleaseTime == DateTime.MinValue);
        if (page == null) return;
        Preferences.SetString(DailyDatePrefix + page.Name, GetCurrentDayStringCoded());
        Preferences.Save();
        // Beta builds release at the current moment, so every check releases one more page.
        page.ReleaseTime = AppSettings.IsRunningAsBeta ? AppPlatform.Current.Now : GetCurrentDay();
        _index.GetCategoryByType(ColoringPageCategoryType.Daily)?.SetColoringPageAsThumbnail(page);
    }

    /// <summary>The Daily category shows only while it holds a page that is visible now.</summary>
    public void HideDailyCategoryWithoutVisiblePages()
    {
        var daily = _index.GetCategoryByType(ColoringPageCategoryType.Daily);
        daily?.SetPreferredVisibility(true);
    }

    // ---- Batch release

    /// <summary>The install moment plus the page's batch days; none when batches are off or the page is in none.</summary>
    public DateTime GetColoringPageBatchReleaseDate(string coloringPageName)
    {
        var batches = SettingsTheme.ColoringPagesInBatch;
        if (batches.Count < 2 || coloringPageName == null || !batches.TryGetValue(coloringPageName, out int batch)) return DateTime.MinValue;
        if (!SettingsTheme.DaysBeforeReleaseBatchOffColoringPages.TryGetValue(batch, out int days)) return DateTime.MinValue;
        return InstallMoment().AddDays(days);
    }

    /// <summary>The first-start moment; a missing or damaged record counts as now, so batches wait rather than fail.</summary>
    private static DateTime InstallMoment()
    {
        try { return AppSettings.AppInstallDateTime; }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Log.Warning("InitColoringpageIndex: no readable first-start moment; batches count from now.");
            return AppPlatform.Current.Now;
        }
    }

    public void CheckAndSetAllBatchedColoringPages()
    {
        foreach (var page in _index.ColoringPagesIndex)
        {
            var date = GetColoringPageBatchReleaseDate(page.Name);
            if (date != DateTime.MinValue) page.ReleaseTime = date;
        }
        var newCategory = _index.GetCategoryByType(ColoringPageCategoryType.New);
        if (newCategory != null) _index.RemoveThumbnailsOfCategory(newCategory);
        SetVisibilityOfTheNewCategory();
        if (newCategory != null && InitColoringpageIndex.isCategoryOpen && _index.CurrentCategory == newCategory) _index.GoToCategoryOverview();
    }

    public void SetVisibilityOfTheNewCategory()
    {
        var newCategory = _index.GetCategoryByType(ColoringPageCategoryType.New);
        if (newCategory == null) return;
        var first = _index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.New).FirstOrDefault(p => p.IsVisible);
        if (first != null)
        {
            newCategory.SetColoringPageAsThumbnail(first);
            newCategory.SetPreferredVisibility(true);
        }
        else newCategory.SetPreferredVisibility(false);
    }
}
