/*
 * Bakes area masks through the fill materials on the window backend and checks the pixels read
 * back from the render target. The constructor opens a blank page first, because the material
 * factory, the canvas size and the screen positions come from the open drawing. A test then makes
 * a mask, has BakeFill take a material from the factory, blit with it and return it to the pool,
 * and compares brightness or alpha at chosen pixels. The golden image test lays many such bakes
 * out on sheets and compares those with stored pictures. Host, the fake canvas and the current
 * platform are shared static state, so they are reset or restored after use.
 */
using System.Numerics;
using Engine;
using Settings;

namespace Window.Tests;

/// <summary>The fill shaders under the real backend: an area mask baked through each kind of fill material.</summary>
[Collection("window")]
public sealed class FillMaterialRenderTests : IDisposable
{
    private readonly FillMaterialFactory _factory;
    private readonly ManualClock _clock = new();
    private readonly WindowFixture _window;
    /// <summary>The width in pixels of the drawing on the canvas, across which patterns are tiled.</summary>
    private readonly float _canvasWidth;
    /// <summary>
    /// Type none with intensity 0, so that a test of an effect sees the effect and the colour
    /// without a pattern over them.
    /// </summary>
    private static readonly FloodFillPatternModel NoPattern = new(FloodFillPatternType.none, 1, 0, true);
    private static readonly FloodFillEffectModel Plain = new("plain", FloodfillGradientType.none, false, 0, 0, 0, 0, 0);

    public FillMaterialRenderTests(WindowFixture window)
    {
        _window = window;
        // The manual clock has to be in place before the page opens, since opening it runs frames
        // on that clock.
        Host.Reset(_clock);
        FakeCanvasScreen.ResetCanvasState();
        _factory = OpenBlankPage(512);
        // Read after OpenBlankPage, which has asserted by then that a current drawing exists.
        _canvasWidth = Coloring.Instance!.CurrentDrawing!.DrawingSize.X;
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one and leaves the shared
    /// host and canvas state fresh for the next class in the collection.
    /// </summary>
    public void Dispose()
    {
        Host.Reset(new ManualClock());
        FakeCanvasScreen.ResetCanvasState();
    }

    /// <summary>Fills are made on a drawing: the canvas with the drawing tools and a page without line art, open.</summary>
    private FillMaterialFactory OpenBlankPage(int size)
    {
        new FakeCanvasScreen().Image("blank", new Texture2D(size, size));
        var bg = CanvasObjects.Build(new Rect(0, 0, size, size));
        DrawingToolObjects.Build(bg);
        Frame();
        Coloring.StartNormalColoring(new ColoringPageModel { Name = "blank", ColoringPageType = ColoringPageTypes.CleanColoringPage, Category = new CategoryModel { Name = "c" } }, false, false);
        // 90 frames of 1/60 s give the page 1.5 s of manual time to open; the assert below stops
        // the test here if no drawing came of it.
        for (int i = 0; i < 90; i++) Frame();
        Assert.NotNull(Coloring.Instance!.CurrentDrawing);
        return FillMaterialFactory.Instance!;
    }

    /// <summary>
    /// The clock moves before the frame runs, so the frame sees 1/60 s passed; no real time is
    /// waited for.
    /// </summary>
    private void Frame() { _clock.Advance(1 / 60.0); _window.Backend.RunFrame(); }

    /// <summary>The screen point that shows canvas pixel (x, y): where a fill object over that pixel lies.</summary>
    private static Vector2 ScreenOf(float x, float y)
    {
        // Scales the pixel by its share of the drawing: on a drawing 512 wide, x = 128 lands a
        // quarter of the way along the zoom container from its corner 0.
        var d = Coloring.Instance!.CurrentDrawing!.DrawingSize;
        var c = CanvasBackground.Instance!.zoomContainer!;
        var c0 = c.WorldCorners()[0];
        var size = c.WorldSize;
        return new Vector2(c0.X + x / d.X * size.X, c0.Y + y / d.Y * size.Y);
    }

    /// <summary>A pattern with as many tiles across the canvas as <paramref name="acrossWidth"/> pixels would hold of it.</summary>
    private FloodFillPatternModel Tiled(FloodFillPatternType type, float tiles, float acrossWidth, float intensity, bool seamless) =>
        new(type, tiles * _canvasWidth / acrossWidth, intensity, seamless);

    /// <summary>An area's base texture: alpha 255 where inside, 0 elsewhere, as fill objects make it.</summary>
    private static Texture2D Mask(int w, int h, Func<int, int, bool> inside)
    {
        // Clamp keeps filtered samples at the border from picking up the opposite edge of the
        // mask.
        var t = new Texture2D(w, h) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var px = new Color32[w * h];
        // Rows are stored from the bottom up: the tests read y = 42 of 48 as near the top.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = new Color32(0, 0, 0, inside(x, y) ? (byte)255 : (byte)0);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>
    /// The empty margin puts the area's edge inside the texture: size 16 with margin 2 fills pixels
    /// 2 to 13.
    /// </summary>
    private static Texture2D Square(int size, int margin = 2) =>
        Mask(size, size, (x, y) => x >= margin && y >= margin && x < size - margin && y < size - margin);

    /// <summary>A blob with a bite out of its upper right, so edges face every way.</summary>
    private static Texture2D Blob(int w, int h) => Mask(w, h, (x, y) =>
    {
        // Pixel centres mapped to -1..1 on both axes, so the shape stretches with the mask's size.
        float u = (x + 0.5f) / w * 2 - 1, v = (y + 0.5f) / h * 2 - 1;
        float bu = u - 0.75f, bv = v - 0.6f;
        // Inside an ellipse reaching about 0.88 across and 0.82 up, so it stays clear of the
        // border, and outside a circle of radius about 0.35 around (0.75, 0.6). The point (0.5,
        // 0.4) is in the ellipse (0.475) but bitten away (0.1025).
        return u * u * 1.1f + v * v * 1.25f < 0.85f && bu * bu + bv * bv > 0.12f;
    });

    /// <summary>
    /// The target has the mask's size, so pixel (x, y) of the result answers to pixel (x, y) of the
    /// mask. The result is a texture of its own and outlives the render target.
    /// </summary>
    private static Texture2D Bake(Texture2D mask, Material m)
    {
        var rt = new RenderTexture(mask.Width, mask.Height);
        Graphics.Blit(mask, rt, m);
        var back = rt.ToTexture2D();
        rt.Dispose();
        return back;
    }

    /// <summary>
    /// The focus is counted in pixels from the mask's centre, and the position is the screen point
    /// of that centre. The material goes back to the pool only after the pixels are read, so a
    /// later user of it can't change this result.
    /// </summary>
    private Texture2D BakeFill(Texture2D mask, FloodFillEffectModel effect, FloodFillPatternModel pattern, Color color, Vector2 focus, Vector2 position = default)
    {
        var m = _factory.GetFillMaterial(effect, pattern, color, 1, new Vector2(mask.Width, mask.Height), position, focus, false);
        var baked = Bake(mask, m);
        _factory.PutMaterialBackInPool(m);
        return baked;
    }

    /// <summary>
    /// Plain mean of the three channels, 0 to 255, without alpha; the margins in the tests below
    /// are in these levels.
    /// </summary>
    private static float Lum(Color32 c) => (c.R + c.G + c.B) / 3f;

    [Fact]
    public void Every_fill_shader_compiles_and_keeps_the_mask_as_alpha()
    {
        var mask = Blob(64, 48);
        var pattern = new FloodFillPatternModel(FloodFillPatternType.bricks, 4, 0.5f, true);
        foreach (var effect in SettingsTheme.FillEffects)
        {
            var m = _factory.GetFillMaterial(effect, pattern, new Color(0.2f, 0.6f, 0.9f), 1, new Vector2(64, 48), new Vector2(100, 100), new Vector2(5, 5), false);
            var baked = Bake(mask, m);
            Assert.False(m.Shader.Failed, m.Shader.Name);
            _factory.PutMaterialBackInPool(m);
            // Samples every third pixel both ways; two levels of alpha are allowed for rounding.
            for (int y = 0; y < 48; y += 3)
                for (int x = 0; x < 64; x += 3)
                    Assert.Equal(mask.GetPixel32(x, y).A, baked.GetPixel32(x, y).A, (a, b) => Math.Abs(a - b) <= 2);
        }
        var reveal = _factory.GetAnimationMaterial();
        Bake(mask, reveal);
        Assert.False(reveal.Shader.Failed);
        Assert.False(FillShaders.Crop.Failed);
    }

    [Fact]
    public void Plain_colour_comes_out_as_the_colour()
    {
        var baked = BakeFill(Square(16), Plain, NoPattern, new Color(0.2f, 0.4f, 0.8f), Vector2.Zero);
        var c = baked.GetPixel32(8, 8);
        // The colour times 255: 0.2, 0.4 and 0.8 give 51, 102 and 204. Pixel (0, 0) below lies in
        // the mask's empty margin.
        Assert.True(Math.Abs(c.R - 51) <= 2 && Math.Abs(c.G - 102) <= 2 && Math.Abs(c.B - 204) <= 2, c.ToString());
        Assert.Equal(0, baked.GetPixel32(0, 0).A);
    }

    [Fact]
    public void Radial_gradient_is_lightest_at_the_tap_and_inverted_darkest_there()
    {
        var mask = Square(80);
        // Effects are picked by their index in the settings table here and in the tests below, so
        // reordering that table changes what these tests look at.
        var normal = SettingsTheme.FillEffects[6];
        var inverse = SettingsTheme.FillEffects[5];
        var light = new Color(1f, 0.8f, 0.3f);

        var centre = BakeFill(mask, normal, NoPattern, light, Vector2.Zero);
        Assert.True(Lum(centre.GetPixel32(40, 40)) > Lum(centre.GetPixel32(4, 40)) + 40);
        Assert.True(Lum(centre.GetPixel32(40, 40)) > Lum(centre.GetPixel32(75, 75)) + 40);

        var inv = BakeFill(mask, inverse, NoPattern, light, Vector2.Zero);
        Assert.True(Lum(inv.GetPixel32(40, 40)) < Lum(inv.GetPixel32(4, 40)) - 30);

        // A tap in the lower-left corner moves the light there; the far corner is the rim.
        var corner = BakeFill(mask, normal, NoPattern, light, new Vector2(-36, -36));
        // The focus (-36, -36) from the centre at 40 is pixel (4, 4), so brightness must fall
        // along the diagonal from 5 through 40 to 75.
        Assert.True(Lum(corner.GetPixel32(5, 5)) > Lum(corner.GetPixel32(40, 40)) + 20);
        Assert.True(Lum(corner.GetPixel32(40, 40)) > Lum(corner.GetPixel32(75, 75)) + 20);
    }

    [Fact]
    public void Bevel_lights_the_upper_left_rim_and_the_inverse_bevel_the_lower_right()
    {
        // Margin 4 fills pixels 4 to 43, so (5, 42) and (42, 5) below lie one pixel in from two
        // opposite corners.
        var mask = Square(48, 4);
        var colour = new Color(0.3f, 0.5f, 0.7f);
        var raised = BakeFill(mask, SettingsTheme.FillEffects[3], NoPattern, colour, Vector2.Zero);
        var sunken = BakeFill(mask, SettingsTheme.FillEffects[8], NoPattern, colour, Vector2.Zero);
        // Just inside the top-left and bottom-right corners.
        Assert.True(Lum(raised.GetPixel32(5, 42)) > Lum(raised.GetPixel32(42, 5)) + 30);
        Assert.True(Lum(sunken.GetPixel32(5, 42)) < Lum(sunken.GetPixel32(42, 5)) - 30);
        // The middle is untouched by the bevel.
        Assert.InRange(Lum(raised.GetPixel32(24, 24)) - Lum(sunken.GetPixel32(24, 24)), -3, 3);
    }

    [Fact]
    public void Outline_lightens_or_darkens_a_rim_of_its_width()
    {
        var mask = Square(48, 4);
        var colour = new Color(0.4f, 0.4f, 0.6f);
        var light = BakeFill(mask, SettingsTheme.FillEffects[4], NoPattern, colour, Vector2.Zero);
        var dark = BakeFill(mask, SettingsTheme.FillEffects[9], NoPattern, colour, Vector2.Zero);
        // The area begins at column 4: column 5 is within the outline, while column 12 is eight
        // pixels in and past it.
        float Rim(Texture2D t) => Lum(t.GetPixel32(5, 24));
        float Inner(Texture2D t) => Lum(t.GetPixel32(12, 24));
        Assert.True(Rim(light) > Inner(light) + 25);
        Assert.True(Rim(dark) < Inner(dark) - 25);
    }

    [Fact]
    public void Seamless_patterns_run_on_across_neighbouring_areas()
    {
        // One 128 x 64 area, and the same box split into two 64 x 64 areas: the halves must show the same pixels.
        var pattern = Tiled(FloodFillPatternType.greek_floor_1, 3, 512, 1, true);
        // The positions are centres. The whole area, centred on 164, spans canvas columns 100 to
        // 228; the halves, centred on 132 and 196, span 100 to 164 and 164 to 228.
        var whole = BakeFill(Mask(128, 64, (_, _) => true), Plain, pattern, Color.Gray, Vector2.Zero, ScreenOf(164, 132));
        var left = BakeFill(Mask(64, 64, (_, _) => true), Plain, pattern, Color.Gray, Vector2.Zero, ScreenOf(132, 132));
        var right = BakeFill(Mask(64, 64, (_, _) => true), Plain, pattern, Color.Gray, Vector2.Zero, ScreenOf(196, 132));
        // The contrast, measured as distance from mid grey, guards the comparison: if no pattern
        // were drawn, the halves would match trivially.
        double diff = 0, contrast = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                diff += Math.Abs(Lum(whole.GetPixel32(x, y)) - Lum(left.GetPixel32(x, y)));
                diff += Math.Abs(Lum(whole.GetPixel32(x + 64, y)) - Lum(right.GetPixel32(x, y)));
                contrast += Math.Abs(Lum(whole.GetPixel32(x, y)) - 128);
            }
        // Contrast sums the 64 x 64 pixels of the left half (4096), the difference both halves
        // (8192).
        Assert.True(contrast / 4096 > 10, "the pattern shows");
        Assert.True(diff / 8192 < 2, $"mean difference {diff / 8192:0.00}");
    }

    [Fact]
    public void A_tile_repeats_without_a_seam_when_drawn_twice_across_an_area()
    {
        // Two tiles across the area: the columns either side of the join continue like neighbouring columns elsewhere.
        foreach (var type in new[] { FloodFillPatternType.linnen, FloodFillPatternType.wood, FloodFillPatternType.Leopard, FloodFillPatternType.concrete })
        {
            var pattern = Tiled(type, 2, 256, 1, true);
            // The position is half the area's size, which puts its lower-left corner at the
            // screen's origin.
            var baked = BakeFill(Mask(256, 128, (_, _) => true), Plain, pattern, Color.Gray, Vector2.Zero, new Vector2(128, 64));
            // Mean brightness change from column a to the next, over the 128 rows.
            double Step(int a) { double d = 0; for (int y = 0; y < 128; y++) d += Math.Abs(Lum(baked.GetPixel32(a, y)) - Lum(baked.GetPixel32(a + 1, y))); return d / 128; }
            // Columns 8 to 107 lie within the first tile, clear of the area's edge and of the join
            // between columns 127 and 128.
            double typical = Enumerable.Range(8, 100).Average(Step);
            Assert.True(Step(127) <= typical * 2.5 + 1, $"{type}: join step {Step(127):0.0}, typical {typical:0.0}");
        }
    }

    [Fact]
    public void Reveal_grows_from_the_tapped_point()
    {
        var filled = Mask(64, 64, (_, _) => true);
        var m = _factory.GetAnimationMaterial();
        // The start point is a share of the area: 0.1 of 64 pixels is about pixel 6.
        m.SetFloat("_xPosition", 0.1f);
        m.SetFloat("_yPosition", 0.1f);
        // The colour's alpha is how far the reveal has come: at 0.4 the far corner is still
        // hidden, at 1 it is covered.
        m.Color = new Color(1, 1, 1, 0.4f);
        var half = Bake(filled, m);
        Assert.True(half.GetPixel32(6, 6).A > 200);
        Assert.True(half.GetPixel32(60, 60).A < 10);
        m.Color = Color.White;
        var done = Bake(filled, m);
        Assert.True(done.GetPixel32(63, 63).A > 250);
        _factory.PutAnimationMaterialBackInPool(m);
    }

    /// <summary>
    /// Every effect and every pattern on a sample shape, and the table's patterns as a page shows them, compared with
    /// the golden images in golden/; the sheets are also written to out/ to look at.
    /// </summary>
    [Fact]
    public void Every_effect_and_pattern_looks_as_its_golden_image()
    {
        // Patterns that do not run on across areas start at a random offset: the same draws every run.
        var desktop = AppPlatform.Current;
        // The seed decides the offsets and so the pictures; another seed needs new golden images.
        // The finally puts the platform back even when a comparison fails.
        AppPlatform.Current = new SeededPlatform(desktop, 17);
        try { CompareSheets(); }
        finally { AppPlatform.Current = desktop; }
    }

    private void CompareSheets()
    {
        var colours = new[] { new Color(0.95f, 0.3f, 0.3f), new Color(0.3f, 0.6f, 0.95f), new Color(1f, 0.85f, 0.2f), new Color(0.4f, 0.8f, 0.4f), Color.White, new Color(0.5f, 0.3f, 0.6f) };
        var looks = new List<(FloodFillEffectModel, FloodFillPatternModel, Color, Vector2)>();
        // A look's place in this list sets its cell, its position and, by remainder of six, its
        // colour, so a new effect or pattern type shifts what follows it in the golden image.
        for (int i = 0; i < SettingsTheme.FillEffects.Count; i++)
            looks.Add((SettingsTheme.FillEffects[i], NoPattern, colours[i % colours.Length], new Vector2(-20, 15)));
        var patterns = Enum.GetValues<FloodFillPatternType>().Where(p => p != FloodFillPatternType.none).ToArray();
        for (int i = 0; i < patterns.Length; i++)
            looks.Add((SettingsTheme.FillEffects[1], new FloodFillPatternModel(patterns[i], 4, 0.6f, true), colours[i % colours.Length], Vector2.Zero));
        // The sheet is written as the argument is evaluated, before the comparison, so out/ holds
        // it even when the golden image is missing or differs.
        AssertLikeGolden("materials-sheet.png", WriteSheet("materials-sheet.png", looks, 10, 120, 112, 96));

        // The table's patterns as a page of 1128 pixels shows them: every pattern of scenario 0, then those only the others use.
        var table = SettingsTheme.FillPatterns.SelectMany(s => s).Where(p => p.Intensity > 0)
            .GroupBy(p => p.patternType).Select(g => g.First())
            .Select(p => Tiled(p.patternType, p.TilingNumberInScreenWidth, 1128, p.Intensity, p.OffsetSeamlessOverAreas)).ToList();
        var page = table.Select((p, i) => (SettingsTheme.FillEffects[1], p, colours[i % colours.Length], new Vector2(-30, 20))).ToList();
        AssertLikeGolden("materials-sheet-table.png", WriteSheet("materials-sheet-table.png", page, 5, 240, 224, 180));
    }

    /// <summary>Channels may differ by a few levels (rasterisation); a visible change of any one fill fails.</summary>
    private const int GoldenTolerance = 6;
    /// <summary>
    /// Share of a sheet's pixels that may exceed the tolerance: a row of 1200 x 120 pixels allows
    /// 72.
    /// </summary>
    private const double GoldenShareOff = 0.0005;

    private static void AssertLikeGolden(string name, Texture2D sheet)
    {
        string path = Path.Combine(RepoRoot(), "tests", "Window.Tests", "golden", name);
        Assert.True(File.Exists(path), $"no golden image {path}: check out/{name} and copy it there");
        // The 1 x 1 size is a placeholder that LoadImage replaces with the file's own.
        var golden = new Texture2D(1, 1);
        Assert.True(golden.LoadImage(File.ReadAllBytes(path)));
        // Equal sizes are also what lets the loop below index both pixel arrays with one counter.
        Assert.Equal((golden.Width, golden.Height), (sheet.Width, sheet.Height));
        var a = golden.GetPixels32();
        var b = sheet.GetPixels32();
        int off = 0, max = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // The largest difference of the three colour channels; alpha is left out, as
            // WriteSheet makes opaque pixels.
            int d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            if (d > GoldenTolerance) off++;
            max = Math.Max(max, d);
        }
        Assert.True(off <= a.Length * GoldenShareOff, $"{name}: {off} of {a.Length} pixels differ from the golden image by more than {GoldenTolerance} (largest {max}); see out/{name}");
    }

    private Texture2D WriteSheet(string name, List<(FloodFillEffectModel, FloodFillPatternModel, Color, Vector2)> looks, int cols, int cell, int w, int h)
    {
        var mask = Blob(w, h);
        // Rounds up, so a part-filled last row gets its space: 23 looks in 10 columns take 3 rows.
        int rows = (looks.Count + cols - 1) / cols;
        var sheet = new Texture2D(cols * cell, rows * cell);
        var px = new Color32[sheet.Width * sheet.Height];
        Array.Fill(px, new Color32(255, 255, 255, 255));
        for (int i = 0; i < looks.Count; i++)
        {
            var (effect, pattern, colour, focus) = looks[i];
            // Each cell gets a different position, so patterns tied to the screen show different
            // parts of their tile.
            var baked = BakeFill(mask, effect, pattern, colour, focus, new Vector2(i * 37, i * 53));
            // Centres the shape in its cell and counts rows from the top, though y runs up. With 3
            // rows of 120-pixel cells and a 112 x 96 shape, look 12 starts at x = 2 * 120 + 4 =
            // 244 and y = 1 * 120 + 12 = 132.
            int ox = (i % cols) * cell + (cell - w) / 2, oy = (rows - 1 - i / cols) * cell + (cell - h) / 2;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = baked.GetPixel32(x, y);
                    // A reference into px, so assigning d below writes the sheet's pixel.
                    ref var d = ref px[(oy + y) * sheet.Width + ox + x];
                    float a = c.A / 255f;
                    // Black line art around the area, as on a page.
                    bool line = c.A < 128 && Neighbour(baked, x, y);
                    // Outside the line the fill is blended over white by its alpha: alpha 255
                    // keeps the colour, alpha 0 gives white.
                    d = line ? new Color32(20, 20, 20, 255) : new Color32((byte)(c.R * a + 255 * (1 - a)), (byte)(c.G * a + 255 * (1 - a)), (byte)(c.B * a + 255 * (1 - a)), 255);
                }
        }
        sheet.SetPixels32(px);
        var outDir = Path.Combine(RepoRoot(), "out");
        Directory.CreateDirectory(outDir);
        File.WriteAllBytes(Path.Combine(outDir, name), sheet.EncodeToPNG());
        return sheet;
    }

    /// <summary>
    /// Looks for a pixel at least half covered in the 5 x 5 block around (x, y), skipping places
    /// off the texture. WriteSheet draws a line where the pixel itself is less covered, which makes
    /// an outline up to two pixels wide outside the area.
    /// </summary>
    private static bool Neighbour(Texture2D t, int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < t.Width && ny < t.Height && t.GetPixel32(nx, ny).A >= 128) return true;
            }
        return false;
    }

    /// <summary>
    /// Walks up from the test's output folder to the one holding the solution file. Without one it
    /// falls back to the temp folder, where sheets can still be written.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "ColoringBook.slnx"))) return d.FullName;
        return Path.GetTempPath();
    }
}
