using Engine;

/// <summary>The user's own content in the catalogue: saved drawings (the gallery) and own pages.</summary>
public partial class InitColoringpageIndex
{
    public const string DeletedColoringPagesKey = "DeletedColoringPages";

    public void LoadAndUpdateSavedColoringPagesToIndex()
    {
        EnsureSavedCategory();
        var listing = SaveLoad.GETSavedDrawingFileNames();
        if (CatalogueHooks.CurrentScreenName() == WindowManager.ScreenName.Gallery) CatalogueHooks.SetMyWorkEmptyTextVisible(listing.Count == 0);
        // Newest first; a stable sort keeps the listing's order of equal times.
        foreach (var (path, time) in listing.OrderByDescending(e => e.Value))
        {
            var page = AddSavedColoringPageToIndex(path);
            if (page != null) page.ReleaseTime = time;
        }
        RemoveAllSavedColoringPagesThumbnails();
        ReplaceThumbnailsBySavedColoringPagesThumbnails();
    }

    /// <summary>The gallery's category: hidden from the overview, its tiles carry delete, share and print.</summary>
    private CategoryModel EnsureSavedCategory()
    {
        var saved = CreateSpecialCategory(ColoringPageCategoryType.Saved);
        saved.SetPreferredVisibility(false);
        saved.EnableDeleteShareButton = true;
        return saved;
    }

    public ColoringPageModel? AddSavedColoringPageToIndex(string fullPath)
    {
        if (GetCategoryByType(ColoringPageCategoryType.Saved) == null) EnsureSavedCategory();
        var kind = SaveLoad.GetTypeOfSavedColoringPageByFolder(fullPath);
        string name = NameWithoutFolderAndExtension(fullPath);
        if (name.Contains("_share")) name = name[..^"_share".Length];
        // A stray "_share" file without a drawing name is no drawing.
        if (name.Length == 0 || GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Any(p => p.Name == name)) return null;
        if (kind is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedMysteryPage
            && GetColoringPageByName(SaveLoad.WithoutSaveTime(name)) == null)
        {
            Log.Info("Load Save original coloring page no longer exists.");
            return null;
        }
        return AddColoringPageToIndex(name, ColoringPageCategoryType.Saved, "", kind, false);
    }

    /// <summary>Replaces the own pages by those on disk, newest first, leaving out the ones the user deleted.</summary>
    public void LoadOwnCreatedMandalasIntoIndex()
    {
        var own = GetCategoryByType(ColoringPageCategoryType.OwnDesign);
        RemoveColoringPagesOfCategoryFromIndex(own);
        if (own != null) CatalogueHooks.RemoveThumbnailsOfCategory(own);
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
            AddColoringPageToIndex(name, ColoringPageCategoryType.OwnDesign, "", ColoringPageTypes.CleanLoadedMandala, false).ReleaseTime = time;
        }
        SetLayoutOwnDesignCategoryThumb(null);
    }

    private static string NameWithoutFolderAndExtension(string path) =>
        WendleTools.BrisqoIO.RemoveExtensionFromFilePath(WendleTools.BrisqoIO.RemovePathFromFilePath(path), true);

    /// <summary>
    /// A page the mandala creator has just written ("createdMandala/mandala_N", extension optional) joins the
    /// front of the own pages; none when one of that name is listed already. The caller sets its thumbnail
    /// and release time.
    /// </summary>
    public ColoringPageModel? AddCreatedMandalaToIndex(string fullPath)
    {
        string name = NameWithoutFolderAndExtension(fullPath);
        if (name.Length == 0 || GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign).Any(p => p.Name == name)) return null;
        if (GetCategoryByType(ColoringPageCategoryType.OwnDesign) == null)
        {
            var own = CreateSpecialCategory(ColoringPageCategoryType.OwnDesign);
            own.Thumbnail = myDesignIcon;
            own.EnableDeleteButton = true;
        }
        return AddColoringPageToIndex(name, ColoringPageCategoryType.OwnDesign, "", ColoringPageTypes.CleanLoadedMandala, true);
    }

    /// <summary>The OwnDesign category shows while it has an own page, with the given page (none: the newest) as its thumbnail.</summary>
    public void SetLayoutOwnDesignCategoryThumb(ColoringPageModel? coloringPage)
    {
        var own = GetCategoryByType(ColoringPageCategoryType.OwnDesign);
        if (own == null) return;
        own.SetPreferredVisibility(true);
        if (!own.IsVisible || !GetColoringPagesOfCategory(own, false).Any(p => p.IsVisible)) return;
        coloringPage ??= GetColoringPagesOfCategory(own, false).FirstOrDefault();
        own.SetColoringPageAsThumbnail(coloringPage);
    }

    /// <summary>Takes a page out of the catalogue and destroys its tiles.</summary>
    public void RemoveColoringPage(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        foreach (var tile in coloringPage.UIInstances.ToList())
            if (!tile.IsDestroyed) SceneObject.Destroy(tile);
        coloringPage.UIInstances.Clear();
        ColoringPagesIndex.Remove(coloringPage);
    }

    /// <summary>
    /// Deletes a saved drawing's files and its gallery page; its source page links to the next saved drawing of
    /// it, if any, and shows it (or its line art) at once.
    /// </summary>
    public void DeleteSavedDrawingFromGallery(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        SaveLoad.DeleteSavedColoringPage(SaveLoad.GetOriginalFolderBasedOnColoringType(coloringPage.ColoringPageType) + coloringPage.Name);
        var source = SourcePageOf(coloringPage);
        RemoveColoringPage(coloringPage);
        if (source != null)
        {
            source.SavedColoringPageThumbnail = null;
            ReplaceThumbnailsBySavedColoringPagesThumbnails();
            source.GetThumbnailImmediately(true);
            source.Category?.SetColoringPageAsThumbnail(source.Category.ThumbColoringPage);
            SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.Popular);
            SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.New);
        }
        CatalogueHooks.TryEnableMyWorkEmptyText(true, 0f);
    }

    /// <summary>
    /// Takes an own page out of the catalogue for good: its image stays on disk, the deletion record keeps it
    /// out at later starts. Saved drawings made from it are kept.
    /// </summary>
    public void RemoveCreatedMandalaFromGallery(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return;
        AddColoringPageToDeletedItems(coloringPage.Name);
        RemoveColoringPage(coloringPage);
        SetLayoutOwnDesignCategoryThumb(null);
        if (GetCategoryByType(ColoringPageCategoryType.OwnDesign)?.IsVisible != true) GoToCategoryOverview();
    }

    /// <summary>The catalogue page a saved drawing was made from; none for pages that are not saved drawings or whose page is gone.</summary>
    private ColoringPageModel? SourcePageOf(ColoringPageModel saved)
    {
        var source = GetColoringPageByName(SaveLoad.WithoutSaveTime(saved.Name));
        return source == saved ? null : source;
    }

    public void RemoveColoringPagesOfCategoryFromIndex(CategoryModel? category)
    {
        if (category == null) return;
        ColoringPagesIndex.RemoveAll(p => p.Category == category);
    }

    public void RemoveAllSavedColoringPagesThumbnails()
    {
        foreach (var page in ColoringPagesIndex) page.SavedColoringPageThumbnail = null;
    }

    /// <summary>Links each page to the first saved drawing of it in page-list order.</summary>
    public void ReplaceThumbnailsBySavedColoringPagesThumbnails()
    {
        if (!RemoteSettings.settings.showSavedThumbsInCategories) return;
        foreach (var saved in ColoringPagesIndex.Where(p => p.Category?.IndexCatType == ColoringPageCategoryType.Saved).ToList())
        {
            var source = GetColoringPageByName(SaveLoad.WithoutSaveTime(saved.Name));
            if (source != null && source != saved && source.SavedColoringPageThumbnail == null) source.SavedColoringPageThumbnail = saved;
        }
    }

    /// <summary>After a save: the source page links to the saved drawing, reloads its tile picture and its categories catch up.</summary>
    public void SetSavedColoringPageAsThumbnail(ColoringPageModel? savedColoringPage, Texture2D? newThumb)
    {
        if (savedColoringPage == null || !RemoteSettings.settings.showSavedThumbsInCategories) return;
        var source = SourcePageOf(savedColoringPage);
        if (source == null) return;
        source.SavedColoringPageThumbnail = savedColoringPage;
        source.SetThumbnail(null);
        source.Category?.UpdateOriginalCategoryThumbIfCategoryFinished(newThumb, savedColoringPage);
        SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.Popular);
        SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.New);
    }

    public void AddColoringPageToDeletedItems(string fileName)
    {
        Preferences.SetString(DeletedColoringPagesKey, Preferences.GetString(DeletedColoringPagesKey, "") + ";" + fileName);
        Preferences.Save();
    }

    public bool IsColoringPageDeleted(string fileName) =>
        Preferences.GetString(DeletedColoringPagesKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries).Contains(fileName);
}
