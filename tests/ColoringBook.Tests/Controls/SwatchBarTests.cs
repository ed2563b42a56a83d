/*
 * Checks the bar of saved colours: its stored record, adding by the plus button, recolouring by
 * long press, layout, activation and hiding. The constructor resets the statics and builds a fresh
 * bar; the helpers set DrawerMain's current colour, press, and let fixture time pass, because both
 * the plus button and the long press depend on time. New swatches go in at index 0, so the tests
 * read the list newest first. The colour dictionary and the active swatch are static, and saved
 * bars live in Preferences under the drawing's name.
 */
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Tests.Controls;

[Collection("engine")]
public sealed class SwatchBarTests : IDisposable
{
    private static readonly Color Orange = new Color32(255, 165, 0, 255), White = Color.White;
    private readonly ControlsFixture _f = new();
    private readonly SwatchController _bar;

    public SwatchBarTests()
    {
        SwatchController.ResetStatics();
        ExtendBarView.ResetStatics();
        _bar = new SceneObject("Swatches").AddComponent<SwatchController>();
        _f.Seconds(0.6);
    }

    public void Dispose()
    {
        SwatchController.ResetStatics();
        _f.Dispose();
    }

    /// <summary>
    /// Plus takes its colour from DrawerMain, so that is set first. The 0.6 seconds outlast the
    /// half second in which a further press is ignored, so calls can follow one another.
    /// </summary>
    private void Add(Color c)
    {
        DrawerMain.ChangeCurColor(c);
        _bar.HandlePlusButtonClick();
        _f.Seconds(0.6);
    }

    /// <summary>
    /// Gives a different red for each index, 10 for 0 and 150 for 7, because the bar holds a colour
    /// only once. The byte cast would wrap from index 13 on.
    /// </summary>
    private static Color Grey(int i) => new Color32((byte)(20 * i + 10), 40, 60, 255);

    /// <summary>
    /// Holds the button for 0.6 seconds before letting go; the recolouring takes the current
    /// colour.
    /// </summary>
    private void LongPress(SwatchColorButtonView s)
    {
        s.OnPressButton();
        _f.Seconds(0.6);
        s.OnReleaseButton();
    }

    /// <summary>
    /// The loaded type matters: a page without it opens with an empty bar even if a record of that
    /// name exists.
    /// </summary>
    private static ColoringPageModel Saved(string name) => new() { Name = name, ColoringPageType = ColoringPageTypes.LoadedColoringPage };

    /// <summary>
    /// Decoding drops empty, non-hex and short entries, and repeats regardless of letter case;
    /// encoding writes capitals. So "FFA500FF,nothex00,FFA5,FFFFFF80" keeps only its first and last
    /// entries.
    /// </summary>
    [Theory]
    [InlineData("FFA500FF,FFFFFF80", "FFA500FF,FFFFFF80")]
    [InlineData("ffa500ff,,FFFFFF80,", "FFA500FF,FFFFFF80")]
    [InlineData("FFA500FF,nothex00,FFA5,FFFFFF80", "FFA500FF,FFFFFF80")]
    [InlineData("FFA500FF,ffa500ff,000000FF", "FFA500FF,000000FF")]
    [InlineData("", "")]
    public void The_record_reads_back_what_the_writer_wrote_and_skips_what_it_never_writes(string stored, string read) =>
        Assert.Equal(read, SwatchRecord.Encode(SwatchRecord.Decode(stored)));

    [Fact]
    public void Plus_twice_within_half_a_second_adds_one_swatch()
    {
        DrawerMain.ChangeCurColor(Orange);
        _bar.HandlePlusButtonClick();
        _f.Seconds(0.3);
        DrawerMain.ChangeCurColor(White);
        _bar.HandlePlusButtonClick();
        Assert.Single(_bar.Swatches);
        // Now 0.6 seconds after the first press but only 0.3 after the ignored one, so an ignored
        // press does not start the wait again.
        _f.Seconds(0.3);
        _bar.HandlePlusButtonClick();
        Assert.Equal(2, _bar.Swatches.Count);
        Assert.Equal((Color32)White, _bar.Swatches[0].ThisButtonColor);
    }

    [Fact]
    public void Plus_with_a_colour_already_in_the_bar_activates_and_punches_that_swatch()
    {
        Add(Orange);
        Add(White);
        DrawerMain.ChangeCurColor(Orange);
        _bar.HandlePlusButtonClick();
        Assert.Equal(2, _bar.Swatches.Count);
        // Orange was added before White, so it has moved to index 1.
        Assert.Same(_bar.Swatches[1], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        _f.Seconds(0.05);
        // The punch is an enlargement that is under way after 0.05 seconds and over by 0.35.
        Assert.True(_bar.Swatches[1].Scale > 1.02f);
        _f.Seconds(0.3);
        Assert.Equal(1f, _bar.Swatches[1].Scale, 3);
    }

    [Fact]
    public void The_eighth_swatch_takes_the_plus_buttons_slot_and_no_ninth_comes()
    {
        for (int i = 0; i < 7; i++) Add(Grey(i));
        // Slots are 45 apart, and the one at 0 belongs to the plus button while it is shown.
        Assert.Equal(new[] { 45f, 90, 135, 180, 225, 270, 315 }, _bar.Swatches.Select(s => MathF.Round(s.X)));
        // The view moves left by half a slot, 22.5, for each swatch, which keeps the row centred:
        // 7 swatches give -157.5.
        Assert.Equal(-22.5f * 7, _bar.swatchView.X, 2);
        Add(Grey(7));
        Assert.Equal(0f, _bar.Swatches[0].X);
        Assert.Equal(45f, MathF.Round(_bar.Swatches[1].X));
        Assert.False(SwatchController.IsPlusButtonVisible);
        // Seven swatches with the plus button and eight without it both fill eight slots, so the
        // offset stays that of seven.
        Assert.Equal(-22.5f * 7, _bar.swatchView.X, 2);
        // No swatch is added, but Orange stays the current colour, and the long press below uses
        // it.
        Add(Orange);
        Assert.Equal(8, _bar.Swatches.Count);
        // A long press now only recolours.
        LongPress(_bar.Swatches[3]);
        Assert.Equal((Color32)Orange, _bar.Swatches[3].ThisButtonColor);
        Assert.True(SwatchController.allSwatchButtons.ContainsKey((Color32)Orange));
        // Index 0 holds Grey(7), so index 3 held Grey(4). Recolouring must also replace the
        // dictionary key, or the old colour would still count as present.
        Assert.False(SwatchController.allSwatchButtons.ContainsKey((Color32)Grey(4)));
        Assert.Contains("UseSwatchColors Action Replace_Color -9999", _f.Logged);
    }

    [Fact]
    public void A_long_press_with_a_colour_another_swatch_holds_activates_that_one_instead()
    {
        Add(Orange);
        Add(White);
        DrawerMain.ChangeCurColor(Orange);
        // White is at index 0. Recolouring it would put Orange in the bar twice, so the existing
        // Orange swatch is activated instead.
        LongPress(_bar.Swatches[0]);
        Assert.Equal((Color32)White, _bar.Swatches[0].ThisButtonColor);
        Assert.Same(_bar.Swatches[1], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.DoesNotContain(_f.Logged, l => l.Contains("Replace_Color"));
    }

    [Fact]
    public void The_swatches_of_a_drawing_are_saved_in_order_and_come_back_in_it()
    {
        Add(White);
        Add(Orange);
        // The key is made from the last part of the path, so "saved/" does not appear in it.
        _bar.SaveSwatchColors("saved/page_a_24_01_02_03_04_05", ColoringPageTypes.LoadedColoringPage, null);
        // The inserted comma gives "FFA500FF,FFFFFFFF": the newest colour comes first, as in the
        // bar.
        Assert.Equal("FFA500FFFFFFFFFF".Insert(8, ","), Preferences.GetString("page_a_24_01_02_03_04_05-colorhystory2020"));

        _bar.AddSwatchColorsForSavedPage(Saved("page_a_24_01_02_03_04_05"));
        Assert.Equal(new[] { (Color32)Orange, (Color32)White }, _bar.Swatches.Select(s => s.ThisButtonColor));
        Assert.Equal(new[] { 45f, 90f }, _bar.Swatches.Select(s => s.X));
        Assert.Null(SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.Equal(-22.5f * 2, _bar.swatchView.X);
        _bar.SaveSwatchColors("page_a_24_01_02_03_04_05", ColoringPageTypes.LoadedColoringPage, null);
        Assert.Equal("FFA500FF,FFFFFFFF", Preferences.GetString("page_a_24_01_02_03_04_05-colorhystory2020"));

        // An empty bar leaves the record alone; a new page opens empty.
        _bar.AddSwatchColorsForSavedPage(new ColoringPageModel { Name = "page_a_24_01_02_03_04_05" });
        Assert.Empty(_bar.Swatches);
        _bar.SaveSwatchColors("page_a_24_01_02_03_04_05", ColoringPageTypes.LoadedColoringPage, null);
        Assert.Equal("FFA500FF,FFFFFFFF", Preferences.GetString("page_a_24_01_02_03_04_05-colorhystory2020"));
    }

    /// <summary>
    /// The bar takes at most eight swatches, so a record of ten is cut to eight. Seven still leave
    /// a slot for the plus button.
    /// </summary>
    [Theory]
    [InlineData(7, true, 7)]
    [InlineData(8, false, 8)]
    [InlineData(10, false, 8)]
    public void A_full_record_opens_without_the_plus_button(int entries, bool plus, int swatches)
    {
        // Entries run from 0A2040FF in steps of 20 in red; they must differ, since decoding drops
        // repeats.
        var record = string.Join(",", Enumerable.Range(0, entries).Select(i => $"{i * 20 + 10:X2}2040FF"));
        Preferences.SetString("p-colorhystory2020", record);
        _bar.AddSwatchColorsForSavedPage(Saved("p"));
        Assert.Equal(plus, SwatchController.IsPlusButtonVisible);
        Assert.Equal(swatches, _bar.Swatches.Count);
        Assert.Equal(plus ? 45f : 0f, _bar.Swatches[0].X);
        Assert.Equal(-22.5f * 7, _bar.swatchView.X);
    }

    [Fact]
    public void One_swatch_is_active_at_a_time_and_other_colour_choices_leave_none()
    {
        Add(Orange);
        Add(White);
        _bar.Swatches[1].OnPressButton();
        _bar.Swatches[1].OnReleaseButton();
        _bar.Swatches[0].OnPressButton();
        _bar.Swatches[0].OnReleaseButton();
        Assert.Same(_bar.Swatches[0], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.False(_bar.Swatches[1].isThisOneActive);
        Assert.Equal(White, DrawerMain.CurrentColor);

        // A pick in the main selector leaves no swatch active, even though Orange is in the bar.
        MainColorSelectorController.SpecificColorClickHandler(new SpecificColorButtonModel { MainColor = Orange });
        Assert.Null(SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.DoesNotContain(_bar.Swatches, s => s.isThisOneActive);

        // This path does look the colour up in the bar and activates the swatch that holds it.
        _bar.handleColorChangedByOtherMethod(Orange);
        Assert.Same(_bar.Swatches[1], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        DrawerMain.ClearCanvas();
        Assert.Null(SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.Empty(_bar.Swatches);
        Assert.Empty(SwatchController.allSwatchButtons);
    }

    [Fact]
    public void While_the_extend_bar_is_open_the_bar_hides_and_picks_log_nothing()
    {
        Add(Orange);
        // Drops what Add logged, so later checks see only what the picks log.
        _f.Logged.Clear();
        var extend = new SceneObject("Extend bar").AddComponent<ExtendBarView>();
        extend.ShowGradientSelector();
        Assert.False(_bar.swatchView.currentStatus);
        // White is set first, so the Orange found below must come from the swatch pick, which
        // works even while the bar is hidden.
        DrawerMain.ChangeCurColor(White);
        _bar.handleColorChangedByOtherMethod(Orange);
        // Leaves time for a delayed log entry to appear before the log is checked as empty.
        _f.Seconds(0.5);
        Assert.Equal(Orange, DrawerMain.CurrentColor);
        Assert.Empty(_f.Logged);

        extend.HideAll();
        // The bar grows back over time, so its vertical scale is read only after 0.4 seconds.
        _f.Seconds(0.4);
        Assert.True(_bar.swatchView.currentStatus);
        Assert.Equal(1f, _bar.swatchView.VerticalScale);
        _bar.handleColorChangedByOtherMethod(Orange);
        _f.Seconds(0.25);
        Assert.Equal(new[] { "UseSwatchColors Action SelectSwatchColor -9999" }, _f.Logged);
    }
}
