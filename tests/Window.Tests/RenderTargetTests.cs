using System.Numerics;
using Engine;

namespace Window.Tests;

[Collection("window")]
public sealed class RenderTargetTests
{
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();

    public RenderTargetTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
    }

    private void Frame() { _clock.Advance(1 / 60.0); _window.Backend.RunFrame(); }

    // Swaps red and green and adds a uniform to blue, so both the shader and its properties show in the pixels.
    private const string SwapShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float addBlue;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.g, c.r, min(1.0, c.b + addBlue), c.a);
        }
        """;

    /// <summary>4x4: rows 0-1 (bottom) red, rows 2-3 blue.</summary>
    private static Texture2D BottomRedTopBlue()
    {
        var t = new Texture2D(4, 4) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) t.SetPixel32(x, y, y < 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255));
        t.Apply();
        return t;
    }

    private static void AssertNear(Color32 expected, Color32 actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2 && Math.Abs(expected.A - actual.A) <= 2,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Sprite_through_a_custom_shader_into_a_render_target_reads_back_with_row_0_at_the_bottom()
    {
        var rt = new RenderTexture(8, 8);
        var camObj = new SceneObject("cam");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 1; cam.TargetTexture = rt; cam.BackgroundColor = Color.Clear;

        var mat = new Material(Shader.FromSource("test/swap", SwapShader));
        mat.SetFloat("addBlue", 0.5f);
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(BottomRedTopBlue(), 2f); // 2 world units: fills the 8x8 target
        sprite.Material = mat;

        Frame();
        var back = rt.ToTexture2D();
        for (int x = 0; x < 8; x++)
        {
            AssertNear(new Color32(0, 255, 128, 255), back.GetPixel32(x, 0));
            AssertNear(new Color32(0, 255, 128, 255), back.GetPixel32(x, 3));
            AssertNear(new Color32(0, 0, 255, 255), back.GetPixel32(x, 4));
            AssertNear(new Color32(0, 0, 255, 255), back.GetPixel32(x, 7));
        }
    }

    [Fact]
    public void Blit_keeps_rows_and_a_texture_drawn_from_a_target_is_not_upside_down()
    {
        var first = new RenderTexture(4, 4);
        var second = new RenderTexture(4, 4);
        Graphics.Blit(BottomRedTopBlue(), first);
        Graphics.Blit(first, second);
        var back = second.ToTexture2D();
        AssertNear(new Color32(255, 0, 0, 255), back.GetPixel32(1, 0));
        AssertNear(new Color32(0, 0, 255, 255), back.GetPixel32(1, 3));

        // Round trip through PNG keeps the same rows.
        var png = new Texture2D(1, 1);
        Assert.True(png.LoadImage(back.EncodeToPNG()));
        Assert.Equal(back.GetPixels32(), png.GetPixels32());
    }

    [Fact]
    public void A_shader_that_does_not_compile_falls_back_to_the_plain_copy()
    {
        var bad = Shader.FromSource("test/broken", "#version 330\nthis is not glsl");
        var dst = new RenderTexture(4, 4);
        Graphics.Blit(BottomRedTopBlue(), dst, new Material(bad));
        Assert.True(bad.Failed);
        var back = dst.ToTexture2D();
        AssertNear(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
        AssertNear(new Color32(0, 0, 255, 255), back.GetPixel32(0, 3));
    }

    [Fact]
    public void Blit_replaces_pixels_keeping_translucent_alpha()
    {
        var src = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        var px = new Color32(200, 100, 50, 128);
        src.SetPixels32(new[] { px, px, px, px });
        src.Apply();
        var dst = new RenderTexture(2, 2);
        dst.Clear(Color.White);
        Graphics.Blit(src, dst);
        AssertNear(px, dst.ToTexture2D().GetPixel32(0, 0));
    }

    [Fact]
    public void Text_draws_antialiased_glyphs_into_a_target()
    {
        var font = Font.Default!;
        var rt = new RenderTexture(64, 32);
        Graphics.DrawInto(rt, () =>
        {
            Graphics.Clear(Color.Black);
            Draw2D.Text(font, "O", new Vector2(4, 30), 24, Color.White);
        });
        var back = rt.ToTexture2D();
        var reds = back.GetPixels32().Select(p => p.R).ToHashSet();
        Assert.Contains((byte)0, reds);
        Assert.True(reds.Max() > 240);
        Assert.True(reds.Count > 8, "edges are smooth");
        // The glyph is in the top half, as laid out from the top-left corner.
        Assert.Contains(Enumerable.Range(0, 64), x => back.GetPixel32(x, 20).R > 200);
        Assert.All(Enumerable.Range(0, 64), x => Assert.Equal(0, back.GetPixel32(x, 1).R));
    }
}
