using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// What a text box costs per keystroke and per frame: fitting the type of a growing three-line text to
/// its box (the auto-size search runs once per change), and laying out the fitted text for drawing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class TextLabelBenchmarks
{
    private const string Typed = "A birthday card\nfor my grandmother Ingrid\nwith love from all of us!";
    private StyledTextLabel _label = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Host.Reset(new ManualClock());
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Of(RectTransform.CreateObject("label", canvas.Transform));
        rt.SizeDelta = new Vector2(860, 330);
        _label = rt.SceneObject.AddComponent<StyledTextLabel>();
        _label.EnableAutoSizing = true;
        _label.FontSizeMax = 1500;
        _label.Style = FontStyles.Bold;
    }

    /// <summary>Every prefix of the text once, as typed key by key.</summary>
    [Benchmark]
    public float FitWhileTyping()
    {
        float sum = 0;
        for (int n = 1; n <= Typed.Length; n++)
        {
            _label.Text = Typed[..n];
            sum += _label.DrawnFontSize;
        }
        return sum;
    }

    /// <summary>The measuring and line breaking a frame of drawing repeats for the fitted text.</summary>
    [Benchmark]
    public Vector2 LayoutFittedText()
    {
        _label.Text = Typed;
        float size = _label.DrawnFontSize;
        return _label.MeasureStyled(Typed, size, 860);
    }
}
