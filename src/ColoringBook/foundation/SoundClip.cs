using Analytics;
using Settings;
using Engine;

/// <summary>A sound clip by its resource path ("Sounds/..."); the audio backend loads it.</summary>
public sealed class SoundClip
{
    public string Path { get; }
    public SoundClip(string path) { Path = path; }
    public override string ToString() => Path;
}
