/*
 * Checks the index's share-this-app button and popup in a started app, through the same popup
 * manager and view the app uses. The first test opens the popup, closes it with the back key, then
 * switches the button off by remote setting. The second presses the share button and reads the
 * file the desktop was given.
 */
using Engine;

namespace ColoringBook.Tests.PostProcess;

/// <summary>The index's share-this-app button and its popup in the running app.</summary>
[Collection("engine")]
public sealed class ShareThisAppWiringTests
{
    [Fact]
    public void The_button_follows_the_remote_switch_and_the_popup_opens_with_its_dimmer_and_closes_with_all_popups()
    {
        using var app = AppKit.Started();
        Assert.True(app.Windows.ShareThisAppButton!.ActiveSelf);
        var view = app.Popups.popupShareThisApp!.GetComponent<ShareAppPopupView>()!;

        app.Popups.OpenShareThisAppPopup();
        Assert.Equal(PopupType.ShareThisApp, PopupScreen.currentlyOpenPopup);
        Assert.True(view.SceneObject.ActiveSelf && view.BackGroundOpacity!.ActiveSelf);
        app.Back();                                                  // the back key closes every popup
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        // The popup and its dimmer are separate objects, so the combined condition is false only
        // when both are hidden.
        Assert.False(view.SceneObject.ActiveSelf || view.BackGroundOpacity.ActiveSelf);

        RemoteSettings.settings.disable_ShareThisApp = true;
        // The changed setting is applied to the button by this call, which must come after the
        // assignment.
        app.Windows.SetIndexPromoButtons();
        Assert.False(app.Windows.ShareThisAppButton.ActiveSelf);
    }

    [Fact]
    public void Sharing_the_app_hands_its_store_link_to_the_desktop_and_closes_the_popup()
    {
        using var app = AppKit.Started();
        var view = app.Popups.popupShareThisApp!.GetComponent<ShareAppPopupView>()!;
        app.Popups.OpenShareThisAppPopup();

        view.BtnShareApp();

        // The link travels as the whole content of a single opened file.
        var text = File.ReadAllText(Assert.Single(app.Platform.Opened));
        Assert.Equal(Settings.SettingsTheme.UniformAppStoreLink, text);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.False(view.SceneObject.ActiveSelf || view.BackGroundOpacity!.ActiveSelf);
    }
}
