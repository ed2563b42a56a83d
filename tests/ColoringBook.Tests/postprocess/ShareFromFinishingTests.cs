/*
 * Takes a started app through a colouring page to post-processing, saves the final picture with
 * Next, then shares it. One test presses the puzzle button and follows the popup that the failed
 * share opens. The other shares by the general method and checks the file handed to the desktop.
 */
namespace ColoringBook.Tests.PostProcess;

/// <summary>Shares from the post-processing screen of the running app.</summary>
[Collection("engine")]
public sealed class ShareFromFinishingTests
{
    [Fact]
    public void A_puzzle_share_without_the_app_asks_to_get_it_and_the_back_key_closes_that_question()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        var view = app.EnterPostProcessing();
        // The counter is taken before Next is pressed, so the wait below sees exactly the save
        // which that press causes.
        var saves = app.CountSaves();
        view.BtnNext();
        Assert.True(app.StepUntil(() => saves() == 1), "Next did not save the final picture");

        view.BtnStartToPuzzle();

        // The share reports failure, yet the user still gets a popup, so both the result and the
        // popup are checked.
        Assert.False(view.LastShareResult!.Success);
        Assert.Equal(PopupType.PuzzleAskDownload, PopupScreen.currentlyOpenPopup);
        // A question the scene has a screen for: shown, and closed again by the back key.
        Assert.True(app.Popups.AllPopupScreens.TryGetValue(PopupType.PuzzleAskDownload, out var question) && question.Shown);
        app.Back();
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);
        Assert.Equal(WindowManager.ScreenType.PostProcessing, app.Windows.ActiveScreen);
    }

    [Fact]
    public void A_share_from_the_panel_hands_the_saved_final_picture_to_the_desktop()
    {
        using var app = AppKit.Started();
        app.OpenPage();
        var view = app.EnterPostProcessing();
        var saves = app.CountSaves();
        view.BtnNext();
        Assert.True(app.StepUntil(() => saves() == 1), "Next did not save the final picture");

        var result = view.SharePressed(SocialManager.SharingMethod.General);

        Assert.True(result.Success, result.Message);
        // One path only may reach the desktop, and it must be a non-empty file in the share
        // folder.
        var shared = Assert.Single(app.Platform.Opened);
        Assert.StartsWith(WendleTools.DesktopServices.ShareFolder, shared);
        Assert.True(new FileInfo(shared).Length > 0);
    }
}
