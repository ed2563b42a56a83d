using Raylib_cs;
using Engine;

namespace Engine.Raylib;

/// <summary>The desktop window: opens it, installs graphics, input and audio, and runs the frame loop.</summary>
public sealed class RaylibBackend : IDisposable
{
    public RaylibGraphics Graphics { get; }
    public RaylibInput Input { get; } = new();
    public RaylibAudio? Audio { get; }
    private bool _closed;

    private RaylibBackend(bool audio)
    {
        Graphics = new RaylibGraphics();
        Audio = audio ? new RaylibAudio() : null;
    }

    /// <summary>Opens a resizable window and makes it the engine's screen, input and sound.</summary>
    public static RaylibBackend Open(int width = 1280, int height = 800, string title = "Coloring Book", bool audio = true)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        // Escape is the app's back key, not a way out.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 240);
        Raylib_cs.Raylib.SetTargetFPS(60);
        var b = new RaylibBackend(audio);
        b.Graphics.BeginFrame();
        b.SyncScreen();
        Engine.Graphics.SetDevice(b.Graphics);
        Engine.Input.SetSource(b.Input);
        Engine.Audio.SetDevice(b.Audio);
        return b;
    }

    private int _targetFps = 60;

    private void SyncScreen()
    {
        var dpi = Raylib_cs.Raylib.GetWindowScaleDPI();
        Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), 96f * MathF.Max(1f, dpi.X));
    }

    /// <summary>
    /// Runs frames until the window closes or the app quits: window state, Host.Step, then
    /// <paramref name="afterRender"/> (with the frame number, while the frame is still readable), then present.
    /// </summary>
    public void Run(Action<int>? afterRender = null)
    {
        while (!Raylib_cs.Raylib.WindowShouldClose() && !Host.QuitRequested) RunFrame(afterRender);
        Host.Shutdown();
    }

    /// <summary>One frame of <see cref="Run"/>.</summary>
    public void RunFrame(Action<int>? afterRender = null)
    {
        if (Host.TargetFrameRate != _targetFps) Raylib_cs.Raylib.SetTargetFPS(_targetFps = Host.TargetFrameRate);
        SyncScreen();
        Host.SetFocus(Raylib_cs.Raylib.IsWindowFocused());
        Host.SetPaused(Raylib_cs.Raylib.IsWindowMinimized());
        Raylib_cs.Raylib.BeginDrawing();
        Graphics.BeginFrame();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Host.Step();
        try { afterRender?.Invoke(Time.FrameCount); }
        catch (Exception e) { Log.Error("Backend: after-frame step failed: " + e.Message); }
        Raylib_cs.Raylib.EndDrawing();
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    /// <summary>Writes what has been drawn this frame as a PNG (call from the after-render step).</summary>
    public bool SaveScreenshot(string path)
    {
        var shot = Graphics.ReadScreen();
        if (shot == null) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, shot.EncodeToPNG());
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Backend: cannot write screenshot \"{path}\": {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Audio?.Dispose();
        Engine.Graphics.SetDevice(null);
        Engine.Input.SetSource(null);
        Engine.Audio.SetDevice(null);
        Raylib_cs.Raylib.CloseWindow();
    }
}
