/*
 * Tests how MandalaCreator keeps its strokes in two forms that must agree: a list of points per
 * stroke number, and a grid with one flag per drawing pixel. The helpers size the grid, enter
 * strokes in both forms and count the set flags. The tests then undo one stroke or clear
 * everything, and compare what is left in the lists, the grid and the ready state.
 */
using System.Numerics;
using Engine;

namespace ColoringBook.Tests.Shell;

[Collection("engine")]
public class MandalaCreatorTests
{
    private readonly ShellKit _k = new();

    /// <summary>
    /// DrawingSize is static and is replaced before the grid is created, so the grid gets w columns
    /// and h rows.
    /// </summary>
    private static MandalaCreator Creator(int w, int h)
    {
        MandalaCreator.DrawingSize = () => new Vector2Int(w, h);
        var m = ShellKit.Make<MandalaCreator>("creator");
        m.CreateAllPointsInLines();
        return m;
    }

    /// <summary>
    /// Fills both forms by hand. The list keeps the raw points, while the grid takes rounded ones
    /// and skips those outside it, so undo also meets points that have no cell.
    /// </summary>
    private static void Stroke(MandalaCreator m, int nr, params (float x, float y)[] points)
    {
        var list = new List<Vector2>();
        foreach (var (x, y) in points)
        {
            list.Add(new Vector2(x, y));
            int gx = (int)MathF.Round(x), gy = (int)MathF.Round(y);
            if (gx >= 0 && gy >= 0 && gx < m.PointsInLines!.GetLength(0) && gy < m.PointsInLines.GetLength(1)) m.PointsInLines[gx, gy] = true;
        }
        m.linePoints[nr] = list;
    }

    private static int Marked(MandalaCreator m) => m.PointsInLines!.Cast<bool>().Count(b => b);

    [Fact]
    public void Undoing_a_stroke_clears_only_its_own_points_once()
    {
        var m = Creator(8, 6);
        Assert.Equal(8, m.PointsInLines!.GetLength(0));
        Assert.Equal(6, m.PointsInLines.GetLength(1));
        Assert.Equal(0, Marked(m));
        Stroke(m, 1, (1.4f, 2.2f), (7f, 5f), (20f, -3f));   // the last one lies off the drawing
        Stroke(m, 2, (3f, 3f), (3.6f, 0.5f));
        // Stroke 1 marked (1,2) and (7,5), stroke 2 marked (3,3) and (4,0). After the undo two
        // flags remain, and the repeated undo must leave that count alone.
        m.undoLastLinePoints(1);
        Assert.False(m.PointsInLines[1, 2]);
        Assert.False(m.PointsInLines[7, 5]);
        Assert.True(m.PointsInLines[3, 3]);
        Assert.True(m.PointsInLines[4, 0]);                  // half rounds to even
        Assert.False(m.linePoints.ContainsKey(1));
        m.undoLastLinePoints(1);                            // nothing left under that number
        Assert.Equal(2, Marked(m));
    }

    [Theory]
    [InlineData(WindowManager.ScreenType.MandalCreator, true, true)]
    [InlineData(WindowManager.ScreenType.index, true, true)]
    [InlineData(WindowManager.ScreenType.canvas, true, false)]   // a page being coloured keeps the creator's lines
    [InlineData(WindowManager.ScreenType.MandalCreator, false, false)] // nothing set up yet
    public void Clearing_empties_the_lines_and_greys_the_ok_button_except_on_the_canvas(WindowManager.ScreenType screen, bool setUp, bool cleared)
    {
        var wm = ShellKit.Make<WindowManager>("windows");
        MandalaCreator.DrawingSize = () => new Vector2Int(4, 4);
        var m = ShellKit.Make<MandalaCreator>("creator");
        if (setUp) { m.CreateAllPointsInLines(); Stroke(m, 1, (1f, 1f)); }
        m.lineTable.Add("line0");
        m.strokeCounter = 1;
        m.SetOkButtonStatus(true);
        var ready = new List<bool>();
        // Subscribed after SetOkButtonStatus(true), so the list holds just what ClearObjects
        // raises: a single false when it clears, nothing when it does not.
        MandalaCreator.OnCreatedMandalaReadyForColoring += ready.Add;
        wm.ActiveScreen = screen;
        m.ClearObjects();
        Assert.Equal(cleared, m.linePoints.Count == 0 && m.lineTable.Count == 0 && m.strokeCounter == 0);
        Assert.Equal(cleared ? new[] { false } : Array.Empty<bool>(), ready);
        Assert.Equal(!cleared, m.isMandalaAvailableForColoring);
        if (setUp) Assert.Equal(cleared ? 0 : 1, Marked(m));
    }
}
