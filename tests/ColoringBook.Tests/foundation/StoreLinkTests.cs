using Engine;
using Settings;

namespace ColoringBook.Tests.Foundation;

/// <summary>Store links on the desktop: the store's web page through the opener, remembered only when it opened, said when it did not.</summary>
[Collection("engine")]
public sealed class StoreLinkTests
{
    private static string OwnPage => SettingsTheme.StoreWebPages + "details?id=" + SettingsTheme.PackageName;

    [Theory]
    [InlineData(PopupType.ReviewClean, true)]
    [InlineData(PopupType.ReviewClean, false)]
    [InlineData(PopupType.Review, true)]
    [InlineData(PopupType.Review, false)]
    public void Rate_opens_the_apps_store_page_on_the_web_and_counts_it_only_when_it_opened(PopupType popup, bool opens)
    {
        using var app = AppKit.Started();
        app.Platform.OpenerTakes = opens;
        app.Popups.OpenPopup(popup, null, null);
        app.Frames(2);
        app.Tap(app.Layout.PopupPrimary);                                      // "Rate"
        Assert.Equal([OwnPage], app.Platform.Opened);
        Assert.Equal(opens ? 1 : 0, Preferences.GetInt("ReviewGooglePlayStoreOpened", 0));
        if (opens) Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        else
        {
            // Nothing could show the page: the app says so, with the address to open by hand.
            Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
            Assert.Contains(OwnPage, app.Popups.NotificationText);
        }
    }

    [Fact]
    public void A_store_link_with_a_referrer_keeps_it_on_the_web_page_and_other_links_of_the_store_are_refused()
    {
        using var app = AppKit.Started();
        Assert.True(app.Windows.OpenAppStore("com.example.other"));
        Assert.Equal(SettingsTheme.StoreWebPages + "details?id=com.example.other&referrer=utm_source%3DMoreAppsNew_" + SettingsTheme.PackageName, app.Platform.Opened.Single());
        Assert.False(app.Windows.OpenUrl("market://search?q=colouring"));
        Assert.Single(app.Platform.Opened);
        Assert.Equal(PopupType.Notification, PopupScreen.currentlyOpenPopup);
    }
}
