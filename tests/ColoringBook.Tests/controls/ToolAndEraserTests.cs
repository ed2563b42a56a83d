/*
 * Drives the tool buttons, the eraser and the colour badges through the running app and checks
 * what each tap changes. The eraser tests start from OnPageWithSwatch, which records the eraser
 * and swatch events in a shared log so that their order can be checked along with the flags. The
 * caller owns the app that comes back and disposes it in a using block. Modes, colours and the
 * active swatch are static state, so the class sits in the "engine" collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Engine;
using UI2020;

namespace ColoringBook.Tests.Controls;

/// <summary>The tool buttons, their ad moment, and the eraser's rules, in the running app.</summary>
[Collection("engine")]
public sealed class ToolAndEraserTests
{
    /// <summary>
    /// Finds the button by its mode rather than its place in the bar; First throws when no button
    /// has that mode.
    /// </summary>
    private static BrontelToolButtonView Tool(AppKit app, DrawingModes m) => app.Controls.Tools.First(t => t.DrawingMode == m);

    /// <summary>A page open in the fill tool, with a red swatch active and the eraser's events recorded.</summary>
    private static (AppKit app, SwatchColorButtonView red, List<string> log) OnPageWithSwatch()
    {
        var app = AppKit.Started();
        app.OpenForColouring();
        DrawerMain.ChangeDrawingModeToFill(true);
        DrawerMain.ChangeCurColor(Color.Red);
        app.Seconds(0.6);
        // The plus button leaves a swatch active, which the next line reads back; red must
        // therefore be the current colour before this click.
        app.SwatchBar.HandlePlusButtonClick();
        var red = SwatchColorButtonView.CurrentlyActiveSwatchButtonView!;
        var log = new List<string>();
        // The handlers are attached after the swatch became active, so its own activation is not
        // recorded and the log starts empty.
        BottomBarController.OnEraserEnabled += () => log.Add("on");
        BottomBarController.OnEraserDisabled += () => log.Add("off");
        // Color32 rounds the colour to bytes, and the tests make the same cast on their expected
        // colour so that the two texts can match.
        SwatchColorButtonView.OnSwatchButtonActivated += s => log.Add("active " + (Color32)s.colorCircle);
        return (app, red, log);
    }

    [Theory]
    [InlineData(DrawingModes.stamp)]
    [InlineData(DrawingModes.text)]
    public void The_eraser_does_nothing_in_stamp_and_text_mode(DrawingModes mode)
    {
        var (app, _, log) = OnPageWithSwatch();
        using (app)
        {
            // Recording is already on here, so the empty log below also shows that the change of
            // tool itself raised none of the three events.
            Tool(app, mode).ClickThisButton();
            app.Controls.Bottom.ToggleEraser();
            Assert.False(app.Controls.Bottom.EraserActivated);
            Assert.Empty(log);
        }
    }

    [Fact]
    public void The_eraser_turns_fill_taps_white_and_a_picked_colour_ends_it_without_the_old_swatch()
    {
        var (app, red, log) = OnPageWithSwatch();
        using (app)
        {
            var bar = app.Controls.Bottom;
            bar.ToggleEraser();
            Assert.True(bar.EraserActivated);
            // The bar and the fill drawer each expose an eraser flag; both are checked because the
            // drawer's is the one on the fill side.
            Assert.True(FillDrawer.Instance!.EraserActivated);
            Assert.False(red.isThisOneActive);
            Assert.Equal(new[] { "on" }, log);
            // With false the eraser ends but the old swatch stays inactive, since a newly chosen
            // colour takes its place.
            bar.DisableEraserIfEnabled(false);                 // what a colour choice does
            Assert.False(FillDrawer.Instance.EraserActivated);
            Assert.False(red.isThisOneActive);
            Assert.Equal(new[] { "on", "off" }, log);
            bar.DisableEraserIfEnabled(true);                  // already off: nothing more
            // Still two entries: the call with true added neither a second "off" nor an "active"
            // line, because the eraser was not on.
            Assert.Equal(2, log.Count);
        }
    }

    /// <summary>
    /// Each name must have a case in the switch below. A name without one triggers nothing, leaves
    /// the log empty and fails on the expected two entries.
    /// </summary>
    public static TheoryData<string> RestoringTriggers => new() { "undo", "tool change", "screen change", "extend bar", "second press", "popup" };

    [Theory]
    [MemberData(nameof(RestoringTriggers))]
    public void These_end_the_eraser_and_bring_back_the_swatch_active_before_it(string trigger)
    {
        var (app, red, log) = OnPageWithSwatch();
        using (app)
        {
            var bar = app.Controls.Bottom;
            app.TapCanvas();                                   // something to undo
            bar.ToggleEraser();
            // Drops the "on" written by the toggle, so the log holds just what the trigger causes.
            log.Clear();
            switch (trigger)
            {
                case "undo": app.Controls.Undo.HandleUndoClick(); break;
                case "tool change": Tool(app, DrawingModes.line).ClickThisButton(); break;
                case "screen change": app.Windows.SwitchToPage(WindowManager.ScreenType.index); break;
                case "extend bar": app.Tap(app.ControlsLayout.StyleButton); break;
                case "second press": app.Tap(app.ControlsLayout.EraserButton); break;
                case "popup": app.Tap(app.ControlsLayout.CustomColourButton); break;      // the colour picker
            }
            // The order matters: the swatch is active again before the eraser reports that it is
            // off, so a listener to the second event already finds the colour restored.
            Assert.Equal(new[] { "active " + (Color32)Color.Red, "off" }, log);
            Assert.True(red.isThisOneActive);
            Assert.False(FillDrawer.Instance!.EraserActivated);
            Assert.False(bar.EraserActivated);
        }
    }

    [Fact]
    public void Tool_buttons_switch_at_once_mark_the_active_tool_and_the_fill_button_leaves_clear_pages()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        var bar = app.Controls.Bottom;
        var C = app.ControlsLayout;
        app.Tap(C.ToolButton(1));
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        // One flag per tool in bar order. Button 1 is the line tool, so the second flag alone is
        // true.
        Assert.Equal(new[] { false, true, false, false }, app.Controls.Tools.Select(t => t.activeIndicator!.ActiveSelf));
        // The style button and colours show in line and fill mode; stamps and fonts get the panel otherwise.
        Assert.True(bar.drawingTools!.ActiveSelf);
        app.Tap(C.ToolButton(2));
        Assert.True(bar.stamps!.ActiveSelf);
        Assert.False(bar.drawingTools.ActiveSelf);
        Assert.False(bar.styleSettingsButton!.ActiveSelf);
        Assert.True(bar.backButton!.ActiveSelf);
        // The undo button is lifted while the stamp panel is up and returns to 0 with the fill
        // tool.
        Assert.True(bar.UndoLift > 0);
        app.Tap(C.BackToFillButton);
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
        Assert.Equal(0, bar.UndoLift);

        // A blank page has no fill button, while the line tool stays available.
        app.OpenBlankPage();
        Assert.False(Tool(app, DrawingModes.fill).SceneObject.ActiveSelf);
        Assert.True(Tool(app, DrawingModes.line).SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_tool_moment_on_the_ad_blocks_the_controls_and_the_switch_follows_the_close()
    {
        using var app = AppKit.WithHouseAds("switchdrawing");
        app.OpenForColouring();
        // Starts from fill so that the tap on the line tool is a real change of tool.
        DrawerMain.ChangeDrawingModeToFill(true);
        app.Tap(app.ControlsLayout.ToolButton(1));
        Assert.True(app.AdShown);
        Assert.True(app.Controls.Main.IsTouchBlocked);
        // While the ad shows, the tap has not changed the mode; closing the ad is what carries out
        // the switch.
        Assert.Equal(DrawingModes.fill, DrawerMain.ActiveDrawingMode);
        app.CloseAd();
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        Assert.False(app.Controls.Main.IsTouchBlocked);
    }

    [Fact]
    public void The_text_tools_colour_bar_shows_the_colours_without_an_eraser_that_would_do_nothing()
    {
        using var app = AppKit.StartedOnPage();
        var C = app.ControlsLayout;
        var hits = ShellFrame.Live!.Hits;
        app.Frames(1);
        // The hit area is recognised by the name of the method behind it, so renaming ToggleEraser
        // means changing this text too. This check also proves that the eraser can be hit at this
        // spot before the text tool is chosen.
        Assert.Equal("ToggleEraser", hits.At(C.EraserButton.Center)?.Action?.Method.Name);
        app.Tap(C.ToolButton(3));                                   // the text tool
        Assert.Equal(DrawingModes.text, DrawerMain.ActiveDrawingMode);
        TextManager.Instance!.ShowSelectBar("colorbar");
        app.Frames(1);
        Assert.True(app.Controls.Bottom.drawingTools!.ActiveSelf);
        // Shows that the colour bar really takes taps here, so the null below cannot come from a
        // bar that is not up.
        Assert.NotNull(hits.At(C.SpecificColour(0).Center));
        Assert.Null(hits.At(C.EraserButton.Center));
    }

    [Fact]
    public void The_fill_and_line_tools_show_the_current_colour()
    {
        using var app = AppKit.StartedOnPage();
        var badges = app.Controls.ToolColours;
        // False sorts before true, so the key gives fill first and line second, whatever order the
        // dictionary holds them in.
        Assert.Equal(new[] { DrawingModes.fill, DrawingModes.line }, badges.Keys.OrderBy(m => m == DrawingModes.line));
        Assert.All(badges.Values, b => Assert.Equal(DrawerMain.CurrentColor, b.targetImage!.Color));
        // Both badges must follow the new colour, including the one whose tool is not active.
        app.Tap(app.ControlsLayout.SpecificColour(8));
        Assert.Equal(app.Colours.SpecificButtons[8].model.MainColor, DrawerMain.CurrentColor);
        Assert.All(badges.Values, b => Assert.Equal(DrawerMain.CurrentColor, b.targetImage!.Color));
    }
}
