using System.Globalization;
using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// The base of the six mandala tools. Every stroke is a line set of N copies over one shared point list; copy i
/// is turned by i x 360 / N degrees about the canvas centre. Points are in rotation space: screen pixels relative
/// to the zoom container at the zoom of the moment, so a copy is drawn at the inverse of that zoom inside the
/// zoomed canvas and keeps its place when the zoom changes later.
/// </summary>
public abstract class MasterMandalaDrawer : Component, IDrawer
{
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>Sorting layer of the strokes: above the paper.</summary>
    public const string StrokeSortingLayer = "LineArt";

    // Sound of the drawing tool; bound to the sound manager by the app.
    public static Action<SoundType> PlayDrawingToolSound = _ => { };
    public static Action<float> SetVolumeDrawingToolSound = _ => { };
    public static Action StopDrawingToolSound = () => { };
    public static Action<SoundType> PlayEffect = _ => { };

    protected int pointCounter;
    protected int lineCounter = -1;
    protected string baseLineName = "MandalaLine";
    protected readonly List<List<Vector3>> linePoints = new();
    protected readonly List<List<Vector3>> splinePoints = new();
    protected readonly List<List<LineRenderer>> lineSets = new();
    protected Vector3 pointStartTouch;
    protected bool startLineDrawn;
    protected LineRenderer[] currentLineObjects = Array.Empty<LineRenderer>();
    protected int numberOfSymmetrySegments = 1;
    protected Transform? rotationTransform;
    private bool _subscribedZoom;

    public virtual string SortingLayer { get; set; } = DrawerMain.LayerBackground;

    // ---- what the creator, the tests and the subclasses read ----

    public int LineCounter => lineCounter;
    public int PointCounter => pointCounter;
    public string BaseLineName => baseLineName;
    public int NumberOfSymmetrySegments => numberOfSymmetrySegments;
    public IReadOnlyList<List<LineRenderer>> LineSets => lineSets;
    public IReadOnlyList<List<Vector3>> LinePoints => linePoints;
    public IReadOnlyList<List<Vector3>> SplinePoints => splinePoints;
    public bool StartLineDrawn => startLineDrawn;

    protected static MandalaCreator? Creator => MandalaCreator.Instance;
    public float LineThickness => (Creator?.UnzoomedLineThickness ?? 3f) * MandalaCreator.ZoomScale();

    /// <summary>The name part of set k's copies: base name + "-" + k + "-".</summary>
    protected string SetName(int k) => baseLineName + "-" + k.ToString(CultureInfo.InvariantCulture) + "-";

    /// <summary>The touch relative to the zoom container: a point of rotation space.</summary>
    protected static Vector3 ToRotationSpace(Vector3 touch)
    {
        var z = MandalaCreator.ZoomPosition();
        return new Vector3(touch.X - z.X, touch.Y - z.Y, touch.Z - z.Z);
    }

    // ---- IDrawer ----

    public virtual void AppStart()
    {
        numberOfSymmetrySegments = Creator?.NumberOfSegments ?? 1;
        rotationTransform = CanvasBackground.Instance?.MandalaCreatorCanvas?.Transform;
        InitDrawer();
        if (ZoomController.Instance is { } zoom && !_subscribedZoom)
        {
            zoom.OnZoomChanged -= HandleonZoomChanged;
            zoom.OnZoomChanged += HandleonZoomChanged;
            _subscribedZoom = true;
        }
        if (Creator is { } c)
        {
            c.OnChangeNumberOfSegements -= HandleChangeInNumberOfSegments;
            c.OnChangeNumberOfSegements += HandleChangeInNumberOfSegments;
        }
    }

    public virtual void ActivateDrawer() { }
    public virtual void ChangeColor() { }
    public virtual void InitObject() { }

    public virtual void InitDrawer()
    {
        destroyAll();
        linePoints.Clear();
        lineSets.Clear();
        pointCounter = 0;
        lineCounter = -1;
        InitObject();
    }

    public virtual void ClearObjects()
    {
        if (lineCounter == 0) return;
        destroyAll();
        InitDrawer();
    }

    private void destroyAll()
    {
        foreach (var set in lineSets)
            foreach (var l in set) LineRenderer.Destroy(l);
    }

    public abstract void DrawBegin(Vector3 touchPosition, int sortingOrder);
    public abstract void DrawMove(Vector3 touchPosition);
    public abstract void DrawEnd();
    public abstract void CancelCurrentDrawingAction();

    // ---- line sets ----

    /// <summary>Fills set k with N blue copies over its point list.</summary>
    protected void FillSet(int k, List<Vector3> points)
    {
        var set = lineSets[k];
        string name = SetName(k);
        for (int i = 0; i < numberOfSymmetrySegments; i++)
        {
            var line = LineRenderer.Create(name + i.ToString(CultureInfo.InvariantCulture), points, LineThickness, LineType.Continuous, LineJoins.Fill, rotationTransform);
            line.DrawEnd = 0;
            line.EndCap = MandalaCreator.EndCapName;
            line.Texture = Creator?.LineTexture;
            line.TextureScale = 1f;
            line.Color = (Color32)Blue;
            line.SortingLayerName = StrokeSortingLayer;
            set.Add(line);
        }
    }

    /// <summary>The copy's place under the creator canvas: at its centre, turned by its share of the circle.</summary>
    protected void PutAtDefaultPosition(LineRenderer line, int copyIndex, int copies)
    {
        var t = line.Transform;
        if (rotationTransform != null && t.Parent != rotationTransform) t.SetParent(rotationTransform, worldPositionStays: false);
        float s = MandalaCreator.ZoomScale();
        if (s == 0) s = 1;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = new Vector3(1 / s, 1 / s, 1);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, copies <= 0 ? 0 : copyIndex * MathF.Tau / copies);
    }

    /// <summary>Finds the prepared set's copies (making a new set when an undo hid them) and turns them into place.</summary>
    protected void PlaceCopies()
    {
        // An undo of a cancelled stroke hides the prepared copies, which share its names.
        var prepared = lineSets[lineCounter];
        if (prepared.Count == 0 || prepared[0].IsDestroyed || !prepared[0].SceneObject.ActiveSelf) InitObject();
        var set = lineSets[lineCounter];
        currentLineObjects = set.ToArray();
        for (int i = 0; i < currentLineObjects.Length; i++) PutAtDefaultPosition(currentLineObjects[i], i, currentLineObjects.Length);
    }

    protected void RedrawCurrent(int drawEnd)
    {
        for (int i = 0; i < currentLineObjects.Length; i++)
        {
            var l = currentLineObjects[i];
            l.DrawEnd = drawEnd;
            l.Draw();
            PutAtDefaultPosition(l, i, currentLineObjects.Length);
        }
    }

    protected void SetCurrentOrder(int order, bool finished)
    {
        foreach (var l in currentLineObjects)
        {
            l.SortingLayerName = StrokeSortingLayer;
            l.SortingOrder = order;
            if (finished) l.SceneObject.Layer = (int)CameraControl.Layer.CreatedColoringPage;
        }
    }

    protected void SetCurrentColor(Color c)
    {
        foreach (var l in currentLineObjects) l.Color = (Color32)c;
    }

    /// <summary>Replaces the current set's copies by fresh ones of the same names over a new point list.</summary>
    protected void RefillCurrentSet(List<Vector3> points)
    {
        foreach (var l in lineSets[lineCounter]) LineRenderer.Destroy(l);
        lineSets[lineCounter].Clear();
        FillSet(lineCounter, points);
        currentLineObjects = Array.Empty<LineRenderer>();
    }

    // ---- listeners ----

    public void HandleChangeInNumberOfSegments(int number)
    {
        if (!ReferenceEquals(Creator?.ActiveCreatorDrawingTool, this)) return;
        ChangeNumberOfSegments(number);
    }

    /// <summary>The prepared set takes the new copy count; finished strokes keep theirs.</summary>
    public virtual void ChangeNumberOfSegments(int number)
    {
        if (numberOfSymmetrySegments == number) return;
        if (lineCounter < 0 || lineCounter >= lineSets.Count) { numberOfSymmetrySegments = number; return; }
        foreach (var l in lineSets[lineCounter]) LineRenderer.Destroy(l);
        lineSets[lineCounter].Clear();
        numberOfSymmetrySegments = number;
        FillSet(lineCounter, DrawnPoints(lineCounter));
    }

    /// <summary>The list set k's copies draw.</summary>
    protected virtual List<Vector3> DrawnPoints(int k) => linePoints[k];

    private void HandleonZoomChanged()
    {
        if (lineCounter < 1 || lineCounter >= lineSets.Count) return;
        foreach (var l in lineSets[lineCounter]) l.Width = LineThickness;
    }

    protected override void OnDestroy()
    {
        if (ZoomController.Instance is { } zoom) zoom.OnZoomChanged -= HandleonZoomChanged;
    }
}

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
        PlayDrawingToolSound(SoundType.Drawing);
        pointStartTouch = ToRotationSpace(touchPosition);
        if (SnapStartToCentre && pointStartTouch.Length() < Screen.Height / 25) pointStartTouch = Vector3.Zero;
    }

    private void placeCopies()
    {
        PlaceCopies();
        pointCounter++;
        OnCopiesPlaced();
        Creator?.addLineToUndoStackBeforeAddingPoints(SetName(lineCounter), currentLineObjects.Length);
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
        StopDrawingToolSound();
        PlayEffect(SoundType.PlaceObject);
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
            Creator?.adLinePoints(p);
        }
        pointCounter = 0;
        startLineDrawn = false;
        InitObject();
        Creator?.SetOkButtonStatus(true);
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
        if (pointCounter == 2) p[0] = Creator?.NearestLinePointInDirection(p[0], p[1] - p[0]) ?? p[0];
    }

    protected override void BeforeFinish(List<Vector3> p) =>
        p[1] = Creator?.NearestLinePointInDirection(p[1], p[1] - p[0]) ?? p[1];
}

public class EllipseMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 80;
    protected override string ToolName => "EllipseMandalaLine";
}

public class DiamondMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 5;
    protected override string ToolName => "DiamondMandalaLine";
}

public class TriangleMandalaDrawer : ShapeMandalaDrawer
{
    protected override int K => 4;
    protected override string ToolName => "TriangleMandalaLine";
    protected override Vector2 Radii(float dx, float dy) => new(1.2f * dx, 2f * dy);
}
