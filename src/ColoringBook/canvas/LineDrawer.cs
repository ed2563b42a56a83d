/*
 * Turns touches into textured line objects, and into eraser strokes when that mode is on. One
 * undrawn line is kept ready at _lineCounter, which also indexes the parallel lists of control
 * points, spline points and renderers. DrawBegin only records the touch; the first DrawMove, or
 * DrawEnd for a tap, places the first point and pushes the undo entry. Further moves extend a
 * spline over the last few control points, and DrawEnd hands the line to the container and
 * prepares the next one. AppStart must run first, since it loads the textures and prepares the
 * first line.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The line tool: freehand textured strokes on the canvas, and the eraser, which draws opaque white strokes
/// above what was drawn before. A stroke is one or more line objects, each one undo step; a line is prepared
/// before its stroke begins so that the first touch pays no set-up.
/// </summary>
public partial class LineDrawer : Singleton<LineDrawer>, IDrawer
{
    public const string LinePrefix = "MyLine-";
    public const string LineObjectTag = "LineObject";
    /// <summary>
    /// Must equal the EndCap of the ThickLine row in Styles, because that row registers the cap
    /// under this name.
    /// </summary>
    public const string EraserEndCap = "RoundedEnd_Thick";

    /// <summary>One row of the style table: resources, the end cap's name, whether lines carry it, the joins.</summary>
    public sealed record LineStyle(string Name, string LineTexture, string CapTexture, string EndCap, bool UseEndCap, LineJoins Joins);

    /// <summary>
    /// Two names are also looked up in code: AppStart selects "glow" and throws if the row is
    /// missing, and the eraser takes the texture of "ThickLine".
    /// </summary>
    public static readonly IReadOnlyList<LineStyle> Styles = new[]
    {
        new LineStyle("ThickLine", "LineTextures/thickline", "LinecapTextures/thickLine", "RoundedEnd_Thick", true, LineJoins.Fill),
        new LineStyle("spray", "LineTextures/spray", "LinecapTextures/spray", "RoundedEnd_spray", true, LineJoins.Weld),
        new LineStyle("glow", "LineTextures/glow", "LinecapTextures/glow", "RoundedEnd_glow", true, LineJoins.Weld),
        new LineStyle("stripes", "LineTextures/stripes", "LinecapTextures/stripes", "RoundedEnd_stripes", true, LineJoins.Weld),
        new LineStyle("hearts", "LineTextures/hearts", "LinecapTextures/hearts", "RoundedEnd_hearts", false, LineJoins.Weld),
        new LineStyle("stars", "LineTextures/stars", "LinecapTextures/stars", "RoundedEnd_stars", false, LineJoins.Weld),
        new LineStyle("circles", "LineTextures/circles", "LinecapTextures/circles", "RoundedEnd_circles", false, LineJoins.Weld),
        new LineStyle("slingers", "LineTextures/slingers", "LinecapTextures/slingers", "RoundedEnd_slingers", false, LineJoins.Weld),
    };

    // Values of the scene object.
    public int numberOfSegmentsBetweenPoints = 5;
    /// <summary>
    /// Replaces the normal segment count in spline windows that touch a point moved by cornerRule,
    /// so a corner uses up the spline list faster.
    /// </summary>
    public int numberOfSegmentsBetweenPointsOnOptimizedCorner = 8;
    public int noOfPointsForSplineCalculation = 3;
    /// <summary>
    /// Multiplied by the line width: at width 8 the weld limit is 16.
    /// </summary>
    public float maxWeldDistanceAsFactorOfLineThickness = 2f;
    public float minLineSegmentLengthAsFactorOfThickness = 0.3f;
    public int minOptimizationAngle = 10;
    public int maxOptimizationAngle = 40;
    public LineJoins currentJoinType = LineJoins.Weld;
    /// <summary>The container that receives finished line objects.</summary>
    public Transform? parentTransform;

    private bool _eraserActivated;
    private Color _curColor = new(0, 0, 1, 1);
    private int _pointCounter;
    /// <summary>
    /// Index of the current line in the three lists below; -1 means that no line has been prepared
    /// since the last set-up.
    /// </summary>
    private int _lineCounter = -1;
    private readonly List<List<Vector3>> _linePoints = new();
    private readonly List<List<Vector3>> _splinePoints = new();
    private readonly List<LineRenderer?> _lines = new();
    /// <summary>
    /// Capacity in spline entries, not touch points: at 5 segments per point, 300 entries hold
    /// about 59 control points.
    /// </summary>
    private readonly int _maxNumberOffPointsPerLine = 300;
    private float _lineThickness;
    private int _lineThicknessPromilOffScreenHeight = 10;
    private int _lineThicknessRelativePercentage = 100;
    private readonly Dictionary<string, Texture2D?> _lineTextures = new();
    private readonly Dictionary<string, Texture2D?> _capTextures = new();
    private Texture2D? _currentLineTexture;
    private string _currentEndCap = "";
    private bool _useEndcap;
    /// <summary>
    /// The last two accepted control points, after any corner adjustment; lastPoint below also
    /// follows moves that were too short to be accepted.
    /// </summary>
    private Vector3 _prevPoint, _prevPrevPoint;
    private Vector3 lastPoint;
    private Vector3 _pointStartTouch;
    private int _sortingOrderStartTouch;
    /// <summary>
    /// Where the next spline window is written; it advances by one span per accepted point once
    /// three points exist.
    /// </summary>
    private int _splineStartIndex;
    private bool _busyWithDrawing, _startLineDrawn, _currentLineOrderSet;
    private bool _cornerIncreasedOnThisPoint, _cornerIncreasedOnPreviousPoint;
    private static bool _warmUpDone;
    private SceneObject? _currentLineObject;
    private readonly List<Vector3> _window = new();

    public string SortingLayer { get; set; } = DrawerMain.LayerBackground;

    /// <summary>
    /// The flag is static and outlives an instance, so a host reset has to clear it for the next
    /// set-up to warm up again.
    /// </summary>
    static LineDrawer() => Host.Resetting += () => _warmUpDone = false;

    /// <summary>
    /// Provisional width of 2% of the screen height, in force until InitDrawer calls SetThickness.
    /// </summary>
    protected override void Awake() => _lineThickness = 0.02f * Screen.Height;

    // ---- what the tests and the controls read ----

    public float LineThickness => _lineThickness;
    public Color CurrentLineColor => _curColor;
    public int LineCounter => _lineCounter;
    public int PointCounter => _pointCounter;
    public bool UseEndcap => _useEndcap;
    public string CurrentEndCap => _currentEndCap;
    public Texture2D? CurrentLineTexture => _currentLineTexture;
    /// <summary>The name of the style the next line is drawn in.</summary>
    public string CurrentStyleName { get; private set; } = "";
    /// <summary>The current (prepared or drawing) line, or null.</summary>
    public LineRenderer? CurrentLine => _lineCounter >= 0 && _lineCounter < _lines.Count ? _lines[_lineCounter] : null;
    public IReadOnlyList<Vector3> CurrentControlPoints =>
        _lineCounter >= 0 && _lineCounter < _linePoints.Count ? _linePoints[_lineCounter] : Array.Empty<Vector3>();
    public int MaxNumberOfPointsPerLine => _maxNumberOffPointsPerLine;

    // ---- IDrawer ----

    public void AppStart()
    {
        foreach (var s in Styles)
        {
            _lineTextures[s.Name] = loadTexture(s.LineTexture, TextureWrapMode.Repeat);
            _capTextures[s.Name] = loadTexture(s.CapTexture, TextureWrapMode.Clamp);
        }
        // Runs after the loading loop because it reads both dictionaries. The style is then chosen
        // before InitDrawer, so the first prepared line already gets its texture, cap and joins.
        foreach (var s in Styles) LineRenderer.RegisterEndCap(s.EndCap, _lineTextures[s.Name], _capTextures[s.Name]);
        selectStyle(Styles.First(s => s.Name == "glow"));
        InitDrawer();
    }

    private static Texture2D? loadTexture(string path, TextureWrapMode wrap)
    {
        var t = Resources.Load<Texture2D>(path);
        if (t != null) { t.WrapMode = wrap; t.FilterMode = FilterMode.Bilinear; }
        return t;
    }

    public void InitDrawer()
    {
        // Must come before the lists are cleared, since _lines holds the only references used to
        // destroy the renderers.
        destroyAllLines();
        _linePoints.Clear();
        _splinePoints.Clear();
        _lines.Clear();
        _pointCounter = 0;
        _lineCounter = -1;
        SetThickness();
        _busyWithDrawing = false;
        // The warm-up ends with a fresh set-up of its own, which prepares the line.
        if (!_warmUpDone) { warmUp(); return; }
        InitObject();
    }

    // Runs the whole stroke path a few times, so the first real stroke pays no first-use cost.
    private void warmUp()
    {
        InitObject();
        float halfW = (int)(Screen.Width / 2f), halfH = Screen.Height / 2f;
        for (int i = 0; i < 5; i++)
        {
            DrawBegin(new Vector3(10, halfW, 0), 10);
            DrawMove(new Vector3(halfH, halfW, 0));
            DrawMove(new Vector3(halfH, 10, 0));
            DrawEnd();
        }
        // Set before InitDrawer, which would otherwise call warmUp again without end. That second
        // set-up also destroys the lines drawn here.
        _warmUpDone = true;
        InitDrawer();
    }

    public void InitObject()
    {
        // A stroke still in progress is committed first, so preparing a new line does not abandon
        // it.
        if (_busyWithDrawing) DrawEnd();
        prepareLine();
        styleCurrentLine(_eraserActivated, recreate: false);
    }

    private void prepareLine()
    {
        _lineCounter++;
        _linePoints.Add(new List<Vector3>());
        // This sets capacity only; the list starts with Count 0. DrawMove and DrawEnd write to it
        // by index and test its Count, so it must hold entries by the time a stroke begins.
        var spline = new List<Vector3>(_maxNumberOffPointsPerLine);
        _splinePoints.Add(spline);
        // In the tool's own scene, not the active one: the tool starts while the loading scene is active, and
        // a line made there would go when that scene unloads, leaving the stroke undrawn.
        var line = LineRenderer.Create(LinePrefix + _lineCounter.ToString(CultureInfo.InvariantCulture), spline, _lineThickness,
            LineType.Continuous, currentJoinType, scene: SceneObject.Scene);
        // Keeps the prepared line's drawn range at index 0 until the stroke supplies points.
        line.DrawEnd = 0;
        _lines.Add(line);
        _currentLineObject = line.SceneObject;
    }

    public void ActivateDrawer()
    {
        if (!sameColor(_curColor, DrawerMain.CurrentColor)) ChangeColor();
    }

    /// <summary>
    /// Compares squared distance, so colours closer than about 0.00001 count as equal. One 8-bit
    /// step, about 0.004, is far above that.
    /// </summary>
    private static bool sameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public void ChangeColor()
    {
        _curColor = DrawerMain.CurrentColor;
        // While erasing, the new colour is only remembered and the line stays white;
        // styleCurrentLine applies it once the eraser is switched off.
        if (_lineCounter >= 0 && !_eraserActivated && CurrentLine is { } l) l.Color = (Color32)_curColor;
    }

    public void ClearObjects()
    {
        // At 0 only the first prepared line exists, so there is no finished stroke to remove.
        if (_lineCounter == 0) return;
        destroyAllLines();
        InitDrawer();
    }

    private void destroyAllLines()
    {
        LineRenderer.Destroy(_lines);
        _currentLineObject = null;
    }

    public void CancelCurrentDrawingAction()
    {
        // The reset must come first: with _busyWithDrawing still set, InitObject would call
        // DrawEnd and commit the stroke being dropped.
        resetStroke();
        LineRenderer.Destroy(CurrentLine);
        InitObject();
    }

    private void resetStroke()
    {
        _pointCounter = 0;
        _splineStartIndex = 0;
        _currentLineOrderSet = false;
        _busyWithDrawing = false;
        _startLineDrawn = false;
        _cornerIncreasedOnThisPoint = false;
        _cornerIncreasedOnPreviousPoint = false;
    }

    // ---- styles, width, eraser ----

    public bool EraserActivated
    {
        get => _eraserActivated;
        set
        {
            // Only a real change replaces the line. The mode is passed as an argument because the
            // field is updated afterwards.
            if (value && !_eraserActivated) styleCurrentLine(eraser: true, recreate: true);
            else if (!value && _eraserActivated) styleCurrentLine(eraser: false, recreate: true);
            _eraserActivated = value;
        }
    }

    public int LineThicknessPromilOffScreenHeight
    {
        set { _lineThicknessPromilOffScreenHeight = value; SetThickness(); }
    }

    public int LineThicknessRelativePercentage
    {
        set { _lineThicknessRelativePercentage = value; SetThickness(); }
    }

    /// <summary>Width = thousandths of 0.75 x the screen height, scaled by the percentage, rounded half to even.</summary>
    public void SetThickness()
    {
        // At a screen height of 1080 with the defaults: 10 / 1000 x 810 x 100 / 100 = 8.1, which
        // rounds to 8.
        float w = _lineThicknessPromilOffScreenHeight / 1000f * (Screen.Height * 0.75f) * _lineThicknessRelativePercentage / 100f;
        _lineThickness = MathF.Round(w, MidpointRounding.ToEven);
        // Skipped during InitDrawer, where the counter is -1; the line prepared afterwards picks
        // up the new width.
        if (_lineCounter >= 0) styleCurrentLine(_eraserActivated, recreate: false);
    }

    /// <summary>Chooses a style by its exact name; an unknown name keeps the style. The prepared line is replaced either way.</summary>
    public void SetMaterial(string materialName)
    {
        var style = Styles.FirstOrDefault(s => s.Name == materialName);
        if (style != null) selectStyle(style);
        styleCurrentLine(_eraserActivated, recreate: true);
    }

    private void selectStyle(LineStyle s)
    {
        _currentLineTexture = _lineTextures.GetValueOrDefault(s.Name);
        CurrentStyleName = s.Name;
        _currentEndCap = s.EndCap;
        _useEndcap = s.UseEndCap;
        currentJoinType = s.Joins;
    }

    /// <summary>
    /// These two style the current line without touching _eraserActivated, so the next InitObject
    /// goes back to the mode held in that flag.
    /// </summary>
    public void SetPropertiesOffCurrentLine(bool recreate) => styleCurrentLine(eraser: false, recreate);
    public void SetNextLineAsEraser(bool recreate) => styleCurrentLine(eraser: true, recreate);

    private void styleCurrentLine(bool eraser, bool recreate)
    {
        if (recreate)
        {
            // The prepared line is undrawn; a fresh one takes a new join mode.
            var old = CurrentLine;
            // The old line is captured beforehand because prepareLine advances _lineCounter, and
            // with it CurrentLine. The old slot stays in the lists, which keeps their indexes
            // aligned.
            prepareLine();
            LineRenderer.Destroy(old);
        }
        var line = CurrentLine;
        if (line == null) return;
        if (eraser)
        {
            line.Texture = _lineTextures.GetValueOrDefault("ThickLine");
            line.EndCap = EraserEndCap;
            line.Color = new Color32(255, 255, 255, 255);
        }
        else
        {
            line.Texture = _currentLineTexture;
            line.EndCap = _useEndcap ? _currentEndCap : null;
            line.Color = (Color32)_curColor;
        }
        line.TextureScale = 1f;
        line.Width = _lineThickness;
        // With the defaults this is 5 x 4 = 20, above the 16 segments that a corner window
        // rewrites.
        line.EndPointsUpdate = numberOfSegmentsBetweenPoints * (noOfPointsForSplineCalculation + 1);
        line.MaxWeldDistance = maxWeldDistanceAsFactorOfLineThickness * _lineThickness;
    }

    /// <summary>Shows or hides the finished lines.</summary>
    public void SetVisibility(bool isVisible) => parentTransform?.SceneObject.SetActive(isVisible);

    // ---- a stroke ----

    public void DrawBegin(Vector3 touchPosition, int sortingOrder)
    {
        // Only sound and start data are handled here; no point is placed until DrawMove or
        // DrawEnd, so a cancelled touch can still leave the line empty.
        SoundManager.Instance!.PlayDrawingToolSound(_eraserActivated ? SoundType.Erase : SoundType.Drawing);
        _pointStartTouch = touchPosition;
        _sortingOrderStartTouch = sortingOrder;
    }

    public void DrawMove(Vector3 point)
    {
        if (_lineCounter < 0 || _lineCounter >= _splinePoints.Count) return;
        int segs = numberOfSegmentsBetweenPoints;
        // Splits a long stroke before its spline list runs out. With 300 entries and 5 segments,
        // the first test trips at 59 points (295 > 290). The new line starts at the last accepted
        // point with the same sorting order, so the pieces meet and stack alike.
        if (_pointCounter * segs > _splinePoints[_lineCounter].Count - 2 * segs || !nextWriteFits())
        {
            DrawEnd();
            DrawBegin(_prevPoint, _sortingOrderStartTouch);
        }
        if (!_startLineDrawn) placeFirstPoint();

        // Volume follows the distance between successive moves: 6 pixels give 0.4, and 15 or more
        // give full volume. It is set before the length test, so short moves count too.
        SoundManager.Instance!.SetVolumeDrawingToolSound(Math.Clamp(Vector3.Distance(lastPoint, point) / 15f, 0f, 1f));
        lastPoint = point;

        if (!farEnough(point)) return;
        // Needs two earlier points to measure a turn. The adjusted point replaces the touch point
        // and becomes the base for the next distance and angle.
        if (_pointCounter >= 2) point = cornerRule(point);
        if (_lineCounter >= _linePoints.Count) return;

        var controls = _linePoints[_lineCounter];
        controls.Add(point);
        _prevPrevPoint = _prevPoint;
        _prevPoint = point;
        _pointCounter++;

        var line = CurrentLine;
        var spline = _splinePoints[_lineCounter];
        if (controls.Count < noOfPointsForSplineCalculation)
        {
            // Two points cannot fill a spline window yet, so they are drawn as a straight piece.
            for (int i = 0; i < _pointCounter && i < spline.Count; i++) spline[i] = controls[i];
            if (line != null) { line.DrawEnd = _pointCounter - 1; line.Draw(); }
        }
        else
        {
            int taken = Math.Min(noOfPointsForSplineCalculation, controls.Count);
            _window.Clear();
            for (int i = controls.Count - taken; i < controls.Count; i++) _window.Add(controls[i]);
            // A window spans the newest point and the one before it, so a corner at either calls
            // for the finer count.
            int s = _cornerIncreasedOnThisPoint || _cornerIncreasedOnPreviousPoint ? numberOfSegmentsBetweenPointsOnOptimizedCorner : segs;
            if (line != null)
            {
                // Successive windows overlap by one span. With 5 segments, the third point fills
                // entries 0 to 10 and the fourth 5 to 15, so the span between the second and third
                // points is redrawn now that its successor is known.
                line.MakeSpline(_window, (taken - 1) * s, _splineStartIndex);
                line.DrawEnd = Math.Min(_splineStartIndex + (taken - 1) * s, spline.Count - 1);
                line.Draw();
            }
            _splineStartIndex += s;
            // Shifts the corner mark by one point, so the finer count also covers the next window,
            // which still contains this corner.
            _cornerIncreasedOnPreviousPoint = _cornerIncreasedOnThisPoint;
            _cornerIncreasedOnThisPoint = false;
        }

        if (!_currentLineOrderSet && line != null)
        {
            line.SortingLayerName = DrawerMain.LayerBackground;
            line.SortingOrder = _sortingOrderStartTouch;
            _currentLineOrderSet = true;
        }
    }

    // The count test alone lets corner spans, which use more segments, run past the list; this tests the real end
    // of the next write (the newest window may use the corner count).
    private bool nextWriteFits()
    {
        if (_pointCounter + 1 < noOfPointsForSplineCalculation) return true;
        int s = Math.Max(numberOfSegmentsBetweenPoints, numberOfSegmentsBetweenPointsOnOptimizedCorner);
        // The last index of the next write must exist. With 300 entries and 8 segments, a start of
        // 283 ends at 299 and fits; 284 does not.
        return _splineStartIndex + (noOfPointsForSplineCalculation - 1) * s < _splinePoints[_lineCounter].Count;
    }

    private bool farEnough(Vector3 p)
    {
        float dx = p.X - _prevPoint.X, dy = p.Y - _prevPoint.Y;
        // Filters jitter by distance in X and Y only: at width 8 a point must lie more than 2.4
        // pixels from the last accepted one.
        return MathF.Sqrt(dx * dx + dy * dy) > _lineThickness * minLineSegmentLengthAsFactorOfThickness;
    }

    /// <summary>
    /// A sharp turn (but not a near reversal) becomes a turn of exactly 180 - max degrees with a short leg,
    /// so a thick line does not fold over itself at the corner.
    /// </summary>
    internal Vector3 cornerRule(Vector3 p)
    {
        var a = _prevPrevPoint; var b = _prevPoint;
        var v = p - b;
        var u = b - a;
        // Direction change from the previous leg to the new one, brought into 0 to 360 degrees;
        // 180 is a full reversal.
        float z = (MathF.Atan2(v.Y, v.X) - MathF.Atan2(u.Y, u.X)) * 180f / MathF.PI;
        z = ((z % 360f) + 360f) % 360f;
        float target;
        // With limits 10 and 40 the bands are 190 to 220 and 140 to 170, ends excluded. A turn of
        // 150 becomes 140, so the new leg is rotated by -10 degrees; 175 is a near reversal and
        // passes unchanged.
        if (minOptimizationAngle + 180 < z && z < maxOptimizationAngle + 180) target = maxOptimizationAngle + 180;
        else if (180 - maxOptimizationAngle < z && z < 180 - minOptimizationAngle) target = 180 - maxOptimizationAngle;
        else return p;
        _cornerIncreasedOnThisPoint = true;
        float turn = (target - z) * MathF.PI / 180f;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        var r = new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
        float len = r.Length();
        // Sets the leg to 0.8 of the line width, 8 pixels at width 10. A zero-length leg is left
        // alone to avoid dividing by zero.
        if (len > 0) r *= 0.8f * _lineThickness / len;
        return b + r;
    }

    private void placeFirstPoint()
    {
        if (_busyWithDrawing) DrawEnd();
        _busyWithDrawing = true;
        _currentLineObject = CurrentLine?.SceneObject;
        // Stored as control point 0, so the stroke starts at the touch itself and not at the first
        // move.
        if (_lineCounter >= 0 && _lineCounter < _linePoints.Count) _linePoints[_lineCounter].Add(_pointStartTouch);
        _prevPoint = lastPoint = _pointStartTouch;
        _pointCounter++;
        if (_currentLineObject != null)
            DrawerMain.addToUndoStack(new UndoStackObject(_currentLineObject, UndoAction.CreateObject), true);
        _startLineDrawn = true;
    }

    public void DrawEnd()
    {
        SoundManager.Instance!.StopDrawingToolSound();
        // Without any move the first point is still missing; placing it here gives a tap its undo
        // entry as well.
        if (!_startLineDrawn) placeFirstPoint();
        var line = CurrentLine;
        if (_pointCounter < 2 && line != null && _lineCounter < _splinePoints.Count)
        {
            // A tap: two points a hair apart, so the caps show as a dot.
            var spline = _splinePoints[_lineCounter];
            spline[0] = _pointStartTouch + new Vector3(-0.001f, 0, 0);
            spline[1] = _pointStartTouch;
            line.DrawEnd = 1;
            // Styles that draw strokes without caps still need one here, because the dot consists
            // of its caps. The eraser already has its own.
            if (!_useEndcap && !_eraserActivated) line.EndCap = _currentEndCap;
            line.Draw();
            line.SortingLayerName = DrawerMain.LayerBackground;
            line.SortingOrder = _sortingOrderStartTouch;
        }
        if (_currentLineObject is { IsDestroyed: false } obj && parentTransform != null)
        {
            // Only committed lines enter the container, so SetVisibility does not affect the
            // prepared one.
            obj.Transform.SetParent(parentTransform, worldPositionStays: true);
            obj.Tag = LineObjectTag;
        }
        // Must precede InitObject, which calls DrawEnd while _busyWithDrawing is set; in the other
        // order the two would call each other endlessly.
        resetStroke();
        InitObject();
    }
}
