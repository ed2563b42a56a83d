using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// The snap raster. Stroke points live in rotation space (screen pixels relative to the zoom container, at the
/// zoom of the moment); the raster in canvas space (canvas pixels from the lower left corner).
/// </summary>
public partial class MandalaCreator
{
    /// <summary>Pixels of the finished strokes, [x, y]; line ends snap to them. None until the canvas is set up.</summary>
    public bool[,]? allPointsInLines { get; private set; }
    /// <summary>Per undo counter, the cells its strokes turned true, so undo takes out only those.</summary>
    public readonly Dictionary<int, List<Vector2>> undoLinepointerPoints = new();
    /// <summary>Base names of the strokes drawn since the last clear.</summary>
    public readonly List<string> lineTable = new();
    /// <summary>The undo counter of the newest stroke.</summary>
    public int undoCounterForPointsInLines;

    private static int R(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public void CreateAllPointsInLines()
    {
        var size = DrawingSize();
        allPointsInLines = new bool[Math.Max(0, size.X), Math.Max(0, size.Y)];
    }

    public Vector3 RotationToCanvasSpace(Vector3 p)
    {
        var size = DrawingSize();
        return new Vector3(p.X + size.X * 0.5f, p.Y + size.Y * 0.5f, p.Z);
    }

    public Vector3 CanvasToRotationSpace(Vector3 q)
    {
        var size = DrawingSize();
        return new Vector3(q.X - size.X * 0.5f, q.Y - size.Y * 0.5f, q.Z);
    }

    /// <summary>
    /// A new stroke's undo entry. The mirrored half of the mirror pencil shares the counter of the normal half,
    /// which placed its copies just before, so one undo of the pair clears both halves' cells.
    /// </summary>
    public void addLineToUndoStackBeforeAddingPoints(string baseLineName, int numberOffSymSegments, object? caller = null)
    {
        bool mirrored = caller != null && ReferenceEquals(caller, mirrorPencil);
        if (!mirrored)
        {
            undoCounterForPointsInLines++;
            undoLinepointerPoints[undoCounterForPointsInLines] = new List<Vector2>();
        }
        lineTable.Add(baseLineName);
        DrawerMain.addToUndoStack(new UndoStackObject(UndoAction.RemoveSymmetryLines, baseLineName, numberOffSymSegments, undoCounterForPointsInLines, mirrored), true);
    }

    public void adLinePoints(IReadOnlyList<Vector3> points) => adLinePoints(points, 0, points.Count);

    /// <summary>Marks the polyline points[start .. end-1] with all its rotated copies in the raster.</summary>
    public void adLinePoints(IReadOnlyList<Vector3> points, int startIndex, int endIndex)
    {
        if (allPointsInLines is not { } grid) return;
        if (!undoLinepointerPoints.TryGetValue(undoCounterForPointsInLines, out var record)) undoLinepointerPoints[undoCounterForPointsInLines] = record = new List<Vector2>();
        int W = grid.GetLength(0), H = grid.GetLength(1);
        var size = DrawingSize();
        float halfW = size.X * 0.5f, halfH = size.Y * 0.5f;
        float s = ZoomScale();
        if (s == 0) s = 1;
        int n = Math.Max(1, numberOfSegments);
        for (int i = startIndex; i < endIndex - 1; i++)
        {
            if (i + 1 >= points.Count) break;
            var P = points[i];
            var Q = points[i + 1];
            // An entry the tool never filled ends the stroke.
            if (Q.X == 0 && Q.Y == 0) break;
            for (int j = 0; j < n; j++)
            {
                float th = j / (float)n * MathF.Tau;
                float c = MathF.Cos(th), sn = MathF.Sin(th);
                var A = new Vector2(P.X * c - P.Y * sn, P.X * sn + P.Y * c) / s;
                var B = new Vector2(Q.X * c - Q.Y * sn, Q.X * sn + Q.Y * c) / s;
                float dx = B.X - A.X, dy = B.Y - A.Y;
                int m = R(MathF.Max(MathF.Abs(dx), MathF.Abs(dy)));
                if (m == 0) continue;
                float cx = A.X + halfW, cy = A.Y + halfH;
                for (int k = 0; k <= m; k++)
                {
                    int x = R(cx + dx * k / m), y = R(cy + dy * k / m);
                    if (x > 0 && x < W && y > 0 && y < H && !grid[x, y])
                    {
                        grid[x, y] = true;
                        record.Add(new Vector2(x, y));
                    }
                }
            }
        }
    }

    /// <summary>
    /// The nearest marked cell along the direction through the point, ahead of it or behind it, within the snap
    /// distance; the point itself when there is none (or the direction has no length).
    /// </summary>
    public Vector3 NearestLinePointInDirection(Vector3 sourcePointinRotationSpace, Vector3 direction)
    {
        int L = distanceForLineSnap;
        if (L < 2 || allPointsInLines is not { } grid) return sourcePointinRotationSpace;
        float len = direction.Length();
        if (len < 1e-6f || float.IsNaN(len)) return sourcePointinRotationSpace;
        float s = ZoomScale();
        if (s == 0) s = 1;
        var C = RotationToCanvasSpace(sourcePointinRotationSpace / s);
        var u = direction / len;
        int W = grid.GetLength(0), H = grid.GetLength(1);
        for (int i = 1; i < L; i++)
        {
            if (probe(grid, W, H, C.X + u.X * i, C.Y + u.Y * i, out var hit)) return CanvasToRotationSpace(hit) * s;
            if (probe(grid, W, H, C.X - R(u.X * i), C.Y - R(u.Y * i), out hit)) return CanvasToRotationSpace(hit) * s;
        }
        return sourcePointinRotationSpace;
    }

    private static bool probe(bool[,] grid, int W, int H, float b, float a, out Vector3 hit)
    {
        hit = default;
        if (!(b < W - 5 && a > 1 && b > 1 && a < H - 5)) return false;
        if (grid[R(b), R(a)]) { hit = new Vector3(b, a, 0); return true; }
        if (grid[R(b + 1), R(a)]) { hit = new Vector3(b + 1, a, 0); return true; }
        if (grid[R(b), R(a + 1)]) { hit = new Vector3(b, a + 1, 0); return true; }
        return false;
    }

    public void undoLastLinePoints(int undoPointer)
    {
        if (!undoLinepointerPoints.Remove(undoPointer, out var points) || allPointsInLines is not { } grid) return;
        foreach (var p in points)
        {
            int x = R(p.X), y = R(p.Y);
            // A point off the grid was never marked.
            if (x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1)) grid[x, y] = false;
        }
    }
}
