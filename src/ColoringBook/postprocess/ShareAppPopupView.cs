/*
 * Ends every way of closing, its own buttons or the popup manager's close-all event, in
 * ClosePopup, which hides the popup and its dimmer together.
 */
using Analytics;
using Engine;
using Settings;
using WendleTools;
using IO = WendleTools.BrisqoIO;

/// <summary>The share-this-app popup: shares the app's store link as text, or closes.</summary>
public class ShareAppPopupView : Component
{
    /// <summary>The dimmer behind the popup, shown and hidden with it.</summary>
    public SceneObject? BackGroundOpacity;

    /// <summary>
    /// The event is static and would keep a destroyed popup subscribed, so OnDestroy must undo
    /// this.
    /// </summary>
    protected override void Awake() => PopupManager.OnCloseAllPopups += ClosePopup;
    protected override void OnDestroy() => PopupManager.OnCloseAllPopups -= ClosePopup;
    protected override void OnEnable() => BackGroundOpacity?.SetActive(true);

    public void BtnShareApp()
    {
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Sharing, "ShareApp", "SharedAppAppstoreLink", AnalyticsHandler.NoValue);
        // A null or empty uniform link falls back to the market address.
        string link = string.IsNullOrEmpty(SettingsTheme.UniformAppStoreLink) ? SettingsTheme.AppMarketUrl : SettingsTheme.UniformAppStoreLink;
        WendlesNativeTools.Sharing.ShareText(link, LanguageManager.GetTranslatedText("Sharing_ChooserAppTitle"));
        ClosePopup();
    }

    public void BtnClose()
    {
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        ClosePopup();
    }

    public void ClosePopup()
    {
        SceneObject.SetActive(false);
        BackGroundOpacity?.SetActive(false);
        // Close-all also reaches this popup while another is recorded as open, and that record
        // must survive.
        if (PopupScreen.currentlyOpenPopup == PopupType.ShareThisApp) PopupScreen.currentlyOpenPopup = PopupType.none;
    }
}
