using Engine;

/// <summary>
/// What the catalogue's data side asks of the thumbnail cache, the category screens and the notifications.
/// Each is bound by its owner when that owner joins the build; until then the catalogue runs without them
/// (no thumbnails are loaded, no grid exists to drop, nothing is scheduled to cancel).
/// </summary>
public static class CatalogueHooks
{
    // Thumbnail cache.

    /// <summary>Queues a page for the batched thumbnail loader; a priority page goes to the front.</summary>
    public static Action<ColoringPageModel, bool> LoadThumbmailInBatch = (_, _) => { };
    /// <summary>Loads a page's thumbnail at once (page, width, forced), stores it on the page and returns it.</summary>
    public static Func<ColoringPageModel, int, bool, Sprite?> LoadThumbnail = (page, _, _) => page.Thumbnail;
    /// <summary>The picture of a category tile (page, width, saved picture of its newest drawing); not stored on the page.</summary>
    public static Func<ColoringPageModel, int, bool, Sprite?> LoadThumbnailCategory = (_, _, _) => null;
    /// <summary>
    /// Makes a thumbnail of the picture (picture, width, cache name, bake) and writes it to the cache; returns
    /// the thumbnail texture. The picture may be scaled in place.
    /// </summary>
    public static Func<Texture2D, int, string, bool, Texture2D?> SaveImageAsThumbnail = (img, _, _, _) => img;

    // Category screens.

    /// <summary>Makes one overview tile for every category, in category-list order.</summary>
    public static Action AddAllCategoriesToOverviewLayoutPanel = () => { };
    /// <summary>Drops a category's grid panel with its tiles.</summary>
    public static Action<CategoryModel> RemoveThumbnailsOfCategory = _ => { };
    /// <summary>Shows (true) or hides the gallery's empty text at once.</summary>
    public static Action<bool> SetMyWorkEmptyTextVisible = _ => { };
    /// <summary>Re-evaluates the gallery's empty text (tryToEnable, delay in seconds).</summary>
    public static Action<bool, float> TryEnableMyWorkEmptyText = (_, _) => { };

    /// <summary>The shell's current screen name; found, never made, so a catalogue without a shell sees none.</summary>
    public static Func<WindowManager.ScreenName?> CurrentScreenName = () => SceneManager.FindObjectOfType<WindowManager>(true)?.CurrentScreenName;

    // Notifications.

    /// <summary>Cancels every scheduled daily-page notification.</summary>
    public static Action CancelAllDailyNotifications = () => { };
}
