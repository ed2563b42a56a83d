using System.Numerics;
using Engine;
using WendleTools;

/// <summary>The drawing open on the canvas: its page, save record, canvas size, zoomed-out corners, screenshots and file name.</summary>
public class CurrentDrawingModel
{
    public ColoringPageModel? ColoringPage;
    public CurrentDrawinSaveDataClass CurrentDrawinSaveData = new();
    public Vector2 DrawingSize;
    public Vector2Int DrawingSizeInt;
    public Vector3[] DrawingWorldSpaceCornersZoomedOut = new Vector3[4];
    public Vector3[] DrawingScreenSpaceCornersZoomedOut = new Vector3[4];
    public Texture2D? ScreenshotCleanColoring;
    public Texture2D? ScreenshotFullColoring;
    public string? FullPathFilename;

    public void SetCurrentDrawingSize(Vector2 size)
    {
        DrawingSize = size;
        DrawingSizeInt = new Vector2Int((int)size.X, (int)size.Y);
        WendlesDebug.Log("TT2: Current Drawing Size set to: " + size);
    }
}
