/*
 * Each button plays its sound, then passes the answer to PopupManager; the view itself clears
 * nothing and needs both manager instances set.
 */
using Engine;

/// <summary>The buttons of the clear-drawing question.</summary>
public class ClearView : Component
{
    public void BtnClose()
    {
        SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
        PopupManager.Instance!.ShowClearPopup(false);
    }

    public void BtnYes()
    {
        SoundManager.Instance!.PlayEffect(SoundType.Delete);
        PopupManager.Instance!.BtnUserPressedConfirm();
    }
}
