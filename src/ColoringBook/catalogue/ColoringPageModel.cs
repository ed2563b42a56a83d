using Engine;

public enum ColoringPageTypes
{
    None = 0, CleanColoringPage = 1, LoadedColoringPage = 2, CleanClearPage = 3, LoadedClearPage = 4,
    CleanMysteryPage = 5, LoadedMysteryPage = 6, CleanCreatedMandala = 7, CleanLoadedMandala = 8, ColoredLoadedMandala = 9,
}

public enum ColoringPageCategoryType
{
    NormalContent = 0, All = 1, Popular = 2, OwnDesign = 3, Daily = 4, New = 5, Saved = 6, EmptyPage = 7, SingleList = 8,
}

/// <summary>What changed on a page, for its tiles.</summary>
public enum DataObjectChange { UI = 0, Update = 1, MoveToTopOfPage = 2, ReloadOnNextView = 3 }

/// <summary>One catalogue category.</summary>
public partial class CategoryModel
{
    public delegate void ColoringPageCategoryChanged();
    public event ColoringPageCategoryChanged? OnColoringPageCategoryChanged;

    private Sprite? _thumbnail;
    private bool _isVisible = true;
    public string Name = "";
    public ColoringPageCategoryType IndexCatType;
    public SceneObject? CategoryThumbObject;
    public SceneObject? CategoryContainer;
    public bool EnableDeleteShareButton;
    public bool EnableDeleteButton;
    public bool IsCategoryFinished;
    public ColoringPageModel? ThumbColoringPage;

    public CategoryModel() { }

    public CategoryModel(string name, ColoringPageCategoryType indexCategoryType, Sprite? thumbnail)
    {
        Name = name;
        IndexCatType = indexCategoryType;
        Thumbnail = thumbnail;
    }

    /// <summary>Older name of <see cref="IndexCatType"/>, still used by callers.</summary>
    public ColoringPageCategoryType CategoryType { get => IndexCatType; set => IndexCatType = value; }

    public Sprite? Thumbnail
    {
        get => _thumbnail;
        set { _thumbnail = value; OnColoringPageCategoryChanged?.Invoke(); }
    }

    public bool IsVisible { get => _isVisible; set => SetPreferredVisibility(value); }

    /// <summary>A category shows only when wanted and when it holds a page that is visible now.</summary>
    public void SetPreferredVisibility(bool enabled)
    {
        _isVisible = enabled && AutoVisiblityStatus();
        CategoryThumbObject?.SetActive(_isVisible);
    }

    public bool AutoVisiblityStatus()
    {
        var index = InitColoringpageIndex.instance;
        return index != null && index.CountColoringPagesInCategory(this, true) > 0;
    }
}

/// <summary>One catalogue page.</summary>
public partial class ColoringPageModel
{
    public delegate void ColoringPageDataChanged(DataObjectChange change);
    public event ColoringPageDataChanged? OnColoringPageDataChanged;

    private Sprite? thumbnail;
    private bool isVisible = true;
    private DateTime releaseTime = DateTime.MinValue;
    public string Name = "";
    public ColoringPageModel? SavedColoringPageThumbnail;
    public CategoryModel? Category;
    public ColoringPageTypes ColoringPageType;
    public List<SceneObject> UIInstances = new();
    public bool PopularPage;

    public ColoringPageModel() { }

    public ColoringPageModel(string name, CategoryModel? category, ColoringPageTypes coloringPageType)
    {
        Name = name;
        Category = category;
        ColoringPageType = coloringPageType;
    }

    public Sprite? Thumbnail => thumbnail;

    public bool IsVisible => isVisible;

    public DateTime ReleaseTime
    {
        get => releaseTime;
        set
        {
            releaseTime = value;
            SetAutoVisibilityStatus();
            OnColoringPageDataChanged?.Invoke(DataObjectChange.UI);
        }
    }

    public bool GetAutoVisiblityStatus()
    {
        if (ColoringPageType is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedClearPage or ColoringPageTypes.LoadedMysteryPage
            or ColoringPageTypes.CleanCreatedMandala or ColoringPageTypes.CleanLoadedMandala or ColoringPageTypes.ColoredLoadedMandala)
            return true;
        var kind = Category?.IndexCatType;
        if (kind is ColoringPageCategoryType.Daily or ColoringPageCategoryType.New && releaseTime == DateTime.MinValue) return false;
        return releaseTime <= DateTime.Now;
    }

    public void SetAutoVisibilityStatus()
    {
        isVisible = GetAutoVisiblityStatus();
        foreach (var tile in UIInstances)
            if (!tile.IsDestroyed) tile.SetActive(isVisible);
    }

    public bool IsNew
    {
        get
        {
            var kind = Category?.IndexCatType;
            if (kind is ColoringPageCategoryType.OwnDesign or ColoringPageCategoryType.Saved || releaseTime == DateTime.MinValue) return false;
            int days = kind == ColoringPageCategoryType.Daily ? InitColoringpageIndex.DAILY_PAGES_NEW_FOR_X_DAYS : InitColoringpageIndex.PAGES_NEW_FOR_X_DAYS;
            return releaseTime >= DateTime.Now.AddDays(-days);
        }
    }

    public void SetThumbnail(Sprite? sprite)
    {
        thumbnail = sprite;
        OnColoringPageDataChanged?.Invoke(sprite != null ? DataObjectChange.Update : DataObjectChange.ReloadOnNextView);
    }

    public void MoveToTopOfPage() => OnColoringPageDataChanged?.Invoke(DataObjectChange.MoveToTopOfPage);

    public void AddLinkedUIInstance(SceneObject tile)
    {
        UIInstances.Add(tile);
        SetAutoVisibilityStatus();
    }

    public bool IsSavedDrawing => ColoringPageType is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedClearPage
        or ColoringPageTypes.LoadedMysteryPage or ColoringPageTypes.ColoredLoadedMandala;

    public bool IsClearColoringPage => ColoringPageType is ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage;

    public bool IsMysteryDrawing => ColoringPageType is ColoringPageTypes.CleanMysteryPage or ColoringPageTypes.LoadedMysteryPage;

    public bool IsCreatedMandala => ColoringPageType is ColoringPageTypes.CleanCreatedMandala
        or ColoringPageTypes.CleanLoadedMandala or ColoringPageTypes.ColoredLoadedMandala;

    public bool IsNormalColoringPage => !IsClearColoringPage;
}
