using Engine;
using ColoringBook.Ui;

/// <summary>The sound-effects toggle: follows the sound manager each time it shows, its check and icon saying on or off.</summary>
public class SoundSettingsEffectButtonView : Component
{
    public SoundType guiSound = SoundType.ButtonClick;
    public SceneObject? CheckMark;
    /// <summary>The icon shown, one of the two below; the popup draws its icons from the controls' own set.</summary>
    public ControlIcon Icon;
    public ControlIcon IconEffectOn, IconEffectOff;
    public bool isOn = true;

    protected override void OnEnable()
    {
        isOn = SoundManager.Instance!.GetSoudEffectsAllowed();
        Refresh();
    }

    private void Refresh()
    {
        CheckMark?.SetActive(isOn);
        Icon = isOn ? IconEffectOn : IconEffectOff;
    }

    /// <summary>Flips the setting; the click plays after the flip, so only switching on is heard.</summary>
    public void ClickThisToggle()
    {
        isOn = !isOn;
        Refresh();
        SoundManager.Instance!.ToggleSoundEffects(isOn);
        SoundManager.Instance!.PlayEffect(guiSound);
    }
}
