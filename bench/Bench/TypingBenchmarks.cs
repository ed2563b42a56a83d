using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// One key typed into a text box that already holds a text of the given length: the box's label fits its
/// type to the new text and lays it out for drawing. A box takes at most 2000 characters, so that is the
/// longest a key ever waits on.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class TypingBenchmarks
{
    private StyledTextLabel _label = null!;
    private string _before = "";
    private int _key;

    [Params(100, 1000, 2000)]
    public int Length;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset(new ManualClock());
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Of(RectTransform.CreateObject("label", canvas.Transform));
        rt.SizeDelta = new Vector2(614, 768);
        _label = rt.SceneObject.AddComponent<StyledTextLabel>();
        _label.EnableAutoSizing = true;
        _label.FontSizeMin = 2;
        _label.FontSizeMax = 150;
        var words = "the quick brown fox jumps over a lazy dog ";
        _before = string.Concat(Enumerable.Repeat(words, Length / words.Length + 1))[..(Length - 1)];
    }

    [Benchmark]
    public Vector2 OneKey()
    {
        // A different last key each time, so the fit is not the one of the last call.
        _label.Text = _before + (char)('a' + _key++ % 26);
        float size = _label.DrawnFontSize;
        return _label.MeasureStyled(_label.Text, size, 614);
    }
}
