using Engine;

namespace TestHost;

/// <summary>
/// A headless engine for tests: manual clock, CPU-side graphics, scripted input, silent audio.
/// Dispose it at the end of a test so the next one starts clean.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public ManualClock Clock { get; } = new();
    public HeadlessGraphics Graphics { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingAudio Audio { get; } = new();

    private HeadlessHost(int width, int height)
    {
        Log.ToConsole = false;
        Host.Reset(Clock);
        Screen.SetSize(width, height);
        Graphics = new HeadlessGraphics();
        Engine.Graphics.SetDevice(Graphics);
        Engine.Input.SetSource(Input);
        Engine.Audio.SetDevice(Audio);
    }

    public static HeadlessHost Start(int width = 1280, int height = 800) => new(width, height);

    /// <summary>Runs frames, advancing the clock by dt before each.</summary>
    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Graphics.BeginFrame();
            Host.Step();
        }
    }

    public void Dispose()
    {
        Engine.Graphics.SetDevice(null);
        Engine.Input.SetSource(null);
        Engine.Audio.SetDevice(null);
        Host.Reset(new ManualClock());
    }
}
