/*
 * Builds the real main scene on a headless host and checks that the share button and popup are
 * connected to their managers. The remote settings, the open popup, the bindings and the canvas
 * panels are static, so Dispose clears them before the host and environment go.
 */
using ColoringBook.Ui;
using Engine;
using TestHost;

namespace ColoringBook.Tests.PostProcess;

/// <summary>The index's share-this-app button and its popup, as the main scene builds them.</summary>
[Collection("engine")]
public sealed class ShareThisAppWiringTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly HeadlessHost _host = HeadlessHost.Start(1280, 800);

    public void Dispose()
    {
        RemoteSettings.ResetForTests();
        PopupScreen.currentlyOpenPopup = PopupType.none;
        AppBindings.ResetForTests();
        CanvasPanels.Clear();
        _host.Dispose();
        _env.Dispose();
    }

    [Fact]
    public void The_button_follows_the_remote_switch_and_the_popup_opens_with_its_dimmer_and_closes_with_all_popups()
    {
        // Panels left by an earlier scene are dropped before this one registers its own.
        CanvasPanels.Clear();
        SceneManager.RegisterScene("_MainScene", MainScene.Build);
        SceneManager.LoadSceneNow("_MainScene");
        _host.Step();
        var windows = SceneManager.FindObjectOfType<WindowManager>(includeInactive: true)!;
        var popups = SceneManager.FindObjectOfType<PopupManager>(includeInactive: true)!;
        Assert.True(windows.ShareThisAppButton!.ActiveSelf);
        // The popup's view is fetched before opening, so the same object can be checked both open
        // and closed.
        var view = popups.popupShareThisApp!.GetComponent<ShareAppPopupView>()!;

        popups.OpenShareThisAppPopup();
        Assert.Equal(PopupType.ShareThisApp, PopupScreen.currentlyOpenPopup);
        Assert.True(view.SceneObject.ActiveSelf && view.BackGroundOpacity!.ActiveSelf);
        popups.CloseAllPopups();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.False(view.SceneObject.ActiveSelf || view.BackGroundOpacity.ActiveSelf);

        RemoteSettings.settings.disable_ShareThisApp = true;
        // Changing the setting does not move the button by itself; this call reads the switch
        // again and applies it.
        windows.SetIndexPromoButtons();
        Assert.False(windows.ShareThisAppButton.ActiveSelf);
    }
}
