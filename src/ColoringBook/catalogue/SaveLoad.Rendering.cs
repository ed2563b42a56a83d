using Engine;
using WendlesGUI;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The saving camera's renders: the drawing at zoom 1 into a target of the drawing's pixel size, for the
/// pictures of a save and of post-processing; and the line art of pages.
/// </summary>
public partial class SaveLoad
{
    /// <summary>Renders the drawing without the interface; set in the scene.</summary>
    public Camera? savingCamera;
    private SavingCameraControl? _savingCameraController;
    private RenderTexture? _savingTarget;
    private Rect _readRectangle;
    private int _canvasWidth, _canvasHeight;

    public SavingCameraControl SavingCameraController => _savingCameraController ??= SavingCamera.GetComponent<SavingCameraControl>()
        ?? throw new InvalidOperationException("SaveLoad: the saving camera has no SavingCameraControl.");

    private Camera SavingCamera => savingCamera ?? throw new InvalidOperationException("SaveLoad: the scene gave the store no saving camera.");

    /// <summary>A new saving target of the drawing's pixel size, made the saving camera's target.</summary>
    public void SetSavingTexturesAndRectangles()
    {
        // Asked whenever the page set-up sizes a canvas, so there is a drawing by then.
        var drawing = Coloring.Instance!.CurrentDrawing!;
        var size = drawing.DrawingSizeInt;
        var previous = _savingTarget;
        _savingTarget = new RenderTexture(Math.Max(1, size.X), Math.Max(1, size.Y));
        SavingCamera.TargetTexture = _savingTarget;
        if (previous != null && previous != _savingTarget) previous.Release();
        SetCanvasSizeAndRectangles(drawing);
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
        SavingCameraController.EnableSaveCamera(drawing);
        var canvas = CanvasBackground.Instance!.zoomContainer!;
        var corners = canvas.WorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        SavingCamera.Transform.Position = new System.Numerics.Vector3(centre.X, centre.Y, SavingCamera.Transform.Position.Z);
        SavingCamera.OrthographicSize = canvas.WorldSize.Y / 2f;
    }

    /// <summary>The saving target is the active one only while it is read, so later screen reads are not misled.</summary>
    private void RenderIntoTexture(Texture2D texture)
    {
        if (_savingTarget == null) return;
        SavingCamera.TargetTexture = _savingTarget;
        SavingCamera.Render();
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
        var zoom = ZoomController.Instance!;
        var creator = MandalaCreator.Instance!;
        var background = CanvasBackground.Instance!;
        var screen = WindowManager.Instance!.ActiveScreen;
        PictureFrameView.SetVisibility(false);
        zoom.RegisterCurrentZoomStatus();
        zoom.SetZoom(1f);
        creator.ShowHelperLines(false);
        StampManager.DeactivateStampEditMode(false, true);
        TextManager.DeactivateTextEditMode(false, true);
        SetCanvasSizeAndRectangles(drawing);
        if (_savingTarget == null || _savingTarget.Width != _canvasWidth || _savingTarget.Height != _canvasHeight) SetSavingTexturesAndRectangles();
        EnableSavingCamera(drawing);
        var container = StampManager.Instance!.StampContainerParent!;
        if (screenshotCleanImage)
        {
            var clean = new Texture2D(_canvasWidth, _canvasHeight, TextureFormat.RGB24) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
            drawing.ScreenshotCleanColoring = clean;
            container.SetActive(false);
            background.SetVisibilityCleanColoringPage(false);
            RenderIntoTexture(clean);
        }
        if (screenshotFullImage)
        {
            var full = new Texture2D(_canvasWidth, _canvasHeight, TextureFormat.RGB24) { WrapMode = TextureWrapMode.Clamp };
            drawing.ScreenshotFullColoring = full;
            container.SetActive(true);
            background.SetVisibilityCleanColoringPage(drawing.ColoringPage?.IsClearColoringPage != true);
            RenderIntoTexture(full);
        }
        SavingCameraController.DisableSaveCamera();
        background.SetVisibilityCleanColoringPage(true);
        zoom.RestorePreviousZoomStatus();
        if (screen == WindowManager.ScreenType.PostProcessing) PictureFrameView.SetVisibility(true);
        if (screen == WindowManager.ScreenType.MandalCreator) creator.ShowHelperLines(true);
    }

    // ---- Line art and images

    /// <summary>A page's line art from the resources, the older resources or the data folder; none when none has it.</summary>
    public Texture2D? GetTextureOfOriginalColoringPage(string name, bool doMystery, bool doLoadSavedDrawing)
    {
        if (doMystery && doLoadSavedDrawing && name.Length >= 8) name = name[8..];
        name = SavedDrawingFiles.WithoutSaveTime(name);
        var tex = LoadResourceTexture("ColoringPages" + "/1024/" + name) ?? LoadResourceTexture("DeprecatedColoringPages" + "/1024/" + name)
            ?? IO.ImportImageToTexture(name, IO.ImageEncoding.Any, TextureFormat.RGBA32, FilterMode.Bilinear, true, false);
        if (tex == null) return null;
        tex.FilterMode = FilterMode.Bilinear;
        tex.WrapMode = TextureWrapMode.Clamp;
        return tex;
    }

    /// <summary>A fresh copy of a resource picture: the canvas releases its page images, never the shared cached one.</summary>
    private static Texture2D? LoadResourceTexture(string path)
    {
        var file = Resources.Resolve(path, new[] { ".png", ".jpg" });
        if (file == null) return null;
        var tex = new Texture2D(1, 1) { Name = IO.RemovePathFromFilePath(path) };
        return tex.LoadImage(File.ReadAllBytes(file)) ? tex : null;
    }

    public Texture2D? GetTextureFromDisk(string fileName)
    {
        var tex = IO.ImportImageToTexture(fileName, IO.ImageEncoding.Any, TextureFormat.ARGB32, FilterMode.Bilinear, true, false);
        if (tex != null) tex.FilterMode = FilterMode.Bilinear;
        return tex;
    }

    public Sprite? LoadSpriteOfOriginalColoringPage(ColoringPageModel page)
    {
        var tex = GetTextureOfOriginalColoringPage(SavedDrawingFiles.FileBase(page), page.IsMysteryDrawing, page.IsSavedDrawing);
        if (tex == null || tex.Width < 10 || tex.Height < 10) return null;
        return Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
    }
}
