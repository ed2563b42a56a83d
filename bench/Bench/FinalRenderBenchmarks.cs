/*
 * Builds a small scene on a real rendering backend and times three finishing operations on it.
 * Setup opens the backend, makes the synthetic textures, then wires cameras, preview, final image,
 * managers and picture frame together, and lastly selects the look to render. The benchmarks share
 * that state: FinalRender goes through the manager and the whole scene, while OverlayBlend and
 * BoldLines call one helper each with textures made in advance. Cleanup disposes the backend after
 * the last iteration.
 */
using BenchmarkDotNet.Attributes;
using ColoringBook;
using Engine;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// The finishing passes on a 1128 x 1568 canvas drawn by the real renderer (run it under a display, e.g.
/// xvfb-run): the whole final render of Next (the preview through a look-up table, the vignette bake and
/// the framed second pass, with their read-backs), and the two heaviest single passes, the overlay blend
/// into the colours and the bold line style.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class FinalRenderBenchmarks
{
    /// <summary>
    /// Shared by the textures, the preview size and the picture frame, which all have to agree on
    /// the canvas size.
    /// </summary>
    private const int W = 1128, H = 1568;
    private RaylibBackend _backend = null!;
    private PostProcessManager _manager = null!;
    private Texture2D _colours = null!, _lines = null!, _styled = null!, _blended = null!;
    /// <summary>
    /// One default drawing model serves all FinalRender calls, so creating it is not timed.
    /// </summary>
    private readonly CurrentDrawingModel _drawing = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset(new ManualClock());
        // Opened before any texture, camera or material is made; the window's size is independent
        // of the W x H canvas being rendered.
        _backend = RaylibBackend.Open(640, 480, "final render", audio: false);
        // The byte casts wrap around, giving repeating ramps: x = 36 yields red 252 and x = 37
        // yields 259 - 256 = 3.
        _colours = Pattern(TextureFormat.RGB24, (x, y) => new Color32((byte)(x * 7), (byte)(y * 5), 160, 255));
        _lines = Pattern(TextureFormat.RGBA32, (x, y) => new Color32(0, 0, 0, x % 64 < 3 || y % 64 < 3 ? (byte)255 : (byte)0));
        _styled = new Texture2D(W, H);
        _blended = new Texture2D(W, H, TextureFormat.RGB24);

        var mainObject = new SceneObject("Main Camera");
        var main = mainObject.AddComponent<Camera>();
        mainObject.AddComponent(new CameraControl { lutCamera = PostProcessScene.BuildCameras(main) });
        // The preview, its colours and its vignette all go on the PostEffects layer, whereas the
        // final image below has a layer of its own.
        var preview = new SceneObject("Preview") { Layer = (int)CameraControl.Layer.PostEffects };
        var colourObject = SceneObject.CreateChild("Colours", preview.Transform);
        colourObject.Layer = (int)CameraControl.Layer.PostEffects;
        var colourLayer = colourObject.AddComponent<SpriteRenderer>();
        var vignetteObject = SceneObject.CreateChild("Vignette", preview.Transform);
        vignetteObject.Layer = (int)CameraControl.Layer.PostEffects;
        var vignette = vignetteObject.AddComponent<SpriteRenderer>();
        vignette.Sprite = SpriteAndTextureHelper.CreateSpiteFromTexture(Resources.Load<Texture2D>("Effects/Vignette")!);
        vignette.Material = EffectShaders.NewMaterial(EffectShaders.VignetteName, EffectShaders.VignetteSource);
        var vignetteHelper = vignetteObject.AddComponent<VignetteHelper>();
        var final = new SceneObject("Final") { Layer = (int)CameraControl.Layer.FinalRenderedImage };
        final.AddComponent<SpriteRenderer>();
        final.AddComponent<FinalRenderedImage>();

        var managers = new SceneObject("Managers");
        // Kept inactive while the managers are added and the preview manager's references are
        // assigned, so that the object is switched on only when these are complete.
        managers.SetActive(false);
        var previewManager = managers.AddComponent<PostProcessPreviewManager>();
        previewManager.postProcessPreviewCanvas = preview;
        previewManager.coloringPreviewImage = colourLayer;
        previewManager.vignettePreviewImage = vignette;
        previewManager.vignetteHelper = vignetteHelper;
        // Relies on the CameraControl added above: LutCamera must already be set, or this line
        // throws.
        previewManager.realtimeLUT = CameraControl.LutCamera!.SceneObject.GetComponent<RealTimeLutHelper>();
        previewManager.savePoint = new SceneObject("SavePoint").Transform;
        _manager = managers.AddComponent<PostProcessManager>();
        managers.SetActive(true);

        _manager.originalColorsTexture = _colours;
        _manager.originalColorsSprite = SpriteAndTextureHelper.CreateSpiteFromTexture(_colours);
        // Uses the sprite assigned just before, so the preview and the manager work from the same
        // colours.
        previewManager.SetColoringPreviewImage(_manager.originalColorsSprite);
        previewManager.SetColoringPreviewImageSize(W, H);
        previewManager.SetVignetteSize(2f);
        previewManager.TogglePreviewCanvas(true);
        // Picks a look-up table so that FinalRender includes the colour grading pass.
        previewManager.UpdateLUT("LUT_Sepia");
        var frame = PostProcessScene.BuildPictureFrame().GetComponent<PictureFrameView>()!;
        frame.NextFrame(1);
        frame.SetCanvasSize(W, H);
    }

    /// <summary>
    /// Fills a W x H texture by asking the callback for the colour of each pixel, row by row.
    /// </summary>
    private static Texture2D Pattern(TextureFormat format, Func<int, int, Color32> at)
    {
        var t = new Texture2D(W, H, format);
        var px = new Color32[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) px[y * W + x] = at(x, y);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => _backend.Dispose();

    [Benchmark]
    public void FinalRender() => _manager.RenderFinalDrawing(_drawing);

    /// <summary>
    /// Source and target are separate textures from Setup, so the benchmark itself allocates
    /// neither.
    /// </summary>
    [Benchmark]
    public void OverlayBlend() => _manager.OverlayHelper.AddMaterialToTexture(_colours, _blended, "Overlay_Paper", 4, 0.9f);

    /// <summary>
    /// Takes the grid texture as its input, giving the line style both straight edges and crossings
    /// to work on.
    /// </summary>
    [Benchmark]
    public void BoldLines() => _manager.OutlineHelper.ProcessOutlineTexture(_lines, _styled, OutlineHelper.OutlineEffectType.FAT);
}
