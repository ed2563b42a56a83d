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

        // The other-apps popup, only when the build lists apps to promote: the promotion moments and the
        // more-apps button open it.
        var apps = CrossPromotionApps.Load();
        if (apps.Count == 0) return;
        var other = SceneObject.CreateChild("Popup " + PopupType.OtherApps, popups.Transform);
        other.SetActive(false);
        var screen = other.AddComponent<PromoPopupScreen>();
        screen.Type = PopupType.OtherApps;
        screen.TriggerName = "show" + PopupType.OtherApps;
        var promo = other.AddComponent<PopupOurAppsCrossPromotion>();
        promo.GooglePlayPackageName = apps.Select(a => a.PackageName).ToList();
        promo.IconPackageName = apps.Select(a => a.Icon).ToList();
        promo.TermPackageNameTitle = apps.Select(a => a.TitleTerm).ToList();
        promo.PanelSingleAppPromotion = SceneObject.CreateChild("Single app", other.Transform);
        promo.PanelMultipleAppsPromotion = SceneObject.CreateChild("Apps", other.Transform);
        shell.CrossPromotion = promo;
        shell.MoreApps = other.AddComponent<MoreAppsView>();
        other.SetActive(true);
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
