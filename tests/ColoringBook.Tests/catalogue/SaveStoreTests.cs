/*
 * Tests how SaveLoad treats files it cannot read and how it makes the copies handed out for
 * sharing, on a bare store component without the app. Damaged files are written straight into the
 * data folder; the calls must then give null or leave the drawing's record as it was, and keep the
 * bytes. Share copies go into the cache folder under rising numbers and are cleared when the host
 * resumes. Dispose waits for pending writes before the environment goes away.
 */
using Engine;
using Settings;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The store with damaged files and its share copies, on the store itself.</summary>
[Collection("engine")]
public class SaveStoreTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly SaveLoad _store;

    public SaveStoreTests() => _store = new SceneObject("Store").AddComponent<SaveLoad>();

    public void Dispose()
    {
        Store.WaitForAllPendingWrites();
        _env.Dispose();
    }

    /// <summary>
    /// Makes a picture whose pixels vary by position and seed. Red wraps at 256 through the byte
    /// cast: with seed 4, pixel 64 gives 256 and so 0. Green rises by 9 with each row, because i /
    /// w is a whole-number division.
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

    private bool OnDisk(string relative) => File.Exists(Path.Combine(_env.DataFolder, relative));

    [Fact]
    public void Damaged_pictures_give_nothing_and_are_kept()
    {
        var drawing = new CurrentDrawingModel { ColoringPage = new ColoringPageModel("owl_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage) };
        string[] files = ["owl_0125_03_07_14_05_09_clean.png", "owl_0125_03_07_14_05_09_share.raw", "createdMandala/mandala_3.png"];
        foreach (var f in files) File.WriteAllBytes(Path.Combine(_env.DataFolder, f), [0x89, 0x50, 0x4e, 0x47, 1, 2, 3]);

        // Only a colours image exists here, as a png that cannot be decoded, so the load has no
        // other picture to fall back on.
        Assert.Null(_store.LoadSavedColoringPage(drawing));
        Assert.Contains(_env.Logged(), l => l.Contains("Error loading kleurplaat: no data."));
        Assert.Null(_store.CreateAndGetFullPathSharedColoringImage(drawing.ColoringPage));
        Assert.Null(_store.GetTextureFromDisk("createdMandala/mandala_3.png"));
        Assert.Null(_store.GetTextureOfOriginalColoringPage("createdMandala/mandala_3", false, false));
        // The drawing's colours image is moved aside with a copy of its full picture; the rest stays in place.
        Assert.True(OnDisk("damaged/" + files[0]) && !OnDisk(files[0]));
        Assert.True(OnDisk("damaged/" + files[1]) && OnDisk(files[1]));
        Assert.True(OnDisk(files[2]));
        // A share copy that could not be made must leave no half-finished jpg behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(_env.DataFolder, "cache"), "*.jpg"));
    }

    [Fact]
    public void A_damaged_data_record_opens_the_drawing_with_a_fresh_record_and_is_kept_aside()
    {
        var page = new ColoringPageModel("owl_0125_03_07_14_05_09", null, ColoringPageTypes.LoadedColoringPage);
        string path = Path.Combine(_env.DataFolder, "owl_0125_03_07_14_05_09_data.zip");
        File.WriteAllBytes(path, new byte[] { 0x78, 0x9c, 1, 2, 3, 4, 5 });
        // Kept in a variable so that Assert.Same can show the load left this very object in place
        // and did not swap in another empty record.
        var fresh = new CurrentDrawinSaveDataClass();
        var drawing = new CurrentDrawingModel { ColoringPage = page, CurrentDrawinSaveData = fresh };
        _store.LoadDrawingData(drawing);
        Assert.Same(fresh, drawing.CurrentDrawinSaveData);
        // Moved rather than copied: the next load will not meet the damaged record again, and a
        // new one can take its name.
        Assert.False(File.Exists(path));
        Assert.True(OnDisk("damaged/owl_0125_03_07_14_05_09_data.zip"));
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
        // The raw picture must be on disk before the share call looks for it.
        Store.WaitForAllPendingWrites();

        // The trailing slash is trimmed first, so the expected path has exactly one whether or not
        // the root ends in one.
        string root = Store.AppRootDevicePath.TrimEnd('/') + "/cache/";
        string first = _store.CreateAndGetFullPathSharedColoringImage(jpgPage)!;
        Assert.Equal(root + "MyBrontelArtwork2-" + SettingsTheme.PackageName + "_share.jpg", first);
        // An existing jpg is copied byte for byte, without a second lossy compression.
        Assert.Equal(jpg, File.ReadAllBytes(first));
        string second = _store.CreateAndGetFullPathSharedColoringImage(rawPage)!;
        Assert.Equal(root + "MyBrontelArtwork3-" + SettingsTheme.PackageName + "_share.jpg", second);
        // The starting size of 1 by 1 does not matter, because LoadImage resizes the texture to
        // the decoded picture; 12 by 10 therefore comes from the file.
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(File.ReadAllBytes(second)));
        Assert.Equal((12, 10), (decoded.Width, decoded.Height));
        Assert.Null(_store.CreateAndGetFullPathSharedColoringImage(none));
        Assert.Null(_store.CreateAndGetFullPathSharedColoringImage(null));

        // A thumbnail shares the cache folder with the copies; it must outlive the clearing on
        // resume, which may take only the share files.
        File.WriteAllBytes(Path.Combine(_env.DataFolder, "cache", "page_thumb.raw"), new byte[] { 1 });
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Equal(["page_thumb.raw"], Directory.GetFiles(Path.Combine(_env.DataFolder, "cache")).Select(Path.GetFileName));
    }
}
