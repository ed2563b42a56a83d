using System.Numerics;
using Analytics;
using Engine;
using Engine.UI;
using WendleTools;
using WendlesGUI;
using static WindowManager;

/// <summary>
/// Turns touches on the canvas into drawing actions (the touch handling is <see cref="DrawingTouchHandling"/>) and
/// drives the active tool. It owns the current colour, the tool mode, the undo stack, the canvas flags, the
/// per-layer stacking counters and the canvas events, and it clears the canvas.
/// </summary>
public partial class DrawerMain : Singleton<DrawerMain>
{
    public const int PART_OF_SCREENHEIGHT_USED_FOR_DRAG_SHORT = 80;
    public const int PART_OF_SCREENHEIGHT_USED_FOR_DRAG_LONG = 10;
    public const float TRESHOLD_TIME_MULTITOUCH = 0.3f;

    public const string LayerBackground = "Background";
    public const string LayerStamps = "Stamps";
    public const string LayerText = "Text";

    public delegate void DrawingModeChange(DrawingModes mode);
    public delegate void DrawInputEnabled();

    public static event DrawingModeChange? OnDrawingModeChange;
    public static event DrawInputEnabled? OnDrawInputEnabled;
    public static event Action? OnMultiFingerInputStarted;
    public static event Action? OnSingleFingerDragStarted;
    public static event Action? OnDrawingStarted;
    public static event Action? OnColorChange;
    public static event Action? OnUndoDrawingAction;
    public static event Action? OnAddToUndoStack;
    public static event Action? OnClearColoringPage;
    public static event Action? OnChangeDrawingTool;
    public static event Action? OnFingerUpAfterDrawing;

    /// <summary>The shared result list of the interface hit test, made once.</summary>
    internal static readonly List<RaycastResult> RaycastResults = new();

    private static DrawerMain? _live;
    private static Color _currentColor = Color.White;
    private static bool _drawingEnabled;
    private static bool _isCanvasClear = true;
    private static bool _isSaveNecessary;
    private static DrawingModes _activeDrawingMode;

    // A fresh engine state is a new run: the canvas's colour, flags, mode and listeners go with the old one.
    static DrawerMain() => Host.Resetting += ResetStatics;

    private static void ResetStatics()
    {
        OnDrawingModeChange = null; OnDrawInputEnabled = null; OnMultiFingerInputStarted = null;
        OnSingleFingerDragStarted = null; OnDrawingStarted = null; OnColorChange = null; OnUndoDrawingAction = null;
        OnAddToUndoStack = null; OnClearColoringPage = null; OnChangeDrawingTool = null; OnFingerUpAfterDrawing = null;
        _live = null;
        _currentColor = Color.White;
        _drawingEnabled = false;
        _isCanvasClear = true;
        _isSaveNecessary = false;
        _activeDrawingMode = DrawingModes.line;
    }

    // The four canvas tools, set in the scene, and the same tools seen as drawers.
    public Component? lineDrawer, stampDrawer, fillDrawer, textDrawer;
    /// <summary>The object that shows the picture of a loaded drawing; clearing hides it.</summary>
    public SceneObject? loadedDrawingObject;

    private IDrawer? _drawerLine, _drawerStamp, _drawerFill;
    public IDrawer? _drawerText { get; set; }
    private IDrawer? _activeDrawer;
    private DrawingTouchHandling _touch = null!;

    /// <summary>The stacking number the next object of a layer gets from the line, fill and mandala tools.</summary>
    public Dictionary<string, int> SortingOrder { get; set; } = new();
    public bool IsStampMotherTouched { internal get; set; }
    public bool IsTextMotherTouched { internal get; set; }
    public float MinimumDragDistance { get; internal set; }

    /// <summary>The colour the tools draw with; changed only through <see cref="ChangeCurColor(Color)"/>.</summary>
    public static Color CurrentColor => _currentColor;

    /// <summary>Input is handled only while true; turning it on raises <see cref="OnDrawInputEnabled"/>.</summary>
    public static bool DrawingEnabled
    {
        get => _drawingEnabled;
        set
        {
            _drawingEnabled = value;
            if (value) OnDrawInputEnabled?.Invoke();
        }
    }

    /// <summary>The canvas holds no user change since the last clear.</summary>
    public static bool IsCanvasClear { get => _isCanvasClear; set => _isCanvasClear = value; }

    /// <summary>The drawing changed since it was last saved or loaded.</summary>
    public static bool IsSaveNecessary { get => _isSaveNecessary; set => _isSaveNecessary = value; }

    /// <summary>The active tool mode; setting it raises <see cref="OnDrawingModeChange"/>, also when unchanged.</summary>
    public static DrawingModes ActiveDrawingMode
    {
        get => _activeDrawingMode;
        set
        {
            _activeDrawingMode = value;
            OnDrawingModeChange?.Invoke(value);
        }
    }

    /// <summary>The live instance, without making one.</summary>
    public static DrawerMain? Live => _live is { IsDestroyed: false } ? _live : null;

    internal IDrawer? ActiveDrawer => _activeDrawer;
    internal IDrawer? FillTool => _drawerFill;
    internal IDrawer? LineTool => _drawerLine;
    internal IDrawer? StampTool => _drawerStamp;
    internal bool IsIdle => _touch.IsIdle;
    internal bool IsDrawingState => _touch.IsDrawingState;
    internal bool IsPanningState => _touch.IsPanningState;
    internal bool IsPinchingState => _touch.IsPinchingState;

    protected override void Awake()
    {
        _live = this;
        _isCanvasClear = true;
        _isSaveNecessary = false;
        _drawingEnabled = false;
        SortingOrder = new Dictionary<string, int>();
        UndoStack = new Stack<UndoStackObject>();
        _touch = new DrawingTouchHandling(this);
        bindTools();
    }

    private void bindTools()
    {
        _drawerLine = lineDrawer as IDrawer;
        if (_drawerLine != null) _drawerLine.SortingLayer = LayerBackground;
        _drawerStamp = stampDrawer as IDrawer;
        if (_drawerStamp != null) _drawerStamp.SortingLayer = LayerStamps;
        _drawerFill = fillDrawer as IDrawer;
        if (_drawerFill != null) _drawerFill.SortingLayer = LayerBackground;
        _drawerText = textDrawer as IDrawer;
        if (_drawerText != null) _drawerText.SortingLayer = LayerText;
    }

    protected override void Start()
    {
        RaycastResults.Clear();
        MinimumDragDistance = Screen.Height / (float)PART_OF_SCREENHEIGHT_USED_FOR_DRAG_SHORT;
        _drawerFill?.AppStart();
        _drawerStamp?.AppStart();
        _drawerLine?.AppStart();
        _drawerText?.AppStart();
        OnAfterScreenChangeAnimation += handleAfterScreenChangeAnimation;
    }

    protected override void OnDestroy()
    {
        OnAfterScreenChangeAnimation -= handleAfterScreenChangeAnimation;
        if (_live == this) _live = null;
        base.OnDestroy();
    }

    protected override void Update() => _touch.Step();

    /// <summary>The canvas or the mandala creator screen is active.</summary>
    internal static bool IsDrawingScreenActive => ActiveScreenIs(ScreenType.canvas) || ActiveScreenIs(ScreenType.MandalCreator);

    private static bool ActiveScreenIs(ScreenType screen) => WindowManager.Instance!.ActiveScreen == screen;

    /// <summary>The pointer is below the drawing viewport, over the bottom controls.</summary>
    internal static bool PointerOverBottomGui(Vector3 pointer) =>
        pointer.Y < CanvasBackground.Instance!.DeviceMaxDrawingViewPortScreenSpaceCorners[0].Y;

    /// <summary>True when the topmost interface element under the pointer lies on the layer "UI".</summary>
    public static bool RaycastGameUI()
    {
        var p = Input.MousePosition;
        var screen = new Vector2(p.X, p.Y);
        // The shell's bars and popups are drawn over the canvas; a canvas built without the shell has none.
        if (ColoringBook.ShellFrame.Live is { } shell && shell.TakesTouchAt(screen)) return true;
        var top = topmostInterfaceObject(screen);
        return top != null && top.Layer == (int)CameraControl.Layer.UI;
    }

    private static SceneObject? topmostInterfaceObject(Vector2 screen)
    {
        RaycastResults.Clear();
        EventSystem.RaycastAll(screen, RaycastResults);
        return RaycastResults.Count > 0 ? RaycastResults[0].Object : null;
    }

    // ---- tool modes ----

    public static void ChangeDrawingModeToFill(bool on) => Instance!.changeMode(on, DrawingModes.fill);
    public static void ChangeDrawingModeToStamp(bool on) => Instance!.changeMode(on, DrawingModes.stamp);
    public static void ChangeDrawingModeToText(bool on) => Instance!.changeMode(on, DrawingModes.text);
    public static void ChangeDrawingModeToLine(bool on) => Instance!.changeMode(on, DrawingModes.line);
    public static void ChangeDrawingModeToMandalaCreator(bool on) => Instance!.changeMode(on, DrawingModes.erase);

    private static void endStampEditing() => StampManager.DeactivateStampEditMode(false, true);
    private static void endTextEditing() => TextManager.DeactivateTextEditMode(false, true);
    private static void pressButton(InputKeyManager.Buttons button) => InputKeyManager.Instance!.UserPressedButton(button);

    private void changeMode(bool on, DrawingModes mode)
    {
        if (!on) return;
        switch (mode)
        {
            case DrawingModes.fill:
                endStampEditing();
                endTextEditing();
                ActiveDrawingMode = DrawingModes.fill;
                activate(_drawerFill);
                pressButton(InputKeyManager.Buttons.FillSettingsSetVisible);
                break;
            case DrawingModes.stamp:
                endTextEditing();
                ActiveDrawingMode = DrawingModes.stamp;
                activate(_drawerStamp);
                break;
            case DrawingModes.text:
                endStampEditing();
                ActiveDrawingMode = DrawingModes.text;
                activate(_drawerText);
                pressButton(InputKeyManager.Buttons.FillSettingsSetInVisible);
                WendlesDebug.Log("[][][] change drawing mode leads to punch animation");
                break;
            case DrawingModes.line:
                endTextEditing();
                endStampEditing();
                ActiveDrawingMode = DrawingModes.line;
                activate(_drawerLine);
                OnColorChange?.Invoke();
                pressButton(InputKeyManager.Buttons.FillSettingsSetInVisible);
                break;
            case DrawingModes.erase:
                var tool = MandalaCreator.Instance!.ActiveCreatorDrawingTool;
                if (tool == null) return;
                ActiveDrawingMode = DrawingModes.erase;
                activate(tool);
                break;
        }
        OnChangeDrawingTool?.Invoke();
    }

    private void activate(IDrawer? tool)
    {
        _activeDrawer = tool;
        tool?.ActivateDrawer();
    }

    // ---- colour ----

    /// <summary>Sets the current colour unless it equals the current one.</summary>
    public static void ChangeCurColor(Color color)
    {
        var c = _currentColor;
        float d = (c.R - color.R) * (c.R - color.R) + (c.G - color.G) * (c.G - color.G)
            + (c.B - color.B) * (c.B - color.B) + (c.A - color.A) * (c.A - color.A);
        if (d < 1e-10f) return;
        setColor(color);
    }

    /// <summary>Takes the colour of the object's image, without the equality test.</summary>
    public static void ChangeCurColor(SceneObject obj)
    {
        var image = obj.GetComponent<Image>();
        if (image == null) return;
        setColor(image.Color);
    }

    private static void setColor(Color color)
    {
        _currentColor = color;
        // No tool is active until the first page picks one: the colour is kept for it.
        Instance!._activeDrawer?.ChangeColor();
        OnColorChange?.Invoke();
    }

    // ---- clearing ----

    /// <summary>Asks the user to confirm clearing; nothing on a clear canvas.</summary>
    public static void askClear()
    {
        if (IsCanvasClear) return;
        endStampEditing();
        endTextEditing();
        PopupManager.Instance!.OpenPopup(PopupType.ClearDrawing, null, BtnConfirmedClearTheCanvas);
    }

    public static void BtnConfirmedClearTheCanvas()
    {
        ClearCanvas();
        ZoomController.Instance!.ZoomOut();
        // A blank sheet has no barrier mask, so no fill state to rebuild.
        bool blank = Coloring.Instance!.CurrentDrawing?.ColoringPage?.IsClearColoringPage ?? true;
        if (ActiveScreenIs(ScreenType.canvas) && !blank)
        {
            var fill = FillDrawer.Instance!;
            fill.ResetFillArraysForCurrentPage();
            fill.initProcessColor(true);
        }
    }

    public static void ClearCanvas()
    {
        WendlesDebug.Log("DrawerMain: Clear Canvas");
        var drawer = Instance!;
        drawer.ClearObjects();
        drawer.loadedDrawingObject?.SetActive(false);
        StampManager.Instance!.ResetStampSpawnGrid();
        OnClearColoringPage?.Invoke();
    }

    /// <summary>The clearing core: every tool's objects, the undo stack, the counters and the flags.</summary>
    public void ClearObjects()
    {
        _drawerFill?.ClearObjects();
        _drawerLine?.ClearObjects();
        _drawerStamp?.ClearObjects();
        _drawerText?.ClearObjects();
        MandalaCreator.Instance!.ClearObjects();
        clearUndoStack();
        SortingOrder[LayerBackground] = 0;
        SortingOrder[LayerStamps] = 0;
        IsCanvasClear = true;
        IsSaveNecessary = false;
    }

    /// <summary>Leaving a page for the index clears it once the screen animation has ended, unless a save runs.</summary>
    private static void handleAfterScreenChangeAnimation(ScreenName from, ScreenName to)
    {
        if ((from is ScreenName.Mystery or ScreenName.EmptyColoringPage or ScreenName.NormalColoring) && to == ScreenName.Index && !SaveLoad.BusySaving)
            ClearCanvas();
    }

    internal static void RaiseUndoDrawingAction() => OnUndoDrawingAction?.Invoke();
    internal static void RaiseAddToUndoStack() => OnAddToUndoStack?.Invoke();
    internal static void RaiseMultiFingerInputStarted() => OnMultiFingerInputStarted?.Invoke();
    internal static void RaiseSingleFingerDragStarted() => OnSingleFingerDragStarted?.Invoke();
    internal static void RaiseDrawingStarted() => OnDrawingStarted?.Invoke();
    internal static void RaiseFingerUpAfterDrawing() => OnFingerUpAfterDrawing?.Invoke();

    /// <summary>The line tool's use is marked in the analytics record of the colouring.</summary>
    internal static void LineToolUsed() => AnalyticsHandler.SetLineToolUsed(true);
}
