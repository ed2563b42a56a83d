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
        manager._audioSourceDrawingTool = new EngineSoundChannel();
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
            // The engine has one looping voice: the music keeps it, a second loop (the drawing tool) is skipped.
            if (Audio.Music != null && !_playingLoop) return;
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
