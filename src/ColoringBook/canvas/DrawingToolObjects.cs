using Engine;

/// <summary>
/// Builds the drawing part of the canvas: the input state machine, the fill tool with the parent of its fill objects
/// inside the zoom container, the fill materials and their textures, the line tool, the stamp and text tools with
/// their managers, and the sorting layers; and binds the page loader's calls into the tools.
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
        BindCanvasHooks();
        root.SetActive(true);
        return drawer;
    }

    /// <summary>Points the page loader at the drawing tools.</summary>
    public static void BindCanvasHooks()
    {
        CanvasHooks.ClearCanvas = DrawerMain.ClearCanvas;
        CanvasHooks.SetDrawingEnabled = on => DrawerMain.DrawingEnabled = on;
        CanvasHooks.SetIsCanvasClear = on => DrawerMain.IsCanvasClear = on;
        CanvasHooks.SetIsSaveNecessary = on => DrawerMain.IsSaveNecessary = on;
        CanvasHooks.ChangeDrawingModeToLine = () => DrawerMain.ChangeDrawingModeToLine(true);
        CanvasHooks.ChangeDrawingModeToFill = () => DrawerMain.ChangeDrawingModeToFill(true);
        CanvasHooks.ActivateFillDrawer = () => FillDrawer.Instance!.ActivateDrawer();
        CanvasHooks.InitialiseEyeDropper = (w, h) => EyeDropper.Instance!.InitialiseEyeDropper(w, h);
        CanvasHooks.DrawStampFromObject = r => StampManager.Instance!.StampDrawer!.DrawFromObject(r);
        CanvasHooks.DrawTextFromObject = r => TextManager.Instance!.TextDrawer!.DrawFromObject(r);
    }
}
