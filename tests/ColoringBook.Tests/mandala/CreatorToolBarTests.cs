/*
 * Drives the creator's bar with simulated taps, wheel turns and a held mouse button, and checks
 * what reaches the creator, the popup, the sounds and the catalogue. Positions come from the app's
 * layout, and input takes effect only as frames are run, so a press, the frames after it and the
 * release are separate steps. Strokes are dragged through the canvas input with the creator's
 * active tool, which is the mirror pencil until another is chosen.
 */
using System.Numerics;
using Engine;
using WendlesGUI;
using static WindowManager;

namespace ColoringBook.Tests.Mandala;

/// <summary>The creator's tool bar in the running app, tapped where its layout puts its controls.</summary>
[Collection("engine")]
public class CreatorToolBarTests
{
    private static Vector2 P(float x, float y) => new(x, y);

    private static void DrawStroke(CreatorFixture f) => f.Drag(P(100, 100), P(260, 180));

    [Fact]
    public void Home_zooms_out_and_asks_to_keep_a_drawing_and_leaves_an_empty_canvas_at_once()
    {
        using var f = new CreatorFixture(6);
        var app = f.App;
        app.Tap(app.Layout.TopBarButton);                           // nothing drawn
        Assert.Equal(ScreenType.index, f.Windows.ActiveScreen);
        Assert.Equal(PopupType.none, PopupScreen.currentlyOpenPopup);

        // The same running app goes back into the creator, now to leave it with a drawing.
        app.OpenCreator();
        DrawStroke(f);
        app.Wheel(f.Centre, 3);
        // Makes sure the wheel did zoom in; otherwise the later check for the smallest zoom would
        // prove nothing.
        Assert.True(f.Zoom.CurrentZoomFactor.X > ZoomController.MinZoomFactor);
        app.Tap(app.Layout.TopBarButton);
        Assert.Equal(PopupType.SaveMandalaGoingHome, PopupScreen.currentlyOpenPopup);
        Assert.Equal(ZoomController.MinZoomFactor, f.Zoom.CurrentZoomFactor.X, 4);
        Assert.Equal(ScreenType.MandalCreator, f.Windows.ActiveScreen);
    }

    [Fact]
    public void The_slider_shows_the_count_on_entry_and_changes_the_tools_only_when_let_go()
    {
        using var f = new CreatorFixture(6);
        var app = f.App;
        var tools = app.Controls.CreatorTools;
        Assert.Equal(6, tools.segmentSlider!.Value);
        var counts = new List<int>();
        // Added after the creator was entered, so the count set on entry is not in the list.
        f.Creator.OnChangeNumberOfSegements += counts.Add;

        // Pressed at the track's far right and held: the helper lines follow, the pencil keeps its copies.
        var track = app.Layout.MandalaSlider;
        // One unit inside the right edge, so the press still hits the track while the value ends
        // at its maximum.
        var right = AppKit.Window(new Vector2(track.XMax - 1, track.Y + track.Height * 0.35f));
        app.Input.MousePosition = right;
        app.Input.SetButton(MouseButton.Left, true);
        app.Frames(2);
        Assert.Equal(MandalaCreator.MaxNumberOfSegments, f.Creator.NumberOfSegments);
        Assert.Equal(MandalaCreator.MaxNumberOfSegments, f.Creator.HelperLines.Count);
        // While the button is held the creator's count and helper lines have changed, but the
        // event the tools follow has not been raised. The release raises it once, with the final
        // count.
        Assert.Empty(counts);
        app.Input.SetButton(MouseButton.Left, false);
        app.Frames(1);
        Assert.Equal(new[] { MandalaCreator.MaxNumberOfSegments }, counts);

        // Back on the creator after a visit to the index, the slider is set to the count without a change of it.
        app.ToIndex();
        app.OpenCreator();
        Assert.Equal(MandalaCreator.MaxNumberOfSegments, tools.segmentSlider.Value);
        // Still the one entry from the release: setting the slider on entry raised no event.
        Assert.Single(counts);
    }

    [Fact]
    public void A_tool_button_selects_its_tool_with_one_click_and_the_active_one_does_nothing()
    {
        using var f = new CreatorFixture(4);
        var app = f.App;
        // Reading the list also empties it, so this drops sounds played during the start and the
        // next reading holds those of the tap alone.
        app.EffectsPlayed();
        app.Tap(app.Layout.MandalaTool(3));                         // the ellipse
        Assert.Same(f.Creator.ellipseMandalaDrawerHandle, f.Creator.ActiveCreatorDrawingTool);
        Assert.Equal(new[] { "click" }, app.EffectsPlayed());          // one click: the bar plays it, not the frame too
        app.Tap(app.Layout.MandalaTool(3));
        Assert.Empty(app.EffectsPlayed());
        app.Tap(app.Layout.MandalaTool(0));                         // back to the mirror pencil
        Assert.Same(f.Creator.mirroredMandalaDrawerHandle, f.Creator.ActiveCreatorDrawingTool);
    }

    [Fact]
    public void Undo_spins_its_icon_once_however_fast_it_is_tapped()
    {
        using var f = new CreatorFixture(3);
        var app = f.App;
        DrawStroke(f);
        DrawStroke(f);
        var icon = app.Controls.CreatorUndoIcon;
        int before = f.UndoCount;
        app.Tap(app.Layout.MandalaUndo);
        // The flag stays false while the icon turns, which lets a second tap be told from a first.
        Assert.False(icon.previousCompleted);
        Assert.True(Tweens.IsTweening(icon.Transform));
        app.Tap(app.Layout.MandalaUndo);
        // Both taps undo although the icon is still turning; the guard is on the animation, not on
        // the undo.
        Assert.Equal(before - 4, f.UndoCount);                      // two mirror strokes, two entries each
        app.Seconds(0.4);
        Assert.True(icon.previousCompleted);
        // Back at exactly zero: a spin restarted halfway would risk leaving the icon tilted.
        Assert.Equal(0f, icon.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void Keeping_the_drawing_on_the_way_home_drops_the_open_own_designs_grid_and_pictures_the_new_page()
    {
        using var f = new CreatorFixture(4);
        var app = f.App;
        var catalogue = InitColoringpageIndex.instance!;
        // An own page made earlier, its category's grid opened once.
        DrawStroke(f);
        f.Creator.TryCreateColoringPageFromMandala();
        f.Creator.BtnCreateMandalaColoringPage();
        // The page loads over several frames, and leaving for the index is only tried once it is
        // ready.
        Assert.True(app.StepUntil(() => app.PageIsReady), "the new page did not open");
        var own = catalogue.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!;
        Assert.Null(own.CategoryContainer);
        app.ToIndex();
        f.Windows.SwitchToPage(ScreenType.selectcoloringpage);
        catalogue.OpenCategory(own);
        // The container can exist before its tiles do, so both are awaited.
        Assert.True(app.StepUntil(() => own.CategoryContainer != null && catalogue.CurrentPanel?.Tiles().Any() == true), "the grid was not made");
        var grid = own.CategoryContainer!;
        // Copied into a list so the tiles can still be examined after the panel is gone.
        var tiles = catalogue.CurrentPanel!.Tiles().ToList();
        f.Windows.SwitchToPage(ScreenType.index);
        app.Frames(2);
        // Going to the index leaves the grid alive, so its destruction below comes from saving the
        // new page.
        Assert.False(grid.IsDestroyed);

        app.OpenCreator();
        DrawStroke(f);
        app.Tap(app.Layout.TopBarButton);
        Assert.Equal(PopupType.SaveMandalaGoingHome, PopupScreen.currentlyOpenPopup);
        f.Creator.handleYesButtonOnSavePopup();
        Assert.Equal(ScreenType.index, f.Windows.ActiveScreen);
        Assert.True(grid.IsDestroyed);
        Assert.All(tiles, t => Assert.True(t.IsDestroyed));
        Assert.Null(own.CategoryContainer);
        var pages = catalogue.GetColoringPagesOfCategory(own, true);
        // The earlier page and the one just kept; the category's picture must be the first of
        // them.
        Assert.Equal(2, pages.Count);
        Assert.Same(pages[0], own.ThumbColoringPage);
    }
}
