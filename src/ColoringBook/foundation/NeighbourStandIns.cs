using Engine;

// Least forms of neighbouring types the shell calls, kept only until their own code is merged:
// each one is removed when the real type arrives.

public static class ReviewRateManager
{
    public static void AskForReview() => PopupManager.Instance?.OpenPopup(PopupType.ReviewClean, null, null);
    public static void ShowReviewViaAppMarketUrl() { }
}


public class PromoPopupScreen : PopupScreen
{
    public static int SecondsLastPromo;
    public bool dontAsk;
    public override void Show()
    {
        if (dontAsk) return;
        base.Show();
        SecondsLastPromo = ShellClock.SecondsSince2015();
    }
    public void SetNoMore() { dontAsk = true; PopupManager.Instance?.AllPromoScreens.Remove(Type); }
}

public static class TextManager
{
    public static bool IsInEditMode;
    public static void DeactivateTextEditMode(bool a, bool b) { IsInEditMode = false; }
}



