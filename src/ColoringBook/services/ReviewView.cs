using System.Collections;
using Engine;
using Settings;

/// <summary>The buttons of the "Review" promo popup.</summary>
public class ReviewView : Component
{
    public void BtnClose() => PopupManager.Instance!.ShowReviewPopup(false);
    public void BtnNotNow() => PopupManager.Instance!.ShowReviewPopup(false);
    public void BtnDontAsk() => PopupManager.Instance!.DontAskReviewPopup();
    /// <summary>The rate button: the app's store page.</summary>
    public void BtnRate() => ReviewRateManager.StartExternalAppRating();
}
