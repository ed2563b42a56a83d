using Engine;

namespace ColoringBook;

/// <summary>
/// A looping sound made of one-shots: the engine has a single looping voice, which the music keeps, so the
/// drawing-tool loop plays its clip again each time it ends. Volume changes take effect at the next repeat.
/// </summary>
public sealed class RepeatingSoundChannel : SoundChannel
{
    private float _volume = 1f;
    private bool _playing;
    private float _nextAt;
    private float _length;
    private AudioClip? _clip;
    private bool _hooked;

    public override float Volume
    {
        get => _volume;
        set
        {
            // A loop that was silent starts sounding at once, not at its next repeat.
            if (_playing && _volume <= 0.01f && value > 0.01f) _nextAt = Time.RealtimeSinceStartup;
            _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public override bool IsPlaying { get => _playing; protected set => _playing = value; }

    public override void Play()
    {
        _clip = Clip == null ? null : Resources.Load<AudioClip>(Clip.Path);
        if (_clip == null) return;
        _length = WavSeconds(_clip.Data);
        if (!Loop || _length <= 0f) { Audio.PlayOneShot(_clip, _volume); return; }
        _playing = true;
        _nextAt = Time.RealtimeSinceStartup;
        if (!_hooked) { _hooked = true; Host.FrameEnded += Tick; }
        Tick();
    }

    public override void Stop() => _playing = false;

    public override void PlayOneShot(SoundClip clip, float volume) => Audio.PlayOneShot(Resources.Load<AudioClip>(clip.Path), volume);

    private void Tick()
    {
        if (!_playing || _clip == null || Time.RealtimeSinceStartup < _nextAt) return;
        if (_volume > 0.01f) Audio.PlayOneShot(_clip, _volume);
        _nextAt = Time.RealtimeSinceStartup + _length;
    }

    /// <summary>Length of a PCM WAV file's sound in seconds; 0 when the header does not read.</summary>
    internal static float WavSeconds(byte[] wav)
    {
        if (wav.Length < 44 || wav[0] != 'R' || wav[8] != 'W') return 0f;
        int byteRate = BitConverter.ToInt32(wav, 28);
        for (int i = 12; i + 8 <= wav.Length;)
        {
            int size = BitConverter.ToInt32(wav, i + 4);
            if (wav[i] == 'd' && wav[i + 1] == 'a' && wav[i + 2] == 't' && wav[i + 3] == 'a')
                return byteRate > 0 ? Math.Min(size, wav.Length - i - 8) / (float)byteRate : 0f;
            if (size < 0) return 0f;
            i += 8 + size + (size & 1);
        }
        return 0f;
    }
}
