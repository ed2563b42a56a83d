/*
 * Compares a styled label's measurements with one another, and reads the draw calls of a headless
 * 400 by 300 host to see what reaches the screen. Label builds the canvas and the label, and
 * returns the rectangle as well so that a test can turn it. The measuring tests need no frame,
 * while the drawing tests must step the host before they read DrawCalls. xUnit makes a new
 * instance per test, so the host is started and disposed around each one, and the shared
 * collection keeps it from running beside the other engine tests.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class StyledTextLabelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(400, 300);
    public void Dispose() => _host.Dispose();

    private static (StyledTextLabel label, RectTransform rt) Label(string text, Vector2 size)
    {
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Of(RectTransform.CreateObject("label", canvas.Transform));
        // Anchors that meet in one point make SizeDelta the full size of the rectangle, so the
        // size a test passes is the box its text has to fit.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.LocalPosition = new Vector3(200, 150, 0);
        var label = rt.SceneObject.AddComponent<StyledTextLabel>();
        label.Text = text;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return (label, rt);
    }

    [Theory]
    [InlineData("Hello", 300f, 80f)]
    [InlineData("Hello there\nsecond line", 200f, 300f)]
    [InlineData("one two three four five", 120f, 200f)]
    public void Auto_sizing_takes_the_largest_type_that_fits_its_rectangle(string text, float w, float h)
    {
        var (label, _) = Label(text, new Vector2(w, h));
        label.EnableAutoSizing = true;
        // The cap lies far above what these boxes can hold, so the rectangle decides the size and
        // not the cap.
        label.FontSizeMax = 500;
        var fitted = label.RenderedValues;
        Assert.True(fitted.X <= w + 0.01f && fitted.Y <= h + 0.01f, $"{fitted} in {w}x{h}");
        // Only a few percent larger and it no longer fits.
        var larger = label.MeasureStyled(label.ShownText, label.DrawnFontSize * 1.03f, w);
        // One overflowing axis is enough. The larger text is wrapped at w again, so growth may
        // show as an extra line, in the height, rather than as a wider line.
        Assert.True(larger.X > w || larger.Y > h);
    }

    // Lines are filled word by word: each line fits, and its next line's first word would not have fitted on it.
    [Theory]
    [InlineData("AV To Wa yo. LT Ty Vo P. fly off \"quoted\" words, and more words to wrap again", FontStyles.Normal, 140f)]
    [InlineData("AV To Wa yo. LT Ty Vo P. fly off \"quoted\" words, and more words to wrap again", FontStyles.Bold, 140f)]
    [InlineData("a bb ccc dddd eeeee ffffff ggggggg hhhhhhhh iiiiiiiii", FontStyles.Italic | FontStyles.Bold, 90f)]
    public void Each_wrapped_line_is_as_full_as_its_width_allows(string text, FontStyles style, float width)
    {
        var (label, _) = Label(text, new Vector2(width, 400));
        label.Style = style;
        const float size = 20;
        var lines = label.WrapStyled(text, size, width);
        Assert.True(lines.Count > 2);
        // Joining with single spaces must rebuild the text, so a break drops just the space it
        // falls on and no word is split.
        Assert.Equal(text, string.Join(" ", lines));
        for (int i = 0; i < lines.Count; i++)
        {
            // A wrap width of 0 measures the string as one line. The tolerance absorbs float
            // rounding: at a width of 140 the limit is 140.024.
            Assert.True(label.MeasureStyled(lines[i], size, 0).X <= width * 1.0001f + 0.01f, $"line {i} \"{lines[i]}\" is too wide");
            if (i + 1 < lines.Count)
            {
                // The same limit is used for both checks, so a line that just fits cannot pass one
                // and also fail the other.
                string longer = lines[i] + " " + lines[i + 1].Split(' ')[0];
                Assert.True(label.MeasureStyled(longer, size, 0).X > width * 1.0001f + 0.01f, $"\"{longer}\" would have fitted");
            }
        }
    }

    [Fact]
    public void Characters_the_font_lacks_are_measured_and_drawn_from_the_fallback()
    {
        var (label, _) = Label("日本", new Vector2(300, 80));
        label.FontSize = 40;
        var cjk = Font.FromBytes(File.ReadAllBytes(Path.Combine(Resources.AssetsRoot, "Fonts", "DroidSansFallback.ttf")), "DroidSansFallback")!;
        // Guards the premise: if the label's own font had this glyph, the fallback would not be
        // needed and the checks below would show nothing.
        Assert.False(label.Font!.HasGlyph('日'));
        label.FallbackFont = cjk;
        Assert.Equal(cjk.Advance('日', 40) + cjk.Advance('本', 40), label.RenderedValues.X, 2);
        _host.Step();
        // Measuring with the fallback does not prove drawing with it, so a frame is stepped and a
        // draw call must use one of the fallback font's own glyph pages.
        Assert.Contains(_host.Graphics.DrawCalls, d => cjk.Pages.Contains(d.Texture as Texture2D));
    }

    [Fact]
    public void Turned_text_is_drawn_turned_and_styles_change_what_is_drawn()
    {
        var (label, rt) = Label("Il", new Vector2(200, 60));
        label.FontSize = 40;
        List<Vector2> Glyphs()
        {
            // Old calls are cleared first so that the list holds just the new frame. Filtering on
            // the font's pages leaves out geometry that is not glyphs.
            _host.Graphics.DrawCalls.Clear();
            _host.Step();
            return _host.Graphics.DrawCalls.Where(d => label.Font!.Pages.Contains(d.Texture as Texture2D)).SelectMany(d => d.Vertices.Select(v => v.Position)).ToList();
        }
        static float Width(List<Vector2> v) => v.Max(p => p.X) - v.Min(p => p.X);
        static float Height(List<Vector2> v) => v.Max(p => p.Y) - v.Min(p => p.Y);
        var upright = Glyphs();
        rt.LocalRotationZ = 90;
        var turned = Glyphs();
        // A quarter turn swaps the extents of the glyph corners. Precision 0 compares them rounded
        // to whole units.
        Assert.Equal(Width(upright), Height(turned), 0);
        Assert.Equal(Height(upright), Width(turned), 0);

        // The label is turned back first, since the italic width is compared with the upright one.
        rt.LocalRotationZ = 0;
        label.Style = FontStyles.Italic;
        Assert.True(Width(Glyphs()) > Width(upright) + 3, "italic leans");
        label.Style = FontStyles.Underline;
        _host.Graphics.DrawCalls.Clear();
        _host.Step();
        // The underline is a draw call without a texture, which Glyphs would filter out, so the
        // raw list is searched here.
        Assert.Contains(_host.Graphics.DrawCalls, d => d.Texture == null);
    }

    /// <summary>
    /// Small sizes stay close to what was asked and larger ones move in wider steps up to a
    /// ceiling: 12.4 gives 12, 41 goes up to 42, 100 up to 104, and 900 is held at 512.
    /// </summary>
    [Theory]
    [InlineData(12.4f, 12)]
    [InlineData(41f, 42)]
    [InlineData(100f, 104)]
    [InlineData(900f, 512)]
    public void Large_type_is_rasterised_in_steps(float pixels, int size) => Assert.Equal(size, StyledTextLabel.RasterSize(pixels));
}
