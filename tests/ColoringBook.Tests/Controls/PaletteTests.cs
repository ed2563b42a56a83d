/*
 * Checks which palettes the colour bar shows, how a colour becomes current and which button is
 * marked for it. Start writes the remote settings and then begins a drawing, which is when the bar
 * reads them. Selecting a palette takes effect at once, but its default colour follows after a
 * short delay, so many tests run 0.4 seconds of frames before they look or act. The selection
 * lives in statics, which the fixture resets, while sounds and ad moments are read from the
 * fixture's lists.
 */
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Tests.Controls;

[Collection("engine")]
public sealed class PaletteTests : IDisposable
{
    private readonly ControlsFixture _f = new();
    private readonly BottomBarColors _bar;

    /// <summary>
    /// The fixture's initialiser runs before this body, so the statics are clean when the bar is
    /// made.
    /// </summary>
    public PaletteTests() => _bar = new SceneObject("Colour bar").AddComponent<BottomBarColors>();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A null argument leaves that remote setting as it is. The settings must be written before the
    /// drawing starts, or this start would not see them.
    /// </summary>
    private void Start(string? order = null, string? def = null, string? method = null)
    {
        if (order != null) RemoteSettings.settings.PaletteOrder = order;
        if (def != null) RemoteSettings.settings.PaletteDefault = def;
        if (method != null) RemoteSettings.settings.colorSelectMethod = method;
        _bar.handleDrawingStart(new ColoringPageModel { Name = "page" });
    }

    /// <summary>
    /// Names come in child order and include the custom colour button, so the result shows order as
    /// well as visibility.
    /// </summary>
    private string[] ShownSet() => _bar.PaletteSet.Where(c => c.Shown).Select(c => c.Name).ToArray();
    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a wrong palette table fails here.
    /// </summary>
    private PrimaryColorButtonController Palette(string name) => _bar.Palettes.Single(p => p.Name == name);
    private SpecificColorButtonController Button(SpecificColorRow row, int col) =>
        _bar.SpecificButtons.Single(b => b.model.Row == row && b.model.Column == col);

    /// <summary>
    /// Ten names are cut to the first eight. A short list is filled up in the table's order: Sea,
    /// Grey, Pastel, then Candy, Autumn, Flowers, Primary, Spring. A repeated name keeps its later
    /// place and still uses up a slot, so "Sea,Grey,Sea" ends with seven. Unknown and empty names
    /// use no slot, so "Nope,,Grey" still ends with eight.
    /// </summary>
    [Theory]
    [InlineData("Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley,Grey,Candy,Forest", "Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley,Grey")]
    [InlineData("Sea,Grey,Pastel", "Sea,Grey,Pastel,Candy,Autumn,Flowers,Primary,Spring")]
    [InlineData("Sea,Grey,Sea", "Grey,Sea,Candy,Autumn,Flowers,Pastel,Primary")]
    [InlineData("Nope,,Grey", "Grey,Candy,Autumn,Sea,Flowers,Pastel,Primary,Spring")]
    [InlineData("", "Candy,Autumn,Sea,Flowers,Pastel,Primary,Spring,Girley")]
    public void The_remote_order_picks_eight_palettes_and_the_custom_colour_button_follows(string order, string shown)
    {
        Start(order);
        Assert.Equal(shown.Split(',').Append(_bar.rainbowButton.Name), ShownSet());
        Assert.True(Palette("Primary").primaryColor.IsDefault);
    }

    [Fact]
    public void A_default_outside_the_shown_eight_falls_back_to_Primary_at_child_index_2()
    {
        // The order names eight palettes and neither Forest nor Primary is among them. Primary is
        // put in after Sea and Grey, at index 2, which makes nine shown instead of eight.
        Start("Sea,Grey,Pastel,Autumn,Flowers,Spring,Girley,Candy", "Forest");
        Assert.Equal("Primary", _bar.PaletteSet[2].Name);
        Assert.True(Palette("Primary").Shown);
        Assert.Equal(9, _bar.Palettes.Count(p => p.Shown));
        Assert.False(Palette("Forest").primaryColor.IsDefault);
        Assert.Same(Palette("Primary").primaryColor, MainColorSelectorController.currentPrimaryColorModel);
    }

    [Fact]
    public void The_first_drawing_selects_the_default_palette_and_its_default_colour_a_moment_later()
    {
        Start(def: "Sea");
        var sea = Palette("Sea");
        Assert.Same(sea.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
        Assert.Same(sea.primaryColor, MainColorSelectorController.defaultPrimaryColorModel);
        Assert.Equal("Sea", PrimaryColorButtonController.CurrentPrimaryColorName);
        Assert.True(sea.ShowsActive);
        // The bar selected this palette by itself, so no sound is played; a user's click does play
        // one.
        Assert.Empty(_f.Sounds);
        // The palette is already current, but its default colour waits for the delay and the
        // drawing keeps white until then.
        Assert.Equal(Color.White, DrawerMain.CurrentColor);
        _f.Seconds(0.4);
        var def = Button(SpecificColorRow.middle, PaletteTable.DefaultSpecificColumn);
        Assert.Equal(sea.primaryColor.midRowOfColors[PaletteTable.DefaultSpecificColumn], DrawerMain.CurrentColor);
        Assert.Same(def, SpecificColorButtonController.currentlyActiveButton);
        Assert.True(def.view.IndicatorShown);
        // Every specific button took its colour of the palette.
        Assert.Equal(sea.primaryColor.bottomRowOfColors[5], Button(SpecificColorRow.bottom, 5).model.MainColor);
    }

    [Fact]
    public void A_palette_click_passes_its_ad_moment_sounds_once_and_re_clicking_it_is_quiet()
    {
        Start();
        // Lets the starting palette's default colour arrive first, so the later change of colour
        // can come only from the click.
        _f.Seconds(0.4);
        _f.HoldAds = true;
        Palette("Autumn").OnThisPrimaryButtonClickHandler();
        Assert.Equal(new[] { AdvertisingManager.InterstitialMoments.SwitchPrimaryColor }, _f.Moments);
        // While the ad moment holds the step, nothing is selected yet: the click has only asked
        // for the change.
        Assert.Equal("Primary", PrimaryColorButtonController.CurrentPrimaryColorName);
        // Released before the step runs, so the second click on Autumn further down goes straight
        // through.
        _f.HoldAds = false;
        _f.HeldStep!();
        Assert.Equal(new[] { SoundType.ChoosePallete }, _f.Sounds);
        Assert.Equal("Autumn", PrimaryColorButtonController.CurrentPrimaryColorName);
        Assert.False(Palette("Primary").ShowsActive);
        _f.Seconds(0.4);
        var autumn = Palette("Autumn").primaryColor.midRowOfColors[PaletteTable.DefaultSpecificColumn];
        Assert.Equal(autumn, DrawerMain.CurrentColor);

        // Another colour of the palette, then the same palette again: no sound, its default colour comes back.
        Button(SpecificColorRow.top, 0).ThisSpecificColorButtonClicked();
        Assert.NotEqual(autumn, DrawerMain.CurrentColor);
        Palette("Autumn").OnThisPrimaryButtonClickHandler();
        _f.Seconds(0.4);
        // Still the one sound of the first click: choosing the palette that is already current
        // brings back its default colour but stays quiet.
        Assert.Single(_f.Sounds);
        Assert.Equal(autumn, DrawerMain.CurrentColor);
    }

    [Fact]
    public void An_eye_dropper_pick_selects_the_palette_that_holds_it_and_marks_its_button()
    {
        Start();
        _f.Seconds(0.4);
        var sea = Palette("Sea");
        // A colour from the top row, so it differs in place from the middle row's default that a
        // palette click would choose.
        var picked = sea.primaryColor.topRowOfColors[2];
        DrawerMain.ChangeCurColor(picked);
        _bar.HandleColorPickedByEyedropper(picked);
        Assert.Same(sea.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
        Assert.True(sea.ShowsActive);
        Assert.False(Palette("Primary").ShowsActive);
        Assert.Same(Button(SpecificColorRow.top, 2), SpecificColorButtonController.currentlyActiveButton);
        // Waits past the delay to show that a palette selected through a pick does not bring its
        // default colour afterwards and overwrite the picked one.
        _f.Seconds(0.4);
        Assert.Same(Button(SpecificColorRow.top, 2), SpecificColorButtonController.currentlyActiveButton);
        Assert.Equal(picked, DrawerMain.CurrentColor);

        // A colour no palette holds: nothing is marked, the palette and the buttons' colours stay.
        var odd = new Color(0.11f, 0.22f, 0.33f);
        DrawerMain.ChangeCurColor(odd);
        _bar.HandleColorPickedByEyedropper(odd);
        Assert.Same(sea.primaryColor, MainColorSelectorController.currentPrimaryColorModel);
        Assert.DoesNotContain(_bar.Palettes, p => p.ShowsActive);
        // The active button stays remembered while its mark is taken off, so the static alone does
        // not tell whether a button looks chosen.
        Assert.Same(Button(SpecificColorRow.top, 2), SpecificColorButtonController.currentlyActiveButton);
        Assert.False(Button(SpecificColorRow.top, 2).view.IndicatorShown);
        Assert.Equal(picked, Button(SpecificColorRow.top, 2).model.MainColor);
    }

    [Fact]
    public void A_custom_colour_marks_the_custom_button_alone_until_another_colour_is_chosen()
    {
        Start();
        _f.Seconds(0.4);
        var picker = new SceneObject("Picker").AddComponent<ColorPickerView>();
        picker.SceneObject.SetActive(false);
        // The custom button is clicked before the picker applies, so the colour goes back to that
        // button and marks it.
        _bar.HandleRainbowButtonClick(_bar.rainbowButton);
        var custom = new Color(0.2f, 0.4f, 0.6f);
        picker.SetColor(custom);
        int applied = 0;
        ColorPickerView.OnColorPickedFromPicker += () => applied++;
        picker.ApplyColor();
        // Other ad moments may be in the list as well, so this asks only that closing the picker
        // passed its own.
        Assert.Contains(AdvertisingManager.InterstitialMoments.ColorPickerClose, _f.Moments);
        Assert.Equal(custom, DrawerMain.CurrentColor);
        Assert.True(_bar.rainbowButton.isActive);
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);
        Assert.DoesNotContain(_bar.Palettes, p => p.ShowsActive);
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.Equal(1, applied);

        // The custom button and the specific buttons exclude each other; choosing a specific
        // colour takes the custom mark off.
        Button(SpecificColorRow.top, 1).ThisSpecificColorButtonClicked();
        Assert.False(_bar.rainbowButton.isActive);
    }

    [Fact]
    public void Applying_without_a_callback_still_closes_unmarks_and_tells_the_palettes()
    {
        // No custom button was clicked, so the picker has nobody to hand the colour to. Applying
        // must still mark the drawing for saving and raise the event once.
        var picker = new SceneObject("Picker").AddComponent<ColorPickerView>();
        int applied = 0;
        ColorPickerView.OnColorPickedFromPicker += () => applied++;
        picker.ApplyColor();
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.Equal(1, applied);
    }

    /// <summary>
    /// The toggle shows only for the two methods that offer both sets, and the first word of their
    /// name is the set shown first. An unknown word at the first drawing counts as RainbowOnly.
    /// </summary>
    [Theory]
    [InlineData("PaletteOnly", false, true, false)]
    [InlineData("PaletteRainbow", true, true, false)]
    [InlineData("RainbowPalette", true, false, true)]
    [InlineData("RainbowOnly", false, false, true)]
    [InlineData("Sideways", false, false, true)]
    public void The_method_decides_which_sets_show(string method, bool toggle, bool palettes, bool rainbow)
    {
        Start(method: method);
        Assert.Equal((toggle, palettes, rainbow), (_bar.SetToggleShown, _bar.PaletteSetShown, _bar.RainbowSetShown));
        // The unknown word is also replaced in the settings themselves.
        if (method == "Sideways") Assert.Equal("RainbowOnly", RemoteSettings.settings.colorSelectMethod);
        _bar.HandleChangePrimaryColorsButton();
        // The change button swaps the two sets whatever the method, even where the toggle is not
        // shown.
        Assert.Equal((!palettes, !rainbow), (_bar.PaletteSetShown, _bar.RainbowSetShown));
    }

    [Fact]
    public void An_unknown_method_arriving_after_the_first_drawing_counts_as_palette_and_rainbow()
    {
        Start();
        // The first drawing has already settled on a method. An unknown word found at a later
        // start gives both sets with the palettes in front, and the setting keeps its text, unlike
        // at the first start.
        RemoteSettings.settings.colorSelectMethod = "Later";
        Start();
        Assert.Equal((true, true, false), (_bar.SetToggleShown, _bar.PaletteSetShown, _bar.RainbowSetShown));
        Assert.Equal("Later", RemoteSettings.settings.colorSelectMethod);
    }

    [Fact]
    public void Clearing_the_drawing_re_applies_the_current_specific_colour()
    {
        Start();
        _f.Seconds(0.4);
        var b = Button(SpecificColorRow.bottom, 4);
        b.ThisSpecificColorButtonClicked();
        // Changes the drawing's colour without touching the active button, so the two disagree;
        // clearing the canvas then takes the colour from the button.
        DrawerMain.ChangeCurColor(Color.Black);
        DrawerMain.ClearCanvas();
        Assert.Equal(b.model.MainColor, DrawerMain.CurrentColor);
    }
}
