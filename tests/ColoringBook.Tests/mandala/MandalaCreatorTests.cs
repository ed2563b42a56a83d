using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Mandala;

/// <summary>The creator's snap raster records and its clearing, on the creator of the running app.</summary>
[Collection("engine")]
public class MandalaCreatorTests
{
    /// <summary>Marks the cells of a stroke by hand under its undo number, as the tools' marking leaves them.</summary>
    private static void Stroke(MandalaCreator m, int nr, params (float x, float y)[] points)
    {
        var list = new List<Vector2>();
        foreach (var (x, y) in points)
        {
            list.Add(new Vector2(x, y));
            int gx = (int)MathF.Round(x), gy = (int)MathF.Round(y);
            if (gx >= 0 && gy >= 0 && gx < m.allPointsInLines!.GetLength(0) && gy < m.allPointsInLines.GetLength(1)) m.allPointsInLines[gx, gy] = true;
        }
        m.undoLinepointerPoints[nr] = list;
    }

    private static int Marked(MandalaCreator m) => m.allPointsInLines!.Cast<bool>().Count(b => b);

    [Fact]
    public void The_raster_has_the_drawings_size_and_undoing_a_stroke_clears_only_its_own_points_once()
    {
        using var f = new CreatorFixture(1);
        var m = f.Creator;
        var size = Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
        Assert.Equal((size.X, size.Y), (m.allPointsInLines!.GetLength(0), m.allPointsInLines.GetLength(1)));
        Assert.Equal(0, Marked(m));
        Stroke(m, 101, (1.4f, 2.2f), (7f, 5f), (size.X + 20f, -3f));   // the last one lies off the drawing
        Stroke(m, 102, (3f, 3f), (3.6f, 0.5f));
        m.undoLastLinePoints(101);
        Assert.False(m.allPointsInLines[1, 2]);
        Assert.False(m.allPointsInLines[7, 5]);
        Assert.True(m.allPointsInLines[3, 3]);
        Assert.True(m.allPointsInLines[4, 0]);                  // half rounds to even
        Assert.False(m.undoLinepointerPoints.ContainsKey(101));
        m.undoLastLinePoints(101);                          // nothing left under that number
        Assert.Equal(2, Marked(m));
    }

    [Fact]
    public void Clearing_empties_the_lines_and_greys_the_ok_button_except_while_a_page_is_coloured()
    {
        using var f = new CreatorFixture(4);
        var m = f.Creator;
        void Draw() { f.Stroke(m.straightLineMandalaDrawerHandle!, new Vector2(100, 40), new Vector2(300, 40)); f.Ready.Clear(); }
        bool Cleared() => m.undoLinepointerPoints.Count == 0 && m.lineTable.Count == 0 && m.undoCounterForPointsInLines == 0 && Marked(m) == 0;

        Draw();
        m.ClearObjects();                                    // on the creator
        Assert.True(Cleared());
        Assert.Equal(new[] { false }, f.Ready);

        Draw();
        f.Windows.SwitchToPage(WindowManager.ScreenType.index);
        m.ClearObjects();
        Assert.True(Cleared());
        Assert.False(m.IsMandalaAvailableForColoring);

        // A page being coloured keeps the creator's lines: clearing its canvas is not clearing the creator.
        f.App.OpenCreator();
        Draw();
        f.Windows.SwitchToPage(WindowManager.ScreenType.canvas);
        m.ClearObjects();
        Assert.False(Cleared());
        Assert.Empty(f.Ready);
        Assert.True(m.IsMandalaAvailableForColoring);
    }

    [Fact]
    public void Before_the_creator_was_ever_opened_clearing_does_nothing()
    {
        using var app = AppKit.Started();
        var m = MandalaCreator.Instance!;
        var ready = new List<bool>();
        MandalaCreator.OnCreatedMandalaReadyForColoring += ready.Add;
        app.OpenForColouring();
        m.ClearObjects();
        Assert.False(m.IsInitialized);
        Assert.Null(m.allPointsInLines);
        Assert.Empty(ready);
    }
}
