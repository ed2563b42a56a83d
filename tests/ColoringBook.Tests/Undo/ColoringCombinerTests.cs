/*
 * Checks how a long undo history is shortened by baking its oldest steps into the background
 * picture. The 75th push starts a delayed grab of the canvas, and once the picture is ready a push
 * that brings the history to 100 or more drops the 75 oldest entries. The tests drive this through
 * FillNew for pushes and Canvas.Seconds for the wait, with UndoFixture replacing the real grab.
 * They also cover what discards a picture, what aborts or blocks a grab, and when failed grabs end
 * the attempts.
 */
using Engine;

namespace ColoringBook.Tests.Undo;

[Collection("engine")]
public sealed class ColoringCombinerTests : IDisposable
{
    private readonly UndoFixture _f = new();
    private readonly ColoringCombiner _c;
    public ColoringCombinerTests()
    {
        // The fixture's field initialiser has already reset this singleton, so the instance must
        // be fetched here and not before.
        _c = Singleton<ColoringCombiner>.Instance!;
        _f.OpenPage();
    }
    public void Dispose() => _f.Dispose();

    private List<SceneObject> FillNew(int n)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < n; i++) { var o = _f.NewFill("f" + _f.History.Count); _f.Fill(o); list.Add(o); }
        return list;
    }

    [Fact]
    public void The_hundredth_step_with_a_picture_ready_folds_the_75_oldest_into_the_background()
    {
        // These 74 fills and the stamp make 75 entries, the count at which the grab starts.
        var old = FillNew(74);
        var stamp = new SceneObject("stamp") { Tag = "StampObject" };
        DrawerMain.addToUndoStack(new UndoStackObject(stamp, UndoAction.CreateStamp), true);
        Assert.True(_c.BusyGrabbingCombinedTexture);
        // The grab waits before it runs; 1.1 seconds is enough for it to finish.
        _f.Canvas.Seconds(1.1);
        Assert.True(_c.IsCombinedTextureAvailable);
        var picture = _c.BackgroundTexture!;

        // Recolours among the kept steps keep their old object alive; its oldest kept recolour becomes its creation.
        var recoloured = old[3];
        // This is entry 76, the oldest one that survives the fold. The 23 fresh fills bring the
        // count to 99, and the next recolour is the hundredth push: 100 - 75 leaves 25.
        _f.Fill(recoloured);
        var fresh = FillNew(23);
        Assert.Equal(99, _f.History.Count);
        Assert.False(ColoringCombiner.IsColoringCombined);
        _f.Fill(recoloured);

        Assert.True(ColoringCombiner.IsColoringCombined);
        Assert.Equal(25, _f.History.Count);
        Assert.Same(picture, _f.Canvas.Background.backgroundImageRenderer!.Sprite!.Texture);
        Assert.All(old.Where(o => o != recoloured), o => Assert.True(o.IsDestroyed));
        Assert.False(recoloured.IsDestroyed);
        Assert.False(stamp.IsDestroyed);
        Assert.All(fresh, o => Assert.False(o.IsDestroyed));
        // Reversing the stack puts the oldest entry first: the recolour at 0, the fresh fills at 1
        // to 23 and the last recolour at 24.
        var entries = _f.History.UndoStack.Reverse().ToArray();
        Assert.Equal((recoloured, UndoAction.CreateFloodfillObject), (entries[0].undoObject!, entries[0].action));
        Assert.Equal((recoloured, UndoAction.ChangeFloodFill), (entries[^1].undoObject!, entries[^1].action));
        Assert.Equal(fresh, entries[1..24].Select(e => e.undoObject!));
        Assert.False(_c.IsCombinedTextureAvailable);

        // Undoing every kept step leaves the flattened picture and the flags.
        DrawerMain.IsCanvasClear = false;
        // Undoing the last entry would normally mark the canvas clear, but the folded steps are
        // still visible in the background.
        for (int i = 0; i < 25; i++) DrawerMain.UndoLastDraw();
        Assert.Empty(_f.History.UndoStack);
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.False(picture.IsReleased);
    }

    [Fact]
    public void An_undo_after_the_grab_drops_and_frees_the_picture_so_the_next_push_grabs_again()
    {
        var fills = FillNew(80);
        _f.Canvas.Seconds(1.1);
        var first = _c.BackgroundTexture!;
        Assert.True(_c.IsCombinedTextureAvailable);

        // The picture still shows the undone fill, so keeping it would bake a removed step into
        // the background.
        DrawerMain.UndoLastDraw();
        Assert.False(_c.IsCombinedTextureAvailable);
        Assert.True(first.IsReleased);

        // The history goes from 79 to 99. The first of these pushes starts a new grab, and the
        // count stays one short of folding.
        FillNew(20);
        Assert.True(_c.BusyGrabbingCombinedTexture);
        Assert.False(ColoringCombiner.IsColoringCombined);
        _f.Canvas.Seconds(1.1);
        Assert.Equal(2, _f.Grabs);
        FillNew(1);
        Assert.True(ColoringCombiner.IsColoringCombined);
        Assert.True(fills[79].IsDestroyed || _f.History.UndoStack.All(e => e.undoObject != fills[79]));
    }

    [Fact]
    public void A_new_drawing_during_the_wait_aborts_the_grab_and_frees_an_unused_picture()
    {
        FillNew(75);
        _f.Canvas.Seconds(1.1);
        var unused = _c.BackgroundTexture!;
        // With 76 entries the ready picture is still unused when the other page opens, so it has
        // to be released.
        FillNew(1);
        _f.OpenPage("other");
        Assert.True(unused.IsReleased);
        Assert.False(_c.IsCombinedTextureAvailable);

        _f.Drawer.clearUndoStack();
        FillNew(75);
        // OpenPage lets three seconds pass, longer than the grab's wait, so an unchanged count
        // proves that the pending grab was cancelled.
        int grabs = _f.Grabs;
        Assert.True(_c.BusyGrabbingCombinedTexture, $"{_f.History.Count} {_f.Canvas.CanvasActive} {_f.Canvas.Coloring.CurrentDrawing?.ColoringPage?.Name}");
        _f.OpenPage("third");
        Assert.Equal(grabs, _f.Grabs);
        Assert.False(_c.BusyGrabbingCombinedTexture);
        Assert.False(_c.IsCombinedTextureAvailable);
        // An aborted grab does not count as a failed try.
        Assert.Equal(0, _c.FalseTries);
    }

    [Fact]
    public void No_clean_up_while_a_grab_runs_and_the_first_push_after_its_success_flattens()
    {
        FillNew(99);
        Assert.True(_c.BusyGrabbingCombinedTexture);
        // No time has passed since push 75, so the grab is still pending and the history may grow
        // to 102.
        FillNew(3);
        Assert.False(ColoringCombiner.IsColoringCombined);
        _f.Canvas.Seconds(1.1);
        FillNew(1);
        Assert.True(ColoringCombiner.IsColoringCombined);
        Assert.Equal(103 - 75, _f.History.Count);
    }

    [Fact]
    public void After_six_failed_grabs_nothing_is_flattened_again_in_the_run()
    {
        _f.Grab = _ => { _f.Grabs++; return false; };
        FillNew(75);
        // Each round lets the pending grab fail, then its push starts another. The sixth round
        // records the sixth failure, and the last four rounds start nothing.
        for (int i = 0; i < 10; i++) { _f.Canvas.Seconds(1.1); FillNew(1); }
        Assert.Equal(6, _c.FalseTries);
        Assert.Equal(6, _f.Grabs);
        // Grabs would succeed from here on, yet none is started although the history passes 100.
        _f.Grab = _ => { _f.Grabs++; return true; };
        FillNew(40);
        _f.Canvas.Seconds(1.1);
        FillNew(1);
        Assert.Equal(6, _f.Grabs);
        Assert.False(ColoringCombiner.IsColoringCombined);
    }

    [Theory]
    [InlineData("blank")]
    [InlineData("other screen")]
    [InlineData("not allowed")]
    public void Pushes_on_blank_pages_on_other_screens_or_without_permission_never_flatten(string where)
    {
        if (where == "blank") { _f.Canvas.Windows.SwitchToPage(WindowManager.ScreenType.canvas); Coloring.LoadNewClearColoringpage(); _f.Canvas.Frame(); }
        if (where == "other screen") _f.Canvas.CanvasActive = false;
        for (int i = 0; i < 120; i++)
            DrawerMain.addToUndoStack(new UndoStackObject(_f.NewFill("x" + i), UndoAction.CreateFloodfillObject), where != "not allowed");
        _f.Canvas.Seconds(1.1);
        // One more push after the wait, since a ready picture would only be folded in by a push.
        DrawerMain.addToUndoStack(new UndoStackObject(_f.NewFill("y"), UndoAction.CreateFloodfillObject), where != "not allowed");
        Assert.Equal(0, _f.Grabs);
        Assert.Equal(121, _f.History.Count);
    }
}
