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

    /// <summary>The title: the translation of the name, else of "SpecialCategory." + name, else the name itself.</summary>
    public string GetTranslatedCategoryName()
    {
        if (LocalizationService.TryGetTranslation(Name, out var text)) return text;
        if (LocalizationService.TryGetTranslation("SpecialCategory." + Name, out text)) return text;
        return Name;
    }

    /// <summary>A category finished (more than 99.8 % of its visible pages saved) shows the user's colouring of it.</summary>
    public const float FinishedSharePercent = 99.8f;

    /// <summary>
    /// Makes the page the category's thumbnail page: its line art, or with saved thumbnails on and the category
    /// finished, the saved picture of its newest drawing.
    /// </summary>
    public void SetColoringPageAsThumbnail(ColoringPageModel? page)
    {
        if (page == null) return;
        int size = InitColoringpageIndex.ThumbnailSize;
        if (RemoteSettings.settings.showSavedThumbsInCategories)
        {
            float share = InitColoringpageIndex.GetPercentageUserFinishedCategory(this);
            ThumbColoringPage = page;
            IsCategoryFinished = share > FinishedSharePercent;
            Thumbnail = CatalogueHooks.LoadThumbnailCategory(page, size, IsCategoryFinished);
        }
        else Thumbnail = CatalogueHooks.LoadThumbnailCategory(page, size, false);
    }

    /// <summary>After a save or a page change: a category that is now finished shows the newest saved picture.</summary>
    public void UpdateOriginalCategoryThumbIfCategoryFinished(Texture2D? newThumb, ColoringPageModel? savedColoringpageModel)
    {
        if (ThumbColoringPage == null) return;
        IsCategoryFinished = InitColoringpageIndex.GetPercentageUserFinishedCategory(this) > FinishedSharePercent;
        if (!IsCategoryFinished) return;
        if (newThumb == null)
        {
            Thumbnail = ThumbColoringPage.Thumbnail;
            return;
        }
        ThumbColoringPage.SavedColoringPageThumbnail = savedColoringpageModel;
        Thumbnail = Sprite.Create(newThumb, new Rect(0, 0, newThumb.Width, newThumb.Height), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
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
    /// <summary>A tile that stands for an action rather than a page: a tap runs the action, the title shows under the icon.</summary>
    public bool IsSpecialIcon;
    public Action? OnClickActionSpecialIcon;
    public string? SpecialIconTitle;
    /// <summary>How far the special icon is raised, in pixels.</summary>
    public float YOffsetThumbail;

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
        return releaseTime <= InitColoringpageIndex.Now();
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
            return releaseTime >= InitColoringpageIndex.Now().AddDays(-days);
        }
    }

    public void SetThumbnail(Sprite? sprite)
    {
        thumbnail = sprite;
        OnColoringPageDataChanged?.Invoke(sprite != null ? DataObjectChange.Update : DataObjectChange.ReloadOnNextView);
    }

    /// <summary>The thumbnail if loaded; otherwise the page is queued for the loader (new pages first) and none comes back yet.</summary>
    public Sprite? GetThumbnailBatched()
    {
        if (thumbnail == null) LoadThumbnailBatched(IsNew);
        return thumbnail;
    }

    public void LoadThumbnailBatched(bool prio) => CatalogueHooks.LoadThumbmailInBatch(this, prio);

    /// <summary>The thumbnail, loaded at once when there is none or a reload is asked; the loader stores it here.</summary>
    public Sprite? GetThumbnailImmediately(bool reload)
    {
        if (thumbnail != null && !reload) return thumbnail;
        return CatalogueHooks.LoadThumbnail(this, InitColoringpageIndex.ThumbnailSize, reload);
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
