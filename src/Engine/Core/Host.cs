namespace Engine;

/// <summary>
/// The frame loop. A backend (window or headless) calls <see cref="Step"/> once per frame.
/// Order: time, main-thread queue, input, scene loads, Start, Update, routines, frame systems
/// (tweens, UI), LateUpdate, render, end-of-frame routines, deferred destruction.
/// </summary>
public static class Host
{
    /// <summary>Systems that run each frame after Update and routines (tweens, animators, UI input).</summary>
    public static event Action? AfterUpdate;
    /// <summary>Input is sampled here, before any Update.</summary>
    public static event Action? BeforeUpdate;
    /// <summary>Drawing happens here, after LateUpdate.</summary>
    public static event Action? Render;
    /// <summary>Last step of a frame, after deferred destruction.</summary>
    public static event Action? FrameEnded;
    /// <summary>Called by <see cref="Reset"/> so engine services clear their static state.</summary>
    public static event Action? Resetting;

    public static bool HasFocus { get; private set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }
    public static bool QuitRequested { get; private set; }
    /// <summary>True while <see cref="Reset"/> tears the old engine state down.</summary>
    public static bool IsResetting { get; private set; }
    /// <summary>Frame-rate cap the backend holds; 0 or less means uncapped.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a fresh engine state: used at start-up and between tests.</summary>
    public static void Reset(IClock? clock = null)
    {
        IsResetting = true;
        try
        {
            Resetting?.Invoke();
            SceneManager.Reset();
        }
        finally { IsResetting = false; }
        Routines.Clear();
        Log.Enabled = true;
        Time.Clock = clock ?? new RealClock();
        Time.Reset();
        MainThread.BindToCurrentThread();
        HasFocus = true; IsPaused = false; IsQuitting = false; QuitRequested = false; TargetFrameRate = 60;
    }

    public static void Step()
    {
        Time.Advance();
        MainThread.Drain();
        BeforeUpdate?.Invoke();
        SceneManager.ProcessPending();
        SceneManager.RunStarts();
        SceneManager.RunUpdate();
        Engine.Routines.Step(endOfFrame: false);
        AfterUpdate?.Invoke();
        SceneManager.RunStarts();
        SceneManager.RunLateUpdate();
        Render?.Invoke();
        Engine.Routines.Step(endOfFrame: true);
        SceneManager.ProcessDestroyQueue();
        FrameEnded?.Invoke();
    }

    public static void SetFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        SceneManager.Broadcast(c => c.OnApplicationFocus(focus));
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        SceneManager.Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Asks the backend to close after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Called by the backend when the app is closing: quit callbacks, then every object destroyed.</summary>
    public static void Shutdown()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        SceneManager.Broadcast(c => c.OnApplicationQuit());
        foreach (var s in SceneManager.LoadedScenes.ToArray())
            foreach (var r in s.RootObjects.ToArray()) r.DestroyNow();
    }
}
