/*
 * Turns a sound type into a clip for SoundManager. Awake moves the configured definitions into a
 * dictionary, and GetAudioClip reads from it, except for three types that take the next clip of a
 * rotating list. Until Awake has run, dictionary lookups find nothing.
 */
using Analytics;
using Settings;
using Engine;

/// <summary>The clips by sound type; the drawing, fill and palette sounds rotate through lists.</summary>
public class SoundBank : Component
{
    public List<SoundDefinition> sounds = new();
    public readonly Dictionary<SoundType, SoundClip> allSounds = new();
    public List<SoundClip> drawingSounds = new(), floodFillSounds = new(), flipSounds = new();
    private int currentDrawingIndex, currentFloodFillIndex, currentFlipSoundIndex;

    protected override void Awake()
    {
        // TryAdd keeps the first definition of a type and ignores later duplicates.
        foreach (var d in sounds) allSounds.TryAdd(d.Type, d.Sound);
        sounds.Clear();
    }

    public SoundClip? GetAudioClip(SoundType type)
    {
        // These types bypass allSounds, and an empty list gives null without a warning.
        switch (type)
        {
            case SoundType.ChoosePallete: return SelectFLipSound();
            case SoundType.FloodFill: return SelectFloodFillSound();
            case SoundType.Drawing: return SelectDrawingSound();
        }
        if (allSounds.TryGetValue(type, out var clip)) return clip;
        // None stands for "no track" and has no clip by design.
        if (type != SoundType.None) Log.Warning("SoundBank: no clip for " + type);
        return null;
    }

    public SoundClip? SelectDrawingSound() => Next(drawingSounds, ref currentDrawingIndex);
    public SoundClip? SelectFloodFillSound() => Next(floodFillSounds, ref currentFloodFillIndex);
    public SoundClip? SelectFLipSound() => Next(flipSounds, ref currentFlipSoundIndex);

    /// <summary>
    /// The ref cursor advances the caller's own field, so three clips come out as 0, 1, 2, 0.
    /// </summary>
    private static SoundClip? Next(List<SoundClip> list, ref int cursor)
    {
        if (list.Count == 0) return null;
        // The lists are public and may have shrunk since the last call.
        if (cursor >= list.Count) cursor = 0;
        var clip = list[cursor];
        cursor = (cursor + 1) % list.Count;
        return clip;
    }
}
