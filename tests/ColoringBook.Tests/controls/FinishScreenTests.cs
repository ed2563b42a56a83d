/*
 * Opens the finish screen the way a user does, presses its share buttons, and checks the result
 * each share returns along with its side effects: the save, the popup and what the platform was
 * asked to open. OpenFinishScreen draws a stroke first, so there is a changed drawing to save, and
 * Installed decides which other programs the app believes are present. The bottom bar's handlers
 * then leave and reopen the screen, which is when its buttons and last result are brought up to
 * date.
 */
using UI2020;
using WendleTools;
using static UI2020.DrawingCanvasUIMainController;
using Method = SocialManager.SharingMethod;

namespace ColoringBook.Tests.Controls;

/// <summary>The bottom bar's finish button, the finish screen's share buttons and what their shares report, in the running app.</summary>
[Collection("engine")]
public sealed class FinishScreenTests
{
    /// <summary>
    /// Replaces the whole list of installed programs; with no names it becomes empty. The file is
    /// written before the reset so that the next read finds the new list, and SocialManager is
    /// rebuilt last because it works from that list.
    /// </summary>
    private static void Installed(AppKit app, params string[] apps)
    {
        File.WriteAllLines(Path.Combine(app.DataFolder, DesktopServices.InstalledAppsFile), apps);
        // The list is read once a run; a new one stands for apps installed since.
        DesktopServices.ResetForTests();
        SocialManager.Instance!.Rebuild();
    }

    /// <summary>A page with a stroke on it, and the finish screen opened from the bottom bar.</summary>
    private static ShareOnFinishController OpenFinishScreen(AppKit app)
    {
        app.OpenForColouring();
        app.TapCanvas();
        app.Tap(app.ControlsLayout.FinishButton);
        Assert.Equal(GUIMode.ShareOnFinish, ActiveGuiMode);
        return app.Controls.FinishShare;
    }

    /// <summary>
    /// Each row gives a button's word, the sharing method it must lead to, and whether the share
    /// succeeds with only the Facebook and WhatsApp programs installed.
    /// </summary>
    [Theory]
    [InlineData("all", Method.General, true)]
    [InlineData("face", Method.Facebook, true)]
    [InlineData("whatsapp", Method.Whatsapp, true)]
    [InlineData("mail", Method.Email, true)]
    [InlineData("print", Method.Print, true)]
    [InlineData("puzzle", Method.Puzzle, false)]   // no puzzle app: the download popup instead
    public void Each_finish_button_saves_the_changed_drawing_and_shares_it_through_the_dispatch(string word, Method method, bool success)
    {
        using var app = AppKit.Started();
        Installed(app, "com.facebook.katana", "com.whatsapp");
        var finish = OpenFinishScreen(app);
        Assert.Contains((word, method), finish.ShownButtons());
        // Subscribed after the stroke and the opening of the screen, so the one save counted below
        // is the one that Press makes.
        var saved = new List<string>();
        SaveLoad.OnColoringSaved += (file, _, _) => saved.Add(file);

        var result = finish.Press(word);

        Assert.Same(result, finish.LastShareResult);
        Assert.Equal(method, result.Method);
        Assert.Equal(success, result.Success);
        Assert.False(DrawerMain.IsSaveNecessary);                  // saved first, so the newest picture goes out
        Assert.Single(saved);
        Assert.Equal(success ? PopupType.none : PopupType.PuzzleAskDownload, PopupScreen.currentlyOpenPopup);
        // These four methods report a file, which must lie inside the app's data folder. The mail
        // and puzzle results are not checked for one.
        if (method is Method.General or Method.Print or Method.Facebook or Method.Whatsapp)
            Assert.StartsWith(DesktopServices.DataFolder, result.File);
        // A successful share opens exactly one thing on the platform.
        Assert.Equal(success, app.Platform.Opened.Count == 1);
    }

    [Fact]
    public void A_failed_share_is_kept_as_a_failure_and_a_reopened_panel_starts_without_a_result()
    {
        using var app = AppKit.Started();
        var finish = OpenFinishScreen(app);
        // Makes the platform refuse to open anything. The export still works, so Success stays
        // true while Opened is false.
        app.Platform.OpenerTakes = false;
        var unopened = finish.Press("all");
        Assert.True(unopened.Success);                              // exported for the user...
        Assert.False(unopened.Opened);                              // ...but not opened: the screen shows it in coral
        Assert.Contains("no program", unopened.Message);

        // Nowhere to put the copy: a file stands where the share folder goes.
        Directory.Delete(DesktopServices.ShareFolder, recursive: true);
        // With a plain file holding the folder's name, the folder cannot be created again, and the
        // export itself fails.
        File.WriteAllText(DesktopServices.ShareFolder, "");
        var none = finish.Press("mail");
        Assert.False(none.Success);
        Assert.Same(none, finish.LastShareResult);

        // Going back hides the panel, and the finish handler shows it again with the failed result
        // cleared.
        app.Controls.Bottom.HandleBackButtonWhileInFinishScreen();
        Assert.False(finish.SceneObject.ActiveSelf);
        app.Controls.Bottom.HandleClickHomeOkButton();
        Assert.True(finish.SceneObject.ActiveSelf);
        Assert.Null(finish.LastShareResult);
    }

    [Fact]
    public void Facebook_and_WhatsApp_show_only_when_offered_and_stay_once_shown()
    {
        using var app = AppKit.Started();
        Installed(app);
        var finish = OpenFinishScreen(app);
        Assert.Equal(new[] { "all", "mail", "print", "puzzle" }, finish.ShownButtons().Select(b => b.word));

        app.Controls.Bottom.HandleBackButtonWhileInFinishScreen();
        Installed(app, "com.whatsapp");
        app.Controls.Bottom.HandleClickHomeOkButton();
        // The list is read again on reopening, so WhatsApp appears in its place after "all".
        // Facebook stays away because it was not listed.
        Assert.Equal(new[] { "all", "whatsapp", "mail", "print", "puzzle" }, finish.ShownButtons().Select(b => b.word));

        app.Controls.Bottom.HandleBackButtonWhileInFinishScreen();
        // The list is empty again, yet the WhatsApp button remains: once shown, it is not taken
        // away when the program is no longer listed.
        Installed(app);
        app.Controls.Bottom.HandleClickHomeOkButton();
        Assert.Contains(finish.ShownButtons(), b => b.word == "whatsapp");
    }

    [Fact]
    public void The_finish_button_shows_with_the_colouring_controls_and_the_share_panel_only_on_the_finish_screen()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.TapCanvas();
        foreach (var (mode, finishButton, sharePanel) in new[]
        {
            (GUIMode.Coloring, true, false), (GUIMode.MandalaCreation, false, false), (GUIMode.ShareOnFinish, false, true),
        })
        {
            // Sets the modes directly, one after another in the same app, so each row also checks
            // that the mode before it left nothing showing.
            app.Controls.Main.SetGuiForMode(mode, false);
            Assert.Equal(finishButton, app.Controls.FinishButton.ActiveInHierarchy);
            Assert.Equal(sharePanel, app.Controls.FinishShare.SceneObject.ActiveSelf);
        }
    }
}
