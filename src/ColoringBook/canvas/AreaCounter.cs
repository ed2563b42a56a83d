using Engine;

/// <summary>
/// Number of countable fill areas per page, the denominator of the colouring progress. Built-in pages come from a
/// table made in advance; the counting itself is <see cref="CountAreasOfLineArt"/>.
/// </summary>
public class AreaCounter : Component
{
    public const string RESOURCES_PATH_FOR_FILL_AREA_COUNT = "ColoringPages/AreaCount";
    public const string FILE_FOR_CREATED_COUNTFILE = "AreacountCreatedPages";
    /// <summary>The created-page table's file in the data folder: the serialised record's plain form.</summary>
    public const string CreatedCountFile = FILE_FOR_CREATED_COUNTFILE + WendleTools.BrisqoIO.RECORD_EXTENSION_BYTES;
    public const int MIN_AREA_SIZE_FOR_COUNTING = 20;

    /// <summary>Free frame around a built-in page, so line art touching the image edge leaves one outer area.</summary>
    public const int BUILT_IN_PAGE_MARGIN = 3;

    /// <summary>Line-art pixels above this alpha are barriers.</summary>
    public const byte BARRIER_ALPHA = 150;

    private static Dictionary<string, int> _noOfAreas = new();
    private static Dictionary<string, int> _noOfAreasCreatedPages = new();
    private static bool[] _boolReadingColor = [];

    public static IReadOnlyDictionary<string, int> AreaCountBakedPages => _noOfAreas;
    public static IReadOnlyDictionary<string, int> AreaCountCreatedPages => _noOfAreasCreatedPages;

    /// <summary>Takes the built-in table from its resource bytes (null when the resource is missing: empty table).</summary>
    public static void LoadBakedTable(byte[]? resourceBytes)
    {
        _noOfAreas = resourceBytes == null ? new Dictionary<string, int>() : AreaCountTable.Read(resourceBytes);
        Log.Info(string.Format("areaCount: {0} coloringpages in Areacount file", _noOfAreas.Count));
    }

    /// <summary>Takes the created-page table from its file bytes (null when there is no file: empty table).</summary>
    public static void LoadCreatedPagesTable(byte[]? fileBytes)
    {
        _noOfAreasCreatedPages = fileBytes == null ? new Dictionary<string, int>() : AreaCountTable.Read(fileBytes);
        _createdTableLoaded = true;
    }

    private static bool _createdTableLoaded;

    /// <summary>Reads the created-page counts of earlier runs once per run.</summary>
    public static void EnsureCreatedPagesTable()
    {
        if (_createdTableLoaded) return;
        // No file yet is the usual first run, not a read error. Earlier versions of this build wrote the table
        // without its extension; it is read from there until the next count is written.
        string? file = WendleTools.BrisqoIO.Exists(CreatedCountFile) ? CreatedCountFile
            : WendleTools.BrisqoIO.Exists(FILE_FOR_CREATED_COUNTFILE) ? FILE_FOR_CREATED_COUNTFILE : null;
        LoadCreatedPagesTable(file == null ? null : WendleTools.BrisqoIO.ReadBytes(file));
    }

    // A fresh engine state is a new run, which reads the file again.
    static AreaCounter() => Host.Resetting += () => { _createdTableLoaded = false; _noOfAreasCreatedPages = new Dictionary<string, int>(); };

    /// <summary>The component starts once with the main scene: both tables are read then.</summary>
    protected override void Start()
    {
        LoadBakedTable(Resources.Load<TextAsset>(RESOURCES_PATH_FOR_FILL_AREA_COUNT)?.Bytes);
        EnsureCreatedPagesTable();
    }

    /// <summary>
    /// Counts the areas of a created page (its image "createdMandala/" + name + ".png") and keeps the count under its
    /// name, in the table and in the file of created-page counts.
    /// </summary>
    public static void AddCreatedMandala(string coloringName)
    {
        int count = CountAreasForPage(coloringName, true);
        // The file keeps the counts of earlier runs: read it before it is written again.
        EnsureCreatedPagesTable();
        var table = new Dictionary<string, int>(_noOfAreasCreatedPages) { [coloringName] = count };
        _noOfAreasCreatedPages = table;
        WendleTools.BrisqoIO.SecureWriteBytes(CreatedCountFile, AreaCountTable.Write(table));
    }

    /// <summary>The areas of a page's line art; 0 when a created page has no image.</summary>
    public static int CountAreasForPage(string coloringName, bool isCreatedMandala)
    {
        string path = isCreatedMandala
            ? SaveLoad.GetOriginalFolderBasedOnColoringType(ColoringPageTypes.CleanCreatedMandala) + coloringName
            : coloringName;
        if (isCreatedMandala && !WendleTools.BrisqoIO.Exists(path + ".png"))
        {
            Log.Warning("areaCount: no line art for created page " + coloringName);
            return 0;
        }
        var art = SaveLoad.Instance!.GetTextureOfOriginalColoringPage(path, false, false);
        if (art == null) return 0;
        try { return CountAreasOfLineArt(art.GetRgba32Bytes(), art.Width, art.Height, isCreatedMandala); }
        finally { art.Dispose(); }
    }

    /// <summary>The built-in count when the page is there, else the created-page count, else 0.</summary>
    public static int GetAreaCount(string ColoringpageName)
    {
        if (_noOfAreas.TryGetValue(ColoringpageName, out int count)) return count;
        if (_noOfAreasCreatedPages.TryGetValue(ColoringpageName, out count)) return count;
        return 0;
    }

    /// <summary>
    /// Counts the areas of a line-art image of <paramref name="width"/> x <paramref name="height"/> RGBA pixels,
    /// rows from the bottom. Built-in pages are framed by <see cref="BUILT_IN_PAGE_MARGIN"/> free pixels; created
    /// pages are not. Runs on the counting arrays, never on the canvas's.
    /// </summary>
    public static int CountAreasOfLineArt(ReadOnlySpan<byte> rgba, int width, int height, bool isCreatedMandala)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the image size.", nameof(rgba));
        int margin = isCreatedMandala ? 0 : BUILT_IN_PAGE_MARGIN;
        int w = width + 2 * margin;
        int h = height + 2 * margin;
        if (_boolReadingColor.Length == w * h) Array.Clear(_boolReadingColor);
        else _boolReadingColor = new bool[w * h];
        var mask = _boolReadingColor;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int target = (y + margin) * w + margin;
            for (int x = 0; x < width; x++)
                if (row[x * 4 + 3] > BARRIER_ALPHA) mask[target + x] = true;
        }
        var fill = FillDrawer.CountingFill;
        fill.SetFillArraysForCounting(mask, w, h);
        return fill.CountAreasBasedOnColoringPage(false);
    }
}
