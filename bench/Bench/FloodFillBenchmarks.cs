using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using OpenCvSharp;

namespace Bench;

/// <summary>
/// One tap's fill (start-pixel search, scanline fill, margined box, block mask with the owner map) against OpenCV's
/// floodFill (8-connected, as ours) on the same mask and seed. Each measured call is one fill on a fresh page: the
/// page is put back between calls, outside the measurement, for both.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FreshPageConfig))]
public class FloodFillBenchmarks
{
    [Params("1128x1568", "2048x2048")]
    public string Canvas = "1128x1568";

    [Params("small", "largest")]
    public string Area = "small";

    private readonly FloodFill _fill = new();
    private bool[] _mask = [];
    private int _w, _h, _tapX, _tapY;
    private Mat? _image;
    private Mat? _pristine;

    [GlobalSetup]
    public void Setup()
    {
        _mask = GeneratedPages.FillPage(Canvas, Area, out _w, out _h, out var tap);
        (_tapX, _tapY) = tap;
        _fill.ResetFillArrays(_w, _h, _mask, null);
        _fill.initProcessColor(true);
        _image = GeneratedPages.ToMat(_mask, _w, _h);

        int ours = OurFill();
        int oursPixels = _fill.boolProcessColor!.Count(b => b) - _mask.Count(b => b);
        RestoreOurs();
        _pristine = _image.Clone();
        int theirs = OpenCvFloodFill();
        RestoreOpenCv();
        Console.WriteLine($"// {Canvas} {Area}: ours fills {oursPixels} free pixels (block mask {ours} entries), OpenCV {theirs}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _image?.Dispose();
        _pristine?.Dispose();
    }

    private int _boxMinY, _boxMaxY;

    private int OurFill()
    {
        int p = _tapY * _w + _tapX;
        int tp = _fill.SeekStartPixel(p);
        int minX = _tapX, maxX = _tapX, minY = _tapY, maxY = _tapY;
        _fill.calculateFillArea(tp, ref minX, ref maxX, ref minY, ref maxY);
        int x0 = minX >= 3 ? minX - 2 : minX, y0 = minY >= 3 ? minY - 2 : minY;
        int x1 = maxX < _w - 2 ? maxX + 2 : maxX, y1 = maxY < _h - 2 ? maxY + 2 : maxY;
        int ow = x1 - x0 + 1, oh = y1 - y0 + 1;
        int f = ow >= 400 && oh >= 400 ? 2 : 1;
        _boxMinY = minY;
        _boxMaxY = maxY;
        return _fill.CreateBlockMask(x0, y0, ow, oh, f, 1).Length;
    }

    [IterationSetup(Target = nameof(OpenCvFloodFill))]
    public void RestoreOpenCv()
    {
        _pristine!.CopyTo(_image!);
        EvictCaches();
    }

    [Benchmark(Baseline = true)]
    public int OpenCvFloodFill()
        => Cv2.FloodFill(_image!, new Point(_tapX, _h - 1 - _tapY), new Scalar(128), out _, default, default, FloodFillFlags.Link8);

    [IterationSetup(Target = nameof(ScanlineFill))]
    public void RestoreOurs()
    {
        int start = _boxMinY * _w, count = (_boxMaxY - _boxMinY + 1) * _w;
        Array.Copy(_mask, start, _fill.boolProcessColor!, start, count);
        _fill.ClearCurrentFillActionPixels();
        EvictCaches();
    }

    // Larger than the last-level cache: each fill starts with the page in memory, not in the cache, as a tap after
    // a few frames of drawing does, whichever fill ran the iteration before.
    private readonly byte[] _evict = new byte[64 << 20];
    private byte _evictValue;

    private void EvictCaches() => Array.Fill(_evict, ++_evictValue);

    [Benchmark]
    public int ScanlineFill() => OurFill();

    /// <summary>
    /// One fill per measured call, 100 of them after 10 warm-ups: with the apps' large-object threshold (4 MB, set for every executable
    /// of the solution), and with the runtime's default of 85 000 bytes, where each block mask lands on fresh pages.
    /// </summary>
    private sealed class FreshPageConfig : ManualConfig
    {
        public FreshPageConfig()
        {
            var fresh = Job.Default.WithLaunchCount(1).WithWarmupCount(10).WithIterationCount(100).WithInvocationCount(1).WithUnrollFactor(1);
            AddJob(fresh.WithId("AppGC"));
            AddJob(fresh.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCLOHThreshold", "85000")).WithId("DefaultLOH"));
        }
    }
}
