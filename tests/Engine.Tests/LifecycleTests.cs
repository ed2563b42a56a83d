/*
 * Pins down when the engine calls component callbacks, resumes routines and finishes scene loads.
 * Time comes from a manual clock, so frame numbers and seconds are exact: Frame advances the clock
 * and then steps the host once. Small private components write down what happened and in which
 * frame, and the tests compare those records. Host state is static, which is why the constructor
 * resets it and the class joins the "engine" collection.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public class LifecycleTests
{
    /// <summary>
    /// Appends a word for each callback it receives, so one comparison checks the order, the number
    /// and the absence of calls.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + "awake");
        protected internal override void OnEnable() => Calls.Add(Id + "enable");
        protected internal override void Start() => Calls.Add(Id + "start");
        protected internal override void Update() => Calls.Add(Id + "update");
        protected internal override void LateUpdate() => Calls.Add(Id + "late");
        protected internal override void OnDisable() => Calls.Add(Id + "disable");
        protected internal override void OnDestroy() => Calls.Add(Id + "destroy");
    }

    private readonly ManualClock _clock = new();

    /// <summary>
    /// xUnit runs the constructor before each test, so frame count and time start again with the
    /// new clock.
    /// </summary>
    public LifecycleTests() { Log.ToConsole = false; Host.Reset(_clock); }

    /// <summary>
    /// The clock must move before the step, so that the step sees the new time.
    /// </summary>
    private void Frame(double dt = 1 / 60.0) { _clock.Advance(dt); Host.Step(); }

    [Fact]
    public void Order_of_callbacks_through_a_life()
    {
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        // No frame has run yet: Awake and OnEnable are called inside AddComponent, while Start
        // waits for the first frame.
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);
        Frame();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, p.Calls);
        p.Calls.Clear();
        o.SetActive(false);
        Frame();
        Assert.Equal(new[] { "disable" }, p.Calls);
        p.Calls.Clear();
        o.SetActive(true);
        SceneObject.Destroy(o);
        Assert.False(o.IsDestroyed); // deferred to the end of the frame
        Frame();
        // Reactivation does not repeat Awake or Start. Destroy was requested before the frame, yet
        // the object still gets its updates, and only then is it disabled and destroyed.
        Assert.Equal(new[] { "enable", "update", "late", "disable", "destroy" }, p.Calls);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// The child is not deactivated itself; its parent's state alone holds back its callbacks and
    /// hides it from the default search. Activating the parent runs both callbacks at once, without
    /// a frame.
    /// </summary>
    [Fact]
    public void Inactive_parent_holds_back_awake_until_activated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = SceneObject.CreateChild("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.Calls);
        Assert.NotNull(SceneManager.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(SceneManager.FindObjectOfType<Probe>());
        parent.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);
    }

    private sealed class Runner : Component
    {
        /// <summary>
        /// Inside this class the name Log means this list, not the engine's Log used by the test
        /// constructor.
        /// </summary>
        public readonly List<string> Log = new();
        public IEnumerator Body()
        {
            Log.Add("f" + Time.FrameCount);
            yield return null;
            Log.Add("f" + Time.FrameCount);
            yield return new WaitFrames(3);
            Log.Add("f" + Time.FrameCount);
            // Yielding another enumerator runs it to its end before this body goes on. The inner
            // one starts in frame 5 and finishes in frame 6, and the outer continues in that same
            // frame.
            yield return Inner();
            Log.Add("after-inner f" + Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            Log.Add("t" + Time.TimeSinceStart.ToString("0.00"));
        }
        private IEnumerator Inner() { yield return null; Log.Add("inner f" + Time.FrameCount); }
    }

    [Fact]
    public void Routines_step_by_frames_and_seconds_and_stop_with_their_object()
    {
        var o = new SceneObject("r");
        var r = o.AddComponent<Runner>();
        // Makes the frame count 1 before the routine starts. StartRoutine runs the body up to its
        // first yield at once, hence the entry "f1".
        Frame();
        var routine = r.StartRoutine(r.Body());
        // After the first 1/60 s, frames are 1/30 s long. The half-second wait takes 15 of them,
        // from frame 6 to frame 21, so 40 leave ample room.
        for (int i = 0; i < 40; i++) Frame(0.1 / 3);
        Assert.Equal("f1", r.Log[0]);
        Assert.Equal("f2", r.Log[1]);
        Assert.Equal("f5", r.Log[2]);
        Assert.Equal("inner f6", r.Log[3]);
        Assert.Equal("after-inner f6", r.Log[4]);
        Assert.Equal("t0.68", r.Log[5]); // frame 6 at 0.183 s, plus 0.5 s
        Assert.True(routine.IsDone);

        var again = r.StartRoutine(r.Body());
        o.SetActive(false);
        // IsDone is also true for a routine that was stopped before reaching its end.
        Assert.True(again.IsDone);
    }

    [Fact]
    public void Additive_scene_load_completes_on_the_next_frame_and_unload_destroys()
    {
        SceneManager.RegisterScene("_Extra", s => new SceneObject("inside").AddComponent<Probe>());
        var op = SceneManager.LoadSceneAdditive("_Extra");
        bool signalled = false;
        // Subscribing after the load call is early enough, because the scene is built and
        // completion signalled only during the next frame.
        op.Completed += _ => signalled = true;
        Assert.Null(SceneObject.Find("inside"));
        Frame();
        Assert.True(op.IsDone && signalled);
        var found = SceneObject.Find("inside");
        Assert.NotNull(found);
        var keep = new SceneObject("keep", SceneManager.GetSceneByName("_Extra"));
        // The object was created in the scene about to be unloaded. This call is what lets it
        // survive while "inside" is destroyed.
        SceneObject.DontDestroyOnLoad(keep);
        SceneManager.UnloadScene("_Extra");
        Frame();
        Assert.True(found!.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Null(SceneManager.GetSceneByName("_Extra"));
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<int> Resumed = new();
        protected internal override void Update()
        {
            if (Time.FrameCount == 2) StartRoutine(Body());
        }
        private IEnumerator Body()
        {
            Resumed.Add(Time.FrameCount);
            yield return null;
            Resumed.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// The routine starts in the middle of frame 2. If the engine resumed waiting routines later in
    /// that frame, the second entry would be 2 instead of 3.
    /// </summary>
    [Fact]
    public void A_routine_started_in_update_waits_a_whole_frame_at_its_first_yield()
    {
        var c = new SceneObject("u").AddComponent<StartsInUpdate>();
        for (int i = 0; i < 4; i++) Frame();
        Assert.Equal(new[] { 2, 3 }, c.Resumed);
    }
}
