namespace Engine;

/// <summary>A sound loaded from assets (WAV or OGG); the backend decodes it on first play.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    /// <summary>File extension without the dot, lower case ("wav", "ogg").</summary>
    public string Format { get; }
    public byte[] Data { get; }
    public object? NativeHandle { get; set; }
    public object? NativeMusicHandle { get; set; }

    public AudioClip(string name, string format, byte[] data) { Name = name; Format = format.ToLowerInvariant(); Data = data; }
    public override string ToString() => $"AudioClip({Name}.{Format})";
}

/// <summary>What a backend provides for sound. Without an audio device every call is a silent no-op.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    /// <summary>Plays a clip once; several may overlap.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Plays a clip as the single music track, replacing any other.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);
    void SetMusicVolume(float volume);
    void StopMusic();
    bool IsMusicPlaying { get; }
    /// <summary>Called once per frame (music streams are refilled here).</summary>
    void Update();
}

/// <summary>Sound effects and the one music track.</summary>
public static class Audio
{
    private static bool _installed, _warned;
    private static float _musicVolume = 1f;

    public static IAudioDevice? Device { get; private set; }
    public static bool IsAvailable => Device?.IsReady == true;
    /// <summary>The clip playing as music, if any.</summary>
    public static AudioClip? Music { get; private set; }

    public static void SetDevice(IAudioDevice? device)
    {
        Device = device; Music = null; _warned = false;
        if (_installed) return;
        _installed = true;
        Host.FrameEnded += () => { if (IsAvailable) Device!.Update(); };
    }

    private static bool Ready()
    {
        if (IsAvailable) return true;
        if (!_warned) { _warned = true; Log.Info("Audio: no audio device, sound is off"); }
        return false;
    }

    public static void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || !Ready()) return;
        Device!.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f));
    }

    public static void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true)
    {
        if (clip == null) return;
        Music = clip; _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (!Ready()) return;
        Device!.PlayMusic(clip, _musicVolume, loop);
    }

    public static float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = Math.Clamp(value, 0f, 1f); if (IsAvailable) Device!.SetMusicVolume(_musicVolume); }
    }

    public static void StopMusic()
    {
        Music = null;
        if (IsAvailable) Device!.StopMusic();
    }

    public static bool IsMusicPlaying => IsAvailable ? Device!.IsMusicPlaying : Music != null;
}

/// <summary>
/// A sound player on a scene object: a looped source plays as the music track (one at a time);
/// others play their clip as a one-shot effect.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (Loop && IsPlaying) Audio.MusicVolume = Mute ? 0 : _volume; }
    }

    public bool IsPlaying => Loop && Clip != null && Audio.Music == Clip && Audio.IsMusicPlaying;

    public void Play()
    {
        if (Clip == null) return;
        if (Loop) Audio.PlayMusic(Clip, Mute ? 0 : _volume, true);
        else if (!Mute) Audio.PlayOneShot(Clip, _volume);
    }

    public void Stop()
    {
        if (IsPlaying) Audio.StopMusic();
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!Mute) Audio.PlayOneShot(clip, _volume * volumeScale);
    }

    protected internal override void OnDestroy() => Stop();
}
