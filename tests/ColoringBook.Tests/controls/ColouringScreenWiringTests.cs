/*
 * Taps the colouring screen's controls at the rectangles that app.ControlsLayout gives and
 * compares the outcome with the controllers and with static state: DrawerMain for the colour and
 * tool, FillDrawer for the fill, and the button classes for what is marked. A rectangle that does
 * not lie on its control therefore fails a test. The palette and rainbow tests go through all the
 * colours at several screen sizes. The remaining ones follow a drawing's title through saving, and
 * check how colour choice, swatches, eraser and extend bar switch each other off.
 */
using System.Numerics;
using Engine;
using Settings;
using UI2020;
using UI2020.ColorSelector;
using Status = ExtendBarView.extendBarCurrentStatus;

namespace ColoringBook.Tests.Controls;

/// <summary>
/// The colouring screen's bars, panels and tools together in the running app: its controls tapped at the places
/// the screen's layout gives scripts.
/// </summary>
[Collection("engine")]
public sealed class ColouringScreenWiringTests
{
    /// <summary>
    /// Lets a tenth of a second pass after the tap, so that callers look at the marks once the tap
    /// has been dealt with.
    /// </summary>
    private static void TapSpecificColour(AppKit app, int i)
    {
        app.Tap(app.ControlsLayout.SpecificColour(i));
        app.Seconds(0.1);
    }

    [Fact]
    public void A_specific_colour_at_its_layout_place_becomes_the_current_colour_and_is_marked()
    {
        using var app = AppKit.StartedOnPage();
        foreach (int i in new[] { 0, 3, 6 })
        {
            // Index i must mean the same button in the controller's list and in the layout.
            var button = app.Colours.SpecificButtons[i];
            TapSpecificColour(app, i);
            Assert.Equal(button.model.MainColor, DrawerMain.CurrentColor);
            Assert.Same(button, SpecificColorButtonController.currentlyActiveButton);
            Assert.True(button.view.IndicatorShown);
        }
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Every_colour_of_every_palette_is_on_screen_and_taps_to_the_drawing_colour(int width, int height)
    {
        using var app = AppKit.Started(width: width, height: height);
        app.OpenForColouring();
        app.Seconds(0.4);
        var C = app.ControlsLayout;
        var bar = C.BottomBar;
        var shown = app.Colours.PaletteSet.Where(c => c.Shown).ToList();
        // The strip has one place more than there are palettes shown, because its first place is
        // the set toggle.
        Assert.Equal(CanvasControlsLayout.PaletteStripButtons - 1, shown.Count);
        // The last shown entry is left out; those before it are palettes and can be cast to
        // PrimaryColorButtonController.
        for (int p = 0; p < shown.Count - 1; p++)
        {
            var palette = (PrimaryColorButtonController)shown[p];
            var button = C.PaletteStripButton(p + 1);                 // after the set toggle
            // With both opposite corners inside, the whole button lies within the bar.
            Assert.True(bar.Contains(button.Position) && bar.Contains(button.Position + button.Size), $"palette {p} leaves the bar");
            app.Tap(button);
            // The palette has to be the current one first, since the specific buttons take their
            // colours from it.
            Assert.Same(palette.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
            var m = palette.primaryColor;
            for (int i = 0; i < CanvasControlsLayout.SpecificColourCount; i++)
            {
                var r = C.SpecificColour(i);
                Assert.True(bar.Contains(r.Position) && bar.Contains(r.Position + r.Size), $"colour {i} leaves the bar at {width}x{height}");
                var model = app.Colours.SpecificButtons[i].model;
                // The expected colour is looked up in the palette by the button's row and column
                // and not taken from the button, so a button still holding another palette's
                // colour would be noticed.
                var row = model.Row switch { SpecificColorRow.top => m.topRowOfColors, SpecificColorRow.middle => m.midRowOfColors, _ => m.bottomRowOfColors };
                app.Tap(r);
                Assert.True(row[model.Column] == DrawerMain.CurrentColor, $"{palette.Name}: colour {i} ({model.Row} {model.Column}) is not reached at {width}x{height}");
            }
        }
        // The swatches have their room beside the palettes.
        Assert.True(C.SwatchRow.Width >= 300 * app.Layout.S, "swatch row " + C.SwatchRow);
    }

    [Theory]
    [InlineData("PaletteRainbow", 1280, 800)]
    [InlineData("RainbowOnly", 1280, 800)]
    [InlineData("RainbowPalette", 1024, 768)]
    public void Every_colour_of_the_rainbow_set_is_on_screen_and_taps_to_the_drawing_colour(string method, int width, int height)
    {
        using var app = AppKit.Started(width: width, height: height);
        // Set before the page opens, so that the bar is built with the method under test.
        RemoteSettings.settings.colorSelectMethod = method;
        app.OpenForColouring();
        app.Seconds(0.4);
        var bar = app.Colours;
        // With the palettes shown first, the set toggle brings the rainbow set.
        if (!bar.RainbowSetShown) app.Tap(app.ControlsLayout.PaletteStripButton(0));
        Assert.True(bar.RainbowSetShown && !bar.PaletteSetShown);
        var C = app.ControlsLayout;
        var colours = bar.RainbowColors;
        // Order counts too, since the loop below takes index k for both the colour and its place.
        Assert.Equal(PaletteTable.RainbowColors(), colours);
        for (int k = 0; k < colours.Length; k++)
        {
            // The places depend on whether the set toggle is shown, so the layout has to be told.
            var r = C.RainbowColour(k, bar.SetToggleShown);
            Assert.True(C.BottomBar.Contains(r.Position) && C.BottomBar.Contains(r.Position + r.Size), $"rainbow colour {k} leaves the bar");
            // A colour that is current already would prove nothing: start each tap from another.
            DrawerMain.ChangeCurColor(new Color(0.5f, 0.25f, 0.125f, 1));
            app.Tap(r);
            Assert.True(colours[k] == DrawerMain.CurrentColor, $"rainbow colour {k} is not reached with {method}");
        }
    }

    [Fact]
    public void A_drawing_is_titled_by_its_page_also_once_saved_and_when_reopened()
    {
        const string saved = "animal_bear_01" + "25_01_02_03_04_05";
        using var app = AppKit.StartedIn(AppKit.FolderWithSavedDrawing(saved, AppKit.SolidImage(1127, 1127, new Color32(250, 200, 120, 255))));
        var reopened = app.OpenGalleryDrawing();
        Assert.Equal(saved, reopened.Name);
        // The title comes from the page's part of the name; the save time behind it does not show.
        Assert.Equal("Bear 1", ColoringBook.Ui.ColouringScreen.PageTitle(reopened));

        // A page coloured and saved for the first time takes a file name with the save time; its title stays.
        app.ToIndex();
        var page = app.OpenForColouring(AppKit.CataloguePage(1));
        // Taken before the save, because saving gives the page a new name, as checked below.
        string title = ColoringBook.Ui.ColouringScreen.PageTitle(page);
        app.TapCanvas();
        SaveLoad.Instance!.SaveTotalDrawing(SaveLoad.SaveMode.Normal, true, false);
        // The save goes on after the call returns, and the name is compared only once it is done.
        Assert.True(app.StepUntil(() => !SaveLoad.BusySaving));
        Assert.NotEqual(AppKit.CataloguePage(1).Name, page.Name);
        Assert.Equal(title, ColoringBook.Ui.ColouringScreen.PageTitle(page));
        Assert.Equal("Blank page", ColoringBook.Ui.ColouringScreen.PageTitle(InitColoringpageIndex.instance!.CreateNewClearEmptyColoringSheet()));
    }

    [Fact]
    public void A_colour_picked_while_erasing_ends_the_eraser_and_the_old_swatch_stays_unmarked()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.Controls.Bottom;
        // The plus button adds a swatch and makes it the active one, so a swatch is marked when
        // the eraser comes on.
        app.SwatchBar.HandlePlusButtonClick();
        var swatch = SwatchColorButtonView.CurrentlyActiveSwatchButtonView!;
        Assert.True(swatch.isThisOneActive);
        app.Tap(app.ControlsLayout.EraserButton);
        Assert.True(bar.EraserActivated);
        Assert.False(swatch.isThisOneActive);
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);

        TapSpecificColour(app, 4);
        // The eraser's state is held both in the bar and in FillDrawer, and picking a colour must
        // end it in both.
        Assert.False(bar.EraserActivated);
        Assert.False(FillDrawer.Instance!.EraserActivated);
        // The colour now comes from a specific button, so the swatch that was marked before the
        // eraser may not return.
        Assert.False(swatch.isThisOneActive);
        Assert.Equal(app.Colours.SpecificButtons[4].model.MainColor, DrawerMain.CurrentColor);
        Assert.Same(app.Colours.SpecificButtons[4], SpecificColorButtonController.currentlyActiveButton);
    }

    [Fact]
    public void The_eraser_switched_off_by_hand_brings_back_its_swatch_or_else_the_button_of_the_colour()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.Controls.Bottom;
        // No swatch: the specific button of the current colour is marked again.
        TapSpecificColour(app, 2);
        app.Tap(app.ControlsLayout.EraserButton);
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);
        // A second tap on the same button switches the eraser off without a colour being picked.
        app.Tap(app.ControlsLayout.EraserButton);
        Assert.False(bar.EraserActivated);
        Assert.Same(app.Colours.SpecificButtons[2], SpecificColorButtonController.currentlyActiveButton);

        // A swatch of a colour of its own: the swatch comes back, no specific button is marked.
        var own = new Color(0.2f, 0.6f, 0.55f, 1f);
        // Set directly and not through a button, so that no specific button stands for this
        // colour.
        DrawerMain.ChangeCurColor(own);
        app.Seconds(0.6);
        app.SwatchBar.HandlePlusButtonClick();
        var swatch = SwatchColorButtonView.CurrentlyActiveSwatchButtonView!;
        app.Tap(app.ControlsLayout.EraserButton);
        Assert.False(swatch.isThisOneActive);
        app.Tap(app.ControlsLayout.EraserButton);
        Assert.True(swatch.isThisOneActive);
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);
        // Compared as Color32, so that differences smaller than one step of a byte channel do not
        // count.
        Assert.Equal((Color32)own, (Color32)DrawerMain.CurrentColor);
    }

    [Fact]
    public void The_style_button_opens_the_extend_bar_of_the_mode_and_the_eraser_and_the_bar_shut_each_other()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.Controls.Bottom;
        var C = app.ControlsLayout;
        app.Tap(C.StyleButton);
        // The bar's content follows the tool: here the gradients for filling, at the end of the
        // test the line styles for the line tool.
        Assert.Equal(Status.GradientSelector, app.ExtendBar.CurrentStatus);
        Assert.True(bar.IsExtendBarOpen);
        app.Seconds(0.3);

        // The bar's effect buttons lie where scripts click them, and choose the next fill's effect.
        app.Tap(C.EffectButton(3));
        Assert.Same(SettingsTheme.FillEffects[3], FillDrawer.Instance!.CurrentFloodFillEffectValues);
        app.Tap(C.PatternButton(2));
        // Button 2 stands for the third pattern of the first group.
        Assert.Same(SettingsTheme.FillPatterns[0][2], FillDrawer.Instance.CurrentFloodFillPatternValues);

        bar.ToggleEraser();
        // The status turns to Closed at once, whereas IsExtendBarOpen is checked only after the
        // bar has had 0.3 s to shut.
        Assert.Equal(Status.Closed, app.ExtendBar.CurrentStatus);
        app.Seconds(0.3);
        Assert.False(bar.IsExtendBarOpen);

        app.Tap(C.StyleButton);
        // The other direction: opening the bar ends the eraser.
        Assert.False(bar.EraserActivated);
        app.Seconds(0.3);
        app.Tap(C.FillStyleOk);
        app.Seconds(0.3);
        Assert.False(bar.IsExtendBarOpen);

        // The bar is shut by its OK button first, so the next tap on the style button opens it
        // afresh for the new tool.
        app.Tap(C.ToolButton(1));                     // the line tool
        Assert.Equal(DrawingModes.line, DrawerMain.ActiveDrawingMode);
        app.Tap(C.StyleButton);
        Assert.Equal(Status.LinestyleSelector, app.ExtendBar.CurrentStatus);
    }
}
