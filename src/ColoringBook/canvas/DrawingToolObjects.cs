using System.Numerics;
using Engine;

/// <summary>
/// Builds the drawing part of the canvas: the input state machine, the fill tool with the parent of its fill objects
/// inside the zoom container, the fill materials and their textures, and the sorting layers; and hands the page
/// loader the tools it restores a saved drawing's stamps and texts with.
/// </summary>
public static class DrawingToolObjects
{
    /// <summary>Drawing order of the canvas: the saved colours image, fills and lines, the line art, stamps, texts.</summary>
    public static readonly string[] CanvasSortingLayers = { "Default", DrawerMain.LayerBackground, "LineArt", DrawerMain.LayerStamps, DrawerMain.LayerText };

    public static DrawerMain Build(CanvasBackground canvas, Transform? parent = null, Action<SceneObject, DrawerMain>? configure = null)
    {
        SortingLayer.SetLayers(CanvasSortingLayers);
        // The line art lies over the fills, so their edges meet its anti-aliased rim without a seam.
        if (canvas.cleanColoringPageRenderer != null) canvas.cleanColoringPageRenderer.SortingLayerName = "LineArt";

        var root = SceneObject.CreateChild("DrawingTools", parent);
        root.SetActive(false);
        root.AddComponent<FillGradientPatternBaseTextures>();
        root.AddComponent<FillMaterialFactory>();
        var fill = root.AddComponent<FillDrawer>();
        var fillParent = SceneObject.CreateChild("FillObjects", canvas.zoomContainer?.Transform ?? root.Transform);
        fill.fillObjectParent = fillParent;
        var drawer = root.AddComponent<DrawerMain>();
        drawer.fillDrawer = fill;
        configure?.Invoke(root, drawer);
        if (drawer.lineDrawer == null)
        {
            var line = root.AddComponent<LineDrawer>();
            line.parentTransform = SceneObject.CreateChild("LineObjects", canvas.zoomContainer?.Transform ?? root.Transform).Transform;
            drawer.lineDrawer = line;
        }
        // Clearing hides the picture of a loaded drawing: the colours image behind the line art.
        drawer.loadedDrawingObject = canvas.backgroundImage?.SceneObject;
        var loader = canvas.GetComponent<Coloring>() ?? throw new InvalidOperationException("the canvas has no page loader");
        loader.stampDrawer = drawer.stampDrawer as StampDrawer;
        loader.textDrawer = drawer.textDrawer as TextDrawer;
        BindCanvasHooks();
        root.SetActive(true);
        return drawer;
    }

    /// <summary>Points the fill materials at the canvas.</summary>
    public static void BindCanvasHooks()
    {
        FillMaterialFactory.CanvasWidthInPixels = () => Coloring.Instance?.CurrentDrawing?.DrawingSize.X ?? 1024f;
        FillMaterialFactory.CanvasPixelOfScreenPosition = p =>
        {
            var c = Coloring.Instance?.getPositionOnCanvasFromScreenPosition(new Vector3(p, 0)) ?? new Vector2Int(0, 0);
            return new Vector2(c.X, c.Y);
        };
    }
}
