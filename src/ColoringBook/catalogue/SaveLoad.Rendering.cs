using Engine;

/// <summary>The saving camera's renders: the drawing at zoom 1 into a target of the drawing's pixel size.</summary>
public partial class SaveLoad
{
    /// <summary>Renders the drawing without the interface; set in the scene.</summary>
    public Camera? savingCamera;
    private SavingCameraControl? _savingCameraController;
    private RenderTexture? _savingTarget;
    private Rect _readRectangle;
    private int _canvasWidth, _canvasHeight;

    public SavingCameraControl? SavingCameraController => _savingCameraController ??= savingCamera?.GetComponent<SavingCameraControl>();

    /// <summary>A new saving target of the drawing's pixel size, made the saving camera's target and the active one.</summary>
    public void SetSavingTexturesAndRectangles()
    {
        var drawing = SaveHooks.CurrentDrawing();
        if (drawing == null) return;
        var size = drawing.DrawingSizeInt;
        var previous = _savingTarget;
        _savingTarget = new RenderTexture(Math.Max(1, size.X), Math.Max(1, size.Y));
        if (savingCamera != null) savingCamera.TargetTexture = _savingTarget;
        if (previous != null && previous != _savingTarget) previous.Release();
        SetCanvasSizeAndRectangles();
    }

    public void SetCanvasSizeAndRectangles()
    {
        var drawing = SaveHooks.CurrentDrawing();
        if (drawing != null) SetCanvasSizeAndRectangles(drawing);
    }

    private void SetCanvasSizeAndRectangles(CurrentDrawingModel drawing)
    {
        _canvasWidth = drawing.DrawingSizeInt.X;
        _canvasHeight = drawing.DrawingSizeInt.Y;
        _readRectangle = new Rect(0, 0, _canvasWidth, _canvasHeight);
    }

    /// <summary>What the saving camera sees: every layer but the interface and the post-processing layers.</summary>
    public static int SavingCameraMask => ~((1 << (int)CameraControl.Layer.UI) | (1 << (int)CameraControl.Layer.PostEffects)
        | (1 << (int)CameraControl.Layer.PostEffectsFrame) | (1 << (int)CameraControl.Layer.FinalRenderedImage));

    /// <summary>
    /// Switches the saving camera on and frames the canvas exactly, wherever the canvas lies and however far it
    /// is zoomed, so the target gets one canvas pixel per pixel.
    /// </summary>
    private void EnableSavingCamera(CurrentDrawingModel drawing)
    {
        SavingCameraController?.EnableSaveCamera(drawing);
        if (savingCamera == null || SaveHooks.CanvasWorldRect() is not { } canvas) return;
        savingCamera.Transform.Position = new System.Numerics.Vector3(canvas.centre, savingCamera.Transform.Position.Z);
        savingCamera.OrthographicSize = canvas.height / 2f;
    }

    /// <summary>The saving target is the active one only while it is read, so later screen reads are not misled.</summary>
    private void RenderIntoTexture(Texture2D texture)
    {
        if (savingCamera == null || _savingTarget == null) return;
        savingCamera.TargetTexture = _savingTarget;
        savingCamera.Render();
        var previous = RenderTexture.Active;
        RenderTexture.Active = _savingTarget;
        texture.ReadPixels(_readRectangle, 0, 0);
        RenderTexture.Active = previous;
        texture.Apply();
    }

    /// <summary>Renders the colours-only image and/or the full picture of the drawing into it.</summary>
    public void GetScreenshotSavingCamera(CurrentDrawingModel drawing, SaveMode saveMode, bool screenshotCleanImage, bool screenshotFullImage)
    {
        if (drawing.DrawingSizeInt.X < 1 || drawing.DrawingSizeInt.Y < 1)
        {
            Log.Warning("SaveLoad: no screenshot of a drawing without canvas size.");
            return;
        }
        PictureFrameView.SetVisibility(false);
        SaveHooks.RegisterCurrentZoomStatus();
        SaveHooks.SetZoom(1f);
        SaveHooks.ShowCreatorHelperLines(false);
        SaveHooks.EndStampAndTextEditing();
        SetCanvasSizeAndRectangles(drawing);
        if (_savingTarget == null || _savingTarget.Width != _canvasWidth || _savingTarget.Height != _canvasHeight) SetSavingTexturesAndRectangles();
        EnableSavingCamera(drawing);
        var container = SaveHooks.StampContainer();
        if (screenshotCleanImage)
        {
            var clean = new Texture2D(_canvasWidth, _canvasHeight, TextureFormat.RGB24) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
            drawing.ScreenshotCleanColoring = clean;
            container?.SetActive(false);
            SaveHooks.SetLineArtVisible(false);
            RenderIntoTexture(clean);
        }
        if (screenshotFullImage)
        {
            var full = new Texture2D(_canvasWidth, _canvasHeight, TextureFormat.RGB24) { WrapMode = TextureWrapMode.Clamp };
            drawing.ScreenshotFullColoring = full;
            container?.SetActive(true);
            SaveHooks.SetLineArtVisible(drawing.ColoringPage?.IsClearColoringPage != true);
            RenderIntoTexture(full);
        }
        SavingCameraController?.DisableSaveCamera();
        SaveHooks.SetLineArtVisible(true);
        SaveHooks.RestorePreviousZoomStatus();
        if (SaveHooks.IsPostProcessingScreenActive()) PictureFrameView.SetVisibility(true);
        if (SaveHooks.IsCreatorScreenActive()) SaveHooks.ShowCreatorHelperLines(true);
    }

    /// <summary>Renders the canvas into a texture of the canvas size; false, touching nothing, for any other size.</summary>
    public bool PersistColoringPageToTexture(Texture2D targetTexture, bool includeStampsandTexts)
    {
        if (targetTexture.Width != _canvasWidth || targetTexture.Height != _canvasHeight) return false;
        SaveHooks.RegisterCurrentZoomStatus();
        SaveHooks.SetZoom(1f);
        SetCanvasSizeAndRectangles();
        var container = SaveHooks.StampContainer();
        bool hidden = !includeStampsandTexts && container != null && container.ActiveSelf;
        if (hidden) container!.SetActive(false);
        var drawing = SaveHooks.CurrentDrawing();
        if (drawing != null) EnableSavingCamera(drawing);
        RenderIntoTexture(targetTexture);
        SavingCameraController?.DisableSaveCamera();
        if (hidden) container!.SetActive(true);
        SaveHooks.RestorePreviousZoomStatus();
        return true;
    }

    // ---- Created pages

    /// <summary>"mandala_" and a random whole number from 0 to 10^9: the name of a page the mandala creator makes.</summary>
    public static string getNameForCreatedMandala() =>
        "mandala_" + Math.Round(RandomFraction() * 1e9).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores the mandala creator's strokes as a new own page ("createdMandala/mandala_N.png", only the
    /// creator's layer) and adds it to the catalogue with its thumbnail; none when it could not be written or
    /// added. Shows the wait panel; the caller hides it.
    /// </summary>
    public ColoringPageModel? SaveCreatedMandala()
    {
        SaveHooks.ShowWait(true);
        var drawing = SaveHooks.CurrentDrawing();
        if (drawing == null || drawing.DrawingSizeInt.X < 1 || drawing.DrawingSizeInt.Y < 1)
        {
            Log.Warning("SaveLoad: no created page without a canvas.");
            return null;
        }
        string name = SubDirectoryCreatedMandalaClean + "/" + getNameForCreatedMandala();
        SetCanvasSizeAndRectangles(drawing);
        SaveHooks.ResetZoom();
        if (_savingTarget == null || _savingTarget.Width != _canvasWidth || _savingTarget.Height != _canvasHeight) SetSavingTexturesAndRectangles();
        var tex = new Texture2D(_canvasWidth, _canvasHeight, TextureFormat.ARGB32) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        int mask = savingCamera?.CullingMask ?? -1;
        var paper = savingCamera?.BackgroundColor ?? Color.Clear;
        try
        {
            EnableSavingCamera(drawing);
            if (savingCamera != null)
            {
                savingCamera.CullingMask = 1 << (int)CameraControl.Layer.CreatedColoringPage;
                // The page is line art: only the strokes may be opaque, or the fill would find no area to fill.
                savingCamera.BackgroundColor = Color.Clear;
            }
            RenderIntoTexture(tex);
            byte[] png;
            try { png = tex.EncodeToPNG(); }
            catch (Exception e)
            {
                Log.Warning("SaveLoad: Error encoding the created page: " + e.Message);
                return null;
            }
            if (!WendleTools.BrisqoIO.SecureWriteBytes(name + WendleTools.BrisqoIO.FILE_EXTENSION_PNG, png)) return null;
            var page = InitColoringpageIndex.instance?.AddCreatedMandalaToIndex(name);
            if (page == null) return null;
            var thumb = CatalogueHooks.SaveImageAsThumbnail(tex, InitColoringpageIndex.ThumbnailSize, page.Name + "_thumb", false);
            if (thumb != null) page.SetThumbnail(Sprite.Create(thumb, new Rect(0, 0, thumb.Width, thumb.Height), new System.Numerics.Vector2(0.5f, 0.5f), 1f));
            page.ReleaseTime = InitColoringpageIndex.Now();
            return page;
        }
        finally
        {
            SavingCameraController?.DisableSaveCamera();
            if (savingCamera != null) { savingCamera.CullingMask = mask; savingCamera.BackgroundColor = paper; }
        }
    }
}
