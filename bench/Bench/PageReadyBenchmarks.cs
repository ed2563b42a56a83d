using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// From a tap to a page ready for the fill: the 1024 px line art decoded from its PNG, the canvas sized
/// for the viewport, the barrier mask scanned and the fill arrays reset. The arrays are reused from the
/// previous page of the same size, as the page loader does.
/// </summary>
[MemoryDiagnoser]
public class PageReadyBenchmarks
{
    [Params("1128x1568", "2006x1128")]
    public string Canvas = "1128x1568";

    private byte[] _png = [];
    private Vector2 _viewport;
    private bool[] _mask = [];
    private readonly FloodFill _fill = new();

    [GlobalSetup]
    public void Setup()
    {
        var page = new Texture2D(1024, 1024);
        page.SetRgba32Bytes(GeneratedPages.LineArt(1024, 5));
        page.Apply();
        _png = page.EncodeToPNG();
        var parts = Canvas.Split('x');
        // A viewport of the canvas's own shape gives exactly that canvas for a 1024 px page.
        _viewport = new Vector2(float.Parse(parts[0]), float.Parse(parts[1]));
        _decoded = new Texture2D(1, 1);
        _decoded.LoadImage(_png);
        PageReady();
    }

    private Texture2D _decoded = null!;

    /// <summary>The decode alone, to tell it from the canvas work.</summary>
    [Benchmark]
    public int DecodeOnly()
    {
        var t = new Texture2D(1, 1);
        t.LoadImage(_png);
        return t.Width;
    }

    /// <summary>Sizing, mask and array reset on an already decoded page.</summary>
    [Benchmark]
    public int CanvasOnly()
    {
        var (w, h) = CanvasSizing.CleanCanvasSize(_decoded.Width, _decoded.Height, _viewport, createdMandala: false);
        if (_mask.Length == w * h) Array.Clear(_mask); else _mask = new bool[w * h];
        _fill.ResetFillArrays(w, h, _mask, null, 0);
        CanvasSizing.ScanBarriers(Coloring.LineArtPixels(_decoded), _decoded.Width, _decoded.Height, _mask, w, h);
        _fill.initProcessColor(true);
        return w * h;
    }

    [Benchmark(Baseline = true)]
    public int PageReady()
    {
        var lineArt = new Texture2D(1, 1);
        if (!lineArt.LoadImage(_png)) throw new InvalidOperationException("page did not decode");
        var (w, h) = CanvasSizing.CleanCanvasSize(lineArt.Width, lineArt.Height, _viewport, createdMandala: false);
        if (_mask.Length == w * h) Array.Clear(_mask); else _mask = new bool[w * h];
        _fill.ResetFillArrays(w, h, _mask, null, 0);
        CanvasSizing.ScanBarriers(Coloring.LineArtPixels(lineArt), lineArt.Width, lineArt.Height, _mask, w, h);
        _fill.initProcessColor(true);
        return w * h;
    }
}
