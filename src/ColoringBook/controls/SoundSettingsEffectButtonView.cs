using Engine;

/// <summary>The sound-effects toggle: follows the sound manager each time it shows.</summary>
public class SoundSettingsEffectButtonView : Component
{
    public SoundType guiSound = SoundType.ButtonClick;
    public SceneObject? CheckMark;
    public bool isOn = true;

    protected override void OnEnable()
    {
        isOn = SoundManager.Instance!.GetSoudEffectsAllowed();
        Refresh();
    }

    private void Refresh() => CheckMark?.SetActive(isOn);

    /// <summary>Flips the setting; the click plays after the flip, so only switching on is heard.</summary>
    public void ClickThisToggle()
    {
        isOn = !isOn;
        Refresh();
        SoundManager.Instance!.ToggleSoundEffects(isOn);
        SoundManager.Instance!.PlayEffect(guiSound);
    }
}
