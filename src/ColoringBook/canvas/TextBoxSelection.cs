using Engine;
using WendleTools;

/// <summary>
/// How a text box (<see cref="TextObject"/>) is selected by touch: a touch selects it in text mode (or hands the
/// touch to a stamp under the finger in stamp mode), a hold selects it in any mode, and a quick second tap
/// opens the keyboard.
/// </summary>
internal sealed class TextBoxSelection
{
    private readonly TextObject _box;
    private bool _holdSubscribed;
    private bool clickedOnceToOpenKeyboard;
    private float firstClickTimeToOpenKeyboard;

    public TextBoxSelection(TextObject box) => _box = box;

    private static TextManager Manager => TextManager.Instance!;

    public void OnTouchObject()
    {
        WendlesDebug.Log("text Touch started");
        _box.SetTouchOffsetFromText();
        if (!DrawerMain.DrawingEnabled) return;
        StopListeningForHold();
        InputKeyManager.OnTouchHoldToSelect += OnTouchHoldStampToSelect;
        _holdSubscribed = true;
        ActivateEditMode(false);
    }

    public void OnReleaseObjectTouch()
    {
        WendlesDebug.Log("text Touch ended");
        StopListeningForHold();
    }

    public void OnPointerUp()
    {
        WendlesDebug.Log("text on point up");
        StopListeningForHold();
        _box.ResetTouchOffset();
    }

    public void OnTouchHoldStampToSelect()
    {
        StopListeningForHold();
        WendlesDebug.Log("[][][] text selected by holding the text [dragable]:" + (_box.IsDragable ? "True" : "False"));
        bool selected = Manager.TextInEditMode == _box;
        ActivateEditMode(!(_box.IsDragable && selected));
    }

    public void StopListeningForHold()
    {
        if (_holdSubscribed) InputKeyManager.OnTouchHoldToSelect -= OnTouchHoldStampToSelect;
        _holdSubscribed = false;
    }

    public void ActivateEditMode(bool force)
    {
        if (Input.TouchCount >= 2) return;
        if (DrawerMain.ActiveDrawingMode == DrawingModes.stamp || force)
        {
            var stamps = StampManager.Instance!;
            if (stamps.IsStampUnderRaycast()) stamps.StampUnderRaycast?.ActivateEditMode(false);
            else DrawerMain.ChangeDrawingModeToText(true);
        }
        if (DrawerMain.ActiveDrawingMode == DrawingModes.text)
        {
            Manager.ActivateTextEditMode(_box, false);
            OnDoubleClickHandleKeyboard();
        }
    }

    /// <summary>A second tap within the limit opens the keyboard; otherwise this tap waits for its second.</summary>
    public void OnDoubleClickHandleKeyboard()
    {
        float now = Time.RealtimeSinceStartup;
        if (clickedOnceToOpenKeyboard)
        {
            WendlesDebug.Log("zm[] time between clicks = " + (now - firstClickTimeToOpenKeyboard));
            if (now - firstClickTimeToOpenKeyboard <= _box.doubleClickLimitToOpenKeyboard)
            {
                Manager.OpenKeyBoard();
                clickedOnceToOpenKeyboard = false;
                return;
            }
        }
        clickedOnceToOpenKeyboard = true;
        firstClickTimeToOpenKeyboard = now;
    }
}
