/*
 * Every pose starts from SetIdleState, which shows the hand, clears the pose flags and restarts
 * the clock; a tap or pinch then raises its own flag and places the hand at its target. Update
 * advances PoseTime only while IsAnimationRunning is set. Hide passes through the same idle state
 * before it switches the hand off and stops the clock, and Awake ends that way, so the hand starts
 * hidden.
 */
using System.Numerics;
using Engine;

/// <summary>The tutorial's hand: tap and pinch poses at a target, hidden otherwise.</summary>
public class HandManager : Component
{
    /// <summary>
    /// The member names double as the animator's parameter names, so renaming one changes the flag
    /// that is set and read.
    /// </summary>
    public enum AnimationState { Idle, Pinch, Tap, FingerDown, FingerUp }

    public Animator? animator;
    public SceneObject? hand;
    public bool IsAnimationRunning { get; private set; }

    /// <summary>Seconds since the current pose began; the hand's drawing animates on it.</summary>
    public float PoseTime { get; private set; }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        Hide();
    }

    protected override void Update()
    {
        if (IsAnimationRunning) PoseTime += Time.DeltaTime;
    }

    public bool IsShown => hand?.ActiveSelf ?? false;
    public bool IsTapping => animator?.GetBool(nameof(AnimationState.Tap)) ?? false;
    public bool IsPinching => animator?.GetBool(nameof(AnimationState.Pinch)) ?? false;

    public void SetIdleState()
    {
        hand?.SetActive(true);
        foreach (var s in new[] { AnimationState.Pinch, AnimationState.Tap, AnimationState.FingerDown, AnimationState.FingerUp })
            animator?.SetBool(s.ToString(), false);
        IsAnimationRunning = true;
        PoseTime = 0;
    }

    public void AnimationDoTap(SceneObject? at, float rotation, float sizePercent, bool flip)
    {
        SetIdleState();
        animator?.SetBool(nameof(AnimationState.Tap), true);
        Place(at, rotation, sizePercent, flip);
    }

    public void AnimationDoPinch(SceneObject? at, float rotation, float sizePercent)
    {
        SetIdleState();
        animator?.SetBool(nameof(AnimationState.Pinch), true);
        Place(at, rotation, sizePercent, false);
    }

    private void Place(SceneObject? at, float rotation, float sizePercent, bool flip)
    {
        if (hand == null) return;
        var t = hand.Transform;
        // Without a target the hand keeps its position, but still takes the rotation and scale.
        if (at != null) t.Position = at.Transform.Position;
        t.LocalRotationZ = rotation;
        // A size of 50 with flip gives the scale (-0.5, 0.5, 0.5), a mirror image across X.
        float k = sizePercent / 100f;
        t.LocalScale = new Vector3(flip ? -k : k, k, k);
    }

    public void Hide()
    {
        // Must come first, because it shows the hand and starts the clock, which the lines below
        // undo.
        SetIdleState();
        hand?.SetActive(false);
        Tweens.Kill(this);
        IsAnimationRunning = false;
    }
}
