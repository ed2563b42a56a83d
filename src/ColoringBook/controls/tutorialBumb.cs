using System.Collections;
using System.Numerics;
using Engine;

/// <summary>A GUI element that bumps every 2 s until it has been used once; the highest priority bumps alone.</summary>
public class tutorialBumb : Component
{
    // A fresh engine state is a new run: the running priority goes with the old one.
    static tutorialBumb() => Host.Resetting += ResetStatics;

    public int priority;
    public static int highestPriorityRunning;

    public string Key => SceneObject.Name + "BumpTutorialEnded";

    protected override void Start()
    {
        if (!Preferences.HasKey(Key)) StartRoutine(Bump());
    }

    private IEnumerator Bump()
    {
        while (true)
        {
            yield return new WaitForSeconds(2f);
            if (Preferences.HasKey(Key)) yield break;
            if (priority < highestPriorityRunning) continue;
            Transform.PunchScale(new Vector3(0.06f, 0.06f, 0f), 0.5f, 10, 1f);
            highestPriorityRunning = priority;
        }
    }

    public void endTutorial()
    {
        Preferences.SetInt(Key, 1);
        highestPriorityRunning = 0;
    }

    private static void ResetStatics() => highestPriorityRunning = 0;
}
