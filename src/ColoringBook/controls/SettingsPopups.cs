using System.Runtime.InteropServices;
using Engine;
using Settings;

/// <summary>The general settings popup: sound settings, a support e-mail, the privacy and terms pages.</summary>
public class GeneralSettingsView : ClosingPopupView
{
    public void BtnOpenSoundSettings() => PopupManager.Instance?.OpenSoundSettingsPopup();

    public void BtnContactUs() =>
        WendlesNativeTools.Sharing.ShareToEmail(RemoteSettings.settings.supportEmail, SupportSubject, SupportMessage(), "", "");

    public void BtnOpenPrivacyPolicy() => WindowManager.OpenLink(SettingsTheme.PrivacyPolicyLink);
    public void BtnOpenTermAndConditions() => WindowManager.OpenLink(SettingsTheme.TermsAndConditionsLink);

    public override void ClosePopup()
    {
        // The mark goes first: listeners of the close may open what comes next.
        if (PopupScreen.currentlyOpenPopup == PopupType.GeneralSettingsPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
        SceneObject.SetActive(false);
    }

    public static string SupportSubject => "Support Request: " + SettingsTheme.PackageName;

    /// <summary>Room for the user's words first, then the facts support needs about the app and the machine.</summary>
    public static string SupportMessage()
    {
        const string breaks = "\r\n\r\n\r\n\r\n\r\n\r\n";
        return breaks + "<br /><br /><br /><br />App: " + SettingsTheme.PackageName + "/" + AppSettings.AppVersion
            + "\r\nPlatform: " + RuntimeInformation.OSArchitecture + "/" + RuntimeInformation.OSDescription + breaks;
    }
}

/// <summary>The sound settings popup: closes with every close-all.</summary>
public partial class SoundSettingsView
{
    public Sprite?[] volumeIcons = Array.Empty<Sprite?>();

    public override void ClosePopup()
    {
        // The mark goes first: listeners of the close may open what comes next.
        if (PopupScreen.currentlyOpenPopup == PopupType.SoundSettingsPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
        SceneObject.SetActive(false);
    }

    public Sprite? GetCorrectVolumeIcon(int index) => index >= 0 && index < volumeIcons.Length ? volumeIcons[index] : null;
}

/// <summary>The sound-effects toggle: follows the sound manager each time it shows.</summary>
public class SoundSettingsEffectButtonView : Component
{
    public SoundType guiSound = SoundType.ButtonClick;
    public SceneObject? CheckMark;
    public bool isOn = true;

    protected override void OnEnable()
    {
        isOn = SoundManager.Instance?.GetSoudEffectsAllowed() ?? isOn;
        Refresh();
    }

    private void Refresh() => CheckMark?.SetActive(isOn);

    /// <summary>Flips the setting; the click plays after the flip, so only switching on is heard.</summary>
    public void ClickThisToggle()
    {
        isOn = !isOn;
        Refresh();
        SoundManager.Instance?.ToggleSoundEffects(isOn);
        SoundManager.Instance?.PlayEffect(guiSound);
    }
}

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
        if (isOn) SoundManager.Instance?.ToggleMusic(myMusic);
    }
}

/// <summary>The canvas tool bar's sound button: opens the sound popup and gives its icon a shake.</summary>
public class ToolBarSoundSettingsView : Component
{
    public Transform? icon;
    public bool previousCompleted = true;

    public void BtnSoundSettings()
    {
        PopupManager.Instance?.OpenSoundSettingsPopup();
        if (previousCompleted && icon != null)
            icon.PunchRotation(new System.Numerics.Vector3(0, 0, 30), 0.3f, 1, 0f).OnComplete(() => previousCompleted = true);
        previousCompleted = false;
    }
}
