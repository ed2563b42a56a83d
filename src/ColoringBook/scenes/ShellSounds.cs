/*
 * Fills a sound bank from tables of file names and sets up the sound manager with that bank and
 * three playback channels. Build does it all on the object it is given, turning each name into a
 * clip through Clip. Adding a sound means adding a table entry and a file of that name.
 */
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
    /// <summary>
    /// Build puts these into the bank's flipSounds, despite the different name.
    /// </summary>
    public static readonly string[] Palette = { "palette1", "palette2", "palette3" };

    public static void Build(SceneObject root)
    {
        // Inactive until the manager has its bank and channels, so it does not start without them.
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
        // Drawing sounds repeat as one-shots here, which leaves the looping voice to the music.
        manager._audioSourceDrawingTool = new RepeatingSoundChannel();
        root.SetActive(true);
    }

    /// <summary>
    /// Table entries carry neither folder nor extension: "click" becomes "Sounds/click".
    /// </summary>
    private static SoundClip Clip(string file) => new("Sounds/" + file);
}
