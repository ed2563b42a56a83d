using System.Numerics;
using Engine;
using ColoringBook.Ui;

namespace ColoringBook;

/// <summary>The ad service, the review prompt and the promotional popups of the main scene.</summary>
public static class HouseAdScene
{
    public static void Build(Scene scene)
    {
        var adsObj = new SceneObject("Advertising", scene);
        var ads = adsObj.AddComponent<AdvertisingManager>();
        adsObj.AddComponent<HouseAdView>().Ads = ads;
        // The screens lay themselves out above the room the banner keeps.
        ShellLayout.BottomInset = () => ads.IsDestroyed ? 0f : ads.BannerRoomPixels;

        new SceneObject("Review", scene).AddComponent<ReviewRateManager>();

        new SceneObject("Local notifications", scene).AddComponent<LocalNotificationManager>();
        var card = new SceneObject("Notification card", scene).AddComponent<NotificationCardView>();
        ShellView.OverlayAt = p => !card.IsDestroyed && card.Current != null && NotificationCardView.CardRect(ShellLayout.Current).Contains(ShellLayout.ToLayout(p));

        // The rating popups: the one the review entry opens, and the one promotions may offer.
        var popups = new SceneObject("Review popups", scene);
        Popup<PopupScreen>(popups, PopupType.ReviewClean);
        Popup<PromoPopupScreen>(popups, PopupType.Review);
        var review = popups.AddComponent<ReviewView>();
        var clean = popups.AddComponent<ReviewCleanView>();
        ShellView.ServicePopup = type => type switch
        {
            PopupType.Review => new ShellView.ServicePopupContent("Enjoying the app?",
                "If you like colouring here, a rating helps others find it.",
                "Not now", review.BtnNotNow, "Rate", review.BtnRate, "Don't ask again", review.BtnDontAsk),
            PopupType.ReviewClean => new ShellView.ServicePopupContent("Rate the app",
                "Thank you for colouring with us! Would you give the app a rating?",
                "Close", clean.BtnClose, "Rate", clean.BtnRate),
            _ => null,
        };
    }

    // Made inactive so that the popup knows its type when it is created.
    private static void Popup<T>(SceneObject parent, PopupType type) where T : PopupScreen, new()
    {
        var o = SceneObject.CreateChild("Popup " + type, parent.Transform);
        o.SetActive(false);
        var p = o.AddComponent<T>();
        p.Type = type;
        p.TriggerName = "show" + type;
        o.SetActive(true);
    }
}
