public enum ColoringPageTypes
{
    None = 0, CleanColoringPage = 1, LoadedColoringPage = 2, CleanClearPage = 3, LoadedClearPage = 4,
    CleanMysteryPage = 5, LoadedMysteryPage = 6, CleanCreatedMandala = 7, CleanLoadedMandala = 8, ColoredLoadedMandala = 9,
}

public enum ColoringPageCategoryType
{
    NormalContent = 0, All = 1, Popular = 2, OwnDesign = 3, Daily = 4, New = 5, Saved = 6, EmptyPage = 7, SingleList = 8,
}

/// <summary>One catalogue category.</summary>
public partial class CategoryModel
{
    public string Name = "";
    public ColoringPageCategoryType CategoryType;
}

/// <summary>One catalogue page.</summary>
public partial class ColoringPageModel
{
    public string Name = "";
    public CategoryModel? Category;
    public ColoringPageTypes ColoringPageType;

    public bool IsSavedDrawing => ColoringPageType is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedClearPage
        or ColoringPageTypes.LoadedMysteryPage or ColoringPageTypes.ColoredLoadedMandala;

    public bool IsClearColoringPage => ColoringPageType is ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage;

    public bool IsMysteryDrawing => ColoringPageType is ColoringPageTypes.CleanMysteryPage or ColoringPageTypes.LoadedMysteryPage;

    public bool IsCreatedMandala => ColoringPageType is ColoringPageTypes.CleanCreatedMandala
        or ColoringPageTypes.CleanLoadedMandala or ColoringPageTypes.ColoredLoadedMandala;

    public bool IsNormalColoringPage => !IsClearColoringPage;
}
