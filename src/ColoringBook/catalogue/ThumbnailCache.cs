using System.Collections;
using System.Numerics;
using Engine;
using WendleTools;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The thumbnail cache in "cache/" and the loader that fills tiles from it one page a frame, visible pages
/// first, pausing while the user touches the screen. Owned by the saved-drawing store, which runs the
/// loader's routine and reads the pages' line art.
/// </summary>
public sealed class ThumbnailCache
{
    /// <summary>Pixel-byte compression of cached thumbnails.</summary>
    public const int CompressionLevel = 9;
    /// <summary>Side of the stand-in picture of a drawing none of whose pictures can be read.</summary>
    public const int EmptyThumbnailSide = 200;

    private readonly SaveLoad _store;
    private readonly List<ColoringPageModel> _queue = new();
    private bool _running;
    private float _waitUntil;

    public ThumbnailCache(SaveLoad store) => _store = store;

    /// <summary>The pages waiting for their thumbnail, in queue order.</summary>
    public IReadOnlyList<ColoringPageModel> Queue => _queue;
    public bool IsLoaderRunning => _running;
    /// <summary>Real time before which the loader pauses from its third thumbnail of a run on.</summary>
    public float WaitDeadline => _waitUntil;
    /// <summary>How many thumbnails were made (each cache miss makes one).</summary>
    public int ThumbnailsMade { get; private set; }

    private static bool OldDevice => WendlesNativeTools.DeviceInfo.DeviceSDK is > 0 and <= 20;

    // ---- The loader

    /// <summary>Queues a page once; a priority page goes to the front. Starts the loader when it is idle.</summary>
    public void Enqueue(ColoringPageModel page, bool priority)
    {
        if (_queue.Contains(page)) return;
        if (priority) _queue.Insert(0, page);
        else _queue.Add(page);
        if (_running || !_store.IsActiveAndEnabled) return;
        _running = true;
        _store.StartRoutine(LoadQueued());
    }

    /// <summary>Empties the queue; the loader ends at its next step.</summary>
    public void Clear() => _queue.Clear();

    /// <summary>A touch holds the loader back for a second, so scrolling stays smooth.</summary>
    public void HoldForTouch() => _waitUntil = Time.RealtimeSinceStartup + 1f + (OldDevice ? 0.4f : 0f);

    /// <summary>Decodes running or done on worker threads, by page.</summary>
    private readonly Dictionary<ColoringPageModel, ThumbnailDecode> _decodes = new();
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    // Visible pages first, each group in queue order: the order pages are decoded and handed over in.
    private IEnumerable<ColoringPageModel> Ranked() => _queue.Where(p => p.IsVisible).Concat(_queue.Where(p => !p.IsVisible));

    private IEnumerator LoadQueued()
    {
        _running = true;
        try
        {
            yield return null;
            int count = 0;
            while (_queue.Count > 0)
            {
                var ranked = Ranked().ToList();
                StartDecodes(ranked);
                var page = ranked.FirstOrDefault(p => _decodes.TryGetValue(p, out var d) && d.State != ThumbnailDecode.Outcome.Pending);
                if (page == null) { yield return null; continue; }   // nothing decoded yet: the frame goes on
                var decode = _decodes[page];
                _decodes.Remove(page);
                _queue.Remove(page);
                page.SetThumbnail(HandOver(page, decode));
                count++;
                float now = Time.RealtimeSinceStartup;
                if (count > 2 && _waitUntil > now)
                {
                    // The pause holds the hand-over back, not the workers: they go on decoding meanwhile.
                    float until = _waitUntil;
                    do
                    {
                        yield return null;
                        StartDecodes(Ranked().ToList());
                    } while (Time.RealtimeSinceStartup < until);
                    yield return null;
                }
                else yield return null;
            }
        }
        finally
        {
            _running = false;
            _decodes.Clear();
        }
    }

    /// <summary>Keeps the workers busy with the best-ranked pages not yet decoded; a pause or a touch does not stop them.</summary>
    private void StartDecodes(List<ColoringPageModel> ranked)
    {
        int inFlight = _decodes.Values.Count(d => d.State == ThumbnailDecode.Outcome.Pending);
        foreach (var page in ranked)
        {
            if (inFlight >= Workers) break;
            if (_decodes.ContainsKey(page)) continue;
            _decodes[page] = ThumbnailDecode.Start(JobFor(page));
            inFlight++;
        }
        // Pages dropped from the queue take their finished or running decodes with them.
        foreach (var gone in _decodes.Keys.Where(p => !_queue.Contains(p)).ToList()) _decodes.Remove(gone);
    }

    /// <summary>The worker's part of <see cref="Choose"/> at the catalogue width: which cache file, and which source on a miss.</summary>
    private static ThumbnailDecode.Job JobFor(ColoringPageModel page)
    {
        var shown = page.IsSavedDrawing ? page
            : page.SavedColoringPageThumbnail is { } newest && RemoteSettings.settings.showSavedThumbsInCategories ? newest : null;
        // A saved drawing's thumbnail is made from its full picture; one that cannot be read is the main thread's to stand in for.
        if (shown != null)
            return new(CachePath(shown.Name + "_thumb_saved"), null, SavedDrawingFiles.FileBase(shown) + "_share",
                InitColoringpageIndex.ThumbnailSize, false, MissingOnMainThread: true);
        string art = SavedDrawingFiles.WithoutSaveTime(SavedDrawingFiles.FileBase(page));
        string? resource = Resources.Resolve("ColoringPages/1024/" + art, Extensions) ?? Resources.Resolve("DeprecatedColoringPages/1024/" + art, Extensions);
        return new(CachePath(page.Name + "_thumb"), resource, resource == null ? IO.RemoveExtensionFromFilePath(art) : null,
            InitColoringpageIndex.ThumbnailSize, !page.IsCreatedMandala);
    }

    private static readonly string[] Extensions = [".png", ".jpg"];

    /// <summary>The main thread's half: one texture upload, and the cache write of a thumbnail just made.</summary>
    private Sprite? HandOver(ColoringPageModel page, ThumbnailDecode decode)
    {
        switch (decode.State)
        {
            case ThumbnailDecode.Outcome.Nothing: return null;
            case ThumbnailDecode.Outcome.OnMainThread: return Choose(page, InitColoringpageIndex.ThumbnailSize);
        }
        var tex = decode.Texture!;
        tex.FilterMode = FilterMode.Bilinear;
        tex.Apply();
        if (decode.MadeName is { } made)
        {
            // Made off the main thread, so it holds no frame back: the loader's pause is not lengthened for it.
            ThumbnailsMade++;
            IO.SaveTextureBinary(tex, CachePath(made) + IO.FILE_EXTENSION_RAW, true, CompressionLevel);
        }
        return SpriteOf(tex);
    }

    // ---- Choosing and loading

    /// <summary>A saved drawing shows its own picture, a page its newest drawing's while that setting is on, else its line art.</summary>
    public Sprite? Choose(ColoringPageModel page, int size)
    {
        if (page.IsSavedDrawing) return LoadSaved(page);
        if (page.SavedColoringPageThumbnail is { } newest && RemoteSettings.settings.showSavedThumbsInCategories)
            return LoadSaved(newest);
        return LoadOriginal(page, size);
    }

    /// <summary>The picture of a category tile; not stored on the page.</summary>
    public Sprite? ForCategory(ColoringPageModel page, int size, bool savedPicture)
    {
        if (page.IsSavedDrawing) return LoadSaved(page);
        if (savedPicture && RemoteSettings.settings.showSavedThumbsInCategories)
            return page.SavedColoringPageThumbnail is { } newest ? LoadSaved(newest) : null;
        return LoadOriginal(page, size);
    }

    private static string CachePath(string name) => SaveLoad.SubDirectoryCache + "/" + IO.RemovePathFromFilePath(name);

    /// <summary>The page's line-art thumbnail from the cache, made and cached on a miss.</summary>
    public Sprite? LoadOriginal(ColoringPageModel? page, int width)
    {
        if (page == null || string.IsNullOrEmpty(page.Name)) return null;
        string n = page.Name;
        var tex = IO.ImportImageToTexture(CachePath(n + "_thumb"), IO.ImageEncoding.Any, TextureFormat.RGB24, FilterMode.Bilinear, false, true);
        if (tex == null)
        {
            var art = _store.GetTextureOfOriginalColoringPage(SavedDrawingFiles.FileBase(page), false, false);
            if (art == null || art.Width < 10 || art.Height < 10) return null;
            art.WrapMode = TextureWrapMode.Clamp;
            tex = Make(art, width, n + "_thumb", !page.IsCreatedMandala);
            if (tex.Width < 10 || tex.Height < 10) return null;
        }
        return SpriteOf(tex);
    }

    /// <summary>
    /// A saved drawing's thumbnail from the cache, made from its full picture on a miss. When neither can be
    /// read the drawing's source page's line art (or an empty picture) stands in. The drawing's files are not
    /// deleted: its colours image and record may still open, and a later save writes a new picture. A full
    /// picture that is there but cannot be read is moved aside into the damaged folder.
    /// </summary>
    public Sprite? LoadSaved(ColoringPageModel? page)
    {
        if (page == null) return null;
        string n = page.Name;
        string shareBase = SavedDrawingFiles.FileBase(page) + "_share";
        var tex = IO.ImportImageToTexture(CachePath(n + "_thumb_saved"), IO.ImageEncoding.Any, TextureFormat.RGB24, FilterMode.Bilinear, false, true);
        if (tex == null && DrawingPictures.ReadFullPicture(shareBase) is { } full)
        {
            full.WrapMode = TextureWrapMode.Clamp;
            tex = Make(full, InitColoringpageIndex.ThumbnailSize, n + "_thumb_saved", false);
        }
        if (tex == null)
        {
            Log.Warning("<color=orange>SaveLoad: empty texture:</color> " + n);
            Log.Warning("<color=orange>Houston we have a problem. A corrupted file most likely. Lets return an empty one to keep the app running and delete this file</color>");
            // Reads of a picture still being saved wait for the save, so a picture found here is damaged.
            foreach (var damaged in DrawingPictures.FullPictureFiles(shareBase)) IO.MoveAside(damaged);
            var source = InitColoringpageIndex.instance!.GetSourcePageOfDrawing(n);
            if (source != null && source != page && LoadOriginal(source, InitColoringpageIndex.ThumbnailSize) is { } stand) return stand;
            tex = new Texture2D(EmptyThumbnailSide, EmptyThumbnailSide, TextureFormat.RGB24) { Name = n + " (empty)" };
            var white = new Color32[EmptyThumbnailSide * EmptyThumbnailSide];
            Array.Fill(white, new Color32(255, 255, 255, 255));
            tex.SetPixels32(white);
            tex.Apply();
        }
        return SpriteOf(tex);
    }

    private static Sprite SpriteOf(Texture2D tex)
    {
        tex.WrapMode = TextureWrapMode.Clamp;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 1f);
    }

    // ---- Making

    /// <summary>
    /// Turns the texture itself into a block-compressed thumbnail of the given width (height keeps the aspect
    /// ratio) and caches it as "cache/" + name + ".raw". Baking lays line art with transparency onto white as
    /// opaque RGB, and strengthens thin lines so they survive the reduction. Given a set of files, the cache file
    /// is written as one of them (a drawing's save), else on its own.
    /// </summary>
    public Texture2D Make(Texture2D img, int width, string fileName, bool bake, FileTransaction? set = null)
    {
        _waitUntil += WendlesDeviceInfo.IsBadDevice && OldDevice ? 0.2f : 0.1f;
        ThumbnailsMade++;
        Shrink(img, width, bake);
        img.Compress();
        img.Apply();
        if (set != null) set.WriteTexture(img, CachePath(fileName) + IO.FILE_EXTENSION_RAW, true, CompressionLevel);
        else IO.SaveTextureBinary(img, CachePath(fileName) + IO.FILE_EXTENSION_RAW, true, CompressionLevel);
        return img;
    }

    /// <summary>Resizes the texture's CPU pixels in place to the thumbnail width, without uploading them.</summary>
    internal static void Shrink(Texture2D img, int width, bool bake)
    {
        width = Math.Max(1, width);
        int height = Math.Max(1, (int)MathF.Round(width / ((float)img.Width / img.Height)));
        int sw = img.Width, sh = img.Height;
        bake = bake && img.Format is not (TextureFormat.RGB24 or TextureFormat.DXT1);
        // RGB24 and RGBA32 are read and written as they lie; other layouts go through RGBA, and blocks come out plain.
        bool rgb = img.Format == TextureFormat.RGB24;
        var src = rgb || img.Format == TextureFormat.RGBA32 ? img.GetRawTextureData() : img.GetRgba32Bytes();
        var target = bake || img.Format == TextureFormat.DXT1 ? TextureFormat.RGB24 : img.IsCompressed ? TextureFormat.RGBA32 : img.Format;
        int outBpp = target == TextureFormat.RGB24 ? 3 : 4;
        var dst = Reduce(src, rgb ? 3 : 4, sw, sh, width, height, bake, outBpp);
        img.Reinitialize(width, height, target);
        if (outBpp == 3 || target == TextureFormat.RGBA32) img.LoadRawTextureData(dst);
        else img.SetRgba32Bytes(dst);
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
