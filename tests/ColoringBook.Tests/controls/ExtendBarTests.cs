/*
 * Runs the app and checks the bar that slides in the gradient and line style selectors: the status
 * it reports, the ways it closes, and what its buttons set on FillDrawer and LineDrawer. The tests
 * that need the app get it from OnPage, act on the bar or tap the screen, then let a stated number
 * of seconds pass before they look at a slide's result. The drawers, settings and events are
 * reached through static members, so the class belongs to the "engine" collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using Engine;
using Settings;
using Status = ExtendBarView.extendBarCurrentStatus;

namespace ColoringBook.Tests.Controls;

/// <summary>The extend bar's slides, its two selectors and how it closes.</summary>
[Collection("engine")]
public sealed class ExtendBarTests
{
    /// <summary>
    /// Takes over an app the caller has already started, for example one with house ads, or starts
    /// a plain one when given null. The caller disposes what comes back.
    /// </summary>
    private static AppKit OnPage(AppKit? app = null)
    {
        app ??= AppKit.Started();
        app.OpenForColouring();
        return app;
    }

    [Fact]
    public void A_new_page_makes_the_default_effect_and_pattern_current_and_marks_them_and_only_a_choice_is_logged()
    {
        using var app = OnPage();
        var bar = app.ExtendBar;
        var fill = FillDrawer.Instance!;
        Assert.Same(SettingsTheme.FillEffects[1], fill.CurrentFloodFillEffectValues);
        // Entries 4 and 5 differ from the defaults, effect 1 and pattern 0, so the reset by the
        // next page can be seen.
        bar.EffectButtons[4].ClickThisButton();
        bar.PatternButtons[5].ClickThisButton();
        Assert.Same(SettingsTheme.FillEffects[4], fill.CurrentFloodFillEffectValues);
        Assert.Same(SettingsTheme.FillPatterns[0][5], fill.CurrentFloodFillPatternValues);
        Assert.Equal(new[] { 4 }, bar.EffectButtons.Where(b => b.activeIndicator).Select(b => b.IndexFillEffect));

        app.OpenForColouring(AppKit.CataloguePage(1));
        Assert.Same(SettingsTheme.FillEffects[1], fill.CurrentFloodFillEffectValues);
        Assert.Same(SettingsTheme.FillPatterns[0][0], fill.CurrentFloodFillPatternValues);
        Assert.Equal(new[] { 1 }, bar.EffectButtons.Where(b => b.activeIndicator).Select(b => b.IndexFillEffect));
        Assert.Equal(new[] { 0 }, bar.PatternButtons.Where(b => b.activeIndicator).Select(b => b.indexFillPattern));
        // One logged value is expected for the whole test: the click on effect 4, with the spaces
        // of its name turned into underscores. The defaults set by opening two pages add nothing
        // to it.
        Assert.Equal(new[] { SettingsTheme.FillEffects[4].Name.Replace(" ", "_") }, app.Sent("ChangeGradient", "Effect"));
    }

    /// <summary>
    /// Scenario 2 has its own pattern table and is used as it is; 7 and -1 lie outside the tables
    /// and give table 0. Button 12 then reads entry 12 of the table that was chosen.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_pattern_scenario_comes_from_the_remote_settings_once_and_falls_back_to_0(long scenario, int used)
    {
        // Needs no running app, as the button view finds its pattern from the settings alone. The
        // scenario must be set before FloodFillPatternSettings is first read, because that read
        // fixes it.
        using var env = new TestEnvironment();
        RemoteSettings.settings.patternScenario = scenario;
        var b = new PatternSettingsButtonView { indexFillPattern = 12 };
        Assert.Same(SettingsTheme.FillPatterns[used][12], b.FloodFillPatternSettings);
        // Read once a run: a later value is not taken.
        RemoteSettings.settings.patternScenario = 1;
        Assert.Same(SettingsTheme.FillPatterns[used][12], b.FloodFillPatternSettings);
    }

    [Fact]
    public void Buttons_outside_their_tables_select_nothing()
    {
        using var app = OnPage();
        var fill = FillDrawer.Instance!;
        // The pair is compared by value at the end, so a change to either the effect or the
        // pattern fails the test.
        var before = (fill.CurrentFloodFillEffectValues, fill.CurrentFloodFillPatternValues);
        new FloodfillEffectSettingsButtonView { IndexFillEffect = 99 }.ClickThisButton();
        new PatternSettingsButtonView { indexFillPattern = 99 }.ClickThisButton();
        Assert.Equal(before, (fill.CurrentFloodFillEffectValues, fill.CurrentFloodFillPatternValues));
    }

    [Fact]
    public void The_users_own_close_passes_the_ad_moment_and_other_reasons_close_at_once()
    {
        // The house ad is tied to the moment of the user's own close. The second toggle counts as
        // such a close: the selector stays open under the ad, and the bar is closed only once the
        // ad is gone.
        using var app = OnPage(AppKit.WithHouseAds("extendbarclosewhile"));
        var bar = app.ExtendBar;
        bar.ToggleGradientSelector();
        Assert.Equal(Status.GradientSelector, bar.CurrentStatus);
        bar.ToggleGradientSelector();
        Assert.True(app.AdShown);
        Assert.Equal(Status.GradientSelector, bar.CurrentStatus);
        app.CloseAd();
        Assert.Equal(Status.Closed, bar.CurrentStatus);

        // From here the bar is closed by something other than its own toggle, first a popup and
        // then a change to line mode. Both must close it in the same call, and the last assertion
        // shows that neither brought up the ad.
        bar.ToggleLinestyleSelector();
        Assert.Equal(Status.LinestyleSelector, bar.CurrentStatus);
        Popup2020.PopupController.Instance!.ShowColorPickerPopup();      // a popup: the colour picker
        Assert.Equal(Status.Closed, bar.CurrentStatus);
        // The popup goes first, so that the next close can come only from the change of drawing
        // mode.
        Popup2020.PopupController.Instance!.PUView!.tryCloseCurrentlyOpenPopupInstantly();
        bar.ToggleGradientSelector();
        DrawerMain.ChangeDrawingModeToLine(true);
        Assert.Equal(Status.Closed, bar.CurrentStatus);
        Assert.False(app.AdShown);
    }

    [Fact]
    public void Closed_is_reported_when_the_hide_slide_ends_and_a_show_meanwhile_reverses_it_smoothly()
    {
        using var app = OnPage();
        var bar = app.ExtendBar;
        var shown = new List<Status>();
        ExtendBarView.OnExtendBarShow += shown.Add;
        // Drops the sounds made while the page opened, so the list read at the end holds just
        // those of the four slides.
        app.EffectsPlayed();
        bar.ShowGradientSelector();
        app.Seconds(0.3);
        Assert.Equal(110, bar.gradientSelector.Y, 2);
        bar.HideAll();
        // CurrentStatus turns to Closed as soon as the hide starts, while the event still holds
        // only the first show. Listeners hear of the close when the slide is over.
        Assert.Equal(Status.Closed, bar.CurrentStatus);
        Assert.Equal(new[] { Status.GradientSelector }, shown);
        app.Seconds(0.1);
        float mid = bar.gradientSelector.Y;
        // After 0.1 s the selector has left its shown place at 110 but is still on its way, which
        // the next step needs in order to interrupt it.
        Assert.InRange(mid, -240, 100);
        bar.ShowGradientSelector();
        // The new show starts from where the hide had got to, so there is no jump. The broken-off
        // hide never reports Closed: the list goes from one GradientSelector straight to the next.
        Assert.Equal(mid, bar.gradientSelector.Y);
        app.Seconds(0.3);
        Assert.Equal(110, bar.gradientSelector.Y, 2);
        Assert.Equal(new[] { Status.GradientSelector, Status.GradientSelector }, shown);

        bar.HideAll();
        app.Seconds(0.15);
        // The hide is still running at 0.15 s and over by 0.25 s. A change to the slide's length
        // outside that range needs new waits here.
        Assert.Equal(2, shown.Count);
        app.Seconds(0.1);
        Assert.Equal(Status.Closed, shown[^1]);
        Assert.False(bar.gradientSelector.Active);
        Assert.Equal(new[] { "modal_out", "modal_in", "modal_out", "modal_in" }, app.EffectsPlayed());
    }

    [Fact]
    public void The_line_style_buttons_reach_the_line_tool_and_take_the_current_colour()
    {
        using var app = OnPage();
        var bar = app.ExtendBar;
        var line = LineDrawer.Instance!;
        bar.LineStyles.HandleClickSetLineMaterial("glow");
        Assert.Equal("RoundedEnd_glow", line.CurrentEndCap);
        bar.LineStyles.HandleClickSetLineThickness(20);
        // The size is in thousandths of three quarters of the screen height, rounded to whole
        // pixels: on a screen 800 high, 20 gives 16 * 0.75 = 12.
        Assert.Equal(MathF.Round(20 / 1000f * Screen.Height * 0.75f), line.LineThickness);
        DrawerMain.ChangeCurColor(Color.Red);
        Assert.Equal(Color.Red, bar.LineStyles.Tint);
    }

    [Fact]
    public void A_chosen_line_style_shows_on_the_style_button_and_every_size_button()
    {
        using var app = OnPage();
        var bar = app.ExtendBar;
        var styles = bar.LineStyles;
        var C = app.ControlsLayout;
        app.Tap(C.ToolButton(1));                                   // the line tool
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        Assert.Equal(LineDrawer.Instance!.CurrentStyleName, styles.CurrentStyle);
        // The style button opens the line styles here because the line tool was made active first.
        app.Tap(C.StyleButton);
        app.Seconds(0.3);
        Assert.Equal(Status.LinestyleSelector, bar.CurrentStatus);
        // Looked up by name, so the test holds if the styles are put in another order.
        int stars = Array.IndexOf(styles.styleButtons, "stars");
        app.Tap(C.LineStyleButton(stars));
        Assert.Equal("stars", LineDrawer.Instance.CurrentStyleName);
        var sprite = styles.styleButtonImages[stars]!;
        Assert.Equal(Resources.Load<Texture2D>("LineTextures/stars"), sprite.Texture);
        Assert.Same(sprite, bar.LineButton.exampleImage.Sprite);
        // The size buttons must share the very sprite object of the chosen style, not merely show
        // an equal picture.
        Assert.All(styles.sizeButtonImages, i => Assert.Same(sprite, i));
        // A width keeps the style; another style takes every button with it.
        app.Tap(C.LineSizeButton(3, styles.sizeButtons.Length));
        Assert.Equal(styles.sizeButtons[3], styles.CurrentThickness);
        app.Tap(C.LineStyleButton(0));
        Assert.Same(styles.styleButtonImages[0], bar.LineButton.exampleImage.Sprite);
        Assert.All(styles.sizeButtonImages, i => Assert.Same(styles.styleButtonImages[0], i));
        DrawerMain.ChangeCurColor(Color.Red);
        Assert.Equal(Color.Red, bar.LineButton.exampleImage.Color);
    }
}
