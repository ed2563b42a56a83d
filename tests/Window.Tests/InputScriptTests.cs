using System.Numerics;
using ColoringBook.Desktop;
using Engine;

namespace Window.Tests;

[Collection("window")]
public sealed class InputScriptTests
{
    private readonly ManualClock _clock = new();

    public InputScriptTests(WindowFixture _) { Host.Reset(_clock); }

    private InputSnapshot PollAt(InputScript s, int frame)
    {
        while (Time.FrameCount < frame) { _clock.Advance(1 / 60.0); Host.Step(); }
        var st = new InputSnapshot();
        s.Poll(st);
        return st;
    }

    [Fact]
    public void Bad_lines_are_skipped_and_the_rest_runs()
    {
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        Log.AddSink(Sink);
        try
        {
            var s = InputScript.Parse(new[]
            {
                "# comment", "", "x click 1 2", "5 click 1", "6 fly 1 2", "7 key NoSuchKey", "8 shot a.txt", "0 quit",
                "10 click 100 50", "12 quit",
            });
            Assert.Equal(6, lines.Count(m => m.StartsWith("Script: line")));
            Assert.True(s.QuitsAt(12));
            Assert.False(s.QuitsAt(0));
            Assert.Equal(12, s.LastFrame);
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void Typed_text_arrives_whole_in_its_frame_and_only_there()
    {
        var s = InputScript.Parse(new[] { "3 type Hello  wörld!", "4 type  x" });
        Assert.Equal("", PollAt(s, 2).TypedText);
        Assert.Equal("Hello  wörld!", PollAt(s, 3).TypedText);
        Assert.Equal("x", PollAt(s, 4).TypedText);
        Assert.Equal("", PollAt(s, 5).TypedText);
    }

    [Fact]
    public void Commands_turn_top_left_coordinates_into_screen_input_frame_by_frame()
    {
        var s = InputScript.Parse(new[] { "3 drag 100 50 300 150 2", "8 wheel 10 20 -2", "9 key escape" });
        float h = Screen.Height;
        var f3 = PollAt(s, 3);
        Assert.True(f3.MouseButtons[0]);
        Assert.Equal(new Vector2(100, h - 50), f3.MousePosition);
        Assert.Equal(new Vector2(200, h - 100), PollAt(s, 4).MousePosition);
        var f6 = PollAt(s, 6);
        Assert.False(f6.MouseButtons[0]);
        Assert.Equal(new Vector2(300, h - 150), f6.MousePosition);
        var f8 = PollAt(s, 8);
        Assert.Equal(-2, f8.Wheel);
        Assert.Equal(new Vector2(10, h - 20), f8.MousePosition);
        Assert.Contains(Key.Escape, PollAt(s, 9).KeysDown);
        Assert.DoesNotContain(Key.Escape, PollAt(s, 10).KeysDown);
    }
}
