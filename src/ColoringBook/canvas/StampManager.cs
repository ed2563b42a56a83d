using System.Numerics;
using Engine;
using Engine.UI;
using WendlesGUI;
using WendleTools;

/// <summary>
/// Creates stamps, keeps the placement grid, owns the selection (at most one stamp in edit mode), forwards
/// drags, finds the stamp under the pointer, restores saved stamps and removes them all. Stamps share one
/// container with the text boxes; a child's index there is its drawing order across both kinds.
/// </summary>
public class StampManager : Singleton<StampManager>
{
    public const float MIN_STAMP_SIZE_SCREENWIDTH_PERCENTAGE = 0.2f;
    public const float MAX_STAMP_SIZE_SCREENWIDTH_PERCENTAGE = 0.8f;
    public const string StampTag = "StampObject";
    public const string SortingLayerName = "Stamps";

    /// <summary>Raised before each new stamp is made (not for restored ones).</summary>
    public static event Action? OnCreateStamp;

    // A fresh engine state is a new run: the last run's listeners go with it.
    static StampManager() => Host.Resetting += () =>
    {
        OnCreateStamp = null;
        _live = null;
    };

    public StampDrawer? stampDrawer;
    public Vector2 spawnGridEdges = new(0.2f, 0.8f);
    public Vector2 stampSpawnIndex;
    public Vector2 maxStampsOnEachAxis = new(0, 2);
    public StampTemplate stampTemplate = new();
    public SceneObject? stampContainerParent;
    /// <summary>The zoom container and the background image; taken from the canvas when not set.</summary>
    public CanvasRect? zoomContainer, backgroundImage;
    private Camera? _mainCamera;
    private StampObject? stampInEditMode;
    private bool isStampInEditMode;
    private StampObject? stampUnderRaycast;
    private Sprite[]? _stampSprites;
    private float _gridLeft, _gridRight;
    private static StampManager? _live;
    private readonly List<RaycastResult> _hits = new();

    public StampDrawer? StampDrawer => stampDrawer;
    public SceneObject? StampContainerParent => stampContainerParent ??= CanvasBackground.Instance!.textAndStampContainer;
    public CanvasRect? ZoomContainer => zoomContainer ??= CanvasBackground.Instance!.zoomContainer;
    public CanvasRect? Background => backgroundImage ??= CanvasBackground.Instance!.BackgroundImage;
    public StampObject? StampInEditMode => stampInEditMode is { IsDestroyed: false } ? stampInEditMode : null;
    public bool IsStampInEditMode => isStampInEditMode;
    public StampObject? StampUnderRaycast => stampUnderRaycast;
    public bool IsStampDragable => isStampInEditMode && StampInEditMode is { IsDragable: true };
    /// <summary>The selected stamp's rotate-resize handle is held.</summary>
    public bool IsRotateResizeHandleHeld => isStampInEditMode && StampInEditMode is { UsingRotateResizeTool: true };

    /// <summary>The live manager, without making one.</summary>
    public static StampManager? Live => _live is { IsDestroyed: false } ? _live : null;
    /// <summary>A stamp is in edit mode.</summary>
    public static bool IsInEditMode => Instance!.IsStampInEditMode;

    protected override void Awake() => _live = this;

    protected override void Start()
    {
        _mainCamera = CameraControl.MainCamera;
        InitializeSpawnGrid();
        SizeHandles(stampTemplate);
        DrawerMain.OnChangeDrawingTool -= handleToolChange;
        DrawerMain.OnChangeDrawingTool += handleToolChange;
    }

    protected override void OnDestroy()
    {
        DrawerMain.OnChangeDrawingTool -= handleToolChange;
        if (_live == this) _live = null;
        base.OnDestroy();
    }

    private static void handleToolChange() => DeactivateStampEditMode(false, true);

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus && isStampInEditMode) StampInEditMode?.DeactivateEditMode();
    }

    /// <summary>Keeps every child's drawing order equal to its place in the shared container, for stamps and text boxes alike.</summary>
    protected override void LateUpdate() => RefreshDrawingOrder();

    public void RefreshDrawingOrder()
    {
        var container = StampContainerParent;
        if (container == null) return;
        var children = container.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<Canvas>() is { } c && c.SortingOrder != i) c.SortingOrder = i;
    }

    // ---- making stamps ----

    /// <summary>A new stamp of a picture at a world position, or at the next grid cell for (0, 0, 0); selected and undoable.</summary>
    public StampObject? InstantiateStamp(Sprite? sprite, Vector3 position)
    {
        OnCreateStamp?.Invoke();
        bool dragable = position != Vector3.Zero;
        var container = StampContainerParent;
        if (container == null) return null;
        var stamp = stampTemplate.Make(container.Transform);
        if (position == Vector3.Zero) position = GetNextPositionOnSpawnGrid();
        stamp.SetDefaultValues(position, sprite, dragable);
        DrawerMain.addToUndoStack(new UndoStackObject(stamp.SceneObject, UndoAction.CreateStamp), true);
        ActivateStampEditMode(stamp, true);
        return stamp;
    }

    /// <summary>A stamp from a saved record; none when its picture is unknown. Restored stamps push no undo entry and stay unselected.</summary>
    public StampObject? InstantiateStamp(StampSaveObject record)
    {
        var bg = Background;
        var container = StampContainerParent;
        if (bg == null || container == null) return null;
        float width = record.width, height = record.height;
        var random = AppPlatform.Current.Random;
        var p = PlacedObjects.SavedPlace(bg, _mainCamera, random, record.relPosX, record.relPosY, ref width, ref height, "Stamp");
        var sprite = GetSprite(record.spriteName);
        if (sprite == null) return null;
        var stamp = stampTemplate.Make(container.Transform);
        stamp.SetLoadedValues(sprite, p.X, p.Y, width, height, record.rotZ, record.flipX, record.flipY, record.spriteName, record.sortingOrder);
        PlacedObjects.ReturnToPage(bg, p, stamp.StampContainerRect, random);
        return stamp;
    }

    // ---- selection ----

    public void ActivateStampEditMode(StampObject stamp, bool instantiating)
    {
        DrawerMain.IsSaveNecessary = true;
        // By reference: the stamp's own selection entry calls back here while this runs.
        if (StampInEditMode == stamp) return;
        if (isStampInEditMode || StampInEditMode != null) deactivate(true);
        stampInEditMode = stamp;
        StartRoutine(stamp.CreateUndoStackObjectAndSetAsLastSibling(instantiating));
        stamp.ToggleToolset(true);
        stamp.ActivateEditMode(false);
        stamp.IsDragable = true;
        isStampInEditMode = true;
    }

    /// <summary>Ends the edit of the selected stamp (its change entry, snapping and, when animated, the squeeze).</summary>
    public static void DeactivateStampEditMode(bool tappedConfirm, bool animate) => Instance!.deactivate(animate);

    private void deactivate(bool animate)
    {
        var stamp = StampInEditMode;
        // Cleared first: the stamp's own deselection may come back here.
        stampInEditMode = null;
        isStampInEditMode = false;
        stamp?.DeactivateEditModeByController(animate);
    }

    public void DeactivateEditModeIfClickedOnNonUIObject(Vector2 screen)
    {
        var stamp = StampInEditMode;
        if (!isStampInEditMode || stamp == null) return;
        if (stamp.StampContainerRect.ContainsScreenPoint(screen)) return;
        SoundManager.Instance!.PlayEffect(SoundType.PlaceObject);
        deactivate(true);
    }

    public void SetPosition(Vector3 point)
    {
        if (isStampInEditMode) StampInEditMode?.SetStampContainerPosition(point);
    }

    /// <summary>True when the topmost hit on the layer "Stamp" under the pointer is a stamp's picture; remembers that stamp.</summary>
    public bool IsStampUnderRaycast()
    {
        WendlesDebug.Log("Stamp IsStampUnderRaycast");
        var stamp = PlacedObjects.FirstUnderPointer<StampObject>(_hits, (int)CameraControl.Layer.Stamp);
        if (stamp == null) return false;
        stampUnderRaycast = stamp;
        return true;
    }

    // ---- pictures ----

    public Sprite? GetSprite(string? name)
    {
        _stampSprites ??= LoadAllStampSprites();
        foreach (var s in _stampSprites)
            if (s.Name == name) return s;
        return null;
    }

    public Sprite[] LoadAllStampSprites() => _stampSprites = StampSheets.LoadAll();

    // ---- placement grid ----

    // The grid lies over the visible page (the screen when no page is open), so on a wide window a tapped
    // stamp lands on the page rather than beside it.
    private Rect _gridArea;

    public void InitializeSpawnGrid()
    {
        _gridArea = PageViewport.Visible;
        _gridLeft = _gridArea.X + spawnGridEdges.X * _gridArea.Width;
        _gridRight = _gridArea.X + spawnGridEdges.Y * _gridArea.Width;
        maxStampsOnEachAxis = new Vector2(Math.Max(1, (int)((_gridRight - _gridLeft) / (0.1f * _gridArea.Height))), 2);
    }

    public Vector3 GetNextPositionOnSpawnGrid()
    {
        // The page and the window may have changed since the last stamp.
        if (PageViewport.Visible != _gridArea) InitializeSpawnGrid();
        var a = _gridArea;
        float cell = 0.1f * a.Height;
        float cols = maxStampsOnEachAxis.X;
        if (stampSpawnIndex.X >= cols) stampSpawnIndex = new Vector2(0, stampSpawnIndex.Y);
        float x = a.Center.X - cols * cell / 2f + cell * stampSpawnIndex.X + cell / 2f;
        float y = a.Y + 2 * (int)(a.Height / 3f) + cell * (1 - stampSpawnIndex.Y);
        var next = stampSpawnIndex with { X = stampSpawnIndex.X + 1 };
        if (next.X >= cols) next = new Vector2(0, next.Y + 1);
        if (next.Y > 2) next = Vector2.Zero;
        stampSpawnIndex = next;
        return new Vector3(x, y, -2);
    }

    public void ResetStampSpawnGrid() => stampSpawnIndex = Vector2.Zero;

    /// <summary>Handle sizes from the screen's diagonal, on the template so that every stamp has them.</summary>
    public static void SizeHandles(StampTemplate template)
    {
        float f = PlacedObjects.HandleFraction(Screen.Dpi);
        float scaleDown = PlacedObjects.ToolsetScaleDown;
        template.ToolsetScaleDownValue = scaleDown;
        template.HandleSide = f * Screen.Height / scaleDown;
    }

    // ---- removing ----

    /// <summary>Destroys every stamp of the shared container, each after it stopped listening to the zoom; text boxes stay.</summary>
    public void ClearObjects()
    {
        var container = StampContainerParent;
        if (container != null)
            foreach (var child in container.Transform.Children.ToList())
            {
                var stamp = child.SceneObject.GetComponent<StampObject>();
                if (stamp == null) continue;
                stamp.RemoveZoomListener();
                SceneObject.Destroy(child.SceneObject);
            }
        stampInEditMode = null;
        isStampInEditMode = false;
    }
}
