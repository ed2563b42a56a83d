/*
 * Pushes undo steps, mostly real fills, and follows the history length, the fill objects and the
 * grabbed picture. The 75th step starts a grab that needs about a second of app time, so tests
 * wait 1.1 seconds for it. A push that finds at least 100 steps and a finished picture makes that
 * picture the background and drops the 75 oldest steps. An undo, a new drawing or repeated
 * failures break this path, and each has its own test.
 */
using Engine;
using static WindowManager;

namespace ColoringBook.Tests.Canvas;

/// <summary>The undo flattening of the running app, on an own page of 144 small areas filled by the real fill tool.</summary>
[Collection("engine")]
public sealed class ColoringCombinerTests : IDisposable
{
    /// <summary>
    /// Each cell brings one line pixel and a last line closes the grid: 12 x 21 + 1 = 253 pixels a
    /// side.
    /// </summary>
    private const int Cells = 12, Cell = 20, Size = Cells * (Cell + 1) + 1;
    private readonly AppKit _app = AppKit.StartedOnOwnPage(AppKit.GridPage(Cells, Cell));
    /// <summary>
    /// The next cell not yet filled. Recolours call FillCell directly and leave it alone; the page
    /// has 144 cells, so a test must not go past that without a new page.
    /// </summary>
    private int _next;

    public void Dispose() => _app.Dispose();

    private static ColoringCombiner Combiner => ColoringCombiner.Instance!;
    private static UndoHistory History => DrawerMain.Instance!.Undo;

    /// <summary>Fills cell i (row by row) and returns its fill object.</summary>
    private SceneObject FillCell(int i)
    {
        // Aims at the middle of the cell: cell 13 is column 1 of row 1, so its point is (21 + 10,
        // 21 + 10) = (31, 31) on the page, which PagePixel then converts for the tap.
        var (x, y) = AppKit.PagePixel(Size, Size, (i % Cells) * (Cell + 1) + Cell / 2, (i / Cells) * (Cell + 1) + Cell / 2);
        _app.FillAt(x, y);
        // Finds the fill by the id stored for the tapped pixel. Destroyed entries are skipped, the
        // newest match wins, and a tap that filled nothing makes Last throw.
        return FillDrawer.Instance!.fillObjects.Last(a => a != null && !a.IsDestroyed && FillDrawer.fillObjectIDForPixel![y * FillDrawer.Instance._canvasWidth + x] == a.fillObjectID)!.SceneObject;
    }

    private List<SceneObject> FillNew(int n)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < n; i++) list.Add(FillCell(_next++));
        return list;
    }

    [Fact]
    public void The_hundredth_step_with_a_picture_ready_folds_the_75_oldest_into_the_background()
    {
        var old = FillNew(74);
        // The stamp is the 75th step and starts the grab, so it is also the last step that gets
        // folded.
        var stamp = _app.PlaceStamp();
        Assert.True(Combiner.BusyGrabbingCombinedTexture);
        _app.Seconds(1.1);
        Assert.True(Combiner.IsCombinedTextureAvailable);
        var picture = Combiner.BackgroundTexture!;

        // Recolours among the kept steps keep their old object alive; its oldest kept recolour becomes its creation.
        var recoloured = old[3];
        FillCell(3);
        var fresh = FillNew(23);
        // 75 steps, one recolour and 23 new fills make 99, one short of flattening although the
        // picture is ready.
        Assert.Equal(99, History.Count);
        Assert.False(ColoringCombiner.IsColoringCombined);
        FillCell(3);

        Assert.True(ColoringCombiner.IsColoringCombined);
        Assert.Equal(25, History.Count);
        Assert.Same(picture, CanvasBackground.Instance!.backgroundImageRenderer!.Sprite!.Texture);
        Assert.All(old.Where(o => o != recoloured), o => Assert.True(o.IsDestroyed));
        Assert.False(recoloured.IsDestroyed);
        // The stamp was among the folded steps, yet its object is kept, unlike those of the folded
        // fills.
        Assert.False(stamp.IsDestroyed);
        Assert.All(fresh, o => Assert.False(o.IsDestroyed));
        // The stack lists its newest entry first, so it is reversed to read from the oldest kept
        // step.
        var entries = History.UndoStack.Reverse().ToArray();
        Assert.Equal((recoloured, UndoAction.CreateFloodfillObject), (entries[0].undoObject!, entries[0].action));
        Assert.Equal((recoloured, UndoAction.ChangeFloodFill), (entries[^1].undoObject!, entries[^1].action));
        Assert.Equal(fresh, entries[1..24].Select(e => e.undoObject!));
        Assert.False(Combiner.IsCombinedTextureAvailable);

        // Undoing every kept step leaves the flattened picture and the flags.
        for (int i = 0; i < 25; i++) DrawerMain.UndoLastDraw();
        _app.Frames(1);
        Assert.Empty(History.UndoStack);
        // With no step left to undo, the canvas still counts as drawn on because the flattened
        // picture is its background, and for the same reason that picture must not be freed.
        Assert.False(DrawerMain.IsCanvasClear);
        Assert.False(picture.IsReleased);
    }

    [Fact]
    public void An_undo_after_the_grab_drops_and_frees_the_picture_so_the_next_push_grabs_again()
    {
        var fills = FillNew(80);
        _app.Seconds(1.1);
        var first = Combiner.BackgroundTexture!;
        Assert.True(Combiner.IsCombinedTextureAvailable);

        DrawerMain.UndoLastDraw();
        Assert.False(Combiner.IsCombinedTextureAvailable);
        Assert.True(first.IsReleased);

        // The undo emptied the last cell, so it is filled again first.
        _next--;
        FillNew(20);
        Assert.True(Combiner.BusyGrabbingCombinedTexture);
        // 79 steps plus 20 make 99, still below 100, and the new grab is under way.
        Assert.False(ColoringCombiner.IsColoringCombined);
        _app.Seconds(1.1);
        Assert.NotSame(first, Combiner.BackgroundTexture);
        FillNew(1);
        Assert.True(ColoringCombiner.IsColoringCombined);
        Assert.True(fills[0].IsDestroyed);
    }

    [Fact]
    public void A_new_drawing_during_the_wait_aborts_the_grab_and_frees_an_unused_picture()
    {
        FillNew(75);
        _app.Seconds(1.1);
        var unused = Combiner.BackgroundTexture!;
        // With 76 steps the picture is ready but not yet used, so opening another page has to free
        // it.
        FillNew(1);
        _app.OpenPageToDraw(AppKit.CataloguePage(AppKit.OwnPageName));
        Assert.True(unused.IsReleased);
        Assert.False(Combiner.IsCombinedTextureAvailable);

        _next = 0;
        FillNew(75);
        Assert.True(Combiner.BusyGrabbingCombinedTexture);
        Coloring.StartNormalColoring(AppKit.CataloguePage(AppKit.OwnPageName), false, false);
        // Longer than the wait of a grab, so one that had not been aborted would have delivered
        // its picture by now.
        _app.Seconds(1.5);
        Assert.False(Combiner.BusyGrabbingCombinedTexture);
        Assert.False(Combiner.IsCombinedTextureAvailable);
        Assert.Null(Combiner.BackgroundTexture);
        // An aborted grab does not count as a failed one.
        Assert.Equal(0, Combiner.FalseTries);
    }

    [Fact]
    public void No_clean_up_while_a_grab_runs_and_the_first_push_after_its_success_flattens()
    {
        FillNew(99);
        Assert.True(Combiner.BusyGrabbingCombinedTexture);
        FillNew(3);
        Assert.False(ColoringCombiner.IsColoringCombined);
        _app.Seconds(1.1);
        FillNew(1);
        Assert.True(ColoringCombiner.IsColoringCombined);
        // Everything pushed while the grab ran is kept: 99 + 3 + 1 = 103 steps, less the 75 folded
        // ones, leaves 28.
        Assert.Equal(103 - 75, History.Count);
    }

    [Fact]
    public void After_six_failed_grabs_nothing_is_flattened_again_in_the_run()
    {
        // A device that cannot make a target of the canvas size, from the page's load on; the fills' own small targets still work.
        _app.Host.Graphics.MaxRenderTargetPixels = 100 * 100;
        Coloring.StartNormalColoring(AppKit.CataloguePage(AppKit.OwnPageName), false, false);
        Assert.True(_app.StepUntil(() => Coloring.BusyLoadingCanvasScreen));
        _app.OpenPageToDraw(AppKit.CataloguePage(AppKit.OwnPageName));
        FillNew(75);
        // Each round outlasts one grab and then pushes a step that can start the next. Ten rounds
        // leave room for more than six tries, so a count of 6 shows that the trying stopped.
        for (int i = 0; i < 10; i++) { _app.Seconds(1.1); FillNew(1); }
        Assert.Equal(6, Combiner.FalseTries);
        // With the limit lifted a grab could succeed again, so the missing picture below is due to
        // the failures already counted.
        _app.Host.Graphics.MaxRenderTargetPixels = long.MaxValue;
        FillNew(30);
        _app.Seconds(1.1);
        FillNew(1);
        Assert.False(Combiner.IsCombinedTextureAvailable);
        Assert.False(ColoringCombiner.IsColoringCombined);
        Assert.Equal(6, Combiner.FalseTries);
    }

    [Theory]
    [InlineData("blank")]
    [InlineData("other screen")]
    [InlineData("not allowed")]
    public void Pushes_on_blank_pages_on_other_screens_or_without_permission_never_flatten(string where)
    {
        if (where == "blank")
        {
            Coloring.LoadNewClearColoringpage();
            Assert.True(_app.StepUntil(() => !Coloring.BusyLoadingCanvasScreen && Coloring.Instance!.CurrentDrawing?.ColoringPage?.IsClearColoringPage == true));
        }
        // Marks another screen as active without switching, so the drawing stays open.
        if (where == "other screen") WindowManager.Instance!.ActiveScreen = ScreenType.MandalCreator;
        for (int i = 0; i < 120; i++)
            DrawerMain.addToUndoStack(new UndoStackObject(new SceneObject("x" + i) { Tag = "FillObject" }, UndoAction.CreateFloodfillObject), where != "not allowed");
        _app.Seconds(1.1);
        // With 120 steps and the wait behind it, this push would flatten if a picture had been
        // grabbed.
        DrawerMain.addToUndoStack(new UndoStackObject(new SceneObject("y") { Tag = "FillObject" }, UndoAction.CreateFloodfillObject), where != "not allowed");
        Assert.False(Combiner.BusyGrabbingCombinedTexture);
        Assert.Null(Combiner.BackgroundTexture);
        Assert.Equal(121, History.Count);
    }
}
