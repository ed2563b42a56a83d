/*
 * Checks that WendleShade resizes a texture in place and that ApplyMaterialToTexture fills a
 * destination of another size, by reading single pixels back. Both tests start a HeadlessHost
 * first and keep it until they end.
 */
using Engine;
using TestHost;
using WendleTools;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class GpuUtilityTests
{
    private static Texture2D Quadrants()
    {
        var t = new Texture2D(4, 4, TextureFormat.RGBA32) { FilterMode = FilterMode.Point };
        // The left half is red for y below 2 and green above, the right half is blue, so a swapped
        // or flipped axis changes the pixels read back.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel32(x, y, x < 2 ? (y < 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 255, 0, 255)) : new Color32(0, 0, 255, 255));
        t.Apply();
        return t;
    }

    [Fact]
    public void WendleShade_resizes_in_place_and_keeps_the_format()
    {
        using var host = HeadlessHost.Start();
        var t = Quadrants();
        t.WendleShade(2, 2);
        Assert.Equal((2, 2, TextureFormat.RGBA32), (t.Width, t.Height, t.Format));
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), t.GetPixel32(0, 1));
        Assert.Equal(new Color32(0, 0, 255, 255), t.GetPixel32(1, 1));

        var thin = Quadrants();
        // A width of 0 is raised to 1, while the height of 3 is used as given.
        thin.WendleShade(0, 3);
        Assert.Equal((1, 3), (thin.Width, thin.Height));
    }

    [Fact]
    public void ApplyMaterialToTexture_fills_the_destination_at_its_own_size()
    {
        using var host = HeadlessHost.Start();
        var dest = new Texture2D(2, 2, TextureFormat.RGBA32);
        // The source is 4 by 4 and no material is given. Pixel (1, 0) of the 2 by 2 result falls
        // in the right half, hence blue.
        WendleToolsGeneral.ApplyMaterialToTexture(Quadrants(), dest, null!);
        Assert.Equal((2, 2), (dest.Width, dest.Height));
        Assert.Equal(new Color32(0, 0, 255, 255), dest.GetPixel32(1, 0));
    }
}
