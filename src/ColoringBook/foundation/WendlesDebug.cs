/*
 * Sends texts to the engine log and times work with one shared static timer: TimerInit sets the
 * start and comes first, then each CurrentTimerStatus logs a step against it, so two timings
 * cannot overlap.
 */
using Engine;

namespace WendleTools;

/// <summary>The logging switch and a step timer for timing multi-step work in beta builds.</summary>
public static class WendlesDebug
{
    public static float timer;
    public static int timesRead;
    public static string timerName = "";
    public static float prevStepTime;

    /// <summary>Logging is on in beta builds only.</summary>
    public static void Initialize() => Engine.Log.Enabled = AppSettings.IsRunningAsBeta;

    public static void Log(string text) => Engine.Log.Info(text);

    public static void Log(string text, float number) => Engine.Log.Info(string.Format("{0} : {1}", text, number));

    public static void TimerInit(string name)
    {
        if (!AppSettings.IsRunningAsBeta) return;
        timer = prevStepTime = Time.RealtimeSinceStartup;
        timesRead = 0;
        timerName = name;
        Log(string.Format("{0}-{1}: {2}", 0, timerName, "TIMER INITIALIZED"), 0);
    }

    public static void CurrentTimerStatus(string message)
    {
        if (!AppSettings.IsRunningAsBeta) return;
        float now = Time.RealtimeSinceStartup;
        timesRead++;
        // With a start at 10 s, a last status at 12 s and now at 15 s, the step time is 3 and the
        // number after the last colon is the total, 5.
        Log(string.Format("{0}-{1}: {2}  // STEPTIME {3} //", timesRead, timerName, message, now - prevStepTime), now - timer);
        prevStepTime = now;
    }
}
