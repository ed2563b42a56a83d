/*
 * Exercises font measuring, wrapping and glyph rasterising, and the lookup of assets by relative
 * path. The font tests get their font from LoadFont, which fails at once if the asset cannot be
 * loaded, while the path test asks Resources directly.
 */
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public class TextAndResourcesTests
{
    private static Font LoadFont()
    {
        Log.ToConsole = false;
        var f = Resources.Load<Font>("Fonts/DejaVuSans");
        Assert.NotNull(f);
        return f!;
    }

    [Fact]
    public void Measure_grows_with_text_and_size()
    {
        var f = LoadFont();
        float w1 = f.MeasureWidth("Hello", 20), w2 = f.MeasureWidth("Hello world", 20);
        Assert.True(w1 > 20 && w2 > w1);
        Assert.Equal(2 * w1, f.MeasureWidth("Hello", 40), 1);
        Assert.Equal(2 * f.LineHeight(20), f.Measure("a\nb", 20).Y, 3);
    }

    /// <summary>
    /// The second case has a word wider than the limit, which must be broken inside. Spaces are
    /// therefore removed on both sides before comparing: a break may swallow a space but not a
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 80f)]
    [InlineData("a verylongwordthatcannotfit here", 60f)]
    public void Wrap_keeps_every_line_within_the_width_and_loses_no_text(string text, float width)
    {
        var f = LoadFont();
        var lines = f.Wrap(text, 16, width);
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(f.MeasureWidth(l, 16) <= width + 0.01f, l));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Fact]
    public void Glyphs_are_made_on_demand_with_antialiased_coverage()
    {
        var f = LoadFont();
        var g = f.GetGlyph('O', 32);
        Assert.NotNull(g.Page);
        var alphas = new HashSet<byte>();
        // Uv is a fraction of the page, so multiplying by the page size gives the glyph's first
        // pixel, from which x and y count.
        for (int y = 0; y < g.Height; y++)
            for (int x = 0; x < g.Width; x++)
                alphas.Add(g.Page!.GetPixel32((int)(g.Uv.X * g.Page.Width) + x, (int)(g.Uv.Y * g.Page.Height) + y).A);
        Assert.Contains((byte)0, alphas);   // the hole of the O
        Assert.Contains((byte)255, alphas);
        Assert.True(alphas.Count > 10);     // smooth edges
        var cyr = f.GetGlyph('Ж', 32);      // outside Latin: still drawn
        Assert.True(f.HasGlyph('Ж') && cyr.Width > 0);
    }

    /// <summary>
    /// The backslash case names the font that LoadFont finds with a forward slash, so the separator
    /// alone is what gets it refused.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Fonts/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("Fonts\\DejaVuSans")]
    [InlineData("")]
    public void Paths_cannot_leave_the_assets_folder(string path)
    {
        Log.ToConsole = false;
        Assert.Null(Resources.Resolve(path, new[] { "", ".ttf" }));
    }

    [Fact]
    public void Loads_are_cached_and_missing_assets_are_null()
    {
        Assert.Same(LoadFont(), LoadFont());
        Assert.Null(Resources.Load<Texture2D>("No/Such/Image"));
    }
}
