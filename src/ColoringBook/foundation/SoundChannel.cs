using Analytics;
using Settings;
using Engine;

/// <summary>One audio source: a clip, a volume, looping, play and stop. The audio backend implements it; without a device nothing sounds.</summary>
public class SoundChannel
{
    public virtual float Volume { get; set; } = 1f;
    public virtual bool Loop { get; set; }
    public virtual SoundClip? Clip { get; set; }
    public virtual bool IsPlaying { get; protected set; }
    public virtual void Play() => IsPlaying = Clip != null;
    public virtual void Stop() => IsPlaying = false;
    /// <summary>Plays the clip once on top of what the channel plays.</summary>
    public virtual void PlayOneShot(SoundClip clip, float volume) { }
    /// <summary>Frees the clip's audio data.</summary>
    public virtual void Unload(SoundClip clip) { }
}
