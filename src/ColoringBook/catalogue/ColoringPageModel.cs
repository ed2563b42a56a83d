/*
 * Holds one page's data and tells its tiles about changes through an event. Thumbnail requests go
 * to SaveLoad, and SetThumbnail stores the result and raises the event. The page's kind, category
 * and release time decide visibility, which is kept in a field and pushed to the linked tiles when
 * the release time is set or a tile is added.
 */
using Engine;

/// <summary>One catalogue page.</summary>
public class ColoringPageModel
{
    public delegate void ColoringPageDataChanged(DataObjectChange change);
    public event ColoringPageDataChanged? OnColoringPageDataChanged;

    private Sprite? thumbnail;
    /// <summary>
    /// The last computed result; time passing does not change it until SetAutoVisibilityStatus runs
    /// again.
    /// </summary>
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
            // Tiles are switched on or off before the event, so its handlers find them in their
            // new state.
            SetAutoVisibilityStatus();
            OnColoringPageDataChanged?.Invoke(DataObjectChange.UI);
        }
    }

    public bool GetAutoVisiblityStatus()
    {
        // Saved drawings and own mandalas are visible whatever their release time.
        if (ColoringPageType is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedClearPage or ColoringPageTypes.LoadedMysteryPage
            or ColoringPageTypes.CleanCreatedMandala or ColoringPageTypes.CleanLoadedMandala or ColoringPageTypes.ColoredLoadedMandala)
            return true;
        var kind = Category?.IndexCatType;
        // An undated page is hidden in the Daily and New categories; elsewhere the minimum date
        // lies before now, so the next line shows it.
        if (kind is ColoringPageCategoryType.Daily or ColoringPageCategoryType.New && releaseTime == DateTime.MinValue) return false;
        return releaseTime <= AppPlatform.Current.Now;
    }

    public void SetAutoVisibilityStatus()
    {
        isVisible = GetAutoVisiblityStatus();
        // Destroyed tiles stay in the list and are passed over.
        foreach (var tile in UIInstances)
            if (!tile.IsDestroyed) tile.SetActive(isVisible);
    }

    public bool IsNew
    {
        get
        {
            var kind = Category?.IndexCatType;
            // The user's own categories and undated pages carry no new mark.
            if (kind is ColoringPageCategoryType.OwnDesign or ColoringPageCategoryType.Saved || releaseTime == DateTime.MinValue) return false;
            int days = kind == ColoringPageCategoryType.Daily ? InitColoringpageIndex.DAILY_PAGES_NEW_FOR_X_DAYS : InitColoringpageIndex.PAGES_NEW_FOR_X_DAYS;
            // The limit is inclusive: with a window of 3 days, a page released exactly 72 hours
            // ago still counts as new.
            return releaseTime >= AppPlatform.Current.Now.AddDays(-days);
        }
    }

    public void SetThumbnail(Sprite? sprite)
    {
        thumbnail = sprite;
        // A null sprite drops the picture and asks the tiles to load it afresh when next enabled,
        // instead of now.
        OnColoringPageDataChanged?.Invoke(sprite != null ? DataObjectChange.Update : DataObjectChange.ReloadOnNextView);
    }

    /// <summary>The thumbnail if loaded; otherwise the page is queued for the loader (new pages first) and none comes back yet.</summary>
    public Sprite? GetThumbnailBatched()
    {
        if (thumbnail == null) LoadThumbnailBatched(IsNew);
        return thumbnail;
    }

    public void LoadThumbnailBatched(bool prio) => SaveLoad.Instance!.LoadThumbmailInBatch(this, prio);

    /// <summary>The thumbnail, loaded at once when there is none or a reload is asked; the loader stores it here.</summary>
    public Sprite? GetThumbnailImmediately(bool reload)
    {
        if (thumbnail != null && !reload) return thumbnail;
        return SaveLoad.Instance!.LoadThumbnail(this, InitColoringpageIndex.ThumbnailSize, reload);
    }

    public void MoveToTopOfPage() => OnColoringPageDataChanged?.Invoke(DataObjectChange.MoveToTopOfPage);

    public void AddLinkedUIInstance(SceneObject tile)
    {
        UIInstances.Add(tile);
        // Gives the added tile the page's visibility, worked out anew for the present time.
        SetAutoVisibilityStatus();
    }

    public bool IsSavedDrawing => ColoringPageType is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedClearPage
        or ColoringPageTypes.LoadedMysteryPage or ColoringPageTypes.ColoredLoadedMandala;

    public bool IsClearColoringPage => ColoringPageType is ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage;

    public bool IsMysteryDrawing => ColoringPageType is ColoringPageTypes.CleanMysteryPage or ColoringPageTypes.LoadedMysteryPage;

    public bool IsCreatedMandala => ColoringPageType is ColoringPageTypes.CleanCreatedMandala
        or ColoringPageTypes.CleanLoadedMandala or ColoringPageTypes.ColoredLoadedMandala;

    /// <summary>
    /// Mystery pages and mandalas count as normal here too.
    /// </summary>
    public bool IsNormalColoringPage => !IsClearColoringPage;
}
