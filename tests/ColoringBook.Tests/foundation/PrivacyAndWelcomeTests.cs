/*
 * Drives the full app from its consent panel by tapping at the positions the layout gives, then
 * checks the panels, preferences and ad state. Both tests start without consent and differ only in
 * the remote settings in force when the accept button is tapped.
 */
using Engine;
using Settings;

namespace ColoringBook.Tests.Foundation;

/// <summary>The first start of the real app: the consent panel, what accepting it starts, and the welcome page.</summary>
[Collection("engine")]
public sealed class PrivacyAndWelcomeTests
{
    [Fact]
    public void Accepting_the_consent_starts_ads_and_the_welcome_popup_whose_play_opens_its_page()
    {
        using var app = AppKit.Started(acceptPrivacy: false);
        var privacy = AppKit.Find<PopupPrivacyPolicy>();
        Assert.True(privacy.SceneObject.ActiveSelf);
        app.Ads.ShowBanner(true);
        Assert.False(app.Ads.BannerShown);                       // no ad service before consent
        string page = SettingsTheme.ColoringPagesInCategory.Keys.First();
        // Set before the tap, because accepting is what reads these settings and opens the welcome
        // popup.
        RemoteSettings.settings.show_popup_at_first_start = true;
        RemoteSettings.settings.coloringpage_name_for_popup_first_start = page;

        // A real tap at the button's place, so layout and input handling are tested along with the
        // consent logic.
        app.Tap(app.Layout.PrivacyAccept);

        Assert.False(privacy.SceneObject.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("PrivacyPolicyAccepted"));
        app.Ads.ShowBanner(true);
        Assert.True(app.Ads.BannerShown);
        var welcome = AppKit.Find<NotificationPopupView>();
        Assert.True(welcome.SceneObject.ActiveSelf);
        Assert.Equal("welcome", welcome._txtHeader);
        Assert.Equal(PopupType.LocalNotification, PopupScreen.currentlyOpenPopup);
        // The page's own line art, as the store loads it.
        Assert.NotNull(welcome._coloringPageImage);
        Assert.True(welcome._coloringPageImage!.Rect.Width >= 10);

        // Play has to close the popup, free the marker and load the page; loading takes several
        // frames, so the app is stepped until it is done.
        welcome.BtnPlay();
        Assert.True(app.StepUntilPageLoaded(page), "the welcome page did not open");
        Assert.False(welcome.SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }

    /// <summary>
    /// Makes the same tap with the remote settings untouched, which shows that the welcome popup
    /// depends on them and not on accepting alone.
    /// </summary>
    [Fact]
    public void With_the_built_in_defaults_accepting_opens_no_welcome_popup()
    {
        using var app = AppKit.Started(acceptPrivacy: false);
        app.Tap(app.Layout.PrivacyAccept);
        Assert.False(AppKit.Find<NotificationPopupView>().SceneObject.ActiveSelf);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
    }
}
