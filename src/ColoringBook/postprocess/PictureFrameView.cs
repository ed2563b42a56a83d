using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The picture frame around the finished drawing, on a world canvas of its own on layer PostEffectsFrame:
/// four corners, four sides and four tops and bottoms, drawn with the pieces of one of several designs.
/// Each design reaches a percentage of the canvas beyond every edge; the edges' transforms are anchored
/// that far out.
/// </summary>
public class PictureFrameView : Component
{
    /// <summary>How far into the canvas every piece reaches, as a fraction of the canvas.</summary>
    public const float InnerReach = 0.015f;

    // The frame images: corners top-left, top-right, bottom-left, bottom-right; sides left lower, left upper,
    // right lower, right upper; tops and bottoms top left, top right, bottom left, bottom right.
    public Image?[] _corners = new Image?[4];
    public Image?[] _sides = new Image?[4];
    public Image?[] _topsAndBottoms = new Image?[4];

    /// <summary>One entry per design; a design without sprites is no frame.</summary>
    public Sprite?[] _cornerSprites = new Sprite?[10];
    public Sprite?[] _sideSprites = new Sprite?[10];
    public Sprite?[] _topsAndBottomsSprites = new Sprite?[10];
    public float[] percentOutsideCanvas = new float[10];

    /// <summary>The transforms anchored to each edge of the canvas, which move out with the design's reach.</summary>
    public RectTransform?[] leftSideTransforms = new RectTransform?[4];
    public RectTransform?[] topSideTransforms = new RectTransform?[4];
    public RectTransform?[] rightSideTransforms = new RectTransform?[4];
    public RectTransform?[] bottomSideTransforms = new RectTransform?[4];

    public Canvas? _canvasContainer;
    private static Canvas? _canvasViewContainer;
    private static PictureFrameView? _view;

    public static int _currentSpriteIndex;
    public static float PercentOutsideCanvas;

    // A new run starts on the first design.
    static PictureFrameView() => Host.Resetting += () =>
    {
        _currentSpriteIndex = 0;
        PercentOutsideCanvas = 0;
        _canvasViewContainer = null;
        _view = null;
    };

    public int DesignCount => _cornerSprites.Length;

    /// <summary>Whether the frame's canvas is on (drawn and hit-tested).</summary>
    public bool IsShown => _canvasContainer is { Enabled: true };

    protected override void Awake()
    {
        _canvasContainer ??= GetComponent<Canvas>();
        _canvasViewContainer = _canvasContainer;
        _view = this;
    }

    protected override void Start()
    {
        // The frame is made while post-processing is entered, after that entry's screen event: it takes the record's design itself.
        if (PostProcessManager.Instance is { } manager) _currentSpriteIndex = manager.CurrentPostProcessData.FrameIndex;
        if (percentOutsideCanvas.Length > 0) PercentOutsideCanvas = percentOutsideCanvas[Math.Clamp(_currentSpriteIndex, 0, percentOutsideCanvas.Length - 1)];
        NextFrame(0);
        WindowManager.OnAfterScreenChange -= WindowManagerOnAfterScreenChange;
        WindowManager.OnAfterScreenChange += WindowManagerOnAfterScreenChange;
    }

    protected override void OnDestroy()
    {
        WindowManager.OnAfterScreenChange -= WindowManagerOnAfterScreenChange;
        if (_canvasViewContainer == _canvasContainer) _canvasViewContainer = null;
        if (_view == this) _view = null;
    }

    public static PictureFrameView? Current => _view != null && !_view.IsDestroyed ? _view : null;

    /// <summary>Shows or hides the frame's canvas, which also takes it out of hit-testing; nothing before the frame exists.</summary>
    public static void SetVisibility(bool enabled)
    {
        if (_canvasViewContainer == null || _canvasViewContainer.IsDestroyed) return;
        _canvasViewContainer.Enabled = enabled;
        // The frame is drawn by a camera of its own, which the preview switches off when post-processing is left:
        // the finish screen shows the frame without the preview.
        if (enabled && SceneManager.FindObjectOfType<PostProcessPreviewManager>(includeInactive: true)?.frameCamera is { IsDestroyed: false } camera)
            camera.SceneObject.SetActive(true);
    }

    /// <summary>Moves on by step designs, wrapping past the last, and dresses the frame in the design's pieces.</summary>
    public void NextFrame(int step)
    {
        int n = DesignCount;
        if (n == 0) return;
        _currentSpriteIndex += step;
        if (_currentSpriteIndex > n - 1) _currentSpriteIndex -= n;
        // A stored index outside every design is brought back inside.
        _currentSpriteIndex = ((_currentSpriteIndex % n) + n) % n;
        int i = _currentSpriteIndex;
        foreach (var image in _corners) Dress(image, _cornerSprites[i]);
        foreach (var image in _sides) Dress(image, _sideSprites[i]);
        foreach (var image in _topsAndBottoms) Dress(image, _topsAndBottomsSprites[i]);
        float p = i < percentOutsideCanvas.Length ? percentOutsideCanvas[i] : 0f;
        foreach (var t in bottomSideTransforms) if (t != null) t.AnchorMin = t.AnchorMin with { Y = -p / 100f };
        foreach (var t in leftSideTransforms) if (t != null) t.AnchorMin = t.AnchorMin with { X = -p / 100f };
        foreach (var t in topSideTransforms) if (t != null) t.AnchorMax = t.AnchorMax with { Y = 1 + p / 100f };
        foreach (var t in rightSideTransforms) if (t != null) t.AnchorMax = t.AnchorMax with { X = 1 + p / 100f };
        PercentOutsideCanvas = p;
    }

    // An image without a sprite would draw as a plain rectangle: it is switched off.
    private static void Dress(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }

    /// <summary>The frame lies round a canvas of this many units, centred on it.</summary>
    public void SetCanvasSize(int width, int height)
    {
        var rect = RectTransform.Of(SceneObject);
        rect.SizeDelta = new Vector2(width, height);
    }

    public void BtnNextFrame()
    {
        NextFrame(1);
        var manager = PostProcessManager.Instance!;
        manager.CurrentPostProcessData.FrameIndex = _currentSpriteIndex;
        DrawerMain.IsSaveNecessary = true;
        manager.SaveEffects();
    }

    public void WindowManagerOnAfterScreenChange(WindowManager.ScreenType fromscreen, WindowManager.ScreenType toscreen)
    {
        if (fromscreen != WindowManager.ScreenType.canvas || toscreen != WindowManager.ScreenType.PostProcessing) return;
        _currentSpriteIndex = PostProcessManager.Instance?.CurrentPostProcessData.FrameIndex ?? 0;
        NextFrame(0);
    }
}
