/*
 * Turns finger positions into the scale and position of the zoom container, and moves it to fixed
 * layouts directly or by tweens. A one-finger pan starts with SetStartDraggingPosition and
 * continues through HandleSingleFingerDragging; after EnablePush, Update lets the page glide on by
 * the remembered push force. A pinch starts with SetStartMultitouchValues and continues through
 * Zoom while Zooming is true. Pan, pinch and glide share _pushForce and use
 * KeepWithinScreenBorders to hold the page over its zoomed-out area. The zoom range is static and
 * must be set before ZoomOut, which reads its minimum.
 */
using System.Numerics;
using Engine;

namespace WendlesGUI;

/// <summary>
/// Zoom and pan of the canvas: lives on the zoom container, whose scale is the zoom and whose
/// position (its centre) is the pan. Screen points are world points (one unit per pixel, origin at
/// the bottom-left), so touches are used as they come.
/// </summary>
public class ZoomController : Singleton<ZoomController>
{
    public delegate void onZoomChanged();

    /// <summary>Raised after a pan step, a pinch step and a zoom-out; not by the glide.</summary>
    public onZoomChanged? OnZoomChanged;

    public const float MINZoomFactorDefault = 1.0f;
    /// <summary>
    /// Share of the push force kept after each glide step: a force of 10 moves the page by 10, then
    /// 6.8, then 4.62.
    /// </summary>
    public const float InertiaZoomContainer = 0.68f;
    /// <summary>
    /// World units. A finger step must be longer than this to set a new push force, and a glide
    /// ends once its force is shorter.
    /// </summary>
    public const float InertiaCutOff = 0.65f;
    public const float SMALL_FACTOR = 0.75f;
    private const long DefaultMaxZoomSteps = 7;

    /// <summary>
    /// The scale at which the page counts as zoomed out. It changes only through SetZoomRange,
    /// which moves the maximum along with it.
    /// </summary>
    public static float MinZoomFactor { get; private set; } = MINZoomFactorDefault;
    public static float MaxZoomFactor { get; private set; } = DefaultMaxZoomSteps - 1 + MINZoomFactorDefault;

    // A fresh engine state is a new run, whose first page has not set the zoom range yet.
    static ZoomController() => Host.Resetting += () => SetZoomRange(MINZoomFactorDefault, DefaultMaxZoomSteps);

    /// <summary>
    /// Null until Awake has run; the methods that move the container do nothing before then, apart
    /// from calling a given afterAnimation.
    /// </summary>
    private Transform? _zoomContainer;
    private bool _zooming;
    private float _startDistanceBetweenFingers;
    private Vector3 _startZoomContainerScale;
    private Vector3 _previousAverageFingerPosition;
    /// <summary>
    /// True once a pinch at the maximum zoom has set its drag start, so the following steps pan
    /// instead of scaling.
    /// </summary>
    private bool _panOnly;
    private Vector3 _startVectorSingleFingerToZoomContainerPosition;
    private Vector3 _tempDragPosition;
    private Vector3 _lastKnownFingerPosition;
    private Vector2 _pushForce;
    private bool _hasPushed;
    private Vector3 _previousZoomFactor, _previousZoomContainerPosition;
    private Vector3 _smallZoomFactor, _smallZoomPosition;

    /// <summary>The container's rectangle; its world size is its size times its world scale.</summary>
    public CanvasRect Rect => CanvasRect.Of(SceneObject);

    public bool Zooming
    {
        get => _zooming;
        // Each assignment of true reports zoom use, even when the value was already true.
        set { _zooming = value; if (value) Analytics.AnalyticsHandler.SetZoomUsed(); }
    }

    public Vector3 CurrentZoomFactor => _zoomContainer?.LocalScale ?? Vector3.One;
    public Vector2 PushForce => _pushForce;
    public bool HasPushed => _hasPushed;
    public Vector3 SmallZoomFactor => _smallZoomFactor;
    public Vector3 SmallZoomPosition => _smallZoomPosition;

    protected override void Awake()
    {
        _zoomContainer = Transform;
        // The range comes first because ZoomOut scales the container to MinZoomFactor.
        SetMinZoomFactor(MINZoomFactorDefault);
        ZoomOut();
    }

    protected override void Update()
    {
        if (_hasPushed) Push();
    }

    // ---- limits and fixed layouts ----

    public static void SetMinZoomFactor(float value)
    {
        // Catches NaN, infinity, zero and negative values, such as a fit computed from a
        // zero-sized object, before they can reach the container's scale.
        if (!float.IsFinite(value) || value <= 0)
        {
            Log.Warning("ZoomController: minimum zoom " + value + " is not usable, 1 is used.");
            value = MINZoomFactorDefault;
        }
        long steps = RemoteSettings.settings.max_zoomfactor;
        if (steps < 1)
        {
            Log.Warning("ZoomController: max_zoomfactor " + steps + " is below 1, " + DefaultMaxZoomSteps + " is used.");
            steps = DefaultMaxZoomSteps;
        }
        SetZoomRange(value, steps);
    }

    private static void SetZoomRange(float min, long steps)
    {
        MinZoomFactor = min;
        // The maximum lies steps - 1 above the minimum: 7 steps give 1 to 7, or 0.5 to 6.5 when
        // the minimum is 0.5.
        MaxZoomFactor = steps - 1 + min;
    }

    /// <summary>Fits an object of the given world size into the drawing viewport, then zooms out.</summary>
    public void SetMinZoomFactor(Vector2 objectWorldSize)
    {
        var vp = ViewportSize();
        // The tighter axis decides, so the whole object fits: a 2000 by 1000 object in a 1000 by
        // 800 viewport gives min(0.5, 0.8) = 0.5.
        float fit = MathF.Min(vp.X / objectWorldSize.X, vp.Y / objectWorldSize.Y);
        SetMinZoomFactor(fit);
        ZoomOut();
    }

    public void SetDefaultMinZoomScale()
    {
        SetMinZoomFactor(MINZoomFactorDefault);
        ZoomOut();
    }

    public void ResetZoom() => ZoomOut();

    public void ZoomOut()
    {
        if (_zoomContainer == null) return;
        _zoomContainer.Position = ViewportPosition();
        _zoomContainer.LocalScale = new Vector3(MinZoomFactor, MinZoomFactor, 1);
        OnZoomChanged?.Invoke();
    }

    /// <summary>
    /// Centres the page at scale f without checking it against the zoom range and without raising
    /// OnZoomChanged.
    /// </summary>
    public void SetZoom(float f)
    {
        if (_zoomContainer == null) return;
        _zoomContainer.Position = ViewportPosition();
        _zoomContainer.LocalScale = new Vector3(f, f, 1);
    }

    /// <summary>
    /// Keeps one saved state; a second call overwrites the first.
    /// </summary>
    public void RegisterCurrentZoomStatus()
    {
        if (_zoomContainer == null) return;
        _previousZoomFactor = _zoomContainer.LocalScale;
        _previousZoomContainerPosition = _zoomContainer.Position;
    }

    /// <summary>
    /// Needs an earlier RegisterCurrentZoomStatus, since the saved scale is zero until then.
    /// Listeners of OnZoomChanged are not told.
    /// </summary>
    public void RestorePreviousZoomStatus()
    {
        if (_zoomContainer == null) return;
        _zoomContainer.LocalScale = _previousZoomFactor;
        _zoomContainer.Position = _previousZoomContainerPosition;
    }

    /// <summary>Line-art threshold for the current zoom: 0.305 zoomed out, rising to 0.76.</summary>
    public static float LineArtThreshold(float zoomScale)
    {
        float min = MinZoomFactor > 0 ? MinZoomFactor : MINZoomFactorDefault;
        // Works on zoom relative to the minimum: a ratio of 1 gives 0.305, 2 gives 0.43, and from
        // 4.64 on the cap of 0.76 holds.
        return MathF.Min(zoomScale / min * 0.125f + 0.18f, 0.76f);
    }

    private static float ScreenHeight() => Screen.Height;

    public void AnimateToZoomOut(bool bumpAtEnd, Action? afterAnimation)
    {
        // The callback still runs without a container, so a caller that waits for it can go on.
        if (_zoomContainer == null) { afterAnimation?.Invoke(); return; }
        // Raised before the tweens start, so listeners run while the container still has its old
        // scale.
        OnZoomChanged?.Invoke();
        var t = _zoomContainer;
        // Older tweens are stopped first; otherwise they would keep writing the same position and
        // scale.
        t.KillTweens();
        var v = ViewportPosition();
        var target = new Vector3(MinZoomFactor, MinZoomFactor, 1);
        t.TweenPosition(v, 0.15f);
        if (!bumpAtEnd)
        {
            t.TweenScale(target, 0.15f).OnComplete(() => afterAnimation?.Invoke());
            return;
        }
        // The bump shrinks to 90 percent of the minimum, then grows back to it; the callback waits
        // for the second tween.
        t.TweenScale(new Vector3(0.9f * MinZoomFactor, 0.9f * MinZoomFactor, 0.9f), 0.15f)
            .OnComplete(() => t.TweenScale(target, 0.1f).OnComplete(() => afterAnimation?.Invoke()));
    }

    /// <summary>
    /// Lowers the page by 0.75 / 40 of the screen height, which is 30 units on a screen 1600 high.
    /// </summary>
    public void AnimateToSmall(Action? afterAnimation) =>
        animateToLayout(ViewportPosition() - new Vector3(0, ScreenHeight() * SMALL_FACTOR / 40f, 0), afterAnimation);

    /// <summary>
    /// Same scale as the small layout but a slightly smaller drop: 24 units on a screen 1600 high.
    /// </summary>
    public void AnimateToPostProcessing(Action? afterAnimation) =>
        animateToLayout(ViewportPosition() - new Vector3(0, ScreenHeight() * SMALL_FACTOR * 0.02f, 0), afterAnimation);

    private void animateToLayout(Vector3 position, Action? afterAnimation)
    {
        if (_zoomContainer == null) { afterAnimation?.Invoke(); return; }
        var target = new Vector3(SMALL_FACTOR * MinZoomFactor, SMALL_FACTOR * MinZoomFactor, 1);
        // The layout's end values are published before the animation runs, so readers get the
        // target and not a passing state.
        _smallZoomFactor = target;
        _smallZoomPosition = position;
        OnZoomChanged?.Invoke();
        var t = _zoomContainer;
        t.KillTweens();
        t.TweenPosition(position, 0.1f);
        // Goes below the target first: with a minimum of 1 the scale runs to 0.675 and then
        // settles at 0.75.
        t.TweenScale(new Vector3(0.9f * target.X, 0.9f * target.Y, 0.9f), 0.1f)
            .OnComplete(() => t.TweenScale(target, 0.1f).OnComplete(() => afterAnimation?.Invoke()));
    }

    public void GoToSmallDirectly()
    {
        if (_zoomContainer == null) return;
        _smallZoomFactor = new Vector3(SMALL_FACTOR * MinZoomFactor, SMALL_FACTOR * MinZoomFactor, 1);
        _zoomContainer.LocalPosition = new Vector3(0, -ScreenHeight() * SMALL_FACTOR / 40f, 0);
        _zoomContainer.LocalScale = _smallZoomFactor;
    }

    /// <summary>
    /// Reaches the end state of AnimateToPostProcessing at once, with no tween and no
    /// OnZoomChanged.
    /// </summary>
    public void GoToPostProcessingDirectly()
    {
        if (_zoomContainer == null) return;
        _smallZoomFactor = new Vector3(SMALL_FACTOR * MinZoomFactor, SMALL_FACTOR * MinZoomFactor, 1);
        _smallZoomPosition = ViewportPosition() - new Vector3(0, ScreenHeight() * SMALL_FACTOR * 0.02f, 0);
        _zoomContainer.Position = _smallZoomPosition;
        _zoomContainer.LocalScale = _smallZoomFactor;
    }

    // ---- one-finger pan and its glide ----

    public void SetStartDraggingPosition(Vector3 finger)
    {
        if (_zoomContainer == null) return;
        // Remembers the grip offset so the page does not jump to the finger: finger X 300 on a
        // container at 100 stores 200, and a move to 310 puts the container at 110.
        _startVectorSingleFingerToZoomContainerPosition = finger - _zoomContainer.LocalPosition;
        _lastKnownFingerPosition = finger;
    }

    /// <summary>
    /// Needs SetStartDraggingPosition first, since the new position is the finger minus the offset
    /// stored there.
    /// </summary>
    public void HandleSingleFingerDragging(Vector3 finger)
    {
        if (_zoomContainer == null) return;
        var local = _zoomContainer.LocalPosition;
        _tempDragPosition = finger - _startVectorSingleFingerToZoomContainerPosition;
        var moved = new Vector2(finger.X - _lastKnownFingerPosition.X, finger.Y - _lastKnownFingerPosition.Y);
        // Tiny steps leave the last force unchanged, so jitter does not replace the force of the
        // real movement. The force is the distance the page is about to move, taken before the
        // position is written.
        if (moved.Length() > InertiaCutOff)
            _pushForce = new Vector2(_tempDragPosition.X - local.X, _tempDragPosition.Y - local.Y);
        _lastKnownFingerPosition = finger;
        _zoomContainer.LocalPosition = new Vector3(_tempDragPosition.X, _tempDragPosition.Y, local.Z);
        // Runs after the force is set, because clamping an axis also clears the force on it.
        KeepWithinScreenBorders();
        OnZoomChanged?.Invoke();
    }

    public void EnablePush() => _hasPushed = true;

    public void ResetPush()
    {
        _hasPushed = false;
        _pushForce = Vector2.Zero;
    }

    private void Push()
    {
        if (_zoomContainer == null) return;
        // A force of 10 moves the page eight times, the last by about 0.67; the ninth call finds
        // about 0.46 and ends the glide.
        if (_pushForce.Length() < InertiaCutOff)
        {
            _pushForce = Vector2.Zero;
            _hasPushed = false;
            return;
        }
        _zoomContainer.LocalPosition += new Vector3(_pushForce.X, _pushForce.Y, 0);
        KeepWithinScreenBorders();
        _pushForce *= InertiaZoomContainer;
    }

    // ---- pinch ----

    public void SetStartMultitouchValues(Vector3 finger1, Vector3 finger2)
    {
        if (_zoomContainer == null) return;
        // Later steps scale from this start value and the start distance, not from the previous
        // step, so rounding does not build up.
        _startZoomContainerScale = _zoomContainer.LocalScale;
        _startDistanceBetweenFingers = Distance2D(finger1, finger2);
        _previousAverageFingerPosition = ToWorld((finger1 + finger2) * 0.5f);
    }

    public void ResetStartMultitouchValues()
    {
        // The zero midpoint is the mark by which Zoom knows that no pinch is set up.
        _startDistanceBetweenFingers = 0;
        _previousAverageFingerPosition = Vector3.Zero;
    }

    public void Zoom(Vector3 finger1, Vector3 finger2)
    {
        if (_zoomContainer == null || !Zooming || PopupScreen.currentlyOpenPopup != PopupType.none) return;
        // No pinch set up (fingers lifted): a stray step must not move anything.
        if (_previousAverageFingerPosition == Vector3.Zero) return;
        // Two touches that began on one point give no distance to scale by: begin again from here.
        if (_startDistanceBetweenFingers <= 0)
        {
            SetStartMultitouchValues(finger1, finger2);
            return;
        }
        var c = _zoomContainer;
        var f = ToWorld((finger1 + finger2) * 0.5f);
        var p = c.Position;
        float ratio = Distance2D(finger1, finger2) / _startDistanceBetweenFingers;
        // The scale before this step; k below is the new scale divided by it, the growth of this
        // step alone.
        float s0 = c.LocalScale.X;
        c.LocalScale = new Vector3(ratio * _startZoomContainerScale.X, ratio * _startZoomContainerScale.Y, 1);

        float s = c.LocalScale.X;
        float k;
        if (s < MinZoomFactor)
        {
            // The pinch start is kept here: a pinch begun at scale 2 with minimum 1 grows the page
            // again only once the fingers are back above half their start distance.
            c.LocalScale = new Vector3(MinZoomFactor, MinZoomFactor, c.LocalScale.Z);
            // The clamp below puts the page back on its place; keep the step finite.
            k = s0 > 0 ? MinZoomFactor / s0 : 1f;
        }
        else k = s0 > 0 ? ratio * _startZoomContainerScale.X / s0 : 1f;

        if (c.LocalScale.X > MaxZoomFactor)
        {
            c.LocalScale = new Vector3(MaxZoomFactor, MaxZoomFactor, 1);
            // Starting again at the maximum makes the next ratio count from the present finger
            // distance, so closing the fingers shrinks the page at once.
            SetStartMultitouchValues(finger1, finger2);
            if (_panOnly) HandleSingleFingerDragging(f);
            else
            {
                // The first step at the limit only records the grip; the next ones drag the page
                // by the midpoint of the fingers.
                SetStartDraggingPosition(f);
                _panOnly = true;
            }
            return;
        }
        _panOnly = false;

        var d = new Vector2(f.X - p.X, f.Y - p.Y);
        var m = new Vector2(f.X - _previousAverageFingerPosition.X, f.Y - _previousAverageFingerPosition.Y);
        // Keeps the page point under the fingers in place while it scales. With d = 100, k = 1.1
        // and no finger movement, cv is 10 and the centre moves back by 10, so the point now 110
        // from the centre stays put. With k = 1, cv is -m and the page simply follows the fingers.
        var cv = d * k - d - m;
        c.Position = new Vector3(p.X - cv.X, p.Y - cv.Y, p.Z);

        if (_startZoomContainerScale.X != 0)
        {
            float change = c.LocalScale.X / _startZoomContainerScale.X;
            // Only a pinch within 2 percent of its start scale sets a glide force, namely this
            // step's movement; a clear zoom leaves the force as it was.
            if (change > 0.98f && change < 1.02f) _pushForce = -cv;
        }
        KeepWithinScreenBorders();
        _previousAverageFingerPosition = f;
        OnZoomChanged?.Invoke();
    }

    // ---- border clamp ----

    /// <summary>Keeps the page covering the area it filled when zoomed out; stops the glide on a clamped axis.</summary>
    public void KeepWithinScreenBorders()
    {
        if (_zoomContainer == null) return;
        var z = Coloring.Instance!.ZoomedOutCorners;
        // Without known zoomed-out corners there is nothing to clamp against, and the position
        // stays as set.
        if (z == null) return;
        var c = _zoomContainer;
        var size = Rect.WorldSize;
        float w = size.X, h = size.Y;
        var pos = c.Position;
        // Corner 0 serves as the lower left and corner 2 as the upper right. The edges are
        // measured once, so the two checks of an axis agree only while the page is at least as
        // large as the area.
        float left = pos.X - w / 2, right = pos.X + w / 2, bottom = pos.Y - h / 2, top = pos.Y + h / 2;
        bool moved = false;
        // With the area starting at 0, a page 2000 wide centred at 1100 has its left edge at 100,
        // so the centre goes back to 1000.
        if (left > z[0].X) { pos.X = z[0].X + w / 2; _pushForce.X = 0; moved = true; }
        if (right < z[2].X) { pos.X = z[2].X - w / 2; _pushForce.X = 0; moved = true; }
        if (bottom > z[0].Y) { pos.Y = z[0].Y + h / 2; _pushForce.Y = 0; moved = true; }
        if (top < z[2].Y) { pos.Y = z[2].Y - h / 2; _pushForce.Y = 0; moved = true; }
        if (moved) c.Position = pos;
    }

    // ---- helpers ----

    private static float Distance2D(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Y - b.Y).Length();

    /// <summary>Screen point to world point through the canvas camera (equal in x and y by its set-up).</summary>
    private static Vector3 ToWorld(Vector3 screen)
    {
        var cam = CameraControl.MainCamera;
        // Without a live camera the screen point is used as it is, which fits because one unit is
        // one pixel.
        var w = cam != null && !cam.IsDestroyed ? cam.ScreenToWorldPoint(screen) : screen;
        return new Vector3(w.X, w.Y, 0);
    }

    private static Vector3 ViewportPosition() => CanvasBackground.Instance!.DeviceMaxDrawingViewPortPosition;
    private static Vector2 ViewportSize() => CanvasBackground.Instance!.DeviceMaxDrawingViewPortSize;
}
