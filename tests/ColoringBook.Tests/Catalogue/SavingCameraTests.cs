/*
 * Renders a tiny headless scene through SaveLoad's saving camera and checks the textures, files
 * and sprites that come out. The constructor lays out coloured squares and points the static
 * SaveHooks at them, so a picture's colours tell which layers were drawn: red for colouring, blue
 * for line art, green for stamps. Tests then compare pixels, the logged order of the zoom hooks
 * and the state the scene is left in. The hooks outlive a test, so Dispose resets those the
 * constructor sets, and a test that replaces further ones puts them back in its finally block.
 */
using System.Numerics;
using Engine;
using TestHost;

namespace ColoringBook.Tests;

[Collection("engine")]
public class SavingCameraTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly HeadlessHost _host = HeadlessHost.Start();
    /// <summary>
    /// Log of the zoom hooks in call order. xUnit builds a new instance for each test case, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly CurrentDrawingModel _drawing = new() { ColoringPage = new ColoringPageModel("owl_tree_07", null, ColoringPageTypes.CleanColoringPage) };
    private readonly SceneObject _lineArt, _stamps;
    private readonly SaveLoad _store;

    /// <summary>
    /// One pixel per unit makes a w x h texture cover w x h world units around its centre, and
    /// point filtering keeps colours unmixed so that exact comparisons hold. A 4 x 4 square centred
    /// on (3, 5) spans x 1 to 5 and y 3 to 7.
    /// </summary>
    private static SceneObject Square(string name, Color32 colour, int w, int h, Vector2 centre)
    {
        var t = new Texture2D(w, h) { FilterMode = FilterMode.Point };
        t.SetPixels32(Enumerable.Repeat(colour, w * h).ToArray());
        t.Apply();
        var o = new SceneObject(name);
        o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(t, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 1f);
        o.Transform.Position = new Vector3(centre, 0);
        return o;
    }

    public SavingCameraTests()
    {
        // A 20 x 10 canvas: red colours, a blue line-art square at its left, a green stamp at its right.
        _drawing.SetCurrentDrawingSize(new Vector2(20, 10));
        // Centred on (10, 5), the canvas spans 0 to 20 and 0 to 10, so world units and picture
        // pixels coincide. The line art (x 1 to 5) and the stamp (x 15 to 19) do not overlap, and
        // red stays visible between them.
        Square("Colours", new Color32(255, 0, 0, 255), 20, 10, new Vector2(10, 5));
        _lineArt = Square("LineArt", new Color32(0, 0, 255, 255), 4, 4, new Vector2(3, 5));
        _stamps = Square("Stamps", new Color32(0, 255, 0, 255), 4, 4, new Vector2(17, 5));

        var camObj = new SceneObject("SavingCamera");
        var cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<SavingCameraControl>();
        camObj.Transform.Position = new Vector3(10, 5, -10);
        // Starts inactive; the tests assert that it is inactive again after a capture.
        camObj.SetActive(false);
        _store = new SceneObject("Store").AddComponent<SaveLoad>();
        _store.savingCamera = cam;

        SaveHooks.CurrentDrawing = () => _drawing;
        SaveHooks.RegisterCurrentZoomStatus = () => _calls.Add("register");
        SaveHooks.SetZoom = z => _calls.Add("zoom " + z);
        SaveHooks.RestorePreviousZoomStatus = () => _calls.Add("restore");
        SaveHooks.StampContainer = () => _stamps;
        SaveHooks.SetLineArtVisible = v => _lineArt.SetActive(v);
        _store.SetSavingTexturesAndRectangles();
    }

    /// <summary>
    /// The hook lambdas capture this instance's drawing and scene objects, so they are replaced
    /// with empty ones before the host is disposed; otherwise a later test could reach objects of a
    /// finished one.
    /// </summary>
    public void Dispose()
    {
        SaveHooks.CurrentDrawing = () => null;
        SaveHooks.RegisterCurrentZoomStatus = () => { };
        SaveHooks.SetZoom = _ => { };
        SaveHooks.RestorePreviousZoomStatus = () => { };
        SaveHooks.StampContainer = () => null;
        SaveHooks.SetLineArtVisible = _ => { };
        _host.Dispose();
        _env.Dispose();
    }

    /// <summary>
    /// Alpha is ignored and a single matching pixel is enough, so a negated call proves that the
    /// colour is missing from the whole picture.
    /// </summary>
    private static bool Has(Texture2D t, Color32 c) => t.GetPixels32().Any(p => p.R == c.R && p.G == c.G && p.B == c.B);

    [Fact]
    public void Clean_image_leaves_out_line_art_and_stamps_and_the_full_picture_has_them()
    {
        _store.GetScreenshotSavingCamera(_drawing, SaveLoad.SaveMode.Normal, true, true);
        var clean = _drawing.ScreenshotCleanColoring!;
        var full = _drawing.ScreenshotFullColoring!;
        Assert.Equal((20, 10, TextureFormat.RGB24, FilterMode.Point), (clean.Width, clean.Height, clean.Format, clean.FilterMode));
        Assert.Equal((20, 10, TextureFormat.RGB24), (full.Width, full.Height, full.Format));
        Assert.True(Has(clean, new Color32(255, 0, 0, 255)));
        Assert.False(Has(clean, new Color32(0, 0, 255, 255)) || Has(clean, new Color32(0, 255, 0, 255)));
        Assert.True(Has(full, new Color32(0, 0, 255, 255)) && Has(full, new Color32(0, 255, 0, 255)));
        // One register and restore pair encloses both pictures, with the zoom forced to 1 in
        // between, so the user's zoom neither affects the capture nor is lost by it.
        Assert.Equal(["register", "zoom 1", "restore"], _calls);
        // The clean picture lacks both objects, yet they must be active again once the call
        // returns.
        Assert.True(_lineArt.ActiveSelf && _stamps.ActiveSelf);
        Assert.False(_store.savingCamera!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_saving_camera_frames_the_canvas_wherever_it_lies_and_however_it_is_zoomed()
    {
        // The canvas shown at twice its size, centred elsewhere: the picture is the same.
        foreach (var o in new[] { "Colours", "LineArt", "Stamps" }.Select(n => SceneManager.FindObjectsOfType<SpriteRenderer>().First(r => r.SceneObject.Name == n).SceneObject))
        {
            // Doubles the distances and moves the origin to (300, 200). The canvas becomes 40 x 20
            // units, centred on (10 * 2 + 300, 5 * 2 + 200) = (320, 210), the centre that the hook
            // below reports.
            o.Transform.Position = new Vector3(o.Transform.Position.X * 2 + 300, o.Transform.Position.Y * 2 + 200, 0);
            o.Transform.LocalScale = new Vector3(2, 2, 1);
        }
        SaveHooks.CanvasWorldRect = () => (new Vector2(320, 210), 20f);
        try
        {
            _store.GetScreenshotSavingCamera(_drawing, SaveLoad.SaveMode.Normal, true, true);
            var full = _drawing.ScreenshotFullColoring!;
            // The line art now sits at (306, 210), 14 units left of the centre. At two units per
            // pixel that is 7 pixels left of x = 10, hence still pixel 3.
            Assert.Equal(new Color32(0, 0, 255, 255), full.GetPixel32(3, 5));
            Assert.Equal(new Color32(0, 255, 0, 255), full.GetPixel32(17, 5));
            Assert.Equal(new Color32(255, 0, 0, 255), full.GetPixel32(10, 5));
        }
        finally { SaveHooks.CanvasWorldRect = () => null; }
    }

    /// <summary>
    /// Covers the post-processing screen, the creator screen and neither. What a capture hides may
    /// come back only on the screen it belongs to.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Screenshots_give_back_the_frame_of_post_processing_and_the_creators_helper_lines(bool postProcessing, bool creator)
    {
        var frameObject = new SceneObject("Picture frame");
        var frame = frameObject.AddComponent<Engine.UI.Canvas>();
        frameObject.AddComponent<PictureFrameView>()._canvasContainer = frame;
        var helperLines = new List<bool>();
        SaveHooks.IsPostProcessingScreenActive = () => postProcessing;
        SaveHooks.IsCreatorScreenActive = () => creator;
        // Records each value passed, so the test sees the order of hiding and showing and not just
        // the final state.
        SaveHooks.ShowCreatorHelperLines = helperLines.Add;
        try
        {
            _store.GetScreenshotSavingCamera(_drawing, SaveLoad.SaveMode.PostProcessing, true, true);
            Assert.Equal(postProcessing, frame.Enabled);
            // Helper lines are switched off once in all three cases; only the creator screen gets
            // the second call that turns them on again.
            Assert.Equal(creator ? [false, true] : [false], helperLines);
            Assert.Equal(["register", "zoom 1", "restore"], _calls);
        }
        finally
        {
            SaveHooks.IsPostProcessingScreenActive = () => false;
            SaveHooks.IsCreatorScreenActive = () => false;
            SaveHooks.ShowCreatorHelperLines = _ => { };
        }
    }

    [Fact]
    public void A_blank_sheet_full_picture_has_no_line_art()
    {
        // Changing the type after the constructor has prepared the store shows that the page type
        // is read at capture time. The line art object itself stays active, so its absence from
        // the picture comes from the capture.
        _drawing.ColoringPage!.ColoringPageType = ColoringPageTypes.CleanClearPage;
        _store.GetScreenshotSavingCamera(_drawing, SaveLoad.SaveMode.Normal, true, true);
        Assert.False(Has(_drawing.ScreenshotFullColoring!, new Color32(0, 0, 255, 255)));
        Assert.True(_lineArt.ActiveSelf);
    }

    [Fact]
    public void Canvas_copy_needs_the_canvas_size_and_can_leave_out_the_stamps()
    {
        // A width of 19 against a canvas of 20 is refused before any zoom hook runs, which is why
        // the log is still empty.
        Assert.False(_store.PersistColoringPageToTexture(new Texture2D(19, 10), false));
        Assert.Empty(_calls);

        var copy = new Texture2D(20, 10);
        Assert.True(_store.PersistColoringPageToTexture(copy, false));
        Assert.False(Has(copy, new Color32(0, 255, 0, 255)));
        Assert.True(Has(copy, new Color32(0, 0, 255, 255)));
        Assert.True(_stamps.ActiveSelf);
        // Reuses the texture that has just been shown to hold no green, so the stamp found next
        // must come from this second copy.
        Assert.True(_store.PersistColoringPageToTexture(copy, true));
        Assert.True(Has(copy, new Color32(0, 255, 0, 255)));
        // Two accepted copies log one full sequence each; the refused one adds nothing.
        Assert.Equal(["register", "zoom 1", "restore", "register", "zoom 1", "restore"], _calls);
    }

    [Fact]
    public void A_created_page_holds_only_the_creators_strokes_and_joins_the_own_pages()
    {
        var catalogue = new SceneObject("Catalogue").AddComponent<InitColoringpageIndex>();
        catalogue.CreateSpecialCategory(ColoringPageCategoryType.OwnDesign);
        var stroke = Square("Stroke", new Color32(255, 255, 0, 255), 2, 2, new Vector2(10, 5));
        // The layer selects what is rendered: only this square carries it, so the red and blue
        // squares must be missing from the saved page.
        stroke.Layer = (int)CameraControl.Layer.CreatedColoringPage;
        var thumbs = new List<(string name, int width, bool bake)>();
        var wait = new List<bool>();
        // Stands in for thumbnail creation: it logs its arguments and returns a 6 x 3 texture, a
        // size that can be recognised in the page's thumbnail sprite.
        CatalogueHooks.SaveImageAsThumbnail = (img, width, name, bake) => { thumbs.Add((name, width, bake)); return new Texture2D(6, 3); };
        SaveHooks.ShowWait = wait.Add;
        // Makes the random name predictable: the digits 123 in mandala_123 match this fraction
        // times 1,000,000,000.
        SaveLoad.RandomFraction = () => 0.000000123;
        // A distinctive mask, so that the later checks can tell a restored value from one left
        // behind by the capture.
        _store.savingCamera!.CullingMask = 0b1011;
        try
        {
            var page = _store.SaveCreatedMandala()!;
            Assert.Equal(("mandala_123", ColoringPageTypes.CleanLoadedMandala), (page.Name, page.ColoringPageType));
            Assert.Same(page, catalogue.ColoringPagesIndex[0]);
            Assert.Equal([("mandala_123_thumb", InitColoringpageIndex.ThumbnailSize, false)], thumbs);
            Assert.Equal((6f, 3f), (page.Thumbnail!.Rect.Width, page.Thumbnail.Rect.Height));
            Assert.Equal([true], wait);
            Assert.Equal(0b1011, _store.savingCamera.CullingMask);
            Assert.False(_store.savingCamera.SceneObject.ActiveSelf);

            // LoadImage resizes the texture to the decoded picture, so the 1 x 1 start size does
            // not matter.
            var png = new Texture2D(1, 1);
            Assert.True(png.LoadImage(File.ReadAllBytes(Path.Combine(_env.DataFolder, "createdMandala", "mandala_123.png"))));
            Assert.Equal((20, 10), (png.Width, png.Height));
            Assert.True(Has(png, new Color32(255, 255, 0, 255)));
            Assert.Equal(0, png.GetPixel32(0, 0).A);                        // no paper behind the strokes
            Assert.False(Has(png, new Color32(255, 0, 0, 255)) || Has(png, new Color32(0, 0, 255, 255)));

            // The page's line art is read back from the data folder by its folder and name.
            var art = _store.GetTextureOfOriginalColoringPage("createdMandala/mandala_123", false, false)!;
            Assert.Equal((20, 10, TextureWrapMode.Clamp), (art.Width, art.Height, art.WrapMode));

            // A page that cannot be written is not added, and the camera is as it was.
            Directory.Delete(Path.Combine(_env.DataFolder, "createdMandala"), true);
            // A plain file now occupies the folder's name, so no picture can be written beneath
            // it. The new fraction gives another page name, which rules out a clash with the first
            // page as the cause.
            File.WriteAllBytes(Path.Combine(_env.DataFolder, "createdMandala"), new byte[] { 1 });
            SaveLoad.RandomFraction = () => 0.5;
            Assert.Null(_store.SaveCreatedMandala());
            // The single entry is the page from the successful save.
            Assert.Single(catalogue.GetColoringPagesOfCategory(ColoringPageCategoryType.OwnDesign));
            Assert.Equal(0b1011, _store.savingCamera.CullingMask);
            Assert.False(_store.savingCamera.SceneObject.ActiveSelf);
        }
        finally
        {
            CatalogueHooks.SaveImageAsThumbnail = (img, _, _, _) => img;
            SaveHooks.ShowWait = _ => { };
            SaveLoad.RandomFraction = Random.Shared.NextDouble;
        }
    }

    /// <summary>
    /// The pictures differ in size, 8 x 4 and 16 x 12, so a width or height reveals which folder
    /// the texture was read from.
    /// </summary>
    [Fact]
    public void Line_art_comes_from_the_pages_the_older_pages_or_the_data_folder()
    {
        string assets = Path.Combine(_env.DataFolder, "assets");
        string previous = Resources.AssetsRoot;
        Directory.CreateDirectory(Path.Combine(assets, "ColoringPages", "1024"));
        Directory.CreateDirectory(Path.Combine(assets, "DeprecatedColoringPages", "1024"));
        File.WriteAllBytes(Path.Combine(assets, "ColoringPages", "1024", "owl_tree_07.png"), Picture(8, 4).EncodeToPNG());
        File.WriteAllBytes(Path.Combine(assets, "DeprecatedColoringPages", "1024", "old_page_01.png"), Picture(16, 12).EncodeToPNG());
        Resources.AssetsRoot = assets;
        try
        {
            // The lookup has to drop both the folder and the suffix 25_03_07_14_05_09, which
            // follows the page name without a separator, to arrive at owl_tree_07. The next call
            // does the same without a folder.
            Assert.Equal(8, _store.GetTextureOfOriginalColoringPage("mystery/owl_tree_0725_03_07_14_05_09", true, true)!.Width);
            Assert.Equal(8, _store.GetTextureOfOriginalColoringPage("owl_tree_0725_03_07_14_05_09", false, true)!.Width);
            // Exists only under DeprecatedColoringPages, so this proves the fallback.
            Assert.Equal(12, _store.GetTextureOfOriginalColoringPage("old_page_01", false, false)!.Height);
            Assert.Null(_store.GetTextureOfOriginalColoringPage("no_such_page_01", false, false));
            // A name that climbs out of the folders yields null, just like an unknown one.
            Assert.Null(_store.GetTextureOfOriginalColoringPage("../../etc/passwd", false, false));
            var sprite = _store.LoadSpriteOfOriginalColoringPage(new ColoringPageModel("old_page_01", null, ColoringPageTypes.CleanColoringPage))!;
            Assert.Equal((1f, new Vector2(0.5f, 0.5f)), (sprite.PixelsPerUnit, sprite.Pivot));
            // The file exists under ColoringPages, yet the result is null: this method serves only
            // the older pages.
            Assert.Null(_store.LoadSpriteOfOriginalColoringPage(new ColoringPageModel("owl_tree_07", null, ColoringPageTypes.CleanColoringPage)));
        }
        finally { Resources.AssetsRoot = previous; }
    }

    /// <summary>
    /// Only the dimensions matter to the callers; the uniform colour is never checked.
    /// </summary>
    private static Texture2D Picture(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.SetPixels32(Enumerable.Repeat(new Color32(10, 20, 30, 255), w * h).ToArray());
        t.Apply();
        return t;
    }
}
