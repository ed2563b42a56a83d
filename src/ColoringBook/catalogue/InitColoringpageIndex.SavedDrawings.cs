/*
 * Forwards the catalogue's operations on saved drawings, own pages and deleted pages to one
 * CatalogueOwnContent, which is made on first use and given this catalogue. At start-up the own
 * pages are loaded first and the saved drawings later, after the overview tiles are made and the
 * batches checked. When the remote settings switch saved thumbnails off, the links are removed,
 * the category thumbnails are set again and the own pages are reloaded.
 */
using Engine;

/// <summary>The user's own content in the catalogue, which <see cref="CatalogueOwnContent"/> keeps.</summary>
public partial class InitColoringpageIndex
{
    public const string DeletedColoringPagesKey = CatalogueOwnContent.DeletedColoringPagesKey;

    private CatalogueOwnContent? _ownContent;
    /// <summary>
    /// A field initialiser cannot pass this, so the helper is made on first access; later calls
    /// share that one.
    /// </summary>
    private CatalogueOwnContent OwnContent => _ownContent ??= new CatalogueOwnContent(this);

    /// <summary>
    /// Hands over a method of the screens helper as callback, so this call also creates that helper
    /// if nothing has used it yet.
    /// </summary>
    public void LoadAndUpdateSavedColoringPagesToIndex() => OwnContent.LoadSavedDrawings(Screens.SetMyWorkEmptyTextVisible);

    public ColoringPageModel? AddSavedColoringPageToIndex(string fullPath) => OwnContent.AddSavedDrawing(fullPath);

    /// <summary>The page a saved drawing was made from, by the drawing's name; none when it is gone.</summary>
    public ColoringPageModel? GetSourcePageOfDrawing(string drawingName) => OwnContent.SourcePageOf(drawingName);

    public void LoadOwnCreatedMandalasIntoIndex() => OwnContent.LoadOwnPages();

    public ColoringPageModel? AddCreatedMandalaToIndex(string fullPath) => OwnContent.AddOwnPage(fullPath);

    public void SetLayoutOwnDesignCategoryThumb(ColoringPageModel? coloringPage) => OwnContent.SetOwnDesignThumbnail(coloringPage);

    public void DeleteSavedDrawingFromGallery(ColoringPageModel? coloringPage) => OwnContent.DeleteSavedDrawing(coloringPage);

    public void RemoveCreatedMandalaFromGallery(ColoringPageModel? coloringPage) => OwnContent.RemoveOwnPage(coloringPage);

    public void RemoveColoringPage(ColoringPageModel? coloringPage) => OwnContent.RemoveColoringPage(coloringPage);

    public void RemoveColoringPagesOfCategoryFromIndex(CategoryModel? category) => OwnContent.RemoveColoringPagesOfCategoryFromIndex(category);

    public void AddColoringPageToDeletedItems(string fileName) => OwnContent.AddColoringPageToDeletedItems(fileName);

    public bool IsColoringPageDeleted(string fileName) => OwnContent.IsColoringPageDeleted(fileName);

    public void RemoveAllSavedColoringPagesThumbnails() => OwnContent.RemoveAllLinks();

    public void ReplaceThumbnailsBySavedColoringPagesThumbnails() => OwnContent.ReplaceThumbnailsBySavedColoringPagesThumbnails();

    public void SetSavedColoringPageAsThumbnail(ColoringPageModel? savedColoringPage, Texture2D? newThumb) => OwnContent.LinkAfterSave(savedColoringPage, newThumb);
}
