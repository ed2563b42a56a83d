using System.Numerics;
using BenchmarkDotNet.Attributes;
using WendlesGUI;

namespace Bench;

/// <summary>
/// Laying out the stamp panel's 168 buttons: the panel lays the grid out again after every button it makes,
/// so the buttons show as the slow build goes; the other case is one layout after the last button.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class StampPanelBenchmarks
{
    private static WendlesScrollRectGridFitter Fitter() => new()
    {
        NumberOfRows = 2, ScrollRectSize = new Vector2(1000, 120), ScreenDiagonal = () => 20,
        BorderPaddingTop = 6, BorderPaddingBottom = 6, BorderPaddingLeft = 12, BorderPaddingRight = 12,
        ItemPaddingLeftRight = 10, ItemPaddingTopBottom = 8, SegmentDividerName = "|", SegmentDividerWidth = 28,
    };

    [Params(168)]
    public int Buttons;

    [Benchmark(Baseline = true)]
    public float LayoutOnceAtTheEnd()
    {
        var f = Fitter();
        for (int i = 0; i < Buttons; i++) f.AddItem(i, new Vector2(200 + i % 5 * 20, 200));
        f.UpdateScrollRect();
        return f.ContentWidth;
    }

    [Benchmark]
    public float LayoutAfterEveryButton()
    {
        var f = Fitter();
        for (int i = 0; i < Buttons; i++)
        {
            f.AddItem(i, new Vector2(200 + i % 5 * 20, 200));
            f.UpdateScrollRect();
        }
        return f.ContentWidth;
    }
}
