/*
 * Checks how InputScript turns lines of text into input for single frames, and which lines it
 * refuses. Each test hands text to Parse, then reads the warnings through a temporary log sink,
 * polls the script at chosen frames through PollAt, or does both. The frame counter is static
 * state, so the constructor resets the host on a manual clock first. PollAt can only step time
 * forward, so a test has to ask for its frames in rising order.
 */
using System.Numerics;
using ColoringBook.Desktop;
using Engine;

namespace Window.Tests;

[Collection("window")]
public sealed class InputScriptTests
{
    private readonly ManualClock _clock = new();

    /// <summary>
    /// xunit builds a new instance for each test and each theory row, so every case starts from a
    /// freshly reset host.
    /// </summary>
    public InputScriptTests(WindowFixture _) { Host.Reset(_clock); }

    /// <summary>
    /// Steps the host until the wanted frame, then polls into a fresh snapshot, so nothing carries
    /// over from an earlier poll. If that frame has already passed, the loop does nothing and the
    /// current frame is polled instead.
    /// </summary>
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
        // The sink must be in place before Parse, which logs its warnings while reading. Log is
        // static, so the finally block takes the sink out again.
        Log.AddSink(Sink);
        try
        {
            var s = InputScript.Parse(new[]
            {
                "# comment", "", "x click 1 2", "5 click 1", "6 fly 1 2", "7 key NoSuchKey", "8 shot a.txt", "0 quit",
                "10 click 100 50", "12 quit",
            });
            // The comment and the blank line pass without a warning. The six reported are the bad
            // frame number, the missing coordinate, the unknown command, the unknown key, the shot
            // that is not a .png and frame 0.
            Assert.Equal(6, lines.Count(m => m.StartsWith("Script: line")));
            Assert.True(s.QuitsAt(12));
            Assert.False(s.QuitsAt(0));
            Assert.Equal(12, s.LastFrame);
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Theory]
    [InlineData("1 drag 0 0 1280 800 2147483647", "a drag takes 1 to 3600 frames")]
    [InlineData("1 rightdrag 0 0 10 10 0", "a drag takes 1 to 3600 frames")]
    [InlineData("2147483647 click 1 1", "frame 2147483647 lies after the last frame")]
    [InlineData("1000001 quit", "frame 1000001 lies after the last frame")]
    [InlineData("1 click 1e30 5", "coordinate 1e30 lies beyond")]
    [InlineData("1 drag 0 0 -16385 5 3", "coordinate -16385 lies beyond")]
    [InlineData("1 click NaN 5", "\"NaN\" is not a number")]
    [InlineData("1 wheel 5 5 Infinity", "\"Infinity\" is not a number")]
    [InlineData("1 wheel 5 5 -101", "a wheel turns at most 100 steps")]
    public void Numbers_beyond_their_bounds_skip_the_line_with_the_bound_said(string line, string said)
    {
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        Log.AddSink(Sink);
        try
        {
            var s = InputScript.Parse(new[] { line, "5 quit" });
            var warning = Assert.Single(lines, m => m.StartsWith("Script: line 1 skipped"));
            Assert.Contains(said, warning);
            // The refused line leaves no trace in LastFrame, even where its own frame or length
            // was huge; only the quit counts.
            Assert.Equal(5, s.LastFrame);
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void Numbers_at_their_bounds_are_kept_and_a_full_script_refuses_more_steps()
    {
        var s = InputScript.Parse(new[] { "1 drag -16384 0 16384 800 3600", "3 wheel 5 5 100", "1000000 quit" });
        Assert.Equal(1_000_000, s.LastFrame);
        Assert.True(PollAt(s, 1).MouseButtons[0]);
        // Script y 0 is the top edge, which is Screen.Height in screen coordinates.
        Assert.Equal(new Vector2(-16384, Screen.Height), PollAt(s, 1).MousePosition);
        Assert.Equal(100, PollAt(s, 3).Wheel);

        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        Log.AddSink(Sink);
        try
        {
            // 138 drags of 3600 frames fill the room of a script; the 139th does not fit, a quit still does.
            var full = InputScript.Parse(Enumerable.Range(1, 139).Select(i => $"{i * 4000} drag 0 0 10 10 3600").Append("999999 quit"));
            // 138 drags take 138 * 3600 = 496800 steps, and one more would make 500400, past
            // 500000. The last drag starts at frame 556000, so the frame limit plays no part in
            // its refusal.
            var warning = Assert.Single(lines, m => m.StartsWith("Script: line"));
            Assert.StartsWith("Script: line 139 skipped (the script holds more than 500000 input steps)", warning);
            Assert.True(full.QuitsAt(999_999));

            lines.Clear();
            var typed = InputScript.Parse(new[] { "10 type " + new string('a', 4096), "11 type " + new string('b', 4097) });
            Assert.Equal(4096, PollAt(typed, 10).TypedText.Length);
            // Text one character too long is refused whole, not cut to 4096.
            Assert.Equal("", PollAt(typed, 11).TypedText);
            Assert.Contains("type takes at most 4096 characters", Assert.Single(lines));
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void Typed_text_arrives_whole_in_its_frame_and_only_there()
    {
        // The double space inside the text is kept, while the extra space between the command and
        // the x is dropped.
        var s = InputScript.Parse(new[] { "3 type Hello  wörld!", "4 type  x" });
        Assert.Equal("", PollAt(s, 2).TypedText);
        Assert.Equal("Hello  wörld!", PollAt(s, 3).TypedText);
        Assert.Equal("x", PollAt(s, 4).TypedText);
        Assert.Equal("", PollAt(s, 5).TypedText);
    }

    [Fact]
    public void Commands_turn_top_left_coordinates_into_screen_input_frame_by_frame()
    {
        // The drag starts at frame 3, is halfway at frame 4, and by frame 6 the button is up with
        // the pointer resting at the end point.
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
