using Engine;

namespace ColoringBook;

/// <summary>The app's sounds (made by tools/SoundGen into assets/Sounds) wired to the sound manager, played through the engine's audio.</summary>
public static class ShellSounds
{
    public static readonly (SoundType type, string file)[] Effects =
    {
        (SoundType.ButtonClick, "click"), (SoundType.Music0, "music0"), (SoundType.Music1, "music1"),
        (SoundType.Undo, "undo"), (SoundType.Erase, "erase"), (SoundType.Delete, "delete"),
        (SoundType.OpenColoringPage, "open_page"), (SoundType.ModalIn, "modal_in"), (SoundType.ModalOut, "modal_out"),
        (SoundType.PlaceObject, "place"), (SoundType.ColorPickerIn, "picker_in"), (SoundType.ColorPickerOut, "picker_out"),
        (SoundType.ColorPickerMove, "picker_move"), (SoundType.EraseTap, "erase_tap"), (SoundType.SelectFX, "select_fx"),
        (SoundType.SlideToColoringBook, "slide_book"), (SoundType.SlideToColoringPage, "slide_page"),
    };

    public static readonly string[] Drawing = { "drawing1", "drawing2" };
    public static readonly string[] FloodFill = { "fill1", "fill2" };
    public static readonly string[] Palette = { "palette1", "palette2", "palette3" };

    public static void Build(SceneObject root)
    {
        root.SetActive(false);
        var bank = root.AddComponent<SoundBank>();
        foreach (var (type, file) in Effects) bank.sounds.Add(new SoundDefinition(type, Clip(file)));
        bank.drawingSounds.AddRange(Drawing.Select(Clip));
        bank.floodFillSounds.AddRange(FloodFill.Select(Clip));
        bank.flipSounds.AddRange(Palette.Select(Clip));
        var manager = root.AddComponent<SoundManager>();
        manager._soundBank = bank;
        manager._audioSourceEffects = new EngineSoundChannel();
        manager._audioSourceMusic = new EngineSoundChannel();
        manager._audioSourceDrawingTool = new RepeatingSoundChannel();
        root.SetActive(true);
    }

    private static SoundClip Clip(string file) => new("Sounds/" + file);
}

/// <summary>
/// A sound channel on the engine's audio: one-shots overlap, a looping clip is the music track. Without an
/// audio device the engine stays silent and this carries on.
/// </summary>
public sealed class EngineSoundChannel : SoundChannel
{
    private float _volume = 1f;
    private bool _playingLoop;

    private static AudioClip? Load(SoundClip? clip) => clip == null ? null : Resources.Load<AudioClip>(clip.Path);

    public override float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (_playingLoop) Audio.MusicVolume = _volume; }
    }

    public override bool IsPlaying { get => _playingLoop; protected set => _playingLoop = value; }

    public override void Play()
    {
        var clip = Load(Clip);
        if (clip == null) return;
        if (Loop)
        {
            Audio.PlayMusic(clip, _volume, true);
            _playingLoop = true;
        }
        else Audio.PlayOneShot(clip, _volume);
    }

    public override void Stop()
    {
        if (_playingLoop) Audio.StopMusic();
        _playingLoop = false;
    }

    public override void PlayOneShot(SoundClip clip, float volume) => Audio.PlayOneShot(Load(clip), volume);
}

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
