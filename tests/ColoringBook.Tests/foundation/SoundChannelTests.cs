/*
 * Tests the looping sound channel, which repeats a clip by sending one-shots to the audio device.
 * A fake device notes each one-shot, and a generated silent WAV file in a temporary assets folder
 * supplies a clip of known length. The constructor redirects the static assets root and audio
 * device to these, and Dispose restores the root, clears the device and deletes the folder.
 */
using ColoringBook.Tests.Foundation;
using ColoringBook;
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class SoundChannelTests : IDisposable
{
    /// <summary>
    /// Reports itself ready at all times and ignores music calls, so the one-shot list is the only
    /// trace a test has to read.
    /// </summary>
    private sealed class Device : IAudioDevice
    {
        public readonly List<(string clip, float volume, float at)> OneShots = new();
        public bool IsReady => true;
        public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip.Name, volume, Time.RealtimeSinceStartup));
        public void PlayMusic(AudioClip clip, float volume, bool loop) { }
        public void SetMusicVolume(float volume) { }
        public void StopMusic() { }
        public bool IsMusicPlaying => false;
        public void Update() { }
    }

    /// <summary>A silent 16-bit mono PCM file.</summary>
    private static byte[] Wav(int samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header minus 8 gives 36, plus
        // two bytes per sample. For 2205 samples that is 4446.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return ms.ToArray();
    }

    private readonly ShellKit _k = new();
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "cb-sounds-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured by the initialiser, before the constructor body replaces the root.
    /// </summary>
    private readonly string _oldRoot = Resources.AssetsRoot;
    private readonly Device _device = new();

    public SoundChannelTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        File.WriteAllBytes(Path.Combine(_assets, "Sounds", "loop.wav"), Wav(2205, 22050)); // 0.1 s
        Resources.AssetsRoot = _assets;
        Audio.SetDevice(_device);
    }

    public void Dispose()
    {
        Audio.SetDevice(null);
        Resources.AssetsRoot = _oldRoot;
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    [Fact]
    public void Wav_length_is_read_from_its_header()
    {
        Assert.Equal(0.1f, RepeatingSoundChannel.WavSeconds(Wav(2205, 22050)), 4);
        Assert.Equal(0f, RepeatingSoundChannel.WavSeconds(new byte[10]));
        // 100 bytes less the 44 of the header leave 56, or 28 samples; 28 / 22050 is about 0.0013
        // s, although the header still promises 4410 bytes.
        var cut = Wav(2205, 22050)[..100];             // a file cut short counts what is there
        Assert.InRange(RepeatingSoundChannel.WavSeconds(cut), 0.001f, 0.003f);
    }

    [Fact]
    public void The_drawing_loop_repeats_its_clip_from_when_it_becomes_audible_until_stopped()
    {
        var ch = new RepeatingSoundChannel { Loop = true, Clip = new SoundClip("Sounds/loop"), Volume = 0f };
        ch.Play();
        _k.Frames(20, 0.02);
        Assert.Empty(_device.OneShots);                                              // silent at volume 0
        ch.Volume = 0.5f;
        _k.Frame(0.02);
        Assert.Single(_device.OneShots);
        // With the first shot, 0.5 s over a 0.1 s clip gives about six; the range allows for
        // repeats that fall on frame boundaries.
        _k.Frames(25, 0.02);                                                         // 0.5 s more: about five repeats
        Assert.InRange(_device.OneShots.Count, 5, 7);
        Assert.All(_device.OneShots, s => Assert.Equal(0.5f, s.volume));
        ch.Stop();
        int n = _device.OneShots.Count;
        _k.Frames(25, 0.02);
        Assert.Equal(n, _device.OneShots.Count);
    }
}
