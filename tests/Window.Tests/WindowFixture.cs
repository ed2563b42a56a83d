using Engine;
using Engine.Raylib;

namespace Window.Tests;

/// <summary>One real window for the in-process window tests (raylib has a single window per process).</summary>
public sealed class WindowFixture : IDisposable
{
    public RaylibBackend Backend { get; }

    public WindowFixture()
    {
        Log.ToConsole = false;
        Host.Reset(new ManualClock());
        AppPlatform.Current = new DesktopPlatform();
        Backend = RaylibBackend.Open(320, 240, "window tests", audio: false);
    }

    public void Dispose() => Backend.Dispose();
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
