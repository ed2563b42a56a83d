/*
 * Drives a category's tile, which shows either the category's picture or a wait flag. Initialize
 * binds the tile to a category and subscribes SetThumbnail to its change event, so a picture that
 * arrives later replaces the wait state. OpenCategory hands the category to the page index.
 */
using System.Numerics;
using Engine;

/// <summary>A category's tile in the overview: its title and thumbnail; a tap opens the category.</summary>
public sealed class CategoryThumbnail : Component
{
    public string textField = "";
    public Sprite? thumbnail;
    /// <summary>The tile's picture shows the user's colouring (the coloured material).</summary>
    public bool ShowsColouring;
    public bool waitImage;
    /// <summary>
    /// Set by the first picture shown and not reset by Initialize, so the wait flag does not return
    /// afterwards.
    /// </summary>
    private bool _waitImageDestroyed;
    public CategoryModel? category;

    public void Initialize(CategoryModel newCategory)
    {
        // A tile given another category must stop following the old one.
        if (category != null) category.OnColoringPageCategoryChanged -= SetThumbnail;
        category = newCategory;
        newCategory.OnColoringPageCategoryChanged += SetThumbnail;
        Transform.LocalScale = Vector3.One;
        textField = newCategory.GetTranslatedCategoryName();
        SetThumbnail();
    }

    public void SetThumbnail()
    {
        if (category == null) return;
        if (category.Thumbnail == null)
        {
            thumbnail = null;
            if (!_waitImageDestroyed) waitImage = true;
            category.ThumbColoringPage?.GetThumbnailBatched();
        }
        // Read again after the request, so a picture that has become available meanwhile is shown
        // at once.
        if (category.Thumbnail != null) Show(category.Thumbnail);
    }

    private void Show(Sprite sprite)
    {
        waitImage = false;
        _waitImageDestroyed = true;
        thumbnail = sprite;
        ShowsColouring = category!.IsCategoryFinished && category.ThumbColoringPage?.SavedColoringPageThumbnail != null;
    }

    protected override void OnEnable()
    {
        if (category == null) return;
        // Initialize may have subscribed already; removing first keeps a single subscription.
        category.OnColoringPageCategoryChanged -= SetThumbnail;
        category.OnColoringPageCategoryChanged += SetThumbnail;
        if (category.Thumbnail == null || waitImage) SetThumbnail();
    }

    protected override void OnDestroy()
    {
        if (category != null) category.OnColoringPageCategoryChanged -= SetThumbnail;
    }

    public void OpenCategory()
    {
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        SoundManager.Instance!.PlayEffect(SoundType.SlideToColoringPage);
        InitColoringpageIndex.instance!.OpenCategory(category);
    }
}
