using System.Numerics;
using Engine;
using UI2020;
using Engine.UI;
using WendlesGUI;

/// <summary>
/// One placed stamp: sizes itself when made, keeps within its size bounds as the zoom changes, and while
/// selected lets the user drag, rotate and resize it by its corner handle, flip, confirm or delete it. It
/// takes the undo snapshot when selected and pushes a change entry when deselected changed, then snaps its
/// size to the last used stamp size and its rotation to right angles.
/// </summary>
public class StampObject : Component
{
    public float ToolsetScaleDownValue = 1f;
    public SceneObject? toolset;
    public RectTransform? ToolsetRect;
    public RectTransform[] ToolsetHandles = Array.Empty<RectTransform>();
    public SceneObject? stampContainer;
    public RectTransform? stampContainerRect;
    public Image? stampImage;
    public Vector2 punchAmount = new(0.1f, 0.1f);
    public float punchDuration = 0.5f;
    public int punchVibrato = 8;
    public float punchElasticity = 0.5f;

    private Camera? _mainCamera;
    public bool AllowedToUseToolSet;
    private Vector2 clickDifference;
    private bool flipXOnLoad, flipYOnLoad;
    private Vector2 loadedSizeDelta;
    private Vector2 resizeDifference;
    private Vector2 temporarySizeDelta;
    private StampUndoStackObject temporaryUndoStackObject;
    // No snapshot yet: a stamp deselected before any was taken has nothing to compare with, and reverting
    // to an empty snapshot would shrink it to nothing.
    private bool _hasSnapshot;
    private bool usingRotateResizeTool;
    private Vector3 startMouseMovePosition, previousMousePosition;
    private bool _touchUpSubscribed, _holdSubscribed, _zoomSubscribed;
    private ZoomController? _zoom;

    public bool LoadedFromSave;
    public bool IsDragable;

    public bool UsingRotateResizeTool => usingRotateResizeTool;
    public RectTransform StampContainerRect => stampContainerRect!;
    public SceneObject? SpriteHolder => stampImage?.SceneObject;
    public string SpriteName => stampImage?.Sprite?.Name ?? "";
    public float ContainerRectRotationZ => StampContainerRect.LocalRotationZ;
    public float FlipX => SpriteHolder?.Transform.LocalScale.X ?? 1f;
    public float FlipY => SpriteHolder?.Transform.LocalScale.Y ?? 1f;
    public StampUndoStackObject Snapshot => temporaryUndoStackObject;

    /// <summary>The zoom container's local x scale.</summary>
    public float zoomScale
    {
        get
        {
            float s = StampManager.Instance!.ZoomContainer!.Transform.LocalScale.X;
            return s == 0 ? 1f : s;
        }
    }

    /// <summary>The root object's child index in the shared container; setting it moves the stamp there.</summary>
    public int SortingOrder
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    /// <summary>The centre as fractions of the background image's world rectangle, from its bottom-left corner.</summary>
    public Vector2 GetTextObjectsRelativePosition => PlacedObjects.RelativePosition(StampManager.Instance!.Background, StampContainerRect);

    /// <summary>The size times the zoom as fractions of the background image's world size.</summary>
    public Vector2 GetTextObjectRelativeSize => PlacedObjects.RelativeSize(StampManager.Instance!.Background, StampContainerRect);

    /// <summary>The saved record of this stamp at a place of the drawing order.</summary>
    public StampSaveObject ToSaveObject(int sortingOrder)
    {
        var p = GetTextObjectsRelativePosition;
        var s = GetTextObjectRelativeSize;
        return new StampSaveObject(p.X, p.Y, s.X, s.Y, ContainerRectRotationZ, FlipX, FlipY, SpriteName, sortingOrder);
    }

    // ---- making ----

    public void SetDefaultValues(Vector3 position, Sprite? sprite, bool dragable)
    {
        if (stampImage != null) stampImage.Sprite = sprite;
        LoadedFromSave = false;
        StampContainerRect.LocalScale = Vector3.One;
        StampContainerRect.Position = position;
        IsDragable = dragable;
    }

    public void SetLoadedValues(Sprite? sprite, float x, float y, float width, float height, float? rotation, float? flipX, float? flipY, string? name = null, int sortingOrder = 0)
    {
        LoadedFromSave = true;
        if (stampImage != null) stampImage.Sprite = sprite;
        StampContainerRect.LocalRotationZ = rotation ?? 0f;
        StampContainerRect.LocalScale = Vector3.One;
        flipXOnLoad = flipX.HasValue && flipX.Value == -1f;
        flipYOnLoad = flipY.HasValue && flipY.Value == -1f;
        StampContainerRect.Position = new Vector3(x, y, -2);
        loadedSizeDelta = new Vector2(width, height);
        // The oldest records kept sizes of a smaller layout.
        if (!rotation.HasValue) loadedSizeDelta *= (Screen.Height / 2000f + 1f) * 2f;
    }

    protected override void Start()
    {
        _mainCamera = CameraControl.MainCamera;
        _zoom = ZoomController.Instance!;
        if (!_zoomSubscribed)
        {
            _zoom.OnZoomChanged += OnZoomContainerChanged;
            _zoomSubscribed = true;
        }
        if (stampImage != null) stampImage.AlphaHitTestMinimumThreshold = 0.5f;
        if (flipXOnLoad) FlipOnXAxis(true);
        if (flipYOnLoad) FlipOnYAxis();
        StampContainerRect.SizeDelta = LoadedFromSave ? loadedSizeDelta : Vector2.One * (0.2f * NewStampReferenceHeight / zoomScale);
        CheckSizeBoundaries();
        sizeToolset();
        Analytics.AnalyticsHandler.SetStampToolUsed(true);
    }

    /// <summary>Stops listening to the zoom; the stamp is about to be destroyed.</summary>
    public void RemoveZoomListener()
    {
        if (_zoom != null && _zoomSubscribed) _zoom.OnZoomChanged -= OnZoomContainerChanged;
        _zoomSubscribed = false;
    }

    protected override void OnDestroy()
    {
        RemoveZoomListener();
        unsubscribeTouchUp();
        unsubscribeHold();
    }

    // ---- size ----

    // The screen sizes stand for a portrait phone's, whose page spans its width. On a wide window the page is a
    // narrow band, so there they are taken from the page: a phone's height is 16/9 of its page's width.
    private static bool WideWindow => Screen.Width > Screen.Height;
    private static float NewStampReferenceHeight =>
        WideWindow ? MathF.Min(Screen.Height, PageViewport.ZoomedOutWidth * 16f / 9f) : Screen.Height;
    private static float zoomWorldWidth
    {
        get
        {
            float container = StampManager.Instance!.ZoomContainer!.WorldSize.X;
            if (!WideWindow) return container;
            float zoom = ZoomController.Instance!.CurrentZoomFactor.X;
            float page = PageViewport.ZoomedOutWidth * zoom / ZoomController.MinZoomFactor;
            return page >= 1 && float.IsFinite(page) ? MathF.Min(container, page) : container;
        }
    }
    private float ownWorldScaleX
    {
        get { float s = MathF.Abs(StampContainerRect.LossyScale.X); return s == 0 ? 1f : s; }
    }

    public float GetMinBoundaryWidth() => StampManager.MIN_STAMP_SIZE_SCREENWIDTH_PERCENTAGE * zoomWorldWidth / ownWorldScaleX;
    public float GetMaxBoundaryWidth() => StampManager.MAX_STAMP_SIZE_SCREENWIDTH_PERCENTAGE * zoomWorldWidth / ownWorldScaleX;

    public void CheckSizeBoundaries()
    {
        var s = StampContainerRect.SizeDelta;
        if (s.Y == 0) return;
        float ratio = s.X / s.Y;
        float max = GetMaxBoundaryWidth(), min = GetMinBoundaryWidth();
        if (s.X > max) s = new Vector2(max, max / ratio);
        if (s.X < min) s = new Vector2(min, min / ratio);
        StampContainerRect.SizeDelta = s;
    }

    /// <summary>The frame follows the stamp; its scale undoes the zoom, so the handles keep their size on screen.</summary>
    private void sizeToolset()
    {
        if (toolset?.Transform is not RectTransform t) return;
        float z = zoomScale, k = ToolsetScaleDownValue <= 0 ? 1f : ToolsetScaleDownValue;
        t.LocalScale = new Vector3(k / z, k / z, 1);
        t.SizeDelta = StampContainerRect.SizeDelta * z / k;
    }

    public void OnZoomContainerChanged()
    {
        if (IsDestroyed || stampContainerRect == null) return;
        CheckSizeBoundaries();
        sizeToolset();
    }

    // ---- selection ----

    public void ActivateEditMode(bool force)
    {
        startMouseMovePosition = Vector3.Zero;
        if (Input.TouchCount > 1) return;
        subscribeTouchUp();
        if (DrawerMain.ActiveDrawingMode == DrawingModes.text || force)
        {
            if (!selectTextUnderPointer()) DrawerMain.ChangeDrawingModeToStamp(true);
        }
        if (DrawerMain.ActiveDrawingMode == DrawingModes.stamp) StampManager.Instance!.ActivateStampEditMode(this, false);
    }

    /// <summary>A text box under the pointer takes the touch, in text mode; false when there is none.</summary>
    private static bool selectTextUnderPointer()
    {
        var texts = TextManager.Instance!;
        if (!texts.IsTextUnderRaycast() || texts.TextUnderRaycast is not { IsDestroyed: false } box) return false;
        if (DrawerMain.ActiveDrawingMode != DrawingModes.text) DrawerMain.ChangeDrawingModeToText(true);
        texts.ActivateTextEditMode(box, false);
        return true;
    }

    public void DeactivateEditMode()
    {
        unsubscribeTouchUp();
        IsDragable = false;
        StampManager.DeactivateStampEditMode(false, true);
    }

    public void DeactivateEditModeByController(bool animate)
    {
        unsubscribeTouchUp();
        SpriteHolder?.Transform.KillTweens(complete: true);
        if (_hasSnapshot && differsFromSnapshot())
            DrawerMain.addToUndoStack(temporaryUndoStackObject.ToUndoEntry(stampContainer ?? SceneObject), true);
        usingRotateResizeTool = false;
        ToggleToolset(false);

        var rt = StampContainerRect;
        var last = StampController.LastStampSizeDelta;
        if (MathF.Abs(last.X - rt.SizeDelta.X) < 20f) rt.SizeDelta = last;
        // Read back from a rotation, the angle is off in its last digits; an exact 5 degrees must not snap.
        float rot = MathF.Round(rt.LocalRotationZ, 3);
        foreach (float b in new[] { 0f, 90f, 180f, 270f, 360f })
            if (WendleTools.WendleToolsGeneral.IsWithinRange(b, rot, 5f)) rt.LocalRotationZ = b;
        StampController.LastStampSizeDelta = rt.SizeDelta;
        IsDragable = false;
        sizeToolset();

        if (Host.HasFocus && animate && SpriteHolder is { } holder)
        {
            var s = holder.Transform.LocalScale;
            holder.Transform.PunchScale(new Vector3(-punchAmount.X * s.X, -punchAmount.Y * s.Y, 0), punchDuration, punchVibrato, punchElasticity);
        }
    }

    private static bool near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private bool differsFromSnapshot()
    {
        var s = temporaryUndoStackObject;
        var rt = StampContainerRect;
        var lp = rt.LocalPosition;
        return lp.X != s.position.X || lp.Y != s.position.Y
            || !near(rt.LocalScale, s.containerScale)
            || Vector2.DistanceSquared(rt.SizeDelta, s.containerSize) >= 1e-10f
            || !near(SpriteHolder?.Transform.LocalScale ?? Vector3.One, s.flipXY)
            || rt.LocalRotationZ != s.prevRotationZ
            || SortingOrder != s.sortOrder;
    }

    public void ToggleToolset(bool on) => toolset?.SetActive(on);

    public void ResetMouseMovePointer() => startMouseMovePosition = Vector3.Zero;

    // ---- snapshots ----

    /// <summary>Run on selection: one frame later takes the snapshot (not for a stamp just made) and brings the stamp to the front.</summary>
    public System.Collections.IEnumerator CreateUndoStackObjectAndSetAsLastSibling(bool pInstantiating)
    {
        var lp = StampContainerRect.LocalPosition;
        yield return null;
        if (IsDestroyed) yield break;
        if (!pInstantiating) takeSnapshot(lp.X, lp.Y);
        Transform.SetAsLastSibling();
    }

    /// <summary>Run by the stamp panel after it placed a new stamp: the snapshot one frame later.</summary>
    public System.Collections.IEnumerator CreateUndoStackObject()
    {
        var lp = StampContainerRect.LocalPosition;
        yield return null;
        if (IsDestroyed) yield break;
        takeSnapshot(lp.X, lp.Y);
    }

    private void takeSnapshot(float x, float y)
    {
        var rt = StampContainerRect;
        temporaryUndoStackObject = new StampUndoStackObject(new Vector3(x, y, 0), rt.LocalScale, rt.SizeDelta,
            SpriteHolder?.Transform.LocalScale ?? Vector3.One, rt.LocalRotationZ, SortingOrder);
        _hasSnapshot = true;
    }

    /// <summary>Puts the stamp back as a change entry remembers it.</summary>
    public void RevertChange(UndoStackObject e)
    {
        SpriteHolder?.Transform.KillTweens(complete: true);
        SetStampContainerLocalPositionOnUndo(e.prevPosition);
        var rt = StampContainerRect;
        rt.LocalScale = e.containerScale;
        rt.SizeDelta = e.containerSize;
        if (SpriteHolder is { } holder) holder.Transform.LocalScale = e.flipXY;
        rt.RotationZ = e.prevRotationZ;
        SortingOrder = e.sortingOrder;
        OnZoomContainerChanged();
    }

    public void SetStampContainerLocalPositionOnUndo(Vector3 position) =>
        StampContainerRect.LocalPosition = new Vector3(position.X, position.Y, position.Z);

    // ---- dragging ----

    public void SetStampContainerPosition(Vector3 point)
    {
        if (!IsDragable || Input.TouchCount > 1) return;
        if (startMouseMovePosition == Vector3.Zero)
        {
            startMouseMovePosition = point;
            previousMousePosition = point;
            return;
        }
        var p = StampContainerRect.Position;
        float x = p.X + (point.X - previousMousePosition.X), y = p.Y + (point.Y - previousMousePosition.Y);
        previousMousePosition = point;
        StampContainerRect.Position = PlacedObjects.ClampToZoom(StampManager.Instance!.ZoomContainer, x, y);
    }

    // ---- touches on the picture ----

    public void OnTouchObject()
    {
        if (!DrawerMain.DrawingEnabled || StampManager.Instance!.StampInEditMode == this) return;
        unsubscribeHold();
        InputKeyManager.OnTouchHoldToSelect += OnTouchHoldStampToSelect;
        _holdSubscribed = true;
        ActivateEditMode(false);
    }

    public void OnTouchHoldStampToSelect()
    {
        unsubscribeHold();
        UI2020.StampController._slowLoad = false;
        bool selected = StampManager.Instance!.StampInEditMode == this;
        ActivateEditMode(!(IsDragable && selected));
    }

    public void OnReleaseObjectTouch() => unsubscribeHold();

    public void OnPointerUp()
    {
        unsubscribeHold();
        startMouseMovePosition = Vector3.Zero;
    }

    private void unsubscribeHold()
    {
        if (_holdSubscribed) InputKeyManager.OnTouchHoldToSelect -= OnTouchHoldStampToSelect;
        _holdSubscribed = false;
    }

    private void subscribeTouchUp()
    {
        if (_touchUpSubscribed) return;
        InputKeyManager.OnTouchUp += InputKeyManagerOnOnTouchUp;
        _touchUpSubscribed = true;
    }

    private void unsubscribeTouchUp()
    {
        if (_touchUpSubscribed) InputKeyManager.OnTouchUp -= InputKeyManagerOnOnTouchUp;
        _touchUpSubscribed = false;
    }

    public void InputKeyManagerOnOnTouchUp()
    {
        startMouseMovePosition = Vector3.Zero;
        if (!IsDragable) unsubscribeTouchUp();
    }

    // ---- rotate-resize handle ----

    private Vector2 pointerWorld() => PlacedObjects.PointerWorld(_mainCamera);

    private Vector2 centre => new(StampContainerRect.Position.X, StampContainerRect.Position.Y);

    public void OnClickStampRotateResizeHandle(SceneObject? handle = null)
    {
        AllowedToUseToolSet = true;
        clickDifference = pointerWorld() - centre;
        usingRotateResizeTool = true;
    }

    public void OnReleaseStampRotateResizeHandle(bool preventSound)
    {
        if (!preventSound) SoundManager.Instance!.PlayEffect(SoundType.PlaceObject);
        usingRotateResizeTool = false;
    }

    protected override void Update() => StepRotateResizeIfHeld();

    /// <summary>The held handle follows the pointer, with one finger and while the stamp may move.</summary>
    internal void StepRotateResizeIfHeld()
    {
        if (!usingRotateResizeTool || Input.TouchCount > 1 || !IsDragable) return;
        StepRotateResize(pointerWorld(), Input.MousePosition);
    }

    /// <summary>One frame of the held handle with the pointer at a world point (and its screen point).</summary>
    internal void StepRotateResize(Vector2 pointer, Vector3 screen)
    {
        resizeDifference = pointer - centre;
        PlacedObjects.StepRotateResize(StampContainerRect, ToolsetRect, pointer, screen, ref clickDifference, ref AllowedToUseToolSet, resizeBy);
    }

    /// <summary>A stamp keeps its ratio; a step past the width bounds is refused.</summary>
    private bool resizeBy(Vector2 from, Vector2 to, float m)
    {
        if (!PlacedObjects.Moved(from, to) || m <= 0) return true;
        var rt = StampContainerRect;
        temporarySizeDelta = rt.SizeDelta * PlacedObjects.ResizeFactor(from, to, m);
        if (temporarySizeDelta.X > GetMaxBoundaryWidth() || (temporarySizeDelta.X < GetMinBoundaryWidth() && temporarySizeDelta.X < rt.SizeDelta.X))
            return false;
        rt.SizeDelta = temporarySizeDelta;
        CheckSizeBoundaries();
        sizeToolset();
        return true;
    }

    // ---- buttons ----

    public void OnPointerDownFlipButton()
    {
        IsDragable = false;
        FlipOnXAxis(false);
    }

    public void OnPointerUpFlipButton() => IsDragable = true;

    public void FlipOnXAxis(bool pCalledOnLoad)
    {
        if (SpriteHolder is not { } h) return;
        h.Transform.KillTweens(complete: true);
        var s = h.Transform.LocalScale;
        h.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void FlipOnYAxis()
    {
        if (SpriteHolder is not { } h) return;
        h.Transform.KillTweens(complete: true);
        var s = h.Transform.LocalScale;
        h.Transform.LocalScale = new Vector3(s.X, -s.Y, s.Z);
    }

    public void BtnConfirm()
    {
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        DeactivateEditMode();
    }

    public void DeleteActiveStamp()
    {
        StampManager.DeactivateStampEditMode(false, true);
        var root = stampContainer ?? SceneObject;
        DrawerMain.addToUndoStack(new UndoStackObject(root, UndoAction.RemoveStamp), true);
        root.SetActive(false);
    }
}
