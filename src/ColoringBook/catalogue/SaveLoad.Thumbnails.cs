using System.Collections;
using System.Numerics;
using Engine;
using WendleTools;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The thumbnail cache in "cache/" and the loader that fills tiles from it one page a frame, visible pages
/// first, pausing while the user touches the screen.
/// </summary>
public partial class SaveLoad
{
    /// <summary>Pixel-byte compression of cached thumbnails.</summary>
    public const int ThumbnailCompressionLevel = 9;
    /// <summary>Side of the stand-in picture of a drawing none of whose pictures can be read.</summary>
    public const int EmptyThumbnailSide = 200;

    private static readonly List<ColoringPageModel> _thumbnailQueue = new();
    private static bool _loaderRunning;
    private static float _loaderWaitUntil;
    // The store whose routine runs the loader; a new store (a new run) starts with a fresh loader.
    private static SaveLoad? _loaderOwner;

    /// <summary>The pages waiting for their thumbnail, in queue order.</summary>
    public static IReadOnlyList<ColoringPageModel> ThumbnailQueue => _thumbnailQueue;
    public static bool IsThumbnailLoaderRunning => _loaderRunning && _loaderOwner is { IsDestroyed: false };
    /// <summary>Real time before which the loader pauses from its third thumbnail of a run on.</summary>
    public static float ThumbnailWaitDeadline => _loaderWaitUntil;

    /// <summary>Counts made thumbnails and cache misses; tests read it.</summary>
    public static int ThumbnailsMade { get; private set; }

    internal static void ResetThumbnailLoaderForTests()
    {
        _thumbnailQueue.Clear();
        _loaderRunning = false;
        _loaderWaitUntil = 0;
        _loaderOwner = null;
        ThumbnailsMade = 0;
    }

    private static bool OldDevice => WendlesNativeTools.DeviceInfo.DeviceSDK is > 0 and <= 20;

    // ---- The loader

    /// <summary>Queues a page once; a priority page goes to the front. Starts the loader when it is idle.</summary>
    public void LoadThumbmailInBatch(ColoringPageModel coloringPage, bool priorityDownload)
    {
        if (_loaderOwner != this)
        {
            _thumbnailQueue.Clear();
            _loaderRunning = false;
            _loaderOwner = this;
        }
        if (_thumbnailQueue.Contains(coloringPage)) return;
        if (priorityDownload) _thumbnailQueue.Insert(0, coloringPage);
        else _thumbnailQueue.Add(coloringPage);
        if (!_loaderRunning && IsActiveAndEnabled)
        {
            _loaderRunning = true;
            StartRoutine(LoadThumbnailsBatched());
        }
    }

    /// <summary>Empties the queue; the loader ends at its next step.</summary>
    public static void StopBatchedDownloads() => _thumbnailQueue.Clear();

    private IEnumerator LoadThumbnailsBatched()
    {
        _loaderRunning = true;
        try
        {
            yield return null;
            int count = 0;
            while (_thumbnailQueue.Count > 0)
            {
                var page = _thumbnailQueue.FirstOrDefault(p => p.IsVisible) ?? _thumbnailQueue[0];
                var sprite = ChooseThumbnail(page, InitColoringpageIndex.ThumbnailSize);
                _thumbnailQueue.Remove(page);
                page.SetThumbnail(sprite);
                count++;
                float now = Time.RealtimeSinceStartup;
                if (count > 2 && _loaderWaitUntil > now)
                {
                    yield return new WaitForSecondsRealtime(_loaderWaitUntil - now);
                    yield return null;
                }
                else yield return null;
            }
        }
        finally { _loaderRunning = false; }
    }

    /// <summary>A touch holds the loader back for a second, so scrolling stays smooth.</summary>
    public static void HoldThumbnailLoaderForTouch() =>
        _loaderWaitUntil = Time.RealtimeSinceStartup + 1f + (OldDevice ? 0.4f : 0f);

    // ---- Choosing and loading

    /// <summary>A saved drawing shows its own picture, a page its newest drawing's while that setting is on, else its line art.</summary>
    private Sprite? ChooseThumbnail(ColoringPageModel page, int size)
    {
        if (page.IsSavedDrawing) return LoadSavedColoringThumbnail(page);
        if (page.SavedColoringPageThumbnail is { } newest && RemoteSettings.settings.showSavedThumbsInCategories)
            return LoadSavedColoringThumbnail(newest);
        return LoadOriginalThumbnail(page, size);
    }

    /// <summary>The page's thumbnail, loaded now when it has none or when forced; stored on the page.</summary>
    public Sprite? LoadThumbnail(ColoringPageModel coloringPage, int thumbSize, bool forced)
    {
        if (coloringPage.Thumbnail != null && !forced) return coloringPage.Thumbnail;
        var sprite = ChooseThumbnail(coloringPage, thumbSize);
        coloringPage.SetThumbnail(sprite);
        return sprite;
    }

    /// <summary>The picture of a category tile; not stored on the page.</summary>
    public Sprite? LoadThumbnailCategory(ColoringPageModel coloringPage, int thumbSize, bool loadSavedThumb)
    {
        if (coloringPage.IsSavedDrawing) return LoadSavedColoringThumbnail(coloringPage);
        if (loadSavedThumb && RemoteSettings.settings.showSavedThumbsInCategories)
            return coloringPage.SavedColoringPageThumbnail is { } newest ? LoadSavedColoringThumbnail(newest) : null;
        return LoadOriginalThumbnail(coloringPage, thumbSize);
    }

    private static string CachePath(string name) => SubDirectoryCache + "/" + IO.RemovePathFromFilePath(name);

    /// <summary>The page's line-art thumbnail from the cache, made and cached on a miss.</summary>
    public Sprite? LoadOriginalThumbnail(ColoringPageModel? coloringPage, int width)
    {
        if (coloringPage == null || string.IsNullOrEmpty(coloringPage.Name)) return null;
        string n = coloringPage.Name;
        var tex = IO.ImportImageToTexture(CachePath(n + "_thumb"), IO.ImageEncoding.Any, TextureFormat.RGB24, FilterMode.Bilinear, false, true);
        if (tex == null)
        {
            var art = GetTextureOfOriginalColoringPage(GetOriginalFolderBasedOnColoringType(coloringPage.ColoringPageType) + n, false, false);
            if (art == null || art.Width < 10 || art.Height < 10) return null;
            art.WrapMode = TextureWrapMode.Clamp;
            tex = SaveImageAsThumbnail(art, width, n + "_thumb", !coloringPage.IsCreatedMandala);
            if (tex.Width < 10 || tex.Height < 10) return null;
        }
        return SpriteOf(tex);
    }

    /// <summary>
    /// A saved drawing's thumbnail from the cache, made from its full picture on a miss. When neither can be
    /// read the drawing's source page's line art (or an empty picture) stands in; the drawing's files stay on
    /// disk, since its colours image and record may still open and a later save writes a new picture.
    /// </summary>
    public Sprite? LoadSavedColoringThumbnail(ColoringPageModel? coloringPage)
    {
        if (coloringPage == null) return null;
        string n = coloringPage.Name;
        var tex = IO.ImportImageToTexture(CachePath(n + "_thumb_saved"), IO.ImageEncoding.Any, TextureFormat.RGB24, FilterMode.Bilinear, false, true);
        if (tex == null)
        {
            var full = ReadFullPicture(GetOriginalFolderBasedOnColoringType(coloringPage.ColoringPageType) + n + "_share");
            if (full != null)
            {
                full.WrapMode = TextureWrapMode.Clamp;
                tex = SaveImageAsThumbnail(full, InitColoringpageIndex.ThumbnailSize, n + "_thumb_saved", false);
            }
        }
        if (tex == null)
        {
            Log.Warning("<color=orange>SaveLoad: empty texture:</color> " + n);
            Log.Warning("<color=orange>Houston we have a problem. A corrupted file most likely. Lets return an empty one to keep the app running and delete this file</color>");
            var source = InitColoringpageIndex.instance?.GetColoringPageByName(WithoutSaveTime(n));
            if (source != null && source != coloringPage && LoadOriginalThumbnail(source, InitColoringpageIndex.ThumbnailSize) is { } stand) return stand;
            tex = new Texture2D(EmptyThumbnailSide, EmptyThumbnailSide, TextureFormat.RGB24) { Name = n + " (empty)" };
            var white = new Color32[EmptyThumbnailSide * EmptyThumbnailSide];
            Array.Fill(white, new Color32(255, 255, 255, 255));
            tex.SetPixels32(white);
            tex.Apply();
        }
        return SpriteOf(tex);
    }

    /// <summary>The drawing's full picture, raw preferred; a picture that does not read is left on disk.</summary>
    private static Texture2D? ReadFullPicture(string fileBase)
    {
        if (IO.Exists(fileBase + IO.FILE_EXTENSION_RAW))
        {
            var record = IO.GetBinaryTexture(fileBase + IO.FILE_EXTENSION_RAW, deleteCorrupted: false);
            if (record?.TextureRaw != null && TextureFromRecord(record) is { } raw) return raw;
        }
        foreach (var ext in new[] { IO.FILE_EXTENSION_JPG, IO.FILE_EXTENSION_PNG })
            if (IO.Exists(fileBase + ext))
            {
                var t = IO.ImportImageToTexture(fileBase + ext, ext == IO.FILE_EXTENSION_JPG ? IO.ImageEncoding.JPG : IO.ImageEncoding.PNG,
                    TextureFormat.RGB24, FilterMode.Bilinear, true, false);
                if (t != null) return t;
            }
        return null;
    }

    private static Sprite SpriteOf(Texture2D tex)
    {
        tex.WrapMode = TextureWrapMode.Clamp;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 1f);
    }

    // ---- Making

    /// <summary>
    /// Turns the texture itself into a thumbnail of the given width (height keeps the aspect ratio) and caches
    /// it as "cache/" + name + ".raw". Baking lays line art with transparency onto white as opaque RGB, and
    /// strengthens thin lines so they survive the reduction.
    /// </summary>
    public Texture2D SaveImageAsThumbnail(Texture2D img, int width, string fileName, bool invertColors)
    {
        _loaderWaitUntil += WendlesDeviceInfo.IsBadDevice && OldDevice ? 0.2f : 0.1f;
        ThumbnailsMade++;
        width = Math.Max(1, width);
        int height = Math.Max(1, (int)MathF.Round(width / ((float)img.Width / img.Height)));
        int sw = img.Width, sh = img.Height;
        bool bake = invertColors && img.Format != TextureFormat.RGB24;
        // RGB24 and RGBA32 are read and written as they lie; other layouts go through RGBA.
        bool rgb = img.Format == TextureFormat.RGB24;
        var src = rgb || img.Format == TextureFormat.RGBA32 ? img.GetRawTextureData() : img.GetRgba32Bytes();
        var target = bake ? TextureFormat.RGB24 : img.Format;
        int outBpp = target == TextureFormat.RGB24 ? 3 : 4;
        var dst = Reduce(src, rgb ? 3 : 4, sw, sh, width, height, bake, outBpp);
        img.Reinitialize(width, height, target);
        if (outBpp == 3 || target == TextureFormat.RGBA32) img.LoadRawTextureData(dst);
        else img.SetRgba32Bytes(dst);
        img.Apply();
        IO.SaveTextureBinary(img, CachePath(fileName) + IO.FILE_EXTENSION_RAW, true, ThumbnailCompressionLevel);
        return img;
    }

    // Each target pixel averages the source pixels it covers (a reduction) or takes the nearest (an enlargement).
    private static (int x0, int x1) Span(int i, int src, int dst)
    {
        int a = (int)((long)i * src / dst), b = (int)((long)(i + 1) * src / dst);
        return (a, Math.Max(a + 1, b));
    }

    /// <summary>
    /// Averages RGBA bytes down to w x h. Baking lays the pixels onto white by their alpha, and ink covering
    /// part of a pixel counts double there, so a line a few pixels wide does not fade to grey.
    /// </summary>
    private static byte[] Reduce(byte[] src, int bpp, int sw, int sh, int w, int h, bool bake, int outBpp)
    {
        var dst = new byte[w * h * outBpp];
        var xs = new (int x0, int x1)[w];
        for (int x = 0; x < w; x++) xs[x] = Span(x, sw, w);
        for (int y = 0; y < h; y++)
        {
            var (y0, y1) = Span(y, sh, h);
            for (int x = 0; x < w; x++)
            {
                var (x0, x1) = xs[x];
                long r = 0, g = 0, b = 0, a = 0;
                int c = (y1 - y0) * (x1 - x0);
                for (int yy = y0; yy < y1; yy++)
                {
                    int i = (yy * sw + x0) * bpp, end = (yy * sw + x1) * bpp;
                    for (; i < end; i += bpp)
                    {
                        int pa = bpp == 4 ? src[i + 3] : 255;
                        if (bake) { r += src[i] * pa; g += src[i + 1] * pa; b += src[i + 2] * pa; }
                        else { r += src[i]; g += src[i + 1]; b += src[i + 2]; }
                        a += pa;
                    }
                }
                int o = (y * w + x) * outBpp;
                if (bake)
                {
                    float cover = Math.Min(1f, 2f * a / (255f * c));
                    float ir = a > 0 ? r / (float)a : 255, ig = a > 0 ? g / (float)a : 255, ib = a > 0 ? b / (float)a : 255;
                    dst[o] = (byte)(255 + (ir - 255) * cover);
                    dst[o + 1] = (byte)(255 + (ig - 255) * cover);
                    dst[o + 2] = (byte)(255 + (ib - 255) * cover);
                    if (outBpp == 4) dst[o + 3] = 255;
                }
                else
                {
                    dst[o] = (byte)(r / c); dst[o + 1] = (byte)(g / c); dst[o + 2] = (byte)(b / c);
                    if (outBpp == 4) dst[o + 3] = (byte)(a / c);
                }
            }
        }
        return dst;
    }
}

/// <summary>
/// Keeps the thumbnail loader in step with the screens: every screen change empties its queue, and touches
/// hold it back except on the drawing screens. Sits beside the saved-drawing store.
/// </summary>
public sealed class ThumbnailLoaderEvents : Component
{
    private bool _listening;

    protected override void OnEnable()
    {
        WindowManager.OnBeforeScreenChange += ScreenChange;
        Listen(true);
    }

    protected override void OnDisable()
    {
        WindowManager.OnBeforeScreenChange -= ScreenChange;
        Listen(false);
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) InputKeyManager.OnTouchDown += SaveLoad.HoldThumbnailLoaderForTouch;
        else InputKeyManager.OnTouchDown -= SaveLoad.HoldThumbnailLoaderForTouch;
    }

    private void ScreenChange(WindowManager.ScreenType from, WindowManager.ScreenType to)
    {
        SaveLoad.StopBatchedDownloads();
        Listen(to is not (WindowManager.ScreenType.canvas or WindowManager.ScreenType.MandalCreator));
    }
}
