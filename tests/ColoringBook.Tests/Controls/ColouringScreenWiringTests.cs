/*
 * Checks that the palette row, the swatches, the extend bar and the bottom bar act on each other
 * once AppBindings has bound them. The constructor clears the static state these classes share,
 * builds the parts, opens a page in fill mode and runs some frames; Dispose clears the statics
 * again for the next test. A test either calls the bottom bar directly or draws a panel into
 * Frame, which records the button rects, and then presses the rect the layout names. A panel must
 * therefore be drawn before a press, and drawn again once it has moved.
 */
using System.Numerics;
using ColoringBook.Tests.Drawing;
using ColoringBook.Ui;
using ColoringBook.Ui.Panels;
using Engine;
using Settings;
using UI2020;
using UI2020.ColorSelector;
using Status = ExtendBarView.extendBarCurrentStatus;

namespace ColoringBook.Tests.Controls;

/// <summary>
/// The colouring screen's bars, panels and tools together, as the app binds them: the panels drawn headless
/// at the places the screen's layout gives scripts, and their buttons pressed.
/// </summary>
[Collection("engine")]
public sealed class ColouringScreenWiringTests : IDisposable
{
    private sealed class Frame : IUiFrame
    {
        public readonly List<(Rect rect, Action action)> Buttons = new();
        public float Scale => 1;
        public void Button(Rect r, Action onClick) => Buttons.Add((r, onClick));
        public bool IsPressed(Rect r) => false;
        public void Modal() { }
        /// <summary>
        /// Clearing first leaves just the buttons of this panel as it lies now, so a press cannot
        /// hit a rect recorded by an earlier draw.
        /// </summary>
        public void Draw(ICanvasPanel p, Rect area) { Buttons.Clear(); p.Draw(this, area); UiDraw.EndLayer(); }
        /// <summary>Presses the control under a layout point; it must be there.</summary>
        public void Press(Rect at)
        {
            // Counting the hits makes two overlapping buttons fail as well as a missing one, and
            // the message tells which it was.
            var hits = Buttons.Where(b => b.rect.Contains(at.Center)).ToList();
            Assert.True(hits.Count == 1, $"{hits.Count} controls under {at.Center}");
            hits[0].action();
        }
    }

    private readonly DrawingFixture _f;
    private readonly CanvasControls.Parts _c;
    private readonly BottomBarColors _colors;
    private readonly SwatchController _swatches;
    private readonly ExtendBarView _extend;
    private readonly Frame _ui = new();
    /// <summary>
    /// Panels are drawn at this layout's rects and pressed at its rects, so a test fails when a
    /// panel's own arrangement departs from the layout.
    /// </summary>
    private static readonly CanvasControlsLayout C = new ShellLayout(1280, 800).CanvasControls;

    public ColouringScreenWiringTests()
    {
        ControlsKit.ResetStatics();
        BottomBarColors.ResetStatics();
        SwatchController.ResetStatics();
        ExtendBarView.ResetStatics();
        _f = new DrawingFixture(realFill: true);
        _c = CanvasControls.Build(new SceneObject("canvas controls"), null);
        // Runs the continuation at once, so a step that passes an ad moment completes within the
        // same call.
        CanvasControlHooks.PassAdMoment = (_, next) => next();
        var panels = new SceneObject("panels");
        _colors = panels.AddComponent<BottomBarColors>();
        _swatches = panels.AddComponent<SwatchController>();
        _extend = panels.AddComponent<ExtendBarView>();
        AppBindings.BindColourControls();
        _f.OpenPage(64);
        DrawerMain.ChangeDrawingModeToFill(true);
        // A palette's default colour arrives some frames after the palette is selected, so waiting
        // keeps such delayed work from overwriting a colour that a test picks.
        Seconds(0.5);
    }

    public void Dispose()
    {
        ControlsKit.ResetStatics();
        CanvasControlHooks.ResetForTests();
        BottomBarColors.ResetStatics();
        SwatchController.ResetStatics();
        ExtendBarView.ResetStatics();
        _f.Dispose();
    }

    private BottomBarController Bar => _c.Bottom;

    private void Seconds(double s)
    {
        // The small slack stops rounding in the summed sixtieths from adding a frame: 0.1 gives 6
        // frames and 0.3 gives 18.
        for (double t = 0; t < s - 1e-9; t += 1 / 60.0) _f.Frame();
    }

    private void PressSpecificColour(int i)
    {
        _ui.Draw(new PalettePanel(_colors), C.PaletteRow);
        _ui.Press(C.SpecificColour(i));
        Seconds(0.1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_specific_colour_at_its_layout_place_becomes_the_current_colour_and_is_marked(int i)
    {
        var button = _colors.SpecificButtons[i];
        PressSpecificColour(i);
        // The drawing's colour, the static active button and the button's own mark are held
        // separately, so each is checked.
        Assert.Equal(button.model.MainColor, DrawerMain.CurrentColor);
        Assert.Same(button, SpecificColorButtonController.currentlyActiveButton);
        Assert.True(button.view.IndicatorShown);
    }

    [Fact]
    public void A_colour_picked_while_erasing_ends_the_eraser_and_the_old_swatch_stays_unmarked()
    {
        _swatches.HandlePlusButtonClick();
        var swatch = SwatchColorButtonView.CurrentlyActiveSwatchButtonView!;
        Assert.True(swatch.isThisOneActive);
        Bar.ToggleEraser();
        Assert.True(Bar.EraserActivated);
        // Erasing unmarks the swatch and clears the active specific button, since no colour is in
        // use meanwhile.
        Assert.False(swatch.isThisOneActive);
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);

        // Picking a colour must end the eraser in the bar and in the fill tool alike. The swatch
        // stays unmarked because a new colour was chosen; switching the eraser off by hand would
        // bring it back.
        PressSpecificColour(4);
        Assert.False(Bar.EraserActivated);
        Assert.False(_f.Fill!.EraserActivated);
        Assert.False(swatch.isThisOneActive);
        Assert.Equal(_colors.SpecificButtons[4].model.MainColor, DrawerMain.CurrentColor);
        Assert.Same(_colors.SpecificButtons[4], SpecificColorButtonController.currentlyActiveButton);
    }

    [Fact]
    public void The_eraser_switched_off_by_hand_brings_back_its_swatch_or_else_the_button_of_the_colour()
    {
        // No swatch: the specific button of the current colour is marked again.
        PressSpecificColour(2);
        Bar.ToggleEraser();
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);
        Bar.ToggleEraser();
        Assert.False(Bar.EraserActivated);
        Assert.Same(_colors.SpecificButtons[2], SpecificColorButtonController.currentlyActiveButton);

        // A swatch of a colour of its own: the swatch comes back, no specific button is marked.
        DrawerMain.ChangeCurColor(new Color(0.2f, 0.6f, 0.55f, 1f));
        _swatches.HandlePlusButtonClick();
        var swatch = SwatchColorButtonView.CurrentlyActiveSwatchButtonView!;
        Bar.ToggleEraser();
        Assert.False(swatch.isThisOneActive);
        Bar.ToggleEraser();
        Assert.True(swatch.isThisOneActive);
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);
        // Compared as bytes, because a channel such as 0.55 comes to 140.25 of 255 and would not
        // survive a trip through Color32 as the same float.
        Assert.Equal((Color32)new Color(0.2f, 0.6f, 0.55f, 1f), (Color32)DrawerMain.CurrentColor);
    }

    [Fact]
    public void The_style_button_opens_the_extend_bar_of_the_mode_and_the_eraser_and_the_bar_shut_each_other()
    {
        Bar.ToggleExtendBar();
        Assert.Equal(Status.GradientSelector, _extend.CurrentStatus);
        Assert.True(Bar.IsExtendBarOpen);
        // The bar slides in, and its buttons reach the places the layout gives only when the slide
        // is over.
        Seconds(0.3);

        // The bar's effect buttons lie where scripts click them, and choose the next fill's effect.
        _ui.Draw(new ExtendPanel(_extend), C.ExtendBar);
        _ui.Press(C.EffectButton(3));
        Assert.Same(SettingsTheme.FillEffects[3], _f.Fill!.CurrentFloodFillEffectValues);
        _ui.Press(C.PatternButton(2));
        Assert.Same(SettingsTheme.FillPatterns[0][2], _f.Fill.CurrentFloodFillPatternValues);

        Bar.ToggleEraser();
        // The status turns to Closed at once, while the bottom bar's open flag is checked only
        // after the slide has had time to end.
        Assert.Equal(Status.Closed, _extend.CurrentStatus);
        Seconds(0.3);
        Assert.False(Bar.IsExtendBarOpen);

        Bar.ToggleExtendBar();
        // The other direction: opening the bar switches the eraser off.
        Assert.False(Bar.EraserActivated);
        _ui.Draw(new ExtendPanel(_extend), C.ExtendBar);
        Seconds(0.3);
        // This draw replaces the rects recorded while the bar was still sliding in; the press
        // needs those of its resting place.
        _ui.Draw(new ExtendPanel(_extend), C.ExtendBar);
        _ui.Press(C.FillStyleOk);
        Seconds(0.3);
        Assert.False(Bar.IsExtendBarOpen);

        // The same button now opens the line styles, because the selector follows the drawing
        // mode.
        DrawerMain.ChangeDrawingModeToLine(true);
        Bar.ToggleExtendBar();
        Assert.Equal(Status.LinestyleSelector, _extend.CurrentStatus);
    }
}
