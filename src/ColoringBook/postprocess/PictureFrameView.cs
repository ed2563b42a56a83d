using System.Numerics;
using Engine;

/// <summary>
/// The picture frame around the finished drawing: one of several designs, each reaching a given
/// percentage of the canvas beyond every edge. Drawn on layer PostEffectsFrame above the preview.
/// </summary>
public class PictureFrameView : Component
{
    public Engine.UI.Canvas? _canvasContainer;
    private static Engine.UI.Canvas? _canvasViewContainer;
    private static PictureFrameView? _view;

    /// <summary>The frame image; it covers the canvas and the percentage beyond it.</summary>
    public SpriteRenderer? frameImage;
    /// <summary>One sprite per design (none: no frame) and how far each reaches beyond the canvas, in percent.</summary>
    public Sprite?[] frameSprites = Array.Empty<Sprite?>();
    public float[] percentOutsideCanvas = Array.Empty<float>();
    /// <summary>The canvas size in units the frame is laid around.</summary>
    public Vector2 canvasSize = new(1024, 1024);

    public static int _currentSpriteIndex;
    public static float PercentOutsideCanvas;

    // A new run starts on the first design.
    static PictureFrameView() => Host.Resetting += () => { _currentSpriteIndex = 0; PercentOutsideCanvas = 0; };

    public int DesignCount => frameSprites.Length;

    protected override void Awake()
    {
        _canvasViewContainer = _canvasContainer ?? GetComponent<Engine.UI.Canvas>();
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
        if (_canvasViewContainer == _canvasContainer || _canvasViewContainer == GetComponent<Engine.UI.Canvas>()) _canvasViewContainer = null;
        if (_view == this) _view = null;
    }

    public static PictureFrameView? Current => _view != null && !_view.IsDestroyed ? _view : null;

    /// <summary>Shows or hides the frame's canvas, which also takes it out of hit-testing; nothing before the frame exists.</summary>
    public static void SetVisibility(bool enabled)
    {
        if (_canvasViewContainer == null || _canvasViewContainer.IsDestroyed) return;
        _canvasViewContainer.Enabled = enabled;
        if (Current?.frameImage is { } image) image.Enabled = enabled;
        // The frame is drawn by a camera of its own, which the preview switches off when post-processing is left:
        // the finish screen shows the frame without the preview.
        if (enabled && SceneManager.FindObjectOfType<PostProcessPreviewManager>(includeInactive: true)?.frameCamera is { IsDestroyed: false } camera)
            camera.SceneObject.SetActive(true);
    }

    /// <summary>Moves on by step designs, wrapping past the last, and lays the design's image around the canvas.</summary>
    public void NextFrame(int step)
    {
        int n = DesignCount;
        if (n == 0) return;
        _currentSpriteIndex += step;
        if (_currentSpriteIndex > n - 1) _currentSpriteIndex -= n;
        // A stored index outside every design is brought back inside.
        _currentSpriteIndex = ((_currentSpriteIndex % n) + n) % n;
        float p = _currentSpriteIndex < percentOutsideCanvas.Length ? percentOutsideCanvas[_currentSpriteIndex] : 0f;
        PercentOutsideCanvas = p;
        Layout();
    }

    public void SetCanvasSize(int width, int height)
    {
        canvasSize = new Vector2(width, height);
        Layout();
    }

    /// <summary>Sizes the frame image to the canvas plus its reach beyond every edge.</summary>
    public void Layout()
    {
        if (frameImage == null || DesignCount == 0) return;
        var sprite = frameSprites[_currentSpriteIndex];
        frameImage.Sprite = sprite;
        if (sprite == null) return;
        float k = 1 + 2 * PercentOutsideCanvas / 100f;
        var world = sprite.WorldSize;
        frameImage.Transform.LocalScale = new Vector3(canvasSize.X * k / world.X, canvasSize.Y * k / world.Y, 1);
    }

    public void BtnNextFrame()
    {
        NextFrame(1);
        var manager = PostProcessManager.Instance;
        if (manager != null) manager.CurrentPostProcessData.FrameIndex = _currentSpriteIndex;
        DrawerMain.IsSaveNecessary = true;
        manager?.SaveEffects();
    }

    public void WindowManagerOnAfterScreenChange(WindowManager.ScreenType fromscreen, WindowManager.ScreenType toscreen)
    {
        if (fromscreen != WindowManager.ScreenType.canvas || toscreen != WindowManager.ScreenType.PostProcessing) return;
        _currentSpriteIndex = PostProcessManager.Instance?.CurrentPostProcessData.FrameIndex ?? 0;
        NextFrame(0);
    }
}
