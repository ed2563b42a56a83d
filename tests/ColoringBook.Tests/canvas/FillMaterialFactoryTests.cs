/*
 * Checks how the fill factory turns an effect, a pattern and a colour into a ready material: the
 * shader kind, the widths, the gradient crop, the tiling and the reuse through pools. Most tests
 * go through the Fill helper, which calls GetFillMaterial with plain defaults, and read the shader
 * properties back. Gradient and pattern images come from FillGradientPatternBaseTextures, and
 * off-centre gradients are drawn into one overlay texture that the factory owns. Overlay, crop
 * values and pools are shared state, so their assertions depend on the order of calls within a
 * test.
 */
using System.Numerics;
using Engine;
using Settings;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// The tests work on engine-wide singletons, and xUnit runs the tests of one collection one after
/// another, so they do not disturb each other.
/// </summary>
[Collection("engine")]
public sealed class FillMaterialFactoryTests : IDisposable
{
    // Fills are made on a drawing: a page of 600 px, its canvas padded out at the sides.
    private readonly AppKit _app = AppKit.StartedOnOwnPage(AppKit.CrossPage(600));
    /// <summary>
    /// Field initialisers run from top to bottom, so this must stay below _app: the factory
    /// instance is there once the app has started.
    /// </summary>
    private readonly FillMaterialFactory _factory = FillMaterialFactory.Instance!;
    /// <summary>
    /// The values are type, tile count, intensity and seamless. Intensity 0 turns the pattern off.
    /// </summary>
    private static readonly FloodFillPatternModel NoPattern = new(FloodFillPatternType.none, 1, 0, true);

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The focus is measured from the centre of the box, so the default of zero means a tap in the
    /// middle and no gradient crop.
    /// </summary>
    private Material Fill(FloodFillEffectModel effect, FloodFillPatternModel? pattern = null, float scale = 1, Vector2? size = null, Vector2? position = null, Vector2? focus = null) =>
        _factory.GetFillMaterial(effect, pattern ?? NoPattern, Color.Red, scale, size ?? new Vector2(100, 100), position ?? Vector2.Zero, focus ?? Vector2.Zero, false);

    /// <summary>
    /// The keys are positions in SettingsTheme.FillEffects. Reordering that table breaks these rows
    /// and the tests below that pick effects by index.
    /// </summary>
    public static TheoryData<int, string> KindOfEachTableEffect => new()
    {
        { 0, FillShaders.GradientName }, { 1, FillShaders.GradientName }, { 2, FillShaders.GradientName },
        { 3, FillShaders.BevelName }, { 4, FillShaders.OutlineName }, { 5, FillShaders.GradientName },
        { 6, FillShaders.GradientName }, { 7, FillShaders.GradientName }, { 8, FillShaders.BevelName },
        { 9, FillShaders.OutlineName },
    };

    [Theory]
    [MemberData(nameof(KindOfEachTableEffect))]
    public void Each_table_effect_gets_its_kind_of_material_with_widths_divided_by_the_object_scale(int index, string shader)
    {
        var effect = SettingsTheme.FillEffects[index];
        // Scale 2 halves the widths, because the object is later drawn twice as large; the
        // strengths are passed on unscaled.
        var m = Fill(effect, scale: 2);
        Assert.Equal(shader, m.Shader.Name);
        if (shader == FillShaders.BevelName)
        {
            Assert.Equal(effect.BevelStrength, m.GetFloat("_BevelIntensity"));
            Assert.Equal(effect.BevelWidth / 2, m.GetFloat("_BevelWidth"), 5);
        }
        else if (shader == FillShaders.OutlineName)
        {
            Assert.Equal(effect.OutlineIntensity, m.GetFloat("_OutlineIntensity"));
            Assert.Equal(effect.OutlineWidth / 2, m.GetFloat("_OutlineWidth"), 5);
        }
        else Assert.Equal(effect.UseInverse ? 1f : 0f, m.GetFloat("_InvertGradient"));
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        // This holds for all three kinds: the gradient strength is corrected for the base colour,
        // not copied from the table.
        Assert.Equal(FillMaterialFactory.adjustGradientIntensity(Color.Red, effect.GradientIntensity), m.GetFloat("_GradientIntensity"), 5);
    }

    [Fact]
    public void Bevel_wins_over_outline_and_gradient_textures_follow_the_effect()
    {
        // Carries bevel and outline values at once. The bevel shader is chosen, and it has no
        // outline property at all.
        var both = new FloodFillEffectModel("both", FloodfillGradientType.radial, false, 0.2f, 1, 0.5f, 0.5f, 3);
        var m = Fill(both);
        Assert.Equal(FillShaders.BevelName, m.Shader.Name);
        Assert.False(m.HasProperty("_OutlineIntensity"));

        var textures = FillGradientPatternBaseTextures.Instance!;
        // A focal point at the centre uses the whole gradient texture.
        Assert.Same(textures.GetGradientTexture(FloodfillGradientType.metal), Fill(SettingsTheme.FillEffects[2]).GetTexture("_GradientTex"));
        // Off the centre, the shared crop of the gradient.
        var off = Fill(SettingsTheme.FillEffects[1], focus: new Vector2(-20, 10));
        Assert.NotNull(_factory.overlayTexture);
        Assert.Same(_factory.overlayTexture, off.GetTexture("_GradientTex"));
        // No gradient intensity: the plain white of the base material stays.
        Assert.Same(Texture2D.WhiteTexture, Fill(SettingsTheme.FillEffects[0]).GetTexture("_GradientTex"));
    }

    /// <summary>
    /// Types without an image fall back to white, so a caller gets a usable texture even for a
    /// value outside the enum.
    /// </summary>
    [Fact]
    public void Gradient_textures_per_type_and_white_for_none_or_unknown()
    {
        var t = FillGradientPatternBaseTextures.Instance!;
        var shipped = new[] { FloodfillGradientType.radial, FloodfillGradientType.diagonal, FloodfillGradientType.ripple, FloodfillGradientType.metal }
            .Select(t.GetGradientTexture).ToArray();
        Assert.All(shipped, tex => Assert.NotSame(Texture2D.WhiteTexture, tex));
        Assert.Equal(4, shipped.Distinct().Count());
        Assert.Same(Texture2D.WhiteTexture, t.GetGradientTexture(FloodfillGradientType.none));
        Assert.Same(Texture2D.WhiteTexture, t.GetGradientTexture((FloodfillGradientType)99));
    }

    /// <summary>
    /// The fallback differs from the gradients: no pattern or an unknown one gives the wood tile,
    /// not white. A caller that wants no pattern therefore has to set the intensity to 0.
    /// </summary>
    [Fact]
    public void Every_pattern_type_has_its_own_tile_and_none_or_unknown_give_wood()
    {
        var t = FillGradientPatternBaseTextures.Instance!;
        var wood = t.GetPatternTexture(FloodFillPatternType.wood);
        Assert.NotNull(wood);
        Assert.Same(wood, t.GetPatternTexture(FloodFillPatternType.none));
        Assert.Same(wood, t.GetPatternTexture((FloodFillPatternType)77));
        var all = Enum.GetValues<FloodFillPatternType>().Where(p => p != FloodFillPatternType.none).Select(t.GetPatternTexture).ToArray();
        Assert.All(all, s => Assert.NotNull(s));
        Assert.Equal(all.Length, all.Distinct().Count());
        // Repeat is needed because a box can be wider than one tile; any other wrap mode would not
        // continue the pattern past the tile's edge.
        Assert.All(all, s => Assert.Equal(TextureWrapMode.Repeat, s!.Texture.WrapMode));
    }

    [Fact]
    public void Every_pattern_tile_wraps_without_a_seam()
    {
        foreach (var type in Enum.GetValues<FloodFillPatternType>().Where(p => p != FloodFillPatternType.none))
        {
            var tex = (Texture2D)FillGradientPatternBaseTextures.Instance!.GetPatternTexture(type)!.Texture;
            // Tiles are square, so one size serves for both columns and rows.
            int n = tex.Width;
            Assert.Equal(n, tex.Height);
            // Reads the red channel alone as the brightness, from 0 to 255.
            float Lum(int x, int y) => tex.GetPixel32(x, y).R;
            // The step across the wrap is no larger than the largest step between neighbouring columns (rows) inside the tile.
            double ColumnStep(int a, int b) { double d = 0; for (int i = 0; i < n; i++) d += Math.Abs(Lum(a, i) - Lum(b, i)); return d / n; }
            double RowStep(int a, int b) { double d = 0; for (int i = 0; i < n; i++) d += Math.Abs(Lum(i, a) - Lum(i, b)); return d / n; }
            double maxColumn = Enumerable.Range(0, n - 1).Max(k => ColumnStep(k, k + 1));
            double maxRow = Enumerable.Range(0, n - 1).Max(k => RowStep(k, k + 1));
            // The allowance of 1 is one brightness level out of 255, so a very smooth tile does
            // not fail over rounding.
            Assert.True(ColumnStep(n - 1, 0) <= maxColumn + 1, $"{type}: column seam {ColumnStep(n - 1, 0):0.0} vs at most {maxColumn:0.0} inside");
            Assert.True(RowStep(n - 1, 0) <= maxRow + 1, $"{type}: row seam {RowStep(n - 1, 0):0.0} vs at most {maxRow:0.0} inside");
        }
    }

    /// <summary>
    /// Two factors are at work, both built on the grey value. Light colours get 1.7 x grey,
    /// saturated bright ones 0.5 x 3 x grey + 1, and the product is capped at 2. Yellow has grey
    /// 0.886, so 2.329 x 1.506 = 3.51 becomes 2 and 0.5 doubles to 1. Red has grey 0.299 and gets
    /// the second factor alone: 0.4 x 1.4485 = 0.579.
    /// </summary>
    public static TheoryData<float, float, float, float, float> IntensityCases => new()
    {
        // r, g, b, table value, expected
        { 1, 1, 1, 0.5f, 0.85f },                 // white: c 1, m 1.7
        { 1, 1, 0, 0.5f, 1f },                    // saturated yellow: 2.329 x 1.506, capped at 2
        { 0, 0, 0, 0.28f, 0.28f },                // black: no correction
        { 1, 0, 0, 0.4f, 0.4f * (0.5f * 3 * 0.299f + 1) }, // red: bright and saturated, grey 0.299
        { 0.5f, 0.5f, 0.5f, 0.2f, 0.2f },         // mid grey: neither rule
    };

    [Theory]
    [MemberData(nameof(IntensityCases))]
    public void Gradient_intensity_is_stronger_for_light_and_saturated_bright_colours(float r, float g, float b, float baseIntensity, float expected)
    {
        Assert.Equal(expected, FillMaterialFactory.adjustGradientIntensity(new Color(r, g, b), baseIntensity), 4);
    }

    /// <summary>
    /// The full gradient is a square centred on the tap, with twice the distance to the farthest
    /// edge as its side. In the third row that distance is 50 + 25 = 75, so the side is 150. The
    /// box then covers 100 / 150 = 0.667 by 50 / 150 = 0.333 of it, starting at 0.5 - 75 / 150 = 0
    /// and 0.5 - 25 / 150 = 0.333.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> CropCases => new()
    {
        // focus x, y, size w, h, expected offset x, y, width, height
        { -50, -50, 100, 100, 0.5f, 0.5f, 0.5f, 0.5f },     // lower-left corner: the upper-right quarter
        { 50, 50, 100, 100, 0, 0, 0.5f, 0.5f },             // upper-right corner: the lower-left quarter
        { 25, 0, 100, 50, 0, 0.333333f, 0.666667f, 0.333333f }, // right of centre in a wide box
        { 0, -10, 40, 100, 0.333333f, 0.166667f, 0.333333f, 0.833333f },
    };

    [Theory]
    [MemberData(nameof(CropCases))]
    public void Gradient_crop_centres_the_gradient_on_the_tap_and_reaches_the_farthest_edge(float fx, float fy, float w, float h, float ox, float oy, float cw, float ch)
    {
        var full = FillGradientPatternBaseTextures.Instance!.GetGradientTexture(FloodfillGradientType.radial);
        var result = _factory.CreateGradienMask(full, new Vector2(fx, fy), new Vector2(w, h));
        Assert.Same(_factory.overlayTexture, result);
        // Static, and holds the values of the latest crop, so it has to be read before the second
        // CreateGradienMask call at the end.
        var crop = FillMaterialFactory.cropAdjuster;
        Assert.True(crop.Enabled);
        Assert.Equal(ox, crop.Offset.X, 4); Assert.Equal(oy, crop.Offset.Y, 4);
        Assert.Equal(cw, crop.Size.X, 4); Assert.Equal(ch, crop.Size.Y, 4);
        // Offset plus size must stay within the texture, or the crop would sample past its edge.
        // The small excess allows for float rounding.
        Assert.InRange(crop.Offset.X + crop.Size.X, 0, 1.0001f);
        Assert.InRange(crop.Offset.Y + crop.Size.Y, 0, 1.0001f);
        // One overlay serves every fill.
        Assert.Same(result, _factory.CreateGradienMask(full, new Vector2(-fx, fy), new Vector2(w, h)));
    }

    /// <summary>
    /// The offset is the box's lower-left corner counted in tiles, which makes neighbouring areas
    /// share one continuous pattern. On a canvas 800 wide a tile is 200: the box of 100 x 200 gets
    /// scale (0.5, 1), and its corner (250, 300) gives offset (1.25, 1.5).
    /// </summary>
    [Fact]
    public void Pattern_tiles_count_across_the_box_and_seamless_offsets_start_at_its_lower_left_corner()
    {
        var factory = _factory;
        float w = Coloring.Instance!.CurrentDrawing!.DrawingSize.X;
        var pattern = new FloodFillPatternModel(FloodFillPatternType.linnen, 4, 0.3f, true);
        // 4 tiles across the canvas: a tile is w / 4. Box 50 x 100 texture pixels at scale 2, centred on canvas pixel (300, 400).
        Material At(int x) => factory.GetFillMaterial(SettingsTheme.FillEffects[0], pattern, Color.Red, 2, new Vector2(50, 100), AppKit.ScreenOfCanvasPixel(x, 400), Vector2.Zero, false);
        var m = At(300);
        float t = w / 4;
        Assert.Equal(0.3f, m.GetFloat("_PatternIntensity"));
        Assert.Same(FillGradientPatternBaseTextures.Instance!.linnen_Texture!.Texture, m.GetTexture("_PatternTex"));
        AssertNear(new Vector2(100 / t, 200 / t), m.GetTextureScale("_PatternTex"));
        AssertNear(new Vector2((300 - 50) / t, (400 - 100) / t), m.GetTextureOffset("_PatternTex"));

        // The neighbour box to the right continues where this one ends.
        var right = At(400);
        var o1 = m.GetTextureOffset("_PatternTex"); var s1 = m.GetTextureScale("_PatternTex");
        Assert.Equal(o1.X + s1.X, right.GetTextureOffset("_PatternTex").X, 5);
    }

    /// <summary>
    /// Vector2 equality is exact, so the parts are compared one by one to 5 decimals.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
    }

    [Fact]
    public void Without_seamless_offsets_each_area_starts_at_a_random_offset()
    {
        // The platform's random source, a fresh seeded one for this test.
        AppPlatform.Current = new FakePlatform();
        // Repeats the sequence that the factory is expected to draw from: same seed, x before y.
        // Another random draw in between, or a swapped order, makes the offsets differ.
        var expect = new Random(1);
        var pattern = new FloodFillPatternModel(FloodFillPatternType.Fur2, 6, 0.4f, false);
        var m = Fill(SettingsTheme.FillEffects[0], pattern, position: new Vector2(300, 400));
        float x = (float)expect.NextDouble(), y = (float)expect.NextDouble();
        Assert.Equal(new Vector2(x, y), m.GetTextureOffset("_PatternTex"));
        // Same pattern and same position as before, so a different offset can come from the random
        // source alone.
        var second = Fill(SettingsTheme.FillEffects[0], pattern, position: new Vector2(300, 400));
        Assert.NotEqual(m.GetTextureOffset("_PatternTex"), second.GetTextureOffset("_PatternTex"));
    }

    [Fact]
    public void A_pattern_of_intensity_zero_sets_nothing_and_none_or_wood_tile_the_same_wood()
    {
        // The pattern step is skipped as a whole at intensity 0, so the white texture of the base
        // material stays although bricks were asked for.
        var m = Fill(SettingsTheme.FillEffects[1], new FloodFillPatternModel(FloodFillPatternType.bricks, 6, 0, true));
        Assert.Equal(0f, m.GetFloat("_PatternIntensity"));
        Assert.Same(Texture2D.WhiteTexture, m.GetTexture("_PatternTex"));

        var none = Fill(SettingsTheme.FillEffects[1], new FloodFillPatternModel(FloodFillPatternType.none, 6, 0.5f, true));
        var wood = Fill(SettingsTheme.FillEffects[1], new FloodFillPatternModel(FloodFillPatternType.wood, 6, 0.5f, true));
        Assert.Same(FillGradientPatternBaseTextures.Instance!.wood_Texture!.Texture, none.GetTexture("_PatternTex"));
        Assert.Same(none.GetTexture("_PatternTex"), wood.GetTexture("_PatternTex"));
    }

    /// <summary>
    /// A preview has no place on a canvas, so scale and offset stay at one and zero and the tile
    /// count of 8 has no effect.
    /// </summary>
    [Fact]
    public void Example_materials_use_the_whole_gradient_and_one_untranslated_tile()
    {
        var m = _factory.GetExampleMaterial(SettingsTheme.FillEffects[1], new FloodFillPatternModel(FloodFillPatternType.dots, 8, 0.6f, true), Color.Blue);
        Assert.Same(FillGradientPatternBaseTextures.Instance!.GetGradientTexture(FloodfillGradientType.radial), m.GetTexture("_GradientTex"));
        Assert.Equal(0.6f, m.GetFloat("_PatternIntensity"));
        Assert.Same(FillGradientPatternBaseTextures.Instance!.dots_Texture!.Texture, m.GetTexture("_PatternTex"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_PatternTex"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_PatternTex"));
        // The example never touches the shared crop.
        Assert.Null(_factory.overlayTexture);
    }

    /// <summary>
    /// A returned material loses its strengths, so a later fill that sets no pattern or gradient
    /// cannot show those of its last user. Each kind has its own pool, as the shaders have
    /// different properties.
    /// </summary>
    [Fact]
    public void Returned_materials_are_reused_per_kind_with_intensities_zero()
    {
        var effects = SettingsTheme.FillEffects;
        var pattern = new FloodFillPatternModel(FloodFillPatternType.grass, 3, 0.4f, true);
        var gradient = Fill(effects[1], pattern);
        var bevel = Fill(effects[3], pattern);
        var outline = Fill(effects[4], pattern);
        foreach (var m in new[] { gradient, bevel, outline }) _factory.PutMaterialBackInPool(m);
        Assert.Equal((1, 1, 1), (_factory.GradientPoolCount, _factory.BevelPoolCount, _factory.OutlinePoolCount));

        // Bevel and outline have two properties of their own to reset, the gradient kind has none;
        // the gradient and pattern strengths are checked on all three.
        foreach (var (m, names) in new[] { (bevel, new[] { "_BevelIntensity", "_BevelWidth" }), (outline, new[] { "_OutlineIntensity", "_OutlineWidth" }), (gradient, Array.Empty<string>()) })
            foreach (var name in names.Concat(new[] { "_GradientIntensity", "_PatternIntensity" }))
                Assert.Equal(0f, m.GetFloat(name));

        // Taken again from the pools, oldest first, not made anew.
        Assert.Same(outline, Fill(effects[9]));
        Assert.Same(bevel, Fill(effects[8]));
        Assert.Same(gradient, Fill(effects[5]));
        Assert.Equal((0, 0, 0), (_factory.GradientPoolCount, _factory.BevelPoolCount, _factory.OutlinePoolCount));
        // The gradient pool is empty by now, so a new material has to be made.
        Assert.NotSame(gradient, Fill(effects[5]));
    }

    /// <summary>
    /// Null and materials with another shader are ignored without an error. Animation materials
    /// have a separate pool and are not reset, so whoever takes one must set its start values, such
    /// as _xPosition, before use.
    /// </summary>
    [Fact]
    public void Foreign_materials_are_not_pooled_and_animation_materials_come_back_unchanged()
    {
        _factory.PutMaterialBackInPool(null);
        _factory.PutMaterialBackInPool(new Material(Shader.Default));
        Assert.Equal((0, 0, 0), (_factory.GradientPoolCount, _factory.BevelPoolCount, _factory.OutlinePoolCount));

        var reveal = _factory.GetAnimationMaterial();
        Assert.Equal(FillShaders.RevealName, reveal.Shader.Name);
        reveal.SetFloat("_xPosition", 0.25f);
        _factory.PutAnimationMaterialBackInPool(reveal);
        Assert.Equal(1, _factory.AnimationPoolCount);
        var again = _factory.GetAnimationMaterial();
        Assert.Same(reveal, again);
        Assert.Equal(0.25f, again.GetFloat("_xPosition"));
    }

    /// <summary>
    /// The overlay is a render texture owned by the factory, not by the materials that show it.
    /// DestroyImmediate runs the clean-up at once, so the release can be checked without waiting
    /// for a frame.
    /// </summary>
    [Fact]
    public void The_shared_crop_target_is_freed_with_the_factory()
    {
        var full = FillGradientPatternBaseTextures.Instance!.GetGradientTexture(FloodfillGradientType.radial);
        var overlay = (RenderTexture)_factory.CreateGradienMask(full, new Vector2(10, 0), new Vector2(100, 100));
        SceneObject.DestroyImmediate(_factory.SceneObject);
        Assert.True(overlay.IsReleased);
    }

    /// <summary>
    /// The effect and pattern are kept by reference, so fills of one look share a single record,
    /// and changing that record would change them all.
    /// </summary>
    [Fact]
    public void Fill_values_keep_the_shared_look_records()
    {
        var effect = SettingsTheme.FillEffects[6];
        var pattern = SettingsTheme.FillPatterns[0][4];
        var v = new FloodFillValues(Color.Green, new Vector2(3, -4), effect, pattern, 12);
        Assert.Same(effect, v.EffectValues);
        Assert.Same(pattern, v.PatternValues);
        Assert.Equal((Color.Green, new Vector2(3, -4), 12), (v.BaseColor, v.FocalPointPosition, v.sortingOrderInLayer));
    }
}
