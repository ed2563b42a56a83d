using System.Runtime.InteropServices;
using Engine;
using Settings;

/// <summary>The general settings popup: sound settings, a support e-mail, the privacy and terms pages.</summary>
public class GeneralSettingsView : ClosingPopupView
{
    /// <summary>Full-window, behind the panel: active exactly while the panel is.</summary>
    public SceneObject? backgroundClickCatcher;

    protected override void OnEnable() => backgroundClickCatcher!.SetActive(true);
    protected override void OnDisable() => backgroundClickCatcher!.SetActive(false);

    public void BtnOpenSoundSettings() => PopupManager.Instance!.OpenSoundSettingsPopup();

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
            + "\r\nPlatform: " + PlatformName + "/" + RuntimeInformation.OSDescription + breaks;
    }

    /// <summary>The operating system the app runs on, by its family name.</summary>
    public static string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsFreeBSD() ? "FreeBSD" : RuntimeInformation.OSDescription;
}
