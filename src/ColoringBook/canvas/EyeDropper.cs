using System.Numerics;
using Engine;

/// <summary>
/// Picks a colour back from the picture on a long press with the fill tool. It reads no pixels: the
/// fill tool and fill objects record each fill's base colour in a palette and a grid of palette
/// indices at a fifth of the canvas resolution, which is saved with the drawing.
/// </summary>
public class EyeDropper : Singleton<EyeDropper>
{
    public const float TIME_TRESHOLD_FOR_EYEDROPPER = 0.5f;
    public const int RESOLUTION_FACTOR = 5;
    /// <summary>The sample pixel of a cell, in each direction.</summary>
    private const int offset = 2;
    /// <summary>Cells hold bytes, so they name only the first 256 palette entries.</summary>
    private const int MAX_PALETTE_INDEX = 255;
    private const float SOUND_DISTANCE_FOR_FULL_VOLUME = 15f;

    public delegate void ColorPickedByEyedropper(Color color);

    /// <summary>A pick ended, by lifting the finger or by a cancel; with the current colour.</summary>
    public static event ColorPickedByEyedropper? OnColorPickedByEyedropper;

    /// <summary>Every move of a pick, after the loupe was placed.</summary>
    public static event Action? OnEyeDropperActivated;

    private List<SerializableColor>? eyeDropperColorsOnID;
    private byte[,]? eyeDropperColorIdsPerPixel;
    private int canWidth, canHeight;
    private float timeStartTouch;
    private Vector2Int positionStartTouchOnCanvas;
    private Vector2Int lastPoint;
    private EyeDropperView? eyeView;

    /// <summary>What the loupe is copied from, and where it goes; scene data.</summary>
    public Func<SceneObject>? eyeViewTemplate;
    public Transform? eyeViewParent;

    public bool EyeDropperBusy { get; set; }
    public bool EyeDropperDisabled { get; set; }
    public EyeDropperView? EyeView => eyeView;

    public IReadOnlyList<SerializableColor>? Palette => eyeDropperColorsOnID;
    public byte[,]? Grid => eyeDropperColorIdsPerPixel;

    private static SoundManager Sound => SoundManager.Instance!;

    public static int GridColumns(int width) => (int)MathF.Ceiling(width / (float)RESOLUTION_FACTOR);
    public static int GridRows(int height) => (int)MathF.Ceiling(height / (float)RESOLUTION_FACTOR);

    private static EyeDropper? _live;

    /// <summary>The live instance, without making one.</summary>
    public static EyeDropper? Live => _live is { IsDestroyed: false } ? _live : null;

    // A fresh engine state is a new run: the listeners of the last one go with it.
    static EyeDropper() => Host.Resetting += () =>
    {
        OnColorPickedByEyedropper = null;
        OnEyeDropperActivated = null;
        _live = null;
    };

    protected override void Awake() => _live = this;

    protected override void Start() => DrawerMain.OnChangeDrawingTool += CancelIfVisible;

    protected override void OnDestroy()
    {
        DrawerMain.OnChangeDrawingTool -= CancelIfVisible;
        if (_live == this) _live = null;
        base.OnDestroy();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) CancelIfVisible();
    }

    // ---- the drawing's palette and grid ----

    public void InitialiseEyeDropper(int width, int height)
    {
        canWidth = width;
        canHeight = height;
        var drawing = Coloring.Instance!.CurrentDrawing;
        var record = drawing?.CurrentDrawinSaveData;
        var kind = drawing?.ColoringPage?.ColoringPageType ?? ColoringPageTypes.None;
        bool savedWithoutData = record?.EyeDropperColorsOnID == null
            && kind is ColoringPageTypes.LoadedColoringPage or ColoringPageTypes.LoadedMysteryPage or ColoringPageTypes.ColoredLoadedMandala;
        if (record == null || kind is ColoringPageTypes.CleanClearPage or ColoringPageTypes.LoadedClearPage || savedWithoutData)
        {
            disable();
            return;
        }
        EyeDropperDisabled = false;
        int columns = GridColumns(width), rows = GridRows(height);
        if (record.EyeDropperColorsOnID == null)
        {
            record.EyeDropperColorsOnID = new List<SerializableColor> { new(1, 1, 1, 1) };
            record.EyeDropperColorIdsPerPixel = new byte[columns, rows];
        }
        else if (record.EyeDropperColorIdsPerPixel is not { } grid || grid.GetLength(0) != columns || grid.GetLength(1) != rows
                 || record.EyeDropperColorsOnID.Count == 0)
        {
            // A damaged or foreign record: reading it would pick wrong colours or run past the grid.
            var g = record.EyeDropperColorIdsPerPixel;
            Log.Warning($"EyeDropper: saved grid {(g == null ? "missing" : g.GetLength(0) + "x" + g.GetLength(1))} or palette of "
                + $"{record.EyeDropperColorsOnID.Count} colours does not fit the canvas of {width}x{height} ({columns}x{rows} cells); eye dropper off for this drawing");
            disable();
            return;
        }
        eyeDropperColorsOnID = record.EyeDropperColorsOnID;
        eyeDropperColorIdsPerPixel = record.EyeDropperColorIdsPerPixel;
    }

    private void disable()
    {
        EyeDropperDisabled = true;
        eyeDropperColorsOnID = null;
        eyeDropperColorIdsPerPixel = null;
    }

    /// <summary>The palette index of a colour, appended when new; -1 when no cell could name it.</summary>
    private int getColorIdForCurrentColor(Color color)
    {
        var palette = eyeDropperColorsOnID!;
        var c = SerializableColor.GetSerializableColorFromColor(color);
        for (int i = palette.Count - 1; i >= 0; i--)
        {
            var p = palette[i];
            if (p.r == c.r && p.g == c.g && p.b == c.b && p.a == c.a) return i <= MAX_PALETTE_INDEX ? i : -1;
        }
        if (palette.Count > MAX_PALETTE_INDEX) return -1;
        palette.Add(c);
        return palette.Count - 1;
    }

    /// <summary>Cell value for a colour: a colour past the 256th cannot be named, so its cells read as unrecorded.</summary>
    private byte cellValueFor(Color color)
    {
        int k = getColorIdForCurrentColor(color);
        return k < 0 ? (byte)0 : (byte)k;
    }

    /// <summary>Records a new fill: the sample pixels of its box that the fill marked.</summary>
    // Runs once per fill over the whole box: too few calls for tiered compilation to optimise it in time.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void RegisterColorOnPixels(bool[] MarkedAreaPixels, int minX, int maxX, int minY, int maxY, Color curColor)
    {
        if (EyeDropperDisabled || eyeDropperColorIdsPerPixel == null) return;
        byte k = cellValueFor(curColor);
        var grid = eyeDropperColorIdsPerPixel;
        int x0 = RESOLUTION_FACTOR * (Math.Max(0, minX) / RESOLUTION_FACTOR) + offset;
        int y0 = RESOLUTION_FACTOR * (Math.Max(0, minY) / RESOLUTION_FACTOR) + offset;
        int xEnd = Math.Min(maxX, canWidth - 1), yEnd = Math.Min(maxY, canHeight - 1);
        for (int x = x0; x <= xEnd; x += RESOLUTION_FACTOR)
            for (int y = y0; y <= yEnd; y += RESOLUTION_FACTOR)
            {
                int i = x + y * canWidth;
                if (i < MarkedAreaPixels.Length && MarkedAreaPixels[i]) grid[x / RESOLUTION_FACTOR, y / RESOLUTION_FACTOR] = k;
            }
    }

    /// <summary>Records a recoloured fill object (or one whose creation was undone) under every pixel it owns.</summary>
    public void RegisterColorOnForFillObject(short objectID, Color curColor)
    {
        var owner = FillDrawer.fillObjectIDForPixel;
        if (EyeDropperDisabled || eyeDropperColorIdsPerPixel == null || owner == null) return;
        byte k = cellValueFor(curColor);
        var grid = eyeDropperColorIdsPerPixel;
        for (int y = offset; y < canHeight; y += RESOLUTION_FACTOR)
        {
            int row = y * canWidth;
            for (int x = offset; x < canWidth; x += RESOLUTION_FACTOR)
                if (row + x < owner.Length && owner[row + x] == objectID) grid[x / RESOLUTION_FACTOR, y / RESOLUTION_FACTOR] = k;
        }
    }

    /// <summary>Line strokes are not recorded: only fill colours can be picked.</summary>
    public void RegisterColorOnLine(SceneObject line, Color color, Rect box) { }

    /// <summary>The recorded colour at a canvas pixel; white where nothing was recorded.</summary>
    public Color GetColorForPositionOnCanvas(Vector2Int pixel)
    {
        if (EyeDropperDisabled || eyeDropperColorIdsPerPixel == null) return Color.White;
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X >= canWidth || pixel.Y >= canHeight) return Color.White;
        return paletteColor(eyeDropperColorIdsPerPixel[pixel.X / RESOLUTION_FACTOR, pixel.Y / RESOLUTION_FACTOR]);
    }

    /// <summary>A cell past the palette (a damaged record) reads as unrecorded.</summary>
    private Color paletteColor(int index)
    {
        var palette = eyeDropperColorsOnID!;
        return index > 0 && index < palette.Count ? SerializableColor.GetColorFromSerializableColor(palette[index]) : Color.White;
    }

    private int cellAt(int cx, int cy)
    {
        var grid = eyeDropperColorIdsPerPixel!;
        int v = grid[cx, cy];
        return v < eyeDropperColorsOnID!.Count ? v : 0;
    }

    // ---- the pick ----

    public void RegisterStartTouch(Vector3 screenPosition)
    {
        var coloring = Coloring.Instance!;
        if (coloring.CurrentDrawing == null || !DrawerMain.DrawingEnabled) return;
        timeStartTouch = Time.RealtimeSinceStartup;
        positionStartTouchOnCanvas = coloring.getPositionOnCanvasFromScreenPosition(screenPosition);
    }

    public void TryEyeDropperOnTouchMove(Vector3 screenPosition)
    {
        var coloring = Coloring.Instance!;
        if (coloring.CurrentDrawing == null || !DrawerMain.DrawingEnabled) return;
        var c = coloring.getPositionOnCanvasFromScreenPosition(screenPosition);

        float moved = Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(lastPoint.X, lastPoint.Y));
        float volume = DrawerMain.PointerOverBottomGui(Input.MousePosition) ? 0 : Math.Clamp(moved / SOUND_DISTANCE_FOR_FULL_VOLUME, 0, 1);
        Sound.SetVolumeDrawingToolSound(volume);
        lastPoint = c;

        if (Time.RealtimeSinceStartup - timeStartTouch <= TIME_TRESHOLD_FOR_EYEDROPPER) return;
        if (EyeDropperDisabled || eyeDropperColorIdsPerPixel == null) return;
        if (c.X < 1 || c.Y < 1) return;
        if (!EyeDropperBusy)
        {
            float fromStart = Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(positionStartTouchOnCanvas.X, positionStartTouchOnCanvas.Y));
            if (fromStart >= DrawerMain.Instance!.MinimumDragDistance) return;
        }
        if (c.X >= canWidth - RESOLUTION_FACTOR || c.Y >= canHeight - RESOLUTION_FACTOR) return;

        int cx = c.X / RESOLUTION_FACTOR, cy = c.Y / RESOLUTION_FACTOR;
        if (cellAt(cx, cy) == 0 && !EyeDropperBusy)
        {
            var found = findColoredPixelInNeighborhood(cx, cy);
            if (found == new Vector2Int(0, 0)) return;
            (cx, cy) = (found.X, found.Y);
        }
        int k = cellAt(cx, cy);
        if (k != 0) DrawerMain.ChangeCurColor(paletteColor(k));

        handleEyeView(screenPosition);
        EyeDropperBusy = true;
    }

    /// <summary>The first recorded cell around (cx, cy), columns outer, rows inner; (0, 0) for none.</summary>
    private Vector2Int findColoredPixelInNeighborhood(int cx, int cy)
    {
        var grid = eyeDropperColorIdsPerPixel!;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                int x = cx + dx, y = cy + dy;
                if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) continue;
                if (cellAt(x, y) != 0) return new Vector2Int(x, y);
            }
        return new Vector2Int(0, 0);
    }

    private void handleEyeView(Vector3 screenPosition)
    {
        if (eyeView == null)
        {
            var o = eyeViewTemplate?.Invoke() ?? EyeDropperView.CreateDefault();
            if (eyeViewParent != null) o.Transform.SetParent(eyeViewParent, false);
            o.Transform.SiblingIndex = 0;
            eyeView = o.GetComponent<EyeDropperView>() ?? o.AddComponent<EyeDropperView>();
            startPickSounds(screenPosition);
        }
        else if (!eyeView.IsShown) startPickSounds(screenPosition);

        eyeView.SetActive(true);
        eyeView.SetPosition(screenPosition);
        eyeView.SetColor(DrawerMain.CurrentColor);
        OnEyeDropperActivated?.Invoke();
    }

    private void startPickSounds(Vector3 screenPosition)
    {
        Sound.PlayEffect(SoundType.ColorPickerIn);
        Sound.PlayDrawingToolSound(SoundType.ColorPickerMove);
        lastPoint = Coloring.Instance!.getPositionOnCanvasFromScreenPosition(screenPosition);
    }

    /// <summary>The finger lifted during a pick: the colour picked stays.</summary>
    public void HandleEndTouch()
    {
        Sound.StopDrawingToolSound();
        Sound.PlayEffect(SoundType.ColorPickerOut);
        if (EyeDropperBusy) OnColorPickedByEyedropper?.Invoke(DrawerMain.CurrentColor);
        EyeDropperBusy = false;
        eyeView?.SetActive(false);
        Analytics.AnalyticsHandler.SetEyeDropperUsed(true);
    }

    /// <summary>A tool change or a loss of focus ends a pick with the colour it has.</summary>
    public void CancelIfVisible()
    {
        if (!EyeDropperBusy) return;
        OnColorPickedByEyedropper?.Invoke(DrawerMain.CurrentColor);
        EyeDropperBusy = false;
        eyeView?.SetActive(false);
    }
}
