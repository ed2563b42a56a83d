using Engine;

/// <summary>One music toggle of the sound popup; the toggles of a popup form one group.</summary>
public class SoundSettingsMusicButtonView : Component
{
    public SoundType myMusic;
    public bool isOn;

    protected override void OnEnable()
    {
        if (!Preferences.HasKey(SoundManager.STRING_SELECTED_MUSIC)) return;
        var stored = Enum.TryParse(Preferences.GetString(SoundManager.STRING_SELECTED_MUSIC), false, out SoundType t) && Enum.IsDefined(t) ? t : SoundType.None;
        isOn = stored == myMusic;
    }

    /// <summary>A tap turns this toggle on and its group's others off.</summary>
    public void Select()
    {
        foreach (var other in Transform.Parent?.SceneObject.GetComponentsInChildren<SoundSettingsMusicButtonView>(true) ?? new List<SoundSettingsMusicButtonView>())
            if (other != this) other.isOn = false;
        if (isOn) return;
        isOn = true;
        ClickThisToggle();
    }

    public void ClickThisToggle()
    {
        if (isOn) SoundManager.Instance!.ToggleMusic(myMusic);
    }
}
