/*
 * Stands in for a sound device by storing requests: one-shots pile up in order, while music keeps
 * its latest clip, volume and loop flag.
 */
using Engine;

namespace TestHost;

/// <summary>An audio device that records what was played.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public bool IsReady { get; set; } = true;
    public List<(AudioClip clip, float volume)> OneShots { get; } = new();
    public AudioClip? Music { get; private set; }
    public float MusicVolume { get; private set; }
    public bool MusicLoops { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip, volume));
    public void PlayMusic(AudioClip clip, float volume, bool loop) { Music = clip; MusicVolume = volume; MusicLoops = loop; }
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    /// <summary>
    /// Clearing the clip is what makes IsMusicPlaying false; the last volume and loop flag stay
    /// readable.
    /// </summary>
    public void StopMusic() => Music = null;
    public bool IsMusicPlaying => Music != null;
    public void Update() { }
}
