/*
 * Drives three channels, for one-shot effects, looped music and the drawing-tool loop, with clips
 * looked up in the SoundBank. Start restores the settings saved in Preferences; without a saved
 * music choice, the remote defaults are applied and stored when the splash screen hides. The
 * playback methods check the allow flags, the effect profile or both before they ask for a clip.
 * When the sound popup closes, the current state is compared with a remembered snapshot and a
 * difference goes to analytics. Under the simple theme, playback and settings changes do nothing.
 */
using Analytics;
using Settings;
using Engine;

/// <summary>Plays the app's effects by profile, the looped music with its fade and the drawing-tool loop; keeps the user's sound settings.</summary>
public class SoundManager : Singleton<SoundManager>
{
    public const float VOLUME_MUSIC_MULTIPLIER = 0.8f, VOLUME_EFFECT_MULTIPLIER = 1.0f;
    public const string STRING_VOLUME_MASTER = "Volume Master", STRING_SELECTED_MUSIC = "SelectedMusic";
    public const string STRING_ALLOWED_EFFECTS = "EffectsAllowed", STRING_PROFILE_EFFECTS = "SoundEffectsProfile";

    public SoundChannel _audioSourceEffects = new(), _audioSourceMusic = new(), _audioSourceDrawingTool = new();
    public SoundBank? _soundBank;

    /// <summary>
    /// Holds until Start loads a saved profile or the remote defaults replace it.
    /// </summary>
    private SoundProfile _currentEffectProfile = (SoundProfile)RemoteSettings.settings.soundEffectProfile;
    private bool isAllowedPlayEffect = true, isAllowedPlayMusic = true, isPlayingMusic;
    private float volumeMaster = 1f;
    private SoundType currentMusic = SoundType.None;
    private SoundType previousSavedMusic = SoundType.None;
    private SoundProfile previousEffectProfile;
    private Tween? _fade;

    public SoundProfile CurrentEffectProfile { get => _currentEffectProfile; set => _currentEffectProfile = value; }
    /// <summary>
    /// Clamps to 0..1, so 1.4 becomes 1. Music already playing keeps its level; the new value
    /// counts from the next start or fade.
    /// </summary>
    public float VolumeMaster { get => volumeMaster; set => volumeMaster = Math.Clamp(value, 0f, 1f); }
    public SoundType CurrentMusic => currentMusic;
    public bool IsPlayingMusic => isPlayingMusic;

    protected override void Start()
    {
        if (SettingsTheme.IsSimpleTheme) return;
        if (Preferences.HasKey(STRING_SELECTED_MUSIC))
        {
            volumeMaster = Preferences.GetFloat(STRING_VOLUME_MASTER);
            isAllowedPlayEffect = Preferences.GetInt(STRING_ALLOWED_EFFECTS) != 0;
            _currentEffectProfile = ParseOr(Preferences.GetString(STRING_PROFILE_EFFECTS), SoundProfile.Minimum);
            var music = ParseOr(Preferences.GetString(STRING_SELECTED_MUSIC), SoundType.None);
            PlayMusicWithFade(music);
            previousSavedMusic = music;
            // Snapshot for HandleSoundPopupShow. Disallowed effects count as Minimum in both
            // places, so untouched settings compare equal.
            previousEffectProfile = isAllowedPlayEffect ? _currentEffectProfile : SoundProfile.Minimum;
        }
        SplashLoader.OnSplashLoaderHide += SetValuesAfterRemoteSettingsRetrieval;
        SoundSettingsView.OnSoundSettingsPopupShow += HandleSoundPopupShow;
    }

    protected override void OnDestroy()
    {
        SplashLoader.OnSplashLoaderHide -= SetValuesAfterRemoteSettingsRetrieval;
        SoundSettingsView.OnSoundSettingsPopupShow -= HandleSoundPopupShow;
        // The base call sets the singleton's quitting flag, after which Instance returns null
        // instead of making a new manager.
        base.OnDestroy();
    }

    /// <summary>
    /// TryParse also accepts numbers that no member has, so IsDefined sends those to the fallback,
    /// as happens with empty or unknown text. Matching is case-sensitive.
    /// </summary>
    private static T ParseOr<T>(string text, T fallback) where T : struct, Enum =>
        Enum.TryParse(text, false, out T v) && Enum.IsDefined(v) ? v : fallback;

    public void PlayEffect(SoundType effect)
    {
        if (SettingsTheme.IsSimpleTheme) return;
        if (_currentEffectProfile == SoundProfile.Minimum || !isAllowedPlayEffect) return;
        // The pattern groups as "FloodFill or EraseTap", so both are dropped under Moderate only.
        if (_currentEffectProfile == SoundProfile.Moderate && effect is SoundType.FloodFill or SoundType.EraseTap) return;
        _audioSourceEffects.Volume = volumeMaster * VOLUME_EFFECT_MULTIPLIER;
        _audioSourceEffects.Loop = false;
        // Looked up after the checks because a lookup can advance a rotating list; muted effects
        // leave the rotation where it was.
        var clip = _soundBank?.GetAudioClip(effect);
        if (clip == null) return;
        _audioSourceEffects.Clip = clip;
        _audioSourceEffects.PlayOneShot(clip, _audioSourceEffects.Volume);
    }

    public void PlayMusicWithFade(SoundType music)
    {
        // A running track is not replaced here; callers must stop it first, as ToggleMusic does.
        if (SettingsTheme.IsSimpleTheme || !isAllowedPlayMusic || isPlayingMusic) return;
        var clip = _soundBank?.GetAudioClip(music);
        if (clip == null) return;
        // State and preference change only once a clip is found, so a missing clip leaves the
        // earlier choice in place.
        currentMusic = music;
        Preferences.SetString(STRING_SELECTED_MUSIC, music.ToString());
        _audioSourceMusic.Loop = true;
        _audioSourceMusic.Clip = clip;
        _audioSourceMusic.Volume = 0f;
        _audioSourceMusic.Play();
        // An older fade would keep writing the same channel's volume against the new one.
        _fade?.Kill();
        // The local keeps the fade on this channel even if the public field is reassigned. With a
        // master volume of 0.5 it rises from 0 to 0.4.
        var source = _audioSourceMusic;
        _fade = Tween.To(() => source.Volume, v => source.Volume = v, volumeMaster * VOLUME_MUSIC_MULTIPLIER, 0.5f).SetTarget(source);
        isPlayingMusic = true;
    }

    public void StopMusic()
    {
        if (SettingsTheme.IsSimpleTheme || !isPlayingMusic) return;
        currentMusic = SoundType.None;
        Preferences.SetString(STRING_SELECTED_MUSIC, "None");
        _fade?.Kill();
        // Taken before the channel is cleared, since Unload needs the clip after playback has
        // stopped.
        var clip = _audioSourceMusic.Clip;
        _audioSourceMusic.Loop = false;
        _audioSourceMusic.Clip = null;
        _audioSourceMusic.Stop();
        if (clip != null) _audioSourceMusic.Unload(clip);
        isPlayingMusic = false;
    }

    public void ToggleMusic(SoundType music)
    {
        if (SettingsTheme.IsSimpleTheme) return;
        // None also blocks later PlayMusicWithFade calls, until a real track is chosen here.
        if (music == SoundType.None) { isAllowedPlayMusic = false; StopMusic(); return; }
        if (music == currentMusic) return;
        isAllowedPlayMusic = true;
        // Must come first: PlayMusicWithFade returns early while isPlayingMusic is set.
        StopMusic();
        PlayMusicWithFade(music);
    }

    public void ToggleSoundEffects(bool isOn)
    {
        if (SettingsTheme.IsSimpleTheme) return;
        isAllowedPlayEffect = isOn;
        Preferences.SetInt(STRING_ALLOWED_EFFECTS, isOn ? 1 : 0);
    }

    public bool GetSoudEffectsAllowed() => isAllowedPlayEffect;

    public void PlayDrawingToolSound(SoundType tool)
    {
        if (SettingsTheme.IsSimpleTheme || _currentEffectProfile < SoundProfile.Maximum || !isAllowedPlayEffect) return;
        var clip = _soundBank?.GetAudioClip(tool);
        if (clip == null) return;
        // The loop starts silent; SetVolumeDrawingToolSound raises it with the drawing speed.
        _audioSourceDrawingTool.Volume = 0f;
        _audioSourceDrawingTool.Loop = true;
        _audioSourceDrawingTool.Clip = clip;
        _audioSourceDrawingTool.Play();
    }

    public void SetVolumeDrawingToolSound(float drawSpeedMultiplier)
    {
        if (SettingsTheme.IsSimpleTheme) return;
        _audioSourceDrawingTool.Volume = volumeMaster * drawSpeedMultiplier;
    }

    public void StopDrawingToolSound()
    {
        if (SettingsTheme.IsSimpleTheme) return;
        _audioSourceDrawingTool.Loop = false;
        _audioSourceDrawingTool.Clip = null;
        _audioSourceDrawingTool.Stop();
    }

    public void SetValuesAfterRemoteSettingsRetrieval()
    {
        // The music key marks settings as present. It is written below, so the remote defaults
        // apply only while nothing has been saved.
        if (SettingsTheme.IsSimpleTheme || Preferences.HasKey(STRING_SELECTED_MUSIC)) return;
        var s = RemoteSettings.settings;
        bool effects = s.soundEffectProfile != 0;
        // A remote profile of 0 turns effects off but keeps Moderate as the profile for when they
        // are switched on again. Other values are limited to 0..2, so 5 becomes 2.
        var profile = effects ? (SoundProfile)Math.Clamp(s.soundEffectProfile, 0, 2) : SoundProfile.Moderate;
        // The remote volume is a percentage: 80 gives 0.8, and 150 is held at 1.
        float volume = Math.Clamp(s.masterVolume / 100f, 0f, 1f);
        Preferences.SetString(STRING_SELECTED_MUSIC, s.defaultMusic ?? "");
        Preferences.SetFloat(STRING_VOLUME_MASTER, volume);
        Preferences.SetInt(STRING_ALLOWED_EFFECTS, effects ? 1 : 0);
        Preferences.SetString(STRING_PROFILE_EFFECTS, profile.ToString());
        AnalyticsHandler.SoundSettingsDefault(profile.ToString(), s.defaultMusic ?? "", volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        isAllowedPlayEffect = effects;
        _currentEffectProfile = profile;
        volumeMaster = volume;
        var music = ParseOr(s.defaultMusic ?? "", SoundType.None);
        // Runs after volumeMaster is set, because the fade computes its target from it when it
        // starts.
        PlayMusicWithFade(music);
        previousSavedMusic = music;
        previousEffectProfile = (SoundProfile)Math.Clamp(s.soundEffectProfile, 0, 2);
    }

    public void HandleSoundPopupShow(SoundSettingsView.soundSettingsPopupStatus status)
    {
        // Only closing the popup reports, so several changes made while it is open become one
        // event.
        if (SettingsTheme.IsSimpleTheme || status != SoundSettingsView.soundSettingsPopupStatus.Closed) return;
        var effective = isAllowedPlayEffect ? _currentEffectProfile : SoundProfile.Minimum;
        Log.Info($"Sound: settings {previousEffectProfile}/{previousSavedMusic} -> {effective}/{currentMusic}");
        if (currentMusic == previousSavedMusic && effective == previousEffectProfile) return;
        AnalyticsHandler.SoundSettingsChanged(previousEffectProfile.ToString(), effective.ToString(), previousSavedMusic.ToString(), currentMusic.ToString());
        // The reported state becomes the new baseline, so closing again without changes sends
        // nothing.
        previousSavedMusic = currentMusic;
        previousEffectProfile = effective;
    }
}
