/*
 * Checks the extend bar's buttons, its opening and closing, and the tools its buttons act on. The
 * constructor resets the statics, makes a fresh FillDrawer with its default settings and then the
 * bar, and collects in _shown what the bar's static event reports. Tests click buttons or call the
 * bar's toggles and read the outcome from the drawers, the bar's status and the fixture's lists of
 * sounds, log entries and ad moments. Slides move only while the fixture runs frames.
 */
using Engine;
using Settings;
using Status = ExtendBarView.extendBarCurrentStatus;

namespace ColoringBook.Tests.Controls;

[Collection("engine")]
public sealed class ExtendBarTests : IDisposable
{
    private readonly ControlsFixture _f = new();
    private readonly FillDrawer _fill;
    private readonly ExtendBarView _bar;
    /// <summary>
    /// Holds statuses in the order reported. Closed arrives here at the end of the hide slide,
    /// whereas CurrentStatus changes as soon as hiding starts.
    /// </summary>
    private readonly List<Status> _shown = new();

    public ExtendBarTests()
    {
        ExtendBarView.ResetStatics();
        // Without this the singleton could still refer to the drawer of an earlier test.
        Singleton<FillDrawer>.ResetForTests();
        _fill = new SceneObject("Fill").AddComponent<FillDrawer>();
        _fill.setDefaultSettings();
        _bar = new SceneObject("Extend bar").AddComponent<ExtendBarView>();
        ExtendBarView.OnExtendBarShow += _shown.Add;
    }

    public void Dispose()
    {
        ExtendBarView.ResetStatics();
        _f.Dispose();
    }

    [Fact]
    public void A_new_page_makes_the_default_effect_and_pattern_current_and_marks_them_without_logging()
    {
        Assert.Same(SettingsTheme.FillEffects[1], _fill.CurrentFloodFillEffectValues);
        _bar.EffectButtons[4].ClickThisButton();
        _bar.PatternButtons[5].ClickThisButton();
        Assert.Same(SettingsTheme.FillEffects[4], _fill.CurrentFloodFillEffectValues);
        Assert.Same(SettingsTheme.FillPatterns[0][5], _fill.CurrentFloodFillPatternValues);
        // Two buttons were clicked but one entry is logged: the effect logs its choice, the
        // pattern does not.
        Assert.Equal(new[] { "ChangeGradient Effect Outline Light -9999" }, _f.Logged);
        Assert.Equal(new[] { 4 }, _bar.EffectButtons.Where(b => b.activeIndicator).Select(b => b.IndexFillEffect));

        // Emptied so that the last check covers just what clearing the canvas logs.
        _f.Logged.Clear();
        // Clearing stands for a new page here: effect 4 goes back to 1 and pattern 5 back to 0.
        DrawerMain.ClearCanvas();
        Assert.Same(SettingsTheme.FillEffects[1], _fill.CurrentFloodFillEffectValues);
        Assert.Same(SettingsTheme.FillPatterns[0][0], _fill.CurrentFloodFillPatternValues);
        Assert.Equal(new[] { 1 }, _bar.EffectButtons.Where(b => b.activeIndicator).Select(b => b.IndexFillEffect));
        Assert.Equal(new[] { 0 }, _bar.PatternButtons.Where(b => b.activeIndicator).Select(b => b.indexFillPattern));
        Assert.Empty(_f.Logged);
    }

    /// <summary>
    /// Scenario 2 has its own pattern table and is used as given; 7 and -1 have none and fall back
    /// to table 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_pattern_scenario_comes_from_the_remote_settings_and_falls_back_to_0(long scenario, int used)
    {
        // The scenario is kept in a static once read, so it must be forgotten before the new
        // remote value is set.
        PatternSettingsButtonView.ResetStatics();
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
        // Both values are taken together, so one comparison shows that neither click changed
        // either of them.
        var before = (_fill.CurrentFloodFillEffectValues, _fill.CurrentFloodFillPatternValues);
        new FloodfillEffectSettingsButtonView { IndexFillEffect = 99 }.ClickThisButton();
        new PatternSettingsButtonView { indexFillPattern = 99 }.ClickThisButton();
        Assert.Equal(before, (_fill.CurrentFloodFillEffectValues, _fill.CurrentFloodFillPatternValues));
    }

    [Fact]
    public void The_users_own_close_passes_the_ad_moment_and_other_reasons_close_at_once()
    {
        _bar.ToggleGradientSelector();
        Assert.Equal(Status.GradientSelector, _bar.CurrentStatus);
        _f.HoldAds = true;
        // The second toggle asks to close. The fixture holds the continuation, so the bar stays
        // open until HeldStep runs.
        _bar.ToggleGradientSelector();
        Assert.Equal(new[] { AdvertisingManager.InterstitialMoments.ExtendBarCloseWhileColoring }, _f.Moments);
        Assert.Equal(Status.GradientSelector, _bar.CurrentStatus);
        _f.HeldStep!();
        Assert.Equal(Status.Closed, _bar.CurrentStatus);

        _bar.ToggleLinestyleSelector();
        Assert.Equal(Status.LinestyleSelector, _bar.CurrentStatus);
        var view = new SceneObject("Popups").AddComponent<Popup2020.PopupView>();
        view.tryOpenPopup(new SceneObject("Panel"));
        Assert.Equal(Status.Closed, _bar.CurrentStatus);
        _bar.ToggleGradientSelector();
        DrawerMain.ActiveDrawingMode = DrawingModes.fill;
        Assert.Equal(Status.Closed, _bar.CurrentStatus);
        // HoldAds is still set, so a close by the popup or by the mode change would have hung had
        // it passed an ad moment. The single entry is the user's own close.
        Assert.Single(_f.Moments);
    }

    [Fact]
    public void Closed_is_reported_when_the_hide_slide_ends_and_a_show_meanwhile_reverses_it_smoothly()
    {
        _bar.ShowGradientSelector();
        _f.Seconds(0.3);
        Assert.Equal(110, _bar.gradientSelector.Y, 2);
        _bar.HideAll();
        Assert.Equal(Status.Closed, _bar.CurrentStatus);
        // The status is already Closed, yet the event has not reported it, because the slide has
        // only begun.
        Assert.Equal(new[] { Status.GradientSelector }, _shown);
        _f.Seconds(0.1);
        float mid = _bar.gradientSelector.Y;
        Assert.InRange(mid, -240, 100);
        _bar.ShowGradientSelector();
        // Showing again starts from where the bar is, without a jump, and the interrupted hide
        // never reports Closed.
        Assert.Equal(mid, _bar.gradientSelector.Y);
        _f.Seconds(0.3);
        Assert.Equal(110, _bar.gradientSelector.Y, 2);
        Assert.Equal(new[] { Status.GradientSelector, Status.GradientSelector }, _shown);

        _bar.HideAll();
        _f.Seconds(0.15);
        // The report falls between 0.15 and 0.25 seconds after hiding: still two entries here, a
        // third after the next wait.
        Assert.Equal(2, _shown.Count);
        _f.Seconds(0.1);
        Assert.Equal(Status.Closed, _shown[^1]);
        Assert.False(_bar.gradientSelector.Active);
        // Showing plays ModalOut and hiding plays ModalIn, also when a show interrupts a hide.
        Assert.Equal(new[] { SoundType.ModalOut, SoundType.ModalIn, SoundType.ModalOut, SoundType.ModalIn }, _f.Sounds);
    }

    [Fact]
    public void The_line_style_buttons_reach_the_line_tool()
    {
        Screen.SetSize(800, 1000);
        var line = new SceneObject("Line").AddComponent<LineDrawer>();
        line.parentTransform = new SceneObject("Lines").Transform;
        line.AppStart();
        _bar.LineStyles.HandleClickSetLineMaterial("glow");
        Assert.Equal("RoundedEnd_glow", line.CurrentEndCap);
        _bar.LineStyles.HandleClickSetLineThickness(20);
        // At the screen size set above, 20 comes to 20 / 1000 * 1000 * 0.75 = 15.
        Assert.Equal(MathF.Round(20 / 1000f * 1000 * 0.75f), line.LineThickness);
        DrawerMain.ChangeCurColor(Color.Red);
        Assert.Equal(Color.Red, _bar.LineStyles.Tint);
    }
}
