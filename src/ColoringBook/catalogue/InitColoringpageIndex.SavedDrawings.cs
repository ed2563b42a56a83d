using Engine;

/// <summary>The user's own content in the catalogue: saved drawings (the gallery) and own pages.</summary>
public partial class InitColoringpageIndex
{
    public const string DeletedColoringPagesKey = "DeletedColoringPages";

    public void LoadAndUpdateSavedColoringPagesToIndex()
    {
        var saved = CreateSpecialCategory(ColoringPageCategoryType.Saved);
        saved.SetPreferredVisibility(false);
        saved.EnableDeleteShareButton = true;
        // Newest first; a stable sort keeps the listing's order of equal times.
        foreach (var (path, time) in SaveLoad.GETSavedDrawingFileNames().OrderByDescending(e => e.Value))
        {
            var page = AddSavedColoringPageToIndex(path);
            if (page != null) page.ReleaseTime = time;
        }
        RemoveAllSavedColoringPagesThumbnails();
        ReplaceThumbnailsBySavedColoringPagesThumbnails();
    }

    public ColoringPageModel? AddSavedColoringPageToIndex(string fullPath)
    {
        var kind = SaveLoad.GetTypeOfSavedColoringPageByFolder(fullPath);
        string name = WendleTools.BrisqoIO.RemoveExtensionFromFilePath(WendleTools.BrisqoIO.RemovePathFromFilePath(fullPath), true);
        if (name.Contains("_share")) name = name[..^"_share".Length];
        if (GetColoringPagesOfCategory(ColoringPageCategoryType.Saved).Any(p => p.Name == name)) return null;
        if (kind is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedMysteryPage
            && GetColoringPageByName(SaveLoad.WithoutSaveTime(name)) == null)
        {
            Log.Info("Load Save original coloring page no longer exists.");
            return null;
        }
        return AddColoringPageToIndex(name, ColoringPageCategoryType.Saved, "", kind, false);
    }

    public void LoadOwnCreatedMandalasIntoIndex()
    {
        RemoveColoringPagesOfCategoryFromIndex(GetCategoryByType(ColoringPageCategoryType.OwnDesign));
        foreach (var (path, time) in SaveLoad.GetCreatedMandalaColoringpageFileNames().OrderByDescending(e => e.Value))
        {
            string name = WendleTools.BrisqoIO.RemoveExtensionFromFilePath(WendleTools.BrisqoIO.RemovePathFromFilePath(path), true);
            if (IsColoringPageDeleted(name)) continue;
            AddColoringPageToIndex(name, ColoringPageCategoryType.OwnDesign, "", ColoringPageTypes.CleanLoadedMandala, false).ReleaseTime = time;
        }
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

    /// <summary>After a save: the source page links to the saved drawing and reloads its tile picture.</summary>
    public void SetSavedColoringPageAsThumbnail(ColoringPageModel savedColoringPage, Texture2D? newThumb)
    {
        if (!RemoteSettings.settings.showSavedThumbsInCategories) return;
        var source = GetColoringPageByName(SaveLoad.WithoutSaveTime(savedColoringPage.Name));
        if (source == null || source == savedColoringPage) return;
        source.SavedColoringPageThumbnail = savedColoringPage;
        source.SetThumbnail(null);
    }

    public void AddColoringPageToDeletedItems(string fileName)
    {
        Preferences.SetString(DeletedColoringPagesKey, Preferences.GetString(DeletedColoringPagesKey, "") + ";" + fileName);
        Preferences.Save();
    }

    public bool IsColoringPageDeleted(string fileName) =>
        Preferences.GetString(DeletedColoringPagesKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries).Contains(fileName);
}
