using System.Numerics;
using System.Text.Json;
using Engine;
using UI2020;
using static WindowManager;

namespace ColoringBook.Tests;

/// <summary>The colouring screen's controls and the mandala creator of the running app, and the ways to reach them.</summary>
public sealed partial class AppKit
{
    /// <summary>The colouring screen's control layer as the main scene built it.</summary>
    public CanvasControls.Parts Controls => CanvasControls.Current!;
    public CanvasControlsLayout ControlsLayout => Layout.CanvasControls;
    public BottomBarController Colours => Controls.Bottom;
    public SwatchController SwatchBar => SceneManager.FindObjectOfType<SwatchController>(true)!;
    public ExtendBarView ExtendBar => ExtendBarView.Live!;

    /// <summary>
    /// Starts the app as a returning user whose house-ad network is on (no banner) and whose first start lies
    /// years back, so the ad rules let every moment named in <paramref name="moments"/> show an interstitial.
    /// </summary>
    public static AppKit WithHouseAds(string moments)
    {
        var app = StartedWith(a =>
        {
            File.WriteAllText(Path.Combine(a.DataFolder, HouseAdConfig.FileName), JsonSerializer.Serialize(new { enabled = true, banner = false }));
            Preferences.SetInt("firstStartSecond", 1000);
        });
        var s = RemoteSettings.settings;
        s.interstitial_mode_new = moments;
        s.seconds_before_first_video_ad = 0;
        s.seconds_before_first_interstitial_while_coloring = 0;
        s.seconds_between_interstitials_while_coloring = -1;
        s.seconds_between_interstitials = -1;
        // Interstitials load once the app has run its first frames.
        app.Frames(40);
        return app;
    }

    /// <summary>Starts the app and opens a catalogue page; the default colour has been chosen by the time it returns.</summary>
    public static AppKit StartedOnPage()
    {
        var app = Started();
        app.OpenForColouring();
        app.Seconds(0.6);
        return app;
    }

    /// <summary>The house-ad card is on screen.</summary>
    public bool AdShown => AdvertisingManager.Instance!.HouseAds!.InterstitialOnScreen;

    /// <summary>Closes the house-ad card and waits the frames the ad service waits before the next step.</summary>
    public void CloseAd()
    {
        AdvertisingManager.Instance!.HouseAds!.CloseInterstitial();
        Frames(8);
    }

    /// <summary>A catalogue page of the build, by its place in the catalogue.</summary>
    public static ColoringPageModel CataloguePage(int i = 0) =>
        InitColoringpageIndex.instance!.GetColoringPagesOfCategory(ColoringPageCategoryType.NormalContent)[i];

    /// <summary>
    /// Opens a page for colouring from the index, as its tile does, whatever screen is on; waits until the page is
    /// on the canvas and takes input. The first catalogue page when none is given.
    /// </summary>
    public ColoringPageModel OpenForColouring(ColoringPageModel? page = null)
    {
        page ??= CataloguePage();
        ToIndex();
        Coloring.StartNormalColoring(page, true, true);
        WaitForPage();
        return Coloring.Instance!.CurrentDrawing!.ColoringPage!;
    }

    /// <summary>Opens the mandala creator from the index, as its tile does.</summary>
    public MandalaCreator OpenCreator()
    {
        ToIndex();
        Tap(Layout.IndexMandala);
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.MandalCreator && DrawerMain.DrawingEnabled), "the creator did not open");
        Frames(2);
        return MandalaCreator.Instance!;
    }

    private void WaitForPage()
    {
        Assert.True(StepUntil(() => Windows.ActiveScreen == ScreenType.canvas && !Coloring.BusyLoadingCanvasScreen && DrawerMain.DrawingEnabled),
            $"the page did not open: screen {Windows.ActiveScreen}, loading {Coloring.BusyLoadingCanvasScreen}, drawing {DrawerMain.DrawingEnabled}");
        Frames(2);
    }

    /// <summary>Back on the index, whatever the screen, once it has slid in and takes taps.</summary>
    public void ToIndex()
    {
        if (Windows.ActiveScreen != ScreenType.index) Windows.SwitchToPage(ScreenType.index);
        Assert.True(StepUntil(() => !Controls.Main.IsLayerVisible), "the index did not come");
        Frames(2);
    }

    /// <summary>Answers the yes/no question once its card has grown in, as a user taps it.</summary>
    public void AnswerQuestion(bool yes)
    {
        var panel = Popup2020.PopupController.Instance!.YesNoPopupPanel!;
        Assert.True(StepUntil(() => panel.ActiveSelf && panel.Transform.LocalScale.X >= 0.99f), "no question is asked");
        Frames(1);
        Tap(yes ? Layout.PopupPrimary : Layout.PopupSecondary);
    }

    /// <summary>A tap on the colouring canvas, at a point relative to its centre.</summary>
    public void TapCanvas(float dx = 0, float dy = 0) => Tap(ControlsLayout.CanvasFrame.Center + new Vector2(dx, dy));

    /// <summary>The names of the sound effects played since the last call, in order.</summary>
    public List<string> EffectsPlayed()
    {
        var shots = Host.Audio.OneShots.Select(s => s.clip.Name).ToList();
        Host.Audio.OneShots.Clear();
        return shots;
    }

    /// <summary>
    /// The values of one parameter of the analytics events of that name written so far, in order; events logged
    /// before the analytics service is ready are written when it becomes ready, which this waits for.
    /// </summary>
    public List<string> Sent(string eventName, string parameter)
    {
        Assert.True(StepUntil(() => Analytics.AnalyticsHandler.IsFirebaseInitialized), "analytics never became ready");
        return AnalyticsLog.Sent(DataFolder).Where(e => e.name == eventName)
            .Select(e => e.parameters.FirstOrDefault(p => p.key == parameter).value ?? "").ToList();
    }
}
