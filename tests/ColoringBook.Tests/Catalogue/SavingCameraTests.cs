using System.Numerics;
using Engine;
using TestHost;

namespace ColoringBook.Tests;

[Collection("engine")]
public class SavingCameraTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly HeadlessHost _host = HeadlessHost.Start();
    private readonly List<string> _calls = new();
    private readonly CurrentDrawingModel _drawing = new() { ColoringPage = new ColoringPageModel("owl_tree_07", null, ColoringPageTypes.CleanColoringPage) };
    private readonly SceneObject _lineArt, _stamps;
    private readonly SaveLoad _store;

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
        Square("Colours", new Color32(255, 0, 0, 255), 20, 10, new Vector2(10, 5));
        _lineArt = Square("LineArt", new Color32(0, 0, 255, 255), 4, 4, new Vector2(3, 5));
        _stamps = Square("Stamps", new Color32(0, 255, 0, 255), 4, 4, new Vector2(17, 5));

        var camObj = new SceneObject("SavingCamera");
        var cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<SavingCameraControl>();
        camObj.Transform.Position = new Vector3(10, 5, -10);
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
        Assert.Equal(["register", "zoom 1", "restore"], _calls);
        Assert.True(_lineArt.ActiveSelf && _stamps.ActiveSelf);
        Assert.False(_store.savingCamera!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_blank_sheet_full_picture_has_no_line_art()
    {
        _drawing.ColoringPage!.ColoringPageType = ColoringPageTypes.CleanClearPage;
        _store.GetScreenshotSavingCamera(_drawing, SaveLoad.SaveMode.Normal, true, true);
        Assert.False(Has(_drawing.ScreenshotFullColoring!, new Color32(0, 0, 255, 255)));
        Assert.True(_lineArt.ActiveSelf);
    }

    [Fact]
    public void Canvas_copy_needs_the_canvas_size_and_can_leave_out_the_stamps()
    {
        Assert.False(_store.PersistColoringPageToTexture(new Texture2D(19, 10), false));
        Assert.Empty(_calls);

        var copy = new Texture2D(20, 10);
        Assert.True(_store.PersistColoringPageToTexture(copy, false));
        Assert.False(Has(copy, new Color32(0, 255, 0, 255)));
        Assert.True(Has(copy, new Color32(0, 0, 255, 255)));
        Assert.True(_stamps.ActiveSelf);
        Assert.True(_store.PersistColoringPageToTexture(copy, true));
        Assert.True(Has(copy, new Color32(0, 255, 0, 255)));
        Assert.Equal(["register", "zoom 1", "restore", "register", "zoom 1", "restore"], _calls);
    }
}
