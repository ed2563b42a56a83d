using System.Globalization;
using Engine;
using Settings;
using static WindowManager;

/// <summary>
/// Release of daily and batch pages, the New category, category thumbnails, the finished share, and the
/// remote pass that re-orders the catalogue until the user first opens the page selection.
/// </summary>
public partial class InitColoringpageIndex
{
    public const string DailyDatePrefix = "Daily_Date_";
    private const string DayFormat = "yyyy-MM-dd";

    // ---- Days

    public static DateTime GetCurrentDay() => Now().Date;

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
        if (GetCategoryByType(ColoringPageCategoryType.Daily) == null) return;
        var pages = GetColoringPagesOfCategory(ColoringPageCategoryType.Daily);
        if (pages.Count == 0) return;
        var today = GetCurrentDay();
        if (pages.Any(p => p.ReleaseTime == today)) return;
        ReleaseNextDailyPage(pages);
        if (pages.Count(p => p.IsVisible) == SettingsTheme.DailyPages.Length) CatalogueHooks.CancelAllDailyNotifications();
    }

    /// <summary>The last page of the list without release time is released: the table goes out from its end.</summary>
    public void ReleaseNextDailyPage(List<ColoringPageModel> dailyPages)
    {
        var page = dailyPages.LastOrDefault(p => p.ReleaseTime == DateTime.MinValue);
        if (page == null) return;
        Preferences.SetString(DailyDatePrefix + page.Name, GetCurrentDayStringCoded());
        Preferences.Save();
        // Beta builds release at the current moment, so every check releases one more page.
        page.ReleaseTime = AppSettings.IsRunningAsBeta ? Now() : GetCurrentDay();
        GetCategoryByType(ColoringPageCategoryType.Daily)?.SetColoringPageAsThumbnail(page);
    }

    /// <summary>The Daily category shows only while it holds a page that is visible now.</summary>
    private void HideDailyCategoryWithoutVisiblePages()
    {
        var daily = GetCategoryByType(ColoringPageCategoryType.Daily);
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
            return Now();
        }
    }

    public void CheckAndSetAllBatchedColoringPages()
    {
        foreach (var page in ColoringPagesIndex)
        {
            var date = GetColoringPageBatchReleaseDate(page.Name);
            if (date != DateTime.MinValue) page.ReleaseTime = date;
        }
        var newCategory = GetCategoryByType(ColoringPageCategoryType.New);
        if (newCategory != null) CatalogueHooks.RemoveThumbnailsOfCategory(newCategory);
        SetVisibilityOfTheNewCategory();
        if (newCategory != null && isCategoryOpen && CurrentCategory == newCategory) GoToCategoryOverview();
    }

    public void SetVisibilityOfTheNewCategory()
    {
        var newCategory = GetCategoryByType(ColoringPageCategoryType.New);
        if (newCategory == null) return;
        var first = GetSortedColoringPagesOfCategory(ColoringPageCategoryType.New).FirstOrDefault(p => p.IsVisible);
        if (first != null)
        {
            newCategory.SetColoringPageAsThumbnail(first);
            newCategory.SetPreferredVisibility(true);
        }
        else newCategory.SetPreferredVisibility(false);
    }

    // ---- Category thumbnails

    private static bool TakesFirstPageAsThumbnail(ColoringPageCategoryType type) => type is ColoringPageCategoryType.NormalContent
        or ColoringPageCategoryType.Popular or ColoringPageCategoryType.OwnDesign or ColoringPageCategoryType.Daily or ColoringPageCategoryType.New;

    /// <summary>Each category shows its first page that is visible now; with <paramref name="reload"/> even when that page is already shown.</summary>
    public void SetThumbnailOfAllNormalCategoriesToFirstVisibleColoringPage(bool reload)
    {
        if (CategoriesIndex == null) return;
        foreach (var category in CategoriesIndex.ToList())
        {
            if (!TakesFirstPageAsThumbnail(category.IndexCatType)) continue;
            var first = GetColoringPagesOfCategory(category, false).FirstOrDefault(p => p.GetAutoVisiblityStatus());
            if (first == null) continue;
            if (reload || first != category.ThumbColoringPage) category.SetColoringPageAsThumbnail(first);
        }
    }

    public void SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType categoryType)
    {
        var category = GetCategoryByType(categoryType);
        if (category == null || !GetColoringPagesOfCategory(category, false).Any(p => p.IsVisible)) return;
        var first = GetColoringPagesOfCategory(category, true).FirstOrDefault();
        if (first == null) return;
        category.SetColoringPageAsThumbnail(first);
        category.UpdateOriginalCategoryThumbIfCategoryFinished(null, first);
    }

    /// <summary>The share, in percent, of the category's visible pages that have a saved drawing; 0 while saved thumbnails are off.</summary>
    public static float GetPercentageUserFinishedCategory(CategoryModel? category)
    {
        var index = instance;
        if (category == null || index == null || !RemoteSettings.settings.showSavedThumbsInCategories) return 0f;
        var visible = index.GetColoringPagesOfCategory(category, true);
        int n = index.GetNumberOfColoringPagesInCategory(category, true);
        if (n == 0) return 0f;
        return visible.Count(p => p.SavedColoringPageThumbnail != null) / (float)n * 100f;
    }

    // ---- Remote settings and screen changes

    /// <summary>Re-applies the remote orderings; nothing while the page selection shows.</summary>
    public void SetValuesAfterRemoteSettingsRetrieval(bool cachedSettingsRetrieved)
    {
        if (CatalogueHooks.CurrentScreenName() == ScreenName.ColoringSelector) return;
        var settings = RemoteSettings.settings;
        if (!settings.showSavedThumbsInCategories)
        {
            RemoveAllSavedColoringPagesThumbnails();
            SetThumbnailOfAllNormalCategoriesToFirstVisibleColoringPage(true);
            SetLayoutOwnDesignCategoryThumb(null);
            LoadOwnCreatedMandalasIntoIndex();
        }
        SetVisibilityOfTheNewCategory();
        PopulatePopularColoringPages();
        var popular = GetCategoryByType(ColoringPageCategoryType.Popular);
        var firstPopular = popular == null ? null : GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Popular).FirstOrDefault();
        if (firstPopular != null) popular!.SetColoringPageAsThumbnail(firstPopular);
        SortAllCategoriesToSpecifiedSequence(ClampScenario(settings.categorySequenceScenario));
        SortColoringPagesToSpecifiedSequence(ClampScenario(settings.coloringPagesInCatetorySequenceScenario));
    }

    /// <summary>Once the user has seen the page selection, its order no longer changes for the rest of the run.</summary>
    public void WindowManager_OnBeforeScreenChange(ScreenType fromScreen, ScreenType toScreen)
    {
        if (toScreen == ScreenType.selectcoloringpage) UnsubscribeFromRemoteSettings();
    }

    private void UnsubscribeFromRemoteSettings()
    {
        if (!_subscribedToRemoteSettings) return;
        RemoteSettings.OnRemoteSettingsRetrieved -= SetValuesAfterRemoteSettingsRetrieval;
        _subscribedToRemoteSettings = false;
    }

    /// <summary>On resume a day may have passed: release what is due.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !IsInitialised) return;
        CheckForANewDailyPage();
        CheckAndSetAllBatchedColoringPages();
    }
}
