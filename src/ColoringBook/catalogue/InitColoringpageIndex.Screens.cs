using Engine;
using ColoringPages;
using static WindowManager;

/// <summary>
/// The page-selection screens' state and scene objects, and their operations, which
/// <see cref="CategoryScreens"/> carries out.
/// </summary>
public partial class InitColoringpageIndex
{
    public const string OverviewTitleTerm = "Categories";

    /// <summary>A category panel (the gallery too) is open.</summary>
    public static bool isCategoryOpen;
    public bool IsCategoryOpen => isCategoryOpen;
    public CategoryModel? CurrentCategory;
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

    private CategoryScreens? _screens;
    private CategoryScreens Screens => _screens ??= new CategoryScreens(this);

    public void EnsureScreenObjects() => Screens.EnsureScreenObjects();

    public bool IsMyWorkEmptyTextShown => MyWorkEmptyText?.ActiveSelf == true;

    /// <summary>The scroll view of the open category's grid, or of the overview while no category is open.</summary>
    public ScrollView? CurrentScroll => isCategoryOpen ? CurrentPanel?.Scroll : CategoryOverviewPanel?.Scroll;

    public CategoryPanel? CurrentPanel => CategoryScreens.PanelOf(CurrentCategory);

    public void AddAllCategoriesToOverviewLayoutPanel() => Screens.AddAllCategoriesToOverviewLayoutPanel();

    public IEnumerable<CategoryThumbnail> OverviewTiles() => Screens.OverviewTiles();

    public IEnumerable<CategoryPanel> CategoryPanels() => Screens.CategoryPanels();

    public void OpenCategory(CategoryModel? coloringPageCategory) => Screens.OpenCategory(coloringPageCategory);

    public void GoToCategoryOverview() => Screens.GoToCategoryOverview();

    public static int GetSibblingFirstNoneCategoryOfPanel(SceneObject panel) => CategoryScreens.GetSibblingFirstNoneCategoryOfPanel(panel);

    public void PressBackButton() => Screens.PressBackButton();

    public void RemoveThumbnailsOfCategory(CategoryModel? category) => Screens.RemoveThumbnailsOfCategory(category);

    public void tryEnableMyWorkEmptyText(bool tryToEnable, float delay) => Screens.tryEnableMyWorkEmptyText(tryToEnable, delay);

    public void PopulateAndOpenPopupSavedOrNewColoringPagesSelection(ColoringPageModel coloringPage) =>
        Screens.PopulateAndOpenPopupSavedOrNewColoringPagesSelection(coloringPage);

    public IEnumerable<ColoringPageThumbnail> SavedOrNewTiles() => Screens.SavedOrNewTiles();

    public void WindowManager_OnAfterScreenChange(ScreenType fromScreen, ScreenType toScreen) => Screens.AfterScreenChange(toScreen);

    public void WindowManager_OnAfterScreenChangeAnimation(ScreenName fromScreen, ScreenName toScreen) => Screens.AfterScreenChangeAnimation(toScreen);

    public void OnColoringSaved(string coloringPageName, ColoringPageTypes coloringPageTypes, Sprite? imageThumbnail) => Screens.AfterSave();
}
