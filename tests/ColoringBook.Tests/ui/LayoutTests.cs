/*
 * Checks the geometry of the shell and of the colouring controls as plain rectangle arithmetic,
 * without starting the app. Both tests build a ShellLayout for the same four window sizes, from
 * 800x600 to an upright 1000x1400, and compare its rectangles with the window, with their
 * containers and with each other. Y grows upwards here: the canvas begins at the bottom bar's YMax
 * and ends at the top bar's YMin.
 */
using ColoringBook;
using Engine;

namespace ColoringBook.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1400)]
    public void Controls_stay_inside_the_window_and_apart_at_any_size(int w, int h)
    {
        var L = new ShellLayout(w, h);
        var window = new Rect(0, 0, w, h);
        // The tiles have their own array because only they are compared pairwise; the cards and
        // the sheet added below may lie over them.
        var index = new[] { L.IndexPages, L.IndexGallery, L.IndexBlank, L.IndexMystery, L.IndexMandala };
        foreach (var r in index.Concat(new[] { L.PrivacyCard, L.PrivacyAccept, L.PopupCard, L.TopBarButton, L.EmptyStateButton, L.Sheet }))
        {
            Assert.True(r.Width > 0 && r.Height > 0, $"{r} is empty");
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= w && r.YMax <= h, $"{r} leaves the {w}x{h} window");
        }
        // Starting j after i compares each pair once and no tile with itself: five tiles give ten
        // pairs.
        for (int i = 0; i < index.Length; i++)
            for (int j = i + 1; j < index.Length; j++)
                Assert.False(index[i].Overlaps(index[j]), $"tiles {i} and {j} overlap");
        // The far corner is tested one unit inwards, so a control that ends flush with the card's
        // edge still passes.
        foreach (var r in new[] { L.PrivacyAccept, L.PrivacyPolicyLink, L.PrivacyTermsLink })
            Assert.True(L.PrivacyCard.Contains(r.Position) && L.PrivacyCard.Contains(r.Position + r.Size - new System.Numerics.Vector2(1)), $"{r} outside the consent card");
        Assert.False(L.PrivacyAccept.Overlaps(L.PrivacyPolicyLink));
        Assert.False(L.PopupPrimary.Overlaps(L.PopupSecondary));
        Assert.True(window.Contains(L.ScriptPoint(L.IndexPages)));
    }
}

public class CanvasControlsLayoutTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1400)]
    public void The_colouring_screens_controls_stay_in_their_bars_and_apart_at_any_size(int w, int h)
    {
        var L = new ShellLayout(w, h);
        var C = L.CanvasControls;
        var window = new Rect(0, 0, w, h);
        // The 0.01 margin absorbs float rounding: against an edge at 80, a control ending at
        // 80.005 passes and one at 80.02 fails.
        bool Inside(Rect outer, Rect r) => r.XMin >= outer.XMin - 0.01f && r.YMin >= outer.YMin - 0.01f && r.XMax <= outer.XMax + 0.01f && r.YMax <= outer.YMax + 0.01f;

        var top = new[] { C.HomeButton, C.ClearButton, C.SoundButton, C.OkButton, C.ProgressTrack };
        var bottom = new List<Rect> { C.EraserButton, C.StyleButton, C.PaletteRow, C.SwatchRow };
        for (int i = 0; i < 4; i++) bottom.Add(C.ToolButton(i));
        foreach (var r in top) Assert.True(Inside(C.TopBar, r), $"{r} leaves the top bar at {w}x{h}");
        foreach (var r in bottom) Assert.True(Inside(C.BottomBar, r), $"{r} leaves the bottom bar at {w}x{h}");
        // Controls are compared only within their own bar. A rectangle of zero width takes no room
        // and is left out of the overlap check.
        foreach (var group in new[] { top, bottom.ToArray() })
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                    Assert.False(group[i].Width > 0 && group[j].Width > 0 && group[i].Overlaps(group[j]), $"{group[i]} and {group[j]} overlap at {w}x{h}");
        Assert.True(C.FullPanel.Contains(C.PaletteRow.Center) && C.FullPanel.Contains(C.SwatchRow.Center));

        // The page's room lies between the bars; the floating controls stay on screen and off the bars.
        Assert.Equal(C.BottomBar.YMax, C.CanvasFrame.YMin, 3);
        // Compared to three decimals, so rounding noise passes but a visible gap or overlap
        // between bar and canvas does not.
        Assert.Equal(C.TopBar.YMin, C.CanvasFrame.YMax, 3);
        Assert.True(Inside(window, C.ColorPickerCard));          // modal: it may cover the bars
        // UndoButton is tried with two arguments, the second scaled by L.S, so the button has to
        // stay on screen and clear of the bars in both places.
        foreach (var r in new[] { C.UndoButton(0), C.UndoButton(20 * L.S), C.ExtendBar })
        {
            Assert.True(Inside(window, r), $"{r} leaves the {w}x{h} window");
            Assert.False(r.Overlaps(C.BottomBar) || r.Overlaps(C.TopBar), $"{r} covers a bar at {w}x{h}");
        }
        // The panels' controls that scripts click lie in their rows.
        Assert.True(Inside(C.PaletteRow, C.PaletteStripButton(0)) && Inside(C.PaletteRow, C.CustomColourButton));
        Assert.True(Inside(C.ExtendBar, C.EffectButton(0)) && Inside(C.ExtendBar, C.PatternButton(0)) && Inside(C.ExtendBar, C.FillStyleOk));
        Assert.True(Inside(C.FullPanel, C.FontButton(0)));
        // Scripts click at the converted point, so the conversion itself must land inside the
        // window.
        Assert.True(window.Contains(L.ScriptPoint(C.OkButton)));
    }
}
