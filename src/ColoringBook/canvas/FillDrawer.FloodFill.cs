/// <summary>
/// The data half of the fill tool: the per-pixel arrays of the page on the canvas and the flood fill over them.
/// The arrays live in <see cref="CanvasFill"/>; counting a page runs on <see cref="CountingFill"/>, so it never
/// disturbs the drawing on the canvas.
/// </summary>
public partial class FillDrawer : Singleton<FillDrawer>
{
    /// <summary>The canvas arrays; static like the owner map that the eye dropper reads.</summary>
    internal static readonly FloodFill CanvasFill = new();

    /// <summary>Arrays of their own for counting the areas of a page.</summary>
    internal static readonly FloodFill CountingFill = new();

    /// <summary>An area large enough for counting became coloured.</summary>
    public static event Action? OnNewAreaFill;

    /// <summary>Such an area stopped being coloured.</summary>
    public static event Action? OnAreaErase;

    internal static void RaiseNewAreaFill() => OnNewAreaFill?.Invoke();
    internal static void RaiseAreaErase() => OnAreaErase?.Invoke();

    /// <summary>Owner map: the id of the fill object owning each pixel, 0 for none.</summary>
    public static short[]? fillObjectIDForPixel
    {
        get => CanvasFill.fillObjectIDForPixel;
        set => CanvasFill.fillObjectIDForPixel = value;
    }

    public bool[]? PixelForMarkingAreaAsColored
    {
        get => CanvasFill.PixelForMarkingAreaAsColored;
        set => CanvasFill.PixelForMarkingAreaAsColored = value;
    }

    public bool[]? boolProcessColor => CanvasFill.boolProcessColor;
    public bool[]? isCanvasBorderPixel => CanvasFill.isCanvasBorderPixel;
    public bool[]? currentFillActionPixelsToBeColored => CanvasFill.currentFillActionPixelsToBeColored;
    public int _canvasWidth => CanvasFill.CanvasWidth;
    public int _canvasHeight => CanvasFill.CanvasHeight;
    public int _canvasMinY => CanvasFill.CanvasMinY;

    /// <summary>
    /// Resets the arrays for the page being loaded: the canvas size, its barrier mask and, for a saved drawing,
    /// its marker list (null otherwise). Returns the marker list the save record is to hold from now on.
    /// </summary>
    public List<int> ResetFillArrays(int width, int height, bool[]? BoolReadingColor, List<int>? savedMarkers, int canvasMinY)
        => CanvasFill.ResetFillArrays(width, height, BoolReadingColor, savedMarkers, canvasMinY);

    public void initProcessColor(bool alsoInitBorderPixels) => CanvasFill.initProcessColor(alsoInitBorderPixels);

    public void SetFillArraysForCounting(bool[] BoolReadingColor, int width, int height)
        => CountingFill.SetFillArraysForCounting(BoolReadingColor, width, height);

    public int CountAreasBasedOnColoringPage(bool putAreasToClipboard)
        => CountingFill.CountAreasBasedOnColoringPage(putAreasToClipboard);

    public void MarkPixelAsIDForArea(int pixelID, bool coloredOrNot) => CanvasFill.MarkPixelAsIDForArea(pixelID, coloredOrNot);

    public int SeekStartPixel(int startPixel) => CanvasFill.SeekStartPixel(startPixel);

    public int calculateFillArea(int touchPixelOnCanvas, ref int minX, ref int maxX, ref int minY, ref int maxY)
        => CanvasFill.calculateFillArea(touchPixelOnCanvas, ref minX, ref maxX, ref minY, ref maxY);

    /// <summary>The block mask of a new fill object over its margined box; registers the object's pixels in the owner map.</summary>
    public FillBlockMask CreateBlockMask(int boxMinX, int boxMinY, int objectWidth, int objectHeight, int resizeFactor, short fillObjectID)
        => CanvasFill.CreateBlockMask(boxMinX, boxMinY, objectWidth, objectHeight, resizeFactor, fillObjectID);

    /// <summary>Clears the pixels of the fill action just handled.</summary>
    public void ClearCurrentFillActionPixels() => CanvasFill.ClearCurrentFillActionPixels();
}
