/*
 * Runs the drawing tools in the started app and checks their effects outside the canvas. Each test
 * opens a page, taps free pixels, and reads static or singleton state such as the analytics
 * counts, so it compares against a value taken or cleared beforehand.
 */
using Analytics;
using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>What the drawing tools reach in the running app: the sound, the analytics counts, the clearing on leaving a page.</summary>
[Collection("engine")]
public sealed class ToolWiringTests
{
    private static string[] Played(AppKit app) => app.Host.Audio.OneShots.Select(s => s.clip.Name).ToArray();

    [Fact]
    public void A_fill_tap_plays_the_fill_sound_and_an_eraser_tap_the_erase_tap()
    {
        using var app = AppKit.Started();
        app.OpenPageToDraw();
        SoundManager.Instance!.CurrentEffectProfile = SoundProfile.Maximum;
        var (x, y) = AppKit.FreePixel();
        // Drops sounds played while the page opened, so only the tap's own sound is seen. The same
        // is done after the eraser button.
        app.Host.Audio.OneShots.Clear();
        app.TapPixel(x, y);
        Assert.Contains(Played(app), n => n.StartsWith("fill", StringComparison.Ordinal));

        app.Tap(app.ControlsLayout.EraserButton);
        Assert.True(FillDrawer.Instance!.EraserActivated);
        app.Host.Audio.OneShots.Clear();
        app.TapPixel(x, y);
        Assert.Equal(new[] { "erase_tap" }, Played(app));
    }

    [Fact]
    public void Every_fill_is_counted_for_the_current_palette()
    {
        using var app = AppKit.Started();
        app.OpenPageToDraw();
        string palette = UI2020.ColorSelector.PrimaryColorButtonController.CurrentPrimaryColorName;
        Assert.NotEqual("", palette);
        // The counts are static and may already hold fills, so only the difference of two is
        // checked.
        int before = AnalyticsHandler.FillsPerColorName.GetValueOrDefault(palette);
        var (x, y) = AppKit.FreePixel();
        app.TapPixel(x, y);
        (x, y) = AppKit.FreePixel();
        app.TapPixel(x, y);
        // Fills are stored from index 1 on, so two of them make a count of 3.
        Assert.Equal(3, FillDrawer.Instance!.fillObjects.Count);
        Assert.Equal(before + 2, AnalyticsHandler.FillsPerColorName.GetValueOrDefault(palette));
    }

    [Fact]
    public void Every_leave_of_a_page_for_the_index_clears_it_the_same_way_not_only_the_first()
    {
        using var app = AppKit.Started();
        int clears = 0;
        DrawerMain.OnClearColoringPage += () => clears++;
        var counts = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            app.OpenPageToDraw();
            var (x, y) = AppKit.FreePixel();
            app.TapPixel(x, y);
            Assert.False(DrawerMain.IsCanvasClear);
            // Counts only the clears caused by this leave, not those from opening the page.
            clears = 0;
            app.GoHome();
            app.Seconds(2.5);
            Assert.True(DrawerMain.IsCanvasClear);
            counts.Add(clears);
        }
        // How often a leave clears is left open; both leaves just have to agree.
        Assert.Equal(counts[0], counts[1]);
    }
}
