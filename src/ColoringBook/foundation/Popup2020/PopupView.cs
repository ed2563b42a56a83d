using System.Collections;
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
    private Routine? _tween;

    protected override void Awake()
    {
        PopupMainContainer?.SetActive(false);
        PopupManager.OnCloseAllPopups += tryCloseCurrentlyOpenPopupInstantly;
    }

    protected override void OnDestroy() => PopupManager.OnCloseAllPopups -= tryCloseCurrentlyOpenPopupInstantly;

    public bool tryOpenPopup(SceneObject popupScreen)
    {
        if (IsPopupShown || PopupScreen.currentlyOpenPopup != PopupType.none) return false;
        PopupMainContainer?.SetActive(true);
        popupScreen.SetActive(true);
        StopTween();
        popupScreen.Transform.LocalScale = Vector3.Zero;
        _tween = StartRoutine(Scale(popupScreen, 0f, 1f, null));
        currentlyOpenPopup = popupScreen;
        IsPopupShown = true;
        OnOpenPopup?.Invoke();
        return true;
    }

    public void tryCloseCurrentlyOpenPopup()
    {
        if (!IsPopupShown || currentlyOpenPopup == null) return;
        var panel = currentlyOpenPopup;
        StopTween();
        _tween = StartRoutine(Scale(panel, panel.Transform.LocalScale.X, 0f, () =>
        {
            if (currentlyOpenPopup != panel) return;
            Finish();
        }));
    }

    public void tryCloseCurrentlyOpenPopupInstantly()
    {
        // An interrupted close must not finish later and take down a panel opened meanwhile.
        StopTween();
        if (!IsPopupShown || currentlyOpenPopup == null) return;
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

    private void StopTween()
    {
        _tween?.Stop();
        _tween = null;
    }

    private static IEnumerator Scale(SceneObject target, float from, float to, Action? done)
    {
        float t = 0f;
        while (t < TIME_FOR_POPUP_ANIMATION)
        {
            float k = t / TIME_FOR_POPUP_ANIMATION;
            float eased = 1f - (1f - k) * (1f - k);
            float s = from + (to - from) * eased;
            target.Transform.LocalScale = new Vector3(s, s, 1f);
            yield return null;
            t += Time.DeltaTime;
        }
        target.Transform.LocalScale = new Vector3(to, to, 1f);
        done?.Invoke();
    }

    internal static void ResetStatics() => OnOpenPopup = null;
}

/// <summary>Opens the newer popup panels: the yes/no question and the colour picker.</summary>
public class PopupController : Singleton<PopupController>
{
    public PopupView? pUView;
    public PopupView? PUView => pUView;
    public SceneObject? YesNoPopupPanel, ColorPickerPopupPanel;
    public ColorPickerView? colorPickerView;
    public string TitleTerm = "", DescriptionTerm = "";
    /// <summary>Whether a term has a translation; the language service answers here.</summary>
    public static Func<string, bool> HasTranslation = term => !string.IsNullOrEmpty(term);
    private Action? OnPressedYes, OnPressedNo, OnPressedX;

    public void ShowQuestionYesNo(string title, string description, Action? onPressedYes, Action? onPressedNo, Action? onPressedX)
    {
        if (pUView == null || YesNoPopupPanel == null) return;
        if (pUView.IsPopupShown || PopupScreen.currentlyOpenPopup != PopupType.none) return;
        if (HasTranslation(title)) TitleTerm = title;
        if (HasTranslation(description)) DescriptionTerm = description;
        OnPressedYes = onPressedYes; OnPressedNo = onPressedNo; OnPressedX = onPressedX;
        pUView.tryOpenPopup(YesNoPopupPanel);
    }

    public void HandlePressYes() => Press(OnPressedYes);
    public void HandlePressNo() => Press(OnPressedNo);
    public void HandlePressX() => Press(OnPressedX);

    private void Press(Action? action)
    {
        action?.Invoke();
        pUView?.tryCloseCurrentlyOpenPopup();
        OnPressedYes = OnPressedNo = OnPressedX = null;
    }

    public void ShowColorPickerPopup(Color startColor, ColorPickerView.OnColorPickerByColorPicker callback)
    {
        ShowColorPickerPopup();
        colorPickerView?.SetColor(startColor);
        ColorPickerView.HandleColorPicked = callback;
    }

    public void ShowColorPickerPopup()
    {
        if (pUView != null && ColorPickerPopupPanel != null) pUView.tryOpenPopup(ColorPickerPopupPanel);
    }
}
