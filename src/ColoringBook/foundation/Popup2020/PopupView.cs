/*
 * Shows one panel at a time inside a shared container, growing it from zero scale and shrinking it
 * again before switching it off. IsPopupShown and currentlyOpenPopup are set together on opening
 * and cleared together in Finish, so a panel counts as shown until its closing animation ends. The
 * close-all event of PopupManager takes the instant path, which skips the animation.
 */
using System.Numerics;
using Engine;

namespace Popup2020;

/// <summary>The container of the newer popup panels: one panel at a time, scaled in and out.</summary>
public class PopupView : Component
{
    public const float TIME_FOR_POPUP_ANIMATION = 0.3f;

    public static event Action? OnOpenPopup;

    public SceneObject? PopupMainContainer;
    public SceneObject? currentlyOpenPopup;
    public bool IsPopupShown;

    protected override void Awake()
    {
        PopupMainContainer?.SetActive(false);
        PopupManager.OnCloseAllPopups += tryCloseCurrentlyOpenPopupInstantly;
    }

    /// <summary>
    /// The event is static and would otherwise keep calling the destroyed view.
    /// </summary>
    protected override void OnDestroy() => PopupManager.OnCloseAllPopups -= tryCloseCurrentlyOpenPopupInstantly;

    public bool tryOpenPopup(SceneObject popupScreen)
    {
        // The second test keeps these panels from opening over a legacy popup; the caller learns
        // of a refusal only from the result.
        if (IsPopupShown || PopupScreen.currentlyOpenPopup != PopupType.none) return false;
        PopupMainContainer?.SetActive(true);
        popupScreen.SetActive(true);
        popupScreen.Transform.KillTweens();
        popupScreen.Transform.LocalScale = Vector3.Zero;
        popupScreen.Transform.TweenScale(1f, TIME_FOR_POPUP_ANIMATION);
        currentlyOpenPopup = popupScreen;
        IsPopupShown = true;
        OnOpenPopup?.Invoke();
        return true;
    }

    public void tryCloseCurrentlyOpenPopup()
    {
        if (!IsPopupShown || currentlyOpenPopup == null) return;
        var panel = currentlyOpenPopup;
        panel.Transform.KillTweens();
        panel.Transform.TweenScale(0f, TIME_FOR_POPUP_ANIMATION).OnComplete(() =>
        {
            // Only the panel that started this close is finished, in case another has taken its
            // place by the time the tween ends.
            if (currentlyOpenPopup == panel) Finish();
        });
    }

    public void tryCloseCurrentlyOpenPopupInstantly()
    {
        if (!IsPopupShown || currentlyOpenPopup == null) return;
        // An interrupted close must not finish later and take down a panel opened meanwhile.
        currentlyOpenPopup.Transform.KillTweens();
        Finish();
    }

    private void Finish()
    {
        PopupMainContainer?.SetActive(false);
        IsPopupShown = false;
        currentlyOpenPopup?.SetActive(false);
        currentlyOpenPopup = null;
    }

    public void BtnClosePopup()
    {
        SoundManager.Instance?.PlayEffect(SoundType.ButtonClick);
        tryCloseCurrentlyOpenPopup();
    }

    // The open-panel event belongs to one run.
    static PopupView() => Host.Resetting += ResetStatics;

    internal static void ResetStatics() => OnOpenPopup = null;
}
