using System.Numerics;
using Engine;
using Engine.UI;
using WendleTools;
using WendlesGUI;

/// <summary>
/// Turns touches on the canvas into drawing actions: each frame it decides whether the touch is a tap, a stroke,
/// a one-finger pan, a pinch or an eye-dropper pick, and drives the active tool, the zoom, the stamp and text
/// managers and the eye dropper. It owns the current colour, the tool mode, the undo stack, the canvas flags,
/// the per-layer stacking counters and the canvas events, and it clears the canvas.
/// </summary>
public partial class DrawerMain : Singleton<DrawerMain>
{
    static DrawerMain() => Host.Resetting += ResetStaticsForTests;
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

    // The four canvas tools, set in the scene, and the same tools seen as drawers.
    public Component? lineDrawer, stampDrawer, fillDrawer, textDrawer;
    /// <summary>The object that shows the picture of a loaded drawing; clearing hides it.</summary>
    public SceneObject? loadedDrawingObject;

    private IDrawer? _drawerLine, _drawerStamp, _drawerFill;
    public IDrawer? _drawerText { get; set; }

    private IDrawer? _activeDrawer;
    private bool _handlingSingleFingerDrawing;
    private bool _handlingSingleFingerDrag;
    private bool _handlingMultipleFingerInput;
    private bool _isBeginFired;
    private bool _isDrawingBusy;
    private bool _isBeginDrawn;
    private bool _isDraggingBusy;
    private bool _isFingerIsSwipingOnBottomGUI;
    private Vector3 _touchBeginPosition;
    private float _momentFirstTouch;
    private float _timeStartDrawing;
    private float _timeEndTouch;
    private float _timeSinceEndTouch;
    private float _drawingDistance;

    /// <summary>The stacking number the next object of a layer gets from the line, fill and mandala tools.</summary>
    public Dictionary<string, int> SortingOrder { get; set; } = new();
    public bool IsStampMotherTouched { private get; set; }
    public bool IsTextMotherTouched { private get; set; }
    public float MinimumDragDistance { get; private set; }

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
    internal bool IsIdle => !_handlingSingleFingerDrawing && !_handlingSingleFingerDrag && !_handlingMultipleFingerInput;
    internal bool IsDrawingState => _handlingSingleFingerDrawing;
    internal bool IsPanningState => _handlingSingleFingerDrag;
    internal bool IsPinchingState => _handlingMultipleFingerInput;

    protected override void Awake()
    {
        _live = this;
        _isCanvasClear = true;
        _isSaveNecessary = false;
        _drawingEnabled = false;
        SortingOrder = new Dictionary<string, int>();
        UndoStack = new Stack<UndoStackObject>();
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
        DrawerHooks.RegisterAfterScreenChangeAnimation(handleAfterScreenChangeAnimation);
    }

    protected override void OnDestroy()
    {
        if (_live == this) _live = null;
        base.OnDestroy();
    }

    // ---- per-frame step ----

    private static float Now => Time.RealtimeSinceStartup;

    private static bool isScreenTouched() =>
        Input.TouchCount > 0 || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0);

    private static Vector3 fingerPosition()
    {
        if (Input.TouchCount > 0) return new Vector3(Input.GetTouch(0).Position, 0);
        return Input.MousePosition;
    }

    private static Vector3 touchPosition(int i) => new(Input.GetTouch(i).Position, 0);

    private static bool pointerOverBottomGui()
    {
        var bg = CanvasBackground.Instance;
        if (bg == null) return false;
        return fingerPosition().Y < bg.DeviceMaxDrawingViewPortScreenSpaceCorners[0].Y;
    }

    protected override void Update()
    {
        if (!DrawerHooks.IsDrawingScreenActive() || DrawerHooks.IsLegacyPopupOpen()
            || Coloring.BusyLoadingCanvasScreen || (Coloring.Instance?.BusyImportingColoringPage ?? false)
            || !DrawingEnabled || DrawerHooks.IsRotateResizeHandleHeld())
        {
            // A touch cut off here never sees its lift: drop it, so its start cannot leak into the next touch.
            if (!IsIdle || _isBeginFired || _isBeginDrawn) abandonInterruptedTouch();
            return;
        }

        bool touched = isScreenTouched();
        if (IsIdle && touched && (pointerOverBottomGui() || RaycastGameUI())) return;

        var zoom = ZoomController.Instance;
        if (_handlingSingleFingerDrag)
        {
            if (pointerOverBottomGui())
            {
                if (touched)
                {
                    zoom?.EnablePush();
                    _isFingerIsSwipingOnBottomGUI = true;
                }
                else handleEndTouch();
                return;
            }
            if (_isFingerIsSwipingOnBottomGUI)
            {
                zoom?.ResetPush();
                zoom?.SetStartDraggingPosition(fingerPosition());
                _isFingerIsSwipingOnBottomGUI = false;
            }
        }

        int touches = Input.TouchCount;
        if (touches < 2 || _handlingSingleFingerDrawing || _handlingSingleFingerDrag)
        {
            if (touches >= 2 && Now - _momentFirstTouch < TRESHOLD_TIME_MULTITOUCH)
            {
                startPinchFromSingleFinger(zoom);
                return;
            }
            if (panTest(touched))
            {
                if (!_handlingSingleFingerDrag)
                {
                    zoom?.ResetPush();
                    zoom?.SetStartDraggingPosition(fingerPosition());
                }
                zoom?.HandleSingleFingerDragging(fingerPosition());
                if (_handlingSingleFingerDrawing) cancelDrawingOrDragging();
                if (!_handlingSingleFingerDrag) OnSingleFingerDragStarted?.Invoke();
                setState(drawing: false, panning: true, pinching: false);
                _momentFirstTouch = Now;
            }
            else if (touched && !_handlingMultipleFingerInput)
            {
                if (_handlingSingleFingerDrag) return;
                bool wasDrawing = _handlingSingleFingerDrawing;
                handleDrawingAction(fingerPosition(), Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));
                if (!wasDrawing)
                {
                    zoom?.ResetPush();
                    _momentFirstTouch = Now;
                    OnDrawingStarted?.Invoke();
                }
                // A stamp or text lift ends the touch inside the handling; it must stay ended.
                if (!_touchEndedWhileHandling) setState(drawing: true, panning: false, pinching: false);
                _touchEndedWhileHandling = false;
            }
        }
        else
        {
            if (_handlingMultipleFingerInput) zoom?.Zoom(touchPosition(0), touchPosition(1));
            else
            {
                if (zoom != null)
                {
                    zoom.Zooming = true;
                    zoom.SetStartMultitouchValues(touchPosition(0), touchPosition(1));
                    zoom.ResetPush();
                }
                endStampAndTextEditing();
            }
            if (!_handlingMultipleFingerInput) OnMultiFingerInputStarted?.Invoke();
            setState(drawing: false, panning: false, pinching: true);
        }

        if (!IsIdle && !isScreenTouched()) handleEndTouch();
    }

    private bool _touchEndedWhileHandling;

    private void setState(bool drawing, bool panning, bool pinching)
    {
        _handlingSingleFingerDrawing = drawing;
        _handlingSingleFingerDrag = panning;
        _handlingMultipleFingerInput = pinching;
    }

    /// <summary>A second finger soon after the first: the touch becomes a pinch.</summary>
    private void startPinchFromSingleFinger(ZoomController? zoom)
    {
        if (zoom != null)
        {
            zoom.Zooming = true;
            zoom.SetStartMultitouchValues(touchPosition(0), touchPosition(1));
            zoom.Zoom(touchPosition(0), touchPosition(1));
            zoom.ResetPush();
        }
        endStampAndTextEditing();
        if (_handlingSingleFingerDrawing) cancelDrawingOrDragging();
        if (!_handlingMultipleFingerInput) OnMultiFingerInputStarted?.Invoke();
        setState(drawing: false, panning: false, pinching: true);
    }

    private void cancelDrawingOrDragging()
    {
        if (_isBeginDrawn) cancelCurrentDrawingAction();
        else if (_isDraggingBusy) cancelCurrentDraggingAction();
    }

    private bool panTest(bool touched)
    {
        float d = _drawingDistance, t = MinimumDragDistance;
        if (_activeDrawer == null) return false;
        if (_activeDrawer == _drawerFill)
            return touched && !_handlingMultipleFingerInput && d > t && !DrawerHooks.EyeDropperBusy();
        if (_activeDrawer == _drawerStamp) return d > t && !_isDraggingBusy && !IsStampMotherTouched;
        if (_activeDrawer == _drawerText) return d > t && !_isDraggingBusy && !IsTextMotherTouched;
        return false;
    }

    private static void endStampAndTextEditing()
    {
        DrawerHooks.DeactivateStampEditMode(false, true);
        DrawerHooks.DeactivateTextEditMode(false, true);
    }

    // ---- feeding the tools ----

    private bool isLineFillOrMandalaTool => _activeDrawer != null && _activeDrawer != _drawerStamp && _activeDrawer != _drawerText;

    private void handleDrawingAction(Vector3 p, bool down, bool held, bool up)
    {
        if (!down && !held && !up) return;
        if (_activeDrawer == null) return;

        if (_activeDrawer == _drawerFill && !DrawerHooks.EyeDropperDisabled())
        {
            if (down) DrawerHooks.EyeDropperRegisterStartTouch(p);
            if (held) DrawerHooks.EyeDropperTryOnTouchMove(p);
            if (up && DrawerHooks.EyeDropperBusy())
            {
                cancelCurrentDrawingAction();
                DrawerHooks.EyeDropperHandleEndTouch();
                return;
            }
            if (held && !up && DrawerHooks.EyeDropperBusy()) return;
        }

        if (_activeDrawer == _drawerStamp) { handleStampAction(p, down, held, up); return; }
        if (_activeDrawer == _drawerText) { handleTextAction(p, down, held, up); return; }

        if (down)
        {
            // A new touch starts from nothing, whatever an earlier one left behind.
            _isDrawingBusy = false;
            _isDraggingBusy = false;
            _isBeginFired = false;
            _isBeginDrawn = false;
            _drawingDistance = 0;
        }
        if (_isBeginFired && !_isDrawingBusy && !_isDraggingBusy)
        {
            _drawingDistance = (p - _touchBeginPosition).Length();
            _timeSinceEndTouch = _timeStartDrawing - _timeEndTouch;
            int part = _timeSinceEndTouch < TRESHOLD_TIME_MULTITOUCH ? PART_OF_SCREENHEIGHT_USED_FOR_DRAG_LONG : PART_OF_SCREENHEIGHT_USED_FOR_DRAG_SHORT;
            MinimumDragDistance = Screen.Height / (float)part;
        }
        if (_drawingDistance > MinimumDragDistance) _isDrawingBusy = true;

        if (down)
        {
            var corners = Coloring.Instance?.CurrentDrawing?.DrawingScreenSpaceCornersZoomedOut;
            float bottom = corners is { Length: > 0 } ? corners[0].Y : float.NegativeInfinity;
            if (p.Y > bottom)
            {
                _timeStartDrawing = Now;
                _isBeginFired = true;
                _touchBeginPosition = p;
            }
        }
        if (held && _isDrawingBusy)
        {
            if (!_isBeginDrawn) sendDrawBegin();
            _activeDrawer.DrawMove(p);
        }
        if (up)
        {
            _timeEndTouch = Now;
            if (_isBeginFired)
            {
                if (!_isBeginDrawn) sendDrawBegin();
                _activeDrawer.DrawEnd();
                if (_activeDrawer == _drawerLine) DrawerHooks.SetLineToolUsed(true);
                IsCanvasClear = false;
                IsSaveNecessary = true;
            }
            _isDrawingBusy = false;
            _isDraggingBusy = false;
            _isBeginFired = false;
            _isBeginDrawn = false;
            IsStampMotherTouched = false;
            OnFingerUpAfterDrawing?.Invoke();
        }
    }

    private void sendDrawBegin()
    {
        string layer = _activeDrawer!.SortingLayer;
        int n = SortingOrder.GetValueOrDefault(layer);
        _activeDrawer.DrawBegin(_touchBeginPosition, n);
        SortingOrder[layer] = n + 1;
        _isBeginDrawn = true;
    }

    private void handleStampAction(Vector3 p, bool down, bool held, bool up)
    {
        if (down)
        {
            _touchBeginPosition = p;
            DrawerHooks.StampDeactivateEditModeIfClickedOnNonUIObject(p.X, p.Y);
        }
        else if (held)
        {
            _drawingDistance = (p - _touchBeginPosition).Length();
            if (DrawerHooks.IsStampDragable())
            {
                DrawerHooks.StampSetPosition(p);
                _isDraggingBusy = true;
            }
            else if (IsStampMotherTouched && !RaycastGameUI())
            {
                _drawerStamp!.DrawBegin(p, 1);
                _isDrawingBusy = true;
                IsCanvasClear = false;
                IsSaveNecessary = true;
            }
        }
        else if (up)
        {
            WendlesDebug.Log("Handle: Stamp action");
            handleEndTouch();
            _touchEndedWhileHandling = true;
        }
    }

    private void handleTextAction(Vector3 p, bool down, bool held, bool up)
    {
        WendlesDebug.Log("Handle: Text action");
        if (down)
        {
            _touchBeginPosition = p;
            DrawerHooks.TextDeactivateEditModeIfClickedOutsideTextInEditMode(p.X, p.Y);
        }
        else if (held)
        {
            _drawingDistance = (p - _touchBeginPosition).Length();
            if (DrawerHooks.IsTextDragable())
            {
                DrawerHooks.TextSetPosition(p);
                _isDraggingBusy = true;
            }
            else if (IsTextMotherTouched && !RaycastGameUI())
            {
                _drawerText!.DrawBegin(p, 1);
                _isDrawingBusy = true;
                IsCanvasClear = false;
                IsSaveNecessary = true;
            }
        }
        else if (up)
        {
            handleEndTouch();
            _touchEndedWhileHandling = true;
        }
    }

    // ---- ending and cancelling ----

    private void handleEndTouch()
    {
        var zoom = ZoomController.Instance;
        zoom?.EnablePush();
        WendlesDebug.Log("Drawermain End Touch...");
        setState(false, false, false);
        _isDrawingBusy = false;
        _isDraggingBusy = false;
        _isBeginFired = false;
        // Cleared too, so a touch whose lift was never seen cannot keep the next touch from beginning.
        _isBeginDrawn = false;
        _timeStartDrawing = 0;
        _drawingDistance = 0;
        if (zoom != null)
        {
            zoom.Zooming = false;
            zoom.ResetStartMultitouchValues();
        }
        IsStampMotherTouched = false;
        IsTextMotherTouched = false;
        _isFingerIsSwipingOnBottomGUI = false;
    }

    /// <summary>A touch cut off by a popup, a screen change or disabled drawing: nothing of it is committed.</summary>
    private void abandonInterruptedTouch()
    {
        if (_isBeginDrawn) _activeDrawer?.CancelCurrentDrawingAction();
        handleEndTouch();
    }

    private void cancelCurrentDrawingAction()
    {
        _activeDrawer?.CancelCurrentDrawingAction();
        IsStampMotherTouched = false;
        _isDrawingBusy = false;
        _isDraggingBusy = false;
        _isBeginFired = false;
        _isBeginDrawn = false;
    }

    private void cancelCurrentDraggingAction()
    {
        _isDraggingBusy = false;
        _isBeginFired = false;
        IsStampMotherTouched = false;
    }

    /// <summary>True when the topmost interface element under the pointer lies on the layer "UI".</summary>
    public static bool RaycastGameUI()
    {
        var p = Input.MousePosition;
        // The shell's bars and popups are drawn over the canvas; a canvas built without the shell has none.
        if (ColoringBook.ShellFrame.Live is { } shell && shell.TakesTouchAt(new Vector2(p.X, p.Y))) return true;
        var top = DrawerHooks.TopmostInterfaceObject(new Vector2(p.X, p.Y));
        return top != null && top.Layer == (int)CameraControl.Layer.UI;
    }

    // ---- tool modes ----

    public static void ChangeDrawingModeToFill(bool on) => Live?.changeMode(on, DrawingModes.fill);
    public static void ChangeDrawingModeToStamp(bool on) => Live?.changeMode(on, DrawingModes.stamp);
    public static void ChangeDrawingModeToText(bool on) => Live?.changeMode(on, DrawingModes.text);
    public static void ChangeDrawingModeToLine(bool on) => Live?.changeMode(on, DrawingModes.line);
    public static void ChangeDrawingModeToMandalaCreator(bool on) => Live?.changeMode(on, DrawingModes.erase);

    private void changeMode(bool on, DrawingModes mode)
    {
        if (!on) return;
        switch (mode)
        {
            case DrawingModes.fill:
                DrawerHooks.DeactivateStampEditMode(false, true);
                DrawerHooks.DeactivateTextEditMode(false, true);
                ActiveDrawingMode = DrawingModes.fill;
                activate(_drawerFill);
                DrawerHooks.UserPressedButton("FillSettingsSetVisible");
                break;
            case DrawingModes.stamp:
                DrawerHooks.DeactivateTextEditMode(false, true);
                ActiveDrawingMode = DrawingModes.stamp;
                activate(_drawerStamp);
                break;
            case DrawingModes.text:
                DrawerHooks.DeactivateStampEditMode(false, true);
                ActiveDrawingMode = DrawingModes.text;
                activate(_drawerText);
                DrawerHooks.UserPressedButton("FillSettingsSetInVisible");
                WendlesDebug.Log("[][][] change drawing mode leads to punch animation");
                break;
            case DrawingModes.line:
                DrawerHooks.DeactivateTextEditMode(false, true);
                DrawerHooks.DeactivateStampEditMode(false, true);
                ActiveDrawingMode = DrawingModes.line;
                activate(_drawerLine);
                OnColorChange?.Invoke();
                DrawerHooks.UserPressedButton("FillSettingsSetInVisible");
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
        Live?._activeDrawer?.ChangeColor();
        OnColorChange?.Invoke();
    }

    // ---- clearing ----

    /// <summary>Asks the user to confirm clearing; nothing on a clear canvas.</summary>
    public static void askClear()
    {
        if (IsCanvasClear) return;
        endStampAndTextEditing();
        DrawerHooks.OpenClearDrawingPopup(BtnConfirmedClearTheCanvas);
    }

    public static void BtnConfirmedClearTheCanvas()
    {
        ClearCanvas();
        ZoomController.Instance?.ZoomOut();
        if (DrawerHooks.IsCanvasScreenActive() && !DrawerHooks.IsClearColoringPage())
        {
            var fill = FillDrawer.Live;
            if (fill != null)
            {
                fill.ResetFillArraysForCurrentPage();
                fill.initProcessColor(true);
            }
        }
    }

    public static void ClearCanvas()
    {
        WendlesDebug.Log("DrawerMain: Clear Canvas");
        Live?.ClearObjects();
        Live?.loadedDrawingObject?.SetActive(false);
        DrawerHooks.ResetStampSpawnGrid();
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
    private static void handleAfterScreenChangeAnimation(string from, string to)
    {
        if ((from == "Mystery" || from == "EmptyColoringPage" || from == "NormalColoring") && to == "Index" && !DrawerHooks.IsBusySaving())
            ClearCanvas();
    }

    internal static void RaiseUndoDrawingAction() => OnUndoDrawingAction?.Invoke();
    internal static void RaiseAddToUndoStack() => OnAddToUndoStack?.Invoke();

    /// <summary>Forgets the static state between test runs.</summary>
    internal static void ResetStaticsForTests()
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
}
