using System.Numerics;
using Engine;
using ColoringBook.Ui;

namespace ColoringBook;

/// <summary>The ad service, the review prompt and the promotional popups of the main scene.</summary>
public static class HouseAdScene
{
    public static void Build(Scene scene, ShellFrame shell)
    {
        var adsObj = new SceneObject("Advertising", scene);
        var ads = adsObj.AddComponent<AdvertisingManager>();
        adsObj.AddComponent<HouseAdView>().Ads = ads;
        // The screens lay themselves out above the room the banner keeps.
        shell.Ads = ads;

        new SceneObject("Review", scene).AddComponent<ReviewRateManager>();

        new SceneObject("Local notifications", scene).AddComponent<LocalNotificationManager>();
        var card = new SceneObject("Notification card", scene).AddComponent<NotificationCardView>();
        shell.NotificationCard = card;

        // The rating popups: the one the review entry opens, and the one promotions may offer.
        var popups = new SceneObject("Review popups", scene);
        Popup<PopupScreen>(popups, PopupType.ReviewClean);
        Popup<PromoPopupScreen>(popups, PopupType.Review);
        shell.Review = popups.AddComponent<ReviewView>();
        shell.ReviewClean = popups.AddComponent<ReviewCleanView>();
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
