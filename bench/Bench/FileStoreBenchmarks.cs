using BenchmarkDotNet.Attributes;
using Engine;
using WendleTools.Serialization;
using Store = WendleTools.BrisqoIO;

/// <summary>
/// Writing and reading a drawing's save record, and a 2048x2048 RGBA raw image at two compression levels.
/// "Issue" is the calling thread's part of a write (the copy or serialisation); "Complete" waits for the
/// background write to land.
/// </summary>
[MemoryDiagnoser]
public class FileStoreBenchmarks
{
    private string _root = "";
    private CurrentDrawinSaveDataClass _record = null!;
    private Store.RawTexture _image = null!;

    /// <summary>The compression level of the raw image; records always use 1.</summary>
    [Params(1, 6)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _root = BenchData.OpenTempStore();
        _record = BenchData.SaveRecord();
        _image = BenchData.RawImage(2048, 2048);
        Store.WriteObjectToBinaryFile("drawing_data", _record, zip: true);
        Store.SaveBinaryRawTexture(_image, "image.raw", true, Level);
        Store.WaitForAllPendingWrites();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.CloseTempStore(_root);

    [Benchmark]
    public void SaveRecord_WriteComplete()
    {
        Store.WriteObjectToBinaryFile("drawing_data", _record, zip: true);
        Store.WaitForAllPendingWrites();
    }

    /// <summary>The caller's part only: serialising, the ticket and starting the thread.</summary>
    [Benchmark]
    public void SaveRecord_IssueOnCaller() => Store.WriteObjectToBinaryFile("drawing_issue", _record, zip: true);

    [Benchmark]
    public byte[] SaveRecord_Serialize() => NrbfWriter.Serialize(_record);

    [Benchmark]
    public CurrentDrawinSaveDataClass SaveRecord_Read() =>
        Store.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>("drawing_data", zipped: true);

    [Benchmark]
    public void RawImage_WriteComplete()
    {
        Store.SaveBinaryRawTexture(_image, "image.raw", true, Level);
        Store.WaitForAllPendingWrites();
    }

    [Benchmark]
    public void RawImage_IssueOnCaller()
    {
        Store.SaveBinaryRawTexture(_image, "image_issue.raw", true, Level);
    }

    // An iteration cleanup makes each iteration one call, so issued writes never pile up.
    [IterationCleanup(Targets = [nameof(RawImage_IssueOnCaller), nameof(SaveRecord_IssueOnCaller)])]
    public void AfterIssue() => Store.WaitForAllPendingWrites();

    [Benchmark]
    public Store.RawTexture? RawImage_Read() => Store.GetBinaryTexture("image.raw", false);
}

internal static class BenchData
{
    /// <summary>A fresh, empty data folder under the temporary folder as the file store's root, with quiet logging.</summary>
    public static string OpenTempStore()
    {
        Log.ToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "cb-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Store.AppRootDevicePath = root;
        return root;
    }

    /// <summary>Lets the pending writes land, then removes the folder.</summary>
    public static void CloseTempStore(string root)
    {
        Store.WaitForAllPendingWrites();
        Directory.Delete(root, true);
    }

    public static CurrentDrawinSaveDataClass SaveRecord()
    {
        var rng = new Random(1);
        int w = 1128, h = 1568;
        var grid = new byte[(w + 4) / 5, (h + 4) / 5];
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++) grid[x, y] = (byte)((x / 7 + y / 11) % 9);
        return new CurrentDrawinSaveDataClass
        {
            EyeDropperColorsOnID = Enumerable.Range(0, 9).Select(i => new SerializableColor(i / 9f, 0.5f, 1 - i / 9f, 1)).ToList(),
            EyeDropperColorIdsPerPixel = grid,
            CurrentPostProcessData = new PostProcessData { FrameIndex = 2 },
            Stamps = Enumerable.Range(0, 8).Select(i => new StampSaveObject(i / 8f, 0.5f, 0.1f, 0.1f, 10 * i, 1, 1, "stamp" + i, i)).ToList(),
            Texts = Enumerable.Range(0, 3).Select(i => new TextSaveObject(0.5f, i / 3f, 0.2f, 0.05f, 0, Color.Red, "Sans", "Normal", "text " + i, false, 8 + i)).ToList(),
            FillAreasColored = 150,
            FillAreas = 400,
            AreasMarkedAsColoredPixelIDs = Enumerable.Range(0, 300).Select(_ => rng.Next(w * h)).ToList(),
        };
    }

    public static Store.RawTexture RawImage(int width, int height)
    {
        var px = new byte[width * height * 4];
        var rng = new Random(1);
        for (int i = 0; i < px.Length; i += 4)
        {
            int area = (i / 4 % width / 64 + i / 4 / width / 64) % 5;
            px[i] = (byte)(area * 50); px[i + 1] = (byte)(200 - area * 30); px[i + 2] = (byte)(rng.Next(4) + 100); px[i + 3] = 255;
        }
        return new Store.RawTexture { TextureRaw = px, Width = width, Height = height, RawTextureFormat = Store.RawTextureFormatCode.RGBA32 };
    }
}
