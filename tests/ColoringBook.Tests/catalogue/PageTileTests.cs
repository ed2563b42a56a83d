/*
 * Taps through the running app, opened with AppKit, to check how a page tile reacts on its title
 * line, and drives the page picker's switch alone on bare scene objects. The tile test changes the
 * static app version, so it puts the old value back when it ends. The shared "engine" collection
 * keeps these tests from running in parallel with others of that collection, which could see the
 * changed version.
 */
using Engine;
using Settings;
using static WindowManager;

namespace ColoringBook.Tests.Catalogue;

/// <summary>The tile's title line and the page picker's panel switch.</summary>
[Collection("engine")]
public class PageTileTests
{
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    [Theory]
    [InlineData("1.0.1", true)]
    [InlineData("1.0.0", false)]
    public void A_tap_on_a_beta_title_copies_the_page_name_and_elsewhere_opens_the_page(string version, bool beta)
    {
        string before = AppSettings.AppVersion;
        // Set before the app starts, so that start-up and the tiles built later see the same
        // version.
        AppSettings.AppVersion = version;
        try
        {
            using var app = AppKit.Started();
            app.OpenPageSelection();
            app.OpenCategory("Princess");
            var tile = app.GridTile(Princess1);
            var title = ColoringBook.Ui.PageTileView.TitleLine(tile, app.Layout.S);
            app.Tap(title);
            app.Frames(3);
            if (beta)
            {
                Assert.Equal(new[] { Princess1 }, app.Platform.Clipboard);
                // Still on the selection screen after three frames: the title tap copied and did
                // not open the page as well.
                Assert.Equal(ScreenType.selectcoloringpage, app.Windows.ActiveScreen);
                // Above the title the tile still opens its page.
                app.Tap(new Rect(tile.X, title.YMax + 10, tile.Width, tile.YMax - title.YMax - 20));
            }
            else Assert.Empty(app.Platform.Clipboard);
            app.WaitForCanvas();
            Assert.Equal(Princess1, app.Drawing.ColoringPage!.Name);
        }
        finally { AppSettings.AppVersion = before; }
    }

    [Fact]
    public void The_picker_switch_sets_its_panels_shown_flag()
    {
        using var env = new TestEnvironment();
        var panel = new SceneObject("picker panel");
        var animator = panel.AddComponent<Animator>();
        var picker = new SceneObject("picker").AddComponent<ShowColorPagePicker>();
        picker.colorPagePicker = panel;
        // The second true shows that the flag can be raised again after it was cleared.
        foreach (bool shown in new[] { true, false, true })
        {
            picker.ShowPickerPage(shown);
            Assert.Equal(shown, animator.GetBool("shown"));
        }
    }
}
