using Engine;

namespace ColoringBook.Tests.Canvas;

/// <summary>
/// What a long session on the running app leaves behind: fill-and-undo pairs on one page, and pages left without
/// saving. Counts of what stays (textures on the device, undone fill objects, pooled materials), never time.
/// </summary>
[Collection("engine")]
public sealed class LongSessionTests : IDisposable
{
    private readonly AppKit _app = AppKit.Started();
    private static FillDrawer Fill => FillDrawer.Instance!;

    public LongSessionTests()
    {
        // The review question would cover the canvas halfway through.
        Preferences.SetInt("InAppReviewTimesStarted", 99);
    }

    public void Dispose() => _app.Dispose();

    private void FillAt((int x, int y) p, int framesAfter)
    {
        _app.Tap(AppKit.CanvasPoint(p.x, p.y));
        _app.Frames(framesAfter);
    }

    private void Undo()
    {
        _app.Tap(_app.Layout.CanvasControls.UndoButton(0));
        _app.Frames(2);
    }

    [Theory]
    [InlineData(40)] // the reveal has ended before the undo
    [InlineData(2)]  // the undo cuts the reveal short
    public void Fill_and_undo_pairs_on_one_page_keep_nothing_of_the_undone_fills(int framesAfterFill)
    {
        _app.OpenPageToDraw();
        var spots = Enumerable.Range(0, 4).Select(i => AppKit.FreePixel(i * 40)).ToList();
        void Pairs(int n)
        {
            for (int i = 0; i < n; i++)
            {
                int before = Fill.fillObjects.Count;
                FillAt(spots[i % spots.Count], framesAfterFill);
                Assert.True(Fill.fillObjects.Count == before + 1, "the tap filled nothing");
                Undo();
            }
        }

        Pairs(20);
        int textures = Graphics.LiveTextures, pooled = FillMaterialFactory.Instance!.AnimationPoolCount;
        Pairs(60);

        Assert.Equal(textures, Graphics.LiveTextures);
        Assert.Empty(DrawerMain.Live!.UndoStack);
        // Undone objects leave their slots: the list held every one of them, and its mask, until a clear.
        Assert.All(Fill.fillObjects, a => Assert.Null(a));
        // Each reveal's material goes back to the factory, also when an undo ends the reveal early.
        Assert.True(pooled >= 1, "no reveal material came back");
        Assert.Equal(pooled, FillMaterialFactory.Instance!.AnimationPoolCount);
    }

    [Fact]
    public void A_page_left_without_saving_gives_back_what_its_fills_held_and_opens_again()
    {
        int? settled = null;
        for (int round = 0; round < 4; round++)
        {
            _app.OpenCataloguePage();
            // Past the three seconds after which colouring drops the catalogue's grids.
            _app.Seconds(4);
            // The first fills make the materials' shared textures once.
            if (round == 1) settled = Graphics.LiveTextures;
            if (round > 1) Assert.Equal(settled, Graphics.LiveTextures);
            int before = Graphics.LiveTextures;
            for (int k = 0; k < 3; k++) FillAt(AppKit.FreePixel(k * 40), 40);
            Assert.Equal(3, Fill.fillObjects.Count(a => a != null && !a.IsDestroyed));
            Assert.True(Graphics.LiveTextures > before, "the fills hold no textures");
            _app.GoHome();
            Assert.True(_app.StepUntil(() => Fill.fillObjects.Count == 1, 300), "leaving did not clear the canvas");
        }
    }
}
