using System.Numerics;
using Engine;

/// <summary>
/// The mirror pencil: two freehand pencils at once, one following the finger, the other drawing the mirror image
/// of its path across the line from the canvas centre through the stroke's first touch.
/// </summary>
public class MirroredMandalaDrawer : MasterMandalaDrawer
{
    private FreehandMandalaDrawer? normalDrawer, mirroredDrawer;
    private Vector2 reflectionLine = new(0, 1);

    public FreehandMandalaDrawer? MirroredDrawer => mirroredDrawer;
    public FreehandMandalaDrawer? NormalDrawer => normalDrawer;
    public Vector2 ReflectionLine => reflectionLine;

    public override void AppStart()
    {
        if (normalDrawer == null)
        {
            var halves = SceneObject.CreateChild("MirrorPencilHalves", Transform);
            normalDrawer = halves.AddComponent<FreehandMandalaDrawer>();
            mirroredDrawer = halves.AddComponent<FreehandMandalaDrawer>();
        }
        Creator.MirrorPencil = mirroredDrawer;
        normalDrawer.AppStart("normalSymmetryLine");
        mirroredDrawer!.AppStart("mirroredSymmetryLine");
        numberOfSymmetrySegments = Creator.NumberOfSegments;
        Creator.OnChangeNumberOfSegements -= HandleChangeInNumberOfSegments;
        Creator.OnChangeNumberOfSegements += HandleChangeInNumberOfSegments;
    }

    public override string SortingLayer
    {
        get => base.SortingLayer;
        set
        {
            base.SortingLayer = value;
            if (normalDrawer != null) normalDrawer.SortingLayer = value;
            if (mirroredDrawer != null) mirroredDrawer.SortingLayer = value;
        }
    }

    public override void ChangeNumberOfSegments(int number)
    {
        numberOfSymmetrySegments = number;
        normalDrawer?.ChangeNumberOfSegments(number);
        mirroredDrawer?.ChangeNumberOfSegments(number);
    }

    public override void InitDrawer()
    {
        normalDrawer?.InitDrawer();
        mirroredDrawer?.InitDrawer();
    }

    public override void ClearObjects()
    {
        normalDrawer?.ClearObjects();
        mirroredDrawer?.ClearObjects();
    }

    public override void InitObject()
    {
        normalDrawer?.InitObject();
        mirroredDrawer?.InitObject();
    }

    /// <summary>v mirrored across the axis through the centre along the unit vector n.</summary>
    public static Vector2 Mirror(Vector2 v, Vector2 n) => 2 * Vector2.Dot(n, v) * n - v;

    public override void DrawBegin(Vector3 touchPosition, int sortingOrder)
    {
        var v = ToRotationSpace(touchPosition);
        var v2 = new Vector2(v.X, v.Y);
        // A stroke begun exactly on the centre has no direction of its own: the vertical axis is taken.
        reflectionLine = v2.Length() > 1e-4f ? Vector2.Normalize(v2) : new Vector2(0, 1);
        normalDrawer?.DrawBegin(touchPosition, sortingOrder);
        mirroredDrawer?.DrawBegin(touchPosition, sortingOrder);
    }

    public override void DrawMove(Vector3 touchPosition)
    {
        // A long stroke goes on as a new one in both halves at once: each part's halves are then filed under
        // one undo counter, so undoing a later part leaves the snap cells of the parts still on the canvas.
        if (normalDrawer!.ReachedSplit || mirroredDrawer!.ReachedSplit) SplitStroke();
        normalDrawer.DrawMove(touchPosition);
        var z = MandalaCreator.ZoomPosition();
        var v = ToRotationSpace(touchPosition);
        var m = Mirror(new Vector2(v.X, v.Y), reflectionLine);
        mirroredDrawer!.DrawMove(new Vector3(m.X + z.X, m.Y + z.Y, z.Z));
    }

    /// <summary>Ends both halves and begins them again where each kept its last point; the axis stays.</summary>
    private void SplitStroke()
    {
        Vector3 normalAt = normalDrawer!.LastKeptPoint, mirroredAt = mirroredDrawer!.LastKeptPoint;
        EndHalves();
        var z = MandalaCreator.ZoomPosition();
        normalDrawer.DrawBegin(normalAt + z, 0);
        mirroredDrawer.DrawBegin(mirroredAt + z, 0);
    }

    public override void DrawEnd() => EndHalves();

    /// <summary>Both halves end; the mirrored half's line then takes the exact mirror image of the normal half's.</summary>
    private void EndHalves()
    {
        normalDrawer?.DrawEnd();
        mirroredDrawer?.DrawEnd();
        var last = normalDrawer?.getSplinePointsOfLastLine();
        if (last == null || mirroredDrawer == null) return;
        var mirrored = new List<Vector3>(last.Count);
        var n = reflectionLine;
        foreach (var q in last)
        {
            var m = Mirror(new Vector2(q.X, q.Y), n);
            mirrored.Add(new Vector3(m.X, m.Y, -q.Z));
        }
        mirroredDrawer.setSplinePointsDirectAndDrawOnLastLine(mirrored);
    }

    public override void CancelCurrentDrawingAction()
    {
        normalDrawer?.CancelCurrentDrawingAction();
        mirroredDrawer?.CancelCurrentDrawingAction();
    }
}
