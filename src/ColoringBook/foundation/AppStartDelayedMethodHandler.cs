/*
 * Spreads start-up work over time through two static queues that other code fills with AddMethod
 * and its after-splash counterpart. Start launches the first queue's routine, and an event chosen
 * in Awake launches the second; both drain through RunQueue.
 */
using System.Collections;
using Engine;
using WendleTools;

/// <summary>Runs the start-up jobs one at a time: the at-start queue after 10 frames, the after-splash queue once the splash went (or consent was given).</summary>
public class AppStartDelayedMethodHandler : Component
{
    public readonly record struct Job(Action? RunMethod, Action? CallbackMethod);

    public static Queue<Job> methodsAtStart = new();
    public static Queue<Job> methodsAfterSplash = new();

    public static void AddMethod(Action? run, Action? callback) => methodsAtStart.Enqueue(new Job(run, callback));
    public static void AddMethodAfterSplashHideOrPolicyAccepted(Action? run, Action? callback) => methodsAfterSplash.Enqueue(new Job(run, callback));

    protected override void Awake()
    {
        // With the policy already accepted the splash's end is the signal; otherwise the
        // acceptance itself is.
        if (Preferences.GetInt("PrivacyPolicyAccepted") != 0) SplashLoader.OnSplashLoaderHide += StartAfterSplash;
        else PopupPrivacyPolicy.OnPrivacyPolicyAccepted += StartAfterSplash;
    }

    protected override void Start()
    {
        // An empty queue starts no routine, so the first job has to be added before Start runs.
        if (methodsAtStart.Count > 0) StartRoutine(RunAtStart());
    }

    private void StartAfterSplash()
    {
        if (IsActiveAndEnabled) StartRoutine(RunAfterSplash());
    }

    private IEnumerator RunAtStart()
    {
        yield return ShellWait.Frames(10);
        yield return RunQueue(methodsAtStart);
    }

    private IEnumerator RunAfterSplash()
    {
        yield return ShellWait.Frames(1);
        yield return RunQueue(methodsAfterSplash);
    }

    private static IEnumerator RunQueue(Queue<Job> queue)
    {
        // The count is read again on each pass, so a job may enqueue further jobs and they run
        // too.
        while (queue.Count > 0)
        {
            var job = queue.Dequeue();
            job.RunMethod?.Invoke();
            job.CallbackMethod?.Invoke();
            yield return new WaitForSeconds(0.1f);
        }
    }

    // The start-up queues belong to one run.
    static AppStartDelayedMethodHandler() => Host.Resetting += ResetStatics;

    internal static void ResetStatics() { methodsAtStart = new(); methodsAfterSplash = new(); }
}
