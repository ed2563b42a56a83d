/*
 * Starts the app to check that the pages tile and the back key move between index and page
 * selection, and that a restart raises the session number by one.
 */
using Engine;
using static WindowManager;

namespace ColoringBook.Tests.Scenes;

[Collection("engine")]
public sealed class AppStartTests
{
    [Fact]
    public void The_app_starts_on_the_index_and_its_tiles_open_their_screens()
    {
        using var app = AppKit.Started();
        Assert.Equal(ScreenType.index, WindowManager.Instance!.ActiveScreen);
        app.Tap(app.Layout.IndexPages);
        Assert.True(app.StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.selectcoloringpage));
        app.Back();
        Assert.True(app.StepUntil(() => WindowManager.Instance!.ActiveScreen == ScreenType.index));
    }

    [Fact]
    public void A_restart_keeps_the_session_count()
    {
        var app = AppKit.Started();
        int first = AppSettings.SessionNumber;
        // Restart returns the app to use from here on, so the using below disposes that one.
        app = app.Restart();
        using (app) Assert.Equal(first + 1, AppSettings.SessionNumber);
    }
}
