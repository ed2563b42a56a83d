using System.Numerics;
using Engine;
using Settings;
using WendleTools;

/// <summary>
/// The tool half of the fill: a tap recolours the fill object that owns the tapped area, or fills a new area into a new
/// fill object; it keeps the owner map, raises the counting events and tells the eye dropper what colour lies where.
/// </summary>
public partial class FillDrawer : IDrawer
{
    public const int MIN_FILL_AREA_SIZE_FOR_RESIZING = 400;
    public const int TRESHOLD_SIZE_FOR_DETECTING_SMALL_AREAS_WHILE_TESTING = 5;
    /// <summary>The owner map holds 16-bit ids; index 0 means no owner.</summary>
    public const int MaxFillObjects = short.MaxValue;

    /// <summary>Parent of every fill object: local units are canvas pixels from the canvas centre.</summary>
    public SceneObject? fillObjectParent;
    /// <summary>Makes a fill object under the given parent.</summary>
    public Func<Transform, fillArea>? fillObjectTemplate;

    private static FillDrawer? _live;
    private static EyeDropper eyeDropper => EyeDropper.Instance!;
    private Vector3 _touchPosition;
    private int _sortingOrder;
    private int _objectWidth, _objectHeight;
    private readonly Color _highlightColor = new(1, 0, 0, 1);

    private List<fillArea?> _fillObjects = new() { null };
    private FloodFillEffectModel? _currentEffect;
    private FloodFillPatternModel? _currentPattern;
    private int indexDefaultFloodfillEffect, indexDefaultFloodfillPattern;
    private readonly FloodFillEffectModel _emptyFloodFillEffectModel = new("", FloodfillGradientType.none, false, 0, 0, 0, 0, 0);
    private readonly FloodFillPatternModel _emptyFloodFillPatternSettings = new(FloodFillPatternType.none, 0, 0, false);

    public string SortingLayer { get; set; } = DrawerMain.LayerBackground;
    public bool EraserActivated { get; set; }
    /// <summary>Index = fill-object id; index 0 always holds nothing.</summary>
    public List<fillArea?> fillObjects { get => _fillObjects; set => _fillObjects = value; }
    public FloodFillEffectModel CurrentFloodFillEffectValues { get => _currentEffect ??= _emptyFloodFillEffectModel; set => _currentEffect = value; }
    public FloodFillPatternModel CurrentFloodFillPatternValues { get => _currentPattern ??= _emptyFloodFillPatternSettings; set => _currentPattern = value; }
    public int IndexDefaultFloodfillEffect => indexDefaultFloodfillEffect;
    public int IndexDefaultFloodfillPattern => indexDefaultFloodfillPattern;

    /// <summary>The live instance, without making one.</summary>
    public static FillDrawer? Live => _live is { IsDestroyed: false } ? _live : null;

    protected override void Awake() => _live = this;

    // A fresh engine state is a new run: the last run's canvas arrays and listeners go with it.
    static FillDrawer() => Host.Resetting += ResetStatics;

    private static void ResetStatics()
    {
        _live = null;
        OnNewAreaFill = null;
        OnAreaErase = null;
        CanvasFill.Forget();
        CountingFill.Forget();
    }

    protected override void OnDestroy()
    {
        if (_live == this) _live = null;
        DrawerMain.OnClearColoringPage -= setDefaultSettings;
        base.OnDestroy();
    }

    // ---- IDrawer ----

    public void AppStart()
    {
        _live = this;
        InitDrawer();
        DrawerMain.OnClearColoringPage -= setDefaultSettings;
        DrawerMain.OnClearColoringPage += setDefaultSettings;
        setDefaultSettings();
    }

    private void InitDrawer() => _fillObjects = new List<fillArea?> { null };

    public void InitObject() { }
    public void ActivateDrawer() { }
    public void CancelCurrentDrawingAction() { }
    public void ChangeColor() { }

    public void ClearObjects()
    {
        // A destroyed object empties its slot: the list it leaves is not the one being walked.
        var areas = _fillObjects;
        _fillObjects = new List<fillArea?> { null };
        foreach (var area in areas)
            if (area != null && !area.IsDestroyed) SceneObject.DestroyImmediate(area.SceneObject);
    }

    public void DrawBegin(Vector3 touchPositionIn, int sortingOrderIn)
    {
        _touchPosition = touchPositionIn;
        _sortingOrder = sortingOrderIn;
    }

    public void DrawMove(Vector3 touchPositionIn) => _touchPosition = touchPositionIn;

    public void DrawEnd() => fill(_touchPosition);

    // ---- defaults ----

    /// <summary>The default effect and pattern from the remote settings; indices outside the tables fall back to the first entry.</summary>
    public void setDefaultSettings()
    {
        var s = RemoteSettings.settings;
        var effects = SettingsTheme.FillEffects;
        var scenarios = SettingsTheme.FillPatterns;
        int effect = (int)s.defaultFillEffectIndex, pattern = (int)s.defaultFillPatternIndex, scenario = (int)s.patternScenario;
        if (scenario < 0 || scenario >= scenarios.Count) scenario = 0;
        if (effect < 0 || effect >= effects.Count) effect = 0;
        var patterns = scenarios.Count > 0 ? scenarios[scenario] : new List<FloodFillPatternModel>();
        if (pattern < 0 || pattern >= patterns.Count) pattern = 0;
        indexDefaultFloodfillEffect = effect;
        indexDefaultFloodfillPattern = pattern;
        if (effects.Count > 0) CurrentFloodFillEffectValues = effects[effect];
        if (patterns.Count > 0) CurrentFloodFillPatternValues = patterns[pattern];
    }

    /// <summary>Resets the arrays for the drawing on the canvas, keeping a saved drawing's markers.</summary>
    public void ResetFillArraysForCurrentPage()
    {
        var coloring = Coloring.Instance!;
        // Nothing to reset before a page is open.
        if (coloring.CurrentDrawing is not { } drawing) return;
        int W = drawing.DrawingSizeInt.X, H = drawing.DrawingSizeInt.Y;
        var mask = coloring.BoolReadingColor.Length == W * H ? coloring.BoolReadingColor : null;
        var record = drawing.CurrentDrawinSaveData;
        var saved = drawing.ColoringPage?.IsSavedDrawing == true ? record.AreasMarkedAsColoredPixelIDs : null;
        int minY = (int)CanvasBackground.Instance!.DeviceMaxDrawingViewPortScreenSpaceCorners[0].Y;
        record.AreasMarkedAsColoredPixelIDs = ResetFillArrays(W, H, mask, saved, minY);
    }

    // ---- the fill action ----

    private void fill(Vector3 touch)
    {
        SoundManager.Instance!.PlayEffect(EraserActivated ? SoundType.EraseTap : SoundType.FloodFill);
        var coloring = Coloring.Instance!;
        var owner = fillObjectIDForPixel;
        var blocked = boolProcessColor;
        var border = isCanvasBorderPixel;
        // The arrays exist once a page with line art was loaded; a blank sheet has none.
        if (owner == null || blocked == null || border == null) return;

        int W = _canvasWidth, H = _canvasHeight;
        var px = coloring.getPositionOnCanvasFromScreenPosition(touch);
        int x = px.X, y = px.Y;
        long p = (long)y * W + x;
        if (x >= W || x < 0 || y < 0 || y >= H || p < 1 || p > (long)W * H - 1 || y == H - 1 || y == 0 || border[p]) return;

        int tp = SeekStartPixel((int)p);
        if (owner[tp] > 0)
        {
            var area = owner[tp] < _fillObjects.Count ? _fillObjects[owner[tp]] : null;
            if (area != null && !area.IsDestroyed)
            {
                if (area.FillObjectColors == null) return;
                var focal = area.GetFocalPointInFillAreaBasesOnTouchPosition(new Vector2(touch.X, touch.Y));
                if (EraserActivated)
                    area.updateGradient(focal, Color.White, _sortingOrder, _emptyFloodFillEffectModel, _emptyFloodFillPatternSettings, false);
                else
                    area.updateGradient(focal, DrawerMain.CurrentColor, _sortingOrder, CurrentFloodFillEffectValues, CurrentFloodFillPatternValues, false);
                return;
            }
            // Its creation was undone: forget every filled pixel, so the area can be filled anew.
            if (blocked[tp]) initProcessColor(false);
        }
        if (blocked[tp]) return;

        if (_fillObjects.Count > MaxFillObjects)
        {
            Log.Warning("FillDrawer: the page holds " + MaxFillObjects + " fill objects; clear it to fill more.");
            return;
        }
        var newArea = addNewFillObject();
        short id = newArea.fillObjectID;

        int minX = x, maxX = x, minY = y, maxY = y;
        int marker = calculateFillArea(tp, ref minX, ref maxX, ref minY, ref maxY);

        int minX2 = minX >= 3 ? minX - 2 : minX;
        int minY2 = minY >= 3 ? minY - 2 : minY;
        int maxX2 = maxX < W - 2 ? maxX + 2 : maxX;
        int maxY2 = maxY < H - 2 ? maxY + 2 : maxY;
        _objectWidth = maxX2 - minX2 + 1;
        _objectHeight = maxY2 - minY2 + 1;
        int f = _objectWidth >= MIN_FILL_AREA_SIZE_FOR_RESIZING && _objectHeight >= MIN_FILL_AREA_SIZE_FOR_RESIZING ? 2 : 1;
        int texW = (_objectWidth + f - 1) / f, texH = (_objectHeight + f - 1) / f;

        newArea.Transform.LocalPosition = new Vector3(minX2 + f * texW / 2f - W / 2f, minY2 + f * texH / 2f - H / 2f, 0);
        var blockMask = CanvasFill.CreateBlockMask(minX2, minY2, _objectWidth, _objectHeight, f, id);

        var colorBefore = eyeDropper.GetColorForPositionOnCanvas(new Vector2Int(x, y));
        newArea.SetInitialSprite(texW, texH, blockMask, id, colorBefore, f);
        var focalPoint = newArea.GetFocalPointInFillAreaBasesOnTouchPosition(new Vector2(touch.X, touch.Y));
        bool countable = (long)(maxX - minX + 1) * (maxY - minY + 1) > AreaCounter.MIN_AREA_SIZE_FOR_COUNTING;

        var action = currentFillActionPixelsToBeColored!;
        if (EraserActivated)
        {
            bool colouredBefore = false;
            if (marker >= 1 && countable)
            {
                RaiseAreaErase();
                MarkPixelAsIDForArea(marker, false);
                colouredBefore = true;
            }
            newArea.SetInitialGradient(focalPoint, countable, tp, colouredBefore, Color.White, _emptyFloodFillEffectModel, _emptyFloodFillPatternSettings, SortingLayer, _sortingOrder);
            eyeDropper.RegisterColorOnPixels(action, minX2, maxX2, minY2, maxY2, Color.White);
        }
        else
        {
            bool colouredBefore = true;
            if (marker == 0 && countable)
            {
                RaiseNewAreaFill();
                MarkPixelAsIDForArea(tp, true);
                colouredBefore = false;
                marker = tp;
            }
            newArea.SetInitialGradient(focalPoint, countable, marker, colouredBefore, DrawerMain.CurrentColor, CurrentFloodFillEffectValues, CurrentFloodFillPatternValues, SortingLayer, _sortingOrder);
            eyeDropper.RegisterColorOnPixels(action, minX2, maxX2, minY2, maxY2, DrawerMain.CurrentColor);
        }
        CanvasFill.ClearCurrentFillActionPixels();
        Analytics.AnalyticsHandler.logAreaFilled();
    }

    /// <summary>A destroyed fill object leaves its slot empty; its id stays taken, as the owner map may still name it.</summary>
    internal void ForgetFillObject(fillArea area)
    {
        int id = area.fillObjectID;
        if (id > 0 && id < _fillObjects.Count && _fillObjects[id] == area) _fillObjects[id] = null;
    }

    private fillArea addNewFillObject()
    {
        var parent = fillObjectParent?.Transform ?? Transform;
        var area = fillObjectTemplate != null ? fillObjectTemplate(parent) : fillArea.CreateFromTemplate(parent, DefaultLiveMaterial);
        _fillObjects.Add(area);
        int id = _fillObjects.Count - 1;
        area.fillObjectID = (short)id;
        area.SceneObject.Name = "fillObject_" + id;
        area.SceneObject.Tag = "FillObject";
        return area;
    }

    private static Material? _defaultLiveMaterial;
    /// <summary>The material a fill shows after its reveal: its baked texture as it is.</summary>
    public static Material DefaultLiveMaterial => _defaultLiveMaterial ??= new Material(Shader.Default) { Name = "FillLive" };
}
