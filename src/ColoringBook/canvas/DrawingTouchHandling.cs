/*
 * Step runs once a frame and moves between idle, drawing, panning and pinching, with at most one
 * of the three busy flags set. While drawing, handleDrawingAction turns the down, held and up
 * input into DrawBegin, DrawMove and DrawEnd on the active tool, or passes it to the stamp or text
 * handler. Those handlers also measure how far the finger has moved, and panTest reads that
 * distance on the next frame to decide whether the touch becomes a pan. A begun stroke is closed
 * either by DrawEnd on the lift frame or by a cancel, because handleEndTouch only resets state and
 * commits nothing.
 */
using System.Numerics;
using Engine;
using WendleTools;
using WendlesGUI;

/// <summary>
/// The touch handling of <see cref="DrawerMain"/>: each frame it decides whether the current touch is a tap, a
/// stroke, a one-finger pan, a pinch or an eye-dropper pick, and feeds the active tool, the zoom, the stamp and
/// text managers and the eye dropper.
/// </summary>
internal sealed class DrawingTouchHandling
{
    private readonly DrawerMain _owner;

    private bool _handlingSingleFingerDrawing;
    private bool _handlingSingleFingerDrag;
    private bool _handlingMultipleFingerInput;
    /// <summary>
    /// Set when a touch lands where drawing may begin. Without it, held and up frames draw nothing,
    /// as when a finger slides onto the canvas from the interface.
    /// </summary>
    private bool _isBeginFired;
    /// <summary>
    /// The finger has moved further than the minimum drag distance, so the touch is no longer a
    /// tap.
    /// </summary>
    private bool _isDrawingBusy;
    /// <summary>
    /// The tool has received DrawBegin and is still owed a DrawEnd or a cancel.
    /// </summary>
    private bool _isBeginDrawn;
    private bool _isDraggingBusy;
    private bool _isFingerIsSwipingOnBottomGUI;
    private Vector3 _touchBeginPosition;
    /// <summary>
    /// Start of the window in which a second finger turns the touch into a pinch. Panning keeps
    /// renewing it.
    /// </summary>
    private float _momentFirstTouch;
    private float _timeStartDrawing;
    private float _timeEndTouch;
    private float _timeSinceEndTouch;
    /// <summary>
    /// Distance in screen units from the start of the touch. It is not updated during a pan, so it
    /// stays above the threshold and keeps panTest true until the touch ends.
    /// </summary>
    private float _drawingDistance;
    private bool _touchEndedWhileHandling;

    public DrawingTouchHandling(DrawerMain owner) => _owner = owner;

    public bool IsIdle => !_handlingSingleFingerDrawing && !_handlingSingleFingerDrag && !_handlingMultipleFingerInput;
    public bool IsDrawingState => _handlingSingleFingerDrawing;
    public bool IsPanningState => _handlingSingleFingerDrag;
    public bool IsPinchingState => _handlingMultipleFingerInput;

    private IDrawer? active => _owner.ActiveDrawer;
    private static ZoomController zoom => ZoomController.Instance!;
    private static EyeDropper eyeDropper => EyeDropper.Instance!;
    private static StampManager stamps => StampManager.Instance!;
    private static TextManager texts => TextManager.Instance!;

    private static float Now => Time.RealtimeSinceStartup;

    /// <summary>
    /// The frame of the mouse-up counts as touched, so the tool gets its lift before the state is
    /// reset. The reset at the end of Step then follows on a later frame.
    /// </summary>
    private static bool isScreenTouched() =>
        Input.TouchCount > 0 || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0);

    /// <summary>
    /// The first touch wins over the mouse. With no touches, as on a desktop, the mouse position is
    /// used.
    /// </summary>
    private static Vector3 fingerPosition()
    {
        if (Input.TouchCount > 0) return new Vector3(Input.GetTouch(0).Position, 0);
        return Input.MousePosition;
    }

    private static Vector3 touchPosition(int i) => new(Input.GetTouch(i).Position, 0);

    private static bool pointerOverBottomGui() => DrawerMain.PointerOverBottomGui(fingerPosition());

    /// <summary>The selected stamp's or text box's rotate-and-resize handle is held.</summary>
    private static bool rotateResizeHandleHeld() => stamps.IsRotateResizeHandleHeld || texts.IsRotateResizeHandleHeld;

    /// <summary>The per-frame step.</summary>
    public void Step()
    {
        if (!DrawerMain.IsDrawingScreenActive || PopupScreen.currentlyOpenPopup != PopupType.none
            || Coloring.BusyLoadingCanvasScreen || Coloring.Instance!.BusyImportingColoringPage
            || !DrawerMain.DrawingEnabled || rotateResizeHandleHeld())
        {
            // A touch cut off here never sees its lift: drop it, so its start cannot leak into the next touch.
            if (!IsIdle || _isBeginFired || _isBeginDrawn) abandonInterruptedTouch();
            return;
        }

        bool touched = isScreenTouched();
        // Checked only while idle: a touch on the interface starts nothing, but a stroke begun on
        // the canvas may pass over it.
        if (IsIdle && touched && (pointerOverBottomGui() || DrawerMain.RaycastGameUI())) return;

        if (_handlingSingleFingerDrag)
        {
            if (pointerOverBottomGui())
            {
                // A pan that slides over the bottom interface is paused, not ended. It ends here
                // only when the finger is gone.
                if (touched)
                {
                    zoom.EnablePush();
                    _isFingerIsSwipingOnBottomGUI = true;
                }
                else handleEndTouch();
                return;
            }
            if (_isFingerIsSwipingOnBottomGUI)
            {
                // The pan restarts from the current position. Otherwise the picture would jump by
                // the distance the finger travelled over the interface.
                zoom.ResetPush();
                zoom.SetStartDraggingPosition(fingerPosition());
                _isFingerIsSwipingOnBottomGUI = false;
            }
        }

        int touches = Input.TouchCount;
        // A stroke or pan in progress stays in this branch even with two fingers down, so a late
        // second finger does not interrupt a stroke.
        if (touches < 2 || _handlingSingleFingerDrawing || _handlingSingleFingerDrag)
        {
            if (touches >= 2 && Now - _momentFirstTouch < DrawerMain.TRESHOLD_TIME_MULTITOUCH)
            {
                startPinchFromSingleFinger();
                return;
            }
            if (panTest(touched))
            {
                if (!_handlingSingleFingerDrag)
                {
                    zoom.ResetPush();
                    zoom.SetStartDraggingPosition(fingerPosition());
                }
                zoom.HandleSingleFingerDragging(fingerPosition());
                // This must come before setState, which clears the flag tested here. With the fill
                // tool, the frame that crosses the threshold has already sent DrawBegin, so that
                // fill has to be cancelled.
                if (_handlingSingleFingerDrawing) cancelDrawingOrDragging();
                if (!_handlingSingleFingerDrag) DrawerMain.RaiseSingleFingerDragStarted();
                setState(drawing: false, panning: true, pinching: false);
                // Renewed on each panning frame, so a second finger can turn even a long pan into
                // a pinch.
                _momentFirstTouch = Now;
            }
            else if (touched && !_handlingMultipleFingerInput)
            {
                // A pan whose test has stopped passing does not turn into a stroke. It waits for
                // the lift.
                if (_handlingSingleFingerDrag) return;
                bool wasDrawing = _handlingSingleFingerDrawing;
                handleDrawingAction(fingerPosition(), Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));
                if (!wasDrawing)
                {
                    zoom.ResetPush();
                    _momentFirstTouch = Now;
                    DrawerMain.RaiseDrawingStarted();
                }
                // A stamp or text lift ends the touch inside the handling; it must stay ended.
                if (!_touchEndedWhileHandling) setState(drawing: true, panning: false, pinching: false);
                _touchEndedWhileHandling = false;
            }
        }
        else
        {
            // The first frame of a pinch only stores the starting positions. Zooming against them
            // begins on the next frame.
            if (_handlingMultipleFingerInput) zoom.Zoom(touchPosition(0), touchPosition(1));
            else
            {
                zoom.Zooming = true;
                zoom.SetStartMultitouchValues(touchPosition(0), touchPosition(1));
                zoom.ResetPush();
                endStampAndTextEditing();
            }
            if (!_handlingMultipleFingerInput) DrawerMain.RaiseMultiFingerInputStarted();
            setState(drawing: false, panning: false, pinching: true);
        }

        if (!IsIdle && !isScreenTouched()) handleEndTouch();
    }

    private void setState(bool drawing, bool panning, bool pinching)
    {
        _handlingSingleFingerDrawing = drawing;
        _handlingSingleFingerDrag = panning;
        _handlingMultipleFingerInput = pinching;
    }

    /// <summary>A second finger soon after the first: the touch becomes a pinch.</summary>
    private void startPinchFromSingleFinger()
    {
        zoom.Zooming = true;
        zoom.SetStartMultitouchValues(touchPosition(0), touchPosition(1));
        zoom.Zoom(touchPosition(0), touchPosition(1));
        zoom.ResetPush();
        endStampAndTextEditing();
        if (_handlingSingleFingerDrawing) cancelDrawingOrDragging();
        if (!_handlingMultipleFingerInput) DrawerMain.RaiseMultiFingerInputStarted();
        setState(drawing: false, panning: false, pinching: true);
    }

    private void cancelDrawingOrDragging()
    {
        if (_isBeginDrawn) cancelCurrentDrawingAction();
        else if (_isDraggingBusy) cancelCurrentDraggingAction();
    }

    /// <summary>
    /// Fill, stamp and text touches pan once they move past the minimum distance, unless a colour
    /// pick or a grabbed stamp or text claims the movement. The line tool falls through to false,
    /// since its movement is the stroke.
    /// </summary>
    private bool panTest(bool touched)
    {
        float d = _drawingDistance, t = _owner.MinimumDragDistance;
        var tool = active;
        if (tool == null) return false;
        if (tool == _owner.FillTool)
            return touched && !_handlingMultipleFingerInput && d > t && !eyeDropper.EyeDropperBusy;
        if (tool == _owner.StampTool) return d > t && !_isDraggingBusy && !_owner.IsStampMotherTouched;
        if (tool == _owner._drawerText) return d > t && !_isDraggingBusy && !_owner.IsTextMotherTouched;
        return false;
    }

    private static void endStampAndTextEditing()
    {
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
    }

    // ---- feeding the tools ----

    private void handleDrawingAction(Vector3 p, bool down, bool held, bool up)
    {
        if (!down && !held && !up) return;
        var tool = active;
        if (tool == null) return;

        if (tool == _owner.FillTool && !eyeDropper.EyeDropperDisabled)
        {
            // The start is registered on the down frame because the dropper measures both the
            // press time and the movement from it.
            if (down) eyeDropper.RegisterStartTouch(p);
            if (held) eyeDropper.TryEyeDropperOnTouchMove(p);
            if (up && eyeDropper.EyeDropperBusy)
            {
                // Lifting after a pick must not also fill, so the pending touch is cancelled and
                // the lift does not reach DrawEnd.
                cancelCurrentDrawingAction();
                eyeDropper.HandleEndTouch();
                return;
            }
            if (held && !up && eyeDropper.EyeDropperBusy) return;
        }

        if (tool == _owner.StampTool) { handleStampAction(p, down, held, up); return; }
        if (tool == _owner._drawerText) { handleTextAction(p, down, held, up); return; }

        if (down)
        {
            // A new touch starts from nothing, whatever an earlier one left behind.
            _isDrawingBusy = false;
            _isDraggingBusy = false;
            _isBeginFired = false;
            _isBeginDrawn = false;
            _drawingDistance = 0;
        }
        // Runs until the touch counts as a drag. The gap between the previous lift and this touch
        // selects the divisor, and a larger divisor gives a shorter distance: a part of 20 on a
        // screen 1000 high would give 50.
        if (_isBeginFired && !_isDrawingBusy && !_isDraggingBusy)
        {
            _drawingDistance = (p - _touchBeginPosition).Length();
            _timeSinceEndTouch = _timeStartDrawing - _timeEndTouch;
            int part = _timeSinceEndTouch < DrawerMain.TRESHOLD_TIME_MULTITOUCH
                ? DrawerMain.PART_OF_SCREENHEIGHT_USED_FOR_DRAG_LONG : DrawerMain.PART_OF_SCREENHEIGHT_USED_FOR_DRAG_SHORT;
            _owner.MinimumDragDistance = Screen.Height / (float)part;
        }
        if (_drawingDistance > _owner.MinimumDragDistance) _isDrawingBusy = true;

        if (down)
        {
            // Before a page is drawn there is no bottom edge: every touch may begin.
            var corners = Coloring.Instance!.CurrentDrawing?.DrawingScreenSpaceCornersZoomedOut;
            float bottom = corners is { Length: > 0 } ? corners[0].Y : float.NegativeInfinity;
            if (p.Y > bottom)
            {
                _timeStartDrawing = Now;
                _isBeginFired = true;
                _touchBeginPosition = p;
            }
        }
        // DrawBegin is held back until the finger has really moved, so an early second finger or a
        // pan usually has nothing to undo.
        if (held && _isDrawingBusy)
        {
            if (!_isBeginDrawn) sendDrawBegin(tool);
            tool.DrawMove(p);
        }
        if (up)
        {
            _timeEndTouch = Now;
            if (_isBeginFired)
            {
                // A tap never reached the move step, so begin and end are sent together here. This
                // is how a tap fills an area.
                if (!_isBeginDrawn) sendDrawBegin(tool);
                tool.DrawEnd();
                if (tool == _owner.LineTool) DrawerMain.LineToolUsed();
                DrawerMain.IsCanvasClear = false;
                DrawerMain.IsSaveNecessary = true;
            }
            _isDrawingBusy = false;
            _isDraggingBusy = false;
            _isBeginFired = false;
            _isBeginDrawn = false;
            _owner.IsStampMotherTouched = false;
            DrawerMain.RaiseFingerUpAfterDrawing();
        }
    }

    /// <summary>
    /// Starts at the point where the finger landed, not where the threshold was crossed, so no part
    /// of the stroke is lost. Each begin takes the next order number of its layer: the first gets 0
    /// and stores 1, the second gets 1.
    /// </summary>
    private void sendDrawBegin(IDrawer tool)
    {
        string layer = tool.SortingLayer;
        int n = _owner.SortingOrder.GetValueOrDefault(layer);
        tool.DrawBegin(_touchBeginPosition, n);
        _owner.SortingOrder[layer] = n + 1;
        _isBeginDrawn = true;
    }

    // ---- stamp and text touches ----

    private void handleStampAction(Vector3 p, bool down, bool held, bool up)
    {
        if (down)
        {
            _touchBeginPosition = p;
            stamps.DeactivateEditModeIfClickedOnNonUIObject(new Vector2(p.X, p.Y));
        }
        else if (held)
        {
            // If nothing below claims the movement, this distance makes panTest start a pan on the
            // next frame.
            _drawingDistance = (p - _touchBeginPosition).Length();
            if (stamps.IsStampDragable)
            {
                stamps.SetPosition(p);
                // Marks the movement as a stamp drag, which keeps panTest from panning the canvas
                // at the same time.
                _isDraggingBusy = true;
            }
            else if (_owner.IsStampMotherTouched && !DrawerMain.RaycastGameUI())
            {
                _owner.StampTool!.DrawBegin(p, 1);
                _isDrawingBusy = true;
                DrawerMain.IsCanvasClear = false;
                DrawerMain.IsSaveNecessary = true;
            }
        }
        else if (up)
        {
            WendlesDebug.Log("Handle: Stamp action");
            // Ends the touch at once. The flag set next stops Step from putting it back into the
            // drawing state.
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
            texts.DeactivateEditModeIfClickedOutsideTextInEditMode(new Vector2(p.X, p.Y));
        }
        else if (held)
        {
            _drawingDistance = (p - _touchBeginPosition).Length();
            // Moving an existing text comes before placing a new one, and either choice keeps the
            // touch from being left to the pan alone.
            if (texts.IsTextDragable)
            {
                texts.SetPosition(p);
                _isDraggingBusy = true;
            }
            else if (_owner.IsTextMotherTouched && !DrawerMain.RaycastGameUI())
            {
                _owner._drawerText!.DrawBegin(p, 1);
                _isDrawingBusy = true;
                DrawerMain.IsCanvasClear = false;
                DrawerMain.IsSaveNecessary = true;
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
        zoom.EnablePush();
        WendlesDebug.Log("Drawermain End Touch...");
        setState(false, false, false);
        _isDrawingBusy = false;
        _isDraggingBusy = false;
        _isBeginFired = false;
        // Cleared too, so a touch whose lift was never seen cannot keep the next touch from beginning.
        _isBeginDrawn = false;
        _timeStartDrawing = 0;
        _drawingDistance = 0;
        zoom.Zooming = false;
        zoom.ResetStartMultitouchValues();
        _owner.IsStampMotherTouched = false;
        _owner.IsTextMotherTouched = false;
        _isFingerIsSwipingOnBottomGUI = false;
    }

    /// <summary>A touch cut off by a popup, a screen change or disabled drawing: nothing of it is committed.</summary>
    private void abandonInterruptedTouch()
    {
        // The cancel must come first, because handleEndTouch clears the flag that shows a stroke
        // is open.
        if (_isBeginDrawn) active?.CancelCurrentDrawingAction();
        handleEndTouch();
    }

    private void cancelCurrentDrawingAction()
    {
        active?.CancelCurrentDrawingAction();
        _owner.IsStampMotherTouched = false;
        _isDrawingBusy = false;
        _isDraggingBusy = false;
        _isBeginFired = false;
        _isBeginDrawn = false;
    }

    /// <summary>
    /// The tool is not told, since no DrawBegin was recorded for this touch. A stamp or text keeps
    /// the position it was dragged to.
    /// </summary>
    private void cancelCurrentDraggingAction()
    {
        _isDraggingBusy = false;
        _isBeginFired = false;
        _owner.IsStampMotherTouched = false;
    }
}
