/*
 * Checks the drawing store on its own, with no catalogue index added to the scene: how a drawing
 * is named, written, loaded back, merged with older files and deleted. The constructor adds a
 * SaveLoad component, while SaveKit holds the current drawing, the flag for pending work and the
 * list of reported saves. A save renames the page and queues its files, so a test waits for
 * pending writes before it looks at the disk. BusySaving, RandomFraction and the hooks are static,
 * so whatever a test replaces has to be restored before the next one runs.
 */
using System.Xml.Serialization;
using Engine;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests;

[Collection("engine")]
public class SaveLoadTests : IDisposable
{
    private static readonly DateTime SaveMoment = SaveKit.SaveMoment;
    private readonly TestEnvironment _env = new();
    private readonly SaveKit _save = new();
    private readonly SaveLoad _store;

    public SaveLoadTests()
    {
        _store = new SceneObject("Store").AddComponent<SaveLoad>();
    }

    /// <summary>
    /// RandomFraction is put back here because the naming test fixes it at 0.25.
    /// </summary>
    public void Dispose()
    {
        _save.Dispose();
        SaveLoad.RandomFraction = Random.Shared.NextDouble;
        _env.Dispose();
    }

    /// <summary>
    /// The folders have to exist without a frame being run. Later tests write straight into clear,
    /// mystery and cache and create no folder themselves.
    /// </summary>
    [Fact]
    public void Creating_the_store_makes_the_drawing_folders()
    {
        foreach (var folder in new[] { "clear", "mystery", "createdMandala", "coloredMandala", "cache" })
            Assert.True(Directory.Exists(Path.Combine(_env.DataFolder, folder)), folder);
    }

    /// <summary>
    /// A first save puts the save time at the end of the name and turns the clean kind into its
    /// loaded kind; the folder shows up in the full path only. A created mandala has no name yet,
    /// so it gets one from the random fraction: 0.25 gives 250000000, followed by
    /// 25_03_07_14_05_09. The last row is a drawing that was saved before and keeps its older time.
    /// </summary>
    [Theory]
    [InlineData(ColoringPageTypes.CleanColoringPage, "owl_tree_07", "owl_tree_0725_03_07_14_05_09", ColoringPageTypes.LoadedColoringPage, "")]
    [InlineData(ColoringPageTypes.CleanClearPage, "ClearColoring", "coloring_25_03_07_14_05_09", ColoringPageTypes.LoadedClearPage, "clear/")]
    [InlineData(ColoringPageTypes.CleanMysteryPage, "owl_tree_07", "owl_tree_0725_03_07_14_05_09", ColoringPageTypes.LoadedMysteryPage, "mystery/")]
    [InlineData(ColoringPageTypes.CleanCreatedMandala, "", "mandala_25000000025_03_07_14_05_09", ColoringPageTypes.ColoredLoadedMandala, "coloredMandala/")]
    [InlineData(ColoringPageTypes.CleanLoadedMandala, "mandala_12", "mandala_1225_03_07_14_05_09", ColoringPageTypes.ColoredLoadedMandala, "coloredMandala/")]
    [InlineData(ColoringPageTypes.LoadedColoringPage, "owl_tree_0725_01_01_10_00_00", "owl_tree_0725_01_01_10_00_00", ColoringPageTypes.LoadedColoringPage, "")]
    public void First_save_names_the_drawing_by_its_kind(ColoringPageTypes before, string name, string expectedName, ColoringPageTypes after, string folder)
    {
        SaveLoad.RandomFraction = () => 0.25;
        var drawing = new CurrentDrawingModel { ColoringPage = new ColoringPageModel(name, null, before) };
        SaveLoad.SetSavingAndPageTypeSettings(drawing);
        Assert.Equal((expectedName, after, folder + expectedName), (drawing.ColoringPage.Name, drawing.ColoringPage.ColoringPageType, drawing.FullPathFilename));
    }

    /// <summary>
    /// Digits of the page name can touch the year: in mandala_1225_03_07_14_05_09 the 25 belongs to
    /// the time, so mandala_12 remains. An underscore directly before the time goes too, as in
    /// coloring_25. A time without seconds is also cut, and a name without a time comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("owl_tree_0725_03_07_14_05_09", "owl_tree_07")]
    [InlineData("coloring_25_03_07_14_05_09", "coloring")]
    [InlineData("mandala_1225_03_07_14_05_09", "mandala_12")]
    [InlineData("25_03_07_14_05_09", "")]
    [InlineData("page_0125_03_07_14_05", "page_01")]
    [InlineData("owl_tree_07", "owl_tree_07")]
    [InlineData("", "")]
    public void The_save_time_is_cut_from_the_end(string name, string expected)
    {
        Assert.Equal(expected, SaveLoad.WithoutSaveTime(name));
        Assert.Equal(expected, _store.RemoveTimestampFromFilename(name));
    }

    /// <summary>
    /// Only the path decides: a file with no folder is an ordinary page, and mandala_1 gets its
    /// kind although its name holds no save time.
    /// </summary>
    [Theory]
    [InlineData("mystery/owl_0125_03_07_14_05_09_share.raw", ColoringPageTypes.LoadedMysteryPage)]
    [InlineData("clear/coloring_25_03_07_14_05_09_share.jpg", ColoringPageTypes.LoadedClearPage)]
    [InlineData("coloredMandala/mandala_1_share.raw", ColoringPageTypes.ColoredLoadedMandala)]
    [InlineData("owl_0125_03_07_14_05_09_share.raw", ColoringPageTypes.LoadedColoringPage)]
    public void Kind_of_a_listed_drawing_comes_from_its_folder(string path, ColoringPageTypes kind) =>
        Assert.Equal(kind, SaveLoad.GetTypeOfSavedColoringPageByFolder(path));

    /// <summary>
    /// Gives a repeatable pattern that depends on the seed. Casting to byte wraps: with seed 3,
    /// pixel 100 has red 300 - 256 = 44. Alpha has no place in RGB24.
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

    /// <summary>
    /// The two pictures use different seeds, so a mix-up of the clean and the full one changes the
    /// compared bytes.
    /// </summary>
    private CurrentDrawingModel NewDrawing(ColoringPageModel page)
    {
        var d = new CurrentDrawingModel { ColoringPage = page, CurrentDrawinSaveData = SampleRecords.SaveRecord(3) };
        d.ScreenshotCleanColoring = Picture(40, 30, 3);
        d.ScreenshotFullColoring = Picture(40, 30, 5);
        return d;
    }

    [Theory]
    [InlineData(true, "_clean.raw", "_share.raw", "_clean.png", "_share.jpg")]
    [InlineData(false, "_clean.png", "_share.jpg", "_clean.raw", "_share.raw")]
    public void A_saved_drawing_loads_back_its_colours_image_and_record(bool raw, string clean, string full, string cleanTwin, string fullTwin)
    {
        RemoteSettings.settings.save_as_raw = raw;
        var page = new ColoringPageModel("owl_tree_07", null, ColoringPageTypes.CleanColoringPage);
        _save.Drawing = NewDrawing(page);
        var cleanBytes = _save.Drawing.ScreenshotCleanColoring!.GetRawTextureData().ToArray();
        var recordBytes = Store.ObjectToByteArray(_save.Drawing.CurrentDrawinSaveData)!;
        string b = "owl_tree_0725_03_07_14_05_09";
        // A twin of the other format from an earlier setting is replaced.
        File.WriteAllBytes(Path.Combine(_env.DataFolder, b + cleanTwin), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(_env.DataFolder, b + fullTwin), new byte[] { 1 });

        // Without the wait panel the save itself finishes inside this call; only the queued file
        // writes remain.
        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        Store.WaitForAllPendingWrites();

        Assert.False(SaveLoad.BusySaving);
        Assert.False(_save.SaveNecessary);
        Assert.Equal([(b, ColoringPageTypes.LoadedColoringPage)], _save.Saved);
        Assert.Null(_save.Drawing.ScreenshotFullColoring);
        foreach (var f in new[] { clean, full, "_data.zip" }) Assert.True(Store.Exists(b + f), f);
        Assert.False(Store.Exists(b + cleanTwin));
        Assert.False(Store.Exists(b + fullTwin));

        // The save renamed this page object itself, so a new drawing around it leads to the saved
        // files.
        var reopened = new CurrentDrawingModel { ColoringPage = page };
        var tex = _store.LoadSavedColoringPage(reopened);
        Assert.NotNull(tex);
        Assert.Equal(new Vector2Int(40, 30), reopened.DrawingSizeInt);
        // Holds for both formats because PNG is lossless; the JPG picture is not compared by its
        // bytes.
        Assert.Equal(cleanBytes, tex!.GetRawTextureData());
        _store.LoadDrawingData(reopened);
        Assert.Equal(recordBytes, Store.ObjectToByteArray(reopened.CurrentDrawinSaveData));

        // A later save keeps the name and counts as such; with nothing pending nothing is written.
        _save.SaveNecessary = true;
        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        Assert.Equal(b, _save.Drawing.FullPathFilename);
        Assert.Contains(_env.Logged(), l => l.Contains("999: second+ time save thumb"));
        _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
        Assert.Equal(2, _save.Saved.Count);
        Assert.Contains(_env.Logged(), l => l.Contains("SaveLoad: Saving users work NOT NEEDED saveMode: Normal"));
    }

    [Fact]
    public void The_wait_panel_spans_a_frame_and_a_second_save_is_refused_meanwhile()
    {
        var shown = new List<bool>();
        SaveHooks.ShowWait = shown.Add;
        try
        {
            _save.Drawing = NewDrawing(new ColoringPageModel("owl_tree_07", null, ColoringPageTypes.CleanColoringPage));
            // With the last argument true the save only begins here and finishes during the two
            // frames below.
            _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, true);
            Assert.True(SaveLoad.BusySaving);
            // Refused because BusySaving is set, although work is still pending; the single
            // reported save at the end proves it.
            _store.SaveTotalDrawing(SaveLoad.SaveMode.Normal, false, false);
            _env.Frame();
            _env.Frame();
            Assert.False(SaveLoad.BusySaving);
            Assert.Equal([true, false], shown);
            Assert.Single(_save.Saved);
        }
        finally { SaveHooks.ShowWait = _ => { }; }
    }

    [Fact]
    public void Stamps_and_texts_are_numbered_together_in_child_order_skipping_hidden_ones()
    {
        var container = new SceneObject("StampsAndTexts");
        foreach (var name in new[] { "stamp a", "stamp hidden", "text b", "stamp c", "other" })
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(container.Transform);
            // Its name starts with stamp, so only being inactive keeps it out. It uses up no
            // number either: text b gets 1 and stamp c gets 2.
            if (name.EndsWith("hidden")) child.SetActive(false);
        }
        SaveHooks.StampContainer = () => container;
        SaveHooks.StampRecordOf = (o, order) => o.Name.StartsWith("stamp") ? new StampSaveObject { spriteName = o.Name, sortingOrder = order } : null;
        SaveHooks.TextRecordOf = (o, order) => o.Name.StartsWith("text") ? new TextSaveObject { text = o.Name, sortingOrder = order } : null;
        try
        {
            var drawing = new CurrentDrawingModel { CurrentDrawinSaveData = SampleRecords.SaveRecord() };
            SaveLoad.SaveStampsAndTexts(drawing);
            Assert.Equal([("stamp a", 0), ("stamp c", 2)], drawing.CurrentDrawinSaveData.Stamps!.Select(x => (x.spriteName, x.sortingOrder)));
            Assert.Equal([("text b", 1)], drawing.CurrentDrawinSaveData.Texts!.Select(x => (x.text, x.sortingOrder)));
        }
        finally
        {
            SaveHooks.StampContainer = () => null;
            SaveHooks.StampRecordOf = (_, _) => null;
            SaveHooks.TextRecordOf = (_, _) => null;
        }
    }

    [Fact]
    public void Older_stamp_and_text_files_are_merged_into_the_record_and_removed()
    {
        var page = new ColoringPageModel("coloring_25_03_07_14_05_09", null, ColoringPageTypes.LoadedClearPage);
        string b = "clear/coloring_25_03_07_14_05_09";
        var stamps = new List<StampSaveObject> { new(0.1f, 0.2f, 0.3f, 0.4f, 10f, 1f, -1f, "heart", 0) };
        using (var w = File.Create(Path.Combine(_env.DataFolder, b + ".xml")))
            new XmlSerializer(typeof(List<StampSaveObject>)).Serialize(w, stamps);
        // Well-formed XML with the wrong root, so reading it as a list of texts fails.
        File.WriteAllText(Path.Combine(_env.DataFolder, b + "_text.xml"), "<NotAList/>");

        var drawing = new CurrentDrawingModel { ColoringPage = page };
        // Loading merges the stamps, writes the combined record and removes the stamp file, so a
        // load changes the disk and its writes must be waited for.
        _store.LoadDrawingData(drawing);
        Store.WaitForAllPendingWrites();

        Assert.Equal("heart", Assert.Single(drawing.CurrentDrawinSaveData.Stamps!).spriteName);
        Assert.Null(drawing.CurrentDrawinSaveData.Texts);
        Assert.False(Store.Exists(b + ".xml"));
        // A file that holds no such list is left alone.
        Assert.True(Store.Exists(b + "_text.xml"));
        // Read back from disk to show that the merge was stored and not just held in memory.
        var stored = Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(b + "_data", true);
        Assert.Equal("heart", Assert.Single(stored.Stamps!).spriteName);
    }

    [Fact]
    public void A_drawing_without_a_colours_image_loads_nothing_and_deleting_removes_its_files()
    {
        var drawing = new CurrentDrawingModel { ColoringPage = new ColoringPageModel("gone_page_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage) };
        Assert.Null(_store.LoadSavedColoringPage(drawing));
        Assert.Contains(_env.Logged(), l => l.Contains("<color=orange>Error loading kleurplaat: no data.</color>"));

        // A damaged colours image loads nothing and is kept on disk.
        string damaged = Path.Combine(_env.DataFolder, "gone_page_0125_03_07_14_05_09_clean.raw");
        File.WriteAllBytes(damaged, new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0 });
        Assert.Null(_store.LoadSavedColoringPage(drawing));
        Assert.True(File.Exists(damaged));

        // The drawing's name includes its folder, but its thumbnail in the cache goes by the bare
        // file name. Another drawing's thumbnail has to survive.
        string b = "mystery/owl_0125_03_07_14_05_09";
        foreach (var f in new[] { b + "_clean.raw", b + "_share.jpg", b + "_data.zip", "cache/owl_0125_03_07_14_05_09_thumb_saved.raw", "cache/other_thumb_saved.raw" })
            File.WriteAllBytes(Path.Combine(_env.DataFolder, f), new byte[] { 1 });
        SaveLoad.DeleteSavedColoringPage(b);
        Assert.Equal(["other_thumb_saved.raw"], Directory.GetFiles(Path.Combine(_env.DataFolder, "cache")).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(Path.Combine(_env.DataFolder, "mystery")));
    }
}
