using Engine;

/// <summary>
/// Builds the drawing part of the canvas: the input state machine, the fill tool with the parent of its fill objects
/// inside the zoom container, the fill materials and their textures, the line tool, the stamp and text tools with
/// their managers, and the sorting layers; and hands the page loader the tools it restores a saved drawing's stamps
/// and texts with.
/// </summary>
public static class DrawingToolObjects
{
    /// <summary>Drawing order of the canvas: the saved colours image, fills and lines, the line art, stamps, texts.</summary>
    public static readonly string[] CanvasSortingLayers = { "Default", DrawerMain.LayerBackground, "LineArt", DrawerMain.LayerStamps, DrawerMain.LayerText };

    public static DrawerMain Build(CanvasBackground canvas, Transform? parent = null)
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
        var stamp = root.AddComponent<StampDrawer>();
        drawer.stampDrawer = stamp;
        root.AddComponent<StampManager>().stampDrawer = stamp;
        var text = root.AddComponent<TextDrawer>();
        drawer.textDrawer = text;
        root.AddComponent<TextManager>().textDrawer = text;
        var line = root.AddComponent<LineDrawer>();
        line.parentTransform = SceneObject.CreateChild("LineObjects", canvas.zoomContainer?.Transform ?? root.Transform).Transform;
        drawer.lineDrawer = line;
        // Clearing hides the picture of a loaded drawing: the colours image behind the line art.
        drawer.loadedDrawingObject = canvas.backgroundImage?.SceneObject;
        var loader = canvas.GetComponent<Coloring>() ?? throw new InvalidOperationException("the canvas has no page loader");
        loader.stampDrawer = stamp;
        loader.textDrawer = text;
        root.SetActive(true);
        return drawer;
    }
}
