using Engine;

namespace ColoringBook;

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
