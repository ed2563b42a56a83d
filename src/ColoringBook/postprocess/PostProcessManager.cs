using Engine;
using Engine.UI;

/// <summary>
/// Holds the finishing-effect record of the drawing being finished: loads it when post-processing starts,
/// announces it, and puts it back into the save record.
/// </summary>
public class PostProcessManager : Singleton<PostProcessManager>
{
    public delegate void PostProcessSettingsChanged(PostProcessData currentPostProcessData, bool isFirst, PostProcessView.PostProcessType postProcessType);
    public static event PostProcessSettingsChanged? OnPostProcessSettingsChanged;

    public PostProcessData CurrentPostProcessData = new();
    public bool HasBeenInitialized;
    public Texture2D? originalColorsTexture;
    public Sprite? originalColorsSprite;
    public Sprite? originalOutlineSprite;

    public void InitializeData()
    {
        if (!PostProcessView.HasBeenInitialized) PostProcessView.ContinueButtonIsAllowedForUse = false;
        PostProcessHooks.InstantiatePictureFrame();
        CurrentPostProcessData = RetrievePostProcessSettings();
        RetrieveAndSetOriginalSpriteInformationOfColoringPageForEffects();
    }

    /// <summary>The drawing's stored record, or a default one that joins the save record at the first change.</summary>
    public PostProcessData RetrievePostProcessSettings() =>
        PostProcessHooks.CurrentDrawing()?.CurrentDrawinSaveData.CurrentPostProcessData ?? new PostProcessData();

    public void RetrieveAndSetOriginalSpriteInformationOfColoringPageForEffects()
    {
        var drawing = PostProcessHooks.CurrentDrawing();
        if (drawing == null) return;
        PostProcessHooks.TakeScreenshots(drawing);
        originalColorsTexture = drawing.ScreenshotCleanColoring;
        originalColorsSprite = originalColorsTexture == null ? null
            : Sprite.Create(originalColorsTexture, new Rect(0, 0, originalColorsTexture.Width, originalColorsTexture.Height), new System.Numerics.Vector2(0.5f, 0.5f));
        originalOutlineSprite = drawing.ColoringPage?.IsClearColoringPage == true ? null : PostProcessHooks.CleanColoringPageSprite();
    }

    public void InitializePostProcess()
    {
        OnPostProcessSettingsChanged?.Invoke(CurrentPostProcessData, true, PostProcessView.PostProcessType.NONE);
        HasBeenInitialized = true;
    }

    public void Deactivate() => HasBeenInitialized = false;

    public void SaveEffects()
    {
        var drawing = PostProcessHooks.CurrentDrawing();
        if (drawing != null) drawing.CurrentDrawinSaveData.CurrentPostProcessData = CurrentPostProcessData;
    }

    /// <summary>Saves the finished drawing when a change is pending (or when forced).</summary>
    public void SavePostProcessFinalDrawing(bool forceSaving)
    {
        if (!forceSaving && !SaveHooks.IsSaveNecessary()) return;
        SaveHooks.SetIsSaveNecessary(true);
        PostProcessHooks.RenderFinalDrawing();
        SaveLoad.Instance?.SaveTotalDrawing(SaveLoad.SaveMode.PostProcessing, false, false);
    }
}

/// <summary>The preview of the finishing effects; only its switch-off is needed before the screen exists.</summary>
public class PostProcessPreviewManager : Singleton<PostProcessPreviewManager>
{
    public SceneObject? postProcessPreviewCanvas;
    public SceneObject? BackgroundImageCanvas, ClearColoringPage, LinesCanvas, FillObjectsCanvas;

    protected override void Awake() => TogglePreviewCanvas(false);

    public void TogglePreviewCanvas(bool turnOn)
    {
        CameraControl.LutCamera?.SceneObject.SetActive(turnOn);
        postProcessPreviewCanvas?.SetActive(turnOn);
        foreach (var o in new[] { BackgroundImageCanvas, ClearColoringPage, LinesCanvas, FillObjectsCanvas }) o?.SetActive(!turnOn);
        var main = CameraControl.MainCamera;
        var lut = CameraControl.LutCamera;
        if (turnOn)
        {
            if (main != null) CameraControl.HideLayer(main, CameraControl.Layer.Stamp);
            if (lut != null) CameraControl.ShowLayer(lut, CameraControl.Layer.Stamp);
        }
        else
        {
            if (main != null) CameraControl.ShowLayer(main, CameraControl.Layer.Stamp);
            if (lut != null) CameraControl.HideLayer(lut, CameraControl.Layer.Stamp);
        }
    }

    public void TurnOffAllPostProcessingPreviewObjects() => TogglePreviewCanvas(false);
}

/// <summary>The picture frame around a finished drawing.</summary>
public class PictureFrameView : Component
{
    public Canvas? _canvasContainer;
    private static Canvas? _canvasViewContainer;

    protected override void Awake() => _canvasViewContainer = _canvasContainer ?? GetComponent<Canvas>();

    protected override void OnDestroy()
    {
        if (_canvasViewContainer == _canvasContainer) _canvasViewContainer = null;
    }

    /// <summary>Shows or hides the frame's canvas, which also takes it out of hit-testing; nothing before the frame exists.</summary>
    public static void SetVisibility(bool enabled)
    {
        if (_canvasViewContainer == null || _canvasViewContainer.IsDestroyed) return;
        _canvasViewContainer.Enabled = enabled;
    }
}

/// <summary>The post-processing screen: its effects and share panels and the back step between them.</summary>
public partial class PostProcessView : Singleton<PostProcessView>
{
    public static bool HasBeenInitialized;
    public static bool ContinueButtonIsAllowedForUse = true;
    public SceneObject? effectsPanel;
    public SceneObject? sharePanel;
    public SceneObject? nextButton;

    public void GoBackToPreviousScreen()
    {
        bool effects = effectsPanel?.ActiveSelf ?? false;
        bool share = sharePanel?.ActiveSelf ?? false;
        if (effects && !share)
        {
            HasBeenInitialized = false;
            PostProcessPreviewManager.Instance?.TogglePreviewCanvas(false);
            PostProcessHooks.GoBackFromPostProcessing();
        }
        else if (share && !effects)
        {
            GoToPostProcessPanel();
            PostProcessManager.Instance?.SavePostProcessFinalDrawing(false);
        }
    }

    public void GoToPostProcessPanel()
    {
        effectsPanel?.SetActive(true);
        nextButton?.SetActive(true);
        sharePanel?.SetActive(false);
    }
}

/// <summary>What post-processing asks of the canvas and the shell; each owner binds its hook when it joins the build.</summary>
public static class PostProcessHooks
{
    public static Func<CurrentDrawingModel?> CurrentDrawing = () => SaveHooks.CurrentDrawing();
    public static Action InstantiatePictureFrame = () => { };
    /// <summary>Renders the drawing's clean and full screenshots for the effects to start from.</summary>
    public static Action<CurrentDrawingModel> TakeScreenshots = d => SaveLoad.Instance?.GetScreenshotSavingCamera(d, SaveLoad.SaveMode.PostProcessing, true, true);
    public static Func<Sprite?> CleanColoringPageSprite = () => null;
    /// <summary>Renders the framed final picture into the drawing's full screenshot.</summary>
    public static Action RenderFinalDrawing = () => { };
    public static Action GoBackFromPostProcessing = () => { };
}
