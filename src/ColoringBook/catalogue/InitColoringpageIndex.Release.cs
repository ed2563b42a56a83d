using System.Globalization;
using Engine;
using Settings;
using static WindowManager;

/// <summary>
/// Release of daily and batch pages (which <see cref="CatalogueRelease"/> carries out), category thumbnails,
/// the finished share, and the remote pass that re-orders the catalogue until the user first opens the page
/// selection.
/// </summary>
public partial class InitColoringpageIndex
{
    public const string DailyDatePrefix = CatalogueRelease.DailyDatePrefix;

    private CatalogueRelease? _release;
    private CatalogueRelease Release => _release ??= new CatalogueRelease(this);

    public static DateTime GetCurrentDay() => CatalogueRelease.GetCurrentDay();

    public static string GetCurrentDayStringCoded() => CatalogueRelease.GetCurrentDayStringCoded();

    public void GetExistingReleaseDateDailyPage(ColoringPageModel? dailyPage) => Release.GetExistingReleaseDateDailyPage(dailyPage);

    public void CheckForANewDailyPage() => Release.CheckForANewDailyPage();

    public void ReleaseNextDailyPage(List<ColoringPageModel> dailyPages) => Release.ReleaseNextDailyPage(dailyPages);

    public DateTime GetColoringPageBatchReleaseDate(string coloringPageName) => Release.GetColoringPageBatchReleaseDate(coloringPageName);

    public void CheckAndSetAllBatchedColoringPages() => Release.CheckAndSetAllBatchedColoringPages();

    public void SetVisibilityOfTheNewCategory() => Release.SetVisibilityOfTheNewCategory();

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
        var index = instance!;
        if (category == null || !RemoteSettings.settings.showSavedThumbsInCategories) return 0f;
        var visible = index.GetColoringPagesOfCategory(category, true);
        int n = index.GetNumberOfColoringPagesInCategory(category, true);
        if (n == 0) return 0f;
        return visible.Count(p => p.SavedColoringPageThumbnail != null) / (float)n * 100f;
    }

    // ---- Remote settings and screen changes

    /// <summary>Re-applies the remote orderings; nothing while the page selection shows.</summary>
    public void SetValuesAfterRemoteSettingsRetrieval(bool cachedSettingsRetrieved)
    {
        if (WindowManager.Instance!.CurrentScreenName == ScreenName.ColoringSelector) return;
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
