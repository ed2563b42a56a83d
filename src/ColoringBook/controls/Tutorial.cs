/*
 * Teaches gestures with an animated hand and makes unused controls bump. TutorialManager keeps a
 * list of open lessons, reacts to static events from the drawing, popup and screen code, and runs
 * two routines per lesson: one shows the hand after a delay, the other ends the lesson. A gesture
 * stores a key in Preferences, drops its lesson from the list and, if that lesson was active,
 * starts the next. HandManager poses the hand when TutorialManager asks, while tutorialBumb works
 * alone, with instances sharing one static priority.
 */
using System.Collections;
using System.Numerics;
using Engine;
using WendleTools;
using static WindowManager;

/// <summary>
/// The first two sessions' lessons on the colouring screen: tap to colour, choose a colour, pinch to zoom
/// and open the style bar, each shown by a hand 1 s after a page is on screen, ended after 15 s or when
/// anything else claims the screen, and never shown again once the user has made the gesture.
/// </summary>
public class TutorialManager : Component
{
    /// <summary>
    /// The numbers give the teaching order, since Enum.GetValues returns values in ascending order.
    /// The value none has to stay the highest, because it marks the end of the list. The names are
    /// part of the stored keys, so renaming a member makes its lesson appear again.
    /// </summary>
    public enum Tutorial { TapToDraw = 0, SelectSpecificColor = 1, PinchToZoom = 2, SettingsButton = 3, none = 4 }

    public const float DEFAULT_TIME_START_TUTORIAL_AFTER_SCREENCHANGE = 1f;
    public const float DEFAULT_AFTER_TIME_CLOSE_TUTORIAL = 15f;
    public const string AllTutorialsEndedKey = "AllTutorials_ended";

    public List<Tutorial> tutorialsToBeDone = new();
    public Tutorial currentlyActiveTutorial = Tutorial.none;
    public HandManager? handManager;
    public SceneObject? centerOfCanvas, SpecificColorButton, SettingsButton;

    private bool tutorialsInitDone;
    private Routine? _show, _autoEnd;
    /// <summary>
    /// The instance that passed Awake's checks; it lets the static colour entry point reach the
    /// running lessons.
    /// </summary>
    private static TutorialManager? _live;

    public bool IsOn => tutorialsInitDone;

    /// <summary>
    /// For example, TapToDraw gives "TapToDraw_ended". Only the key's presence is tested, not its
    /// value.
    /// </summary>
    public static string EndedKey(Tutorial t) => t + "_ended";

    protected override void Awake()
    {
        // Leaving here means no subscriptions and tutorialsInitDone still false, which turns
        // tryShowNextTutorial and OnDestroy into no-ops.
        if (Preferences.HasKey(AllTutorialsEndedKey) || AppSettings.SessionNumber > 2) return;
        handManager ??= SceneObject.Find("Tutorial")?.GetComponent<HandManager>();
        // The value none is added unconditionally and comes last, so the list holds at least one
        // entry after Awake and reading its first element works.
        foreach (var t in Enum.GetValues<Tutorial>())
            if (t == Tutorial.none || !Preferences.HasKey(EndedKey(t))) tutorialsToBeDone.Add(t);
        OnBeforeScreenChange += HandleBeforeScreenChange;
        OnAfterScreenChange += HandleAfterScreenChange;
        DrawerMain.OnAddToUndoStack += HandleDrawingAction;
        DrawerMain.OnMultiFingerInputStarted += HandleZoomAction;
        PopupManager.OnBeforeOpenPopup += HandleBeforeOpenPopup;
        Popup2020.PopupView.OnOpenPopup += endCurrentTutorial;
        DrawingCanvasUIMainController.OnGuiModeChange += endCurrentTutorial;
        BottomBarController.OnExtendBarShow += HandleExtendBar;
        SoundSettingsView.OnSoundSettingsPopupShow += HandleSoundPopup;
        DrawerMain.OnChangeDrawingTool += HandleToolChange;
        tutorialsInitDone = true;
        _live = this;
    }

    protected override void Start() => tryShowNextTutorial();

    protected override void OnDestroy()
    {
        // Mirrors Awake: without the subscriptions there is nothing to remove. The lists in the
        // two methods must be kept in step, as static events would go on calling a destroyed
        // component.
        if (!tutorialsInitDone) return;
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        OnAfterScreenChange -= HandleAfterScreenChange;
        DrawerMain.OnAddToUndoStack -= HandleDrawingAction;
        DrawerMain.OnMultiFingerInputStarted -= HandleZoomAction;
        PopupManager.OnBeforeOpenPopup -= HandleBeforeOpenPopup;
        Popup2020.PopupView.OnOpenPopup -= endCurrentTutorial;
        DrawingCanvasUIMainController.OnGuiModeChange -= endCurrentTutorial;
        BottomBarController.OnExtendBarShow -= HandleExtendBar;
        SoundSettingsView.OnSoundSettingsPopupShow -= HandleSoundPopup;
        DrawerMain.OnChangeDrawingTool -= HandleToolChange;
        // Cleared only by its owner, so destroying an older instance does not disconnect a newer
        // one.
        if (_live == this) _live = null;
    }

    /// <summary>A specific colour was chosen; the colour buttons call it.</summary>
    public static void SpecificColorButtonClicked() => _live?.HandleGesture(Tutorial.SelectSpecificColor);

    private static WindowManager? Windows => SceneManager.FindObjectOfType<WindowManager>(includeInactive: true);

    public void tryShowNextTutorial()
    {
        if (!tutorialsInitDone) return;
        // Reaching none at the front means each real lesson is done. The key written here makes
        // Awake skip the whole setup from then on.
        if (tutorialsToBeDone.Count == 0 || tutorialsToBeDone[0] == Tutorial.none)
        {
            Preferences.SetInt(AllTutorialsEndedKey, 1);
            return;
        }
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        // A missing WindowManager gives a null name, which matches neither screen below, so no
        // lesson starts.
        var name = Windows?.CurrentScreenName;
        // The "or" belongs to the pattern, so the name must be one of the two screens and the
        // earlier conditions apply to both.
        if (SceneObject.ActiveInHierarchy && page != null && !page.IsClearColoringPage
            && name is ScreenName.NormalColoring or ScreenName.Mystery)
            showNextTutorial();
    }

    /// <summary>
    /// Does nothing while a lesson is active, so repeated calls do not restart the delay. A
    /// LocalNotification popup does not block the start, but it does stop the hand if it is still
    /// open when the delay ends.
    /// </summary>
    public void showNextTutorial()
    {
        var open = PopupScreen.currentlyOpenPopup;
        if ((open != PopupType.none && open != PopupType.LocalNotification) || currentlyActiveTutorial != Tutorial.none) return;
        endCurrentTutorial();
        StopRoutine(_show);
        _show = StartRoutine(showNextTutorialAfter(DEFAULT_TIME_START_TUTORIAL_AFTER_SCREENCHANGE));
    }

    private IEnumerator showNextTutorialAfter(float seconds)
    {
        // The lesson counts as active from here, before the hand is visible, so a gesture made
        // during the delay already completes it and moves on.
        currentlyActiveTutorial = tutorialsToBeDone[0];
        StopRoutine(_autoEnd);
        // Both timers start together: with a delay of 1 s and an end at 15 s, the hand is visible
        // for about 14 s.
        _autoEnd = StartRoutine(endCurrentTutorialAfter(DEFAULT_AFTER_TIME_CLOSE_TUTORIAL));
        yield return new WaitForSeconds(seconds);
        // Checked again because a popup may have opened during the wait. The lesson remains active
        // without a hand until something ends it, at the latest the timer.
        if (PopupScreen.currentlyOpenPopup != PopupType.none || handManager == null) yield break;
        switch (currentlyActiveTutorial)
        {
            case Tutorial.TapToDraw: handManager.AnimationDoTap(centerOfCanvas, 10, 100, false); break;
            case Tutorial.SelectSpecificColor: handManager.AnimationDoTap(SpecificColorButton, 10, 70, false); break;
            case Tutorial.PinchToZoom: handManager.AnimationDoPinch(centerOfCanvas, 10, 150); break;
            case Tutorial.SettingsButton:
                // The hand points at the style button in fill mode only; with another tool the
                // lesson runs without one. The value none has no case and shows nothing.
                if (DrawerMain.ActiveDrawingMode == DrawingModes.fill) handManager.AnimationDoTap(SettingsButton, -40, 70, false);
                break;
        }
    }

    private IEnumerator endCurrentTutorialAfter(float seconds)
    {
        if (AppSettings.IsRunningAsBeta) WendlesDebug.Log("Tutorial: endcurrentutorial after: " + seconds);
        yield return new WaitForSeconds(seconds);
        endCurrentTutorial();
    }

    /// <summary>
    /// Ends the lesson without marking it finished, so it stays first in the list and can be shown
    /// again. The routines are stopped before the early return, so that a pending one is cancelled
    /// even when no lesson is active.
    /// </summary>
    public void endCurrentTutorial()
    {
        StopRoutine(_show);
        StopRoutine(_autoEnd);
        _show = _autoEnd = null;
        if (currentlyActiveTutorial == Tutorial.none) return;
        handManager?.Hide();
        currentlyActiveTutorial = Tutorial.none;
    }

    public void markTutorialAsFinished(Tutorial t)
    {
        // Keeps none in the list, where it serves as the end mark.
        if (t == Tutorial.none) return;
        Preferences.SetInt(EndedKey(t), 1);
        tutorialsToBeDone.Remove(t);
    }

    /// <summary>
    /// A gesture counts even when its lesson is not showing. Pinching during TapToDraw removes
    /// PinchToZoom from the list and leaves the TapToDraw hand up; tapping then leads to
    /// SelectSpecificColor.
    /// </summary>
    private void HandleGesture(Tutorial t)
    {
        markTutorialAsFinished(t);
        if (currentlyActiveTutorial != t) return;
        endCurrentTutorial();
        showNextTutorial();
    }

    private void HandleDrawingAction()
    {
        // Strokes made in the mandala creator do not count as having learned to colour a page.
        if (Windows?.ActiveScreen == ScreenType.MandalCreator) return;
        HandleGesture(Tutorial.TapToDraw);
    }

    private void HandleZoomAction() => HandleGesture(Tutorial.PinchToZoom);

    private void HandleBeforeScreenChange(ScreenType from, ScreenType to)
    {
        if (from == ScreenType.canvas) endCurrentTutorial();
    }

    private void HandleAfterScreenChange(ScreenType from, ScreenType to)
    {
        if (to == ScreenType.canvas) tryShowNextTutorial();
    }

    private void HandleBeforeOpenPopup(PopupType type) => endCurrentTutorial();

    private void HandleExtendBar(bool open)
    {
        if (open) endCurrentTutorial();
        else tryShowNextTutorial();
        // On opening, the active lesson has already been ended above, so this only records
        // SettingsButton and starts nothing over the open bar. The next lesson comes when the bar
        // closes.
        HandleGesture(Tutorial.SettingsButton);
    }

    private void HandleSoundPopup(SoundSettingsView.soundSettingsPopupStatus status)
    {
        if (status == SoundSettingsView.soundSettingsPopupStatus.Open) endCurrentTutorial();
        else tryShowNextTutorial();
    }

    private void HandleToolChange()
    {
        // Leaving fill mode ends whichever lesson is active; going back to fill does not restart
        // it here.
        if (DrawerMain.ActiveDrawingMode != DrawingModes.fill) endCurrentTutorial();
    }

    internal static void ResetStatics() => _live = null;
}

/// <summary>The tutorial's hand: tap and pinch poses at a target, hidden otherwise.</summary>
public class HandManager : Component
{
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

    /// <summary>
    /// Clears the four pose flags and restarts the clock, so a new pose does not inherit the last
    /// one. It also shows the hand and marks it running, which Hide has to undo.
    /// </summary>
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

    /// <summary>
    /// A null target leaves the hand where it was. A sizePercent of 70 gives a scale of 0.7, and
    /// flip mirrors the hand by making x -0.7.
    /// </summary>
    private void Place(SceneObject? at, float rotation, float sizePercent, bool flip)
    {
        if (hand == null) return;
        var t = hand.Transform;
        if (at != null) t.Position = at.Transform.Position;
        t.LocalRotationZ = rotation;
        float k = sizePercent / 100f;
        t.LocalScale = new Vector3(flip ? -k : k, k, k);
    }

    public void Hide()
    {
        // Must come first, since it activates the hand and sets IsAnimationRunning; the lines
        // below reverse both.
        SetIdleState();
        hand?.SetActive(false);
        Tweens.Kill(this);
        IsAnimationRunning = false;
    }
}

/// <summary>A GUI element that bumps every 2 s until it has been used once; the highest priority bumps alone.</summary>
public class tutorialBumb : Component
{
    public int priority;
    /// <summary>
    /// Priority of the last element that bumped; shared by all instances.
    /// </summary>
    public static int highestPriorityRunning;

    /// <summary>
    /// Built from the object's name, so elements with the same name share one finished state.
    /// </summary>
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
            // Tested each round because endTutorial may run during the wait; the routine then
            // stops at its next 2 s tick.
            if (Preferences.HasKey(Key)) yield break;
            // With priorities 1 and 3, the 1 may bump until the 3 has bumped once; after that 1 <
            // 3 skips it. Equal priorities both bump.
            if (priority < highestPriorityRunning) continue;
            Transform.PunchScale(new Vector3(0.06f, 0.06f, 0f), 0.5f, 10, 1f);
            highestPriorityRunning = priority;
        }
    }

    public void endTutorial()
    {
        Preferences.SetInt(Key, 1);
        // Frees the claim, so the remaining elements compete again from 0.
        highestPriorityRunning = 0;
    }

    internal static void ResetStatics() => highestPriorityRunning = 0;
}
