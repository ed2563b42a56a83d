using Engine;

/// <summary>
/// The user's own content in the catalogue: saved drawings, which form the gallery (the Saved category),
/// and own pages of the mandala creator (the OwnDesign category); each catalogue page's link to its newest
/// saved drawing; and their deletion.
/// </summary>
public sealed class CatalogueOwnContent
{
    public const string DeletedColoringPagesKey = "DeletedColoringPages";

    private readonly InitColoringpageIndex _index;

    public CatalogueOwnContent(InitColoringpageIndex index) => _index = index;

    // ---- Saved drawings

    /// <summary>Adds the saved drawings on disk that the gallery does not list yet, newest first, and relinks the pages.</summary>
    public void LoadSavedDrawings(Action<bool> showEmptyText)
    {
        EnsureSavedCategory();
        var listing = SaveLoad.GETSavedDrawingFileNames();
        if (WindowManager.Instance!.CurrentScreenName == WindowManager.ScreenName.Gallery) showEmptyText(listing.Count == 0);
        // Newest first; a stable sort keeps the listing's order of equal times.
        foreach (var (path, time) in listing.OrderByDescending(e => e.Value))
        {
            var page = AddSavedDrawing(path);
            if (page != null) page.ReleaseTime = time;
        }
        RemoveAllLinks();
        ReplaceThumbnailsBySavedColoringPagesThumbnails();
    }

    /// <summary>The gallery's category: hidden from the overview, its tiles carry delete, share and print.</summary>
    private CategoryModel EnsureSavedCategory()
    {
        var saved = _index.CreateSpecialCategory(ColoringPageCategoryType.Saved);
        saved.SetPreferredVisibility(false);
        saved.EnableDeleteShareButton = true;
        return saved;
    }

    /// <summary>A listed "_share" picture (or a first save's file base) as a gallery page; none when listed already or its page is gone.</summary>
    public ColoringPageModel? AddSavedDrawing(string fullPath)
    {
        if (_index.GetCategoryByType(ColoringPageCategoryType.Saved) == null) EnsureSavedCategory();
        var kind = SavedDrawingFiles.GetTypeOfSavedColoringPageByFolder(fullPath);
        string name = SavedDrawingFiles.DrawingNameOfPath(fullPath);
        // A stray "_share" file without a drawing name is no drawing.
        if (name.Length == 0 || _index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Any(p => p.Name == name)) return null;
        if (kind is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedMysteryPage && SourcePageOf(name) == null)
        {
            Log.Info("Load Save original coloring page no longer exists.");
            return null;
        }
        return _index.AddColoringPageToIndex(name, ColoringPageCategoryType.Saved, "", kind, false);
    }

    // ---- Own pages

    /// <summary>Replaces the own pages by those on disk, newest first, leaving out the ones the user deleted.</summary>
    public void LoadOwnPages()
    {
        var own = _index.GetCategoryByType(ColoringPageCategoryType.OwnDesign);
        RemoveColoringPagesOfCategoryFromIndex(own);
        if (own != null) _index.RemoveThumbnailsOfCategory(own);
        foreach (var (path, time) in SaveLoad.GetCreatedMandalaColoringpageFileNames().OrderByDescending(e => e.Value))
        {
            string name = NameWithoutFolderAndExtension(path);
            // The deletion record is split at ";": such a name could neither be deleted nor kept apart from others.
            if (name.Contains(';'))
            {
                Log.Warning("InitColoringpageIndex: own page skipped, its name holds a \";\": " + name);
                continue;
            }
            if (IsColoringPageDeleted(name)) continue;
            _index.AddColoringPageToIndex(name, ColoringPageCategoryType.OwnDesign, "", ColoringPageTypes.CleanLoadedMandala, false).ReleaseTime = time;
        }
        SetOwnDesignThumbnail(null);
    }

    private static string NameWithoutFolderAndExtension(string path) =>
        WendleTools.BrisqoIO.RemoveExtensionFromFilePath(WendleTools.BrisqoIO.RemovePathFromFilePath(path), true);

    /// <summary>A page the mandala creator has just written joins the front of the own pages; none when one of that name is listed.</summary>
    public ColoringPageModel? AddOwnPage(string fullPath)
    {
        string name = NameWithoutFolderAndExtension(fullPath);
        if (name.Length == 0 || _index.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Any(p => p.Name == name)) return null;
        if (_index.GetCategoryByType(ColoringPageCategoryType.OwnDesign) == null)
        {
            var own = _index.CreateSpecialCategory(ColoringPageCategoryType.OwnDesign);
            own.Thumbnail = _index.myDesignIcon;
            own.EnableDeleteButton = true;
        }
        return _index.AddColoringPageToIndex(name, ColoringPageCategoryType.OwnDesign, "", ColoringPageTypes.CleanLoadedMandala, true);
    }

    /// <summary>The OwnDesign category shows while it has an own page, with the given page (none: the newest) as its thumbnail.</summary>
    public void SetOwnDesignThumbnail(ColoringPageModel? coloringPage)
    {
        var own = _index.GetCategoryByType(ColoringPageCategoryType.OwnDesign);
        if (own == null) return;
        own.SetPreferredVisibility(true);
        if (!own.IsVisible || !_index.GetColoringPagesOfCategory(own, false).Any(p => p.IsVisible)) return;
        coloringPage ??= _index.GetColoringPagesOfCategory(own, false).FirstOrDefault();
        own.SetColoringPageAsThumbnail(coloringPage);
    }

    // ---- Removing

    /// <summary>Takes a page out of the catalogue and destroys its tiles.</summary>
    public void RemoveColoringPage(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        foreach (var tile in coloringPage.UIInstances.ToList())
            if (!tile.IsDestroyed) SceneObject.Destroy(tile);
        coloringPage.UIInstances.Clear();
        _index.ColoringPagesIndex.Remove(coloringPage);
    }

    public void RemoveColoringPagesOfCategoryFromIndex(CategoryModel? category)
    {
        if (category == null) return;
        _index.ColoringPagesIndex.RemoveAll(p => p.Category == category);
    }

    /// <summary>
    /// Deletes a saved drawing's files and its gallery page; its source page links to the next saved drawing of
    /// it, if any, and shows it (or its line art) at once.
    /// </summary>
    public void DeleteSavedDrawing(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        SaveLoad.DeleteSavedColoringPage(SavedDrawingFiles.FileBase(coloringPage));
        var source = SourcePageOf(coloringPage);
        RemoveColoringPage(coloringPage);
        if (source != null)
        {
            source.SavedColoringPageThumbnail = null;
            ReplaceThumbnailsBySavedColoringPagesThumbnails();
            source.GetThumbnailImmediately(true);
            source.Category?.SetColoringPageAsThumbnail(source.Category.ThumbColoringPage);
            _index.SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.Popular);
            _index.SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.New);
        }
        _index.tryEnableMyWorkEmptyText(true, 0f);
    }

    /// <summary>
    /// Takes an own page out of the catalogue for good: its image stays on disk, the deletion record keeps it
    /// out at later starts. Saved drawings made from it are kept.
    /// </summary>
    public void RemoveOwnPage(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        AddColoringPageToDeletedItems(coloringPage.Name);
        RemoveColoringPage(coloringPage);
        SetOwnDesignThumbnail(null);
        if (_index.GetCategoryByType(ColoringPageCategoryType.OwnDesign)?.IsVisible != true) _index.GoToCategoryOverview();
    }

    public void AddColoringPageToDeletedItems(string fileName)
    {
        Preferences.SetString(DeletedColoringPagesKey, Preferences.GetString(DeletedColoringPagesKey, "") + ";" + fileName);
        Preferences.Save();
    }

    public bool IsColoringPageDeleted(string fileName) =>
        Preferences.GetString(DeletedColoringPagesKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries).Contains(fileName);

    // ---- Links from pages to their saved drawings

    /// <summary>The catalogue page a saved drawing was made from; none for pages that are not saved drawings or whose page is gone.</summary>
    private ColoringPageModel? SourcePageOf(ColoringPageModel saved)
    {
        var source = SourcePageOf(saved.Name);
        return source == saved ? null : source;
    }

    /// <summary>
    /// The page of a drawing name: the page named as the drawing without its save time, or, when the page's name
    /// had to be shortened for the drawing's files, the page whose shortened name that is.
    /// </summary>
    public ColoringPageModel? SourcePageOf(string drawingName)
    {
        string stem = SavedDrawingFiles.WithoutSaveTime(drawingName);
        var page = _index.GetColoringPageByName(stem);
        if (page != null || !stem.Contains(SavedDrawingFiles.ShortenedMark)) return page;
        return _index.ColoringPagesIndex.FirstOrDefault(p => p.Category?.IndexCatType != ColoringPageCategoryType.Saved && SavedDrawingFiles.DrawingStem(p.Name) == stem);
    }

    public void RemoveAllLinks()
    {
        foreach (var page in _index.ColoringPagesIndex) page.SavedColoringPageThumbnail = null;
    }

    /// <summary>Links each page to the first saved drawing of it in page-list order.</summary>
    public void ReplaceThumbnailsBySavedColoringPagesThumbnails()
    {
        if (!RemoteSettings.settings.showSavedThumbsInCategories) return;
        foreach (var saved in _index.ColoringPagesIndex.Where(p => p.Category?.IndexCatType == ColoringPageCategoryType.Saved).ToList())
        {
            var source = SourcePageOf(saved.Name);
            if (source != null && source != saved && source.SavedColoringPageThumbnail == null) source.SavedColoringPageThumbnail = saved;
        }
    }

    /// <summary>After a save: the source page links to the saved drawing, reloads its tile picture and its categories catch up.</summary>
    public void LinkAfterSave(ColoringPageModel? savedColoringPage, Texture2D? newThumb)
    {
        if (savedColoringPage == null || !RemoteSettings.settings.showSavedThumbsInCategories) return;
        var source = SourcePageOf(savedColoringPage);
        if (source == null) return;
        source.SavedColoringPageThumbnail = savedColoringPage;
        source.SetThumbnail(null);
        source.Category?.UpdateOriginalCategoryThumbIfCategoryFinished(newThumb, savedColoringPage);
        _index.SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.Popular);
        _index.SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.New);
    }
}
