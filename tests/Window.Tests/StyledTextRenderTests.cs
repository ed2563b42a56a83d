using System.Numerics;
using Engine;
using Engine.UI;

namespace Window.Tests;

/// <summary>
/// Large styled type on the real renderer: an outlined label and one in another font, drawn through a
/// world canvas at half a pixel per unit as text boxes on the page are, must keep crisp edges.
/// </summary>
[Collection("window")]
public sealed class StyledTextRenderTests
{
    private const int W = 640, H = 600;
    private static readonly Color32 Back = new(20, 20, 60, 255);
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();

    public StyledTextRenderTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
    }

    private void Frame() { _clock.Advance(1 / 60.0); _window.Backend.RunFrame(); }

    private Texture2D Render(string name, Font font, float outline, float unitsPerPixel, string text, float screenSize = 300f)
    {
        var rt = new RenderTexture(W, H) { Name = name };
        var camObj = new SceneObject("cam");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = H / 2f * unitsPerPixel;
        cam.TargetTexture = rt;
        cam.BackgroundColor = Back;
        var obj = RectTransform.CreateObject("label " + name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = cam;
        canvas.RectTransform!.SizeDelta = new Vector2(W, H) * unitsPerPixel;
        var label = obj.AddComponent<StyledTextLabel>();
        label.Font = font;
        label.Text = text;
        label.FontSize = screenSize * unitsPerPixel;
        label.Color = new Color(0.5f, 0.7f, 1f, 1f);
        label.OutlineWidth = outline;
        label.OutlineColor = Color.White;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        Frame(); Frame();
        var shot = rt.ToTexture2D();
        var dir = Path.Combine(DesktopAppRun.RepoRoot(), "out", "styled-text");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), shot.EncodeToPNG());
        SceneObject.Destroy(camObj);
        SceneObject.Destroy(obj);
        Frame();
        return shot;
    }

    private static bool IsBack(Color32 c) => Math.Abs(c.R - Back.R) + Math.Abs(c.G - Back.G) + Math.Abs(c.B - Back.B) < 150;

    [Theory]
    [InlineData("DejaVuSans")]
    [InlineData("DejaVuSerif")]
    public void A_large_outline_follows_the_glyph_at_its_width_without_steps(string fontName)
    {
        var font = Font.FromBytes(File.ReadAllBytes(Path.Combine(DesktopAppRun.RepoRoot(), "assets", "Fonts", fontName + ".ttf")), fontName)!;
        const float outline = 0.07f, screenSize = 300f;
        var plain = Render(fontName + "-plain", font, 0f, 2f, "Hi");
        var outlined = Render(fontName + "-outlined", font, outline, 2f, "Hi");

        // Where the outline should reach: every pixel within its width of the plain glyphs' pixels.
        var ink = new bool[W, H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) ink[x, y] = !IsBack(plain.GetPixel32(x, y));
        float r = outline * screenSize;
        int reach = (int)MathF.Ceiling(r + 2);
        float Distance(int x, int y)
        {
            float best = float.MaxValue;
            for (int dy = -reach; dy <= reach; dy++)
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int u = x + dx, v = y + dy;
                    if (u < 0 || v < 0 || u >= W || v >= H || !ink[u, v]) continue;
                    best = MathF.Min(best, dx * dx + dy * dy);
                }
            return MathF.Sqrt(best);
        }
        int wrong = 0, covered = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool drawn = !IsBack(outlined.GetPixel32(x, y));
                if (drawn) covered++;
                float d = drawn && ink[x, y] ? 0 : Distance(x, y);
                if (drawn ? d > r + 2 : d < r - 2) wrong++;
            }
        Assert.True(covered > 20000, "the outlined text is drawn: " + covered);
        Assert.True(wrong < 40, $"{wrong} pixels lie off the outline's true edge");
    }

    [Fact]
    public void A_glyph_whose_outline_outgrows_an_atlas_page_is_still_drawn()
    {
        // At the largest raster size a bar and its outline are taller than a glyph page.
        const float outline = 0.07f, screenSize = 560f;
        var plain = Render("bar-plain", Font.Default!, 0f, 2f, "|", screenSize);
        var outlined = Render("bar-outlined", Font.Default!, outline, 2f, "|", screenSize);
        int ink = 0, drawn = 0, top = 0, bottom = H;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (!IsBack(plain.GetPixel32(x, y))) { ink++; top = Math.Max(top, y); bottom = Math.Min(bottom, y); }
                if (!IsBack(outlined.GetPixel32(x, y))) drawn++;
            }
        Assert.True(ink > 5000, "the bar is drawn: " + ink);
        // The outline adds a band of its width along both long sides at least.
        float r = outline * 512f * screenSize / 512f;
        Assert.True(drawn - ink > 2 * r * (top - bottom) * 0.8f, $"outline pixels {drawn - ink}, bar {top - bottom} high");
    }
    // From small type to a letter taller than the screen, as at the canvas's largest zoom: the edge of a stem
    // stays about a screen pixel wide, never the blur of a small glyph blown up.
    [Theory]
    [InlineData(40f)]
    [InlineData(300f)]
    [InlineData(3000f)]
    public void Type_keeps_edges_a_pixel_wide_at_any_size_on_screen(float screenSize)
    {
        var font = Font.FromBytes(File.ReadAllBytes(Path.Combine(DesktopAppRun.RepoRoot(), "assets", "Fonts", "DejaVuSans.ttf")), "DejaVuSans")!;
        var shot = Render("edge-" + screenSize, font, 0f, 2f, "I", screenSize);
        const int back = 20, ink = 178;
        float lo = back + 0.1f * (ink - back), hi = ink - 0.1f * (ink - back);
        // Rows through the middle of the stem.
        var inked = Enumerable.Range(0, H).Where(y => Enumerable.Range(0, W).Any(x => shot.GetPixel32(x, y).G >= hi)).ToList();
        Assert.True(inked.Count > 20, "the letter is drawn: " + inked.Count + " rows");
        int mid = (inked[0] + inked[^1]) / 2;
        var widths = new List<int>();
        for (int y = mid - 8; y <= mid + 8; y++)
        {
            for (int x = 0; x < W; x++)
            {
                if (shot.GetPixel32(x, y).G is var g && (g <= lo || g >= hi)) continue;
                int start = x;
                while (x < W && shot.GetPixel32(x, y).G is var v && v > lo && v < hi) x++;
                widths.Add(x - start);
            }
        }
        Assert.NotEmpty(widths);
        Assert.True(widths.Max() <= 2, $"edges {string.Join(",", widths)} px wide at {screenSize} px type");
    }
}
