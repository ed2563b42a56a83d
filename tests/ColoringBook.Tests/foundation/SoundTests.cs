/*
 * Drives the sound manager with recording channels in place of real ones. Manager builds a sound
 * bank, hands it and the three recorders to the manager and runs a frame; the tests then call the
 * manager and compare what each channel was asked to play. Settings are checked through the
 * preferences, where the manager stores them. A test that needs stored or remote values to exist
 * beforehand must set them before it calls Manager.
 */
using ColoringBook.Tests.Foundation;
using Engine;

namespace ColoringBook.Tests.Foundation;

[Collection("engine")]
public class SoundTests
{
    /// <summary>
    /// Looped playback still runs the base method, so IsPlaying keeps working; one-shots are only
    /// noted by their path and never reach the base class.
    /// </summary>
    private sealed class Recorder : SoundChannel
    {
        public readonly List<string> Played = new();
        public override void Play() { base.Play(); Played.Add("loop " + Clip); }
        public override void PlayOneShot(SoundClip clip, float volume) => Played.Add(clip.Path);
    }

    private readonly ShellKit _k = new();
    private readonly Recorder _fx = new(), _music = new(), _tool = new();

    /// <summary>
    /// The bank is filled while inactive and activated afterwards, so it wakes with its lists
    /// complete. Each clip is named after its sound type, which makes the recorded paths readable.
    /// Music1 is left out on purpose, as the music test needs a track without a clip.
    /// </summary>
    private SoundManager Manager()
    {
        var bank = ShellKit.Make<SoundBank>("bank", active: false);
        foreach (SoundType t in Enum.GetValues<SoundType>())
            if (t is not SoundType.None and not SoundType.Music1) bank.sounds.Add(new SoundDefinition(t, new SoundClip(t.ToString())));
        bank.floodFillSounds.AddRange(new[] { new SoundClip("fill1"), new SoundClip("fill2") });
        bank.drawingSounds.Add(new SoundClip("draw1"));
        bank.SceneObject.SetActive(true);
        var sm = SoundManager.Instance!;
        sm._soundBank = bank;
        sm._audioSourceEffects = _fx; sm._audioSourceMusic = _music; sm._audioSourceDrawingTool = _tool;
        // The bank and the recorders must be in place before this frame runs.
        _k.Frame();
        return sm;
    }

    /// <summary>
    /// Of the three effects, Minimum plays none, Moderate only the button click, and Maximum all of
    /// them plus the drawing loop. The flood fill shows up as "fill1", so the rotating list wins
    /// over the clip the bank also holds for that type.
    /// </summary>
    [Theory]
    [InlineData(SoundProfile.Minimum, new string[0], false)]
    [InlineData(SoundProfile.Moderate, new[] { "ButtonClick" }, false)]
    [InlineData(SoundProfile.Maximum, new[] { "ButtonClick", "fill1", "EraseTap" }, true)]
    public void Profiles_choose_which_effects_sound(SoundProfile profile, string[] played, bool toolLoop)
    {
        var sm = Manager();
        sm.CurrentEffectProfile = profile;
        sm.PlayEffect(SoundType.ButtonClick);
        sm.PlayEffect(SoundType.FloodFill);
        sm.PlayEffect(SoundType.EraseTap);
        Assert.Equal(played, _fx.Played);
        sm.PlayDrawingToolSound(SoundType.Drawing);
        Assert.Equal(toolLoop, _tool.IsPlaying);
        sm.ToggleSoundEffects(false);
        sm.PlayEffect(SoundType.ButtonClick);
        Assert.Equal(played, _fx.Played);
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(SoundManager.STRING_ALLOWED_EFFECTS, 9));
    }

    /// <summary>
    /// Two clips and three calls: the third wraps round to the first.
    /// </summary>
    [Fact]
    public void Rotating_lists_go_round()
    {
        var sm = Manager();
        for (int i = 0; i < 3; i++) sm.PlayEffect(SoundType.FloodFill);
        Assert.Equal(new[] { "fill1", "fill2", "fill1" }, _fx.Played);
    }

    [Fact]
    public void Music_fades_in_toggles_and_stops_with_its_setting_stored()
    {
        var sm = Manager();
        sm.VolumeMaster = 0.5f;
        sm.ToggleMusic(SoundType.Music0);
        Assert.Equal(0f, _music.Volume);
        // The track starts at volume 0, and 0.6 s is enough to complete the fade. With the master
        // volume at 0.5 it ends at 0.4.
        _k.Seconds(0.6);
        Assert.Equal(0.4f, _music.Volume, 3);
        Assert.Equal("Music0", Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC));
        sm.ToggleMusic(SoundType.Music0);                          // the current track: nothing changes
        // Playing is recorded on each start, so a single entry proves that asking for the current
        // track did not restart it.
        Assert.Single(_music.Played);
        sm.ToggleMusic(SoundType.Music1);                          // no clip: not started, not stored
        Assert.False(sm.IsPlayingMusic);
        Assert.Equal("None", Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC));
        // A refused track must not block the next one. Asking for None twice afterwards leaves
        // "None" stored.
        sm.ToggleMusic(SoundType.Music2);
        Assert.True(_music.IsPlaying);
        sm.ToggleMusic(SoundType.None);
        Assert.False(_music.IsPlaying);
        sm.ToggleMusic(SoundType.None);
        Assert.Equal("None", Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC));
    }

    /// <summary>
    /// The columns are the remote profile, the stored permission and the stored profile name.
    /// Remote 0 switches effects off yet still stores "Moderate", so there is a usable profile if
    /// they are turned on later.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Moderate")]
    [InlineData(2, 1, "Maximum")]
    [InlineData(1, 1, "Moderate")]
    public void First_run_takes_sound_settings_from_remote_values_when_the_splash_goes(long remoteProfile, int effectsAllowed, string profile)
    {
        RemoteSettings.settings.soundEffectProfile = remoteProfile;
        // The remote volume is a percentage: 40 is stored as 0.4.
        RemoteSettings.settings.masterVolume = 40;
        var sm = Manager();
        sm.SetValuesAfterRemoteSettingsRetrieval();
        Assert.Equal(effectsAllowed, Preferences.GetInt(SoundManager.STRING_ALLOWED_EFFECTS));
        Assert.Equal(profile, Preferences.GetString(SoundManager.STRING_PROFILE_EFFECTS));
        Assert.Equal(0.4f, Preferences.GetFloat(SoundManager.STRING_VOLUME_MASTER), 3);
        Assert.Equal("None", Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC));
        RemoteSettings.settings.masterVolume = 90;                  // later runs ignore remote values
        sm.SetValuesAfterRemoteSettingsRetrieval();
        Assert.Equal(0.4f, Preferences.GetFloat(SoundManager.STRING_VOLUME_MASTER), 3);
    }

    [Fact]
    public void Stored_settings_that_do_not_read_give_no_effects_and_no_music()
    {
        // These are written before the manager is built. Neither name exists in its enum, while
        // the permission and volume are valid, so the silent result comes from the unreadable
        // names alone.
        Preferences.SetString(SoundManager.STRING_SELECTED_MUSIC, "Jazz");
        Preferences.SetString(SoundManager.STRING_PROFILE_EFFECTS, "Loud");
        Preferences.SetInt(SoundManager.STRING_ALLOWED_EFFECTS, 1);
        Preferences.SetFloat(SoundManager.STRING_VOLUME_MASTER, 1f);
        var sm = Manager();
        Assert.Equal(SoundProfile.Minimum, sm.CurrentEffectProfile);
        Assert.False(sm.IsPlayingMusic);
    }
}
