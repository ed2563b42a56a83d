/*
 * Colours a page in the running app, brings it to one of four moments, restarts the app there and
 * looks for the drawing in the gallery, on disk and in its reloaded record. Start prepares the
 * app, with house ads only for the interstitial case. The switch then moves the app to its moment,
 * and the checks after the restart are the same for the four. Advert, popup and save state is
 * static, so the tests stay in the "engine" collection and do not overlap with others there.
 */
using System.Text.Json;
using Settings;
using static UI2020.DrawingCanvasUIMainController;
using static WindowManager;
using Moment = AdvertisingManager.InterstitialMoments;
using Store = WendleTools.BrisqoIO;

namespace ColoringBook.Tests.Catalogue;

/// <summary>Closing the app at any moment keeps what is drawn: the next start finds the drawing whole.</summary>
[Collection("engine")]
public sealed class QuitSaveTests
{
    private static readonly string Princess1 = SettingsTheme.ColoringPagesInCategory.First(e => e.Value == "Princess").Key;

    public enum QuitMoment { OnTheCanvas, OneFrameAfterLeaving, DuringAnInterstitial, OnTheFinishingScreen }

    /// <summary>
    /// Gives a started app. For house ads the config file must be in the data folder before the
    /// start, and the first-start time is moved 100000 seconds back so the app no longer counts as
    /// newly installed; it returns only once an interstitial is ready.
    /// </summary>
    private static AppKit Start(bool houseAds)
    {
        if (!houseAds) return AppKit.Started();
        string folder = AppKit.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, HouseAdConfig.FileName), JsonSerializer.Serialize(new { enabled = true, networkReachable = true, bannerHeight = 40 }));
        var app = AppKit.StartedIn(folder);
        PopupManager.firstStartSecond = PopupManager.NowSecond() - 100000;
        Assert.True(app.StepUntil(() => app.Ads.Adapter.IsInterstitialAdReady()), "no interstitial was loaded");
        return app;
    }

    [Theory]
    [InlineData(QuitMoment.OnTheCanvas)]
    [InlineData(QuitMoment.OneFrameAfterLeaving)]
    [InlineData(QuitMoment.DuringAnInterstitial)]
    [InlineData(QuitMoment.OnTheFinishingScreen)]
    public void Closing_the_app_keeps_the_drawing(QuitMoment moment)
    {
        var app = Start(houseAds: moment == QuitMoment.DuringAnInterstitial);
        try
        {
            app.OpenPageSelection();
            app.OpenCategory("Princess");
            app.Tap(app.GridTile(Princess1));
            // With house ads on, the page may come after an interstitial of its own.
            if (app.StepUntil(() => app.Ads.HouseAds?.InterstitialOnScreen == true, 20)) app.Ads.HouseAds!.CloseInterstitial();
            app.WaitForCanvas();
            app.ColourPage();
            switch (moment)
            {
                case QuitMoment.OneFrameAfterLeaving:
                    // Home, then yes to saving: the save waits a frame behind its wait panel, and the window closes in it.
                    app.Tap(app.Layout.CanvasControls.HomeButton);
                    Assert.True(app.StepUntil(() => Popup2020.PopupController.Instance!.PUView!.IsPopupShown, 30));
                    // The popup counts as shown before this wait; half a second passes before its
                    // button is tapped.
                    app.Seconds(0.5);
                    app.Tap(app.Layout.PopupPrimary);
                    // Stops at the first frame that reports a running save, so that the restart
                    // falls inside the save and not after it.
                    Assert.True(app.StepUntil(() => SaveLoad.BusySaving, 10), "no save started");
                    Assert.NotEqual(ScreenType.canvas, app.Windows.ActiveScreen);
                    break;
                case QuitMoment.DuringAnInterstitial:
                    RemoteSettings.settings.interstitial_mode_new = "afterplay";
                    app.Host.Step(1, RemoteSettings.settings.seconds_between_interstitials + 1);   // past the gap since the last one
                    Assert.True(app.StepUntil(() => app.Ads.Adapter.IsInterstitialAdReady()), "no interstitial was loaded");
                    app.Ads.ShowInterstitial(Moment.BackToIndex, () => app.Windows.SwitchToPage(ScreenType.index));
                    // Both must hold: the advert code waits for the interstitial, and the house ad
                    // is really on screen when the app closes.
                    Assert.True(app.Ads.BusyWithInterstitial && app.Ads.HouseAds!.InterstitialOnScreen, "no interstitial shows");
                    break;
                case QuitMoment.OnTheFinishingScreen:
                    app.Tap(app.Layout.CanvasControls.FinishButton);
                    Assert.True(app.StepUntil(() => ActiveGuiMode == GUIMode.ShareOnFinish));
                    app.Frames(5);
                    break;
            }
            // Without unsaved changes or a running save, the restart would have nothing to rescue
            // and the checks below would prove nothing.
            Assert.True(DrawerMain.IsSaveNecessary || SaveLoad.BusySaving, "the drawing has changes to keep");

            // The variable takes the new app, so the finally block disposes the one that is
            // running last.
            app = app.Restart();

            // Exactly one entry: the quit must neither lose the drawing nor store it twice. Its
            // name begins with the page's name, followed by what the save adds.
            string name = Assert.Single(app.GalleryNames());
            Assert.StartsWith(Princess1, name);
            foreach (var f in new[] { "_clean.raw", "_share.raw", "_data.zip" }) Assert.True(app.OnDisk(name + f), f);
            Assert.True(app.OnDisk("cache/" + name + "_thumb_saved.raw"));
            Assert.Empty(app.WorkingFiles());
            app.OpenGalleryDrawing(name);
            Assert.NotEmpty(app.Drawing.CurrentDrawinSaveData.AreasMarkedAsColoredPixelIDs!);
        }
        finally { app.Dispose(); }
    }
}
