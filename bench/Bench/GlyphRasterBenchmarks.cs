using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// What a new type size costs the first time a selected (outlined) text box is drawn at it, as while
/// zooming through the stepped raster sizes: the plain glyphs and their outline glyphs of a short text.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class GlyphRasterBenchmarks
{
    private const string Text = "Your text";
    private byte[] _ttf = null!;

    [Params(64, 256, 512)]
    public int PixelSize;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset(new ManualClock());
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var path = Path.Combine(d.FullName, "assets", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(path)) { _ttf = File.ReadAllBytes(path); return; }
        }
        throw new FileNotFoundException("assets/Fonts/DejaVuSans.ttf");
    }

    [Benchmark(Baseline = true)]
    public int Plain()
    {
        var font = Font.FromBytes(_ttf, "bench")!;
        int n = 0;
        foreach (var c in Text) n += font.GetGlyph(c, PixelSize).Width;
        return n;
    }

    [Benchmark]
    public int PlainAndOutline()
    {
        var font = Font.FromBytes(_ttf, "bench")!;
        int n = 0, radius = (int)MathF.Round(0.07f * PixelSize);
        foreach (var c in Text) n += font.GetGlyph(c, PixelSize).Width + font.GetOutlineGlyph(c, PixelSize, radius).Width;
        return n;
    }
}
