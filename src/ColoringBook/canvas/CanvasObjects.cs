using System.Numerics;
using Engine;
using WendlesGUI;
using Engine.UI;

/// <summary>
/// Builds the canvas part of the main scene: the GUI frame that defines the viewport, the zoom
/// container with the background image, the line art, the creator surface and the stamp and text
/// container, and the managers that drive them.
/// </summary>
public static class CanvasObjects
{
    /// <summary>Line art shown through a threshold: thin anti-aliased edges harden as the zoom grows.</summary>
    public const string LineArtShaderSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Treshold;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float edge = clamp(_Treshold, 0.0, 0.99);
            float a = smoothstep(edge * 0.5, 1.0 - edge * 0.25, c.a);
            finalColor = vec4(c.rgb, a);
        }
        """;

    /// <summary>
    /// Makes the canvas objects and managers. <paramref name="guiFrame"/> is the screen rectangle
    /// (bottom-left origin) left for the page between the bars.
    /// </summary>
    public static CanvasBackground Build(Rect guiFrame, Transform? parent = null)
    {
        var root = SceneObject.CreateChild("Canvas", parent);

        var gui = RectTransform.CreateObject("ColoringPageGUI", root.Transform);
        gui.AddComponent<Canvas>();
        var frame = RectTransform.Of(RectTransform.CreateObject("ColoringPageGUIFrame", gui.Transform));
        frame.AnchorMin = frame.AnchorMax = Vector2.Zero;
        PlaceGuiFrame(frame, guiFrame);

        var zoomObject = SceneObject.CreateChild("ZoomContainer", root.Transform);
        var zoomRect = CanvasRect.Of(zoomObject);

        var background = SceneObject.CreateChild("BackgroundImage", zoomObject.Transform);
        var backgroundRect = CanvasRect.Of(background);
        var backgroundRenderer = background.AddComponent<SpriteRenderer>();
        backgroundRenderer.SortingOrder = 0;

        var lineArt = SceneObject.CreateChild("CleanColoringPage", zoomObject.Transform);
        var lineArtRect = CanvasRect.Of(lineArt);
        var lineArtRenderer = lineArt.AddComponent<SpriteRenderer>();
        lineArtRenderer.SortingOrder = 10;

        // White paper under everything on the canvas, so unpainted areas, the margin and a blank sheet read as paper.
        var paper = SceneObject.CreateChild("Paper", zoomObject.Transform);
        paper.Transform.SiblingIndex = 0;
        var paperRenderer = paper.AddComponent<SpriteRenderer>();
        paperRenderer.Sprite = Sprite.Create(Texture2D.WhiteTexture, new Rect(0, 0, Texture2D.WhiteTexture.Width, Texture2D.WhiteTexture.Height), new Vector2(0.5f, 0.5f), Texture2D.WhiteTexture.Width);
        paperRenderer.SortingOrder = -100;
        paper.AddComponent<CanvasPaper>();

        var creator = CanvasRect.Of(SceneObject.CreateChild("MandalaCreatorCanvas", zoomObject.Transform));
        var stamps = SceneObject.CreateChild("TextAndStampContainer", zoomObject.Transform);
        var helperLines = SceneObject.CreateChild("MandalaCreationHelperLines", zoomObject.Transform);
        helperLines.SetActive(false);

        var main = new Material(Shader.Find("ColoringPageMain") ?? Shader.FromSource("ColoringPageMain", LineArtShaderSource)) { Name = "ColoringPageMain" };
        main.SetFloat(CanvasBackground.TresholdProperty, 0.305f);
        var bake = new Material(main) { Name = "ColoringPageBake" };
        bake.SetFloat(CanvasBackground.TresholdProperty, 0.305f);
        var fast = new Material(Shader.Default) { Name = "ColoringPageFast" };

        var managers = SceneObject.CreateChild("CanvasManagers", root.Transform);
        // Filled in before the components wake, so their first layout sees the scene.
        managers.SetActive(false);
        var bg = managers.AddComponent<CanvasBackground>();
        bg.coloringPageGUIFrame = frame;
        bg.zoomContainer = zoomRect;
        bg.backgroundImage = backgroundRect;
        bg.backgroundImageRenderer = backgroundRenderer;
        bg.cleanColoringPage = lineArtRect;
        bg.cleanColoringPageRenderer = lineArtRenderer;
        bg.mandalaCreatorCanvas = creator;
        bg.textAndStampContainer = stamps;
        bg.MandalaCreationHelperLines = helperLines;
        bg.ColoringPageMainMaterial = main;
        bg.ColoringPageBakeMaterial = bake;
        bg.ColoringPageFastMaterialAfterBake = fast;
        bg.CanvasObjectsToBeDeactivatedWhenNotInUse.Add(zoomObject);
        managers.AddComponent<Coloring>();
        zoomObject.AddComponent<ZoomController>();
        managers.SetActive(true);
        return bg;
    }

    /// <summary>Puts the GUI frame on a screen rectangle (bottom-left origin).</summary>
    public static void PlaceGuiFrame(RectTransform frame, Rect guiFrame)
    {
        frame.SizeDelta = new Vector2(guiFrame.Width, guiFrame.Height);
        frame.AnchoredPosition = guiFrame.Center;
    }

    /// <summary>The GUI frame already lies on this screen rectangle.</summary>
    public static bool IsGuiFrameOn(RectTransform frame, Rect guiFrame) =>
        frame.SizeDelta == new Vector2(guiFrame.Width, guiFrame.Height) && frame.AnchoredPosition == guiFrame.Center;
}
