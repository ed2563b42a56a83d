using System.Numerics;
using Engine;

/// <summary>
/// The live preview that replaces the canvas while post-processing is open: the colour layer, the line-art
/// layer and the vignette on layer PostEffects, seen with the stamps through the LUT camera, whose every
/// frame passes through the chosen look-up table. Also renders that camera into a texture for the final picture.
/// </summary>
public class PostProcessPreviewManager : Singleton<PostProcessPreviewManager>
{
    public SceneObject? postProcessPreviewCanvas;
    public SceneObject? BackgroundImageCanvas, ClearColoringPage, LinesCanvas, FillObjectsCanvas;
    public SpriteRenderer? coloringPreviewImage;
    public SpriteRenderer? outlinePreviewImage;
    public SpriteRenderer? vignettePreviewImage;
    public VignetteHelper? vignetteHelper;
    public RealTimeLutHelper? realtimeLUT;
    /// <summary>The camera that draws the picture frame over the preview.</summary>
    public Camera? frameCamera;
    public Transform? savePoint;
    public int textureWidth, textureHeight;
    public string currentLutId = "";
    /// <summary>Background of the final picture where neither the page nor the frame covers it.</summary>
    public Color finalBackground = Color.White;

    protected override void Awake()
    {
        vignetteHelper ??= vignettePreviewImage?.SceneObject.GetComponent<VignetteHelper>();
        TogglePreviewCanvas(false);
    }

    public bool IsPreviewOn => postProcessPreviewCanvas?.ActiveSelf ?? false;

    private readonly Dictionary<SceneObject, bool> _hiddenCanvas = new();

    public void TogglePreviewCanvas(bool turnOn)
    {
        CameraControl.LutCamera?.SceneObject.SetActive(turnOn);
        frameCamera?.SceneObject.SetActive(turnOn);
        postProcessPreviewCanvas?.SetActive(turnOn);
        foreach (var o in new[] { BackgroundImageCanvas, ClearColoringPage, LinesCanvas, FillObjectsCanvas })
        {
            if (o == null) continue;
            // The canvas objects come back as they were: a page without a stored colours image keeps it hidden.
            if (turnOn)
            {
                if (!_hiddenCanvas.ContainsKey(o)) _hiddenCanvas[o] = o.ActiveSelf;
                o.SetActive(false);
            }
            else
            {
                o.SetActive(!_hiddenCanvas.TryGetValue(o, out bool was) || was);
                _hiddenCanvas.Remove(o);
            }
        }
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

    public void ActivateLutCamera(bool turnOn) => realtimeLUT?.SceneObject.SetActive(turnOn);

    public void SetColoringPreviewImage(Sprite? sprite)
    {
        if (coloringPreviewImage != null) coloringPreviewImage.Sprite = sprite;
    }

    /// <summary>The colour layer covers width × height units; the vignette covers the same picture.</summary>
    public void SetColoringPreviewImageSize(int width, int height)
    {
        textureWidth = width;
        textureHeight = height;
        FitTo(coloringPreviewImage, width, height);
        FitTo(vignettePreviewImage, width, height);
        PictureFrameView.Current?.SetCanvasSize(width, height);
    }

    public void SetOutlinePreviewImage(Sprite? sprite)
    {
        if (outlinePreviewImage == null) return;
        outlinePreviewImage.Sprite = sprite;
        outlinePreviewImage.SceneObject.SetActive(sprite != null);
    }

    public void SetOutlinePreviewImageSize(int width, int height) => FitTo(outlinePreviewImage, width, height);

    public void SetOutlinePreviewImageColor(Color color)
    {
        if (outlinePreviewImage != null) outlinePreviewImage.Color = color;
    }

    public void SetOutlineMaterial(Material? material)
    {
        if (outlinePreviewImage != null) outlinePreviewImage.Material = material;
    }

    public void SetVignetteColor(Color color)
    {
        if (vignettePreviewImage != null) vignettePreviewImage.Color = color;
    }

    /// <summary>
    /// Scales the vignette about the picture's centre. The image keeps the picture's size and shows the
    /// scaled window of its texture instead, so a large scale never reaches past the page.
    /// </summary>
    public void SetVignetteSize(float scale)
    {
        if (vignetteHelper != null) vignetteHelper.Scale = scale;
        var material = vignettePreviewImage?.Material;
        if (material == null) return;
        var (tiling, offset) = VignetteHelper.WindowOf(scale);
        material.SetTextureScale(Material.MainTextureName, tiling);
        material.SetTextureOffset(Material.MainTextureName, offset);
    }

    private static void FitTo(SpriteRenderer? r, int width, int height)
    {
        if (r?.Sprite == null) return;
        var size = r.Sprite.WorldSize;
        r.Transform.LocalScale = new Vector3(size.X == 0 ? 1 : width / size.X, size.Y == 0 ? 1 : height / size.Y, 1);
    }

    /// <summary>Chooses the look-up table of the LUT camera's filter; an empty id switches the filter off.</summary>
    public void UpdateLUT(string? id)
    {
        id ??= "";
        var lut = realtimeLUT;
        if (id.Length == 0)
        {
            currentLutId = id;
            if (lut != null) lut.Enabled = false;
            return;
        }
        if (lut == null) return;
        if (id == currentLutId)
        {
            lut.Enabled = true;
            return;
        }
        lut.SceneObject.SetActive(true);
        lut.Enabled = true;
        lut.SetTable(EffectAssets.Load(LutHelper.LUT_TEXTURES_PATH + id));
        currentLutId = id;
    }

    /// <summary>
    /// Renders the LUT camera at zoom 1 from the save point into the texture: p = 0 sees exactly the picture,
    /// a larger p widens the view about the same centre.
    /// </summary>
    public Texture2D GetFinalDrawingFromLutCamera(Texture2D savingTexture, float cameraSizeDiffPercentage)
    {
        var cam = CameraControl.LutCamera;
        if (cam == null || textureWidth < 1 || textureHeight < 1) return savingTexture;
        bool wasOn = IsPreviewOn;
        if (!wasOn) TogglePreviewCanvas(true);
        var zoom = WendlesGUI.ZoomController.Instance!;
        zoom.RegisterCurrentZoomStatus();
        zoom.SetZoom(1f);
        float size = cam.OrthographicSize;
        var position = cam.Transform.Position;
        cam.OrthographicSize = textureHeight / (2f - cameraSizeDiffPercentage / 50f);
        if (savePoint != null) cam.Transform.Position = savePoint.Position with { Z = position.Z };
        var rt = new RenderTexture(textureWidth, textureHeight) { Name = "final render" };
        var previousTarget = cam.TargetTexture;
        try
        {
            cam.TargetTexture = rt;
            cam.Render();
            var previous = RenderTexture.Active;
            RenderTexture.Active = rt;
            savingTexture.ReadPixels(new Rect(0, 0, Math.Min(textureWidth, savingTexture.Width), Math.Min(textureHeight, savingTexture.Height)), 0, 0);
            RenderTexture.Active = previous;
            savingTexture.Apply();
        }
        finally
        {
            cam.TargetTexture = previousTarget;
            rt.Dispose();
            cam.OrthographicSize = size;
            cam.Transform.Position = position;
            zoom.RestorePreviousZoomStatus();
            if (!wasOn) TogglePreviewCanvas(false);
        }
        return savingTexture;
    }

    /// <summary>
    /// The first pass's camera render: the preview's layers without the vignette image and unfiltered, which the
    /// final render lays on afterwards, once each; widened by p percent, with the margin left clear.
    /// </summary>
    public Texture2D RenderWithoutVignetteAndFilter(Texture2D savingTexture, float cameraSizeDiffPercentage)
    {
        bool filter = realtimeLUT is { Enabled: true };
        bool vignette = vignettePreviewImage is { Enabled: true };
        if (realtimeLUT != null) realtimeLUT.Enabled = false;
        if (vignettePreviewImage != null) vignettePreviewImage.Enabled = false;
        var cam = CameraControl.LutCamera!;
        var background = cam.BackgroundColor;
        cam.BackgroundColor = finalBackground with { A = 0 };
        try { return GetFinalDrawingFromLutCamera(savingTexture, cameraSizeDiffPercentage); }
        finally
        {
            cam.BackgroundColor = background;
            if (realtimeLUT != null) realtimeLUT.Enabled = filter;
            if (vignettePreviewImage != null) vignettePreviewImage.Enabled = vignette;
        }
    }

    /// <summary>The share of the framed view's height (and width) that the picture takes when the view is widened by p percent.</summary>
    public static float PictureFraction(float cameraSizeDiffPercentage) => 1f - cameraSizeDiffPercentage / 100f;

    /// <summary>
    /// The second pass: the first pass, taken at the same framing, laid over the whole view texel for texel, and
    /// the picture frame over it; the filter is off, the first pass is filtered already.
    /// </summary>
    public Texture2D RenderFramed(Texture2D firstPass, float cameraSizeDiffPercentage)
    {
        var cam = CameraControl.LutCamera!;
        bool filter = realtimeLUT is { Enabled: true };
        if (realtimeLUT != null) realtimeLUT.Enabled = false;
        var background = cam.BackgroundColor;
        cam.BackgroundColor = finalBackground;
        FinalRenderedImage.SetImage(firstPass);
        float k = PictureFraction(cameraSizeDiffPercentage);
        FinalRenderedImage.finalImage!.Transform.LocalScale = new Vector3(1f / k, 1f / k, 1);
        FinalRenderedImage.SetVisibility(true);
        int mask = cam.CullingMask;
        CameraControl.ShowLayer(cam, CameraControl.Layer.FinalRenderedImage);
        CameraControl.ShowLayer(cam, CameraControl.Layer.PostEffectsFrame);
        CameraControl.HideLayer(cam, CameraControl.Layer.PostEffects);
        // The stamps are in the first pass already.
        CameraControl.HideLayer(cam, CameraControl.Layer.Stamp);
        try
        {
            var framed = new Texture2D(firstPass.Width, firstPass.Height, TextureFormat.RGBA32) { Name = "framed" };
            return GetFinalDrawingFromLutCamera(framed, cameraSizeDiffPercentage);
        }
        finally
        {
            cam.CullingMask = mask;
            cam.BackgroundColor = background;
            if (realtimeLUT != null) realtimeLUT.Enabled = filter;
            FinalRenderedImage.SetVisibility(false);
            FinalRenderedImage.ClearImage();
            FinalRenderedImage.finalImage.Transform.LocalScale = Vector3.One;
        }
    }

    private readonly Material _opaque = EffectShaders.NewMaterial(EffectShaders.OpaqueName, EffectShaders.OpaqueSource);

    /// <summary>
    /// The preview as the screen shows it, at the final picture's framing and size: the LUT camera's layers
    /// through its filter, the vignette image among them, and the frame camera's frame over them, on the final
    /// picture's background. What the user saw, to hold the saved picture against.
    /// </summary>
    public Texture2D RenderPreviewFrame(float cameraSizeDiffPercentage)
    {
        var cam = CameraControl.LutCamera!;
        var frame = frameCamera!;
        if (textureWidth < 1 || textureHeight < 1) throw new InvalidOperationException("The preview has no picture yet.");
        bool wasOn = IsPreviewOn;
        if (!wasOn) TogglePreviewCanvas(true);
        var zoom = WendlesGUI.ZoomController.Instance!;
        zoom.RegisterCurrentZoomStatus();
        zoom.SetZoom(1f);
        var cameras = new[] { cam, frame };
        var kept = cameras.Select(c => (c.OrthographicSize, c.Transform.Position, c.TargetTexture, c.BackgroundColor)).ToArray();
        var rt = new RenderTexture(textureWidth, textureHeight) { Name = "framed" };
        var read = new Texture2D(textureWidth, textureHeight, TextureFormat.RGBA32) { Name = "framed read-back" };
        var result = new Texture2D(textureWidth, textureHeight, TextureFormat.RGBA32) { Name = "framed" };
        try
        {
            // Cleared to the background, transparent, so that the filter leaves it and the frame blends over it.
            cam.BackgroundColor = finalBackground with { A = 0 };
            foreach (var c in cameras)
            {
                c.OrthographicSize = textureHeight / (2f - cameraSizeDiffPercentage / 50f);
                if (savePoint != null) c.Transform.Position = savePoint.Position with { Z = c.Transform.Position.Z };
                c.TargetTexture = rt;
                c.Render();
            }
            var previous = RenderTexture.Active;
            RenderTexture.Active = rt;
            read.ReadPixels(new Rect(0, 0, textureWidth, textureHeight), 0, 0);
            RenderTexture.Active = previous;
            read.Apply();
            // What the picture does not cover is the background itself, opaque.
            WendleTools.WendleToolsGeneral.ApplyMaterialToTexture(read, result, _opaque);
        }
        finally
        {
            for (int i = 0; i < cameras.Length; i++)
            {
                var c = cameras[i];
                (c.OrthographicSize, var position, c.TargetTexture, c.BackgroundColor) = kept[i];
                c.Transform.Position = position;
            }
            rt.Dispose();
            read.Release();
            zoom.RestorePreviousZoomStatus();
            if (!wasOn) TogglePreviewCanvas(false);
        }
        return result;
    }
}
