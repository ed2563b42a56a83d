/*
 * Exercises SaveLoad and the BrisqoIO store beneath it without starting the app: naming of saved
 * drawings, reading of older and damaged files, deletion and the search for line art. The
 * constructor builds a fresh environment with a fixed clock and adds the store component to a
 * scene object; the tests then place files in the data folder and call the store. Writes can still
 * be pending when a call returns, so tests that look at written files, and Dispose, wait for them
 * first.
 */
using System.Xml.Serialization;
using Engine;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The store's naming of drawings and its reading of a drawing's files, on the store itself.</summary>
[Collection("engine")]
public class SaveLoadTests : IDisposable
{
    /// <summary>
    /// Appears in names as 25_03_07_14_05_09: two-digit year, month, day, hour, minute and second.
    /// </summary>
    private static readonly DateTime SaveMoment = new(2025, 3, 7, 14, 5, 9);
    private readonly TestEnvironment _env = new();
    private readonly SaveLoad _store;

    public SaveLoadTests()
    {
        // The clock is fixed before the store exists, so names made from the time can be compared
        // literally.
        _env.Platform.Time = SaveMoment;
        _store = new SceneObject("Store").AddComponent<SaveLoad>();
    }

    public void Dispose()
    {
        // Pending writes must end before the environment is disposed, since they still use its
        // data folder.
        Store.WaitForAllPendingWrites();
        _env.Dispose();
    }

    [Fact]
    public void Creating_the_store_makes_the_drawing_folders()
    {
        foreach (var folder in new[] { "clear", "mystery", "createdMandala", "coloredMandala", "cache" })
            Assert.True(Directory.Exists(Path.Combine(_env.DataFolder, folder)), folder);
    }

    /// <summary>
    /// The time follows the page name without a separator, so owl_tree_07 becomes
    /// owl_tree_0725_03_07_14_05_09. A clear page takes the name coloring_ in place of its own. A
    /// new mandala gets mandala_, then 250000000 from the fixed draw of 0.25, then the time. A
    /// drawing that was saved before keeps its name and its old time, so saving again writes to the
    /// same files.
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
        _env.Platform.Draws = new FakePlatform.Fractions(0.25);
        var drawing = new CurrentDrawingModel { ColoringPage = new ColoringPageModel(name, null, before) };
        SaveLoad.SetSavingAndPageTypeSettings(drawing);
        // Checks the three results together, since they must agree: the path is the folder of the
        // new kind followed by the new name.
        Assert.Equal((expectedName, after, folder + expectedName), (drawing.ColoringPage.Name, drawing.ColoringPage.ColoringPageType, drawing.FullPathFilename));
    }

    /// <summary>
    /// The cut works from the end, so the digits of the page number stay:
    /// owl_tree_0725_03_07_14_05_09 gives owl_tree_07. An underscore left before the time goes too,
    /// as in coloring_, and a time without seconds is also recognised. A name that is only a time
    /// becomes empty, while one without a time comes back unchanged.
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
    /// Only the leading folder decides: neither the file's extension nor its name matters, and a
    /// path without a folder is an ordinary page.
    /// </summary>
    [Theory]
    [InlineData("mystery/owl_0125_03_07_14_05_09_share.raw", ColoringPageTypes.LoadedMysteryPage)]
    [InlineData("clear/coloring_25_03_07_14_05_09_share.jpg", ColoringPageTypes.LoadedClearPage)]
    [InlineData("coloredMandala/mandala_1_share.raw", ColoringPageTypes.ColoredLoadedMandala)]
    [InlineData("owl_0125_03_07_14_05_09_share.raw", ColoringPageTypes.LoadedColoringPage)]
    public void Kind_of_a_listed_drawing_comes_from_its_folder(string path, ColoringPageTypes kind) =>
        Assert.Equal(kind, SaveLoad.GetTypeOfSavedColoringPageByFolder(path));

    [Fact]
    public void Older_stamp_and_text_files_are_merged_into_the_record_and_removed()
    {
        var page = new ColoringPageModel("coloring_25_03_07_14_05_09", null, ColoringPageTypes.LoadedClearPage);
        string b = "clear/coloring_25_03_07_14_05_09";
        var stamps = new List<StampSaveObject> { new(0.1f, 0.2f, 0.3f, 0.4f, 10f, 1f, -1f, "heart", 0) };
        // The using closes the stream before the store opens the file; otherwise the list could be
        // unwritten or the file locked.
        using (var w = File.Create(Path.Combine(_env.DataFolder, b + ".xml")))
            new XmlSerializer(typeof(List<StampSaveObject>)).Serialize(w, stamps);
        File.WriteAllText(Path.Combine(_env.DataFolder, b + "_text.xml"), "<NotAList/>");

        var drawing = new CurrentDrawingModel { ColoringPage = page };
        _store.LoadDrawingData(drawing);
        // Merging writes the new record and removes the old file, so the checks on disk have to
        // wait for both.
        Store.WaitForAllPendingWrites();

        Assert.Equal("heart", Assert.Single(drawing.CurrentDrawinSaveData.Stamps!).spriteName);
        Assert.Null(drawing.CurrentDrawinSaveData.Texts);
        Assert.False(Store.Exists(b + ".xml"));
        // A file that holds no such list is left alone.
        Assert.True(Store.Exists(b + "_text.xml"));
        // Read back from disk, which shows that the stamps went into the stored record and not
        // only into the open drawing.
        var stored = Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(b + "_data", true);
        Assert.Equal("heart", Assert.Single(stored.Stamps!).spriteName);
    }

    [Fact]
    public void A_drawing_without_a_colours_image_loads_nothing_and_deleting_removes_its_files()
    {
        var drawing = new CurrentDrawingModel { ColoringPage = new ColoringPageModel("gone_page_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage) };
        Assert.Null(_store.LoadSavedColoringPage(drawing));
        Assert.Contains(_env.Logged(), l => l.Contains("<color=orange>Error loading kleurplaat: no data.</color>"));

        // A damaged colours image loads nothing and is kept aside.
        string damaged = Path.Combine(_env.DataFolder, "gone_page_0125_03_07_14_05_09_clean.raw");
        File.WriteAllBytes(damaged, new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0 });
        Assert.Null(_store.LoadSavedColoringPage(drawing));
        // The damaged file keeps its name under the damaged folder, so its content can still be
        // looked at.
        Assert.True(File.Exists(Path.Combine(_env.DataFolder, "damaged", "gone_page_0125_03_07_14_05_09_clean.raw")));

        // The path for deletion has the kind's folder but no ending. Files beside it start with
        // that path, while the thumbnail lies in cache under the bare name, so both places are
        // checked; the thumbnail of another drawing must survive.
        string b = "mystery/owl_0125_03_07_14_05_09";
        foreach (var f in new[] { b + "_clean.raw", b + "_share.jpg", b + "_data.zip", "cache/owl_0125_03_07_14_05_09_thumb_saved.raw", "cache/other_thumb_saved.raw" })
            File.WriteAllBytes(Path.Combine(_env.DataFolder, f), new byte[] { 1 });
        SaveLoad.DeleteSavedColoringPage(b);
        Assert.Equal(["other_thumb_saved.raw"], Directory.GetFiles(Path.Combine(_env.DataFolder, "cache")).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(Path.Combine(_env.DataFolder, "mystery")));
    }

    [Fact]
    public void Line_art_comes_from_the_pages_the_older_pages_or_the_data_folder()
    {
        string assets = Path.Combine(_env.DataFolder, "assets");
        // The assets root is static, so it is put back at the end or later tests would look for
        // their assets in this test's folder.
        string previous = Resources.AssetsRoot;
        Directory.CreateDirectory(Path.Combine(assets, "ColoringPages", "1024"));
        Directory.CreateDirectory(Path.Combine(assets, "DeprecatedColoringPages", "1024"));
        // The sizes tell the sources apart: a width of 8 can only come from the current pages, a
        // height of 12 only from the older ones.
        File.WriteAllBytes(Path.Combine(assets, "ColoringPages", "1024", "owl_tree_07.png"), Picture(8, 4).EncodeToPNG());
        File.WriteAllBytes(Path.Combine(assets, "DeprecatedColoringPages", "1024", "old_page_01.png"), Picture(16, 12).EncodeToPNG());
        Resources.AssetsRoot = assets;
        try
        {
            // Folder and save time are both dropped before the search, so this name leads to
            // owl_tree_07.png.
            Assert.Equal(8, _store.GetTextureOfOriginalColoringPage("mystery/owl_tree_0725_03_07_14_05_09", true, true)!.Width);
            Assert.Equal(8, _store.GetTextureOfOriginalColoringPage("owl_tree_0725_03_07_14_05_09", false, true)!.Width);
            Assert.Equal(12, _store.GetTextureOfOriginalColoringPage("old_page_01", false, false)!.Height);
            Assert.Null(_store.GetTextureOfOriginalColoringPage("no_such_page_01", false, false));
            // A name that climbs out of the folders gives null, just like an unknown page.
            Assert.Null(_store.GetTextureOfOriginalColoringPage("../../etc/passwd", false, false));
            var sprite = _store.LoadSpriteOfOriginalColoringPage(new ColoringPageModel("old_page_01", null, ColoringPageTypes.CleanColoringPage))!;
            Assert.Equal((1f, new System.Numerics.Vector2(0.5f, 0.5f)), (sprite.PixelsPerUnit, sprite.Pivot));
            // The sprite loader finds the older page above but gives null for a page that lies
            // only among the current ones, unlike the texture method.
            Assert.Null(_store.LoadSpriteOfOriginalColoringPage(new ColoringPageModel("owl_tree_07", null, ColoringPageTypes.CleanColoringPage)));

            // An own page's line art is read from the data folder by its folder and name.
            Assert.True(Store.WriteBytes("createdMandala/mandala_123.png", Picture(20, 10).EncodeToPNG()));
            var art = _store.GetTextureOfOriginalColoringPage("createdMandala/mandala_123", false, false)!;
            Assert.Equal((20, 10, TextureWrapMode.Clamp), (art.Width, art.Height, art.WrapMode));
        }
        finally { Resources.AssetsRoot = previous; }
    }

    /// <summary>
    /// Makes a plain picture in one colour; the tests that use it compare only its size.
    /// </summary>
    private static Texture2D Picture(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.SetPixels32(Enumerable.Repeat(new Color32(10, 20, 30, 255), w * h).ToArray());
        t.Apply();
        return t;
    }
}
