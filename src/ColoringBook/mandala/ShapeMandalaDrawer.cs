using System.Numerics;
using Engine;

/// <summary>The tools drawn from the point where the finger went down: a K-point list, filled anew on every move.</summary>
public abstract class ShapeMandalaDrawer : MasterMandalaDrawer
{
    /// <summary>Points in the list (its length never changes).</summary>
    protected abstract int K { get; }
    protected abstract string ToolName { get; }
    /// <summary>The radii for a drag of (dx, dy) from the start.</summary>
    protected virtual Vector2 Radii(float dx, float dy) => new(dx, dy);
    /// <summary>Shapes started near the centre are centred exactly on it; the straight line is not.</summary>
    protected virtual bool SnapStartToCentre => true;

    public override void AppStart()
    {
        baseLineName = ToolName;
        base.AppStart();
    }

    public override void InitObject()
    {
        lineCounter++;
        var points = new List<Vector3>(new Vector3[K]);
        linePoints.Add(points);
        lineSets.Add(new List<LineRenderer>());
        FillSet(lineCounter, points);
    }

    public override void DrawBegin(Vector3 touchPosition, int sortingOrder)
    {
        Sound.PlayDrawingToolSound(SoundType.Drawing);
        pointStartTouch = ToRotationSpace(touchPosition);
        if (SnapStartToCentre && pointStartTouch.Length() < Screen.Height / 25) pointStartTouch = Vector3.Zero;
    }

    private void placeCopies()
    {
        PlaceCopies();
        pointCounter++;
        OnCopiesPlaced();
        Creator.addLineToUndoStackBeforeAddingPoints(SetName(lineCounter), currentLineObjects.Length);
        startLineDrawn = true;
    }

    protected virtual void OnCopiesPlaced() { }

    public override void DrawMove(Vector3 touchPosition)
    {
        if (lineCounter < 0 || lineCounter >= linePoints.Count) return;
        if (!startLineDrawn) placeCopies();
        pointCounter++;
        var T = ToRotationSpace(touchPosition);
        FillShape(linePoints[lineCounter], pointStartTouch, T);
        RedrawCurrent(K - 1);
        SetCurrentOrder(2, finished: false);
    }

    /// <summary>Writes the closed polygon of K - 1 sides around S with the tool's radii; the first vertex is S + (0, ry).</summary>
    protected virtual void FillShape(List<Vector3> p, Vector3 S, Vector3 T)
    {
        var r = Radii(T.X - S.X, T.Y - S.Y);
        int sides = K - 1;
        for (int j = 0; j < sides; j++)
        {
            float th = j * MathF.Tau / sides;
            p[j] = new Vector3(S.X + r.X * MathF.Sin(th), S.Y + r.Y * MathF.Cos(th), S.Z);
        }
        p[K - 1] = p[0];
    }

    public override void DrawEnd()
    {
        Sound.StopDrawingToolSound();
        Sound.PlayEffect(SoundType.PlaceObject);
        if (lineCounter < 0 || lineCounter >= linePoints.Count) return;
        if (!startLineDrawn) placeCopies();
        var p = linePoints[lineCounter];
        if (pointCounter < 2)
        {
            // A tap leaves a dot: a segment one unit long, with its caps.
            p[0] = pointStartTouch;
            p[1] = pointStartTouch + new Vector3(1, 0, 0);
            SetCurrentColor(Black);
            RedrawCurrent(1);
            SetCurrentOrder(1, finished: true);
        }
        else
        {
            BeforeFinish(p);
            SetCurrentColor(Black);
            RedrawCurrent(K - 1);
            SetCurrentOrder(1, finished: true);
            Creator.adLinePoints(p);
        }
        pointCounter = 0;
        startLineDrawn = false;
        InitObject();
        Creator.SetOkButtonStatus(true);
    }

    protected virtual void BeforeFinish(List<Vector3> points) { }

    public override void CancelCurrentDrawingAction()
    {
        if (lineCounter < 0 || lineCounter >= linePoints.Count) return;
        var fresh = new List<Vector3>(new Vector3[K]);
        linePoints[lineCounter] = fresh;
        startLineDrawn = false;
        pointCounter = 0;
        RefillCurrentSet(fresh);
    }
}
