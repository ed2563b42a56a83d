using System.Numerics;

/// <summary>The straight-line tool: a segment from the start to the finger, both ends snapping to earlier strokes.</summary>
public class StraightLineMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 2;
    protected override string ToolName => "StraightLineMandalaLine";
    protected override bool SnapStartToCentre => false;

    protected override void OnCopiesPlaced() => linePoints[lineCounter][0] = pointStartTouch;

    protected override void FillShape(List<Vector3> p, Vector3 S, Vector3 T)
    {
        p[1] = T;
        // The start snaps once, on the first move, along the line's direction.
        if (pointCounter == 2) p[0] = Creator.NearestLinePointInDirection(p[0], p[1] - p[0]);
    }

    protected override void BeforeFinish(List<Vector3> p) =>
        p[1] = Creator.NearestLinePointInDirection(p[1], p[1] - p[0]);
}
