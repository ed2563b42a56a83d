using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>Block-compressed textures in the real backend: they reach the GPU as blocks and sample as their pixels.</summary>
[Collection("window")]
public sealed class CompressedTextureRenderTests
{
    private readonly WindowFixture _window;
    private readonly ManualClock _clock = new();

    public CompressedTextureRenderTests(WindowFixture window)
    {
        _window = window;
        Host.Reset(_clock);
    }

    private static readonly Color32 Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255),
        White = new(255, 255, 255, 255), Black = new(0, 0, 0, 255), Clear = new(0, 0, 0, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_compressed_texture_of_partial_blocks_draws_its_quarters_on_screen_the_right_way_up(bool transparentCorner)
    {
        // 10 x 6: the right and top blocks are partial, and the middle ones hold two colours each (exact in blocks).
        // Red and green at the bottom, blue and white (or nothing) on top.
        var tex = new Texture2D(10, 6) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 10; x++)
                tex.SetPixel32(x, y, y < 4 ? (x < 6 ? Red : Green) : (x < 6 ? Blue : transparentCorner ? Clear : White));
        tex.Compress();
        Assert.Equal(transparentCorner ? TextureFormat.DXT5 : TextureFormat.DXT1, tex.Format);
        Assert.Equal(3 * 2 * (transparentCorner ? 16 : 8), tex.GetRawTextureData().Length);
        long before = Graphics.LiveTextureBytes;
        tex.Apply();
        Assert.True(_window.Backend.Graphics.UploadsBlocks, "the driver took the blocks as they are");
        // The GPU holds the blocks, and the count of what it holds says so.
        Assert.Equal(tex.GetRawTextureData().Length, Graphics.LiveTextureBytes - before);

        var camObj = new SceneObject("cam");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 1; cam.BackgroundColor = Color.Black;
        // Six pixels a unit: the picture is one unit high, 120 of the window's 240 pixel rows, centred.
        new SceneObject("sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 6f);

        Texture2D? screen = null;
        _clock.Advance(1 / 60.0);
        _window.Backend.RunFrame(_ => screen = _window.Backend.Graphics.ReadScreen());

        Assert.NotNull(screen);
        int cx = screen!.Width / 2, cy = screen.Height / 2;
        // 20 screen pixels a texel: these points fall on texels 2 and 7 of rows 1 and 4, in the mixed blocks on the right.
        foreach (var (dx, dy, expected) in new[] { (-50, -30, Red), (50, -30, Green), (-50, 30, Blue), (50, 30, transparentCorner ? Black : White) })
        {
            var got = screen.GetPixel32(cx + dx, cy + dy);
            Assert.True(Math.Abs(got.R - expected.R) <= 3 && Math.Abs(got.G - expected.G) <= 3 && Math.Abs(got.B - expected.B) <= 3,
                $"at ({dx}, {dy}) from the centre: expected {expected}, got {got}");
        }
    }
}
