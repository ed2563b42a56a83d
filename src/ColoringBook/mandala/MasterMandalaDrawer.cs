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

    protected static MandalaCreator Creator => MandalaCreator.Instance!;
    protected static SoundManager Sound => SoundManager.Instance!;
    public float LineThickness => Creator.UnzoomedLineThickness * MandalaCreator.ZoomScale();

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
        numberOfSymmetrySegments = Creator.NumberOfSegments;
        rotationTransform = CanvasBackground.Instance!.MandalaCreatorCanvas!.Transform;
        InitDrawer();
        if (!_subscribedZoom)
        {
            var zoom = ZoomController.Instance!;
            zoom.OnZoomChanged -= HandleonZoomChanged;
            zoom.OnZoomChanged += HandleonZoomChanged;
            _subscribedZoom = true;
        }
        Creator.OnChangeNumberOfSegements -= HandleChangeInNumberOfSegments;
        Creator.OnChangeNumberOfSegements += HandleChangeInNumberOfSegments;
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
            line.Texture = Creator.LineTexture;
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
        if (!ReferenceEquals(Creator.ActiveCreatorDrawingTool, this)) return;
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
        // None while the app is quitting: then nothing is left to listen to.
        if (ZoomController.Instance is { } zoom) zoom.OnZoomChanged -= HandleonZoomChanged;
    }
}
