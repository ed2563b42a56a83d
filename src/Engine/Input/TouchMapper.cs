/*
 * Keeps a small state machine between calls to Map, which replaces the output list with the
 * touches for one frame. The left button is handled first and independently, so finger 0 can be
 * reported alongside the pinch fingers 1 and 2. The pinch is in one state at a time: none, wheel
 * or drag, and a running one must end before another can begin. Phases and deltas compare with the
 * previous call, and a wheel gesture is timed in calls, so Map has to run exactly once per frame.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the mouse into touches: the left button is finger 0; the wheel and a right-button drag
/// raise a two-finger pinch about the cursor (the wheel as a short gesture that begins, spreads or
/// closes over a few frames and ends; the right drag for as long as the button is held).
/// </summary>
public sealed class TouchMapper
{
    /// <summary>Half the finger spread when a pinch begins, in pixels.</summary>
    public const float StartRadius = 60f;
    public const float MinRadius = 8f;
    /// <summary>Change of half the spread per wheel step.</summary>
    public const float WheelStep = 15f;
    /// <summary>Frames a wheel gesture moves before it ends.</summary>
    public const int WheelFrames = 4;
    public const int FingerLeft = 0, FingerPinchA = 1, FingerPinchB = 2;

    private bool _left;
    private Vector2 _leftPos;

    private enum PinchKind { None, Wheel, Drag }
    private PinchKind _pinch;
    private Vector2 _center, _dragStart;
    private float _radius, _fromRadius, _target;
    private int _framesLeft, _framesTotal;
    private bool _pinchBegun;

    /// <summary>
    /// Drops held touches without reporting Ended. The other fields can stay stale because
    /// BeginPinch, or the next press, sets them before they are read.
    /// </summary>
    public void Reset() { _left = false; _pinch = PinchKind.None; }

    public void Map(InputSnapshot s, List<Touch> output)
    {
        output.Clear();
        var mouse = s.MousePosition;
        bool leftDown = s.MouseButtons[(int)MouseButton.Left];
        if (leftDown && !_left) output.Add(new Touch(FingerLeft, mouse, Vector2.Zero, TouchPhase.Began));
        else if (leftDown) output.Add(new Touch(FingerLeft, mouse, mouse - _leftPos, mouse == _leftPos ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (_left) output.Add(new Touch(FingerLeft, mouse, mouse - _leftPos, TouchPhase.Ended));
        // Stored only after the touch is built, since the delta and the Stationary test above need
        // the previous position.
        _left = leftDown; _leftPos = mouse;

        bool rightDown = s.MouseButtons[(int)MouseButton.Right];
        switch (_pinch)
        {
            case PinchKind.None:
                if (rightDown) BeginPinch(PinchKind.Drag, mouse, output);
                else if (s.Wheel != 0)
                {
                    BeginPinch(PinchKind.Wheel, mouse, output);
                    AddWheel(s.Wheel);
                }
                break;
            case PinchKind.Drag:
                if (!rightDown) { EndPinch(TouchPhase.Ended, output); break; }
                var d = mouse - _dragStart;
                // The axis with the larger movement decides, with its sign: 40 pixels right gives
                // a half spread of 60 + 20 = 80, while 200 pixels left would give -40 and is held
                // at MinRadius.
                float dist = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? d.X : d.Y;
                MovePinch(MathF.Max(MinRadius, StartRadius + dist / 2f), output);
                break;
            case PinchKind.Wheel:
                // Runs before the end test, so a step arriving on the closing frame extends the
                // gesture instead of ending it.
                if (s.Wheel != 0) AddWheel(s.Wheel);
                if (_framesLeft <= 0) { EndPinch(TouchPhase.Ended, output); break; }
                _framesLeft--;
                // One step from rest moves the half spread from 60 through 63.75, 67.5 and 71.25
                // to 75; Ended follows on the next call.
                float t = 1f - (float)_framesLeft / _framesTotal;
                MovePinch(_fromRadius + (_target - _fromRadius) * t, output);
                break;
        }
    }

    private void BeginPinch(PinchKind kind, Vector2 at, List<Touch> output)
    {
        _pinch = kind; _center = at; _dragStart = at; _radius = StartRadius; _target = StartRadius;
        _pinchBegun = true;
        output.Add(new Touch(FingerPinchA, _center - new Vector2(_radius, 0), Vector2.Zero, TouchPhase.Began));
        output.Add(new Touch(FingerPinchB, _center + new Vector2(_radius, 0), Vector2.Zero, TouchPhase.Began));
    }

    /// <summary>
    /// Restarts the movement from the current radius but adds to the old target, so quick steps
    /// accumulate: a second step aims for 90, not 75.
    /// </summary>
    private void AddWheel(float steps)
    {
        _fromRadius = _radius;
        _target = MathF.Max(MinRadius, _target + steps * WheelStep);
        _framesLeft = _framesTotal = WheelFrames;
    }

    private void MovePinch(float radius, List<Touch> output)
    {
        float dr = radius - _radius;
        var phase = dr == 0 ? TouchPhase.Stationary : TouchPhase.Moved;
        _radius = radius;
        output.Add(new Touch(FingerPinchA, _center - new Vector2(_radius, 0), new Vector2(-dr, 0), phase));
        output.Add(new Touch(FingerPinchB, _center + new Vector2(_radius, 0), new Vector2(dr, 0), phase));
    }

    private void EndPinch(TouchPhase phase, List<Touch> output)
    {
        if (_pinchBegun)
        {
            output.Add(new Touch(FingerPinchA, _center - new Vector2(_radius, 0), Vector2.Zero, phase));
            output.Add(new Touch(FingerPinchB, _center + new Vector2(_radius, 0), Vector2.Zero, phase));
        }
        _pinch = PinchKind.None; _pinchBegun = false;
    }
}
