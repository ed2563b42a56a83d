using Engine;

/// <summary>
/// The mandala creator as far as the shell needs it: the OK-button state and its event, whether a mandala
/// can be coloured, and the home button's flow.
/// </summary>
public class MandalaCreator : Singleton<MandalaCreator>
{
    public delegate void CreatedMandalaReady(bool ready);

    public static event CreatedMandalaReady? OnCreatedMandalaReadyForColoring;

    private bool okButtonStatus;
    public bool isMandalaAvailableForColoring => okButtonStatus;

    public void SetOkButtonStatus(bool status)
    {
        if (status != okButtonStatus) OnCreatedMandalaReadyForColoring?.Invoke(status);
        okButtonStatus = status;
    }

    public void handleHomeButtonWhenCreating()
    {
        if (DrawerMain.IsCanvasClear) WindowManager.Instance?.SwitchToPage(WindowManager.ScreenType.index);
        else PopupManager.Instance?.OpenPopup(PopupType.SaveMandalaGoingHome, null, null);
    }

    internal static void ResetStatics() => OnCreatedMandalaReadyForColoring = null;
}
