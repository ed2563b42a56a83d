/*
 * Shows and hides a backdrop together with the panel; closing clears the shared open-popup record
 * only if it still names this popup, sparing another's entry.
 */
using Settings;
using Engine;

/// <summary>The information panel.</summary>
public class IosInfoPopupView : ClosingPopupView
{
    public SceneObject? BackGroundOpacity;

    protected override void OnEnable() => BackGroundOpacity?.SetActive(true);
    protected override void OnDisable() => BackGroundOpacity?.SetActive(false);

    public override void ClosePopup()
    {
        SceneObject.SetActive(false);
        if (PopupScreen.currentlyOpenPopup == PopupType.IosInfoPopup) PopupScreen.currentlyOpenPopup = PopupType.none;
    }

    public void BtnRequestSupport() { }
}
