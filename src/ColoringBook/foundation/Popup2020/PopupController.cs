/*
 * Fronts PopupView for two panels opened from code: it keeps the question's texts and three
 * callbacks until a button is pressed, and hands the picker its start colour and result handler.
 * Opening is refused while either popup system has one open. The callbacks serve one question and
 * are dropped after the first press.
 */
using System.Numerics;
using Engine;

namespace Popup2020;

/// <summary>Opens the newer popup panels: the yes/no question and the colour picker.</summary>
public class PopupController : Singleton<PopupController>
{
    public PopupView? pUView;
    public PopupView? PUView => pUView;
    public SceneObject? YesNoPopupPanel, ColorPickerPopupPanel;
    public ColorPickerView? colorPickerView;
    public string TitleTerm = "", DescriptionTerm = "";
    private Action? OnPressedYes, OnPressedNo, OnPressedX;

    public void ShowQuestionYesNo(string title, string description, Action? onPressedYes, Action? onPressedNo, Action? onPressedX)
    {
        if (pUView == null || YesNoPopupPanel == null) return;
        if (pUView.IsPopupShown || PopupScreen.currentlyOpenPopup != PopupType.none) return;
        if (LocalizationService.HasTranslation(title)) TitleTerm = title;
        if (LocalizationService.HasTranslation(description)) DescriptionTerm = description;
        OnPressedYes = onPressedYes; OnPressedNo = onPressedNo; OnPressedX = onPressedX;
        pUView.tryOpenPopup(YesNoPopupPanel);
    }

    public void HandlePressYes() => Press(OnPressedYes);
    public void HandlePressNo() => Press(OnPressedNo);
    public void HandlePressX() => Press(OnPressedX);

    /// <summary>
    /// The callback runs while the panel still counts as shown, so a question asked directly from
    /// it is refused. The three callbacks are cleared last, so a second press during the closing
    /// animation calls nothing.
    /// </summary>
    private void Press(Action? action)
    {
        action?.Invoke();
        pUView?.tryCloseCurrentlyOpenPopup();
        OnPressedYes = OnPressedNo = OnPressedX = null;
    }

    /// <summary>The colour the picker was opened on, shown beside the new one; none when opened without one.</summary>
    public Color? PickerStartColor { get; private set; }

    public void ShowColorPickerPopup(Color startColor, ColorPickerView.OnColorPickerByColorPicker callback)
    {
        ShowColorPickerPopup();
        // Set after the call above, which resets it to null.
        PickerStartColor = startColor;
        colorPickerView!.SetColor(startColor);
        colorPickerView.HandleColorPicked = callback;
    }

    public void ShowColorPickerPopup()
    {
        PickerStartColor = null;
        if (pUView != null && ColorPickerPopupPanel != null) pUView.tryOpenPopup(ColorPickerPopupPanel);
    }
}
