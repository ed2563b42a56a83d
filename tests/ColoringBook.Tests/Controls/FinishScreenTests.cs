/*
 * Follows a drawing from the finish button through the save to a share and its result.
 * OpenFinishScreen puts a changed page on the canvas and presses the home button; the tests then
 * press share buttons by their word and compare the returned result with the panel's
 * LastShareResult, the open popup and what the fake platform was asked to open. Which apps count
 * as installed comes from a file in the kit's data folder, written by Installed.
 */
using Engine;
using WendleTools;
using static DrawingCanvasUIMainController;
using Method = SocialManager.SharingMethod;

namespace ColoringBook.Tests.Controls;

/// <summary>The bottom bar's finish button, the finish screen's share buttons and what their shares report.</summary>
[Collection("engine")]
public sealed class FinishScreenTests : IDisposable
{
    private readonly ControlsKit _k = new();
    private readonly SocialManager _social;
    private static FakePlatform Machine => (FakePlatform)AppPlatform.Current;

    public FinishScreenTests()
    {
        WendlesAndroidTools.ResetForTests();
        // The lambda reads the kit's drawing at each call, so it follows later OpenOnCanvas calls.
        // The supplier is static, so Dispose puts back one that reads the page loader.
        ShareOnFinishController.CurrentPage = () => _k.Drawing?.ColoringPage;
        _social = new SceneObject("Social").AddComponent<SocialManager>();
    }

    public void Dispose()
    {
        ShareOnFinishController.CurrentPage = () => Coloring.Instance?.CurrentDrawing?.ColoringPage;
        WendlesAndroidTools.ResetForTests();
        _k.Dispose();
    }

    /// <summary>
    /// The order matters: the list is written, the services forget what they had read, and then the
    /// social manager rebuilds from the new list. Called without names, it leaves no app installed.
    /// </summary>
    private void Installed(params string[] apps)
    {
        File.WriteAllLines(Path.Combine(_k.Env.DataFolder, DesktopServices.InstalledAppsFile), apps);
        DesktopServices.ResetForTests();
        _social.Rebuild();
    }

    private ShareOnFinishController OpenFinishScreen()
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        _k.Parts.Bottom.HandleClickHomeOkButton();
        // Stops a test here if the finish screen did not open, before a missing button could
        // mislead.
        Assert.Equal(GUIMode.ShareOnFinish, ActiveGuiMode);
        return _k.Parts.FinishShare;
    }

    [Theory]
    [InlineData("all", Method.General, true)]
    [InlineData("face", Method.Facebook, true)]
    [InlineData("whatsapp", Method.Whatsapp, true)]
    [InlineData("mail", Method.Email, true)]
    [InlineData("print", Method.Print, true)]
    [InlineData("puzzle", Method.Puzzle, false)]   // no puzzle app: the download popup instead
    public void Each_finish_button_saves_the_changed_drawing_and_shares_it_through_the_dispatch(string word, Method method, bool success)
    {
        // Facebook and WhatsApp have no button unless installed, so the list must be in place
        // before the screen opens.
        Installed("com.facebook.katana", "com.whatsapp");
        var finish = OpenFinishScreen();
        Assert.Contains((word, method), finish.ShownButtons());

        var result = finish.Press(word);

        // The panel keeps the very object that Press returns, for failures too.
        Assert.Same(result, finish.LastShareResult);
        Assert.Equal(method, result.Method);
        Assert.Equal(success, result.Success);
        Assert.False(DrawerMain.IsSaveNecessary);                  // saved first, so the newest picture goes out
        Assert.Single(_k.Saved);
        Assert.Equal(success ? PopupType.none : PopupType.PuzzleAskDownload, PopupScreen.currentlyOpenPopup);
        // Mail and the puzzle are left out, as no claim is made here about the file in their
        // results.
        if (method is Method.General or Method.Print or Method.Facebook or Method.Whatsapp)
            Assert.StartsWith(DesktopServices.DataFolder, result.File);
        // A successful share opens exactly one thing. In the puzzle case the count must not be
        // one.
        Assert.Equal(success, Machine.Opened.Count == 1);
    }

    [Fact]
    public void A_failed_share_is_kept_as_a_failure_and_a_reopened_panel_starts_without_a_result()
    {
        var finish = OpenFinishScreen();
        // The platform now refuses to open files. Success tells that the export worked and Opened
        // whether a program took it, so the two differ here.
        Machine.OpenerTakes = false;
        var unopened = finish.Press("all");
        Assert.True(unopened.Success);                              // exported for the user...
        Assert.False(unopened.Opened);                              // ...but not opened: the screen shows it in coral
        Assert.Contains("no program", unopened.Message);

        // The drawing's full picture is gone: the store makes no share copy.
        var saved = _k.Drawing!.ColoringPage!;
        // Both possible forms of the share copy are deleted; leaving either could let the next
        // share succeed.
        foreach (var ext in new[] { ".raw", ".jpg" })
            WendleTools.BrisqoIO.Delete(SaveLoad.GetOriginalFolderBasedOnColoringType(saved.ColoringPageType) + saved.Name + "_share" + ext);
        var none = finish.Press("mail");
        Assert.False(none.Success);
        Assert.Same(none, finish.LastShareResult);

        _k.Parts.Bottom.HandleBackButtonWhileInFinishScreen();
        Assert.False(finish.SceneObject.ActiveSelf);
        _k.Parts.Bottom.HandleClickHomeOkButton();
        Assert.True(finish.SceneObject.ActiveSelf);
        // Reopening the panel clears the failure kept above, so an old message does not greet the
        // user.
        Assert.Null(finish.LastShareResult);
    }

    [Fact]
    public void Facebook_and_WhatsApp_show_only_when_offered_and_stay_once_shown()
    {
        var finish = OpenFinishScreen();
        Assert.Equal(new[] { "all", "mail", "print", "puzzle" }, finish.ShownButtons().Select(b => b.word));

        _k.Parts.Bottom.HandleBackButtonWhileInFinishScreen();
        // WhatsApp takes its fixed place between the general button and mail when the screen is
        // next opened.
        Installed("com.whatsapp");
        _k.Parts.Bottom.HandleClickHomeOkButton();
        Assert.Equal(new[] { "all", "whatsapp", "mail", "print", "puzzle" }, finish.ShownButtons().Select(b => b.word));

        _k.Parts.Bottom.HandleBackButtonWhileInFinishScreen();
        // With no app installed any more the button still shows, because reopening adds buttons
        // but does not take this one away.
        Installed();
        _k.Parts.Bottom.HandleClickHomeOkButton();
        Assert.Contains(finish.ShownButtons(), b => b.word == "whatsapp");
    }

    [Theory]
    [InlineData(GUIMode.Coloring, true, false)]
    [InlineData(GUIMode.MandalaCreation, false, false)]
    [InlineData(GUIMode.ShareOnFinish, false, true)]
    public void The_finish_button_shows_with_the_colouring_controls_and_the_share_panel_only_on_the_finish_screen(GUIMode mode, bool finishButton, bool sharePanel)
    {
        _k.OpenOnCanvas(_k.BlankPage(), changed: true);
        _k.Parts.Main.SetGuiForMode(mode, false);
        // ActiveInHierarchy also counts the parents, so the button is hidden when the controls
        // around it are; the panel is judged by its own flag.
        Assert.Equal(finishButton, _k.Parts.FinishButton.ActiveInHierarchy);
        Assert.Equal(sharePanel, _k.Parts.FinishShare.SceneObject.ActiveSelf);
    }
}
