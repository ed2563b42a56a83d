using System.Collections;
using Engine;
using Settings;

/// <summary>The buttons of the plain rating popup "ReviewClean".</summary>
public class ReviewCleanView : Component
{
    public void BtnRate() => ReviewRateManager.StartExternalAppRating();
    public void BtnClose() => PopupManager.Instance!.CloseAllPopups();
}
