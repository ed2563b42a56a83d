/*
 * Runs a queue of short lessons on the colouring screen, driven by static events. Awake builds the
 * queue from the lessons without a stored key and subscribes; screen changes, a closing extend bar
 * or a closing sound popup then ask for the next lesson. Each lesson has two routines, one that
 * poses the hand through HandManager after a delay and one that ends it on timeout. Gesture
 * handlers meet in HandleGesture, which stores the result and moves the queue on, while
 * interruptions go to endCurrentTutorial and leave the queue unchanged.
 */
using UI2020;
using System.Collections;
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
    /// Lessons are taught in numeric order, and none must keep the highest number to remain the end
    /// mark. Member names go into the Preferences keys.
    /// </summary>
    public enum Tutorial { TapToDraw = 0, SelectSpecificColor = 1, PinchToZoom = 2, SettingsButton = 3, none = 4 }

    public const float DEFAULT_TIME_START_TUTORIAL_AFTER_SCREENCHANGE = 1f;
    public const float DEFAULT_AFTER_TIME_CLOSE_TUTORIAL = 15f;
    public const string AllTutorialsEndedKey = "AllTutorials_ended";

    public List<Tutorial> tutorialsToBeDone = new();
    public Tutorial currentlyActiveTutorial = Tutorial.none;
    public HandManager? handManager;
    public SceneObject? centerOfCanvas, SpecificColorButton, SettingsButton;

    /// <summary>
    /// True only after Awake has filled the queue and subscribed; the other methods use it to tell
    /// whether lessons run in this session.
    /// </summary>
    private bool tutorialsInitDone;
    private Routine? _show, _autoEnd;

    public bool IsOn => tutorialsInitDone;

    public static string EndedKey(Tutorial t) => t + "_ended";

    protected override void Awake()
    {
        // Past the second session, or once all lessons are done, the component stays inert: no
        // queue and no handlers.
        if (Preferences.HasKey(AllTutorialsEndedKey) || AppSettings.SessionNumber > 2) return;
        handManager ??= SceneObject.Find("Tutorial")?.GetComponent<HandManager>();
        // Lessons finished in an earlier session are left out. If TapToDraw and PinchToZoom are
        // done, the queue is SelectSpecificColor, SettingsButton, none.
        foreach (var t in Enum.GetValues<Tutorial>())
            if (t == Tutorial.none || !Preferences.HasKey(EndedKey(t))) tutorialsToBeDone.Add(t);
        OnBeforeScreenChange += HandleBeforeScreenChange;
        OnAfterScreenChange += HandleAfterScreenChange;
        DrawerMain.OnAddToUndoStack += HandleDrawingAction;
        DrawerMain.OnMultiFingerInputStarted += HandleZoomAction;
        PopupManager.OnBeforeOpenPopup += HandleBeforeOpenPopup;
        Popup2020.PopupView.OnOpenPopup += endCurrentTutorial;
        DrawingCanvasUIMainController.OnGuiModeChange += endCurrentTutorial;
        ExtendBarView.OnExtendBarShow += HandleExtendBar;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked += HandleSpecificColorClicked;
        SoundSettingsView.OnSoundSettingsPopupShow += HandleSoundPopup;
        DrawerMain.OnChangeDrawingTool += HandleToolChange;
        tutorialsInitDone = true;
    }

    protected override void Start() => tryShowNextTutorial();

    protected override void OnDestroy()
    {
        // Handlers exist only if Awake ran to its end. Each one added there must be removed here,
        // or the static events would keep calling this object.
        if (!tutorialsInitDone) return;
        OnBeforeScreenChange -= HandleBeforeScreenChange;
        OnAfterScreenChange -= HandleAfterScreenChange;
        DrawerMain.OnAddToUndoStack -= HandleDrawingAction;
        DrawerMain.OnMultiFingerInputStarted -= HandleZoomAction;
        PopupManager.OnBeforeOpenPopup -= HandleBeforeOpenPopup;
        Popup2020.PopupView.OnOpenPopup -= endCurrentTutorial;
        DrawingCanvasUIMainController.OnGuiModeChange -= endCurrentTutorial;
        ExtendBarView.OnExtendBarShow -= HandleExtendBar;
        UI2020.ColorSelector.SpecificColorButtonController.OnSpecificColorButtonClicked -= HandleSpecificColorClicked;
        SoundSettingsView.OnSoundSettingsPopupShow -= HandleSoundPopup;
        DrawerMain.OnChangeDrawingTool -= HandleToolChange;
    }

    private void HandleSpecificColorClicked() => HandleGesture(Tutorial.SelectSpecificColor);

    /// <summary>
    /// Needs a live WindowManager, as the callers read its members without a null check.
    /// </summary>
    private static WindowManager Windows => WindowManager.Instance!;

    public void tryShowNextTutorial()
    {
        if (!tutorialsInitDone) return;
        // Only the end mark is left, so the result is stored and later sessions skip the setup in
        // Awake.
        if (tutorialsToBeDone.Count == 0 || tutorialsToBeDone[0] == Tutorial.none)
        {
            Preferences.SetInt(AllTutorialsEndedKey, 1);
            return;
        }
        // No drawing is open before the first page.
        var page = Coloring.Instance!.CurrentDrawing?.ColoringPage;
        var name = Windows.CurrentScreenName;
        // Both screen names belong to one pattern, so the page must be open and not clear on
        // either screen.
        if (SceneObject.ActiveInHierarchy && page != null && !page.IsClearColoringPage
            && name is ScreenName.NormalColoring or ScreenName.Mystery)
            showNextTutorial();
    }

    public void showNextTutorial()
    {
        var open = PopupScreen.currentlyOpenPopup;
        // An active lesson is left to run instead of being restarted. LocalNotification is let
        // through here, yet the check after the delay accepts no open popup at all.
        if ((open != PopupType.none && open != PopupType.LocalNotification) || currentlyActiveTutorial != Tutorial.none) return;
        endCurrentTutorial();
        StopRoutine(_show);
        _show = StartRoutine(showNextTutorialAfter(DEFAULT_TIME_START_TUTORIAL_AFTER_SCREENCHANGE));
    }

    private IEnumerator showNextTutorialAfter(float seconds)
    {
        // Set before the wait, so that gestures and interruptions during the delay already apply
        // to this lesson. Reading the first entry relies on the queue filled in Awake.
        currentlyActiveTutorial = tutorialsToBeDone[0];
        StopRoutine(_autoEnd);
        // Counts from the same moment as the delay, so 15 s includes the 1 s before the hand
        // appears.
        _autoEnd = StartRoutine(endCurrentTutorialAfter(DEFAULT_AFTER_TIME_CLOSE_TUTORIAL));
        yield return new WaitForSeconds(seconds);
        // Without a hand the lesson is still the active one, and blocks others until a gesture, an
        // interruption or the timeout ends it.
        if (PopupScreen.currentlyOpenPopup != PopupType.none || handManager == null) yield break;
        switch (currentlyActiveTutorial)
        {
            case Tutorial.TapToDraw: handManager.AnimationDoTap(centerOfCanvas, 10, 100, false); break;
            case Tutorial.SelectSpecificColor: handManager.AnimationDoTap(SpecificColorButton, 10, 70, false); break;
            case Tutorial.PinchToZoom: handManager.AnimationDoPinch(centerOfCanvas, 10, 150); break;
            case Tutorial.SettingsButton:
                // Outside fill mode no hand is shown for this lesson, though it still counts as
                // active.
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
    /// Cancels both routines even if no lesson is active, then hides the hand. The lesson keeps its
    /// place in the queue, because only markTutorialAsFinished removes it.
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
        if (t == Tutorial.none) return;
        Preferences.SetInt(EndedKey(t), 1);
        tutorialsToBeDone.Remove(t);
    }

    /// <summary>
    /// Records the gesture whether or not its lesson is showing, but advances only when it is the
    /// active one. After the last real lesson the next entry is none, which shows no hand; the
    /// final key is written by the next tryShowNextTutorial.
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
        // Drawing in the mandala creator is not the tap this lesson teaches.
        if (Windows.ActiveScreen == ScreenType.MandalCreator) return;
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

    private void HandleExtendBar(ExtendBarView.extendBarCurrentStatus status)
    {
        if (status != ExtendBarView.extendBarCurrentStatus.Closed) endCurrentTutorial();
        else tryShowNextTutorial();
        // Runs for both directions. Opening has just cleared the active lesson, so the key is
        // stored without starting another lesson while the bar is open.
        HandleGesture(Tutorial.SettingsButton);
    }

    private void HandleSoundPopup(SoundSettingsView.soundSettingsPopupStatus status)
    {
        // Any status other than Open resumes the lessons.
        if (status == SoundSettingsView.soundSettingsPopupStatus.Open) endCurrentTutorial();
        else tryShowNextTutorial();
    }

    private void HandleToolChange()
    {
        // The active lesson ends when another tool is chosen, without being marked as finished.
        if (DrawerMain.ActiveDrawingMode != DrawingModes.fill) endCurrentTutorial();
    }
}
