using System.Collections;
using Engine;
using ColoringPages;
using static WindowManager;

/// <summary>
/// The page-selection screens: the category overview, each category's grid panel made on first use and
/// dropped again to save memory, the gallery (the Saved category), the saved-or-new popup and the back button.
/// </summary>
public partial class InitColoringpageIndex
{
    /// <summary>Side of a tile of the saved-or-new popup, in layout pixels.</summary>
    public const float SavedOrNewTileSide = 275f;
    public const string OverviewTitleTerm = "Categories";

    /// <summary>The page whose tile was last opened, shared or printed.</summary>
    public ColoringPageModel? CurrentActiveThumbnail;

    // Scene references; made on first use when the scene gives none.
    public CategoryOverviewPanel? CategoryOverviewPanel;
    public SceneObject? CategoryOverviewLayoutGroup;
    public SceneObject? ClearColoringPagesContainer;
    public SceneObject? subPanelSelectSavedOrNewColoringPage;
    public readonly ScrollView subScrollrectSelectSavedOrNewColoringPage = new();
    public SceneObject? MyWorkEmptyText;
    /// <summary>The localisation term the screen title shows.</summary>
    public string titleLocalize = OverviewTitleTerm;

    /// <summary>Makes a tile's object under a parent; the scene may replace it.</summary>
    public Func<Transform, ColoringPageThumbnail> clearDrawingTemplate = parent => ColoringPageThumbnail.Create(parent);

    private bool _overviewBuilt;

    /// <summary>The screens' objects, under the catalogue's own object unless the scene set them.</summary>
    public void EnsureScreenObjects()
    {
        if (CategoryOverviewPanel == null || CategoryOverviewPanel.IsDestroyed)
        {
            var panel = SceneObject.CreateChild("Category overview", Transform);
            CategoryOverviewPanel = panel.AddComponent<CategoryOverviewPanel>();
            CategoryOverviewLayoutGroup = SceneObject.CreateChild("Category overview layout group", panel.Transform);
        }
        CategoryOverviewLayoutGroup ??= SceneObject.CreateChild("Category overview layout group", CategoryOverviewPanel.Transform);
        ClearColoringPagesContainer ??= SceneObject.CreateChild("Category panels", Transform);
        subPanelSelectSavedOrNewColoringPage ??= SceneObject.CreateChild("Saved or new tiles", Transform);
        if (MyWorkEmptyText == null)
        {
            MyWorkEmptyText = SceneObject.CreateChild("My work empty text", Transform);
            MyWorkEmptyText.SetActive(false);
        }
    }

    public bool IsMyWorkEmptyTextShown => MyWorkEmptyText?.ActiveSelf == true;

    // ---- Overview

    /// <summary>One tile per category in category-list order, once; the Saved category made later gets none.</summary>
    public void AddAllCategoriesToOverviewLayoutPanel()
    {
        EnsureScreenObjects();
        if (_overviewBuilt || CategoriesIndex == null) return;
        _overviewBuilt = true;
        CategoryOverviewPanel!.SceneObject.SetActive(true);
        foreach (var category in CategoriesIndex.ToList())
        {
            var tile = SceneObject.CreateChild(category.Name, CategoryOverviewLayoutGroup!.Transform);
            category.CategoryThumbObject = tile;
            tile.AddComponent<CategoryThumbnail>().Initialize(category);
            category.SetPreferredVisibility(category.IsVisible);
        }
    }

    /// <summary>The overview's tiles in order, hidden ones included.</summary>
    public IEnumerable<CategoryThumbnail> OverviewTiles()
    {
        if (CategoryOverviewLayoutGroup == null) yield break;
        foreach (var child in CategoryOverviewLayoutGroup.Transform.Children)
            if (child.SceneObject.GetComponent<CategoryThumbnail>() is { } t) yield return t;
    }

    /// <summary>The grid panels that exist, in the order they were made.</summary>
    public IEnumerable<CategoryPanel> CategoryPanels()
    {
        if (ClearColoringPagesContainer == null) yield break;
        foreach (var child in ClearColoringPagesContainer.Transform.Children)
            if (child.SceneObject.GetComponent<CategoryPanel>() is { } p) yield return p;
    }

    // ---- Opening and leaving a category

    public void OpenCategory(CategoryModel? coloringPageCategory)
    {
        if (coloringPageCategory == null) return;
        EnsureScreenObjects();
        MyWorkEmptyText!.SetActive(false);
        if (CurrentCategory != null) MoveCategoryOutsideViewPort(CurrentCategory);
        CurrentCategory = coloringPageCategory;
        bool saved = coloringPageCategory.IndexCatType == ColoringPageCategoryType.Saved;
        if (coloringPageCategory.CategoryContainer == null || coloringPageCategory.CategoryContainer.IsDestroyed)
        {
            coloringPageCategory.CategoryContainer = null;
            if (saved) LoadAndUpdateSavedColoringPagesToIndex();
            CreateCategoryContainerFromTemplate(coloringPageCategory);
            AddColoringPagesToCategoryContainer(coloringPageCategory);
        }
        else if (saved)
        {
            LoadAndUpdateSavedColoringPagesToIndex();
            AddMissingColoringPagesToCategoryContainer(coloringPageCategory);
        }
        foreach (var page in GetColoringPagesOfCategory(coloringPageCategory, false)) page.GetThumbnailBatched();
        CategoryOverviewPanel!.MoveOutsideViewPort();
        PanelOf(coloringPageCategory)?.MoveCategoryInsideViewPort();
        if (saved) tryEnableMyWorkEmptyText(true, 0.5f);
        isCategoryOpen = true;
        titleLocalize = coloringPageCategory.IndexCatType == ColoringPageCategoryType.NormalContent
            ? coloringPageCategory.Name : "SpecialCategory." + coloringPageCategory.Name;
    }

    public void GoToCategoryOverview()
    {
        MyWorkEmptyText?.SetActive(false);
        if (!isCategoryOpen) return;
        EnsureScreenObjects();
        SaveLoad.StopBatchedDownloads();
        if (CurrentCategory != null) MoveCategoryOutsideViewPort(CurrentCategory);
        CategoryOverviewPanel!.MoveInsideViewPort();
        isCategoryOpen = false;
        CurrentCategory = null;
        titleLocalize = OverviewTitleTerm;
    }

    private static CategoryPanel? PanelOf(CategoryModel? category) =>
        category?.CategoryContainer is { IsDestroyed: false } c ? c.GetComponent<CategoryPanel>() : null;

    private static void MoveCategoryOutsideViewPort(CategoryModel category) => PanelOf(category)?.MoveCategoryOutsideViewPort();

    /// <summary>The scroll view of the open category's grid; none while the overview shows.</summary>
    public ScrollView? CurrentScroll => isCategoryOpen ? PanelOf(CurrentCategory)?.Scroll : CategoryOverviewPanel?.Scroll;

    public CategoryPanel? CurrentPanel => PanelOf(CurrentCategory);

    public void CreateCategoryContainerFromTemplate(CategoryModel category)
    {
        if (category.CategoryContainer is { IsDestroyed: false }) return;
        EnsureScreenObjects();
        var obj = SceneObject.CreateChild(category.Name, ClearColoringPagesContainer!.Transform);
        var panel = obj.AddComponent<CategoryPanel>();
        panel.Category = category;
        SceneObject.CreateChild(CategoryPanel.LayoutGroupName, obj.Transform);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        category.CategoryContainer = obj;
        panel.SetCategoryOutsideViewPort();
        if (category.IndexCatType == ColoringPageCategoryType.Saved) tryEnableMyWorkEmptyText(false, 0f);
    }

    public void AddColoringPagesToCategoryContainer(CategoryModel category)
    {
        var group = PanelOf(category)?.LayoutGroup;
        if (group == null) return;
        foreach (var page in GetColoringPagesOfCategory(category, false))
            AddColoringPageToCategoryContainer(category, page, group.Transform);
    }

    public ColoringPageThumbnail AddColoringPageToCategoryContainer(CategoryModel category, ColoringPageModel coloringPage, Transform parent)
    {
        var tile = clearDrawingTemplate(parent);
        tile.Initialize(coloringPage, false);
        coloringPage.AddLinkedUIInstance(tile.SceneObject);
        return tile;
    }

    /// <summary>Saved drawings without a tile get one at the top of the grid, the newest topmost.</summary>
    public void AddMissingColoringPagesToCategoryContainer(CategoryModel category)
    {
        var group = PanelOf(category)?.LayoutGroup;
        if (group == null) return;
        foreach (var page in SortByStoredTime(GetColoringPagesOfCategory(category, false), true))
            if (page.UIInstances.All(t => t.IsDestroyed))
                AddColoringPageToCategoryContainer(category, page, group.Transform).SetThumbnailToTopOfPage();
    }

    /// <summary>The first child of a panel that is no category tile; the last child when all are.</summary>
    public static int GetSibblingFirstNoneCategoryOfPanel(SceneObject panel)
    {
        var children = panel.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<CategoryThumbnail>() == null) return i;
        return children.Count - 1;
    }

    // ---- Back button

    public void PressBackButton()
    {
        var leaving = CurrentCategory;
        StartRoutine(DropGridLater(leaving));
        var sound = SoundManager.Instance;
        if (isCategoryOpen && leaving != null && leaving.IndexCatType != ColoringPageCategoryType.Saved)
        {
            sound?.PlayEffect(SoundType.SlideToColoringPage);
            GoToCategoryOverview();
        }
        else
        {
            sound?.PlayEffect(SoundType.SlideToColoringBook);
            WindowManager.Instance?.SwitchToPage(ScreenType.index);
        }
        PopupManager.Instance?.handlePromoPopupMoment(PromoMoment.BackToCanvas, null);
    }

    private IEnumerator DropGridLater(CategoryModel? category)
    {
        yield return new WaitForSeconds(1f);
        if (category != null && category != CurrentCategory)
        {
            RemoveThumbnailsOfCategory(category);
        }
    }

    // ---- Freeing grids

    /// <summary>
    /// Drops a category's grid with its tiles. Thumbnails that only its tiles showed go too, so that only the
    /// open category's pictures stay in memory; they are loaded again from the cache when it reopens.
    /// </summary>
    public void RemoveThumbnailsOfCategory(CategoryModel? category)
    {
        if (category?.CategoryContainer == null) return;
        var panel = category.CategoryContainer;
        var pages = PanelOf(category) is { } p ? p.Tiles().Select(t => t.Page).OfType<ColoringPageModel>().ToList() : new List<ColoringPageModel>();
        category.CategoryContainer = null;
        if (!panel.IsDestroyed) SceneObject.DestroyImmediate(panel);
        foreach (var page in pages) ReleaseThumbnailIfUnused(page);
    }

    private void ReleaseThumbnailIfUnused(ColoringPageModel page)
    {
        var sprite = page.Thumbnail;
        if (sprite == null || page.UIInstances.Any(t => !t.IsDestroyed)) return;
        // A category tile may show the same picture.
        if (CategoriesIndex?.Any(c => c.Thumbnail == sprite) == true) return;
        if (ColoringPagesIndex.Any(o => o != page && o.Thumbnail == sprite)) return;
        page.SetThumbnail(null);
        sprite.Texture.Dispose();
    }

    // ---- Gallery empty text

    public void tryEnableMyWorkEmptyText(bool tryToEnable, float delay)
    {
        EnsureScreenObjects();
        var saved = GetCategoryByType(ColoringPageCategoryType.Saved);
        bool show = tryToEnable && (saved == null || GetColoringPagesOfCategory(saved, false).Count == 0)
            && WindowManager.Instance?.CurrentScreenName == ScreenName.Gallery;
        StartRoutine(SetEmptyTextLater(show, show ? delay : 0f));
    }

    private IEnumerator SetEmptyTextLater(bool show, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        MyWorkEmptyText?.SetActive(show);
    }

    // ---- Saved-or-new popup

    public void PopulateAndOpenPopupSavedOrNewColoringPagesSelection(ColoringPageModel coloringPage)
    {
        SetupSubSelectionContainer(coloringPage);
        PopupManager.Instance?.OpenPopup(PopupType.SelectSavedOrNew, null, null);
    }

    /// <summary>The start-anew tile, then one tile per saved drawing of the page, newest first.</summary>
    public void SetupSubSelectionContainer(ColoringPageModel coloringPage)
    {
        EnsureScreenObjects();
        subScrollrectSelectSavedOrNewColoringPage.VerticalNormalizedPosition = 1;
        subScrollrectSelectSavedOrNewColoringPage.Offset = 0;
        CleanSubSelectionContainer();
        var panel = subPanelSelectSavedOrNewColoringPage!.Transform;
        var fresh = clearDrawingTemplate(panel);
        fresh.InitializeManual(coloringPage, SaveLoad.Instance?.LoadOriginalThumbnail(coloringPage, ThumbnailSize), true);
        foreach (var saved in GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved))
        {
            if (SaveLoad.WithoutSaveTime(saved.Name) != coloringPage.Name) continue;
            var tile = clearDrawingTemplate(panel);
            tile.Initialize(saved, true);
            saved.AddLinkedUIInstance(tile.SceneObject);
        }
    }

    public void CleanSubSelectionContainer()
    {
        if (subPanelSelectSavedOrNewColoringPage == null) return;
        foreach (var child in subPanelSelectSavedOrNewColoringPage.Transform.Children.ToList())
        {
            // The popup's start-anew tile holds its own copy of the line art.
            if (child.SceneObject.GetComponent<ColoringPageThumbnail>() is { ForceNew: true, thumbnail: { } art }) art.Texture.Dispose();
            SceneObject.DestroyImmediate(child.SceneObject);
        }
    }

    /// <summary>The saved-or-new popup's tiles in order.</summary>
    public IEnumerable<ColoringPageThumbnail> SavedOrNewTiles()
    {
        if (subPanelSelectSavedOrNewColoringPage == null) yield break;
        foreach (var child in subPanelSelectSavedOrNewColoringPage.Transform.Children)
            if (child.SceneObject.GetComponent<ColoringPageThumbnail>() is { } t) yield return t;
    }

    // ---- Events

    public void WindowManager_OnAfterScreenChange(ScreenType fromScreen, ScreenType toScreen)
    {
        // The selection screens' tiles are inactive elsewhere, so that coming back shows them anew: a tap left
        // pending by an opened page is cleared and a dropped thumbnail reloaded.
        bool selection = toScreen is ScreenType.selectcoloringpage or ScreenType.selectsaveddrawingpage;
        ClearColoringPagesContainer?.SetActive(selection);
        CategoryOverviewLayoutGroup?.SetActive(selection);
        if (toScreen != ScreenType.canvas) return;
        PopupManager.Instance?.ClosePopup(PopupType.SelectSavedOrNew);
        if (IsActiveAndEnabled) StartRoutine(DropGridsWhileColouring());
    }

    private IEnumerator DropGridsWhileColouring()
    {
        yield return new WaitForSeconds(3f);
        yield return null;
        if (WindowManager.Instance?.CurrentScreenName != ScreenName.NormalColoring) yield break;
        foreach (var category in CategoriesIndex?.ToList() ?? new List<CategoryModel>()) RemoveThumbnailsOfCategory(category);
        CleanSubSelectionContainer();
    }

    public void WindowManager_OnAfterScreenChangeAnimation(ScreenName fromScreen, ScreenName toScreen)
    {
        if (toScreen == ScreenName.Index && WindowManager.Instance?.CurrentScreenName == ScreenName.Index)
            RemoveThumbnailsOfCategory(GetCategoryByType(ColoringPageCategoryType.Saved));
    }

    public void OnColoringSaved(string coloringPageName, ColoringPageTypes coloringPageTypes, Sprite? imageThumbnail)
    {
        if (PanelOf(GetCategoryByType(ColoringPageCategoryType.Saved)) is { } saved) saved.Scroll.VerticalNormalizedPosition = 1;
    }
}

/// <summary>
/// Subscribes the catalogue's screen handlers to the screen and save events, and binds what the catalogue's
/// data side asks of the screens and the thumbnail cache. Sits on the catalogue's object.
/// </summary>
public sealed class CategoryScreenEvents : Component
{
    private InitColoringpageIndex? _catalogue;

    public static void BindHooks()
    {
        CatalogueHooks.LoadThumbmailInBatch = (page, prio) => SaveLoad.Instance?.LoadThumbmailInBatch(page, prio);
        CatalogueHooks.LoadThumbnail = (page, size, forced) => SaveLoad.Instance?.LoadThumbnail(page, size, forced);
        CatalogueHooks.LoadThumbnailCategory = (page, size, saved) => SaveLoad.Instance?.LoadThumbnailCategory(page, size, saved);
        CatalogueHooks.SaveImageAsThumbnail = (img, width, name, bake) => SaveLoad.Instance?.SaveImageAsThumbnail(img, width, name, bake);
        CatalogueHooks.AddAllCategoriesToOverviewLayoutPanel = () => InitColoringpageIndex.instance?.AddAllCategoriesToOverviewLayoutPanel();
        CatalogueHooks.RemoveThumbnailsOfCategory = c => InitColoringpageIndex.instance?.RemoveThumbnailsOfCategory(c);
        CatalogueHooks.SetMyWorkEmptyTextVisible = on =>
        {
            var catalogue = InitColoringpageIndex.instance;
            catalogue?.EnsureScreenObjects();
            catalogue?.MyWorkEmptyText?.SetActive(on);
        };
        CatalogueHooks.TryEnableMyWorkEmptyText = (on, delay) => InitColoringpageIndex.instance?.tryEnableMyWorkEmptyText(on, delay);
    }

    protected override void OnEnable()
    {
        _catalogue = GetComponent<InitColoringpageIndex>();
        if (_catalogue == null) return;
        WindowManager.OnAfterScreenChange += _catalogue.WindowManager_OnAfterScreenChange;
        WindowManager.OnAfterScreenChangeAnimation += _catalogue.WindowManager_OnAfterScreenChangeAnimation;
        SaveLoad.OnColoringSaved += _catalogue.OnColoringSaved;
    }

    protected override void OnDisable()
    {
        if (_catalogue == null) return;
        WindowManager.OnAfterScreenChange -= _catalogue.WindowManager_OnAfterScreenChange;
        WindowManager.OnAfterScreenChangeAnimation -= _catalogue.WindowManager_OnAfterScreenChangeAnimation;
        SaveLoad.OnColoringSaved -= _catalogue.OnColoringSaved;
    }
}
