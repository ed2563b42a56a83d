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

    protected override void OnDestroy() => PopupManager.OnCloseAllPopups -= tryCloseCurrentlyOpenPopupInstantly;

    public bool tryOpenPopup(SceneObject popupScreen)
    {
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
    public static Func<string, bool> HasTranslation = LocalizationService.HasTranslation;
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
        colorPickerView!.HandleColorPicked = callback;
    }

    public void ShowColorPickerPopup()
    {
        if (pUView != null && ColorPickerPopupPanel != null) pUView.tryOpenPopup(ColorPickerPopupPanel);
    }
}
