/*
 * Checks the colour picker from the inside out. ColorPickerControl and the panel's layout and drag
 * rule are tested as plain objects without an app. The popup is then opened in the running app
 * through PopupController.Instance, where applying a colour involves the callback, an ad, the
 * button marks and a static event. The loupe runs alone in a TestEnvironment stepped frame by
 * frame, because its size and colour change over time.
 */
using System.Numerics;
using Engine;
using UI2020;
using UI2020.ColorSelector;

namespace ColoringBook.Tests.Controls;

/// <summary>The colour-picker control and its popup, and the eye dropper's loupe.</summary>
[Collection("engine")]
public sealed class ColorPickerTests
{
    /// <summary>
    /// Compares to four decimals, since the way through hue, saturation and value leaves small
    /// rounding differences in the channels.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    /// <summary>
    /// The last three rows are grey, black and white, which have no hue of their own but must still
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0.2f, 0.4f, 0.6f, 1)]
    [InlineData(0.95f, 0.9f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0.8f, 0.3f, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 1, 1, 1)]
    public void A_colour_set_on_the_control_comes_back_from_it(float r, float g, float b, float a)
    {
        var c = new ColorPickerControl { Color = new Color(r, g, b, a) };
        Near(new Color(r, g, b, a), c.Color);
        // Through hue, saturation and value and back again, as a drag leaves them.
        var again = new ColorPickerControl { H = c.H, S = c.S, V = c.V, A = c.A };
        Near(new Color(r, g, b, a), again.Color);
    }

    [Fact]
    public void Greys_and_black_keep_the_hue_the_control_had()
    {
        var c = new ColorPickerControl { Color = new Color(0.2f, 0.4f, 0.8f) };
        float h = c.H, s = c.S;
        c.Color = new Color(0.5f, 0.5f, 0.5f);
        Assert.Equal(h, c.H);
        c.Color = Color.Black;
        // Black has no saturation either: it drops to 0 while the hue stays.
        Assert.Equal((h, 0f), (c.H, c.S));
        // Half of the first colour in each channel, so it has the same saturation, (0.4 - 0.1) /
        // 0.4 = 0.75. It must be worked out anew after black had set it to 0.
        c.Color = new Color(0.1f, 0.2f, 0.4f);
        Assert.Equal(s, c.S, 4);
    }

    [Fact]
    public void Dragging_on_the_ring_and_the_square_sets_hue_then_saturation_and_value()
    {
        var L = ColoringBook.Ui.Panels.ColorPickerPanel.LayoutFor(new Rect(0, 0, 1280, 800), 1);
        var picker = new ColorPickerControl();
        float mid = (L.WheelOuter + L.WheelInner) / 2;
        // A point in the middle of the ring's band with an offset of (0, -mid) lies at -90
        // degrees, which is 270 of 360 and so a hue of 0.75.
        ColoringBook.Ui.Panels.ColorPickerPanel.ApplyDrag(picker, L, L.WheelCenter + new Vector2(0, -mid), onRing: true);
        Assert.Equal(0.75f, picker.H, 4);
        var sq = L.Square;
        // A quarter across the square and 40 beyond its far edge: the drag is held to the edge,
        // which gives a value of exactly 1.
        ColoringBook.Ui.Panels.ColorPickerPanel.ApplyDrag(picker, L, new Vector2(sq.X + sq.Width * 0.25f, sq.YMax + 40), onRing: false);
        Assert.Equal(0.25f, picker.S, 4);
        Assert.Equal(1f, picker.V);
        Assert.True(L.Square.XMax < L.Apply.X && L.Card.Contains(L.Apply.Center) && L.Card.Contains(L.Before.Center));
    }

    [Fact]
    public void The_start_colour_shows_from_the_frame_after_opening_and_apply_waits_for_the_ad()
    {
        using var app = AppKit.WithHouseAds("colorpickerclose");
        app.OpenForColouring();
        var popups = Popup2020.PopupController.Instance!;
        var picker = popups.colorPickerView!;
        var got = new List<Color>();
        var start = new Color(0.9f, 0.2f, 0.1f);
        popups.ShowColorPickerPopup(start, got.Add);
        Assert.True(popups.ColorPickerPopupPanel!.ActiveSelf);
        // The popup is open but the picker still has its former colour; the start colour arrives
        // with the next frame.
        Assert.NotEqual(start, picker.CurrentColor);
        app.Frames(1);
        Near(start, picker.CurrentColor);

        picker.ApplyColor();
        Assert.True(app.AdShown);
        // While the ad shows, the callback has not been called.
        Assert.Empty(got);
        // Changed while the ad shows: the callback takes the colour of the moment the ad closes.
        picker.picker.V = 0.5f;
        app.CloseAd();
        // Lowering the value from 0.9 to 0.5 scales each channel by 0.5 / 0.9, so green goes from
        // 0.2 to about 0.111 and blue from 0.1 to about 0.056.
        Near(new Color(0.5f, 0.2f / 0.9f * 0.5f, 0.1f / 0.9f * 0.5f), got.Single());
        app.Seconds(0.4);
        Assert.False(popups.ColorPickerPopupPanel.ActiveSelf);
        Assert.False(popups.PUView!.IsPopupShown);
    }

    [Fact]
    public void A_custom_colour_marks_the_custom_button_alone_until_another_colour_is_chosen()
    {
        using var app = AppKit.Started();
        app.OpenForColouring();
        app.Seconds(0.4);
        var bar = app.Colours;
        app.Tap(app.ControlsLayout.CustomColourButton);
        var popups = Popup2020.PopupController.Instance!;
        Assert.True(popups.PUView!.IsPopupShown);
        var custom = new Color(0.2f, 0.4f, 0.6f);
        // The start colour is set in the first frame after opening and would overwrite a custom
        // colour set before it.
        app.Frames(1);
        popups.colorPickerView!.picker.Color = custom;
        int applied = 0;
        ColorPickerView.OnColorPickedFromPicker += () => applied++;
        popups.colorPickerView.ApplyColor();
        Near(custom, DrawerMain.CurrentColor);
        Assert.True(bar.rainbowButton.isActive);
        // The custom button is the only one marked: neither a specific colour nor a palette may
        // keep its mark.
        Assert.Null(SpecificColorButtonController.currentlyActiveButton);
        Assert.DoesNotContain(bar.Palettes, p => p.thisPrimaryButtonView.activeIndicator);
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.Equal(1, applied);

        // Gives the popup time to close, so that the tap reaches the bar.
        app.Seconds(0.4);
        app.Tap(app.ControlsLayout.SpecificColour(1));
        Assert.False(bar.rainbowButton.isActive);
    }

    [Fact]
    public void Applying_without_a_callback_still_marks_the_drawing_closes_and_tells_the_palettes()
    {
        using var app = AppKit.Started();
        var popups = Popup2020.PopupController.Instance!;
        // Called with neither start colour nor callback; applying must still do the rest of its
        // work.
        popups.ShowColorPickerPopup();
        int applied = 0;
        ColorPickerView.OnColorPickedFromPicker += () => applied++;
        popups.colorPickerView!.ApplyColor();
        Assert.True(DrawerMain.IsSaveNecessary);
        Assert.Equal(1, applied);
        app.Seconds(0.4);
        Assert.False(popups.PUView!.IsPopupShown);
    }

    [Fact]
    public void The_loupe_pops_in_resets_to_white_and_glides_to_later_colours()
    {
        using var env = new TestEnvironment();
        // Steps frames of 1/60 s. The small margin keeps rounding in the sum from adding a frame:
        // 0.2 s gives 12 frames and not 13.
        void Seconds(double s) { for (double t = 0; t < s - 1e-9; t += 1 / 60.0) env.Frame(); }
        var view = EyeDropperView.CreateDefault().GetComponent<EyeDropperView>()!;
        var ringBefore = view.background!.Color;
        view.SetActive(true);
        Assert.Equal(0.4f, view.Transform.LocalScale.X, 3);
        view.SetColor(Color.White);
        // White leaves the ring as it was, while the pale colour further down changes it.
        Assert.Equal(ringBefore, view.background.Color);
        Seconds(0.2);
        Assert.Equal(1f, view.Transform.LocalScale.X, 3);

        var pale = new Color(0.95f, 0.93f, 0.9f);
        view.SetColor(pale);
        // The first colour after the white one is shown at once, without a glide.
        Assert.Equal(pale, view.ShownColor);
        Assert.Equal(EyeDropperView.PaleRing, view.background.Color);
        var red = new Color(0.9f, 0.95f, 0.2f);
        view.SetColor(red);
        Assert.Equal(Color.White, view.background.Color);
        Seconds(0.2);
        // The ring changes at once but the shown colour glides: not there yet after 0.2 s, arrived
        // after 0.5 s in all.
        Assert.NotEqual(red, view.ShownColor);
        Seconds(0.3);
        Assert.Equal(red, view.ShownColor);

        view.SetActive(false);
        Assert.False(view.IsShown);
        // Hiding takes effect in IsShown at once, but the object stays active until it has shrunk
        // away; then the colour is white again.
        Assert.True(view.SceneObject.ActiveSelf);
        Seconds(0.15);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(Color.White, view.ShownColor);
        // Shown again: the first colour is set at once.
        view.SetActive(true);
        view.SetColor(red);
        Assert.Equal(red, view.ShownColor);
    }
}
