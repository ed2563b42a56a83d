/*
 * Draws the colouring panels into a recording frame and fires the recorded controls by index, to
 * check that they reach their controllers. Frame.Draw runs a panel's Update and Draw and leaves
 * that pass's controls in Buttons, in the order they were registered. The tests therefore depend
 * on that order, and a panel must be drawn again after its content changes before new indexes are
 * used.
 */
using ColoringBook.Ui;
using ColoringBook.Ui.Panels;
using Engine;
using UI2020;
using UI2020.ColorSelector;
using ColoringBook.Tests.Controls;

namespace ColoringBook.Tests.Ui;

/// <summary>The panels' views of the running app drawn headless into a strip: the controls they register reach their controllers.</summary>
[Collection("engine")]
public sealed class PanelViewTests
{
    /// <summary>
    /// Stands in for the real UI frame at scale 1. Button only records, so nothing happens until a
    /// test calls the action itself.
    /// </summary>
    private sealed class Frame : IUiFrame
    {
        public readonly List<(Rect rect, Action action)> Buttons = new();
        public Rect? Pressed;
        public float Scale => 1;
        public void Button(Rect r, Action onClick) => Buttons.Add((r, onClick));
        /// <summary>
        /// Matches by exact equality, so a test must set Pressed to a recorded rect; null means
        /// nothing is pressed.
        /// </summary>
        public bool IsPressed(Rect r) => Pressed == r;
        public void Modal() { }
        /// <summary>
        /// Buttons is cleared between Update and Draw, so the list holds just what this Draw
        /// registered and indexes start at 0 each time.
        /// </summary>
        public void Draw(ICanvasPanel p, Rect area) { p.Update(this, area); Buttons.Clear(); p.Draw(this, area); UiDraw.EndLayer(); }
    }

    [Theory]
    [InlineData(608, 144)]          // the palette set's own width
    [InlineData(320, 144)]          // narrower: it scrolls
    public void The_palette_strip_registers_toggle_palettes_custom_button_and_colours_in_order(float w, float h)
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.Colours;
        var panel = new PalettePanel(bar);
        var frame = new Frame();
        frame.Draw(panel, new Rect(0, 0, w, h));
        var shown = bar.Palettes.Where(p => p.Shown).ToList();
        // The right edge has 4 units of tolerance, the left edge none. In the 320 wide case this
        // shows that entries scrolled out of view are not registered.
        Assert.All(frame.Buttons, b => Assert.True(b.rect.X >= 0 && b.rect.XMax <= w + 4));
        // Index 0 is the toggle, so the palettes begin at 1 and index 2 is the second one shown,
        // shown[1].
        frame.Buttons[2].action();
        Assert.Equal(shown[1].Name, PrimaryColorButtonController.CurrentPrimaryColorName);
        // The specific colours follow, the top row first, when the strip shows them all.
        if (w >= PalettePanel.PaletteSetWidth(CanvasControlsLayout.PaletteStripButtons, 1))
        {
            // The first specific colour comes after the toggle, the palettes and the custom
            // button. When the strip is too narrow this index could be another control, hence the
            // width check.
            frame.Buttons[10].action();
            Assert.Equal(bar.SpecificButtons[0].model.MainColor, DrawerMain.CurrentColor);
        }
        frame.Buttons[0].action();
        Assert.True(bar.RainbowSetShown);
        // The recorded actions still belong to the palette set, so the strip is drawn again to
        // register the rainbow colours.
        frame.Draw(panel, new Rect(0, 0, w, h));
        // The rainbow set: its colours, then its custom-colour button.
        frame.Buttons[1].action();
        Assert.Equal(bar.RainbowColors[0], DrawerMain.CurrentColor);
    }

    [Fact]
    public void A_long_press_on_a_drawn_swatch_overwrites_it_with_the_current_colour()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        var panel = new SwatchPanel(bar);
        var frame = new Frame();
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        // With no swatch stored yet, the only control is the one that adds the current colour;
        // after it the list grows to two.
        Assert.Single(frame.Buttons);
        DrawerMain.ChangeCurColor(Color.Red);
        frame.Buttons[0].action();
        app.Seconds(0.6);
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        Assert.Equal(2, frame.Buttons.Count);
        var swatch = frame.Buttons[1];
        DrawerMain.ChangeCurColor(Color.Blue);
        frame.Pressed = swatch.rect;
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        // A long press needs two draws: the first finds the rect pressed, the second finds it
        // still held 0.6 seconds later. The action after that must leave blue in the swatch, where
        // a short press would not overwrite it.
        app.Seconds(0.6);
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        swatch.action();
        Assert.Equal((Color32)Color.Blue, bar.Swatches[0].ThisButtonColor);
    }

    [Fact]
    public void The_extend_panel_shows_the_open_selector_and_its_buttons_reach_the_tools()
    {
        using var app = AppKit.WithHouseAds("extendbarclosewhile");
        app.OpenForColouring();
        var bar = app.ExtendBar;
        var panel = new ExtendPanel(bar);
        var frame = new Frame();
        frame.Draw(panel, new Rect(0, 0, 1280, 140));
        // While no selector is open the panel registers nothing, so it has no controls that could
        // be hit.
        Assert.Empty(frame.Buttons);
        bar.ShowGradientSelector();
        app.Seconds(0.3);
        frame.Draw(panel, new Rect(0, 0, 1280, 140));
        // OK, then the effects row, then the patterns row.
        Assert.True(frame.Buttons.Count > 1 + Settings.SettingsTheme.FillEffects.Count);
        // OK is index 0 and the effects start at 1, so index 3 is the third effect,
        // FillEffects[2].
        frame.Buttons[3].action();
        Assert.Same(Settings.SettingsTheme.FillEffects[2], FillDrawer.Instance!.CurrentFloodFillEffectValues);
        frame.Buttons[0].action();
        Assert.True(app.AdShown);                                 // closing by OK passes its ad moment
    }
}
