/*
 * Supplies repeatable test data for the file store and a folder for it to write to. SaveRecord and
 * RawImage derive their content from a seed, so equal arguments give equal content that can be
 * compared after a round trip. TempDataFolder points the store's static root at its own folder and
 * collects log messages above Info until it is disposed.
 */
using Store = WendleTools.BrisqoIO;
using Engine;
using WendleTools;

/// <summary>Records shaped like the ones the app stores, and a temporary data folder.</summary>
internal static class SampleRecords
{
    public static CurrentDrawinSaveDataClass SaveRecord(int seed = 1)
    {
        var rng = new Random(seed);
        int w = 1128, h = 1568;
        // One cell covers 5 x 5 pixels, and adding 4 rounds the division up so that the edge is
        // covered: 1128 gives 226 cells and 1568 gives 314.
        var grid = new byte[(w + 4) / 5, (h + 4) / 5];
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
                grid[x, y] = (byte)((x / 7 + y / 11 + seed) % 9);
        var pp = new PostProcessData { FrameIndex = 3 };
        pp.CurrentEffectData.OverlayId = "paper_" + seed;
        pp.CurrentEffectData.CropType = 2;
        pp.CurrentEffectData.BlendIntensity = 0.75f;
        pp.CurrentOutlineData.SerializableColor = new SerializableColor(0.2f, 0.1f, 0.9f, 1f);
        pp.CurrentColorFilterData.LUTId = "warm";
        pp.CurrentVignetteData.Strength = 0.4f;
        return new CurrentDrawinSaveDataClass
        {
            EyeDropperColorsOnID = [new(1, 1, 1, 1), new(0.5f, 0.25f, 0.125f, 1), new(0.1f, 0.2f, 0.3f, 0.4f)],
            EyeDropperColorIdsPerPixel = grid,
            CurrentPostProcessData = pp,
            Stamps =
            [
                new StampSaveObject(0.25f, 0.5f, 0.1f, 0.12f, 45f, -1f, 1f, "star", 0),
                new StampSaveObject { relPosX = 0.7f, relPosY = 0.2f, width = 120f, height = 80f, spriteName = "old", sortingOrder = 2 },
            ],
            Texts = [new TextSaveObject(0.4f, 0.6f, 0.3f, 0.05f, 350f, new Color(0.1f, 0.2f, 0.3f, 1f), "Sans", "Bold", "Hallo wereld ✓", false, 1)],
            FillAreasColored = 120 + seed,
            FillAreas = 412,
            AreasMarkedAsColoredPixelIDs = Enumerable.Range(0, 300).Select(_ => rng.Next(w * h)).ToList(),
        };
    }

    /// <summary>
    /// Four bytes per pixel in the order red, green, blue, alpha.
    /// </summary>
    public static Store.RawTexture RawImage(int width, int height, int seed = 1)
    {
        var px = new byte[width * height * 4];
        var rng = new Random(seed);
        // Flat areas with some noise, like a coloured page.
        for (int i = 0; i < px.Length; i += 4)
        {
            // Column and row are each divided into 64 pixel squares, and their sum modulo 5 picks
            // the colour. At width 128, pixel 64 lies in column square 1 and row square 0, so area
            // is 1, red 50 and green 170.
            int area = (i / 4 % width / 64 + i / 4 / width / 64) % 5;
            px[i] = (byte)(area * 50); px[i + 1] = (byte)(200 - area * 30); px[i + 2] = (byte)(rng.Next(4) + 100); px[i + 3] = 255;
        }
        return new Store.RawTexture { TextureRaw = px, Width = width, Height = height, RawTextureFormat = Store.RawTextureFormatCode.RGBA32 };
    }
}

/// <summary>Points the file store at a fresh temporary folder for the test's lifetime.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "cb-store-" + Guid.NewGuid().ToString("N"));
    public List<string> Warnings { get; } = new();
    /// <summary>
    /// Kept in a field because RemoveSink needs the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public TempDataFolder()
    {
        Directory.CreateDirectory(Root);
        Store.AppRootDevicePath = Root;
        Log.ToConsole = false;
        Log.Enabled = true;
        // The lock lets messages from several threads be added to the list.
        _sink = (level, msg) => { if (level != LogLevel.Info) lock (Warnings) Warnings.Add(msg); };
        Log.AddSink(_sink);
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
        // Pending writes must end before the folder is deleted, and the sink is still attached so
        // that their warnings are collected too.
        Store.WaitForAllPendingWrites();
        Log.RemoveSink(_sink);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
