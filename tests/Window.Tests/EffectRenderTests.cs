using System.Numerics;
using ColoringBook;
using Engine;
using WendleTools;

namespace Window.Tests;

/// <summary>
/// The finishing-effect passes on the real renderer, each on a small fixture with known pixels: the overlay
/// window blended in linear light, the line styles, the look-up table, the vignette bake, and the two-pass
/// final render with its frame.
/// </summary>
[Collection("window")]
public sealed class EffectRenderTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "cb-effects-" + Guid.NewGuid().ToString("N"));
    private readonly string _realAssets = Resources.AssetsRoot;

    public EffectRenderTests(WindowFixture window)
    {
        _ = window;
        Host.Reset(new ManualClock());
        EffectAssets.ResetForTests();
        Directory.CreateDirectory(Path.Combine(_assets, "Effects"));
    }

    public void Dispose()
    {
        Resources.AssetsRoot = _realAssets;
        EffectAssets.ResetForTests();
        Host.Reset(new ManualClock());
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    private static Texture2D Solid(int w, int h, Color32 c, TextureFormat format = TextureFormat.RGBA32)
    {
        var t = new Texture2D(w, h, format) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        t.SetPixels32(Enumerable.Repeat(c, w * h).ToArray());
        t.Apply();
        return t;
    }

    /// <summary>A 16 × 16 overlay: black lower-left quarter, white upper-right quarter, neutral grey elsewhere.</summary>
    private void WriteQuadrantOverlay()
    {
        var t = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                byte v = x < 8 && y < 8 ? (byte)0 : x >= 8 && y >= 8 ? (byte)255 : (byte)128;
                t.SetPixel32(x, y, new Color32(v, v, v, 255));
            }
        File.WriteAllBytes(Path.Combine(_assets, "Effects", "Quadrants.png"), t.EncodeToPNG());
        Resources.AssetsRoot = _assets;
    }

    [Theory]
    [InlineData(0, 1f, 0)]      // lower-left window: black takes a quarter grey down to black
    [InlineData(2, 1f, 255)]    // upper-right window: white adds a full step, up to white
    [InlineData(0, 0.5f, 32)]   // half intensity: half way
    [InlineData(1, 1f, 65)]     // upper-left window: neutral grey leaves it
    public void The_overlay_window_is_blended_into_the_colours_in_linear_light(int crop, float intensity, int expected)
    {
        WriteQuadrantOverlay();
        var colours = Solid(8, 8, new Color32(64, 64, 64, 255), TextureFormat.RGB24);
        var result = new Texture2D(8, 8, TextureFormat.RGB24);
        var helper = new SceneObject("overlay").AddComponent<OverlayHelper>();
        helper.AddMaterialToTexture(colours, result, "Quadrants", crop, intensity);
        Assert.Equal((0.5f, 0.5f), (helper.tilingX, helper.tilingY));
        var c = result.GetPixel32(4, 4);
        Assert.InRange(c.R, expected - 4, expected + 4);
        Assert.Equal(c.R, c.B);
    }

    [Fact]
    public void An_absent_overlay_leaves_the_colours_as_they_are()
    {
        Resources.AssetsRoot = _assets;
        var colours = Solid(8, 8, new Color32(10, 200, 90, 255), TextureFormat.RGB24);
        var result = new Texture2D(8, 8, TextureFormat.RGB24);
        new SceneObject("overlay").AddComponent<OverlayHelper>().AddMaterialToTexture(colours, result, "Missing", 0, 1);
        Assert.Equal(colours.GetPixels32(), result.GetPixels32());
    }

    [Theory]
    [InlineData(0, 1f, 0)]      // black lower-left window: down to black, at full strength
    [InlineData(0, 0.25f, 0)]   // the intensity asked for is not used
    [InlineData(2, 0.25f, 255)] // white upper-right window: up to white
    public void The_masked_overlay_goes_only_where_the_picture_is_opaque(int crop, float intensity, int expected)
    {
        WriteQuadrantOverlay();
        // Left half opaque grey, right half clear.
        var picture = new Texture2D(8, 8) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                picture.SetPixel32(x, y, new Color32(64, 64, 64, x < 4 ? (byte)255 : (byte)0));
        picture.Apply();
        var helper = new SceneObject("mask").AddComponent<MaskingHelper>();
        Texture2D? adjusted = null;
        var result = helper.Apply(picture, ref adjusted, "Quadrants", crop, intensity);
        Assert.Same(adjusted, result);
        var read = (Texture2D)result;
        Assert.InRange(read.GetPixel32(1, 4).R, expected - 4, expected + 4);
        var clear = read.GetPixel32(6, 4);
        Assert.InRange(clear.R, 60, 68);
        Assert.Equal(0, clear.A);

        // The same size again: the result goes into the same texture.
        var again = helper.Apply(picture, ref adjusted, "Quadrants", crop, intensity);
        Assert.Same(result, again);
        // Without the overlay texture the picture itself comes back.
        Assert.Same(picture, helper.Apply(picture, ref adjusted, "Missing", crop, intensity));
    }

    /// <summary>A vertical line one pixel wide at x = 16, rows 4 to 27, in alpha.</summary>
    private static Texture2D LineArt()
    {
        var t = new Texture2D(32, 32) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel32(x, y, new Color32(0, 0, 0, x == 16 && y >= 4 && y <= 27 ? (byte)255 : (byte)0));
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData(OutlineHelper.OutlineEffectType.DEFAULT, 16, 16, 255, 255)]
    [InlineData(OutlineHelper.OutlineEffectType.DEFAULT, 18, 16, 0, 0)]
    [InlineData(OutlineHelper.OutlineEffectType.FAT, 18, 16, 255, 255)]   // thickened by 2.5 px
    [InlineData(OutlineHelper.OutlineEffectType.FAT, 20, 16, 0, 0)]
    [InlineData(OutlineHelper.OutlineEffectType.SHADOW, 21, 12, 120, 136)] // half-strength copy 5 px to the right
    [InlineData(OutlineHelper.OutlineEffectType.SHADOW, 11, 12, 0, 0)]
    [InlineData(OutlineHelper.OutlineEffectType.BLUR, 16, 16, 80, 100)]    // a third of the line stays
    [InlineData(OutlineHelper.OutlineEffectType.BLUR, 18, 16, 25, 50)]     // the line spreads out
    public void Each_line_style_draws_the_line_in_white_with_its_own_coverage(OutlineHelper.OutlineEffectType style, int x, int y, int minAlpha, int maxAlpha)
    {
        var result = new Texture2D(32, 32);
        new SceneObject("outline").AddComponent<OutlineHelper>().ProcessOutlineTexture(LineArt(), result, style);
        var c = result.GetPixel32(x, y);
        Assert.InRange(c.A, minAlpha, maxAlpha);
        if (c.A > 0) Assert.Equal((255, 255, 255), (c.R, c.G, c.B));
    }

    [Fact]
    public void No_style_leaves_the_styled_lines_as_they_were()
    {
        var result = Solid(32, 32, new Color32(255, 0, 0, 255));
        new SceneObject("outline").AddComponent<OutlineHelper>().ProcessOutlineTexture(LineArt(), result, OutlineHelper.OutlineEffectType.NONE);
        Assert.All(result.GetPixels32(), p => Assert.Equal(new Color32(255, 0, 0, 255), p));
    }

    private static Texture2D Gradient()
    {
        var t = new Texture2D(16, 16) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) t.SetPixel32(x, y, new Color32((byte)(x * 17), (byte)(y * 17), (byte)((x + y) * 8), 255));
        t.Apply();
        return t;
    }

    [Fact]
    public void The_identity_table_keeps_every_colour_and_the_mono_table_makes_grey()
    {
        var lut = new SceneObject("lut").AddComponent<LutHelper>();
        var source = Gradient();
        var same = lut.Apply(source, "LUT_Identity");
        Assert.NotSame(source, same);
        var a = source.GetPixels32();
        var b = same.GetPixels32();
        for (int i = 0; i < a.Length; i++)
            Assert.True(Math.Abs(a[i].R - b[i].R) <= 3 && Math.Abs(a[i].G - b[i].G) <= 3 && Math.Abs(a[i].B - b[i].B) <= 3, $"pixel {i}: {a[i]} became {b[i]}");
        Assert.All(lut.Apply(source, "LUT_Mono").GetPixels32(), p => Assert.True(Math.Abs(p.R - p.G) <= 2 && Math.Abs(p.G - p.B) <= 2, p.ToString()));
        Assert.Same(source, lut.Apply(source, ""));
        Assert.Same(source, lut.Apply(source, "NoSuchTable"));
    }

    [Theory]
    [InlineData(1f, 0, 60)]      // at its natural size the corners darken
    [InlineData(4f, 250, 255)]   // scaled up four times the picture sees only the clear middle
    public void The_vignette_bake_darkens_the_corners_as_far_as_its_scale_says(float scale, int minCorner, int maxCorner)
    {
        var image = new SceneObject("vignette");
        var r = image.AddComponent<SpriteRenderer>();
        var tex = Resources.Load<Texture2D>("Effects/Vignette")!;
        tex.WrapMode = TextureWrapMode.Clamp;
        r.Sprite = SpriteAndTextureHelper.CreateSpiteFromTexture(tex);
        r.Color = new Color(0, 0, 0, 1);
        var helper = image.AddComponent<VignetteHelper>();
        helper.Scale = scale;
        var white = Solid(64, 64, new Color32(255, 255, 255, 255));
        var result = new Texture2D(64, 64);
        helper.Apply(white, result);
        Assert.InRange((int)result.GetPixel32(1, 1).R, minCorner, maxCorner);
        Assert.InRange((int)result.GetPixel32(32, 32).R, 250, 255);
    }

    [Fact]
    public void The_final_render_has_the_picture_size_with_the_frame_around_the_filtered_preview()
    {
        var mainObject = new SceneObject("Main Camera");
        var main = mainObject.AddComponent<Camera>();
        main.OrthographicSize = 120;
        mainObject.AddComponent(new CameraControl { lutCamera = PostProcessScene.BuildCameras(main) });

        var page = Solid(64, 32, new Color32(40, 90, 200, 255), TextureFormat.RGB24);
        var preview = new SceneObject("Preview");
        preview.Layer = (int)CameraControl.Layer.PostEffects;
        var colourObject = SceneObject.CreateChild("Colours", preview.Transform);
        colourObject.Layer = (int)CameraControl.Layer.PostEffects;
        var colours = colourObject.AddComponent<SpriteRenderer>();
        // The vignette image, without a vignette texture: it lays nothing over the page.
        var vignetteObject = SceneObject.CreateChild("Vignette", preview.Transform);
        vignetteObject.Layer = (int)CameraControl.Layer.PostEffects;
        var vignette = vignetteObject.AddComponent<SpriteRenderer>();
        var vignetteHelper = vignetteObject.AddComponent<VignetteHelper>();
        var final = new SceneObject("Final") { Layer = (int)CameraControl.Layer.FinalRenderedImage };
        final.AddComponent<SpriteRenderer>();
        final.AddComponent<FinalRenderedImage>();

        var managers = new SceneObject("Managers");
        managers.SetActive(false);
        var previewManager = managers.AddComponent<PostProcessPreviewManager>();
        previewManager.postProcessPreviewCanvas = preview;
        previewManager.coloringPreviewImage = colours;
        previewManager.vignettePreviewImage = vignette;
        previewManager.vignetteHelper = vignetteHelper;
        previewManager.realtimeLUT = CameraControl.LutCamera!.SceneObject.GetComponent<RealTimeLutHelper>();
        previewManager.savePoint = new SceneObject("SavePoint").Transform;
        var manager = managers.AddComponent<PostProcessManager>();
        managers.SetActive(true);

        var drawing = new CurrentDrawingModel();
        try
        {
            manager.originalColorsTexture = page;
            manager.originalColorsSprite = SpriteAndTextureHelper.CreateSpiteFromTexture(page);
            previewManager.SetColoringPreviewImage(manager.originalColorsSprite);
            previewManager.SetColoringPreviewImageSize(64, 32);
            previewManager.TogglePreviewCanvas(true);
            previewManager.UpdateLUT("LUT_Mono");

            var frame = PostProcessScene.BuildPictureFrame().GetComponent<PictureFrameView>()!;
            PictureFrameView._currentSpriteIndex = 0;
            frame.NextFrame(2);   // the gold design
            frame.SetCanvasSize(64, 32);

            manager.RenderFinalDrawing(drawing);
            var first = manager.finalTexture!;
            var framed = drawing.ScreenshotFullColoring!;
            Assert.Equal((64, 32), (first.Width, first.Height));
            Assert.Equal((64, 32), (framed.Width, framed.Height));
            // The first pass is the filtered page at the framed picture's framing: grey over the whole page, its
            // corners included, and clear in the margin the frame lies over.
            float k = PostProcessPreviewManager.PictureFraction(PostProcessManager.FramedViewPercentage);
            Assert.Equal(0.89f, k, 3);
            int x0 = (int)Math.Ceiling(32 - 32 * k) + 1, y0 = (int)Math.Ceiling(16 - 16 * k) + 1;
            foreach (var p in new[] { first.GetPixel32(x0, y0), first.GetPixel32(63 - x0, 31 - y0), first.GetPixel32(32, 16) })
                Assert.True(Math.Abs(p.R - p.B) <= 3 && p.R > 60 && p.R < 120 && p.A > 250, "first pass " + p);
            Assert.True(first.GetPixel32(1, 16).A < 30, "first pass margin " + first.GetPixel32(1, 16));
            // The second pass puts the frame round it: gold at the corner, the grey page in the middle.
            var corner = framed.GetPixel32(0, 0);
            Assert.True(corner.R > 150 && corner.B < corner.R - 60, "frame corner " + corner);
            var middle = framed.GetPixel32(32, 16);
            Assert.True(Math.Abs(middle.R - middle.B) <= 3, "framed middle " + middle);
            // The filter is back on, and the final image is hidden again.
            Assert.True(previewManager.realtimeLUT!.Enabled);
            Assert.False(final.ActiveSelf);
        }
        finally
        {
            PictureFrameView._currentSpriteIndex = 0;
        }
    }
}
