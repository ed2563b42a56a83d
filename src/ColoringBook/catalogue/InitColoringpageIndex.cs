/*
 * Holds the flat list of pages and the list of categories, and fills both in one synchronous pass
 * that Start runs after subscribing to the app's events. A page points to its category, and the
 * look-ups filter the page list on each call, so the order of that list is also the order inside a
 * normal category. Popular and New are not owners of pages but views chosen by a flag on the page.
 * The order of the start-up steps matters, because later steps look up categories and visibility
 * that earlier ones set. Until the page selection is first opened, retrieved remote settings
 * re-apply the popular flags and the orderings.
 */
using Engine;
using Settings;
using WendleTools;

/// <summary>
/// The catalogue: builds the pages and categories once at start-up from the build tables, the own pages and
/// the saved drawings on disk, keeps their order and answers the look-ups of the rest of the app. Its
/// screens, the release of pages and the user's own content are carried out by <see cref="CategoryScreens"/>,
/// <see cref="CatalogueRelease"/> and <see cref="CatalogueOwnContent"/>.
/// </summary>
public partial class InitColoringpageIndex : Singleton<InitColoringpageIndex>
{
    public const int PAGES_NEW_FOR_X_DAYS = 5;
    public const int DAILY_PAGES_NEW_FOR_X_DAYS = 1;

    public delegate void InitialisationFinished();
    /// <summary>
    /// Raised once at the end of the start-up pass, inside Start. A listener that may subscribe
    /// later than that has to look at IsInitialised first, as the event is not repeated for it.
    /// </summary>
    public static event InitialisationFinished? OnInitialisationFinished;

    private static InitColoringpageIndex? _instance;

    /// <summary>The catalogue of the main scene, found on first use and kept.</summary>
    public static InitColoringpageIndex? instance
    {
        get
        {
            // The static reference can outlive its scene object, so a destroyed catalogue is
            // searched for again. The result is null while the scene has none.
            if (_instance == null || _instance.IsDestroyed) _instance = SceneManager.FindObjectOfType<InitColoringpageIndex>(true);
            return _instance;
        }
    }

    /// <summary>
    /// The order counts: categories without a time sort show their pages in this order. Names need
    /// not be unique, since adding does not check for them.
    /// </summary>
    public List<ColoringPageModel> ColoringPagesIndex = new();
    /// <summary>
    /// Null until the first category is made, which is why the look-ups and sorts test for it.
    /// </summary>
    public List<CategoryModel>? CategoriesIndex;
    public static int ThumbnailSize = 300;
    public Sprite? myDesignIcon;
    /// <summary>
    /// Turns true only after the whole start-up pass; until then a resume of the app releases
    /// nothing.
    /// </summary>
    public bool IsInitialised { get; private set; }

    /// <summary>Tiles show the page name as their title; set in the scene, always on in beta builds.</summary>
    public bool alwaysShowColoringPageFilename;
    public bool BetaShowColoringNameAsTitle;

    /// <summary>
    /// Keeps the removal of the remote handler to a single time, whether the first visit to the
    /// page selection or OnDestroy comes first.
    /// </summary>
    private bool _subscribedToRemoteSettings;

    // A fresh engine is a new run with a catalogue of its own.
    static InitColoringpageIndex() => Host.Resetting += () =>
    {
        // Static fields survive an engine reset, so they are put back to their starting values
        // here.
        _instance = null;
        isCategoryOpen = false;
        ThumbnailSize = 300;
    };

    protected override void Awake()
    {
        ColoringPagesIndex = new List<ColoringPageModel>();
        float divisor = WendlesDeviceInfo.IsBadDevice ? 2.5f : 1.5f;
        // The cast drops the fraction, then the range is enforced. A width of 1080 gives 720 and
        // so 700 with divisor 1.5, but 432 with divisor 2.5; a width of 600 with 2.5 gives 240 and
        // so 350.
        ThumbnailSize = Math.Clamp((int)(Screen.Width / divisor), 350, 700);
        BetaShowColoringNameAsTitle = alwaysShowColoringPageFilename;
    }

    protected override void Start()
    {
        // Handlers are attached before the catalogue is built, and each needs its counterpart in
        // OnDestroy: the events are static and would otherwise keep calling a destroyed catalogue.
        SaveLoad.OnColoringSaved += OnColoringSaved;
        WindowManager.OnAfterScreenChange += WindowManager_OnAfterScreenChange;
        RemoteSettings.OnRemoteSettingsRetrieved += SetValuesAfterRemoteSettingsRetrieval;
        _subscribedToRemoteSettings = true;
        WindowManager.OnBeforeScreenChange += WindowManager_OnBeforeScreenChange;
        WindowManager.OnAfterScreenChangeAnimation += WindowManager_OnAfterScreenChangeAnimation;
        InitializeColoringPagesAtAppStart();
        if (AppSettings.IsRunningAsBeta) BetaShowColoringNameAsTitle = true;
    }

    protected override void OnDestroy()
    {
        SaveLoad.OnColoringSaved -= OnColoringSaved;
        WindowManager.OnAfterScreenChange -= WindowManager_OnAfterScreenChange;
        UnsubscribeFromRemoteSettings();
        WindowManager.OnBeforeScreenChange -= WindowManager_OnBeforeScreenChange;
        WindowManager.OnAfterScreenChangeAnimation -= WindowManager_OnAfterScreenChangeAnimation;
        // Clears the reference only when it is this object, so that another catalogue already
        // found stays in place.
        if (_instance == this) _instance = null;
        base.OnDestroy();
    }

    /// <summary>Builds the whole catalogue, once and synchronously, then raises <see cref="OnInitialisationFinished"/>.</summary>
    public void InitializeColoringPagesAtAppStart()
    {
        var settings = RemoteSettings.settings;
        // Normal categories come into being here, when the first page naming them is added, so the
        // table's order is the starting order of both lists.
        foreach (var (id, category) in SettingsTheme.ColoringPagesInCategory)
            AddColoringPageToIndex(id, ColoringPageCategoryType.NormalContent, category, ColoringPageTypes.None, false);
        // Must run before CreateAllSpecialCategories, which makes the Popular category only if
        // some page carries the flag. It marks just the pages that are in the index by now.
        PopulatePopularColoringPages();
        SortAllCategoriesToSpecifiedSequence(ClampScenario(settings.categorySequenceScenario));
        SortColoringPagesToSpecifiedSequence(ClampScenario(settings.coloringPagesInCatetorySequenceScenario));

        if (SettingsTheme.DailyPages.Length > 0)
        {
            // The category has to exist before its pages are added: AddColoringPageToIndex only
            // looks this type up, and a page without category would be missing from the Daily
            // listing.
            CreateSpecialCategory(ColoringPageCategoryType.Daily);
            foreach (var id in SettingsTheme.DailyPages)
            {
                var page = AddColoringPageToIndex(id, ColoringPageCategoryType.Daily, "", ColoringPageTypes.None, false);
                GetExistingReleaseDateDailyPage(page);
                page.SetAutoVisibilityStatus();
            }
        }

        // Comes before the own pages are loaded, because a page added as OwnDesign gets its
        // category only if that category is already there.
        CreateAllSpecialCategories();
        LoadOwnCreatedMandalasIntoIndex();
        AddAllCategoriesToOverviewLayoutPanel();
        CheckAndSetAllBatchedColoringPages();
        LoadAndUpdateSavedColoringPagesToIndex();
        CheckForANewDailyPage();
        Release.HideDailyCategoryWithoutVisiblePages();
        // Follows the release steps, since it picks the first page that is visible at this moment;
        // run earlier, it could miss a page released just now.
        SetThumbnailOfAllNormalCategoriesToFirstVisibleColoringPage(true);
        SetLayoutOwnDesignCategoryThumb(null);
        // Set before the event, so listeners already see a finished catalogue.
        IsInitialised = true;
        OnInitialisationFinished?.Invoke();
    }

    /// <summary>A remote scenario number far outside the int range counts as no scenario.</summary>
    private static int ClampScenario(long value) => value is > int.MaxValue or < 0 ? 0 : (int)value;

    /// <summary>
    /// Each creation sorts the special categories again. With Daily and Popular present, the result
    /// is Daily, EmptyPage, OwnDesign, Popular, then the normal categories.
    /// </summary>
    private void CreateAllSpecialCategories()
    {
        var daily = GetCategoryByType(ColoringPageCategoryType.Daily);
        // The Daily list is sorted newest first, so the thumbnail is the page with the latest
        // release time.
        if (daily != null && GetColoringPagesOfCategory(ColoringPageCategoryType.Daily).Count > 0)
            daily.SetColoringPageAsThumbnail(GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Daily).FirstOrDefault());
        var own = CreateSpecialCategory(ColoringPageCategoryType.OwnDesign);
        own.Thumbnail = myDesignIcon;
        own.EnableDeleteButton = true;
        if (ColoringPagesIndex.Any(p => p.PopularPage))
        {
            var popular = CreateSpecialCategory(ColoringPageCategoryType.Popular);
            popular.SetColoringPageAsThumbnail(GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Popular).FirstOrDefault());
        }
        // Gives the blank sheet of CreateNewClearEmptyColoringSheet a category to belong to;
        // CreateSpecialCategory turns its preferred visibility off.
        CreateSpecialCategory(ColoringPageCategoryType.EmptyPage);
    }

    // ---- Adding records

    public ColoringPageModel AddColoringPageToIndex(string fileName, ColoringPageCategoryType coloringPageCategoryType, string CategoryName,
        ColoringPageTypes coloringPageType, bool insertAtTop)
    {
        // SingleList and NormalContent categories are made when missing. Other types are only
        // looked up, so the page gets a null category if theirs has not been created yet.
        CategoryModel? category = coloringPageCategoryType switch
        {
            ColoringPageCategoryType.SingleList => CreateSpecialCategory(ColoringPageCategoryType.SingleList),
            ColoringPageCategoryType.NormalContent => GetCategoryByName(CategoryName)
                ?? CreateCategoryIfNotExists(CategoryName, ColoringPageCategoryType.NormalContent, null),
            _ => GetCategoryByType(coloringPageCategoryType),
        };
        var page = new ColoringPageModel(fileName, category,
            coloringPageType == ColoringPageTypes.None ? ColoringPageTypes.CleanColoringPage : coloringPageType);
        // No check for duplicates: a name listed under two categories gives two records, which the
        // look-up with a category can tell apart.
        if (insertAtTop) ColoringPagesIndex.Insert(0, page);
        else ColoringPagesIndex.Add(page);
        return page;
    }

    /// <summary>
    /// Returns null, not the existing category, when the name is taken; a caller that wants either
    /// one looks it up by name first, as AddColoringPageToIndex does.
    /// </summary>
    public CategoryModel? CreateCategoryIfNotExists(string categoryName, ColoringPageCategoryType indexCategoryType, Sprite? thumbnail)
    {
        CategoriesIndex ??= new List<CategoryModel>();
        if (DoesCategoryByNameExists(categoryName)) return null;
        var category = new CategoryModel(categoryName, indexCategoryType, null);
        CategoriesIndex.Add(category);
        return category;
    }

    public CategoryModel CreateSpecialCategory(ColoringPageCategoryType indexCategoryType)
    {
        // At most one category per special type is made here, so repeated calls are harmless. The
        // type should not be NormalContent, for which this would return the first normal category.
        var existing = GetCategoryByType(indexCategoryType);
        if (existing != null) return existing;
        string name = indexCategoryType switch
        {
            ColoringPageCategoryType.EmptyPage => "Empty",
            ColoringPageCategoryType.SingleList => "",
            _ => indexCategoryType.ToString(),
        };
        CategoriesIndex ??= new List<CategoryModel>();
        var category = new CategoryModel(name, indexCategoryType, null);
        CategoriesIndex.Add(category);
        if (indexCategoryType is ColoringPageCategoryType.EmptyPage or ColoringPageCategoryType.SingleList) category.SetPreferredVisibility(false);
        // The new category was appended at the end, below the normal ones; sorting lifts it above
        // them.
        SortSpecialCategories();
        return category;
    }

    // ---- Look-ups

    public CategoryModel? GetCategoryByType(ColoringPageCategoryType type) => CategoriesIndex?.FirstOrDefault(c => c.IndexCatType == type);

    /// <summary>
    /// Compares exact names, case included, over categories of every type, and the first match
    /// wins.
    /// </summary>
    public CategoryModel? GetCategoryByName(string catName) => CategoriesIndex?.FirstOrDefault(c => c.Name == catName);

    public bool DoesCategoryByNameExists(string categoryName) => CategoriesIndex != null && CategoriesIndex.Any(c => c.Name == categoryName);

    /// <summary>
    /// With several pages of the same name, the one nearest the top of the index is returned, so
    /// reordering can change the answer.
    /// </summary>
    public ColoringPageModel? GetColoringPageByName(string fileName) =>
        string.IsNullOrEmpty(fileName) ? null : ColoringPagesIndex.FirstOrDefault(p => p.Name == fileName);

    public ColoringPageModel? GetColoringPageByName(string fileName, CategoryModel? category) =>
        category == null || string.IsNullOrEmpty(fileName) ? null : GetColoringPagesOfCategory(category, false).FirstOrDefault(p => p.Name == fileName);

    /// <summary>
    /// NormalContent means the pages of all normal categories together. Popular and New go by page
    /// flags, so a page can be listed there as well as in its own category; daily pages are kept
    /// out of New. The list is a new one, which callers may sort or trim without touching the
    /// index.
    /// </summary>
    public List<ColoringPageModel> GetColoringPagesOfCategory(ColoringPageCategoryType type) => type switch
    {
        ColoringPageCategoryType.NormalContent or ColoringPageCategoryType.OwnDesign or ColoringPageCategoryType.Daily
            or ColoringPageCategoryType.Saved or ColoringPageCategoryType.EmptyPage or ColoringPageCategoryType.SingleList =>
            ColoringPagesIndex.Where(p => p.Category?.IndexCatType == type).ToList(),
        ColoringPageCategoryType.Popular => ColoringPagesIndex.Where(p => p.PopularPage).ToList(),
        ColoringPageCategoryType.New => ColoringPagesIndex.Where(p => p.IsNew && p.Category?.IndexCatType != ColoringPageCategoryType.Daily).ToList(),
        _ => new List<ColoringPageModel>(),
    };

    /// <summary>
    /// All stands for the normal pages here, whereas the unsorted look-up returns an empty list for
    /// it. Own, daily and saved pages come newest first, the others in index order.
    /// </summary>
    public List<ColoringPageModel> GetSortedColoringPagesOfCategory(ColoringPageCategoryType type)
    {
        var list = GetColoringPagesOfCategory(type == ColoringPageCategoryType.All ? ColoringPageCategoryType.NormalContent : type);
        return type is ColoringPageCategoryType.OwnDesign or ColoringPageCategoryType.Daily or ColoringPageCategoryType.Saved
            ? SortByStoredTime(list, false) : list;
    }

    /// <summary>
    /// Normal categories share one type and are told apart by name; a special category is found by
    /// its type.
    /// </summary>
    public List<ColoringPageModel> GetColoringPagesOfCategory(CategoryModel category, bool onlyVisibleColoringPages)
    {
        var list = category.IndexCatType == ColoringPageCategoryType.NormalContent
            ? ColoringPagesIndex.Where(p => p.Category?.Name == category.Name).ToList()
            : GetSortedColoringPagesOfCategory(category.IndexCatType);
        // Asks for the visibility that holds now, while GetNumberOfColoringPagesInCategory counts
        // the stored IsVisible, so the two counts can differ.
        if (onlyVisibleColoringPages) list.RemoveAll(p => !p.GetAutoVisiblityStatus());
        return list;
    }

    public int CountColoringPagesInCategory(CategoryModel category, bool onlyVisibleColoringPages) =>
        GetColoringPagesOfCategory(category, onlyVisibleColoringPages).Count;

    /// <summary>The category's pages; with <paramref name="visiblePagesOnly"/> those whose stored visibility is on.</summary>
    public int GetNumberOfColoringPagesInCategory(CategoryModel category, bool visiblePagesOnly)
    {
        var list = GetColoringPagesOfCategory(category, false);
        return visiblePagesOnly ? list.Count(p => p.IsVisible) : list.Count;
    }

    /// <summary>The same count for the category of that name; 0 for an empty or unknown name.</summary>
    public int GetNumberOfColoringPagesOfCategory(string? categoryName, bool visiblePagesOnly) =>
        string.IsNullOrEmpty(categoryName) || GetCategoryByName(categoryName) is not { } category ? 0 : GetNumberOfColoringPagesInCategory(category, visiblePagesOnly);

    /// <summary>A new list of the given pages whose stored visibility is off.</summary>
    public List<ColoringPageModel> ExcludeVisiblePages(List<ColoringPageModel> pages) => pages.Where(p => !p.IsVisible).ToList();

    /// <summary>A new list of the given pages whose stored visibility is on.</summary>
    public List<ColoringPageModel> ExcludeInVisiblePages(List<ColoringPageModel> pages) => pages.Where(p => p.IsVisible).ToList();

    /// <summary>Sorts in place by release time; a stable sort keeps the listing order of equal times.</summary>
    public List<ColoringPageModel> SortByStoredTime(List<ColoringPageModel> list, bool ascending)
    {
        if (list.Count == 0) return list;
        // ToList finishes the sort before the list is cleared; a lazy query would read the emptied
        // list and lose every page.
        var sorted = ascending ? list.OrderBy(p => p.ReleaseTime).ToList() : list.OrderByDescending(p => p.ReleaseTime).ToList();
        list.Clear();
        list.AddRange(sorted);
        return list;
    }

    // ---- Pages for the canvas; none of them joins the catalogue

    public ColoringPageModel CreateNewClearEmptyColoringSheet() =>
        new("ClearColoring", GetCategoryByType(ColoringPageCategoryType.EmptyPage), ColoringPageTypes.CleanClearPage);

    /// <summary>A page drawn from the whole list, the last one included.</summary>
    public ColoringPageModel? GetRandomCleanColoringPage(ColoringPageCategoryType category)
    {
        var list = GetSortedColoringPagesOfCategory(category);
        // Next excludes its upper bound, so five pages give an index from 0 to 4. Visibility plays
        // no part in the choice.
        return list.Count == 0 ? null : list[AppPlatform.Current.Random.Next(list.Count)];
    }

    public ColoringPageModel CopyCleanColoringPageForSaving(ColoringPageModel coloringPage)
    {
        // Only name, category and type are carried over; other state of the page, such as its
        // popular flag, is not copied here.
        var copy = new ColoringPageModel(coloringPage.Name, coloringPage.Category, coloringPage.ColoringPageType);
        copy.SetAutoVisibilityStatus();
        return copy;
    }

    // ---- Ordering

    public void SetCategoryToIndexOfList(CategoryModel? category, int index)
    {
        if (category == null || CategoriesIndex == null) return;
        CategoriesIndex.Remove(category);
        // The count is taken after the removal, so a too large index means the end: with four
        // categories and index 9, three remain and the category goes in at 3. The tile, if already
        // made, is moved too.
        CategoriesIndex.Insert(Math.Clamp(index, 0, CategoriesIndex.Count), category);
        if (category.CategoryThumbObject != null) category.CategoryThumbObject.Transform.SiblingIndex = index;
    }

    public void SetCategoryToTopOfList(CategoryModel? category) => SetCategoryToIndexOfList(category, 0);

    public void SetCategoryToBottomOfList(CategoryModel? category)
    {
        if (category == null || CategoriesIndex == null) return;
        CategoriesIndex.Remove(category);
        CategoriesIndex.Add(category);
        category.CategoryThumbObject?.Transform.SetAsLastSibling();
    }

    /// <summary>Special categories above the others, Daily first and All last; each pass reverses the special ones.</summary>
    public void SortSpecialCategories()
    {
        if (CategoriesIndex == null) return;
        // Moving entry i to the top shifts only the entries before it, so the loop skips none and
        // visits none twice. Daily, EmptyPage, OwnDesign, Popular first becomes Popular,
        // OwnDesign, EmptyPage, Daily; lifting Daily then gives Daily, Popular, OwnDesign,
        // EmptyPage.
        for (int i = 0; i < CategoriesIndex.Count; i++)
            if (CategoriesIndex[i].IndexCatType != ColoringPageCategoryType.NormalContent) SetCategoryToTopOfList(CategoriesIndex[i]);
        SetCategoryToTopOfList(GetCategoryByType(ColoringPageCategoryType.Daily));
        SetCategoryToBottomOfList(GetCategoryByType(ColoringPageCategoryType.All));
    }

    public void SortAllCategoriesToSpecifiedSequence(int sequence)
    {
        if (sequence > 0 && SettingsTheme.CategorySequenceScenarios.TryGetValue(sequence, out var names))
        {
            // Advances only for names that are found, so unknown ones leave no gap: for A, X, B
            // without a category X, A goes to 0 and B to 1.
            int p = 0;
            foreach (var name in names)
            {
                var category = GetCategoryByName(name);
                if (category == null)
                {
                    Log.Warning(string.Format("CATEGORY SORTING NAME NOT FOUND BY NAME: -{0}- ", name));
                    continue;
                }
                SetCategoryToIndexOfList(category, p++);
            }
        }
        // Runs even without a scenario, and after one it puts the special categories back above
        // those just placed.
        SortSpecialCategories();
    }

    public void SortColoringPagesToSpecifiedSequence(int sequence)
    {
        if (sequence <= 0 || !SettingsTheme.ColoringPageSequenceScenarios.TryGetValue(sequence, out var entries) || entries.Count == 0) return;
        CategoryModel? category = null;
        string? categoryName = null;
        var list = entries.ToList();
        // Goes backwards because each page is moved to the top: for a, b, c the moves are c, b, a,
        // which leaves a first. Pages not listed keep their order below.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var (id, catName) = list[i];
            // The category is looked up only when the name changes, so neighbouring entries of one
            // category share a look-up. An unknown category gives null, and its entries are then
            // skipped.
            if (catName != categoryName) { categoryName = catName; category = GetCategoryByName(catName); }
            var page = GetColoringPageByName(id, category);
            if (page != null) SetColoringPageToTopOfIndex(page);
        }
        // The first visible page of a category may have changed; false leaves thumbnails alone
        // that already show the right page.
        SetThumbnailOfAllNormalCategoriesToFirstVisibleColoringPage(false);
    }

    public void SetColoringPageToTopOfIndex(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        // Removing first prevents a second entry. A page that was not in the index is added by the
        // insert.
        ColoringPagesIndex.Remove(coloringPage);
        ColoringPagesIndex.Insert(0, coloringPage);
        coloringPage.MoveToTopOfPage();
    }

    // ---- Popular pages

    public List<string> GetActivePopularPages()
    {
        var table = SettingsTheme.PopularColoringPages;
        // Scenario 1 is the fallback for a scenario missing from the table, so without it no page
        // is popular, whatever the remote setting says.
        if (!table.ContainsKey(1)) return new List<string>();
        int scenario = (int)RemoteSettings.settings.popularCategory_scenario;
        return (table.TryGetValue(scenario, out var ids) ? ids : table[1]).ToList();
    }

    public void PopulatePopularColoringPages()
    {
        var popular = GetActivePopularPages().ToHashSet();
        // Writes the flag on every page, clearing it where a page is no longer listed, so the pass
        // can be repeated after new remote settings. It does not create the Popular category.
        foreach (var page in ColoringPagesIndex) page.PopularPage = popular.Contains(page.Name);
    }
}
