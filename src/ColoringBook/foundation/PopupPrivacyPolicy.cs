using Settings;
using Engine;

/// <summary>The privacy consent panel of the first start. Until it is accepted no ad service starts.</summary>
public class PopupPrivacyPolicy : Component
{
    public static event Action? OnPrivacyPolicyAccepted;

    public void Open() => SceneObject.SetActive(true);

    protected override void OnEnable() => AdvertisingManager.Instance?.ShowBanner(false);

    public void Btn_Accept()
    {
        Preferences.SetInt("PrivacyPolicyAccepted", 1);
        Preferences.Save();
        ClosePopup();
        AdvertisingManager.Instance?.InitializeAdvertising();
        OnPrivacyPolicyAccepted?.Invoke();
    }

    public void Btn_PrivacyPolicy() => WindowManager.OpenLink(SettingsTheme.PrivacyPolicyLink);
    public void Btn_TermsOfService() => WindowManager.OpenLink(SettingsTheme.TermsAndConditionsLink);

    public void ClosePopup()
    {
        AdvertisingManager.Instance?.ShowBanner(true);
        SceneObject.SetActive(false);
    }

    // The acceptance event belongs to one run.
    static PopupPrivacyPolicy() => Host.Resetting += ResetStatics;

    internal static void ResetStatics() => OnPrivacyPolicyAccepted = null;
}
