using System.Numerics;
using Engine;
using WendlesGUI;

namespace ColoringBook;

/// <summary>
/// Builds post-processing into the main scene: the LUT and frame cameras beside the main camera, the
/// preview layers, the save point and the final image inside the zoom container, the picture frame, the
/// managers, the screen's template and the share manager.
/// </summary>
public static class PostProcessScene
{
    private const int PreviewLayers = (1 << (int)CameraControl.Layer.PostEffects) | (1 << (int)CameraControl.Layer.PostEffectsFrame)
        | (1 << (int)CameraControl.Layer.FinalRenderedImage);

    /// <summary>
    /// The LUT camera (preview layers through the look-up table) and the frame camera (the picture frame on top),
    /// as children of the main camera; the main camera stops seeing the preview layers.
    /// </summary>
    private static Camera? _lut, _frame;

    public static Camera BuildCameras(Camera main)
    {
        main.CullingMask &= ~PreviewLayers;
        var lutObject = SceneObject.CreateChild("LUT camera", main.Transform);
        lutObject.SetActive(false);
        var lut = lutObject.AddComponent<Camera>();
        lut.Depth = main.Depth + 1;
        // Clear where nothing is drawn, so the look-up table leaves the screen's background alone.
        var clear = main.BackgroundColor;
        lut.BackgroundColor = new Color(clear.R, clear.G, clear.B, 0);
        lut.CullingMask = 1 << (int)CameraControl.Layer.PostEffects;
        lutObject.AddComponent<MatchMainCamera>().Main = main;
        var filter = lutObject.AddComponent<RealTimeLutHelper>();
        filter.Enabled = false;

        var frameObject = SceneObject.CreateChild("Frame camera", main.Transform);
        frameObject.SetActive(false);
        var frame = frameObject.AddComponent<Camera>();
        frame.Depth = main.Depth + 2;
        frame.ClearFlags = CameraClearFlags.Nothing;
        frame.CullingMask = 1 << (int)CameraControl.Layer.PostEffectsFrame;
        frameObject.AddComponent<MatchMainCamera>().Main = main;
        _lut = lut;
        _frame = frame;
        return lut;
    }

    public static void Build(CanvasBackground canvas, WindowManager windows, Transform? parent)
    {
        var zoom = canvas.zoomContainer?.Transform;
        // The scene's components wake once it starts: the cameras are taken as they were built, not from the statics.
        var lutCamera = _lut;

        var preview = SceneObject.CreateChild("PostProcessPreview", zoom);
        preview.Layer = (int)CameraControl.Layer.PostEffects;
        var colours = Layer(preview.Transform, "ColourLayer", CameraControl.Layer.PostEffects, "Default", 0);
        var lines = Layer(preview.Transform, "LineLayer", CameraControl.Layer.PostEffects, "LineArt", 10);
        var vignette = Layer(preview.Transform, "Vignette", CameraControl.Layer.PostEffects, DrawerMain.LayerText, 1000);
        var vignetteTexture = Resources.Load<Texture2D>("Effects/Vignette");
        if (vignetteTexture != null)
        {
            vignetteTexture.WrapMode = TextureWrapMode.Clamp;
            vignette.Sprite = SpriteAndTextureHelper.CreateSpiteFromTexture(vignetteTexture);
        }
        vignette.Material = EffectShaders.NewMaterial(EffectShaders.VignetteName, EffectShaders.VignetteSource);
        var vignetteHelper = vignette.SceneObject.AddComponent<VignetteHelper>();

        var savePoint = SceneObject.CreateChild("SavePoint", zoom).Transform;
        var final = Layer(zoom, "FinalRenderedImage", CameraControl.Layer.FinalRenderedImage, "Default", 0);
        final.SceneObject.AddComponent<FinalRenderedImage>();

        if (SaveLoad.Instance is { savingCamera: null } store) store.savingCamera = BuildSavingCamera(zoom);

        canvas.pictureFrameParent = zoom;
        canvas.pictureFrameTemplate = BuildPictureFrame;

        var managers = SceneObject.CreateChild("Post-processing", parent);
        managers.SetActive(false);
        var previewManager = managers.AddComponent<PostProcessPreviewManager>();
        previewManager.postProcessPreviewCanvas = preview;
        previewManager.BackgroundImageCanvas = canvas.backgroundImage?.SceneObject;
        previewManager.ClearColoringPage = canvas.cleanColoringPage?.SceneObject;
        previewManager.LinesCanvas = ChildNamed(zoom, "LineObjects");
        previewManager.FillObjectsCanvas = ChildNamed(zoom, "FillObjects");
        previewManager.coloringPreviewImage = colours;
        previewManager.outlinePreviewImage = lines;
        previewManager.vignettePreviewImage = vignette;
        previewManager.vignetteHelper = vignetteHelper;
        previewManager.realtimeLUT = lutCamera?.SceneObject.GetComponent<RealTimeLutHelper>();
        previewManager.frameCamera = _frame;
        previewManager.savePoint = savePoint;
        managers.AddComponent<PostProcessManager>();
        managers.AddComponent<SocialManager>();
        managers.SetActive(true);

        windows.postProcessingTemplate = () => BuildScreen().SceneObject;
    }

    /// <summary>The post-processing screen: its view with the effects and share panels and the next button.</summary>
    public static PostProcessView BuildScreen()
    {
        var screen = new SceneObject("Post-processing screen");
        screen.SetActive(false);
        var view = screen.AddComponent<PostProcessView>();
        view.effectsPanel = SceneObject.CreateChild("Effects panel", screen.Transform);
        view.sharePanel = SceneObject.CreateChild("Share panel", screen.Transform);
        view.nextButton = SceneObject.CreateChild("Next", screen.Transform);
        screen.SetActive(true);
        return view;
    }

    /// <summary>
    /// The camera of the drawing's screenshots: on the page's centre in the zoom container, so at zoom 1 it sees
    /// the page at one pixel per unit; off except while the store renders.
    /// </summary>
    public static Camera BuildSavingCamera(Transform? zoom)
    {
        var o = SceneObject.CreateChild("Saving camera", zoom);
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        o.SetActive(false);
        var cam = o.AddComponent<Camera>();
        cam.Depth = -10;
        cam.BackgroundColor = Color.White;
        cam.CullingMask = ~(PreviewLayers | (1 << (int)CameraControl.Layer.UI));
        o.AddComponent<SavingCameraControl>();
        return cam;
    }

    private static SpriteRenderer Layer(Transform? parent, string name, CameraControl.Layer layer, string sortingLayer, int order)
    {
        var o = SceneObject.CreateChild(name, parent);
        o.Layer = (int)layer;
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        return r;
    }

    private static SceneObject? ChildNamed(Transform? parent, string name) =>
        parent?.Children.Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name);

    /// <summary>The frame object: its visibility switch, the view and the image of the current design.</summary>
    public static SceneObject BuildPictureFrame()
    {
        var root = new SceneObject("PictureFrame");
        root.SetActive(false);
        root.Layer = (int)CameraControl.Layer.PostEffectsFrame;
        var canvas = root.AddComponent<Engine.UI.Canvas>();
        var view = root.AddComponent<PictureFrameView>();
        view._canvasContainer = canvas;
        view.frameImage = Layer(root.Transform, "FrameImage", CameraControl.Layer.PostEffectsFrame, DrawerMain.LayerText, 2000);
        var designs = PostProcessOptions.Frames;
        view.frameSprites = designs.Select(d =>
        {
            if (d.name.Length == 0) return null;
            var t = Resources.Load<Texture2D>("Effects/Frames/" + d.name);
            if (t == null) return null;
            t.WrapMode = TextureWrapMode.Clamp;
            return SpriteAndTextureHelper.CreateSpiteFromTexture(t);
        }).ToArray();
        view.percentOutsideCanvas = designs.Select(d => d.percent).ToArray();
        root.SetActive(true);
        return root;
    }
}
