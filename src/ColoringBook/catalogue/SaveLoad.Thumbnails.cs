using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>The store's thumbnail operations; the cache and its loader do the work.</summary>
public partial class SaveLoad
{
    public ThumbnailCache Thumbnails { get; }

    public SaveLoad() => Thumbnails = new ThumbnailCache(this);

    /// <summary>Queues a page once; a priority page goes to the front. Starts the loader when it is idle.</summary>
    public void LoadThumbmailInBatch(ColoringPageModel coloringPage, bool priorityDownload) => Thumbnails.Enqueue(coloringPage, priorityDownload);

    /// <summary>Empties the queue; the loader ends at its next step.</summary>
    public void StopBatchedDownloads() => Thumbnails.Clear();

    /// <summary>The page's thumbnail, loaded now when it has none or when forced; stored on the page.</summary>
    public Sprite? LoadThumbnail(ColoringPageModel coloringPage, int thumbSize, bool forced)
    {
        if (coloringPage.Thumbnail != null && !forced) return coloringPage.Thumbnail;
        var sprite = Thumbnails.Choose(coloringPage, thumbSize);
        coloringPage.SetThumbnail(sprite);
        return sprite;
    }

    public Sprite? LoadThumbnailCategory(ColoringPageModel coloringPage, int thumbSize, bool loadSavedThumb) =>
        Thumbnails.ForCategory(coloringPage, thumbSize, loadSavedThumb);

    public Sprite? LoadOriginalThumbnail(ColoringPageModel? coloringPage, int width) => Thumbnails.LoadOriginal(coloringPage, width);

    /// <summary>Makes the texture itself a thumbnail of the given width and caches it; baking lays line art on white.</summary>
    public Texture2D SaveImageAsThumbnail(Texture2D img, int width, string fileName, bool invertColors) =>
        Thumbnails.Make(img, width, fileName, invertColors);

    /// <summary>Deletes the cached thumbnails; they are rebuilt on demand.</summary>
    public void RemoveAllCachedThumbnails() => IO.DeleteFiles(SubDirectoryCache, "*.raw");

    // Touches hold the loader back, except on the drawing screens, where the user draws rather than scrolls.
    private bool _holdingForTouches;

    private void HoldThumbnailLoaderForTouch() => Thumbnails.HoldForTouch();

    private void ListenToTouches(bool on)
    {
        if (on == _holdingForTouches) return;
        _holdingForTouches = on;
        if (on) InputKeyManager.OnTouchDown += HoldThumbnailLoaderForTouch;
        else InputKeyManager.OnTouchDown -= HoldThumbnailLoaderForTouch;
    }
}
