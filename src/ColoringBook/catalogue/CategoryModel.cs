using Engine;

/// <summary>One catalogue category.</summary>
public class CategoryModel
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
        return InitColoringpageIndex.instance!.CountColoringPagesInCategory(this, true) > 0;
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
            Thumbnail = SaveLoad.Instance!.LoadThumbnailCategory(page, size, IsCategoryFinished);
        }
        else Thumbnail = SaveLoad.Instance!.LoadThumbnailCategory(page, size, false);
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
