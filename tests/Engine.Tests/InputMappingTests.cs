/*
 * Checks how mouse, wheel, keyboard and injected touches appear to game code through the static
 * Input class. A test sets raw state on the host's input, calls Step so that the engine samples
 * it, and then reads Input; without a Step in between, the change would not be seen. Several tests
 * step once more at the end, because an ended touch stays visible for one frame before it
 * disappears.
 */
using System.Numerics;
using Engine;
using TestHost;

namespace Engine.Tests;

[Collection("engine")]
public sealed class InputMappingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Copies the touches into a list of its own, so a stored frame keeps its contents while later
    /// steps go on.
    /// </summary>
    private List<Touch> Snapshot() => Input.Touches.ToList();

    [Fact]
    public void Left_button_is_finger_0_through_its_phases()
    {
        var inp = _host.Input;
        inp.MousePosition = new Vector2(100, 200);
        inp.SetButton(MouseButton.Left, true);
        _host.Step();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Assert.Single(Input.Touches));
        Assert.True(Input.GetMouseButtonDown(0));
        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        inp.MousePosition = new Vector2(130, 190);
        _host.Step();
        // The delta is measured from the previous frame: (130, 190) minus (100, 200) is (30, -10).
        Assert.Equal(new Touch(0, new Vector2(130, 190), new Vector2(30, -10), TouchPhase.Moved), Input.GetTouch(0));
        inp.SetButton(MouseButton.Left, false);
        _host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.True(Input.GetMouseButtonUp(0));
        // The frame after Ended must hold no touches at all.
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void Wheel_is_a_short_two_finger_pinch_about_the_cursor(float steps)
    {
        var c = new Vector2(400, 300);
        _host.Input.MousePosition = c;
        _host.Input.Scroll(steps);
        var frames = new List<List<Touch>>();
        // Runs three frames longer than the gesture's nominal length, so its end and the empty
        // frame after it are both captured.
        for (int i = 0; i < TouchMapper.WheelFrames + 3; i++) { _host.Step(); frames.Add(Snapshot()); }

        Assert.All(frames[0], t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(2, frames[0].Count);
        float start = Vector2.Distance(frames[0][0].Position, frames[0][1].Position);
        var end = frames.First(f => f.Count == 2 && f[0].Phase == TouchPhase.Ended);
        float spread = Vector2.Distance(end[0].Position, end[1].Position);
        // Each finger moves steps * WheelStep away from the cursor, or towards it when steps is
        // negative, so their distance changes by twice that. The comparison is to three decimals.
        Assert.Equal(start + 2 * steps * TouchMapper.WheelStep, spread, 3);
        foreach (var f in frames.Where(f => f.Count == 2))
        {
            Assert.Equal(c, (f[0].Position + f[1].Position) / 2); // symmetric about the cursor
            // Finger 0 belongs to the left button, so the pinch must use other ids.
            Assert.NotEqual(0, f[0].FingerId);
        }
        // Spread changes steadily in one direction, then the gesture is over.
        var spreads = frames.Where(f => f.Count == 2).Select(f => Vector2.Distance(f[0].Position, f[1].Position)).ToList();
        // Equal neighbours are accepted, since the spread need not change between every two
        // frames.
        for (int i = 1; i < spreads.Count; i++) Assert.True(steps > 0 ? spreads[i] >= spreads[i - 1] : spreads[i] <= spreads[i - 1]);
        Assert.Empty(frames[^1]);
    }

    /// <summary>
    /// The expected values share a starting spread of 120: a drag of 100 gives 220, and one of -80
    /// gives 40. A drag of -500 would make it negative, so it stops at the minimum of 16.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 220f)]   // right: spread grows by the drag
    [InlineData(0f, 60f, 180f)]    // up
    [InlineData(-80f, 0f, 40f)]    // left: closes
    [InlineData(-500f, 0f, 16f)]   // never crosses
    public void Right_drag_pinches_about_where_it_began(float dx, float dy, float expectedSpread)
    {
        var start = new Vector2(500, 400);
        _host.Input.MousePosition = start;
        _host.Input.SetButton(MouseButton.Right, true);
        _host.Step();
        Assert.Equal(2, Input.TouchCount);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        _host.Input.MousePosition = start + new Vector2(dx, dy);
        _host.Step();
        var a = Input.GetTouch(0); var b = Input.GetTouch(1);
        Assert.Equal(TouchPhase.Moved, a.Phase);
        Assert.Equal(expectedSpread, Vector2.Distance(a.Position, b.Position), 3);
        // The centre stays where the button went down and does not follow the cursor.
        Assert.Equal(start, (a.Position + b.Position) / 2);
        // The cursor has not moved since the last step, so both fingers turn stationary while the
        // button is still held.
        _host.Step();
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        _host.Input.SetButton(MouseButton.Right, false);
        _host.Step();
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>
    /// BackKeyDown reports the press and lasts one frame, whereas GetKey stays true for as long as
    /// the key is held.
    /// </summary>
    [Fact]
    public void Escape_is_the_back_key_for_one_frame()
    {
        _host.Input.Press(Key.Escape);
        _host.Step();
        Assert.True(Input.BackKeyDown);
        Assert.True(Input.GetKey(Key.Escape));
        _host.Step();
        Assert.False(Input.BackKeyDown);
        Assert.True(Input.GetKey(Key.Escape));
        _host.Input.Release(Key.Escape);
        _host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    /// <summary>
    /// The text belongs to the step that picks it up; the next step without typing gives an empty
    /// string, not null. The accented letter checks that input is not limited to ASCII.
    /// </summary>
    [Fact]
    public void Typed_text_is_seen_in_one_frame_only()
    {
        _host.Input.Type("hé");
        _host.Step();
        Assert.Equal("hé", Input.InputString);
        _host.Step();
        Assert.Equal("", Input.InputString);
    }

    [Fact]
    public void Injected_touches_replace_the_mouse()
    {
        _host.Input.Touches = new List<Touch> { new(3, new Vector2(1, 2), Vector2.Zero, TouchPhase.Began), new(4, new Vector2(5, 6), Vector2.Zero, TouchPhase.Began) };
        // The held button would normally add finger 0, so finding only ids 3 and 4 proves that
        // injected touches take its place.
        _host.Input.SetButton(MouseButton.Left, true);
        _host.Step();
        Assert.Equal(new[] { 3, 4 }, Input.Touches.Select(t => t.FingerId));
    }
}
