using Engine;
using Engine.UI;
using Settings;
using WendleTools;

/// <summary>The gallery share popup's buttons: which show, what they share, and the general-share button's look.</summary>
public partial class SocialManager
{
    // The gallery popup's buttons, one per method; a lite app uses its main method's button. Set in the scene.
    public Button? galleryFacebookButton, galleryWhatsappButton, galleryTwitterButton, galleryEmailButton, galleryPuzzleButton,
        galleryPrintButton, galleryTelegramButton, gallerySignalButton, galleryInstagramButton, galleryLineButton, gallerySnapchatButton,
        galleryFacebookMessengerButton, galleryWeChatButton, galleryVKontakteButton, galleryPinterestButton, galleryGeneralShareButton;

    /// <summary>The general-share button's two looks: the older one, and the newer one the remote setting asks for.</summary>
    public ShareButtonLook generalShareButton1 = ShareButtonLook.Classic, generalShareButton2 = ShareButtonLook.New;

    /// <summary>The look the general-share buttons of the gallery popup wear.</summary>
    public ShareButtonLook GeneralShareLook { get; private set; } = ShareButtonLook.Classic;
    public bool NewGeneralShareLook => GeneralShareLook == generalShareButton2;

    /// <summary>The gallery popup's shown buttons, as it shows them: the apps in list order, then the other methods.</summary>
    public List<SharingMethod> GalleryButtons =>
        SharingMethodsData == null ? new List<SharingMethod>() : ShownInOrder(SharingMethodsData, e => e.Button is { SceneObject.ActiveSelf: true });

    public Button? GalleryButtonOf(SharingMethod method) => method switch
    {
        SharingMethod.Facebook or SharingMethod.FacebookLite => galleryFacebookButton,
        SharingMethod.Whatsapp => galleryWhatsappButton,
        SharingMethod.Twitter => galleryTwitterButton,
        SharingMethod.Email => galleryEmailButton,
        SharingMethod.Puzzle => galleryPuzzleButton,
        SharingMethod.Print => galleryPrintButton,
        SharingMethod.Telegram => galleryTelegramButton,
        SharingMethod.Signal => gallerySignalButton,
        SharingMethod.Instagram => galleryInstagramButton,
        SharingMethod.Line or SharingMethod.LineLite => galleryLineButton,
        SharingMethod.Snapchat => gallerySnapchatButton,
        SharingMethod.FacebookMessenger or SharingMethod.FacebookMessengerlite => galleryFacebookMessengerButton,
        SharingMethod.WeChat => galleryWeChatButton,
        SharingMethod.VKontakte => galleryVKontakteButton,
        SharingMethod.Pinterest or SharingMethod.PinterestLite => galleryPinterestButton,
        SharingMethod.General => galleryGeneralShareButton,
        _ => null,
    };

    /// <summary>Lays out the gallery share popup from the list: every listed button hidden, then those the layout shows.</summary>
    public void InitSharePopup()
    {
        var list = SharingMethodsData;
        if (list == null || list.Count == 0) return;
        foreach (var e in list) e.Button?.SceneObject.SetActive(false);
        LayOut(list, finishPanel: false, e => e.Button is { SceneObject.ActiveSelf: true }, e => SetupPopupSharingButton(e, true));
    }

    /// <summary>
    /// Shows or hides an entry's gallery button; a shown one shares the drawing whose tile opened the popup with
    /// the entry's method, and the gallery tells what the share did.
    /// </summary>
    public void SetupPopupSharingButton(SharingMethodModel entry, bool visible)
    {
        var button = entry.Button;
        if (button == null) return;
        button.SceneObject.SetActive(visible);
        button.OnClick.RemoveAllListeners();
        if (visible)
            button.OnClick.AddListener(() =>
                GalleryShare.Report(ShareColoringPage(entry.Method, InitColoringpageIndex.instance!.CurrentActiveThumbnail, "Gallery")));
        WendlesDebug.Log(string.Format("Share method {0} set visible:{1} at gallery popup", entry.Method, visible));
    }

    /// <summary>Outside the simple theme, the newer look while the remote setting asks for it, else the older one.</summary>
    public void SetGeneralShareButton()
    {
        if (SettingsTheme.IsSimpleTheme) return;
        GeneralShareLook = RemoteSettings.settings.enable_newgeneralshare ? generalShareButton2 : generalShareButton1;
    }
}
