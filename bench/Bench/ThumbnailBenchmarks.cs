using BenchmarkDotNet.Attributes;
using Engine;
using Store = WendleTools.BrisqoIO;

namespace Bench;

/// <summary>
/// The thumbnail loader's work for one tile: making a 700-pixel thumbnail from 1024-wide line art (baked onto
/// white) or from a full picture, and reading a cached one back. The loader does at most one of these a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class ThumbnailBenchmarks
{
    private string _root = "";
    private SaveLoad _store = null!;
    private Color32[] _lineArt = null!, _picture = null!;
    private ColoringPageModel _cached = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = BenchData.OpenTempStore();
        Directory.CreateDirectory(Path.Combine(_root, "cache"));
        _store = new SceneObject("Store").AddComponent<SaveLoad>();
        var rgba = GeneratedPages.LineArt(1024, 3);
        _lineArt = new Color32[1024 * 1024];
        for (int i = 0; i < _lineArt.Length; i++) _lineArt[i] = new Color32(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]);
        _picture = _lineArt.Select(c => c.A > 128 ? new Color32(20, 20, 20, 255) : new Color32(220, 60, 40, 255)).ToArray();
        _store.SaveImageAsThumbnail(Texture(_picture, TextureFormat.RGB24), 700, "cached_page_01_thumb", false);
        Store.WaitForAllPendingWrites();
        _cached = new ColoringPageModel("cached_page_01", null, ColoringPageTypes.CleanLoadedMandala);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.CloseTempStore(_root);

    private readonly Dictionary<(Color32[], TextureFormat), byte[]> _bytes = new();

    /// <summary>A fresh source texture, its bytes copied from a prepared one: making thumbnails changes the source.</summary>
    private Texture2D Texture(Color32[] px, TextureFormat format)
    {
        var t = new Texture2D(1024, 1024, format);
        if (!_bytes.TryGetValue((px, format), out var raw))
        {
            t.SetPixels32(px);
            _bytes[(px, format)] = raw = (byte[])t.GetRawTextureData().Clone();
        }
        else t.LoadRawTextureData(raw);
        return t;
    }

    [Benchmark]
    public Texture2D BakeLineArt() => _store.SaveImageAsThumbnail(Texture(_lineArt, TextureFormat.RGBA32), 700, "bench_baked_thumb", true);

    [Benchmark]
    public Texture2D ReduceFullPicture() => _store.SaveImageAsThumbnail(Texture(_picture, TextureFormat.RGB24), 700, "bench_saved_thumb", false);

    [Benchmark]
    public Sprite? ReadCached() => _store.LoadOriginalThumbnail(_cached, 700);
}
