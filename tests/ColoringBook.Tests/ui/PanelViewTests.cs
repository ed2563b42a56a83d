using ColoringBook.Ui;
using ColoringBook.Ui.Panels;
using Engine;
using UI2020;
using UI2020.ColorSelector;
using ColoringBook.Tests.Controls;

namespace ColoringBook.Tests.Ui;

/// <summary>The panels' views drawn headless into a strip: the controls they register reach their controllers.</summary>
[Collection("engine")]
public sealed class PanelViewTests : IDisposable
{
    private readonly ControlsFixture _f = new();

    private sealed class Frame : IUiFrame
    {
        public readonly List<(Rect rect, Action action)> Buttons = new();
        public Rect? Pressed;
        public float Scale => 1;
        public void Button(Rect r, Action onClick) => Buttons.Add((r, onClick));
        public bool IsPressed(Rect r) => Pressed == r;
        public void Modal() { }
        public void Draw(ICanvasPanel p, Rect area) { p.Update(this, area); Buttons.Clear(); p.Draw(this, area); UiDraw.EndLayer(); }
    }

    public PanelViewTests()
    {
        SwatchController.ResetStatics();
        ExtendBarView.ResetStatics();
    }

    public void Dispose()
    {
        SwatchController.ResetStatics();
        _f.Dispose();
    }

    [Theory]
    [InlineData(1280, 120)]
    [InlineData(600, 56)]
    public void The_palette_strip_registers_toggle_palettes_custom_button_and_colours_in_order(float w, float h)
    {
        var bar = new SceneObject("Colours").AddComponent<BottomBarColors>();
        bar.handleDrawingStart(new ColoringPageModel { Name = "p" });
        var panel = new PalettePanel(bar);
        var frame = new Frame();
        frame.Draw(panel, new Rect(0, 0, w, h));
        var shown = bar.Palettes.Where(p => p.Shown).ToList();
        Assert.All(frame.Buttons, b => Assert.True(b.rect.X >= 0 && b.rect.XMax <= w + 4));
        frame.Buttons[2].action();
        Assert.Equal(shown[1].Name, PrimaryColorButtonController.CurrentPrimaryColorName);
        if (frame.Buttons.Count > 10)
        {
            frame.Buttons[10].action();
            Assert.Equal(bar.SpecificButtons[0].model.MainColor, DrawerMain.CurrentColor);
        }
        frame.Buttons[0].action();
        Assert.True(bar.RainbowSetShown);
        frame.Draw(panel, new Rect(0, 0, w, h));
        // The rainbow set: its colours, then its custom-colour button.
        frame.Buttons[1].action();
        Assert.Equal(bar.RainbowColors[0], DrawerMain.CurrentColor);
    }

    [Fact]
    public void A_long_press_on_a_drawn_swatch_overwrites_it_with_the_current_colour()
    {
        var bar = new SceneObject("Swatches").AddComponent<SwatchController>();
        _f.Seconds(0.6);
        var panel = new SwatchPanel(bar);
        var frame = new Frame();
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        Assert.Single(frame.Buttons);
        DrawerMain.ChangeCurColor(Color.Red);
        frame.Buttons[0].action();
        _f.Seconds(0.6);
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        Assert.Equal(2, frame.Buttons.Count);
        var swatch = frame.Buttons[1];
        DrawerMain.ChangeCurColor(Color.Blue);
        frame.Pressed = swatch.rect;
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        _f.Seconds(0.6);
        frame.Draw(panel, new Rect(0, 0, 400, 56));
        swatch.action();
        Assert.Equal((Color32)Color.Blue, bar.Swatches[0].ThisButtonColor);
    }

    [Fact]
    public void The_extend_panel_shows_the_open_selector_and_its_buttons_reach_the_tools()
    {
        var fill = new SceneObject("Fill").AddComponent<FillDrawer>();
        fill.setDefaultSettings();
        var bar = new SceneObject("Extend").AddComponent<ExtendBarView>();
        var panel = new ExtendPanel(bar);
        var frame = new Frame();
        frame.Draw(panel, new Rect(0, 0, 1280, 140));
        Assert.Empty(frame.Buttons);
        bar.ShowGradientSelector();
        _f.Seconds(0.3);
        frame.Draw(panel, new Rect(0, 0, 1280, 140));
        // OK, then the effects row, then the patterns row.
        Assert.True(frame.Buttons.Count > 1 + Settings.SettingsTheme.FillEffects.Count);
        frame.Buttons[3].action();
        Assert.Same(Settings.SettingsTheme.FillEffects[2], fill.CurrentFloodFillEffectValues);
        _f.HoldAds = true;
        frame.Buttons[0].action();
        Assert.Equal(new[] { AdvertisingManager.InterstitialMoments.ExtendBarCloseWhileColoring }, _f.Moments);
    }
}
