/*
 * Pairs a sound type with its clip for SoundBank's configured list.
 */
using Analytics;
using Settings;
using Engine;

public struct SoundDefinition
{
    public SoundType Type;
    public SoundClip Sound;
    public SoundDefinition(SoundType type, SoundClip sound) { Type = type; Sound = sound; }
}
