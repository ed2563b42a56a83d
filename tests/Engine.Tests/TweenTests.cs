/*
 * Drives tweens and animator bindings frame by frame and checks the easing curves they can use.
 * TweenTests and AnimatorTests reset the static Host onto a ManualClock in their constructors, so
 * time moves just when a test advances the clock and steps. Host, Time and Tweens are shared
 * static state, which is why both classes sit in the "engine" collection. EasingTests evaluates
 * curves directly and needs neither host nor clock.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public class TweenTests
{
    private readonly ManualClock _clock = new();

    /// <summary>
    /// xUnit builds a new instance per test, so this reset runs before each one and ties Host to
    /// that instance's clock.
    /// </summary>
    public TweenTests() { Log.ToConsole = false; Host.Reset(_clock); }

    /// <summary>
    /// The clock moves before the step, so the step already sees the new time. With the default dt,
    /// Frames(5) is half a second.
    /// </summary>
    private void Frames(int n, double dt = 0.1) { for (int i = 0; i < n; i++) { _clock.Advance(dt); Host.Step(); } }

    [Fact]
    public void Scale_tween_runs_its_duration_after_its_delay_and_completes_once()
    {
        var t = new SceneObject("a").Transform;
        int completed = 0;
        var tw = t.TweenScale(2f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        // Five frames use up the 0.5 s delay exactly, and the scale is still at its start.
        Frames(5);
        Assert.Equal(1f, t.LocalScale.X, 4);
        Frames(5);
        // Half of the 1 s duration has passed: 1 + 0.5 * (2 - 1) = 1.5.
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        Assert.True(tw.IsActive);
        Frames(5);
        Assert.Equal(2f, t.LocalScale.X, 5);
        Assert.False(tw.IsActive);
        // Extra frames after the end show that the completion callback is not repeated and that
        // the finished tween has left the active list.
        Frames(3);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var t = new SceneObject("a").Transform;
        t.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.3f);
        Frames(1);
        // The object is moved while the delay still runs. The delay ends after three frames, and
        // five more cover half the way from 5 to 10, which is 7.5; a start value read at creation
        // would give 5.
        t.LocalPosition = new Vector3(5, 0, 0);
        Frames(2);
        Frames(5);
        Assert.Equal(7.5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Kill_stops_without_completion_and_complete_jumps_to_the_end()
    {
        var t = new SceneObject("a").Transform;
        int done = 0, killed = 0;
        var a = t.TweenScale(3f, 1f).OnComplete(() => done++).OnKill(() => killed++);
        Frames(2);
        float mid = t.LocalScale.X;
        a.Kill();
        Frames(3);
        Assert.Equal(mid, t.LocalScale.X);
        // Kill without completing runs the kill callback but not the completion callback, and
        // leaves the scale where it was.
        Assert.Equal((0, 1), (done, killed));

        var b = t.TweenScale(4f, 1f).OnComplete(() => done++);
        b.Complete();
        // Complete applies the end value and runs its callback at once, without a frame in
        // between.
        Assert.Equal(4f, t.LocalScale.X);
        Assert.Equal(1, done);
        // Completing or killing a tween that has already finished does nothing more, so the count
        // stays at 1.
        b.Complete();
        b.Kill(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_by_target_and_kill_all()
    {
        var t1 = new SceneObject("a").Transform;
        var t2 = new SceneObject("b").Transform;
        int done = 0;
        t1.TweenScale(2f, 1f).OnComplete(() => done++);
        t1.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => done++);
        var other = t2.TweenScale(2f, 1f).OnComplete(() => done++);
        // The return value is the number of tweens stopped for that target. With complete set they
        // jump to their ends and report it, while the tween on the other object runs on.
        Assert.Equal(2, t1.KillTweens(complete: true));
        Assert.Equal(2, done);
        Assert.Equal(2f, t1.LocalScale.X);
        Assert.True(other.IsActive);
        Assert.True(Tweens.IsTweening(t2));
        // KillAll is called without completing, so the third callback stays silent and the count
        // remains 2.
        Tweens.KillAll();
        Assert.False(other.IsActive);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_silently()
    {
        var o = new SceneObject("a");
        int done = 0, sets = 0;
        var tw = o.Transform.TweenScale(2f, 1f).OnComplete(() => done++).OnUpdate(() => sets++);
        Frames(2);
        SceneObject.Destroy(o);
        // One frame passes before the updates are counted, so the test does not depend on whether
        // an update still happens in the frame right after Destroy.
        Frames(1);
        int setsAtDeath = sets;
        Frames(10);
        Assert.False(tw.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(setsAtDeath, sets);
    }

    [Fact]
    public void Ignore_time_scale_runs_on_unscaled_time()
    {
        Time.TimeScale = 0f;
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) is the one difference from the tween above. With the time scale at 0
        // that one stands still, and this one covers 0.5 s of its 1 s.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Frames(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Tween_made_inside_a_frame_starts_on_the_next_one()
    {
        var o = new SceneObject("a");
        float v = 0;
        // Starter creates the tween from within Update, in the middle of the first frame. If that
        // frame already advanced it, the value after five more would be 0.6 instead of 0.5.
        o.AddComponent<Starter>().Make = () => Tween.Float(0, 1, 1f, x => v = x).SetEase(Ease.Linear);
        Frames(1);
        Assert.Equal(0f, v);
        Frames(5);
        Assert.Equal(0.5f, v, 3);
    }

    private sealed class Starter : Component
    {
        public Func<Tween>? Make;
        /// <summary>
        /// Make is cleared after its call, so one tween is made and not a new one per frame.
        /// </summary>
        protected internal override void Update() { Make?.Invoke(); Make = null; }
    }

    [Fact]
    public void Colour_tween_through_getter_and_setter_and_delayed_call()
    {
        var c = Color.Clear;
        Tween.To(() => c, x => c = x, Color.White, 0.2f);
        bool called = false;
        // The colour tween ends on the second frame, at 0.2 s, and the call is due on the third,
        // so the two checks fall on either side of it.
        Tween.DelayedCall(0.3f, () => called = true);
        Frames(2);
        Assert.Equal(Color.White, c);
        Assert.False(called);
        Frames(1);
        Assert.True(called);
    }

    [Fact]
    public void Yoyo_loops_end_where_they_started()
    {
        float v = 0;
        int done = 0;
        // Each pass takes 0.5 s, so two make one trip up and back. After 0.9 s the way back is 0.8
        // done, which leaves 0.2. The last three frames run past the end at 1 s, and completion
        // counts once for the whole tween, not per pass.
        Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        Frames(5);
        Assert.Equal(1f, v, 3);
        Frames(4);
        Assert.Equal(0.2f, v, 3);
        Frames(3);
        Assert.Equal(0f, v, 4);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(8, 0.5f)]
    [InlineData(1, 0f)]
    public void Punch_scale_moves_and_returns_to_its_start(int vibrato, float elasticity)
    {
        var t = new SceneObject("a").Transform;
        t.LocalScale = new Vector3(2, 2, 1);
        // The punch points downwards, so a scale above 2 is a swing to the opposite side. With
        // elasticity 0 there must be none.
        var punch = new Vector3(-0.1f, -0.1f, 0);
        t.PunchScale(punch, 0.5f, vibrato, elasticity);
        float maxDev = 0, maxAbove = 0;
        // Sixty frames of 0.01 s last 0.6 s and so outrun the 0.5 s punch. The short frames catch
        // the swings between start and end.
        for (int i = 0; i < 60; i++)
        {
            Frames(1, 0.01);
            maxDev = MathF.Max(maxDev, MathF.Abs(t.LocalScale.X - 2));
            maxAbove = MathF.Max(maxAbove, t.LocalScale.X - 2);
        }
        Assert.True(maxDev > 0.03f);
        Assert.True(maxDev <= 0.1f + 1e-4f);
        if (elasticity == 0f) Assert.True(maxAbove <= 1e-5f);
        // The comparison is exact, so a punch must put back its start value rather than come close
        // to it.
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
    }

    [Fact]
    public void Punch_rotation_returns_to_its_start()
    {
        var t = new SceneObject("a").Transform;
        t.LocalRotationZ = 45;
        t.PunchRotation(new Vector3(0, 0, 30), 0.3f, 1, 1f);
        Frames(1, 0.05);
        Assert.NotEqual(45f, t.LocalRotationZ, 1);
        // Ten more frames bring the time to 0.55 s, past the 0.3 s duration.
        Frames(10, 0.05);
        Assert.Equal(45f, t.LocalRotationZ, 3);
    }
}

public class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease e)
    {
        Assert.Equal(0f, Easing.Evaluate(e, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(e, 1f), 5);
        // Just inside the ends the curves are continuous.
        Assert.InRange(Easing.Evaluate(e, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(e, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The values follow from the formulas: InQuad is 0.5 squared, InExpo 2 to the power -5, InSine
    /// 1 - cos(45°), and InCirc 1 - sqrt(0.75). The Flash points fit three straight passes of a
    /// third each, 0 to 1, back to 0 and up to 1 again, so it gives 0.5 at both 1/6 and 1/2 and 0
    /// at 2/3.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 6f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 2f / 3f, 0f)]
    public void Known_midpoints(Ease e, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(e, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot()
    {
        // The curves are sampled at 0.01 to 0.99, because the overshoot lies inside the range and
        // both ends are fixed at 0 and 1.
        Assert.True(Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f)) > 1.05f);
        Assert.True(Enumerable.Range(1, 99).Min(i => Easing.Evaluate(Ease.InElastic, i / 100f)) < -0.05f);
    }
}

[Collection("engine")]
public class AnimatorTests
{
    private readonly ManualClock _clock = new();
    /// <summary>
    /// Bindings run during Host.Step, so these tests need the same reset and hand-driven clock as
    /// the tweens.
    /// </summary>
    public AnimatorTests() { Log.ToConsole = false; Host.Reset(_clock); }
    private void Frame() { _clock.Advance(0.1); Host.Step(); }

    [Fact]
    public void Bound_trigger_runs_once_per_set_and_reset_cancels_it()
    {
        var a = new SceneObject("nav").AddComponent<Animator>();
        var seen = new List<string>();
        a.OnTrigger("trgShowIndex", () => seen.Add("index")).OnTrigger("trgShowCanvas", () => seen.Add("canvas"));
        a.SetTrigger("trgShowIndex");
        a.SetTrigger("trgShowCanvas");
        // Setting a trigger does not run its action at once. It waits for the next frame, so a
        // reset before that frame cancels it.
        a.ResetTrigger("trgShowCanvas");
        Frame();
        Frame();
        Assert.Equal(new[] { "index" }, seen);
        Assert.False(a.IsTriggerSet("trgShowIndex"));
        // The state takes the name of the trigger that ran, not of the one that was cancelled.
        Assert.Equal("trgShowIndex", a.CurrentState);
        a.SetTrigger("unbound");
        Frame();
        // A frame consumes a trigger by running its binding. Without a binding it stays set.
        Assert.True(a.IsTriggerSet("unbound"));
    }

    [Fact]
    public void Bool_binding_sees_changes_only_and_waits_while_inactive()
    {
        var o = new SceneObject("popup");
        var a = o.AddComponent<Animator>();
        var seen = new List<bool>();
        a.OnBool("shown", seen.Add);
        a.SetBool("shown", true);
        Frame();
        // Setting the value it already has is no change, so the callback does not run a second
        // time.
        a.SetBool("shown", true);
        Frame();
        o.SetActive(false);
        a.SetBool("shown", false);
        Frame();
        Assert.Equal(new[] { true }, seen);
        // The parameter itself changes at once even while the object is inactive. Just the
        // callback is held back, until the first frame after reactivation.
        Assert.False(a.GetBool("shown"));
        o.SetActive(true);
        Frame();
        Assert.Equal(new[] { true, false }, seen);
    }
}
