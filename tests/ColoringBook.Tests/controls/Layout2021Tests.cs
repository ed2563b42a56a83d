/*
 * Runs each check twice, with the 2021 layout flag off and on, and expects the two layouts to
 * differ in the stated way. OnPage sets the flag while the app starts and hands back the app on an
 * open page. The tests then choose effects, palettes or tools and compare materials, scales,
 * visibility and cell sizes; the expected values are mostly picked by the same flag.
 */
using System.Numerics;
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Tests.Controls;

/// <summary>The canvas controls with the GUI template's 2021 layout on, against the 2020 layout, in the running app.</summary>
[Collection("engine")]
public sealed class Layout2021Tests
{
    /// <summary>The app on its first page with the template's layout flag as given before the scene is built.</summary>
    private static AppKit OnPage(bool ui2021)
    {
        // The flag is set in the start-up callback because the scene is built according to it; the
        // next line makes sure that starting up did not change it back.
        var app = AppKit.StartedWith(_ => BottomBarController.IsUI2021 = ui2021);
        Assert.Equal(ui2021, BottomBarController.IsUI2021);
        app.OpenForColouring();
        app.Seconds(0.6);
        return app;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_style_buttons_example_widens_bevels_and_outlines_and_in_2021_crops_the_gradient(bool ui2021)
    {
        using var app = OnPage(ui2021);
        var bar = app.ExtendBar;
        // A function rather than a variable, because choosing another effect can put a different
        // material on the button.
        var example = () => bar.StyleButton.fillSettingsExample!;
        var fill = () => FillDrawer.Instance!;
        float widen = ui2021 ? 3 : 2;
        // effect, property, its width in the effect
        foreach (var (effect, property, width) in new[] { ("Bevel Positive", "_BevelWidth", 1.2f), ("Outline Light", "_OutlineWidth", 3.5f) })
        {
            bar.EffectButtons[Settings.SettingsTheme.FillEffects.FindIndex(e => e.Name == effect)].ClickThisButton();
            // The example shows the effect's own width times the factor: a bevel of 1.2 becomes
            // 2.4 in 2020 and 3.6 in 2021.
            Assert.Equal(width * widen, example().GetFloat(property), 4);
        }
        bar.EffectButtons[Settings.SettingsTheme.FillEffects.FindIndex(e => e.Name == "Gradient Normal")].ClickThisButton();
        var m = example();
        // Scale 0.8 with offset 0.1 shows the gradient from 0.1 to 0.9 of its height, leaving out
        // a tenth at each end.
        Assert.Equal(ui2021 ? new Vector2(1, 0.8f) : Vector2.One, m.GetTextureScale("_GradientTex"));
        Assert.Equal(ui2021 ? new Vector2(0, 0.1f) : Vector2.Zero, m.GetTextureOffset("_GradientTex"));

        // Handed back when a bevel is chosen, the material goes to a later fill without the example's crop.
        var gradient = fill().CurrentFloodFillEffectValues;
        bar.EffectButtons[Settings.SettingsTheme.FillEffects.FindIndex(e => e.Name == "Bevel Positive")].ClickThisButton();
        Assert.NotSame(m, example());
        // Asks for 50 materials and keeps them all, so that the one handed back must turn up among
        // them. It has to appear exactly once, with its full gradient restored.
        var taken = Enumerable.Range(0, 50).Select(_ => FillMaterialFactory.Instance!.GetFillMaterial(gradient, fill().CurrentFloodFillPatternValues,
            Color.Blue, 1, new Vector2(100, 100), Vector2.Zero, new Vector2(50, 50), false)).ToList();
        var again = Assert.Single(taken, t => ReferenceEquals(t, m));
        Assert.Equal(Vector2.One, again.GetTextureScale("_GradientTex"));
        Assert.Equal(Vector2.Zero, again.GetTextureOffset("_GradientTex"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Marked_palettes_and_the_custom_colour_grow_only_in_the_2020_layout(bool ui2021)
    {
        using var app = OnPage(ui2021);
        var palette = app.Colours.Palettes.First(p => p.Shown && !p.thisPrimaryButtonView.activeIndicator);
        // The strip counts only the palettes and buttons that are shown, and these begin one place
        // in, hence the 1 added to the index.
        app.Tap(app.ControlsLayout.PaletteStripButton(1 + app.Colours.PaletteSet.Where(c => c.Shown).ToList().IndexOf(palette)));
        app.Seconds(0.3);
        Assert.True(palette.thisPrimaryButtonView.activeIndicator);
        // The wait before this lets the growth finish. In 2021 the palette is marked but keeps its
        // size.
        Assert.Equal(ui2021 ? 1f : 1.12f, palette.thisPrimaryButtonView.Scale, 3);
        app.Colours.rainbowButton.SetActive(true);
        app.Seconds(0.3);
        Assert.Equal(ui2021 ? 1f : 1.16f, app.Colours.rainbowButton.ViewScale, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_undo_button_shows_from_the_start_and_stays_put_only_in_2021(bool ui2021)
    {
        using var app = OnPage(ui2021);
        var undo = app.Controls.Undo.undoButton!;
        Assert.Equal(ui2021, undo.ActiveSelf);                      // nothing to undo yet
        app.TapCanvas();
        app.Seconds(0.4);
        Assert.True(undo.ActiveSelf);
        app.Tap(app.ControlsLayout.ToolButton(2));                  // the stamp tool lifts it in 2020
        Assert.Equal(DrawingModes.stamp, DrawerMain.ActiveDrawingMode);
        // The lift is zero in 2021 and anything but zero in 2020.
        Assert.Equal(ui2021, app.Controls.Bottom.UndoLift == 0);
        // Clears without the question to the user. With nothing left to undo, the 2020 button
        // hides again and the 2021 one stays.
        DrawerMain.BtnConfirmedClearTheCanvas();
        Assert.Equal(ui2021, undo.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 50)]
    public void The_font_panels_cells_are_lower_in_2021(bool ui2021, float height)
    {
        using var app = OnPage(ui2021);
        var C = app.ControlsLayout;
        // The heights of 60 and 50 are layout units, turned into pixels by the layout's scale S.
        Assert.Equal(height * app.Layout.S, C.FontButton(0).Height, 3);
        app.Tap(C.ToolButton(3));                                   // the text tool shows the font panel
        app.Frames(2);
        // The hit area found under the cell's centre must equal the layout's own rectangle, so
        // drawing, touch and layout agree on the size.
        var hit = ShellFrame.Live!.Hits.At(C.FontButton(0).Center);
        Assert.NotNull(hit);
        Assert.Equal(C.FontButton(0), hit!.Value.Rect);
    }
}
