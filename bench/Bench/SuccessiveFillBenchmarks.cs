using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using OpenCvSharp;

namespace Bench;

/// <summary>
/// The same fills repeated back to back, with the page's arrays warm in the cache. Ours puts the box back after each
/// fill inside the measurement (mask copied back, action pixels cleared); OpenCV's alternates between two fill
/// values, which refills the same pixels with no restore at all.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class SuccessiveFillBenchmarks
{
    [Params("1128x1568", "2048x2048")]
    public string Canvas = "1128x1568";

    [Params("small", "largest")]
    public string Area = "small";

    private readonly FloodFill _fill = new();
    private bool[] _mask = [];
    private int _w, _h, _tapX, _tapY, _boxMinY, _boxMaxY;
    private Mat? _image;
    private byte _cvValue;

    [GlobalSetup]
    public void Setup()
    {
        _mask = GeneratedPages.FillPage(Canvas, Area, out _w, out _h, out var tap);
        (_tapX, _tapY) = tap;
        _fill.ResetFillArrays(_w, _h, _mask, null);
        _fill.initProcessColor(true);
        _image = GeneratedPages.ToMat(_mask, _w, _h);
    }

    [GlobalCleanup]
    public void Cleanup() => _image?.Dispose();

    [Benchmark(Baseline = true)]
    public int OpenCvFloodFill()
    {
        _cvValue = _cvValue == 0 ? (byte)128 : (byte)0;
        return Cv2.FloodFill(_image!, new Point(_tapX, _h - 1 - _tapY), new Scalar(_cvValue), out _, default, default, FloodFillFlags.Link8);
    }

    [Benchmark]
    public int ScanlineFillAndRestore()
    {
        int p = _tapY * _w + _tapX;
        int tp = _fill.SeekStartPixel(p);
        int minX = _tapX, maxX = _tapX, minY = _tapY, maxY = _tapY;
        _fill.calculateFillArea(tp, ref minX, ref maxX, ref minY, ref maxY);
        int x0 = minX >= 3 ? minX - 2 : minX, y0 = minY >= 3 ? minY - 2 : minY;
        int x1 = maxX < _w - 2 ? maxX + 2 : maxX, y1 = maxY < _h - 2 ? maxY + 2 : maxY;
        int ow = x1 - x0 + 1, oh = y1 - y0 + 1;
        int n = _fill.CreateBlockMask(x0, y0, ow, oh, ow >= 400 && oh >= 400 ? 2 : 1, 1).Length;
        int start = minY * _w, count = (maxY - minY + 1) * _w;
        Array.Copy(_mask, start, _fill.boolProcessColor!, start, count);
        _fill.ClearCurrentFillActionPixels();
        return n;
    }
}
