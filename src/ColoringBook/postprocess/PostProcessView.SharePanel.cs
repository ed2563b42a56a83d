using Engine.UI;
using Settings;

/// <summary>The share panel of the post-processing screen: its buttons, laid out once from the share list, and the general-share look.</summary>
public partial class PostProcessView
{
    // The finish panel's buttons, one per method; a lite app uses its main method's button. Set in the template.
    public Button? FinishPPFacebookShare, FinishPPWhatsappShare, FinishPPTwitterButton, FinishPPEmailButton, FinishPPPuzzleButton,
        FinishPPPrintButton, FinishPPTelegramButton, FinishPPSignalButton, FinishPPInstagramButton, FinishPPLineButton,
        FinishPPSnapchatButton, FinishPPFacebookMessengerButton, FinishPPWeChatButton, FinishPPVKontakteButton, FinishPPPinterestButton;
    public Button? galleryGeneralShareButton;

    public ShareButtonLook generalShareButton1 = ShareButtonLook.Classic, generalShareButton2 = ShareButtonLook.New;

    /// <summary>The look of the panel's general-share button.</summary>
    public ShareButtonLook GeneralShareLook { get; private set; } = ShareButtonLook.Classic;
    public bool NewGeneralShareLook => GeneralShareLook == generalShareButton2;

    private List<SocialManager.SharingMethodModel>? _shareList;

    /// <summary>The share methods of the share panel, in the order they are shown: the apps, then the other methods.</summary>
    public List<SocialManager.SharingMethod> ShareButtons =>
        _shareList == null ? new List<SocialManager.SharingMethod>() : SocialManager.ShownInOrder(_shareList, e => FinishButtonOf(e.Method) is { SceneObject.ActiveSelf: true });

    public Button? FinishButtonOf(SocialManager.SharingMethod method) => method switch
    {
        SocialManager.SharingMethod.Facebook or SocialManager.SharingMethod.FacebookLite => FinishPPFacebookShare,
        SocialManager.SharingMethod.Whatsapp => FinishPPWhatsappShare,
        SocialManager.SharingMethod.Twitter => FinishPPTwitterButton,
        SocialManager.SharingMethod.Email => FinishPPEmailButton,
        SocialManager.SharingMethod.Puzzle => FinishPPPuzzleButton,
        SocialManager.SharingMethod.Print => FinishPPPrintButton,
        SocialManager.SharingMethod.Telegram => FinishPPTelegramButton,
        SocialManager.SharingMethod.Signal => FinishPPSignalButton,
        SocialManager.SharingMethod.Instagram => FinishPPInstagramButton,
        SocialManager.SharingMethod.Line or SocialManager.SharingMethod.LineLite => FinishPPLineButton,
        SocialManager.SharingMethod.Snapchat => FinishPPSnapchatButton,
        SocialManager.SharingMethod.FacebookMessenger or SocialManager.SharingMethod.FacebookMessengerlite => FinishPPFacebookMessengerButton,
        SocialManager.SharingMethod.WeChat => FinishPPWeChatButton,
        SocialManager.SharingMethod.VKontakte => FinishPPVKontakteButton,
        SocialManager.SharingMethod.Pinterest or SocialManager.SharingMethod.PinterestLite => FinishPPPinterestButton,
        SocialManager.SharingMethod.General => galleryGeneralShareButton,
        _ => null,
    };

    /// <summary>Lays out the share panel once, from the share list of this moment: as the gallery popup, with six slots and Print always shown.</summary>
    public void SetupShareButtons()
    {
        WendleTools.WendlesDebug.Log("123: SocialManager: init finishscreen");
        _shareList = SocialManager.Instance!.SharingMethodsData;
        if (_shareList == null || _shareList.Count == 0) return;
        foreach (var e in _shareList) FinishButtonOf(e.Method)?.SceneObject.SetActive(false);
        SocialManager.LayOut(_shareList, finishPanel: true, e => FinishButtonOf(e.Method) is { SceneObject.ActiveSelf: true }, e => SetupPopupSharingButton(e, true));
    }

    /// <summary>Shows or hides an entry's panel button; a shown one saves a pending change of the final picture, then shares the drawing.</summary>
    public void SetupPopupSharingButton(SocialManager.SharingMethodModel entry, bool visible)
    {
        var button = FinishButtonOf(entry.Method);
        if (button == null) return;
        button.SceneObject.SetActive(visible);
        button.OnClick.RemoveAllListeners();
        var method = entry.Method;
        if (visible) button.OnClick.AddListener(() => SharePressed(method));
    }

    /// <summary>Outside the simple theme, the newer look while the remote setting asks for it, else the older one.</summary>
    public void SetGeneralShareButton()
    {
        if (SettingsTheme.IsSimpleTheme) return;
        GeneralShareLook = RemoteSettings.settings.enable_newgeneralshare ? generalShareButton2 : generalShareButton1;
    }

    /// <summary>A share-panel button: the final picture is saved first when a change is pending, then shared.</summary>
    public SocialManager.ShareResult SharePressed(SocialManager.SharingMethod method)
    {
        PostProcessManager.Instance!.SavePostProcessFinalDrawing(false);
        LastShareResult = SocialManager.Instance!.ShareColoringPage(method, CurrentPage, "FinishScreenPP");
        return LastShareResult;
    }

    public void BtnStartToPuzzle() => SharePressed(SocialManager.SharingMethod.Puzzle);
}
