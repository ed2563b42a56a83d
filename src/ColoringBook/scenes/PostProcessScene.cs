/*
 * Assembles the objects that show a colouring page with effects and wires them to their managers;
 * the effects themselves run in other classes. BuildCameras has to run before Build, because it
 * leaves its two cameras in static fields from which Build hands the filter and the frame camera
 * to the preview manager. Build creates the preview objects and managers at once, but gives the
 * canvas and the window manager only factories, BuildPictureFrame and BuildScreen, for the frame
 * and the screen. Visibility is split by layer: each camera's culling mask decides which of these
 * objects it draws. Most objects are assembled inactive and switched on after their fields are
 * filled.
 */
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
    /// <summary>
    /// One bit per layer, so the main camera and the saving camera can leave out the same three
    /// layers. A layer added to the preview belongs here too, or both cameras would draw it.
    /// </summary>
    private const int PreviewLayers = (1 << (int)CameraControl.Layer.PostEffects) | (1 << (int)CameraControl.Layer.PostEffectsFrame)
        | (1 << (int)CameraControl.Layer.FinalRenderedImage);

    /// <summary>
    /// The LUT camera (preview layers through the look-up table) and the frame camera (the picture frame on top),
    /// as children of the main camera; the main camera stops seeing the preview layers.
    /// </summary>
    private static Camera? _lut, _frame;

    /// <summary>
    /// Both new cameras are still inactive on return, and the filter is disabled as well, so
    /// nothing changes on screen until other code switches them on. A second call would replace the
    /// stored pair.
    /// </summary>
    public static Camera BuildCameras(Camera main)
    {
        // Clears just the three preview bits and keeps the rest of the mask as the caller set it.
        main.CullingMask &= ~PreviewLayers;
        var lutObject = SceneObject.CreateChild("LUT camera", main.Transform);
        lutObject.SetActive(false);
        var lut = lutObject.AddComponent<Camera>();
        // Depths rise by one from the main camera's, so with a main depth of 0 the LUT camera has
        // 1 and the frame camera 2: the picture is filtered first and the frame goes on top,
        // outside the filter.
        lut.Depth = main.Depth + 1;
        // Clear where nothing is drawn, so the look-up table leaves the screen's background alone.
        var clear = main.BackgroundColor;
        lut.BackgroundColor = new Color(clear.R, clear.G, clear.B, 0);
        lut.CullingMask = 1 << (int)CameraControl.Layer.PostEffects;
        // Being a child is not enough to share the view: MatchMainCamera also copies the
        // orthographic size and resets the local position in each LateUpdate.
        lutObject.AddComponent<MatchMainCamera>().Main = main;
        var filter = lutObject.AddComponent<RealTimeLutHelper>();
        filter.Enabled = false;

        var frameObject = SceneObject.CreateChild("Frame camera", main.Transform);
        frameObject.SetActive(false);
        var frame = frameObject.AddComponent<Camera>();
        frame.Depth = main.Depth + 2;
        // Without this the last camera would wipe what the two before it have drawn.
        frame.ClearFlags = CameraClearFlags.Nothing;
        frame.CullingMask = 1 << (int)CameraControl.Layer.PostEffectsFrame;
        frameObject.AddComponent<MatchMainCamera>().Main = main;
        _lut = lut;
        _frame = frame;
        return lut;
    }

    /// <summary>
    /// The zoom container may be null; the preview objects are then created with no parent and the
    /// canvas lookups below give null. Calling this before BuildCameras leaves the manager without
    /// a filter and a frame camera.
    /// </summary>
    public static void Build(CanvasBackground canvas, WindowManager windows, Transform? parent)
    {
        var zoom = canvas.zoomContainer?.Transform;
        // The scene's components wake once it starts: the cameras are taken as they were built, not from the statics.
        var lutCamera = _lut;

        var preview = SceneObject.CreateChild("PostProcessPreview", zoom);
        preview.Layer = (int)CameraControl.Layer.PostEffects;
        // Colours, lines and vignette share the one layer in the LUT camera's mask, so they pass
        // through that camera together. The colour and line renderers get no sprite here; the
        // preview manager receives them further down.
        var colours = Layer(preview.Transform, "ColourLayer", CameraControl.Layer.PostEffects, "Default", 0);
        var lines = Layer(preview.Transform, "LineLayer", CameraControl.Layer.PostEffects, "LineArt", 10);
        var vignette = Layer(preview.Transform, "Vignette", CameraControl.Layer.PostEffects, DrawerMain.LayerText, 1000);
        var vignetteTexture = Resources.Load<Texture2D>("Effects/Vignette");
        // A missing texture is tolerated: the renderer stays without a sprite, yet still gets its
        // material and helper.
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

        // Fills the slot only when a store exists and has no camera yet, so one assigned earlier
        // is kept.
        if (SaveLoad.Instance is { savingCamera: null } store) store.savingCamera = BuildSavingCamera(zoom);

        canvas.pictureFrameParent = zoom;
        // Passes the method itself, so no frame is built at this point.
        canvas.pictureFrameTemplate = BuildPictureFrame;

        var managers = SceneObject.CreateChild("Post-processing", parent);
        // Kept inactive while the managers are added and their fields filled, and switched on at
        // the end, so that they start with their references in place.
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
        var social = managers.AddComponent<SocialManager>();
        var gallery = SceneObject.CreateChild("Gallery share buttons", managers.Transform);
        // The name only labels the object, as in "Share Email"; what ties a button to its share
        // method is the field it is assigned to.
        Engine.UI.Button G(string name) => ShareButton(gallery.Transform, name);
        social.galleryFacebookButton = G("Facebook"); social.galleryWhatsappButton = G("Whatsapp"); social.galleryTwitterButton = G("Twitter");
        social.galleryEmailButton = G("Email"); social.galleryPuzzleButton = G("Puzzle"); social.galleryPrintButton = G("Print");
        social.galleryTelegramButton = G("Telegram"); social.gallerySignalButton = G("Signal"); social.galleryInstagramButton = G("Instagram");
        social.galleryLineButton = G("Line"); social.gallerySnapchatButton = G("Snapchat"); social.galleryFacebookMessengerButton = G("FacebookMessenger");
        social.galleryWeChatButton = G("WeChat"); social.galleryVKontakteButton = G("VKontakte"); social.galleryPinterestButton = G("Pinterest");
        social.galleryGeneralShareButton = G("General");
        managers.SetActive(true);

        // Each call of this factory builds a fresh screen.
        windows.postProcessingTemplate = () => BuildScreen().SceneObject;
    }

    /// <summary>The post-processing screen: its view with the effects and share panels and the next button.</summary>
    public static PostProcessView BuildScreen()
    {
        // Follows the same pattern as the managers: inactive until the view has its panels and
        // buttons, active before it is returned.
        var screen = new SceneObject("Post-processing screen");
        screen.SetActive(false);
        var view = screen.AddComponent<PostProcessView>();
        view.effectsPanel = SceneObject.CreateChild("Effects panel", screen.Transform);
        view.sharePanel = SceneObject.CreateChild("Share panel", screen.Transform);
        view.nextButton = SceneObject.CreateChild("Next", screen.Transform);
        var panel = view.sharePanel.Transform;
        Engine.UI.Button B(string name) => ShareButton(panel, name);
        view.FinishPPFacebookShare = B("Facebook"); view.FinishPPWhatsappShare = B("Whatsapp"); view.FinishPPTwitterButton = B("Twitter");
        view.FinishPPEmailButton = B("Email"); view.FinishPPPuzzleButton = B("Puzzle"); view.FinishPPPrintButton = B("Print");
        view.FinishPPTelegramButton = B("Telegram"); view.FinishPPSignalButton = B("Signal"); view.FinishPPInstagramButton = B("Instagram");
        view.FinishPPLineButton = B("Line"); view.FinishPPSnapchatButton = B("Snapchat"); view.FinishPPFacebookMessengerButton = B("FacebookMessenger");
        view.FinishPPWeChatButton = B("WeChat"); view.FinishPPVKontakteButton = B("VKontakte"); view.FinishPPPinterestButton = B("Pinterest");
        view.galleryGeneralShareButton = B("General");
        screen.SetActive(true);
        return view;
    }

    /// <summary>A share method's button, hidden until a share panel's layout shows it.</summary>
    private static Engine.UI.Button ShareButton(Transform parent, string method)
    {
        var o = Engine.UI.RectTransform.CreateObject("Share " + method, parent);
        o.SetActive(false);
        return o.AddComponent<Engine.UI.Button>();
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
        // Starts from all layers and removes the preview layers and the UI, so a screenshot holds
        // the page's own drawing without effects, frame or controls.
        cam.CullingMask = ~(PreviewLayers | (1 << (int)CameraControl.Layer.UI));
        o.AddComponent<SavingCameraControl>();
        return cam;
    }

    /// <summary>
    /// Two separate notions meet here: the object's layer decides which cameras see it, while the
    /// sorting layer and order decide what it is drawn over.
    /// </summary>
    private static SpriteRenderer Layer(Transform? parent, string name, CameraControl.Layer layer, string sortingLayer, int order)
    {
        var o = SceneObject.CreateChild(name, parent);
        o.Layer = (int)layer;
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Searches direct children only and takes the first match; a null parent or an unknown name
    /// gives null.
    /// </summary>
    private static SceneObject? ChildNamed(Transform? parent, string name) =>
        parent?.Children.Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// The frame object: a world canvas round the page (its switch and hit-testing), the twelve pieces on
    /// transforms anchored to the page's edges, and each design's three pieces and reach.
    /// </summary>
    public static SceneObject BuildPictureFrame()
    {
        var root = Engine.UI.RectTransform.CreateObject("PictureFrame");
        root.SetActive(false);
        root.Layer = (int)CameraControl.Layer.PostEffectsFrame;
        var canvas = root.AddComponent<Engine.UI.Canvas>();
        canvas.RenderMode = Engine.UI.RenderMode.WorldSpace;
        canvas.SortingLayerName = DrawerMain.LayerText;
        canvas.SortingOrder = 2000;
        var view = root.AddComponent<PictureFrameView>();
        view._canvasContainer = canvas;
        // The frame's thickness as a fraction of the page's side. Were it 0.25 on a page of 1024,
        // a corner would cover 256 units and the lower left side would run from 256 to 512. It has
        // to stay below 0.5, or the side pieces would have no length.
        const float q = PictureFrameView.InnerReach;
        // With zero size delta and position, a piece fills exactly the rectangle between its
        // anchors, so it follows the root's size without further layout. The image goes into the
        // given slot of the view's array.
        Engine.UI.RectTransform Piece(string name, Engine.UI.Image?[] into, int at, Vector2 min, Vector2 max, bool flipX, bool flipY)
        {
            var o = Engine.UI.RectTransform.CreateObject(name, root.Transform);
            o.Layer = (int)CameraControl.Layer.PostEffectsFrame;
            var rt = Engine.UI.RectTransform.Of(o);
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            var image = o.AddComponent<Engine.UI.Image>();
            image.RaycastTarget = false;
            image.FlipX = flipX;
            image.FlipY = flipY;
            into[at] = image;
            return rt;
        }
        // The pieces are drawn as the top-left corner, the left side and the top; the others are mirrored.
        var tl = Piece("Corner top left", view._corners, 0, new(0, 1 - q), new(q, 1), false, false);
        var tr = Piece("Corner top right", view._corners, 1, new(1 - q, 1 - q), new(1, 1), true, false);
        var bl = Piece("Corner bottom left", view._corners, 2, new(0, 0), new(q, q), false, true);
        var br = Piece("Corner bottom right", view._corners, 3, new(1 - q, 0), new(1, q), true, true);
        // Each edge between two corners is split at 0.5 into two pieces, which meet in the middle.
        var ll = Piece("Side left lower", view._sides, 0, new(0, q), new(q, 0.5f), false, false);
        var lu = Piece("Side left upper", view._sides, 1, new(0, 0.5f), new(q, 1 - q), false, false);
        var rl = Piece("Side right lower", view._sides, 2, new(1 - q, q), new(1, 0.5f), true, false);
        var ru = Piece("Side right upper", view._sides, 3, new(1 - q, 0.5f), new(1, 1 - q), true, false);
        var tLeft = Piece("Top left", view._topsAndBottoms, 0, new(q, 1 - q), new(0.5f, 1), false, false);
        var tRight = Piece("Top right", view._topsAndBottoms, 1, new(0.5f, 1 - q), new(1 - q, 1), false, false);
        var bLeft = Piece("Bottom left", view._topsAndBottoms, 2, new(q, 0), new(0.5f, q), false, true);
        var bRight = Piece("Bottom right", view._topsAndBottoms, 3, new(0.5f, 0), new(1 - q, q), false, true);
        // Every corner is listed under both edges it touches, so these groups overlap.
        view.leftSideTransforms = new[] { tl, bl, ll, lu };
        view.topSideTransforms = new[] { tl, tr, tLeft, tRight };
        view.rightSideTransforms = new[] { tr, br, rl, ru };
        view.bottomSideTransforms = new[] { bl, br, bLeft, bRight };

        var designs = PostProcessOptions.Frames;
        // An empty design name means no artwork, and a missing texture is treated alike: both give
        // null rather than dropping out, which keeps the arrays below aligned.
        Sprite? Load(string design, string piece)
        {
            if (design.Length == 0) return null;
            var t = Resources.Load<Texture2D>("Effects/Frames/" + design + piece);
            if (t == null) return null;
            t.WrapMode = TextureWrapMode.Clamp;
            return SpriteAndTextureHelper.CreateSpiteFromTexture(t);
        }
        // These four arrays run parallel to PostProcessOptions.Frames: one index picks a design's
        // corner, side, top and percentage, so none may be filtered or reordered alone.
        view._cornerSprites = designs.Select(d => Load(d.name, "_corner")).ToArray();
        view._sideSprites = designs.Select(d => Load(d.name, "_side")).ToArray();
        view._topsAndBottomsSprites = designs.Select(d => Load(d.name, "_top")).ToArray();
        view.percentOutsideCanvas = designs.Select(d => d.percent).ToArray();
        view.SetCanvasSize(1024, 1024);
        root.SetActive(true);
        return root;
    }
}
