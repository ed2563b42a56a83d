using System.Collections;
using System.Numerics;
using Engine;
using WendlesGUI;
using WendleTools;
using Engine.UI;
using static WindowManager;

/// <summary>
/// The canvas layout: measures the drawing viewport from the GUI frame, lays the canvas objects onto
/// it, sizes them to the opened page, shows a saved drawing's colours image behind the line art,
/// plays the start animation, drives the line-art material from the zoom, bakes the line art on slow
/// devices and frees the page images once the user has left the canvas.
/// </summary>
public class CanvasBackground : Singleton<CanvasBackground>
{
    public const float MAX_FPS_TRESHOLD_FOR_BAKING = 50.0f;
    public const string TresholdProperty = "_Treshold";

    // Scene references.
    /// <summary>The main camera's component; only the app's scene has one, a canvas built alone for a render test has its own camera.</summary>
    public CameraControl? MainCameraController;
    public List<SceneObject> CanvasObjectsToBeDeactivatedWhenNotInUse = new();
    public List<Component> CanvasesToBeDisabledWhenNotInUse = new();
    public RectTransform? coloringPageGUIFrame;
    public CanvasRect? cleanColoringPage;
    public SpriteRenderer? cleanColoringPageRenderer;
    public CanvasRect? mandalaCreatorCanvas;
    public CanvasRect? backgroundImage;
    public SpriteRenderer? backgroundImageRenderer;
    public CanvasRect? zoomContainer;
    public SceneObject? textAndStampContainer;
    public SceneObject? MandalaCreationHelperLines;
    public Func<SceneObject>? pictureFrameTemplate;
    public Transform? pictureFrameParent;
    public SceneObject? pictureFrame;
    public Material? ColoringPageMainMaterial;
    public Material? ColoringPageBakeMaterial;
    public Material? ColoringPageFastMaterialAfterBake;

    private Vector3 _drawingViewPortPosition;
    private Texture2D? bakedColoringPageTexture;
    private bool _isCurrentColoringPageBaked;
    private Tween? _lineArtTween, _backgroundTween;

    /// <summary>World centre of the drawing viewport.</summary>
    public Vector3 DeviceMaxDrawingViewPortPosition => _drawingViewPortPosition;
    public Vector2 DeviceMaxDrawingViewPortSize { get; private set; }
    public Vector2Int DeviceMaxDrawingViewPortSizeInt { get; private set; }
    public Vector3[] DeviceMaxDrawingViewPortScreenSpaceCorners { get; private set; } = new Vector3[4];

    public Sprite? CleanColoringPageSprite => cleanColoringPageRenderer?.Sprite;
    public SpriteRenderer? CleanColoringPageRenderer => cleanColoringPageRenderer;
    public CanvasRect? BackgroundImage => backgroundImage;
    public CanvasRect? MandalaCreatorCanvas => mandalaCreatorCanvas;
    public bool IsCurrentColoringPageBaked => _isCurrentColoringPageBaked;
    public Texture2D? BakedColoringPageTexture => bakedColoringPageTexture;

    private ZoomController? _zoom;

    protected override void Awake()
    {
        SetCanvasObjectsActive(false);
        OnBeforeScreenChange += beforeScreenChange;
        OnAfterScreenChangeAnimation += handleAfterScreenChangeAnimation;
        SetPerformance.OnDeviceGotSlow += handleDeviceGotSlow;
    }

    protected override void Start()
    {
        _zoom = ZoomController.Instance!;
        _zoom.OnZoomChanged += handleZoomChange;
        SetupDefaultCanvas();
    }

    protected override void OnDestroy()
    {
        OnBeforeScreenChange -= beforeScreenChange;
        OnAfterScreenChangeAnimation -= handleAfterScreenChangeAnimation;
        SetPerformance.OnDeviceGotSlow -= handleDeviceGotSlow;
        if (_zoom != null) _zoom.OnZoomChanged -= handleZoomChange;
        base.OnDestroy();
    }

    private void beforeScreenChange(ScreenType from, ScreenType to) =>
        handleBeforeScreenChange(to == ScreenType.canvas || to == ScreenType.MandalCreator);

    // ---- layout ----

    public void SetupDefaultCanvas()
    {
        AdvertisingManager.Instance!.SetGUIContainerForBannerHeight();
        MainCameraController?.SetCamera();
        // The GUI frame takes its final layout before it is measured.
        Canvas.ForceUpdateCanvases();
        ZoomController.SetMinZoomFactor(1f);
        ZoomController.Instance!.ResetZoom();
        if (coloringPageGUIFrame != null) CalculateDeviceMaxDrawingViewPortSize(coloringPageGUIFrame);
        ApplyDefaultDeviceSizeViewPortSizeToAllRelatedObjects();
    }

    /// <summary>The viewport is the GUI frame: its centre, its world size rounded to whole pixels (halves to even) and its screen corners.</summary>
    public void CalculateDeviceMaxDrawingViewPortSize(RectTransform frame)
    {
        var canvas = frame.SceneObject.GetComponentInParent<Canvas>();
        var worldCorners = frame.GetWorldCorners();
        var screenCorners = worldCorners.Select(c =>
        {
            var p = canvas?.WorldToScreen(c) ?? new Vector2(c.X, c.Y);
            return new Vector3(p.X, p.Y, 0);
        }).ToArray();
        var pivot = canvas?.WorldToScreen(frame.Position) ?? new Vector2(frame.Position.X, frame.Position.Y);
        var cam = CameraControl.MainCamera;
        var centre = cam != null && !cam.IsDestroyed ? cam.ScreenToWorldPoint(new Vector3(pivot, 0)) : new Vector3(pivot, 0);
        // The canvas camera shows one world unit per screen pixel, so the frame's screen size is its world size.
        var size = new Vector2(Vector3.Distance(screenCorners[0], screenCorners[3]), Vector3.Distance(screenCorners[0], screenCorners[1]));
        SetViewport(centre, size, screenCorners);
    }

    internal void SetViewport(Vector3 frameWorldCentre, Vector2 frameWorldSize, Vector3[] screenCorners)
    {
        _drawingViewPortPosition = new Vector3(frameWorldCentre.X, frameWorldCentre.Y, Transform.Position.Z);
        float w = MathF.Round(frameWorldSize.X, MidpointRounding.ToEven);
        float h = MathF.Round(frameWorldSize.Y, MidpointRounding.ToEven);
        DeviceMaxDrawingViewPortSize = new Vector2(w, h);
        DeviceMaxDrawingViewPortSizeInt = new Vector2Int((int)w, (int)h);
        DeviceMaxDrawingViewPortScreenSpaceCorners = screenCorners;
    }

    public void ApplyDefaultDeviceSizeViewPortSizeToAllRelatedObjects()
    {
        Transform.Position = _drawingViewPortPosition;
        foreach (var r in new[] { cleanColoringPage, mandalaCreatorCanvas, backgroundImage, zoomContainer })
        {
            if (r == null) continue;
            var s = r.Transform.LossyScale;
            r.Size = new Vector2(s.X == 0 ? 0 : DeviceMaxDrawingViewPortSize.X / s.X, s.Y == 0 ? 0 : DeviceMaxDrawingViewPortSize.Y / s.Y);
        }
        foreach (var r in new[] { mandalaCreatorCanvas, backgroundImage, zoomContainer })
            if (r != null) r.Transform.Position = _drawingViewPortPosition;
    }

    /// <summary>Sizes the zoom container, line art and creator surface to the opened page's canvas.</summary>
    public void SetupCanvasSizesCurrentColoringPage(CanvasRect? reference, Vector2 size)
    {
        // The GUI frame stays where the layout put it: the reference lies on its centre anyway, except an
        // old-format colours image placed a pixel up, which would walk the viewport up with every opening.
        if (zoomContainer != null) zoomContainer.Size = size;
        if (cleanColoringPage != null) cleanColoringPage.Size = size;
        if (mandalaCreatorCanvas != null)
        {
            mandalaCreatorCanvas.Size = size;
            if (cleanColoringPage != null) mandalaCreatorCanvas.Transform.Position = cleanColoringPage.Transform.Position;
        }
        SaveLoad.Instance!.SetSavingTexturesAndRectangles();
    }

    // ---- images and visibility ----

    public void SetBackgroundColoringPage(Texture? image, Vector3 localPosition, bool active)
    {
        if (image == null || backgroundImage == null || backgroundImageRenderer == null)
        {
            WendlesDebug.Log("Loading... setloadedcoloringpage failed. loadedcoloring == null");
            return;
        }
        DeleteSprite(backgroundImageRenderer);
        backgroundImageRenderer.Sprite = Sprite.Create(image, 1f);
        backgroundImage.Transform.LocalPosition = localPosition;
        backgroundImage.SceneObject.SetActive(active);
    }

    /// <summary>Shows the line art at one pixel per world unit, centred; the image shown before is freed.</summary>
    public void SetCleanColoringPageImage(Texture2D? image)
    {
        if (cleanColoringPageRenderer == null) return;
        if (CurrentLineArtTexture != image) ReleaseLineArtImage();
        cleanColoringPageRenderer.Sprite = image == null ? null : Sprite.Create(image, 1f);
        if (image != null) cleanColoringPageRenderer.Material = ColoringPageMainMaterial;
    }

    public void SetVisibilityLoadedColoringPage(bool visible, bool deleteImage)
    {
        if (backgroundImage == null) return;
        if (deleteImage && backgroundImageRenderer != null) DeleteSprite(backgroundImageRenderer);
        backgroundImage.SceneObject.SetActive(visible);
    }

    public void SetVisibilityCleanColoringPage(bool visible) => cleanColoringPage?.SceneObject.SetActive(visible);
    public void SetVisibilityStampTextContainer(bool visible) => textAndStampContainer?.SetActive(visible);

    public static void SetGuiForMandalaCreation(bool on) => Instance!.MandalaCreationHelperLines?.SetActive(on);

    public void InstantiatePictureFrame()
    {
        if (pictureFrame != null || pictureFrameTemplate == null) return;
        pictureFrame = pictureFrameTemplate();
        if (pictureFrameParent != null) pictureFrame.Transform.SetParent(pictureFrameParent, false);
        pictureFrame.Transform.LocalScale = Vector3.One;
        var parentRect = pictureFrameParent?.SceneObject.GetComponent<CanvasRect>();
        if (parentRect != null) CanvasRect.Of(pictureFrame).Size = parentRect.Size;
    }

    private static void DeleteSprite(SpriteRenderer r)
    {
        var s = r.Sprite;
        r.Sprite = null;
        s?.Texture.Dispose();
    }

    // ---- start animation ----

    /// <summary>Animates the opened page in; <paramref name="done"/> ends the busy state.</summary>
    public void AnimateStartingNewColoringPage(Action done)
    {
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        var lineArt = cleanColoringPage?.Transform;
        _lineArtTween?.Kill(); _backgroundTween?.Kill();
        var clearWhite = new Color(1, 1, 1, 0);
        if (page != null && page.IsSavedDrawing && (page.IsMysteryDrawing || page.IsClearColoringPage))
        {
            SetBackgroundColor(clearWhite);
            SetVisibilityStampTextContainer(false);
            _backgroundTween = TweenBackground(1.0f).SetDelay(0.5f).OnComplete(() => { SetVisibilityStampTextContainer(true); done(); });
            return;
        }
        if (page != null && page.IsSavedDrawing)
        {
            if (lineArt != null) lineArt.LocalScale = Vector3.Zero;
            SetVisibilityStampTextContainer(false);
            SetBackgroundColor(clearWhite);
            _lineArtTween = TweenLineArt(1.1f, 0.4f).SetDelay(0.4f).OnComplete(() =>
                _lineArtTween = TweenLineArt(1f, 0.1f).OnComplete(() =>
                    _backgroundTween = TweenBackground(0.2f).OnComplete(() => { SetVisibilityStampTextContainer(true); done(); })));
            return;
        }
        if (page == null || page.IsMysteryDrawing || page.IsClearColoringPage)
        {
            done();
            return;
        }
        if (lineArt != null) lineArt.LocalScale = Vector3.Zero;
        _lineArtTween = TweenLineArt(1.1f, 0.4f).SetDelay(0.4f).OnComplete(() =>
        {
            _lineArtTween = TweenLineArt(1f, 0.1f);
            done();
        });
    }

    private Tween TweenLineArt(float scale, float seconds)
    {
        var t = cleanColoringPage?.Transform;
        if (t == null) return Tween.DelayedCall(seconds, () => { });
        return t.TweenScale(new Vector3(scale, scale, scale), seconds);
    }

    private Tween TweenBackground(float seconds)
    {
        var r = backgroundImageRenderer;
        if (r == null) return Tween.DelayedCall(seconds, () => { });
        return Tween.To(() => r.Color, c => r.Color = c, Color.White, seconds).SetTarget(r);
    }

    private void SetBackgroundColor(Color c) { if (backgroundImageRenderer != null) backgroundImageRenderer.Color = c; }

    // ---- line-art material ----

    private void handleZoomChange()
    {
        if (ColoringPageMainMaterial == null) return;
        ColoringPageMainMaterial.SetFloat(TresholdProperty, ZoomController.LineArtThreshold(_zoom!.CurrentZoomFactor.X));
    }

    public void ToBakeOrNotToBake()
    {
        _isCurrentColoringPageBaked = false;
        if (SetPerformance.MaxFPS < MAX_FPS_TRESHOLD_FOR_BAKING || SetPerformance.IsDeviceSlow) bakeBlurToColoringPage();
        else if (cleanColoringPageRenderer != null) cleanColoringPageRenderer.Material = ColoringPageMainMaterial;
    }

    /// <summary>The device got slow while colouring: bake the page now.</summary>
    public void handleDeviceGotSlow()
    {
        if (WindowManager.Instance!.ActiveScreen == ScreenType.canvas) bakeBlurToColoringPage();
    }

    private void bakeBlurToColoringPage()
    {
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        if (_isCurrentColoringPageBaked || page == null || page.IsClearColoringPage) return;
        _isCurrentColoringPageBaked = true;
        var source = cleanColoringPageRenderer?.Sprite?.Texture;
        if (source == null || cleanColoringPageRenderer == null) return;
        if (bakedColoringPageTexture == null || bakedColoringPageTexture.IsReleased
            || bakedColoringPageTexture.Width != source.Width || bakedColoringPageTexture.Height != source.Height)
        {
            bakedColoringPageTexture = new Texture2D(source.Width, source.Height, TextureFormat.RGBA32)
            {
                Name = "baked line art", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp,
            };
        }
        var rt = RenderTexture.GetTemporary(source.Width, source.Height);
        try
        {
            Graphics.Blit(source, rt, ColoringPageBakeMaterial);
            bakedColoringPageTexture.SetRgba32Bytes(Graphics.ReadBack(rt));
            bakedColoringPageTexture.Apply();
        }
        finally { RenderTexture.ReleaseTemporary(rt); }
        // The line art itself stays in memory: the mask and post-processing read it.
        cleanColoringPageRenderer.Sprite = Sprite.Create(bakedColoringPageTexture, 1f);
        cleanColoringPageRenderer.Material = ColoringPageFastMaterialAfterBake;
        _bakedFrom = source;
    }

    private Texture? _bakedFrom;

    /// <summary>The page's own line art, also when the renderer shows the baked copy.</summary>
    public Texture? CurrentLineArtTexture => _isCurrentColoringPageBaked && _bakedFrom != null ? _bakedFrom : cleanColoringPageRenderer?.Sprite?.Texture;

    /// <summary>Frees the shown line art; a baked copy is kept for the next page of its size.</summary>
    private void ReleaseLineArtImage()
    {
        if (cleanColoringPageRenderer == null) return;
        var shown = cleanColoringPageRenderer.Sprite?.Texture;
        cleanColoringPageRenderer.Sprite = null;
        if (shown != null && shown != bakedColoringPageTexture) shown.Dispose();
        _bakedFrom?.Dispose();
        _bakedFrom = null;
    }

    // ---- screens ----

    private void SetCanvasObjectsActive(bool on)
    {
        foreach (var o in CanvasObjectsToBeDeactivatedWhenNotInUse) o.SetActive(on);
        foreach (var c in CanvasesToBeDisabledWhenNotInUse) c.Enabled = on;
    }

    /// <summary>Before a switch: the canvas objects come on for the canvas and the creator screens.</summary>
    public void handleBeforeScreenChange(bool toCanvasOrCreator)
    {
        if (toCanvasOrCreator) SetCanvasObjectsActive(true);
    }

    /// <summary>After a screen's animation: leaving a colouring screen for the index frees the page.</summary>
    public void handleAfterScreenChangeAnimation(ScreenName fromScreenName, ScreenName toScreenName)
    {
        bool fromColouring = fromScreenName is ScreenName.Mystery or ScreenName.EmptyColoringPage or ScreenName.NormalColoring or ScreenName.PostProcessing;
        if (toScreenName == ScreenName.Index && fromColouring) handleLeftColoringForIndex();
    }

    /// <summary>After the animation of a switch from a colouring screen to the index: clear and free the page.</summary>
    public void handleLeftColoringForIndex()
    {
        DrawerMain.ClearCanvas();
        StartRoutine(RemoveUnUsedTextures());
        if (!SaveLoad.BusySaving) SetCanvasObjectsActive(false);
    }

    /// <summary>
    /// Frees the left page's line art and colours image over two frames. A page opened in the
    /// meantime owns what the renderers show by then, so only the images seen at the start are freed.
    /// </summary>
    private IEnumerator RemoveUnUsedTextures()
    {
        if (SaveLoad.BusySaving) yield break;
        WendlesDebug.Log("CanvasBackground Remove unused textures canvas background.");
        var lineArt = cleanColoringPageRenderer?.Sprite;
        var background = backgroundImageRenderer?.Sprite;
        yield return null;
        if (cleanColoringPageRenderer != null && lineArt != null && cleanColoringPageRenderer.Sprite == lineArt)
            ReleaseLineArtImage();
        yield return null;
        if (backgroundImageRenderer != null && background != null && backgroundImageRenderer.Sprite == background)
            DeleteSprite(backgroundImageRenderer);
    }
}
