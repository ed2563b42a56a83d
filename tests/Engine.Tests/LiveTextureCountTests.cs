using Engine;
using TestHost;

namespace Engine.Tests;

/// <summary>The device's count of textures and render targets that hold a backend object, which long runs report.</summary>
[Collection("engine")]
public sealed class LiveTextureCountTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(64, 64);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Uploads_and_targets_count_once_until_released()
    {
        int count = Graphics.LiveTextures;
        long bytes = Graphics.LiveTextureBytes;
        void Holds(int n, long b) { Assert.Equal(count + n, Graphics.LiveTextures); Assert.Equal(bytes + b, Graphics.LiveTextureBytes); }

        var t = new Texture2D(10, 20);
        Holds(0, 0);                                   // nothing on the device before the first upload
        t.Apply();
        t.Apply();
        Holds(1, 10 * 20 * 4);
        var rt = new RenderTexture(8, 8);
        Assert.True(rt.Create());
        Holds(2, 10 * 20 * 4 + 8 * 8 * 4);
        t.Dispose();
        t.Dispose();
        Holds(1, 8 * 8 * 4);
        // A texture resized after its upload gives back what it took.
        var r = new Texture2D(4, 4);
        r.Apply();
        r.Reinitialize(16, 16);
        r.Apply();
        Holds(2, 8 * 8 * 4 + 16 * 16 * 4);
        r.Release();
        rt.Release();
        Holds(0, 0);
    }
}
