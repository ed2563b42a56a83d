using Engine;

/// <summary>The canvas tool bar's sound button: opens the sound popup and gives its icon a shake.</summary>
public class ToolBarSoundSettingsView : Component
{
    public Transform? icon;
    public bool previousCompleted = true;

    public void BtnSoundSettings()
    {
        PopupManager.Instance!.OpenSoundSettingsPopup();
        if (previousCompleted && icon != null)
            icon.PunchRotation(new System.Numerics.Vector3(0, 0, 30), 0.3f, 1, 0f).OnComplete(() => previousCompleted = true);
        previousCompleted = false;
    }
}
