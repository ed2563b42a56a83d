using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// The freehand pencil: touch points are thinned by the line width and smoothed by a sliding window of four kept
/// points through a centripetal Catmull-Rom spline; both ends snap to earlier strokes, and a very long stroke
/// continues as a new one from its last kept point, so the fixed spline list never overflows.
/// </summary>
public class FreehandMandalaDrawer : MasterMandalaDrawer
{
    public const int SplineLength = 600;

    protected Vector3 prevPoint;
    protected Vector3 lastPoint;
    protected int splineStartIndex = 1;
    public readonly int numberOfSegmentsBetweenPoints = 4;
    public readonly int noOfPointsForSplineCalculation = 4;
    public readonly float minLineSegmentLengthAsFactorOfThickness = 1f;
    protected int endIndex;
    private Vector3[] tempFirstSegmentPoints = new Vector3[4];
    private readonly Vector3[] _window = new Vector3[4];

    public int EndIndex => endIndex;
    /// <summary>The last kept touch point, in rotation space: where a split stroke goes on.</summary>
    public Vector3 LastKeptPoint => prevPoint;
    /// <summary>The stroke holds as many kept points as its fixed spline list takes: the next move goes on as a new stroke.</summary>
    public bool ReachedSplit => SplineLength - 2 * numberOfSegmentsBetweenPoints < pointCounter * numberOfSegmentsBetweenPoints;

    public override void AppStart() => AppStart("FreeHandMandalaLine");

    public void AppStart(string baseName)
    {
        baseLineName = baseName;
        base.AppStart();
    }

    public override void InitDrawer()
    {
        splinePoints.Clear();
        base.InitDrawer();
        tempFirstSegmentPoints = new Vector3[4];
    }

    public override void InitObject()
    {
        lineCounter++;
        linePoints.Add(new List<Vector3>());
        var spline = new List<Vector3>(new Vector3[SplineLength]);
        splinePoints.Add(spline);
        lineSets.Add(new List<LineRenderer>());
        FillSet(lineCounter, spline);
    }

    protected override List<Vector3> DrawnPoints(int k) => splinePoints[k];

    public override void DrawBegin(Vector3 touchPosition, int sortingOrder)
    {
        Sound.PlayDrawingToolSound(SoundType.Drawing);
        Sound.SetVolumeDrawingToolSound(0f);
        pointStartTouch = ToRotationSpace(touchPosition);
    }

    private bool hasCurrentSet => lineCounter >= 0 && lineCounter < linePoints.Count && lineCounter < splinePoints.Count && lineCounter < lineSets.Count;

    private void placeCopies()
    {
        PlaceCopies();
        linePoints[lineCounter].Add(pointStartTouch);
        prevPoint = lastPoint = pointStartTouch;
        pointCounter++;
        Creator.addLineToUndoStackBeforeAddingPoints(SetName(lineCounter), currentLineObjects.Length, this);
        startLineDrawn = true;
    }

    public override void DrawMove(Vector3 touchPosition)
    {
        if (!hasCurrentSet) return;
        if (ReachedSplit)
        {
            DrawEnd();
            DrawBegin(prevPoint + MandalaCreator.ZoomPosition(), 0);
        }
        if (!startLineDrawn) placeCopies();

        var T = ToRotationSpace(touchPosition);
        Sound.SetVolumeDrawingToolSound(Math.Clamp(Vector3.Distance(lastPoint, T) / 15f, 0f, 1f));
        lastPoint = T;

        float dx = T.X - prevPoint.X, dy = T.Y - prevPoint.Y;
        if (MathF.Sqrt(dx * dx + dy * dy) <= LineThickness * minLineSegmentLengthAsFactorOfThickness) return;

        var kept = linePoints[lineCounter];
        var spline = splinePoints[lineCounter];
        kept.Add(T);
        prevPoint = T;
        pointCounter++;
        int p = pointCounter;

        if (p <= 4)
        {
            for (int i = 0; i < p; i++) spline[i] = kept[i];
            endIndex = p - 1;
        }
        else
        {
            for (int i = 0; i < 4; i++) _window[i] = kept[p - 4 + i];
            int s = splineStartIndex;
            if (p >= 6) for (int i = 1; i <= 3; i++) tempFirstSegmentPoints[i] = spline[s + i];
            WriteSpline(_window, spline, s);
            if (p >= 6) for (int i = 1; i <= 3; i++) spline[s + i] = tempFirstSegmentPoints[i];
            endIndex = s + 12;
            splineStartIndex = s + 4;
        }
        RedrawCurrent(endIndex);
        SetCurrentOrder(2, finished: false);

        if (p == 2 && Creator is { } c)
        {
            var snapped = c.NearestLinePointInDirection(spline[0], spline[1] - spline[0]);
            if (snapped != spline[0])
            {
                spline[0] = snapped;
                kept[0] = snapped;
                RedrawCurrent(1);
            }
        }
    }

    public override void DrawEnd()
    {
        Sound.StopDrawingToolSound();
        if (!hasCurrentSet) return;
        if (!startLineDrawn) placeCopies();
        var spline = splinePoints[lineCounter];
        if (pointCounter < 2)
        {
            // A tap leaves a dot; it neither snaps nor enters the raster.
            spline[0] = pointStartTouch + new Vector3(1, 0, 0);
            spline[1] = pointStartTouch;
            SetCurrentColor(Black);
            RedrawCurrent(1);
            SetCurrentOrder(1, finished: true);
        }
        else if (Creator is { } c)
        {
            // The tail near the end stays out of the raster, so the end can snap onto the stroke's own start.
            float s = MandalaCreator.ZoomScale();
            if (s == 0) s = 1;
            float reach = 2 * c.DistanceForLineSnap;
            for (int j = endIndex - 1; j >= 0; j--)
            {
                if (Vector3.Distance(spline[j], spline[endIndex]) / s > reach)
                {
                    if (j > 0) c.adLinePoints(spline, 0, j);
                    break;
                }
            }
            if (endIndex > 0) spline[endIndex] = c.NearestLinePointInDirection(spline[endIndex], spline[endIndex] - spline[endIndex - 1]);
            SetCurrentColor(Black);
            RedrawCurrent(endIndex);
            SetCurrentOrder(1, finished: true);
        }
        pointCounter = 0;
        endIndex = 0;
        splineStartIndex = 1;
        InitObject();
        startLineDrawn = false;
        Creator.SetOkButtonStatus(true);
    }

    public override void CancelCurrentDrawingAction()
    {
        if (!hasCurrentSet) return;
        var fresh = new List<Vector3>(new Vector3[SplineLength]);
        splinePoints[lineCounter] = fresh;
        linePoints[lineCounter].Clear();
        startLineDrawn = false;
        pointCounter = 0;
        endIndex = 0;
        splineStartIndex = 1;
        RefillCurrentSet(fresh);
    }

    // ---- what the mirror pencil uses ----

    /// <summary>The last min(4, count) kept points of a set, in order.</summary>
    public List<Vector3> getPointsForSplineCalculation(int set)
    {
        var kept = linePoints[set];
        int n = Math.Min(noOfPointsForSplineCalculation, kept.Count);
        return kept.GetRange(kept.Count - n, n);
    }

    /// <summary>The spline list of the last finished stroke.</summary>
    public List<Vector3>? getSplinePointsOfLastLine() => lineCounter >= 1 && lineCounter - 1 < splinePoints.Count ? splinePoints[lineCounter - 1] : null;

    /// <summary>Puts the points in place of the last finished stroke's spline and redraws its copies.</summary>
    public void setSplinePointsDirectAndDrawOnLastLine(IReadOnlyList<Vector3> points)
    {
        int k = lineCounter - 1;
        if (k < 0 || k >= splinePoints.Count) return;
        // The copies share the list, so it is overwritten in place.
        var target = splinePoints[k];
        for (int i = 0; i < target.Count && i < points.Count; i++) target[i] = points[i];
        foreach (var l in lineSets[k]) l.Draw();
    }

    // ---- the spline ----

    /// <summary>
    /// The centripetal Catmull-Rom spline through w[0..3]: 4 points per span from index s, 13 in all, passing
    /// through every window point (w[i] lands on s + 4i). The window's end points stand in for missing neighbours.
    /// </summary>
    public static void WriteSpline(IReadOnlyList<Vector3> w, IList<Vector3> into, int s)
    {
        for (int span = 0; span < 3; span++)
        {
            var P1 = w[span];
            var P2 = w[span + 1];
            var P0 = span == 0 ? P1 : w[span - 1];
            var P3 = span == 2 ? P2 : w[span + 2];
            int steps = span == 2 ? 5 : 4;
            for (int k = 0; k < steps; k++)
            {
                int at = s + span * 4 + k;
                if (at >= 0 && at < into.Count) into[at] = SplinePoint(P0, P1, P2, P3, k / 4f);
            }
        }
    }

    public static Vector3 SplinePoint(Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3, float t)
    {
        float d0 = MathF.Sqrt((P1 - P0).Length()), d1 = MathF.Sqrt((P2 - P1).Length()), d2 = MathF.Sqrt((P3 - P2).Length());
        if (d1 < 0.0001f) d1 = 1;
        if (d0 < 0.0001f) d0 = d1;
        if (d2 < 0.0001f) d2 = d1;
        var m1 = ((P1 - P0) / d0 - (P2 - P0) / (d0 + d1) + (P2 - P1) / d1) * d1;
        var m2 = ((P2 - P1) / d1 - (P3 - P1) / (d1 + d2) + (P3 - P2) / d2) * d1;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * P1 + (t3 - 2 * t2 + t) * m1 + (-2 * t3 + 3 * t2) * P2 + (t3 - t2) * m2;
    }
}
