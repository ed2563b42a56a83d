using System.Numerics;
using Engine;

/// <summary>
/// Holds the finishing-effect record of the drawing being finished: loads it when post-processing starts,
/// applies each option change, puts it back into the save record and announces the change. Owns the
/// source images of the drawing and the working images the effects make from them.
/// </summary>
public class PostProcessManager : Singleton<PostProcessManager>
{
    public delegate void PostProcessSettingsChanged(PostProcessData currentPostProcessData, bool isFirst, PostProcessView.PostProcessType postProcessType);
    public static event PostProcessSettingsChanged? OnPostProcessSettingsChanged;

    // The preview of one run listens.
    static PostProcessManager() => Host.Resetting += () => OnPostProcessSettingsChanged = null;

    public PostProcessData CurrentPostProcessData = new();
    public bool HasBeenInitialized;
    public Texture2D? originalColorsTexture;
    public Sprite? originalColorsSprite;
    public Sprite? originalOutlineSprite;
    public Texture2D? adjustedColorsTexture;
    public Sprite? adjustedColorsSprite;
    public Texture2D? adjustedLinesTexture;
    public Sprite? adjustedOutlineSprite;
    public Texture2D? finalTexture;

    private OverlayHelper? _overlayHelper;
    private OutlineHelper? _outlineHelper;
    private LutHelper? _lutHelper;

    public OverlayHelper OverlayHelper => _overlayHelper ??= GetComponent<OverlayHelper>() ?? AddComponent<OverlayHelper>();
    public OutlineHelper OutlineHelper => _outlineHelper ??= GetComponent<OutlineHelper>() ?? AddComponent<OutlineHelper>();
    /// <summary>The look-up table of the final picture: the table the preview's camera filters with.</summary>
    public LutHelper LutHelper => _lutHelper ??= GetComponent<LutHelper>() ?? AddComponent<LutHelper>();

    protected override void Awake()
    {
        _ = OverlayHelper;
        _ = OutlineHelper;
        _ = LutHelper;
        if (GetComponent<SpriteAndTextureHelper>() == null) AddComponent<SpriteAndTextureHelper>();
    }

    /// <summary>The drawing on the canvas; none before the first page is opened.</summary>
    public static CurrentDrawingModel? CurrentDrawing => Coloring.Instance?.CurrentDrawing;

    public void InitializeData()
    {
        if (!PostProcessView.HasBeenInitialized) PostProcessView.ContinueButtonIsAllowedForUse = false;
        CanvasBackground.Instance!.InstantiatePictureFrame();
        CurrentPostProcessData = RetrievePostProcessSettings();
        RetrieveAndSetOriginalSpriteInformationOfColoringPageForEffects();
    }

    /// <summary>The drawing's stored record, or a default one that joins the save record at the first change.</summary>
    public PostProcessData RetrievePostProcessSettings() =>
        CurrentDrawing?.CurrentDrawinSaveData.CurrentPostProcessData ?? new PostProcessData();

    public void RetrieveAndSetOriginalSpriteInformationOfColoringPageForEffects()
    {
        var drawing = CurrentDrawing;
        if (drawing == null) return;
        SaveLoad.Instance!.GetScreenshotSavingCamera(drawing, SaveLoad.SaveMode.PostProcessing, true, true);
        originalColorsTexture = drawing.ScreenshotCleanColoring;
        if (originalColorsTexture != null) originalColorsTexture.FilterMode = FilterMode.Bilinear;
        originalColorsSprite = originalColorsTexture == null ? null : SpriteAndTextureHelper.CreateSpiteFromTexture(originalColorsTexture);
        originalOutlineSprite = drawing.ColoringPage?.IsClearColoringPage == true ? null : CanvasBackground.Instance!.CleanColoringPageSprite;
    }

    public void InitializePostProcess()
    {
        OnPostProcessSettingsChanged?.Invoke(CurrentPostProcessData, true, PostProcessView.PostProcessType.NONE);
        HasBeenInitialized = true;
    }

    public void Deactivate() => HasBeenInitialized = false;

    // ---- Changes

    /// <summary>The option's own record becomes the current effect, moved on to its next crop position.</summary>
    public void SetEffectPostProcess(EffectData data)
    {
        int next = HelperBase.GetNextCropTypeIndex(data.CropType, data.IsAllowedToRotate);
        CurrentPostProcessData.CurrentEffectData = data;
        data.CropType = next;
        Changed(PostProcessView.PostProcessType.EFFECT);
    }

    /// <summary>Takes the colour only when it is visible and the style only when it is not NONE.</summary>
    public void SetOutlinePostProcess(OutlineData data)
    {
        var current = CurrentPostProcessData.CurrentOutlineData;
        var c = data.SerializableColor;
        if (c != null && c.a > 0.1f) current.SerializableColor = new SerializableColor(c.r, c.g, c.b, c.a);
        if (data.Effect != (int)OutlineHelper.OutlineEffectType.NONE) current.Effect = data.Effect;
        Changed(PostProcessView.PostProcessType.OUTLINE);
    }

    public void SetColorFilterPostProcess(ColorFilterData data)
    {
        CurrentPostProcessData.CurrentColorFilterData = data;
        Changed(PostProcessView.PostProcessType.COLORFILTER);
    }

    public void SetVignettePostProcess(VignetteData data)
    {
        CurrentPostProcessData.CurrentVignetteData = data;
        Changed(PostProcessView.PostProcessType.VIGNETTE);
    }

    private void Changed(PostProcessView.PostProcessType type)
    {
        SaveEffects();
        OnPostProcessSettingsChanged?.Invoke(CurrentPostProcessData, false, type);
    }

    /// <summary>Puts the record into the drawing's save record; it reaches the disk with the drawing's next save.</summary>
    public void SaveEffects()
    {
        var drawing = CurrentDrawing;
        if (drawing != null) drawing.CurrentDrawinSaveData.CurrentPostProcessData = CurrentPostProcessData;
    }

    // ---- Image operations

    private static bool HasOverlay(EffectData e) => !string.IsNullOrEmpty(e.MaskId) || !string.IsNullOrEmpty(e.OverlayId);

    /// <summary>The colour layer: the colours image, or the cached copy with the current overlay blended in.</summary>
    public Sprite? GetFinalColorSprite()
    {
        if (!HasOverlay(CurrentPostProcessData.CurrentEffectData) || originalColorsTexture == null) return originalColorsSprite;
        var src = originalColorsTexture;
        if (adjustedColorsTexture == null || adjustedColorsTexture.Width != src.Width || adjustedColorsTexture.Height != src.Height)
        {
            adjustedColorsTexture?.Release();
            adjustedColorsTexture = new Texture2D(src.Width, src.Height, TextureFormat.RGB24) { FilterMode = FilterMode.Bilinear, Name = "adjustedColors" };
            adjustedColorsSprite = SpriteAndTextureHelper.CreateSpiteFromTexture(adjustedColorsTexture);
        }
        GetPreviewColorSpriteWithoutLUT();
        return adjustedColorsSprite;
    }

    public void GetPreviewColorSpriteWithoutLUT()
    {
        if (originalColorsTexture == null || adjustedColorsTexture == null) return;
        var e = CurrentPostProcessData.CurrentEffectData;
        OverlayHelper.AddMaterialToTexture(originalColorsTexture, adjustedColorsTexture, e.OverlayId, e.CropType, e.BlendIntensity);
    }

    /// <summary>The line-art layer: none on a blank page, the line art itself in style DEFAULT, else the cached styled copy.</summary>
    public Sprite? GetFinalOutlineSprite()
    {
        var lines = originalOutlineSprite?.Texture;
        if (originalOutlineSprite == null || lines == null) return null;
        var style = (OutlineHelper.OutlineEffectType)CurrentPostProcessData.CurrentOutlineData.Effect;
        if (style == OutlineHelper.OutlineEffectType.DEFAULT) return originalOutlineSprite;
        if (adjustedLinesTexture == null || adjustedLinesTexture.Width != lines.Width || adjustedLinesTexture.Height != lines.Height)
        {
            adjustedLinesTexture?.Release();
            adjustedLinesTexture = new Texture2D(lines.Width, lines.Height, TextureFormat.RGBA32)
            { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp, Name = "adjustedLines" };
            adjustedOutlineSprite = SpriteAndTextureHelper.CreateSpiteFromTexture(adjustedLinesTexture);
        }
        OutlineHelper.ProcessOutlineTexture(lines, adjustedLinesTexture, style);
        return adjustedOutlineSprite;
    }

    /// <summary>Puts the current overlay on the live line-art material, or switches its blend off.</summary>
    public void SetBlendTextureOnOutlineMaterial(Material usedMaterial)
    {
        var e = CurrentPostProcessData.CurrentEffectData;
        var lines = originalOutlineSprite?.Texture;
        if (string.IsNullOrEmpty(e.OverlayId) || lines == null || originalColorsTexture == null)
        {
            OutlineHelper.DisableBlendOnMaterial(usedMaterial);
            return;
        }
        OutlineHelper.AddBlendTextureToMaterial(usedMaterial, e.OverlayId, e.CropType, e.BlendIntensity,
            new Vector2(lines.Width, lines.Height), new Vector2(originalColorsTexture.Width, originalColorsTexture.Height));
    }

    // ---- Final render

    /// <summary>
    /// The first pass: the preview at the colours image's size and at the framed picture's framing, so that the
    /// second pass lays it in texel for texel. The camera renders the layers without the vignette image and
    /// unfiltered; the vignette is baked in over the picture, then the look-up table filters the whole, in the
    /// preview's order and once each.
    /// </summary>
    public Texture2D? GetFinalDrawingWithRealtimeVignette()
    {
        var preview = PostProcessPreviewManager.Instance!;
        // Nothing to render before a drawing's colours were taken.
        if (originalColorsTexture == null) return null;
        int w = originalColorsTexture.Width, h = originalColorsTexture.Height;
        float p = FramedViewPercentage;
        var rendered = new Texture2D(w, h, TextureFormat.RGBA32) { Name = "first pass" };
        preview.RenderWithoutVignetteAndFilter(rendered, p);
        finalTexture?.Release();
        finalTexture = new Texture2D(w, h, TextureFormat.RGBA32) { Name = "finalTexture" };
        var vignette = preview.vignetteHelper!;
        vignette.PictureFraction = PostProcessPreviewManager.PictureFraction(p);
        vignette.Apply(rendered, finalTexture);
        rendered.Release();
        if (preview.realtimeLUT is { Enabled: true } && preview.currentLutId.Length > 0)
        {
            var filtered = LutHelper.Apply(finalTexture, preview.currentLutId);
            if (!ReferenceEquals(filtered, finalTexture))
            {
                finalTexture.Release();
                finalTexture = filtered;
            }
        }
        return finalTexture;
    }

    /// <summary>Renders the framed picture into the drawing's full screenshot and saves the drawing; unless forced, only when a change is pending.</summary>
    public void SavePostProcessFinalDrawing(bool forceSaving)
    {
        if (!forceSaving && !DrawerMain.IsSaveNecessary) return;
        DrawerMain.IsSaveNecessary = true;
        // Nothing to render without a drawing (none opened yet); the store then has nothing to save either.
        if (CurrentDrawing is { } drawing) RenderFinalDrawing(drawing);
        SaveLoad.Instance!.SaveTotalDrawing(SaveLoad.SaveMode.PostProcessing, false, false);
    }

    /// <summary>How much wider than the picture the framed picture's view is: the frame's reach and a margin.</summary>
    public static float FramedViewPercentage => PictureFrameView.PercentOutsideCanvas + 5f;

    /// <summary>The two passes: the preview with its vignette, then that picture inside the frame, as the drawing's full picture.</summary>
    public void RenderFinalDrawing(CurrentDrawingModel drawing)
    {
        var preview = PostProcessPreviewManager.Instance!;
        var first = GetFinalDrawingWithRealtimeVignette();
        if (first == null) return;
        drawing.ScreenshotFullColoring = first;
        drawing.ScreenshotFullColoring = preview.RenderFramed(first, FramedViewPercentage);
    }

    /// <summary>Frees the working images (a new visit makes them again).</summary>
    public void ReleaseWorkingImages()
    {
        adjustedColorsTexture?.Release(); adjustedColorsTexture = null; adjustedColorsSprite = null;
        adjustedLinesTexture?.Release(); adjustedLinesTexture = null; adjustedOutlineSprite = null;
    }
}
