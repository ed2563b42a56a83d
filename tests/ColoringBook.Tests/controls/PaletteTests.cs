/*
 * Checks how the bottom bar sets up its palettes, specific colours and rainbow set from the remote
 * settings, and how later clicks and picks change the current colour. FirstPage puts the settings
 * in place and opens the first page, the point at which the set-up reads them and fixes the
 * palette order for the run. After that the tests click buttons or tap the canvas and compare
 * three things that must agree: the static current palette, the active specific button and
 * DrawerMain.CurrentColor. Some colours follow a moment later, so those tests wait 0.4 s.
 */
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Tests.Controls;

/// <summary>The palettes, the specific colours and the colour sets of the bottom bar, set up at the run's first drawing.</summary>
[Collection("engine")]
public sealed class PaletteTests
{
    /// <summary>The app on its first page, with the remote settings the palette set-up reads at that first drawing.</summary>
    private static AppKit FirstPage(string? order = null, string? def = null, string? method = null, AppKit? app = null)
    {
        // A null argument leaves that setting as it is. The values must be written after the app
        // has started and before OpenForColouring, or the set-up would not see them.
        app ??= AppKit.Started();
        if (order != null) RemoteSettings.settings.PaletteOrder = order;
        if (def != null) RemoteSettings.settings.PaletteDefault = def;
        if (method != null) RemoteSettings.settings.colorSelectMethod = method;
        app.OpenForColouring();
        app.Seconds(0.4);
        return app;
    }

    /// <summary>
    /// The names in the order they stand on the bar, with hidden entries left out. The custom
    /// colour button is part of the set too.
    /// </summary>
    private static string[] ShownSet(BottomBarController bar) => bar.PaletteSet.Where(c => c.Shown).Select(c => c.Name).ToArray();
    /// <summary>
    /// Single makes a missing or doubled palette name fail at once.
    /// </summary>
    private static PrimaryColorButtonController Palette(AppKit app, string name) => app.Colours.Palettes.Single(p => p.Name == name);
    private static SpecificColorButtonController Button(AppKit app, SpecificColorRow row, int col) =>
        app.Colours.SpecificButtons.Single(b => b.model.Row == row && b.model.Column == col);
    /// <summary>
    /// The colour a palette starts with: the middle row at the default column.
    /// </summary>
    private static Color DefaultColour(PrimaryColorButtonController p) => p.primaryColor.midRowOfColors[PaletteTable.DefaultSpecificColumn];

    /// <summary>
    /// The remote names come first and the built-in order fills up to eight, so "Sea,Grey,Pastel"
    /// goes on with Candy, Autumn, Flowers, Primary and Spring. Unknown and empty names are passed
    /// over. A repeated name counts twice but shows once, at its later place, so "Sea,Grey,Sea"
    /// shows only seven. More than eight names are cut off.
    /// </summary>
    [Theory]
    [InlineData("Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley,Grey,Candy,Forest", "Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley,Grey")]
    [InlineData("Sea,Grey,Pastel", "Sea,Grey,Pastel,Candy,Autumn,Flowers,Primary,Spring")]
    [InlineData("Sea,Grey,Sea", "Grey,Sea,Candy,Autumn,Flowers,Pastel,Primary")]
    [InlineData("Nope,,Grey", "Grey,Candy,Autumn,Sea,Flowers,Pastel,Primary,Spring")]
    [InlineData("", "Candy,Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley")]
    public void The_remote_order_picks_eight_palettes_and_the_custom_colour_button_follows(string order, string shown)
    {
        using var app = FirstPage(order);
        Assert.Equal(shown.Split(',').Append(app.Colours.rainbowButton.Name), ShownSet(app.Colours));
        Assert.True(Palette(app, "Primary").primaryColor.IsDefault);
    }

    [Fact]
    public void A_default_outside_the_shown_eight_falls_back_to_Primary_at_child_index_2()
    {
        // The eight names leave out both Primary and Forest. Forest, the wanted default, is not
        // shown, so Primary is added at index 2 as a ninth palette and becomes the default
        // instead.
        using var app = FirstPage("Sea,Grey,Pastel,Autumn,Flowers,Spring,Girley,Candy", "Forest");
        var bar = app.Colours;
        Assert.Equal("Primary", bar.PaletteSet[2].Name);
        Assert.True(Palette(app, "Primary").Shown);
        Assert.Equal(9, bar.Palettes.Count(p => p.Shown));
        Assert.False(Palette(app, "Forest").primaryColor.IsDefault);
        Assert.Same(Palette(app, "Primary").primaryColor, MainColorSelectorController.currentPrimaryColorModel);
    }

    [Fact]
    public void The_first_drawing_selects_the_default_palette_and_its_default_colour_quietly_and_the_order_stays_for_the_run()
    {
        using var app = AppKit.Started();
        RemoteSettings.settings.PaletteDefault = "Sea";
        // Drops the sounds of starting up, so the check below hears only what the first drawing
        // plays.
        app.EffectsPlayed();
        FirstPage(app: app);
        var sea = Palette(app, "Sea");
        Assert.Same(sea.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
        Assert.Same(sea.primaryColor, MainColorSelectorController.defaultPrimaryColorModel);
        Assert.Equal("Sea", PrimaryColorButtonController.CurrentPrimaryColorName);
        Assert.True(sea.thisPrimaryButtonView.activeIndicator);
        // The default palette is selected without the sound that a click on a palette makes.
        Assert.DoesNotContain(app.EffectsPlayed(), s => s.StartsWith("palette"));
        var def = Button(app, SpecificColorRow.middle, PaletteTable.DefaultSpecificColumn);
        Assert.Equal(DefaultColour(sea), DrawerMain.CurrentColor);
        Assert.Same(def, SpecificColorButtonController.currentlyActiveButton);
        Assert.True(def.view.IndicatorShown);
        // Every specific button took its colour of the palette.
        Assert.Equal(sea.primaryColor.bottomRowOfColors[5], Button(app, SpecificColorRow.bottom, 5).model.MainColor);

        // Settled once a run: a later order is not taken.
        var shown = ShownSet(app.Colours);
        RemoteSettings.settings.PaletteOrder = "Grey";
        app.OpenForColouring(AppKit.CataloguePage(1));
        Assert.Equal(shown, ShownSet(app.Colours));
    }

    [Fact]
    public void A_palette_click_passes_its_ad_moment_sounds_once_and_re_clicking_it_is_quiet()
    {
        // With a house ad at this moment, the click only brings up the ad; Primary stays current
        // until the ad is closed.
        using var app = FirstPage(app: AppKit.WithHouseAds("switchprimary"));
        var autumn = Palette(app, "Autumn");
        app.EffectsPlayed();
        autumn.OnThisPrimaryButtonClickHandler();
        Assert.True(app.AdShown);
        Assert.Equal("Primary", PrimaryColorButtonController.CurrentPrimaryColorName);
        app.CloseAd();
        // Reading the sounds here also clears them for the check of the second click further down.
        Assert.Single(app.EffectsPlayed(), s => s.StartsWith("palette"));
        Assert.Equal("Autumn", PrimaryColorButtonController.CurrentPrimaryColorName);
        Assert.False(Palette(app, "Primary").thisPrimaryButtonView.activeIndicator);
        // The colour follows when the palette's default button activates itself, a moment later.
        Assert.NotEqual(DefaultColour(autumn), DrawerMain.CurrentColor);
        app.Seconds(0.4);
        Assert.Equal(DefaultColour(autumn), DrawerMain.CurrentColor);

        // Another colour of the palette, then the same palette again: no sound, its default colour comes back.
        RemoteSettings.settings.interstitial_mode_new = "";
        // Moves the colour away from the default without leaving the palette, so its return can be
        // seen.
        Button(app, SpecificColorRow.top, 0).ThisSpecificColorButtonClicked();
        Assert.NotEqual(DefaultColour(autumn), DrawerMain.CurrentColor);
        autumn.OnThisPrimaryButtonClickHandler();
        app.Seconds(0.4);
        Assert.DoesNotContain(app.EffectsPlayed(), s => s.StartsWith("palette"));
        Assert.Equal(DefaultColour(autumn), DrawerMain.CurrentColor);
    }

    [Fact]
    public void An_eye_dropper_pick_selects_the_palette_that_holds_it_and_marks_its_button()
    {
        using var app = FirstPage();
        var sea = Palette(app, "Sea");
        var picked = sea.primaryColor.topRowOfColors[2];
        DrawerMain.ChangeCurColor(picked);
        app.TapCanvas();                                       // an area of the colour to pick back
        // Changes to a Grey colour, so that only a successful pick can bring the Sea colour back.
        DrawerMain.ChangeCurColor(Palette(app, "Grey").primaryColor.midRowOfColors[0]);
        // Holding for 45 frames makes the touch a colour pick instead of a fill.
        app.Tap(app.ControlsLayout.CanvasFrame.Center, holdFrames: 45);
        Assert.Equal(picked, DrawerMain.CurrentColor);
        Assert.Same(sea.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
        Assert.True(sea.thisPrimaryButtonView.activeIndicator);
        Assert.False(Palette(app, "Primary").thisPrimaryButtonView.activeIndicator);
        Assert.Same(Button(app, SpecificColorRow.top, 2), SpecificColorButtonController.currentlyActiveButton);
        // Waits as long as a palette's default button takes to activate itself after a click: a
        // pick must not be overwritten by the default colour.
        app.Seconds(0.4);
        Assert.Same(Button(app, SpecificColorRow.top, 2), SpecificColorButtonController.currentlyActiveButton);
        Assert.Equal(picked, DrawerMain.CurrentColor);

        // A colour no palette holds: nothing is marked, the palette and the buttons' colours stay.
        var odd = new Color(0.11f, 0.22f, 0.33f);
        DrawerMain.ChangeCurColor(odd);
        app.TapCanvas(100, 100);
        DrawerMain.ChangeCurColor(picked);
        app.Tap(app.ControlsLayout.CanvasFrame.Center + new System.Numerics.Vector2(100, 100), holdFrames: 45);
        // Compared in whole bytes: 0.11 is 28.05 of 255, so a component that comes back from the
        // picture as 28 / 255 still matches.
        Assert.Equal((Color32)odd, (Color32)DrawerMain.CurrentColor);
        Assert.Same(sea.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
        Assert.DoesNotContain(app.Colours.Palettes, p => p.thisPrimaryButtonView.activeIndicator);
        // The last specific button stays the active one and keeps its colour; only its mark is
        // hidden.
        Assert.Same(Button(app, SpecificColorRow.top, 2), SpecificColorButtonController.currentlyActiveButton);
        Assert.False(Button(app, SpecificColorRow.top, 2).view.IndicatorShown);
        Assert.Equal(picked, Button(app, SpecificColorRow.top, 2).model.MainColor);
    }

    /// <summary>
    /// The columns are the switch between the sets, the palette set and the rainbow set. The switch
    /// shows only when the method names both, and the first one named is open. An unknown method
    /// present at the first drawing is replaced by RainbowOnly in the settings themselves.
    /// </summary>
    [Theory]
    [InlineData("PaletteOnly", false, true, false)]
    [InlineData("PaletteRainbow", true, true, false)]
    [InlineData("RainbowPalette", true, false, true)]
    [InlineData("RainbowOnly", false, false, true)]
    [InlineData("Sideways", false, false, true)]
    public void The_method_decides_which_sets_show(string method, bool toggle, bool palettes, bool rainbow)
    {
        using var app = FirstPage(method: method);
        var bar = app.Colours;
        Assert.Equal((toggle, palettes, rainbow), (bar.SetToggleShown, bar.PaletteSetShown, bar.RainbowSetShown));
        if (method == "Sideways") Assert.Equal("RainbowOnly", RemoteSettings.settings.colorSelectMethod);
        // The handler swaps the two sets in every case, including the methods that do not show the
        // switch.
        bar.HandleChangePrimaryColorsButton();
        Assert.Equal((!palettes, !rainbow), (bar.PaletteSetShown, bar.RainbowSetShown));
    }

    [Fact]
    public void An_unknown_method_arriving_after_the_first_drawing_counts_as_palette_and_rainbow()
    {
        using var app = FirstPage();
        // Set after the first drawing, the unknown value is no longer replaced: the setting keeps
        // its text, and the bar shows the palettes with the switch to the rainbow.
        RemoteSettings.settings.colorSelectMethod = "Later";
        app.OpenForColouring(AppKit.CataloguePage(1));
        var bar = app.Colours;
        Assert.Equal((true, true, false), (bar.SetToggleShown, bar.PaletteSetShown, bar.RainbowSetShown));
        Assert.Equal("Later", RemoteSettings.settings.colorSelectMethod);
    }

    [Fact]
    public void Clearing_the_drawing_re_applies_the_current_specific_colour()
    {
        using var app = FirstPage();
        var b = Button(app, SpecificColorRow.bottom, 4);
        b.ThisSpecificColorButtonClicked();
        Assert.Same(b, SpecificColorButtonController.currentlyActiveButton);
        app.TapCanvas();
        // Black is set past the buttons, so the current colour and the active button differ until
        // the clearing brings them together again.
        DrawerMain.ChangeCurColor(Color.Black);
        app.Tap(app.ControlsLayout.ClearButton);
        // The clear button only asks; this answers yes, and the drawing is cleared.
        app.Controls.Clear.BtnYes();
        Assert.Equal(b.model.MainColor, DrawerMain.CurrentColor);
    }
}
