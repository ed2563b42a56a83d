/*
 * Tests the row of up to eight swatches that belongs to a drawing, through the app opened on a
 * page. A swatch is made by setting the current colour and pressing plus; the newest goes to the
 * front, and a colour appears in the bar once. The tests move app time forward themselves, because
 * the plus lock, long presses, animations and logging depend on it. Saving writes the colours to
 * Preferences under the drawing's name, and opening the drawing fills the bar from there.
 */
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Tests.Controls;

/// <summary>The swatch bar of a drawing: adding, choosing and overwriting swatches, and their record per drawing.</summary>
[Collection("engine")]
public sealed class SwatchBarTests
{
    private static readonly Color Orange = new Color32(255, 165, 0, 255), White = Color.White;

    private static void Add(AppKit app, Color c)
    {
        // The plus button takes the current colour, so the colour has to be set first.
        DrawerMain.ChangeCurColor(c);
        app.SwatchBar.HandlePlusButtonClick();
        // Waits out the half second in which another plus is ignored, so that calls to Add in a
        // row each count.
        app.Seconds(0.6);
    }

    /// <summary>
    /// Gives a different colour for each index by its red part alone: 0 gives 10 and 7 gives 150.
    /// Up to 12, which gives 250, the value fits a byte.
    /// </summary>
    private static Color Grey(int i) => new Color32((byte)(20 * i + 10), 40, 60, 255);

    private static void LongPress(AppKit app, SwatchColorButtonView s)
    {
        s.OnPressButton();
        // The hold must last long enough to count as a long press; Tap lets no time pass between
        // press and release.
        app.Seconds(0.6);
        s.OnReleaseButton();
    }

    private static void Tap(SwatchColorButtonView s)
    {
        s.OnPressButton();
        s.OnReleaseButton();
    }

    private static List<ColoringPageModel> Gallery() => InitColoringpageIndex.instance!.GetColoringPagesOfCategory(ColoringPageCategoryType.Saved);

    /// <summary>
    /// Hex digits are read in either case and written in capitals. Empty entries, entries that are
    /// not hex and entries of the wrong length such as FFA5 are dropped, and a repeated colour is
    /// kept once, at its first place.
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
    public void Plus_twice_within_half_a_second_adds_one_and_plus_with_a_colour_in_the_bar_punches_that_swatch()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        DrawerMain.ChangeCurColor(Orange);
        bar.HandlePlusButtonClick();
        app.Seconds(0.3);
        DrawerMain.ChangeCurColor(White);
        // Pressed 0.3 seconds after the first plus, so it is ignored. It does not restart the wait
        // either: the next press comes 0.3 seconds after this one but 0.6 after the first, and is
        // taken.
        bar.HandlePlusButtonClick();
        Assert.Single(bar.Swatches);
        app.Seconds(0.3);
        bar.HandlePlusButtonClick();
        Assert.Equal(2, bar.Swatches.Count);
        Assert.Equal((Color32)White, bar.Swatches[0].ThisButtonColor);

        app.Seconds(0.6);
        DrawerMain.ChangeCurColor(Orange);
        bar.HandlePlusButtonClick();
        Assert.Equal(2, bar.Swatches.Count);
        // Orange was added first and has moved to index 1 behind White. Plus activates that swatch
        // instead of adding the colour again.
        Assert.Same(bar.Swatches[1], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        app.Seconds(0.05);
        // The punch is a short growth: above 1.02 after 0.05 seconds, and back to full size 0.3
        // seconds later.
        Assert.True(bar.Swatches[1].Scale > 1.02f);
        app.Seconds(0.3);
        Assert.Equal(1f, bar.Swatches[1].Scale, 3);
    }

    [Fact]
    public void The_eighth_swatch_takes_the_plus_buttons_slot_and_no_ninth_comes()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        for (int i = 0; i < 7; i++) Add(app, Grey(i));
        Assert.Equal(new[] { 45f, 90, 135, 180, 225, 270, 315 }, bar.Swatches.Select(s => MathF.Round(s.X)));
        // Slots are 45 wide and the plus button holds the one at 0. The bar moves left by half a
        // slot for each swatch to stay centred: seven give -157.5.
        Assert.Equal(-22.5f * 7, bar.swatchView.X, 2);
        Add(app, Grey(7));
        Assert.Equal(0f, bar.Swatches[0].X);
        Assert.Equal(45f, MathF.Round(bar.Swatches[1].X));
        Assert.False(SwatchController.IsPlusButtonVisible);
        // The shift stays at seven halves, since the eighth swatch fills the slot the plus button
        // gave up and the row gets no wider.
        Assert.Equal(-22.5f * 7, bar.swatchView.X, 2);
        Add(app, Orange);
        Assert.Equal(8, bar.Swatches.Count);
        // A long press now only recolours.
        LongPress(app, bar.Swatches[3]);
        Assert.Equal((Color32)Orange, bar.Swatches[3].ThisButtonColor);
        Assert.True(SwatchController.allSwatchButtons.ContainsKey((Color32)Orange));
        Assert.False(SwatchController.allSwatchButtons.ContainsKey((Color32)Grey(4)));
        Assert.Equal(new[] { "Replace_Color" }, app.Sent("UseSwatchColors", "Action").Where(a => a != "SelectSwatchColor"));
    }

    [Fact]
    public void A_long_press_with_a_colour_another_swatch_holds_activates_that_one_instead()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        Add(app, Orange);
        Add(app, White);
        DrawerMain.ChangeCurColor(Orange);
        // White is at index 0 and Orange at index 1. Recolouring index 0 would put Orange in the
        // bar twice, so the press moves the active mark to index 1 and replaces nothing.
        LongPress(app, bar.Swatches[0]);
        Assert.Equal((Color32)White, bar.Swatches[0].ThisButtonColor);
        Assert.Same(bar.Swatches[1], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.DoesNotContain("Replace_Color", app.Sent("UseSwatchColors", "Action"));
    }

    [Fact]
    public void The_swatches_of_a_drawing_are_saved_in_order_and_come_back_in_it()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        Add(app, White);
        Add(app, Orange);
        app.TapCanvas();
        app.Controls.Main.HandleGoHomeWhileColoring("Home Button");
        app.AnswerQuestion(yes: true);
        Assert.True(app.StepUntil(() => Gallery().Count == 1 && !SaveLoad.BusySaving));
        var saved = Gallery()[0];
        // The record runs in bar order, newest first, so Orange stands before White although it
        // was added later.
        Assert.Equal("FFA500FF,FFFFFFFF", Preferences.GetString(saved.Name + "-colorhystory2020"));

        app.OpenForColouring(saved);
        Assert.Equal(new[] { (Color32)Orange, (Color32)White }, bar.Swatches.Select(s => s.ThisButtonColor));
        Assert.Equal(new[] { 45f, 90f }, bar.Swatches.Select(s => s.X));
        // The colours come back, but none of them is chosen yet.
        Assert.Null(SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.Equal(-22.5f * 2, bar.swatchView.X);

        // An empty bar leaves the record alone; a new page opens empty.
        app.TapCanvas(100, 100);
        // The tap above gives the drawing a change to save; the bar is then emptied so that the
        // save meets no swatches.
        bar.ClearSwatches();
        app.Controls.Main.HandleGoHomeWhileColoring("Home Button");
        app.AnswerQuestion(yes: true);
        Assert.True(app.StepUntil(() => app.Windows.ActiveScreen == WindowManager.ScreenType.index && !SaveLoad.BusySaving));
        Assert.Equal("FFA500FF,FFFFFFFF", Preferences.GetString(saved.Name + "-colorhystory2020"));
        app.OpenForColouring(AppKit.CataloguePage(1));
        Assert.Empty(bar.Swatches);
    }

    [Theory]
    [InlineData(7, true, 7)]
    [InlineData(8, false, 8)]
    [InlineData(10, false, 8)]
    public void A_full_record_opens_without_the_plus_button(int entries, bool plus, int swatches)
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        // Builds distinct colours by their red part: the first entry is 0A2040FF, the second
        // 1E2040FF and the tenth BE2040FF.
        var record = string.Join(",", Enumerable.Range(0, entries).Select(i => $"{i * 20 + 10:X2}2040FF"));
        Preferences.SetString("p-colorhystory2020", record);
        bar.AddSwatchColorsForSavedPage(new ColoringPageModel { Name = "p", ColoringPageType = ColoringPageTypes.LoadedColoringPage });
        Assert.Equal(plus, SwatchController.IsPlusButtonVisible);
        // Entries past the eighth are left out, so a record of ten opens as eight swatches.
        Assert.Equal(swatches, bar.Swatches.Count);
        Assert.Equal(plus ? 45f : 0f, bar.Swatches[0].X);
        // The shift is the same in the three cases, as seven swatches with plus and eight without
        // it both take eight slots.
        Assert.Equal(-22.5f * 7, bar.swatchView.X);
    }

    [Fact]
    public void One_swatch_is_active_at_a_time_and_other_colour_choices_leave_none()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        Add(app, Orange);
        Add(app, White);
        Tap(bar.Swatches[1]);
        Tap(bar.Swatches[0]);
        Assert.Same(bar.Swatches[0], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.False(bar.Swatches[1].isThisOneActive);
        // Tapping a swatch also makes its colour the drawing colour; White, added last, is at
        // index 0.
        Assert.Equal(White, DrawerMain.CurrentColor);

        app.Tap(app.ControlsLayout.SpecificColour(2));
        Assert.Null(SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.DoesNotContain(bar.Swatches, s => s.isThisOneActive);

        // A colour chosen elsewhere activates the swatch that holds it, here Orange at index 1.
        // That gives the clearing below an active swatch to reset.
        bar.handleColorChangedByOtherMethod(Orange);
        Assert.Same(bar.Swatches[1], SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        app.TapCanvas();
        app.Tap(app.ControlsLayout.ClearButton);
        app.Controls.Clear.BtnYes();
        Assert.Null(SwatchColorButtonView.CurrentlyActiveSwatchButtonView);
        Assert.Empty(bar.Swatches);
        Assert.Empty(SwatchController.allSwatchButtons);
    }

    [Fact]
    public void While_the_extend_bar_is_open_the_bar_hides_and_picks_log_nothing()
    {
        using var app = AppKit.StartedOnPage();
        var bar = app.SwatchBar;
        Add(app, Orange);
        // Adding and choosing swatches may have logged already, so the checks below compare with
        // this count and not with zero.
        int before = app.Sent("UseSwatchColors", "Action").Count;
        app.ExtendBar.ShowGradientSelector();
        Assert.False(bar.swatchView.currentStatus);
        // The colour is moved to White first, so that finding Orange afterwards proves the pick
        // itself still works while the bar is hidden.
        DrawerMain.ChangeCurColor(White);
        bar.handleColorChangedByOtherMethod(Orange);
        // Waits longer than the 0.25 seconds the logged pick gets below, so a delayed entry would
        // show up here.
        app.Seconds(0.5);
        Assert.Equal(Orange, DrawerMain.CurrentColor);
        Assert.Equal(before, app.Sent("UseSwatchColors", "Action").Count);

        app.ExtendBar.HideAll();
        // Gives the bar time to come back and reach its full height before the same pick is
        // repeated, which this time must log exactly one entry.
        app.Seconds(0.4);
        Assert.True(bar.swatchView.currentStatus);
        Assert.Equal(1f, bar.swatchView.VerticalScale);
        bar.handleColorChangedByOtherMethod(Orange);
        app.Seconds(0.25);
        Assert.Equal(before + 1, app.Sent("UseSwatchColors", "Action").Count);
    }
}
