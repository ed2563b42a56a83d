/*
 * Runs the store and the catalogue index together, as two components of one scene object, from a
 * save through the gallery entry and a restart to deletion. A test puts a drawing in SaveKit and
 * triggers the store directly, by a screen change or by a pause; SaveKit then reports the file
 * names, and the index shows the entries that resulted. File writes are queued, so disk checks
 * after a save follow WaitForAllPendingWrites. Tests that replace static save hooks restore their
 * defaults in a finally block, because later tests in the process read the same hooks.
 */
using System.Numerics;
using Engine;
using Settings;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests;

/// <summary>The store with the catalogue: saving a page copy into the gallery, reopening, deleting, share copies, screen changes and pauses.</summary>
[Collection("engine")]
public class SaveStoreTests : IDisposable
{
    private static readonly DateTime SaveMoment = SaveKit.SaveMoment;
    /// <summary>
    /// SaveMoment as it appears in file names. It is a constant because attribute arguments can't
    /// be computed from the date.
    /// </summary>
    private const string SaveTime = "25_03_07_14_05_09";
    private readonly TestEnvironment _env = new();
    private readonly SaveKit _save = new();
    private readonly List<string> _thumbNames = new();
    private readonly SaveLoad _store;
    private readonly InitColoringpageIndex _index;
    private readonly string _page = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Owls").Key;

    /// <summary>
    /// The hook records each requested name and returns an 8 by 6 texture without scaling anything.
    /// It is set before the components exist, and the frame at the end lets the index start before
    /// a test asks it for pages.
    /// </summary>
    public SaveStoreTests()
    {
        CatalogueHooks.SaveImageAsThumbnail = (img, width, name, bake) =>
        {
            _thumbNames.Add(name);
            return new Texture2D(8, 6) { Name = name };
        };
        var obj = new SceneObject("Catalogue");
        _store = obj.AddComponent<SaveLoad>();
        _index = obj.AddComponent<InitColoringpageIndex>();
        _env.Frame();
    }

    public void Dispose()
    {
        _save.Dispose();
        CatalogueHooks.SaveImageAsThumbnail = (img, _, _, _) => img;
        _env.Dispose();
    }

    /// <summary>
    /// Each pixel follows from its index: at width 40 with seed 3, pixel 45 lies in row 1 and gets
    /// red 135, green 9 and blue 3. A shifted or flipped picture therefore differs in its bytes.
    /// </summary>
    private static Texture2D Picture(int w, int h, int seed)
    {
        var t = new Texture2D(w, h, TextureFormat.RGB24);
        var px = new Color32[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * seed), (byte)(i / w * 9), (byte)seed, 255);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    private CurrentDrawingModel Colour(ColoringPageModel page, int seed)
    {
        var d = new CurrentDrawingModel { ColoringPage = page, CurrentDrawinSaveData = SampleRecords.SaveRecord(seed) };
        d.ScreenshotCleanColoring = Picture(40, 30, seed);
        d.ScreenshotFullColoring = Picture(40, 30, seed + 1);
        d.SetCurrentDrawingSize(new Vector2(40, 30));
        return d;
    }

    private bool OnDisk(string relative) => File.Exists(Path.Combine(_env.DataFolder, relative));

    [Fact]
    public void A_page_copy_saved_joins_the_gallery_renamed_reopens_and_deletes_with_its_files()
    {
        var source = _index.GetColoringPageByName(_page)!;
        // A copy is saved because saving renames the page object it gets; the catalogue's own
        // entry would otherwise lose its name.
        _save.Drawing = Colour(_index.CopyCleanColoringPageForSaving(source), 3);
        var clean = _save.Drawing.ScreenshotCleanColoring!.GetRawTextureData().ToArray();
        var record = Store.ObjectToByteArray(_save.Drawing.CurrentDrawinSaveData)!;
        string b = _page + SaveTime;

        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        Store.WaitForAllPendingWrites();

        // The catalogue's page keeps its name; the gallery holds the renamed drawing, linked from its page.
        Assert.Equal((_page, ColoringPageTypes.CleanColoringPage), (source.Name, source.ColoringPageType));
        var saved = _index.GetCategoryByType(ColoringPageCategoryType.Saved)!;
        var entry = Assert.Single(_index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        Assert.Equal((b, ColoringPageTypes.LoadedColoringPage, SaveMoment), (entry.Name, entry.ColoringPageType, entry.ReleaseTime));
        Assert.Same(entry, source.SavedColoringPageThumbnail);
        Assert.Equal([(b, ColoringPageTypes.LoadedColoringPage)], _save.Saved);
        Assert.Equal([b + "_thumb_saved"], _thumbNames);
        foreach (var f in new[] { "_clean.raw", "_share.raw", "_data.zip" }) Assert.True(OnDisk(b + f), f);

        // A later save in the same run rewrites the same files and brings the gallery's page to the top.
        var moves = new List<DataObjectChange>();
        entry.OnColoringPageDataChanged += moves.Add;
        _save.SaveNecessary = true;
        // The first save let go of the full screenshot, so a new one is supplied.
        _save.Drawing.ScreenshotFullColoring = Picture(40, 30, 9);
        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        // The name already carries a save time, so it stays the same and the entry is updated in
        // place.
        Assert.Single(_index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        Assert.Contains(DataObjectChange.MoveToTopOfPage, moves);
        Assert.Contains(DataObjectChange.ReloadOnNextView, moves);
        Assert.Equal(2, _save.Saved.Count);

        // Reopened from the gallery: its own record, its colours image and its data.
        Store.WaitForAllPendingWrites();
        var reopened = new CurrentDrawingModel { ColoringPage = entry };
        // The second save kept the same clean picture and record, so the bytes taken before the
        // first save still apply.
        Assert.Equal(clean, _store.LoadSavedColoringPage(reopened)!.GetRawTextureData());
        _store.LoadDrawingData(reopened);
        Assert.Equal(record, Store.ObjectToByteArray(reopened.CurrentDrawinSaveData));

        _index.DeleteSavedDrawingFromGallery(entry);
        // Looks at the top folder only, where ordinary drawings are stored; subfolders are not
        // searched.
        Assert.Empty(Directory.GetFiles(_env.DataFolder));
        Assert.Null(source.SavedColoringPageThumbnail);
        Assert.Null(_index.GetColoringPageByName(b, saved));
    }

    /// <summary>
    /// The null name stands for the page chosen at run time, which an attribute can't hold; {0} in
    /// the expected path is filled with it. A blank page's name is replaced by coloring_, whereas
    /// the others keep theirs in front of the time.
    /// </summary>
    [Theory]
    [InlineData(ColoringPageTypes.CleanClearPage, "ClearColoring", "clear/coloring_" + SaveTime, ColoringPageTypes.LoadedClearPage)]
    [InlineData(ColoringPageTypes.CleanMysteryPage, null, "mystery/{0}" + SaveTime, ColoringPageTypes.LoadedMysteryPage)]
    [InlineData(ColoringPageTypes.CleanLoadedMandala, "mandala_42", "coloredMandala/mandala_42" + SaveTime, ColoringPageTypes.ColoredLoadedMandala)]
    public void Blank_mystery_and_own_pages_are_saved_in_their_folders_and_listed_at_the_next_start(ColoringPageTypes kind, string? name, string expected, ColoringPageTypes after)
    {
        _save.Drawing = Colour(new ColoringPageModel(name ?? _page, null, kind), 2);
        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        Store.WaitForAllPendingWrites();
        string b = string.Format(expected, _page);
        Assert.Equal([(b, after)], _save.Saved);
        Assert.True(OnDisk(b + "_share.raw"));
        var entry = Assert.Single(_index.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        Assert.Equal(after, entry.ColoringPageType);

        // Destroying this object takes both components with it. The new index begins from what is
        // on disk, so its entry must match the one made at save time.
        SceneObject.Destroy(_index.SceneObject);
        _env.Frame();
        var again = new SceneObject("Catalogue again").AddComponent<InitColoringpageIndex>();
        _env.Frame();
        var listed = Assert.Single(again.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved));
        Assert.Equal((entry.Name, after), (listed.Name, listed.ColoringPageType));
    }

    /// <summary>
    /// A created mandala is saved with nothing pending, an ordinary page is not, and version 1.0.1
    /// writes PNG and JPG where 1.0.0 writes raw files. A null last argument means that no save is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(ColoringPageTypes.CleanCreatedMandala, false, "1.0.0", "_clean.raw")]
    [InlineData(ColoringPageTypes.CleanColoringPage, false, "1.0.0", null)]
    [InlineData(ColoringPageTypes.CleanColoringPage, true, "1.0.1", "_clean.png")]
    public void Only_pending_drawings_are_saved_except_the_creators_own_kind_and_beta_builds_write_png(ColoringPageTypes kind, bool pending, string version, string? clean)
    {
        AppSettings.AppVersion = version;
        _save.SaveNecessary = pending;
        _save.Drawing = Colour(new ColoringPageModel(_page, null, kind), 4);
        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        Store.WaitForAllPendingWrites();
        if (clean == null)
        {
            Assert.Empty(_save.Saved);
            Assert.Null(_save.Drawing.FullPathFilename);
            return;
        }
        // The name of a created mandala holds a random number, so it is read from the report
        // instead of being predicted.
        string b = Assert.Single(_save.Saved).file;
        Assert.True(OnDisk(b + clean));
        Assert.True(OnDisk(b + (clean.EndsWith(".png") ? "_share.jpg" : "_share.raw")));
        Assert.False(_save.SaveNecessary);
    }

    [Fact]
    public void Damaged_pictures_give_nothing_and_stay_on_disk()
    {
        var drawing = new CurrentDrawingModel { ColoringPage = new ColoringPageModel("owl_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage) };
        string[] files = ["owl_0125_03_07_14_05_09_clean.png", "owl_0125_03_07_14_05_09_share.raw", "createdMandala/mandala_3.png"];
        // Each file has a name the readers look for but seven bytes that don't decode, so they
        // find it and fail on its content.
        foreach (var f in files) File.WriteAllBytes(Path.Combine(_env.DataFolder, f), [0x89, 0x50, 0x4e, 0x47, 1, 2, 3]);

        Assert.Null(_store.LoadSavedColoringPage(drawing));
        Assert.Contains(_env.Logged(), l => l.Contains("Error loading kleurplaat: no data."));
        Assert.Null(_store.CreateAndGetFullPathSharedColoringImage(drawing.ColoringPage));
        Assert.Null(_store.GetTextureFromDisk("createdMandala/mandala_3.png"));
        Assert.Null(_store.GetTextureOfOriginalColoringPage("createdMandala/mandala_3", false, false));
        Assert.All(files, f => Assert.True(OnDisk(f), f));
        Assert.Empty(Directory.GetFiles(Path.Combine(_env.DataFolder, "cache"), "*.jpg"));
    }

    [Fact]
    public void A_damaged_data_record_opens_the_drawing_with_a_fresh_record_and_stays_on_disk()
    {
        var page = new ColoringPageModel("owl_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage);
        string path = Path.Combine(_env.DataFolder, "owl_0125_03_07_14_05_09_data.zip");
        File.WriteAllBytes(path, new byte[] { 0x78, 0x9c, 1, 2, 3, 4, 5 });
        // The loader must leave this very object in place, so the drawing opens with a usable
        // record even though reading fails.
        var fresh = new CurrentDrawinSaveDataClass();
        var drawing = new CurrentDrawingModel { ColoringPage = page, CurrentDrawinSaveData = fresh };
        _store.LoadDrawingData(drawing);
        Assert.Same(fresh, drawing.CurrentDrawinSaveData);
        Assert.True(File.Exists(path));
        Assert.Contains(_env.Logged(), l => l.Contains("Error reading drawing data"));
    }

    [Fact]
    public void Share_copies_are_numbered_from_2_converted_from_raw_and_gone_after_a_resume()
    {
        var jpgPage = new ColoringPageModel("clear_jpg_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedClearPage);
        var rawPage = new ColoringPageModel("raw_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage);
        var none = new ColoringPageModel("nothing_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage);
        byte[] jpg = Picture(12, 10, 4).EncodeToJPG(90);
        File.WriteAllBytes(Path.Combine(_env.DataFolder, "clear", jpgPage.Name + "_share.jpg"), jpg);
        Store.SaveTextureBinary(Picture(12, 10, 5), rawPage.Name + "_share.raw", true, 6);
        Store.WaitForAllPendingWrites();

        string root = Store.AppRootDevicePath.TrimEnd('/') + "/cache/";
        // The number counts up per copy made: 2 here, 3 for the next. A JPG is passed on byte for
        // byte, while a raw picture is encoded as JPG first.
        string first = _store.CreateAndGetFullPathSharedColoringImage(jpgPage)!;
        Assert.Equal(root + "MyBrontelArtwork2-" + SettingsTheme.PackageName + "_share.jpg", first);
        Assert.Equal(jpg, File.ReadAllBytes(first));
        string second = _store.CreateAndGetFullPathSharedColoringImage(rawPage)!;
        Assert.Equal(root + "MyBrontelArtwork3-" + SettingsTheme.PackageName + "_share.jpg", second);
        // LoadImage resizes the texture, so 1 by 1 is only a start and the size checked comes from
        // the file.
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(File.ReadAllBytes(second)));
        Assert.Equal((12, 10), (decoded.Width, decoded.Height));
        Assert.Null(_store.CreateAndGetFullPathSharedColoringImage(none));
        Assert.Null(_store.CreateAndGetFullPathSharedColoringImage(null));

        // This file shares the cache folder with the share copies and has to outlive them, so the
        // clean-up can't simply empty the folder.
        File.WriteAllBytes(Path.Combine(_env.DataFolder, "cache", "page_thumb.raw"), new byte[] { 1 });
        Host.SetPaused(true);
        Host.SetPaused(false);
        // The share copies go; the thumbnails stay (the catalogue may have cached some of its own by now).
        var left = Directory.GetFiles(Path.Combine(_env.DataFolder, "cache")).Select(Path.GetFileName).ToList();
        Assert.Contains("page_thumb.raw", left);
        Assert.DoesNotContain(left, f => f!.EndsWith("_share.jpg"));
    }

    [Fact]
    public void Leaving_the_canvas_saves_with_the_wait_panel_except_towards_post_processing()
    {
        var finals = new List<bool>();
        var wait = new List<bool>();
        SaveHooks.SavePostProcessFinalDrawing = finals.Add;
        SaveHooks.ShowWait = wait.Add;
        try
        {
            _save.Drawing = Colour(new ColoringPageModel(_page, null, ColoringPageTypes.CleanColoringPage), 1);
            _store.WindowManager_OnBeforeScreenChange(WindowManager.ScreenType.canvas, WindowManager.ScreenType.PostProcessing);
            Assert.Empty(_save.Saved);
            // This way uses the wait panel, so the save is reported only after frames have run.
            _store.WindowManager_OnBeforeScreenChange(WindowManager.ScreenType.canvas, WindowManager.ScreenType.index);
            Assert.True(SaveLoad.BusySaving);
            _env.Frame();
            _env.Frame();
            Assert.Single(_save.Saved);
            Assert.Equal([true, false], wait);

            // Of these two changes only the one to the index asks for the final drawing, with
            // force set to false.
            _store.WindowManager_OnBeforeScreenChange(WindowManager.ScreenType.PostProcessing, WindowManager.ScreenType.index);
            _store.WindowManager_OnBeforeScreenChange(WindowManager.ScreenType.PostProcessing, WindowManager.ScreenType.canvas);
            Assert.Equal([false], finals);

            // Entering the canvas frees a save that was left busy.
            SaveLoad.BusySaving = true;
            _store.WindowManager_OnBeforeScreenChange(WindowManager.ScreenType.index, WindowManager.ScreenType.canvas);
            Assert.False(SaveLoad.BusySaving);
        }
        finally
        {
            SaveHooks.SavePostProcessFinalDrawing = force => PostProcessManager.Instance?.SavePostProcessFinalDrawing(force);
            SaveHooks.ShowWait = _ => { };
        }
    }

    /// <summary>
    /// On the canvas a pause saves only when something is drawn and no interstitial is running; in
    /// post-processing it asks for the final drawing, and on the index nothing happens.
    /// </summary>
    [Theory]
    [InlineData(WindowManager.ScreenType.canvas, false, false, "save")]
    [InlineData(WindowManager.ScreenType.canvas, true, false, "")]
    [InlineData(WindowManager.ScreenType.canvas, false, true, "")]
    [InlineData(WindowManager.ScreenType.PostProcessing, false, false, "final")]
    [InlineData(WindowManager.ScreenType.index, false, false, "")]
    public void A_pause_saves_what_is_drawn_on_the_canvas_or_in_post_processing(WindowManager.ScreenType screen, bool clear, bool ad, string expected)
    {
        var finals = new List<bool>();
        SaveHooks.SavePostProcessFinalDrawing = finals.Add;
        SaveHooks.IsCanvasClear = () => clear;
        SaveHooks.IsBusyWithInterstitial = () => ad;
        SaveHooks.ActiveScreen = () => screen;
        try
        {
            _save.Drawing = Colour(new ColoringPageModel(_page, null, ColoringPageTypes.CleanColoringPage), 1);
            Host.SetPaused(true);
            // Read straight after the pause, with no frame in between, so the save has to finish
            // inside the pause call. An empty word means that neither a single save nor one
            // unforced final drawing was seen.
            string happened = _save.Saved.Count == 1 ? "save" : finals.SequenceEqual([false]) ? "final" : "";
            Assert.Equal(expected, happened);
            Host.SetPaused(false);
        }
        finally
        {
            // These defaults look their objects up at the moment of the call, so restoring them
            // ties nothing to this test's scene.
            SaveHooks.SavePostProcessFinalDrawing = force => PostProcessManager.Instance?.SavePostProcessFinalDrawing(force);
            SaveHooks.IsCanvasClear = () => DrawerMain.IsCanvasClear;
            SaveHooks.IsBusyWithInterstitial = () => SceneManager.FindObjectOfType<AdvertisingManager>(true)?.BusyWithInterstitial == true;
            SaveHooks.ActiveScreen = () => SceneManager.FindObjectOfType<WindowManager>(true)?.ActiveScreen;
        }
    }
}
