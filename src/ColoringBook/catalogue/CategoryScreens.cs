using System.Collections;
using Engine;
using ColoringPages;
using static WindowManager;

/// <summary>
/// The page-selection screens of the catalogue: the category overview, each category's grid panel made on
/// first use and dropped again to save memory, the gallery (the Saved category), the saved-or-new popup and
/// the back button. The screens' state and scene objects are the catalogue's.
/// </summary>
public sealed class CategoryScreens
{
    /// <summary>Side of a tile of the saved-or-new popup, in layout pixels.</summary>
    public const float SavedOrNewTileSide = 275f;
    /// <summary>Where the saved-or-new popup's row of tiles sits in its scroll view, in layout pixels.</summary>
    public static readonly System.Numerics.Vector3 SavedOrNewPanelPosition = new(15, 0, 0);

    private readonly InitColoringpageIndex _index;
    private bool _overviewBuilt;

    public CategoryScreens(InitColoringpageIndex index) => _index = index;

    /// <summary>The screens' objects, under the catalogue's own object unless the scene set them.</summary>
    public void EnsureScreenObjects()
    {
        var i = _index;
        if (i.CategoryOverviewPanel == null || i.CategoryOverviewPanel.IsDestroyed)
        {
            var panel = SceneObject.CreateChild("Category overview", i.Transform);
            i.CategoryOverviewPanel = panel.AddComponent<CategoryOverviewPanel>();
            i.CategoryOverviewLayoutGroup = SceneObject.CreateChild("Category overview layout group", panel.Transform);
        }
        i.CategoryOverviewLayoutGroup ??= SceneObject.CreateChild("Category overview layout group", i.CategoryOverviewPanel.Transform);
        i.ClearColoringPagesContainer ??= SceneObject.CreateChild("Category panels", i.Transform);
        i.subPanelSelectSavedOrNewColoringPage ??= SceneObject.CreateChild("Saved or new tiles", i.Transform);
        if (i.MyWorkEmptyText == null)
        {
            i.MyWorkEmptyText = SceneObject.CreateChild("My work empty text", i.Transform);
            i.MyWorkEmptyText.SetActive(false);
        }
    }

    // ---- Overview

    /// <summary>One tile per category in category-list order, once; the Saved category made later gets none.</summary>
    public void AddAllCategoriesToOverviewLayoutPanel()
    {
        EnsureScreenObjects();
        if (_overviewBuilt || _index.CategoriesIndex == null) return;
        _overviewBuilt = true;
        _index.CategoryOverviewPanel!.SceneObject.SetActive(true);
        foreach (var category in _index.CategoriesIndex.ToList())
        {
            var tile = SceneObject.CreateChild(category.Name, _index.CategoryOverviewLayoutGroup!.Transform);
            category.CategoryThumbObject = tile;
            tile.AddComponent<CategoryThumbnail>().Initialize(category);
            category.SetPreferredVisibility(category.IsVisible);
        }
    }

    /// <summary>The overview's tiles in order, hidden ones included.</summary>
    public IEnumerable<CategoryThumbnail> OverviewTiles()
    {
        if (_index.CategoryOverviewLayoutGroup == null) yield break;
        foreach (var child in _index.CategoryOverviewLayoutGroup.Transform.Children)
            if (child.SceneObject.GetComponent<CategoryThumbnail>() is { } t) yield return t;
    }

    /// <summary>The grid panels that exist, in the order they were made.</summary>
    public IEnumerable<CategoryPanel> CategoryPanels()
    {
        if (_index.ClearColoringPagesContainer == null) yield break;
        foreach (var child in _index.ClearColoringPagesContainer.Transform.Children)
            if (child.SceneObject.GetComponent<CategoryPanel>() is { } p) yield return p;
    }

    // ---- Opening and leaving a category

    public void OpenCategory(CategoryModel? coloringPageCategory)
    {
        if (coloringPageCategory == null) return;
        EnsureScreenObjects();
        _index.MyWorkEmptyText!.SetActive(false);
        if (_index.CurrentCategory != null) MoveCategoryOutsideViewPort(_index.CurrentCategory);
        _index.CurrentCategory = coloringPageCategory;
        bool saved = coloringPageCategory.IndexCatType == ColoringPageCategoryType.Saved;
        if (coloringPageCategory.CategoryContainer == null || coloringPageCategory.CategoryContainer.IsDestroyed)
        {
            coloringPageCategory.CategoryContainer = null;
            if (saved) _index.LoadAndUpdateSavedColoringPagesToIndex();
            CreateCategoryContainerFromTemplate(coloringPageCategory);
            AddColoringPagesToCategoryContainer(coloringPageCategory);
        }
        else if (saved)
        {
            _index.LoadAndUpdateSavedColoringPagesToIndex();
            AddMissingColoringPagesToCategoryContainer(coloringPageCategory);
        }
        foreach (var page in _index.GetColoringPagesOfCategory(coloringPageCategory, false)) page.GetThumbnailBatched();
        _index.CategoryOverviewPanel!.MoveOutsideViewPort();
        PanelOf(coloringPageCategory)?.MoveCategoryInsideViewPort();
        if (saved) tryEnableMyWorkEmptyText(true, 0.5f);
        InitColoringpageIndex.isCategoryOpen = true;
        _index.titleLocalize = coloringPageCategory.IndexCatType == ColoringPageCategoryType.NormalContent
            ? coloringPageCategory.Name : "SpecialCategory." + coloringPageCategory.Name;
    }

    public void GoToCategoryOverview()
    {
        _index.MyWorkEmptyText?.SetActive(false);
        if (!InitColoringpageIndex.isCategoryOpen) return;
        EnsureScreenObjects();
        SaveLoad.Instance!.StopBatchedDownloads();
        if (_index.CurrentCategory != null) MoveCategoryOutsideViewPort(_index.CurrentCategory);
        _index.CategoryOverviewPanel!.MoveInsideViewPort();
        InitColoringpageIndex.isCategoryOpen = false;
        _index.CurrentCategory = null;
        _index.titleLocalize = InitColoringpageIndex.OverviewTitleTerm;
    }

    /// <summary>A category's grid panel; none while it has none (before its first opening, or dropped).</summary>
    public static CategoryPanel? PanelOf(CategoryModel? category) =>
        category?.CategoryContainer is { IsDestroyed: false } c ? c.GetComponent<CategoryPanel>() : null;

    private static void MoveCategoryOutsideViewPort(CategoryModel category) => PanelOf(category)?.MoveCategoryOutsideViewPort();

    public void CreateCategoryContainerFromTemplate(CategoryModel category)
    {
        if (category.CategoryContainer is { IsDestroyed: false }) return;
        EnsureScreenObjects();
        var obj = SceneObject.CreateChild(category.Name, _index.ClearColoringPagesContainer!.Transform);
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
        var group = PanelOf(category)!.LayoutGroup!;
        foreach (var page in _index.GetColoringPagesOfCategory(category, false))
            AddColoringPageToCategoryContainer(category, page, group.Transform);
    }

    public ColoringPageThumbnail AddColoringPageToCategoryContainer(CategoryModel category, ColoringPageModel coloringPage, Transform parent)
    {
        var tile = _index.clearDrawingTemplate(parent);
        tile.Initialize(coloringPage, false);
        coloringPage.AddLinkedUIInstance(tile.SceneObject);
        return tile;
    }

    /// <summary>Saved drawings without a tile get one at the top of the grid, the newest topmost.</summary>
    public void AddMissingColoringPagesToCategoryContainer(CategoryModel category)
    {
        var group = PanelOf(category)!.LayoutGroup!;
        foreach (var page in _index.SortByStoredTime(_index.GetColoringPagesOfCategory(category, false), true))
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
        var leaving = _index.CurrentCategory;
        _index.StartRoutine(DropGridLater(leaving));
        var sound = SoundManager.Instance!;
        if (InitColoringpageIndex.isCategoryOpen && leaving != null && leaving.IndexCatType != ColoringPageCategoryType.Saved)
        {
            sound.PlayEffect(SoundType.SlideToColoringPage);
            GoToCategoryOverview();
        }
        else
        {
            sound.PlayEffect(SoundType.SlideToColoringBook);
            WindowManager.Instance!.SwitchToPage(ScreenType.index);
        }
        PopupManager.Instance!.handlePromoPopupMoment(PromoMoment.BackToCanvas, null);
    }

    private IEnumerator DropGridLater(CategoryModel? category)
    {
        yield return new WaitForSeconds(1f);
        if (category != null && category != _index.CurrentCategory) RemoveThumbnailsOfCategory(category);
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
        if (_index.CategoriesIndex?.Any(c => c.Thumbnail == sprite) == true) return;
        if (_index.ColoringPagesIndex.Any(o => o != page && o.Thumbnail == sprite)) return;
        page.SetThumbnail(null);
        sprite.Texture.Dispose();
    }

    // ---- Gallery empty text

    public void tryEnableMyWorkEmptyText(bool tryToEnable, float delay)
    {
        EnsureScreenObjects();
        var saved = _index.GetCategoryByType(ColoringPageCategoryType.Saved);
        bool show = tryToEnable && (saved == null || _index.GetColoringPagesOfCategory(saved, false).Count == 0)
            && WindowManager.Instance!.CurrentScreenName == ScreenName.Gallery;
        _index.StartRoutine(SetEmptyTextLater(show, show ? delay : 0f));
    }

    /// <summary>Shows or hides the gallery's empty text at once.</summary>
    public void SetMyWorkEmptyTextVisible(bool shown)
    {
        EnsureScreenObjects();
        _index.MyWorkEmptyText!.SetActive(shown);
    }

    private IEnumerator SetEmptyTextLater(bool show, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        _index.MyWorkEmptyText?.SetActive(show);
    }

    // ---- Saved-or-new popup

    public void PopulateAndOpenPopupSavedOrNewColoringPagesSelection(ColoringPageModel coloringPage)
    {
        SetupSubSelectionContainer(coloringPage);
        PopupManager.Instance!.OpenPopup(PopupType.SelectSavedOrNew, null, null);
    }

    /// <summary>The start-anew tile, then one tile per saved drawing of the page, newest first.</summary>
    public void SetupSubSelectionContainer(ColoringPageModel coloringPage)
    {
        EnsureScreenObjects();
        var scroll = _index.subScrollrectSelectSavedOrNewColoringPage;
        scroll.VerticalNormalizedPosition = 1;
        scroll.Offset = 0;
        CleanSubSelectionContainer();
        var panel = _index.subPanelSelectSavedOrNewColoringPage!.Transform;
        var fresh = _index.clearDrawingTemplate(panel);
        fresh.InitializeManual(coloringPage, SaveLoad.Instance!.LoadOriginalThumbnail(coloringPage, InitColoringpageIndex.ThumbnailSize), true);
        panel.LocalPosition = SavedOrNewPanelPosition;
        scroll.VerticalNormalizedPosition = 1;
        foreach (var saved in _index.GetSortedColoringPagesOfCategory(ColoringPageCategoryType.Saved))
        {
            if (!SavedDrawingFiles.IsDrawingOf(saved.Name, coloringPage.Name)) continue;
            var tile = _index.clearDrawingTemplate(panel);
            tile.Initialize(saved, true);
            saved.AddLinkedUIInstance(tile.SceneObject);
        }
    }

    public void CleanSubSelectionContainer()
    {
        if (_index.subPanelSelectSavedOrNewColoringPage == null) return;
        foreach (var child in _index.subPanelSelectSavedOrNewColoringPage.Transform.Children.ToList())
        {
            // The popup's start-anew tile holds its own copy of the line art.
            if (child.SceneObject.GetComponent<ColoringPageThumbnail>() is { ForceNew: true, thumbnail: { } art }) art.Texture.Dispose();
            SceneObject.DestroyImmediate(child.SceneObject);
        }
    }

    /// <summary>The saved-or-new popup's tiles in order.</summary>
    public IEnumerable<ColoringPageThumbnail> SavedOrNewTiles()
    {
        if (_index.subPanelSelectSavedOrNewColoringPage == null) yield break;
        foreach (var child in _index.subPanelSelectSavedOrNewColoringPage.Transform.Children)
            if (child.SceneObject.GetComponent<ColoringPageThumbnail>() is { } t) yield return t;
    }

    // ---- Screen changes and saves

    public void AfterScreenChange(ScreenType toScreen)
    {
        // The selection screens' tiles are inactive elsewhere, so that coming back shows them anew: a tap left
        // pending by an opened page is cleared and a dropped thumbnail reloaded.
        bool selection = toScreen is ScreenType.selectcoloringpage or ScreenType.selectsaveddrawingpage;
        _index.ClearColoringPagesContainer?.SetActive(selection);
        _index.CategoryOverviewLayoutGroup?.SetActive(selection);
        if (toScreen != ScreenType.canvas) return;
        PopupManager.Instance!.ClosePopup(PopupType.SelectSavedOrNew);
        if (_index.IsActiveAndEnabled) _index.StartRoutine(DropGridsWhileColouring());
    }

    private IEnumerator DropGridsWhileColouring()
    {
        yield return new WaitForSeconds(3f);
        yield return null;
        if (WindowManager.Instance!.CurrentScreenName != ScreenName.NormalColoring) yield break;
        foreach (var category in _index.CategoriesIndex?.ToList() ?? new List<CategoryModel>()) RemoveThumbnailsOfCategory(category);
        CleanSubSelectionContainer();
    }

    public void AfterScreenChangeAnimation(ScreenName toScreen)
    {
        if (toScreen == ScreenName.Index && WindowManager.Instance!.CurrentScreenName == ScreenName.Index)
            RemoveThumbnailsOfCategory(_index.GetCategoryByType(ColoringPageCategoryType.Saved));
    }

    public void AfterSave()
    {
        if (PanelOf(_index.GetCategoryByType(ColoringPageCategoryType.Saved)) is { } saved) saved.Scroll.VerticalNormalizedPosition = 1;
    }
}
